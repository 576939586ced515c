using System.Collections;
using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Physics;
using Longhaul.Vehicle;

namespace Longhaul.Trucks;

/// <summary>
/// Puts the player's current truck into a scene at its spawn point when the scene starts, and holds the truck's body
/// still until the world's sectors around it have loaded, so it never falls through ground that is not there yet.
/// </summary>
public sealed class PlayerTruckSpawner : PropertiesCache
{
    public SceneObject? spawnPosition;
    public Vector3 upSpawnOffset = new(0f, 1f, 0f);

    static PlayerTruckSpawner() => Runtime.RegisterStaticReset(static () => Instance = null);

    public static PlayerTruckSpawner? Instance { get; private set; }

    [field: NotCloned] public RigidBody? CachedSpawnedTruckRigidbody { get; private set; }
    [field: NotCloned] public SceneObject? CachedSpawnedTruck { get; private set; }

    protected override void OnCreate() => Instance = this;

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
        if (GameplayActions.Instance != null) GameplayActions.Instance.OnAllSectorsLoaded -= TryToUnlockPlayerTruck;
    }

    protected override void OnFirstFrame() => SpawnCurrentTruck();

    private Vector3 SpawnPoint => spawnPosition == null ? Vector3.Zero : spawnPosition.Transform.Position;
    private Quaternion SpawnRotation => spawnPosition == null ? Quaternion.Identity : spawnPosition.Transform.Rotation;

    /// <summary>Waits for the player's current truck and spawns it at the spawn point.</summary>
    public void SpawnCurrentTruck() => StartSequence(WaitForCurrentTruck(() => SpawnCurrentTruck(SpawnPoint, SpawnRotation)));

    public void SpawnCurrentTruck(Vector3 position, Quaternion rotation)
    {
        var trucks = TrucksManager.Instance;
        SpawnTruck(trucks == null ? null : trucks.CurrentPlayerTruckSetup, position, rotation);
    }

    public void SpawnTruck(TruckSetup? setup) => SpawnTruck(setup, SpawnPoint, SpawnRotation);

    public void SpawnTruck(TruckSetup? setup, Transform at) => SpawnTruck(setup, at.Position, at.Rotation);

    public void SpawnTruck(TruckSetup? setup, Vector3 position, Quaternion rotation)
    {
        if (setup == null) return;
        StartSequence(SpawnSequence(position + upSpawnOffset, rotation));
    }

    /// <summary>Spawns the current truck again where the registered truck stands (or at the spawn point without one).</summary>
    public void SpawnCurrentTruckInLastPosition()
    {
        var trucks = TrucksManager.Instance;
        if (trucks == null) return;
        var position = SpawnPoint + upSpawnOffset;
        var rotation = SpawnRotation;
        var registered = trucks.SpawnedPlayerTruckController;
        if (registered != null)
        {
            position = registered.Transform.Position;
            rotation = registered.Transform.Rotation;
        }
        StartSequence(SpawnSequence(position, rotation));
    }

    private static IEnumerator WaitForCurrentTruck(Action then)
    {
        while (TrucksManager.Instance == null || TrucksManager.Instance.CurrentPlayerTruckSetup == null) yield return null;
        then();
    }

    private IEnumerator SpawnSequence(Vector3 position, Quaternion rotation)
    {
        if (CachedSpawnedTruck != null)
        {
            var old = CachedSpawnedTruck;
            SceneObject.Destroy(old);
            while (old != null) yield return null;
        }
        var builder = TruckBuildManager.Instance;
        var trucks = TrucksManager.Instance;
        while (trucks == null || trucks.CurrentPlayerTruckSetup == null)
        {
            yield return null;
            trucks = TrucksManager.Instance;
        }
        if (builder == null)
        {
            Log.Error("No TruckBuildManager! Can't spawn player truck!");
            yield break;
        }
        var truck = builder.BuildInGameTruck(trucks.CurrentPlayerTruckSetup);
        if (truck == null) yield break;
        truck.Transform.Position = position;
        truck.Transform.Rotation = rotation;
        var controller = truck.GetComponentInChildren<PlayerTruckController>();
        // A truck put down on a grade stays where it was put until the driver pulls away.
        if (controller != null && controller.Brakes != null) controller.Brakes.SetParkingBrakeState(true);
        CachedSpawnedTruckRigidbody = controller == null ? null : controller.CachedRigidbody;
        if (CachedSpawnedTruckRigidbody != null)
        {
            CachedSpawnedTruckRigidbody.IsKinematic = true;
            if (GameplayActions.Instance != null) GameplayActions.Instance.OnAllSectorsLoaded += TryToUnlockPlayerTruck;
        }
        CachedSpawnedTruck = truck;
    }

    /// <summary>The sectors are in: the truck drives. Only the first load after a spawn frees it.</summary>
    public void TryToUnlockPlayerTruck()
    {
        if (CachedSpawnedTruckRigidbody == null) return;
        CachedSpawnedTruckRigidbody.IsKinematic = false;
        if (GameplayActions.Instance != null) GameplayActions.Instance.OnAllSectorsLoaded -= TryToUnlockPlayerTruck;
    }

    public void DestroySpawnedTruck()
    {
        if (CachedSpawnedTruck == null) return;
        SceneObject.Destroy(CachedSpawnedTruck);
        if (TrucksManager.Instance != null) TrucksManager.Instance.SetSpawnedPlayerTruckController(null);
    }
}
