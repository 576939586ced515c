/*
 * Handlers on the job, gameplay and achievement events feed the counters in three ways: the truck
 * handler recounts live data, the fine, police and collectible handlers add one per event, and the
 * two cargo handlers grow a saved list of distinct names and write its length. Attaching also runs
 * the truck recount and the completion check at once, for state that was reached before the
 * handlers were listening. An unlocked tier announced through AchievementsActions leads back to
 * the completion check, which sets its own achievement once no other one holds it back.
 */
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Jobs;
using Longhaul.Trucks;

namespace Longhaul.Achievements;

/// <summary>
/// Feeds the collecting achievements: distinct truck models owned, collectible cargo, fines, police cars hit,
/// distinct cargo qualities and industries delivered, and the one for completing every other achievement. The
/// qualities and industries delivered so far are saved with the achievements.
/// </summary>
public sealed class CollectionAchievementTracker : BaseAchievementTracker
{
    public string collectTruckModelsAchievementName = "";
    public string deliverCollectibleCargoAchievementName = "";
    public string getFinedAchievementName = "";
    public string hitPoliceCarAchievementName = "";
    public string deliverCargoWithEveryQualityAchievementName = "";
    public string deliverEveryTypeOfCargoAchievementName = "";
    public string completeAllAchievementsAchievementName = "";
    /// <summary>
    /// Holds industry names, each once. The achievement's counter is overwritten with this list's
    /// length, so if the list were lost while the counter stood at 5, the next delivery would set
    /// it to 1.
    /// </summary>
    [SaveField] public List<string> finishedCargoTypes = new();
    [SaveField] public List<string> finishedCargoQualities = new();

    public string CollectTruckModelsAchievementName => collectTruckModelsAchievementName;
    public string DeliverCollectibleCargoAchievementName => deliverCollectibleCargoAchievementName;
    public string GetFinedAchievementName => getFinedAchievementName;
    public string HitPoliceCarAchievementName => hitPoliceCarAchievementName;
    public string DeliverCargoWithEveryQualityAchievementName => deliverCargoWithEveryQualityAchievementName;
    public string DeliverEveryTypeOfCargoAchievementName => deliverEveryTypeOfCargoAchievementName;
    public string CompleteAllAchievementsAchievementName => completeAllAchievementsAchievementName;
    public List<string> FinishedCargoTypes { get => finishedCargoTypes; set => finishedCargoTypes = value; }
    public List<string> FinishedCargoQualities { get => finishedCargoQualities; set => finishedCargoQualities = value; }

    /// <summary>
    /// Clears only the delivery history; the counters live in the achievements and are reset there.
    /// Clearing both together matters, since a kept list would bring the old count back at the next
    /// delivery.
    /// </summary>
    public override void SetDefaultData()
    {
        finishedCargoTypes.Clear();
        finishedCargoQualities.Clear();
    }

    protected override void AttachToEvents()
    {
        base.AttachToEvents();
        if (JobsActions.Instance != null)
        {
            JobsActions.Instance.OnCargoJobFinished += TryToUnlockDeliverCollectibleCargoAchievement;
            JobsActions.Instance.OnCargoJobFinished += TryToUnlockDeliverEveryCargoQualityAchievement;
            JobsActions.Instance.OnCargoJobFinished += TryToUnlockDeliverEveryTypeOfCargoAchievement;
        }
        var hub = GameplayActions.Instance;
        if (hub != null)
        {
            hub.OnPlayerOwnedTruckAmountChange += TryToUnlockCollectTruckModelsAchievement;
            hub.OnPlayerGetFined += TryToUnlockGetFinedAchievement;
            hub.OnPlayerHitPoliceCar += TryToUnlockHitPoliceCarAchievement;
        }
        if (AchievementsActions.Instance != null) AchievementsActions.Instance.OnSingleInGameAchievementUnlocked += HandleOnSingleInGameAchievementUnlocked;
        // Comes after the subscriptions, so that a tier unlocked by this recount is already heard
        // by the completion check. The 0 is a filler, as the handler does not read its argument.
        TryToUnlockCollectTruckModelsAchievement(0);
        // Needed even if the recount unlocks nothing: unlock flags restored from a save are set
        // without raising the unlock event.
        TryToUnlockCompleteAllAchievements();
    }

