using Longhaul.Core;

namespace Longhaul.Gui;

/// <summary>
/// Removes its own record from the store at its first frame. The store matches records by identity, so this removes
/// only a record that this very component's data was added as.
/// </summary>
public class NotificationRemover : PropertiesCache
{
    public NotificationData thisElementData = new();
    public bool refreshNotifications = true;

    protected NotificationData ThisElementData => thisElementData;
    private bool RefreshNotifications => refreshNotifications;

    protected override void OnFirstFrame()
    {
        RemoveNotification();
        if (RefreshNotifications && NotificationsManager.Instance != null) NotificationsManager.Instance.UpdateAllControllersVisibility();
    }

    public virtual void RemoveNotification()
    {
        if (NotificationsManager.Instance != null) NotificationsManager.Instance.RemoveNotification(ThisElementData);
    }
}
