/*
 * Runs spline components in a live engine and checks where a follower goes, where a moved spline
 * lies, how splines connect and what copying does. The follower tests that run over time attach a
 * controller with Follower, call Play and let runtime.Step advance the frames before reading the
 * result. Their line starts at the origin and runs along +X, so distance travelled equals the X
 * coordinate.
 */
using System.Numerics;
using Longhaul.Engine.Splines;

namespace Longhaul.Engine.Tests.Splines;

public sealed class SplineControllerTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each theory row gets its own started
    /// runtime, which Dispose shuts down.
    /// </summary>
    private readonly Runtime runtime = TestRuntime.Start();

    public void Dispose() => runtime.Shutdown();

    // A 10 m straight spline along +X, on an object at the origin.
    private static Spline StraightSpline()
    {
        // The middle point gives unequal spans of 4 m and 6 m and makes index 2 the last point,
        // which the connection and copy tests use.
        var spline = new SceneObject("road").AddComponent<Spline>();
        spline.Curve.Add(SplineControlPoint.Auto(Vector3.Zero));
        spline.Curve.Add(SplineControlPoint.Auto(new Vector3(4, 0, 0)));
        spline.Curve.Add(SplineControlPoint.Auto(new Vector3(10, 0, 0)));
        return spline;
    }

    [Theory]
    [InlineData(0f, 90f, 1f, 5f, 2f, 5f)]
    [InlineData(0f, 45f, 2f, 0f, 0f, 0f)]
    // Tilted as well as turned: the box must follow the turned line's own axis, not the matrix's transpose.
    [InlineData(30f, 45f, 1.5f, -20f, 3f, 7f)]
    public void A_moved_turned_and_scaled_straight_spline_has_the_box_of_its_two_ends(float pitch, float yaw, float scale, float x, float y, float z)
    {
        var spline = StraightSpline();
        spline.Transform.Position = new Vector3(x, y, z);
        spline.Transform.Rotation = Rotations.Euler(pitch, yaw, 0);
        spline.Transform.LocalScale = new Vector3(scale);

        var box = spline.GetWorldBounds();
        // A turn can put the far end below the start on some axis, so the expected corners are
        // taken per component.
        var (start, end) = (spline.GetWorldPoint(0f), spline.GetWorldPoint(1f));
        SplineCurveTests.AssertNear(Vector3.Min(start, end), box.Min, 2e-3f);
        SplineCurveTests.AssertNear(Vector3.Max(start, end), box.Max, 2e-3f);
    }

    private static SplineController Follower(Spline spline, SplineEndBehaviour end, float speed)
    {
        var controller = new SceneObject("car").AddComponent<SplineController>();
        controller.Spline = spline;
        controller.Speed = speed;
        controller.EndBehaviour = end;
        return controller;
    }

    // Speed 4 m/s, frames of 0.25 s: one metre a frame.
    public static TheoryData<SplineEndBehaviour, float, int, float, bool, int> Paths => new()
    {
        { SplineEndBehaviour.Stop, 4f, 3, 3f, true, 1 },
        { SplineEndBehaviour.Stop, 4f, 10, 10f, false, 1 },
        { SplineEndBehaviour.Stop, 4f, 14, 10f, false, 1 },
        { SplineEndBehaviour.Loop, 4f, 10, 0f, true, 1 },
        { SplineEndBehaviour.Loop, 4f, 13, 3f, true, 1 },
        { SplineEndBehaviour.Loop, 4f, 27, 7f, true, 1 },
        { SplineEndBehaviour.PingPong, 4f, 12, 8f, true, -1 },
        { SplineEndBehaviour.PingPong, 4f, 20, 0f, true, -1 },
        { SplineEndBehaviour.PingPong, 4f, 23, 3f, true, 1 },
        // A frame long enough to pass both ends folds twice: 25 m from 0 is 10, back to 0, on to 5.
        { SplineEndBehaviour.PingPong, 100f, 1, 5f, true, 1 },
        { SplineEndBehaviour.Loop, 100f, 1, 5f, true, 1 },
    };

    [Theory]
    [MemberData(nameof(Paths))]
    public void The_path_over_time_follows_the_end_behaviour(SplineEndBehaviour end, float speed, int frames,
        float expectedX, bool stillPlaying, int direction)
    {
        var controller = Follower(StraightSpline(), end, speed);
        controller.Play();

        // At 1 m a frame, 14 frames with Stop are held at 10; 27 with Loop give 27 - 20 = 7; 12
        // with PingPong give 10 - 2 = 8, direction -1. After exactly 20 the follower is at the
        // start with direction still -1, and it turns to 1 after that.
        runtime.Step(frames, 0.25f);

        SplineCurveTests.AssertNear(new Vector3(expectedX, 0, 0), controller.Transform.Position, 2e-3f);
        Assert.Equal(expectedX, controller.Position, 2e-3f);
        Assert.Equal(stillPlaying, controller.IsPlaying);
        Assert.Equal(direction, controller.Direction);
    }

    [Fact]
    public void A_stopping_controller_says_once_that_it_reached_the_end()
    {
        var controller = Follower(StraightSpline(), SplineEndBehaviour.Stop, 4f);
        int reached = 0;
        controller.ReachedEnd += _ => reached++;
        controller.Play();
        // The end comes after 10 frames; the other 10 would show a stopped controller reporting it
        // again.
        runtime.Step(20, 0.25f);
        Assert.Equal(1, reached);
        Assert.Equal(1f, controller.RelativePosition, 4);
    }

    [Fact]
    public void Backwards_from_the_end_it_stops_at_the_start_facing_its_way()
    {
        var controller = Follower(StraightSpline(), SplineEndBehaviour.Stop, -4f);
        // Set before Play so there is line to travel back over: three frames lead to 7 m, and the
        // ten after that would overshoot, so the position must be held at exactly 0.
        controller.RelativePosition = 1f;
        controller.Play();
        runtime.Step(3, 0.25f);
        SplineCurveTests.AssertNear(new Vector3(7, 0, 0), controller.Transform.Position, 2e-3f);
        SplineCurveTests.AssertNear(-Vector3.UnitX, controller.Transform.Forward, 1e-3f);
        runtime.Step(10, 0.25f);
        Assert.Equal(0f, controller.Position);
        Assert.False(controller.IsPlaying);
    }

    [Fact]
    public void Time_scale_slows_it_and_pause_holds_it()
    {
        var controller = Follower(StraightSpline(), SplineEndBehaviour.Stop, 4f);
        controller.Play();
        Time.TimeScale = 0.5f;
        // Four frames are 1 s, scaled to 0.5 s; at 4 m/s that is 2 m.
        runtime.Step(4, 0.25f);
        Assert.Equal(2f, controller.Position, 3);
        controller.Pause();
        runtime.Step(4, 0.25f);
        Assert.Equal(2f, controller.Position, 3);
        Time.TimeScale = 1f;
    }

    [Fact]
    public void On_a_moved_and_turned_spline_it_follows_in_world_space_and_faces_along_it()
    {
        var spline = new SceneObject("bend").AddComponent<Spline>();
        // About 5.52, the handle length with which a cubic Bezier follows a quarter circle of
        // radius 10. Handles are offsets from their point, so the curve leaves (10, 0, 0) along +Z
        // and arrives at (0, 0, 10) heading along -X.
        float k = 4f / 3f * (MathF.Sqrt(2f) - 1f) * 10f;
        spline.Curve.Add(SplineControlPoint.WithHandles(new Vector3(10, 0, 0), Vector3.Zero, new Vector3(0, 0, k)));
        spline.Curve.Add(SplineControlPoint.WithHandles(new Vector3(0, 0, 10), new Vector3(k, 0, 0), Vector3.Zero));
        spline.Transform.Position = new Vector3(100, 5, 0);
        spline.Transform.Rotation = Rotations.Euler(0, 90, 0);

        var controller = Follower(spline, SplineEndBehaviour.Stop, 1f);
        // Setting the position must place and turn the object at once, as no Play or Step follows.
        // The arc's halves mirror each other, so half the distance is also parameter 0.5, checked
        // at the end.
        controller.RelativePosition = 0.5f;

        // Half way round the quadrant, 45 degrees; then turned a quarter to the right about the spline's origin.
        var local = new Vector3(MathF.Cos(MathF.PI / 4), 0, MathF.Sin(MathF.PI / 4)) * 10f;
        var localTangent = Vector3.Normalize(new Vector3(-1, 0, 1));
        var turn = Rotations.Euler(0, 90, 0);
        SplineCurveTests.AssertNear(new Vector3(100, 5, 0) + Vector3.Transform(local, turn), controller.Transform.Position, 0.02f);
        SplineCurveTests.AssertNear(Vector3.Transform(localTangent, turn), controller.Transform.Forward, 2e-3f);
        SplineCurveTests.AssertNear(Vector3.UnitY, controller.Transform.Up, 1e-3f);
        Assert.Equal(0.5f, spline.GetNearestParameterToWorld(controller.Transform.Position), 2e-3f);
    }

    [Fact]
    public void Connections_join_control_points_of_different_splines_and_go_with_a_destroyed_spline()
    {
        var a = StraightSpline();
        var b = StraightSpline();
        var c = StraightSpline();
        SplineConnection.Join(a, 2, b, 0);
        // Point 0 of b is already connected to a, so c joins that group: one connection with three
        // members, which a also sees.
        var joined = SplineConnection.Join(c, 0, b, 0);

        Assert.Same(joined, a.GetConnection(2));
        Assert.Equal(3, joined.Members.Count);
        Assert.Contains((a, 2), joined.Members);
        Assert.Contains((b, 0), joined.Members);
        Assert.Contains((c, 0), joined.Members);
        Assert.Null(a.GetConnection(0));

        // Destroying b takes its member out, while a and c stay connected.
        SceneObject.DestroyImmediate(b.SceneObject);
        Assert.Equal(2, joined.Members.Count);
        Assert.Equal([2], a.Connections.Select(x => x.ControlPoint));
    }

    [Fact]
    public void A_copied_spline_has_its_own_curve_and_a_copied_follower_its_own_spline()
    {
        var road = StraightSpline();
        var car = Follower(road, SplineEndBehaviour.Stop, 4f);
        // As a child, the car is copied together with the road, and its spline reference must then
        // lead to the copied road.
        car.Transform.SetParent(road.Transform);
        road.Refresh();

        var copy = SceneObject.Instantiate(road.SceneObject);
        var copiedRoad = copy.GetComponent<Spline>()!;
        var copiedCar = copy.GetComponentInChildren<SplineController>()!;
        var p = copiedRoad.Curve[2];
        p.Position = new Vector3(20, 0, 0);
        copiedRoad.Curve[2] = p;

        Assert.Equal(10f, road.Length, 3);
        Assert.Equal(20f, copiedRoad.Length, 3);
        Assert.Same(copiedRoad, copiedCar.Spline);
    }
}
