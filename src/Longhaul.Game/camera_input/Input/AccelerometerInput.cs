using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Input;
using EngineInput = Longhaul.Engine.Input.Input;

namespace Longhaul.CameraInput;

/// <summary>
/// Tilt steering: while the tilt scheme is chosen, measures every frame how far the device leans about one axis
/// (from gravity as the device feels it), smooths that with a one-pole low-pass filter, maps the angle through the
/// input settings' angle curve and writes it into the input manager's axis. It can also publish the smoothed angle
/// for the camera's tilt. On the desktop the engine's tilt emulation stands in for the device.
/// </summary>
public sealed class AccelerometerInput : PropertiesCache
{
    public enum AxisType
    {
        HORIZONTAL = 0,
        VERTICAL = 1,
        UNKNOWN = 2,
    }

    private const string FallbackHorizontalAxisName = "horizontal";
    private const string FallbackVerticalAxisName = "vertical";

    public AxisType detectingAxis = AxisType.HORIZONTAL;
    public DeviceOrientation LastKnownOrientation;
    public bool invert;
    public bool sendSteeringHorizontalAngleEvent;
    public float passFilter = 0.2f;

    public float CurrentInputValue { get; private set; }
    public Vector3 AccelerationReferenceVector { get; private set; }
    public float PreviousAngle { get; private set; }

    // Whether the last frame wrote the tilt, so leaving the scheme can hand the steering back at neutral.
    [NotCloned] private bool wroteLastFrame;

    public AxisType DetectingAxis => detectingAxis;
    public bool Invert => invert;
    public bool SendSteeringHorizontalAngleEvent => sendSteeringHorizontalAngleEvent;
    public float PassFilter => passFilter;

    protected override void OnCreate()
    {
        CurrentInputValue = 0f;
        AccelerationReferenceVector = EngineInput.Acceleration;
    }

    protected override void OnFirstFrame() => CalibrateAccelerometer();

    public void CalibrateAccelerometer() => AccelerationReferenceVector = EngineInput.Acceleration;

    public void TryCalibrateAccelerometer()
    {
        if (EngineInput.DeviceOrientation == LastKnownOrientation) return;
        CalibrateAccelerometer();
        LastKnownOrientation = EngineInput.DeviceOrientation;
    }

    protected override void OnUpdate()
    {
        var settings = InputSettings.Instance;
        if (!settings.AccelerometerInputActive || !EngineInput.AccelerometerSupported)
        {
            // The tilt writes the very axis the truck steers by: left at its last value it would go on steering
            // after the player chose another scheme.
            if (wroteLastFrame) WriteAxis(settings, 0f);
            wroteLastFrame = false;
            return;
        }

        float a = detectingAxis == AxisType.HORIZONTAL ? GetHorizontalTilt() : GetVerticalTilt();
        float angle = invert ? -a : a;
        if (sendSteeringHorizontalAngleEvent) GameplayActions.Instance.OrNull()?.NotifyOnAccelerometerSteeringHorizontalAngleUpdated(angle);

        float value = settings.AccelerometerAxisAngleToValueCurve.Evaluate(MathF.Abs(angle));
        if (angle < 0f) value = -value;
        CurrentInputValue = value;

        WriteAxis(settings, value);
        wroteLastFrame = true;
    }

    private void WriteAxis(InputSettings settings, float value)
    {
        string? axis = detectingAxis switch
        {
            AxisType.HORIZONTAL => string.IsNullOrEmpty(settings.AccelerometerHorizontalAxisName) ? FallbackHorizontalAxisName : settings.AccelerometerHorizontalAxisName,
            AxisType.VERTICAL => string.IsNullOrEmpty(settings.AccelerometerVerticalAxisName) ? FallbackVerticalAxisName : settings.AccelerometerVerticalAxisName,
            _ => null,
        };
        if (axis != null) InputManager.Instance.OrNull()?.SetAxisValue(axis, value);
    }

    /// <summary>How far gravity leans out of the device's y-z plane, negative towards -x; then smoothed.</summary>
    private float GetHorizontalTilt()
    {
        var g = EngineInput.Acceleration;
        float t = AngleDegrees(new Vector3(0f, g.Y, g.Z), g);
        if (g.X < 0f) t = -t;
        return GetFilteredAngle(t);
    }

    /// <summary>How far gravity leans out of the device's x-z plane, negative towards -y (turned in landscape-right).</summary>
    private float GetVerticalTilt()
    {
        var g = EngineInput.Acceleration;
        float t = AngleDegrees(new Vector3(g.X, 0f, g.Z), g);
        // The lean out of the x-z plane is along y, so y gives its side.
        if (g.Y < 0f) t = -t;
        if (EngineInput.DeviceOrientation == DeviceOrientation.LandscapeRight) t = -t;
        return GetFilteredAngle(t);
    }

    public float GetFilteredAngle(float angle)
    {
        float result = passFilter * angle + (1f - passFilter) * PreviousAngle;
        PreviousAngle = result;
        return result;
    }

    private static float AngleDegrees(Vector3 from, Vector3 to)
    {
        float denominator = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (denominator < 1e-15f) return 0f;
        float dot = Math.Clamp(Vector3.Dot(from, to) / denominator, -1f, 1f);
        return MathF.Acos(dot) * (180f / MathF.PI);
    }
}
