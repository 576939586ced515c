using System.Globalization;

namespace Longhaul.Desktop.Hosting;

/// <summary>The executable's command line.</summary>
public sealed class HostOptions
{
    public const int DefaultWidth = 1280, DefaultHeight = 720;

    public string? DataDir { get; init; }
    public int WindowWidth { get; init; } = DefaultWidth;
    public int WindowHeight { get; init; } = DefaultHeight;
    public bool FullScreen { get; init; }
    /// <summary>Whether the window's size came from the command line rather than the default.</summary>
    public bool WindowSizeGiven { get; init; }
    /// <summary>Quit cleanly after this many frames.</summary>
    public int? Frames { get; init; }
    /// <summary>Save the last frame as a PNG here.</summary>
    public string? Screenshot { get; init; }
    /// <summary>Start in this registered scene.</summary>
    public string? Scene { get; init; }
    /// <summary>Keys pressed for one frame at given frame numbers (development: drive the game without hands).</summary>
    public IReadOnlyList<ScriptedKeyPress> Presses { get; init; } = [];
    public IReadOnlyList<ScriptedKeyHold> KeyHolds { get; init; } = [];
    /// <summary>Text typed in one frame, as a keyboard types it into the focused text field.</summary>
    public IReadOnlyList<ScriptedTyping> Typings { get; init; } = [];
    /// <summary>The mouse held down at a point over a span of frames (development: long presses and clicks without hands).</summary>
    public IReadOnlyList<ScriptedPointerHold> Holds { get; init; } = [];
    /// <summary>Left-button drags from one window point to another over a span of frames.</summary>
    public IReadOnlyList<ScriptedPointerDrag> Drags { get; init; } = [];
    /// <summary>Mouse wheel turns, in notches, each in one frame.</summary>
    public IReadOnlyList<ScriptedWheel> Wheels { get; init; } = [];
    /// <summary>Screenshots taken at given frames, besides the last one.</summary>
    public IReadOnlyList<ScriptedScreenshot> Shots { get; init; } = [];
    /// <summary>Run with the development tools (debug keys) of a development build.</summary>
    public bool Development { get; init; }
    /// <summary>Write one line per frame here: the whole frame's wall time and the main thread's CPU time, in milliseconds.</summary>
    public string? FrameTimes { get; init; }
    /// <summary>
    /// Write one line per frame here while the player's truck and camera are in the world: where the camera stands
    /// from the truck, in the truck's own axes, with the truck's speed (a check that the camera follows smoothly).
    /// </summary>
    public string? CameraTrack { get; init; }
    /// <summary>
    /// Write one line per frame here while the player's truck is in the world: the camera's kind and the recordings
    /// the world's ambience and the truck's rolling tyres play (what a sound capture of the same run should hear).
    /// </summary>
    public string? SoundTrack { get; init; }
    /// <summary>
    /// Every frame moves the game on by this many seconds, however long it really took, so a scripted drive sees the
    /// same game time at the same frame on a slow machine and a fast one. Null: real time.
    /// </summary>
    public float? FrameStep { get; init; }
    /// <summary>
    /// The script's frames (presses, holds, drags, typing, wheel turns, screenshots and the frame count) do not count
    /// while the game shows its loading screen, so a scripted step lands as many frames after the world stands on a
    /// fast machine as on a slow one.
    /// </summary>
    public bool WaitLoading { get; init; }
    /// <summary>
    /// --script-pipe: the script goes on with the lines a test writes to the standard input while the game runs
    /// (<see cref="Hosting.ScriptPipe"/>), and after each frame the script counts the game writes what the player
    /// sees as one "State:" line (<see cref="PlayerStateReport"/>).
    /// </summary>
    public bool ScriptPipe { get; init; }
    /// <summary>
    /// Record what the game plays into this 16-bit WAV file instead of the sound device, in step with the game's
    /// clock (with --step 16 each frame adds exactly 16 ms), from the script's frame <see cref="SoundCaptureFrom"/>.
    /// </summary>
    public string? SoundCapture { get; init; }
    public int SoundCaptureFrom { get; init; } = 1;

