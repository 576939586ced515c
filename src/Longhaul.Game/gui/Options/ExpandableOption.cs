/*
 * Links one button to one options panel through the UI-wide selectable events. Creation subscribes
 * the four handlers and destruction removes them. The events report whichever selectable was
 * touched, so handlers filter with IsTargetButton before acting. Here only hover can unfold the
 * panel; press and release are left to overrides.
 */
using Longhaul.Core;
using Longhaul.Engine.UI;

namespace Longhaul.Gui;

/// <summary>A button that unfolds an options panel; on hover too when the template asks for it.</summary>
public class ExpandableOption : PropertiesCache
{
    public Button? targetButton;
    public UIExpandableOptionsPanel? targetExpansionPanel;
    public bool unfoldOnHover;

    /// <summary>
    /// Turns whatever compares equal to null into a real null, because the "is { }" patterns below
    /// ignore an overloaded ==.
    /// </summary>
    public Button? TargetButton => targetButton == null ? null : targetButton;
    public UIExpandableOptionsPanel? TargetExpansionPanel => targetExpansionPanel == null ? null : targetExpansionPanel;
    public bool UnfoldOnHover => unfoldOnHover;

    protected override void OnCreate()
    {
        UIEventSystem.OnUISelectableDown += HandleOnUISelectableDownEvent;
        UIEventSystem.OnUISelectableUp += HandleOnUISelectableUpEvent;
        UIEventSystem.OnUISelectableEnter += HandleOnUISelectableEnterEvent;
        UIEventSystem.OnUISelectableExit += HandleOnUISelectableExitEvent;
        if (TargetExpansionPanel is { } panel) panel.Hide();
    }

    protected override void OnFirstFrame()
    {
    }

    protected override void OnUpdate()
    {
    }

    protected override void OnDestroyed()
    {
        // Must mirror OnCreate, or the event system would keep calling a destroyed option;
        // overrides need to call the base.
        UIEventSystem.OnUISelectableDown -= HandleOnUISelectableDownEvent;
        UIEventSystem.OnUISelectableUp -= HandleOnUISelectableUpEvent;
        UIEventSystem.OnUISelectableEnter -= HandleOnUISelectableEnterEvent;
        UIEventSystem.OnUISelectableExit -= HandleOnUISelectableExitEvent;
    }

    /// <summary>
    /// With no target button set, nothing matches, not even a null selectable.
    /// </summary>
    protected bool IsTargetButton(Selectable? selectable) => selectable != null && TargetButton is { } button && selectable == button;

    public virtual void HandleOnUISelectableDownEvent(Selectable selectable)
    {
    }

    public virtual void HandleOnUISelectableUpEvent(Selectable selectable)
    {
    }

    public virtual void HandleOnUISelectableEnterEvent(Selectable selectable)
    {
        // Entering again while the panel is displayed changes nothing, since Show returns early on
        // an unchanged state.
        if (unfoldOnHover && IsTargetButton(selectable) && TargetExpansionPanel is { } panel) panel.Show(true);
    }

    public virtual void HandleOnUISelectableExitEvent(Selectable selectable)
    {
    }
}
