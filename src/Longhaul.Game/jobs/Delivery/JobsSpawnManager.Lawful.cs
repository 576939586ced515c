/*
 * Tracks how lawfully the player drives during a delivery and turns that into a multiplier of the
 * base money. Starting the tracking runs a sequence that, step by step, adds a bonus for the miles
 * driven or takes a penalty for lasting overspeed, while fines arrive through an event and take
 * theirs separately. Both work on the same saved total, which the sequence keeps between 0 and the
 * job's maximum and shows on the meter. GetLawfulDrivingLockedMultiplier has to be read before the
 * tracking is stopped, because stopping zeroes the values.
 */
using System.Collections;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Progression;
using Longhaul.Traffic;
using Longhaul.Trucks;

namespace Longhaul.Jobs;

// The lawful-driving bonus of a paid delivery: earned per mile within the limit, lost to fines and to driving above
// the limit for longer than the range's safe time, and paid locked to the start of the level it reached.
public sealed partial class JobsSpawnManager
{
    [SaveField] public float savedSpawnedCargoTrailerIntegrity;
    /// <summary>
    /// The multiplier earned so far, not a share of the maximum: 0.1 with a maximum of 0.2 is half
    /// the bonus.
    /// </summary>
    [SaveField] public float currentJobLawAbidingDrivingTotalMultiplier;
    /// <summary>
    /// Set from the job's range when the tracking begins; 0 means that there is no bonus to earn or
    /// show.
    /// </summary>
    [SaveField] public float maxAllowedLawfullDrivingMultiplier;
    [SaveField] public int currentJobTrafficViolationsCount;

    /// <summary>
    /// Remembers the subscription, so a restarted tracking does not add the handler again and
    /// charge a fine twice.
    /// </summary>
    [NotCloned] private bool isListeningToFines;

    public float SavedSpawnedCargoTrailerIntegrity { get => savedSpawnedCargoTrailerIntegrity; set => savedSpawnedCargoTrailerIntegrity = value; }
    public float CurrentJobLawfullDrivingTotalMultiplier { get => currentJobLawAbidingDrivingTotalMultiplier; set => currentJobLawAbidingDrivingTotalMultiplier = value; }
    public float MaxAllowedLawfullDrivingMultiplier { get => maxAllowedLawfullDrivingMultiplier; set => maxAllowedLawfullDrivingMultiplier = value; }
    public int CurrentJobTrafficViolationCount { get => currentJobTrafficViolationsCount; set => currentJobTrafficViolationsCount = value; }
    public Sequence? LawAbidingDrivingRoutine { get; set; }

    /// <summary>The multiplier paid out: the start of the level the earned share reached, times the job's maximum.</summary>
    public float GetLawfulDrivingLockedMultiplier()
    {
        // Also keeps the division below from dividing by zero.
        if (maxAllowedLawfullDrivingMultiplier <= 0f) return 0f;
        var share = currentJobLawAbidingDrivingTotalMultiplier / maxAllowedLawfullDrivingMultiplier;
        // With 0.15 earned of 0.2 the share is 0.75. If the level reached starts at 0.5, the
        // multiplier is 0.1, and a base of 1000 earns 100.
        return CargoSettings.Instance.GetLawfulBonusMultiplierToApplyForPercentage(share) * maxAllowedLawfullDrivingMultiplier;
    }

    /// <summary>
    /// Takes a share from 0 to 1 and needs the maximum to be set already; with a maximum of 0 the
    /// result is 0.
    /// </summary>
    public void SetLawfullDrivingMultiplierToPercentage(float percentage) =>
        currentJobLawAbidingDrivingTotalMultiplier = maxAllowedLawfullDrivingMultiplier * percentage;

    public void ResetLawfulDrivingData()
    {
        currentJobLawAbidingDrivingTotalMultiplier = 0f;
        maxAllowedLawfullDrivingMultiplier = 0f;
        currentJobTrafficViolationsCount = 0;
    }

    /// <summary>
    /// Starts the tracking, never outside a normal drive's quick events; a tracking already running is replaced, so a
    /// delivery has one tracking and one fine listener at most.
    /// </summary>
    public void TryStartTrackingLawAbidingDrivingBonusMultiplier(bool resetCurrentTrackingValues)
    {
        if (FlagsManager.Instance != null && FlagsManager.Instance.CurrentGameType == FlagsManager.GameType.QUICK_EVENT_GAME) return;
        // Two sequences at once would both count the same miles and penalties.
        if (LawAbidingDrivingRoutine != null) StopSequence(LawAbidingDrivingRoutine);
        LawAbidingDrivingRoutine = StartSequence(TrackCurrentJobLawAbidingMultiplierBonus(), nameof(TrackCurrentJobLawAbidingMultiplierBonus));
        // The flag is set only once the handler is really added, so a start without
        // GameplayActions leaves it for the next start to try.
        if (!isListeningToFines && GameplayActions.Instance != null)
        {
            GameplayActions.Instance.OnPlayerGetFined += HandleOnPlayerGotFined;
            isListeningToFines = true;
        }
    }

    public void StopTrackingLawAbidingDrivingBonusMultiplier()
    {
        if (LawAbidingDrivingRoutine != null) StopSequence(LawAbidingDrivingRoutine);
        LawAbidingDrivingRoutine = null;
        ILawfulDrivingMeter.Current?.Reset();
        // The earned bonus is gone after this, so the rewards have to be evaluated first.
        ResetLawfulDrivingData();
        if (isListeningToFines && GameplayActions.Instance != null) GameplayActions.Instance.OnPlayerGetFined -= HandleOnPlayerGotFined;
        isListeningToFines = false;
    }

