using System.Numerics;
using Longhaul.Game.Tests.Spawners;
using Longhaul.Jobs;
using Longhaul.Progression;
using Longhaul.Roads;
using Longhaul.Traffic;
using Longhaul.World;

namespace Longhaul.Game.Tests.Vehicle;

/// <summary>The autopilot driving a rig coupled at the start depot's wall to the yard of the depot nearest the start.</summary>
public sealed class AutopilotRigDriveTests : SpawnerFixture
{
    [Fact]
    public void A_rig_coupled_at_the_wall_drives_out_of_the_yard_along_the_streets_at_their_speed_and_into_the_next_depots_yard()
    {
        var truck = StartInGeneratedWorld();
        var depot = WorldInteractionController.Instance!.CurrentInteractedLocation!.GetComponent<DepotController>()!;
        StepUntil(() => depot.DepotSocketsCollection.Any(s => s.CachedTrailerTruckController != null), 2000);
        var slot = depot.DepotSocketsCollection.First(s => s.CachedTrailerTruckController != null && s.LastAttachedCargoJob is { CargoJobType: CargoJob.JobType.CARGO });
        var trailer = slot.CachedTrailerTruckController!;
        PlayerManager.Instance!.SetReservedPlayerCargoJob(slot.LastAttachedCargoJob, true, false);
        Step(10);
        // Set down with the fifth wheel under the kingpin, and coupled as K does.
        var fifthWheel = truck.TrailerAttachPoint!.Position - truck.Transform.Position;
        truck.SetPosition(trailer.Transform.Position - fifthWheel + Vector3.UnitY * 0.3f, trailer.Transform.Rotation, false, false);
        Step(30);
        truck.TryToAttachTrailer(trailer);
        Step(30);
        Assert.Same(trailer, truck.CurrentAttachedTrailer);

        // To the nearest depot, some 700 m of streets away: out of the yard, left and right over three junctions, and
        // in through that depot's way in.
        var gps = GPSController.Instance!;
        var goal = (EnterableKeyWorldLocation)WorldKeyLocationsManager.Instance!.GetWorldLocationByName(GeneratedWorld.FirstStopLocationName)!;
        gps.SetTargetGPSLocation(GeneratedWorld.FirstStopLocationName, null, false, true, true, GPSController.GPSType.PLAYER_CUSTOM);
        StepUntil(() => gps.GetCurrentGPSPath().Count > 0, 3000);
        truck.Brakes?.SetParkingBrakeState(false);
        truck.SetAIControllersState(true);
        var pilot = truck.GetComponent<TruckAIMovingController>()!;

        var (frame, standing, longestStand, worstOffset, fastestOnStreet) = (0, 0, 0, 0f, 0f);
        var enteredYard = false;
        for (; frame < 4 * 60 * 60 && gps.CurrentTargetGPSData != null; frame++)
        {
            Step();
            standing = MathF.Abs(truck.CurrentSpeed) < 1f ? standing + 1 : 0;
            longestStand = Math.Max(longestStand, standing);
            enteredYard |= pilot.EnteringYardBy != null;
            if (pilot.LeavingYardBy != null || pilot.EnteringYardBy != null || !pilot.HaveCorrectEdge || pilot.CurrentSingleRoadLane is not { } lane) continue;
            var offset = MathF.Abs(truck.Transform.InverseTransformPoint(pilot.SplinePointPosition).X);
            worstOffset = MathF.Max(worstOffset, offset);
            if (lane.TopRoadLaneSpeed >= 35f) fastestOnStreet = MathF.Max(fastestOnStreet, truck.CurrentSpeed);
        }

        Assert.Null(gps.CurrentTargetGPSData);
        Assert.True(enteredYard, "the rig did not turn into the yard");
        Assert.True(GPSController.IsInYard(goal, truck.Transform.Position), $"the truck stopped at {truck.Transform.Position}, outside the yard");
        Assert.True(GPSController.IsInYard(goal, trailer.Transform.Position), $"the trailer stopped at {trailer.Transform.Position}, outside the yard");
        // A rig that climbs a kerb or runs into a lamp post stands on with full thrust for good; a car passing in front
        // or the trailer's wheels rolling over a tight junction's corner hold it for a few seconds at most.
        Assert.True(longestStand < 6 * 60, $"stood still for {longestStand / 60f:F1} s on the way");
        Assert.True(worstOffset < 2.5f, $"{worstOffset:F1} m off a lane's line");
        // The streets between the junctions are short, and how near the limit a rig gets on them depends on its load.
        Assert.True(fastestOnStreet > 28f, $"no faster than {fastestOnStreet:F0} mph on the 35 mph streets");
    }
    [Fact]
    public void A_rig_coupled_at_any_slot_of_the_wall_drives_off_towards_the_way_out()
    {
        var truck = StartInGeneratedWorld();
        var depot = WorldInteractionController.Instance!.CurrentInteractedLocation!.GetComponent<DepotController>()!;
        StepUntil(() => depot.DepotSocketsCollection.Count(s => s.CachedTrailerTruckController != null) > 1, 2000);
        var gps = GPSController.Instance!;
        gps.SetTargetGPSLocation(GeneratedWorld.FirstStopLocationName, null, false, true, true, GPSController.GPSType.PLAYER_CUSTOM);
        var stuck = new List<string>();
        foreach (var slot in depot.DepotSocketsCollection.Where(s => s.CachedTrailerTruckController != null).ToList())
        {
            var trailer = slot.CachedTrailerTruckController!;
            var fifthWheel = truck.TrailerAttachPoint!.Position - truck.Transform.Position;
            truck.SetPosition(trailer.Transform.Position - fifthWheel + Vector3.UnitY * 0.3f, trailer.Transform.Rotation, false, false);
            Step(30);
            truck.TryToAttachTrailer(trailer);
            StepUntil(() => gps.GetCurrentGPSPath().Count > 0, 3000);
            truck.Brakes?.SetParkingBrakeState(false);
            var from = truck.Transform.Position;
            truck.SetAIControllersState(true);
            Step(10 * 60);
            if (Vector3.Distance(truck.Transform.Position, from) < 10f) stuck.Add($"{slot.SceneObject.Name}: {Vector3.Distance(truck.Transform.Position, from):F1} m");
            truck.SetAIControllersState(false);
            truck.TryToDetachTrailer();
            Step(30);
        }
        Assert.Empty(stuck);
    }
}
