using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Vehicle;

namespace Longhaul.Trucks;

/// <summary>The tuning every tractor unit shares, with its engine's power, rev range and weight on the springs.</summary>
public static class TruckDrivetrainConfigurations
{
    /// <summary>The top speed the engine's gearing is worked out for (mph); the truck's own top speed follows its rating.</summary>
    public const float NominalTopSpeed = 65f;

    /// <summary>Each gear's top speed as a share of the truck's top speed; reverse is a crawl.</summary>
    private static readonly (float Gear, float Share)[] GearSpeedShares = [(-1f, -0.08f), (0f, 0f), (1f, 0.16f), (2f, 0.28f), (3f, 0.42f), (4f, 0.58f), (5f, 0.78f), (6f, 1f)];

    /// <summary>
    /// How much of the engine's power each gear puts down at the top of its range, the low gears' torque multiplied a
    /// little past it: a loaded rig's drive axles take it, a light tractor's traction control keeps what its tyres hold.
    /// </summary>
    private static readonly float[] GearPowerShares = [2.2f, 1.9f, 1.5f, 1.2f, 1f, 1f];

    public static TruckEngineConfiguration Engine(TruckModelSpec spec) => new()
    {
        engineMaxSpeedPercentageToGear = Steps(GearSpeedShares),
        // The force on each driven wheel in top gear at full power and the nominal top speed; the gearbox's shares
        // raise it in the lower gears as a gear's ratio multiplies the engine's torque. A wheel pushes the road with
        // 2π times the force it is handed.
        maxUpgradeEnginePower = spec.EnginePower * 1000f / Conversions.MPHToMPS(NominalTopSpeed) / (2f * MathF.PI * DrivenWheelCount(spec)),
        minRPM = 700f,
        maxRPM = spec.MaxRpm,
        rpmSpinUpRate = 900f,
        rpmSpinDownRate = 1200f,
        rpmOffsetWhenThrusting = 0.35f,
        // Strong enough to hold the unit a few mph over its top speed down the steepest hills, and split over the
        // driven wheels as the engine's force is.
        engineBrakeForce = spec.Tandem ? spec.Mass * 0.6f : spec.Mass * 1.2f,
        engineBrakeSpeedRange = 5f,
    };

    private static int DrivenWheelCount(TruckModelSpec spec) => spec.Tandem ? 4 : 2;

    public static TruckTransmissionConfiguration Transmission()
    {
        // A gear's force is the power over its top speed: the engine's power, not its force, stays the same through
        // the gears, so a truck pulls away hard and gathers its last miles an hour slowly.
        var top = GearSpeedShares[^1].Share;
        var strongest = new (float, float)[GearSpeedShares.Length];
        for (var i = 0; i < GearSpeedShares.Length; i++)
        {
            var (gear, share) = GearSpeedShares[i];
            strongest[i] = gear == 0f ? (0f, 0f) : (gear, top / MathF.Abs(share) * GearPowerShares[Math.Clamp((int)MathF.Abs(gear) - 1, 0, GearPowerShares.Length - 1)]);
        }
        return new TruckTransmissionConfiguration
        {
            gearCount = 6,
            reverseGearCount = 1,
            gearSwitchDelay = 0.35f,
            // The truck's acceleration rating reaches almost half of each gear's power: a raised engine or gearbox
            // is felt on the road, and the weakest truck still pulls away with a trailer.
            maxUpgradeAccelerationCurve = Steps(strongest),
            minUpgradeAccelerationCurve = Steps(strongest.Select(k => (k.Item1, k.Item2 * 0.55f)).ToArray()),
        };
    }

    /// <summary>
    /// The service brake's torque on each wheel at the best braking rating: the tractor alone stops at about 1 g on
    /// dry road (a worn-out one at three quarters of it); a wheel holds back with 2π r² times its brake torque.
    /// </summary>
    public static float BrakeTorque(TruckModelSpec spec, int wheelCount) =>
        9.81f * spec.Mass / (wheelCount * 2f * MathF.PI * TruckLayout.WheelRadius * TruckLayout.WheelRadius);

    public static TruckPhysicsConfiguration Physics() => new()
    {
        handlingToSpeedCurve = SteeringRange(),
        handlingWithTrailerToSpeedCurve = SteeringRange(),
        // A standing truck rests on smooth ground; the road's roughness comes up with speed.
        bumpinessMultiplierToSpeedCurve = Steps((0f, 0f), (5f, 1f), (100f, 5f)),
    };

    /// <summary>
    /// Springs that carry each wheel's share of the weight as a ten-tonne truck on six wheels carries its own, so
    /// every unit sits at the same height on its wheels whatever it weighs and however many axles it has.
    /// </summary>
    public static WheelSpringConfiguration Spring(TruckModelSpec spec, int wheelCount)
    {
        var scale = spec.Mass / wheelCount / (10000f / 6f);
        return new WheelSpringConfiguration(new JointSpringSource(150000f * scale, 14000f * MathF.Sqrt(scale), 0.5f));
    }

