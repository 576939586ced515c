using Longhaul.Core;
using Longhaul.Jobs;
using Longhaul.Save;
using Longhaul.World;

namespace Longhaul.Company;

/// <summary>
/// The depots the company owns: what the next one costs, building it once paid, the ordered upgrade steps of a
/// depot's four buildings and what each level adds. The depots are saved with the profile.
/// </summary>
public sealed class DepotManager : SingletonBehaviour<DepotManager>, IManager
{
    /// <summary>A part of a new depot's price, by the depots the company already owns in its territory.</summary>
    public int[] depotCostToDepotInTerritoryCount = [];
    /// <summary>The other part, by the depots the company owns in all.</summary>
    public int[] depotCostToTotalDepotCount = [];
    /// <summary>The upgrade steps of a depot: the step at index i is taken when its buildings' levels add up to i.</summary>
    public CompanyBuildingUpgradeData[] depotUpgradePrices = [];
    public BuildingUpgradeValues[] depotUpgradeValues = [];
    public BuildingUpgradeValues[] officeUpgradeValues = [];
    public BuildingUpgradeValues[] marketingOfficeUpgradeValues = [];
    public BuildingUpgradeValues[] driveStopUpgradeValues = [];
    [SaveField] public List<DepotProperties> builtDepotsCollection = new();

    public int[] DepotCostToDepotInTerritoryCount => depotCostToDepotInTerritoryCount;
    public int[] DepotCostToTotalDepotCount => depotCostToTotalDepotCount;
    public CompanyBuildingUpgradeData[] DepotUpgradePrices => depotUpgradePrices;
    public BuildingUpgradeValues[] DepotUpgradeValues => depotUpgradeValues;
    public BuildingUpgradeValues[] OfficeUpgradeValues => officeUpgradeValues;
    public BuildingUpgradeValues[] MarketingOfficeUpgradeValues => marketingOfficeUpgradeValues;
    public BuildingUpgradeValues[] DriveStopUpgradeValues => driveStopUpgradeValues;
    public List<DepotProperties> BuiltDepotsCollection => builtDepotsCollection;

    /// <summary>The place of the depot whose purchase is open, empty when none is.</summary>
    public string DepotToBuild { get; private set; } = "";

    /// <summary>Every depot open as a teleport target, not only the company's own (development builds set it).</summary>
    public bool AllDepotsUnlockedForTeleportations { get; private set; }

    public void UnlockAllDepotsForTeleportations() => AllDepotsUnlockedForTeleportations = true;

    public void ToggleAllDepotsUnlockedForTeleportations() => AllDepotsUnlockedForTeleportations = !AllDepotsUnlockedForTeleportations;

    protected override void OnSingletonCreate() => CompanyBuildingUpgradeData.CacheTotalUpgradePoints(depotUpgradePrices);

    public void SetDefaultData() => builtDepotsCollection = new List<DepotProperties>();

    /// <summary>
    /// Offers the next depot at the place for its money or hard-currency price; once paid it is built there. A place
    /// that does not resolve, or an offer while another purchase is open, offers nothing.
    /// </summary>
    public void TryToPurchaseDepotAtLocation(string? depot)
    {
        if (LocationsSettings.Instance.GetKeyLocationDataByName(depot) is not { } location) return;
        var place = depot!;
        var price = GetNextDepotCost(location.TerritoryName);
        if (!CompanyPurchases.TryOffer(price, CompanyPurchases.HardCurrencyPriceOf(price), location.GPSName, () => BuildDepotBought(place))) return;
        DepotToBuild = place;
    }

    private void BuildDepotBought(string place)
    {
        if (DepotToBuild == place) DepotToBuild = "";
        BuildNewDepot(place);
    }

    /// <summary>The money price of the next depot in the territory: one part by all depots owned, one by those there; a part past its table costs 0.</summary>
    public int GetNextDepotCost(string? territory) =>
        PriceAt(depotCostToTotalDepotCount, builtDepotsCollection.Count) + PriceAt(depotCostToDepotInTerritoryCount, GetDepotCountInTerritory(territory));

