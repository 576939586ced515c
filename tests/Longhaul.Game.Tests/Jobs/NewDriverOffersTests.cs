using System.Numerics;
using Longhaul.Game.Tests.Spawners;
using Longhaul.Jobs;
using Longhaul.World;

namespace Longhaul.Game.Tests.Jobs;

/// <summary>What a new driver is offered at the start depot of a new game.</summary>
public sealed class NewDriverOffersTests : SpawnerFixture
{
    /// <summary>The city's other depot lies some 700 m of streets away; the next city's, over 10 km.</summary>
    private const float AcrossTown = 1500f;

    [Fact]
    public void The_start_depot_offers_a_new_driver_short_jobs_that_end_across_town_and_longer_ones_beside_them()
    {
        var truck = StartInGeneratedWorld();
        var start = WorldInteractionController.Instance!.CurrentInteractedLocation!;
        var boards = JobsManager.Instance!;
        JobsManager.CityJobs? board = null;
        StepUntil(() => (board = boards.PlayerCityJobsCollection.FirstOrDefault(b => b.IsInitialized && b.LocationData?.FullName == start.LocationData?.FullName)) != null, 3000);

        var locations = WorldKeyLocationsManager.Instance!;
        float Reach(CargoJob job) => Vector3.Distance(locations.GetWorldLocationByName(job.EndKeyLocationData!.FullName)!.Transform.Position, start.Transform.Position);
        var offers = board!.CargoJobsCollection.Where(j => j.CargoJobType == CargoJob.JobType.CARGO).ToList();
        var shortJobs = offers.Where(j => j.Range == CargoJob.JobRange.SHORT).ToList();
        Assert.NotEmpty(shortJobs);
        Assert.All(shortJobs, j => Assert.True(Reach(j) < AcrossTown, $"a short job to {j.EndKeyLocationData!.GPSName}, {Reach(j):F0} m away"));
        // The other cities are still offered, as medium jobs.
        Assert.Contains(offers, j => j.Range != CargoJob.JobRange.SHORT && Reach(j) > AcrossTown);
    }
}
