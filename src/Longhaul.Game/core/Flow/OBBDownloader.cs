using Longhaul.Engine;

namespace Longhaul.Core;

/// <summary>
/// The first scene's step: on a phone it waits for the expansion file that carries the game's content, then loads
/// the next scene in the background and lets it in once it is ready. The desktop build ships its content with
/// the game, so the check passes at once.
/// </summary>
public sealed class OBBDownloader : Behaviour
{
    public enum StateType
    {
        NONE = 0,
        CHECK_OBB = 1,
        START_LEVEL = 2,
    }

    private const float ActivationProgress = 0.9f;

    public GameScenesSettings.AllGameScenes customLevelToLoad = GameScenesSettings.AllGameScenes.Level_002_QualitySettingsSetter;

    public string? ExpansionFolderPath { get; private set; }
    public string? GameExpansionPackPath { get; private set; }
    public SceneLoadOperation? CurrentAsyncOperation { get; private set; }
    public StateType CurrentStateType { get; private set; } = StateType.NONE;

    protected override void OnUpdate()
    {
        switch (CurrentStateType)
        {
            case StateType.NONE:
                CurrentStateType = StateType.CHECK_OBB;
                break;
            case StateType.CHECK_OBB:
                CurrentAsyncOperation = SceneManager.LoadSceneAsync(customLevelToLoad.ToString());
                CurrentAsyncOperation.AllowSceneActivation = false;
                CurrentStateType = StateType.START_LEVEL;
                break;
            case StateType.START_LEVEL:
                if (CurrentAsyncOperation != null && CurrentAsyncOperation.Progress >= ActivationProgress)
                    CurrentAsyncOperation.AllowSceneActivation = true;
                break;
        }
    }
}
