/*
 * Checks road assistance from price to finished tow: what it charges, where it puts the truck or a
 * coupled rig, and what the pause menu, the offer and the fuel pump do with the player's money.
 * The constructor starts a game with a profile, flat ground, a spawned truck, a stopped sky clock
 * and a saved checkpoint, and the tests build on that state. A confirmed service or teleport takes
 * frames to finish, so most tests call it, step the runtime and then read position, money and
 * clock. Wear, CoupleTrailer, UnloadedSectorLoader, Pump and Hold prepare the starting situations.
 */
using System.Numerics;
using Longhaul.CameraInput;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Physics;
using Longhaul.Game.Tests.SaveSets;
using Longhaul.Game.Tests.Trucks;
using Longhaul.Gui;
using Longhaul.Jobs;
using Longhaul.Missions;
using Longhaul.Progression;
using Longhaul.Screens;
using Longhaul.Trucks;
using Longhaul.Vehicle;
using Longhaul.World;
using RepairType = Longhaul.Vehicle.RoadAssistanceSettings.RepairType;
using TruckComponentType = Longhaul.Vehicle.DestructableTruckComponent.TruckComponentType;

namespace Longhaul.Game.Tests.Vehicle;

/// <summary>Road assistance for the starter truck in a started game: its prices, its flows by kind of game and its offer.</summary>
public sealed class RoadAssistanceTests : SaveSetFixture
{
    /// <summary>
    /// Half a unit above the ground, whose top lies at zero, so a truck set down here still sinks
    /// onto its wheels.
    /// </summary>
    private static readonly Vector3 Checkpoint = new(300f, 0.5f, 40f);
    private readonly PlayerTruckController truck;

