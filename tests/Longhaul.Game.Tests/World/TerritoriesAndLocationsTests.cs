/*
 * Checks the bookkeeping of places: which territory or zone is current, how many world units make
 * a kilometre, and which depots can be offered from a starting place. The constructor fills the
 * shared settings instances with a few named records, and some tests also build a registry that
 * places most of those depots in the world. Records and placed locations meet only through the
 * full name, type/city/name, so both sides have to spell it alike. One depot has a record but is
 * left unplaced.
 */
using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Game.Tests.Core;
using Longhaul.World;

namespace Longhaul.Game.Tests.World;

/// <summary>Territories, gameplay zones, distances in miles, and the key-location registry on a hand-made set of places.</summary>
public sealed class TerritoriesAndLocationsTests : GameTestRuntime
{
    private readonly List<string> territoryEvents = new();

    /// <summary>
    /// The event hub is made first so that changes of territory are counted from the start. East
    /// Yard alone lies in Coast, which lets the unlocking test shut it out without touching the
    /// other depots.
    /// </summary>
    public TerritoriesAndLocationsTests()
    {
        new SceneObject("hub").AddComponent<GameplayActions>().OnWorldTerritoryChanged += () => territoryEvents.Add("changed");
        WorldTerritoriesSettings.Instance = new WorldTerritoriesSettings
        {
            defaultGameplayZone = new() { name = "Default", engineUnitsToKilometerValue = 1000f, gameTimeScale = 1f },
            gameplayZones = [new() { name = "A", engineUnitsToKilometerValue = 500f }, new() { name = "B", engineUnitsToKilometerValue = 250f }],
            worldSectorGroupCollection = [new() { name = "North" }, new() { name = "South", offset = new Vector3(1000, 0, 0) }],
        };
        LocationsSettings.Instance = new LocationsSettings
        {
            locationsDataCollection =
            [
                new() { locationType = KeyLocationData.KeyLocationType.DEPOT, keyLocationsCollection = [Depot("North Yard"), Depot("East Yard", "Coast"), Depot("Far Yard"), Depot("Lost Yard")] },
            ],
        };
    }

    /// <summary>
    /// With city and type fixed, the full name comes out as DEPOT/CityA/ plus the name, the form
    /// the registry's places and paths use.
    /// </summary>
    private static KeyLocationData Depot(string name, string territory = "North") =>
        new() { uniqueName = name, cityName = "CityA", locationType = KeyLocationData.KeyLocationType.DEPOT, territoryName = territory };

    /// <summary>
    /// Opens just the territories it is given; a null territory counts as locked.
    /// </summary>
    private sealed class Company(params string[] open) : ITerritoryUnlocks
    {
        public bool CheckIfTerritoryUnlocked(string? territory) => territory != null && open.Contains(territory);
    }

    /// <summary>
    /// An empty city or name is replaced by a placeholder, and a city that holds a slash is kept
    /// whole. The state name is cut to what follows its slash: Region/StateB gives StateB.
    /// </summary>
    [Theory]
    [InlineData(KeyLocationData.KeyLocationType.DEPOT, "CityA", "North Yard", "DEPOT/CityA/North Yard")]
    [InlineData(KeyLocationData.KeyLocationType.GARAGE, "", "Shop", "GARAGE/UnknownCity/Shop")]
    [InlineData(KeyLocationData.KeyLocationType.GAS_STATION, "Region/CityB", "", "GAS_STATION/Region/CityB/UnknownName")]
    public void A_full_name_is_type_city_and_name_and_stays_as_first_read(KeyLocationData.KeyLocationType type, string city, string name, string full)
    {
        var record = new KeyLocationData { locationType = type, cityName = city, uniqueName = name, stateName = "Region/StateB" };
        Assert.Equal(full, record.FullName);
        // The full name was kept at its first read, so a later change of the name does not reach
        // it.
        record.uniqueName = "Renamed";
        Assert.Equal(full, record.FullName);
        Assert.Equal("StateB", record.GetStateName());
    }

