/*
 * Keeps a list of pictures, each a bundle name, a file name, a size and a callback that paints it
 * on a canvas. Building the lists paints nothing; Draw makes a canvas of the picture's size, runs
 * the callback and returns the pixels, and EncodePng turns those into a PNG. The drawing methods
 * share no canvas or random state, so pictures can be drawn in any order. Within one drawing the
 * order matters, because later shapes cover earlier ones.
 */
using Longhaul.Engine;
using Longhaul.Engine.Rendering;

namespace Longhaul.Tools.TruckTextures;

/// <summary>
/// The trucks' pictures: the shared runtime layers and their clear-colour templates, the skins (drawn from a seed, so a
/// skin looks the same on every machine), the decals that parts lay into the livery layer, and the company logos.
/// </summary>
public static class TruckTextureGenerator
{
    /// <summary>
    /// Both paths are relative to the repository root. The manifest lies one "Linux" folder deeper
    /// than the bundles it lists.
    /// </summary>
    public const string BundlesFolder = "content/StreamingAssets/AssetBundles/Linux";
    public const string ManifestFile = BundlesFolder + "/Linux/manifest.json";
    /// <summary>
    /// A bundle name serves both as the folder the PNGs go into and as the key of the bundle's
    /// entry in the manifest, so renaming one moves the files and adds a new entry.
    /// </summary>
    public const string LayersBundle = "truck_textures", SkinsBundle = "truck_skins", DecalsBundle = "customization_decals", LogosBundle = "truck_logos";

    /// <summary>A skin's length and height: one side of the cab, front to back.</summary>
    public const int SkinWidth = 512, SkinHeight = 128;
    /// <summary>The livery layer: the left side in its top half, the right side in its bottom half.</summary>
    public const int LiveryWidth = 512, LiveryHeight = 256;
    public const int LogoSize = 128;

    /// <summary>
    /// The callback holds coordinates in pixels of this Width and Height, so a new size needs a new
    /// drawing too.
    /// </summary>
    public sealed record Picture(string Bundle, string Name, int Width, int Height, Action<Canvas> Draw);

    /// <summary>
    /// Splits 0xRRGGBB into bytes and scales them to 0..1: 0xD8D4CC has red 0xD8 = 216, which gives
    /// 216 / 255 = 0.85. Alpha is a separate argument.
    /// </summary>
    private static Color Hex(int rgb, float alpha = 1f) => new(((rgb >> 16) & 255) / 255f, ((rgb >> 8) & 255) / 255f, (rgb & 255) / 255f, alpha);

    /// <summary>
    /// A normal map stores -1..1 as 0..1, so this colour decodes to (0, 0, 1), a surface without
    /// relief. These colours must stay above the picture lists: static fields are set in the order
    /// they are written, and Layers reads them while it is being built.
    /// </summary>
    private static readonly Color Flat = new(0.5f, 0.5f, 1f, 1f);
    private static readonly Color White = Hex(0xFFFFFF);
    private static readonly Color Shade = Hex(0xB8B8B8);

    private static Picture Layer(string name, int w, int h, Color fill) => new(LayersBundle, name, w, h, c => c.Rect(0, 0, w, h, fill));

    /// <summary>
    /// The two templates carry the same colours as the customization layers, clear for albedo and
    /// Flat for normals; change them together.
    /// </summary>
    public static readonly IReadOnlyList<Picture> Layers =
    [
        Layer("TruckAlbedo", 64, 64, White),
        Layer("TruckNormal", 64, 64, Flat),
        Layer("TruckInterior", 64, 64, Hex(0xD8D4CC)),
        Layer("TruckInteriorNormal", 64, 64, Flat),
        Layer("TruckDashboard", 64, 64, Hex(0x2A2C30)),
        Layer("TruckDashboardNormal", 64, 64, Flat),
        Layer("TruckSkin", SkinWidth, SkinHeight, Color.Clear),
        Layer("TruckCustomizationAlbedo", LiveryWidth, LiveryHeight, Color.Clear),
        Layer("TruckCustomizationNormal", LiveryWidth, LiveryHeight, Flat),
        Layer("AlbedoColorTemplate", 4, 4, Color.Clear),
        Layer("NormalColorTemplate", 4, 4, Flat),
    ];

