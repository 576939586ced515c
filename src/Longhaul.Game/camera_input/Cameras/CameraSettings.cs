using Longhaul.Engine;
using Longhaul.Engine.Rendering;

namespace Longhaul.CameraInput;

/// <summary>A snapshot of the ten rendering parameters a truck camera may change on the camera it drives.</summary>
public sealed class CameraSettings
{
    public float FieldOfView;
    public Color BackgroundColor;
    public float Aspect;
    public CameraKind CameraType;
    public CameraClearFlags ClearFlags;
    public float Depth;
    public int EventMask;
    public bool AllowHDR;
    public float FarClipPlane;
    public float NearClipPlane;
    /// <summary>The aspect was set by hand; otherwise it follows the window and is handed back that way.</summary>
    public bool AspectSetByHand;

    public static CameraSettings CacheCameraSettings(Camera camera) => new()
    {
        FieldOfView = camera.FieldOfView,
        BackgroundColor = camera.BackgroundColor,
        Aspect = camera.Aspect,
        AspectSetByHand = camera.HasAspectOverride,
        CameraType = camera.Kind,
        ClearFlags = camera.ClearFlags,
        Depth = camera.Depth,
        EventMask = camera.EventMask,
        AllowHDR = camera.AllowHdr,
        FarClipPlane = camera.FarClipPlane,
        NearClipPlane = camera.NearClipPlane,
    };

    public void SetupSavedCameraSettings(Camera camera)
    {
        camera.FieldOfView = FieldOfView;
        camera.BackgroundColor = BackgroundColor;
        // A copied aspect would freeze the picture's proportions when the window is resized later.
        if (AspectSetByHand) camera.Aspect = Aspect;
        else camera.ResetAspect();
        camera.Kind = CameraType;
        camera.ClearFlags = ClearFlags;
        camera.Depth = Depth;
        camera.EventMask = EventMask;
        camera.AllowHdr = AllowHDR;
        camera.FarClipPlane = FarClipPlane;
        camera.NearClipPlane = NearClipPlane;
    }
}
