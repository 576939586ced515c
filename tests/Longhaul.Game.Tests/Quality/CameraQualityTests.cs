/*
 * Tests what the quality manager hands to cameras: an adjusted copy of a post-processing profile,
 * and draw distances per layer. Author gives the manager profiles for GOOD only, so other levels
 * have no effects. Tests then ask the manager for a copy directly, or change the level and look at
 * what camera components made of it. The authored profiles are shared, so adjustments must land on
 * the copy. Components may need a frame to follow a change.
 */
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;
using Longhaul.Game.Tests.Flow;
using Longhaul.GameEnvironment;
using Longhaul.World;
using static Longhaul.GameEnvironment.QualitySettingsManager;
using EngineInput = Longhaul.Engine.Input.Input;

namespace Longhaul.Game.Tests.Quality;

/// <summary>The cameras' image effects and draw distances per quality level.</summary>
public sealed class CameraQualityTests : FlowFixture
{
    private static QualitySettingsManager Manager => QualitySettingsManager.Instance!;

    /// <summary>
    /// Motion blur and antialiasing start switched on so that a test can see the copy lose them.
    /// The defaults, focus 10 and aperture 3, are the unadjusted values the tests expect back.
    /// </summary>
    private static PostProcessingProfile DepthOfField(float focus = 10f, float aperture = 3f, bool enabled = true)
    {
        var profile = new PostProcessingProfile();
        profile.depthOfField.enabled = enabled;
        profile.depthOfField.settings.focusDistance = focus;
        profile.depthOfField.settings.aperture = aperture;
        profile.motionBlur.enabled = true;
        profile.antialiasing.enabled = true;
        return profile;
    }

    /// <summary>The manager with one profile per pass at GOOD and nothing else authored.</summary>
    private PostProcessingProfile[] Author(bool byResolution = false, bool byTerritoryAndCamera = true)
    {
        var truck = DepthOfField();
        // The garage pass lists three entries for GOOD: focus 99, no profile, then this one. Tests
        // expect 6, so the last entry has to win over the earlier ones.
        var garage = DepthOfField(focus: 6f);
        Manager.passTypePostProcessingProfiles =
        [
            new PassTypeDependantPostProcessingProfilesCollection
            {
                type = ImageEffectsPassType.TRUCK,
                qualityPostProcessingProfiles = [new QualityDependantPostProcessingProfile { qualityType = QualityType.GOOD, profile = truck }],
            },
            new PassTypeDependantPostProcessingProfilesCollection
            {
                type = ImageEffectsPassType.GARAGE,
                qualityPostProcessingProfiles =
                [
                    new QualityDependantPostProcessingProfile { qualityType = QualityType.GOOD, profile = DepthOfField(focus: 99f) },
                    new QualityDependantPostProcessingProfile { qualityType = QualityType.GOOD, profile = null },
                    new QualityDependantPostProcessingProfile { qualityType = QualityType.GOOD, profile = garage },
                ],
            },
        ];
        Manager.adjustDOFByResolution = byResolution;
        Manager.adjustDOFByTerritoryAndCameraType = byTerritoryAndCamera;
        // Emptied so that no shipped multiplier gets into the expected numbers; tests add their
        // own afterwards.
        Manager.territoryPostProcessingSettings = [];
        Manager.cameraTypePostProcessingSettings = [];
        // Done after the profiles and switches are in place, so that the level is applied with
        // them.
        Manager.UpdateQualitySettings(QualityType.GOOD, true, false);
        // The order matters: a test picks from this array with the pass type as index, truck at 0
        // and garage at 1.
        return [truck, garage];
    }

    /// <summary>
    /// Reads an entry such as "1280x720:4" as width 1280, height 720 and aperture 4. The focus is
    /// always twice the aperture, here 8, so a test can derive it from the aperture alone.
    /// </summary>
    private static DOFByResolutionData Reference(string entry)
    {
        var (size, aperture) = (entry.Split(':')[0], float.Parse(entry.Split(':')[1], System.Globalization.CultureInfo.InvariantCulture));
        return new DOFByResolutionData
        {
            screenWidth = int.Parse(size.Split('x')[0]),
            screenHeight = int.Parse(size.Split('x')[1]),
            apertureFStop = aperture,
            focusDistance = aperture * 2f,
            kernelSize = DepthOfFieldKernelSize.VeryLarge,
        };
    }

