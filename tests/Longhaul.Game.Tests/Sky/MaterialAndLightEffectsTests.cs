/*
 * Tests components that change materials, lights and lens flares over time, by stepping the engine
 * a known number of frames and comparing exact values. Colour, texture and offset effects depend
 * on the frame time given to Step. Flares are instead measured on every third frame: the distance
 * to the main camera gives a target brightness, a vehicle's fade multiplies it, and the glow moves
 * toward it in limited steps. FlareSettings.Instance and Time.TimeScale are static, so tests that
 * depend on them set them before stepping.
 */
using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;
using Longhaul.Game.Tests.Core;
using Longhaul.GameEnvironment;
using Longhaul.Traffic;
using Longhaul.Vehicle;

namespace Longhaul.Game.Tests.Sky;

public sealed class MaterialAndLightEffectsTests : GameTestRuntime
{
    /// <summary>
    /// The hub and the scheduler are created before a test adds any component of its own, so they
    /// already exist when that component is enabled.
    /// </summary>
    public MaterialAndLightEffectsTests()
    {
        new SceneObject("hub").AddComponent<GameplayActions>();
        new SceneObject("scheduler").AddComponent<ManualUpdateManager>();
    }

    /// <summary>
    /// The expected value is the fractional part of speed times elapsed time: 2 × 0.625 = 1.25
    /// leaves 0.25, and 0.5 × 2 = 1 falls back to 0. With a time scale of 0, only the unscaled rows
    /// move.
    /// </summary>
    [Theory]
    [InlineData(0.5f, true, 1f, 1f, 0.5f)]       // half a cycle a second: 2 s a cycle
    [InlineData(0.5f, true, 1f, 2f, 0f)]
    [InlineData(0.5f, true, 0f, 1.5f, 0.75f)]    // real time goes on under a paused game
    [InlineData(0.5f, false, 0f, 1.5f, 0f)]      // game time does not
    [InlineData(2f, false, 1f, 0.625f, 0.25f)]
    public void The_colour_runs_from_the_first_to_the_second_once_a_cycle_and_jumps_back(float speed, bool unscaled, float timeScale, float seconds, float expected)
    {
        var material = new Material(Shader.Lit);
        var glow = new SceneObject("Sign").AddComponent<UpdateMaterialColorByGradient>();
        (glow.targetMaterial, glow.colorChangeSpeed, glow.useUnscaledDeltaTime) = (material, speed, unscaled);
        // A straight curve makes the colour's position equal to CurrentTime, so red falls from 1
        // to 0 and can be checked as 1 minus the expected value.
        glow.colorChangeSmoothCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
        // The component was enabled by AddComponent, before its fields were set; switching the
        // object off and on enables it again with the test's values.
        glow.SceneObject.SetActive(false);
        glow.SceneObject.SetActive(true);
        Time.TimeScale = timeScale;
        // The durations are multiples of 0.125, which a float holds exactly, so the division loses
        // no frame: 0.625 s is 5 steps.
        Runtime.Step((int)(seconds / 0.125f), 0.125f);
        // Restored before the assertions, so that a failing one does not leave the static time
        // scale at 0.
        Time.TimeScale = 1f;
        Assert.Equal(expected, glow.CurrentTime, 4);
        Assert.Equal(1f - expected, material.Color.R, 4);
    }

    [Fact]
    public void A_texture_swap_picks_from_the_list_at_its_interval_and_an_empty_list_only_keeps_time()
    {
        // A fixed seed keeps the texture choice repeatable; the interval is fixed as well, because
        // its minimum and maximum are both 0.5.
        EngineRandom.InitState(4);
        var obj = new SceneObject("Screen");
        obj.AddComponent<MeshFilter>();
        var renderer = obj.AddComponent<MeshRenderer>();
        var shared = new Material(Shader.Lit);
        renderer.SharedMaterials = [new Material(Shader.Lit), shared];
        // Inactive while the component is added and filled in, so that it first wakes with its
        // interval and material index in place.
        obj.SetActive(false);
        var swap = obj.AddComponent<TextureSwapping>();
        var only = new Texture2D(1, 1) { Name = "advert" };
        (swap.minSwapTime, swap.maxSwapTime, swap.materialIndex) = (0.5f, 0.5f, 1);
        swap.timer = 0.5f;
        obj.SetActive(true);

        Runtime.Step(3, 0.125f);
        Assert.Null(renderer.SharedMaterials[1]!.GetTexture("_EmissionMap"));
        Runtime.Step(1, 0.125f);                 // 0.5 s: the timer runs out with nothing to choose
        Assert.Null(renderer.SharedMaterials[1]!.GetTexture("_EmissionMap"));
        // The timer starts again even though there was nothing to show, so a texture added later
        // waits for a full interval.
        Assert.Equal(0.5f, swap.timer);

        swap.texturesCollection.Add(only);
        // Four steps of 0.125 s use up the restarted 0.5 s, and the only texture in the list must
        // be the one chosen.
        Runtime.Step(4, 0.125f);
        Assert.Same(only, renderer.SharedMaterials[1]!.GetTexture("_EmissionMap"));
        Assert.Null(shared.GetTexture("_EmissionMap"));        // the renderer's own copy changes, not the shared one
        Assert.Equal(0.5f, swap.timer);
    }

