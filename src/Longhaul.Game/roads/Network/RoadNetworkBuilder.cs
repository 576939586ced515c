using System.Numerics;
using Longhaul.Engine;
using Longhaul.Geometry;
using Longhaul.World;

namespace Longhaul.Roads;

/// <summary>
/// The road network build: gives every socket of the sectors' road pieces its ID (sockets on one spot, in one sector
/// or two, share one), makes each sector's record and lane network, then the sector graph; and checks a built
/// sector against its pieces. It runs in the world tool, sector by sector, never in the game.
/// </summary>
public sealed class RoadNetworkBuilder : BaseBuilder
{
    public const string ResourcePath = "Builders/RoadNetworkBuilder";
    public const string RoadNetrowkGameObjectsFolderPath = "Assets/Content/Prefabs";
    public const string RoadNetrowkGameObjectsFolderName = "RoadNetworkManagerParts";
    public const string RoadNetworkGameObjectsFullPath = RoadNetrowkGameObjectsFolderPath + "/" + RoadNetrowkGameObjectsFolderName + "/";

    private const string LaneWithoutEdgeError = "Problem comparing SingleRoadLane [StartSocketID: {0} - EndSocketID {1}]  with  RoadNetworkManager";
    private const string EdgeWithoutLaneError = "Problem comparing RoadNetworkManager [StartSocketID: {0} - EndSocketID {1}]  with  SingleRoadLane";
    private const string LaneWithoutPropertiesError = "Problem with SingleRoadLane RoadProperties [StartSocketID: {0} - EndSocketID {1}]";
    private const string EdgeWithoutPropertiesError = "Problem with Edge RoadProperties [StartSocketID: {0} - EndSocketID {1}]]";

    private static RoadNetworkBuilder? instance;

    static RoadNetworkBuilder() => Runtime.RegisterStaticReset(static () => instance = null);

    public static RoadNetworkBuilder Instance
    {
        get => instance ??= SettingsAssets.Load<RoadNetworkBuilder>(ResourcePath);
        set => instance = value;
    }

    [System.Text.Json.Serialization.JsonIgnore] public SceneObject? roadNetworkManagerPrefab;
    [System.Text.Json.Serialization.JsonIgnore] public SceneObject? roadPathFinderPrefab;
    /// <summary>A socket at most this many world units from an earlier socket spot takes that spot's ID.</summary>
    public float maxSocketDistance = 1f;
    [System.Text.Json.Serialization.JsonIgnore] public List<SocketData> cachedSetupSocketDataCollection = new();
    [System.Text.Json.Serialization.JsonIgnore] public List<RoadSocket> cachedScenesRoadSockets = new();
    [System.Text.Json.Serialization.JsonIgnore] public List<RoadSection> cachedScenesRoadSections = new();
    [System.Text.Json.Serialization.JsonIgnore] public List<RoadConnection> cachedScenesRoadConnections = new();
    [System.Text.Json.Serialization.JsonIgnore] public RoadNetworkManager? spawnedRoadNetworkManager;
    [System.Text.Json.Serialization.JsonIgnore] public RoadPathFinder? spawnedRoadPathFinder;
    // The saved sector networks, kept apart from the manager as the editor keeps them in their own folder.
    private SceneObject? sectorNetworksFolder;

    public float MaxSocketDistance => maxSocketDistance;
    public List<SocketData> CachedSetupSocketDataCollection => cachedSetupSocketDataCollection;
    public RoadNetworkManager? SpawnedRoadNetworkManager => spawnedRoadNetworkManager;

    public void SetDefaultBuilderState()
    {
        ClearCaches(true);
        ResetCounters();
    }

    public void ClearCaches(bool fullClear)
    {
        cachedScenesRoadSockets.Clear();
        cachedScenesRoadSections.Clear();
        cachedScenesRoadConnections.Clear();
        if (fullClear) cachedSetupSocketDataCollection.Clear();
    }

    public void ResetCounters()
    {
        RoadNetworkBuildCalculator.ResetSocketIDCounter();
        RoadNetworkBuildCalculator.ResetEdgeIDCounter();
    }

    public void BuildRoadNetwork(PARCL_Sector currentSector)
    {
        CacheSceneReferences();
        GenerateSceneSocketsID(currentSector);
        TryToRemoveRoadNetworkManager(true);
    }

