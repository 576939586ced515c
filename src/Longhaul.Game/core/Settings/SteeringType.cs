namespace Longhaul.Core;

/// <summary>The steering schemes the player chooses among: kept with the user settings, raised on the hub when changed.</summary>
public enum SteeringType
{
    BUTTON = 0,
    ACCELEROMETER = 1,
    SLIDER = 2,
    WHEEL = 3,
}
