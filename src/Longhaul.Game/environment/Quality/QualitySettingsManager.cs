using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Input;
using Longhaul.Engine.Platform;
using Longhaul.Engine.Rendering;
using Longhaul.Gui;
using Longhaul.Save;
using Longhaul.Services;

namespace Longhaul.GameEnvironment;

/// <summary>
/// The game's graphics quality: one of six levels, chosen by the player, by the first-run benchmark or for the
/// machine, turned into the renderer's level, the render scale, the frame rate and the texture limit. Every applied
/// level is announced on <see cref="GameplayActions.OnQualitySettingsChanged"/>, on which the quality-dependent parts
/// read their values again. The level, the resolution choice and whether the player made it are saved in the global set.
/// On the desktop the window keeps the size the player gave it: a resolution choice is the share of it the scene is
/// drawn at, and the per-device values the handheld builds tell apart are the desktop's.
/// </summary>
public sealed partial class QualitySettingsManager : SingletonBehaviour<QualitySettingsManager>, IManager
{
    public enum QualityType
    {
        FASTEST = 0,
        FAST = 1,
        SIMPLE = 2,
        GOOD = 3,
        BEAUTIFUL = 4,
        FANTASTIC = 5,
    }

    public enum ImageEffectsPassType
    {
        TRUCK = 0,
        GARAGE = 1,
    }

    /// <summary>One quality level: what the renderer, the traffic and the effects get at it.</summary>
    public sealed class QualityParser
    {
        public QualityType currentQualityType = QualityType.FASTEST;
        public int qualityIndex;
        public string qualityLocalizedKey = "";
        public int androidResolutionMultiplierIndex;
        public int iOSResolutionMultiplierIndex;
        public int androidTargetFrameRate = 30;
        public int iOSTargetFrameRate = 30;
        public int androidMasterTextureLimit;
        public int iOSMasterTextureLimit;
        public float aiCarsCountMultiplier = 1f;
        public float skidmarksCountMultiplier = 1f;
        public float skyboxTextureResolutioneScale = 0.7f;
        public CameraLayerCullDistanceData? cameraLayerCullDistances;

        public QualityType CurrentQualityType => currentQualityType;
        public int QualityIndex => qualityIndex;
        public string QualityLocalizedKey => qualityLocalizedKey;
        public int AndroidResolutionMultiplierIndex => androidResolutionMultiplierIndex;
        public int IOSResolutionMultiplierIndex => iOSResolutionMultiplierIndex;
        public int AndroidTargetFrameRate => androidTargetFrameRate;
        public int IOSTargetFrameRate => iOSTargetFrameRate;
        public int AndroidMasterTextureLimit => androidMasterTextureLimit;
        public int IOSMasterTextureLimit => iOSMasterTextureLimit;
        public float AICarsCountMultiplier => aiCarsCountMultiplier;
        public float SkidmarksCountMultiplier => skidmarksCountMultiplier;
        public float SkyboxTextureResolutioneScale => skyboxTextureResolutioneScale;
        public CameraLayerCullDistanceData? CameraLayerCullDistances => cameraLayerCullDistances;

        /// <summary>Every level may be chosen for a desktop machine.</summary>
        public bool IsDevicePropertiesCorrect() => true;
    }

    /// <summary>One choice of the resolution selector: the share of the window the scene is drawn at.</summary>
    public sealed class ScreenResolutionData
    {
        public string localizationKey = "";
        public float iosScreenMultiplier = 1f;
        public float androidScreenMultiplier = 1f;

        public string LocalizationKey => localizationKey;
        public float ScreenMultiplier => androidScreenMultiplier;
    }

    /// <summary>A benchmark threshold: an average frame rate at or above it grants the level.</summary>
    public sealed class QualitySettingsAdjustmentRecord
    {
        public float measurementMinimumFPS;
        public QualityType targetQualityLevel;

        public float MeasurementMinimumFPS => measurementMinimumFPS;
        public QualityType TargetQualityLevel => targetQualityLevel;
    }

