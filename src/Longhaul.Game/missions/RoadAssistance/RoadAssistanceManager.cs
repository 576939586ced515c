using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Roads;
using Longhaul.Save;
using Longhaul.Vehicle;
using Longhaul.World;

namespace Longhaul.Missions;

/// <summary>
/// Road assistance: refuelling, repairs and checkpoints. The road checkpoints the truck is passing are listed, the
/// last one entered being the current one; it is saved with the profile, and a tow takes the truck back to it.
/// Before any checkpoint was passed the truck's place is the default teleport location. A mission keeps a
/// checkpoint of its own that follows the road under the truck, and a truck fallen out of the world is brought back.
/// </summary>
public sealed partial class RoadAssistanceManager : SingletonBehaviour<RoadAssistanceManager>, IManager, IRoadCheckpoints
{
    [SaveField] public CheckpointTrigger.CheckpointTriggerData? currentSavedLocation;
    [NotCloned] private readonly List<CheckpointTrigger.CheckpointTriggerData> activeCheckpoints = new();

    public float trafficClearRadiusOnDynamicCheckpointTeleport = 30f;
    public float dynamicCheckpointUpdateInterval = 3f;

    [NotCloned] private bool isAttachedToEvents;

    /// <summary>The current checkpoint, else a record made for the default teleport location; never none.</summary>
    public CheckpointTrigger.CheckpointTriggerData CurrentSavedLocation => currentSavedLocation ?? CreateDefaultLocation();

    public IReadOnlyList<CheckpointTrigger.CheckpointTriggerData> ActiveCheckpoints => activeCheckpoints;

    /// <summary>The checkpoint that follows the mission's road; none outside a mission.</summary>
    [field: NotCloned] public CheckpointTrigger.CheckpointTriggerData? DynamicCheckpointData { get; private set; }

    [field: NotCloned] public float DynamicCheckpointUpdateDelay { get; private set; }

    /// <summary>A checkpoint the truck drives into becomes the current one.</summary>
    public void SetCurrentCheckpointLocation(CheckpointTrigger.CheckpointTriggerData data, bool save)
    {
        activeCheckpoints.Add(data);
        currentSavedLocation = data;
        if (save && GameSaveManager.Instance != null) GameSaveManager.Instance.SaveManager(this);
    }

    /// <summary>Leaving a checkpoint takes it off the list; the last one still listed is current (none listed: unchanged).</summary>
    public void RemoveCurrentCheckpointLocation(CheckpointTrigger.CheckpointTriggerData data, bool save)
    {
        activeCheckpoints.Remove(data);
        if (activeCheckpoints.Count == 0) return;
        currentSavedLocation = activeCheckpoints[^1];
        if (save && GameSaveManager.Instance != null) GameSaveManager.Instance.SaveManager(this);
    }

    /// <summary>False while a teleport of the truck waits for the world to be loaded under it.</summary>
    public bool TruckTeleportationIsFinished => !IsTruckTeleport;

    public void SetDefaultData()
    {
        currentSavedLocation = null;
        IsTruckTeleport = false;
        activeCheckpoints.Clear();
    }

    public PlayerTruckController? PlayerTruck => PlayerTrucks.Spawned;

    private static FlagsManager.GameType? CurrentGameType => FlagsManager.Instance == null ? null : FlagsManager.Instance.CurrentGameType;

    protected override void OnFirstFrame()
    {
        if (GameplayActions.Instance == null || isAttachedToEvents) return;
        isAttachedToEvents = true;
        GameplayActions.Instance.OnMissionGameSpawned += HandleOnMissionGameSpawned;
        GameplayActions.Instance.OnNormalGameSpawned += HandleOnNormalGameSpawned;
    }

    protected override void OnSingletonDestroyed()
    {
        if (!isAttachedToEvents || GameplayActions.Instance == null) return;
        isAttachedToEvents = false;
        GameplayActions.Instance.OnMissionGameSpawned -= HandleOnMissionGameSpawned;
        GameplayActions.Instance.OnNormalGameSpawned -= HandleOnNormalGameSpawned;
    }

    private void HandleOnMissionGameSpawned() => DynamicCheckpointData = new CheckpointTrigger.CheckpointTriggerData();

    private void HandleOnNormalGameSpawned() => DynamicCheckpointData = null;

    protected override void OnUpdate()
    {
        UpdateDynamicCheckpointData();
        PreventFallingTruck();
    }

