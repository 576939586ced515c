using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;

namespace Longhaul.Geometry;

/// <summary>
/// Merges a list of mesh renderers into one renderer per render-settings group and keeps each result as an inactive
/// template under its own object. A later request for the same meshes, with the same materials in the same slots,
/// at the same places relative to its parent, gets fresh copies of the templates instead of a new merge, so an
/// object placed many times shares one merged mesh per group. The cache keeps the requests used most recently; a
/// source mesh changed since its merge no longer matches.
/// </summary>
public sealed class MeshCombineManager : SingletonBehaviour<MeshCombineManager>
{
    /// <summary>The most merged requests kept; the one used longest ago goes first.</summary>
    public const int MaximumCachedRequests = 256;

    /// <summary>One source renderer as it was merged: its mesh (and that mesh's version), materials and placement.</summary>
    public sealed class SingleCombineMeshData
    {
        public Mesh? SourceMesh { get; }
        public int SourceMeshVersion { get; }
        public Material?[] SourceMaterials { get; } = Array.Empty<Material?>();
        public Matrix4x4 LocalToParentMatrix { get; } = Matrix4x4.Identity;

        public SingleCombineMeshData(Mesh? mesh, Material?[]? materials, Matrix4x4 localToParentMatrix)
        {
            SourceMesh = mesh;
            SourceMeshVersion = mesh?.Version ?? 0;
            SourceMaterials = materials ?? Array.Empty<Material?>();
            LocalToParentMatrix = localToParentMatrix;
        }

        /// <summary>
        /// The same mesh object, unchanged since, the same material object in every slot, and a matrix equal column by
        /// column (each difference's squared length below 1e-10).
        /// </summary>
        public bool IsSameAs(Mesh? mesh, Material?[]? materials, Matrix4x4 localToParentMatrix)
        {
            if (!ReferenceEquals(mesh, SourceMesh) || (mesh?.Version ?? 0) != SourceMeshVersion) return false;
            if (materials is null || materials.Length != SourceMaterials.Length) return false;
            if (!MatricesEqual(localToParentMatrix, LocalToParentMatrix)) return false;
            for (var i = 0; i < materials.Length; i++)
                if (!ReferenceEquals(materials[i], SourceMaterials[i])) return false;
            return true;
        }
    }

    /// <summary>One merged request: its source renderers (the key) and its templates, one per group.</summary>
    public sealed class SingleCombineRequestData
    {
        public List<SingleCombineMeshData> CombineMeshDataCollection { get; } = new();
        public List<MeshRenderer> CreatedMeshRenderers { get; } = new();

        /// <summary>Merges every group into a template kept, inactive, under <paramref name="templateKeepParent"/>.</summary>
        public void CombineMeshRenderers(List<MeshRendererCombineGroup> groups, Transform? localParent, Transform templateKeepParent)
        {
            foreach (var group in groups)
            {
                var renderer = CombineSingleMeshRenderersGroup(group, localParent);
                if (renderer == null) continue;
                renderer.Transform.ResetLocal(templateKeepParent);
                renderer.SceneObject.SetActive(false);
                CreatedMeshRenderers.Add(renderer);
            }
        }

        /// <summary>The request is this record's: as many renderers as entries, each matching the entry in its place.</summary>
        public bool HasCombinedMeshRenderers(IReadOnlyList<MeshRenderer> meshRenderers, Transform? parent)
        {
            if (meshRenderers.Count != CombineMeshDataCollection.Count) return false;
            for (var i = 0; i < meshRenderers.Count; i++)
            {
                var r = meshRenderers[i];
                if (!CombineMeshDataCollection[i].IsSameAs(SharedMeshOf(r), r.SharedMaterials, GetLocalToParentMatrix(r.Transform, parent))) return false;
            }
            return true;
        }

        public bool HasMeshCombineDataFor(Mesh? mesh, Material?[]? materials, Matrix4x4 localToParentMatrix)
        {
            foreach (var entry in CombineMeshDataCollection)
                if (entry.IsSameAs(mesh, materials, localToParentMatrix)) return true;
            return false;
        }

        public void AddSingleCombineMeshData(Mesh? mesh, Material?[]? materials, Matrix4x4 localToParentMatrix) =>
            CombineMeshDataCollection.Add(new SingleCombineMeshData(mesh, materials, localToParentMatrix));

        public void DestroyCreatedMeshRenderers()
        {
            foreach (var renderer in CreatedMeshRenderers)
                if (renderer != null) SceneObject.DestroyImmediate(renderer.SceneObject);
            CreatedMeshRenderers.Clear();
        }

        private MeshRenderer? CombineSingleMeshRenderersGroup(MeshRendererCombineGroup group, Transform? localParent)
        {
            if (group.MeshRenderers.Count == 0) return null;
            var instances = new List<(Mesh? Mesh, Matrix4x4 Matrix)>();
            foreach (var renderer in group.MeshRenderers)
            {
                var matrix = GetLocalToParentMatrix(renderer.Transform, localParent);
                var mesh = SharedMeshOf(renderer);
                AddSingleCombineMeshData(mesh, renderer.SharedMaterials, matrix);
                instances.Add((mesh, matrix));
            }
            var obj = new SceneObject("Combined Mesh");
            var filter = obj.AddComponent<MeshFilter>();
            var created = obj.AddComponent<MeshRenderer>();
            var subMeshes = group.MeshRenderers[0].SharedMaterials.Length;
            filter.SharedMesh = CombinedMesh.Build(instances, subMeshes);
            group.Settings.ApplySettingsToMeshRenderer(created);
            return created;
        }
    }

