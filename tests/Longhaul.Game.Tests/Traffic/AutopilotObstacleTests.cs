using System.Numerics;
using Longhaul.Engine;
using Longhaul.Engine.Physics;
using Longhaul.Game.Tests.Vehicle;
using Longhaul.Roads;
using Longhaul.Traffic;
using Longhaul.Vehicle;

namespace Longhaul.Game.Tests.Traffic;

/// <summary>
/// The autopilot's truck on a GPS route along a straight road behind what its scan finds: the speed it allows itself
/// behind it, and a standing traffic car that waits for the truck.
/// </summary>
public sealed class AutopilotObstacleTests : TrafficFixture
{
    // The route's lane runs along +X two metres to the right (-Z) of the road's line.
    private const float LaneZ = -2f;
    private readonly TruckRig rig;
    private readonly TruckAISpeedController speed;

    public AutopilotObstacleTests()
    {
        var builder = new RoadNetworkBuilder { maxSocketDistance = 1f };
        builder.SetDefaultBuilderState();
        new SceneObject("GPS").AddComponent<GPSController>();
        var sector = Sector("A");
        var road = Section(new SceneObject("A Content"), "Road", Vector3.Zero, new Vector3(300f, 0f, 0f), 1, 1);
        builder.BuildRoadNetwork(sector);
        builder.CreateGlobalNode(sector);
        var network = builder.SavedRoadNetworkManager!.GetGlobalNodeBySectorName("A")!.GlobalNodeRoadNetworkToSpawn!.GetComponent<GlobalNodeRoadNetwork>()!;
        var data = road.CurrentRoadGeneratorData!;
        GPSController.Instance!.GetCurrentGPSPath().Add(network.Edges.Single(e => e.StartRoadSocketID == data.StartSocket!.SocketID && e.EndRoadSocketID == data.EndSocket!.SocketID));
        TrafficSettings.Instance.frontObstacleScanningLayerMask |= 1 << PlayerTruckController.VehicleLayer;

        rig = new TruckRig(configure: r =>
        {
            r.Root.Layer = PlayerTruckController.VehicleLayer;
            r.Root.Transform.SetPositionAndRotation(new Vector3(20f, 1f, LaneZ), Rotations.LookRotation(Vector3.UnitX));
            TruckAutopilotParts.AddTo(r.Root);
        });
        speed = rig.Root.GetComponent<TruckAISpeedController>()!;
        Frames(2);
        rig.Root.GetComponent<TruckAIMovingController>()!.SetAIControlState(true);
    }

