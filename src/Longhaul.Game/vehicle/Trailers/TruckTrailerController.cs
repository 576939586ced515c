using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Physics;
using Longhaul.Progression;

namespace Longhaul.Vehicle;

/// <summary>
/// A semi-trailer in the world. Parked, it stands on its landing gear and one merged wheel ray that keeps it level,
/// and watches its own tilt: a trailer knocked over can no longer be coupled and fades out. Coupled, its ball
/// socket holds its kingpin on the truck's fifth wheel with yaw, roll and pitch limits, its own wheels carry it, and
/// its bumps go to the truck's damage. Losing the trailer of the running delivery fails the delivery.
/// </summary>
public partial class TruckTrailerController : PropertiesCache, ICollisionEnterHandler, ITriggerEnterHandler
{
    /// <summary>Sideways stiffness taken off the trailer's wheels for every axle pair past the first.</summary>
    public const float TRAILER_SIDEWAYS_FRICTION_REDUCTION = 0.325f;
    /// <summary>Degrees before the yaw limit at which the roll limit is widened, so a jackknife does not make the joint kick.</summary>
    public const float INCREASE_JOINT_Z_ANGLE_THRESHOLD = 5f;
    public const float JOINT_Z_ANGLE_FIX_VALUE = 20f;
    public const float CAPSULE_COLLIDER_RADIUS = 0.1f;
    public const string MergedRaycastName = "MergedRaycast";
    /// <summary>How high the landing gear holds a parked trailer's kingpin off the ground.</summary>
    public const float ParkedKingpinHeight = 1.36f;
    public const string DetachWithoutLaneError = "DETACH TRAILER PROBLEM, GIVE ME SINGLE ROAD LANE";

    /// <summary>The coupling tuning in force, or none (the composition sets it).</summary>
    public static Func<ITrailerCouplingSettings?> CouplingSettings { get; set; } = static () => null;

    /// <summary>How far a trailer may tilt (the cargo settings hold it); the composition sets it.</summary>
    public static Func<ITrailerTiltSettings?> TiltSettings { get; set; } = static () => null;

    /// <summary>Set in a template, the trailer couples to this truck as soon as it is made.</summary>
    public PlayerTruckController? attachedTruckController;
    /// <summary>The landing gear: it holds the trailer's nose up while it stands alone.</summary>
    public Collider? parkingBrakeElevatorCollider;
    public SceneObject? objectToEnableWhenTrailerAttached;
    public SceneObject? objectToEnableWhenTrailerDetached;
    public bool isAttachable = true;
    public int layerToSetOnAttach = PlayerTruckController.VehicleLayer;
    public bool canSetUpGPS;
    public bool canShowCargoJobInformationGUI;
    public bool isCollectible;
    public string collectibleName = "";
    public bool restartMissionOnKnockedOver;

    [field: NotCloned] public event Action<TruckTrailerController> OnAttach = delegate { };
    [field: NotCloned] public event Action<TruckTrailerController> OnDetach = delegate { };

    [NotCloned] private readonly List<Collider> trailerColliders = new();
    [NotCloned] private int[] originalTrailerLayers = [];
    [NotCloned] private bool isAttachedToEvents;
    [NotCloned] private ITrailerCargo? cargo;
    [NotCloned] private bool isBeingCleared;
    /// <summary>Set while the trailer is being destroyed: a trailer that goes is not parked by any road.</summary>
    [NotCloned] private bool isGoing;

