using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;
using Longhaul.Engine.UI;

namespace Longhaul.Gui;

/// <summary>
/// A touch blocker with holes: the graphic on this object catches every touch except those inside one of the
/// registered windows, which is how a tutorial forces the player's touch onto the highlighted control.
/// </summary>
public class RaycastFilterController : PropertiesCache, IRaycastFilter
{
    private static RaycastFilterController? instance;

    static RaycastFilterController() => Runtime.RegisterStaticReset(static () => instance = null);

    public List<RaycastFilterWindow> activeWindows = new();
    public bool actAsSingleton = true;

    public static RaycastFilterController? Instance => instance;

    protected override void OnCreate()
    {
        if (actAsSingleton) instance = this;
    }

    protected override void OnDestroyed()
    {
        if (actAsSingleton && ReferenceEquals(instance, this)) instance = null;
    }

    public void AddWindow(RaycastFilterWindow window)
    {
        if (!activeWindows.Contains(window)) activeWindows.Add(window);
    }

    public void RemoveWindow(RaycastFilterWindow window) => activeWindows.Remove(window);

    /// <summary>True when some window lets the ray through.</summary>
    public bool ShouldPassRaycast(Vector2 screenPoint, Camera? eventCamera)
    {
        foreach (var window in activeWindows)
            if (window != null && window.ShouldPassRay(screenPoint, eventCamera)) return true;
        return false;
    }

    public bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera) => !ShouldPassRaycast(screenPoint, eventCamera);
}
