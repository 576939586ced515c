using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Progression;
using Longhaul.Save;

namespace Longhaul.Trucks;

/// <summary>
/// One dealership's stock. Each offer is kept as a seed record (catalogue truck, seed, budget, tier) and the trucks
/// are rebuilt from the records when a screen first asks for them; the same record always gives the same truck at
/// the same price. The stock is regenerated on a schedule of server time, unless it is generated once only.
/// </summary>
[Serializable]
public sealed class DealershipController
{
    /// <summary>One band of the stock: how many trucks it offers at the company's and the player's level, and what kind of trucks.</summary>
    [Serializable]
    public sealed class TruckGenerationTierData
    {
        public string tierName = "";
        public AnimationCurve numberOfTrucksByCompanyLevel = AnimationCurve.EaseInOut(0f, 2f, 25f, 3f);
        public AnimationCurve numberOfTrucksByPlayerLevel = AnimationCurve.EaseInOut(0f, 2f, 25f, 3f);
        public RandomTruckCreatorSettings randomTruckCreatorSettings = new();
    }

    /// <summary>What an offer is rebuilt from.</summary>
    [Serializable]
    public sealed class SingleTruckShopEntryData
    {
        [SaveField] public string originalTruckName = "";
        [SaveField] public int generatorSeed;
        [SaveField] public int moneyBudget;
        [SaveField] public int tierGenerationDataIndex;

        [NotCloned] private TruckShopManager.TruckShopEntry? targetTruckShopEntry;

        /// <summary>The offer rebuilt from the record, while it is on offer.</summary>
        public TruckShopManager.TruckShopEntry? TargetTruckShopEntry { get => targetTruckShopEntry; set => targetTruckShopEntry = value; }
    }

    public string dealershipKeyLocationName = "";
    public float truckCollectionRefreshHourInterval = 6f;
    public Transform? dealershipTruckParent;
    public bool isOneTimeGeneration;
    public bool generateAllAvailableTrucks;
    public bool includeAllPurchasableTrucks;
    public string producerName = "";
    public List<string> dealershipAvailableTrucks = new();
    public List<TruckGenerationTierData> truckGenerationTierDataCollection = new();
    [SaveField] public bool generatedAnyTrucks;
    [SaveField] public List<SingleTruckShopEntryData> truckShopEntryDataCollection = new();
    [SaveField] public List<TruckShopManager.TruckShopEntry> trucksToBuy = new();

    [NotCloned] private List<TruckShopManager.TruckShopEntry>? trucksToBuyRuntimeCollection;

    public string DealershipKeyLocationName => dealershipKeyLocationName;
    public string ProducerName => producerName;
    public float TruckCollectionRefreshHourInterval => truckCollectionRefreshHourInterval;
    public bool IsOneTimeGeneration => isOneTimeGeneration;
    public bool GenerateAllAvailableTrucks => generateAllAvailableTrucks;
    public bool IncludeAllPurchasableTrucks => includeAllPurchasableTrucks;
    public List<string> DealershipAvailableTrucks => dealershipAvailableTrucks;
    public List<TruckGenerationTierData> TruckGenerationTierDataCollection => truckGenerationTierDataCollection;
    public Transform? DealershipTruckParent => dealershipTruckParent == null ? null : dealershipTruckParent;
    public List<SingleTruckShopEntryData> TruckShopEntryDataCollection => truckShopEntryDataCollection;
    public DateTime NextTruckCollectionRefreshDateTime { get; set; }
    public List<TruckShopManager.TruckShopEntry>? TrucksToBuyRuntimeCollection => trucksToBuyRuntimeCollection;
    public float PriceMultiplier { get; private set; } = 1f;

    /// <summary>What sets this dealership's seeds apart from every other's; given by the manager.</summary>
    public string SeedKey { get; set; } = "";

    public void SetPriceMultiplier(float factor) => PriceMultiplier = factor;

    /// <summary>A new game: nothing generated, the stock gone, and a new one due at once.</summary>
    public void Reinitialize()
    {
        generatedAnyTrucks = false;
        NextTruckCollectionRefreshDateTime = ServerNow();
        DestroyTrucks();
    }

    private static DateTime ServerNow() => Services.ServerTimeManager.Instance != null
        ? new DateTime(Services.ServerTimeManager.Instance.FinalServerDateTime)
        : DateTime.UtcNow;

    /// <summary>Regenerates when due; the next regeneration is counted from now, not from the missed schedule.</summary>
    public bool UpdateTrucksCollectionByTime(DateTime now)
    {
        if (isOneTimeGeneration && generatedAnyTrucks) return false;
        if (now < NextTruckCollectionRefreshDateTime) return false;
        DestroyTrucks();
        CreateTruckShopEntryDataCollection();
        NextTruckCollectionRefreshDateTime = now.AddHours(truckCollectionRefreshHourInterval);
        return true;
    }

