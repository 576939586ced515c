using Longhaul.Engine;
using Longhaul.Engine.Rendering;
using Longhaul.Tools.LoadingPictures;

namespace Longhaul.Tools.TruckBadges;

/// <summary>
/// The truck makers' emblems, round badges in their showrooms' colours: Ridgeline's red with a white mountain ridge,
/// Kestrel's blue with a white wing, Marlow's green with a white M. 48 pixels square with alpha, from shapes only.
/// </summary>
public static class MakerLogoGenerator
{
    public const int Size = 48;
    /// <summary>Relative to the repository root: the "maker_logos" bundle.</summary>
    public const string ContentFolder = "content/StreamingAssets/AssetBundles/Linux/maker_logos";
    public const string BundleName = "maker_logos";

    public static readonly string[] Names = ["RidgelineLogo", "KestrelLogo", "MarlowLogo"];

    private static readonly Rgb Outline = Rgb.Hex(0x141A24);
    private static readonly Rgb White = Rgb.Hex(0xFFFFFF);

    public static byte[] EncodePng(string name) => ImageCodec.EncodePng(Size, Size, Draw(name));

    public static Color32[] Draw(string name)
    {
        var colour = new Painter(Size, Size);
        var mask = new Painter(Size, Size);
        var face = name switch
        {
            "RidgelineLogo" => Rgb.Hex(0xB82924),
            "KestrelLogo" => Rgb.Hex(0x295CB3),
            _ => Rgb.Hex(0x33804D),
        };
        colour.Circle(24f, 24f, 23f, Outline);
        colour.Circle(24f, 24f, 20.5f, face);
        colour.Circle(24f, 24f, 17.5f, Rgb.Lerp(face, Outline, 0.25f));
        colour.Circle(24f, 24f, 16f, face);
        switch (name)
        {
            case "RidgelineLogo":
                // Two peaks, the higher with its snow line.
                colour.Polygon(White, 9f, 32f, 19f, 15f, 24f, 23f, 29f, 13f, 39f, 32f);
                colour.Polygon(face, 15f, 32f, 19f, 25f, 23f, 32f);
                colour.Polygon(Rgb.Lerp(face, White, 0.55f), 26f, 18f, 29f, 13f, 32f, 18f, 29f, 16f);
                break;
            case "KestrelLogo":
                // A swept wing over a tail.
                colour.Polygon(White, 8f, 19f, 24f, 27f, 40f, 19f, 35f, 26f, 24f, 33f, 13f, 26f);
                colour.Polygon(White, 21f, 31f, 27f, 31f, 24f, 38f);
                colour.Circle(24f, 17f, 3.5f, White);
                break;
            default:
                // An M of two legs and a dropped middle.
                colour.Polygon(White, 11f, 34f, 11f, 14f, 16f, 14f, 24f, 25f, 32f, 14f, 37f, 14f, 37f, 34f, 32f, 34f, 32f, 22f, 24f, 32f, 16f, 22f, 16f, 34f);
                break;
        }
        mask.Circle(24f, 24f, 23f, White);
        return IconPixels.WithCoverage(colour, mask);
    }
}
