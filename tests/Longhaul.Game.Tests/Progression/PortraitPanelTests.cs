/*
 * Runs the portrait editor and the portrait view against real bundle files written to a temporary
 * folder. The chosen indexes live in the avatar creator, so an editor test loads a profile there,
 * refreshes the panel, presses its buttons and then compares slot images and bundle reference
 * counts. The view tests need no bundles: they hand over textures at chosen frames and check when
 * icon and portrait change. The bundle library and the templates are static state, set up in the
 * constructor and cleared in Dispose.
 */
using Longhaul.Company;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Bundles;
using Longhaul.Engine.Rendering;
using Longhaul.Engine.UI;
using Longhaul.Game.Tests.Core;
using Longhaul.Progression;
using Longhaul.Screens;
using static Longhaul.Game.Tests.Progression.AvatarFixture;
using Gender = Longhaul.Core.TruckDriverGenderType;
using Settings = Longhaul.Progression.DynamicCharactersCreationSettings;

namespace Longhaul.Game.Tests.Progression;

/// <summary>
/// The portrait editor's six slots over the small character settings, every layer image a tiny texture in its own
/// bundle, so the slots' images and the bundles' references can be read; and the portrait view waiting for its texture.
/// </summary>
public sealed class PortraitPanelTests : GameTestRuntime
{
    /// <summary>
    /// A fresh name for each test instance, so no two tests write to or delete the same folder.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "longhaul-portrait-panel-" + Guid.NewGuid().ToString("N"));
    private readonly Settings settings = Build();
    private readonly AssetBundleManager bundles;
    private readonly AvatarCreatorManager creator;

    public PortraitPanelTests()
    {
        Settings.Instance = settings;
        var platform = Path.Combine(folder, "Linux");
        var writer = new BundleWriter(platform);
        // Gathers the layer images of both genders. Elements with no image or an empty asset name
        // are left out, as there is nothing to put in a bundle for them.
        var images = settings.maleAvatarParts.Concat(settings.femaleAvatarParts).SelectMany(c => c.avatarElements)
            .Select(e => e.SpriteElement).Where(a => a != null && a.AssetName != "").ToList();
        foreach (var image in images)
        {
            var (bundle, asset) = (image!.AssetBundleName, image.AssetName);
            writer.AddTemplate(bundle, asset);
            // The texture carries the asset's name, which is how Shown can tell from a slot which
            // element it displays.
            BundleAssetReaders.RegisterTemplate(bundle, asset, () => new Texture2D(4, 4) { Name = asset });
        }
        // The manifest follows the last template so that it covers all of them, and the library is
        // opened on the finished folder before the bundle manager starts.
        writer.WriteManifest();
        AssetBundleLibrary.Current = new AssetBundleLibrary(platform);
        bundles = StartBundleManager();
        creator = new SceneObject("avatar creator").AddComponent<AvatarCreatorManager>();
    }

    public override void Dispose()
    {
        // The fixture's own teardown runs first, while the library, templates and files it may
        // still use are there.
        base.Dispose();
        BundleAssetReaders.ClearTemplates();
        AssetBundleLibrary.Current = null!;
        if (Directory.Exists(folder)) Directory.Delete(folder, true);
    }

    private static AvatarGeneration Panel()
    {
        var root = new SceneObject("panel", typeof(RectTransform));
        var panel = root.AddComponent<AvatarGeneration>();
        Image Slot(string name) => new SceneObject(name, typeof(RectTransform)).AddComponent<Image>();
        (panel.faceContent, panel.eyesContent, panel.hairContent) = (Slot("face"), Slot("eyes"), Slot("hair"));
        (panel.headContent, panel.beardContent, panel.clothContent) = (Slot("head"), Slot("beard"), Slot("cloth"));
        return panel;
    }

    /// <summary>
    /// The order is face, eyes, hair, head, beard, cloth. Expected arrays, slot indexes and the
    /// list of layer bundles in the tests all rely on it.
    /// </summary>
    private static Image[] Slots(AvatarGeneration panel) =>
        [panel.FaceContent!, panel.EyesContent!, panel.HairContent!, panel.HeadContent!, panel.BeardContent!, panel.ClothContent!];

    /// <summary>What each slot shows: the image's name, or "-" for a see-through slot.</summary>
    private static string[] Shown(AvatarGeneration panel) =>
        Slots(panel).Select(s => s.Color.A == 0f || s.Sprite == null ? "-" : s.Sprite.Texture.Name).ToArray();

