using Longhaul.Engine;
using Longhaul.Tools.LoadingPictures;

namespace Longhaul.Tools.TruckBadges;

public static class IconPixels
{
    /// <summary>The colours of one painter with the coverage of the other as their alpha.</summary>
    public static Color32[] WithCoverage(Painter colour, Painter mask)
    {
        var pixels = colour.ToPixels();
        var coverage = mask.ToPixels();
        for (var i = 0; i < pixels.Length; i++) pixels[i] = new Color32(pixels[i].R, pixels[i].G, pixels[i].B, coverage[i].R);
        return pixels;
    }

    /// <summary>A square badge of the painter's size, inset on every side, its corners rounded less the deeper the inset.</summary>
    public static void RoundedSquare(Painter p, int size, float inset, Rgb colour)
    {
        float a = inset, b = size - inset, r = 7f - inset / 2f;
        p.Fill(a, a, b, b, (x, y) =>
        {
            var dx = Math.Max(Math.Max(a + r - x, x - (b - r)), 0f);
            var dy = Math.Max(Math.Max(a + r - y, y - (b - r)), 0f);
            return x >= a && x < b && y >= a && y < b && dx * dx + dy * dy <= r * r;
        }, colour);
    }

    public static void Ring(Painter p, float cx, float cy, float outer, float inner, Rgb colour) =>
        p.Fill(cx - outer, cy - outer, cx + outer, cy + outer, (x, y) =>
        {
            var d = (x - cx) * (x - cx) + (y - cy) * (y - cy);
            return d <= outer * outer && d >= inner * inner;
        }, colour);
}
