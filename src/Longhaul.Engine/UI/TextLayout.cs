using System.Numerics;

namespace Longhaul.Engine.UI;

public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

public enum HorizontalWrapMode { Wrap, Overflow }

public enum VerticalWrapMode { Truncate, Overflow }

/// <summary>A font the UI asks for by name; the host maps the name onto a real typeface.</summary>
public sealed class Font
{
    public Font(string name) { Name = name; }

    public string Name { get; }

    /// <summary>The font labels use when they name none.</summary>
    public static Font Default { get; } = new("Default");

    public override string ToString() => Name;
}

/// <summary>
/// Font metrics, in pixels at a given pixel size. The host answers from the real typefaces; tests use a fixed advance.
/// </summary>
public interface ITextMeasurer
{
    float Advance(Font font, int codePoint, float pixelSize, bool bold, bool italic);

    /// <summary>Distance from one baseline to the next at line spacing 1.</summary>
    float LineHeight(Font font, float pixelSize);

    /// <summary>Height of the tallest glyphs above the baseline.</summary>
    float Ascent(Font font, float pixelSize);
}

/// <summary>A measurer for headless use: every glyph is <see cref="AdvanceEm"/> of its size wide.</summary>
public sealed class FixedAdvanceMeasurer : ITextMeasurer
{
    public float AdvanceEm { get; init; } = 0.5f;
    public float LineHeightEm { get; init; } = 1.2f;
    public float AscentEm { get; init; } = 0.9f;

    public float Advance(Font font, int codePoint, float pixelSize, bool bold, bool italic) =>
        TextLayout.IsWide(codePoint) ? pixelSize : pixelSize * AdvanceEm;

    public float LineHeight(Font font, float pixelSize) => pixelSize * LineHeightEm;
    public float Ascent(Font font, float pixelSize) => pixelSize * AscentEm;
}

/// <summary>One shown character after layout, in the label's local space (Y up, relative to its pivot).</summary>
public struct LaidOutCharacter
{
    public int CodePoint;
    /// <summary>Left end of the glyph on its baseline.</summary>
    public Vector2 Origin;
    public float Advance;
    /// <summary>Glyph size in canvas units.</summary>
    public float Size;
    public Color Color;
    public bool Bold, Italic;
    /// <summary>False for characters cut off by truncation and for whitespace.</summary>
    public bool Visible;
    /// <summary>The character's box: left, baseline-descent .. right, baseline+ascent.</summary>
    public Rect Box;
}

/// <summary>What a text layout asks for.</summary>
public struct TextSettings
{
    public Font Font;
    public float FontSize;
    public Color Color;
    public TextAnchor Alignment;
    public float LineSpacing;
    public HorizontalWrapMode HorizontalOverflow;
    public VerticalWrapMode VerticalOverflow;
    public bool RichText;
    public bool BestFit;
    /// <summary>Best fit's bounds, in screen pixels (whole pixel sizes are searched).</summary>
    public int MinSize, MaxSize;
    /// <summary>Screen pixels per canvas unit: text is measured at the size it is drawn.</summary>
    public float PixelsPerUnit;
    public Vector2 Pivot;
}

/// <summary>
/// Breaks text into lines inside a rectangle and places every character. Words wrap at spaces; CJK text wraps
/// between any two ideographs; a word longer than the line is cut where it overflows.
/// </summary>
public sealed class TextLayout
{
    private readonly List<StyledSpan> spans = new();
    private readonly List<int> codePoints = new();
    private readonly List<int> spanOf = new();
    private readonly List<(int Start, int End, float Width, float Height, float Ascent)> lines = new();

    public List<LaidOutCharacter> Characters { get; } = new();

    /// <summary>The text shown, markup removed.</summary>
    public string ShownText { get; private set; } = string.Empty;

    /// <summary>The font size used, in canvas units (the best-fit result when best fit is on).</summary>
    public float UsedFontSize { get; private set; }

    /// <summary>Pixel size of the used font size, the figure the best-fit readers ask for.</summary>
    public int UsedPixelSize { get; private set; }

    public int LineCount => lines.Count;
    public float TextWidth { get; private set; }
    public float TextHeight { get; private set; }

    /// <summary>Whether the whole text fitted at <see cref="UsedFontSize"/>.</summary>
    public bool Fits { get; private set; }