    private static int PriceAt(int[]? table, int index) => table != null && index >= 0 && index < table.Length ? table[index] : 0;

    /// <summary>Builds a depot at the place at once and saves the depots; a place with a depot already is left alone.</summary>
    public void BuildNewDepot(string location)
    {
        if (IsDepotInLocationBuilt(location)) return;
        builtDepotsCollection.Add(DepotProperties.CreateAt(location));
        if (GameplayActions.Instance != null) GameplayActions.Instance.NotifyOnBuildDepot();
        if (GameDynamicActions.Instance != null) GameDynamicActions.Instance.NotifyOnConstructionEvent();
        if (GameSaveManager.Instance != null) GameSaveManager.Instance.SaveManager(this);
    }

    /// <summary>The price of the upgrade step at that index; 0 past either end of the steps.</summary>
    public int GetDepotUpgradeCostForLevel(int level) => CompanyBuildingUpgradeData.PriceAt(depotUpgradePrices, level);

    /// <summary>The values table of one of a depot's buildings; none for a building a depot does not have.</summary>
    public BuildingUpgradeValues[]? GetBuildingUpgradeValuesByType(CompaniesSettings.CompanyBuildingType type) => type switch
    {
        CompaniesSettings.CompanyBuildingType.DRIVE_STOP => driveStopUpgradeValues,
        CompaniesSettings.CompanyBuildingType.DEPOT => depotUpgradeValues,
        CompaniesSettings.CompanyBuildingType.OFFICE => officeUpgradeValues,
        CompaniesSettings.CompanyBuildingType.MARKETING => marketingOfficeUpgradeValues,
        _ => null,
    };

    /// <summary>The company's depot built at the place of that full name, or none.</summary>
    public DepotProperties? GetPlayerDepotByLocation(string? locationFullName)
    {
        foreach (var depot in builtDepotsCollection)
            if (depot != null && string.Equals(depot.buildLocation, locationFullName, StringComparison.Ordinal)) return depot;
        return null;
    }

    public bool IsDepotInLocationBuilt(string? locationFullName) => GetPlayerDepotByLocation(locationFullName) != null;

    /// <summary>Fast travel goes to the company's own depots and hubs (to every depot while the development switch is on).</summary>
    public bool IsTeleportationToDepotAllowed(string? location) =>
        IsDepotInLocationBuilt(location)
        || (TransportHubManager.Instance is { } hubs && hubs.IsTransportHubBuiltInLocation(location))
        || (AllDepotsUnlockedForTeleportations && LocationsSettings.Instance.GetKeyLocationDataByName(location) is { LocationType: KeyLocationData.KeyLocationType.DEPOT });

    /// <summary>Whether fast travel leads anywhere: the company has built a depot or a hub, or every depot is open to it.</summary>
    public bool HasTeleportationDestinations =>
        builtDepotsCollection.Count > 0 || AllDepotsUnlockedForTeleportations
        || (TransportHubManager.Instance is { } hubs && hubs.BuiltTransportHubsCollection.Count > 0);

    /// <summary>Owned depots whose place lies in the territory; a depot whose place does not resolve counts nowhere.</summary>
    public List<DepotProperties> GetDepotsInTerritory(string? territory) =>
        builtDepotsCollection.Where(d => d?.LocationData is { } location && location.TerritoryName == territory).ToList();

    public int GetDepotCountInTerritory(string? territory) => GetDepotsInTerritory(territory).Count;

    /// <summary>Drivers the company's depots in the territory let it hire.</summary>
    public int GetDriverHireCountFromDepotsInTerritory(string? territoryName) => GetDepotsInTerritory(territoryName).Sum(d => d.MaxDriverCount);

    /// <summary>Drivers all the company's depots let it hire.</summary>
    public int GetDriverHireCountFromDepots() => builtDepotsCollection.Where(d => d != null).Sum(d => d.MaxDriverCount);
}
