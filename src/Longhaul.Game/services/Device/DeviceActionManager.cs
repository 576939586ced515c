using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Platform;
using Longhaul.Gui;
using Longhaul.Save;

namespace Longhaul.Services;

/// <summary>
/// Device actions: one vibration (on truck damage and on request) unless the player has switched vibration off, the
/// notifications the system shows while the game is closed (a company driver's job finished, new daily jobs), and
/// the system's busy spinner. On the desktop vibration is a gamepad's rumble and the notifications are logged.
/// </summary>
/// <remarks>
/// The schedule is rebuilt every <see cref="timeToRefreshLocalDeviceNotifications"/> seconds of real time, counted by
/// the frames' own time (not by physics steps), so the interval is the same at any frame rate.
/// A player still in the game when a notification's moment comes is told in the game instead: each rebuild also
/// notes when every running driver job and the next daily jobs fall due (the near ones too, which the system is not
/// asked to show), and at that moment the line goes to the driving screen's message area, once per job.
/// </remarks>
public sealed class DeviceActionManager : SingletonBehaviour<DeviceActionManager>, IManager
{
    /// <summary>What the notifications are about, read from the jobs and the company (set by the composition).</summary>
    public interface INotificationSource
    {
        /// <summary>False while the game has no jobs to tell about (no jobs manager): nothing is scheduled or cancelled.</summary>
        bool IsAvailable { get; }

        /// <summary>The company drivers' running jobs: the job's title key and the seconds left.</summary>
        IEnumerable<(string TitleKey, double SecondsLeft)> RunningDriverJobs { get; }

        /// <summary>Time until the next daily jobs, by the server clock.</summary>
        TimeSpan TimeUntilNextDailyJob { get; }
    }

    public static INotificationSource? Source { get; set; }

    public float timeToRefreshLocalDeviceNotifications = 60f;
    public float timeToIgnoreLocalDeviceNotifications = 70f;
    public string driverJobFinishNotificationHeader = "Driver job finished.";
    public string driverJobFinishNotificationMessage = "Job: {0}";
    public string dailyJobNotificationHeader = "New daily jobs!";
    public string dailyJobNotificationMessage = "New daily jobs available.";
    public float deviceVibrationTruckDamageThreshold = 0.001f;
    public bool useFakeNotchValue;
    public int notchFakeValue;

    public bool UseFakeNotchValue => useFakeNotchValue;
    public int NotchFakeValue => notchFakeValue;

    public float TimeLeftToRefreshLocalDeviceNotifications { get; private set; }

    /// <summary>The texts of the lines told in the game, a driver job's with the job's title.</summary>
    public const string DriverJobFinishedTextKey = "DEVICE_NOTIFICATION_DRIVER_JOB";
    public const string DailyJobsTextKey = "DEVICE_NOTIFICATION_DAILY_JOBS";

    /// <summary>A line to tell in the game when its seconds run out; keyed by what it is about, so it is told once.</summary>
    private sealed record InGameNotice(string Key, string TextKey, string? TitleKey)
    {
        public float SecondsLeft;
    }

    [NotCloned] private readonly List<InGameNotice> inGameNotices = new();
    [NotCloned] private readonly HashSet<string> toldInGame = new(StringComparer.Ordinal);
    private const string DailyJobsNoticeKey = "daily jobs";

    public void SetDefaultData()
    {
    }

    protected override void OnUpdate() => RefreshNotifications(Time.UnscaledDeltaTime);

    /// <summary>One frame of the countdown; at its end the whole schedule is built again.</summary>
    public void RefreshNotifications(float unscaledDeltaTime)
    {
        var source = Source;
        if (source is not { IsAvailable: true }) return;
        TimeLeftToRefreshLocalDeviceNotifications -= unscaledDeltaTime;
        TellDueNoticesInGame(unscaledDeltaTime);
        if (TimeLeftToRefreshLocalDeviceNotifications > 0f) return;
        TimeLeftToRefreshLocalDeviceNotifications = timeToRefreshLocalDeviceNotifications;
        ClearLocalDeviceNofitications();
        var running = new HashSet<string>(StringComparer.Ordinal);
        inGameNotices.Clear();
        foreach (var (titleKey, secondsLeft) in source.RunningDriverJobs)
        {
            NoteInGame("job " + titleKey, DriverJobFinishedTextKey, titleKey, secondsLeft, running);
            if (secondsLeft < timeToIgnoreLocalDeviceNotifications) continue;
            var title = LanguageManager.Instance != null ? LanguageManager.Instance.GetFinalText(titleKey) : titleKey;
            PushLocalDeviceNotification(driverJobFinishNotificationHeader, string.Format(driverJobFinishNotificationMessage, title), secondsLeft / 60d);
        }
        var daily = source.TimeUntilNextDailyJob.TotalSeconds;
        NoteInGame(DailyJobsNoticeKey, DailyJobsTextKey, null, daily, running);
        if (daily >= timeToIgnoreLocalDeviceNotifications)
            PushLocalDeviceNotification(dailyJobNotificationHeader, dailyJobNotificationMessage, daily / 60d);
        // A job that has left the list (or daily jobs that came and were taken) may be told again when it returns.
        toldInGame.IntersectWith(running);
    }

    private void NoteInGame(string key, string textKey, string? titleKey, double secondsLeft, HashSet<string> running)
    {
        if (secondsLeft <= 0d) return;
        running.Add(key);
        if (!toldInGame.Contains(key)) inGameNotices.Add(new InGameNotice(key, textKey, titleKey) { SecondsLeft = (float)secondsLeft });
    }

    private void TellDueNoticesInGame(float unscaledDeltaTime)
    {
        for (var i = 0; i < inGameNotices.Count; i++)
        {
            var notice = inGameNotices[i];
            notice.SecondsLeft -= unscaledDeltaTime;
            if (notice.SecondsLeft > 0f) continue;
            inGameNotices.RemoveAt(i--);
            toldInGame.Add(notice.Key);
            var title = notice.TitleKey == null ? null : LanguageManager.Instance != null ? LanguageManager.Instance.GetFinalText(notice.TitleKey) : notice.TitleKey;
            Log.Info($"[Platform] notification told in the game: {notice.TextKey} {title}");
            // The message area waits for the driving screen, so a player in the menus meets it on the way back.
            if (MessageGUIController.Instance is { } messages && messages != null)
                messages.ShowInformation(notice.TextKey, MessageSettings.ActivationMomentType.GAME_GUI, false, false, title);
        }
    }

    /// <summary>The player's truck took damage: a hit of at least the threshold (either sign) vibrates.</summary>
    public void HandleOnDamageReceived(float damage)
    {
        if (MathF.Abs(damage) >= deviceVibrationTruckDamageThreshold) MakeSingleVibration();
    }

    /// <summary>Vibrates once, unless the user's settings forbid it; without them vibration is allowed.</summary>
    public void MakeSingleVibration()
    {
        var settings = UserSettingsManager.Instance;
        if (settings == null || settings.IsDeviceVibrationAllowed) PlatformServices.Vibration.Vibrate();
    }

    public void PushLocalDeviceNotification(string title, string message, double minutes) =>
        PlatformServices.Notifications.Schedule(title, message, TimeSpan.FromMinutes(minutes));

    public void ClearLocalDeviceNofitications() => PlatformServices.Notifications.CancelAll();

    public void ShowSystemActivityIndicator() => PlatformServices.ActivityIndicator.Show();

    public void HideSystemActivityIndicator() => PlatformServices.ActivityIndicator.Hide();
}
