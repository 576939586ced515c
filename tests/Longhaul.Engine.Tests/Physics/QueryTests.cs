/*
 * Checks the scene queries: rays, sphere casts, batches, overlaps, closest points and penetration.
 * The constructor lays out one row of colliders along X and takes a step before a test starts, and
 * expected distances follow from that layout. Boxes are one unit wide and the ball's radius is
 * 0.5, so a surface lies half a unit before its centre. Masks and trigger rules then choose which
 * of the row a query may see. Some tests add a ground mesh below the row.
 */
using System.Numerics;
using Longhaul.Engine.Physics;
using static Longhaul.Engine.Tests.Physics.BodyMotionTests;
using P = Longhaul.Engine.Physics.Physics;

namespace Longhaul.Engine.Tests.Physics;

public class QueryTests : PhysicsFixture
{
    // Along +X from the origin: a trigger at 2, a wall on layer 9 at 4, a wall on layer 10 at 6, a sphere at 8.
    private readonly BoxCollider trigger, near, far;
    private readonly SphereCollider ball;

    public QueryTests()
    {
        trigger = Box("Trigger", new Vector3(2, 0, 0), Vector3.One, layer: 16, trigger: true).GetComponent<BoxCollider>()!;
        near = Box("Near", new Vector3(4, 0, 0), Vector3.One, layer: 9).GetComponent<BoxCollider>()!;
        far = Box("Far", new Vector3(6, 0, 0), Vector3.One, layer: 10).GetComponent<BoxCollider>()!;
        ball = Sphere("Ball", new Vector3(8, 0, 0), 0.5f, layer: 11).GetComponent<SphereCollider>()!;
        Steps(1);
    }

    /// <summary>
    /// Each row is mask, trigger rule, expected name and distance to the surface, such as 4 - 0.5 =
    /// 3.5 for Near. In the third row the mask drops layer 9 and the rule drops the trigger, which
    /// leaves Far. An empty name means that no hit is expected, as nothing in the row is on layer
    /// 12.
    /// </summary>
    public static TheoryData<int, QueryTriggerInteraction, string, float> RayCases => new()
    {
        { P.AllLayers, QueryTriggerInteraction.Collide, "Trigger", 1.5f },
        { P.AllLayers, QueryTriggerInteraction.Ignore, "Near", 3.5f },
        { ~(1 << 9), QueryTriggerInteraction.Ignore, "Far", 5.5f },
        { 1 << 11, QueryTriggerInteraction.Collide, "Ball", 7.5f },
        { 1 << 12, QueryTriggerInteraction.Collide, "", 0f },
    };

    [Theory]
    [MemberData(nameof(RayCases))]
    public void A_ray_hits_the_nearest_collider_its_mask_and_trigger_rule_allow(int mask, QueryTriggerInteraction triggers,
        string expected, float distance)
    {
        bool found = P.Raycast(Vector3.Zero, Vector3.UnitX, out var hit, 100, mask, triggers);

        Assert.Equal(expected != "", found);
        if (!found) return;
        Assert.Equal(expected, hit.Collider!.Name);
        Assert.Equal(distance, hit.Distance, 3);
        AssertClose(new Vector3(distance, 0, 0), hit.Point, 1e-3f);
        AssertClose(-Vector3.UnitX, hit.Normal, 1e-3f);
    }

    [Theory]
    [MemberData(nameof(RayCases))]
    public void A_sphere_cast_meets_the_same_colliders_a_radius_earlier(int mask, QueryTriggerInteraction triggers,
        string expected, float distance)
    {
        // The sphere starts 0.2 above the axis, so it meets the boxes on their flat faces but the
        // ball off centre.
        bool found = P.SphereCast(new Vector3(0, 0.2f, 0), 0.25f, Vector3.UnitX, out var hit, 100, mask, triggers);

        Assert.Equal(expected != "", found);
        if (!found) return;
        Assert.Equal(expected, hit.Collider!.Name);
        // Against a face the centre stops one radius short: 1.5 - 0.25 = 1.25 for the trigger.
        // Against the ball the centres are 0.25 + 0.5 = 0.75 apart at contact with a height
        // difference of 0.2, so the cast runs 8 - 0.723 = 7.277.
        float along = expected == "Ball" ? 8 - MathF.Sqrt(0.75f * 0.75f - 0.2f * 0.2f) : distance - 0.25f;
        Assert.Equal(along, hit.Distance, 2);
        Assert.True(hit.Normal.X < -0.5f, $"normal {hit.Normal}");
    }

