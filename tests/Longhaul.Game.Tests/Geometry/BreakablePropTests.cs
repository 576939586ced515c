/*
 * Takes breakable roadside props through their whole life in simulated frames: passive while the
 * truck is far, awake when it is near, broken at the joint, settling, counting down and frozen.
 * The constructor builds the scene the tests share, with ground, truck, truck manager and
 * registered props, and Sign then creates a prop from its asset name. A test places the truck and
 * steps a few frames before it looks at or breaks a prop, because the prop's physics follow the
 * truck's distance. Breaks come from a real collision or, where the impact does not matter, from
 * destroying the joint.
 */
using System.Numerics;
using Longhaul.Composition;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Physics;
using Longhaul.Game.Tests.Core;
using Longhaul.Roads;
using Longhaul.Trucks;
using Longhaul.Vehicle;
using Longhaul.World;
using State = Longhaul.World.DestructableObjectController.State;

namespace Longhaul.Game.Tests.Geometry;

public sealed class BreakablePropTests : GameTestRuntime
{
    private readonly SceneObject truck;

    public BreakablePropTests()
    {
        GameBootstrap.NameLayers();
        new SceneObject("Manual Update Manager").AddComponent<ManualUpdateManager>();
        var ground = new SceneObject("Ground").AddComponent<BoxCollider>();
        // With a height of 1, this centre puts the top of the ground at y = 0, where the props
        // stand.
        ground.Center = new Vector3(0, -0.5f, 0);
        ground.Size = new Vector3(200, 1, 200);
        // The player's truck: a heavy box on the truck's layer, far away to begin with.
        truck = new SceneObject("Truck") { Layer = PlayerTruckController.VehicleLayer };
        // At 500 from the origin the truck is far past the passive distance of 50, so a prop near
        // the origin goes passive unless the test moves the truck closer.
        truck.Transform.Position = new Vector3(0, 1.6f, -500);
        var body = truck.AddComponent<RigidBody>();
        body.Mass = 9000f;
        // The box is 3 high around y = 1.6, so its underside hangs at 0.1. Without gravity it
        // stays there, and no ground friction slows a test's run-up.
        body.UseGravity = false;
        truck.AddComponent<BoxCollider>().Size = new Vector3(2.5f, 3f, 6f);
        var controller = truck.AddComponent<PlayerTruckController>();
        // The props find the truck through this manager; with no truck set there, their
        // TruckTransform is null and their state does not advance.
        new SceneObject("Trucks").AddComponent<TrucksManager>().SetSpawnedPlayerTruckController(controller);
        RoadsideProps.Register(new WorldMaterials());
        // The road signs' boards.
        _ = new RoadSignBuilder(new SceneObject("Sign Faces").Transform);
    }

    private static DestructableObjectController Sign(Vector3 at, string asset = BreakableProps.GiveWaySign)
    {
        var prop = SceneObject.Instantiate(Resources.Load<SceneObject>(asset)!);
        prop.Transform.Position = at;
        // The holder sits on the prop's root and its Current is the breakable object below it,
        // which carries the controller. The controller's parent is therefore the holder, a link
        // the pooling test uses.
        return prop.GetComponent<DestructableObjectHolder>()!.Current!.GetComponent<DestructableObjectController>()!;
    }

    private void Frames(int count = 1) => Runtime.Step(count);

    private RigidBody TruckBody => truck.GetComponent<RigidBody>()!;

    /// <summary>
    /// Body 0 is the part that falls; body 1 is the footing that the joint connects it to.
    /// </summary>
    private static RigidBody Piece(DestructableObjectController prop) => prop.RigidBodiesCollection[0]!;