    /// <summary>
    /// The skin drawings use 512 and 128 as plain numbers, so another SkinWidth or SkinHeight would
    /// change the canvas but not stretch the artwork.
    /// </summary>
    private static Picture Skin(string name, Action<Canvas> draw) => new(SkinsBundle, name, SkinWidth, SkinHeight, draw);

    /// <summary>Skins drawn in white and greys take the skin colour the player picks; the coloured ones bring their own.</summary>
    public static readonly IReadOnlyList<Picture> Skins =
    [
        Skin("Skin_Racing_Stripes", RacingStripes),
        Skin("Skin_Wildfire", Wildfire),
        Skin("Skin_Woodland_Camo", c => Camo(c, 11)),
        Skin("Skin_Chevron_Run", ChevronRun),
        Skin("Skin_Checkered_Finish", CheckeredFinish),
        Skin("Skin_Ocean_Swell", OceanSwell),
        Skin("Skin_Paint_Splash", c => Splash(c, 29)),
        Skin("Skin_Desert_Sunset", DesertSunset),
    ];

    private static Picture Decal(string name, int w, int h, Action<Canvas> draw) => new(DecalsBundle, name, w, h, draw);

    public static readonly IReadOnlyList<Picture> Decals =
    [
        Decal("Decal_Lone_Stars", 128, 96, LoneStars),
        Decal("Decal_Checker_Flag", 128, 96, CheckerFlag),
        Decal("Decal_Stack_Flames", 192, 96, StackFlames),
        Decal("Decal_Speed_Lines", 192, 96, SpeedLines),
        Decal("Decal_Hazard_Band", 512, 16, HazardBand),
        Decal("Decal_Gold_Pinstripe", 512, 16, GoldPinstripe),
    ];

    /// <summary>
    /// The emblem is painted last, over a badge made of two nested shapes: the larger in ink, the
    /// smaller in the badge colour, which leaves an ink rim. For the round badge the rim is 62 - 56
    /// = 6 pixels wide.
    /// </summary>
    private static Picture Logo(string name, int badge, int ink, Action<Canvas, Color, Color> emblem, bool round = true) =>
        new(LogosBundle, name, LogoSize, LogoSize, c =>
        {
            Color b = Hex(badge), i = Hex(ink);
            if (round)
            {
                c.Circle(64, 64, 62, i);
                c.Circle(64, 64, 56, b);
            }
            else
            {
                c.Polygon(i, 64, 2, 122, 22, 114, 86, 64, 126, 14, 86, 6, 22);
                c.Polygon(b, 64, 9, 115, 26, 108, 83, 64, 118, 20, 83, 13, 26);
            }
            // Emblems take ink first and badge second, the reverse of Logo's own parameters. Both
            // are colours, so a swap would still compile.
            emblem(c, i, b);
        });

    public static readonly IReadOnlyList<Picture> Logos =
    [
        Logo("Logo_Compass_Rose", 0x1F3B5B, 0xF2C14E, CompassRose),
        Logo("Logo_Winged_Wheel", 0x8E1B1B, 0xF4F1EA, WingedWheel, round: false),
        Logo("Logo_Summit", 0x2F5D3A, 0xF4F1EA, Summit),
        Logo("Logo_Thunderbolt", 0x23272E, 0xF9D423, Thunderbolt, round: false),
        Logo("Logo_Open_Road", 0x2E6DB4, 0xF4F1EA, OpenRoad),
        Logo("Logo_North_Star", 0x0E1A2B, 0xE8EEF6, NorthStar),
        Logo("Logo_Crown", 0x5B2C83, 0xF2C14E, Crown, round: false),
        Logo("Logo_Rising_Sun", 0xD9531E, 0xFCE7B2, RisingSun),
        Logo("Logo_Piston", 0x4A5561, 0xF28F16, Piston, round: false),
        Logo("Logo_Diamond", 0x0F6E6E, 0xE8F6F3, DiamondMark),
        Logo("Logo_Oak_Leaf", 0x6B4226, 0xE7B774, OakLeaf, round: false),
        Logo("Logo_Triple_Chevron", 0xB5462E, 0xF4F1EA, TripleChevron),
    ];

