/*
 * Holds a junction's sockets and lanes, filled in from outside, and answers which lanes join two
 * sockets. The base class registers it on its first frame and picks route lanes from GetRoadLane,
 * so the order of the lane list decides which lane a route drives.
 */
using Longhaul.Engine;

namespace Longhaul.Roads;

/// <summary>A junction or join: any number of sockets and a hand-made list of lanes between them.</summary>
public sealed class RoadConnection : RoadBaseElement
{
    private const string MissingSocketError =
        "NULL Socket [RoadConnection]!!! (You can ignore this message but you dont have one socket in Road Build Network) [";

    public List<RoadSocket?> socketsCollection = new();
    public List<SingleRoadLane?> roadLanePaths = new();

    private List<RoadSocket?> SocketsCollection => socketsCollection;
    private List<SingleRoadLane?> RoadLanePaths => roadLanePaths;

    public override List<SingleRoadLane> GetRoadLane(RoadSocket? start, RoadSocket? end) => LanesBetween(RoadLanePaths, start, end);

    public override List<RoadSocket> GetRoadSocketsCollection()
    {
        // Null entries are logged and left out, so positions can shift: with the second of three
        // sockets missing, the third comes back at index 1.
        var sockets = new List<RoadSocket>(SocketsCollection.Count);
        foreach (var socket in SocketsCollection)
        {
            if (socket != null) sockets.Add(socket);
            else Log.Error(MissingSocketError + SceneObject.Name + "]");
        }
        return sockets;
    }

    public void RefreshRoadLanes()
    {
        foreach (var lane in RoadLanePaths)
            if (lane != null && lane.CurrentSpline != null) lane.CurrentSpline.Refresh();
    }

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        RefreshRoadLanes();
    }
}
