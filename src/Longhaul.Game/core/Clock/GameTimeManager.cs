using System.Numerics;
using Longhaul.Engine;

namespace Longhaul.Core;

/// <summary>
/// The game clock as the rest of the game sees it. The clock itself runs in the sky and is reached through the
/// weather adapter; this manager gives the sky its day and night parameters, turns the clock into day phases and
/// hour events, keeps the time of day across runs in the current profile, counts play time in the game and in
/// the pause menu, and saves itself every minute of real time.
/// </summary>
public sealed class GameTimeManager : SingletonBehaviour<GameTimeManager>, IManager
{
    public enum TimeOfDay
    {
        DAWN = 0,
        SUNRISE = 1,
        DAY = 2,
        SUNSET = 3,
        DUSK = 4,
        NIGHT = 5,
        UNKNOWN = 6,
        COUNT = 7,
    }

    private const int PhasesInADay = 6;

    /// <summary>The door to the sky, on the clock's own scene object.</summary>
    public IGameSky weatherAdapter = null!;
    [SaveField] public float timeSpentInGame;
    [SaveField] public float timeSpentInMenu;
    public float timeSaveIntervalInSeconds = 60f;
    [SaveField] public TimeOfDay currentTimeOfDay = TimeOfDay.UNKNOWN;
    [SaveField] public bool timeWasSavedAtLeastOnce;
    public bool canSaveTime;
    [SaveField] public int savedGameTimeHour;
    [SaveField] public int savedGameTimeMinute;
    public string atLeastOneDayLocalizationKey = "GENERAL_TIME_AT_LEAST_ONE_DAY";
    public string atLeastOneHourLocalizationKey = "GENERAL_TIME_AT_LEAST_ONE_HOUR";
    public string lessThanHourLocalizationKey = "GENERAL_TIME_LESS_THAN_HOUR";
    public string timeAmountLocalizationKey = "TRUCK_STATISTIC_TIME_VALUE";

    public int LastHour { get; private set; }
    public float TimeToSaveTime { get; private set; }
    /// <summary>True between an unpause and the next pause.</summary>
    public bool IsGameplayState { get; private set; }
    public TimeOfDay CachedNewTimeOfDay { get; private set; } = TimeOfDay.UNKNOWN;

    public int CurrentGameTimeHour => weatherAdapter.CurrentGameTimeHour;
    public int CurrentGameTimeMinute => weatherAdapter.CurrentGameTimeMinute;
    public TimeOfDay CurrentTimeOfDay { get => currentTimeOfDay; set => currentTimeOfDay = value; }
    public bool CanSaveTime { get => canSaveTime; set => canSaveTime = value; }
    public bool IsDay => weatherAdapter.IsDay();
    public bool IsNight => weatherAdapter.IsNight();
    public float TimeSpentInGame => timeSpentInGame;
    public float TimeSpentInMenu => timeSpentInMenu;

    protected override void OnSingletonCreate()
    {
        weatherAdapter = GameSky.AttachTo?.Invoke(SceneObject)
            ?? throw new InvalidOperationException("The game clock has no sky to attach to; the composition sets GameSky.AttachTo.");
        LastHour = CurrentGameTimeHour;
        TimeToSaveTime = timeSaveIntervalInSeconds;
        AttachToEvents();
    }

    protected override void OnFirstFrame()
    {
        currentTimeOfDay = weatherAdapter.DetermineTimeOfDay();
        ApplyWeatherSettings();
    }

    protected override void OnSingletonDestroyed() => DetachFromEvents();

    public void AttachToEvents()
    {
        if (GameplayActions.Instance == null) return;
        GameplayActions.Instance.OnGamePaused += HandleOnGamePaused;
        GameplayActions.Instance.OnGameUnpaused += HandleOnGameUnpaused;
        GameplayActions.Instance.OnWeatherSystemSpawned += ApplyWeatherSettings;
    }

    public void DetachFromEvents()
    {
        if (GameplayActions.Instance == null) return;
        GameplayActions.Instance.OnGamePaused -= HandleOnGamePaused;
        GameplayActions.Instance.OnGameUnpaused -= HandleOnGameUnpaused;
        GameplayActions.Instance.OnWeatherSystemSpawned -= ApplyWeatherSettings;
    }

    public void SetDefaultData()
    {
        timeWasSavedAtLeastOnce = false;
        canSaveTime = false;
        IsGameplayState = false;
        savedGameTimeHour = 0;
        savedGameTimeMinute = 0;
        LastHour = 0;
        timeSpentInGame = 0f;
        timeSpentInMenu = 0f;
        TimeToSaveTime = timeSaveIntervalInSeconds;
    }

    protected override void OnUpdate()
    {
        UpdateTimeOfDay();
        UpdateGameHour();
        UpdatePlayTime();
        UpdateSelfSave();
    }