    [Fact]
    public void Entering_territories_records_each_known_one_once_and_always_tells()
    {
        var manager = new SceneObject("territories").AddComponent<WorldTerritoriesManager>();
        manager.SetCurrentWorldTerritory("North");
        manager.SetCurrentWorldTerritory("South");
        manager.SetCurrentWorldTerritory("North");
        // An unknown name clears the current territory and adds nothing to the discovered ones,
        // but listeners are still told: four calls, four events.
        manager.SetCurrentWorldTerritory("Nowhere");
        Assert.Equal(["North", "South"], manager.DiscoveredWorldTerritories);
        Assert.Null(manager.CurrentTerritory);
        Assert.Equal(4, territoryEvents.Count);
    }

    [Fact]
    public void The_innermost_zone_sets_the_scale_and_leaving_every_zone_brings_the_default_back()
    {
        var parameters = WorldParametersSettings.Instance = new WorldParametersSettings();
        // At 1000 units to the kilometre 2500 units are 2.5 km, and 2.5 * 0.62137 = 1.5534 miles.
        Assert.Equal(2.5f, parameters.GetKilometersValue(2500f, false));
        Assert.Equal(1.5534f, parameters.GetMilesValue(2500f, false), 3);

        var zones = new SceneObject("zones").AddComponent<GameplayZoneManager>();
        zones.SetCurrentGameplayZone("A");
        zones.SetCurrentGameplayZone("B");
        // The outer zone is left while the inner one still holds, so leaving must take out the
        // named zone and not simply the latest. B has 250 units to the kilometre: 2500 / 250 = 10.
        zones.RemoveCurrentGameplayZone("A");
        Assert.Equal("B", zones.CurrentGameplayZone);
        Assert.Equal(10f, parameters.GetKilometersValue(2500f, false));
        // The default zone's scale serves the baked distances whatever zone is in force.
        Assert.Equal(2.5f, parameters.GetKilometersValue(2500f, true));
        zones.RemoveCurrentGameplayZone("B");
        Assert.Equal("Default", zones.CurrentGameplayZone);
        Assert.Equal(2.5f, parameters.GetKilometersValue(2500f, false));

        zones.SetCurrentGameplayZone("Unknown");
        Assert.Equal("Default", zones.CurrentGameplayZone);
        // A divider of zero must not reach the division; the distance stays at 2.5 km.
        parameters.SetDividerOfDistance(0f);
        Assert.Equal(2.5f, parameters.GetKilometersValue(2500f, false));
    }

    /// <summary>
    /// The root stays off until its places and baked paths are in, so the registry first becomes
    /// active with the complete set. A caller can move East Yard to change its straight-line
    /// distance from North Yard.
    /// </summary>
    private WorldKeyLocationsManager Registry(float straightToEast = 80_000f)
    {
        var root = new SceneObject("registry");
        root.SetActive(false);
        var registry = root.AddComponent<WorldKeyLocationsManager>();
        Place(root, "North Yard", Vector3.Zero);
        Place(root, "East Yard", new Vector3(straightToEast, 0, 0));
        Place(root, "Far Yard", new Vector3(0, 0, 200_000f));
        // The second path is written from East to North but is looked up from North, so the order
        // of its two ends does not matter.
        registry.pathDistanceCachesCollection =
        [
            new() { startPathKeyWorldLocationName = "DEPOT/CityA/North Yard", endPathKeyWorldLocationName = "DEPOT/CityA/Far Yard", distanceInMiles = 100f },
            // Under a mile: the straight line stands in for it.
            new() { startPathKeyWorldLocationName = "DEPOT/CityA/East Yard", endPathKeyWorldLocationName = "DEPOT/CityA/North Yard", distanceInMiles = 0.4f },
        ];
        root.SetActive(true);
        return registry;
    }

