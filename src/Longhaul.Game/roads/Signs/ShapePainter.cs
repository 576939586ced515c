using System.Numerics;
using Longhaul.Engine;

namespace Longhaul.Roads;

/// <summary>
/// Paints small pictures from layered shapes with 4x4 samples per pixel, for the road signs and the lane pictograms.
/// Only exact float arithmetic is used, so every machine draws the same pixels.
/// </summary>
public static class ShapePainter
{
    /// <summary>Whether the point (in pixels, rows from the bottom up) lies inside the shape.</summary>
    public delegate bool Shape(float x, float y);

    /// <summary>
    /// The top-most covering layer's colour at each sample, averaged; rows from the bottom up. Texels no layer covers
    /// take <paramref name="uncovered"/>.
    /// </summary>
    public static Color32[] Paint(int size, (Shape Shape, Color32 Colour)[] layers, Color32 uncovered)
    {
        const int samples = 4;
        var pixels = new Color32[size * size];
        for (var py = 0; py < size; py++)
            for (var px = 0; px < size; px++)
            {
                float r = 0, g = 0, b = 0, covered = 0;
                for (var sy = 0; sy < samples; sy++)
                    for (var sx = 0; sx < samples; sx++)
                    {
                        var x = px + (sx + 0.5f) / samples;
                        var y = py + (sy + 0.5f) / samples;
                        for (var i = layers.Length - 1; i >= 0; i--)
                        {
                            if (!layers[i].Shape(x, y)) continue;
                            var c = layers[i].Colour;
                            r += c.R; g += c.G; b += c.B; covered++;
                            break;
                        }
                    }
                pixels[py * size + px] = covered == 0
                    ? uncovered
                    : new Color32((byte)(r / covered), (byte)(g / covered), (byte)(b / covered), (byte)(covered * 255f / (samples * samples)));
            }
        return pixels;
    }

    public static Shape Triangle(Vector2 a, Vector2 b, Vector2 c) => (x, y) =>
    {
        float Edge(Vector2 p0, Vector2 p1) => (p1.X - p0.X) * (y - p0.Y) - (p1.Y - p0.Y) * (x - p0.X);
        var e0 = Edge(a, b);
        var e1 = Edge(b, c);
        var e2 = Edge(c, a);
        return (e0 >= 0 && e1 >= 0 && e2 >= 0) || (e0 <= 0 && e1 <= 0 && e2 <= 0);
    };
}
