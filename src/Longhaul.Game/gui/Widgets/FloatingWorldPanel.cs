using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;
using Longhaul.Engine.UI;

namespace Longhaul.Gui;

/// <summary>
/// A panel that hangs at a point of the world: each frame it sits where the main camera sees its object, smaller with
/// distance, kept whole on the screen, and goes from the screen while the point is behind the camera or too far to
/// read. Of the panels in view only the one nearest the middle of the view shows (the one the player drives or looks
/// towards), so a row of them never stacks into an unreadable heap.
/// </summary>
public class FloatingWorldPanel : PropertiesCache
{
    /// <summary>Space kept free between a panel pushed to the screen's edge and the edge.</summary>
    const float EdgeMargin = 8f;
    static readonly List<FloatingWorldPanel> Enabled = new();

    public RectTransform? panel;
    /// <summary>Distance at which the panel has its full size; nearer it stays at full size.</summary>
    public float fullSizeDistance = 25f;
    public float minimumScale = 0.55f;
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

    protected override void OnEnabled() => Enabled.Add(this);

    protected override void OnDisabled() => Enabled.Remove(this);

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
        IsOnScreen = camera != null && canvas != null && InView(camera!, Transform.Position) && !IsOutdoneByAnotherPanel(camera!);
        target.SceneObject.SetActiveOptimized(IsOnScreen);
        if (!IsOnScreen) return;
        var scale = Math.Clamp(fullSizeDistance / distance, minimumScale, 1f);
        target.AnchorMin = Vector2.Zero;
        target.AnchorMax = Vector2.Zero;
        var root = canvas!.RootCanvas;
        var point = new Vector2(screen.X, screen.Y) / root.ScaleFactor;
        // Near, the point stands high over the view: the panel comes down to stay whole under the screen's top.
        var size = target.SizeDelta * scale;
        var bounds = ((RectTransform)root.Transform).Rect.Size;
        point.Y = MathF.Max(0f, MathF.Min(point.Y, bounds.Y - size.Y - EdgeMargin));
        point.X = Math.Clamp(point.X, size.X * 0.5f + EdgeMargin, MathF.Max(size.X * 0.5f + EdgeMargin, bounds.X - size.X * 0.5f - EdgeMargin));
        target.AnchoredPosition = point;
        target.LocalScale = new Vector3(scale, scale, 1f);
    }

    /// <summary>In front of the camera, near enough to read, and within the view from side to side.</summary>
    bool InView(Camera camera, Vector3 point)
    {
        var seen = camera.WorldToViewportPoint(point);
        return seen.Z > 0.1f && seen.Z <= maximumDistance && seen.X >= 0f && seen.X <= 1f;
    }

    /// <summary>Another panel in view stands nearer the middle of the view from side to side (the earlier enabled wins a tie).</summary>
    bool IsOutdoneByAnotherPanel(Camera camera)
    {
        var offCentre = MathF.Abs(camera.WorldToViewportPoint(Transform.Position).X - 0.5f);
        var earlier = true;
        foreach (var other in Enabled)
        {
            if (other == this)
            {
                earlier = false;
                continue;
            }
            if (other == null || other.Panel == null) continue;
            var position = other.Transform.Position;
            if (!other.InView(camera, position)) continue;
            var its = MathF.Abs(camera.WorldToViewportPoint(position).X - 0.5f);
            if (its < offCentre || (earlier && its == offCentre)) return true;
        }
        return false;
    }
}
