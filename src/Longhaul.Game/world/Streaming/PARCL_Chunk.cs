using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;

namespace Longhaul.World;

/// <summary>
/// The streamed content of one sector: a scene loaded additively in the background while anyone references the
/// chunk, unloaded when the last reference goes. While it is not loaded the sector is frozen and may show a proxy.
/// Only one chunk puts its loaded scene in place at a time, in the order the loads were started.
/// </summary>
public sealed class PARCL_Chunk : PropertiesCache, IManualUpdate
{
    public enum LoadState
    {
        Unloaded = 0,
        Loading = 1,
        Loaded = 2,
        Unloading = 3,
        Active = 4,
    }

    /// <summary>Progress reported while loading: the scene's own progress scaled so that loading never shows as done.</summary>
    public const float LoadProgressScale = 0.8f;
    /// <summary>The scene progress from which a held scene may be put in place.</summary>
    public const float ActivationProgress = 0.9f;
    public const string ProxySuffix = " Proxy";
    /// <summary>
    /// While the game shows, the main thread's milliseconds a frame a sector's content may take to come in or to go;
    /// the rest of it follows in the next frames (a sector loads well ahead of the truck, so its last parts land out
    /// of sight, and goes well behind it).
    /// </summary>
    public const double StepBudgetMilliseconds = 4;

    private static PARCL_Chunk? chunkActivating;
    private static readonly LinkedList<PARCL_Chunk> activationQueue = new();

    static PARCL_Chunk() => Runtime.RegisterStaticReset(static () =>
    {
        chunkActivating = null;
        activationQueue.Clear();
    });

    public string ScenePath = "";
    public string NodeName = "";
    public Mesh? ProxyMesh;
    public Material[] ProxyMaterials = [];
    public bool ExportForReuse;

    [NotCloned] private LoadState loadState;
    [NotCloned] private int refCount;
    [NotCloned] private SceneLoadOperation? asyncLoadOp;
    [NotCloned] private Scene? loadedScene;
    [NotCloned] private SceneObject? chunkRoot;
    [NotCloned] private SceneObject? chunkSector;
    [NotCloned] private bool recenterChunk;
    [NotCloned] private PARCL_Sector? cachedSector;
    [NotCloned] private SceneObject? proxy;
    [NotCloned] private bool missingRootReported;
    [NotCloned] private bool scheduled;

    public event Action<PARCL_Chunk, LoadState>? Changed;
    public event Action<PARCL_Chunk, LoadState>? ReferenceChange;

    public LoadState State => loadState;
    public int ReferenceCount => refCount;
    public SceneObject? ChunkRoot => chunkRoot == null ? null : chunkRoot;
    public PARCL_Sector? Sector => cachedSector == null ? null : cachedSector;
    public SceneObject? Proxy => proxy == null ? null : proxy;

    /// <summary>True only once the content is in place (not while it is merely loaded).</summary>
    public bool IsLoaded => loadState == LoadState.Active;
    public bool IsUnloaded => loadState == LoadState.Unloaded;

    public bool LoadProgress(out float progress)
    {
        progress = 0f;
        if (loadState != LoadState.Loading || asyncLoadOp == null) return false;
        progress = LoadProgressScale * asyncLoadOp.Progress;
        return true;
    }

    public void AddReference()
    {
        if (refCount == 0) StartLoading();
        refCount++;
        ReferenceChange?.Invoke(this, LoadState.Loading);
    }

    public void RemoveReference()
    {
        ReferenceChange?.Invoke(this, LoadState.Unloading);
        refCount--;
        if (refCount > 0) return;
        refCount = 0;
        StartUnloading();
    }

    protected override void OnEnabled()
    {
        scheduled = ManualUpdateManager.Instance != null;
        ManualUpdateManager.Instance.OrNull()?.AddElementToCollection(this, ManualUpdateManager.UpdateType.NORMAL);
        cachedSector = GetComponent<PARCL_Sector>();
        if (cachedSector != null && cachedSector.Frozen) CreateProxy();
    }

