using Longhaul.Engine;
using Longhaul.Engine.UI;

namespace Longhaul.Gui;

/// <summary>
/// The relay of a text input field: a press reports focus, a release defocus. Hovering and clicks report nothing,
/// and the held and hover marks are not kept.
/// </summary>
public class UIInputFieldEvents : UIEvents
{
    [NotCloned] private InputField? targetInputField;

    public InputField? TargetInputField => targetInputField == null ? null : targetInputField;

    protected override void OnCreate() => targetInputField = GetComponent<InputField>();

    public override void OnPointerDown(PointerEventData eventData) => TargetEventSystem.OrNull()?.NotifyOnUIInputFieldFocus(TargetInputField);

    public override void OnPointerUp(TouchEventSystem.TouchData touch)
    {
        if (PointerUpHandlerType == EventHandler.CUSTOM_UP) TargetEventSystem.OrNull()?.NotifyOnUIInputFieldDefocus(TargetInputField);
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        if (PointerUpHandlerType != EventHandler.CUSTOM_UP) TargetEventSystem.OrNull()?.NotifyOnUIInputFieldDefocus(TargetInputField);
    }
}
