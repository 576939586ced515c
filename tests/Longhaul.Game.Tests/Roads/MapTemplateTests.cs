/*
 * Checks the points, highlights, filter chips and route note of a fully built map. The constructor
 * registers the places and the found collectible before opening the map, so points exist for them
 * when a test starts. Tests fetch points by full location name or by type, then drive the
 * controller, a chip or the point itself and read the active state of its parts. The landmarks
 * manager stays within reach because a visit is recorded while the map is already open.
 */
using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.UI;
using Longhaul.Game.Tests.Core;
using Longhaul.Progression;
using Longhaul.Screens;
using Longhaul.World;
using Highlight = Longhaul.Screens.InGameMapPointOfInterest.MapPointHighlightMode;

namespace Longhaul.Game.Tests.Roads;

/// <summary>
/// The built map over a world of one city with a garage, one depot and one gas station, with one collectible found: its
/// points, their highlights and its filter chips.
/// </summary>
public sealed class MapTemplateTests : GameTestRuntime
{
    /// <summary>
    /// These names are both the registration keys and the lookup keys, so a test finds a point by
    /// the very string it was placed under.
    /// </summary>
    private const string Depot = "DEPOT/Ashford/Ashford Depot";
    private const string GasStation = "GAS_STATION/Ashford/Ashford Gas Station";
    private const string City = "WORLD/Ashford/Ashford";

    private readonly InGameMapGUIController map;
    private readonly LandmarksManager landmarks;
    /// <summary>
    /// Kept as a field so a test can check that the point carries this same object. Both x and z
    /// are -11000, which the map's scale turns into the anchor (0.25, 0.25).
    /// </summary>
    private readonly CollectiblesManager.CollectibleData found = new("Golden Age Reefer", new Vector3(-11000f, 9f, -11000f));

    public MapTemplateTests()
    {
        landmarks = new SceneObject(nameof(LandmarksManager)).AddComponent<LandmarksManager>();
        var registry = new SceneObject(nameof(WorldKeyLocationsManager));
        // Inactive while the places are attached, so that the manager and its locations are all
        // there when the registry is switched on.
        registry.SetActive(false);
        registry.AddComponent<WorldKeyLocationsManager>();
        MapFixture.Place<DepotWorldLocation>(registry, Depot, new Vector3(-11000f, 30f, 0f));
        MapFixture.Place<GasStationWorldLocation>(registry, GasStation, new Vector3(0f, 0f, 11000f));
        // A second depot whose city has no place in the registry. The highlight test expects it
        // greyed while Ashford's depot is lit.
        MapFixture.Place<DepotWorldLocation>(registry, "DEPOT/Nowhere/Lost Depot", Vector3.Zero);
        MapFixture.Place<UnspecifiedWorldLocation>(registry, City, new Vector3(-11000f, 30f, 11000f));
        // The garage stands 100 units from the city. It gets no point of its own and appears
        // instead as a service on the city's point.
        MapFixture.Place<GarageWorldLocation>(registry, "GARAGE/Ashford/Ashford Garage", new Vector3(-10900f, 30f, 11000f));
        registry.SetActive(true);
        // The collectible must be listed before the map opens, or the map would have nothing to
        // make its point from.
        new SceneObject(nameof(CollectiblesManager)).AddComponent<CollectiblesManager>().DiscoveredCollectibles.Add(found);

        map = MapFixture.OpenMap(Runtime);
    }

