using Longhaul.Engine;

namespace Longhaul.Core;

/// <summary>
/// The template of the persistent root and of the global singletons it makes. Each group is one list in the
/// root's data; a subsystem adds its singleton to the group it belongs to, keeping the order in which the
/// singletons must come into being.
/// </summary>
public static class PersistentSetTemplates
{
    public const string RootName = "PreserveObjectManager";

    static SceneObject? rootTemplate;

    /// <summary>Built once per run: templates are authored data and never change.</summary>
    public static SceneObject RootTemplate => rootTemplate ??= BuildRootTemplate();

    /// <summary>Makes a root from the template; the first one in a run builds the persistent set.</summary>
    public static SceneObject SpawnRoot()
    {
        var root = SceneObject.Instantiate(RootTemplate);
        root.Name = RootName;
        return root;
    }

    static SceneObject BuildRootTemplate()
    {
        var root = SceneObject.CreateTemplate(RootName);
        var manager = root.AddComponent<PreserveObjectManager>();

        // Event hubs come first: everything after them may subscribe in its creation step.
        manager.actionsToSpawnOnAwake.Add(Singleton<GameplayActions>());
        manager.actionsToSpawnOnAwake.Add(Singleton<GameDynamicActions>());

        manager.managersToSpawnOnAwake.Add(Singleton<ManualUpdateManager>());
        manager.managersToSpawnOnAwake.Add(Longhaul.Gui.LanguageBundles.BuildManagerTemplate());
        manager.managersToSpawnOnAwake.Add(Singleton<Longhaul.Gui.MessagesArchiveManager>());

        return root;
    }

    /// <summary>A template holding one singleton component, named after its class.</summary>
    static SceneObject Singleton<T>() where T : Component, new()
    {
        var template = SceneObject.CreateTemplate(typeof(T).Name);
        template.AddComponent<T>();
        return template;
    }
}