    public const string QUALITY_SETTINGS_ADJUSTED_PLAYER_PREFS_KEY = "QualitySettingsAdjusted";

    public List<GameScenesSettings.AllGameScenes> applySceneSettingsOnlyAtScene = [];
    public GameScenesSettings.AllGameScenes customLevelToLoadOnStart = GameScenesSettings.AllGameScenes.Level_003_Preloader;
    public bool useDontDestroyOnLoad = true;
    public QualityType defaultQualityType = QualityType.GOOD;
    [SaveField] private QualityType currentQualityType = QualityType.FASTEST;
    public QualityType defaultEditorQualityType = QualityType.FANTASTIC;
    public List<QualityParser> qualityParserCollection = [];
    public List<ScreenResolutionData> screenResolutionMultiplierCollection = [];
    [SaveField] private int currentScreenResolutionMultiplierIndex;
    [SaveField] private bool isScreenResolutionOverridenByUser;
    public QualitySettingsAdjustmentRecord[] qualitySettingsAdjustmentCollection = [];

    [NotCloned] private bool applyHooked;
    [NotCloned] private PopUpController? hookedPopUp;

    public QualityType CurrentQualityType => currentQualityType;
    public QualityType QualityTypeToApply { get; private set; }
    public int QualityToApplyLevelIndex { get; private set; }
    public int CurrentScreenResolutionMultiplierIndex => currentScreenResolutionMultiplierIndex;
    public bool IsScreenResolutionOverridenByUser => isScreenResolutionOverridenByUser;
    public QualityType RecommendedQualitySettingsType { get; private set; }
    public int CurrentQualityLevelIndex => QualitySettings.GetQualityLevel();
    public int QualityLevelsCount => QualitySettings.Count;
    public string CurrentQualityLevelName => QualitySettings.GetName(QualitySettings.GetQualityLevel());

    public string OperatingSystem { get; private set; } = "";
    public int SystemMemorySize { get; private set; }
    public string DeviceModel { get; private set; } = "";
    public string DeviceName { get; private set; } = "";
    public string CurrentDeviceType { get; private set; } = "";
    public int DefaultScreenWidth { get; private set; }
    public int DefaultScreenHeight { get; private set; }
    public int DefaultTargetFrameRate { get; private set; }
    public int DefaultMasterTextureLimit { get; private set; }
    public bool IsDeviceOrientationUpdated { get; private set; }
    public DeviceOrientation LastDeviceOrientation { get; private set; }

    public QualityType DefaultQualityType => defaultQualityType;
    public QualityType DefaultEditorQualityType => defaultEditorQualityType;
    public List<QualityParser> QualityParserCollection => qualityParserCollection;
    public List<ScreenResolutionData> ScreenResolutionMultiplierCollection => screenResolutionMultiplierCollection;
    public QualitySettingsAdjustmentRecord[] QualitySettingsAdjustmentCollection => qualitySettingsAdjustmentCollection;
    public List<GameScenesSettings.AllGameScenes> ApplySceneSettingsOnlyAtScene => applySceneSettingsOnlyAtScene;
    public GameScenesSettings.AllGameScenes CustomLevelToLoadOnStart => customLevelToLoadOnStart;
    public bool UseDontDestroyOnLoad => useDontDestroyOnLoad;

    protected override SingletonCopyRule CopyRule => SingletonCopyRule.DestroySecondCopy;

    protected override void OnSingletonCreate()
    {
        CacheDeviceInformation();
        CacheDOFAspectRatios();
        DefaultScreenWidth = Screen.Width;
        DefaultScreenHeight = Screen.Height;
        DefaultTargetFrameRate = Application.TargetFrameRate;
        DefaultMasterTextureLimit = QualitySettings.MasterTextureLimit;
        RecommendedQualitySettingsType = GetHighestPossibleQualitySettings();
        UpdateQualitySettings(RecommendedQualitySettingsType, false, false);
        if (GameplayActions.Instance is { } hub)
        {
            hub.OnVehicleModelBuilt += VehicleModelMaterialsQuality.Place;
            hub.OnVehicleMaterialsCopied += VehicleModelMaterialsQuality.FollowCopies;
        }
    }

