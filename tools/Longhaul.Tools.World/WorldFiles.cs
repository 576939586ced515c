using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.RegularExpressions;
using Longhaul.Engine;
using Longhaul.Roads;
using Longhaul.World;

namespace Longhaul.Tools.World;

/// <summary>The files the world tool writes from a plan: the plan itself and the key locations' settings.</summary>
public static class WorldFiles
{
    public const string LocationsFile = "content/Resources/Settings/World/LocationsSettings.json";

    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        WriteIndented = true,
        Converters = { new JsonStringEnumConverter() },
    };

    /// <summary>
    /// The plan, the key locations and the road network built over the plan; the build writes its socket IDs into
    /// the plan's roads first, so the plan is written after it.
    /// </summary>
    public static IEnumerable<(string Path, string Text)> Write(WorldPlan plan)
    {
        var network = BuildRoadNetwork(plan);
        yield return (WorldGenerator.ContentFile, CompactNumberLists(JsonSerializer.Serialize(plan, Options)) + "\n");
        yield return (LocationsFile, JsonSerializer.Serialize(Locations(plan), Options) + "\n");
        foreach (var file in network) yield return file;
    }

    /// <summary>The road network's files, built in a runtime of its own when none is running.</summary>
    private static List<(string Path, string Text)> BuildRoadNetwork(WorldPlan plan)
    {
        var own = Runtime.Current == null ? Runtime.Start(new RuntimeOptions { ManualClock = true, RethrowExceptions = true }) : null;
        try
        {
            return RoadNetworkFiles.Write(WorldRoadNetwork.Build(plan)).ToList();
        }
        finally
        {
            own?.Shutdown();
        }
    }

    /// <summary>A road's points on one line: the file stays small and a changed road is one changed line.</summary>
    private static string CompactNumberLists(string json) =>
        Regex.Replace(json, @"\[\s*(-?[0-9.eE+-]+(?:,\s*-?[0-9.eE+-]+)*)\s*\]", m => "[" + Regex.Replace(m.Groups[1].Value, @",\s+", ",") + "]");

    private static LocationsSettings Locations(WorldPlan plan)
    {
        var settings = new LocationsSettings();
        foreach (var group in plan.locations.GroupBy(l => l.type).OrderBy(g => (int)g.Key))
        {
            settings.locationsDataCollection.Add(new LocationsSettings.LocationData
            {
                locationType = group.Key,
                keyLocationsCollection = group.Select(l => new KeyLocationData
                {
                    uniqueName = l.uniqueName,
                    cityName = l.city,
                    territoryName = l.territory,
                    stateName = l.state,
                    locationType = l.type,
                    GPSName = l.gpsName,
                }).ToArray(),
            });
        }
        // Each city is a place of its own, named after itself: the GPS can head for it, and its first visit is recorded under it.
        settings.locationsDataCollection.Insert(0, new LocationsSettings.LocationData
        {
            locationType = KeyLocationData.KeyLocationType.WORLD,
            keyLocationsCollection = plan.cities.Select(c => new KeyLocationData
            {
                uniqueName = c.name,
                cityName = c.name,
                territoryName = plan.TerritoryAt(c.x, c.z),
                stateName = c.state,
                locationType = KeyLocationData.KeyLocationType.WORLD,
                GPSName = c.name,
            }).ToArray(),
        });
        var hubCities = plan.locations.Where(l => l.type == KeyLocationData.KeyLocationType.TRANSPORT_HUB).Select(l => l.city).ToHashSet();
        settings.citiesDataCollection.AddRange(plan.cities.Select(c => new LocationsSettings.CityData
        {
            name = c.name,
            cityJobDataName = hubCities.Contains(c.name) ? RegionalHubJobs : TownJobs,
        }));
        settings.territoryDataCollection.AddRange(plan.territories.Select((t, i) => new LocationsSettings.TerritoryData { name = t.name, boundsColor = TerritoryColors[i % TerritoryColors.Length] }));
        settings.stateDataCollection.AddRange(plan.states.Select(s => new LocationsSettings.StateData { name = s.name }));
        settings.cityJobDataCollection.Add(CityJobs(TownJobs, [[1f, 5f], [25f, 8f]]));
        settings.cityJobDataCollection.Add(CityJobs(RegionalHubJobs, [[1f, 7f], [25f, 11f]]));
        return settings;
    }

    /// <summary>The colours the territories' edges are drawn in, one apart from its neighbours.</summary>
    private static readonly float[][] TerritoryColors =
    [
        [0.92f, 0.55f, 0.25f, 1f], [0.35f, 0.7f, 0.95f, 1f], [0.45f, 0.85f, 0.4f, 1f], [0.95f, 0.8f, 0.3f, 1f],
        [0.75f, 0.5f, 0.9f, 1f], [0.95f, 0.45f, 0.55f, 1f], [0.4f, 0.85f, 0.8f, 1f], [0.85f, 0.85f, 0.85f, 1f],
    ];

    private const string TownJobs = "Town";
    private const string RegionalHubJobs = "Regional hub";

    /// <summary>A city's boards: their size over the level, mostly short runs for the player and more long ones for hired drivers.</summary>
    private static LocationsSettings.CityJobData CityJobs(string name, float[][] jobsOverLevel) => new()
    {
        name = name,
        totalCargoJobsCount = jobsOverLevel,
        playerCargoRangeProbabilityCollection = [Range("SHORT", 0.5f), Range("MEDIUM", 0.35f), Range("LONG", 0.15f)],
        companyDriversCargoRangeProbabilityCollection = [Range("SHORT", 0.3f), Range("MEDIUM", 0.4f), Range("LONG", 0.3f)],
        normalCargoJobsAmountInBoughtDepot = 0.3f,
        cargoJobsUpdateHours = [6, 18],
    };

    private static LocationsSettings.CargoRangeProbability Range(string range, float weight) => new() { cargoJobRange = range, occurenceProbability = weight };
}
