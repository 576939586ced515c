using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.GameEnvironment;
using Longhaul.Jobs;
using Longhaul.Roads;
using Longhaul.Trucks;
using Longhaul.Vehicle;
using Longhaul.World;

namespace Longhaul.Missions;

/// <summary>
/// A quick event: a short generated challenge offered on the map. A template is copied into a live event with its
/// own places, truck, trailer and job; the chosen one is played through the steps below in the order the quick-event
/// spawner calls them, and fails when its countdown runs out. The kinds fill the hooks.
/// </summary>
public abstract class BaseQuickEvent : PropertiesCache
{
    /// <summary>One of the quick-event type names; it picks the event's icon on the map.</summary>
    public string quickEventType = "";
    public string eventNameLocalizationKey = "";
    public string eventDescriptionLocalizationKey = "";
    public string eventSuccesMessageLocalizationKey = "";
    /// <summary>Miles per hour given to the truck as the event starts.</summary>
    public float initialSpeed;
    public string[] disallowedTrailersTypes = [];
    public QuickEventReward quickEventReward = new();

    [NotCloned] private bool attached;
    [NotCloned] private string depotDestinationName = "";
    [NotCloned] private KeyWorldLocation? depotDestinationLocation;

    public string QuickEventType => quickEventType;
    public string EventNameLocalizationKey => eventNameLocalizationKey;
    public string EventDescriptionLocalizationKey => eventDescriptionLocalizationKey;
    public string EventSuccesMessageLocalizationKey => eventSuccesMessageLocalizationKey;
    public float InitialSpeed => initialSpeed;
    public string[] DisallowedTrailerTypes => disallowedTrailersTypes;
    public QuickEventReward QuickEventReward => quickEventReward;

    /// <summary>The time limit; 0 until it is known.</summary>
    public float EventTimeDurationInSeconds { get; protected set; }
    /// <summary>The road distance in miles; 0 until it is known.</summary>
    public float EventDistanceToDriveInDefaultMiles { get; protected set; }
    public TruckSetup? GeneratedTruckSetup { get; set; }
    public TrailerProperties? GeneratedTrailerProperties { get; protected set; }
    public CargoJob? GeneratedJob { get; protected set; }
    /// <summary>The place that stands for the event: its map point; none until the event has found one.</summary>
    public BaseQuickEventLocation? QuickEventLocation { get; set; }
    /// <summary>Where the truck is placed as the event starts.</summary>
    public BaseQuickEventLocation? QuickEventSourceLocation { get; set; }
    public Vector3 StartPosition { get; protected set; }
    public Vector3 DestinationPosition { get; protected set; }

    /// <summary>
    /// The depot the kinds that need one use. The world's locations are made again with every world scene, so the
    /// depot is found again by its name once the event's own scene has replaced the one it was chosen in.
    /// </summary>
    public KeyWorldLocation? DepotDestinationLocation
    {
        get
        {
            if (depotDestinationLocation != null) return depotDestinationLocation;
            if (depotDestinationName.Length == 0 || WorldKeyLocationsManager.Instance is not { } locations) return null;
            var found = locations.GetWorldLocationByName(depotDestinationName);
            depotDestinationLocation = found == null ? null : found;
            return depotDestinationLocation;
        }
        protected set
        {
            depotDestinationLocation = value == null ? null : value;
            depotDestinationName = value == null ? "" : value.LocationName;
        }
    }

    public string DepotDestinationName => depotDestinationName;

    public virtual bool CanCreateNewInstance() => true;

    /// <summary>A live copy of this template with its places set; none when the kind makes no events.</summary>
    public virtual BaseQuickEvent? CreateNewInstance() => null;

    public virtual void Initialize()
    {
    }

    public TruckSetup? GenerateTruckSetupForEvent()
    {
        if (GeneratedTruckSetup != null) return GeneratedTruckSetup;
        var setup = GetRandomTruckSetup();
        GeneratedTruckSetup = setup == null ? null : GetTruckSetupCopy(setup);
        return GeneratedTruckSetup;
    }

