using System.Numerics;

namespace Longhaul.Engine.Rendering;

/// <summary>
/// Triangles built at run time: positions with optional normals, tangents, colours and up to four sets of
/// texture coordinates, and one index list per sub-mesh (one material each). Front faces wind clockwise seen
/// from the front. Arrays handed in and out are copies; the host re-uploads when <see cref="Version"/> changes.
/// </summary>
public sealed partial class Mesh
{
    private Vector3[] vertices = Array.Empty<Vector3>();
    private Vector3[] normals = Array.Empty<Vector3>();
    private Vector4[] tangents = Array.Empty<Vector4>();
    private Color32[] colors = Array.Empty<Color32>();
    private readonly Vector2[][] uvs = { Array.Empty<Vector2>(), Array.Empty<Vector2>(), Array.Empty<Vector2>(), Array.Empty<Vector2>() };
    private readonly List<int[]> subMeshes = new() { Array.Empty<int>() };
    private Bounds bounds;

    public string Name { get; set; } = "";

    /// <summary>The host's GPU copy, kept here so drawing thousands of objects needs no lookups.</summary>
    internal object? HostData;

    /// <summary>Counts changes to the vertex data or indices.</summary>
    public int Version { get; private set; }

    /// <summary>A hint that the mesh changes often; the host keeps it in a streaming buffer.</summary>
    public bool IsDynamic { get; private set; }

    public void MarkDynamic() => IsDynamic = true;

    public int VertexCount => released ? releasedVertexCount : vertices.Length;

    /// <summary>The bytes of the vertex data and indices kept here.</summary>
    internal long HeldBytes
    {
        get
        {
            long bytes = vertices.Length * 12L + normals.Length * 12L + tangents.Length * 16L + colors.Length * 4L;
            foreach (var channel in uvs) bytes += channel.Length * 8L;
            foreach (var s in subMeshes) bytes += s.Length * 4L;
            return bytes;
        }
    }

    // Let go once the host had its copy (see ReleaseDataOnceUploaded); the count of vertices it had is kept.
    private bool released;
    private int releasedVertexCount;

    /// <summary>Whether the mesh lets go of its data once the host has uploaded it.</summary>
    public bool ReleasesDataOnceUploaded { get; private set; }

    /// <summary>Whether the vertices and indices are still here to read (false once let go after the upload).</summary>
    public bool IsReadable => !released;

    // What reads the data of a mesh that let it go is refused: it would read nothing and take it for the mesh.
    private void CheckReadable()
    {
        if (released)
            throw new InvalidOperationException($"Mesh {Name} let go of its vertices and indices once it was uploaded (it is only drawn); " +
                "a mesh whose data is read after it is drawn must not be asked to let it go");
    }

    /// <summary>
    /// For a mesh that is only drawn and never read or changed again (the world's trees, buildings and far ground):
    /// once the host has its GPU copy, the vertices, normals, colours, texture coordinates and indices kept here are
    /// let go, so the data is not held twice. The bounds, the vertex count and the sub-mesh count stay. Setting any
    /// data afterwards makes the mesh a whole, readable one again, with only what was set. A mesh let go is drawn by
    /// the host that uploaded it; another host's renderer would find nothing to upload.
    /// </summary>
    public void ReleaseDataOnceUploaded() => ReleasesDataOnceUploaded = true;

    /// <summary>The host has the mesh as it stands: a mesh that asked to lets go of its data now.</summary>
    internal void Uploaded()
    {
        if (!ReleasesDataOnceUploaded || released) return;
        releasedVertexCount = vertices.Length;
        released = true;
        vertices = Array.Empty<Vector3>();
        normals = Array.Empty<Vector3>();
        tangents = Array.Empty<Vector4>();
        colors = Array.Empty<Color32>();
        for (int i = 0; i < uvs.Length; i++) uvs[i] = Array.Empty<Vector2>();
        for (int i = 0; i < subMeshes.Count; i++) subMeshes[i] = Array.Empty<int>();
    }

    public Vector3[] Vertices
    {
        get { CheckReadable(); return (Vector3[])vertices.Clone(); }
        set => SetVertices(value);
    }

    public Vector3[] Normals
    {
        get { CheckReadable(); return (Vector3[])normals.Clone(); }
        set { normals = Copy(value); Changed(); }
    }

    public Vector4[] Tangents
    {
        get { CheckReadable(); return (Vector4[])tangents.Clone(); }
        set { tangents = Copy(value); Changed(); }
    }

    public Color32[] Colors32
    {
        get { CheckReadable(); return (Color32[])colors.Clone(); }
        set { colors = Copy(value); Changed(); }
    }

    public Color[] Colors
    {
        get { CheckReadable(); return Array.ConvertAll(colors, Texture2D.ToColor); }
        set { colors = value is null ? Array.Empty<Color32>() : Array.ConvertAll(value, Texture2D.ToColor32); Changed(); }
    }

    public Vector2[] Uv { get => GetUVs(0); set => SetUVs(0, value); }
    public Vector2[] Uv2 { get => GetUVs(1); set => SetUVs(1, value); }
    public Vector2[] Uv3 { get => GetUVs(2); set => SetUVs(2, value); }
    public Vector2[] Uv4 { get => GetUVs(3); set => SetUVs(3, value); }

    public Vector2[] GetUVs(int channel)
    {
        CheckReadable();
        return (Vector2[])uvs[CheckChannel(channel)].Clone();
    }

    public void SetUVs(int channel, ReadOnlySpan<Vector2> values)
    {
        CopyInto(ref uvs[CheckChannel(channel)], values);
        Changed();
    }

    /// <summary>Replaces the positions; bounds follow unless set by hand afterwards.</summary>
    public void SetVertices(ReadOnlySpan<Vector3> values)
    {
        CopyInto(ref vertices, values);
        RecalculateBounds();
        Changed();
    }

