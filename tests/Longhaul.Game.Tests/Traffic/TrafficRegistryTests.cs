/*
 * Exercises the traffic life cycle around a truck at the origin that faces along positive Z: which
 * registered cars are taken away, which sockets may receive a car, and how the spawner fills,
 * limits and gives back its cars. The constructor sets up the truck for each test, and the helpers
 * add standing cars, sockets with their own lanes, settings and spawners. Cars reach the shared
 * registry either by hand or through a spawner, and most effects show after the test has run some
 * frames. Positions are therefore read relative to the truck, with negative Z behind it.
 */
using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Save;
using Longhaul.Traffic;
using Longhaul.Trucks;
using Longhaul.Vehicle;

namespace Longhaul.Game.Tests.Traffic;

/// <summary>The registry's removals, the choice of spawn sockets and the spawner's limit and pools.</summary>
public sealed class TrafficRegistryTests : TrafficFixture
{
    private readonly PlayerTruckController truck;

    /// <summary>
    /// xUnit creates a new instance for each test case, so each one starts with its own truck, left
    /// at the default position and rotation that the distances and angles below count from.
    /// </summary>
    public TrafficRegistryTests()
    {
        truck = new SceneObject("Truck").AddComponent<PlayerTruckController>();
        new SceneObject("Trucks").AddComponent<TrucksManager>().SetSpawnedPlayerTruckController(truck);
    }

    // A car that is only a registry entry: it stands where it is put and goes nowhere.
    private AICarController StandingCar(Vector3 position, Vector3 forward, bool visible = false)
    {
        var obj = new SceneObject("Car");
        obj.Transform.SetPositionAndRotation(position, Rotations.LookRotation(forward));
        var car = obj.AddComponent<AICarController>();
        car.speedSystem = obj.AddComponent<AICarSpeedSystem>();
        car.currentObjectVisibility = obj.AddComponent<ObjectVisibility>();
        car.currentObjectVisibility.isVisible = visible;
        Cars.AddAICarToCollection(car);
        return car;
    }

    /// <summary>
    /// The limit of 400 is inclusive, and a car exactly abreast counts as behind. Behind the truck
    /// the heading matters: a car following the truck's way stays at the same 400 units. At 1000
    /// units ahead the car goes although it drives the truck's way.
    /// </summary>
    [Theory]
    [InlineData("400 behind driving away", 0f, -400f, -1f, true)]
    [InlineData("400 behind driving the truck's way", 0f, -400f, 1f, false)]
    [InlineData("399 behind driving away", 0f, -399f, -1f, false)]
    [InlineData("400 ahead driving towards it", 0f, 400f, -1f, false)]
    [InlineData("abreast, 400 to the side, driving away", 400f, 0f, -1f, true)]
    [InlineData("far ahead, out of reach", 0f, 1000f, 1f, true)]
    public void Unseen_cars_behind_the_truck_that_drive_away_go_at_400_units(string why, float x, float z, float heading, bool removed)
    {
        _ = why;
        var car = StandingCar(new Vector3(x, 0f, z), Vector3.UnitZ * heading);
        Frames(2);
        Assert.Equal(removed, !Cars.AICarControllersCollection.Contains(car));
    }

    /// <summary>
    /// At 600 units behind and driving away this car meets the other conditions for removal, so
    /// being visible is what keeps it.
    /// </summary>
    [Fact]
    public void A_seen_car_behind_the_truck_stays()
    {
        var car = StandingCar(new Vector3(0f, 0f, -600f), -Vector3.UnitZ, visible: true);
        Frames(2);
        Assert.Contains(car, Cars.AICarControllersCollection);
    }

