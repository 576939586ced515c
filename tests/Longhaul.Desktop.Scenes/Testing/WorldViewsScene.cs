using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;
using Longhaul.GameEnvironment;
using Longhaul.Geometry;
using Longhaul.World;

namespace Longhaul.Desktop.Testing;

/// <summary>
/// The generated world seen from three places, without a truck: a highway between two cities, a street of the
/// start city and the start depot ("Testing/WorldView.Highway", ".Street", ".Depot").
/// </summary>
public static class WorldViewsScene
{
    public const string Name = TestScenes.Prefix + "WorldView";
    public static readonly string[] Views = ["Highway", "Street", "Depot"];

    public static void Register()
    {
        foreach (var view in Views) SceneManager.Register(Name + "." + view, _ => Build(view));
    }

    static void Build(string view)
    {
        var plan = WorldPlan.Load();
        var (eye, target) = view switch
        {
            "Highway" => HighwayView(plan),
            "Street" => StreetView(plan),
            _ => DepotView(plan),
        };
        var camera = new SceneObject("Main Camera").AddComponent<Camera>();
        camera.SceneObject.Tag = Camera.MainCameraTag;
        camera.ClearFlags = CameraClearFlags.Sky;
        camera.FarClipPlane = 1600f;
        camera.FieldOfView = 60f;
        camera.Transform.Position = eye;
        camera.Transform.LookAt(target, Vector3.UnitY);
        SkyTemplate.Spawn();
        GeneratedWorld.Build(eye, RoadsideRuns.Prepare());
    }

    /// <summary>Above the right-hand lanes of the first highway's middle, looking along it.</summary>
    static (Vector3, Vector3) HighwayView(WorldPlan plan)
    {
        var road = plan.roads.First(r => r.laneType == "Highway");
        var i = road.PointCount / 2;
        var right = RoadGeometry.Right(road, i);
        var eye = RoadGeometry.Offset(road, i, RoadGeometry.LaneOffset(road, 1, true)) + Vector3.UnitY * 4f - right * 2f;
        return (eye, road.Point(i + 6) + Vector3.UnitY * 2f);
    }

    /// <summary>On a street of the start city, looking down it towards the centre.</summary>
    static (Vector3, Vector3) StreetView(WorldPlan plan)
    {
        var start = plan.locations.First(l => $"{l.type}/{l.city}/{l.uniqueName}" == plan.startLocation);
        var city = plan.cities.First(c => c.name == start.city);
        var eye = new Vector3(city.x + 1.75f, city.height + 2.5f, city.z - city.halfSize + 20f);
        return (eye, new Vector3(eye.X, city.height + 2f, city.z + city.halfSize));
    }

    /// <summary>Behind and above the start depot's truck spawn, looking across its yard to the warehouse.</summary>
    static (Vector3, Vector3) DepotView(WorldPlan plan)
    {
        var depot = plan.locations.First(l => $"{l.type}/{l.city}/{l.uniqueName}" == plan.startLocation);
        var (_, forward) = MeshData.Axes(depot.yaw * MathF.PI / 180f);
        var eye = depot.Position + forward * 75f + Vector3.UnitY * 14f;
        return (eye, depot.Position - forward * 40f + Vector3.UnitY * 4f);
    }
}
