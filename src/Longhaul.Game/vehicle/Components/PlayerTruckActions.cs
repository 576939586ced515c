/*
 * Passes news about the truck from whoever calls a NotifyOn method to whoever has subscribed to
 * the matching event. Each occurrence has a private GameEvent that holds the handlers, a public
 * event whose accessors add to it or remove from it, and a NotifyOn method that raises it.
 * Arguments go through unchanged, and the hub keeps no copy of them, so it can't be asked for the
 * current gear or light state. The events don't trigger one another; a caller reporting two of
 * them makes two calls.
 */
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Physics;

namespace Longhaul.Vehicle;

/// <summary>
/// The player's-truck event hub: the truck's parts raise what happened to the truck here (after their own event of
/// the same occurrence) and subsystems all over the game listen, without holding any part. Every event starts
/// with a do-nothing handler, so raising one without listeners is harmless; a failing handler is logged and the
/// others still run.
/// </summary>
public sealed class PlayerTruckActions : SingletonBehaviour<PlayerTruckActions>
{
    /// <summary>
    /// Given to every GameEvent together with the event's name, both through nameof, so renaming
    /// the class or an event carries over to these texts.
    /// </summary>
    private const string Owner = nameof(PlayerTruckActions);

    /// <summary>
    /// The readonly field keeps one GameEvent for the hub's lifetime, so a handler is removed from
    /// the same object it was added to.
    /// </summary>
    [NotCloned] private readonly GameEvent<float> onDamageReceived = new(Owner, nameof(OnDamageReceived));
    /// <summary>
    /// With written-out accessors the event has no delegate of its own and can't be invoked, even
    /// inside this class; raising has to go through the GameEvent.
    /// </summary>
    public event Action<float> OnDamageReceived { add => onDamageReceived.Add(value); remove => onDamageReceived.Remove(value); }
    public void NotifyOnDamageReceived(float damage) => onDamageReceived.Raise(damage);

    [NotCloned] private readonly GameEvent<int> onBeginChangeGear = new(Owner, nameof(OnBeginChangeGear));
    public event Action<int> OnBeginChangeGear { add => onBeginChangeGear.Add(value); remove => onBeginChangeGear.Remove(value); }
    /// <summary>
    /// Carries the gear being shifted to and is separate from OnGearChanged; raising it neither
    /// causes nor promises the second call.
    /// </summary>
    public void NotifyOnBeginChangeGear(int targetGear) => onBeginChangeGear.Raise(targetGear);

    [NotCloned] private readonly GameEvent<int> onGearChanged = new(Owner, nameof(OnGearChanged));
    public event Action<int> OnGearChanged { add => onGearChanged.Add(value); remove => onGearChanged.Remove(value); }
    /// <summary>
    /// Gear numbers are passed on as they come. TruckShiftStick, which listens to the transmission
    /// itself, reads 0 as neutral, positive as forward and negative as reverse.
    /// </summary>
    public void NotifyOnGearChanged(int gear) => onGearChanged.Raise(gear);

    [NotCloned] private readonly GameEvent<bool> onToggleAutomaticTransmission = new(Owner, nameof(OnToggleAutomaticTransmission));
    public event Action<bool> OnToggleAutomaticTransmission { add => onToggleAutomaticTransmission.Add(value); remove => onToggleAutomaticTransmission.Remove(value); }
    /// <summary>
    /// Nothing compares the flag with the last one, so a repeated call with the same value is
    /// raised again.
    /// </summary>
    public void NotifyOnToggleAutomaticTransmission(bool isAutomatic) => onToggleAutomaticTransmission.Raise(isAutomatic);

    /// <summary>Offered for listeners; the brakes tell their own listeners and the brake lights instead.</summary>
    [NotCloned] private readonly GameEvent<bool> onBrakeStateChanged = new(Owner, nameof(OnBrakeStateChanged));
    public event Action<bool> OnBrakeStateChanged { add => onBrakeStateChanged.Add(value); remove => onBrakeStateChanged.Remove(value); }
    public void NotifyOnBrakeStateChanged(bool state) => onBrakeStateChanged.Raise(state);

