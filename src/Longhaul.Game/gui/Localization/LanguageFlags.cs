/*
 * Paints a small flag sprite for a language from arithmetic alone, with no image file. Create
 * samples Pixel once per texel, and Pixel picks the language's pattern and hands the point to the
 * shape helpers below; a value without a pattern comes out plain white. The helpers are pure
 * functions of u and v, and those that measure distance first scale u by 1.5, so their lengths are
 * fractions of the flag's height.
 */
using System.Numerics;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;
using static Longhaul.Gui.LanguageManager;

namespace Longhaul.Gui;

/// <summary>
/// The language selector's flags, drawn at start in a 3:2 box: simple enough to read at button size, true enough
/// to tell the languages apart.
/// </summary>
public static class LanguageFlags
{
    /// <summary>
    /// The 1.5 factors in the shape helpers repeat this 3:2 ratio; change one without the other and
    /// circles turn oval.
    /// </summary>
    public const int Width = 48, Height = 32;

    private static readonly Color White = new(1f, 1f, 1f);
    private static readonly Color Red = new(0.82f, 0.1f, 0.15f);
    private static readonly Color Blue = new(0.0f, 0.2f, 0.55f);
    private static readonly Color Black = new(0.05f, 0.05f, 0.05f);
    private static readonly Color Gold = new(1f, 0.8f, 0f);
    private static readonly Color Green = new(0.0f, 0.55f, 0.27f);
    private static readonly Color Yellow = new(1f, 0.87f, 0f);

    public static Sprite Create(Languages language)
    {
        var texture = new Texture2D(Width, Height, TextureFormat.RGBA32, mipChain: false);
        var pixels = new Color[Width * Height];
        // Samples at texel centres, so u runs from 0.5/48 to 47.5/48 and never touches an edge;
        // row 0 is the bottom of the flag.
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
                pixels[y * Width + x] = Pixel(language, (x + 0.5f) / Width, (y + 0.5f) / Height);
        texture.SetPixels(pixels);
        texture.Apply(false);
        return Sprite.Create(texture);
    }

    /// <summary>The flag's colour at (u, v), both 0..1, v up.</summary>
    public static Color Pixel(Languages language, float u, float v) => language switch
    {
        Languages.ENGLISH => UnionFlag(u, v),
        Languages.GERMAN => Bands(1f - v, Black, Red, Gold),
        Languages.FRENCH => Bands(u, Blue, White, Red),
        Languages.ITALIAN => Bands(u, Green, White, Red),
        Languages.JAPANESE => Disc(u, v, 0.5f, 0.5f, 0.3f) ? Red : White,
        Languages.KOREAN => Disc(u, v, 0.5f, 0.5f, 0.25f) ? (v > 0.5f ? Red : Blue) : Trigram(u, v) ? Black : White,
        Languages.DUTCH => Bands(1f - v, Red, White, Blue),
        Languages.POLISH => v > 0.5f ? White : Red,
        Languages.PORTUGUESE => Disc(u, v, 0.4f, 0.5f, 0.17f) ? Yellow : u < 0.4f ? Green : Red,
        Languages.RUSSIAN => Bands(1f - v, White, Blue, Red),
        Languages.SPANISH => v is > 0.25f and < 0.75f ? Yellow : Red,
        Languages.TURKISH => Crescent(u, v) || Disc(u, v, 0.53f, 0.5f, 0.07f) ? White : Red,
        Languages.CHINESE => Star(u, v, 0.17f, 0.75f, 0.15f) ? Yellow : Red,
        _ => White,
    };

    /// <summary>
    /// Callers pass u for upright stripes from the left, or 1 - v so that the first colour lies on
    /// top.
    /// </summary>
    private static Color Bands(float t, Color a, Color b, Color c) => t < 1f / 3f ? a : t < 2f / 3f ? b : c;

    // The disc test works in the flag's own proportions, so circles stay round on a 3:2 box.
    private static bool Disc(float u, float v, float cu, float cv, float radiusOfHeight)
    {
        float dx = (u - cu) * 1.5f, dy = v - cv;
        return dx * dx + dy * dy <= radiusOfHeight * radiusOfHeight;
    }

    /// <summary>
    /// The inner disc sits 0.06 of the height further right and reaches 0.26 against the outer
    /// 0.25, which leaves the crescent open to the right.
    /// </summary>
    private static bool Crescent(float u, float v) => Disc(u, v, 0.37f, 0.5f, 0.25f) && !Disc(u, v, 0.41f, 0.5f, 0.2f);

    private static bool Trigram(float u, float v)
    {
        // Four short bar groups in the corners, along the diagonals.
        float dx = MathF.Abs(u - 0.5f) * 1.5f, dy = MathF.Abs(v - 0.5f);
        // The absolute values fold all four corners into one; these are the distances along and
        // off its 45-degree line.
        float along = (dx + dy) / MathF.Sqrt(2f), across = MathF.Abs(dx - dy) / MathF.Sqrt(2f);
        return along is > 0.3f and < 0.42f && across < 0.09f;
    }

    private static bool Star(float u, float v, float cu, float cv, float radius)
    {
        var p = new Vector2((u - cu) * 1.5f, v - cv);
        float r = p.Length();
        if (r > radius) return false;
        // A five-pointed star: the allowed radius swings between the points and the notches.
        float angle = MathF.Atan2(p.X, p.Y);
        // Gives 1 at a point and 0 midway between two: 0 degrees allows the full radius, 36
        // degrees only 0.38 of it. The second modulo lifts the negative angles of the left half
        // into 0..1.
        float sector = MathF.Abs(((angle / (2f * MathF.PI / 5f)) % 1f + 1f) % 1f - 0.5f) * 2f;
        return r <= radius * (0.38f + 0.62f * sector);
    }

    private static Color UnionFlag(float u, float v)
    {
        float x = (u - 0.5f) * 1.5f, y = v - 0.5f;
        // Distance to the nearer arm; tested before the diagonals so the upright cross covers
        // them.
        float cross = MathF.Min(MathF.Abs(x), MathF.Abs(y));
        if (cross < 0.06f) return Red;
        if (cross < 0.1f) return White;
        // The lines x = ±1.5y run through the corners; 1.8 approximates √(1 + 1.5²), turning the
        // difference into a perpendicular distance.
        float diagonal = MathF.Min(MathF.Abs(x - y * 1.5f), MathF.Abs(x + y * 1.5f)) / 1.8f;
        if (diagonal < 0.03f) return Red;
        if (diagonal < 0.07f) return White;
        return Blue;
    }
}
