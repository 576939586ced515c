using Longhaul.Engine;

namespace Longhaul.Core;

/// <summary>
/// Every switch between the main menu and the driving world goes through the loading scene: this loader resets
/// what a new game scene must not inherit, opens a loading pass and brings the loading scene up; the loading
/// scene then loads the target itself. A new switch is accepted as soon as the loading scene is up.
/// </summary>
public sealed class GameScenesLoader : SingletonBehaviour<GameScenesLoader>
{
    public float minLoadingPercentage = 0.9f;

    public GameScenesSettings.AllGameScenes GameSceneToLoad { get; private set; } = GameScenesSettings.AllGameScenes.Level_None;

    public bool IsWaitForLoadedGameSceneLoader { get; set; }

    /// <summary>Passed to the fader as a hold condition, so the game shows again as soon as the loading scene is up.</summary>
    public bool IsSceneLoaded() => !IsWaitForLoadedGameSceneLoader;

    public void LoadGameScene(GameScenesSettings.AllGameScenes target)
    {
        if (IsWaitForLoadedGameSceneLoader) return;
        GameSceneToLoad = target;
        LoadingTimes.Begin(target.ToString());

        if (GameMaster.Instance != null) GameMaster.Instance.ResetTimeScaleForSceneSwitch();
        ResetPerGameFlags();

        if (LoadingProgressController.Instance != null)
            LoadingProgressController.Instance.NotifyOnLoadingBegun(true, target == GameScenesSettings.AllGameScenes.USA, IsQualityAdjustmentGame());

        IsWaitForLoadedGameSceneLoader = true;
        SceneManager.SceneLoaded += FinishedGameSceneLoader;
        SceneManager.LoadSceneAsync(GameScenesSettings.Instance.GameSceneLoader.ToString());
    }

    public void FinishedGameSceneLoader(Scene scene, LoadSceneMode mode)
    {
        if (scene.Name != GameScenesSettings.Instance.GameSceneLoader.ToString()) return;
        IsWaitForLoadedGameSceneLoader = false;
        SceneManager.SceneLoaded -= FinishedGameSceneLoader;
        LoadingTimes.Mark("loading screen up");
    }

    protected override void OnSingletonDestroyed() => SceneManager.SceneLoaded -= FinishedGameSceneLoader;

    /// <summary>The game type stays: it says which game the new scene starts.</summary>
    private static void ResetPerGameFlags()
    {
        if (FlagsManager.Instance != null) FlagsManager.Instance.SetDefaultData();
    }

    private static bool IsQualityAdjustmentGame() =>
        FlagsManager.Instance != null && FlagsManager.Instance.CurrentGameType == FlagsManager.GameType.QUALITY_SETTINGS_ADJUSTMENT_GAME;
}
