using Longhaul.Engine.Animation;

namespace Longhaul.Gui;

/// <summary>
/// A tab's own open and close animation. An animation has no timer: it is over when the animator's current state
/// on the configured layer is the animation's finished state, seen in a frame after the one that started it.
/// </summary>
public class TabGUIAnimationController : TabbedGUIAnimationController
{
    public string selfAnimationLayerName = "";
    public string selfStartTriggerName = "";
    public string selfOpenParameterName = "";
    public string selfCloseParameterName = "";
    public string selfOpenFinishedStateName = "";
    public string selfCloseFinishedStateName = "";

    string finishedStateToWaitFor = "";
    int startFrame;

    public bool IsAnimatingSelf { get; protected set; }

    public void PlaySelfOpenAnimation() => PlaySelf(selfOpenParameterName, selfCloseParameterName, selfOpenFinishedStateName);

    public void PlaySelfCloseAnimation() => PlaySelf(selfCloseParameterName, selfOpenParameterName, selfCloseFinishedStateName);

    void PlaySelf(string parameter, string opposite, string finishedState)
    {
        var animator = TargetAnimatorController;
        if (IsAnimatingSelf || animator == null) return;
        IsAnimatingSelf = true;
        startFrame = Longhaul.Engine.Time.FrameCount;
        finishedStateToWaitFor = finishedState;
        if (!string.IsNullOrEmpty(selfStartTriggerName)) animator.SetTrigger(selfStartTriggerName);
        if (!string.IsNullOrEmpty(opposite)) animator.SetBool(opposite, false);
        if (!string.IsNullOrEmpty(parameter)) animator.SetBool(parameter, true);
    }

    protected override void OnUpdate()
    {
        if (!IsAnimatingSelf || Longhaul.Engine.Time.FrameCount <= startFrame) return;
        var animator = TargetAnimatorController;
        if (animator == null)
        {
            IsAnimatingSelf = false;
            return;
        }
        var layer = string.IsNullOrEmpty(selfAnimationLayerName) ? 0 : animator.GetLayerIndex(selfAnimationLayerName);
        if (layer < 0 || animator.GetCurrentStateInfo(layer).IsName(finishedStateToWaitFor)) IsAnimatingSelf = false;
    }

    protected override void OnDisabled() => IsAnimatingSelf = false;
}
