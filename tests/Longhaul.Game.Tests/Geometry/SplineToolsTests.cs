/*
 * Checks the spline helpers that fit straight objects and straight segments to a curve, sample it,
 * reverse it, mirror it, add hooked ends and shift it sideways. The distance tests use curve
 * providers with an identity matrix and no offset curve, so their results can be worked out by
 * hand. Tests that edit control points go through a Spline component, which gets its curve and is
 * then refreshed before use. Straight and Bend are internal because the world building tests lay
 * their pieces along the same curves.
 */
using System.Numerics;
using Longhaul.Engine;
using Longhaul.Engine.Splines;
using Longhaul.Game.Tests.Core;
using Longhaul.Geometry;

namespace Longhaul.Game.Tests.Geometry;

public sealed class SplineToolsTests : GameTestRuntime
{
    /// <summary>A straight curve along +z from the origin.</summary>
    internal static OffsetCurveDataProvider Straight(float length) =>
        new(new SplineCurve(new[] { SplineControlPoint.Auto(Vector3.Zero), SplineControlPoint.Auto(new Vector3(0, 0, length)) }), Matrix4x4.Identity, null);

    /// <summary>A quarter circle of radius 50 turning right from +z to +x, and straight after it.</summary>
    internal static OffsetCurveDataProvider Bend()
    {
        // A cubic Bezier segment follows a quarter circle closely when its handles are about
        // 0.5523 of the radius long, here 27.6. Handles are offsets from their own point, not
        // positions. The arc comes to about 78.5 units.
        const float r = 50f, k = 0.5523f * r;
        var curve = new SplineCurve(new[]
        {
            new SplineControlPoint(Vector3.Zero, new Vector3(0, 0, -k), new Vector3(0, 0, k)),
            new SplineControlPoint(new Vector3(r, 0, r), new Vector3(-k, 0, 0), new Vector3(k, 0, 0)),
        });
        return new(curve, Matrix4x4.Identity, null);
    }

    private static Spline SplineObject(params SplineControlPoint[] points)
    {
        var spline = new SceneObject("spline").AddComponent<Spline>();
        spline.Curve = new SplineCurve(points);
        spline.Refresh();
        return spline;
    }

    [Theory]
    [InlineData(0f, 4f, 1000f, 4f)]
    [InlineData(3f, 10f, 1000f, 10f)]
    [InlineData(15f, 10f, 20f, 5f)] // the search stops at the maximum distance along the curve
    [InlineData(18f, 10f, 1000f, 2f)] // and at the curve's end
    public void A_straight_object_fits_its_own_length_along_a_straight_curve(float begin, float desired, float maximum, float expected)
    {
        // The result is a length counted from begin, while maximum is a position on the curve:
        // from 15 with a maximum of 20, only 20 - 15 = 5 is left of the 10 asked for.
        Assert.Equal(expected, SplineTools.GetCurveDistanceFitLinearObjectSize(Straight(20), begin, desired, maximum), 3);
    }

    [Fact]
    public void On_a_bend_the_fitted_distance_is_longer_than_the_chord()
    {
        var bend = Bend();
        // The result is measured along the arc. A chord of 20 on radius 50 spans about 23.1
        // degrees, which is about 20.14 units of curve, so the difference is small but must not
        // vanish.
        float s = SplineTools.GetCurveDistanceFitLinearObjectSize(bend, 10f, 20f, 1000f);

        Assert.True(s > 20f);
        Assert.Equal(20f, Vector3.Distance(bend.GetPosition(10f), bend.GetPosition(10f + s)), 3);
    }

    [Fact]
    public void Straight_pieces_reach_as_far_as_the_curve_runs_straight()
    {
        var straight = Straight(100);
        Assert.Equal(100f, SplineTools.CalculateLinearSegmentMaxLength(straight, 0, 100, 4, 5, 6), 3);
        // Starting at 40 leaves 100 - 40 = 60, which shows that a length comes back and not an end
        // position.
        Assert.Equal(60f, SplineTools.CalculateLinearSegmentMaxLength(straight, 40, 100, 4, 5, 6), 3);
        Assert.Equal(40f, SplineTools.GetSegmentMaxDistance(straight, 0, 40, 3, 5), 3);

        // On a bend of radius 50 the direction turns 5 degrees within about 4.4 units.
        var bend = Bend();
        // The fourth argument is a floor: the bend turns by more than 5 degrees well before 20
        // units, yet 20 is returned exactly.
        Assert.Equal(20f, SplineTools.CalculateLinearSegmentMaxLength(bend, 0, 70, 20, 5, 6));
        float piece = SplineTools.CalculateLinearSegmentMaxLength(bend, 0, 70, 1, 5, 6);
        // The turn is measured from one step in, so the piece may turn by up to a step more than the threshold.
        Assert.InRange(piece, 4f, 7f);
        // Here the end at 3 comes before the bend has turned 5 degrees, so the end is what limits
        // the result.
        Assert.True(SplineTools.GetSegmentMaxDistance(bend, 0, 3, 0.5f, 5) <= 3f);
    }

    [Fact]
    public void Spline_points_run_from_the_begin_to_the_end_fraction_both_included()
    {
        var spline = SplineObject(SplineControlPoint.Auto(Vector3.Zero), SplineControlPoint.Auto(new Vector3(0, 0, 30)));
        spline.Transform.Position = new Vector3(5, 0, 0);

        // Four points leave three gaps, so they stand 30 / 3 = 10 apart, and they come back in
        // world space, moved by the object's x of 5.
        var points = SplineTools.GetSplinePoints(spline, 4, 0, 1);

        Assert.Equal(4, points.Length);
        float[] expected = { 0, 10, 20, 30 };
        for (int i = 0; i < 4; i++) Grids.Near(new Vector3(5, 0, expected[i]), points[i], 1e-3f);
        // A single point has no gap to divide the range by, so this count is a case of its own.
        Assert.Single(SplineTools.GetSplinePoints(spline, 1, 0.5f, 1));
    }

