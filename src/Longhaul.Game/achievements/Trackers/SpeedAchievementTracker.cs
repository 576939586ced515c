using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Jobs;
using Longhaul.Missions;
using Longhaul.Vehicle;
using Quality = Longhaul.Jobs.CargoSettings.CargoQualitiesType;

namespace Longhaul.Achievements;

/// <summary>
/// Feeds the driving achievements: a top speed reached, a quick launch from standstill, a speed held without a
/// crash, miles in reverse, many cars hit in a short time, timed events, and deliveries of urgent or hazardous cargo
/// or with a wrecked truck on an empty tank.
/// </summary>
/// <remarks>
/// The truck is measured every frame, but nothing counts frames: reaching the top speed and each quick launch count
/// once when they happen, and a held speed counts its whole seconds of game time, so a drive moves every counter
/// alike at any frame rate.
/// </remarks>
public sealed class SpeedAchievementTracker : BaseAchievementTracker
{
    /// <summary>A speed this close to 0 mph is a standstill.</summary>
    public const float SpeedComparasionPrecision = 0.25f;

    public string completeTimedEvents = "";
    public string deliverTimeLimitedCargo = "";
    public string deliverIllegalOrHazardousCargo = "";
    public string driveAtSpeedByTimeAchievementName = "";
    public float minimumDriveSpeed = 50f;
    public float minimumDriveTime = 120f;
    public string smashCarsInGivenTimeAchievementName = "";
    public int carsToSmash = 10;
    public float maximumSmashTime = 10f;
    public string driveDistanceInReverseAchievementName = "";
    public string accelerateTruckAchievementName = "";
    public float accelerateTargetSpeed = 60f;
    public float accelerationTime = 10f;
    public string reachSpeedAchievementName = "";
    public float targetReachSpeed = 150f;
    public string deliverCargoWithTruckDamageAndFuelName = "";
    public float deliverCargoWithTruckDamageThreshold = 0.9f;
    public float deliverCargoWithFuelBelow = 0.1f;

    public string CompleteTimedEvents => completeTimedEvents;
    public string DeliverTimeLimitedCargo => deliverTimeLimitedCargo;
    public string DeliverIllegalOrHazardousCargo => deliverIllegalOrHazardousCargo;
    public string DriveAtSpeedByTimeAchievementName => driveAtSpeedByTimeAchievementName;
    public float MinimumDriveSpeed => minimumDriveSpeed;
    public float MinimumDriveTime => minimumDriveTime;
    public string SmashCarsInGivenTimeAchievementName => smashCarsInGivenTimeAchievementName;
    public int CarsToSmash => carsToSmash;
    public float MaximumSmashTime => maximumSmashTime;
    public string DriveDistanceInReverseAchievementName => driveDistanceInReverseAchievementName;
    public string AccelerateTruckAchievementName => accelerateTruckAchievementName;
    public float AccelerateTargetSpeed => accelerateTargetSpeed;
    public float AccelerationTime => accelerationTime;
    public string ReachSpeedAchievementName => reachSpeedAchievementName;
    public float TargetReachSpeed => targetReachSpeed;
    public string DeliverCargoWithTruckDamageAndFuelName => deliverCargoWithTruckDamageAndFuelName;
    public float DeliverCargoWithTruckDamageThreshold => deliverCargoWithTruckDamageThreshold;
    public float DeliverCargoWithFuelBelow => deliverCargoWithFuelBelow;

    /// <summary>Seconds of game time the speed has been held.</summary>
    public float CurrentTimeDrivingAtSpeed { get; set; }
    /// <summary>Real time of the last standstill.</summary>
    public float AccelerationBeginTime { get; set; }
    [field: NotCloned] public List<float> SmashCarTimeCollection { get; private set; } = new();

    [NotCloned] private bool atTopSpeed;
    [NotCloned] private bool launchCounted = true;
    [NotCloned] private long heldSecondsCounted;

    protected override void OnUpdate()
    {
        var truck = TruckController;
        if (truck != null) MeasureSpeed(truck.CurrentSpeed, Time.DeltaTime, Time.RealtimeSinceStartup);
        var statistics = ProfileManager.Instance.OrNull()?.CurrentUserStatistic;
        if (statistics != null) SetAchievementValue(driveDistanceInReverseAchievementName, (long)statistics.TotalMilesDrivenInReverse);
    }

