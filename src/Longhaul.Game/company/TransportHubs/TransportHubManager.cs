using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Jobs;
using Longhaul.Save;
using Longhaul.World;

namespace Longhaul.Company;

/// <summary>
/// The company's territories and transport hubs: which territories it may work in, what the next hub costs, building
/// it once paid, the ordered upgrade steps of a hub's five buildings and what each level adds. Hubs, bought
/// territories and the extra hubs allowed are saved with the profile.
/// </summary>
public sealed class TransportHubManager : SingletonBehaviour<TransportHubManager>, IManager, ITerritoryUnlocks
{
    public int initialTransportHubBuildCount = 1;
    /// <summary>The money price of a hub by the hubs already owned: with none or one the first entry, with two the second.</summary>
    public int[] hubCostToTerritoryHubCount = [];
    /// <summary>Every territory of the world with its price; authored with the manager.</summary>
    public TerritoryItem[] territoriesCollection = [];
    /// <summary>The upgrade steps of a hub: the step at index i is taken when its buildings' levels add up to i.</summary>
    public CompanyBuildingUpgradeData[] transportHubUpgradePrices = [];
    public BuildingUpgradeValues[] transportHubUpgradeValues = [];
    public BuildingUpgradeValues[] recreationCenterUpgradeValues = [];
    public BuildingUpgradeValues[] salesOfficeUpgradeValues = [];
    public BuildingUpgradeValues[] marketingOfficeUpgradeValues = [];
    public BuildingUpgradeValues[] driveStopUpgradeValues = [];
    [SaveField] public List<TransportHubProperties> builtTransportHubsCollection = new();
    /// <summary>The territories the company has bought.</summary>
    [SaveField] public List<string> purchasedTerritories = new();
    /// <summary>Hubs the company's level rewards allow beyond the first ones.</summary>
    [SaveField] public int transportHubBuildCountIncrease;

    /// <summary>A territory the company may open, with its price in either currency.</summary>
    public sealed class TerritoryItem : INameable
    {
        public string name = "";
        public int price = 20000;
        public int hardPrice = 1500;
        public bool isUnlockedByDefault;
        public string territoryNameLocalization = "";

        public string Name => name;
        public int Price => price;
        public int HardPrice => hardPrice;
        public bool IsUnlockedByDefault => isUnlockedByDefault;
        public string TerritoryNameLocalization => territoryNameLocalization;
    }

    public int InitialTransportHubBuildCount => initialTransportHubBuildCount;
    public int TransportHubBuildCountIncrease => transportHubBuildCountIncrease;
    public int MaxTransportHubBuildCount => initialTransportHubBuildCount + transportHubBuildCountIncrease;
    public int[] HubCostToTerritoryHubCount => hubCostToTerritoryHubCount;
    public List<TransportHubProperties> BuiltTransportHubsCollection => builtTransportHubsCollection;
    public List<string> PurchasedTerritories => purchasedTerritories;
    public TerritoryItem[] TerritoriesCollection => territoriesCollection;
    public CompanyBuildingUpgradeData[] TransportHubUpgradePrices => transportHubUpgradePrices;
    public BuildingUpgradeValues[] TransportHubUpgradeValues => transportHubUpgradeValues;
    public BuildingUpgradeValues[] RecreationCenterUpgradeValues => recreationCenterUpgradeValues;
    public BuildingUpgradeValues[] SalesOfficeUpgradeValues => salesOfficeUpgradeValues;
    public BuildingUpgradeValues[] MarketingOfficeUpgradeValues => marketingOfficeUpgradeValues;
    public BuildingUpgradeValues[] DriveStopUpgradeValues => driveStopUpgradeValues;

    /// <summary>The place of the hub whose purchase is open, empty when none is.</summary>
    public string TransportHubToBuild { get; private set; } = "";

    /// <summary>The territory whose purchase is open, empty when none is.</summary>
    public string TerritoryToUnlock { get; private set; } = "";

    protected override void OnSingletonCreate()
    {
        TerritoryUnlocks.Current = this;
        CompanyBuildingUpgradeData.CacheTotalUpgradePoints(transportHubUpgradePrices);
    }

    protected override void OnSingletonDestroyed()
    {
        if (ReferenceEquals(TerritoryUnlocks.Current, this)) TerritoryUnlocks.Current = null;
    }

    public void SetDefaultData()
    {
        transportHubBuildCountIncrease = 0;
        builtTransportHubsCollection = new List<TransportHubProperties>();
        purchasedTerritories = new List<string>();
    }

