using static Longhaul.CameraInput.InputManager;
using KeyCode = Longhaul.Engine.Input.KeyCode;

namespace Longhaul.CameraInput;

/// <summary>
/// The shipped tables of the input manager: which keyboard keys, pad buttons, sticks, triggers and wheel axes reach
/// each virtual axis and key. The names are the input settings' own; the engine axes are the ones every game gets
/// (arrows and A/D with the left stick and a wheel across, the pedals from the triggers or a wheel's pedals).
/// </summary>
public static class InputBindings
{
    public static void Author(InputManager manager)
    {
        manager.controlAxes =
        [
            new InputAxis("Horizontal", "Horizontal"),
            new InputAxis("Vertical", "Vertical"),
        ];
        manager.controlKeys =
        [
            new InputKey("Thrust", [KeyCode.W, KeyCode.UpArrow], "Throttle Pedal"),
            new InputKey("Brake", [KeyCode.S, KeyCode.DownArrow], "Brake Pedal"),
            new InputKey("GearUp", [KeyCode.E, KeyCode.GamepadRightShoulder]),
            new InputKey("GearDown", [KeyCode.Q, KeyCode.GamepadLeftShoulder]),
            new InputKey("Handbrake", [KeyCode.Space, KeyCode.GamepadWest]),
            new InputKey("NextCamera", [KeyCode.C, KeyCode.GamepadNorth]),
            new InputKey("DefaultCamera", [KeyCode.V, KeyCode.GamepadRightStick]),
            new InputKey("Pause", [KeyCode.P, KeyCode.Escape, KeyCode.GamepadStart]),
            new InputKey("AirHorn", [KeyCode.H, KeyCode.GamepadLeftStick]),
            new InputKey("LeftTurnLights", [KeyCode.LeftBracket, KeyCode.GamepadDPadLeft]),
            new InputKey("RightTurnLights", [KeyCode.RightBracket, KeyCode.GamepadDPadRight]),
            new InputKey("Engine", [KeyCode.I, KeyCode.GamepadBack]),
            new InputKey("Trailer", [KeyCode.K, KeyCode.GamepadDPadDown]),
            new InputKey("EnterLocation", [KeyCode.Return, KeyCode.GamepadSouth]),
            new InputKey("FinishCargoJob", [KeyCode.F, KeyCode.GamepadDPadUp]),
            new InputKey("CruiseControl", [KeyCode.O, KeyCode.GamepadEast]),
        ];
    }
}