    /// <summary>
    /// Removes exactly what attaching added; a handler left behind would run twice per event after
    /// the next attach, and one fine would count as two.
    /// </summary>
    protected override void DetachFromEvents()
    {
        base.DetachFromEvents();
        if (JobsActions.Instance != null)
        {
            JobsActions.Instance.OnCargoJobFinished -= TryToUnlockDeliverCollectibleCargoAchievement;
            JobsActions.Instance.OnCargoJobFinished -= TryToUnlockDeliverEveryCargoQualityAchievement;
            JobsActions.Instance.OnCargoJobFinished -= TryToUnlockDeliverEveryTypeOfCargoAchievement;
        }
        var hub = GameplayActions.Instance;
        if (hub != null)
        {
            hub.OnPlayerOwnedTruckAmountChange -= TryToUnlockCollectTruckModelsAchievement;
            hub.OnPlayerGetFined -= TryToUnlockGetFinedAchievement;
            hub.OnPlayerHitPoliceCar -= TryToUnlockHitPoliceCarAchievement;
        }
        if (AchievementsActions.Instance != null) AchievementsActions.Instance.OnSingleInGameAchievementUnlocked -= HandleOnSingleInGameAchievementUnlocked;
    }

    private void TryToUnlockCollectTruckModelsAchievement(int ownedTruckCount)
    {
        var trucks = TrucksManager.Instance.OrNull();
        if (trucks == null) return;
        // The set drops repeated models: three trucks, two of them with the same TruckName, give
        // 2.
        var models = new HashSet<string>(StringComparer.Ordinal);
        foreach (var truck in trucks.PlayerTruckSetups) models.Add(truck.TruckName);
        SetAchievementValue(collectTruckModelsAchievementName, models.Count);
    }

    private void TryToUnlockDeliverCollectibleCargoAchievement(CargoJob job)
    {
        // A null job fails the pattern and is ignored. Repeated deliveries all count here, unlike
        // the distinct lists below.
        if (job is { IsCargoJobFromACollectibleTrailer: true }) IncreaseAchievementValue(deliverCollectibleCargoAchievementName, 1);
    }

    private void TryToUnlockDeliverEveryCargoQualityAchievement(CargoJob job)
    {
        if (job == null) return;
        // One job can add several qualities: with A already stored, a job carrying A and B leaves
        // two entries and a counter of 2.
        foreach (var quality in job.Qualities)
            if (!finishedCargoQualities.Contains(quality)) finishedCargoQualities.Add(quality);
        SetAchievementValue(deliverCargoWithEveryQualityAchievementName, finishedCargoQualities.Count);
    }

    private void TryToUnlockDeliverEveryTypeOfCargoAchievement(CargoJob job)
    {
        var industry = job?.Industry?.Name;
        // A null job, a job without an industry and an industry without a name all end here,
        // leaving list and counter as they were.
        if (industry == null) return;
        if (!finishedCargoTypes.Contains(industry)) finishedCargoTypes.Add(industry);
        SetAchievementValue(deliverEveryTypeOfCargoAchievementName, finishedCargoTypes.Count);
    }

    /// <summary>
    /// Counts fines, not money: the amount is ignored.
    /// </summary>
    private void TryToUnlockGetFinedAchievement(int fine) => IncreaseAchievementValue(getFinedAchievementName, 1);

    private void TryToUnlockHitPoliceCarAchievement() => IncreaseAchievementValue(hitPoliceCarAchievementName, 1);

    private void HandleOnSingleInGameAchievementUnlocked(SingleInGameAchievement tier) => TryToUnlockCompleteAllAchievements();

    // Runs inside the unlock pass that raised it; its own unlock runs it once more, nested, and that pass changes nothing.
    private void TryToUnlockCompleteAllAchievements()
    {
        var manager = AchievementsManager.Instance.OrNull();
        if (manager == null) return;
        foreach (var category in manager.AchievementCategoryCollection)
            foreach (var achievement in manager.GetInGameAchievementsForCategory(category.AchievementCategoryName))
            {
                // The target itself must be skipped, or its own locked tier would keep it from
                // ever being set. Category completion achievements do not hold it back either.
                if (achievement.IsCategoryCompleteAchievement
                    || string.Equals(achievement.AchievementName, completeAllAchievementsAchievementName, StringComparison.Ordinal)) continue;
                // One locked tier anywhere ends the whole check. An achievement without tiers
                // passes, since 0 unlocked equals 0 tiers.
                if (!achievement.AreAllSingleInGameAchievmentsUnlocked()) return;
            }
        // Sets 1 rather than adding, so that repeated checks after completion leave the counter at
        // 1.
        manager.SetAchievementValue(completeAllAchievementsAchievementName, 1);
    }
}
