using Longhaul.Core;

namespace Longhaul.Vehicle;

/// <summary>
/// Turns the player's input into commands on the truck every frame: thrust minus brake, steering and gear steps.
/// Missions and the autopilot switch it off; cruise control locks its thrust, and any pedal input ends cruise control.
/// </summary>
public class TruckInputController : PropertiesCache
{
    public PlayerTruckController? targetController;

    public float CurrentSteerValue { get; private set; }
    public float CurrentThrustValue { get; private set; }
    public bool IsThrustInputLocked { get; private set; }

    public void SetThrustInputLock(bool state) => IsThrustInputLocked = state;

    protected override void OnUpdate()
    {
        var truck = targetController == null ? null : targetController;
        if (truck == null) return;
        var controls = ITruckDriverControls.Current;
        if (controls == null) return;
        var thrust = controls.Thrust;
        var cruise = truck.CruiseControl;
        if (thrust != 0f && cruise != null && cruise.IsEnabled) cruise.SetState(false);
        if (!IsThrustInputLocked)
        {
            CurrentThrustValue = thrust;
            truck.SetThrust(thrust);
        }
        CurrentSteerValue = controls.Steer;
        truck.SetSteer(CurrentSteerValue);
        truck.SwitchGear(controls.GearStep);
        if (controls.ParkingBrakePressed && truck.Brakes != null) truck.Brakes.ToggleParkingBrake();
    }
}
