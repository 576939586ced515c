using Longhaul.Desktop.Text;

namespace Longhaul.Desktop.Tests;

public class TextRunTests
{
    [Theory]
    [InlineData("Hello", "Sans:Hello")]
    [InlineData("Привет 日本語!", "Sans:Привет |Cjk:日本語|Sans:!")]
    [InlineData("한국어", "Cjk:한국어")]
    [InlineData("a\U00020000b", "Bold:a|Cjk:\U00020000|Bold:b")]
    [InlineData("", "")]
    public void Lines_split_into_runs_that_one_typeface_draws(string line, string expected)
    {
        var face = expected.StartsWith("Bold") ? FontFace.SansBold : FontFace.Sans;
        var runs = TextRenderer.Runs(line, face).Select(r => $"{(r.Face == FontFace.SansBold ? "Bold" : r.Face.ToString())}:{r.Text}");
        Assert.Equal(expected, string.Join("|", runs));
    }
}

public class FontMetricsTests
{
    [Theory]
    [InlineData("DejaVuSans.ttf", 1901, -483)]
    [InlineData("DroidSansFallback.ttf", 267, -68)]
    public void The_baseline_sits_at_the_ascender_share_of_the_line(string file, int ascender, int descender)
    {
        var path = Path.Combine(Longhaul.Desktop.Hosting.ContentFolder.Find(), "Fonts", file);
        Assert.Equal(ascender / (float)(ascender - descender), TextRenderer.BaselineRatio(File.ReadAllBytes(path)), 3);
    }

    [Fact]
    public void A_file_without_metrics_falls_back_to_a_usual_ratio() =>
        Assert.Equal(0.8f, TextRenderer.BaselineRatio(new byte[64]));
}