    /// <summary>The active road sections and connections of the loaded scenes, and their sockets: the sections' first.</summary>
    public void CacheSceneReferences()
    {
        ClearCaches(false);
        foreach (var element in InLoadedScenes<RoadBaseElement>())
        {
            if (element is RoadSection section) cachedScenesRoadSections.Add(section);
            else if (element is RoadConnection connection) cachedScenesRoadConnections.Add(connection);
        }
        foreach (var section in cachedScenesRoadSections) cachedScenesRoadSockets.AddRange(section.GetRoadSocketsCollection());
        foreach (var connection in cachedScenesRoadConnections) cachedScenesRoadSockets.AddRange(connection.GetRoadSocketsCollection());
    }

    /// <summary>
    /// Every scene socket takes the ID of the first socket spot within <see cref="MaxSocketDistance"/> (the limit
    /// included), the sector joining that spot's owners, or else a new ID and a spot of its own. Spots outlive the
    /// sector, so a socket on a border takes the ID its neighbour's socket already has.
    /// </summary>
    public void GenerateSceneSocketsID(PARCL_Sector currentSector)
    {
        var sectorName = currentSector.SceneObject.Name;
        RoadNetworkBuildCalculator.ClearAllSocketsID(cachedScenesRoadSockets);
        foreach (var socket in cachedScenesRoadSockets)
        {
            if (GetSocketIDInSpecyficRange(socket, maxSocketDistance) is { } id)
            {
                socket.SetSocketID(id);
                TryToAddSocketOwnerSectorNameToSetupSocketDataCollection(id, sectorName);
                continue;
            }
            RoadNetworkBuildCalculator.SetupSocketID(socket);
            cachedSetupSocketDataCollection.Add(new SocketData(socket.SocketID, socket.Transform.Position, sectorName));
        }
    }

    public string? GetSocketIDInSpecyficRange(RoadSocket socket, float range)
    {
        var position = socket.Transform.Position;
        foreach (var spot in cachedSetupSocketDataCollection)
            if (spot.IsPositionInRange(position, range)) return spot.SocketID;
        return null;
    }

    public void TryToAddSocketOwnerSectorNameToSetupSocketDataCollection(string socketID, string sectorName)
    {
        foreach (var spot in cachedSetupSocketDataCollection)
            if (spot.SocketID == socketID)
            {
                spot.TryToAddSectorNameToSocketOwnersCollection(sectorName);
                return;
            }
    }

    /// <summary>
    /// Makes the sector's record and network from the cached pieces; the network is kept apart as the sector's
    /// template, the one the game later loads.
    /// </summary>
    public void CreateGlobalNode(PARCL_Sector currentSector)
    {
        var manager = SpawnRoadNetworkManager(false);
        manager.CreateGlobalNode(currentSector, cachedScenesRoadSections, cachedScenesRoadConnections);
        var record = manager.GlobalNodesCollection[^1];
        var network = record.SpawnedGlobalNodeRoadNetwork!;
        network.Transform.SetParent(SectorNetworksFolder().Transform, true);
        record.GlobalNodeRoadNetworkToSpawn = network.SceneObject;
        record.SpawnedGlobalNodeRoadNetwork = null;
        TryToRemoveRoadNetworkManager(true);
    }

    public void SynchronizeRoadNetwork()
    {
        var manager = SpawnRoadNetworkManager(false);
        manager.SynchronizeNeighbourSectorNamesCollection(cachedSetupSocketDataCollection);
        manager.CreateGlobalRoadNetwork();
        TryToRemoveRoadNetworkManager(true);
    }

    public void TryToConvertAllGlobalNodesToAssetBundle()
    {
        SpawnRoadNetworkManager(false).TryToConvertAllGlobalNodesToAssetBundle();
        TryToRemoveRoadNetworkManager(true);
    }

    /// <summary>Every lane of the loaded scenes has an edge of the sector's network with its socket IDs, and every edge a lane.</summary>
    public bool CheckRoadNetwork(PARCL_Sector currentSector)
    {
        var lanesPass = CheckSingleRoadLanesWithEdges(currentSector);
        var socketsPass = CheckRoadSocketsWithNodes(currentSector);
        return lanesPass && socketsPass;
    }

