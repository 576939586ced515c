namespace Longhaul.Engine;

internal sealed record SceneDefinition(string Name, Action<Scene> Build, Func<IProgress<float>, Task>? Prepare)
{
    /// <summary>A build in steps: each item the enumeration yields ends a step, after which a frame may end.</summary>
    public Func<Scene, IEnumerable<object?>>? Steps { get; init; }
}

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
        Finish(scene, mode);
        return scene;
    }

    private static void Finish(Scene scene, LoadSceneMode mode)
    {
        scene.IsLoaded = true;
        SceneManager.RaiseLoaded(scene, mode);
    }

    // A background load built in steps, under way over frames: its scene, the steps left and the operation.
    private (SceneLoadOperation Load, Scene Scene, IEnumerator<object?> Steps)? stepping;

    /// <summary>
    /// Runs steps of the load under way until its budget for the frame is spent (at least one step a frame); true
    /// once the scene is built and its operation complete.
    /// </summary>
    private bool ContinueSteps()
    {
        var (load, scene, steps) = stepping!.Value;
        if (!loaded.Contains(scene))
        {
            // Unloaded half-built by a switch to another scene: the rest is not made.
            steps.Dispose();
            stepping = null;
            load.Error = $"Scene '{scene.Name}' was unloaded while it was built";
            load.Complete();
            return true;
        }
        double budget = runtime.WaitsForBackgroundWork ? double.PositiveInfinity : load.StepBudgetMilliseconds;
        long started = System.Diagnostics.Stopwatch.GetTimestamp();
        var previous = building;
        building = scene;
        bool more;
        try
        {
            do more = steps.MoveNext();
            while (more && System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds < budget);
        }
        catch (Exception ex) when (Guard.Swallow(ex)) { more = false; }
        finally { building = previous; }
        if (more) return false;
        steps.Dispose();
        stepping = null;
        Finish(scene, load.Mode);
        load.Scene = scene;
        load.Complete();
        return true;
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
        if (stepping is not null && !ContinueSteps()) return;
        if (unloading is not null && !ContinueUnload()) return;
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
                if (definition is { Steps: { } steps } && load.Mode == LoadSceneMode.Additive)
                {
                    // Built over as many frames as its budget asks; the operations after it wait for it.
                    var scene = new Scene(definition.Name);
                    loaded.Add(scene);
                    if (Active is null) Active = scene;
                    stepping = (load, scene, steps(scene).GetEnumerator());
                    if (!ContinueSteps()) return;
                    continue;
                }
                if (definition is not null) load.Scene = Perform(definition, load.Mode);
                load.Complete();
            }
            else
            {
                operations.RemoveAt(0);
                if (pendingUnloads.Remove(op, out var scene) && scene.IsLoaded)
                {
                    if (!double.IsPositiveInfinity(op.StepBudgetMilliseconds) && !runtime.WaitsForBackgroundWork && !IsLast(scene))
                    {
                        // Taken down over as many frames as its budget asks; the operations after it wait for it.
                        unloading = (op, scene);
                        if (!ContinueUnload()) return;
                        continue;
                    }
                    if (!Unload(scene, allowLast: false)) op.Error = $"Scene '{scene.Name}' is the last loaded scene";
                }
                op.Complete();
            }
        }
    }

    private bool IsLast(Scene scene)
    {
        foreach (var s in loaded)
            if (!ReferenceEquals(s, scene) && !ReferenceEquals(s, kept)) return false;
        return true;
    }

    // An unload under way over frames: its operation and its scene.
    private (SceneOperation Op, Scene Scene)? unloading;

    /// <summary>
    /// Destroys the unloading scene's objects, the last-made first and two levels below its roots at most, until the
    /// frame's budget is spent (at least one a frame); true once the scene is gone and its operation complete.
    /// </summary>
    private bool ContinueUnload()
    {
        var (op, scene) = unloading!.Value;
        long started = System.Diagnostics.Stopwatch.GetTimestamp();
        while (scene.IsLoaded && scene.roots.Count > 0)
        {
            var doomed = scene.roots[^1].Transform;
            for (int depth = 0; depth < 2 && doomed.ChildCount > 0; depth++) doomed = doomed.GetChild(doomed.ChildCount - 1);
            doomed.owner.DestroyNow();
            if (scene.roots.Count > 0 && System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds >= op.StepBudgetMilliseconds) return false;
        }
        unloading = null;
        if (scene.IsLoaded && !Unload(scene, allowLast: false)) op.Error = $"Scene '{scene.Name}' is the last loaded scene";
        op.Complete();
        return true;
    }

    private bool Unload(Scene scene, bool allowLast)
    {
        if (!allowLast && IsLast(scene))
        {
            Log.Error($"Scene '{scene.Name}' is the last loaded scene and stays loaded");
            return false;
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
        stepping = null;
        unloading = null;
    }
}
