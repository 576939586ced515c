using System.Numerics;
using Longhaul.Engine.Physics;
using static Longhaul.Engine.Tests.Physics.BodyMotionTests;
using P = Longhaul.Engine.Physics.Physics;

namespace Longhaul.Engine.Tests.Physics;

/// <summary>
/// A sector's buildings and trunks stand as one static box set. It must push, stop and answer queries as the same
/// boxes standing each as a box collider of its own: the scene is built both ways and compared, the boxes' names
/// read as the set's.
/// </summary>
public class StaticBoxSetTests : PhysicsFixture
{
    // The sector's root stands off the origin and turned, as a streamed sector's does.
    private static readonly Vector3 SectorAt = new(30, 0, -20);
    private static readonly Quaternion SectorTurn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.7f);

    /// <summary>A wall, a turned building, a row of trunks and a low turned pad, in the sector's frame.</summary>
    private static readonly (Vector3 Centre, Vector3 Size, Quaternion Rotation)[] Solids =
    [
        (new(0, 2, 6), new(20, 4, 1), Quaternion.Identity),
        (new(-6, 4, -4), new(8, 8, 10), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f)),
        .. Enumerable.Range(0, 6).Select(k => (new Vector3(4 + 1.5f * k, 5, -6), new Vector3(0.5f, 10, 0.5f), Quaternion.Identity)),
        (new(8, 0.3f, 2), new(4, 0.6f, 4), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1.2f)),
    ];

    private static Vector3 World(Vector3 local) => SectorAt + Vector3.Transform(local, SectorTurn);

    private static void Go(int steps) => Runtime.Current!.Step(steps, Step);

    /// <summary>The floor and the boxes in a fresh runtime, each box its own collider or all in one set.</summary>
    private static (SceneObject Sector, List<Collider> Boxes) Build(bool boxEach)
    {
        Runtime.Current?.Shutdown();
        TestRuntime.Start(Step);
        Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(400, 1, 400));
        var sector = new SceneObject("Sector");
        sector.Transform.Position = SectorAt;
        sector.Transform.Rotation = SectorTurn;
        var boxes = new List<Collider>();
        if (boxEach)
            for (int i = 0; i < Solids.Length; i++)
            {
                var obj = new SceneObject($"Box {i}");
                obj.Transform.SetParent(sector.Transform, false);
                obj.Transform.LocalPosition = Solids[i].Centre;
                obj.Transform.LocalRotation = Solids[i].Rotation;
                var box = obj.AddComponent<BoxCollider>();
                box.Size = Solids[i].Size;
                boxes.Add(box);
            }
        else
        {
            var obj = new SceneObject("Solids");
            obj.Transform.SetParent(sector.Transform, false);
            var set = obj.AddComponent<BoxSetCollider>();
            set.SetBoxes(Solids);
            boxes.Add(set);
        }
        Go(1);
        return (sector, boxes);
    }

    private static string Name(Collider? c) => c is null ? "-" : c.Name.StartsWith("Box ") ? "Solids" : c.Name;

    /// <summary>What a query found: the colliders' names, and per hit its distance, point and normal.</summary>
    private sealed record Seen(string Text, float[] Values);

    private static void Add(List<string> names, List<float> values, RaycastHit h)
    {
        names.Add(Name(h.Collider));
        values.AddRange([h.Distance, h.Point.X, h.Point.Y, h.Point.Z, h.Normal.X, h.Normal.Y, h.Normal.Z]);
    }

    /// <summary>The hits as the set reports them: the boxes' nearest hit once, as the set's.</summary>
    private static Seen Hits(string query, IEnumerable<RaycastHit> hits)
    {
        var names = new List<string> { query };
        var values = new List<float>();
        foreach (var g in hits.GroupBy(h => Name(h.Collider))) Add(names, values, g.First());
        return new Seen(string.Join(" ", names), values.ToArray());
    }

    private static List<Seen> Queries(List<Collider> boxes)
    {
        var seen = new List<Seen>();
        var random = new Random(5);
        var hits = new RaycastHit[16];
        var found = new Collider[16];
        // The camera's sphere, pushed out of what it stands in.
        var probe = new SceneObject("Probe");
        probe.SetActive(false);
        probe.AddComponent<SphereCollider>().Radius = 1.5f;
        for (int i = 0; i < 300; i++)
        {
            var origin = World(new Vector3(random.NextSingle() * 40 - 20, random.NextSingle() * 12, random.NextSingle() * 30 - 15));
            // Level as a driver's look, down as a wheel's, and slanted.
            var direction = (i % 3) switch
            {
                0 => new Vector3(random.NextSingle() - 0.5f, -0.02f, random.NextSingle() - 0.5f),
                1 => -Vector3.UnitY,
                _ => new Vector3(random.NextSingle() - 0.5f, -0.5f, random.NextSingle() - 0.5f),
            };
            float reach = i % 4 == 0 ? float.PositiveInfinity : 40;
            seen.Add(Hits("ray", P.Raycast(origin, direction, out var hit, reach) ? [hit] : []));
            seen.Add(Hits("all", hits.Take(P.RaycastAll(origin, direction, hits, reach)).ToArray()));
            seen.Add(Hits("sphere", P.SphereCast(origin, 0.6f, direction, out hit, reach) ? [hit] : []));
            seen.Add(Hits("spheres", hits.Take(P.SphereCastAll(origin, 0.6f, direction, hits, 25)).ToArray()));
            int n = P.OverlapSphere(origin, 1.5f, found);
            seen.Add(new("overlap " + string.Join(" ", found.Take(n).Select(Name).Distinct()), []));
            n = P.OverlapBox(origin, new Vector3(1.2f, 2f, 0.5f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, i), found);
            seen.Add(new("box " + string.Join(" ", found.Take(n).Select(Name).Distinct()), []));
            var near = boxes.Select(b => b.ClosestPoint(origin)).MinBy(p => Vector3.Distance(p, origin));
            seen.Add(new("closest", [near.X, near.Y, near.Z]));
            var push = Vector3.Zero;
            foreach (var b in boxes)
                if (P.ComputePenetration(probe.GetComponent<SphereCollider>()!, origin, Quaternion.Identity, b, b.Transform.Position, b.Transform.Rotation,
                        out var way, out float depth))
                    push += way * depth;
            seen.Add(new("push", [push.X, push.Y, push.Z]));
        }
        return seen;
    }

    [Fact]
    public void Rays_sweeps_overlaps_closest_points_and_push_outs_find_what_a_collider_per_box_finds()
    {
        var expected = Queries(Build(boxEach: true).Boxes);
        var actual = Queries(Build(boxEach: false).Boxes);

        Assert.Equal(expected.Select(s => s.Text), actual.Select(s => s.Text));
        for (int i = 0; i < actual.Count; i++)
            for (int k = 0; k < actual[i].Values.Length; k++)
            {
                // A sweep meets a box in the set's frame, not the box's own: its point rounds a little apart, and
                // at an edge or corner its normal is any of the faces' blends.
                float tolerance = actual[i].Text is "closest" or "push" || k % 7 < 4 ? 2e-3f : 0.05f;
                Assert.True(MathF.Abs(expected[i].Values[k] - actual[i].Values[k]) <= tolerance,
                    $"{actual[i].Text} ({i}) value {k}: {actual[i].Values[k]}, not {expected[i].Values[k]}");
            }
        Assert.True(actual.Count(s => s.Text == "ray Solids") > 20, "rays meet the boxes");
        Assert.Contains(actual, s => s.Text.StartsWith("overlap Solids"));
        Assert.Contains(actual, s => s.Text == "all Solids Floor");
        Assert.Contains(actual, s => s.Text.StartsWith("spheres Solids"));
        Assert.Contains(actual, s => s.Text == "push" && s.Values.Any(v => v != 0));
    }

    private sealed class ContactLog : Behaviour, ICollisionEnterHandler, ITriggerEnterHandler, ITriggerExitHandler
    {
        public readonly List<string> Events = new();
        public void OnCollisionEnter(Collision collision) => Events.Add($"hit {Name(collision.Collider)}");
        public void OnTriggerEnter(Collider other) => Events.Add($"enter {Name(other)} {Runtime.Current!.PhysicsStepCount}");
        public void OnTriggerExit(Collider other) => Events.Add($"exit {Name(other)} {Runtime.Current!.PhysicsStepCount}");
    }

    private static (List<Vector3> Path, List<string> Events) Drive(List<Collider> _)
    {
        // A truck-sized block driven square into the wall, and crates dropped on the pad and the building's roof.
        var truck = Box("Truck", World(new Vector3(0, 1.6f, -1)), new Vector3(2.5f, 3, 6));
        truck.Transform.Rotation = SectorTurn;
        var log = truck.AddComponent<ContactLog>();
        var rb = Body(truck, mass: 8000);
        rb.Velocity = Vector3.Transform(new Vector3(0, 0, 12), SectorTurn);
        var onPad = Body(Box("Crate", World(new Vector3(8, 1.5f, 2)), Vector3.One), mass: 20);
        var onRoof = Body(Box("Crate", World(new Vector3(-6, 9.5f, -4)), Vector3.One), mass: 20);
        var path = new List<Vector3>();
        for (int i = 0; i < 10; i++)
        {
            Go(10);
            path.Add(rb.Position);
            path.Add(onPad.Position);
            path.Add(onRoof.Position);
        }
        return (path, log.Events.Distinct().ToList());
    }

    [Fact]
    public void A_truck_is_stopped_by_a_wall_and_crates_rest_on_top_as_against_a_collider_per_box()
    {
        var (expected, expectedEvents) = Drive(Build(boxEach: true).Boxes);
        var (actual, events) = Drive(Build(boxEach: false).Boxes);

        for (int i = 0; i < actual.Count; i++) AssertClose(expected[i], actual[i], 0.02f);
        Assert.Equal(expectedEvents, events);
        Assert.Contains("hit Solids", events);
        // Stopped short of the wall's near face (5.5 m out), not through it; the crates on the pad's and roof's tops.
        var truck = Vector3.Transform(actual[^3] - SectorAt, Quaternion.Conjugate(SectorTurn));
        Assert.InRange(truck.Z, 1.5f, 2.6f);
        Assert.Equal(1.1f, actual[^2].Y, 0.02f);
        Assert.Equal(8.5f, actual[^1].Y, 0.02f);
    }

    /// <summary>A moving sensor carried along the row of trunks and on through the wall, as the set hears it.</summary>
    private static List<string> Sweep(List<Collider> _)
    {
        var sensor = Box("Sensor", World(new Vector3(2, 3, -6)), new Vector3(0.8f, 0.8f, 0.8f), trigger: true);
        var log = sensor.AddComponent<ContactLog>();
        var rb = Body(sensor, gravity: false);
        rb.IsKinematic = true;
        for (int i = 0; i < 100; i++)
        {
            var local = i < 60 ? new Vector3(2 + 0.2f * i, 3, -6) : new Vector3(14 - 0.3f * (i - 60), 3, -6 + 0.4f * (i - 60));
            rb.MovePosition(World(local));
            Go(1);
        }
        // A box each: the set is in while any of its boxes is.
        var steps = log.Events.Select(e => e.Split(' ')).GroupBy(e => int.Parse(e[2]));
        var merged = new List<string>();
        int inside = 0;
        foreach (var step in steps)
        {
            bool before = inside > 0;
            foreach (var e in step) inside += e[0] == "enter" ? 1 : -1;
            if (before != inside > 0) merged.Add($"{(inside > 0 ? "enter" : "exit")} Solids {step.Key}");
        }
        return merged;
    }

    [Fact]
    public void A_moving_trigger_is_in_the_set_while_it_is_in_any_of_its_boxes()
    {
        var expected = Sweep(Build(boxEach: true).Boxes);
        var actual = Sweep(Build(boxEach: false).Boxes);

        Assert.Equal(expected, actual);
        // Along the trunks and on into the wall: in and out twice.
        Assert.True(actual.Count >= 4, string.Join(", ", actual));
    }

    [Fact]
    public void A_set_switched_off_drops_what_stands_on_it_and_a_moved_set_is_met_where_it_now_stands()
    {
        var (sector, boxes) = Build(boxEach: false);
        var set = boxes[0];
        var crate = Body(Box("Crate", World(new Vector3(-6, 9.5f, -4)), Vector3.One), mass: 10);
        Go(60);
        Assert.Equal(8.5f, crate.Position.Y, 0.02f);

        set.Enabled = false;
        Go(30);
        Assert.True(crate.Position.Y < 7f, $"still at {crate.Position.Y}");
        Assert.False(P.Raycast(World(new Vector3(0, 3, 0)), Vector3.Transform(Vector3.UnitZ, SectorTurn), out var none, 20)
            && none.Collider == set);

        set.Enabled = true;
        Go(1);
        // Carried off past its old box, as the world's shift of origin carries every sector.
        var shift = new Vector3(-300, 0, 200);
        sector.Transform.Position += shift;
        Go(1);
        Assert.True(P.Raycast(World(new Vector3(0, 3, 0)) + shift, Vector3.Transform(Vector3.UnitZ, SectorTurn), out var hit, 20));
        Assert.Equal(set, hit.Collider);
        Assert.Equal(5.5f, hit.Distance, 3);
        Assert.False(P.Raycast(World(new Vector3(0, 3, 0)), Vector3.Transform(Vector3.UnitZ, SectorTurn), out var old, 20) && old.Collider == set);
        var found = new Collider[4];
        int n = P.OverlapSphere(World(new Vector3(-6, 4, -4)) + shift, 0.5f, found);
        Assert.Contains(set, found.Take(n));
    }
}