    [Fact]
    public void Editing_keeps_the_interval_in_order_and_the_index_inside_the_renderer_s_materials()
    {
        var obj = new SceneObject("Screen");
        obj.AddComponent<MeshFilter>();
        obj.AddComponent<MeshRenderer>().SharedMaterials = [new Material(Shader.Lit), new Material(Shader.Lit)];
        var swap = obj.AddComponent<TextureSwapping>();
        (swap.minSwapTime, swap.maxSwapTime, swap.materialIndex) = (6f, 2f, 7);
        // A minimum above the maximum is lowered to it, so 6 and 2 become 2 and 2. Index 7 is
        // pulled back to 1, the last of two materials.
        swap.OnValidate();
        Assert.Equal((2f, 2f, 1), (swap.minSwapTime, swap.maxSwapTime, swap.materialIndex));
    }

    [Fact]
    public void Texture_offsets_scroll_at_their_speeds_in_game_time_from_where_they_stood()
    {
        var material = new Material(Shader.Lit);
        material.SetTextureOffset("_MainTex", new Vector2(0.25f, 0f));
        var scroll = new SceneObject("Belt").AddComponent<UpdateMaterialTextureOffset>();
        scroll.targetMaterial = material;
        scroll.textureOffsetCollection = [new() { textureName = "_MainTex", speed = new Vector2(1f, -2f) }, new() { textureName = "_Illum" }];
        // Eight steps of 0.25 s make 2 s. From (0.25, 0), a speed of (1, -2) leads to (2.25, -4);
        // offsets are not wrapped into 0 to 1. The second entry sets no speed and still reaches
        // (2, 2), so the default speed is (1, 1).
        Runtime.Step(8, 0.25f);
        Assert.Equal(new Vector2(2.25f, -4f), material.GetTextureOffset("_MainTex"));
        Assert.Equal(new Vector2(2f, 2f), material.GetTextureOffset("_Illum"));
    }

    [Fact]
    public void A_copied_light_takes_the_source_s_look_and_state_in_the_same_frame_and_only_the_asked_for_extras()
    {
        var source = new SceneObject("Lamp").AddComponent<Light>();
        (source.Type, source.Color, source.Intensity, source.Range, source.SpotAngle, source.Shadows, source.CullingMask) =
            (LightType.Spot, Color.Red, 3f, 40f, 70f, LightShadows.Soft, 5);
        var target = new SceneObject("Copy").AddComponent<Light>();
        target.SceneObject.AddComponent<CopyLightSetup>();
        var copy = target.GetComponent<CopyLightSetup>()!;
        (copy.sourceLight, copy.targetLight) = (source, target);
        Runtime.Step();
        // Type and culling mask keep the target's own values, Point and -1, because the test does
        // not switch on copying for them; the source has Spot and 5.
        Assert.Equal((LightType.Point, Color.Red, 3f, 40f, 70f, LightShadows.Soft, -1),
            (target.Type, target.Color, target.Intensity, target.Range, target.SpotAngle, target.Shadows, target.CullingMask));

        source.Enabled = false;
        Runtime.Step();
        Assert.False(target.Enabled);
    }

    /// <summary>
    /// A zero refresh time lets each run of the list measure again. Brightness falls in a straight
    /// line from 1 at the camera to 0 at 100 m.
    /// </summary>
    private static FlareSettings.FlareData Record(string name, int delay) => new()
    {
        name = name,
        startFramesDelay = delay,
        brightnessAdjustSpeed = 4f,
        refreshTimeForDistance = AnimationCurve.Constant(0f, 1f, 0f),
        brightnessForDistance = AnimationCurve.Linear(0f, 1f, 100f, 0f),
    };

    private (SetFlareBrightnessByDistance Flare, LensFlare Glow) Headlight(SceneObject parent, string name)
    {
        var obj = new SceneObject("Headlight");
        obj.Transform.SetParent(parent.Transform, false);
        // The flare wakes only after its name, its lenses and its parent are set, since it looks
        // up its record by name and joins the fader above it.
        obj.SetActive(false);
        var glow = obj.AddComponent<LensFlare>();
        // Starts at full brightness, so a later reading of 0 proves that the flare component
        // darkened it.
        glow.Brightness = 1f;
        var flare = obj.AddComponent<SetFlareBrightnessByDistance>();
        flare.currentFlareName = name;
        // The null entry checks that an empty slot in the list is skipped.
        flare.currentLensFlaresCollection = [glow, null];
        obj.SetActive(true);
        return (flare, glow);
    }

