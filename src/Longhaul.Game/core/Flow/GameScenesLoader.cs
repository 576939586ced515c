namespace Longhaul.Core;

/// <summary>The loader of the game scenes. The save gate stays closed while it waits for the loading scene.</summary>
public sealed class GameScenesLoader : SingletonBehaviour<GameScenesLoader>
{
    public bool IsWaitForLoadedGameSceneLoader { get; set; }
}
