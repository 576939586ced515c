using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.UI;
using Longhaul.Progression;
using Longhaul.World;

namespace Longhaul.Screens;

/// <summary>
/// A city's point on the map: it looks visited or not yet visited, and shows which services the city has (a rest stop,
/// a garage, a dealership), laid out round it. While a company building's icon or a highlight stands on the point, the
/// city look steps aside.
/// </summary>
public class InGameMapCityPointOfInterest : InGameMapPointOfInterest
{
    public SceneObject? unvisitedObject;
    public SceneObject? visitedObject;
    public Image? unvisitedIcon;
    public SceneObject? restStopAvailableObject;
    public SceneObject? garageAvailableObject;
    public SceneObject? dealershipAvailableObject;
    public UIRadialPositioner? availableElementsPositioner;

    protected override void OnEnabled() => UpdatePresentation();

    public override void SetIconByType(KeyLocationData.KeyLocationType type)
    {
        base.SetIconByType(type);
        if (type == KeyLocationData.KeyLocationType.WORLD) UpdatePresentation();
        else SetVisitedControlsState(false, false);
    }

    public override void SetHighlightState(MapPointHighlightMode mode)
    {
        base.SetHighlightState(mode);
        if (mode == MapPointHighlightMode.NONE) UpdatePresentation();
        else SetVisitedControlsState(false, true);
    }

    /// <summary>The visited or unvisited look from the player's visits, and the icons of the services the city has.</summary>
    public void UpdatePresentation()
    {
        var landmarks = LandmarksManager.Instance;
        var visited = landmarks != null && landmarks.IsKeyWorldLocationVisitedByPlayer(referencedLocation, VisitedLocationType.CITY);
        if (unvisitedIcon != null) Show(unvisitedIcon.SceneObject, !visited);
        Show(unvisitedObject, !visited);
        Show(visitedObject, visited);
        Show(restStopAvailableObject, HasRestStopInCity());
        Show(garageAvailableObject, HasGarageInCity());
        Show(dealershipAvailableObject, HasDealershipInCity());
        if (availableElementsPositioner != null) availableElementsPositioner.PositionElements();
    }

    /// <summary>
    /// Shows or hides both looks; with <paramref name="checkForDuplicateReference"/> a visited look that is the
    /// destination highlight itself is left to the highlight.
    /// </summary>
    public void SetVisitedControlsState(bool state, bool checkForDuplicateReference)
    {
        if (unvisitedIcon != null) Show(unvisitedIcon.SceneObject, state);
        Show(unvisitedObject, state);
        if (checkForDuplicateReference && visitedObject != null && ReferenceEquals(visitedObject, activeDestinationHighlight)) return;
        Show(visitedObject, state);
    }

    public bool HasRestStopInCity() => HasInCity(KeyLocationData.KeyLocationType.REST_AREA);
    public bool HasGarageInCity() => HasInCity(KeyLocationData.KeyLocationType.GARAGE);
    public bool HasDealershipInCity() => HasInCity(KeyLocationData.KeyLocationType.DEALERSHIP);

    private bool HasInCity(KeyLocationData.KeyLocationType type)
    {
        var registry = WorldKeyLocationsManager.Instance;
        if (registry == null || LocationData is not { } data) return false;
        return registry.GetWorldLocationListByType(type, data.TerritoryName, data.StateName, data.CityName).Count > 0;
    }
}
