using System.Numerics;
using Longhaul.Engine.Physics;
using static Longhaul.Engine.Tests.Physics.BodyMotionTests;
using P = Longhaul.Engine.Physics.Physics;

namespace Longhaul.Engine.Tests.Physics;

/// <summary>
/// Static ground and road meshes enter the broadphase as one entry each. They must collide and answer queries as the
/// same meshes made of one shape per triangle do: the scene is built both ways and compared.
/// </summary>
public class StaticMeshTests : PhysicsFixture
{
    private const float TileSize = 16f;
    private const int TileCells = 8;

    private static float Height(float x, float z) => 0.4f * MathF.Sin(0.6f * x) + 0.3f * MathF.Cos(0.45f * z) + 0.03f * x;

    /// <summary>
    /// One continuous bumpy ground of four tiles meeting at the origin's seams. The far row stands for the next sector:
    /// its tiles hang under a moved parent, and one is turned half round, its vertices laid so the surface runs on.
    /// </summary>
    private static List<MeshCollider> Ground()
    {
        var tiles = new List<MeshCollider>();
        var sector = new SceneObject("Sector B");
        sector.Transform.Position = new Vector3(0, 0, 16);
        for (int row = 0; row < 2; row++)
            for (int column = 0; column < 2; column++)
            {
                var obj = new SceneObject($"Tile {row}{column}");
                float x0 = column == 0 ? -TileSize : 0, z0 = row == 0 ? -TileSize / 2 : TileSize / 2;
                var centre = new Vector3(x0 + TileSize / 2, 0, z0 + TileSize / 2);
                var turn = row == 1 && column == 1 ? Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI) : Quaternion.Identity;
                if (row == 1) obj.Transform.SetParent(sector.Transform);
                obj.Transform.Position = centre;
                obj.Transform.Rotation = turn;
                var vertices = new List<Vector3>();
                var triangles = new List<int>();
                for (int z = 0; z <= TileCells; z++)
                    for (int x = 0; x <= TileCells; x++)
                    {
                        float wx = x0 + TileSize * x / TileCells, wz = z0 + TileSize * z / TileCells;
                        var world = new Vector3(wx, Height(wx, wz), wz);
                        vertices.Add(Vector3.Transform(world - centre, Quaternion.Conjugate(turn)));
                    }
                for (int z = 0; z < TileCells; z++)
                    for (int x = 0; x < TileCells; x++)
                    {
                        int a = z * (TileCells + 1) + x, b = a + 1, c = a + TileCells + 1, d = c + 1;
                        triangles.AddRange([a, c, b, b, c, d]);
                    }
                var mesh = obj.AddComponent<MeshCollider>();
                mesh.SetMesh(vertices, triangles);
                tiles.Add(mesh);
            }
        return tiles;
    }

    // The fixture's runtime is replaced by each build of the ground.
    private static void Go(int steps) => Runtime.Current!.Step(steps, Step);

    /// <summary>Builds the ground one way or the other in a fresh runtime and hands back what <paramref name="run"/> saw.</summary>
    private T Both<T>(bool triangleShapes, Func<List<MeshCollider>, T> run)
    {
        Runtime.Current?.Shutdown();
        TestRuntime.Start(Step);
        World.MeshesAsTriangleShapes = triangleShapes;
        var ground = Ground();
        Go(1);
        return run(ground);
    }

    private static List<Vector3> Roll(List<MeshCollider> _)
    {
        // Across the tiles' seam, across the sectors' seam, and over the corner where four tiles meet.
        var ball = Body(Sphere("Ball", new Vector3(-3, Height(-3, -2) + 0.55f, -2), 0.5f), mass: 40);
        ball.Velocity = new Vector3(4, 0, 0);
        var crate = Body(Box("Crate", new Vector3(-6, Height(-6, 7.2f) + 0.5f, 7.2f), new Vector3(1, 0.6f, 1.4f)), mass: 20);
        crate.Velocity = new Vector3(0, 0, 6);
        var wheel = Body(Sphere("Wheel", new Vector3(-1.5f, Height(-1.5f, 6.5f) + 0.55f, 6.5f), 0.5f), mass: 40);
        wheel.Velocity = new Vector3(4, 0, 4);
        var path = new List<Vector3>();
        for (int i = 0; i < 12; i++)
        {
            Go(10);
            path.Add(ball.Position);
            path.Add(crate.Position);
            path.Add(wheel.Position);
        }
        return path;
    }

    [Fact]
    public void Bodies_roll_and_slide_over_tile_and_sector_seams_as_on_a_shape_per_triangle()
    {
        var expected = Both(true, Roll);
        var actual = Both(false, Roll);

        // The solver meets the same contacts in another order. A light body on bumps drifts from that alone (a
        // shape-per-triangle ground drifts as far from itself after other scenes ran in the process), so the heavy
        // wheel is held to its line, the crate to its resting place and the ball to how far it rolled.
        for (int i = 2; i < actual.Count; i += 3) AssertClose(expected[i], actual[i], 5e-3f);
        var (crateThen, crateNow) = (expected[^2], actual[^2]);
        Assert.True(Vector2.Distance(new(crateThen.X, crateThen.Z), new(crateNow.X, crateNow.Z)) < 0.05f, $"crate at {crateNow}, not {crateThen}");
        Assert.Equal(crateThen.Y, crateNow.Y, 0.01f);
        Assert.Equal(expected[^3].X, actual[^3].X, 0.05f);
        Assert.True(actual[^3].X > 0.3f && actual[^2].Z > 8.2f && actual[^1].X > 0.5f && actual[^1].Z > 9f,
            string.Join(" ", actual.TakeLast(3)));
        for (int i = 0; i < actual.Count; i++)
            Assert.True(actual[i].Y > Height(actual[i].X, actual[i].Z) - 0.05f, $"{i}: {actual[i]} under the ground");
    }

    private static List<string> Queries(List<MeshCollider> ground)
    {
        var seen = new List<string>();
        var random = new Random(11);
        var hits = new RaycastHit[8];
        var found = new Collider[8];
        // Which of the triangles a sweep starts in is any of them.
        static string Hit(RaycastHit h) => h.Collider is null
            ? "-"
            : $"{h.Collider.Name} {(h.Distance > 0 ? h.TriangleIndex : -1)} {h.Distance:F4} {h.Point.X:F4},{h.Point.Y:F4},{h.Point.Z:F4} "
              + $"{h.Normal.X:F3},{h.Normal.Y:F3},{h.Normal.Z:F3} {(h.Distance > 0 ? h.BarycentricCoordinate : Vector3.Zero)}";
        for (int i = 0; i < 240; i++)
        {
            var origin = new Vector3(random.NextSingle() * 36 - 18, random.NextSingle() * 6 - 1, random.NextSingle() * 36 - 10);
            // Straight down as a wheel looks, slanted, and nearly level across many cells.
            var direction = (i % 3) switch
            {
                0 => -Vector3.UnitY,
                1 => new Vector3(random.NextSingle() - 0.5f, -1, random.NextSingle() - 0.5f),
                _ => new Vector3(random.NextSingle() - 0.5f, -0.04f, random.NextSingle() - 0.5f),
            };
            // Skimming the bumps: the first triangle a stretch of the ray passes over is often not the one it meets first.
            if (i % 7 == 6) origin.Y = Height(origin.X, origin.Z) + 0.2f;
            float reach = i % 4 == 0 ? float.PositiveInfinity : 30;
            seen.Add("ray " + (P.Raycast(origin, direction, out var hit, reach) ? Hit(hit) : "-"));
            int n = P.RaycastAll(origin, direction, hits, reach);
            seen.Add("all " + string.Join(" | ", hits.Take(n).Select(Hit)));
            seen.Add("sphere " + (P.SphereCast(origin, 0.4f, direction, out hit, reach) ? Hit(hit) : "-"));
            n = P.SphereCastAll(origin, 0.4f, direction, hits, 20);
            seen.Add("spheres " + string.Join(" | ", hits.Take(n).Select(Hit)));
            var low = origin with { Y = Height(origin.X, origin.Z) + (i % 5) * 0.2f - 0.3f };
            n = P.OverlapSphere(low, 0.5f, found);
            seen.Add("overlap " + string.Join(" ", found.Take(n).Select(c => c.Name)));
            n = P.OverlapBox(low, new Vector3(0.8f, 0.3f, 0.4f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, i), found);
            seen.Add("box " + string.Join(" ", found.Take(n).Select(c => c.Name)));
            var near = ground[i % ground.Count].ClosestPoint(origin);
            seen.Add($"closest {near.X:F3},{near.Y:F3},{near.Z:F3}");
        }
        return seen;
    }

    [Fact]
    public void Rays_sweeps_overlaps_and_closest_points_find_what_a_shape_per_triangle_finds()
    {
        var expected = Both(true, Queries);
        var actual = Both(false, Queries);

        Assert.Equal(expected, actual);
        Assert.True(actual.Count(s => s.StartsWith("ray Tile")) > 60, "most rays meet the ground");
        Assert.Contains(actual, s => s.StartsWith("ray Tile 11"));
        Assert.Contains(actual, s => s.StartsWith("overlap Tile"));
    }

    private sealed class TriggerLog : Behaviour, ITriggerEnterHandler, ITriggerExitHandler
    {
        public readonly List<string> Events = new();
        public void OnTriggerEnter(Collider other) => Events.Add($"enter {other.Name} {Runtime.Current!.PhysicsStepCount}");
        public void OnTriggerExit(Collider other) => Events.Add($"exit {other.Name} {Runtime.Current!.PhysicsStepCount}");
    }

    private static List<string> Sweep(List<MeshCollider> _)
    {
        // A moving sensor box lowered onto the corner of four tiles, then carried off one way.
        var sensor = Box("Sensor", new Vector3(0.3f, 3, 7.6f), new Vector3(1.2f, 0.4f, 1.2f), trigger: true);
        var log = sensor.AddComponent<TriggerLog>();
        var rb = Body(sensor, gravity: false);
        rb.IsKinematic = true;
        var position = sensor.Transform.Position;
        for (int i = 0; i < 90; i++)
        {
            position += i < 40 ? new Vector3(0, -0.1f, 0) : new Vector3(-0.2f, 0.04f, 0);
            rb.MovePosition(position);
            Go(1);
        }
        return log.Events;
    }

    [Fact]
    public void A_moving_trigger_meets_and_leaves_each_tile_it_crosses_as_with_a_shape_per_triangle()
    {
        var expected = Both(true, Sweep);
        var actual = Both(false, Sweep);

        Assert.Equal(expected, actual);
        // Each of the four tiles under the corner is met, and left as often as met.
        for (int row = 0; row < 2; row++)
            for (int column = 0; column < 2; column++)
            {
                string tile = $"Tile {row}{column}";
                int enters = actual.Count(e => e.StartsWith("enter " + tile));
                Assert.True(enters > 0, tile);
                Assert.Equal(enters, actual.Count(e => e.StartsWith("exit " + tile)));
            }
    }

    [Fact]
    public void A_tile_switched_off_drops_what_stands_on_it_and_a_moved_tile_is_met_where_it_now_stands()
    {
        var ground = Both(false, g => g);
        var crate = Body(Box("Crate", new Vector3(-8, Height(-8, 0) + 0.6f, 0), Vector3.One), mass: 10);
        Go(100);
        float rest = crate.Position.Y;
        Assert.InRange(rest, Height(-8, 0), Height(-8, 0) + 1f);

        ground[0].Enabled = false;
        Go(30);
        Assert.True(crate.Position.Y < rest - 1f, $"still at {crate.Position.Y}");
        Assert.False(P.Raycast(new Vector3(-12, 5, -4), -Vector3.UnitY, out _, 20));

        ground[0].Enabled = true;
        Go(1);
        // Carried off past its old box, as the world's shift of origin carries every tile.
        ground[0].Transform.Position += new Vector3(40, 2, 0);
        Go(1);
        Assert.True(P.Raycast(new Vector3(28, 5, -4), -Vector3.UnitY, out var hit, 20));
        Assert.Equal(ground[0], hit.Collider);
        Assert.Equal(Height(-12, -4) + 2, hit.Point.Y, 2);
        Assert.Equal(ground[0], P.OverlapSphere(new Vector3(28, Height(-12, -4) + 2, -4), 0.3f, new Collider[1]) == 1 ? ground[0] : null);
    }

    [Fact]
    public void A_mesh_made_ready_on_a_loading_thread_is_met_as_the_same_mesh_given_as_it_stands_and_follows_its_scale()
    {
        var tiles = Both(false, g => g);
        var given = tiles[0];
        var prepared = Task.Run(() => CollisionMesh.Prepare(given.Vertices.ToArray(), given.Triangles.ToArray())).Result;
        var ready = new SceneObject("Ready");
        ready.Transform.Position = given.Transform.Position + new Vector3(0, 0, 100);
        ready.AddComponent<MeshCollider>().SetMesh(prepared);
        var crate = Body(Box("Crate", new Vector3(-12, Height(-12, 4) + 0.6f, 104), Vector3.One), mass: 10);
        Go(100);

        Assert.InRange(crate.Position.Y, Height(-12, 4), Height(-12, 4) + 1f);
        for (int i = 0; i < 20; i++)
        {
            var at = new Vector3(-15.5f + i * 0.77f, 5, -7.5f + i * 0.71f);
            Assert.True(P.Raycast(at, -Vector3.UnitY, out var a, 20));
            Assert.True(P.Raycast(at + new Vector3(0, 0, 100), -Vector3.UnitY, out var b, 20));
            Assert.Equal(given, a.Collider);
            Assert.Equal("Ready", b.Collider!.Name);
            Assert.Equal(a.TriangleIndex, b.TriangleIndex);
            Assert.Equal(a.Distance, b.Distance, 4);
        }

        // At twice the size the mesh is laid out anew from its vertices.
        ready.Transform.LocalScale = new Vector3(2, 2, 2);
        Go(1);
        var centre = ready.Transform.Position;
        Assert.True(P.Raycast(centre + new Vector3(-6, 10, -6), -Vector3.UnitY, out var scaled, 30));
        Assert.Equal("Ready", scaled.Collider!.Name);
        Assert.True(P.Raycast(new Vector3(-11, 10, -3), -Vector3.UnitY, out var unscaled, 30));
        Assert.Equal(centre.Y + 2 * unscaled.Point.Y, scaled.Point.Y, 3);
    }
}