    [Fact]
    public void A_ray_that_starts_inside_a_collider_does_not_hit_it()
    {
        // Starts at the centre of Near, so its far side must not count either; the next surface
        // ahead is Far's.
        Assert.True(P.Raycast(new Vector3(4, 0, 0), Vector3.UnitX, out var hit));
        Assert.Equal("Far", hit.Collider!.Name);
    }

    [Fact]
    public void All_hits_come_in_distance_order_and_a_short_buffer_keeps_the_nearest()
    {
        var buffer = new RaycastHit[8];
        // Cast from x = 10 back towards the origin, so the expected order is the reverse of the
        // layout and cannot come from the order in which the colliders were made.
        int n = P.RaycastAll(new Ray(new Vector3(10, 0, 0), -Vector3.UnitX), buffer, 100, P.AllLayers, QueryTriggerInteraction.Collide);
        Assert.Equal(["Ball", "Far", "Near", "Trigger"], buffer.Take(n).Select(h => h.Collider!.Name));
        Assert.True(buffer.Take(n).Select(h => h.Distance).SequenceEqual(buffer.Take(n).Select(h => h.Distance).Order()));

        var small = new RaycastHit[2];
        // Three solid colliders lie on this ray but the buffer holds two. The result counts what
        // was written, not what was there, and the farthest hit is the one left out.
        Assert.Equal(2, P.RaycastAll(Vector3.Zero, Vector3.UnitX, small, 100, P.AllLayers, QueryTriggerInteraction.Ignore));
        Assert.Equal(["Near", "Far"], small.Select(h => h.Collider!.Name));

        var hits = new RaycastHit[8];
        n = P.SphereCastAll(new Vector3(10, 0, 0), 0.3f, -Vector3.UnitX, hits, 100, P.AllLayers, QueryTriggerInteraction.Ignore);
        Assert.Equal(["Ball", "Far", "Near"], hits.Take(n).Select(h => h.Collider!.Name));
    }

    /// <summary>
    /// A query leaves nothing of an earlier one in the caller's buffer past what it wrote: a stale hit kept its
    /// collider, and through it the whole sector the collider stood in, long after the sector streamed out.
    /// </summary>
    [Fact]
    public void A_query_empties_the_buffer_past_what_it_wrote()
    {
        var hits = new RaycastHit[8];
        var colliders = new Collider[8];
        Assert.Equal(4, P.RaycastAll(Vector3.Zero, Vector3.UnitX, hits, 100, P.AllLayers, QueryTriggerInteraction.Collide));
        // Reuses the buffer of the ray before it, which filled four slots. This cast fills three,
        // so slot 3 would still hold the ball if the query did not clear it.
        Assert.Equal(3, P.SphereCastAll(Vector3.Zero, 0.3f, Vector3.UnitX, hits, 100, P.AllLayers, QueryTriggerInteraction.Ignore));
        Assert.All(hits.Skip(3), h => Assert.Null(h.Collider));
        // Mask and length leave only Near, at 3.5 of 5, so the two slots after it that were just
        // filled must be empty again.
        Assert.Equal(1, P.RaycastAll(Vector3.Zero, Vector3.UnitX, hits, 5, 1 << 9, QueryTriggerInteraction.Ignore));
        Assert.All(hits.Skip(1), h => Assert.Null(h.Collider));
        Assert.Equal(2, P.OverlapBox(new Vector3(5, 0, 0), new Vector3(1.5f, 1, 1), Quaternion.Identity, colliders));
        // The box before this filled two slots with Near and Far; the sphere touches the ball
        // alone, so slot 1 must be cleared.
        Assert.Equal(1, P.OverlapSphere(new Vector3(8, 0, 0), 0.6f, colliders));
        Assert.All(colliders.Skip(1), Assert.Null);
    }

