/*
 * Checks the wheel physics from single formulas up to whole bodies standing on their springs.
 * Friction, stabiliser, sway and drag are called as plain functions with worked numbers, while the
 * other tests build small chassis, trailers and sprung bodies in a runtime stepped at 0.02 s. The
 * builders keep the root inactive until its wheels and settings are in place, then activate it so
 * that the controllers start from a complete vehicle. Merged rays are configured afterwards, on an
 * object of their own, because they take over wheels that already exist.
 */
using System.Numerics;
using Longhaul.Engine;
using Longhaul.Engine.Physics;
using Longhaul.Vehicle;

namespace Longhaul.Game.Tests.Vehicle;

/// <summary>Friction curves, spring raycast wheels, their controller, merged rays and relative drag.</summary>
public sealed class WheelPhysicsTests : IDisposable
{
    private const float Step = 0.02f;
    private readonly Runtime runtime = TestRuntime.Start(Step);

    public void Dispose() => runtime.Shutdown();

    /// <summary>
    /// The force peaks at 6000 for a slip of 3, falls to 5500 at 4 and stays there, so 3.5 gives
    /// 5750, halfway down. The sign of the slip is dropped. Just before the peak the curve
    /// overshoots a little, which is why 2.99 gives 6009.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 2558f)]
    [InlineData(2f, 4733f)]
    [InlineData(3f, 6000f)]
    [InlineData(3.5f, 5750f)]
    [InlineData(2.99f, 6009f)]
    [InlineData(-2f, 4733f)]
    [InlineData(4f, 5500f)]
    [InlineData(40f, 5500f)]
    public void The_default_friction_curve_gives_its_tabulated_forces(float slip, float force)
    {
        Assert.Equal(force, MathF.Round(new WheelFrictionCurveSource().Evaluate(slip)));
    }

    [Fact]
    public void Stiffness_scales_without_a_rebuild_and_a_new_extremum_rebuilds_the_table()
    {
        var curve = new WheelFrictionCurveSource { Stiffness = 0.5f };
        // This first call evaluates the curve with the old extremum, so the next result shows that
        // a later change is noticed: 6000 × 0.5 = 3000 now, and 8000 × 0.5 = 4000 after the new
        // value.
        Assert.Equal(3000f, curve.Evaluate(3f), 0);
        curve.ExtremumValue = 8000f;
        Assert.Equal(4000f, curve.Evaluate(3f), 0);
        var custom = new WheelFrictionCurveSource { m_useCustomCurve = true };
        Assert.Equal(5000f, custom.Evaluate(0.5f), 1);
    }

    [Fact]
    public void Spring_setters_clamp_and_the_constructor_keeps_what_it_is_given()
    {
        // All three arguments are out of range on purpose. The constructor stores the negative
        // spring as it is, while the setters used below hold spring and damper at zero or more and
        // the target position at no more than 1.
        var spring = new JointSpringSource(-5f, -1f, 2f);
        Assert.Equal(-5f, spring.Spring);
        spring.Spring = -5f;
        spring.Damper = -1f;
        spring.TargetPosition = 2f;
        Assert.Equal((0f, 0f, 1f), (spring.Spring, spring.Damper, spring.TargetPosition));
    }

    /// <summary>A wheel on its own with the steps of its spin opened up.</summary>
    private sealed class BareWheel : SpringRaycast
    {
        /// <summary>
        /// A disabled wheel is left alone when the runtime steps, so its spin changes only when a
        /// test calls Spin.
        /// </summary>
        public BareWheel() => isEnabled = false;

        public void Spin() => UpdateWheelVelocity();
        public void Ground(bool grounded) => IsGrounded = grounded;
    }

