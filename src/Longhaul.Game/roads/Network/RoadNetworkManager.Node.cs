using System.Numerics;

namespace Longhaul.Roads;

public sealed partial class RoadNetworkManager
{
    /// <summary>
    /// A graph node: a lane end (its ID a socket ID) in the local net, a sector (its ID the sector's name) in the
    /// sector graph. It lists the edges that start or end at it; a user that follows edges forward compares an
    /// edge's start socket ID with the node's ID.
    /// </summary>
    [Serializable]
    public sealed class Node
    {
        public string currentRoadSocketID = "";
        public List<string> edgeIDsCollection = new();
        public Vector3 worldPosition;
        private List<Edge> cachedEdgesCollection = new();

        public Node()
        {
        }

        public Node(string currentRoadSocketID, Vector3 worldPosition)
        {
            this.currentRoadSocketID = currentRoadSocketID;
            this.worldPosition = worldPosition;
        }

        public string CurrentRoadSocketID { get => currentRoadSocketID; set => currentRoadSocketID = value; }
        public List<string> EdgeIDsCollection => edgeIDsCollection;
        public Vector3 WorldPosition { get => worldPosition; set => worldPosition = value; }

        /// <summary>The edges of <see cref="EdgeIDsCollection"/> found in one edge list; empty until resolved.</summary>
        public List<Edge> CachedEdgesCollection => cachedEdgesCollection ??= new List<Edge>();

        public void TryToAddEdgeIDToCollection(string edgeID)
        {
            if (!edgeIDsCollection.Contains(edgeID)) edgeIDsCollection.Add(edgeID);
        }

        public void TryToAddEdgeIDToCollection(IEnumerable<string> edgeIDs)
        {
            foreach (var id in edgeIDs) TryToAddEdgeIDToCollection(id);
        }

        public void ClearCachedEdgesCollection() => CachedEdgesCollection.Clear();

        public void AddEdgeToCachedCollection(Edge edgeToAdd) => CachedEdgesCollection.Add(edgeToAdd);
    }
}
