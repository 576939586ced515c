using Longhaul.Engine;
using Longhaul.Trucks;
using Longhaul.Vehicle;
using Longhaul.World;

namespace Longhaul.Jobs;

/// <summary>
/// The cargo side of a trailer standing in the world on its own (a collectible trailer): it makes its own fixed job
/// from the names set on it each time it comes to life, and that job becomes the running delivery when the player
/// couples this trailer.
/// </summary>
public class CustomTrailerCargoSetup : TrailerCargoSetup
{
    public TruckTrailerController? ownerTruckTrailerController;
    /// <summary>Whether the job starts somewhere (and so has a distance).</summary>
    public bool useStartKeyLocation;
    public string startKeyLocation = "";
    public string endKeyLocation = "";
    public string industry = "";
    public string company = "";
    public string cargo = "";
    public string sizeData = "";
    public TruckProperties.RarityLevel rarityLevel;
    public bool overrideCargoName;
    public string newCargoNameKey = "";
    public List<string> cargoQualitiesCollection = new();
    /// <summary>Kept only: the job's trailer kind comes from the cargo for the chosen size.</summary>
    public string trailer = "";
    public int moneyReward = 1000;
    public int hardCurrencyReward;
    public int playerXPReward;

    [NotCloned] private PlayerTruckActions? listenedTruckHub;

    public TruckTrailerController? OwnerTruckTrailerController => ownerTruckTrailerController == null ? null : ownerTruckTrailerController;
    public bool UseStartKeyLocation => useStartKeyLocation;
    public string StartKeyLocation => startKeyLocation;
    public string EndKeyLocation => endKeyLocation;
    public string Industry => industry;
    public string Company => company;
    public string Cargo => cargo;
    public string SizeData => sizeData;
    public TruckProperties.RarityLevel RarityLevel => rarityLevel;
    public bool OverrideCargoName => overrideCargoName;
    public string NewCargoNameKey => newCargoNameKey;
    public List<string> CargoQualitiesCollection => cargoQualitiesCollection;
    public string Trailer => trailer;
    public int MoneyReward => moneyReward;
    public int HardCurrencyReward => hardCurrencyReward;
    public int PlayerXPReward => playerXPReward;

    protected override void OnEnabled()
    {
        SetupTrailerCargo();
        if (listenedTruckHub == null && PlayerTruckActions.Instance is { } trucks && trucks != null)
        {
            trucks.OnAttachTrailer += TryToAcceptCurrentTrailerCargoJob;
            listenedTruckHub = trucks;
        }
    }

    protected override void OnDisabled()
    {
        if (listenedTruckHub != null) listenedTruckHub.OnAttachTrailer -= TryToAcceptCurrentTrailerCargoJob;
        listenedTruckHub = null;
    }

    /// <summary>A new job object every time: the one a finished or dropped delivery held is never offered again.</summary>
    public void SetupTrailerCargo()
    {
        var registry = WorldKeyLocationsManager.Instance;
        var start = useStartKeyLocation && registry != null ? registry.GetWorldLocationByName(startKeyLocation) : null;
        var end = registry == null ? null : registry.GetWorldLocationByName(endKeyLocation);
        var job = new CargoJob(start.OrNull()?.LocationData, end.OrNull()?.LocationData);
        if (start != null) job.UpdateJobDistance();

        job.RarityLevel = rarityLevel;
        var industryData = CompaniesSettings.Instance.GetIndustryByName(industry);
        job.Industry = industryData;
        job.Company = industryData?.GetCompanyByName(company);
        job.Cargo = CargoSettings.Instance.GetCargoPropertiesByName(industry, cargo);
        job.SizeData = CargoSettings.Instance.GetCargoSizeDataByName(industry, cargo, sizeData);
        job.Trailer = job.SizeData == null ? null : job.Cargo?.GetTrailerForSize(job.SizeData.size);

        job.SetCargoQualities(cargoQualitiesCollection);
        job.SetCustomJobRewards(moneyReward, hardCurrencyReward, playerXPReward);
        var owner = OwnerTruckTrailerController;
        job.SetSpawnedTrailer(owner);
        if (owner != null && owner.IsCollectible)
        {
            job.IsCargoJobFromACollectibleTrailer = true;
            job.CollectibleName = owner.CollectibleName;
            job.CargoJobType = CargoJob.JobType.COLLECTIBLE;
        }
        if (overrideCargoName) job.SetCustomCargoName(newCargoNameKey);
        SetCurrentCargoJob(job);

        if (owner == null) return;
        if (owner.CargoSetup is { } cargoSetup) cargoSetup.SpawnCargoOnTrailer();
        if (owner.LogosSetup is { } logos) logos.SetLogoToCurrentCargoJobCompany();
        owner.TrySetCargoJobInformationState(true);
    }

    /// <summary>Coupling this very trailer, while it still carries its own job, starts that job's delivery.</summary>
    public void TryToAcceptCurrentTrailerCargoJob(TruckTrailerController coupled)
    {
        var job = CurrentReferencedCargoJob;
        if (job == null || coupled == null || coupled.CargoSetup is not { } setup || !ReferenceEquals(setup.CurrentReferencedCargoJob, job)) return;
        if (JobsSpawnManager.Instance != null) JobsSpawnManager.Instance.SpawnCargoJob(coupled);
    }
}
