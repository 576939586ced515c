using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;

namespace Longhaul.CameraInput;

/// <summary>
/// Draws the camera on the same object without fog: the fog is switched off before that camera draws and on again
/// after it (on, whatever it was before).
/// </summary>
public sealed class DisableCameraFog : PropertiesCache
{
    [NotCloned] private Camera? target;

    protected override void OnCreate()
    {
        target = GetComponent<Camera>();
        Camera.BeforeRender += OnBeforeCameraRender;
        Camera.AfterRender += OnAfterCameraRender;
    }

    protected override void OnDestroyed()
    {
        Camera.BeforeRender -= OnBeforeCameraRender;
        Camera.AfterRender -= OnAfterCameraRender;
    }

    public void OnBeforeCameraRender(Camera camera)
    {
        if (camera == target && target != null) RenderSettings.Fog = false;
    }

    public void OnAfterCameraRender(Camera camera)
    {
        if (camera == target && target != null) RenderSettings.Fog = true;
    }
}
