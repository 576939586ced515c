using Longhaul.Core;
using Longhaul.Engine;

namespace Longhaul.CameraInput;

/// <summary>
/// Keeps a truck camera out of the scenery; the camera it serves calls it once a frame, after placing its camera and
/// before turning it to its focus.
/// </summary>
public abstract class BaseTruckPreventCameraClipping : PropertiesCache
{
    /// <summary>How long, in seconds, the preventer glides or eases the camera back once the way is clear.</summary>
    public float clippingAnimationTime = 1f;

    [NotCloned] private TruckBaseCamera? cameraController;

    public float ClippingAnimationTime => clippingAnimationTime;
    public TruckBaseCamera? CameraController => cameraController == null ? null : cameraController;

    /// <summary>Serves this camera from now on; none keeps the one served before.</summary>
    public virtual void Initialize(TruckBaseCamera? controller)
    {
        if (controller != null) cameraController = controller;
    }

    public virtual void PreventCameraClipping()
    {
    }
}
