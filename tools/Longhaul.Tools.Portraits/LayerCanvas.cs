/*
 * Paints one portrait layer on a square, initially transparent canvas and turns it into pixels
 * with straight alpha. Shapes builds point tests that can be combined; the canvas samples such a
 * test inside a box, turns the share of hits into an alpha and blends the colour over its four
 * channel arrays. Drawing order matters, as later shapes cover earlier ones. ToPixels only reads
 * the arrays, so painting may go on after it.
 */
using Longhaul.Engine;
using Longhaul.Tools.LoadingPictures;

namespace Longhaul.Tools.Portraits;

/// <summary>
/// A transparent picture painted with soft-edged shapes, y down. Colours are kept premultiplied by their alpha and
/// laid "over" what is there, so a layer comes out with the alpha the merge in the game expects. Only +, -, *, / and
/// square roots are used, which IEEE arithmetic gives alike on every machine.
/// </summary>
public sealed class LayerCanvas
{
    /// <summary>
    /// Centres of the four quarters of a pixel along one axis; used for both axes they give 16
    /// samples, the number Fill divides by.
    /// </summary>
    private static readonly float[] SampleOffsets = [0.125f, 0.375f, 0.625f, 0.875f];
    /// <summary>
    /// Indexed y * Size + x. With colours in 0..1, r, g and b never exceed a beyond rounding,
    /// because they hold the colour already multiplied by it.
    /// </summary>
    private readonly float[] r, g, b, a;

    public LayerCanvas(int size)
    {
        Size = size;
        r = new float[size * size];
        g = new float[size * size];
        b = new float[size * size];
        a = new float[size * size];
    }

    public int Size { get; }

    /// <summary>Paints what <paramref name="inside"/> holds within the box, the colour taken at each pixel's centre.</summary>
    public void Fill(float x0, float y0, float x1, float y1, Func<float, float, bool> inside, Func<float, float, Rgb> colour, float opacity = 1f)
    {
        // The box only limits the search, so one that is too small cuts the shape off. Casting and
        // widening by a pixel keeps partly covered edges: 10.3 to 12.2 scans pixels 9 to 13,
        // clipped to the canvas.
        int ix0 = Math.Max(0, (int)x0 - 1), iy0 = Math.Max(0, (int)y0 - 1);
        int ix1 = Math.Min(Size - 1, (int)x1 + 1), iy1 = Math.Min(Size - 1, (int)y1 + 1);
        for (int y = iy0; y <= iy1; y++)
            for (int x = ix0; x <= ix1; x++)
            {
                int hits = 0;
                foreach (var oy in SampleOffsets)
                    foreach (var ox in SampleOffsets)
                        if (inside(x + ox, y + oy)) hits++;
                // Coverage scales the opacity: 8 hits of 16 at opacity 0.5 blend with alpha 0.25.
                // The colour is asked for once per pixel, at its centre, even if the centre itself
                // lies outside the shape.
                if (hits > 0) Over(x, y, colour(x + 0.5f, y + 0.5f), opacity * hits / 16f);
            }
    }

    public void Fill(Func<float, float, bool> inside, Func<float, float, Rgb> colour, float opacity = 1f) =>
        Fill(0, 0, Size, Size, inside, colour, opacity);

    public void Fill(Func<float, float, bool> inside, Rgb colour, float opacity = 1f) => Fill(inside, (_, _) => colour, opacity);

    public void Ellipse(float cx, float cy, float rx, float ry, Rgb colour, float opacity = 1f) =>
        Fill(cx - rx, cy - ry, cx + rx, cy + ry, Shapes.Ellipse(cx, cy, rx, ry), (_, _) => colour, opacity);

    public void Circle(float cx, float cy, float radius, Rgb colour, float opacity = 1f) => Ellipse(cx, cy, radius, radius, colour, opacity);

    /// <summary>A stroke of the given width along the points (x0, y0, x1, y1, ...), with round joints.</summary>
    public void Line(Rgb colour, float width, float opacity, params float[] points)
    {
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (int i = 0; i < points.Length; i += 2)
        {
            minX = Math.Min(minX, points[i]); maxX = Math.Max(maxX, points[i]);
            minY = Math.Min(minY, points[i + 1]); maxY = Math.Max(maxY, points[i + 1]);
        }
        // The stroke reaches half its width to each side of the points, so the box has to grow by
        // as much or the edges would be cut.
        float h = width / 2f;
        Fill(minX - h, minY - h, maxX + h, maxY + h, Shapes.Polyline(h, points), (_, _) => colour, opacity);
    }

    public void Polygon(Rgb colour, float opacity, params float[] points)
    {
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (int i = 0; i < points.Length; i += 2)
        {
            minX = Math.Min(minX, points[i]); maxX = Math.Max(maxX, points[i]);
            minY = Math.Min(minY, points[i + 1]); maxY = Math.Max(maxY, points[i + 1]);
        }
        Fill(minX, minY, maxX, maxY, Shapes.Polygon(points), (_, _) => colour, opacity);
    }

