/*
 * Keeps a serializable list of drawn road edges, each record tying a road edge's IDs and length to
 * a world line and a map line. The collection and its records act as owners of those lines:
 * clearing or replacing through the methods destroys the scene objects that carry them. The
 * property setters only swap references and destroy nothing, so a line replaced that way stays in
 * the scene.
 */
using System.Numerics;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;
using Longhaul.Engine.UI;
using Longhaul.Roads;

namespace Longhaul.Screens;

/// <summary>The road lines the map tool drew: one record per drawn road edge, with its line in the world and its copy on a map.</summary>
[Serializable]
public sealed class InGameMapRoadNetworkData
{
    public RoadRenderer[] roadRenderersCollection = [];

    public RoadRenderer[] RoadRenderersCollection { get => roadRenderersCollection; set => roadRenderersCollection = value; }

    /// <summary>
    /// Takes a copy of the list, so later changes to the list don't reach the collection. The old
    /// records are cleared first, so a record carried over from the current collection would arrive
    /// with its lines destroyed.
    /// </summary>
    public void SetRoadRenderersCollection(List<RoadRenderer> renderers)
    {
        ClearRoadRenderersCollection();
        roadRenderersCollection = renderers.ToArray();
    }

    /// <summary>Destroys every record's lines at once and empties the collection.</summary>
    public void ClearRoadRenderersCollection()
    {
        foreach (var renderer in roadRenderersCollection)
        {
            if (renderer == null) continue;
            if (renderer.AssignedRenderer != null) SceneObject.DestroyImmediate(renderer.AssignedRenderer.SceneObject);
            if (renderer.AssignedUIRenderer != null) SceneObject.DestroyImmediate(renderer.AssignedUIRenderer.SceneObject);
        }
        // Dropped only after the loop, which needs the records to reach their lines.
        roadRenderersCollection = [];
    }

    /// <summary>
    /// Entries match the records by index: two records give two entries, and a record without a
    /// world line gives a null one.
    /// </summary>
    public List<LineRenderer> GetSpawnedLineRenderersCollection()
    {
        var lines = new List<LineRenderer>(roadRenderersCollection.Length);
        foreach (var renderer in roadRenderersCollection) lines.Add(renderer.AssignedRenderer!);
        return lines;
    }

    /// <summary>One drawn edge: its lines, the world points its map copy was made from, and what it joins.</summary>
    [Serializable]
    public sealed class RoadRenderer
    {
        public LineRenderer? assignedRenderer;
        public UILineRenderer? assignedUIRenderer;
        public Vector3[] rendererSourcePositions = [];
        public string startNodeID = "";
        public string endNodeID = "";
        public string edgeID = "";
        public string roadLaneType = "";
        public float roadLength;

        public RoadRenderer()
        {
        }

        /// <summary>
        /// Copies the edge's values once, so later changes to the edge don't show here. The map
        /// line, source positions and lane type keep their defaults until set separately.
        /// </summary>
        public RoadRenderer(RoadNetworkManager.Edge edge, LineRenderer renderer)
        {
            assignedRenderer = renderer;
            startNodeID = edge.StartRoadSocketID;
            endNodeID = edge.EndRoadSocketID;
            edgeID = edge.ID;
            roadLength = edge.CurrentSplineLenght;
        }

        /// <summary>
        /// The getter returns a plain null whenever == reports null, so the pattern checks in the
        /// assign methods, which test only the reference, agree with it.
        /// </summary>
        public LineRenderer? AssignedRenderer { get => assignedRenderer == null ? null : assignedRenderer; set => assignedRenderer = value; }
        public UILineRenderer? AssignedUIRenderer { get => assignedUIRenderer == null ? null : assignedUIRenderer; set => assignedUIRenderer = value; }
        public Vector3[] RendererSourcePositions { get => rendererSourcePositions; set => rendererSourcePositions = value; }
        public string StartNodeID { get => startNodeID; set => startNodeID = value; }
        public string EndNodeID { get => endNodeID; set => endNodeID = value; }
        public string EdgeID { get => edgeID; set => edgeID = value; }
        public string RoadLaneType { get => roadLaneType; set => roadLaneType = value; }
        public float RoadLength { get => roadLength; set => roadLength = value; }

        /// <summary>
        /// Destroys the held line's whole scene object before taking the new one; passing null just
        /// removes it. Passing the line already held would destroy it and keep the dead reference.
        /// </summary>
        public void AssignRenderer(LineRenderer? renderer)
        {
            if (AssignedRenderer is { } held) SceneObject.DestroyImmediate(held.SceneObject);
            assignedRenderer = renderer;
        }

        public void AssignUIRenderer(UILineRenderer? renderer)
        {
            if (AssignedUIRenderer is { } held) SceneObject.DestroyImmediate(held.SceneObject);
            assignedUIRenderer = renderer;
        }

        public void SetRendererSourcePositions(Vector3[] positions) => rendererSourcePositions = positions;

        public void SetRoadLaneType(string name) => roadLaneType = name;
    }
}
