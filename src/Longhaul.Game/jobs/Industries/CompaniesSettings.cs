using Longhaul.Core;
using Longhaul.Gui;

namespace Longhaul.Jobs;

/// <summary>
/// The company side's settings: the industries with their client companies, which cargo jobs are drawn for, and the
/// texts that describe what a company building's upgrade adds.
/// </summary>
public sealed class CompaniesSettings : SettingsAsset<CompaniesSettings>, ISettingsAssetPath
{
    public static string ResourcePath => "Settings/SecondDynamic/CompaniesSettings";

    /// <summary>The company's buildings: 0 to 4 stand at a transport hub, 4 to 7 at a depot (the drive stop at both).</summary>
    public enum CompanyBuildingType
    {
        TRANSPORT_HUB = 0,
        RECREATION_CENTER = 1,
        SALES_OFFICE = 2,
        MARKETING_OFFICE = 3,
        DRIVE_STOP = 4,
        DEPOT = 5,
        OFFICE = 6,
        MARKETING = 7,
    }

    /// <summary>Every industry with its client companies, in authored order.</summary>
    public IndustryData[] industriesDataCollection = [];
    public LocalizedTextData depotBuildCountUpgradeLabelFormat = new("DEPOT_BUILD_COUNT_UPGRADE_FORMAT");
    public LocalizedTextData earningsUpgradeLabelFormat = new("EARNINGS_UPGRADE_FORMAT");
    public LocalizedTextData jobCountUpgradeLabelFormat = new("JOB_COUNT_UPGRADE_FORMAT");
    public LocalizedTextData jobsQualityUpgradeLabelFormat = new("JOBS_QUALITY_UPGRADE_FORMAT");
    public LocalizedTextData jobRewardsUpgradeLabelFormat = new("JOB_REWARDS_UPGRADE_FORMAT");
    public LocalizedTextData driverHireCountUpgradeLabelFormat = new("DRIVER_HIRE_COUNT_UPGRADE_FORMAT");
    public LocalizedTextData driverSatisfactionUpgradeLabelFormat = new("DRIVER_SATISFACTION_UPGRADE_FORMAT");
    public LocalizedTextData driverSpeedUpgradeLabelFormat = new("DRIVER_SPEED_UPGRADE_FORMAT");
    public LocalizedTextData driverCarefulnessUpgradeLabelFormat = new("DRIVER_CAREFULNESS_UPGRADE_FORMAT");
    /// <summary>The confirmation of a building upgrade: {0} the building, {1} what the upgrade adds.</summary>
    public LocalizedTextData buildingUpgradePurchaseMessage = new("BUILDING_UPGRADE_TRANSACTION_MESSAGE");
    /// <summary>The key of a building's name; {0} is its building type's name.</summary>
    public string buildingUpgradeLocalizationKeyFormat = "UPGRADE_{0}_LABEL";

    public IndustryData[] IndustriesDataCollection => industriesDataCollection;
    public LocalizedTextData DepotBuildCountUpgradeLabelFormat => depotBuildCountUpgradeLabelFormat;
    public LocalizedTextData EarningsUpgradeLabelFormat => earningsUpgradeLabelFormat;
    public LocalizedTextData JobCountUpgradeLabelFormat => jobCountUpgradeLabelFormat;
    public LocalizedTextData JobsQualityUpgradeLabelFormat => jobsQualityUpgradeLabelFormat;
    public LocalizedTextData JobRewardsUpgradeLabelFormat => jobRewardsUpgradeLabelFormat;
    public LocalizedTextData DriverHireCountUpgradeLabelFormat => driverHireCountUpgradeLabelFormat;
    public LocalizedTextData DriverSatisfactionUpgradeLabelFormat => driverSatisfactionUpgradeLabelFormat;
    public LocalizedTextData DriverSpeedUpgradeLabelFormat => driverSpeedUpgradeLabelFormat;
    public LocalizedTextData DriverCarefulnessUpgradeLabelFormat => driverCarefulnessUpgradeLabelFormat;
    public LocalizedTextData BuildingUpgradePurchaseMessage => buildingUpgradePurchaseMessage;
    public string BuildingUpgradeLocalizationKeyFormat => buildingUpgradeLocalizationKeyFormat;

    public IndustryData? GetIndustryByName(string? industryName) => industriesDataCollection.GetElementByName(industryName);

    public CompanyProperties? GetCompanyByName(string? industryName, string? companyName) =>
        GetIndustryByName(industryName)?.GetCompanyByName(companyName);
}
