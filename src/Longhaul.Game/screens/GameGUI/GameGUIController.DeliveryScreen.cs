using Longhaul.Jobs;

namespace Longhaul.Screens;

/// <summary>The driving screen a depot's parking area shows its finish-delivery button on.</summary>
public partial class GameGUIController : IDeliveryScreen
{
    void IDeliveryScreen.SetFinishCargoJobButtonState(bool visible)
    {
        if (ControlsController is { } controls && controls != null) controls.SetFinishCargoJobButtonState(visible);
    }
}
