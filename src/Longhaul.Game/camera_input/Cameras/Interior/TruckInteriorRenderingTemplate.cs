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

        var controller = root.AddComponent<TruckInteriorRenderingController>();
        controller.interiorRenderingCamera = camera;
        controller.truckCameraOffsetReference = root.Transform;
        controller.interiorObjectsTemporaryParent = parent.Transform;
        controller.cameraRotationHelper = helper.Transform;
        controller.interiorObjects = interiorObjects;
        return controller;
    }

    static void SetLayer(Transform t, int layer)
    {
        t.SceneObject.Layer = layer;
        for (var i = 0; i < t.ChildCount; i++) SetLayer(t.GetChild(i), layer);
    }
}