    /// <summary>One frame's measurement of the truck: its speed in mph, the frame's game time and the real time now.</summary>
    internal void MeasureSpeed(float speed, float gameDeltaTime, float now)
    {
        var reached = speed >= targetReachSpeed;
        if (reached && !atTopSpeed) IncreaseAchievementValue(reachSpeedAchievementName, 1);
        atTopSpeed = reached;

        if (MathF.Abs(speed) <= SpeedComparasionPrecision)
        {
            AccelerationBeginTime = now;
            launchCounted = false;
        }
        if (!launchCounted && speed >= accelerateTargetSpeed)
        {
            // A launch is judged once: too slow, and it waits for the next standstill.
            launchCounted = true;
            if (now - AccelerationBeginTime <= accelerationTime) IncreaseAchievementValue(accelerateTruckAchievementName, 1);
        }

        if (speed >= minimumDriveSpeed) CurrentTimeDrivingAtSpeed += gameDeltaTime;
        else ResetHeldSpeed();
        if (CurrentTimeDrivingAtSpeed < minimumDriveTime) return;
        var seconds = (long)(CurrentTimeDrivingAtSpeed - minimumDriveTime);
        if (seconds <= heldSecondsCounted) return;
        IncreaseAchievementValue(driveAtSpeedByTimeAchievementName, (int)(seconds - heldSecondsCounted));
        heldSecondsCounted = seconds;
    }

    private void ResetHeldSpeed()
    {
        CurrentTimeDrivingAtSpeed = 0f;
        heldSecondsCounted = 0;
    }

    protected override void AttachToEvents()
    {
        base.AttachToEvents();
        if (JobsActions.Instance != null)
        {
            JobsActions.Instance.OnCargoJobFinished += TryToCompleteDeliverCargoAchievement;
        }
        if (GameplayActions.Instance != null)
        {
            GameplayActions.Instance.OnPlayerTruckHitObject += HandleOnCarHit;
        }
        if (PlayerTruckActions.Instance != null) PlayerTruckActions.Instance.OnTruckTakeDamage += HandleOnTruckTakeDamage;
        if (MissionsActions.Instance != null) MissionsActions.Instance.OnQuickEventFinished += HandleOnQuickEventFinished;
        SmashCarTimeCollection = new List<float>();
    }

    protected override void DetachFromEvents()
    {
        base.DetachFromEvents();
        if (JobsActions.Instance != null)
        {
            JobsActions.Instance.OnCargoJobFinished -= TryToCompleteDeliverCargoAchievement;
        }
        if (GameplayActions.Instance != null)
        {
            GameplayActions.Instance.OnPlayerTruckHitObject -= HandleOnCarHit;
        }
        if (PlayerTruckActions.Instance != null) PlayerTruckActions.Instance.OnTruckTakeDamage -= HandleOnTruckTakeDamage;
        if (MissionsActions.Instance != null) MissionsActions.Instance.OnQuickEventFinished -= HandleOnQuickEventFinished;
    }

    private void HandleOnTruckTakeDamage() => ResetHeldSpeed();

    private void HandleOnCarHit()
    {
        var now = Time.RealtimeSinceStartup;
        SmashCarTimeCollection.Add(now);
        SmashCarTimeCollection.RemoveAll(t => now - t > maximumSmashTime);
        if (SmashCarTimeCollection.Count >= carsToSmash) SetAchievementValue(smashCarsInGivenTimeAchievementName, 1);
    }

    // An event with a time limit of its own is a timed event.
    private void HandleOnQuickEventFinished(BaseQuickEvent quickEvent)
    {
        if (quickEvent != null && quickEvent.EventTimeDurationInSeconds > 0f) IncreaseAchievementValue(completeTimedEvents, 1);
    }

    private void TryToCompleteDeliverCargoAchievement(CargoJob job)
    {
        if (job == null) return;
        foreach (var quality in WealthAchievementTracker.Qualities(job))
        {
            if (quality == Quality.HAZARDOUS) IncreaseAchievementValue(deliverIllegalOrHazardousCargo, 1);
            if (quality == Quality.URGENT) IncreaseAchievementValue(deliverTimeLimitedCargo, 1);
        }
        var truck = TruckController;
        if (truck == null) return;
        var fuel = truck.FuelTank;
        var damage = truck.DamageController;
        if (fuel != null && damage != null && IsDeliveryOnFumes(fuel.CurrentFuelRatio, damage.GetTotalTruckDamagePercentage()))
            SetAchievementValue(deliverCargoWithTruckDamageAndFuelName, 1);
    }

    /// <summary>A delivery with the tank at or below the fuel limit and the truck damaged at least as far as the damage limit.</summary>
    public bool IsDeliveryOnFumes(float fuelRatio, float damage) =>
        fuelRatio <= deliverCargoWithFuelBelow && damage >= deliverCargoWithTruckDamageThreshold;
}