    protected override void OnSingletonDestroyed()
    {
        if (GameplayActions.Instance is { } hub)
        {
            hub.OnVehicleModelBuilt -= VehicleModelMaterialsQuality.Place;
            hub.OnVehicleMaterialsCopied -= VehicleModelMaterialsQuality.FollowCopies;
        }
    }

    protected override void OnFirstFrame()
    {
        if (!GameScenesSettings.IsCurrentLevelInLevelsCollection(applySceneSettingsOnlyAtScene)) return;
        if (useDontDestroyOnLoad) SceneObject.KeepAcrossScenes(SceneObject);
        SceneManager.LoadScene(customLevelToLoadOnStart.ToString());
    }

    protected override void OnUpdate() => TrySendDeviceOrientation();

    /// <summary>A failed read keeps the level applied at creation.</summary>
    public void SetDefaultData()
    {
    }

    /// <summary>The saved level is put in force again as soon as it has been read.</summary>
    [AfterDeserializeCallback]
    public void AfterDeserialization() => UpdateQualitySettings(currentQualityType, true, false);

    /// <summary>Applies a level: the renderer's level, the resolution, the frame rate and the texture limit, then tells the game.</summary>
    public void UpdateQualitySettings(QualityType type, bool force, bool saveNewQualityType)
    {
        if (type == currentQualityType && !force) return;
        var record = GetQualityParserForQualityType(type);
        if (record == null)
        {
            Log.Error("Wrong QualitySettings configuration. Problem with the type: " + type);
            return;
        }
        QualityTypeToApply = type;
        currentQualityType = type;
        if (saveNewQualityType) Save();
        SendStatistics(GameStatisticsManager.StatisticsType.QUALITY_SETTINGS_BY_TYPE, "QUALITY_TYPE", type.ToString());
        Log.Info("<b>Update Quality Settings:</b> " + type);
        QualitySettings.SetQualityLevel(record.QualityIndex);
        QualityToApplyLevelIndex = GetIndexOfQualityTypeInQualityParserCollection(type);
        UpdateScreenResolutionIndex(record);
        SetScreenResolution(currentScreenResolutionMultiplierIndex);
        Application.TargetFrameRate = record.AndroidTargetFrameRate;
        QualitySettings.MasterTextureLimit = record.AndroidMasterTextureLimit;
        if (GameplayActions.Instance != null) GameplayActions.Instance.NotifyOnQualitySettingsChanged();
        TryToUpdateMaterialQualitySettings();
    }

    /// <summary>The main menu puts the level in force again each time it opens.</summary>
    public void RefreshCurrentQualitySettings() => UpdateQualitySettings(currentQualityType, true, true);

    public void SetQualitySettingIndex(int index)
    {
        if (qualityParserCollection.Count == 0) return;
        UpdateQualitySettings(qualityParserCollection[Math.Clamp(index, 0, qualityParserCollection.Count - 1)].CurrentQualityType, false, true);
    }

    public void SetNextQualitySetting() => SetQualitySettingIndex(GetIndexOfQualityTypeInQualityParserCollection(currentQualityType) + 1);

    public void SetPreviousQualitySetting() => SetQualitySettingIndex(GetIndexOfQualityTypeInQualityParserCollection(currentQualityType) - 1);

    public void SetHighestPossibilityQualitySettings() => UpdateQualitySettings(GetHighestPossibleQualitySettings(), false, false);

    /// <summary>The highest level this machine may be given without a measurement.</summary>
    public QualityType GetHighestPossibleQualitySettings()
    {
        for (int i = qualityParserCollection.Count - 1; i >= 0; i--)
            if (qualityParserCollection[i].IsDevicePropertiesCorrect()) return qualityParserCollection[i].CurrentQualityType;
        return defaultQualityType;
    }

