using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Gui;

namespace Longhaul.Screens;

/// <summary>
/// Switches the minimap's camera off while nothing shows its picture: when the pause screen opens or the minimap is
/// hidden, and on again when the pause screen closes or the minimap is shown.
/// </summary>
public class MinimapCamera : PropertiesCache
{
    public Transform? targetCameraTransform;

    [NotCloned] private GameplayActions? gameplay;
    [NotCloned] private GUIActions? gui;

    protected override void OnEnabled()
    {
        gameplay = GameplayActions.Instance;
        if (gameplay != null)
        {
            gameplay.OnMinimapEnabled += HandleOnMinimapEnabled;
            gameplay.OnMinimapDisabled += HandleOnMinimapDisabled;
        }
        gui = GUIActions.Instance;
        if (gui != null)
        {
            gui.OnPauseGameGUIOpened += HandleOnPauseGameGUIOpened;
            gui.OnPauseGameGUIClosed += HandleOnPauseGameGUIClosed;
        }
    }

    protected override void OnDisabled()
    {
        if (gameplay != null)
        {
            gameplay.OnMinimapEnabled -= HandleOnMinimapEnabled;
            gameplay.OnMinimapDisabled -= HandleOnMinimapDisabled;
        }
        if (gui != null)
        {
            gui.OnPauseGameGUIOpened -= HandleOnPauseGameGUIOpened;
            gui.OnPauseGameGUIClosed -= HandleOnPauseGameGUIClosed;
        }
        gameplay = null;
        gui = null;
    }

    private void HandleOnMinimapEnabled() => SetCameraActive(true);

    private void HandleOnMinimapDisabled() => SetCameraActive(false);

    private void HandleOnPauseGameGUIOpened() => SetCameraActive(false);

    private void HandleOnPauseGameGUIClosed() => SetCameraActive(true);

    private void SetCameraActive(bool state)
    {
        if (targetCameraTransform != null) targetCameraTransform.SceneObject.SetActive(state);
    }
}
