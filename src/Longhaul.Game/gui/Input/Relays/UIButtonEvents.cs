using Longhaul.Engine.UI;

namespace Longhaul.Gui;

/// <summary>
/// The relay of a button: a press, release or click reports the button event, then the selectable event, then
/// the UI element event, all with the button. There are no button enter and exit events, so hovering reports
/// the selectable and UI element events. Without a button it reports as <see cref="UISelectableEvents"/>, with a
/// click falling back to the UI element too.
/// </summary>
public class UIButtonEvents : UISelectableEvents
{
    private Button? targetButton;

    public Button? TargetButton { get => Alive(targetButton); set => targetButton = value; }

    protected override void OnCreate()
    {
        if (targetButton == null) targetButton = GetComponent<Button>();
    }

    public override void Reset()
    {
        base.Reset();
        if (targetButton == null) targetButton = GetComponent<Button>();
    }

    protected override void DropFromHeldLists(UIEventSystem hub)
    {
        base.DropFromHeldLists(hub);
        if (TargetButton is not { } button) return;
        hub.RemoveButtonFromHeld(button);
        hub.RemoveSelectableFromHeld(button);
    }

    protected override void NotifyOnUIElementClick()
    {
        var hub = TargetEventSystem;
        if (hub == null) return;
        var button = TargetButton;
        if (button == null)
        {
            if (TargetUISelectable != null) base.NotifyOnUIElementClick();
            else hub.NotifyOnUIBehaviourClick(TargetUIBehaviour);
            return;
        }
        hub.NotifyOnUIButtonClick(button);
        hub.NotifyOnUISelectableClick(button);
        hub.NotifyOnUIBehaviourClick(button);
    }

    protected override void NotifyOnUIElementDown()
    {
        var hub = TargetEventSystem;
        var button = TargetButton;
        if (hub == null || button == null)
        {
            base.NotifyOnUIElementDown();
            return;
        }
        hub.NotifyOnUIButtonDown(button);
        hub.NotifyOnUISelectableDown(button);
        hub.NotifyOnUIBehaviourDown(button);
    }

    protected override void NotifyOnUIElementUp()
    {
        var hub = TargetEventSystem;
        var button = TargetButton;
        if (hub == null || button == null)
        {
            base.NotifyOnUIElementUp();
            return;
        }
        hub.NotifyOnUIButtonUp(button);
        hub.NotifyOnUISelectableUp(button);
        hub.NotifyOnUIBehaviourUp(button);
    }

    protected override void NotifyOnUIElementEnter()
    {
        var hub = TargetEventSystem;
        var button = TargetButton;
        if (hub == null || button == null)
        {
            base.NotifyOnUIElementEnter();
            return;
        }
        hub.NotifyOnUISelectableEnter(button);
        hub.NotifyOnUIBehaviourEnter(button);
    }

    protected override void NotifyOnUIElementExit()
    {
        var hub = TargetEventSystem;
        var button = TargetButton;
        if (hub == null || button == null)
        {
            base.NotifyOnUIElementExit();
            return;
        }
        hub.NotifyOnUISelectableExit(button);
        hub.NotifyOnUIBehaviourExit(button);
    }
}
