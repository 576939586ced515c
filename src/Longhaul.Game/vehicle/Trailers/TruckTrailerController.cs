using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Physics;
using Longhaul.Trucks;

namespace Longhaul.Vehicle;

/// <summary>A trailer that can be coupled to the player's truck.</summary>
public class TruckTrailerController : PropertiesCache
{
    [field: NotCloned] public event Action<TruckTrailerController> OnAttach = delegate { };
    [field: NotCloned] public event Action<TruckTrailerController> OnDetach = delegate { };

    /// <summary>The support the parked trailer rests its front on.</summary>
    public Collider? parkingBrakeElevatorCollider;

    public Collider? ParkingBrakeElevatorCollider => parkingBrakeElevatorCollider == null ? null : parkingBrakeElevatorCollider;
    public bool IsAttached { get; private set; }
    public bool IsAttachable { get; set; } = true;
    public PlayerTruckController? AttachedTruckController { get; private set; }

    protected override void OnEnabled()
    {
        if (TrailerManager.Instance != null) TrailerManager.Instance.RegisterTrailer(this);
    }

    protected override void OnDisabled()
    {
        if (TrailerManager.Instance != null) TrailerManager.Instance.UnregisterTrailer(this);
    }

    /// <summary>Whether the job of the trailer's cargo lets the truck take it; trailers carry no cargo job yet.</summary>
    public bool IsAllowedForTruck(TruckSetup? truck) => false;

    /// <summary>Couples the trailer to the truck, which keeps it as its attached trailer.</summary>
    public void Attach(PlayerTruckController truck)
    {
        if (truck == null) return;
        AttachedTruckController = truck;
        IsAttached = true;
        truck.AddTrailer(this);
        OnAttach(this);
        if (PlayerTruckActions.Instance != null) PlayerTruckActions.Instance.NotifyOnAttachTrailer(this);
    }

    /// <summary>Uncouples the trailer; the truck forgets it before anyone hears of it.</summary>
    public void Detach()
    {
        if (!IsAttached) return;
        var truck = AttachedTruckController;
        IsAttached = false;
        AttachedTruckController = null;
        if (truck != null) truck.RemoveTrailer();
        OnDetach(this);
        if (PlayerTruckActions.Instance != null) PlayerTruckActions.Instance.NotifyOnDetachTrailer(this);
    }
}
