using System.Diagnostics;
using System.Numerics;
using Longhaul.Desktop.Hosting;
using Longhaul.Roads;
using Longhaul.Traffic;

namespace Longhaul.Bench.Trucks;

/// <summary>
/// The traffic with the roads full: a new driver starts a game in the first city, the spawner is asked for 60 cars
/// and fills the roads round the truck as fast as its sockets allow, and the autopilot takes the truck out through the
/// city's streets and junctions onto the state road and the highway. Measured once the roads hold 40 cars or more: the
/// main thread's time in the traffic per frame (the cars' frame and physics-step work, the registry and the spawner;
/// median, 99th percentile and maximum), the cars on the road, and every half second the cars that overlap another
/// car or stand more than 1.5 m off every lane, and the cars wrecked; what the driver sees of it (<see cref="SightCounts"/>); and the frames
/// that cost 4 ms or more, by part. Run under X with <c>xvfb-run -a -s "-screen 0 1280x720x24" dotnet run
/// --project bench/Longhaul.Bench -c Release -- traffic [FRAMES [PICTURE-FOLDER]]</c>; it fails (exit 1) when the roads never held 40 cars,
/// when the median frame costs 1.5 ms or more, or when any car was seen overlapping or off its lane.
/// </summary>
public static class TrafficBenchmark
{
    private const string Target = "Granite Falls Gas Station";
    private static readonly Vector3 TargetPosition = new(-4497.82f, 95.62f, 5868.79f);
    private const int WantedCars = 60, MeasuredFrom = 40;
    private const float BudgetMs = 1.5f, OffLaneMetres = 1.5f, SpikeMs = 4f;

