/*
 * Checks how marked-up strings become plain text with style runs, and how that text is then placed
 * in a box. The first class calls the parser alone. The second reaches the layout in two ways:
 * directly, through a TextLayout fed with TextSettings, and through a label in a UITestScene,
 * whose results are read only after a Frame. Expected widths can be worked out by hand because the
 * fixed-advance measurer gives a Latin character half the font size and an ideograph the whole of
 * it. The scene's constructor sets the shared Text.Measurer, so tests without a scene pass a
 * measurer of their own.
 */
using System.Numerics;
using Longhaul.Engine.UI;

namespace Longhaul.Engine.Tests.UI;

/// <summary>
/// A tag takes effect only when it is well formed, closed and properly nested; otherwise its
/// characters are shown. In "&lt;b&gt;&lt;i&gt;x&lt;/b&gt;&lt;/i&gt;" the &lt;/b&gt; arrives while
/// &lt;i&gt; is still open, so both bold tags stay as text and only the italic pair is removed:
/// "&lt;b&gt;" comes out unstyled and "x&lt;/b&gt;" italic.
/// </summary>
public class RichTextTests
{
    // Source, shown text, and the styled runs as "text|b|i|#rrggbb|size" ("-" for unset).
    [Theory]
    [InlineData("plain", "plain", "plain|-|-|#ffffff|-")]
    [InlineData("a <b>bold</b> c", "a bold c", "a |-|-|#ffffff|-;bold|b|-|#ffffff|-; c|-|-|#ffffff|-")]
    [InlineData("<color=#ff0000>red</color>", "red", "red|-|-|#ff0000|-")]
    [InlineData("<color=red><i>x</i></color>", "x", "x|-|i|#ff0000|-")]
    [InlineData("<size=20>big</size>", "big", "big|-|-|#ffffff|20")]
    [InlineData("<color=#00ff0080>half</color>", "half", "half|-|-|#00ff00|-")]
    // Bad tags stay as typed.
    [InlineData("<b>never closed", "<b>never closed", "<b>never closed|-|-|#ffffff|-")]
    [InlineData("stray </b> end", "stray </b> end", "stray </b> end|-|-|#ffffff|-")]
    [InlineData("<color=#zzzzzz>x</color>", "<color=#zzzzzz>x</color>", "<color=#zzzzzz>x</color>|-|-|#ffffff|-")]
    [InlineData("<blink>x</blink>", "<blink>x</blink>", "<blink>x</blink>|-|-|#ffffff|-")]
    [InlineData("<b><i>x</b></i>", "<b>x</b>", "<b>|-|-|#ffffff|-;x</b>|-|i|#ffffff|-")]
    [InlineData("a < b > c", "a < b > c", "a < b > c|-|-|#ffffff|-")]
    [InlineData("<<b>>x</b>", "<>x", "<|-|-|#ffffff|-;>x|b|-|#ffffff|-")]
    [InlineData("<size=-3>x</size>", "<size=-3>x</size>", "<size=-3>x</size>|-|-|#ffffff|-")]
    [InlineData("unterminated <color=red", "unterminated <color=red", "unterminated <color=red|-|-|#ffffff|-")]
    [InlineData("", "", "")]
    public void Parses_tags_and_keeps_bad_ones_as_text(string source, string shown, string runs)
    {
        var spans = new List<StyledSpan>();
        // Spans index into the shown text, not the source, which is why the description below cuts
        // its pieces from the shown string.
        Assert.Equal(shown, RichText.Parse(source, Color.White, spans));
        // Joins the runs in list order, so a run that is split, merged or out of place fails the
        // comparison as surely as a wrong style does. Empty source has to give no runs at all, not
        // one of length zero.
        var described = string.Join(";", spans.Select(sp =>
            $"{shown.Substring(sp.Start, sp.Length)}|{(sp.Bold ? "b" : "-")}|{(sp.Italic ? "i" : "-")}|#{Hex(sp.Color)}|{(sp.Size > 0 ? sp.Size.ToString() : "-")}"));
        Assert.Equal(runs, described);
    }

