using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Physics;
using Longhaul.Trucks;
using Longhaul.Vehicle;

namespace Longhaul.Traffic;

/// <summary>
/// A traffic car: the root that owns its systems (path, motion, speed, contacts, lamps, trailer), sets them up when
/// the spawner puts it on a lane, drives them every frame and physics step, chooses how much of it runs from its
/// distance to the player's truck, and ends its life through a fade-out after which it goes back to its pool.
/// </summary>
public sealed class AICarController : PropertiesCache, IManualUpdate, IManualFixedUpdate, ITriggerEnterHandler, ICollisionEnterHandler
{
    public enum CarType
    {
        SMALL = 0,
        MEDIUM = 1,
        LARGE = 2,
    }

    /// <summary>How much of the car runs: a rigid body and detailed colliders near the truck, transform moves farther off.</summary>
    public enum LogicLOD
    {
        LOD_0 = 0,
        LOD_1 = 1,
        LOD_2 = 2,
    }

    public AICarMovingSystem? movingSystem;
    public AICarSocketsSystem? socketSystem;
    public AICarPathfindingSystem? pathfindingSystem;
    public AICarSpeedSystem? speedSystem;
    public AICarCollisionSystem? collisionSystem;
    public AICarTrailerSystem? trailerSystem;
    public ObjectVisibility? currentObjectVisibility;
    public CarType currentCarType = CarType.SMALL;
    public float distanceLimitForLogicLOD_0 = 50f;
    public float distanceLimitForLogicLOD_1 = 200f;
    public float currentMass = 1000f;

    [NotCloned] private bool inUpdateLists;

    [field: NotCloned] public bool IsInitialized { get; private set; }
    [field: NotCloned] public string NameOfType { get; private set; } = "";
    [field: NotCloned] public LogicLOD CurrentLogicLOD { get; private set; } = LogicLOD.LOD_2;
    [field: NotCloned] public AICarFader? SpawnedFader { get; private set; }
    [field: NotCloned] public PlayerTruckController? SpawnedPlayerTruckController { get; private set; }
    [field: NotCloned] public bool IsTrailerSystemDestroy { get; private set; }

    public Vector3 CurrentPosition => Transform.Position;
    public Vector3 CurrentForward => Transform.Forward;
    public Quaternion CurrentRotation => Transform.Rotation;
    public bool IsVisible => currentObjectVisibility == null || currentObjectVisibility.IsVisible;
    public RigidBody? CurrentRigidbody => collisionSystem != null ? collisionSystem.CurrentRigidbody : null;
    public bool IsDamaged => collisionSystem != null && collisionSystem.IsDamaged;

    public AICarMovingSystem? MovingSystem => movingSystem;
    public AICarSocketsSystem? SocketSystem => socketSystem;
    public AICarPathfindingSystem? PathfindingSystem => pathfindingSystem;
    public AICarSpeedSystem? SpeedSystem => speedSystem;
    public AICarCollisionSystem? CollisionSystem => collisionSystem;
    public AICarTrailerSystem? TrailerSystem => trailerSystem;
    public CarType CurrentCarType => currentCarType;
    public float CurrentMass => currentMass;
    public float DistanceLimitForLogicLOD_0 => distanceLimitForLogicLOD_0;
    public float DistanceLimitForLogicLOD_1 => distanceLimitForLogicLOD_1;
    public ObjectVisibility? CurrentObjectVisibility => currentObjectVisibility;

    /// <summary>Puts the car on a lane of the socket: every system starts afresh and the car fades in.</summary>
    public void SetupCar(AISpawnSocket startAISpawnSocket, string nameOfType)
    {
        CurrentLogicLOD = LogicLOD.LOD_2;
        foreach (var system in Systems()) system.SetupSystem(this);
        if (pathfindingSystem != null) pathfindingSystem.SetStartData(startAISpawnSocket);
        if (movingSystem != null) movingSystem.SetStartData();
        if (speedSystem != null) speedSystem.SetStartData();
        if (collisionSystem != null) collisionSystem.SetStartData();
        if (trailerSystem != null)
        {
            trailerSystem.SkippedFrameCount = 0;
            trailerSystem.IsTrailerSpawned = false;
        }
        IsInitialized = true;
        NameOfType = nameOfType;
        // A car back from the pool is a new car to the police: hitting it may be fined again.
        var policeMarker = GetComponent<ObjectCollisionPoliceData>();
        if (policeMarker != null) policeMarker.Enabled = true;
        FadeIn();
    }

