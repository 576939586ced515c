using System.Collections;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Splines;

namespace Longhaul.Roads;

/// <summary>
/// The road graph on which routes are searched, in two levels: the sector graph (one node per sector, one edge to
/// each neighbouring sector), small and always here; and the local net, the lane graph of the sectors a search asked
/// for, merged from their networks, which load and unload one sector per frame. Its save file holds no fields.
/// </summary>
/// <remarks>
/// Several searches may ask for local nets at once (the guidance, the map's route line). Each asks under its own
/// key and the manager keeps every sector that any of them still needs, so one search never unloads the lanes
/// another is walking; a search that asks again replaces only its own list, and a finished one lets go.
/// </remarks>
public sealed partial class RoadNetworkManager : SingletonBehaviour<RoadNetworkManager>, IManager
{
    public const string EdgesRootObjectNameSuffix = "_Edges";

    public List<GlobalNode> globalNodesCollection = new();
    public List<Node> globalRoadNetworkNodesCollection = new();
    public List<Edge> globalRoadNetworkEdgesCollection = new();
    public List<Node> localRoadNetworkNodesCollection = new();
    public List<Edge> localRoadNetworkEdgesCollection = new();
    public bool disableSplinesOnStart = true;

    // Held weakly: a search that was stopped and let go of no longer keeps its sectors.
    [NotCloned] private readonly System.Runtime.CompilerServices.ConditionalWeakTable<object, HashSet<string>> sectorsNeededBy = new();

    public List<GlobalNode> GlobalNodesCollection => globalNodesCollection;
    public List<Node> GlobalRoadNetworkNodesCollection => globalRoadNetworkNodesCollection;
    public List<Edge> GlobalRoadNetworkEdgesCollection => globalRoadNetworkEdgesCollection;
    public List<Node> LocalRoadNetworkNodesCollection => localRoadNetworkNodesCollection;
    public List<Edge> LocalRoadNetworkEdgesCollection => localRoadNetworkEdgesCollection;
    public bool DisableSplinesOnStart => disableSplinesOnStart;

    /// <summary>Clears the local net, a sector a frame; an inactive manager, which runs no sequences, unloads everything at once.</summary>
    public void SetDefaultData()
    {
        if (SceneObject.ActiveInHierarchy)
        {
            StartSequence(ClearLocalRoadNetwork());
            return;
        }
        var clearing = ClearLocalRoadNetwork();
        while (clearing.MoveNext()) { }
    }

    protected override void OnSingletonCreate() =>
        SynchronizeNodesCollectionWithEdgesCollection(globalRoadNetworkNodesCollection, globalRoadNetworkEdgesCollection);

    public GlobalNode? GetGlobalNodeBySectorName(string sectorName)
    {
        foreach (var record in globalNodesCollection)
            if (record.SectorName == sectorName) return record;
        return null;
    }

    public Node? GetRoadNetworkNodeByID(string nodeID) => RoadNetworkBuildCalculator.FindNodeBySocketID(nodeID, globalRoadNetworkNodesCollection);

    /// <summary>The local net for the manager's own asking: see the overload with a search.</summary>
    public IEnumerator CreateLocalRoadNetwork(List<GlobalNode> globalNodesToLoad) => CreateLocalRoadNetwork(globalNodesToLoad, this);

    /// <summary>
    /// Makes the local net hold the given sectors for <paramref name="search"/>, replacing what that search asked
    /// for before: first the sectors no search needs any more are unloaded, then the missing ones are loaded, one
    /// per frame; the local lists are rebuilt the frame after the last change and their nodes' edges resolved one
    /// frame later. Nothing changes, and the sequence ends at once, when every sector is loaded already.
    /// </summary>
    public IEnumerator CreateLocalRoadNetwork(List<GlobalNode> globalNodesToLoad, object search)
    {
        var wanted = new HashSet<string>(StringComparer.Ordinal);
        foreach (var record in globalNodesToLoad)
            if (record != null) wanted.Add(record.SectorName);
        sectorsNeededBy.AddOrUpdate(search, wanted);

        var changes = 0;
        foreach (var record in globalNodesCollection.ToArray())
        {
            if (!record.IsRoadNetworkSpawned || IsNeeded(record.SectorName)) continue;
            record.RemoveSpawnedRoadNetwork();
            changes++;
            yield return null;
        }
        foreach (var record in globalNodesCollection.ToArray())
        {
            // Another search may have loaded it meanwhile.
            if (record.IsRoadNetworkSpawned || !wanted.Contains(record.SectorName)) continue;
            var network = record.TryToSpawnGlobalNodeRoadNetwork(Transform);
            if (network != null && disableSplinesOnStart) TryToDisableSplines(network.Edges);
            changes++;
            yield return null;
        }
        if (changes == 0) yield break;

        CreateLocalRoadNetworkCollections();
        yield return null;
        SynchronizeNodesCollectionWithEdgesCollection(localRoadNetworkNodesCollection, localRoadNetworkEdgesCollection);
    }

