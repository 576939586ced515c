using System.Numerics;
using Longhaul.Engine;
using Longhaul.Engine.Physics;
using Longhaul.Traffic;

namespace Longhaul.Game.Tests.Traffic;

/// <summary>How fast a traffic car may go for what its scan finds ahead, and how it keeps its gap on the road.</summary>
public sealed class TrafficSpeedTests : TrafficFixture
{
    private static AICarSpeedSystem Speed(float currentSpeed)
    {
        var speed = new SceneObject("Car").AddComponent<AICarSpeedSystem>();
        speed.CurrentSpeed = currentSpeed;
        speed.CurrentObstacleSpaceNoise = 0f;
        return speed;
    }

    [Theory]
    // A 60 mph car 40 units behind a 30 mph car: gap 3 + 30/70 × 12, gap scale 25 + 60/70 × 25, so 30 + 30 × free/scale.
    [InlineData("the worked example", 60f, 30f, 40f, 50.58f)]
    // Exactly at the required gap the first branch holds: nothing above the obstacle's speed.
    [InlineData("exactly at the gap", 60f, 30f, 8.142857f, 30f)]
    // Far ahead the cap never rises above the car's own speed.
    [InlineData("far ahead", 40f, 30f, 500f, 40f)]
    // Inside the gap: emergency braking at 40 mph a second over the frame.
    [InlineData("too close", 60f, 30f, 5f, 60f - 40f * 0.02f)]
    [InlineData("too close at a standstill", 0.5f, 0f, 1f, 0f)]
    public void The_cap_from_an_obstacle_ahead_follows_its_speed_and_the_free_gap(string why, float current, float obstacle, float distance, float expected)
    {
        _ = why;
        Assert.Equal(expected, Speed(current).SpeedCap(obstacle, distance, null, 0.02f), 0.02f);
    }

    [Fact]
    public void A_car_stops_short_of_a_standing_obstacle_on_its_lane_and_drives_on_once_it_is_gone()
    {
        var lane = Road("Long", "MainRoad", "A", "B", Vector3.Zero, new Vector3(0f, 0f, 1000f));
        Frames(2);
        var block = new SceneObject("Stalled") { Layer = TrafficCarTemplates.TrafficLayer };
        block.Transform.Position = new Vector3(0f, 1f, 300f);
        block.AddComponent<BoxCollider>().Size = new Vector3(2f, 2f, 4f);
        var car = Car(SpawnSocket(new Vector3(0f, 0f, 5f), Vector3.UnitZ, lane));
        TrafficSettings.Instance.frontObstacleScanningLayerMask = 1 << TrafficCarTemplates.TrafficLayer;
        // Short of the gap it eases off in proportion to the room left, and stands once inside it.
        Frames(1800);
        var speed = car.SpeedSystem!;
        Assert.True(speed.CurrentSpeed < 0.5f, $"still at {speed.CurrentSpeed} mph");
        var front = car.CurrentPosition.Z + TrafficCarSpec.All[0].Length * 0.5f;
        Assert.InRange(front, 280f, 298f);
        Assert.Null(speed.FrontObstacleCarController);

        SceneObject.Destroy(block);
        Frames(300);
        Assert.True(car.CurrentPosition.Z > 320f, $"the car stands at {car.CurrentPosition}");
    }

    [Fact]
    public void A_car_that_saw_an_obstacle_holds_nothing_of_it_once_its_sector_has_streamed_out()
    {
        var lane = Road("Long", "MainRoad", "A", "B", Vector3.Zero, new Vector3(0f, 0f, 1000f));
        Frames(2);
        TrafficSettings.Instance.frontObstacleScanningLayerMask = 1 << TrafficCarTemplates.TrafficLayer;
        var sector = ObstacleInASector(new Vector3(0f, 1f, 80f));
        var car = Car(SpawnSocket(new Vector3(0f, 0f, 5f), Vector3.UnitZ, lane));
        Frames(120);
        Assert.True(car.SpeedSystem!.UseTargetSpeedBasedOnFrontObstacle, "the car never saw the obstacle");

        StreamOut(sector);
        Frames(60);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(sector.IsAlive, "the car still holds the streamed-out sector");
    }