    [Theory]
    [InlineData(100f, 20000f)]
    [InlineData(-100f, 20000f)]
    [InlineData(3f, 1f)]
    public void A_brake_stops_the_spin_and_never_reverses_it(float spin, float brake)
    {
        var wheel = new SceneObject("Wheel").AddComponent<BareWheel>();
        wheel.physicsConfig = new WheelPhysicsConfiguration();
        wheel.AngularVelocity = spin;
        wheel.BrakeTorque = brake;
        runtime.Step(1, Step);
        for (var i = 0; i < 2000; i++)
        {
            var before = wheel.AngularVelocity;
            wheel.Spin();
            // A brake strong enough to take off more than the remaining spin in one step must end
            // at exactly zero. Without that limit the wheel would swing between forward and
            // backward and never come to rest.
            Assert.True(MathF.Sign(wheel.AngularVelocity) == MathF.Sign(before) || wheel.AngularVelocity == 0f);
        }
        Assert.Equal(0f, wheel.AngularVelocity);
    }

    [Fact]
    public void An_airborne_free_wheel_spins_down_by_its_bearing_drag()
    {
        var wheel = new SceneObject("Wheel").AddComponent<BareWheel>();
        // One step takes off drag × time = 10 × 0.02 = 0.2, so a spin of 1 becomes 0.8. Ten more
        // steps would remove 2 in all, which shows that the drag also ends at zero and does not
        // turn the wheel backward.
        wheel.physicsConfig = new WheelPhysicsConfiguration { bearingDrag = 10f };
        wheel.AngularVelocity = 1f;
        runtime.Step(1, Step);
        wheel.Spin();
        Assert.Equal(0.8f, wheel.AngularVelocity, 4);
        for (var i = 0; i < 10; i++) wheel.Spin();
        Assert.Equal(0f, wheel.AngularVelocity);
    }

    /// <summary>
    /// The key keeps the side and, where it is joined to it, the front or rear word, in the order
    /// the mount's name has them. A name without a side gives the text "null", not a null
    /// reference.
    /// </summary>
    [Theory]
    [InlineData("WheelRearLeft", "RearLeft")]
    [InlineData("LeftFrontWheel", "LeftFront")]
    [InlineData("Axle RightFront", "RightFront")]
    [InlineData("Rear Axle", "null")]
    [InlineData("Wheel Right", "Right")]
    [InlineData("Wheel", "null")]
    public void A_mount_names_the_wheel_model_it_looks_for(string mount, string key)
    {
        Assert.Equal(key, SpringRaycast.SearchKey(mount));
    }

    private static CarRaycastsController Chassis(CarRaycastsController.OffsetMode mode, params float[] wheelZ)
    {
        var root = new SceneObject("Chassis");
        // The root stays inactive while it is put together, so the controller meets the finished
        // set of wheels when the root is activated at the end.
        root.SetActive(false);
        var body = root.AddComponent<RigidBody>();
        body.UseGravity = false;
        root.AddComponent<BoxCollider>();
        var controller = root.AddComponent<CarRaycastsController>();
        controller.targetRigidbody = body;
        controller.overrideCustomCenterOfMassOffset = mode;
        foreach (var z in wheelZ)
        {
            var mount = new SceneObject("Wheel");
            mount.Transform.SetParent(root.Transform, false);
            // The side follows from the sign of z, so wheels in front stand on the right and
            // wheels behind on the left, and both wheels of an axle share one point. Tests that
            // compare sides rely on this.
            mount.Transform.LocalPosition = new Vector3(z >= 0 ? 1f : -1f, 0.5f, z);
            mount.AddComponent<CarSpringRaycast>().physicsConfig = new WheelPhysicsConfiguration();
        }
        root.SetActive(true);
        return controller;
    }

    /// <summary>
    /// Length and pivot come from the outermost axles, but the centre of mass is the mean of every
    /// wheel. For the three axles the length is 3 - (-3) = 6 and the pivot 0, while the mean is (3
    /// + 3 - 1 - 1 - 3 - 3) / 6 = -1/3.
    /// </summary>
    [Theory]
    [InlineData(new[] { -3f, -3f, 2f, 2f }, 5f, -0.5f, -0.5f)]
    // Wheels symmetric about the body's origin balance there (not on the rearmost axle).
    [InlineData(new[] { -2f, -2f, 2f, 2f }, 4f, 0f, 0f)]
    // Three axles: the centre of the wheels, so every spring carries the same share.
    [InlineData(new[] { 3f, 3f, -1f, -1f, -3f, -3f }, 6f, 0f, -1f / 3f)]
    public void The_automatic_centre_of_mass_lies_at_the_centre_of_the_wheels(float[] wheelZ, float length, float pivot, float centreZ)
    {
        var chassis = Chassis(CarRaycastsController.OffsetMode.AUTOMATIC, wheelZ);
        Assert.Equal(length, chassis.CurrentChassisLength, 4);
        Assert.Equal(pivot, chassis.ChassisLengthPivotCenter, 4);
        Assert.Equal(centreZ, chassis.CustomCenterOfMass.Z, 4);
        // The controller knows its centre as soon as it is active; the body's own value is checked
        // after a step.
        runtime.Step(1, Step);
        Assert.Equal(centreZ, chassis.TargetRigidbody!.CenterOfMass.Z, 4);
    }