    /// <summary>One more hub allowed (a company level reward); it saves with the manager's next save.</summary>
    public void IncreaseTransportHubBuildCount(int increaseAmount) => transportHubBuildCountIncrease += increaseAmount;

    /// <summary>Whether the company may work in the territory: bought, or open from the start. No name, or a name the world does not know, is no territory.</summary>
    public bool CheckIfTerritoryUnlocked(string? territory)
    {
        if (string.IsNullOrEmpty(territory)) return false;
        if (purchasedTerritories.Contains(territory)) return true;
        return territoriesCollection.GetElementByName(territory) is { IsUnlockedByDefault: true };
    }

    /// <summary>
    /// The money price of the next hub: the entry for the hubs owned (the first with none or one). Past the end of
    /// the table the last entry stands, and the log says the table is too short; an empty table has no price.
    /// </summary>
    public int? GetNextTransportHubCost()
    {
        if (hubCostToTerritoryHubCount.Length == 0)
        {
            Log.Error("The transport hubs have no prices: no hub can be offered");
            return null;
        }
        var index = Math.Max(0, builtTransportHubsCollection.Count - 1);
        if (index < hubCostToTerritoryHubCount.Length) return hubCostToTerritoryHubCount[index];
        Log.Error($"The transport hub prices end at {hubCostToTerritoryHubCount.Length} entries; hub {builtTransportHubsCollection.Count + 1} costs the last one");
        return hubCostToTerritoryHubCount[^1];
    }

    /// <summary>
    /// Offers a hub at the place for its money or hard-currency price; once paid it is built there. A place that
    /// does not resolve, a hub without a price, or an offer while another purchase is open, offers nothing.
    /// </summary>
    public void TryToPurchaseTransportHubAtLocation(string? locationName)
    {
        if (LocationsSettings.Instance.GetKeyLocationDataByName(locationName) is not { } location || GetNextTransportHubCost() is not { } price) return;
        var place = locationName!;
        if (!CompanyPurchases.TryOffer(price, CompanyPurchases.HardCurrencyPriceOf(price), location.GPSName, () => BuildHubBought(place))) return;
        TransportHubToBuild = place;
    }

    private void BuildHubBought(string place)
    {
        if (TransportHubToBuild == place) TransportHubToBuild = "";
        BuildNewTransportHubAtLocation(place);
        if (GameDynamicActions.Instance != null) GameDynamicActions.Instance.NotifyOnConstructionEvent();
    }

    /// <summary>Builds a hub at the place at once and saves the manager; a place with a hub already is left alone.</summary>
    public void BuildNewTransportHubAtLocation(string location)
    {
        if (IsTransportHubBuiltInLocation(location)) return;
        builtTransportHubsCollection.Add(TransportHubProperties.CreateAt(location));
        if (GameplayActions.Instance != null)
        {
            GameplayActions.Instance.NotifyOnBuildDepot();
            GameplayActions.Instance.NotifyOnBuildTransportHub();
        }
        if (GameSaveManager.Instance != null) GameSaveManager.Instance.SaveManager(this);
    }

    /// <summary>The price of the upgrade step at that index; 0 past either end of the steps.</summary>
    public int GetTransportHubUpgradeCostForLevel(int level) => CompanyBuildingUpgradeData.PriceAt(transportHubUpgradePrices, level);

    /// <summary>The values table of one of a hub's buildings; none for a building a hub does not have.</summary>
    public BuildingUpgradeValues[]? GetBuildingUpgradeValuesByType(CompaniesSettings.CompanyBuildingType type) => type switch
    {
        CompaniesSettings.CompanyBuildingType.TRANSPORT_HUB => transportHubUpgradeValues,
        CompaniesSettings.CompanyBuildingType.RECREATION_CENTER => recreationCenterUpgradeValues,
        CompaniesSettings.CompanyBuildingType.SALES_OFFICE => salesOfficeUpgradeValues,
        CompaniesSettings.CompanyBuildingType.MARKETING_OFFICE => marketingOfficeUpgradeValues,
        CompaniesSettings.CompanyBuildingType.DRIVE_STOP => driveStopUpgradeValues,
        _ => null,
    };

    /// <summary>The company's hub built at the place of that full name, or none.</summary>
    public TransportHubProperties? GetPlayerTransportHubByLocation(string? locationFullName)
    {
        foreach (var hub in builtTransportHubsCollection)
            if (hub != null && string.Equals(hub.buildLocation, locationFullName, StringComparison.Ordinal)) return hub;
        return null;
    }

    public bool IsTransportHubBuiltInLocation(string? locationFullName) => GetPlayerTransportHubByLocation(locationFullName) != null;

