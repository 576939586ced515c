using Longhaul.Core;

namespace Longhaul.Jobs;

/// <summary>The company side's settings: the industries with their client companies, which cargo jobs are drawn for.</summary>
public sealed class CompaniesSettings : SettingsAsset<CompaniesSettings>, ISettingsAssetPath
{
    public static string ResourcePath => "Settings/SecondDynamic/CompaniesSettings";

    /// <summary>Every industry with its client companies, in authored order.</summary>
    public IndustryData[] industriesDataCollection = [];

    public IndustryData[] IndustriesDataCollection => industriesDataCollection;

    public IndustryData? GetIndustryByName(string? industryName) => industriesDataCollection.GetElementByName(industryName);

    public CompanyProperties? GetCompanyByName(string? industryName, string? companyName) =>
        GetIndustryByName(industryName)?.GetCompanyByName(companyName);
}
