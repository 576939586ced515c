using System.Numerics;
using System.Text.Json;
using Longhaul.Engine.Rendering;

namespace Longhaul.Engine.Bundles;

/// <summary>
/// Textures and meshes as bundle files. Textures are PNG. Meshes are JSON:
/// { "vertices": [x, y, z, ...], "normals": [...], "uv": [u, v, ...], "colors": [r, g, b, a, ... (0..255)],
///   "subMeshes": [[i, j, k, ...], ...] }; everything but the vertices and sub-meshes may be left out.
/// </summary>
public static class BundleMedia
{
    public sealed class MeshFile
    {
        public float[] vertices = [];
        public float[]? normals;
        public float[]? uv;
        public int[]? colors;
        public int[][] subMeshes = [];
    }

    internal static Texture2D? ReadTexture(BundleAssetFile file)
    {
        // The bundle keeps its files' bytes while it is open; the texture decodes them again should its pixels be read.
        var bytes = file.Bytes;
        var texture = Texture2D.FromImage(bytes, file.Name, out var error, () => bytes);
        if (texture is null) Log.Error($"[Bundles] \"{file.Bundle}/{file.Name}\" is not a readable picture: {error}");
        return texture;
    }

    internal static Mesh? ReadMesh(BundleAssetFile file)
    {
        var data = JsonSerializer.Deserialize<MeshFile>(file.Bytes, SettingsAssets.JsonOptions);
        if (data == null || data.vertices.Length % 3 != 0)
        {
            Log.Error($"[Bundles] \"{file.Bundle}/{file.Name}\": vertices must come in threes");
            return null;
        }
        int n = data.vertices.Length / 3;
        foreach (var sub in data.subMeshes)
            if (sub.Length % 3 != 0 || sub.Any(i => (uint)i >= (uint)n))
            {
                Log.Error($"[Bundles] \"{file.Bundle}/{file.Name}\": a sub-mesh is not whole triangles of its {n} vertices");
                return null;
            }
        var mesh = new Mesh { Name = file.Name };
        mesh.SetVertices(Triples(data.vertices));
        if (data.normals is { } normals && normals.Length == n * 3) mesh.SetNormals(Triples(normals));
        if (data.uv is { } uv && uv.Length == n * 2)
        {
            var uvs = new Vector2[n];
            for (int i = 0; i < n; i++) uvs[i] = new Vector2(uv[i * 2], uv[i * 2 + 1]);
            mesh.SetUVs(0, uvs);
        }
        if (data.colors is { } colors && colors.Length == n * 4)
        {
            var c = new Color32[n];
            for (int i = 0; i < n; i++) c[i] = new Color32(Byte(colors[i * 4]), Byte(colors[i * 4 + 1]), Byte(colors[i * 4 + 2]), Byte(colors[i * 4 + 3]));
            mesh.SetColors(c);
        }
        if (data.subMeshes.Length > 0) mesh.SubMeshCount = data.subMeshes.Length;
        for (int s = 0; s < data.subMeshes.Length; s++) mesh.SetTriangles(data.subMeshes[s], s);
        if (data.normals == null) mesh.RecalculateNormals();
        mesh.RecalculateBounds();
        return mesh;
    }

    private static byte Byte(int value) => (byte)Math.Clamp(value, 0, 255);

    private static Vector3[] Triples(float[] values)
    {
        var result = new Vector3[values.Length / 3];
        for (int i = 0; i < result.Length; i++) result[i] = new Vector3(values[i * 3], values[i * 3 + 1], values[i * 3 + 2]);
        return result;
    }
}
