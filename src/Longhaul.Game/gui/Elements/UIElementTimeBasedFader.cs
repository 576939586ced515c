/*
 * Runs a canvas group's alpha through timed sequences. Show and ShowImmediate both start
 * ShowSequence, which switches the content on, brings the alpha up, waits and takes it down again,
 * while Hide runs a lone Fade to zero. Each of these stops the running sequences first, so that an
 * older fade does not go on writing the same alpha.
 */
using System.Collections;
using Longhaul.Engine;
using Longhaul.Engine.UI;

namespace Longhaul.Gui;

/// <summary>
/// Shows a canvas group for a while and hides it again, fading in real time so it works while the game is paused.
/// A fade blends by the elapsed seconds rather than a share of its length, so it starts gently and closes in on
/// its target ever faster.
/// </summary>
public class UIElementTimeBasedFader : Behaviour
{
    public CanvasGroup? targetCanvasGroup;
    public bool useAnimationForShow = true;
    public bool useAnimationForHide = true;
    public float animationTime = 1f;
    public float visibleTime = 5f;
    public bool disableCanvasGroupContentIfInvisible;
    public bool hideImmediateOnStart = true;

    protected override void OnFirstFrame()
    {
        if (hideImmediateOnStart) HideImmediate();
    }

    public void Show() => StartShow(false);

    public void ShowImmediate() => StartShow(true);

    public void Hide()
    {
        if (targetCanvasGroup == null) return;
        StopAllSequences();
        // Stopping the sequences also drops the clean-up at the end of ShowSequence, so Fade
        // switches the content off itself when its target is 0.
        StartSequence(Fade(0f));
    }

    public void HideImmediate()
    {
        if (targetCanvasGroup == null) return;
        StopAllSequences();
        targetCanvasGroup.Alpha = 0f;
        if (disableCanvasGroupContentIfInvisible) SetContentActive(false);
    }

    private void StartShow(bool immediate)
    {
        if (targetCanvasGroup == null) return;
        StopAllSequences();
        StartSequence(ShowSequence(immediate));
    }

    private IEnumerator ShowSequence(bool immediate)
    {
        // Comes before the fade because inactive children would stay unseen while the alpha rises.
        SetContentActive(true);
        if (useAnimationForShow && !immediate) yield return Fade(1f);
        else targetCanvasGroup!.Alpha = 1f;
        yield return Wait.RealSeconds(visibleTime);
        if (useAnimationForHide) yield return Fade(0f);
        else targetCanvasGroup!.Alpha = 0f;
        // Needed for the branch that sets the alpha without a fade; after Fade(0f) it only sets
        // the same state again.
        if (disableCanvasGroupContentIfInvisible) SetContentActive(false);
    }

    private IEnumerator Fade(float target)
    {
        var elapsed = 0f;
        while (true)
        {
            if (targetCanvasGroup == null) yield break;
            // An animationTime of 0 or less lands here on the first pass, so the target is set
            // with no blending.
            if (elapsed >= animationTime)
            {
                targetCanvasGroup.Alpha = target;
                if (target == 0f && disableCanvasGroupContentIfInvisible) SetContentActive(false);
                yield break;
            }
            var alpha = targetCanvasGroup.Alpha;
            // The weight is the elapsed seconds capped at 1: nothing moves at 0 s, half of the
            // remaining gap closes at 0.5 s, and from 1 s on the alpha equals the target, even
            // when animationTime is 3.
            targetCanvasGroup.Alpha = alpha + (target - alpha) * MathF.Min(elapsed, 1f);
            yield return null;
            elapsed += Time.UnscaledDeltaTime;
        }
    }

    /// <summary>
    /// Switches the direct children only; the group's own object keeps its state.
    /// </summary>
    private void SetContentActive(bool active)
    {
        if (targetCanvasGroup == null) return;
        var group = targetCanvasGroup.Transform;
        for (var i = 0; i < group.ChildCount; i++) group.GetChild(i).SceneObject.SetActive(active);
    }
}
