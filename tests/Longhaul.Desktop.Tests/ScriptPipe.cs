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

/// <summary>
/// A player at the keyboard and mouse for <see cref="ScriptPipe.Play"/>: one step after another, each answering
/// what the screen shows, a frame of each step kept in the shots folder. A step that takes more than its limit of
/// frames stops the run, which then names the step it stopped at.
/// </summary>
public abstract class ScriptedPlayer(string shots, int stepFrames, string firstStep = "new game")
{
    public string Step { get; private set; } = firstStep;
    public string Why { get; private set; } = "";
    public bool Done { get; protected set; }
    public List<string> Steps { get; } = new();

    protected ScriptState last = ScriptState.Parse("State:");
    protected int now, stepFrom, waitUntil, quitAt = int.MaxValue;
    protected readonly List<string> answer = new();
    private int scrolls;
    private float lastRowUpper = float.NaN;

    /// <summary>How many frames the present step may take.</summary>
    protected virtual int Limit => stepFrames;

    protected string Shot(string name) => $"shot {Path.Combine(shots, name + ".png")}";

    protected void Next(string step)
    {
        Steps.Add($"{Step}: done at frame {now}");
        answer.Add(Shot(Step.Replace(' ', '-')));
        Step = step;
        stepFrom = now;
        waitUntil = now + 30;
        Entered();
    }

    /// <summary>A new step has begun.</summary>
    protected virtual void Entered()
    {
    }

    protected void Stop(string why)
    {
        Why = why + "\n" + last.Line;
        answer.Add(Shot("stopped"));
        waitUntil = int.MaxValue;
        quitAt = now + 3;
    }

    /// <summary>Ends the run well: the game quits a second later.</summary>
    protected void Finish()
    {
        Steps.Add($"{Step}: done at frame {now}");
        answer.Add(Shot(Step.Replace(' ', '-')));
        Done = true;
        quitAt = now + 60;
    }

    /// <summary>
    /// The offers list's shortest job of those that start nearest (rows of that word of the state), scrolled into
    /// view and clicked; the next step is "take this job" once its details show the button (for a job of that kind).
    /// </summary>
    protected void PickNearestJob(ScriptState s, string rowsWord, string? kind = null)
    {
        if (s.Place("accept") is not null && (kind == null || s.Text("offer") == kind))
        {
            Next("take this job");
            return;
        }
        if (s.Text(rowsWord) is "-")
        {
            if (now - stepFrom > 300) Stop($"the offers list shows no {rowsWord}");
            return;
        }
        // The list's window on the screen, under its sort and filter strip.
        const float Upper = 226f, Lower = 634f;
        var rows = s.Text(rowsWord).Split(';').Select(r => r.Split(',').Select(n => float.Parse(n, NumberStyles.Float, CultureInfo.InvariantCulture)).ToArray()).ToList();
        // The shortest of them, scrolled into view with the wheel and clicked once the list has stopped gliding:
        // a row read while the list still moves is somewhere else by the time the click lands, on another job.
        var row = rows[0];
        var settled = MathF.Abs(row[2] - lastRowUpper) < 0.5f;
        lastRowUpper = row[2];
        if (row[2] >= Upper && row[3] <= Lower)
        {
            if (!settled)
            {
                waitUntil = now + 2;
                return;
            }
            Click(new Vector2(row[0], row[1]));
            waitUntil = now + 40;
            return;
        }
        if (scrolls % 5 == 0) Steps.Add(FormattableString.Invariant($"  the shortest job's row at {row[2]:0}..{row[3]:0}"));
        if (++scrolls > 200)
        {
            Stop("the shortest job's row of the nearest depot never came into view");
            return;
        }
        answer.Add(FormattableString.Invariant($"wheel {(row[3] > Lower ? -1 : 1)} 330,430"));
        // The list glides after a notch: the next waits until it has moved its row.
        waitUntil = now + 12;
    }

    protected static Vector2 Right(Vector2 forward) => new(forward.Y, -forward.X);

    /// <summary>The angle in degrees from the heading to the aim seen from the point, positive to the right.</summary>
    protected static float AngleTo(Vector2 from, Vector2 forward, Vector2 aim, bool backwards)
    {
        var d = aim - from;
        var x = Vector2.Dot(d, Right(forward));
        var z = Vector2.Dot(d, forward);
        return MathF.Atan2(x, backwards ? -z : z) * 180f / MathF.PI;
    }

    protected void Steer(float angle)
    {
        if (angle > 2f) Hold("D");
        else if (angle < -2f) Hold("A");
    }

