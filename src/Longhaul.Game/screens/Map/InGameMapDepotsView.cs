using Longhaul.Company;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Gui;
using Longhaul.World;

namespace Longhaul.Screens;

/// <summary>
/// The map's depot points, taken from the map the first time an operation needs them. A point that carries a
/// campaign mission belongs to the mission: the highlights never show it, only switching every point on does.
/// </summary>
public class InGameMapDepotsView : View
{
    [NotCloned] private InGameMapPointOfInterest[] depots = [];

    public InGameMapPointOfInterest[] Depots { get => depots; set => depots = value ?? []; }
    public bool IsInitialized { get; private set; }

    /// <summary>An empty answer (the map has not laid its points yet) is asked for again next time.</summary>
    public void InitializeDepots()
    {
        if (IsInitialized) return;
        depots = InGameMapGUIController.Instance is { } map ? map.GetPointsOfInterestByType(KeyLocationData.KeyLocationType.DEPOT) : [];
        IsInitialized = depots.Length > 0;
    }

    private IEnumerable<InGameMapPointOfInterest> Live => depots.Where(static p => p != null);

    /// <summary>The first point of the place that carries no mission; the others of that place are left alone.</summary>
    public void SetDepotState(string locationName, bool state)
    {
        InitializeDepots();
        var point = Live.FirstOrDefault(p => p.ReferencedLocation == locationName && p.MissionData == null);
        if (point != null) point.SceneObject.SetActiveOptimized(state);
    }

    public void SetAllDepotsState(bool state)
    {
        InitializeDepots();
        foreach (var point in Live) point.SceneObject.SetActiveOptimized(state);
    }

    /// <summary>Shows the depots where the company has a depot or hub (owned), or the others.</summary>
    public void HighlightDepots(bool owned)
    {
        SetAllDepotsState(false);
        foreach (var point in Live.ToArray())
            if (IsCompanyBuilding(point.ReferencedLocation) == owned) SetDepotState(point.ReferencedLocation, true);
    }

    /// <summary>As <see cref="HighlightDepots"/>, less the points known to lie in another territory.</summary>
    public void HighlightDepotsForTerritory(string territoryName, bool owned)
    {
        HighlightDepots(owned);
        foreach (var point in Live.ToArray())
            if (point.LocationData is { } data && data.TerritoryName != territoryName) SetDepotState(point.ReferencedLocation, false);
    }

    /// <summary>
    /// The depots of territories the company holds; a point of no known place lies in none. Without the company's
    /// hubs there is nothing to tell held ground by, and the points stay as they are.
    /// </summary>
    public void HighlightDepotsForOwnedTerritories()
    {
        InitializeDepots();
        if (TransportHubManager.Instance is not { } hubs) return;
        foreach (var point in Live.ToArray())
            SetDepotState(point.ReferencedLocation, point.LocationData is { } data && hubs.CheckIfTerritoryUnlocked(data.TerritoryName));
    }

    public void HighlightAllDepotsForTerritory(string territoryName)
    {
        InitializeDepots();
        var locations = LocationsSettings.Instance;
        foreach (var point in Live.ToArray())
            SetDepotState(point.ReferencedLocation, locations?.GetKeyLocationDataByName(point.ReferencedLocation) is { } data && data.TerritoryName == territoryName);
    }

    /// <summary>Marks every point of the place; the empty name clears every mark.</summary>
    public void SelectDepot(string locationName)
    {
        InitializeDepots();
        foreach (var point in Live) point.SetSelectionHighlightState(!string.IsNullOrEmpty(locationName) && point.ReferencedLocation == locationName);
    }

    /// <summary>The first depot point that is the element or holds it.</summary>
    public InGameMapPointOfInterest? GetDepotByElement(Behaviour element)
    {
        InitializeDepots();
        return Live.FirstOrDefault(p => IsSelfOrAncestor(p.Transform, element.Transform));
    }

    private static bool IsSelfOrAncestor(Transform candidate, Transform? target)
    {
        for (var t = target; t != null; t = t.Parent)
            if (ReferenceEquals(t, candidate)) return true;
        return false;
    }

    private static bool IsCompanyBuilding(string location) =>
        (DepotManager.Instance is { } depots && depots.IsDepotInLocationBuilt(location))
        || (TransportHubManager.Instance is { } hubs && hubs.IsTransportHubBuiltInLocation(location));
}
