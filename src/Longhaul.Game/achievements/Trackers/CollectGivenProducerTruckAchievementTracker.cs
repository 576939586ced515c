/*
 * Recounts the matching trucks from TrucksManager on each change event instead of adding or
 * subtracting, so a smaller fleet lowers the counter too, while tiers already unlocked stay
 * unlocked.
 */
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Trucks;

namespace Longhaul.Achievements;

/// <summary>Sets its achievement to the number of owned trucks of one producer whenever the owned trucks change.</summary>
public sealed class CollectGivenProducerTruckAchievementTracker : BaseAchievementTracker
{
    public string targetAchievementName = "";
    public string truckProducerName = "";

    public string TargetAchievementName => targetAchievementName;
    public string TruckProducerName => truckProducerName;

    protected override void AttachToEvents()
    {
        base.AttachToEvents();
        if (GameplayActions.Instance != null) GameplayActions.Instance.OnPlayerOwnedTruckAmountChange += HandleOnPlayerOwnedTruckAmountChange;
    }

    protected override void DetachFromEvents()
    {
        base.DetachFromEvents();
        if (GameplayActions.Instance != null) GameplayActions.Instance.OnPlayerOwnedTruckAmountChange -= HandleOnPlayerOwnedTruckAmountChange;
    }

    private void HandleOnPlayerOwnedTruckAmountChange(int ownedTruckCount)
    {
        var trucks = TrucksManager.Instance.OrNull();
        if (trucks == null) return;
        // The event's own total is ignored because it covers all producers. The match is
        // case-sensitive: of five owned trucks, two with exactly this producer name set the
        // counter to 2.
        var count = trucks.PlayerTruckSetups.Count(t => string.Equals(t.ProducerName, truckProducerName, StringComparison.Ordinal));
        SetAchievementValue(targetAchievementName, count);
    }
}
