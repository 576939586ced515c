using System.Numerics;

namespace Longhaul.Desktop.Tests;

/// <summary>
/// The first tutorial's opening played in the game's window as a newcomer plays it: New game, the driver's name, yes
/// to the tutorial question, the steering offered taken with Enter; the tutorial's driver profile opens by itself,
/// a new portrait is drawn with Random and the profile closed with Back, which completes the first step; the task
/// turns to the drive to the gas station with the GPS leading there, and the camera that showed the truck hands
/// itself back to the player's keys: C changes the camera. The test reads the game's "State:"
/// lines and answers each frame through the script pipe, so a run is the same on a slow machine; a run that stalls
/// names the step it stopped at. The frames of each step are kept under "longhaul-tutorial-window" in the temporary
/// folder.
/// </summary>
public sealed class TutorialWindowTests : IDisposable
{
    /// <summary>How many frames one step may take before the run counts as stuck there.</summary>
    private const int StepFrames = 6000;
    private const string CustomizeTask = "Make_the_driver_your_own", DriveTask = "Drive_out_of_the_yard_to_the_gas_station";
    private static readonly Vector2 RandomPortrait = new(410, 461), Back = new(770, 605);
    private readonly XDisplay display = new();
    private readonly string folder = Directory.CreateTempSubdirectory("longhaul-tutorial-").FullName;
    private static readonly string Kept = Path.Combine(Path.GetTempPath(), "longhaul-tutorial-window");

    public void Dispose()
    {
        display.Dispose();
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void A_newcomer_takes_the_tutorial_makes_the_driver_their_own_and_is_sent_to_the_gas_station()
    {
        var data = Path.Combine(folder, "data");
        SavedProfile.PrepareInstallation(data);
        Directory.CreateDirectory(Kept);
        foreach (var old in Directory.GetFiles(Kept)) File.Delete(old);

        var player = new Player(Kept);
        var (exit, log) = ScriptPipe.Play(display, player.Answer, "--data-dir", data, "--window", "1280x720", "--step", "16", "--wait-loading", "--script-pipe", "--frames", "60000");
        File.WriteAllText(Path.Combine(Kept, "run.log"), log);
        Assert.True(player.Done, $"the tutorial stopped at \"{player.Step}\": {player.Why}\n{string.Join('\n', player.Steps)}");
        Assert.Equal(0, exit);
    }

    /// <summary>The newcomer at the keyboard and mouse: one step after another, each answering what the screen shows.</summary>
    private sealed class Player(string shots) : ScriptedPlayer(shots, StepFrames)
    {
        private string camera = "-";

        protected override void Play(ScriptState s)
        {
            if (NewDriver(takeTutorial: true, after: "the tutorial starts")) return;
            switch (Step)
            {
                case "the tutorial starts":
                    // A first drive asks how to steer (Enter takes the scheme offered) before the tutorial's first task.
                    if (s.Text("popup") == "-" || !s.Is("world")) return;
                    if (s.Text("popup").Contains("TutorialPlayerCustomization", StringComparison.Ordinal))
                    {
                        if (s.Text("mission") != "Tutorial1" || s.Text("task") != CustomizeTask) Stop("the driver profile opened outside the tutorial's first task");
                        else Next("a new portrait");
                        return;
                    }
                    Press("Return");
                    waitUntil = now + 30;
                    break;
                case "a new portrait":
                    Click(RandomPortrait);
                    Next("back");
                    break;
                case "back":
                    if (s.Text("popup") != "-") { Click(Back); waitUntil = now + 60; }
                    else Next("the drive's task");
                    break;
                case "the drive's task":
                    if (s.Text("task") == DriveTask && s.Is("target") && s.Int("gps") > 0) Next("the camera back");
                    break;
                case "the camera back":
                    // The camera flies round the truck and back; C then changes it, as a player's camera answers.
                    if (s.Text("popup") != "-") { Press("Return"); waitUntil = now + 60; return; }
                    if (camera == "-") camera = s.Text("camera");
                    if (s.Text("camera") != camera && s.Text("camera") != "-")
                    {
                        Steps.Add($"  the camera {camera} -> {s.Text("camera")} at frame {now}");
                        Finish();
                        return;
                    }
                    Press("C");
                    waitUntil = now + 60;
                    break;
            }
        }
    }
}
