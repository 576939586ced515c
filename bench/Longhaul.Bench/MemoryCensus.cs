/*
 * Forces a full collection, then writes to the console where the process's memory sits, one
 * section after another. Print drives the sections in a fixed order: the kernel's view of the
 * mappings, the collector's figures, estimates of what the renderer uploaded, what scene objects
 * hold, and an optional dump by type. The sections look at the same memory from different sides,
 * so their totals overlap and must not be added up. Nothing is kept between calls, so two censuses
 * are compared by reading their output. Meshes and textures are listed by name with the numbers
 * folded out.
 */
using System.Diagnostics;
using Longhaul.Desktop.Hosting;
using Longhaul.Desktop.Rendering;
using Longhaul.Engine;
using Longhaul.Engine.Physics;
using Longhaul.Engine.Rendering;

namespace Longhaul.Bench;

/// <summary>
/// What the process's resident memory is made of at one moment, printed so it can be taken again at the same place:
/// the process's mappings by kind (the collector's heap, the C heap, the runtime's code, the graphics driver's
/// libraries); the collector's heaps; what the game hands the graphics driver (with a software rasteriser the driver
/// keeps every buffer and texture in the process's C heap) by kind; what the game's objects hold on the managed heap
/// (meshes' vertex arrays, textures' pixels, colliders' triangles); and, with dotnet-gcdump on the
/// path, the managed heap by type.
/// </summary>
internal static class MemoryCensus
{
    /// <summary>
    /// A double, so dividing a byte count keeps its fraction: 1572864 bytes print as 1.5.
    /// </summary>
    private const double MiB = 1048576.0;

    /// <summary>
    /// The collection comes first because the sections after it read the heap as it then stands. A
    /// null gcdumpFile leaves out the last section, which starts other processes.
    /// </summary>
    public static void Print(GameHost host, string title, string? gcdumpFile)
    {
        // Only what is still held counts.
        GC.Collect();
        // An object with a finalizer outlives the collection that finds it dead. Waiting here lets
        // the finalizers run, and the second collection then frees those objects and what they
        // referred to.
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Console.WriteLine($"  census {title} (frame {host.FrameCount}):");
        PrintMappings();
        PrintCollector();
        PrintDriverShare(host);
        PrintManagedHolders(host);
        if (gcdumpFile is not null) PrintHeapByType(gcdumpFile);
    }

    // The resident pages of each mapping, from /proc/self/smaps, grouped by what the mapping is.
    private static void PrintMappings()
    {
        // The kernel offers this file on Linux only; elsewhere this section is left out and the
        // others still print.
        if (!File.Exists("/proc/self/smaps")) return;
        var groups = new Dictionary<string, long>();
        string kind = "other";
        foreach (var line in File.ReadLines("/proc/self/smaps"))
        {
            var space = line.IndexOf(' ');
            // Tells a mapping's header from the fields under it: a header opens with a hexadecimal
            // address range, as in "7f10a000-7f10b000 r-xp ...", so its dash comes before the
            // first space. "AnonHugePages:" also opens with a hexadecimal digit but has no such
            // dash.
            if (space > 0 && line.Contains('-') && char.IsAsciiHexDigit(line[0]) && line.IndexOf('-') < space)
            {
                // At most six parts, so a path with spaces in it stays whole as the last one. An
                // anonymous mapping has five fields and no path, which gives Kind an empty string.
                var parts = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
                kind = Kind(parts.Length > 5 ? parts[5].Trim() : "");
            }
            else if (line.StartsWith("Rss:", StringComparison.Ordinal))
            {
                // "Rss:    1234 kB" loses its first four characters, the padding and the unit,
                // leaving 1234.
                var kb = long.Parse(line.AsSpan(4).Trim().TrimEnd("kB").Trim());
                // The size belongs to the header read last, which is why kind outlives the loop's
                // turn. Mappings of one kind add up, such as the several segments of one library.
                groups[kind] = groups.GetValueOrDefault(kind) + kb * 1024;
            }
        }
        // When no usage is returned, both C heap figures print as zero.
        var c = NativeHeap.Usage();
        // The collector commits its regions inside anonymous mappings of their own, split from its reserved range.
        var committed = GC.GetGCMemoryInfo().TotalCommittedBytes;
        Console.WriteLine($"    resident by mapping, MiB (total {groups.Values.Sum() / MiB:F0}; of the anonymous, the collector's committed {committed / MiB:F0}; " +
            $"C heap in use {(c?.InUse ?? 0) / MiB:F0}, held {(c?.Held ?? 0) / MiB:F0}):");
        foreach (var (name, bytes) in groups.OrderByDescending(g => g.Value))
            Console.WriteLine($"      {bytes / MiB,7:F1}  {name}");
    }

