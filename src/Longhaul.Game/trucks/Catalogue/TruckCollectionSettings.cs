using System.Text.Json.Serialization;
using Longhaul.Core;
using Longhaul.Engine;

namespace Longhaul.Trucks;

/// <summary>
/// The truck catalogue: every truck model in display order with its maker, prices, model and base stats, and the
/// makers with their logos. All lookups compare names exactly.
/// </summary>
public sealed class TruckCollectionSettings : SettingsAsset<TruckCollectionSettings>, ISettingsAssetPath
{
    public static string ResourcePath => "Settings/Truck/TruckCollectionSettings";

    /// <summary>A catalogue truck as the settings file describes it; the game turns each into an inert template.</summary>
    public sealed class TruckSetupEntry
    {
        public string truckName = "";
        public string producerName = "";
        public AssetBundleSpriteAsset truckIconAsset = new();
        public bool purchasable = true;
        public TruckSetup.TruckRarityPrice[] truckPriceCollection = [];
        public AssetBundleObjectAsset truckPrefabAsset = new();
        public TruckProperties properties = new();
        /// <summary>The truck level at which each perk slot opens, slot by slot.</summary>
        public int[] perkSlotUnlockLevels = [];
    }

    public sealed class TruckProducerData : INameable
    {
        public string producerName = "";
        public AssetBundleSpriteAsset producerLogoAsset = new();

        string INameable.Name => producerName;
    }

    /// <summary>The catalogue's trucks, as authored; an empty entry (null) stays an empty place in the list.</summary>
    [JsonPropertyName("truckSetupCollection")] public List<TruckSetupEntry?> truckSetupEntries = new();
    public List<TruckProducerData> truckProducerCollection = new();
    public string debugCarName = "";

    private List<TruckSetup?>? truckSetupCollection;

    /// <summary>The catalogue's trucks as inert templates, made on first use and kept with the asset.</summary>
    [JsonIgnore] public List<TruckSetup?> TruckSetupCollection => truckSetupCollection ??= BuildTemplates();
    [JsonIgnore] public List<TruckProducerData> TruckProducerCollection => truckProducerCollection;
    [JsonIgnore] public string DebugCarName => debugCarName;

    private List<TruckSetup?> BuildTemplates()
    {
        var templates = new List<TruckSetup?>(truckSetupEntries.Count);
        foreach (var entry in truckSetupEntries)
        {
            if (entry == null || string.IsNullOrEmpty(entry.truckName))
            {
                templates.Add(null);
                continue;
            }
            var setup = SceneObject.CreateTemplate(entry.truckName).AddComponent<TruckSetup>();
            setup.truckName = entry.truckName;
            setup.producerName = entry.producerName;
            setup.truckIconAsset = entry.truckIconAsset;
            setup.purchasable = entry.purchasable;
            setup.truckPriceCollection = entry.truckPriceCollection;
            setup.truckPrefabAsset = entry.truckPrefabAsset;
            setup.properties = entry.properties.CopyBaseValues();
            setup.data.SetDefaultData();
            var upgrades = new SceneObject("TruckUpgradeSetup");
            upgrades.Transform.SetParent(setup.Transform, false);
            setup.truckUpgradeSetup = upgrades.AddComponent<TruckUpgradeSetup>();
            setup.truckUpgradeSetup.ownerTruckSetup = setup;
            setup.truckPerkSetup = BuildPerkSlots(setup, entry.perkSlotUnlockLevels);
            var model = setup.truckPrefabAsset.AssetBundleName == TruckModels.BundleName ? TruckModels.Find(setup.truckPrefabAsset.AssetName) : null;
            setup.customizationSetup = new TruckCustomization
            {
                customizationTree = TruckCustomizationTreeAuthoring.AuthorTree(setup, model),
                colorSetup = StockColors(model),
            };
            templates.Add(setup);
        }
        return templates;
    }

    /// <summary>A truck leaves the factory in its model's paint and stripe, with stock metal, plastic and glass.</summary>
    private static TruckCustomization.TruckColorSetup StockColors(TruckModelSpec? model) => new()
    {
        primaryMetalCoatColor = model?.Paint ?? Color.White,
        secondaryMetalCoatColor = model?.Accent ?? Color.White,
        skinColor = Color.White,
        metalColor = TruckFinishes.StockMetal,
        windowTintColor = TruckFinishes.StockWindowTint,
        plasticColor = TruckFinishes.StockPlastic,
        overridenSkinColor = Color.White,
    };

    private static TruckPerkSetup BuildPerkSlots(TruckSetup setup, int[] unlockLevels)
    {
        var perks = new SceneObject("TruckPerkSetup");
        perks.Transform.SetParent(setup.Transform, false);
        var perkSetup = perks.AddComponent<TruckPerkSetup>();
        perkSetup.ownerTruckSetup = setup;
        for (var i = 0; i < unlockLevels.Length; i++)
        {
            var slotObject = new SceneObject("TruckPerkSlot" + i);
            slotObject.Transform.SetParent(perks.Transform, false);
            var slot = slotObject.AddComponent<TruckPerkSlot>();
            slot.unlockTruckLevel = unlockLevels[i];
            slot.ownerTruckPerkSetup = perkSetup;
            perkSetup.availableSlots.Add(slot);
        }
        return perkSetup;
    }

    public List<TruckSetup?> GetAvailableTrucks() => new(TruckSetupCollection);

    public List<TruckSetup> GetPurchasableTrucks()
    {
        var trucks = new List<TruckSetup>();
        foreach (var setup in TruckSetupCollection)
            if (setup != null && setup.Purchasable) trucks.Add(setup);
        return trucks;
    }

    /// <summary>An entry drawn uniformly with the shared generator; the catalogue must not be empty.</summary>
    public TruckSetup? GetRandomAvailableTruck() => TruckSetupCollection[EngineRandom.Range(0, TruckSetupCollection.Count)];

    public int GetNameIndex(string? truckName) => TruckSetupCollection.GetNameIndex(truckName);

    public List<string> GetAllNames()
    {
        var names = new List<string>();
        foreach (var setup in TruckSetupCollection)
            if (setup != null) names.Add(setup.TruckName);
        return names;
    }

    public List<string> GetAllTruckProducerNames()
    {
        var names = new List<string>(truckProducerCollection.Count);
        foreach (var producer in truckProducerCollection) names.Add(producer.producerName);
        return names;
    }

    public int GetTruckProducerNameIndex(string? producerName) => truckProducerCollection.GetNameIndex(producerName);

    public AssetBundleSpriteAsset? GetProducerLogoAsset(string? producerName) => truckProducerCollection.GetElementByName(producerName)?.producerLogoAsset;

    public TruckSetup? GetTruckEntryByName(string? truckName) => TruckSetupCollection.GetElementByName(truckName);

    /// <summary>The truck a new profile is given: the first one on offer.</summary>
    public TruckSetup? GetStarterTruck()
    {
        var purchasable = GetPurchasableTrucks();
        return purchasable.Count == 0 ? null : purchasable[0];
    }

    public TruckSetup? GetDebugCar() => GetTruckEntryByName(debugCarName);
}
