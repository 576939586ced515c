using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Progression;
using Rarity = Longhaul.Trucks.TruckProperties.RarityLevel;

namespace Longhaul.Trucks;

/// <summary>
/// One upgrade a truck can carry: a ladder of levels laid out tier after tier (one tier per rarity, in rising
/// rarity), each level with a money price. Level 0 is the first level of the first tier; every level up to the
/// current one counts as bought. A higher tier may ask for the truck's rarity and for other upgrades at a tier.
/// </summary>
public abstract class BaseTruckUpgrade : PropertiesCache, ITruckPropertiesModifier
{
    public enum UpgradeType
    {
        ENGINE = 0,
        GEARBOX = 1,
        TIRES = 2,
        BODY = 3,
        SUSPENSION = 4,
        FUEL_TANK = 5,
        BRAKES = 6,
        UNKNOWN = 7,
    }

    /// <summary>Another upgrade of the same truck that must be at least at a tier.</summary>
    [Serializable]
    public sealed class UpgradeRequirement
    {
        public UpgradeType type = UpgradeType.UNKNOWN;
        public Rarity rarityLevel;
    }

    [Serializable]
    public sealed class UpgradeTierData
    {
        public Rarity rarityLevel;
        public int tierLevelCount = 1;
        public string reguirementsLocalizationKey = "";
        public List<UpgradeRequirement> tierRequirements = new();
    }

    /// <summary>One place on the level line as the upgrade screen lays it out.</summary>
    public sealed class TierLevelData
    {
        public Rarity TierRarity { get; init; }
        public int InTierLevel { get; init; }
        /// <summary>Still to pay to reach this level: 0 for the installed level, negative below it.</summary>
        public int MoneyPrice { get; init; }
        public int HardCurrencyPrice { get; init; }
        public bool Bought { get; init; }
        public string RequirementsLocalizationKey { get; init; } = "";
        public bool Installed { get; init; }
    }

    public string upgradeName = "Read tooltip for more informations";
    public string uniqueID = "Put upgrade unique ID here.";
    public AnimationCurve upgradePriceAnimationCurve = new();
    public AnimationCurve upgradeHardCurrencyPriceAnimationCurve = new();
    public int upgradePriceAccuracy = 500;
    public int upgradeHardCurrencyPriceAccuracy = 500;
    public UpgradeType type = UpgradeType.UNKNOWN;
    public List<UpgradeTierData> upgradeTiers = new();
    [SaveField] public Rarity currentRarityLevel;
    [SaveField] public int currentInTierLevel;
    public List<string> allowedTrucks = new();

    [NotCloned] private Action<BaseTruckUpgrade>? onUpgradeChanged;

    public event Action<BaseTruckUpgrade> OnUpgradeChanged { add => onUpgradeChanged += value; remove => onUpgradeChanged -= value; }

    public string UniqueID => uniqueID;
    public string UpgradeName => upgradeName;
    public UpgradeType Type => type;
    public List<UpgradeTierData> UpgradeTiers => upgradeTiers;
    public AnimationCurve UpgradePriceAnimationCurve => upgradePriceAnimationCurve;
    public AnimationCurve UpgradeHardCurrencyPriceAnimationCurve => upgradeHardCurrencyPriceAnimationCurve;
    public int UpgradePriceAccuracy => upgradePriceAccuracy;
    public int UpgradeHardCurrencyPriceAccuracy => upgradeHardCurrencyPriceAccuracy;
    public List<string> AllowedTrucks { get => allowedTrucks; set => allowedTrucks = value ?? new(); }
    public Rarity CurrentRarityLevel { get => currentRarityLevel; set => currentRarityLevel = value; }
    public int CurrentInTierLevel { get => currentInTierLevel; set => currentInTierLevel = value; }

    public void SetUpgradeSetup(Rarity rarity, int inTierLevel)
    {
        currentRarityLevel = rarity;
        currentInTierLevel = inTierLevel;
        onUpgradeChanged?.Invoke(this);
    }

    public int GetUpgradeCurrentLevel() => GetLevelForSetup(currentRarityLevel, currentInTierLevel);

    /// <summary>The levels of every tier before the first tier of that rarity, plus the in-tier level.</summary>
    public int GetLevelForSetup(Rarity rarity, int inTierLevel)
    {
        var before = 0;
        foreach (var tier in upgradeTiers)
        {
            if (tier.rarityLevel == rarity) return before + inTierLevel;
            before += tier.tierLevelCount;
        }
        return before + inTierLevel;
    }

    public int GetUpgradeLevelsCount()
    {
        var count = 0;
        foreach (var tier in upgradeTiers) count += tier.tierLevelCount;
        return count;
    }

    public bool IsBestPossible() => GetUpgradeCurrentLevel() + 1 == GetUpgradeLevelsCount();

    // Past the last level (a damaged save) there is nothing higher to reach either.
    private bool IsAtOrPastBest => GetUpgradeCurrentLevel() + 1 >= GetUpgradeLevelsCount();

    public bool HasUpgradeLevel(Rarity rarity, int inTierLevel) =>
        currentRarityLevel > rarity || (currentRarityLevel == rarity && currentInTierLevel >= inTierLevel);

    public UpgradeTierData? GetTierDataForRarity(Rarity rarity)
    {
        foreach (var tier in upgradeTiers)
            if (tier.rarityLevel == rarity) return tier;
        return null;
    }

