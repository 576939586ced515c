using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Gui;

namespace Longhaul.GameEnvironment;

/// <summary>
/// Decides the weather the world shows. It runs one weather type at a time, drawing the type's states by their
/// weights for a drawn time each and handing each to the sky; a second, lagging state tells the driving what the
/// road has caught up with. It puts named looks on the sky at once or blended, keeps the sky over the truck,
/// thickens the atmosphere by the hour and saves the free-roam weather of the profile.
/// </summary>
public sealed class WeatherManager : SingletonBehaviour<WeatherManager>, IManager
{
    /// <summary>How long the lagging state waits behind a change to a weather.</summary>
    [Serializable]
    public sealed class WeatherChangeSetup
    {
        public WeatherTypeState.WeatherType weather;
        /// <summary>Seconds of game time.</summary>
        public float switchDelay;

        public WeatherTypeState.WeatherType Weather => weather;
        public float SwitchDelay => switchDelay;
    }

    /// <summary>The running weather type, its current state and the time left in it.</summary>
    public sealed class WeatherTypeController
    {
        public WeatherType? CurrentWeatherType { get; private set; }
        public WeatherTypeState? CurrentWeatherState { get; private set; }
        public WeatherTypeState[] CurrentWeatherStates { get; private set; } = [];
        public float CurrentWeatherStateTime { get; private set; }
        public WeatherAdapter? WeatherAdapter { get; private set; }

        public static bool DebugLogEnabled => Instance != null && Instance.debugLog;

        public void SetWeatherAdapter(WeatherAdapter? adapter) => WeatherAdapter = adapter;

        public void SetWeatherType(WeatherType type, bool usePresetTime, bool immediate) =>
            SetWeatherType(type, type.InitialState, usePresetTime, immediate);

        /// <summary>Starts the type at the state: its season on the sky, its preset time if asked, then the state.</summary>
        public void SetWeatherType(WeatherType type, WeatherTypeState? state, bool usePresetTime, bool immediate)
        {
            if (DebugLogEnabled) Log.Info(string.Format("Change weather type to [{0}], active season to [{1}].", type.Name, type.ActiveSeason));
            CurrentWeatherType = type;
            CurrentWeatherStates = type.WeatherStates.ToArray();
            WeatherAdapter.OrNull()?.SetSeason(type.ActiveSeason);
            if (usePresetTime && GameTimeManager.Instance != null) GameTimeManager.Instance.SetGameTime(type.Hours, type.Minutes);
            // A type without a starting state begins with a drawn one.
            var first = state ?? CurrentWeatherStates.GetProbableElement();
            if (first != null) SwitchToNextWeatherTypeState(first, immediate);
        }

        /// <summary>
        /// Counts the state's time down while there is a sky and draws the next state once it has run out. A type
        /// without states keeps the weather it has.
        /// </summary>
        public void Update(float deltaTime)
        {
            if (WeatherAdapter == null || !WeatherAdapter.HasWeatherSystem || CurrentWeatherType == null) return;
            CurrentWeatherStateTime -= deltaTime;
            if (CurrentWeatherStateTime >= 0f) return;
            var next = CurrentWeatherStates.GetProbableElement();
            if (next != null) SwitchToNextWeatherTypeState(next, false);
        }

        public WeatherTypeState? GetRandomWeatherTypeState() => CurrentWeatherType == null ? null : CurrentWeatherStates.GetProbableElement();

        public void SwitchToNextWeatherTypeState(WeatherTypeState state, bool immediate)
        {
            CurrentWeatherState = state;
            CurrentWeatherStateTime = EngineRandom.Range(state.MinDuration, state.MaxDuration);
            WeatherAdapter.OrNull()?.SetWeatherState(state, immediate);
            if (DebugLogEnabled) Log.Info(string.Format("Change weather type state to [{0}].", state.Type));
        }
    }

    public const string SaveFileName = "WeatherManager.rwd";

