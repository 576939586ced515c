using Longhaul.Core;
using Longhaul.Gui;

namespace Longhaul.Screens;

/// <summary>
/// A panel beside the pause menu's map that describes the map point the player picked (a mission or a quick
/// event). The press that opened it does not close it; the next one outside the panel does, and then the current
/// delivery's panel on the main panel comes back unless the other description panel is showing.
/// </summary>
public abstract class MapPointDescriptionGUIController : Controller
{
    public UIInteractablePanel? uiPanel;
    public MainPanelTabGUIController? mainPanelTabController;

    /// <summary>The next touch-down is let through once, as the press that opened the panel.</summary>
    public bool IgnoreOnTouchDown { get; set; }

    protected override void OnEnabled()
    {
        IgnoreOnTouchDown = true;
        TouchEventSystem.OnTouchDown += HandleOnTouchDown;
    }

    protected override void OnDisabled() => TouchEventSystem.OnTouchDown -= HandleOnTouchDown;

    public void HandleOnTouchDown(TouchEventSystem.TouchData touch)
    {
        if (IgnoreOnTouchDown)
        {
            IgnoreOnTouchDown = false;
            return;
        }
        if (uiPanel != null && uiPanel.IsPositionOverRect(touch.Position)) return;
        Close();
    }

    /// <summary>Whether the map point stands for what this panel describes.</summary>
    protected abstract bool Describes(InGameMapPointOfInterest point);

    protected abstract void ClearSelection();

    /// <summary>The main panel's other description panel, which keeps the delivery's panel away while it shows.</summary>
    protected abstract MapPointDescriptionGUIController? OtherPanel(MainPanelTabGUIController main);

    private void Close()
    {
        var owner = mainPanelTabController == null ? null : mainPanelTabController;
        if (owner is { CachedSelectedMissionOrQuickEvent: { } point } && point != null && Describes(point))
            point.SetHighlightState(InGameMapPointOfInterest.MapPointHighlightMode.NONE);
        ClearSelection();
        SceneObject.SetActiveOptimized(false);
        if (owner == null) return;
        if (OtherPanel(owner) is { } other && other != null && other.SceneObject.ActiveSelf) return;
        owner.ShowCurrentCargoJobInformationPanel();
    }
}
