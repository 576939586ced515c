using System.Diagnostics;
using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.UI;
using Longhaul.Gui;
using Longhaul.Roads;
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
/// and with every road of the world). Run with <c>dotnet run --project bench/Longhaul.Bench -c Release -- minimap</c>.
/// </summary>
public static class MinimapFrameBenchmark
{
    const float Dt = 1f / 60f;
    const float Speed = 26.8f;

    public static void Run(int frames = 3000)
    {
        var runtime = Runtime.Start(new RuntimeOptions { ManualClock = true });
        UISystem.ScreenSize = new Vector2(1280, 720);
        new SceneObject("hubs").AddComponent<GameplayActions>();
        new SceneObject("ui").AddComponent<EventSystem>();
        var plan = WorldPlan.Load();
        BuildLocations(plan);
        var trucks = new SceneObject("trucks").AddComponent<TrucksManager>();
        var truck = new SceneObject("truck").AddComponent<PlayerTruckController>();
        trucks.SetSpawnedPlayerTruckController(truck);

        var template = SceneObject.CreateTemplate("Game GUI", typeof(RectTransform));
        template.AddComponent<Canvas>();
        GameGUITemplates.ExpandFromReference(template.AddComponent<CanvasScaler>());
        MinimapTemplates.Build(((RectTransform)template.Transform).Stretch());
        var gui = SceneObject.Instantiate(template);
        var minimap = MinimapHUDController.Instance!;
        var graphics = new List<Graphic>();
        minimap.SceneObject.GetComponentsInChildren(graphics, true);

        var drive = new Drive(plan);
        void Frame(bool glide)
        {
            drive.Advance(Speed * Dt);
            truck.Transform.SetPositionAndRotation(drive.Position, Rotations.Euler(0f, drive.Heading, 0f));
            // The world's route line is refreshed once a second: the next kilometre of the road ahead.
            if (Time.FrameCount % 60 == 0) minimap.RefreshGPSPath(drive.Ahead(1000f, 10f));
            if (glide)
            {
                minimap.CurrentMapZoom = 1f + 0.5f * (1f + MathF.Sin(Time.FrameCount * Dt * 3f));
                minimap.SetMapZoom(minimap.CurrentMapZoom);
            }
            runtime.Tick(Dt);
        }

        int Quads()
        {
            var quads = 0;
            foreach (var graphic in graphics)
                if (graphic.IsActiveAndEnabled) quads += graphic.Mesh.Count;
            return quads;
        }

        double Measure(bool shown, bool glide, out double quads)
        {
            minimap.SceneObject.SetActive(shown);
            for (var i = 0; i < 300; i++) { Frame(glide); if (shown) Quads(); }
            long total = 0;
            var sw = Stopwatch.StartNew();
            for (var i = 0; i < frames; i++)
            {
                Frame(glide);
                if (shown) total += Quads();
            }
            sw.Stop();
            quads = total / (double)frames;
            return sw.Elapsed.TotalMilliseconds / frames;
        }

        Console.WriteLine($"minimap: {graphics.Count} graphics, {plan.roads.Count} roads of {plan.roads.Sum(r => r.PointCount)} points in the world");
        foreach (var glide in new[] { false, true, false, true })
        {
            var off = Measure(false, glide, out _);
            var on = Measure(true, glide, out var quads);
            Console.WriteLine($"{(glide ? "zoom gliding" : "zoom holding"),-13} with {on:F4} ms, without {off:F4} ms per frame: the minimap {on - off:F4} ms, {quads:F0} quads drawn");
        }

        // The same window with every road of the world laid, as the pause map lays them.
        var layers = new List<InGameMapRoadsGraphic>();
        minimap.SceneObject.GetComponentsInChildren(layers, true);
        foreach (var roads in layers)
        {
            roads.drawNearMaskOnly = false;
            roads.SetVerticesDirty();
        }
        Measure(true, false, out var allQuads);
        Console.WriteLine($"without culling the roads to the window: {allQuads:F0} quads drawn");
        SceneObject.Destroy(gui);
        runtime.Shutdown();
    }

    /// <summary>The world's depots, gas stations and rest areas, where the minimap's search finds them.</summary>
    static void BuildLocations(WorldPlan plan)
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
    sealed class Drive
    {
        readonly List<Vector3> points = new();
        int segment;
        float along;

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
