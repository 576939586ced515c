using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;

namespace Longhaul.GameEnvironment;

/// <summary>
/// Keeps weather effects (rain, snow, mist, fireflies, leaves, the lightning's spawn point) at the player's camera,
/// on the axes each entry's mask names, after every frame. The player's camera is the main camera of the world.
/// </summary>
public sealed class PositionWeatherElements : PropertiesCache
{
    public enum PositionReference
    {
        PLAYER_CAMERA = 0,
        CAMERA_3DSKYBOX = 1,
        NONE = 2,
    }

    [Serializable]
    public sealed class PositioningSettings
    {
        public PositionReference reference;
        public bool applyRotation;
        public SceneObject? objectToPosition;
        /// <summary>On each axis whose component is not 0 the object takes the camera's coordinate.</summary>
        public Vector3 positionMaskingVector = new(1f, 0f, 1f);
    }

    public PositioningSettings[] objectToPosition = [];

    [NotCloned] private Camera? playerCamera;

    public Camera? PlayerCamera => playerCamera;

    protected override void OnFirstFrame()
    {
        TakePlayerCamera();
        if (GameplayActions.Instance is { } hub)
        {
            hub.OnPlayerTruckCameraSpawned += TakePlayerCamera;
            hub.OnPlayerTruckCameraDestroyed += ForgetPlayerCamera;
        }
    }

    protected override void OnDestroyed()
    {
        if (GameplayActions.Instance is not { } hub) return;
        hub.OnPlayerTruckCameraSpawned -= TakePlayerCamera;
        hub.OnPlayerTruckCameraDestroyed -= ForgetPlayerCamera;
    }

    private void TakePlayerCamera() => playerCamera = Camera.Main;

    private void ForgetPlayerCamera() => playerCamera = null;

    protected override void OnLateUpdate()
    {
        // The main camera may be made after the weather; look again until there is one.
        if (!playerCamera.IsAlive()) playerCamera = Camera.Main;
        foreach (var entry in objectToPosition)
        {
            var camera = entry.reference == PositionReference.PLAYER_CAMERA ? playerCamera : null;
            if (camera == null || entry.objectToPosition == null) continue;
            var target = entry.objectToPosition.Transform;
            var from = camera.Transform.Position;
            var mask = entry.positionMaskingVector;
            var own = target.Position;
            target.Position = new Vector3(mask.X != 0f ? from.X : own.X, mask.Y != 0f ? from.Y : own.Y, mask.Z != 0f ? from.Z : own.Z);
            if (entry.applyRotation) target.Rotation = camera.Transform.Rotation;
        }
    }
}
