namespace Longhaul.Vehicle;

/// <summary>
/// What the player's truck shows on the driving screen as it drives: the HUD's speed, engine speed share, slip and
/// mirror views, the trailer button and the driving controls. The in-game GUI implements it; the composition points
/// <see cref="Current"/> at it. Each call does nothing while the part of the screen it writes is missing.
/// </summary>
public interface IDrivingScreen
{
    /// <summary>The driving screen in force, or none (the composition sets it).</summary>
    static Func<IDrivingScreen?> Current { get; set; } = static () => null;

    void UpdateHUDSpeed(float speed);
    void UpdateRPMPercentage(float share);
    void UpdateTruckSlipValue(float slip);
    void UpdateTruckMirrorsCameraRenderingState();

    /// <summary>Whether the trailer button shows now (false without the controls).</summary>
    bool IsAttachTrailerButtonVisible { get; }

    /// <summary>Shows or hides the trailer button; a trailer whose delivery does not fit the truck shows it greyed.</summary>
    void SetAttachTrailerButtonState(bool visible, bool fitsTruck);

    /// <summary>Shows the driving controls while the engine runs or the truck moves.</summary>
    void HandleSetActiveGUIElement(bool condition);
}
