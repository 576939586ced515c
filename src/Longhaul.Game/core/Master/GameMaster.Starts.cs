using Longhaul.GameEnvironment;
using Longhaul.Save;

namespace Longhaul.Core;

// Starting a game type: the screen is covered, the type is remembered, and once the cover is up the flags are
// set, the saves made and the world reloaded; the cover holds until the new game's spawner reports.
public sealed partial class GameMaster
{
    public FlagsManager.GameType GameTypeToStart { get; private set; } = FlagsManager.GameType.UNKNOWN;

    public void StartNormalGame()
    {
        TargetGameHadBeenSpawned = false;
        if (ScreenFadeController.Instance == null || GameplayActions.Instance == null)
        {
            StartImmediately(FlagsManager.GameType.NORMAL_GAME);
            TargetGameHadBeenSpawned = true;
            return;
        }
        GameTypeToStart = FlagsManager.GameType.NORMAL_GAME;
        // Attached before the fade is asked for: on a screen that is already covered the fader reports the cover
        // within the request, and a handler attached after it would never run.
        DetachStartHandlers();
        GameplayActions.Instance.OnAfterFadeOut += HandleOnAfterFadeOut;
        GameplayActions.Instance.OnNormalGameSpawned += SetTargetGameAsSpawned;
        ScreenFadeController.Instance.FadeOutIn(ScreenFadeController.ConditionType.TARGET_GAME_SPAWNED);
    }

    void HandleOnAfterFadeOut()
    {
        if (GameplayActions.Instance != null) GameplayActions.Instance.OnAfterFadeOut -= HandleOnAfterFadeOut;
        StartImmediately(GameTypeToStart);
    }

    void SetTargetGameAsSpawned()
    {
        TargetGameHadBeenSpawned = true;
        if (GameplayActions.Instance != null && GameTypeToStart == FlagsManager.GameType.NORMAL_GAME)
            GameplayActions.Instance.OnNormalGameSpawned -= SetTargetGameAsSpawned;
    }

    void StartImmediately(FlagsManager.GameType type)
    {
        if (type != FlagsManager.GameType.NORMAL_GAME) return;
        var flags = FlagsManager.Instance;
        if (flags != null)
        {
            flags.SetCurrentGameType(FlagsManager.GameType.NORMAL_GAME);
            if (GameSaveManager.Instance != null)
            {
                GameSaveManager.Instance.SaveFlagsManager();
                if (WeatherManager.Instance != null) GameSaveManager.Instance.SaveManager(WeatherManager.Instance);
            }
        }
        if (flags != null) flags.SetCanOpenPauseGameGUIFlag(true);
        LoadUSAScene();
    }

    void LoadUSAScene()
    {
        if (IsGamePaused) UnpauseGame(true, false);
        if (GameScenesLoader.Instance != null) GameScenesLoader.Instance.LoadGameScene(GameScenesSettings.AllGameScenes.USA);
    }

    partial void DetachStartHandlers()
    {
        if (GameplayActions.Instance == null) return;
        GameplayActions.Instance.OnAfterFadeOut -= HandleOnAfterFadeOut;
        GameplayActions.Instance.OnNormalGameSpawned -= SetTargetGameAsSpawned;
    }
}
