using System.Collections;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Physics;
using Longhaul.Vehicle;

namespace Longhaul.Missions;

/// <summary>
/// One step of a campaign mission. It fires at its activation moment (its object switched on, the truck in its
/// trigger, every fifth frame, ...) after an optional delay in game or real time and frames; steps chain by
/// switching the objects of the mission's tree on and off.
/// </summary>
public class BaseMissionAction : PropertiesCache, IManualUpdate, ITriggerEnterHandler, ITriggerStayHandler, ITriggerExitHandler,
    ICollisionEnterHandler
{
    public enum ActivationType
    {
        NONE = 0,
        TRIGGER_ENTER = 1,
        ON_ENABLE = 2,
        UPDATE = 3,
        START = 4,
        TRIGGER_STAY = 5,
        COLLISION_ENTER = 6,
        ON_DISABLE = 7,
        ON_DESTROY = 8,
    }

    public enum OperationType
    {
        ENABLE = 0,
        DISABLE = 1,
    }

    public enum TimeDelayCountdownMode
    {
        SCALED = 0,
        UNSCALED = 1,
    }

    /// <summary>The layer the player's truck and its trailer are on: what fires a step's trigger unless it says otherwise.</summary>
    public const int DefaultTriggerLayer = PlayerTruckController.VehicleLayer;

    public ActivationType currentActivationType = ActivationType.NONE;
    public float timeDelay;
    public int frameDelay;
    public int layerToActivateTriggerAction = 1 << DefaultTriggerLayer;
    public TimeDelayCountdownMode delayCountdownMode = TimeDelayCountdownMode.SCALED;

    [NotCloned] private bool registeredForUpdate;

    public ActivationType CurrentActivationType { get => currentActivationType; set => currentActivationType = value; }
    public float TimeDelay => timeDelay;
    public int FrameDelay => frameDelay;
    public int LayerToActivateTriggerAction => layerToActivateTriggerAction;
    public TimeDelayCountdownMode DelayCountdownMode => delayCountdownMode;

    /// <summary>How many matching colliders are inside the trigger volume now.</summary>
    [field: NotCloned] public int TriggerActivationOccuredCounter { get; set; }

    /// <summary>Performs the step. Nothing in the base; every kind does its work here.</summary>
    public virtual void MissionAction()
    {
    }

    public virtual void ManualUpdate()
    {
        if (currentActivationType == ActivationType.UPDATE) StartDelayedCall();
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        if (currentActivationType == ActivationType.ON_ENABLE) StartDelayedCall();
        if (currentActivationType == ActivationType.UPDATE && ManualUpdateManager.Instance is { } manager && manager != null)
        {
            manager.AddElementToCollection(this, ManualUpdateManager.UpdateType.UPDATE_PER_5_FAMES);
            registeredForUpdate = true;
        }
    }

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        if (currentActivationType == ActivationType.START) StartDelayedCall();
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        if (registeredForUpdate && ManualUpdateManager.Instance is { } manager && manager != null)
            manager.RemoveElementFromCollection(this, ManualUpdateManager.UpdateType.UPDATE_PER_5_FAMES);
        registeredForUpdate = false;
        if (currentActivationType == ActivationType.ON_DISABLE) MissionAction();
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        if (currentActivationType == ActivationType.ON_DESTROY) MissionAction();
    }

    public virtual void OnCollisionEnter(Collision collision)
    {
        if (currentActivationType == ActivationType.COLLISION_ENTER && Matches(collision.Collider)) StartDelayedCall();
    }

    public virtual void OnTriggerEnter(Collider other)
    {
        if (currentActivationType != ActivationType.TRIGGER_ENTER || !Matches(other)) return;
        // The truck and its trailer are two colliders: the step fires for the first in and again only once both are out.
        if (TriggerActivationOccuredCounter == 0) StartDelayedCall();
        TriggerActivationOccuredCounter++;
    }

    public virtual void OnTriggerStay(Collider other)
    {
        if (currentActivationType == ActivationType.TRIGGER_STAY && Matches(other)) StartDelayedCall();
    }

    public virtual void OnTriggerExit(Collider other)
    {
        if (currentActivationType != ActivationType.TRIGGER_ENTER || !Matches(other)) return;
        TriggerActivationOccuredCounter = Math.Max(0, TriggerActivationOccuredCounter - 1);
    }

    /// <summary>A collider counts when its object's layer is in the step's mask.</summary>
    public bool Matches(Collider? other) =>
        other != null && (layerToActivateTriggerAction & (1 << (other.SceneObject.Layer & 31))) != 0;

    /// <summary>
    /// Runs the step after its delays; with neither delay it runs at once, inside the moment that fired it. Each call
    /// waits on its own, and a wait ends with the step's object: switched off or destroyed, the step does not run.
    /// </summary>
    public void StartDelayedCall()
    {
        if (timeDelay == 0 && frameDelay <= 0)
        {
            MissionAction();
            return;
        }
        StartSequence(DelayedCall(), nameof(DelayedCall));
    }

    private IEnumerator DelayedCall()
    {
        if (timeDelay != 0)
            yield return delayCountdownMode == TimeDelayCountdownMode.UNSCALED ? Wait.RealSeconds(timeDelay) : Wait.Seconds(timeDelay);
        for (var frame = 0; frame < frameDelay; frame++) yield return null;
        MissionAction();
    }

    /// <summary>What a step logs for a switch direction it does not know; it then does nothing.</summary>
    protected void LogUnhandledOperation(OperationType operation) =>
        Log.Warning(GetType().Name + " MissionAction OperationType: " + operation + " haven't implementation");
}
