using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Physics;
using Longhaul.Roads;
using Longhaul.Traffic;
using Longhaul.Vehicle;

namespace Longhaul.Game.Tests.Traffic;

/// <summary>
/// The traffic's lorries: the trailer each couples a few frames after it comes on the road, follows and brakes, and
/// what the lorry does about a car in its way.
/// </summary>
public sealed class TrafficTrailerTests : TrafficFixture
{
    public TrafficTrailerTests()
    {
        TrafficCarTemplates.RegisterTemplates();
        StartBundleManager();
    }

    private static TrafficCarSpec Tractor(string name = "TRAFFIC_TRACTOR_BOX") => TrafficCarSpec.All.Single(s => s.AssetName == name);

    private AICarController Lorry(SingleRoadLaneFixture lane, TrafficCarSpec? spec = null)
    {
        var car = SceneObject.Instantiate(TrafficCarTemplates.Build(spec ?? Tractor())).GetComponent<AICarController>()!;
        car.currentObjectVisibility = null;
        car.SetupCar(SpawnSocket(lane.Start + lane.Forward * 2f, lane.Forward, lane.Lane), "LORRY");
        Cars.AddAICarToCollection(car);
        return car;
    }

    private sealed record SingleRoadLaneFixture(Longhaul.Roads.SingleRoadLane Lane, Vector3 Start, Vector3 Forward);

    private SingleRoadLaneFixture Straight(float length = 1500f)
    {
        var lane = Road("Straight", "MainRoad", "A", "B", Vector3.Zero, new Vector3(0f, 0f, length));
        Frames(2);
        return new(lane, Vector3.Zero, Vector3.UnitZ);
    }

    [Fact]
    public void The_trailer_is_coupled_at_the_fifth_wheel_on_the_7th_frame_after_setup_at_the_earliest_and_goes_when_the_lorry_is_pooled()
    {
        var car = Lorry(Straight());
        var trailers = car.TrailerSystem!;
        for (var frame = 1; frame <= 6; frame++)
        {
            Frames(1);
            Assert.False(trailers.IsTrailerSpawned, $"spawned on frame {frame}");
        }
        Frames(1);
        Assert.True(trailers.IsTrailerSpawned);
        var trailer = trailers.SpawnedTrailerController!;
        // A sibling of the lorry, not its child, with all its wheels on one ray.
        Assert.Equal(car.Transform.Parent, trailer.Transform.Parent);
        Assert.NotNull(trailers.MergedRaycast);
        Assert.Equal(4, trailers.MergedRaycast!.TargetRaycasts.Count);

        Frames(150);
        var kingpin = trailer.Transform.Position;
        var fifthWheel = trailers.trailerAttachPoint!.Transform.Position;
        Assert.True(Vector3.Distance(kingpin, fifthWheel) < 0.15f, $"kingpin {kingpin}, fifth wheel {fifthWheel}");
        Assert.False(car.IsDamaged);

        car.DestroyCar(true);
        Frames(1);
        Assert.False(trailer.IsAlive());
        Assert.False(trailers.IsTrailerSpawned);
    }