    /// <summary>
    /// The location name has to equal the full name of the depot's record, or the two would not
    /// find each other.
    /// </summary>
    private static void Place(SceneObject root, string name, Vector3 at)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(root.Transform, false);
        obj.Transform.Position = at;
        obj.AddComponent<DepotWorldLocation>().locationName = "DEPOT/CityA/" + name;
    }

    [Fact]
    public void Distances_come_baked_or_from_the_straight_line_and_ranges_keep_the_minimum_and_drop_the_maximum()
    {
        WorldParametersSettings.Instance = new WorldParametersSettings();
        var registry = Registry();
        var north = registry.GetWorldLocationByName("DEPOT/CityA/North Yard")!;
        // The straight line would give 200 km * 1.25 = 250 km, about 155 miles, so 100 can only be
        // the baked value.
        Assert.Equal(100f, north.GetDistanceInMilesToLocation("DEPOT/CityA/Far Yard"));
        // 80 km in a straight line, times 1.25, is 100 km: 62.14 miles.
        Assert.Equal(62.137f, north.GetDistanceInMilesToLocation("DEPOT/CityA/East Yard"), 2);
        // The place itself is at distance 0, while a name not in the registry gives -1, so callers
        // have to tell -1 from a real distance.
        Assert.Equal(0f, north.GetDistanceInMilesToLocation("DEPOT/CityA/North Yard"));
        Assert.Equal(-1f, north.GetDistanceInMilesToLocation("DEPOT/CityA/Nowhere"));

        var record = LocationsSettings.Instance.GetKeyLocationDataByName("DEPOT/CityA/North Yard");
        // Far Yard lies at exactly 100 miles: out of the range that ends there, in the range that
        // starts there. East Yard, at about 62, falls in the first range only.
        Assert.Equal(["DEPOT/CityA/East Yard"], registry.GetDepotsInRange(record, 50f, 100f, false, true).Select(l => l.LocationName));
        Assert.Equal(["DEPOT/CityA/Far Yard"], registry.GetDepotsInRange(record, 100f, 200f, false, true).Select(l => l.LocationName));
        Assert.Empty(registry.GetDepotsInRange(null, 0f, 1000f, false, true));
    }

    [Fact]
    public void Depots_in_a_territory_the_company_has_not_opened_are_left_out_unless_asked_for()
    {
        WorldParametersSettings.Instance = new WorldParametersSettings();
        var registry = Registry();
        var record = LocationsSettings.Instance.GetKeyLocationDataByName("DEPOT/CityA/North Yard");
        // The starting depot is at distance 0 and so inside the range, but it is not offered as
        // its own destination.
        string[] Ends(bool includeLocked) => registry.GetDepotsInRange(record, 0f, 1000f, false, includeLocked).Select(l => l.LocationName).ToArray();
        // Without a company every territory is open.
        Assert.Equal(["DEPOT/CityA/East Yard", "DEPOT/CityA/Far Yard"], Ends(false));

        TerritoryUnlocks.Current = new Company("North");
        Assert.Equal(["DEPOT/CityA/Far Yard"], Ends(false));
        Assert.Equal(["DEPOT/CityA/East Yard", "DEPOT/CityA/Far Yard"], Ends(true));
        Assert.False(registry.GetWorldLocationByName("DEPOT/CityA/East Yard")!.IsUnlocked);
        // This list is read from the records and not from the registry, so it holds the unplaced
        // Lost Yard and leaves out only the depot in Coast.
        Assert.Equal(["North Yard", "Far Yard", "Lost Yard"], LocationsSettings.Instance.locationsDataCollection[0].GetLocations(false).Select(r => r.uniqueName));
    }

    [Fact]
    public void The_nearest_depot_keeps_the_first_of_equals_and_a_random_depot_is_never_the_avoided_one_nor_unplaced()
    {
        // With a distance of 0 East Yard stands on the same spot as North Yard, and the tie goes
        // to North Yard, which was placed first.
        var registry = Registry(straightToEast: 0f);
        Assert.Equal("DEPOT/CityA/North Yard", registry.GetNearestDepot(out var distance, Vector3.Zero)!.LocationName);
        Assert.Equal(0f, distance);

        var settings = LocationsSettings.Instance;
        var avoid = settings.GetKeyLocationDataByName("DEPOT/CityA/North Yard");
        // The draw is random, so it is repeated: if Lost Yard were as likely as the two allowed
        // depots, 40 draws would miss it less than once in ten million runs.
        for (int i = 0; i < 40; i++)
        {
            var drawn = settings.GetRandomDepotLocation(avoid, true)!;
            Assert.NotSame(avoid, drawn);
            Assert.NotEqual("DEPOT/CityA/Lost Yard", drawn.FullName);
        }
        // Destroyed at once, since no frame is stepped here. With the registry gone no record has
        // a place in the world, so there is nothing to draw.
        SceneObject.DestroyImmediate(registry.SceneObject);
        Assert.Null(settings.GetRandomDepotLocation(avoid, true));
    }
}
