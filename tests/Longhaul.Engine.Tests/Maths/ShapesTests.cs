/*
 * Pins down the geometry of bounds, planes and rectangles, above all what happens exactly on an
 * edge. Bounds count touching as inside and as intersecting, while a Rect leaves out its far edge
 * and does not overlap a neighbour that only touches it. The ray tests also fix what the distance
 * holds when the answer is false.
 */
using System.Numerics;

namespace Longhaul.Engine.Tests.Maths;

public class ShapesTests
{
    /// <summary>
    /// Given as centre and full size, so it spans 9 to 11 on Z and -1 to 1 on X and Y.
    /// </summary>
    private static readonly Bounds Box = new(new Vector3(0f, 0f, 10f), new Vector3(2f, 2f, 2f));

    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f, 1f, true, 9f)]       // straight ahead, enters the near face
    [InlineData(0f, 0f, 0f, 0f, 0f, -1f, false, 0f)]     // pointing away
    [InlineData(0f, 5f, 0f, 0f, 0f, 1f, false, 0f)]      // parallel, passes above
    [InlineData(0f, 0f, 10f, 1f, 0f, 0f, true, 0f)]      // starts inside
    [InlineData(3f, 0f, 10f, -1f, 0f, 0f, true, 2f)]
    public void Bounds_ray_intersection(float ox, float oy, float oz, float dx, float dy, float dz, bool hit, float distance)
    {
        Assert.Equal(hit, Box.IntersectRay(new Ray(new Vector3(ox, oy, oz), new Vector3(dx, dy, dz)), out float d));
        // Compared on a miss too: the distance must then be 0, the same value as for a ray that
        // starts inside.
        Assert.Equal(distance, d, 4);
    }

    [Fact]
    public void Bounds_grow_contain_and_intersect()
    {
        // A zero-sized box is a point that still counts, so the origin stays inside as the box
        // grows. The second box adds 3 to 5 on X and -1 to 1 on Y and Z.
        var b = new Bounds(Vector3.Zero, Vector3.Zero);
        b.Encapsulate(new Vector3(-1f, 2f, 3f));
        b.Encapsulate(new Bounds(new Vector3(4f, 0f, 0f), new Vector3(2f, 2f, 2f)));
        Assert.Equal(new Vector3(-1f, -1f, -1f), b.Min);
        Assert.Equal(new Vector3(5f, 2f, 3f), b.Max);
        Assert.True(b.Contains(new Vector3(5f, 2f, 3f)));
        Assert.False(b.Contains(new Vector3(5.01f, 0f, 0f)));
        Assert.True(b.Intersects(new Bounds(new Vector3(6f, 0f, 0f), new Vector3(2f, 2f, 2f))));   // touching
        Assert.False(b.Intersects(new Bounds(new Vector3(7f, 0f, 0f), new Vector3(2f, 2f, 2f))));
        // Each axis is clamped on its own: X from 9 to 5, Z from 8 to 3, and Y is already inside.
        Assert.Equal(new Vector3(5f, 0f, 3f), b.ClosestPoint(new Vector3(9f, 0f, 8f)));
    }

    [Fact]
    public void Plane_raycast_side_and_closest_point()
    {
        var ground = new Plane(Vector3.UnitY, new Vector3(0f, 2f, 0f));
        Assert.True(ground.Raycast(new Ray(new Vector3(0f, 10f, 0f), -Vector3.UnitY), out float enter));
        Assert.Equal(8f, enter, 4);
        Assert.False(ground.Raycast(new Ray(new Vector3(0f, 10f, 0f), Vector3.UnitY), out enter));
        // A plane behind the ray gives false with a negative distance, here -8, while a parallel
        // ray gives false with exactly 0.
        Assert.True(enter < 0f);
        Assert.False(ground.Raycast(new Ray(new Vector3(0f, 10f, 0f), Vector3.UnitX), out enter));
        Assert.Equal(0f, enter);
        Assert.True(ground.GetSide(new Vector3(0f, 3f, 0f)));
        Assert.False(ground.SameSide(new Vector3(0f, 3f, 0f), new Vector3(5f, 1f, 5f)));
        Assert.Equal(new Vector3(4f, 2f, -1f), ground.ClosestPointOnPlane(new Vector3(4f, -7f, -1f)));
    }

    [Fact]
    public void Rect_contains_and_overlaps()
    {
        var r = new Rect(0f, 0f, 10f, 5f);
        Assert.True(r.Contains(new Vector2(0f, 0f)));
        Assert.False(r.Contains(new Vector2(10f, 2f)));
        Assert.False(r.Overlaps(new Rect(10f, 0f, 5f, 5f)));   // edges touching only
        Assert.True(r.Overlaps(new Rect(9.5f, 4.5f, 5f, 5f)));
        // A negative width runs left from X, so XMin is the lesser edge, -10, in both.
        Assert.Equal(new Rect(-10f, 0f, 10f, 5f).XMin, new Rect(0f, 0f, -10f, 5f).XMin);
    }
}
