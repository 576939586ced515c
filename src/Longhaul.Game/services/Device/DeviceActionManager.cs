using Longhaul.Core;
using Longhaul.Engine.Platform;
using Longhaul.Save;

namespace Longhaul.Services;

/// <summary>
/// Device actions: one vibration, unless the player has switched vibration off, and the local notifications shown
/// while the game is closed. It takes part in the profile's save set with nothing saved.
/// </summary>
public sealed class DeviceActionManager : SingletonBehaviour<DeviceActionManager>, IManager
{
    public void SetDefaultData()
    {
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
}
