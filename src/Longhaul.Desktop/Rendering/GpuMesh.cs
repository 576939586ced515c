using System.Numerics;
using System.Runtime.InteropServices;
using Longhaul.Engine;
using Raylib_cs;
using Mesh = Longhaul.Engine.Rendering.Mesh;

namespace Longhaul.Desktop.Rendering;

/// <summary>
/// A mesh's vertex array on the GPU: separate buffers for positions, texture coordinates, normals and colours
/// (absent ones filled with defaults so every shader finds its inputs), one index buffer for all sub-meshes.
/// </summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    public const uint PositionSlot = 0, TexCoordSlot = 1, NormalSlot = 2, ColorSlot = 3, InstanceSlot = 6;

    private static int nextId;

    /// <summary>Sequential, so draws sort by mesh without collisions.</summary>
    public int Id { get; } = Interlocked.Increment(ref nextId);

    private uint vao, positionVbo, uvVbo, normalVbo, colorVbo, ebo;
    private (int Start, int Count)[] subMeshes = Array.Empty<(int, int)>();

    /// <summary>The resources that made this copy; a copy left on a mesh by an earlier window is not used.</summary>
    public object? Owner { get; init; }

    public int Version { get; private set; } = int.MinValue;
    public bool WideIndices { get; private set; }
    public bool Drawable { get; private set; }
    public uint Vao => vao;
    public int SubMeshCount => subMeshes.Length;

    public (int Start, int Count) SubMesh(int i) => subMeshes[i];

    private int uploadedVertices, uploadedIndices;
    private bool uploadedDynamic;

    /// <summary>What the copy's buffers hold: positions, texture coordinates, normals, colours and indices.</summary>
    public long Bytes => vao == 0 ? 0 : uploadedVertices * (12L + 8 + 12 + 4) + uploadedIndices * (WideIndices ? 4L : 2L);

    /// <summary>
    /// Uploads the mesh as it stands. A mesh that keeps its vertex and index counts (lines, particles, meshes
    /// rebuilt every frame) is written into the buffers it has; otherwise they are made anew. A mesh that wants
    /// 32-bit indices where only 16-bit ones draw is skipped.
    /// </summary>
    public void Upload(Mesh mesh)
    {
        Version = mesh.Version;
        int n = mesh.VertexCount;
        var ranges = new (int, int)[mesh.SubMeshCount];
        int total = 0;
        for (int s = 0; s < ranges.Length; s++)
        {
            int count = mesh.GetIndexData(s).Length;
            ranges[s] = (total, count);
            total += count;
        }
        bool wide = n > ushort.MaxValue + 1;
        bool dynamic = mesh.IsDynamic;
        bool inPlace = vao != 0 && n == uploadedVertices && total == uploadedIndices && dynamic == uploadedDynamic;
        if (!inPlace) Release();
        subMeshes = ranges;
        Drawable = n > 0 && total > 0;
        if (!Drawable) return;

        WideIndices = wide;
        if (WideIndices && !Gl.CanDrawWideIndices)
        {
            Log.Error($"Mesh {mesh.Name} has {n} vertices, more than this graphics driver can index; it is not drawn");
            Release();
            Drawable = false;
            return;
        }

        if (!inPlace)
        {
            vao = Rlgl.LoadVertexArray();
            uploadedVertices = n;
            uploadedIndices = total;
            uploadedDynamic = dynamic;
        }
        Rlgl.EnableVertexArray(vao);

        Write(ref positionVbo, mesh.VertexData, dynamic);
        Attribute(PositionSlot, 3, Rlgl.FLOAT, false);

        var uvs = mesh.GetUVData(0);
        Write(ref uvVbo, uvs.Length == n ? uvs : new Vector2[n], dynamic);
        Attribute(TexCoordSlot, 2, Rlgl.FLOAT, false);

        var normals = mesh.NormalData;
        if (normals.Length == n) Write(ref normalVbo, normals, dynamic);
        else
        {
            var up = new Vector3[n];
            Array.Fill(up, Vector3.UnitY);
            Write(ref normalVbo, up, dynamic);
        }
        Attribute(NormalSlot, 3, Rlgl.FLOAT, false);

        var colors = mesh.ColorData;
        if (colors.Length == n) Write(ref colorVbo, colors, dynamic);
        else
        {
            var white = new Color32[n];
            Array.Fill(white, new Color32(255, 255, 255, 255));
            Write(ref colorVbo, white, dynamic);
        }
        Attribute(ColorSlot, 4, Rlgl.UNSIGNED_BYTE, true);

        if (WideIndices)
        {
            var all = new int[total];
            for (int s = 0; s < ranges.Length; s++) mesh.GetIndexData(s).CopyTo(all.AsSpan(ranges[s].Item1));
            WriteIndices(all.AsSpan(), dynamic);
        }
        else
        {
            var all = new ushort[total];
            for (int s = 0; s < ranges.Length; s++)
            {
                var src = mesh.GetIndexData(s);
                int o = ranges[s].Item1;
                for (int i = 0; i < src.Length; i++) all[o + i] = (ushort)src[i];
            }
            WriteIndices(all.AsSpan(), dynamic);
        }
        Rlgl.DisableVertexArray();
    }

    /// <summary>A mesh whose data is gone before this copy had it: it is not drawn, and the log says why once.</summary>
    public void Unreadable(Mesh mesh)
    {
        Version = mesh.Version;
        Release();
        subMeshes = Array.Empty<(int, int)>();
        Log.Error($"Mesh {mesh.Name} let go of its data before this renderer uploaded it; it is not drawn");
    }

    private static void Write<T>(ref uint vbo, ReadOnlySpan<T> data, bool dynamic) where T : unmanaged
    {
        fixed (T* p = data)
        {
            if (vbo == 0) vbo = Rlgl.LoadVertexBuffer(p, data.Length * sizeof(T), dynamic);
            else
            {
                Rlgl.EnableVertexBuffer(vbo);
                Rlgl.UpdateVertexBuffer(vbo, p, data.Length * sizeof(T), 0);
            }
        }
    }

    private void WriteIndices<T>(ReadOnlySpan<T> data, bool dynamic) where T : unmanaged
    {
        fixed (T* p = data)
        {
            if (ebo == 0) ebo = Rlgl.LoadVertexBufferElement(p, data.Length * sizeof(T), dynamic);
            else
            {
                Rlgl.EnableVertexBufferElement(ebo);
                Rlgl.UpdateVertexBufferElements(ebo, p, data.Length * sizeof(T), 0);
            }
        }
    }

    private int boundGeneration = -1;
    private int boundFirstInstance = -1;

    /// <summary>
    /// Points the instance matrix inputs of this vertex array at a range of the instance buffer. The buffer's
    /// generation (not its id, which OpenGL may hand out again) tells whether the inputs already point there.
    /// </summary>
    public void BindInstances(uint instanceVbo, int generation, int firstInstance)
    {
        if (boundGeneration == generation && boundFirstInstance == firstInstance) return;
        boundGeneration = generation;
        boundFirstInstance = firstInstance;
        Rlgl.EnableVertexBuffer(instanceVbo);
        int stride = sizeof(InstanceData);
        // Four columns of the model matrix, then the colour, then the texture scale and offset.
        for (uint i = 0; i < 6; i++)
        {
            Rlgl.SetVertexAttribute(InstanceSlot + i, 4, Rlgl.FLOAT, false, stride, firstInstance * stride + (int)i * 16);
            Rlgl.EnableVertexAttribute(InstanceSlot + i);
            Rlgl.SetVertexAttributeDivisor(InstanceSlot + i, 1);
        }
    }

    public int IndexByteOffset(int subMesh) => subMeshes[subMesh].Start * (WideIndices ? 4 : 2);

    private static void Attribute(uint slot, int components, int type, bool normalized)
    {
        Rlgl.SetVertexAttribute(slot, components, type, normalized, 0, 0);
        Rlgl.EnableVertexAttribute(slot);
    }

    private void Release()
    {
        if (vao != 0) Rlgl.UnloadVertexArray(vao);
        foreach (var b in new[] { positionVbo, uvVbo, normalVbo, colorVbo, ebo })
            if (b != 0) Rlgl.UnloadVertexBuffer(b);
        vao = positionVbo = uvVbo = normalVbo = colorVbo = ebo = 0;
        uploadedVertices = uploadedIndices = 0;
        boundGeneration = -1;
        boundFirstInstance = -1;
        Drawable = false;
    }

    public void Dispose() => Release();
}

/// <summary>What each drawn copy of a mesh carries in the instance buffer.</summary>
[StructLayout(LayoutKind.Sequential)]
internal struct InstanceData
{
    public Matrix4x4 Model;
    public Vector4 Color;
    /// <summary>Texture scale in x, y and offset in z, w.</summary>
    public Vector4 TexST;
}
