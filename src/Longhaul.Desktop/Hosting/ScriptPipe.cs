using System.Collections.Concurrent;
using System.Globalization;
using System.Numerics;
using Longhaul.Engine.Input;

namespace Longhaul.Desktop.Hosting;

/// <summary>
/// A script that a test writes while the game runs: lines read from the standard input, each a step that lands at the
/// next frame the script counts, as the same step on the command line would: "press KEY", "hold KEY FRAMES",
/// "type TEXT", "click X,Y" (window pixels from the top-left), "drag X,Y>X,Y FRAMES" (the left button held from one point
/// to the other over the frames), "wheel NOTCHES X,Y", "shot FILE.png" and "quit". Any other line goes
/// to <see cref="OtherLine"/>. The game and the test go in step: after a frame it reported, the game waits for the
/// test's line "." that closes its answer, so a run plays the same on a slow machine and a fast one. Once the input
/// ends the game no longer waits.
/// </summary>
public sealed class ScriptPipe
{
    private readonly BlockingCollection<string> lines = new();
    private readonly List<ScriptedKeyPress> presses;
    private readonly List<ScriptedKeyHold> keyHolds;
    private readonly List<ScriptedPointerHold> holds;
    private readonly List<ScriptedPointerDrag> drags;
    private readonly List<ScriptedWheel> wheels;
    private readonly List<ScriptedScreenshot> shots;
    private readonly List<ScriptedTyping> typings;

    private ScriptPipe(HostOptions options)
    {
        presses = (List<ScriptedKeyPress>)options.Presses;
        keyHolds = (List<ScriptedKeyHold>)options.KeyHolds;
        holds = (List<ScriptedPointerHold>)options.Holds;
        drags = (List<ScriptedPointerDrag>)options.Drags;
        wheels = (List<ScriptedWheel>)options.Wheels;
        shots = (List<ScriptedScreenshot>)options.Shots;
        typings = (List<ScriptedTyping>)options.Typings;
    }

    /// <summary>A line the pipe itself does not know, handed over at the end of a frame.</summary>
    public event Action<string>? OtherLine;

    /// <summary>Starts reading the standard input into a pipe that adds to the options' own script lists.</summary>
    public static ScriptPipe Open(HostOptions options)
    {
        var pipe = new ScriptPipe(options);
        var reader = new Thread(() =>
        {
            while (Console.In.ReadLine() is { } line) pipe.lines.Add(line.Trim());
            pipe.lines.CompleteAdding();
        })
        { IsBackground = true, Name = "Script pipe" };
        reader.Start();
        return pipe;
    }

    /// <summary>
    /// After a frame: the lines up to the test's "." land at the script's next frame; with <paramref name="wait"/> the
    /// game waits for that ".", otherwise it takes only what has come.
    /// </summary>
    public void Apply(GameHost host, bool wait)
    {
        var next = host.ScriptFrame + 1;
        while (true)
        {
            string line;
            if (wait)
            {
                try
                {
                    if (!lines.TryTake(out line!, Timeout.Infinite)) return;
                }
                catch (InvalidOperationException)
                {
                    return;
                }
            }
            else if (!lines.TryTake(out line!)) return;
            if (line == ".") return;
            if (line.Length == 0) continue;
            var words = line.Split(' ', 3, StringSplitOptions.RemoveEmptyEntries);
            switch (words[0])
            {
                case "press" when words.Length > 1 && Key(words[1]) is { } key:
                    presses.Add(new ScriptedKeyPress(key, next));
                    break;
                case "hold" when words.Length > 2 && Key(words[1]) is { } held && int.TryParse(words[2], CultureInfo.InvariantCulture, out var frames):
                    keyHolds.Add(new ScriptedKeyHold(held, next, next + Math.Max(1, frames) - 1));
                    break;
                case "click" when words.Length > 1 && Point(words[1]) is { } point:
                    holds.Add(new ScriptedPointerHold(point, next, next + 2));
                    break;
                case "drag" when words.Length > 2 && int.TryParse(words[2], CultureInfo.InvariantCulture, out var span) && words[1].Split('>') is [var from, var to]
                    && Point(from) is { } start && Point(to) is { } end:
                    drags.Add(new ScriptedPointerDrag(start, end, next, next + Math.Max(1, span)));
                    break;
                case "wheel" when words.Length > 2 && float.TryParse(words[1], CultureInfo.InvariantCulture, out var notches) && Point(words[2]) is { } over:
                    // The middle button, which nothing answers, brings the pointer over the list the wheel turns.
                    holds.Add(new ScriptedPointerHold(over, next, next, 2));
                    wheels.Add(new ScriptedWheel(notches, next));
                    break;
                case "type" when words.Length > 1:
                    typings.Add(new ScriptedTyping(line[5..], next));
                    break;
                case "shot" when words.Length > 1:
                    shots.Add(new ScriptedScreenshot(next, line[5..].Trim()));
                    break;
                case "quit":
                    Longhaul.Engine.Application.Quit();
                    break;
                default:
                    OtherLine?.Invoke(line);
                    break;
            }
        }
    }

    private static KeyCode? Key(string name) => ScriptedKeyPress.TryParse(name + "@1", out var press) ? press.Key : null;

    private static Vector2? Point(string text)
    {
        var parts = text.Split(',');
        return parts.Length == 2 && float.TryParse(parts[0], CultureInfo.InvariantCulture, out var x) && float.TryParse(parts[1], CultureInfo.InvariantCulture, out var y)
            ? new Vector2(x, y)
            : null;
    }
}
