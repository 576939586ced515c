/*
 * Runs the mission's camera shots: one step moves and aims the campaign camera, the other takes it
 * back to a cached set-up and returns to the player's camera. Both start in MissionAction of the
 * base class, which prepares the step and then either does everything at once and finishes, or
 * starts animations and waits. A waiting step is subscribed to the camera's completion events, and
 * two flags record which half, move or aim, is already over; the later of the two calls
 * FinishAction. A revert step needs an earlier change step that ran with cacheCameraPosition set.
 */
using System.Numerics;
using Longhaul.CameraInput;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Trucks;

namespace Longhaul.Missions;

/// <summary>
/// A step that takes the camera away from the player through the truck's campaign camera, to show something, and
/// finishes when the camera says it has arrived (or at once when immediate). Finishing switches on the next part of
/// the mission and, unless told otherwise, switches the step's own object off.
/// </summary>
public abstract class BaseCameraPositionMissionAction : BaseMissionAction
{
    public enum TypeOfMovement
    {
        TIME_BASED = 0,
        SPEED_BASED = 1,
    }

    public SceneObject? onFinishObjectEnable;
    public bool onFinishDisableSelf = true;
    public bool immediate;
    public bool animateChangePosition;
    public TypeOfMovement movementType = TypeOfMovement.TIME_BASED;
    /// <summary>
    /// Passed on only when the movement is time based; positionChangeSpeed takes its place when it
    /// is speed based. The aim is timed by focusChangeAnimationTime in both cases.
    /// </summary>
    public float positionChangeAnimationTime = 1f;
    public float positionChangeSpeed = 10f;
    public bool animateChangeFocus;
    public float focusChangeAnimationTime = 1f;

    [NotCloned] private CameraSystem? cameraSystem;
    /// <summary>The campaign camera whose completion events this step listens to.</summary>
    [NotCloned] protected CampaignCamera? listenedCamera;

    public float CurrentAnimationTime { get; protected set; }
    /// <summary>
    /// True from the moment an animated run has found its camera until FinishAction; it is separate
    /// from the active state of the step's object.
    /// </summary>
    public bool IsEnabled { get; protected set; }
    public bool PositionChangeCompleted { get; protected set; }
    public bool FocusChangeCompleted { get; protected set; }

    protected override void OnCreate()
    {
        base.OnCreate();
        IsEnabled = false;
        CurrentAnimationTime = 0f;
    }

    /// <summary>The rig of the player's truck, looked up again while none is known.</summary>
    protected CameraSystem? CameraSystem
    {
        get
        {
            if (cameraSystem != null) return cameraSystem;
            // The "is { }" pattern tests only the reference, while "!= null" also goes through any
            // comparison operator the type defines, so the two tests are not interchangeable.
            var truck = TrucksManager.Instance is { } trucks && trucks != null ? trucks.SpawnedPlayerTruckController : null;
            if (truck == null)
            {
                Log.Warning("Failed to retrive PlayerTruckController. Did any exists on scene?");
                return null;
            }
            // A camera system of another type turns into null in the cast. Nothing is kept then,
            // and the next read looks the truck up again.
            cameraSystem = truck.currentCameraSystem as CameraSystem;
            return cameraSystem == null ? null : cameraSystem;
        }
    }

    /// <summary>The rig and its campaign camera, or null after the warning.</summary>
    protected (CameraSystem System, CampaignCamera Camera)? References()
    {
        // Both halves must be there, because callers unpack the pair with "is not var (...)" and
        // return early on null.
        if (CameraSystem is { } system && system.CampaignCameraController is { } camera) return (system, camera);
        Log.Warning("Failed to retrive CameraSystem of current truck. Did any exists on scene?");
        return null;
    }

    /// <summary>
    /// Preparation comes before the choice of path, so the begin position, the parent and the
    /// cached set-up are in place for an immediate run too. An immediate run finishes even when no
    /// camera was found, so the mission goes on; an animated run is finished by the completion
    /// handlers.
    /// </summary>
    public override void MissionAction()
    {
        base.MissionAction();
        CurrentAnimationTime = 0f;
        PrepareActionState();
        if (immediate)
        {
            ExecuteActionImmediate();
            FinishAction();
        }
        else ExecuteActionNormal();
    }

