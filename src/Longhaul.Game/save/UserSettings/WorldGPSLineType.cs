namespace Longhaul.Save;

/// <summary>How the route line is drawn in the world: the player's choice, kept with the user settings.</summary>
public enum WorldGPSLineType
{
    DISABLED = 0,
    SOFT = 1,
    HARD = 2,
}