    [Fact]
    public void Wheels_turned_away_from_the_chassis_axis_take_no_part()
    {
        var chassis = Chassis(CarRaycastsController.OffsetMode.DEFAULT);
        foreach (var (yaw, registered) in new[] { (15f, true), (30f, false) })
        {
            var mount = new SceneObject("Turned");
            // The mount is parented and turned before it is activated, because the wheel registers
            // with the chassis on activation and its angle is judged then. The limit lies between
            // 15 and 30 degrees, and a refused wheel ends up disabled as well.
            mount.SetActive(false);
            mount.Transform.SetParent(chassis.Transform, false);
            mount.Transform.LocalRotation = Rotations.Euler(0f, yaw, 0f);
            var wheel = mount.AddComponent<CarSpringRaycast>();
            mount.SetActive(true);
            Assert.Equal(registered, chassis.RaycastsCollectionArray.Contains(wheel));
            Assert.Equal(registered, wheel.isEnabled);
        }
    }

    [Fact]
    public void Chassis_damage_sags_one_side_and_wheel_damage_tilts_the_drawn_slots()
    {
        var chassis = Chassis(CarRaycastsController.OffsetMode.DEFAULT, -2f, -2f, 2f, 2f);
        chassis.UpdateChassisDamage(1f, 0.5f);
        foreach (var wheel in chassis.RaycastsCollectionArray.Cast<CarSpringRaycast>())
        {
            // The sagging side is read from the controller, not assumed, so the test holds
            // whichever side is chosen. Wheels on that side get a length offset of -0.1 and those
            // on the other side none.
            var side = wheel.LocalOffset.X >= 0f ? 1 : -1;
            Assert.Equal(side == chassis.SuspensionDamageSide ? -0.1f : 0f, wheel.LengthOffset, 5);
            var slot = Array.IndexOf(chassis.RaycastsCollectionArray, wheel);
            // The damage offsets are kept by slot: the entry for a wheel has the same position as
            // that wheel in the controller's array.
            Assert.Equal(chassis.WheelsDamageOffsets![slot], wheel.WheelDamageSideOffset);
        }
    }

    /// <summary>
    /// The torque answers both the lean and its rate of change. A steady lean of 0.1 gives -1000.
    /// In the second row a lean of -0.1 gives +1000, and its change of -0.05 in 0.02 s, a rate of
    /// -2.5, adds another 5000.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0.1f, -1000f)]
    [InlineData(-0.1f, -0.05f, 6000f)]
    [InlineData(0f, 0f, 0f)]
    public void The_merged_stabiliser_leans_against_the_lean(float current, float last, float torque)
    {
        Assert.Equal(torque, MergedSpringRaycast.StabilisationTorque(current, last, 0.02f, new MergedSpringRaycastConfiguration()), 2);
    }

    /// <summary>
    /// The angle is -90 degrees times the dot product, held within the limit on both sides: 0.1
    /// gives -9, which a limit of 5 cuts to -5, and -0.02 gives 1.8.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 5, -5f)]
    [InlineData(0.1f, 20, -9f)]
    [InlineData(-0.02f, 5, 1.8f)]
    public void The_sway_bar_tilt_is_clamped(float rightDotNormal, int limit, float sway)
    {
        Assert.Equal(sway, CarSpringRaycast.SwayAngle(rightDotNormal, limit), 4);
    }

