/*
 * Times one scene of boxes and ray casts by two routes and prints how much slower the engine layer
 * is than direct calls. Run makes the ground and rays once, then for each of three sleeping and
 * threading settings alternates RunEngine and RunDirect. Both build a fresh world, run untimed
 * warm-up steps and return the mean milliseconds of a timed step, ray casts included. The scenes
 * have to stay alike in geometry, mass and step order for the ratio to mean anything; the printed
 * hit counts help show whether they do.
 */
using System.Diagnostics;
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Longhaul.Engine;
using Longhaul.Engine.Physics;
using JWorld = Jitter2.World;

namespace Longhaul.Bench.Physics;

/// <summary>
/// 300 boxes resting on a 20,000-triangle ground with 64 ray casts per step, stepped through the engine layer
/// (components, runtime frame, transform sync, events) and with Jitter2 called directly on the same scene.
/// Measured twice: as the scene is (the resting boxes fall asleep) and with sleeping off, so every step does the
/// full contact work (on one thread, and on Jitter2's worker threads). Run with <c>-- physics</c>.
/// </summary>
public static class PhysicsStepBenchmark
{
    /// <summary>
    /// Seconds per step. The engine run takes it as both its fixed step and its tick length, and
    /// the direct run passes it to the world, so both simulate equal time.
    /// </summary>
    private const float Step = 0.02f;
    private const int Cells = 100; // 2 × 100 × 100 = 20,000 triangles
    private const float Half = 100f;
    private const int Columns = 20, Rows = 15; // 300 boxes
    private const int Rays = 64;
    private const int WarmUpSteps = 150, MeasuredSteps = 500, Rounds = 3;

    /// <summary>
    /// Run sets this before each pair of runs. RunEngine copies it into its world once, while
    /// DirectStep reads it on every step, so it must not change during a measurement.
    /// </summary>
    private static bool multiThreaded;

    public static void Run()
    {
        var (vertices, triangles) = Ground();
        var rays = MakeRays();
        foreach (var (sleeping, threads) in new[] { (true, false), (false, false), (false, true) })
        {
            multiThreaded = threads;
            var engine = new List<double>();
            var direct = new List<double>();
            for (int round = 0; round < Rounds; round++)
            {
                engine.Add(RunEngine(vertices, triangles, rays, sleeping, out int engineHits));
                direct.Add(RunDirect(vertices, triangles, rays, sleeping, out int directHits));
                Console.WriteLine($"  round {round + 1}: engine {engine[^1]:0.000} ms/step ({engineHits} hits), " +
                    $"direct {direct[^1]:0.000} ms/step ({directHits} hits)");
            }
            // The lowest round is the one least disturbed by other work on the machine. A ratio
            // above 1 means the engine layer costs more.
            double e = engine.Min(), d = direct.Min();
            Console.WriteLine($"physics step ({(sleeping ? "resting boxes asleep" : "sleeping off")}, " +
                $"{(threads ? "multi-threaded" : "one thread")}), best of {Rounds}: " +
                $"engine layer {e:0.000} ms, direct Jitter2 {d:0.000} ms, ratio {e / d:0.00}");
        }
    }

    private static (Vector3[] Vertices, int[] Triangles) Ground()
    {
        var vertices = new Vector3[(Cells + 1) * (Cells + 1)];
        // Vertices are stored row by row along x, so vertex (x, z) has index z * 101 + x.
        // Coordinates run from -100 to 100 in steps of 2.
        for (int z = 0; z <= Cells; z++)
            for (int x = 0; x <= Cells; x++)
                vertices[z * (Cells + 1) + x] = new Vector3(-Half + 2 * Half * x / Cells, 0, -Half + 2 * Half * z / Cells);
        var triangles = new List<int>(Cells * Cells * 6);
        for (int z = 0; z < Cells; z++)
            for (int x = 0; x < Cells; x++)
            {
                // The corners of one cell: cell (0, 0) gives a = 0, b = 1, c = 101, dd = 102. Both
                // triangles, (0, 101, 1) and (1, 101, 102), are wound so that their right-hand
                // normal points up.
                int a = z * (Cells + 1) + x, b = a + 1, c = a + Cells + 1, dd = c + 1;
                triangles.AddRange([a, c, b, b, c, dd]);
            }
        return (vertices, triangles.ToArray());
    }

    /// <summary>
    /// Lays the boxes out 3 apart, filling a row of 20 before the next. Box 0 is at (-29.5, 0.5,
    /// -20.5) and box 299 at (27.5, 0.5, 21.5); the height of 0.5 puts the underside of a unit box
    /// on the ground.
    /// </summary>
    private static Vector3 BoxPosition(int i) =>
        new((i % Columns - Columns / 2) * 3f + 0.5f, 0.5f, (i / Columns - Rows / 2) * 3f + 0.5f);

