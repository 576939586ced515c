/*
 * Drives truck scenes through the notifications the game sends for pause, unpause, menu closing
 * and sector loading, then steps the engine and checks pose, velocity and whether the body is
 * held. The tests of rebuilding build on one another's setup: StartWithTruck makes the game and
 * profile, TruckOnGroundWithRefresh adds a floor and a truck, and SettledTruckPausedForARebuild
 * stops just before the menu closes. The freezing tests use MovingBody instead, a crate without
 * gravity whose motion is easy to predict. The game has to be started before the managers are
 * reached, because the tests take their Instance as present.
 */
using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Physics;
using Longhaul.Game.Tests.SaveSets;
using Longhaul.Gui;
using Longhaul.Jobs;
using Longhaul.Missions;
using Longhaul.Trucks;
using Longhaul.Vehicle;
using Longhaul.World;

namespace Longhaul.Game.Tests.Trucks;

public sealed class PlayerTruckSpawningTests : SaveSetFixture
{
    /// <summary>
    /// Looked up at each use instead of being stored, so a test gets the manager of the game it has
    /// just started.
    /// </summary>
    private static TrucksManager Trucks => TrucksManager.Instance!;

    private void StartWithTruck()
    {
        StartGame();
        CreateProfile("Ann");
    }

    [Fact]
    public void The_spawner_puts_the_current_truck_at_its_point_and_holds_it_until_the_sectors_first_load()
    {
        StartWithTruck();
        var point = new SceneObject("Spawn Point");
        point.Transform.Position = new Vector3(10f, 0f, -5f);
        var spawner = new SceneObject("Spawner").AddComponent<PlayerTruckSpawner>();
        // Set before the first step, so the spawner has its point by the time the engine runs it.
        spawner.spawnPosition = point;
        Runtime.Step(3);

        var truck = spawner.CachedSpawnedTruck!;
        Assert.Same(spawner, PlayerTruckSpawner.Instance);
        // The point lies at height 0 and the truck at 1: the spawner lifts it by one unit. After
        // three steps it is still exactly there because the held body does not fall.
        Assert.Equal(new Vector3(10f, 1f, -5f), truck.Transform.Position);
        Assert.Same(Trucks.CurrentPlayerTruckSetup, truck.GetComponent<PlayerTruckController>()!.SourceTruckSetup);
        var body = spawner.CachedSpawnedTruckRigidbody!;
        Assert.True(body.IsKinematic);

        GameplayActions.Instance!.NotifyAllSectorsLoaded();
        Assert.False(body.IsKinematic);
        // Freed, it stands on its handbrake: put down on a grade it would roll off before the driver touched a pedal.
        var brakes = truck.GetComponentInChildren<CarBrakes>()!;
        Assert.True(brakes.IsParkingBrakeEnabled);
        // Held again by hand, to show that a second notification frees nothing: only the first
        // load after the spawn lets the truck go.
        body.IsKinematic = true;
        GameplayActions.Instance.NotifyAllSectorsLoaded();
        Assert.True(body.IsKinematic);

        // A second spawn takes the first truck away before it builds the new one.
        spawner.SpawnTruck(Trucks.CurrentPlayerTruckSetup);
        Runtime.Step(3);
        // The variable still holds its reference, so this relies on the engine's own comparison,
        // by which a destroyed object equals null. Assert.Null would look at the reference and
        // fail.
        Assert.True(truck == null);
        Assert.NotNull(spawner.CachedSpawnedTruck);
    }

    /// <summary>
    /// Kept so that a test can take the floor away and bring it back; null until
    /// TruckOnGroundWithRefresh has run.
    /// </summary>
    private SceneObject? ground;

