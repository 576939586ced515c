/*
 * Passes the truck's readings on to the HUD and the attach-trailer button's state to the driving
 * controls. A call made while its target is missing or destroyed is dropped, so the truck need not
 * check.
 */
using Longhaul.Vehicle;

namespace Longhaul.Screens;

/// <summary>The driving screen the player's truck writes to as it drives: the HUD and the controls of this GUI.</summary>
public partial class GameGUIController : IDrivingScreen
{
    void IDrivingScreen.UpdateHUDSpeed(float speed)
    {
        // The pattern rules out a plain null, the second test a destroyed object.
        if (HUD is { } hud && hud != null) hud.UpdateHUDSpeed(speed);
    }

    void IDrivingScreen.UpdateRPMPercentage(float share)
    {
        if (HUD is { } hud && hud != null) hud.UpdateRPMPercentage(share);
    }

    void IDrivingScreen.UpdateTruckSlipValue(float slip)
    {
        if (HUD is { } hud && hud != null) hud.UpdateTruckSlipValue(slip);
    }

    void IDrivingScreen.UpdateTruckMirrorsCameraRenderingState()
    {
        if (HUD is { } hud && hud != null) hud.UpdateTruckMirrorsCameraRenderingState();
    }

    /// <summary>
    /// Without controls the button counts as hidden.
    /// </summary>
    bool IDrivingScreen.IsAttachTrailerButtonVisible => ControlsController is { } controls && controls != null && controls.IsAttachTrailerButtonVisible;

    void IDrivingScreen.SetAttachTrailerButtonState(bool visible, bool fitsTruck)
    {
        if (ControlsController is { } controls && controls != null) controls.SetAttachTrailerButtonState(visible, fitsTruck);
    }
}
