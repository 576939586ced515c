using System.Numerics;
using System.Runtime.InteropServices;
using Longhaul.Engine.Rendering;

namespace Longhaul.Geometry;

public sealed partial class SlicedMeshAssembler
{
    /// <summary>
    /// Builds the planned pieces into one mesh in the frame of <paramref name="worldToTarget"/> instead of one
    /// scene object per piece, so a kilometre of guard rail is one draw instead of hundreds. Each piece is
    /// stretched and placed as <see cref="SpawnSlice"/> would; with <paramref name="stitch"/> each piece's exit
    /// border is laid onto the next piece's entry border as the stitching of an assembly does. The slices of a
    /// set share their materials (submesh k of every slice is drawn with the same material). Reads the slice
    /// templates only, so it may run on a worker thread.
    /// </summary>
    public Mesh BakeAssembly(IReadOnlyList<SlicePlacement> plan, Matrix4x4 worldToTarget, bool stitch) =>
        BakeAssemblies(new[] { plan }, worldToTarget, stitch);

    /// <summary>
    /// Several planned runs in one mesh, each stitched within itself only (the end of one run is not pulled onto
    /// the start of the next): all the guard rails of a sector in one draw.
    /// </summary>
    public Mesh BakeAssemblies(IReadOnlyList<IReadOnlyList<SlicePlacement>> runs, Matrix4x4 worldToTarget, bool stitch) =>
        Baked(runs, worldToTarget, stitch).Mesh;

    /// <summary>
    /// The runs baked as <see cref="BakeAssemblies(IReadOnlyList{IReadOnlyList{SlicePlacement}}, Matrix4x4, bool)"/>
    /// does, then cut between whole pieces into one mesh per part that <paramref name="partOf"/> gives a piece, in
    /// the order the parts first come. A camera can leave out the far parts of a long run, and the parts still meet
    /// as the pieces of one run do: a joint cut between two parts keeps its stitched places and shared normals.
    /// </summary>
    public List<Mesh> BakeAssemblies(IReadOnlyList<IReadOnlyList<SlicePlacement>> runs, Matrix4x4 worldToTarget, bool stitch, Func<SlicePlacement, int> partOf)
    {
        var (whole, pieces) = Baked(runs, worldToTarget, stitch);
        var parts = new List<(int Key, List<BakedPiece> Pieces)>();
        foreach (var piece in pieces)
        {
            int key = partOf(piece.Placement);
            int at = parts.FindIndex(p => p.Key == key);
            if (at < 0) parts.Add((key, new List<BakedPiece> { piece }));
            else parts[at].Pieces.Add(piece);
        }
        if (parts.Count <= 1) return new List<Mesh> { whole };
        var vertices = whole.VertexData;
        var normals = whole.Normals;
        var uv = whole.GetUVData(0);
        var result = new List<Mesh>(parts.Count);
        foreach (var (_, members) in parts)
        {
            var partVertices = new List<Vector3>();
            var partNormals = new List<Vector3>();
            var partUV = new List<Vector2>();
            var subMeshes = new List<int>[whole.SubMeshCount];
            for (int s = 0; s < subMeshes.Length; s++) subMeshes[s] = new List<int>();
            foreach (var piece in members)
            {
                int offset = partVertices.Count - piece.FirstVertex;
                for (int i = piece.FirstVertex; i < piece.FirstVertex + piece.VertexCount; i++)
                {
                    partVertices.Add(vertices[i]);
                    partNormals.Add(normals[i]);
                    partUV.Add(uv[i]);
                }
                for (int s = 0; s < subMeshes.Length; s++)
                {
                    var indices = whole.GetIndexData(s);
                    var (start, count) = piece.Triangles[s];
                    for (int k = start; k < start + count; k++) subMeshes[s].Add(indices[k] + offset);
                }
            }
            var part = new Mesh { Name = slicedMeshName };
            part.SetVertices(CollectionsMarshal.AsSpan(partVertices));
            part.SetUVs(0, CollectionsMarshal.AsSpan(partUV));
            part.SubMeshCount = subMeshes.Length;
            for (int s = 0; s < subMeshes.Length; s++) part.SetTriangles(CollectionsMarshal.AsSpan(subMeshes[s]), s);
            part.SetNormals(CollectionsMarshal.AsSpan(partNormals));
            result.Add(part);
        }
        return result;
    }

    /// <summary>Where one baked piece lies in the whole mesh: its vertices, and its indexes in each submesh.</summary>
    private readonly record struct BakedPiece(SlicePlacement Placement, int FirstVertex, int VertexCount, (int Start, int Count)[] Triangles);