    public void Layout(string text, in TextSettings settings, Vector2 size, ITextMeasurer measurer)
    {
        float ppu = settings.PixelsPerUnit > 0 ? settings.PixelsPerUnit : 1f;
        Prepare(text ?? string.Empty, settings);

        if (!settings.BestFit)
        {
            Run(settings, settings.FontSize, size, measurer, ppu, place: true);
            return;
        }
        // The largest whole pixel size that fits; the text never grows past the maximum or shrinks past the minimum.
        int lo = Math.Max(1, Math.Min(settings.MinSize, settings.MaxSize)), hi = Math.Max(lo, settings.MaxSize);
        int best = lo;
        while (lo <= hi)
        {
            int mid = (lo + hi) / 2;
            if (Run(settings, mid / ppu, size, measurer, ppu, place: false)) { best = mid; lo = mid + 1; }
            else hi = mid - 1;
        }
        Run(settings, best / ppu, size, measurer, ppu, place: true);
    }

    /// <summary>Width of the text on one line per paragraph at the label's own size.</summary>
    public float PreferredWidth(string text, in TextSettings settings, ITextMeasurer measurer)
    {
        Prepare(text ?? string.Empty, settings);
        var s = settings; s.HorizontalOverflow = HorizontalWrapMode.Overflow; s.VerticalOverflow = VerticalWrapMode.Overflow;
        Run(s, settings.FontSize, new Vector2(float.PositiveInfinity, float.PositiveInfinity), measurer,
            settings.PixelsPerUnit > 0 ? settings.PixelsPerUnit : 1f, place: false);
        return TextWidth;
    }

    /// <summary>Height of the text wrapped at <paramref name="width"/> at the label's own size.</summary>
    public float PreferredHeight(string text, in TextSettings settings, float width, ITextMeasurer measurer)
    {
        Prepare(text ?? string.Empty, settings);
        var s = settings; s.VerticalOverflow = VerticalWrapMode.Overflow;
        Run(s, settings.FontSize, new Vector2(width, float.PositiveInfinity), measurer,
            settings.PixelsPerUnit > 0 ? settings.PixelsPerUnit : 1f, place: false);
        return TextHeight;
    }

    private void Prepare(string text, in TextSettings settings)
    {
        spans.Clear(); codePoints.Clear(); spanOf.Clear();
        if (settings.RichText) ShownText = RichText.Parse(text, settings.Color, spans);
        else
        {
            ShownText = text;
            if (text.Length > 0) spans.Add(new StyledSpan { Start = 0, Length = text.Length, Color = settings.Color });
        }
        for (int si = 0; si < spans.Count; si++)
        {
            var sp = spans[si];
            for (int i = sp.Start; i < sp.Start + sp.Length; i++)
            {
                char c = ShownText[i];
                if (char.IsHighSurrogate(c) && i + 1 < sp.Start + sp.Length && char.IsLowSurrogate(ShownText[i + 1]))
                {
                    codePoints.Add(char.ConvertToUtf32(c, ShownText[i + 1])); spanOf.Add(si);
                    i++;
                }
                else { codePoints.Add(c); spanOf.Add(si); }
            }
        }
    }

    private float SizeOf(int i, float baseSize) { var s = spans[spanOf[i]].Size; return s > 0 ? s : baseSize; }

    // Lays out at one font size; returns whether everything fitted.
    private bool Run(in TextSettings st, float fontSize, Vector2 box, ITextMeasurer m, float ppu, bool place)
    {
        lines.Clear();
        var font = st.Font ?? Font.Default;
        bool wrap = st.HorizontalOverflow == HorizontalWrapMode.Wrap;
        float maxWidth = box.X;
        float spacing = st.LineSpacing == 0 ? 1f : st.LineSpacing;
        bool fits = true;

        int n = codePoints.Count;
        Span<float> adv = n <= 1024 ? stackalloc float[n] : new float[n];
        for (int i = 0; i < n; i++)
        {
            var sp = spans[spanOf[i]];
            // Glyphs are drawn at the size times the canvas scale, a fraction of a pixel included; measured at the
            // same size, a line is as tall in canvas units in every window and fits its box in all of them or none.
            float px = SizeOf(i, fontSize) * ppu;
            adv[i] = codePoints[i] == '\n' ? 0 : m.Advance(font, codePoints[i], px, sp.Bold, sp.Italic) / ppu;
        }

        int lineStart = 0;
        float width = 0;
        int lastBreak = -1; // index after which the line may break
        for (int i = 0; i < n; i++)
        {
            int cp = codePoints[i];
            if (cp == '\n') { AddLine(lineStart, i, m, font, fontSize, ppu, adv); lineStart = i + 1; width = 0; lastBreak = -1; continue; }
            bool isSpace = cp == ' ' || cp == '\t' || cp == 0x3000;
            if (wrap && !isSpace && width + adv[i] > maxWidth + 0.001f && i > lineStart)
            {
                int end = lastBreak >= lineStart ? lastBreak + 1 : i;
                AddLine(lineStart, end, m, font, fontSize, ppu, adv);
                lineStart = end;
                while (lineStart < n && codePoints[lineStart] == ' ') lineStart++;
                width = 0;
                for (int k = lineStart; k < i; k++) width += adv[k];
                lastBreak = -1;
                if (lineStart > i) { i = lineStart - 1; continue; }
            }
            width += adv[i];
            if (isSpace || IsWide(cp)) lastBreak = i;
            else if (i + 1 < n && IsWide(codePoints[i + 1])) lastBreak = i;
            // A word joined by a hyphen may break after it; a leading one (a minus) stays with its word.
            else if (cp == '-' && i > lineStart && char.IsLetter((char)codePoints[i - 1])) lastBreak = i;
        }
        AddLine(lineStart, n, m, font, fontSize, ppu, adv);

        float total = 0, widest = 0;
        for (int l = 0; l < lines.Count; l++)
        {
            total += l == lines.Count - 1 ? lines[l].Height : lines[l].Height * spacing;
            widest = MathF.Max(widest, lines[l].Width);
        }
        if (widest > maxWidth + 0.001f && !float.IsPositiveInfinity(maxWidth)) fits = false;
        if (total > box.Y + 0.001f) fits = false;
        TextWidth = widest;
        TextHeight = total;
        UsedFontSize = fontSize;
        UsedPixelSize = (int)MathF.Round(fontSize * ppu);
        Fits = fits;
        if (place) Place(st, fontSize, box, total, spacing, adv);
        return fits;
    }

