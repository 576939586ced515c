using System.Globalization;
using Longhaul.Core;
using Longhaul.Engine;

namespace Longhaul.Save;

/// <summary>
/// The player's preferences that belong to the installation rather than to a profile: camera, GPS, lights, mirrors,
/// cargo information, cloud copy and vibration switches, the route line, the traffic density step and the three
/// volumes. It only stores them; the parts of the game that use a value read it here. It also keeps the authored
/// steering and camera defaults the input manager goes back to.
/// </summary>
public sealed class UserSettingsManager : SingletonBehaviour<UserSettingsManager>, IManager
{
    /// <summary>One traffic density step: the key of its label and the factor on the number of traffic cars.</summary>
    [Serializable]
    public sealed class CarsCountMultiplier
    {
        public string localizationKey = string.Empty;
        public float multiplierValue = 1f;

        public CarsCountMultiplier()
        {
        }

        public CarsCountMultiplier(string localizationKey, float multiplierValue)
        {
            this.localizationKey = localizationKey;
            this.multiplierValue = multiplierValue;
        }

        public string LocalizationKey => localizationKey;
        public float MultiplierValue => multiplierValue;
    }

    // The saved fields, in the order of the stream. The switches and the default route line are stored with their
    // defaults, so a stored file brings back the defaults it was written with.
    [SaveField] public FlagsManager.FlagData accelerometerTiltsCamera = new(false, false);
    [SaveField] public FlagsManager.FlagData allowAutoGps = new(false, false);
    [SaveField] public WorldGPSLineType defaultGPSLineType = WorldGPSLineType.SOFT;
    [SaveField] public FlagsManager.FlagData useAutomaticTruckLights = new(false, false);
    [SaveField] public FlagsManager.FlagData useDynamicTruckMirrors = new(false, false);
    [SaveField] public FlagsManager.FlagData useTruckCameraAssistance = new(true, true);
    [SaveField] public FlagsManager.FlagData showCargoJobsInformation = new(true, true);
    [SaveField] public FlagsManager.FlagData allowDeviceVibration = new(false, false);
    [SaveField] public FlagsManager.FlagData allowCloudSave = new(false, false);
    [SaveField] public int currentCarsCountSpawnMultiplierIndex;
    [SaveField] public WorldGPSLineType currentGPSlineType = WorldGPSLineType.SOFT;
    [SaveField] public float currentUserDefinedMasterVolume = 1f;
    [SaveField] public float currentUserDefinedMusicVolume = 0.5f;
    [SaveField] public float currentUserDefinedSfxVolume = 0.5f;
    [SaveField] public float currentUserDefinedVoiceVolume = 1f;

    // Authored with the game's data, never saved.
    public SteeringType defaultSteeringType = SteeringType.BUTTON;
    public float defaultSteeringSensitivity;
    public float defaultCameraSensitivity;
    public bool defaultInvertCameraXAxis;
    public bool defaultInvertCameraYAxis;
    public int defaultCarsCountSpawnMultiplierIndex;
    public float defaultUserDefinedMasterVolume = 1f;
    public float defaultUserDefinedMusicVolume = 0.5f;
    public float defaultUserDefinedSfxVolume = 0.5f;
    public float defaultUserDefinedVoiceVolume = 1f;
    public List<CarsCountMultiplier> carsCountSpawnMultipliersCollection = new();

