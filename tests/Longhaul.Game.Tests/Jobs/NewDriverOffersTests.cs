using System.Numerics;
using Longhaul.Composition;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Game.Tests.Spawners;
using Longhaul.Jobs;
using Longhaul.Missions;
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

    /// <summary>
    /// The first tutorial is a mission game: its boards come from the position check, not from the normal game's
    /// spawn. The trailers on the start depot's wall then carry a job to the town's other depot among the long ones.
    /// </summary>
    [Fact]
    public void In_the_first_tutorial_the_start_depots_wall_offers_a_trailer_for_the_towns_other_depot()
    {
        WorldScene.BuildWorld = () => GeneratedWorld.Build(null, RoadsideRuns.Prepare(), new DepotFurnisher(), roads: Longhaul.Roads.GeneratedSectorRoads.WithSigns());
        StartGame();
        CreateProfile();
        var campaign = CampaignManager.Instance!;
        campaign.SetSelectedMissionDataToSpawn(campaign.TutorialMission);
        Flags.SetCurrentGameType(FlagsManager.GameType.MISSION_GAME);
        ChooseSteering();
        OpenWorld();
        StepUntil(() => FindSpawner<MissionGameSpawner>() == null, 20000);
        var start = campaign.TutorialMission!.StartupLocation;
        var depot = FindInScenes<DepotController>().Single(d => d.TargetDepotWorldLocation?.LocationName == start);

        // The check of the player's position is due: the boards round the truck are rebuilt one a frame.
        var boards = JobsManager.Instance!;
        boards.NextDepotsRefreshTime = 0f;
        StepUntil(() => boards.GetPlayerCityJob(start) is { IsInitialized: true } && depot.DepotSocketsCollection.All(s => s.CachedTrailerTruckController != null), 600);

        var wall = depot.DepotSocketsCollection.Select(s => s.CachedTrailerTruckController!.CargoSetup!.CurrentReferencedCargoJob!).ToList();
        Assert.All(wall, job => Assert.Equal(start, job.StartKeyLocationData!.FullName));
        Assert.Equal(wall.Count, wall.Distinct().Count());
        var across = wall.Where(j => j.Range == CargoJob.JobRange.SHORT).ToList();
        Assert.True(across.Count > 0, "the wall's jobs: " + string.Join(", ", wall.Select(j => $"{j.Range} {j.JobDistanceInMiles:0} mi to {j.EndKeyLocationData!.FullName}")));
        Assert.All(across, j => Assert.Equal("DEPOT/Fairhaven/Fairhaven Depot 2", j.EndKeyLocationData!.FullName));
    }

    private static List<T> FindInScenes<T>() where T : Component
    {
        var found = new List<T>();
        var roots = new List<SceneObject>();
        for (var i = 0; i < SceneManager.SceneCount; i++)
        {
            SceneManager.GetSceneAt(i).GetRootObjects(roots);
            foreach (var root in roots)
            {
                var inRoot = new List<T>();
                root.GetComponentsInChildren(inRoot, true);
                found.AddRange(inRoot);
            }
        }
        return found;
    }
}
