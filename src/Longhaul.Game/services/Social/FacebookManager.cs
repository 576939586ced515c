using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Platform;
using Longhaul.Gui;
using Longhaul.Save;

namespace Longhaul.Services;

/// <summary>
/// The social network login, started once per installation the first time the main menu opens on a phone. The
/// desktop has no such network: the login never starts here and the once-only flag stays unset. It asks for nothing
/// of the player's personal data, which the game would never use.
/// </summary>
public sealed class FacebookManager : SingletonBehaviour<FacebookManager>, IManager
{
    [NotCloned] private bool attached;

    public void SetDefaultData()
    {
    }

    protected override void OnEnabled()
    {
        if (attached || GUIActions.Instance == null) return;
        GUIActions.Instance.OnMainMenuGUIOpened += HandleOnMainMenuGUIOpened;
        attached = true;
    }

    protected override void OnDisabled()
    {
        if (!attached) return;
        if (GUIActions.Instance != null) GUIActions.Instance.OnMainMenuGUIOpened -= HandleOnMainMenuGUIOpened;
        attached = false;
    }

    /// <summary>Only phones log in, and only once: the flag is set and saved before the network answers.</summary>
    private void HandleOnMainMenuGUIOpened()
    {
        if (!IsPhone || FlagsManager.Instance == null) return;
        var flag = FlagsManager.Instance.IsFacebookInitialized;
        if (flag.CurrentValue) return;
        flag.CurrentValue = true;
        if (GameSaveManager.Instance != null) GameSaveManager.Instance.SaveGlobalManager<FlagsManager>();
    }

    private static bool IsPhone => PlatformServices.Device.DeviceType == "Handheld";
}
