namespace Longhaul.Engine;

/// <summary>Scenes of the current runtime: registered by name with a builder, loaded and unloaded by name.</summary>
public static class SceneManager
{
    static SceneManager()
    {
        Runtime.RegisterStaticReset(static () =>
        {
            SceneLoaded = null;
            SceneUnloaded = null;
        });
    }

    public static event Action<Scene, LoadSceneMode>? SceneLoaded;
    public static event Action<Scene>? SceneUnloaded;

    private static SceneStates States =>
        (Runtime.Current ?? throw new InvalidOperationException("no runtime is running")).Scenes;

    /// <summary>
    /// Registers a scene. <paramref name="build"/> creates its objects on the main thread when it is activated;
    /// <paramref name="prepare"/>, when given, runs on a background thread first during a background load.
    /// </summary>
    public static void Register(string name, Action<Scene> build, Func<IProgress<float>, Task>? prepare = null) =>
        States.Register(new SceneDefinition(name, build ?? throw new ArgumentNullException(nameof(build)), prepare));

    /// <summary>
    /// Registers a scene built in steps: a background load of it runs <paramref name="steps"/> over as many frames as
    /// its operation's <see cref="SceneLoadOperation.StepBudgetMilliseconds"/> asks (at least one step a frame), and
    /// completes once the last step has run; any other load runs them all at once.
    /// </summary>
    public static void Register(string name, Func<Scene, IEnumerable<object?>> steps, Func<IProgress<float>, Task>? prepare = null)
    {
        ArgumentNullException.ThrowIfNull(steps);
        States.Register(new SceneDefinition(name, scene => { foreach (var _ in steps(scene)) { } }, prepare) { Steps = steps });
    }

    public static bool IsRegistered(string name) => States.IsRegistered(name);

    /// <summary>Loads at once between frames; called during a frame, the switch happens at the end of that frame.</summary>
    public static void LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single) => States.Load(name, mode);

    public static SceneLoadOperation LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single) =>
        States.LoadAsync(name, mode);

    public static SceneOperation UnloadSceneAsync(string name) => States.UnloadAsync(States.GetByName(name));
    public static SceneOperation UnloadSceneAsync(Scene scene) => States.UnloadAsync(scene);

    public static Scene GetActiveScene() => States.Active!;

    public static bool SetActiveScene(Scene scene)
    {
        if (scene is null || !scene.IsLoaded) return false;
        States.Active = scene;
        return true;
    }

    public static Scene? GetSceneByName(string name) => States.GetByName(name);
    public static int SceneCount => States.LoadedScenes.Count;
    public static Scene GetSceneAt(int index) => States.LoadedScenes[index];

    internal static Scene SceneForNewObjects() =>
        (Runtime.Current ?? throw new InvalidOperationException("start a runtime before creating scene objects"))
        .Scenes.TargetForNewObjects ?? throw new InvalidOperationException("no scene is loaded");

    internal static void MoveToKeptScene(SceneObject root) => States.MoveToKept(root);

    internal static void RaiseLoaded(Scene scene, LoadSceneMode mode)
    {
        var handlers = SceneLoaded;
        if (handlers is null) return;
        try { handlers(scene, mode); }
        catch (Exception ex) when (Guard.Swallow(ex)) { }
    }

    internal static void RaiseUnloaded(Scene scene)
    {
        var handlers = SceneUnloaded;
        if (handlers is null) return;
        try { handlers(scene); }
        catch (Exception ex) when (Guard.Swallow(ex)) { }
    }
}