    public WeatherAdapter? weatherAdapter;
    public string startingWeatherType = "";
    public bool debugLog;
    public float visualSettingsBlendApplyTime = 4f;
    public float cloudsBlendSpeed = 0.33f;
    public WeatherChangeSetup[] weatherEventsDelays = [];

    [SaveField] public WeatherType? savedWeatherType;
    [SaveField] public WeatherTypeState? savedWeatherTypeState;

    [NotCloned] private readonly WeatherTypeController controllerOfWeatherType = new();
    [NotCloned] private bool canSaveWeather;
    [NotCloned] private Sequence? visualSettingsBlend;

    public WeatherType? CurrentWeatherType => controllerOfWeatherType.CurrentWeatherType;
    public WeatherTypeState? CurrentWeatherTypeState => controllerOfWeatherType.CurrentWeatherState;
    public WeatherTypeState DelayedCurrentWeatherTypeState { get; private set; } = new();
    public float LastWeatherTypeStateChangeTime { get; private set; }
    public int CurrentTemperature => weatherAdapter != null ? weatherAdapter.CurrentTemperature : 0;
    public WeatherType.Season CurrentSeason => weatherAdapter != null ? weatherAdapter.CurrentSeason : WeatherType.Season.UNDEFINED;
    public WeatherAdapter? WeatherAdapter => weatherAdapter;
    public string StartingWeatherType => startingWeatherType;
    public float VisualSettingsBlendApplyTime => visualSettingsBlendApplyTime;
    public float CloudsBlendSpeed => cloudsBlendSpeed;
    public IReadOnlyList<WeatherChangeSetup> WeatherEventsDelays => weatherEventsDelays;
    public bool DebugLog => debugLog;
    public WeatherTypeController ControllerOfWeatherType => controllerOfWeatherType;
    public bool CanSaveWeather { get => canSaveWeather; set => canSaveWeather = value; }
    public WeatherType? SavedWeatherType { get => savedWeatherType; set => savedWeatherType = value; }
    public WeatherTypeState? SavedWeatherTypeState { get => savedWeatherTypeState; set => savedWeatherTypeState = value; }
    public Vector3 PositionWeatherSystemMask { get; set; } = new(1f, 0f, 1f);
    public AnimationCurve? AtmosphereThicknessOverTime { get; set; }

    private static WeatherSystemSettings Settings => WeatherSystemSettings.Instance;

    protected override void OnSingletonCreate()
    {
        if (weatherAdapter == null) weatherAdapter = GetComponent<WeatherAdapter>().OrNull() ?? SceneObject.AddComponent<WeatherAdapter>();
        controllerOfWeatherType.SetWeatherAdapter(weatherAdapter);
    }

    protected override void OnFirstFrame()
    {
        SetWeatherType(startingWeatherType, false, true);
        PositionWeatherSystemMask = new Vector3(1f, 0f, 1f);
        if (GUIActions.Instance is { } gui)
        {
            gui.OnPauseGameGUIOpened += DisableWeatherSystem;
            gui.OnPauseGameGUIClosed += EnableWeatherSystem;
            if (GameplayActions.Instance is { } hub) hub.OnWeatherSystemSpawned += ApplyDefaultVisualSettingsImmediate;
        }
        ApplyDefaultVisualSettingsImmediate();
    }

    protected override void OnSingletonDestroyed()
    {
        if (GUIActions.Instance is not { } gui) return;
        gui.OnPauseGameGUIOpened -= DisableWeatherSystem;
        gui.OnPauseGameGUIClosed -= EnableWeatherSystem;
        if (GameplayActions.Instance is { } hub) hub.OnWeatherSystemSpawned -= ApplyDefaultVisualSettingsImmediate;
    }

    private void DisableWeatherSystem() => weatherAdapter.OrNull()?.DisableWeatherSystem();

    private void EnableWeatherSystem() => weatherAdapter.OrNull()?.EnableWeatherSystem();

