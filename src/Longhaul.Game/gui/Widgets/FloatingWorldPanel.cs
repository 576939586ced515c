using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Physics;
using Longhaul.Engine.Rendering;
using Longhaul.Engine.UI;

namespace Longhaul.Gui;

/// <summary>
/// A panel that hangs at a point of the world: each frame it sits where the main camera sees its object, smaller with
/// distance, kept whole on the screen, and goes from the screen while the point is behind the camera or too far to
/// read. It is drawn over the picture, so it hides itself where the world stands between the camera and its point
/// (a depot's wall or warehouse, a building, a hill), as a sign hung there would be. Of the panels seen only the one
/// nearest the middle of the view shows (the one the player drives or looks towards), so a row of them never stacks
/// into an unreadable heap.
/// </summary>
public class FloatingWorldPanel : PropertiesCache
{
    /// <summary>Space kept free between a panel pushed to the screen's edge and the edge.</summary>
    private const float EdgeMargin = 8f;
    private static readonly List<FloatingWorldPanel> EnabledPanels = new();
    private static readonly RaycastHit[] SightHits = new RaycastHit[16];

    public RectTransform? panel;
    /// <summary>Distance at which the panel has its full size; nearer it stays at full size.</summary>
    public float fullSizeDistance = 25f;
    public float minimumScale = 0.55f;
    /// <summary>Beyond this the panel is not shown.</summary>
    public float maximumDistance = 70f;
    /// <summary>The layers whose fixed colliders hide the panel; bodies that move (vehicles, trailers) never do.</summary>
    public int occludingLayers = Physics.DefaultRaycastLayers;

    // Whether the panel was seen, worked out once a frame: each panel of a row asks it of the others.
    private int seenFrame = -1;
    private Camera? seenBy;
    private bool seen;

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

    protected override void OnEnabled() => EnabledPanels.Add(this);

    protected override void OnDisabled() => EnabledPanels.Remove(this);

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
        // Its own sight is looked at afresh; the others' are taken as they were seen this frame.
        seenFrame = -1;
        IsOnScreen = camera != null && canvas != null && IsSeen(camera!) && !IsOutdoneByAnotherPanel(camera!);
        target.SceneObject.SetActiveOptimized(IsOnScreen);
        if (!IsOnScreen) return;
        var scale = Math.Clamp(fullSizeDistance / distance, minimumScale, 1f);
        target.AnchorMin = Vector2.Zero;
        target.AnchorMax = Vector2.Zero;
        var root = canvas!.RootCanvas;
        var point = new Vector2(screen.X, screen.Y) / root.ScaleFactor;
        var bounds = ((RectTransform)root.Transform).Rect.Size;
        // A screen too low for the whole panel between its margins (a wide window) gets it smaller.
        if (target.SizeDelta.Y > 0f) scale = MathF.Min(scale, MathF.Max(0.1f, (bounds.Y - 2f * EdgeMargin) / target.SizeDelta.Y));
        // Near, the point stands high over the view: the panel comes down to stay whole under the screen's top; a
        // point low in the view keeps the panel's foot off the screen's bottom edge.
        var size = target.SizeDelta * scale;
        point.Y = MathF.Max(EdgeMargin, MathF.Min(point.Y, bounds.Y - size.Y - EdgeMargin));
        point.X = Math.Clamp(point.X, size.X * 0.5f + EdgeMargin, MathF.Max(size.X * 0.5f + EdgeMargin, bounds.X - size.X * 0.5f - EdgeMargin));
        target.AnchoredPosition = point;
        target.LocalScale = new Vector3(scale, scale, 1f);
    }

    /// <summary>In front of the camera, near enough to read, and within the view from side to side.</summary>
    private bool InView(Camera camera, Vector3 point)
    {
        var seen = camera.WorldToViewportPoint(point);
        return seen.Z > 0.1f && seen.Z <= maximumDistance && seen.X >= 0f && seen.X <= 1f;
    }

    /// <summary>In view and not behind the world, once a frame for the camera.</summary>
    private bool IsSeen(Camera camera)
    {
        if (seenFrame == Time.FrameCount && seenBy == camera) return seen;
        seenFrame = Time.FrameCount;
        seenBy = camera;
        seen = InView(camera, Transform.Position) && !IsHiddenByTheWorld(camera.Transform.Position, Transform.Position);
        return seen;
    }

    /// <summary>A fixed collider of the world on the sight line from the camera to the panel's point.</summary>
    private bool IsHiddenByTheWorld(Vector3 eye, Vector3 point)
    {
        var along = point - eye;
        var length = along.Length();
        if (length < 0.01f) return false;
        var count = Physics.RaycastAll(eye, along / length, SightHits, length, occludingLayers, QueryTriggerInteraction.Ignore);
        for (var i = 0; i < count; i++)
            if (SightHits[i].RigidBody == null) return true;
        return false;
    }

    /// <summary>Another panel seen stands nearer the middle of the view from side to side (the earlier enabled wins a tie).</summary>
    private bool IsOutdoneByAnotherPanel(Camera camera)
    {
        var offCentre = MathF.Abs(camera.WorldToViewportPoint(Transform.Position).X - 0.5f);
        var earlier = true;
        foreach (var other in EnabledPanels)
        {
            if (other == this)
            {
                earlier = false;
                continue;
            }
            if (other == null || other.Panel == null || !other.IsSeen(camera)) continue;
            var its = MathF.Abs(camera.WorldToViewportPoint(other.Transform.Position).X - 0.5f);
            if (its < offCentre || (earlier && its == offCentre)) return true;
        }
        return false;
    }
}