    /// <summary>
    /// Announces every phase between the last one and the new one, in order, so a jump of the clock skips no
    /// listener's phase. The day goes round the six phases (night straight into dawn); losing the sky, or
    /// getting it back, is announced once.
    /// </summary>
    private void UpdateTimeOfDay()
    {
        CachedNewTimeOfDay = weatherAdapter.DetermineTimeOfDay();
        if (CachedNewTimeOfDay == currentTimeOfDay) return;
        if (!IsPhaseOfTheDay(currentTimeOfDay) || !IsPhaseOfTheDay(CachedNewTimeOfDay))
        {
            currentTimeOfDay = CachedNewTimeOfDay;
            NotifyTimeOfDayChanged(currentTimeOfDay);
            return;
        }
        while (currentTimeOfDay != CachedNewTimeOfDay)
        {
            currentTimeOfDay = (TimeOfDay)(((int)currentTimeOfDay + 1) % PhasesInADay);
            NotifyTimeOfDayChanged(currentTimeOfDay);
        }
    }

    private void UpdateGameHour()
    {
        var hour = CurrentGameTimeHour;
        if (hour == LastHour) return;
        if (GameplayActions.Instance != null) GameplayActions.Instance.NotifyGameTimeHourChanged(hour);
        LastHour = hour;
    }

    /// <summary>Play time counts while the driving GUI or the pause menu is up; both arrive with their screens.</summary>
    /// <summary>Play time counts real time while the driving screen or the pause menu is up, outside the main menu.</summary>
    private void UpdatePlayTime()
    {
        var flags = FlagsManager.Instance;
        if (flags != null && flags.IsLoadedMainMenu.CurrentValue) return;
        if (GameClockSurroundings.Game is not { } surroundings) return;
        float? inGame = null, inMenus = null;
        if (surroundings.IsDrivingScreenUp)
        {
            timeSpentInGame += Time.UnscaledDeltaTime;
            inGame = timeSpentInGame;
        }
        if (surroundings.IsPauseMenuUp)
        {
            timeSpentInMenu += Time.UnscaledDeltaTime;
            inMenus = timeSpentInMenu;
        }
        if (inGame != null || inMenus != null) surroundings.RecordPlayTime(inGame, inMenus);
    }

    private void UpdateSelfSave()
    {
        TimeToSaveTime -= Time.UnscaledDeltaTime;
        if (TimeToSaveTime >= 0f) return;
        TimeToSaveTime += timeSaveIntervalInSeconds;
        GameClockSurroundings.Game?.SaveAndCount(this, timeSpentInGame, timeSpentInMenu);
    }

    /// <summary>Before the clock is written: the time of day of a normal game is kept for the next run.</summary>
    [BeforeSerializeCallback]
    private void StoreGameTime()
    {
        if (!weatherAdapter.HasWeatherSystem || !canSaveTime) return;
        savedGameTimeHour = CurrentGameTimeHour;
        savedGameTimeMinute = CurrentGameTimeMinute;
        timeWasSavedAtLeastOnce = true;
    }

    [AfterDeserializeCallback]
    private void RestoreLastHour() => LastHour = savedGameTimeHour;

    public void SetGameTime(int hours, int minutes) => weatherAdapter.SetGameTime(hours, minutes);
    public void AddGameTime(int hours, int minutes) => weatherAdapter.AddGameTime(hours, minutes);
    public void SubtractGameTime(int hours, int minutes) => weatherAdapter.SubtractGameTime(hours, minutes);
    /// <summary>A fast-travel journey takes game time by its straight-line miles (positions without the territory offset).</summary>
    public void AddGameTimeForTeleportation(Vector3 teleportFrom, Vector3 teleportTo) =>
        weatherAdapter.AddDayFraction(GetTeleportationHours(teleportFrom, teleportTo) / weatherAdapter.HoursInDay);

    public static float GetTeleportationHours(Vector3 teleportFrom, Vector3 teleportTo) =>
        GameClockSurroundings.Game?.TeleportationHours(teleportFrom, teleportTo) ?? 0f;

    public void NextGameHour() => AddGameTime(1, 0);
    public void PreviousGameHour() => SubtractGameTime(1, 0);

    /// <summary>
    /// The time freeze a developer switches: it holds until switched again, also over a world that is still loading
    /// when it is switched, and over the next world's sky.
    /// </summary>
    public bool IsTimeFrozen { get; private set; }

    public void ToggleTimeState()
    {
        IsTimeFrozen = !IsTimeFrozen;
        weatherAdapter.SetTimeBlock(IsTimeFrozen);
    }

    public bool IsCurrentTimeOfDayInRange(TimeOfDay begin, TimeOfDay end) => IsTimeOfDayInRange(begin, end, currentTimeOfDay);

    /// <summary>Whether current lies from begin (included) to end (excluded), going round the six phases of the day.</summary>
    public static bool IsTimeOfDayInRange(TimeOfDay begin, TimeOfDay end, TimeOfDay current)
    {
        // The stepping never meets an end outside the six phases; such a range holds nothing.
        if ((int)end < 0 || (int)end >= PhasesInADay) return false;
        for (var phase = begin; phase != end; phase = (TimeOfDay)(((int)phase + 1) % PhasesInADay))
            if (phase == current) return true;
        return false;
    }