    [NotCloned] private readonly GameEvent<bool> onHandbrakeStateChanged = new(Owner, nameof(OnHandbrakeStateChanged));
    public event Action<bool> OnHandbrakeStateChanged { add => onHandbrakeStateChanged.Add(value); remove => onHandbrakeStateChanged.Remove(value); }
    public void NotifyOnHandbrakeStateChanged(bool state) => onHandbrakeStateChanged.Raise(state);

    /// <summary>
    /// Start and stop are two events without an argument; a listener that follows whether the
    /// engine runs has to subscribe to both and keep the state itself.
    /// </summary>
    [NotCloned] private readonly GameEvent onEngineStart = new(Owner, nameof(OnEngineStart));
    public event Action OnEngineStart { add => onEngineStart.Add(value); remove => onEngineStart.Remove(value); }
    public void NotifyOnEngineStart() => onEngineStart.Raise();

    [NotCloned] private readonly GameEvent onEngineStop = new(Owner, nameof(OnEngineStop));
    public event Action OnEngineStop { add => onEngineStop.Add(value); remove => onEngineStop.Remove(value); }
    public void NotifyOnEngineStop() => onEngineStop.Raise();

    [NotCloned] private readonly GameEvent<TruckTrailerController> onAttachTrailer = new(Owner, nameof(OnAttachTrailer));
    public event Action<TruckTrailerController> OnAttachTrailer { add => onAttachTrailer.Add(value); remove => onAttachTrailer.Remove(value); }
    public void NotifyOnAttachTrailer(TruckTrailerController trailer) => onAttachTrailer.Raise(trailer);

    [NotCloned] private readonly GameEvent<TruckTrailerController> onDetachTrailer = new(Owner, nameof(OnDetachTrailer));
    public event Action<TruckTrailerController> OnDetachTrailer { add => onDetachTrailer.Add(value); remove => onDetachTrailer.Remove(value); }
    /// <summary>
    /// The trailer comes as the argument, so a listener can tell which one was let go without
    /// asking the truck for its current trailer.
    /// </summary>
    public void NotifyOnDetachTrailer(TruckTrailerController trailer) => onDetachTrailer.Raise(trailer);

    [NotCloned] private readonly GameEvent<TruckTrailerController> onTrailerDestroyed = new(Owner, nameof(OnTrailerDestroyed));
    public event Action<TruckTrailerController> OnTrailerDestroyed { add => onTrailerDestroyed.Add(value); remove => onTrailerDestroyed.Remove(value); }
    public void NotifyOnTrailerDestroyed(TruckTrailerController trailer) => onTrailerDestroyed.Raise(trailer);

    /// <summary>
    /// Separate from OnTrailerDestroyed: raising this one doesn't raise the general one, so a
    /// listener on both hears of a trailer twice only if the caller notifies both.
    /// </summary>
    [NotCloned] private readonly GameEvent<TruckTrailerController> onCollectibleTrailerDestroyed = new(Owner, nameof(OnCollectibleTrailerDestroyed));
    public event Action<TruckTrailerController> OnCollectibleTrailerDestroyed { add => onCollectibleTrailerDestroyed.Add(value); remove => onCollectibleTrailerDestroyed.Remove(value); }
    public void NotifyOnCollectibleTrailerDestroyed(TruckTrailerController trailer) => onCollectibleTrailerDestroyed.Raise(trailer);

    /// <summary>
    /// Each kind of light has its own event and flag, so a change of one says nothing about the
    /// others, and a listener showing several must track them separately.
    /// </summary>
    [NotCloned] private readonly GameEvent<bool> onRoadLightStateChanged = new(Owner, nameof(OnRoadLightStateChanged));
    public event Action<bool> OnRoadLightStateChanged { add => onRoadLightStateChanged.Add(value); remove => onRoadLightStateChanged.Remove(value); }
    public void NotifyOnRoadLightStateChanged(bool state) => onRoadLightStateChanged.Raise(state);

    [NotCloned] private readonly GameEvent<bool> onPassingLightStateChanged = new(Owner, nameof(OnPassingLightStateChanged));
    public event Action<bool> OnPassingLightStateChanged { add => onPassingLightStateChanged.Add(value); remove => onPassingLightStateChanged.Remove(value); }
    public void NotifyOnPassingLightStateChanged(bool state) => onPassingLightStateChanged.Raise(state);

