using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;

namespace Longhaul.Roads;

/// <summary>
/// The road pieces and lanes that are loaded now, in registration order. Its main service turns a graph edge,
/// one per socket pair, into a registered lane of that pair: the one nearest to a position (the lane under the
/// truck), or the one the route drives.
/// Nothing of it is saved.
/// </summary>
public sealed class RoadElementsManager : SingletonBehaviour<RoadElementsManager>, IManager
{
    public List<RoadBaseElement> RoadBaseElementsCollection { get; private set; } = new();
    public List<SingleRoadLane> SingleRoadLanesCollection { get; private set; } = new();

    public void SetDefaultData()
    {
        RoadBaseElementsCollection = new List<RoadBaseElement>();
        SingleRoadLanesCollection = new List<SingleRoadLane>();
    }

    protected override void OnSingletonCreate() => SetDefaultData();

    public void AddRoadElementToCollection(RoadBaseElement? referenceToAdd)
    {
        if (referenceToAdd != null) RoadBaseElementsCollection.Add(referenceToAdd);
    }

    public void AddSingleRoadLaneToCollection(SingleRoadLane? referenceToAdd)
    {
        if (referenceToAdd != null) SingleRoadLanesCollection.Add(referenceToAdd);
    }

    public void RemoveRoadElementFromCollection(RoadBaseElement? referenceToRemove)
    {
        if (referenceToRemove != null) RoadBaseElementsCollection.Remove(referenceToRemove);
    }

    public void RemoveSingleRoadLaneFromCollection(SingleRoadLane? referenceToRemove)
    {
        if (referenceToRemove != null) SingleRoadLanesCollection.Remove(referenceToRemove);
    }

    public SingleRoadLane? TryToGetNearestSingleRoadLane(SingleRoadLane singleRoadLane, Vector3 sourcePosition) =>
        TryToGetNearestSingleRoadLane(singleRoadLane.StartRoadLaneSocket.OrNull()?.SocketID ?? "", singleRoadLane.EndRoadLaneSocket.OrNull()?.SocketID ?? "", sourcePosition);

    /// <summary>
    /// The lane a route along the graph edge from one socket ID to the other drives (the piece's route lane, the
    /// one the edge was made from), when it is registered; else the first registered lane of the pair; none when
    /// no lane has the pair (the reverse pair does not count).
    /// </summary>
    public SingleRoadLane? TryToGetRouteSingleRoadLane(string startSocketID, string endSocketID)
    {
        foreach (var lane in SingleRoadLanesCollection)
        {
            if (lane.StartRoadLaneSocket.OrNull()?.SocketID != startSocketID || lane.EndRoadLaneSocket.OrNull()?.SocketID != endSocketID) continue;
            var piece = lane.GetComponentInParent<RoadBaseElement>();
            var routeLane = piece == null ? null : piece.GetRouteLane(lane.StartRoadLaneSocket, lane.EndRoadLaneSocket);
            return routeLane != null && SingleRoadLanesCollection.Contains(routeLane) ? routeLane : lane;
        }
        return null;
    }

    /// <summary>
    /// The registered lane from one socket ID to the other nearest to the position; of equally near lanes the
    /// earlier registered; none when no lane has the pair (the reverse pair does not count).
    /// </summary>
    public SingleRoadLane? TryToGetNearestSingleRoadLane(string startSocketID, string endSocketID, Vector3 sourcePosition)
    {
        var bestDistance = float.MaxValue;
        SingleRoadLane? best = null;
        foreach (var lane in SingleRoadLanesCollection)
        {
            if (lane.StartRoadLaneSocket.OrNull()?.SocketID != startSocketID || lane.EndRoadLaneSocket.OrNull()?.SocketID != endSocketID) continue;
            var spline = lane.CurrentSpline;
            if (spline == null) continue;
            var nearest = spline.GetWorldPoint(spline.GetNearestParameterToWorld(sourcePosition));
            var distance = Vector3.Distance(sourcePosition, nearest);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = lane;
            }
        }
        return best;
    }
}
