using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Input;

namespace Longhaul.CameraInput;

/// <summary>
/// The keyboard's pause keys, P and Escape, in every scene: a press asks the hub for the pause menu (or for its close).
/// Where no screen listens (the main menu, the loading screens) a press does nothing.
/// </summary>
public sealed class PauseKeys : SingletonBehaviour<PauseKeys>
{
    protected override void OnUpdate()
    {
        if (!Input.GetKeyDown(KeyCode.P) && !Input.GetKeyDown(KeyCode.Escape)) return;
        if (GameplayActions.Instance != null) GameplayActions.Instance.NotifyOnPauseToggleRequested();
    }
}
