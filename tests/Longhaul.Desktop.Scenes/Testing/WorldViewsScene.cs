using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;
using Longhaul.GameEnvironment;
using Longhaul.Geometry;
using Longhaul.Roads;
using Longhaul.Traffic;
using Longhaul.World;

namespace Longhaul.Desktop.Testing;

/// <summary>
/// The generated world seen from four places, without a truck: a highway between two cities, a street of the
/// start city, the start depot and the start city's gas station ("Testing/WorldView.Highway", ".Street", ".Depot",
/// ".GasStation"), and the start city's road signs of each kind from the lane before them, a sign of the kind
/// standing at the view's middle (".SpeedLimit", ".CityLimit", ".Direction", ".Exit"); each also with the world
/// clock stopped at night or at noon (".Street.Night", ".Street.Day").
/// </summary>
public static class WorldViewsScene
{
    public const string Name = TestScenes.Prefix + "WorldView";
    public static readonly string[] SignKinds = [WorldPlan.SignPlan.SpeedLimit, WorldPlan.SignPlan.CityLimit, WorldPlan.SignPlan.Direction, WorldPlan.SignPlan.Exit];
    public static readonly string[] Views = ["Highway", "Street", "Depot", "GasStation", "Gate", "Interchange", "Railway", .. SignKinds];
    /// <summary>The clock's hour in the night and day variants.</summary>
    public const int NightHour = 23, DayHour = 12;

    public static void Register()
    {
        foreach (var view in Views)
        {
            SceneManager.Register(Name + "." + view, _ => Build(view, null));
            SceneManager.Register(Name + "." + view + ".Night", _ => Build(view, NightHour));
            SceneManager.Register(Name + "." + view + ".Day", _ => Build(view, DayHour));
        }
    }

    private static void Build(string view, int? hour)
    {
        var plan = WorldPlan.Load();
        var (eye, target) = view switch
        {
            "Highway" => HighwayView(plan),
            "Street" => StreetView(plan),
            "GasStation" => GasStationView(plan),
            "Gate" => GateView(plan),
            "Interchange" => InterchangeView(plan),
            "Railway" => RailwayView(plan),
            _ when SignKinds.Contains(view) => SignView(plan, view),
            _ => DepotView(plan),
        };
        var camera = new SceneObject("Main Camera").AddComponent<Camera>();
        camera.SceneObject.Tag = Camera.MainCameraTag;
        camera.ClearFlags = CameraClearFlags.Sky;
        camera.FarClipPlane = 1600f;
        camera.FieldOfView = 60f;
        camera.Transform.Position = eye;
        camera.Transform.LookAt(target, Vector3.UnitY);
        var sky = SkyTemplate.Spawn();
        if (hour is { } h)
        {
            // The game's clock on a stopped sky: the lamps and windows follow its phase.
            new SceneObject("Gameplay Actions").AddComponent<GameplayActions>();
            new SceneObject("Manual Update Manager").AddComponent<ManualUpdateManager>();
            new SceneObject("Game Time Manager").AddComponent<GameTimeManager>();
            (sky.startTimeHour, sky.startTimeMinute, sky.timeStopped) = (h, 0, true);
        }
        if (view != "Railway")
        {
            GeneratedWorld.Build(eye, RoadsideRuns.Prepare(), roads: GeneratedSectorRoads.WithSigns());
            return;
        }
        // The trains' cars come from their bundle.
        if (AssetBundleManager.Instance == null) new SceneObject("AssetBundleManager").AddComponent<AssetBundleManager>();
        GeneratedWorld.Build(eye, RoadsideRuns.Prepare(), roads: GeneratedSectorRoads.WithSigns(), railways: new SectorRailwayStretches());
        SkyboxRailways.Build(plan);
    }

    /// <summary>
    /// Low beside the first stretch of the Eastern Line's track, a little way along it, looking back to where it
    /// starts: the train the line starts with sets off from there when the stretch loads and runs by.
    /// </summary>
    private static (Vector3, Vector3) RailwayView(WorldPlan plan)
    {
        var line = new SectorRailways(plan).Services[0].Stretches[0].Line;
        var (at, back) = (line[18], line[0]);
        var along = Vector2.Normalize(at - back);
        var side = new Vector2(-along.Y, along.X) * 30f;
        var terrain = new NaturalTerrain(plan.seed);
        var eye = new Vector3(at.X + side.X, terrain.Height(at.X + side.X, at.Y + side.Y) + 4f, at.Y + side.Y);
        return (eye, new Vector3(back.X, terrain.Height(back.X, back.Y) + 2f, back.Y));
    }

