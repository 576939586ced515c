/*
 * Turns events from the job, company, gameplay, world and truck hubs into achievement progress.
 * AttachToEvents subscribes one handler per rule and DetachFromEvents removes the same set, so the
 * two lists must stay matched. Handlers hand the base tracker either a gain, through
 * IncreaseAchievementValue, or a whole value, through SetAchievementValue. Three pieces of state
 * outlast a single event: the fleet record, the trailers coupled in the current depot, and the
 * recent money gains. The cargo handlers keep nothing and judge each finished job by itself.
 */
using Longhaul.Company;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Jobs;
using Longhaul.Progression;
using Longhaul.Vehicle;
using Longhaul.World;
using Quality = Longhaul.Jobs.CargoSettings.CargoQualitiesType;

namespace Longhaul.Achievements;

/// <summary>
/// Feeds the achievements about money and possessions: the largest fleet ever owned, the balance, the company's
/// earnings, a sum earned within an hour, trailers coupled during one depot visit, and valuable, massive and
/// urgent deliveries. The largest fleet is saved; the money window and the depot visit start empty each run.
/// </summary>
public sealed class WealthAchievementTracker : BaseAchievementTracker
{
    /// <summary>A money gain and when it came, in seconds of real time since the game started.</summary>
    public sealed class MoneyChangeRecord
    {
        public MoneyChangeRecord(float occurenceTime, int moneyDifference)
        {
            OccurenceTime = occurenceTime;
            MoneyDifference = moneyDifference;
        }

        public float OccurenceTime { get; }
        public int MoneyDifference { get; }
    }

    public string ownTruckAchievementName = "";
    public string earnMoneyFromCompanyAchievementName = "";
    public string playerMoneyBalanceAchievementName = "";
    public string earnMoneyInTimeAchievementName = "";
    /// <summary>
    /// Inclusive target: a sum equal to it counts.
    /// </summary>
    public float moneyToEarn = 100000f;
    /// <summary>
    /// Window length in seconds of real time, measured back from the newest gain. A gain exactly
    /// this old still counts.
    /// </summary>
    public float timeToEarnMoney = 3600f;
    public string attachTrailersInOneDepotAchievementName = "";
    public int trailersToAttach = 5;
    public string deliverExpensiveOrSecureCargoAchievementName = "";
    public string deliverOversizedCargoAchievementName = "";
    public string deliverUrgentCargoInTimeWithoutDamageAchievementName = "";
    /// <summary>
    /// Progress is reported as the difference to this record, so it has to survive a reload:
    /// starting from 0 again would report the whole fleet a second time.
    /// </summary>
    [SaveField] public int largestOwnedTruckCount;

    public string OwnTruckAchievementName => ownTruckAchievementName;
    public string EarnMoneyFromCompanyAchievementName => earnMoneyFromCompanyAchievementName;
    public string PlayerMoneyBalanceAchievementName => playerMoneyBalanceAchievementName;
    public string EarnMoneyInTimeAchievementName => earnMoneyInTimeAchievementName;
    public float MoneyToEarn => moneyToEarn;
    public float TimeToEarnMoney => timeToEarnMoney;
    public string AttachTrailersInOneDepotAchievementName => attachTrailersInOneDepotAchievementName;
    public int TrailersToAttach => trailersToAttach;
    public string DeliverExpensiveOrSecureCargoAchievementName => deliverExpensiveOrSecureCargoAchievementName;
    public string DeliverOversizedCargoAchievementName => deliverOversizedCargoAchievementName;
    public string DeliverUrgentCargoInTimeWithoutDamageAchievementName => deliverUrgentCargoInTimeWithoutDamageAchievementName;
    public int LargestOwnedTruckCount { get => largestOwnedTruckCount; set => largestOwnedTruckCount = value; }

    /// <summary>
    /// Null while the player is in no depot, and couplings are then ignored.
    /// </summary>
    public DepotWorldLocation? CurrentDepot { get; set; }
    /// <summary>
    /// Belongs to CurrentDepot and is emptied whenever that changes. Uncoupling does not remove a
    /// trailer.
    /// </summary>
    [field: NotCloned] public List<TruckTrailerController> AttachedTrailersInCurrentDepot { get; } = new();
    /// <summary>
    /// Gains not yet used up by a count. Expired ones are dropped only when the next gain arrives,
    /// so the list can hold older entries in between.
    /// </summary>
    [field: NotCloned] public List<MoneyChangeRecord> MoneyChangeCollection { get; } = new();

    /// <summary>
    /// Resets the saved record alone; the depot visit and the money window are left as they are.
    /// </summary>
    public override void SetDefaultData() => largestOwnedTruckCount = 0;

