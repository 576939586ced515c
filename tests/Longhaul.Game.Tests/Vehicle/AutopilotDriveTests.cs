using System.Numerics;
using Longhaul.Game.Tests.Spawners;
using Longhaul.Roads;
using Longhaul.Traffic;

namespace Longhaul.Game.Tests.Vehicle;

/// <summary>The autopilot driving a new driver's truck out of the depot's yard and along a GPS route of the generated world.</summary>
public sealed class AutopilotDriveTests : SpawnerFixture
{
    [Fact]
    public void Out_through_the_yards_way_out_and_through_the_first_city_junctions_the_truck_keeps_to_its_lane_and_under_the_limits()
    {
        var truck = StartInGeneratedWorld();
        var gps = GPSController.Instance!;
        // Out of the city to the south: left out of the depot's street, then straight on over four junctions. The gas
        // station stands in the territory south of the start, bought here so the route may lead there.
        Longhaul.Company.TransportHubManager.Instance!.purchasedTerritories.Add("Saltmarsh");
        gps.SetTargetGPSLocation(new Vector3(-4486.64f, 82.28f, -15837.35f), "Elk Point Gas Station", false, false, true, GPSController.GPSType.PLAYER_CUSTOM);
        StepUntil(() => gps.GetCurrentGPSPath().Count > 0, 600);
        var wayOut = Longhaul.World.WorldInteractionController.Instance!.CurrentInteractedLocation!.YardWayOut!;
        truck.SetAIControllersState(true);
        var autopilot = truck.GetComponent<TruckAIMovingController>()!;
        // Across the yard the truck keeps to the way out's line, and crosses the kerb through the way out.
        var (widestInYard, crossedAt) = (0f, (float?)null);

        var (metres, onLane, worstOffset, worstOverspeed) = (0f, false, 0f, 0f);
        var junctions = new HashSet<string>();
        var last = truck.Transform.Position;
        // The yard and the turn into the street are driven at the yard's speed.
        for (var frame = 0; frame < 5000; frame++)
        {
            Step();
            var position = truck.Transform.Position;
            metres += Vector2.Distance(new Vector2(position.X, position.Z), new Vector2(last.X, last.Z));
            last = position;
            var fromWayOut = wayOut.InverseTransformPoint(position);
            if (crossedAt == null && fromWayOut.Z >= 0f) crossedAt = fromWayOut.X;
            if (crossedAt == null) widestInYard = MathF.Max(widestInYard, MathF.Abs(fromWayOut.X));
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

        // The way out runs between the yard's floodlight on its left and its give-way sign on its right, some 25 m
        // either side; the truck swings into its turn a little before it, and cutting across the yard to the lane
        // would take it out some 50 m to the side.
        Assert.True(crossedAt is { } x && MathF.Abs(x) < 12f, $"left the yard {crossedAt:F1} m off its way out");
        Assert.True(widestInYard < 12f, $"{widestInYard:F1} m off the way out's line in the yard");
        Assert.True(metres > 450f, $"only {metres:F0} m driven");
        Assert.True(junctions.Count >= 3, "junctions crossed: " + string.Join(", ", junctions));
        // A lane is 3.5 m wide: within 1.5 m of its line the truck, 2.5 m wide, stays about in its lane even in a
        // junction's tight turn, neither over the centre line nor over the kerb.
        Assert.True(worstOffset < 1.5f, $"{worstOffset:F2} m off the lane");
        Assert.True(worstOverspeed < 3f, $"{worstOverspeed:F1} mph over a limit");
    }
}
