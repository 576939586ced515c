using Longhaul.Engine;

namespace Longhaul.Tools.TruckTextures;

/// <summary>
/// A picture with transparency, top row first, that shapes are laid over one after another ("over" compositing), each
/// edge smoothed by sampling every pixel sixteen times. Everything is drawn from shapes, so every machine draws the same.
/// </summary>
public sealed class Canvas
{
    private readonly float[] r, g, b, a;

    public Canvas(int width, int height)
    {
        Width = width;
        Height = height;
        r = new float[width * height];
        g = new float[width * height];
        b = new float[width * height];
        a = new float[width * height];
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Lays the colour where <paramref name="inside"/> holds within the box, by coverage times the colour's alpha.</summary>
    public void Fill(float x0, float y0, float x1, float y1, Func<float, float, bool> inside, Color colour)
    {
        int ix0 = Math.Max(0, (int)MathF.Floor(x0) - 1), iy0 = Math.Max(0, (int)MathF.Floor(y0) - 1);
        int ix1 = Math.Min(Width - 1, (int)x1 + 1), iy1 = Math.Min(Height - 1, (int)y1 + 1);
        for (int y = iy0; y <= iy1; y++)
            for (int x = ix0; x <= ix1; x++)
            {
                int hits = 0;
                for (int sy = 0; sy < 4; sy++)
                    for (int sx = 0; sx < 4; sx++)
                        if (inside(x + (sx + 0.5f) / 4f, y + (sy + 0.5f) / 4f)) hits++;
                if (hits > 0) Over(y * Width + x, colour, colour.A * hits / 16f);
            }
    }

    public void Everywhere(Func<float, float, bool> inside, Color colour) => Fill(0, 0, Width, Height, inside, colour);

    public void Rect(float x0, float y0, float x1, float y1, Color colour) =>
        Fill(x0, y0, x1, y1, (x, y) => x >= x0 && x < x1 && y >= y0 && y < y1, colour);

    public void Circle(float cx, float cy, float radius, Color colour) =>
        Fill(cx - radius, cy - radius, cx + radius, cy + radius, (x, y) => (x - cx) * (x - cx) + (y - cy) * (y - cy) <= radius * radius, colour);

    public void Ring(float cx, float cy, float inner, float outer, Color colour) =>
        Fill(cx - outer, cy - outer, cx + outer, cy + outer, (x, y) =>
        {
            var d = (x - cx) * (x - cx) + (y - cy) * (y - cy);
            return d <= outer * outer && d >= inner * inner;
        }, colour);

    /// <summary>A polygon by the even-odd rule; points as x0, y0, x1, y1, ...</summary>
    public void Polygon(Color colour, params float[] p)
    {
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (int i = 0; i < p.Length; i += 2)
        {
            minX = Math.Min(minX, p[i]); maxX = Math.Max(maxX, p[i]);
            minY = Math.Min(minY, p[i + 1]); maxY = Math.Max(maxY, p[i + 1]);
        }
        Fill(minX, minY, maxX, maxY, (x, y) => Inside(p, x, y), colour);
    }

    /// <summary>A regular star or polygon: <paramref name="points"/> tips, alternating radii.</summary>
    public void Star(float cx, float cy, float outer, float inner, int points, float turn, Color colour)
    {
        var p = new float[points * 4];
        for (int i = 0; i < points * 2; i++)
        {
            var angle = turn + i * MathF.PI / points;
            var radius = i % 2 == 0 ? outer : inner;
            p[i * 2] = cx + MathF.Sin(angle) * radius;
            p[i * 2 + 1] = cy - MathF.Cos(angle) * radius;
        }
        Polygon(colour, p);
    }

    private static bool Inside(float[] p, float x, float y)
    {
        bool inside = false;
        for (int i = 0, j = p.Length - 2; i < p.Length; j = i, i += 2)
        {
            float xi = p[i], yi = p[i + 1], xj = p[j], yj = p[j + 1];
            if ((yi > y) != (yj > y) && x < (xj - xi) * (y - yi) / (yj - yi) + xi) inside = !inside;
        }
        return inside;
    }

    private void Over(int i, Color c, float alpha)
    {
        var rest = a[i] * (1f - alpha);
        var outA = alpha + rest;
        if (outA <= 0f) return;
        r[i] = (c.R * alpha + r[i] * rest) / outA;
        g[i] = (c.G * alpha + g[i] * rest) / outA;
        b[i] = (c.B * alpha + b[i] * rest) / outA;
        a[i] = outA;
    }

    private static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    /// <summary>The pixels, top row first; fully clear pixels are transparent black.</summary>
    public Color32[] ToPixels()
    {
        var pixels = new Color32[Width * Height];
        for (int i = 0; i < pixels.Length; i++)
            pixels[i] = a[i] <= 0f ? default : new Color32(Byte(r[i]), Byte(g[i]), Byte(b[i]), Byte(a[i]));
        return pixels;
    }
}
