using Longhaul.Engine;
using Longhaul.Vehicle;

namespace Longhaul.Trucks;

/// <summary>The tuning every tractor unit shares, with its engine's power, rev range and weight on the springs.</summary>
public static class TruckDrivetrainConfigurations
{
    public static TruckEngineConfiguration Engine(TruckModelSpec spec) => new()
    {
        engineMaxSpeedPercentageToGear = Steps((-1f, -0.15f), (0f, 0f), (1f, 0.16f), (2f, 0.28f), (3f, 0.42f), (4f, 0.58f), (5f, 0.78f), (6f, 1f)),
        // Every driven wheel is handed the engine's force: a single drive axle's two wheels each take the share
        // that four wheels of a tandem split, so the same engine pulls the same.
        maxUpgradeEnginePower = spec.Tandem ? spec.EnginePower : spec.EnginePower * 2f,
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

    public static TruckTransmissionConfiguration Transmission()
    {
        (float, float)[] strongest = [(-1f, 1.02f), (0f, 0.23f), (1f, 1.13f), (2f, 0.97f), (3f, 0.84f), (4f, 0.72f), (5f, 0.63f), (6f, 0.57f)];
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

    // Heavy twin tyres on the driven axles hold the tail harder sideways than the steered axle holds the nose, so at
    // the limit the truck runs wide instead of spinning.
    // A single drive axle's twin tyres pull and brake with the grip a tandem's two axles share.
    public static WheelPhysicsConfiguration DrivenWheel(TruckModelSpec spec) => new()
    {
        forwardFriction = spec.Tandem ? new WheelFrictionCurveSource(3f, 9000f, 4f, 8200f) : new WheelFrictionCurveSource(3f, 18000f, 4f, 16400f),
        sidewaysFriction = new WheelFrictionCurveSource(3f, 14000f, 4f, 12500f),
    };

    public static WheelPhysicsConfiguration SteeredWheel() => new()
    {
        forwardFriction = new WheelFrictionCurveSource(3f, 6000f, 4f, 5500f),
        sidewaysFriction = new WheelFrictionCurveSource(3f, 7500f, 4f, 7000f),
    };

    // Full lock at a walk, a couple of degrees at highway speed: a held key turns a bend, not a hairpin.
    static AnimationCurve SteeringRange() => Steps((0f, 1f), (15f, 0.6f), (30f, 0.25f), (45f, 0.12f), (60f, 0.075f), (80f, 0.05f), (120f, 0.035f));

    /// <summary>A curve through the points with straight segments between them.</summary>
    static AnimationCurve Steps(params (float Time, float Value)[] points)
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

    static float Slope((float Time, float Value) a, (float Time, float Value) b) => (b.Value - a.Value) / (b.Time - a.Time);
}
