using Longhaul.Core;
using Longhaul.Engine.Rendering;

namespace Longhaul.Debug;

/// <summary>Mirrors its camera's picture left to right; faces stay the right way out.</summary>
public class DEBUG_InvertCamera : PropertiesCache
{
    private Camera? camera;

    protected override void OnEnabled()
    {
        camera = GetComponent<Camera>();
        if (camera != null) camera.MirrorPicture = true;
    }

    protected override void OnDisabled()
    {
        if (camera != null) camera.MirrorPicture = false;
    }

    public void Main()
    {
    }
}