    /// <summary>
    /// Both cars have to be nearly still: 0.5 mph passes as stopped and 1.5 does not, whichever of
    /// the two is moving.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, true)]
    [InlineData(1.5f, 0.5f, false)]
    [InlineData(0.5f, 1.5f, false)]
    public void Two_stopped_cars_each_the_others_obstacle_are_a_deadlock_and_the_first_goes(float speedA, float speedB, bool deadlock)
    {
        // With no car systems updated per frame, no scan runs that could overwrite the speeds and
        // obstacles set by hand below.
        Cars.maxCarSystemsCountPerFrameToUpdate = 0;
        var a = StandingCar(new Vector3(0f, 0f, 10f), Vector3.UnitZ, visible: true);
        var b = StandingCar(new Vector3(0f, 0f, 20f), -Vector3.UnitZ, visible: true);
        (a.SpeedSystem!.CurrentSpeed, b.SpeedSystem!.CurrentSpeed) = (speedA, speedB);
        (a.SpeedSystem.FrontObstacleCarController, b.SpeedSystem.FrontObstacleCarController) = (b, a);
        Frames(1);
        // A destroyed component compares equal to null although the variable still refers to it,
        // so this shows that the car is gone from the scene and not just from the registry. It is
        // the car registered first.
        Assert.Equal(deadlock, a == null);
        Assert.True(b != null);
        Assert.Equal(deadlock, Infos.Contains(TrafficCarsManager.RemoveTrafficDeadlockLog));
    }

    [Fact]
    public void A_scan_that_finds_the_road_clear_forgets_the_car_it_saw_before_so_two_cars_stopped_apart_are_no_deadlock()
    {
        var lane = Road("Lane", "MainRoad", "A", "B", Vector3.Zero, new Vector3(0f, 0f, 500f));
        Frames(2);
        var a = Car(SpawnSocket(new Vector3(0f, 0f, 5f), Vector3.UnitZ, lane));
        // This car stands 50 units to the side of the lane, so the scan along the lane does not
        // meet it.
        var b = StandingCar(new Vector3(50f, 0f, 200f), -Vector3.UnitZ, visible: true);
        Frames(2);
        (a.SpeedSystem!.FrontObstacleCarController, b.SpeedSystem!.FrontObstacleCarController) = (b, a);
        // Called directly, so the result does not depend on when the manager next gets round to
        // this car. Clearing one of the two links is enough to break the mutual pair that counts
        // as a deadlock.
        a.SpeedSystem.TryToUpdateTargetSpeed();
        Assert.Null(a.SpeedSystem.FrontObstacleCarController);
        Assert.False(a.SpeedSystem.UseTargetSpeedBasedOnFrontObstacle);
    }

    [Fact]
    public void A_profile_reset_takes_the_registered_cars_off_the_road_as_well()
    {
        var lane = Road("Lane", "MainRoad", "A", "B", Vector3.Zero, new Vector3(0f, 0f, 500f));
        Frames(2);
        var car = Car(SpawnSocket(new Vector3(0f, 0f, 5f), Vector3.UnitZ, lane));
        Frames(2);
        Cars.SetDefaultData();
        Frames(1);
        Assert.Empty(Cars.AICarControllersCollection);
        // Emptying the registry alone would leave the car standing in the scene with nothing
        // managing it, so its destruction is checked too.
        Assert.True(car == null);
    }

    private AISpawnSocketManager SocketManager(bool checkBackVisibility = false)
    {
        var manager = new SceneObject("Sockets").AddComponent<AISpawnSocketManager>();
        manager.checkBackSocketVisibility = checkBackVisibility;
        return manager;
    }

