using System.Numerics;
using Longhaul.Engine;
using Longhaul.Engine.Physics;
using Longhaul.Game.Tests.Roads;
using Longhaul.Roads;
using Longhaul.Traffic;

namespace Longhaul.Game.Tests.Traffic;

/// <summary>
/// A flat ground, the road registries and the traffic registry, and builders of hand-made lanes, spawn sockets and
/// traffic cars placed on them. Frames are one physics step long.
/// </summary>
public abstract class TrafficFixture : RoadNetworkFixture
{
    protected const float Step = 0.02f;

    protected TrafficFixture()
    {
        // The speed and gap noises draw from the shared random source: one seed makes every run drive alike.
        EngineRandom.InitState(1);
        new SceneObject("Path Finder").AddComponent<RoadPathFinder>();
        Cars = new SceneObject("Traffic Cars").AddComponent<TrafficCarsManager>();
        TrafficSettings.Instance = new TrafficSettings { groundScanningLayerMask = 1, fadeInSeconds = 0.1f, fadeOutSeconds = 0.1f };
        var ground = new SceneObject("Ground").AddComponent<BoxCollider>();
        ground.Size = new Vector3(8000f, 1f, 8000f);
        ground.Center = new Vector3(0f, -0.5f, 0f);
    }

    protected TrafficCarsManager Cars { get; }

    protected void Frames(int count) => Runtime.Step(count, Step);

    /// <summary>A road piece of the lane type with one lane through the points, between sockets named after its ends.</summary>
    protected static SingleRoadLane Road(string name, string laneType, string from, string to, params Vector3[] points)
    {
        var road = Road(name, laneType);
        return Lane(road, Socket(road, from, points[0]), Socket(road, to, points[^1]), points);
    }

    protected static AISpawnSocket SpawnSocket(Vector3 position, Vector3 forward, params SingleRoadLane[] lanes)
    {
        var socket = new SceneObject("Spawn Socket").AddComponent<AISpawnSocket>();
        socket.Transform.SetPositionAndRotation(position, Rotations.LookRotation(forward));
        socket.AddElementsToSingleRoadLineForSpawnedAI(lanes);
        return socket;
    }

    /// <summary>A hatchback put on the socket's lane as the spawner would, seen by the player (its lamps and wheels run).</summary>
    protected AICarController Car(AISpawnSocket socket, string type = "TEST", bool register = true)
    {
        var car = SceneObject.Instantiate(TrafficCarTemplates.Build(TrafficCarSpec.All[0])).GetComponent<AICarController>()!;
        car.currentObjectVisibility = null;
        car.SetupCar(socket, type);
        if (register) Cars.AddAICarToCollection(car);
        return car;
    }

    protected static TrafficCarSpec Spec(string kind) => TrafficCarSpec.All.Single(s => s.AssetName == kind);

    // A car of the kind on the lane the distance before its end, on its way.
    protected AICarController Put(TrafficCarSpec spec, SingleRoadLane lane, float back)
    {
        var points = lane.GetPathPointsCopy();
        var at = points[^1];
        for (var i = points.Count - 1; i > 0 && back > 0f; i--)
        {
            var piece = Vector3.Distance(points[i], points[i - 1]);
            at = Vector3.Lerp(points[i], points[i - 1], MathF.Min(1f, back / piece));
            back -= piece;
        }
        var car = SceneObject.Instantiate(TrafficCarTemplates.Build(spec)).GetComponent<AICarController>()!;
        car.currentObjectVisibility = null;
        car.SetupCar(SpawnSocket(at, Vector3.Normalize(points[^1] - points[^2]), lane), spec.AssetName);
        Cars.AddAICarToCollection(car);
        return car;
    }

    protected static float Gap(AICarController a, TrafficCarSpec aSpec, AICarController b, TrafficCarSpec bSpec) =>
        Gap(a.CurrentPosition, a.CurrentForward, a.Transform.Right, aSpec.Length, aSpec.Width, b, bSpec);

    // How far apart two bodies stand on the road, negative while they overlap: the widest gap between their shadows
    // on a line along one of their sides.
    protected static float Gap(Vector3 aCentre, Vector3 aForward, Vector3 aRight, float aLength, float aWidth, AICarController b, TrafficCarSpec bSpec)
    {
        static Vector3 Flat(Vector3 v) => Vector3.Normalize(new Vector3(v.X, 0f, v.Z));
        var (af, ar, bf, br) = (Flat(aForward), Flat(aRight), Flat(b.CurrentForward), Flat(b.Transform.Right));
        var offset = b.CurrentPosition - aCentre;
        offset.Y = 0f;
        var gap = float.MinValue;
        foreach (var axis in new[] { af, ar, bf, br })
        {
            var reach = MathF.Abs(Vector3.Dot(af, axis)) * aLength * 0.5f + MathF.Abs(Vector3.Dot(ar, axis)) * aWidth * 0.5f
                        + MathF.Abs(Vector3.Dot(bf, axis)) * bSpec.Length * 0.5f + MathF.Abs(Vector3.Dot(br, axis)) * bSpec.Width * 0.5f;
            gap = MathF.Max(gap, MathF.Abs(Vector3.Dot(offset, axis)) - reach);
        }
        return gap;
    }
}