    /// <summary>
    /// The profile goes into the creator before the panel is refreshed, because the panel draws the
    /// creator's current choice.
    /// </summary>
    private AvatarGeneration Editing(AvatarProfile profile)
    {
        creator.LoadAvatarProfile(profile);
        var panel = Panel();
        panel.UpdateAvatarView();
        return panel;
    }

    private int References(string bundle) => bundles.GetAssetBundleReferenceCount(bundle);

    [Fact]
    public void A_layer_button_redraws_its_own_slot_and_the_face_redraws_all_of_them()
    {
        // The old face with the grey hair that only it allows.
        var panel = Editing(Profile(Gender.MAN, 2, 0, 2, 1, 0, 0));
        Assert.Equal(["m_face_old", "m_eyes_0", "m_hair_grey", "m_cap", "-", "m_shirt"], Shown(panel));
        // Keeps the sprite objects and not just their names, so a slot that was needlessly
        // reloaded with the same image is found out.
        var before = Slots(panel).Select(s => s.Sprite).ToArray();

        panel.NextEyes();
        Assert.Equal(["m_face_old", "m_eyes_1", "m_hair_grey", "m_cap", "-", "m_shirt"], Shown(panel));
        var after = Slots(panel).Select(s => s.Sprite).ToArray();
        // Indexes 0, 2, 3 and 5 are face, hair, head and cloth. The eyes at 1 were meant to
        // change, and the beard slot at 4 shows nothing.
        Assert.All(new[] { 0, 2, 3, 5 }, i => Assert.Same(before[i], after[i]));
        // The slot let its old image go as it took the new one: one reference held on the layer's bundle.
        Assert.Equal(1, References("m_eyes"));

        // The next face does not allow the grey hair: the hair slot follows the creator's clamped choice.
        panel.NextFace();
        Assert.Equal("m_face_a", Shown(panel)[0]);
        // The expected hair is asked of the creator, since the rule is that the panel follows its
        // choice, whichever hair that is.
        Assert.Equal(creator.GetHairImageAB().AssetName, Shown(panel)[2]);
        Assert.NotEqual("m_hair_grey", Shown(panel)[2]);
        Assert.All(new[] { "m_face", "m_eyes", "m_hair", "m_head", "m_cloth" }, b => Assert.Equal(1, References(b)));
    }

    [Fact]
    public void Switching_the_gender_twice_comes_back_and_each_gender_shows_its_own_elements()
    {
        // Eyes index 2 is the one that must give way: the woman's list ends up at w_eyes_1, while
        // face 1 and hair 1 exist for both genders.
        var panel = Editing(Profile(Gender.MAN, 1, 2, 1, 0, 1, 1));
        var man = Shown(panel);

        panel.ChangeGender();
        Assert.Equal(Gender.WOMAN, creator.CurentAvatarGender);
        // The man's indexes clamp to the woman's shorter lists.
        Assert.Equal(["w_face_b", "w_eyes_1", "w_hair_1"], Shown(panel)[..3]);
        // An empty slot is compared with its own dash and so passes; any other name must carry the
        // woman's prefix.
        Assert.All(Shown(panel), name => Assert.StartsWith(name == "-" ? "-" : "w_", name));

        panel.ChangeGender();
        Assert.Equal(Gender.MAN, creator.CurentAvatarGender);
        // Only the face has to be the very image from before. The other slots need only show a
        // man's element or nothing.
        Assert.Equal(man[0], Shown(panel)[0]);
        Assert.All(Shown(panel), name => Assert.StartsWith(name == "-" ? "-" : "m_", name));
    }

    [Fact]
    public void An_element_without_an_image_leaves_its_slot_see_through_and_the_others_shown()
    {
        // Index 0 of the head and beard lists has no image, hence the two zeros in the expected
        // alphas.
        var panel = Editing(Profile(Gender.MAN, 0, 0, 0, 0, 0, 0));
        var alphas = Slots(panel).Select(s => s.Color.A).ToArray();
        Assert.Equal([1f, 1f, 1f, 0f, 0f, 1f], alphas);
    }

