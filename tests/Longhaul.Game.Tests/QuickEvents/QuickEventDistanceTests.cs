using Longhaul.Game.Tests.Spawners;
using Longhaul.Roads;
using Longhaul.World;

namespace Longhaul.Game.Tests.QuickEvents;

/// <summary>
/// The distance a delivery's time limit is drawn from is the way the GPS then leads: to a depot's spawn in its yard,
/// the road route and the way off the street through the yard's way in, as the GPS panel tells it on setting out.
/// </summary>
public sealed class QuickEventDistanceTests : SpawnerFixture
{
    [Fact]
    public void The_distance_measured_to_a_depot_s_yard_is_the_distance_the_gps_leads_there()
    {
        var truck = StartInGeneratedWorld();
        var gps = GPSController.Instance!;
        var world = WorldParametersSettings.Instance;
        // The next depot from the one the truck stands in.
        var depots = WorldKeyLocationsManager.Instance!.GetNearestKeyWorldLocationsCollection(KeyLocationData.KeyLocationType.DEPOT);
        var target = depots[1].GetSpawnPositionWithoutOffset();
        float? measured = null;
        gps.CalculateDistanceBetweenWorldPoitions(truck.Transform.Position, truck.Transform.Forward, target, miles => measured = miles);
        StepUntil(() => measured != null, 600);

        gps.SetTargetGPSLocation(target, depots[1].LocationName, false, false, true, GPSController.GPSType.PLAYER_CUSTOM);
        StepUntil(() => gps.GetCurrentGPSPath().Count > 0 && gps.CurrentGPSPathDistanceLeft > 0f, 600);
        Step(120);
        var led = world.GetMilesValue(gps.CurrentGPSPathDistanceLeft, true);
        Assert.True(gps.CurrentTargetYard != null, "the depot's spawn lies in no yard");
        // Measured from the truck's own place in the start depot's yard the GPS tells some 80 m more than the route
        // (the way out of that yard); the way into the target's yard, about 70 m here, is the part that must be in.
        Assert.InRange(measured!.Value, led * 0.85f, led * 1.1f);
    }
}