    public bool CheckSingleRoadLanesWithEdges(PARCL_Sector currentSector)
    {
        var edges = LoadSectorForCheck(currentSector, out var _);
        var lanes = SceneLanes();
        var problems = 0;
        foreach (var lane in lanes)
        {
            if (edges.Any(edge => HaveCorrectSocketsIDs(lane, edge))) continue;
            Log.Error(string.Format(LaneWithoutEdgeError, lane.StartRoadLaneSocket.OrNull()?.SocketID, lane.EndRoadLaneSocket.OrNull()?.SocketID));
            problems++;
        }
        foreach (var edge in edges)
        {
            if (lanes.Any(lane => HaveCorrectSocketsIDs(lane, edge))) continue;
            Log.Error(string.Format(EdgeWithoutLaneError, edge.StartRoadSocketID, edge.EndRoadSocketID));
            problems++;
        }
        if (problems > 0) Log.Error("##### Problems with: " + currentSector.SceneObject.Name + "  CheckSingleRoadLanesWithEdges problems count: " + problems);
        TryToRemoveRoadNetworkManager(false);
        return problems == 0;
    }

    public bool CheckRoadSocketsWithNodes(PARCL_Sector currentSector)
    {
        LoadSectorForCheck(currentSector, out var nodes);
        CacheSceneReferences();
        var problems = 0;
        foreach (var socket in cachedScenesRoadSockets)
            if (RoadNetworkBuildCalculator.FindNodeBySocket(socket, nodes) == null) problems++;
        foreach (var node in nodes)
            if (!cachedScenesRoadSockets.Any(socket => socket.SocketID == node.CurrentRoadSocketID)) problems++;
        if (problems > 0) Log.Error("Problems with: " + currentSector.SceneObject.Name + "  CheckRoadSocketsWithNodes problems count: " + problems);
        TryToRemoveRoadNetworkManager(false);
        return problems == 0;
    }

    public bool CheckRoadNetworkRoadProperties(PARCL_Sector currentSector)
    {
        var edges = LoadSectorForCheck(currentSector, out var _);
        var problems = 0;
        foreach (var lane in SceneLanes())
        {
            if (lane.GetCurrentRoadProperties() != null) continue;
            Log.Error(string.Format(LaneWithoutPropertiesError, lane.StartRoadLaneSocket.OrNull()?.SocketID, lane.EndRoadLaneSocket.OrNull()?.SocketID));
            problems++;
        }
        foreach (var edge in edges)
        {
            if (edge.RoadPropertiesData != null) continue;
            Log.Error(string.Format(EdgeWithoutPropertiesError, edge.StartRoadSocketID, edge.EndRoadSocketID));
            problems++;
        }
        TryToRemoveRoadNetworkManager(false);
        return problems == 0;
    }

    /// <summary>The sum of the lengths of the sector's edges, in world units.</summary>
    public float GetRoadNetworkTotalLenght(PARCL_Sector currentSector)
    {
        var total = 0f;
        foreach (var edge in LoadSectorForCheck(currentSector, out var _))
            if (edge.GetCurrentSpline() is { } spline)
            {
                spline.Refresh();
                total += spline.Length;
            }
        TryToRemoveRoadNetworkManager(false);
        return total;
    }

    public static bool HaveCorrectSocketsIDs(SingleRoadLane singleRoadLane, RoadNetworkManager.Edge edge) =>
        singleRoadLane.StartRoadLaneSocket.OrNull()?.SocketID == edge.StartRoadSocketID && singleRoadLane.EndRoadLaneSocket.OrNull()?.SocketID == edge.EndRoadSocketID;

    /// <summary>The manager the tool works on: the saved one brought back, or a fresh one; with <paramref name="clearRoadNetwork"/> emptied.</summary>
    public RoadNetworkManager SpawnRoadNetworkManager(bool clearRoadNetwork)
    {
        if (spawnedRoadNetworkManager == null)
        {
            SceneObject obj;
            if (roadNetworkManagerPrefab != null)
            {
                obj = SceneObject.Instantiate(roadNetworkManagerPrefab);
                obj.SetActive(true);
            }
            else obj = new SceneObject(nameof(RoadNetworkManager));
            spawnedRoadNetworkManager = obj.GetComponent<RoadNetworkManager>().OrNull() ?? obj.AddComponent<RoadNetworkManager>();
        }
        if (clearRoadNetwork) spawnedRoadNetworkManager.ClearNetwork();
        return spawnedRoadNetworkManager;
    }

