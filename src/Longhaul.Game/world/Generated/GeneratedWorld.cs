using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Physics;
using Longhaul.Engine.Rendering;
using Longhaul.GameEnvironment;

namespace Longhaul.World;

/// <summary>
/// The world the game drives in, from the generated plan: its territories side by side; the key locations under the locations
/// registry, each of its kind with its spawn point and, for the places a truck drives into, its enter volume; one
/// streamed sector per square of the map, whose content is built on a loading thread when the sector loader wants
/// it; and the sector loader, which follows the start location until the player's truck is there.
/// </summary>
public static class GeneratedWorld
{
    /// <summary>The territory of the start depot, open from the start; a plan without territories is all of it.</summary>
    public const string TerritoryName = "Midlands";
    /// <summary>Enter volumes reach this high over a lot.</summary>
    private const float EnterVolumeHeight = 6f;

    /// <summary>The full name of the depot where a new driver's truck starts.</summary>
    public static string StartLocationName => WorldPlan.Load().startLocation;

    /// <summary>The full name of a new driver's first stop: the depot nearest the start depot, the start itself in a world with one.</summary>
    public static string FirstStopLocationName
    {
        get
        {
            var plan = WorldPlan.Load();
            var start = plan.locations.Find(l => FullName(l) == plan.startLocation);
            if (start == null) return plan.startLocation;
            var best = plan.startLocation;
            var bestDistance = float.MaxValue;
            foreach (var location in plan.locations)
            {
                if (location == start || location.type != KeyLocationData.KeyLocationType.DEPOT) continue;
                var distance = Vector3.Distance(location.Position, start.Position);
                if (distance < bestDistance)
                {
                    bestDistance = distance;
                    best = FullName(location);
                }
            }
            return best;
        }
    }

    private static string FullName(WorldPlan.LocationPlan location) => location.type + "/" + location.city + "/" + location.uniqueName;

    public static void Build() => Build(null);

    /// <summary>
    /// The world, streaming first round the point given, or round the start location; <paramref name="roadside"/>
    /// lays the highways' rails and barriers (none without it), <paramref name="furnisher"/> adds to the key locations
    /// what other parts of the game keep there, <paramref name="sounds"/> gives the world's sound volumes their sounds,
    /// <paramref name="railways"/> lets the trains run on the tracks laid through the sectors.
    /// </summary>
    public static void Build(Vector3? focus, IRoadsideBuilder? roadside = null, ILocationFurnisher? furnisher = null, IWorldSoundsFurnisher? sounds = null,
        ISectorRoads? roads = null, ISectorRailways? railways = null)
    {
        var plan = WorldPlan.Load();
        var layout = new WorldLayout(plan);
        var start = BuildKeyLocations(plan, furnisher);
        var materials = WorldMaterials.Shared;
        BuildSectors(plan, layout, roadside, materials, roads, railways);
        BuildTownLights(materials);
        BuildZoneTriggers(plan);
        BuildCityTriggers(plan);
        BuildLandmarkTriggers(plan);
        BuildCheckpoints(plan);
        WorldFixtures.BuildWeatherVolumes(plan);
        var volumes = WorldSoundVolumes.Build(plan);
        sounds?.Furnish(volumes);
        DistantScenery.Build(plan, layout.Terrain);

        var streamingStart = new SceneObject("Streaming Start");
        streamingStart.Transform.Position = focus ?? start ?? Vector3.Zero;
        StreamedWorld.CreateLoader(streamingStart.Transform);
    }

    /// <summary>The full name a planned location goes by in the world: its kind, its city and its own name.</summary>
    public static string LocationName(WorldPlan.LocationPlan lot) => $"{lot.type}/{lot.city}/{lot.uniqueName}";

    /// <summary>The full name of a city's own place, at the middle of its streets' north edge.</summary>
    public static string CityLocationName(string city) => $"{KeyLocationData.KeyLocationType.WORLD}/{city}/{city}";