    /// <summary>Whether the company has built anything at the place: a hub, or else one of its depots.</summary>
    public bool IsAnyBuildingBuiltInLocation(string? locationFullName) =>
        IsTransportHubBuiltInLocation(locationFullName) || (DepotManager.Instance is { } depots && depots != null && depots.IsDepotInLocationBuilt(locationFullName));

    /// <summary>What the company's hub and depots in the territory add to the earnings of the jobs that start there.</summary>
    public float GetTerritoryEarningsMultiplier(string? territoryName)
    {
        var total = GetPlayerTransportHubByTerritory(territoryName)?.TerritoryEarningsMultiplier ?? 0f;
        if (DepotManager.Instance.OrNull() is { } depots)
            foreach (var depot in depots.GetDepotsInTerritory(territoryName)) total += depot.TerritoryEarningsMultiplier;
        return total;
    }

    /// <summary>
    /// How much more a job starting at the place earns: what the company's hub and depots in its territory add, plus
    /// the reward multiplier of the company's own depot there.
    /// </summary>
    public float GetTotalEarningsMultiplierForLocation(KeyLocationData? location)
    {
        if (location == null) return 0f;
        var total = GetTerritoryEarningsMultiplier(location.TerritoryName);
        if (DepotManager.Instance.OrNull()?.GetPlayerDepotByLocation(location.FullName) is { } own) total += own.JobRewardMultiplier;
        return total;
    }

    /// <summary>The first hub whose place resolves and lies in the territory; hubs whose place does not resolve are skipped.</summary>
    public TransportHubProperties? GetPlayerTransportHubByTerritory(string? territory)
    {
        if (string.IsNullOrEmpty(territory)) return null;
        foreach (var hub in builtTransportHubsCollection)
            if (hub?.LocationData is { } location && location.TerritoryName == territory) return hub;
        return null;
    }

    /// <summary>Whether one of the company's hubs stands in the territory.</summary>
    public bool IsTransportHubBuiltInTerritory(string? territory) => GetPlayerTransportHubByTerritory(territory) != null;

    /// <summary>Depots the territory may hold: its hub's allowance, none without a hub.</summary>
    public int GetMaxDepotBuildCountInTerritory(string? territory) => GetPlayerTransportHubByTerritory(territory)?.MaxDepotCount ?? 0;

    /// <summary>Drivers all the company's hubs let it hire.</summary>
    public int GetDriverHireCountFromTransportHubs() => builtTransportHubsCollection.Where(h => h != null).Sum(h => h.MaxDriverCount);

    /// <summary>Drivers the territory lets the company hire: its depots' and its hub's.</summary>
    public int GetDriverHireCountForTerritory(string? territoryName) =>
        (DepotManager.Instance.OrNull()?.GetDriverHireCountFromDepotsInTerritory(territoryName) ?? 0)
        + (GetPlayerTransportHubByTerritory(territoryName)?.MaxDriverCount ?? 0);

    /// <summary>What all the company's hubs add to its drivers' satisfaction, speed and carefulness.</summary>
    public void OutputTotalDriverUpgradeValues(out float satisfaction, out float speed, out float carefulness)
    {
        satisfaction = speed = carefulness = 0f;
        foreach (var hub in builtTransportHubsCollection)
        {
            if (hub == null) continue;
            satisfaction += hub.DriverSatisfaction;
            speed += hub.DriverSpeed;
            carefulness += hub.DriverCarefulness;
        }
    }

    /// <summary>
    /// Offers the territory for its money or its own hard-currency price; once paid the company holds it, the world
    /// hears of it and the manager is saved. A territory already held, a name the world does not know (logged), or an
    /// offer while another purchase is open, offers nothing.
    /// </summary>
    public void TryToUnlockTerritory(string? territory)
    {
        if (CheckIfTerritoryUnlocked(territory)) return;
        if (territoriesCollection.GetElementByName(territory) is not { } item)
        {
            Log.Error($"There is no territory \"{territory}\" to buy");
            return;
        }
        var name = item.Name;
        if (!CompanyPurchases.TryOffer(item.Price, item.HardPrice, name, () => HandleTerritoryBought(name))) return;
        TerritoryToUnlock = name;
    }

    private void HandleTerritoryBought(string territory)
    {
        if (TerritoryToUnlock == territory) TerritoryToUnlock = "";
        if (purchasedTerritories.Contains(territory)) return;
        purchasedTerritories.Add(territory);
        if (GameplayActions.Instance != null) GameplayActions.Instance.NotifyOnTerritoryUnlock(territory);
        if (GameSaveManager.Instance != null) GameSaveManager.Instance.SaveManager(this);
    }
}
