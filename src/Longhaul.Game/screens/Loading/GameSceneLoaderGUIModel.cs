using System.Collections;
using Longhaul.Core;
using Longhaul.Engine;

using Longhaul.Gui;

namespace Longhaul.Screens;

/// <summary>
/// Loads the target of the switch under way in the background and lets it replace the loading scene once the
/// load is ready (0.9: everything but the activation).
/// </summary>
public sealed class GameSceneLoaderGUIModel : Model
{
    /// <summary>
    /// Real seconds the loading screen shows before the target may come in, so it never just flickers. Behind a cover
    /// that stands with nothing waiting to lift it (the main menu covers the screen and the world's spawner uncovers
    /// it) the loading screen is never seen, and the target comes in as soon as it is ready.
    /// </summary>
    public const float MinimumShowTime = 1f;

    public SceneLoadOperation? CurrentAsyncOperation { get; private set; }
    public float LoadingProgress { get; private set; }

    protected override void OnFirstFrame()
    {
        var target = GameScenesLoader.Instance != null ? GameScenesLoader.Instance.GameSceneToLoad : GameScenesSettings.AllGameScenes.Level_None;
        if (target == GameScenesSettings.AllGameScenes.Level_None)
        {
            Log.Error("The level name passed in is NONE");
            return;
        }
        CurrentAsyncOperation = SceneManager.LoadSceneAsync(target.ToString());
        CurrentAsyncOperation.AllowSceneActivation = false;
        StartSequence(LoadTargetScene());
    }

    /// <summary>Nothing calls this in the game; kept for tools that skip the wait.</summary>
    public void FinishAsyncLevelLoading()
    {
        if (CurrentAsyncOperation != null) CurrentAsyncOperation.AllowSceneActivation = true;
    }

    private IEnumerator LoadTargetScene()
    {
        SetProgress(0f);
        if (CurrentAsyncOperation == null) yield break;
        var shownUntil = Time.RealtimeSinceStartup + MinimumShowTime;
        while (Time.RealtimeSinceStartup < shownUntil && !IsHiddenByCover())
            yield return null;
        var threshold = GameScenesLoader.Instance != null ? GameScenesLoader.Instance.minLoadingPercentage : 0.9f;
        while (CurrentAsyncOperation.Progress < threshold)
        {
            SetProgress(CurrentAsyncOperation.Progress);
            yield return null;
        }
        SetProgress(1f);
        LoadingTimes.Mark("target ready to come in");
        CurrentAsyncOperation.AllowSceneActivation = true;
    }

    private static bool IsHiddenByCover() => ScreenFadeController.Instance is { StandsCovered: true };

    private void SetProgress(float value)
    {
        LoadingProgress = value;
        if (LoadingProgressController.Instance != null) LoadingProgressController.Instance.NotifyOnSceneLoaderProgressIncreased(value);
    }
}
