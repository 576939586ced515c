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
/// Signals a city's junctions where three or more streets meet: each street's approach gets a light on a pole at
/// its right-hand kerb, a stop line, and at red and yellow a bar across its lanes on the traffic's scan layer, which
/// traffic (and the autopilot) stop at and the player's truck drives through. The approaches are green one after
/// another, so no two streets' traffic crosses on green. Each approach also watches the player's truck: entering
/// the junction from its lanes on red is reported to the police as the truck leaves the junction, unless it turned
/// right from the approach's right-hand lane into the street on its right, signalling, at no more than 10 mph. Interchanges where
/// three or more roads meet have no lights: their side roads give way to the main roads.
/// </summary>
public sealed class TrafficLightsJunctions : IJunctionSignals
{
    /// <summary>The layer of the bars at the stop lines: the traffic's scan sees it, nothing collides with it.</summary>
    public const int StopLineLayer = 16;
    /// <summary>The layer of the approach and junction boxes: no scan of the traffic's looks at it.</summary>
    public const int TriggerLayer = 14;

    public const float GreenSeconds = 9f, SwitchOnSeconds = 1f, SwitchOffSeconds = 2.5f, AllRedSeconds = 1.5f;
    /// <summary>The highest speed at which a truck may turn right on red from an approach's right-turn lane.</summary>
    public const float RightTurnOnRedMph = 10f;

    private const float TurnExitLength = 12f;
    private const float GiveWayLength = 40f, StopLineSetBack = 2f, ApproachLength = 30f, ApproachOverlap = 2f, LaneWidth = 3.2f;

    private static readonly Material Pole = new(Shader.Lit) { Name = "Traffic Light Pole", Color = new Color(0.22f, 0.23f, 0.24f, 1f) };
    private static readonly Material Housing = new(Shader.Lit) { Name = "Traffic Light Housing", Color = new Color(0.08f, 0.08f, 0.09f, 1f) };
    private static readonly Material Paint = new(Shader.Lit) { Name = "Stop Line", Color = new Color(0.92f, 0.92f, 0.9f, 1f) };
    private static readonly (Material Off, Material On)[] Lamps =
    [
        (new Material(Shader.Lit) { Name = "Red Lamp", Color = new Color(0.25f, 0.04f, 0.03f, 1f) }, new Material(Shader.Unlit) { Name = "Red Lamp On", Color = new Color(1f, 0.12f, 0.08f, 1f) }),
        (new Material(Shader.Lit) { Name = "Yellow Lamp", Color = new Color(0.25f, 0.18f, 0.03f, 1f) }, new Material(Shader.Unlit) { Name = "Yellow Lamp On", Color = new Color(1f, 0.75f, 0.1f, 1f) }),
        (new Material(Shader.Lit) { Name = "Green Lamp", Color = new Color(0.03f, 0.2f, 0.08f, 1f) }, new Material(Shader.Unlit) { Name = "Green Lamp On", Color = new Color(0.15f, 1f, 0.4f, 1f) }),
    ];

    /// <summary>One street's way into the junction: where its road ends, the way into the junction, and its lanes' starts.</summary>
    public sealed record Approach(int Socket, Vector3 RoadEnd, Vector3 Inward, IReadOnlyList<Vector3> LaneStarts)
    {
        public Vector3 Right => new(Inward.Z, 0f, -Inward.X);

        /// <summary>How far right of the road's centre line its arriving lanes reach.</summary>
        public float Reach => LaneStarts.Max(start => Vector3.Dot(start - RoadEnd, Right)) + LaneWidth * 0.5f;
    }

    /// <summary>The approaches of a junction where three or more roads meet; none elsewhere.</summary>
    public static IReadOnlyList<Approach> Approaches(JunctionContent content)
    {
        var approaches = content.Lanes.GroupBy(lane => lane.From).OrderBy(group => group.Key).Select(group =>
        {
            var first = group.First();
            var inward = Vector3.Normalize(first.StartHandle with { Y = 0f });
            var starts = group.Select(lane => lane.Start).Distinct().ToList();
            return new Approach(group.Key, content.Sockets[group.Key].Position, inward, starts);
        }).ToList();
        return approaches.Count >= 3 ? approaches : [];
    }