    private void Over(int x, int y, Rgb c, float alpha)
    {
        if (alpha <= 0f) return;
        if (alpha > 1f) alpha = 1f;
        int i = y * Size + x;
        float keep = 1f - alpha;
        // Half-covered pure red on an empty pixel stores r = 0.5 and a = 0.5; ToPixels divides
        // them back to a red of 1 at half alpha.
        r[i] = c.R * alpha + r[i] * keep;
        g[i] = c.G * alpha + g[i] * keep;
        b[i] = c.B * alpha + b[i] * keep;
        a[i] = alpha + a[i] * keep;
    }

    /// <summary>The pixels, top row first, as a PNG file holds them; colours no longer premultiplied.</summary>
    public Color32[] ToPixels()
    {
        var pixels = new Color32[Size * Size];
        for (int i = 0; i < pixels.Length; i++)
        {
            float alpha = a[i];
            // Untouched pixels stay transparent black, and the division below never meets a zero
            // alpha.
            if (alpha <= 0f) continue;
            pixels[i] = new Color32(ToByte(r[i] / alpha), ToByte(g[i] / alpha), ToByte(b[i] / alpha), ToByte(alpha));
        }
        return pixels;
    }

    /// <summary>
    /// Adding 0.5 before the cast rounds to nearest, so 0.5 becomes 128.
    /// </summary>
    private static byte ToByte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);
}

/// <summary>Shape tests by point, to combine with and, or and not.</summary>
public static class Shapes
{
    public static Func<float, float, bool> Ellipse(float cx, float cy, float rx, float ry) => (x, y) =>
    {
        float dx = (x - cx) / rx, dy = (y - cy) / ry;
        return dx * dx + dy * dy <= 1f;
    };

    /// <summary>
    /// Left and top edges belong to the shape, right and bottom do not, so adjoining rectangles
    /// never claim the same sample.
    /// </summary>
    public static Func<float, float, bool> Rect(float x0, float y0, float x1, float y1) => (x, y) => x >= x0 && x < x1 && y >= y0 && y < y1;

    public static Func<float, float, bool> RoundedRect(float x0, float y0, float x1, float y1, float radius) => (x, y) =>
    {
        if (x < x0 || x >= x1 || y < y0 || y >= y1) return false;
        // The nearest point of the rectangle shrunk by the radius. For 0..10 with radius 3, the
        // point (0.5, 0.5) is measured from (3, 3): 12.5 exceeds 9, so it is outside. The radius
        // may be at most half of either side, as Math.Clamp throws when its bounds cross.
        float cx = Math.Clamp(x, x0 + radius, x1 - radius), cy = Math.Clamp(y, y0 + radius, y1 - radius);
        float dx = x - cx, dy = y - cy;
        return dx * dx + dy * dy <= radius * radius;
    };

    public static Func<float, float, bool> Polygon(float[] p) => (x, y) =>
    {
        bool inside = false;
        for (int i = 0, j = p.Length - 2; i < p.Length; j = i, i += 2)
        {
            float xi = p[i], yi = p[i + 1], xj = p[j], yj = p[j + 1];
            // Each edge crossed to the right of the point flips the answer. The first test also
            // rules out level edges, so yj - yi is not zero when dividing.
            if ((yi > y) != (yj > y) && x < (xj - xi) * (y - yi) / (yj - yi) + xi) inside = !inside;
        }
        return inside;
    };

    public static Func<float, float, bool> Polyline(float halfWidth, float[] p) => (x, y) =>
    {
        float h2 = halfWidth * halfWidth;
        for (int i = 0; i + 3 < p.Length; i += 2)
        {
            float ax = p[i], ay = p[i + 1], bx = p[i + 2], by = p[i + 3];
            float vx = bx - ax, vy = by - ay, wx = x - ax, wy = y - ay;
            float len = vx * vx + vy * vy;
            // Clamping t to the segment makes ends and joints round. A segment of no length takes
            // t = 0 and acts as a dot, but a single point without a partner draws nothing.
            float t = len <= 0f ? 0f : Math.Clamp((wx * vx + wy * vy) / len, 0f, 1f);
            float dx = wx - t * vx, dy = wy - t * vy;
            if (dx * dx + dy * dy <= h2) return true;
        }
        return false;
    };

    public static Func<float, float, bool> And(this Func<float, float, bool> f, Func<float, float, bool> g) => (x, y) => f(x, y) && g(x, y);
    public static Func<float, float, bool> Or(this Func<float, float, bool> f, Func<float, float, bool> g) => (x, y) => f(x, y) || g(x, y);
    /// <summary>
    /// The result holds everywhere outside f, so the box given to Fill, or a shape joined by And,
    /// has to bound it.
    /// </summary>
    public static Func<float, float, bool> Not(this Func<float, float, bool> f) => (x, y) => !f(x, y);
}
