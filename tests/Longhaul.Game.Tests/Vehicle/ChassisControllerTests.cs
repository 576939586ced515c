/*
 * Checks the truck's chassis in two ways. The gravity, grip and drag formulas are static
 * functions, called with table rows and, where needed, the default configuration, so those tests
 * build no scene. Steering, bends and reversing run on a live runtime in frames of 0.02 s: a rig
 * or the starter truck is built, inputs are set, frames are stepped and the resulting state is
 * read back. The runtime starts in a field initialiser, before a test body builds its objects, and
 * Dispose shuts it down.
 */
using System.Numerics;
using Longhaul.Engine;
using Longhaul.Game.Tests.Trucks;
using Longhaul.Vehicle;

namespace Longhaul.Game.Tests.Vehicle;

/// <summary>The chassis controller's steering, extra gravity, grip and drag, and the starter truck in a bend and in reverse.</summary>
public sealed class ChassisControllerTests : IDisposable
{
    private const float Frame = 0.02f;
    private readonly Runtime runtime = TestRuntime.Start(Frame);
    private static readonly TruckPhysicsConfiguration Defaults = new();

    public void Dispose() => runtime.Shutdown();

    [Fact]
    public void Full_steering_from_rest_moves_first_at_the_return_rate_then_at_the_sensitivity_rate()
    {
        // The wheel mount is added while the rig is being configured, because the last assertion
        // reads the steer angle of DriveRaycasts[0].
        var rig = new TruckRig(configure: r =>
        {
            var mount = new SceneObject("Front");
            mount.Transform.SetParent(r.Root.Transform, false);
            mount.AddComponent<CarDriveRaycast>();
        });
        runtime.Step(1, Frame);
        rig.Physics.SetSteer(1f);
        runtime.Step(1, Frame);
        // The first frame from rest adds 1 times 0.02, the second only 0.5 times 0.02, so the
        // steer reads 0.02 and then 0.03.
        Assert.Equal(1f * Frame, rig.Physics.CurrentSteerInput, 5);
        runtime.Step(1, Frame);
        Assert.Equal(1f * Frame + 0.5f * Frame, rig.Physics.CurrentSteerInput, 5);

        // Let go: it comes back at the return rate.
        runtime.Step(50, Frame);
        // Fifty frames at 0.01 each bring the steer to about 0.53, short of full lock, so the
        // release starts from a value that no limit has cut off.
        var held = rig.Physics.CurrentSteerInput;
        rig.Physics.SetSteer(0f);
        runtime.Step(1, Frame);
        Assert.Equal(held - 1f * Frame, rig.Physics.CurrentSteerInput, 5);
        Assert.Equal(Defaults.wheelsAngleToSteerMultiplier * rig.Physics.CurrentSteerInput * rig.Physics.CurrentHandling,
            rig.Physics.DriveRaycasts[0].SteerAngle, 3);
    }

    /// <summary>
    /// The downward force rises in a straight line from 30000 at rest through 50000 at 60 mph to
    /// 70000 at 120. A dot of 0.1 gives a slope pull of 9000; full thrust cuts it to a quarter,
    /// 2250, only when grounded and with a positive dot. The parked row has no slope pull.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.1f, 0f, true, false, 30000f, -9000f)]
    [InlineData(0f, 0.1f, 1f, true, false, 30000f, -2250f)]
    [InlineData(0f, 0.1f, 1f, false, false, 30000f, -9000f)]
    [InlineData(0f, -0.1f, 1f, true, false, 30000f, 9000f)]
    [InlineData(120f, 0.1f, 0f, true, true, 70000f, 0f)]
    [InlineData(60f, 0f, 0f, true, false, 50000f, 0f)]
    public void Extra_gravity_grows_with_speed_and_pulls_down_the_slope(float speed, float dot, float thrust, bool grounded, bool parked, float down, float slope)
    {
        var (d, s) = CarPhysicsController.ExtraGravity(Defaults, speed, dot, thrust, grounded, parked);
        Assert.Equal(down, d, 1);
        Assert.Equal(slope, s, 1);
    }

    /// <summary>
    /// The rows fit a forward factor halfway between the grip and 1, and a sideways factor of the
    /// grip less 0.25 for 6 wheels or 0.75 for 10. Grip 0.5 on ten wheels would give -0.25
    /// sideways, which is held at 0.
    /// </summary>
    [Theory]
    [InlineData(10, 1f, 1f, 0.25f)]
    [InlineData(10, 0.5f, 0.75f, 0f)]
    [InlineData(6, 1f, 1f, 0.75f)]
    [InlineData(4, 0.5f, 0.75f, 0.5f)]
    [InlineData(5, 1f, 1f, 1f)]
    public void Surface_grip_and_wheel_count_set_the_friction_factors_never_below_none(int wheels, float grip, float forward, float sideways)
    {
        var (f, s) = CarPhysicsController.GripStiffness(grip, CarPhysicsController.WheelsStiffnessOffset(wheels));
        Assert.Equal(forward, f, 4);
        Assert.Equal(sideways, s, 4);
    }