    [Fact]
    public void The_spawner_makes_the_lorries_trailers_before_play_and_a_pooled_lorry_s_trailer_is_coupled_again_behind_the_next()
    {
        var template = new SceneObject("Spawner Template");
        template.SetActive(false);
        var spawner = template.AddComponent<AISpawnManager>();
        spawner.aiCarTypesCollection =
        [
            new() { nameOfType = "TRAFFIC_TRACTOR_BOX", carToSpawn = new AssetBundleObjectAsset(TrafficCarTemplates.BundleName, "TRAFFIC_TRACTOR_BOX"), poolSize = 2, maxInstanceCount = 2 },
        ];
        template.SetActive(true);
        var box = new AssetBundleObjectAsset(TrafficCarTemplates.BundleName, TrafficTrailerTemplates.BoxTrailer);
        var lane = Straight();
        // Two lorries may draw either kind: two of each wait.
        Assert.Equal(2, spawner.TrailerPool.IdleCount(box));
        Assert.Equal(2, spawner.TrailerPool.IdleCount(new AssetBundleObjectAsset(TrafficCarTemplates.BundleName, TrafficTrailerTemplates.TankTrailer)));
        // Hidden, out of the physics, until a lorry couples one.
        var idle = new List<AITrailerController>();
        spawner.SceneObject.GetComponentsInChildren(idle, true);
        Assert.Equal(4, idle.Count);
        Assert.All(idle, t => Assert.False(t.SceneObject.ActiveSelf));

        AICarController BoxLorry()
        {
            var car = Lorry(lane);
            car.TrailerSystem!.trailersToSpawnCollection = [new() { trailerToSpawn = box }];
            Frames(150);
            return car;
        }
        var first = BoxLorry();
        var trailer = first.TrailerSystem!.SpawnedTrailerController!;
        Assert.Equal(1, spawner.TrailerPool.IdleCount(box));
        var leftAt = trailer.Transform.Position + Vector3.UnitY;
        first.DestroyCar(true);
        Frames(1);
        Assert.True(trailer.IsAlive());
        Assert.False(trailer.SceneObject.ActiveSelf);
        // Nothing of it stands where it was left, in the way of the scans of the traffic and the autopilot.
        Assert.False(Physics.CheckSphere(leftAt, 3f, 1 << TrafficCarTemplates.TrafficLayer));
        Assert.Null(trailer.Owner);
        Assert.Equal(2, spawner.TrailerPool.IdleCount(box));

        var second = BoxLorry();
        var again = second.TrailerSystem!;
        Assert.True(again.SpawnedTrailerController!.SceneObject.ActiveSelf);
        Assert.Equal(second, again.SpawnedTrailerController.Owner);
        Assert.Equal(1, spawner.TrailerPool.IdleCount(box));
        Assert.Equal(4, again.MergedRaycast!.TargetRaycasts.Count);
        // Coupled at the new lorry's fifth wheel, drawn in full and whole.
        var kingpin = again.SpawnedTrailerController.Transform.Position;
        Assert.True(Vector3.Distance(kingpin, again.trailerAttachPoint!.Transform.Position) < 0.15f, $"kingpin {kingpin}");
        Assert.Equal(AICarFader.FadeStates.NONE, again.SpawnedTrailerController.SpawnedFader!.FadeState);
        Assert.Equal(1f, again.SpawnedTrailerController.SpawnedFader.TargetAlpha);
        Assert.False(second.IsDamaged);
    }

    [Fact]
    public void A_pooled_lorry_s_trailer_lets_the_sector_it_last_stood_in_go()
    {
        var template = new SceneObject("Spawner Template");
        template.SetActive(false);
        var spawner = template.AddComponent<AISpawnManager>();
        spawner.aiCarTypesCollection =
        [
            new() { nameOfType = "TRAFFIC_TRACTOR_BOX", carToSpawn = new AssetBundleObjectAsset(TrafficCarTemplates.BundleName, "TRAFFIC_TRACTOR_BOX"), poolSize = 1, maxInstanceCount = 1 },
        ];
        template.SetActive(true);
        var lane = Straight();
        // The road's first 400 m are a sector's ground, a little above the flat ground around.
        var sector = GroundInASector(new Vector3(0f, 0.05f, 150f), new Vector3(30f, 0.1f, 500f));
        var trailer = TrailerOfALorryGoneAfter(lane, 150);
        Assert.InRange(trailer.Transform.Position.Z, -90f, 390f);
        Frames(2);
        Assert.False(trailer.SceneObject.ActiveSelf);
        StreamOut(sector);
        Frames(2);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(sector.IsAlive, "the pooled trailer still holds the streamed-out sector");
    }

    // The lorry itself does not come out: gone from the road, only its pooled trailer is left to hold anything.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private AITrailerController TrailerOfALorryGoneAfter(SingleRoadLaneFixture lane, int frames)
    {
        var car = Lorry(lane);
        car.TrailerSystem!.trailersToSpawnCollection = [new() { trailerToSpawn = new AssetBundleObjectAsset(TrafficCarTemplates.BundleName, TrafficTrailerTemplates.BoxTrailer) }];
        Frames(frames);
        var trailer = (AITrailerController)car.TrailerSystem.SpawnedTrailerController!;
        car.DestroyCar(true);
        return trailer;
    }