    public FlagsManager.FlagData AccelerometerTiltsCamera => accelerometerTiltsCamera;
    public FlagsManager.FlagData AllowAutoGPS => allowAutoGps;
    public FlagsManager.FlagData UseAutomaticTruckLights => useAutomaticTruckLights;
    public FlagsManager.FlagData UseDynamicTruckMirrors => useDynamicTruckMirrors;
    public FlagsManager.FlagData UseTruckCameraAssistance => useTruckCameraAssistance;
    public FlagsManager.FlagData ShowCargoJobsInformation => showCargoJobsInformation;
    public FlagsManager.FlagData AllowDeviceVibration => allowDeviceVibration;
    /// <summary>Whether the device may vibrate now.</summary>
    public bool IsDeviceVibrationAllowed => allowDeviceVibration.CurrentValue;
    public FlagsManager.FlagData AllowCloudSave => allowCloudSave;
    public WorldGPSLineType DefaultGPSLineType => defaultGPSLineType;
    public WorldGPSLineType CurrentGPSlineType { get => currentGPSlineType; set => currentGPSlineType = value; }
    public int CurrentCarsCountSpawnMultiplierIndex { get => currentCarsCountSpawnMultiplierIndex; set => currentCarsCountSpawnMultiplierIndex = value; }
    public float CurrentUserDefinedMasterVolume { get => currentUserDefinedMasterVolume; set => currentUserDefinedMasterVolume = value; }
    public float CurrentUserDefinedMusicVolume { get => currentUserDefinedMusicVolume; set => currentUserDefinedMusicVolume = value; }
    public float CurrentUserDefinedSfxVolume { get => currentUserDefinedSfxVolume; set => currentUserDefinedSfxVolume = value; }
    /// <summary>The voices on the radio, apart from the effects.</summary>
    public float CurrentUserDefinedVoiceVolume { get => currentUserDefinedVoiceVolume; set => currentUserDefinedVoiceVolume = value; }

    public SteeringType DefaultSteeringType => defaultSteeringType;
    public float DefaultSteeringSensitivity => defaultSteeringSensitivity;
    public float DefaultCameraSensitivity => defaultCameraSensitivity;
    public bool DefaultInvertCameraXAxis => defaultInvertCameraXAxis;
    public bool DefaultInvertCameraYAxis => defaultInvertCameraYAxis;
    public int DefaultCarsCountSpawnMultiplierIndex => defaultCarsCountSpawnMultiplierIndex;
    public float DefaultUserDefinedMasterVolume { get => defaultUserDefinedMasterVolume; set => defaultUserDefinedMasterVolume = value; }
    public float DefaultUserDefinedMusicVolume { get => defaultUserDefinedMusicVolume; set => defaultUserDefinedMusicVolume = value; }
    public float DefaultUserDefinedSfxVolume { get => defaultUserDefinedSfxVolume; set => defaultUserDefinedSfxVolume = value; }
    public float DefaultUserDefinedVoiceVolume { get => defaultUserDefinedVoiceVolume; set => defaultUserDefinedVoiceVolume = value; }
    public List<CarsCountMultiplier> CarsCountSpawnMultipliersCollection => carsCountSpawnMultipliersCollection;

    /// <summary>The shipped traffic density steps: fewer, normal and more cars, normal first.</summary>
    public static void AuthorShippedValues(UserSettingsManager settings)
    {
        settings.carsCountSpawnMultipliersCollection =
        [
            new CarsCountMultiplier("SETTINGS_TRAFFIC_DENSITY_LOW", 0.5f),
            new CarsCountMultiplier("SETTINGS_TRAFFIC_DENSITY_NORMAL", 1f),
            new CarsCountMultiplier("SETTINGS_TRAFFIC_DENSITY_HIGH", 1.5f),
        ];
        settings.defaultCarsCountSpawnMultiplierIndex = 1;
        settings.defaultSteeringType = SteeringType.BUTTON;
        settings.defaultSteeringSensitivity = 0.5f;
        settings.defaultCameraSensitivity = 0.5f;
    }

    // The global load overwrites these from the stored file when there is one.
    // The defaults reach the mixer at once, so a first start (with no file to read) does not play at full volume.
    protected override void OnSingletonCreate()
    {
        RevertUserDefinedValuesToDefault(true);
        UserSettingsTargets.Game?.ApplyVolumes();
        // The window comes back as the player left it: full screen, refresh wait and frame-rate cap.
        DisplaySettings.Load();
    }

    /// <summary>The preference that remembers the settings page's full-screen switch.</summary>
    public const string FULL_SCREEN_PREFS_KEY = "FullScreen";

    /// <summary>User settings are not reset with a profile; a failed read keeps the values of creation.</summary>
    public void SetDefaultData()
    {
    }

    public float CurrentAICarsMultiplierByUserSettings
    {
        get
        {
            var steps = carsCountSpawnMultipliersCollection;
            if (steps == null || currentCarsCountSpawnMultiplierIndex < 0 || currentCarsCountSpawnMultiplierIndex >= steps.Count) return 1f;
            return steps[currentCarsCountSpawnMultiplierIndex].multiplierValue;
        }
    }

