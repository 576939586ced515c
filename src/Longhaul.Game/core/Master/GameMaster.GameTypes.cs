namespace Longhaul.Core;

/// <summary>
/// Starting a game type: the screen is covered, the type is recorded, what must survive is saved, and the world
/// reloads through the loading scene. The cover holds until the new game reports its spawn; in practice the
/// spawner of that type takes the cover over on its first frame and shows the game once the world is ready.
/// </summary>
public sealed partial class GameMaster
{
    public FlagsManager.GameType GameTypeToStart { get; private set; } = FlagsManager.GameType.NORMAL_GAME;

    public void StartNormalGame() => StartGameType(FlagsManager.GameType.NORMAL_GAME);

    public void StartQuickEventGame() => StartGameType(FlagsManager.GameType.QUICK_EVENT_GAME);

    /// <summary>
    /// A delivery under way is failed first, its trailer gone at once; without one, a trailer still fading out of an
    /// earlier delivery goes at once, so nothing of the free game drives into the mission.
    /// </summary>
    public void StartMissionGame()
    {
        GameTypeStartSteps.Game?.ClearDeliveryBeforeMission();
        StartGameType(FlagsManager.GameType.MISSION_GAME);
    }

    public void StartQualitySettingsAdjustmentGame() => StartGameType(FlagsManager.GameType.QUALITY_SETTINGS_ADJUSTMENT_GAME);

    /// <summary>Throws away what the quick event changed by reading the profile back, then drives on normally.</summary>
    public void BackFromQuickEventGame()
    {
        GameTypeStartSteps.Game?.LoadCurrentProfileGame();
        StartNormalGame();
    }

    /// <summary>
    /// The handlers are attached before the fade is asked for, for every type: a start asked for while the screen
    /// is already covered (an aborted spawn, the quality adjustment) finishes its fade-out within the request and
    /// would otherwise never hear it.
    /// </summary>
    private void StartGameType(FlagsManager.GameType type)
    {
        TargetGameHadBeenSpawned = false;
        var fader = ScreenFadeController.Instance;
        var hub = GameplayActions.Instance;
        if (fader == null || hub == null)
        {
            StartImmediately(type);
            TargetGameHadBeenSpawned = true;
            return;
        }
        DetachStartHandlers();
        GameTypeToStart = type;
        hub.OnAfterFadeOut += HandleOnAfterFadeOut;
        AttachSpawnHandler(hub, type);
        fader.FadeOutIn(ScreenFadeController.ConditionType.TARGET_GAME_SPAWNED);
    }

    public void HandleOnAfterFadeOut()
    {
        if (GameplayActions.Instance != null) GameplayActions.Instance.OnAfterFadeOut -= HandleOnAfterFadeOut;
        StartImmediately(GameTypeToStart);
    }

    public void SetTargetGameAsSpawned()
    {
        TargetGameHadBeenSpawned = true;
        if (GameplayActions.Instance != null) DetachSpawnHandler(GameplayActions.Instance, GameTypeToStart);
    }

    private void StartImmediately(FlagsManager.GameType type)
    {
        switch (type)
        {
            case FlagsManager.GameType.NORMAL_GAME:
            case FlagsManager.GameType.QUALITY_SETTINGS_ADJUSTMENT_GAME:
                if (FlagsManager.Instance != null)
                {
                    FlagsManager.Instance.SetCurrentGameType(type);
                    GameTypeStartSteps.Game?.SaveFlagsAndWeather();
                }
                SetPauseGameGUIOpenFlag(true);
                break;
            case FlagsManager.GameType.QUICK_EVENT_GAME:
            case FlagsManager.GameType.MISSION_GAME:
                // The whole profile is saved now and not during the game, so coming back can throw the game away.
                GameTypeStartSteps.Game?.SaveCurrentProfileGame();
                if (FlagsManager.Instance != null) FlagsManager.Instance.SetCurrentGameType(type);
                SetPauseGameGUIOpenFlag(false);
                break;
            default:
                return;
        }
        LoadUSAScene();
    }

    private void LoadUSAScene()
    {
        if (IsGamePaused) UnpauseGame(true, false);
        if (GameScenesLoader.Instance != null) GameScenesLoader.Instance.LoadGameScene(GameScenesSettings.AllGameScenes.USA);
    }

    private static void SetPauseGameGUIOpenFlag(bool state)
    {
        if (FlagsManager.Instance != null) FlagsManager.Instance.SetCanOpenPauseGameGUIFlag(state);
    }

    private void AttachSpawnHandler(GameplayActions hub, FlagsManager.GameType type)
    {
        switch (type)
        {
            case FlagsManager.GameType.MISSION_GAME: hub.OnMissionGameSpawned += SetTargetGameAsSpawned; break;
            case FlagsManager.GameType.QUICK_EVENT_GAME: hub.OnQuickEventGameSpawned += SetTargetGameAsSpawned; break;
            default: hub.OnNormalGameSpawned += SetTargetGameAsSpawned; break;
        }
    }

    /// <summary>The quality adjustment's handler goes too, so repeated adjustments do not pile handlers up.</summary>
    private void DetachSpawnHandler(GameplayActions hub, FlagsManager.GameType type)
    {
        switch (type)
        {
            case FlagsManager.GameType.MISSION_GAME: hub.OnMissionGameSpawned -= SetTargetGameAsSpawned; break;
            case FlagsManager.GameType.QUICK_EVENT_GAME: hub.OnQuickEventGameSpawned -= SetTargetGameAsSpawned; break;
            default: hub.OnNormalGameSpawned -= SetTargetGameAsSpawned; break;
        }
    }

    partial void DetachStartHandlers()
    {
        var hub = GameplayActions.Instance;
        if (hub == null) return;
        hub.OnAfterFadeOut -= HandleOnAfterFadeOut;
        DetachSpawnHandler(hub, GameTypeToStart);
    }
}