    public static int Run(string[] args)
    {
        var frames = args.Length > 0 && int.TryParse(args[0], out var f) ? f : 9000;
        // A folder as the second argument keeps a picture of the drive every 600 frames.
        var shots = args.Length > 1
            ? Enumerable.Range(1, frames / 600).Select(i => new ScriptedScreenshot(i * 600, Path.Combine(args[1], $"traffic-{i * 600:D5}.png"))).ToList()
            : null;
        var host = BenchNewGame.Host("traffic", frames, shots: shots);

        var route = new AutopilotRoute(TargetPosition, Target);
        var costs = new List<double>();
        var counts = new List<int>();
        int overlapping = 0, offLane = 0, samples = 0, most = 0, limit = 0;
        var filled = false;
        long lastTicks = 0;
        var examples = new List<string>();
        var sight = new SightCounts();
        var shortfall = new Shortfall();
        var spikes = new List<string>();
        var onRoad = new HashSet<AICarController>();
        // Every car seen wrecked, once: a lorry's cab or the truck ran into it, or it into them.
        var wrecked = new HashSet<AICarController>();
        var wrecks = new List<string>();
        var lastParts = new long[TrafficTiming.PartTicks.Length];
        var partsOfSpikes = new double[TrafficTiming.PartTicks.Length];
        var parts = new double[TrafficTiming.PartTicks.Length];
        long allocatedFrom = 0;
        int collectionsFrom = 0;
        host.FrameEnded += (h, _) =>
        {
            var ticks = TrafficTiming.Ticks;
            var frameTicks = ticks - lastTicks;
            lastTicks = ticks;
            // The benchmark's own looks allocate nothing a frame, so the collections they would cause do not land in
            // the traffic's time.
            for (var i = 0; i < parts.Length; i++) parts[i] = (TrafficTiming.PartTicks[i] - lastParts[i]) * 1000.0 / Stopwatch.Frequency;
            TrafficTiming.PartTicks.CopyTo(lastParts, 0);
            if (route.Update(h) is null) return;
            var spawner = AISpawnManager.Instance;
            var registry = TrafficCarsManager.Instance;
            if (spawner == null || registry == null) return;
            if (!filled)
            {
                // The roads full: the limit at 60 cars and a car a frame while below it.
                spawner.baseAICarsCount = WantedCars;
                spawner.timeToSpawnNextCarOnSuccess = spawner.timeToSpawnNextCarOnFail = 0f;
                spawner.SpawnCarForEverySocket();
                filled = true;
                return;
            }
            var cars = registry.AICarControllersCollection;
            most = Math.Max(most, cars.Count);
            limit = spawner.CurrentMaxAICarsCount;
            if (cars.Count < MeasuredFrom) return;
            var cost = frameTicks * 1000.0 / Stopwatch.Frequency;
            costs.Add(cost);
            counts.Add(cars.Count);
            if (costs.Count == 1)
            {
                allocatedFrom = GC.GetAllocatedBytesForCurrentThread();
                collectionsFrom = GC.CollectionCount(0);
            }
            int came = 0, went = onRoad.Count;
            foreach (var car in cars)
                if (onRoad.Contains(car)) went--;
                else came++;
            onRoad.Clear();
            onRoad.UnionWith(cars);
            if (cost >= SpikeMs)
            {
                for (var i = 0; i < parts.Length; i++) partsOfSpikes[i] += parts[i];
                var named = string.Join(", ", parts.Select((ms, i) => (ms, i)).Where(p => p.ms >= 0.5).Select(p => $"{(TrafficTiming.Part)p.i} {p.ms:F1}"));
                spikes.Add($"frame {h.FrameCount}: {cost:F1} ms ({named}), {came} cars came on the road, {went} left it");
            }
            sight.Look(cars);
            foreach (var car in cars)
                if (car != null && car.IsDamaged && wrecked.Add(car)) wrecks.Add($"frame {h.FrameCount}: {Describe(car)}");
            if (h.FrameCount % 30 != 0) return;
            shortfall.Look(spawner, registry);
            samples++;
            var (overlaps, off) = Inspect(cars, examples);
            overlapping += overlaps;
            offLane += off;
        };
        var code = host.Run();
        BenchNewGame.DeleteDataFolder(host);
        if (code != 0) return code;

        Console.WriteLine($"traffic: at most {most} cars on the road (limit {limit}); {costs.Count} frames measured with {MeasuredFrom} or more");
        if (costs.Count == 0)
        {
            Console.WriteLine("traffic: FAILED (the roads never filled)");
            return 1;
        }
        costs.Sort();
        double At(double share) => costs[Math.Min(costs.Count - 1, (int)(share * costs.Count))];
        Console.WriteLine($"  cars while measured: {counts.Average():F1} on average, {counts.Max()} at most");
        Console.WriteLine($"  traffic's main-thread time a frame: median {At(0.5):F3} ms, 99th percentile {At(0.99):F3} ms, max {costs[^1]:F3} ms (aim: under {BudgetMs} ms)");
        Console.WriteLine($"  main thread while measured: {(GC.GetAllocatedBytesForCurrentThread() - allocatedFrom) / 1024.0 / costs.Count:F1} KB allocated a frame, "
                          + $"{(GC.CollectionCount(0) - collectionsFrom) * 1000.0 / costs.Count:F1} collections of the young objects every 1,000 frames");
        Console.WriteLine($"  {samples} looks at every car: {overlapping} cars seen overlapping another, {offLane} seen more than {OffLaneMetres} m off every lane");
        foreach (var example in examples.Take(8)) Console.WriteLine("    " + example);
        Console.WriteLine($"  {wrecks.Count} cars wrecked while measured");
        foreach (var wreck in wrecks.Take(8)) Console.WriteLine("    " + wreck);
        sight.Print();
        shortfall.Print();
        Console.WriteLine($"  {spikes.Count} frames of {SpikeMs} ms or more in the traffic, their time by part: "
                          + string.Join(", ", partsOfSpikes.Select((ms, i) => $"{(TrafficTiming.Part)i} {ms:F0} ms")));
        foreach (var spike in spikes.Take(12)) Console.WriteLine("    " + spike);
        var failed = At(0.5) >= BudgetMs || overlapping > 0 || offLane > 0;
        Console.WriteLine(failed ? "traffic: FAILED" : "traffic: within its budget, no overlaps, every car on its lane");
        return failed ? 1 : 0;
    }