    // Held still where it stands, whatever thrust the autopilot gives.
    private void Stand(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            rig.ForwardSpeedMph = 0f;
            rig.Root.Transform.SetPositionAndRotation(new Vector3(20f, 1f, LaneZ), Rotations.LookRotation(Vector3.UnitX));
            Frames(1);
        }
    }

    private static BoxCollider Box(string name, int layer, Vector3 position, Vector3 size)
    {
        var box = new SceneObject(name) { Layer = layer }.AddComponent<BoxCollider>();
        box.Size = size;
        box.Transform.Position = position;
        return box;
    }

    // A stop bar as a junction's approach has it: across the lane, facing into the junction.
    private static BoxCollider StopBar(Vector3 position, Vector3 facing)
    {
        var bar = Box("Stop Bar", TrafficLightsJunctions.StopLineLayer, position, new Vector3(3f, 2.4f, 0.4f));
        bar.Transform.Rotation = Rotations.LookRotation(facing);
        return bar;
    }

    [Fact]
    public void Standing_well_short_of_a_stop_bar_the_truck_still_drives_up_to_it()
    {
        StopBar(new Vector3(45f, 1.2f, LaneZ), Vector3.UnitX);
        Stand(120);
        Assert.True(speed.UseTargetSpeedBasedOnFrontObstacle);
        Assert.InRange(speed.CurrentDistanceToFrontObstacle, 18f, 20f);
        // Some 19 m from where the scan starts the truck draws up at about 8 mph, frame after frame, and does not hold
        // itself down to a standstill there.
        var allowed = speed.GetSpeedBehindObstacle(speed.CurrentDistanceToFrontObstacle, speed.OwnTargetSpeed, 0f);
        Assert.True(allowed > 7f, $"allowed {allowed:F1} mph of {speed.OwnTargetSpeed:F1}");
        Assert.Equal(allowed, speed.TargetSpeed, 0.5f);
    }

    /// <summary>
    /// A bar at red holds the traffic arriving by its approach: the truck waits at one it meets going into the junction
    /// that way, and drives on past the bar of another approach, which its scan finds as it swings wide in a turn.
    /// </summary>
    [Theory]
    [InlineData("its own approach's, facing into the junction the truck's way", 1f, 0f, true)]
    [InlineData("the street's it turns into, facing the truck", -1f, 0f, false)]
    [InlineData("a crossing street's, facing across the truck's way", 0f, 1f, false)]
    public void The_truck_waits_only_at_a_stop_bar_it_meets_the_way_the_bar_faces(string which, float facingX, float facingZ, bool holds)
    {
        _ = which;
        StopBar(new Vector3(30f, 1.2f, LaneZ), new Vector3(facingX, 0f, facingZ));
        Stand(60);

        Assert.Equal(holds, speed.UseTargetSpeedBasedOnFrontObstacle);
        if (holds) Assert.True(speed.TargetSpeed < 1f, $"the truck drives on at {speed.TargetSpeed:F1} mph");
        else Assert.Equal(speed.OwnTargetSpeed, speed.TargetSpeed, 0.01f);
    }

    [Theory]
    [InlineData("driving away along the lane", 1f, 0f, 20f)]
    [InlineData("crossing the lane", 0f, 1f, 0f)]
    [InlineData("coming toward the truck", -1f, 0f, 0f)]
    public void An_obstacle_ahead_counts_at_the_speed_it_moves_away_along_the_route(string what, float alongX, float alongZ, float expected)
    {
        _ = what;
        var box = Box("Crate", TrafficCarTemplates.TrafficLayer, new Vector3(55f, 1f, LaneZ), new Vector3(2f, 2f, 2f));
        var velocity = new Vector3(alongX, 0f, alongZ) * Longhaul.Core.Conversions.MPHToMPS(20f);
        // Moved about the lane's line frame by frame: along it, or to and fro across it.
        for (var i = 0; i < 30; i++)
        {
            var step = alongZ != 0f && (i / 5) % 2 == 1 ? -velocity : velocity;
            box.Transform.Position += step * Step;
            Stand(1);
        }

        Assert.True(speed.UseTargetSpeedBasedOnFrontObstacle);
        Assert.Equal(expected, speed.FrontObstacleSpeed, 1f);
    }

    [Theory]
    [InlineData("facing the truck, waiting for it", true)]
    [InlineData("facing away, held by a stop bar of its own", false)]
    public void A_traffic_car_standing_in_the_trucks_way_gives_way_only_when_it_waits_for_the_truck(string what, bool facingTruck)
    {
        _ = what;
        var (from, to) = facingTruck ? (new Vector3(80f, 0f, LaneZ), new Vector3(0f, 0f, LaneZ)) : (new Vector3(30f, 0f, LaneZ), new Vector3(200f, 0f, LaneZ));
        var lane = Road("Test Lane", "MainRoad", "a", "b", from, to);
        var at = new Vector3(42f, 0f, LaneZ);
        var car = Car(SpawnSocket(at, Vector3.Normalize(to - from), lane));
        if (!facingTruck) StopBar(new Vector3(50f, 1.2f, LaneZ), Vector3.UnitX);
        // The car stands at once: the truck, or its stop bar, is too near ahead of it.
        Stand(100);
        Assert.Same(car, speed.FrontObstacleCarController);
        Assert.Equal(facingTruck ? rig.Truck : null, car.SpeedSystem!.FrontObstaclePlayerTruckController);
        Assert.True(car.SpeedSystem.CurrentSpeed < 1f, $"the car drives at {car.SpeedSystem.CurrentSpeed:F1} mph");

        // Three seconds for a car that waits for the truck; a car held by something else stands on for longer.
        Stand((int)(2f / Step));
        // It fades out (a tenth of a second here) and goes.
        Assert.Equal(facingTruck, !car.IsAlive());
        if (facingTruck)
        {
            Assert.Null(speed.FrontObstacleCarController);
            Assert.False(speed.UseTargetSpeedBasedOnFrontObstacle);
        }
    }
}
