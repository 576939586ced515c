using System.Numerics;
using Longhaul.Engine;
using Longhaul.Traffic;

namespace Longhaul.Game.Tests.Vehicle;

/// <summary>The autopilot's steering, speed control and target speed, on the curves a new part has.</summary>
public sealed class AutopilotTests : IDisposable
{
    private readonly Runtime runtime = TestRuntime.Start();
    private readonly TruckAIMovingController driver;
    private readonly TruckAISpeedController speed;

    public AutopilotTests()
    {
        var truck = new SceneObject("Truck");
        driver = truck.AddComponent<TruckAIMovingController>();
        speed = truck.AddComponent<TruckAISpeedController>();
    }

    public void Dispose() => runtime.Shutdown();

    // The lane runs along +Z; its left (forward crossed with up, in the game's axes) is -X.
    private static readonly Vector3 LaneForward = Vector3.UnitZ, LaneLeft = Vector3.Cross(Vector3.UnitZ, Vector3.UnitY);

    private static Vector3 Heading(float degreesLeft) =>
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
    [InlineData(15f, 40f, 20f, 11.43f)]
    [InlineData(31.25f, 40f, 20f, 30f)]
    [InlineData(22.5f, 40f, 20f, 20f)]
    [InlineData(22f, 40f, 20f, 19.43f)]
    [InlineData(60f, 40f, 20f, 40f)]
    [InlineData(3f, 40f, 20f, 0f)]
    // Up to something standing: at 30 units a share of the own target, then a slow approach down to a stop.
    [InlineData(31.25f, 40f, 0f, 20f)]
    [InlineData(15f, 40f, 0f, 5.71f)]
    [InlineData(15f, 4f, 0f, 2.29f)]
    [InlineData(5f, 40f, 0f, 0f)]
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

    // A road along +Z that runs straight for the given metres, then bends to the right (toward +X) by the angle on
    // an arc of the radius, then runs straight again: points one metre apart.
    private static List<Vector3> Bend(float straight, float radius, float degrees)
    {
        var line = new List<Vector3>();
        for (var z = 0f; z <= straight; z += 1f) line.Add(new Vector3(0f, 0f, z));
        var arc = degrees * MathF.PI / 180f;
        for (var s = 1f; s <= radius * arc; s += 1f)
        {
            var a = s / radius;
            line.Add(new Vector3(radius * (1f - MathF.Cos(a)), 0f, straight + radius * MathF.Sin(a)));
        }
        var end = line[^1];
        var heading = new Vector3(MathF.Sin(arc), 0f, MathF.Cos(arc));
        for (var s = 1f; s <= 40f; s += 1f) line.Add(end + heading * s);
        return line;
    }

    [Fact]
    public void A_bend_ahead_slows_the_truck_the_more_the_tighter_and_the_nearer_it_is()
    {
        Assert.Equal(float.PositiveInfinity, speed.GetCornerSpeedLimit(Bend(120f, 10f, 0f)));
        Assert.Equal(float.PositiveInfinity, speed.GetCornerSpeedLimit([Vector3.Zero]));

        // At the bend: a tight junction's arc allows the speed the sideways pull allows, about 8 mph at 10 m.
        var atJunction = speed.GetCornerSpeedLimit(Bend(0f, 10f, 90f));
        Assert.InRange(atJunction, 7f, 9.5f);
        var wide = speed.GetCornerSpeedLimit(Bend(0f, 200f, 30f));
        Assert.True(wide > 3f * atJunction, $"a wide bend allows {wide} mph, a junction {atJunction} mph");
        // Farther off, more: the truck has the distance to slow down in.
        var ahead = new[] { 10f, 40f, 80f }.Select(d => speed.GetCornerSpeedLimit(Bend(d, 10f, 90f))).ToArray();
        Assert.True(atJunction < ahead[0] && ahead[0] < ahead[1] && ahead[1] < ahead[2], string.Join(", ", ahead));
        // 40 m at the braking deceleration: sqrt(v² + 2 a d); the bend is read over a window, so it counts from a
        // little before its first point.
        var expected = MathF.Sqrt(MathF.Pow(atJunction * 0.44704f, 2f) + 2f * speed.cornerBrakingDeceleration * 40f) / 0.44704f;
        Assert.InRange(ahead[1], expected - 1.5f, expected + 0.1f);
    }

    [Theory]
    [InlineData("a straight", 0f, 20f, 0f)]
    [InlineData("a bend to the right", 90f, 20f, 0.4679f)] // atan(5 / 20) = 14.04 degrees of 30
    [InlineData("a bend to the left", -90f, 20f, -0.4679f)]
    [InlineData("a bend tighter than full lock", 90f, 6f, 1f)]
    public void On_a_bend_the_wheel_is_set_for_its_radius_by_the_wheelbase(string what, float degrees, float radius, float steer)
    {
        _ = what;
        var line = Bend(0f, radius, MathF.Abs(degrees));
        if (degrees < 0f) line = line.Select(p => p with { X = -p.X }).ToList();

        Assert.Equal(steer, TruckAIMovingController.GetBendSteer(line, 5f, 4f, 5f, 30f), 2);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(2.5f, 0f, 2.5f)]
    [InlineData(7f, 2f, 5f)]
    [InlineData(50f, 5f, 5f)]
    public void A_point_along_a_line_is_found_between_its_points_and_stops_at_its_end(float distance, float x, float z)
    {
        List<Vector3> line = [Vector3.Zero, new(0f, 0f, 5f), new(5f, 0f, 5f)];
        Assert.Equal(new Vector3(x, 0f, z), TruckAIMovingController.PointAlong(line, distance));
    }
}
