using System.Diagnostics;
using System.Numerics;
using Longhaul.Desktop.Hosting;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;
using Longhaul.Geometry;
using Longhaul.Trucks;
using Longhaul.World;

namespace Longhaul.Bench.Geometry;

/// <summary>
/// What merging meshes saves, in the running game: a new game starts at its depot in town (the city block, its
/// breakable signs and the driven truck in view), and the frames of a still stretch are timed, once as the game
/// plays and once with merging off (the truck build's merge pass disabled and the mesh combine manager removed, so
/// the props keep their parts apart). Each run is a process of its own. Prints the whole frame's draw calls and
/// times, and the draws the truck and the breakable props out in the streamed world ask for in one view (their distinct mesh, sub-mesh and
/// material triples, which the renderer draws one instanced call each). Run under X with
/// <c>xvfb-run -a -s "-screen 0 1280x720x24" dotnet run --project bench/Longhaul.Bench -c Release -- mesh-combine</c>.
/// </summary>
public static class MeshCombineFrameBenchmark
{
    private const int Frames = 1700, TimedFrom = 1300;

    public static int Run()
    {
        foreach (var mode in new[] { "on", "off" })
        {
            var self = Environment.ProcessPath!;
            var start = new ProcessStartInfo(self) { RedirectStandardOutput = true, UseShellExecute = false };
            var entry = Environment.GetCommandLineArgs()[0];
            // Started through the dotnet host the library comes first; the bench's own launcher needs none.
            if (Path.GetFileNameWithoutExtension(self) == "dotnet" && entry.EndsWith(".dll", StringComparison.OrdinalIgnoreCase)) start.ArgumentList.Add(entry);
            start.ArgumentList.Add("mesh-combine-run");
            start.ArgumentList.Add(mode);
            using var child = Process.Start(start)!;
            var output = child.StandardOutput.ReadToEnd();
            child.WaitForExit();
            foreach (var line in output.Split('\n'))
                if (line.StartsWith("  ", StringComparison.Ordinal) || line.StartsWith("mesh combine", StringComparison.Ordinal)) Console.WriteLine(line.TrimEnd());
            if (child.ExitCode != 0) return child.ExitCode;
        }
        return 0;
    }

    /// <summary>One run: <paramref name="mode"/> "on" plays as the game does, "off" merges nothing.</summary>
    public static int RunOne(string mode)
    {
        var merging = mode == "on";
        // The first-run frame-rate measurement is skipped: the folder says it was done.
        var host = BenchNewGame.Host("combine", Frames, afterStart: () =>
        {
            if (merging) return;
            foreach (var pass in TruckBuildManager.Instance!.inGameBuildConfiguration.buildPasses)
                if (pass.buildPass is TruckCombineMeshBuildPass) pass.enableBuildPass = false;
            if (MeshCombineManager.Instance is { } manager) SceneObject.DestroyImmediate(manager.SceneObject);
        }, extraHolds: new ScriptedPointerHold(new Vector2(736, 390), 1000, 1005));
        var frame = new List<double>();
        var cpu = new List<double>();
        var draws = new List<int>();
        int truckDraws = 0, propDraws = 0, props = 0;
        host.FrameEnded += (h, timing) =>
        {
            if (h.FrameCount < TimedFrom) return;
            frame.Add(timing.FrameMilliseconds);
            cpu.Add(timing.MainThreadCpuMilliseconds);
            draws.Add(h.Renderer.Stats.DrawCalls);
            if (h.FrameCount != TimedFrom) return;
            var truck = TrucksManager.Instance?.SpawnedPlayerTruckController;
            if (truck != null) truckDraws = Batches(truck.SceneObject);
            var holders = new List<DestructableObjectHolder>();
            // The props handed out stand below the world's object pool.
            if (WorldObjectManager.Instance is { } pool && pool != null) pool.SceneObject.GetComponentsInChildren(holders);
            var all = new HashSet<(Mesh, int, Material)>();
            foreach (var holder in holders) all.UnionWith(Triples(holder.SceneObject));
            (propDraws, props) = (all.Count, holders.Count);
        };
        int code = host.Run();
        BenchNewGame.DeleteDataFolder(host);
        if (code != 0 || frame.Count == 0) return code == 0 ? 1 : code;

        frame.Sort();
        cpu.Sort();
        draws.Sort();
        double At(List<double> v, double p) => v[Math.Min(v.Count - 1, (int)(v.Count * p))];
        Console.WriteLine($"mesh combine benchmark, merging {(merging ? "on" : "off")}: the depot in town at the start of a new game, 1280x720, {frame.Count} frames timed");
        Console.WriteLine($"  whole frame: {draws[draws.Count / 2]} draw calls (median), frame median {At(frame, 0.5):F2} ms, 99th {At(frame, 0.99):F2}; main-thread CPU median {At(cpu, 0.5):F2} ms");
        Console.WriteLine($"  the built truck asks for {truckDraws} draws per view; the {props} breakable props out ask for {propDraws} between them");
        return 0;
    }

    private static int Batches(SceneObject root) => Triples(root).Count;

    /// <summary>What the renderer draws one call each: every distinct mesh, sub-mesh and material of the enabled renderers below the root.</summary>
    private static HashSet<(Mesh, int, Material)> Triples(SceneObject root)
    {
        var renderers = new List<MeshRenderer>();
        root.GetComponentsInChildren(renderers);
        var triples = new HashSet<(Mesh, int, Material)>();
        foreach (var renderer in renderers)
        {
            if (!renderer.IsActiveAndEnabled || renderer.Mesh is not { } mesh) continue;
            var materials = renderer.SharedMaterials;
            for (var s = 0; s < Math.Min(materials.Length, mesh.SubMeshCount); s++)
                if (materials[s] is { } material && mesh.GetIndexData(s).Length > 0) triples.Add((mesh, s, material));
        }
        return triples;
    }
}
