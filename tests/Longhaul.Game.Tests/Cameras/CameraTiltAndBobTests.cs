/*
 * Checks what moves a camera on top of its own controller: the roll with a tilted device, the bob
 * after a drop, and a timed shake. The constructor sets up the input, a turned transform and the
 * component that rolls it, and the two roll tests drive these through the gameplay hub's
 * notifications. The bob and shake tests build a camera of their own and call AffectCamera
 * directly with steps of 0.1 s, so no runtime frame takes part.
 */
using System.Numerics;
using Longhaul.CameraInput;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;
using Longhaul.Game.Tests.Core;
using Longhaul.Save;
using CameraType = Longhaul.Core.CameraType;
using EngineInput = Longhaul.Engine.Input.Input;

namespace Longhaul.Game.Tests.Cameras;

/// <summary>The view's roll with a tilted device, the bob after a drop and the timed shake of a camera.</summary>
public sealed class CameraTiltAndBobTests : GameTestRuntime
{
    private readonly GameplayActions gameplay;
    private readonly Transform tilt;
    private readonly CameraRotateByAccelerometer roll;

    public CameraTiltAndBobTests()
    {
        gameplay = new SceneObject("hubs").AddComponent<GameplayActions>();
        var template = SceneObject.CreateTemplate("input");
        // The bindings are written on the template before it is instantiated, so the live copy has
        // them from the start.
        InputBindings.Author(template.AddComponent<InputManager>());
        SceneObject.Instantiate(template);
        InputSettings.Instance.SetSteeringScheme(SteeringType.ACCELEROMETER, true);
        EngineInput.State.AccelerometerSupported = true;
        tilt = new SceneObject("tilt").Transform;
        // A pitch and heading other than zero let the tests tell a change of roll alone from a
        // rotation overwritten whole.
        tilt.LocalRotation = Rotations.Euler(10f, 20f, 0f);
        roll = new SceneObject("camera root").AddComponent<CameraRotateByAccelerometer>();
        roll.transformToRotate = tilt;
        UseCamera(CameraType.CHASE);
    }

    private void UseCamera(CameraType type)
    {
        var camera = new SceneObject(type.ToString()).AddComponent<TruckOrbitCamera>();
        camera.type = type;
        gameplay.NotifyPlayerTruckCameraChanged(camera);
    }

    /// <summary>
    /// Brings the Euler angle to -180..180, so a roll read back as 350 compares as -10.
    /// </summary>
    private float Roll()
    {
        var z = tilt.LocalEulerAngles.Z;
        return z > 180f ? z - 360f : z;
    }

    /// <summary>
    /// A device angle of 350 counts as -10 and rolls the view by 10; 100 goes past the limit and is
    /// held at -30.
    /// </summary>
    [Theory]
    [InlineData(350f, true, true, 10f)]
    [InlineData(-5f, true, true, 5f)]
    [InlineData(100f, true, true, -30f)]
    [InlineData(20f, false, true, 0f)]
    [InlineData(20f, true, false, 0f)]
    public void The_view_rolls_against_the_devices_tilt_within_its_limit_where_the_device_and_the_player_allow(float angle, bool accelerometer, bool tiltsCamera, float expected)
    {
        new SceneObject("settings").AddComponent<UserSettingsManager>().AccelerometerTiltsCamera.currentValue = tiltsCamera;
        // In the case without an accelerometer this first tilt has already rolled the view, so the
        // expected 0 proves it is levelled and not merely left alone.
        gameplay.NotifyOnAccelerometerSteeringHorizontalAngleUpdated(15f);
        EngineInput.State.AccelerometerSupported = accelerometer;
        gameplay.NotifyOnAccelerometerSteeringHorizontalAngleUpdated(angle);
        Assert.Equal(expected, Roll(), 3);
        // The pitch and the heading are left as they were.
        Assert.Equal(10f, tilt.LocalEulerAngles.X, 3);
        Assert.Equal(20f, tilt.LocalEulerAngles.Y, 3);
    }