    /// <summary>
    /// What the driver sees of the traffic: every measured frame, the cars within 100 m and 250 m of the camera and
    /// those in its view (in front of it, inside the picture, within 250 m); and every car that comes on the road or
    /// leaves it, or starts to fade out unhurt, within 100 m of the camera in its view, which a player would see pop.
    /// </summary>
    private sealed class SightCounts
    {
        private const float Near = 100f, Far = 250f;
        private readonly List<int> near = new(), far = new(), inView = new();
        private Dictionary<AICarController, (float Distance, bool InView)> last = new(), now = new();
        private readonly HashSet<AICarController> fading = new();
        private readonly List<string> pops = new();
        private int appeared, vanished;
        // The first look only learns the cars already there: the benchmark fills the roads at once before it.
        private bool looked;

        public void Look(List<AICarController> cars)
        {
            var camera = Longhaul.Engine.Rendering.Camera.Main;
            if (camera == null) return;
            var eye = camera.Transform.Position;
            int n = 0, f = 0, v = 0;
            now.Clear();
            foreach (var car in cars)
            {
                if (car == null || !car.IsInitialized) continue;
                var distance = Vector3.Distance(car.CurrentPosition, eye);
                var point = camera.WorldToViewportPoint(car.CurrentPosition + new Vector3(0f, 1f, 0f));
                var seen = distance < Far && point.Z > 0f && point.X is > 0f and < 1f && point.Y is > 0f and < 1f;
                now[car] = (distance, seen);
                if (distance < Near) n++;
                if (distance < Far) f++;
                if (seen) v++;
                var wasHere = !looked || last.ContainsKey(car);
                if (!wasHere && distance < Near && seen) Pop(ref appeared, $"came on the road {distance:F0} m from the camera in view: {car.NameOfType}");
                var fadingOut = car.SpawnedFader != null && car.SpawnedFader.IsBeingFadedOut;
                if (fadingOut && !car.IsDamaged && fading.Add(car) && distance < Near && seen)
                    Pop(ref vanished, $"began to fade out unhurt {distance:F0} m from the camera in view: {car.NameOfType}");
                if (!fadingOut) fading.Remove(car);
            }
            foreach (var (car, was) in last)
                if (!now.ContainsKey(car) && was.Distance < Near && was.InView && !car.IsDamaged && !fading.Contains(car))
                    Pop(ref vanished, $"left the road {was.Distance:F0} m from the camera in view: {car.NameOfType}");
            (last, now) = (now, last);
            looked = true;
            near.Add(n);
            far.Add(f);
            inView.Add(v);
        }

        private void Pop(ref int count, string what)
        {
            count++;
            pops.Add(what);
        }

        public void Print()
        {
            if (near.Count == 0) return;
            static string Of(List<int> xs) => $"{xs.Average():F1} on average, {xs.Min()} to {xs.Max()}, {100.0 * xs.Count(x => x > 0) / xs.Count:F0}% of frames with one or more";
            Console.WriteLine($"  cars within {Near} m of the camera: {Of(near)}");
            Console.WriteLine($"  cars within {Far} m of the camera: {Of(far)}");
            Console.WriteLine($"  cars in the camera's view within {Far} m: {Of(inView)}");
            Console.WriteLine($"  within {Near} m of the camera in view: {appeared} cars came on the road, {vanished} left it or faded out unhurt");
            foreach (var pop in pops.Take(8)) Console.WriteLine("    " + pop);
        }
    }

    /// <summary>
    /// Why the roads hold fewer cars than the limit: every half second below it, whether any socket could take a car
    /// (ahead in the band, or behind, and no car of its way close), and whether a car type may start on one of those
    /// sockets' lane types; and the cars on each lane type against that type's limit.
    /// </summary>
    private sealed class Shortfall
    {
        private int looks, below, noSocket, lanesFull;
        private readonly Dictionary<string, (long Cars, int Limit)> byLane = new();