    /// <summary>Every few seconds of a mission the point of the lane under the truck becomes its checkpoint, facing along the lane.</summary>
    private void UpdateDynamicCheckpointData()
    {
        DynamicCheckpointUpdateDelay -= Time.DeltaTime;
        if (DynamicCheckpointUpdateDelay > 0f) return;
        var truck = PlayerTruck;
        var sensor = truck == null ? null : truck.EnvironmentSensor;
        var lane = sensor == null ? null : sensor.NearestSingleRoadLane;
        var spline = lane == null ? null : lane.CurrentSpline;
        var territories = WorldTerritoriesManager.Instance;
        var territory = territories == null ? null : territories.CurrentTerritory;
        if (CurrentGameType != FlagsManager.GameType.MISSION_GAME || truck == null || spline == null || territory == null || DynamicCheckpointData == null) return;
        var tf = Math.Clamp(spline.GetNearestParameterToWorld(truck.GetPositionWithoutOffset()), 0f, 0.99f);
        DynamicCheckpointData.TruckSpawnPosition = spline.GetWorldPoint(tf);
        DynamicCheckpointData.TruckSpawnRotation = Rotations.LookRotation(spline.GetWorldTangent(tf), spline.GetWorldUp(tf));
        DynamicCheckpointData.WorldTerritoryName = territory.Name;
        DynamicCheckpointUpdateDelay = dynamicCheckpointUpdateInterval;
    }

    /// <summary>A truck below the world is brought back: to its checkpoint in free roam; a quick event fails, a mission starts over when it has no checkpoint.</summary>
    private void PreventFallingTruck()
    {
        var truck = PlayerTruck;
        if (IsTruckTeleport || truck == null || truck.Transform.Position.Y >= WorldParametersSettings.Instance.MinHeightTruckInWorld) return;
        switch (CurrentGameType)
        {
            case FlagsManager.GameType.NORMAL_GAME:
                IsTruckTeleport = true;
                TeleportCurrentPlayerToLastCheckpoint(false);
                break;
            case FlagsManager.GameType.QUICK_EVENT_GAME:
                FailQuickEventGame();
                break;
            case FlagsManager.GameType.MISSION_GAME:
                if (!TeleportCurrentPlayerToLastCheckpoint(true)) RestartMissionGame();
                break;
            case FlagsManager.GameType.QUALITY_SETTINGS_ADJUSTMENT_GAME:
                break;
            default:
                Log.Error("RoadAssistanceManager - the current game type is unknown!");
                break;
        }
    }

    private static void FailQuickEventGame()
    {
        if (QuickEventsManager.Instance == null || GameMaster.Instance == null) return;
        QuickEventsManager.Instance.FailCurrentQuickEvent();
        GameMaster.Instance.BackFromQuickEventGame();
    }

    private static void RestartMissionGame()
    {
        if (CampaignManager.Instance == null || GameMaster.Instance == null) return;
        CampaignManager.Instance.SkipCurrentCampaignMission();
        GameMaster.Instance.StartMissionGame();
    }

    [NotCloned] private bool missingDefaultLogged;

    // A default location that is not in the world (a settings file without it, or a renamed place) falls back to the
    // road checkpoint nearest the truck, or without a truck to the world's first key location: the truck has to
    // go somewhere that streams.
    private CheckpointTrigger.CheckpointTriggerData CreateDefaultLocation()
    {
        var record = new CheckpointTrigger.CheckpointTriggerData();
        var locations = WorldKeyLocationsManager.Instance;
        var name = RoadAssistanceSettings.Instance.DefaultLocationForTeleportation;
        var location = locations == null ? null : locations.GetWorldLocationByName(name);
        if (location == null)
        {
            var nearest = NearestCheckpoint();
            location = nearest != null || locations == null ? null : locations.AllKeyWorldLocations.FirstOrDefault(candidate => candidate != null);
            if (nearest == null && location == null) return record;
            if (!missingDefaultLogged)
                Log.Error($"RoadAssistanceManager - the default location \"{name}\" is not in the world; the truck goes to \"{(nearest != null ? nearest.RoadAssistancePopUpDisplayName : location!.LocationName)}\" instead");
            missingDefaultLogged = true;
            if (nearest != null) return nearest;
        }
        var chunk = location!.ParentWorldTerritoryChunk;
        record.locationName = name;
        record.roadAssistancePopUpDisplayName = location.LocationData?.GPSName ?? "";
        if (chunk != null) record.worldTerritoryName = chunk.WorldTerritoryName;
        var spawnPoint = location.TruckSpawnPoint;
        if (spawnPoint != null)
        {
            record.truckSpawnPosition = spawnPoint.Position;
            record.truckSpawnRotation = spawnPoint.Rotation;
        }
        return record;
    }

    /// <summary>The record of the road checkpoint nearest the truck, of those that know their place; none without a truck.</summary>
    private CheckpointTrigger.CheckpointTriggerData? NearestCheckpoint()
    {
        var truck = PlayerTruck;
        if (truck == null) return null;
        var position = truck.Transform.Position;
        CheckpointTrigger.CheckpointTriggerData? nearest = null;
        var best = float.MaxValue;
        foreach (var checkpoint in CheckpointTrigger.ActiveTriggers)
        {
            if (checkpoint == null || !checkpoint.TryInitializeDataByPlayerInteraction()) continue;
            var distance = System.Numerics.Vector3.DistanceSquared(checkpoint.TriggerData.TruckSpawnPosition, position);
            if (distance >= best) continue;
            best = distance;
            nearest = checkpoint.TriggerData;
        }
        return nearest;
    }
}
