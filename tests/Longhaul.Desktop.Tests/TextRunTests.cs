/*
 * Checks how text gets its typefaces: a line is split into runs by face, the baseline ratio is
 * worked out from a font file's metrics, and a folder of font files is loaded with a substitute
 * for a face that is missing or damaged. Tests that need an incomplete or broken set build it in a
 * fresh temporary folder, load that, and delete it in a finally block, so the shipped fonts are
 * only read. Where a damaged file matters, the engine's log is watched as well as the loaded
 * faces.
 */
using Longhaul.Desktop.Text;

namespace Longhaul.Desktop.Tests;

public class TextRunTests
{
    /// <summary>
    /// Runs are written as face and text and joined with bars. The space after Привет stays in the
    /// Sans run and the exclamation mark returns to Sans, while U+20000, which takes two chars in
    /// UTF-16, has to stay whole inside one Cjk run. An empty line must give no runs, as even one
    /// empty run would print its face name.
    /// </summary>
    [Theory]
    [InlineData("Hello", "Sans:Hello")]
    [InlineData("Привет 日本語!", "Sans:Привет |Cjk:日本語|Sans:!")]
    [InlineData("한국어", "Cjk:한국어")]
    [InlineData("a\U00020000b", "Bold:a|Cjk:\U00020000|Bold:b")]
    [InlineData("", "")]
    public void Lines_split_into_runs_that_one_typeface_draws(string line, string expected)
    {
        // The face asked for is read off the expected text, so a bold row has to begin with a Bold
        // run; the Korean row begins with Cjk and therefore asks for Sans.
        var face = expected.StartsWith("Bold") ? FontFace.SansBold : FontFace.Sans;
        var runs = TextRenderer.Runs(line, face).Select(r => $"{(r.Face == FontFace.SansBold ? "Bold" : r.Face.ToString())}:{r.Text}");
        Assert.Equal(expected, string.Join("|", runs));
    }
}

public class FontMetricsTests
{
    /// <summary>
    /// The descender is negative, so subtracting it adds its depth: 1901 / (1901 + 483) and 267 /
    /// (267 + 68) both come to about 0.797, compared to three decimals.
    /// </summary>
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

            // Two files still give three entries: the missing face keeps its key and holds the
            // very object its substitute holds, not an equal copy.
            Assert.Equal(3, files.Count);
            Assert.Same(files[stand], files[face]);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void Every_reader_of_a_folder_shares_one_copy_of_its_faces_and_another_folder_is_read_anew()
    {
        var shipped = Path.Combine(Longhaul.Desktop.Hosting.ContentFolder.Find(), "Fonts");
        var folder = Directory.CreateTempSubdirectory("longhaul-fonts").FullName;
        try
        {
            // Only the Sans file goes in, so this folder's Cjk face has to borrow it, which the
            // last assertion checks.
            File.Copy(Path.Combine(shipped, FontFiles.FileNames[FontFace.Sans]), Path.Combine(folder, FontFiles.FileNames[FontFace.Sans]));
            var first = FontFiles.Shared(shipped);
            // A trailing separator spells the same folder, so it must not lead to a second read.
            Assert.Same(first[FontFace.Cjk], FontFiles.Shared(shipped + Path.DirectorySeparatorChar)[FontFace.Cjk]);
            var other = FontFiles.Shared(folder);
            // Both files hold the same bytes, so only the identity of the loaded objects can tell
            // a new read from a shared one.
            Assert.NotSame(first[FontFace.Sans], other[FontFace.Sans]);
            Assert.Same(other[FontFace.Sans], other[FontFace.Cjk]);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void A_damaged_typeface_is_told_in_the_log_and_its_face_borrows_a_whole_one()
    {
        var folder = Directory.CreateTempSubdirectory("longhaul-fonts").FullName;
        var logged = new List<string>();
        void Record(Longhaul.Engine.LogLevel level, string message) => logged.Add(message);
        // The event is static, so the handler has to come off again in the finally block, or it
        // would go on collecting messages from later tests.
        Longhaul.Engine.Log.MessageLogged += Record;
        try
        {
            var shipped = Path.Combine(Longhaul.Desktop.Hosting.ContentFolder.Find(), "Fonts");
            foreach (var name in FontFiles.FileNames.Values) File.Copy(Path.Combine(shipped, name), Path.Combine(folder, name));
            // One byte changed deep in the outlines: the file still opens, and would draw junk.
            var sans = Path.Combine(folder, FontFiles.FileNames[FontFace.Sans]);
            var bytes = File.ReadAllBytes(sans);
            // XOR with a non-zero value is sure to change the byte, and the file keeps its length.
            bytes[bytes.Length / 2] ^= 0x5A;
            File.WriteAllBytes(sans, bytes);

            var files = FontFiles.Load(folder);

            Assert.Same(files[FontFace.SansBold], files[FontFace.Sans]);
            Assert.Contains(logged, m => m.Contains("is damaged") && m.Contains(FontFiles.FileNames[FontFace.Sans]));
        }
        finally
        {
            Longhaul.Engine.Log.MessageLogged -= Record;
            Directory.Delete(folder, true);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void With_no_whole_typeface_in_the_folder_every_face_is_drawn_with_the_built_in_one(bool damaged)
    {
        var folder = Directory.CreateTempSubdirectory("longhaul-fonts").FullName;
        var logged = new List<string>();
        void Record(Longhaul.Engine.LogLevel level, string message) => logged.Add(message);
        Longhaul.Engine.Log.MessageLogged += Record;
        try
        {
            // Undamaged here means an empty folder; damaged means every file is present but only
            // fourteen bytes long. Both must end in the same fallback.
            if (damaged)
                foreach (var name in FontFiles.FileNames.Values) File.WriteAllBytes(Path.Combine(folder, name), [0, 1, 0, 0, 9, 9, 9, 9, 9, 9, 9, 9, 9, 9]);

            var files = FontFiles.Load(folder);

            var builtIn = FontFiles.BuiltIn();
            Assert.Null(TypefaceCheck.Problem(builtIn));
            // Equal compares contents, so the faces need not hold the same object that this call
            // to BuiltIn returned.
            Assert.All(FontFiles.FileNames.Keys, face => Assert.Equal(builtIn, files[face]));
            Assert.Contains(logged, m => m.Contains("No typeface can be read") && m.Contains("built-in typeface"));
        }
        finally
        {
            Longhaul.Engine.Log.MessageLogged -= Record;
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void Every_shipped_typeface_is_whole() =>
        Assert.All(FontFiles.FileNames.Values, name =>
            Assert.Null(TypefaceCheck.Problem(File.ReadAllBytes(Path.Combine(Longhaul.Desktop.Hosting.ContentFolder.Find(), "Fonts", name)))));
}