        public void Look(AISpawnManager spawner, TrafficCarsManager registry)
        {
            looks++;
            foreach (var lane in Longhaul.Roads.RoadLanesSettings.Instance.GetRoadLaneNames())
            {
                var was = byLane.TryGetValue(lane, out var w) ? w.Cars : 0;
                byLane[lane] = (was + registry.GetCarsCountAtRoadLaneType(lane), Longhaul.Roads.RoadLanesSettings.Instance.GetRoadLaneMaxCarsSpawnedLimit(lane));
            }
            if (registry.AICarControllersCollection.Count >= spawner.CurrentMaxAICarsCount) return;
            below++;
            var sockets = AISpawnSocketManager.Instance;
            var truck = Longhaul.Trucks.TrucksManager.Instance?.SpawnedPlayerTruckController;
            if (sockets == null || truck == null) return;
            var open = sockets.AISpawnSocketCollection.Where(socket => socket != null && socket.IsAnySingleRoadLanesProbabilityCorrect()
                && (sockets.CheckAISpawnSocketFrontPositionAngle(socket, truck)
                    ? sockets.CheckAISpawnSocketTransformConditions(socket, truck, registry.AICarControllersCollection, sockets.minFrontSocketDistanceToPlayerTruck, sockets.maxFrontSocketDistanceToPlayerTruck)
                    : sockets.CheckAISpawnSocketBackPositionAngle(socket, truck) && !socket.GetObjectVisibility()
                      && sockets.CheckAISpawnSocketTransformConditions(socket, truck, registry.AICarControllersCollection, sockets.minBackSocketDistanceToPlayerTruck, sockets.maxBackSocketDistanceToPlayerTruck)))
                .ToList();
            if (open.Count == 0) noSocket++;
            else if (!open.Any(socket => spawner.aiCarTypesCollection.Any(type => type.CanSpawnNextCar(socket.GetFirstRoadLaneType())))) lanesFull++;
        }

        public void Print()
        {
            if (looks == 0) return;
            Console.WriteLine($"  {below} of {looks} looks below the limit: {noSocket} with no socket open, {lanesFull} with open sockets only on lane types at their limit");
            Console.WriteLine("  cars by lane type on average (limit): " + string.Join(", ", byLane.Where(l => l.Value.Cars > 0).Select(l => $"{l.Key} {(double)l.Value.Cars / looks:F1} ({l.Value.Limit})")));
        }
    }

    /// <summary>One footprint on the road: a car, or the trailer behind a lorry (its owner the lorry).</summary>
    private readonly record struct Footprint(AICarController Owner, Vector3 Centre, Vector3 Forward, Vector3 Right, float Length, float Width, string Label);

    // Two footprints (cars, and the lorries' trailers) overlap when their boxes on the road cross, a lorry and its own
    // trailer apart; a car is off its lane when no registered lane passes within the distance of its middle.
    private static (int Overlaps, int OffLane) Inspect(List<AICarController> cars, List<string> examples)
    {
        int overlaps = 0, off = 0;
        var live = cars.Where(c => c != null && c.IsInitialized && !c.IsDamaged).ToList();
        var prints = new List<Footprint>();
        foreach (var car in live)
        {
            var (length, width) = Size(car);
            prints.Add(new(car, car.CurrentPosition, car.CurrentForward, car.Transform.Right, length, width, Describe(car)));
            if (car.TrailerSystem?.SpawnedTrailerController is not { } trailer || trailer.SceneObject.GetComponent<Longhaul.Engine.Physics.BoxCollider>() is not { } hull) continue;
            var t = trailer.Transform;
            prints.Add(new(car, t.TransformPoint(hull.Center), t.Forward, t.Right, hull.Size.Z, hull.Size.X, $"the trailer of {Describe(car)}"));
        }
        for (var i = 0; i < prints.Count; i++)
        {
            var a = prints[i];
            for (var j = i + 1; j < prints.Count; j++)
            {
                var b = prints[j];
                if (a.Owner == b.Owner) continue;
                var offset = b.Centre - a.Centre;
                if (offset.Length() > (a.Length + b.Length) * 0.5f + 2f) continue;
                if (Apart(a, b, offset)) continue;
                overlaps++;
                examples.Add($"overlap: {a.Label} and {b.Label}");
            }
        }
        foreach (var a in live)
        {
            if (a.MovingSystem is not { IsInitialized: true }) continue;
            var lanes = RoadElementsManager.Instance;
            if (lanes == null) continue;
            var nearest = float.MaxValue;
            foreach (var lane in lanes.SingleRoadLanesCollection)
            {
                if (lane == null || lane.CurrentSpline is not { } spline) continue;
                if (!spline.GetWorldBounds().Intersects(new Longhaul.Engine.Bounds(a.CurrentPosition, new Vector3(10f)))) continue;
                var point = spline.GetWorldPoint(spline.GetNearestParameterToWorld(a.CurrentPosition));
                nearest = MathF.Min(nearest, Vector2.Distance(new Vector2(point.X, point.Z), new Vector2(a.CurrentPosition.X, a.CurrentPosition.Z)));
            }
            if (nearest <= OffLaneMetres) continue;
            off++;
            examples.Add($"off its lane: {a.NameOfType} at {a.CurrentPosition}, {nearest:F1} m from the nearest");
        }
        return (overlaps, off);
    }

