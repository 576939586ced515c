/*
 * Paints a grid of 24 random portraits, men and women by turns, into one PNG. Encode picks an
 * element for each layer, paints its picture or takes it from a cache, and has Over blend it onto
 * the portrait before that is copied into its cell. Layers must come bottom first, since each one
 * covers what is already there.
 */
using Longhaul.Engine;
using Longhaul.Engine.Rendering;

namespace Longhaul.Tools.Portraits;

/// <summary>Sample portraits side by side, each layer laid over the one below, to judge the pictures by eye.</summary>
public static class ContactSheet
{
    public static byte[] Encode()
    {
        const int columns = 6, rows = 4, size = PortraitPainter.Size;
        var sheet = new Color32[columns * size * rows * size];
        // The fixed seed repeats the same picks while the element lists stay unchanged; weights
        // and face relations are not consulted here.
        var random = new Random(38);
        var cache = new Dictionary<PortraitContent.Element, Color32[]>();
        for (int n = 0; n < columns * rows; n++)
        {
            string gender = n % 2 == 0 ? "MAN" : "WOMAN";
            var portrait = new Color32[size * size];
            foreach (var layer in PortraitContent.Layers)
            {
                var options = PortraitContent.Of(gender, layer).ToList();
                var element = options[random.Next(options.Count)];
                if (element.Draw == null) continue;
                if (!cache.TryGetValue(element, out var pixels)) cache[element] = pixels = element.Draw().ToPixels();
                for (int i = 0; i < portrait.Length; i++) portrait[i] = Over(pixels[i], portrait[i]);
            }
            int ox = n % columns * size, oy = n / columns * size;
            for (int y = 0; y < size; y++)
                for (int x = 0; x < size; x++)
                    sheet[(oy + y) * columns * size + ox + x] = portrait[y * size + x];
        }
        return ImageCodec.EncodePng(columns * size, rows * size, sheet);
    }

    private static Color32 Over(Color32 f, Color32 b)
    {
        // These colours are not premultiplied, so the weighted sum is divided by the joint alpha;
        // over an empty pixel rest is 0 and the colour of f comes through unchanged.
        float fa = f.A / 255f, ba = b.A / 255f, rest = ba * (1f - fa), a = fa + rest;
        if (a <= 0f) return default;
        byte C(byte fc, byte bc) => (byte)Math.Clamp((int)((fc * fa + bc * rest) / a + 0.5f), 0, 255);
        return new Color32(C(f.R, b.R), C(f.G, b.G), C(f.B, b.B), (byte)Math.Clamp((int)(a * 255f + 0.5f), 0, 255));
    }
}
