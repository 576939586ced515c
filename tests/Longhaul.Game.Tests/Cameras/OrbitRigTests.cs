/*
 * Checks the angle and distance arithmetic of OrbitAroundObject and the defaults that
 * OrbitCameraSettings hands out. The constructor builds a rig 10 units from a reference at the
 * origin, and each test then sets a known rotation, applies one operation and reads the angles
 * back. Angle pairs are stored as (vertical, horizontal), so X is the vertical angle, while Rotate
 * takes the horizontal change first. Timed movement needs both a runtime tick and a call to
 * UpdateOrbiter, which the animation test makes by hand.
 */
using System.Numerics;
using Longhaul.CameraInput;
using Longhaul.Engine;
using Longhaul.Game.Tests.Core;
using Direction = Longhaul.CameraInput.TruckOrbitCamera.DrivingDirection;
using Side = Longhaul.CameraInput.OrbitAroundObject.TransformSide;

namespace Longhaul.Game.Tests.Cameras;

/// <summary>The orbit rig's angle and position maths around a reference at the origin looking along +Z.</summary>
public sealed class OrbitRigTests : GameTestRuntime
{
    private readonly OrbitAroundObject rig;
    /// <summary>
    /// The range of 0 to 360 leaves the horizontal angle free to wrap. The vertical limits keep the
    /// settings' own defaults, and the lock test relies on their upper bound of 60.
    /// </summary>
    private readonly OrbitCameraSettings settings = new() { horizontalAngleConstraints = new Vector2(0f, 360f) };

    public OrbitRigTests()
    {
        // The reference is put into the settings before the rig receives them, so the rig has
        // something to measure from at its first calculation.
        settings.orbitAroundTransform = new SceneObject("reference").Transform;
        rig = new SceneObject("rig").AddComponent<OrbitAroundObject>();
        rig.SetCameraSettings(settings);
        rig.SetDistanceToTarget(10f);
    }

    /// <summary>
    /// Compares by distance, not component by component, because expected values such as 7.0711 (10
    /// times the cosine of 45 degrees) are rounded.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }

