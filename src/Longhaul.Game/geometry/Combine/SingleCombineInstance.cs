using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Physics;
using Longhaul.Engine.Rendering;

namespace Longhaul.Geometry;

/// <summary>
/// A world-building tool: gathers renderers of one layer and one render setting into cells of a limited size and
/// vertex count, and merges each cell into one object. The running game never calls it.
/// </summary>
public sealed class SingleCombineInstance
{
    public const string COMBINED_MESH_NAME = "COMBINED_MESH";
    public const string UNIFORM_SCALE_KEEPER_NAME = "UniformScaleKeeper";
    public const string DETACHED_BOX_COLLIDERS_SUFFIX = "_DetachedBoxColliders";

    public List<MeshRenderer> CombineMeshRenderersCollection { get; } = new();
    public int TargetLayerMaskIndex { get; }
    public MeshRendererSettings? TargetMeshRendererSettings { get; }
    public List<MeshRendererCombineCell> MeshCombineCellCollection { get; } = new();
    public bool GroupInCommonParent { get; }
    public bool MarkStaticCombine { get; }
    public bool CombineOnlySameMaterials { get; }
    public Transform? CommonParent { get; }
    public float MaximumCellSize { get; }
    public int MaximumNumberOfVertices { get; }
    public int SubmeshCount { get; }

    public SingleCombineInstance(MeshRenderer? sourceMeshRenderer, float maximumCellSize, bool groupInCommonParent, int maximumNumberOfVertices,
        bool markStaticCombine, bool combineOnlySameMaterials)
    {
        (MaximumCellSize, GroupInCommonParent, MaximumNumberOfVertices, MarkStaticCombine, CombineOnlySameMaterials) =
            (maximumCellSize, groupInCommonParent, maximumNumberOfVertices, markStaticCombine, combineOnlySameMaterials);
        if (sourceMeshRenderer == null)
        {
            Log.Error("NULL SOURCE MESH RENDERER");
            return;
        }
        CombineMeshRenderersCollection.Add(sourceMeshRenderer);
        TargetLayerMaskIndex = sourceMeshRenderer.SceneObject.Layer;
        TargetMeshRendererSettings = new MeshRendererSettings(sourceMeshRenderer);
        MeshCombineCellCollection.Add(new MeshRendererCombineCell(sourceMeshRenderer, maximumCellSize, maximumNumberOfVertices));
        CommonParent = sourceMeshRenderer.Transform.Parent;
        var mesh = MeshRendererCombineCell.GetMeshFromMeshRenderer(sourceMeshRenderer);
        if (mesh == null) Log.Error($"NULL SOURCE MESH RENDERER MESH ({sourceMeshRenderer.SceneObject.Name})");
        else SubmeshCount = mesh.SubMeshCount;
    }

    /// <summary>Takes the renderer into the first cell that fits it (or a new one) when it shares parent, layer and settings with the source.</summary>
    public bool TryToAddMeshRenderer(MeshRenderer renderer)
    {
        if (TargetMeshRendererSettings == null) return false;
        if (GroupInCommonParent && renderer.Transform.Parent != CommonParent) return false;
        if (renderer.SceneObject.Layer != TargetLayerMaskIndex) return false;
        if (!TargetMeshRendererSettings.HasMeshRendererSameSettings(renderer, CombineOnlySameMaterials)) return false;
        CombineMeshRenderersCollection.Add(renderer);
        foreach (var cell in MeshCombineCellCollection)
            if (cell.TryToAddMeshRenderer(renderer)) return true;
        MeshCombineCellCollection.Add(new MeshRendererCombineCell(renderer, MaximumCellSize, MaximumNumberOfVertices));
        return true;
    }

    /// <summary>
    /// Merges every cell with at least the minimum of renderers into a "COMBINED_MESH" object; a smaller cell's
    /// renderers stay as they are and are no longer counted among those to remove. A dry run only logs.
    /// </summary>
    public void CombineMeshRenderers(Transform? defaultParent, int minimumNumberOfObjectsInSingleCombine, bool dryRun)
    {
        if (TargetMeshRendererSettings == null) return;
        var parent = GroupInCommonParent ? CommonParent : defaultParent;
        foreach (var cell in MeshCombineCellCollection)
        {
            if (cell.MeshRenderers.Count < minimumNumberOfObjectsInSingleCombine)
            {
                foreach (var renderer in cell.MeshRenderers) CombineMeshRenderersCollection.Remove(renderer);
                continue;
            }
            Log.Info(string.Format("Combining {0} MeshRenderers into single MeshRenderer", cell.MeshRenderers.Count));
            if (dryRun) continue;
            CombineSingleCell(cell, parent);
        }
    }

