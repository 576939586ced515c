using Longhaul.Core;
using Longhaul.Engine.Animation;

namespace Longhaul.Gui;

/// <summary>Drives a tabbed screen's animator; here, the parameters of its normal and full-screen modes.</summary>
public class TabbedGUIAnimationController : PropertiesCache
{
    public Animator? targetAnimatorController;
    public string normalModeParameterName = "";
    public bool normalModeValueToSet;
    public string fullscreenModeParameterName = "";
    public bool fullscreenValueToSet;

    public Animator? TargetAnimatorController => targetAnimatorController == null ? null : targetAnimatorController;

    public void PlayScreenMode(TabbedGUIController.ScreenMode mode)
    {
        var animator = TargetAnimatorController;
        if (animator == null) return;
        var (parameter, value) = mode == TabbedGUIController.ScreenMode.FULLSCREEN
            ? (fullscreenModeParameterName, fullscreenValueToSet)
            : (normalModeParameterName, normalModeValueToSet);
        if (!string.IsNullOrEmpty(parameter)) animator.SetBool(parameter, value);
    }
}
