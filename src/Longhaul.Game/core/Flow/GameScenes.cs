using Longhaul.Engine;

namespace Longhaul.Core;

/// <summary>The game's scenes, each built in code and registered by its name.</summary>
public static class GameScenes
{
    public const string Preloader = "Level_003_Preloader";

    public static void RegisterAll()
    {
        Register(Preloader, BuildPreloader);
    }

    static void Register(string name, Action<Scene> build)
    {
        if (!SceneManager.IsRegistered(name)) SceneManager.Register(name, build);
    }

    /// <summary>
    /// The preloader holds a persistent root: restoring the saves from the cloud copy tears the set down and
    /// restarts here, and this root then builds it afresh. While the set lives, this copy removes itself.
    /// </summary>
    static void BuildPreloader(Scene scene)
    {
        PersistentSetTemplates.SpawnRoot();
    }
}
