/*
 * Checks what moves the camera besides the player: a jitter with fading shocks, the truck's speed,
 * hits and explosions that feed it, and a lean that answers a body's acceleration. The shake tests
 * put a jitter on a root with the camera as its child, advance time in fixed frames and read the
 * multipliers and the list of shocks. DrivenShake adds a registered truck and its hubs, in the
 * order the shake needs to initialize. The acceleration tests have a class of their own: they run
 * physics steps while moving a body, then call the affector by hand.
 */
using System.Numerics;
using Longhaul.CameraInput;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;
using Longhaul.Game.Tests.Core;
using Longhaul.Game.Tests.Vehicle;
using Longhaul.Trucks;
using Longhaul.Vehicle;

namespace Longhaul.Game.Tests.Cameras;

/// <summary>The camera's jitter and shocks, and the truck's shake driver over a floating truck on the road.</summary>
public sealed class CameraShakeTests : GameTestRuntime
{
    /// <summary>
    /// Fifty frames make a second, so a row with 60 frames looks at the shock after 1.2 s.
    /// </summary>
    private const float Frame = 0.02f;

    private void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Runtime.Tick(Frame);
    }

    private static JitterMotion Jitter(out Transform target)
    {
        // The camera hangs under the root that carries the jitter, so the jitter's offset can be
        // read as the camera's local pose, which is zero at rest.
        var root = new SceneObject("camera root");
        target = new SceneObject("camera").Transform;
        target.SetParent(root.Transform, false);
        var jitter = root.AddComponent<JitterMotion>();
        jitter.targetObject = target;
        return jitter;
    }

    // A shock of power 2 plays at full power for 0.2 s, fades over the next 2 s, and is gone after 2.2 s.
    [Theory]
    [InlineData(5, 2f)]
    [InlineData(60, 1f)]
    [InlineData(100, 0.2f)]
    [InlineData(115, 0f)]
    public void A_shock_holds_its_power_then_fades_linearly_and_the_strongest_of_two_wins(int frames, float power)
    {
        var jitter = Jitter(out _);
        Step();
        jitter.ApplyShock(2f, 0.2f, 2f);
        // Weaker but longer, at a constant 0.5 for 5 s. The two are not added up: the stronger one
        // counts at each moment.
        jitter.ApplyShock(0.5f, 5f, 0f);
        Step(frames);
        // After 60 frames, 1 s of the 2 s fade has passed, so 2 falls to 1. After 100 frames the
        // first shock is down to 0.2, so the second one's 0.5 is expected.
        Assert.Equal(MathF.Max(power, 0.5f), jitter.ExternalMotionMultiplier, 2);
        // The first shock ends at 2.2 s, which is frame 110; from the next frame on it must be
        // gone from the list, not merely at zero.
        Assert.Equal(frames >= 111 ? 1 : 2, jitter.appliedExternalEffects.Count);
    }

    [Fact]
    public void Setting_the_multiplier_clears_the_shocks_writing_it_does_not_and_without_strength_the_pose_is_left_at_rest()
    {
        var jitter = Jitter(out var target);
        // The multiplier starts at 1 or more, but the first frame brings it to 0, as no shock or
        // strength asks for motion.
        Assert.True(jitter.MotionMultiplier >= 1f);
        Step();
        Assert.Equal(0f, jitter.MotionMultiplier);
        Assert.Equal(Vector3.Zero, target.LocalPosition);
        Assert.Equal(Quaternion.Identity, target.LocalRotation);

        jitter.ApplyShock(1f, 1f, 1f);
        // Assigning the property keeps the pending shock, while SetMotionMultiplier with the same
        // value discards it; the two are not interchangeable.
        jitter.MotionMultiplier = 0.5f;
        Assert.Single(jitter.appliedExternalEffects);
        jitter.SetMotionMultiplier(0.5f);
        Assert.Empty(jitter.appliedExternalEffects);

        jitter.SetMotionMultiplier(1f);
        Step(10);
        Assert.NotEqual(Vector3.Zero, target.LocalPosition);
        // Allows less than 2 units on each axis, which gives a length below 2 x √3, about 3.46.
        Assert.True(target.LocalPosition.Length() < 2f * MathF.Sqrt(3f), $"offset {target.LocalPosition}");
    }

    private (TruckRig Truck, TruckCameraShake Shake, JitterMotion Jitter) DrivenShake()
    {
        new SceneObject("hubs").AddComponent<GameplayActions>();
        new SceneObject("truck hub").AddComponent<PlayerTruckActions>();
        var trucks = new SceneObject("trucks").AddComponent<TrucksManager>();
        var truck = new TruckRig(configure: r =>
        {
            r.Truck.damageController = r.Root.AddComponent<TruckDamageController>();
            r.Truck.environmentSensor = r.Root.AddComponent<TruckEnvironmentSensor>();
        });
        trucks.SetSpawnedPlayerTruckController(truck.Truck);
        var jitter = Jitter(out _);
        var shake = jitter.SceneObject.AddComponent<TruckCameraShake>();
        shake.jitterController = jitter;
        // The truck is registered and the jitter assigned before the camera is announced, so the
        // shake finds both when it initializes.
        GameplayActions.Instance!.NotifyPlayerTruckCameraSpawned();
        Step();
        return (truck, shake, jitter);
    }

    [Theory]
    [InlineData(30f, 0f, 0f)]
    [InlineData(35f, 0f, 0f)]
    [InlineData(50f, 0.6f, 0.02f)]
    [InlineData(65f, 0.8f, 0.03f)]
    public void On_the_road_the_shake_grows_with_the_speed_above_35_mph(float mph, float frequency, float strength)
    {
        var (truck, shake, jitter) = DrivenShake();
        Assert.True(shake.IsInitialized);
        for (int i = 0; i < 5; i++)
        {
            // Set again before each frame, because the simulated truck would not hold the speed by
            // itself.
            truck.ForwardSpeedMph = mph;
            Step();
        }
        // 35 mph itself still gives nothing. The growth is not proportional: the strength is 0.02
        // at 50 mph, and the next 15 mph add only 0.01.
        Assert.Equal(frequency, jitter.MotionFrequencyMultiplier, 2);
        Assert.Equal(strength, jitter.MotionStrengthMultiplier, 3);
    }

    [Theory]
    [InlineData(0.4f, 0f)]
    [InlineData(0.1f, 0f)]
    [InlineData(0.45f, 2f)]   // 12 x 0.45 = 5.4, capped at 2
    [InlineData(5f, 2f)]
    public void A_hit_harder_than_the_threshold_jolts_the_camera_with_a_capped_shock(float hitForce, float power)
    {
        var (_, _, jitter) = DrivenShake();
        PlayerTruckActions.Instance!.NotifyOnDamageReceived(hitForce);
        // The shock is in the list as soon as the hit is announced, but the multiplier shows it
        // only after a frame. A hit of exactly 0.4 adds none, as the threshold must be exceeded.
        Assert.Equal(power > 0f ? 1 : 0, jitter.appliedExternalEffects.Count);
        Step();
        Assert.Equal(power, jitter.ExternalMotionMultiplier, 3);
        // The truck is standing, so speed alone would leave both at 0; a shock raises them to 1,
        // or it could not be seen.
        if (power > 0f) Assert.Equal((1f, 1f), (jitter.MotionFrequencyMultiplier, jitter.MotionStrengthMultiplier));
    }

    [Theory]
    [InlineData(10f, 30f, 5f, 2f)]
    [InlineData(10f, 30f, 20f, 1f)]
    [InlineData(10f, 30f, 30f, 0f)]
    [InlineData(10000f, 10000f, 10000f, 0f)]
    public void An_explosion_shakes_the_main_camera_with_full_power_near_and_none_beyond_its_outer_radius(float inner, float outer, float distance, float power)
    {
        var jitter = Jitter(out var cameraTransform);
        var camera = cameraTransform.SceneObject.AddComponent<Camera>();
        // The blast is given no camera; it finds this one by its tag, and reaches the jitter on
        // the parent.
        camera.SceneObject.Tag = Camera.MainCameraTag;
        var blast = new SceneObject("blast").AddComponent<ExplosionCameraShake>();
        blast.Transform.Position = new Vector3(distance, 0f, 0f);
        (blast.power, blast.length, blast.range) = (2f, 1f, new Vector2(inner, outer));
        blast.Apply();
        // Between the radii the power falls linearly: at 20 in a range of 10 to 30 half of 2 is
        // left, so 1. With both radii at 10000 the width is zero, and the result must still be 0.
        // A shock without power is added all the same.
        Assert.Equal(power, jitter.appliedExternalEffects.Single().power, 3);
    }
}

