using Longhaul.Core;

namespace Longhaul.Roads;

/// <summary>
/// One sector's part of the lane graph, on the root of the sector's network: its nodes (lane ends) and edges
/// (lanes). The root's children are the edges' own copies of the lane splines.
/// </summary>
public sealed class GlobalNodeRoadNetwork : PropertiesCache
{
    public List<RoadNetworkManager.Node> nodes = new();
    public List<RoadNetworkManager.Edge> edges = new();

    public List<RoadNetworkManager.Node> Nodes => nodes;
    public List<RoadNetworkManager.Edge> Edges => edges;

    public void TryToAddEdgeToCollection(RoadNetworkManager.Edge edge)
    {
        if (!edges.Contains(edge)) edges.Add(edge);
    }
}
