using System.Numerics;
using Longhaul.Engine;
using Longhaul.Engine.Splines;

namespace Longhaul.Roads;

public sealed partial class RoadNetworkManager
{
    /// <summary>
    /// A graph edge: one lane of a road piece between two sockets in the local net, costed by the lane's length,
    /// or one step between neighbouring sectors in the sector graph, costed by the straight line between them.
    /// The records are shared by the loaded sector, the local nets and found routes; only the spline copy belongs
    /// to the loaded sector, and an edge that lost it finds it again on the edge with its ID that is loaded now.
    /// </summary>
    [Serializable]
    public sealed class Edge
    {
        public string id = "";
        public Spline? currentSpline;
        public float currentSplineLenght;
        public string startRoadSocketID = "";
        public string endRoadSocketID = "";
        public string roadBaseElementName = "";
        public string startEdgeTerritory = "";
        public string endEdgeTerritory = "";
        public RoadProperties.RoadPropertiesData? roadPropertiesData;
        public bool hasCachedApproximationData;
        public bool isRenderedOnMap = true;
        public Vector3[] cachedWorldSpaceApproximationPoints = [];
        public float[] cachedApproximationPointsOffsets = [];

        /// <summary>A new edge with the build's next edge ID.</summary>
        public Edge(string startSocketID, string endSocketID, string roadBaseElementName, float splineLenght,
            RoadProperties.RoadPropertiesData? roadPropertiesData, string startEdgeTerritory, string endEdgeTerritory, bool renderOnMap)
            : this(RoadNetworkBuildCalculator.GetNewEdgeID(), startSocketID, endSocketID, roadBaseElementName, splineLenght,
                roadPropertiesData, startEdgeTerritory, endEdgeTerritory, renderOnMap)
        {
        }

        /// <summary>An edge as the build stored it, with the ID it was given then.</summary>
        internal Edge(string id, string startSocketID, string endSocketID, string roadBaseElementName, float splineLenght,
            RoadProperties.RoadPropertiesData? roadPropertiesData, string startEdgeTerritory, string endEdgeTerritory, bool renderOnMap)
        {
            this.id = id;
            startRoadSocketID = startSocketID;
            endRoadSocketID = endSocketID;
            this.roadBaseElementName = roadBaseElementName;
            currentSplineLenght = splineLenght;
            this.roadPropertiesData = roadPropertiesData;
            this.startEdgeTerritory = startEdgeTerritory;
            this.endEdgeTerritory = endEdgeTerritory;
            isRenderedOnMap = renderOnMap;
        }

        public string ID { get => id; private set => id = value; }
        public float CurrentSplineLenght { get => currentSplineLenght; private set => currentSplineLenght = value; }
        public string StartRoadSocketID { get => startRoadSocketID; private set => startRoadSocketID = value; }
        public string EndRoadSocketID { get => endRoadSocketID; private set => endRoadSocketID = value; }
        public string RoadBaseElementName { get => roadBaseElementName; private set => roadBaseElementName = value; }
        public string StartEdgeTerritory { get => startEdgeTerritory; private set => startEdgeTerritory = value; }
        public string EndEdgeTerritory { get => endEdgeTerritory; private set => endEdgeTerritory = value; }
        public RoadProperties.RoadPropertiesData? RoadPropertiesData { get => roadPropertiesData; private set => roadPropertiesData = value; }
        public bool HasCachedApproximationData { get => hasCachedApproximationData; private set => hasCachedApproximationData = value; }
        public bool IsRenderedOnMap { get => isRenderedOnMap; private set => isRenderedOnMap = value; }

        internal Spline? CurrentSpline { get => currentSpline; set => currentSpline = value; }

        // The route search's bookkeeping. A search that shares edges with another keeps its own marks instead.
        public bool IsVisited { get; set; }
        public Edge? LastEdgeInPath { get; set; }
        public float DistanceToVisit { get; set; }

        public void ClearVisitStatus()
        {
            IsVisited = false;
            LastEdgeInPath = null;
            DistanceToVisit = 0f;
        }

        public Vector3[] CachedWorldSpaceApproximationPoints
        {
            get
            {
                if (!HasCachedApproximationData) CacheSplineApproximationPointsData();
                return cachedWorldSpaceApproximationPoints;
            }
        }

        public float[] CachedApproximationPointsOffsets
        {
            get
            {
                if (!HasCachedApproximationData) CacheSplineApproximationPointsData();
                return cachedApproximationPointsOffsets;
            }
        }

        /// <summary>
        /// The edge's spline. An edge whose spline went with its unloaded sector takes the spline of the edge with its
        /// ID in the local net, else in the sector graph, and keeps it; none for sector edges.
        /// </summary>
        public Spline? GetCurrentSpline()
        {
            if (CurrentSpline == null && Instance is { } manager)
            {
                CurrentSpline = SplineOfEdge(ID, manager.LocalRoadNetworkEdgesCollection);
                if (CurrentSpline == null) CurrentSpline = SplineOfEdge(ID, manager.GlobalRoadNetworkEdgesCollection);
            }
            return CurrentSpline == null ? null : CurrentSpline;
        }

        /// <summary>
        /// Gives the edge a bare copy of the lane's spline under <paramref name="parent"/>, keeping its world placement,
        /// and bakes the approximation data from it.
        /// </summary>
        public void SetCurrentSpline(Spline? spline, Transform? parent)
        {
            if (spline == null) return;
            var copy = new SceneObject(spline.SceneObject.Name);
            copy.Transform.Position = spline.Transform.Position;
            copy.Transform.Rotation = spline.Transform.Rotation;
            copy.Transform.LocalScale = spline.Transform.LossyScale;
            if (parent != null) copy.Transform.SetParent(parent, true);
            var copied = copy.AddComponent<Spline>();
            foreach (var point in spline.Curve.ControlPoints) copied.Curve.Add(point);
            copied.Refresh();
            CurrentSpline = copied;
            HasCachedApproximationData = false;
            CacheSplineApproximationPointsData();
        }

        /// <summary>Bakes the approximation data from the edge's spline as it stands.</summary>
        internal void BakeApproximationData()
        {
            HasCachedApproximationData = false;
            CacheSplineApproximationPointsData();
        }

        /// <summary>Sets the baked data as the build stored it.</summary>
        internal void SetCachedApproximationData(Vector3[] points, float[] offsets)
        {
            cachedWorldSpaceApproximationPoints = points;
            cachedApproximationPointsOffsets = offsets;
            HasCachedApproximationData = true;
        }

        /// <summary>Points along the spline in world space, the end left out, and each one's distance from the one before.</summary>
        private void CacheSplineApproximationPointsData()
        {
            var spline = GetCurrentSpline();
            if (spline == null) return;
            var local = new List<Vector3>();
            spline.Curve.GetApproximationPoints(0f, 1f, false, local);
            var points = new Vector3[local.Count];
            for (var i = 0; i < local.Count; i++) points[i] = spline.Transform.TransformPoint(local[i]);
            SetCachedApproximationData(points, RoadNetworkBuildCalculator.SegmentOffsets(points));
        }

        private static Spline? SplineOfEdge(string id, List<Edge> edges)
        {
            foreach (var edge in edges)
                if (edge.ID == id) return edge.currentSpline == null ? null : edge.currentSpline;
            return null;
        }
    }
}