    [Theory]
    // Nearest is 2560x1440 (0.4375 off against 1.25), and it displaced 1280x720: blended at t = 0.4167.
    [InlineData("1280x720:4,2560x1440:8", 5.667f)]
    // Listed the other way round the nearest comes first and displaces nothing.
    [InlineData("2560x1440:8,1280x720:4", 8f)]
    // A reference of another aspect ratio is never used.
    [InlineData("1024x768:2,1280x720:4", 4f)]
    [InlineData("1024x768:2", 3f)]
    public void The_depth_of_field_follows_the_reference_resolutions_of_the_screens_aspect_ratio(string references, float aperture)
    {
        // Distances go by pixel count: 2 073 600 here against 3 686 400 for 2560x1440 is a ratio
        // of 0.5625, so 0.4375 off, and against 921 600 for 1280x720 it is 2.25, so 1.25 off.
        // Blending gives t = (2 073 600 - 921 600) / (3 686 400 - 921 600) = 0.4167, and 4 +
        // 0.4167 x 4 = 5.667.
        EngineInput.State.SetScreen(1920, 1080, 96);
        Author(byResolution: true);
        Manager.dofAspectRatios = [new AspectRatio(16, 9), new AspectRatio(4, 3)];
        // The cache is built from the ratios just assigned, so this call has to come after them.
        Manager.CacheDOFAspectRatios();
        Manager.dofByResolutionCollection = references.Split(',').Select(Reference).ToArray();

        var settings = Manager.GetAdjustedPostProcessingProfile(CameraType.CHASE, "", ImageEffectsPassType.TRUCK)!.depthOfField.settings;

        // 3 is the authored aperture and no reference uses it, so expecting it means that no
        // reference applied. Focus and kernel size must then keep their authored values too.
        bool adjusted = aperture != 3f;
        Assert.Equal(aperture, settings.aperture, 2);
        Assert.Equal(adjusted ? aperture * 2f : 10f, settings.focusDistance, 2);
        Assert.Equal(adjusted ? DepthOfFieldKernelSize.VeryLarge : DepthOfFieldKernelSize.Medium, settings.kernelSize);
    }

    /// <summary>
    /// Matching multipliers are multiplied together: 10 x 2 x 0.5 = 10 in the first case, 10 x 2 x
    /// 3 = 60 in the second, where Elsewhere and ROOF do not match. The third has the adjustment
    /// switched off.
    /// </summary>
    [Theory]
    [InlineData(ImageEffectsPassType.TRUCK, true, "Midlands:2,Midlands:0.5", "", 10f)]
    [InlineData(ImageEffectsPassType.TRUCK, true, "Midlands:2,Elsewhere:7", "CHASE:3,ROOF:5", 60f)]
    [InlineData(ImageEffectsPassType.TRUCK, false, "Midlands:2", "CHASE:3", 10f)]
    // The garage camera takes no territory or truck camera adjustment.
    [InlineData(ImageEffectsPassType.GARAGE, true, "Midlands:2", "CHASE:3", 6f)]
    public void Territory_and_camera_multipliers_compound_on_the_driving_pass_and_the_copy_loses_blur_and_smoothing(
        ImageEffectsPassType pass, bool adjust, string territories, string cameras, float focus)
    {
        var authored = Author(byTerritoryAndCamera: adjust);
        // Each entry is a name and a focus multiplier, and the same territory may appear more than
        // once.
        Manager.territoryPostProcessingSettings = territories.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(t => new TerritoryDependantPostProcessingSettings
        {
            worldTerritoryName = t.Split(':')[0],
            data = new PostProcessingParamsData { focusDistanceMultiplier = float.Parse(t.Split(':')[1], System.Globalization.CultureInfo.InvariantCulture) },
        }).ToArray();
        Manager.cameraTypePostProcessingSettings = cameras.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(c => new CameraDependantPostProcessingSettings
        {
            cameraType = Enum.Parse<CameraType>(c.Split(':')[0]),
            data = new PostProcessingParamsData { focusDistanceMultiplier = float.Parse(c.Split(':')[1]) },
        }).ToArray();

        var copy = Manager.GetAdjustedPostProcessingProfile(CameraType.CHASE, "Midlands", pass)!;

        Assert.Equal(focus, copy.depthOfField.settings.focusDistance, 3);
        Assert.Equal((true, false, false), (copy.depthOfField.enabled, copy.motionBlur.enabled, copy.antialiasing.enabled));
        // The shared profiles keep their blur and smoothing; only the copy is stripped.
        Assert.All(authored, p => Assert.Equal((true, true), (p.motionBlur.enabled, p.antialiasing.enabled)));
        Assert.Equal(pass == ImageEffectsPassType.TRUCK ? 10f : 6f, authored[(int)pass].depthOfField.settings.focusDistance);
    }

