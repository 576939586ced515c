/*
 * Checks how garage scenes stack over the world and how the showroom's platform turns, using small
 * registered scenes instead of the full halls. The constructor registers the scenes and points the
 * manager at them by name; each test then asks for loads or unloads and steps frames, because a
 * scene stands only some frames after the request. The stacking tests watch the top scene, the
 * covered scene's visibility and the ambient light. The platform tests read its heading, and the
 * last two call static helpers directly.
 */
using System.Numerics;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;
using Longhaul.Game.Tests.Core;
using Longhaul.Geometry;
using Longhaul.Screens;

namespace Longhaul.Game.Tests.Screens;

/// <summary>The garage and showroom scenes stacked over the world, and the showroom's turning platform.</summary>
public sealed class GarageStageTests : GameTestRuntime
{
    private readonly MenuTruckGarageManager garages;

    /// <summary>
    /// The names given to the manager must match the registered ones, since scenes are found by
    /// name. Two records share one maker on purpose, so that a test can tell which of them is used.
    /// </summary>
    public GarageStageTests()
    {
        SceneManager.Register("Test/Garage", _ =>
        {
            var stage = new SceneObject("Garage Stage").AddComponent<NormalMenuGarage>();
            stage.visualController.ambientLightColor = GarageLight;
        });
        SceneManager.Register("Test/Showroom A", _ => Showroom("Showroom A"));
        SceneManager.Register("Test/Showroom B", _ => Showroom("Showroom B"));
        garages = new SceneObject("garages").AddComponent<MenuTruckGarageManager>();
        garages.playerGarageSceneName = "Test/Garage";
        garages.globalDealershipSceneName = "Test/Showroom A";
        garages.producerDealershipCollection.Add(new() { truckProducerName = "Maker", sceneName = "Test/Showroom A" });
        garages.producerDealershipCollection.Add(new() { truckProducerName = "Maker", sceneName = "Test/Showroom B" });
        Step();
    }

    private void Step(int frames = 1) => Runtime.Step(frames, 1f / 60f);

    /// <summary>
    /// The platform hangs under the showroom's root and is handed to the stage, which turns that
    /// transform and leaves the root alone.
    /// </summary>
    private static DealershipMenuGarage Showroom(string name)
    {
        var root = new SceneObject(name);
        var platform = new SceneObject("Platform");
        platform.Transform.SetParent(root.Transform, false);
        var stage = root.AddComponent<DealershipMenuGarage>();
        stage.truckRotationPlatformTransform = platform.Transform;
        return stage;
    }

    private static readonly Color WorldLight = new(0.2f, 0.3f, 0.4f), GarageLight = new(0.5f, 0.5f, 0.5f);

    /// <summary>
    /// Gives "none" both when nothing is loaded and while the first scene is still loading.
    /// </summary>
    private string Top => garages.CurrentSceneMenuGarage?.SceneObject.Name ?? "none";

    [Fact]
    public void A_scene_opened_over_another_covers_it_and_unloading_shows_the_one_below_again()
    {
        var world = SceneManager.GetActiveScene();
        // Set before the first load, so the end of the test can tell that the world's own light
        // came back.
        RenderSettings.AmbientLight = WorldLight;
        garages.LoadPlayerGarageScene();
        Assert.Equal("none", Top);
        Step(3);
        Assert.Equal("Garage Stage", Top);
        var garage = garages.CurrentSceneMenuGarage!.SceneObject;

        // The scene on top asked again stays one entry.
        garages.LoadPlayerGarageScene();
        Step(3);
        Assert.Single(garages.LoadedScenesStack);

        // The last record naming a maker wins; a maker without one loads nothing.
        garages.LoadProducerDealershipScene("Nobody");
        Assert.Single(garages.LoadedScenesStack);
        garages.LoadProducerDealershipScene("Maker");
        // No frame has passed since the request, so the garage must be hidden at once and not when
        // the showroom stands.
        Assert.False(garage.ActiveSelf);
        Step(3);
        Assert.Equal("Showroom B", Top);
        Assert.IsType<DealershipMenuGarage>(garages.GetCurrentGarageAs<DealershipMenuGarage>());
        Assert.Null(garages.GetCurrentGarageAs<NormalMenuGarage>());

        garages.UnloadCurrentScene();
        Step(3);
        Assert.True(garage.ActiveSelf);
        Assert.Equal("Garage Stage", Top);
        // The showroom leaving gives the light back before the garage takes it: the garage's, and the world's after it.
        Assert.Equal(GarageLight, RenderSettings.AmbientLight);

        garages.UnloadCurrentScene();
        Step(3);
        Assert.Empty(garages.LoadedScenesStack);
        Assert.Equal("none", Top);
        Assert.Same(world, SceneManager.GetActiveScene());
        Assert.Equal(WorldLight, RenderSettings.AmbientLight);
        // Unloading an empty stack does nothing.
        garages.UnloadCurrentScene();
    }

    [Fact]
    public void A_scene_left_while_it_still_loads_goes_once_it_stands_and_the_one_below_shows_again()
    {
        garages.LoadPlayerGarageScene();
        Step(3);
        garages.LoadGlobalDealershipScene();
        // No frame is stepped between the load and the unload, so the showroom is still loading
        // when it is told to go.
        garages.UnloadCurrentScene();
        Step(5);

        Assert.Equal("Garage Stage", Top);
        // The pattern yields null both for a scene that is not found and for one that is found but
        // not loaded, so either outcome passes.
        Assert.Null(SceneManager.GetSceneByName("Test/Showroom A") is { IsLoaded: true } ? "loaded" : null);
    }

