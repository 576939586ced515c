/*
 * Checks the depot overlay of the in-game map: its visibility filters, its selection marks and the
 * clicks it reports. The constructor builds territories, built depots, location settings and a map
 * with registered points, then the overlay with its view and model. The tests call the overlay and
 * read the result from the points' own objects, mostly through Shown. The overlay is never handed
 * the map; it looks for the points when it is used, so the map has to exist before the first call.
 */
using Longhaul.Company;
using Longhaul.Engine;
using Longhaul.Engine.UI;
using Longhaul.Game.Tests.Core;
using Longhaul.Gui;
using Longhaul.Missions;
using Longhaul.Screens;
using Longhaul.World;

namespace Longhaul.Game.Tests.Roads;

/// <summary>Which depot points the map shows, which one is marked, and which one a click names.</summary>
public sealed class MapDepotsOverlayTests : GameTestRuntime
{
    /// <summary>
    /// Full names have the form type/city/name; Shown prints the third part.
    /// </summary>
    private const string Owned = "DEPOT/Harlow/North Yard";
    private const string Other = "DEPOT/Harlow/South Yard";
    private const string Mission = "DEPOT/Harlow/Mission Yard";
    private const string Coast = "DEPOT/Bay/Coast Yard";
    private const string Unknown = "DEPOT/Nowhere/Lost Yard";

    private readonly InGameMapGUIController map;
    private readonly InGameMapDepotsController overlay;
    private readonly TransportHubManager hubs;
    /// <summary>
    /// One point for each full name. The second point of the owned place cannot share its key and
    /// is held in twin.
    /// </summary>
    private readonly Dictionary<string, InGameMapPointOfInterest> points = new();
    private readonly InGameMapPointOfInterest twin;

    public MapDepotsOverlayTests()
    {
        hubs = new SceneObject("hubs").AddComponent<TransportHubManager>();
        hubs.SetDefaultData();
        // Midlands counts as held and Bay does not, which is what the "held ground" case tells
        // apart.
        hubs.territoriesCollection = [new() { name = "Midlands", isUnlockedByDefault = true }, new() { name = "Bay" }];
        var depots = new SceneObject("depots").AddComponent<DepotManager>();
        depots.builtDepotsCollection.Add(new DepotProperties { buildLocation = Owned });
        // The mission depot is built too, so it would pass the filter for owned depots; only its
        // mission data can keep it hidden.
        depots.builtDepotsCollection.Add(new DepotProperties { buildLocation = Mission });
        // Must be set before the points are made, because Point looks up its location data here.
        // Lost Yard is left out on purpose, to give a point without a known place.
        LocationsSettings.Instance = new LocationsSettings
        {
            locationsDataCollection = [new() { keyLocationsCollection = [Place("Harlow", "North Yard", "Midlands"), Place("Harlow", "South Yard", "Midlands"),
                Place("Harlow", "Mission Yard", "Midlands"), Place("Bay", "Coast Yard", "Bay")] }],
        };

        var root = new SceneObject("Map", typeof(RectTransform));
        root.SetActive(false);
        map = root.AddComponent<InGameMapGUIController>();
        map.view = root.AddComponent<InGameMapGUIView>();
        map.model = root.AddComponent<InGameMapGUIModel>();
        foreach (var name in new[] { Owned, Other, Mission, Coast, Unknown }) points[name] = Point(name);
        points[Mission].MissionData = new CampaignMissionData();
        // A second point of the owned depot's place, after the first.
        twin = Point(Owned);

        var obj = new SceneObject("Depots");
        overlay = obj.AddComponent<InGameMapDepotsController>();
        overlay.view = obj.AddComponent<InGameMapDepotsView>();
        overlay.model = obj.AddComponent<InGameMapDepotsModel>();
    }

    public override void Dispose()
    {
        // The settings are held in a static property and would otherwise outlive this test and
        // reach the next one.
        LocationsSettings.Instance = null!;
        base.Dispose();
    }

    private static KeyLocationData Place(string city, string name, string territory) =>
        new() { locationType = KeyLocationData.KeyLocationType.DEPOT, cityName = city, uniqueName = name, territoryName = territory };

    private InGameMapPointOfInterest Point(string fullName)
    {
        var obj = new SceneObject(fullName, typeof(RectTransform));
        var point = obj.AddComponent<InGameMapPointOfInterest>();
        point.SetReferencedLocation(fullName);
        point.LocationData = LocationsSettings.Instance.GetKeyLocationDataByName(fullName);
        // The mark starts switched off, so a mark seen later can only come from SelectDepot.
        point.locationSelectionHighlight = UIObjects.Create("Selected", obj.Transform).SceneObject;
        point.locationSelectionHighlight.SetActive(false);
        map.RegisterExistingPointOfInterest(point);
        return point;
    }

    /// <summary>
    /// Names come in the order the constructor added them, and the expected strings rely on that
    /// order. A visible twin adds ",twin", so each comparison also proves that it stayed hidden.
    /// ActiveSelf is the point's own switch, so the inactive map root does not matter.
    /// </summary>
    private string Shown() => string.Join(",", points.Where(p => p.Value.SceneObject.ActiveSelf).Select(p => p.Key.Split('/')[2]))
                      + (twin.SceneObject.ActiveSelf ? ",twin" : "");