    /// <summary>Renderers of one request that draw alike, in request order.</summary>
    public sealed class MeshRendererCombineGroup
    {
        public MeshRendererSettings Settings { get; }
        public List<MeshRenderer> MeshRenderers { get; } = new();

        public MeshRendererCombineGroup(MeshRenderer first)
        {
            Settings = new MeshRendererSettings(first);
            MeshRenderers.Add(first);
        }

        public bool CanAddMeshRenderer(MeshRenderer renderer) => Settings.HasMeshRendererSameSettings(renderer, true);
    }

    [NotCloned] private readonly List<SingleCombineRequestData> singleRequestCombineDataCollection = new();

    /// <summary>The merged requests, the one used longest ago first.</summary>
    public IReadOnlyList<SingleCombineRequestData> SingleRequestCombineDataCollection => singleRequestCombineDataCollection;

    protected override void OnSingletonDestroyed()
    {
        foreach (var record in singleRequestCombineDataCollection) record.DestroyCreatedMeshRenderers();
        singleRequestCombineDataCollection.Clear();
    }

    /// <summary>
    /// New, active copies of the merged renderers for these renderers, one per group in group order, with no
    /// parent: the caller places them. The sources are not changed. An empty request gets an empty list.
    /// </summary>
    public List<MeshRenderer> RequestCombineMeshes(IReadOnlyList<MeshRenderer> meshRenderers, Transform? localParent)
    {
        if (meshRenderers.Count == 0) return new List<MeshRenderer>();
        var record = TryGetSingleRequestCombineData(meshRenderers, localParent);
        if (record == null)
        {
            record = new SingleCombineRequestData();
            record.CombineMeshRenderers(CreateMeshRendererCombineGroupCollection(meshRenderers), localParent, Transform);
            if (singleRequestCombineDataCollection.Count >= MaximumCachedRequests)
            {
                singleRequestCombineDataCollection[0].DestroyCreatedMeshRenderers();
                singleRequestCombineDataCollection.RemoveAt(0);
            }
        }
        else
        {
            singleRequestCombineDataCollection.Remove(record);
        }
        singleRequestCombineDataCollection.Add(record);
        return CreateCopyOfCombinedMeshRenderersFrom(record);
    }

    public SingleCombineRequestData? TryGetSingleRequestCombineData(IReadOnlyList<MeshRenderer> meshRenderers, Transform? parent)
    {
        foreach (var record in singleRequestCombineDataCollection)
            if (record.HasCombinedMeshRenderers(meshRenderers, parent)) return record;
        return null;
    }

    /// <summary>Each renderer, in order, joins the first group that draws like it (materials in the same slots), else starts one.</summary>
    public static List<MeshRendererCombineGroup> CreateMeshRendererCombineGroupCollection(IReadOnlyList<MeshRenderer> meshRenderers)
    {
        var groups = new List<MeshRendererCombineGroup>();
        foreach (var renderer in meshRenderers)
        {
            var group = groups.FirstOrDefault(g => g.CanAddMeshRenderer(renderer));
            if (group != null) group.MeshRenderers.Add(renderer);
            else groups.Add(new MeshRendererCombineGroup(renderer));
        }
        return groups;
    }

    public static List<MeshRenderer> CreateCopyOfCombinedMeshRenderersFrom(SingleCombineRequestData record)
    {
        var copies = new List<MeshRenderer>();
        foreach (var template in record.CreatedMeshRenderers)
        {
            if (template == null) continue;
            var copy = SceneObject.Instantiate(template.SceneObject);
            copy.SetActive(true);
            copies.Add(copy.GetComponent<MeshRenderer>()!);
        }
        return copies;
    }

    /// <summary>
    /// The transform's placement in the parent's frame, from local placements up the chain; with no parent (or a
    /// parent the transform is not below) the walk ends at the scene root and gives the world placement.
    /// </summary>
    public static Matrix4x4 GetLocalToParentMatrix(Transform transform, Transform? parent)
    {
        var matrix = LocalMatrix(transform);
        var current = transform;
        while (current.Parent is { } up && up != parent)
        {
            matrix *= LocalMatrix(up);
            current = up;
        }
        return matrix;
    }

    private static Matrix4x4 LocalMatrix(Transform t) =>
        Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) * Matrix4x4.CreateTranslation(t.LocalPosition);

    private static bool MatricesEqual(Matrix4x4 a, Matrix4x4 b)
    {
        var d = a - b;
        return new Vector4(d.M11, d.M21, d.M31, d.M41).LengthSquared() < 1e-10f
            && new Vector4(d.M12, d.M22, d.M32, d.M42).LengthSquared() < 1e-10f
            && new Vector4(d.M13, d.M23, d.M33, d.M43).LengthSquared() < 1e-10f
            && new Vector4(d.M14, d.M24, d.M34, d.M44).LengthSquared() < 1e-10f;
    }

    private static Mesh? SharedMeshOf(MeshRenderer renderer)
    {
        var filter = renderer.GetComponent<MeshFilter>();
        return filter == null ? null : filter.SharedMesh;
    }
}
