namespace Longhaul.Engine.Rendering;

/// <summary>
/// Merges what the mesh renderers below a root draw into one mesh per material (and shadow settings), so the
/// renderer draws each material of the whole tree with one call. The merged meshes become new children of the root
/// at its local origin; the sources are only read, never changed, and all of them are read within the call.
/// </summary>
public sealed class MaterialMeshMerger : Component
{
    /// <summary>The most vertices one merged mesh takes before the next one of the same material begins.</summary>
    public int maximumVerticesPerMesh = 65535;

    private readonly record struct GroupKey(Material Material, ShadowCastingMode Shadows, bool Receive);

    /// <summary>
    /// Merges every enabled mesh renderer on an active object at or below <paramref name="root"/> and returns the
    /// new children, in the order their materials were first met. Renderers that are levels of a detail group are left
    /// out, as merging them would draw every level at once.
    /// </summary>
    public List<SceneObject> Combine(SceneObject root)
    {
        var renderers = new List<MeshRenderer>();
        root.GetComponentsInChildren(renderers);
        var rootFromWorld = root.Transform.WorldToLocalMatrix;
        var groups = new Dictionary<GroupKey, List<List<CombineInstance>>>();
        var order = new List<GroupKey>();
        var counts = new Dictionary<GroupKey, int>();
        foreach (var renderer in renderers)
        {
            if (!renderer.IsActiveAndEnabled || renderer.LodGroup is not null || renderer.Mesh is not { } mesh) continue;
            var matrix = renderer.Transform.LocalToWorldMatrix * rootFromWorld;
            var slots = renderer.MaterialSlots;
            int count = Math.Min(slots.Length, mesh.SubMeshCount);
            for (int s = 0; s < count; s++)
            {
                if (slots[s] is not { } material) continue;
                int vertices = UsedVertices(mesh, s);
                if (vertices == 0) continue;
                var key = new GroupKey(material, renderer.ShadowCastingMode, renderer.ReceiveShadows);
                if (!groups.TryGetValue(key, out var batches))
                {
                    groups[key] = batches = new List<List<CombineInstance>> { new() };
                    counts[key] = 0;
                    order.Add(key);
                }
                if (counts[key] > 0 && counts[key] + vertices > maximumVerticesPerMesh)
                {
                    batches.Add(new List<CombineInstance>());
                    counts[key] = 0;
                }
                batches[^1].Add(new CombineInstance(mesh, s, matrix));
                counts[key] += vertices;
            }
        }

        var created = new List<SceneObject>();
        foreach (var key in order)
        {
            foreach (var batch in groups[key])
            {
                var mesh = new Mesh { Name = "Combined " + key.Material.Name };
                mesh.CombineMeshes(batch);
                var obj = new SceneObject("Combined " + key.Material.Name) { Layer = root.Layer };
                obj.Transform.SetParent(root.Transform, false);
                obj.AddComponent<MeshFilter>().SharedMesh = mesh;
                var renderer = obj.AddComponent<MeshRenderer>();
                renderer.SharedMaterial = key.Material;
                renderer.ShadowCastingMode = key.Shadows;
                renderer.ReceiveShadows = key.Receive;
                created.Add(obj);
            }
        }
        return created;
    }

    private static int UsedVertices(Mesh mesh, int subMesh)
    {
        var indices = mesh.GetIndexData(subMesh);
        if (indices.Length == 0) return 0;
        // A sub-mesh seldom uses fewer than all vertices of a small model; the whole count is a safe upper bound.
        return Math.Min(indices.Length, mesh.VertexCount);
    }
}
