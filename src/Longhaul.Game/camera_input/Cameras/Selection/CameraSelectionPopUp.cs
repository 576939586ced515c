using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Gui;
using Longhaul.Trucks;
using Longhaul.Vehicle;

namespace Longhaul.CameraInput;

/// <summary>
/// The pop-up that picks the player's driving camera: one button per view, the view in use marked. Its buttons
/// hand their kind to the model, which switches the truck's camera rig.
/// </summary>
public class CameraSelectionPopUpController : PopUpController
{
    public void SetInteriorCamera() => SetCameraType(TruckBaseCamera.CameraType.INTERIOR);

    public void SetSideOffsetCamera() => SetCameraType(TruckBaseCamera.CameraType.SIDE_OFFSET);

    public void SetChaseCamera() => SetCameraType(TruckBaseCamera.CameraType.CHASE);

    public void SetTopDownCamera() => SetCameraType(TruckBaseCamera.CameraType.TOP_DOWN);

    public void SetRoofCamera() => SetCameraType(TruckBaseCamera.CameraType.ROOF);

    public void SetNoseCamera() => SetCameraType(TruckBaseCamera.CameraType.NOSE);

    private void SetCameraType(TruckBaseCamera.CameraType cameraType)
    {
        if (GetModel<CameraSelectionPopUpModel>() is { } model) model.SetCurrentCamera(cameraType);
    }
}

/// <summary>Reads and sets the camera kind of the spawned player truck; shows the kind in use whenever it is set up or shown.</summary>
public class CameraSelectionPopUpModel : PopUpModel
{
    public PlayerTruckController? CurrentPlayerTruckController =>
        TrucksManager.Instance is { } trucks ? trucks.SpawnedPlayerTruckController : null;

    private CameraSystem? CurrentCameraSystem => CurrentPlayerTruckController is { } truck ? truck.CurrentCameraSystem : null;

    public override void Initialize()
    {
        base.Initialize();
        SetViewState();
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        SetViewState();
    }

    protected override void OnFirstFrame() => SetViewState();

    /// <summary>The camera system switches only when the kind differs from the one in use.</summary>
    public void SetCurrentCamera(TruckBaseCamera.CameraType cameraType)
    {
        if (CurrentCameraSystem is { } cameras) cameras.SetCurrentCamera(cameraType);
    }

    public TruckBaseCamera.CameraType GetCurrentCamera() =>
        CurrentCameraSystem is { } cameras ? cameras.GetCurrentCameraType() : TruckBaseCamera.CameraType.NONE;

    public void SetViewState()
    {
        if (GetView<CameraSelectionPopUpView>() is { } view) view.SetSelectedCameraType(GetCurrentCamera());
    }
}

/// <summary>The markers of the six views; only the one in use is lit, none for a mission's camera.</summary>
public class CameraSelectionPopUpView : PopUpView
{
    public SceneObject? interiorCameraActiveGameObject;
    public SceneObject? sideOffsetCameraActiveGameObject;
    public SceneObject? chaseCameraActiveGameObject;
    public SceneObject? topDownCameraActiveGameObject;
    public SceneObject? noseCameraActiveGameObject;
    public SceneObject? roofCameraActiveGameObject;

    public SceneObject? InteriorCameraActiveGameObject => interiorCameraActiveGameObject == null ? null : interiorCameraActiveGameObject;
    public SceneObject? SideOffsetCameraActiveGameObject => sideOffsetCameraActiveGameObject == null ? null : sideOffsetCameraActiveGameObject;
    public SceneObject? ChaseCameraActiveGameObject => chaseCameraActiveGameObject == null ? null : chaseCameraActiveGameObject;
    public SceneObject? TopDownCameraActiveGameObject => topDownCameraActiveGameObject == null ? null : topDownCameraActiveGameObject;
    public SceneObject? NoseCameraActiveGameObject => noseCameraActiveGameObject == null ? null : noseCameraActiveGameObject;
    public SceneObject? RoofCameraActiveGameObject => roofCameraActiveGameObject == null ? null : roofCameraActiveGameObject;

    public void SetSelectedCameraType(TruckBaseCamera.CameraType cameraType)
    {
        ClearCameraToggle();
        var marker = cameraType switch
        {
            TruckBaseCamera.CameraType.INTERIOR => InteriorCameraActiveGameObject,
            TruckBaseCamera.CameraType.SIDE_OFFSET => SideOffsetCameraActiveGameObject,
            TruckBaseCamera.CameraType.CHASE => ChaseCameraActiveGameObject,
            TruckBaseCamera.CameraType.TOP_DOWN => TopDownCameraActiveGameObject,
            TruckBaseCamera.CameraType.ROOF => RoofCameraActiveGameObject,
            TruckBaseCamera.CameraType.NOSE => NoseCameraActiveGameObject,
            _ => null,
        };
        marker.SetActiveOptimized(true);
    }

    public void ClearCameraToggle()
    {
        InteriorCameraActiveGameObject.SetActiveOptimized(false);
        SideOffsetCameraActiveGameObject.SetActiveOptimized(false);
        ChaseCameraActiveGameObject.SetActiveOptimized(false);
        TopDownCameraActiveGameObject.SetActiveOptimized(false);
        NoseCameraActiveGameObject.SetActiveOptimized(false);
        RoofCameraActiveGameObject.SetActiveOptimized(false);
    }
}