    private static (Vector3 Origin, Vector3 Direction)[] MakeRays()
    {
        // The fixed seed keeps the rays the same from run to run.
        var random = new Random(25);
        var rays = new (Vector3, Vector3)[Rays];
        // Rays start 5 above the ground over the box field. A direction leans at most 0.5 in x and
        // z for 3 down, so the ground is less than 5.2 away, well within the 20 the casts allow.
        for (int i = 0; i < Rays; i++)
            rays[i] = (new Vector3(random.NextSingle() * 60 - 30, 5, random.NextSingle() * 45 - 22.5f),
                Vector3.Normalize(new Vector3(random.NextSingle() - 0.5f, -3, random.NextSingle() - 0.5f)));
        return rays;
    }

    private static double RunEngine(Vector3[] vertices, int[] triangles, (Vector3 Origin, Vector3 Direction)[] rays, bool sleeping, out int hits)
    {
        // The clock is driven by Tick alone, and the cap of one physics step per frame keeps
        // catch-up steps out of the timing.
        var runtime = Runtime.Start(new RuntimeOptions { FixedDeltaTime = Step, ManualClock = true, MaxPhysicsStepsPerFrame = 1 });
        try
        {
            var world = Engine.Physics.Physics.World;
            world.AllowSleeping = sleeping;
            world.MultiThreaded = multiThreaded;
            new SceneObject("Ground").AddComponent<MeshCollider>().SetMesh(vertices, triangles);
            for (int i = 0; i < Columns * Rows; i++)
            {
                var box = new SceneObject("Box");
                box.Transform.Position = BoxPosition(i);
                box.AddComponent<BoxCollider>();
                box.AddComponent<Engine.Physics.RigidBody>().Mass = 10;
            }
            // 150 steps are 3 simulated seconds, in which the boxes settle and the code gets
            // compiled before the clock starts.
            for (int i = 0; i < WarmUpSteps; i++) EngineStep(runtime, rays, out _);
            var clock = Stopwatch.StartNew();
            hits = 0;
            for (int i = 0; i < MeasuredSteps; i++)
            {
                EngineStep(runtime, rays, out int h);
                hits += h;
            }
            return clock.Elapsed.TotalMilliseconds / MeasuredSteps;
        }
        finally
        {
            runtime.Shutdown();
        }
    }

    private static void EngineStep(Runtime runtime, (Vector3 Origin, Vector3 Direction)[] rays, out int hits)
    {
        hits = 0;
        // Rays go before the step, as in DirectStep, so both sides query the state the previous
        // step left.
        foreach (var (origin, direction) in rays)
            if (Engine.Physics.Physics.Raycast(origin, direction, out _, 20f)) hits++;
        runtime.Tick(Step);
    }

    private static double RunDirect(Vector3[] vertices, int[] triangles, (Vector3 Origin, Vector3 Direction)[] rays, bool sleeping,
        out int hits)
    {
        using var world = new JWorld();
        world.AllowDeactivation = sleeping;
        var ground = world.CreateRigidBody();
        var jVertices = vertices.Select(v => new JVector(v.X, v.Y, v.Z)).ToArray();
        var mesh = new TriangleMesh(jVertices, triangles, false);
        // Preserve leaves the body's mass data alone while the triangles are added; the ground is
        // made static next, so its mass plays no part.
        ground.AddShapes(TriangleShape.CreateAllShapes(mesh), MassInertiaUpdateMode.Preserve);
        ground.MotionType = MotionType.Static;
        for (int i = 0; i < Columns * Rows; i++)
        {
            var body = world.CreateRigidBody();
            body.AddShape(new BoxShape(1));
            var p = BoxPosition(i);
            body.Position = new JVector(p.X, p.Y, p.Z);
            // Set after AddShape, which recomputes the mass from the shape and would overwrite an
            // earlier value.
            body.SetMassInertia(10);
            // No linear damping; the angular value is 1 - 1 / 1.001, about 0.001 per step. It is
            // derived from Step and changes with it.
            body.Damping = (0f, 1f - 1f / (1f + 0.05f * Step));
            body.Friction = 0.6f;
        }
        for (int i = 0; i < WarmUpSteps; i++) DirectStep(world, rays, out _);
        var clock = Stopwatch.StartNew();
        hits = 0;
        for (int i = 0; i < MeasuredSteps; i++)
        {
            DirectStep(world, rays, out int h);
            hits += h;
        }
        return clock.Elapsed.TotalMilliseconds / MeasuredSteps;
    }

    private static void DirectStep(JWorld world, (Vector3 Origin, Vector3 Direction)[] rays, out int hits)
    {
        hits = 0;
        foreach (var (origin, direction) in rays)
        {
            // The two nulls are the filters, so no shape is left out of the cast.
            if (world.DynamicTree.RayCast(new JVector(origin.X, origin.Y, origin.Z), new JVector(direction.X, direction.Y, direction.Z),
                    20f, null, null, out _, out _, out _))
                hits++;
        }
        world.Step(Step, multiThreaded);
    }
}
