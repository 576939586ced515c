/*
 * Checks the data side of rendering without starting a runtime: mesh geometry and sub-meshes,
 * texture pixels and formats, and the fog formula. A thread through the mesh and texture tests is
 * the version number, which tells the host when to upload again, and the Uploaded call, after
 * which a mesh or texture may drop its own data. Those tests play the host's part by calling
 * Uploaded themselves and then reading the data back. The fog test works on static settings, so it
 * resets them at both ends.
 */
using System.Numerics;
using Longhaul.Engine.Rendering;

namespace Longhaul.Engine.Tests.Rendering;

public class MeshAndTextureTests
{
    public static TheoryData<string> Primitives => new() { "Box", "Plane", "Quad" };

    [Theory]
    [MemberData(nameof(Primitives))]
    public void Primitive_faces_wind_clockwise_seen_from_the_side_their_normals_point_to(string name)
    {
        var mesh = name switch
        {
            "Box" => MeshPrimitives.Box(new Vector3(2, 3, 4)),
            "Plane" => MeshPrimitives.Plane(10, 10, 3),
            _ => MeshPrimitives.Quad(),
        };
        var v = mesh.Vertices;
        var n = mesh.Normals;
        var t = mesh.Triangles;
        Assert.NotEmpty(t);
        // Each step of three indices is one triangle, and the normal of its first corner stands
        // for the whole face, which holds because these primitives are flat-sided.
        for (int i = 0; i < t.Length; i += 3)
        {
            // In a left-handed space a clockwise triangle's (b − a) × (c − a) points at its viewer.
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            Assert.True(Vector3.Dot(face, n[t[i]]) > 0, $"{name} triangle {i / 3} faces away from its normal");
        }
    }

    [Fact]
    public void Recalculated_normals_agree_with_the_authored_ones()
    {
        var box = MeshPrimitives.Box(Vector3.One);
        var authored = box.Normals;
        // Equality with the authored normals needs corners that are not shared between faces; a
        // shared corner would average its faces' directions and come out slanted.
        box.RecalculateNormals();
        Assert.Equal(authored, box.Normals);
    }

    [Fact]
    public void Bad_triangles_are_refused_with_an_error_and_the_sub_mesh_is_kept()
    {
        using var log = new LogCapture();
        var mesh = new Mesh { Name = "road" };
        mesh.SetVertices(new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitZ });
        Assert.True(mesh.SetTriangles(new[] { 0, 2, 1 }, 0));
        int version = mesh.Version;

