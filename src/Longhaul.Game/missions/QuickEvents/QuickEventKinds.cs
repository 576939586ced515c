using System.Collections;
using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Gui;
using Longhaul.Jobs;
using Longhaul.Traffic;
using Longhaul.Vehicle;

namespace Longhaul.Missions;

/// <summary>
/// Bring a damaged trailer from near a city to the nearest depot in time: the event starts at a free point near a
/// city, and ends when the truck drives into the finish volume at the depot's spawn point.
/// </summary>
public sealed class DeliverCargoQuickEvent : BaseQuickEvent
{
    public AssetBundleObjectAsset completeQuickEventTrigger = new();
    /// <summary>Damage dealt to the trailer at the start (an intact one has integrity 1).</summary>
    public float damageToApplyForTrailer = 0.8f;
    /// <summary>Seconds added per mile, by the power rating of the player's truck.</summary>
    public AnimationCurve timeAdditionPerMileOverTruckPowerRating = AnimationCurve.Linear(0f, 1f, 1f, 1f);

    [NotCloned] private SceneObject? spawnedTrigger;

    public override BaseQuickEvent? CreateNewInstance() => QuickEventKindHelpers.AtGenericLocation<DeliverCargoQuickEvent>(this, GenericQuickEventLocation.GenericQuickEventLocationType.CITY_CLOSE);

    public override void Initialize()
    {
        StartPosition = QuickEventSourceLocation?.GetWorldPositionWithoutOffset() ?? Vector3.Zero;
        SetDepotNearestTo(StartPosition);
        if (DepotDestinationLocation is { } depot) DestinationPosition = depot.GetSpawnPositionWithoutOffset();
    }

    public override void CalculateEventVariables() => CalculateTimeLimitByRoadDistance(timeAdditionPerMileOverTruckPowerRating);

    public override void SetUpGPS() => SetUpGPSToDestination();

    public override void Prepare()
    {
        base.Prepare();
        SpawnQuickEventContext();
    }

    public override void SpawnQuickEventContext()
    {
        var truck = PlayerTrucks.Spawned;
        if (truck != null && truck.DamageController is { } damage && damage.GetDestructableComponentByType(DestructableTruckComponent.TruckComponentType.TRAILER) is { } trailer)
            trailer.InflictDamage(damageToApplyForTrailer);
        if (DepotDestinationLocation is not { } depot) return;
        spawnedTrigger = completeQuickEventTrigger.IsObjectNull
            ? CompleteQuickEventTrigger.Create()
            : AssetBundleHelpers.InstantiateGameObjectInjectReference(completeQuickEventTrigger);
        if (spawnedTrigger != null) spawnedTrigger.Transform.Position = depot.SpawnPosition;
    }

    public override void EndBySuccess()
    {
        base.EndBySuccess();
        if (spawnedTrigger != null) SceneObject.Destroy(spawnedTrigger);
        spawnedTrigger = null;
    }
}

/// <summary>Drive to a sightseeing spot in time; a spot once reached is never offered again.</summary>
public sealed class SightseeingQuickEvent : BaseQuickEvent
{
    /// <summary>World units from the spot within which the trip is done.</summary>
    public float completeQuickEventDistanceToDestination = 50f;
    public AnimationCurve timeAdditionPerMileOverTruckPowerRating = AnimationCurve.Linear(0f, 1f, 1f, 1f);

    [NotCloned] private Sequence? arrivalCheck;
    [NotCloned] private bool reached;

    public SightseeingQuickEventLocation? SightseeingLocation { get; private set; }

    /// <summary>Once as many spots are discovered as there are trips, no trip is left to offer.</summary>
    public override bool CanCreateNewInstance()
    {
        var manager = QuickEventsManager.Instance;
        if (manager == null) return true;
        return manager.DiscoveredSightseeingLocations.Count < manager.SightseeingQuickEventLocations.Count;
    }