    // Scheduling from the settings screen: the level is applied when the screen is left.

    public void SetNextQualitySettingsOnTabClose() => ScheduleAt(GetIndexOfQualityTypeInQualityParserCollection(QualityTypeToApply) + 1);

    public void SetPreviousQualitySettingsOnTabClose() => ScheduleAt(GetIndexOfQualityTypeInQualityParserCollection(QualityTypeToApply) - 1);

    public void SetDefaultQualitySettingsOnTabClose()
    {
        QualityTypeToApply = GetHighestPossibleQualitySettings();
        QualityToApplyLevelIndex = GetIndexOfQualityTypeInQualityParserCollection(QualityTypeToApply);
        isScreenResolutionOverridenByUser = false;
        CompleteSchedule();
    }

    private void ScheduleAt(int position)
    {
        if (qualityParserCollection.Count == 0) return;
        QualityToApplyLevelIndex = Math.Clamp(position, 0, qualityParserCollection.Count - 1);
        QualityTypeToApply = qualityParserCollection[QualityToApplyLevelIndex].CurrentQualityType;
        CompleteSchedule();
    }

    /// <summary>
    /// The resolution selector shows the scheduled level's choice at once, and the apply waits for the screen to go:
    /// the next tab of the main menu, the pause menu's fade or close, or else the pop-up in front. One apply is
    /// pending at a time, however often the player steps.
    /// </summary>
    private void CompleteSchedule()
    {
        var record = GetQualityParserForQualityType(QualityTypeToApply);
        if (record != null) UpdateScreenResolutionIndex(record);
        if (GameplayActions.Instance != null) GameplayActions.Instance.NotifyOnQualitySettingsScheduledToChange();
        HookApply();
    }

    private void HookApply()
    {
        if (applyHooked) return;
        var flags = FlagsManager.Instance;
        if (flags != null && flags.IsLoadedMainMenu.CurrentValue)
        {
            if (GUIActions.Instance == null) return;
            GUIActions.Instance.OnGUITabOpen += TryApplyNewQualitySettings;
        }
        else if (GameMaster.Instance != null && GameMaster.Instance.IsGamePaused)
        {
            if (GameplayActions.Instance != null) GameplayActions.Instance.OnBeforeFadeOut += TryApplyNewQualitySettings;
            if (GUIActions.Instance != null) GUIActions.Instance.OnPauseGameGUIClosed += TryApplyNewQualitySettings;
        }
        else if (PopUpsManager.Instance != null && PopUpsManager.Instance.LastAddedPopUpController is { } popUp && popUp != null)
        {
            hookedPopUp = popUp;
            popUp.OnPopUpClose += TryApplyNewQualitySettings;
        }
        else return;
        applyHooked = true;
    }

    public void TryApplyNewQualitySettings(string guiTabName) => TryApplyNewQualitySettings();

    public void TryApplyNewQualitySettings()
    {
        if (QualityTypeToApply != currentQualityType)
        {
            UpdateQualitySettings(QualityTypeToApply, false, true);
            SendStatistics(GameStatisticsManager.StatisticsType.QUALITY_SETTINGS_OVERRIDDEN);
        }
        if (GameplayActions.Instance != null) GameplayActions.Instance.OnBeforeFadeOut -= TryApplyNewQualitySettings;
        if (GUIActions.Instance != null)
        {
            GUIActions.Instance.OnPauseGameGUIClosed -= TryApplyNewQualitySettings;
            GUIActions.Instance.OnGUITabOpen -= TryApplyNewQualitySettings;
        }
        if (hookedPopUp != null) hookedPopUp.OnPopUpClose -= TryApplyNewQualitySettings;
        hookedPopUp = null;
        applyHooked = false;
    }

    /// <summary>The reset of all user settings schedules the machine's level again and gives the resolution back to it.</summary>
    public void RevertUserDefinedValuesToDefault(bool isInitializing)
    {
        if (!isInitializing) SetDefaultQualitySettingsOnTabClose();
    }

