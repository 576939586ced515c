using System.Collections;
using Longhaul.Engine;
using Longhaul.Engine.UI;

namespace Longhaul.Gui;

/// <summary>
/// The base of the relays: a component on a UI element that hears the UI toolkit's pointer notifications for that
/// element and reports them through <see cref="UIEventSystem"/>. The kind decides which release counts: the
/// toolkit's own release (with or without its click), or the touch system's touch-up.
/// </summary>
public class UIEvents : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler, IPointerClickHandler
{
    /// <summary>How the end of a press is reported.</summary>
    public enum EventHandler
    {
        /// <summary>The toolkit's release, and its click.</summary>
        ENGINE_CLICK = 0,
        /// <summary>The toolkit's release only.</summary>
        ENGINE_UP = 1,
        /// <summary>The touch system's touch-up, filtered by the two release settings.</summary>
        CUSTOM_UP = 2,
    }

    private EventHandler pointerUpHandlerType = EventHandler.ENGINE_CLICK;
    private bool pointerUpIfClicked = true;
    private bool pointerUpInHoverArea = true;
    [NotCloned] private bool attachedToTouchUp;
    [NotCloned] private Action<TouchEventSystem.TouchData>? touchUpHandler;
    [NotCloned] private Sequence? pendingExit;

    public EventHandler PointerUpHandlerType { get => pointerUpHandlerType; set => pointerUpHandlerType = value; }

    /// <summary>With <c>CUSTOM_UP</c>: a touch that ends anywhere releases the element it pressed.</summary>
    public bool PointerUpIfClicked { get => pointerUpIfClicked; set => pointerUpIfClicked = value; }

    /// <summary>With <c>CUSTOM_UP</c>: a touch that ends over the element releases it, wherever it began.</summary>
    public bool PointerUpInHoverArea { get => pointerUpInHoverArea; set => pointerUpInHoverArea = value; }

    /// <summary>From the relay's press until its release.</summary>
    public bool IsHeldDown { get; protected set; }

    /// <summary>From pointer enter until the end of the frame in which the pointer leaves.</summary>
    public bool IsMouseOver { get; protected set; }

    /// <summary>The hub the relay reports to, or none while there is no live hub.</summary>
    protected UIEventSystem? TargetEventSystem => UIEventSystem.Instance == null ? null : UIEventSystem.Instance;

    void IPointerDownHandler.OnPointerDown(PointerEventData eventData) => OnPointerDown(eventData);
    void IPointerUpHandler.OnPointerUp(PointerEventData eventData) => OnPointerUp(eventData);
    void IPointerEnterHandler.OnPointerEnter(PointerEventData eventData) => OnPointerEnter(eventData);
    void IPointerExitHandler.OnPointerExit(PointerEventData eventData) => OnPointerExit(eventData);
    void IPointerClickHandler.OnPointerClick(PointerEventData eventData) => OnPointerClick(eventData);

    public virtual void OnPointerClick(PointerEventData eventData)
    {
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
    }

    public virtual void OnPointerUp(TouchEventSystem.TouchData touch)
    {
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
    }

    /// <summary>Authoring step: fills the references a relay finds on its own object.</summary>
    public virtual void Reset()
    {
    }

    protected override void OnEnabled()
    {
        if (pointerUpHandlerType != EventHandler.CUSTOM_UP) return;
        touchUpHandler ??= OnPointerUp;
        TouchEventSystem.OnTouchUp += touchUpHandler;
        attachedToTouchUp = true;
    }

    protected override void OnDisabled()
    {
        // Detaches what was attached, even if the kind was changed in between.
        if (attachedToTouchUp)
        {
            TouchEventSystem.OnTouchUp -= touchUpHandler;
            attachedToTouchUp = false;
        }
        // The release of a press that is cut off here would never be heard; the hub stops counting the element
        // as held, so that nothing goes on treating it as held down.
        if (IsHeldDown && TargetEventSystem is { } hub) DropFromHeldLists(hub);
        IsHeldDown = false;
        IsMouseOver = false;
        pendingExit = null;
    }

    /// <summary>Takes the elements this relay pressed off the hub's held lists, raising nothing.</summary>
    protected virtual void DropFromHeldLists(UIEventSystem hub)
    {
    }

    protected virtual void NotifyOnUIElementClick()
    {
    }

    protected virtual void NotifyOnUIElementDown()
    {
    }

    protected virtual void NotifyOnUIElementUp()
    {
    }

    protected virtual void NotifyOnUIElementEnter()
    {
    }

    protected virtual void NotifyOnUIElementExit()
    {
    }

    /// <summary>
    /// The hover mark is cleared only at the end of the frame, so handlers later in the same frame (the touch
    /// system's touch-up among them) still find the element hovered.
    /// </summary>
    protected void ClearMouseOverAtEndOfFrame()
    {
        if (!SceneObject.ActiveInHierarchy)
        {
            IsMouseOver = false;
            return;
        }
        StopSequence(pendingExit);
        pendingExit = StartSequence(ClearMouseOverAfterFrame());
    }

    /// <summary>A pointer that comes back before the end of the frame keeps the element hovered.</summary>
    protected void CancelPendingExit()
    {
        StopSequence(pendingExit);
        pendingExit = null;
    }

    private IEnumerator ClearMouseOverAfterFrame()
    {
        yield return Wait.EndOfFrame;
        IsMouseOver = false;
        pendingExit = null;
    }
}
