using Longhaul.Core;
using Longhaul.Engine;

namespace Longhaul.Screens;

/// <summary>
/// The one place that loads and unloads the garage and dealership scenes the pause menu shows its trucks in. They
/// stand on a stack over the world: a scene opened from another covers it (its root objects switched off) and
/// unloading the top one shows the one below again. <see cref="CurrentSceneMenuGarage"/> is the stage of the scene on
/// top, none while that scene still loads. Nothing is saved: its file holds an empty record.
/// </summary>
public sealed class MenuTruckGarageManager : SingletonBehaviour<MenuTruckGarageManager>, IManager
{
    [Serializable]
    public sealed class ProducerDealershipRecord
    {
        public string truckProducerName = "";
        public string sceneName = "";

        public string TruckProducerName => truckProducerName;
        public string SceneName => sceneName;
    }

    /// <summary>
    /// One scene of the stack. The engine makes a scene only once its load has run, so a record starts with the load
    /// and learns its scene when the load completes.
    /// </summary>
    public sealed class LoadedSceneRecord
    {
        public LoadedSceneRecord(string sceneName, SceneLoadOperation operation, Scene? lastActiveScene)
        {
            SceneName = sceneName;
            Operation = operation;
            LastActiveScene = lastActiveScene;
        }

        public string SceneName { get; }
        public SceneLoadOperation Operation { get; }
        public Scene? CurrentScene => Operation.Scene;
        public Scene? LastActiveScene { get; }
        public bool IsLoaded => CurrentScene is { IsLoaded: true };
    }

    public string playerGarageSceneName = "";
    public string globalDealershipSceneName = "";
    public string tutorialDealershipSceneName = "";
    public List<ProducerDealershipRecord> producerDealershipCollection = new();

    [NotCloned] private readonly Stack<LoadedSceneRecord> loadedScenesStack = new();
    [NotCloned] private BaseMenuGarage? currentSceneMenuGarage;
    [NotCloned] private readonly List<SceneObject> roots = new();

    public string PlayerGarageSceneName => playerGarageSceneName;
    public string GlobalDealershipSceneName => globalDealershipSceneName;
    public string TutorialDealershipSceneName => tutorialDealershipSceneName;
    public IReadOnlyList<ProducerDealershipRecord> ProducerDealershipCollection => producerDealershipCollection;
    public IReadOnlyCollection<LoadedSceneRecord> LoadedScenesStack => loadedScenesStack;

    /// <summary>The stage of the scene on top; none while it loads, and once it has been destroyed.</summary>
    public BaseMenuGarage? CurrentSceneMenuGarage => currentSceneMenuGarage == null ? null : currentSceneMenuGarage;

    public void SetDefaultData()
    {
    }

    public void LoadPlayerGarageScene() => LoadAndLookUp(playerGarageSceneName);
    public void LoadGlobalDealershipScene() => LoadAndLookUp(globalDealershipSceneName);
    public void LoadTutorialDealershipScene() => LoadAndLookUp(tutorialDealershipSceneName);

    /// <summary>The last record naming the producer wins; a producer without one loads nothing.</summary>
    public void LoadProducerDealershipScene(string producerName)
    {
        var record = producerDealershipCollection.LastOrDefault(r => string.Equals(r.truckProducerName, producerName, StringComparison.Ordinal));
        if (record != null) LoadAndLookUp(record.sceneName);
    }

    public T? GetCurrentGarageAs<T>() where T : BaseMenuGarage => CurrentSceneMenuGarage as T;

    private void LoadAndLookUp(string sceneName)
    {
        LoadSceneFromAsset(sceneName);
        currentSceneMenuGarage = FindObjectInCurrentSceneRoot<BaseMenuGarage>();
    }

