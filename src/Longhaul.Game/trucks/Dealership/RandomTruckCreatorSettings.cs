using Longhaul.Core;
using Longhaul.Engine;
using Rarity = Longhaul.Trucks.TruckProperties.RarityLevel;
using UpgradeType = Longhaul.Trucks.BaseTruckUpgrade.UpgradeType;

namespace Longhaul.Trucks;

/// <summary>
/// One kind of generated truck: how much money it may be worth, growing with the player's time in the game, how
/// likely each rarity is and how likely each kind of upgrade is to be improved. Weights need not sum to 1.
/// </summary>
[Serializable]
public sealed class RandomTruckCreatorSettings
{
    [Serializable]
    public sealed class TruckRarityProbability
    {
        public Rarity rarityLevel;
        public float probability;

        public TruckRarityProbability() { }
        public TruckRarityProbability(Rarity rarityLevel, float probability) { this.rarityLevel = rarityLevel; this.probability = probability; }
    }

    [Serializable]
    public sealed class UpgradeTypeImproveProbability
    {
        public UpgradeType upgradeType = UpgradeType.UNKNOWN;
        public float probability;

        public UpgradeTypeImproveProbability() { }
        public UpgradeTypeImproveProbability(UpgradeType upgradeType, float probability) { this.upgradeType = upgradeType; this.probability = probability; }
    }

    /// <summary>The budget for a uniform draw in [0, 1].</summary>
    public AnimationCurve moneyBudgetCurve = AnimationCurve.Linear(0f, 75_000f, 1f, 125_000f);
    /// <summary>The budget's factor over the profile's hours in the game.</summary>
    public AnimationCurve moneyBudgetMultiplierOverPlayTime = AnimationCurve.Linear(0f, 1f, 150f, 2.25f);
    public List<TruckRarityProbability> truckRarityProbabilityCollection = new();
    public List<UpgradeTypeImproveProbability> upgradeTypeImproveProbabilityCollection = new();

    /// <summary>Drawn with the shared generator: budgets differ between stocks, the trucks within a budget do not.</summary>
    public int GetRandomMoneyBudget()
    {
        var hours = GameTimeManager.Instance != null ? GameTimeManager.Instance.GetTimeSpentInGameInHours() : 0f;
        return GetMoneyBudget(hours, EngineRandom.Value);
    }

    public int GetMoneyBudget(float hoursInGame, float draw) =>
        (int)(moneyBudgetMultiplierOverPlayTime.Evaluate(hoursInGame) * moneyBudgetCurve.Evaluate(draw));

    public float CalculateTruckRarityProbabilitySum()
    {
        var sum = 0f;
        foreach (var row in truckRarityProbabilityCollection) sum += row.probability;
        return sum;
    }

    public float CalculateUpgradeTypeProbabilitySum()
    {
        var sum = 0f;
        foreach (var row in upgradeTypeImproveProbabilityCollection) sum += row.probability;
        return sum;
    }

    public Rarity GetRandomTruckRarity(IRandomSource random)
    {
        var index = DrawRow(random.NextValue(), truckRarityProbabilityCollection.Count, i => truckRarityProbabilityCollection[i].probability);
        return index < 0 ? Rarity.WORN_OUT : truckRarityProbabilityCollection[index].rarityLevel;
    }

    public UpgradeType GetRandomUpgradeType(IRandomSource random)
    {
        var index = DrawRow(random.NextValue(), upgradeTypeImproveProbabilityCollection.Count, i => upgradeTypeImproveProbabilityCollection[i].probability);
        return index < 0 ? UpgradeType.UNKNOWN : upgradeTypeImproveProbabilityCollection[index].upgradeType;
    }

    /// <summary>
    /// The kinds of upgrade a generated truck may improve, each once, in row order. A kind whose weights add up to
    /// nothing can never be drawn, so it is left out: the improving stops once every kind that can be drawn is done.
    /// </summary>
    public List<UpgradeType> GetUpgradeTypesToImprove()
    {
        var types = new List<UpgradeType>();
        foreach (var row in upgradeTypeImproveProbabilityCollection)
            if (!types.Contains(row.upgradeType) && TypeWeight(row.upgradeType) > 0f) types.Add(row.upgradeType);
        return types;
    }

    private float TypeWeight(UpgradeType type)
    {
        var sum = 0f;
        foreach (var row in upgradeTypeImproveProbabilityCollection)
            if (row.upgradeType == type) sum += row.probability;
        return sum;
    }

    /// <summary>The first row whose running share passes r, or -1 when none does (no rows, or r at the top).</summary>
    private static int DrawRow(float r, int count, Func<int, float> weight)
    {
        var sum = 0f;
        for (var i = 0; i < count; i++) sum += weight(i);
        var total = 0f;
        for (var i = 0; i < count; i++)
        {
            total += weight(i) / sum;
            if (r < total) return i;
        }
        return -1;
    }
}
