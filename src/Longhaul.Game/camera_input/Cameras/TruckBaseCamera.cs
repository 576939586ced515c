using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;
using Longhaul.Vehicle;

namespace Longhaul.CameraInput;

/// <summary>
/// Base of the truck camera rig's cameras. A camera does not own the rendering camera: while it is the rig's
/// current one it moves its target camera, which the rig binds to the player camera at every switch.
/// </summary>
public abstract class TruckBaseCamera : PropertiesCache
{
    public enum CameraType
    {
        INTERIOR = 0,
        SIDE_OFFSET = 1,
        CHASE = 2,
        TOP_DOWN = 3,
        ROOF = 4,
        NOSE = 5,
        CAMPAIGN = 6,
        NONE = 7,
    }

    public CameraType type;
    public Transform? cameraPositionSocket;
    public Camera? targetCamera;

    [NotCloned] Transform? targetCameraTransform;
    [NotCloned] bool isCameraActive;

    public CameraType Type => type;
    public Camera? TargetCamera => targetCamera == null ? null : targetCamera;
    public Transform? CameraPositionSocket => cameraPositionSocket == null ? null : cameraPositionSocket;
    public bool IsCameraActive => isCameraActive;

    /// <summary>The transform actually moved: the player camera's root when it hangs below one, else the camera's own.</summary>
    public Transform? TargetCameraTransform
    {
        get
        {
            if (targetCameraTransform == null) CacheTargetCameraTransform();
            return targetCameraTransform == null ? null : targetCameraTransform;
        }
    }

    public PlayerTruckController? PlayerTruckController { get; private set; }

    protected override void OnCreate()
    {
        PlayerTruckController = GetComponentInParent<PlayerTruckController>(true);
        isCameraActive = false;
    }

    public void SetTargetCamera(Camera? camera)
    {
        targetCamera = camera;
        CacheTargetCameraTransform();
    }

    public virtual void EnableCameraController()
    {
        isCameraActive = true;
        SetupCameraPosition();
    }

    public virtual void DisableCameraController() => isCameraActive = false;

    // After every frame, so the truck and the input have moved first.
    protected override void OnLateUpdate()
    {
        if (!isCameraActive || !SceneObject.ActiveInHierarchy) return;
        UpdateSelf();
    }

    /// <summary>Where a camera kind moves its target each frame; the base leaves it where it was placed.</summary>
    protected virtual void UpdateSelf()
    {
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

    void CacheTargetCameraTransform()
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
