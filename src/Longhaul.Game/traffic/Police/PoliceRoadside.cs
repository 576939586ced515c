using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Physics;
using Longhaul.Engine.Rendering;
using Longhaul.Roads;
using Longhaul.World;
using Color = Longhaul.Engine.Color;

namespace Longhaul.Traffic;

/// <summary>
/// The police beside the roads: here and there on the highways and main roads a speed camera on a pole over the
/// carriageway, a police car parked on the shoulder (or at a city street's kerb) watching the traffic, and on main roads a weigh station, a lot on the shoulder
/// with its booth and scale. Which pieces get what follows from the road and the piece, so every run of a world
/// has them in the same places.
/// </summary>
public sealed class PoliceRoadside : ISectionFurnisher
{
    public const string CameraTooFastKey = "POLICE_CAMERA_TOO_FAST", CameraSpeedOkKey = "POLICE_CAMERA_SPEED_OK";
    public const string WeighEnterKey = "POLICE_WEIGH_ENTER", WeighDoneKey = "POLICE_WEIGH_DONE", WeighFailedKey = "POLICE_WEIGH_FAILED";
    /// <summary>The layer of the police's trigger boxes, as the junctions' (no traffic scan looks at it).</summary>
    public const int TriggerLayer = TrafficLightsJunctions.TriggerLayer;

    public enum Kind { NONE, SPEED_CAMERA, POLICE_CAR, WEIGH_STATION }

    private static readonly Material Pole = new(Shader.Lit) { Name = "Police Pole", Color = new Color(0.55f, 0.56f, 0.58f, 1f) };
    private static readonly Material CameraBody = new(Shader.Lit) { Name = "Speed Camera", Color = new Color(0.85f, 0.7f, 0.1f, 1f) };
    private static readonly Material Lens = new(Shader.Lit) { Name = "Speed Camera Lens", Color = new Color(0.05f, 0.05f, 0.06f, 1f) };
    private static readonly Material Lot = new(Shader.Lit) { Name = "Weigh Station Lot", Color = new Color(0.5f, 0.5f, 0.49f, 1f) };
    private static readonly Material Scale = new(Shader.Lit) { Name = "Weigh Station Scale", Color = new Color(0.22f, 0.23f, 0.25f, 1f) };
    private static readonly Material Booth = new(Shader.Lit) { Name = "Weigh Station Booth", Color = new Color(0.86f, 0.84f, 0.78f, 1f) };
    private static readonly Material Roof = new(Shader.Lit) { Name = "Weigh Station Roof", Color = new Color(0.18f, 0.28f, 0.5f, 1f) };

    private static SceneObject? parkedPoliceTemplate;

    static PoliceRoadside() => Runtime.RegisterStaticReset(static () => parkedPoliceTemplate = null);

    /// <summary>
    /// What stands beside a piece of a road: about one piece in eleven of the highways and main roads has a camera,
    /// one in thirteen a police car; a police car also waits in about one city street in thirteen.
    /// </summary>
    public static Kind KindFor(string laneType, int roadId, int pieceIndex)
    {
        var h = (uint)(roadId * 7919 + pieceIndex * 104729 + 17) % 143u;
        if (laneType == "CityStreet") return h % 13 == 5 ? Kind.POLICE_CAR : Kind.NONE;
        if (laneType is not ("Highway" or "MainRoad")) return Kind.NONE;
        if (h % 11 == 3) return Kind.SPEED_CAMERA;
        if (h % 13 == 5) return Kind.POLICE_CAR;
        if (laneType == "MainRoad" && h is 40 or 100) return Kind.WEIGH_STATION;
        return Kind.NONE;
    }

    public void Furnish(SceneObject piece, PieceContent content)
    {
        var road = content.Piece.Road;
        var kind = KindFor(road.laneType, road.id, content.Piece.Index);
        if (kind == Kind.NONE) return;
        var forward = content.Lanes.Where(l => l.Forward && l.Points.Length >= 2).Select(l => l.Points).ToList();
        if (forward.Count == 0) return;
        var mid = forward[0].Length / 2;
        var a = forward[0][Math.Max(0, mid - 1)];
        var b = forward[0][Math.Min(forward[0].Length - 1, mid + 1)];
        var along = (b - a) with { Y = 0f };
        if (along.LengthSquared() < 1e-4f) return;
        along = Vector3.Normalize(along);
        var right = new Vector3(along.Z, 0f, -along.X);
        var lanes = forward.Select(points => points[Math.Min(mid, points.Length - 1)]).ToList();
        var outer = lanes.OrderByDescending(p => Vector3.Dot(p, right)).First();
        var inner = lanes.OrderBy(p => Vector3.Dot(p, right)).First();
        var edge = outer + right * (road.laneWidth * 0.5f);
        var root = new SceneObject("Police " + kind);
        root.Transform.SetParent(piece.Transform, false);
        switch (kind)
        {
            case Kind.SPEED_CAMERA: SpeedCamera(root, edge, inner - right * (road.laneWidth * 0.5f), along); break;
            case Kind.POLICE_CAR: ParkedCar(root, edge + right * (road.laneType == "Highway" ? 1.15f : 1.5f), along); break;
            case Kind.WEIGH_STATION: WeighStation(root, edge, right, Vector3.Normalize(b - a)); break;
        }
    }