    private static Vector3? BuildKeyLocations(WorldPlan plan, ILocationFurnisher? furnisher)
    {
        var registryObject = new SceneObject(nameof(WorldKeyLocationsManager));
        registryObject.SetActive(false);
        registryObject.AddComponent<WorldKeyLocationsManager>().pathDistanceCachesCollection = BakedPathDistances.Load();
        registryObject.AddComponent<WorldInteractionController>();
        // The places stand under their territory's chunk, which tells the game what territory they are in.
        var chunks = new Dictionary<string, Transform>();
        Transform Chunk(string territory)
        {
            if (chunks.TryGetValue(territory, out var found)) return found;
            var chunk = new SceneObject("Territory " + territory);
            chunk.Transform.SetParent(registryObject.Transform, false);
            var marker = chunk.AddComponent<WorldTerritoryChunk>();
            marker.worldTerritoryName = territory;
            marker.currentTerritory = territory;
            marker.type = WorldTerritoryChunk.ChunkType.PREFAB;
            return chunks[territory] = chunk.Transform;
        }

        Vector3? start = null;
        foreach (var lot in plan.locations)
        {
            var obj = new SceneObject(lot.uniqueName);
            obj.Transform.SetParent(Chunk(string.IsNullOrEmpty(lot.territory) ? plan.TerritoryAt(lot.x, lot.z) : lot.territory), false);
            obj.Transform.Position = lot.Position;
            obj.Transform.Rotation = Yaw(lot.yaw);
            var location = KeyWorldLocationsBuilder.AddKind(obj, lot.type);
            location.locationName = LocationName(lot);
            var spawnPoint = new SceneObject("Truck Spawn Point");
            spawnPoint.Transform.SetParent(obj.Transform, false);
            spawnPoint.Transform.Position = lot.spawn.Position;
            spawnPoint.Transform.Rotation = Yaw(lot.spawn.yaw);
            location.overrideTruckSpawnPoint = spawnPoint.Transform;
            if (location is EnterableKeyWorldLocation enterable && lot.width > 0f && lot.depth > 0f)
            {
                var volume = new SceneObject("Enter Trigger");
                volume.Transform.SetParent(obj.Transform, false);
                volume.Transform.LocalPosition = new Vector3(0f, EnterVolumeHeight / 2f, 0f);
                var box = volume.AddComponent<BoxCollider>();
                box.Size = new Vector3(lot.width, EnterVolumeHeight, lot.depth);
                box.IsTrigger = true;
                volume.AddComponent<KeyWorldLocationEnterTrigger>().location = enterable;
                // The yard is paved out to the kerb of the street it faces, and its way out is the middle of that side.
                if (plan.cities.Find(c => c.name == lot.city) is { } city)
                {
                    var wayOut = new SceneObject("Yard Way Out");
                    wayOut.Transform.SetParent(obj.Transform, false);
                    wayOut.Transform.LocalPosition = new Vector3(0f, 0f, LocationProps.LotInner(city));
                    enterable.yardWayOut = wayOut.Transform;
                    if (lot.type == KeyLocationData.KeyLocationType.DEPOT)
                    {
                        var inner = LocationProps.LotInner(city);
                        var climate = Enum.TryParse<SetMaterialOnObject.ClimateZone>(plan.states.Find(s => s.name == lot.state)?.climate, out var zone) ? zone : SetMaterialOnObject.ClimateZone.MIDDLE;
                        YardFurniture.Build(obj.Transform, inner, WorldMaterials.Shared, StableSeed(lot.uniqueName) ^ plan.seed, climate);
                    }
                }
            }
            if (lot.type == KeyLocationData.KeyLocationType.TRANSPORT_HUB && plan.territories.Find(t => t.name == lot.territory) is { isUnlockedByDefault: false }
                && plan.cities.Find(c => c.name == lot.city) is { } hubCity)
                WorldFixtures.AddTerritoryBarrier(obj, LocationProps.LotInner(hubCity), lot.territory, WorldMaterials.Shared);
            furnisher?.Furnish(location, lot, plan);
            if (location.locationName == plan.startLocation) start = lot.spawn.Position;
        }
        foreach (var city in plan.cities)
        {
            var obj = new SceneObject(city.name);
            obj.Transform.SetParent(Chunk(plan.TerritoryAt(city.x, city.z)), false);
            // At the middle of the streets' north edge, where the map names the city.
            obj.Transform.Position = new Vector3(city.x, city.height, city.z + city.halfSize);
            KeyWorldLocationsBuilder.AddKind(obj, KeyLocationData.KeyLocationType.WORLD).locationName = CityLocationName(city.name);
        }
        registryObject.SetActive(true);
        return start;
    }

