/*
 * Turns truck, purchase and damage events into fleet achievements. Changed properties lead to a
 * rating check delayed to the end of the frame, while a changed upgrade setup or number of owned
 * trucks is checked at once. These checks walk the whole list of owned trucks and set totals or
 * maxima, whereas repairs and hard hits are added one by one. The customization check runs after a
 * purchase and also on a timer in OnUpdate.
 */
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Progression;
using Longhaul.Trucks;
using Longhaul.Vehicle;

namespace Longhaul.Achievements;

/// <summary>
/// Feeds the achievements about the player's fleet: the best ratings among the owned trucks, light and fully
/// upgraded trucks, a truck whose paid customization is all bought, a wrecked truck, a hard hit and repairs.
/// </summary>
/// <remarks>
/// Properties change for preview copies as well (the garage's working copies recalculate on every click), so the
/// light and fully upgraded counts are the owned trucks that qualify now, set rather than added: browsing the
/// upgrades changes nothing, and each owned truck counts once however often its properties are recalculated.
/// </remarks>
public sealed class TruckAchievementTracker : BaseAchievementTracker
{
    public string haveDamageOnTruckAchievementName = "";
    /// <summary>
    /// Compared with the truck's total damage, so it must be on the scale that
    /// GetTotalTruckDamagePercentage returns.
    /// </summary>
    public float targetDamageOnTruck = 0.999f;
    public string haveRatingOnTruckAchievementName = "";
    public string haveTruckWithPowerAchievementName = "";
    public string haveTruckWithHandlingAchievementName = "";
    public string haveTruckWithUtilityAchievementName = "";
    public string haveTruckWithWeightAchievementName = "";
    /// <summary>
    /// An upper limit on the weight rating that includes the limit itself: at 20, a truck rated
    /// exactly 20 is light.
    /// </summary>
    public float maximumWeightToUnlockAchievement = 20f;
    public string repairTruckAchievementName = "";
    public string dealDamageInOneHitAchievementName = "";
    /// <summary>
    /// Compared with the damage of a single hit, not with the truck's total.
    /// </summary>
    public float damageToTakeInOneHit = 0.75f;
    public string buyAllAvailableUpgradesForTruckAchievementName = "";
    public string buyAllAvailableCustomizationForTruckAchievementName = "";
    public float checkBoughtAllAvailableCustomizationSecondsInterval = 30f;

    /// <summary>
    /// The list HasWholeCustomization hands to the part provider to fill, reused so that checking a
    /// truck does not allocate a new one.
    /// </summary>
    [NotCloned] private readonly List<ObjectCustomizationPartCache> cachedCustomizationPartCacheCollection = new();
    /// <summary>
    /// Set while a rating check waits for the end of the frame, so that a later change can stop
    /// that wait. It is null again once the check runs.
    /// </summary>
    [NotCloned] private Sequence? pendingRatingCheck;

    public string HaveDamageOnTruckAchievementName => haveDamageOnTruckAchievementName;
    public float TargetDamageOnTruck => targetDamageOnTruck;
    public string HaveRatingOnTruckAchievementName => haveRatingOnTruckAchievementName;
    public string HaveTruckWithPowerAchievementName => haveTruckWithPowerAchievementName;
    public string HaveTruckWithHandlingAchievementName => haveTruckWithHandlingAchievementName;
    public string HaveTruckWithUtilityAchievementName => haveTruckWithUtilityAchievementName;
    public string HaveTruckWithWeightAchievementName => haveTruckWithWeightAchievementName;
    public float MaximumWeightToUnlockAchievement => maximumWeightToUnlockAchievement;
    public string RepairTruckAchievementName => repairTruckAchievementName;
    public string DealDamageInOneHitAchievementName => dealDamageInOneHitAchievementName;
    public float DamageToTakeInOneHit => damageToTakeInOneHit;
    public string BuyAllAvailableUpgradesForTruckAchievementName => buyAllAvailableUpgradesForTruckAchievementName;
    public string BuyAllAvailableCustomizationForTruckAchievementName => buyAllAvailableCustomizationForTruckAchievementName;
    public float CheckBoughtAllAvailableCustomizationSecondsInterval => checkBoughtAllAvailableCustomizationSecondsInterval;

    /// <summary>Seconds of real time since the last periodic customization check; it runs on while the game is paused.</summary>
    public float CurrentCustomizationCheckTimer { get; set; }

