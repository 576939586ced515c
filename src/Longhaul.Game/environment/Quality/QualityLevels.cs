using Longhaul.Core;
using Longhaul.Engine.Rendering;
using Longhaul.World;
using static Longhaul.GameEnvironment.QualitySettingsManager;

namespace Longhaul.GameEnvironment;

/// <summary>
/// The game's six quality levels, the render scales the resolution selector offers and the benchmark's thresholds.
/// Lower levels draw the scene at a smaller share of the window, hold a lower frame rate, upload halved textures,
/// run fewer traffic cars and skid marks, draw the distant sky smaller and trees, buildings and guard rails less far; the two
/// highest levels blur what lies far behind the truck and what stands close before the camera.
/// </summary>
public static class QualityLevels
{
    public static void Author(QualitySettingsManager manager)
    {
        manager.defaultQualityType = QualityType.GOOD;
        manager.defaultEditorQualityType = QualityType.FANTASTIC;
        manager.screenResolutionMultiplierCollection =
        [
            Resolution("SCREEN_RESOLUTION_50", 0.5f),
            Resolution("SCREEN_RESOLUTION_67", 0.67f),
            Resolution("SCREEN_RESOLUTION_75", 0.75f),
            Resolution("SCREEN_RESOLUTION_85", 0.85f),
            Resolution("SCREEN_RESOLUTION_100", 1f),
        ];
        manager.qualityParserCollection =
        [
            Level(QualityType.FASTEST, resolution: 0, frameRate: 30, textureLimit: 1, traffic: 0.4f, skidmarks: 0.25f, sky: 0.15f, buildings: 700f, trees: 450f, rails: 400f),
            Level(QualityType.FAST, resolution: 1, frameRate: 30, textureLimit: 1, traffic: 0.6f, skidmarks: 0.5f, sky: 0.18f, buildings: 900f, trees: 600f, rails: 500f),
            Level(QualityType.SIMPLE, resolution: 2, frameRate: 60, textureLimit: 0, traffic: 0.75f, skidmarks: 0.5f, sky: 0.2f, buildings: 1100f, trees: 800f, rails: 600f),
            Level(QualityType.GOOD, resolution: 3, frameRate: 60, textureLimit: 0, traffic: 1f, skidmarks: 0.75f, sky: 0.25f, buildings: 1300f, trees: 1000f, rails: 650f),
            Level(QualityType.BEAUTIFUL, resolution: 4, frameRate: 60, textureLimit: 0, traffic: 1f, skidmarks: 1f, sky: 0.3f, buildings: 0f, trees: 1300f, rails: 750f),
            Level(QualityType.FANTASTIC, resolution: 4, frameRate: 60, textureLimit: 0, traffic: 1.25f, skidmarks: 1f, sky: 0.35f, buildings: 0f, trees: 0f, rails: 750f),
        ];
        AuthorImageEffects(manager);
        // The frame rate a level asks for of the machine, drawn at that level; the first start measures at the tested
        // level, so each threshold is read there (see AtTestedLevel).
        manager.qualitySettingsAdjustmentCollection =
        [
            Threshold(0f, QualityType.FASTEST),
            Threshold(AtTestedLevel(manager, 20f, QualityType.FAST), QualityType.FAST),
            Threshold(AtTestedLevel(manager, 30f, QualityType.SIMPLE), QualityType.SIMPLE),
            Threshold(AtTestedLevel(manager, 42f, QualityType.GOOD), QualityType.GOOD),
            Threshold(AtTestedLevel(manager, 52f, QualityType.BEAUTIFUL), QualityType.BEAUTIFUL),
            Threshold(AtTestedLevel(manager, 58f, QualityType.FANTASTIC), QualityType.FANTASTIC),
        ];
    }

    /// <summary>The level the first start measures at (<see cref="QualitySettingsAdjustmentTrigger.qualityTypeToTest"/>).</summary>
    public const QualityType TestedLevel = QualityType.SIMPLE;

    /// <summary>
    /// The frame rate at the tested level that stands for <paramref name="framesPerSecond"/> at <paramref name="level"/>.
    /// This machine's software renderer takes its time by the pixels it fills, so a level drawn at a larger share of
    /// the window runs slower by the ratio of the pixels: three quarters of the window (the tested level) has 56 % of
    /// the full window's pixels, and 58 frames a second there is some 33 at the full window, not 58.
    /// </summary>
    public static float AtTestedLevel(QualitySettingsManager manager, float framesPerSecond, QualityType level)
    {
        float Share(QualityType type)
        {
            var record = manager.qualityParserCollection.Find(r => r.CurrentQualityType == type);
            var index = record == null ? -1 : record.AndroidResolutionMultiplierIndex;
            var scale = index >= 0 && index < manager.screenResolutionMultiplierCollection.Count ? manager.screenResolutionMultiplierCollection[index].ScreenMultiplier : 1f;
            return scale * scale;
        }
        return MathF.Round(framesPerSecond * Share(level) / Share(TestedLevel));
    }