    /// <summary>
    /// A hub that does not exist yet is skipped and not retried here, so the hubs must be up before
    /// this runs. Running it twice without a detach would subscribe each handler twice and double
    /// the counts.
    /// </summary>
    protected override void AttachToEvents()
    {
        base.AttachToEvents();
        if (JobsActions.Instance != null)
        {
            JobsActions.Instance.OnCargoJobFinished += TryToCompleteCargoQualityAchievement;
            JobsActions.Instance.OnCargoJobFinished += TryToCompleteCargoSizeAchievement;
            JobsActions.Instance.OnCargoJobFinished += TryToCompleteDeliverUrgentCargoInTimeWithoutDamageAchievement;
        }
        if (CompanyActions.Instance != null) CompanyActions.Instance.OnErrandFinish += TryToCompleteEarnMoneyFromCompanyAchievement;
        var hub = GameplayActions.Instance;
        if (hub != null)
        {
            hub.OnPlayerOwnedTruckAmountChange += TryToIncreaseOwnedTruckCount;
            hub.OnMoneyAmountChanged += TryToUnlockPlayerCurrencyBalanceAchievement;
            hub.OnMoneyAdd += TryToCompleteEarnMoneyInTimeAchievement;
        }
        if (WorldActions.Instance != null)
        {
            WorldActions.Instance.OnPlayerEnterDepotLocation += HandleOnPlayerEnterDepotLocation;
            WorldActions.Instance.OnPlayerExitDepotLocation += HandleOnPlayerExitDepotLocation;
        }
        if (PlayerTruckActions.Instance != null) PlayerTruckActions.Instance.OnAttachTrailer += TryToCompleteAttachTrailerAchievement;
    }

    /// <summary>
    /// Mirrors AttachToEvents. A handler missing here would keep counting, and keep the tracker
    /// reachable from the hub, after detaching. Removing a handler that was never added does
    /// nothing, so a hub that appeared after the attach does no harm.
    /// </summary>
    protected override void DetachFromEvents()
    {
        base.DetachFromEvents();
        if (JobsActions.Instance != null)
        {
            JobsActions.Instance.OnCargoJobFinished -= TryToCompleteCargoQualityAchievement;
            JobsActions.Instance.OnCargoJobFinished -= TryToCompleteCargoSizeAchievement;
            JobsActions.Instance.OnCargoJobFinished -= TryToCompleteDeliverUrgentCargoInTimeWithoutDamageAchievement;
        }
        if (CompanyActions.Instance != null) CompanyActions.Instance.OnErrandFinish -= TryToCompleteEarnMoneyFromCompanyAchievement;
        var hub = GameplayActions.Instance;
        if (hub != null)
        {
            hub.OnPlayerOwnedTruckAmountChange -= TryToIncreaseOwnedTruckCount;
            hub.OnMoneyAmountChanged -= TryToUnlockPlayerCurrencyBalanceAchievement;
            hub.OnMoneyAdd -= TryToCompleteEarnMoneyInTimeAchievement;
        }
        if (WorldActions.Instance != null)
        {
            WorldActions.Instance.OnPlayerEnterDepotLocation -= HandleOnPlayerEnterDepotLocation;
            WorldActions.Instance.OnPlayerExitDepotLocation -= HandleOnPlayerExitDepotLocation;
        }
        if (PlayerTruckActions.Instance != null) PlayerTruckActions.Instance.OnAttachTrailer -= TryToCompleteAttachTrailerAchievement;
    }

    // The achievement counts the largest fleet ever owned: selling trucks never takes it back.
    private void TryToIncreaseOwnedTruckCount(int ownedTruckCount)
    {
        // With a record of 3, owning 5 reports a gain of 2; selling down to 4 and buying back to 5
        // reports nothing; a sixth truck reports 1. The gain must be taken before the record is
        // overwritten.
        if (ownedTruckCount <= largestOwnedTruckCount) return;
        var gain = ownedTruckCount - largestOwnedTruckCount;
        largestOwnedTruckCount = ownedTruckCount;
        IncreaseAchievementValue(ownTruckAchievementName, gain);
    }

    private void TryToUnlockPlayerCurrencyBalanceAchievement()
    {
        // The event carries no amount, so the balance is read from the manager and passed whole,
        // not as a gain.
        var currency = VirtualCurrencyManager.Instance.OrNull();
        if (currency != null) SetAchievementValue(playerMoneyBalanceAchievementName, currency.Money);
    }

    private void HandleOnPlayerEnterDepotLocation(DepotWorldLocation depot)
    {
        // A repeated enter event for the same depot keeps the trailers counted so far. A different
        // depot starts a new visit even if no exit was seen for the previous one.
        if (ReferenceEquals(depot, CurrentDepot)) return;
        CurrentDepot = depot;
        AttachedTrailersInCurrentDepot.Clear();
    }