    /// <summary>
    /// The first match wins, so the order matters: the tests on file names must come before the
    /// closing one on /usr/ and /lib, or a driver library under /usr/lib would count as a system
    /// library.
    /// </summary>
    private static string Kind(string path)
    {
        if (path == "") return "anonymous: the collector's regions, C heap arenas and large C blocks, the runtime's own heaps, stacks";
        if (path == "[heap]") return "C heap, main arena";
        if (path.StartsWith("[stack", StringComparison.Ordinal)) return "stacks";
        // Has to stay ahead of the /memfd test below, since the runtime's doubly mapped code can
        // live in a memfd and would otherwise count as window images.
        if (path.Contains("doublemapper")) return "runtime: JIT code";
        var file = Path.GetFileName(path);
        if (file.StartsWith("libLLVM", StringComparison.Ordinal)) return "driver: libLLVM (shader compiler)";
        if (file.Contains("gallium") || file.Contains("_dri") || file.StartsWith("libGL", StringComparison.Ordinal) || file.StartsWith("libglapi", StringComparison.Ordinal)
            || file.StartsWith("libEGL", StringComparison.Ordinal) || file.StartsWith("libgbm", StringComparison.Ordinal)) return "driver: Mesa's libraries";
        // && binds tighter than ||, so the exclusion applies to the .dll test alone; it leaves
        // Longhaul's own assemblies to the next line.
        if (file.StartsWith("libcoreclr", StringComparison.Ordinal) || file.StartsWith("libclrjit", StringComparison.Ordinal) || file.StartsWith("libSystem", StringComparison.Ordinal)
            || file.EndsWith(".dll", StringComparison.Ordinal) && !file.StartsWith("Longhaul", StringComparison.Ordinal)) return "runtime: libraries and assemblies";
        if (file.StartsWith("Longhaul", StringComparison.Ordinal)) return "the game's assemblies";
        if (file.StartsWith("libraylib", StringComparison.Ordinal)) return "raylib";
        if (path.StartsWith("/memfd", StringComparison.Ordinal) || path.StartsWith("/dev/shm", StringComparison.Ordinal) || path.StartsWith("/SYSV", StringComparison.Ordinal)) return "shared memory (window images)";
        if (file.StartsWith("libicu", StringComparison.Ordinal)) return "ICU";
        return path.StartsWith("/usr/", StringComparison.Ordinal) || path.StartsWith("/lib", StringComparison.Ordinal) ? "other system libraries" : "other files";
    }

    private static void PrintCollector()
    {
        var info = GC.GetGCMemoryInfo();
        // Indexed by generation: 0 to 2, then the large object heap, then the pinned one. The
        // names below must keep that order.
        var g = info.GenerationInfo.ToArray();
        long sum = 0;
        foreach (var gen in g) sum += gen.SizeAfterBytes;
        var heaps = string.Join(", ", new[] { "gen0", "gen1", "gen2", "large", "pinned" }.Select((name, i) =>
            $"{name} {g[i].SizeAfterBytes / MiB:F0} ({g[i].FragmentationAfterBytes / MiB:F0} free)"));
        // The live figure is read now without collecting, while the heap sizes date from the last
        // collection, so the two need not agree. The last figure is committed memory that those
        // heap sizes do not account for.
        Console.WriteLine($"    collector: live {GC.GetTotalMemory(false) / MiB:F0} MiB, committed {info.TotalCommittedBytes / MiB:F0}; heaps {heaps}; committed beyond them {(info.TotalCommittedBytes - sum) / MiB:F0}");
    }

