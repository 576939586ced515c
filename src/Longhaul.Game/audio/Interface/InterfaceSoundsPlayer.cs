using Longhaul.Engine;
using Longhaul.Engine.UI;
using Longhaul.Gui;

namespace Longhaul.Audio;

/// <summary>
/// Binds the interface's sounds to the interface: a button click clicks, a toggle ticks, a pop-up chimes as it
/// opens and closes. It only listens to the UI and GUI hubs; no screen calls it.
/// </summary>
public sealed class InterfaceSoundsPlayer : Component
{
    protected override void OnEnabled() => AttachToEvents();

    protected override void OnDisabled() => DetachFromEvents();

    private void AttachToEvents()
    {
        UIEventSystem.OnUIButtonClick += HandleOnUIButtonClick;
        UIEventSystem.OnUISelectableClick += HandleOnUISelectableClick;
        if (GUIActions.Instance != null)
        {
            GUIActions.Instance.OnPopUpCreated += HandleOnPopUpCreated;
            GUIActions.Instance.OnPopUpDestroy += HandleOnPopUpDestroy;
        }
    }

    private void DetachFromEvents()
    {
        UIEventSystem.OnUIButtonClick -= HandleOnUIButtonClick;
        UIEventSystem.OnUISelectableClick -= HandleOnUISelectableClick;
        if (GUIActions.Instance != null)
        {
            GUIActions.Instance.OnPopUpCreated -= HandleOnPopUpCreated;
            GUIActions.Instance.OnPopUpDestroy -= HandleOnPopUpDestroy;
        }
    }

    private void HandleOnUIButtonClick(Button button) => AudioManager.PlayFromPath(InterfaceAudio.Click);

    private void HandleOnUISelectableClick(Selectable selectable)
    {
        if (selectable is Toggle) AudioManager.PlayFromPath(InterfaceAudio.Toggle);
    }

    private void HandleOnPopUpCreated() => AudioManager.PlayFromPath(InterfaceAudio.PopUpOpen);

    private void HandleOnPopUpDestroy() => AudioManager.PlayFromPath(InterfaceAudio.PopUpClose);
}
