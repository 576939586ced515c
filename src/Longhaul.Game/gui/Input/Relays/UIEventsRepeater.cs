using Longhaul.Core;
using Longhaul.Engine.UI;

namespace Longhaul.Gui;

/// <summary>
/// Sits on a secondary element (an icon or a label over a control) and passes its pointer notifications on to the
/// relay of another element, so that touching the secondary element acts on the other one. Clicks are not passed.
/// </summary>
public class UIEventsRepeater : PropertiesCache, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private UIEvents? targetUIEvents;

    public UIEvents? TargetUIEvents { get => targetUIEvents == null ? null : targetUIEvents; set => targetUIEvents = value; }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!Retarget(eventData, out var target)) return;
        target.OnPointerDown(eventData);
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (!Retarget(eventData, out var target)) return;
        target.OnPointerUp(eventData);
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        if (!Retarget(eventData, out var target)) return;
        target.OnPointerEnter(eventData);
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        if (!Retarget(eventData, out var target)) return;
        target.OnPointerExit(eventData);
    }

    // The target's object becomes the toolkit's selection, as if the pointer had gone to it directly.
    private bool Retarget(PointerEventData eventData, out UIEvents target)
    {
        target = TargetUIEvents!;
        if (target == null) return false;
        eventData.SelectedObject = target.SceneObject;
        return true;
    }
}
