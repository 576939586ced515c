using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.World;

namespace Longhaul.Roads;

public sealed partial class RoadNetworkManager
{
    /// <summary>
    /// A world sector in the sector graph: its neighbours by shared sockets, the mean position of its lane ends, its
    /// bounds, its territory, and where its part of the lane graph comes from, with the loaded copy while it is loaded.
    /// </summary>
    [Serializable]
    public sealed class GlobalNode
    {
        internal const string RoadNetworkGameObjectsAssetBundlePath = "Global_Node_Road_Network/";

        public string sectorName = "";
        public List<string> neighbourSectorNamesCollection = new();
        public Vector3 position;
        public Bounds sectorBounds;
        [NotCloned] public GlobalNodeRoadNetwork? spawnedGlobalNodeRoadNetwork;
        public AssetBundleObjectAsset globalNodeRoadNetworkBundle = new();
        public string currentTerritory = "";
        public bool isAssetBundleCreated;
        public SceneObject? globalNodeRoadNetworkToSpawn;
        public int heatMapFaults;
        public int heatMapUses;

        public GlobalNode()
        {
        }

        public GlobalNode(PARCL_Sector currentSector, string currentTerritory)
        {
            sectorName = currentSector.SceneObject.Name;
            sectorBounds = currentSector.TotalBounds;
            this.currentTerritory = currentTerritory;
        }

        public string SectorName { get => sectorName; private set => sectorName = value; }
        public List<string> NeighbourSectorNamesCollection => neighbourSectorNamesCollection;
        public Vector3 Position { get => position; private set => position = value; }
        public Bounds SectorBounds { get => sectorBounds; private set => sectorBounds = value; }
        public string CurrentTerritory { get => currentTerritory; private set => currentTerritory = value; }
        [field: NotCloned] public bool IsRoadNetworkSpawned { get; private set; }
        public GlobalNodeRoadNetwork? SpawnedGlobalNodeRoadNetwork { get => spawnedGlobalNodeRoadNetwork; set => spawnedGlobalNodeRoadNetwork = value; }
        public AssetBundleObjectAsset GlobalNodeRoadNetworkBundle { get => globalNodeRoadNetworkBundle; set => globalNodeRoadNetworkBundle = value; }
        public int HeatMapFaults { get => heatMapFaults; set => heatMapFaults = value; }
        public int HeatMapUses { get => heatMapUses; set => heatMapUses = value; }
        private bool IsAssetBundleCreated => isAssetBundleCreated;

        /// <summary>The sector's network template: the one the build set, else the one stored in the sector's network file.</summary>
        public SceneObject? GlobalNodeRoadNetworkToSpawn
        {
            get => globalNodeRoadNetworkToSpawn != null ? globalNodeRoadNetworkToSpawn : RoadNetworkFiles.StoredSectorTemplate(SectorName);
            set => globalNodeRoadNetworkToSpawn = value;
        }

        /// <summary>Where a sector's network template is found: the bundle path, the sector's name and "_Edges".</summary>
        public static string TemplatePath(string sectorName) => RoadNetworkGameObjectsAssetBundlePath + sectorName + EdgesRootObjectNameSuffix;

        /// <summary>Loads the sector's network under <paramref name="parent"/>; none when it has no template.</summary>
        public GlobalNodeRoadNetwork? TryToSpawnGlobalNodeRoadNetwork(Transform? parent)
        {
            var template = IsAssetBundleCreated
                ? GlobalNodeRoadNetworkBundle.LoadAssetImmediate<SceneObject>(showWarning: true)
                : GlobalNodeRoadNetworkToSpawn;
            if (template == null)
            {
                IsRoadNetworkSpawned = false;
                SpawnedGlobalNodeRoadNetwork = null;
                return null;
            }
            var copy = SceneObject.Instantiate(template, parent);
            copy.Transform.ResetLocal();
            var network = copy.GetComponent<GlobalNodeRoadNetwork>();
            SpawnedGlobalNodeRoadNetwork = network == null ? null : network;
            IsRoadNetworkSpawned = SpawnedGlobalNodeRoadNetwork != null;
            return SpawnedGlobalNodeRoadNetwork;
        }

        public void RemoveSpawnedRoadNetwork()
        {
            if (IsAssetBundleCreated) GlobalNodeRoadNetworkBundle.ClearReferencedObject();
            if (GetSpawnedRoadNetworkGameObject() is { } spawned) SceneObject.DestroyImmediate(spawned);
            SpawnedGlobalNodeRoadNetwork = null;
            IsRoadNetworkSpawned = false;
        }

        public SceneObject? GetSpawnedRoadNetworkGameObject() =>
            SpawnedGlobalNodeRoadNetwork != null ? SpawnedGlobalNodeRoadNetwork.SceneObject : null;

        /// <summary>The mean world position of the sector's lane ends; zero without any.</summary>
        public void CalculatePosition()
        {
            var network = SpawnedGlobalNodeRoadNetwork;
            if (network == null || network.Nodes.Count == 0)
            {
                Position = Vector3.Zero;
                return;
            }
            var sum = Vector3.Zero;
            foreach (var node in network.Nodes) sum += node.WorldPosition;
            Position = sum / network.Nodes.Count;
        }

        /// <summary>
        /// Grows the sector's box to hold every lane of its network: a road piece belongs to the sector it starts in
        /// but may run on into the next square, and a route searched from a truck on it must find this sector there.
        /// </summary>
        public void EncloseLanes()
        {
            if (SpawnedGlobalNodeRoadNetwork is not { } network) return;
            foreach (var edge in network.Edges)
                if (edge?.GetCurrentSpline() is { } spline) sectorBounds.Encapsulate(spline.GetWorldBounds());
        }

        /// <summary>Adds as neighbours the other sectors that own a socket spot with the ID of one of this sector's nodes.</summary>
        public void SynchronizeNeighbourSectorNamesCollection(List<RoadNetworkBuilder.SocketData> socketData)
        {
            var network = SpawnedGlobalNodeRoadNetwork;
            if (network == null) return;
            foreach (var node in network.Nodes)
                foreach (var spot in socketData)
                {
                    if (spot.SocketID != node.CurrentRoadSocketID) continue;
                    foreach (var owner in spot.SocketOwnerSectorsNamesCollection)
                        if (owner != SectorName && !neighbourSectorNamesCollection.Contains(owner)) neighbourSectorNamesCollection.Add(owner);
                }
        }

        /// <summary>Packing sector networks into bundles is the authoring tools' business; the game has nothing to do here.</summary>
        public void TryToConvertGlobalNodeToAssetBundle()
        {
        }

        /// <summary>A sector record as the build stored it.</summary>
        internal static GlobalNode Stored(string sectorName, IEnumerable<string> neighbours, Vector3 position, Bounds bounds, string territory) => new()
        {
            sectorName = sectorName,
            neighbourSectorNamesCollection = neighbours.ToList(),
            position = position,
            sectorBounds = bounds,
            currentTerritory = territory,
        };
    }
}
