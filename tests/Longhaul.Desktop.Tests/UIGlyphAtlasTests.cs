using Longhaul.Desktop.Text;
using Longhaul.Desktop.UI;

namespace Longhaul.Desktop.Tests;

/// <summary>
/// The interface's glyph atlases, one a typeface and pixel size, are let go once none of their glyphs was drawn for
/// a while, so the sizes a best fit tries or a label passes through do not stay in memory for the run; an atlas in
/// use stays, and one let go keeps the code points it had so it comes back whole when drawn from again.
/// </summary>
public sealed class UIGlyphAtlasTests
{
    [Fact]
    public void An_atlas_not_drawn_from_for_a_while_is_let_go_and_one_in_use_stays()
    {
        using var metrics = new UITextMetrics(Path.Combine(Hosting.ContentFolder.Find(), "Fonts"));
        // A label drawn every frame at 20 px; a best fit that measured its text at 31 px and settled on 20.
        foreach (var c in "Jobs é") metrics.Advance(null!, c, 20, false, false);
        foreach (var c in "Jobs é") metrics.Advance(null!, c, 31, false, false);
        var drawn = metrics.Atlases[(FontFace.Sans, 20)];
        var measured = metrics.Atlases[(FontFace.Sans, 31)];

        void Frames(int count)
        {
            for (int i = 0; i < count; i++)
            {
                metrics.NextFrame();
                metrics.MarkDrawn(drawn);
            }
        }

        Frames(UITextMetrics.IdleFrames - 60);
        Assert.False(measured.Evicted);
        Frames(120);
        Assert.True(measured.Evicted);
        Assert.False(drawn.Evicted);
        Assert.True(measured.Contains('é'));

        // Measured again, it waits to be drawn from before it is built.
        metrics.Advance(null!, 'J', 31, false, false);
        Frames(60);
        Assert.True(measured.Evicted);
        Assert.False(drawn.Evicted);
    }
}
