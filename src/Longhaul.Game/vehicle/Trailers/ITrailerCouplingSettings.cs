namespace Longhaul.Vehicle;

/// <summary>
/// The trailers' coupling tuning: which collider layers keep their layer when a trailer couples, and the merged
/// wheel ray a parked trailer stands on. The trailer catalogue holds it; the composition points
/// <see cref="TruckTrailerController.CouplingSettings"/> at it.
/// </summary>
public interface ITrailerCouplingSettings
{
    /// <summary>Without tuning, colliders on layer 25 keep their layer.</summary>
    const int DefaultLayerToSkipChangeOnAttach = 1 << 25;

    int LayerToSkipChangeOnAttach { get; }
    MergedSpringRaycastConfiguration MergedTrailerRaycastConfiguration { get; }
    WheelSpringConfiguration MergedTrailerRaycastSpringConfiguration { get; }
}