    /// <summary>
    /// Joined afresh on each read; the order here is the order in which files are written and
    /// bundles reach the manifest.
    /// </summary>
    public static IEnumerable<Picture> All => Layers.Concat(Skins).Concat(Decals).Concat(Logos);

    /// <summary>
    /// A new canvas per call keeps one picture's paint out of the next.
    /// </summary>
    public static Color32[] Draw(Picture picture)
    {
        var canvas = new Canvas(picture.Width, picture.Height);
        picture.Draw(canvas);
        return canvas.ToPixels();
    }

    public static byte[] EncodePng(Picture picture) => ImageCodec.EncodePng(picture.Width, picture.Height, Draw(picture));

    // ---- Skins: x runs from the cab's front (0) to the sleeper's back (512), y from the top of the panel down.

    private static void RacingStripes(Canvas c)
    {
        c.Rect(0, 30, 512, 58, White);
        c.Rect(0, 66, 512, 80, White);
        c.Rect(0, 24, 512, 27, Shade);
        c.Rect(0, 84, 512, 87, Shade);
    }

    private static void Wildfire(Canvas c)
    {
        // Tongues of flame licking back from the front, hottest at the root.
        Color[] heat = [Hex(0xB3160B), Hex(0xE8420E), Hex(0xF7931E), Hex(0xFCE34D)];
        // The layers nest: reach falls 430, 335, 240, 145 and thickness 1, 0.8, 0.6, 0.4, so each
        // hotter colour leaves a margin of the cooler one showing. Painting them in reverse would
        // hide the inner flames.
        for (int layer = 0; layer < heat.Length; layer++)
        {
            var reach = 430f - layer * 95f;
            var thick = 1f - layer * 0.2f;
            c.Everywhere((x, y) =>
            {
                if (x > reach) return false;
                // t goes from 0 at the front to 1 at the tip. The sway grows with t while the half
                // height shrinks with its square: for the first layer 46 at the root, 34.5 at t =
                // 0.5 and 0 at the tip.
                var t = x / reach;
                var wave = MathF.Sin(x * 0.045f + layer) * 14f * t + MathF.Sin(x * 0.11f) * 6f * t;
                var halfHeight = (1f - t * t) * 46f * thick;
                // The ripple of up to 4 pixels also grows with t, so the edge is smooth at the
                // root and frays near the tip.
                return MathF.Abs(y - 64f - wave) < halfHeight + MathF.Sin(x * 0.3f + y * 0.05f) * 4f * t;
            }, heat[layer]);
        }
    }

