using Longhaul.Engine;
using Longhaul.Engine.Rendering;

namespace Longhaul.GameEnvironment;

/// <summary>
/// The sky's textures, painted from a seed at start so every run shows the same clouds and stars: a tiling cloud
/// noise (several octaves of smooth value noise) and a star field of a few hundred points of differing brightness.
/// </summary>
public static class SkyTextures
{
    public const int CloudSize = 128, StarSize = 512;

    public static Texture2D CloudNoise(int seed)
    {
        var lattice = new float[16, 16];
        var random = new Random(seed);
        for (int y = 0; y < 16; y++)
            for (int x = 0; x < 16; x++) lattice[x, y] = (float)random.NextDouble();
        var pixels = new Color32[CloudSize * CloudSize];
        for (int y = 0; y < CloudSize; y++)
            for (int x = 0; x < CloudSize; x++)
            {
                float v = 0f, amplitude = 0.5f, total = 0f;
                for (int octave = 0; octave < 4; octave++)
                {
                    int cells = 2 << octave;
                    v += amplitude * Sample(lattice, cells, x * cells / (float)CloudSize, y * cells / (float)CloudSize, octave);
                    total += amplitude;
                    amplitude *= 0.5f;
                }
                byte b = (byte)Math.Clamp((int)(v / total * 255f), 0, 255);
                pixels[y * CloudSize + x] = new Color32(b, b, b, 255);
            }
        var texture = new Texture2D(CloudSize, CloudSize) { Name = "Cloud noise", WrapMode = TextureWrapMode.Repeat, FilterMode = FilterMode.Bilinear };
        texture.SetPixels32(pixels);
        texture.Apply();
        return texture;
    }

    public static Texture2D StarField(int seed)
    {
        var pixels = new Color32[StarSize * StarSize];
        var random = new Random(seed);
        for (int i = 0; i < 900; i++)
        {
            int x = random.Next(StarSize), y = random.Next(StarSize);
            float r = (float)random.NextDouble();
            byte b = (byte)(90 + 165 * r * r);
            // A faint warm or cold cast, as real stars have.
            float warm = (float)random.NextDouble() - 0.5f;
            pixels[y * StarSize + x] = new Color32((byte)Math.Clamp(b + warm * 40, 0, 255), b, (byte)Math.Clamp(b - warm * 40, 0, 255), 255);
            if (r > 0.85f)
            {
                byte halo = (byte)(b / 3);
                foreach (var (dx, dy) in new[] { (1, 0), (-1, 0), (0, 1), (0, -1) })
                {
                    int px = (x + dx + StarSize) % StarSize, py = (y + dy + StarSize) % StarSize;
                    pixels[py * StarSize + px] = new Color32(halo, halo, halo, 255);
                }
            }
        }
        var texture = new Texture2D(StarSize, StarSize) { Name = "Star field", WrapMode = TextureWrapMode.Repeat, FilterMode = FilterMode.Bilinear };
        texture.SetPixels32(pixels);
        texture.Apply();
        return texture;
    }

    // Smooth value noise on a lattice that wraps at `cells`, so the texture tiles.
    private static float Sample(float[,] lattice, int cells, float x, float y, int octave)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        fx = fx * fx * (3f - 2f * fx);
        fy = fy * fy * (3f - 2f * fy);
        float At(int ix, int iy) => lattice[((ix % cells) + cells) % cells + octave * 3 & 15, ((iy % cells) + cells) % cells + octave * 5 & 15];
        float a = Mathf.Lerp(At(x0, y0), At(x0 + 1, y0), fx);
        float b = Mathf.Lerp(At(x0, y0 + 1), At(x0 + 1, y0 + 1), fx);
        return Mathf.Lerp(a, b, fy);
    }
}
