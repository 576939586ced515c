using System.Diagnostics;
using System.Numerics;
using Longhaul.Bench.Trucks;
using Longhaul.Desktop.Hosting;
using Longhaul.Engine.Rendering;
using Longhaul.Trucks;

namespace Longhaul.Bench;

/// <summary>
/// What the game holds in memory over a long run. A new driver's truck drives itself from the start depot in
/// Fairhaven to Granite Falls' gas station some 10 km north (the autopilot along the GPS route, across the streamed
/// sectors); five seconds after it has come in, road assistance takes it back to the start depot (as a player's call
/// for it does), and it drives the same way again, lap after lap for the whole run, so the world drawn late in the
/// run is the same as early on. Every 600 frames the process's resident memory, the managed heap (after a full
/// collection, so only what is still held counts), what the collector holds from the system and how much of that lies
/// free between objects, the renderers enabled, the GPU copies of meshes (of meshes the game still holds: a copy whose
/// mesh the collection just took is not counted, though it is freed only at the renderer's next sweep) and of
/// textures, the lap, how far along it the
/// truck is and the ambience zone it last entered are printed; at each arrival the same once more; at the last
/// sample, the meshes with GPU copies by name, by the object that draws them, and those no loaded scene draws (which a
/// cache, a pool or a forgotten reference keeps), and the largest textures. At the end the last sample is compared with the one five minutes in (by time), with the sample
/// at least ten minutes earlier and five minutes in or later that stood nearest it (by place: the same world drawn),
/// and the arrivals with each other. With <c>--stand</c> the truck stays at Granite Falls' gas station instead, for a
/// long stand in the city. With <c>--hop</c> it does not drive: road assistance takes the standing truck to Granite
/// Falls' gas station and back to the start depot in turn, every 1,200 frames from frame 1,500 (the pop-ups closed as
/// they come), so the sectors of both cities stream in and out many times in a few minutes: what each round leaves
/// behind shows quickly.
/// Run with <c>xvfb-run -a -s "-screen 0 1280x720x24" dotnet run --project bench/Longhaul.Bench -c Release -- memory
/// [FRAMES] [--minutes M] [--step] [--stand] [--hop] [--frame-times FILE] [--long-frames MS] [--level LEVEL] [--allocations] [--census [FOLDER]]</c> (18,000 frames by default, about five minutes
/// at 60 frames a second; <c>--minutes</c> ends the run at that much game time instead; <c>--level</c> drives at that quality
/// level, chosen at the main menu as a player does in the settings, rather than the highest). With <c>--step</c> each
/// frame is 16 ms of game time however long it took, so the drive covers the same road at the same frame on a busy
/// machine; <c>--frame-times</c> writes each frame's wall and main-thread times to FILE; <c>--long-frames</c> prints
/// what each frame whose main thread took MS or longer spent its time on; <c>--allocations</c> prints at the end what
/// was allocated on the collector's heaps by type from frame 1,500 on (see <see cref="AllocationTally"/>); <c>--census</c>
/// prints what the process's memory is made of (see <see cref="MemoryCensus"/>) at each arrival, at Granite Falls on a
/// hop run, and at the end, with a dump of the managed heap by type written to FOLDER and read when it is given.
/// </summary>
public static partial class MemoryDriveBenchmark
{
    private static readonly Vector3 Target = new(-4497.82f, 95.62f, 5868.79f);
    private const string TargetName = "Granite Falls Gas Station", StartDepot = "DEPOT/Fairhaven/Fairhaven Depot";
    // The truck stands this long at the gas station before road assistance takes it back; as long as the second
    // without getting 20 m on, the route is searched again.
    private const double StandSeconds = 5, StuckSeconds = 90;
    // Allocations are tallied from this frame on, after the world's start.
    private const int AllocationsFrom = 1500;