    [Fact]
    public void Every_depot_and_gas_station_of_the_world_gets_a_point_pinned_to_its_place()
    {
        // Two depots are registered, so the type alone would return two points and the name picks
        // one. Its x of -11000 gives 0.25 and its z of 0 gives 0.5.
        var depot = Assert.Single(map.GetPointsOfInterestByType(KeyLocationData.KeyLocationType.DEPOT), p => p.ReferencedLocation == Depot);
        var anchor = depot.CachedRectTransform!.AnchorMin;
        Assert.Equal(0.25f, anchor.X, 3);
        Assert.Equal(0.5f, anchor.Y, 3);
        Assert.Equal("Ashford Depot", depot.PointLabel!.Value);
        var gas = Assert.Single(map.GetPointsOfInterestByType(KeyLocationData.KeyLocationType.GAS_STATION));
        // The z of 11000 gives (11000 + 22000) / 44000 = 0.75.
        Assert.Equal(0.75f, gas.CachedRectTransform!.AnchorMin.Y, 3);
        Assert.Same(depot, map.GetPointOfInterestByLocation(Depot));
    }

    [Fact]
    public void The_gps_highlight_lights_known_places_and_greys_the_others_until_it_is_taken_off()
    {
        map.SetPointsOfInterestHighlightStateForGPS();
        var depot = map.GetPointOfInterestByLocation(Depot)!;
        var lost = map.GetPointOfInterestByLocation("DEPOT/Nowhere/Lost Depot")!;
        // A collectible has no full location name, so its point is found through a fixed reference
        // shared by this kind. With one collectible found, the lookup is unambiguous.
        var collectible = map.GetPointOfInterestByLocation(InGameMapPointOfInterest.DiscoveredCollectibleReference)!;
        Assert.True(depot.activeDestinationHighlight!.ActiveSelf);
        Assert.True(lost.inactiveDestinationHighlight!.ActiveSelf);
        Assert.False(lost.activeDestinationHighlight!.ActiveSelf);
        Assert.True(collectible.inactiveDestinationHighlight!.ActiveSelf);
        Assert.True(map.GetPointOfInterestByLocation(City)!.activeDestinationHighlight!.ActiveSelf);
        // Five points are two depots, the gas station, the city and the collectible; the garage
        // adds none.
        Assert.Equal(5, map.HighlightedPoints!.Length);

        // Clearing has to put out both the active and the inactive marks, so one depot of each
        // kind is checked.
        map.SetPointsOfInterestHighlightStateToNone();
        Assert.False(depot.activeDestinationHighlight.ActiveSelf);
        Assert.False(lost.inactiveDestinationHighlight.ActiveSelf);
    }

    [Fact]
    public void A_city_shows_the_services_it_has_and_its_visit_and_steps_aside_for_a_highlight()
    {
        // IsType demands exactly the city class, whose service and visit marks an ordinary point
        // lacks.
        var city = Assert.IsType<InGameMapCityPointOfInterest>(map.GetPointOfInterestByLocation(City));
        // Pinned by its foot on the spot, its badge standing over the name the point shows.
        Assert.Equal(new Vector2(0.25f, 0.75f), city.CachedRectTransform!.AnchorMin);
        Assert.True(city.CachedRectTransform.Pivot.Y < 0f, "the badge does not stand over the spot");
        Assert.Equal("Ashford", city.PointLabel!.Value);
        // The order is rest stop, garage, dealership; the garage placed near the city is the one
        // service present.
        Assert.Equal((false, true, false), (city.restStopAvailableObject!.ActiveSelf, city.garageAvailableObject!.ActiveSelf, city.dealershipAvailableObject!.ActiveSelf));
        // The one service shown stands alone on the circle, at its right.
        var garage = ((RectTransform)city.garageAvailableObject.Transform).AnchoredPosition;
        // A single item sits at angle zero on the circle, which puts it at (radius, 0).
        Assert.Equal(city.availableElementsPositioner!.circleRadius, garage.X, 3);
        Assert.Equal(0f, garage.Y, 3);
        Assert.Equal((true, false), (city.unvisitedObject!.ActiveSelf, city.visitedObject!.ActiveSelf));

        // The visit is recorded with the map already open, so the city has to look it up again
        // rather than keep what it showed at opening.
        landmarks.TryAddVisitedKeyWorldLocation(City, VisitedLocationType.CITY);
        city.SetHighlightState(Highlight.DESTINATION_ACTIVE);
        Assert.Equal((false, false), (city.unvisitedObject.ActiveSelf, city.visitedObject.ActiveSelf));
        // Taking the highlight off brings the visit mark back, now as visited, which shows that
        // the state is read afresh.
        city.SetHighlightState(Highlight.NONE);
        Assert.Equal((false, true), (city.unvisitedObject.ActiveSelf, city.visitedObject.ActiveSelf));
        // Given the kind of a depot, the point has to drop both visit marks, as they belong to
        // cities.
        city.SetIconByType(KeyLocationData.KeyLocationType.DEPOT);
        Assert.Equal((false, false), (city.unvisitedObject.ActiveSelf, city.visitedObject.ActiveSelf));
    }

