using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Physics;
using Longhaul.Engine.Rendering;
using Longhaul.Roads;
using Longhaul.Trucks;
using Longhaul.Vehicle;

namespace Longhaul.Traffic;

/// <summary>The common base of the police's cars, speed cameras and weigh stations.</summary>
public abstract class BasePolice : PropertiesCache
{
}

/// <summary>
/// A police car: within its sight it measures the player's truck's speed against the truck's lane and reports
/// speeding and a red light run at lights it can see; within its wider warning range it tells the police the truck
/// is near; it flashes its lights when the truck hits a marked car. Its checks run every second frame.
/// </summary>
public sealed class PoliceCar : BasePolice, IManualUpdate
{
    private const ManualUpdateManager.UpdateType Bucket = ManualUpdateManager.UpdateType.UPDATE_PER_2_FAMES;

    public PoliceCarRangeSystem? rangeSystem;
    public PoliceCarAnimationController animationController = new();

    [field: NotCloned] public PoliceCarSpeedMeasurement? SpeedMeasurement { get; private set; }
    [field: NotCloned] public bool NotifiedTruckInWarningRange { get; private set; }

    public PoliceCarRangeSystem? RangeSystem => rangeSystem;
    public PoliceCarAnimationController AnimationController => animationController;

    protected override void OnEnabled()
    {
        NotifiedTruckInWarningRange = false;
        SpeedMeasurement = new PoliceCarSpeedMeasurement();
        SetTruck(TrucksManager.Instance == null ? null : TrucksManager.Instance.SpawnedPlayerTruckController);
        if (TrucksActions.Instance != null) TrucksActions.Instance.OnPlayerTruckSpawned += HandleOnPlayerTruckSpawned;
        if (TrafficActions.Instance != null) TrafficActions.Instance.OnTruckDriveRedTrafficLights += HandleOnTruckDriveRedTrafficLights;
        if (GameplayActions.Instance != null) GameplayActions.Instance.OnPlayerTruckHitObject += HandleOnPlayerTruckHitObject;
        if (ManualUpdateManager.Instance != null) ManualUpdateManager.Instance.AddElementToCollection(this, Bucket);
    }

    protected override void OnDisabled()
    {
        if (TrucksActions.Instance != null) TrucksActions.Instance.OnPlayerTruckSpawned -= HandleOnPlayerTruckSpawned;
        if (TrafficActions.Instance != null) TrafficActions.Instance.OnTruckDriveRedTrafficLights -= HandleOnTruckDriveRedTrafficLights;
        if (GameplayActions.Instance != null) GameplayActions.Instance.OnPlayerTruckHitObject -= HandleOnPlayerTruckHitObject;
        NotifyTruckOutWarningRange();
        if (ManualUpdateManager.Instance != null) ManualUpdateManager.Instance.RemoveElementFromCollection(this, Bucket);
    }

    public void ManualUpdate() => UpdateSystems();

    public void HandleOnPlayerTruckSpawned(PlayerTruckController truckController) => SetTruck(truckController);

    private void SetTruck(PlayerTruckController? truck)
    {
        SpeedMeasurement?.SetTruckController(truck);
        if (rangeSystem != null) rangeSystem.SetTruckController(truck);
    }

    public void UpdateSystems()
    {
        var range = rangeSystem;
        if (SpeedMeasurement == null || range == null || PoliceManager.Instance == null) return;
        var inSight = range.IsPlayerTruckInRadius() && range.IsSightClear();
        // Off the roads no limit holds: nothing is measured where the truck is on no lane.
        if (inSight && SpeedMeasurement.HasRoadSpeedLimit && SpeedMeasurement.ShouldPunishPlayer())
            PoliceManager.Instance.NotifyPlayerExceedSpeed(SpeedMeasurement.GetExceededSpeedDelta());
        if (!NotifiedTruckInWarningRange)
        {
            if (range.IsPlayerTruckInWarningRadius() && (inSight || range.IsSightClear())) NotifyTruckInWarningRange();
        }
        else if (!range.IsPlayerTruckInWarningRadius() || !(inSight || range.IsSightClear())) NotifyTruckOutWarningRange();
    }

    public void NotifyTruckInWarningRange()
    {
        if (NotifiedTruckInWarningRange) return;
        NotifiedTruckInWarningRange = true;
        if (PoliceManager.Instance != null) PoliceManager.Instance.NotifyTruckInPoliceRange();
    }

