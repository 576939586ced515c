using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;
using Longhaul.Gui;
using Longhaul.Trucks;
using Longhaul.World;

namespace Longhaul.Roads;

/// <summary>
/// Guides the player's truck to one target at a time. A target set without clearing the current one suspends it at
/// the front of a queue, and it resumes when the newer one ends. Every few seconds the road route from the truck to
/// the target is searched again (so a truck that left the route simply gets a new one); every second the route line
/// in the world is rebuilt from the route and cut back near the truck, the distance left along the route is measured,
/// the HUD's progress bar follows it, and below the arrival distance the guidance ends.
/// </summary>
public sealed partial class GPSController : SingletonBehaviour<GPSController>, IManualUpdate
{
    public enum GPSType
    {
        PLAYER_CUSTOM = 0,
        GARAGE = 1,
        GAS_STATION = 2,
        REST_AREA = 3,
    }

    /// <summary>Where the guidance stands with the distance it measures for the current target.</summary>
    public enum CacheGPSTargetDistanceState
    {
        NONE = 0,
        START = 1,
        CALCULATION = 2,
        FINISH = 3,
    }

    /// <summary>One target of the guidance, in road-graph coordinates; its name is a text key.</summary>
    [Serializable]
    public sealed class TargetGPSData
    {
        [SaveField] public Vector3 targetLocationPosition;
        [SaveField] public string targetLocationName = "";
        [SaveField] public bool showTargetLocationStartMessage;
        [SaveField] public bool showTargetLocationEndMessage;
        [SaveField] public GPSType currentGPSType;

        public TargetGPSData()
        {
        }

        public TargetGPSData(Vector3 targetLocationPosition, string targetLocationName, bool showTargetLocationStartMessage,
            bool showTargetLocationEndMessage, GPSType currentGPSType)
        {
            this.targetLocationPosition = targetLocationPosition;
            this.targetLocationName = targetLocationName;
            this.showTargetLocationStartMessage = showTargetLocationStartMessage;
            this.showTargetLocationEndMessage = showTargetLocationEndMessage;
            this.currentGPSType = currentGPSType;
        }

        public Vector3 TargetLocationPosition => targetLocationPosition;
        public string TargetLocationName => targetLocationName;
        public bool ShowTargetLocationStartMessage => showTargetLocationStartMessage;
        public bool ShowTargetLocationEndMessage => showTargetLocationEndMessage;
        public GPSType CurrentGPSType => currentGPSType;

        public TargetGPSData Copy() => new(targetLocationPosition, targetLocationName, showTargetLocationStartMessage,
            showTargetLocationEndMessage, currentGPSType);
    }

    /// <summary>The spline parameter the distance left never measures beyond on an edge the route goes on from.</summary>
    public const float MaxNearestTFLimitValue = 0.99f;

    public LineRenderer? worldLineRenderer;
    public Vector3 positionOffset = new(0f, 2f, 0f);
    public float timeToGPSRefresh = 1f;
    public float timeToGPSCalculation = 3f;
    /// <summary>Spacing of the line's points (world units) by a point's straight distance from the truck.</summary>
    public AnimationCurve gpsPointsOffsetToPlayerDistance = AnimationCurve.Linear(0f, 10f, 1f, 10f);
    public float maxGPSDistance = 1000f;
    public float distanceToClampGPSLine = 20f;
    public Vector3 boundsSizeForFindingNearestSpline = new(250f, 1000f, 250f);
    public float destinationReachedTreshold = 200f;
    public string destinationReachedTextKey = "";
    public Gradient softWorldGPSLineColor = new();
    public Gradient hardWorldGPSLineColor = new();

    public LineRenderer? WorldLineRenderer => worldLineRenderer;
    public Vector3 PositionOffset => positionOffset;
    public float TimeToGPSRefresh => timeToGPSRefresh;
    public float TimeToGPSCalculation => timeToGPSCalculation;
    public AnimationCurve GPSPointsOffsetToPlayerDistance => gpsPointsOffsetToPlayerDistance;
    public float MaxGPSDistance => maxGPSDistance;
    public float DistanceToClampGPSLine => distanceToClampGPSLine;
    public Vector3 BoundsSizeForFindingNearestSpline => boundsSizeForFindingNearestSpline;
    public float DestinationReachedTreshold => destinationReachedTreshold;
    public string DestinationReachedTextKey => destinationReachedTextKey;
    public Gradient SoftWorldGPSLineColor => softWorldGPSLineColor;
    public Gradient HardWorldGPSLineColor => hardWorldGPSLineColor;