    private static float Heading(Transform t) => t.EulerAngles.Y;

    /// <summary>
    /// The shortest angle between two headings, from 0 to 180. For 350 and 10: 340 + 540 = 880,
    /// which leaves 160, and less 180 is -20, so 20. Adding 540 keeps the middle term positive,
    /// since `%` in C# keeps the sign of a negative difference.
    /// </summary>
    private static float AngleBetween(float a, float b)
    {
        var d = ((a - b) % 360f + 540f) % 360f - 180f;
        return Math.Abs(d);
    }

    [Theory]
    [InlineData(100f, 100f)]
    [InlineData(-50f, -50f)]
    // A spin longer than the most the platform turns is cut to 960°.
    [InlineData(2000f, 960f)]
    [InlineData(-5000f, -960f)]
    // A release measured over no time has no speed: the platform keeps its heading.
    [InlineData(float.PositiveInfinity, 0f)]
    [InlineData(float.NaN, 0f)]
    public void A_spin_turns_the_platform_by_its_angle_clamped_and_ends_within_a_tenth_of_a_degree(float spin, float turned)
    {
        garages.LoadGlobalDealershipScene();
        Step(3);
        var stage = garages.GetCurrentGarageAs<DealershipMenuGarage>()!;
        var platform = stage.TruckRotationPlatformTransform!;
        stage.SetTruckPlatformRotationEnabled(true);

        stage.RotateTruckPlatformSpin(spin);
        // Well under the idle time before the platform turns by itself.
        Step(240);

        Assert.True(float.IsFinite(Heading(platform)));
        // Headings are compared round the circle, so 960° is met at 240°. The cut still shows,
        // because an uncut 2000° would end at 200°. The extra 0.01 allows for rounding.
        Assert.True(AngleBetween(Heading(platform), turned) <= DealershipMenuGarage.SPIN_ROTATION_END_ANGLE_CHECK + 0.01f, $"heading {Heading(platform)}");
        // Level: a turn is about the up axis only.
        Assert.Equal(0f, platform.EulerAngles.X, 3);
        Assert.Equal(0f, platform.EulerAngles.Z, 3);
    }

    [Fact]
    public void A_drag_turns_at_once_an_idle_platform_turns_by_itself_and_a_double_tap_eases_it_back()
    {
        garages.LoadGlobalDealershipScene();
        Step(3);
        var stage = garages.GetCurrentGarageAs<DealershipMenuGarage>()!;
        var platform = stage.TruckRotationPlatformTransform!;

        // Switched off, nothing turns it.
        stage.RotateTruckPlatform(30f);
        Assert.Equal(0f, AngleBetween(Heading(platform), 0f), 3);

        stage.SetTruckPlatformRotationEnabled(true);
        stage.RotateTruckPlatform(30f);
        Assert.Equal(0f, AngleBetween(Heading(platform), 30f), 3);
        Step(5 * 60);
        Assert.Equal(0f, AngleBetween(Heading(platform), 30f), 3);
        // After six idle seconds it turns by 15° a second.
        Step(2 * 60);
        // Seven seconds have passed since the drag, so about one second of turning by itself gives
        // some 15°; the range leaves room for when exactly it starts.
        Assert.InRange(AngleBetween(Heading(platform), 30f), 10f, 20f);

        stage.RotateTruckPlatformToDefault(false);
        Step(70);
        Assert.Equal(0f, AngleBetween(Heading(platform), 0f), 2);
    }

    [Fact]
    public void A_spin_step_uses_up_its_share_of_the_angle_left_and_never_more_than_all_of_it()
    {
        // The step is angle × rate × time: 100 × 5 × 0.02 = 10. A whole second would give 500 and
        // is held to the 100 that are left, so a long frame cannot overshoot.
        Assert.Equal(10f, DealershipMenuGarage.SpinStep(100f, 5f, 0.02f), 4);
        Assert.Equal(100f, DealershipMenuGarage.SpinStep(100f, 5f, 1f), 4);
        Assert.Equal(0f, DealershipMenuGarage.SpinStep(100f, 5f, 0f), 4);
    }

    [Fact]
    public void A_truck_is_centred_on_its_looks_over_the_spawn_point_keeping_its_height()
    {
        var spawn = new SceneObject("spawn").Transform;
        spawn.Position = new Vector3(10f, 2f, -4f);
        // The quarter turn makes the body's local offset point along other world axes, so centring
        // that mixed up local and world space would miss the spawn point.
        spawn.Rotation = Rotations.Euler(0f, 90f, 0f);
        var truck = new SceneObject("truck");
        truck.Transform.SetParent(spawn, false);
        var body = new SceneObject("body");
        body.Transform.SetParent(truck.Transform, false);
        // The looks stand 3 m ahead of and 1 m beside the truck's origin, 1.5 m up.
        body.Transform.LocalPosition = new Vector3(1f, 1.5f, 3f);
        var mesh = new MeshData(1);
        mesh.AddBox(0, Vector3.Zero, new Vector3(2f, 2f, 6f), 0f);
        body.AddComponent<MeshFilter>().SharedMesh = mesh.ToMesh("box");
        body.AddComponent<MeshRenderer>();

        BaseMenuGarage.CenterTruckInSpawnPoint(truck.Transform);

        var centre = BaseMenuGarage.RendererBounds(truck).Center;
        Assert.Equal(spawn.Position.X, centre.X, 3);
        Assert.Equal(spawn.Position.Z, centre.Z, 3);
        // Height is checked on the truck's own origin and not on the centre of its bounds, because
        // only the sideways position may be corrected.
        Assert.Equal(spawn.Position.Y, truck.Transform.Position.Y, 3);
    }
}