    public bool IsAttached { get; private set; }
    public bool IsMonitoringZXRotation { get; private set; }
    public PlayerTruckController? AttachedTruckController => attachedTruckController == null ? null : attachedTruckController;
    public bool IsAttachable => isAttachable;
    public bool CanSetUpGPS { get => canSetUpGPS; set => canSetUpGPS = value; }
    public bool CanShowCargoJobInformationGUI { get => canShowCargoJobInformationGUI; set => canShowCargoJobInformationGUI = value; }
    public bool IsCollectible { get => isCollectible; set => isCollectible = value; }
    public string CollectibleName { get => collectibleName; set => collectibleName = value ?? ""; }
    public bool RestartMissionOnKnockedOver { get => restartMissionOnKnockedOver; set => restartMissionOnKnockedOver = value; }
    public int LayerToSetOnAttach => layerToSetOnAttach;
    public Collider? ParkingBrakeElevatorCollider => parkingBrakeElevatorCollider == null ? null : parkingBrakeElevatorCollider;
    public SceneObject? ObjectToEnableWhenTrailerAttached => objectToEnableWhenTrailerAttached == null ? null : objectToEnableWhenTrailerAttached;
    public SceneObject? ObjectToEnableWhenTrailerDetached => objectToEnableWhenTrailerDetached == null ? null : objectToEnableWhenTrailerDetached;
    public TrailerRaycastsController? RaycastsController { get; private set; }
    /// <summary>The cargo the trailer carries (the jobs' cargo setup on it), found as the trailer wakes.</summary>
    public ITrailerCargo? Cargo => cargo is Component alive && alive != null ? cargo : null;

    public BallSocketJoint? TrailerJoint { get; private set; }
    public IReadOnlyList<Collider> TrailerColliders => trailerColliders;
    public IReadOnlyList<int> OriginalTrailerLayers => originalTrailerLayers;
    public WheelPhysicsConfiguration? CurrentWheelConfiguration { get; private set; }
    public MergedCarSpringRaycast? MergedRaycast { get; private set; }
    public float OriginalJointZDriveAngle { get; private set; }
    public bool CachedCargoJobInformationVisibilityState { get; private set; }
    /// <summary>Holds the trailer still while the game is paused.</summary>
    public FreezeRigidbodyOnPause? FreezeRigidbodyComponent { get; private set; }

    /// <summary>What the load on the deck weighs, in kilograms: the trailer's body weighs its own mass and this.</summary>
    public float CargoMass { get; private set; }

    /// <summary>The trailer's own mass with nothing on board, in kilograms.</summary>
    public float EmptyMass => emptyMass ?? (CachedRigidbody is { } body ? body.Mass : 0f);

    private float? emptyMass;

    /// <summary>
    /// Puts a load of that weight on the deck in place of the one there (none for 0): the trailer's body grows
    /// heavier by it, so a loaded rig pulls away, brakes and leans on its fifth wheel as a loaded rig does.
    /// </summary>
    public void SetCargoMass(float kilograms)
    {
        var body = CachedRigidbody;
        if (body == null) return;
        emptyMass ??= body.Mass;
        CargoMass = MathF.Max(0f, kilograms);
        body.Mass = emptyMass.Value + CargoMass;
    }

    protected override void OnCreate()
    {
        RaycastsController = Found(GetComponent<TrailerRaycastsController>());
        TrailerJoint = Found(GetComponent<BallSocketJoint>());
        cargo = GetComponent<ITrailerCargo>();
        FreezeRigidbodyComponent = Found(GetComponent<FreezeRigidbodyOnPause>());
        if (FreezeRigidbodyComponent == null) FreezeRigidbodyComponent = SceneObject.AddComponent<FreezeRigidbodyOnPause>();
        GetComponentsInChildren(trailerColliders, true);
        originalTrailerLayers = new int[trailerColliders.Count];
        for (var i = 0; i < trailerColliders.Count; i++) originalTrailerLayers[i] = trailerColliders[i].SceneObject.Layer;
        var truck = AttachedTruckController;
        if (truck != null)
        {
            attachedTruckController = null;
            Attach(truck);
        }
    }

    protected override void OnFirstFrame()
    {
        if (TrailerManager.Instance != null) TrailerManager.Instance.AddTrailer(this);
        StartMonitoringZXRotation();
        MergeRaycasts();
        AddFailSafeColliders();
        if (IsAttached && MergedRaycast != null) MergedRaycast.SetActive(false);
        AttachToEvents();
    }

    protected override void OnUpdate()
    {
        if (IsAttached) GuardJointRollLimit();
        else GuideBackWhenLeft();
    }

