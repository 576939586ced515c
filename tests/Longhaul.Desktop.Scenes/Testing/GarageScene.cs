using System.Numerics;
using Longhaul.Composition;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.UI;
using Longhaul.Progression;
using Longhaul.Save;
using Longhaul.Trucks;

namespace Longhaul.Desktop.Testing;

/// <summary>
/// The player's truck on a stage with the part and skin grids beside it, over the game's persistent set and the
/// data folder's profile ("Testing/Garage"). A part picked from the list is previewed on the truck; Buy pays for it
/// and installs it in the truck's saved tree, Install fits one the truck owns, Cancel puts the truck back as it was.
/// A skin picked is shown on the truck at once and is paid and kept the same way. Every install saves the profile,
/// so the next start on the same folder shows the truck as it was left. A folder without a profile gets a new driver
/// with <see cref="StartMoney"/>. Each step is logged with the prefix "Garage: ".
/// </summary>
public static partial class GarageScene
{
    public const string Name = TestScenes.Prefix + "Garage";
    public const string LogPrefix = "Garage: ";
    public const long StartMoney = 20_000;

    /// <summary>The sockets the part list offers, by their path on the truck, in the order of their tabs.</summary>
    public static readonly string[] SocketPaths = ["Bumper", "Visor", "Roof", "Exhaust"];

    public static void Register() => SceneManager.Register(Name, _ => Build());

    private static void Build()
    {
        PersistentSetTemplates.SpawnRoot();
        new SceneObject("EventSystem").AddComponent<EventSystem>();
        var (camera, _) = YardSceneParts.LitYard(200f, 34f);
        // The stage sits between the two panels: the truck's nose, roof and near side face the camera.
        camera.Transform.Position = new Vector3(-15f, 7.6f, 15f);
        camera.Transform.LookAt(new Vector3(0f, 1.6f, 0.4f), Vector3.UnitY);
        new SceneObject("Garage Stage").AddComponent<Stage>();
    }

    /// <summary>One line of what the truck's outermost sockets show: "Bumper=ID_1 Visor=ID_10 ...".</summary>
    public static string Describe(IEnumerable<ObjectCustomizationSocket> sockets) =>
        string.Join(" ", sockets.Select(s => s.CurrentUniquePath() + "=" + (s.SpawnedPart == null ? "" : s.SpawnedPart.GUID)));

    /// <summary>
    /// Waits for the save manager to read the profile, then puts a working copy of the player's truck on the stage and
    /// holds the edit over it and the saved truck.
    /// </summary>
    private sealed partial class Stage : Behaviour
    {
        private TruckSetup? owned, copy;
        private SceneObject? truck;
        private CustomizationTreeChangeController? edit;
        private readonly List<ObjectCustomizationSocket> shownSockets = new();
        private int frames;
        private bool started;

        private ObjectCustomizationTree OwnedTree => owned!.GetCustomizationTree()!;
        private ObjectCustomizationTree CopyTree => copy!.GetCustomizationTree()!;

        protected override void OnUpdate()
        {
            // The save manager reads the global set and the profile on its first frame.
            if (started || ++frames < 3) return;
            var trucks = TrucksManager.Instance;
            if (ProfileManager.Instance is { } profiles && profiles.CurrentProfile == null)
            {
                profiles.CreateProfile(ProfileManager.ProfileCreationData.CreateNew("Ann", false, null));
                VirtualCurrencyManager.Instance!.Money = StartMoney;
                GameSaveManager.Instance!.SaveCurrentProfileGame();
                return;
            }
            if (trucks == null || trucks.CurrentPlayerTruckSetup == null) return;
            started = true;
            owned = trucks.CurrentPlayerTruckSetup;
            ShowTruck();
            BuildPanels();
        }

