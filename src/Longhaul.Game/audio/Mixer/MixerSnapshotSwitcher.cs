using Longhaul.Engine;
using Longhaul.Gui;

namespace Longhaul.Audio;

/// <summary>
/// The menus' mix: the main menu and the open pause menu switch the mixer to the menu snapshot, closing the pause
/// menu switches it back to the driving mix. The switches are immediate; the screens only raise their GUI events.
/// </summary>
public sealed class MixerSnapshotSwitcher : Component
{
    protected override void OnEnabled()
    {
        if (GUIActions.Instance == null) return;
        GUIActions.Instance.OnPauseGameGUIOpened += HandleOnPauseGameGUIOpened;
        GUIActions.Instance.OnPauseGameGUIClosed += HandleOnPauseGameGUIClosed;
        GUIActions.Instance.OnMainMenuGUIOpened += HandleOnPauseGameGUIOpened;
    }

    protected override void OnDisabled()
    {
        if (GUIActions.Instance == null) return;
        GUIActions.Instance.OnPauseGameGUIOpened -= HandleOnPauseGameGUIOpened;
        GUIActions.Instance.OnPauseGameGUIClosed -= HandleOnPauseGameGUIClosed;
        GUIActions.Instance.OnMainMenuGUIOpened -= HandleOnPauseGameGUIOpened;
    }

    void HandleOnPauseGameGUIOpened() => AudioMixerSettings.Instance.SetMixerSnapshot(AudioMixerSettings.Instance.PauseMenuSnapshot);

    void HandleOnPauseGameGUIClosed() => AudioMixerSettings.Instance.SetMixerSnapshot(AudioMixerSettings.Instance.InGameSnapshot);
}
