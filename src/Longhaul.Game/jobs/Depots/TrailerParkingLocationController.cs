using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Physics;
using Longhaul.Vehicle;

namespace Longhaul.Jobs;

/// <summary>
/// A marked parking spot at a depot: a trigger area that starts watching the player's trailer when it enters, and
/// every second frame tests the trailer's centre and heading against the spot's tolerances.
/// </summary>
public sealed class TrailerParkingLocationController : PropertiesCache, IManualUpdate
{
    private const ManualUpdateManager.UpdateType Bucket = ManualUpdateManager.UpdateType.UPDATE_PER_2_FAMES;
    /// <summary>How far past its tolerances, in metres and degrees, a parked trailer may be jolted and still stand parked.</summary>
    private const float ParkedSlack = 0.25f, ParkedAngleSlack = 1.5f;

    public enum TriggerState
    {
        NONE = 0,
        DEACTIVATED = 1,
        ACTIVATED = 2,
        CORRECT_PARKING = 3,
    }

    public SceneObject? deactivatedTriggerMesh;
    public SceneObject? activatedTriggerMesh;
    public SceneObject? correctParkingTriggerMesh;
    /// <summary>The spot's frame: its origin the spot's centre, its forward axis the parking direction.</summary>
    public Transform? parkingAlignCheckTransform;
    public float stopTrackingTrailerDistance = 50f;
    public float parkingRange = 10f;
    public float parkingAngleError = 5f;
    public CargoSettings.TrailerParkingTypeOfDifficulty difficultyType = CargoSettings.TrailerParkingTypeOfDifficulty.AUTOMATIC;
    public float acceptableSideOffsetThreshold = 1f;
    public float acceptableForwardOffsetThreshold = 1f;

    [field: NotCloned] public event Action<TruckTrailerController, TrailerParkingLocationController> OnTrailerEnter = delegate { };
    [field: NotCloned] public event Action<TruckTrailerController, TrailerParkingLocationController> OnTrailerAlligned = delegate { };
    [field: NotCloned] public event Action<TruckTrailerController, TrailerParkingLocationController> OnTrailerMisalligned = delegate { };

    [NotCloned] private DepotParkingController? registeredParking;
    [NotCloned] private TruckTrailerController? lastTrackedTrailer;

    public CargoSettings.TrailerParkingTypeOfDifficulty DifficultyType => difficultyType;
    public TruckTrailerController? LastTrackedTrailer => lastTrackedTrailer == null ? null : lastTrackedTrailer;
    public TruckTrailerController? LastParkedTrailer { get; private set; }
    public CollisionEventsRouter? TargetCollisions { get; private set; }
    public Vector3 TargetCenterOffset { get; private set; }
    public bool IsCurrentTrailerCorrectlyAlligned { get; private set; }
    public TriggerState CurrentTriggerState { get; private set; }

    private Transform CheckTransform => parkingAlignCheckTransform == null ? Transform : parkingAlignCheckTransform;

    protected override void OnCreate()
    {
        TargetCollisions = GetComponent<CollisionEventsRouter>().OrNull() ?? SceneObject.GetComponentInChildren<CollisionEventsRouter>(true);
        if (TargetCollisions != null) TargetCollisions.OnTriggerEnterReceived += OnTriggerEnter;
    }

    protected override void OnEnabled()
    {
        if (ManualUpdateManager.Instance != null) ManualUpdateManager.Instance.AddElementToCollection(this, Bucket);
    }

    protected override void OnDisabled()
    {
        if (ManualUpdateManager.Instance != null) ManualUpdateManager.Instance.RemoveElementFromCollection(this, Bucket);
    }

    protected override void OnFirstFrame()
    {
        ChangeTriggerState(TriggerState.DEACTIVATED);
        var flags = FlagsManager.Instance;
        if (flags != null && flags.CurrentGameType == FlagsManager.GameType.QUICK_EVENT_GAME
            && difficultyType == CargoSettings.TrailerParkingTypeOfDifficulty.AUTOMATIC)
        {
            SceneObject.SetActive(false);
            return;
        }
        RegisterToParkingController();
    }

    protected override void OnDestroyed()
    {
        if (TargetCollisions != null) TargetCollisions.OnTriggerEnterReceived -= OnTriggerEnter;
        if (LastTrackedTrailer != null) StopTrackingTrailer(LastTrackedTrailer);
        UnregisterFromParkingController();
    }

    public void RegisterToParkingController()
    {
        registeredParking = Transform.Parent == null ? null : Transform.Parent.SceneObject.GetComponentInParent<DepotParkingController>(true);
        if (registeredParking != null) registeredParking.RegisterParkingLocation(this);
    }

    public void UnregisterFromParkingController()
    {
        if (registeredParking != null) registeredParking.UnregisterParkingLocation(this);
        registeredParking = null;
    }

    /// <summary>The player's trailer, or the trailer of the player's truck that drove in, starts being watched.</summary>
    public void OnTriggerEnter(Collider hit)
    {
        if (hit == null) return;
        var truck = hit.SceneObject.GetComponentInParent<PlayerTruckController>(true);
        var trailer = hit.SceneObject.GetComponentInParent<TruckTrailerController>(true);
        if (truck != null && trailer == null) trailer = truck.CurrentAttachedTrailer;
        if (trailer == null) return;
        StartTrackingTrailer(trailer);
        OnTrailerEnter(trailer, this);
    }