    [Fact]
    public void Destroying_the_panel_gives_back_the_six_images_it_holds()
    {
        var panel = Editing(Profile(Gender.MAN, 0, 1, 1, 1, 1, 1));
        // The random choice may leave slots empty, so the expected reference counts are worked out
        // from what the panel shows, not from fixed names.
        panel.RandomizeAvatar();
        panel.NextCloth();
        string[] layers = ["m_face", "m_eyes", "m_hair", "m_head", "m_beard", "m_cloth"];
        // One reference for each slot that shows an image, none for an empty one.
        var shown = Shown(panel);
        Assert.Equal(shown.Select(n => n == "-" ? 0 : 1), layers.Select(References));

        SceneObject.Destroy(panel.SceneObject);
        // Destruction is given a frame to take effect before the references are counted.
        Runtime.Step(1);
        Assert.All(layers, b => Assert.Equal(0, References(b)));
    }

    [Fact]
    public void Without_the_creator_the_buttons_do_nothing_and_confirming_only_closes_the_panel()
    {
        // Removed immediately, without waiting for a frame, so the creator is already gone when
        // the panel is first used.
        SceneObject.DestroyImmediate(creator.SceneObject);
        var panel = Panel();
        panel.NextFace();
        panel.RandomizeAvatar();
        Assert.All(Slots(panel), s => Assert.Null(s.Sprite));
        // There is no creator to confirm the choice to, but the panel must still close.
        panel.ChangeAvatar();
        Assert.False(panel.SceneObject.ActiveSelf);
    }

    // ---- The portrait view

    private static (AvatarUpdaterView View, SceneObject Icon, Image Portrait) View()
    {
        var view = new SceneObject("portrait view", typeof(RectTransform)).AddComponent<AvatarUpdaterView>();
        view.loadingIcon = new SceneObject("loading icon");
        view.driverPortrait = new SceneObject("portrait", typeof(RectTransform)).AddComponent<Image>();
        return (view, view.loadingIcon, view.driverPortrait);
    }

    private static Texture2D Picture(string name) => new(8, 8) { Name = name };

    [Fact]
    public void The_view_shows_the_loading_icon_until_the_portrait_exists_and_the_portrait_in_that_frame()
    {
        var (view, icon, portrait) = View();
        var ready = new PlayerData();
        // The texture exists before the request, so the portrait must appear within the call
        // itself, with no frame run in between.
        ready.SetAvatarTexture(Picture("ready"));
        view.UpdateAvatarForPlayer(ready);
        Assert.Equal((false, "ready"), (icon.ActiveSelf, portrait.Sprite?.Texture.Name));

        var player = new PlayerData();
        view.UpdateAvatarForPlayer(player);
        for (var frame = 0; frame < 3; frame++)
        {
            // Looked at before each step, so the first pass also proves that the icon comes on in
            // the call and not a frame later.
            Assert.True(icon.ActiveSelf, $"frame {frame}: the loading icon shows");
            Runtime.Step(1);
        }
        player.SetAvatarTexture(Picture("merged"));
        Runtime.Step(1);
        Assert.Equal((false, "merged"), (icon.ActiveSelf, portrait.Sprite?.Texture.Name));
    }

    [Fact]
    public void A_request_for_another_driver_replaces_the_wait_for_the_first()
    {
        var (view, icon, portrait) = View();
        var first = new TruckDriver();
        var second = new TruckDriver();
        view.UpdateAvatarForDriver(first);
        Runtime.Step(1);
        view.UpdateAvatarForDriver(second);
        // The first driver's portrait arrives after the view has moved on to the second. Two
        // frames give a leftover wait time to show it wrongly.
        first.SetupAvatarDriverTexture(Picture("first"));
        Runtime.Step(2);
        Assert.Null(portrait.Sprite);
        Assert.True(icon.ActiveSelf);

        second.SetupAvatarDriverTexture(Picture("second"));
        Runtime.Step(2);
        Assert.Equal("second", portrait.Sprite?.Texture.Name);
    }

    [Fact]
    public void A_portrait_let_go_of_counts_as_missing_and_the_view_waits_for_the_next()
    {
        var (view, icon, portrait) = View();
        var player = new PlayerData();
        var old = Picture("old");
        player.CacheAvatarTexture = old;
        // The record still holds a reference to the destroyed texture, so a plain test for a
        // missing reference would take it for a portrait.
        old.Destroy();
        view.UpdateAvatarForPlayer(player);
        Runtime.Step(1);
        Assert.True(icon.ActiveSelf);
        Assert.Null(portrait.Sprite);
        player.CacheAvatarTexture = Picture("new");
        Runtime.Step(1);
        Assert.Equal("new", portrait.Sprite?.Texture.Name);
    }
}