    public void Furnish(SceneObject junction, JunctionContent content)
    {
        var approaches = Approaches(content);
        if (approaches.Count == 0) return;
        for (var layer = 0; layer < 32; layer++) Physics.IgnoreLayerCollision(StopLineLayer, layer);
        if (content.Node.kind == "interchange") GiveWay(junction, content, approaches);
        if (content.Node.kind != "city") return;

        var root = new SceneObject("Traffic Lights");
        root.Transform.SetParent(junction.Transform, false);
        var controller = root.AddComponent<TrafficLightsController>();
        controller.timeBetweenIterations = AllRedSeconds;
        var half = content.Node.radius + 1f;
        controller.crossingTrigger = Box(root, "Crossing", content.Node.Position + Vector3.UnitY * 2f, Quaternion.Identity, new Vector3(half * 2f, 5f, half * 2f));

        for (var i = 0; i < approaches.Count; i++)
        {
            var light = ApproachLight(root, approaches[i], i);
            controller.lightEntries.Add(new TrafficLightsControllerEntry
            {
                activeDuration = GreenSeconds,
                switchingOnTime = SwitchOnSeconds,
                switchingOffTime = SwitchOffSeconds,
                affectedLights = [light],
            });
            var tracker = light.SceneObject.AddComponent<StreamlinedTrafficLightsCarTracker>();
            tracker.trafficLights = light;
            tracker.lightsController = controller;
            tracker.entryLanes = [ApproachBox(light.SceneObject, approaches[i])];
            if (RightTurn(content, approaches, approaches[i]) is { } turn)
            {
                tracker.rightTurnEntryLane = TurnEntryBox(light.SceneObject, approaches[i], turn.Start);
                tracker.rightTurnExitLane = TurnExitBox(light.SceneObject, turn.Exit);
                tracker.maxAllowedRightTurnSpeed = RightTurnOnRedMph;
            }
        }
    }

    /// <summary>
    /// The right turn out of an approach: the junction lane that leads from it into the street on its right (one
    /// meeting it at no more than 45° from square), with where that lane starts and ends; none where no street
    /// lies to the right. The approach's lane that this turn leaves from is its right-turn lane.
    /// </summary>
    public static (Approach Exit, Vector3 Start, Vector3 End)? RightTurn(JunctionContent content, IReadOnlyList<Approach> approaches, Approach from)
    {
        Approach? exit = null;
        var best = MathF.Sqrt(0.5f);
        foreach (var other in approaches)
        {
            var squareness = Vector3.Dot(-other.Inward, from.Right);
            if (other == from || squareness < best) continue;
            best = squareness;
            exit = other;
        }
        if (exit == null) return null;
        var lanes = content.Lanes.Where(lane => lane.From == from.Socket && lane.To == exit.Socket).ToList();
        if (lanes.Count == 0) return null;
        var lane = lanes.MaxBy(lane => Vector3.Dot(lane.Start - from.RoadEnd, from.Right));
        return (exit, lane.Start, lane.End);
    }

    // The last 30 m of the lane a right turn leaves from, one lane wide, reaching 2 m into the junction.
    private static TriggerEvents TurnEntryBox(SceneObject parent, Approach approach, Vector3 laneStart)
    {
        var length = ApproachLength + ApproachOverlap;
        var across = Vector3.Dot(laneStart - approach.RoadEnd, approach.Right);
        var centre = approach.RoadEnd + approach.Right * across - approach.Inward * (length * 0.5f - ApproachOverlap) + Vector3.UnitY * 2f;
        return Box(parent, "Right Turn Lane", centre, Rotations.LookRotation(approach.Inward), new Vector3(LaneWidth, 5f, length));
    }

    // The first stretch of the street a right turn leads into, from 2 m inside the junction to 10 m down it, across
    // the whole street: a truck cannot take a city corner in one lane's width, and swings wide into the far lane
    // before it pulls over into its own.
    private static TriggerEvents TurnExitBox(SceneObject parent, Approach exit)
    {
        var outward = -exit.Inward;
        var centre = exit.RoadEnd + outward * (TurnExitLength * 0.5f - ApproachOverlap) + Vector3.UnitY * 2f;
        return Box(parent, "Right Turn Exit", centre, Rotations.LookRotation(outward), new Vector3(exit.Reach * 2f, 5f, TurnExitLength));
    }

    private static TrafficLights ApproachLight(SceneObject root, Approach approach, int index)
    {
        var facing = Rotations.LookRotation(approach.Inward);
        var obj = new SceneObject($"Approach {index}");
        obj.Transform.SetParent(root.Transform, false);
        obj.Transform.SetPositionAndRotation(approach.RoadEnd, facing);
        var light = obj.AddComponent<TrafficLights>();

        // The pole stands at the right-hand kerb just short of the junction; its lamps face the arriving drivers.
        var pole = approach.RoadEnd + approach.Right * (approach.Reach + 1f) - approach.Inward * StopLineSetBack;
        Visual(obj, "Pole", MeshPrimitives.SharedBox(new Vector3(0.18f, 4.4f, 0.18f)), Pole, pole + Vector3.UnitY * 2.2f, facing);
        var head = pole + Vector3.UnitY * 4.1f;
        Visual(obj, "Head", MeshPrimitives.SharedBox(new Vector3(0.46f, 1.3f, 0.32f)), Housing, head, facing);
        var lamps = new SceneObject?[3];
        for (var k = 0; k < 3; k++)
        {
            var centre = head + Vector3.UnitY * (0.4f - k * 0.4f) - approach.Inward * 0.17f;
            Visual(obj, "Lamp " + k, MeshPrimitives.SharedBox(new Vector3(0.3f, 0.3f, 0.02f)), Lamps[k].Off, centre, facing);
            lamps[k] = Visual(obj, "Lamp On " + k, MeshPrimitives.SharedBox(new Vector3(0.32f, 0.32f, 0.03f)), Lamps[k].On, centre - approach.Inward * 0.01f, facing);
        }

        var bar = StopLine(obj, approach);
        light.redLightActiveObjects = [lamps[0], bar];
        light.yellowLightActiveObjects = [lamps[1], bar];
        light.greenLightActiveObjects = [lamps[2]];
        foreach (var lamp in lamps) lamp.SetActiveOptimized(false);
        return light;
    }