    [Theory]
    [InlineData(49.9f, false)]
    [InlineData(50f, true)]
    [InlineData(120f, true)]
    public void An_intact_prop_is_passive_from_the_passive_distance_on(float distance, bool passive)
    {
        // The prop stands at the origin, so the truck's x is the distance. At 49.9 the truck's
        // height of 1.6 adds less than 0.03, which keeps that case under 50 even if height counts.
        var prop = Sign(Vector3.Zero);
        truck.Transform.Position = new Vector3(distance, 1.6f, 0);
        Frames(2);

        Assert.Equal(passive, prop.IsPassive);
        Assert.Equal(passive, Piece(prop).IsKinematic);
        // Going passive removes the connected body but leaves the joint itself, so the prop still
        // counts as intact.
        Assert.Equal(passive, prop.Joint!.ConnectedBody == null);
    }

    [Fact]
    public void A_prop_woken_again_gets_a_new_connected_body_with_the_cached_settings_in_the_old_ones_slot()
    {
        var prop = Sign(Vector3.Zero);
        // Footing and owner are fetched while the body still lives, so that its removal and the
        // place of its successor can both be checked.
        var footing = prop.RigidBodiesCollection[1]!;
        var owner = footing.SceneObject;
        Frames(2);
        Assert.True(prop.IsPassive);
        Assert.False(footing.IsAlive());

        truck.Transform.Position = new Vector3(10, 1.6f, 0);
        Frames(2);

        var added = prop.RigidBodiesCollection[1]!;
        Assert.False(prop.IsPassive);
        // Only the body was destroyed. Its scene object stayed, and the new body must land on it,
        // in slot 1 and on the joint, or the prop would wake without a hold.
        Assert.Same(owner, added.SceneObject);
        Assert.Same(added, prop.Joint!.ConnectedBody);
        Assert.Equal((true, 200f), (added.IsKinematic, added.Mass));
        Assert.False(Piece(prop).IsKinematic);
    }

    public static TheoryData<string> Signs => [BreakableProps.GiveWaySign, RoadSignBuilder.SpeedLimitBoard.Asset, RoadSignBuilder.ExitBoard.Asset, RoadsideProps.StreetLamp];

    [Theory]
    [MemberData(nameof(Signs))]
    public void Hit_by_the_truck_a_sign_or_lamp_breaks_falls_settles_and_freezes_five_seconds_after_it_rests(string asset)
    {
        var prop = Sign(Vector3.Zero, asset);
        var piece = Piece(prop);
        // Copied before the crash, because the colliders are still checked after the controller is
        // gone.
        var colliders = prop.CollidersCollection.ToArray();
        truck.Transform.Position = new Vector3(0, 1.6f, -12);
        Frames(2);
        // Speed is given only after two frames, when the prop is already awake. The truck's front
        // starts at z = -9, so at 8 m/s it arrives after about 68 frames, inside the limit of 120.
        TruckBody.Velocity = new Vector3(0, 0, 8f);

        var broke = -1;
        for (var frame = 0; frame < 120 && broke < 0; frame++)
        {
            Frames();
            if (prop.CurrentState != State.INITIAL) broke = frame;
        }
        Assert.True(broke >= 0, "the joint never broke");
        Assert.Equal(State.WAIT_FOR_STABLE, prop.CurrentState);
        // The truck drives on and stops well past the sign.
        Frames(60);
        // Stopped, kinematic and set down at z = 40, the truck can no longer touch the wreck and
        // is still nearer than the passive distance.
        TruckBody.Velocity = Vector3.Zero;
        TruckBody.IsKinematic = true;
        truck.Transform.Position = new Vector3(0, 1.6f, 40);

        var rested = -1;
        for (var frame = 0; frame < 900 && rested < 0; frame++)
        {
            Frames();
            if (prop.CurrentState == State.TIMER_COUNTING_DOWN) rested = frame;
        }
        Assert.True(rested >= 0, $"the sign never came to rest: {piece.Velocity.Length()} m/s, {piece.AngularVelocity.Length()} rad/s");
        Assert.True(piece.Transform.Position.Y < 0.5f, $"the sign still stands at {piece.Transform.Position}");

        // At 60 frames a second the countdown takes 300 frames: after 290 it must still run, and
        // after 310 it must be over.
        Frames(60 * 5 - 10);
        Assert.Equal(State.TIMER_COUNTING_DOWN, prop.CurrentState);
        Frames(20);
        // Freezing removes the controller and the body, while the colliders remain as triggers
        // that block nothing.
        Assert.False(prop.IsAlive());
        Assert.False(piece.IsAlive());
        Assert.All(colliders, c => Assert.True(c!.IsTrigger));
    }

