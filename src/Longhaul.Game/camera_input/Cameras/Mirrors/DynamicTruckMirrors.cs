using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Save;
using Longhaul.Vehicle;
using CameraType = Longhaul.Core.CameraType;

namespace Longhaul.CameraInput;

/// <summary>
/// Decides when the driving screen shows each rear-view mirror. With dynamic mirrors on, each shows or hides by the
/// kind of the current camera and how far it has turned; otherwise the player's buttons switch them, and that
/// choice is kept with the flags.
/// </summary>
public class DynamicTruckMirrors : PropertiesCache, IManualUpdate
{
    /// <summary>One mirror on the screen: its frame, its picture and its two buttons.</summary>
    [Serializable]
    public sealed class Mirror
    {
        public SceneObject? mirrorFrame;
        public SceneObject? mirrorImage;
        public SceneObject? turnOffMirrorButton;
        public SceneObject? turnOnMirrorButton;

        public bool CurrentState { get; private set; }

        public void SetActiveMirror(bool state)
        {
            mirrorFrame.SetActiveOptimized(state);
            mirrorImage.SetActiveOptimized(state);
            turnOffMirrorButton.SetActiveOptimized(state);
            turnOnMirrorButton.SetActiveOptimized(!state);
            CurrentState = state;
        }
    }

    /// <summary>A range of the camera's horizontal angle in degrees; its bounds may come in either order.</summary>
    [Serializable]
    public sealed class MirrorLimit
    {
        public float lowerLimit;
        public float upperLimit;

        public bool Contains(float angle) => angle >= MathF.Min(lowerLimit, upperLimit) && angle <= MathF.Max(lowerLimit, upperLimit);
    }

    [Serializable]
    public sealed class CameraLimit
    {
        public MirrorLimit leftMirrorLimitVisible = new();
        public MirrorLimit rightMirrorLimitVisible = new();
    }

    public Mirror leftMirror = new();
    public Mirror rightMirror = new();
    public CameraLimit chaseCameraLimit = new();
    public CameraLimit sideOffsetCameraLimit = new();
    public CameraLimit interiorCameraLimit = new();

    public TruckRotateAroundSelfCamera? InteriorCamera { get; private set; }
    public TruckOrbitCamera? SideOffsetCamera { get; private set; }
    public TruckOrbitCamera? ChaseCamera { get; private set; }
    public CameraType Type { get; private set; } = CameraType.NONE;
    [NotCloned] private GameplayActions? attachedHub;
    [NotCloned] private ManualUpdateManager? scheduler;

    public FlagsManager.FlagData? UseDynamiTruckMirrors => UserSettingsManager.Instance is { } settings && settings != null ? settings.UseDynamicTruckMirrors : null;

    private bool DynamicMode => UseDynamiTruckMirrors is { currentValue: true };

    public void TryToEnableLeftMirror() => SetManual(leftMirror, true);
    public void TryToDisableLeftMirror() => SetManual(leftMirror, false);
    public void TryToEnableRightMirror() => SetManual(rightMirror, true);
    public void TryToDisableRightMirror() => SetManual(rightMirror, false);

    private void SetManual(Mirror mirror, bool state)
    {
        if (DynamicMode) return;
        mirror.SetActiveMirror(state);
        UpdateMirrorsRendering();
    }

    protected override void OnEnabled()
    {
        attachedHub = GameplayActions.Instance;
        if (attachedHub != null) attachedHub.OnPlayerTruckCameraChanged += HandleTruckCameraChanged;
        var truck = PlayerTrucks.Spawned;
        var cameras = truck == null ? null : truck.CurrentCameraSystem;
        if (cameras != null && cameras.CurrentCameraController is { } current) HandleTruckCameraChanged(current);
        scheduler = ManualUpdateManager.Instance;
        if (scheduler != null) scheduler.AddElementToCollection(this, ManualUpdateManager.UpdateType.UPDATE_PER_3_FAMES);
        LoadCurrentManualMirrorsState();
    }

    protected override void OnDisabled()
    {
        if (attachedHub != null) attachedHub.OnPlayerTruckCameraChanged -= HandleTruckCameraChanged;
        attachedHub = null;
        if (scheduler != null) scheduler.RemoveElementFromCollection(this, ManualUpdateManager.UpdateType.UPDATE_PER_3_FAMES);
        scheduler = null;
        SaveCurrentManualMirrorsState();
    }

