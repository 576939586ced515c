using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Save;

namespace Longhaul.Roads;

/// <summary>
/// The road pieces and lanes that are loaded now, in registration order. Its main service turns a graph edge,
/// one per socket pair, into the registered lane of that pair nearest to a position: the lane under the truck.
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