    // Two boxes on the road are apart when a line along one of their sides parts their shadows on it (each box's
    // shadow is its half-length and half-width along that line).
    private static bool Apart(Footprint a, Footprint b, Vector3 offset)
    {
        static Vector3 Flat(Vector3 v) => Vector3.Normalize(new Vector3(v.X, 0f, v.Z));
        var (af, ar, bf, br) = (Flat(a.Forward), Flat(a.Right), Flat(b.Forward), Flat(b.Right));
        offset.Y = 0f;
        foreach (var axis in new[] { af, ar, bf, br })
        {
            var reach = MathF.Abs(Vector3.Dot(af, axis)) * a.Length * 0.5f + MathF.Abs(Vector3.Dot(ar, axis)) * a.Width * 0.5f
                        + MathF.Abs(Vector3.Dot(bf, axis)) * b.Length * 0.5f + MathF.Abs(Vector3.Dot(br, axis)) * b.Width * 0.5f;
            if (MathF.Abs(Vector3.Dot(offset, axis)) >= reach) return true;
        }
        return false;
    }

    // A car fading out has stopped and let go of its colliders, so the cars behind it no longer see it.
    // With its heading, the lane it drives (road piece and sockets), what its scan last found ahead, and how far the
    // player's truck is, so an overlap tells how the two came together.
    private static string Describe(AICarController car)
    {
        var f = car.CurrentForward;
        var heading = (MathF.Atan2(f.X, f.Z) * 180f / MathF.PI + 360f) % 360f;
        var lane = car.MovingSystem?.CurrentPathSegment is { } s ? $"{s.BaseElementName} {s.StartSocketID}>{s.EndSocketID}" : "no lane";
        var ahead = car.SpeedSystem is { } speed
            ? speed.FrontObstacleCarController is { } other ? $"{other.NameOfType} {speed.CurrentDistanceToFrontObstacle:F1} m ahead"
            : speed.FrontObstaclePlayerTruckController != null ? "the truck ahead" : speed.UseTargetSpeedBasedOnFrontObstacle ? $"an obstacle {speed.CurrentDistanceToFrontObstacle:F1} m ahead" : "nothing ahead"
            : "";
        var truck = Longhaul.Trucks.TrucksManager.Instance?.SpawnedPlayerTruckController;
        var away = truck != null ? $", {Vector3.Distance(truck.Transform.Position, car.CurrentPosition):F0} m from the truck" : "";
        return $"{car.NameOfType} at {car.CurrentPosition} heading {heading:F0}° ({(car.SpeedSystem != null ? car.SpeedSystem.CurrentSpeed : 0f):F0} mph"
               + $"{(car.SpawnedFader != null && car.SpawnedFader.IsBeingFadedOut ? ", fading out" : "")}; {lane}; {ahead}; {car.CurrentLogicLOD}{away})";
    }

    private static (float Length, float Width) Size(AICarController car)
    {
        var spec = TrafficCarSpec.All.FirstOrDefault(s => s.AssetName == car.NameOfType);
        return spec == null ? (4f, 1.8f) : (spec.Length, spec.Width);
    }
}