    /// <summary>Forgets what the search asked for; its sectors unload with the next change that no longer needs them.</summary>
    public void ReleaseLocalRoadNetwork(object search) => sectorsNeededBy.Remove(search);

    /// <summary>Unloads every sector network, whoever asked for it, and leaves the local net empty.</summary>
    public IEnumerator ClearLocalRoadNetwork()
    {
        sectorsNeededBy.Clear();
        return CreateLocalRoadNetwork(new List<GlobalNode>(), this);
    }

    /// <summary>Loads one sector's network at once, keeping the others, and rebuilds the local net: for the build's checks.</summary>
    public void InstantCreateLocalRoadNetwork(GlobalNode? globalNodeToLoad)
    {
        if (globalNodeToLoad != null && !globalNodeToLoad.IsRoadNetworkSpawned) globalNodeToLoad.TryToSpawnGlobalNodeRoadNetwork(Transform);
        CreateLocalRoadNetworkCollections();
        SynchronizeNodesCollectionWithEdgesCollection(localRoadNetworkNodesCollection, localRoadNetworkEdgesCollection);
    }

    /// <summary>Deactivates the spline's object once the spline is initialised: lane and road splines are data, never shown.</summary>
    public void TryToDisableSplines(Spline? spline)
    {
        if (spline == null) return;
        StartSequence(RoadNetworkBuildCalculator.DisableAllSplines(new List<Spline> { spline }));
    }

    public void TryToDisableSplines(List<Edge>? edgesCollection)
    {
        if (edgesCollection == null || edgesCollection.Count == 0) return;
        StartSequence(RoadNetworkBuildCalculator.DisableAllSplines(RoadNetworkBuildCalculator.ConvertEdgesCollectionToSplinesCollection(edgesCollection)));
    }

    private bool IsNeeded(string sectorName)
    {
        foreach (var (_, sectors) in sectorsNeededBy)
            if (sectors.Contains(sectorName)) return true;
        return false;
    }

    /// <summary>
    /// The local lists from the loaded sectors in record order. A socket on the border of two sectors stays one node:
    /// the first sector's, which takes the edge IDs of the later ones.
    /// </summary>
    private void CreateLocalRoadNetworkCollections()
    {
        localRoadNetworkNodesCollection.Clear();
        localRoadNetworkEdgesCollection.Clear();
        foreach (var record in globalNodesCollection)
        {
            if (!record.IsRoadNetworkSpawned || record.SpawnedGlobalNodeRoadNetwork is not { } network) continue;
            foreach (var node in network.Nodes)
            {
                if (RoadNetworkBuildCalculator.FindNodeBySocketID(node.CurrentRoadSocketID, localRoadNetworkNodesCollection) is { } existing)
                    existing.TryToAddEdgeIDToCollection(node.EdgeIDsCollection);
                else localRoadNetworkNodesCollection.Add(node);
            }
            foreach (var edge in network.Edges)
                if (!localRoadNetworkEdgesCollection.Contains(edge)) localRoadNetworkEdgesCollection.Add(edge);
        }
    }

    private static void SynchronizeNodesCollectionWithEdgesCollection(List<Node> nodes, List<Edge> edges)
    {
        foreach (var node in nodes)
        {
            node.ClearCachedEdgesCollection();
            foreach (var id in node.EdgeIDsCollection)
                if (GetEdgeByID(id, edges) is { } edge) node.AddEdgeToCachedCollection(edge);
        }
    }

    private static Edge? GetEdgeByID(string edgeID, List<Edge> edgesCollection)
    {
        foreach (var edge in edgesCollection)
            if (edge.ID == edgeID) return edge;
        return null;
    }

    private System.Numerics.Vector3 GetGlobalNodePositionByName(string sectorName) => GetGlobalNodeBySectorName(sectorName)?.Position ?? default;
}
