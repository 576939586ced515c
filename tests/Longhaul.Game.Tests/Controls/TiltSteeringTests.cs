/*
 * Checks that device gravity becomes a smoothed angle, then a steering value, and finally the axis
 * the truck reads. The constructor builds the input manager and one tilt component, and each test
 * sets gravity and advances frames through Frame. Input state and InputSettings are shared
 * singletons, so a test sees whatever the constructor or an earlier step last wrote there.
 */
using System.Numerics;
using Longhaul.CameraInput;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Game.Tests.Core;
using EngineInput = Longhaul.Engine.Input.Input;
using SteeringType = Longhaul.Core.SteeringType;

namespace Longhaul.Game.Tests.Controls;

/// <summary>Tilt steering over the shipped input settings and bindings, with gravity set as a device would feel it.</summary>
public sealed class TiltSteeringTests : GameTestRuntime
{
    private readonly InputManager manager;
    private readonly AccelerometerInput tilt;

    /// <summary>
    /// The scheme and the sensor flag are set before the tilt component is added, so whatever it
    /// reads on being added already finds them.
    /// </summary>
    public TiltSteeringTests()
    {
        var template = SceneObject.CreateTemplate("input");
        InputBindings.Author(template.AddComponent<InputManager>());
        manager = SceneObject.Instantiate(template).GetComponent<InputManager>()!;
        InputSettings.Instance.SetSteeringScheme(SteeringType.ACCELEROMETER, true);
        EngineInput.State.AccelerometerSupported = true;
        tilt = new SceneObject("tilt").AddComponent<AccelerometerInput>();
    }

    private static void Lean(float degreesRight, float degreesForward = 0f)
    {
        // The vector keeps length 1: leaning 30 degrees right gives x = 0.5 and z = -0.866. Max
        // stops rounding, or two large leans together, from putting a negative number under the
        // root.
        float x = MathF.Sin(degreesRight * MathF.PI / 180f), y = MathF.Sin(degreesForward * MathF.PI / 180f);
        EngineInput.State.Acceleration = new Vector3(x, y, -MathF.Sqrt(MathF.Max(0f, 1f - x * x - y * y)));
    }

    private void Frame()
    {
        // Input is updated first so that components ticked in this frame read the current gravity.
        EngineInput.State.Update(1f / 60f);
        Runtime.Tick(1f / 60f);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(10)]
    public void A_constant_tilt_is_smoothed_towards_its_angle(int frames)
    {
        Lean(10f);
        for (int i = 0; i < frames; i++) Frame();
        // Each frame closes a fifth of the remaining gap, so 0.8^n of it is left after n frames:
        // 10 degrees reads 2 after one frame and 4.88 after three.
        Assert.Equal(10f * (1f - MathF.Pow(0.8f, frames)), tilt.PreviousAngle, 3);
    }

    [Fact]
    public void Tilting_steers_the_truck_through_the_shipped_names_and_another_scheme_gets_the_steering_back_at_neutral()
    {
        Lean(30f);
        // After 120 frames the remaining gap is 0.8^120, far below the tolerance, so the settled
        // value is compared.
        for (int i = 0; i < 120; i++) Frame();
        // Full lock at 30 degrees; the tilt reaches the very axis the steering reads.
        Assert.Equal(1f, tilt.CurrentInputValue, 2);
        Assert.Equal(1f, InputSettings.Instance.GetSteerInput(), 2);

        tilt.invert = true;
        for (int i = 0; i < 120; i++) Frame();
        Assert.Equal(-1f, InputSettings.Instance.GetSteerInput(), 2);

        InputSettings.Instance.SetSteeringScheme(SteeringType.SLIDER, true);
        Frame();
        Assert.Equal(0f, manager.GetAxis("Horizontal"), 2);
        Assert.Equal(-1f, tilt.CurrentInputValue, 2);   // the tilt's own reading is kept
    }

    [Fact]
    public void Flat_on_its_back_the_device_writes_the_curve_at_zero()
    {
        EngineInput.State.Acceleration = new Vector3(0f, 0f, -1f);
        Frame();
        Assert.Equal(0f, tilt.CurrentInputValue);
        Assert.Equal(0f, tilt.PreviousAngle);
    }

    [Theory]
    [InlineData(AccelerometerInput.AxisType.VERTICAL, 20f, true)]
    [InlineData(AccelerometerInput.AxisType.VERTICAL, -20f, true)]
    [InlineData(AccelerometerInput.AxisType.UNKNOWN, 20f, false)]
    public void The_forward_tilt_takes_its_side_from_the_forward_lean(AccelerometerInput.AxisType axis, float forward, bool writes)
    {
        tilt.detectingAxis = axis;
        tilt.sendSteeringHorizontalAngleEvent = true;
        var published = new List<float>();
        new SceneObject("hub").AddComponent<GameplayActions>().OnAccelerometerSteeringHorizontalAngleUpdated += published.Add;
        // The right lean is -5 against a forward lean of 20, so a positive angle can only come
        // from the forward lean. The unknown axis still publishes its one event but leaves the
        // Vertical axis at 0.
        Lean(-5f, forward);
        Frame();
        Assert.Equal(MathF.Sign(forward), MathF.Sign(tilt.PreviousAngle));
        Assert.Single(published);
        Assert.Equal(writes ? tilt.CurrentInputValue : 0f, manager.GetAxis("Vertical"), 4);
    }
}