    /// <summary>Ends the car's life at once: back to its type's pool, or destroyed when it must not be reused.</summary>
    public void DestroyCar(bool restoreToPool)
    {
        IsInitialized = false;
        if (SpawnedFader != null) SpawnedFader.ResetFaderState();
        if (!restoreToPool || IsTrailerSystemDestroy)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        if (collisionSystem != null) collisionSystem.TryToDestroyCurrentRigidbody();
        // A car nobody can take back would stand frozen on the road: it goes instead.
        if (AISpawnManager.Instance != null) AISpawnManager.Instance.RestoreToPool(this);
        else
        {
            if (TrafficCarsManager.Instance != null) TrafficCarsManager.Instance.RemoveAICarFromCollection(this);
            SceneObject.Destroy(SceneObject);
        }
    }

    public void FadeIn() => Fader().FadeIn();

    /// <summary>Fades the car out, at once or after a wrecked car's wait, and then gives it back to its pool.</summary>
    public void FadeOut(bool immediate)
    {
        var fader = Fader();
        if (fader.IsBeingFadedOut) return;
        if (trailerSystem != null && trailerSystem.Trailer is { } trailer) trailer.FadeOut(immediate);
        fader.FadeOut(HandleOnAfterFadeOut, immediate);
    }

    public void HandleOnAfterFadeOut()
    {
        if (SpawnedFader != null) SpawnedFader.ResetFaderState();
        DestroyCar(true);
    }

    public void RemoveTrailerSystem()
    {
        IsTrailerSystemDestroy = true;
        SceneObject.Destroy(trailerSystem);
        trailerSystem = null;
    }

    public void TryToUpdateCurrentPath()
    {
        if (pathfindingSystem != null) pathfindingSystem.TryToUpdateCurrentPath();
    }

    public int GetPathSegmentsCount() => pathfindingSystem != null ? pathfindingSystem.CurrentPath.Count : 0;

    public string? GetCurrentRoadLaneType() => pathfindingSystem != null ? pathfindingSystem.GetCurrentRoadLaneType() : null;

    /// <summary>Near the truck the rigid body is moved for the next physics step (nothing before it exists); farther off the transform.</summary>
    public void SetPosition(Vector3 position)
    {
        if (CurrentLogicLOD == LogicLOD.LOD_0)
        {
            if (CurrentRigidbody is { } body) body.MovePosition(position);
            return;
        }
        Transform.Position = position;
    }

    public void SetRotation(Quaternion rotation)
    {
        if (CurrentLogicLOD == LogicLOD.LOD_0)
        {
            if (CurrentRigidbody is { } body) body.MoveRotation(rotation);
            return;
        }
        Transform.Rotation = rotation;
    }

    public void ManualUpdate()
    {
        if (IsPaused()) return;
        var started = TrafficTiming.Start();
        UpdateCurrentLogicLOD();
        if (movingSystem != null) movingSystem.UpdateSystem();
        if (speedSystem != null) speedSystem.UpdateSystem();
        if (collisionSystem != null) collisionSystem.UpdateSystem();
        if (trailerSystem != null) trailerSystem.UpdateSystem();
        TrafficTiming.Stop(started, TrafficTiming.Part.CarFrame);
    }

    public void ManualFixedUpdate()
    {
        if (IsPaused()) return;
        var started = TrafficTiming.Start();
        if (movingSystem != null) movingSystem.FixedUpdateSystem();
        if (speedSystem != null) speedSystem.FixedUpdateSystem();
        if (collisionSystem != null) collisionSystem.WreckCarsInTheWay();
        TrafficTiming.Stop(started, TrafficTiming.Part.CarPhysicsStep);
    }