    public static int Run(string[] args)
    {
        int frames = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 18000;
        var stepped = args.Contains("--step");
        var stand = args.Contains("--stand");
        var hop = args.Contains("--hop");
        var holders = args.Contains("--holders");
        // A census of the process's memory at each arrival (on a hop run: each sample at Granite Falls) and at the end;
        // with a folder after it, the managed heap by type as well, from a dump of the process written there.
        var censusAt = Array.IndexOf(args, "--census");
        var census = censusAt >= 0;
        var dumps = census && censusAt + 1 < args.Length && !args[censusAt + 1].StartsWith("--", StringComparison.Ordinal) ? args[censusAt + 1] : null;
        if (dumps is not null) Directory.CreateDirectory(dumps);
        void Census(GameHost h, string title) =>
            MemoryCensus.Print(h, title, dumps is null ? null : Path.Combine(dumps, $"frame-{h.FrameCount}.gcdump"));
        using var allocations = args.Contains("--allocations") ? new AllocationTally() : null;
        var timesAt = Array.IndexOf(args, "--frame-times");
        var minutesAt = Array.IndexOf(args, "--minutes");
        double? minutes = minutesAt >= 0 && minutesAt + 1 < args.Length ? double.Parse(args[minutesAt + 1], System.Globalization.CultureInfo.InvariantCulture) : null;
        if (minutes is not null && !(args.Length > 0 && int.TryParse(args[0], out _))) frames = int.MaxValue;
        const int driveFrom = 1000, every = 600;
        if (!BenchNewGame.TryReadLevel(args, out var level)) return 2;
        var host = BenchNewGame.Host("memory", frames, frameStep: stepped ? 0.016f : null,
            frameTimes: timesAt >= 0 && timesAt + 1 < args.Length ? args[timesAt + 1] : null);
        var longAt = Array.IndexOf(args, "--long-frames");
        if (longAt >= 0 && longAt + 1 < args.Length) new LongFrames(double.Parse(args[longAt + 1], System.Globalization.CultureInfo.InvariantCulture)).Watch(host);
        var route = new AutopilotRoute(Target, TargetName);
        var samples = new List<Sample>();
        var arrivals = new List<Sample>();
        var process = Process.GetCurrentProcess();
        // The lap (from 1), the metres driven along it, when the truck came in and when it last got 20 m on.
        int lap = 1;
        float along = 0f;
        Vector3? last = null;
        double? arrivedAt = null, movedAt = null;
        Vector3 movedFrom = default;
        var ending = false;
        Console.WriteLine($"memory over a run of {(minutes is { } m ? $"{m:F0} minutes" : $"{frames} frames")}, the truck on the autopilot " +
            (stand ? "to Granite Falls, then standing:" : "from the start depot to Granite Falls, taken back and again, lap after lap:"));
        Console.WriteLine("  frame   minutes  resident MiB  managed MiB  GC committed  GC free MiB  renderers  GPU meshes  mesh MiB  GPU textures  texture MiB  C heap used/held  text atlases  targets  LOH MiB (free)  lap  metres along it  ambience zone");
        Sample Take(GameHost h)
        {
            double managed = GC.GetTotalMemory(forceFullCollection: true) / 1048576.0;
            var info = GC.GetGCMemoryInfo();
            process.Refresh();
            var gpu = h.Renderer.GpuCounts;
            var position = TrucksManager.Instance != null && TrucksManager.Instance.SpawnedPlayerTruckController is { } t ? t.Transform.Position : Vector3.Zero;
            var zone = Longhaul.Sounds.AmbientSoundTrigger.LastTriggeredCollider is { } z && z != null && z.GetComponent<Longhaul.Sounds.AmbientSoundTrigger>() is { } a && a != null ? a.clipToPlay : "none";
            var s = new Sample(h.FrameCount, h.Runtime.UnscaledTime / 60, process.WorkingSet64 / 1048576.0, managed,
                info.TotalCommittedBytes / 1048576.0, info.FragmentedBytes / 1048576.0, Renderer.AllRenderers.Count,
                h.Renderer.GpuMeshes.Count(), h.Renderer.GpuMeshBytes / 1048576.0, gpu.Textures, TextureBytes(h) / 1048576.0,
                (Longhaul.Desktop.Rendering.NativeHeap.Usage() is { } c ? c.InUse : 0) / 1048576.0,
                (Longhaul.Desktop.Rendering.NativeHeap.Usage() is { } d ? d.Held : 0) / 1048576.0,
                UIAtlases().Count(), UIAtlases().Sum(a => a.Font.Texture.Width * (long)a.Font.Texture.Height) / 1048576.0,
                h.Renderer.GpuTargets.Count(), h.Renderer.GpuTargets.Sum(t => t.Width * (long)t.Height) * 8 / 1048576.0,
                info.GenerationInfo[3].SizeAfterBytes / 1048576.0, info.GenerationInfo[3].FragmentationAfterBytes / 1048576.0, lap, along, position, zone);
            Console.WriteLine($"  {s.Frame,5}  {s.Minutes,8:F1}  {s.Resident,12:F0}  {s.Managed,11:F0}  {s.Committed,12:F0}  {s.Fragmented,11:F0}  {s.Renderers,9}  {s.Meshes,10}  {s.MeshMiB,8:F1}  {s.Textures,12}  {s.TextureMiB,11:F1}  {s.CHeapUsed,7:F0} / {s.CHeapHeld,6:F0}  {s.Atlases,5} {s.AtlasMegapixels,5:F1} Mpx  {s.Targets,3} {s.TargetMiB,5:F1}  {s.Loh,7:F0} ({s.LohFree,3:F0})  {s.Lap,3}  {s.Along,15:F0}  {s.Zone}");
            if (holders) PrintMeshHolders(h, all: true);
            if (allocations is not null)
            {
                // The collector's heaps after the full collection above: what each holds and the free space in it;
                // what it has committed beyond their sum is kept for the allocations to come.
                var g = info.GenerationInfo.ToArray();
                var heaps = string.Join(", ", new[] { "gen0", "gen1", "gen2", "large", "pinned" }.Select((name, i) =>
                    $"{name} {g[i].SizeAfterBytes / 1048576.0:F0} ({g[i].FragmentationAfterBytes / 1048576.0:F0} free)"));
                long sum = 0;
                for (var i = 0; i < g.Length; i++) sum += g[i].SizeAfterBytes;
                Console.WriteLine($"         heaps: {heaps}; committed beyond them {(info.TotalCommittedBytes - sum) / 1048576.0:F0} MiB");
            }
            return s;
        }
        host.FrameEnded += (h, _) =>
        {
            if (level is { } wanted && h.FrameCount == 100 && Longhaul.GameEnvironment.QualitySettingsManager.Instance is { } quality && quality != null)
                quality.UpdateQualitySettings(wanted, true, true);
            if (h.FrameCount == AllocationsFrom) allocations?.Reset();
            var seconds = h.Runtime.UnscaledTime;
            if (minutes is { } end && seconds >= end * 60 && !ending)
            {
                ending = true;
                samples.Add(Take(h));
                PrintMeshHolders(h);
                if (census) Census(h, "at the end");
                Longhaul.Engine.Application.Quit();
                return;
            }
            if (ending) return;
            if (hop)
            {
                if (TrucksManager.Instance != null && TrucksManager.Instance.SpawnedPlayerTruckController != null
                    && Longhaul.Gui.PopUpsManager.Instance is { } popUps && popUps.CurrentPopUpController is { } popUp && popUp != null) popUp.ClosePopUp();
                if (h.FrameCount >= 1500 && h.FrameCount % 1200 == 0 && Longhaul.Missions.RoadAssistanceManager.Instance is { } a)
                {
                    lap++;
                    a.TeleportCurrentPlayerToLocation(lap % 2 == 0 ? "GAS_STATION/Granite Falls/Granite Falls Gas Station" : StartDepot);
                }
            }
            else if (route.Update(h) is { } truck)
            {
                var position = truck.Transform.Position;
                if (last is { } before) along += Vector3.Distance(before, position);
                last = position;
                if (movedAt is null || Vector3.Distance(movedFrom, position) > 20f) (movedAt, movedFrom) = (seconds, position);
                if (!stand && arrivedAt is null && route.Arrived)
                {
                    arrivedAt = seconds;
                    Console.WriteLine($"lap {lap} came in at {TargetName} at frame {h.FrameCount}, {seconds / 60:F1} minutes, {along:F0} m");
                    arrivals.Add(Take(h));
                    if (census) Census(h, $"at {TargetName}, lap {lap}");
                }
                else if (arrivedAt is { } at && seconds - at >= StandSeconds && Longhaul.Missions.RoadAssistanceManager.Instance is { } assistance)
                {
                    lap++;
                    along = 0f;
                    last = null;
                    arrivedAt = null;
                    movedAt = null;
                    assistance.TeleportCurrentPlayerToLocation(StartDepot);
                    route = new AutopilotRoute(Target, TargetName);
                }
                else if (arrivedAt is null && !route.Arrived && seconds - movedAt > StuckSeconds)
                {
                    Console.WriteLine($"the truck has stood {StuckSeconds:F0} s at frame {h.FrameCount} on lap {lap}: the route is searched again");
                    movedAt = seconds;
                    route.SearchAgain();
                }
            }
            if (h.FrameCount < driveFrom || h.FrameCount % every != 0) return;
            samples.Add(Take(h));
            if (census && hop && lap % 2 == 0 && h.FrameCount % 1200 == 600) Census(h, $"at {TargetName}, hop {lap / 2}");
            if (minutes is null && h.FrameCount + every > frames) PrintMeshHolders(h);
        };
        int code = host.Run();
        allocations?.Print();
        BenchNewGame.DeleteDataFolder(host);
        if (code != 0 || samples.Count < 2) return code == 0 ? 1 : code;
        var lastSample = samples[^1];
        var early = samples.FirstOrDefault(x => x.Minutes >= 5) is { Frame: > 0 } e ? e : samples[0];
        Console.WriteLine($"  peak resident {samples.Max(x => x.Resident):F0} MiB, managed {samples.Max(x => x.Managed):F0} MiB, GC committed {samples.Max(x => x.Committed):F0} MiB");
        Console.WriteLine($"  by time: {Compare(lastSample, early)}");
        if (lastSample.Minutes > 30 && samples.OrderBy(x => Math.Abs(x.Minutes - 30)).First() is var thirty && thirty.Frame != lastSample.Frame)
            Console.WriteLine($"  by time at 30 minutes: {Compare(thirty, early)}");
        var alike = samples.Where(x => x.Minutes >= 5 && x.Minutes <= lastSample.Minutes - 10)
            .OrderBy(x => Vector3.Distance(x.Position, lastSample.Position)).FirstOrDefault();
        if (alike.Frame > 0) Console.WriteLine($"  by place ({Vector3.Distance(alike.Position, lastSample.Position):F0} m apart): {Compare(lastSample, alike)}");
        // The first lap fills what the first visit to each city keeps, so a pair with one sample on it measures the
        // route as much as the run: the same place as the five-minute sample on the last lap, the last sample
        // against a later lap than the first, and every lap against the one before it where they passed the same
        // places.
        if (!stand && !hop && samples.Where(x => x.Lap == lastSample.Lap && x.Lap > early.Lap)
                .OrderBy(x => Vector3.Distance(x.Position, early.Position)).FirstOrDefault() is { Frame: > 0 } again)
            Console.WriteLine($"  the five-minute sample's place on the last lap ({Vector3.Distance(again.Position, early.Position):F0} m apart): {Compare(again, early)}");
        if (!stand && !hop && samples.Where(x => x.Lap >= 2 && x.Lap < lastSample.Lap && x.Minutes <= lastSample.Minutes - 5)
                .OrderBy(x => Vector3.Distance(x.Position, lastSample.Position)).FirstOrDefault() is { Frame: > 0 } settled)
            Console.WriteLine($"  by place after the first lap ({Vector3.Distance(settled.Position, lastSample.Position):F0} m apart): {Compare(lastSample, settled)}");
        if (!stand && !hop)
            for (var later = 2; later <= lastSample.Lap; later++)
            {
                var ratios = samples.Where(x => x.Lap == later).Select(x => (x, Before: samples.Where(y => y.Lap == later - 1)
                        .OrderBy(y => Vector3.Distance(y.Position, x.Position)).FirstOrDefault()))
                    .Where(p => p.Before.Frame > 0 && Vector3.Distance(p.Before.Position, p.x.Position) <= 400f)
                    .Select(p => p.x.Resident / p.Before.Resident).ToList();
                if (ratios.Count > 0)
                    Console.WriteLine($"  lap {later} / lap {later - 1} at the same places (within 400 m, {ratios.Count} pairs): resident mean {ratios.Average():F3} ({ratios.Min():F3}–{ratios.Max():F3})");
            }
        if (arrivals.Count > 0)
            Console.WriteLine("  arrivals: " + string.Join(", ", arrivals.Select(x => $"{x.Minutes:F1} min {x.Resident:F0} MiB ({x.Managed:F0} managed, {x.Committed:F0} committed, {x.Meshes} meshes)")));
        return 0;
    }

