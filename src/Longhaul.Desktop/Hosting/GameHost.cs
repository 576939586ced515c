using System.Diagnostics;
using Longhaul.Desktop.InputDevices;
using Longhaul.Desktop.Rendering;
using Longhaul.Engine;
using Longhaul.Engine.Input;
using Raylib_cs;

namespace Longhaul.Desktop.Hosting;

/// <summary>
/// The window and its frame loop: each frame reads the devices into the engine's input state, ticks the runtime
/// with the real frame time (the runtime's render system shows the frame before, then draws the cameras and passes
/// at the end of the frame) and saves a screenshot when asked. A frame is shown one game frame after it is drawn,
/// so the rasteriser's threads fill its pixels while the main thread runs the next frame's game.
/// </summary>
public sealed class GameHost
{
    public const string Title = "Longhaul";

    private readonly HostOptions options;
    private readonly InputTranslator translator = new();
    // Where the script last put the pointer (window pixels), and where the real mouse stood then: the scripted
    // pointer stays there after a click or a drag, as a mouse let go of does, until the real mouse moves.
    private System.Numerics.Vector2? scriptedPointer, realPointerAtScript;
    private bool cursorHidden, cursorLocked;

    public GameHost(HostOptions options)
    {
        this.options = options;
        DataFolder = options.ResolveDataFolder();
        // Preferences, saves and the log follow --data-dir as well.
        Longhaul.Engine.Platform.DataFolder.Override(DataFolder);
    }

    public string DataFolder { get; }

    /// <summary>Called once the window, renderer and runtime exist, before the first frame (scenes, render passes).</summary>
    public event Action<GameHost>? Started;

    /// <summary>Called after every frame, before the next one (benchmarks time here).</summary>
    public event Action<GameHost, FrameTiming>? FrameEnded;

    /// <summary>Where the frame's input comes from: the window's devices, or a script that the test scenes install.</summary>
    internal IHostDevices Devices { get; set; } = new RaylibDevices();

    public DesktopRenderer Renderer { get; private set; } = null!;
    public Runtime Runtime { get; private set; } = null!;
    public int FrameCount { get; private set; }

    /// <summary>The frame the script stands at: the frame count, less the frames spent loading when the script waits for loading.</summary>
    public int ScriptFrame { get; private set; }

    /// <summary>Whether the game is loading (its loading screen shows); the script waits through it when asked to.</summary>
    public Func<bool>? IsLoading { get; set; }

    /// <summary>
    /// A loading pass longer than this, in the game's unscaled time (the frames' steps in a stepped run), is taken to
    /// be stuck, and the script goes on.
    /// </summary>
    private static readonly TimeSpan LongestLoadingWait = TimeSpan.FromSeconds(120);
    /// <summary>When the loading the script waits through began, in the game's unscaled time; null while nothing loads.</summary>
    private double? loadingWaitFrom;

    /// <summary>The seed of the game's random numbers in a stepped run.</summary>
    public const int SteppedRunSeed = 1;
    private bool loadingWaitGivenUp;

