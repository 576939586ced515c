using System.Numerics;
using Longhaul.Engine.UI;

namespace Longhaul.Engine.Rendering;

/// <summary>
/// One glyph as the typeface rasterises it at a pixel size: coverage from 0 to 255, top row first, placed from the
/// pen on the baseline by <see cref="Left"/> to the right and <see cref="Top"/> up to its first row.
/// </summary>
public sealed record GlyphBitmap(int Width, int Height, byte[] Coverage, int Left, int Top);

/// <summary>The typefaces' glyph shapes as well as their metrics; the host answers from the real fonts.</summary>
public interface IGlyphSource : ITextMeasurer
{
    /// <summary>The glyph's coverage, or none for a code point the typeface draws nothing for.</summary>
    GlyphBitmap? Glyph(Font font, int codePoint, int pixelSize);
}

/// <summary>
/// A text label in the world: its characters as flat geometry in the object's own mesh filter, facing −Z (read by
/// a viewer looking along +Z), one unit of <see cref="CharacterSize"/> to each line of type. Each glyph is
/// rasterised at <see cref="PixelSize"/> and its covered pixels merged into as few rectangles as its rows allow,
/// so the label needs no texture and draws with any material, merged or not. The mesh follows every change of a
/// setting; <see cref="RegenerateMesh"/> rebuilds it at once.
/// </summary>
public sealed class TextMesh : Component
{
    /// <summary>Coverage from which a glyph's pixel is solid.</summary>
    public const byte CoverageThreshold = 128;

    /// <summary>Where labels take their glyphs; with none they draw nothing.</summary>
    public static IGlyphSource? Glyphs { get; set; }

    private string text = "";
    private Font font = Font.Default;
    private float characterSize = 1f;
    private int pixelSize = 48;
    private TextAnchor anchor = TextAnchor.UpperLeft;
    private float lineSpacing = 1f;
    private Color color = Color.White;
    [NotCloned] private Mesh? mesh;

    public string Text { get => text; set => Set(ref text, value ?? ""); }
    public Font Font { get => font; set => Set(ref font, value ?? Font.Default); }
    /// <summary>World height of one line of type at line spacing 1.</summary>
    public float CharacterSize { get => characterSize; set => Set(ref characterSize, value); }
    /// <summary>The resolution glyphs are traced at: finer edges for more rectangles.</summary>
    public int PixelSize { get => pixelSize; set => Set(ref pixelSize, Math.Max(1, value)); }
    /// <summary>Which point of the text's block sits at the object's origin; lines align to the same side.</summary>
    public TextAnchor Anchor { get => anchor; set => Set(ref anchor, value); }
    public float LineSpacing { get => lineSpacing; set => Set(ref lineSpacing, value); }
    /// <summary>The vertices' colour.</summary>
    public Color Color { get => color; set => Set(ref color, value); }

    protected override void OnCreate() => RegenerateMesh();

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        if (owner != null) RegenerateMesh();
    }

    /// <summary>Rebuilds the label's mesh from its text now and puts it in the object's mesh filter (made if missing).</summary>
    public Mesh RegenerateMesh()
    {
        mesh ??= new Mesh { Name = "Text " + text };
        mesh.Clear();
        mesh.Name = "Text " + text;
        var filter = GetComponent<MeshFilter>() ?? SceneObject.AddComponent<MeshFilter>();
        filter.SharedMesh = mesh;
        if (Glyphs is not { } glyphs || text.Length == 0) return mesh;

        var positions = new List<Vector3>();
        var indices = new List<int>();
        var lines = text.Split('\n');
        float lineHeight = glyphs.LineHeight(font, pixelSize) * lineSpacing, ascent = glyphs.Ascent(font, pixelSize);
        float blockHeight = lines.Length * lineHeight;
        float unit = characterSize / glyphs.LineHeight(font, pixelSize);
        float yShift = anchor switch
        {
            TextAnchor.MiddleLeft or TextAnchor.MiddleCenter or TextAnchor.MiddleRight => blockHeight * 0.5f,
            TextAnchor.LowerLeft or TextAnchor.LowerCenter or TextAnchor.LowerRight => blockHeight,
            _ => 0f,
        };
        for (var l = 0; l < lines.Length; l++)
        {
            var runes = lines[l].TrimEnd('\r').EnumerateRunes().Select(r => r.Value).ToList();
            var width = runes.Sum(cp => glyphs.Advance(font, cp, pixelSize, false, false));
            float pen = anchor switch
            {
                TextAnchor.UpperCenter or TextAnchor.MiddleCenter or TextAnchor.LowerCenter => -width * 0.5f,
                TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight => -width,
                _ => 0f,
            };
            float baseline = yShift - ascent - l * lineHeight;
            foreach (var cp in runes)
            {
                if (glyphs.Glyph(font, cp, pixelSize) is { } glyph)
                    foreach (var (x, y, w, h) in Rectangles(glyph))
                        AddQuad(positions, indices, (pen + glyph.Left + x) * unit, (baseline + glyph.Top - y - h) * unit, w * unit, h * unit);
                pen += glyphs.Advance(font, cp, pixelSize, false, false);
            }
        }
        mesh.SetVertices(positions.ToArray());
        mesh.SetNormals(Enumerable.Repeat(-Vector3.UnitZ, positions.Count).ToArray());
        mesh.SetColors(Enumerable.Repeat((Color32)color, positions.Count).ToArray());
        mesh.SetTriangles(indices.ToArray(), 0);
        mesh.RecalculateBounds();
        return mesh;
    }

    /// <summary>
    /// The glyph's solid pixels as rectangles (left, top row, width, rows): each row's runs, a run carried down
    /// while the next row has one with the same ends.
    /// </summary>
    public static List<(int X, int Y, int Width, int Height)> Rectangles(GlyphBitmap glyph)
    {
        var done = new List<(int, int, int, int)>();
        var open = new Dictionary<(int Start, int End), int>();
        for (var y = 0; y <= glyph.Height; y++)
        {
            var runs = new HashSet<(int, int)>();
            for (var x = 0; y < glyph.Height && x < glyph.Width; x++)
            {
                if (glyph.Coverage[y * glyph.Width + x] < CoverageThreshold) continue;
                var start = x;
                while (x + 1 < glyph.Width && glyph.Coverage[y * glyph.Width + x + 1] >= CoverageThreshold) x++;
                runs.Add((start, x + 1));
            }
            foreach (var (run, top) in open.ToList())
            {
                if (runs.Remove(run)) continue;
                done.Add((run.Start, top, run.End - run.Start, y - top));
                open.Remove(run);
            }
            foreach (var run in runs) open[run] = y;
        }
        return done;
    }

    /// <summary>A rectangle from its lower left corner, wound clockwise for a viewer on the −Z side.</summary>
    private static void AddQuad(List<Vector3> p, List<int> idx, float x, float y, float w, float h)
    {
        var start = p.Count;
        p.Add(new Vector3(x, y, 0));
        p.Add(new Vector3(x, y + h, 0));
        p.Add(new Vector3(x + w, y + h, 0));
        p.Add(new Vector3(x + w, y, 0));
        idx.AddRange([start, start + 1, start + 2, start, start + 2, start + 3]);
    }
}
