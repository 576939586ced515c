/*
 * Checks how HostOptions.Parse turns command-line arguments into settings, how it refuses
 * mistakes, and how the resulting options judge a data folder. Parse hands back either an options
 * object with a null error, or null with a message, so the tests look at both sides. The parsing
 * tests touch no disk. The scene library test and the data folder tests do, and each works in a
 * temporary folder that it removes afterwards. xUnit builds a new class instance for each case, so
 * cases share no state.
 */
using Longhaul.Desktop.Hosting;

namespace Longhaul.Desktop.Tests;

public class HostOptionsTests
{
    /// <summary>
    /// Each option gets a value that differs from its default, so an option that is parsed but not
    /// stored fails the comparison.
    /// </summary>
    [Fact]
    public void Every_option_is_read()
    {
        // The step is given in milliseconds and stored in seconds: 12.5 becomes 0.0125. The
        // picture's extension is matched without regard to case, so a.PNG passes.
        var o = HostOptions.Parse(new[] { "--data-dir", "/tmp/lh", "--window", "800x600", "--fullscreen", "--frames", "120", "--screenshot", "a.PNG", "--scene", "World", "--frame-times", "t.txt", "--camera-track", "c.txt", "--step", "12.5", "--wait-loading", "--script-pipe" }, out var error)!;
        Assert.Null(error);
        Assert.Equal(("/tmp/lh", 800, 600, true, 120, "a.PNG", "World", "t.txt", "c.txt", 0.0125f, true, true),
            (o.DataDir, o.WindowWidth, o.WindowHeight, o.FullScreen, o.Frames, o.Screenshot, o.Scene, o.FrameTimes, o.CameraTrack, o.FrameStep, o.WaitLoading, o.ScriptPipe));
        // Without the option the step is null rather than zero, which keeps "no fixed step" apart
        // from any number.
        Assert.Null(HostOptions.Parse([], out _)!.FrameStep);
        Assert.False(HostOptions.Parse([], out _)!.WaitLoading);
        Assert.False(HostOptions.Parse([], out _)!.ScriptPipe);
        Assert.Equal("/tmp/lh", o.ResolveDataFolder());
    }

    /// <summary>
    /// An @ splits off a frame number only when it follows the file name. In /tmp/at@home/c.wav the
    /// @ belongs to a folder, so the whole argument stays the path and the first frame falls back
    /// to 1.
    /// </summary>
    [Theory]
    [InlineData("/tmp/a.wav", "/tmp/a.wav", 1)]
    [InlineData("/tmp/b.WAV@300", "/tmp/b.WAV", 300)]
    [InlineData("/tmp/at@home/c.wav@5", "/tmp/at@home/c.wav", 5)]
    [InlineData("/tmp/at@home/c.wav", "/tmp/at@home/c.wav", 1)]
    public void A_sound_capture_names_its_file_and_perhaps_its_first_frame(string argument, string file, int from)
    {
        var o = HostOptions.Parse(["--sound-capture", argument], out var error)!;
        Assert.Null(error);
        Assert.Equal((file, from), (o.SoundCapture, o.SoundCaptureFrom));
    }

    [Fact]
    public void Scripted_key_presses_are_read_in_order()
    {
        // The lower-case p yields KeyCode.P, so key names are not bound to the enum's spelling. A
        // repeated option adds to the list instead of replacing the earlier entry.
        var o = HostOptions.Parse(new[] { "--press", "Return@30", "--press", "p@300" }, out var error)!;
        Assert.Null(error);
        Assert.Equal([new ScriptedKeyPress(Longhaul.Engine.Input.KeyCode.Return, 30), new ScriptedKeyPress(Longhaul.Engine.Input.KeyCode.P, 300)], o.Presses);
    }

    [Fact]
    public void Scripted_typing_keeps_everything_before_the_last_at_sign()
    {
        var o = HostOptions.Parse(new[] { "--type", "Ann Lee@40", "--type", "a@b.c@90" }, out var error)!;
        Assert.Null(error);
        Assert.Equal([new ScriptedTyping("Ann Lee", 40), new ScriptedTyping("a@b.c", 90)], o.Typings);
    }

