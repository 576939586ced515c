using Longhaul.Core;
using Longhaul.Save;
using Longhaul.Services;

namespace Longhaul.Trucks;

/// <summary>
/// The dealerships: the global one the dealership screen opens on, the start one a first truck is bought from, and
/// one at each dealership location of the world, whose stock is on offer while the truck stands there. Stocks are
/// regenerated on server time; buying and selling go through the transaction pop-up.
/// </summary>
public sealed partial class TruckShopManager : SingletonBehaviour<TruckShopManager>, IManager
{
    /// <summary>Money a dealership adds to its price for a truck of at least that rarity; the rows add up.</summary>
    [Serializable]
    public sealed class DealershipTruckRarityMoneyAddition
    {
        public TruckProperties.RarityLevel rarityLevel;
        public int moneyAddition;

        public DealershipTruckRarityMoneyAddition() { }
        public DealershipTruckRarityMoneyAddition(TruckProperties.RarityLevel rarityLevel, int moneyAddition) { this.rarityLevel = rarityLevel; this.moneyAddition = moneyAddition; }
    }

    public float globalDealershipPriceMultiplier = 1.2f;
    public float worldDealershipPriceMultiplier = 1f;
    public float startDealershipPriceMultiplier = 1f;
    public DealershipTruckRarityMoneyAddition[] truckPriceAdditionByRarity = [];
    public DealershipController globalDealership = new();
    public DealershipController startDealership = new();
    public List<DealershipController> worldDealershipCollection = new();
    [SaveField] public int numberOfTrucksInDealershipIncrease;

    public DealershipController GlobalDealership => globalDealership;
    public DealershipController StartDealership => startDealership;
    public List<DealershipController> WorldDealershipCollection => worldDealershipCollection;
    public int NumberOfTrucksInDealershipIncrease => numberOfTrucksInDealershipIncrease;
    public string CurrentWorldDealershipLocationName { get; private set; } = "";
    public TruckShopTransactionRequest? CurrentPurchaseRequest { get; private set; }
    public bool GlobalDealershipLockState { get; private set; }
    public bool WorldDealershipLockState { get; private set; }
    public bool StartDealershipLockState { get; private set; }
    public bool IsWorldDealershipLocationActive => !string.IsNullOrEmpty(CurrentWorldDealershipLocationName);

    protected override void OnSingletonCreate()
    {
        globalDealership.SetPriceMultiplier(globalDealershipPriceMultiplier);
        globalDealership.SeedKey = "Global";
        startDealership.SetPriceMultiplier(startDealershipPriceMultiplier);
        startDealership.SeedKey = "Start";
        foreach (var dealership in worldDealershipCollection)
        {
            dealership.SetPriceMultiplier(worldDealershipPriceMultiplier);
            dealership.SeedKey = dealership.DealershipKeyLocationName;
        }
    }

    protected override void OnUpdate()
    {
        if (ServerTimeManager.Instance == null) return;
        var now = new DateTime(ServerTimeManager.Instance.FinalServerDateTime);
        var actions = GameplayActions.Instance;
        if (!GlobalDealershipLockState && globalDealership.UpdateTrucksCollectionByTime(now) && actions != null) actions.NotifyOnGlobalDealershipRefresh();
        if (!StartDealershipLockState && startDealership.UpdateTrucksCollectionByTime(now) && actions != null) actions.NotifyOnStartDealershipRefresh();
        if (WorldDealershipLockState) return;
        foreach (var dealership in worldDealershipCollection)
            if (dealership.UpdateTrucksCollectionByTime(now) && actions != null) actions.NotifyOnWorldDealershipRefresh(dealership.DealershipKeyLocationName);
    }

    public List<TruckShopEntry> GetGlobalDealershipTrucks() => globalDealership.GetTrucksToBuy();
    public List<TruckShopEntry> GetStartDealershipTrucks() => startDealership.GetTrucksToBuy();
    public List<TruckShopEntry> GetCurrentWorldDealershipTrucks() => GetWorldDealershipTrucks(CurrentWorldDealershipLocationName);

    /// <summary>The stock of the world dealership at that location (the last one when several are), or a new empty list.</summary>
    public List<TruckShopEntry> GetWorldDealershipTrucks(string? locationName)
    {
        DealershipController? found = null;
        foreach (var dealership in worldDealershipCollection)
            if (dealership.DealershipKeyLocationName == locationName) found = dealership;
        return found == null ? new List<TruckShopEntry>() : found.GetTrucksToBuy();
    }