    [Fact]
    public void A_lit_street_lamp_shines_where_it_stands_and_goes_dark_when_knocked_down()
    {
        var prop = SceneObject.Instantiate(Resources.Load<SceneObject>(RoadsideProps.StreetLamp)!);
        // Its foot a little sunk in the kerb, as the towns' lamps stand.
        prop.Transform.SetPositionAndRotation(new Vector3(3f, -0.1f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f));
        var lamp = prop.GetComponent<DestructableObjectHolder>()!.Current!.GetComponent<DestructableObjectController>()!;
        // Exactly one object is switched off at the break, the lamp's night group, so a second
        // entry would fail here.
        var night = Assert.Single(lamp.DisableAtJointBreakCollection)!;
        // Dusk reaches the lamp's group.
        night.GetComponent<Longhaul.GameEnvironment.SetObjectActive>()!.ActivateObjects();
        var points = Assert.Single(LampLightPoints.Lit);
        // The quarter turn about y carries local +z to +x, so the arm's reach is added to x = 3.
        // The 0.9 below the lamp's height includes the 0.1 it is sunk.
        var head = Assert.Single(points.points).Position;
        // The head hangs over the street, out along the arm the lamp was turned to.
        Assert.True(Vector3.Distance(new Vector3(3f + RoadsideProps.StreetLampReach, RoadsideProps.StreetLampHeight - 0.9f, 0f), head) < 0.01f, $"the lamp shines at {head}");
        var glow = points.GetComponent<Longhaul.Engine.Rendering.MeshRenderer>()!;
        Assert.True(glow.SceneObject.ActiveInHierarchy);

        truck.Transform.Position = new Vector3(3f, 1.6f, -12);
        // Two seconds with a resting truck 12 away give an unstable lamp time to fall before the
        // real hit.
        Frames(120);
        // Near the truck its physics are on, and the ground it stands sunk in does not push it over.
        Assert.Equal((false, State.INITIAL), (lamp.IsPassive, lamp.CurrentState));
        TruckBody.Velocity = new Vector3(0, 0, 8f);
        for (var frame = 0; frame < 120 && lamp.CurrentState == State.INITIAL; frame++) Frames();

        Assert.NotEqual(State.INITIAL, lamp.CurrentState);
        Assert.Empty(LampLightPoints.Lit);
        Assert.False(glow.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_broken_prop_waits_while_the_truck_stands_on_it_and_keeps_its_physics_far_away()
    {
        var prop = Sign(Vector3.Zero);
        var piece = Piece(prop);
        truck.Transform.Position = new Vector3(0, 1.6f, -30);
        Frames(2);
        // Removing the joint counts as a break, without an impact that would throw the sign about.
        SceneObject.DestroyImmediate(prop.Joint);
        // The sign lies flat, and the truck comes down on it.
        piece.Transform.SetPositionAndRotation(new Vector3(0, 0.07f, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2));
        TruckBody.UseGravity = true;
        // The quarter turn about z lays the sign's upper end towards -x, so the truck is dropped
        // at x = -1.2 to land on it.
        truck.Transform.Position = new Vector3(-1.2f, 2.5f, 0);
        // Five seconds under the truck must not be enough to start the countdown.
        Frames(300);
        Assert.Equal(State.WAIT_FOR_STABLE, prop.CurrentState);

        // Far away it is not made passive; once the truck is gone it rests and goes on.
        TruckBody.UseGravity = false;
        TruckBody.IsKinematic = true;
        truck.Transform.Position = new Vector3(0, 1.6f, 300);
        var rested = false;
        for (var frame = 0; frame < 600 && !rested; frame++)
        {
            Frames();
            rested = prop.CurrentState == State.TIMER_COUNTING_DOWN;
        }
        Assert.False(prop.IsPassive);
        Assert.True(rested);
    }

    /// <summary>
    /// Both limits are exclusive: a speed of exactly 0.05 or a spin of exactly 0.01 already counts
    /// as moving, and either one alone is enough.
    /// </summary>
    [Theory]
    [InlineData(0.05f, 0f, false)]
    [InlineData(0.049f, 0.0099f, true)]
    [InlineData(0f, 0.01f, false)]
    public void A_piece_rests_below_both_limits(float speed, float spin, bool rests)
    {
        var prop = Sign(Vector3.Zero);
        truck.Transform.Position = new Vector3(0, 1.6f, -30);
        Frames(2);
        var piece = Piece(prop);
        // Gravity is off and no frame runs before the check, so it sees exactly the speeds set
        // here.
        piece.UseGravity = false;
        piece.Velocity = new Vector3(speed, 0, 0);
        piece.AngularVelocity = new Vector3(0, spin, 0);

        Assert.Equal(rests, prop.CheckIfRigidBodiesAreStable());
    }

    [Fact]
    public void Without_a_truck_nothing_moves_on_and_without_waiting_the_timer_starts_at_the_break()
    {
        var prop = Sign(Vector3.Zero);
        // Without the wait, the prop goes from INITIAL straight to the countdown.
        prop.waitForStableBeforeTimerStarts = false;
        var manager = TrucksManager.Instance!;
        truck.Transform.Position = new Vector3(0, 1.6f, -20);
        Frames(2);
        // The truck is taken away before the joint, so the break happens while no truck is known,
        // and 30 frames must leave the state at INITIAL.
        manager.SetSpawnedPlayerTruckController(null);
        SceneObject.DestroyImmediate(prop.Joint);
        Assert.Null(DestructableObjectController.TruckTransform);
        Frames(30);
        Assert.Equal(State.INITIAL, prop.CurrentState);

        manager.SetSpawnedPlayerTruckController(truck.GetComponent<PlayerTruckController>());
        // One frame with the truck back is enough to notice the earlier break, switch the objects
        // off and start the timer.
        Frames(1);
        Assert.Equal(State.TIMER_COUNTING_DOWN, prop.CurrentState);
        Assert.True(prop.ObjectsWereDisabledAtJointBreak);
    }

    [Fact]
    public void A_pooled_prop_that_broke_comes_back_intact_and_an_intact_one_is_kept()
    {
        var broken = Sign(Vector3.Zero);
        var kept = Sign(new Vector3(5, 0, 0));
        // Both holders are fetched now, since the broken controller will be destroyed and could
        // not lead to its holder later.
        var brokenHolder = broken.Transform.Parent!.SceneObject.GetComponent<DestructableObjectHolder>()!;
        var keptHolder = kept.Transform.Parent!.SceneObject.GetComponent<DestructableObjectHolder>()!;
        truck.Transform.Position = new Vector3(0, 1.6f, -20);
        Frames(2);
        SceneObject.DestroyImmediate(broken.Joint);
        Frames(2);

        foreach (var holder in new[] { brokenHolder, keptHolder })
        {
            // Switching a holder off and on is what a pool does between two uses. Both get the
            // same treatment, so only the break explains why one object is replaced and the other
            // kept.
            holder.SceneObject.SetActive(false);
            holder.SceneObject.SetActive(true);
        }

        Assert.False(broken.IsAlive());
        Assert.True(DestructableObjectHolder.IsIntact(brokenHolder.Current!));
        Assert.Same(kept.SceneObject, keptHolder.Current);
    }
}