    /// <summary>Runs until the window closes or the frame count is reached; returns the process exit code.</summary>
    public int Run()
    {
        Directory.CreateDirectory(DataFolder);
        // A log a player can send with a bug report; the run before this one stays beside it.
        Log.OpenFile(Path.Combine(DataFolder, Log.FileName));
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (options.Frames is null) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        // The library writes its own F12 captures into the folder it starts in.
        librarySweeper = new LibraryCaptureSweeper(Environment.CurrentDirectory);
        DriverThreading.Request();
        Raylib.InitWindow(options.WindowWidth, options.WindowHeight, Title);
        if (!Raylib.IsWindowReady())
        {
            Log.Error("The window could not be opened (is there a display?)");
            return 3;
        }
        try
        {
            Raylib.SetExitKey(KeyboardKey.Null);

            Renderer = new DesktopRenderer(Path.Combine(ContentFolder.Find(), "Fonts"));
            // The frame's phases are timed by the main thread's own CPU clock where the system has one.
            if (!double.IsNaN(ThreadCpuClock.Milliseconds())) FrameTimes.Now = ThreadCpuClock.Milliseconds;
            // A stepped run is the same on a slow machine and a fast one: its real time is the frames' steps, and
            // work the game does beside the frames (a sector's build, a sound's decoding, a route search) is waited
            // for at the frame that asks after it instead of landing however many frames later the machine allows.
            Runtime = Runtime.Start(options.FrameStep is null ? null : new RuntimeOptions { ManualClock = true, WaitForBackgroundWork = true });
            // After the runtime start, which puts the headless stand-ins back in place.
            Longhaul.Engine.Platform.PlatformServices.InstallDesktop(DataFolder);
            if (options.FrameStep != null)
            {
                // A stepped run keeps the device's clock in step with its frames: real-time waits end on the same frame on any machine.
                var start = DateTime.UtcNow;
                var runtime = Runtime;
                Longhaul.Engine.Platform.PlatformServices.UtcNow = () => start + TimeSpan.FromSeconds(runtime.UnscaledTime);
                // Its chances come from the same seed every time, where a player's game seeds them from the clock.
                EngineRandom.InitState(SteppedRunSeed);
            }
            Longhaul.Engine.Platform.PlatformServices.Vibration = new GamepadRumble(() => Devices);
            Runtime.AddSystem(new RenderSystem(Renderer));
            if (options.SoundCapture is { } capture)
                soundCapture = Audio.DesktopAudio.AttachCapture(Runtime, Path.GetFullPath(capture));
            else if (options.FrameStep is not null) Audio.DesktopAudio.AttachPacedSilence(Runtime);
            else Audio.DesktopAudio.Attach(Runtime);
            if (soundCapture is not null) soundCapture.Recording = options.SoundCaptureFrom <= 1;
            Input.Reset();
            // After the input reset, which forgets the screen state.
            if (options.FullScreen) SetFullScreen(true);
            Screen.WindowSizeGiven = options.WindowSizeGiven;
            Started?.Invoke(this);

            if (options.Scene is { } scene)
            {
                if (!SceneManager.IsRegistered(scene))
                {
                    Log.Error($"There is no scene named {scene}");
                    return 2;
                }
                SceneManager.LoadScene(scene);
            }
            return Loop();
        }
        finally
        {
            Runtime?.Shutdown();
            Renderer?.Dispose();
            Raylib.CloseWindow();
            Log.CloseFile();
        }
    }

    private int Loop()
    {
        using var frameTimes = OpenFrameTimes();
        var clock = new Stopwatch();
        try
        {
            while (!Raylib.WindowShouldClose())
            {
                if (!Frame(clock, frameTimes)) break;
            }
        }
        finally
        {
            // The last frame drawn is shown before the window goes.
            Renderer.PresentDrawnFrame();
        }
        return 0;
    }

    /// <summary>
    /// One frame: the input, the game's tick (which shows the frame before and draws this one), the screenshots, the
    /// devices read for the next frame and the wait the held frame rate asks for. The frame's time runs from one
    /// frame's start to the next, so it holds the present of the frame before, which waits for the rasteriser to
    /// finish it. False when the run ends here.
    /// </summary>
    private bool Frame(Stopwatch clock, StreamWriter? frameTimes)
    {
        double sincePrevious = clock.Elapsed.TotalSeconds;
        clock.Restart();
        double cpuAtStart = ThreadCpuClock.Milliseconds();
        float dt = FrameCount == 0 ? 0f : options.FrameStep ?? (float)sincePrevious;
        Raylib.BeginDrawing();

        if (Raylib.IsKeyPressed(KeyboardKey.F11)) SetFullScreen(!Screen.FullScreenActual);
        if (Screen.TakeFullScreenRequest() is { } wanted && wanted != Screen.FullScreenActual) SetFullScreen(wanted);
        if (!Screen.FullScreenActual && Screen.TakeWindowSizeRequest() is { } size) SetWindowSize(size.Width, size.Height);
        ApplyCursor();

        translator.Fill(Devices, Input.State);
        // A frame the script waits through takes none of its input: a press due at the next frame lands once,
        // on the first frame after the loading, rather than held down through it.
        bool waiting = WaitingForLoading();
        if (!waiting) ApplyScript(ScriptFrame + 1);
        else KeepScriptedPointer(null);
        // Once the capture's first frame comes it records to the end, through any later waits.
        if (soundCapture is { Recording: false } && !waiting && ScriptFrame + 1 >= options.SoundCaptureFrom)
        {
            soundCapture.Recording = true;
            Log.Info($"The sound capture records from frame {ScriptFrame + 1}, {Runtime.UnscaledTime + dt:F3} s into the game");
        }
        Input.State.Update(dt);
        Runtime.Tick(dt);
        HoldTargetFrameRate();

        FrameCount++;
        if (!waiting) ScriptFrame++;
        foreach (var shot in options.Shots)
            if (!waiting && shot.Frame == ScriptFrame) SaveScreenshot(Path.GetFullPath(shot.File));
        bool last = options.Frames is { } n && ScriptFrame >= n;
        if (last && options.Screenshot is { } file) SaveScreenshot(Path.GetFullPath(file));
        bool f12 = Raylib.IsKeyPressed(KeyboardKey.F12);
        if (f12)
        {
            SaveScreenshot(Path.Combine(DataFolder, "Screenshots", $"Longhaul-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png"));
            librarySweeper?.CaptureComing();
        }
        double workMs = clock.Elapsed.TotalMilliseconds;

        // What raylib's end of drawing does, but the present: the frame drawn is shown at the next frame's
        // drawing, after that frame's game has run while the rasteriser filled this one.
        Rlgl.DrawRenderBatchActive();
        Raylib.PollInputEvents();
        if (f12) librarySweeper?.Sweep();
        WaitForHeldFrameRate(clock);
        var timing = new FrameTiming(workMs, clock.Elapsed.TotalMilliseconds, ThreadCpuClock.Milliseconds() - cpuAtStart);
        frameTimes?.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{timing.FrameMilliseconds:F3} {timing.MainThreadCpuMilliseconds:F3}"));
        FrameEnded?.Invoke(this, timing);
        if (last) return false;
        // The game's own quit (the main menu's button) ends the loop like closing the window does.
        if (Application.TakeQuitRequest())
        {
            Runtime.SendApplicationQuit();
            return false;
        }
        return true;
    }