    [Fact]
    public void The_view_from_above_levels_on_the_next_tilt_and_a_change_of_steering_levels_it_at_once()
    {
        gameplay.NotifyOnAccelerometerSteeringHorizontalAngleUpdated(12f);
        // The change of camera alone leaves the roll at -12; the same tilt sent again is what
        // levels it.
        UseCamera(CameraType.TOP_DOWN);
        Assert.Equal(-12f, Roll(), 3);
        gameplay.NotifyOnAccelerometerSteeringHorizontalAngleUpdated(12f);
        Assert.Equal(0f, Roll(), 3);

        UseCamera(CameraType.INTERIOR);
        // Tilts the view again under a camera that allows it; the change of steering below must
        // then level it with no further tilt sent.
        gameplay.NotifyOnAccelerometerSteeringHorizontalAngleUpdated(12f);
        InputSettings.Instance.SetSteeringScheme(SteeringType.SLIDER, false);
        Assert.Equal(0f, Roll(), 3);
        Assert.False(roll.AppliedRotationByAccelerometerTilt);
    }

    [Fact]
    public void A_drop_of_the_camera_starts_a_bob_along_half_a_sine_as_high_as_the_force_before_it_says()
    {
        var camera = new SceneObject("camera").AddComponent<Camera>();
        var bob = camera.SceneObject.AddComponent<CameraBobbingAffector>();
        // With frames of 0.1 s the bob passes a quarter of its half sine in each.
        bob.bobbingTime = 0.4f;
        // The force is the height gathered per second before the drop: 0.05 m a frame for four frames of 0.1 s.
        bob.bobbingInclinationOverForce = Curves.Line(0f, 0f, 1f, 0.2f);
        bob.EnableAffector(null!);
        float y = 0f;
        for (int frame = 0; frame < 4; frame++)
        {
            y += 0.05f;
            camera.Transform.Position = new Vector3(0f, y, 0f);
            bob.AffectCamera(camera, 0.1f);
            Assert.Equal(y, camera.Transform.Position.Y, 5);
        }
        var lifts = new List<float>();
        // One fall of 1 m sets the bob off; the height then stays put, so the later frames show
        // the bob alone.
        y -= 1f;
        for (int frame = 0; frame < 6; frame++)
        {
            // The affector adds its lift to the position it finds, so the base height is put back
            // before each call and the lifts don't pile up.
            camera.Transform.Position = new Vector3(0f, y, 0f);
            bob.AffectCamera(camera, 0.1f);
            lifts.Add(camera.Transform.Position.Y - y);
        }
        // 0.05 m in 0.1 s is a force of 0.5, which the line from 0 to 0.2 turns into a top of 0.1
        // m.
        Assert.Equal(0.5f, bob.BobbingForce, 4);
        float top = 0.2f * 0.5f;
        float[] expected = [0f, top * MathF.Sin(MathF.PI / 4f), top, top * MathF.Sin(MathF.PI * 3f / 4f), 0f, 0f];
        Assert.Equal(expected.Select(l => MathF.Round(l, 4)), lifts.Select(l => MathF.Round(l, 4)));
        Assert.False(bob.IsBobbing);
    }

    [Fact]
    public void A_timed_shake_moves_the_camera_by_each_axis_curve_and_sine_until_its_time_is_over()
    {
        var camera = new SceneObject("camera").AddComponent<Camera>();
        var shaker = camera.SceneObject.AddComponent<CameraShakerAffector>();
        shaker.shakingTime = 0.25f;
        // The amplitude stays at 1, so the height is just the sine of the time times 10: sin 1
        // after 0.1 s, sin 2 after 0.2 s.
        shaker.yAxisSettings = new CameraShakerAffector.CameraShakerAxisSettings { amplitudeOverTimeCurve = Curves.Line(0f, 1f, 1f, 1f), frequency = 10f };
        shaker.EnableAffector(null!);
        // Enabling the affector doesn't start a shake: the camera must stay put until StartShake.
        shaker.AffectCamera(camera, 0.1f);
        Assert.Equal(Vector3.Zero, camera.Transform.Position);

        shaker.StartShake();
        var heights = new List<float>();
        for (int frame = 0; frame < 4; frame++)
        {
            camera.Transform.Position = Vector3.Zero;
            shaker.AffectCamera(camera, 0.1f);
            heights.Add(MathF.Round(camera.Transform.Position.Y, 4));
        }
        // The third frame reaches 0.3 s, past the 0.25 s of the shake, so it and the next add
        // nothing.
        Assert.Equal([MathF.Round(MathF.Sin(1f), 4), MathF.Round(MathF.Sin(2f), 4), 0f, 0f], heights);
        Assert.False(shaker.IsShaking);
    }
}