    /// <summary>
    /// The headlights stand at the origin, so the absolute value of z is the distance that gets
    /// measured.
    /// </summary>
    private static Camera MainCamera(float z)
    {
        var obj = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        obj.Transform.Position = new Vector3(0, 0, z);
        return obj.AddComponent<Camera>();
    }

    /// <summary>One run of the every-third-frame list: 3 frames of 1/60 s, so a step of 4 × 0.05 = 0.2 brightness.</summary>
    private void Measure(int times = 1) => Runtime.Step(3 * times);

    [Fact]
    public void A_glow_stays_dark_for_its_start_delay_then_moves_toward_its_distance_s_brightness_step_by_step()
    {
        FlareSettings.Instance = new FlareSettings { flareDataCollection = [Record("Street", 0), Record("Car", 5)] };
        MainCamera(-50f);
        var (flare, glow) = Headlight(new SceneObject("Car"), "Car");
        Assert.Equal(0f, glow.Brightness);
        // The delay of 5 is counted in runs of the list, not in engine frames: five runs, or 15
        // frames, stay dark and the sixth takes the first step of 0.2.
        Measure(5);
        Assert.Equal(0f, glow.Brightness);
        Measure();
        Assert.Equal(0.2f, glow.Brightness, 4);
        // The glow goes 0.2, 0.4, 0.5 and stops there: the last step is cut short at the target
        // instead of overshooting to 0.6.
        Measure(5);
        Assert.Equal(0.5f, glow.Brightness, 4);                 // the target at 50 m is 0.5
        Assert.Equal(0.5f, flare.CurrentFlareBrightness, 4);
    }

    [Fact]
    public void A_vehicle_fading_out_takes_its_glows_down_with_it()
    {
        FlareSettings.Instance = new FlareSettings { flareDataCollection = [Record("Car", 0)] };
        MainCamera(0f);
        var car = new SceneObject("Car");
        var fader = car.AddComponent<AICarFader>();
        var (flare, glow) = Headlight(car, "Car");
        // Five steps of 0.2 reach full brightness at distance 0; the sixth run is to spare.
        Measure(6);
        Assert.Equal(1f, glow.Brightness, 4);
        Assert.Contains(flare, fader.CachedFlares);

        fader.FadeOut(new FadeOutSettings { FadeOutDuration = 0.05f });
        // The fade lasts 0.05 s, three frames of 1/60 s, so four frames see it finished.
        Runtime.Step(4);
        Assert.Equal(0f, flare.FlareBrightnessFadeMultiplier);
        Measure();
        Assert.Equal(0f, flare.CurrentFlareBrightness);
        // The fade multiplier brings the target to 0 at once, but the glow still follows in steps
        // of 0.2. The seven frames since the fade began hold at most three runs, so it cannot have
        // reached 0 yet.
        Assert.InRange(glow.Brightness, 0.2f, 0.9f);             // on its way down, not there at once
        Measure(4);
        Assert.Equal(0f, glow.Brightness);

        // Disabling a flare takes it off the vehicle's list, so the fader keeps no reference to a
        // glow that is switched off.
        flare.SceneObject.SetActive(false);
        Assert.DoesNotContain(flare, fader.CachedFlares);
    }

    [Fact]
    public void An_unknown_name_takes_the_first_record_and_without_records_every_measurement_warns()
    {
        FlareSettings.Instance = new FlareSettings { flareDataCollection = [Record("Street", 2), Record("Car", 0)] };
        Assert.Equal(["Street", "Car"], FlareSettings.Instance.GetFlareDataNames());
        Assert.Equal((1, -1), (FlareSettings.Instance.GetFlareDataIndex("Car"), FlareSettings.Instance.GetFlareDataIndex("Truck")));
        // The index lookup answers -1 for an unknown name, but the component falls back to the
        // first record and takes its delay of 2 as well.
        var (known, _) = Headlight(new SceneObject("Pole"), "Truck");
        Assert.Equal("Street", known.CurrentFlareData!.Name);
        Assert.Equal(2, known.StartFramesDelay);

        FlareSettings.Instance = new FlareSettings();
        var (bare, glow) = Headlight(new SceneObject("Pole"), "Street");
        Assert.Null(bare.CurrentFlareData);
        // Without a record there is no refresh curve to take over, so the test supplies one; its
        // zero wait makes all three runs measure, and each warns once.
        bare.refreshTimeForDistance = AnimationCurve.Constant(0f, 1f, 0f);
        Measure(3);
        Assert.Equal(3, Warnings.Count(w => w == "Please setup CurrentFlareData in SetFlareBrightnessByDistance."));
        Assert.Equal(0f, glow.Brightness);
    }
}
