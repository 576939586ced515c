/*
 * Describes each lane type's sign as a list of shapes with colours, on a grid of 64 by 64 with y
 * growing downwards. A shape is a function that tells whether a point lies inside it; the small
 * helpers build these functions, and Draw hands the list to ShapePainter. The list runs from back
 * to front, so borders come before their fields and symbols last.
 */
using System.Numerics;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;
using Longhaul.Roads;
using Shape = Longhaul.Roads.ShapePainter.Shape;

namespace Longhaul.Tools.World;

/// <summary>
/// The pictogram of each lane type that signs and the speed-limit marker show: a small road sign painted from shapes.
/// </summary>
public static class LanePictograms
{
    public const string ContentFolder = "content/Resources/GUI/RoadLanes";
    public const int Size = 64;

    private static readonly Color32 White = new(245, 245, 240);
    private static readonly Color32 Black = new(25, 25, 28);

    /// <summary>
    /// Each name here needs its own arm in Draw, which throws for a name it doesn't know.
    /// </summary>
    public static IReadOnlyList<string> Names { get; } =
        ["Highway", "Expressway", "MainRoad", "RuralRoad", "CityStreet", "Ramp", "DepotRoad"];

    public static Color32[] Draw(string name)
    {
        // Frames are made by overlap: a square from 6 to 58 with one from 9 to 55 on top leaves a
        // border 3 wide. The coordinates are plain numbers for a Size of 64 and don't scale with
        // it.
        var layers = name switch
        {
            "Highway" => Shield(new Color32(30, 70, 160), new Color32(190, 40, 40)),
            "Expressway" => Shield(new Color32(20, 120, 70), new Color32(20, 120, 70)),
            "MainRoad" => new (Shape, Color32)[]
            {
                (Rect(6, 6, 58, 58), Black), (Rect(9, 9, 55, 55), White),
                (Trapezoid(26, 38, 18, 46, 14, 52), Black), (Rect(31, 18, 33, 24), White), (Rect(31, 30, 33, 36), White), (Rect(31, 42, 33, 48), White),
            },
            "RuralRoad" => new (Shape, Color32)[]
            {
                (Diamond(32, 32, 29), Black), (Diamond(32, 32, 25), new Color32(240, 190, 30)),
                (Trapezoid(28, 36, 16, 44, 14, 50), Black), (Rect(12, 40, 52, 44), Black),
            },
            "CityStreet" => new (Shape, Color32)[]
            {
                (Rect(6, 6, 58, 58), White), (Rect(9, 9, 55, 55), new Color32(30, 70, 160)),
                (Rect(14, 28, 24, 50), White), (Rect(26, 18, 38, 50), White), (Rect(40, 32, 50, 50), White),
                (Rect(12, 50, 52, 53), White),
            },
            "Ramp" => new (Shape, Color32)[]
            {
                (Rect(6, 6, 58, 58), White), (Rect(9, 9, 55, 55), new Color32(20, 120, 70)),
                (Rect(18, 30, 24, 52), White), (Band(21, 32, 40, 16, 3.2f), White), (ShapePainter.Triangle(new Vector2(46, 10), new Vector2(48, 26), new Vector2(32, 16)), White),
            },
            "DepotRoad" => new (Shape, Color32)[]
            {
                (Rect(6, 6, 58, 58), White), (Rect(9, 9, 55, 55), new Color32(120, 80, 40)),
                (Rect(12, 22, 40, 42), White), (Rect(42, 28, 52, 42), White), (Circle(20, 45, 4), White), (Circle(46, 45, 4), White),
            },
            _ => throw new ArgumentException("no pictogram for " + name, nameof(name)),
        };
        // The ground is fully transparent, so what no shape covers stays clear around the sign.
        return ShapePainter.Paint(Size, layers, new Color32(0, 0, 0, 0));
    }

    public static byte[] EncodePng(string name) => ImageCodec.EncodePng(Size, Size, Draw(name));

    /// <summary>
    /// The top colour repeats the inner shield but only above y = 20, so it follows the same
    /// outline. Expressway passes one colour twice, which makes the band vanish.
    /// </summary>
    private static (Shape, Color32)[] Shield(Color32 body, Color32 top) =>
    [
        (ShieldShape(0f), White), (ShieldShape(3f), body), ((x, y) => ShieldShape(3f)(x, y) && y < 20f, top),
        (Rect(23, 26, 27, 52), White), (Rect(37, 26, 41, 52), White), (Rect(31, 28, 33, 34), White), (Rect(31, 40, 33, 46), White),
    ];

    /// <summary>
    /// The inset pulls the top and sides in and shortens the radius by the same amount, which makes
    /// the smaller shield sit evenly inside the larger.
    /// </summary>
    private static Shape ShieldShape(float inset) => (x, y) =>
    {
        if (y < 6f + inset || x < 8f + inset || x > 56f - inset) return false;
        if (y < 32f) return true;
        // The lower half narrows to a point, a circle's arc on each side.
        var dx = x - 32f;
        // 24 is half the width of the straight part (8 to 56), so the curve meets the sides at y =
        // 32 without a step. The factor 0.55 stretches it downwards: with no inset it reaches
        // about 32 below that line.
        var r = 24f - inset;
        var dy = y - 32f;
        return dx * dx + dy * dy * 0.55f < r * r;
    };

    /// <summary>
    /// The left and top edges belong to the rectangle, the right and bottom don't, so neighbours
    /// that share an edge don't overlap.
    /// </summary>
    private static Shape Rect(float x0, float y0, float x1, float y1) => (x, y) => x >= x0 && x < x1 && y >= y0 && y < y1;

    private static Shape Circle(float cx, float cy, float r) => (x, y) => (x - cx) * (x - cx) + (y - cy) * (y - cy) < r * r;

    private static Shape Diamond(float cx, float cy, float r) => (x, y) => MathF.Abs(x - cx) + MathF.Abs(y - cy) < r;

    /// <summary>A road seen in perspective: narrow at the top (y0), wide at the bottom (y1).</summary>
    private static Shape Trapezoid(float topLeft, float topRight, float bottomLeft, float bottomRight, float y0, float y1) => (x, y) =>
    {
        if (y < y0 || y >= y1) return false;
        // t is 0 at the top and 1 at the bottom. For MainRoad at y = 33 it is 0.5, and the road
        // spans 22 to 42. With y0 equal to y1 the test above has already returned, so nothing is
        // divided by zero.
        var t = (y - y0) / (y1 - y0);
        return x >= topLeft + (bottomLeft - topLeft) * t && x < topRight + (bottomRight - topRight) * t;
    };

    /// <summary>A thick segment from (x0, y0) to (x1, y1).</summary>
    private static Shape Band(float x0, float y0, float x1, float y1, float halfWidth) => (x, y) =>
    {
        var dx = x1 - x0;
        var dy = y1 - y0;
        // Finds the nearest point of the segment; the clamp keeps it between the ends, which
        // rounds them off. The two ends must differ, as their squared distance is the divisor.
        var t = Math.Clamp(((x - x0) * dx + (y - y0) * dy) / (dx * dx + dy * dy), 0f, 1f);
        var px = x0 + dx * t - x;
        var py = y0 + dy * t - y;
        return px * px + py * py < halfWidth * halfWidth;
    };
}
