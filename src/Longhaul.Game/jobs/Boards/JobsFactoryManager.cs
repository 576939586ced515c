using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Progression;
using Longhaul.Trucks;
using Longhaul.World;

namespace Longhaul.Jobs;

/// <summary>
/// Fills the job board of a depot: for the player (ordinary, daily and company jobs) and for the company's hired
/// drivers. It decides how many jobs of which type, range and rarity a board gets; the cargo settings draw each job.
/// </summary>
public sealed partial class JobsFactoryManager : SingletonBehaviour<JobsFactoryManager>, IManager
{
    /// <summary>Most extra draws spent filling a board after its first tries.</summary>
    public int jobGenerateTryCount = 50;

    public int JobGenerateTryCount => jobGenerateTryCount;
    /// <summary>Draws spent by the current fill loop.</summary>
    public int JobDrawCount { get; private set; }

    // The loads of the jobs drawn here are built on demand from the cargo bundle.
    protected override void OnSingletonCreate()
    {
        CargoModels.RegisterTemplates();
    }

    public void SetDefaultData()
    {
    }

    /// <summary>The player's board of that depot, shuffled; the reserved job that starts here comes back on it.</summary>
    public List<CargoJob> GeneratePlayerCargoJobsForCity(LocationsSettings.CityJobData? cityJobData, KeyLocationData start)
    {
        var jobs = new List<CargoJob>();
        var n = GetCargoJobsCount(cityJobData, start);
        var highest = HighestPlayerTruckRarity();
        var next = NextHighestPlayerTruckRarity();

        var reserved = PlayerManager.Instance != null ? PlayerManager.Instance.ReservedPlayerCargoJob : null;
        if (reserved != null && reserved.StartKeyLocationData?.FullName == start.FullName) jobs.Add(reserved);

        var boards = JobsManager.Instance;
        if (boards != null && boards.TimeUntilNextDailyJob.TotalSeconds <= 0d && !boards.WasDailyJobTaken)
            TryAddCargoJobToList(jobs, n, start, DrawRange(cityJobData), CargoJob.JobType.DAILY, highest, false);

        if (CanGeneratePlayerCompanyCargoJobs(start.FullName))
        {
            var ordinary = cityJobData == null ? 0 : (int)MathF.Floor(n * cityJobData.normalCargoJobsAmountInBoughtDepot);
            for (var i = 0; i < ordinary; i++) TryAddCargoJobToList(jobs, n, start, DrawRange(cityJobData), CargoJob.JobType.CARGO, next, false);
            foreach (var range in Enum.GetValues<CargoJob.JobRange>()) TryAddCargoJobToList(jobs, n, start, range, CargoJob.JobType.COMPANY, highest, true);
            Fill(jobs, n, start, cityJobData, CargoJob.JobType.COMPANY, next, true);
        }
        else
        {
            foreach (var range in Enum.GetValues<CargoJob.JobRange>()) TryAddCargoJobToList(jobs, n, start, range, CargoJob.JobType.CARGO, highest, false);
            Fill(jobs, n, start, cityJobData, CargoJob.JobType.CARGO, next, false);
        }
        jobs.Shuffle(1);
        return jobs;
    }

    /// <summary>The contract board of that depot for the company's hired drivers, shuffled.</summary>
    public List<CargoJob> GenerateDriversCargoJobsForCity(LocationsSettings.CityJobData? cityJobData, KeyLocationData start)
    {
        var jobs = new List<CargoJob>();
        var n = GetCargoJobsCount(cityJobData, start);
        foreach (var range in Enum.GetValues<CargoJob.JobRange>())
            TryAddCargoJobToList(jobs, n, start, range, CargoJob.JobType.COMPANY_DRIVER_CARGO, HighestPlayerTruckRarity(), false);
        Fill(jobs, n, start, cityJobData, CargoJob.JobType.COMPANY_DRIVER_CARGO, NextHighestPlayerTruckRarity(), false);
        jobs.Shuffle(1);
        return jobs;
    }

    /// <summary>How many jobs the board holds: by the company's depot level where it owns one, else by the company's level.</summary>
    public int GetCargoJobsCount(LocationsSettings.CityJobData? cityJobData, KeyLocationData? location)
    {
        if (cityJobData == null) return 0;
        var company = IJobsCompany.Current;
        var level = company?.DepotLevelIn(location?.FullName) ?? company?.Level ?? 1;
        return Math.Max(0, CargoSettings.TruncateToInt(cityJobData.GetTotalCargoJobsCount(level)) + GetCargoJobCountAdditionByPlayerSkill());
    }