    public static TruckSetup? GetRandomTruckSetup()
    {
        var trucks = TruckCollectionSettings.Instance.GetAvailableTrucks().Where(t => t != null).ToList();
        return trucks.Count == 0 ? null : trucks[MathematicalCalculator.EngineRandom(0, trucks.Count)];
    }

    public static TruckSetup? GetTruckSetupCopy(TruckSetup setup)
    {
        var factory = TruckFactoryManager.Instance;
        return factory == null ? null : factory.GetTruckOfRarity(setup, TruckProperties.RarityLevel.GOOD, true);
    }

    public void GenerateTrailerPropertiesForEvent()
    {
        if (GeneratedTrailerProperties != null) return;
        var names = TrailerCollectionSettings.Instance.GetAllNames().Where(n => !disallowedTrailersTypes.Contains(n)).ToList();
        if (names.Count == 0) return;
        GeneratedTrailerProperties = TrailerCollectionSettings.Instance.GetRandomTrailerPropertiesForTrailer(names[MathematicalCalculator.EngineRandom(0, names.Count)]);
    }

    /// <summary>A job that starts and ends at the event's depot; without a depot there is no job.</summary>
    public virtual void GenerateCargoJobForEvent()
    {
        var depot = DepotDestinationLocation;
        var factory = JobsFactoryManager.Instance;
        if (depot == null || factory == null || depot.LocationData is not { } data) return;
        var rarity = TrucksManager.Instance is { } trucks && trucks != null ? trucks.GetHighestRarityLevelOfPlayerTruck() : TruckProperties.RarityLevel.WORN_OUT;
        GeneratedJob = factory.GetCargoJobForQuickEvent(data, data, GeneratedTrailerProperties, rarity);
        if (GeneratedJob != null) GeneratedJob.Qualities.Clear();
    }

    public virtual void CalculateEventVariables()
    {
    }

    public virtual void SetUpGPS()
    {
    }

    /// <summary>A random time of day (every hour and minute may come) and a random weather.</summary>
    public virtual void Prepare()
    {
        if (GameTimeManager.Instance is { } clock && clock != null)
            clock.SetGameTime(MathematicalCalculator.EngineRandom(0, 24), MathematicalCalculator.EngineRandom(0, 60));
        if (WeatherManager.Instance is { } weather && weather != null) weather.SetRandomWeatherState();
    }

    public virtual void Begin()
    {
        AttachToEvents();
        StartTimer();
    }

    public virtual void EndBySuccess()
    {
        DetachFromEvents();
        StopTimer();
        StopListeningToKindEvents();
    }

    public virtual void EndByFail()
    {
        DetachFromEvents();
        StopTimer();
        StopListeningToKindEvents();
    }

    /// <summary>A kind that listens to events of its own lets them go here: the event has ended or is destroyed.</summary>
    protected virtual void StopListeningToKindEvents()
    {
    }

    /// <summary>The job's trailer, loaded, is coupled to the player's truck and its delivery starts.</summary>
    public virtual void SpawnTrailerWithCargo()
    {
        var job = GeneratedJob;
        if (job == null || job.GetTrailerToSpawnProperties() is not { } properties) return;
        var spawned = AssetBundleHelpers.InstantiateGameObjectInjectReference(properties.TrailerToSpawn);
        var trailer = spawned == null ? null : spawned.GetComponent<TruckTrailerController>();
        if (trailer == null) return;
        if (trailer.CargoSetup is { } cargo)
        {
            cargo.SetCurrentCargoJob(job);
            cargo.SpawnCargoOnTrailer();
        }
        job.SetSpawnedTrailer(trailer);
        if (JobsSpawnManager.Instance is { } deliveries && deliveries != null) deliveries.SpawnCargoJob(trailer);
        var truck = PlayerTrucks.Spawned;
        var attachPoint = truck == null ? null : truck.TrailerAttachPoint;
        if (attachPoint != null) trailer.Transform.Position = attachPoint.Position;
        trailer.Transform.Rotation = attachPoint == null ? Quaternion.Identity : attachPoint.Rotation;
        if (truck != null) truck.TryToAttachTrailer(trailer);
    }