    protected override void OnDisabled()
    {
        ManualUpdateManager.Instance.OrNull()?.RemoveElementFromCollection(this, ManualUpdateManager.UpdateType.NORMAL);
        if (asyncLoadOp != null && !asyncLoadOp.IsDone)
        {
            // The scene still arrives; it is unloaded as soon as it does instead of lingering untracked.
            Log.Error($"[PARCL_Chunk] {SceneObject.Name}: disabled while \"{ScenePath}\" is still loading; it is unloaded when it arrives");
            var pending = asyncLoadOp;
            pending.Completed += op => { if (pending.Scene is { IsLoaded: true } scene) SceneManager.UnloadSceneAsync(scene); };
            activationQueue.Remove(this);
            if (ReferenceEquals(chunkActivating, this)) chunkActivating = null;
            asyncLoadOp = null;
            loadState = LoadState.Unloaded;
        }
        else
        {
            // Content that arrived in this very frame, before the chunk took it in, goes with the chunk too.
            if (asyncLoadOp is { Scene: { IsLoaded: true } arrived } && loadedScene == null) loadedScene = arrived;
            if (FindContentRoot() != null || loadedScene != null) DestroyContent(withProxy: false);
        }
        // A chunk gone leaves the queue of scenes waiting to come in: left at its head, it would let no scene in after
        // it while the game shows, and the world would stream no further.
        activationQueue.Remove(this);
        if (ReferenceEquals(chunkActivating, this)) chunkActivating = null;
        asyncLoadOp = null;
        cachedSector = null;
    }

    private void StartLoading()
    {
        if (string.IsNullOrEmpty(ScenePath) || !Enabled) return;
        if (loadState == LoadState.Unloading)
        {
            // The content is still there: loading again only takes it back.
            SetState(LoadState.Loading);
            return;
        }
        if (loadState != LoadState.Unloaded) return;
        asyncLoadOp = SceneManager.LoadSceneAsync(ScenePath, LoadSceneMode.Additive);
        // Held until its turn: scenes are put in place one per frame, in the order their loads began.
        asyncLoadOp.AllowSceneActivation = false;
        activationQueue.AddLast(this);
        chunkRoot = null;
        loadedScene = null;
        missingRootReported = false;
        recenterChunk = false;
        SetState(LoadState.Loading);
    }

    private void StartUnloading()
    {
        if (!Enabled || loadState == LoadState.Unloaded) return;
        if (cachedSector != null) cachedSector.Freeze();
        if (chunkRoot != null || (loadState != LoadState.Loading && loadedScene != null)) DestroyContent(withProxy: true);
        else SetState(LoadState.Unloading);
    }

    // A scene without the game's scheduler (a view of the world in a development scene) still streams.
    protected override void OnUpdate()
    {
        if (!scheduled) ManualUpdate();
    }

    public void ManualUpdate()
    {
        switch (loadState)
        {
            case LoadState.Loading:
                TryToActivateScene();
                if (asyncLoadOp != null)
                {
                    if (!asyncLoadOp.IsDone) return;
                    loadedScene = asyncLoadOp.Scene;
                    if (ReferenceEquals(chunkActivating, this)) chunkActivating = null;
                    activationQueue.Remove(this);
                    asyncLoadOp = null;
                }
                SetState(LoadState.Loaded);
                SetUp();
                break;
            case LoadState.Loaded:
                SetUp();
                break;
            case LoadState.Unloading:
                TryToActivateScene();
                if (asyncLoadOp is { IsDone: true })
                {
                    loadedScene = asyncLoadOp.Scene;
                    activationQueue.Remove(this);
                    if (ReferenceEquals(chunkActivating, this)) chunkActivating = null;
                    asyncLoadOp = null;
                }
                if (asyncLoadOp == null) DestroyContent(withProxy: true);
                break;
        }
    }

    private void TryToActivateScene()
    {
        if (asyncLoadOp == null || asyncLoadOp.AllowSceneActivation || asyncLoadOp.Progress < ActivationProgress) return;
        // Behind the loading cover a long frame shows nothing: every scene that is ready comes in at once, and the
        // world stands frames earlier. While the game shows, one at a time and a few milliseconds of it a frame, so
        // streaming adds no long frame.
        if (IsBehindLoadingCover)
        {
            asyncLoadOp.AllowSceneActivation = true;
            return;
        }
        if (chunkActivating != null || activationQueue.First?.Value != this) return;
        chunkActivating = this;
        asyncLoadOp.StepBudgetMilliseconds = StepBudgetMilliseconds;
        asyncLoadOp.AllowSceneActivation = true;
    }

