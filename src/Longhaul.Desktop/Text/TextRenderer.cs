using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Longhaul.Desktop.Text;

/// <summary>
/// Draws and measures text in window pixels (origin top-left, y down, as raylib's 2D drawing). Characters of
/// Chinese, Japanese and Korean go to the CJK typeface whatever face was asked for; each face and size has its
/// own glyph atlas of the code points in use. Lines break at '\n'.
/// </summary>
public sealed class TextRenderer : IDisposable
{
    /// <summary>Line height as a multiple of the font size.</summary>
    public const float LineSpacing = 1.2f;

    private readonly IReadOnlyDictionary<FontFace, byte[]> files;
    private readonly Dictionary<FontFace, float> baselines = new();
    private readonly Dictionary<(FontFace, int), GlyphAtlas> atlases = new();

    public TextRenderer(string fontsFolder)
    {
        files = FontFiles.Shared(fontsFolder);
        foreach (var (face, bytes) in files) baselines[face] = BaselineRatio(bytes);
    }

    /// <summary>The size in pixels of a text drawn at <paramref name="size"/> pixels per em.</summary>
    public Vector2 Measure(string text, float size, FontFace face = FontFace.Sans)
    {
        if (string.IsNullOrEmpty(text) || size <= 0) return Vector2.Zero;
        float width = 0;
        int lines = 0;
        foreach (var line in text.Split('\n'))
        {
            lines++;
            float w = 0;
            foreach (var (runFace, run) in Runs(line, face))
                w += MeasureRun(run, runFace, size);
            width = Math.Max(width, w);
        }
        return new Vector2(width, size + (lines - 1) * size * LineSpacing);
    }

    /// <summary>Draws a text with its top-left corner at <paramref name="topLeft"/>.</summary>
    public void Draw(string text, Vector2 topLeft, float size, Longhaul.Engine.Color color, FontFace face = FontFace.Sans)
    {
        if (string.IsNullOrEmpty(text) || size <= 0) return;
        var tint = Rendering.RaylibSpace.ToRaylib(color);
        float y = topLeft.Y;
        foreach (var line in text.Split('\n'))
        {
            float x = topLeft.X;
            foreach (var (runFace, run) in Runs(line, face))
            {
                var atlas = Atlas(runFace, size);
                atlas.Require(run);
                var font = atlas.Ready();
                // Each face puts its baseline at its own depth below the top; line the runs up on the asked face's.
                float shift = (baselines[face] - baselines[runFace]) * size;
                Raylib.DrawTextEx(font, run, new Vector2(x, y + shift), size, 0f, tint);
                x += MeasureRun(run, runFace, size);
            }
            y += size * LineSpacing;
        }
    }

    /// <summary>How many atlases exist and how often they were built (for tests and the debug overlay).</summary>
    internal IReadOnlyDictionary<(FontFace, int), GlyphAtlas> Atlases => atlases;

    private float MeasureRun(string run, FontFace face, float size)
    {
        var atlas = Atlas(face, size);
        atlas.Require(run);
        return Raylib.MeasureTextEx(atlas.Ready(), run, size, 0f).X;
    }

    private GlyphAtlas Atlas(FontFace face, float size)
    {
        // Atlases are made at whole pixel sizes; between them raylib scales the nearest one.
        int px = Math.Clamp((int)MathF.Round(size), 4, 512);
        if (!atlases.TryGetValue((face, px), out var atlas))
        {
            var initial = face == FontFace.Cjk ? Enumerable.Empty<int>() : Enumerable.Range(32, 95);
            atlas = new GlyphAtlas(files[face], px, initial);
            atlases[(face, px)] = atlas;
        }
        return atlas;
    }

    /// <summary>
    /// How far below the top of a line the baseline sits, as a fraction of the font size: raylib scales a face so
    /// that ascender minus descender (from the 'hhea' table) fills the size, and puts the ascender at the top.
    /// </summary>
    internal static float BaselineRatio(ReadOnlySpan<byte> ttf)
    {
        static ushort U16(ReadOnlySpan<byte> b, int at) => (ushort)(b[at] << 8 | b[at + 1]);
        static short S16(ReadOnlySpan<byte> b, int at) => (short)U16(b, at);
        if (ttf.Length < 12) return 0.8f;
        int tables = U16(ttf, 4);
        for (int i = 0; i < tables; i++)
        {
            int entry = 12 + i * 16;
            if (entry + 16 > ttf.Length) break;
            if (ttf[entry] != 'h' || ttf[entry + 1] != 'h' || ttf[entry + 2] != 'e' || ttf[entry + 3] != 'a') continue;
            int offset = (int)((uint)U16(ttf, entry + 8) << 16 | U16(ttf, entry + 10));
            if (offset < 0 || offset + 8 > ttf.Length) break;
            int ascender = S16(ttf, offset + 4), descender = S16(ttf, offset + 6);
            return ascender - descender > 0 ? ascender / (float)(ascender - descender) : 0.8f;
        }
        return 0.8f;
    }

    /// <summary>Splits a line into runs that one typeface draws.</summary>
    internal static IEnumerable<(FontFace Face, string Text)> Runs(string line, FontFace face)
    {
        var sb = new StringBuilder();
        FontFace? current = null;
        foreach (var rune in line.EnumerateRunes())
        {
            var f = IsCjk(rune.Value) ? FontFace.Cjk : face;
            if (current is { } c && c != f)
            {
                yield return (c, sb.ToString());
                sb.Clear();
            }
            current = f;
            sb.Append(rune.ToString());
        }
        if (current is { } last && sb.Length > 0) yield return (last, sb.ToString());
    }

    internal static bool IsCjk(int cp) =>
        cp is >= 0x2E80 and <= 0x9FFF      // radicals, punctuation, kana, CJK unified ideographs
            or >= 0xAC00 and <= 0xD7AF     // Hangul syllables
            or >= 0x1100 and <= 0x11FF     // Hangul jamo
            or >= 0xF900 and <= 0xFAFF     // compatibility ideographs
            or >= 0xFF00 and <= 0xFFEF     // full-width forms
            or >= 0x20000 and <= 0x2FA1F;  // supplementary ideographs

    public void Dispose()
    {
        foreach (var a in atlases.Values) a.Dispose();
        atlases.Clear();
    }
}