    [Theory]
    // Points are shown one place at a time, through the place's first point: a second point of a place stays hidden.
    [InlineData("owned", "North Yard")]
    [InlineData("others", "South Yard,Coast Yard,Lost Yard")]
    // Another territory's depots go; a point of no known place is not filtered by territory.
    [InlineData("owned in Bay", "")]
    [InlineData("others in Midlands", "South Yard,Lost Yard")]
    [InlineData("held ground", "North Yard,South Yard")]
    [InlineData("all of Bay", "Coast Yard")]
    public void Each_highlight_shows_its_depots_and_never_one_that_carries_a_mission(string highlight, string shown)
    {
        // For "owned in Bay" nothing is left: the built depots lie in Midlands, and Coast Yard in
        // Bay is not built.
        overlay.SetAllDepotsState(true);
        switch (highlight)
        {
            case "owned": overlay.HighlightDepots(true); break;
            case "others": overlay.HighlightDepots(false); break;
            case "owned in Bay": overlay.HighlightDepotsForTerritory("Bay", true); break;
            case "others in Midlands": overlay.HighlightDepotsForTerritory("Midlands", false); break;
            // This case and the next hide everything first, because these two filters leave a
            // mission point that is already on as it is. Lost Yard has no territory, so it is not
            // held ground, although "others in Midlands" keeps it.
            case "held ground": overlay.SetAllDepotsState(false); overlay.HighlightDepotsForOwnedTerritories(); break;
            case "all of Bay": overlay.SetAllDepotsState(false); overlay.HighlightAllDepotsForTerritory("Bay"); break;
        }
        Assert.Equal(shown, Shown());
    }

    [Fact]
    public void A_mission_point_left_shown_stays_shown_by_the_filters_that_only_set_single_points()
    {
        // Here nothing is hidden beforehand, so the mission point is still on when the filters
        // run. Both pass over it instead of switching it off.
        overlay.SetAllDepotsState(true);
        overlay.HighlightAllDepotsForTerritory("Bay");
        Assert.True(points[Mission].SceneObject.ActiveSelf);
        overlay.HighlightDepotsForOwnedTerritories();
        Assert.True(points[Mission].SceneObject.ActiveSelf);
    }

    [Fact]
    public void Setting_one_place_changes_only_its_first_point_without_a_mission()
    {
        overlay.SetAllDepotsState(false);
        overlay.SetDepotState(Owned, true);
        Assert.Equal("North Yard", Shown());
        // Neither the mission point nor a name without a point changes anything, and the unknown
        // name raises no error.
        overlay.SetDepotState(Mission, true);
        overlay.SetDepotState("DEPOT/Harlow/Nobody", true);
        Assert.Equal("North Yard", Shown());
    }

    [Fact]
    public void Choosing_a_place_marks_every_point_of_it_and_the_empty_name_clears_the_marks()
    {
        // Unlike SetDepotState, which stops at the first point of a place, the mark reaches the
        // twin as well.
        overlay.SelectDepot(Owned);
        Assert.True(points[Owned].locationSelectionHighlight!.ActiveSelf);
        Assert.True(twin.locationSelectionHighlight!.ActiveSelf);
        Assert.False(points[Other].locationSelectionHighlight!.ActiveSelf);
        overlay.SelectDepot("");
        Assert.DoesNotContain(points.Values.Append(twin), p => p.locationSelectionHighlight!.ActiveSelf);
    }

    [Fact]
    public void A_click_on_a_part_of_a_depot_point_names_its_place_and_a_click_elsewhere_names_none()
    {
        var named = new List<string>();
        overlay.OnSelectDepot += named.Add;
        var events = new SceneObject("events").AddComponent<UIEventSystem>();
        // The click lands on a child of the point, so the overlay has to find the depot from the
        // clicked part's parent.
        var icon = UIObjects.Create("Icon", points[Coast].Transform).Add<Image>();
        events.NotifyOnUIBehaviourClick(icon);
        events.NotifyOnUIBehaviourClick(new SceneObject("elsewhere", typeof(RectTransform)).AddComponent<Image>());
        // A single entry also shows that the second click, on an image outside the depot points,
        // raised no event.
        Assert.Equal([Coast], named);
    }

    [Fact]
    public void Before_the_map_has_its_points_the_overlay_changes_nothing_and_asks_again_later()
    {
        var view = (InGameMapDepotsView)overlay.view!;
        // The map goes before the overlay is first used; after an earlier call the view would
        // already hold its points.
        SceneObject.DestroyImmediate(map.SceneObject);
        overlay.SetAllDepotsState(false);
        // Finding no map must not count as initialized, or the later call would not look for the
        // points again.
        Assert.False(view.IsInitialized);
        Assert.True(points[Owned].SceneObject.ActiveSelf);

        var root = new SceneObject("Map Again", typeof(RectTransform));
        root.SetActive(false);
        var again = root.AddComponent<InGameMapGUIController>();
        again.view = root.AddComponent<InGameMapGUIView>();
        again.RegisterExistingPointOfInterest(points[Owned]);
        // The same call as before now takes effect, because a map with a registered point exists.
        overlay.SetAllDepotsState(false);
        Assert.True(view.IsInitialized);
        Assert.False(points[Owned].SceneObject.ActiveSelf);
    }
}