    // What the game has handed the graphics driver, from the sizes of its GPU copies.
    private static void PrintDriverShare(GameHost host)
    {
        // Meshes without a GpuMesh are dropped here, which is what allows Bytes to use p.Gpu
        // without a null check.
        var copies = host.Renderer.GpuMeshes.Select(m => (Mesh: m, Gpu: m.HostData as GpuMesh)).Where(p => p.Gpu is not null).ToList();
        long Bytes(IEnumerable<(Mesh Mesh, GpuMesh? Gpu)> set) => set.Sum(p => p.Gpu!.Bytes);
        var dynamicMeshes = copies.Where(p => p.Mesh.IsDynamic).ToList();
        var staticMeshes = copies.Where(p => !p.Mesh.IsDynamic).ToList();
        Console.WriteLine($"    handed to the driver, MiB: meshes {Bytes(copies) / MiB:F1} ({copies.Count}; static {Bytes(staticMeshes) / MiB:F1} in {staticMeshes.Count}, " +
            $"of them {Bytes(staticMeshes.Where(p => !p.Mesh.IsReadable)) / MiB:F1} let go here; dynamic {Bytes(dynamicMeshes) / MiB:F1} in {dynamicMeshes.Count})");
        // Names such as "road_12" and "road_-3" both fall under "road_#". Only the twelve largest
        // groups print, so the rows may add up to less than the total above.
        foreach (var group in copies.GroupBy(p => Group(p.Mesh.Name)).OrderByDescending(g => Bytes(g)).Take(12))
            Console.WriteLine($"      {Bytes(group) / MiB,7:F1}  {group.Count(),5}  {group.Key}{(group.All(p => !p.Mesh.IsReadable) ? " (let go here)" : group.Any(p => !p.Mesh.IsReadable) ? " (partly let go)" : "")}");
        // Four bytes a pixel, and a third more for the chain of smaller copies: 1024x1024 is 4 MiB
        // alone and about 5.3 MiB with them. Widening to long before multiplying keeps large sizes
        // from overflowing int.
        var textures = host.Renderer.GpuTextures.Select(t => (t.Texture, Bytes: t.Width * (long)t.Height * 4 * (t.Mipmaps ? 4 : 3) / 3, t.Mipmaps)).ToList();
        Console.WriteLine($"      textures {textures.Sum(t => t.Bytes) / MiB:F1} ({textures.Count}; with smaller copies, the scene's {textures.Where(t => t.Mipmaps).Sum(t => t.Bytes) / MiB:F1} in {textures.Count(t => t.Mipmaps)}, " +
            $"flat {textures.Where(t => !t.Mipmaps).Sum(t => t.Bytes) / MiB:F1} in {textures.Count(t => !t.Mipmaps)})");
        foreach (var group in textures.GroupBy(t => Group(t.Texture.Name)).OrderByDescending(g => g.Sum(t => t.Bytes)).Take(10))
            Console.WriteLine($"      {group.Sum(t => t.Bytes) / MiB,7:F1}  {group.Count(),5}  texture {group.Key}");
        var targets = host.Renderer.GpuTargets.ToList();
        // A target without mipmaps counts 4 bytes a pixel for colour, and a depth buffer adds 4:
        // 1920x1080 with depth comes to 16588800 bytes, about 15.8 MiB.
        long TargetBytes((RenderTexture Target, int Width, int Height) t) => t.Width * (long)t.Height * ((t.Target.UseMipMap ? 16 : 12) / 3 + (t.Target.DepthBits > 0 ? 4 : 0));
        Console.WriteLine($"      render targets {targets.Sum(TargetBytes) / MiB:F1} ({targets.Count}; colour and depth)");
        foreach (var t in targets.OrderByDescending(TargetBytes).Take(6))
            Console.WriteLine($"      {TargetBytes(t) / MiB,7:F1}  {t.Width}x{t.Height}{(t.Target.DepthBits > 0 ? " with depth" : "")}  {t.Target.Name}");
        // With any other text measurer the list is empty and the line reports zero atlases.
        var atlases = Longhaul.Engine.UI.Text.Measurer is Longhaul.Desktop.UI.UITextMetrics metrics ? metrics.Atlases.Values.ToList() : [];
        Console.WriteLine($"      glyph atlases {atlases.Sum(a => a.Font.Texture.Width * (long)a.Font.Texture.Height * 2) / MiB:F1} ({atlases.Count}, grey and alpha)");
    }