    private void AddLine(int start, int end, ITextMeasurer m, Font font, float fontSize, float ppu, ReadOnlySpan<float> adv)
    {
        float w = 0, h = 0, asc = 0;
        int visibleEnd = end;
        while (visibleEnd > start && codePoints[visibleEnd - 1] == ' ') visibleEnd--;
        for (int i = start; i < visibleEnd; i++) w += adv[i];
        float size = fontSize;
        for (int i = start; i < end; i++) size = MathF.Max(size, SizeOf(i, fontSize));
        float px = size * ppu;
        h = m.LineHeight(font, px) / ppu;
        asc = m.Ascent(font, px) / ppu;
        lines.Add((start, end, w, h, asc));
    }

    private void Place(in TextSettings st, float fontSize, Vector2 box, float total, float spacing, ReadOnlySpan<float> adv)
    {
        Characters.Clear();
        int a = (int)st.Alignment;
        float hx = (a % 3) * 0.5f, vy = (a / 3) * 0.5f;
        var pivot = st.Pivot;
        float left = -pivot.X * box.X, top = (1 - pivot.Y) * box.Y;
        if (float.IsInfinity(box.X)) left = 0;
        if (float.IsInfinity(box.Y)) top = 0;
        float y = top - (float.IsInfinity(box.Y) ? 0 : (box.Y - total) * vy);
        bool truncate = st.VerticalOverflow == VerticalWrapMode.Truncate;
        float bottom = top - box.Y;
        var font = st.Font ?? Font.Default;

        for (int l = 0; l < lines.Count; l++)
        {
            var line = lines[l];
            float baseline = y - line.Ascent;
            bool cut = truncate && y - line.Height < bottom - 0.001f;
            float x = left + (float.IsInfinity(box.X) ? 0 : (box.X - line.Width) * hx);
            for (int i = line.Start; i < line.End; i++)
            {
                var sp = spans[spanOf[i]];
                int cp = codePoints[i];
                float size = SizeOf(i, fontSize);
                var ch = new LaidOutCharacter
                {
                    CodePoint = cp,
                    Origin = new Vector2(x, baseline),
                    Advance = adv[i],
                    Size = size,
                    Color = sp.Color,
                    Bold = sp.Bold,
                    Italic = sp.Italic,
                    Visible = !cut && cp != ' ' && cp != '\n' && cp != '\t',
                    Box = new Rect(x, baseline - (line.Height - line.Ascent), adv[i], line.Height),
                };
                Characters.Add(ch);
                x += adv[i];
            }
            y -= line.Height * spacing;
        }
    }

    /// <summary>Ideographs and kana: double-width glyphs between which a line may break.</summary>
    public static bool IsWide(int cp) =>
        (cp >= 0x1100 && cp <= 0x115F) || (cp >= 0x2E80 && cp <= 0x303E) || (cp >= 0x3041 && cp <= 0x33FF) ||
        (cp >= 0x3400 && cp <= 0x4DBF) || (cp >= 0x4E00 && cp <= 0x9FFF) || (cp >= 0xA000 && cp <= 0xA4CF) ||
        (cp >= 0xAC00 && cp <= 0xD7A3) || (cp >= 0xF900 && cp <= 0xFAFF) || (cp >= 0xFE30 && cp <= 0xFE4F) ||
        (cp >= 0xFF00 && cp <= 0xFF60) || (cp >= 0xFFE0 && cp <= 0xFFE6) || (cp >= 0x20000 && cp <= 0x3FFFD);
}
