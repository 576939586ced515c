using Longhaul.CameraInput;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Trucks;

namespace Longhaul.Screens;

/// <summary>A camera view's option on the driving screen's round menu: its marker is lit while that view is in use.</summary>
public class CameraContextWheelPanelOption : UISelectionWheelPanelOption
{
    public CameraType cameraType;
    public SceneObject? cameraActiveGameObject;

    [NotCloned] private GameplayActions? hub;

    public CameraType CameraType => cameraType;
    public SceneObject? CameraActiveGameObject => cameraActiveGameObject == null ? null : cameraActiveGameObject;

    protected override void OnEnabled()
    {
        base.OnEnabled();
        UpdateOptionState();
        hub = GameplayActions.Instance;
        if (hub != null) hub.OnPlayerTruckCameraChanged += HandleOnPlayerTruckCameraChanged;
    }

    protected override void OnDisabled()
    {
        if (hub != null) hub.OnPlayerTruckCameraChanged -= HandleOnPlayerTruckCameraChanged;
        hub = null;
    }

    /// <summary>Without a truck, its camera system or a current camera the marker stays as it is.</summary>
    public void UpdateOptionState()
    {
        var truck = TrucksManager.Instance is { } trucks ? trucks.SpawnedPlayerTruckController : null;
        var cameras = truck != null ? truck.CurrentCameraSystem : null;
        var current = cameras != null ? cameras.CurrentCameraController : null;
        if (current == null) return;
        CameraActiveGameObject.SetActiveOptimized(current.Type == cameraType);
    }

    private void HandleOnPlayerTruckCameraChanged(ITruckCamera newCamera)
    {
        if (newCamera is TruckBaseCamera live && live != null) UpdateOptionState();
    }
}
