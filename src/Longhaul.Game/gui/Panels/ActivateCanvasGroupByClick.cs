using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.UI;

namespace Longhaul.Gui;

/// <summary>
/// A panel that fades in when the player taps anywhere on the screen and fades out again a few seconds later.
/// Screens that can hide all their controls use it for the button that brings them back: while it is active, a tap
/// shows the button for a while. Fades run in unscaled time, the display period in real time.
/// </summary>
public class ActivateCanvasGroupByClick : PropertiesCache
{
    public enum PaneltVisibilityState
    {
        INVISIBLE = 0,
        MAKING_VISIBLE = 1,
        VISIBLE = 2,
        MAKING_INVISIBLE = 3,
    }

    private CanvasGroup? targetCanvasGroup;
    private float animationTime = 0.5f;
    private float timeToHide = 3f;
    private bool activateOnAwake;
    [NotCloned] private TouchGesturesActions? attachedHub;

    public CanvasGroup? TargetCanvasGroup { get => targetCanvasGroup == null ? null : targetCanvasGroup; set => targetCanvasGroup = value; }

    /// <summary>Seconds of one fade in or out.</summary>
    public float AnimationTime { get => animationTime; set => animationTime = value; }

    /// <summary>Seconds the panel stays fully visible.</summary>
    public float TimeToHide { get => timeToHide; set => timeToHide = value; }

    public bool ActivateOnAwake { get => activateOnAwake; set => activateOnAwake = value; }

    /// <summary>Whether taps show the panel.</summary>
    public bool IsActive { get; set; }

    public bool IsAnimating { get; set; }

    /// <summary>Real time since start-up at which a visible panel starts to fade out.</summary>
    public float HidePanelTargetTime { get; set; }

    public float CurrentAnimationTime { get; set; }

    public float TargetCanvasGroupAlpha { get; set; }

    public PaneltVisibilityState CurrentVisibilityState { get; set; }

    protected override void OnCreate()
    {
        if (activateOnAwake)
        {
            Activate(true);
            SetPresentationToVisible();
        }
        else
        {
            Deactivate();
            SetPresentationToInvisible();
        }
    }

    protected override void OnEnabled()
    {
        var hub = TouchGesturesActions.Instance;
        if (hub == null) return;
        hub.OnSingleClick += HandleOnSingleClick;
        attachedHub = hub;
    }

    protected override void OnDisabled()
    {
        if (attachedHub != null) attachedHub.OnSingleClick -= HandleOnSingleClick;
        attachedHub = null;
    }

    protected override void OnUpdate()
    {
        StepFade();
        if (CurrentVisibilityState == PaneltVisibilityState.VISIBLE && Time.RealtimeSinceStartup >= HidePanelTargetTime)
            PlayHideAnimation();
    }

    public void Activate() => Activate(false);

    /// <summary>Opens the tap path; what is shown does not change.</summary>
    public void Activate(bool activateInteractable)
    {
        IsActive = true;
        if (TargetCanvasGroup is { } group) SetInteractable(group, activateInteractable);
    }

    public void Deactivate()
    {
        IsActive = false;
        if (TargetCanvasGroup is { } group) SetInteractable(group, false);
    }

    public void PlayShowAnimation()
    {
        if (CurrentVisibilityState is PaneltVisibilityState.MAKING_VISIBLE or PaneltVisibilityState.VISIBLE) return;
        StartFade(1f, PaneltVisibilityState.MAKING_VISIBLE);
    }

    public void PlayHideAnimation()
    {
        if (CurrentVisibilityState is PaneltVisibilityState.INVISIBLE or PaneltVisibilityState.MAKING_INVISIBLE) return;
        StartFade(0f, PaneltVisibilityState.MAKING_INVISIBLE);
    }

    public void SetPresentationToVisible()
    {
        var group = TargetCanvasGroup;
        if (group == null) return;
        group.Alpha = 1f;
        SetInteractable(group, true);
        CurrentVisibilityState = PaneltVisibilityState.VISIBLE;
        HidePanelTargetTime = Time.RealtimeSinceStartup + timeToHide;
    }

    public void SetPresentationToInvisible()
    {
        var group = TargetCanvasGroup;
        if (group == null) return;
        group.Alpha = 0f;
        SetInteractable(group, false);
        CurrentVisibilityState = PaneltVisibilityState.INVISIBLE;
    }

    /// <summary>
    /// Any tap on the screen while active: a visible panel stays another full display period beyond its current
    /// end; a hidden or fading-out one fades in from where it is.
    /// </summary>
    public void HandleOnSingleClick(ClickGestureEvent gesture)
    {
        if (!IsActive) return;
        switch (CurrentVisibilityState)
        {
            case PaneltVisibilityState.VISIBLE:
                HidePanelTargetTime += timeToHide;
                break;
            case PaneltVisibilityState.INVISIBLE:
            case PaneltVisibilityState.MAKING_INVISIBLE:
                StartFade(1f, PaneltVisibilityState.MAKING_VISIBLE);
                break;
        }
    }

    private void StartFade(float targetAlpha, PaneltVisibilityState state)
    {
        IsAnimating = true;
        CurrentAnimationTime = 0f;
        TargetCanvasGroupAlpha = targetAlpha;
        CurrentVisibilityState = state;
    }

    private void StepFade()
    {
        var group = TargetCanvasGroup;
        if (!IsAnimating || group == null) return;
        CurrentAnimationTime = Math.Clamp(CurrentAnimationTime + Time.UnscaledDeltaTime, 0f, Math.Max(animationTime, 0f));
        // A fade of no length is over at once rather than dividing by zero.
        var progress = animationTime > 0f ? CurrentAnimationTime / animationTime : 1f;
        group.Alpha = Mathf.Lerp(group.Alpha, TargetCanvasGroupAlpha, progress);
        SetInteractable(group, group.Alpha > 0f);
        if (CurrentAnimationTime < animationTime) return;
        IsAnimating = false;
        if (CurrentVisibilityState == PaneltVisibilityState.MAKING_INVISIBLE) SetPresentationToInvisible();
        else if (CurrentVisibilityState == PaneltVisibilityState.MAKING_VISIBLE) SetPresentationToVisible();
    }

    /// <summary>A panel that does not answer does not catch the pointer either: what lies under it stays in reach.</summary>
    private static void SetInteractable(CanvasGroup group, bool state)
    {
        group.Interactable = state;
        group.BlocksRaycasts = state;
    }
}
