using Longhaul.CameraInput;
using Longhaul.Gui;

namespace Longhaul.Screens;

/// <summary>A plain button of the driving controls, with the input settings at hand for the buttons built on it.</summary>
public class ControlButton : UIButton
{
    public static InputSettings CurrentInputSettings => InputSettings.Instance;
}
