using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Physics;
using Longhaul.Vehicle;

namespace Longhaul.Traffic;

/// <summary>
/// A weigh station: switched on and off in turn every <see cref="timeBetweenOnOff"/> seconds of game time; while on,
/// a truck driving in is measured, and it passes by standing still on the scale before it leaves. What it found is
/// written to the log; it fines nothing. After a weighing the station rests until its timer switches it on again.
/// </summary>
public sealed class PoliceWeightMeasurement : BasePolice
{
    public enum MeasurementState
    {
        ACTIVE = 0,
        INACTIVE = 1,
        MEASUREMENT = 2,
    }

    public float timeBetweenOnOff = 30f;
    public float speedMeasurementAccuracy = 0.1f;
    public bool isTurningOffAfterMeasurement;
    public bool isActiveOnStart = true;
    public TriggerEvents? enterTriggerObject;
    public TriggerEvents? exitTriggerObject;
    public TriggerEvents? measurementTriggerObject;
    public string measurementEnteringInfo = "";
    public string measurementSuccessfulInfo = "";
    public string measurementFailureInfo = "";

    [field: NotCloned] public MeasurementState CurrentState { get; private set; } = MeasurementState.ACTIVE;
    [field: NotCloned] public PlayerTruckController? CarBeingControlled { get; private set; }

    /// <summary>Seconds left until the station is switched on or off; the timer stands when it is off for good.</summary>
    [field: NotCloned] public float TimeToToggle { get; private set; }
    [NotCloned] private bool toggling;
    [NotCloned] private bool attached;

    protected override void OnCreate() => Attach(true);

    protected override void OnDestroyed()
    {
        Attach(false);
        toggling = false;
    }

    protected override void OnFirstFrame()
    {
        if (!isActiveOnStart)
        {
            CurrentState = MeasurementState.INACTIVE;
            DisableTriggers();
        }
        TimeToToggle = timeBetweenOnOff;
        toggling = true;
    }

    protected override void OnUpdate()
    {
        if (!toggling) return;
        TimeToToggle -= Time.DeltaTime;
        if (TimeToToggle > 0f) return;
        ToggleMeasurementState();
        TimeToToggle = timeBetweenOnOff;
    }

    private void Attach(bool on)
    {
        if (on == attached) return;
        attached = on;
        if (on)
        {
            if (enterTriggerObject != null) enterTriggerObject.OnTriggerEnterEvent += OnVehicleEnterEventHandler;
            if (measurementTriggerObject != null) measurementTriggerObject.OnTriggerStayEvent += OnVehicleStayMeasurementEventHandler;
            if (exitTriggerObject != null) exitTriggerObject.OnTriggerEnterEvent += OnVehicleExitEventHandler;
        }
        else
        {
            if (enterTriggerObject != null) enterTriggerObject.OnTriggerEnterEvent -= OnVehicleEnterEventHandler;
            if (measurementTriggerObject != null) measurementTriggerObject.OnTriggerStayEvent -= OnVehicleStayMeasurementEventHandler;
            if (exitTriggerObject != null) exitTriggerObject.OnTriggerEnterEvent -= OnVehicleExitEventHandler;
        }
    }

    public void OnVehicleEnterEventHandler(TriggerEvents sender, Collider other)
    {
        if (CurrentState != MeasurementState.ACTIVE) return;
        CarBeingControlled = PoliceSpeedCamera.FindCarControllerInParents(other);
        if (CarBeingControlled == null) return;
        CurrentState = MeasurementState.MEASUREMENT;
        PoliceReports.Report(measurementEnteringInfo);
    }

    public void OnVehicleStayMeasurementEventHandler(TriggerEvents sender, Collider other)
    {
        if (CarBeingControlled == null || CurrentState != MeasurementState.MEASUREMENT) return;
        if (PoliceSpeedCamera.FindCarControllerInParents(other) != CarBeingControlled) return;
        PerformCarBeingControllerWeighting();
    }

    public void OnVehicleExitEventHandler(TriggerEvents sender, Collider other)
    {
        if (CarBeingControlled == null || CurrentState != MeasurementState.MEASUREMENT) return;
        if (PoliceSpeedCamera.FindCarControllerInParents(other) != CarBeingControlled) return;
        PoliceReports.Report(measurementFailureInfo);
        CurrentState = MeasurementState.ACTIVE;
    }

    /// <summary>
    /// The truck on the scale is weighed once it stands still. The station then rests, triggers off, until its
    /// timer switches it on again (or for good when it weighs only once): it never stays stuck mid-measurement.
    /// </summary>
    public void PerformCarBeingControllerWeighting()
    {
        var truck = CarBeingControlled;
        if (truck == null) return;
        var speed = truck.Engine == null ? 0f : truck.Engine.CurrentSpeed;
        if (MathF.Abs(speed) > speedMeasurementAccuracy) return;
        PoliceReports.Report(measurementSuccessfulInfo);
        CarBeingControlled = null;
        DeactivateMeasurement();
        TimeToToggle = timeBetweenOnOff;
        if (!isTurningOffAfterMeasurement) return;
        toggling = false;
        Attach(false);
    }

    public void ToggleMeasurementState()
    {
        if (CurrentState == MeasurementState.INACTIVE) ActivateMeasurement();
        else if (CurrentState == MeasurementState.ACTIVE) DeactivateMeasurement();
    }

    public void ActivateMeasurement()
    {
        CurrentState = MeasurementState.ACTIVE;
        EnableTriggers();
    }

    public void DeactivateMeasurement()
    {
        CurrentState = MeasurementState.INACTIVE;
        DisableTriggers();
    }

    public bool IsMeasurementActive() => CurrentState == MeasurementState.ACTIVE;

    public void EnableTriggers() => SetTriggers(true);

    public void DisableTriggers() => SetTriggers(false);

    private void SetTriggers(bool state)
    {
        if (enterTriggerObject != null) enterTriggerObject.SceneObject.SetActiveOptimized(state);
        if (exitTriggerObject != null) exitTriggerObject.SceneObject.SetActiveOptimized(state);
        if (measurementTriggerObject != null) measurementTriggerObject.SceneObject.SetActiveOptimized(state);
    }
}
