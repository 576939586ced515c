using System.Numerics;
using Longhaul.Engine;
using Longhaul.Game.Tests.Spawners;
using Longhaul.Roads;
using Longhaul.Traffic;
using Longhaul.World;

namespace Longhaul.Game.Tests.Vehicle;

/// <summary>The autopilot arriving at a place whose yard lies halfway along a street of the generated world's town.</summary>
public sealed class AutopilotArrivalTests : SpawnerFixture
{
    private const string Garage = "GARAGE/Fairhaven/Fairhaven Garage";

    /// <summary>
    /// The junction at the street's near end is the network's node nearest the garage, a block short of its way in:
    /// the route runs on along the street past the way in, not to that junction, and the truck turns into the yard.
    /// </summary>
    [Fact]
    public void A_truck_a_block_before_the_yard_is_routed_along_the_street_past_its_way_in_and_turns_into_it()
    {
        var truck = StartInGeneratedWorld();
        var goal = (EnterableKeyWorldLocation)WorldKeyLocationsManager.Instance!.GetWorldLocationByName(Garage)!;
        var wayIn = goal.YardWayOut!;
        var gps = GPSController.Instance!;
        // On the street's lane towards the garage, a block and a half before its way in, beyond the junction.
        var lane = RoadElementsManager.Instance!.SingleRoadLanesCollection
            .Where(l => l != null && l.CurrentSpline != null)
            .Select(l => (Lane: l, T: l.CurrentSpline!.GetNearestParameterToWorld(wayIn.Position - Vector3.UnitX * 150f)))
            .Where(c => Vector3.Dot(c.Lane.CurrentSpline!.GetWorldTangent(c.T), Vector3.UnitX) > 0.95f)
            .MinBy(c => Vector3.Distance(c.Lane.CurrentSpline!.GetWorldPoint(c.T), wayIn.Position - Vector3.UnitX * 150f));
        StandAt(truck, lane.Lane.CurrentSpline!.GetWorldPoint(lane.T));
        gps.SetTargetGPSLocation(Garage, null, false, true, true, GPSController.GPSType.PLAYER_CUSTOM);
        StepUntil(() => gps.GetCurrentGPSPath().Count > 0, 3000);
        var last = gps.GetCurrentGPSPath()[^1].GetCurrentSpline()!;
        var routeEnd = last.GetWorldPoint(1f);
        Assert.True(Vector3.Dot(routeEnd - wayIn.Position, Vector3.UnitX) > 0f, $"the route ends at {routeEnd}, short of the way in at {wayIn.Position}");

        truck.Brakes?.SetParkingBrakeState(false);
        truck.SetAIControllersState(true);
        var pilot = truck.GetComponent<TruckAIMovingController>()!;
        var enteredYard = false;
        for (var frame = 0; frame < 90 * 60 && gps.CurrentTargetGPSData != null; frame++)
        {
            Step();
            enteredYard |= pilot.EnteringYardBy != null;
        }

        Assert.True(enteredYard, $"the truck did not turn into the yard: it stands at {truck.Transform.Position}, the route ended at {routeEnd}");
        Assert.Null(gps.CurrentTargetGPSData);
        Assert.True(GPSController.IsInYard(goal, truck.Transform.Position), $"the truck stopped at {truck.Transform.Position}, outside the yard");
    }

    /// <summary>
    /// The GPS searches the route again when the truck leaves the route's lanes for the yard, and that route runs from
    /// the yard's way out: the truck turning in, once it is in the place, keeps turning in through the search, to the
    /// route's end in the yard.
    /// </summary>
    [Fact]
    public void A_route_searched_again_while_the_truck_turns_into_the_yard_does_not_turn_it_back_out()
    {
        var truck = StartInGeneratedWorld();
        var goal = (EnterableKeyWorldLocation)WorldKeyLocationsManager.Instance!.GetWorldLocationByName(Garage)!;
        var wayIn = goal.YardWayOut!;
        var gps = GPSController.Instance!;
        // On the street's lane towards the garage, 60 m before its way in.
        var before = wayIn.Position - Vector3.UnitX * 60f;
        var lane = RoadElementsManager.Instance!.SingleRoadLanesCollection
            .Where(l => l != null && l.CurrentSpline != null)
            .Select(l => (Lane: l, T: l.CurrentSpline!.GetNearestParameterToWorld(before)))
            .Where(c => Vector3.Dot(c.Lane.CurrentSpline!.GetWorldTangent(c.T), Vector3.UnitX) > 0.95f)
            .MinBy(c => Vector3.Distance(c.Lane.CurrentSpline!.GetWorldPoint(c.T), before));
        StandAt(truck, lane.Lane.CurrentSpline!.GetWorldPoint(lane.T));
        gps.SetTargetGPSLocation(Garage, null, false, true, true, GPSController.GPSType.PLAYER_CUSTOM);
        StepUntil(() => gps.GetCurrentGPSPath().Count > 0, 3000);

        truck.Brakes?.SetParkingBrakeState(false);
        truck.SetAIControllersState(true);
        var pilot = truck.GetComponent<TruckAIMovingController>()!;
        var searched = false;
        var leftAfterEntering = false;
        for (var frame = 0; frame < 90 * 60 && gps.CurrentTargetGPSData != null; frame++)
        {
            Step();
            if (!searched && pilot.EnteringYardBy != null && WorldInteractionController.Instance?.CurrentInteractedLocation == goal)
            {
                searched = true;
                gps.SetTargetGPSLocation(Garage, null, false, true, true, GPSController.GPSType.PLAYER_CUSTOM);
            }
            leftAfterEntering |= searched && pilot.LeavingYardBy != null;
        }

        Assert.True(searched, $"the truck never turned in through the way in: it stands at {truck.Transform.Position}");
        Assert.False(leftAfterEntering, "the route searched again in the yard turned the truck back to the way out");
        Assert.True(GPSController.IsInYard(goal, truck.Transform.Position), $"the truck stopped at {truck.Transform.Position}, outside the yard");
    }

