using Longhaul.Engine;

namespace Longhaul.Desktop.Tests;

/// <summary>The real game, started as a player starts it: the persistent set is made once and outlives the first scene change.</summary>
public sealed class GameStartTests : IDisposable
{
    private readonly XDisplay display = new();
    private readonly string folder = Directory.CreateTempSubdirectory("longhaul-start-").FullName;

    public void Dispose()
    {
        display.Dispose();
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void The_persistent_set_is_listed_once_at_start()
    {
        var run = DesktopProcess.Run(display, "--frames", "30", "--window", "640x360", "--data-dir", Path.Combine(folder, "data"));

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
        var listings = run.Output.Split("PreserveObjectManager => persistent set of").Length - 1;
        Assert.Equal(1, listings);
        Assert.Contains("- 1_ACTION_GameplayActions", run.Output);
        Assert.Contains("- 1_ACTION_GameDynamicActions", run.Output);
        Assert.Contains("- 3_MANAGER_ManualUpdateManager", run.Output);
    }

    [Fact]
    public void A_fresh_start_writes_a_log_file_without_an_error_and_keeps_the_run_before()
    {
        var data = Path.Combine(folder, "fresh");
        var first = DesktopProcess.Run(display, "--frames", "60", "--window", "640x360", "--data-dir", data);
        Assert.True(first.ExitCode == 0, $"exit {first.ExitCode}: {first.Errors}");
        var log = Path.Combine(data, "Longhaul.log");
        var lines = File.ReadAllLines(log);
        Assert.Contains(lines, l => l.Contains("persistent set of"));
        Assert.DoesNotContain(lines, l => l.Contains("[Error]"));

        DesktopProcess.Run(display, "--frames", "30", "--window", "640x360", "--data-dir", data);
        Assert.Equal(lines, File.ReadAllLines(Path.Combine(data, "Longhaul.prev.log")));
    }
}

/// <summary>The start of a game as a player makes it: Enter on the main menu leads through the loading scene into the world.</summary>
public sealed class SceneChainWindowTests : IDisposable
{
    private readonly XDisplay display = new();
    private readonly string folder = Directory.CreateTempSubdirectory("longhaul-chain-").FullName;