    [NotCloned] private readonly GameEvent<bool> onTurnLightStateChanged = new(Owner, nameof(OnTurnLightStateChanged));
    public event Action<bool> OnTurnLightStateChanged { add => onTurnLightStateChanged.Add(value); remove => onTurnLightStateChanged.Remove(value); }
    /// <summary>
    /// The flag doesn't say which side; a listener that needs the direction has to read it
    /// elsewhere, as TruckTurnSignalIndicator does from the turn lights.
    /// </summary>
    public void NotifyOnTurnLightStateChanged(bool state) => onTurnLightStateChanged.Raise(state);

    [NotCloned] private readonly GameEvent<bool> onIdleLightStateChanged = new(Owner, nameof(OnIdleLightStateChanged));
    public event Action<bool> OnIdleLightStateChanged { add => onIdleLightStateChanged.Add(value); remove => onIdleLightStateChanged.Remove(value); }
    public void NotifyOnIdleLightStateChanged(bool state) => onIdleLightStateChanged.Raise(state);

    [NotCloned] private readonly GameEvent<bool> onWarningLightStateChanged = new(Owner, nameof(OnWarningLightStateChanged));
    public event Action<bool> OnWarningLightStateChanged { add => onWarningLightStateChanged.Add(value); remove => onWarningLightStateChanged.Remove(value); }
    public void NotifyOnWarningLightStateChanged(bool state) => onWarningLightStateChanged.Raise(state);

    [NotCloned] private readonly GameEvent<bool> onDecorativeLightStateChanged = new(Owner, nameof(OnDecorativeLightStateChanged));
    public event Action<bool> OnDecorativeLightStateChanged { add => onDecorativeLightStateChanged.Add(value); remove => onDecorativeLightStateChanged.Remove(value); }
    public void NotifyOnDecorativeLightStateChanged(bool state) => onDecorativeLightStateChanged.Raise(state);

    /// <summary>
    /// The argument is nullable, and null is passed to listeners like any other surface, so they
    /// must test it before reading the material.
    /// </summary>
    [NotCloned] private readonly GameEvent<PhysicMaterial?> onRoadSurfaceChanged = new(Owner, nameof(OnRoadSurfaceChanged));
    public event Action<PhysicMaterial?> OnRoadSurfaceChanged { add => onRoadSurfaceChanged.Add(value); remove => onRoadSurfaceChanged.Remove(value); }
    public void NotifyOnRoadSurfaceChanged(PhysicMaterial? surface) => onRoadSurfaceChanged.Raise(surface);

    [NotCloned] private readonly GameEvent onTruckTakeDamage = new(Owner, nameof(OnTruckTakeDamage));
    public event Action OnTruckTakeDamage { add => onTruckTakeDamage.Add(value); remove => onTruckTakeDamage.Remove(value); }
    /// <summary>
    /// Carries no amount and isn't raised by NotifyOnDamageReceived; a listener that needs the size
    /// of the damage subscribes to OnDamageReceived.
    /// </summary>
    public void NotifyOnTruckTakeDamage() => onTruckTakeDamage.Raise();

    [NotCloned] private readonly GameEvent<SceneObject> onTruckHitObstacle = new(Owner, nameof(OnTruckHitObstacle));
    public event Action<SceneObject> OnTruckHitObstacle { add => onTruckHitObstacle.Add(value); remove => onTruckHitObstacle.Remove(value); }
    public void NotifyOnTruckHitObstacle(SceneObject obstacle) => onTruckHitObstacle.Raise(obstacle);

    [NotCloned] private readonly GameEvent<TruckTrailerController> onPlayerTrailerCorrectlyParked = new(Owner, nameof(OnPlayerTrailerCorrectlyParked));
    public event Action<TruckTrailerController> OnPlayerTrailerCorrectlyParked { add => onPlayerTrailerCorrectlyParked.Add(value); remove => onPlayerTrailerCorrectlyParked.Remove(value); }
    /// <summary>
    /// The trailer is handed on without a check that it is parked or still coupled; deciding that
    /// is the caller's part.
    /// </summary>
    public void NotifyOnPlayerTrailerCorrectlyParked(TruckTrailerController truckTrailerController) => onPlayerTrailerCorrectlyParked.Raise(truckTrailerController);
}
