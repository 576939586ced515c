using Longhaul.Composition;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Bundles;
using Longhaul.Game.Tests.Core;

namespace Longhaul.Game.Tests.Flow;

/// <summary>Two template bundles standing for the driving screen's and the truck's, each template counting its builds.</summary>
public sealed class WorldTemplatesWarmUpTests : GameTestRuntime
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "longhaul-warm-up-" + Guid.NewGuid().ToString("N"));
    private readonly AssetBundleManager bundles;
    private readonly GameplayActions actions;
    private readonly Action preparing = WorldScene.PrepareWorld;
    private readonly Dictionary<string, int> builds = new() { ["Screen"] = 0, ["Truck"] = 0 };
    private string keys = "";

    public WorldTemplatesWarmUpTests()
    {
        var platform = Path.Combine(folder, "Linux");
        new BundleWriter(platform).AddTemplate("screens", "Screen").AddTemplate("trucks", "Truck").WriteManifest();
        foreach (var (bundle, asset) in new[] { ("screens", "Screen"), ("trucks", "Truck") })
            BundleAssetReaders.RegisterTemplate(bundle, asset, () =>
            {
                builds[asset]++;
                return SceneObject.CreateTemplate(asset);
            });
        AssetBundleLibrary.Current = new AssetBundleLibrary(platform);
        actions = new SceneObject("hub").AddComponent<GameplayActions>();
        bundles = StartBundleManager();
        // The menu's reading of the world is done before the warm-up looks at it, so the frames count alike every run.
        WorldScene.PrepareWorld = static () => { };
        WorldScene.PrepareInBackground().Wait();
        WorldTemplatesWarmUp.Templates = static () => [new AssetBundleObjectAsset("screens", "Screen"), new AssetBundleObjectAsset("trucks", "Truck")];
        WorldTemplatesWarmUp.KeyBindings = () => keys;
    }

    public override void Dispose()
    {
        base.Dispose();
        WorldScene.PrepareWorld = preparing;
        WorldTemplatesWarmUp.Templates = static () => [];
        WorldTemplatesWarmUp.KeyBindings = static () => "";
        BundleAssetReaders.ClearTemplates();
        AssetBundleLibrary.Current = null!;
        Directory.Delete(folder, true);
    }

    private string Open() => string.Join(" ", bundles.LoadedAssetBundles.Select(r => $"{r.AssetBundleName}:{r.ActualReferenceCount}"));

    [Fact]
    public void The_menu_builds_a_template_a_frame_and_the_world_copies_them_without_building_them_again()
    {
        var menu = new SceneObject("menu");
        menu.AddComponent<WorldTemplatesWarmUp>();
        // The menu stands its first frames, then one template a frame.
        Runtime.Step(WorldTemplatesWarmUp.FramesFirst);
        Assert.Equal((0, 0), (builds["Screen"], builds["Truck"]));
        Runtime.Step(1);
        Assert.Equal((1, 0), (builds["Screen"], builds["Truck"]));
        Runtime.Step(1);
        Assert.Equal((1, 1), (builds["Screen"], builds["Truck"]));
        Assert.Equal(["screens/Screen", "trucks/Truck"], WorldTemplatesWarmUp.Held);

        // The menu goes; the frames of the loading screen pass with the bundles kept open for the world.
        SceneObject.DestroyImmediate(menu);
        Runtime.Step(3);
        Assert.Equal("screens:1 trucks:1", Open());
        var screen = new AssetBundleObjectAsset("screens", "Screen");
        Assert.NotNull(SceneObject.Instantiate(screen.LoadAssetImmediate<SceneObject>()!));
        Assert.Equal((1, 1), (builds["Screen"], builds["Truck"]));

        // Once the world shows, what the menu held goes: the screen stays open for the world's own copy, the truck
        // (which this world never spawned) closes.
        actions.NotifyOnAfterFadeIn();
        Runtime.Step(1);
        Assert.Empty(WorldTemplatesWarmUp.Held);
        Assert.Equal("screens:1", Open());
    }

    [Fact]
    public void A_menu_left_before_its_warm_up_ends_holds_what_it_built_and_a_new_menu_gives_back_what_the_last_held()
    {
        var menu = new SceneObject("menu");
        menu.AddComponent<WorldTemplatesWarmUp>();
        Runtime.Step(1 + WorldTemplatesWarmUp.FramesFirst);
        SceneObject.DestroyImmediate(menu);
        Runtime.Step(3);
        Assert.Equal((1, 0), (builds["Screen"], builds["Truck"]));
        Assert.Equal("screens:1", Open());

        // Back at the menu before any world showed (a load that failed): the last hold goes, the new one takes over.
        new SceneObject("menu again").AddComponent<WorldTemplatesWarmUp>();
        Runtime.Step(1);
        Assert.Equal("", Open());
        Runtime.Step(2 + WorldTemplatesWarmUp.FramesFirst);
        Assert.Equal("screens:1 trucks:1", Open());
        Assert.Equal((2, 1), (builds["Screen"], builds["Truck"]));
        // A fade-in while the menu stands (its own) keeps what it holds.
        actions.NotifyOnAfterFadeIn();
        Runtime.Step(1);
        Assert.Equal("screens:1 trucks:1", Open());
    }

    [Fact]
    public void Keys_bound_again_in_the_menu_after_the_warm_up_give_its_templates_back_as_the_menu_goes()
    {
        var menu = new SceneObject("menu");
        menu.AddComponent<WorldTemplatesWarmUp>();
        Runtime.Step(2 + WorldTemplatesWarmUp.FramesFirst);
        Assert.Equal("screens:1 trucks:1", Open());
        // The driving screen's key caps were built with the shipped keys; the player binds the horn to H.
        keys = "Horn=H";
        SceneObject.DestroyImmediate(menu);
        Assert.Empty(WorldTemplatesWarmUp.Held);
        Runtime.Step(1);
        Assert.Equal("", Open());
    }
}
