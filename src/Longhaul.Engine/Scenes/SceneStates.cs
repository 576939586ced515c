namespace Longhaul.Engine;

internal sealed record SceneDefinition(string Name, Action<Scene> Build, Func<IProgress<float>, Task>? Prepare);

/// <summary>The runtime's scenes: registrations, loaded scenes, the active one and pending operations.</summary>
internal sealed class SceneStates
{
    public const string InitialSceneName = "Untitled";
    public const string KeptSceneName = "KeptAcrossScenes";

    private readonly Runtime runtime;
    private readonly Dictionary<string, SceneDefinition> definitions = new(StringComparer.Ordinal);
    private readonly List<Scene> loaded = new();
    private readonly List<SceneOperation> operations = new();
    private readonly List<(SceneDefinition definition, LoadSceneMode mode)> deferredLoads = new();
    private Scene? kept;
    private Scene? building;

    public SceneStates(Runtime runtime) => this.runtime = runtime;

    public Scene? Active { get; set; }
    public IReadOnlyList<Scene> LoadedScenes => loaded;
    public Scene? TargetForNewObjects => building ?? Active;

    public void CreateInitialScene()
    {
        var scene = new Scene(InitialSceneName) { IsLoaded = true };
        loaded.Add(scene);
        Active = scene;
    }

    public void Register(SceneDefinition definition)
    {
        if (string.IsNullOrEmpty(definition.Name)) throw new ArgumentException("a scene needs a name");
        definitions[definition.Name] = definition;
    }

    public bool IsRegistered(string name) => definitions.ContainsKey(name);

    private SceneDefinition? Find(string name)
    {
        if (definitions.TryGetValue(name, out var definition)) return definition;
        Log.Error($"Scene '{name}' is not registered");
        return null;
    }

    public Scene? GetByName(string name)
    {
        foreach (var s in loaded)
            if (s.Name == name) return s;
        return null;
    }

    // ---- synchronous loads ----

    public void Load(string name, LoadSceneMode mode)
    {
        var definition = Find(name);
        if (definition is null) return;
        // Inside a frame the callers' objects may be mid-callback, so the switch waits for the end of the frame.
        if (runtime.Phase != FramePhase.Idle) deferredLoads.Add((definition, mode));
        else Perform(definition, mode);
    }

    public void ProcessDeferredLoads()
    {
        for (int i = 0; i < deferredLoads.Count; i++) Perform(deferredLoads[i].definition, deferredLoads[i].mode);
        deferredLoads.Clear();
    }

    private Scene Perform(SceneDefinition definition, LoadSceneMode mode)
    {
        if (mode == LoadSceneMode.Single)
        {
            foreach (var old in loaded.ToArray())
                if (!ReferenceEquals(old, kept)) Unload(old, allowLast: true);
        }

        var scene = new Scene(definition.Name);
        loaded.Add(scene);
        if (mode == LoadSceneMode.Single || Active is null) Active = scene;
        var previous = building;
        building = scene;
        try { definition.Build(scene); }
        catch (Exception ex) when (Guard.Swallow(ex)) { }
        finally { building = previous; }
        scene.IsLoaded = true;
        SceneManager.RaiseLoaded(scene, mode);
        return scene;
    }

    // ---- background operations ----

    public SceneLoadOperation LoadAsync(string name, LoadSceneMode mode)
    {
        var op = new SceneLoadOperation(name, mode);
        var definition = Find(name);
        if (definition is null)
        {
            op.Error = $"Scene '{name}' is not registered";
            op.Complete();
            return op;
        }
        if (definition.Prepare is { } prepare)
        {
            var progress = new Progress(op);
            op.Preparation = Task.Run(() => prepare(progress));
        }
        operations.Add(op);
        return op;
    }

    private sealed class Progress(SceneLoadOperation op) : IProgress<float>
    {
        public void Report(float value) => op.ReportPreparation(value);
    }

    public SceneOperation UnloadAsync(Scene? scene)
    {
        var op = new SceneOperation(scene?.Name ?? string.Empty);
        if (scene is null || !scene.IsLoaded || ReferenceEquals(scene, kept))
        {
            op.Error = scene is null ? "no scene to unload" : $"Scene '{scene.Name}' cannot be unloaded";
            Log.Error(op.Error);
            op.Complete();
            return op;
        }
        operations.Add(op);
        pendingUnloads[op] = scene;
        return op;
    }

    private readonly Dictionary<SceneOperation, Scene> pendingUnloads = new();

    /// <summary>At the start of a frame: operations run in the order they were asked for; a held load holds the queue.</summary>
    public void ProcessOperations()
    {
        while (operations.Count > 0)
        {
            var op = operations[0];
            if (op is SceneLoadOperation load)
            {
                if (!load.Prepared)
                {
                    if (load.Preparation is { IsCompleted: false } running)
                    {
                        if (!runtime.WaitsForBackgroundWork) return;
                        ((IAsyncResult)running).AsyncWaitHandle.WaitOne();
                    }
                    if (load.Preparation is { IsFaulted: true } failed)
                    {
                        operations.RemoveAt(0);
                        load.Error = failed.Exception!.GetBaseException().Message;
                        Log.Error($"Scene '{load.SceneName}' failed to load: {load.Error}");
                        load.Complete();
                        continue;
                    }
                    load.Prepared = true;
                }
                if (!load.AllowSceneActivation) return;
                operations.RemoveAt(0);
                var definition = Find(load.SceneName);
                if (definition is not null) load.Scene = Perform(definition, load.Mode);
                load.Complete();
            }
            else
            {
                operations.RemoveAt(0);
                if (pendingUnloads.Remove(op, out var scene) && scene.IsLoaded)
                {
                    if (!Unload(scene, allowLast: false)) op.Error = $"Scene '{scene.Name}' is the last loaded scene";
                }
                op.Complete();
            }
        }
    }

    private bool Unload(Scene scene, bool allowLast)
    {
        if (!allowLast)
        {
            int others = 0;
            foreach (var s in loaded)
                if (!ReferenceEquals(s, scene) && !ReferenceEquals(s, kept)) others++;
            if (others == 0)
            {
                Log.Error($"Scene '{scene.Name}' is the last loaded scene and stays loaded");
                return false;
            }
        }
        scene.IsUnloading = true;
        foreach (var root in scene.roots.ToArray()) root.DestroyNow();
        scene.roots.Clear();
        loaded.Remove(scene);
        scene.IsLoaded = false;
        scene.IsUnloading = false;
        if (ReferenceEquals(Active, scene))
        {
            Active = null;
            foreach (var s in loaded)
                if (!ReferenceEquals(s, kept)) { Active = s; break; }
        }
        SceneManager.RaiseUnloaded(scene);
        return true;
    }

    public void MoveToKept(SceneObject root)
    {
        if (kept is null)
        {
            kept = new Scene(KeptSceneName) { IsLoaded = true };
            loaded.Add(kept);
        }
        if (ReferenceEquals(root.scene, kept)) return;
        root.Transform.DetachFromParentOrScene();
        root.Transform.SetSceneRecursive(kept);
        kept.roots.Add(root);
    }

    public void DestroyAll()
    {
        foreach (var scene in loaded.ToArray())
            foreach (var root in scene.roots.ToArray()) root.DestroyNow();
        operations.Clear();
        deferredLoads.Clear();
    }
}
