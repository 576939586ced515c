using System.Numerics;
using Longhaul.Engine;

namespace Longhaul.World;

/// <summary>
/// The world the game drives in, from the generated plan: one territory, the key locations under the locations
/// registry, the sector loader, and the streamer that builds the sectors around the camera.
/// </summary>
public static class GeneratedWorld
{
    public const string TerritoryName = "Midlands";

    /// <summary>The full name of the depot where a new driver's truck starts.</summary>
    public static string StartLocationName => WorldPlan.Load().startLocation;

    public static void Build() => Build(null);

    /// <summary>
    /// The world, its first sectors built round the point given, or round the start location;
    /// <paramref name="roadside"/> lays the highways' rails and barriers (none without it).
    /// </summary>
    public static WorldStreamer Build(Vector3? focus, IRoadsideBuilder? roadside = null)
    {
        var plan = WorldPlan.Load();
        var layout = new WorldLayout(plan);
        var chunk = new SceneObject("Territory " + TerritoryName).AddComponent<WorldTerritoryChunk>();
        chunk.worldTerritoryName = TerritoryName;

        var locationsRoot = new SceneObject("Key Locations");
        locationsRoot.Transform.SetParent(chunk.Transform, false);
        Vector3? start = null;
        foreach (var lot in plan.locations)
        {
            var location = new SceneObject(lot.uniqueName).AddComponent<KeyWorldLocation>();
            location.locationName = $"{lot.type}/{lot.city}/{lot.uniqueName}";
            if (lot.type is KeyLocationData.KeyLocationType.DEPOT or KeyLocationData.KeyLocationType.TRANSPORT_HUB)
                location.SceneObject.AddComponent<DepotWorldLocation>();
            location.Transform.SetParent(locationsRoot.Transform, false);
            location.Transform.Position = lot.Position;
            var spawnPoint = new SceneObject("Truck Spawn Point");
            spawnPoint.Transform.SetParent(location.Transform, false);
            spawnPoint.Transform.Position = lot.spawn.Position;
            spawnPoint.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, lot.spawn.yaw * MathF.PI / 180f);
            location.overrideTruckSpawnPoint = spawnPoint.Transform;
            if (location.locationName == plan.startLocation) start = lot.spawn.Position;
        }
        new SceneObject(nameof(WorldKeyLocationsManager)).AddComponent<WorldKeyLocationsManager>();

        var loader = new SceneObject(nameof(SectorGenericRegionLoader)).AddComponent<SectorGenericRegionLoader>();
        var sectors = new SceneObject("Sectors");
        sectors.Transform.SetParent(chunk.Transform, false);
        var streamer = new SceneObject(nameof(WorldStreamer)).AddComponent<WorldStreamer>();
        streamer.Setup(layout, new WorldMaterials(), sectors.Transform, roadside);
        var first = focus ?? start;
        streamer.SetFocus(first);
        // The sectors round the start are built behind the loading screen, so the truck lands on finished ground.
        if (first is { } at) streamer.BuildAround(at);
        _ = loader;
        return streamer;
    }
}
