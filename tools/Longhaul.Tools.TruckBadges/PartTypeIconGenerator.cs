using Longhaul.Engine;
using Longhaul.Engine.Rendering;
using Longhaul.Tools.LoadingPictures;

namespace Longhaul.Tools.TruckBadges;

/// <summary>
/// The icons of the customization part types: for each type a slate badge with the part drawn on it in white (a
/// bumper guard, an auxiliary lamp, a sun visor, a roof top, the stacks and a single stack, a front and a rear hub),
/// beside a socket's name and on the lines of what a pack holds. 48 pixels square with alpha, from shapes only.
/// </summary>
public static class PartTypeIconGenerator
{
    public const int Size = 48;
    /// <summary>Relative to the repository root: the "customization_type_icons" bundle.</summary>
    public const string ContentFolder = "content/StreamingAssets/AssetBundles/Linux/customization_type_icons";
    public const string BundleName = "customization_type_icons";

    /// <summary>The category and type of each icon, named after them.</summary>
    public static readonly (string Category, string Type)[] Types =
    [
        ("BUMPER", "GUARD"), ("LIGHTS", "AUX_LAMP"), ("ROOF", "VISOR"), ("ROOF", "TOP"),
        ("EXHAUST", "STACKS"), ("EXHAUST", "STACK"), ("WHEELS", "FRONT_HUB"), ("WHEELS", "REAR_HUB"),
    ];

    private static readonly Rgb Face = Rgb.Hex(0x3A4A63);
    private static readonly Rgb Band = Rgb.Hex(0x53667F);
    private static readonly Rgb Outline = Rgb.Hex(0x141A24);
    private static readonly Rgb White = Rgb.Hex(0xFFFFFF);
    private static readonly Rgb Amber = Rgb.Hex(0xF2B33D);

    public static string IconName(string category, string type) => "PartType_" + category + "_" + type;

    public static IReadOnlyList<string> Names { get; } = [.. Types.Select(t => IconName(t.Category, t.Type))];

    public static byte[] EncodePng(string name) => ImageCodec.EncodePng(Size, Size, Draw(name));

    public static Color32[] Draw(string name)
    {
        var colour = new Painter(Size, Size);
        var mask = new Painter(Size, Size);
        IconPixels.RoundedSquare(colour, Size, 2f, Outline);
        IconPixels.RoundedSquare(colour, Size, 4.5f, Face);
        colour.Rect(6f, 6f, 42f, 9f, Band);
        Symbol(colour, name["PartType_".Length..]);
        IconPixels.RoundedSquare(mask, Size, 2f, White);
        return IconPixels.WithCoverage(colour, mask);
    }

    /// <summary>A stack standing from its foot, bent out at the top for a bullhorn.</summary>
    private static void Stack(Painter p, float x, float width)
    {
        p.Rect(x, 14f, x + width, 38f, White);
        p.Rect(x - 1.5f, 36f, x + width + 1.5f, 39f, White);
        p.Polygon(White, x, 14f, x + width, 14f, x + width + 2f, 10f, x + 2f, 10f);
    }

    /// <summary>The part in white on the badge, within the square from 8 to 40.</summary>
    private static void Symbol(Painter p, string type)
    {
        switch (type)
        {
            case "BUMPER_GUARD":
                // Two bars on four uprights, a lamp on each end of the top bar.
                p.Rect(9f, 18f, 39f, 21f, White);
                p.Rect(9f, 29f, 39f, 32f, White);
                foreach (var x in new[] { 11f, 19f, 27f, 35f }) p.Rect(x, 18f, x + 2.5f, 38f, White);
                p.Circle(11f, 14f, 3f, Amber);
                p.Circle(37f, 14f, 3f, Amber);
                break;
            case "LIGHTS_AUX_LAMP":
                // A round lamp on its bracket, its beam going right.
                p.Rect(15f, 31f, 18f, 39f, White);
                p.Rect(10f, 37f, 23f, 40f, White);
                p.Circle(17f, 22f, 9f, White);
                p.Circle(17f, 22f, 5.5f, Amber);
                foreach (var dy in new[] { -6f, 0f, 6f }) p.Rect(29f, 21f + dy, 39f, 23f + dy, White);
                break;
            case "ROOF_VISOR":
                // The cab's front with the visor jutting over the windscreen.
                p.Polygon(White, 8f, 17f, 40f, 17f, 36f, 23f, 12f, 23f);
                p.Rect(12f, 25f, 36f, 40f, White);
                p.Rect(15f, 25f, 33f, 33f, Face);
                break;
            case "ROOF_TOP":
                // A cab's roof with two horns on top.
                p.Rect(9f, 28f, 39f, 40f, White);
                p.Rect(12f, 31f, 36f, 36f, Face);
                p.Polygon(White, 13f, 26f, 13f, 21f, 24f, 19f, 24f, 26f);
                p.Polygon(White, 26f, 26f, 26f, 17f, 37f, 14f, 37f, 26f);
                break;
            case "EXHAUST_STACKS":
                Stack(p, 13f, 6f);
                Stack(p, 29f, 6f);
                p.Circle(16f, 7.5f, 2f, White);
                p.Circle(32f, 7.5f, 2f, White);
                break;
            case "EXHAUST_STACK":
                Stack(p, 21f, 6.5f);
                p.Circle(24f, 7.5f, 2.2f, White);
                break;
            case "WHEELS_FRONT_HUB":
                // A wheel with its hub cap, an arrow to the front.
                IconPixels.Ring(p, 22f, 26f, 13f, 9f, White);
                p.Circle(22f, 26f, 5f, White);
                p.Polygon(White, 36f, 10f, 42f, 14f, 36f, 18f);
                p.Rect(30f, 13f, 36f, 15f, White);
                break;
            case "WHEELS_REAR_HUB":
                // A pair of rear wheels, the nearer with its hub cap.
                IconPixels.Ring(p, 29f, 26f, 11f, 7.5f, White);
                IconPixels.Ring(p, 20f, 26f, 13f, 9f, White);
                p.Circle(20f, 26f, 5f, White);
                break;
        }
    }
}