    /// <summary>
    /// What the towns' night lights share: the few real lights that follow the camera, and the lit windows' pattern,
    /// which loses some of its lit panes when the night proper begins and gets them back at dusk.
    /// </summary>
    private static void BuildTownLights(WorldMaterials materials)
    {
        var lights = new SceneObject("Town Lights");
        lights.AddComponent<NearestLampLights>();
        var windows = lights.AddComponent<ChangeMaterialEmissionTexture>();
        (windows.activationTimeOfDay, windows.deactivationTimeOfDay) = (GameTimeManager.TimeOfDay.DUSK, GameTimeManager.TimeOfDay.NIGHT);
        windows.materialsCollection.Add(new ChangeMaterialEmissionTexture.MaterialTextureInfo
        {
            material = materials.Night[WorldSurfaces.WindowLit],
            illuminationTextureName = Material.MainTextureProperty,
            activationTexture = materials.EveningWindows,
            deactivationTexture = materials.LateWindows,
        });
    }

    /// <summary>One streamed sector per square of the map.</summary>
    public static void BuildSectors(WorldPlan plan, WorldLayout layout, IRoadsideBuilder? roadside, WorldMaterials materials, ISectorRoads? roads = null,
        ISectorRailways? railways = null)
    {
        var builder = new SectorBuilder(layout, roadside);
        var assembler = new SectorAssembler(layout, materials, roads, railways);
        var root = new SceneObject(StreamedWorld.SectorsRootName);
        foreach (var cell in SectorCells(plan))
        {
            var contentName = SectorContentName(cell);
            var scenePath = $"Sectors/{cell.X}_{cell.Z}";
            CreateSector(plan, cell, scenePath, root.Transform);
            StreamedWorld.RegisterContentScene(scenePath, () => builder.Build(cell), content => assembler.InSteps(content, contentName));
        }
    }

    /// <summary>Every square of the map, row by row from the south-west corner.</summary>
    public static IEnumerable<(int X, int Z)> SectorCells(WorldPlan plan)
    {
        var size = plan.sectorSize;
        int first = (int)MathF.Floor(-plan.mapSize * 0.5f / size), last = (int)MathF.Ceiling(plan.mapSize * 0.5f / size) - 1;
        for (var z = first; z <= last; z++)
            for (var x = first; x <= last; x++)
                yield return (x, z);
    }

    /// <summary>
    /// The streamed sector of a square, in the territory of its middle, its content coming from the scene path. The
    /// territories lie side by side, unmoved, so every sector streams on the one loader layer.
    /// </summary>
    public static PARCL_Sector CreateSector(WorldPlan plan, (int X, int Z) cell, string scenePath, Transform parent)
    {
        var size = plan.sectorSize;
        var centre = new Vector3((cell.X + 0.5f) * size, 0f, (cell.Z + 0.5f) * size);
        var bounds = new Bounds(centre, new Vector3(size, 2000f, size));
        var layer = new WorldTerritoriesSettings.WorldTerritoryLayerMask((int)WorldTerritoriesSettings.WorldTerritoryLayerMaskValues.M1);
        var territory = plan.TerritoryAt(centre.X, centre.Z);
        var sector = StreamedWorld.CreateSector($"Sector {cell.X} {cell.Z}", bounds, layer, territory, territory, scenePath, SectorContentName(cell), false, parent);
        // The sector's content is culled as one group.
        sector.SceneObject.AddComponent<PARCL_Culler>();
        return sector;
    }

    /// <summary>The root object of a sector's content: road lanes take their road piece's name from the path below it.</summary>
    public static string SectorContentName((int X, int Z) cell) => $"Sector {cell.X} {cell.Z} Content";