    [NotCloned] private List<TargetGPSData> currentTargetGPSDataCollection = new();
    [NotCloned] private List<RoadNetworkManager.Edge> currentGPSPath = new();
    [NotCloned] private List<Vector3> currentGPSPathPoints = new();
    [NotCloned] private List<Vector3> remainingGPSPath = new();
    [NotCloned] private Sequence? calculationLoop;
    [NotCloned] private bool registered;

    public TargetGPSData? CurrentTargetGPSData { get; private set; }
    public IReadOnlyList<TargetGPSData> CurrentTargetGPSDataCollection => currentTargetGPSDataCollection;
    public List<RoadNetworkManager.Edge> CurrentGPSPath => currentGPSPath;
    public IReadOnlyList<Vector3> CurrentGPSPathPoints => currentGPSPathPoints;
    /// <summary>A copy of the line's points in road-graph coordinates, for the minimap.</summary>
    public IReadOnlyList<Vector3> RemainingGPSPath => remainingGPSPath;
    /// <summary>World units still to drive along the route.</summary>
    public float CurrentGPSPathDistanceLeft { get; private set; }
    public bool IsCalculatingGPS { get; private set; }
    /// <summary>The calculation a new target forced is running.</summary>
    public bool IsPlayerGPSCalculated { get; private set; }
    public float TimeLeftToGPSRefresh { get; private set; }
    public float TimeLeftToGPSCalculation { get; private set; }
    public bool ForceGPSUpdate { get; private set; }
    public bool IsGPSDisabledByPlayer { get; private set; }
    public float StartGPSTargetDistance { get; private set; }
    /// <summary>Progress towards the target, 0 at the first measured distance and 1 at the target.</summary>
    public float CurrentGPSDistanceRatio { get; private set; }
    public CacheGPSTargetDistanceState CurrentCacheGPSTargetDistanceState { get; private set; }
    public Sequence? DistanceCalculationRoutine { get; private set; }

    public List<RoadNetworkManager.Edge> GetCurrentGPSPath() => currentGPSPath;

    protected override void OnSingletonCreate()
    {
        IsGPSDisabledByPlayer = false;
        currentGPSPath = new List<RoadNetworkManager.Edge>();
        currentGPSPathPoints = new List<Vector3>();
        remainingGPSPath = new List<Vector3>();
        currentTargetGPSDataCollection = new List<TargetGPSData>();
    }

    protected override void OnEnabled()
    {
        UpdateWorldGPSLineLayout();
        calculationLoop = StartSequence(CalculationLoop(), nameof(CalculationLoop));
        var updates = ManualUpdateManager.Instance;
        if (updates != null && !registered)
        {
            updates.AddElementToCollection(this, ManualUpdateManager.UpdateType.NORMAL);
            registered = true;
        }
    }

    protected override void OnDisabled()
    {
        StopAllSequences();
        DistanceCalculationRoutine = null;
        if (registered && ManualUpdateManager.Instance != null)
            ManualUpdateManager.Instance.RemoveElementFromCollection(this, ManualUpdateManager.UpdateType.NORMAL);
        registered = false;
    }

    // ---- Targets

    /// <summary>
    /// Makes the position the target. With <paramref name="clearCurrentTarget"/> false the active target waits at the
    /// front of the queue and resumes when this one ends; with it true the active target is dropped (the queue stays).
    /// </summary>
    public void SetTargetGPSLocation(Vector3 targetLocationPosition, string? targetLocationName, bool showStartMessage, bool showEndMessage,
        bool clearCurrentTarget, GPSType gpsType)
    {
        var previous = CurrentTargetGPSData;
        if (previous != null && !clearCurrentTarget) currentTargetGPSDataCollection.Insert(0, previous);
        CurrentTargetGPSData = new TargetGPSData(targetLocationPosition, targetLocationName ?? "", showStartMessage, showEndMessage, gpsType);
        if (previous != null && previous.TargetLocationName != CurrentTargetGPSData.TargetLocationName) HideStartMessage(previous);
        if (GPSManager.Instance != null) GPSManager.Instance.SetLastActiveGPSData(CurrentTargetGPSData.Copy());
        StartTarget(CurrentTargetGPSData);
    }

    public void SetTargetGPSLocation(KeyLocationData targetKeyLocationData, string? overrideTargetLocationName, bool showStartMessage, bool showEndMessage,
        bool clearCurrentTarget, GPSType gpsType) =>
        SetTargetGPSLocation(targetKeyLocationData.FullName, overrideTargetLocationName, showStartMessage, showEndMessage, clearCurrentTarget, gpsType);

