using System.Collections;
using System.Globalization;
using System.Numerics;
using Longhaul.Engine;
using Longhaul.Engine.Splines;
using Edge = Longhaul.Roads.RoadNetworkManager.Edge;
using Node = Longhaul.Roads.RoadNetworkManager.Node;

namespace Longhaul.Roads;

/// <summary>
/// Helpers on the road graph's nodes, edges and splines, and the two counters that give the network build its
/// socket and edge IDs. Lookups take the first match in list order and compare IDs as exact strings.
/// </summary>
public static class RoadNetworkBuildCalculator
{
    public static int SocketIDCounter { get; private set; }
    public static int EdgeIDCounter { get; private set; }

    static RoadNetworkBuildCalculator() => Runtime.RegisterStaticReset(static () => (SocketIDCounter, EdgeIDCounter) = (0, 0));

    public static string GetNewSocketID() => (++SocketIDCounter).ToString(CultureInfo.InvariantCulture);

    public static string GetNewEdgeID() => (++EdgeIDCounter).ToString(CultureInfo.InvariantCulture);

    public static void ResetSocketIDCounter() => SocketIDCounter = 0;

    public static void ResetEdgeIDCounter() => EdgeIDCounter = 0;

    public static void SetupSocketID(RoadSocket targetRoadSocket) => targetRoadSocket.SetSocketID(GetNewSocketID());

    public static void ClearAllSocketsID(List<RoadSocket> roadSocketsCollection)
    {
        foreach (var socket in roadSocketsCollection) socket.ClearSocketID();
    }

    public static Node? FindNodeBySocket(RoadSocket socket, List<Node> nodesCollection) => FindNodeBySocketID(socket.SocketID, nodesCollection);

    public static void TryAddRoadSocketToNodeCollection(RoadSocket socket, List<Node> nodesCollection)
    {
        if (FindNodeBySocket(socket, nodesCollection) == null) nodesCollection.Add(new Node(socket.SocketID, socket.Transform.Position));
    }

    public static Node? FindNodeBySocketID(string socketID, List<Node> nodesCollection)
    {
        foreach (var node in nodesCollection)
            if (node.CurrentRoadSocketID == socketID) return node;
        return null;
    }

    public static List<Node> FindNodesCollectionBySocketID(IEnumerable<string> socketIDs, List<Node> nodesCollection)
    {
        var result = new List<Node>();
        foreach (var id in socketIDs)
            if (FindNodeBySocketID(id, nodesCollection) is { } node) result.Add(node);
        return result;
    }

    public static Edge? FindEdgeBySocketID(string startSocketID, string endSocketID, List<Edge> edgesCollection)
    {
        foreach (var edge in edgesCollection)
            if (edge.StartRoadSocketID == startSocketID && edge.EndRoadSocketID == endSocketID) return edge;
        return null;
    }

    /// <summary>The node nearest to the position; of equally near nodes the first.</summary>
    public static Node? GetNearestNode(Vector3 targetPosition, List<Node> nodesCollection)
    {
        Node? best = null;
        var bestDistance = float.MaxValue;
        foreach (var node in nodesCollection)
        {
            var distance = Vector3.Distance(node.WorldPosition, targetPosition);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = node;
            }
        }
        return best;
    }

    /// <summary>The resolved edges of the named sectors' nodes, in order, each edge once.</summary>
    public static List<Edge> GetGlobalNodesEdgesCollection(IEnumerable<string> sectorNamesCollection, List<Node> globalRoadNetworkNodes)
    {
        var result = new List<Edge>();
        foreach (var name in sectorNamesCollection)
        {
            if (FindNodeBySocketID(name, globalRoadNetworkNodes) is not { } node) continue;
            foreach (var edge in node.CachedEdgesCollection)
                if (!result.Contains(edge)) result.Add(edge);
        }
        return result;
    }

    public static List<Spline> ConvertEdgesCollectionToSplinesCollection(IEnumerable<Edge> edgesCollection)
    {
        var result = new List<Spline>();
        foreach (var edge in edgesCollection)
            if (edge.GetCurrentSpline() is { } spline) result.Add(spline);
        return result;
    }

    public static float GetDistanceToSpline(SingleRoadLane singleRoadLane, Vector3 position) => GetDistanceToSpline(singleRoadLane.CurrentSpline, position);

    public static float GetDistanceToSpline(Edge edge, Vector3 position) => GetDistanceToSpline(edge.GetCurrentSpline(), position);

    /// <summary>World distance to the spline's nearest point; without a spline, the largest float (nothing is that far).</summary>
    public static float GetDistanceToSpline(Spline? spline, Vector3 position)
    {
        if (spline == null) return float.MaxValue;
        return Vector3.Distance(position, spline.GetWorldPoint(spline.GetNearestParameterToWorld(position)));
    }

    public static float GetDotValueToSpline(SingleRoadLane singleRoadLane, Vector3 position, Vector3 forward) =>
        GetDotValueToSpline(singleRoadLane.CurrentSpline, position, forward);

    public static float GetDotValueToSpline(Edge edge, Vector3 position, Vector3 forward) => GetDotValueToSpline(edge.GetCurrentSpline(), position, forward);

    /// <summary>How far <paramref name="forward"/> runs along the spline at its point nearest the position; 0 without a spline.</summary>
    public static float GetDotValueToSpline(Spline? spline, Vector3 position, Vector3 forward)
    {
        if (spline == null) return 0f;
        return Vector3.Dot(forward, spline.GetWorldTangent(spline.GetNearestParameterToWorld(position)));
    }

    /// <summary>Waits until every spline of the list is initialised, then deactivates their objects.</summary>
    public static IEnumerator DisableAllSplines(List<Spline> splinesCollection)
    {
        while (!IsSplineCollectionInitialized(splinesCollection)) yield return null;
        DisableSplineCollection(splinesCollection);
    }

    /// <summary>True when every spline still there reports it is initialised (a spline destroyed meanwhile counts as ready).</summary>
    public static bool IsSplineCollectionInitialized(List<Spline> splinesCollection)
    {
        foreach (var spline in splinesCollection)
            if (spline != null && !spline.IsInitialized) return false;
        return true;
    }

    public static void DisableSplineCollection(List<Spline> splinesCollection)
    {
        foreach (var spline in splinesCollection)
            if (spline != null && spline.SceneObject.ActiveSelf) spline.SceneObject.SetActive(false);
    }

    /// <summary>Each point's distance from the one before; 0 for the first.</summary>
    internal static float[] SegmentOffsets(Vector3[] points)
    {
        var offsets = new float[points.Length];
        for (var i = 1; i < points.Length; i++) offsets[i] = Vector3.Distance(points[i - 1], points[i]);
        return offsets;
    }
}
