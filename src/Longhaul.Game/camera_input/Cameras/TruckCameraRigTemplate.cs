using System.Numerics;
using Longhaul.Engine;

namespace Longhaul.CameraInput;

/// <summary>
/// The in-game truck's camera rig: one view per kind the player can pick, each held at its own point of the box
/// truck and looking the way it drives. The chase view is the default, where the world's camera stands before a truck exists.
/// </summary>
public static class TruckCameraRigTemplate
{
    public const string RigName = "Camera System";

    static readonly (TruckBaseCamera.CameraType Type, Vector3 Position, Vector3 LookAt)[] Views =
    [
        (TruckBaseCamera.CameraType.INTERIOR, new Vector3(-0.5f, 2.05f, 3.9f), new Vector3(-0.5f, 1.6f, 30f)),
        (TruckBaseCamera.CameraType.SIDE_OFFSET, new Vector3(6f, 4.5f, -13f), new Vector3(0f, 1.5f, 6f)),
        (TruckBaseCamera.CameraType.CHASE, new Vector3(0f, 6f, -18f), new Vector3(0f, 1f, 10f)),
        (TruckBaseCamera.CameraType.TOP_DOWN, new Vector3(0f, 30f, 1f), new Vector3(0f, 0f, 2.5f)),
        (TruckBaseCamera.CameraType.ROOF, new Vector3(0f, 3.6f, 2.4f), new Vector3(0f, 2.2f, 40f)),
        (TruckBaseCamera.CameraType.NOSE, new Vector3(0f, 1.1f, 4.9f), new Vector3(0f, 0.9f, 40f)),
    ];

    /// <summary>Builds the rig under the truck's root, in the local frame of a truck standing at the origin.</summary>
    public static CameraSystem Build(Transform truckRoot)
    {
        var rigObject = new SceneObject(RigName);
        rigObject.SetActive(false);
        rigObject.Transform.SetParent(truckRoot, false);
        var rig = rigObject.AddComponent<CameraSystem>();
        foreach (var (type, position, lookAt) in Views)
        {
            var view = new SceneObject(type + " Camera");
            view.Transform.SetParent(rigObject.Transform, false);
            view.Transform.LocalPosition = position;
            // Straight down needs an up of its own: the truck's forward is the top of the screen.
            view.Transform.LocalRotation = LocalLook(lookAt - position, type == TruckBaseCamera.CameraType.TOP_DOWN ? Vector3.UnitZ : Vector3.UnitY);
            TruckBaseCamera camera = type == TruckBaseCamera.CameraType.INTERIOR
                ? view.AddComponent<TruckInteriorCamera>()
                : view.AddComponent<TruckRotateAroundSelfCamera>();
            camera.type = type;
            camera.cameraPositionSocket = view.Transform;
            rig.cameraControllers.Add(camera);
            if (type == TruckBaseCamera.CameraType.CHASE) rig.defaultCameraController = camera;
        }
        rigObject.SetActive(true);
        return rig;
    }

    static Quaternion LocalLook(Vector3 direction, Vector3 up) => Rotations.LookRotation(Vector3.Normalize(direction), up);
}
