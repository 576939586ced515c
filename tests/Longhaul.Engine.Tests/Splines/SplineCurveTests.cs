/*
 * Checks the curve's geometry without a running engine, against shapes whose answers are known: a
 * 10 m straight line and a quarter circle of radius 10. Two measures recur: the parameter, from 0
 * to 1, and the distance along the curve in metres, which agree in proportion only when the
 * parameter runs evenly. The later tests cover editing: a changed point makes the built state
 * stale, and the next query rebuilds it.
 */
using System.Numerics;
using Longhaul.Engine.Splines;

namespace Longhaul.Engine.Tests.Splines;

public class SplineCurveTests
{
    private const float Radius = 10f;

    // The standard cubic Bezier handle for a quarter circle: 4/3 (sqrt 2 - 1) of the radius.
    private static readonly float Kappa = 4f / 3f * (MathF.Sqrt(2f) - 1f) * Radius;

    /// <summary>
    /// These names are the keys of the switch in StraightLine, which throws for an unknown one. The
    /// forms differ in their handles but must give the same 10 m line.
    /// </summary>
    public static TheoryData<string> StraightLines => new() { "auto", "tangents", "three auto points", "handles" };

    private static SplineCurve StraightLine(string form) => form switch
    {
        "auto" => new SplineCurve([SplineControlPoint.Auto(Vector3.Zero), SplineControlPoint.Auto(new Vector3(10, 0, 0))]),
        "tangents" => new SplineCurve([
            SplineControlPoint.WithTangent(Vector3.Zero, new Vector3(10, 0, 0)),
            SplineControlPoint.WithTangent(new Vector3(10, 0, 0), new Vector3(10, 0, 0))]),
        "three auto points" => new SplineCurve([
            SplineControlPoint.Auto(Vector3.Zero), SplineControlPoint.Auto(new Vector3(4, 0, 0)),
            SplineControlPoint.Auto(new Vector3(10, 0, 0))]),
        // Uneven handles: the parameter no longer runs evenly, so by-distance lookups must still be exact.
        "handles" => new SplineCurve([
            SplineControlPoint.WithHandles(Vector3.Zero, Vector3.Zero, new Vector3(1, 0, 0)),
            SplineControlPoint.WithHandles(new Vector3(10, 0, 0), new Vector3(-6, 0, 0), Vector3.Zero)]),
        _ => throw new ArgumentOutOfRangeException(nameof(form)),
    };

    // A quarter circle about the origin from +X to +Z, radius 10.
    private static SplineCurve Quadrant() => new([
        SplineControlPoint.WithHandles(new Vector3(Radius, 0, 0), Vector3.Zero, new Vector3(0, 0, Kappa)),
        SplineControlPoint.WithHandles(new Vector3(0, 0, Radius), new Vector3(Kappa, 0, 0), Vector3.Zero)]);