    // The render resolution.

    public void SetNextResolution()
    {
        if (currentScreenResolutionMultiplierIndex >= screenResolutionMultiplierCollection.Count - 1) return;
        StepResolution(currentScreenResolutionMultiplierIndex + 1);
    }

    public void SetPreviousResolution()
    {
        if (currentScreenResolutionMultiplierIndex <= 0) return;
        StepResolution(currentScreenResolutionMultiplierIndex - 1);
    }

    private void StepResolution(int index)
    {
        currentScreenResolutionMultiplierIndex = index;
        SetScreenResolution(index);
        isScreenResolutionOverridenByUser = true;
        Save();
    }

    /// <summary>The scene is drawn at the entry's share of the window; the window itself stays as it is.</summary>
    public void SetScreenResolution(int screenResolutionMultiplierIndex)
    {
        QualitySettings.RenderScale = GetScreenResolutionMultiplierByIndex(screenResolutionMultiplierIndex);
        if (GameplayActions.Instance != null) GameplayActions.Instance.NotifyOnScreenResolutionChanged();
    }

    public void UpdateScreenResolution(QualityParser currentQualityParser)
    {
        UpdateScreenResolutionIndex(currentQualityParser);
        SetScreenResolution(currentScreenResolutionMultiplierIndex);
    }

    private void UpdateScreenResolutionIndex(QualityParser record)
    {
        if (!isScreenResolutionOverridenByUser) currentScreenResolutionMultiplierIndex = record.AndroidResolutionMultiplierIndex;
    }

    public float GetScreenResolutionMultiplierByIndex(int index) =>
        index >= 0 && index < screenResolutionMultiplierCollection.Count ? screenResolutionMultiplierCollection[index].ScreenMultiplier : 1f;

    // Look-ups.

    public QualityParser? GetQualityParserForQualityType(QualityType type)
    {
        foreach (var record in qualityParserCollection)
            if (record.CurrentQualityType == type) return record;
        return null;
    }

    public QualityParser? GetQualityParserForCurrentQualityType() => GetQualityParserForQualityType(currentQualityType);

    public int GetIndexOfQualityTypeInQualityParserCollection(QualityType type) =>
        qualityParserCollection.FindIndex(record => record.CurrentQualityType == type);

    public string[] GetQualityLevelsLocalizationKeysCollection() => qualityParserCollection.Select(r => r.QualityLocalizedKey).ToArray();

    public string GetQualitySettingsLocalizedKeyFromIndex(int index) =>
        index >= 0 && index < qualityParserCollection.Count ? qualityParserCollection[index].QualityLocalizedKey : "";

    public string[] GetScreenResolutionMultiplierLocalizationKeysCollection() =>
        screenResolutionMultiplierCollection.Select(r => r.LocalizationKey).ToArray();

    public string GetQualitySettingNameForIndex(int index) => QualitySettings.GetName(index);

    public string GetRecommendedQualitySettingName() =>
        GetQualitySettingNameForIndex(GetIndexOfQualityTypeInQualityParserCollection(RecommendedQualitySettingsType));

    /// <summary>
    /// The distant sky's texture size at the current level. Without a record for the level (incomplete level data)
    /// the sky is drawn at the window's size.
    /// </summary>
    public (int Width, int Height) GetSkyboxTextureResolution()
    {
        float scale = GetQualityParserForCurrentQualityType()?.SkyboxTextureResolutioneScale ?? 1f;
        // Made before the window opened, the manager saw no screen: the window's own size stands in for it.
        var (width, height) = DefaultScreenWidth > 0 && DefaultScreenHeight > 0 ? (DefaultScreenWidth, DefaultScreenHeight) : (Screen.Width, Screen.Height);
        return ((int)MathF.Ceiling(scale * width), (int)MathF.Ceiling(scale * height));
    }

