using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Progression;
using Longhaul.Save;
using Longhaul.Vehicle;

namespace Longhaul.Trucks;

/// <summary>
/// One truck as the whole game passes it around: its name and maker, its price at each rarity, the model it is built
/// from, its stats, its rarity and its saved progress. The catalogue holds one inert template per model; the
/// player's trucks, the dealerships' stock and mission trucks are copies of a template's scene object. Only the
/// stats, the rarity and the progress of a copy are saved.
/// </summary>
public class TruckSetup : PropertiesCache, INameable, ICustomizationObject, IDrivenTruckOrigin
{
    /// <summary>The money price of a truck at one rarity.</summary>
    [Serializable]
    public sealed class TruckRarityPrice
    {
        public TruckProperties.RarityLevel rarityLevel;
        public int price = 1;

        public TruckRarityPrice()
        {
        }

        public TruckRarityPrice(TruckProperties.RarityLevel rarityLevel, int price)
        {
            this.rarityLevel = rarityLevel;
            this.price = price;
        }
    }

    public string truckName = "";
    public string producerName = "";
    public AssetBundleSpriteAsset truckIconAsset = new();
    public bool purchasable = true;
    public TruckRarityPrice[] truckPriceCollection = [];
    public AssetBundleObjectAsset truckPrefabAsset = new();
    [SaveField] public TruckProperties properties = new();
    [SaveField] public TruckProperties.RarityLevel rarityLevel = TruckProperties.RarityLevel.WORN_OUT;
    /// <summary>The truck's customization record; its tree is on a child object.</summary>
    public TruckCustomization customizationSetup = new();
    public TruckData data = new();
    public TruckFlags currentTruckFlags = new();
    /// <summary>On a child object; a copy's link points at the copy's own.</summary>
    public TruckUpgradeSetup? truckUpgradeSetup;
    /// <summary>On a child object, with the slots on its own children.</summary>
    public TruckPerkSetup? truckPerkSetup;

    [NotCloned] private PlayerTruckController? spawnedInGamePlayerTruckController;
    [NotCloned] private PlayerTruckController? spawnedCustomizationPlayerTruckController;

    string INameable.Name => truckName;
    public string TruckName { get => truckName; set => truckName = value ?? ""; }
    /// <summary>The text key of the name the screens show: "Kestrel K520 Topline" is TRUCK_NAME_KESTREL_K520_TOPLINE.</summary>
    public string TruckNameLocalizationKey => GetTruckNameLocalizationKey(truckName);
    public string ProducerName => producerName;
    public AssetBundleSpriteAsset TruckIconAsset => truckIconAsset;
    public bool Purchasable => purchasable;
    public TruckProperties Properties => properties;
    public TruckData Data => data;
    public TruckCustomization CustomizationSetup => customizationSetup;
    public TruckUpgradeSetup? TruckUpgradeSetup => truckUpgradeSetup == null ? null : truckUpgradeSetup;
    public TruckPerkSetup? TruckPerkSetup => truckPerkSetup == null ? null : truckPerkSetup;
    public TruckFlags CurrentTruckFlags => currentTruckFlags;
    public AssetBundleObjectAsset TruckPrefabAsset => truckPrefabAsset;
    public TruckRarityPrice[] TruckPriceCollection => truckPriceCollection;

    /// <summary>Stores the rarity without recalculating; <see cref="SetRarityLevel"/> applies it.</summary>
    public TruckProperties.RarityLevel Rarity { get => rarityLevel; set => rarityLevel = value; }

    public PlayerTruckController? SpawnedInGamePlayerTruckController
    {
        get => spawnedInGamePlayerTruckController == null ? null : spawnedInGamePlayerTruckController;
        set => spawnedInGamePlayerTruckController = value;
    }

    public PlayerTruckController? SpawnedCustomizationPlayerTruckController
    {
        get => spawnedCustomizationPlayerTruckController == null ? null : spawnedCustomizationPlayerTruckController;
        set => spawnedCustomizationPlayerTruckController = value;
    }

    public void SetTruckName(string name) => TruckName = name;

    public static string GetTruckNameLocalizationKey(string truckName)
    {
        var key = new System.Text.StringBuilder("TRUCK_NAME_", 11 + truckName.Length);
        foreach (var c in truckName) key.Append(char.IsAsciiLetterOrDigit(c) ? char.ToUpperInvariant(c) : '_');
        return key.ToString();
    }

    protected override void OnCreate()
    {
        spawnedInGamePlayerTruckController = null;
        spawnedCustomizationPlayerTruckController = null;
        data.OwnerTruckSetup = this;
        properties.Rarity = rarityLevel;
        InitializeSystems();
    }

    /// <summary>The truck's name as the player's lists know it.</summary>
    public string GetObjectName() => truckName;

    public ObjectCustomizationTree? GetCustomizationTree() => customizationSetup?.CustomizationTree;

    /// <summary>The price of the first entry of that rarity; 0 when the table has none.</summary>
    public int GetMoneyPriceForRarity(TruckProperties.RarityLevel rarity)
    {
        foreach (var entry in truckPriceCollection)
            if (entry != null && entry.rarityLevel == rarity) return entry.price;
        return 0;
    }

