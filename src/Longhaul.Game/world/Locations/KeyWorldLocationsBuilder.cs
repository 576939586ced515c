using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Physics;
using Longhaul.Engine.Rendering;

namespace Longhaul.World;

/// <summary>
/// Puts the key locations into the world scene under their registry: each with its component of its kind, its spawn
/// point, its enter volume and a model that reads as what it is (a gas station's canopy and pumps, a workshop's
/// doors, a depot's loading bays). The locations live outside the streamed sectors, so the registry knows them all.
/// </summary>
public static class KeyWorldLocationsBuilder
{
    public const string RegistryName = nameof(WorldKeyLocationsManager);

    public static WorldKeyLocationsManager? Build()
    {
        var data = WorldDataFiles.TryRead<KeyWorldLocationsData>(KeyWorldLocationsData.FileName);
        return data == null ? null : Build(data);
    }

    public static WorldKeyLocationsManager Build(KeyWorldLocationsData data)
    {
        var root = new SceneObject(RegistryName);
        root.SetActive(false);
        var registry = root.AddComponent<WorldKeyLocationsManager>();
        registry.maxNearestKeyWorldLocationsCount = data.maxNearestKeyWorldLocationsCount;
        registry.failSafeLocationDistanceMultiplier = data.failSafeLocationDistanceMultiplier;
        registry.pathDistanceCachesCollection = new List<WorldKeyLocationsManager.PathDistanceCache>(data.pathDistanceCaches);
        var settings = LocationsSettings.Instance;
        foreach (var placed in data.locations)
        {
            var record = settings.GetKeyLocationDataByName(placed.locationName);
            if (record == null)
            {
                Log.Error($"[World] the key location \"{placed.locationName}\" has no record in the locations settings and is left out");
                continue;
            }
            Place(root.Transform, placed, record);
        }
        // The registry collects its locations when it comes alive; the locations read its distances when they do.
        root.AddComponent<WorldInteractionController>();
        root.SetActive(true);
        return registry;
    }

    static void Place(Transform parent, KeyWorldLocationsData.PlacedLocation placed, KeyLocationData record)
    {
        var territory = new SceneObject(record.UniqueName);
        territory.Transform.SetParent(parent, false);
        territory.Transform.Position = placed.Position;
        territory.Transform.Rotation = Yaw(placed.yaw);
        var chunk = territory.AddComponent<WorldTerritoryChunk>();
        chunk.type = WorldTerritoryChunk.ChunkType.PREFAB;
        chunk.worldTerritoryName = placed.territory;
        chunk.currentTerritory = record.territoryName;

        var location = AddKind(territory, record.locationType);
        location.locationName = placed.locationName;
        location.useInCacheDistance = placed.useInCacheDistance;

        var spawn = new SceneObject("Truck Spawn Point");
        spawn.Transform.SetParent(territory.Transform, false);
        spawn.Transform.LocalPosition = placed.SpawnPoint;
        spawn.Transform.LocalRotation = Yaw(placed.spawnYaw);
        location.overrideTruckSpawnPoint = spawn.Transform;

        if (location is EnterableKeyWorldLocation enterable)
        {
            var trigger = new SceneObject("Enter Trigger");
            trigger.Transform.SetParent(territory.Transform, false);
            trigger.Transform.LocalPosition = placed.TriggerCenter;
            var box = trigger.AddComponent<BoxCollider>();
            box.Size = placed.TriggerSize;
            box.IsTrigger = true;
            trigger.AddComponent<KeyWorldLocationEnterTrigger>().location = enterable;
        }

        var model = BuildModel(record.locationType);
        if (model.VertexCount == 0) return;
        var view = new SceneObject("Model");
        view.Transform.SetParent(territory.Transform, false);
        view.AddComponent<MeshFilter>().SharedMesh = model.ToMesh(record.UniqueName + " Model", out var colors);
        view.AddComponent<MeshRenderer>().SharedMaterials = SectorMeshBuilder.MaterialsFor(colors);
    }

