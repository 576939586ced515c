using System.Collections;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Animation;
using Longhaul.Engine.UI;

namespace Longhaul.Progression;

/// <summary>
/// The driving screen's fatigue overlay: the view closes when the driver falls asleep, stays closed, and opens again
/// from wherever it had got to when the driver wakes, by playing the closing recorded and backwards. During a rest
/// it also blocks the player's input until the view is open again.
/// </summary>
public sealed class PlayerExhaustionEffectGUI : PropertiesCache
{
    public Animator? exhaustionAnimator;
    public string exhaustionStartTriggerName = "Exhaustion";
    public string exhaustionAnimationStateName = "Closing";

    [NotCloned] private bool subscribed;
    // Only a block this effect made is lifted by it: a blackout or a fade's own block is none of its business.
    [NotCloned] private bool blockedInput;

    public Animator? ExhaustionAnimator => exhaustionAnimator;
    public string ExhaustionStartTriggerName => exhaustionStartTriggerName;
    public string ExhaustionAnimationStateName => exhaustionAnimationStateName;
    public CanvasGroup? CurrentCanvasGroup { get; private set; }

    protected override void OnCreate()
    {
        CurrentCanvasGroup = GetComponent<CanvasGroup>();
        if (exhaustionAnimator != null) exhaustionAnimator.Enabled = false;
    }

    protected override void OnFirstFrame()
    {
        if (GameplayActions.Instance == null || subscribed) return;
        GameplayActions.Instance.OnPlayerExhaustionSleep += HandleOnPlayerGoToSleep;
        GameplayActions.Instance.OnPlayerWakeUp += HandleOnPlayerWakingUp;
        subscribed = true;
        // The driving screen is made anew after the pause menu: a driver asleep meanwhile is shown asleep.
        var exhaustion = PlayerExhaustionController.Instance;
        if (exhaustion != null && exhaustion.IsCurrentlySleeping) HandleOnPlayerGoToSleep();
    }

    protected override void OnDestroyed()
    {
        if (blockedInput) SwitchInteraction(false);
        if (GameplayActions.Instance == null || !subscribed) return;
        GameplayActions.Instance.OnPlayerExhaustionSleep -= HandleOnPlayerGoToSleep;
        GameplayActions.Instance.OnPlayerWakeUp -= HandleOnPlayerWakingUp;
        subscribed = false;
    }

    public void SwitchInteraction(bool state)
    {
        blockedInput = state;
        if (ScreenFadeController.Instance != null) ScreenFadeController.Instance.SetBlockInputState(state);
    }

    private void HandleOnPlayerGoToSleep()
    {
        if (exhaustionAnimator == null) return;
        exhaustionAnimator.Speed = 1f;
        exhaustionAnimator.SetTrigger(exhaustionStartTriggerName);
        StartSequence(GoToSleepCoroutine(), nameof(GoToSleepCoroutine));
        var exhaustion = PlayerExhaustionController.Instance;
        if (exhaustion != null && exhaustion.IsCurrentlyResting) SwitchInteraction(true);
    }

    private IEnumerator GoToSleepCoroutine()
    {
        var animator = exhaustionAnimator!;
        animator.Enabled = true;
        while (!animator.GetCurrentStateInfo(0).IsName(exhaustionAnimationStateName)) yield return null;
        animator.StartRecording(0);
        while (animator.GetCurrentStateInfo(0).NormalizedTime < 1f) yield return null;
        if (animator.RecorderMode == AnimatorRecorderMode.Record) animator.StopRecording();
        animator.Speed = 0f;
        PlayerExhaustionController.Instance.OrNull()?.TrySetPlayerAsSleeping();
        animator.Enabled = false;
    }

    private void HandleOnPlayerWakingUp()
    {
        StopAllSequences();
        StartSequence(WakeUpCoroutine(), nameof(WakeUpCoroutine));
    }

    private IEnumerator WakeUpCoroutine()
    {
        if (exhaustionAnimator == null) yield break;
        var animator = exhaustionAnimator;
        animator.Enabled = true;
        if (animator.RecorderMode == AnimatorRecorderMode.Record) animator.StopRecording();
        if (animator.RecorderStopTime >= 0f)
        {
            animator.StartPlayback();
            animator.PlaybackTime = animator.RecorderStopTime;
            animator.Speed = -1f;
            while (animator.PlaybackTime > animator.RecorderStartTime) yield return null;
            animator.StopPlayback();
        }
        animator.ResetTrigger(exhaustionStartTriggerName);
        animator.Play("Open", 0);
        animator.Speed = 1f;
        if (blockedInput) SwitchInteraction(false);
        animator.Enabled = false;
    }
}
