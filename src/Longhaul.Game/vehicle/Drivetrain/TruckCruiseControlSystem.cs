/*
 * Holds a speed by sending the truck controller a thrust each frame. EnableCruiseControl stores
 * the speed, then SetState flips the switch, locks or frees the thrust input and raises the event.
 * OnUpdate acts only while enabled and with both a controller and an engine present.
 */
using Longhaul.Core;
using Longhaul.Engine;

namespace Longhaul.Vehicle;

/// <summary>
/// Holds a speed by driving the truck's thrust between 0 and 1, ramping at 1 per second; it never brakes. Any pedal
/// input of the player switches it off.
/// </summary>
public class TruckCruiseControlSystem : PropertiesCache
{
    [field: NotCloned] public event Action<bool> OnCruiseControlStateUpdated = delegate { };

    public PlayerTruckController? targetController;
    public TruckInputController? targetInputController;
    public float minimumActivationSpeed = 5f;

    public bool IsEnabled { get; private set; }
    public float SpeedToMaintain { get; private set; }
    public float CurrentThrust { get; private set; }
    public CarEngine? CurrentEngine => targetController == null ? null : targetController.Engine;

    public void EnableCruiseControl(float speed, int gear)
    {
        // A call while already holding is ignored, so changing the held speed takes a disable
        // first.
        if (IsEnabled || speed < minimumActivationSpeed) return;
        SpeedToMaintain = speed;
        SetState(true);
    }

    public void DisableCruiseControl()
    {
        if (IsEnabled) SetState(false);
    }

    public void SetState(bool state)
    {
        IsEnabled = state;
        if (targetInputController != null) targetInputController.SetThrustInputLock(state);
        OnCruiseControlStateUpdated(state);
        // The ramp starts from full thrust, so a truck already at the held speed eases off over
        // one second.
        CurrentThrust = 1f;
    }

    protected override void OnUpdate()
    {
        var engine = CurrentEngine;
        if (!IsEnabled || engine == null || targetController == null) return;
        var aim = engine.CurrentSpeed < SpeedToMaintain ? 1f : 0f;
        CurrentThrust = Mathf.MoveTowards(CurrentThrust, aim, Time.DeltaTime);
        targetController.SetThrust(CurrentThrust);
    }
}
