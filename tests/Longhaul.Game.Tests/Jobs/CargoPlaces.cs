using System.Numerics;
using Longhaul.Engine;
using Longhaul.World;

namespace Longhaul.Game.Tests.Jobs;

/// <summary>A registry of depots for cargo tests: hand-placed ones with baked road miles, or every depot of the generated world.</summary>
public static class CargoPlaces
{
    public const string City = "Testville";

    public static string FullName(string depot) => "DEPOT/" + City + "/" + depot;

    public static KeyLocationData Record(string depot) =>
        new() { uniqueName = depot, cityName = City, territoryName = "Midlands", locationType = KeyLocationData.KeyLocationType.DEPOT };

    /// <summary>
    /// The depots at the given spots (far apart, so only the baked miles count), with the road miles between each pair
    /// given; the first depot is where jobs start.
    /// </summary>
    public static WorldKeyLocationsManager Depots(params (string Name, float MilesFromFirst)[] depots)
    {
        LocationsSettings.Instance = new LocationsSettings
        {
            locationsDataCollection =
            [
                new() { locationType = KeyLocationData.KeyLocationType.DEPOT, keyLocationsCollection = depots.Select(d => Record(d.Name)).ToArray() },
            ],
        };
        var root = new SceneObject("registry");
        root.SetActive(false);
        var registry = root.AddComponent<WorldKeyLocationsManager>();
        for (var i = 0; i < depots.Length; i++) Place(root, FullName(depots[i].Name), new Vector3(i * 1000f, 0, 0));
        registry.pathDistanceCachesCollection = depots.Skip(1)
            .Select(d => new WorldKeyLocationsManager.PathDistanceCache
            {
                startPathKeyWorldLocationName = FullName(depots[0].Name),
                endPathKeyWorldLocationName = FullName(d.Name),
                distanceInMiles = d.MilesFromFirst,
            })
            .ToList();
        root.SetActive(true);
        return registry;
    }

    /// <summary>Every depot of the generated world at its planned place; their distances are the straight-line fallback.</summary>
    public static WorldKeyLocationsManager GeneratedWorld()
    {
        LocationsSettings.Instance = null!;
        var root = new SceneObject("registry");
        root.SetActive(false);
        var registry = root.AddComponent<WorldKeyLocationsManager>();
        foreach (var location in WorldPlan.Load().locations.Where(l => l.type == KeyLocationData.KeyLocationType.DEPOT))
            Place(root, "DEPOT/" + location.city + "/" + location.uniqueName, new Vector3(location.x, location.y, location.z));
        root.SetActive(true);
        return registry;
    }

    private static void Place(SceneObject root, string fullName, Vector3 at)
    {
        var place = new SceneObject(fullName);
        place.Transform.SetParent(root.Transform, false);
        place.Transform.Position = at;
        place.AddComponent<DepotWorldLocation>().locationName = fullName;
    }
}