    private static void Camo(Canvas c, int seed)
    {
        // The seed fixes the whole pattern only while the calls on random keep their number and
        // order. One more call inside the loop would move and recolour the blobs after it.
        var random = new Random(seed);
        Color[] tones = [Hex(0xFFFFFF), Hex(0xC4C4C4), Hex(0x8C8C8C), Hex(0x5E5E5E)];
        c.Rect(0, 0, 512, 128, tones[0]);
        for (int i = 0; i < 70; i++)
        {
            float cx = random.Next(0, 512), cy = random.Next(0, 128), rx = 18 + random.Next(0, 34), ry = 10 + random.Next(0, 18);
            // The index is 1 to 3, which leaves out tones[0], the ground colour, where a blob
            // would look like a hole.
            var tone = tones[1 + random.Next(0, 3)];
            float p1 = (float)random.NextDouble() * 6f, p2 = (float)random.NextDouble() * 6f;
            // The box is 1.4 radii each way because the outline below can swell to 1 + 0.25 + 0.15
            // = 1.4. Larger waves need a larger box, or blobs get straight cut edges.
            c.Fill(cx - rx * 1.4f, cy - ry * 1.4f, cx + rx * 1.4f, cy + ry * 1.4f, (x, y) =>
            {
                float dx = (x - cx) / rx, dy = (y - cy) / ry;
                var angle = MathF.Atan2(dy, dx);
                // The angle is multiplied by whole numbers, so the outline joins up where Atan2
                // jumps from pi to -pi. The edge stays at 0.6 or more, which lets the next line
                // compare squares.
                var edge = 1f + 0.25f * MathF.Sin(angle * 3f + p1) + 0.15f * MathF.Sin(angle * 5f + p2);
                return dx * dx + dy * dy < edge * edge;
            }, tone);
        }
    }

    private static void ChevronRun(Canvas c)
    {
        for (int i = 0; i < 7; i++)
        {
            // Each chevron is 26 wide at any height and the next starts 62 further on, so 36 stays
            // open between them. The tips point to the back, the last at x = 474.
            var x = 40f + i * 62f;
            var tone = i % 2 == 0 ? White : Shade;
            c.Polygon(tone, x, 20, x + 26, 20, x + 62, 64, x + 26, 108, x, 108, x + 36, 64);
        }
    }

    private static void CheckeredFinish(Canvas c)
    {
        // A checkered band that breaks up towards the back, as if flying past the flag.
        const float cell = 16f;
        for (int col = 0; col < 32; col++)
            for (int row = 0; row < 8; row++)
            {
                if ((col + row) % 2 != 0) continue;
                var x = col * cell;
                // Zero up to x = 200, then growing with x. The limit is 16 * 0.45 = 7.2 per side,
                // under half a cell, so a square cannot turn inside out; the last column, at x =
                // 496, is still about 2.3 wide.
                var shrink = Math.Clamp((x - 200f) / 312f, 0f, 1f) * cell * 0.45f;
                c.Rect(x + shrink, row * cell + shrink, x + cell - shrink, (row + 1) * cell - shrink, Hex(0x111111));
            }
        // The light squares fill the other half of the board. Their shrink formula has to match
        // the dark ones, or the two halves would break up differently.
        for (int col = 0; col < 32; col++)
            for (int row = 0; row < 8; row++)
            {
                if ((col + row) % 2 == 0) continue;
                var x = col * cell;
                var shrink = Math.Clamp((x - 200f) / 312f, 0f, 1f) * cell * 0.45f;
                c.Rect(x + shrink, row * cell + shrink, x + cell - shrink, (row + 1) * cell - shrink, Hex(0xF5F5F5));
            }
    }

    private static void OceanSwell(Canvas c)
    {
        for (int band = 0; band < 3; band++)
        {
            var tone = band == 1 ? Shade : White;
            var phase = band * 1.3f;
            var middle = 40f + band * 26f;
            c.Everywhere((x, y) =>
            {
                // The crest sways 14 either way around the band's middle, and the band below it is
                // 9 to 15 thick. The phase shifts each band sideways so that they don't run in
                // step.
                var crest = middle + MathF.Sin(x * 0.018f + phase) * 14f;
                return y > crest && y < crest + 12f + MathF.Sin(x * 0.05f + phase) * 3f;
            }, tone);
        }
    }

    private static void Splash(Canvas c, int seed)
    {
        // Here too the order of the calls is part of the picture: x, y, radius, tone. The square
        // root pulls x towards 512, so half of the drops land beyond about x = 362.
        var random = new Random(seed);
        for (int i = 0; i < 140; i++)
        {
            // Thicker towards the back, as if flung off the wheels.
            var x = (float)Math.Sqrt(random.NextDouble()) * 512f;
            var y = (float)random.NextDouble() * 128f;
            // The largest possible drop grows from 4.7 at the front to 13.7 at the back.
            var radius = 2f + (float)random.NextDouble() * 9f * (0.3f + x / 512f);
            c.Circle(x, y, radius, random.Next(0, 3) == 0 ? Shade : White);
        }
    }

