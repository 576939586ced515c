using System.Numerics;
using Longhaul.Composition;
using Longhaul.Core;
using Longhaul.Desktop.Hosting;
using Longhaul.Engine.Input;

namespace Longhaul.Bench;

/// <summary>
/// How a benchmark starts a new game from the main menu as a player does: New game, a driver's name, past the
/// portrait, yes to the tutorial question; and the first drive's steering choice counts as made, so the drive does
/// not stop for it.
/// </summary>
public static class BenchNewGame
{
    public const string DriverName = "Bench";

    /// <summary>
    /// An empty data folder of its own for this run ("longhaul-TAG-bench-PID" in the temporary folder), marked as
    /// having run the first start's frame-rate measurement, so the game goes straight to the menu.
    /// </summary>
    public static string FreshDataFolder(string tag)
    {
        var data = Path.Combine(Path.GetTempPath(), $"longhaul-{tag}-bench-" + Environment.ProcessId);
        if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "preferences.json"), """{"QualitySettingsAdjusted":{"int":1}}""");
        return data;
    }

    /// <summary>
    /// The quality level named by "--level LEVEL" among <paramref name="args"/> (none without it); false, with the
    /// levels there are written out, when the name is missing or not a level.
    /// </summary>
    public static bool TryReadLevel(string[] args, out Longhaul.GameEnvironment.QualitySettingsManager.QualityType? level)
    {
        level = null;
        var at = Array.IndexOf(args, "--level");
        if (at < 0) return true;
        if (at + 1 >= args.Length || !Enum.TryParse<Longhaul.GameEnvironment.QualitySettingsManager.QualityType>(args[at + 1], true, out var named))
        {
            Console.Error.WriteLine("--level takes one of " + string.Join(", ", Enum.GetNames<Longhaul.GameEnvironment.QualitySettingsManager.QualityType>()));
            return false;
        }
        level = named;
        return true;
    }

    public static ScriptedKeyPress[] Presses(int from) =>
        [new(KeyCode.Return, from), new(KeyCode.Return, from + 60), new(KeyCode.Return, from + 90), new(KeyCode.Return, from + 120)];

    public static ScriptedTyping[] Typings(int from) => [new(DriverName, from + 30)];

    /// <summary>Marks the steering scheme chosen once the global saves have loaded (they would reset it), before the world stands.</summary>
    public static void ChooseSteering(GameHost host, int atFrame = 100) =>
        host.FrameEnded += (h, _) =>
        {
            if (h.FrameCount == atFrame && FlagsManager.Instance != null) FlagsManager.Instance.IsSwitchControl.SetFlag(true);
        };

    /// <summary>
    /// A 1280x720 game on a fresh data folder (<see cref="FreshDataFolder"/> of <paramref name="tag"/>) that closes the
    /// graphics note, starts a new game from the menu at frame 120 with the steering chosen, holds
    /// <paramref name="keyHolds"/> and runs <paramref name="afterStart"/> once the game has booted. With a
    /// <paramref name="frameStep"/> every frame moves the game on by that many seconds and the script waits out the
    /// loading, so the drive is the same however busy the machine; <paramref name="frameTimes"/> names a file for
    /// one line of each frame's times.
    /// </summary>
    public static GameHost Host(string tag, int frames, IReadOnlyList<ScriptedKeyHold>? keyHolds = null, Action? afterStart = null,
        IReadOnlyList<ScriptedScreenshot>? shots = null, float? frameStep = null, string? frameTimes = null, params ScriptedPointerHold[] extraHolds)
    {
        var options = new HostOptions
        {
            Frames = frames,
            WindowWidth = 1280,
            WindowHeight = 720,
            DataDir = FreshDataFolder(tag),
            Holds = [new ScriptedPointerHold(new Vector2(640, 455), 60, 65), .. extraHolds],
            Presses = Presses(120),
            Typings = Typings(120),
            KeyHolds = keyHolds ?? [],
            Shots = shots ?? [],
            FrameStep = frameStep,
            WaitLoading = frameStep is not null,
            FrameTimes = frameTimes,
        };
        var host = new GameHost(options);
        ChooseSteering(host);
        host.Started += Longhaul.Desktop.UI.UIDrawing.Install;
        host.Started += _ =>
        {
            GameBootstrap.Start(openStartScene: true);
            afterStart?.Invoke();
        };
        return host;
    }

    /// <summary>Removes the run's data folder (<see cref="GameHost.DataFolder"/>) once the game has closed.</summary>
    public static void DeleteDataFolder(GameHost host)
    {
        try { Directory.Delete(host.DataFolder, recursive: true); } catch (IOException) { }
    }
}
