using System.Numerics;
using Longhaul.Engine;
using Longhaul.Engine.Physics;

namespace Longhaul.World;

/// <summary>
/// A small stand-in for the generated world in tests that run the world scene: one territory with the start
/// location where a truck starts, under the locations registry, and one flat streamed sector whose ground comes
/// in as its content scene when the sector loader wants it.
/// </summary>
public static class PlaceholderWorld
{
    public const string TerritoryName = "Midlands";
    public static string StartLocationName => GeneratedWorld.StartLocationName;
    public const string GroundSectorName = "Sector 0 0";
    public const string GroundScenePath = "Sectors/Test Ground";

    /// <summary>A truck stands in the air here until its sector has loaded, then drops a little onto the road.</summary>
    public static readonly Vector3 StartPosition = new(0f, 2.5f, 4f);

    public static void Build()
    {
        var registry = new SceneObject(nameof(WorldKeyLocationsManager));
        registry.SetActive(false);
        registry.AddComponent<WorldKeyLocationsManager>();
        var chunk = new SceneObject("Territory " + TerritoryName);
        chunk.Transform.SetParent(registry.Transform, false);
        chunk.AddComponent<WorldTerritoryChunk>().worldTerritoryName = TerritoryName;
        var locationObject = new SceneObject(StartLocationName);
        locationObject.Transform.SetParent(chunk.Transform, false);
        var location = locationObject.AddComponent<KeyWorldLocation>();
        location.locationName = StartLocationName;
        var spawnPoint = new SceneObject("Truck Spawn Point");
        spawnPoint.Transform.SetParent(location.Transform, false);
        spawnPoint.Transform.Position = StartPosition;
        location.overrideTruckSpawnPoint = spawnPoint.Transform;
        registry.SetActive(true);

        var sectors = new SceneObject(StreamedWorld.SectorsRootName);
        StreamedWorld.CreateSector(GroundSectorName, new Bounds(Vector3.Zero, new Vector3(1000f, 400f, 1000f)),
            (int)WorldTerritoriesSettings.WorldTerritoryLayerMaskValues.M1, TerritoryName, TerritoryName, GroundScenePath, "Test Ground", false,
            sectors.Transform);
        StreamedWorld.RegisterContentScene(GroundScenePath, () => new object(), _ =>
        {
            var ground = new SceneObject("Test Ground").AddComponent<BoxCollider>();
            ground.Center = new Vector3(0, -0.5f, 0);
            ground.Size = new Vector3(1000f, 1f, 1000f);
        });
        StreamedWorld.CreateLoader(null);
    }
}
