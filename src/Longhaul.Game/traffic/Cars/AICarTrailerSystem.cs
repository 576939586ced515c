using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Physics;
using Longhaul.Vehicle;

namespace Longhaul.Traffic;

/// <summary>
/// The trailer of a car type that pulls one (a lorry): a few frames after the car is put on the road, once it has
/// found the ground, one trailer is drawn from the choices, coupled at the car's coupling point and faded in; its
/// wheels stand on one merged ground ray that brakes when the lorry means to stop, and it flashes the lorry's
/// blinkers. Such a car always runs at the closest level of detail.
/// </summary>
public sealed class AICarTrailerSystem : AICarBaseSystem
{
    public const float TRAILER_BRAKES_FORCE = 80000f;
    public const float CAPSULE_COLLIDER_RADIUS = 0.1f;

    /// <summary>One trailer a lorry may pull, and how often.</summary>
    [Serializable]
    public sealed class TrailerProbability : IProbabilityDependent
    {
        public AssetBundleObjectAsset trailerToSpawn = new();
        public float occurenceProbability = 1f;

        public float OccurenceProbability => occurenceProbability;
    }

    public SceneObject? trailerAttachPoint;
    public TrailerProbability[] trailersToSpawnCollection = [];
    public int framesCountToSpawnTrailer = 5;
    public float applyBrakesSpeedThreshold = 0.5f;

    [field: NotCloned] public AITrailerController? SpawnedTrailerController { get; private set; }
    [field: NotCloned] public MergedCarSpringRaycast? MergedRaycast { get; private set; }
    [field: NotCloned] public int SkippedFrameCount { get; set; }
    [field: NotCloned] public bool IsTrailerSpawned { get; set; }

    public override void UpdateSystem()
    {
        if (Owner == null) return;
        if (SkippedFrameCount <= framesCountToSpawnTrailer) SkippedFrameCount++;
        else if (!IsTrailerSpawned && Owner.MovingSystem is { HaveCorrectParameters: true })
        {
            SpawnTrailer();
            if (Owner == null || Owner.TrailerSystem != this) return;
        }
        UpdateBrakes();
    }

    /// <summary>Moves the trailer with its lorry when the lorry is put somewhere new.</summary>
    public void TryToApplyTrailerPositionOffset(Vector3 offset)
    {
        if (SpawnedTrailerController == null) return;
        SpawnedTrailerController.SetPosition(SpawnedTrailerController.CurrentPosition + offset);
    }

    public void UpdateBlinkers(bool leftBlinkersState, bool rightBlinkersState)
    {
        if (SpawnedTrailerController == null) return;
        SetAll(SpawnedTrailerController.leftBlinkers, leftBlinkersState);
        SetAll(SpawnedTrailerController.rightBlinkers, rightBlinkersState);
    }

    /// <summary>The trailer now behind the lorry, to fade out with it; none before it is spawned.</summary>
    public AITrailerController? Trailer => SpawnedTrailerController;

    // The lorry goes back to the pool: its trailer waits among the spawner's idle trailers, and a new one is drawn for
    // the lorry's next life.
    protected override void OnDisabled() => DropTrailer();

    protected override void OnDestroyed() => DropTrailer();

    private static TrafficTrailerPool? Pool => AISpawnManager.Instance != null ? AISpawnManager.Instance.TrailerPool : null;

    private void DropTrailer()
    {
        if (SpawnedTrailerController.IsAlive())
        {
            if (Pool is { } pool) pool.Give(SpawnedTrailerController);
            else SceneObject.Destroy(SpawnedTrailerController.SceneObject);
        }
        SpawnedTrailerController = null;
        MergedRaycast = null;
        IsTrailerSpawned = false;
    }

    private void SpawnTrailer()
    {
        var owner = Owner!;
        DropTrailer();
        var choice = trailersToSpawnCollection.GetProbableElement();
        var trailer = choice == null ? null
            : Pool is { } pool ? pool.Take(choice.trailerToSpawn)
            : TrafficTrailerPool.Build(choice.trailerToSpawn, null);
        if (trailer == null)
        {
            Log.Error($"AICarTrailerSystem: no trailer could be made for {owner.SceneObject.Name}");
            owner.RemoveTrailerSystem();
            return;
        }
        var attach = trailerAttachPoint == null ? owner.Transform : trailerAttachPoint.Transform;
        trailer.SetStartData(owner, owner.Transform.Parent, attach, owner.CurrentRigidbody);
        // Shown, and in the physics, only once it stands coupled behind its lorry: an idle trailer shown where it
        // was left would stand in the traffic's way.
        trailer.SceneObject.SetActive(true);
        trailer.FadeIn();
        MergeWheelRays(trailer);
        SpawnedTrailerController = trailer;
        IsTrailerSpawned = true;
    }

    // All the trailer's wheels stand on one ray at their middle; each wheel keeps a small capsule that takes knocks.
    private void MergeWheelRays(AITrailerController trailer)
    {
        // A trailer back from the idle ones stands on the ray it was given the first time.
        if (trailer.GetComponentInChildren<MergedCarSpringRaycast>(true) is { } made)
        {
            MergedRaycast = made;
            return;
        }
        var wheels = new List<CarSpringRaycast>();
        trailer.SceneObject.GetComponentsInChildren(wheels, true);
        if (wheels.Count == 0) return;
        var merged = new SceneObject("MergedRaycast");
        merged.Transform.SetParent(wheels[0].Transform.Parent, false);
        var middle = Vector3.Zero;
        foreach (var wheel in wheels) middle += wheel.Transform.Position;
        merged.Transform.Position = middle / wheels.Count;
        merged.Transform.LocalRotation = Quaternion.Identity;
        var ray = merged.AddComponent<MergedCarSpringRaycast>();
        var configuration = AISpawnManager.Instance != null ? AISpawnManager.Instance.AITrailerPhysicsConfig : new MergedSpringRaycastConfiguration();
        ray.SetupMultiwheelConfiguration([.. wheels], configuration, true);
        // Only the ground carries it: neither the trailer itself nor its lorry.
        ray.mask = TrafficSettings.Instance.groundScanningLayerMask;
        foreach (var wheel in wheels)
        {
            var capsule = wheel.SceneObject.AddComponent<CapsuleCollider>();
            capsule.Radius = CAPSULE_COLLIDER_RADIUS;
            capsule.Center = new Vector3(0f, capsule.Height * 0.5f, 0f);
        }
        MergedRaycast = ray;
    }

    private void UpdateBrakes()
    {
        if (MergedRaycast == null || Owner == null) return;
        var target = Owner.SpeedSystem != null ? Owner.SpeedSystem.TargetSpeed : 0f;
        MergedRaycast.BrakeTorque = BrakeTorqueFor(target, applyBrakesSpeedThreshold);
    }

    /// <summary>The trailer's brake for its lorry's target speed (mph): on below the threshold, off from it.</summary>
    public static float BrakeTorqueFor(float targetSpeed, float threshold) => targetSpeed < threshold ? TRAILER_BRAKES_FORCE : 0f;

    private static void SetAll(List<SceneObject> objects, bool state)
    {
        foreach (var obj in objects) obj.SetActiveOptimized(state);
    }
}
