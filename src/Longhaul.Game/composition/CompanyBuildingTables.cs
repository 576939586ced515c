using Longhaul.Company;
using Building = Longhaul.Jobs.CompaniesSettings.CompanyBuildingType;

namespace Longhaul.Composition;

/// <summary>
/// What the company's depots and transport hubs cost and what each building's levels add. Each upgrade list names its
/// buildings in the order a player upgrades them, never past a building's last level; its first step is the one a
/// new building already stands on.
/// </summary>
public static class CompanyBuildingTables
{
    /// <summary>A level that adds only the values given; every other value stays at zero.</summary>
    private static BuildingUpgradeValues Values(int depots = 0, float earnings = 0f, int jobs = 0, float quality = 0f, float rewards = 0f,
        int drivers = 0, float satisfaction = 0f, float speed = 0f, float carefulness = 0f) => new()
        {
            depotBuildCountUpgrade = depots,
            earningsUpgrade = earnings,
            jobCountUpgrade = jobs,
            jobsQualityUpgrade = quality,
            jobRewardsUpgrade = rewards,
            driverHireCountUpgrade = drivers,
            driverSatisfactionUpgrade = satisfaction,
            driverSpeedUpgrade = speed,
            driverCarefulnessUpgrade = carefulness,
        };

    private static CompanyBuildingUpgradeData Step(Building building, int price, int points) =>
        new() { buildingToUpgrade = building, price = price, upgradePointsCount = points };

    /// <summary>A depot costs more with every depot the company owns, and more again with every one already in its territory.</summary>
    public static void AuthorDepots(DepotManager depots)
    {
        depots.depotCostToTotalDepotCount = [10000, 15000, 20000, 30000, 40000, 55000, 70000, 90000, 120000];
        depots.depotCostToDepotInTerritoryCount = [0, 5000, 10000, 20000];
        depots.depotUpgradePrices =
        [
            Step(Building.DEPOT, 0, 1),
            Step(Building.DEPOT, 15000, 1),
            Step(Building.OFFICE, 20000, 1),
            Step(Building.DRIVE_STOP, 25000, 1),
            Step(Building.MARKETING, 30000, 1),
            Step(Building.DEPOT, 40000, 2),
            Step(Building.OFFICE, 50000, 2),
            Step(Building.DRIVE_STOP, 60000, 2),
            Step(Building.MARKETING, 75000, 2),
        ];
        // The depot building stands on its first level from the start, so its first entry is never applied.
        depots.depotUpgradeValues = [Values(), Values(jobs: 2, earnings: 0.025f), Values(jobs: 3, earnings: 0.05f)];
        depots.officeUpgradeValues = [Values(drivers: 1), Values(drivers: 2)];
        depots.marketingOfficeUpgradeValues = [Values(rewards: 0.02f, quality: 0.05f), Values(rewards: 0.03f, quality: 0.1f)];
        depots.driveStopUpgradeValues = [Values(jobs: 1, rewards: 0.01f), Values(jobs: 2, rewards: 0.02f)];
        CompanyBuildingUpgradeData.CacheTotalUpgradePoints(depots.depotUpgradePrices);
    }

    /// <summary>The first hub and the second cost the same; every later one costs more.</summary>
    public static void AuthorTransportHubs(TransportHubManager hubs)
    {
        hubs.hubCostToTerritoryHubCount = [50000, 90000, 150000, 250000, 400000];
        hubs.transportHubUpgradePrices =
        [
            Step(Building.TRANSPORT_HUB, 0, 1),
            Step(Building.TRANSPORT_HUB, 30000, 1),
            Step(Building.RECREATION_CENTER, 35000, 1),
            Step(Building.SALES_OFFICE, 40000, 1),
            Step(Building.MARKETING_OFFICE, 45000, 1),
            Step(Building.DRIVE_STOP, 50000, 1),
            Step(Building.TRANSPORT_HUB, 70000, 2),
            Step(Building.RECREATION_CENTER, 80000, 2),
            Step(Building.SALES_OFFICE, 90000, 2),
            Step(Building.MARKETING_OFFICE, 100000, 2),
            Step(Building.DRIVE_STOP, 120000, 2),
        ];
        hubs.transportHubUpgradeValues = [Values(), Values(depots: 1, drivers: 1), Values(depots: 2, drivers: 2)];
        hubs.recreationCenterUpgradeValues = [Values(satisfaction: 0.05f), Values(satisfaction: 0.1f)];
        hubs.salesOfficeUpgradeValues = [Values(earnings: 0.025f), Values(earnings: 0.05f)];
        hubs.marketingOfficeUpgradeValues = [Values(quality: 0.05f, rewards: 0.02f), Values(quality: 0.1f, rewards: 0.03f)];
        hubs.driveStopUpgradeValues = [Values(speed: 0.05f, carefulness: 0.05f), Values(speed: 0.1f, carefulness: 0.1f)];
        CompanyBuildingUpgradeData.CacheTotalUpgradePoints(hubs.transportHubUpgradePrices);
    }
}
