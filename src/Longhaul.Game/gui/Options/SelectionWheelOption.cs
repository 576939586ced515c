using Longhaul.Engine;
using Longhaul.Engine.UI;

namespace Longhaul.Gui;

/// <summary>
/// An option button whose press unfolds the panel and whose click keeps it unfolded for a while of real time
/// (so a paused game does not hold it), during which the panel refuses to hide itself.
/// </summary>
public class SelectionWheelOption : ExpandableOption
{
    public float clickShowTime = 5.0f;

    public float ClickShowTime => clickShowTime;
    public float TargetPanelHideTime { get; protected set; }
    public bool ShowingTargetPanel { get; protected set; }

    protected override void OnCreate() => base.OnCreate();

    protected override void OnFirstFrame() => base.OnFirstFrame();

    protected override void OnDestroyed() => base.OnDestroyed();

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (!ShowingTargetPanel || Time.RealtimeSinceStartup < TargetPanelHideTime) return;
        ShowingTargetPanel = false;
        if (TargetExpansionPanel is not { } panel) return;
        panel.SetHideLock(false);
        panel.Hide();
    }

    public override void HandleOnUISelectableDownEvent(Selectable selectable)
    {
        base.HandleOnUISelectableDownEvent(selectable);
        if (IsTargetButton(selectable) && TargetExpansionPanel is { } panel) panel.Show(true);
    }

    public override void HandleOnUISelectableUpEvent(Selectable selectable)
    {
        base.HandleOnUISelectableUpEvent(selectable);
        if (!IsTargetButton(selectable) || TargetExpansionPanel is not { } panel) return;
        panel.SetHideLock(true);
        panel.Show(true);
        ShowingTargetPanel = true;
        TargetPanelHideTime = Time.RealtimeSinceStartup + clickShowTime;
    }
}