    protected virtual void PrepareActionState()
    {
    }

    protected abstract void ExecuteActionNormal();

    protected abstract void ExecuteActionImmediate();

    /// <summary>
    /// The next part is switched on while this object is still active, and this object goes off
    /// last. Overrides release the camera before they call this, since switching on the next part
    /// may start another step that uses the same camera.
    /// </summary>
    protected virtual void FinishAction()
    {
        IsEnabled = false;
        if (onFinishObjectEnable != null) onFinishObjectEnable.SetActive(true);
        if (onFinishDisableSelf) SceneObject.SetActive(false);
    }

    /// <summary>The step ends once both the move and the aim have ended, whichever ends last.</summary>
    protected void HandlePositionChangeComplete()
    {
        // If the move ends after 1 second and the aim after 3, this sets its flag and returns; the
        // aim's handler then finds the flag set, clears both and finishes. In the other order the
        // roles swap. Clearing both keeps old results out of a later run.
        if (!FocusChangeCompleted)
        {
            PositionChangeCompleted = true;
            return;
        }
        PositionChangeCompleted = FocusChangeCompleted = false;
        FinishAction();
    }

    protected void HandleFocusChangeComplete()
    {
        if (!PositionChangeCompleted)
        {
            FocusChangeCompleted = true;
            return;
        }
        PositionChangeCompleted = FocusChangeCompleted = false;
        FinishAction();
    }

    /// <summary>
    /// Unsubscribes from the camera stored when the step subscribed, not from the one the truck has
    /// now. Both handlers are removed even if only one was added, because removing an absent
    /// handler does nothing.
    /// </summary>
    protected void StopListening()
    {
        if (listenedCamera != null)
        {
            listenedCamera.OnPositionChangeComplete -= HandlePositionChangeComplete;
            listenedCamera.OnFocusChangeComplete -= HandleFocusChangeComplete;
        }
        listenedCamera = null;
    }

    /// <summary>
    /// Without this, the camera's events would keep a reference to the destroyed step and still
    /// call its handlers.
    /// </summary>
    protected override void OnDestroyed()
    {
        StopListening();
        base.OnDestroyed();
    }

    /// <summary>
    /// Any value other than SPEED_BASED is passed on as TIME_BASED.
    /// </summary>
    protected CampaignCamera.TypeOfMovement CameraMovement =>
        movementType == TypeOfMovement.SPEED_BASED ? CampaignCamera.TypeOfMovement.SPEED_BASED : CampaignCamera.TypeOfMovement.TIME_BASED;
}

/// <summary>Moves and aims the campaign camera, after switching to it from the player's camera.</summary>
public sealed class ChangeCameraPositionMissionAction : BaseCameraPositionMissionAction
{
    public enum TypeOfParenting
    {
        NONE = 0,
        ROOT = 1,
        TRUCK = 2,
        CUSTOM = 3,
    }

    public enum PositionAtBegining
    {
        NOT_CHANGED = 0,
        CHASE_CAMERA_DEFAULT = 1,
        WORLD_SPECIFIED = 2,
    }

    public enum TypeOfFocus
    {
        NONE = 0,
        TRUCK = 1,
        CUSTOM = 2,
    }

    public bool cacheCameraPosition;
    public bool disablePlayerCameraInput;
    public bool overrideCameraEaseCurve;
    public AnimationCurve customCameraEaseCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
    public TypeOfParenting parentingType = TypeOfParenting.NONE;
    public Transform? customParent;
    public bool changePosition;
    public CampaignCamera.Space movementSpace = CampaignCamera.Space.SELF;
    public CampaignCamera.SelfSpaceTransform selfSpaceTransform = CampaignCamera.SelfSpaceTransform.CAMERA_CONTROLLER_TRANSFORM;
    public Transform? targetPosition;
    public PositionAtBegining beginPosition = PositionAtBegining.NOT_CHANGED;
    public Transform? worldBeginPosition;
    public bool changeFocus;
    public TypeOfFocus focusType = TypeOfFocus.NONE;
    public Transform? customFocusPosition;
    public Vector3 additionalFocusOffset;


