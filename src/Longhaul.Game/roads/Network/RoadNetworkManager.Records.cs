using System.Collections;
using System.Numerics;
using Longhaul.Engine;
using Longhaul.Engine.Splines;

namespace Longhaul.Roads;

// The graph records as far as the route search reads them; the graph's build and loading fill them.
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

    public GlobalNode? GetGlobalNodeBySectorName(string sectorName)
    {
        foreach (var node in globalNodesCollection)
            if (node != null && node.SectorName == sectorName) return node;
        return null;
    }

    /// <summary>Makes the named sectors' lane graphs the local network, a sector a frame.</summary>
    public IEnumerator CreateLocalRoadNetwork(List<GlobalNode> globalNodesToLoad)
    {
        yield return null;
    }

    /// <summary>A world sector as the sector graph knows it: its name, its box and its territory.</summary>
    [Serializable]
    public sealed class GlobalNode
    {
        public string sectorName = "";
        public Bounds sectorBounds;
        public string currentTerritory = "";

        public string SectorName => sectorName;
        public Bounds SectorBounds => sectorBounds;
        public string CurrentTerritory => currentTerritory;
    }

    /// <summary>A lane end in the local net (its ID a socket ID), a sector in the sector graph (its ID the sector's name).</summary>
    [Serializable]
    public sealed class Node
    {
        public string currentRoadSocketID = "";
        public List<string> edgeIDsCollection = new();
        public Vector3 worldPosition;
        List<Edge> cachedEdgesCollection = new();

        public Node()
        {
        }

        public Node(string currentRoadSocketID, Vector3 worldPosition)
        {
            this.currentRoadSocketID = currentRoadSocketID;
            this.worldPosition = worldPosition;
        }

        public string CurrentRoadSocketID { get => currentRoadSocketID; set => currentRoadSocketID = value; }
        public Vector3 WorldPosition { get => worldPosition; set => worldPosition = value; }

        /// <summary>The edges that start or end at the node.</summary>
        public List<Edge> CachedEdgesCollection => cachedEdgesCollection ??= new List<Edge>();
    }

    /// <summary>A lane between two sockets in the local net, or a step between neighbouring sectors in the sector graph.</summary>
    [Serializable]
    public sealed class Edge
    {
        static int lastEdgeID;

        public string id = "";
        public Spline? currentSpline;
        public float currentSplineLenght;
        public string startRoadSocketID = "";
        public string endRoadSocketID = "";
        public string roadBaseElementName = "";
        public string startEdgeTerritory = "";
        public string endEdgeTerritory = "";

        public Edge(string startSocketID, string endSocketID, string roadBaseElementName, float splineLenght,
            RoadProperties.RoadPropertiesData? roadPropertiesData, string startEdgeTerritory, string endEdgeTerritory, bool renderOnMap)
        {
            id = Interlocked.Increment(ref lastEdgeID).ToString(System.Globalization.CultureInfo.InvariantCulture);
            startRoadSocketID = startSocketID;
            endRoadSocketID = endSocketID;
            this.roadBaseElementName = roadBaseElementName;
            currentSplineLenght = splineLenght;
            this.startEdgeTerritory = startEdgeTerritory;
            this.endEdgeTerritory = endEdgeTerritory;
        }

        public string ID => id;
        public float CurrentSplineLenght => currentSplineLenght;
        public string StartRoadSocketID => startRoadSocketID;
        public string EndRoadSocketID => endRoadSocketID;
        public string RoadBaseElementName => roadBaseElementName;
        public string StartEdgeTerritory => startEdgeTerritory;
        public string EndEdgeTerritory => endEdgeTerritory;

        // What the latest route search over this edge left; the search itself works on its own marks.
        public bool IsVisited { get; set; }
        public Edge? LastEdgeInPath { get; set; }
        public float DistanceToVisit { get; set; }

        public void ClearVisitStatus()
        {
            IsVisited = false;
            LastEdgeInPath = null;
            DistanceToVisit = 0f;
        }

        public Spline? GetCurrentSpline() => currentSpline == null ? null : currentSpline;

        public bool hasCachedApproximationData;
        public Vector3[] cachedWorldSpaceApproximationPoints = [];
        public float[] cachedApproximationPointsOffsets = [];

        public bool HasCachedApproximationData => hasCachedApproximationData;

        /// <summary>Points along the spline in world space, the end left out; baked from the spline on first use.</summary>
        public Vector3[] CachedWorldSpaceApproximationPoints
        {
            get
            {
                if (!hasCachedApproximationData) CacheSplineApproximationPointsData();
                return cachedWorldSpaceApproximationPoints;
            }
        }

        /// <summary>Each approximation point's distance from the one before; 0 for the first.</summary>
        public float[] CachedApproximationPointsOffsets
        {
            get
            {
                if (!hasCachedApproximationData) CacheSplineApproximationPointsData();
                return cachedApproximationPointsOffsets;
            }
        }

        /// <summary>Sets the baked data as the build stored it.</summary>
        internal void SetCachedApproximationData(Vector3[] points, float[] offsets)
        {
            cachedWorldSpaceApproximationPoints = points;
            cachedApproximationPointsOffsets = offsets;
            hasCachedApproximationData = true;
        }

        void CacheSplineApproximationPointsData()
        {
            var spline = GetCurrentSpline();
            if (spline == null) return;
            var points = new List<Vector3>();
            spline.GetWorldApproximationPoints(0f, 1f, false, points);
            var baked = points.ToArray();
            SetCachedApproximationData(baked, RoadNetworkBuildCalculator.SegmentOffsets(baked));
        }
    }

    /// <summary>Unloads the loaded sector networks: the local road network is left empty.</summary>
    public IEnumerator ClearLocalRoadNetwork()
    {
        localRoadNetworkNodesCollection.Clear();
        localRoadNetworkEdgesCollection.Clear();
        yield return null;
    }
}

public static partial class RoadNetworkBuildCalculator
{
    /// <summary>The node nearest the position; the first of equally near ones.</summary>
    public static RoadNetworkManager.Node? GetNearestNode(Vector3 targetPosition, List<RoadNetworkManager.Node> nodesCollection)
    {
        RoadNetworkManager.Node? best = null;
        var bestDistance = float.MaxValue;
        foreach (var node in nodesCollection)
        {
            if (node == null) continue;
            var distance = Vector3.Distance(node.WorldPosition, targetPosition);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = node;
            }
        }
        return best;
    }

    /// <summary>Each point's distance from the one before; 0 for the first.</summary>
    internal static float[] SegmentOffsets(Vector3[] points)
    {
        var offsets = new float[points.Length];
        for (var i = 1; i < points.Length; i++) offsets[i] = Vector3.Distance(points[i - 1], points[i]);
        return offsets;
    }
}