    private static void DesertSunset(Canvas c)
    {
        Color[] bands = [Hex(0x3B1F5C), Hex(0x8E2A6B), Hex(0xD9482B), Hex(0xF28F16), Hex(0xF9D423)];
        for (int i = 0; i < bands.Length; i++)
        {
            // Bands start 16 apart and are 12 high; all follow the same wave, so the gap between
            // them stays at 4.
            var top = 28f + i * 16f;
            c.Everywhere((x, y) => y >= top + MathF.Sin(x * 0.012f) * 6f && y < top + 12f + MathF.Sin(x * 0.012f) * 6f, bands[i]);
        }
        // Painted after the bands, so the half sun hides them. Its flat side lies at y = 80.
        c.Fill(300, 0, 460, 128, (x, y) => (x - 380) * (x - 380) + (y - 80) * (y - 80) < 46 * 46 && y < 80, Hex(0xFCE34D));
    }

    // ---- Decals, each laid at its own place of one side of the livery layer.

    private static void LoneStars(Canvas c)
    {
        // Each star is a pale one with a smaller coloured one on the same centre, which leaves the
        // pale edge as an outline. The pale one must come first.
        c.Star(34, 52, 26, 11, 5, 0f, Hex(0xF4F1EA));
        c.Star(34, 52, 20, 8.5f, 5, 0f, Hex(0xC62828));
        c.Star(78, 40, 18, 7.5f, 5, 0f, Hex(0xF4F1EA));
        c.Star(78, 40, 13, 5.5f, 5, 0f, Hex(0x1F3B8C));
        c.Star(110, 62, 12, 5f, 5, 0f, Hex(0xF4F1EA));
        c.Star(110, 62, 8, 3.5f, 5, 0f, Hex(0xC62828));
    }

    private static void CheckerFlag(Canvas c)
    {
        c.Everywhere((x, y) =>
        {
            var wave = MathF.Sin(x * 0.06f) * 6f;
            return y > 18 + wave && y < 78 + wave && x > 10 && x < 118;
        }, Hex(0xF5F5F5));
        c.Everywhere((x, y) =>
        {
            var wave = MathF.Sin(x * 0.06f) * 6f;
            if (!(y > 18 + wave && y < 78 + wave && x > 10 && x < 118)) return false;
            // Taking the wave off y makes the checks ride with the cloth, in 9 columns and 5 rows
            // of 12 pixels. The bounds are tested first because the cast cuts towards zero and
            // would put -0.5 into cell 0 as well.
            int cx = (int)((x - 10) / 12f), cy = (int)((y - 18 - wave) / 12f);
            return (cx + cy) % 2 == 0;
        }, Hex(0x111111));
    }

    private static void StackFlames(Canvas c)
    {
        // Flames reaching forward from the stacks behind the cab (the back is at the right).
        Color[] heat = [Hex(0xC0180C), Hex(0xF26A1B), Hex(0xFCD34D)];
        for (int layer = 0; layer < heat.Length; layer++)
        {
            var reach = 180f - layer * 45f;
            c.Everywhere((x, y) =>
            {
                // Distance from the decal's right edge, so the 192 has to match the width given in
                // Decals.
                var d = 192f - x;
                if (d > reach) return false;
                var t = d / reach;
                var wave = MathF.Sin(d * 0.09f + layer * 1.7f) * 10f * t;
                return MathF.Abs(y - 48f - wave) < (1f - t * t) * (34f - layer * 8f);
            }, heat[layer]);
        }
    }

