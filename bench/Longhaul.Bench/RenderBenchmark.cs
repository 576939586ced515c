/*
 * Compares the desktop renderer with a plain draw loop on one shared scene. Run reads the options,
 * makes a BoxField and hands it to RunOurs and NaiveRenderLoop, each of which returns a
 * FrameFigures, or null if it failed. RunOurs lets the host drive: its Started event builds the
 * scene, and its FrameEnded event moves the camera and records times once the warm-up is over.
 * BoxField holds positions, colours, fog and camera path as data, so a change there reaches both
 * sides.
 */
using System.Diagnostics;
using System.Numerics;
using Longhaul.Desktop.Hosting;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;

namespace Longhaul.Bench;

/// <summary>
/// Frame budget of the desktop renderer: a field of lit boxes under fog, drawn by the real host for a number of
/// frames with a slowly circling camera, then the same field drawn by a naive raylib loop (one draw call per box, one
/// simple lit shader with fog) in the same process, and the two set side by side. Run under X (xvfb-run) with
/// <c>dotnet run --project bench/Longhaul.Bench -c Release -- render [--boxes N] [--materials M] [--frames F]
/// [--screenshot FILE] [--only ours|naive]</c>; the screenshot is of the last frame ours drew, and FILE with "-naive" before its
/// extension the naive loop's.
/// </summary>
public static class RenderBenchmark
{
    /// <summary>
    /// Drawn on top of the requested frames and left out of the figures.
    /// </summary>
    internal const int WarmUpFrames = 30;

    /// <summary>
    /// Returns 0 on success, 1 for a bad option and 3 when a side yields no figures.
    /// </summary>
    public static int Run(string[] args)
    {
        int boxes = 2000, materials = 200, frames = 600;
        string? screenshot = null, only = null;
        // Arguments are taken in pairs of name and value. The two text options continue early
        // because their values would make int.Parse throw.
        for (int i = 0; i + 1 < args.Length; i += 2)
        {
            if (args[i] == "--screenshot")
            {
                screenshot = Path.GetFullPath(args[i + 1]);
                continue;
            }
            if (args[i] == "--only")
            {
                only = args[i + 1];
                continue;
            }
            int value = int.Parse(args[i + 1]);
            switch (args[i])
            {
                case "--boxes": boxes = value; break;
                case "--materials": materials = value; break;
                case "--frames": frames = value; break;
                default: Console.Error.WriteLine($"unknown option {args[i]}"); return 1;
            }
        }
        var field = BoxField.Make(boxes, materials);
        if (only is not null && only != "ours" && only != "naive") { Console.Error.WriteLine("--only takes ours or naive"); return 1; }
        if (only == "naive")
        {
            // One side alone, for a profiler's picture of it.
            var alone = NaiveRenderLoop.Run(field, frames, screenshot);
            if (alone is null) return 3;
            alone.Print("naive loop");
            return 0;
        }

        // The two times come back as sums over the measured frames, so PrintOurs divides them by
        // frames; the draw call count is that of the last frame.
        var ours = RunOurs(field, frames, screenshot, out int drawCalls, out double collectMs, out double submitMs);
        if (ours is null) return 3;
        // A local function because two paths print it. In a full run it waits until the naive loop
        // is done, so both reports stand together.
        void PrintOurs()
        {
            ours.Print("ours");
            Console.WriteLine($"    of which culling and sorting {collectMs / frames:F2} ms, handing draws to OpenGL {submitMs / frames:F2} ms; {drawCalls} draw calls");
        }
        if (only == "ours")
        {
            PrintOurs();
            return 0;
        }
        // Turns /tmp/a.png into /tmp/a-naive.png, so the second picture does not overwrite the
        // first. The path was made absolute while parsing, which gives it a directory part.
        var naive = NaiveRenderLoop.Run(field, frames, screenshot is null ? null
            : Path.Combine(Path.GetDirectoryName(screenshot)!, Path.GetFileNameWithoutExtension(screenshot) + "-naive" + Path.GetExtension(screenshot)));
        if (naive is null) return 3;

        Console.WriteLine($"render benchmark: {boxes} boxes, {materials} materials, 1280x720, {frames} frames each");
        PrintOurs();
        naive.Print("naive loop");
        // Worked out, not counted: one call for each box and one for the ground.
        Console.WriteLine($"    {boxes + 1} draw calls");
        Console.WriteLine("  ours against the naive loop:");
        // For the frame rate a value above 1 favours ours; for the three times below, a value
        // under 1 does.
        Console.WriteLine($"    frame rate            {ours.FramesPerSecond / naive.FramesPerSecond:F2} x");
        Console.WriteLine($"    median frame time     {ours.MedianFrameMs / naive.MedianFrameMs:F2} x");
        Console.WriteLine($"    process CPU per frame {ours.ProcessCpuMsPerFrame / naive.ProcessCpuMsPerFrame:F2} x");
        Console.WriteLine($"    main-thread CPU       {ours.MedianMainThreadCpuMs / naive.MedianMainThreadCpuMs:F2} x");
        return 0;
    }

