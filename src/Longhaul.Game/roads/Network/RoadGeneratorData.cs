/*
 * Stores what makes up one road section: centre shape, two end sockets, lanes on either side and
 * the surface object. GeneratedSectorRoads fills it while assembling a piece, and on the first
 * frame it refreshes the lane splines and passes the centre shape to RoadNetworkManager. The
 * public fields and their properties share the same storage, so a change through either shows in
 * both.
 */
using Longhaul.Engine;
using Longhaul.Engine.Splines;
using Longhaul.Geometry;

namespace Longhaul.Roads;

/// <summary>What the road generator made of a section: its shape, its two sockets, its lanes and its mesh.</summary>
public sealed class RoadGeneratorData : BaseGeneratorData
{
    private const string MissingSocketError =
        "StartSocket or EndSocket is NULL [RoadGeneratorData]!!! (You can ignore this message but you dont have one socket in Road Build Network) [";

    public Spline? roadShape;
    public RoadSocket? startSocket;
    public RoadSocket? endSocket;
    /// <summary>
    /// GeneratedSectorRoads puts the lanes from end to start socket here, and those from start to
    /// end in the right list.
    /// </summary>
    public List<SingleRoadLane> leftRoadLanePath = new();
    public List<SingleRoadLane> rightRoadLanePath = new();
    public List<RoadLaneData> leftRoadLaneData = new();
    public List<RoadLaneData> rightRoadLaneData = new();
    public SceneObject? createdMesh;

    public Spline? RoadShape { get => roadShape; private set => roadShape = value; }
    public RoadSocket? StartSocket { get => startSocket; set => startSocket = value; }
    public RoadSocket? EndSocket { get => endSocket; set => endSocket = value; }
    public SceneObject? CreatedMesh { get => createdMesh; set => createdMesh = value; }
    private List<SingleRoadLane> LeftRoadLanePath => leftRoadLanePath;
    private List<SingleRoadLane> RightRoadLanePath => rightRoadLanePath;
    private List<RoadLaneData> LeftRoadLaneData => leftRoadLaneData;
    private List<RoadLaneData> RightRoadLaneData => rightRoadLaneData;

    public void SetRoadShape(Spline? shape) => RoadShape = shape;

    /// <summary>
    /// Left lanes come before right ones, each list in its own order. A null argument matches lanes
    /// whose socket at that end is null.
    /// </summary>
    public List<SingleRoadLane> GetRoadLane(RoadSocket? start, RoadSocket? end) =>
        RoadBaseElement.LanesBetween(LeftRoadLanePath.Concat(RightRoadLanePath), start, end);

    public List<RoadSocket> GetRoadSocketsCollection()
    {
        // Start comes before end, but a lone end socket is at index 0. Two missing sockets log one
        // error and give an empty list.
        var sockets = new List<RoadSocket>(2);
        if (StartSocket != null) sockets.Add(StartSocket);
        if (EndSocket != null) sockets.Add(EndSocket);
        if (StartSocket == null || EndSocket == null) Log.Error(MissingSocketError + SceneObject.Name + "]");
        return sockets;
    }

    public void RefreshRoadLanes()
    {
        foreach (var lane in LeftRoadLanePath.Concat(RightRoadLanePath))
            if (lane != null && lane.CurrentSpline != null) lane.CurrentSpline.Refresh();
    }

    protected override void OnFirstFrame()
    {
        RefreshRoadLanes();
        // Only the centre shape is passed on, not the lane splines refreshed above.
        if (RoadNetworkManager.Instance != null) RoadNetworkManager.Instance.TryToDisableSplines(RoadShape);
    }
}
