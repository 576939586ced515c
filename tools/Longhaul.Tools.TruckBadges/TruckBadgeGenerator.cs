using Longhaul.Engine;
using Longhaul.Engine.Rendering;
using Longhaul.Tools.LoadingPictures;

namespace Longhaul.Tools.TruckBadges;

/// <summary>
/// The parts a truck's level badge is laid from, side by side: a chevron in bronze, silver or gold, and a gold star
/// for the highest levels, each on a transparent square of 48 pixels with a dark outline so it reads on any card.
/// Drawn from shapes only, so every machine draws the same pixels.
/// </summary>
public static class TruckBadgeGenerator
{
    public const int Size = 48;
    /// <summary>Relative to the repository root: the "truck_badges" bundle.</summary>
    public const string ContentFolder = "content/StreamingAssets/AssetBundles/Linux/truck_badges";
    public const string BundleName = "truck_badges";

    public sealed record Part(string Name, Rgb Face, bool Star);

    private static readonly Rgb Outline = Rgb.Hex(0x141A24);
    private static readonly Rgb White = Rgb.Hex(0xFFFFFF);

    public static IReadOnlyList<Part> Parts { get; } =
    [
        new("LevelChevronBronze", Rgb.Hex(0xC27A3E), false),
        new("LevelChevronSilver", Rgb.Hex(0xC9D1DA), false),
        new("LevelChevronGold", Rgb.Hex(0xF2B530), false),
        new("LevelStar", Rgb.Hex(0xF2B530), true),
    ];

    public static byte[] EncodePng(string name) => ImageCodec.EncodePng(Size, Size, Draw(name));

    /// <summary>The part's colours, with its shape's coverage as the alpha.</summary>
    public static Color32[] Draw(string name)
    {
        var part = Parts.First(p => p.Name == name);
        var colour = new Painter(Size, Size);
        var mask = new Painter(Size, Size);
        Shape(colour, part, Outline, part.Face, Rgb.Lerp(part.Face, White, 0.45f));
        Shape(mask, part, White, White, White);
        return IconPixels.WithCoverage(colour, mask);
    }

    private static void Shape(Painter p, Part part, Rgb outline, Rgb face, Rgb shine)
    {
        if (part.Star)
        {
            p.Polygon(outline, StarPoints(24f, 25f, 23f, 10f));
            p.Polygon(face, StarPoints(24f, 25f, 19f, 8f));
            p.Polygon(shine, 24f, 10f, 28f, 21f, 24f, 24f, 20f, 21f);
            return;
        }
        // A chevron pointing up: the outline, the face, and a lighter upper edge.
        p.Polygon(outline, 24f, 4f, 45f, 24f, 45f, 38f, 24f, 20f, 3f, 38f, 3f, 24f);
        p.Polygon(face, 24f, 9f, 41f, 26f, 41f, 31f, 24f, 15f, 7f, 31f, 7f, 26f);
        p.Polygon(shine, 24f, 9f, 41f, 26f, 41f, 27f, 24f, 11f, 7f, 27f, 7f, 26f);
    }

    private static float[] StarPoints(float cx, float cy, float outer, float inner)
    {
        var points = new float[20];
        for (var i = 0; i < 10; i++)
        {
            var radius = i % 2 == 0 ? outer : inner;
            var angle = -MathF.PI / 2f + i * MathF.PI / 5f;
            points[2 * i] = cx + radius * MathF.Cos(angle);
            points[2 * i + 1] = cy + radius * MathF.Sin(angle);
        }
        return points;
    }
}