    protected override void OnDestroyed()
    {
        isGoing = true;
        if (IsAttached && AttachedTruckController != null) Detach();
        if (TrailerManager.Instance != null) TrailerManager.Instance.RemoveTrailer(this);
        CheckCurrentCargoJobOnDestroy();
        if (PlayerTruckActions.Instance != null) PlayerTruckActions.Instance.NotifyOnTrailerDestroyed(this);
        if (isCollectible) FreeCollectibleSpot();
        DetachFromEvents();
    }

    /// <summary>A collectible trailer gone from the world leaves its spot free to stand a new one, unless it was delivered.</summary>
    private void FreeCollectibleSpot()
    {
        if (CollectiblesManager.Instance is { } collectibles && collectibles != null) collectibles.RemoveCollectibleFromCached(collectibleName);
        if (PlayerTruckActions.Instance != null) PlayerTruckActions.Instance.NotifyOnCollectibleTrailerDestroyed(this);
    }

    /// <summary>
    /// The delivery fails only when its trailer is really lost. A trailer that goes because the world is left (its
    /// scene unloads, or the trailers are cleared for the main menu) keeps the job for the next drive.
    /// </summary>
    private void CheckCurrentCargoJobOnDestroy()
    {
        var deliveries = ITrailerDeliveries.Current;
        if (deliveries == null || !deliveries.CanFailDelivery) return;
        if (ReferenceEquals(deliveries.CurrentJobTrailer, this))
        {
            if (!isBeingCleared && !IsGoingWithItsScene()) deliveries.FailCurrentDelivery();
            return;
        }
        if (TrailerManager.Instance != null) TrailerManager.Instance.DestroyCurrentlyFadedTrailer();
    }

    private bool IsGoingWithItsScene() => SceneObject.Scene is { IsUnloading: true };

    /// <summary>Marks the trailer as removed with the rest of the world, not lost on the road.</summary>
    internal void MarkAsCleared() => isBeingCleared = true;

    private void AttachToEvents()
    {
        var actions = GameplayActions.Instance;
        if (actions == null || isAttachedToEvents) return;
        actions.OnUserSettingsShowCargoInformation += HandleOnUserSettingsShowCargoInformationChanged;
        actions.OnUserSettingsRevertedToDefault += HandleOnUserSettingsShowCargoInformationChanged;
        isAttachedToEvents = true;
    }

    private void DetachFromEvents()
    {
        var actions = GameplayActions.Instance;
        if (!isAttachedToEvents) return;
        isAttachedToEvents = false;
        if (actions == null) return;
        actions.OnUserSettingsShowCargoInformation -= HandleOnUserSettingsShowCargoInformationChanged;
        actions.OnUserSettingsRevertedToDefault -= HandleOnUserSettingsShowCargoInformationChanged;
    }

    public void OnCollisionEnter(Collision collision)
    {
        var damage = IsAttached && AttachedTruckController != null ? AttachedTruckController.DamageController : null;
        if (damage != null) damage.HandleOnCollisionEnter(collision);
    }

    public void OnTriggerEnter(Collider other)
    {
        var damage = IsAttached && AttachedTruckController != null ? AttachedTruckController.DamageController : null;
        if (damage != null) damage.HandleTrailerBottomTriggerEntered(other);
    }

    public void SetIsAttachableFlag(bool state, bool monitorKnockingOver)
    {
        isAttachable = state;
        IsMonitoringZXRotation = state || monitorKnockingOver;
    }

    public void SetCenterOfGravity(Vector3 centre)
    {
        var body = CachedRigidbody;
        if (body != null) body.CenterOfMass = centre;
    }

    /// <summary>The trailer is going to be faded out with these settings (by the manager, or by its own tilt watch).</summary>
    internal void StartFadeOut(FadeOutSettings settings)
    {
        var fader = GetComponent<IVehicleFader>();
        if (fader is not Component alive || alive == null) fader = IVehicleFader.Add(SceneObject);
        fader?.FadeOut(settings);
    }

    private static T? Found<T>(T? component) where T : Component => component == null ? null : component;
}