    /// <summary>
    /// The order matters: the managers used further down belong to the started game, and the truck
    /// is registered before the frames that let it settle.
    /// </summary>
    public RoadAssistanceTests()
    {
        StartGame();
        CreateProfile();
        var ground = new SceneObject("Ground");
        ground.Transform.Position = new Vector3(0f, -1f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(2000f, 2f, 2000f);
        truck = CatalogueTrucks.BuildModel().GetComponent<PlayerTruckController>()!;
        truck.SetSpawnSetup(PlayerTruckController.SpawnSetup.INGAME);
        TrucksManager.Instance!.SetSpawnedPlayerTruckController(truck);
        // The tow's effect on the clock is measured in minutes, so the sky must not move the time
        // by itself.
        new SceneObject("Sky").AddComponent<Longhaul.GameEnvironment.SkyvaneMobileWeatherSystem_C>().timeStopped = true;
        Runtime.Step(10);
        GameTimeManager.Instance!.SetGameTime(10, 0);
        // The offer test expects this display name, and most tow tests expect this spawn position.
        var record = new CheckpointTrigger.CheckpointTriggerData { LocationName = "", RoadAssistancePopUpDisplayName = "Pine Pass", TruckSpawnPosition = Checkpoint };
        RoadAssistanceManager.Instance!.SetCurrentCheckpointLocation(record, false);
    }

    private static RoadAssistanceManager Assistance => RoadAssistanceManager.Instance!;
    private static RoadAssistanceSettings Settings => RoadAssistanceSettings.Instance;
    private static VirtualCurrencyManager Money => VirtualCurrencyManager.Instance!;
    private TruckFuelController Tank => truck.FuelTank!;
    private IReadOnlyList<DestructableTruckComponent> Parts => truck.DamageController!.AttachedComponents;

    /// <summary>
    /// Sets fuel as a share of the tank's capacity and gives all attached parts the same integrity.
    /// No frame runs here, so prices can be read straight afterwards.
    /// </summary>
    private void Wear(float fuelShare, float integrity)
    {
        Tank.SetCurrentFuelAmount(Tank.TankCapacity * fuelShare);
        foreach (var part in Parts) part.SetIntegrity(integrity);
    }

    /// <summary>
    /// Height is left out because the truck settles below the spawn point it was put on.
    /// </summary>
    private static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    /// <summary>
    /// Minutes since midnight, from 0 to 1439, so a difference across midnight has to be wrapped by
    /// the caller.
    /// </summary>
    private static int ClockMinutes => GameTimeManager.Instance!.CurrentGameTimeHour * 60 + GameTimeManager.Instance.CurrentGameTimeMinute;

    /// <summary>
    /// From 0.25 to 0.3 is 5 percent at 40, which makes 200; from 0.25 to 1 is 75 percent at 10,
    /// which makes 750. A target below the present integrity and a repair type with no price both
    /// give zero.
    /// </summary>
    [Theory]
    [InlineData(RepairType.ROAD_ASSISTANCE, 0.25f, 0.3f, 200)]
    [InlineData(RepairType.ROAD_ASSISTANCE, 0.5f, 0.3f, 0)]
    [InlineData(RepairType.MECHANIC, 0.25f, 1f, 750)]
    [InlineData((RepairType)7, 0.25f, 1f, 0)]
    public void A_part_costs_its_price_per_percent_of_integrity_put_back_and_never_less_than_nothing(RepairType type, float integrity, float target, int price)
    {
        // The list holds the engine alone, so the wheels have no entry and must cost nothing in
        // all four cases.
        Settings.componentPropertiesCollection = [new() { type = TruckComponentType.ENGINE, roadAssistanceRepairPrice = 40, mechanicRepairPrice = 10 }];

        Assert.Equal(price, RoadAssistanceManager.GetComponentRepairPrice(type, TruckComponentType.ENGINE, integrity, target));
        Assert.Equal(0, RoadAssistanceManager.GetComponentRepairPrice(type, TruckComponentType.WHEELS, integrity, target));
    }

    /// <summary>
    /// The target for fuel and parts alike is 0.3. The first case starts below it on both counts,
    /// the second above it on both, so nothing is priced there except the tow.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.1f, true)]
    [InlineData(0.5f, 0.8f, false)]
    public void The_services_fill_and_repair_up_to_their_targets_only_and_price_just_what_they_add(float fuelShare, float integrity, bool serviced)
    {
        Wear(fuelShare, integrity);
        var refuel = Assistance.GetRoadAssistanceRefuelPrice();
        var repairs = Assistance.GetRoadAssistanceRepairsPrice();
        var expectedRepairs = Parts.Sum(part => RoadAssistanceManager.GetComponentRepairPrice(RepairType.ROAD_ASSISTANCE, part.Type, integrity, 0.3f));
        // An empty tank gains 0.3 of its capacity at 10 a unit, cut to a whole number: a capacity
        // of 200 would cost 600.
        Assert.Equal(serviced ? (int)(0.3f * Tank.TankCapacity * 10f) : 0, refuel);
        Assert.Equal(expectedRepairs, repairs);
        Assert.Equal(serviced, repairs > 0);

        var before = Money.Money;
        Assistance.ConfirmRoadAssistance();
        // Confirming starts a sequence that runs over frames, so the results are read after it has
        // had time to finish.
        Runtime.Step(240);

        // The larger of start and target is expected: a tank at 0.5 or a part at 0.8 must not be
        // brought down to 0.3.
        Assert.Equal(MathF.Max(fuelShare, 0.3f), Tank.CurrentFuelRatio, 3);
        Assert.All(Parts, part => Assert.Equal(MathF.Max(integrity, 0.3f), part.Integrity, 3));
        Assert.Equal(refuel + repairs + Settings.TeleportationCost, before - Money.Money);
    }

    /// <summary>
    /// The tow takes 165 minutes, or two and three quarter hours, in free roam and quick events. A
    /// mission pays nothing and keeps its time.
    /// </summary>
    [Theory]
    [InlineData(FlagsManager.GameType.NORMAL_GAME, true, 165)]
    [InlineData(FlagsManager.GameType.QUICK_EVENT_GAME, false, 165)]
    [InlineData(FlagsManager.GameType.MISSION_GAME, false, 0)]
    public void The_tow_is_charged_only_where_the_offer_shows_it_and_only_free_roam_and_quick_events_move_the_clock(
        FlagsManager.GameType gameType, bool towCharged, int clockMinutes)
    {
        Flags.CurrentGameType = gameType;
        // A mission tows to its own dynamic checkpoint. It is given a place far from the saved
        // one, so the position check can tell which of the two was used.
        if (gameType == FlagsManager.GameType.MISSION_GAME)
        {
            GameplayActions.Instance!.NotifyOnMissionGameSpawned();
            Assistance.DynamicCheckpointData!.TruckSpawnPosition = new Vector3(-40f, 0.5f, 80f);
        }
        truck.Transform.Position = new Vector3(-200f, 0.5f, 0f);
        Runtime.Step(5);
        // Fuel and parts lie above the service targets, so the money that goes is the price of the
        // tow alone.
        Wear(0.5f, 1f);
        var (money, clock, confirmed) = (Money.Money, ClockMinutes, 0);
        GameplayActions.Instance!.OnRoadAssistanceConfirmed += () => confirmed++;

        Assistance.ConfirmRoadAssistance();
        Runtime.Step(240);

        Assert.Equal(1, confirmed);
        Assert.Equal(towCharged ? Settings.TeleportationCost : 0, money - Money.Money);
        // Adding a day before the remainder keeps the difference positive across midnight: from
        // 23:00 to 01:45 is 105 - 1380 + 1440 = 165. One minute of tolerance is allowed.
        Assert.Equal(clockMinutes, (ClockMinutes - clock + 24 * 60) % (24 * 60), 1f);
        var towedTo = gameType == FlagsManager.GameType.MISSION_GAME ? Assistance.DynamicCheckpointData!.TruckSpawnPosition : Checkpoint;
        Assert.True(Flat(towedTo, truck.Transform.Position) < 1f, $"the truck stands at {truck.Transform.Position}, not at {towedTo}");
        Assert.True(Assistance.TruckTeleportationIsFinished);
        Assert.False(GameMaster.Instance!.IsGamePaused);
    }

    [Fact]
    public void A_truck_towed_while_backing_up_is_seen_from_behind_in_the_forward_view_at_the_checkpoint()
    {
        var chase = Assert.IsType<TruckOrbitCamera>(truck.CurrentCameraSystem!.CurrentCameraController);
        // The velocity is set again before each frame, so that friction and brakes cannot stop the
        // truck before the camera has turned to its backward view.
        for (int i = 0; i < 40; i++)
        {
            truck.CachedRigidbody!.Velocity = -truck.Transform.Forward * 2f;
            Runtime.Step(1);
        }
        Assert.Equal(TruckOrbitCamera.DrivingDirection.BACKWARD, chase.CurrentDrivingDirection);

        Assistance.TeleportCurrentPlayerToLastCheckpoint(false);
        Runtime.Step(60);
        Assert.True(Assistance.TruckTeleportationIsFinished);
        Assert.True(Flat(Checkpoint, truck.Transform.Position) < 1f, $"the truck stands at {truck.Transform.Position}");
        Assert.Equal(TruckOrbitCamera.DrivingDirection.FORWARD, chase.CurrentDrivingDirection);
        // The direction flag alone could change while the camera still hangs at its old angles, so
        // the orbit is also compared with the default forward view for the side in use.
        var view = chase.Settings.GetDefaultRotation(TruckOrbitCamera.DrivingDirection.FORWARD, chase.CurrentCameraSide);
        Assert.True(Vector2.Distance(view, chase.ObjectOrbiter!.CurrentAngles) < 1f, $"the camera orbits at {chase.ObjectOrbiter.CurrentAngles}, not {view}");
    }

    /// <summary>
    /// The trailer is set down with its origin under the truck's attach point, at its parked
    /// height. It settles for 60 frames before coupling and the rig for 120 after, so tests start
    /// from a rig at rest.
    /// </summary>
    private TruckTrailerController CoupleTrailer()
    {
        var kingpin = truck.TrailerAttachPoint!.Position;
        var built = TrailerTemplateBuilder.Build(TrailerModels.Find("LOWBOY_MASSIVE")!, "LOWBOY_MASSIVE", asTemplate: false);
        built.Transform.Position = new Vector3(kingpin.X, TrailerTemplateBuilder.ParkedKingpinHeight, kingpin.Z);
        var trailer = built.GetComponent<TruckTrailerController>()!;
        Runtime.Step(60);
        trailer.Attach(truck);
        Runtime.Step(120);
        return trailer;
    }

    /// <summary>
    /// While this loader exists with nothing loaded, a teleport stays unfinished and holds the
    /// truck. The component is added to an inactive object, which is switched on afterwards. A test
    /// that wants the teleport to finish must destroy the loader's object.
    /// </summary>
    private SectorGenericRegionLoader UnloadedSectorLoader()
    {
        var loaderObject = new SceneObject("loader");
        loaderObject.SetActive(false);
        var loader = loaderObject.AddComponent<SectorGenericRegionLoader>();
        loaderObject.SetActive(true);
        return loader;
    }

    // Key locations and checkpoints keep their truck spawn point above the road. A world that takes frames to load
    // holds the rig in the air meanwhile, long enough for the physics to carry its wheels' capsules to the spot.
    [Theory]
    [InlineData(0f, 0f, 1.5f, 0)]
    [InlineData(25f, 30f, 1.5f, 0)]
    [InlineData(0f, 0f, -0.3f, 0)]
    [InlineData(0f, 0f, 1.5f, 30)]
    public void A_coupled_rig_moved_to_a_spot_stands_straight_on_its_wheels_there_at_rest_and_undamaged(float mphBefore, float trailerYawBefore, float spotHeight,
        int loadingFrames)
    {
        // The four cases are a rig at rest, one rolling at 25 mph with its trailer 30 degrees
        // askew, a spot slightly below the ground, and a world that needs 30 frames to load.
        var trailer = CoupleTrailer();
        if (mphBefore > 0f)
        {
            truck.OverrideCurrentTruckSpeed(mphBefore);
            Runtime.Step(20);
        }
        // A rig caught in a jackknife.
        if (trailerYawBefore != 0f) trailer.Transform.Rotation = Rotations.Euler(0f, trailerYawBefore, 0f) * trailer.Transform.Rotation;
        var heading = Rotations.Euler(0f, 120f, 0f);
        var spot = new Vector3(300f, spotHeight, 40f);
        // The world direction the truck should face: the forward axis turned by the spot's
        // heading.
        var along = Vector3.Transform(Vector3.UnitZ, heading);

        // The loader has to be there before the teleport begins, or the rig would be set down
        // without being held.
        var loader = loadingFrames > 0 ? UnloadedSectorLoader() : null;

        Assistance.TeleportCurrentPlayerToCheckpoint(new CheckpointTrigger.CheckpointTriggerData { LocationName = "", TruckSpawnPosition = spot, TruckSpawnRotation = heading });
        if (loader != null)
        {
            // The teleport must still be going on after the loading frames; destroying the loader
            // then releases the rig.
            Runtime.Step(loadingFrames);
            Assert.True(Assistance.IsTruckTeleport);
            SceneObject.Destroy(loader.SceneObject);
        }
        // What the parts wear while the world loads is not the set-down's doing.
        var integrity = Parts.Select(part => part.Integrity).ToArray();
        // The worst values over 180 frames are kept, because a drop or a swing that has calmed
        // down by the end would not show in the final state.
        float fastestFall = 0f, fastest = 0f, widest = 0f;
        for (int i = 0; i < 180; i++)
        {
            Runtime.Step(1);
            // The vertical velocity is negated so that a fall counts and a rise on the springs
            // does not. Truck and trailer are both watched.
            fastestFall = MathF.Max(fastestFall, MathF.Max(-truck.CachedRigidbody!.Velocity.Y, -trailer.CachedRigidbody!.Velocity.Y));
            fastest = MathF.Max(fastest, new Vector2(truck.CachedRigidbody.Velocity.X, truck.CachedRigidbody.Velocity.Z).Length());
            widest = MathF.Max(widest, Vectors.Angle(Flatten(truck.Transform.Forward), Flatten(trailer.Transform.Forward)));
        }

        Assert.True(fastestFall < 0.8f, $"the rig fell at {fastestFall} m/s");
        Assert.True(fastest < 0.3f, $"the truck moved off at {fastest} m/s");
        Assert.True(widest < 2f, $"the trailer swung {widest} degrees off the truck's line");
        Assert.True(Flat(spot, truck.Transform.Position) < 0.3f, $"the truck stands at {truck.Transform.Position}, not at {spot}");
        Assert.True(Vectors.Angle(Flatten(truck.Transform.Forward), Flatten(along)) < 2f, "the truck does not face the spot's way");
        // The trailer's origin is its kingpin, so this offset shows where the coupling sits. It
        // must point against the truck's heading.
        var behind = Flatten(trailer.Transform.Position - truck.Transform.Position);
        Assert.True(Vectors.Angle(behind, -Flatten(along)) < 2f, $"the trailer's kingpin is not right behind the truck: {behind}");
        Assert.All(truck.PhysicsController!.TargetRaycastsController!.RaycastsCollectionArray, wheel => Assert.True(wheel.IsGrounded));
        Assert.All(trailer.RaycastsController!.RaycastsCollectionArray, wheel => Assert.True(wheel.IsGrounded));
        // The springs settling after a long hold may brush the road; a drop onto it costs far more than this.
        Assert.All(integrity.Zip(Parts.Select(part => part.Integrity)), pair => Assert.True(pair.First - pair.Second < 1e-4f, $"a part fell from {pair.First} to {pair.Second}"));
    }

    /// <summary>
    /// Drops the height so that angles compare headings and ignore pitch. The result is not
    /// normalised.
    /// </summary>
    private static Vector3 Flatten(Vector3 v) => new(v.X, 0f, v.Z);

    [Fact]
    public void A_rig_that_slept_in_a_depot_leaves_it_with_the_teleport_and_the_route_panel_searches_again_from_the_new_place()
    {
        // The trigger volume is centred on the truck where it stands, so the presence component
        // finds it inside before the tow.
        var depot = new SceneObject("Depot Volume");
        depot.Transform.Position = truck.Transform.Position;
        var volume = depot.AddComponent<BoxCollider>();
        volume.Size = new Vector3(60f, 10f, 60f);
        volume.IsTrigger = true;
        var presence = depot.AddComponent<PlayerTruckPresence>();
        // A route search takes frames, as in the world.
        new SceneObject("Path Finder").AddComponent<Longhaul.Roads.RoadPathFinder>();
        var gps = new SceneObject("GPS").AddComponent<Longhaul.Roads.GPSController>();
        gps.SetTargetGPSLocation(new Vector3(5000f, 0f, 0f), "Far Depot", false, false, true, Longhaul.Roads.GPSController.GPSType.PLAYER_CUSTOM);
        Runtime.Step(30);
        // Both are checked before the tow, so the asserts after it prove a change. The route flag
        // is true while a search runs: 30 frames were enough to end the first one.
        Assert.True(presence.IsPlayerInside);
        Assert.False(gps.IsPlayerGPSCalculated);
        // Parked, the rig falls asleep; the world at the checkpoint is still loading, so the rig is held there.
        truck.CachedRigidbody!.Sleep();
        // This loader is left in place on purpose: the teleport stays unfinished, and the depot
        // must notice the departure while the rig is still held.
        UnloadedSectorLoader();

        Assistance.TeleportCurrentPlayerToLastCheckpoint(false);
        // Read before any frame runs, so the new search has to begin within the teleport call
        // itself.
        Assert.True(gps.IsPlayerGPSCalculated, "the route panel still shows the old place's distance");
        Runtime.Step(3);

        Assert.True(Assistance.IsTruckTeleport);
        Assert.False(presence.IsPlayerInside, "the truck is still taken to be in the depot it left");
    }

    [Theory]
    [InlineData(FlagsManager.GameType.NORMAL_GAME, true)]
    [InlineData(FlagsManager.GameType.QUALITY_SETTINGS_ADJUSTMENT_GAME, false)]
    public void A_truck_fallen_below_the_world_is_put_back_on_its_checkpoint_in_free_roam_for_nothing(FlagsManager.GameType gameType, bool rescued)
    {
        Flags.CurrentGameType = gameType;
        var money = Money.Money;
        // Fifty units below the lowest height allowed for a truck, so the rescue is due within the
        // next frames.
        truck.Transform.Position = new Vector3(0f, WorldParametersSettings.Instance.MinHeightTruckInWorld - 50f, 0f);
        Runtime.Step(3);

        // Comparing with the flag covers both cases: free roam must bring the truck to the
        // checkpoint, the other game type must leave it away from there.
        Assert.Equal(rescued, Flat(Checkpoint, truck.Transform.Position) < 1f);
        Assert.Equal(money, Money.Money);
    }

    /// <summary>
    /// The cases are a worn truck with plenty of money, the same truck with 10, a truck that needs
    /// no service, and a mission, where the button is disabled and the test ends early.
    /// </summary>
    [Theory]
    [InlineData(FlagsManager.GameType.NORMAL_GAME, 50_000, 0f, 0.1f, true)]
    [InlineData(FlagsManager.GameType.NORMAL_GAME, 10, 0f, 0.1f, true)]
    [InlineData(FlagsManager.GameType.NORMAL_GAME, 50_000, 0.9f, 1f, true)]
    [InlineData(FlagsManager.GameType.MISSION_GAME, 50_000, 0f, 0.1f, false)]
    public void The_pause_menu_page_calls_the_offer_and_a_yes_tows_the_truck_and_bills_it_once(
        FlagsManager.GameType gameType, int money, float fuelShare, float integrity, bool calls)
    {
        Flags.CurrentGameType = gameType;
        // The truck starts far from the checkpoint, so standing there at the end proves that it
        // was towed.
        truck.Transform.Position = new Vector3(-200f, 0.5f, 0f);
        Runtime.Step(5);
        Wear(fuelShare, integrity);
        Money.Money = money;
        var page = SceneObject.Instantiate(Longhaul.Screens.PauseGameGUITemplates.BuildRoadAssistanceTab());
        var button = page.GetComponent<RoadAssistanceTabGUIView>()!.RoadAssistanceButton!;

        // Only free roam tows to the saved checkpoint for money.
        Assert.Equal(calls, button.Interactable);
        if (!calls) return;
        button.OnClick.Invoke();
        // The offer comes at once, not after the pop-ups queued before it.
        var offer = Assert.IsType<RoadAssistancePopUpController>(PopUpsManager.Instance!.CurrentPopUpController);
        // The total is read while the offer is still open, before accepting it changes fuel, parts
        // and money.
        var bill = offer.GetComponent<RoadAssistancePopUpModel>()!.TotalPrice;
        // A tank and parts above the service's targets leave the tow alone on the bill.
        if (fuelShare > Settings.RefuelTargetPercentage) Assert.Equal(Settings.TeleportationCost, bill);
        offer.CloseWithSuccess();
        Runtime.Step(240);

        Assert.True(Flat(Checkpoint, truck.Transform.Position) < 1f, $"the truck stands at {truck.Transform.Position}");
        // Short of money the tow still comes; the balance stops at its floor.
        Assert.Equal(Math.Max(Money.MinimumAllowedMoney, money - bill), Money.Money);
        // More frames run after the tow, so a second charge arriving late would show up in the
        // balance.
        Runtime.Step(120);
        Assert.Equal(Math.Max(Money.MinimumAllowedMoney, money - bill), Money.Money);
        Assert.False(GameMaster.Instance!.IsGamePaused);
    }

    [Fact]
    public void Every_teleport_puts_the_sector_loader_back_on_its_default_behaviour()
    {
        var behaviours = GenericRegionLoaderBehaviourSettings.Instance;
        var loaderObject = new SceneObject("loader");
        loaderObject.SetActive(false);
        var loader = loaderObject.AddComponent<SectorGenericRegionLoader>();
        loaderObject.SetActive(true);
        var changes = 0;
        GameplayActions.Instance!.OnSectorGenericLoaderBehaviourChanged += () => changes++;
        // The installed behaviour's object name contains the setting's name without having to
        // equal it, which is why the asserts look for a part of the text.
        string Installed() => loader.RegionLoaderBehaviour!.SceneObject.Name;

        // Both ways of teleporting are tried on the same loader. The narrow behaviour is installed
        // anew in each round, so the second cannot pass on the first one's result.
        foreach (var teleport in new Action[] { () => Assistance.TeleportCurrentPlayerToLastCheckpoint(false), () => Assistance.TeleportCurrentPlayerToLocation(Vector3.Zero, "Midlands") })
        {
            // A trigger on the way installed a narrower behaviour.
            loader.SetRegionLoaderBehaviour(behaviours.GetRegionLoaderBehaviourByName("Near")!);
            Assert.DoesNotContain(behaviours.DefaultRegionLoaderBehaviour!.Name, Installed());
            // Counted after the narrow behaviour went in, so the single change expected is the
            // teleport's own.
            var before = changes;
            teleport();
            Assert.Contains(behaviours.DefaultRegionLoaderBehaviour!.Name, Installed());
            Assert.Equal(before + 1, changes);
        }
    }

    [Fact]
    public void A_default_location_the_world_does_not_know_falls_back_to_the_nearest_checkpoint_and_says_so()
    {
        // Going back to default data takes away the checkpoint saved by the constructor, so the
        // location must be found from the setting, which names a place that does not exist.
        Assistance.SetDefaultData();
        Settings.defaultLocationForTeleportation = "DEPOT/Nowhere/Nowhere Depot";
        CheckpointTrigger Trigger(string name, Vector3 at)
        {
            var obj = new SceneObject(name);
            obj.Transform.Position = at;
            obj.AddComponent<BoxCollider>();
            var checkpoint = obj.AddComponent<CheckpointTrigger>();
            checkpoint.isGenericTriggerType = true;
            checkpoint.genericTriggerType = GeneratedWorld.HighwayCheckpointType;
            return checkpoint;
        }
        // The far checkpoint is created first, so taking the first one found would fail. From the
        // truck at x = 10 the near one is 50 away and the far one 890.
        Trigger("far", new Vector3(900f, 0f, 0f));
        var near = Trigger("near", new Vector3(60f, 0f, 0f));
        truck.Transform.Position = new Vector3(10f, 0.5f, 0f);

        Assert.Equal(near.Transform.Position, Assistance.CurrentSavedLocation.TruckSpawnPosition);
        Assert.Contains(Errors, error => error.Contains("Nowhere Depot"));
    }

    /// <summary>
    /// The cases are a worn truck in free roam, a worn truck in a mission, where the tow line is
    /// missing, and a sound truck in free roam, where the tow is the only line.
    /// </summary>
    [Theory]
    [InlineData(FlagsManager.GameType.NORMAL_GAME, true, true, true)]
    [InlineData(FlagsManager.GameType.MISSION_GAME, true, true, false)]
    [InlineData(FlagsManager.GameType.NORMAL_GAME, false, false, true)]
    public void The_offer_lists_only_the_services_that_cost_something_and_reddens_a_total_the_player_cannot_pay(
        FlagsManager.GameType gameType, bool worn, bool serviceLines, bool towLine)
    {
        Flags.CurrentGameType = gameType;
        Wear(worn ? 0f : 0.9f, worn ? 0.1f : 1f);
        Money.Money = 10;
        var popUps = PopUpsManager.Instance!;

        var offer = popUps.ShowRoadAssistancePopUp(false)!;
        var view = offer.GetComponent<RoadAssistancePopUpView>()!;
        var model = offer.GetComponent<RoadAssistancePopUpModel>()!;
        Runtime.Step(2);

        Assert.Equal((serviceLines, serviceLines, towLine), (view.refuelSummary!.ActiveSelf, view.repairSummary!.ActiveSelf, view.teleportSummary!.ActiveSelf));
        Assert.Equal(model.RefuelPrice + model.RepairPrice + (towLine ? Settings.TeleportationCost : 0), model.TotalPrice);
        // Without a tow there is no destination, so the model's target must be null and not a
        // leftover name.
        Assert.Equal(towLine ? "Pine Pass" : null, model.TargetLocationForTeleportation);
        // The comparison works both ways: the warning colour must appear when the total exceeds
        // the 10 the player has, and must be absent otherwise.
        Assert.Equal(model.TotalPrice > 10, view.totalPrice!.Color == view.nonAffordableTotalPriceColor);
        // Spaces and commas are stripped from both texts, so the check holds however the view
        // groups its digits.
        Assert.Contains(model.TotalPrice.ToString("N0", System.Globalization.CultureInfo.InvariantCulture).Replace(",", ""), view.totalPrice.Value.Replace(" ", "").Replace(",", ""));

        offer.CloseWithSuccess();
        // Closing the offer does not end the pause; the game stays paused until the tow is over.
        Assert.True(GameMaster.Instance!.IsGamePaused);
        Runtime.Step(240);
        Assert.False(GameMaster.Instance.IsGamePaused);
    }

    /// <summary>
    /// Fuel, money and the button's parent are set before the station is entered, because that
    /// notice is what makes the pump decide whether to offer itself. One frame then lets the
    /// button's state settle.
    /// </summary>
    private PlayerTruckRefuelGUI Pump(float fuelShare, long money)
    {
        Tank.SetCurrentFuelAmount(Tank.TankCapacity * fuelShare);
        Money.Money = money;
        var gui = new SceneObject("Refuel GUI").AddComponent<PlayerTruckRefuelGUI>();
        gui.controlsParent = new SceneObject("Refuel Button");
        gui.controlsParent.Transform.SetParent(gui.Transform, false);
        var station = new SceneObject("Gas Station").AddComponent<GasStationWorldLocation>();
        WorldActions.Instance!.NotifyOnWorldKeyLocationEnter(station);
        Runtime.Step(1);
        return gui;
    }

    /// <summary>
    /// Pours in steps of the given frame length until the time is up or the pump stops by itself.
    /// The small margin keeps rounding in the summed time from adding a step: 2.1 s at 0.05 should
    /// give 42 pours, not 43.
    /// </summary>
    private void Hold(PlayerTruckRefuelGUI gui, float seconds, float frame)
    {
        gui.BeginRefuelTruck();
        for (var t = 0f; t < seconds - 1e-4f && gui.IsRefueling; t += frame)
        {
            gui.Pour(frame);
            Runtime.Step(1);
        }
        gui.FinishRefuelTruck();
    }

    /// <summary>
    /// Without money a tank at 0.1 is filled to 0.4 and one at 0.5 gets no offer, while with money
    /// the pump fills up to 0.95.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0L, true, 0.4f)]
    [InlineData(0.5f, 0L, false, 0.5f)]
    [InlineData(0.5f, 1_000_000L, true, 0.95f)]
    public void The_pump_is_offered_below_its_share_and_fills_up_to_it_even_without_money(float fuelShare, long money, bool offered, float filledTo)
    {
        var gui = Pump(fuelShare, money);
        Assert.Equal(offered, gui.controlsParent!.ActiveSelf);
        if (!offered) return;

        var before = Tank.CurrentFuelAmount;
        // The 400 seconds are an upper limit; pouring is expected to end when the tank reaches its
        // share.
        Hold(gui, 400f, 0.05f);

        Assert.Equal(filledTo, Tank.CurrentFuelRatio, 2);
        Assert.False(gui.controlsParent.ActiveSelf);
        // Money is whole and fuel is not, so the charge may be the cost rounded either way. In the
        // case that starts with nothing, the balance goes below zero.
        var cost = (Tank.CurrentFuelAmount - before) * Settings.GasStationFuelPricePerUnit;
        Assert.InRange(money - Money.Money, (long)MathF.Floor(cost), (long)MathF.Ceiling(cost));
    }

    /// <summary>
    /// At 3 a unit, 30 buys 10 units. The tank has room for more, so it is the money that ends the
    /// pouring, with nothing left over.
    /// </summary>
    [Fact]
    public void A_little_money_buys_only_its_worth_of_fuel()
    {
        var gui = Pump(0.5f, 30L);
        var before = Tank.CurrentFuelAmount;
        Hold(gui, 60f, 0.05f);

        Assert.Equal(10f, Tank.CurrentFuelAmount - before, 2);
        Assert.Equal(0L, Money.Money);
    }

    /// <summary>
    /// At one unit a second and 3 a unit, 2.1 s costs 6.3 and is billed as 7, and 0.3 s costs 0.9
    /// and is billed as 1. The same 2.1 s is poured in 126 or in 42 frames.
    /// </summary>
    [Theory]
    [InlineData(2.1f, 1f / 60f, 7L)]
    [InlineData(2.1f, 1f / 20f, 7L)]
    [InlineData(0.3f, 1f / 60f, 1L)]
    public void The_pump_pours_at_its_rate_whatever_the_frame_rate_and_bills_every_drop(float seconds, float frame, long bill)
    {
        Settings.gasStationRefuelingSpeedPerSecond = 1f;
        Settings.gasStationFuelPricePerUnit = 3f;
        var gui = Pump(0.5f, 1_000L);
        var before = Tank.CurrentFuelAmount;
        Hold(gui, seconds, frame);

        // The amount is checked along with the bill, because rounding up to whole money would hide
        // a small error in the fuel poured.
        var poured = Tank.CurrentFuelAmount - before;
        Assert.Equal(seconds * Settings.GasStationRefuelingSpeedPerSecond, poured, 2);
        Assert.Equal(1_000L - bill, Money.Money);
    }
}
