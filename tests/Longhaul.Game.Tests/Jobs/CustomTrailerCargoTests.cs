/*
 * Exercises a trailer that carries its own fixed job, from the names set on its
 * CustomTrailerCargoSetup to the delivery that starts when the player couples it. The constructor
 * prepares what the job is made from, namely the bundle manager, two depots and the truck's action
 * hub. Trailer then fills in a template and instantiates it, and the copy makes its job as it
 * comes to life. The coupling case adds the player and job managers and announces couplings
 * through PlayerTruckActions, with no truck in the scene.
 */
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Game.Tests.Core;
using Longhaul.Jobs;
using Longhaul.Progression;
using Longhaul.Vehicle;

namespace Longhaul.Game.Tests.Jobs;

/// <summary>A trailer standing in the world with a job of its own: the job it makes as it comes to life, and the delivery its coupling starts.</summary>
public sealed class CustomTrailerCargoTests : GameTestRuntime
{
    private const string Start = "Northport", End = "Southfield";

    public CustomTrailerCargoTests()
    {
        StartBundleManager();
        // The depots stand 1000 units apart but have 240 baked miles between them, so a job
        // distance of exactly 240 shows that the baked value was used.
        CargoPlaces.Depots((Start, 0f), (End, 240f));
        new SceneObject("actions").AddComponent<PlayerTruckActions>();
    }

    /// <summary>
    /// The job is made when the trailer comes to life, so every name, reward and flag has to be on
    /// the template before Instantiate; values set on the returned copy would come too late for its
    /// first job.
    /// </summary>
    private static CustomTrailerCargoSetup Trailer(bool collectible, bool useStart, bool renamed = false)
    {
        var spec = TrailerModels.Find("REEFER_LARGE")!;
        var template = TrailerTemplateBuilder.Build<CustomTrailerCargoSetup>(spec, "Custom", asTemplate: true);
        var owner = template.GetComponent<TruckTrailerController>()!;
        owner.isCollectible = collectible;
        owner.collectibleName = collectible ? "Polar Star" : "";
        var setup = template.GetComponent<CustomTrailerCargoSetup>()!;
        setup.ownerTruckTrailerController = owner;
        setup.useStartKeyLocation = useStart;
        // The start depot is named even when useStart is false. A job without a start therefore
        // shows that the flag decides, not a missing name.
        setup.startKeyLocation = CargoPlaces.FullName(Start);
        setup.endKeyLocation = CargoPlaces.FullName(End);
        (setup.industry, setup.company, setup.cargo, setup.sizeData) = ("INDUSTRY_FOOD", "COMPANY_POLAR_COLD_CHAIN", "CARGO_FROZEN_MEAT", "LARGE");
        (setup.moneyReward, setup.hardCurrencyReward, setup.playerXPReward) = (9000, 10, 600);
        (setup.overrideCargoName, setup.newCargoNameKey) = (renamed, "CARGO_PRIZE_BEEF");
        return SceneObject.Instantiate(template).GetComponent<CustomTrailerCargoSetup>()!;
    }

    /// <summary>
    /// Without a start depot there is nothing to measure from, so the collectible's distance is 0;
    /// the plain trailer gets the 240 miles between the two depots.
    /// </summary>
    public static TheoryData<string, bool, bool, CargoJob.JobType, string, float> JobCases => new()
    {
        { "a collectible from nowhere", true, false, CargoJob.JobType.COLLECTIBLE, "Polar Star", 0f },
        { "a plain trailer from a depot", false, true, CargoJob.JobType.CARGO, "", 240f },
    };

    [Theory]
    [MemberData(nameof(JobCases))]
    public void A_trailer_makes_its_fixed_job_from_its_names_each_time_it_comes_to_life(
        string _, bool collectible, bool useStart, CargoJob.JobType type, string collectibleName, float miles)
    {
        var setup = Trailer(collectible, useStart);
        var job = setup.CurrentReferencedCargoJob!;
        Assert.Equal((type, collectible, collectibleName), (job.CargoJobType, job.IsCargoJobFromACollectibleTrailer, job.CollectibleName));
        Assert.Equal(useStart, job.StartKeyLocationData != null);
        Assert.Equal(miles, job.JobDistanceInMiles);
        Assert.Equal(CargoPlaces.FullName(End), job.EndKeyLocationData!.FullName);
        Assert.Equal(("CARGO_FROZEN_MEAT", "REEFER_LARGE", "COMPANY_POLAR_COLD_CHAIN"), (job.Cargo!.Name, job.Trailer!.Name, job.Company!.Name));
        Assert.True(job.JobRewardMoney > 0 && job.JobPlayerRewardXP == 600);
        Assert.Same(setup.OwnerTruckTrailerController, job.ReferencedSpawnedTrailer);

        // Switching the object off and on brings the trailer to life a second time, which must
        // produce a new job object rather than keep the old one.
        setup.SceneObject.SetActive(false);
        setup.SceneObject.SetActive(true);
        Assert.NotSame(job, setup.CurrentReferencedCargoJob);
    }

    [Fact]
    public void A_renamed_cargo_shows_under_its_own_name_while_the_catalogue_keeps_the_cargos_name()
    {
        var job = Trailer(collectible: false, useStart: false, renamed: true).CurrentReferencedCargoJob!;
        Assert.Equal("CARGO_PRIZE_BEEF", job.CargoJobTitle);
        Assert.Equal("CARGO_FROZEN_MEAT", CargoSettings.Instance.GetCargoPropertiesByName("INDUSTRY_FOOD", "CARGO_FROZEN_MEAT")!.Name);
    }

    [Fact]
    public void Coupling_that_trailer_starts_its_job_and_coupling_another_starts_nothing()
    {
        new SceneObject("gameplay").AddComponent<GameplayActions>();
        new SceneObject("jobs hub").AddComponent<JobsActions>();
        var player = new SceneObject("player").AddComponent<PlayerManager>();
        new SceneObject("jobs").AddComponent<JobsManager>();
        new SceneObject("deliveries").AddComponent<JobsSpawnManager>();
        var custom = Trailer(collectible: true, useStart: false);
        var plain = TrailerTemplateBuilder.Build(TrailerModels.Find("REEFER_LARGE")!, "Plain", asTemplate: false).GetComponent<TruckTrailerController>()!;
        // The plain trailer gets a job too, so the null check below can't pass merely because
        // there was no job to start.
        plain.CargoSetup!.SetCurrentCargoJob(new CargoJob());

        // The plain trailer is coupled first, while the player still has no job; after the custom
        // one, a current job would hide whether this coupling had started anything.
        PlayerTruckActions.Instance!.NotifyOnAttachTrailer(plain);
        Assert.Null(player.CurrentPlayerCargoJob);
        PlayerTruckActions.Instance.NotifyOnAttachTrailer(custom.OwnerTruckTrailerController!);
        Assert.Same(custom.CurrentReferencedCargoJob, player.CurrentPlayerCargoJob);
    }
}
