using System.Globalization;
using System.Text;
using Longhaul.Gui;
using Longhaul.Jobs;

namespace Longhaul.Company;

/// <summary>What one level of one company building adds to its depot or transport hub.</summary>
public sealed class BuildingUpgradeValues
{
    /// <summary>Hubs: depots allowed in the territory.</summary>
    public int depotBuildCountUpgrade = 3;
    /// <summary>Depots and hubs: the territory's earnings multiplier.</summary>
    public float earningsUpgrade = 0.025f;
    /// <summary>Depots: jobs offered.</summary>
    public int jobCountUpgrade = 3;
    /// <summary>Depots: the depot's jobs quality; hubs: the territory's.</summary>
    public float jobsQualityUpgrade = 0.05f;
    /// <summary>Depots and hubs: the job reward multiplier.</summary>
    public float jobRewardsUpgrade = 0.02f;
    /// <summary>Depots and hubs: drivers the company may hire.</summary>
    public int driverHireCountUpgrade = 2;
    /// <summary>Hubs only, as the three below.</summary>
    public float driverSatisfactionUpgrade = 0.02f;
    public float driverSpeedUpgrade = 0.02f;
    public float driverCarefulnessUpgrade = 0.02f;

    public int DepotBuildCountUpgrade => depotBuildCountUpgrade;
    public float EarningsUpgrade => earningsUpgrade;
    public int JobCountUpgrade => jobCountUpgrade;
    public float JobsQualityUpgrade => jobsQualityUpgrade;
    public float JobRewardsUpgrade => jobRewardsUpgrade;
    public int DriverHireCountUpgrade => driverHireCountUpgrade;
    public float DriverSatisfactionUpgrade => driverSatisfactionUpgrade;
    public float DriverSpeedUpgrade => driverSpeedUpgrade;
    public float DriverCarefulnessUpgrade => driverCarefulnessUpgrade;

    /// <summary>A share as a percentage with no trailing zeros: 0.025 is "2.5%", 0.02 is "2%".</summary>
    public static string ToPercents(float value) => (value * 100f).ToString("G7", CultureInfo.CurrentCulture) + "%";

    /// <summary>
    /// One line for every value the level adds, in the order of the fields, each ending in a line break; values of
    /// zero give no line, so a level that adds nothing describes as the empty text.
    /// </summary>
    public string GetFormattedString()
    {
        var settings = CompaniesSettings.Instance;
        var text = new StringBuilder();
        void Line(LocalizedTextData format, object value) => text.Append(format.GetTextWithParams(value)).Append('\n');
        if (depotBuildCountUpgrade != 0) Line(settings.DepotBuildCountUpgradeLabelFormat, depotBuildCountUpgrade.ToString(CultureInfo.CurrentCulture));
        if (earningsUpgrade != 0f) Line(settings.EarningsUpgradeLabelFormat, ToPercents(earningsUpgrade));
        if (jobCountUpgrade != 0) Line(settings.JobCountUpgradeLabelFormat, jobCountUpgrade.ToString(CultureInfo.CurrentCulture));
        if (jobsQualityUpgrade != 0f) Line(settings.JobsQualityUpgradeLabelFormat, ToPercents(jobsQualityUpgrade));
        if (jobRewardsUpgrade != 0f) Line(settings.JobRewardsUpgradeLabelFormat, ToPercents(jobRewardsUpgrade));
        if (driverHireCountUpgrade != 0) Line(settings.DriverHireCountUpgradeLabelFormat, driverHireCountUpgrade.ToString(CultureInfo.CurrentCulture));
        if (driverSatisfactionUpgrade != 0f) Line(settings.DriverSatisfactionUpgradeLabelFormat, ToPercents(driverSatisfactionUpgrade));
        if (driverSpeedUpgrade != 0f) Line(settings.DriverSpeedUpgradeLabelFormat, ToPercents(driverSpeedUpgrade));
        if (driverCarefulnessUpgrade != 0f) Line(settings.DriverCarefulnessUpgradeLabelFormat, ToPercents(driverCarefulnessUpgrade));
        return text.ToString();
    }
}

/// <summary>How a building of a depot or hub climbs its table of values: one level per upgrade, up to the table's length.</summary>
public static class BuildingUpgrades
{
    /// <summary>The table's entry at that index, or none.</summary>
    public static BuildingUpgradeValues? GetBuildingUpgradeValuesForLevel(BuildingUpgradeValues[]? table, int index) =>
        table != null && index >= 0 && index < table.Length ? table[index] : null;

    public static bool CanBeUpgraded(int level, BuildingUpgradeValues[]? table) => level < (table?.Length ?? 0);

    /// <summary>
    /// Raises the building one level when its table allows and hands back the entry the new level applies (the
    /// entry at the new level − 1), none when the table has none there. A building at its top level stays.
    /// </summary>
    public static bool TryUpgrade(ref int level, BuildingUpgradeValues[]? table, out BuildingUpgradeValues? values)
    {
        values = null;
        if (!CanBeUpgraded(level, table)) return false;
        level++;
        values = GetBuildingUpgradeValuesForLevel(table, level - 1);
        return true;
    }
}