    public void NotifyTruckOutWarningRange()
    {
        if (!NotifiedTruckInWarningRange) return;
        NotifiedTruckInWarningRange = false;
        if (PoliceManager.Instance != null) PoliceManager.Instance.NotifyTruckOutPoliceRange();
    }

    /// <summary>A red light run is this car's to punish when it sees both the truck and the lights.</summary>
    public void HandleOnTruckDriveRedTrafficLights(TrafficLightsController trafficLightsController)
    {
        var range = rangeSystem;
        if (range == null || trafficLightsController == null || PoliceManager.Instance == null) return;
        if (range.IsPlayerTruckInRadius() && range.IsSightClear() && range.IsPointInRadius(trafficLightsController.Transform.Position))
            PoliceManager.Instance.NotifyPlayerDriveRedTrafficLights();
    }

    public void HandleOnPlayerTruckHitObject() => animationController.StartFlashingAnimation();
}

/// <summary>
/// How far a police car sees and warns, and whether it sees the truck: a sphere swept from its roof to the truck
/// must meet the truck (or its trailer) before anything else, so a wall or a hill between them hides the truck.
/// </summary>
public sealed class PoliceCarRangeSystem : PropertiesCache
{
    public float sightRadius = 100f;
    public float warningRadius = 200f;
    public int sightCheckLayers = Physics.AllLayers;
    public float sightCheckSphereRadius = 5f;
    public Transform? sightCheckOriginPosition;

    /// <summary>The truck is looked at this high above its root, at its cab.</summary>
    public const float TruckSightHeight = 2f;

    [NotCloned] private readonly RaycastHit[] hits = new RaycastHit[16];

    [field: NotCloned] public PlayerTruckController? TruckController { get; private set; }

    public float SightRadius => sightRadius;
    public float WarningRadius => warningRadius;
    public int SightCheckLayers => sightCheckLayers;
    public float SightCheckSphereRadius => sightCheckSphereRadius;
    public Transform? SightCheckOriginPosition => sightCheckOriginPosition;

    public void SetTruckController(PlayerTruckController? truck) => TruckController = truck;

    public bool IsPlayerTruckInRadius() => TruckAlive() is { } truck && Vector3.Distance(truck.Transform.Position, Transform.Position) <= sightRadius;

    public bool IsPlayerTruckInWarningRadius() => TruckAlive() is { } truck && Vector3.Distance(truck.Transform.Position, Transform.Position) <= warningRadius;

    public bool IsPointInRadius(Vector3 point) => Vector3.Distance(Transform.Position, point) <= sightRadius;

    public bool IsPlayerTruckInRange() => IsPlayerTruckInRadius() && IsSightClear();

    public bool IsPlayerTruckInWarningRange() => IsPlayerTruckInWarningRadius() && IsSightClear();

    public bool IsSightClear()
    {
        var truck = TruckAlive();
        var origin = sightCheckOriginPosition;
        if (truck == null || origin == null) return false;
        var from = origin.Position;
        var along = truck.Transform.Position + Vector3.UnitY * TruckSightHeight - from;
        var length = along.Length();
        if (length < 1e-3f) return true;
        var count = Physics.SphereCastAll(from, sightCheckSphereRadius, along / length, hits, length, sightCheckLayers, QueryTriggerInteraction.Ignore);
        for (var i = 0; i < count; i++)
        {
            var collider = hits[i].Collider;
            if (collider == null || IsOwn(collider)) continue;
            // The nearest thing met decides: the truck (or what it pulls) is seen, anything else stands in between.
            return IsOfTruck(collider, truck);
        }
        return true;
    }

    private PlayerTruckController? TruckAlive() => TruckController == null ? null : TruckController;

    private bool IsOwn(Collider collider)
    {
        var root = Transform.Root;
        for (var at = collider.Transform; at != null; at = at.Parent)
            if (at == root) return true;
        return false;
    }

    private static bool IsOfTruck(Collider collider, PlayerTruckController truck)
    {
        var truckBody = truck.CachedRigidbody;
        if (truckBody != null && collider.AttachedRigidBody == truckBody) return true;
        for (var at = collider.Transform; at != null; at = at.Parent)
            if (at == truck.Transform || at.SceneObject.GetComponent<TruckTrailerController>() != null) return true;
        return false;
    }
}

