using Longhaul.Core;

namespace Longhaul.Jobs;

/// <summary>An industry and the client companies that send its cargo. A saved job keeps its own copy.</summary>
[Serializable]
public sealed class IndustryData : INameable
{
    /// <summary>A text key; also how cargo names its industry.</summary>
    [SaveField] public string name = "";
    [SaveField] public string description = "";
    [SaveField] public CompanyProperties[] cargoCompaniesCollection = [];

    public string Name => name;
    public string Description => description;
    public CompanyProperties[] CargoCompaniesCollection => cargoCompaniesCollection;

    public CompanyProperties? GetCompanyByName(string? companyName) => cargoCompaniesCollection.GetElementByName(companyName);

    public CompanyProperties? GetRandomCompany() => cargoCompaniesCollection.GetRandomElement();
}
