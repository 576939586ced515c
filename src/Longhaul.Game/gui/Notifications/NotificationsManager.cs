using Longhaul.Core;
using Longhaul.Save;

namespace Longhaul.Gui;

/// <summary>The badge notifications. Its saved state arrives with its own feature; it takes part in the save sets already.</summary>
public sealed class NotificationsManager : SingletonBehaviour<NotificationsManager>, IManager
{
    public void SetDefaultData()
    {
    }
}
