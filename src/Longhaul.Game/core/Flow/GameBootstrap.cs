using Longhaul.Engine;

namespace Longhaul.Core;

/// <summary>
/// The game's entry point for a host: registers the game's scenes, makes the persistent set and opens the
/// first scene. The host creates and ticks the runtime; everything after this call is the game's own.
/// </summary>
public static class GameBootstrap
{
    /// <summary>The scene the game opens when the host asks for none.</summary>
    public const string DefaultStartScene = GameScenes.Preloader;

    /// <param name="startScene">A registered scene to open instead of the default (development).</param>
    public static void Start(string? startScene = null)
    {
        GameScenes.RegisterAll();

        // The set exists before the first scene is built, so every scene's objects find their singletons in
        // their creation steps.
        PersistentSetTemplates.SpawnRoot();

        var scene = string.IsNullOrEmpty(startScene) ? DefaultStartScene : startScene;
        if (!SceneManager.IsRegistered(scene))
        {
            Log.Error($"GameBootstrap => Start: scene '{scene}' is not registered; opening '{DefaultStartScene}'.");
            scene = DefaultStartScene;
        }
        SceneManager.LoadScene(scene);
    }
}