    [Fact]
    public void Scripted_pointer_holds_are_read_with_a_single_frame_as_a_click()
    {
        // A missing end frame repeats the first, so 20,30@5 covers frame 5 alone. Both hold
        // options fill the same list in the order given; the right-hand one differs only in Button
        // 1.
        var o = HostOptions.Parse(new[] { "--hold", "640,360@100-160", "--hold", "20,30@5", "--hold-right", "70,80@9" }, out var error)!;
        Assert.Null(error);
        Assert.Equal([new ScriptedPointerHold(new System.Numerics.Vector2(640, 360), 100, 160),
            new ScriptedPointerHold(new System.Numerics.Vector2(20, 30), 5, 5),
            new ScriptedPointerHold(new System.Numerics.Vector2(70, 80), 9, 9, Button: 1)], o.Holds);
        // The last frame belongs to the hold: 160 is still covered, 161 is not.
        Assert.True(o.Holds[0].Covers(160));
        Assert.False(o.Holds[0].Covers(161));
    }

    [Fact]
    public void Scripted_drags_move_evenly_and_let_go_at_their_end_and_wheel_turns_and_shots_are_read()
    {
        var options = HostOptions.Parse(["--drag", "100,200>300,200@10-20", "--wheel", "-1.5@30", "--screenshot-at", "40:/tmp/a.png"], out _)!;
        var drag = options.Drags.Single();
        // Frame 15 is halfway through 10-20, so the pointer is halfway between x 100 and x 300, at
        // 200, with the button down.
        Assert.Equal((new System.Numerics.Vector2(200, 200), true), drag.At(15));
        // One frame past the end the drag still answers, at its end point with the button up, so
        // that the release happens there. From frame 22 on, as before frame 10, it gives null.
        Assert.Equal((new System.Numerics.Vector2(300, 200), false), drag.At(21));
        Assert.Null(drag.At(9));
        Assert.Null(drag.At(22));
        Assert.Equal(new ScriptedWheel(-1.5f, 30), options.Wheels.Single());
        Assert.Equal(new ScriptedScreenshot(40, "/tmp/a.png"), options.Shots.Single());
    }

    [Fact]
    public void No_options_open_a_default_window_that_runs_until_closed()
    {
        var o = HostOptions.Parse(Array.Empty<string>(), out _)!;
        // The casts give the bare nulls a type, without which the tuple would not compile. A null
        // frame count means the run has no set length.
        Assert.Equal((1280, 720, false, (int?)null, (string?)null, false), (o.WindowWidth, o.WindowHeight, o.FullScreen, o.Frames, o.Scene, o.Development));
        Assert.True(HostOptions.Parse(["--development"], out _)!.Development);
        // Only the end of the path is compared, because the folder above it depends on the machine
        // and user.
        Assert.EndsWith(Path.Combine("", "Longhaul"), o.ResolveDataFolder());
    }

    /// <summary>
    /// The rows mark the edges of what is accepted: sizes and frame numbers start at 1, a range may
    /// not run backwards, and steps of 0.5 and 250 ms lie outside the limits. In the row with
    /// --scene followed by --frames, the next option's name must not be swallowed as the scene's
    /// value.
    /// </summary>
    [Theory]
    [InlineData("--window", "800")]
    [InlineData("--window", "0x600")]
    [InlineData("--window", "-800x600")]
    [InlineData("--window", "800x600x2")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "-3")]
    [InlineData("--frames", "1e3")]
    [InlineData("--frames")]
    [InlineData("--screenshot", "shot.jpg")]
    [InlineData("--data-dir")]
    [InlineData("--frame-times")]
    [InlineData("--camera-track")]
    [InlineData("--step", "0")]
    [InlineData("--step", "0.5")]
    [InlineData("--step", "250")]
    [InlineData("--step", "-16")]
    [InlineData("--step")]
    [InlineData("--scene", "--frames", "3")]
    [InlineData("--windows", "800x600")]
    [InlineData("--press", "Return")]
    [InlineData("--press", "Nokey@10")]
    [InlineData("--press", "P@0")]
    [InlineData("--type", "Ann")]
    [InlineData("--type", "@30")]
    [InlineData("--type", "Ann@0")]
    [InlineData("--hold", "640,360")]
    [InlineData("--hold", "640@10-20")]
    [InlineData("--hold", "640,360@20-10")]
    [InlineData("--hold", "640,360@0")]
    [InlineData("--hold", "-5,360@10")]
    [InlineData("--hold-right", "640,360")]
    [InlineData("--drag", "640,360@10-20")]
    [InlineData("--drag", "640,360>700,360@20-10")]
    [InlineData("--wheel", "up@10")]
    [InlineData("--wheel", "2@0")]
    [InlineData("--screenshot-at", "shot.png")]
    [InlineData("--screenshot-at", "0:shot.png")]
    [InlineData("--sound-capture")]
    [InlineData("--sound-capture", "a.mp3")]
    [InlineData("--sound-capture", "a.wav@0")]
    [InlineData("--sound-capture", "a.wav@x")]
    [InlineData("--sound-capture", "@30")]
    public void Mistakes_are_refused_with_a_message(params string[] args)
    {
        // One mistake voids the whole command line: the result is null, not options with the bad
        // part left at its default.
        Assert.Null(HostOptions.Parse(args, out var error));
        Assert.False(string.IsNullOrWhiteSpace(error));
    }
}