    // Zone volumes switch the gameplay zone of the same name while the truck is inside.
    private static void BuildZoneTriggers(WorldPlan plan)
    {
        foreach (var trigger in plan.triggers)
        {
            if (trigger.kind != "ZONE") continue;
            var obj = new SceneObject("Zone " + trigger.name);
            obj.SetActive(false);
            obj.Transform.Position = new Vector3(trigger.x, 0f, trigger.z);
            var box = obj.AddComponent<BoxCollider>();
            box.Size = new Vector3(trigger.sizeX, 400f, trigger.sizeZ);
            box.IsTrigger = true;
            obj.AddComponent<GameplayZoneTrigger>().gameplayZone = trigger.name;
            obj.SetActive(true);
        }
    }

    // A city's limits tell the game when the truck drives in and out, and record the city's first visit.
    private static void BuildCityTriggers(WorldPlan plan)
    {
        foreach (var trigger in plan.triggers)
        {
            if (trigger.kind != "CITY") continue;
            var obj = new SceneObject("City limits " + trigger.name);
            obj.SetActive(false);
            obj.Transform.Position = new Vector3(trigger.x, 0f, trigger.z);
            var box = obj.AddComponent<BoxCollider>();
            box.Size = new Vector3(trigger.sizeX, 400f, trigger.sizeZ);
            box.IsTrigger = true;
            obj.AddComponent<CityTrigger>().cityName = trigger.name;
            obj.AddComponent<VisitationTrigger>().locationName = CityLocationName(trigger.name);
            WorldFixtures.AddCityStreaming(obj);
            obj.SetActive(true);
        }
    }

    // A landmark's volume stands over the road past it, high enough for the road's rise and fall; driving in records the visit.
    private static void BuildLandmarkTriggers(WorldPlan plan)
    {
        foreach (var trigger in plan.triggers)
        {
            if (trigger.kind != "LANDMARK") continue;
            var obj = new SceneObject("Landmark " + trigger.name);
            obj.SetActive(false);
            obj.Transform.Position = new Vector3(trigger.x, 0f, trigger.z);
            var box = obj.AddComponent<BoxCollider>();
            box.Size = new Vector3(trigger.sizeX, 2000f, trigger.sizeZ);
            box.IsTrigger = true;
            obj.AddComponent<LandmarkTrigger>().landmarkName = trigger.name;
            obj.SetActive(true);
        }
    }

    /// <summary>The generic checkpoint type of the highways' checkpoints in the road-assistance settings.</summary>
    public const string HighwayCheckpointType = "Highway";

    /// <summary>
    /// The highways' checkpoints: a gate across the carriageway, the truck put back on its spot in the lane it stands
    /// in, facing along the traffic.
    /// </summary>
    private static void BuildCheckpoints(WorldPlan plan)
    {
        foreach (var spot in plan.checkpoints)
        {
            var obj = new SceneObject(spot.name);
            obj.SetActive(false);
            obj.Transform.Position = spot.Position;
            obj.Transform.Rotation = Yaw(spot.yaw);
            var box = obj.AddComponent<BoxCollider>();
            box.Size = new Vector3(14f, 10f, 6f);
            box.Center = new Vector3(0f, 4f, 0f);
            box.IsTrigger = true;
            var spawn = new SceneObject("Truck spawn point");
            spawn.Transform.SetParent(obj.Transform, false);
            spawn.Transform.LocalPosition = Vector3.UnitY * 0.5f;
            var checkpoint = obj.AddComponent<CheckpointTrigger>();
            checkpoint.isGenericTriggerType = true;
            checkpoint.genericTriggerType = HighwayCheckpointType;
            checkpoint.truckSpawnPoint = spawn.Transform;
            obj.SetActive(true);
        }
    }

    /// <summary>A seed from a name that is the same on every run (a string's own hash code is not).</summary>
    private static int StableSeed(string name)
    {
        var hash = 17;
        foreach (var c in name) hash = hash * 31 + c;
        return hash;
    }

    private static Quaternion Yaw(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);
}
