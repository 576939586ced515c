/*
 * Finds what truck and trailer wheels add to a physics step by timing two scenes and subtracting.
 * Run alternates Measure with and without wheels, keeps the lowest mean of each and prints the
 * difference. Measure starts a new runtime each time and fills it either with a built truck and
 * the Trailer, or with two plain boxes from Body. Frame then advances the simulation by one step,
 * for the warm-up as well as the timed loop.
 */
using System.Diagnostics;
using System.Numerics;
using Longhaul.Engine;
using Longhaul.Engine.Physics;
using Longhaul.Trucks;
using Longhaul.Vehicle;

namespace Longhaul.Bench.Physics;

/// <summary>
/// The starter truck driving on its six tyres (four spring-raycast wheels) with a parked trailer standing on one merged ray set,
/// one physics step per frame, against the bare step of the same two bodies resting on their colliders. The
/// difference is what the wheels cost per step: their rays (batched), suspension, spin, slips and forces, the
/// chassis and drivetrain, and the wheel models' placement. Run with <c>-- truck-wheels</c>.
/// </summary>
public static class WheelRaysBenchmark
{
    private const float Step = 0.02f;
    /// <summary>
    /// At 0.02 s a step, the warm-up is 6 simulated seconds and the measured stretch 60.
    /// </summary>
    private const int WarmUpSteps = 300, MeasuredSteps = 3000, Rounds = 5;

    public static void Run()
    {
        var wheeled = new List<double>();
        var bare = new List<double>();
        for (var round = 0; round < Rounds; round++)
        {
            wheeled.Add(Measure(withWheels: true));
            bare.Add(Measure(withWheels: false));
            Console.WriteLine($"  round {round + 1}: with wheels {wheeled[^1]:0.0000} ms/step, bare bodies {bare[^1]:0.0000} ms/step");
        }
        // The two minima are taken separately and may come from different rounds, so the
        // difference compares the best case of each scene.
        double w = wheeled.Min(), b = bare.Min();
        Console.WriteLine($"truck on 4 wheel rays + trailer on merged rays, best of {Rounds}: {w:0.0000} ms/step; " +
            $"bare step of the same bodies {b:0.0000} ms/step; the wheels cost {w - b:0.0000} ms/step");
    }

    private static double Measure(bool withWheels)
    {
        var runtime = TestRuntime.Start(Step);
        try
        {
            var ground = new SceneObject("Ground");
            // The slab is 2 thick and centred at -1, which puts its top at height 0. It reaches
            // 10,000 from the centre each way, leaving the truck room to drive straight on for the
            // whole run.
            ground.Transform.Position = new Vector3(0f, -1f, 0f);
            ground.AddComponent<BoxCollider>().Size = new Vector3(20000f, 2f, 20000f);
            PlayerTruckController? truck = null;
            if (withWheels)
            {
                truck = TruckTemplateBuilder.Build(TruckModels.All[0], "Truck", asTemplate: false).GetComponent<PlayerTruckController>()!;
                truck.FuelTank!.Refuel();
                truck.SetSpawnSetup(PlayerTruckController.SpawnSetup.INGAME);
                // Frame sets thrust and steering itself, so the drive is the same in each round
                // and needs no player.
                truck.EnableInput(false);
                Trailer(new Vector3(0f, 0f, -40f));
            }
            else
            {
                // Body's box is 2.2 high, so a centre at 1.1 starts it touching the ground. The
                // trailer at 1.2 starts 0.1 above it and settles during the warm-up.
                Body("Truck", new Vector3(0f, 1.1f, 0f), 10000f);
                Body("Trailer", new Vector3(0f, 1.2f, -40f), 8000f);
            }
            for (var i = 0; i < WarmUpSteps; i++) Frame(runtime, truck);
            var clock = Stopwatch.StartNew();
            for (var i = 0; i < MeasuredSteps; i++) Frame(runtime, truck);
            return clock.Elapsed.TotalMilliseconds / MeasuredSteps;
        }
        finally
        {
            runtime.Shutdown();
        }
    }

    private static void Frame(Runtime runtime, PlayerTruckController? truck)
    {
        // There is no truck in the bare scene, where a frame is the step alone. With wheels, the
        // two setter calls fall inside the timed loop and count towards the wheels' cost.
        if (truck != null)
        {
            truck.SetThrust(0.6f);
            truck.SetSteer(0f);
        }
        runtime.Step(1, Step);
    }

    private static void Body(string name, Vector3 position, float mass)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        obj.AddComponent<RigidBody>().Mass = mass;
        obj.AddComponent<BoxCollider>().Size = new Vector3(2.5f, 2.2f, 9f);
    }

    /// <summary>A parked trailer: six wheels under a box, standing on one merged ray set that keeps it level.</summary>
    private static void Trailer(Vector3 position)
    {
        var root = new SceneObject("Trailer");
        // Kept inactive until the body, collider and wheels are set up, so that no component
        // starts with half its settings.
        root.SetActive(false);
        root.Transform.Position = position;
        var body = root.AddComponent<RigidBody>();
        body.Mass = 8000f;
        var collider = root.AddComponent<BoxCollider>();
        collider.Size = new Vector3(2.5f, 2.6f, 12f);
        collider.Center = new Vector3(0f, 2.5f, 0f);
        root.AddComponent<TruckTrailerController>();
        var wheels = new List<SpringRaycast>();
        // One wheel configuration and one spring are shared by the six wheels, so a change to
        // either object reaches them all.
        var config = new WheelPhysicsConfiguration();
        var spring = new WheelSpringConfiguration(new JointSpringSource(150000f, 14000f, 0.5f));
        // Three axles with a wheel on each side. Adding 4 to z puts the axles at 0.5, -0.8 and
        // -2.1 in the trailer's own space.
        foreach (var z in new[] { -3.5f, -4.8f, -6.1f })
            foreach (var x in new[] { -1f, 1f })
            {
                var mount = new SceneObject("Wheel");
                mount.Transform.SetParent(root.Transform, false);
                mount.Transform.LocalPosition = new Vector3(x, 0.6f, z + 4f);
                new SceneObject("Tyre").Transform.SetParent(mount.Transform, false);
                var wheel = mount.AddComponent<CarSpringRaycast>();
                wheel.physicsConfig = config;
                wheel.springConfig = spring;
                wheel.length = 0.45f;
                wheel.wheelRadius = 0.52f;
                wheels.Add(wheel);
            }
        root.SetActive(true);
        var merged = new SceneObject("MergedRaycast");
        merged.SetActive(false);
        merged.Transform.SetParent(root.Transform, false);
        // The merged set sits at the mean of the wheel mounts, here (0, 0.6, -0.8). That works
        // because mounts and merged object share the same parent, so their local positions are
        // comparable.
        merged.Transform.LocalPosition = wheels.Aggregate(Vector3.Zero, (sum, w) => sum + w.Transform.LocalPosition) / wheels.Count;
        var ray = merged.AddComponent<MergedCarSpringRaycast>();
        ray.SetupMultiwheelConfiguration(wheels.ToArray(), new MergedSpringRaycastConfiguration(), true);
        // One spring now carries what six did, so the first two values are multiplied by 6, to
        // 900,000 and 84,000, while 0.5 stays as it is for a single wheel.
        ray.SetSpringConfiguration(new WheelSpringConfiguration(new JointSpringSource(150000f * 6, 14000f * 6, 0.5f)));
        // Activated last, once the wheels and the spring have been handed over.
        merged.SetActive(true);
    }
}
