using Longhaul.Engine;
using Longhaul.Engine.Rendering;
using Longhaul.Engine.UI;

namespace Longhaul.Gui;

/// <summary>Gives the canvas on this object the GUI camera of the scene, found by its tag, as its render camera.</summary>
public class SetCanvasRenderCamera : Behaviour
{
    public string searchedCameraTag = "GUIRenderCamera";

    protected override void OnFirstFrame()
    {
        var found = SceneObject.FindWithTag(searchedCameraTag);
        if (found == null) return;
        var camera = found.GetComponent<Camera>();
        var canvas = GetComponent<Canvas>();
        if (camera != null && canvas != null) canvas.WorldCamera = camera;
    }
}
