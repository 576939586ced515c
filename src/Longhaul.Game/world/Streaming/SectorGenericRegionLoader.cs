using System.Collections;
using Longhaul.Core;
using Longhaul.Engine;

namespace Longhaul.World;

/// <summary>
/// Keeps the world around its target loaded. Every frame it narrows the sectors to those of the territory layers
/// to load, asks its behaviour which of them to hold, takes a chunk reference on each sector that became wanted and
/// gives back the reference of each that is no longer wanted, reports the progress and, while every wanted chunk
/// is in place, says so.
/// </summary>
public sealed class SectorGenericRegionLoader : PARCL_Loader
{
    private static SectorGenericRegionLoader? instance;

    static SectorGenericRegionLoader() => Runtime.RegisterStaticReset(static () => instance = null);

    public string defaultRegionLoaderBehaviourName = "";
    public Transform? targetTransform;
    public PARCL_Member? targetSectorMember;
    public WorldTerritoriesSettings.WorldTerritoryLayerMask layersToLoad = -1;
    public GenericRegionLoaderBehaviour? currentLoaderBehaviour;

    [NotCloned] private readonly List<PARCL_Sector> loadedSectors = new();
    [NotCloned] private readonly List<SectorCache> sectorCollectionCache = new();
    [NotCloned] private readonly List<PARCL_Sector> maskFilteredSectors = new();
    [NotCloned] private readonly List<PARCL_Sector> sectorsWhichShouldBeLoadedHelper = new();
    [NotCloned] private readonly List<PARCL_Sector> currentSectorsToLoad = new();
    [NotCloned] private readonly List<PARCL_Sector> currentSectorsToUnload = new();
    // The sectors this loader holds a chunk reference on: only those references are ever given back.
    [NotCloned] private readonly HashSet<PARCL_Sector> referenced = new();
    [NotCloned] private Sequence? pendingCacheRebuild;
    [NotCloned] private float lastReportedProgress = -1f;

    public static SectorGenericRegionLoader? Instance => instance;

    public sealed class SectorCache
    {
        public WorldTerritoriesSettings.WorldTerritoryLayerMask LayerMask;
        public List<PARCL_Sector> Sectors = new();
    }

    public List<PARCL_Sector> LoadedSectors => loadedSectors;
    public bool Updated { get; private set; }
    public bool LoadOnlyTruckInSectors { get; private set; }
    public List<SectorCache> CurrentSectorCollectionCache => sectorCollectionCache;
    public WorldTerritoriesSettings.WorldTerritoryLayerMask LayersToLoad => layersToLoad;
    public GenericRegionLoaderBehaviour? RegionLoaderBehaviour => currentLoaderBehaviour == null ? null : currentLoaderBehaviour;
    public PARCL_Member? TargetSectorMember => targetSectorMember == null ? null : targetSectorMember;
    public Transform? TargetTransform => targetTransform == null ? null : targetTransform;

    /// <summary>True while every wanted chunk is in place; also while nothing is wanted, so waiters check <see cref="LoadedSectors"/> too.</summary>
    public override bool Loaded => AreAllChunksLoaded();

    protected override void OnCreate()
    {
        instance = this;
        UpdateSectorsCache();
        if (GameplayActions.Instance != null) GameplayActions.Instance.OnSectorCollectionChanged += HandleOnSectorCollectionChanged;
        if (currentLoaderBehaviour == null)
        {
            var template = GenericRegionLoaderBehaviourSettings.Instance.GetRegionLoaderBehaviourByName(defaultRegionLoaderBehaviourName);
            if (template != null) SetRegionLoaderBehaviourWithNotification(template);
        }
        else currentLoaderBehaviour.TargetTransform = targetTransform;
    }

