using System.Collections.Concurrent;
using System.Diagnostics;
using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Physics;
using Longhaul.Engine.Rendering;
using Longhaul.GameEnvironment;

namespace Longhaul.World;

/// <summary>
/// Puts the streamed world into the world scene from its data: one sector object per record (sector, chunk and
/// territory marker, with portals to its neighbours), one content scene per sector whose meshes are built on a
/// loading thread, and the sector loader that follows the player's truck.
/// </summary>
public static class StreamedWorld
{
    public const string SectorsRootName = "Sectors";
    public const string LoaderName = nameof(SectorGenericRegionLoader);

    // What a sector's loading thread built, waiting for the main thread to put it in place.
    private static readonly ConcurrentDictionary<string, object> pending = new(StringComparer.Ordinal);

    static StreamedWorld() => Runtime.RegisterStaticReset(static () =>
    {
        pending.Clear();
    });

    /// <summary>Builds the sectors and the loader from <c>content/World/Sectors.json</c>; nothing without the file.</summary>
    public static SectorGenericRegionLoader? Build(Transform? initialTarget)
    {
        var data = WorldDataFiles.TryRead<WorldSectorsData>(WorldSectorsData.FileName);
        return data == null ? null : Build(data, initialTarget);
    }

    public static SectorGenericRegionLoader Build(WorldSectorsData data, Transform? initialTarget)
    {
        var root = new SceneObject(SectorsRootName);
        var sectors = new Dictionary<string, PARCL_Sector>(StringComparer.Ordinal);
        foreach (var record in data.sectors)
        {
            if (string.IsNullOrEmpty(record.name) || sectors.ContainsKey(record.name))
            {
                Log.Error($"[World] a sector record without a name or with a name used twice (\"{record.name}\") is left out");
                continue;
            }
            sectors[record.name] = CreateSector(record, root.Transform);
            RegisterContentScene(record);
        }
        foreach (var record in data.sectors)
            if (sectors.TryGetValue(record.name, out var sector))
                foreach (var neighbour in record.portals)
                    if (sectors.TryGetValue(neighbour, out var other)) Connect(sector, other);

        return CreateLoader(initialTarget);
    }

    /// <summary>The world's sector loader, following the target until the player's truck is there.</summary>
    public static SectorGenericRegionLoader CreateLoader(Transform? initialTarget)
    {
        var loaderObject = new SceneObject(LoaderName);
        loaderObject.SetActive(false);
        var loader = loaderObject.AddComponent<SectorGenericRegionLoader>();
        loader.defaultRegionLoaderBehaviourName = "Default";
        loader.targetTransform = initialTarget;
        loader.SceneObject.AddComponent<ChangeRegionLoaderBehaviourByQualitySettings>().loaderByQualitySettingsCollection =
        [
            new() { qualityType = QualitySettingsManager.QualityType.FASTEST, loaderBehaviourName = "Near" },
            new() { qualityType = QualitySettingsManager.QualityType.GOOD, loaderBehaviourName = "Default" },
        ];
        loader.SceneObject.AddComponent<PlayerTruckStreamingTarget>();
        loader.SceneObject.SetActive(true);
        return loader;
    }

    private static PARCL_Sector CreateSector(WorldSectorsData.SectorRecord record, Transform parent) =>
        CreateSector(record.name, record.Bounds, record.layerMask, record.territory, record.companyTerritory, record.ScenePath, record.NodeName,
            record.wasChunkOffset, parent);

    /// <summary>A streamed sector: its box, layer and territory, and the chunk that loads its content scene.</summary>
    public static PARCL_Sector CreateSector(string name, Bounds bounds, WorldTerritoriesSettings.WorldTerritoryLayerMask layerMask, string territory,
        string companyTerritory, string scenePath, string nodeName, bool wasChunkOffset, Transform parent)
    {
        var obj = new SceneObject(name);
        obj.SetActive(false);
        obj.Transform.SetParent(parent, false);
        obj.Transform.Position = new Vector3(bounds.Center.X, bounds.Min.Y, bounds.Center.Z);
        var sector = obj.AddComponent<PARCL_Sector>();
        sector.OverrideBounds = true;
        sector.BoundsOverride = bounds;
        sector.totalBounds = bounds;
        sector.frozen = true;
        sector.worldTerritoryLayerMask = layerMask;
        var chunk = obj.AddComponent<PARCL_Chunk>();
        chunk.ScenePath = scenePath;
        chunk.NodeName = nodeName;
        var marker = obj.AddComponent<WorldTerritoryChunk>();
        marker.worldTerritoryName = territory;
        marker.currentTerritory = companyTerritory;
        marker.type = WorldTerritoryChunk.ChunkType.SECTOR;
        marker.wasChunkOffset = wasChunkOffset;
        obj.SetActive(true);
        return sector;
    }

    /// <summary>
    /// Registers a content scene whose content is made by <paramref name="prepare"/> on a loading thread and put in
    /// place by <paramref name="build"/> on the main thread.
    /// </summary>
    public static void RegisterContentScene<T>(string scenePath, Func<T> prepare, Action<T> build) where T : class =>
        RegisterContentScene(scenePath, prepare, content => Once(build, content));

    private static IEnumerable<object?> Once<T>(Action<T> build, T content)
    {
        build(content);
        yield break;
    }

