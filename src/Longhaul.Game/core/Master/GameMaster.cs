using System.Collections;
using Longhaul.Engine;

namespace Longhaul.Core;

/// <summary>
/// The master of the persistent set. It owns the global time scale (every change goes through it and is
/// announced with <c>OnTimeScaleUpdate</c>), pauses the game by bringing the time scale to the freeze value at
/// once or smoothly over half a second of real time, and starts the game types behind the fader.
/// </summary>
public sealed partial class GameMaster : SingletonBehaviour<GameMaster>
{
    private const string FadeIntoFreezeSequence = "FadeIntoFreeze";
    private const string FadeOutOfFreezeSequence = "FadeOutOfFreeze";
    /// <summary>A transition never moves the time scale further in one frame, so a long frame cannot jump it.</summary>
    private const float MaxTimeScaleStepPerFrame = 0.1f;

    public float defaultTimeScaleValue = 1f;
    public float gameFreezeTimeScaleValue;
    public float pauseUnpauseTransitionTime = 0.5f;

    [NotCloned] private Sequence? freezeSequence;

    public bool IsGamePaused { get; private set; }
    /// <summary>The game type being started has reported its spawn.</summary>
    public bool TargetGameHadBeenSpawned { get; private set; }
    public float FadeSpeed { get; private set; }
    public bool CanUnfreezeTime { get; private set; }

    public bool IsSlowMotion => Time.TimeScale < defaultTimeScaleValue;
    public float DefaultTimeScaleValue => defaultTimeScaleValue;
    public float GameFreezeTimeScaleValue => gameFreezeTimeScaleValue;

    protected override void OnSingletonCreate()
    {
        CanUnfreezeTime = true;
        SetTimeScale(defaultTimeScaleValue);
    }

    protected override void OnFirstFrame()
    {
        // The desktop has no screen sleep to switch off.
        if (GameplayActions.Instance != null) GameplayActions.Instance.OnAfterFadeIn += HandleOnAfterFadeIn;
    }

    protected override void OnSingletonDestroyed()
    {
        if (GameplayActions.Instance != null) GameplayActions.Instance.OnAfterFadeIn -= HandleOnAfterFadeIn;
        DetachStartHandlers();
    }

    public void PauseGame(bool immediately)
    {
        // Heard by the GUI: a pause asked for while the driving screen fades in or out shows it whole and ends the fade.
        if (GameplayActions.Instance != null) GameplayActions.Instance.NotifyOnGamePauseBegun();
        if (immediately)
        {
            SetTimeScale(gameFreezeTimeScaleValue);
            IsGamePaused = true;
            if (GameplayActions.Instance != null) GameplayActions.Instance.NotifyOnGamePaused();
            StopTimeScaleTransitions();
            return;
        }
        FadeSpeed = Math.Clamp((Time.TimeScale - gameFreezeTimeScaleValue) / pauseUnpauseTransitionTime, 0f, float.MaxValue);
        // Both transitions stop, a running pause included: two freezes side by side would ease twice as fast.
        StopTimeScaleTransitions();
        freezeSequence = StartSequence(FadeIntoFreeze(), FadeIntoFreezeSequence);
    }

    public void UnpauseGame(bool immediately, bool delayUnfreezingTime)
    {
        IsGamePaused = false;
        if (GameplayActions.Instance != null) GameplayActions.Instance.NotifyOnGameUnpaused();
        if (immediately)
        {
            SetTimeScale(defaultTimeScaleValue);
            StopTimeScaleTransitions();
            return;
        }
        FadeSpeed = Math.Clamp((defaultTimeScaleValue - Time.TimeScale) / pauseUnpauseTransitionTime, 0f, float.MaxValue);
        if (delayUnfreezingTime) CanUnfreezeTime = false;
        StopTimeScaleTransitions();
        StartSequence(FadeOutOfFreeze(), FadeOutOfFreezeSequence);
    }

    public void SetTimeScaleToFreeze() => SetTimeScale(gameFreezeTimeScaleValue);

    public void SetDefaultTimeScale() => SetTimeScale(defaultTimeScaleValue);

    /// <summary>The fader's condition for uncovering a game-type start.</summary>
    public bool IsTargetGameSpawned() => TargetGameHadBeenSpawned;

    public float GetNormalizedTimeScale() =>
        (Time.TimeScale - gameFreezeTimeScaleValue) / (defaultTimeScaleValue - gameFreezeTimeScaleValue);

    /// <summary>
    /// A game scene starts at the default time scale. A pause or a transition under way is ended as well, so a
    /// smooth pause asked for just before the switch cannot freeze the new scene.
    /// </summary>
    public void ResetTimeScaleForSceneSwitch()
    {
        if (IsGamePaused || (freezeSequence != null && freezeSequence.IsRunning)) UnpauseGame(true, false);
        else
        {
            StopTimeScaleTransitions();
            SetDefaultTimeScale();
        }
    }

    private void SetTimeScale(float scale)
    {
        Time.TimeScale = scale;
        if (GameplayActions.Instance != null) GameplayActions.Instance.NotifyOnTimeScaleUpdate();
    }

    private IEnumerator FadeIntoFreeze()
    {
        while (!Mathf.Approximately(Time.TimeScale, gameFreezeTimeScaleValue))
        {
            var step = MathF.Min(FadeSpeed * Time.UnscaledDeltaTime, MaxTimeScaleStepPerFrame);
            SetTimeScale(Mathf.MoveTowards(Time.TimeScale, gameFreezeTimeScaleValue, step));
            yield return null;
        }
        SetTimeScale(gameFreezeTimeScaleValue);
        IsGamePaused = true;
        if (GameplayActions.Instance != null) GameplayActions.Instance.NotifyOnGamePaused();
    }

    private IEnumerator FadeOutOfFreeze()
    {
        // A delayed unpause keeps the world still until the fader has shown the screen again.
        while (!CanUnfreezeTime) yield return null;
        while (!Mathf.Approximately(Time.TimeScale, defaultTimeScaleValue))
        {
            var step = MathF.Min(FadeSpeed * Time.UnscaledDeltaTime, MaxTimeScaleStepPerFrame);
            SetTimeScale(Mathf.MoveTowards(Time.TimeScale, defaultTimeScaleValue, step));
            yield return null;
        }
    }

    private void StopTimeScaleTransitions()
    {
        StopSequences(FadeIntoFreezeSequence);
        StopSequences(FadeOutOfFreezeSequence);
    }

    private void HandleOnAfterFadeIn() => CanUnfreezeTime = true;

    partial void DetachStartHandlers();
}