    /// <summary>Adds one drawn job while the list is shorter than the board's size; a full list draws nothing.</summary>
    public void TryAddCargoJobToList(List<CargoJob> jobs, int count, KeyLocationData start, CargoJob.JobRange range, CargoJob.JobType type,
        TruckProperties.RarityLevel rarity, bool onPlayerTrailer)
    {
        if (jobs.Count >= count) return;
        if (GetCargoJobInRange(start, range, type, rarity, onPlayerTrailer) is { } job) jobs.Add(job);
    }

    /// <summary>One priced job from the start to a depot drawn among those the range reaches; none when no depot lies in it.</summary>
    public CargoJob? GetCargoJobInRange(KeyLocationData start, CargoJob.JobRange range, CargoJob.JobType type, TruckProperties.RarityLevel rarity,
        bool onPlayerTrailer)
    {
        var registry = WorldKeyLocationsManager.Instance;
        if (registry == null) return null;
        var (minimum, maximum) = JobsManager.Instance != null ? JobsManager.Instance.GetDistanceRangeInMilesForJobRange(range) : (0f, 0f);
        var end = registry.GetDepotsInRange(start, minimum, maximum, false, false).GetRandomElement().OrNull()?.LocationData;
        if (end == null) return null;
        var job = GetCargoJob(start, end, rarity, onPlayerTrailer, false);
        if (job == null) return null;
        job.Range = range;
        job.SetJobType(type);
        job.UpdateJobRewards();
        if (JobsActions.Instance != null) JobsActions.Instance.NotifyOnCargoJobGenerated(job);
        return job;
    }

    /// <summary>One job between the two places; a missing one is a depot drawn other than the given one.</summary>
    public CargoJob? GetCargoJob(KeyLocationData? start, KeyLocationData? end, TruckProperties.RarityLevel rarity, bool onPlayerTrailer, bool includeLocked)
    {
        start ??= LocationsSettings.Instance.GetRandomDepotLocation(end, includeLocked);
        end ??= LocationsSettings.Instance.GetRandomDepotLocation(start, includeLocked);
        // Without two places there is nowhere to drive.
        if (start == null || end == null) return null;
        return onPlayerTrailer ? CargoSettings.Instance.GetRandomCompanyJob(start, end, rarity) : CargoSettings.Instance.GetRandomCargoJob(start, end, rarity);
    }

    public CargoJob? GetCargoJobForQuickEvent(KeyLocationData? source, KeyLocationData? destination, TrailerProperties? trailer, TruckProperties.RarityLevel rarity) =>
        CargoSettings.Instance.GetRandomCargoJobForTrailer(source, destination, trailer, rarity, true);

    /// <summary>The company offers its own jobs where it owns a depot or a transport hub.</summary>
    public bool CanGeneratePlayerCompanyCargoJobs(string? locationFullName) =>
        IJobsCompany.Current is { } company && (company.HasDepotIn(locationFullName) || company.HasTransportHubIn(locationFullName));

    public int GetCargoJobCountAdditionByPlayerSkill()
    {
        var skills = PlayerSkillsManager.Instance;
        return skills == null ? 0 : CargoSettings.TruncateToInt(skills.GetValue(PlayerSkillValues.SkillValueName.MORE_JOBS_IN_DEPOT));
    }

    private void Fill(List<CargoJob> jobs, int count, KeyLocationData start, LocationsSettings.CityJobData? cityJobData, CargoJob.JobType type,
        TruckProperties.RarityLevel rarity, bool onPlayerTrailer)
    {
        for (JobDrawCount = 0; jobs.Count < count && JobDrawCount < jobGenerateTryCount; JobDrawCount++)
            TryAddCargoJobToList(jobs, count, start, DrawRange(cityJobData), type, rarity, onPlayerTrailer);
    }

    /// <summary>A range by the city's weights for the player; any range alike where the city names none.</summary>
    private static CargoJob.JobRange DrawRange(LocationsSettings.CityJobData? cityJobData) =>
        Enum.TryParse<CargoJob.JobRange>(cityJobData?.GetRandomPlayerCargoJobRange(), out var range)
            ? range
            : Enum.GetValues<CargoJob.JobRange>().GetRandomElement();

    private static TruckProperties.RarityLevel HighestPlayerTruckRarity() =>
        TrucksManager.Instance != null ? TrucksManager.Instance.GetHighestRarityLevelOfPlayerTruck() : TruckProperties.RarityLevel.WORN_OUT;

    private static TruckProperties.RarityLevel NextHighestPlayerTruckRarity() =>
        TrucksManager.Instance != null ? TrucksManager.Instance.GetNextHighestRarityLevelOfPlayerTruck() : TruckProperties.RarityLevel.USED;
}
