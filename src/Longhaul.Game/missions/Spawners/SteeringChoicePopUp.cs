using Longhaul.CameraInput;
using Longhaul.Core;
using Longhaul.Gui;
using Longhaul.Save;

namespace Longhaul.Missions;

/// <summary>
/// The first uncovering of the first drive offers the choice of steering, once. It listens on the persistent hub,
/// not on a spawner, because it runs after the spawner has removed itself.
/// </summary>
public static class SteeringChoicePopUp
{
    /// <summary>Listens for the next fade-in; a second request while one listens adds nothing.</summary>
    public static void ShowAfterNextFadeIn()
    {
        var hub = GameplayActions.Instance;
        if (hub == null) return;
        hub.OnAfterFadeIn -= HandleOnAfterFadeIn;
        hub.OnAfterFadeIn += HandleOnAfterFadeIn;
    }

    /// <summary>
    /// Shows the choice when it was never made; true when it was shown. The choice counts as made only once its
    /// pop-up could be shown, so a game without the pop-up offers it again when it has one.
    /// </summary>
    public static bool ShowIfNotChosen()
    {
        var flags = FlagsManager.Instance;
        if (flags == null || flags.IsSwitchControl.CurrentValue) return false;
        var popUp = PopUpsManager.Instance == null ? null : PopUpsManager.Instance.ShowSwitchControlPopUp(true);
        if (popUp == null) return false;
        flags.IsSwitchControl.SetFlag(true);
        if (GameSaveManager.Instance != null) GameSaveManager.Instance.SaveGlobalManager<FlagsManager>();
        return true;
    }

    // Once the choice was made the listener goes too, so world loads do not pile listeners up on the hub.
    private static void HandleOnAfterFadeIn()
    {
        ShowIfNotChosen();
        if (GameplayActions.Instance != null) GameplayActions.Instance.OnAfterFadeIn -= HandleOnAfterFadeIn;
    }
}