/// <summary>The visual test scenes come from their own library, which the game's executable does not carry.</summary>
public class TestSceneLibraryTests
{
    [Fact]
    public void The_executable_holds_no_test_scene_and_finds_the_library_only_where_it_lies()
    {
        // Types are matched by namespace, so a newly added scene is covered without a change here.
        Assert.DoesNotContain(typeof(Program).Assembly.GetTypes(), type => type.Namespace == "Longhaul.Desktop.Testing");

        // An empty folder of its own guarantees that no library lies there, wherever the tests
        // run.
        var empty = Directory.CreateTempSubdirectory("longhaul-no-scenes-").FullName;
        try
        {
            Assert.Null(Hosting.TestSceneLibrary.Find(empty, out var error));
            Assert.Contains("not part of this build", error);
        }
        finally { Directory.Delete(empty); }

        // The tests' own output folder does hold the library, so here the lookup succeeds and
        // leaves the message null.
        Assert.NotNull(Hosting.TestSceneLibrary.Find(AppContext.BaseDirectory, out var none));
        Assert.Null(none);
    }
}

public sealed class DataFolderOptionTests : IDisposable
{
    /// <summary>
    /// The random name keeps cases and parallel runs out of each other's folders.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "longhaul-data-dir", Guid.NewGuid().ToString("N"));

    public DataFolderOptionTests()
    {
        Directory.CreateDirectory(folder);
        // A plain file named "file" gives the cases a path that cannot be a folder, nor have one
        // beneath it.
        File.WriteAllText(Path.Combine(folder, "file"), "x");
    }

    public void Dispose() => Directory.Delete(folder, true);

    /// <summary>
    /// The file is noticed at any depth: file/a/b is refused although file/a does not exist either.
    /// A folder yet to be created, new/deeper, is fine, as is one that exists.
    /// </summary>
    [Theory]
    [InlineData("file", "is a file, not a folder")]
    [InlineData("file/saves", "lies under the file")]
    [InlineData("file/a/b", "lies under the file")]
    [InlineData("new/deeper", null)]
    [InlineData(".", null)]
    public void A_data_folder_that_cannot_be_one_is_refused_in_one_line(string relative, string? problem)
    {
        // Parsing accepts these paths; only CheckDataFolder looks at the disk.
        var options = HostOptions.Parse(["--data-dir", Path.Combine(folder, relative)], out _)!;

        var found = options.CheckDataFolder();

        if (problem is null) Assert.Null(found);
        else Assert.Contains(problem, found);
        Assert.DoesNotContain('\n', found ?? "");
    }

    [Fact]
    public void A_data_folder_path_longer_than_any_is_refused()
    {
        // The prefix /tmp/ adds five characters to a name already at the limit, so the path is
        // surely over it.
        var options = HostOptions.Parse(["--data-dir", "/tmp/" + new string('a', HostOptions.MaxDataFolderPathLength)], out _)!;

        Assert.Contains("more than any folder path", options.CheckDataFolder());
    }
}