    private static FrameFigures? RunOurs(BoxField field, int frames, string? screenshot, out int drawCalls, out double collectMs, out double submitMs)
    {
        var options = new HostOptions
        {
            Frames = frames + WarmUpFrames,
            WindowWidth = 1280,
            WindowHeight = 720,
            DataDir = Path.Combine(Path.GetTempPath(), "longhaul-bench"),
            Screenshot = screenshot,
        };
        var host = new GameHost(options);
        Camera? camera = null;
        var figures = new FrameFigures();
        // Lambdas cannot capture out parameters, so the handler adds to these locals and they are
        // copied out after the host has finished.
        int calls = 0;
        double collect = 0, submit = 0;

        host.Started += _ => camera = BuildScene(field);
        // Runs after a frame is done, so the pose set here shows in the next one. Camera is
        // already assigned, because the scene is built in Started.
        host.FrameEnded += (h, timing) =>
        {
            var (eye, target) = field.CameraAt(h.FrameCount);
            camera!.Transform.Position = eye;
            camera.Transform.LookAt(target);
            // The clock starts at the end of the last warm-up frame, so that frame's own time is
            // not recorded and the following one is the first to count.
            if (h.FrameCount == WarmUpFrames) figures.Start();
            else if (h.FrameCount > WarmUpFrames)
            {
                figures.Add(timing.FrameMilliseconds, timing.MainThreadCpuMilliseconds);
                calls = h.Renderer.Stats.DrawCalls;
                collect += h.Renderer.Stats.CollectMilliseconds;
                submit += h.Renderer.Stats.SubmitMilliseconds;
            }
        };
        int code = host.Run();
        figures.Stop();
        drawCalls = calls;
        collectMs = collect;
        submitMs = submit;
        return code == 0 ? figures : null;
    }

    private static Camera BuildScene(BoxField field)
    {
        RenderSettings.Fog = true;
        RenderSettings.FogMode = FogMode.Linear;
        RenderSettings.FogStartDistance = BoxField.FogStart;
        RenderSettings.FogEndDistance = BoxField.FogEnd;
        RenderSettings.FogColor = BoxField.FogColor;
        RenderSettings.AmbientMode = AmbientMode.Trilight;

        var sun = new SceneObject("Sun").AddComponent<Light>();
        sun.Type = LightType.Directional;
        sun.Transform.Rotation = BoxField.SunRotation;

        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.ClearFlags = CameraClearFlags.SolidColor;
        // The background has the fog's colour, so ground that fades out at the fog's end of 160
        // blends into it well before the far plane at 400.
        camera.BackgroundColor = RenderSettings.FogColor;
        camera.FarClipPlane = 400;

        // The boxes share one mesh and take one of the palette's materials, so they differ only in
        // transform and material.
        var mesh = MeshPrimitives.Box(Vector3.One);
        var palette = field.Palette.Select(c => new Material(Shader.Lit) { Color = c }).ToArray();

        var ground = new SceneObject("Ground");
        ground.AddComponent<MeshFilter>().SharedMesh = MeshPrimitives.Plane(BoxField.GroundSize, BoxField.GroundSize);
        ground.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Lit) { Color = BoxField.GroundColor };

        for (int i = 0; i < field.Boxes.Length; i++)
        {
            var (position, yaw, material) = field.Boxes[i];
            var box = new SceneObject("Box") { IsStatic = true };
            box.Transform.Position = position;
            box.Transform.Rotation = Rotations.Euler(0, yaw, 0);
            box.AddComponent<MeshFilter>().SharedMesh = mesh;
            box.AddComponent<MeshRenderer>().SharedMaterial = palette[material];
        }
        return camera;
    }
}

/// <summary>The benchmark's scene as plain data, so both renderers draw the same boxes from the same path.</summary>
internal sealed record BoxField((Vector3 Position, float Yaw, int Material)[] Boxes, Color[] Palette)
{
    /// <summary>
    /// Shared by both renderers. Fog is linear between the first two distances.
    /// </summary>
    public const float FogStart = 40, FogEnd = 160, GroundSize = 400;
    public static readonly Color FogColor = new(0.7f, 0.75f, 0.8f);
    public static readonly Color GroundColor = new(0.4f, 0.45f, 0.4f);
    public static readonly Quaternion SunRotation = Rotations.Euler(50, 30, 0);

