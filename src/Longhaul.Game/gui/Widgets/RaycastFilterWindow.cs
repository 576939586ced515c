using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine.Rendering;
using Longhaul.Engine.UI;

namespace Longhaul.Gui;

/// <summary>A hole in the touch blocker of <see cref="RaycastFilterController"/>; a hidden window lets nothing through.</summary>
public class RaycastFilterWindow : PropertiesCache
{
    public RectTransform? targetRectTransform;

    public RectTransform? TargetRectTransform { get => targetRectTransform; set => targetRectTransform = value; }

    /// <summary>Set-up as authored: the window is its own rectangle unless it names another.</summary>
    public void Reset()
    {
        if (targetRectTransform == null) targetRectTransform = CachedRectTransform;
    }

    protected override void OnFirstFrame()
    {
        if (RaycastFilterController.Instance != null) RaycastFilterController.Instance.AddWindow(this);
    }

    protected override void OnDestroyed()
    {
        if (RaycastFilterController.Instance != null) RaycastFilterController.Instance.RemoveWindow(this);
    }

    public bool ShouldPassRay(Vector2 screenPoint, Camera? eventCamera)
    {
        if (targetRectTransform == null) return false;
        var target = targetRectTransform.SceneObject;
        if (!target.ActiveSelf || !target.ActiveInHierarchy) return false;
        return RectTransformUtility.RectangleContainsScreenPoint(targetRectTransform, screenPoint, eventCamera);
    }
}