    public int GetCurrentRarityMoneyPrice() => GetMoneyPriceForRarity(rarityLevel);

    public int GetNextRarityPrice() => IsRarityLevelMaximum() ? 0 : GetMoneyPriceForRarity(rarityLevel + 1);

    public int GetNextRarityHardCurrencyPrice() => VirtualCurrencyManager.Instance == null ? 0
        : VirtualCurrencyManager.Instance.CalculateHardCurrencyByMoney(GetNextRarityPrice(), VirtualCurrencyManager.MoneyToHardCurrencyDivisorType.TRUCK_RARITY_RAISE);

    /// <summary>What raising the truck to its rarity has cost: every entry at or below it, repeated entries included.</summary>
    public int GetPriceOfRarityUpgradeToCurrent()
    {
        var sum = 0;
        foreach (var entry in truckPriceCollection)
            if (entry != null && entry.rarityLevel <= rarityLevel) sum += entry.price;
        return sum;
    }

    public TruckProperties.RarityLevel GetNextRarityLevel() =>
        IsRarityLevelMaximum() ? TruckProperties.RarityLevel.FACTORY_TUNED : rarityLevel + 1;

    public bool IsRarityLevelMaximum() => rarityLevel == TruckProperties.RarityLevel.FACTORY_TUNED;

    public void SetRarityLevel(TruckProperties.RarityLevel rarity)
    {
        rarityLevel = rarity;
        UpdateTruckProperties();
    }

    public void SetNextRarityLevel()
    {
        if (IsRarityLevelMaximum()) return;
        rarityLevel++;
        UpdateTruckProperties();
    }

    /// <summary>
    /// Applies the rarity and the level, recalculates the stats and tells the game the rarity was applied (also when
    /// it did not change). The level is handed over here too, so that a truck read from a save, copied or generated
    /// rates at its own level from the start, not only after its next level change.
    /// </summary>
    public void UpdateTruckProperties()
    {
        properties.Rarity = rarityLevel;
        properties.SetTruckLevel(data.Level);
        properties.RecalculateProperties();
        if (TrucksActions.Instance != null) TrucksActions.Instance.NotifyOnTruckRarityChanged(this);
    }

    /// <summary>
    /// Registers the fitted upgrades with the stats, sets the perk slots' locks by the truck's level and brings the
    /// stats up to date; run on creation, after loading and by whoever copies a template.
    /// </summary>
    public virtual void InitializeSystems()
    {
        TruckUpgradeSetup.OrNull()?.Initialize();
        TruckPerkSetup.OrNull()?.UpdateSlotsLock();
        UpdateTruckProperties();
        var tree = GetCustomizationTree();
        if (tree != null) tree.Initialize(this, new TruckCustomizationPartProvider(this));
    }

    /// <summary>The truck's level changed: its perk slots open or lock by it and its stats follow it.</summary>
    public void NotifyLevelChanged()
    {
        TruckPerkSetup.OrNull()?.UpdateSlotsLock();
        properties.SetTruckLevel(data.Level);
        properties.RecalculateProperties();
    }

    /// <summary>Files a truck just built from this setup: the driven truck, or one shown on a stage.</summary>
    public void SetSpawnedPlayerTruckController(PlayerTruckController controller)
    {
        if (controller == null) return;
        if (controller.CurrentSpawnSetup == PlayerTruckController.SpawnSetup.VISUALIZATION) spawnedCustomizationPlayerTruckController = controller;
        else spawnedInGamePlayerTruckController = controller;
    }

    /// <summary>The truck built from this setup was switched off or taken out of the world: its wear and fuel are kept.</summary>
    public virtual void NotifySpawnedTruckControllerDisabled() => CacheDataFromSpawnedTruckController();

    /// <summary>
    /// Takes the wear and fuel of the driven truck into the saved progress. Only a truck of the normal game counts:
    /// a mission's or a quick event's drive leaves the player's truck as it was.
    /// </summary>
    public void CacheDataFromSpawnedTruckController()
    {
        if (FlagsManager.Instance != null && FlagsManager.Instance.CurrentGameType != FlagsManager.GameType.NORMAL_GAME) return;
        var controller = SpawnedInGamePlayerTruckController;
        if (controller == null || controller.CurrentSpawnSetup != PlayerTruckController.SpawnSetup.INGAME) return;
        data.CacheDataFromSpawnedTruckSetup(controller);
    }

    [BeforeSerializeCallback]
    private void BeforeSerializeCallback() => CacheDataFromSpawnedTruckController();

    [SerializeCustomDataCallback]
    private void SerializeCustomData(ObjectSerializer serializer)
    {
        serializer.SerializeObject(customizationSetup);
        serializer.SerializeObject(TruckUpgradeSetup);
        serializer.SerializeObject(data);
        serializer.SerializeObject(TruckPerkSetup);
    }

    [DeserializeCustomDataCallback]
    private void DeserializeCustomData(ObjectDeserializer deserializer)
    {
        deserializer.DeserializeObject(customizationSetup);
        deserializer.DeserializeObject(TruckUpgradeSetup);
        deserializer.DeserializeObject(data);
        deserializer.DeserializeObject(TruckPerkSetup);
    }

    [AfterDeserializeCallback]
    private void AfterDeserializeCallback() => InitializeSystems();
}
