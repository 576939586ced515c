using Longhaul.Engine;
using Longhaul.Engine.UI;

namespace Longhaul.Gui;

/// <summary>
/// A relay that reports as UI element events. Its handlers are the ones every relay below it uses: a press
/// notifies before it marks the element held; a release through the toolkit clears the mark before it notifies.
/// </summary>
public class UIBehaviourEvents : UIEvents
{
    private Behaviour? targetUIBehaviour;

    public Behaviour? TargetUIBehaviour { get => Alive(targetUIBehaviour); set => targetUIBehaviour = value; }

    public override void OnPointerDown(PointerEventData eventData)
    {
        NotifyOnUIElementDown();
        IsHeldDown = true;
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        if (PointerUpHandlerType == EventHandler.CUSTOM_UP) return;
        IsHeldDown = false;
        NotifyOnUIElementUp();
    }

    public override void OnPointerClick(PointerEventData eventData)
    {
        if (PointerUpHandlerType == EventHandler.ENGINE_CLICK) NotifyOnUIElementClick();
    }

    /// <summary>
    /// A touch that ended anywhere on the screen. An element this relay pressed is always released, whatever the
    /// two settings say, so that no press (and no button) is left held for ever; in hover-area mode a touch that
    /// ends over the element also releases it, wherever it began. The touch's finger is not compared with the
    /// one that pressed.
    /// </summary>
    public override void OnPointerUp(TouchEventSystem.TouchData touch)
    {
        if (PointerUpHandlerType != EventHandler.CUSTOM_UP) return;
        if (IsHeldDown || (PointerUpInHoverArea && IsMouseOver)) NotifyOnUIElementUp();
        IsHeldDown = false;
    }

    public override void OnPointerEnter(PointerEventData eventData)
    {
        CancelPendingExit();
        IsMouseOver = true;
        NotifyOnUIElementEnter();
    }

    public override void OnPointerExit(PointerEventData eventData)
    {
        ClearMouseOverAtEndOfFrame();
        NotifyOnUIElementExit();
    }

    public override void Reset()
    {
        if (targetUIBehaviour != null) return;
        var own = new List<Behaviour>();
        GetComponents(own);
        foreach (var behaviour in own)
        {
            if (IsUIElement(behaviour))
            {
                targetUIBehaviour = behaviour;
                return;
            }
        }
    }

    /// <summary>The toolkit's own parts (graphics, selectables), not the relays and game components beside them.</summary>
    protected static bool IsUIElement(Behaviour behaviour) =>
        behaviour.GetType().Namespace == typeof(Selectable).Namespace;

    protected override void NotifyOnUIElementClick() => TargetEventSystem.OrNull()?.NotifyOnUIBehaviourClick(TargetUIBehaviour);
    protected override void NotifyOnUIElementDown() => TargetEventSystem.OrNull()?.NotifyOnUIBehaviourDown(TargetUIBehaviour);
    protected override void NotifyOnUIElementUp() => TargetEventSystem.OrNull()?.NotifyOnUIBehaviourUp(TargetUIBehaviour);
    protected override void NotifyOnUIElementEnter() => TargetEventSystem.OrNull()?.NotifyOnUIBehaviourEnter(TargetUIBehaviour);
    protected override void NotifyOnUIElementExit() => TargetEventSystem.OrNull()?.NotifyOnUIBehaviourExit(TargetUIBehaviour);

    protected static T? Alive<T>(T? reference) where T : Component => reference == null ? null : reference;
}