/// <summary>The camera's lean against the followed body's acceleration, sampled at the physics steps.</summary>
public sealed class CameraAccelerationTests : GameTestRuntime
{
    [Fact]
    public void The_moving_average_fills_up_sample_by_sample_and_starts_again_from_a_filled_value()
    {
        var filter = new CameraAccelerationAffector.SimpleMovingAverageFilter(8);
        var averages = Enumerable.Range(0, 8).Select(_ => filter.GetNext(1f)).ToArray();
        // The sum is divided by the full size of 8 from the start, so the first sample of 1 gives
        // 1/8 and the eighth gives 1.
        Assert.Equal(Enumerable.Range(1, 8).Select(i => i / 8f), averages);
        filter.FillAllProbes(0f);
        Assert.Equal(0.125f, filter.GetNext(1f));
    }

    [Theory]
    [InlineData(true, -3f, -0.06f)]
    [InlineData(false, -3f, -0.06f)]
    [InlineData(true, 10f, 0.2f)]
    public void An_axis_maps_its_acceleration_through_its_curve_mirrored_or_not(bool mirror, float acceleration, float value)
    {
        var axis = new CameraAccelerationAffector.AccelerationAxisSettings { mirrorCurve = mirror };
        // In these rows the default curve gives 0.02 for each unit of acceleration, and a negative
        // one gives a negative value whether mirrored or not.
        Assert.Equal(value, axis.GetValue(acceleration), 4);
    }