    [Theory]
    [MemberData(nameof(StraightLines))]
    public void A_straight_line_has_its_length_and_positions_by_distance(string form)
    {
        var line = StraightLine(form);

        Assert.Equal(10f, line.Length, 3);
        foreach (float d in new[] { 0f, 2.5f, 5f, 7.3f, 10f })
        {
            AssertNear(new Vector3(d, 0, 0), line.GetPointAtDistance(d), 2e-3f);
            AssertNear(Vector3.UnitX, line.GetTangentAtDistance(d), 1e-4f);
            AssertNear(Vector3.UnitY, line.GetUpAtDistance(d), 1e-4f);
        }
        AssertNear(new Vector3(10, 0, 0), line.GetPoint(1f), 1e-5f);
        // Distances outside the curve stay at its ends.
        AssertNear(Vector3.Zero, line.GetPointAtDistance(-3f), 1e-5f);
        AssertNear(new Vector3(10, 0, 0), line.GetPointAtDistance(99f), 1e-5f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.1f)]
    [InlineData(0.25f)]
    [InlineData(0.5f)]
    [InlineData(0.8f)]
    [InlineData(1f)]
    public void A_quarter_circle_has_its_length_and_positions_by_distance(float fraction)
    {
        var arc = Quadrant();
        float quarter = MathF.PI * Radius / 2f;
        // The tolerance is relative, 0.03% of about 15.71 m, because a cubic Bezier only
        // approximates a circle.
        Assert.Equal(quarter, arc.Length, quarter * 3e-4f);

        float angle = fraction * MathF.PI / 2f;
        var expected = new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle)) * Radius;
        var tangent = new Vector3(-MathF.Sin(angle), 0, MathF.Cos(angle));
        // Taken from the curve's own length, not the ideal quarter, so that fraction 1 lands on
        // its end. On a circle equal distances are equal angles: fraction 0.5 means 45 degrees, at
        // about (7.07, 0, 7.07).
        float distance = fraction * arc.Length;
        AssertNear(expected, arc.GetPointAtDistance(distance), Radius * 2e-3f);
        AssertNear(tangent, arc.GetTangentAtDistance(distance), 2e-3f);
        Assert.Equal(distance, arc.GetDistance(arc.GetParameterAtDistance(distance)), 3);
    }

    /// <summary>
    /// Each row holds the query, the expected parameter and the expected point. The parameter runs
    /// evenly on this line, so it is X / 10, held to 0..1: (3, 5, -2) drops to X = 3 and gives 0.3,
    /// while X = 15 gives 1.
    /// </summary>
    public static TheoryData<Vector3, float, Vector3> LineNearest => new()
    {
        { new Vector3(0, 0, 0), 0f, new Vector3(0, 0, 0) },        // on, at the start
        { new Vector3(4, 0, 0), 0.4f, new Vector3(4, 0, 0) },      // on
        { new Vector3(3, 5, -2), 0.3f, new Vector3(3, 0, 0) },     // off to the side
        { new Vector3(-4, 2, 0), 0f, new Vector3(0, 0, 0) },       // beyond the start
        { new Vector3(15, -1, 3), 1f, new Vector3(10, 0, 0) },     // beyond the end
        { new Vector3(10, 0, 0), 1f, new Vector3(10, 0, 0) },      // on, at the end
    };

    [Theory]
    [MemberData(nameof(LineNearest))]
    public void Nearest_point_on_a_line(Vector3 query, float expectedT, Vector3 expectedPoint)
    {
        var line = StraightLine("auto");

        float t = line.GetNearestParameter(query, out var nearest, out float along);

        Assert.Equal(expectedT, t, 1e-4f);
        AssertNear(expectedPoint, nearest, 1e-3f);
        Assert.Equal(expectedPoint.X, along, 1e-3f);
    }

    [Theory]
    [InlineData(30f, 1f)]   // on the arc
    [InlineData(60f, 2.5f)] // outside it
    [InlineData(45f, 0.2f)] // inside it, near the centre
    public void Nearest_point_on_a_quarter_circle_is_along_the_radius(float degrees, float radiusFactor)
    {
        var arc = Quadrant();
        float angle = degrees * MathF.PI / 180f;
        // The nearest point of a circle lies on the ray from its centre through the query, so the
        // factor must not change the answer. At 60 degrees the distance along is 60 * pi / 180 *
        // 10, about 10.47 m, whether the query is on the arc or 25 m out.
        var query = new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle)) * Radius * radiusFactor;

        arc.GetNearestParameter(query, out var nearest, out float along);

        AssertNear(new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle)) * Radius, nearest, Radius * 2e-3f);
        Assert.Equal(angle * Radius, along, Radius * 3e-3f);
    }

    [Fact]
    public void Nearest_point_beyond_the_arc_ends_is_the_end()
    {
        var arc = Quadrant();
        // Seen from the centre this query lies about 22 degrees before the start, where the arc
        // has no points, so the result is held at 0. The next query mirrors it past the end.
        Assert.Equal(0f, arc.GetNearestParameter(new Vector3(15, 0, -6)), 1e-4f);
        Assert.Equal(1f, arc.GetNearestParameter(new Vector3(-6, 0, 15)), 1e-4f);
    }

    [Fact]
    public void Approximation_points_run_between_two_parameters_either_way()
    {
        var arc = Quadrant();
        var forward = new List<Vector3>();
        arc.GetApproximationPoints(0.25f, 0.75f, includeEnd: true, forward);
        var withoutEnd = new List<Vector3>();
        arc.GetApproximationPoints(0.25f, 0.75f, includeEnd: false, withoutEnd);
        var backward = new List<Vector3>();
        arc.GetApproximationPoints(0.75f, 0.25f, includeEnd: true, backward);

        AssertNear(arc.GetPoint(0.25f), forward[0], 1e-5f);
        AssertNear(arc.GetPoint(0.75f), forward[^1], 1e-5f);
        Assert.Equal(forward.Count - 1, withoutEnd.Count);
        // The points are compared exactly, without tolerance, so both directions must produce the
        // same points and differ only in order.
        Assert.Equal(forward.AsEnumerable().Reverse(), backward);
        // Each step moves on along the curve.
        for (int i = 1; i < forward.Count; i++)
            Assert.True(arc.GetNearestParameter(forward[i]) > arc.GetNearestParameter(forward[i - 1]));
    }

    [Fact]
    public void Sampling_spaces_points_evenly_by_distance()
    {
        // The control positions along X are 0, 1, 4 and 10, so parameter 0.5 lies at (0 + 3 * 1 +
        // 3 * 4 + 10) / 8 = 3.125 m, not 5. Six samples include both ends, leaving five gaps of 2
        // m.
        var line = StraightLine("handles");
        var points = new List<Vector3>();
        line.Sample(6, points);
        Assert.Equal(6, points.Count);
        for (int i = 0; i < 6; i++) AssertNear(new Vector3(2 * i, 0, 0), points[i], 2e-3f);
    }

    [Fact]
    public void Reversing_keeps_the_shape_and_turns_the_direction()
    {
        var arc = Quadrant();
        var reversed = arc.Clone();
        // Reverse works in place, so it is applied to a clone and the original stays for
        // comparison. A place 3 m from the old start is then 3 m from the new end.
        reversed.Reverse();

        Assert.Equal(arc.Length, reversed.Length, 4);
        AssertNear(arc.GetPointAtDistance(3f), reversed.GetPointAtDistance(arc.Length - 3f), 2e-3f);
        AssertNear(-arc.GetTangentAtDistance(3f), reversed.GetTangentAtDistance(arc.Length - 3f), 2e-3f);
    }

    [Fact]
    public void Up_blends_the_control_points_and_stays_square_to_a_climb()
    {
        var ramp = new SplineCurve([
            SplineControlPoint.Auto(Vector3.Zero) with { Up = Vector3.UnitY },
            SplineControlPoint.Auto(new Vector3(0, 10, 10)) with { Up = Vector3.UnitX }]);

        var tangent = ramp.GetTangent(0f);
        var up = ramp.GetUp(0f);
        // The climb runs along (0, 1, 1). Taking that part out of +Y leaves (0, 0.5, -0.5), which
        // is normalised. At the other end +X is already square to the climb and stays as it is.
        AssertNear(Vector3.Normalize(new Vector3(0, 1, -1)), up, 1e-4f);
        AssertNear(Vector3.UnitX, ramp.GetUp(1f), 1e-4f);
        Assert.Equal(0f, Vector3.Dot(ramp.GetUp(0.5f), ramp.GetTangent(0.5f)), 1e-4f);

        var rotation = ramp.GetRotation(0f);
        AssertNear(tangent, Vector3.Transform(Vector3.UnitZ, rotation), 1e-4f);
        AssertNear(up, Vector3.Transform(Vector3.UnitY, rotation), 1e-4f);
    }

    [Fact]
    public void Changes_rebuild_the_curve_and_the_initialised_state_follows()
    {
        var curve = new SplineCurve();
        Assert.False(curve.IsInitialized);
        curve.Add(SplineControlPoint.Auto(Vector3.Zero));
        curve.Add(SplineControlPoint.Auto(new Vector3(0, 0, 5)));
        curve.Refresh();
        Assert.True(curve.IsInitialized);
        Assert.Equal(5f, curve.Length, 4);

        var p = curve[1];
        p.Position = new Vector3(0, 0, 8);
        curve[1] = p;
        // This must come before Length is read, because that read rebuilds the curve and sets the
        // flag again.
        Assert.False(curve.IsInitialized);
        Assert.Equal(8f, curve.Length, 4);
        Assert.True(curve.IsInitialized);

        curve.Clear();
        // An empty curve answers with zero length and the zero vector instead of throwing.
        Assert.Equal(0f, curve.Length);
        Assert.Equal(Vector3.Zero, curve.GetPoint(0.5f));
    }

    [Fact]
    public void Automatic_handles_are_stored_so_switching_them_off_keeps_the_shape()
    {
        var curve = new SplineCurve([
            SplineControlPoint.Auto(Vector3.Zero), SplineControlPoint.Auto(new Vector3(3, 0, 3)),
            SplineControlPoint.Auto(new Vector3(9, 0, 3))]);
        // Refresh works out the automatic handles and stores them in the points, so the middle
        // point is read after it. Its spans are about 4.24 m and 6 m, giving handles of about 1.41
        // m backwards and 2 m forwards.
        curve.Refresh();
        var middle = curve[1];
        // Along the line from the previous point to the next, a third of each neighbouring span long.
        AssertNear(Vector3.Normalize(new Vector3(9, 0, 3)) * (MathF.Sqrt(18f) / -3f), middle.InHandle, 1e-4f);
        AssertNear(Vector3.Normalize(new Vector3(9, 0, 3)) * 2f, middle.OutHandle, 1e-4f);
        var before = curve.GetPoint(0.3f);

        for (int i = 0; i < curve.Count; i++) curve[i] = curve[i] with { AutoHandles = false };
        AssertNear(before, curve.GetPoint(0.3f), 1e-5f);

        // Moving a manual point keeps its handles; an automatic one would have turned.
        curve[2] = curve[2] with { Position = new Vector3(9, 0, -3) };
        AssertNear(middle.OutHandle, curve[1].OutHandle, 1e-6f);
    }

    [Fact]
    public void The_box_holds_the_bulging_curve_and_follows_a_moved_point()
    {
        var curve = Quadrant();
        var box = curve.GetBounds();
        // The arc bulges past the chord towards (7.07, 0, 7.07); the box holds it.
        AssertNear(new Vector3(0, 0, 0), box.Min, 1e-3f);
        AssertNear(new Vector3(Radius, 0, Radius), box.Max, 1e-2f);

        // The end's handle runs along X, so the highest Z is the point itself, at 30. The box was
        // read before the move, so an outdated one would still end near 10.
        curve[1] = curve[1] with { Position = new Vector3(0, 0, 3 * Radius) };
        Assert.Equal(3 * Radius, curve.GetBounds().Max.Z, 3);
    }

    /// <summary>
    /// Compares the straight-line distance, not each component, and accepts a distance equal to the
    /// tolerance. A NaN coordinate fails, since its comparison is false.
    /// </summary>
    internal static void AssertNear(Vector3 expected, Vector3 actual, float tolerance)
    {
        Assert.True(Vector3.Distance(expected, actual) <= tolerance,
            $"expected {expected}, got {actual} (off by {Vector3.Distance(expected, actual)})");
    }
}
