using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Trucks;
using Longhaul.Save;
using Longhaul.World;

namespace Longhaul.Vehicle;

/// <summary>
/// Road assistance: refuelling, repairs and checkpoints. The road checkpoints the truck is passing are listed, the
/// last one entered being the current one; it is saved with the profile, and a tow takes the truck back to it.
/// Before any checkpoint was passed the truck's place is the default teleport location.
/// </summary>
public sealed partial class RoadAssistanceManager : SingletonBehaviour<RoadAssistanceManager>, IManager
{
    [SaveField] public CheckpointTrigger.CheckpointTriggerData? currentSavedLocation;
    [NotCloned] readonly List<CheckpointTrigger.CheckpointTriggerData> activeCheckpoints = new();

    /// <summary>The current checkpoint, else a record made for the default teleport location; never none.</summary>
    public CheckpointTrigger.CheckpointTriggerData CurrentSavedLocation => currentSavedLocation ?? CreateDefaultLocation();

    public IReadOnlyList<CheckpointTrigger.CheckpointTriggerData> ActiveCheckpoints => activeCheckpoints;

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
        if (activeCheckpoints.Count > 0) currentSavedLocation = activeCheckpoints[^1];
        if (save && GameSaveManager.Instance != null) GameSaveManager.Instance.SaveManager(this);
    }

    /// <summary>False while a road-assistance teleport of the truck is under way.</summary>
    public bool TruckTeleportationIsFinished { get; set; } = true;

    public void SetDefaultData()
    {
        currentSavedLocation = null;
        activeCheckpoints.Clear();
    }

    // Missions keep a checkpoint that follows their road; it comes with the missions' roads.
    public const string NoMissionCheckpointMessage = "RoadAssistanceManager - There is no saved mission location to teleport to!";

    public PlayerTruckController? PlayerTruck => TrucksManager.Instance == null ? null : TrucksManager.Instance.SpawnedPlayerTruckController;

    /// <summary>
    /// Tows the truck back to its checkpoint, behind a covered screen when the fader and the gameplay hub exist.
    /// The services on the way (fuel, repairs, rest and their price) come with the road assistance's own screens.
    /// </summary>
    public void ConfirmRoadAssistance()
    {
        var hub = GameplayActions.Instance;
        var fader = ScreenFadeController.Instance;
        if (fader == null || hub == null)
        {
            ExecuteCheckpointRoadAssistance();
            return;
        }
        hub.OnAfterFadeOut += ExecuteCheckpointRoadAssistance;
        fader.FadeOutIn(ScreenFadeController.ConditionType.TELEPORTATION_COMPLETE);
    }

    void ExecuteCheckpointRoadAssistance()
    {
        if (GameMaster.Instance != null) GameMaster.Instance.UnpauseGame(true, false);
        var hub = GameplayActions.Instance;
        if (hub != null) hub.OnAfterFadeOut -= ExecuteCheckpointRoadAssistance;
        // A mission's tow goes back along its own road, and its clock and countdown are the mission's own.
        var isMission = FlagsManager.Instance != null && FlagsManager.Instance.CurrentGameType == FlagsManager.GameType.MISSION_GAME;
        if (!isMission) ForwardGameTimeForRoadAssistance();
        if (hub != null) hub.NotifyOnRoadAssistanceConfirmed();
        if (isMission) Log.Error(NoMissionCheckpointMessage);
        else TeleportCurrentPlayerToCheckpoint(CurrentSavedLocation);
    }

    void ForwardGameTimeForRoadAssistance()
    {
        var settings = RoadAssistanceSettings.Instance;
        if (GameTimeManager.Instance != null)
            GameTimeManager.Instance.AddGameTime(settings.GameTimeAddedByTelportation.hours, settings.GameTimeAddedByTelportation.minutes);
        if (GameplayActions.Instance != null) GameplayActions.Instance.NotifyOnGameTimeDeductionRequested(settings.SecondsToDeductFromTimerByTeleportation);
    }

    /// <summary>Places the truck, standing still, at the checkpoint's spawn point.</summary>
    void TeleportCurrentPlayerToCheckpoint(CheckpointTrigger.CheckpointTriggerData location)
    {
        var truck = PlayerTruck;
        if (truck == null) return;
        var root = truck.Transform.Root;
        root.Position = location.TruckSpawnPosition;
        root.Rotation = location.TruckSpawnRotation;
        if (truck.CachedRigidbody is { } body)
        {
            body.Velocity = System.Numerics.Vector3.Zero;
            body.AngularVelocity = System.Numerics.Vector3.Zero;
        }
    }

    [NotCloned] bool missingDefaultLogged;

    // A default location that is not in the world (a settings file without it, or a renamed place) falls back to the
    // world's first key location: the truck has to start somewhere that streams.
    CheckpointTrigger.CheckpointTriggerData CreateDefaultLocation()
    {
        var record = new CheckpointTrigger.CheckpointTriggerData();
        var locations = WorldKeyLocationsManager.Instance;
        if (locations == null) return record;
        var name = RoadAssistanceSettings.Instance.DefaultTeleportLocation;
        var location = locations.GetWorldLocationByName(name);
        if (location == null)
        {
            location = locations.AllKeyWorldLocations.FirstOrDefault(candidate => candidate != null);
            if (location == null) return record;
            if (!missingDefaultLogged)
                Log.Error($"RoadAssistanceManager - the default location \"{name}\" is not in the world; trucks start at \"{location.LocationName}\" instead");
            missingDefaultLogged = true;
        }
        var chunk = location.ParentWorldTerritoryChunk;
        if (chunk != null) record.worldTerritoryName = chunk.WorldTerritoryName;
        var spawnPoint = location.TruckSpawnPoint;
        if (spawnPoint != null)
        {
            record.truckSpawnPosition = spawnPoint.Position;
            record.truckSpawnRotation = spawnPoint.Rotation;
        }
        return record;
    }
}
