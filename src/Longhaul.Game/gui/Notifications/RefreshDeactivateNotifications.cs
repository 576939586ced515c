using Longhaul.Core;
using Longhaul.Engine;

namespace Longhaul.Gui;

/// <summary>Turns out the badges whose notifications are gone, once, when its object first runs.</summary>
public sealed class RefreshDeactivateNotifications : PropertiesCache
{
    protected override void OnFirstFrame()
    {
        if (NotificationsManager.Instance != null) NotificationsManager.Instance.UpdateAllControllersVisibility();
        SceneObject.Destroy(this);
    }
}
