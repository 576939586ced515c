namespace Longhaul.Core;

/// <summary>The views of the player's truck camera rig; the quality levels, the sounds and the screens choose by it too.</summary>
public enum CameraType
{
    INTERIOR = 0,
    SIDE_OFFSET = 1,
    CHASE = 2,
    TOP_DOWN = 3,
    ROOF = 4,
    NOSE = 5,
    CAMPAIGN = 6,
    NONE = 7,
}