    public void SetNextCarsCountMultiplier()
    {
        var count = carsCountSpawnMultipliersCollection?.Count ?? 0;
        if (currentCarsCountSpawnMultiplierIndex >= count - 1) return;
        currentCarsCountSpawnMultiplierIndex++;
        ApplyTrafficStep();
    }

    public void SetPreviousCarsCountMultiplier()
    {
        if (currentCarsCountSpawnMultiplierIndex == 0) return;
        // A stored index below the first step is brought back into the list rather than left to run on downwards.
        if (currentCarsCountSpawnMultiplierIndex < 0) currentCarsCountSpawnMultiplierIndex = 0;
        else currentCarsCountSpawnMultiplierIndex--;
        if (currentCarsCountSpawnMultiplierIndex >= (carsCountSpawnMultipliersCollection?.Count ?? 0)) return;
        ApplyTrafficStep();
    }

    private void ApplyTrafficStep()
    {
        UserSettingsTargets.Game?.ApplyTrafficDensity();
        if (GameSaveManager.Instance != null) GameSaveManager.Instance.SaveGlobalManager<UserSettingsManager>();
    }

    /// <summary>The labels of the density steps, in list order.</summary>
    public string[] GetUserSettingsAICarsCountMultiplierLocalizationKeysCollection()
    {
        var steps = carsCountSpawnMultipliersCollection;
        if (steps == null) return [];
        var keys = new string[steps.Count];
        for (var i = 0; i < steps.Count; i++) keys[i] = steps[i].localizationKey;
        return keys;
    }

    /// <summary>The settings screen's revert: user, input and quality settings, then the event.</summary>
    public void RevertAllUserSettingsToDefault()
    {
        RevertUserDefinedValuesToDefault(false);
        DisplaySettings.RevertToDefault();
        UserSettingsTargets.Game?.RevertInputAndQualitySettingsToDefault();
        if (GameplayActions.Instance != null) GameplayActions.Instance.NotifyOnUserSettingsRevertedToDefault();
    }

    public void RevertUserDefinedValuesToDefault(bool isInitializing)
    {
        currentCarsCountSpawnMultiplierIndex = defaultCarsCountSpawnMultiplierIndex;
        accelerometerTiltsCamera.RevertToDefault();
        allowAutoGps.RevertToDefault();
        useAutomaticTruckLights.RevertToDefault();
        useDynamicTruckMirrors.RevertToDefault();
        useTruckCameraAssistance.RevertToDefault();
        showCargoJobsInformation.RevertToDefault();
        currentUserDefinedMasterVolume = defaultUserDefinedMasterVolume;
        currentUserDefinedMusicVolume = defaultUserDefinedMusicVolume;
        currentUserDefinedSfxVolume = defaultUserDefinedSfxVolume;
        currentUserDefinedVoiceVolume = defaultUserDefinedVoiceVolume;
        allowCloudSave.RevertToDefault();
        allowDeviceVibration.RevertToDefault();
        currentGPSlineType = defaultGPSLineType;
        UserSettingsTargets.Game?.ApplyGPSLineLayout();
        // The settings screen would otherwise show the defaults while the sound kept playing at the old levels.
        if (!isInitializing) SetVolumeToUserDefinedValues();
        if (!isInitializing && GameSaveManager.Instance != null) GameSaveManager.Instance.SaveGlobalManager<UserSettingsManager>();
    }

    /// <summary>Hands the stored volumes to the sound as soon as the file is read.</summary>
    [AfterDeserializeCallback]
    public void SetVolumeToUserDefinedValues()
    {
        Log.Info(string.Format(CultureInfo.InvariantCulture, "[UserSettings] volumes: master {0:0.##}, music {1:0.##}, effects {2:0.##}, voices {3:0.##}",
            currentUserDefinedMasterVolume, currentUserDefinedMusicVolume, currentUserDefinedSfxVolume, currentUserDefinedVoiceVolume));
        UserSettingsTargets.Game?.ApplyVolumes();
    }
}
