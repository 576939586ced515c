using System.Collections;
using System.Numerics;
using Longhaul.Engine;
using Longhaul.Engine.Splines;

namespace Longhaul.Roads;

// The route search's view of the graph records, kept to the members it reads until the graph lands in full.
public sealed partial class RoadNetworkManager
{
    public List<GlobalNode> globalNodesCollection = new();
    public List<Node> globalRoadNetworkNodesCollection = new();
    public List<Edge> globalRoadNetworkEdgesCollection = new();
    public List<Node> localRoadNetworkNodesCollection = new();
    public List<Edge> localRoadNetworkEdgesCollection = new();

    public List<GlobalNode> GlobalNodesCollection => globalNodesCollection;
    public List<Node> GlobalRoadNetworkNodesCollection => globalRoadNetworkNodesCollection;
    public List<Edge> GlobalRoadNetworkEdgesCollection => globalRoadNetworkEdgesCollection;
    public List<Node> LocalRoadNetworkNodesCollection => localRoadNetworkNodesCollection;
    public List<Edge> LocalRoadNetworkEdgesCollection => localRoadNetworkEdgesCollection;

    public GlobalNode? GetGlobalNodeBySectorName(string sectorName) => globalNodesCollection.FirstOrDefault(n => n.SectorName == sectorName);

    public IEnumerator CreateLocalRoadNetwork(List<GlobalNode> globalNodesToLoad)
    {
        yield return null;
    }

    public sealed class GlobalNode
    {
        public string sectorName = "";
        public Bounds sectorBounds;
        public string currentTerritory = "";
        public string SectorName => sectorName;
        public Bounds SectorBounds => sectorBounds;
        public string CurrentTerritory => currentTerritory;
    }

    public sealed class Node
    {
        public string currentRoadSocketID = "";
        public List<string> edgeIDsCollection = new();
        public Vector3 worldPosition;

        public Node() { }
        public Node(string id, Vector3 position) { currentRoadSocketID = id; worldPosition = position; }

        public string CurrentRoadSocketID { get => currentRoadSocketID; set => currentRoadSocketID = value; }
        public Vector3 WorldPosition { get => worldPosition; set => worldPosition = value; }
        public List<Edge?> CachedEdgesCollection { get; } = new();
    }

    public sealed class Edge
    {
        public string id = "";
        public Spline? currentSpline;
        public float currentSplineLenght;
        public string startRoadSocketID = "";
        public string endRoadSocketID = "";
        public string startEdgeTerritory = "";
        public string endEdgeTerritory = "";

        public string ID => id;
        public float CurrentSplineLenght => currentSplineLenght;
        public string StartRoadSocketID => startRoadSocketID;
        public string EndRoadSocketID => endRoadSocketID;
        public string StartEdgeTerritory => startEdgeTerritory;
        public string EndEdgeTerritory => endEdgeTerritory;
        public Spline? GetCurrentSpline() => currentSpline;
    }
}

public static class RoadNetworkBuildCalculator
{
    public static RoadNetworkManager.Node? GetNearestNode(Vector3 targetPosition, List<RoadNetworkManager.Node> nodesCollection)
    {
        RoadNetworkManager.Node? best = null;
        var bestDistance = float.MaxValue;
        foreach (var node in nodesCollection)
        {
            var d = Vector3.Distance(node.WorldPosition, targetPosition);
            if (d < bestDistance) { bestDistance = d; best = node; }
        }
        return best;
    }

    public static float GetDistanceToSpline(Spline? spline, Vector3 position)
    {
        if (spline == null) return float.MaxValue;
        return Vector3.Distance(position, spline.GetWorldPoint(spline.GetNearestParameterToWorld(position)));
    }

    public static float GetDotValueToSpline(Spline? spline, Vector3 position, Vector3 forward)
    {
        if (spline == null) return 0f;
        return Vector3.Dot(forward, spline.GetWorldTangent(spline.GetNearestParameterToWorld(position)));
    }
}
