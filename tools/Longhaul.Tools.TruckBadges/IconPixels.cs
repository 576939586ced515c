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
}
