namespace Longhaul.Vehicle;

/// <summary>
/// The view from the driver's seat, drawn by a camera of its own: while it is on, the driver figure hides so the
/// player does not look through its head. The cab's interior view on the truck implements it.
/// </summary>
public interface ICabInteriorView
{
    /// <summary>Whether the player looks from the driver's seat now.</summary>
    bool IsActive { get; }
}
