using Longhaul.Engine;
using Longhaul.Engine.Rendering;
using Longhaul.Tools.LoadingPictures;

namespace Longhaul.Tools.TruckBadges;

/// <summary>
/// The icons of the upgrade levels: for each of the seven upgrade types a badge in each tier's colour (grey, green,
/// blue, violet, orange, as the tiers' bands) with the part drawn on it in white, and three overlays of one to three
/// pips along the badge's foot for the level within its tier. 48 pixels square with alpha, from shapes only.
/// </summary>
public static class UpgradeIconGenerator
{
    public const int Size = 48;
    /// <summary>Relative to the repository root: the "upgrade_icons" bundle.</summary>
    public const string ContentFolder = "content/StreamingAssets/AssetBundles/Linux/upgrade_icons";
    public const string BundleName = "upgrade_icons";
    public const int Tiers = 5, LevelsInTier = 3;

    public static readonly string[] Types = ["Engine", "Gearbox", "Tires", "Body", "Suspension", "FuelTank", "Brakes"];

    private static readonly Rgb[] TierFaces = [Rgb.Hex(0x8C8C94), Rgb.Hex(0x73BF66), Rgb.Hex(0x4D99F2), Rgb.Hex(0xB373F2), Rgb.Hex(0xF29E26)];
    private static readonly Rgb Outline = Rgb.Hex(0x141A24);
    private static readonly Rgb White = Rgb.Hex(0xFFFFFF);
    private static readonly Rgb Pip = Rgb.Hex(0xFFE9A8);

    public static string BadgeName(string type, int tier) => $"Upgrade{type}Tier{tier}";
    public static string PipsName(int level) => $"UpgradeLevel{level + 1}";

    public static IReadOnlyList<string> Names { get; } =
    [
        .. Types.SelectMany(type => Enumerable.Range(0, Tiers).Select(tier => BadgeName(type, tier))),
        .. Enumerable.Range(0, LevelsInTier).Select(PipsName),
    ];

    public static byte[] EncodePng(string name) => ImageCodec.EncodePng(Size, Size, Draw(name));

    public static Color32[] Draw(string name)
    {
        var colour = new Painter(Size, Size);
        var mask = new Painter(Size, Size);
        if (name.StartsWith("UpgradeLevel", StringComparison.Ordinal))
        {
            var level = int.Parse(name["UpgradeLevel".Length..]);
            for (var i = 0; i < LevelsInTier; i++)
            {
                var x = 24f + (i - 1) * 9f;
                colour.Circle(x, 41f, 4.2f, Outline);
                colour.Circle(x, 41f, 2.8f, i < level ? Pip : Outline);
                mask.Circle(x, 41f, 4.2f, White);
            }
        }
        else
        {
            var tier = name[^1] - '0';
            var type = name["Upgrade".Length..^"Tier0".Length];
            IconPixels.RoundedSquare(colour, Size, 2f, Outline);
            IconPixels.RoundedSquare(colour, Size, 4.5f, TierFaces[tier]);
            colour.Rect(6f, 6f, 42f, 9f, Rgb.Lerp(TierFaces[tier], White, 0.35f));
            Symbol(colour, type);
            IconPixels.RoundedSquare(mask, Size, 2f, White);
        }
        return IconPixels.WithCoverage(colour, mask);
    }

    /// <summary>The part in white on the badge, within the square from 10 to 38.</summary>
    private static void Symbol(Painter p, string type)
    {
        switch (type)
        {
            case "Engine":
                // The block with its two cylinders and the exhaust stub.
                p.Rect(11f, 20f, 37f, 35f, White);
                p.Rect(14f, 13f, 21f, 20f, White);
                p.Rect(27f, 13f, 34f, 20f, White);
                p.Rect(37f, 24f, 40f, 31f, White);
                p.Rect(8f, 25f, 11f, 30f, White);
                break;
            case "Gearbox":
                for (var i = 0; i < 8; i++)
                {
                    var angle = i * MathF.PI / 4f;
                    float c = MathF.Cos(angle), s = MathF.Sin(angle);
                    p.Polygon(White, 24f + 9f * c - 3f * s, 24f + 9f * s + 3f * c, 24f + 14f * c - 2.5f * s, 24f + 14f * s + 2.5f * c,
                        24f + 14f * c + 2.5f * s, 24f + 14f * s - 2.5f * c, 24f + 9f * c + 3f * s, 24f + 9f * s - 3f * c);
                }
                IconPixels.Ring(p, 24f, 24f, 11f, 4.5f, White);
                break;
            case "Tires":
                IconPixels.Ring(p, 24f, 24f, 14f, 8f, White);
                p.Circle(24f, 24f, 4f, White);
                break;
            case "Body":
                // A cab over its chassis, the window cut out.
                p.Polygon(White, 12f, 34f, 12f, 18f, 16f, 12f, 30f, 12f, 30f, 26f, 38f, 26f, 38f, 34f);
                p.Polygon(Outline, 16f, 20f, 18f, 15f, 26f, 15f, 26f, 20f);
                p.Circle(18f, 36f, 3.5f, White);
                p.Circle(33f, 36f, 3.5f, White);
                break;
            case "Suspension":
                // A coil spring between two plates.
                p.Rect(13f, 10f, 35f, 13f, White);
                p.Rect(13f, 35f, 35f, 38f, White);
                for (var i = 0; i < 4; i++)
                {
                    var y = 14f + i * 5.5f;
                    p.Polygon(White, 15f, y, 18f, y, 33f, y + 3f, 30f, y + 3f);
                    p.Polygon(White, 33f, y + 3f, 30f, y + 3f, 15f, y + 5.5f, 18f, y + 5.5f);
                }
                break;
            case "FuelTank":
                // A can with a cut corner, its spout and handle.
                p.Polygon(White, 13f, 38f, 13f, 18f, 19f, 12f, 35f, 12f, 35f, 38f);
                p.Rect(13f, 8f, 18f, 14f, White);
                p.Polygon(Outline, 23f, 16f, 31f, 16f, 31f, 19f, 23f, 19f);
                p.Polygon(Outline, 18f, 24f, 21f, 24f, 31f, 34f, 28f, 34f);
                p.Polygon(Outline, 28f, 24f, 31f, 24f, 21f, 34f, 18f, 34f);
                break;
            case "Brakes":
                // A drilled disc with its calliper.
                p.Circle(22f, 26f, 12f, White);
                p.Circle(22f, 26f, 3.5f, Outline);
                for (var i = 0; i < 6; i++)
                {
                    var angle = i * MathF.PI / 3f;
                    p.Circle(22f + 7.5f * MathF.Cos(angle), 26f + 7.5f * MathF.Sin(angle), 1.3f, Outline);
                }
                p.Polygon(White, 31f, 12f, 38f, 14f, 38f, 26f, 33f, 26f);
                p.Polygon(Outline, 31f, 14.5f, 33f, 15f, 33f, 24f, 31f, 24f);
                break;
        }
    }
}
