using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;

namespace Longhaul.CameraInput;

/// <summary>
/// A truck's interior camera and what it needs: the cab's objects moved to their own layer (which the player's camera
/// leaves out), a helper that turns the player's view into the truck's axes, and the parent that carries the cab to
/// the world's origin while the driver's seat view is on.
/// </summary>
public static class TruckInteriorRenderingTemplate
{
    public const string CameraName = "Interior Rendering Camera";
    public const string CabMirrorsName = "Cab Mirrors";

    public static TruckInteriorRenderingController Build(SceneObject root, params SceneObject[] interiorObjects)
    {
        var camera = new SceneObject(CameraName).AddComponent<Camera>();
        camera.Transform.SetParent(root.Transform, false);
        // Over the player's view of the world: the world's depth goes, its picture stays.
        camera.ClearFlags = CameraClearFlags.DepthOnly;
        camera.CullingMask = 1 << TruckInteriorRenderingController.InteriorLayer;
        camera.NearClipPlane = 0.05f;
        camera.FarClipPlane = 12f;
        camera.Enabled = false;

        var helper = new SceneObject("Interior Camera Rotation Helper");
        helper.Transform.SetParent(root.Transform, false);
        var parent = new SceneObject("Interior Objects Parent");
        parent.Transform.SetParent(root.Transform, false);
        foreach (var obj in interiorObjects) SetLayer(obj.Transform, TruckInteriorRenderingController.InteriorLayer);

        // From the driver's seat the cab's mirrors are looked at directly, so the mirror camera keeps filming them
        // while the seat view is on, whatever the driving screen shows.
        var mirrors = new SceneObject(CabMirrorsName);
        mirrors.SetActive(false);
        mirrors.Transform.SetParent(root.Transform, false);
        mirrors.AddComponent<TruckInteriorCameraMirrorsController>();
        var seatView = new SceneObject("Seat View Switch");
        seatView.Transform.SetParent(root.Transform, false);
        var byCamera = seatView.AddComponent<SetObjectActiveByCameraType>();
        byCamera.cameraType = CameraType.INTERIOR;
        byCamera.objectsToEnable = [mirrors];

        var controller = root.AddComponent<TruckInteriorRenderingController>();
        controller.interiorRenderingCamera = camera;
        controller.truckCameraOffsetReference = root.Transform;
        controller.interiorObjectsTemporaryParent = parent.Transform;
        controller.cameraRotationHelper = helper.Transform;
        controller.interiorObjects = interiorObjects;
        return controller;
    }

    private static void SetLayer(Transform t, int layer)
    {
        t.SceneObject.Layer = layer;
        for (var i = 0; i < t.ChildCount; i++) SetLayer(t.GetChild(i), layer);
    }
}