    // The stop line painted across an approach's lanes, and the bar over it that the traffic stops at while it stands.
    private static SceneObject StopLine(SceneObject parent, Approach approach)
    {
        var facing = Rotations.LookRotation(approach.Inward);
        var lineCentre = approach.RoadEnd + approach.Right * (approach.Reach * 0.5f) - approach.Inward * StopLineSetBack;
        Visual(parent, "Stop Line", MeshPrimitives.Box(new Vector3(approach.Reach, 0.03f, 0.4f)), Paint, lineCentre + Vector3.UnitY * 0.02f, facing);
        var bar = new SceneObject("Stop Bar") { Layer = StopLineLayer };
        bar.Transform.SetParent(parent.Transform, false);
        bar.Transform.SetPositionAndRotation(lineCentre + Vector3.UnitY * 1.2f - approach.Inward * 0.3f, facing);
        bar.AddComponent<BoxCollider>().Size = new Vector3(MathF.Max(0.5f, approach.Reach - 0.6f), 2.4f, 0.4f);
        bar.SetActive(false);
        return bar;
    }

    /// <summary>
    /// An interchange gives way to its main roads, those with the most lanes arriving (the first road where all
    /// have as many): each other road's traffic waits at its stop line while a vehicle is on a main road's last
    /// 40 m or crossing from it. A main road never waits, so no waiting car waits on another waiting car.
    /// </summary>
    private static void GiveWay(SceneObject junction, JunctionContent content, IReadOnlyList<Approach> approaches)
    {
        var most = approaches.Max(approach => approach.LaneStarts.Count);
        var main = approaches.Where(approach => approach.LaneStarts.Count == most).ToList();
        if (main.Count == approaches.Count) main = [approaches[0]];
        var root = new SceneObject("Give Way");
        root.Transform.SetParent(junction.Transform, false);
        var bars = approaches.Where(approach => !main.Contains(approach)).Select(approach => (SceneObject?)StopLine(root, approach)).ToList();
        var gate = root.AddComponent<TrafficJunctionController>();
        foreach (var approach in main)
        {
            var length = GiveWayLength + content.Node.radius;
            var centre = approach.RoadEnd + approach.Right * (approach.Reach * 0.5f) - approach.Inward * (length * 0.5f - content.Node.radius) + Vector3.UnitY * 2f;
            var site = new SceneObject("Main Road") { Layer = TriggerLayer };
            site.Transform.SetParent(root.Transform, false);
            site.Transform.SetPositionAndRotation(centre, Rotations.LookRotation(approach.Inward));
            site.AddComponent<BoxCollider>().Size = new Vector3(approach.Reach, 5f, length);
            gate.siteDataCollection.Add(new TrafficJunctionController.SiteData { currentChecker = site.AddComponent<CheckObjectInTrigger>(), objectToSetActive = bars });
        }
        gate.Setup();
    }

    private static TriggerEvents ApproachBox(SceneObject parent, Approach approach)
    {
        var length = ApproachLength + ApproachOverlap;
        var centre = approach.RoadEnd + approach.Right * (approach.Reach * 0.5f) - approach.Inward * (length * 0.5f - ApproachOverlap) + Vector3.UnitY * 2f;
        return Box(parent, "Approach Lanes", centre, Rotations.LookRotation(approach.Inward), new Vector3(approach.Reach, 5f, length));
    }

    private static TriggerEvents Box(SceneObject parent, string name, Vector3 centre, Quaternion rotation, Vector3 size)
    {
        var obj = new SceneObject(name) { Layer = TriggerLayer };
        obj.Transform.SetParent(parent.Transform, false);
        obj.Transform.SetPositionAndRotation(centre, rotation);
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;
        return obj.AddComponent<TriggerEvents>();
    }

    private static SceneObject Visual(SceneObject parent, string name, Mesh mesh, Material material, Vector3 position, Quaternion rotation)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent.Transform, false);
        obj.Transform.SetPositionAndRotation(position, rotation);
        obj.AddComponent<MeshFilter>().SharedMesh = mesh;
        obj.AddComponent<MeshRenderer>().SharedMaterials = [material];
        return obj;
    }
}