    public void TryApplySavedGameTime()
    {
        if (timeWasSavedAtLeastOnce) SetGameTime(savedGameTimeHour, savedGameTimeMinute);
    }

    public void SetGameMinuteToRealtimeMinute(float ratio) => weatherAdapter.SetGameMinuteToRealtimeMinute(ratio);
    public void SetDayLengthHours(float hours) => weatherAdapter.SetDayLengthHours(hours);
    public void SetNightLengthHours(float hours) => weatherAdapter.SetNightLengthHours(hours);
    public void SetDaytimeBeginHour(int hour) => weatherAdapter.SetDaytimeBeginHour(hour);
    public void SetNightBeginHour(int hour) => weatherAdapter.SetNightBeginHour(hour);

    public void SetDefaultRealtimeMinuteToGameMinute()
    {
        Log.Info("Setting GameMinuteToRealtimeMinute to default.");
        SetGameMinuteToRealtimeMinute(weatherAdapter.Defaults.GameMinuteToRealtimeMinute);
    }

    public void SetDefaultDaytimeLengthHours()
    {
        Log.Info("Setting DayLengthHours to default.");
        SetDayLengthHours(weatherAdapter.Defaults.DaytimeLengthHours);
    }

    public void SetDefaultNightLengthHours()
    {
        Log.Info("Setting NightLengthHours to default.");
        SetNightLengthHours(weatherAdapter.Defaults.NightLengthHours);
    }

    public void SetDefaultDaytimeBeginHour()
    {
        Log.Info("Setting default daytime begin hour.");
        SetDaytimeBeginHour(weatherAdapter.Defaults.DaytimeBeginHour);
    }

    public void SetDefaultNightBeginHour()
    {
        Log.Info("Setting default night begin hour.");
        SetNightBeginHour(weatherAdapter.Defaults.NightBeginHour);
    }

    public float GetTimeSpentInGameInHours() => timeSpentInGame / 3600f;
    public void AddTimeSpentInGame(float seconds) => timeSpentInGame += seconds;
    public void SetTimeSpentInGame(float seconds) => timeSpentInGame = seconds;
    public void AddTimeSpentInMenu(float seconds) => timeSpentInMenu += seconds;
    public void SetTimeSpentInMenu(float seconds) => timeSpentInMenu = seconds;

    public string GetFormattedTime(float seconds, bool trimComponentsIfZero)
    {
        var (days, hours, minutes, secs) = SplitSeconds(seconds);
        return GetFormattedTime(days, hours, minutes, secs, trimComponentsIfZero);
    }

    public string GetFormattedTime(int days, int hours, int minutes, int seconds, bool trimComponentsIfZero)
    {
        var (key, parameters) = SelectTimeText(days, hours, minutes, seconds, trimComponentsIfZero);
        return LocalizedText(key, parameters);
    }

    internal static (int Days, int Hours, int Minutes, int Seconds) SplitSeconds(float seconds)
    {
        var s = (long)MathF.Floor(seconds);
        return ((int)(s / 86400), (int)(s % 86400 / 3600), (int)(s % 3600 / 60), (int)(s % 60));
    }

    internal (string Key, object[] Parameters) SelectTimeText(int days, int hours, int minutes, int seconds, bool trimComponentsIfZero)
    {
        if (!trimComponentsIfZero) return (timeAmountLocalizationKey, [days * 24 + hours, minutes, seconds]);
        if (days >= 1) return (atLeastOneDayLocalizationKey, [days, hours, minutes, seconds]);
        if (hours < 1) return (lessThanHourLocalizationKey, [minutes, seconds]);
        return (atLeastOneHourLocalizationKey, [hours, minutes, seconds]);
    }

    /// <summary>Without the language tables the key and its values show, which still tells a tester what is meant.</summary>
    private static string LocalizedText(string key, object[] parameters) =>
        GameClockSurroundings.Game?.Localize(key, parameters) ?? key + " " + string.Join(" ", parameters);

    private void ApplyWeatherSettings()
    {
        if (!weatherAdapter.HasWeatherSystem) return;
        if (IsTimeFrozen) weatherAdapter.SetTimeBlock(true);
        var settings = weatherAdapter.Defaults;
        SetDayLengthHours(settings.DaytimeLengthHours);
        SetNightLengthHours(settings.NightLengthHours);
        SetDaytimeBeginHour(settings.DaytimeBeginHour);
        SetNightBeginHour(settings.NightBeginHour);
        SetGameMinuteToRealtimeMinute(settings.GameMinuteToRealtimeMinute);
    }

    private void NotifyTimeOfDayChanged(TimeOfDay timeOfDay)
    {
        if (GameplayActions.Instance != null) GameplayActions.Instance.NotifyTimeOfDayChanged(timeOfDay);
    }

    private static bool IsPhaseOfTheDay(TimeOfDay timeOfDay) => timeOfDay >= TimeOfDay.DAWN && timeOfDay <= TimeOfDay.NIGHT;

    private void HandleOnGamePaused() => IsGameplayState = false;

    private void HandleOnGameUnpaused() => IsGameplayState = true;
}
