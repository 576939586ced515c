using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.World;

namespace Longhaul.Roads;

// What the network build does with the manager: one record and network per sector, then the sector graph.
public sealed partial class RoadNetworkManager
{
    private const string SectorEdgeNameJoint = "___";

    /// <summary>Forgets every sector record and the sector graph, and destroys every child of the manager at once.</summary>
    public void ClearNetwork()
    {
        globalNodesCollection.Clear();
        globalRoadNetworkNodesCollection.Clear();
        globalRoadNetworkEdgesCollection.Clear();
        for (var i = Transform.ChildCount - 1; i >= 0; i--) SceneObject.DestroyImmediate(Transform.GetChild(i).SceneObject);
    }

    /// <summary>The sector's record and network, made from its road sections, then its road connections.</summary>
    public void CreateGlobalNode(PARCL_Sector currentSector, List<RoadSection> roadSections, List<RoadConnection> roadConnections)
    {
        var chunk = currentSector.GetComponent<WorldTerritoryChunk>();
        var territory = chunk != null ? chunk.CurrentTerritory : "";
        var record = new GlobalNode(currentSector, territory);
        var root = new SceneObject(currentSector.SceneObject.Name + EdgesRootObjectNameSuffix);
        root.Transform.ResetLocal(Transform);
        record.SpawnedGlobalNodeRoadNetwork = root.AddComponent<GlobalNodeRoadNetwork>();
        foreach (var section in roadSections) AddBaseElementToGlobalNode(record, section);
        foreach (var connection in roadConnections) AddBaseElementToGlobalNode(record, connection);
        record.CalculatePosition();
        record.EncloseLanes();
        globalNodesCollection.Add(record);
    }

    /// <summary>
    /// One edge per ordered pair of the piece's sockets (a socket with itself included) that has a lane, made from
    /// the pair's route lane; the piece's other parallel lanes are found beside it at run time.
    /// </summary>
    private static void AddBaseElementToGlobalNode(GlobalNode globalNode, RoadBaseElement roadBaseElement)
    {
        var network = globalNode.SpawnedGlobalNodeRoadNetwork!;
        var sockets = roadBaseElement.GetRoadSocketsCollection() ?? new List<RoadSocket>();
        foreach (var socket in sockets) RoadNetworkBuildCalculator.TryAddRoadSocketToNodeCollection(socket, network.Nodes);
        foreach (var start in sockets)
            foreach (var end in sockets)
            {
                var lane = roadBaseElement.GetRouteLane(start, end);
                var spline = lane == null ? null : lane.CurrentSpline;
                if (lane == null || spline == null) continue;
                spline.Refresh();
                var startNode = RoadNetworkBuildCalculator.FindNodeBySocket(start, network.Nodes)!;
                var endNode = RoadNetworkBuildCalculator.FindNodeBySocket(end, network.Nodes)!;
                var edge = new Edge(startNode.CurrentRoadSocketID, endNode.CurrentRoadSocketID, lane.GetParentRoadBaseElementName(), spline.Length,
                    lane.GetCurrentRoadProperties().OrNull()?.CurrentRoadPropertiesData, globalNode.CurrentTerritory, globalNode.CurrentTerritory, lane.RenderOnMinimap);
                edge.SetCurrentSpline(spline, network.Transform);
                network.TryToAddEdgeToCollection(edge);
                startNode.TryToAddEdgeIDToCollection(edge.ID);
                endNode.TryToAddEdgeIDToCollection(edge.ID);
            }
    }

    /// <summary>Every sector's neighbours: the other owners of the socket spots of its network's nodes.</summary>
    public void SynchronizeNeighbourSectorNamesCollection(List<RoadNetworkBuilder.SocketData> socketData)
    {
        foreach (var record in globalNodesCollection)
        {
            record.TryToSpawnGlobalNodeRoadNetwork(Transform);
            record.SynchronizeNeighbourSectorNamesCollection(socketData);
            record.RemoveSpawnedRoadNetwork();
        }
    }

    /// <summary>The sector graph: a node per sector at its position, an edge from each sector to each known neighbour.</summary>
    public void CreateGlobalRoadNetwork()
    {
        foreach (var record in globalNodesCollection)
            globalRoadNetworkNodesCollection.Add(new Node(record.SectorName, record.Position));
        foreach (var from in globalNodesCollection)
            foreach (var name in from.NeighbourSectorNamesCollection)
            {
                if (GetGlobalNodeBySectorName(name) is not { } to) continue;
                var edge = new Edge(from.SectorName, to.SectorName, from.SectorName + SectorEdgeNameJoint + to.SectorName,
                    System.Numerics.Vector3.Distance(from.Position, to.Position), null, from.CurrentTerritory, to.CurrentTerritory, false);
                globalRoadNetworkEdgesCollection.Add(edge);
                GetRoadNetworkNodeByID(from.SectorName)!.TryToAddEdgeIDToCollection(edge.ID);
                GetRoadNetworkNodeByID(to.SectorName)!.TryToAddEdgeIDToCollection(edge.ID);
            }
        SynchronizeNodesCollectionWithEdgesCollection(globalRoadNetworkNodesCollection, globalRoadNetworkEdgesCollection);
    }

    /// <summary>Packing sector networks into bundles is the authoring tools' business; each record is asked in turn.</summary>
    public void TryToConvertAllGlobalNodesToAssetBundle()
    {
        foreach (var record in globalNodesCollection) record.TryToConvertGlobalNodeToAssetBundle();
    }
}
