using Longhaul.Engine;
using Longhaul.Roads;

namespace Longhaul.Traffic;

// The generated roads carry no sockets of their own: as their pieces stream in, each piece gets sockets along it, a
// socket per direction every stretch of road, holding that direction's lanes.
public sealed partial class AISpawnSocketManager
{
    /// <summary>Metres of road between two sockets of one direction; a shorter piece gets one socket in its middle.</summary>
    public float socketSpacingAlongRoads = 250f;

    [NotCloned] private readonly HashSet<RoadGeneratorData> roadsWithSockets = new();
    [NotCloned] private int lanesSeen = -1;

    protected override void OnUpdate()
    {
        var registry = RoadElementsManager.Instance;
        if (registry == null || (registry.SingleRoadLanesCollection.Count == lanesSeen && Time.FrameCount % 120 != 0)) return;
        lanesSeen = registry.SingleRoadLanesCollection.Count;
        var started = TrafficTiming.Start();
        roadsWithSockets.RemoveWhere(road => road == null);
        foreach (var lane in registry.SingleRoadLanesCollection)
        {
            var road = lane != null && lane.Transform.Parent != null ? lane.Transform.Parent.SceneObject.GetComponent<RoadGeneratorData>() : null;
            if (road == null || !roadsWithSockets.Add(road)) continue;
            PlaceSockets(road, road.rightRoadLanePath);
            PlaceSockets(road, road.leftRoadLanePath);
        }
        TrafficTiming.Stop(started, TrafficTiming.Part.SocketPlacement);
    }

    private void PlaceSockets(RoadGeneratorData road, List<SingleRoadLane> lanes)
    {
        if (lanes.Count == 0 || lanes[0] is not { CurrentSpline: { } spline }) return;
        var count = Math.Max(1, (int)(spline.Length / socketSpacingAlongRoads));
        for (var k = 0; k < count; k++)
        {
            var distance = (k + 0.5f) * spline.Length / count;
            var t = spline.Curve.GetParameterAtDistance(distance);
            var socket = new SceneObject("AI Spawn Socket").AddComponent<AISpawnSocket>();
            socket.Transform.SetParent(road.Transform, false);
            socket.Transform.SetPositionAndRotation(spline.GetWorldPoint(t), Rotations.LookRotation(spline.GetWorldTangent(t), System.Numerics.Vector3.UnitY));
            socket.AddElementsToSingleRoadLineForSpawnedAI(lanes);
        }
    }
}
