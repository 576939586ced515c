using Longhaul.Core;
using Longhaul.Engine.UI;

namespace Longhaul.CameraInput;

/// <summary>On a choice of the steering pop-up: lifting the pointer over it closes the pop-up.</summary>
public class ClosePopUpAfterSelect : PropertiesCache, IPointerUpHandler
{
    public SwitchControlPopUpController? switchControl;

    private SwitchControlPopUpController? SwitchControl => switchControl == null ? null : switchControl;

    public void OnPointerUp(PointerEventData eventData)
    {
        if (!eventData.Hovered.Contains(SceneObject)) return;
        if (SwitchControl is { } popUp) popUp.ClosePopUp();
    }
}
