using Longhaul.Desktop.Testing;
using Longhaul.Engine;

namespace Longhaul.Desktop.Tests;

/// <summary>The main menu's texts from the game's language tables, drawn in the scripts that need the CJK font too.</summary>
public sealed class LocalizationSceneTests : IDisposable
{
    private readonly XDisplay display = new();
    private readonly string folder = Directory.CreateTempSubdirectory("longhaul-l10n-").FullName;

    public void Dispose()
    {
        display.Dispose();
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    [Theory]
    [InlineData("JAPANESE")]
    [InlineData("RUSSIAN")]
    [InlineData("CHINESE")]
    [InlineData("KOREAN")]
    public void Menu_texts_draw_in_the_language_asked_for(string language)
    {
        var file = Path.Combine(folder, language + ".png");
        var run = DesktopProcess.Run(display, "--scene", LocalizationScene.Name + "." + language, "--frames", "10", "--window", "1280x720",
            "--screenshot", file, "--data-dir", Path.Combine(folder, "data"));
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");

        var frame = Picture.Load(file);
        static bool Light(Color32 p) => p.R > 180 && p.G > 180 && p.B > 180;
        static bool Accent(Color32 p) => p.R > 200 && p.G > 120 && p.G < 190 && p.B < 90;
        // Each menu button's label, the language names and the hint: glyph pixels wherever a text stands,
        // none where a missing glyph or a missing text would leave the place empty.
        for (int row = 0; row < 7; row++)
        {
            int top = 165 + row * 62;
            int glyphs = frame.Count(100, top, 400, top + 42, Light);
            Assert.True(glyphs > 120, $"menu row {row}: {glyphs} glyph pixels");
        }
        Assert.True(frame.Count(640, 225, 1200, 560, Light) > 1500, "language names missing");
        int hint = frame.Count(300, 650, 980, 680, Accent);
        Assert.True(hint > 100, $"hint missing: {hint}");
    }

    [Fact]
    public void A_language_saved_by_the_player_does_not_override_the_one_the_scene_is_opened_in()
    {
        int MenuGlyphs(string name, params string[] extra)
        {
            var file = Path.Combine(folder, name + ".png");
            var run = DesktopProcess.Run(display, ["--scene", LocalizationScene.Name + ".JAPANESE", "--frames", "14", "--window", "1280x720",
                "--screenshot", file, "--data-dir", Path.Combine(folder, name), .. extra]);
            Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
            return Picture.Load(file).Count(100, 165, 400, 165 + 7 * 62, p => p.R > 180 && p.G > 180 && p.B > 180);
        }

        var fresh = MenuGlyphs("fresh");
        // L steps to the next language and saves it as the player's; the next start opens in Japanese all the same.
        var other = Path.Combine(folder, "saved");
        DesktopProcess.Run(display, "--scene", LocalizationScene.Name, "--frames", "12", "--window", "1280x720", "--press", "L@6", "--data-dir", other);
        Assert.Equal(fresh, MenuGlyphs("saved"));
    }
}
