/*
 * Checks the geometry helpers with small figures that can be worked out by hand.
 * EuclideanSpaceCalculator covers angles, rays, lines and planes in space;
 * Intersection2DCalculator covers clipping, areas, containment and crossings in the plane. Where a
 * helper takes 3D points for a 2D question, it uses x and z and ignores the height y. The edge
 * cases, such as touching shapes, empty input and zero length, are part of the contract.
 */
using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;

namespace Longhaul.Game.Tests.Core;

public class GeometryTests
{
    /// <summary>
    /// The difference is wrapped into a half turn either way: 10 - 350 = -340, plus 360 gives 20.
    /// An exact half turn comes out as +180, and -181 becomes 179.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 20f)]
    [InlineData(10f, 350f, -20f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(0f, -181f, 179f)]
    public void Shortest_angle(float current, float target, float expected)
        => Assert.Equal(expected, EuclideanSpaceCalculator.GetShortestAngleFromTo(current, target), 4);

    /// <summary>
    /// Angles outside 0 to 360 wrap round, so -10 gives 350. The last argument is a tolerance:
    /// 360.005 is less than 0.01 over the limit and stays as it is instead of dropping to 0.005.
    /// </summary>
    [Theory]
    [InlineData(-10f, 350f)]
    [InlineData(370f, 10f)]
    [InlineData(360.005f, 360.005f)]
    [InlineData(200f, 200f)]
    public void Clamp_angle_non_zero(float angle, float expected)
        => Assert.Equal(expected, EuclideanSpaceCalculator.ClampAngleNonZero(angle, 0f, 360f, 0.01f), 3);

    [Fact]
    public void Ray_sphere_and_closest_points()
    {
        Vector3[]? hits = EuclideanSpaceCalculator.GetRaySphereIntersectionPoints(new Vector3(-5f, 0f, 0f), Vector3.UnitX, Vector3.Zero, 1f);
        // The nearer hit comes first: the ray starts at x = -5 and meets the unit sphere at -1,
        // then at 1.
        Assert.Equal([new Vector3(-1f, 0f, 0f), new Vector3(1f, 0f, 0f)], hits!);
        // This ray passes 2 above the centre of a sphere of radius 1; a miss is null, not an empty
        // array.
        Assert.Null(EuclideanSpaceCalculator.GetRaySphereIntersectionPoints(new Vector3(-5f, 2f, 0f), Vector3.UnitX, Vector3.Zero, 1f));

        Vector3 a = Vector3.Zero, b = new(10f, 0f, 0f);
        // The line runs on past b, so the foot of the point is at x = 15; the clamped form stops
        // at b.
        Assert.Equal(new Vector3(15f, 0f, 0f), EuclideanSpaceCalculator.GetClosestPointOnLine(a, b, new Vector3(15f, 3f, 0f)));
        Assert.Equal(b, EuclideanSpaceCalculator.GetClosestPointOnLineClamped(a, b, new Vector3(15f, 3f, 0f)));
        // With both ends equal the line has no direction, and the answer is that point rather than
        // a division by zero.
        Assert.Equal(a, EuclideanSpaceCalculator.GetClosestPointOnLine(a, a, new Vector3(15f, 3f, 0f)));
        // The nearest point is clamped to a, so the distance is that of (-3, 4) from the origin,
        // which is 5.
        Assert.Equal(5f, EuclideanSpaceCalculator.GetShortestDistanceToLineClamped(a, b, new Vector3(-3f, 4f, 0f)), 4);
        // The normal has length 5, so the result holds only if its length is divided out. The
        // point then drops from y = 9 to the plane at y = 2.
        Assert.Equal(new Vector3(1f, 2f, 3f), EuclideanSpaceCalculator.GetClosestPointToPlane(new Vector3(0f, 2f, 0f), new Vector3(0f, 5f, 0f), new Vector3(1f, 9f, 3f)));
        // Bounds takes a centre and a full size: x starts at 0 - 1 and z at 10 - 2, and the
        // rectangle's height is the depth 4.
        Assert.Equal(new Rect(-1f, 8f, 2f, 4f), EuclideanSpaceCalculator.ProjectBoundOntoXZPlane(new Bounds(new Vector3(0f, 3f, 10f), new Vector3(2f, 6f, 4f))));
    }

    [Fact]
    public void Clipping_and_areas()
    {
        var square = new List<Vector2> { new(-1f, -1f), new(1f, -1f), new(1f, 1f), new(-1f, 1f) };
        List<Vector2> clipped = Intersection2DCalculator.ClipPolygonByRectangle(new Rect(0f, 0f, 2f, 2f), square);
        // Comparing the bounding rectangle keeps the test independent of which corner the clipped
        // polygon starts with.
        Assert.Equal(new Rect(0f, 0f, 1f, 1f), Intersection2DCalculator.GetMinimumRectContainingPoints(clipped));
        Assert.Equal(1f, Intersection2DCalculator.GetConvexPolygonArea(clipped), 4);

        // No overlap gives an empty list, which callers can go through without a null check.
        Assert.Empty(Intersection2DCalculator.ClipPolygonByRectangle(new Rect(5f, 5f, 1f, 1f), square));
        Assert.Equal(4f, Intersection2DCalculator.GetConvexPolygonArea(square), 4);
        // Two points enclose nothing, so the area is 0 and not an error.
        Assert.Equal(0f, Intersection2DCalculator.GetConvexPolygonArea(square.Take(2).ToList()));
        // The heights 9 and -2 are ignored, leaving a right triangle with legs 4 and 3 and area 6.
        Assert.Equal(6f, Intersection2DCalculator.GetTriangleAreaXZPlane(Vector3.Zero, new Vector3(4f, 9f, 0f), new Vector3(0f, -2f, 3f)), 4);
    }

    /// <summary>
    /// The circle has radius 1 and the rectangle is the unit square. The expected results follow
    /// from the distance to the nearest point of the square, which must be below 1: it is 1.5 in
    /// the first case and exactly 1 where the circle only touches.
    /// </summary>
    [Theory]
    [InlineData(-1.5f, 0.5f, false)]
    [InlineData(-0.5f, 0.5f, true)]    // the corner (0, 0) lies in the circle
    [InlineData(-1f, 0.5f, false)]     // only touches the left edge
    [InlineData(0.5f, 0.5f, true)]     // centre inside
    [InlineData(0.5f, -0.8f, true)]    // crosses the bottom edge, no corner inside
    [InlineData(3f, 3f, false)]
    public void Circle_rectangle_intersection(float x, float y, bool expected)
        => Assert.Equal(expected, Intersection2DCalculator.CircleRectangleIntersection(new Vector2(x, y), 1f, new Rect(0f, 0f, 1f, 1f)));

    [Fact]
    public void Containment()
    {
        Vector2 a = new(0f, 0f), b = new(4f, 0f), c = new(0f, 4f);
        // Corners count as inside. The point (3, 3) lies beyond the long side, where x + y = 4.
        Assert.True(Intersection2DCalculator.IsPointInTriangle(a, b, c, a));
        Assert.True(Intersection2DCalculator.IsPointInTriangle(a, b, c, b));
        Assert.True(Intersection2DCalculator.IsPointInTriangle(a, b, c, c));
        Assert.False(Intersection2DCalculator.IsPointInTriangle(a, b, c, new Vector2(3f, 3f)));

        var rect = new Rect(0f, 0f, 10f, 10f);
        // No points at all counts as contained, while null counts as not contained.
        Assert.True(Intersection2DCalculator.ArePointsInRectangle(rect, []));
        Assert.False(Intersection2DCalculator.ArePointsInRectangle(rect, null));
        // The upper edge is excluded, so x = 10 fails; the lower edge is included, as x = 0 shows
        // below.
        Assert.False(Intersection2DCalculator.ArePointsInRectangle(rect, [new Vector3(1f, 0f, 1f), new Vector3(10f, 0f, 5f)]));
        Assert.True(Intersection2DCalculator.IsPointInRectangle(rect, new Vector3(0f, 99f, 9.99f)));

        Assert.True(Intersection2DCalculator.IsRectangleInQuadrilateral(new(-1f, -2f), new(12f, -1f), new(11f, 12f), new(-2f, 11f), rect));
        Assert.False(Intersection2DCalculator.IsRectangleInQuadrilateral(new(20f, 20f), new(30f, 20f), new(30f, 30f), new(20f, 30f), rect));

        // A shared end point counts as a crossing, whereas the parallel segments in the next check
        // have none.
        Assert.True(Intersection2DCalculator.CheckLineToLineIntersection(a, b, a, c));
        Assert.False(Intersection2DCalculator.CheckLineToLineIntersection(a, b, c, c + b));
        Assert.Equal(new Vector2(2f, 0f), Intersection2DCalculator.GetLineToLineIntersection(a, b, new Vector2(2f, 5f), new Vector2(2f, -1f)));
    }
}
