using System.Diagnostics;
using System.Numerics;
using Longhaul.Desktop.Hosting;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;

namespace Longhaul.Bench;

/// <summary>
/// Frame budget of the desktop renderer: a field of lit boxes under fog, drawn by the real host for a number of
/// frames with a slowly circling camera. Run under X (xvfb-run) with
/// <c>dotnet run --project bench/Longhaul.Bench -c Release -- render [--boxes N] [--materials M] [--frames F]</c>.
/// </summary>
public static class RenderBenchmark
{
    public static int Run(string[] args)
    {
        int boxes = 2000, materials = 200, frames = 600;
        for (int i = 0; i + 1 < args.Length; i += 2)
        {
            int value = int.Parse(args[i + 1]);
            switch (args[i])
            {
                case "--boxes": boxes = value; break;
                case "--materials": materials = value; break;
                case "--frames": frames = value; break;
                default: Console.Error.WriteLine($"unknown option {args[i]}"); return 1;
            }
        }
        const int warmUp = 30;
        var options = new HostOptions { Frames = frames + warmUp, WindowWidth = 1280, WindowHeight = 720, DataDir = Path.Combine(Path.GetTempPath(), "longhaul-bench") };
        var host = new GameHost(options);
        Camera? camera = null;
        var cpu = new List<double>();
        var wall = Stopwatch.StartNew();
        TimeSpan processCpuAtStart = default;
        int drawCalls = 0;
        double collectMs = 0, submitMs = 0;

        host.Started += _ => camera = BuildScene(boxes, materials);
        host.FrameEnded += (h, timing) =>
        {
            float t = h.FrameCount / 600f * MathF.Tau * 0.25f;
            camera!.Transform.Position = new Vector3(MathF.Sin(t) * 20f, 25f, -60f + MathF.Cos(t) * 10f);
            camera.Transform.LookAt(new Vector3(0, 0, 20));
            if (h.FrameCount == warmUp)
            {
                wall.Restart();
                processCpuAtStart = Process.GetCurrentProcess().TotalProcessorTime;
            }
            else if (h.FrameCount > warmUp)
            {
                cpu.Add(timing.CpuMilliseconds);
                drawCalls = h.Renderer.Stats.DrawCalls;
                collectMs += h.Renderer.Stats.CollectMilliseconds;
                submitMs += h.Renderer.Stats.SubmitMilliseconds;
            }
        };
        int code = host.Run();
        if (code != 0) return code;

        double seconds = wall.Elapsed.TotalSeconds;
        double processCpuMs = (Process.GetCurrentProcess().TotalProcessorTime - processCpuAtStart).TotalMilliseconds;
        cpu.Sort();
        Console.WriteLine($"render benchmark: {boxes} boxes, {materials} materials, 1280x720, {cpu.Count} frames");
        Console.WriteLine($"  frames per second:            {cpu.Count / seconds:F1}");
        Console.WriteLine($"  main-thread CPU ms per frame: mean {cpu.Average():F2}, median {cpu[cpu.Count / 2]:F2}, 95th {cpu[(int)(cpu.Count * 0.95)]:F2}");
        Console.WriteLine($"  process CPU ms per frame:     {processCpuMs / cpu.Count:F2} (all threads, the software rasteriser included)");
        Console.WriteLine($"  of which culling and sorting: {collectMs / cpu.Count:F2}, handing draws to OpenGL: {submitMs / cpu.Count:F2}");
        Console.WriteLine($"  draw calls per frame:         {drawCalls}");
        return 0;
    }

    private static Camera BuildScene(int boxes, int materials)
    {
        RenderSettings.Fog = true;
        RenderSettings.FogMode = FogMode.Linear;
        RenderSettings.FogStartDistance = 40;
        RenderSettings.FogEndDistance = 160;
        RenderSettings.FogColor = new Color(0.7f, 0.75f, 0.8f);
        RenderSettings.AmbientMode = AmbientMode.Trilight;

        var sun = new SceneObject("Sun").AddComponent<Light>();
        sun.Type = LightType.Directional;
        sun.Transform.Rotation = Rotations.Euler(50, 30, 0);

        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = RenderSettings.FogColor;
        camera.FarClipPlane = 400;

        var mesh = MeshPrimitives.Box(Vector3.One);
        var palette = new Material[materials];
        var random = new Random(7);
        for (int i = 0; i < materials; i++)
            palette[i] = new Material(Shader.Lit) { Color = Color.HSVToRGB(i / (float)materials, 0.6f, 0.9f) };

        var ground = new SceneObject("Ground");
        ground.AddComponent<MeshFilter>().SharedMesh = MeshPrimitives.Plane(400, 400);
        ground.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Lit) { Color = new Color(0.4f, 0.45f, 0.4f) };

        int side = (int)MathF.Ceiling(MathF.Sqrt(boxes));
        for (int i = 0; i < boxes; i++)
        {
            var box = new SceneObject("Box") { IsStatic = true };
            float x = (i % side - side / 2f) * 2.5f, z = (i / side) * 2.5f - 20f;
            box.Transform.Position = new Vector3(x, 0.5f + (float)random.NextDouble() * 2f, z);
            box.Transform.Rotation = Rotations.Euler(0, (float)random.NextDouble() * 90f, 0);
            box.AddComponent<MeshFilter>().SharedMesh = mesh;
            box.AddComponent<MeshRenderer>().SharedMaterial = palette[i % materials];
        }
        return camera;
    }
}
