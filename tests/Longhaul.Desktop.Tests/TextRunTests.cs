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
