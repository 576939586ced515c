using Longhaul.CameraInput;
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

    public InputManager? CurrentInput => InputManager.Instance;
    public static InputSettings CurrentInputSettings => InputSettings.Instance;

    public void SetThrustInputLock(bool state) => IsThrustInputLocked = state;

    protected override void OnUpdate()
    {
        var truck = targetController == null ? null : targetController;
        if (truck == null) return;
        var settings = CurrentInputSettings;
        var thrust = settings.GetThrustInput() - settings.GetBrakeInput();
        var cruise = truck.CruiseControl;
        if (thrust != 0f && cruise != null && cruise.IsEnabled) cruise.SetState(false);
        if (!IsThrustInputLocked)
        {
            CurrentThrustValue = thrust;
            truck.SetThrust(thrust);
        }
        CurrentSteerValue = settings.GetSteerInput();
        truck.SetSteer(CurrentSteerValue);
        truck.SwitchGear(settings.GetTransmissionInput());
        var input = CurrentInput;
        if (input != null && input.GetKeyDown(settings.HandbrakeKeyName) && truck.Brakes != null) truck.Brakes.ToggleParkingBrake();
    }
}