    public void Dispose()
    {
        display.Dispose();
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void Enter_on_the_main_menu_leads_into_the_world_with_the_truck_on_the_road()
    {
        var data = Path.Combine(folder, "data");
        SavedProfile.Create(data);
        var profileFile = Path.Combine(data, "Saves", "Players", "Player_0", "TrucksManager.rwd");
        var savedBefore = File.GetLastWriteTimeUtc(profileFile);
        var file = Path.Combine(folder, "world.png");
        // The script waits through the loading screen and the fader, so the shot comes 280 frames after the world stands.
        var run = DesktopProcess.Run(display, "--wait-loading", "--frames", "300", "--press", "Return@20", "--window", "640x360",
            "--data-dir", data, "--screenshot", file);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
        var picture = Picture.Load(file);
        // The sky above the horizon, the ground below it, and no cover over either.
        var sky = picture[380, 6];
        Assert.True(sky.B > sky.R + 60 && sky.B > 170, $"the midday sky should be blue, is {sky}");
        // The start depot's concrete yard and the ground, neither sky nor cover.
        Assert.True(picture.Count(0, 300, 640, 360, p => p.R > 60 && Math.Abs(p.R - p.G) < 40 && p.B < p.R + 30) > 5000, "no ground in the lower part");
        // The truck stands on the road ahead of the camera, its light cargo box towards it.
        Assert.True(picture.Count(270, 140, 370, 250, p => p.R > 150 && p.G > 150 && p.B > 150 && Math.Abs(p.R - p.B) < 25) > 1000, "no truck on the road");
        // The spawn's end saved the profile again.
        Assert.True(File.GetLastWriteTimeUtc(profileFile) > savedBefore, "the profile was not saved after the spawn");
    }

    [Fact]
    public void A_click_on_the_driving_screens_pause_button_opens_the_pause_screen()
    {
        var data = Path.Combine(folder, "data");
        SavedProfile.Create(data);
        var file = Path.Combine(folder, "paused.png");
        // The button sits in the top right corner, at half size in a window of half the reference size.
        // Clicked 130 frames after the world stands; the script waits through the fade into the pause screen.
        var run = DesktopProcess.Run(display, "--wait-loading", "--frames", "300", "--press", "Return@20", "--window", "640x360",
            "--hold", "557,35@150", "--data-dir", data, "--screenshot", file);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
        // The pause screen's home page covers the picture: the My truck tile's dark panel below and right of its title,
        // where the driving screen shows only the world.
        Picture.Load(file).AssertColor(440, 272, new Longhaul.Engine.Color(0.16f, 0.19f, 0.25f), tolerance: 24);
    }

    [Fact]
    public void The_pause_menu_stands_on_its_road_picture_and_takes_the_first_click_on_its_home_page()
    {
        var data = Path.Combine(folder, "data");
        SavedProfile.Create(data);
        var home = Path.Combine(folder, "home.png");
        var jobs = Path.Combine(folder, "jobs.png");
        // The script waits through the driving screen's fade out and the menu's fade in: the Jobs tile is clicked once,
        // three frames after the home page stands.
        var run = DesktopProcess.Run(display, "--wait-loading", "--frames", "300", "--press", "Return@20", "--window", "640x360",
            "--press", "P@150", "--screenshot-at", "152:" + home, "--hold", "165,127@153-156", "--data-dir", data, "--screenshot", jobs);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
        // Between the tiles and at the edges the dusk over the road shows, dimmed, not a black screen.
        bool Dusk(Color32 p) => p.R > p.B + 20 && p.R > 35;
        Assert.True(Picture.Load(home).Count(0, 150, 24, 210, Dusk) > 400, "no picture behind the home page");
        // The one click opened the jobs page over the map's green land.
        bool Land(Color32 p) => p.G > p.R && p.G > p.B && p.G > 40 && p.G < 110;
        Assert.True(Picture.Load(jobs).Count(0, 200, 400, 340, Land) > 20000, "the first click on the Jobs tile was lost");
    }

    [Fact]
    public void A_held_press_on_the_free_area_opens_the_round_context_menu_under_the_pointer()
    {
        var data = Path.Combine(folder, "data");
        SavedProfile.Create(data);
        var file = Path.Combine(folder, "context.png");
        // Held from 130 frames after the world stands for 1.6 s of game time (16 ms a frame); the panel opens at the
        // first half second.
        var run = DesktopProcess.Run(display, "--wait-loading", "--step", "16", "--frames", "270", "--press", "Return@20", "--window", "640x360",
            "--hold", "200,210@150-250", "--data-dir", data, "--screenshot", file);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
        var picture = Picture.Load(file);
        // The chase view's button tops the inner ring, straight above the pointer, above and under its caption: the
        // welcome message fading out over the top of the screen goes under the menu. The high beam's tops the outer one.
        picture.AssertColor(200, 147, new Longhaul.Engine.Color(0.62f, 0.78f, 0.92f), tolerance: 24);
        picture.AssertColor(200, 166, new Longhaul.Engine.Color(0.62f, 0.78f, 0.92f), tolerance: 24);
        picture.AssertColor(200, 94, new Longhaul.Engine.Color(0.98f, 0.86f, 0.4f), tolerance: 24);
    }

    [Fact]
    public void A_fresh_install_meets_the_quality_note_over_the_menu_and_after_it_the_focus_rests_on_new_game()
    {
        var file = Path.Combine(folder, "menu.png");
        // The note's OK, clicked 50 frames after the menu stands (the script waits through the first loading, and moves
        // the game on 16 ms a frame); Enter would not reach the menu behind it.
        var run = DesktopProcess.Run(display, "--wait-loading", "--step", "16", "--frames", "150", "--press", "Return@40", "--hold", "320,227@50",
            "--window", "640x360", "--data-dir", Path.Combine(folder, "data"), "--screenshot", file);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
        var picture = Picture.Load(file);
        // Without a profile there is nothing to continue: the orange focus is on New game, and the Enter pressed under
        // the note started nothing.
        picture.AssertColor(110, 195, new Longhaul.Engine.Color(0.95f, 0.62f, 0.15f), tolerance: 24);
        var continueFace = picture[110, 160];
        Assert.True(continueFace.R < 90, $"Continue takes no press without a profile and stays dark, is {continueFace}");
        Assert.True(File.Exists(Path.Combine(folder, "data", "preferences.json")), "the note was not remembered");
    }
}