    [Fact]
    public void A_braking_body_moves_the_camera_ahead_only_after_the_filter_has_filled_and_a_jump_counts_as_5_units()
    {
        var body = new SceneObject("truck").Transform;
        var root = new SceneObject("camera root").Transform;
        var affector = new SceneObject("camera").AddComponent<CameraAccelerationAffector>();
        affector.transformToFollow = body;
        affector.EnableAffector(null!);
        float dt = Time.FixedDeltaTime;
        // 20 m/s slowing by 10 m/s²: two steps to learn the speed, then the deceleration is felt.
        float speed = 20f;
        for (int step = 0; step < 12; step++)
        {
            // The body moves before the physics step, since the affector works out speed and
            // acceleration from the positions it samples there.
            body.Position += Vector3.UnitZ * speed * dt;
            speed -= 10f * dt;
            Runtime.Step(1, dt);
            if (step == 1) Assert.Equal(Vector3.Zero, affector.TargetAcceleration);
        }
        for (int call = 0; call < 8; call++)
        {
            // AffectCamera shifts the root it is given, so the root goes back to zero before each
            // call to show the offset of that call alone.
            root.Position = Vector3.Zero;
            affector.AffectCamera(root, 0.02f);
            Assert.Equal(Vector3.Zero, root.Position);
        }
        root.Position = Vector3.Zero;
        affector.AffectCamera(root, 0.02f);
        // Slowing by 10 at 0.02 per unit gives about 0.2, forwards along the body's travel.
        Assert.True(root.Position.Z > 0.15f && root.Position.Z < 0.25f, $"camera at {root.Position}");

        // Enabling again starts the sampling afresh; the step after it takes the current position
        // as the base for the jump.
        affector.EnableAffector(null!);
        Runtime.Step(1, dt);
        body.Position += new Vector3(0f, 0f, 100f);
        Runtime.Step(1, dt);
        // The jump of 100 units is cut to 5 before it is divided by the step time, so moving the
        // truck elsewhere cannot fling the camera.
        Assert.Equal(5f / dt, affector.LastVelocity.Z, 1);
    }
}