    /// <summary>
    /// The loss is the larger of the threshold and the cubic term, not their sum: at speed 3 the
    /// cubic term is 0.01 × 27 = 0.27, so 2.73 is left. At speed 20 it would be 80, more than the
    /// speed itself, so the result stops at zero.
    /// </summary>
    [Theory]
    // Forward speed 5 loses the threshold 0.1 per step; 20 with a cubic 0.01 stops at once; 3 loses 0.27.
    [InlineData(5f, 0f, 4.9f)]
    [InlineData(20f, 0.01f, 0f)]
    [InlineData(3f, 0.01f, 2.73f)]
    [InlineData(0f, 0f, 0f)]
    public void Relative_drag_damps_each_local_axis_without_reversing_it(float speed, float cubic, float after)
    {
        var damped = ApplyRigidbodyRelativeDrag.DampLocal(new Vector3(0f, 0f, speed), Quaternion.Identity, 0f, new Vector3(0f, 0f, cubic), Vector3.Zero, 0.1f);
        Assert.Equal(after, damped.Z, 4);
        Assert.Equal(0f, damped.X);
    }

    /// <summary>
    /// With a threshold of zero, the two coefficient vectors must do all the work. For a spin of
    /// 0.1 the cubic term takes off only 0.001, so the rest has to come from the other vector.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0.1f, 0f)]
    public void Relative_angular_drag_stops_small_spins_in_one_step(float spin, float after)
    {
        var damped = ApplyRigidbodyRelativeDrag.DampLocal(new Vector3(spin, 0f, 0f), Quaternion.Identity, 0f, Vector3.One, Vector3.One, 0f);
        Assert.Equal(after, damped.X, 5);
    }

