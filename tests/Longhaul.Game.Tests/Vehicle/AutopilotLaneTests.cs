using System.Numerics;
using Longhaul.Engine;
using Longhaul.Game.Tests.Roads;
using Longhaul.Roads;
using Longhaul.Traffic;

namespace Longhaul.Game.Tests.Vehicle;

/// <summary>Which lane the autopilot follows on a route over two-lane roads: the route's own, whatever lane the truck is by.</summary>
public sealed class AutopilotLaneTests : RoadNetworkFixture
{
    private readonly RoadNetworkBuilder builder = new() { maxSocketDistance = 1f };
    private readonly TruckAIMovingController driver;

    public AutopilotLaneTests()
    {
        builder.SetDefaultBuilderState();
        new SceneObject("GPS").AddComponent<GPSController>();
        driver = new SceneObject("Truck").AddComponent<TruckAIMovingController>();
    }

    // Two roads one after the other along +X, each with two lanes each way: the lanes running +X lie 2 and 5 m to
    // their right (-Z), the outer one the route's. The route runs along both.
    private (RoadSection First, RoadSection Second) TwoLaneRoute()
    {
        var sector = Sector("A");
        var content = new SceneObject("A Content");
        var first = Section(content, "Road 1", Vector3.Zero, new Vector3(100f, 0f, 0f), 2, 2);
        var second = Section(content, "Road 2", new Vector3(100f, 0f, 0f), new Vector3(200f, 0f, 0f), 2, 2);
        builder.BuildRoadNetwork(sector);
        builder.CreateGlobalNode(sector);
        var network = builder.SavedRoadNetworkManager!.GetGlobalNodeBySectorName("A")!.GlobalNodeRoadNetworkToSpawn!.GetComponent<GlobalNodeRoadNetwork>()!;
        foreach (var section in new[] { first, second })
        {
            var data = section.CurrentRoadGeneratorData!;
            GPSController.Instance!.GetCurrentGPSPath().Add(network.Edges.Single(e => e.StartRoadSocketID == data.StartSocket!.SocketID && e.EndRoadSocketID == data.EndSocket!.SocketID));
        }
        Runtime.Step(2);
        return (first, second);
    }

    private SingleRoadLane? LaneAt(float x, float z)
    {
        driver.Transform.Position = new Vector3(x, 0f, z);
        driver.TryToGetCurrentSpline();
        return driver.CurrentSingleRoadLane;
    }

    [Theory]
    [InlineData("on the route's lane", -5f)]
    [InlineData("on the lane beside it", -2f)]
    [InlineData("on the line between the two", -3.5f)]
    [InlineData("on the centre line", 0f)]
    public void The_truck_takes_up_the_routes_lane_keeps_it_and_goes_on_by_the_next_roads_route_lane(string where, float z)
    {
        _ = where;
        var (first, second) = TwoLaneRoute();
        var (outer, next) = (first.CurrentRoadGeneratorData!.rightRoadLanePath[1], second.CurrentRoadGeneratorData!.rightRoadLanePath[1]);
        // The nearest lane of the pair is another one unless the truck is on the route's lane.
        Assert.Equal(z < -3.5f, RoadElementsManager.Instance!.TryToGetNearestSingleRoadLane(outer, new Vector3(20f, 0f, z)) == outer);

        Assert.Same(outer, LaneAt(20f, z));
        Assert.True(driver.HaveCorrectEdge);
        // Drifting over toward the other lane does not change the lane followed; the steering brings the truck back.
        Assert.Same(outer, LaneAt(60f, -2f));
        Assert.Same(outer, LaneAt(98f, z));
        // At the road's end the route goes on along the next road's route lane.
        Assert.Same(next, LaneAt(99.9f, z));
        Assert.Same(next, LaneAt(150f, -2f));
    }
}
