using Longhaul.Desktop.Text;
using Longhaul.Engine.Rendering;
using Raylib_cs;
using Font = Longhaul.Engine.UI.Font;
using Image = Raylib_cs.Image;

namespace Longhaul.Desktop.UI;

/// <summary>
/// The real font metrics for the UI's text layout, and the glyph atlases the UI draws from. Advances are read from
/// the typefaces without a graphics context; each code point measured is also queued into the atlas of its face and
/// pixel size, so the draw pass can build every atlas once before it draws. The glyphs' coverage also gives the
/// world's text labels their shapes.
/// </summary>
internal sealed unsafe class UITextMetrics : IGlyphSource, IDisposable
{
    private readonly IReadOnlyDictionary<FontFace, byte[]> files;
    private readonly Dictionary<(FontFace Face, int Px, int Cp), float> advances = new();
    private readonly Dictionary<(FontFace Face, int Px), float> ascents = new();
    private readonly Dictionary<(FontFace Face, int Px), GlyphAtlas> atlases = new();
    private readonly Dictionary<(FontFace Face, int Px, int Cp), GlyphBitmap?> bitmaps = new();

    public UITextMetrics(string fontsFolder)
    {
        files = FontFiles.Shared(fontsFolder);
    }

    public static FontFace FaceFor(int codePoint, bool bold) =>
        TextRenderer.IsCjk(codePoint) ? FontFace.Cjk : bold ? FontFace.SansBold : FontFace.Sans;

    public static int PixelSize(float size) => Math.Clamp((int)MathF.Round(size), 4, 512);

    public float Advance(Font font, int codePoint, float pixelSize, bool bold, bool italic)
    {
        var face = FaceFor(codePoint, bold);
        int px = PixelSize(pixelSize);
        if (!advances.TryGetValue((face, px, codePoint), out float adv))
        {
            var g = Glyph(face, px, codePoint);
            adv = g.AdvanceX > 0 ? g.AdvanceX : g.Image.Width;
            advances[(face, px, codePoint)] = adv;
        }
        if (codePoint >= 32) Atlas(face, px).Require(codePoint);
        // Between whole sizes the glyphs are scaled, and so is the advance.
        return adv * pixelSize / px;
    }

    public float LineHeight(Font font, float pixelSize) => pixelSize * TextRenderer.LineSpacing;

    /// <summary>The baseline sits this far below the line's top: the face's ascent, with the line's spare room shared above and below.</summary>
    public float Ascent(Font font, float pixelSize) =>
        TrueAscent(FontFace.Sans, PixelSize(pixelSize)) * pixelSize / PixelSize(pixelSize) + pixelSize * (TextRenderer.LineSpacing - 1f) * 0.5f;

    /// <summary>The distance from the top of a face's glyph box (where raylib places it) down to the baseline.</summary>
    public float TrueAscent(FontFace face, int px)
    {
        if (ascents.TryGetValue((face, px), out float a)) return a;
        // 'H' sits on the baseline: its offset from the box top plus its height is the ascent.
        var g = Glyph(face, px, 'H');
        a = g.Image.Height > 0 ? g.OffsetY + g.Image.Height : px * 0.8f;
        ascents[(face, px)] = a;
        return a;
    }

    public GlyphBitmap? Glyph(Font font, int codePoint, int pixelSize)
    {
        var face = FaceFor(codePoint, false);
        int px = PixelSize(pixelSize);
        if (bitmaps.TryGetValue((face, px, codePoint), out var known)) return known;
        GlyphBitmap? bitmap = null;
        var data = files[face];
        int cp = codePoint;
        fixed (byte* f = data)
        {
            var glyphs = Raylib.LoadFontData(f, data.Length, px, &cp, 1, FontType.Default);
            if (glyphs != null)
            {
                var g = glyphs[0];
                int w = g.Image.Width, h = g.Image.Height;
                // The default font type rasterises one coverage byte a pixel, top row first.
                if (w > 0 && h > 0 && g.Image.Data != null)
                    bitmap = new GlyphBitmap(w, h, new ReadOnlySpan<byte>(g.Image.Data, w * h).ToArray(), g.OffsetX, (int)MathF.Round(TrueAscent(face, px)) - g.OffsetY);
                Raylib.UnloadFontData(glyphs, 1);
            }
        }
        bitmaps[(face, px, codePoint)] = bitmap;
        return bitmap;
    }