    private IEnumerator TrackCurrentJobLawAbidingMultiplierBonus()
    {
        // Truck, range and settings are read once, here. A change of truck or job needs a new
        // start of the tracking to be noticed.
        var truck = TrucksManager.Instance == null ? null : TrucksManager.Instance.SpawnedPlayerTruckController;
        var range = CurrentJob?.Range ?? CargoJob.JobRange.SHORT;
        var settings = CargoSettings.Instance;
        // Only the maximum is set; the total is left alone, so a value restored from a save
        // carries on.
        maxAllowedLawfullDrivingMultiplier = settings.GetMaxLawfulBonusMultiplierForJobRange(range);
        var safeTime = settings.GetLawfulBonusContinuousPenaltySafeTimeForJobRange(range);
        var interval = settings.GetLawfulBonusContinuousPenaltyIntervalForJobRange(range);
        var timeOverLimit = 0f;
        var penaltyCountdown = 0f;
        while (true)
        {
            // Checked on each step, since the job or the truck can go away during the drive. The
            // sequence then clears its values and its own reference and ends.
            if (PlayerManager.Instance == null || CurrentJob == null || truck == null)
            {
                ResetLawfulDrivingData();
                LawAbidingDrivingRoutine = null;
                yield break;
            }
            // A single step within the limit sets the time back to 0, so only unbroken overspeed
            // counts.
            timeOverLimit = CheckIfPlayerIsOverSpeedLimit() ? timeOverLimit + Time.DeltaTime : 0f;
            if (timeOverLimit > safeTime)
            {
                penaltyCountdown -= Time.DeltaTime;
                // The countdown starts at 0, so the first penalty falls as soon as the safe time
                // is passed. With a safe time of 5 seconds and an interval of 2, penalties come at
                // about 5, 7 and 9 seconds.
                if (penaltyCountdown < 0f)
                {
                    ApplyOverspeedLawfullDrivingPenalty(range);
                    penaltyCountdown = interval;
                }
            }
            else
            {
                // Reached within the limit and also during the safe time above it, so a short
                // overspeed still earns its miles.
                var miles = truck.Odometer == null ? 0f : truck.Odometer.DefaultMilesDistanceDelta;
                var bonus = GetLawfullMultiplierBonusForJobRange(range, miles);
                if (bonus > 0.000001f) currentJobLawAbidingDrivingTotalMultiplier += bonus;
            }
            // The fine handler subtracts without a limit of its own, and this brings its result
            // back into range as well.
            currentJobLawAbidingDrivingTotalMultiplier = Math.Clamp(currentJobLawAbidingDrivingTotalMultiplier, 0f, maxAllowedLawfullDrivingMultiplier);
            if (ILawfulDrivingMeter.Current is { } meter && maxAllowedLawfullDrivingMultiplier > 0f)
                meter.UpdateMultiplierPercantage(currentJobLawAbidingDrivingTotalMultiplier / maxAllowedLawfullDrivingMultiplier);
            // Waits for the next step; without it the loop would not give control back.
            yield return null;
        }
    }

    public static float GetLawfullMultiplierBonusForJobRange(CargoJob.JobRange range, float distanceInMiles) =>
        CargoSettings.Instance.GetPerMileLawfulBonusMultiplier(range) * distanceInMiles;

    /// <summary>
    /// The size of the fine is ignored: what it costs in bonus depends on the job's range alone.
    /// </summary>
    private void HandleOnPlayerGotFined(int penalty) => ApplyOneTimeLawfullDrivingPenalty();

    public void ApplyOneTimeLawfullDrivingPenalty()
    {
        var range = CurrentJob?.Range ?? CargoJob.JobRange.SHORT;
        // The true asks for the penalty of a single violation; the overspeed method passes false
        // for the repeated one.
        currentJobLawAbidingDrivingTotalMultiplier -= CargoSettings.Instance.GetPerViolationLawfulDrivingBonusPenaltyPercentage(range, true);
        currentJobTrafficViolationsCount++;
    }

    /// <summary>
    /// Leaves the violation count alone, which only fines raise.
    /// </summary>
    public void ApplyOverspeedLawfullDrivingPenalty(CargoJob.JobRange range) =>
        currentJobLawAbidingDrivingTotalMultiplier -= CargoSettings.Instance.GetPerViolationLawfulDrivingBonusPenaltyPercentage(range, false);

    /// <summary>Above the limit in force by more than the police's tolerance and the first fine's margin; false where no limit holds.</summary>
    public static bool CheckIfPlayerIsOverSpeedLimit()
    {
        var truck = TrucksManager.Instance == null ? null : TrucksManager.Instance.SpawnedPlayerTruckController;
        var police = PoliceManager.Instance;
        // A missing truck, engine, police manager or limit counts as not speeding, so the miles go
        // on earning.
        if (truck == null || police == null || police.CurrentSpeedLimit is not { } limit || truck.Engine == null) return false;
        // With a limit of 50, a tolerance of 0.1 and a margin of 5, the speed has to be above 60.
        return truck.Engine.CurrentSpeed > limit * (1f + police.ExceedSpeedTolerat) + police.PunishController.GetFirstSpeedExceedDelta();
    }
}