    public void UpdateCurrentLogicLOD()
    {
        if (trailerSystem != null)
        {
            CurrentLogicLOD = LogicLOD.LOD_0;
            return;
        }
        SpawnedPlayerTruckController = TrucksManager.Instance != null ? TrucksManager.Instance.SpawnedPlayerTruckController : null;
        CurrentLogicLOD = LogicLOD.LOD_2;
        if (SpawnedPlayerTruckController == null) return;
        var distance = Vector3.Distance(SpawnedPlayerTruckController.Transform.Position, CurrentPosition);
        if (distance < distanceLimitForLogicLOD_0) CurrentLogicLOD = LogicLOD.LOD_0;
        else if (distance < distanceLimitForLogicLOD_1) CurrentLogicLOD = LogicLOD.LOD_1;
    }

    public void OnTriggerEnter(Collider other)
    {
        if (collisionSystem == null || !IsInitialized) return;
        if (IsVehicle(other.SceneObject, countOwnTrailer: false)) collisionSystem.SetBrokenState();
    }

    public void OnCollisionEnter(Collision collision)
    {
        if (collisionSystem == null || !IsInitialized || collision.Collider == null) return;
        if (IsVehicle(collision.Collider.SceneObject, countOwnTrailer: true)) collisionSystem.SetBrokenState(collision);
    }

    /// <summary>A whole car lets a vehicle run into it (and is wrecked by the touch) rather than stop it as a wall would.</summary>
    public bool GivesWayTo(Collider other) =>
        collisionSystem != null && IsInitialized && !collisionSystem.IsDamaged && IsVehicle(other.SceneObject, countOwnTrailer: true);

    private bool IsVehicle(SceneObject other, bool countOwnTrailer)
    {
        if (other.GetComponentInParent<PlayerTruckController>() != null) return true;
        if (other.GetComponentInParent<TruckTrailerController>() != null) return true;
        var car = other.GetComponentInParent<AICarController>();
        if (car != null && car != this) return true;
        var trailer = other.GetComponentInParent<AITrailerController>();
        if (trailer == null) return false;
        return countOwnTrailer || trailerSystem == null || trailer != trailerSystem.Trailer;
    }

    protected override void OnEnabled()
    {
        if (inUpdateLists || ManualUpdateManager.Instance == null) return;
        ManualUpdateManager.Instance.AddElementToCollection(this, ManualUpdateManager.UpdateType.NORMAL);
        ManualUpdateManager.Instance.AddElementToCollection(this);
        inUpdateLists = true;
    }

    protected override void OnDisabled() => LeaveUpdateLists();

    protected override void OnDestroyed()
    {
        LeaveUpdateLists();
        if (AISpawnManager.Instance != null) AISpawnManager.Instance.DestroyCar(this);
        if (TrafficCarsManager.Instance != null) TrafficCarsManager.Instance.RemoveAICarFromCollection(this);
    }

    private void LeaveUpdateLists()
    {
        if (!inUpdateLists) return;
        inUpdateLists = false;
        if (ManualUpdateManager.Instance == null) return;
        ManualUpdateManager.Instance.RemoveElementFromCollection(this, ManualUpdateManager.UpdateType.NORMAL);
        ManualUpdateManager.Instance.RemoveElementFromCollection(this);
    }

    private AICarFader Fader()
    {
        if (SpawnedFader != null) return SpawnedFader;
        SpawnedFader = GetComponent<AICarFader>();
        if (SpawnedFader == null) SpawnedFader = SceneObject.AddComponent<AICarFader>();
        return SpawnedFader;
    }

    private IEnumerable<AICarBaseSystem> Systems()
    {
        if (movingSystem != null) yield return movingSystem;
        if (socketSystem != null) yield return socketSystem;
        if (pathfindingSystem != null) yield return pathfindingSystem;
        if (speedSystem != null) yield return speedSystem;
        if (collisionSystem != null) yield return collisionSystem;
        if (trailerSystem != null) yield return trailerSystem;
    }

    private static bool IsPaused() => GameMaster.Instance != null && GameMaster.Instance.IsGamePaused;
}
