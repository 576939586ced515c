using System.Numerics;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;
using Shape = Longhaul.Roads.ShapePainter.Shape;

namespace Longhaul.Roads;

/// <summary>
/// The pictograms of the road signs, painted from shapes: the rounded board and its
/// border ring (sliced, so one picture serves every size of sign), the direction arrows and the two route shields.
/// They are white (the shields in their own colours), so a sign tints a board or an arrow as it needs.
/// </summary>
public static class RoadSignPictograms
{
    public const string Board = "Board", BoardRing = "BoardRing";
    public const string ArrowUp = "Up", ArrowLeft = "Left", ArrowRight = "Right", ArrowUpRight = "UpRight";
    public const string HighwayShield = "HighwayShield", RouteShield = "RouteShield";

    public static IReadOnlyList<string> Names { get; } = [Board, BoardRing, ArrowUp, ArrowLeft, ArrowRight, ArrowUpRight, HighwayShield, RouteShield];

    private const int BoardSize = 64, BoardCorner = 20, ArrowSize = 128, ShieldSize = 128;

    private static readonly Color32 White = new(255, 255, 255), Blue = new(28, 62, 150), Red = new(186, 36, 40), Black = new(22, 22, 24);

    /// <summary>Every pictogram as a sprite, keyed by name; each call draws them anew.</summary>
    public static Dictionary<string, Sprite> Create()
    {
        var sprites = new Dictionary<string, Sprite>();
        foreach (var name in Names) sprites[name] = CreateSprite(name);
        return sprites;
    }

    public static Sprite CreateSprite(string name)
    {
        var (size, layers, border) = name switch
        {
            Board => (BoardSize, new[] { (Rounded(0, 0, BoardSize, BoardSize, BoardCorner), White) }, BoardCorner + 2),
            // A ring just inside the board's edge: the white border of a guide sign.
            BoardRing => (BoardSize, new[] { (Ring(Rounded(3, 3, BoardSize - 3, BoardSize - 3, BoardCorner - 3), Rounded(8, 8, BoardSize - 8, BoardSize - 8, BoardCorner - 8)), White) }, BoardCorner + 2),
            ArrowUp => (ArrowSize, Arrow(new Vector2(0, 1)), 0),
            ArrowLeft => (ArrowSize, Arrow(new Vector2(-1, 0)), 0),
            ArrowRight => (ArrowSize, Arrow(new Vector2(1, 0)), 0),
            ArrowUpRight => (ArrowSize, Arrow(Vector2.Normalize(new Vector2(1, 1))), 0),
            HighwayShield => (ShieldSize, new[]
            {
                (ShieldShape(0f), White), (ShieldShape(6f), Blue), ((Shape)((x, y) => ShieldShape(6f)(x, y) && y > 88f), Red),
                ((Shape)((x, y) => ShieldShape(6f)(x, y) && y > 84f && y <= 88f), White),
            }, 0),
            RouteShield => (ShieldSize, new[] { (Rounded(6, 14, 122, 114, 22), Black), (Rounded(11, 19, 117, 109, 17), White) }, 0),
            _ => throw new ArgumentException("no road-sign pictogram called " + name, nameof(name)),
        };
        var texture = new Texture2D(size, size, TextureFormat.RGBA32, true) { Name = "Road sign " + name, WrapMode = TextureWrapMode.Clamp, FilterMode = FilterMode.Trilinear };
        // Uncovered texels take the colour of their covered neighbours' kind (white), so filtering does not darken edges.
        texture.SetPixels32(ShapePainter.Paint(size, layers, new Color32(255, 255, 255, 0)));
        texture.Apply();
        return Sprite.Create(texture, new Rect(0, 0, size, size), new Vector2(0.5f, 0.5f), 100f, new Vector4(border, border, border, border));
    }

    /// <summary>A thick arrow across the picture pointing along <paramref name="d"/> (y up): a shaft and a wide head.</summary>
    private static (Shape, Color32)[] Arrow(Vector2 d)
    {
        var c = new Vector2(ArrowSize / 2f);
        var side = new Vector2(-d.Y, d.X);
        var tail = c - d * 50f;
        var neck = c + d * 8f;
        var tip = c + d * 54f;
        Shape shaft = (x, y) =>
        {
            var p = new Vector2(x, y);
            var along = Vector2.Dot(p - tail, d);
            return along >= 0 && along <= Vector2.Dot(neck - tail, d) + 1f && MathF.Abs(Vector2.Dot(p - c, side)) < 13f;
        };
        var headA = neck + side * 40f;
        var headB = neck - side * 40f;
        return [(shaft, White), (ShapePainter.Triangle(tip, headA, headB), White)];
    }

    private static Shape Rounded(float x0, float y0, float x1, float y1, float r) => (x, y) =>
    {
        if (x < x0 || x >= x1 || y < y0 || y >= y1) return false;
        var cx = Math.Clamp(x, x0 + r, x1 - r);
        var cy = Math.Clamp(y, y0 + r, y1 - r);
        return (x - cx) * (x - cx) + (y - cy) * (y - cy) <= r * r;
    };

    private static Shape Ring(Shape outer, Shape inner) => (x, y) => outer(x, y) && !inner(x, y);

    /// <summary>The route shield: a flat top with two points at its shoulders, the sides curving in to a point below.</summary>
    private static Shape ShieldShape(float inset) => (x, y) =>
    {
        if (y > 116f - inset || x < 10f + inset || x > 118f - inset) return false;
        if (y > 96f) return y < 116f - inset - MathF.Abs(x - 64f) * 0.12f;
        var dx = x - 64f;
        var r = 54f - inset;
        var dy = (y - 96f) / 1.45f;
        return y > 6f + inset && dx * dx + dy * dy < r * r;
    };
}
