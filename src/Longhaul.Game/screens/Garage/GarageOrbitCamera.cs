using System.Numerics;
using Longhaul.CameraInput;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;
using Longhaul.Gui;

namespace Longhaul.Screens;

/// <summary>
/// The garage hall's orbit camera round the truck on its floor. It is the road's orbit camera with three habits of
/// the hall: it stays inside the hall's walls and under its roof (pulled in towards the truck where an orbit would
/// take it through one), it takes the player's drags and zoom only while the rig's input is switched on (the garage's
/// static modes hold it still), and it tells the road's listeners nothing, as it films no road.
/// </summary>
public sealed class GarageOrbitCamera : TruckOrbitCamera
{
    /// <summary>The box the camera keeps to, in world space; the hall's open front lets it stand back.</summary>
    public Vector3 roomMinimum = new(float.MinValue);
    public Vector3 roomMaximum = new(float.MaxValue);
    public TruckCameraInputController? inputController;

    private bool InputOn => inputController == null || inputController.Enabled;

    public override void ProcessCameraDrag(Vector2 offset, TruckCameraInputController.InputSource source, bool useForce)
    {
        if (InputOn) base.ProcessCameraDrag(offset, source, useForce);
    }

    /// <summary>The wheel over a list scrolls the list, not the view.</summary>
    public override void ProcessZoom(float change, TruckCameraInputController.InputSource source)
    {
        if (!InputOn || UIEventSystem.Instance is { } ui && ui.IsPointerOverUI()) return;
        base.ProcessZoom(change, source);
    }

    protected override void UpdateSelf()
    {
        base.UpdateSelf();
        if (TargetCameraTransform is not { } camera || Settings.OrbitAroundTransform is not { } pivot) return;
        var inside = KeepInside(pivot.Position, camera.Position, roomMinimum, roomMaximum);
        if (inside == camera.Position) return;
        camera.Position = inside;
        if (CameraFocusController is { } focus && focus.CurrentFocusPoint - inside is { } look && look.LengthSquared() > 1e-10f)
            camera.Rotation = Rotations.LookRotation(Vector3.Normalize(look), Vector3.UnitY);
    }

    protected override void SendCameraUpdateEvent()
    {
    }

    /// <summary>
    /// The camera's place on the line from the pivot (inside the box) out to where the orbit would put it, as far out
    /// as the box allows.
    /// </summary>
    public static Vector3 KeepInside(Vector3 pivot, Vector3 camera, Vector3 minimum, Vector3 maximum)
    {
        var reach = 1f;
        var way = camera - pivot;
        for (var axis = 0; axis < 3; axis++)
        {
            float d = Component(way, axis);
            if (d > 0f) reach = MathF.Min(reach, (Component(maximum, axis) - Component(pivot, axis)) / d);
            else if (d < 0f) reach = MathF.Min(reach, (Component(minimum, axis) - Component(pivot, axis)) / d);
        }
        return reach >= 1f ? camera : pivot + way * MathF.Max(reach, 0f);
    }

    private static float Component(Vector3 v, int axis) => axis switch { 0 => v.X, 1 => v.Y, _ => v.Z };
}

/// <summary>
/// The garage hall's camera rig: one orbit camera round the truck's middle, and the input that feeds it the player's
/// drags and wheel. Its input starts switched off, as the garage's own page shows the truck from a still camera; the
/// pages that let the player look round switch it on.
/// </summary>
public static class GarageCameraRigTemplate
{
    public static void Build(SceneObject root, GarageCameraController cameras, Camera camera, Vector3 localCentre, Vector3 localFocus,
        Vector3 roomMinimum, Vector3 roomMaximum)
    {
        var rigObject = new SceneObject("Garage Camera System") { Layer = root.Layer };
        rigObject.SetActive(false);
        rigObject.Transform.SetParent(root.Transform, false);
        var rig = rigObject.AddComponent<CameraSystem>();
        // The hall's camera is not the road's: no player camera to take over, and it works under the pause menu.
        rig.forcePlayerTruckCamera = false;
        rig.disableOnPause = false;
        var input = rigObject.AddComponent<TruckCameraInputController>();
        input.currentCameraSystem = rig;
        input.Enabled = false;
        rig.cameraInputController = input;

        var centre = Point(rigObject.Transform, "Orbit Centre", localCentre);
        var focus = Point(rigObject.Transform, "Focus", localFocus);
        var orbit = TruckCameraRigTemplate.OrbitView<GarageOrbitCamera>(rigObject.Transform, "Garage Orbit Camera", centre, focus, focus);
        orbit.type = CameraType.NONE;
        orbit.targetCamera = camera;
        orbit.inputController = input;
        orbit.roomMinimum = root.Transform.TransformPoint(roomMinimum);
        orbit.roomMaximum = root.Transform.TransformPoint(roomMaximum);
        var settings = orbit.settings;
        settings.verticalAngleConstraints = settings.trailerVerticalAngleConstraints = new Vector2(-4f, 50f);
        settings.minimumDistanceToTarget = 4f;
        settings.maximumDistanceToTarget = 24f;
        // The still camera's place is the orbit's default view.
        var (angles, distance) = OrbitSetupFor(camera.Transform.Position, centre.Position);
        settings.forwardAngles = settings.backwardAngles = settings.trailerForwardAngles = settings.trailerBackwardAngles = angles;
        settings.forwardRigDistance = settings.backwardRigDistance = settings.trailerForwardRigDistance = settings.trailerBackwardRigDistance = distance;
        // An empty dead zone: no truck steers here, so the view is never helped back to its default.
        settings.horizontalAngleDeadzone = settings.verticalAngleDeadzone = new Vector2(1f, -1f);

        rig.cameraControllers = [orbit];
        rig.defaultCameraController = orbit;
        cameras.cameraSystem = rig;
        cameras.orbitCameraController = orbit;
        cameras.cameraInputController = input;
        rigObject.SetActive(true);
    }

    /// <summary>The orbit angles (vertical, horizontal) and distance of a camera place round a centre facing +Z.</summary>
    public static (Vector2 Angles, float Distance) OrbitSetupFor(Vector3 camera, Vector3 centre)
    {
        var offset = camera - centre;
        var flat = MathF.Sqrt(offset.X * offset.X + offset.Z * offset.Z);
        // Horizontal 0 is straight behind, growing towards the left (-X): 90 on the left, 180 in front.
        var horizontal = MathF.Atan2(-offset.X, -offset.Z) * 180f / MathF.PI;
        if (horizontal < 0f) horizontal += 360f;
        var vertical = MathF.Atan2(offset.Y, flat) * 180f / MathF.PI;
        return (new Vector2(vertical, horizontal), offset.Length());
    }

    private static Transform Point(Transform parent, string name, Vector3 position)
    {
        var point = new SceneObject(name);
        point.Transform.SetParent(parent, false);
        point.Transform.LocalPosition = position;
        return point.Transform;
    }
}