    public DateTime GetGlobalDealershipRefreshTime() => globalDealership.NextTruckCollectionRefreshDateTime;
    public DateTime GetStartDealershipRefreshTime() => startDealership.NextTruckCollectionRefreshDateTime;
    public DateTime GetCurrentWorldDealershipRefreshTime() => GetWorldDealershipRefreshTime(CurrentWorldDealershipLocationName);

    public DateTime GetWorldDealershipRefreshTime(string? locationName) =>
        FindWorldDealership(locationName)?.NextTruckCollectionRefreshDateTime ?? DateTime.UtcNow;

    public string GetCurrentWorldDealershipProducerName() => FindWorldDealership(CurrentWorldDealershipLocationName)?.ProducerName ?? "";

    private DealershipController? FindWorldDealership(string? locationName)
    {
        if (string.IsNullOrEmpty(locationName)) return null;
        foreach (var dealership in worldDealershipCollection)
            if (dealership.DealershipKeyLocationName == locationName) return dealership;
        return null;
    }

    /// <summary>The truck entered a dealership location: its dealership becomes the current one, if the location has one.</summary>
    public void NotifyWorldDealershipLocationEnter(string locationName) =>
        CurrentWorldDealershipLocationName = FindWorldDealership(locationName) != null ? locationName : "";

    public void NotifyWorldDealershipLocationExit() => CurrentWorldDealershipLocationName = "";

    public void IncreaseNumberOfTrucksInDealership(int amount) => numberOfTrucksInDealershipIncrease += amount;

    /// <summary>The sum of every row at or below the rarity.</summary>
    public int GetTruckMoneyPriceAdditionByRarity(TruckProperties.RarityLevel rarity)
    {
        var sum = 0;
        foreach (var row in truckPriceAdditionByRarity)
            if (row != null && row.rarityLevel <= rarity) sum += row.moneyAddition;
        return sum;
    }

    /// <summary>The trucks the player may sell, priced at their sale value; the hard-currency value is shown, not paid.</summary>
    public List<TruckShopEntry> GetPlayerSellableTruckCollection()
    {
        var entries = new List<TruckShopEntry>();
        var trucks = TrucksManager.Instance;
        if (trucks == null) return entries;
        var factor = TruckGlobalSettings.Instance.TruckSellValueModifier;
        foreach (var setup in trucks.GetSellableTruckSetups())
            entries.Add(new TruckShopEntry(setup, TruckShopCalculator.RoundMoney((int)(TruckShopCalculator.CalculateTruckMoneyPrice(setup) * factor)),
                TruckShopCalculator.RoundHardCurrency((int)(TruckShopCalculator.CalculateTruckHardCurrencyPrice(setup) * factor)), true));
        return entries;
    }

    /// <summary>A new game: every stock dropped and due again, and nothing bought or sold in progress.</summary>
    public void SetDefaultData()
    {
        foreach (var dealership in worldDealershipCollection) dealership.Reinitialize();
        startDealership.Reinitialize();
        globalDealership.Reinitialize();
        numberOfTrucksInDealershipIncrease = 0;
        GlobalDealershipLockState = WorldDealershipLockState = StartDealershipLockState = false;
        CurrentPurchaseRequest = null;
        CurrentWorldDealershipLocationName = "";
    }

    /// <summary>Forces a new stock everywhere, as a new game does.</summary>
    public void ForceGenerateNewTrucks() => SetDefaultData();

    /// <summary>The global, the start, then every world dealership, in their authored order.</summary>
    [SerializeCustomDataCallback]
    private void SerializeDealerships(ObjectSerializer serializer)
    {
        serializer.SerializeObject(globalDealership);
        serializer.SerializeObject(startDealership);
        foreach (var dealership in worldDealershipCollection) serializer.SerializeObject(dealership);
    }

    [DeserializeCustomDataCallback]
    private void DeserializeDealerships(ObjectDeserializer deserializer)
    {
        // The stock on offer belongs to the records being replaced.
        Read(deserializer, globalDealership);
        Read(deserializer, startDealership);
        foreach (var dealership in worldDealershipCollection) Read(deserializer, dealership);
    }

    private static void Read(ObjectDeserializer deserializer, DealershipController dealership)
    {
        dealership.DestroyTrucks();
        deserializer.DeserializeObject(dealership);
    }
}
