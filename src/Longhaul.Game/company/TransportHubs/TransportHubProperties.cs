using Longhaul.Core;
using Longhaul.World;

namespace Longhaul.Company;

/// <summary>One transport hub the company owns, stored by the full name of its place, with its five buildings' levels.</summary>
[Serializable]
public class TransportHubProperties
{
    [SaveField] public string buildLocation = "";
    /// <summary>Depots the company may own in the hub's territory.</summary>
    [SaveField] public int maxDepotCount = 3;
    /// <summary>Drivers the hub lets the company hire.</summary>
    [SaveField] public int maxDriverCount = 3;
    /// <summary>What the hub adds to the earnings of every job starting in its territory.</summary>
    [SaveField] public float territoryEarningsMultiplier = 0.025f;
    [SaveField] public float jobRewardMultiplier = 1f;
    /// <summary>What the hub adds to the satisfaction, speed and carefulness of every company driver.</summary>
    [SaveField] public float driverSatisfaction = 0.05f;
    [SaveField] public float driverSpeed = 0.05f;
    [SaveField] public float driverCarefulness = 0.05f;
    [SaveField] public float territoryJobsQuality = 1f;
    [SaveField] public int currentTransportHubLevel = 1;
    [SaveField] public int currentRecreationCenterLevel;
    [SaveField] public int currentSalesOfficeLevel;
    [SaveField] public int currentMarketingOfficeLevel;
    [SaveField] public int currentDriveStopLevel;

    public string BuildLocation => buildLocation;
    public int MaxDepotCount => maxDepotCount;
    public int MaxDriverCount => maxDriverCount;
    public float TerritoryEarningsMultiplier => territoryEarningsMultiplier;
    public float JobRewardMultiplier => jobRewardMultiplier;
    public float DriverSatisfaction => driverSatisfaction;
    public float DriverSpeed => driverSpeed;
    public float DriverCarefulness => driverCarefulness;
    public float TerritoryJobsQuality => territoryJobsQuality;
    public int CurrentTransportHubLevel => currentTransportHubLevel;
    public int CurrentRecreationCenterLevel => currentRecreationCenterLevel;
    public int CurrentSalesOfficeLevel => currentSalesOfficeLevel;
    public int CurrentMarketingOfficeLevel => currentMarketingOfficeLevel;
    public int CurrentDriveStopLevel => currentDriveStopLevel;

    public KeyLocationData? LocationData => LocationsSettings.Instance.GetKeyLocationDataByName(buildLocation);

    /// <summary>The five buildings' levels together: 1 for a new hub. It is also the index of the next upgrade step.</summary>
    public int TotalTransportHubLevel =>
        currentTransportHubLevel + currentRecreationCenterLevel + currentSalesOfficeLevel + currentMarketingOfficeLevel + currentDriveStopLevel;

    public int TotalTransportHubUpgradePoints => CompanyBuildingUpgradeData.TotalPointsAtLevel(Read(m => m.TransportHubUpgradePrices), TotalTransportHubLevel);

    /// <summary>The hub's level as the world sees it: its upgrade points plus the company level.</summary>
    public int WorldTransportHubLevel => TotalTransportHubUpgradePoints + (PlayerCompanyManager.Instance is { } company && company != null ? company.Level : 1);

    private static TransportHubManager? Manager => TransportHubManager.Instance is { } manager && manager != null ? manager : null;

    private static T? Read<T>(Func<TransportHubManager, T> pick) where T : class => Manager is { } manager ? pick(manager) : null;

    public int GetTransportHubUpgradePrice() => (Manager is { } manager ? manager.GetTransportHubUpgradeCostForLevel(TotalTransportHubLevel) : 0);

    public bool CanTransportHubBeUpgraded() => BuildingUpgrades.CanBeUpgraded(currentTransportHubLevel, Read(m => m.TransportHubUpgradeValues));
    public bool CanRecreationCenterBeUpgraded() => BuildingUpgrades.CanBeUpgraded(currentRecreationCenterLevel, Read(m => m.RecreationCenterUpgradeValues));
    public bool CanSalesOfficeBeUpgraded() => BuildingUpgrades.CanBeUpgraded(currentSalesOfficeLevel, Read(m => m.SalesOfficeUpgradeValues));
    public bool CanMarketingOfficeBeUpgraded() => BuildingUpgrades.CanBeUpgraded(currentMarketingOfficeLevel, Read(m => m.MarketingOfficeUpgradeValues));
    public bool CanDriveStopBeUpgraded() => BuildingUpgrades.CanBeUpgraded(currentDriveStopLevel, Read(m => m.DriveStopUpgradeValues));

    // The upgrades neither pay nor save: the screen that offers them pays first and saves after.
    public void UpgradeTransportHub() => Upgrade(ref currentTransportHubLevel, Read(m => m.TransportHubUpgradeValues));
    public void UpgradeRecreationCenter() => Upgrade(ref currentRecreationCenterLevel, Read(m => m.RecreationCenterUpgradeValues));
    public void UpgradeSalesOffice() => Upgrade(ref currentSalesOfficeLevel, Read(m => m.SalesOfficeUpgradeValues));
    public void UpgradeMarketingOffice() => Upgrade(ref currentMarketingOfficeLevel, Read(m => m.MarketingOfficeUpgradeValues));
    public void UpgradeDriveStop() => Upgrade(ref currentDriveStopLevel, Read(m => m.DriveStopUpgradeValues));

    /// <summary>A building's level rises by one; what the new level adds goes to the hub (a hub has no job count).</summary>
    private void Upgrade(ref int level, BuildingUpgradeValues[]? table)
    {
        if (!BuildingUpgrades.TryUpgrade(ref level, table, out var values) || values == null) return;
        maxDepotCount += values.DepotBuildCountUpgrade;
        maxDriverCount += values.DriverHireCountUpgrade;
        territoryEarningsMultiplier += values.EarningsUpgrade;
        jobRewardMultiplier += values.JobRewardsUpgrade;
        driverSatisfaction += values.DriverSatisfactionUpgrade;
        driverSpeed += values.DriverSpeedUpgrade;
        driverCarefulness += values.DriverCarefulnessUpgrade;
        territoryJobsQuality += values.JobsQualityUpgrade;
        if (GameDynamicActions.Instance != null) GameDynamicActions.Instance.NotifyOnBuildingUpgradeEvent();
    }

    /// <summary>A new hub at the place: the build values of the territory setup its city names replace the defaults.</summary>
    public static TransportHubProperties CreateAt(string location)
    {
        var hub = new TransportHubProperties { buildLocation = location };
        if (DepotProperties.BuildSetupFor(location) is { } setup)
        {
            hub.maxDepotCount = setup.HubMaxDepotCount;
            hub.maxDriverCount = setup.HubMaxDriverCount;
            hub.territoryEarningsMultiplier = setup.HubTerritoryEarningsMultiplier;
            hub.jobRewardMultiplier = setup.HubJobRewardMultiplier;
            hub.driverSatisfaction = setup.HubDriverSatisfaction;
            hub.driverSpeed = setup.HubDriverSpeed;
            hub.driverCarefulness = setup.HubDriverCarefulness;
            hub.territoryJobsQuality = setup.HubTerritoryJobsQuality;
        }
        return hub;
    }
}
