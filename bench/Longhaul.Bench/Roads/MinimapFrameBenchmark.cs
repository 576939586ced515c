using System.Diagnostics;
using System.Numerics;
using Longhaul.Core;
using Longhaul.Desktop.Hosting;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;
using Longhaul.Engine.UI;
using Longhaul.Gui;
using Longhaul.Screens;
using Longhaul.Trucks;
using Longhaul.Vehicle;
using Longhaul.World;

namespace Longhaul.Bench.Roads;

/// <summary>
/// The driving screen's minimap over the generated world, as a truck drives the world's highways at 60 mph with a
/// route line ahead of it and the nearest depot, gas station and rest area tracked. Each frame runs the whole
/// runtime and then lays the primitives of every graphic the minimap draws, as the host does before drawing them.
/// Printed: the milliseconds per frame with the minimap against the same frame with it switched off, while the zoom
/// holds and while it glides, and the quads the host is handed per frame (with the roads culled to the window,
/// and with every road of the world). Run with <c>dotnet run --project bench/Longhaul.Bench -c Release -- minimap</c>;
/// with <c>--window</c> the host draws it too (see <see cref="RunInWindow"/>).
/// </summary>
public static class MinimapFrameBenchmark
{
    private const float Dt = 1f / 60f;
    private const float Speed = 26.8f;

    public static void Run(int frames = 3000)
    {
        var runtime = Runtime.Start(new RuntimeOptions { ManualClock = true });
        UISystem.ScreenSize = new Vector2(1280, 720);
        var scene = new Scene();

        double Measure(bool shown, bool glide, out double laid, out double drawn)
        {
            scene.Show(shown);
            for (var i = 0; i < 300; i++) { scene.Move(glide); runtime.Tick(Dt); if (shown) scene.Lay(); }
            long laidTotal = 0, drawnTotal = 0;
            var ticks = 0L;
            for (var i = 0; i < frames; i++)
            {
                scene.Move(glide);
                var start = Stopwatch.GetTimestamp();
                runtime.Tick(Dt);
                // What the host lays before drawing belongs to the frame; the count of what reaches the window does not.
                if (shown) scene.Lay();
                ticks += Stopwatch.GetTimestamp() - start;
                if (!shown) continue;
                var (l, d) = scene.Quads();
                laidTotal += l;
                drawnTotal += d;
            }
            laid = laidTotal / (double)frames;
            drawn = drawnTotal / (double)frames;
            return ticks * 1000.0 / Stopwatch.Frequency / frames;
        }

        Console.WriteLine($"minimap: {scene.Graphics.Count} graphics, {scene.Plan.roads.Count} roads of {scene.Plan.roads.Sum(r => r.PointCount)} points in the world");
        foreach (var glide in new[] { false, true, false, true })
        {
            var off = Measure(false, glide, out _, out _);
            var on = Measure(true, glide, out var laid, out var drawn);
            Console.WriteLine($"{(glide ? "zoom gliding" : "zoom holding"),-13} with {on:F4} ms, without {off:F4} ms per frame: the minimap {on - off:F4} ms; " +
                $"{laid:F0} quads laid, {drawn:F0} of them in the window");
        }

        // The same window with every road of the world laid, as the pause map lays them.
        scene.CullRoads(false);
        Measure(true, false, out var allLaid, out _);
        Console.WriteLine($"with every road of the world laid instead: {allLaid:F0} quads");
        runtime.Shutdown();
    }

