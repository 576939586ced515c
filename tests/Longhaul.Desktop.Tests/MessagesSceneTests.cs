using Longhaul.Desktop.Testing;
using Longhaul.Engine;

namespace Longhaul.Desktop.Tests;

/// <summary>
/// The message area in the window over a paused game, shot at moments of its timeline (the scene runs on a stepped
/// clock of 30 frames a second, so a frame is the same moment on a slow machine): lines stack newest on top, a
/// dialog names its speaker in colour beside a portrait and counts down in real time while the game stands still,
/// and the area fades when no message is left alive.
/// </summary>
public sealed class MessagesSceneTests : IDisposable
{
    private readonly XDisplay display = new();
    private readonly string folder = Directory.CreateTempSubdirectory("longhaul-messages-").FullName;

    public void Dispose()
    {
        display.Dispose();
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    private Picture Shoot(int frames)
    {
        var file = Path.Combine(folder, $"messages-{frames}.png");
        var run = DesktopProcess.Run(display, "--scene", MessagesScene.Name, "--frames", frames.ToString(), "--step", MessagesScene.FrameStepMilliseconds, "--window", "1280x720",
            "--screenshot", file, "--data-dir", Path.Combine(folder, "data" + frames));
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
        return Picture.Load(file);
    }

    // A message line's dark backdrop, the light text, the dispatcher's orange and the scene's ground.
    private static bool LineBackdrop(Color32 p) => p.R < 30 && p.G < 30 && p.B < 40;
    private static bool Light(Color32 p) => p.R > 180 && p.G > 180 && p.B > 180;
    private static bool Orange(Color32 p) => p.R > 200 && p.G > 120 && p.G < 190 && p.B < 90;

    // The driving screen's messages column: 560 px wide, top centre, under the route panel and the mirrors.
    private const int Left = 360, Top = 264;

    /// <summary>Rows of the 560 px wide area column that hold a line backdrop.</summary>
    private static int LineRows(Picture frame) =>
        Enumerable.Range(Top, 720 - Top).Count(y => frame.Count(Left + 6, y, Left + 556, y + 1, LineBackdrop) > 400);

    private static int BarWidth(Picture frame) => frame.Count(0, 720 - 31, 700, 720 - 30, Orange);

    [Fact]
    public void Lines_stack_then_a_dialog_counts_down_in_real_time_while_the_game_is_paused_and_the_area_fades()
    {
        // 1.3 s in: two lines, 40 px each with a gap, or three, no dialog yet.
        var early = Shoot(45);
        Assert.InRange(LineRows(early), 70, 135);
        Assert.Equal(0, early.Count(Left + 8, Top + 8, Left + 80, Top + 80, Orange));
        Assert.Equal((int)MessagesScene.BarWidth, BarWidth(early));

        // 5 s in: the dialog on top of the three lines, its name in the speaker's colour, its portrait framed in
        // it, and its time about half gone although the game's time is frozen.
        var dialog = Shoot(150);
        Assert.InRange(LineRows(dialog), 160, 240);
        Assert.True(dialog.Count(Left + 8, Top + 8, Left + 80, Top + 80, Orange) > 500, "the portrait's frame is not in the speaker's colour");
        Assert.True(dialog.Count(Left + 16, Top + 16, Left + 72, Top + 72, p => p.R > 200 && p.G > 150 && p.B > 120) > 300, "no portrait");
        Assert.True(dialog.Count(Left + 94, Top + 20, Left + 191, Top + 42, Orange) > 60, "the speaker's name is not coloured");
        Assert.True(dialog.Count(Left + 201, Top + 20, Left + 536, Top + 66, Light) > 300, "the dialog's text is missing");
        Assert.InRange(BarWidth(dialog), 20, 380);

        // 12.5 s in: nothing alive for more than four seconds, the area is gone; the paused mark stays.
        var late = Shoot(380);
        Assert.Equal(0, LineRows(late));
        Assert.Equal(0, late.Count(Left + 8, Top + 8, Left + 80, Top + 80, Orange));
        Assert.True(late.Count(1200, 24, 1250, 68, Light) > 600, "the paused mark is missing");
    }
}
