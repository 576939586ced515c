/*
 * Each request from a screen is passed to one of the rig's parts: the camera system, the orbit
 * camera, the input component or the rendering camera itself. A part that is not assigned makes
 * the simple calls do nothing, while the trailer view and the photo-mode cache log an error.
 * CacheCameraSetup has to run before RevertCameraSetup, because the revert works from the flags
 * kept in CameraSetupCache and returns at once without them.
 */
using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;

namespace Longhaul.CameraInput;

/// <summary>
/// The one door through which the garage and dealership screens drive their stage's camera rig: the orbit camera
/// and the player's camera input switched per screen mode, resets, glides to part views, the trailer view, and
/// the set-up kept across the photo mode. One per stage; nothing is saved.
/// </summary>
public sealed class GarageCameraController
{
    /// <summary>
    /// Holds two switches and no position or focus, so a revert cannot bring back where the camera
    /// stood.
    /// </summary>
    public sealed class CameraSetup
    {
        public bool InputEnabled { get; init; }
        public bool OrbitCameraEnabled { get; init; }
    }

    public Camera? garageCamera;
    public CameraSystem? cameraSystem;
    public TruckOrbitCamera? orbitCameraController;
    public TruckCameraInputController? cameraInputController;
    public Transform? trailerViewCameraPosition;

    /// <summary>
    /// These properties turn whatever compares equal to null into a real null. The methods below
    /// depend on that, because an "is { }" pattern checks only the reference and ignores an
    /// overloaded ==.
    /// </summary>
    public Camera? GarageCamera => garageCamera == null ? null : garageCamera;
    public CameraSystem? CameraSystem => cameraSystem == null ? null : cameraSystem;
    public TruckOrbitCamera? OrbitCameraController => orbitCameraController == null ? null : orbitCameraController;
    public TruckCameraInputController? CameraInputController => cameraInputController == null ? null : cameraInputController;
    public Transform? TrailerViewCameraPosition => trailerViewCameraPosition == null ? null : trailerViewCameraPosition;
    public CameraSetup? CameraSetupCache { get; private set; }

    public void Initialize()
    {
        if (CameraSystem is { } system) system.SwitchToDefaultCamera();
    }

    public Camera? GetCurrentCamera() => GarageCamera;

    public void EnableCameraController()
    {
        if (OrbitCameraController is not { } orbit) return;
        // The component is switched on before its controller is started; DisableCameraController
        // undoes the two steps in reverse.
        orbit.Enabled = true;
        orbit.EnableCameraController();
    }

    public void DisableCameraController()
    {
        if (OrbitCameraController is not { } orbit) return;
        orbit.DisableCameraController();
        orbit.Enabled = false;
    }

    public void EnableCameraInputController()
    {
        if (CameraInputController is { } input) input.Enabled = true;
    }

    public void DisableCameraInputController()
    {
        if (CameraInputController is { } input) input.Enabled = false;
    }

    public void AnimateResetCameraToDefaultPosition()
    {
        if (OrbitCameraController is { } orbit) orbit.ResetCameraToDefault(true);
    }

    public void ImmediateResetCameraToDefaultPosition()
    {
        if (OrbitCameraController is { } orbit) orbit.ResetCameraToDefault(false);
    }

    public void AnimateChangeCameraFocusPoint(Vector3 focusPoint, float animationTime)
    {
        if (OrbitCameraController is { } orbit) orbit.ChangeFocus(focusPoint, animationTime);
    }

    public void ImmediateChangeCameraFocusPoint(Vector3 focusPoint)
    {
        // A focus jump is the same ChangeFocus call with a duration of 0, whereas a position jump
        // has its own method on the orbit camera.
        if (OrbitCameraController is { } orbit) orbit.ChangeFocus(focusPoint, 0f);
    }

    public void AnimateChangeCameraPosition(Vector3 position, float animationTime)
    {
        if (OrbitCameraController is { } orbit) orbit.ChangePositionAnimated(position, animationTime);
    }

    public void ImmediateChangeCameraPosition(Vector3 position)
    {
        if (OrbitCameraController is { } orbit) orbit.ChangePositionImmediate(position);
    }

    public void SetupCameraInTrailerView()
    {
        if (GarageCamera is not { } camera || TrailerViewCameraPosition is not { } view)
        {
            Log.Error("GarageCameraController: the trailer view needs the garage camera and its place");
            return;
        }
        // Moves the rendering camera directly and leaves the orbit and input switches as they are.
        camera.Transform.MoveTo(view);
    }

    public void CacheCameraSetup()
    {
        // Both parts must be present before anything is stored, so a failed call leaves an earlier
        // cache untouched.
        if (CameraInputController is not { } input || OrbitCameraController is not { } orbit)
        {
            Log.Error("GarageCameraController: the photo mode needs the orbit camera and the camera input");
            return;
        }
        CameraSetupCache = new CameraSetup { InputEnabled = input.Enabled, OrbitCameraEnabled = orbit.Enabled };
    }

    /// <summary>Puts back what was cached (the cache stays); when input was off, the camera glides home.</summary>
    public void RevertCameraSetup()
    {
        if (CameraSetupCache is not { } cache) return;
        if (CameraInputController is not { } input || OrbitCameraController is null)
        {
            Log.Error("GarageCameraController: the photo mode needs the orbit camera and the camera input");
            return;
        }
        // Goes through the two methods instead of setting Enabled alone, so the orbit controller
        // is started or stopped along with its component.
        if (cache.OrbitCameraEnabled) EnableCameraController();
        else DisableCameraController();
        input.Enabled = cache.InputEnabled;
        // Comes last, so the glide is requested once the orbit camera has its cached state again.
        // With input cached as false and orbit as true, the orbit restarts, input goes off and the
        // reset runs; with input cached as true, no reset is requested.
        if (!cache.InputEnabled) AnimateResetCameraToDefaultPosition();
    }
}
