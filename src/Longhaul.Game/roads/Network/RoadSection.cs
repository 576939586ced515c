using Longhaul.Engine;
using Longhaul.Engine.Splines;

namespace Longhaul.Roads;

/// <summary>A stretch of road between two sockets, generated from its centre path; its lanes live in its generator data.</summary>
public sealed class RoadSection : RoadBaseElement
{
    public Spline? roadPath;
    public string currentRoadType = "";
    public Transform? roadNode;
    public Transform? leftRoadsideNode;
    public Transform? rightRoadsideNode;
    public List<SceneObject> stitchHelpersRootObjects = new();
    public float stitchHelperSearchDeadzone = 5f;
    public RoadGeneratorData? currentRoadGeneratorData;

    public Spline? RoadPath { get => roadPath; private set => roadPath = value; }
    public RoadGeneratorData? CurrentRoadGeneratorData { get => currentRoadGeneratorData; private set => currentRoadGeneratorData = value; }
    public string CurrentRoadType { get => currentRoadType; private set => currentRoadType = value; }
    public List<SceneObject> StitchHelpersRootObjects => stitchHelpersRootObjects;
    private Transform? RoadNode => roadNode;
    private Transform? LeftRoadsideNode => leftRoadsideNode;
    private Transform? RightRoadsideNode => rightRoadsideNode;
    private float StitchHelperSearchDeadzone => stitchHelperSearchDeadzone;

    public void SetCurrentRoadType(string value) => CurrentRoadType = value;

    /// <summary>Sets the centre path and the generator record (what the road generator does when it builds the section).</summary>
    public void SetGenerated(Spline? path, RoadGeneratorData? generatorData)
    {
        RoadPath = path;
        CurrentRoadGeneratorData = generatorData;
    }

    public override List<SingleRoadLane> GetRoadLane(RoadSocket? start, RoadSocket? end) =>
        CurrentRoadGeneratorData != null ? CurrentRoadGeneratorData.GetRoadLane(start, end) : new List<SingleRoadLane>();

    public override List<RoadSocket> GetRoadSocketsCollection() =>
        CurrentRoadGeneratorData != null ? CurrentRoadGeneratorData.GetRoadSocketsCollection() : new List<RoadSocket>();

    /// <summary>The section's lane, in either driving direction, that runs most nearly the way the object faces.</summary>
    public SingleRoadLane? GetDirectionCorrectSingleRoadLane(Transform objectToGetDirection)
    {
        var data = CurrentRoadGeneratorData;
        if (data == null) return null;
        var candidates = data.GetRoadLane(data.StartSocket, data.EndSocket);
        candidates.AddRange(data.GetRoadLane(data.EndSocket, data.StartSocket));

        SingleRoadLane? best = null;
        var bestScore = float.MinValue;
        foreach (var lane in candidates)
        {
            var spline = lane.CurrentSpline;
            if (spline == null) continue;
            var t = spline.GetNearestParameterToWorld(objectToGetDirection.Position);
            var score = System.Numerics.Vector3.Dot(objectToGetDirection.Forward, spline.GetWorldTangent(t));
            if (score > bestScore)
            {
                bestScore = score;
                best = lane;
            }
        }
        return best;
    }

    /// <summary>
    /// The sections joined to this one at any control point of its path, through spline connections. The section
    /// itself is among them, and a section joined at several points comes once for each.
    /// </summary>
    public RoadSection[] GetNeighbouringRoadSections()
    {
        var result = new List<RoadSection>();
        if (RoadPath == null) return result.ToArray();
        for (var i = 0; i < RoadPath.Count; i++)
        {
            if (RoadPath.GetConnection(i) is not { } connection) continue;
            foreach (var (spline, _) in connection.Members)
                if (spline.SceneObject.GetComponentInParent<RoadSection>(true) is { } section) result.Add(section);
        }
        return result.ToArray();
    }

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        if (RoadNetworkManager.Instance != null) RoadNetworkManager.Instance.TryToDisableSplines(RoadPath);
    }
}