    /// <summary>Ends the work on the manager; with <paramref name="savePrefab"/> its state becomes the saved one the next spawn starts from.</summary>
    public void TryToRemoveRoadNetworkManager(bool savePrefab)
    {
        if (spawnedRoadNetworkManager == null) return;
        var obj = spawnedRoadNetworkManager.SceneObject;
        spawnedRoadNetworkManager = null;
        if (!savePrefab)
        {
            SceneObject.DestroyImmediate(obj);
            return;
        }
        if (roadNetworkManagerPrefab != null) SceneObject.DestroyImmediate(roadNetworkManagerPrefab);
        obj.SetActive(false);
        roadNetworkManagerPrefab = obj;
    }

    /// <summary>The route search the distance caching runs on: an instance of its template, or a fresh one.</summary>
    public RoadPathFinder SpawnRoadPathFinder()
    {
        if (spawnedRoadPathFinder == null)
        {
            var obj = roadPathFinderPrefab != null ? SceneObject.Instantiate(roadPathFinderPrefab) : new SceneObject(nameof(RoadPathFinder));
            spawnedRoadPathFinder = obj.GetComponent<RoadPathFinder>().OrNull() ?? obj.AddComponent<RoadPathFinder>();
        }
        return spawnedRoadPathFinder;
    }

    public void TryToRemoveRoadPathFinder()
    {
        if (spawnedRoadPathFinder == null) return;
        SceneObject.DestroyImmediate(spawnedRoadPathFinder.SceneObject);
        spawnedRoadPathFinder = null;
    }

    /// <summary>The saved manager: its sector records and sector graph as the build left them.</summary>
    public RoadNetworkManager? SavedRoadNetworkManager => roadNetworkManagerPrefab != null ? roadNetworkManagerPrefab.GetComponent<RoadNetworkManager>() : null;

    private List<RoadNetworkManager.Edge> LoadSectorForCheck(PARCL_Sector currentSector, out List<RoadNetworkManager.Node> nodes)
    {
        var manager = SpawnRoadNetworkManager(false);
        manager.InstantCreateLocalRoadNetwork(manager.GetGlobalNodeBySectorName(currentSector.SceneObject.Name));
        nodes = manager.LocalRoadNetworkNodesCollection;
        return manager.LocalRoadNetworkEdgesCollection;
    }

    private static List<SingleRoadLane> SceneLanes() => InLoadedScenes<SingleRoadLane>();

    /// <summary>The components of the active roots of every loaded scene, scene by scene, each root depth-first.</summary>
    private static List<T> InLoadedScenes<T>() where T : Component
    {
        var result = new List<T>();
        var found = new List<T>();
        var roots = new List<SceneObject>();
        for (var i = 0; i < SceneManager.SceneCount; i++)
        {
            SceneManager.GetSceneAt(i).GetRootObjects(roots);
            foreach (var root in roots)
            {
                if (!root.ActiveInHierarchy) continue;
                root.GetComponentsInChildren(found);
                result.AddRange(found);
            }
        }
        return result;
    }

    private SceneObject SectorNetworksFolder()
    {
        if (sectorNetworksFolder == null)
        {
            sectorNetworksFolder = new SceneObject(RoadNetrowkGameObjectsFolderName);
            sectorNetworksFolder.SetActive(false);
        }
        return sectorNetworksFolder;
    }

    /// <summary>One socket spot: its ID, where the first socket there stood, and the sectors with a socket there.</summary>
    public sealed class SocketData
    {
        public string socketID;
        public Vector3 socketPosition;
        public List<string> socketOwnerSectorsNamesCollection = new();

        public SocketData(string id, Vector3 position, string socketOwnerSectorName)
        {
            socketID = id;
            socketPosition = position;
            socketOwnerSectorsNamesCollection.Add(socketOwnerSectorName);
        }

        public string SocketID { get => socketID; set => socketID = value; }
        public Vector3 SocketPosition { get => socketPosition; set => socketPosition = value; }
        public List<string> SocketOwnerSectorsNamesCollection { get => socketOwnerSectorsNamesCollection; set => socketOwnerSectorsNamesCollection = value; }

        public void TryToAddSectorNameToSocketOwnersCollection(string sectorName)
        {
            if (!socketOwnerSectorsNamesCollection.Contains(sectorName)) socketOwnerSectorsNamesCollection.Add(sectorName);
        }

        public bool IsPositionInRange(Vector3 position, float range) => Vector3.Distance(socketPosition, position) <= range;
    }
}