        private void ShowTruck()
        {
            // The saved tree keeps its working form open for the whole visit: accepting installs into it by path.
            OwnedTree.CreateSocketObjectStructure();
            copy = TruckFactoryManager.Instance!.GetTruckCopy(owned)!;
            copy.SceneObject.Name = "Stage Copy of " + owned!.TruckName;
            truck = TruckBuildManager.Instance!.BuildCustomizationTruck(copy)!;
            truck.Transform.Position = Vector3.Zero;
            truck.Transform.Rotation = Quaternion.Identity;
            // A stage holds its truck still: the yard has no ground to stand on.
            if (truck.GetComponent<Longhaul.Engine.Physics.RigidBody>() is { } body) body.IsKinematic = true;
            CopyTree.CreateSocketObjectStructure();
            edit = NewEdit();
            edit.SetSpawnedSocketsCustomizationTreeCopy();
            shownSockets.Clear();
            foreach (var path in SocketPaths)
                if (edit.BuiltObjectSockets.FirstOrDefault(s => s.CurrentUniquePath() == path) is { } socket) shownSockets.Add(socket);
            Log.Info(LogPrefix + "shows " + owned.TruckName + ": " + Describe(shownSockets) + " skin " + ShownSkin() + " paint " + Hex(copy.CustomizationSetup.ColorSetup.PrimaryMetalCoatColor));
        }

        private CustomizationTreeChangeController NewEdit() => new(truck!, OwnedTree, CopyTree);

        private string ShownSkin() => copy!.CustomizationSetup.TextureSetup.CurrentSkinTextureName is { Length: > 0 } skin ? skin : "none";

        protected override void OnDestroyed()
        {
            if (owned != null && owned.GetCustomizationTree() is { } tree) tree.DestroySocketObjectStructure();
        }

        // ---- Parts

        /// <summary>A part picked from the list is shown on the truck in place of any part shown before.</summary>
        private void PreviewPart(ObjectCustomizationSocket socket, ObjectCustomizationPartCache part)
        {
            CancelPart();
            edit = NewEdit();
            edit.ChangePart(edit.BuiltObjectSockets.FirstOrDefault(s => s.CurrentUniquePath() == socket.CurrentUniquePath()), part);
            edit.Preview();
            Log.Info(LogPrefix + "previews " + part.PartData.customizationPartID + " in " + socket.CurrentUniquePath());
        }

        private void CancelPart()
        {
            if (edit == null || edit.TreePartSetupController.CurrentPurchaseControllers.Count == 0) return;
            edit.Cancel();
            edit = NewEdit();
        }

        /// <summary>Pays for the part when the truck does not own it yet, then installs it and saves the profile.</summary>
        private bool InstallPart(ObjectCustomizationSocket socket, ObjectCustomizationPartCache part)
        {
            if (edit == null || edit.TreePartSetupController.CurrentPurchaseControllers.Count == 0) return false;
            var owns = Owns(part);
            if (!owns && !Pay(part)) return false;
            edit.Accept();
            edit = NewEdit();
            GameSaveManager.Instance!.SaveCurrentProfileGame();
            Log.Info(LogPrefix + (owns ? "installs " : "buys ") + part.PartData.customizationPartID + " in " + socket.CurrentUniquePath()
                + ": " + Describe(shownSockets) + ", saved tree " + string.Join(" ", OwnedTree.RootSocketsCache.Select(c => c.positionIdentifier + "=" + c.selectedPartGUID)));
            return true;
        }

        /// <summary>The truck's own parts, and those of the packs the player bought.</summary>
        private bool Owns(ObjectCustomizationPartCache part) =>
            CustomizationHelpers.IsPartOwnedByObject(part, OwnedTree) || CustomizationHelpers.IsPartOwnedByPlayer(part);

