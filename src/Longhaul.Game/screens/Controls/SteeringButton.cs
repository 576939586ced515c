using Longhaul.Core;

namespace Longhaul.Screens;

/// <summary>A steering button of the button scheme: its lock (-1 left, +1 right) while held, straight ahead when let go.</summary>
public class SteeringButton : PropertiesCache
{
    public ControlsGUIController? controlsGUI;
    public float value;

    public void Press()
    {
        if (controlsGUI != null) controlsGUI.UpdateSteeringValue(value);
    }

    public void Release()
    {
        if (controlsGUI != null) controlsGUI.UpdateSteeringValue(0f);
    }
}
