using Longhaul.Core;
using Longhaul.Save;

namespace Longhaul.Services;

/// <summary>Device actions: vibration and local notifications. Its saved state arrives with its own feature; it takes part in the save sets already.</summary>
public sealed class DeviceActionManager : SingletonBehaviour<DeviceActionManager>, IManager
{
    public void SetDefaultData()
    {
    }
}