    /// <summary>From the street in front of the start city's gas station, looking across its forecourt to the shop.</summary>
    private static (Vector3, Vector3) GasStationView(WorldPlan plan)
    {
        var start = plan.locations.First(l => $"{l.type}/{l.city}/{l.uniqueName}" == plan.startLocation);
        var station = plan.locations.First(l => l.city == start.city && l.type == KeyLocationData.KeyLocationType.GAS_STATION);
        var (right, forward) = MeshData.Axes(station.yaw * MathF.PI / 180f);
        var eye = station.Position + forward * 62f + right * 18f + Vector3.UnitY * 5f;
        return (eye, station.Position + Vector3.UnitY * 5f);
    }

    /// <summary>From the driver's height in the lane before the sign of that kind nearest the start city's west gate, looking at it.</summary>
    private static (Vector3, Vector3) SignView(WorldPlan plan, string kind)
    {
        var start = plan.locations.First(l => $"{l.type}/{l.city}/{l.uniqueName}" == plan.startLocation);
        var city = plan.cities.First(c => c.name == start.city);
        var west = new Vector3(city.x - city.halfSize - 300f, city.height, city.z);
        var sign = plan.signs.Where(s => s.kind == kind).MinBy(s => Vector3.Distance(s.Position, west))!;
        var (right, forward) = MeshData.Axes(sign.yaw * MathF.PI / 180f);
        var distance = kind == WorldPlan.SignPlan.SpeedLimit ? 12f : 26f;
        var eye = sign.Position - forward * distance - right * 6f + Vector3.UnitY * 2.6f;
        return (eye, sign.Position + Vector3.UnitY * 2.8f);
    }

    /// <summary>From the driver's height on the start city's north ramp, a little way out, looking back at the city's edge.</summary>
    private static (Vector3, Vector3) GateView(WorldPlan plan)
    {
        var ramp = NorthRamp(plan);
        var right = RoadGeometry.Right(ramp, 3);
        var eye = RoadGeometry.Offset(ramp, 4, -RoadGeometry.LaneOffset(ramp, 0, true)) + Vector3.UnitY * 2.6f;
        return (eye, ramp.Point(0) + Vector3.UnitY * 2f - right * 2f);
    }

    /// <summary>High beside the start city's north interchange, looking over the junction where its ramp meets the highway.</summary>
    private static (Vector3, Vector3) InterchangeView(WorldPlan plan)
    {
        var ramp = NorthRamp(plan);
        var node = plan.nodes.First(n => n.id == ramp.endNode);
        var back = ramp.PointCount - 4;
        var eye = RoadGeometry.Offset(ramp, back, 30f) + Vector3.UnitY * 22f;
        return (eye, node.Position + Vector3.UnitY * 1f);
    }

    /// <summary>The ramp from the start city's north gate out to its interchange.</summary>
    private static WorldPlan.RoadPlan NorthRamp(WorldPlan plan)
    {
        var start = plan.locations.First(l => $"{l.type}/{l.city}/{l.uniqueName}" == plan.startLocation);
        var city = plan.cities.First(c => c.name == start.city);
        var nodes = plan.nodes.ToDictionary(n => n.id);
        return plan.roads.Where(r => r.laneType == "Ramp" && nodes[r.endNode].city == city.name).MaxBy(r => nodes[r.endNode].z)!;
    }

    /// <summary>Above the right-hand lanes of the first highway's middle, looking along it.</summary>
    private static (Vector3, Vector3) HighwayView(WorldPlan plan)
    {
        var road = plan.roads.First(r => r.laneType == "Highway");
        var i = road.PointCount / 2;
        var right = RoadGeometry.Right(road, i);
        var eye = RoadGeometry.Offset(road, i, RoadGeometry.LaneOffset(road, 1, true)) + Vector3.UnitY * 4f - right * 2f;
        return (eye, road.Point(i + 6) + Vector3.UnitY * 2f);
    }

    /// <summary>On a street of the start city, looking down it towards the centre.</summary>
    private static (Vector3, Vector3) StreetView(WorldPlan plan)
    {
        var start = plan.locations.First(l => $"{l.type}/{l.city}/{l.uniqueName}" == plan.startLocation);
        var city = plan.cities.First(c => c.name == start.city);
        var eye = new Vector3(city.x + 1.75f, city.height + 2.5f, city.z - city.halfSize + 20f);
        return (eye, new Vector3(eye.X, city.height + 2f, city.z + city.halfSize));
    }

    /// <summary>Behind and above the start depot's truck spawn, looking across its yard to the warehouse.</summary>
    private static (Vector3, Vector3) DepotView(WorldPlan plan)
    {
        var depot = plan.locations.First(l => $"{l.type}/{l.city}/{l.uniqueName}" == plan.startLocation);
        var (_, forward) = MeshData.Axes(depot.yaw * MathF.PI / 180f);
        var eye = depot.Position + forward * 75f + Vector3.UnitY * 14f;
        return (eye, depot.Position - forward * 40f + Vector3.UnitY * 4f);
    }
}
