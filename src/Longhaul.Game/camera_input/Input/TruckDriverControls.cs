using Longhaul.Vehicle;

namespace Longhaul.CameraInput;

/// <summary>The player's truck controls read from the input settings' keys and axes and the input manager.</summary>
public sealed class TruckDriverControls : ITruckDriverControls
{
    public float Thrust => InputSettings.Instance.GetThrustInput() - InputSettings.Instance.GetBrakeInput();

    public float Steer => InputSettings.Instance.GetSteerInput();

    public int GearStep => InputSettings.Instance.GetTransmissionInput();

    public bool ParkingBrakePressed =>
        InputManager.Instance is { } input && input != null && input.GetKeyDown(InputSettings.Instance.HandbrakeKeyName);
}