    /// <summary>
    /// The same drive drawn in a real window by the desktop host, the minimap switched on and off every second;
    /// prints the main thread's CPU and the whole frame (present included) with and without it, at their medians.
    /// Run under X with <c>xvfb-run -a -s "-screen 0 1280x720x24" dotnet run --project bench/Longhaul.Bench -c Release -- minimap --window</c>.
    /// </summary>
    public static int RunInWindow(int frames = 3600)
    {
        const int block = 60, warmUp = 120;
        var options = new HostOptions { Frames = frames + warmUp, WindowWidth = 1280, WindowHeight = 720, DataDir = Path.Combine(Path.GetTempPath(), "longhaul-minimap-bench") };
        var host = new GameHost(options);
        Scene? scene = null;
        var cpu = new[] { new List<double>(), new List<double>() };
        var wall = new[] { new List<double>(), new List<double>() };
        host.Started += Longhaul.Desktop.UI.UIDrawing.Install;
        host.Started += _ =>
        {
            UISystem.ScreenSize = new Vector2(1280, 720);
            new SceneObject("Camera").AddComponent<Camera>().BackgroundColor = new Color(0.5f, 0.65f, 0.85f);
            scene = new Scene();
        };
        host.FrameEnded += (h, timing) =>
        {
            if (scene == null) return;
            var shown = (h.FrameCount / block) % 2 == 0;
            // The first frames after a switch lay the minimap anew; the rest of the block is the steady cost.
            if (h.FrameCount > warmUp && h.FrameCount % block > 5)
            {
                cpu[shown ? 1 : 0].Add(timing.MainThreadCpuMilliseconds);
                wall[shown ? 1 : 0].Add(timing.FrameMilliseconds);
            }
            scene.Show(((h.FrameCount + 1) / block) % 2 == 0);
            scene.Move(false);
        };
        var code = host.Run();
        if (code != 0 || cpu[1].Count == 0) return code == 0 ? 1 : code;
        static double Median(List<double> v) { v.Sort(); return v[v.Count / 2]; }
        Console.WriteLine($"minimap in the window, 1280x720, {cpu[0].Count + cpu[1].Count} frames timed in alternating seconds");
        Console.WriteLine($"  main-thread CPU: with {Median(cpu[1]):F3} ms, without {Median(cpu[0]):F3} ms: the minimap {Median(cpu[1]) - Median(cpu[0]):F3} ms");
        Console.WriteLine($"  whole frame:     with {Median(wall[1]):F3} ms, without {Median(wall[0]):F3} ms: the minimap {Median(wall[1]) - Median(wall[0]):F3} ms");
        return 0;
    }

    /// <summary>The minimap on its canvas over the world's locations, a truck that drives the highways, and the route ahead.</summary>
    private sealed class Scene
    {
        private readonly MinimapHUDController minimap;
        private readonly PlayerTruckController truck;
        private readonly Drive drive;

        public Scene()
        {
            new SceneObject("hubs").AddComponent<GameplayActions>();
            new SceneObject("ui").AddComponent<EventSystem>();
            Plan = WorldPlan.Load();
            BuildLocations(Plan);
            var trucks = new SceneObject("trucks").AddComponent<TrucksManager>();
            truck = new SceneObject("truck").AddComponent<PlayerTruckController>();
            trucks.SetSpawnedPlayerTruckController(truck);

            var template = SceneObject.CreateTemplate("Game GUI", typeof(RectTransform));
            template.AddComponent<Canvas>();
            GameGUITemplates.ExpandFromReference(template.AddComponent<CanvasScaler>());
            var controls = ((RectTransform)template.Transform).Stretch();
            // The rest of the driving screen's displays, drawn whether the minimap shows or not.
            var panel = UIObjects.CreateImage("Panel", controls, GuiPalette.HudBand);
            panel.RectTransform.Place(Vector2.One, new Vector2(320, 220), new Vector2(-20, -88));
            UIObjects.CreateText("Label", panel.RectTransform, "Truck level 1", 22, GuiPalette.Text).RectTransform.Stretch(10, 10, 10, 10);
            MinimapTemplates.Build(controls);
            SceneObject.Instantiate(template);
            minimap = MinimapHUDController.Instance!;
            minimap.SceneObject.GetComponentsInChildren(Graphics, true);
            drive = new Drive(Plan);
        }

        public WorldPlan Plan { get; }
        public List<Graphic> Graphics { get; } = new();

        public void Show(bool shown)
        {
            if (minimap.SceneObject.ActiveSelf != shown) minimap.SceneObject.SetActive(shown);
        }

        /// <summary>The truck one frame further on; with <paramref name="glide"/> the zoom moves every frame.</summary>
        public void Move(bool glide)
        {
            drive.Advance(Speed * Dt);
            truck.Transform.SetPositionAndRotation(drive.Position, Rotations.Euler(0f, drive.Heading, 0f));
            // The world's route line is refreshed once a second: the next kilometre of the road ahead.
            if (Time.FrameCount % 60 == 0) minimap.RefreshGPSPath(drive.Ahead(1000f, 10f));
            if (!glide) return;
            minimap.CurrentMapZoom = 1f + 0.5f * (1f + MathF.Sin(Time.FrameCount * Dt * 3f));
            minimap.SetMapZoom(minimap.CurrentMapZoom);
        }