    [Fact]
    public void A_copy_reversed_twice_gives_back_the_first_spline()
    {
        var spline = SplineObject(
            new SplineControlPoint(Vector3.Zero, new Vector3(0, 0, -1), new Vector3(0, 0, 2)),
            new SplineControlPoint(new Vector3(3, 0, 10), new Vector3(-1, 0, -1), new Vector3(1, 0, 3)),
            new SplineControlPoint(new Vector3(9, 1, 15), new Vector3(-2, 0, 0), new Vector3(2, 0, 0)));
        spline.Transform.Position = new Vector3(1, 2, 3);

        var reversed = SplineTools.CopyCurve(spline, inverted: true);
        var back = SplineTools.CopyCurve(reversed, inverted: true);

        Assert.Equal(spline.Transform.Position, back.Transform.Position);
        // Reversing swaps the order of the points and the two handles of each, without arithmetic,
        // so exact equality can be asked for after two rounds.
        Assert.Equal(spline.Curve.ControlPoints, back.Curve.ControlPoints);
        Assert.Equal(new Vector3(9, 1, 15), reversed.Curve[0].Position);
        Assert.Equal(new Vector3(2, 0, 0), reversed.Curve[0].InHandle);
        Grids.Near(spline.GetWorldPoint(0.25f), reversed.GetWorldPoint(0.75f), 1e-3f);
    }

    [Fact]
    public void Boundary_points_hook_the_ends_sideways_and_keep_the_old_ends_smooth()
    {
        var spline = SplineObject(SplineControlPoint.Auto(Vector3.Zero), SplineControlPoint.Auto(new Vector3(0, 0, 10)), SplineControlPoint.Auto(new Vector3(5, 0, 20)));

        // One point is added before the first and one after the last, so three become five and the
        // old ends move to indexes 1 and 3.
        SplineTools.InjectBoundaryPointsToCurveKeepingSmooth(spline, 2f);

        var points = spline.Curve.ControlPoints;
        Assert.Equal(5, points.Count);
        Grids.Near(new Vector3(2, 0, 0), points[0].Position); // to the right of travel along +z
        Assert.Equal(Vector3.Zero, points[1].Position);
        Assert.Equal(new Vector3(5, 0, 20), points[3].Position);
        foreach (var end in new[] { points[1], points[3] })
        {
            Assert.False(end.AutoHandles);
            // Opposite handles of equal length give one tangent on both sides of the point, so the
            // added hook leaves no kink where the road used to end.
            Assert.Equal(-end.InHandle, end.OutHandle);
        }
        Assert.Equal(Vector3.Zero, points[4].InHandle);
    }

    [Fact]
    public void Flipping_mirrors_the_points_about_the_object_and_keeps_the_direction_of_travel()
    {
        var spline = SplineObject(SplineControlPoint.Auto(new Vector3(2, 0, 0)), SplineControlPoint.Auto(new Vector3(2, 0, 10)), SplineControlPoint.Auto(new Vector3(3, 0, 20)));
        var flip = spline.SceneObject.AddComponent<FlipCurve>();

        flip.Flip();

        // Each x changes sign, z stays, and the list is turned round: the old last point (3, 0,
        // 20) is now first, at (-3, 0, 20).
        Assert.Equal(new[] { new Vector3(-3, 0, 20), new Vector3(-2, 0, 10), new Vector3(-2, 0, 0) }, spline.Curve.ControlPoints.Select(p => p.Position));
        Assert.Empty(Errors);
    }

    [Fact]
    public void Flipping_without_a_spline_changes_nothing()
    {
        new SceneObject("no spline").AddComponent<FlipCurve>().Flip();

        Assert.Equal(new[] { "[FlipCurve] Incorrect setup" }, Errors);
    }

    [Fact]
    public void The_offset_provider_shifts_the_curve_to_the_right_by_its_offset_curve()
    {
        var spline = SplineObject(SplineControlPoint.Auto(Vector3.Zero), SplineControlPoint.Auto(new Vector3(0, 0, 10)));
        spline.Transform.Position = new Vector3(100, 0, 0);
        spline.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2); // travel along +x
        // The offset is read by the fraction of the curve's length: 5 of 10 units is 0.5, halfway
        // between the keys 0 and 4, so the shift there is 2.
        var provider = new OffsetCurveDataProvider(spline, new AnimationCurve(new Keyframe(0, 0), new Keyframe(1, 4)));

        Grids.Near(new Vector3(100, 0, 0), provider.GetPosition(0));
        Grids.Near(new Vector3(105, 0, -2), provider.GetPosition(5)); // right of +x is -z
        // The tangent is the base curve's own; the slant that the growing offset gives the shifted
        // line does not enter it.
        Grids.Near(Vector3.UnitX, provider.GetTangent(5));
        Grids.Near(new Vector3(105, 0, -2), provider.GetClosestPosition(new Vector3(105, 3, 7)), 1e-2f);

        SplineTools.OffsetCurve(spline, new AnimationCurve(new Keyframe(0, 1)));
        // The points are edited in the spline's local space, where travel is along +z and right is
        // +x, so the object's position and rotation play no part.
        Grids.Near(new Vector3(1, 0, 0), spline.Curve[0].Position);
        Grids.Near(new Vector3(1, 0, 10), spline.Curve[1].Position);
    }
}
