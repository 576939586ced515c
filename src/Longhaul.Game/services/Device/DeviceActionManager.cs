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
        if (TimeLeftToRefreshLocalDeviceNotifications > 0f) return;
        TimeLeftToRefreshLocalDeviceNotifications = timeToRefreshLocalDeviceNotifications;
        ClearLocalDeviceNofitications();
        foreach (var (titleKey, secondsLeft) in source.RunningDriverJobs)
        {
            if (secondsLeft < timeToIgnoreLocalDeviceNotifications) continue;
            var title = LanguageManager.Instance != null ? LanguageManager.Instance.GetFinalText(titleKey) : titleKey;
            PushLocalDeviceNotification(driverJobFinishNotificationHeader, string.Format(driverJobFinishNotificationMessage, title), secondsLeft / 60d);
        }
        var daily = source.TimeUntilNextDailyJob.TotalSeconds;
        if (daily >= timeToIgnoreLocalDeviceNotifications)
            PushLocalDeviceNotification(dailyJobNotificationHeader, dailyJobNotificationMessage, daily / 60d);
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
