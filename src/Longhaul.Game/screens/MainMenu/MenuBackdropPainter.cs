using System.Numerics;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;

namespace Longhaul.Screens;

/// <summary>
/// The main menu's backdrop, painted once: an interstate at dusk running to the horizon under an orange sky, two
/// ridges of mountains in the haze, the sun going down behind them, the first stars, and a rig ahead on the right
/// lane with its tail lights on. The painting is the same on every run; only its size follows the caller.
/// </summary>
public static class MenuBackdropPainter
{
    private const float Horizon = 0.42f;
    private const float VanishingU = 0.64f;

    private static Texture2D? painted;

    static MenuBackdropPainter() => Runtime.RegisterStaticReset(static () => painted = null);

    /// <summary>
    /// The painting at the menu's size, painted on first use and kept for the run; its pixels are let go once the
    /// window has its copy and painted again should anything read them.
    /// </summary>
    public static Texture2D Backdrop
    {
        get
        {
            if (painted != null) return painted;
            painted = Paint(960, 540);
            painted.LetGoOfPixelsOnceUploaded(() => Pixels(960, 540));
            return painted;
        }
    }

    public static Texture2D Paint(int width, int height)
    {
        var texture = new Texture2D(width, height, TextureFormat.RGBA32, false) { WrapMode = TextureWrapMode.Clamp };
        texture.SetPixels32(Pixels(width, height));
        texture.Apply(false);
        return texture;
    }

    private static Color32[] Pixels(int width, int height)
    {
        var pixels = new Color32[width * height];
        var aspect = width / (float)height;
        for (var y = 0; y < height; y++)
        {
            var v = (y + 0.5f) / height;
            for (var x = 0; x < width; x++)
            {
                var u = (x + 0.5f) / width;
                var c = PixelAt(u, v, aspect);
                pixels[y * width + x] = new Color32(Byte(c.X), Byte(c.Y), Byte(c.Z));
            }
        }
        return pixels;
    }

    private static byte Byte(float channel) => (byte)Math.Clamp((int)(channel * 255f + 0.5f), 0, 255);

    /// <summary>The colour at (u, v), u across from the left and v up from the bottom, both 0 to 1.</summary>
    public static Vector3 PixelAt(float u, float v, float aspect)
    {
        Vector3 colour;
        if (v >= Horizon) colour = Sky(u, v, aspect);
        else colour = Ground(u, v);

        colour = Mountains(u, v, colour);
        if (v < Horizon) colour = Road(u, v, colour);
        colour = Rig(u, v, aspect, colour);

        // A soft vignette keeps the eye in the middle and the corners quiet behind the menu.
        var dx = (u - 0.55f) * 1.1f;
        var dy = (v - 0.5f) * 1.3f;
        var vignette = 1f - 0.45f * Math.Clamp(dx * dx + dy * dy, 0f, 1f);
        return colour * vignette;
    }

    private static Vector3 Sky(float u, float v, float aspect)
    {
        var t = (v - Horizon) / (1f - Horizon);
        var glowLow = new Vector3(1f, 0.6f, 0.28f);
        var dusk = new Vector3(0.42f, 0.28f, 0.42f);
        var night = new Vector3(0.05f, 0.08f, 0.2f);
        var colour = t < 0.35f ? Vector3.Lerp(glowLow, dusk, Smooth(t / 0.35f)) : Vector3.Lerp(dusk, night, Smooth((t - 0.35f) / 0.65f));

        var sun = new Vector2(0.7f, Horizon + 0.075f);
        var d = Vector2.Distance(new Vector2(u * aspect, v), new Vector2(sun.X * aspect, sun.Y));
        colour += new Vector3(1f, 0.62f, 0.3f) * (0.55f * MathF.Exp(-d * 7f));
        if (d < 0.055f) colour = Vector3.Lerp(colour, new Vector3(1f, 0.9f, 0.62f), Math.Clamp((0.055f - d) / 0.006f, 0f, 1f));

        if (t > 0.45f)
        {
            // Stars on a fixed grid of cells, one in a few lit, brighter higher up.
            var cx = MathF.Floor(u * 220f);
            var cy = MathF.Floor(v * 124f);
            var h = Hash(cx, cy);
            if (h > 0.985f)
            {
                var px = u * 220f - cx - 0.5f;
                var py = v * 124f - cy - 0.5f;
                var twinkle = Math.Clamp(1f - (px * px + py * py) * 9f, 0f, 1f);
                colour += new Vector3(0.9f, 0.92f, 1f) * (twinkle * (t - 0.45f) * 1.6f * (h - 0.985f) / 0.015f);
            }
        }
        return colour;
    }

    private static Vector3 Ground(float u, float v)
    {
        var z = (Horizon - v) / Horizon;
        var far = new Vector3(0.26f, 0.17f, 0.16f);
        var near = new Vector3(0.07f, 0.06f, 0.07f);
        var colour = Vector3.Lerp(far, near, Smooth(MathF.Pow(z, 0.5f)));
        // Sagebrush in rows towards the horizon.
        var n = Noise(u * 90f / (0.15f + z), z * 40f);
        return colour * (0.88f + 0.18f * n);
    }