    /// <summary>Targets the truck spawn point of the key location of that full name; nothing when no such location stands in the world.</summary>
    public void SetTargetGPSLocation(string fullLocationType, string? overrideTargetLocationName, bool showStartMessage, bool showEndMessage,
        bool clearCurrentTarget, GPSType gpsType)
    {
        var locations = WorldKeyLocationsManager.Instance;
        var location = locations == null ? null : locations.GetWorldLocationByName(fullLocationType);
        if (location == null) return;
        SetTargetGPSLocation(location, overrideTargetLocationName, showStartMessage, showEndMessage, clearCurrentTarget, gpsType);
    }

    /// <summary>Targets a scene object where it stands; its name is the override, even an empty one.</summary>
    public void SetTargetGPSLocation(SceneObject targetLocation, string? overrideTargetLocationName, bool showStartMessage, bool showEndMessage,
        bool clearCurrentTarget, GPSType gpsType) =>
        SetTargetGPSLocation(targetLocation.Transform.Position - GetCurrentTerritoryOffset(), overrideTargetLocationName, showStartMessage,
            showEndMessage, clearCurrentTarget, gpsType);

    /// <summary>The nearest key location of any of the kinds, by straight distance from the truck; nothing when there is none.</summary>
    public void SetGPSToNearestKeyLocationType(IReadOnlyList<KeyLocationData.KeyLocationType> types, string? overrideTargetLocationName,
        bool showStartMessage, bool showEndMessage, bool clearCurrentTarget, GPSType gpsType)
    {
        var locations = WorldKeyLocationsManager.Instance;
        var nearest = locations == null ? null : locations.GetNearestKeyWorldLocation(types);
        if (nearest == null) return;
        SetTargetGPSLocation(nearest, overrideTargetLocationName, showStartMessage, showEndMessage, clearCurrentTarget, gpsType);
    }

    private void SetTargetGPSLocation(KeyWorldLocation location, string? overrideTargetLocationName, bool showStartMessage, bool showEndMessage,
        bool clearCurrentTarget, GPSType gpsType)
    {
        var name = string.IsNullOrEmpty(overrideTargetLocationName) ? location.LocationData?.GPSName ?? location.LocationName : overrideTargetLocationName;
        SetTargetGPSLocation(location.GetSpawnPositionWithoutOffset(), name, showStartMessage, showEndMessage, clearCurrentTarget, gpsType);
    }

    /// <summary>A new or resumed target starts over: no route, no distance, a calculation at the next frame.</summary>
    private void StartTarget(TargetGPSData target)
    {
        currentGPSPath.Clear();
        CurrentGPSPathDistanceLeft = 0f;
        ForceGPSUpdate = true;
        CurrentCacheGPSTargetDistanceState = CacheGPSTargetDistanceState.START;
        if (target.ShowTargetLocationStartMessage && !string.IsNullOrEmpty(target.TargetLocationName) && MessageGUIController.Instance != null)
            MessageGUIController.Instance.ShowInstantInformation(target.TargetLocationName, false);
    }

    /// <summary>
    /// The truck was put down somewhere else: the route, its line and the distance of the old place go at once, a
    /// search still running from there is dropped, and the route to the same target is searched from the new place
    /// (the panel shows it is being found). The distance measured at the start stays, so the progress goes on.
    /// </summary>
    public void SearchRouteFromNewPlace()
    {
        if (CurrentTargetGPSData == null) return;
        currentGPSPath.Clear();
        currentGPSPathPoints.Clear();
        remainingGPSPath.Clear();
        if (worldLineRenderer != null) worldLineRenderer.PositionCount = 0;
        CurrentGPSPathDistanceLeft = 0f;
        ForceGPSUpdate = true;
        IsPlayerGPSCalculated = true;
        if (calculationLoop != null && SceneObject.ActiveInHierarchy)
        {
            StopSequence(calculationLoop);
            IsCalculatingGPS = false;
            calculationLoop = StartSequence(CalculationLoop(), nameof(CalculationLoop));
        }
        if (GameplayActions.Instance != null) GameplayActions.Instance.NotifyOnRefreshGPS();
    }

    /// <summary>Removes the queued targets of the kind, and ends the guidance when the active target is of that kind.</summary>
    public void TryToRemoveGPSByType(GPSType gpsType)
    {
        currentTargetGPSDataCollection.RemoveAll(target => target.CurrentGPSType == gpsType);
        if (CurrentTargetGPSData != null && CurrentTargetGPSData.CurrentGPSType == gpsType) EndGPSGuidance(true);
    }

