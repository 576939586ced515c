using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Physics;
using Longhaul.Engine.Rendering;

namespace Longhaul.Geometry;

/// <summary>
/// Cuts a generated terrain band into slices of a set length and makes each slice a level-of-detail group whose
/// lower levels are simplified copies, with a mesh collider on one chosen level only. The borders of every slice
/// (its first and last rows, its outer columns and the columns welded to the road) keep their vertices at every
/// level, so neighbouring slices, levels and the road meet without gaps.
/// The mesh work (<see cref="BuildSliceLevels"/>) touches no scene object and may run on a worker thread; the
/// groups are then made on the main thread.
/// </summary>
public sealed class TerrainShapeModifier
{
    private float sliceLength = 200f;
    private bool useGlobalLODSettings = true;
    private TerrainGeneratorSettings.LODGroupSettings customLODSettings = new();
    private int colliderToUseLODLevel = 1;
    private readonly List<LodGroup> generatedLODGroups = new();

    public float SliceLength { get => sliceLength; set => sliceLength = value; }
    public bool UseGlobalLODSettings { get => useGlobalLODSettings; set => useGlobalLODSettings = value; }
    public TerrainGeneratorSettings.LODGroupSettings CustomLODSettings { get => customLODSettings; set => customLODSettings = value ?? new(); }
    public int ColliderToUseLODLevel { get => colliderToUseLODLevel; set => colliderToUseLODLevel = value; }
    public List<LodGroup> GeneratedLODGroups => generatedLODGroups;

    public TerrainGeneratorSettings.LODGroupSettings GetLODSettings() =>
        useGlobalLODSettings ? TerrainGeneratorSettings.Instance.GlobalTerrainLODSettings : customLODSettings;

    /// <summary>Slices the filter's mesh and builds one level-of-detail group per slice under <paramref name="parent"/>.</summary>
    public void ProcessGeneratedMesh(MeshFilter targetMeshFilter, Transform parent, bool invert)
    {
        if (targetMeshFilter.SharedMesh is not { } mesh) return;
        var slices = MeshCalculator.DivideMeshVertically(mesh, sliceLength);
        for (int i = 0; i < slices.Length; i++) CreateMeshSlice(targetMeshFilter, slices[i], parent, invert, i);
    }

    /// <summary>
    /// The meshes of every slice at every level: [slice][level], each level simplified from the slice with its
    /// borders protected. Pure mesh work, safe off the main thread.
    /// </summary>
    public static Mesh[][] BuildSliceLevels(Mesh source, float sliceLength, TerrainGeneratorSettings.LODGroupSettings settings, bool invert)
    {
        var slices = MeshCalculator.DivideMeshVertically(source, sliceLength);
        var levels = settings.levelOfDetailCollection;
        var result = new Mesh[slices.Length][];
        for (int i = 0; i < slices.Length; i++)
        {
            result[i] = new Mesh[levels.Length];
            for (int k = 0; k < levels.Length; k++)
            {
                var copy = slices[i].GetCopy()!;
                copy.Name = $"{source.Name}_{i}_LOD{k}";
                OptimizeMesh(copy, levels[k].meshVertexRatio, invert);
                result[i][k] = copy;
            }
        }
        return result;
    }

    /// <summary>Builds the group of one slice: one copy of the source object per level, each with its simplified mesh.</summary>
    public void CreateMeshSlice(MeshFilter sourceMeshFilter, Mesh newMesh, Transform lodGroupParent, bool invert, int index)
    {
        var settings = GetLODSettings();
        var levels = settings.levelOfDetailCollection;
        var meshes = new Mesh[levels.Length];
        for (int k = 0; k < levels.Length; k++)
        {
            meshes[k] = newMesh.GetCopy()!;
            OptimizeMesh(meshes[k], levels[k].meshVertexRatio, invert);
        }
        CreateSliceGroup(sourceMeshFilter, meshes, lodGroupParent, index);
    }