        // Index 3 is one past the last of three vertices, and the next call's two indices make no
        // whole triangle. Each refusal must leave the old indices and the version alone, so that
        // nothing is uploaded for it, and must log one error naming the mesh.
        Assert.False(mesh.SetTriangles(new[] { 0, 1, 3 }, 0));
        Assert.False(mesh.SetTriangles(new[] { 0, 1 }, 0));
        Assert.Equal(new[] { 0, 2, 1 }, mesh.GetTriangles(0));
        Assert.Equal(version, mesh.Version);
        Assert.Equal(2, log.Errors.Count(e => e.Contains("road")));
    }

    /// <summary>
    /// A mesh only drawn gives up its data once the host has uploaded it, keeping what drawing and culling read
    /// (bounds, counts) and the version, so the host does not upload it again; a read of the data it gave up is
    /// refused with its name rather than answered with nothing; one not asked to keeps everything; new data makes a
    /// released mesh whole again, and uploaded again.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_mesh_only_drawn_lets_go_of_its_data_once_uploaded(bool drawOnly)
    {
        var mesh = MeshPrimitives.Box(new Vector3(2, 4, 6));
        mesh.Name = "crate";
        mesh.SubMeshCount = 2;
        mesh.SetTriangles([0, 1, 2], 1);
        // The request alone drops nothing: the data goes at the Uploaded call below, so bounds and
        // version can still be noted in between.
        if (drawOnly) mesh.ReleaseDataOnceUploaded();
        var (bounds, version) = (mesh.Bounds, mesh.Version);

        mesh.Uploaded();
        // On a released mesh there are no vertices left to measure, so this call must leave the
        // bounds as they were instead of emptying them; culling still reads them.
        mesh.RecalculateBounds();

        Assert.Equal(!drawOnly, mesh.IsReadable);
        // Six faces with four corners each make 24, since each face needs its own normals.
        Assert.Equal(24, mesh.VertexCount);
        Assert.Equal(2, mesh.SubMeshCount);
        Assert.Equal(bounds, mesh.Bounds);
        Assert.Equal(version, mesh.Version);
        Assert.Equal(drawOnly, mesh.HeldBytes == 0);
        // Each read is wrapped in an action so that one loop can try them all: on a readable mesh
        // they must simply not throw, and on a released one each must throw with the mesh's name
        // in the message.
        var reads = new Action[]
        {
            () => _ = mesh.VertexData, () => _ = mesh.Vertices, () => _ = mesh.NormalData, () => _ = mesh.ColorData, () => _ = mesh.GetUVData(0),
            () => _ = mesh.Uv, () => _ = mesh.GetIndexData(0), () => _ = mesh.Triangles, () => _ = mesh.GetTriangles(1), mesh.RecalculateNormals,
        };
        foreach (var read in reads)
        {
            if (!drawOnly) read();
            else Assert.Contains("crate", Assert.Throws<InvalidOperationException>(read).Message);
        }

        // New vertices end the release request as well as the released state, which is why the
        // second Uploaded call leaves all three vertices readable.
        mesh.SetVertices([Vector3.Zero, Vector3.UnitX, Vector3.UnitY]);
        mesh.Uploaded();
        Assert.True(mesh.IsReadable);
        Assert.False(mesh.ReleasesDataOnceUploaded);
        Assert.Equal(3, mesh.VertexData.Length);
        Assert.True(mesh.Version > version);
    }

    [Fact]
    public void Bounds_follow_the_vertices_and_sub_meshes_keep_their_own_indices()
    {
        var mesh = new Mesh();
        mesh.SetVertices(new[] { new Vector3(-1, 0, 2), new Vector3(3, 5, -2), Vector3.Zero, Vector3.One });
        // The corners run from (-1, 0, -2) to (3, 5, 2), so the centre is (1, 2.5, 0) and the size
        // (4, 5, 4).
        Assert.Equal(new Bounds(new Vector3(1, 2.5f, 0), new Vector3(4, 5, 4)), mesh.Bounds);
        mesh.SubMeshCount = 2;
        mesh.SetTriangles(new[] { 0, 1, 2 }, 0);
        mesh.SetTriangles(new[] { 1, 2, 3 }, 1);
        Assert.Equal(new[] { 0, 1, 2, 1, 2, 3 }, mesh.Triangles);
        Assert.Equal(new[] { 1, 2, 3 }, mesh.GetTriangles(1));
        var copy = mesh.Vertices;
        // Vertices hands out a copy, so writing to the array must not reach the mesh; a change has
        // to go through SetVertices.
        copy[0] = new Vector3(100, 100, 100);
        Assert.Equal(new Vector3(-1, 0, 2), mesh.Vertices[0]);
    }

    [Theory]
    [InlineData(TextureFormat.Alpha8, 1)]
    [InlineData(TextureFormat.RGB24, 3)]
    [InlineData(TextureFormat.RGBA32, 4)]
    [InlineData(TextureFormat.ARGB32, 4)]
    [InlineData(TextureFormat.BGRA32, 4)]
    public void Raw_data_round_trips_in_each_format(TextureFormat format, int bytesPerPixel)
    {
        var t = new Texture2D(2, 1, format);
        t.SetPixels32(new[] { new Color32(10, 20, 30, 40), new Color32(50, 60, 70, 80) });
        var raw = t.GetRawTextureData();
        Assert.Equal(2 * bytesPerPixel, raw.Length);
        // The four channel values differ, so a swapped byte order shows at once: ARGB32 puts the
        // alpha 40 first, and BGRA32 starts with the blue 30.
        if (format == TextureFormat.ARGB32) Assert.Equal(new byte[] { 40, 10, 20, 30 }, raw[..4]);
        if (format == TextureFormat.BGRA32) Assert.Equal(new byte[] { 30, 20, 10, 40 }, raw[..4]);

        var back = new Texture2D(2, 1, format);
        back.LoadRawTextureData(raw);
        // The raw bytes are compared and not the colours, because Alpha8 and RGB24 drop channels
        // that cannot come back. One byte too many is refused, so the length has to match exactly.
        Assert.Equal(raw, back.GetRawTextureData());
        Assert.Throws<ArgumentException>(() => back.LoadRawTextureData(new byte[raw.Length + 1]));
    }

    [Theory]
    [InlineData(TextureWrapMode.Repeat, -1, 3)]
    [InlineData(TextureWrapMode.Clamp, -1, 0)]
    [InlineData(TextureWrapMode.Clamp, 9, 3)]
    [InlineData(TextureWrapMode.Mirror, 4, 3)]
    [InlineData(TextureWrapMode.Mirror, -1, 0)]
    public void Pixel_reads_outside_the_texture_follow_the_wrap_mode(TextureWrapMode wrap, int x, int expectedColumn)
    {
        var t = new Texture2D(4, 1) { WrapMode = wrap };
        // Each column holds its own index over four as red, so the value read tells which column
        // was hit. Repeat takes -1 to 3, while Mirror takes 4 back to 3 and -1 to 0. Comparing to
        // two decimals leaves room for rounding to bytes.
        for (int i = 0; i < 4; i++) t.SetPixel(i, 0, new Color(i / 4f, 0, 0));
        Assert.Equal(expectedColumn / 4f, t.GetPixel(x, 0).R, 2);
    }

    [Fact]
    public void Apply_and_size_changes_bump_the_version_that_the_host_uploads_by()
    {
        var t = new Texture2D(8, 8);
        int v = t.Version;
        t.SetPixel(1, 1, Color.Red);
        // Writing a pixel does not count as a change for the host; Apply does, so many writes can
        // share one upload.
        Assert.Equal(v, t.Version);
        t.Apply();
        Assert.Equal(v + 1, t.Version);
        t.Reinitialize(4, 4);
        Assert.Equal((4, 4, v + 2), (t.Width, t.Height, t.Version));
        // The sixteen colours fit a 4 × 4 block, but starting at 2 it would end at 6 in a texture
        // only 4 wide, so the range is what gets refused.
        Assert.Throws<ArgumentOutOfRangeException>(() => t.SetPixels(2, 2, 4, 4, new Color[16]));
    }

    [Fact]
    public void A_picture_read_from_a_file_is_decoded_into_the_texture_with_no_second_copy_of_its_pixels()
    {
        // 512 x 512: a megabyte of pixels, on the large object heap. The decoder's bytes are unavoidable; the
        // texture's pixels are the one copy from them, bottom row first, not a top-down copy turned round into another.
        const int side = 512;
        var topDown = new Color32[side * side];
        for (int i = 0; i < topDown.Length; i++) topDown[i] = new Color32((byte)(i % side), (byte)(i / side), (byte)(i * 7), 255);
        var png = ImageCodec.EncodePng(side, side, topDown);
        // The first decode may also pay for one-time set-up, so it runs before the measuring
        // starts.
        Texture2D.FromImage(png, "warm-up", out _);

        var before = GC.GetAllocatedBytesForCurrentThread();
        var texture = Texture2D.FromImage(png, "Map", out var error)!;
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(texture is not null, error);
        long pixelBytes = side * side * 4;
        // One image is 1,048,576 bytes. The decoder's output and the texture's pixels make two,
        // with a quarter of an image to spare for small allocations; a third full copy would break
        // the upper limit.
        Assert.InRange(allocated, 2 * pixelBytes, 2 * pixelBytes + pixelBytes / 4);
        // Rows are turned round: the picture's last row, with green 255, is the texture's first,
        // and its top row, with green 0, is the last.
        Assert.Equal(topDown[(side - 1) * side + 5], texture.PixelData[5]);
        Assert.Equal(topDown[3], texture.PixelData[(side - 1) * side + 3]);
    }

    /// <summary>
    /// A picture only drawn lets go of its pixels once the host has its copy, and has them again, as they were, from
    /// its file or its painter when read (the host's copy at another texture limit, a blend); pixels written make the
    /// texture's own, kept from then on. One with no way back keeps its pixels.
    /// </summary>
    [Theory]
    [InlineData("file")]
    [InlineData("painted")]
    [InlineData("kept")]
    public void A_picture_only_drawn_lets_go_of_its_pixels_once_uploaded_and_has_them_again_when_read(string kind)
    {
        // Bottom row blue and white, top row red and green.
        Color32[] bottomUp = [new(0, 0, 255), new(255, 255, 255), new(255, 0, 0), new(0, 255, 0)];
        int readBacks = 0;
        Texture2D texture;
        if (kind == "file")
        {
            // An image file is stored top row first, so the two rows swap places here to give the
            // same texture as the painted one.
            var png = ImageCodec.EncodePng(2, 2, [bottomUp[2], bottomUp[3], bottomUp[0], bottomUp[1]]);
            texture = Texture2D.FromImage(png, "Sign", out _, () => { readBacks++; return png; })!;
        }
        else
        {
            texture = new Texture2D(2, 2);
            texture.SetPixels32(bottomUp);
            texture.Apply();
            // The painter returns a clone, so whatever the texture does with that array, bottomUp
            // keeps the expected colours.
            if (kind == "painted") texture.LetGoOfPixelsOnceUploaded(() => { readBacks++; return (Color32[])bottomUp.Clone(); });
        }
        bool letsGo = kind != "kept";

        texture.Uploaded();
        Assert.Equal(!letsGo, texture.HoldsPixels);
        // This read brings the pixels back once; the GetPixel after it finds them held, so the
        // count stays at 1.
        Assert.Equal(bottomUp, texture.PixelData.ToArray());
        Assert.Equal(new Color(1, 0, 0), texture.GetPixel(0, 1));
        Assert.True(texture.HoldsPixels);
        Assert.Equal(letsGo ? 1 : 0, readBacks);

        texture.Uploaded();
        // The pixels were let go again just before, so the write needs a second read-back to keep
        // the other three. From here the texture differs from its source, and the next Uploaded
        // call must not drop it.
        texture.SetPixel(1, 1, Color.Black);
        texture.Uploaded();
        Assert.True(texture.HoldsPixels);
        Assert.Equal(Color.Black, texture.GetPixel(1, 1));
        Assert.Equal(new Color(0, 0, 1), texture.GetPixel(0, 0));
        Assert.Equal(letsGo ? 2 : 0, readBacks);
    }

    [Theory]
    [InlineData(FogMode.Linear, 5f, 1f)]
    [InlineData(FogMode.Linear, 32.5f, 0.5f)]
    [InlineData(FogMode.Linear, 100f, 0f)]
    [InlineData(FogMode.Exponential, 50f, 0.6065307f)]
    [InlineData(FogMode.ExponentialSquared, 100f, 0.3678794f)]
    public void Fog_factor_by_mode_and_distance(FogMode mode, float distance, float expected)
    {
        RenderSettings.Reset();
        RenderSettings.Fog = true;
        RenderSettings.FogMode = mode;
        RenderSettings.FogStartDistance = 5;
        RenderSettings.FogEndDistance = 60;
        RenderSettings.FogDensity = 0.01f;
        // Linear fog at 32.5 gives (60 - 32.5) / 55 = 0.5 and is held to 0..1 outside the range.
        // Exponential at 50 gives e^-0.5, and squared at 100 gives e^-(1²). A factor of 1 means no
        // fog, as when fog is off.
        Assert.Equal(expected, RenderSettings.FogFactor(distance), 4);
        RenderSettings.Fog = false;
        Assert.Equal(1f, RenderSettings.FogFactor(distance));
        RenderSettings.Reset();
    }
}
