using System.Numerics;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;
using Camera = Longhaul.Engine.Rendering.Camera;
using Mesh = Longhaul.Engine.Rendering.Mesh;
using Shader = Longhaul.Engine.Rendering.Shader;

namespace Longhaul.Desktop.Rendering;

// Gathering what a camera sees: culling, the fog taken at vertices, the batches and their order.
internal sealed unsafe partial class SceneRenderer
{
    private int opaqueBase, transparentBase;

    private void Collect(Camera camera)
    {
        opaque.Clear();
        transparent.Clear();
        drawStates.Clear();
        var frustum = new ViewFrustum(camera.WorldToClipMatrix);
        var eye = camera.Transform.Position;
        int mask = camera.CullingMask;
        var all = Renderer.AllRenderers;
        for (int i = 0; i < all.Count; i++)
        {
            var r = all[i];
            Mesh? mesh;
            Matrix4x4 matrix;
            Bounds bounds;
            int layer;
            // Most renderers are the world's meshes, prepared for this frame already: their layer and box are read
            // from the frame's slots, and a renderer out of the view costs no look at the renderer itself.
            if (i < preparedCount && ReferenceEquals(frameData[i].Renderer, r) && frameData[i].Valid)
            {
                ref var d = ref frameData[i];
                layer = d.Layer;
                if ((mask & (1 << layer)) == 0) continue;
                if (!frustum.Intersects(d.Bounds)) continue;
                if (r.lodGroup is { } lod && !lod.Shows(r, camera)) continue;
                bounds = d.Bounds;
                mesh = d.Mesh;
                matrix = d.Matrix;
            }
            else if (r is ICameraFacingRenderer facing)
            {
                layer = r.SceneObject.Layer;
                if ((mask & (1 << layer)) == 0) continue;
                bounds = facing.GetViewBounds(camera);
                if (!frustum.Intersects(bounds)) continue;
                if (r.lodGroup is { } lod && !lod.Shows(r, camera)) continue;
                mesh = FacingMesh(r, facing, camera);
                matrix = Matrix4x4.Identity;
            }
            else if (r is LineRenderer line)
            {
                layer = line.SceneObject.Layer;
                if ((mask & (1 << layer)) == 0) continue;
                bounds = line.Bounds;
                if (!frustum.Intersects(bounds)) continue;
                if (r.lodGroup is { } lod && !lod.Shows(r, camera)) continue;
                mesh = LineMesh(line, eye);
                matrix = Matrix4x4.Identity;
            }
            else
            {
                // A before-render handler may have switched renderers on or off since the frame was prepared.
                RendererFrameData fresh = default;
                Prepare(r, ref fresh);
                if (!fresh.Valid) continue;
                layer = fresh.Layer;
                if ((mask & (1 << layer)) == 0) continue;
                bounds = fresh.Bounds;
                if (!frustum.Intersects(bounds)) continue;
                if (r.lodGroup is { } lod && !lod.Shows(r, camera)) continue;
                mesh = fresh.Mesh;
                matrix = fresh.Matrix;
            }
            if (!camera.WithinLayerCullDistance(layer, bounds.Center)) continue;
            var gm = gpu.GetMesh(mesh!);
            if (!gm.Drawable) continue;
            var slots = r.MaterialSlots;
            int subs = Math.Min(gm.SubMeshCount, slots.Length);
            for (int s = 0; s < subs; s++)
            {
                var material = slots[s];
                if (material is null || gm.SubMesh(s).Count == 0) continue;
                var item = new DrawItem
                {
                    Material = material,
                    State = DrawState(material),
                    Mesh = gm,
                    MeshId = gm.Id,
                    SubMesh = s,
                    Matrix = matrix,
                    Queue = material.RenderQueue,
                    SortingOrder = r.SortingOrder,
                    Distance = Vector3.DistanceSquared(bounds.Center, eye),
                    Mirrored = Mirrors(matrix),
                };
                item.PointLit = pointCount > 0 && material.Shader.Kind is not ShaderKind.LitSunOnly && ReachedByPointLight(bounds);
                // Without a point light on it the fog may come from the vertices even when lights shine elsewhere.
                item.VertexFog = !item.PointLit && FogFromVertices(bounds.Size, item.Distance, vertexFogSize);
                if (material.Shader.IsTransparent || material.RenderQueue >= Shader.TransparentQueue) transparent.Add(item);
                else opaque.Add(item);
            }
        }
        SortByKey(opaque, OpaqueKey, NearFirst.Instance);
        OrderBatchesNearFirst(opaque);
        SortByKey(transparent, TransparentKey, FarFirst.Instance);
    }