    private GlyphInfo Glyph(FontFace face, int px, int codePoint)
    {
        var data = files[face];
        int cp = codePoint;
        fixed (byte* f = data)
        {
            var glyphs = Raylib.LoadFontData(f, data.Length, px, &cp, 1, FontType.Default);
            if (glyphs == null) return default;
            var g = glyphs[0];
            var copy = new GlyphInfo { Value = g.Value, OffsetX = g.OffsetX, OffsetY = g.OffsetY, AdvanceX = g.AdvanceX, Image = new Image { Width = g.Image.Width, Height = g.Image.Height } };
            Raylib.UnloadFontData(glyphs, 1);
            return copy;
        }
    }

    /// <summary>The atlases made so far, by face and pixel size.</summary>
    internal IReadOnlyDictionary<(FontFace Face, int Px), GlyphAtlas> Atlases => atlases;

    /// <summary>
    /// An atlas none of whose glyphs was drawn for this many frames (half a minute at 60 frames a second) lets go of
    /// its texture and glyph pictures. Every size a text is measured at, in a best fit's search or a label growing,
    /// gets an atlas, so without this they pile up for the run, and on a software rasteriser each lies in the
    /// process's memory.
    /// </summary>
    public const int IdleFrames = 1800;

    private int frame;

    /// <summary>How many atlases were made so far: a drawing that saw fewer may meet atlases not built yet.</summary>
    public int AtlasesMade { get; private set; }

    public GlyphAtlas Atlas(FontFace face, int px)
    {
        if (!atlases.TryGetValue((face, px), out var atlas))
        {
            atlas = new GlyphAtlas(files[face], px, Enumerable.Empty<int>()) { LastDrawnFrame = frame };
            atlases[(face, px)] = atlas;
            AtlasesMade++;
        }
        return atlas;
    }

    /// <summary>
    /// Builds every atlas in use that got new code points, but not one let go for want of use nor one no glyph was
    /// ever drawn from (each is built when a glyph of it is drawn, see <see cref="Drawn"/>): a best fit measures its
    /// text at half a dozen sizes and draws it at one, and a road sign's large letters cost a great deal to rasterise
    /// at each. Runs before the glyphs of the frame are drawn.
    /// </summary>
    public void PrepareAtlases()
    {
        foreach (var a in atlases.Values)
            if (a.InUse && !a.Evicted) a.Ready();
    }

    /// <summary>A glyph of the atlas is drawn this frame: it counts as in use.</summary>
    public void MarkDrawn(GlyphAtlas atlas)
    {
        atlas.LastDrawnFrame = frame;
        atlas.InUse = true;
    }

    /// <summary>
    /// A glyph of the atlas is about to be drawn: it counts as in use, and one not built yet or let go is built first
    /// (the draws batched so far are handed over before its texture is made).
    /// </summary>
    public Raylib_cs.Font Drawn(GlyphAtlas atlas)
    {
        MarkDrawn(atlas);
        if (atlas.NeedsBuild)
        {
            Rlgl.DrawRenderBatchActive();
            atlas.Ready();
        }
        return atlas.Font;
    }

    /// <summary>A frame is drawn: now and then the atlases idle for <see cref="IdleFrames"/> are let go.</summary>
    public void NextFrame()
    {
        frame++;
        if (frame % 60 != 0) return;
        foreach (var a in atlases.Values)
            if (!a.Evicted && frame - a.LastDrawnFrame > IdleFrames) a.Evict();
    }

    public void Dispose()
    {
        foreach (var a in atlases.Values) a.Dispose();
        atlases.Clear();
    }
}