    public override BaseQuickEvent? CreateNewInstance()
    {
        var copy = Copy<SightseeingQuickEvent>();
        var manager = QuickEventsManager.Instance;
        var trip = manager == null ? null : manager.GetUnusedSightseeingLocations().FirstOrDefault(t => !manager.IsSightseeingLocationDiscovered(t.SightseeingName));
        copy.SightseeingLocation = trip;
        copy.QuickEventLocation = trip;
        copy.QuickEventSourceLocation = trip?.BeginLocation;
        return copy;
    }

    public override void Initialize()
    {
        StartPosition = SightseeingLocation?.BeginLocation?.GetWorldPositionWithoutOffset() ?? Vector3.Zero;
        // The trip ends at its end point, which is where its own location stands.
        DestinationPosition = SightseeingLocation?.GetWorldPositionWithoutOffset() ?? Vector3.Zero;
    }

    public override void CalculateEventVariables() => CalculateTimeLimitByRoadDistance(timeAdditionPerMileOverTruckPowerRating);

    /// <summary>The GPS names the lookout the trip leads to.</summary>
    public override string DestinationName => SightseeingLocation?.SightseeingName ?? "";

    public override void SetUpGPS() => SetUpGPSToDestination();

    public override void Begin()
    {
        base.Begin();
        StopSequence(arrivalCheck);
        arrivalCheck = StartSequence(CheckArrival(), nameof(CheckArrival));
    }

    /// <summary>
    /// Each frame, whether the truck is within the radius of the spot. A truck gone (wrecked, or the event left) is
    /// no arrival: the check waits for one, and the countdown fails the trip if none comes.
    /// </summary>
    private IEnumerator CheckArrival()
    {
        var arrival = SightseeingLocation?.CachedWorldPosition ?? DestinationPosition;
        while (true)
        {
            var truck = PlayerTrucks.Spawned;
            if (truck != null && Vector3.Distance(truck.Transform.Position, arrival) <= completeQuickEventDistanceToDestination) break;
            yield return null;
        }
        arrivalCheck = null;
        reached = true;
        if (QuickEventsManager.Instance is { } manager && manager != null) manager.CompleteCurrentQuickEvent();
    }

    /// <summary>Only a trip that reached its spot marks it discovered; the clean-up after a failure runs this too.</summary>
    public override void EndBySuccess()
    {
        base.EndBySuccess();
        StopSequence(arrivalCheck);
        arrivalCheck = null;
        if (reached && SightseeingLocation != null && QuickEventsManager.Instance is { } manager && manager != null)
            manager.SetSightseeingLocationAsDiscovered(SightseeingLocation.SightseeingName);
    }
}

/// <summary>Collect a sum of traffic fines within a time limit: the faster the sum must come, the more it pays.</summary>
public sealed class CollectFinesQuickEvent : BaseQuickEvent
{
    public AssetBundleObjectAsset policePrefabToSpawn = new();
    /// <summary>Where the police car waits from the start, in metres: x to the right of the truck, z ahead of it.</summary>
    public Vector3 policeOffsetFromStart = new(7f, 0f, 4f);
    public AnimationCurve finesAmountToCollectAnimationCurve = AnimationCurve.Linear(0f, 1000f, 1f, 5000f);
    public int finesAmountToCollectAccuracy = 100;
    public float minPossibleRequiredCurrencyPerSecond = 10f;
    public float maxPossibleRequiredCurrencyPerSecond = 50f;
    public AnimationCurve rewardMultiplierByRequiredCurrencyPerSecond = AnimationCurve.Linear(10f, 1f, 50f, 10f);
    /// <summary>Shown after each fine, with what is collected and what is required: one line that counts up.</summary>
    public LocalizedTextData finesCollectedInfoLocalizationKey = new();

    [NotCloned] private bool listening;

    public float RewardMultiplierFromRequiredCurrencyPerSecond { get; private set; }
    public int FinesToCollect { get; private set; }
    public int FinesCollected { get; private set; }