    public const string Usage =
        "Options: --data-dir DIR  --window WxH  --fullscreen  --frames N  --screenshot FILE.png  --scene NAME  --press KEY@FRAME  --type TEXT@FRAME  --hold-key KEY@FROM-TO  --hold X,Y@FROM-TO  --hold-right X,Y@FROM-TO  --drag X,Y>X,Y@FROM-TO  --wheel NOTCHES@FRAME  --screenshot-at FRAME:FILE.png  --development  --frame-times FILE  --camera-track FILE  --sound-track FILE  --step MS  --wait-loading  --sound-capture FILE.wav[@FRAME]  --script-pipe";

    /// <summary>Reads the options; a mistake gives a message for the user and no options.</summary>
    public static HostOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        error = null;
        string? dataDir = null, screenshot = null, scene = null, frameTimes = null, cameraTrack = null, soundTrack = null, soundCapture = null;
        int soundCaptureFrom = 1;
        int width = DefaultWidth, height = DefaultHeight;
        var windowSizeGiven = false;
        int? frames = null;
        float? step = null;
        bool fullScreen = false, development = false, waitLoading = false, scriptPipe = false;
        var presses = new List<ScriptedKeyPress>();
        var holds = new List<ScriptedPointerHold>();
        var drags = new List<ScriptedPointerDrag>();
        var wheels = new List<ScriptedWheel>();
        var shots = new List<ScriptedScreenshot>();
        var keyHolds = new List<ScriptedKeyHold>();
        var typings = new List<ScriptedTyping>();

        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string? Value()
            {
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) return args[++i];
                return null;
            }
            switch (arg)
            {
                case "--data-dir":
                    dataDir = Value();
                    if (string.IsNullOrWhiteSpace(dataDir)) { error = "--data-dir needs a folder"; return null; }
                    break;
                case "--window":
                    var size = Value();
                    if (!TryParseSize(size, out width, out height)) { error = $"--window needs a size like 1280x720, not '{size}'"; return null; }
                    windowSizeGiven = true;
                    break;
                case "--fullscreen":
                    fullScreen = true;
                    break;
                case "--development":
                    development = true;
                    break;
                case "--frames":
                    var n = Value();
                    if (!int.TryParse(n, NumberStyles.None, CultureInfo.InvariantCulture, out int f) || f < 1)
                    { error = $"--frames needs a whole number of at least 1, not '{n}'"; return null; }
                    frames = f;
                    break;
                case "--screenshot":
                    screenshot = Value();
                    if (string.IsNullOrWhiteSpace(screenshot) || !screenshot.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                    { error = "--screenshot needs a file name ending in .png"; return null; }
                    break;
                case "--scene":
                    scene = Value();
                    if (string.IsNullOrWhiteSpace(scene)) { error = "--scene needs a scene name"; return null; }
                    break;
                case "--press":
                    var press = Value();
                    if (!ScriptedKeyPress.TryParse(press, out var parsed)) { error = $"--press needs a key and a frame like Return@120, not '{press}'"; return null; }
                    presses.Add(parsed);
                    break;
                case "--type":
                    var typing = Value();
                    if (!ScriptedTyping.TryParse(typing, out var typed)) { error = $"--type needs a text and a frame like Ann@300, not '{typing}'"; return null; }
                    typings.Add(typed);
                    break;
                case "--hold-key":
                    var keyHold = Value();
                    if (!ScriptedKeyHold.TryParse(keyHold, out var keyHeld))
                    { error = $"--hold-key needs a key and frames like W@100-400, not '{keyHold}'"; return null; }
                    keyHolds.Add(keyHeld);
                    break;
                case "--hold":
                    var hold = Value();
                    if (!ScriptedPointerHold.TryParse(hold, out var held))
                    { error = $"--hold needs a window point and frames like 640,360@100-160, not '{hold}'"; return null; }
                    holds.Add(held);
                    break;
                case "--hold-right":
                    var rightHold = Value();
                    if (!ScriptedPointerHold.TryParse(rightHold, out var rightHeld))
                    { error = $"--hold-right needs a window point and frames like 640,360@100-160, not '{rightHold}'"; return null; }
                    holds.Add(rightHeld with { Button = 1 });
                    break;
                case "--drag":
                    var drag = Value();
                    if (!ScriptedPointerDrag.TryParse(drag, out var dragged))
                    { error = $"--drag needs two window points and frames like 640,360>900,360@100-160, not '{drag}'"; return null; }
                    drags.Add(dragged);
                    break;
                case "--wheel":
                    var wheel = Value();
                    if (!ScriptedWheel.TryParse(wheel, out var turned)) { error = $"--wheel needs notches and a frame like -2@300, not '{wheel}'"; return null; }
                    wheels.Add(turned);
                    break;
                case "--screenshot-at":
                    var shot = Value();
                    if (!ScriptedScreenshot.TryParse(shot, out var taken)) { error = $"--screenshot-at needs a frame and a file like 300:/tmp/a.png, not '{shot}'"; return null; }
                    shots.Add(taken);
                    break;
                case "--frame-times":
                    frameTimes = Value();
                    if (string.IsNullOrWhiteSpace(frameTimes)) { error = "--frame-times needs a file name"; return null; }
                    break;
                case "--camera-track":
                    cameraTrack = Value();
                    if (string.IsNullOrWhiteSpace(cameraTrack)) { error = "--camera-track needs a file name"; return null; }
                    break;
                case "--sound-track":
                    soundTrack = Value();
                    if (string.IsNullOrWhiteSpace(soundTrack)) { error = "--sound-track needs a file name"; return null; }
                    break;
                case "--step":
                    var ms = Value();
                    if (!float.TryParse(ms, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out float milliseconds) || milliseconds < 1f || milliseconds > 100f)
                    { error = $"--step needs the milliseconds a frame moves the game on, from 1 to 100, not '{ms}'"; return null; }
                    step = milliseconds / 1000f;
                    break;
                case "--wait-loading":
                    waitLoading = true;
                    break;
                case "--script-pipe":
                    scriptPipe = true;
                    break;
                case "--sound-capture":
                    var capture = Value();
                    if (!TryParseSoundCapture(capture, out soundCapture, out soundCaptureFrom))
                    { error = $"--sound-capture needs a file name ending in .wav and perhaps a first frame, like /tmp/a.wav@300, not '{capture}'"; return null; }
                    break;
                default:
                    error = $"unknown option '{arg}'";
                    return null;
            }
        }
        return new HostOptions
        {
            DataDir = dataDir,
            WindowWidth = width,
            WindowHeight = height,
            FullScreen = fullScreen,
            WindowSizeGiven = windowSizeGiven,
            Frames = frames,
            Screenshot = screenshot,
            Scene = scene,
            Presses = presses,
            KeyHolds = keyHolds,
            Typings = typings,
            Holds = holds,
            Drags = drags,
            Wheels = wheels,
            Shots = shots,
            Development = development,
            FrameTimes = frameTimes,
            CameraTrack = cameraTrack,
            SoundTrack = soundTrack,
            FrameStep = step,
            WaitLoading = waitLoading,
            SoundCapture = soundCapture,
            SoundCaptureFrom = soundCaptureFrom,
            ScriptPipe = scriptPipe,
        };
    }

    private static bool TryParseSoundCapture(string? text, out string? file, out int from)
    {
        file = text;
        from = 1;
        if (text is null) return false;
        var at = text.LastIndexOf('@');
        if (at > 0 && !text.EndsWith(".wav", StringComparison.OrdinalIgnoreCase))
        {
            if (!int.TryParse(text[(at + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out from) || from < 1) return false;
            file = text[..at];
        }
        return !string.IsNullOrWhiteSpace(file) && file.EndsWith(".wav", StringComparison.OrdinalIgnoreCase);
    }

    internal static bool TryParseSize(string? text, out int width, out int height)
    {
        width = height = 0;
        if (text is null) return false;
        var parts = text.Split('x', 'X');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= 64 and <= 16384 && height is >= 64 and <= 16384;
    }

    /// <summary>
    /// The folder for saves, preferences, the log and screenshots: --data-dir, else the platform's default
    /// ($XDG_DATA_HOME/Longhaul, else ~/.local/share/Longhaul).
    /// </summary>
    public string ResolveDataFolder() =>
        string.IsNullOrWhiteSpace(DataDir) ? Longhaul.Engine.Platform.DataFolder.DefaultPath() : Path.GetFullPath(DataDir);

    /// <summary>The longest data folder path taken; longer ones are no folder any file system here can hold.</summary>
    public const int MaxDataFolderPathLength = 4096;

    /// <summary>
    /// Why the data folder cannot be used (a file, a path under a file, a path too long to be one), or null when it
    /// can: checked before the game starts, so a bad --data-dir ends with one line instead of a crash.
    /// </summary>
    public string? CheckDataFolder()
    {
        if (DataDir is { Length: > MaxDataFolderPathLength } tooLong)
            return $"--data-dir is {tooLong.Length} characters long, more than any folder path ({MaxDataFolderPathLength})";
        string folder;
        try
        {
            folder = ResolveDataFolder();
        }
        catch (Exception exception) when (exception is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return "--data-dir is no usable folder path: " + exception.Message;
        }
        if (folder.Length > MaxDataFolderPathLength)
            return $"the data folder path is {folder.Length} characters long, more than any folder path ({MaxDataFolderPathLength})";
        for (var step = folder; !string.IsNullOrEmpty(step); step = Path.GetDirectoryName(step))
        {
            if (Directory.Exists(step)) return null;
            if (File.Exists(step))
                return step == folder ? "the data folder " + folder + " is a file, not a folder" : "the data folder " + folder + " lies under the file " + step;
        }
        return null;
    }
}

/// <summary>One key held down during one frame (frames count from 1).</summary>
public readonly record struct ScriptedKeyPress(Longhaul.Engine.Input.KeyCode Key, int Frame)
{
    public static bool TryParse(string? text, out ScriptedKeyPress press)
    {
        press = default;
        var at = text?.LastIndexOf('@') ?? -1;
        if (text is null || at <= 0) return false;
        if (!Enum.TryParse<Longhaul.Engine.Input.KeyCode>(text[..at], ignoreCase: true, out var key) || !Enum.IsDefined(key)) return false;
        if (!int.TryParse(text[(at + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out var frame) || frame < 1) return false;
        press = new ScriptedKeyPress(key, frame);
        return true;
    }
}

/// <summary>Text typed in one frame (frames count from 1); the text is everything before the last '@'.</summary>
public readonly record struct ScriptedTyping(string Text, int Frame)
{
    public static bool TryParse(string? text, out ScriptedTyping typing)
    {
        typing = default;
        var at = text?.LastIndexOf('@') ?? -1;
        if (text is null || at <= 0) return false;
        if (!int.TryParse(text[(at + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out var frame) || frame < 1) return false;
        typing = new ScriptedTyping(text[..at], frame);
        return true;
    }
}

/// <summary>One key held down from frame <see cref="From"/> to frame <see cref="To"/>, both included.</summary>
public readonly record struct ScriptedKeyHold(Longhaul.Engine.Input.KeyCode Key, int From, int To)
{
    public bool Covers(int frame) => frame >= From && frame <= To;

    public static bool TryParse(string? text, out ScriptedKeyHold hold)
    {
        hold = default;
        var at = text?.LastIndexOf('@') ?? -1;
        if (text is null || at <= 0) return false;
        if (!Enum.TryParse<Longhaul.Engine.Input.KeyCode>(text[..at], ignoreCase: true, out var key) || !Enum.IsDefined(key)) return false;
        var span = text[(at + 1)..].Split('-');
        if (span.Length != 2
            || !int.TryParse(span[0], NumberStyles.None, CultureInfo.InvariantCulture, out var from)
            || !int.TryParse(span[1], NumberStyles.None, CultureInfo.InvariantCulture, out var to)
            || from < 1 || to < from) return false;
        hold = new ScriptedKeyHold(key, from, to);
        return true;
    }
}

/// <summary>
/// A mouse button held at a window point (pixels from the top-left corner, as in a screenshot) from frame
/// <see cref="From"/> to frame <see cref="To"/>, both included; a span of one frame is a click. Button 0 is the left
/// button, 1 the right one; a button below 0 presses nothing and only brings the pointer there (a benchmark's wheel
/// turns the list under it).
/// </summary>
public readonly record struct ScriptedPointerHold(System.Numerics.Vector2 Point, int From, int To, int Button = 0)
{
    public bool Covers(int frame) => frame >= From && frame <= To;

    public static bool TryParse(string? text, out ScriptedPointerHold hold)
    {
        hold = default;
        var at = text?.LastIndexOf('@') ?? -1;
        if (text is null || at <= 0) return false;
        var point = text[..at].Split(',');
        var frames = text[(at + 1)..].Split('-');
        if (point.Length != 2 || frames.Length is < 1 or > 2) return false;
        if (!int.TryParse(point[0], NumberStyles.None, CultureInfo.InvariantCulture, out var x)
            || !int.TryParse(point[1], NumberStyles.None, CultureInfo.InvariantCulture, out var y)) return false;
        if (!int.TryParse(frames[0], NumberStyles.None, CultureInfo.InvariantCulture, out var from) || from < 1) return false;
        var to = from;
        if (frames.Length == 2 && (!int.TryParse(frames[1], NumberStyles.None, CultureInfo.InvariantCulture, out to) || to < from)) return false;
        hold = new ScriptedPointerHold(new System.Numerics.Vector2(x, y), from, to);
        return true;
    }
}

/// <summary>
/// The left button pressed at window point <see cref="From"/> in frame <see cref="Start"/>, moved evenly to
/// <see cref="To"/> by frame <see cref="End"/> and let go there in the frame after.
/// </summary>
public readonly record struct ScriptedPointerDrag(System.Numerics.Vector2 From, System.Numerics.Vector2 To, int Start, int End)
{
    /// <summary>Where the pointer is in a frame of the drag, or none outside it (the release frame included).</summary>
    public (System.Numerics.Vector2 Point, bool Held)? At(int frame)
    {
        if (frame < Start || frame > End + 1) return null;
        if (frame > End) return (To, false);
        float t = End == Start ? 1f : (frame - Start) / (float)(End - Start);
        return (System.Numerics.Vector2.Lerp(From, To, t), true);
    }

    public static bool TryParse(string? text, out ScriptedPointerDrag drag)
    {
        drag = default;
        var at = text?.LastIndexOf('@') ?? -1;
        if (text is null || at <= 0) return false;
        var points = text[..at].Split('>');
        var frames = text[(at + 1)..].Split('-');
        if (points.Length != 2 || frames.Length != 2 || !TryPoint(points[0], out var from) || !TryPoint(points[1], out var to)) return false;
        if (!int.TryParse(frames[0], NumberStyles.None, CultureInfo.InvariantCulture, out var start) || start < 1
            || !int.TryParse(frames[1], NumberStyles.None, CultureInfo.InvariantCulture, out var end) || end < start) return false;
        drag = new ScriptedPointerDrag(from, to, start, end);
        return true;
    }

    private static bool TryPoint(string text, out System.Numerics.Vector2 point)
    {
        point = default;
        var xy = text.Split(',');
        if (xy.Length != 2 || !int.TryParse(xy[0], NumberStyles.None, CultureInfo.InvariantCulture, out var x)
            || !int.TryParse(xy[1], NumberStyles.None, CultureInfo.InvariantCulture, out var y)) return false;
        point = new System.Numerics.Vector2(x, y);
        return true;
    }
}

/// <summary>The mouse wheel turned by <see cref="Notches"/> (positive away from the player) in one frame.</summary>
public readonly record struct ScriptedWheel(float Notches, int Frame)
{
    public static bool TryParse(string? text, out ScriptedWheel wheel)
    {
        wheel = default;
        var at = text?.LastIndexOf('@') ?? -1;
        if (text is null || at <= 0) return false;
        if (!float.TryParse(text[..at], NumberStyles.Float, CultureInfo.InvariantCulture, out var notches) || !float.IsFinite(notches)) return false;
        if (!int.TryParse(text[(at + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out var frame) || frame < 1) return false;
        wheel = new ScriptedWheel(notches, frame);
        return true;
    }
}

/// <summary>A screenshot saved to <see cref="File"/> after frame <see cref="Frame"/>.</summary>
public readonly record struct ScriptedScreenshot(int Frame, string File)
{
    public static bool TryParse(string? text, out ScriptedScreenshot shot)
    {
        shot = default;
        var colon = text?.IndexOf(':') ?? -1;
        if (text is null || colon <= 0 || colon == text.Length - 1) return false;
        if (!int.TryParse(text[..colon], NumberStyles.None, CultureInfo.InvariantCulture, out var frame) || frame < 1) return false;
        shot = new ScriptedScreenshot(frame, text[(colon + 1)..]);
        return true;
    }
}