    // Only a weak reference comes out, so nothing but the game holds the sector.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference GroundInASector(Vector3 centre, Vector3 size)
    {
        var sector = new SceneObject("Sector Content");
        var ground = new SceneObject("Road Deck");
        ground.Transform.SetParent(sector.Transform, false);
        ground.Transform.Position = centre;
        ground.AddComponent<BoxCollider>().Size = size;
        return new WeakReference(sector);
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static void StreamOut(WeakReference sector) => SceneObject.Destroy((SceneObject)sector.Target!);

    /// <summary>
    /// Round a junction's quarter turn of 40 m radius at the lane's speed, the trailer stays coupled, upright, behind its lorry and
    /// on the lane, and nothing breaks the lorry; its trailer's blinkers flash with the lorry's.
    /// </summary>
    [Theory]
    [InlineData("TRAFFIC_TRACTOR_BOX")]
    [InlineData("TRAFFIC_TRACTOR_TANKER")]
    public void Round_a_bend_the_trailer_follows_the_lorry_on_its_lane(string tractor)
    {
        var points = new List<Vector3>();
        for (var z = 0f; z < 200f; z += 10f) points.Add(new Vector3(0f, 0f, z));
        // A junction's turn: a quarter circle of 40 m radius drawn in three straight pieces.
        for (var a = 0f; a <= 90f; a += 30f)
        {
            var r = a * MathF.PI / 180f;
            points.Add(new Vector3(40f - 40f * MathF.Cos(r), 0f, 200f + 40f * MathF.Sin(r)));
        }
        for (var x = 50f; x < 600f; x += 10f) points.Add(new Vector3(x, 0f, 240f));
        var lane = Road("Bend", "MainRoad", "A", "B", [.. points]);
        Frames(2);
        var car = Lorry(new SingleRoadLaneFixture(lane, Vector3.Zero, Vector3.UnitZ), Tractor(tractor));
        Frames(10);
        var trailer = car.TrailerSystem!.SpawnedTrailerController!;
        var sawBlinker = false;
        var worstOffLane = 0f;
        for (var frame = 0; frame < 1500 && car.CurrentPosition.X < 200f; frame++)
        {
            Frames(1);
            sawBlinker |= trailer.rightBlinkers.Any(b => b.ActiveSelf);
            Assert.True(Vector3.Dot(trailer.Transform.Up, Vector3.UnitY) > 0.97f, $"trailer tilted at {trailer.Transform.Position}");
            Assert.True(Vector3.Distance(trailer.Transform.Position, car.TrailerSystem.trailerAttachPoint!.Transform.Position) < 0.3f);
            // The trailer's rear axles, against the lane's centre line.
            var axles = trailer.Transform.TransformPoint(new Vector3(0f, 0f, TrafficTrailerTemplates.Axles(13f)[0]));
            if (axles.Z > 0f) worstOffLane = MathF.Max(worstOffLane, DistanceToPolyline(axles with { Y = 0f }, points));
        }
        Assert.True(car.CurrentPosition.X >= 200f, $"the lorry got only to {car.CurrentPosition}");
        Assert.False(car.IsDamaged);
        Assert.True(sawBlinker, "the trailer never flashed its right blinker");
        // A trailer cuts the corner a little inside its lorry's path, as any does; it keeps within its lane.
        Assert.True(worstOffLane < 1.6f, $"the trailer's axles ran {worstOffLane:0.00} m off the lane");
    }

    [Theory]
    [InlineData(0f, 80000f)]
    [InlineData(0.49f, 80000f)]
    [InlineData(0.5f, 0f)]
    [InlineData(30f, 0f)]
    public void The_trailer_brakes_below_half_a_mile_an_hour_of_its_lorry_s_target(float targetMph, float brake) =>
        Assert.Equal(brake, AICarTrailerSystem.BrakeTorqueFor(targetMph, 0.5f));

    [Fact]
    public void A_lorry_waiting_at_a_bar_holds_its_trailer_on_the_brake_and_lets_it_roll_when_the_bar_goes()
    {
        var lane = Straight();
        TrafficSettings.Instance.frontObstacleScanningLayerMask = (1 << TrafficCarTemplates.TrafficLayer) | (1 << TrafficLightsJunctions.StopLineLayer);
        var bar = new SceneObject("Stop Bar") { Layer = TrafficLightsJunctions.StopLineLayer };
        bar.Transform.Position = new Vector3(0f, 1.2f, 120f);
        bar.AddComponent<BoxCollider>().Size = new Vector3(3f, 2.4f, 0.4f);
        var car = Lorry(lane);
        Frames((int)(25f / Step));
        var trailers = car.TrailerSystem!;
        Assert.True(car.SpeedSystem!.CurrentSpeed < 0.5f, $"still at {car.SpeedSystem.CurrentSpeed} mph");
        Assert.Equal(AICarTrailerSystem.TRAILER_BRAKES_FORCE, trailers.MergedRaycast!.BrakeTorque);
        var held = trailers.SpawnedTrailerController!.CurrentPosition;

        bar.SetActive(false);
        Frames((int)(8f / Step));
        Assert.Equal(0f, trailers.MergedRaycast.BrakeTorque);
        Assert.True(trailers.SpawnedTrailerController.CurrentPosition.Z > held.Z + 20f);
        Assert.False(car.IsDamaged);
    }

    [Fact]
    public void Its_own_trailer_in_a_lorry_s_trigger_breaks_nothing_another_lorry_s_trailer_wrecks_it()
    {
        var lorry = Lorry(Straight());
        var other = Road("Other", "MainRoad", "C", "D", new Vector3(50f, 0f, 0f), new Vector3(50f, 0f, 1500f));
        Frames(2);
        var second = Lorry(new SingleRoadLaneFixture(other, new Vector3(50f, 0f, 0f), Vector3.UnitZ));
        Frames(10);
        Collider Hull(AICarController car) => car.TrailerSystem!.SpawnedTrailerController!.SceneObject.GetComponent<BoxCollider>()!;

        lorry.OnTriggerEnter(Hull(lorry));
        Assert.False(lorry.IsDamaged);
        lorry.OnTriggerEnter(Hull(second));
        Assert.True(lorry.IsDamaged);
        Assert.False(second.IsDamaged);
    }

    // A lorry 60 m behind a car on lanes drawn through a point every 2 m, as the world's roads are (a scan reaches to
    // the end of the piece it runs out in); the car, on its own lane that far to the side of the lorry's, stops short
    // of a bar across its lane at 150 m.
    private (AICarController Lorry, AICarController Car) LorryBehindACarStoppingAtABar(float aside = 0f)
    {
        SingleRoadLane Lane(string name, float x) =>
            Road(name, "MainRoad", name + " A", name + " B", [.. Enumerable.Range(0, 501).Select(i => new Vector3(x, 0f, i * 2f))]);
        var lane = new SingleRoadLaneFixture(Lane("Lorry", 0f), Vector3.Zero, Vector3.UnitZ);
        var carLane = aside == 0f ? lane.Lane : Lane("Car", aside);
        Frames(2);
        TrafficSettings.Instance.frontObstacleScanningLayerMask = (1 << TrafficCarTemplates.TrafficLayer) | (1 << TrafficLightsJunctions.StopLineLayer);
        var bar = new SceneObject("Stop Bar") { Layer = TrafficLightsJunctions.StopLineLayer };
        bar.Transform.Position = new Vector3(aside + MathF.Sign(aside) * 0.5f, 1.2f, 150f);
        bar.AddComponent<BoxCollider>().Size = new Vector3(aside == 0f ? 3f : 1f, 2.4f, 0.4f);
        var lorry = Lorry(lane);
        var car = Car(SpawnSocket(new Vector3(aside, 0f, 62f), Vector3.UnitZ, carLane));
        return (lorry, car);
    }

    private static float Nose(AICarController lorry) => lorry.CurrentPosition.Z + Tractor().Length * 0.5f;

    private static float Tail(AICarController car) => car.CurrentPosition.Z - TrafficCarSpec.All[0].Length * 0.5f;

    [Theory]
    [InlineData(0f)]
    // A car standing at the edge of the lorry's lane (as one turning across it, or a wreck pushed aside): its side
    // 1.1 m from the lane's middle, inside the cab's width.
    [InlineData(2f)]
    public void A_lorry_coming_up_behind_a_car_that_stops_stops_behind_it(float aside)
    {
        var (lorry, car) = LorryBehindACarStoppingAtABar(aside);
        Frames((int)(30f / Step));
        Assert.True(car.SpeedSystem!.CurrentSpeed < 0.5f && lorry.SpeedSystem!.CurrentSpeed < 0.5f,
            $"car at {car.SpeedSystem.CurrentSpeed:F1} mph, lorry at {lorry.SpeedSystem!.CurrentSpeed:F1} mph");
        Assert.True(car.CurrentPosition.Z > 140f, $"the car stopped at {car.CurrentPosition}");
        var gap = Tail(car) - Nose(lorry);
        Assert.InRange(gap, 1f, 12f);
        Assert.False(car.IsDamaged);
        Assert.False(lorry.IsDamaged);
    }

    /// <summary>
    /// A lorry that cannot stop for a car standing in its way (its scan looking past it, as when a car pulls out just
    /// before its cab) wrecks the car as the player's truck would: the wreck, a car near the truck or one far off
    /// without a body of its own till then, falls free and is shoved on ahead of the cab, never inside it or under
    /// the road.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_lorry_driven_into_a_car_standing_in_its_way_wrecks_it_and_shoves_the_wreck_ahead(bool nearTheTruck)
    {
        var (lorry, car) = LorryBehindACarStoppingAtABar();
        if (nearTheTruck)
        {
            // The player's truck parked beside the bar: the cars there run at the closest detail.
            var truck = new SceneObject("Truck") { Layer = PlayerTruckController.VehicleLayer };
            truck.Transform.Position = new Vector3(25f, 0.1f, 140f);
            new SceneObject("Trucks").AddComponent<Longhaul.Trucks.TrucksManager>().SetSpawnedPlayerTruckController(truck.AddComponent<PlayerTruckController>());
        }
        lorry.SpeedSystem!.startObstacleScanDistance = 400f;
        var closest = float.MaxValue;
        var lowest = float.MaxValue;
        var hitAt = -1;
        var detailWhenHit = car.CurrentLogicLOD;
        for (var i = 0; i < (int)(40f / Step) && (hitAt < 0 || i < hitAt + (int)(2f / Step)); i++)
        {
            if (!car.IsDamaged) detailWhenHit = car.CurrentLogicLOD;
            Frames(1);
            if (hitAt < 0 && car.IsDamaged) hitAt = i;
            if (!car.IsInitialized) break;
            closest = MathF.Min(closest, car.CurrentPosition.Z - Nose(lorry));
            lowest = MathF.Min(lowest, car.CurrentPosition.Y);
        }
        Assert.True(hitAt >= 0, $"the lorry never wrecked the car: lorry at {lorry.CurrentPosition}, car at {car.CurrentPosition}");
        Assert.Equal(nearTheTruck ? AICarController.LogicLOD.LOD_0 : AICarController.LogicLOD.LOD_2, detailWhenHit);
        var wreck = car.CurrentRigidbody;
        Assert.NotNull(wreck);
        Assert.False(wreck!.IsKinematic);
        Assert.True(wreck.UseGravity);
        Assert.True(car.CollisionSystem!.HitSpeed > 10f, $"pushed as by a knock of {car.CollisionSystem.HitSpeed:F1} mph");
        Assert.True(Vector3.Dot(car.CollisionSystem.HitDirection, Vector3.UnitZ) > 0.9f, $"pushed towards {car.CollisionSystem.HitDirection}");
        // The car's middle stays ahead of the cab's front: it is not driven into or through.
        Assert.True(closest > 0.5f, $"the lorry drove into the car: its middle came {closest:F2} m from the cab's front");
        Assert.True(lowest > -0.15f, $"the wreck sank into the ground to {lowest:F2}");
    }

    [Fact]
    public void A_lorry_whose_trailer_cannot_be_made_drives_on_without_one_and_is_not_pooled_again()
    {
        var spec = Tractor();
        var car = Lorry(Straight(), spec);
        car.TrailerSystem!.trailersToSpawnCollection = [new() { trailerToSpawn = new AssetBundleObjectAsset(TrafficCarTemplates.BundleName, "NO_SUCH_TRAILER"), occurenceProbability = 0f }];
        Frames(10);
        Assert.Null(car.TrailerSystem);
        Assert.True(car.IsTrailerSystemDestroy);
        var before = car.CurrentPosition;
        Frames(50);
        Assert.True(car.CurrentPosition.Z > before.Z + 1f);
        car.DestroyCar(true);
        Frames(1);
        Assert.False(car.IsAlive());
    }

    private static float DistanceToPolyline(Vector3 p, IReadOnlyList<Vector3> line)
    {
        var best = float.MaxValue;
        for (var i = 1; i < line.Count; i++)
        {
            var a = line[i - 1];
            var ab = line[i] - a;
            var t = Math.Clamp(Vector3.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
            best = MathF.Min(best, Vector3.Distance(p, a + ab * t));
        }
        return best;
    }
}