    /// <summary>
    /// The offered copies go with their records. A copy the player has bought is the player's: it was taken off
    /// its record when bought, and is never destroyed here.
    /// </summary>
    public void DestroyTrucks()
    {
        trucksToBuyRuntimeCollection?.Clear();
        trucksToBuyRuntimeCollection = null;
        var owned = TrucksManager.Instance;
        foreach (var record in truckShopEntryDataCollection)
        {
            var setup = record.TargetTruckShopEntry?.Setup;
            if (setup != null && (owned == null || !owned.OwnTruckSetup(setup))) SceneObject.Destroy(setup.SceneObject);
            record.TargetTruckShopEntry = null;
        }
        truckShopEntryDataCollection.Clear();
    }

    public List<TruckSetup> GetPurchasableTrucks()
    {
        var catalogue = TruckCollectionSettings.Instance;
        if (includeAllPurchasableTrucks) return catalogue.GetPurchasableTrucks();
        var trucks = new List<TruckSetup>();
        foreach (var name in dealershipAvailableTrucks)
        {
            var truck = catalogue.GetTruckEntryByName(name);
            if (truck != null) trucks.Add(truck);
        }
        return trucks;
    }

    private void CreateTruckShopEntryDataCollection()
    {
        truckShopEntryDataCollection.Clear();
        // One draw of the game's chances per stock: a player's game draws from the clock, a scripted run from its seed.
        var stock = EngineRandom.Range(int.MinValue, int.MaxValue);
        var trucks = GetPurchasableTrucks();
        for (var tierIndex = 0; tierIndex < truckGenerationTierDataCollection.Count; tierIndex++)
        {
            var tier = truckGenerationTierDataCollection[tierIndex];
            if (trucks.Count == 0) continue;
            if (generateAllAvailableTrucks)
            {
                foreach (var truck in trucks) AddRecord(truck, tier, tierIndex, stock);
                continue;
            }
            var count = NumberOfTrucks(tier);
            for (var i = 0; i < count; i++) AddRecord(trucks[EngineRandom.Range(0, trucks.Count)], tier, tierIndex, stock);
        }
        generatedAnyTrucks = true;
    }

    private static int NumberOfTrucks(TruckGenerationTierData tier)
    {
        var company = ITruckOwnerCompany.Current();
        var companyLevel = company != null ? company.Level : 0;
        var playerLevel = PlayerManager.Instance != null ? PlayerManager.Instance.Data.Level : 0;
        var increase = TruckShopManager.Instance != null ? TruckShopManager.Instance.NumberOfTrucksInDealershipIncrease : 0;
        return (int)MathF.Floor(tier.numberOfTrucksByCompanyLevel.Evaluate(companyLevel))
            + (int)MathF.Floor(tier.numberOfTrucksByPlayerLevel.Evaluate(playerLevel)) + increase;
    }

    private void AddRecord(TruckSetup truck, TruckGenerationTierData tier, int tierIndex, int stock) =>
        truckShopEntryDataCollection.Add(new SingleTruckShopEntryData
        {
            originalTruckName = truck.TruckName,
            moneyBudget = tier.randomTruckCreatorSettings.GetRandomMoneyBudget(),
            tierGenerationDataIndex = tierIndex,
            generatorSeed = SeedFor(SeedKey, truckShopEntryDataCollection.Count, stock),
        });

    /// <summary>
    /// A record's seed comes from the dealership, its place in the stock and the stock's own draw, so the offers of
    /// one stock differ from each other and from every other dealership's and regeneration's, and a scripted run
    /// (whose chances come from one seed) meets the same stock every time, where the clock's moment would differ.
    /// </summary>
    public static int SeedFor(string dealership, int slot, int stock)
    {
        // FNV-1a: the same on every run, unlike the runtime's string hashes.
        var hash = 2166136261u;
        void Mix(uint value)
        {
            for (var i = 0; i < 4; i++)
            {
                hash ^= (value >> (8 * i)) & 0xFF;
                hash *= 16777619u;
            }
        }
        foreach (var c in dealership) Mix(c);
        Mix((uint)slot);
        Mix((uint)stock);
        return (int)hash;
    }

    /// <summary>How many other draws an offer that came out the same as an earlier one of its stock tries.</summary>
    public const int SeedsTriedAgainstTwins = 8;