/// <summary>The truck's speed and the limit of the lane it is on, as a police car reads them.</summary>
public sealed class PoliceCarSpeedMeasurement
{
    public PlayerTruckController? TruckController { get; private set; }

    public void SetTruckController(PlayerTruckController? truck) => TruckController = truck;

    private PlayerTruckController? Truck => TruckController == null ? null : TruckController;

    public float GetTruckCurrentSpeed() => Truck is { } truck && truck.Engine != null ? truck.Engine.CurrentSpeed : 0f;

    /// <summary>The limit in force where the truck is, the one its HUD shows; none off the roads.</summary>
    private float? Limit => Truck is { } truck && truck.EnvironmentSensor is { } sensor ? RoadSpeedLimit.InForce(sensor.NearestLane as SingleRoadLane, truck.Transform.Position) : null;

    /// <summary>Whether the truck is under a limit at all: on the roads or in a yard.</summary>
    public bool HasRoadSpeedLimit => Limit != null;

    public float GetCurrentRoadSpeedLimit() => Limit ?? 0f;

    public bool ShouldPunishPlayer() => GetTruckCurrentSpeed() > GetCurrentRoadSpeedLimit();

    public float GetExceededSpeedDelta() => GetTruckCurrentSpeed() - GetCurrentRoadSpeedLimit();
}

/// <summary>Starts a police car's flashing lights.</summary>
[Serializable]
public sealed class PoliceCarAnimationController
{
    public PoliceLightBar? targetLightBar;
    /// <summary>How long the lights flash once started, in seconds of game time.</summary>
    public float flashingDuration = 12f;

    public void StartFlashingAnimation()
    {
        if (targetLightBar != null) targetLightBar.StartFlashing(flashingDuration);
    }
}

/// <summary>
/// The light bar on a police car's roof: a red and a blue lamp that stand dim, and flash turn about while started.
/// </summary>
public sealed class PoliceLightBar : PropertiesCache
{
    public MeshRenderer? redLamps;
    public MeshRenderer? blueLamps;
    /// <summary>Flashes a second, each lamp lit for half of one.</summary>
    public float flashesPerSecond = 2.5f;

    private static readonly Material RedOff = new(Shader.Lit) { Name = "Police Red Lamp", Color = new Engine.Color(0.45f, 0.06f, 0.06f, 1f) };
    private static readonly Material RedOn = new(Shader.Unlit) { Name = "Police Red Lamp On", Color = new Engine.Color(1f, 0.12f, 0.1f, 1f) };
    private static readonly Material BlueOff = new(Shader.Lit) { Name = "Police Blue Lamp", Color = new Engine.Color(0.06f, 0.1f, 0.45f, 1f) };
    private static readonly Material BlueOn = new(Shader.Unlit) { Name = "Police Blue Lamp On", Color = new Engine.Color(0.2f, 0.4f, 1f, 1f) };

    public static Material RedLamp => RedOff;
    public static Material BlueLamp => BlueOff;

    [field: NotCloned] public float FlashingTimeLeft { get; private set; }
    [field: NotCloned] public bool IsRedLit { get; private set; }
    [field: NotCloned] public bool IsBlueLit { get; private set; }
    [NotCloned] private float phase;

    public bool IsFlashing => FlashingTimeLeft > 0f;

    public void StartFlashing(float seconds)
    {
        FlashingTimeLeft = Math.Max(FlashingTimeLeft, seconds);
        phase = 0f;
    }

    protected override void OnEnabled()
    {
        FlashingTimeLeft = 0f;
        SetLamps(false, false);
    }

    protected override void OnUpdate()
    {
        if (FlashingTimeLeft <= 0f) return;
        FlashingTimeLeft -= Time.DeltaTime;
        if (FlashingTimeLeft <= 0f)
        {
            SetLamps(false, false);
            return;
        }
        phase = (phase + Time.DeltaTime * flashesPerSecond) % 1f;
        var red = phase < 0.5f;
        SetLamps(red, !red);
    }

    private void SetLamps(bool red, bool blue)
    {
        if (redLamps != null && red != IsRedLit) redLamps.SharedMaterials = [red ? RedOn : RedOff];
        if (blueLamps != null && blue != IsBlueLit) blueLamps.SharedMaterials = [blue ? BlueOn : BlueOff];
        IsRedLit = red;
        IsBlueLit = blue;
    }
}
