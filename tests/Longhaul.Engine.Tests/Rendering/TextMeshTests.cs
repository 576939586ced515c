/*
 * Checks how TextMesh turns text into mesh geometry: glyph bitmaps are cut into rectangles, and
 * the rectangles are placed by line, anchor and character size. ArtGlyphs stands in for a real
 * font with round metrics, so the expected extents can be worked out by hand. TextMesh.Glyphs is
 * static, so the constructor sets it before a test makes a label and Dispose clears it again.
 */
using System.Numerics;
using Longhaul.Engine.Rendering;
using Longhaul.Engine.UI;

namespace Longhaul.Engine.Tests.Rendering;

public class TextMeshTests : IDisposable
{
    private readonly Runtime runtime = TestRuntime.Start();

    public TextMeshTests() => TextMesh.Glyphs = new ArtGlyphs();

    public void Dispose()
    {
        TextMesh.Glyphs = null;
        runtime.Shutdown();
    }

    /// <summary>'#' full coverage, '+' just solid, '-' just not, '.' empty; rows top first, each row on its own line.</summary>
    private static GlyphBitmap Art(string art, int top)
    {
        // The width comes from the first row, so rows must be equally long. The values 127 and 128
        // sit on either side of the cut between empty and solid.
        var rows = art.Split('/');
        var coverage = rows.SelectMany(r => r.Select(c => c switch { '#' => (byte)255, '+' => (byte)128, '-' => (byte)127, _ => (byte)0 })).ToArray();
        return new GlyphBitmap(rows[0].Length, rows.Length, coverage, 0, top);
    }

    /// <summary>A typeface of a few glyphs: lines 10 pixels apart, the baseline 8 below a line's top, each glyph one pixel wider in advance than drawn.</summary>
    private sealed class ArtGlyphs : IGlyphSource
    {
        public static readonly Dictionary<int, GlyphBitmap> Shapes = new()
        {
            ['L'] = Art("#../#../#../###", top: 4),
            ['O'] = Art("###/#.#/###", top: 3),
        };

        public GlyphBitmap? Glyph(Font font, int codePoint, int pixelSize) => Shapes.GetValueOrDefault(codePoint);
        /// <summary>
        /// A character without a shape, such as the space, has no bitmap but still moves the pen 2
        /// pixels.
        /// </summary>
        public float Advance(Font font, int codePoint, float pixelSize, bool bold, bool italic) => Shapes.TryGetValue(codePoint, out var g) ? g.Width + 1 : 2;
        public float LineHeight(Font font, float pixelSize) => 10;
        public float Ascent(Font font, float pixelSize) => 8;
    }

    /// <summary>
    /// Each tuple is x, y, width, height in pixels, with y counted down from the top row. In the
    /// first case the left column is one run for rows 0 to 2, and the wider bottom row starts a new
    /// rectangle.
    /// </summary>
    public static TheoryData<string, (int, int, int, int)[]> Shapes => new()
    {
        // Runs carried down while the next row repeats them, closed where it does not.
        { "#../#../#../###", [(0, 0, 1, 3), (0, 3, 3, 1)] },
        { "###/#.#/###", [(0, 0, 3, 1), (0, 1, 1, 1), (2, 1, 1, 1), (0, 2, 3, 1)] },
        { "-+/-+", [(1, 0, 1, 2)] },
        { "../..", [] },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void A_glyphs_solid_pixels_become_rectangles_carried_down_its_rows(string art, (int, int, int, int)[] expected)
    {
        // Both sides are sorted, so the order in which rectangles come out is free.
        Assert.Equal(expected.OrderBy(r => r), TextMesh.Rectangles(Art(art, 0)).OrderBy(r => r));
    }

    /// <summary>
    /// A line is 10 pixels high, so size 10 makes a pixel one unit and size 5 half a unit. In "LL"
    /// the second L starts at its advance of 4 and ends at 7; the baseline lies at -8 and the
    /// letter tops at -4. In "L O" the O spans pixels 6 to 9, which gives a right edge of 4.5.
    /// </summary>
    [Theory]
    // Text, anchor, world height of a line, then the mesh's extent (left, bottom, right, top).
    [InlineData("LL", TextAnchor.UpperLeft, 10f, 0f, -8f, 7f, -4f)]
    [InlineData("LL", TextAnchor.MiddleCenter, 10f, -4f, -3f, 3f, 1f)]
    [InlineData("LL", TextAnchor.LowerRight, 10f, -8f, 2f, -1f, 6f)]
    [InlineData("L\nL", TextAnchor.UpperLeft, 10f, 0f, -18f, 3f, -4f)]
    [InlineData("L O", TextAnchor.UpperLeft, 5f, 0f, -4f, 4.5f, -2f)]
    public void Letters_stand_on_their_lines_around_the_anchor_at_the_labels_size(string text, TextAnchor anchor, float size, float left, float bottom, float right, float top)
    {
        var label = new SceneObject("label").AddComponent<TextMesh>();
        (label.Text, label.Anchor, label.CharacterSize) = (text, anchor, size);

        // Anchors shift by the full advance and line height, not the drawn extent: "LL" is 8 by
        // 10, so MiddleCenter moves it by (-4, +5) and LowerRight by (-8, +10).
        var bounds = label.GetComponent<MeshFilter>()!.SharedMesh!.Bounds;
        Assert.Equal(new Vector3(left, bottom, 0f), bounds.Min);
        Assert.Equal(new Vector3(right, top, 0f), bounds.Max);
    }

    [Fact]
    public void The_label_rebuilds_its_one_mesh_on_every_change_and_draws_nothing_without_glyphs()
    {
        var label = new SceneObject("label").AddComponent<TextMesh>();
        var mesh = label.GetComponent<MeshFilter>()!.SharedMesh!;
        Assert.Equal(0, mesh.VertexCount);

        label.Text = "L";
        var version = mesh.Version;
        // The L splits into two rectangles, stem and foot, with four vertices each.
        Assert.Equal(2 * 4, mesh.VertexCount);
        Assert.All(mesh.Normals, n => Assert.Equal(-Vector3.UnitZ, n));
        label.Color = Color.Red;
        Assert.True(mesh.Version > version);
        Assert.All(mesh.Colors32, c => Assert.Equal((Color32)Color.Red, c));

        // With the filter emptied and the glyphs gone, regenerating must put the same mesh
        // instance back and clear its vertices instead of leaving the old letter.
        label.GetComponent<MeshFilter>()!.SharedMesh = null;
        TextMesh.Glyphs = null;
        Assert.Same(mesh, label.RegenerateMesh());
        Assert.Same(mesh, label.GetComponent<MeshFilter>()!.SharedMesh);
        Assert.Equal(0, mesh.VertexCount);
    }
}