    public virtual void SpawnQuickEventContext()
    {
    }

    public virtual void RefreshEventVariables(float calculatedEventDistanceInDefaultMiles)
    {
        EventDistanceToDriveInDefaultMiles = calculatedEventDistanceInDefaultMiles;
        CalculateEventVariables();
    }

    /// <summary>
    /// The time limit by road distance: the GPS is asked once for the distance (its answer comes back through
    /// <see cref="RefreshEventVariables"/>); with the distance known, the time the base speed takes over it plus
    /// what the current truck's power adds per mile.
    /// </summary>
    protected void CalculateTimeLimitByRoadDistance(AnimationCurve timeAdditionPerMileOverTruckPowerRating)
    {
        quickEventReward.TryApplyBaseRewardsMultipliers(1f);
        if (Mathf.Approximately(EventDistanceToDriveInDefaultMiles, 0f))
        {
            var source = QuickEventSourceLocation;
            var forward = Vector3.Transform(Vector3.UnitZ, source == null ? Quaternion.Identity : source.CachedWorldRotation);
            if (GPSController.Instance is { } gps && gps != null) gps.CalculateDistanceBetweenWorldPoitions(StartPosition, forward, DestinationPosition, RefreshEventVariables);
            return;
        }
        if (!Mathf.Approximately(EventTimeDurationInSeconds, 0f)) return;
        var distance = EventDistanceToDriveInDefaultMiles;
        var speed = CargoSettings.Instance.BasePlayerTruckVelocityOverDistanceCurve.Evaluate(distance);
        var time = speed > 0f ? distance / speed : 0f;
        if (TrucksManager.Instance is { CurrentPlayerTruckSetup: { } setup } && setup != null)
            time += timeAdditionPerMileOverTruckPowerRating.Evaluate(TruckPropertiesCalculator.CalculatePowerGroupRating(setup.properties)) * distance;
        EventTimeDurationInSeconds = time;
    }

    /// <summary>What the GPS panel calls the destination: the depot's name by default, none without a depot.</summary>
    public virtual string DestinationName => DepotDestinationLocation is { } depot ? depot.LocationData?.GPSName ?? depot.LocationName : "";

    protected void SetUpGPSToDestination()
    {
        if (GPSController.Instance is { } gps && gps != null)
            gps.SetTargetGPSLocation(DestinationPosition, DestinationName, false, false, true, GPSController.GPSType.PLAYER_CUSTOM);
    }

    protected void SetDepotNearestTo(Vector3 position)
    {
        var locations = WorldKeyLocationsManager.Instance;
        DepotDestinationLocation = locations == null ? null : locations.GetNearestDepot(out _, position);
    }

    public void AttachToEvents()
    {
        if (attached || GameplayActions.Instance is not { } hub) return;
        hub.OnGameTimeFinishCounting += HandleOnGameTimeFinishCounting;
        attached = true;
    }

    public void DetachFromEvents()
    {
        if (!attached) return;
        if (GameplayActions.Instance is { } hub) hub.OnGameTimeFinishCounting -= HandleOnGameTimeFinishCounting;
        attached = false;
    }

    public void StartTimer() => IHudCountdown.Current?.StartTimer(EventTimeDurationInSeconds, EventTimeDurationInSeconds, true);

    public void StopTimer() => IHudCountdown.Current?.StopTimer();

    public void HandleOnGameTimeFinishCounting()
    {
        if (QuickEventsManager.Instance is { } manager && manager != null) manager.FailCurrentQuickEvent();
    }

    protected override void OnDestroyed()
    {
        DetachFromEvents();
        StopListeningToKindEvents();
    }

    /// <summary>A copy of this template, inactive until it is played, with its reward record its own.</summary>
    protected T Copy<T>() where T : BaseQuickEvent
    {
        var copy = SceneObject.Instantiate(SceneObject).GetComponent<T>()!;
        copy.SceneObject.Name = SceneObject.Name;
        return copy;
    }
}
