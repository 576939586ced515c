using System.Numerics;
using Longhaul.Company;
using Longhaul.Composition;
using Longhaul.Engine;
using Longhaul.Engine.Platform;
using Longhaul.Engine.Rendering;
using Longhaul.Engine.UI;
using Longhaul.Progression;
using Color = Longhaul.Engine.Color;
using Gender = Longhaul.Core.TruckDriverGenderType;

namespace Longhaul.Desktop.Testing;

/// <summary>
/// Portraits as the game builds them: the player's default portrait merged at once, shown at its own size and
/// saved as "portrait.png" in the data folder; then, once the drivers' pool has filled, six drivers for hire take
/// pooled avatars (men and women) and their portraits are merged one after the other within the driving budget.
/// </summary>
public static class PortraitsScene
{
    public const string Name = TestScenes.Prefix + "Portraits";
    public const string PortraitFile = "portrait.png";
    public const int Drivers = 6;
    public const int MaxFramesPerSecond = 100;
    public static readonly Color Backdrop = new(0.12f, 0.14f, 0.17f);
    /// <summary>Where the player's portrait stands (top left corner, 256 pixels square), in window pixels from the top left.</summary>
    public static readonly Vector2 PlayerCorner = new(40, 40);
    /// <summary>The drivers' portraits: 192 pixels square in a row of three, two rows, right of the player's.</summary>
    public static readonly Vector2 DriversCorner = new(360, 40);
    public const float DriverSize = 192, DriverGap = 24;

    public static void Register() => SceneManager.Register(Name, _ => Build());

    private static void Build()
    {
        PersistentSetTemplates.SpawnRoot();
        var canvas = UIObjects.CreateCanvas("Scene Canvas", new Vector2(1280, 720));
        var root = canvas.GetComponent<RectTransform>()!;
        UIObjects.CreateImage("Backdrop", root, Backdrop).RectTransform.Stretch();

        var creator = AvatarCreatorManager.Instance!;
        creator.CreateNewAvatarState(true);
        creator.LoadAvatar();
        creator.CreateNewAvatarState(false);
        creator.LoadAvatarImageProfileImmediate();
        var portrait = PlayerManager.Instance!.Data.CacheAvatarTexture!;
        Save(portrait, Path.Combine(DataFolder.Ensure(), PortraitFile));
        Place(UIObjects.CreateImage("Player Portrait", root, Color.White, Sprite.Create(portrait)), PlayerCorner, 256);

        var images = new Image[Drivers];
        for (int i = 0; i < Drivers; i++)
        {
            var corner = DriversCorner + new Vector2(i % 3 * (DriverSize + DriverGap), i / 3 * (DriverSize + DriverGap + 40));
            images[i] = UIObjects.CreateImage("Driver " + i, root, new Color(0.2f, 0.23f, 0.27f));
            Place(images[i], corner, DriverSize);
            var label = UIObjects.CreateText("Driver Name " + i, root, "", 18, new Color(0.9f, 0.92f, 0.95f), TextAnchor.MiddleCenter);
            label.RectTransform.Place(new Vector2(0, 1), new Vector2(DriverSize, 30), new Vector2(corner.X, -(corner.Y + DriverSize + 6)));
            images[i].SceneObject.AddComponent<NameSlot>().Label = label;
        }
        creator.RunGenerateAvatarDrivers();
        var script = new SceneObject("Portraits Script").AddComponent<Script>();
        script.Images = images;
    }

    private static void Place(Image image, Vector2 corner, float size) =>
        image.RectTransform.Place(new Vector2(0, 1), new Vector2(size, size), new Vector2(corner.X, -corner.Y));

    /// <summary>The texture as a PNG file, whose rows run from the top down.</summary>
    private static void Save(Texture2D texture, string file)
    {
        var pixels = texture.GetPixels32();
        var rows = new Color32[pixels.Length];
        for (int y = 0; y < texture.Height; y++)
            Array.Copy(pixels, (texture.Height - 1 - y) * texture.Width, rows, y * texture.Width, texture.Width);
        File.WriteAllBytes(file, ImageCodec.EncodePng(texture.Width, texture.Height, rows));
    }

    private sealed class NameSlot : Behaviour
    {
        public Longhaul.Engine.UI.Text? Label;
    }

    private sealed class Script : Behaviour
    {
        public Image[] Images = [];
        private bool started;
        private readonly System.Diagnostics.Stopwatch frameClock = System.Diagnostics.Stopwatch.StartNew();

        /// <summary>
        /// Frames last at least a hundredth of a second, so that a count of frames covers the pool's first second of
        /// real time on a fast machine too.
        /// </summary>
        protected override void OnLateUpdate()
        {
            var wait = TimeSpan.FromSeconds(1.0 / MaxFramesPerSecond) - frameClock.Elapsed;
            if (wait > TimeSpan.Zero) Thread.Sleep(wait);
            frameClock.Restart();
        }

        protected override void OnUpdate()
        {
            var creator = AvatarCreatorManager.Instance;
            if (started || creator == null || !creator.IsCreatedAllDriverAvatars) return;
            started = true;
            var settings = DynamicCharactersCreationSettings.Instance;
            settings.LoadCharactersNamesKey();
            var drivers = TruckDriversManager.Instance!.TruckDriversToEmploy;
            for (int i = 0; i < Drivers; i++)
            {
                var gender = i % 2 == 0 ? Gender.MAN : Gender.WOMAN;
                var identity = settings.SetRandomTruckDriverName(new TruckDriverProperties { Gender = gender });
                var driver = new TruckDriver();
                driver.SetupAvatarProfileDriver(creator.GetRandomAvatarProfileDrivers(gender));
                drivers.Add(driver);
                Images[i].SceneObject.GetComponent<NameSlot>()!.Label!.Value = identity.Name + " " + identity.Surname;
            }
            StartSequence(MergeAll(creator, drivers));
        }

        private System.Collections.IEnumerator MergeAll(AvatarCreatorManager creator, List<TruckDriver> drivers)
        {
            for (int i = 0; i < drivers.Count; i++)
            {
                var driver = drivers[i];
                yield return creator.GenerateAvatar(driver, i, (texture, index) =>
                {
                    drivers[index].SetupAvatarDriverTexture(texture);
                    if (texture == null) return;
                    Images[index].Sprite = Sprite.Create(texture);
                    Images[index].Color = Color.White;
                });
            }
        }
    }
}
