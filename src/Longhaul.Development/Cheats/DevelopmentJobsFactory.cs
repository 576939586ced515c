using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Physics;
using Longhaul.Jobs;
using Longhaul.Trucks;
using Longhaul.Vehicle;
using Longhaul.World;

namespace Longhaul.Debug;

/// <summary>
/// The development job: the trailer spawn pop-up of development runs writes these values, then spawns the job's
/// trailer behind the player's truck and starts its delivery. It lives in the persistent set beside the cheats, so
/// the next pop-up opens with the last values.
/// </summary>
public sealed class DevelopmentJobsFactory : SingletonBehaviour<DevelopmentJobsFactory>
{
    public string startCargoLocation = "";
    public string endCargoLocation = "";
    public string industry = "";
    public string company = "";
    public string cargo = "";
    public string sizeData = "";
    public bool useCustomCargoRewards;
    public int customMoneyReward;
    public int customHardCurrencyReward;
    public int customPlayerXPReward;
    public List<string> possibleQualities = new();
    public bool spawnPlayerTrailer;
    public float spawnTrailerDistance = 4f;
    public TrailerSetup.UpgradeLevel customUpgradeLevel = TrailerSetup.UpgradeLevel.FIRST;

    public string StartCargoLocation { get => startCargoLocation; set => startCargoLocation = value; }
    public string EndCargoLocation { get => endCargoLocation; set => endCargoLocation = value; }
    public string Industry { get => industry; set => industry = value; }
    public string Company { get => company; set => company = value; }
    public string Cargo { get => cargo; set => cargo = value; }
    public string SizeData { get => sizeData; set => sizeData = value; }
    public bool UseCustomCargoRewards { get => useCustomCargoRewards; set => useCustomCargoRewards = value; }
    public int CustomMoneyReward { get => customMoneyReward; set => customMoneyReward = value; }
    public int CustomHardCurrencyReward { get => customHardCurrencyReward; set => customHardCurrencyReward = value; }
    public int CustomPlayerXPReward { get => customPlayerXPReward; set => customPlayerXPReward = value; }
    public List<string> PossibleQualities { get => possibleQualities; set => possibleQualities = value ?? new(); }
    public bool SpawnPlayerTrailer { get => spawnPlayerTrailer; set => spawnPlayerTrailer = value; }
    public float SpawnTrailerDistance { get => spawnTrailerDistance; set => spawnTrailerDistance = value; }
    public TrailerSetup.UpgradeLevel CustomUpgradeLevel { get => customUpgradeLevel; set => customUpgradeLevel = value; }

    /// <summary>The last development job and its trailer.</summary>
    [field: NotCloned] public CargoJob? CachedCargoJob { get; set; }
    [field: NotCloned] public TruckTrailerController? SpawnedTrailerController { get; set; }

    /// <summary>
    /// Builds the development job between the two places with the named industry, client, cargo and size, its trailer
    /// kind, the cargo's required qualities and the chosen ones, priced (or paid as set); stands its trailer
    /// <see cref="SpawnTrailerDistance"/> behind the truck's fifth wheel, turned like it, loads it and starts the delivery.
    /// </summary>
    public void CheatSpawnSpecificCargoJob()
    {
        var locations = LocationsSettings.Instance;
        var catalogue = CargoSettings.Instance;
        var job = new CargoJob(locations.GetKeyLocationDataByName(startCargoLocation), locations.GetKeyLocationDataByName(endCargoLocation));
        CachedCargoJob = job;
        var cargoProperties = catalogue.GetCargoPropertiesByName(industry, cargo);
        job.Cargo = cargoProperties;
        job.Industry = CompaniesSettings.Instance.GetIndustryByName(industry);
        job.Company = job.Industry?.GetCompanyByName(company);
        job.SizeData = catalogue.GetCargoSizeDataByName(industry, cargo, sizeData);
        job.Trailer = cargoProperties != null && job.SizeData != null ? cargoProperties.GetTrailerForSize(job.SizeData.size) : null;
        job.SetCargoQualities((cargoProperties?.requiredQualities ?? new List<string>()).Concat(possibleQualities).ToList());
        job.SetJobType(CargoJob.JobType.CARGO);
        job.Range = CargoJob.JobRange.SHORT;
        job.UpdateJobRewards();
        if (useCustomCargoRewards) job.SetCustomJobRewards(customMoneyReward, customHardCurrencyReward, customPlayerXPReward);
        if (job.Trailer == null) return;

        var asset = spawnPlayerTrailer
            ? TrailerCollectionSettings.Instance.GetTrailerEntryByName(job.Trailer.TrailerType).OrNull()?.GetCurrentTypeInGameObjectAssetForProperties(customUpgradeLevel)
            : job.Trailer.TrailerToSpawn;
        var truck = TrucksManager.Instance == null ? null : TrucksManager.Instance.SpawnedPlayerTruckController;
        var point = truck == null ? null : truck.TrailerAttachPoint;
        // The spot is measured before the copy exists: wherever the copy first stands, it is not the ground.
        var spot = point == null ? Vector3.Zero : TrailerManager.BareTrailerSpotBehind(point, spawnTrailerDistance);
        var spawned = asset == null ? null : AssetBundleHelpers.InstantiateGameObjectInjectReference(asset);
        if (spawned == null) return;
        if (point != null)
        {
            spawned.Transform.SetPositionAndRotation(spot, point.Rotation);
            // The body goes with the copy at once, so the first physics step starts it on the spot behind the truck.
            var body = spawned.GetComponent<RigidBody>();
            if (body != null) body.MoveTo(spawned.Transform);
        }

        var trailer = spawned.GetComponent<TruckTrailerController>();
        SpawnedTrailerController = trailer;
        if (trailer == null) return;
        trailer.CanSetUpGPS = true;
        trailer.CanShowCargoJobInformationGUI = true;
        if (trailer.CargoSetup is { } cargoSetup)
        {
            cargoSetup.SetCurrentCargoJob(job);
            cargoSetup.SpawnCargoOnTrailer();
        }
        trailer.TrySetCargoJobInformationState(true);
        if (trailer.LogosSetup is { } logos) logos.SetLogoToCurrentCargoJobCompany();
        job.SetSpawnedTrailer(trailer);
        JobsSpawnManager.Instance.OrNull()?.SpawnCargoJob(trailer);
    }
}
