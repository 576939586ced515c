using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Physics;
using Longhaul.Vehicle;

namespace Longhaul.Traffic;

/// <summary>
/// Follows the player's truck from one approach of a crossing through it: the following starts in the approach's
/// box, and the light's state is taken as the truck enters the crossing, so a light that turns red behind it does
/// not count. What the kinds make of that state is theirs.
/// </summary>
public abstract class BaseTrafficLightsCarTracker : PropertiesCache
{
    public BaseTrafficLights? trafficLights;
    public TriggerEvents? enterTrigger;

    public PlayerTruckController? TrackedCar { get; protected set; }
    public BaseTrafficLights.TrafficLightsState LightsEnterState { get; protected set; }
    public TrafficLightsController? LightsController { get; private set; }

    public virtual void StopTrackingCar() => TrackedCar = null;

    protected override void OnCreate()
    {
        LightsController = GetComponentInParent<TrafficLightsController>();
        AttachEvents();
    }

    protected override void OnDestroyed() => DetachEvents();

    protected virtual void AttachEvents()
    {
        if (enterTrigger != null) enterTrigger.OnTriggerEnterEvent += OnObjectEnterTrigger;
        if (LightsController != null && LightsController.CrossingTrigger is { } crossing)
        {
            crossing.OnTriggerEnterEvent += OnObjectEnterCrossingTrigger;
            crossing.OnTriggerExitEvent += OnObjectExitCrossingTrigger;
        }
    }

    protected virtual void DetachEvents()
    {
        if (enterTrigger != null) enterTrigger.OnTriggerEnterEvent -= OnObjectEnterTrigger;
        if (LightsController != null && LightsController.CrossingTrigger is { } crossing)
        {
            crossing.OnTriggerEnterEvent -= OnObjectEnterCrossingTrigger;
            crossing.OnTriggerExitEvent -= OnObjectExitCrossingTrigger;
        }
    }

    /// <summary>The player's truck the collider belongs to, or null for anything else.</summary>
    protected static PlayerTruckController? TruckOf(Collider collider) =>
        collider == null ? null : collider.GetComponentInParent<PlayerTruckController>().OrNull();

    protected bool IsTracked(Collider collider, out PlayerTruckController truck)
    {
        truck = TruckOf(collider)!;
        return truck != null && TrackedCar != null && truck == TrackedCar;
    }

    protected virtual void OnObjectEnterTrigger(TriggerEvents sender, Collider collider)
    {
        var truck = TruckOf(collider);
        if (truck == null || truck == TrackedCar || LightsController == null) return;
        TrackedCar = truck;
        LightsController.NotifyNewCar(truck, this);
    }

    protected virtual void OnObjectEnterCrossingTrigger(TriggerEvents sender, Collider collider)
    {
        if (!IsTracked(collider, out _) || trafficLights == null) return;
        LightsEnterState = trafficLights.CurrentState;
        Log.Info("Car enter crossing trigger. Lights state saved = " + LightsEnterState);
    }

    protected virtual void OnObjectExitCrossingTrigger(TriggerEvents sender, Collider collider)
    {
    }

    /// <summary>Tells the traffic's hub that the followed truck ran this crossing's red light.</summary>
    protected void ReportRedLight()
    {
        if (TrafficActions.Instance != null && LightsController != null) TrafficActions.Instance.NotifyOnTruckDriveRedTrafficLights(LightsController);
        Log.Info("Car crossed when red light was on.");
    }
}
