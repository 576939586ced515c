using Longhaul.Core;

namespace Longhaul.Roads;

/// <summary>
/// A road piece: which sockets it has and which lanes lead from one of its sockets to another. Pieces register
/// with <see cref="RoadElementsManager"/> on their first frame and leave when their sector unloads.
/// </summary>
public abstract class RoadBaseElement : PropertiesCache
{
    public virtual List<SingleRoadLane>? GetRoadLane(RoadSocket? startRoadSocket, RoadSocket? endRoadSocket) => null;

    /// <summary>
    /// The lane a route from one socket to the other drives: the last of the piece's lanes between them, which on a
    /// road is the outermost, right-hand one. The road graph's edge for the pair is made from it, so the route's
    /// line runs along it. None when the piece has no such lane.
    /// </summary>
    public SingleRoadLane? GetRouteLane(RoadSocket? startRoadSocket, RoadSocket? endRoadSocket) =>
        GetRoadLane(startRoadSocket, endRoadSocket) is { Count: > 0 } lanes ? lanes[^1] : null;

    public virtual List<RoadSocket>? GetRoadSocketsCollection() => null;

    protected override void OnFirstFrame()
    {
        if (RoadElementsManager.Instance != null) RoadElementsManager.Instance.AddRoadElementToCollection(this);
    }

    protected override void OnDestroyed()
    {
        if (RoadElementsManager.Instance != null) RoadElementsManager.Instance.RemoveRoadElementFromCollection(this);
    }

    /// <summary>The lanes of the list from one socket to another, socket objects compared, missing entries skipped.</summary>
    internal static List<SingleRoadLane> LanesBetween(IEnumerable<SingleRoadLane?> lanes, RoadSocket? start, RoadSocket? end)
    {
        var result = new List<SingleRoadLane>();
        foreach (var lane in lanes)
            if (lane != null && ReferenceEquals(lane.StartRoadLaneSocket, start) && ReferenceEquals(lane.EndRoadLaneSocket, end)) result.Add(lane);
        return result;
    }
}
