using Longhaul.Core;

namespace Longhaul.CameraInput;

/// <summary>
/// The pause key of the input manager (P, Escape or a gamepad's Start), in every scene: a press asks the hub for the
/// pause menu, or for its close. Where no screen listens (the main menu, the loading screens) a press does nothing.
/// </summary>
public sealed class PauseKeys : SingletonBehaviour<PauseKeys>
{
    protected override void OnUpdate()
    {
        var input = InputManager.Instance;
        if (input == null || input.IsListeningForKey || !input.GetKeyDown(InputSettings.Instance.PauseKeyName)) return;
        if (GameplayActions.Instance != null) GameplayActions.Instance.NotifyOnPauseToggleRequested();
    }
}