    /// <summary>
    /// The stock, rebuilt from the records on the first call after a regeneration, cheapest kind of truck first. An
    /// offer that comes out as the same truck at the same grade, level and price as one before it in the stock is
    /// drawn again from the next seeds and the dealership's other kinds of truck, which its record then keeps.
    /// </summary>
    public List<TruckShopManager.TruckShopEntry> GetTrucksToBuy()
    {
        if (trucksToBuyRuntimeCollection != null) return trucksToBuyRuntimeCollection;
        var stock = new List<TruckShopManager.TruckShopEntry>();
        var kinds = GetPurchasableTrucks().Select(t => t.TruckName).ToList();
        foreach (var record in truckShopEntryDataCollection)
        {
            if (record.tierGenerationDataIndex < 0 || record.tierGenerationDataIndex >= truckGenerationTierDataCollection.Count) continue;
            var settings = truckGenerationTierDataCollection[record.tierGenerationDataIndex].randomTruckCreatorSettings;
            var entry = CreateTruckShopEntry(record, settings);
            var first = Math.Max(0, kinds.IndexOf(record.originalTruckName));
            for (var attempt = 1; entry != null && attempt <= SeedsTriedAgainstTwins && stock.Any(e => AreAlike(e, entry)); attempt++)
            {
                // The next seed, and every other time the dealership's next kind of truck.
                if (entry.Setup != null) SceneObject.Destroy(entry.Setup.SceneObject);
                record.generatorSeed = SeedFor(SeedKey, record.generatorSeed, attempt);
                if (attempt % 2 == 0 && kinds.Count > 1) record.originalTruckName = kinds[(first + attempt / 2) % kinds.Count];
                entry = CreateTruckShopEntry(record, settings);
            }
            if (entry == null) continue;
            record.TargetTruckShopEntry = entry;
            stock.Add(entry);
        }
        stock.Sort(TruckShopManager.TruckShopEntryComparator);
        trucksToBuyRuntimeCollection = stock;
        return stock;
    }

    /// <summary>Two offers a player cannot tell apart: the same truck, grade and level at the same price.</summary>
    private static bool AreAlike(TruckShopManager.TruckShopEntry a, TruckShopManager.TruckShopEntry b) =>
        a.Setup != null && b.Setup != null && a.Setup.TruckName == b.Setup.TruckName && a.Setup.Rarity == b.Setup.Rarity
        && a.Setup.Data.Level == b.Setup.Data.Level && a.TruckMoneyPrice == b.TruckMoneyPrice;

    private TruckShopManager.TruckShopEntry? CreateTruckShopEntry(SingleTruckShopEntryData record, RandomTruckCreatorSettings settings)
    {
        var template = TruckCollectionSettings.Instance.GetTruckEntryByName(record.originalTruckName);
        var truck = new RandomTruckCreator(settings, new SeededRandomSource(record.generatorSeed)).CreateRandomTruck(template, record.moneyBudget);
        if (truck == null) return null;
        var parent = DealershipTruckParent;
        if (parent != null) truck.Transform.SetParent(parent, true);
        var shop = TruckShopManager.Instance;
        var addition = shop != null ? shop.GetTruckMoneyPriceAdditionByRarity(truck.Rarity) : 0;
        var money = TruckShopCalculator.RoundMoney((int)((addition + TruckShopCalculator.CalculateTruckMoneyPrice(truck)) * PriceMultiplier));
        var hard = TruckShopCalculator.RoundHardCurrency((int)(TruckShopCalculator.CalculateTruckHardCurrencyPrice(truck) * PriceMultiplier));
        return new TruckShopManager.TruckShopEntry(truck, money, hard, false);
    }

    /// <summary>A bought truck leaves the stock and its record; its copy now belongs to the player.</summary>
    public void RemoveTruck(TruckShopManager.TruckShopEntry? entry)
    {
        if (entry == null) return;
        trucksToBuyRuntimeCollection?.Remove(entry);
        truckShopEntryDataCollection.RemoveAll(r => ReferenceEquals(r.TargetTruckShopEntry, entry));
    }

    /// <summary>The next regeneration's moment, as ticks and kind.</summary>
    [SerializeCustomDataCallback]
    private void SerializeCustomData(ObjectSerializer serializer)
    {
        serializer.SerializeObject(NextTruckCollectionRefreshDateTime.Ticks);
        serializer.SerializeObject((int)NextTruckCollectionRefreshDateTime.Kind);
    }

    [DeserializeCustomDataCallback]
    private void DeserializeCustomData(ObjectDeserializer deserializer)
    {
        var ticks = deserializer.DeserializeObject<long>();
        var kind = deserializer.DeserializeObject<int>();
        NextTruckCollectionRefreshDateTime = ticks >= DateTime.MinValue.Ticks && ticks <= DateTime.MaxValue.Ticks
            ? new DateTime(ticks, kind is >= 0 and <= 2 ? (DateTimeKind)kind : DateTimeKind.Unspecified)
            : DateTime.MinValue;
    }

    /// <summary>Offers saved whole by an older layout are dropped, and so is the rest of that stock: a new one is generated.</summary>
    [AfterDeserializeCallback]
    private void AfterDeserializeCallback()
    {
        if (trucksToBuy == null || trucksToBuy.Count == 0)
        {
            trucksToBuy ??= new();
            return;
        }
        foreach (var entry in trucksToBuy)
            if (entry?.Setup != null) SceneObject.DestroyImmediate(entry.Setup.SceneObject);
        trucksToBuy.Clear();
        Reinitialize();
    }
}