    /// <summary>
    /// The angle runs from the truck's heading towards positive X: 0 is ahead, 90 to the side, 180
    /// behind. For 500 units at 70 degrees the socket lands near (470, 0, 171). The forward vector
    /// sets the lane's direction separately from that position.
    /// </summary>
    private AISpawnSocket RegisteredSocket(AISpawnSocketManager manager, float distance, float degreesOffHeading, Vector3 forward)
    {
        var angle = degreesOffHeading * MathF.PI / 180f;
        var at = new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle)) * distance;
        // The count is read before the socket is added, so the ends are S0 and E0, then S1 and E1.
        // Lanes that shared an end name could join into one route.
        var lane = Road("Socket lane", "MainRoad", "S" + manager.AISpawnSocketCollection.Count, "E" + manager.AISpawnSocketCollection.Count, at, at + forward * 300f);
        var socket = SpawnSocket(at, forward, lane);
        manager.AddAISpawnSocket(socket);
        return socket;
    }

    /// <summary>
    /// The random pick is thrown away; the call is made because it refills the manager's list of
    /// usable sockets. Copying that list into a set makes the comparison independent of order and
    /// keeps it unchanged by a later call.
    /// </summary>
    private HashSet<AISpawnSocket> Candidates(AISpawnSocketManager manager)
    {
        manager.GetRandomInvisibleSocketWithoutCollision();
        return manager.CachedVisibleSockets.ToHashSet();
    }

    /// <summary>
    /// The rows bracket the limits without fixing them: the nearest usable distance lies above 300
    /// and up to 400, the farthest between 500 and 800, and the cone's half angle between 45 and 70
    /// degrees.
    /// </summary>
    [Theory]
    [InlineData(300f, 0f, false)]
    [InlineData(400f, 0f, true)]
    [InlineData(800f, 0f, false)]
    [InlineData(500f, 45f, true)]
    [InlineData(500f, 70f, false)]
    public void A_front_socket_is_used_within_its_band_of_distances_and_its_cone_ahead(float distance, float degrees, bool used)
    {
        var manager = SocketManager();
        var socket = RegisteredSocket(manager, distance, degrees, Vector3.UnitZ);
        Assert.Equal(used, Candidates(manager).Contains(socket));
    }

    [Fact]
    public void Of_the_sockets_behind_only_the_nearest_on_a_lane_the_trucks_way_is_used_and_never_one_the_player_sees()
    {
        var manager = SocketManager();
        var near = RegisteredSocket(manager, 100f, 180f, Vector3.UnitZ);
        var far = RegisteredSocket(manager, 200f, 180f, Vector3.UnitZ);
        // Nearer than the other two behind, so it would win on distance alone; its lane runs
        // against the truck, which rules it out.
        var against = RegisteredSocket(manager, 60f, 180f, -Vector3.UnitZ);
        var front = RegisteredSocket(manager, 500f, 0f, Vector3.UnitZ);
        Assert.Equal(new HashSet<AISpawnSocket> { near, front }, Candidates(manager));
        Assert.DoesNotContain(far, manager.CachedVisibleSockets);
        Assert.DoesNotContain(against, manager.CachedVisibleSockets);

        // A socket without its probe counts as seen, so behind the truck it is not used where sight matters.
        manager.checkBackSocketVisibility = true;
        Assert.Equal(new HashSet<AISpawnSocket> { front }, Candidates(manager));
    }

    [Fact]
    public void A_socket_with_a_car_close_by_driving_its_way_is_not_used_but_one_driving_the_other_way_does_not_block_it()
    {
        var manager = SocketManager();
        var socket = RegisteredSocket(manager, 500f, 0f, Vector3.UnitZ);
        var car = StandingCar(socket.Transform.Position + Vector3.UnitZ * 10f, -Vector3.UnitZ, visible: true);
        Assert.Contains(socket, Candidates(manager));
        // Turns the car to face positive Z, the socket's own direction, without moving it, so the
        // heading alone changes the outcome.
        car.Transform.Rotation = Quaternion.Identity;
        Assert.DoesNotContain(socket, Candidates(manager));
    }

    /// <summary>
    /// Index 0 holds the multiplier under test and index 1 holds 1.5, the one that a single step to
    /// the next setting selects.
    /// </summary>
    private static UserSettingsManager UserSettings(float multiplier)
    {
        var settings = new SceneObject("User Settings").AddComponent<UserSettingsManager>();
        settings.carsCountSpawnMultipliersCollection = [new UserSettingsManager.CarsCountMultiplier { multiplierValue = multiplier }, new UserSettingsManager.CarsCountMultiplier { multiplierValue = 1.5f }];
        settings.CurrentCarsCountSpawnMultiplierIndex = 0;
        return settings;
    }

    /// <summary>
    /// The numbers fit a base count times quality share of 50: 50 × 0.5 × 0.7 = 17.5 gives 17, and
    /// 50 × 0.5 × 1.5 = 37.5 gives 37. Rounding to the nearest would give 18 and 38.
    /// </summary>
    [Fact]
    public void The_limit_is_the_base_count_times_the_skill_quality_and_user_shares_truncated_and_follows_the_users_slider_at_once()
    {
        var settings = UserSettings(0.7f);
        var spawner = new SceneObject("Spawner").AddComponent<AISpawnManager>();
        spawner.SetAICarsCountMultiplierByPlayerSkills(0.5f);
        Assert.Equal(17, spawner.CurrentMaxAICarsCount);

        settings.SetNextCarsCountMultiplier();
        Frames(1);
        Assert.Equal(37, spawner.CurrentMaxAICarsCount);

        // The selected index stays the same here and just the value under it changes, so a limit
        // refreshed on a change of index alone would miss this.
        settings.carsCountSpawnMultipliersCollection[1].multiplierValue = 0f;
        Frames(1);
        Assert.Equal(0, spawner.CurrentMaxAICarsCount);
    }

    /// <summary>
    /// The object stays inactive until its car types are set, so the spawner wakes with them in
    /// place.
    /// </summary>
    private static AISpawnManager Spawner(params AISpawnManager.AICarType[] types)
    {
        var template = new SceneObject("Spawner Template");
        template.SetActive(false);
        var spawner = template.AddComponent<AISpawnManager>();
        spawner.aiCarTypesCollection = [.. types];
        template.SetActive(true);
        return spawner;
    }

    /// <summary>
    /// A pool of 0 leaves no room to keep a returned car, and a maximum of 1 lets a single active
    /// car block the type; the tests below use both extremes.
    /// </summary>
    private static AISpawnManager.AICarType Hatchbacks(int pool = 2, int max = 5) => new()
    {
        nameOfType = "TRAFFIC_HATCHBACK",
        carToSpawn = new AssetBundleObjectAsset(TrafficCarTemplates.BundleName, "TRAFFIC_HATCHBACK"),
        poolSize = pool,
        maxInstanceCount = max,
    };

    [Fact]
    public void The_spawner_fills_a_socket_ahead_with_a_car_of_a_type_that_loads_and_a_type_that_fails_to_load_waits_as_a_miss()
    {
        TrafficCarTemplates.RegisterTemplates();
        StartBundleManager();
        var sockets = SocketManager();
        var socket = RegisteredSocket(sockets, 500f, 0f, Vector3.UnitZ);
        var broken = new AISpawnManager.AICarType { nameOfType = "BROKEN", carToSpawn = new AssetBundleObjectAsset(TrafficCarTemplates.BundleName, "NO_SUCH_CAR") };
        var spawner = Spawner(broken);
        Frames(2);
        Assert.Empty(Cars.AICarControllersCollection);
        // The failed load has started a wait of about a second, of which two frames have used up a
        // little. Without it the spawner would try the missing asset again each frame.
        Assert.InRange(spawner.TimeLeftToSpawnNextCar, 0.9f, 1f);

        spawner.aiCarTypesCollection = [Hatchbacks()];
        // Sixty frames of 0.02 seconds make 1.2 seconds, enough to outlast that wait. The car may
        // have driven on since it was spawned, hence the loose 30 units below.
        Frames(60);
        var car = Assert.Single(Cars.AICarControllersCollection);
        Assert.Equal("TRAFFIC_HATCHBACK", car.NameOfType);
        Assert.True(Vector3.Distance(car.CurrentPosition, socket.Transform.Position) < 30f);
    }

    /// <summary>
    /// Filling every socket as a game is spawned: the truck may stand on a socket of its lane (a driver saved in a
    /// street); that one, and any nearer the truck than the spawner puts a car behind it, stay empty.
    /// </summary>
    [Fact]
    public void Filling_every_socket_leaves_those_in_or_close_to_the_truck_empty()
    {
        TrafficCarTemplates.RegisterTemplates();
        StartBundleManager();
        var sockets = SocketManager();
        // The sockets 40 and 60 units behind bracket the least distance for a car there. The one
        // at 3.5 units shows that a lane beside the truck in the other direction is held back as
        // well.
        var filled = new Dictionary<AISpawnSocket, bool>
        {
            [RegisteredSocket(sockets, 0f, 0f, Vector3.UnitZ)] = false,
            [RegisteredSocket(sockets, 3.5f, 90f, -Vector3.UnitZ)] = false,
            [RegisteredSocket(sockets, 40f, 180f, Vector3.UnitZ)] = false,
            [RegisteredSocket(sockets, 60f, 180f, Vector3.UnitZ)] = true,
            [RegisteredSocket(sockets, 500f, 0f, -Vector3.UnitZ)] = true,
        };
        // The type's default maximum of 5 matches the five sockets, so an empty socket cannot be
        // put down to that limit.
        var spawner = Spawner(Hatchbacks(pool: 5));
        Frames(1);
        spawner.SpawnCarForEverySocket();
        Frames(1);
        foreach (var (socket, expected) in filled)
        {
            // Two units allow for a frame of driving and are still less than the 3.5 between the
            // two closest sockets, so a car on one is not taken for a car on the other.
            var car = Cars.AICarControllersCollection.Any(c => Vector3.Distance(c.CurrentPosition, socket.Transform.Position) < 2f);
            Assert.True(car == expected, $"the socket {socket.Transform.Position} {(expected ? "got no car" : "got a car")}");
        }
    }

    [Fact]
    public void A_car_given_back_to_a_full_pool_is_dropped_and_destroyed_with_its_bundle_reference()
    {
        TrafficCarTemplates.RegisterTemplates();
        StartBundleManager();
        var lane = Road("Lane", "MainRoad", "A", "B", Vector3.Zero, new Vector3(0f, 0f, 500f));
        Frames(2);
        var type = Hatchbacks(pool: 0);
        var spawner = Spawner(type);
        // Keeps the spawner from adding cars by itself, so the car spawned by hand is the one that
        // the counts below refer to.
        spawner.DisableTraffic();
        var car = type.SpawnNextCar(SpawnSocket(new Vector3(0f, 0f, 5f), Vector3.UnitZ, lane), spawner.Transform)!;
        Assert.NotNull(type.carToSpawn.ReferencedObject);
        Frames(2);
        car.DestroyCar(true);
        Frames(1);
        Assert.True(car == null);
        Assert.Empty(type.ActiveAICarControllers);
        Assert.Empty(type.AICarControllersPool);
        Assert.Empty(Cars.AICarControllersCollection);
        // The loaded asset was held for this car, so its reference has to go with the last car of
        // the type; otherwise the bundle would stay in use.
        Assert.Null(type.carToSpawn.ReferencedObject);
    }

    /// <summary>
    /// Every start of the game makes its spawner from the one template: a spawner sharing its car types' lists with the
    /// template would start with the cars of the game before it on its books and count them against its limits.
    /// </summary>
    [Fact]
    public void A_spawner_made_from_the_template_after_another_starts_with_none_of_its_cars()
    {
        TrafficCarTemplates.RegisterTemplates();
        StartBundleManager();
        var lane = Road("Lane", "MainRoad", "A", "B", Vector3.Zero, new Vector3(0f, 0f, 500f));
        Frames(2);
        var template = SceneObject.CreateTemplate("Spawner");
        // With a maximum of 1, a single car carried over from the first spawner would already make
        // CanSpawnNextCar refuse.
        template.AddComponent<AISpawnManager>().aiCarTypesCollection = [Hatchbacks(pool: 0, max: 1)];

        var first = SceneObject.Instantiate(template).GetComponent<AISpawnManager>()!;
        first.DisableTraffic();
        Assert.NotNull(first.aiCarTypesCollection[0].SpawnNextCar(SpawnSocket(new Vector3(0f, 0f, 5f), Vector3.UnitZ, lane), first.Transform));
        Frames(2);
        // The first spawner is destroyed while its car is still active and never given back, so a
        // list shared with the template would still hold that car.
        SceneObject.Destroy(first.SceneObject);
        Frames(1);

        var next = SceneObject.Instantiate(template).GetComponent<AISpawnManager>()!.aiCarTypesCollection[0];
        Assert.Empty(next.ActiveAICarControllers);
        Assert.Empty(next.AICarControllersPool);
        Assert.True(next.CanSpawnNextCar("MainRoad"));
    }
}