    static KeyWorldLocation AddKind(SceneObject obj, KeyLocationData.KeyLocationType type) => type switch
    {
        KeyLocationData.KeyLocationType.GARAGE => obj.AddComponent<GarageWorldLocation>(),
        KeyLocationData.KeyLocationType.GAS_STATION => obj.AddComponent<GasStationWorldLocation>(),
        KeyLocationData.KeyLocationType.REST_AREA => obj.AddComponent<RestAreaWorldLocation>(),
        KeyLocationData.KeyLocationType.DEALERSHIP => obj.AddComponent<DealershipWorldLocation>(),
        KeyLocationData.KeyLocationType.CUSTOMIZATION => obj.AddComponent<TruckCustomizationWorldLocation>(),
        KeyLocationData.KeyLocationType.MAINTENANCE => obj.AddComponent<TruckMaintenanceWorldLocation>(),
        KeyLocationData.KeyLocationType.UPGRADE => obj.AddComponent<TruckUpgradeWorldLocation>(),
        KeyLocationData.KeyLocationType.DEPOT => obj.AddComponent<DepotWorldLocation>(),
        _ => obj.AddComponent<UnspecifiedWorldLocation>(),
    };

    static Quaternion Yaw(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);

    static readonly Color32 Concrete = new(168, 166, 160);
    static readonly Color32 Asphalt = new(64, 66, 70);
    static readonly Color32 CanopyWhite = new(236, 236, 232);
    static readonly Color32 CanopyStripe = new(214, 72, 40);
    static readonly Color32 Pillar = new(200, 200, 196);
    static readonly Color32 PumpBody = new(220, 60, 40);
    static readonly Color32 Glass = new(70, 96, 120);
    static readonly Color32 Brick = new(150, 86, 64);
    static readonly Color32 Steel = new(140, 146, 152);
    static readonly Color32 DoorGrey = new(100, 104, 110);
    static readonly Color32 Roof = new(80, 80, 86);
    static readonly Color32 Line = new(230, 230, 220);
    static readonly Color32 Grass = new(84, 128, 62);
    static readonly Color32 Wood = new(120, 84, 52);

