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
    /// The route ends at the junction at the street's near end, the network's node nearest the garage, a block short of
    /// its way in: the truck drives on along the street from there and turns into the yard.
    /// </summary>
    [Fact]
    public void A_truck_whose_route_ends_at_the_junction_before_the_yard_drives_on_along_the_street_into_it()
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
        Assert.True(Vector3.Dot(routeEnd - wayIn.Position, Vector3.UnitX) < -50f, $"the route ends at {routeEnd}, not short of the way in at {wayIn.Position}");
        // Set off from a few metres short of the route's end, as out of the junction's turn: the truck stops at the end
        // just past it, and the route searched again from there is that last piece once more.
        StandAt(truck, routeEnd - Vector3.UnitX * 12f);
        gps.SetTargetGPSLocation(Garage, null, false, true, true, GPSController.GPSType.PLAYER_CUSTOM);
        StepUntil(() => gps.GetCurrentGPSPath().Count > 0, 3000);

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
    /// The route to Oakridge Depot 2 from the west along Market Street ends at the street's far end, the node nearest
    /// the depot, short of the junction's left turn into Old Mill Road, the street the yard opens on. The rig, coming
    /// along the street at its 55 mph, must see that turn as far off as it needs to brake for it and take it at a
    /// crawl in its lane; seeing only the route's end it ran on at 40 mph into the junction and 25 m past it.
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

    private void StandAt(Longhaul.Vehicle.PlayerTruckController truck, Vector3 position)
    {
        truck.SetPosition(position + Vector3.UnitY, Rotations.LookRotation(Vector3.UnitX), false, false);
        Step(60);
        StepUntil(() => truck.IsGrounded, 3000);
    }
}
