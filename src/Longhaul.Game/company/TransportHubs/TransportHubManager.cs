using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Progression;
using Longhaul.Save;
using Longhaul.World;

namespace Longhaul.Company;

/// <summary>The company's transport hubs. Its saved state arrives with its own feature; it takes part in the save sets already.</summary>
public sealed class TransportHubManager : SingletonBehaviour<TransportHubManager>, IManager, ITerritoryUnlocks
{
    public int initialTransportHubBuildCount = 1;
    public int transportHubBuildCountIncrease;
    public List<TransportHubProperties> builtTransportHubsCollection = new();
    /// <summary>Every territory of the world with its price; authored with the manager.</summary>
    public TerritoryItem[] territoriesCollection = [];
    /// <summary>The territories the company has bought.</summary>
    public List<string> purchasedTerritories = new();

    /// <summary>A territory the company may open, with its price in either currency.</summary>
    public sealed class TerritoryItem : INameable
    {
        public string name = "";
        public int price;
        public int hardPrice;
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
    public List<TransportHubProperties> BuiltTransportHubsCollection => builtTransportHubsCollection;
    public TerritoryItem[] TerritoriesCollection => territoriesCollection;

    protected override void OnSingletonCreate() => TerritoryUnlocks.Current = this;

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

    /// <summary>Whether the company may work in the territory: bought, or open from the start. No name is no territory.</summary>
    public bool CheckIfTerritoryUnlocked(string? territory)
    {
        if (string.IsNullOrEmpty(territory)) return false;
        if (purchasedTerritories.Contains(territory)) return true;
        return territoriesCollection.GetElementByName(territory) is { IsUnlockedByDefault: true };
    }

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

    /// <summary>
    /// How much more a job starting at the place earns: what the company's hub and depots in its territory add, plus
    /// the reward multiplier of the company's own depot there.
    /// </summary>
    public float GetTotalEarningsMultiplierForLocation(KeyLocationData? location)
    {
        if (location == null) return 0f;
        var total = 0f;
        var territory = location.TerritoryName;
        if (GetPlayerTransportHubByTerritory(territory) is { } hub) total += hub.TerritoryEarningsMultiplier;
        var depots = DepotManager.Instance;
        if (depots == null) return total;
        foreach (var depot in depots.BuiltDepotsCollection)
            if (depot?.LocationData is { } place && place.TerritoryName == territory) total += depot.TerritoryEarningsMultiplier;
        if (depots.GetPlayerDepotByLocation(location.FullName) is { } own) total += own.JobRewardMultiplier;
        return total;
    }

    /// <summary>The first hub whose place resolves and lies in the territory; hubs whose place does not resolve are skipped.</summary>
    public TransportHubProperties? GetPlayerTransportHubByTerritory(string territory)
    {
        foreach (var hub in builtTransportHubsCollection)
            if (hub.LocationData is { } location && location.TerritoryName == territory) return hub;
        return null;
    }

    /// <summary>Depots the territory may hold: its hub's allowance, none without a hub.</summary>
    /// <summary>Whether one of the company's hubs stands in the territory.</summary>
    public bool IsTransportHubBuiltInTerritory(string? territory) =>
        !string.IsNullOrEmpty(territory) && GetPlayerTransportHubByTerritory(territory) != null;

    /// <summary>The territory waiting for its purchase to end.</summary>
    public string TerritoryToUnlock => territoryToUnlock;

    [NotCloned] private string territoryToUnlock = "";

    /// <summary>
    /// Offers the territory for its money or hard-currency price; once paid the company holds it, the world hears of
    /// it and the manager is saved. A territory already held is not offered again.
    /// </summary>
    public void TryToUnlockTerritory(string territory)
    {
        if (CheckIfTerritoryUnlocked(territory) || territoriesCollection.GetElementByName(territory) is not { } item) return;
        if (VirtualCurrencyTransactionManager.Instance is not { } transactions) return;
        territoryToUnlock = territory;
        transactions.TryToPurchaseItemForOneOfParameters(HandleTerritoryPurchase, item.Price, item.HardPrice,
            VirtualCurrencyManager.VirtualCurrencySubstractType.COMPANY_UPGRADES, territory);
    }

    private void HandleTerritoryPurchase(bool purchased)
    {
        var territory = TerritoryToUnlock;
        territoryToUnlock = "";
        if (!purchased || string.IsNullOrEmpty(territory) || purchasedTerritories.Contains(territory)) return;
        purchasedTerritories.Add(territory);
        if (GameplayActions.Instance != null) GameplayActions.Instance.NotifyOnTerritoryUnlock(territory);
        if (GameSaveManager.Instance != null) GameSaveManager.Instance.SaveManager(this);
    }

    public int GetMaxDepotBuildCountInTerritory(string territory) => GetPlayerTransportHubByTerritory(territory)?.MaxDepotCount ?? 0;
}
