/*
 * Changes what a relay reports, not when: the pointer handlers and the held and hover marks come
 * from UIBehaviourEvents, which calls the Notify overrides here. Each override looks up the hub
 * afresh and reports nothing while there is none. UIButtonEvents calls these overrides when it has
 * no button, so changes here reach it too.
 */
using Longhaul.Engine.UI;

namespace Longhaul.Gui;

/// <summary>
/// A relay that reports as selectable events followed by UI element events. Without a selectable, presses,
/// releases and hovering fall back to the UI element events of <see cref="UIBehaviourEvents.TargetUIBehaviour"/>;
/// a click then reports nothing.
/// </summary>
public class UISelectableEvents : UIBehaviourEvents
{
    private Selectable? targetUISelectable;

    public Selectable? TargetUISelectable { get => Alive(targetUISelectable); set => targetUISelectable = value; }

    public override void Reset()
    {
        base.Reset();
        // The base may have picked a graphic, so the selectable is looked up separately; one
        // already set is kept.
        if (targetUISelectable == null) targetUISelectable = GetComponent<Selectable>();
    }

    protected override void DropFromHeldLists(UIEventSystem hub)
    {
        // Alive returns a true null for a dead reference, which the pattern needs because it
        // ignores an overloaded ==.
        if (TargetUISelectable is { } selectable) hub.RemoveSelectableFromHeld(selectable);
    }

    protected override void NotifyOnUIElementClick()
    {
        var hub = TargetEventSystem;
        var selectable = TargetUISelectable;
        if (hub == null || selectable == null) return;
        hub.NotifyOnUISelectableClick(selectable);
        hub.NotifyOnUIBehaviourClick(selectable);
    }

    protected override void NotifyOnUIElementDown()
    {
        var hub = TargetEventSystem;
        if (hub == null) return;
        var selectable = TargetUISelectable;
        if (selectable != null) hub.NotifyOnUISelectableDown(selectable);
        // With a selectable set, both events carry it and TargetUIBehaviour goes unreported, even
        // if it is another component.
        hub.NotifyOnUIBehaviourDown(selectable != null ? selectable : TargetUIBehaviour);
    }

    protected override void NotifyOnUIElementUp()
    {
        var hub = TargetEventSystem;
        if (hub == null) return;
        var selectable = TargetUISelectable;
        if (selectable != null) hub.NotifyOnUISelectableUp(selectable);
        // May come without an earlier press, as when a touch begun elsewhere ends over the element
        // in hover-area mode.
        hub.NotifyOnUIBehaviourUp(selectable != null ? selectable : TargetUIBehaviour);
    }

    protected override void NotifyOnUIElementEnter()
    {
        var hub = TargetEventSystem;
        if (hub == null) return;
        var selectable = TargetUISelectable;
        if (selectable != null) hub.NotifyOnUISelectableEnter(selectable);
        hub.NotifyOnUIBehaviourEnter(selectable != null ? selectable : TargetUIBehaviour);
    }

    protected override void NotifyOnUIElementExit()
    {
        var hub = TargetEventSystem;
        if (hub == null) return;
        var selectable = TargetUISelectable;
        if (selectable != null) hub.NotifyOnUISelectableExit(selectable);
        // IsMouseOver is normally still true here, since the caller defers clearing it to the end
        // of the frame.
        hub.NotifyOnUIBehaviourExit(selectable != null ? selectable : TargetUIBehaviour);
    }
}