    /// <summary>
    /// The order matters. Running animations stop first, so they cannot pull the camera off its new
    /// start. The current controller is cached before SetBeginPosition, which may switch to the
    /// chase camera, and only while it is not the campaign camera, so two change steps in a row do
    /// not cache the campaign camera itself. The switch comes last, because the begin position is
    /// applied to whichever controller is current.
    /// </summary>
    protected override void PrepareActionState()
    {
        if (References() is not var (system, camera)) return;
        camera.StopAllAnimations();
        if (system.CurrentCameraController != camera) system.CacheCurrentCameraController();
        camera.SetCustomEaseCurve(overrideCameraEaseCurve ? customCameraEaseCurve : null);
        SetBeginPosition(system);
        if (system.CurrentCameraController != camera) system.SwitchToCampaignCamera();
        // NONE matches no case and leaves the parent as it was. Parenting precedes CacheLocalSetup
        // so that the cached local values belong to the new parent.
        switch (parentingType)
        {
            case TypeOfParenting.ROOT: camera.ParentCameraToRoot(); break;
            case TypeOfParenting.TRUCK: camera.ParentCameraToTruck(); break;
            case TypeOfParenting.CUSTOM: camera.ParentCameraToObject(customParent); break;
        }
        if (cacheCameraPosition) camera.CacheLocalSetup();
        if (disablePlayerCameraInput) system.DisableCameraInputController();
    }

    private void SetBeginPosition(CameraSystem system)
    {
        switch (beginPosition)
        {
            case PositionAtBegining.CHASE_CAMERA_DEFAULT:
                {
                    var chase = system.GetCameraByType(CameraType.CHASE) as TruckOrbitCamera;
                    // The current controller is read again below, because this call may have
                    // replaced it.
                    if (system.GetCurrentTruckCamera() != null && system.CurrentCameraController is { } current && current.Type != CameraType.CHASE && chase != null)
                        system.SetCurrentCamera(CameraType.CHASE);
                    if (chase == null || system.CurrentCameraController is not { } controller)
                    {
                        Log.Warning("Can't retrieve truck chase camera!");
                        return;
                    }
                    chase.ResetCameraToDefault(false);
                    if (controller.TargetCameraTransform is { } target)
                    {
                        target.Position = chase.GetCurrentDefaultPosition();
                        var focus = chase.GetCurrentDefaultFocusPosition();
                        // A focus equal to the camera's own position gives no direction to look
                        // in, so the rotation is then left alone.
                        if (focus != target.Position) target.LookAt(focus);
                    }
                    return;
                }
            case PositionAtBegining.WORLD_SPECIFIED:
                {
                    if (system.GetCurrentTruckCamera() == null || worldBeginPosition == null || system.CurrentCameraController is not { } controller)
                    {
                        Log.Warning("Can't retrieve current truck camera or camera begin world position wasn't specified (Transform reference).");
                        return;
                    }
                    if (controller.TargetCameraTransform is { } target)
                    {
                        target.Position = worldBeginPosition.Position;
                        target.Rotation = worldBeginPosition.Rotation;
                    }
                    return;
                }
        }
    }

    /// <summary>
    /// Move and aim are independent: a missing targetPosition skips only the move, and a CUSTOM aim
    /// without customFocusPosition leaves the aim as it was. No event is needed, since
    /// MissionAction finishes the step right after.
    /// </summary>
    protected override void ExecuteActionImmediate()
    {
        if (References() is not var (_, camera)) return;
        if (changePosition && targetPosition != null) camera.SetPosition(movementSpace, targetPosition, selfSpaceTransform);
        if (!changeFocus) return;
        if (focusType == TypeOfFocus.CUSTOM && customFocusPosition != null) camera.FocusAtPosition(customFocusPosition, additionalFocusOffset);
        else if (focusType == TypeOfFocus.TRUCK) camera.FocusAtTruck(additionalFocusOffset);
    }

