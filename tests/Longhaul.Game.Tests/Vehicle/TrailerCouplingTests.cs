/*
 * Runs the tractor and trailer through coupling, towing, reversing, damage and uncoupling in a
 * stepped physics world. The constructor lays the ground, adds the trailer manager and builds the
 * truck with player input off, so throttle and steering come from Drive. A typical test places a
 * trailer with Trailer, lets it settle with Drive, calls Attach and drives on. Drive's per-frame
 * callback records the worst gap, speed or angle, so a jolt lasting one frame is caught even when
 * the end state looks right. Truck, manager and runtime are fields, built anew for each test case.
 */
using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Physics;
using Longhaul.Jobs;
using Longhaul.Vehicle;

namespace Longhaul.Game.Tests.Vehicle;

/// <summary>
/// The starter tractor and a catalogue trailer on flat ground: the trailer standing alone, coupled where it stands, towed
/// through a turn and left on its legs again.
/// </summary>
public sealed class TrailerCouplingTests : IDisposable
{
    /// <summary>
    /// Seconds per physics step. Drive counts its time in it, and the reversing test turns it back
    /// into samples per second.
    /// </summary>
    private const float Frame = 0.02f;
    private readonly Runtime runtime = TestRuntime.Start(Frame);
    private readonly PlayerTruckController truck;
    private readonly TrailerManager manager;