    private static void SpeedLines(Canvas c)
    {
        for (int i = 0; i < 6; i++)
        {
            var y = 14f + i * 13f;
            // Starts repeat every three lines (10, 40, 70) and colours every two, so the six lines
            // all differ. They share the right end at x = 186.
            var start = 10f + (i % 3) * 30f;
            c.Polygon(i % 2 == 0 ? Hex(0xF4F1EA) : Hex(0x9AA3AD), start, y, 186, y + 2, 186, y + 7, start + 16, y + 8);
        }
    }

    private static void HazardBand(Canvas c)
    {
        c.Rect(0, 0, 512, 16, Hex(0x15161A));
        // Starts at -1 because the stripes lean: that stripe's top edge runs from -6 to 2 and
        // fills the corner that stripe 0 leaves dark.
        for (int i = -1; i < 33; i++)
        {
            var x = i * 16f;
            c.Polygon(Hex(0xF5C518), x + 2, 16, x + 10, 16, x + 18, 0, x + 10, 0);
        }
    }

    private static void GoldPinstripe(Canvas c)
    {
        c.Rect(0, 3, 512, 6, Hex(0xD4A429));
        c.Rect(0, 10, 500, 12, Hex(0xD4A429));
        // Lifts the end of the lower stripe until its top meets the underside of the upper one, at
        // y = 6.
        c.Polygon(Hex(0xD4A429), 500, 9, 512, 6, 512, 10, 500, 13);
    }

    // ---- Logos: an emblem on a round or shield badge, clear around it.

    private static void CompassRose(Canvas c, Color ink, Color badge)
    {
        c.Star(64, 64, 46, 10, 4, 0f, ink);
        // Turned by an eighth of a circle, so its points fall between those of the large star.
        c.Star(64, 64, 28, 7, 4, MathF.PI / 4f, Hex(0xF4F1EA));
        c.Circle(64, 64, 7, badge);
    }

    private static void WingedWheel(Canvas c, Color ink, Color badge)
    {
        // The sign mirrors the wing about x = 64. Lower feathers are shorter: on the right they
        // start at 82 and end at 112, 105 and 98.
        foreach (var side in new[] { -1f, 1f })
            for (int f = 0; f < 3; f++)
            {
                float y = 46 + f * 11, inner = 64 + side * 18, outer = 64 + side * (48 - f * 7);
                c.Polygon(ink, inner, y, outer, y - 6, outer - side * 6, y + 6, inner, y + 8);
            }
        c.Ring(64, 64, 12, 20, ink);
        c.Circle(64, 64, 5, ink);
    }

    private static void Summit(Canvas c, Color ink, Color badge)
    {
        c.Polygon(ink, 18, 94, 52, 40, 66, 60, 80, 36, 110, 94);
        // The snow caps share their tips with the peaks at (52, 40) and (80, 36), so they must
        // move with them.
        c.Polygon(badge, 46, 50, 52, 40, 60, 52, 54, 56);
        c.Polygon(badge, 74, 46, 80, 36, 88, 48, 82, 52);
        c.Rect(24, 100, 104, 106, ink);
    }

    private static void Thunderbolt(Canvas c, Color ink, Color badge) => c.Polygon(ink, 72, 20, 36, 70, 60, 70, 50, 110, 92, 54, 68, 54, 80, 20);

    private static void OpenRoad(Canvas c, Color ink, Color badge)
    {
        // The road's half width is 3 at the horizon and gains 0.75 per pixel down, 33 at y = 100.
        // The circle of 56 is the round badge's inner one and keeps the road off the rim.
        c.Fill(8, 60, 120, 120, (x, y) => y > 60 && MathF.Abs(x - 64) < (y - 60) * 0.75f + 3 && (x - 64) * (x - 64) + (y - 64) * (y - 64) < 56 * 56, ink);
        for (int i = 0; i < 3; i++)
        {
            // Dashes start at 66, 79 and 102 and are 4, 7 and 10 long, growing towards the viewer.
            float y0 = 66 + i * i * 5 + i * 8, y1 = y0 + 4 + i * 3;
            c.Polygon(badge, 63 - i * 0.6f, y0, 65 + i * 0.6f, y0, 66 + i, y1, 62 - i, y1);
        }
        c.Circle(64, 42, 14, ink);
    }