    private void CombineSingleCell(MeshRendererCombineCell cell, Transform? parent)
    {
        var combined = new SceneObject(COMBINED_MESH_NAME);
        var filter = combined.AddComponent<MeshFilter>();
        var renderer = combined.AddComponent<MeshRenderer>();
        if (parent != null && (parent.LossyScale - Vector3.One).LengthSquared() >= 1e-10f)
        {
            var keeper = new SceneObject(UNIFORM_SCALE_KEEPER_NAME);
            keeper.Transform.SetPositionAndRotation(parent.Position, parent.Rotation);
            keeper.Transform.SetParent(parent, true);
            parent = keeper.Transform;
        }
        combined.Transform.SetParent(parent, true);
        combined.Layer = TargetLayerMaskIndex;
        var instances = cell.MeshRenderers.Select(r => (MeshRendererCombineCell.GetMeshFromMeshRenderer(r), r.Transform.LocalToWorldMatrix)).ToList();
        filter.SharedMesh = CombinedMesh.Build(instances, SubmeshCount);
        TargetMeshRendererSettings!.ApplySettingsToMeshRenderer(renderer);
    }

    /// <summary>Draws every cell's bounds, for the world's builders to see how the renderers were gathered.</summary>
    public void ShowDebugInfo()
    {
        foreach (var cell in MeshCombineCellCollection) cell.ShowBounds();
    }

    /// <summary>Keeps the sources' box colliders on objects of their own where they stood, then removes the merged sources.</summary>
    public void RemoveCombineMeshRenderers()
    {
        var boxes = new List<BoxCollider>();
        foreach (var renderer in CombineMeshRenderersCollection)
        {
            if (renderer == null) continue;
            renderer.SceneObject.GetComponents(boxes);
            if (boxes.Count == 0) continue;
            var detached = new SceneObject(renderer.SceneObject.Name + DETACHED_BOX_COLLIDERS_SUFFIX);
            detached.Transform.CopySetupFrom(renderer.Transform);
            foreach (var box in boxes)
            {
                var copy = detached.AddComponent<BoxCollider>();
                copy.Center = box.Center;
                copy.Size = box.Size;
            }
        }
        foreach (var renderer in CombineMeshRenderersCollection)
            if (renderer != null) SceneObject.DestroyImmediate(renderer.SceneObject);
    }
}

/// <summary>A cell of the world-building combiner: renderers close together within a size and a vertex budget.</summary>
public sealed class MeshRendererCombineCell
{
    public List<MeshRenderer> MeshRenderers { get; } = new();
    public Bounds CellBounds { get; private set; }
    public float MaximumCellSize { get; }
    public int MaximumNumberOfVertices { get; }
    /// <summary>Vertices added after the first renderer (the first is not counted).</summary>
    public int CurrentNumberOfVertices { get; private set; }

    public MeshRendererCombineCell(MeshRenderer sourceMeshRenderer, float maximumCellSize, int maximumNumberOfVertices)
    {
        MeshRenderers.Add(sourceMeshRenderer);
        CellBounds = sourceMeshRenderer.Bounds;
        MaximumCellSize = maximumCellSize;
        MaximumNumberOfVertices = maximumNumberOfVertices;
    }

    /// <summary>Takes the renderer when the grown cell stays within the size on every axis (equal fits) and the budget holds.</summary>
    public bool TryToAddMeshRenderer(MeshRenderer renderer)
    {
        var candidate = CellBounds;
        candidate.Encapsulate(renderer.Bounds);
        var size = candidate.Size;
        if (size.X > MaximumCellSize || size.Y > MaximumCellSize || size.Z > MaximumCellSize) return false;
        var vertices = GetMeshRendererVertices(renderer);
        if (CurrentNumberOfVertices + vertices > MaximumNumberOfVertices) return false;
        MeshRenderers.Add(renderer);
        CellBounds = candidate;
        CurrentNumberOfVertices += vertices;
        return true;
    }

    /// <summary>A half-clear white cube over the cell; the drawing colour is left as it was.</summary>
    public void ShowBounds()
    {
        var previous = Gizmos.Color;
        Gizmos.Color = new Color(1f, 1f, 1f, 0.5f);
        Gizmos.DrawCube(CellBounds.Center, CellBounds.Size);
        Gizmos.Color = previous;
    }

    public static int GetMeshRendererVertices(MeshRenderer renderer) => GetMeshFromMeshRenderer(renderer)?.VertexCount ?? 0;

    /// <summary>A text label's mesh rebuilt from its text now, else the mesh filter's.</summary>
    public static Mesh? GetMeshFromMeshRenderer(MeshRenderer renderer)
    {
        if (renderer.GetComponent<TextMesh>() is { } label) return label.RegenerateMesh();
        var filter = renderer.GetComponent<MeshFilter>();
        return filter == null ? null : filter.SharedMesh;
    }
}

/// <summary>Marks where the world-building combiner was set up; it carries nothing and does nothing.</summary>
public sealed class MeshCombineMaster : Component
{
}
