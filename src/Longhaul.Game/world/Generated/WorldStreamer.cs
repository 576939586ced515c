using System.Collections.Concurrent;
using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;
using Longhaul.Geometry;

namespace Longhaul.World;

/// <summary>
/// Keeps the sectors around the camera built: a sector coming into range is built on a worker thread and put
/// into the scene on the main thread, one per frame; a sector far out of range is taken down.
/// </summary>
public sealed class WorldStreamer : SingletonBehaviour<WorldStreamer>
{
    /// <summary>Sectors whose centre is nearer than this are built.</summary>
    public float loadRadius = 1700f;
    /// <summary>Built sectors whose centre is farther than this are taken down.</summary>
    public float unloadRadius = 2600f;
    /// <summary>Sectors asked of the builder thread and not yet back.</summary>
    public int maxBuildsAtOnce = 2;

    [NotCloned] WorldLayout? layout;
    [NotCloned] SectorBuilder? builder;
    [NotCloned] SectorAssembler? assembler;
    [NotCloned] Transform? parent;
    [NotCloned] readonly Dictionary<(int, int), PARCL_Sector> built = new();
    [NotCloned] readonly HashSet<(int, int)> building = new();
    [NotCloned] readonly ConcurrentQueue<SectorContent> finished = new();
    [NotCloned] Vector3? focusOverride;
    [NotCloned] BlockingCollection<(int, int)>? requests;
    [NotCloned] Thread? worker;
    [NotCloned] readonly List<Action> colliderSteps = new();

    public WorldLayout? Layout => layout;
    public IReadOnlyDictionary<(int, int), PARCL_Sector> BuiltSectors => built;
    public int SectorsInProgress => building.Count;

    public void Setup(WorldLayout worldLayout, WorldMaterials materials, Transform sectorsParent, IRoadsideBuilder? roadside = null)
    {
        layout = worldLayout;
        builder = new SectorBuilder(worldLayout, roadside);
        assembler = new SectorAssembler(worldLayout, materials, roadside);
        parent = sectorsParent;
    }

    /// <summary>
    /// One builder thread below normal priority: the renderer's and the main thread's work comes first, and a
    /// sector waits a frame or two longer instead of the frame waiting for it.
    /// </summary>
    void StartWorker()
    {
        var queue = requests = new BlockingCollection<(int, int)>();
        var localBuilder = builder!;
        var results = finished;
        worker = new Thread(() =>
        {
            foreach (var sector in queue.GetConsumingEnumerable())
            {
                try { results.Enqueue(localBuilder.Build(sector)); }
                catch (Exception ex) { Log.Error($"World sector {sector} could not be built: {ex.Message}"); }
            }
        })
        { IsBackground = true, Priority = ThreadPriority.BelowNormal, Name = "World sectors" };
        worker.Start();
    }

    protected override void OnSingletonDestroyed() => requests?.CompleteAdding();

    /// <summary>Streams around this point instead of the camera (until the camera is placed).</summary>
    public void SetFocus(Vector3? focus) => focusOverride = focus;

    /// <summary>Builds every sector in range of the point at once, on all cores, and waits: for the world's start.</summary>
    public void BuildAround(Vector3 focus)
    {
        if (layout == null || builder == null) return;
        var wanted = Wanted(focus).Where(s => !built.ContainsKey(s)).ToList();
        var contents = new SectorContent[wanted.Count];
        Parallel.For(0, wanted.Count, i => contents[i] = builder.Build(wanted[i]));
        foreach (var content in contents) Place(content, null);
    }

    protected override void OnUpdate()
    {
        if (layout == null || builder == null) return;
        // One frame puts a sector's meshes and lanes in, the next its colliders, so no frame carries both.
        if (colliderSteps.Count > 0)
        {
            foreach (var step in colliderSteps) step();
            colliderSteps.Clear();
        }
        else if (finished.TryDequeue(out var content))
        {
            building.Remove(content.Sector);
            Place(content, colliderSteps);
        }
        var focus = Focus();
        foreach (var sector in Wanted(focus))
        {
            if (building.Count >= maxBuildsAtOnce) break;
            if (built.ContainsKey(sector) || !building.Add(sector)) continue;
            if (requests == null) StartWorker();
            requests!.Add(sector);
        }
        foreach (var (sector, obj) in built.ToList())
        {
            if (Distance(sector, focus) <= unloadRadius) continue;
            built.Remove(sector);
            if (SectorGenericRegionLoader.Instance != null) SectorGenericRegionLoader.Instance.sectors.Remove(obj);
            if (obj != null) SceneObject.Destroy(obj.SceneObject);
        }
    }

    void Place(SectorContent content, List<Action>? colliders)
    {
        if (assembler == null || parent == null || built.ContainsKey(content.Sector)) return;
        var sector = assembler.Assemble(content, parent, colliders);
        built[content.Sector] = sector;
        if (SectorGenericRegionLoader.Instance != null) SectorGenericRegionLoader.Instance.sectors.Add(sector);
    }

    Vector3 Focus()
    {
        var camera = Camera.Main;
        if (camera != null && camera.Transform.Position.LengthSquared() > 1f) return camera.Transform.Position;
        return focusOverride ?? Vector3.Zero;
    }

    /// <summary>The sectors in range, nearest first.</summary>
    List<(int, int)> Wanted(Vector3 focus)
    {
        var size = layout!.Plan.sectorSize;
        var half = layout.Plan.mapSize * 0.5f;
        var reach = (int)MathF.Ceiling(loadRadius / size);
        var (cx, cz) = layout.SectorOf(focus);
        var result = new List<(int, int)>();
        for (var z = cz - reach; z <= cz + reach; z++)
        for (var x = cx - reach; x <= cx + reach; x++)
        {
            if (x * size < -half || (x + 1) * size > half || z * size < -half || (z + 1) * size > half) continue;
            if (Distance((x, z), focus) <= loadRadius) result.Add((x, z));
        }
        result.Sort((a, b) => Distance(a, focus).CompareTo(Distance(b, focus)));
        return result;
    }

    float Distance((int X, int Z) sector, Vector3 focus)
    {
        var size = layout!.Plan.sectorSize;
        var dx = (sector.X + 0.5f) * size - focus.X;
        var dz = (sector.Z + 0.5f) * size - focus.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }
}
