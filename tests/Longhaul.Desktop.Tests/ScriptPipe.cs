using System.Diagnostics;
using System.Globalization;
using System.Numerics;

namespace Longhaul.Desktop.Tests;

/// <summary>
/// Plays the game through its script pipe: every "State:" line the game writes after a frame is handed to the
/// player, whose answer lines (and a closing ".") the game waits for before its next frame, so a run is the same on
/// a slow machine and a fast one.
/// </summary>
public static class ScriptPipe
{
    public static (int Exit, string Log) Play(XDisplay display, Func<ScriptState, IEnumerable<string>> player, params string[] args)
    {
        if (DesktopProcess.DataFolderOf(args) is { } data) SavedProfile.MarkBenchmarkRun(data);
        var dll = Path.Combine(AppContext.BaseDirectory, "Longhaul.dll");
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        var info = new ProcessStartInfo(dotnet)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(dll);
        foreach (var a in args) info.ArgumentList.Add(a);
        info.Environment["DISPLAY"] = display.Name;
        using var p = Process.Start(info)!;
        var errors = p.StandardError.ReadToEndAsync();
        var log = new System.Text.StringBuilder();
        // Bounds only a run that hangs, one that writes nothing for ten minutes, however slowly a busy machine plays
        // it; the steps themselves are counted in frames.
        var quiet = TimeSpan.FromMinutes(10);
        using var watchdog = new Timer(_ =>
        {
            try { p.Kill(entireProcessTree: true); }
            catch (InvalidOperationException) { }
        }, null, quiet, Timeout.InfiniteTimeSpan);
        while (p.StandardOutput.ReadLine() is { } line)
        {
            watchdog.Change(quiet, Timeout.InfiniteTimeSpan);
            if (!line.StartsWith("State:", StringComparison.Ordinal))
            {
                log.AppendLine(line);
                continue;
            }
            foreach (var step in player(ScriptState.Parse(line))) p.StandardInput.WriteLine(step);
            p.StandardInput.WriteLine(".");
            p.StandardInput.Flush();
        }
        p.WaitForExit();
        log.AppendLine(errors.Result);
        return (p.ExitCode, log.ToString());
    }
}

/// <summary>One "State:" line: its words by name.</summary>
public sealed class ScriptState
{
    private readonly Dictionary<string, string> words = new();

    /// <summary>The line as the game wrote it.</summary>
    public string Line { get; private set; } = "";

    public static ScriptState Parse(string line)
    {
        var state = new ScriptState { Line = line };
        foreach (var word in line.Split(' ').Skip(1))
            if (word.IndexOf('=') is var at and > 0) state.words[word[..at]] = word[(at + 1)..];
        return state;
    }

    public string Text(string name) => words.TryGetValue(name, out var v) ? v : "-";
    public bool Is(string name) => Text(name) == "1";
    public int Int(string name) => int.TryParse(Text(name), NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : 0;
    public long Money => long.TryParse(Text("money"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : 0;
    public float Number(string name) => float.TryParse(Text(name), NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : 0f;

    /// <summary>The numbers of a comma-separated word, none when it is missing.</summary>
    public float[]? Numbers(string name) => Text(name) is "-" ? null
        : Text(name).Split(',').Select(n => float.Parse(n, NumberStyles.Float, CultureInfo.InvariantCulture)).ToArray();

    public Vector2? Place(string name, int first = 0) => Numbers(name) is { } n && n.Length >= first + 2 ? new Vector2(n[first], n[first + 1]) : null;
}