    /// <summary>Sleeps out what is left of the held frame rate's frame time, if anything.</summary>
    private void WaitForHeldFrameRate(Stopwatch clock)
    {
        if (heldFrameRate <= 0) return;
        double left = 1.0 / heldFrameRate - clock.Elapsed.TotalSeconds;
        if (left > 0) Raylib.WaitTime(left);
    }

    /// <summary>Puts the script's presses, typing, holds, drags and wheel turns due at the frame into the input state.</summary>
    private void ApplyScript(int frame)
    {
        System.Numerics.Vector2? placed = null;
        foreach (var press in options.Presses)
            if (press.Frame == frame)
            {
                Input.State.SetKey(press.Key, true);
                // A digit key types its digit too, as a keyboard does, so a script can fill a number field.
                if (press.Key is >= KeyCode.Alpha0 and <= KeyCode.Alpha9) Input.State.AddText(((char)('0' + (press.Key - KeyCode.Alpha0))).ToString());
            }
        foreach (var typing in options.Typings)
            if (typing.Frame == frame) Input.State.AddText(typing.Text);
        foreach (var keyHold in options.KeyHolds)
            if (keyHold.Covers(frame)) Input.State.SetKey(keyHold.Key, true);
        foreach (var hold in options.Holds)
        {
            // The button comes up over the same point in the frame after the hold, so a click lands where it began.
            if (!hold.Covers(frame) && !hold.Covers(frame - 1)) continue;
            placed = hold.Point;
            Input.State.SetMousePosition(RaylibSpace.ScreenPointFromRaylib(hold.Point, Devices.ScreenHeight));
            // A hold of no button only brings the pointer there, as a mouse moved without a press.
            if (hold.Button >= 0) Input.State.SetMouseButton(hold.Button, hold.Covers(frame));
        }
        foreach (var drag in options.Drags)
        {
            if (drag.At(frame) is not { } step) continue;
            placed = step.Point;
            Input.State.SetMousePosition(RaylibSpace.ScreenPointFromRaylib(step.Point, Devices.ScreenHeight));
            Input.State.SetMouseButton(0, step.Held);
        }
        foreach (var wheel in options.Wheels)
            if (wheel.Frame == frame) Input.State.AddScroll(new System.Numerics.Vector2(0f, wheel.Notches));
        KeepScriptedPointer(placed);
    }

    private void KeepScriptedPointer(System.Numerics.Vector2? placed)
    {
        var real = Devices.MousePosition;
        if (placed is { } point)
        {
            scriptedPointer = point;
            realPointerAtScript = real;
        }
        else if (scriptedPointer is { } kept && realPointerAtScript == real)
            Input.State.SetMousePosition(RaylibSpace.ScreenPointFromRaylib(kept, Devices.ScreenHeight));
        else scriptedPointer = null;
    }