    public TrailerCouplingTests()
    {
        var ground = new SceneObject("Ground");
        // Centre at -1 and height 2 put the top of the ground at height 0, the level parked
        // heights are measured from.
        ground.Transform.Position = new Vector3(0f, -1f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(4000f, 2f, 4000f);
        manager = new SceneObject("Trailers").AddComponent<TrailerManager>();
        var root = Longhaul.Game.Tests.Trucks.CatalogueTrucks.BuildModel();
        truck = root.GetComponent<PlayerTruckController>()!;
        truck.SetSpawnSetup(PlayerTruckController.SpawnSetup.INGAME);
        truck.EnableInput(false);
    }

    public void Dispose() => runtime.Shutdown();

    /// <summary>
    /// Places a trailer by its kingpin: the built object's origin is the kingpin, which is why Gap
    /// can measure from the transform's position, and the body reaches back from there. Yaw is in
    /// degrees. The asset name must be in the catalogue, as a missing one is not handled. No step
    /// is run here, so callers decide whether the trailer settles before it is coupled.
    /// </summary>
    private TruckTrailerController Trailer(string asset, Vector3 kingpin, float yaw = 0f)
    {
        var trailer = TrailerTemplateBuilder.Build(TrailerModels.Find(asset)!, asset, asTemplate: false);
        trailer.Transform.Position = kingpin;
        trailer.Transform.Rotation = Rotations.Euler(0f, yaw, 0f);
        return trailer.GetComponent<TruckTrailerController>()!;
    }

    /// <summary>
    /// Sets throttle and steering again before each step and calls back after it, so the callback
    /// sees the state that step produced. One second is about 50 steps; a time of exactly Frame
    /// gives one. Negative thrust brakes a rolling truck and reverses a standing one.
    /// </summary>
    private void Drive(float seconds, float thrust, float steer = 0f, Action? eachFrame = null)
    {
        for (var t = 0f; t < seconds; t += Frame)
        {
            truck.SetThrust(thrust);
            truck.SetSteer(steer);
            runtime.Step(1, Frame);
            eachFrame?.Invoke();
        }
    }

    /// <summary>
    /// Degrees off upright, without a sign or direction: a lean to the side and a nose-down pitch
    /// count alike.
    /// </summary>
    private static float Tilt(Transform t) => Vectors.Angle(t.Up, Vector3.UnitY);

    /// <summary>The kingpin's distance from the fifth wheel.</summary>
    private float Gap(TruckTrailerController trailer) => Vector3.Distance(trailer.Transform.Position, truck.TrailerAttachPoint!.Position);

    /// <summary>
    /// One case for each model in the catalogue, so a trailer added there is tested without a
    /// change here.
    /// </summary>
    public static TheoryData<string> Kinds() => new(TrailerModels.All.Select(spec => spec.AssetName));

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_trailer_left_alone_stands_level_on_its_landing_gear_and_wheel_ray(string asset)
    {
        // Starts 5 cm above its parked height and 20 m to the side of the truck, so it has to drop
        // and settle on its own supports with nothing touching it.
        var trailer = Trailer(asset, new Vector3(20f, TrailerTemplateBuilder.ParkedKingpinHeight + 0.05f, 0f));
        Drive(8f, 0f);
        Assert.InRange(trailer.Transform.Position.Y, TrailerTemplateBuilder.ParkedKingpinHeight - 0.1f, TrailerTemplateBuilder.ParkedKingpinHeight + 0.1f);
        Assert.True(Tilt(trailer.Transform) < 1.5f, $"tilted {Tilt(trailer.Transform)}");
        Assert.True(trailer.IsAttachable);
        Assert.NotNull(trailer.MergedRaycast);
        // Standing alone, the trailer is carried by the one merged ray while its separate wheel
        // rays are off. Coupling turns the merged ray off and gives the load back to the wheels.
        Assert.True(trailer.MergedRaycast!.isEnabled);
        Assert.All(trailer.RaycastsController!.RaycastsCollectionArray, wheel => Assert.False(wheel.isEnabled));
        Assert.Contains(trailer, manager.CurrentActiveTrailers);
        Assert.Same(trailer.GetComponent<FreezeRigidbodyOnPause>(), trailer.FreezeRigidbodyComponent);
    }

    [Fact]
    public void A_trailer_coupled_at_an_angle_has_its_kingpin_put_on_the_fifth_wheel_and_follows_the_truck_into_line()
    {
        // The kingpin starts 1.5 m short of the fifth wheel and the trailer is turned by 20°, so
        // coupling has to close the gap and the drive afterwards has to take out the angle.
        var behind = truck.TrailerAttachPoint!.Position - Vector3.UnitZ * 1.5f;
        var trailer = Trailer("BOX_VAN_LARGE", new Vector3(behind.X, TrailerTemplateBuilder.ParkedKingpinHeight, behind.Z), yaw: 20f);
        Drive(2f, 0f);

        trailer.Attach(truck);
        // No step runs between Attach and these checks: the joint position, switched objects and
        // layers must be right as soon as the call returns.
        Assert.True(trailer.IsAttached);
        Assert.Same(trailer, truck.CurrentAttachedTrailer);
        Assert.True(Gap(trailer) < 0.01f, $"kingpin {Gap(trailer)} from the fifth wheel");
        Assert.False(trailer.ParkingBrakeElevatorCollider!.SceneObject.ActiveSelf);
        Assert.True(trailer.ObjectToEnableWhenTrailerAttached!.ActiveSelf);
        Assert.False(trailer.ObjectToEnableWhenTrailerDetached!.ActiveSelf);
        // The parking brake's collider is left out because coupling switches its object off, as
        // checked above.
        Assert.All(trailer.TrailerColliders.Where(c => c != trailer.ParkingBrakeElevatorCollider), c => Assert.Equal(trailer.LayerToSetOnAttach, c.SceneObject.Layer));
        Assert.False(trailer.MergedRaycast!.isEnabled);

        var worst = 0f;
        // Twelve seconds at full throttle, keeping the largest gap of any frame, so a joint that
        // stretches and springs back still fails.
        Drive(12f, 1f, eachFrame: () => worst = MathF.Max(worst, Gap(trailer)));
        // Proves that the rig really drove; a trailer cannot be said to follow a truck that stayed
        // put.
        Assert.True(truck.CurrentSpeed > 5f, $"speed {truck.CurrentSpeed}");
        Assert.True(worst < 0.05f, $"kingpin came {worst} off the fifth wheel");
        Assert.True(Vectors.Angle(truck.Transform.Forward, trailer.Transform.Forward) < 4f, "still at an angle");
        Assert.True(Tilt(trailer.Transform) < 3f);
    }

    /// <summary>
    /// An event's or a mission's job trailer is made on the truck's fifth wheel and coupled in the same frame, before its
    /// first frame has put its wheels' fail-safe colliders on (moving its centre of mass): the standing rig reads no
    /// speed (the police measured it as speeding, the top-speed record took it) and the trailer stays on the fifth wheel.
    /// </summary>
    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_trailer_made_on_the_fifth_wheel_and_coupled_at_once_leaves_the_rig_standing(string asset)
    {
        // The truck settles for a second first, so that its own drop onto the wheels is not
        // counted as movement caused by the coupling.
        Drive(1f, 0f);
        var standing = truck.Transform.Position;
        // Made, turned and coupled with no Drive in between, unlike the other tests. A step here
        // would let the trailer finish its first frame and the case would no longer be tested.
        var trailer = Trailer(asset, truck.TrailerAttachPoint!.Position);
        trailer.Transform.Rotation = truck.TrailerAttachPoint!.Rotation;
        truck.TryToAttachTrailer(trailer);

        float fastest = 0f, worstGap = 0f;
        Drive(3f, 0f, eachFrame: () =>
        {
            // The speed is signed, negative in reverse, so the absolute value catches a jolt
            // either way.
            fastest = MathF.Max(fastest, MathF.Abs(truck.CurrentSpeed));
            worstGap = MathF.Max(worstGap, Gap(trailer));
        });
        Assert.True(fastest < 1f, $"the standing truck read {fastest} mph");
        Assert.True(worstGap < 0.05f, $"kingpin came {worstGap} off the fifth wheel");
        // Only the movement along the ground counts, as the truck may sink on its springs under
        // the trailer's weight.
        var moved = truck.Transform.Position - standing;
        Assert.True(new Vector2(moved.X, moved.Z).Length() < 0.05f, $"the truck was moved {moved}");
    }

    // Depot trailers wait with their backs to a wall; the truck may have backed a little past the kingpin or stop short of it.
    [Theory]
    [InlineData(-0.4f)]
    [InlineData(0.4f)]
    public void A_trailer_coupled_with_its_back_to_a_wall_stays_where_it_stood_and_the_coupling_kicks_and_damages_nothing(float kingpinBehindFifthWheel)
    {
        var fifthWheel = truck.TrailerAttachPoint!.Position;
        // Behind the truck is the smaller Z. At 0.4 the kingpin stands 0.4 m behind the fifth
        // wheel, a truck that stopped short; at -0.4 it stands 0.4 m in front, a truck that backed
        // too far.
        var trailer = Trailer("REEFER_LARGE", new Vector3(fifthWheel.X, TrailerTemplateBuilder.ParkedKingpinHeight, fifthWheel.Z - kingpinBehindFifthWheel));
        Drive(1f, 0f);
        var wall = new SceneObject("Wall");
        // The wall is 1 m deep, so a centre 0.52 m behind the rearmost collider leaves a gap of 2
        // cm. The bounds are read after the trailer has settled, and any push backwards would soon
        // meet the wall.
        wall.Transform.Position = new Vector3(0f, 2f, trailer.SceneObject.GetObjectBoundsFromColliders().Min.Z - 0.52f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(30f, 4f, 1f);
        Drive(1f, 0f);
        var stood = trailer.Transform.Position;
        var parts = truck.DamageController!.AttachedComponents;
        // Makes sure the parts are whole before coupling, so that damage found later can only come
        // from what follows.
        Assert.All(parts, part => Assert.Equal(1f, part.Integrity));

        trailer.Attach(truck);
        Assert.True(Gap(trailer) < 0.01f, $"kingpin {Gap(trailer)} from the fifth wheel");
        var fastest = 0f;
        Drive(1f, 0f, eachFrame: () => fastest = MathF.Max(fastest, truck.CachedRigidbody!.Velocity.Length()));

        Assert.True(fastest < 0.5f, $"the coupling kicked the truck to {fastest} m/s");
        // With the gap closed and the trailer held to 5 cm, the truck is the one that has to cover
        // the 0.4 m.
        var moved = trailer.Transform.Position - stood;
        Assert.True(new Vector2(moved.X, moved.Z).Length() < 0.05f, $"the trailer was moved {moved} to the truck");
        // Settling on the fifth wheel is no blow; the blow into the wall took some percent off every part.
        Assert.All(parts, part => Assert.True(part.Integrity > 0.995f, $"{part.Type} at {part.Integrity}"));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Coupling_hands_the_trailer_wheels_back_from_where_they_stand_without_a_spring_kick(string asset)
    {
        var kingpin = truck.TrailerAttachPoint!.Position;
        var trailer = Trailer(asset, new Vector3(kingpin.X, TrailerTemplateBuilder.ParkedKingpinHeight, kingpin.Z - 1f));
        Drive(2f, 0f);
        // Opened just before coupling, so messages logged while the trailer was settling do not
        // count.
        using var log = new Longhaul.Game.Tests.Save.LogCapture();
        trailer.Attach(truck);
        var wheels = trailer.RaycastsController!.RaycastsCollectionArray;
        // The wheels stood switched off under the merged ray since the trailer was made: their first step must not
        // read the whole way to the ground as one step's spring travel.
        var worst = 0f;
        // A wheel off the ground counts as 0, so only forces passed on through ground contact are
        // compared.
        Drive(1f, 0f, eachFrame: () => worst = MathF.Max(worst, wheels.Max(wheel => wheel.IsGrounded ? wheel.TotalForce.Length() : 0f)));
        Assert.DoesNotContain(log.Messages, m => m.Message.Contains("Force out of bounds"));
        // Half the spring constant is the force at half a unit of travel, so a wheel that read its
        // whole drop as compression would go over it.
        Assert.True(worst < 0.5f * wheels[0].SuspensionSpring.Spring, $"a wheel pushed {worst}");
        Assert.All(wheels, wheel => Assert.True(wheel.IsGrounded));
    }

    [Fact]
    public void A_towed_trailer_takes_a_junction_turn_within_the_yaw_limit_and_stands_on_its_legs_when_uncoupled()
    {
        var kingpin = truck.TrailerAttachPoint!.Position;
        var trailer = Trailer("REEFER_MEDIUM", new Vector3(kingpin.X, TrailerTemplateBuilder.ParkedKingpinHeight, kingpin.Z));
        Drive(2f, 0f);
        trailer.Attach(truck);
        Drive(6f, 1f);

        // The widest angle between the two headings in any frame. The loop below picks its
        // throttle once a second: full below 8 mph, otherwise none. It ends at 90° of turn or
        // after 40 s.
        var widest = 0f;
        var start = truck.Transform.Forward;
        // Full lock at a walking pace until the truck has turned the corner, as at a junction.
        for (var t = 0f; t < 40f && Vectors.Angle(start, truck.Transform.Forward) < 90f; t += 1f)
            Drive(1f, truck.CurrentSpeed < 8f ? 1f : 0f, 1f, () => widest = MathF.Max(widest, Vectors.Angle(truck.Transform.Forward, trailer.Transform.Forward)));
        Assert.True(Vectors.Angle(start, truck.Transform.Forward) > 80f, $"the truck turned only {Vectors.Angle(start, truck.Transform.Forward)} at {truck.CurrentSpeed} mph");
        // The lower bound shows that the trailer really bent at the joint; the upper one allows 2°
        // of give past the joint's limit.
        Assert.InRange(widest, 10f, TrailerTemplateBuilder.YawLimit + 2f);
        // Its tyres scrubbing round full lock lean it on the coupling, within the coupling's roll limit.
        Assert.True(Tilt(trailer.Transform) < TrailerTemplateBuilder.RollLimit, $"the trailer tilted {Tilt(trailer.Transform)}°, the truck {Tilt(truck.Transform)}°");

        // Brakes one step at a time and checks the speed after each, because holding negative
        // thrust on a stopped truck would send it backwards. The 15 s cap keeps the loop from
        // running on.
        for (var t = 0f; t < 15f && MathF.Abs(truck.CurrentSpeed) > 0.3f; t += Frame) Drive(Frame, -1f);
        Drive(1f, 0f);
        truck.TryToDetachTrailer();
        Assert.False(trailer.IsAttached);
        Assert.Null(truck.CurrentAttachedTrailer);
        var left = trailer.Transform.Position;
        Drive(8f, 1f);
        Drive(4f, 0f);
        // The truck pulls out from under the trailer, which is left standing where it was uncoupled.
        Assert.True(Vector3.Distance(truck.Transform.Position, trailer.Transform.Position) > 12f, $"the truck is {Vector3.Distance(truck.Transform.Position, trailer.Transform.Position)} from the trailer");
        // Height is left out here and checked on its own below, since the trailer may settle a
        // little as it takes its own weight.
        Assert.True(Vector2.Distance(new(left.X, left.Z), new(trailer.Transform.Position.X, trailer.Transform.Position.Z)) < 0.3f, $"the trailer was dragged from {left} to {trailer.Transform.Position}, truck at {truck.Transform.Position}");
        Assert.True(trailer.ParkingBrakeElevatorCollider!.SceneObject.ActiveSelf);
        Assert.True(trailer.MergedRaycast!.isEnabled);
        // The sequences are compared in order, so each collider must get back its own former
        // layer, not just one of the former layers.
        Assert.Equal(trailer.OriginalTrailerLayers, trailer.TrailerColliders.Select(c => c.SceneObject.Layer));
        Assert.InRange(trailer.Transform.Position.Y, TrailerTemplateBuilder.ParkedKingpinHeight - 0.08f, TrailerTemplateBuilder.ParkedKingpinHeight + 0.05f);
        Assert.True(Tilt(trailer.Transform) < 2f, $"tilted {Tilt(trailer.Transform)}");
        Assert.True(trailer.IsAttachable);
    }

    /// <summary>The trailer's heading from the truck's, signed: positive when its back has swung to the truck's right.</summary>
    private float HitchAngle(TruckTrailerController trailer)
    {
        // The angle has no sign, so the cross product's Y gives it. With the truck facing +Z and
        // the trailer's nose turned towards -X, Y is negative and the result positive: the back is
        // out to the right.
        var angle = Vectors.Angle(truck.Transform.Forward, trailer.Transform.Forward);
        return Vector3.Cross(truck.Transform.Forward, trailer.Transform.Forward).Y < 0f ? angle : -angle;
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_rig_reversed_on_a_steady_steer_folds_its_trailer_against_the_steer_up_to_the_yaw_limit_and_stays_on_the_ground(string asset)
    {
        var kingpin = truck.TrailerAttachPoint!.Position;
        var trailer = Trailer(asset, new Vector3(kingpin.X, TrailerTemplateBuilder.ParkedKingpinHeight, kingpin.Z));
        Drive(2f, 0f);
        trailer.Attach(truck);
        Drive(2f, 0f);

        // S held from a standstill with the wheel turned right, as a player backs a rig by keys.
        var angles = new List<float>();
        var fastest = 0f;
        var highest = 0f;
        for (var t = 0f; t < 30f; t += 1f)
            Drive(1f, -1f, 0.5f, () =>
            {
                fastest = MathF.Max(fastest, MathF.Abs(truck.CurrentSpeed));
                highest = MathF.Max(highest, MathF.Max(truck.Transform.Position.Y, trailer.Transform.Position.Y));
                angles.Add(HitchAngle(trailer));
            });

        // Checked first because NaN fails every comparison: the search for the fold would find
        // nothing and the failure would read as a trailer that never folded.
        Assert.All(angles, a => Assert.False(float.IsNaN(a)));
        Assert.False(float.IsNaN(truck.Transform.Position.X) || float.IsNaN(trailer.Transform.Position.X));
        // The truck's tail swings left, so the trailer's back swings the other way and goes on folding.
        var perSecond = (int)MathF.Round(1f / Frame);
        // The first sample within 5° of the yaw limit on the left side, or -1 if there is none.
        // The check that it lies beyond 3 * 50 = 150 samples therefore fails both for folding too
        // soon and for never folding.
        var folded = angles.FindIndex(a => a < -(TrailerTemplateBuilder.YawLimit - 5f));
        Assert.InRange(angles[perSecond], -10f, 0f);
        Assert.True(folded > 3 * perSecond, $"{asset}: folded after {folded / (float)perSecond} s (at 1 s {angles[perSecond]}°, 2 s {angles[2 * perSecond]}°)");
        // The joint may overshoot its limit by 3°, and the trailer must never swing more than 1°
        // to the other side.
        Assert.InRange(angles.Min(), -(TrailerTemplateBuilder.YawLimit + 3f), 0f);
        Assert.InRange(angles.Max(), -1f, 1f);
        // Reverse is a crawl, slow enough to catch the fold, and folded the rig still creeps: the joint neither
        // launches nor locks it.
        Assert.InRange(fastest, 2f, 9f);
        // Reversing reads as negative speed, so below -1 means still moving backwards at the end
        // of the 30 s.
        Assert.True(truck.CurrentSpeed < -1f, $"the folded rig stopped at {truck.CurrentSpeed} mph");
        Assert.True(highest < 4f, $"the rig rose to {highest} m");
        Assert.True(Tilt(trailer.Transform) < TrailerTemplateBuilder.RollLimit + 2f, $"the trailer tilted {Tilt(trailer.Transform)}°");
        Assert.True(Tilt(truck.Transform) < 5f, $"the truck tilted {Tilt(truck.Transform)}°");
        Assert.True(trailer.IsAttached);
    }

    [Fact]
    public void A_coupled_trailer_is_damaged_with_the_truck_and_leaves_its_totals_when_uncoupled()
    {
        var kingpin = truck.TrailerAttachPoint!.Position;
        var trailer = Trailer("REEFER_MEDIUM", new Vector3(kingpin.X, TrailerTemplateBuilder.ParkedKingpinHeight, kingpin.Z));
        Drive(2f, 0f);
        var damage = truck.DamageController!;
        var part = trailer.GetComponentInChildren<DestructableTruckComponent>()!;
        // Counted before coupling, so the trailer's part shows up as exactly one more and is gone
        // again after uncoupling.
        var parts = damage.AttachedComponents.Count;
        Assert.Null(damage.GetDestructableComponentByType(DestructableTruckComponent.TruckComponentType.TRAILER));

        trailer.Attach(truck);
        Drive(0.5f, 0f);
        Assert.Same(part, damage.GetDestructableComponentByType(DestructableTruckComponent.TruckComponentType.TRAILER));
        Assert.Equal(parts + 1, damage.AttachedComponents.Count);
        // Emptied and then repaired through the truck, which shows that the truck's repair reaches
        // the trailer's part. It also leaves the part at 1, so the damage of 0.25 below must give
        // 0.75.
        part.SetIntegrity(0f);
        damage.FixAllComponents();
        Assert.Equal(1f, part.Integrity);
        damage.InflictDamage(0.25f);
        Assert.Equal(0.75f, damage.GetComponentIntegrity(DestructableTruckComponent.TruckComponentType.TRAILER), 4);

        truck.TryToDetachTrailer();
        Drive(0.5f, 0f);
        Assert.Equal(parts, damage.AttachedComponents.Count);
        // Without a trailer the truck reports 0 for this type, although the part itself keeps its
        // 0.75.
        Assert.Equal(0f, damage.GetComponentIntegrity(DestructableTruckComponent.TruckComponentType.TRAILER));
        // The same repair call as before, now with the trailer uncoupled: it must leave the part
        // at 0.75.
        damage.FixAllComponents();
        Assert.Equal(0.75f, part.Integrity, 4);
    }

    [Fact]
    public void A_coupled_trailer_backed_into_a_wall_takes_the_hit_mostly_on_its_own_part_and_its_delivery_pays_less()
    {
        var kingpin = truck.TrailerAttachPoint!.Position;
        var trailer = Trailer("REEFER_MEDIUM", new Vector3(kingpin.X, TrailerTemplateBuilder.ParkedKingpinHeight, kingpin.Z));
        // A wall across the way four metres behind the trailer's tail.
        var tail = trailer.Transform.TransformPoint(new Vector3(0f, 0f, TrailerModels.Find("REEFER_MEDIUM")!.Tail));
        var wall = new SceneObject("Wall");
        // A centre 4.5 m back, less half of the wall's 1 m depth, puts its face 4 m behind the
        // tail.
        wall.Transform.Position = tail - truck.Transform.Forward * 4.5f + Vector3.UnitY * 2f;
        wall.Transform.Rotation = truck.Transform.Rotation;
        wall.AddComponent<BoxCollider>().Size = new Vector3(20f, 4f, 1f);
        Drive(2f, 0f);
        trailer.Attach(truck);
        Drive(0.5f, 0f);
        var damage = truck.DamageController!;
        // Fetched after coupling, because the truck has no part of this type before.
        var part = damage.GetDestructableComponentByType(DestructableTruckComponent.TruckComponentType.TRAILER)!;
        var engineBefore = damage.GetComponentIntegrity(DestructableTruckComponent.TruckComponentType.ENGINE);

        // Rolling back at some 11 mph, engine off, the reverse pedal held (let go, the brakes would stop it), until
        // the wall stops the rig.
        truck.PhysicsController!.OverrideCurrentVelocity(-5f);
        // The trailer gets the same 5 m/s backwards, about 11 mph, as the truck; with only one of
        // them moving, the coupling itself would take a blow before the wall did.
        trailer.GetComponent<RigidBody>()!.Velocity = -truck.Transform.Forward * 5f;
        Drive(3f, -1f);

        // The part is taken as whole before the hit, while the engine is measured against its own
        // value read beforehand.
        var trailerHit = 1f - part.Integrity;
        var engineHit = engineBefore - damage.GetComponentIntegrity(DestructableTruckComponent.TruckComponentType.ENGINE);
        Assert.True(trailerHit > 0.015f, $"the trailer took {trailerHit}");
        // The hit is behind the truck: the trailer suffers most from there, the engine only from any side.
        Assert.True(trailerHit > 2f * engineHit, $"trailer {trailerHit}, engine {engineHit}");
        var job = new Longhaul.Jobs.CargoJob { JobRewardMoney = 10_000 };
        job.SetSpawnedTrailer(trailer);
        var kept = new Longhaul.Jobs.CompletedCargoJobData { TargetCargoJob = job }.ProcessSoftCurrencyRewardByTrailerDamage(trailer, 10_000);
        // At most 9,999 means that the damage cost something, at least 2,500 that a quarter of the
        // reward is kept.
        Assert.InRange(kept, 2_500, 9_999);
    }

    [Fact]
    public void A_trailer_uncoupled_far_from_any_road_says_so_but_not_when_it_goes_with_the_world()
    {
        // A path finder with no road in the scene: a search for a lane near the trailer can be
        // made but has nothing to find.
        new SceneObject("Road Path Finder").AddComponent<Longhaul.Roads.RoadPathFinder>();
        var kingpin = truck.TrailerAttachPoint!.Position;
        var parked = new Vector3(kingpin.X, TrailerTemplateBuilder.ParkedKingpinHeight, kingpin.Z);
        using var log = new Longhaul.Game.Tests.Save.LogCapture();

        var left = Trailer("REEFER_MEDIUM", parked);
        Drive(1f, 0f);
        left.Attach(truck);
        Drive(0.2f, 0f);
        truck.TryToDetachTrailer();
        Drive(0.2f, 0f);
        Assert.Contains(TruckTrailerController.DetachWithoutLaneError, log.Errors);
        // Clears the parking spot, as the second trailer is put in the very same place.
        SceneObject.Destroy(left.SceneObject);
        Drive(0.2f, 0f);

        // Drops the error expected from the first half, so that the empty list at the end speaks
        // for the second trailer alone.
        log.Messages.Clear();
        var towed = Trailer("REEFER_MEDIUM", parked);
        Drive(1f, 0f);
        towed.Attach(truck);
        Drive(0.2f, 0f);
        // Quitting the game, or the world unloading, destroys the trailer on the fifth wheel.
        SceneObject.Destroy(towed.SceneObject);
        // Gives the destruction time to take effect; the truck must let go of the trailer with no
        // call to uncouple it.
        Drive(0.2f, 0f);
        Assert.Null(truck.CurrentAttachedTrailer);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void The_fifth_wheel_is_offered_the_nearest_trailer_in_reach()
    {
        // The other tests choose the trailer themselves. Here the truck has to find one, so the
        // flag that allows the player to attach is raised first.
        var flags = new SceneObject("Flags").AddComponent<FlagsManager>();
        flags.CanPlayerAttachTrailersFlag.SetFlag(true);
        var point = truck.TrailerAttachPoint!.Position;
        // About 8.9 m away over the ground (8 across, 4 back), which must be out of reach even
        // with no other trailer about.
        var far = Trailer("FLATBED_SMALL", new Vector3(point.X + 8f, TrailerTemplateBuilder.ParkedKingpinHeight, point.Z - 4f));
        Drive(1f, 0f);
        Assert.Null(truck.CurrentClosestTrailer);

        // About 1.1 m away, so this one is in reach and nearer than the first.
        var near = Trailer("FLATBED_SMALL", new Vector3(point.X + 0.5f, TrailerTemplateBuilder.ParkedKingpinHeight, point.Z - 1f));
        Drive(1f, 0f);
        Assert.Same(near, truck.CurrentClosestTrailer);
        // Called without a trailer, it has to take the one the truck found as closest.
        truck.TryToAttachTrailer();
        Assert.Same(near, truck.CurrentAttachedTrailer);
        Assert.False(far.IsAttached);
    }
}