    // The span setters copy into the arrays held when the length stays, so a dynamic mesh rewritten every frame allocates nothing.
    public void SetNormals(ReadOnlySpan<Vector3> values) { CopyInto(ref normals, values); Changed(); }
    public void SetTangents(ReadOnlySpan<Vector4> values) { CopyInto(ref tangents, values); Changed(); }
    public void SetColors(ReadOnlySpan<Color32> values) { CopyInto(ref colors, values); Changed(); }

    /// <summary>The indices of every sub-mesh, one after another.</summary>
    public int[] Triangles
    {
        get
        {
            CheckReadable();
            var all = new List<int>();
            foreach (var s in subMeshes) all.AddRange(s);
            return all.ToArray();
        }
        set
        {
            SubMeshCount = 1;
            SetTriangles(value, 0);
        }
    }

    public int SubMeshCount
    {
        get => subMeshes.Count;
        set
        {
            if (value < 1) throw new ArgumentOutOfRangeException(nameof(value), "a mesh has at least one sub-mesh");
            while (subMeshes.Count < value) subMeshes.Add(Array.Empty<int>());
            if (subMeshes.Count > value) subMeshes.RemoveRange(value, subMeshes.Count - value);
            Changed();
        }
    }

    /// <summary>
    /// Sets one sub-mesh's triangles. A count that is not a multiple of three, or an index outside the vertices,
    /// is refused with an error in the log and leaves the sub-mesh as it was.
    /// </summary>
    public bool SetTriangles(ReadOnlySpan<int> indices, int subMesh)
    {
        if ((uint)subMesh >= (uint)subMeshes.Count)
            throw new ArgumentOutOfRangeException(nameof(subMesh), $"sub-mesh {subMesh} of {subMeshes.Count}");
        if (indices.Length % 3 != 0)
        {
            Log.Error($"Mesh {Name}: {indices.Length} triangle indices is not a multiple of 3");
            return false;
        }
        foreach (int i in indices)
        {
            if ((uint)i >= (uint)vertices.Length)
            {
                Log.Error($"Mesh {Name}: triangle index {i} is out of range ({vertices.Length} vertices)");
                return false;
            }
        }
        subMeshes[subMesh] = indices.ToArray();
        Changed();
        return true;
    }

    public int[] GetTriangles(int subMesh)
    {
        CheckReadable();
        return (int[])subMeshes[subMesh].Clone();
    }

    /// <summary>The indices as stored, for the host's upload.</summary>
    public ReadOnlySpan<int> GetIndexData(int subMesh)
    {
        CheckReadable();
        return subMeshes[subMesh];
    }

    public ReadOnlySpan<Vector3> VertexData
    {
        get { CheckReadable(); return vertices; }
    }

    public ReadOnlySpan<Vector3> NormalData
    {
        get { CheckReadable(); return normals; }
    }

    public ReadOnlySpan<Color32> ColorData
    {
        get { CheckReadable(); return colors; }
    }

    public ReadOnlySpan<Vector2> GetUVData(int channel)
    {
        CheckReadable();
        return uvs[CheckChannel(channel)];
    }

    /// <summary>The box around the vertices in the mesh's own space. May be set by hand (for dynamic meshes).</summary>
    public Bounds Bounds
    {
        get => bounds;
        set => bounds = value;
    }

    public void RecalculateBounds()
    {
        // Bounds worked out before the data was let go stand.
        if (released) return;
        if (vertices.Length == 0)
        {
            bounds = default;
            return;
        }
        Vector3 min = vertices[0], max = vertices[0];
        foreach (var v in vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        bounds = new Bounds((min + max) * 0.5f, max - min);
    }

    /// <summary>Smooth normals from the triangles, weighted by triangle area; shared vertices are averaged.</summary>
    public void RecalculateNormals()
    {
        CheckReadable();
        var result = new Vector3[vertices.Length];
        foreach (var s in subMeshes)
        {
            for (int t = 0; t + 2 < s.Length; t += 3)
            {
                int a = s[t], b = s[t + 1], c = s[t + 2];
                // Clockwise front faces in a left-handed space: (b − a) × (c − a) points out of the front.
                var n = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
                result[a] += n;
                result[b] += n;
                result[c] += n;
            }
        }
        for (int i = 0; i < result.Length; i++)
            result[i] = result[i].LengthSquared() > 0 ? Vector3.Normalize(result[i]) : Vector3.UnitY;
        normals = result;
        Changed();
    }

    public void Clear()
    {
        vertices = Array.Empty<Vector3>();
        normals = Array.Empty<Vector3>();
        tangents = Array.Empty<Vector4>();
        colors = Array.Empty<Color32>();
        for (int i = 0; i < uvs.Length; i++) uvs[i] = Array.Empty<Vector2>();
        subMeshes.Clear();
        subMeshes.Add(Array.Empty<int>());
        bounds = default;
        Changed();
    }

    private void Changed()
    {
        Version++;
        if (!released) return;
        released = false;
        ReleasesDataOnceUploaded = false;
    }

    private static int CheckChannel(int channel) =>
        (uint)channel < 4 ? channel : throw new ArgumentOutOfRangeException(nameof(channel), $"uv channel {channel}");

    private static void CopyInto<T>(ref T[] target, ReadOnlySpan<T> values)
    {
        if (target.Length == values.Length) values.CopyTo(target);
        else target = values.ToArray();
    }

    private static T[] Copy<T>(T[]? values) => values is null ? Array.Empty<T>() : (T[])values.Clone();

    public override string ToString() => $"Mesh {Name} ({VertexCount} vertices, {subMeshes.Count} sub-meshes)";
}