    /// <summary>
    /// Only a truck at rest without throttle gets the strong drag. Throttle alone lifts it, so the
    /// last row, at 0 mph, matches the rolling truck under power.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 2.01f, 2f)]
    [InlineData(5f, 0f, 0.015f, 0.1f)]
    [InlineData(5f, 1f, 0.005f, 0.1f)]
    [InlineData(0f, 1f, 0.005f, 0.1f)]
    public void Body_drag_holds_a_stopped_truck_and_lets_a_rolling_one_run(float speed, float throttle, float linear, float angular)
    {
        var (l, a) = CarPhysicsController.BodyDrag(Defaults, speed, throttle);
        Assert.Equal(linear, l, 4);
        Assert.Equal(angular, a, 4);
    }

    private (PlayerTruckController Truck, Action<float, float, float> Drive) StarterTruck()
    {
        var ground = new SceneObject("Ground");
        // The box is 2 high and centred at -1, which puts the road surface at height 0.
        ground.Transform.Position = new Vector3(0f, -1f, 0f);
        ground.AddComponent<Longhaul.Engine.Physics.BoxCollider>().Size = new Vector3(6000f, 2f, 6000f);
        var truck = CatalogueTrucks.BuildModel().GetComponent<PlayerTruckController>()!;
        truck.SetSpawnSetup(PlayerTruckController.SpawnSetup.INGAME);
        truck.EnableInput(false);
        void Drive(float seconds, float thrust, float steer)
        {
            // Thrust and steer are set again before each frame. A call with seconds equal to Frame
            // runs exactly one step, which the bend test uses to sample the tilt frame by frame.
            for (var t = 0f; t < seconds; t += Frame)
            {
                truck.SetThrust(thrust);
                truck.SetSteer(steer);
                runtime.Step(1, Frame);
            }
        }
        return (truck, Drive);
    }

    [Theory]
    // Part of the keyboard's steering makes an ordinary highway bend; full lock turns hard and still does not spin.
    [InlineData(0.3f, 15f, 45f)]
    [InlineData(1f, 45f, 25f)]
    public void The_starter_truck_holds_a_bend_at_60_mph_without_rolling_over_or_spinning(float steer, float minimumTurn, float minimumSpeed)
    {
        var (truck, drive) = StarterTruck();
        drive(2f, 0f, 0f);
        truck.OverrideCurrentTruckSpeed(62f);
        drive(1f, 0f, 0f);
        var lowest = 1f;
        // 400 frames of 0.02 s make 8 s of bend. The smallest dot of the truck's up axis with the
        // vertical is kept; the limit of 0.97 allows a lean of about 14 degrees.
        for (var i = 0; i < 400; i++)
        {
            drive(Frame, 0.4f, steer);
            lowest = MathF.Min(lowest, Vector3.Dot(truck.Transform.Up, Vector3.UnitY));
        }
        Assert.True(truck.CurrentSpeed > minimumSpeed, "speed " + truck.CurrentSpeed);
        Assert.True(lowest > 0.97f, "tilted to " + lowest);
        Assert.False(truck.IsRolledOver);
        Assert.True(truck.IsGrounded);
        // The heading is 0 along +Z and grows towards +X. Atan2 turns negative just past half a
        // circle, so such a turn fails the range check as well.
        var heading = MathF.Atan2(truck.Transform.Forward.X, truck.Transform.Forward.Z) * 180f / MathF.PI;
        Assert.InRange(heading, minimumTurn, 170f);
        Console.WriteLine($"bend at {truck.CurrentSpeed:0} mph: turned {heading:0} degrees in 8 s, leaning at most {MathF.Acos(lowest) * 180f / MathF.PI:0.0} degrees");
    }

    [Fact]
    public void Holding_the_brake_at_rest_reverses_slowly()
    {
        var (truck, drive) = StarterTruck();
        drive(2f, 0f, 0f);
        // Speed is signed: rolling backwards reads below 0, so the range runs from -12.5 to -6
        // mph.
        drive(15f, -1f, 0f);
        Assert.Equal(-1, truck.Transmission!.CurrentGear);
        Assert.InRange(truck.CurrentSpeed, -12.5f, -6f);
        Assert.True(truck.Engine!.CurrentReverseState);
    }
}