    [Fact]
    public void A_batch_of_rays_gives_what_single_casts_give()
    {
        Ground(10, 6, height: -2);
        Steps(1);
        // A fixed seed repeats the same rays on each run, so a mismatch can be reproduced.
        var random = new Random(7);
        var commands = new RaycastCommand[200];
        for (int i = 0; i < commands.Length; i++)
        {
            var origin = new Vector3(random.NextSingle() * 12 - 2, random.NextSingle() * 4 - 1, random.NextSingle() * 4 - 2);
            var direction = new Vector3(random.NextSingle() - 0.3f, random.NextSingle() - 0.7f, random.NextSingle() - 0.5f);
            // The remainders by 3 and by 2 together give all four pairings of mask and trigger
            // rule within every six rays.
            commands[i] = new RaycastCommand(origin, direction, 20, i % 3 == 0 ? ~(1 << 9) : P.AllLayers,
                i % 2 == 0 ? QueryTriggerInteraction.Collide : QueryTriggerInteraction.Ignore);
        }
        var results = new RaycastHit[commands.Length];

        var batch = RaycastBatch.Schedule(commands, results);
        // Results may be read only once Complete has returned.
        batch.Complete();

        int hits = 0;
        for (int i = 0; i < commands.Length; i++)
        {
            var c = commands[i];
            bool single = P.Raycast(c.Origin, c.Direction, out var hit, c.MaxDistance, c.LayerMask, c.Triggers);
            Assert.Equal(single, results[i].IsHit);
            // Compared for misses too, and without tolerance: batch and single cast must agree
            // exactly, including on what a miss leaves in the hit.
            Assert.Equal(hit.Collider, results[i].Collider);
            Assert.Equal(hit.Point, results[i].Point);
            if (single) hits++;
        }
        // Guards against agreement by default: if nearly all rays missed, the comparison would say
        // little.
        Assert.True(hits > 50, $"only {hits} hits");
    }

    [Fact]
    public void A_mesh_hit_reports_the_triangle_and_where_in_it()
    {
        var ground = Ground(4, 4, height: -3);
        Steps(1);
        // Cells are 2 wide, so this point is 0.25 across and 0.4 along the first one. That is
        // inside its first triangle (a, c, b), with weights 0.35, 0.4 and 0.25, and clear of edges
        // where two triangles could both claim the hit.
        var origin = new Vector3(-3.5f, 5, -3.2f);

        Assert.True(P.Raycast(origin, -Vector3.UnitY, out var hit, 20));

        Assert.Equal(ground, hit.Collider);
        AssertClose(Vector3.UnitY, hit.Normal, 1e-4f);
        var triangles = ground.Triangles;
        var vertices = ground.Vertices;
        int t = hit.TriangleIndex;
        Assert.InRange(t, 0, triangles.Count / 3 - 1);
        var b = hit.BarycentricCoordinate;
        // Three indices make a triangle, so t * 3 is its first corner. X, Y and Z weigh the
        // corners in index order. The sum is compared with a world point directly because the
        // ground object is not moved.
        var rebuilt = vertices[triangles[t * 3]] * b.X + vertices[triangles[t * 3 + 1]] * b.Y + vertices[triangles[t * 3 + 2]] * b.Z;
        AssertClose(hit.Point, rebuilt, 1e-3f);
        // The sheet is 7 units up and the ray is 20 long, so only the facing can make it miss.
        Assert.False(P.Raycast(new Vector3(0, -10, 0), Vector3.UnitY, out _, 20, 1 << 0), "the underside faces away");
    }

