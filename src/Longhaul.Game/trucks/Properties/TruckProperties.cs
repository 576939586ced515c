using Longhaul.Core;
using Longhaul.Engine;

namespace Longhaul.Trucks;

/// <summary>
/// A truck's nine base stats and the ratings made from them with its rarity and level: the nine current values
/// the truck's parts and screens use, and one whole-number rating that compares trucks. Only the base stats are
/// saved; the ratings are rebuilt at every recalculation.
/// </summary>
[Serializable]
public class TruckProperties : ITruckPropertiesRating
{
    /// <summary>
    /// How good a truck is, worst first. A cargo job carries one too: only a truck of at least the job's rarity may
    /// couple its trailer.
    /// </summary>
    public enum RarityLevel
    {
        WORN_OUT = 0,
        USED = 1,
        GOOD = 2,
        PERFECT = 3,
        FACTORY_TUNED = 4,
    }

    [SaveField] public float baseAcceleration;
    [SaveField] public float baseTopSpeed;
    [SaveField] public float baseTorque;
    [SaveField] public float baseDurability;
    [SaveField] public float baseBraking;
    [SaveField] public float baseHandling;
    [SaveField] public float baseFuelEconomy;
    [SaveField] public float baseFuelCapacity;
    [SaveField] public float baseWeight;

    public float debugCalculatedRating;

    /// <summary>
    /// Weights were once stored as fractions (0.32 to 0.56) where they are now on the stats' scale, 128 times larger;
    /// the shared weight multiplier of 1/128 scales them back, so a truck saved before reads as it did then.
    /// </summary>
    private const float FractionWeightScale = 128f;

    [AfterDeserializeCallback]
    private void ReadFractionWeight()
    {
        if (baseWeight > 0f && baseWeight < 1f) baseWeight *= FractionWeightScale;
    }

    public float AccelerationRating { get; set; }
    public float TopSpeedRating { get; set; }
    public float HandlingRating { get; set; }
    public float DurabilityRating { get; set; }
    public float BrakingRating { get; set; }
    public float FuelCapacityRating { get; set; }
    public float WeightRating { get; set; }
    public float FuelEconomyRating { get; set; }
    public float TorqueRating { get; set; }

    public RarityLevel Rarity { get; set; }

    // Added by upgrades: points on top of the base stat.
    public float AccelerationUpgrade { get; set; }
    public float TopSpeedUpgrade { get; set; }
    public float HandlingUpgrade { get; set; }
    public float BrakingUpgrade { get; set; }
    public float FuelEconomyUpgrade { get; set; }
    public float DurabilityUpgrade { get; set; }
    public float WeightUpgrade { get; set; }
    public float FuelCapacityUpgrade { get; set; }
    public float TorqueUpgrade { get; set; }

    // Added by perks: a share of the whole stat (0.1 = +10 %).
    public float AccelerationPerk { get; set; }
    public float TopSpeedPerk { get; set; }
    public float HandlingPerk { get; set; }
    public float BrakingPerk { get; set; }
    public float FuelEconomyPerk { get; set; }
    public float DurabilityPerk { get; set; }
    public float WeightPerk { get; set; }
    public float FuelCapacityPerk { get; set; }
    public float TorquePerk { get; set; }

    /// <summary>The upgrades and perks acting on this truck, in the order they were fitted.</summary>
    public List<ITruckPropertiesModifier?> PropertyModifiers { get; set; } = new();

    /// <summary>The truck's level as last handed over; it raises a stat only through that stat's upgrade bonus.</summary>
    public int TruckLevel { get; set; }

    public void SetTruckLevel(int level) => TruckLevel = level;

    public void AddAccelerationBonus(float value) => AccelerationUpgrade += value;
    public void AddTopSpeedBonus(float value) => TopSpeedUpgrade += value;
    public void AddHandlingBonus(float value) => HandlingUpgrade += value;
    public void AddBrakingBonus(float value) => BrakingUpgrade += value;
    public void AddFuelEconomyBonus(float value) => FuelEconomyUpgrade += value;
    public void AddDurabilityBonus(float value) => DurabilityUpgrade += value;
    public void AddWeightBonus(float value) => WeightUpgrade += value;
    public void AddFuelCapacityBonus(float value) => FuelCapacityUpgrade += value;
    public void AddTorqueBonus(float value) => TorqueUpgrade += value;

    public void AddAccelerationPerkBonus(float value) => AccelerationPerk += value;
    public void AddTopSpeedPerkBonus(float value) => TopSpeedPerk += value;
    public void AddHandlingPerkBonus(float value) => HandlingPerk += value;
    public void AddBrakingPerkBonus(float value) => BrakingPerk += value;
    public void AddFuelEconomyPerkBonus(float value) => FuelEconomyPerk += value;
    public void AddDurabilityPerkBonus(float value) => DurabilityPerk += value;
    public void AddWeightPerkBonus(float value) => WeightPerk += value;
    public void AddFuelCapacityPerkBonus(float value) => FuelCapacityPerk += value;
    public void AddTorquePerkBonus(float value) => TorquePerk += value;

    /// <summary>A modifier already acting, or none at all, is refused with an error and nothing is recalculated.</summary>
    public void AddPropertyModifier(ITruckPropertiesModifier? modifier, bool recalculate)
    {
        if (modifier == null)
        {
            Log.Error("FATAL ERROR! Trying to add null ITruckPropertiesModifier to TruckProperties!");
            return;
        }
        if (PropertyModifiers.Contains(modifier))
        {
            Log.Error("FATAL ERROR! Trying to add duplicate of ITruckPropertiesModifier to TruckProperties!");
            return;
        }
        PropertyModifiers.Add(modifier);
        if (recalculate) RecalculateProperties();
    }

