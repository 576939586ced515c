using Longhaul.Engine;
using Longhaul.Engine.Rendering;

namespace Longhaul.Trucks;

/// <summary>Texture work done at run time: portraits and paint are layered images merged into one.</summary>
public static class Texture2DTools
{
    /// <summary>
    /// Lays the textures over each other in order, each over what is below it, on a transparent texture of the
    /// first one's size. Missing layers are skipped; a layer of another size is sampled to fit. Null when no
    /// texture is given.
    /// </summary>
    public static Texture2D? BlendTextures(IReadOnlyList<Texture2D?> textures)
    {
        var first = textures.FirstOrDefault(t => t != null);
        if (first == null) return null;
        int width = first.Width, height = first.Height;
        var result = new Color[width * height];
        foreach (var layer in textures)
        {
            if (layer == null) continue;
            bool sameSize = layer.Width == width && layer.Height == height;
            var pixels = sameSize ? layer.GetPixels() : null;
            for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                var top = pixels != null ? pixels[y * width + x] : layer.GetPixelBilinear((x + 0.5f) / width, (y + 0.5f) / height);
                result[y * width + x] = Over(top, result[y * width + x]);
            }
        }
        var texture = new Texture2D(width, height);
        texture.SetPixels(result);
        texture.Apply();
        return texture;
    }

    static Color Over(Color top, Color bottom)
    {
        float alpha = top.A + bottom.A * (1f - top.A);
        if (alpha <= 0f) return new Color(0f, 0f, 0f, 0f);
        float Mix(float t, float b) => (t * top.A + b * bottom.A * (1f - top.A)) / alpha;
        return new Color(Mix(top.R, bottom.R), Mix(top.G, bottom.G), Mix(top.B, bottom.B), alpha);
    }
}
