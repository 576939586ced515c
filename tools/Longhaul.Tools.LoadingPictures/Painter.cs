namespace Longhaul.Tools.LoadingPictures;

/// <summary>An RGB colour with channels 0..1.</summary>
public readonly record struct Rgb(float R, float G, float B)
{
    public static Rgb Hex(int rgb) => new(((rgb >> 16) & 255) / 255f, ((rgb >> 8) & 255) / 255f, (rgb & 255) / 255f);

    public static Rgb Lerp(Rgb a, Rgb b, float t) => new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t);
}

/// <summary>
/// A tiny software painter, picture space with y down. Shapes are filled with 2x2 samples per pixel for soft
/// edges. Only +, -, *, / and square roots are used, which IEEE arithmetic gives alike on every machine, so the
/// pictures come out the same wherever they are generated.
/// </summary>
public sealed class Painter
{
    private static readonly float[] SampleOffsets = [0.25f, 0.75f];
    private readonly float[] r, g, b;

    public Painter(int width, int height)
    {
        Width = width;
        Height = height;
        r = new float[width * height];
        g = new float[width * height];
        b = new float[width * height];
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Colour stops down the picture: (y, colour), y ascending; above the first and below the last they hold.</summary>
    public void VerticalGradient(params (float Y, Rgb Colour)[] stops)
    {
        for (int y = 0; y < Height; y++)
        {
            var c = GradientAt(stops, y + 0.5f);
            for (int x = 0; x < Width; x++) Set(x, y, c);
        }
    }

    private static Rgb GradientAt((float Y, Rgb Colour)[] stops, float y)
    {
        if (y <= stops[0].Y) return stops[0].Colour;
        for (int i = 1; i < stops.Length; i++)
            if (y <= stops[i].Y)
            {
                float t = (y - stops[i - 1].Y) / (stops[i].Y - stops[i - 1].Y);
                t = t * t * (3 - 2 * t);
                return Rgb.Lerp(stops[i - 1].Colour, stops[i].Colour, t);
            }
        return stops[^1].Colour;
    }

    /// <summary>Fills what <paramref name="inside"/> holds within the box, blended by coverage times opacity.</summary>
    public void Fill(float x0, float y0, float x1, float y1, Func<float, float, bool> inside, Rgb colour, float opacity = 1f)
    {
        int ix0 = Math.Max(0, (int)x0 - 1), iy0 = Math.Max(0, (int)y0 - 1);
        int ix1 = Math.Min(Width - 1, (int)x1 + 1), iy1 = Math.Min(Height - 1, (int)y1 + 1);
        for (int y = iy0; y <= iy1; y++)
            for (int x = ix0; x <= ix1; x++)
            {
                int hits = 0;
                foreach (var oy in SampleOffsets)
                    foreach (var ox in SampleOffsets)
                        if (inside(x + ox, y + oy)) hits++;
                if (hits > 0) Blend(x, y, colour, opacity * hits / 4f);
            }
    }

    public void Rect(float x0, float y0, float x1, float y1, Rgb colour, float opacity = 1f) =>
        Fill(x0, y0, x1, y1, (x, y) => x >= x0 && x < x1 && y >= y0 && y < y1, colour, opacity);

    public void Circle(float cx, float cy, float radius, Rgb colour, float opacity = 1f) =>
        Ellipse(cx, cy, radius, radius, colour, opacity);

    public void Ellipse(float cx, float cy, float rx, float ry, Rgb colour, float opacity = 1f) =>
        Fill(cx - rx, cy - ry, cx + rx, cy + ry, (x, y) =>
        {
            float dx = (x - cx) / rx, dy = (y - cy) / ry;
            return dx * dx + dy * dy <= 1f;
        }, colour, opacity);

    /// <summary>A polygon by the even-odd rule; points as x0, y0, x1, y1, ...</summary>
    public void Polygon(Rgb colour, params float[] points) => TranslucentPolygon(colour, 1f, points);

    public void TranslucentPolygon(Rgb colour, float opacity, params float[] points)
    {
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (int i = 0; i < points.Length; i += 2)
        {
            minX = Math.Min(minX, points[i]); maxX = Math.Max(maxX, points[i]);
            minY = Math.Min(minY, points[i + 1]); maxY = Math.Max(maxY, points[i + 1]);
        }
        Fill(minX, minY, maxX, maxY, (x, y) => InsidePolygon(points, x, y), colour, opacity);
    }

    private static bool InsidePolygon(float[] p, float x, float y)
    {
        bool inside = false;
        for (int i = 0, j = p.Length - 2; i < p.Length; j = i, i += 2)
        {
            float xi = p[i], yi = p[i + 1], xj = p[j], yj = p[j + 1];
            if ((yi > y) != (yj > y) && x < (xj - xi) * (y - yi) / (yj - yi) + xi) inside = !inside;
        }
        return inside;
    }

    /// <summary>A soft light: full at the centre, falling off with the square of the distance to nothing at the radius.</summary>
    public void Glow(float cx, float cy, float radius, Rgb colour, float strength)
    {
        int x0 = Math.Max(0, (int)(cx - radius)), x1 = Math.Min(Width - 1, (int)(cx + radius));
        int y0 = Math.Max(0, (int)(cy - radius)), y1 = Math.Min(Height - 1, (int)(cy + radius));
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                float dx = x + 0.5f - cx, dy = y + 0.5f - cy;
                float d = MathF.Sqrt(dx * dx + dy * dy) / radius;
                if (d >= 1f) continue;
                float f = (1f - d) * (1f - d) * strength;
                int i = y * Width + x;
                r[i] += (colour.R - r[i]) * f; g[i] += (colour.G - g[i]) * f; b[i] += (colour.B - b[i]) * f;
            }
    }

    private void Set(int x, int y, Rgb c)
    {
        int i = y * Width + x;
        r[i] = c.R; g[i] = c.G; b[i] = c.B;
    }

    private void Blend(int x, int y, Rgb c, float a)
    {
        int i = y * Width + x;
        r[i] += (c.R - r[i]) * a; g[i] += (c.G - g[i]) * a; b[i] += (c.B - b[i]) * a;
    }

    /// <summary>The pixels, top row first, as a PNG file holds them.</summary>
    public Longhaul.Engine.Color32[] ToPixels()
    {
        var pixels = new Longhaul.Engine.Color32[Width * Height];
        for (int i = 0; i < pixels.Length; i++)
            pixels[i] = new Longhaul.Engine.Color32(ToByte(r[i]), ToByte(g[i]), ToByte(b[i]), 255);
        return pixels;
    }

    private static byte ToByte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);
}