    public void StartTrackingTrailer(TruckTrailerController trailer)
    {
        if (ReferenceEquals(trailer, LastTrackedTrailer)) return;
        if (LastTrackedTrailer != null) StopTrackingTrailer(LastTrackedTrailer);
        lastTrackedTrailer = trailer;
        LastParkedTrailer = trailer;
        var centre = trailer.SceneObject.GetObjectBoundsFromColliders().Center;
        TargetCenterOffset = trailer.Transform.InverseTransformPoint(centre);
        trailer.OnDetach += HandleOnDetachTrailerEvent;
        ChangeTriggerState(TriggerState.ACTIVATED);
    }

    public void StopTrackingTrailer(TruckTrailerController trailer)
    {
        if (trailer != null) trailer.OnDetach -= HandleOnDetachTrailerEvent;
        lastTrackedTrailer = null;
    }

    public void ManualUpdate() => UpdateLastParkedTrailerStatus();

    public void UpdateLastParkedTrailerStatus()
    {
        var trailer = LastTrackedTrailer;
        // An uncoupled trailer keeps its last result until it is coupled again.
        if (trailer == null || !trailer.IsAttached) return;
        var p = CheckTransform.InverseTransformPoint(trailer.Transform.TransformPoint(TargetCenterOffset));
        var m = p.Length();
        var flags = FlagsManager.Instance;
        if (m > stopTrackingTrailerDistance || (flags != null && !flags.CanPlayerDetachTrailersFlag.CurrentValue))
        {
            // The parking area hears that the trailer is no longer parked here, so it never offers a finish that
            // cannot happen.
            var wasCorrect = IsCurrentTrailerCorrectlyAlligned;
            StopTrackingTrailer(trailer);
            IsCurrentTrailerCorrectlyAlligned = false;
            ChangeTriggerState(TriggerState.DEACTIVATED);
            if (wasCorrect) OnTrailerMisalligned(trailer, this);
            return;
        }
        var angle = Vectors.Angle(CheckTransform.Forward, trailer.Transform.Right);
        var correct = IsCorrectlyParked(p, angle) || (IsCurrentTrailerCorrectlyAlligned && IsStillParked(p, angle));
        if (correct && !IsCurrentTrailerCorrectlyAlligned)
        {
            ChangeTriggerState(TriggerState.CORRECT_PARKING);
            IsCurrentTrailerCorrectlyAlligned = true;
            OnTrailerAlligned(trailer, this);
        }
        else if (!correct && IsCurrentTrailerCorrectlyAlligned)
        {
            ChangeTriggerState(TriggerState.ACTIVATED);
            IsCurrentTrailerCorrectlyAlligned = false;
            OnTrailerMisalligned(trailer, this);
        }
    }

    /// <summary>
    /// The tolerance test on the trailer's centre in the spot's frame and the angle between the spot's forward and the
    /// trailer's right: square to the right means parallel, either way round. Every bound is strict.
    /// </summary>
    public bool IsCorrectlyParked(Vector3 localCentre, float angleToTrailerRight)
    {
        if (difficultyType != CargoSettings.TrailerParkingTypeOfDifficulty.AUTOMATIC
            && (MathF.Abs(localCentre.X) >= acceptableSideOffsetThreshold || MathF.Abs(localCentre.Z) >= acceptableForwardOffsetThreshold)) return false;
        return localCentre.Length() < parkingRange && MathF.Abs(angleToTrailerRight - 90f) < parkingAngleError;
    }

    /// <summary>
    /// A trailer that stood right keeps standing right through the jolt of the handbrake or of the rig settling on its
    /// springs: it leaves the spot only past a little more than the spot's tolerances.
    /// </summary>
    public bool IsStillParked(Vector3 localCentre, float angleToTrailerRight)
    {
        if (difficultyType != CargoSettings.TrailerParkingTypeOfDifficulty.AUTOMATIC
            && (MathF.Abs(localCentre.X) >= acceptableSideOffsetThreshold + ParkedSlack || MathF.Abs(localCentre.Z) >= acceptableForwardOffsetThreshold + ParkedSlack)) return false;
        return localCentre.Length() < parkingRange + ParkedSlack && MathF.Abs(angleToTrailerRight - 90f) < parkingAngleError + ParkedAngleSlack;
    }

    /// <summary>The delivery parked here is finished: the spot lets its trailer go and waits for the next one.</summary>
    public void ReleaseFinishedTrailer()
    {
        if (LastTrackedTrailer != null) StopTrackingTrailer(LastTrackedTrailer);
        IsCurrentTrailerCorrectlyAlligned = false;
        ChangeTriggerState(TriggerState.DEACTIVATED);
    }

    private void HandleOnDetachTrailerEvent(TruckTrailerController trailer)
    {
        if (IsCurrentTrailerCorrectlyAlligned && LastParkedTrailer != null && PlayerTruckActions.Instance != null)
            PlayerTruckActions.Instance.NotifyOnPlayerTrailerCorrectlyParked(LastParkedTrailer);
    }

    public void ChangeTriggerState(TriggerState state)
    {
        CurrentTriggerState = state;
        Show(deactivatedTriggerMesh, state == TriggerState.DEACTIVATED);
        Show(activatedTriggerMesh, state == TriggerState.ACTIVATED);
        Show(correctParkingTriggerMesh, state == TriggerState.CORRECT_PARKING);
    }

    private static void Show(SceneObject? look, bool visible)
    {
        if (look != null && look.ActiveSelf != visible) look.SetActive(visible);
    }
}
