using System.Numerics;
using System.Text.Json;
using Longhaul.Engine;
using Longhaul.Roads;
using Longhaul.World;

namespace Longhaul.Tools.World;

/// <summary>
/// Measures the road distance between every two key locations of a plan with the game's own route search over the
/// stored road network, stepped to its end at once: from the first place's truck spawn, heading for the second, to
/// the second's. One record per pair, in plan order; a pair with no route gets 0, which the game reads as unknown.
/// </summary>
public static class PathDistanceBaker
{
    public const string DistancesFile = "content/Resources/" + BakedPathDistances.ResourcePath + ".json";

    private static readonly JsonSerializerOptions Options = new() { IncludeFields = true, WriteIndented = true };

    /// <summary>The distances file of a plan whose road network files are in the content folder the engine reads.</summary>
    public static (string Path, string Text) Write(WorldPlan plan)
    {
        var own = Runtime.Current == null ? Runtime.Start(new RuntimeOptions { ManualClock = true, RethrowExceptions = true }) : null;
        try
        {
            var data = new BakedPathDistances { pathDistanceCachesCollection = Bake(plan) };
            return (DistancesFile, JsonSerializer.Serialize(data, Options) + "\n");
        }
        finally
        {
            own?.Shutdown();
        }
    }

    public static List<WorldKeyLocationsManager.PathDistanceCache> Bake(WorldPlan plan)
    {
        var builder = Builder();
        builder.SpawnRoadNetworkManager(false);
        var finder = builder.SpawnRoadPathFinder();
        var world = WorldParametersSettings.Instance;
        var records = new List<WorldKeyLocationsManager.PathDistanceCache>();
        var locations = plan.locations;
        for (int i = 0; i < locations.Count; i++)
            for (int j = i + 1; j < locations.Count; j++)
            {
                var (a, b) = (locations[i], locations[j]);
                var units = RouteLength(finder, a.spawn.Position, b.spawn.Position);
                records.Add(new WorldKeyLocationsManager.PathDistanceCache
                {
                    name = BakedPathDistances.RecordName(a.uniqueName, b.uniqueName, units),
                    startPathKeyWorldLocationName = GeneratedWorld.LocationName(a),
                    endPathKeyWorldLocationName = GeneratedWorld.LocationName(b),
                    distanceInEngineUnits = units,
                    distanceInMiles = world.GetMilesValue(units, true),
                });
            }
        builder.TryToRemoveRoadNetworkManager(false);
        builder.TryToRemoveRoadPathFinder();
        return records;
    }

    /// <summary>The road network as the game starts with it and the route finder, in the running runtime.</summary>
    public static RoadPathFinder Setup()
    {
        var builder = Builder();
        builder.SpawnRoadNetworkManager(false);
        return builder.SpawnRoadPathFinder();
    }

    /// <summary>The road network as the game starts with it, without the route finder.</summary>
    public static RoadNetworkManager SpawnRoadNetwork() => Builder().SpawnRoadNetworkManager(false);

    // A network builder whose manager template is the stored network, as the game's own template is made.
    private static RoadNetworkBuilder Builder()
    {
        var template = SceneObject.CreateTemplate(nameof(RoadNetworkManager));
        RoadNetworkFiles.AuthorManager(template.AddComponent<RoadNetworkManager>());
        return new RoadNetworkBuilder { roadNetworkManagerPrefab = template };
    }

    /// <summary>The length of the route the search finds, every edge in full; 0 without a route.</summary>
    public static float RouteLength(RoadPathFinder finder, Vector3 start, Vector3 target)
    {
        var route = new List<RoadNetworkManager.Edge>();
        Sequence.RunToEnd(finder.TryToGetShortestPath(start, Vector3.Normalize(target - start), target, found => route = found));
        var units = 0f;
        foreach (var edge in route) units += edge.CurrentSplineLenght;
        return units;
    }
}