    private static Vector3 Mountains(float u, float v, Vector3 colour)
    {
        var farRidge = Horizon + 0.055f + 0.06f * Ridge(u * 3.1f + 11f) + 0.02f * Ridge(u * 9f);
        var nearRidge = Horizon + 0.02f + 0.045f * Ridge(u * 5.3f + 3f) + 0.012f * Ridge(u * 17f + 5f);
        if (v >= Horizon && v < farRidge)
        {
            var haze = Math.Clamp((v - Horizon) / (farRidge - Horizon), 0f, 1f);
            colour = Vector3.Lerp(new Vector3(0.52f, 0.32f, 0.36f), new Vector3(0.36f, 0.24f, 0.36f), haze);
        }
        if (v >= Horizon - 0.004f && v < nearRidge) colour = new Vector3(0.17f, 0.12f, 0.17f) * (0.9f + 0.2f * Noise(u * 60f, v * 60f));
        return colour;
    }

    /// <summary>The highway: two lanes, white edge lines and a dashed centre line shrinking to the vanishing point.</summary>
    private static Vector3 Road(float u, float v, Vector3 colour)
    {
        var z = (Horizon - v) / Horizon;
        var centre = VanishingU + (0.5f - VanishingU) * z;
        var half = 0.46f * z;
        var offset = MathF.Abs(u - centre);
        if (offset > half * 1.12f) return colour;
        if (offset > half) return Vector3.Lerp(colour, new Vector3(0.2f, 0.17f, 0.15f), 0.8f);

        var asphalt = Vector3.Lerp(new Vector3(0.36f, 0.26f, 0.24f), new Vector3(0.11f, 0.11f, 0.12f), Smooth(MathF.Pow(z, 0.45f)));
        var across = offset / half;
        if (across > 0.9f && across < 0.95f) return new Vector3(0.82f, 0.8f, 0.76f);
        var distance = 1f / MathF.Max(z, 0.002f);
        if (across < 0.025f && (distance * 0.9f) % 1f < 0.45f) return new Vector3(0.93f, 0.75f, 0.3f);
        // The sky's glow on the asphalt, strongest far off.
        return asphalt * (0.92f + 0.1f * Noise(u * 400f, v * 400f));
    }

    /// <summary>A trailer seen from behind on the right lane, its tail lights and marker lights lit.</summary>
    private static Vector3 Rig(float u, float v, float aspect, Vector3 colour)
    {
        const float z = 0.36f;
        var groundV = Horizon - z * Horizon;
        var centre = VanishingU + (0.5f - VanishingU) * z;
        var half = 0.46f * z;
        var laneCentre = centre + half * 0.45f;
        var width = half * 0.62f;
        var height = width * aspect * 0.95f;
        var left = laneCentre - width / 2f;
        var bottom = groundV + height * 0.12f;
        if (u < left || u > left + width || v < groundV || v > bottom + height) return colour;
        var lx = (u - left) / width;
        var ly = (v - bottom) / height;
        if (v < bottom)
        {
            // Wheels and the shadow under the trailer.
            var wheel = lx < 0.22f || lx > 0.78f;
            return wheel ? new Vector3(0.03f, 0.03f, 0.035f) : new Vector3(0.06f, 0.05f, 0.05f);
        }
        var body = new Vector3(0.2f, 0.19f, 0.21f) * (0.85f + 0.25f * ly);
        // The doors' seam and their lock bars.
        if (MathF.Abs(lx - 0.5f) < 0.008f || MathF.Abs(lx - 0.25f) < 0.006f || MathF.Abs(lx - 0.75f) < 0.006f) body *= 0.6f;
        if (ly < 0.09f) body = new Vector3(0.1f, 0.1f, 0.11f);
        var lightY = ly > 0.1f && ly < 0.17f;
        if (lightY && (lx < 0.1f || lx > 0.9f)) return new Vector3(1f, 0.16f, 0.1f);
        if (ly > 0.955f && (lx % 0.2f) < 0.05f) return new Vector3(1f, 0.55f, 0.15f);
        return body;
    }

    private static float Smooth(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    /// <summary>A ridge line between -1 and 1 from a few octaves of smooth noise.</summary>
    private static float Ridge(float x) => (Noise(x, 0.5f) * 0.65f + Noise(x * 2.1f, 3.7f) * 0.35f) * 2f - 1f;

    private static float Noise(float x, float y)
    {
        var ix = MathF.Floor(x);
        var iy = MathF.Floor(y);
        var fx = Smooth(x - ix);
        var fy = Smooth(y - iy);
        var a = Hash(ix, iy);
        var b = Hash(ix + 1f, iy);
        var c = Hash(ix, iy + 1f);
        var d = Hash(ix + 1f, iy + 1f);
        return a + (b - a) * fx + (c - a) * fy + (a - b - c + d) * fx * fy;
    }

    private static float Hash(float x, float y)
    {
        unchecked
        {
            var h = (uint)(int)x * 374761393u + (uint)(int)y * 668265263u;
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / (float)0x1000000;
        }
    }
}