    [Fact]
    public void A_found_collectible_shows_on_its_spot_with_its_name_and_hides_with_its_own_chip()
    {
        var point = Assert.Single(map.GetPointsOfInterestByType(KeyLocationData.KeyLocationType.DISCOVERED_COLLECTIBLE));
        Assert.Equal(InGameMapPointOfInterest.DiscoveredCollectibleReference, point.ReferencedLocation);
        Assert.Same(found, point.CollectibleData);
        // The point does not come from the location registry, so its data sits in CollectibleData
        // and LocationData stays null.
        Assert.Null(point.LocationData);
        Assert.Equal("Golden Age Reefer", point.PointLabel!.Value);
        Assert.Equal(new Vector2(0.25f, 0.25f), point.CachedRectTransform!.AnchorMin);
        Assert.True(point.SceneObject.ActiveInHierarchy);

        var chips = new List<MapFilterToggle>();
        map.SceneObject.GetComponentsInChildren(chips);
        // Single requires exactly one chip for the group. Setting IsOn takes effect at once, as no
        // frame is stepped before the check.
        chips.Single(c => c.MapElementTag == InGameMapElement.MapElementType.DISCOVERED_COLLECTIBLES_GROUP).IsOn = false;
        Assert.False(point.SceneObject.ActiveInHierarchy);
        Assert.True(map.GetPointOfInterestByLocation(Depot)!.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_filter_chip_switched_off_hides_its_group_and_leaves_the_rest()
    {
        var chips = new List<MapFilterToggle>();
        map.SceneObject.GetComponentsInChildren(chips);
        // Changing this chip must reach the depot's point through its group; the gas station's
        // point serves as the control that stays visible.
        var depots = chips.Single(c => c.MapElementTag == InGameMapElement.MapElementType.DEPOTS_GROUP);
        var depotPoint = map.GetPointOfInterestByLocation(Depot)!;
        var gasPoint = map.GetPointOfInterestByLocation(GasStation)!;
        Assert.True(depotPoint.SceneObject.ActiveInHierarchy);

        depots.IsOn = false;
        Assert.False(depotPoint.SceneObject.ActiveInHierarchy);
        Assert.True(gasPoint.SceneObject.ActiveInHierarchy);
        // Switching the chip back on shows that the point was hidden and not destroyed.
        depots.IsOn = true;
        Assert.True(depotPoint.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void The_route_note_shows_exactly_while_the_map_works_out_a_route()
    {
        var watchers = new List<SetObjectActiveByDriverGPSCalculationState>();
        map.SceneObject.GetComponentsInChildren(watchers);
        var watcher = Assert.Single(watchers);
        var note = Assert.Single(watcher.ObjectToEnableOnGPSCalculation);
        // The note must be hidden right after opening, before any calculation state has been set
        // by the test.
        Assert.False(note.ActiveSelf);
        map.SetDriverGPSCalculatedState(true);
        // The watcher reads the state when it updates, so each change is followed by a manual
        // update before the note is checked.
        watcher.ManualUpdate();
        Assert.True(note.ActiveSelf);
        map.SetDriverGPSCalculatedState(false);
        watcher.ManualUpdate();
        Assert.False(note.ActiveSelf);
    }
}