    private static void NorthStar(Canvas c, Color ink, Color badge)
    {
        c.Star(64, 64, 50, 8, 4, 0f, ink);
        c.Star(64, 64, 26, 6, 4, MathF.PI / 4f, ink);
        c.Circle(64, 64, 5, badge);
    }

    private static void Crown(Canvas c, Color ink, Color badge)
    {
        c.Polygon(ink, 28, 88, 24, 44, 44, 64, 64, 34, 84, 64, 104, 44, 100, 88);
        c.Rect(28, 92, 100, 100, ink);
        // The balls sit 2 above the crown's three tips; the middle tip is 10 higher than the
        // others.
        foreach (var x in new[] { 24f, 64f, 104f }) c.Circle(x, x == 64f ? 32 : 42, 5, ink);
    }

    private static void RisingSun(Canvas c, Color ink, Color badge)
    {
        for (int i = 0; i < 9; i++)
        {
            // Ray 4 points straight up, as y grows downwards. The others fan out by 0.33 radians
            // each, at most 1.32 to a side, which is short of level.
            var angle = -MathF.PI / 2f + (i - 4) * 0.33f;
            float dx = MathF.Cos(angle), dy = MathF.Sin(angle), px = -dy, py = dx;
            c.Polygon(ink, 64 + px * 3, 80 + py * 3, 64 + dx * 52 + px * 8, 80 + dy * 52 + py * 8, 64 + dx * 52 - px * 8, 80 + dy * 52 - py * 8, 64 - px * 3, 80 - py * 3);
        }
        // The half disc covers the roots of the rays and joins them into one shape.
        c.Fill(20, 40, 108, 82, (x, y) => (x - 64) * (x - 64) + (y - 80) * (y - 80) < 26 * 26 && y < 80, ink);
        c.Rect(16, 84, 112, 90, ink);
    }

    private static void Piston(Canvas c, Color ink, Color badge)
    {
        c.Rect(44, 28, 84, 62, ink);
        c.Rect(44, 34, 84, 37, badge);
        c.Rect(44, 42, 84, 45, badge);
        c.Polygon(ink, 58, 62, 70, 62, 74, 100, 54, 100);
        c.Ring(64, 100, 5, 11, ink);
    }

    private static void DiamondMark(Canvas c, Color ink, Color badge)
    {
        c.Polygon(ink, 34, 50, 50, 32, 78, 32, 94, 50, 64, 98);
        c.Polygon(badge, 44, 50, 54, 38, 64, 50);
        c.Polygon(badge, 64, 50, 74, 38, 84, 50);
        c.Polygon(badge, 46, 54, 82, 54, 64, 86);
    }

    private static void OakLeaf(Canvas c, Color ink, Color badge)
    {
        c.Fill(20, 20, 108, 108, (x, y) =>
        {
            float u = (y - 24) / 80f, along = MathF.Abs(x - 64);
            if (u < 0 || u > 1) return false;
            // The first sine closes the leaf at both ends and the cosine cuts three rounds of
            // lobes. At u = 1/3 the half width is about 26, at u = 0.5 only 15.
            var width = MathF.Sin(u * MathF.PI) * 30f * (0.75f + 0.25f * MathF.Cos(u * 6f * MathF.PI));
            return along < width;
        }, ink);
        c.Rect(62.5f, 30, 65.5f, 110, badge);
    }

    private static void TripleChevron(Canvas c, Color ink, Color badge)
    {
        for (int i = 0; i < 3; i++)
        {
            // Each chevron is 14 thick and the next sits 22 lower, which leaves a gap of 8.
            var y = 30f + i * 22f;
            c.Polygon(ink, 28, y + 14, 64, y - 6, 100, y + 14, 100, y + 28, 64, y + 8, 28, y + 28);
        }
    }
}