    /// <summary>
    /// Depth of field at the two highest levels: sharp at the truck behind a chase camera, softening the land far
    /// behind it; more blur on larger screens, where a pixel is a smaller part of the picture.
    /// </summary>
    private static void AuthorImageEffects(QualitySettingsManager manager)
    {
        manager.passTypePostProcessingProfiles =
        [
            new PassTypeDependantPostProcessingProfilesCollection
            {
                type = ImageEffectsPassType.TRUCK,
                qualityPostProcessingProfiles =
                [
                    // The driving view keeps its depth of field off: focused short of the chase camera's truck it blurred
                    // the player's own truck and the snow and rain right in front of the camera.
                    Profile(QualityType.BEAUTIFUL, "Driving, beautiful", focus: 10f, aperture: 2.4f, kernel: DepthOfFieldKernelSize.Small, depthOfField: false),
                    Profile(QualityType.FANTASTIC, "Driving, fantastic", focus: 10f, aperture: 2f, kernel: DepthOfFieldKernelSize.Medium, depthOfField: false),
                ],
            },
            new PassTypeDependantPostProcessingProfilesCollection
            {
                type = ImageEffectsPassType.GARAGE,
                qualityPostProcessingProfiles =
                [
                    Profile(QualityType.BEAUTIFUL, "Garage, beautiful", focus: 8f, aperture: 2.8f, kernel: DepthOfFieldKernelSize.Small),
                    Profile(QualityType.FANTASTIC, "Garage, fantastic", focus: 8f, aperture: 2.4f, kernel: DepthOfFieldKernelSize.Medium),
                ],
            },
        ];
        manager.adjustDOFByResolution = true;
        manager.dofAspectRatios = [new AspectRatio(16, 9), new AspectRatio(16, 10), new AspectRatio(4, 3)];
        manager.dofByResolutionCollection =
        [
            Reference(1280, 720, aperture: 2f, DepthOfFieldKernelSize.Medium),
            Reference(1920, 1080, aperture: 1.8f, DepthOfFieldKernelSize.Large),
            Reference(2560, 1440, aperture: 1.6f, DepthOfFieldKernelSize.Large),
            Reference(1280, 800, aperture: 2f, DepthOfFieldKernelSize.Medium),
            Reference(1920, 1200, aperture: 1.8f, DepthOfFieldKernelSize.Large),
            Reference(1024, 768, aperture: 2.2f, DepthOfFieldKernelSize.Medium),
        ];
        manager.adjustDOFByTerritoryAndCameraType = true;
        // The open farmland keeps more of its long views sharp.
        manager.territoryPostProcessingSettings =
        [
            new TerritoryDependantPostProcessingSettings { name = "Midlands", worldTerritoryName = "Midlands", data = new PostProcessingParamsData { apertureFStopMultiplier = 1.15f } },
        ];
        // From the cab, the nose and above the road ahead stays sharp; the side and roof views sit farther from the truck.
        manager.cameraTypePostProcessingSettings =
        [
            CameraAdjustment(CameraType.INTERIOR, dofOff: true),
            CameraAdjustment(CameraType.NOSE, dofOff: true),
            CameraAdjustment(CameraType.TOP_DOWN, dofOff: true),
            CameraAdjustment(CameraType.SIDE_OFFSET, focus: 0.8f),
            CameraAdjustment(CameraType.ROOF, focus: 1.4f),
        ];
    }

    private static QualityDependantPostProcessingProfile Profile(QualityType type, string name, float focus, float aperture, DepthOfFieldKernelSize kernel, bool depthOfField = true)
    {
        var profile = new PostProcessingProfile { name = name };
        profile.depthOfField.enabled = depthOfField;
        profile.depthOfField.settings = new PostProcessingProfile.DepthOfFieldSettings { focusDistance = focus, aperture = aperture, focalLength = 85f, kernelSize = kernel };
        return new QualityDependantPostProcessingProfile { name = name, qualityType = type, profile = profile };
    }

    private static DOFByResolutionData Reference(int width, int height, float aperture, DepthOfFieldKernelSize kernel) =>
        new() { screenWidth = width, screenHeight = height, focusDistance = 10f, apertureFStop = aperture, focalLength = 85f, kernelSize = kernel };

    private static CameraDependantPostProcessingSettings CameraAdjustment(CameraType type, bool dofOff = false, float focus = 1f) => new()
    {
        name = type.ToString(),
        cameraType = type,
        data = new PostProcessingParamsData { overrideIsDOFEnabled = dofOff, isDOFEnabled = false, focusDistanceMultiplier = focus },
    };

    /// <summary>
    /// How far a level draws the buildings, the trees and the highways' rails and barriers; 0 draws them out to the
    /// camera's far plane. A guard rail stands 0.83 m tall on its posts: at the rails' distance, seen from the side
    /// in a 1080-line window, it is about a pixel of the level's picture tall, and its beam a third of that.
    /// </summary>
    private static CameraLayerCullDistanceData CullDistances(float buildings, float trees, float rails)
    {
        var data = new CameraLayerCullDistanceData();
        data.layerCullDistances[SectorAssembler.BuildingsLayer] = buildings;
        data.layerCullDistances[SectorAssembler.TreesLayer] = trees;
        data.layerCullDistances[SectorAssembler.RoadsideLayer] = rails;
        return data;
    }

    private static ScreenResolutionData Resolution(string key, float multiplier) =>
        new() { localizationKey = key, androidScreenMultiplier = multiplier, iosScreenMultiplier = multiplier };

    private static QualityParser Level(QualityType type, int resolution, int frameRate, int textureLimit, float traffic, float skidmarks, float sky,
        float buildings, float trees, float rails) => new()
        {
            cameraLayerCullDistances = CullDistances(buildings, trees, rails),
            currentQualityType = type,
            qualityIndex = (int)type,
            qualityLocalizedKey = "QUALITY_LEVEL_" + type,
            androidResolutionMultiplierIndex = resolution,
            iOSResolutionMultiplierIndex = resolution,
            androidTargetFrameRate = frameRate,
            iOSTargetFrameRate = frameRate,
            androidMasterTextureLimit = textureLimit,
            iOSMasterTextureLimit = textureLimit,
            aiCarsCountMultiplier = traffic,
            skidmarksCountMultiplier = skidmarks,
            skyboxTextureResolutioneScale = sky,
        };

    private static QualitySettingsAdjustmentRecord Threshold(float minimumFps, QualityType level) =>
        new() { measurementMinimumFPS = minimumFps, targetQualityLevel = level };
}