    public override BaseQuickEvent? CreateNewInstance() => QuickEventKindHelpers.AtGenericLocation<CollectFinesQuickEvent>(this, null);

    public override void Initialize()
    {
        StartPosition = QuickEventSourceLocation?.GetWorldPositionWithoutOffset() ?? Vector3.Zero;
        SetDepotNearestTo(StartPosition);
    }

    public override void CalculateEventVariables()
    {
        if (!Mathf.Approximately(EventTimeDurationInSeconds, 0f)) return;
        FinesToCollect = (int)MathematicalCalculator.RoundValueWithAccuracy(finesAmountToCollectAnimationCurve.Evaluate(MathematicalCalculator.EngineRandom(0f, 1f)), finesAmountToCollectAccuracy);
        var rate = MathematicalCalculator.EngineRandom(minPossibleRequiredCurrencyPerSecond, maxPossibleRequiredCurrencyPerSecond);
        SetRequirement(FinesToCollect, rate);
    }

    /// <summary>The sum to collect at the rate asked for: the time limit, and the reward's factor by that rate.</summary>
    public void SetRequirement(int finesToCollect, float requiredCurrencyPerSecond)
    {
        FinesToCollect = finesToCollect;
        RewardMultiplierFromRequiredCurrencyPerSecond = rewardMultiplierByRequiredCurrencyPerSecond.Evaluate(requiredCurrencyPerSecond);
        EventTimeDurationInSeconds = requiredCurrencyPerSecond > 0f ? finesToCollect / requiredCurrencyPerSecond : 0f;
        FinesCollected = 0;
        quickEventReward.TryApplyBaseRewardsMultipliers(RewardMultiplierFromRequiredCurrencyPerSecond);
    }

    public override void Prepare()
    {
        base.Prepare();
        SpawnQuickEventContext();
        if (!listening && GameplayActions.Instance is { } hub)
        {
            hub.OnPlayerGetFined += HandleOnPlayerGetFined;
            listening = true;
            SetFinesTakeMoney(false);
        }
    }

    // The fines collected are the event's task: counted and shown, the money stays the player's.
    private static void SetFinesTakeMoney(bool take)
    {
        if (PoliceManager.Instance is { } police && police != null) police.PunishController.CollectsFinesWithoutTakingMoney = !take;
    }

    public override void SpawnQuickEventContext() => SpawnedPolice = QuickEventKindHelpers.PlaceBesideStart(policePrefabToSpawn, QuickEventSourceLocation, policeOffsetFromStart);

    /// <summary>The police car placed for the event, once it is prepared.</summary>
    [field: NotCloned] public SceneObject? SpawnedPolice { get; private set; }

    public void HandleOnPlayerGetFined(int fine)
    {
        FinesCollected += fine;
        if (MessageGUIController.Instance is { } messages && messages != null)
            messages.ShowUpdatingInformation(finesCollectedInfoLocalizationKey.TextKey, MessageSettings.ActivationMomentType.IMMEDIATELY, true, FinesCollected, FinesToCollect);
        if (FinesCollected >= FinesToCollect && QuickEventsManager.Instance is { } manager && manager != null) manager.CompleteCurrentQuickEvent();
    }

    protected override void StopListeningToKindEvents()
    {
        if (!listening) return;
        if (GameplayActions.Instance is { } hub) hub.OnPlayerGetFined -= HandleOnPlayerGetFined;
        listening = false;
        SetFinesTakeMoney(true);
    }
}

/// <summary>
/// Deliver the trailer the truck starts with to the depot it starts at within a short time limit: the shorter the
/// limit drawn, the more it pays.
/// </summary>
public sealed class TrailerParkingQuickEvent : BaseQuickEvent
{
    public float shortestAllowedTimeDuration = 60f;
    public float longestAllowedTimeDuration = 180f;
    public AnimationCurve rewardMultiplierByTimeRangeNormalized = AnimationCurve.EaseInOut(0f, 10f, 1f, 1f);

