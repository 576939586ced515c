/*
 * Checks the geometry that decides which sectors are streamed in: loader shapes on the ground
 * plane, the snapped yaw, the walk through portals and the bit masks of territories. The helpers
 * build small scenes by hand, with sectors made from rectangles and joined by portals. A shape is
 * given its position and yaw before it is asked for corners or sectors. Ground points are Vector2,
 * the world's z being their second number.
 */
using System.Numerics;
using Longhaul.Engine;
using Longhaul.Game.Tests.Core;
using Longhaul.World;

namespace Longhaul.Game.Tests.World;

/// <summary>The loader shapes, the yaw snapping, the portal walk and the territory layer mask.</summary>
public sealed class StreamingGeometryTests : GameTestRuntime
{
    /// <summary>
    /// The x and z given are the lower corner, while Bounds takes a centre: x 3 with width 4 gives
    /// centre 5 and a span of 3 to 7. The object is off until the override is set, so the sector
    /// first becomes active with its bounds in place.
    /// </summary>
    private static PARCL_Sector Sector(string name, float x, float z, float width, float depth)
    {
        var obj = new SceneObject(name);
        obj.SetActive(false);
        var sector = obj.AddComponent<PARCL_Sector>();
        sector.OverrideBounds = true;
        sector.BoundsOverride = new Bounds(new Vector3(x + width / 2f, 0f, z + depth / 2f), new Vector3(width, 10f, depth));
        obj.SetActive(true);
        return sector;
    }

    private static T Shape<T>() where T : RegionLoaderShape, new() => new SceneObject(typeof(T).Name).AddComponent<T>();

    [Fact]
    public void The_default_trapezoid_opens_ahead_and_turns_with_the_yaw()
    {
        var trapezoid = Shape<TrapezoidRegionLoaderShape>();
        trapezoid.UpdateWorldPosition(Vector2.Zero, Vector2.Zero, 0f);
        Assert.Equal(new Vector2(-1, 0), trapezoid.BottomLeft);
        Assert.Equal(new Vector2(1, 0), trapezoid.BottomRight);
        Assert.Equal(new Vector2(-2.5f, 5), trapezoid.TopLeft);
        Assert.Equal(new Vector2(2.5f, 5), trapezoid.TopRight);
        // Parallel sides of 2 and 5 that lie 5 apart: (2 + 5) / 2 * 5 = 17.5.
        Assert.Equal(17.5f, trapezoid.Area);

        // A quarter turn takes (x, z) to (z, -x), so (-2.5, 5) lands on (5, 2.5), within a
        // tolerance because sine and cosine are rounded.
        trapezoid.UpdateWorldPosition(Vector2.Zero, Vector2.Zero, 90f);
        Assert.True(Vector2.Distance(new Vector2(5, 2.5f), trapezoid.TopLeft) < 1e-4f, $"{trapezoid.TopLeft}");
        Assert.True(Vector2.Distance(new Vector2(5, -2.5f), trapezoid.TopRight) < 1e-4f, $"{trapezoid.TopRight}");
    }

    [Fact]
    public void A_circle_selects_by_its_offset_centre_and_a_rectangle_that_only_touches_is_left_out()
    {
        var circle = Shape<CircleRegionLoaderShape>();
        circle.UpdateWorldPosition(Vector2.Zero, new Vector2(0, 10), 45f);
        Assert.Equal(new Rect(-5, 5, 10, 10), circle.GetBoundingRect());

        var touching = Sector("touching", 5, 5, 4, 4);
        var overlapping = Sector("overlapping", 3, 9, 4, 4);
        var cornerOnly = Sector("corner", 4.5f, 14.5f, 4, 4);
        var found = new List<PARCL_Sector>();
        // The first sector starts at x = 5, just where the circle's bounding rectangle ends. The
        // third overlaps that rectangle, but its nearest corner (4.5, 14.5) is about 6.4 from the
        // centre (0, 10), beyond the radius of 5.
        circle.GetSectorsIntersecting([touching, overlapping, cornerOnly], found);
        Assert.Equal([overlapping], found);
    }

    [Theory]
    // Sector rectangles against the default trapezoid at the origin (area 17.5).
    [InlineData(-0.5f, -0.5f, 1f, 1f, true)]     // holds the target's own point
    [InlineData(-3f, 2f, 6f, 3.5f, true)]        // covers more than a fifth of the area
    [InlineData(0.8f, 2.7f, 0.6f, 0.6f, true)]   // small, but across the diagonal with corners in both triangles
    [InlineData(-1.5f, 3.5f, 0.6f, 0.6f, false)] // small and wholly inside one triangle
    [InlineData(10f, 10f, 2f, 2f, false)]        // outside
    public void The_trapezoid_keeps_a_sector_by_the_target_point_by_its_share_of_area_or_by_corners_in_both_halves(
        float x, float z, float width, float depth, bool kept)
    {
        // The first row overlaps the trapezoid by 0.5, far below a fifth of its area (3.5), so
        // only the target's point can keep it. The third and fourth rows are equally small; the
        // diagonal from bottom left to top right, at x = 0.89 for z = 2.7, cuts the third and
        // misses the fourth.
        var trapezoid = Shape<TrapezoidRegionLoaderShape>();
        trapezoid.UpdateWorldPosition(Vector2.Zero, Vector2.Zero, 0f);
        var sector = Sector("s", x, z, width, depth);
        var found = new List<PARCL_Sector>();
        trapezoid.GetSectorsIntersecting([sector], found);
        Assert.Equal(kept, found.Count == 1);
    }

