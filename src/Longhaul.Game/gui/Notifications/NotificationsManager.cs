using Longhaul.Core;

namespace Longhaul.Gui;

/// <summary>
/// The pending badge notifications, in arrival order, saved with the profile so that a badge lit before a restart
/// is lit again after it. Badges ask the store to evaluate its notifications for them; a notification that a badge
/// consumes leaves the store in the same pass.
/// </summary>
public sealed class NotificationsManager : SingletonBehaviour<NotificationsManager>, IManager
{
    [SaveField] public List<NotificationData> notifications = new();

    private List<NotificationData> Notifications => notifications;

    /// <summary>The pending notifications, for screens and tests that show or count them.</summary>
    public IReadOnlyList<NotificationData> PendingNotifications => notifications;

    public void SetDefaultData() => notifications.Clear();

    /// <summary>Appends the record (the same record may be pending more than once) and tells the badges.</summary>
    public void AddNotification(NotificationData notification)
    {
        if (notification == null) return;
        Notifications.Add(notification);
        if (GameplayActions.Instance != null) GameplayActions.Instance.NotifyOnNotificationAdded();
    }

    /// <summary>Removes every pending entry that is this very record; a record of equal content stays.</summary>
    public void RemoveNotification(NotificationData notification) =>
        Notifications.RemoveAll(pending => ReferenceEquals(pending, notification));

    public void UpdateAllControllersVisibility()
    {
        if (GameplayActions.Instance != null) GameplayActions.Instance.NotifyOnUpdateAllNotificationsVisibility();
    }

    public void HandleShouldBeActiveRequestFromController(NotificationController controller)
    {
        // By index: an evaluation may consume the entry it looks at.
        for (var i = 0; i < Notifications.Count; i++)
        {
            if (!controller.EvaluateNotification(Notifications[i])) continue;
            Notifications.RemoveAt(i);
            i--;
        }
    }

    public void HandleShouldBeInactiveRequestFromController(NotificationController controller)
    {
        for (var i = 0; i < Notifications.Count; i++) controller.EvaluateNotificationForDeactivation(Notifications[i]);
    }
}
