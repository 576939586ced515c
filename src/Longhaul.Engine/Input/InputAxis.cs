namespace Longhaul.Engine.Input;

/// <summary>Where a named axis takes its value from.</summary>
public enum AxisSource
{
    KeysOrGamepad,
    MouseX,
    MouseY,
    MouseScrollWheel,
    /// <summary>The pointer's place across the screen: −1 at the left edge, 0 in the middle, 1 at the right edge.</summary>
    MousePositionX,
}

/// <summary>
/// A named axis: two keys (and two alternates) that drive it to −1 or +1, optionally a gamepad axis and a steering
/// wheel's axis (the larger of the two counts), or one of the mouse movements. Keys move the smoothed value towards the target at <see cref="Sensitivity"/> units per
/// second and let it fall back at <see cref="Gravity"/>; analogue and mouse sources pass through unsmoothed.
/// </summary>
public sealed class InputAxis
{
    public InputAxis(string name) => Name = name;

    public string Name { get; }
    public AxisSource Source { get; init; } = AxisSource.KeysOrGamepad;
    public KeyCode NegativeKey { get; init; }
    public KeyCode PositiveKey { get; init; }
    public KeyCode AltNegativeKey { get; init; }
    public KeyCode AltPositiveKey { get; init; }
    public GamepadAxis? Gamepad { get; init; }
    public WheelAxis? Wheel { get; init; }
    public bool Invert { get; init; }
    /// <summary>Analogue values below this magnitude read as zero.</summary>
    public float DeadZone { get; init; } = 0.19f;
    /// <summary>A wheel centres far more precisely than a thumb stick: wheel values below this read as zero.</summary>
    public float WheelDeadZone { get; init; } = 0.02f;
    public float Sensitivity { get; init; } = 3f;
    public float Gravity { get; init; } = 3f;
    /// <summary>Pressing the opposite key jumps the smoothed value to zero before it moves on.</summary>
    public bool Snap { get; init; } = true;
    /// <summary>Scale for mouse sources: pixels (or wheel notches) to axis units.</summary>
    public float MouseScale { get; init; } = 0.1f;

    internal float smoothed;
    internal float raw;
    internal float value;

    /// <summary>
    /// The axes every game gets: arrows/WASD with the left stick (and a steering wheel across), the pedals (a
    /// gamepad's triggers or a wheel's pedals), the right stick, mouse movement, the mouse wheel, and the pointer's
    /// place across the screen.
    /// </summary>
    public static IEnumerable<InputAxis> Defaults()
    {
        yield return new InputAxis("Horizontal")
        {
            NegativeKey = KeyCode.LeftArrow,
            PositiveKey = KeyCode.RightArrow,
            AltNegativeKey = KeyCode.A,
            AltPositiveKey = KeyCode.D,
            Gamepad = GamepadAxis.LeftX,
            Wheel = WheelAxis.Steering,
        };
        yield return new InputAxis("Vertical")
        {
            NegativeKey = KeyCode.DownArrow,
            PositiveKey = KeyCode.UpArrow,
            AltNegativeKey = KeyCode.S,
            AltPositiveKey = KeyCode.W,
            Gamepad = GamepadAxis.LeftY,
        };
        // Triggers and pedals rest at 0, so a small dead zone is enough.
        yield return new InputAxis("Throttle Pedal") { Gamepad = GamepadAxis.RightTrigger, Wheel = WheelAxis.Throttle, DeadZone = 0.05f };
        yield return new InputAxis("Brake Pedal") { Gamepad = GamepadAxis.LeftTrigger, Wheel = WheelAxis.Brake, DeadZone = 0.05f };
        yield return new InputAxis("Right Stick X") { Gamepad = GamepadAxis.RightX };
        yield return new InputAxis("Right Stick Y") { Gamepad = GamepadAxis.RightY };
        yield return new InputAxis("Mouse X") { Source = AxisSource.MouseX };
        yield return new InputAxis("Mouse Y") { Source = AxisSource.MouseY };
        // One notch reads 0.1, so a zoom speed of 10 moves one unit per notch.
        yield return new InputAxis("Mouse ScrollWheel") { Source = AxisSource.MouseScrollWheel };
        yield return new InputAxis("Mouse Position X") { Source = AxisSource.MousePositionX };
    }
}