    // What the game's objects keep on the managed heap, by holder.
    private static void PrintManagedHolders(GameHost host)
    {
        // Compared by reference, so a mesh shared by many filters, or found both in a scene and on
        // the GPU, counts once.
        var meshes = new HashSet<Mesh>(ReferenceEqualityComparer.Instance);
        var colliders = new List<MeshCollider>();
        var roots = new List<SceneObject>();
        var filters = new List<MeshFilter>();
        // Refilled for each root, so its contents are copied into colliders before the next one.
        var found = new List<MeshCollider>();
        for (var i = 0; i < SceneManager.SceneCount; i++)
        {
            SceneManager.GetSceneAt(i).GetRootObjects(roots);
            foreach (var root in roots)
            {
                // Inactive objects are included because they keep their meshes in memory just the
                // same.
                root.GetComponentsInChildren(filters, includeInactive: true);
                foreach (var filter in filters)
                    if (filter.SharedMesh is { } mesh) meshes.Add(mesh);
                root.GetComponentsInChildren(found, includeInactive: true);
                colliders.AddRange(found);
            }
        }
        // Adds uploaded meshes that no filter in the loaded scenes refers to.
        foreach (var mesh in host.Renderer.GpuMeshes) meshes.Add(mesh);
        var readable = meshes.Where(m => m.IsReadable).ToList();
        Console.WriteLine($"    held by the game's objects, MiB: meshes' arrays {readable.Sum(m => m.HeldBytes) / MiB:F1} in {readable.Count} readable meshes " +
            $"({meshes.Count - readable.Count} let go), of them {readable.Where(m => m.HostData is not null).Sum(m => m.HeldBytes) / MiB:F1} also uploaded");
        foreach (var group in readable.GroupBy(m => Group(m.Name)).OrderByDescending(g => g.Sum(m => m.HeldBytes)).Take(12))
            Console.WriteLine($"      {group.Sum(m => m.HeldBytes) / MiB,7:F1}  {group.Count(),5}  {group.Key}{(group.All(m => m.HostData is not null) ? " (uploaded)" : group.Any(m => m.HostData is not null) ? " (partly uploaded)" : "")}");
        var textures = host.Renderer.GpuTextures.Where(t => t.Texture.HoldsPixels).ToList();
        Console.WriteLine($"      textures' pixels {textures.Sum(t => t.Texture.Width * (long)t.Texture.Height * 4) / MiB:F1} in {textures.Count} of {host.Renderer.GpuTextures.Count()} uploaded");
        foreach (var group in textures.GroupBy(t => Group(t.Texture.Name)).OrderByDescending(g => g.Sum(t => t.Texture.Width * (long)t.Texture.Height)).Take(8))
            Console.WriteLine($"      {group.Sum(t => t.Texture.Width * (long)t.Texture.Height * 4) / MiB,7:F1}  {group.Count(),5}  pixels of {group.Key}");
        // Colliders sharing one triangle list count as one mesh, so instances of the same shape do
        // not inflate the sum.
        var unique = colliders.DistinctBy(c => c.Triangles, ReferenceEqualityComparer.Instance).ToList();
        // Triangles holds three entries per triangle: 300 entries are 100 triangles.
        long vertices = unique.Sum(c => (long)c.Vertices.Count), triangles = unique.Sum(c => (long)c.Triangles.Count / 3);
        // The collider's own arrays and the physics' copy: its vertices again, and per triangle its corners, its
        // neighbours and normal, and the game's triangle it came from.
        long colliderBytes = vertices * 24 + triangles * (12 + 36 + 4);
        // An estimate from counts, hence the tilde: 1000 vertices and 2000 triangles give 24000 +
        // 104000 = 128000 bytes.
        Console.WriteLine($"      mesh colliders ~{colliderBytes / MiB:F1} ({unique.Count} meshes, {vertices} vertices, {triangles} triangles)");
    }

    // A name's numbers left out, so the same part of every sector, tile or car counts together.
    private static string Group(string name) => string.IsNullOrEmpty(name) ? "(no name)" : System.Text.RegularExpressions.Regex.Replace(name, @"-?\d+", "#");

    // The managed heap by type, from a dump of this process taken by dotnet-gcdump (the tool's own report).
    private static void PrintHeapByType(string file)
    {
        var tool = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".dotnet", "tools", "dotnet-gcdump");
        // Without the tool in the user's own folder, the bare name leaves the search to the path.
        if (!File.Exists(tool)) tool = "dotnet-gcdump";
        try
        {
            using (var collect = Process.Start(new ProcessStartInfo(tool, $"collect -p {Environment.ProcessId} -o {file}") { RedirectStandardOutput = true, RedirectStandardError = true }))
            {
                // Read to the end before waiting, as a child that fills its output pipe would
                // block and never exit. The text itself is dropped.
                collect!.StandardOutput.ReadToEnd();
                // The dump must be finished before the second run reads it.
                collect.WaitForExit();
            }
            using var report = Process.Start(new ProcessStartInfo(tool, $"report {file}") { RedirectStandardOutput = true })!;
            var lines = report.StandardOutput.ReadToEnd().Split('\n');
            report.WaitForExit();
            Console.WriteLine($"    managed heap by type ({file}):");
            foreach (var line in lines.Take(40)) Console.WriteLine("      " + line.TrimEnd());
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or IOException)
        {
            // A tool that cannot be started costs only this section; the bench carries on.
            Console.WriteLine($"    managed heap by type: dotnet-gcdump could not be run ({e.Message})");
        }
    }
}
