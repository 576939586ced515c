namespace Longhaul.Vehicle;

/// <summary>
/// The player's pedals, wheel and keys as the truck reads them every frame. The game's input implements it; the
/// composition sets <see cref="Current"/>. Without it the truck takes no input.
/// </summary>
public interface ITruckDriverControls
{
    /// <summary>The controls in force, or none (the composition sets it).</summary>
    static ITruckDriverControls? Current { get; set; }

    /// <summary>Thrust minus brake, from -1 to 1.</summary>
    float Thrust { get; }

    float Steer { get; }

    /// <summary>Gears to shift this frame: +1 up, -1 down, 0 none.</summary>
    int GearStep { get; }

    /// <summary>Whether the parking brake key went down this frame.</summary>
    bool ParkingBrakePressed { get; }
}