    /// <summary>The most a coupled trailer with its full load leans on the fifth wheel (kg).</summary>
    public const float MaxKingpinLoad = 12000f;

    /// <summary>
    /// The driven axles' springs: stiff enough that with a fully loaded trailer on the fifth wheel they keep a little
    /// travel, the tractor alone standing on them at six tenths of theirs. Their mounts sit higher by
    /// <see cref="DrivenMountRaise"/>, so the tractor stands at the height the softer springs gave it.
    /// </summary>
    public static WheelSpringConfiguration DrivenSpring(TruckModelSpec spec, int wheelCount)
    {
        var soft = Spring(spec, wheelCount).Values;
        var travel = TruckLayout.SuspensionTravel;
        var alone = AloneWheelLoad(spec, wheelCount);
        var kingpin = MaxKingpinLoad * 9.81f / DrivenWheelCount(spec);
        var stiffness = MathF.Max(soft.Spring, kingpin / ((0.92f - DrivenRestShare) * travel));
        var target = DrivenRestShare - alone / stiffness / travel;
        return new WheelSpringConfiguration(new JointSpringSource(stiffness, soft.Damper * MathF.Sqrt(stiffness / soft.Spring), target));
    }

    /// <summary>Where along its travel a driven wheel's spring stands with the tractor alone.</summary>
    private const float DrivenRestShare = 0.6f;

    /// <summary>How much higher the driven wheels' mounts sit than the steered ones', for their stiffer springs' shorter rest compression.</summary>
    public static float DrivenMountRaise(TruckModelSpec spec, int wheelCount)
    {
        var soft = Spring(spec, wheelCount).Values;
        var travel = TruckLayout.SuspensionTravel;
        var softRest = travel * soft.TargetPosition + AloneWheelLoad(spec, wheelCount) / soft.Spring;
        return MathF.Max(0f, softRest - DrivenRestShare * travel);
    }

    // Each wheel's load alone: its share of the weight and of the chassis's extra downforce at a standstill.
    private static float AloneWheelLoad(TruckModelSpec spec, int wheelCount) => (spec.Mass * 9.81f + 30000f) / wheelCount;

    /// <summary>The load on a tyre (N) at which the friction curves below give their values; a tyre grips in proportion to its load.</summary>
    public const float NominalTyreLoad = 25000f;

    /// <summary>A tyre's friction curves for its grip at the nominal load: peak at 3 m/s of slip, sliding from 4 m/s.</summary>
    public static WheelFrictionCurveSource Friction(float peak, float sliding, float peakSlip = 3f) =>
        new(peakSlip, peak * NominalTyreLoad, 4f, sliding * NominalTyreLoad);

    // Heavy twin tyres on the driven axles hold the tail harder and stiffer sideways than the steered axle holds the
    // nose, so at the limit the truck runs wide instead of spinning, and braking, which leans the weight onto the
    // nose, does not set the tail swinging at speed. The chassis takes a share of the sideways grip from a
    // tandem's wheels (a pair beyond the second): its curves give that share back.
    public static WheelPhysicsConfiguration DrivenWheel(TruckModelSpec spec) => new()
    {
        nominalLoad = NominalTyreLoad,
        forwardFriction = Friction(0.9f, 0.75f),
        sidewaysFriction = Friction(1f / SidewaysShare(spec), 0.85f / SidewaysShare(spec), peakSlip: 2f),
    };

    private static float SidewaysShare(TruckModelSpec spec) => 1f - CarPhysicsController.WheelsStiffnessOffset(spec.Tandem ? 6 : 4);

    public static WheelPhysicsConfiguration SteeredWheel() => new()
    {
        nominalLoad = NominalTyreLoad,
        forwardFriction = Friction(0.9f, 0.75f),
        sidewaysFriction = Friction(0.75f, 0.7f),
    };

    // Full lock at a walk, a couple of degrees at highway speed: a held key turns a bend, not a hairpin.
    private static AnimationCurve SteeringRange() => Steps((0f, 1f), (15f, 0.6f), (30f, 0.25f), (45f, 0.12f), (60f, 0.075f), (80f, 0.05f), (120f, 0.035f));

    /// <summary>A curve through the points with straight segments between them.</summary>
    private static AnimationCurve Steps(params (float Time, float Value)[] points)
    {
        var keys = new Keyframe[points.Length];
        for (var i = 0; i < points.Length; i++)
        {
            var before = i > 0 ? Slope(points[i - 1], points[i]) : 0f;
            var after = i < points.Length - 1 ? Slope(points[i], points[i + 1]) : 0f;
            keys[i] = new Keyframe(points[i].Time, points[i].Value, i > 0 ? before : after, i < points.Length - 1 ? after : before);
        }
        return new AnimationCurve(keys);
    }

    private static float Slope((float Time, float Value) a, (float Time, float Value) b) => (b.Value - a.Value) / (b.Time - a.Time);
}