    /// <summary>Whether this frame is one the script waits through: the game loads and has not loaded for too long.</summary>
    private bool WaitingForLoading()
    {
        if (!options.WaitLoading || IsLoading?.Invoke() != true)
        {
            loadingWaitFrom = null;
            loadingWaitGivenUp = false;
            return false;
        }
        loadingWaitFrom ??= Runtime.UnscaledTime;
        if (Runtime.UnscaledTime - loadingWaitFrom < LongestLoadingWait.TotalSeconds) return true;
        if (!loadingWaitGivenUp) Log.Warning($"The game has been loading for over {LongestLoadingWait.TotalSeconds:F0} s; the script goes on");
        loadingWaitGivenUp = true;
        return false;
    }

    private int heldFrameRate = int.MinValue;
    /// <summary>The window opens waiting for the display's refresh (see the window flags).</summary>
    private bool heldVerticalSync = true;
    private Longhaul.Engine.Audio.WavCaptureOutput? soundCapture;
    private LibraryCaptureSweeper? librarySweeper;

    /// <summary>
    /// Holds the game to the frame rate the player's cap or its quality level asks for, and waits for the display's
    /// refresh or not as the player chose. A scripted run (a frame count) runs as fast as it can, as it does without
    /// the display's refresh.
    /// </summary>
    private void HoldTargetFrameRate()
    {
        if (options.Frames is not null) return;
        if (Application.VerticalSync != heldVerticalSync)
        {
            heldVerticalSync = Application.VerticalSync;
            if (heldVerticalSync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
            Log.Info(heldVerticalSync ? "Frames wait for the display's refresh" : "Frames no longer wait for the display's refresh");
        }
        int wanted = Application.HeldFrameRate;
        if (wanted == heldFrameRate) return;
        heldFrameRate = wanted;
        Log.Info(wanted > 0 ? $"Frame rate held at {wanted} per second" : "Frame rate is not held");
    }

    private StreamWriter? OpenFrameTimes()
    {
        if (options.FrameTimes is not { } file) return null;
        try
        {
            var path = Path.GetFullPath(file);
            if (Path.GetDirectoryName(path) is { Length: > 0 } folder) Directory.CreateDirectory(folder);
            return new StreamWriter(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The frame times cannot be written to {file}: {e.Message}");
            return null;
        }
    }

    /// <summary>Saves what has been drawn so far this frame.</summary>
    public static bool SaveScreenshot(string path)
    {
        var folder = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            bool ok = Raylib.ExportImage(image, path);
            if (ok) Log.Info($"Screenshot saved to {path}");
            else Log.Error($"The screenshot could not be saved to {path}");
            return ok;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>A window no larger than the monitor it stands on, kept on it.</summary>
    private static void SetWindowSize(int width, int height)
    {
        var monitor = Raylib.GetCurrentMonitor();
        var (screenWidth, screenHeight) = (Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        if (screenWidth > 0 && screenHeight > 0) (width, height) = (Math.Min(width, screenWidth), Math.Min(height, screenHeight));
        if (width == Raylib.GetScreenWidth() && height == Raylib.GetScreenHeight()) return;
        Raylib.SetWindowSize(width, height);
        Log.Info($"The window is {width}x{height}");
    }

    private void SetFullScreen(bool on)
    {
        // Borderless full screen keeps the desktop's video mode, so switching is instant and safe.
        if (Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) != on) Raylib.ToggleBorderlessWindowed();
        Screen.FullScreenActual = on;
    }

    private void ApplyCursor()
    {
        bool locked = Cursor.LockState == CursorLockMode.Locked;
        if (locked != cursorLocked)
        {
            cursorLocked = locked;
            if (locked) Raylib.DisableCursor();
            else Raylib.EnableCursor();
        }
        bool hidden = !Cursor.Visible && !locked;
        if (hidden != cursorHidden)
        {
            cursorHidden = hidden;
            if (hidden) Raylib.HideCursor();
            else Raylib.ShowCursor();
        }
    }
}

/// <summary>
/// One frame's times in milliseconds: the wall time of the work before presenting, of the whole frame with the
/// present, and the main thread's CPU time over the whole frame.
/// </summary>
public readonly record struct FrameTiming(double WorkMilliseconds, double FrameMilliseconds, double MainThreadCpuMilliseconds);