    // A pole at the roadside, an arm over the lanes and the camera facing the traffic that comes; a box across the
    // lanes under it measures what passes.
    private static void SpeedCamera(SceneObject root, Vector3 edge, Vector3 innerEdge, Vector3 along)
    {
        var right = new Vector3(along.Z, 0f, -along.X);
        var facing = Rotations.LookRotation(-along);
        var pole = edge + right * 1.6f;
        Visual(root, "Pole", MeshPrimitives.SharedBox(new Vector3(0.25f, 6.4f, 0.25f)), Pole, pole + Vector3.UnitY * 3.2f, facing);
        var width = Vector3.Dot(pole - innerEdge, right);
        var armCentre = pole - right * (width * 0.5f) + Vector3.UnitY * 6.2f;
        Visual(root, "Arm", MeshPrimitives.Box(new Vector3(width, 0.2f, 0.2f)), Pole, armCentre, facing);
        var camera = pole - right * (width * 0.55f) + Vector3.UnitY * 5.75f;
        Visual(root, "Camera", MeshPrimitives.SharedBox(new Vector3(0.5f, 0.5f, 0.8f)), CameraBody, camera, facing);
        Visual(root, "Lens", MeshPrimitives.SharedBox(new Vector3(0.3f, 0.3f, 0.05f)), Lens, camera - along * 0.42f, facing);
        var lanesWidth = Vector3.Dot(edge - innerEdge, right);
        var trigger = Box(root, "Speed Camera Box", edge - right * (lanesWidth * 0.5f) + Vector3.UnitY * 2f, facing, new Vector3(lanesWidth, 4f, 3f));
        var police = root.AddComponent<PoliceSpeedCamera>();
        police.enterTriggerObject = trigger;
        police.speedExceededInfo = CameraTooFastKey;
        police.speedBelowThresholdInfo = CameraSpeedOkKey;
        police.speedExceedingThreshold = 75f;
    }

    private static void ParkedCar(SceneObject root, Vector3 at, Vector3 along)
    {
        if (parkedPoliceTemplate == null) parkedPoliceTemplate = TrafficCarTemplates.BuildParkedPolice();
        var car = SceneObject.Instantiate(parkedPoliceTemplate);
        car.Transform.SetParent(root.Transform, false);
        car.Transform.LocalPosition = at;
        car.Transform.LocalRotation = Rotations.LookRotation(along);
    }

    // A lot on the shoulder, 40 m long and running with the road's grade (so neither end stands proud of the road nor
    // sinks under it on a hill): the way in, the scale in its middle and the way out each have their box; the booth
    // stands upright behind the scale. The lot reaches 3 m down, so where the ground falls away beside the road it
    // shows a kerb, not its underside.
    private static void WeighStation(SceneObject root, Vector3 edge, Vector3 right, Vector3 along)
    {
        const float length = 40f, width = 5f, depth = 3f;
        var facing = Rotations.LookRotation(along);
        var up = Vector3.Transform(Vector3.UnitY, facing);
        var centre = edge + right * (width * 0.5f);
        var lot = Visual(root, "Lot", MeshPrimitives.Box(new Vector3(width, depth, length)), Lot, centre - up * (depth * 0.5f - 0.02f), facing);
        lot.AddComponent<BoxCollider>().Size = new Vector3(width, depth, length);
        Visual(root, "Scale", MeshPrimitives.SharedBox(new Vector3(3.2f, 0.05f, 14f)), Scale, centre + up * 0.03f, facing);
        var upright = Rotations.LookRotation(along with { Y = 0f });
        var booth = centre + right * (width * 0.5f + 2.2f);
        Visual(root, "Booth", MeshPrimitives.SharedBox(new Vector3(4f, 3.6f, 6f)), Booth, booth + Vector3.UnitY * 1.4f, upright);
        Visual(root, "Booth Roof", MeshPrimitives.SharedBox(new Vector3(4.6f, 0.3f, 6.6f)), Roof, booth + Vector3.UnitY * 3.35f, upright);
        var station = root.AddComponent<PoliceWeightMeasurement>();
        station.enterTriggerObject = Box(root, "Weigh In", centre - along * (length * 0.5f - 2f) + up * 2f, facing, new Vector3(width, 4f, 2f));
        station.measurementTriggerObject = Box(root, "Weigh Scale", centre + up * 2f, facing, new Vector3(3.2f, 4f, 14f));
        station.exitTriggerObject = Box(root, "Weigh Out", centre + along * (length * 0.5f - 2f) + up * 2f, facing, new Vector3(width, 4f, 2f));
        station.measurementEnteringInfo = WeighEnterKey;
        station.measurementSuccessfulInfo = WeighDoneKey;
        station.measurementFailureInfo = WeighFailedKey;
    }

    private static TriggerEvents Box(SceneObject parent, string name, Vector3 centre, Quaternion rotation, Vector3 size)
    {
        var obj = new SceneObject(name) { Layer = TriggerLayer };
        obj.Transform.SetParent(parent.Transform, false);
        obj.Transform.LocalPosition = centre;
        obj.Transform.LocalRotation = rotation;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;
        return obj.AddComponent<TriggerEvents>();
    }

    private static SceneObject Visual(SceneObject parent, string name, Mesh mesh, Material material, Vector3 position, Quaternion rotation)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent.Transform, false);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalRotation = rotation;
        obj.AddComponent<MeshFilter>().SharedMesh = mesh;
        obj.AddComponent<MeshRenderer>().SharedMaterials = [material];
        return obj;
    }
}