    /// <summary>
    /// Null when there is no trucks manager. The checks then return without writing, which leaves
    /// the achievements as they were instead of setting them to 0.
    /// </summary>
    private static List<TruckSetup>? OwnedTrucks => TrucksManager.Instance.OrNull()?.PlayerTruckSetups;

    protected override void OnUpdate()
    {
        CurrentCustomizationCheckTimer += Time.UnscaledDeltaTime;
        if (CurrentCustomizationCheckTimer < checkBoughtAllAvailableCustomizationSecondsInterval) return;
        // Starts again from 0 and drops any overshoot, so the interval is the least time between
        // two periodic checks.
        CurrentCustomizationCheckTimer = 0f;
        TryToUnlockHaveAllCustomizationForTruckAchievement();
    }

    protected override void AttachToEvents()
    {
        base.AttachToEvents();
        if (TrucksActions.Instance != null)
        {
            TrucksActions.Instance.OnTruckSetupPropertiesChanged += HandleOnTruckPropertiesChanged;
            TrucksActions.Instance.OnTruckUpgradeSetupChanged += HandleOnTruckUpgradeSetupChanged;
        }
        if (GameplayActions.Instance != null)
        {
            GameplayActions.Instance.OnPlayerOwnedTruckAmountChange += OnPlayerOwnedTruckAmountChange;
            GameplayActions.Instance.OnTruckRepaired += HandleOnTruckRepaired;
            GameplayActions.Instance.OnCustomizationPartPurchaseSuccess += TryToUnlockHaveAllCustomizationForTruckAchievement;
        }
        if (PlayerTruckActions.Instance != null)
        {
            // Both handlers hear the same hit: the first judges the damage passed with it, the
            // second reads the truck's total.
            PlayerTruckActions.Instance.OnDamageReceived += TryToUnlockTakeDamageInOneHitAchievement;
            PlayerTruckActions.Instance.OnDamageReceived += TryToUnlockHaveDamageOnTruckAchievement;
        }
    }

    protected override void DetachFromEvents()
    {
        base.DetachFromEvents();
        if (TrucksActions.Instance != null)
        {
            TrucksActions.Instance.OnTruckSetupPropertiesChanged -= HandleOnTruckPropertiesChanged;
            TrucksActions.Instance.OnTruckUpgradeSetupChanged -= HandleOnTruckUpgradeSetupChanged;
        }
        if (GameplayActions.Instance != null)
        {
            GameplayActions.Instance.OnPlayerOwnedTruckAmountChange -= OnPlayerOwnedTruckAmountChange;
            GameplayActions.Instance.OnTruckRepaired -= HandleOnTruckRepaired;
            GameplayActions.Instance.OnCustomizationPartPurchaseSuccess -= TryToUnlockHaveAllCustomizationForTruckAchievement;
        }
        if (PlayerTruckActions.Instance != null)
        {
            PlayerTruckActions.Instance.OnDamageReceived -= TryToUnlockTakeDamageInOneHitAchievement;
            PlayerTruckActions.Instance.OnDamageReceived -= TryToUnlockHaveDamageOnTruckAchievement;
        }
    }

    // Several trucks recalculated in one frame lead to one check, at the end of it.
    private void HandleOnTruckPropertiesChanged(TruckProperties properties)
    {
        // With three changes in one frame, the first two waits are stopped and only the third
        // reaches the check. The changed properties themselves are not used, since they may belong
        // to a preview copy.
        StopSequence(pendingRatingCheck);
        pendingRatingCheck = StartSequence(CheckRatingsAtEndOfFrame(), nameof(CheckRatingsAtEndOfFrame));
    }

    private System.Collections.IEnumerator CheckRatingsAtEndOfFrame()
    {
        yield return Wait.EndOfFrame;
        // Cleared before the check, so a change raised during it starts a new wait instead of
        // stopping this running one.
        pendingRatingCheck = null;
        CheckRatings();
    }

