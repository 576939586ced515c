using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Save;
using Longhaul.Trucks;
using EngineInput = Longhaul.Engine.Input.Input;

namespace Longhaul.CameraInput;

/// <summary>
/// Rolls the view with the device while the player steers by tilting it: each tilt angle the accelerometer steering
/// reports, wrapped to ±180 degrees and held within <see cref="maxAllowedAngle"/>, becomes the opposite roll of
/// <see cref="transformToRotate"/>. No roll from above the truck, on a device without an accelerometer (every desktop)
/// or when the player switched the camera tilt off; the roll goes back to level then and when the steering changes.
/// </summary>
public sealed class CameraRotateByAccelerometer : PropertiesCache
{
    public Transform? transformToRotate;
    public float maxAllowedAngle = 30f;

    public bool CanRotateByCameraType { get; private set; }
    public bool AppliedRotationByAccelerometerTilt { get; private set; }
    public static bool CanRotateByDeviceSpecification => EngineInput.AccelerometerSupported;

    /// <summary>False only while the player steers by tilting and has switched the camera's tilt off.</summary>
    public static bool CanRotateByUserSettings =>
        InputSettings.Instance.SteeringScheme != SteeringType.ACCELEROMETER
        || UserSettingsManager.Instance is not { } settings || settings == null || settings.AccelerometerTiltsCamera.currentValue;

    [NotCloned] private GameplayActions? hub;

    protected override void OnEnabled()
    {
        if (hub == null && GameplayActions.Instance is { } actions && actions != null)
        {
            hub = actions;
            hub.OnAccelerometerSteeringHorizontalAngleUpdated += HandleOnTiltAngleUpdated;
            hub.OnPlayerTruckCameraChanged += HandleOnTruckCameraChanged;
            hub.OnSteeringTypeChanged += HandleOnSteeringTypeChanged;
        }
        var truck = TrucksManager.Instance == null ? null : TrucksManager.Instance.SpawnedPlayerTruckController;
        var current = truck == null ? null : truck.CurrentCameraSystem.OrNull()?.CurrentCameraController;
        CanRotateByCameraType = truck != null && (current == null || current.Type != CameraType.TOP_DOWN);
    }

    protected override void OnDestroyed()
    {
        if (hub == null) return;
        hub.OnAccelerometerSteeringHorizontalAngleUpdated -= HandleOnTiltAngleUpdated;
        hub.OnPlayerTruckCameraChanged -= HandleOnTruckCameraChanged;
        hub.OnSteeringTypeChanged -= HandleOnSteeringTypeChanged;
        hub = null;
    }

    public void HandleOnTiltAngleUpdated(float angle)
    {
        if (!CanRotateByUserSettings || !CanRotateByCameraType || !CanRotateByDeviceSpecification)
        {
            ResetZRotation();
            return;
        }
        if (transformToRotate == null) return;
        float a = angle > 180f ? angle - 360f : angle;
        a = Math.Clamp(a, -maxAllowedAngle, maxAllowedAngle);
        var e = transformToRotate.LocalEulerAngles;
        transformToRotate.LocalRotation = Rotations.Euler(e.X, e.Y, -a);
        AppliedRotationByAccelerometerTilt = true;
    }

    public void ResetZRotation()
    {
        if (!AppliedRotationByAccelerometerTilt) return;
        if (transformToRotate != null)
        {
            var e = transformToRotate.LocalEulerAngles;
            transformToRotate.LocalRotation = Rotations.Euler(e.X, e.Y, 0f);
        }
        AppliedRotationByAccelerometerTilt = false;
    }

    private void HandleOnTruckCameraChanged(ITruckCamera camera) => CanRotateByCameraType = camera is not TruckBaseCamera live || live == null || live.Type != CameraType.TOP_DOWN;

    private void HandleOnSteeringTypeChanged(SteeringType type) => ResetZRotation();
}
