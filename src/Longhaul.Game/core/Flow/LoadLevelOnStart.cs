using Longhaul.Engine;

namespace Longhaul.Core;

/// <summary>Loads the scene set on it on its first frame: a link of the start chain.</summary>
public sealed class LoadLevelOnStart : PropertiesCache
{
    public GameScenesSettings.AllGameScenes customLevelToLoad = GameScenesSettings.AllGameScenes.Level_None;

    protected override void OnFirstFrame()
    {
        if (customLevelToLoad == GameScenesSettings.AllGameScenes.Level_None)
        {
            Log.Error("The level name passed in is NONE");
            return;
        }
        SceneManager.LoadScene(customLevelToLoad.ToString());
    }
}