    /// <summary>
    /// Alpha is left out, so the #00ff0080 row is compared as #00ff00. Rounding before the cast
    /// keeps a channel that went through a float from dropping to the next lower value.
    /// </summary>
    private static string Hex(Color c) => $"{(int)MathF.Round(c.R * 255):x2}{(int)MathF.Round(c.G * 255):x2}{(int)MathF.Round(c.B * 255):x2}";

    [Fact]
    public void Random_markup_never_throws_and_only_removes_whole_tags()
    {
        // The fixed seed makes each run build the same strings, so a failure can be repeated.
        var rng = new Random(7);
        string[] pieces = { "<b>", "</b>", "<i>", "</i>", "<color=#123456>", "</color>", "<size=12>", "</size>", "<", ">", "=", "a", " ", "é", "字", "<color=", "</" };
        var spans = new List<StyledSpan>();
        for (int n = 0; n < 2000; n++)
        {
            // Joins 0 to 11 pieces, as the upper bound of Next is exclusive; the empty string is
            // therefore among the inputs.
            var src = string.Concat(Enumerable.Range(0, rng.Next(0, 12)).Select(_ => pieces[rng.Next(pieces.Length)]));
            var shown = RichText.Parse(src, Color.White, spans);
            Assert.True(shown.Length <= src.Length);
            // The same list goes through each pass, so this sum holds only if Parse empties it
            // first. It also requires the runs to account for the full shown length, unstyled
            // stretches included.
            Assert.Equal(shown.Length, spans.Sum(sp => sp.Length));
        }
    }
}

/// <summary>
/// Box sizes and TextSettings are in canvas units, while the best-fit size is reported in screen
/// pixels. The two agree at a scale of 1, which is what the default scene has.
/// </summary>
public class TextLayoutTests
{
    [Fact]
    public void Best_fit_picks_the_largest_size_that_fits_a_long_text()
    {
        using var s = new UITestScene();
        var label = UIObjects.CreateText("label", s.Root,
            "The quick brown fox jumps over the lazy dog and keeps running down the long highway until dawn", 30, Color.White);
        label.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(300, 80));
        label.ResizeTextForBestFit = true;
        label.ResizeTextMinSize = 8;
        label.ResizeTextMaxSize = 40;
        s.Frame();
        int used = label.FontSizeUsedForBestFit;
        // The upper bound is 39, not the maximum of 40, so the test proves that the text really
        // was shrunk.
        Assert.InRange(used, 8, 39);

        // Checked against a layout of its own: the chosen size fits, one pixel more does not.
        var layout = new TextLayout();
        // These settings must match the label's own (font, spacing, rich text, scale and box), or
        // the comparison would say nothing about the size the label chose.
        var settings = new TextSettings { Font = Font.Default, Color = Color.White, LineSpacing = 1, RichText = true, PixelsPerUnit = 1, Pivot = new Vector2(0.5f, 0.5f) };
        settings.FontSize = used;
        layout.Layout(label.Value, settings, new Vector2(300, 80), Text.Measurer);
        Assert.True(layout.Fits);
        settings.FontSize = used + 1;
        layout.Layout(label.Value, settings, new Vector2(300, 80), Text.Measurer);
        Assert.False(layout.Fits);