    /// <summary>A truck built over a wide floor, with the refresh that rebuilds it.</summary>
    private (PlayerTruckRefresh Refresh, SceneObject Truck) TruckOnGroundWithRefresh()
    {
        StartWithTruck();
        ground = new SceneObject("Ground");
        // The box is 2 high and centred at -1, which puts its upper face at height 0. The truck
        // starts half a unit above that and drops onto it.
        ground.Transform.Position = new Vector3(0f, -1f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(400f, 2f, 400f);
        var refresh = new SceneObject("Refresh").AddComponent<PlayerTruckRefresh>();
        var first = TruckBuildManager.Instance!.BuildInGameTruck(Trucks.CurrentPlayerTruckSetup)!;
        first.Transform.Position = new Vector3(3f, 0.5f, 40f);
        return (refresh, first);
    }

    [Fact]
    public void A_refresh_rebuilds_the_driven_truck_where_it_stood_with_its_trailer_coupled_again_only_once_it_was_ticked()
    {
        var (refresh, first) = TruckOnGroundWithRefresh();
        Runtime.Step(2);
        var registered = Trucks.SpawnedPlayerTruckController;
        Assert.NotNull(registered);
        var asset = TrailerModels.All[0].AssetName;
        var trailer = TrailerTemplateBuilder.Build(TrailerModels.Find(asset)!, asset, asTemplate: false).GetComponent<TruckTrailerController>()!;
        // The trailer is brought to the truck's coupling point first, so that the attempt to
        // attach it has something within reach.
        trailer.Transform.Position = registered!.TrailerAttachPoint!.Position;
        Runtime.Step(2);
        registered.TryToAttachTrailer(trailer);
        Runtime.Step(2);
        Assert.Same(trailer, registered.CurrentAttachedTrailer);

        // The menu closes once without a tick, as the counter-case: the same controller must still
        // be registered afterwards.
        GUIActions.Instance!.NotifyOnPauseGameGUIClosed();
        Runtime.Step(1);
        Assert.Same(registered, Trucks.SpawnedPlayerTruckController);

        refresh.Tick();
        GUIActions.Instance.NotifyOnPauseGameGUIClosed();
        Runtime.Step(2);
        // Closing the menu uses the tick up, so the next closing would not rebuild the truck
        // again.
        Assert.False(refresh.Ticked);
        Assert.True(first == null);
        var rebuilt = Trucks.SpawnedPlayerTruckController!;
        Assert.NotSame(registered, rebuilt);
        // The tolerance is half a unit because the truck was put down above the floor and had only
        // a few steps to fall before it was replaced.
        Assert.True(Vector3.Distance(new Vector3(3f, 0.5f, 40f), rebuilt.Transform.Position) < 0.5f);
        Runtime.Step(2);
        // The link is checked from both ends. The trailer outlives the old truck, so its own
        // reference has to move to the new controller as well.
        Assert.Same(trailer, rebuilt.CurrentAttachedTrailer);
        Assert.Same(rebuilt, trailer.AttachedTruckController);
    }

    /// <summary>The truck settled on the floor and mended, then the game paused with the menu asking for a rebuild.</summary>
    private (PlayerTruckController Standing, List<SceneObject> Hits) SettledTruckPausedForARebuild()
    {
        var (refresh, _) = TruckOnGroundWithRefresh();
        Runtime.Step(300);
        var standing = Trucks.SpawnedPlayerTruckController!;
        // The drop onto the floor may have done damage of its own. Mending it here means that
        // damage found later comes from the rebuild.
        standing.DamageController!.FixAllComponents();
        var hits = new List<SceneObject>();
        // Subscribed only after the truck has settled, so the landing is not counted. The list is
        // handed to the caller while the handler goes on filling it.
        PlayerTruckActions.Instance!.OnTruckHitObstacle += hits.Add;
        GameplayActions.Instance!.NotifyOnGamePaused();
        refresh.Tick();
        return (standing, hits);
    }

    /// <summary>The rebuilt truck took no hit and no damage and stands where the old one stood, upright on its wheels.</summary>
    private static void AssertStandsWhereTheOldOneStood(Vector3 stood, PlayerTruckController old, List<SceneObject> hits)
    {
        // Asked from the manager, since the old controller belongs to the truck that was replaced.
        var rebuilt = Trucks.SpawnedPlayerTruckController!;
        Assert.NotSame(old, rebuilt);
        Assert.Empty(hits);
        Assert.Equal(0f, rebuilt.DamageController!.GetTotalTruckDamagePercentage());
        Assert.True(Vector3.Distance(stood, rebuilt.Transform.Position) < 0.05f, $"{stood} -> {rebuilt.Transform.Position}");
        // The Y part of the up vector is the cosine of the tilt, so 0.999 allows a lean of about
        // 2.6 degrees.
        Assert.True(rebuilt.Transform.Up.Y > 0.999f, $"up {rebuilt.Transform.Up}");
        Assert.True(rebuilt.IsTouchingGround);
    }

    [Fact]
    public void A_truck_rebuilt_where_it_stood_takes_no_damage_and_stands_upright_on_its_wheels()
    {
        var (standing, hits) = SettledTruckPausedForARebuild();
        // Read before the menu closes, because the rebuild removes this truck. The vector is a
        // value, so it outlasts the object it came from.
        var stood = standing.Transform.Position;

        // As the menu closes: the rebuild, then the game goes on in the same frame.
        GUIActions.Instance!.NotifyOnPauseGameGUIClosed();
        GameplayActions.Instance!.NotifyOnGameUnpaused();
        Runtime.Step(300);

        // The truck it replaced is out of the world at once: no obstacle to the new one, and nothing left running on it.
        AssertStandsWhereTheOldOneStood(stood, standing, hits);
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_rebuilt_truck_waits_still_where_it_stood_until_the_world_around_it_is_back_and_then_stands_there_undamaged()
    {
        var (standing, hits) = SettledTruckPausedForARebuild();
        var stood = standing.Transform.Position;
        // The menu keeps only the sectors the truck stands in: the floor under it went with the rest.
        var loader = new SceneObject("sectors").AddComponent<SectorGenericRegionLoader>();
        loader.SetLoadOnlyTruckInSectors(true);
        // With no floor, a truck left to physics would drop during the 120 steps below, so
        // standing still there proves that it is held.
        ground!.SetActive(false);

        GUIActions.Instance!.NotifyOnPauseGameGUIClosed();
        GameplayActions.Instance!.NotifyOnGameUnpaused();
        Runtime.Step(120);
        var rebuilt = Trucks.SpawnedPlayerTruckController!;
        // Compared exactly, unlike the check at the end: a held body does not settle by even a
        // fraction.
        Assert.Equal(stood, rebuilt.Transform.Position);
        Assert.True(rebuilt.CachedRigidbody!.IsKinematic);

        // The world streams in again: the truck goes, and stays where it stood.
        ground.SetActive(true);
        loader.SetLoadOnlyTruckInSectors(false);
        Runtime.Step(2);
        Assert.False(rebuilt.CachedRigidbody.IsKinematic);
        Runtime.Step(300);
        // After release the truck has had 300 steps to settle, so a small tolerance applies again,
        // and the hits gathered since the pause must still be none.
        AssertStandsWhereTheOldOneStood(stood, standing, hits);
    }

    /// <summary>
    /// Gives a body moving at 12 along Z. The two flags go to the freeze component, and truck adds
    /// the controller that makes the body count as the player's truck.
    /// </summary>
    private (RigidBody Body, FreezeRigidbodyOnPause Freeze) MovingBody(bool restore = true, bool delay = true, bool truck = false)
    {
        StartGame();
        var obj = new SceneObject("Crate");
        // Switched off while it is put together, so that the components and their flags are
        // complete when activation first runs them.
        obj.SetActive(false);
        var body = obj.AddComponent<RigidBody>();
        obj.AddComponent<BoxCollider>();
        if (truck) obj.AddComponent<PlayerTruckController>();
        var freeze = obj.AddComponent<FreezeRigidbodyOnPause>();
        (freeze.restoreVelocitiesOnUnpause, freeze.delayVelocityRestoreOnUnpause) = (restore, delay);
        obj.SetActive(true);
        // Without gravity the speed along Z stays as set and the position changes only through it.
        Physics.Gravity = Vector3.Zero;
        body.Velocity = new Vector3(0f, 0f, 12f);
        return (body, freeze);
    }

    [Fact]
    public void A_paused_body_keeps_the_motion_of_its_first_pause_and_gets_it_back_a_few_physics_steps_after_the_unpause()
    {
        var (body, freeze) = MovingBody();
        var actions = GameplayActions.Instance!;
        actions.NotifyOnGamePaused();
        // The velocity is disturbed between two pauses. If the second pause cached again, 2 would
        // replace 12 and the body would come back too slow.
        body.Velocity = new Vector3(0f, 0f, 2f);
        actions.NotifyOnGamePaused();
        Assert.True(body.IsKinematic);
        Assert.Equal(new Vector3(0f, 0f, 12f), freeze.CachedRigidbodyVelocity);

        actions.NotifyOnGameUnpaused();
        // With the delay on, the unpause itself does not release the body; that takes some of the
        // four physics steps that follow.
        Assert.True(body.IsKinematic);
        Runtime.Step(4, 0.02f);

        Assert.False(body.IsKinematic);
        Assert.False(freeze.VelocitiesAreCached);
        Assert.InRange(body.Velocity.Z, 11.9f, 12.1f);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_truck_moved_while_paused_stays_held_after_the_unpause_until_its_teleport_ends(bool truckBody, bool held)
    {
        // The delay is off, so the outcome can be read straight after the unpause without
        // stepping.
        var (body, freeze) = MovingBody(delay: false, truck: truckBody);
        var assistance = new SceneObject("Road assistance").AddComponent<RoadAssistanceManager>();
        var actions = GameplayActions.Instance!;
        actions.NotifyOnGamePaused();
        // Set between pause and unpause, as when a truck is moved from the pause menu. The plain
        // crate in the second row ignores it and is freed at once.
        assistance.IsTruckTeleport = true;
        actions.NotifyOnGameUnpaused();
        Assert.Equal(held, body.IsKinematic);
        // The cached motion is gone in both rows, so a truck that stays held does not carry its
        // old speed to the new place.
        Assert.False(freeze.VelocitiesAreCached);
    }

    /// <summary>
    /// The first row turns restoring off; the second leaves it on but empties the cache during the
    /// pause. Either way the body stays kinematic.
    /// </summary>
    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, true, true)]
    public void An_unpause_gives_nothing_back_when_told_not_to_or_when_the_body_was_moved_meanwhile(bool restore, bool resetBetween, bool stillKinematic)
    {
        var (body, freeze) = MovingBody(restore, delay: false);
        var actions = GameplayActions.Instance!;
        actions.NotifyOnGamePaused();
        if (resetBetween) freeze.ResetCachedVelocities();
        actions.NotifyOnGameUnpaused();
        // Taken after the unpause. Had the body got its speed back, four steps of 0.02 at 12 would
        // carry it 0.96 along Z.
        var position = body.Transform.Position;
        Runtime.Step(4, 0.02f);

        Assert.Equal(stillKinematic, body.IsKinematic);
        Assert.Equal(position, body.Transform.Position);
    }

    [Fact]
    public void A_paused_truck_keeps_its_speed_on_the_gauge_and_drives_on_at_it_after_the_unpause()
    {
        StartGame();
        var truck = CatalogueTrucks.PlaceOnGround(2000f);
        Runtime.Step(100, 0.02f);
        truck.OverrideCurrentTruckSpeed(40f);
        Runtime.Step(2, 0.02f);
        // The gauge is read here instead of assuming 40, because the two steps since the override
        // may already have changed it.
        var speed = truck.Engine!.CurrentSpeed;
        var body = truck.CachedRigidbody!;

        // A pause stops the clock as the game master does, with the truck held still.
        GameplayActions.Instance!.NotifyOnGamePaused();
        Time.TimeScale = 0f;
        Runtime.Step(3, 0.02f);
        Assert.True(body.IsKinematic);
        // The body itself stands at zero, so the speed checked next cannot come from its current
        // velocity.
        Assert.Equal(Vector3.Zero, body.Velocity);
        Assert.InRange(truck.Engine.CurrentSpeed, speed - 1f, speed + 1f);

        Time.TimeScale = 1f;
        GameplayActions.Instance.NotifyOnGameUnpaused();
        Runtime.Step(5, 0.02f);
        Assert.False(body.IsKinematic);
        // The band is wider below than above: the truck rolls on for up to five steps and may lose
        // a little speed.
        Assert.InRange(truck.Engine.CurrentSpeed, speed - 3f, speed + 1f);
    }

    [Fact]
    public void The_centre_of_mass_follows_its_marker_but_a_marker_at_the_parent_origin_changes_nothing()
    {
        StartGame();
        var truck = new SceneObject("Body");
        var body = truck.AddComponent<RigidBody>();
        body.CenterOfMass = new Vector3(0f, 0.7f, 0f);
        var marker = new SceneObject("Centre of Gravity");
        // With false the marker keeps its local position, zero for a new object, and so lies at
        // the parent's origin, where it must be ignored.
        marker.Transform.SetParent(truck.Transform, false);
        var centre = marker.AddComponent<SetCenterOfGravity>();
        centre.targetRigidbody = body;
        Runtime.Step(1);
        Assert.Equal(new Vector3(0f, 0.7f, 0f), body.CenterOfMass);

        // Once off the origin, the marker's local position is copied to the body in the next step
        // and remembered as LastPosition.
        marker.Transform.LocalPosition = new Vector3(0f, 1.1f, 0.4f);
        Runtime.Step(1);
        Assert.Equal(new Vector3(0f, 1.1f, 0.4f), body.CenterOfMass);
        Assert.Equal(new Vector3(0f, 1.1f, 0.4f), centre.LastPosition);
    }
}