    /// <summary>
    /// As <see cref="RegisterContentScene{T}(string, Func{T}, Action{T})"/>, the main thread's part made in steps, so
    /// a sector streaming in while the game shows comes in over a few frames rather than in one long one.
    /// </summary>
    public static void RegisterContentScene<T>(string scenePath, Func<T> prepare, Func<T, IEnumerable<object?>> build) where T : class
    {
        SceneManager.Register(scenePath, scene => Timed(scenePath, prepare, build), progress =>
        {
            // A few sectors at a time and below normal priority: the renderer and the main thread keep their cores
            // while the truck drives into new sectors, and a sector comes a frame or two later instead. Behind the
            // loading cover nothing is drawn that could stutter, so more are built at once, at normal priority.
            var covered = LoadingProgressController.Instance is { IsLoading: true };
            var gate = covered ? coveredBuilders : builders;
            gate.Wait();
            var thread = Thread.CurrentThread;
            var priority = thread.Priority;
            try
            {
                if (!covered) thread.Priority = ThreadPriority.BelowNormal;
                var started = Stopwatch.GetTimestamp();
                pending[scenePath] = prepare();
                LoadingTimes.SectorPrepared(started);
            }
            finally
            {
                thread.Priority = priority;
                gate.Release();
            }
            progress.Report(1f);
            return Task.CompletedTask;
        });
    }

    // The content's steps, each step's main-thread time counted among the sectors' assembly.
    private static IEnumerable<object?> Timed<T>(string scenePath, Func<T> prepare, Func<T, IEnumerable<object?>> build) where T : class
    {
        var content = pending.TryRemove(scenePath, out var ready) ? (T)ready : prepare();
        using var steps = build(content).GetEnumerator();
        while (true)
        {
            var started = Stopwatch.GetTimestamp();
            bool more = steps.MoveNext();
            LoadingTimes.SectorStep(started, last: !more);
            if (!more) yield break;
            yield return steps.Current;
        }
    }

    /// <summary>How many sectors are built at once while the game shows.</summary>
    public const int ParallelBuilds = 2;

    /// <summary>How many sectors are built at once behind the loading cover: all but a core for the main thread, up to 6.</summary>
    public static readonly int CoveredParallelBuilds = Math.Clamp(Environment.ProcessorCount - 1, ParallelBuilds, 6);

    private static readonly SemaphoreSlim builders = new(ParallelBuilds);
    private static readonly SemaphoreSlim coveredBuilders = new(CoveredParallelBuilds);

    private static void Connect(PARCL_Sector a, PARCL_Sector b)
    {
        foreach (var existing in a.portals)
            if (existing != null && (ReferenceEquals(existing.backSector, b) || ReferenceEquals(existing.frontSector, b))) return;
        var ra = a.XZPlaneBounds;
        var rb = b.XZPlaneBounds;
        // The shared border: the overlap of the two rectangles' edges.
        float x0 = MathF.Max(ra.XMin, rb.XMin), x1 = MathF.Min(ra.XMax, rb.XMax);
        float z0 = MathF.Max(ra.YMin, rb.YMin), z1 = MathF.Min(ra.YMax, rb.YMax);
        var centre = new Vector3((x0 + x1) / 2f, a.TotalBounds.Min.Y, (z0 + z1) / 2f);
        var across = new Vector3(rb.Center.X - ra.Center.X, 0f, rb.Center.Y - ra.Center.Y);
        var portalObject = new SceneObject("Portal " + a.SceneObject.Name + " - " + b.SceneObject.Name);
        portalObject.Transform.SetParent(a.Transform, false);
        portalObject.Transform.Position = centre;
        if (across.LengthSquared() > 0f) portalObject.Transform.Rotation = Rotations.LookRotation(Vector3.Normalize(across));
        var portal = portalObject.AddComponent<PARCL_Portal>();
        portal.frontSector = a;
        portal.backSector = b;
        portal.halfWidth = MathF.Max(x1 - x0, z1 - z0) / 2f;
        a.portals.Add(portal);
        b.portals.Add(portal);
    }

    /// <summary>The sector's content scene: its meshes are built on the loading thread, its objects on the main thread.</summary>
    public static void RegisterContentScene(WorldSectorsData.SectorRecord record) =>
        RegisterContentScene(record.ScenePath, () => SectorContentBuilder.Prepare(record), BuildContent);

    private static void BuildContent(SectorContentBuilder.Prepared content)
    {
        var root = new SceneObject(content.Name);
        foreach (var (mesh, colors) in content.Meshes)
        {
            var surface = new SceneObject(mesh.Name);
            surface.Transform.SetParent(root.Transform, false);
            surface.AddComponent<MeshFilter>().SharedMesh = mesh;
            surface.AddComponent<MeshRenderer>().SharedMaterials = SectorMeshBuilder.MaterialsFor(colors);
        }
        for (int i = 0; i < content.Solids.Count; i++)
        {
            var (centre, size, yaw) = content.Solids[i];
            var solid = new SceneObject(i == 0 ? "Ground" : "Solid " + i);
            solid.Transform.SetParent(root.Transform, false);
            solid.Transform.Position = centre;
            solid.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
            solid.AddComponent<BoxCollider>().Size = size;
        }
    }
}
