using Longhaul.Core;

namespace Longhaul.Screens;

/// <summary>Lets go of both pedals whenever its object is hidden, so that hiding a pedal never leaves its key pressed.</summary>
public class UnblockStopButton : PropertiesCache
{
    public ControlsGUIController? controlsGUI;

    protected override void OnDisabled()
    {
        if (controlsGUI == null) return;
        controlsGUI.StopThrust();
        controlsGUI.StopBrake();
    }
}
