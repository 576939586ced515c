using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Physics;
using Longhaul.Jobs;
using Longhaul.Trucks;
using Longhaul.Vehicle;

namespace Longhaul.Bench.Trucks;

/// <summary>
/// How every truck of the catalogue drives, alone and with each kind of trailer empty and loaded, on the game's own
/// truck code in game time (headless, one physics step a frame of 20 ms): the pull-away, the top speed, the stop, a
/// steady 300 m bend and a lane change, and how far a standing rig rolls back on a 10 % grade. Each rig is a catalogue
/// truck as a new owner gets it (worn out, level 1), its ratings handed to its parts as a build does. Run with
/// <c>-- handling</c>; <c>-- handling RL6</c> keeps the trucks whose name holds RL6, <c>-- handling RL6 LOWBOY</c> also
/// only those trailers ("alone" for the tractor alone).
/// </summary>
public static class HandlingBenchmark
{
    private const float Frame = 0.02f;
    private const float BendRadius = 300f;
    private const float BendSpeed = 60f;
    private const float LaneChangeSpeed = 50f;
    private const float LaneWidth = 3.7f;
    private const float LaneChangeLength = 60f;
    private const float Grade = 0.10f;

    /// <summary>One trailer of each kind, the longest; loaded, it carries its full load.</summary>
    private static readonly string[] Trailers =
    [
        "BOX_VAN_LARGE", "REEFER_LARGE", "FLATBED_LARGE", "TANKER_LARGE", "CONTAINER_CHASSIS_LARGE", "CAR_CARRIER_LARGE", "LOWBOY_MASSIVE", "LOG_TRAILER_MASSIVE",
    ];

    private sealed record Rig(TruckModelSpec Truck, string? Trailer, float Cargo)
    {
        public string Name => Truck.AssetName + (Trailer == null ? " alone" : $" + {Trailer}{(Cargo > 0f ? " loaded" : " empty")}");
    }

    public static int Run(string[] args)
    {
        var truckFilter = args.Length > 0 ? args[0] : null;
        var trailerFilter = args.Length > 1 ? args[1] : null;
        var rigs = new List<Rig>();
        foreach (var truck in TruckModels.All.Where(t => truckFilter == null || t.AssetName.Contains(truckFilter, StringComparison.OrdinalIgnoreCase)))
        {
            if (trailerFilter == null || "alone".Contains(trailerFilter, StringComparison.OrdinalIgnoreCase)) rigs.Add(new Rig(truck, null, 0f));
            foreach (var asset in Trailers.Where(t => trailerFilter == null || t.Contains(trailerFilter, StringComparison.OrdinalIgnoreCase)))
            {
                rigs.Add(new Rig(truck, asset, 0f));
                rigs.Add(new Rig(truck, asset, TrailerModels.Find(asset)!.Payload));
            }
        }
        Console.WriteLine("Handling on flat ground, game time, 20 ms physics steps. DESIGN's references:");
        Console.WriteLine("  tractor alone: 0-60 mph in 12-20 s, 60-0 mph in 40-60 m; loaded rig (30-40 t): 0-60 in 25-60 s, 60-0 in 60-110 m;");
        Console.WriteLine("  a 300 m bend at 60 mph held without a spin, a jack-knife or a rollover; held on the brake or the handbrake on a 10 % grade, no roll.");
        Console.WriteLine("  (brake: the driver brakes to a stop uphill and lets go of the pedals; handbrake: Space at the stop; roll-back over 20 s)");
        Console.WriteLine();
        Console.WriteLine($"{"rig",-52} {"mass t",6} {"0-30 s",6} {"0-60 s",6} {"top",5} {"stop m",11} {"bend g",6} {"slip°",5} {"art°",5} {"bend",5} {"lane g",6} {"slip°",5} {"art°",5} {"lane",5} {"brake m",7} {"hand m",6}  verdict");
        var clock = Stopwatch.StartNew();
        var failures = 0;
        // The game's log stays out of the table; a spring force thrown away is counted, as a fault of the step.
        Log.ToConsole = false;
        var springFaults = 0;
        Log.MessageLogged += (_, message) =>
        {
            if (message.StartsWith("SpringRaycast: Force out of bounds", StringComparison.Ordinal)) springFaults++;
        };
        foreach (var rig in rigs)
        {
            springFaults = 0;
            var result = Measure(rig);
            var verdict = Verdict(rig, result);
            if (springFaults > 0) verdict += $" ({springFaults} spring forces out of bounds)";
            if (verdict != "ok") failures++;
            Console.WriteLine(Row(rig, result) + "  " + verdict);
        }
        Console.WriteLine();
        Console.WriteLine($"{rigs.Count} rigs, {failures} outside DESIGN's ranges, {clock.Elapsed.TotalSeconds:0} s");
        return 0;
    }