    private static bool SameBatch(in DrawItem a, in DrawItem b) =>
        a.State == b.State && a.Mirrored == b.Mirrored && a.VertexFog == b.VertexFog && a.PointLit == b.PointLit && ReferenceEquals(a.Mesh, b.Mesh) && a.SubMesh == b.SubMesh && a.Queue == b.Queue;

    /// <summary>Whether the box overlaps the ball of one of the chosen point and spot lights.</summary>
    private bool ReachedByPointLight(in Bounds bounds)
    {
        var min = bounds.Min;
        var max = bounds.Max;
        for (int i = 0; i < pointCount; i++)
        {
            var ball = pointReach[i];
            var centre = new Vector3(ball.X, ball.Y, ball.Z);
            if (Vector3.DistanceSquared(Vector3.Clamp(centre, min, max), centre) <= ball.W * ball.W) return true;
        }
        return false;
    }

    /// <summary>
    /// The largest object that may take its fog from its vertices: across a face of size s seen from at least
    /// twice s away, the distance strays from a straight blend by under s / 8, so within a twentieth of the fog's
    /// scale (its start-to-end span, or one over its density) the fog is off by well under a step of colour.
    /// </summary>
    internal static float VertexFogSize(int fogMode, float fogStart, float fogEnd, float fogDensity) => fogMode switch
    {
        0 => 0f,
        1 => 0.05f * MathF.Max(fogEnd - fogStart, 0f),
        _ => 0.05f / MathF.Max(fogDensity, 1e-6f),
    };

    /// <summary>Whether an object of this size, at this squared distance from the eye, takes its fog from its vertices.</summary>
    internal static bool FogFromVertices(Vector3 size, float distanceSquared, float limit)
    {
        float s = MathF.Max(size.X, MathF.Max(size.Y, size.Z));
        return s <= limit && distanceSquared >= 4f * s * s;
    }

    private readonly List<(int Queue, float Nearest, int Start, int Count)> batchRuns = new();

    /// <summary>
    /// Puts whole batches in near-to-far order of their nearest copy (within each render queue), so the big surfaces
    /// behind everything (ground, far hills) come after what stands in front of them and their hidden pixels fail the
    /// depth test instead of being shaded.
    /// </summary>
    private void OrderBatchesNearFirst(List<DrawItem> items)
    {
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(items);
        batchRuns.Clear();
        for (int i = 0; i < span.Length;)
        {
            int j = i + 1;
            float nearest = span[i].Distance;
            while (j < span.Length && SameBatch(span[j], span[i])) nearest = MathF.Min(nearest, span[j++].Distance);
            batchRuns.Add((span[i].Queue, nearest, i, j - i));
            i = j;
        }
        if (batchRuns.Count < 2) return;
        batchRuns.Sort(static (a, b) => a.Queue != b.Queue ? a.Queue.CompareTo(b.Queue) : a.Nearest != b.Nearest ? a.Nearest.CompareTo(b.Nearest) : a.Start.CompareTo(b.Start));
        if (sortScratch.Length < span.Length) sortScratch = new DrawItem[Math.Max(span.Length, sortScratch.Length * 2)];
        int cursor = 0;
        foreach (var run in batchRuns)
        {
            span.Slice(run.Start, run.Count).CopyTo(sortScratch.AsSpan(cursor));
            cursor += run.Count;
        }
        sortScratch.AsSpan(0, span.Length).CopyTo(span);
    }

