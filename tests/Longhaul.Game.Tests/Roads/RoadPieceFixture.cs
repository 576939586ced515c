/*
 * Gives road tests a scheduler, a registry and known lane settings, and builds sockets, lanes and
 * roads in code instead of loading a world. The constructor puts the components and the static
 * settings in place before a derived test's own constructor runs. Socket and Lane are made to be
 * combined: sockets come first and are then handed to the lane that joins them.
 */
using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Splines;
using Longhaul.Game.Tests.Core;
using Longhaul.Roads;

namespace Longhaul.Game.Tests.Roads;

/// <summary>A runtime with the scheduler and the road registry, and builders of small hand-made road pieces.</summary>
public abstract class RoadPieceFixture : GameTestRuntime
{
    protected RoadPieceFixture()
    {
        Scheduler = new SceneObject("scheduler").AddComponent<ManualUpdateManager>();
        Registry = new SceneObject("roads").AddComponent<RoadElementsManager>();
        // The instance is static, so code that reads the settings sees these values. MainRoad is
        // listed twice, with speeds 55 and 99, so a lookup by name reveals which entry it took.
        RoadLanesSettings.Instance = new RoadLanesSettings
        {
            defaultMaxSpeed = 40f,
            roadLaneSpeedTypesCollection = { new() { name = "Fast" }, new() { name = "Slow" } },
            roadLaneTypesCollection =
            {
                new() { name = "MainRoad", maxSpeed = 55f, maxCarsSpawnedLimit = 8, speedTypeDataCollection = { new() { roadLaneSpeedType = "Slow", speedMultiplier = 0.8f } } },
                new() { name = "Highway", maxSpeed = 70f, maxCarsSpawnedLimit = 12 },
                new() { name = "MainRoad", maxSpeed = 99f, maxCarsSpawnedLimit = 99 },
            },
        };
    }

    protected ManualUpdateManager Scheduler { get; }
    protected RoadElementsManager Registry { get; }

    internal static RoadSocket Socket(SceneObject parent, string id, Vector3 position)
    {
        var socket = new SceneObject("Socket " + id).AddComponent<RoadSocket>();
        socket.Transform.SetParent(parent.Transform, false);
        // Set after parenting, so the position holds in world space wherever the parent stands.
        socket.Transform.Position = position;
        socket.SetSocketID(id);
        return socket;
    }

    /// <summary>A lane along straight points; its spline sits on a child object, as in the built world.</summary>
    internal static SingleRoadLane Lane(SceneObject parent, RoadSocket? start, RoadSocket? end, params Vector3[] points)
    {
        var lane = new SceneObject("Lane").AddComponent<SingleRoadLane>();
        lane.Transform.SetParent(parent.Transform, false);
        var splineObject = new SceneObject("Spline");
        splineObject.Transform.SetParent(lane.Transform, false);
        var spline = splineObject.AddComponent<Spline>();
        // These points are local to the spline object, so a parent moved by 500 moves the lane
        // with it.
        foreach (var point in points) spline.Curve.Add(SplineControlPoint.Auto(point));
        // Refreshed once the points are in, so the lane is handed a spline that reflects them.
        spline.Refresh();
        lane.SetSpline(spline);
        lane.StartRoadLaneSocket = start;
        lane.EndRoadLaneSocket = end;
        return lane;
    }

    internal static SceneObject Road(string name, string laneType, SceneObject? parent = null)
    {
        var road = new SceneObject(name);
        if (parent != null) road.Transform.SetParent(parent.Transform, false);
        // Roads made here differ only in object name and lane type; the other three texts are
        // fixed.
        road.AddComponent<RoadProperties>().currentRoadPropertiesData = new RoadProperties.RoadPropertiesData(laneType, "Midlands", "Highways", "Highway 10");
        return road;
    }
}
