using Longhaul.Engine;
using Longhaul.Engine.UI;
using Longhaul.Gui;

namespace Longhaul.Screens;

/// <summary>
/// Forwards the pointer's down and up on its object, and its entering and leaving where there are fingers (or on
/// the desktop when allowed), to authored events.
/// </summary>
public class TouchHoverButton : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    public UIEvent PointerDownEvent = new();
    public UIEvent PointerUpEvent = new();
    public UIEvent PointerEnterEvent = new();
    public UIEvent PointerExitEvent = new();
    public bool allowOnDesktop;

    private bool HoverCounts => TouchEventSystem.IsMobilePlatform || allowOnDesktop;

    public void OnPointerDown(PointerEventData eventData) => PointerDownEvent.Invoke();

    public void OnPointerUp(PointerEventData eventData) => PointerUpEvent.Invoke();

    public void OnPointerEnter(PointerEventData eventData)
    {
        if (HoverCounts) PointerEnterEvent.Invoke();
    }

    public void OnPointerExit(PointerEventData eventData)
    {
        if (HoverCounts) PointerExitEvent.Invoke();
    }
}