    /// <summary>The current level's cull distances; none without a record for the level (every layer to the far plane).</summary>
    public CameraLayerCullDistanceData? GetCurrentQualityCameraLayerCullDistance() => GetQualityParserForCurrentQualityType()?.CameraLayerCullDistances;

    /// <summary>
    /// The benchmark's verdict: the last threshold in the list that the average reaches grants its level, applied
    /// and saved at once. No threshold reached (or no measurement at all) changes nothing. A granted level that the
    /// level list lacks is refused with an error instead of falling to the lowest level.
    /// </summary>
    public void TryToSetQualitySettingsByFPSMeasurement(float averageFPS)
    {
        QualitySettingsAdjustmentRecord? candidate = null;
        foreach (var record in qualitySettingsAdjustmentCollection)
            if (record != null && record.MeasurementMinimumFPS <= averageFPS) candidate = record;
        if (candidate == null) return;
        int position = GetIndexOfQualityTypeInQualityParserCollection(candidate.TargetQualityLevel);
        if (position < 0)
        {
            Log.Error("Wrong QualitySettings configuration. Problem with the type: " + candidate.TargetQualityLevel);
            return;
        }
        RecommendedQualitySettingsType = candidate.TargetQualityLevel;
        SetQualitySettingIndex(position);
    }

    /// <summary>
    /// Brings the shared materials to the level in force, one category per frame from the next frame on; a new level
    /// starts the round again from the first category.
    /// </summary>
    public void TryToUpdateMaterialQualitySettings()
    {
        if (materialUpdate != null) StopSequence(materialUpdate);
        materialUpdate = SceneObject.ActiveInHierarchy ? StartSequence(UpdateMaterialQualitySettings()) : null;
    }

    [NotCloned] private Sequence? materialUpdate;

    private System.Collections.IEnumerator UpdateMaterialQualitySettings()
    {
        var categories = MaterialQualitySettings.Instance.SettingsCategoriesCollection;
        yield return null;
        foreach (var category in categories.ToArray())
        {
            category?.UpdateMaterialSettings(currentQualityType);
            yield return null;
        }
        materialUpdate = null;
    }

    // Device information and statistics.

    private void CacheDeviceInformation()
    {
        var device = PlatformServices.Device;
        OperatingSystem = device.OperatingSystem;
        SystemMemorySize = device.MemoryMegabytes;
        DeviceModel = device.Model;
        DeviceName = device.Name;
        CurrentDeviceType = device.DeviceType;
        SendStatistics(GameStatisticsManager.StatisticsType.OS, "OS", OperatingSystem);
        if (GameStatisticsManager.Instance != null)
            GameStatisticsManager.Instance.SendStatistics(GameStatisticsManager.StatisticsType.RAM, "RAM", SystemMemorySize);
        SendStatistics(GameStatisticsManager.StatisticsType.DEVICE_MODEL, "MODEL", DeviceModel);
    }

    private void TrySendDeviceOrientation()
    {
        if (GameStatisticsManager.Instance == null) return;
        var orientation = Screen.Orientation;
        if (IsDeviceOrientationUpdated && orientation == LastDeviceOrientation) return;
        IsDeviceOrientationUpdated = true;
        LastDeviceOrientation = orientation;
        SendStatistics(GameStatisticsManager.StatisticsType.DEVICE_ROTATION, "ROTATION", orientation.ToString());
    }

    private void Save()
    {
        if (GameSaveManager.Instance != null) GameSaveManager.Instance.SaveGlobalManager<QualitySettingsManager>();
    }

    private static void SendStatistics(GameStatisticsManager.StatisticsType type, string parameterName, string value)
    {
        if (GameStatisticsManager.Instance != null) GameStatisticsManager.Instance.SendStatistics(type, parameterName, value);
    }

    private static void SendStatistics(GameStatisticsManager.StatisticsType type)
    {
        if (GameStatisticsManager.Instance != null) GameStatisticsManager.Instance.SendStatistics(type);
    }
}