    [NotCloned] private bool listening;

    public float RewardMultiplierByEventDuration { get; private set; }
    public GenericQuickEventLocation? DepotQuickEventLocation { get; private set; }

    public override BaseQuickEvent? CreateNewInstance()
    {
        var copy = QuickEventKindHelpers.AtGenericLocation<TrailerParkingQuickEvent>(this, GenericQuickEventLocation.GenericQuickEventLocationType.DEPOT);
        copy.DepotQuickEventLocation = copy.QuickEventSourceLocation as GenericQuickEventLocation;
        return copy;
    }

    public override void Initialize()
    {
        StartPosition = QuickEventSourceLocation?.GetWorldPositionWithoutOffset() ?? Vector3.Zero;
        SetDepotNearestTo(StartPosition);
    }

    public override void CalculateEventVariables()
    {
        if (!Mathf.Approximately(EventTimeDurationInSeconds, 0f)) return;
        SetTimeLimit(MathematicalCalculator.EngineRandom(shortestAllowedTimeDuration, longestAllowedTimeDuration));
    }

    /// <summary>The time limit, and the reward's factor by its place in the allowed range.</summary>
    public void SetTimeLimit(float seconds)
    {
        var range = longestAllowedTimeDuration - shortestAllowedTimeDuration;
        RewardMultiplierByEventDuration = rewardMultiplierByTimeRangeNormalized.Evaluate(range > 0f ? (seconds - shortestAllowedTimeDuration) / range : 0f);
        EventTimeDurationInSeconds = seconds;
        quickEventReward.TryApplyBaseRewardsMultipliers(RewardMultiplierByEventDuration);
    }

    public override void Begin()
    {
        base.Begin();
        if (listening || JobsActions.Instance is not { } hub) return;
        hub.OnCargoJobFinished += HandleOnCargoJobFinished;
        listening = true;
    }

    private void HandleOnCargoJobFinished(CargoJob job)
    {
        if (QuickEventsManager.Instance is { } manager && manager != null) manager.CompleteCurrentQuickEvent();
    }

    protected override void StopListeningToKindEvents()
    {
        if (!listening) return;
        if (JobsActions.Instance is { } hub) hub.OnCargoJobFinished -= HandleOnCargoJobFinished;
        listening = false;
    }
}

/// <summary>
/// Get away from the police: a patrol car waits beside the truck where the event starts, lights flashing, and the
/// truck must get out of its sight and keep out of it for a set time, in one go, before the time limit runs out. A
/// truck that speeds while the car sees it is fined as by any police car.
/// </summary>
public sealed class EscapePoliceQuickEvent : BaseQuickEvent
{
    public AssetBundleObjectAsset policePrefabToSpawn = new();
    /// <summary>Where the police car waits from the start, in metres: x to the right of the truck, z ahead of it.</summary>
    public Vector3 policeOffsetFromStart = new(7f, 0f, 4f);
    public float timeLimitInSeconds = 90f;
    /// <summary>Seconds out of the police car's sight, in one go, that make the escape.</summary>
    public float outOfSightSecondsToEscape = 20f;

    [NotCloned] private Sequence? escapeCheck;
    [NotCloned] private SceneObject? spawnedPolice;

    /// <summary>How long the truck has been out of the police car's sight, in one go.</summary>
    public float OutOfSightSeconds { get; private set; }

    /// <summary>The police car placed for the event, once it is prepared.</summary>
    public SceneObject? SpawnedPolice => spawnedPolice;

    public override BaseQuickEvent? CreateNewInstance() => QuickEventKindHelpers.AtGenericLocation<EscapePoliceQuickEvent>(this, GenericQuickEventLocation.GenericQuickEventLocationType.CITY_CLOSE);

    /// <summary>The nearest depot is the event's: its job is generated there, as every kind's is.</summary>
    public override void Initialize()
    {
        StartPosition = QuickEventSourceLocation?.GetWorldPositionWithoutOffset() ?? Vector3.Zero;
        SetDepotNearestTo(StartPosition);
        DestinationPosition = StartPosition;
    }