    public bool IsAllowedForTruck(string truckName) => allowedTrucks.Contains(truckName);

    /// <summary>A tier is open to a truck of at least its rarity whose other upgrades meet its requirements; a kind the truck lacks is not asked for.</summary>
    public bool IsAllowedForUpgradeSetup(Rarity upgradeRarity, Rarity truckRarity, TruckUpgradeSetup? setup)
    {
        var tier = GetTierDataForRarity(upgradeRarity);
        if (tier == null) return false;
        var allowed = truckRarity >= tier.rarityLevel;
        foreach (var requirement in tier.tierRequirements)
        {
            var other = setup == null ? null : setup.GetUpgradeOfType(requirement.type);
            if (other != null) allowed = allowed && other.CurrentRarityLevel >= requirement.rarityLevel;
        }
        return allowed;
    }

    public bool IsNextLevelAllowedForUpgradeSetup(Rarity truckRarity, TruckUpgradeSetup? setup)
    {
        if (IsAtOrPastBest) return false;
        var (rarity, _) = GetSetupForLevel(GetUpgradeCurrentLevel() + 1);
        return IsAllowedForUpgradeSetup(rarity, truckRarity, setup);
    }

    /// <summary>
    /// The price curve at the level, rounded to a multiple of the accuracy with an exact half rounded down. An
    /// accuracy that is not positive leaves the curve's value unrounded rather than dividing by it.
    /// </summary>
    public int GetMoneyPriceForUpgradeLevel(int level)
    {
        var x = upgradePriceAnimationCurve.Evaluate(level);
        if (upgradePriceAccuracy <= 0) return (int)x;
        float a = upgradePriceAccuracy;
        var baseValue = a * (int)(x / a);
        var rest = (int)MathF.Round((x - baseValue) / a, MidpointRounding.ToEven);
        return (int)(baseValue + rest * a);
    }

    /// <summary>What every level from 0 up to that one costs together.</summary>
    public int GetOverallMoneyPriceForSetup(Rarity rarity, int inTierLevel)
    {
        var sum = 0;
        var last = GetLevelForSetup(rarity, inTierLevel);
        for (var level = 0; level <= last; level++) sum += GetMoneyPriceForUpgradeLevel(level);
        return sum;
    }

    public int GetCurrentLevelSoftCurrencyPrice() => GetOverallMoneyPriceForSetup(currentRarityLevel, currentInTierLevel);

    public int GetImprovePrice() => IsAtOrPastBest ? 0 : GetMoneyPriceForUpgradeLevel(GetUpgradeCurrentLevel() + 1);

    public void ImproveUpgrade()
    {
        if (IsAtOrPastBest) return;
        var (rarity, inTier) = GetSetupForLevel(GetUpgradeCurrentLevel() + 1);
        SetUpgradeSetup(rarity, inTier);
    }

    /// <summary>The tier and in-tier level of a place on the level line; past the end, the last tier's.</summary>
    public (Rarity Rarity, int InTierLevel) GetSetupForLevel(int level)
    {
        var remaining = level;
        foreach (var tier in upgradeTiers)
        {
            if (remaining < tier.tierLevelCount) return (tier.rarityLevel, remaining);
            remaining -= tier.tierLevelCount;
        }
        var last = upgradeTiers.Count == 0 ? null : upgradeTiers[^1];
        return last == null ? (Rarity.WORN_OUT, level) : (last.rarityLevel, remaining + last.tierLevelCount);
    }

    /// <summary>The tier's own requirement text when it asks for other upgrades, else the catalogue's text for its rarity.</summary>
    public string GetRequirementsLocalizationKey(UpgradeTierData? tier)
    {
        if (tier == null) return "";
        if (tier.tierRequirements.Count > 0) return tier.reguirementsLocalizationKey;
        return TruckUpgradesCollectionSettings.Instance.GetUpgradeTierRequirementsLocalizationKey(tier.rarityLevel);
    }

    /// <summary>Every level in line order, with what it still costs from the installed one and whether it is bought.</summary>
    public List<TierLevelData> GetAllLevelsData()
    {
        var levels = new List<TierLevelData>();
        var paid = GetCurrentLevelSoftCurrencyPrice();
        var currency = VirtualCurrencyManager.Instance;
        foreach (var tier in upgradeTiers)
        {
            var requirements = GetRequirementsLocalizationKey(tier);
            for (var i = 0; i < tier.tierLevelCount; i++)
            {
                var money = GetOverallMoneyPriceForSetup(tier.rarityLevel, i) - paid;
                levels.Add(new TierLevelData
                {
                    TierRarity = tier.rarityLevel,
                    InTierLevel = i,
                    MoneyPrice = money,
                    HardCurrencyPrice = currency == null ? money
                        : currency.CalculateHardCurrencyByMoney(money, VirtualCurrencyManager.MoneyToHardCurrencyDivisorType.TRUCK_UPGRADE_PURCHASE),
                    Bought = HasUpgradeLevel(tier.rarityLevel, i),
                    RequirementsLocalizationKey = requirements,
                    Installed = tier.rarityLevel == currentRarityLevel && i == currentInTierLevel,
                });
            }
        }
        return levels;
    }

    /// <summary>The base upgrade adds nothing; a concrete upgrade adds its stat bonuses at its current level.</summary>
    public virtual void ApplyModifierToTruckProperties(TruckProperties properties)
    {
    }
}
