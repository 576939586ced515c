using System.Numerics;
using Longhaul.Engine;
using Longhaul.Traffic;
using Longhaul.Vehicle;

namespace Longhaul.Game.Tests.Vehicle;

/// <summary>The autopilot's steering, speed control and target speed, on the curves a new part has.</summary>
public sealed class AutopilotTests : IDisposable
{
    readonly Runtime runtime = TestRuntime.Start();
    readonly TruckAIMovingController driver;
    readonly TruckAISpeedController speed;

    public AutopilotTests()
    {
        var truck = new SceneObject("Truck");
        driver = truck.AddComponent<TruckAIMovingController>();
        speed = truck.AddComponent<TruckAISpeedController>();
    }

    public void Dispose() => runtime.Shutdown();

    // The lane runs along +Z; its left (forward crossed with up, in the game's axes) is -X.
    static readonly Vector3 LaneForward = Vector3.UnitZ, LaneLeft = Vector3.Cross(Vector3.UnitZ, Vector3.UnitY);

    static Vector3 Heading(float degreesLeft) =>
        Vector3.Transform(Vector3.UnitZ, Quaternion.CreateFromAxisAngle(Vector3.UnitY, -degreesLeft * MathF.PI / 180f));

    [Theory]
    [InlineData("parallel, 10 units left of the lane", 0f, 10f, 10f, -25f, 1f)]
    [InlineData("on the centre, heading 5 degrees left", 5f, 0f, 0f, 0f, 1f / 3f)]
    [InlineData("on the centre, heading 5 degrees right", -5f, 0f, 0f, 0f, -1f / 3f)]
    [InlineData("parallel, 4 units right of the lane", 0f, 4f, -4f, 10f, -2f / 3f)]
    public void The_truck_aims_back_at_the_lane_harder_the_further_off_it_is(string where, float headingLeft, float distance, float laneSideX, float target, float steer)
    {
        _ = where;
        Assert.True(Vector3.Dot(Heading(10f), LaneLeft) > 0f, "a heading to the left lies on the lane's left");
        var result = driver.GetSteer(Heading(headingLeft), LaneForward, LaneLeft, distance, laneSideX, out var aimed, out _);

        Assert.Equal(target, aimed, 3);
        Assert.Equal(steer, result, 3);
    }

    [Theory]
    [InlineData(20f, 40f, 1f)]
    [InlineData(39f, 40f, 0.25f)]
    [InlineData(40f, 40f, 0f)]
    [InlineData(45f, 40f, -0.5f)]
    [InlineData(60f, 40f, -1f)]
    [InlineData(0f, 0f, 0f)]
    public void Thrust_eases_off_to_nothing_at_the_target_and_braking_grows_above_it(float v, float target, float thrust)
    {
        Assert.Equal(thrust, driver.GetThrust(v, target), 3);
    }

    [Fact]
    public void Thrust_never_rises_with_speed()
    {
        var last = float.MaxValue;
        for (var v = 0f; v <= 80f; v += 0.5f)
        {
            var thrust = driver.GetThrust(v, 40f);
            Assert.True(thrust <= last, $"thrust rises to {thrust} at {v} mph");
            last = thrust;
        }
    }

    [Theory]
    [InlineData(60f, 45f, false, 0f, 39f)]
    [InlineData(60f, -45f, false, 0f, 39f)]
    [InlineData(60f, 0f, true, 22.9f, 22.9f)]
    [InlineData(60f, 0f, true, -5f, 0f)]
    public void The_target_is_the_limit_lowered_for_the_turn_and_held_under_an_obstacle(float limit, float turn, bool behind, float allowed, float target)
    {
        Assert.Equal(target, speed.GetTargetSpeed(limit, turn, behind, allowed), 2);
    }

    [Theory]
    [InlineData(15f, 40f, 20f, 22.86f)]
    [InlineData(31.25f, 40f, 20f, 30f)]
    [InlineData(22.5f, 40f, 20f, 20f)]
    [InlineData(60f, 40f, 20f, 40f)]
    [InlineData(3f, 40f, 20f, 0f)]
    public void Behind_a_car_the_speed_falls_from_the_own_target_to_the_cars_and_to_a_standstill_close_up(float distance, float target, float carSpeed, float allowed)
    {
        Assert.Equal(allowed, speed.GetSpeedBehindObstacle(distance, target, carSpeed), 1);
    }

    [Fact]
    public void Thinning_keeps_the_ends_of_a_straight_run_and_the_corner_of_a_turn()
    {
        var points = new List<Vector3>();
        for (var z = 0; z <= 20; z += 5) points.Add(new Vector3(0f, 0f, z));
        for (var x = 5; x <= 20; x += 5) points.Add(new Vector3(x, 0f, 20f));
        var thinned = new List<Vector3>();

        AICarCalculator.OptimizePointCollection(points, thinned, 2f);
        Assert.Equal([new Vector3(0, 0, 0), new Vector3(5, 0, 20), new Vector3(20, 0, 20)], thinned);
        AICarCalculator.OptimizePointCollection([], thinned, 2f);
        Assert.Empty(thinned);
    }
}