    /// <summary>
    /// A quick event sets the rig rolling on the cruise control at its start speed: the autopilot switched on from there
    /// drives at its own speed, slowing for the junction's turn and for the way in, and turns into the depot's yard
    /// from the street it turns into just before it. Held at the cruise control's speed the rig ran wide of the turn,
    /// off the street beside the yard and round the fields.
    /// </summary>
    [Fact]
    public void A_rig_set_rolling_on_the_cruise_control_turns_off_the_town_street_and_into_the_depots_yard_on_the_autopilot()
    {
        const string Depot = "DEPOT/Oakridge/Oakridge Depot 2";
        var truck = StartInGeneratedWorld();
        var goal = (EnterableKeyWorldLocation)WorldKeyLocationsManager.Instance!.GetWorldLocationByName(Depot)!;
        // On the street south of the depot, heading for the junction of the street the yard opens on, 90 m before it.
        StandAt(truck, new Vector3(17960f, goal.Transform.Position.Y, 4555f));
        var trailer = CoupleTrailer(truck, "BOX_VAN_LARGE");
        var gps = GPSController.Instance!;
        gps.SetTargetGPSLocation(Depot, null, false, true, true, GPSController.GPSType.PLAYER_CUSTOM);
        StepUntil(() => gps.GetCurrentGPSPath().Count > 0, 3000);

        truck.OverrideCurrentTruckSpeed(20f);
        truck.SetAIControllersState(true);
        var pilot = truck.GetComponent<TruckAIMovingController>()!;
        var enteredYard = false;
        var fastestEntering = 0f;
        for (var frame = 0; frame < 90 * 60 && gps.CurrentTargetGPSData != null; frame++)
        {
            Step();
            enteredYard |= pilot.EnteringYardBy != null;
            if (pilot.EnteringYardBy != null) fastestEntering = MathF.Max(fastestEntering, truck.CurrentSpeed);
        }

        Assert.True(enteredYard, $"the rig did not turn into the yard: it stands at {truck.Transform.Position}");
        Assert.True(fastestEntering < pilot.yardEntrySpeed + 3f, $"it turned in at {fastestEntering:F0} mph");
        Assert.Null(gps.CurrentTargetGPSData);
        Assert.True(GPSController.IsInYard(goal, trailer.Transform.Position), $"the trailer stopped at {trailer.Transform.Position}, outside the yard");
    }

    /// <summary>
    /// The route to Oakridge Depot 2 from the west along Market Street turns left at the street's far end into Old Mill
    /// Road, the street the yard opens on. The rig, coming along the street at its 55 mph, must see that turn as far
    /// off as it needs to brake for it and take it at a crawl in its lane; reading the road only a fixed way ahead it
    /// ran on at 40 mph into the junction and 25 m past it.
    /// </summary>
    [Fact]
    public void A_rig_coming_along_the_street_at_its_speed_slows_in_time_for_the_turn_into_the_depots_street()
    {
        const string Depot = "DEPOT/Oakridge/Oakridge Depot 2";
        var truck = StartInGeneratedWorld();
        var goal = (EnterableKeyWorldLocation)WorldKeyLocationsManager.Instance!.GetWorldLocationByName(Depot)!;
        // 250 m west of the junction, on Market Street's eastbound lane; Market Street ends at x 18050.6 and Old Mill
        // Road's northbound lane runs at x 18063.3, 1.75 m inside the street's east side.
        StandAt(truck, new Vector3(17800f, goal.Transform.Position.Y, 4555f));
        var trailer = CoupleTrailer(truck, "BOX_VAN_LARGE");
        var gps = GPSController.Instance!;
        gps.SetTargetGPSLocation(Depot, null, false, true, true, GPSController.GPSType.PLAYER_CUSTOM);
        StepUntil(() => gps.GetCurrentGPSPath().Count > 0, 3000);

        truck.Brakes?.SetParkingBrakeState(false);
        truck.SetAIControllersState(true);
        var (fastest, intoJunction, eastmost) = (0f, float.NaN, 0f);
        for (var frame = 0; frame < 90 * 60 && gps.CurrentTargetGPSData != null; frame++)
        {
            Step();
            var at = truck.Transform.Position;
            fastest = MathF.Max(fastest, truck.CurrentSpeed);
            if (float.IsNaN(intoJunction) && at.X >= 18050.6f) intoJunction = truck.CurrentSpeed;
            if (at.Z < 4620f) eastmost = MathF.Max(eastmost, at.X);
        }

        Assert.True(fastest > 40f, $"the rig got no faster than {fastest:F0} mph on the street");
        Assert.True(intoJunction < 12f, $"it came into the junction at {intoJunction:F0} mph");
        Assert.True(eastmost < 18066f, $"it ran wide of the turn to x {eastmost:F1}");
        Assert.Null(gps.CurrentTargetGPSData);
        Assert.True(GPSController.IsInYard(goal, trailer.Transform.Position), $"the trailer stopped at {trailer.Transform.Position}, outside the yard");
    }

