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
    public void SetInteriorCamera() => SetCameraType(CameraType.INTERIOR);

    public void SetSideOffsetCamera() => SetCameraType(CameraType.SIDE_OFFSET);

    public void SetChaseCamera() => SetCameraType(CameraType.CHASE);

    public void SetTopDownCamera() => SetCameraType(CameraType.TOP_DOWN);

    public void SetRoofCamera() => SetCameraType(CameraType.ROOF);

    public void SetNoseCamera() => SetCameraType(CameraType.NOSE);

    private void SetCameraType(CameraType cameraType)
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
    public void SetCurrentCamera(CameraType cameraType)
    {
        if (CurrentCameraSystem is { } cameras) cameras.SetCurrentCamera(cameraType);
    }

    public CameraType GetCurrentCamera() =>
        CurrentCameraSystem is { } cameras ? cameras.GetCurrentCameraType() : CameraType.NONE;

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

    public void SetSelectedCameraType(CameraType cameraType)
    {
        ClearCameraToggle();
        var marker = cameraType switch
        {
            CameraType.INTERIOR => InteriorCameraActiveGameObject,
            CameraType.SIDE_OFFSET => SideOffsetCameraActiveGameObject,
            CameraType.CHASE => ChaseCameraActiveGameObject,
            CameraType.TOP_DOWN => TopDownCameraActiveGameObject,
            CameraType.ROOF => RoofCameraActiveGameObject,
            CameraType.NOSE => NoseCameraActiveGameObject,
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