    /// <summary>Builds the group of one slice from meshes made beforehand, one per level.</summary>
    public LodGroup CreateSliceGroup(MeshFilter sourceMeshFilter, IReadOnlyList<Mesh> levelMeshes, Transform lodGroupParent, int index)
    {
        var settings = GetLODSettings();
        var group = CreateLODGroup(lodGroupParent, index);
        group.FadeMode = settings.fadeMode;
        group.AnimateCrossFade = settings.animateCrossFade;
        var levels = new List<LodLevel>(levelMeshes.Count);
        for (int k = 0; k < levelMeshes.Count && k < settings.levelOfDetailCollection.Length; k++)
        {
            var filter = CreateMeshFilterCopy(sourceMeshFilter, group.Transform, levelMeshes[k], k);
            UpdateMeshCollider(filter, k != colliderToUseLODLevel);
            var renderer = filter.GetComponent<MeshRenderer>();
            levels.Add(new LodLevel(settings.levelOfDetailCollection[k].screenRelativeTransitionHeight,
                renderer is null ? Array.Empty<Renderer>() : new Renderer[] { renderer }));
        }
        group.SetLevels(levels.ToArray());
        group.RecalculateBounds();
        return group;
    }

    public LodGroup CreateLODGroup(Transform parent, int index)
    {
        var owner = new SceneObject(string.Format("LOD_Group_{0}", index));
        owner.Transform.ResetLocal(parent);
        var group = owner.AddComponent<LodGroup>();
        generatedLODGroups.Add(group);
        return group;
    }

    /// <summary>A copy of the source object in the source's placement, under the group, holding its own copy of the mesh.</summary>
    public MeshFilter CreateMeshFilterCopy(MeshFilter source, Transform parent, Mesh sourceMesh, int lodIndex)
    {
        var copy = SceneObject.Instantiate(source.SceneObject);
        copy.Transform.CopySetupFrom(source.Transform);
        copy.Transform.SetParent(parent, true);
        copy.Name = string.Format("LOD_{0}_{1}", lodIndex, source.SceneObject.Name);
        var filter = copy.GetComponent<MeshFilter>()!;
        filter.SharedMesh = sourceMesh.GetCopy();
        return filter;
    }

    /// <summary>Simplifies the mesh to the ratio, protecting the slice's border vertices.</summary>
    public static void OptimizeMesh(Mesh targetMesh, float reductionRatio, bool invert)
    {
        if (reductionRatio >= 1f)
        {
            // Nothing would collapse: the full level keeps its grid order and only needs its normals.
            targetMesh.RecalculateBounds();
            targetMesh.RecalculateNormals();
            return;
        }
        new MeshGridSimplifier().ReduceMesh(targetMesh, reductionRatio, GetBoundaryVertices(targetMesh, invert));
    }

    /// <summary>The chosen level keeps its mesh collider, holding that level's mesh; every other level loses it.</summary>
    public static void UpdateMeshCollider(MeshFilter targetMeshFilter, bool remove)
    {
        var collider = targetMeshFilter.GetComponent<MeshCollider>();
        if (collider is null) return;
        if (remove)
        {
            SceneObject.DestroyImmediate(collider);
            return;
        }
        if (targetMeshFilter.SharedMesh is { } mesh) collider.SetMesh(mesh.Vertices, mesh.Triangles);
    }

    /// <summary>
    /// The vertices no level may collapse: the outer columns, the two columns beside the road-side edge (the ones
    /// the road weld sets) and the first and last rows.
    /// </summary>
    public static List<int> GetBoundaryVertices(Mesh source, bool invert)
    {
        int w = MeshCalculator.GetMeshWidthVertexCount(source);
        if (w == 0) return Enumerable.Range(0, source.VertexCount).ToList();
        int h = source.VertexCount / w;
        var result = new List<int>();
        void Column(int c)
        {
            if (c >= 0 && c < w)
                for (int k = 0; k < h; k++) result.Add(c + k * w);
        }
        void Row(int r)
        {
            for (int i = 0; i < w; i++) result.Add(r * w + i);
        }
        Column(w - 1);
        Column(0);
        Column(invert ? w - 2 : 1);
        Column(invert ? w - 3 : 2);
        Row(h - 1);
        Row(0);
        return result;
    }

    /// <summary>Removes every group made so far.</summary>
    public void ClearSelf()
    {
        foreach (var group in generatedLODGroups)
            if (group != null) SceneObject.DestroyImmediate(group.SceneObject);
        generatedLODGroups.Clear();
    }
}
