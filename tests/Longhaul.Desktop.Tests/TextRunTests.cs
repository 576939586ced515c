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

public class FontFilesTests
{
    [Theory]
    [InlineData("DejaVuSans-Bold.ttf", FontFace.Sans, FontFace.SansBold)]
    [InlineData("DejaVuSans.ttf", FontFace.SansBold, FontFace.Sans)]
    [InlineData("DroidSansFallback.ttf", FontFace.Cjk, FontFace.Sans)]
    public void A_missing_typeface_borrows_the_nearest_one_that_is_there(string missing, FontFace face, FontFace stand)
    {
        var folder = Directory.CreateTempSubdirectory("longhaul-fonts").FullName;
        try
        {
            var shipped = Path.Combine(Longhaul.Desktop.Hosting.ContentFolder.Find(), "Fonts");
            foreach (var name in FontFiles.FileNames.Values.Where(n => n != missing))
                File.Copy(Path.Combine(shipped, name), Path.Combine(folder, name));

            var files = FontFiles.Load(folder);

            Assert.Equal(3, files.Count);
            Assert.Same(files[stand], files[face]);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void A_folder_without_any_typeface_is_a_clear_error()
    {
        var error = Assert.Throws<FileNotFoundException>(() => FontFiles.Load(Path.Combine(Path.GetTempPath(), "no-fonts-here")));
        Assert.Contains("No typeface can be read", error.Message);
    }
}
