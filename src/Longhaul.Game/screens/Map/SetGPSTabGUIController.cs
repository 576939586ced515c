using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Gui;
using Longhaul.Roads;

namespace Longhaul.Screens;

/// <summary>The main panel's GPS destination tab: a place picked on the map becomes the GPS target.</summary>
public class SetGPSTabGUIController : BaseTabController
{
}

public class SetGPSTabGUIView : BaseTabView
{
}

/// <summary>
/// While the tab is shown, a click on a map point routes the GPS to the point's place and the menu goes back to the
/// tab it came from; the map draws the new route once the GPS has worked it out.
/// </summary>
public class SetGPSTabGUIModel : BaseTabModel
{
    protected override void OnEnabled() => UIEventSystem.OnUIBehaviourClick += HandleOnUIBehaviourClick;

    protected override void OnDisabled() => UIEventSystem.OnUIBehaviourClick -= HandleOnUIBehaviourClick;

    public void HandleOnUIBehaviourClick(Behaviour element)
    {
        if (element == null || element.GetComponent<InGameMapPointOfInterest>() is not { } point || point == null) return;
        ShowRouteAtNextRefresh();
        if (GPSController.Instance is { } gps)
            gps.SetTargetGPSLocation(point.ReferencedLocation, string.Empty, true, true, true, GPSController.GPSType.PLAYER_CUSTOM);
        if (Menu() is { } menu) menu.OpenLastActiveTabFromDeepestOpenedTab();
    }

    /// <summary>The screen that holds this tab's chain of tabs: the pause menu.</summary>
    private TabbedGUIController? Menu()
    {
        TabbedGUIController? level = GetComponent<BaseTabController>();
        while (level is BaseTabController { OwnerTabbedGUIController: { } owner } && owner != null) level = owner;
        return level;
    }

    /// <summary>
    /// A one-shot listener of its own, not of this tab: going back to the last tab closes this one before the GPS
    /// has worked the route out.
    /// </summary>
    private static void ShowRouteAtNextRefresh()
    {
        if (GameplayActions.Instance is not { } hub) return;
        Action? once = null;
        once = () =>
        {
            hub.OnRefreshGPS -= once;
            if (InGameMapGUIController.Instance is { } map && map != null) map.TryToShowCurrentGPSPath();
        };
        hub.OnRefreshGPS += once;
    }
}
