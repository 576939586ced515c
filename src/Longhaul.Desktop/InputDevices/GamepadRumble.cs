using Longhaul.Engine;
using Longhaul.Engine.Platform;
using Raylib_cs;

namespace Longhaul.Desktop.InputDevices;

/// <summary>
/// The desktop's vibration: a short rumble of the pad that drives (the first controller that is not a wheel).
/// With no pad plugged in nothing shakes, and the log says so.
/// </summary>
internal sealed class GamepadRumble(Func<IHostDevices> devices) : IVibration
{
    /// <summary>How long one vibration runs, in seconds, and how hard both motors turn (0 to 1).</summary>
    public const float Seconds = 0.3f;
    public const float Strength = 0.8f;

    public void Vibrate()
    {
        InputTranslator.FindControllers(devices(), out int pad, out _);
        if (pad < 0)
        {
            Log.Debug("[Platform] vibrate: no gamepad to rumble");
            return;
        }
        Raylib.SetGamepadVibration(pad, Strength, Strength, Seconds);
        Log.Debug($"[Platform] vibrate: gamepad {pad} rumbles for {Seconds} s");
    }
}