    private void CheckRatings()
    {
        var trucks = OwnedTrucks;
        if (trucks == null) return;
        // Starting from 0 means an empty fleet sets all five achievements to 0.
        int rating = 0, light = 0;
        float power = 0f, handling = 0f, utility = 0f;
        foreach (var truck in trucks)
        {
            var p = truck.Properties;
            // Each maximum is taken on its own, so the best power and the best handling may come
            // from different trucks.
            rating = Math.Max(rating, TruckPropertiesCalculator.CalculateTruckRating(p));
            power = Math.Max(power, TruckPropertiesCalculator.CalculatePowerGroupRating(p));
            handling = Math.Max(handling, TruckPropertiesCalculator.CalculateHandlingGroupRating(p));
            utility = Math.Max(utility, TruckPropertiesCalculator.CalculateUtilityGroupRating(p));
            if (p.WeightRating <= maximumWeightToUnlockAchievement) light++;
        }
        SetAchievementValue(haveRatingOnTruckAchievementName, rating);
        // Rounded down so that a rating counts only when fully reached: 79.9 is passed on as 79.
        SetAchievementValue(haveTruckWithPowerAchievementName, (long)MathF.Floor(power));
        SetAchievementValue(haveTruckWithHandlingAchievementName, (long)MathF.Floor(handling));
        SetAchievementValue(haveTruckWithUtilityAchievementName, (long)MathF.Floor(utility));
        SetAchievementValue(haveTruckWithWeightAchievementName, light);
    }

    private void HandleOnTruckUpgradeSetupChanged(TruckUpgradeSetup setup) => CheckUpgrades();

    private void OnPlayerOwnedTruckAmountChange(int ownedTruckCount)
    {
        // The count passed in is not needed, as both checks read the owned trucks themselves.
        CheckUpgrades();
        CheckRatings();
    }

    private void CheckUpgrades()
    {
        var trucks = OwnedTrucks;
        if (trucks == null) return;
        var upgraded = 0;
        foreach (var truck in trucks)
        {
            var setup = truck.TruckUpgradeSetup;
            // A truck without an upgrade setup, or with an empty list of upgrades, counts as fully
            // upgraded, and null entries do not hold a truck back.
            if (setup == null || setup.GetAllUpgrades().TrueForAll(static u => u == null || u.IsBestPossible())) upgraded++;
        }
        SetAchievementValue(buyAllAvailableUpgradesForTruckAchievementName, upgraded);
    }

    private void HandleOnTruckRepaired() => IncreaseAchievementValue(repairTruckAchievementName, 1);

    /// <summary>
    /// One complete truck is enough, so the search stops at the first. When none qualifies nothing
    /// is written, and an earlier unlock is not set back from here.
    /// </summary>
    private void TryToUnlockHaveAllCustomizationForTruckAchievement()
    {
        var trucks = OwnedTrucks;
        if (trucks == null) return;
        foreach (var truck in trucks)
            if (HasWholeCustomization(truck))
            {
                SetAchievementValue(buyAllAvailableCustomizationForTruckAchievementName, 1);
                return;
            }
    }

    private bool HasWholeCustomization(TruckSetup truck)
    {
        var tree = truck.GetCustomizationTree();
        // Without a tree or a part provider there is nothing to judge by, so the truck does not
        // count as complete.
        if (tree == null) return false;
        var provider = tree.CurrentCustomizationPartProvider;
        if (provider == null) return false;
        provider.GetAllParts(cachedCustomizationPartCacheCollection);
        var player = PlayerManager.Instance.OrNull();
        foreach (var part in cachedCustomizationPartCacheCollection)
        {
            var data = part.PartData;
            // Free parts and parts of a pack are not required, and a part already in this truck's
            // collection is covered. Other parts must be in the player's owned collection, and the
            // first one missing there fails the truck.
            if (data.SoftCurrencyPrice == 0 || data.IsPartOfPack || tree.CustomizationPartCollection.ContainsPart(data.CustomizationPartID)) continue;
            if (player != null && player.IsPartInOwnedCollection(data.CustomizationPartID)) continue;
            return false;
        }
        // Also reached when no part has to be paid for singly, so a truck with only free or pack
        // parts counts as complete.
        return true;
    }

    private void TryToUnlockTakeDamageInOneHitAchievement(float damage)
    {
        // The limit is included: at 0.75, a hit of exactly 0.75 adds 1 and one of 0.74 adds
        // nothing. Each hit this hard counts again.
        if (damage >= damageToTakeInOneHit) IncreaseAchievementValue(dealDamageInOneHitAchievementName, 1);
    }

    private void TryToUnlockHaveDamageOnTruckAchievement(float damage)
    {
        // The hit only prompts the check; its own damage is ignored and the total is read from the
        // player's truck. Without a truck or damage controller nothing is written.
        var damageController = TruckController.OrNull()?.DamageController;
        if (damageController != null && damageController.GetTotalTruckDamagePercentage() >= targetDamageOnTruck)
            SetAchievementValue(haveDamageOnTruckAchievementName, 1);
    }
}
