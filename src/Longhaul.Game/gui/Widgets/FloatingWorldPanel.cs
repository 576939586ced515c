using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;
using Longhaul.Engine.UI;

namespace Longhaul.Gui;

/// <summary>
/// A panel that hangs at a point of the world: each frame it sits where the main camera sees its object, smaller with
/// distance, and goes from the screen while the point is behind the camera or too far to read.
/// </summary>
public class FloatingWorldPanel : PropertiesCache
{
    public RectTransform? panel;
    /// <summary>Distance at which the panel has its full size; nearer it stays at full size.</summary>
    public float fullSizeDistance = 15f;
    public float minimumScale = 0.32f;
    /// <summary>Beyond this the panel is not shown.</summary>
    public float maximumDistance = 70f;

    public RectTransform? Panel => panel == null ? null : panel;
    public bool IsOnScreen { get; private set; }
    /// <summary>What the panel stands over, and how far above it; none keeps the panel where it is.</summary>
    public Transform? FollowedTarget { get; private set; }
    public Vector3 FollowOffset { get; private set; }

    public void Follow(Transform? target, Vector3 offset)
    {
        FollowedTarget = target;
        FollowOffset = offset;
    }

    protected override void OnLateUpdate()
    {
        if (FollowedTarget is { } target && target != null) Transform.Position = target.Position + FollowOffset;
        Place(Camera.Main);
    }

    public void Place(Camera? camera)
    {
        var target = Panel;
        if (target == null) return;
        var canvas = target.SceneObject.GetComponentInParent<Canvas>();
        var screen = camera == null ? Vector3.Zero : camera.WorldToScreenPoint(Transform.Position);
        // The depth along the camera's view: what stands behind it has none.
        var distance = screen.Z;
        IsOnScreen = camera != null && canvas != null && distance > 0.1f && distance <= maximumDistance;
        target.SceneObject.SetActiveOptimized(IsOnScreen);
        if (!IsOnScreen) return;
        var scale = Math.Clamp(fullSizeDistance / distance, minimumScale, 1f);
        target.AnchorMin = Vector2.Zero;
        target.AnchorMax = Vector2.Zero;
        target.AnchoredPosition = new Vector2(screen.X, screen.Y) / canvas!.RootCanvas.ScaleFactor;
        target.LocalScale = new Vector3(scale, scale, 1f);
    }
}