    /// <summary>A body of known mass on sprung rays over a plane, with or without a raycasts controller.</summary>
    private (RigidBody Body, SpringRaycast[] Wheels) Sprung(float mass, Vector3[] mounts, bool merged)
    {
        var ground = new SceneObject("Ground");
        ground.Transform.Position = new Vector3(0f, -1f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(200f, 2f, 200f);
        var root = new SceneObject("Body");
        root.SetActive(false);
        root.Transform.Position = new Vector3(0f, 0.1f, 0f);
        var body = root.AddComponent<RigidBody>();
        body.Mass = mass;
        // The box's lower face is 1 above the root, clear of the ground whose top is at height 0,
        // so the rays alone carry the body. A mount at 0.6 starts 0.7 above the ground, within the
        // ray's reach of 0.4 + 0.5 = 0.9.
        root.AddComponent<BoxCollider>().Size = new Vector3(2f, 1f, 6f);
        root.GetComponent<BoxCollider>()!.Center = new Vector3(0f, 1.5f, 0f);
        if (!merged) root.AddComponent<CarRaycastsController>().targetRigidbody = body;
        var config = new WheelPhysicsConfiguration();
        var spring = new WheelSpringConfiguration(new JointSpringSource(100000f, 8000f, 0.5f));
        var wheels = new List<SpringRaycast>();
        foreach (var position in mounts)
        {
            var mount = new SceneObject("Wheel");
            mount.Transform.SetParent(root.Transform, false);
            mount.Transform.LocalPosition = position;
            var wheel = mount.AddComponent<CarSpringRaycast>();
            wheel.physicsConfig = config;
            wheel.springConfig = spring;
            wheel.length = 0.4f;
            wheel.wheelRadius = 0.5f;
            wheels.Add(wheel);
        }
        if (!merged) root.GetComponent<CarRaycastsController>()!.customCenterOfMass = Vector3.Zero;
        root.SetActive(true);
        if (merged)
        {
            var mergedObject = new SceneObject("MergedRaycast");
            // The merged ray also stays inactive until it has its wheels and its spring. It sits
            // at the mean of the mounts, so that its single force acts where the wheels' forces
            // would balance.
            mergedObject.SetActive(false);
            mergedObject.Transform.SetParent(root.Transform, false);
            mergedObject.Transform.LocalPosition = mounts.Aggregate(Vector3.Zero, (a, b) => a + b) / mounts.Length;
            var ray = mergedObject.AddComponent<MergedCarSpringRaycast>();
            ray.SetupMultiwheelConfiguration(wheels.ToArray(), new MergedSpringRaycastConfiguration(), true);
            // A merged set stands on a spring as stiff as all its wheels together.
            ray.SetSpringConfiguration(new WheelSpringConfiguration(new JointSpringSource(100000f * mounts.Length, 8000f * mounts.Length, 0.5f)));
            mergedObject.SetActive(true);
            // Only the merged ray is returned, so a caller that divides the weight by the number
            // of rays gives it the whole load.
            return (body, [ray]);
        }
        return (body, wheels.ToArray());
    }

    [Theory]
    [InlineData(4, false)]
    [InlineData(6, false)]
    [InlineData(6, true)]
    public void A_body_on_its_rays_settles_at_the_spring_compression_and_neither_drifts_nor_creeps(int wheelCount, bool merged)
    {
        // Even indices stand on the left and odd ones on the right, with axles 2.5 apart and
        // centred on zero: ±1.25 for four wheels, and -2.5, 0 and 2.5 for six. The load is then
        // the same on every wheel.
        var mounts = Enumerable.Range(0, wheelCount)
            .Select(i => new Vector3(i % 2 == 0 ? -1f : 1f, 0.6f, (i / 2 - (wheelCount / 2 - 1) * 0.5f) * 2.5f)).ToArray();
        const float mass = 6000f;
        var (body, rays) = Sprung(mass, mounts, merged);
        // Five seconds let the body settle, and then a full minute passes in which it may move no
        // more than 5 mm. A slow creep that a short run would hide adds up over that time.
        runtime.Step(250, Step);
        var rest = body.Transform.Position;
        runtime.Step(3000, Step);

        // Each ray carries its share of the weight: (compression − travel × target) × spring.
        var share = mass * -Physics.Gravity.Y / rays.Length;
        // The spring gives no force at half its travel, 0.4 × 0.5 = 0.2, so the load adds to that.
        // A merged ray bears six shares on a spring six times as stiff and must settle at the same
        // compression as six single wheels.
        var compression = share / rays[0].SuspensionSpring.Spring + 0.4f * 0.5f;
        foreach (var ray in rays) Assert.Equal(compression, ray.SuspensionCompression, 2);
        Assert.True(Vector3.Distance(rest, body.Transform.Position) < 0.005f, "moved " + Vector3.Distance(rest, body.Transform.Position));
        Assert.True(body.Velocity.Length() < 0.01f);
        Assert.True(Vector3.Dot(body.Transform.Up, Vector3.UnitY) > 0.9999f);
    }

    [Fact]
    public void A_merged_ray_stands_for_its_wheels_and_hands_them_back_with_a_fresh_ray()
    {
        var mounts = new[] { new Vector3(-1f, 0.6f, -1f), new Vector3(1f, 0.6f, -1f), new Vector3(-1f, 0.6f, 1f), new Vector3(1f, 0.6f, 1f) };
        var (_, rays) = Sprung(4000f, mounts, merged: true);
        var merged = (MergedSpringRaycast)rays[0];
        Assert.All(merged.TargetRaycasts, wheel => Assert.False(wheel.isEnabled));
        runtime.Step(100, Step);
        // The wheels are disabled and cast no ray of their own here, so their grounded state has
        // to come from the merged ray.
        Assert.All(merged.TargetRaycasts, wheel => Assert.True(wheel.IsGrounded));
        merged.SetActive(false);
        Assert.False(merged.isEnabled);
        // No step lies between switching the merged ray off and this check, so the wheels must
        // have cast a new ray during the hand-over itself. Otherwise they would have no ground
        // contact to work with until the next step.
        Assert.All(merged.TargetRaycasts, wheel => Assert.True(wheel.isEnabled && wheel.LastRaycastHitState));
    }

    private (TrailerRaycastsController Controller, TruckTrailerController Trailer) Trailer()
    {
        var root = new SceneObject("Trailer");
        root.SetActive(false);
        root.Transform.Position = new Vector3(50f, 0f, 0f);
        var body = root.AddComponent<RigidBody>();
        body.UseGravity = false;
        root.AddComponent<BoxCollider>();
        var trailer = root.AddComponent<TruckTrailerController>();
        var support = new SceneObject("Support");
        support.Transform.SetParent(root.Transform, false);
        support.Transform.LocalPosition = new Vector3(0f, 0.5f, 6f);
        trailer.parkingBrakeElevatorCollider = support.AddComponent<BoxCollider>();
        var controller = root.AddComponent<TrailerRaycastsController>();
        controller.targetRigidbody = body;
        foreach (var z in new[] { -5f, -3f })
        {
            var mount = new SceneObject("Wheel");
            mount.Transform.SetParent(root.Transform, false);
            mount.Transform.LocalPosition = new Vector3(1f, 0.5f, z);
            mount.AddComponent<CarSpringRaycast>().physicsConfig = new WheelPhysicsConfiguration();
        }
        root.SetActive(true);
        return (controller, trailer);
    }

    [Fact]
    public void A_trailers_centre_of_mass_sits_between_its_axles_and_its_support()
    {
        var (controller, _) = Trailer();
        // The axles at -5 and -3 have their middle at -4, and the support stands at 6, so the
        // centre of mass lies halfway between them: (-4 + 6) / 2 = 1.
        Assert.Equal(-4f, controller.ChassisLengthPivotCenter);
        Assert.Equal(new Vector3(0f, 0.8f, 1f), controller.CustomCenterOfMass);
    }

    [Theory]
    [InlineData(false, 0f, 0f, 0f, 0f)]
    [InlineData(true, 0f, 0f, 5f, 10000f)]
    // Throttle at a standstill in neutral: the truck's brakes hold until a gear is in, and the trailer's with them.
    [InlineData(true, 0f, 1f, 0.01f, 20000f)]
    [InlineData(true, 4f, 0f, 0.01f, 0f)]
    public void A_coupled_trailer_holds_back_without_throttle_at_low_speed(bool coupled, float speed, float throttle, float drag, float brake)
    {
        var (controller, trailer) = Trailer();
        var rig = new TruckRig();
        // The trailer's own hold, without the truck's brakes holding the standing truck (they brake the trailer too).
        rig.Brakes.standstillBrakeSpeed = 0f;
        if (coupled) rig.Truck.TryToAttachTrailer(trailer);
        rig.Engine.TargetThrottle = throttle;
        controller.TargetRigidbody!.Velocity = new Vector3(0f, 0f, speed);
        // Drag starts at zero, so any other value read at the end was written during the two
        // steps.
        controller.TargetRigidbody.Drag = 0f;
        runtime.Step(1, Step);
        // The first step may change both speed and throttle, so they are set again and the second
        // step works with exactly the values of the row.
        rig.Engine.TargetThrottle = throttle;
        controller.TargetRigidbody.Velocity = new Vector3(0f, 0f, speed);
        runtime.Step(1, Step);
        Assert.Equal(drag, controller.TargetRigidbody.Drag, 3);
        Assert.All(controller.RaycastsCollectionArray, wheel => Assert.Equal(brake, wheel.BrakeTorque, 1));
    }

    [Theory]
    // the trailer's own service brake (0: none of its own), the trailer's wheels' brake torque while the truck brakes
    [InlineData(0f, 20000f)]
    [InlineData(7000f, 7000f)]
    public void A_coupled_trailer_brakes_with_the_truck(float serviceBrake, float brake)
    {
        var (controller, trailer) = Trailer();
        var rig = new TruckRig();
        controller.serviceBrakeForce = serviceBrake;
        rig.Truck.TryToAttachTrailer(trailer);
        // At a speed of 10 the trailer's own low-speed hold is out of play, since it is already
        // gone at 4. The torque measured here therefore comes from the truck's brakes.
        controller.TargetRigidbody!.Velocity = new Vector3(0f, 0f, 10f);
        // The truck stands and its driver presses no pedal: its brakes hold it, and the trailer's with them.
        runtime.Step(2, Step);
        Assert.True(rig.Brakes.CurrentBrakeForce > 0f);
        Assert.All(controller.RaycastsCollectionArray, wheel => Assert.Equal(brake, wheel.BrakeTorque, 1));
    }
}