        // A short text grows to the maximum; every shown character stays inside the rectangle.
        label.Value = "Go";
        // Going from long to short and back again shows that the size is searched afresh for each
        // text, upwards as well as downwards. "Go" at 40 is only about 40 units wide, so the
        // maximum stops it and not the box.
        s.Frame();
        Assert.Equal(40, label.FontSizeUsedForBestFit);
        var r = label.RectTransform.Rect;
        label.Value = "The quick brown fox jumps over the lazy dog and keeps running down the long highway until dawn";
        s.Frame();
        // The 0.01 margin absorbs float rounding at the edges. Characters that are not visible are
        // skipped, as they draw nothing that could stick out.
        foreach (var c in label.Characters.Where(c => c.Visible))
            Assert.True(c.Box.XMin >= r.XMin - 0.01f && c.Box.XMax <= r.XMax + 0.01f && c.Box.YMin >= r.YMin - 0.01f && c.Box.YMax <= r.YMax + 0.01f, $"{(char)c.CodePoint} at {c.Box}");
    }

    [Fact]
    public void Copies_of_a_label_lay_out_on_their_own()
    {
        using var s = new UITestScene();
        var template = UIObjects.CreateText("label", s.Root, "Go", 30, Color.White);
        template.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(300, 80));
        template.ResizeTextForBestFit = true;
        template.ResizeTextMinSize = 8;
        template.ResizeTextMaxSize = 40;
        // The copy is made after the best-fit settings and before the first frame, and only its
        // text is changed. Had the two shared layout state, the long text would show up in the
        // template or pull its size below 40.
        var copy = SceneObject.Instantiate(template.SceneObject, s.Root).GetComponent<Text>()!;
        copy.Value = "The quick brown fox jumps over the lazy dog and keeps running down the long highway until dawn";
        s.Frame();

        Assert.Equal("Go", template.ShownText);
        Assert.Equal(40, template.FontSizeUsedForBestFit);
        Assert.StartsWith("The quick", copy.ShownText);
        Assert.True(copy.FontSizeUsedForBestFit < 40);
    }

    [Fact]
    public void Best_fit_size_is_in_pixels_of_a_scaled_canvas()
    {
        // 3840x2160 on a 1920x1080 reference: scale 2, so the chosen pixel size is twice the unscaled one.
        using var small = new UITestScene();
        var a = UIObjects.CreateText("a", small.Root, "A label long enough to need shrinking to fit", 40, Color.White);
        a.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(200, 40));
        a.ResizeTextForBestFit = true; a.ResizeTextMinSize = 4; a.ResizeTextMaxSize = 40;
        small.Frame();
        int unscaled = a.FontSizeUsedForBestFit;
        // Screen size and measurer are static, so the first scene is shut down before the second
        // sets them. The using statement disposes of it again at the end of the method, so
        // Shutdown has to bear a second call.
        small.Dispose();

        using var big = new UITestScene(3840, 2160);
        var b = UIObjects.CreateText("b", big.Root, "A label long enough to need shrinking to fit", 40, Color.White);
        b.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(200, 40));
        b.ResizeTextForBestFit = true; b.ResizeTextMinSize = 4; b.ResizeTextMaxSize = 40;
        big.Frame();
        Assert.Equal(2f, big.Canvas.ScaleFactor, 3);
        // Sizes are whole pixels, so doubling can be off by one: if 9.7 were the exact fit, the
        // small canvas would use 9 and the big one 19, not 18.
        Assert.InRange(b.FontSizeUsedForBestFit, unscaled * 2 - 1, unscaled * 2 + 1);
    }

    // A 13-unit line is 15.6 units tall: it shows in a 16-unit box and is cut from a 15-unit one, whatever the
    // window's scale (1.12 is a 1434x806 window on a 1280x720 canvas, where 13 units are 14.56 pixels).
    [Theory]
    [InlineData(1f, 16f, true)]
    [InlineData(1.12f, 16f, true)]
    [InlineData(1.5f, 16f, true)]
    [InlineData(2f, 16f, true)]
    [InlineData(1f, 15f, false)]
    [InlineData(1.12f, 15f, false)]
    [InlineData(1.5f, 15f, false)]
    public void A_line_fits_its_box_alike_at_every_canvas_scale(float scale, float boxHeight, bool shown)
    {
        var layout = new TextLayout();
        var settings = new TextSettings { Font = Font.Default, FontSize = 13, Color = Color.White, LineSpacing = 1, PixelsPerUnit = scale, Pivot = new Vector2(0.5f, 0.5f), Alignment = TextAnchor.MiddleRight };
        // The 29 characters take about 6.5 units each, some 190 of the 300 available, so the text
        // stays on one line and only the height decides the outcome.
        layout.Layout("Recommended for this computer", settings, new Vector2(300, boxHeight), new FixedAdvanceMeasurer { LineHeightEm = 1.2f });
        Assert.Equal(shown, layout.Fits);
        Assert.Equal(shown, layout.Characters.Any(c => c.Visible));
        // 13 units times the line height of 1.2 is 15.6, reported in units at any scale and even
        // when the line is cut.
        Assert.Equal(15.6f, layout.TextHeight, 3);
    }

    /// <summary>
    /// The second line of the first case, "three four", is exactly 100 wide, so a line may fill its
    /// box completely. The height of 1000 leaves the width as the only limit.
    /// </summary>
    [Theory]
    [InlineData("one two three four", 100, 2)]      // 20px font, 10px advance: "one two" is 70
    [InlineData("onetwothreefourfive", 100, 2)]     // a word longer than the line is cut
    [InlineData("日本語のテキストです", 100, 2)]      // CJK breaks anywhere: 20px each, 5 per line
    [InlineData("a\nb\nc", 1000, 3)]
    public void Wraps_words_ideographs_and_newlines(string text, float width, int lines)
    {
        var layout = new TextLayout();
        var settings = new TextSettings { Font = Font.Default, FontSize = 20, Color = Color.White, LineSpacing = 1, PixelsPerUnit = 1, Pivot = new Vector2(0, 1) };
        layout.Layout(text, settings, new Vector2(width, 1000), new FixedAdvanceMeasurer());
        Assert.Equal(lines, layout.LineCount);
        Assert.True(layout.TextWidth <= width + 0.01f);
    }

    /// <summary>
    /// Each case is over 10 characters long and has to break once. In the second, breaking after
    /// the leading hyphen would leave "ab -" above "cdefghij".
    /// </summary>
    [Theory]
    [InlineData("TEMPO-LIMIT", 100, "TEMPO-|LIMIT")]        // 10 characters a line: the word breaks after its hyphen
    [InlineData("ab -cdefghij", 100, "ab|-cdefghij")]       // a leading hyphen stays with its word
    [InlineData("SPEED LIMIT", 100, "SPEED|LIMIT")]
    public void Breaks_a_hyphenated_word_after_its_hyphen(string text, float width, string lines)
    {
        var layout = new TextLayout();
        var settings = new TextSettings { Font = Font.Default, FontSize = 20, Color = Color.White, LineSpacing = 1, PixelsPerUnit = 1, Pivot = new Vector2(0, 1) };
        layout.Layout(text, settings, new Vector2(width, 1000), new FixedAdvanceMeasurer());
        // Rebuilds the lines from the characters: those on one line share the same Origin.Y, and y
        // grows upwards, so descending order reads from top to bottom. The space at a break is not
        // visible and drops out of the expected text.
        var shown = layout.Characters.ToArray().Where(c => c.Visible).GroupBy(c => c.Origin.Y).OrderByDescending(g => g.Key)
            .Select(g => string.Concat(g.Select(c => char.ConvertFromUtf32(c.CodePoint))));
        Assert.Equal(lines, string.Join("|", shown));
    }

    [Fact]
    public void Generated_vertices_are_four_per_shown_character_in_order()
    {
        using var s = new UITestScene();
        var label = UIObjects.CreateText("label", s.Root, "<b>ab</b>c", 20, Color.White, TextAnchor.UpperLeft);
        label.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(400, 100));
        s.Frame();
        var v = new List<Vector3>();
        label.GetGeneratedVertices(v);
        Assert.Equal("abc", label.ShownText);
        // Three shown characters make twelve vertices; the tags add none. Indexes 0, 4 and 8 are
        // the first corner of each character, so their x values must rise in reading order.
        Assert.Equal(12, v.Count);
        Assert.True(v[0].X < v[4].X && v[4].X < v[8].X);
        Assert.Equal(-200f, v[0].X, 2); // the rectangle's left edge, pivot at the centre
    }
}
