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
}