    // Where a camera at 10 units sits for the angles (vertical, horizontal), and the angles read back from there.
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, -10f)]          // straight behind, level
    [InlineData(0f, 270f, 10f, 0f, 0f)]         // on the right
    [InlineData(0f, 90f, -10f, 0f, 0f)]         // on the left
    [InlineData(45f, 90f, -7.0711f, 7.0711f, 0f)]
    [InlineData(0f, 180f, 0f, 0f, 10f)]         // in front
    public void Angles_and_positions_are_two_views_of_one_place(float vertical, float horizontal, float x, float y, float z)
    {
        Near(new Vector3(x, y, z), rig.GetPositionForSetup(new Vector2(vertical, horizontal), 10f));
        var angles = rig.GetAnglesForPosition(new Vector3(x, y, z));
        Assert.Equal(vertical, angles.X, 2);
        Assert.Equal(horizontal, angles.Y, 2);
    }

    // Start, change and end of the horizontal angle with a whole turn as the range.
    [Theory]
    [InlineData(350f, 30f, 20f)]
    [InlineData(10f, -30f, 340f)]
    [InlineData(100f, 30f, 130f)]
    public void Turning_wraps_round_the_whole_circle(float start, float change, float end)
    {
        rig.SetRotation(new Vector2(0f, start));
        // The sum is brought back into the circle: 350 + 30 = 380 reads as 20, and 10 - 30 = -20
        // reads as 340.
        rig.Rotate(change, 0f);
        Assert.Equal(end, rig.CurrentHorizontalAngle, 3);
    }

    [Fact]
    public void Defaults_mirror_on_the_right_side_but_an_override_does_not_and_the_direction_holds_at_the_threshold()
    {
        // The right side mirrors the left default of 45 as 360 - 45 = 315. After the override
        // below, the right side returns 20 unchanged and not 340.
        Assert.Equal(new Vector2(0f, 315f), settings.GetDefaultRotation(Direction.FORWARD, Side.RIGHT));
        Assert.Equal(new Vector2(0f, 45f), settings.GetDefaultRotation(Direction.FORWARD, Side.LEFT));
        settings.SetTrailerAttached(true);
        Assert.Equal(12f, settings.GetDefaultDistanceToTarget(Direction.BACKWARD));
        settings.OverrideSetup(new Vector2(5f, 20f), 7f);
        Assert.Equal((new Vector2(5f, 20f), 7f), (settings.GetDefaultRotation(Direction.FORWARD, Side.RIGHT), settings.GetDefaultDistanceToTarget(Direction.FORWARD)));

        // A speed of exactly 0.1 either way keeps the direction passed in. Only beyond it does the
        // sign decide, so -0.11 turns FORWARD into BACKWARD.
        Assert.Equal(Direction.BACKWARD, settings.GetDrivingDirection(0.1f, Direction.BACKWARD));
        Assert.Equal(Direction.FORWARD, settings.GetDrivingDirection(-0.1f, Direction.FORWARD));
        Assert.Equal(Direction.BACKWARD, settings.GetDrivingDirection(-0.11f, Direction.FORWARD));
    }

    [Fact]
    public void A_lock_blocks_one_direction_of_turning_and_vertical_turns_stop_at_the_limits()
    {
        rig.SetRotation(new Vector2(0f, 100f));
        // A 1 in the lock's X blocks positive horizontal changes: +20 leaves 100 as it is, while
        // -20 still passes and gives 80. The vertical change of 200 is cut to 60.
        rig.SetHorizontalRotationLock(new Vector2(1f, 0f));
        rig.Rotate(20f, 0f);
        Assert.Equal(100f, rig.CurrentHorizontalAngle);
        rig.Rotate(-20f, 200f);
        Assert.Equal((80f, 60f), (rig.CurrentHorizontalAngle, rig.CurrentVerticalAngle));
    }

    // Committed horizontal angle, desired assistance offset from the reference 0: the assistance target's horizontal part.
    [Theory]
    [InlineData(0f, 10f, 10f)]
    [InlineData(15f, 10f, 0f)]     // already further out: no pull back
    [InlineData(0f, -10f, -10f)]
    [InlineData(-5f, 0f, 0f)]
    public void Assistance_only_pushes_further_out(float committed, float desired, float target)
    {
        rig.SetRotation(new Vector2(0f, committed));
        rig.SetAssistanceRotationAnimated(new Vector2(0f, desired), Vector2.Zero);
        Assert.Equal(target, rig.TargetAssistanceAngles.Y, 3);
        Assert.Equal(0f, rig.TargetAssistanceAngles.X);
    }

    [Fact]
    public void A_drag_during_a_timed_animation_drops_the_rest_and_its_end_notice_but_the_distance_finishes()
    {
        int finished = 0;
        rig.OnAnimationFinished += () => finished++;
        rig.SetRotation(new Vector2(0f, 0f));
        rig.AnimateDistanceToTarget(18f);
        rig.SetRotationAnimated(90f, 0f, true);
        rig.SetAnimationTime(1f);
        // Ten steps of 0.02 s stop the one-second animation at 0.2 s, so the drag arrives while
        // both rotation and distance are still under way.
        Runtime.Step(10, 0.02f);
        rig.UpdateOrbiter();
        rig.Rotate(1f, 0f);
        float afterDrag = rig.CurrentHorizontalAngle;
        // Another 1.6 s takes the clock well past the animation's end, so a rotation that was
        // still running, or a late end notice, would show up here.
        for (int i = 0; i < 80; i++)
        {
            Runtime.Tick(0.02f);
            rig.UpdateOrbiter();
        }
        Assert.Equal(afterDrag, rig.CurrentHorizontalAngle, 3);
        Assert.Equal(18f, rig.DistanceToTarget, 3);
        Assert.Equal(0, finished);
    }
}