    private sealed class Result
    {
        public float Mass, ZeroToThirty = float.NaN, ZeroToSixty = float.NaN, TopSpeed, StopFrom, StopDistance = float.NaN;
        public Manoeuvre Bend = new(), LaneChange = new();
        public float RollBackBrake = float.NaN, RollBackHandbrake = float.NaN;
    }

    private sealed class Manoeuvre
    {
        public float LateralG, SlipAngle, Articulation, PathError, MinUp = 1f, SpeedLoss;
        public bool Held;
    }

    private static string Row(Rig rig, Result r) => string.Create(CultureInfo.InvariantCulture,
        $"{rig.Name,-52} {r.Mass / 1000f,6:0.0} {F(r.ZeroToThirty),6} {F(r.ZeroToSixty),6} {r.TopSpeed,5:0.0} {$"{F(r.StopDistance)} ({r.StopFrom:0})",11} " +
        $"{r.Bend.LateralG,6:0.00} {r.Bend.SlipAngle,5:0.0} {r.Bend.Articulation,5:0.0} {(r.Bend.Held ? "held" : "LOST"),5} " +
        $"{r.LaneChange.LateralG,6:0.00} {r.LaneChange.SlipAngle,5:0.0} {r.LaneChange.Articulation,5:0.0} {(r.LaneChange.Held ? "held" : "LOST"),5} " +
        $"{F(r.RollBackBrake, "0.00"),7} {F(r.RollBackHandbrake, "0.00"),6}");

    private static string F(float value, string format = "0.0") => float.IsNaN(value) ? "-" : value.ToString(format, CultureInfo.InvariantCulture);

    private static string Verdict(Rig rig, Result r)
    {
        var loaded = rig.Cargo > 0f;
        var faults = new List<string>();
        var (accel, stop) = rig.Trailer == null ? ((12f, 20f), (40f, 60f)) : loaded ? ((25f, 60f), (60f, 110f)) : ((12f, 60f), (40f, 110f));
        if (float.IsNaN(r.ZeroToSixty) || r.ZeroToSixty < accel.Item1 || r.ZeroToSixty > accel.Item2) faults.Add("0-60");
        if (r.StopFrom < 59f || float.IsNaN(r.StopDistance) || r.StopDistance < stop.Item1 || r.StopDistance > stop.Item2) faults.Add("stop");
        if (loaded && (r.Mass < 30000f || r.Mass > 40000f)) faults.Add("mass");
        if (!r.Bend.Held) faults.Add(string.Create(CultureInfo.InvariantCulture, $"bend (off the line {r.Bend.PathError:0.0} m, {r.Bend.SpeedLoss:0.0} mph short, up {r.Bend.MinUp:0.00})"));
        if (!r.LaneChange.Held) faults.Add(string.Create(CultureInfo.InvariantCulture, $"lane (overshoot {r.LaneChange.PathError:0.0} m, up {r.LaneChange.MinUp:0.00})"));
        if (!(r.RollBackBrake < 0.05f)) faults.Add("brake hold");
        if (!(r.RollBackHandbrake < 0.05f)) faults.Add("handbrake");
        return faults.Count == 0 ? "ok" : string.Join(", ", faults);
    }

    private static Result Measure(Rig rig)
    {
        var result = new Result();
        using (var world = new World(rig, grade: 0f))
        {
            result.Mass = world.Mass;
            Accelerate(world, result);
        }
        using (var world = new World(rig, grade: 0f)) Bend(world, result.Bend);
        using (var world = new World(rig, grade: 0f)) LaneChange(world, result.LaneChange);
        using (var world = new World(rig, Grade)) result.RollBackBrake = RollBack(world, handbrake: false);
        using (var world = new World(rig, Grade)) result.RollBackHandbrake = RollBack(world, handbrake: true);
        return result;
    }

