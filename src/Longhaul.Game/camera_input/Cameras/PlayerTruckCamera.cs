using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;

namespace Longhaul.CameraInput;

/// <summary>The world's one player camera, which the current truck camera moves.</summary>
public class PlayerTruckCamera : PropertiesCache
{
    public Camera? playerCamera;
    public Transform? cameraRootTransform;

    public static PlayerTruckCamera? Instance { get; private set; }

    static PlayerTruckCamera() => Runtime.RegisterStaticReset(static () => Instance = null);

    public Camera? PlayerCamera => playerCamera == null ? null : playerCamera;
    public Transform? CameraRootTransform => cameraRootTransform == null ? null : cameraRootTransform;

    protected override void OnCreate() => Instance = this;

    // World canvases that need the player camera pick it up when it appears and let it go when it goes.
    protected override void OnFirstFrame()
    {
        if (GameplayActions.Instance != null) GameplayActions.Instance.NotifyPlayerTruckCameraSpawned();
    }

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
        if (GameplayActions.Instance != null) GameplayActions.Instance.NotifyPlayerTruckCameraDestroyed();
    }
}
