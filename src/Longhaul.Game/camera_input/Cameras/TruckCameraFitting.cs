/*
 * Hands each step of fitting a truck to a template and keeps no state of its own; FitCameraRig
 * comes before TieCameraRig, which takes the transform it returns.
 */
using System.Numerics;
using Longhaul.Engine;
using Longhaul.Trucks;
using Longhaul.Vehicle;

namespace Longhaul.CameraInput;

/// <summary>Fits a built truck with its cameras: the rig, the mirror cameras and the cab's rendering.</summary>
public sealed class TruckCameraFitting : ITruckCameraFitting
{
    public void RegisterTemplates() => TruckMirrorTextures.RegisterTemplates();

    public bool HasPlayerTruckCamera => PlayerTruckCamera.Instance != null;

    /// <summary>
    /// The four points are in the truck's local frame, because the rig is parented to truckRoot and
    /// its cameras are placed by local position.
    /// </summary>
    public Transform FitCameraRig(Transform truckRoot, Vector3 interior, Vector3 roof, Vector3 nose, Vector3 orbitCentre) =>
        TruckCameraRigTemplate.Build(truckRoot, new TruckCameraRigTemplate.CameraPoints(interior, roof, nose, orbitCentre)).Transform;

    /// <summary>
    /// The rig must be the object carrying the CameraSystem, as FitCameraRig's result does, not one
    /// of its child cameras.
    /// </summary>
    public void TieCameraRig(PlayerTruckController controller, Transform rig) => controller.currentCameraSystem = rig.SceneObject.GetComponent<CameraSystem>();

    public void FitMirrors(SceneObject root, Vector3 leftHead, Vector3 rightHead) => TruckMirrorsTemplate.Build(root, leftHead, rightHead);

    public void FitCabRendering(SceneObject root, SceneObject cab) => TruckInteriorRenderingTemplate.Build(root, cab);
}