    private void LoadSceneFromAsset(string sceneName)
    {
        if (loadedScenesStack.TryPeek(out var top) && top.SceneName == sceneName) return;
        try
        {
            var operation = SceneManager.LoadSceneAsync(sceneName, LoadSceneMode.Additive);
            if (operation.Error is { } error) throw new InvalidOperationException(error);
            currentSceneMenuGarage = null;
            if (loadedScenesStack.Count > 0) DeactivateCurrentSceneObjects();
            loadedScenesStack.Push(new LoadedSceneRecord(sceneName, operation, SceneManager.GetActiveScene()));
            StartSequence(UpdateStateAfterSceneLoaded());
        }
        catch (Exception e)
        {
            Log.Error(string.Format("Failed to load garage/dealership scene {0}. Error message [{1}] Stack Trace [{2}]", sceneName, e.Message, e.StackTrace));
        }
    }

    private System.Collections.IEnumerator UpdateStateAfterSceneLoaded()
    {
        if (loadedScenesStack.Count == 0) yield break;
        while (loadedScenesStack.TryPeek(out var loading) && !loading.IsLoaded)
        {
            // A load that failed in the engine leaves nothing to wait for: its record goes, the scene below shows again.
            if (loading.Operation.IsDone && loading.CurrentScene == null)
            {
                Log.Error(string.Format("Failed to load garage/dealership scene {0}. Error message [{1}] Stack Trace [{2}]", loading.SceneName, loading.Operation.Error, ""));
                loadedScenesStack.Pop();
                SetCurrentSceneObjectsActive(true);
                currentSceneMenuGarage = FindObjectInCurrentSceneRoot<BaseMenuGarage>();
                yield break;
            }
            yield return null;
        }
        if (!loadedScenesStack.TryPeek(out var top)) yield break;
        SceneManager.SetActiveScene(top.CurrentScene!);
        currentSceneMenuGarage = FindObjectInCurrentSceneRoot<BaseMenuGarage>();
    }

    /// <summary>Removes the top scene and shows the one below it again, or gives the world back its active scene.</summary>
    public void UnloadCurrentScene()
    {
        if (!loadedScenesStack.TryPop(out var popped)) return;
        if (popped.CurrentScene is { IsLoaded: true } scene)
        {
            // Its stage gives the light back at once, before the scene below takes it over; the objects stay on
            // until the unload, so whatever is still running on its truck ends as the scene goes.
            FindObjectInSceneRoot<BaseMenuGarage>(scene).OrNull()?.VisualController.RevertVisualSettings();
            SceneManager.UnloadSceneAsync(scene);
        }
        // A scene still loading when its screen leaves goes as soon as it stands.
        else if (!popped.Operation.IsDone) popped.Operation.Completed += op => UnloadLate(((SceneLoadOperation)op).Scene);
        if (popped.LastActiveScene is { IsLoaded: true } last) SceneManager.SetActiveScene(last);
        if (loadedScenesStack.Count == 0) return;
        SetCurrentSceneObjectsActive(true);
        currentSceneMenuGarage = FindObjectInCurrentSceneRoot<BaseMenuGarage>();
    }

    private static void UnloadLate(Scene? scene)
    {
        if (scene is { IsLoaded: true }) SceneManager.UnloadSceneAsync(scene);
    }

    private void DeactivateCurrentSceneObjects() => SetCurrentSceneObjectsActive(false);

    private void SetCurrentSceneObjectsActive(bool active)
    {
        if (loadedScenesStack.TryPeek(out var top) && top.CurrentScene is { IsLoaded: true } scene) SetSceneObjectsActive(scene, active);
    }

    private void SetSceneObjectsActive(Scene scene, bool active)
    {
        scene.GetRootObjects(roots);
        foreach (var root in roots)
            if (root != null) root.SetActive(active);
    }

    /// <summary>The first component of the kind on an active object under the top scene's roots, in the engine's order.</summary>
    public T? FindObjectInCurrentSceneRoot<T>() where T : Component =>
        loadedScenesStack.TryPeek(out var top) && top.CurrentScene is { IsLoaded: true } scene ? FindObjectInSceneRoot<T>(scene) : null;

    private T? FindObjectInSceneRoot<T>(Scene scene) where T : Component
    {
        scene.GetRootObjects(roots);
        foreach (var root in roots)
        {
            if (root == null || !root.ActiveInHierarchy) continue;
            if (root.GetComponentInChildren<T>() is { } found && found != null) return found;
        }
        return null;
    }
}
