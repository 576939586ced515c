using Longhaul.Jobs;

namespace Longhaul.Company;

/// <summary>
/// One step of a depot's or transport hub's ordered upgrades: the step at index i is taken when the buildings' levels
/// add up to i.
/// </summary>
public sealed class CompanyBuildingUpgradeData
{
    public int price = 1000;
    public CompaniesSettings.CompanyBuildingType buildingToUpgrade = CompaniesSettings.CompanyBuildingType.TRANSPORT_HUB;
    /// <summary>What the step adds to the level the world shows for the depot or hub.</summary>
    public int upgradePointsCount = 1;
    /// <summary>The points of every step up to this one, this one included; the owning manager works it out.</summary>
    public int cachedTotalUpgradePointsForLevel;

    public int Price => price;
    public CompaniesSettings.CompanyBuildingType BuildingToUpgrade => buildingToUpgrade;
    public int UpgradePointsCount => upgradePointsCount;
    public int CachedTotalUpgradePointsForLevel { get => cachedTotalUpgradePointsForLevel; set => cachedTotalUpgradePointsForLevel = value; }

    /// <summary>Gives every step the running sum of the points from the first step up to it.</summary>
    public static void CacheTotalUpgradePoints(CompanyBuildingUpgradeData[]? steps)
    {
        var total = 0;
        foreach (var step in steps ?? [])
        {
            if (step == null) continue;
            total += step.upgradePointsCount;
            step.cachedTotalUpgradePointsForLevel = total;
        }
    }

    /// <summary>The cumulative points of the step at the total level; the last step's past the end; 0 without steps.</summary>
    public static int TotalPointsAtLevel(CompanyBuildingUpgradeData[]? steps, int totalLevel)
    {
        if (steps == null || steps.Length == 0) return 0;
        var step = steps[Math.Clamp(totalLevel, 0, steps.Length - 1)];
        return step?.CachedTotalUpgradePointsForLevel ?? 0;
    }

    /// <summary>The price of the step at that index; a step past either end of the list has no price and reads 0.</summary>
    public static int PriceAt(CompanyBuildingUpgradeData[]? steps, int index) =>
        steps != null && index >= 0 && index < steps.Length && steps[index] != null ? steps[index].price : 0;
}
