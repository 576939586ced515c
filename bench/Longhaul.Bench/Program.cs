using BenchmarkDotNet.Running;

namespace Longhaul.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        // A quick frame-time print of the UI canvas, without BenchmarkDotNet's long runs.
        if (args.Length > 0 && args[0] == "ui-frame") { UI.UIFrameBenchmark.RunQuick(); return 0; }
        // Rebuilding and re-sorting a culling menu grid of 1,000 rows.
        if (args.Length > 0 && args[0] == "grid-rebuild") { UI.GridRebuildBenchmark.RunQuick(); return 0; }
        // Writing and reading a save stream of 10,000 records, medians against the goal.
        if (args.Length > 0 && args[0] == "save-stream") { Save.ObjectStreamBenchmark.RunQuick(); return 0; }
        // Copying a small UI row 1,000 times.
        if (args.Length > 0 && args[0] == "row-copy") { UI.RowCopyBenchmark.RunQuick(); return 0; }
        // The renderer's frame budget opens a real window; everything else is BenchmarkDotNet.
        if (args.Length > 0 && args[0] == "render") return RenderBenchmark.Run(args[1..]);
        // What the game holds in memory over a long drive and a long stand.
        if (args.Length > 0 && args[0] == "memory") return MemoryDriveBenchmark.Run(args[1..]);
        // The world's frame times on a scripted drive ("world night", "world --level SIMPLE").
        if (args.Length > 0 && args[0] == "world") return WorldFrameBenchmark.Run(args[1..]);
        // The lowest against the highest quality level, switched every 120 frames on one world.
        if (args.Length > 0 && args[0] == "quality-levels") return World.QualityLevelsFrameBenchmark.Run(args[1..]);
        // What the rear-view mirrors add to the world's frame on a scripted drive ("mirrors 120": drawn to 120 m).
        if (args.Length > 0 && args[0] == "mirrors") return World.ExtraViewsFrameBenchmark.Run(World.ExtraViewsFrameBenchmark.View.Mirrors, args[1..]);
        // What the distant scenery's skybox camera adds to the world's frame, switched off and on as the mirrors are.
        if (args.Length > 0 && args[0] == "skybox") return World.ExtraViewsFrameBenchmark.Run(World.ExtraViewsFrameBenchmark.View.Skybox, args[1..]);
        // The autopilot along a GPS route of the world: distance, junctions, lane keeping and speed against the limits.
        if (args.Length > 0 && args[0] == "autopilot") return Trucks.AutopilotDriveBenchmark.Run(args[1..]);
        // The traffic with the roads full while the truck drives through the first city: its cost a frame, overlaps, lanes.
        if (args.Length > 0 && args[0] == "traffic") return Trucks.TrafficBenchmark.Run(args[1..]);
        // A new game's whole first drive on the autopilot, from the start depot to the next city, with a screenshot of each stage.
        if (args.Length > 0 && args[0] == "newcomer-drive") return Trucks.NewcomerDriveBenchmark.Run(args[1..]);
        // Every catalogue truck alone and with each trailer kind, empty and loaded, against DESIGN's handling figures.
        if (args.Length > 0 && args[0] == "handling") return Trucks.HandlingBenchmark.Run(args[1..]);
        // A new game's first delivery through the player's screens and keys, from the job offers to the pay in the saved profile.
        if (args.Length > 0 && args[0] == "newcomer-delivery") return Jobs.NewcomerDeliveryBenchmark.Run(args[1..]);
        // The physics step through the engine layer against Jitter2 called directly.
        if (args.Length > 0 && args[0] == "physics") { Physics.PhysicsStepBenchmark.Run(); return 0; }
        // The starter truck's wheel rays and wheel physics with a parked trailer on merged rays, against the bare step.
        if (args.Length > 0 && args[0] == "truck-wheels") { Physics.WheelRaysBenchmark.Run(); return 0; }
        // The software mixer's cost per second of audio with 64 playing 3D sources.
        if (args.Length > 0 && args[0] == "audio-mix") { Audio.MixerBenchmark.RunQuick(); return 0; }
        // Draw calls and frame times at the depot in town, with the truck's and the props' meshes merged and not.
        if (args.Length > 0 && args[0] == "mesh-combine") return Geometry.MeshCombineFrameBenchmark.Run();
        if (args.Length > 1 && args[0] == "mesh-combine-run") return Geometry.MeshCombineFrameBenchmark.RunOne(args[1]);
        // The world tools' terrain slicing, weld, pavement and guard rail per kilometre of road.
        if (args.Length > 0 && args[0] == "world-geometry") { Geometry.WorldGeometryBenchmark.RunQuick(); return 0; }
        // Every sector of the generated world built and put into a scene, timed part by part ("world-sectors 3" takes every third).
        if (args.Length > 0 && args[0] == "world-sectors") { World.WorldSectorsBenchmark.Run(args[1..]); return 0; }
        // A target driven across 20 sectors, streaming against all resident.
        if (args.Length > 0 && args[0] == "streaming-drive") { World.StreamingDriveBenchmark.Run(); return 0; }
        // The frame cost of heavy rain round the camera, against a clear sky.
        if (args.Length > 0 && args[0] == "heavy-rain") { World.HeavyRainBenchmark.Run(); return 0; }
        // Full job boards of every city drawn from the cargo catalogue.
        if (args.Length > 0 && args[0] == "job-boards") { Jobs.JobBoardsBenchmark.RunQuick(); return 0; }
        // Every catalogue truck built at once and over frames: the whole build and its longest frame.
        if (args.Length > 0 && args[0] == "truck-builds") { Trucks.TruckBuildBenchmark.Run(); return 0; }
        // 2,000 tyre marks a frame into one ring and its one mesh upload.
        if (args.Length > 0 && args[0] == "skidmarks") { Trucks.SkidmarksBenchmark.Run(); return 0; }
        // 100 routes between random key locations over the whole map's lanes, against QuikGraph's Dijkstra.
        if (args.Length > 0 && args[0] == "route-search") return Roads.RouteSearchBenchmark.Run();
        // The driving screen's minimap on a drive along the highways, with and without it.
        if (args.Length > 0 && args[0] == "minimap") { if (args.Length > 1 && args[1] == "--window") return Roads.MinimapFrameBenchmark.RunInWindow(); Roads.MinimapFrameBenchmark.Run(); return 0; }
        // One portrait of six 256-pixel layers merged within the driving budget: the whole merge and its longest frame.
        if (args.Length > 0 && args[0] == "portrait-merge") { Progression.PortraitMergeBenchmark.Run(); return 0; }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
