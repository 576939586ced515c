using System.Numerics;
using Longhaul.Engine;
using Longhaul.Engine.Physics;

namespace Longhaul.World;

/// <summary>
/// A small stand-in for the generated world in tests that run the world scene: one territory with the start
/// location where a truck starts, and one flat sector whose ground only becomes solid when the sector loader has
/// loaded it.
/// </summary>
public static class PlaceholderWorld
{
    public const string TerritoryName = "Midlands";
    public static string StartLocationName => GeneratedWorld.StartLocationName;
    public const string GroundSectorName = "Sector 0 0";

    /// <summary>A truck stands in the air here until its sector has loaded, then drops a little onto the road.</summary>
    public static readonly Vector3 StartPosition = new(0f, 2.5f, 4f);

    public static void Build()
    {
        var chunk = new SceneObject("Territory " + TerritoryName).AddComponent<WorldTerritoryChunk>();
        chunk.worldTerritoryName = TerritoryName;

        var location = new SceneObject(StartLocationName).AddComponent<KeyWorldLocation>();
        location.locationName = StartLocationName;
        location.Transform.SetParent(chunk.Transform, false);
        var spawnPoint = new SceneObject("Truck Spawn Point");
        spawnPoint.Transform.SetParent(location.Transform, false);
        spawnPoint.Transform.Position = StartPosition;
        location.overrideTruckSpawnPoint = spawnPoint.Transform;

        new SceneObject(nameof(WorldKeyLocationsManager)).AddComponent<WorldKeyLocationsManager>();

        var sector = new SceneObject(GroundSectorName).AddComponent<PARCL_Sector>();
        sector.sectorLayers = (int)WorldTerritoriesSettings.WorldTerritoryLayerMaskValues.M1;
        var ground = sector.SceneObject.AddComponent<BoxCollider>();
        ground.Center = new Vector3(0, -0.5f, 0);
        ground.Size = new Vector3(1000f, 1f, 1000f);
        sector.SceneObject.SetActive(false);

        var loader = new SceneObject(nameof(SectorGenericRegionLoader)).AddComponent<SectorGenericRegionLoader>();
        loader.sectors.Add(sector);
    }
}
