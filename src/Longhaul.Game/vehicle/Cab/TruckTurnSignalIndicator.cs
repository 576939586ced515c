/*
 * Subscribes to the truck's turn lights once the truck is found; from then on a blink meant for
 * this side switches the arrow, and a toggle puts it out until the next such blink.
 */
using Longhaul.Engine;

namespace Longhaul.Vehicle;

/// <summary>
/// A turn-signal arrow on the dashboard: it blinks with its side's signals, and with the hazard lights both arrows
/// blink together.
/// </summary>
public class TruckTurnSignalIndicator : TruckDashboardControlLight
{
    public bool isLeftIndicator;
    [NotCloned] private TruckTurnLights? listened;

    protected override void OnUpdate()
    {
        // Retries each frame, so the search goes on past the two-second limit of the base class.
        if (!IsInitialized) Initialize();
    }

    protected override void OnFinishInit()
    {
        listened = RootController == null || RootController.LightsController is not { } lights || lights == null ? null : lights.TurnLightsController;
        if (listened == null) return;
        listened.OnLightBlink += HandleOnLightBlink;
        listened.OnLightToggle += HandleOnLightToggle;
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        if (listened == null) return;
        listened.OnLightBlink -= HandleOnLightBlink;
        listened.OnLightToggle -= HandleOnLightToggle;
    }

    private void HandleOnLightBlink(bool phase)
    {
        var direction = listened == null ? 0 : listened.CurrentTurnDirection;
        // Direction 0 lets both arrows follow the blink; with -1 the comparison holds only for the
        // left one, with 1 only for the right.
        if (direction == 0 || isLeftIndicator == direction < 0) Enable(phase);
    }

    private void HandleOnLightToggle(bool state) => Enable(false);
}
