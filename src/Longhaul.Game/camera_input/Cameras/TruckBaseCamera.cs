using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;
using Longhaul.Save;
using Longhaul.Vehicle;

namespace Longhaul.CameraInput;

/// <summary>
/// Base of the truck camera rig's cameras. A camera does not own the rendering camera: while it is the rig's current
/// one it moves its target camera (the rig binds it to the player camera at every switch), applies its own rendering
/// parameters to it, runs its camera effects and announces every finished camera update.
/// </summary>
public abstract class TruckBaseCamera : PropertiesCache, ITruckCamera
{
    public CameraType type;
    public Transform? cameraPositionSocket;
    /// <summary>A disabled camera used only as the template of this camera's rendering parameters.</summary>
    public Camera? cameraSettings;
    public Camera? targetCamera;
    [NotCloned] private Transform? targetCameraTransform;
    public List<BaseCameraAffector> cameraAffectors = new();
    public List<SceneObject> objectsActiveWhenCameraEnabled = new();
    public List<SceneObject> objectsActiveWhenCameraDisabled = new();
    [NotCloned] private CameraSettings? cachedCameraSettings;
    [NotCloned] private bool isCameraActive;

    public CameraType Type => type;
    public Camera? TargetCamera => targetCamera == null ? null : targetCamera;
    public Transform? CameraPositionSocket => cameraPositionSocket == null ? null : cameraPositionSocket;
    public Camera? CameraNewSettings => cameraSettings == null ? null : cameraSettings;
    public CameraSettings? CachedCameraSettings => cachedCameraSettings;
    public bool IsCameraActive => isCameraActive;
    public List<BaseCameraAffector> CameraAffectors => cameraAffectors;
    public List<SceneObject> ObjectsActiveWhenCameraEnabled => objectsActiveWhenCameraEnabled;
    public List<SceneObject> ObjectsActiveWhenCameraDisabled => objectsActiveWhenCameraDisabled;

    [NotCloned] private PlayerTruckController? playerTruckController;

    /// <summary>
    /// The truck that holds the rig, found up the scene tree (when the camera is made, or later if the truck's
    /// controller was added after its rig); the cameras reach the truck only through it.
    /// </summary>
    public PlayerTruckController? PlayerTruckController
    {
        get
        {
            if (playerTruckController == null) playerTruckController = GetComponentInParent<PlayerTruckController>(true);
            return playerTruckController == null ? null : playerTruckController;
        }
    }

    /// <summary>The transform actually moved: the player camera's root when it hangs below one, else the camera's own.</summary>
    public Transform? TargetCameraTransform
    {
        get
        {
            if (targetCameraTransform == null) CacheTargetCameraTransform();
            return targetCameraTransform == null ? null : targetCameraTransform;
        }
    }

    public Vector3 TargetCameraPosition
    {
        get => TargetCameraTransform is { } t ? t.Position : Vector3.Zero;
        set
        {
            if (TargetCameraTransform is { } t) t.Position = value;
        }
    }

    public Quaternion TargetCameraRotation
    {
        get => TargetCameraTransform is { } t ? t.Rotation : Quaternion.Identity;
        set
        {
            if (TargetCameraTransform is { } t) t.Rotation = value;
        }
    }

    protected override void OnCreate()
    {
        playerTruckController = GetComponentInParent<PlayerTruckController>(true);
        isCameraActive = false;
        cachedCameraSettings = null;
    }

    public void SetTargetCamera(Camera? camera)
    {
        targetCamera = camera;
        CacheTargetCameraTransform();
    }

    public virtual void ResetCameraToDefault(bool soft)
    {
    }

    public virtual void EnableCameraController()
    {
        isCameraActive = true;
        var template = CameraNewSettings;
        var target = TargetCamera;
        if (template != null && target != null)
        {
            cachedCameraSettings = CameraSettings.CacheCameraSettings(target);
            CameraSettings.CacheCameraSettings(template).SetupSavedCameraSettings(target);
        }
        foreach (var affector in cameraAffectors)
            if (affector != null) affector.EnableAffector(this);
        SetObjectsActive(objectsActiveWhenCameraEnabled, true);
        SetObjectsActive(objectsActiveWhenCameraDisabled, false);
        SetupCameraPosition();
    }

    public virtual void DisableCameraController()
    {
        var target = TargetCamera;
        if (target != null && cachedCameraSettings != null) cachedCameraSettings.SetupSavedCameraSettings(target);
        foreach (var affector in cameraAffectors)
            if (affector != null) affector.DisableAffector(this);
        SetObjectsActive(objectsActiveWhenCameraDisabled, true);
        SetObjectsActive(objectsActiveWhenCameraEnabled, false);
        isCameraActive = false;
    }

    private static void SetObjectsActive(List<SceneObject> objects, bool active)
    {
        foreach (var o in objects)
            if (o != null) o.SetActiveOptimized(active);
    }

    public void ProcessCameraDrag(Vector2 offset, TruckCameraInputController.InputSource source) => ProcessCameraDrag(offset, source, false);

    public virtual void ProcessCameraDrag(Vector2 offset, TruckCameraInputController.InputSource source, bool useForce)
    {
    }

    public virtual void ProcessZoom(float change, TruckCameraInputController.InputSource source)
    {
    }

    // After every frame, so the truck and the input have moved first.
    protected override void OnLateUpdate()
    {
        if (!isCameraActive || !SceneObject.ActiveInHierarchy) return;
        UpdateSelf();
        UpdateAffectors();
        SendCameraUpdateEvent();
    }

    /// <summary>Where a camera kind moves its target each frame; the base leaves it where it was placed.</summary>
    protected virtual void UpdateSelf()
    {
    }

    protected virtual void UpdateAffectors()
    {
        var root = TargetCameraTransform;
        if (root == null) return;
        foreach (var affector in cameraAffectors)
            if (affector != null) affector.AffectCamera(root, Time.UnscaledDeltaTime);
    }

    protected virtual void SendCameraUpdateEvent()
    {
        var camera = TargetCamera;
        if (GameplayActions.Instance != null && camera != null) GameplayActions.Instance.NotifyPlayerTrucCameraUpdated(camera);
    }

    /// <summary>Puts the camera at the socket, so it is placed in the same frame as the switch.</summary>
    public virtual void SetupCameraPosition()
    {
        var socket = CameraPositionSocket;
        var target = TargetCameraTransform;
        if (socket == null || target == null) return;
        target.Position = socket.Position;
        target.Rotation = socket.Rotation;
    }

    /// <summary>The player's steering input, as the truck reads it.</summary>
    protected static float GetSteeringValue() => InputSettings.Instance.GetSteerInput();

    protected static bool IsCameraAssistanceEnabled() =>
        UserSettingsManager.Instance == null || UserSettingsManager.Instance.UseTruckCameraAssistance.CurrentValue;

    /// <summary>The truck's signed speed in miles per hour; 0 without a truck or engine.</summary>
    protected float TruckSpeed => PlayerTruckController is { } truck && truck.Engine != null ? truck.Engine.CurrentSpeed : 0f;

    private void CacheTargetCameraTransform()
    {
        var camera = TargetCamera;
        if (camera == null)
        {
            targetCameraTransform = null;
            return;
        }
        var player = camera.GetComponent<PlayerTruckCamera>();
        targetCameraTransform = player != null && player.CameraRootTransform != null ? player.CameraRootTransform : camera.Transform;
    }
}