    // Opaque: by queue, shared state, winding, where the fog is worked out, whether lights reach it, mesh and
    // sub-mesh, so batches are runs; near to far inside a batch, so hidden pixels fail the depth test before they are shaded.
    private static ulong OpaqueKey(in DrawItem d) =>
        (ulong)(uint)Math.Clamp(d.Queue, 0, 0xFFFF) << 48 | (ulong)(uint)(d.State & 0xFFFF) << 32 | (d.Mirrored ? 1UL << 31 : 0)
        | (d.VertexFog ? 1UL << 30 : 0) | (d.PointLit ? 1UL << 29 : 0) | (ulong)(uint)(d.MeshId & 0x1FFFFF) << 8 | (ulong)(uint)(d.SubMesh & 0xFF);

    // Transparent: by queue and sorting order, then far to near.
    private static ulong TransparentKey(in DrawItem d) =>
        (ulong)Math.Clamp(d.Queue, 0, 0xFFFF) << 32 | (uint)(d.SortingOrder ^ int.MinValue);

    private delegate ulong KeyOf(in DrawItem item);

    private SortEntry[] sortEntries = new SortEntry[1024];
    private DrawItem[] sortScratch = new DrawItem[1024];

    /// <summary>Sorts small keys and moves each draw item once, rather than shuffling the items themselves.</summary>
    private void SortByKey(List<DrawItem> items, KeyOf key, IComparer<SortEntry> order)
    {
        int n = items.Count;
        if (n < 2) return;
        if (sortEntries.Length < n) sortEntries = new SortEntry[Math.Max(n, sortEntries.Length * 2)];
        if (sortScratch.Length < n) sortScratch = new DrawItem[Math.Max(n, sortScratch.Length * 2)];
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(items);
        for (int i = 0; i < n; i++) sortEntries[i] = new SortEntry(key(span[i]), span[i].Distance, i);
        Array.Sort(sortEntries, 0, n, order);
        for (int i = 0; i < n; i++) sortScratch[i] = span[sortEntries[i].Index];
        sortScratch.AsSpan(0, n).CopyTo(span);
    }

    private readonly record struct SortEntry(ulong Key, float Distance, int Index);

    private sealed class NearFirst : IComparer<SortEntry>
    {
        public static readonly NearFirst Instance = new();
        public int Compare(SortEntry a, SortEntry b)
        {
            int c = a.Key.CompareTo(b.Key);
            return c != 0 ? c : a.Distance.CompareTo(b.Distance);
        }
    }

    private sealed class FarFirst : IComparer<SortEntry>
    {
        public static readonly FarFirst Instance = new();
        public int Compare(SortEntry a, SortEntry b)
        {
            int c = a.Key.CompareTo(b.Key);
            return c != 0 ? c : b.Distance.CompareTo(a.Distance);
        }
    }

    private Mesh LineMesh(LineRenderer line, Vector3 eye)
    {
        if (!lineMeshes.TryGetValue(line, out var mesh))
        {
            mesh = new Mesh { Name = "Line" };
            mesh.MarkDynamic();
            lineMeshes[line] = mesh;
        }
        linesSeen.Add(line);
        line.BuildRibbon(eye, mesh);
        return mesh;
    }

    private Mesh FacingMesh(Renderer r, ICameraFacingRenderer facing, Camera camera)
    {
        if (!lineMeshes.TryGetValue(r, out var mesh))
        {
            mesh = new Mesh { Name = r.GetType().Name };
            mesh.MarkDynamic();
            lineMeshes[r] = mesh;
        }
        linesSeen.Add(r);
        facing.BuildMesh(camera, mesh);
        return mesh;
    }

    private void DropUnusedLineMeshes()
    {
        if (lineMeshes.Count == linesSeen.Count)
        {
            linesSeen.Clear();
            return;
        }
        foreach (var line in lineMeshes.Keys.ToList())
            if (!linesSeen.Contains(line)) lineMeshes.Remove(line);
        linesSeen.Clear();
    }
}
