using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Physics;
using Longhaul.Save;
using Longhaul.Vehicle;

namespace Longhaul.World;

/// <summary>
/// A road-assistance checkpoint across the road: when the player's truck drives through in free roam it becomes the
/// place the truck is towed back to, and the profile is saved. Checkpoints are the regular save points of a drive.
/// A generic checkpoint stands for no key location: it takes its place from its own spawn point and the territory
/// the truck is in when first passed.
/// </summary>
public sealed class CheckpointTrigger : PropertiesCache, ITriggerEnterHandler, ITriggerExitHandler
{
    public string checkpointLocationToApply = "";
    public bool isGenericTriggerType;
    public string genericTriggerType = "";
    public Transform? truckSpawnPoint;

    public string CheckpointLocationToApply => checkpointLocationToApply;
    public bool IsGenericTriggerType => isGenericTriggerType;
    public string GenericTriggerType => genericTriggerType;
    public Transform? TruckSpawnPoint => truckSpawnPoint;
    [field: NotCloned] public CheckpointTriggerData TriggerData { get; private set; } = new();
    [field: NotCloned] public bool IsPlayerInTrigger { get; private set; }
    [field: NotCloned] public BoxCollider? BoxCollider { get; private set; }
    public bool TriggerDataInitialized => false;

    private static readonly List<CheckpointTrigger> activeTriggers = new();

    /// <summary>The checkpoints standing in the loaded world.</summary>
    public static IReadOnlyList<CheckpointTrigger> ActiveTriggers => activeTriggers;

    protected override void OnCreate() => Initialize();

    protected override void OnEnabled()
    {
        if (!activeTriggers.Contains(this)) activeTriggers.Add(this);
    }

    protected override void OnDisabled() => activeTriggers.Remove(this);

    public void Initialize()
    {
        BoxCollider = GetComponent<BoxCollider>();
        if (BoxCollider != null) BoxCollider.IsTrigger = true;
        TriggerData = new CheckpointTriggerData();
        if (!isGenericTriggerType) TriggerData.InitializeByKeyWorldLocationName(checkpointLocationToApply);
    }

    /// <summary>Fills the record from the trigger itself the first time the truck passes; false without territories.</summary>
    public bool TryInitializeDataByPlayerInteraction()
    {
        if (TriggerData.IsInitialized) return true;
        var territories = WorldTerritoriesManager.Instance;
        if (territories == null) return false;
        TriggerData.LocationName = "";
        TriggerData.RoadAssistancePopUpDisplayName = RoadAssistanceSettings.Instance.GetGenericCheckpointRoadAssistanceDisplayLocationName(genericTriggerType);
        TriggerData.WorldTerritoryName = territories.CurrentTerritory?.Name ?? "";
        var point = truckSpawnPoint != null ? truckSpawnPoint : Transform;
        TriggerData.TruckSpawnPosition = point.Position;
        TriggerData.TruckSpawnRotation = point.Rotation;
        TriggerData.IsInitialized = true;
        return true;
    }

    public static bool IsColliderPlayerCollider(Collider other) => other.GetComponentInParent<PlayerTruckController>() != null;

    private static bool InFreeRoam => FlagsManager.Instance != null && FlagsManager.Instance.CurrentGameType == FlagsManager.GameType.NORMAL_GAME;

    void ITriggerEnterHandler.OnTriggerEnter(Collider other)
    {
        if (!InFreeRoam || !IsColliderPlayerCollider(other) || IsPlayerInTrigger) return;
        IsPlayerInTrigger = true;
        var checkpoints = IRoadCheckpoints.Current();
        if (checkpoints != null)
        {
            if (!TryInitializeDataByPlayerInteraction()) return;
            checkpoints.SetCurrentCheckpointLocation(TriggerData, false);
        }
        if (GameSaveManager.Instance != null && FlagsManager.Instance!.CanSaveGameFlag.CurrentValue) GameSaveManager.Instance.FullSaveASync();
    }

    void ITriggerExitHandler.OnTriggerExit(Collider other)
    {
        if (!InFreeRoam || !IsColliderPlayerCollider(other) || !IsPlayerInTrigger) return;
        IsPlayerInTrigger = false;
        IRoadCheckpoints.Current()?.RemoveCurrentCheckpointLocation(TriggerData, false);
    }

    /// <summary>Where road assistance puts the truck back: the place, its name on the road-assistance screen, the spawn pose and the territory.</summary>
    public sealed class CheckpointTriggerData
    {
        [SaveField] public string locationName = "";
        [SaveField] public string roadAssistancePopUpDisplayName = "";
        [SaveField] public Vector3 truckSpawnPosition;
        [SaveField] public Quaternion truckSpawnRotation = Quaternion.Identity;
        [SaveField] public string worldTerritoryName = "";

        public string LocationName { get => locationName; set => locationName = value; }
        public string RoadAssistancePopUpDisplayName { get => roadAssistancePopUpDisplayName; set => roadAssistancePopUpDisplayName = value; }
        public Vector3 TruckSpawnPosition { get => truckSpawnPosition; set => truckSpawnPosition = value; }
        public Quaternion TruckSpawnRotation { get => truckSpawnRotation; set => truckSpawnRotation = value; }
        public string WorldTerritoryName { get => worldTerritoryName; set => worldTerritoryName = value; }
        public bool IsInitialized { get; set; }

        /// <summary>Takes the place of the key location of that full name; stays uninitialised when it is not registered.</summary>
        public void InitializeByKeyWorldLocationName(string fullName)
        {
            locationName = fullName;
            var location = WorldKeyLocationsManager.Instance == null ? null : WorldKeyLocationsManager.Instance.GetWorldLocationByName(fullName);
            if (location == null) return;
            roadAssistancePopUpDisplayName = location.LocationData?.GPSName ?? "";
            var chunk = location.ParentWorldTerritoryChunk;
            worldTerritoryName = chunk == null ? "" : chunk.WorldTerritoryName;
            truckSpawnPosition = location.TruckSpawnPoint.Position;
            truckSpawnRotation = location.TruckSpawnPoint.Rotation;
            IsInitialized = true;
        }
    }
}