    /// <summary>
    /// The first pass runs at once: the sectors round the target start building on the loading threads while the
    /// world's other first frames run, not after them.
    /// </summary>
    protected override void OnFirstFrame()
    {
        LockSelf(true);
        if (currentLoaderBehaviour != null) currentLoaderBehaviour.TargetTransform = targetTransform;
        UpdateSectorLoadingState();
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(instance, this)) instance = null;
        if (GameplayActions.Instance != null) GameplayActions.Instance.OnSectorCollectionChanged -= HandleOnSectorCollectionChanged;
        foreach (var sector in referenced)
            if (sector != null && sector.GetComponent<PARCL_Chunk>() is { } chunk && chunk != null) chunk.RemoveReference();
        referenced.Clear();
        loadedSectors.Clear();
        Updated = false;
        StopAllSequences();
    }

    protected override void OnUpdate() => UpdateSectorLoadingState();

    public void SetLayersToLoad(WorldTerritoriesSettings.WorldTerritoryLayerMask mask)
    {
        layersToLoad = mask;
        if (GameplayActions.Instance != null) GameplayActions.Instance.NotifyOnSectorLoaderMaskChanged();
    }

    public void SetLoadOnlyTruckInSectors(bool state)
    {
        LoadOnlyTruckInSectors = state;
        UpdateSectorLoadingState();
    }

    /// <summary>Makes the loader follow another object (the player's truck once it is spawned).</summary>
    public void SetTarget(Transform? target, PARCL_Member? member)
    {
        targetTransform = target;
        targetSectorMember = member;
        if (currentLoaderBehaviour != null)
        {
            currentLoaderBehaviour.TargetTransform = target;
            if (currentLoaderBehaviour is RegionNeighbourBehaviour neighbour) neighbour.CachedSectorMember = member;
        }
    }

    public void SetRegionLoaderBehaviour(SceneObject template)
    {
        if (currentLoaderBehaviour != null) SceneObject.Destroy(currentLoaderBehaviour.SceneObject);
        var copy = SceneObject.Instantiate(template, Transform);
        currentLoaderBehaviour = copy.GetComponent<GenericRegionLoaderBehaviour>();
        if (currentLoaderBehaviour == null) return;
        currentLoaderBehaviour.TargetTransform = targetTransform;
        currentLoaderBehaviour.Initialize(this);
    }

    public void SetRegionLoaderBehaviourWithNotification(SceneObject template)
    {
        SetRegionLoaderBehaviour(template);
        if (GameplayActions.Instance != null) GameplayActions.Instance.NotifyOnSectorGenericLoaderBehaviourChanged();
    }

    public List<string> GetLoadedSectorNames() =>
        targetSectorMember == null ? new List<string>() : targetSectorMember.Sectors.Select(s => s.SceneObject.Name).ToList();

    public WorldTerritoryChunk? GetChunkForPosition(System.Numerics.Vector3 position)
    {
        foreach (var sector in loadedSectors)
        {
            if (sector == null || !sector.TotalBounds.Contains(position)) continue;
            var chunk = sector.GetComponent<WorldTerritoryChunk>();
            if (chunk != null) return chunk;
        }
        return null;
    }

    // ---- The cache of sectors by layer

    private void HandleOnSectorCollectionChanged()
    {
        // Many sectors come and go in one frame (a territory streams in): one rebuild at its end serves them all.
        StopSequence(pendingCacheRebuild);
        pendingCacheRebuild = StartSequence(RebuildAtEndOfFrame());
    }

    private IEnumerator RebuildAtEndOfFrame()
    {
        yield return Wait.EndOfFrame;
        pendingCacheRebuild = null;
        UpdateSectorsCache();
    }

    public void UpdateSectorsCache()
    {
        sectorCollectionCache.Clear();
        if (PARCL_Sector.All.Count == 0) return;
        var sorted = new List<PARCL_Sector>(PARCL_Sector.All);
        sorted.Sort(CompareByLayerMask);
        SectorCache? open = null;
        foreach (var sector in sorted)
        {
            if (open == null || sector.WorldTerritoryLayerMask.Value != open.LayerMask.Value)
            {
                open = new SectorCache { LayerMask = sector.WorldTerritoryLayerMask };
                sectorCollectionCache.Add(open);
            }
            open.Sectors.Add(sector);
        }
    }

    private static int CompareByLayerMask(PARCL_Sector? a, PARCL_Sector? b)
    {
        if (a == null) return b == null ? 0 : -1;
        if (b == null) return 1;
        return a.WorldTerritoryLayerMask.Value.CompareTo(b.WorldTerritoryLayerMask.Value);
    }

    // ---- The pass

    private void UpdateSectorLoadingState()
    {
        // While the game switches scenes nothing streams; a scene outside the game's flow (a development view) streams at once.
        var scenes = GameScenesLoader.Instance;
        if ((scenes != null && !scenes.IsSceneLoaded()) || currentLoaderBehaviour == null) return;

        FilterCachedSectorsByLayerMask();
        currentLoaderBehaviour.GetSectorsToLoad(maskFilteredSectors, loadedSectors, sectorsWhichShouldBeLoadedHelper, true);

        currentSectorsToUnload.Clear();
        foreach (var sector in loadedSectors)
            if (!sectorsWhichShouldBeLoadedHelper.Contains(sector)) currentSectorsToUnload.Add(sector);
        currentSectorsToLoad.Clear();
        foreach (var sector in sectorsWhichShouldBeLoadedHelper)
            if (!loadedSectors.Contains(sector)) currentSectorsToLoad.Add(sector);

        foreach (var sector in currentSectorsToUnload)
        {
            if (sector == null || !referenced.Remove(sector)) continue;
            var chunk = sector.GetComponent<PARCL_Chunk>();
            if (chunk != null) chunk.RemoveReference();
        }
        if (currentSectorsToLoad.Count > 0) LoadingTimes.Mark($"{currentSectorsToLoad.Count} sectors asked for");
        foreach (var sector in currentSectorsToLoad)
        {
            var chunk = sector.GetComponent<PARCL_Chunk>();
            if (chunk == null) continue;
            // Every wanted chunk is held, also one already in place for someone else, so it stays while wanted.
            if (sector.Frozen) StartSequence(WatchSectorLoaded(sector));
            if (referenced.Add(sector)) chunk.AddReference();
        }

        // The progress goes out when it changes; the display keeps the last value it was given.
        var progress = GetLoadProgress();
        if (LoadingProgressController.Instance != null && progress != lastReportedProgress)
            LoadingProgressController.Instance.NotifyOnSectorLoaderProgressIncreased(progress);
        lastReportedProgress = progress;

        loadedSectors.Clear();
        loadedSectors.AddRange(sectorsWhichShouldBeLoadedHelper);
        if (Loaded)
        {
            if (locked) LockSelf(false);
            if (GameplayActions.Instance != null) GameplayActions.Instance.NotifyAllSectorsLoaded();
        }
        Updated = true;
    }

    private void FilterCachedSectorsByLayerMask()
    {
        maskFilteredSectors.Clear();
        var target = targetTransform != null ? targetTransform.Position : System.Numerics.Vector3.Zero;
        var allLayers = FlagsManager.Instance == null || !FlagsManager.Instance.IsSectorsMovedFlag.CurrentValue;
        foreach (var cache in sectorCollectionCache)
        {
            if (!allLayers && (cache.LayerMask.Value & layersToLoad.Value) == 0) continue;
            foreach (var sector in cache.Sectors)
                if (sector != null && (!LoadOnlyTruckInSectors || sector.TotalBounds.Contains(target))) maskFilteredSectors.Add(sector);
        }
    }

    /// <summary>The mean progress of the chunks still loading, 1 when none is.</summary>
    public float GetLoadProgress()
    {
        float sum = 0f;
        int count = 0;
        foreach (var sector in loadedSectors)
        {
            var chunk = sector != null ? sector.GetComponent<PARCL_Chunk>() : null;
            if (chunk != null && chunk.LoadProgress(out var progress))
            {
                sum += progress;
                count++;
            }
        }
        return count == 0 ? 1f : sum / count;
    }

    private bool AreAllChunksLoaded()
    {
        if (!Updated && loadedSectors.Count > 0) return false;
        foreach (var sector in loadedSectors)
        {
            if (sector == null || !sector.Frozen) continue;
            var chunk = sector.GetComponent<PARCL_Chunk>();
            if (chunk != null && !chunk.IsLoaded) return false;
        }
        return true;
    }

    private IEnumerator WatchSectorLoaded(PARCL_Sector sector)
    {
        while (true)
        {
            var chunk = sector != null ? sector.GetComponent<PARCL_Chunk>() : null;
            if (chunk == null || chunk.IsLoaded)
            {
                if (chunk != null && sector != null && WorldActions.Instance != null) WorldActions.Instance.NotifyOnSectorLoaded(sector);
                yield break;
            }
            yield return null;
        }
    }
}
