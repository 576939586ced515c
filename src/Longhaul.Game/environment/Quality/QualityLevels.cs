using static Longhaul.GameEnvironment.QualitySettingsManager;

namespace Longhaul.GameEnvironment;

/// <summary>
/// The game's six quality levels, the render scales the resolution selector offers and the benchmark's thresholds.
/// Lower levels draw the scene at a smaller share of the window, hold a lower frame rate, upload halved textures,
/// run fewer traffic cars and skid marks and draw the distant sky smaller.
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
            Level(QualityType.FASTEST, resolution: 0, frameRate: 30, textureLimit: 1, traffic: 0.4f, skidmarks: 0.25f, sky: 0.15f),
            Level(QualityType.FAST, resolution: 1, frameRate: 30, textureLimit: 1, traffic: 0.6f, skidmarks: 0.5f, sky: 0.18f),
            Level(QualityType.SIMPLE, resolution: 2, frameRate: 60, textureLimit: 0, traffic: 0.75f, skidmarks: 0.5f, sky: 0.2f),
            Level(QualityType.GOOD, resolution: 3, frameRate: 60, textureLimit: 0, traffic: 1f, skidmarks: 0.75f, sky: 0.25f),
            Level(QualityType.BEAUTIFUL, resolution: 4, frameRate: 60, textureLimit: 0, traffic: 1f, skidmarks: 1f, sky: 0.3f),
            Level(QualityType.FANTASTIC, resolution: 4, frameRate: 60, textureLimit: 0, traffic: 1.25f, skidmarks: 1f, sky: 0.35f),
        ];
        // Measured at the tested level (three quarters of the window) under the display's frame cap.
        manager.qualitySettingsAdjustmentCollection =
        [
            Threshold(0f, QualityType.FASTEST),
            Threshold(20f, QualityType.FAST),
            Threshold(30f, QualityType.SIMPLE),
            Threshold(42f, QualityType.GOOD),
            Threshold(52f, QualityType.BEAUTIFUL),
            Threshold(58f, QualityType.FANTASTIC),
        ];
    }

    static ScreenResolutionData Resolution(string key, float multiplier) =>
        new() { localizationKey = key, androidScreenMultiplier = multiplier, iosScreenMultiplier = multiplier };

    static QualityParser Level(QualityType type, int resolution, int frameRate, int textureLimit, float traffic, float skidmarks, float sky) => new()
    {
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

    static QualitySettingsAdjustmentRecord Threshold(float minimumFps, QualityType level) =>
        new() { measurementMinimumFPS = minimumFps, targetQualityLevel = level };
}