    /// <summary>Full throttle from rest for up to three minutes, then the service brake from 60 mph (or the best it reached).</summary>
    private static void Accelerate(World w, Result r)
    {
        w.Settle();
        var t = 0f;
        var best = 0f;
        var bestAt = 0f;
        for (; t < 180f; t += Frame)
        {
            w.Step(1f, 0f);
            var v = w.Speed;
            if (float.IsNaN(r.ZeroToThirty) && v >= 30f) r.ZeroToThirty = t;
            if (float.IsNaN(r.ZeroToSixty) && v >= 60f) r.ZeroToSixty = t;
            if (v > best + 0.05f) (best, bestAt) = (v, t);
            // Past 60 and no faster for 20 s: that is its top speed.
            if (t - bestAt > 20f && v >= 60f) break;
        }
        r.TopSpeed = w.Speed;
        // The stop from 60 mph, or from the best the rig reaches when it never makes 60.
        r.StopFrom = MathF.Min(60f, w.Speed);
        for (var s = 0f; s < 30f && w.Speed > r.StopFrom; s += Frame) w.Step(0f, 0f);
        var from = w.Truck.Transform.Position;
        for (var s = 0f; s < 60f && w.Speed > 0.5f; s += Frame) w.Step(-1f, 0f);
        if (w.Speed <= 0.5f) r.StopDistance = Vector3.Distance(from, w.Truck.Transform.Position);
    }

    /// <summary>A steady right-hand bend of 300 m at 60 mph for 20 s, the rig set rolling on it at that speed.</summary>
    private static void Bend(World w, Manoeuvre m)
    {
        w.Settle();
        var centre = w.Truck.Transform.Position + Vector3.UnitX * BendRadius;
        w.SetRolling(BendSpeed);
        var up = 1f;
        var samples = 0;
        float slip = 0f, art = 0f, lateral = 0f, error = 0f, speed = 0f;
        var lastHeading = w.Heading;
        for (var t = 0f; t < 25f; t += Frame)
        {
            var steer = w.PursueCircle(centre, BendRadius);
            w.Step(w.HoldSpeed(BendSpeed), steer);
            var heading = w.Heading;
            var yawRate = Mathf.DeltaAngle(lastHeading, heading) * MathF.PI / 180f / Frame;
            lastHeading = heading;
            up = MathF.Min(up, w.Up);
            art = MathF.Max(art, MathF.Abs(w.Articulation));
            error = MathF.Max(error, MathF.Abs(Vector3.Distance(Flat(w.Truck.Transform.Position), Flat(centre)) - BendRadius));
            if (t < 10f) continue;
            samples++;
            slip += MathF.Abs(w.SlipAngle);
            lateral += MathF.Abs(yawRate * Conversions.MPHToMPS(w.Speed));
            speed += w.Speed;
        }
        m.SlipAngle = slip / samples;
        m.LateralG = lateral / samples / 9.81f;
        m.Articulation = art;
        m.PathError = error;
        m.MinUp = up;
        m.SpeedLoss = BendSpeed - speed / samples;
        m.Held = error < 3f && m.SlipAngle < 6f && art < 15f && up > 0.9f && m.SpeedLoss < 5f;
    }

    /// <summary>A lane's width to the left over 60 m at 50 mph, then straight on in the new lane for 6 s.</summary>
    private static void LaneChange(World w, Manoeuvre m)
    {
        w.Settle();
        var origin = w.Truck.Transform.Position;
        w.SetRolling(LaneChangeSpeed);
        var start = 20f;
        var up = 1f;
        float slip = 0f, art = 0f, lateral = 0f, overshoot = 0f;
        var lastVelocity = w.TruckVelocity;
        var filtered = 0f;
        for (var t = 0f; t < 12f; t += Frame)
        {
            var steer = w.PursueLine(z => -LaneWidth * Smooth((z - origin.Z - start) / LaneChangeLength), origin);
            w.Step(w.HoldSpeed(LaneChangeSpeed), steer);
            var velocity = w.TruckVelocity;
            var accel = Vector3.Dot((velocity - lastVelocity) / Frame, w.Truck.Transform.Right);
            lastVelocity = velocity;
            filtered += (accel - filtered) * 0.2f;
            lateral = MathF.Max(lateral, MathF.Abs(filtered));
            up = MathF.Min(up, w.Up);
            slip = MathF.Max(slip, MathF.Abs(w.SlipAngle));
            art = MathF.Max(art, MathF.Abs(w.Articulation));
            var x = w.Truck.Transform.Position.X - origin.X;
            if (w.Truck.Transform.Position.Z - origin.Z > start + LaneChangeLength) overshoot = MathF.Max(overshoot, MathF.Abs(x + LaneWidth));
        }
        m.LateralG = lateral / 9.81f;
        m.SlipAngle = slip;
        m.Articulation = art;
        m.PathError = overshoot;
        m.MinUp = up;
        m.Held = overshoot < 1.2f && slip < 8f && art < 15f && up > 0.9f;
    }