    [Fact]
    public void A_territory_that_switches_the_depth_of_field_off_leaves_a_copy_that_does_nothing_and_switches_stay_off_after()
    {
        Author();
        // Two entries for one territory: the first switches the effect off, the second would
        // change the focus of an effect still on.
        Manager.territoryPostProcessingSettings =
        [
            new TerritoryDependantPostProcessingSettings { worldTerritoryName = "Midlands", data = new PostProcessingParamsData { overrideIsDOFEnabled = true, isDOFEnabled = false } },
            new TerritoryDependantPostProcessingSettings { worldTerritoryName = "Midlands", data = new PostProcessingParamsData { focusDistanceMultiplier = 4f, overrideKernelSize = true } },
        ];

        var copy = Manager.GetAdjustedPostProcessingProfile(CameraType.CHASE, "Midlands", ImageEffectsPassType.TRUCK)!;

        // Blur and smoothing are already stripped from a copy, so with depth of field off as well
        // no effect is left.
        Assert.False(UpdateCameraEffectsSettings.CheckIfProfileDoesAnything(copy));
        // The focus stays at 10 and not 40: once the effect is off, the second entry's multiplier
        // is not applied.
        Assert.Equal(10f, copy.depthOfField.settings.focusDistance);
        // FAST has no authored profile, so there is nothing to copy and the result is null.
        Manager.UpdateQualitySettings(QualityType.FAST, true, false);
        Assert.Null(Manager.GetAdjustedPostProcessingProfile(CameraType.CHASE, "Midlands", ImageEffectsPassType.TRUCK));
    }

    private static Camera CameraWith(ImageEffectsPassType pass)
    {
        var obj = new SceneObject("Effects Camera");
        // Built while inactive, so that the component already has its pass when it wakes.
        obj.SetActive(false);
        var camera = obj.AddComponent<Camera>();
        // A depth mode set beforehand shows whether the component adds its own flag and later
        // removes only that one.
        camera.DepthTextureMode = DepthTextureMode.MotionVectors;
        obj.AddComponent<UpdateCameraEffectsSettings>().cameraTypeForApplyingPasses = pass;
        obj.SetActive(true);
        return camera;
    }

    [Fact]
    public void The_garage_camera_gets_its_copy_without_truck_or_territory_and_loses_the_effects_a_frame_after_a_level_without_any()
    {
        var authored = Author();
        var camera = CameraWith(ImageEffectsPassType.GARAGE);
        Runtime.Step(1);
        var installed = camera.SceneObject.GetComponent<PostProcessingBehaviour>()!.Profile!;
        Assert.NotSame(authored[1], installed);
        Assert.Equal((6f, DepthTextureMode.MotionVectors | DepthTextureMode.Depth), (installed.depthOfField.settings.focusDistance, camera.DepthTextureMode));

        // FANTASTIC has no profile here, so the effects must go. The notification below is what
        // makes the camera look again.
        Manager.UpdateQualitySettings(QualityType.FANTASTIC, true, false);
        GameplayActions.Instance!.NotifyOnUserChangedPostProcessing();
        // Read before any frame runs, because removal is expected to take effect only later.
        bool stillThere = camera.SceneObject.GetComponent<PostProcessingBehaviour>() != null;
        Runtime.Step(2);

        Assert.True(stillThere);
        Assert.Null(camera.SceneObject.GetComponent<PostProcessingBehaviour>());
        Assert.Equal(DepthTextureMode.MotionVectors, camera.DepthTextureMode);
    }