    protected override void OnUpdate()
    {
        FollowTruckAndHour();
        UpdateDelayedWeatherType();
        controllerOfWeatherType.Update(Time.DeltaTime);
    }

    /// <summary>The player's truck in the world, or none; set by the composition.</summary>
    public static Func<IPlayerTruck?> PlayerTruck { get; set; } = static () => null;

    private void FollowTruckAndHour()
    {
        var sky = weatherAdapter.OrNull()?.WeatherSystem;
        var truck = PlayerTruck();
        if (truck != null && sky != null) sky.Transform.Position = PositionWeatherSystemMask * truck.Transform.Position;
        if (AtmosphereThicknessOverTime != null && weatherAdapter != null)
            weatherAdapter.SetAtmosphereThickness(AtmosphereThicknessOverTime.Evaluate(weatherAdapter.DayTimeRatio * 24f));
    }

    /// <summary>
    /// The lagging state follows the current one once the two have differed for longer than the current weather's
    /// delay, counted from the last frame they agreed.
    /// </summary>
    private void UpdateDelayedWeatherType()
    {
        var current = CurrentWeatherTypeState;
        if (current == null) return;
        float now = Time.GameTime;
        if (current.Type == DelayedCurrentWeatherTypeState.Type)
        {
            LastWeatherTypeStateChangeTime = now;
            return;
        }
        float delay = 0f;
        foreach (var setup in weatherEventsDelays)
            if (setup.weather == current.Type)
            {
                delay = setup.switchDelay;
                break;
            }
        if (now - LastWeatherTypeStateChangeTime > delay) DelayedCurrentWeatherTypeState = current;
    }

    public bool IsWeatherChangeBlocked() => FlagsManager.Instance != null && FlagsManager.Instance.IsWeatherChangeBlocked.CurrentValue;

    public void SetWeatherType(string? type, bool usePresetTime, bool immediate)
    {
        if (IsWeatherChangeBlocked()) return;
        SetWeatherType(Settings.GetWeatherTypeByName(type), usePresetTime, immediate);
    }

    public void SetWeatherType(WeatherType? weatherType, bool usePresetTime, bool immediate)
    {
        if (weatherType == null || IsWeatherChangeBlocked()) return;
        controllerOfWeatherType.SetWeatherType(weatherType, usePresetTime, immediate);
    }

    public void SetDefaultWeatherType(bool usePresetTime, bool immediate)
    {
        if (IsWeatherChangeBlocked()) return;
        SetWeatherType(Settings.GetDefaultWeatherType(), usePresetTime, immediate);
    }

    public void SetStartingWeatherType() => SetWeatherType(startingWeatherType, false, true);

    public void SetRandomWeatherType()
    {
        if (IsWeatherChangeBlocked()) return;
        SetWeatherType(Settings.GetWeatherTypeNames().GetRandomElement(), false, false);
    }

    /// <summary>Starts the saved type at the saved state at once; false, changing nothing, unless both were saved.</summary>
    public bool SetSavedWeatherType()
    {
        if (savedWeatherType == null || savedWeatherTypeState == null) return false;
        controllerOfWeatherType.SetWeatherType(savedWeatherType, savedWeatherTypeState, false, true);
        return true;
    }

    public void SetWeatherState(WeatherTypeState? state)
    {
        if (state == null || IsWeatherChangeBlocked()) return;
        controllerOfWeatherType.SwitchToNextWeatherTypeState(state, true);
    }

    public void SetRandomWeatherState()
    {
        if (IsWeatherChangeBlocked()) return;
        if (GetRandomWeatherTypeState() is { } state) controllerOfWeatherType.SwitchToNextWeatherTypeState(state, true);
    }

    public WeatherTypeState? GetRandomWeatherTypeState() => controllerOfWeatherType.GetRandomWeatherTypeState();

    public void ApplyVisualSettingsImmediate(string? visualSettingsName) =>
        ApplyVisualSettingsImmediate(Settings.GetWeatherVisualSettingsByName(visualSettingsName));

