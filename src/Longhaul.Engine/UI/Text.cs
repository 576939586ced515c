using System.Numerics;

namespace Longhaul.Engine.UI;

public enum FontStyle { Normal, Bold, Italic, BoldItalic }

/// <summary>
/// A text label. It lays its text out at the size it is drawn on screen (font size × canvas scale), so best fit and
/// wrapping agree with the pixels; the host measures with the real font through <see cref="Measurer"/>.
/// </summary>
public class Text : Graphic, ILayoutElement
{
    private string text = string.Empty;
    private Font font = Font.Default;
    private int fontSize = 14;
    private FontStyle fontStyle;
    private TextAnchor alignment = TextAnchor.UpperLeft;
    private float lineSpacing = 1f;
    private bool richText = true, bestFit;
    private int minSize = 10, maxSize = 40;
    private HorizontalWrapMode horizontalOverflow = HorizontalWrapMode.Wrap;
    private VerticalWrapMode verticalOverflow = VerticalWrapMode.Truncate;
    // Each label lays out into its own buffers: a copy sharing them would read another label's characters.
    [NotCloned] private readonly TextLayout layout = new();
    // Only labels asked for their preferred size need a second layout to measure with.
    [NotCloned] private TextLayout? measuring;
    [NotCloned] private Vector2 laidOutSize = new(-1, -1);
    [NotCloned] private float laidOutScale = -1;
    [NotCloned] private bool layoutDirty = true;

    /// <summary>The font metrics every label measures with; the host installs the real ones at start.</summary>
    public static ITextMeasurer Measurer { get; set; } = new FixedAdvanceMeasurer();

    public string Value { get => text; set { value ??= string.Empty; if (text != value) { text = value; Changed(); } } }
    public Font Font { get => font; set { value ??= Font.Default; if (font != value) { font = value; Changed(); } } }
    public int FontSize { get => fontSize; set { value = Math.Max(0, value); if (fontSize != value) { fontSize = value; Changed(); } } }
    public FontStyle FontStyle { get => fontStyle; set { if (fontStyle != value) { fontStyle = value; Changed(); } } }
    public TextAnchor Alignment { get => alignment; set { if (alignment != value) { alignment = value; Changed(); } } }
    public float LineSpacing { get => lineSpacing; set { if (lineSpacing != value) { lineSpacing = value; Changed(); } } }
    public bool SupportRichText { get => richText; set { if (richText != value) { richText = value; Changed(); } } }
    public bool ResizeTextForBestFit { get => bestFit; set { if (bestFit != value) { bestFit = value; Changed(); } } }
    public int ResizeTextMinSize { get => minSize; set { if (minSize != value) { minSize = value; Changed(); } } }
    public int ResizeTextMaxSize { get => maxSize; set { if (maxSize != value) { maxSize = value; Changed(); } } }
    public HorizontalWrapMode HorizontalOverflow { get => horizontalOverflow; set { if (horizontalOverflow != value) { horizontalOverflow = value; Changed(); } } }
    public VerticalWrapMode VerticalOverflow { get => verticalOverflow; set { if (verticalOverflow != value) { verticalOverflow = value; Changed(); } } }

    /// <summary>The size best fit chose in its last layout, in screen pixels (the label's own size without best fit).</summary>
    public int FontSizeUsedForBestFit { get { EnsureLayout(); return layout.UsedPixelSize; } }

    /// <summary>The text as shown, markup removed.</summary>
    public string ShownText { get { EnsureLayout(); return layout.ShownText; } }

    /// <summary>Every shown character after the last layout, in local space.</summary>
    public IReadOnlyList<LaidOutCharacter> Characters { get { EnsureLayout(); return layout.Characters; } }

    /// <summary>
    /// Four vertices per shown character, in character order (upper-left, upper-right, lower-right, lower-left), in
    /// local space.
    /// </summary>
    public void GetGeneratedVertices(List<Vector3> vertices)
    {
        vertices.Clear();
        foreach (var c in Characters)
        {
            var b = c.Box;
            vertices.Add(new Vector3(b.XMin, b.YMax, 0));
            vertices.Add(new Vector3(b.XMax, b.YMax, 0));
            vertices.Add(new Vector3(b.XMax, b.YMin, 0));
            vertices.Add(new Vector3(b.XMin, b.YMin, 0));
        }
    }

    private void Changed()
    {
        layoutDirty = true;
        SetAllDirty();
    }

    private float PixelScale()
    {
        var c = Canvas;
        return c is null ? 1f : c.ScaleFactor;
    }

    private TextSettings Settings(float ppu) => new()
    {
        Font = font,
        FontSize = fontSize,
        Color = Color,
        Alignment = alignment,
        LineSpacing = lineSpacing,
        HorizontalOverflow = horizontalOverflow,
        VerticalOverflow = verticalOverflow,
        RichText = richText,
        BestFit = bestFit,
        MinSize = minSize,
        MaxSize = maxSize,
        PixelsPerUnit = ppu,
        Pivot = RectTransform.Pivot,
    };

    internal void EnsureLayout()
    {
        var size = RectTransform.Rect.Size;
        float ppu = PixelScale();
        if (!layoutDirty && size == laidOutSize && ppu == laidOutScale) return;
        var s = Settings(ppu);
        // Best fit searches whole pixel sizes between the bounds given in canvas units.
        s.MinSize = (int)MathF.Round(minSize * ppu);
        s.MaxSize = (int)MathF.Round(maxSize * ppu);
        layout.Layout(text, s, size, Measurer);
        laidOutSize = size; laidOutScale = ppu; layoutDirty = false;
    }

    protected override void OnPopulateMesh(List<UIDrawCommand> commands)
    {
        layoutDirty = true;
        EnsureLayout();
        foreach (var c in layout.Characters)
        {
            if (!c.Visible) continue;
            var col = c.Color;
            if (!richText) col = Color;
            commands.Add(new UIDrawCommand
            {
                Kind = UIDrawKind.Glyph,
                P0 = c.Origin,
                Font = font,
                CodePoint = c.CodePoint,
                Size = c.Size,
                Color = col,
                Bold = c.Bold || fontStyle is FontStyle.Bold or FontStyle.BoldItalic,
                Italic = c.Italic || fontStyle is FontStyle.Italic or FontStyle.BoldItalic,
            });
        }
    }

    public void CalculateLayoutInputHorizontal() { }
    public void CalculateLayoutInputVertical() { }
    public float MinWidth => 0;
    public float PreferredWidth => (measuring ??= new()).PreferredWidth(text, Settings(PixelScale()), Measurer);
    public float FlexibleWidth => -1;
    public float MinHeight => 0;
    public float PreferredHeight => (measuring ??= new()).PreferredHeight(text, Settings(PixelScale()), RectTransform.Rect.Width, Measurer);
    public float FlexibleHeight => -1;
    public int LayoutPriority => 0;
}