    // Only a weak reference comes out, so nothing but the game holds the sector.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference ObstacleInASector(Vector3 at)
    {
        var sector = new SceneObject("Sector Content");
        var block = new SceneObject("Stalled") { Layer = TrafficCarTemplates.TrafficLayer };
        block.Transform.SetParent(sector.Transform, false);
        block.Transform.Position = at;
        block.AddComponent<BoxCollider>().Size = new Vector3(2f, 2f, 4f);
        return new WeakReference(sector);
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static void StreamOut(WeakReference sector) => SceneObject.Destroy((SceneObject)sector.Target!);

    [Fact]
    public void A_car_scanned_only_every_seventh_frame_still_brakes_at_the_full_emergency_rate_once_too_close()
    {
        var lane = Road("Long", "MainRoad", "A", "B", Vector3.Zero, new Vector3(0f, 0f, 1000f));
        var far = Road("Far", "MainRoad", "C", "D", new Vector3(500f, 0f, 0f), new Vector3(500f, 0f, 1000f));
        Frames(2);
        TrafficSettings.Instance.frontObstacleScanningLayerMask = 1 << TrafficCarTemplates.TrafficLayer;
        var car = Car(SpawnSocket(new Vector3(0f, 0f, 5f), Vector3.UnitZ, lane));
        // Six more cars far off, and one scan a frame: each car is scanned every seventh frame, as with 55 cars.
        for (var i = 0; i < 6; i++) Car(SpawnSocket(new Vector3(500f, 0f, 20f + 40f * i), Vector3.UnitZ, far));
        Cars.maxCarSystemsCountPerFrameToUpdate = 1;
        Frames(30);
        var speed = car.SpeedSystem!;
        var before = speed.CurrentSpeed;
        Assert.True(before > 40f, $"at {before:F1} mph");

        // A van cuts in right where the car's scan starts, as fast as the car: well inside the gap, the car brakes at
        // 40 mph a second.
        var van = new SceneObject("Van") { Layer = TrafficCarTemplates.TrafficLayer };
        van.AddComponent<BoxCollider>().Size = new Vector3(2f, 2f, 4f);
        van.Transform.Position = new Vector3(0f, 1f, car.CurrentPosition.Z + 7.5f);
        var vanSpeed = Longhaul.Core.Conversions.MPHToMPS(before);
        for (var frame = 0; frame < 25; frame++)
        {
            van.Transform.Position += Vector3.UnitZ * vanSpeed * Step;
            Frames(1);
        }

        Assert.False(car.IsDamaged);
        // Half a second at 40 mph a second: 20 mph, in steps of a scan; at a seventh of the rate it would be 3.
        Assert.InRange(before - speed.CurrentSpeed, 12f, 26f);
    }

    [Fact]
    public void A_car_stops_behind_one_fading_out_at_the_end_of_its_road_and_never_drives_into_it()
    {
        // The street ends 300 m on: the car in front stands at its end for the whole three seconds of its fade-out.
        var lane = Road("Dead End", "MainRoad", "A", "B", Vector3.Zero, new Vector3(0f, 0f, 300f));
        Frames(2);
        TrafficSettings.Instance.frontObstacleScanningLayerMask = 1 << TrafficCarTemplates.TrafficLayer;
        TrafficSettings.Instance.fadeOutSeconds = 3f;
        var ahead = Car(SpawnSocket(new Vector3(0f, 0f, 240f), Vector3.UnitZ, lane));
        var behind = Car(SpawnSocket(new Vector3(0f, 0f, 200f), Vector3.UnitZ, lane));
        var closest = float.MaxValue;
        var faded = false;
        for (var frame = 0; frame < 600 && ahead.IsInitialized; frame++)
        {
            Frames(1);
            faded |= ahead.SpawnedFader!.IsBeingFadedOut;
            closest = MathF.Min(closest, ahead.CurrentPosition.Z - behind.CurrentPosition.Z - TrafficCarSpec.All[0].Length);
        }
        Assert.True(faded, "the car in front never reached the end of the street");
        Assert.False(ahead.IsInitialized, "the car in front is still on the road");
        Assert.True(closest > 1f, $"the cars came within {closest:F1} m of each other");
        Assert.True(behind.IsInitialized && behind.CurrentPosition.Z < 298f, $"the car behind stands at {behind.CurrentPosition}");
    }

    [Fact]
    public void A_car_behind_a_slower_one_keeps_its_distance_and_never_runs_into_it()
    {
        // The first lane is a highway, the second a city street: the car in front slows to the street's speed first.
        var highway = Road("Highway", "Highway", "A", "B", Vector3.Zero, new Vector3(0f, 0f, 400f));
        Road("Street", "CityStreet", "B", "C", new Vector3(0f, 0f, 400f), new Vector3(0f, 0f, 1400f));
        Frames(2);
        TrafficSettings.Instance.frontObstacleScanningLayerMask = 1 << TrafficCarTemplates.TrafficLayer;
        var ahead = Car(SpawnSocket(new Vector3(0f, 0f, 300f), Vector3.UnitZ, highway));
        var behind = Car(SpawnSocket(new Vector3(0f, 0f, 150f), Vector3.UnitZ, highway));
        var closest = float.MaxValue;
        for (var frame = 0; frame < 1500 && ahead.IsInitialized && ahead.CurrentPosition.Z < 1300f; frame++)
        {
            Frames(1);
            closest = MathF.Min(closest, ahead.CurrentPosition.Z - behind.CurrentPosition.Z - TrafficCarSpec.All[0].Length);
        }
        Assert.True(closest > 2f, $"the cars came within {closest} m of each other");
        Assert.Same(ahead, behind.SpeedSystem!.FrontObstacleCarController);
    }
}
