/*
 * Starts the desktop game on the pop-ups scene with scripted input, then judges it by the lines it
 * prints and the pixels of its screenshots. Two of the tests go through Run, which adds the key
 * presses and fails on a non-zero exit code; the click test builds its own arguments. Runs within
 * one test share a data folder, which is what lets a badge outlive a restart.
 */
using System.Text.RegularExpressions;
using Longhaul.Desktop.Testing;
using Longhaul.Engine;

namespace Longhaul.Desktop.Tests;

/// <summary>Pop-ups queued one behind another and a menu badge kept across a restart, in the real window.</summary>
public sealed class PopUpsSceneTests : IDisposable
{
    private readonly XDisplay display = new();
    /// <summary>
    /// xUnit builds the class anew for each test, so no test sees data saved by another.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("longhaul-popups-").FullName;

    public void Dispose()
    {
        display.Dispose();
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// Each press is a key and a frame, such as "P@20", and has to fall before the frame count ends
    /// the run.
    /// </summary>
    private DesktopProcess.Result Run(string scene, string screenshot, int frames, params string[] presses)
    {
        var args = new List<string> { "--scene", scene, "--frames", frames.ToString(), "--window", "1280x720",
            "--screenshot", Path.Combine(folder, screenshot), "--data-dir", Path.Combine(folder, "data") };
        foreach (var press in presses) args.AddRange(["--press", press]);
        var run = DesktopProcess.Run(display, args.ToArray());
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
        return run;
    }

    private static bool Dot(Color32 p) => p.R > 200 && p.G < 60 && p.B < 60;

    [Fact]
    public void The_information_pop_up_and_two_queued_questions_come_one_after_the_other_with_the_game_paused()
    {
        var run = Run(PopUpsScene.Name + ".GERMAN", "questions.png", 60, "P@20", "Return@40");
        // Each printed state becomes "title/paused", so one comparison checks the titles, their
        // order and the pause.
        var shown = Regex.Matches(run.Output, "PopUpsScene => on screen: (.*); paused (True|False)").Select(m => m.Groups[1].Value + "/" + m.Groups[2].Value);
        Assert.Equal(["none/False", "Garage voll/True", "Fahrer entlassen/True"], shown);

        // The first question is on screen: its green confirm and red cancel buttons.
        var frame = Picture.Load(Path.Combine(folder, "questions.png"));
        Assert.True(frame.Count(410, 435, 610, 475, p => p.G > 150 && p.R < 120) > 3000, "confirm button missing");
        Assert.True(frame.Count(670, 435, 870, 475, p => p.R > 160 && p.G < 110) > 3000, "cancel button missing");

        // Three Enters answer all three pop-ups, so the list ends unpaused with none on screen;
        // the single Enter above left the first question up.
        run = Run(PopUpsScene.Name + ".JAPANESE", "done.png", 90, "P@20", "Return@35", "Return@50", "Return@65");
        shown = Regex.Matches(run.Output, "PopUpsScene => on screen: (.*); paused (True|False)").Select(m => m.Groups[1].Value + "/" + m.Groups[2].Value);
        Assert.Equal(["none/False", "ガレージが満杯です/True", "ドライバーを解雇/True", "ミッション/True", "none/False"], shown);
    }

    [Fact]
    public void A_badge_lit_by_a_notification_is_lit_again_after_a_restart()
    {
        Run(PopUpsScene.Name, "before.png", 30);
        Assert.Equal(0, Picture.Load(Path.Combine(folder, "before.png")).Count(500, 250, 540, 290, Dot));

        Run(PopUpsScene.Name, "added.png", 40, "N@20");
        Assert.True(Picture.Load(Path.Combine(folder, "added.png")).Count(500, 250, 540, 290, Dot) > 400);

        // No N is pressed here, so the dot can only come from what the run before saved in the
        // shared data folder.
        Run(PopUpsScene.Name, "restarted.png", 30);
        Assert.True(Picture.Load(Path.Combine(folder, "restarted.png")).Count(500, 250, 540, 290, Dot) > 400);
    }

    [Fact]
    public void A_click_on_a_pop_ups_button_answers_it_as_Enter_does()
    {
        // The click at x 640 falls between the areas checked above for the confirm (410-610) and
        // cancel (670-870) buttons of a question.
        var args = new[] { "--scene", PopUpsScene.Name + ".GERMAN", "--frames", "60", "--window", "1280x720",
            "--data-dir", Path.Combine(folder, "data"), "--press", "P@20", "--hold", "640,455@40-41" };
        var run = DesktopProcess.Run(display, args);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
        var shown = Regex.Matches(run.Output, "PopUpsScene => on screen: (.*); paused (True|False)").Select(m => m.Groups[1].Value);
        Assert.Equal(["none", "Garage voll", "Fahrer entlassen"], shown);
    }
}
