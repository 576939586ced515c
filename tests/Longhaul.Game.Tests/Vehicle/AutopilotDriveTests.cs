using System.Numerics;
using Longhaul.Core;
using Longhaul.Game.Tests.Spawners;
using Longhaul.Roads;
using Longhaul.Vehicle;

namespace Longhaul.Game.Tests.Vehicle;

/// <summary>The autopilot driving a new driver's truck out of the depot along a GPS route of the generated world.</summary>
public sealed class AutopilotDriveTests : SpawnerFixture
{
    [Fact]
    public void Through_the_first_city_junctions_the_truck_keeps_to_its_lane_on_the_road_and_under_the_limits()
    {
        WorldScene.BuildWorld = () => Longhaul.World.GeneratedWorld.Build(null, Longhaul.Geometry.RoadsideRuns.Prepare(), new Longhaul.Jobs.DepotFurnisher());
        StartWithProfile();
        ChooseSteering();
        OpenWorld();
        StepUntil(() => FindSpawner<NormalGameSpawner>() == null, 20000);
        var truck = Trucks.SpawnedPlayerTruckController!;
        StepUntil(() => truck.IsGrounded, 20000);
        var gps = GPSController.Instance!;
        // Out of the city to the south: left out of the depot's street, then straight on over four junctions.
        gps.SetTargetGPSLocation(new Vector3(-4486.64f, 82.28f, -15837.35f), "Elk Point Gas Station", false, false, true, GPSController.GPSType.PLAYER_CUSTOM);
        StepUntil(() => gps.GetCurrentGPSPath().Count > 0, 600);
        truck.SetAIControllersState(true);
        var autopilot = truck.AIMovingController!;

        var (metres, onLane, worstOffset, worstOverspeed) = (0f, false, 0f, 0f);
        var junctions = new HashSet<string>();
        var last = truck.Transform.Position;
        for (var frame = 0; frame < 3600; frame++)
        {
            Step();
            var position = truck.Transform.Position;
            metres += Vector2.Distance(new Vector2(position.X, position.Z), new Vector2(last.X, last.Z));
            last = position;
            if (autopilot.CurrentSingleRoadLane is not { } lane || !autopilot.HaveCorrectEdge) continue;
            // Sideways from the lane's line, as the truck sees it.
            var offset = MathF.Abs(truck.Transform.InverseTransformPoint(autopilot.SplinePointPosition).X);
            // The way from the depot's yard onto the road is not lane keeping.
            onLane |= Vector3.Distance(position, autopilot.SplinePointPosition) < 1f;
            if (!onLane) continue;
            worstOffset = MathF.Max(worstOffset, offset);
            worstOverspeed = MathF.Max(worstOverspeed, truck.CurrentSpeed - lane.TopRoadLaneSpeed);
            var road = lane.SceneObject.Transform.Parent!.SceneObject.Name;
            if (road.StartsWith("Junction", StringComparison.Ordinal)) junctions.Add(road);
        }

        Assert.True(metres > 450f, $"only {metres:F0} m driven");
        Assert.True(junctions.Count >= 3, "junctions crossed: " + string.Join(", ", junctions));
        // A lane is 3.5 m wide with a 3 m shoulder: 2.5 m off its line keeps the truck on the road in a tight turn.
        Assert.True(worstOffset < 2.5f, $"{worstOffset:F2} m off the lane");
        Assert.True(worstOverspeed < 3f, $"{worstOverspeed:F1} mph over a limit");
    }
}
