using Longhaul.Core;

namespace Longhaul.Screens;

/// <summary>While the screen it sits on is shown, the map's points are lit as the destinations the GPS can take.</summary>
public class SetMapPointsHighlightModeOnStart : PropertiesCache
{
    public enum MapPointsHighlightMode
    {
        GPS = 0,
    }

    public MapPointsHighlightMode modeToSet;

    public MapPointsHighlightMode ModeToSet => modeToSet;

    protected override void OnFirstFrame()
    {
        if (InGameMapGUIController.Instance is { } map && map != null && modeToSet == MapPointsHighlightMode.GPS)
            map.SetPointsOfInterestHighlightStateForGPS();
    }

    protected override void OnDisabled()
    {
        if (InGameMapGUIController.Instance is { } map && map != null) map.SetPointsOfInterestHighlightStateToNone();
    }
}
