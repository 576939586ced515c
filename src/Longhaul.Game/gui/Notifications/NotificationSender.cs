using Longhaul.Core;

namespace Longhaul.Gui;

/// <summary>Adds its own record to the store at its first frame, so a template can raise a badge without code.</summary>
public class NotificationSender : PropertiesCache
{
    public NotificationData thisElementData = new();
    public bool refreshNotifications = true;

    protected NotificationData ThisElementData => thisElementData;
    private bool RefreshNotifications => refreshNotifications;

    protected override void OnFirstFrame()
    {
        if (RefreshNotifications && NotificationsManager.Instance != null) NotificationsManager.Instance.UpdateAllControllersVisibility();
        SendNotification();
    }

    public virtual void SendNotification()
    {
        if (NotificationsManager.Instance != null) NotificationsManager.Instance.AddNotification(ThisElementData);
    }
}
