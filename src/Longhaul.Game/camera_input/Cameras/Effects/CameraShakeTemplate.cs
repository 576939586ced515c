using Longhaul.Core;
using Longhaul.Engine;

namespace Longhaul.CameraInput;

/// <summary>
/// The player camera's tremble: a jitter that owns the camera's pose under the root the truck cameras move, driven by
/// the truck. On the road at 65 mph the view sways by a centimetre and a fifth of a degree; off the road it trembles
/// fast; a hit jolts it by up to a third of a metre and some ten degrees, fading over two seconds. The cab feels it
/// most and the view from above least.
/// </summary>
public static class CameraShakeTemplate
{
    public static TruckCameraShake Build(SceneObject root, Transform camera)
    {
        var jitter = root.AddComponent<JitterMotion>();
        jitter.targetObject = camera;
        jitter.positionFrequency = 3f;
        jitter.rotationFrequency = 3f;
        jitter.positionNoiseStrength = 0.3f;
        jitter.rotationNoiseStrength = 8f;
        var shake = root.AddComponent<TruckCameraShake>();
        shake.jitterController = jitter;
        // Gravel, dirt, grass and snow shake the view; asphalt and concrete do not.
        shake.maximumSurfaceBumpinesToTreatAsOnRoad = 0.02f;
        shake.strengthMultipliersByCameraType =
        [
            Factor(CameraType.INTERIOR, 1f),
            Factor(CameraType.ROOF, 0.8f),
            Factor(CameraType.NOSE, 0.8f),
            Factor(CameraType.CHASE, 0.6f),
            Factor(CameraType.SIDE_OFFSET, 0.6f),
            Factor(CameraType.TOP_DOWN, 0.3f),
            Factor(CameraType.CAMPAIGN, 0.5f),
        ];
        return shake;
    }

    private static TruckCameraShake.CameraShakeMultiplier Factor(CameraType type, float factor) =>
        new() { cameraType = type, cameraShakeStrengthMultiplier = factor };
}