    /// <summary>
    /// The seed is fixed, and each box draws its height first and its yaw second. Adding or
    /// reordering random calls would change the whole field. Materials must be at least 1 when
    /// there are boxes, because of the remainder below.
    /// </summary>
    public static BoxField Make(int boxes, int materials)
    {
        var random = new Random(7);
        var palette = new Color[materials];
        // Hues are spread evenly and stop short of 1, which would repeat the hue of 0.
        for (int i = 0; i < materials; i++) palette[i] = Color.HSVToRGB(i / (float)materials, 0.6f, 0.9f);
        // The smallest square grid that holds the boxes: 2,000 gives 45 a side, with 20 boxes in
        // the last row.
        int side = (int)MathF.Ceiling(MathF.Sqrt(boxes));
        var list = new (Vector3, float, int)[boxes];
        for (int i = 0; i < boxes; i++)
        {
            // The integer division picks the row. With 45 a side, x runs from -56.25 to 53.75 and
            // z from -20 to 90.
            float x = (i % side - side / 2f) * 2.5f, z = (i / side) * 2.5f - 20f;
            // Centres lie from 0.5 up to 2.5 high, so a unit box turned only by yaw never sinks
            // into the ground.
            var position = new Vector3(x, 0.5f + (float)random.NextDouble() * 2f, z);
            list[i] = (position, (float)random.NextDouble() * 90f, i % materials);
        }
        return new BoxField(list, palette);
    }

    /// <summary>The camera's eye and aim at a frame: a slow quarter circle over the field.</summary>
    public (Vector3 Eye, Vector3 Target) CameraAt(int frame)
    {
        // Frame 0 puts the eye at (0, 25, -50) and frame 600 at (20, 25, -60); a longer run
        // carries on along the same curve.
        float t = frame / 600f * MathF.Tau * 0.25f;
        return (new Vector3(MathF.Sin(t) * 20f, 25f, -60f + MathF.Cos(t) * 10f), new Vector3(0, 0, 20));
    }
}

/// <summary>Per-frame wall and main-thread CPU times, and the whole process's CPU time over the measured frames.</summary>
internal sealed class FrameFigures
{
    private readonly List<double> frameMs = new(), cpuMs = new();
    private readonly Stopwatch wall = new();
    /// <summary>
    /// The processor time used stays zero until Stop has run.
    /// </summary>
    private TimeSpan processCpuAtStart, processCpu;

    public void Start()
    {
        wall.Restart();
        processCpuAtStart = Process.GetCurrentProcess().TotalProcessorTime;
    }

    public void Stop()
    {
        // Does nothing if Start was never reached, for example when the host ended during the
        // warm-up, or if Stop has already run.
        if (!wall.IsRunning) return;
        wall.Stop();
        processCpu = Process.GetCurrentProcess().TotalProcessorTime - processCpuAtStart;
    }

    /// <summary>
    /// Adds to both lists together, which lets Frames count just one of them.
    /// </summary>
    public void Add(double frame, double mainThreadCpu)
    {
        frameMs.Add(frame);
        cpuMs.Add(mainThreadCpu);
    }

    public int Frames => frameMs.Count;
    /// <summary>
    /// Uses the wall clock, not the sum of frame times, so time spent between frames lowers it.
    /// Read it after Stop, while the clock stands still.
    /// </summary>
    public double FramesPerSecond => Frames / wall.Elapsed.TotalSeconds;
    public double MedianFrameMs => Percentile(frameMs, 0.5);
    public double MedianMainThreadCpuMs => Percentile(cpuMs, 0.5);
    /// <summary>
    /// The lower bound of 1 avoids dividing by zero when no frame was recorded.
    /// </summary>
    public double ProcessCpuMsPerFrame => processCpu.TotalMilliseconds / Math.Max(1, Frames);

    public void Print(string name)
    {
        Console.WriteLine($"  {name}:");
        Console.WriteLine($"    frames per second     {FramesPerSecond:F1}");
        Console.WriteLine($"    frame time, present included: median {MedianFrameMs:F2} ms, 95th {Percentile(frameMs, 0.95):F2}, max {Percentile(frameMs, 1):F2}");
        Console.WriteLine($"    main-thread CPU per frame:    median {MedianMainThreadCpuMs:F2} ms, 95th {Percentile(cpuMs, 0.95):F2}");
        Console.WriteLine($"    process CPU per frame:        {ProcessCpuMsPerFrame:F2} ms (all threads, the software rasteriser included)");
    }

    /// <summary>
    /// Picks an actual sample without interpolating: with 600 values, 0.5 takes index 300, and 1
    /// would give 600, so it is held to the last index, 599. An empty list gives NaN. Sorting makes
    /// a copy, so the recorded order stays.
    /// </summary>
    private static double Percentile(List<double> values, double p)
    {
        if (values.Count == 0) return double.NaN;
        var sorted = values.Order().ToArray();
        return sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * p))];
    }
}
