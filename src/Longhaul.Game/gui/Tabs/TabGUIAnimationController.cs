/*
 * Plays a tab's own open or close animation on the animator and start trigger it shares with the
 * base class's tab changes. A play call records the end state, frame and time and sets the
 * parameters; OnUpdate then polls for that state, flips the parameters back and raises the
 * inherited finished event. While IsAnimatingSelf is true, the screens above this open tab count a
 * change as running and refuse new ones.
 */
using Longhaul.Engine;

namespace Longhaul.Gui;

/// <summary>
/// The screen animation controller of a tab, with the tab's own open and close animation. Like the screen's
/// animations it is over when the animator's current state on its layer is the end state, or after the time-out.
/// </summary>
public class TabGUIAnimationController : TabbedGUIAnimationController
{
    public string tabOpenParameterName = "";
    public bool tabOpenValueToSet;
    public string tabCloseParameterName = "";
    public bool tabCloseValueToSet;
    [AnimatorLayerName("targetAnimatorController")] public string animationFinishedLayerName = "";
    public string openAnimationFinishedStateName = "";
    public string closeAnimationFinishedStateName = "";

    [NotCloned] private int selfStartFrame;
    [NotCloned] private float selfStartRealtime;

    public string TabOpenParameterName => tabOpenParameterName;
    public bool TabOpenValueToSet => tabOpenValueToSet;
    public string TabCloseParameterName => tabCloseParameterName;
    public bool TabCloseValueToSet => tabCloseValueToSet;
    public string AnimationFinishedLayerName => animationFinishedLayerName;
    public string OpenAnimationFinishedStateName => openAnimationFinishedStateName;
    public string CloseAnimationFinishedStateName => closeAnimationFinishedStateName;

    public bool IsAnimatingSelf { get; set; }
    public string AnimationFinishCheckState { get; set; } = "";

    public void PlaySelfOpenAnimation() => PlaySelf(openAnimationFinishedStateName, tabOpenParameterName, tabOpenValueToSet);

    public void PlaySelfCloseAnimation() => PlaySelf(closeAnimationFinishedStateName, tabCloseParameterName, tabCloseValueToSet);

    private void PlaySelf(string endState, string parameter, bool value)
    {
        // A request made while either animation runs is dropped, so a close asked for during the
        // open does not play.
        if (IsAnimatingSelf || TargetAnimatorController is not { } animator) return;
        IsAnimatingSelf = true;
        AnimationFinishCheckState = endState;
        selfStartFrame = Time.FrameCount;
        selfStartRealtime = Time.RealtimeSinceStartup;
        SetTrigger(animator, startAnimationParameterName);
        SetBool(animator, parameter, value);
    }

    protected override void ClearActivities()
    {
        base.ClearActivities();
        // A running animation ends here without the finished event and with its parameters left as
        // set.
        IsAnimatingSelf = false;
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (!IsAnimatingSelf) return;
        var animator = TargetAnimatorController;
        // The state seen in the frame that started the animation is the one before it.
        var reached = animator != null && Time.FrameCount > selfStartFrame
            && IsInState(animator, animationFinishedLayerName, AnimationFinishCheckState);
        // The time-out is asked only when the end state was not reached, because asking can also
        // log the warning.
        if (!reached && !HasTimedOut(selfStartRealtime, AnimationFinishCheckState)) return;
        IsAnimatingSelf = false;
        if (animator != null)
        {
            // Both parameters get the opposite of their play value, whichever animation ran: with
            // tabOpenValueToSet true, the open parameter ends up false.
            SetBool(animator, tabOpenParameterName, !tabOpenValueToSet);
            SetBool(animator, tabCloseParameterName, !tabCloseValueToSet);
            ResetTrigger(animator, startAnimationParameterName);
        }
        // The flag is already down, so a handler of this event can start the next animation.
        RaiseOnTabAnimationFinished();
    }
}
