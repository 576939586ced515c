using Longhaul.Core;
using Longhaul.World;

namespace Longhaul.Company;

/// <summary>One depot the company owns, stored by the full name of its place, with its four buildings' levels.</summary>
[Serializable]
public class DepotProperties
{
    [SaveField] public string buildLocation = "";
    /// <summary>Jobs the depot offers the player.</summary>
    [SaveField] public int jobsCount = 1;
    /// <summary>Drivers the depot lets the company hire.</summary>
    [SaveField] public int maxDriverCount = 1;
    /// <summary>What the depot adds to the earnings of every job starting in its territory.</summary>
    [SaveField] public float territoryEarningsMultiplier = 1f;
    /// <summary>Added to the earnings multiplier of every job that starts here.</summary>
    [SaveField] public float jobRewardMultiplier = 1f;
    /// <summary>How much better the jobs of this depot pay, as a share of their money.</summary>
    [SaveField] public float depotJobsQuality = 1f;
    [SaveField] public int currentDepotLevel = 1;
    [SaveField] public int currentOfficeLevel;
    [SaveField] public int currentMarketingLevel;
    [SaveField] public int currentDriveStopLevel;

    public string BuildLocation => buildLocation;
    public int JobsCount => jobsCount;
    public int MaxDriverCount => maxDriverCount;
    public float TerritoryEarningsMultiplier => territoryEarningsMultiplier;
    public float JobRewardMultiplier => jobRewardMultiplier;
    public float DepotJobsQuality => depotJobsQuality;
    public int CurrentDepotLevel => currentDepotLevel;
    public int CurrentOfficeLevel => currentOfficeLevel;
    public int CurrentMarketingLevel => currentMarketingLevel;
    public int CurrentDriveStopLevel => currentDriveStopLevel;

    public KeyLocationData? LocationData => LocationsSettings.Instance.GetKeyLocationDataByName(buildLocation);

    /// <summary>The four buildings' levels together: 1 for a new depot. It is also the index of the next upgrade step.</summary>
    public int TotalDepotLevel => currentDepotLevel + currentOfficeLevel + currentMarketingLevel + currentDriveStopLevel;

    /// <summary>The points of the upgrade steps up to the next one, the last step's once past the end.</summary>
    public int TotalDepotUpgradePoints => CompanyBuildingUpgradeData.TotalPointsAtLevel(Read(m => m.DepotUpgradePrices), TotalDepotLevel);

    /// <summary>The depot's level as the world sees it (its jobs and its board): its upgrade points plus the company level.</summary>
    public int WorldDepotLevel => TotalDepotUpgradePoints + (PlayerCompanyManager.Instance is { } company && company != null ? company.Level : 1);

    private static DepotManager? Manager => DepotManager.Instance is { } manager && manager != null ? manager : null;

    private static T? Read<T>(Func<DepotManager, T> pick) where T : class => Manager is { } manager ? pick(manager) : null;

    /// <summary>The price of the next upgrade step, whichever building it names.</summary>
    public int GetDepotUpgradePrice() => (Manager is { } manager ? manager.GetDepotUpgradeCostForLevel(TotalDepotLevel) : 0);

    public bool CanDepotBeUpgraded() => BuildingUpgrades.CanBeUpgraded(currentDepotLevel, Read(m => m.DepotUpgradeValues));
    public bool CanOfficeBeUpgraded() => BuildingUpgrades.CanBeUpgraded(currentOfficeLevel, Read(m => m.OfficeUpgradeValues));
    public bool CanMarketingBeUpgraded() => BuildingUpgrades.CanBeUpgraded(currentMarketingLevel, Read(m => m.MarketingOfficeUpgradeValues));
    public bool CanDriveStopBeUpgraded() => BuildingUpgrades.CanBeUpgraded(currentDriveStopLevel, Read(m => m.DriveStopUpgradeValues));

    // The upgrades neither pay nor save: the screen that offers them pays first and saves the depots after.
    public void UpgradeDepot() => Upgrade(ref currentDepotLevel, Read(m => m.DepotUpgradeValues));
    public void UpgradeOffice() => Upgrade(ref currentOfficeLevel, Read(m => m.OfficeUpgradeValues));
    public void UpgradeMarketing() => Upgrade(ref currentMarketingLevel, Read(m => m.MarketingOfficeUpgradeValues));
    public void UpgradeDriveStop() => Upgrade(ref currentDriveStopLevel, Read(m => m.DriveStopUpgradeValues));

    /// <summary>A building's level rises by one; what the new level adds goes to the depot (a depot has no depot allowance or driver bonuses).</summary>
    private void Upgrade(ref int level, BuildingUpgradeValues[]? table)
    {
        if (!BuildingUpgrades.TryUpgrade(ref level, table, out var values) || values == null) return;
        jobsCount += values.JobCountUpgrade;
        maxDriverCount += values.DriverHireCountUpgrade;
        territoryEarningsMultiplier += values.EarningsUpgrade;
        jobRewardMultiplier += values.JobRewardsUpgrade;
        depotJobsQuality += values.JobsQualityUpgrade;
        if (GameDynamicActions.Instance != null) GameDynamicActions.Instance.NotifyOnBuildingUpgradeEvent();
    }

    /// <summary>A new depot at the place: the build values of the territory setup its city names replace the defaults.</summary>
    public static DepotProperties CreateAt(string location)
    {
        var depot = new DepotProperties { buildLocation = location };
        if (BuildSetupFor(location) is { } setup)
        {
            depot.jobsCount = setup.DepotsJobsCount;
            depot.maxDriverCount = setup.DepotsMaxDriverCount;
            depot.territoryEarningsMultiplier = setup.DepotsTerritoryEarningsMultiplier;
            depot.jobRewardMultiplier = setup.DepotsJobRewardMultiplier;
            depot.depotJobsQuality = setup.DepotsJobsQuality;
        }
        return depot;
    }

    /// <summary>The territory build setup named by the city part of a full location name; none without one.</summary>
    public static WorldTerritoriesSettings.TerritoryBuildSetup? BuildSetupFor(string? location)
    {
        var parts = (location ?? "").Split('/');
        if (parts.Length < 2) return null;
        return WorldTerritoriesSettings.Instance.TerritoryBuildValuesCollection.Find(s => s != null && s.Name == parts[1]);
    }
}