    /// <summary>
    /// Up a 10 % grade at a walk, braked to a stop; then either the pedals let go or the handbrake set, and the
    /// distance the rig rolls back over the next 20 s.
    /// </summary>
    private static float RollBack(World w, bool handbrake)
    {
        w.Settle();
        for (var t = 0f; t < 30f && w.Speed < 6f; t += Frame) w.Step(1f, 0f);
        for (var t = 0f; t < 10f && w.Speed > 0.3f; t += Frame) w.Step(-1f, 0f);
        if (handbrake) w.Truck.Brakes!.SetParkingBrakeState(true);
        for (var t = 0f; t < 2f; t += Frame) w.Step(0f, 0f);
        var held = w.Truck.Transform.Position;
        for (var t = 0f; t < 20f; t += Frame) w.Step(0f, 0f);
        return Vector3.Distance(held, w.Truck.Transform.Position);
    }

    private static float Smooth(float x)
    {
        x = Math.Clamp(x, 0f, 1f);
        return x * x * (3f - 2f * x);
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    /// <summary>A headless world with one rig on a ground plane, level or tilted nose-up by a grade.</summary>
    private sealed class World : IDisposable
    {
        private readonly Runtime runtime = TestRuntime.Start(Frame);
        public readonly PlayerTruckController Truck;
        public readonly TruckTrailerController? Trailer;

        public World(Rig rig, float grade)
        {
            new SceneObject("Trailers").AddComponent<TrailerManager>();
            var pitch = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.Atan(grade));
            var ground = new SceneObject("Ground");
            ground.Transform.Rotation = pitch;
            ground.Transform.Position = Vector3.Transform(new Vector3(0f, -1f, 0f), pitch);
            ground.AddComponent<BoxCollider>().Size = new Vector3(16000f, 2f, 16000f);
            var root = TruckTemplateBuilder.Build(rig.Truck, "Truck", asTemplate: false);
            root.Transform.Rotation = pitch;
            root.Transform.Position = Vector3.Transform(new Vector3(0f, 0.05f, grade > 0f ? 0f : -7000f), pitch);
            Truck = root.GetComponent<PlayerTruckController>()!;
            Truck.FuelTank!.Refuel();
            Truck.SetSpawnSetup(PlayerTruckController.SpawnSetup.INGAME);
            Truck.EnableInput(false);
            PlayerTruckControllerUpgradeRefresher.RefreshPlayerTruckControllerUpgrades(Truck, Ratings(rig.Truck));
            if (rig.Trailer != null)
            {
                var trailer = TrailerTemplateBuilder.Build(TrailerModels.Find(rig.Trailer)!, rig.Trailer, asTemplate: false);
                trailer.Transform.Rotation = pitch;
                trailer.Transform.Position = Truck.TrailerAttachPoint!.Position + root.Transform.Up * 0.3f;
                runtime.Step(1, Frame);
                Trailer = trailer.GetComponent<TruckTrailerController>()!;
                Trailer.Attach(Truck);
                if (rig.Cargo > 0f) Load(Trailer, rig.Trailer);
            }
        }

        public float Mass => Truck.CachedRigidbody!.Mass + (Trailer == null ? 0f : Trailer.CachedRigidbody!.Mass);

        /// <summary>The catalogue's ratings of the truck built from this model, worn out as a new owner gets it.</summary>
        private static TruckProperties? Ratings(TruckModelSpec spec)
        {
            var setup = TruckCollectionSettings.Instance.TruckSetupCollection.FirstOrDefault(s => s != null && s.TruckPrefabAsset.AssetName == spec.AssetName);
            if (setup == null) return null;
            var properties = setup.Properties.CopyBaseValues();
            properties.Rarity = TruckProperties.RarityLevel.WORN_OUT;
            properties.RecalculateProperties();
            return properties;
        }

        /// <summary>A job's cargo for that trailer kind put on the trailer, as a depot does when it hands the job over.</summary>
        private static void Load(TruckTrailerController trailer, string kind) =>
            trailer.CargoSetup!.CurrentReferencedCargoJob = new CargoJob { Trailer = new TrailerProperties { name = kind } };

        public void Dispose() => runtime.Shutdown();

        public float Speed => Truck.CurrentSpeed;
        public Vector3 TruckVelocity => Truck.CachedRigidbody!.Velocity;
        public float Heading => MathF.Atan2(Truck.Transform.Forward.X, Truck.Transform.Forward.Z) * 180f / MathF.PI;
        public float Up => MathF.Min(Truck.Transform.Up.Y, Trailer == null ? 1f : Trailer.Transform.Up.Y);

        /// <summary>The angle between the truck's heading and where its body is going, in degrees.</summary>
        public float SlipAngle
        {
            get
            {
                var v = Vector3.Transform(TruckVelocity, Quaternion.Inverse(Truck.Transform.Rotation));
                return MathF.Abs(v.Z) < 1f ? 0f : MathF.Atan2(v.X, MathF.Abs(v.Z)) * 180f / MathF.PI;
            }
        }

        /// <summary>The trailer's angle from the truck's line, in degrees.</summary>
        public float Articulation => Trailer == null ? 0f : Vectors.SignedAngle(Truck.Transform.Forward, Trailer.Transform.Forward, Vector3.UnitY);

        public void Step(float thrust, float steer)
        {
            Truck.SetThrust(thrust);
            Truck.SetSteer(steer);
            runtime.Step(1, Frame);
        }

        public void Settle()
        {
            for (var i = 0; i < 150; i++) Step(0f, 0f);
        }

        /// <summary>
        /// The pedal that holds a speed as a driver's foot would: the accelerator down below it, let go above it (the
        /// truck's throttle caps the speed it pulls to, so a foot half down gives no force at speed).
        /// </summary>
        public float HoldSpeed(float mph)
        {
            // Half a mile an hour either way before the foot moves: a foot that flickers makes the gearbox hunt.
            if (Speed < mph - 0.5f) pedal = 1f;
            else if (Speed > mph + 0.5f) pedal = 0f;
            return pedal;
        }

        private float pedal = 1f;

        /// <summary>Sets the rig rolling straight ahead at a speed, wheels turning with it, in the gear that suits it.</summary>
        public void SetRolling(float mph)
        {
            var velocity = Conversions.MPHToMPS(mph);
            Truck.PhysicsController!.OverrideCurrentVelocity(velocity);
            if (Trailer != null)
            {
                Trailer.CachedRigidbody!.Velocity = Truck.Transform.Forward * velocity;
                foreach (var wheel in Trailer.RaycastsController!.RaycastsCollectionArray)
                    wheel.AngularVelocity = velocity / wheel.wheelRadius * (180f / MathF.PI);
            }
            // The engine reads the new speed on its next frame; the gear is picked from it.
            Step(0f, 0f);
            var transmission = Truck.Transmission!;
            var gear = 1;
            while (gear < transmission.Configuration.gearCount && Truck.Engine!.GetThrottleForGearFraction(gear) > 0.9f) gear++;
            transmission.SwitchGearImmediately(gear);
        }

        /// <summary>The steering that aims the truck at a point a little ahead on a circle (pure pursuit), as a share of the steering's range.</summary>
        public float PursueCircle(Vector3 centre, float radius)
        {
            var p = Flat(Truck.Transform.Position) - Flat(centre);
            var angle = MathF.Atan2(p.X, p.Z);
            var lookAhead = LookAhead;
            // A right-hand bend: seen from above, its angle about the centre grows as the rig goes round.
            var target = angle + lookAhead / radius;
            return SteerAt(Flat(centre) + new Vector3(MathF.Sin(target), 0f, MathF.Cos(target)) * radius, lookAhead);
        }

        /// <summary>The steering that follows a line x(z) across the ground.</summary>
        public float PursueLine(Func<float, float> x, Vector3 origin)
        {
            var lookAhead = LookAhead;
            var z = Truck.Transform.Position.Z + lookAhead;
            return SteerAt(new Vector3(origin.X + x(z), 0f, z), lookAhead);
        }

        private float LookAhead => MathF.Max(12f, Conversions.MPHToMPS(MathF.Abs(Speed)) * 1.2f);

        private float SteerAt(Vector3 target, float lookAhead)
        {
            var forward = Truck.Transform.Forward;
            var right = Truck.Transform.Right;
            var d = target - Flat(Truck.Transform.Position);
            var alpha = MathF.Atan2(Vector3.Dot(d, right), Vector3.Dot(d, forward));
            var curvature = 2f * MathF.Sin(alpha) / lookAhead;
            var physics = Truck.PhysicsController!;
            var wheelAngle = MathF.Atan(curvature * MathF.Max(physics.Wheelbase, 3f)) * 180f / MathF.PI;
            var range = physics.GetMaxSteerAngle(Speed, Trailer != null);
            return range <= 0f ? 0f : Math.Clamp(wheelAngle / range, -1f, 1f);
        }
    }
}