    [Fact]
    public void Overlaps_and_closest_points_find_the_colliders_around_a_point()
    {
        var found = new Collider[8];
        // Reaches from 3.8 to 6.2, into Near and Far but not to the trigger, which ends at 2.5.
        // The comparison is ordered, so Near must come first.
        int n = P.OverlapSphere(new Vector3(5, 0, 0), 1.2f, found, P.AllLayers, QueryTriggerInteraction.Ignore);
        Assert.Equal([near, far], found.Take(n));

        n = P.OverlapBox(new Vector3(2, 0, 0), new Vector3(0.1f), Quaternion.Identity, found, P.AllLayers, QueryTriggerInteraction.Collide);
        Assert.Equal([trigger], found.Take(n));

        // A point outside lands on the nearest face, here x = 3.5 with its height kept; a point
        // inside, as in the next line, comes back unchanged.
        AssertClose(new Vector3(3.5f, 0.2f, 0), near.ClosestPoint(new Vector3(1, 0.2f, 0)), 1e-3f);
        AssertClose(new Vector3(4.1f, 0.1f, 0), near.ClosestPoint(new Vector3(4.1f, 0.1f, 0)), 1e-5f);
        // The buffer has eight slots, so the outcome rests on CheckSphere: the centres are 0.9
        // apart and the radii add up to 1, so the two overlap.
        Assert.Equal(ball, found.Length > 0 && P.CheckSphere(new Vector3(8, 0.9f, 0), 0.5f) ? ball : null);
    }

    [Fact]
    public void A_switched_off_collider_is_out_of_every_query()
    {
        // No step runs between the switch and the query, here or when it is turned on again, so a
        // change of Enabled must count at once.
        near.Enabled = false;
        Assert.True(P.Raycast(Vector3.Zero, Vector3.UnitX, out var hit, 100, P.AllLayers, QueryTriggerInteraction.Ignore));
        Assert.Equal("Far", hit.Collider!.Name);
        near.Enabled = true;
        Assert.True(P.Raycast(Vector3.Zero, Vector3.UnitX, out hit, 100, P.AllLayers, QueryTriggerInteraction.Ignore));
        Assert.Equal("Near", hit.Collider!.Name);
    }

    [Fact]
    public void A_segment_stops_at_its_end_and_penetration_says_how_to_get_clear()
    {
        // Near's face is at 3.5, so the ends at 3.4 and 3.6 fall just short of it and just past
        // it. The trigger is crossed on the way and has to be ignored.
        Assert.False(P.Linecast(Vector3.Zero, new Vector3(3.4f, 0, 0), out _, P.AllLayers, QueryTriggerInteraction.Ignore));
        Assert.True(P.Linecast(Vector3.Zero, new Vector3(3.6f, 0, 0), out var hit, P.AllLayers, QueryTriggerInteraction.Ignore));
        Assert.Equal("Near", hit.Collider!.Name);

        // A unit box at x = 4 against the ball (radius 0.5) placed at x = 4.8: 0.2 deep along X.
        Assert.True(P.ComputePenetration(near, new Vector3(4, 0, 0), Quaternion.Identity, ball, new Vector3(4.8f, 0, 0),
            Quaternion.Identity, out var direction, out float distance));
        // The direction is the way the first collider has to move: the box is on the left, so it
        // backs off along -X. The poses come from the arguments; the ball itself still stands at x
        // = 8.
        AssertClose(-Vector3.UnitX, direction, 1e-3f);
        Assert.Equal(0.2f, distance, 3);
        // At 5.1 the centres are 1.1 apart while the half sizes add up to 1, which leaves a gap of
        // 0.1.
        Assert.False(P.ComputePenetration(near, new Vector3(4, 0, 0), Quaternion.Identity, ball, new Vector3(5.1f, 0, 0),
            Quaternion.Identity, out _, out _));
    }
}