    private static string Compare(Sample late, Sample early) =>
        $"{late.Minutes:F1} min (lap {late.Lap}, {late.Along:F0} m) / {early.Minutes:F1} min (lap {early.Lap}, {early.Along:F0} m): " +
        $"resident {late.Resident:F0} / {early.Resident:F0} = {late.Resident / early.Resident:F3}, managed {late.Managed:F0} / {early.Managed:F0} = {late.Managed / early.Managed:F3}, " +
        $"GC committed {late.Committed:F0} / {early.Committed:F0}, GPU meshes {late.Meshes} / {early.Meshes}";

    // The meshes with GPU copies by name: all of them, and those no mesh filter of a loaded scene holds (kept by a
    // cache, a pool or a template rather than drawn by the world), the most numerous first.
    private static void PrintMeshHolders(GameHost host, bool all = false)
    {
        var inScenes = new HashSet<Mesh>(ReferenceEqualityComparer.Instance);
        var roots = new List<Longhaul.Engine.SceneObject>();
        var filters = new List<MeshFilter>();
        for (var i = 0; i < Longhaul.Engine.SceneManager.SceneCount; i++)
        {
            Longhaul.Engine.SceneManager.GetSceneAt(i).GetRootObjects(roots);
            foreach (var root in roots)
            {
                root.GetComponentsInChildren(filters, includeInactive: true);
                foreach (var filter in filters)
                    if (filter.SharedMesh is { } mesh) inScenes.Add(mesh);
            }
        }
        var shown = all ? int.MaxValue : 15;
        var meshesHeld = host.Renderer.GpuMeshes.ToList();
        void Print(string title, IEnumerable<Mesh> meshes)
        {
            var groups = meshes.GroupBy(m => m.Name).OrderByDescending(g => g.Count()).ToList();
            Console.WriteLine($"  {title}: {groups.Sum(g => g.Count())} in {groups.Count} names");
            foreach (var g in groups.Take(shown))
                Console.WriteLine($"    {g.Count(),5}  {g.Sum(m => (long)m.VertexCount),9} vertices  {g.Key}");
        }
        Print("GPU meshes", meshesHeld);
        // Which parts of the world make the most meshes: the meshes with GPU copies by the path of the object that
        // draws them (numbers left out, so the same part of every sector, junction or car counts together).
        var drawnBy = new Dictionary<Mesh, string>(ReferenceEqualityComparer.Instance);
        var withCopies = new HashSet<Mesh>(meshesHeld, ReferenceEqualityComparer.Instance);
        for (var i = 0; i < Longhaul.Engine.SceneManager.SceneCount; i++)
        {
            Longhaul.Engine.SceneManager.GetSceneAt(i).GetRootObjects(roots);
            foreach (var root in roots)
            {
                root.GetComponentsInChildren(filters, includeInactive: true);
                foreach (var filter in filters)
                {
                    if (filter.SharedMesh is not { } mesh || !withCopies.Contains(mesh)) continue;
                    var path = filter.SceneObject.Name;
                    for (var up = filter.Transform.Parent; up != null; up = up.Parent) path = up.SceneObject.Name + "/" + path;
                    drawnBy[mesh] = Digits().Replace(path, "#");
                }
            }
        }
        Console.WriteLine("  GPU meshes by the object that draws them:");
        foreach (var g in drawnBy.GroupBy(o => o.Value).OrderByDescending(g => g.Count()).Take(all ? int.MaxValue : 12))
            Console.WriteLine($"    {g.Count(),5}  {g.Key}");
        Print("GPU meshes no loaded scene draws", meshesHeld.Where(m => !inScenes.Contains(m)));
        var textures = host.Renderer.GpuTextures.Select(t => (t.Texture.Name, Bytes: t.Width * (long)t.Height * 4 * (t.Mipmaps ? 4 : 3) / 3,
            Source: t.Texture.HoldsPixels ? t.Texture.Width * (long)t.Texture.Height * 4 : 0)).OrderByDescending(t => t.Bytes).ToList();
        Console.WriteLine($"  GPU textures: {textures.Count}, {textures.Sum(t => t.Bytes) / 1048576.0:F0} MiB on the GPU, {textures.Sum(t => t.Source) / 1048576.0:F0} MiB of pixels kept by the game");
        foreach (var t in textures.Take(all ? int.MaxValue : 12))
            Console.WriteLine($"    {t.Bytes / 1048576.0,6:F1} MiB  {(t.Source > 0 ? "pixels kept" : "           ")}  {t.Name}");
        var targets = host.Renderer.GpuTargets.Select(t => (t.Target.Name, t.Width, t.Height, t.Target.DepthBits)).OrderByDescending(t => t.Width * t.Height).ToList();
        Console.WriteLine($"  render targets: {targets.Count}");
        foreach (var t in targets.Take(all ? int.MaxValue : 12)) Console.WriteLine($"    {t.Width,5}x{t.Height,-5} depth {t.DepthBits,2}  {t.Name}");
    }

    // The interface's glyph atlases, one a typeface and pixel size.
    private static IEnumerable<Longhaul.Desktop.Text.GlyphAtlas> UIAtlases() =>
        Longhaul.Engine.UI.Text.Measurer is Longhaul.Desktop.UI.UITextMetrics m ? m.Atlases.Values : [];

    // What the GPU copies of the textures take, each with its smaller copies.
    private static long TextureBytes(GameHost host) =>
        host.Renderer.GpuTextures.Sum(t => t.Width * (long)t.Height * 4 * (t.Mipmaps ? 4 : 3) / 3);

    [System.Text.RegularExpressions.GeneratedRegex(@"-?\d+")]
    private static partial System.Text.RegularExpressions.Regex Digits();

    private readonly record struct Sample(int Frame, double Minutes, double Resident, double Managed, double Committed, double Fragmented, int Renderers, int Meshes, double MeshMiB, int Textures, double TextureMiB, double CHeapUsed, double CHeapHeld, int Atlases, double AtlasMegapixels, int Targets, double TargetMiB, double Loh, double LohFree, int Lap, float Along, Vector3 Position, string Zone);
}
