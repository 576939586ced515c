using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Services;
using StatisticsType = Longhaul.Services.GameStatisticsManager.StatisticsType;

namespace Longhaul.CameraInput;

/// <summary>
/// The camera rig of a truck: its cameras, exactly one of them current. Only the current camera drives the
/// player camera; the others stay disabled with their scene objects inactive.
/// </summary>
public class CameraSystem : PropertiesCache
{
    public const string NullCameraSwitchMessage = "Trying to switch to null truck camera controller!";

    public bool forcePlayerTruckCamera = true;
    public TruckBaseCamera? defaultCameraController;
    public List<TruckBaseCamera> cameraControllers = new();

    [NotCloned] TruckBaseCamera? currentCameraController;

    public bool ForcePlayerTruckCamera => forcePlayerTruckCamera;
    public TruckBaseCamera? DefaultCameraController => defaultCameraController == null ? null : defaultCameraController;
    public List<TruckBaseCamera> CameraControllers => cameraControllers;
    public TruckBaseCamera? CurrentCameraController => currentCameraController == null ? null : currentCameraController;

    protected override void OnFirstFrame()
    {
        foreach (var camera in cameraControllers)
        {
            if (camera == null) continue;
            camera.DisableCameraController();
            camera.SceneObject.SetActiveOptimized(false);
        }
        SwitchToDefaultCamera();
    }

    public TruckBaseCamera.CameraType GetCurrentCameraType() =>
        CurrentCameraController is { } current ? current.Type : TruckBaseCamera.CameraType.NONE;

    /// <summary>Switches to the first camera of the kind unless the current one already is of that kind.</summary>
    public void SetCurrentCamera(TruckBaseCamera.CameraType cameraType)
    {
        if (CurrentCameraController is { } current && current.Type == cameraType) return;
        SwitchToCamera(GetCameraByType(cameraType));
    }

    public TruckBaseCamera? GetCameraByType(TruckBaseCamera.CameraType cameraType)
    {
        foreach (var camera in cameraControllers)
            if (camera != null && camera.Type == cameraType) return camera;
        return null;
    }

    public void SwitchToDefaultCamera()
    {
        var camera = DefaultCameraController;
        if (camera != null && cameraControllers.Contains(camera)) SwitchToCamera(camera);
    }

    void SwitchToCamera(TruckBaseCamera? camera)
    {
        if (camera == null)
        {
            Log.Info(NullCameraSwitchMessage);
            return;
        }
        if (CurrentCameraController is { } previous)
        {
            previous.DisableCameraController();
            previous.SceneObject.SetActiveOptimized(false);
        }
        currentCameraController = camera;
        if (forcePlayerTruckCamera)
        {
            var hub = GameplayActions.Instance;
            if (hub != null) hub.NotifyOnBeforePlayerTruckCameraChanged(camera);
            camera.SetTargetCamera(PlayerTruckCamera.Instance == null ? null : PlayerTruckCamera.Instance.PlayerCamera);
            if (hub != null) hub.NotifyPlayerTruckCameraChanged(camera);
        }
        camera.SceneObject.SetActiveOptimized(true);
        camera.EnableCameraController();
        if (GameStatisticsManager.Instance != null && ChangedStatistics(camera.Type) is { } changed)
            GameStatisticsManager.Instance.SendStatistics(changed);
    }

    /// <summary>The analytics event of a switch to the kind; switching to no kind is not worth reporting.</summary>
    static StatisticsType? ChangedStatistics(TruckBaseCamera.CameraType cameraType) => cameraType switch
    {
        TruckBaseCamera.CameraType.INTERIOR => StatisticsType.CHANGED_CAMERA_INTERIOR,
        TruckBaseCamera.CameraType.SIDE_OFFSET => StatisticsType.CHANGED_CAMERA_SIDE_OFFSET,
        TruckBaseCamera.CameraType.CHASE => StatisticsType.CHANGED_CAMERA_CHASE,
        TruckBaseCamera.CameraType.TOP_DOWN => StatisticsType.CHANGED_CAMERA_TOP_DOWN,
        TruckBaseCamera.CameraType.ROOF => StatisticsType.CHANGED_CAMERA_ROOF,
        TruckBaseCamera.CameraType.NOSE => StatisticsType.CHANGED_CAMERA_NOSE,
        TruckBaseCamera.CameraType.CAMPAIGN => StatisticsType.CHANGED_CAMERA_CAMPAIGN,
        _ => null,
    };
}