    /// <summary>Whether the game is switching scenes, its cover up over the world.</summary>
    private static bool IsBehindLoadingCover => LoadingProgressController.Instance is { IsLoading: true };

    private void SetUp()
    {
        var root = FindContentRoot();
        if (root == null)
        {
            // A scene without the named root still counts as in place, so nothing waits for it for ever.
            if (!missingRootReported)
                Log.Error($"[PARCL_Chunk] {SceneObject.Name}: \"{ScenePath}\" has no root named \"{NodeName}\"; the sector stays empty");
            missingRootReported = true;
            if (loadedScene == null) return;
        }
        else
        {
            if (!root.ActiveSelf) root.SetActive(true);
            if (recenterChunk) root.Transform.ResetLocal();
            if (!chunkSector.IsAlive()) chunkSector = root;
            var member = chunkSector.GetComponent<PARCL_Member>();
            var added = member == null;
            if (added)
            {
                member = chunkSector.AddComponent<PARCL_Member>();
                member.BoundsUpdateMode = PARCL_Member.BoundsUpdateModes.Static;
                member.neverJoin = true;
            }
            if (added || recenterChunk) member!.ForceUpdate(true);
        }
        if (cachedSector != null)
        {
            cachedSector.Unfreeze();
            ConnectTerrainSeams(cachedSector);
        }
        DestroyProxy();
        SetState(LoadState.Active);
    }

    private SceneObject? FindContentRoot()
    {
        if (chunkRoot != null) return chunkRoot;
        if (loadedScene == null || !loadedScene.IsLoaded || string.IsNullOrEmpty(NodeName)) return null;
        var roots = new List<SceneObject>();
        loadedScene.GetRootObjects(roots);
        foreach (var root in roots)
            if (root.Name == NodeName) return chunkRoot = root;
        return null;
    }

    private void DestroyContent(bool withProxy)
    {
        if (cachedSector != null) DisconnectTerrainSeams(cachedSector);
        // A sector left behind goes a few milliseconds a frame while the game shows, all at once behind the cover.
        if (loadedScene is { IsLoaded: true } scene && SceneManager.UnloadSceneAsync(scene) is { } unload && !IsBehindLoadingCover && Enabled)
            unload.StepBudgetMilliseconds = StepBudgetMilliseconds;
        loadedScene = null;
        chunkRoot = null;
        chunkSector = null;
        activationQueue.Remove(this);
        if (ReferenceEquals(chunkActivating, this)) chunkActivating = null;
        asyncLoadOp = null;
        SetState(LoadState.Unloaded);
        if (withProxy && ProxyMesh != null) CreateProxy();
    }

    private void CreateProxy()
    {
        if (ProxyMesh == null || proxy != null) return;
        proxy = new SceneObject(SceneObject.Name + ProxySuffix);
        proxy.Transform.Position = Transform.Position;
        proxy.Transform.Rotation = Transform.Rotation;
        proxy.Transform.LocalScale = Transform.LossyScale;
        proxy.AddComponent<MeshFilter>().SharedMesh = ProxyMesh;
        proxy.AddComponent<MeshRenderer>().SharedMaterials = ProxyMaterials;
    }

    private void DestroyProxy()
    {
        if (proxy != null) SceneObject.Destroy(proxy);
        proxy = null;
    }

    // Ground seams between neighbouring terrains are joined while both are in place. Our sector terrains are built
    // at one level of detail, each edge vertex from the same ground heights and normals as its twin in the next
    // sector, so neighbours already meet without a crack or a lighting step and there is nothing to join.
    private static void ConnectTerrainSeams(PARCL_Sector sector)
    {
    }

    private static void DisconnectTerrainSeams(PARCL_Sector sector)
    {
    }

    private void SetState(LoadState state)
    {
        loadState = state;
        Changed?.Invoke(this, state);
    }
}
