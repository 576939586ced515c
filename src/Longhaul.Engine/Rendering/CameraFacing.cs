using System.Numerics;

namespace Longhaul.Engine.Rendering;

/// <summary>
/// A renderer whose geometry depends on the camera looking at it (quads turned to face it). The host asks for
/// its box and its mesh once per camera, in world space.
/// </summary>
public interface ICameraFacingRenderer
{
    Bounds GetViewBounds(Camera camera);
    void BuildMesh(Camera camera, Mesh mesh);
}

/// <summary>Builds camera-facing quads into a mesh, and the soft round dot used when no texture is given.</summary>
public sealed class QuadBatch
{
    private readonly List<Vector3> vertices = new();
    private readonly List<Color32> colors = new();
    private readonly List<Vector2> uvs = new();
    private readonly List<Vector3> normals = new();

    private static Material? defaultMaterial;

    /// <summary>Unlit, see-through, vertex-coloured, with a soft dot: particles and flares without a material of their own.</summary>
    public static Material DefaultMaterial => defaultMaterial ??= new Material(Shader.UnlitTransparent)
    {
        Name = "Default-Particle",
        MainTexture = MakeSoftDot(64),
    };

    public void Clear()
    {
        vertices.Clear();
        colors.Clear();
        uvs.Clear();
        normals.Clear();
    }

    /// <summary>A quad centred on <paramref name="center"/>, spanning <paramref name="right"/> and <paramref name="up"/> (half sizes included).</summary>
    public void Add(Vector3 center, Vector3 right, Vector3 up, Color color, Vector3 normal)
    {
        vertices.Add(center - right - up);
        vertices.Add(center + right - up);
        vertices.Add(center + right + up);
        vertices.Add(center - right + up);
        var c = (Color32)color;
        for (int i = 0; i < 4; i++) { colors.Add(c); normals.Add(normal); }
        uvs.Add(new Vector2(0, 0));
        uvs.Add(new Vector2(1, 0));
        uvs.Add(new Vector2(1, 1));
        uvs.Add(new Vector2(0, 1));
    }

    public void WriteTo(Mesh mesh)
    {
        mesh.Clear();
        if (vertices.Count == 0) return;
        int quads = vertices.Count / 4;
        // Both windings, so a quad shows whichever way the renderer culls.
        var indices = new int[quads * 12];
        for (int q = 0; q < quads; q++)
        {
            int v = q * 4, o = q * 12;
            indices[o + 0] = v; indices[o + 1] = v + 1; indices[o + 2] = v + 2;
            indices[o + 3] = v; indices[o + 4] = v + 2; indices[o + 5] = v + 3;
            indices[o + 6] = v; indices[o + 7] = v + 2; indices[o + 8] = v + 1;
            indices[o + 9] = v; indices[o + 10] = v + 3; indices[o + 11] = v + 2;
        }
        mesh.SetVertices(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(vertices));
        mesh.SetNormals(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(normals));
        mesh.SetColors(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(colors));
        mesh.SetUVs(0, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(uvs));
        mesh.SetTriangles(indices, 0);
    }

    /// <summary>The camera's right and up axes in world space.</summary>
    public static (Vector3 Right, Vector3 Up) CameraAxes(Camera camera)
    {
        var rotation = camera.Transform.Rotation;
        return (Vector3.Transform(Vector3.UnitX, rotation), Vector3.Transform(Vector3.UnitY, rotation));
    }

    private static Texture2D MakeSoftDot(int size)
    {
        var texture = new Texture2D(size, size, TextureFormat.RGBA32, mipChain: false) { Name = "Soft dot" };
        float half = (size - 1) * 0.5f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float d = MathF.Sqrt((x - half) * (x - half) + (y - half) * (y - half)) / half;
                float a = Math.Clamp(1f - d, 0f, 1f);
                texture.SetPixel(x, y, new Color(1f, 1f, 1f, a * a * (3f - 2f * a)));
            }
        texture.Apply(false);
        return texture;
    }
}
