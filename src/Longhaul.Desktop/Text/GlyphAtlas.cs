using Raylib_cs;

namespace Longhaul.Desktop.Text;

/// <summary>
/// One typeface at one pixel size, rasterised for the code points seen so far. A text with a code point not in
/// the atlas rebuilds it with the union, so only characters in use take atlas space.
/// </summary>
internal sealed class GlyphAtlas : IDisposable
{
    private readonly byte[] fontFile;
    private readonly HashSet<int> codepoints = new();
    private bool dirty = true;

    public GlyphAtlas(byte[] fontFile, int pixelSize, IEnumerable<int> initial)
    {
        this.fontFile = fontFile;
        PixelSize = pixelSize;
        // raylib sizes its atlas from the glyphs' total area, which leaves too few rows for a handful of large
        // glyphs (a big title) and drops the rest; the printable ASCII range keeps every atlas roomy enough.
        for (int c = 32; c < 127; c++) codepoints.Add(c);
        codepoints.UnionWith(initial);
    }

    public int PixelSize { get; }
    public Font Font { get; private set; }
    public int CodepointCount => codepoints.Count;
    public int Builds { get; private set; }

    /// <summary>The frame a glyph of the atlas was last drawn in (or the atlas made), as its owner counts frames.</summary>
    public int LastDrawnFrame { get; set; }

    /// <summary>Whether the atlas was let go (see <see cref="Evict"/>) and waits to be built again when drawn from.</summary>
    public bool Evicted { get; private set; }

    /// <summary>Whether a glyph was ever drawn from the atlas: one only measured (a size a best fit tried) is not built.</summary>
    public bool InUse { get; set; }

    /// <summary>Whether <see cref="Ready"/> would build the atlas: never built, given new code points, or let go.</summary>
    public bool NeedsBuild => dirty || Evicted || Font.Texture.Id == 0;

    /// <summary>
    /// Frees the atlas's texture and glyph pictures, keeping its code points, so the next <see cref="Ready"/> builds it
    /// again as it was.
    /// </summary>
    public void Evict()
    {
        if (Font.Texture.Id != 0) Raylib.UnloadFont(Font);
        Font = default;
        Evicted = true;
    }

    public bool Contains(int codepoint) => codepoints.Contains(codepoint);

    /// <summary>Adds the code points of a text; returns whether any was new.</summary>
    public bool Require(ReadOnlySpan<char> text)
    {
        bool added = false;
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value < 32) continue;
            if (codepoints.Add(rune.Value)) added = true;
        }
        dirty |= added;
        return added;
    }

    public void Require(int codepoint)
    {
        if (codepoints.Add(codepoint)) dirty = true;
    }

    /// <summary>The font with every required glyph, rebuilding the atlas if needed.</summary>
    public Font Ready()
    {
        if (!dirty && !Evicted) return Font;
        dirty = false;
        Evicted = false;
        if (Font.Texture.Id != 0) Raylib.UnloadFont(Font);
        var points = codepoints.Count > 0 ? codepoints.OrderBy(c => c).ToArray() : new[] { 32 };
        Font = Raylib.LoadFontFromMemory(".ttf", fontFile, PixelSize, points, points.Length);
        Raylib.SetTextureFilter(Font.Texture, TextureFilter.Bilinear);
        Builds++;
        return Font;
    }

    public void Dispose()
    {
        if (Font.Texture.Id != 0) Raylib.UnloadFont(Font);
        Font = default;
    }
}
