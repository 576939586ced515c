using Longhaul.Engine;
using Longhaul.Engine.Rendering;

namespace Longhaul.Core;

public static partial class Texture2DTools
{
    /// <summary>
    /// Lays the textures over each other in order, each over what is below it, on a transparent texture of the
    /// first one's size, named after all of them. Missing layers are skipped; a layer of another size is sampled to
    /// fit, so a larger one never reaches past the result. Null when no texture is given.
    /// </summary>
    public static Texture2D? BlendTextures(IReadOnlyList<Texture2D?> textures)
    {
        var first = textures.FirstOrDefault(t => t != null);
        if (first == null) return null;
        int width = first.Width, height = first.Height;
        var layers = textures.Where(t => t != null).Select(t => t!).ToArray();
        var texture = new Texture2D(width, height) { Name = string.Concat(layers.Select(t => t.Name)) };
        // Pixel by pixel through every layer, bottom first, into the texture's own pixels: the same blend as
        // layer by layer, with no picture-sized array of colours for the result or for each layer.
        var result = texture.GetPixelBuffer();
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                var blended = new Color(0f, 0f, 0f, 0f);
                foreach (var layer in layers)
                {
                    var top = layer.Width == width && layer.Height == height
                        ? (Color)layer.PixelData[y * width + x]
                        : layer.GetPixelBilinear((x + 0.5f) / width, (y + 0.5f) / height);
                    blended = Over(top, blended);
                }
                result[y * width + x] = blended;
            }
        texture.Apply();
        return texture;
    }

    private static Color Over(Color top, Color bottom) => BlendColors(top, bottom);

    /// <summary>
    /// The foreground laid over the background ("over" on colours that are not premultiplied). Where both are fully
    /// transparent the result is transparent black: the pixel cannot be seen, and the formula has no colour there.
    /// </summary>
    public static Color BlendColors(Color foreground, Color background)
    {
        float alpha = foreground.A + background.A * (1f - foreground.A);
        if (alpha <= 0f) return new Color(0f, 0f, 0f, 0f);
        float rest = background.A * (1f - foreground.A);
        return new Color(
            (foreground.R * foreground.A + background.R * rest) / alpha,
            (foreground.G * foreground.A + background.G * rest) / alpha,
            (foreground.B * foreground.A + background.B * rest) / alpha,
            alpha);
    }

    /// <summary>
    /// The same on 8-bit pixels: each channel widened to 0..1, blended, clamped and narrowed by truncation. A fully
    /// transparent foreground leaves the background as it is and an opaque one replaces it, exactly.
    /// </summary>
    public static Color32 BlendColors32(Color32 foreground, Color32 background)
    {
        if (foreground.A == 0) return background;
        if (foreground.A == 255) return foreground;
        const float toUnit = 1f / 255f;
        float fa = foreground.A * toUnit, ba = background.A * toUnit;
        float rest = ba * (1f - fa);
        float alpha = fa + rest;
        float scale = 255f / alpha;
        return new Color32(
            Narrow((foreground.R * fa + background.R * rest) * toUnit * scale),
            Narrow((foreground.G * fa + background.G * rest) * toUnit * scale),
            Narrow((foreground.B * fa + background.B * rest) * toUnit * scale),
            Narrow(alpha * 255f));
    }

    /// <summary>
    /// A 0..255 value to a byte, clamped and cut towards zero. A thousandth is added first: blending two equal
    /// channels comes out a rounding error short of the whole value, which must not lose a step.
    /// </summary>
    public static byte Narrow(float value)
    {
        value += 1e-3f;
        return value <= 0f ? (byte)0 : value >= 255f ? (byte)255 : (byte)value;
    }
}