        /// <summary>A part costs its money price; a pack's part costs the pack, which brings the pack's other parts and skin along.</summary>
        private static bool Pay(ObjectCustomizationPartCache part)
        {
            var wallet = VirtualCurrencyManager.Instance!;
            var data = part.PartData;
            if (data.isPartOfPack)
            {
                var packPrice = CustomizationPackSettings.Instance.GetPackHardCurrencyPrice(data.packName);
                if (!wallet.HasEnoughHardCurrency(packPrice)) return Refused(data.customizationPartID, packPrice);
                wallet.SubstractHardCurrency(packPrice, VirtualCurrencyManager.VirtualCurrencySubstractType.CUSTOMIZATION);
                PlayerManager.Instance!.AddBoughtCustomizationPack(data.packName);
                return true;
            }
            if (!wallet.HasEnoughMoney(data.softCurrencyPrice)) return Refused(data.customizationPartID, data.softCurrencyPrice);
            wallet.SubstractMoney(data.softCurrencyPrice, VirtualCurrencyManager.VirtualCurrencySubstractType.CUSTOMIZATION);
            return true;
        }

        // ---- Skins

        /// <summary>The skin picked is drawn on the stage truck; the saved truck keeps its own until the skin is installed.</summary>
        private void PreviewSkin(CustomizationCollectionSettings.SkinEntry? skin) => Wear(copy!, skin);

        private static void Wear(TruckSetup setup, CustomizationCollectionSettings.SkinEntry? skin)
        {
            var customization = setup.CustomizationSetup;
            customization.TextureSetup.SetSkinTextureName(skin?.SkinName ?? "");
            customization.ColorSetup.OverrideSkinColor = skin is { OverrideSkinColor: true };
            if (skin != null) customization.ColorSetup.OverridenSkinColor = skin.OverridenSkinColor;
            if (TruckCustomizationManager.Instance is not { } manager) return;
            manager.RefreshTruckMaterialsColors(customization.ColorSetup);
            manager.RefreshTruckMaterialsTextures(customization.TextureSetup);
        }

        /// <summary>A bought skin is kept by the player for every truck it fits; a pack's skin is bought with its pack.</summary>
        private bool InstallSkin(CustomizationCollectionSettings.SkinEntry skin, bool bought)
        {
            var player = PlayerManager.Instance!;
            var wallet = VirtualCurrencyManager.Instance!;
            if (!bought)
            {
                if (skin.IsPartOfPack)
                {
                    var price = SkinSelectionMenuGrid.HardCurrencyPriceOf(skin);
                    if (!wallet.HasEnoughHardCurrency(price)) return Refused(skin.SkinName, price);
                    wallet.SubstractHardCurrency(price, VirtualCurrencyManager.VirtualCurrencySubstractType.CUSTOMIZATION);
                    player.AddBoughtCustomizationPack(skin.PackName);
                }
                else
                {
                    if (!wallet.HasEnoughMoney(skin.MoneyPrice)) return Refused(skin.SkinName, skin.MoneyPrice);
                    wallet.SubstractMoney(skin.MoneyPrice, VirtualCurrencyManager.VirtualCurrencySubstractType.CUSTOMIZATION);
                    player.AddBoughtTruckSkin(skin.SkinName);
                }
            }
            Wear(owned!, skin);
            Wear(copy!, skin);
            GameSaveManager.Instance!.SaveCurrentProfileGame();
            Log.Info(LogPrefix + (bought ? "installs skin " : "buys skin ") + skin.SkinName);
            return true;
        }

        // ---- Paint

        /// <summary>The paint is free: a colour picked is the truck's colour at once, on the stage and in the save.</summary>
        private void Paint(Color colour)
        {
            owned!.CustomizationSetup.ColorSetup.PrimaryMetalCoatColor = colour;
            copy!.CustomizationSetup.ColorSetup.PrimaryMetalCoatColor = colour;
            if (TruckCustomizationManager.Instance is { } manager) manager.RefreshTruckMaterialsColors(copy.CustomizationSetup.ColorSetup);
            GameSaveManager.Instance!.SaveCurrentProfileGame();
            Log.Info(LogPrefix + "paints " + Hex(colour));
        }

        private static string Hex(Color colour) => string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"#{(int)MathF.Round(colour.R * 255):X2}{(int)MathF.Round(colour.G * 255):X2}{(int)MathF.Round(colour.B * 255):X2}");

        private static bool Refused(string what, int price)
        {
            Log.Info(LogPrefix + "cannot pay " + price + " for " + what);
            return false;
        }
    }
}
