using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Gui;
using Longhaul.Roads;

namespace Longhaul.Screens;

/// <summary>
/// Switches the minimap's camera off while nothing shows its picture: when the pause screen opens or the minimap is
/// hidden, and on again when the pause screen closes or the minimap is shown.
/// </summary>
public class MinimapCamera : PropertiesCache
{
    public Transform? targetCameraTransform;

    [NotCloned] GameplayActions? gameplay;
    [NotCloned] GUIActions? gui;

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

    void HandleOnMinimapEnabled() => SetCameraActive(true);

    void HandleOnMinimapDisabled() => SetCameraActive(false);

    void HandleOnPauseGameGUIOpened() => SetCameraActive(false);

    void HandleOnPauseGameGUIClosed() => SetCameraActive(true);

    void SetCameraActive(bool state)
    {
        if (targetCameraTransform != null) targetCameraTransform.SceneObject.SetActive(state);
    }
}
