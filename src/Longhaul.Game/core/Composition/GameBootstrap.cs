using Longhaul.Engine;

namespace Longhaul.Core;

/// <summary>
/// The game's entry point for a host: registers the game's scenes, makes the persistent set and opens the
/// first scene. The host creates and ticks the runtime; everything after this call is the game's own.
/// </summary>
public static class GameBootstrap
{
    /// <summary>The scene the game opens first.</summary>
    public const string StartScene = GameScenes.ObbDownloader;

    /// <param name="openStartScene">False when the host opens a scene of its own choosing (development).</param>
    public static void Start(bool openStartScene = true)
    {
        GameScenes.RegisterAll();

        // The set exists before the first scene is built, so every scene's objects find their singletons in
        // their creation steps, whichever scene the game starts in.
        PersistentSetTemplates.SpawnRoot();

        if (openStartScene) SceneManager.LoadScene(StartScene);
    }
}