    /// <summary>The location's model in its own frame: the front faces +z, the forecourt lies in front.</summary>
    public static SectorMeshBuilder BuildModel(KeyLocationData.KeyLocationType type)
    {
        var m = new SectorMeshBuilder();
        switch (type)
        {
            case KeyLocationData.KeyLocationType.GAS_STATION:
                Pad(m, 40f, 34f, Asphalt);
                // The canopy on four pillars over two islands of pumps.
                foreach (var x in new[] { -7f, 7f })
                    foreach (var z in new[] { -4f, 4f })
                        m.AddBox(new Vector3(x, 0.05f, z), new Vector3(0.5f, 5.2f, 0.5f), 0f, Pillar);
                m.AddBox(new Vector3(0, 5.2f, 0), new Vector3(18f, 0.8f, 11f), 0f, CanopyStripe, CanopyWhite);
                foreach (var x in new[] { -3.5f, 3.5f })
                {
                    m.AddBox(new Vector3(x, 0.05f, 0), new Vector3(1.2f, 0.25f, 7f), 0f, Concrete);
                    foreach (var z in new[] { -2f, 2f })
                        m.AddBox(new Vector3(x, 0.3f, z), new Vector3(0.8f, 1.7f, 0.6f), 0f, PumpBody, Steel);
                }
                // The shop behind the forecourt, with its window front.
                m.AddBox(new Vector3(0, 0.05f, -13f), new Vector3(16f, 4.2f, 7f), 0f, Concrete, Roof);
                m.AddQuad(new Vector3(-6f, 0.6f, -9.47f), new Vector3(6f, 0.6f, -9.47f), new Vector3(6f, 3.4f, -9.47f), new Vector3(-6f, 3.4f, -9.47f), Vector3.UnitZ, Glass);
                // The price sign by the road.
                m.AddBox(new Vector3(14f, 0.05f, 14f), new Vector3(0.4f, 7f, 0.4f), 0f, Steel);
                m.AddBox(new Vector3(14f, 7f, 14f), new Vector3(0.5f, 2.4f, 3.2f), 0f, CanopyStripe, CanopyWhite);
                break;
            case KeyLocationData.KeyLocationType.GARAGE:
            case KeyLocationData.KeyLocationType.MAINTENANCE:
            case KeyLocationData.KeyLocationType.UPGRADE:
            case KeyLocationData.KeyLocationType.CUSTOMIZATION:
                Pad(m, 44f, 40f, Concrete);
                m.AddBox(new Vector3(0, 0.05f, -10f), new Vector3(30f, 9f, 16f), 0f, Brick, Roof);
                // Three tall roll-up doors for trucks.
                foreach (var x in new[] { -9f, 0f, 9f })
                    m.AddQuad(new Vector3(x - 3.2f, 0.1f, -1.97f), new Vector3(x + 3.2f, 0.1f, -1.97f), new Vector3(x + 3.2f, 6.6f, -1.97f),
                        new Vector3(x - 3.2f, 6.6f, -1.97f), Vector3.UnitZ, DoorGrey);
                ParkingLines(m, 3, 9f, 6f);
                break;
            case KeyLocationData.KeyLocationType.DEALERSHIP:
                Pad(m, 44f, 40f, Asphalt);
                m.AddBox(new Vector3(0, 0.05f, -10f), new Vector3(28f, 7f, 14f), 0f, Glass, CanopyWhite);
                m.AddBox(new Vector3(0, 7f, -3.2f), new Vector3(28.4f, 1.2f, 0.6f), 0f, CanopyStripe);
                ParkingLines(m, 4, 7f, 7f);
                break;
            case KeyLocationData.KeyLocationType.DEPOT:
            case KeyLocationData.KeyLocationType.TRANSPORT_HUB:
                Pad(m, 60f, 56f, Concrete);
                m.AddBox(new Vector3(0, 0.05f, -18f), new Vector3(44f, 11f, 18f), 0f, Steel, Roof);
                // Loading bays along the warehouse front.
                for (int i = 0; i < 5; i++)
                {
                    float x = -16f + i * 8f;
                    m.AddBox(new Vector3(x, 0.05f, -8.6f), new Vector3(4.2f, 1.3f, 1.2f), 0f, Concrete);
                    m.AddQuad(new Vector3(x - 1.9f, 1.3f, -8.97f), new Vector3(x + 1.9f, 1.3f, -8.97f), new Vector3(x + 1.9f, 5.2f, -8.97f),
                        new Vector3(x - 1.9f, 5.2f, -8.97f), Vector3.UnitZ, DoorGrey);
                }
                ParkingLines(m, 5, 8f, 4f);
                break;
            case KeyLocationData.KeyLocationType.REST_AREA:
                Pad(m, 50f, 30f, Asphalt);
                ParkingLines(m, 5, 9f, 2f);
                m.AddBox(new Vector3(-18f, 0.05f, -11f), new Vector3(8f, 3.2f, 5f), 0f, Brick, Roof);
                foreach (var x in new[] { 4f, 10f })
                {
                    m.AddBox(new Vector3(x, 0.05f, -12f), new Vector3(2.4f, 0.5f, 0.6f), 0f, Wood);
                    m.AddBox(new Vector3(x, 0.05f, -11f), new Vector3(2.4f, 0.8f, 1.2f), 0f, Wood);
                }
                m.AddQuad(new Vector3(-25f, 0.04f, -15f), new Vector3(25f, 0.04f, -15f), new Vector3(25f, 0.04f, -14f), new Vector3(-25f, 0.04f, -14f), Vector3.UnitY, Grass);
                break;
        }
        return m;
    }

    static void Pad(SectorMeshBuilder m, float width, float depth, Color32 color) =>
        m.AddQuad(new Vector3(-width / 2f, 0.07f, -depth / 2f), new Vector3(-width / 2f, 0.07f, depth / 2f),
            new Vector3(width / 2f, 0.07f, depth / 2f), new Vector3(width / 2f, 0.07f, -depth / 2f), Vector3.UnitY, color);

    static void ParkingLines(SectorMeshBuilder m, int bays, float spacing, float z)
    {
        float start = -(bays * spacing) / 2f;
        for (int i = 0; i <= bays; i++)
        {
            float x = start + i * spacing;
            m.AddQuad(new Vector3(x - 0.08f, 0.09f, z - 6f), new Vector3(x - 0.08f, 0.09f, z + 6f), new Vector3(x + 0.08f, 0.09f, z + 6f),
                new Vector3(x + 0.08f, 0.09f, z - 6f), Vector3.UnitY, Line);
        }
    }
}

/// <summary>Where a new game starts: the start location of the world's key locations file.</summary>
public static class WorldStart
{
    static string? startLocationName;

    static WorldStart() => Runtime.RegisterStaticReset(static () => startLocationName = null);

    public static string StartLocationName =>
        startLocationName ??= WorldDataFiles.TryRead<KeyWorldLocationsData>(KeyWorldLocationsData.FileName)?.startLocation ?? "";
}
