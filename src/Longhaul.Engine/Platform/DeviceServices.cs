namespace Longhaul.Engine.Platform;

/// <summary>Vibration. The desktop has none; the stand-in logs and counts so the rules that call it stay testable.</summary>
public interface IVibration
{
    void Vibrate();
}

/// <summary>The system's busy spinner.</summary>
public interface IActivityIndicator
{
    bool IsShowing { get; }
    void Show();
    void Hide();
}

public sealed record ScheduledNotification(string Title, string Message, TimeSpan Delay, DateTime ScheduledAtUtc);

/// <summary>Notifications shown by the system while the game is closed.</summary>
public interface ILocalNotifications
{
    IReadOnlyList<ScheduledNotification> Scheduled { get; }
    void Schedule(string title, string message, TimeSpan delay);
    void CancelAll();
}

public sealed class LoggedVibration : IVibration
{
    public int Count { get; private set; }

    public void Vibrate()
    {
        Count++;
        Log.Debug("[Platform] vibrate");
    }
}

public sealed class LoggedActivityIndicator : IActivityIndicator
{
    public bool IsShowing { get; private set; }

    public void Show()
    {
        if (IsShowing) return;
        IsShowing = true;
        Log.Debug("[Platform] activity indicator shown");
    }

    public void Hide()
    {
        if (!IsShowing) return;
        IsShowing = false;
        Log.Debug("[Platform] activity indicator hidden");
    }
}

/// <summary>Keeps the schedule in memory and logs it; nothing is shown while the game is closed.</summary>
public sealed class LoggedLocalNotifications : ILocalNotifications
{
    private readonly List<ScheduledNotification> scheduled = new();

    public IReadOnlyList<ScheduledNotification> Scheduled => scheduled;

    public void Schedule(string title, string message, TimeSpan delay)
    {
        if (delay < TimeSpan.Zero) delay = TimeSpan.Zero;
        scheduled.Add(new ScheduledNotification(title, message, delay, DateTime.UtcNow));
        Log.Info($"[Platform] notification \"{title}\" in {delay.TotalMinutes:0.#} min: {message}");
    }

    public void CancelAll()
    {
        scheduled.Clear();
        Log.Info("[Platform] notifications cancelled");
    }
}