    /// <summary>
    /// An animated half gets a false flag and a subscription; a half that is not wanted has its
    /// flag set at once. With a speed-based move at 10 and changeFocus off, FocusChangeCompleted is
    /// true from the start, so the position event alone finishes the step.
    /// </summary>
    protected override void ExecuteActionNormal()
    {
        if (References() is not var (_, camera)) return;
        IsEnabled = true;
        listenedCamera = camera;

        if (changePosition && animateChangePosition && targetPosition != null)
        {
            if (CameraMovement == CampaignCamera.TypeOfMovement.TIME_BASED)
                camera.MoveToPositionByTime(targetPosition, movementSpace, positionChangeAnimationTime, selfSpaceTransform);
            else camera.MoveToPositionBySpeed(targetPosition, movementSpace, positionChangeSpeed, selfSpaceTransform);
            PositionChangeCompleted = false;
            camera.OnPositionChangeComplete += HandlePositionChangeComplete;
        }
        else
        {
            if (changePosition && targetPosition != null) camera.SetPosition(movementSpace, targetPosition, selfSpaceTransform);
            PositionChangeCompleted = true;
        }

        if (!changeFocus) FocusChangeCompleted = true;
        else if (animateChangeFocus && focusType != TypeOfFocus.NONE)
        {
            // CUSTOM without a customFocusPosition falls to the else branch and aims at the truck.
            if (focusType == TypeOfFocus.CUSTOM && customFocusPosition != null)
                camera.FocusAtPosition(customFocusPosition, focusChangeAnimationTime, additionalFocusOffset);
            else camera.FocusAtTruck(focusChangeAnimationTime, additionalFocusOffset);
            FocusChangeCompleted = false;
            camera.OnFocusChangeComplete += HandleFocusChangeComplete;
        }
        else
        {
            // An aim without animation, or with none to aim at, lets the camera keep its own aim.
            if (!animateChangeFocus) FocusChangeCompleted = true;
            camera.StopAnimatingFocus();
        }
    }

    /// <summary>
    /// The curve is cleared and the events are dropped before the base class switches the next part
    /// on, so a camera step started there can set its own curve without losing it here.
    /// </summary>
    protected override void FinishAction()
    {
        if (overrideCameraEaseCurve && CameraSystem is { } system && system.CampaignCameraController is { } camera) camera.SetCustomEaseCurve(null);
        StopListening();
        base.FinishAction();
    }
}

/// <summary>Brings the campaign camera back to the set-up cached by a change step and gives the player's camera back.</summary>
public sealed class RevertCameraPositionMissionAction : BaseCameraPositionMissionAction
{
    /// <summary>
    /// When false, the revert leaves the camera input as it is, even if a change step turned it
    /// off.
    /// </summary>
    public bool enablePlayerCameraInput;
    public bool overrideCameraEaseCurve;
    public AnimationCurve customCameraEaseCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);


    private void Listen(CampaignCamera camera)
    {
        camera.SetCustomEaseCurve(overrideCameraEaseCurve ? customCameraEaseCurve : null);
        listenedCamera = camera;
        camera.OnPositionChangeComplete += HandlePositionChangeComplete;
        camera.OnFocusChangeComplete += HandleFocusChangeComplete;
    }

    protected override void ExecuteActionNormal()
    {
        if (References() is not var (_, camera)) return;
        IsEnabled = true;
        // A revert animates position and aim together, so neither half counts as done in advance
        // and both events must arrive.
        PositionChangeCompleted = FocusChangeCompleted = false;
        Listen(camera);
        if (CameraMovement == CampaignCamera.TypeOfMovement.SPEED_BASED)
            camera.RevertLocalSetupByMovementSpeed(positionChangeSpeed, focusChangeAnimationTime);
        else camera.RevertLocalSetupByMovementTime(positionChangeAnimationTime, focusChangeAnimationTime);
    }

    protected override void ExecuteActionImmediate()
    {
        if (References() is not var (_, camera)) return;
        Listen(camera);
        camera.RevertLocalSetupImmediate();
    }

    /// <summary>
    /// The player's camera is back before the base class switches the next part on, so a camera
    /// step started there does not find the campaign camera still in use. With no rig, the step
    /// still unsubscribes and finishes.
    /// </summary>
    protected override void FinishAction()
    {
        if (CameraSystem is { } system)
        {
            if (enablePlayerCameraInput) system.EnableCameraInputController();
            system.SwitchFromCampaignCamera();
            if (overrideCameraEaseCurve && system.CampaignCameraController is { } camera) camera.SetCustomEaseCurve(null);
        }
        StopListening();
        base.FinishAction();
    }
}