    /// <summary>
    /// Reverses along the trailer's axis towards its kingpin, steering by a point some way behind the fifth wheel on
    /// that axis and holding a walking pace.
    /// </summary>
    protected void BackUnder(ScriptState s)
    {
        if (s.Place("fifth") is not { } fifth || s.Place("fwd") is not { } forward || s.Numbers("trailer") is not { } trailer) return;
        if (s.Is("closest"))
        {
            Hold("W", 20);
            Next("couple");
            return;
        }
        if (Answered(s)) return;
        var kingpin = new Vector2(trailer[0], trailer[1]);
        var axis = Vector2.Normalize(new Vector2(trailer[2], trailer[3]));
        var along = Vector2.Dot(fifth - kingpin, axis);
        if (along < -1f)
        {
            Stop("the truck went past the trailer's kingpin");
            return;
        }
        var aim = kingpin + axis * MathF.Max(along - 10f, -2f);
        // Backing, the wheel turns the tail the other way: the key is the one that swings the back towards the aim.
        Steer(AngleTo(fifth, forward, aim, backwards: true));
        var v = s.Number("v");
        if (v > -3f) Hold("S");
        else if (v < -5f) Hold("W");
        waitUntil = now + 2;
    }

    /// <summary>Stopped at a walking pace, K couples the trailer in reach; the step goes on to the next once it is on.</summary>
    protected void Couple(ScriptState s, string next)
    {
        if (s.Is("job") && s.Is("coupled")) { Next(next); return; }
        if (s.Is("closest") && MathF.Abs(s.Number("v")) < 0.5f) Press("K");
        else Hold("W");
        waitUntil = now + 30;
    }

    /// <summary>A walking pace forwards.</summary>
    protected void Walk(ScriptState s)
    {
        var v = s.Number("v");
        if (v < 4f) Hold("W");
        else if (v > 7f) Hold("S");
    }

    /// <summary>
    /// Forward along the automatic spot's axis until it holds the trailer parked, then stopped; the step goes on to
    /// the next then.
    /// </summary>
    protected void Park(ScriptState s, string next)
    {
        if (s.Numbers("spot") is not { } spot || s.Place("pos") is not { } pos || s.Place("fwd") is not { } forward) return;
        if (spot[4] == 1f)
        {
            if (MathF.Abs(s.Number("v")) > 0.3f)
            {
                Hold("S");
                waitUntil = now + 2;
                return;
            }
            Next(next);
            return;
        }
        if (Answered(s)) return;
        var centre = new Vector2(spot[0], spot[1]);
        var axis = Vector2.Normalize(new Vector2(spot[2], spot[3]));
        if (Vector2.Dot(axis, forward) < 0f) axis = -axis;
        var along = Vector2.Dot(pos - centre, axis);
        if (along > 40f)
        {
            Stop("the rig drove past the automatic spot");
            return;
        }
        Steer(AngleTo(pos, forward, centre + axis * (along + 14f), backwards: false));
        Walk(s);
        waitUntil = now + 2;
    }

    /// <summary>A pop-up on screen (a level up on the way) is answered with Enter; a red handbrake lamp with Space.</summary>
    protected bool Answered(ScriptState s)
    {
        if (s.Text("popup") != "-")
        {
            Press("Return");
            waitUntil = now + 60;
            return true;
        }
        if (!s.Is("handbrake")) return false;
        Press("Space");
        waitUntil = now + 10;
        return true;
    }

    protected void Hold(string key, int frames = 2) => answer.Add($"hold {key} {frames}");
    protected void Press(string key) => answer.Add($"press {key}");
    protected void Click(Vector2 point) => answer.Add(FormattableString.Invariant($"click {point.X:0},{point.Y:0}"));

    public IEnumerable<string> Answer(ScriptState s)
    {
        answer.Clear();
        last = s;
        now = s.Int("f");
        if (now >= quitAt) answer.Add("quit");
        else if (!Done && now >= waitUntil && now - stepFrom > Limit) Stop($"nothing moved on for {Limit} frames");
        else if (!Done && now >= waitUntil) Play(s);
        return answer;
    }

    protected abstract void Play(ScriptState s);

    /// <summary>
    /// A new driver from the main menu as its keys go: New game, the name Ann, past the portrait, and yes (Enter) or
    /// no (a click) to the tutorial question; false once past the question, with the step named after it.
    /// </summary>
    protected bool NewDriver(bool takeTutorial, string after)
    {
        switch (Step)
        {
            case "new game":
                if (now < 120) return true;
                Press("Return");
                Next("name");
                return true;
            case "name":
                answer.Add("type Ann");
                Next("name typed");
                return true;
            case "name typed":
                Press("Return");
                Next("portrait");
                return true;
            case "portrait":
                Press("Return");
                Next("tutorial question");
                return true;
            case "tutorial question":
                if (takeTutorial) Press("Return");
                else Click(new Vector2(770, 455));
                Next(after);
                return true;
            default:
                return false;
        }
    }
}