        public void Lay()
        {
            foreach (var graphic in Graphics)
                if (graphic.IsActiveAndEnabled) _ = graphic.Mesh;
        }

        /// <summary>
        /// Lays every shown graphic's primitives, as the host does before drawing them; gives the quads laid and those
        /// that reach into the window, which the host hands to the GPU.
        /// </summary>
        public (int Laid, int Drawn) Quads()
        {
            int laid = 0, drawn = 0;
            var window = ((RectTransform)minimap.TargetScrollRect!.Parent!).ScreenRect;
            foreach (var graphic in Graphics)
            {
                if (!graphic.IsActiveAndEnabled) continue;
                var mesh = graphic.Mesh;
                var m = graphic.RectTransform.LocalToScreen;
                laid += mesh.Count;
                foreach (var q in mesh)
                {
                    var a = Vector2.Transform(q.P0, m);
                    var b = Vector2.Transform(q.P2, m);
                    var c = Vector2.Transform(q.P1, m);
                    var d = Vector2.Transform(q.P3, m);
                    var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
                    var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
                    if (max.X >= window.XMin && min.X <= window.XMax && max.Y >= window.YMin && min.Y <= window.YMax) drawn++;
                }
            }
            return (laid, drawn);
        }

        public void CullRoads(bool cull)
        {
            var layers = new List<InGameMapRoadsGraphic>();
            minimap.SceneObject.GetComponentsInChildren(layers, true);
            foreach (var roads in layers)
            {
                roads.drawNearMaskOnly = cull;
                roads.SetVerticesDirty();
            }
        }
    }

    /// <summary>The world's depots, gas stations and rest areas, where the minimap's search finds them.</summary>
    private static void BuildLocations(WorldPlan plan)
    {
        var root = new SceneObject("registry");
        root.SetActive(false);
        root.AddComponent<WorldKeyLocationsManager>();
        foreach (var location in plan.locations)
        {
            var place = new SceneObject(location.uniqueName);
            place.Transform.SetParent(root.Transform, false);
            place.Transform.Position = new Vector3(location.x, location.y, location.z);
            KeyWorldLocation? key = location.type switch
            {
                KeyLocationData.KeyLocationType.DEPOT => place.AddComponent<DepotWorldLocation>(),
                KeyLocationData.KeyLocationType.GAS_STATION => place.AddComponent<GasStationWorldLocation>(),
                KeyLocationData.KeyLocationType.REST_AREA => place.AddComponent<RestAreaWorldLocation>(),
                _ => null,
            };
            if (key != null) key.locationName = location.type + "/" + location.city + "/" + location.uniqueName;
        }
        root.SetActive(true);
    }

    /// <summary>A point going along the world's highways one after another, with its heading.</summary>
    private sealed class Drive
    {
        private readonly List<Vector3> points = new();
        private int segment;
        private float along;

        public Drive(WorldPlan plan)
        {
            foreach (var road in plan.roads.Where(r => r.laneType == "Highway"))
                for (var i = 0; i < road.PointCount; i++) points.Add(road.Point(i));
        }

        public Vector3 Position { get; private set; }
        public float Heading { get; private set; }

        public void Advance(float metres)
        {
            along += metres;
            while (true)
            {
                var a = points[segment];
                var b = points[(segment + 1) % points.Count];
                var length = Vector3.Distance(a, b);
                if (along <= length)
                {
                    Position = length > 0f ? Vector3.Lerp(a, b, along / length) : a;
                    if (length > 0f) Heading = MathF.Atan2(b.X - a.X, b.Z - a.Z) * 180f / MathF.PI;
                    return;
                }
                along -= length;
                segment = (segment + 1) % points.Count;
            }
        }

        /// <summary>Points every <paramref name="step"/> metres along the next <paramref name="distance"/> metres.</summary>
        public List<Vector3> Ahead(float distance, float step)
        {
            var result = new List<Vector3> { Position };
            var s = segment;
            var at = Position;
            var left = distance;
            while (left > 0f)
            {
                var b = points[(s + 1) % points.Count];
                var towards = Vector3.Distance(at, b);
                if (towards > step)
                {
                    at += (b - at) / towards * step;
                    left -= step;
                    result.Add(at);
                }
                else
                {
                    at = b;
                    left -= towards;
                    s = (s + 1) % points.Count;
                }
            }
            return result;
        }
    }
}