    /// <summary>Ends the current guidance and resumes the next queued target, if any.</summary>
    public void EndGPSGuidance(bool allowArrivalMessageDisplay)
    {
        var target = CurrentTargetGPSData;
        HideStartMessage(target);
        if (target != null && target.ShowTargetLocationEndMessage && allowArrivalMessageDisplay && MessageGUIController.Instance != null)
        {
            if (LanguageManager.Instance != null)
                MessageGUIController.Instance.ShowInformation(destinationReachedTextKey, MessageSettings.ActivationMomentType.GAME_GUI, false, true,
                    target.TargetLocationName);
            else
                MessageGUIController.Instance.ShowInformation("", MessageSettings.ActivationMomentType.GAME_GUI, false, true);
        }
        var manager = GPSManager.Instance;
        if (manager != null)
        {
            manager.SetLastActiveGPSData(null);
            manager.SetShouldReapplyLastActiveGPSData(false);
        }
        currentGPSPath.Clear();
        currentGPSPathPoints.Clear();
        if (worldLineRenderer != null) worldLineRenderer.PositionCount = 0;
        remainingGPSPath.Clear();
        CurrentCacheGPSTargetDistanceState = CacheGPSTargetDistanceState.NONE;

        CurrentTargetGPSData = null;
        CurrentGPSPathDistanceLeft = 0f;
        StartGPSTargetDistance = 0f;
        CurrentGPSDistanceRatio = 0f;
        if (currentTargetGPSDataCollection.Count > 0)
        {
            CurrentTargetGPSData = currentTargetGPSDataCollection[0];
            currentTargetGPSDataCollection.RemoveAt(0);
            StartTarget(CurrentTargetGPSData);
        }
        else if (RoadNetworkManager.Instance != null && RoadNetworkManager.Instance.SceneObject.ActiveInHierarchy)
        {
            RoadNetworkManager.Instance.StartSequence(RoadNetworkManager.Instance.ClearLocalRoadNetwork());
        }
        SendDistanceRatioToHUD(0f);
        if (GameplayActions.Instance != null) GameplayActions.Instance.NotifyOnRefreshGPS();
    }

    /// <summary>
    /// The line that named a target as the guidance to it began goes with the target: left standing it would name,
    /// for a whole delivery, a place the GPS no longer leads to. A newer line shown over it stays.
    /// </summary>
    private static void HideStartMessage(TargetGPSData? target)
    {
        if (target == null || string.IsNullOrEmpty(target.TargetLocationName)) return;
        if (MessageGUIController.Instance is { } messages && messages != null) messages.HideInstantInformation(target.TargetLocationName);
    }

    /// <summary>Shows the share of the route still ahead on the HUD (the composition points it at the HUD's slider).</summary>
    public static Action<float> ShowDistanceLeftOnHUD { get; set; } = static _ => { };

    private static void SendDistanceRatioToHUD(float ratio) => ShowDistanceLeftOnHUD(ratio);

    // ---- Coordinates and the truck

    /// <summary>The current territory's offset while the sectors are moved, else zero: scene positions are graph positions plus it.</summary>
    public static Vector3 GetCurrentTerritoryOffset()
    {
        var flags = FlagsManager.Instance;
        var territories = WorldTerritoriesManager.Instance;
        var territory = territories == null ? null : territories.CurrentTerritory;
        return flags != null && flags.IsSectorsMovedFlag.CurrentValue && territory != null ? territory.Offset : Vector3.Zero;
    }

    /// <summary>The player's truck where it stands: scene position, forward direction and graph position; all zero without a truck.</summary>
    private static TruckPose PlayerTruckPose()
    {
        var trucks = TrucksManager.Instance;
        var truck = trucks == null ? null : trucks.SpawnedPlayerTruckController;
        return truck == null ? default : new TruckPose(truck.Transform.Position, truck.Transform.Forward, truck.GetPositionWithoutOffset());
    }

    private readonly record struct TruckPose(Vector3 Position, Vector3 Forward, Vector3 PositionWithoutOffset);

    /// <summary>A route is searched only for an active target and a spawned player truck.</summary>
    public bool CanCalculateGPSPath()
    {
        var trucks = TrucksManager.Instance;
        return CurrentTargetGPSData != null && trucks != null && trucks.SpawnedPlayerTruckController != null;
    }
}