    private (Mesh Mesh, List<BakedPiece> Pieces) Baked(IReadOnlyList<IReadOnlyList<SlicePlacement>> runs, Matrix4x4 worldToTarget, bool stitch)
    {
        var vertices = new List<Vector3>();
        var uv = new List<Vector2>();
        var subMeshes = new List<List<int>>();
        var baked = new List<(SlicePlacement Placement, int FirstVertex, int VertexCount, int[] Starts, int[] Counts)>();
        // The stitched vertex pairs, as indexes into the whole mesh: they share one normal so a joint shows no seam.
        var joints = new List<(int From, int To)>();
        foreach (var plan in runs)
        {
            int runStart = vertices.Count;
            var pieces = new Vector3[plan.Count][];
            for (int i = 0; i < plan.Count; i++) pieces[i] = PlacedVertices(plan[i], worldToTarget);
            if (stitch)
            {
                for (int i = 1; i < plan.Count; i++)
                {
                    var connection = plan[i - 1].Slice.EdgesConnections.FirstOrDefault(c => c.ToMeshSlice == plan[i].Slice);
                    if (connection is null) continue;
                    int pairs = Math.Min(connection.FromVertexIndexes.Length, connection.ToVertexIndexes.Length);
                    for (int k = 0; k < pairs; k++) pieces[i - 1][connection.FromVertexIndexes[k]] = pieces[i][connection.ToVertexIndexes[k]];
                }
            }
            var pieceStart = new int[plan.Count];
            for (int i = 0, at = runStart; i < plan.Count; i++)
            {
                pieceStart[i] = at;
                at += MeshOf(plan[i].Slice) is null ? 0 : pieces[i].Length;
            }
            if (stitch)
            {
                for (int i = 1; i < plan.Count; i++)
                {
                    var connection = plan[i - 1].Slice.EdgesConnections.FirstOrDefault(c => c.ToMeshSlice == plan[i].Slice);
                    if (connection is null || MeshOf(plan[i - 1].Slice) is null || MeshOf(plan[i].Slice) is null) continue;
                    int pairs = Math.Min(connection.FromVertexIndexes.Length, connection.ToVertexIndexes.Length);
                    for (int k = 0; k < pairs; k++)
                        joints.Add((pieceStart[i - 1] + connection.FromVertexIndexes[k], pieceStart[i] + connection.ToVertexIndexes[k]));
                }
            }
            for (int i = 0; i < plan.Count; i++)
            {
                var mesh = MeshOf(plan[i].Slice);
                if (mesh is null) continue;
                int offset = vertices.Count;
                vertices.AddRange(pieces[i]);
                uv.AddRange(StretchedUVs(plan[i], mesh));
                while (subMeshes.Count < mesh.SubMeshCount) subMeshes.Add(new List<int>());
                var starts = new int[mesh.SubMeshCount];
                var counts = new int[mesh.SubMeshCount];
                for (int s = 0; s < mesh.SubMeshCount; s++)
                {
                    starts[s] = subMeshes[s].Count;
                    foreach (int index in mesh.GetIndexData(s)) subMeshes[s].Add(index + offset);
                    counts[s] = subMeshes[s].Count - starts[s];
                }
                baked.Add((plan[i], offset, pieces[i].Length, starts, counts));
            }
        }
        var result = new Mesh { Name = slicedMeshName };
        result.SetVertices(CollectionsMarshal.AsSpan(vertices));
        result.SetUVs(0, CollectionsMarshal.AsSpan(uv));
        result.SubMeshCount = Math.Max(1, subMeshes.Count);
        for (int s = 0; s < subMeshes.Count; s++) result.SetTriangles(CollectionsMarshal.AsSpan(subMeshes[s]), s);
        result.RecalculateNormals();
        if (joints.Count > 0)
        {
            var normals = result.Normals;
            foreach (var (from, to) in joints)
            {
                var shared = normals[from] + normals[to];
                shared = shared.LengthSquared() > 1e-12f ? Vector3.Normalize(shared) : normals[to];
                normals[from] = normals[to] = shared;
            }
            result.SetNormals(normals);
        }
        int subMeshCount = result.SubMeshCount;
        var placed = baked.Select(b => new BakedPiece(b.Placement, b.FirstVertex, b.VertexCount,
            Enumerable.Range(0, subMeshCount).Select(s => s < b.Starts.Length ? (b.Starts[s], b.Counts[s]) : (0, 0)).ToArray())).ToList();
        return (result, placed);
    }

    /// <summary>A piece's vertices, stretched along its forward axis and carried into the target frame.</summary>
    private static Vector3[] PlacedVertices(SlicePlacement placement, Matrix4x4 worldToTarget)
    {
        var slice = placement.Slice;
        var mesh = MeshOf(slice);
        if (mesh is null) return Array.Empty<Vector3>();
        var vertices = mesh.Vertices;
        if (slice.AllowScale && placement.Stretch != 0f)
        {
            var r = slice.SceneObject == slice.TargetMeshFilter!.SceneObject ? Quaternion.Identity : slice.TargetMeshFilter.Transform.LocalRotation;
            var shift = Vector3.Normalize(Vector3.Transform(Vector3.UnitZ, Quaternion.Inverse(r))) * placement.Stretch;
            foreach (int i in slice.OutVertices)
                if ((uint)i < (uint)vertices.Length) vertices[i] += shift;
        }
        var place = Matrix4x4.CreateFromQuaternion(placement.Rotation) * Matrix4x4.CreateTranslation(placement.Position) * worldToTarget;
        for (int i = 0; i < vertices.Length; i++) vertices[i] = Vector3.Transform(vertices[i], place);
        return vertices;
    }

    private Vector2[] StretchedUVs(SlicePlacement placement, Mesh mesh)
    {
        var uv = mesh.GetUVData(0).Length == mesh.VertexCount ? mesh.Uv : new Vector2[mesh.VertexCount];
        var slice = placement.Slice;
        if (slice.AllowScale && placement.Stretch != 0f)
        {
            var shift = uvScaleDirection * MathF.Abs(placement.Stretch);
            foreach (int i in slice.OutVertices)
                if ((uint)i < (uint)uv.Length) uv[i] += shift;
        }
        return uv;
    }
}
