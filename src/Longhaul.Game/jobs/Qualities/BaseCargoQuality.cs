using Longhaul.Core;
using Longhaul.Trucks;
using Longhaul.Vehicle;

namespace Longhaul.Jobs;

/// <summary>
/// The base of the quality components (fragile, urgent, safe...) that a running delivery gets, one per quality of its
/// job: each may watch the driving and fail the job, and at the end adds what it earns to the evaluation.
/// </summary>
public abstract class BaseCargoQuality : PropertiesCache
{
    /// <summary>The name of the quality's settings record.</summary>
    public string qualityName = "";

    /// <summary>The share of the base money a delivery of this quality adds.</summary>
    public float moneyRewardModifier = 0.1f;

    public string QualityName => qualityName;
    public float MoneyRewardModifier => moneyRewardModifier;

    /// <summary>Whether the money modifier is earned; a quality whose condition was missed adds none.</summary>
    protected virtual bool AppliesMoneyModifier => true;

    /// <summary>Appends the quality's money modifier: the base money times its share, truncated toward zero.</summary>
    public virtual void AddMoneyRewardModifiersToCollection(List<CompletedCargoJobData.RewardModifier> rewardModifiers, int baseMoneyReward)
    {
        if (AppliesMoneyModifier) rewardModifiers.Add(CompletedCargoJobData.CreateOtherModifier((int)(baseMoneyReward * moneyRewardModifier)));
    }

    public virtual void AddHardCurrencyRewardModifiersToCollection(List<CompletedCargoJobData.RewardModifier> rewardModifiers, int baseHardCurrencyReward)
    {
    }

    public virtual void AddPlayerExperienceRewardMidifiersToCollection(List<CompletedCargoJobData.RewardModifier> rewardModifiers, int baseExperienceReward)
    {
    }

    /// <summary>The player's spawned truck, or none.</summary>
    public PlayerTruckController? TruckController
    {
        get
        {
            var trucks = TrucksManager.Instance;
            var truck = trucks == null ? null : trucks.SpawnedPlayerTruckController;
            return truck == null ? null : truck;
        }
    }

    protected static void FailJob()
    {
        if (JobsSpawnManager.Instance != null) JobsSpawnManager.Instance.FailCurrentCargoJob(true, true);
    }
}

public sealed class OversizedCargoQuality : BaseCargoQuality
{
}

public sealed class UnevenLoadCargoQuality : BaseCargoQuality
{
}

public sealed class HeavyCargoQuality : BaseCargoQuality
{
}