    public void HandleTruckCameraChanged(ITruckCamera? changed)
    {
        if (changed is not TruckBaseCamera camera || camera == null) return;
        Type = camera.Type;
        switch (Type)
        {
            case CameraType.CHASE: ChaseCamera = camera as TruckOrbitCamera; break;
            case CameraType.SIDE_OFFSET: SideOffsetCamera = camera as TruckOrbitCamera; break;
            case CameraType.INTERIOR: InteriorCamera = camera as TruckRotateAroundSelfCamera; break;
        }
    }

    public void ManualUpdate() => TryActiveDynamicMirrors();

    private void TryActiveDynamicMirrors()
    {
        if (!DynamicMode) return;
        switch (Type)
        {
            case CameraType.INTERIOR:
                if (InteriorCamera is { } interior && interior != null && interior.CameraRotator is { } rotator)
                {
                    leftMirror.SetActiveMirror(LeftMirrorVisibility(-1f, interiorCameraLimit));
                    rightMirror.SetActiveMirror(RightMirrorVisibility(rotator.CurrentHorizontalAngle, interiorCameraLimit));
                }
                break;
            case CameraType.SIDE_OFFSET:
                ByOrbit(SideOffsetCamera, sideOffsetCameraLimit);
                break;
            case CameraType.CHASE:
                ByOrbit(ChaseCamera, chaseCameraLimit);
                break;
            default:
                leftMirror.SetActiveMirror(LeftMirrorVisibility(0f, null));
                rightMirror.SetActiveMirror(RightMirrorVisibility(0f, null));
                break;
        }
        UpdateMirrorsRendering();
    }

    private void ByOrbit(TruckOrbitCamera? camera, CameraLimit limit)
    {
        if (camera == null || camera.objectOrbiter is not { } orbiter || orbiter == null) return;
        var angle = orbiter.CurrentHorizontalAngle;
        leftMirror.SetActiveMirror(LeftMirrorVisibility(angle, limit));
        rightMirror.SetActiveMirror(RightMirrorVisibility(angle, limit));
    }

    /// <summary>Closer than this to a full turn, the camera's angle is a full turn: looking straight behind the truck again.</summary>
    public const float FullTurnPrecision = 0.001f;

    /// <summary>
    /// The angle clamped to a turn; a full one is 0 again, as the orbit may come to rest on either end of its range
    /// when it turns back behind the truck, and both mirrors must show there.
    /// </summary>
    private static float Normalized(float angle)
    {
        angle = Math.Clamp(angle, 0f, 360f);
        return angle >= 360f - FullTurnPrecision ? 0f : angle;
    }

    /// <summary>The left mirror shows looking straight ahead or within its range.</summary>
    public static bool LeftMirrorVisibility(float angle, CameraLimit? limit)
    {
        angle = Normalized(angle);
        return angle <= 1f || (limit ?? new CameraLimit()).leftMirrorLimitVisible.Contains(angle);
    }

    /// <summary>The right mirror shows looking straight ahead, in the last degree before a full turn, or within its range.</summary>
    public static bool RightMirrorVisibility(float angle, CameraLimit? limit)
    {
        angle = Normalized(angle);
        return angle == 0f || angle >= 359f || (limit ?? new CameraLimit()).rightMirrorLimitVisible.Contains(angle);
    }

    private void UpdateMirrorsRendering()
    {
        if (IDrivingScreen.Current() is { } screen) screen.UpdateTruckMirrorsCameraRenderingState();
    }

    private bool ManualStateApplies => FlagsManager.Instance != null && GameSaveManager.Instance != null && !DynamicMode;

    private void LoadCurrentManualMirrorsState()
    {
        if (!ManualStateApplies) return;
        var flags = FlagsManager.Instance!;
        leftMirror.SetActiveMirror(flags.IsLeftMirrorVisible.currentValue);
        rightMirror.SetActiveMirror(flags.IsRightMirrorVisible.currentValue);
        // A mirror folded away in an earlier drive must not keep the mirror camera running.
        UpdateMirrorsRendering();
    }

    private void SaveCurrentManualMirrorsState()
    {
        if (!ManualStateApplies) return;
        var flags = FlagsManager.Instance!;
        flags.IsLeftMirrorVisible.SetFlag(leftMirror.CurrentState);
        flags.IsRightMirrorVisible.SetFlag(rightMirror.CurrentState);
        GameSaveManager.Instance!.SaveGlobalManager<FlagsManager>();
    }
}