    /// <summary>
    /// Boundaries lie midway between directions 45 degrees apart, so 67.5 goes down to 45. Past
    /// 337.5 the nearest direction is 360, which comes back as 0.
    /// </summary>
    [Theory]
    [InlineData(10f, 0f)]
    [InlineData(30f, 45f)]
    [InlineData(67.5f, 45f)]
    [InlineData(70f, 90f)]
    [InlineData(340f, 0f)]
    [InlineData(337.5f, 315f)]
    public void Yaw_snaps_to_the_eight_compass_directions_a_boundary_taking_the_lower(float yaw, float snapped)
    {
        var behaviour = new SceneObject("shape behaviour").AddComponent<RegionShapeBehaviour>();
        Assert.Equal(snapped, behaviour.GetClampedRotation(yaw));
    }

    /// <summary>
    /// Depth 0 gives the start alone, 1 adds its direct neighbours and -1 sets no limit. C drops
    /// out under Locked because its one portal carries that flag.
    /// </summary>
    [Theory]
    [InlineData(0, PARCL_Portal.PortalFlags.None, "A")]
    [InlineData(1, PARCL_Portal.PortalFlags.None, "A B C")]
    [InlineData(-1, PARCL_Portal.PortalFlags.None, "A B C D")]
    [InlineData(-1, PARCL_Portal.PortalFlags.Locked, "A B D")]
    public void The_breadth_walk_goes_out_by_depth_and_skips_portals_with_a_stop_flag(int depth, PARCL_Portal.PortalFlags stop, string walked)
    {
        // A - B, A - C (locked), B - D.
        var a = Sector("A", 0, 0, 1, 1);
        var b = Sector("B", 1, 0, 1, 1);
        var c = Sector("C", 0, 1, 1, 1);
        var d = Sector("D", 2, 0, 1, 1);
        Join(a, b, PARCL_Portal.PortalFlags.None);
        Join(a, c, PARCL_Portal.PortalFlags.Locked);
        Join(d, b, PARCL_Portal.PortalFlags.None);
        var nodes = new List<PARCL_Graph.Node>();
        PARCL_Graph.BreadthWalk(nodes, a, stop, depth);
        Assert.Equal(walked, string.Join(" ", nodes.Select(n => n.Sector!.SceneObject.Name)));
    }

    /// <summary>
    /// The same portal goes into both sectors' lists, so a walk can leave through it from either
    /// side.
    /// </summary>
    private static void Join(PARCL_Sector front, PARCL_Sector back, PARCL_Portal.PortalFlags flags)
    {
        var portal = new SceneObject("portal").AddComponent<PARCL_Portal>();
        portal.frontSector = front;
        portal.backSector = back;
        portal.Flags = flags;
        front.portals.Add(portal);
        back.portals.Add(portal);
    }

    [Fact]
    public void Layer_masks_combine_by_name_and_keep_the_bits_they_are_made_from()
    {
        // 8912896 is bit 19 plus bit 23 (524288 + 8388608). Two bits at once have no layer name,
        // and a name in the wrong case gives 0.
        Assert.Equal(8912896, WorldTerritoriesSettings.WorldTerritoryLayerMask.GetMask("N1", "S1"));
        Assert.Equal("", WorldTerritoriesSettings.WorldTerritoryLayerMask.LayerToName((1 << 19) | (1 << 20)));
        Assert.Equal("M2", WorldTerritoriesSettings.WorldTerritoryLayerMask.LayerToName(int.MinValue));
        Assert.Equal(0, WorldTerritoriesSettings.WorldTerritoryLayerMask.NameToLayer("n1"));
        // A mask made in code is stored as it is used, so a gate's mask written out is the mask it had.
        WorldTerritoriesSettings.WorldTerritoryLayerMask fromCode = -1;
        Assert.Equal(-1, fromCode.m_Bits);
        var read = System.Text.Json.JsonSerializer.Deserialize<WorldTerritoriesSettings.WorldTerritoryLayerMask[]>(
            "[536870912, \"M1\", [\"N1\", \"S1\"], {\"m_Bits\": 7}]", SettingsAssets.JsonOptions)!;
        Assert.Equal([536870912, 536870912, 8912896, 7], read.Select(m => m.Value));
    }
}
