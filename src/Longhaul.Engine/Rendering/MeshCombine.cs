using System.Numerics;

namespace Longhaul.Engine.Rendering;

/// <summary>One piece of a combined mesh: a sub-mesh of a source mesh placed by a matrix.</summary>
public struct CombineInstance
{
    public Mesh? Mesh;
    public int SubMeshIndex;
    public Matrix4x4 Transform;

    public CombineInstance(Mesh? mesh, int subMeshIndex, Matrix4x4 transform)
    {
        Mesh = mesh;
        SubMeshIndex = subMeshIndex;
        Transform = transform;
    }
}

public sealed partial class Mesh
{
    /// <summary>
    /// Replaces this mesh with the given pieces: each piece brings the vertices its sub-mesh uses, placed by its
    /// matrix when <paramref name="useMatrices"/> is set. With <paramref name="mergeSubMeshes"/> every piece lands in
    /// one sub-mesh; otherwise piece i becomes sub-mesh i. A vertex channel that some pieces have and others lack is
    /// filled for the others (up normals, white colours, zero coordinates). Pieces without a mesh or with a sub-mesh
    /// index the mesh does not have add nothing (and, unmerged, an empty sub-mesh). A mirroring matrix turns the
    /// triangles round so their fronts stay outside.
    /// </summary>
    public void CombineMeshes(IReadOnlyList<CombineInstance> instances, bool mergeSubMeshes = true, bool useMatrices = true)
    {
        bool anyNormals = false, anyTangents = false, anyColors = false;
        var anyUv = new bool[4];
        int vertexEstimate = 0;
        foreach (var instance in instances)
        {
            if (instance.Mesh is not { } m) continue;
            anyNormals |= m.normals.Length == m.vertices.Length && m.vertices.Length > 0;
            anyTangents |= m.tangents.Length == m.vertices.Length && m.vertices.Length > 0;
            anyColors |= m.colors.Length == m.vertices.Length && m.vertices.Length > 0;
            for (int c = 0; c < 4; c++) anyUv[c] |= m.uvs[c].Length == m.vertices.Length && m.vertices.Length > 0;
            vertexEstimate += m.vertices.Length;
        }

        var positions = new List<Vector3>(vertexEstimate);
        var outNormals = anyNormals ? new List<Vector3>(vertexEstimate) : null;
        var outTangents = anyTangents ? new List<Vector4>(vertexEstimate) : null;
        var outColors = anyColors ? new List<Color32>(vertexEstimate) : null;
        var outUvs = new List<Vector2>?[4];
        for (int c = 0; c < 4; c++) outUvs[c] = anyUv[c] ? new List<Vector2>(vertexEstimate) : null;
        var indexLists = new List<List<int>>();
        if (mergeSubMeshes) indexLists.Add(new List<int>());

        int[] remap = Array.Empty<int>();
        foreach (var instance in instances)
        {
            var target = mergeSubMeshes ? indexLists[0] : new List<int>();
            if (!mergeSubMeshes) indexLists.Add(target);
            if (instance.Mesh is not { } m || (uint)instance.SubMeshIndex >= (uint)m.subMeshes.Count) continue;
            var source = m.subMeshes[instance.SubMeshIndex];
            if (source.Length == 0) continue;

            if (remap.Length < m.vertices.Length) remap = new int[m.vertices.Length];
            Array.Fill(remap, -1, 0, m.vertices.Length);
            var matrix = useMatrices ? instance.Transform : Matrix4x4.Identity;
            var normalMatrix = Matrix4x4.Invert(matrix, out var inverse) ? Matrix4x4.Transpose(inverse) : matrix;
            bool mirrored = matrix.GetDeterminant() < 0f;
            bool hasNormals = m.normals.Length == m.vertices.Length;
            bool hasTangents = m.tangents.Length == m.vertices.Length;
            bool hasColors = m.colors.Length == m.vertices.Length;

            int Take(int v)
            {
                if (remap[v] >= 0) return remap[v];
                int index = positions.Count;
                remap[v] = index;
                positions.Add(Vector3.Transform(m.vertices[v], matrix));
                outNormals?.Add(hasNormals ? SafeNormalize(Vector3.TransformNormal(m.normals[v], normalMatrix)) : Vector3.UnitY);
                if (outTangents is not null)
                {
                    if (hasTangents)
                    {
                        var t = m.tangents[v];
                        var d = SafeNormalize(Vector3.TransformNormal(new Vector3(t.X, t.Y, t.Z), matrix));
                        outTangents.Add(new Vector4(d, mirrored ? -t.W : t.W));
                    }
                    else outTangents.Add(new Vector4(1f, 0f, 0f, 1f));
                }
                outColors?.Add(hasColors ? m.colors[v] : new Color32(255, 255, 255, 255));
                for (int c = 0; c < 4; c++)
                    outUvs[c]?.Add(m.uvs[c].Length == m.vertices.Length ? m.uvs[c][v] : Vector2.Zero);
                return index;
            }

            for (int i = 0; i + 2 < source.Length; i += 3)
            {
                int a = Take(source[i]), b = Take(source[i + 1]), c = Take(source[i + 2]);
                target.Add(a);
                if (mirrored) { target.Add(c); target.Add(b); }
                else { target.Add(b); target.Add(c); }
            }
        }

        Clear();
        SetVertices(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(positions));
        if (outNormals is not null) SetNormals(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(outNormals));
        if (outTangents is not null) SetTangents(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(outTangents));
        if (outColors is not null) SetColors(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(outColors));
        for (int c = 0; c < 4; c++)
            if (outUvs[c] is { } list) SetUVs(c, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(list));
        SubMeshCount = Math.Max(1, indexLists.Count);
        for (int s = 0; s < indexLists.Count; s++) SetTriangles(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(indexLists[s]), s);
    }

    private static Vector3 SafeNormalize(Vector3 v) => v.LengthSquared() > 1e-20f ? Vector3.Normalize(v) : v;
}