    public void AddPropertyModifiers(IEnumerable<ITruckPropertiesModifier?>? modifiers, bool recalculate)
    {
        if (modifiers == null) return;
        foreach (var modifier in modifiers) AddPropertyModifier(modifier, false);
        if (recalculate) RecalculateProperties();
    }

    /// <summary>Recalculates when asked even if the modifier was not acting.</summary>
    public void RemovePropertyModifier(ITruckPropertiesModifier? modifier, bool recalculate)
    {
        if (modifier != null) PropertyModifiers.Remove(modifier);
        if (recalculate) RecalculateProperties();
    }

    public void RemoveAllPropertyModifiers(bool recalculate)
    {
        PropertyModifiers.Clear();
        if (recalculate) RecalculateProperties();
    }

    public void ZeroBonuses()
    {
        AccelerationUpgrade = 0f;
        TopSpeedUpgrade = 0f;
        HandlingUpgrade = 0f;
        BrakingUpgrade = 0f;
        FuelEconomyUpgrade = 0f;
        DurabilityUpgrade = 0f;
        WeightUpgrade = 0f;
        FuelCapacityUpgrade = 0f;
        TorqueUpgrade = 0f;
        AccelerationPerk = 0f;
        TopSpeedPerk = 0f;
        HandlingPerk = 0f;
        BrakingPerk = 0f;
        FuelEconomyPerk = 0f;
        DurabilityPerk = 0f;
        WeightPerk = 0f;
        FuelCapacityPerk = 0f;
        TorquePerk = 0f;
    }

    /// <summary>Forgets the rarity and every bonus; the base stats, ratings, level and modifiers stay.</summary>
    public void SetDefaultData()
    {
        Rarity = RarityLevel.WORN_OUT;
        ZeroBonuses();
    }

    /// <summary>The rarity's factor on every stat.</summary>
    public float GetRarityLevelBonus() => TruckGlobalSettings.Instance.GetRarityModifier(Rarity);

    /// <summary>
    /// Rebuilds the bonuses from the modifiers, recomputes the ratings (weight first: the weighted stats read it) and
    /// tells the screens.
    /// </summary>
    public void RecalculateProperties()
    {
        ZeroBonuses();
        UpdateBonuses();
        var r = GetRarityLevelBonus();
        var level = TruckLevel;
        WeightRating = TruckPropertiesCalculator.CalculateWeight(this, r, level);
        AccelerationRating = TruckPropertiesCalculator.CalculateAccelerationRating(this, r, level);
        TopSpeedRating = TruckPropertiesCalculator.CalculateTopSpeedRating(this, r, level);
        HandlingRating = TruckPropertiesCalculator.CalculateHandlingRating(this, r, level);
        DurabilityRating = TruckPropertiesCalculator.CalculateDurabilityRating(this, r, level);
        BrakingRating = TruckPropertiesCalculator.CalculateBrakingRating(this, r, level);
        FuelCapacityRating = TruckPropertiesCalculator.CalculateFuelCapacityRating(this, r, level);
        FuelEconomyRating = TruckPropertiesCalculator.CalculateFuelEconomyRating(this, r, level);
        TorqueRating = TruckPropertiesCalculator.CalculateTorqueRating(this, r, level);
        debugCalculatedRating = TruckPropertiesCalculator.CalculateTruckRating(this);
        // A working copy is a preview on a screen: what it reaches is not the truck's, so nobody is told.
        if (TrucksActions.Instance != null && !IsWorkingCopy) TrucksActions.Instance.NotifyOnTruckPropertiesChanged(this);
    }

    /// <summary>A copy made for a preview (<see cref="GetCopy"/>), whose changes the game does not hear of.</summary>
    public bool IsWorkingCopy { get; private set; }

    private void UpdateBonuses()
    {
        foreach (var modifier in PropertyModifiers)
        {
            // A fitted part destroyed without being taken off reads as gone.
            if (modifier == null || (modifier is Component component && component == null))
            {
                Log.Error("FATAL ERROR! TruckProperties has null reference in PropertyModifiers collection!");
                continue;
            }
            modifier.ApplyModifierToTruckProperties(this);
        }
    }

    /// <summary>A record holding the same base stats, as a saved record is read.</summary>
    public TruckProperties CopyBaseValues() => new()
    {
        baseAcceleration = baseAcceleration,
        baseTopSpeed = baseTopSpeed,
        baseTorque = baseTorque,
        baseDurability = baseDurability,
        baseBraking = baseBraking,
        baseHandling = baseHandling,
        baseFuelEconomy = baseFuelEconomy,
        baseFuelCapacity = baseFuelCapacity,
        baseWeight = baseWeight,
    };

    /// <summary>
    /// A record rated as this one, with the same base stats, rarity, level and modifiers in a list of its own: a
    /// screen previews a change on it without touching the truck.
    /// </summary>
    public TruckProperties GetCopy()
    {
        var copy = CopyBaseValues();
        copy.Rarity = Rarity;
        copy.TruckLevel = TruckLevel;
        copy.PropertyModifiers = new List<ITruckPropertiesModifier?>(PropertyModifiers);
        copy.IsWorkingCopy = true;
        copy.RecalculateProperties();
        return copy;
    }

    public static string GetRarityLocalizationKey(RarityLevel rarity) => rarity switch
    {
        RarityLevel.USED => "TRUCK_RARITY_USED",
        RarityLevel.GOOD => "TRUCK_RARITY_GOOD",
        RarityLevel.PERFECT => "TRUCK_RARITY_PERFECT",
        RarityLevel.FACTORY_TUNED => "TRUCK_RARITY_FACTORY_TUNED",
        _ => "TRUCK_RARITY_WORN_OUT",
    };
}