    public override void CalculateEventVariables()
    {
        if (!Mathf.Approximately(EventTimeDurationInSeconds, 0f)) return;
        quickEventReward.TryApplyBaseRewardsMultipliers(1f);
        EventTimeDurationInSeconds = timeLimitInSeconds;
    }

    public override void Prepare()
    {
        base.Prepare();
        SpawnQuickEventContext();
    }

    public override void SpawnQuickEventContext() => spawnedPolice = QuickEventKindHelpers.PlaceBesideStart(policePrefabToSpawn, QuickEventSourceLocation, policeOffsetFromStart);

    public override void Begin()
    {
        base.Begin();
        if (spawnedPolice != null && spawnedPolice.GetComponent<PoliceLightBar>() is { } lights) lights.StartFlashing(EventTimeDurationInSeconds);
        StopSequence(escapeCheck);
        OutOfSightSeconds = 0f;
        escapeCheck = StartSequence(CheckEscape(), nameof(CheckEscape));
    }

    /// <summary>
    /// Each frame, whether the police car sees the truck within its warning range: every moment seen starts the count
    /// again. Without a truck (wrecked, or the event left) or a police car nothing counts, and the countdown fails the
    /// event if no escape comes.
    /// </summary>
    private IEnumerator CheckEscape()
    {
        while (OutOfSightSeconds < outOfSightSecondsToEscape)
        {
            yield return null;
            var range = spawnedPolice == null ? null : spawnedPolice.GetComponent<PoliceCarRangeSystem>();
            if (range == null || PlayerTrucks.Spawned == null) continue;
            var seen = range.IsPlayerTruckInWarningRadius() && range.IsSightClear();
            OutOfSightSeconds = seen ? 0f : OutOfSightSeconds + Time.DeltaTime;
        }
        escapeCheck = null;
        if (QuickEventsManager.Instance is { } manager && manager != null) manager.CompleteCurrentQuickEvent();
    }

    protected override void StopListeningToKindEvents()
    {
        StopSequence(escapeCheck);
        escapeCheck = null;
    }
}

internal static class QuickEventKindHelpers
{
    /// <summary>A copy of the template at a random free generic location of the type (of any type for none).</summary>
    public static T AtGenericLocation<T>(T template, GenericQuickEventLocation.GenericQuickEventLocationType? type) where T : BaseQuickEvent
    {
        var copy = InstantiateCopy(template);
        var manager = QuickEventsManager.Instance;
        if (manager == null) return copy;
        var free = type is { } t ? manager.GetUnusedGenericLocations(t) : manager.GetUnusedGenericLocations();
        if (free.Count == 0) return copy;
        var location = free[MathematicalCalculator.EngineRandom(0, free.Count)];
        copy.QuickEventLocation = location;
        copy.QuickEventSourceLocation = location;
        return copy;
    }

    /// <summary>
    /// A copy of the template standing beside the event's start, turned as the start is: the offset is in metres to
    /// its right and ahead of it, so it stands clear of the truck placed there. None without a template or a start.
    /// </summary>
    public static SceneObject? PlaceBesideStart(AssetBundleObjectAsset template, BaseQuickEventLocation? start, Vector3 offset)
    {
        if (template.IsObjectNull || start == null) return null;
        var placed = AssetBundleHelpers.InstantiateGameObjectInjectReference(template);
        if (placed == null) return null;
        placed.Transform.Position = start.CachedWorldPosition + Vector3.Transform(offset, start.CachedWorldRotation);
        placed.Transform.Rotation = start.CachedWorldRotation;
        return placed;
    }

    private static T InstantiateCopy<T>(T template) where T : BaseQuickEvent
    {
        var copy = SceneObject.Instantiate(template.SceneObject).GetComponent<T>()!;
        copy.SceneObject.Name = template.SceneObject.Name;
        return copy;
    }
}
