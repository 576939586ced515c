using System.Numerics;

namespace Longhaul.Engine.UI;

/// <summary>
/// A polyline drawn over its own rectangle: each point is given relative to the rectangle, (0, 0) its lower-left and
/// (1, 1) its upper-right corner, so a line stretched over a picture keeps to it whatever size the picture grows to.
/// The thickness is in canvas units and does not grow with the rectangle. It takes no pointers by default.
/// </summary>
public class UILineRenderer : Graphic
{
    private Vector2[] points = [];
    private float lineThickness = 4f;

    public UILineRenderer() => RaycastTarget = false;

    /// <summary>The points, relative to the rectangle. Setting an array draws it; the array is read, not copied.</summary>
    public Vector2[] Points { get => points; set { points = value ?? []; SetVerticesDirty(); } }

    public float LineThickness { get => lineThickness; set { if (lineThickness != value) { lineThickness = value; SetVerticesDirty(); } } }

    protected override void OnPopulateMesh(List<UIDrawCommand> commands)
    {
        var r = RectTransform.Rect;
        UILineMesh.AddPolyline(commands, points, r, lineThickness, Color);
    }
}

/// <summary>Quads for polylines: one per segment, and a square at each inner joint so that bends show no gap.</summary>
public static class UILineMesh
{
    /// <summary>Adds a polyline whose points are relative to <paramref name="rect"/>.</summary>
    public static void AddPolyline(List<UIDrawCommand> commands, ReadOnlySpan<Vector2> points, Rect rect, float thickness, Color color)
    {
        if (points.Length < 2 || thickness <= 0f) return;
        var half = thickness * 0.5f;
        var previous = ToRect(points[0], rect);
        var jointAt = (Vector2?)null;
        var lastDirection = Vector2.Zero;
        for (var i = 1; i < points.Length; i++)
        {
            var next = ToRect(points[i], rect);
            var last = i == points.Length - 1;
            // Points closer than a step to the last one drawn add nothing a player could see: a long line seen from
            // far away is drawn with far fewer quads.
            if (!last && Vector2.DistanceSquared(previous, next) < MinimumStep * MinimumStep) continue;
            var along = next - previous;
            var length = along.Length();
            if (length <= 1e-5f) continue;
            var direction = along / length;
            // A joint fills the wedge a bend opens; a line that barely turns leaves no gap to fill.
            if (jointAt is { } at && Vector2.Dot(direction, lastDirection) < StraightEnough) AddJoint(commands, at, half, color);
            AddSegment(commands, previous, next, half, color);
            jointAt = next;
            lastDirection = direction;
            previous = next;
        }
    }

    /// <summary>The cosine of the largest bend drawn without a joint.</summary>
    private const float StraightEnough = 0.995f;

    /// <summary>The shortest segment drawn, in canvas units.</summary>
    public const float MinimumStep = 2f;

    private static Vector2 ToRect(Vector2 relative, Rect rect) => new(rect.X + relative.X * rect.Width, rect.Y + relative.Y * rect.Height);

    /// <summary>A bar of half-width <paramref name="half"/> from a to b; nothing for a segment of no length.</summary>
    public static void AddSegment(List<UIDrawCommand> commands, Vector2 a, Vector2 b, float half, Color color)
    {
        var along = b - a;
        var length = along.Length();
        if (length <= 1e-5f) return;
        var side = new Vector2(-along.Y, along.X) / length * half;
        commands.Add(new UIDrawCommand
        {
            Kind = UIDrawKind.Quad,
            P0 = a - side,
            P1 = a + side,
            P2 = b + side,
            P3 = b - side,
            Color = color,
        });
    }

    private static void AddJoint(List<UIDrawCommand> commands, Vector2 at, float half, Color color)
    {
        // A square turned by 45 degrees fills the wedge a bend opens without sticking out past the bar's edges much.
        commands.Add(new UIDrawCommand
        {
            Kind = UIDrawKind.Quad,
            P0 = at + new Vector2(0, -half),
            P1 = at + new Vector2(-half, 0),
            P2 = at + new Vector2(0, half),
            P3 = at + new Vector2(half, 0),
            Color = color,
        });
    }
}