    [Fact]
    public void A_driving_camera_keeps_its_effects_while_there_is_no_truck_to_tune_them_to()
    {
        Author();
        var camera = CameraWith(ImageEffectsPassType.TRUCK);
        var effects = camera.SceneObject.AddComponent<PostProcessingBehaviour>();
        // A focus of 42 appears in no authored profile, so finding it again means that the profile
        // was left alone. Using the truck profile would have given 10.
        effects.Profile = DepthOfField(focus: 42f);
        Runtime.Step(1);

        camera.SceneObject.GetComponent<UpdateCameraEffectsSettings>()!.UpdatePostProcessingProfile();

        Assert.Equal(42f, camera.SceneObject.GetComponent<PostProcessingBehaviour>()!.Profile!.depthOfField.settings.focusDistance);
    }

    [Fact]
    public void The_camera_takes_the_levels_draw_distances_for_the_trees_and_buildings_again_at_every_change()
    {
        var camera = new SceneObject("Culled Camera").AddComponent<Camera>();
        camera.SceneObject.AddComponent<SetCameraLayerCullDistance>().targetCamera = camera;
        Manager.UpdateQualitySettings(QualityType.FASTEST, true, false);
        // Kept across the level changes and checked at the end, so the camera must receive other
        // values without this array being overwritten.
        var lowest = camera.LayerCullDistances;
        Manager.UpdateQualitySettings(QualityType.FANTASTIC, true, false);
        var highest = camera.LayerCullDistances;
        // A level without distances must clear the camera's values, not leave those of the level
        // before.
        Manager.GetQualityParserForQualityType(QualityType.GOOD)!.cameraLayerCullDistances = null;
        Manager.UpdateQualitySettings(QualityType.GOOD, true, false);

        Assert.True(lowest[SectorAssembler.TreesLayer] > 0 && lowest[SectorAssembler.TreesLayer] < lowest[SectorAssembler.BuildingsLayer]);
        // The highest level sets no distance for these two layers, which reads as 0.
        Assert.Equal((0f, 0f), (highest[SectorAssembler.TreesLayer], highest[SectorAssembler.BuildingsLayer]));
        Assert.All(camera.LayerCullDistances, d => Assert.Equal(0f, d));
    }

    [Fact]
    public void A_camera_given_its_target_after_the_component_takes_the_current_levels_draw_distances()
    {
        Manager.UpdateQualitySettings(QualityType.FASTEST, true, false);
        var expected = Manager.GetCurrentQualityCameraLayerCullDistance()!.LayerCullDistances;

        // As the world scene builds its camera: the component first, its target afterwards, no level change after.
        var camera = new SceneObject("World Camera").AddComponent<Camera>();
        // The component is added before it has a target, so it cannot apply the distances at that
        // moment. The step below gives it the chance to catch up.
        camera.SceneObject.AddComponent<SetCameraLayerCullDistance>().targetCamera = camera;
        Runtime.Step(1);

        Assert.Equal(expected, camera.LayerCullDistances);
        // Guards the comparison above, which two arrays of zeros would also pass.
        Assert.True(expected[SectorAssembler.RoadsideLayer] > 0f && expected[SectorAssembler.TreesLayer] > 0f);
    }

    [Fact]
    public void Draw_distance_records_copy_at_most_the_thirty_two_layers_scaled()
    {
        // Forty distances, 0 to 390, eight more than there are layers. The last one copied is 310,
        // which becomes 155 at half scale.
        var source = new CameraLayerCullDistanceData { layerCullDistances = Enumerable.Range(0, 40).Select(i => i * 10f).ToArray() };

        Assert.Equal(source.layerCullDistances.Take(32).Select(d => d * 0.5f), new CameraLayerCullDistanceData(source, 0.5f).LayerCullDistances);
        Assert.Equal(source.layerCullDistances.Take(32), new CameraLayerCullDistanceData(source).LayerCullDistances);
    }
}