    private void HandleOnPlayerExitDepotLocation(DepotWorldLocation depot)
    {
        // Exit events may come late: after enter A, enter B, exit A, the visit to B must go on, so
        // only the current depot's exit ends it.
        if (!ReferenceEquals(depot, CurrentDepot)) return;
        CurrentDepot = null;
        AttachedTrailersInCurrentDepot.Clear();
    }

    // Each new trailer from the target on adds 1 more; coupling the same trailer again adds nothing.
    private void TryToCompleteAttachTrailerAchievement(TruckTrailerController trailer)
    {
        // The list covers one visit, so a trailer coupled in an earlier visit counts as new after
        // the player leaves and comes back.
        if (CurrentDepot == null || trailer == null || AttachedTrailersInCurrentDepot.Contains(trailer)) return;
        AttachedTrailersInCurrentDepot.Add(trailer);
        if (AttachedTrailersInCurrentDepot.Count >= trailersToAttach) IncreaseAchievementValue(attachTrailersInOneDepotAchievementName, 1);
    }

    private void TryToCompleteCargoQualityAchievement(CargoJob job)
    {
        // Counts matching qualities, not jobs: cargo listed as both secure and expensive adds 2.
        foreach (var quality in Qualities(job))
            if (quality is Quality.SECURE or Quality.EXPENSIVE) IncreaseAchievementValue(deliverExpensiveOrSecureCargoAchievementName, 1);
    }

    private void TryToCompleteCargoSizeAchievement(CargoJob job)
    {
        // A job or size data that is null makes the comparison false, so nothing is counted.
        if (job?.SizeData?.size == Trucks.CargoSize.MASSIVE) IncreaseAchievementValue(deliverOversizedCargoAchievementName, 1);
    }

    private void TryToCompleteDeliverUrgentCargoInTimeWithoutDamageAchievement(CargoJob job)
    {
        // The null test must come first, because Qualities reads the job as soon as Contains
        // starts enumerating.
        if (job == null || !Qualities(job).Contains(Quality.URGENT)) return;
        var trailer = job.ReferencedSpawnedTrailer.OrNull();
        var body = trailer == null ? null : trailer.GetComponent<DestructableTruckComponent>();
        // No trailer, or a trailer without the destructable component, passes as undamaged.
        // Otherwise integrity must equal 1 within float tolerance, so 0.99 fails. The value is set
        // to 1 rather than raised, so further deliveries do not add up.
        if (body == null || Mathf.Approximately(body.Integrity, 1f)) SetAchievementValue(deliverUrgentCargoInTimeWithoutDamageAchievementName, 1);
    }

    private void TryToCompleteEarnMoneyFromCompanyAchievement(CargoJobErrandData errand)
    {
        // The cast drops any fraction: a reward of 1250.9 adds 1250.
        if (errand != null) IncreaseAchievementValue(earnMoneyFromCompanyAchievementName, (int)errand.FinalSoftCurrencyReward);
    }

    /// <summary>
    /// Counts each time the money earned within the window reaches the target. The gains that reached it are used
    /// up, so the next count needs the whole sum again rather than any further gain on top.
    /// </summary>
    private void TryToCompleteEarnMoneyInTimeAchievement(int amount)
    {
        // Spending is ignored, so it never lowers the sum earned in the window.
        if (amount < 0) return;
        var now = Time.RealtimeSinceStartup;
        MoneyChangeCollection.Add(new MoneyChangeRecord(now, amount));
        // With the default target and window, gains of 60,000 at 0 s, 30,000 at 1800 s and 20,000
        // at 3500 s sum to 110,000 and count once; the surplus 10,000 is not carried over. Had the
        // last come at 3700 s, the first would have expired, leaving 50,000.
        MoneyChangeCollection.RemoveAll(r => now - r.OccurenceTime > timeToEarnMoney);
        // Wide enough that several large int gains cannot overflow the sum.
        long sum = 0;
        foreach (var record in MoneyChangeCollection) sum += record.MoneyDifference;
        if (sum < moneyToEarn) return;
        MoneyChangeCollection.Clear();
        IncreaseAchievementValue(earnMoneyInTimeAchievementName, 1);
    }

    /// <summary>
    /// Maps the job's quality names to their types, passing over names the settings do not know. It
    /// is a lazy iterator: nothing runs until a caller enumerates it, and Contains stops at the
    /// first match. The job must not be null.
    /// </summary>
    internal static IEnumerable<Quality> Qualities(CargoJob job)
    {
        var settings = CargoSettings.Instance;
        foreach (var name in job.Qualities)
            if (settings.GetCargoQualityDataByName(name) is { } data) yield return data.Type;
    }
}