    /// <summary>
    /// The depot's yard opens on a side street, its middle nearer the corner than the side street's junctions: from the
    /// main street the line turns at the corner, runs along the side street to the way in and into the yard, where it
    /// used to end at the corner (the route's end at the junction nearest the yard's middle).
    /// </summary>
    [Fact]
    public void The_line_to_a_depot_on_a_side_street_runs_along_that_street_to_its_way_in()
    {
        const string Depot = "DEPOT/Oakridge/Oakridge Depot 2";
        var truck = StartInGeneratedWorld();
        var goal = (EnterableKeyWorldLocation)WorldKeyLocationsManager.Instance!.GetWorldLocationByName(Depot)!;
        var wayIn = goal.YardWayOut!.Position;
        StandAt(truck, new Vector3(17960f, goal.Transform.Position.Y, 4555f));
        var gps = GPSController.Instance!;
        gps.SetTargetGPSLocation(Depot, null, false, true, true, GPSController.GPSType.PLAYER_CUSTOM);
        StepUntil(() => gps.RemainingGPSPath.Count > 0, 3000);
        Step(120);

        var line = gps.RemainingGPSPath.Select(p => new Vector2(p.X, p.Z)).ToList();
        var shown = string.Join(" ", line.Select(p => $"{p.X:0},{p.Y:0}"));
        Assert.Contains(line, p => Vector2.Distance(p, new Vector2(wayIn.X, wayIn.Z)) < 1f);
        // The way in comes after the line's turn into the side street, from a point beside it on that street.
        var at = line.FindIndex(p => Vector2.Distance(p, new Vector2(wayIn.X, wayIn.Z)) < 1f);
        Assert.True(at > 0 && Vector2.Distance(line[at - 1], new Vector2(wayIn.X, wayIn.Z)) < 15f, $"the line {shown} reaches the way in at {wayIn} from afar");
    }

    /// <summary>
    /// The pause map draws a job's route to the same depot as the GPS leads it: up the side street and in at the gate
    /// to the depot's spawn, where it used to end at the main street's corner, a block from the yard.
    /// </summary>
    [Fact]
    public void The_maps_route_to_a_depot_on_a_side_street_turns_in_at_its_way_in_as_the_gps_line_does()
    {
        StartInGeneratedWorld();
        var locations = WorldKeyLocationsManager.Instance!;
        var from = locations.GetWorldLocationByName("DEPOT/Oakridge/Oakridge Depot")!;
        var goal = (EnterableKeyWorldLocation)locations.GetWorldLocationByName("DEPOT/Oakridge/Oakridge Depot 2")!;
        var offset = goal.SpawnPosition - goal.GetSpawnPositionWithoutOffset();
        var (drawer, area) = Longhaul.Game.Tests.Roads.MapFixture.RouteDrawer();
        drawer.TryToDrawGPSPathBetweenPoints(from.GetSpawnPositionWithoutOffset(), goal.GetSpawnPositionWithoutOffset());
        StepUntil(() => drawer.targetLineRenderer!.Points.Length > 2, 3000);

        Vector2 OnMap(Vector3 graph) => Longhaul.Screens.InGameMapTools.GetNormalizedWorldToRectCoordinates(graph, area.Rect, 0.5f);
        var metre = Vector2.Distance(OnMap(Vector3.Zero), OnMap(Vector3.UnitX));
        var line = drawer.targetLineRenderer!.Points;
        Assert.True(Vector2.Distance(line[^1], OnMap(goal.GetSpawnPositionWithoutOffset())) < metre, "the map's line does not end at the depot's spawn");
        Assert.True(Vector2.Distance(line[^2], OnMap(goal.YardWayOut!.Position - offset)) < metre, "the map's line does not turn in at the way in");
        Assert.True(Vector2.Distance(line[^3], line[^2]) < 15f * metre, $"the map's line reaches the way in from {Vector2.Distance(line[^3], line[^2]) / metre:F0} m away");
    }

    private void StandAt(Longhaul.Vehicle.PlayerTruckController truck, Vector3 position)
    {
        truck.SetPosition(position + Vector3.UnitY, Rotations.LookRotation(Vector3.UnitX), false, false);
        Step(60);
        StepUntil(() => truck.IsGrounded, 3000);
    }
}
