using Longhaul.Engine;
using Longhaul.Engine.Physics;

namespace Longhaul.Core;

/// <summary>
/// A box-shaped trigger volume in the world (stop lines, police cameras, weigh stations, weather zones) that
/// passes on what enters, stays in and leaves it. The player's truck is reported separately by its
/// <see cref="TriggerEventsRaycaster"/>, which sees a fast truck cross even a thin volume between two steps.
/// </summary>
public class TriggerEvents : PropertiesCache, ITriggerEnterHandler, ITriggerStayHandler, ITriggerExitHandler
{
    [field: NotCloned] public event Action<TriggerEvents, Collider> OnTriggerEnterEvent = delegate { };
    [field: NotCloned] public event Action<TriggerEvents, Collider> OnTriggerStayEvent = delegate { };
    [field: NotCloned] public event Action<TriggerEvents, Collider> OnTriggerExitEvent = delegate { };
    [field: NotCloned] public event Action<IPlayerTruck> OnPlayerTruckEnter = delegate { };
    [field: NotCloned] public event Action<IPlayerTruck> OnPlayerTruckExit = delegate { };

    [NotCloned] private BoxCollider? cachedBoxCollider;

    public BoxCollider? CachedBoxCollider => cachedBoxCollider == null ? null : cachedBoxCollider;

    protected override void OnCreate() => cachedBoxCollider = GetComponent<BoxCollider>();

    void ITriggerEnterHandler.OnTriggerEnter(Collider other) => NotifyOnTriggerEnter(other);

    void ITriggerStayHandler.OnTriggerStay(Collider other) => NotifyOnTriggerStay(other);

    void ITriggerExitHandler.OnTriggerExit(Collider other) => NotifyOnTriggerExit(other);

    public void NotifyOnTriggerEnter(Collider other) => OnTriggerEnterEvent(this, other);

    public void NotifyOnTriggerStay(Collider other) => OnTriggerStayEvent(this, other);

    public void NotifyOnTriggerExit(Collider other) => OnTriggerExitEvent(this, other);

    /// <summary>Raised only by the truck's <see cref="TriggerEventsRaycaster"/>.</summary>
    public void NotifyOnPlayerTruckEnter(IPlayerTruck truck) => OnPlayerTruckEnter(truck);

    /// <summary>Raised only by the truck's <see cref="TriggerEventsRaycaster"/>.</summary>
    public void NotifyOnPlayerTruckExit(IPlayerTruck truck) => OnPlayerTruckExit(truck);
}