    public void ApplyVisualSettingsImmediate(WeatherSystemVisualSettings? settings)
    {
        if (settings == null || weatherAdapter.OrNull()?.WeatherSystem is not { } sky) return;
        StopVisualSettingsBlend();
        settings.ApplySettings(sky);
        AtmosphereThicknessOverTime = settings.AtmosphereThicknessOverTime;
        Log.Info(string.Format("Applied visual settings to WeatherSystem. Name: {0}", settings.SettingsName));
    }

    public void ApplyVisualSettingsBlending(string? visualSettingsName) =>
        ApplyVisualSettingsBlending(Settings.GetWeatherVisualSettingsByName(visualSettingsName));

    public void ApplyVisualSettingsBlending(WeatherSystemVisualSettings? settings)
    {
        if (settings == null || weatherAdapter.OrNull()?.WeatherSystem is not { } sky) return;
        StopVisualSettingsBlend();
        Log.Info(string.Format("Applying visual settings in blend mode to WeatherSystem. Name: {0}", settings.SettingsName));
        visualSettingsBlend = StartSequence(BlendVisualSettings(sky, settings));
    }

    /// <summary>
    /// From the sky's look of this moment to the target over the blend time, linearly, the first frame at the
    /// start; a blend time of zero or less puts the target on at once.
    /// </summary>
    private System.Collections.IEnumerator BlendVisualSettings(SkyvaneMobileWeatherSystem_C sky, WeatherSystemVisualSettings target)
    {
        AtmosphereThicknessOverTime = target.AtmosphereThicknessOverTime;
        var start = new WeatherSystemVisualSettings();
        start.CopyFrom(sky);
        float blendTime = visualSettingsBlendApplyTime;
        for (float t = 0f; blendTime > 0f && t <= blendTime; t += Time.DeltaTime)
        {
            if (!sky.IsAlive()) yield break;
            target.ApplySettingsBlended(sky, start, t / blendTime);
            yield return null;
        }
        if (sky.IsAlive()) target.ApplySettings(sky);
        visualSettingsBlend = null;
    }

    private void StopVisualSettingsBlend()
    {
        if (visualSettingsBlend == null) return;
        StopSequence(visualSettingsBlend);
        visualSettingsBlend = null;
    }

    public void ApplyDefaultVisualSettingsImmediate()
    {
        if (weatherAdapter.OrNull()?.WeatherSystem is { } sky) sky.CloudsBlendSpeed = cloudsBlendSpeed;
        ApplyVisualSettingsImmediate(Settings.GetDefaultWeatherVisualSettings());
    }

    public void ApplyDefaultVisualSettingsBlending() => ApplyVisualSettingsBlending(Settings.GetDefaultWeatherVisualSettings());

    public void ToggleWeatherState() => weatherAdapter.OrNull()?.ToggleWeatherSystem();

    public void SetWeatherSystemDeltaTimeMultiplier(float multiplier) => weatherAdapter.OrNull()?.SetWeatherSystemDeltaTimeMultiplier(multiplier);

    public void IncreaseWeatherSystemDeltaTimeMultiplierByOne() => weatherAdapter.OrNull()?.IncreaseWeatherSystemDeltaTimeMultiplierByOne();

    public void ResetWeatherSystemDeltaTimeMultiplier() => weatherAdapter.OrNull()?.ResetWeatherSystemDeltaTimeMultiplier();

    public void SetDefaultData()
    {
        savedWeatherType = null;
        savedWeatherTypeState = null;
        SetWeatherType(startingWeatherType, false, true);
    }

    /// <summary>Before the weather is written: a normal game keeps its weather; missions and quick events leave the saved one.</summary>
    [BeforeSerializeCallback]
    private void StoreWeather()
    {
        if (!canSaveWeather) return;
        savedWeatherType = CurrentWeatherType;
        savedWeatherTypeState = CurrentWeatherTypeState;
    }
}
