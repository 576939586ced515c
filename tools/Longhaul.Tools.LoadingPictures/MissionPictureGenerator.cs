/*
 * Paints one small scene for each mission name, in layers from back to front. Draw picks the scene
 * by name: each case paints its sky, ground and scenery and ends with Rig, which lays the asphalt
 * before the vehicle. After the switch, Road adds the near edge line and the strip below it, over
 * whatever the scene left there. The helpers take colours as plain hex numbers and positions in
 * pixels, and keep no state between calls. Random details come from Lcg generators made with fixed
 * seeds inside a single call, so the order in which pictures are drawn does not matter.
 */
using Longhaul.Engine;
using Longhaul.Engine.Rendering;

namespace Longhaul.Tools.LoadingPictures;

/// <summary>
/// The campaign missions' pictures on the Missions list: a small scene of where each mission goes (the town's gas
/// station, the depot yard, the plains east, the snowy north, the copper mesas, the coast, the pines, the southern
/// desert, the east coast's city at dusk, the road home at night, the company's new hub), with a rig on the road.
/// Drawn from code, so running the generator again gives the same pictures; one a mission, named by its template.
/// </summary>
public static class MissionPictureGenerator
{
    public const int Width = 256;
    public const int Height = 144;
    /// <summary>Relative to the repository root: the "mission_pictures" bundle.</summary>
    public const string ContentFolder = "content/StreamingAssets/AssetBundles/Linux/mission_pictures";
    /// <summary>
    /// The same text ends ContentFolder, so a new bundle name has to be changed in both.
    /// </summary>
    public const string BundleName = "mission_pictures";

    /// <summary>
    /// Each name must match a case in Draw exactly, capitals included, because Draw throws on a
    /// name it does not know.
    /// </summary>
    public static readonly string[] Names =
        ["DefaultMission", "Tutorial1", "FirstRun", "NorthernRoad", "CopperBasinLoop", "Coastline", "IntoThePines", "SouthernHaul", "EasternExpress", "LongWayHome", "Tutorial2"];

    /// <summary>
    /// Pixel rows, counted downwards. Scenery has to end by row 112, since the asphalt painted
    /// later covers everything from there to 134.
    /// </summary>
    private const float Horizon = 92f;
    private const float RoadTop = 112f;
    private const float RoadBottom = 134f;

    public static byte[] EncodePng(string name) => ImageCodec.EncodePng(Width, Height, Draw(name));

    /// <summary>The picture's pixels, top row first.</summary>
    public static Color32[] Draw(string name)
    {
        var p = new Painter(Width, Height);
        switch (name)
        {
            case "DefaultMission":
                Sky(p, 0x4a8fe0, 0xcfe8ff);
                p.Rect(0, Horizon, Width, Height, Rgb.Hex(0x7a9a5a));
                Town(p, 0x9aa6b8);
                GasStation(p, 150);
                // The rig comes last in each scene because it brings its own asphalt, which would
                // otherwise cover the vehicle. It is 136 pixels long, so here it spans 30 to 166.
                Rig(p, 30, 0xd8d8d4, 0x2f6db5, false);
                break;
            case "Tutorial1":
                Sky(p, 0x5b9be6, 0xdcefff);
                p.Rect(0, Horizon, Width, Height, Rgb.Hex(0x8a8a84));
                Depot(p, 24, 0xb8b0a0, 0xe07a2a);
                Trailer(p, 150, 108, 0xcfcfc8);
                Trailer(p, 196, 108, 0x5a7fb0);
                Rig(p, 40, 0xf0f0ee, 0xc8382f, false);
                break;
            case "FirstRun":
                Sky(p, 0xf3a86b, 0xffe3a8);
                p.Glow(200, Horizon - 4, 70, Rgb.Hex(0xffd9a0), 0.6f);
                p.Circle(200, Horizon - 8, 12, Rgb.Hex(0xfff0c8));
                p.Rect(0, Horizon, Width, Height, Rgb.Hex(0xc9b15a));
                // Field rows one pixel thick, 2.5 apart. The eighth runs from 111.5 to 112.5, and
                // the asphalt then covers its lower half.
                for (int i = 0; i < 8; i++) p.Rect(0, Horizon + 2 + i * 2.5f, Width, Horizon + 3 + i * 2.5f, Rgb.Hex(0xa8903e), 0.5f);
                Rig(p, 50, 0xe6e2d8, 0x2f6db5, false);
                break;
            case "NorthernRoad":
                Sky(p, 0x6fa8dc, 0xe6f2ff);
                // Summits as x, y pairs, where a smaller y is higher. Those at 28, 20 and 34 lie
                // above the snow line at 40 and get a cap; 58 and 50 stay bare.
                Peaks(p, 0x7f8aa0, 0xf4f6fa, 0, 56, 50, 28, 96, 58, 150, 20, 210, 50, 256, 34);
                p.Rect(0, Horizon, Width, Height, Rgb.Hex(0x6d8a62));
                Rig(p, 40, 0xe8e8e4, 0x3b6e3b, false);
                break;
            case "CopperBasinLoop":
                Sky(p, 0x4f9ad8, 0xf8e0b8);
                // The mesas go before the ground, which hides their bases. The third ends at 272,
                // past the right edge, so the row seems to go on.
                Mesa(p, 10, 70, 0xb8643a);
                Mesa(p, 120, 60, 0xc8743e);
                Mesa(p, 196, 76, 0xa85430);
                p.Rect(0, Horizon, Width, Height, Rgb.Hex(0xd79a5e));
                Rig(p, 60, 0xb87333, 0x2a2a30, false);
                break;
            case "Coastline":
                Sky(p, 0x5aa5e8, 0xd6eeff);
                p.Rect(0, Horizon - 14, Width, Horizon + 6, Rgb.Hex(0x2f7fb8));
                // The remainder is taken before multiplying by 6, so the wave crests alternate
                // between rows 84 and 90. The headland painted next covers the ones behind it.
                for (int i = 0; i < 6; i++) p.Rect(20 + i * 40, Horizon - 8 + i % 2 * 6, 34 + i * 40, Horizon - 7 + i % 2 * 6, Rgb.Hex(0xe8f4ff), 0.7f);
                p.Polygon(Rgb.Hex(0x8a7a5a), 180, Horizon + 6, 210, Horizon - 30, 256, Horizon - 38, 256, Horizon + 6);
                p.Rect(0, Horizon + 6, Width, Height, Rgb.Hex(0xd8c898));
                Rig(p, 30, 0xf2f2ee, 0x1f5f8f, false);
                break;
            case "IntoThePines":
                Sky(p, 0x7fb0d8, 0xe8f0e8);
                // Evaluates as 34 + ((i * 7) % 18), giving 34, 41, 48, 37 and so on up to 51. The
                // fourteen heights all differ without a random generator.
                for (int i = 0; i < 14; i++) Pine(p, 6 + i * 19, Horizon + 2, 34 + i * 7 % 18, 0x2f5a3a);
                p.Rect(0, Horizon, Width, Height, Rgb.Hex(0x3f6a3e));
                // The front row is painted after the ground, so its trunks show, while the back
                // row's feet at row 94 lie under the ground from 92.
                for (int i = 0; i < 6; i++) Pine(p, 16 + i * 46, RoadTop - 2, 22, 0x24472d);
                Rig(p, 50, 0x8a5a3a, 0xd8d8d0, false);
                break;
            case "SouthernHaul":
                Sky(p, 0x3f8ee0, 0xfff0c0);
                p.Glow(60, 30, 60, Rgb.Hex(0xfffbe0), 0.6f);
                p.Circle(60, 30, 10, Rgb.Hex(0xfffdf2));
                // Rock and snow of the same colour tell Peaks to leave out the caps, whatever the
                // heights.
                Peaks(p, 0xd8b07a, 0xd8b07a, 0, 84, 60, 70, 130, 80, 200, 66, 256, 82);
                p.Rect(0, Horizon, Width, Height, Rgb.Hex(0xe8c88a));
                Cactus(p, 206, RoadTop - 2);
                Cactus(p, 24, RoadTop - 4);
                Rig(p, 54, 0xf0e8d8, 0xb83a2a, false);
                break;
            case "EasternExpress":
                Sky(p, 0x3a2f6b, 0xf29a6a);
                p.Rect(0, Horizon - 6, Width, Horizon + 4, Rgb.Hex(0x3a4a7a));
                Skyline(p, 0x2a2440, 0xf5c27a, 13);
                p.Rect(0, Horizon + 4, Width, Height, Rgb.Hex(0x3a3448));
                Rig(p, 44, 0x2f5f9e, 0xd9822b, true);
                break;
            case "LongWayHome":
                Sky(p, 0x060a18, 0x1e2a52);
                var random = new Lcg(20261230);
                // Arguments are evaluated from left to right, so each star takes x, y and radius
                // from the sequence in that order. Swapping them would move the stars.
                for (int i = 0; i < 40; i++) p.Circle(random.Next(Width), random.Next(70), 0.5f + random.Next(6) / 10f, Rgb.Hex(0xf4f6ff), 0.7f);
                p.Circle(206, 24, 9, Rgb.Hex(0xf2f2e6));
                // A disc close to the sky's colour, set up and to the right, cuts the moon to a
                // crescent.
                p.Circle(210, 21, 8, Rgb.Hex(0x0b1022));
                Peaks(p, 0x141a30, 0x141a30, 0, 70, 70, 54, 130, 74, 190, 50, 256, 68);
                p.Rect(0, Horizon, Width, Height, Rgb.Hex(0x10142a));
                Rig(p, 40, 0x2a3147, 0x6a2a3a, true);
                break;
            case "Tutorial2":
                Sky(p, 0x5b9be6, 0xe4f2ff);
                p.Rect(0, Horizon, Width, Height, Rgb.Hex(0x8f968a));
                Depot(p, 110, 0xd8dce4, 0x2f6db5);
                p.Rect(96, 36, 98, 80, Rgb.Hex(0x6a6a70));
                p.Rect(98, 36, 116, 46, Rgb.Hex(0xf29a2a));
                Rig(p, 10, 0xf29a2a, 0x1f2a44, false);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(name), name, "no such mission picture");
        }
        // Night is decided here by name, but in the scene by the last argument of Rig. A new night
        // scene needs both, or its asphalt and the strip below would differ in tone.
        Road(p, name == "LongWayHome" || name == "EasternExpress");
        return p.ToPixels();
    }

    /// <summary>
    /// The gradient ends at the horizon, so each scene has to paint the rows below it.
    /// </summary>
    private static void Sky(Painter p, int top, int horizon) =>
        p.VerticalGradient((0, Rgb.Hex(top)), (Horizon, Rgb.Hex(horizon)));

    /// <summary>The road across the foot of the picture, in front of the rig's wheels; darker at night.</summary>
    private static void Road(Painter p, bool night)
    {
        var line = Rgb.Hex(night ? 0xd8d2a0 : 0xf4f4f4);
        p.Rect(0, RoadBottom, Width, Height, Rgb.Hex(night ? 0x262a38 : 0x9a927a));
        p.Rect(0, RoadBottom - 2, Width, RoadBottom, line, 0.8f);
    }

    /// <summary>The asphalt band the rig stands on, drawn under it.</summary>
    private static void Asphalt(Painter p, bool night)
    {
        p.Rect(0, RoadTop, Width, RoadBottom, Rgb.Hex(night ? 0x1b1e2a : 0x5b5d63));
        p.Rect(0, RoadTop + 1, Width, RoadTop + 2, Rgb.Hex(night ? 0xd8d2a0 : 0xf4f4f4), 0.8f);
        // Nine dashes of 14 with gaps of 14, the last from 228 to 242.
        for (float x = 4; x < Width; x += 28) p.Rect(x, RoadTop + 10, x + 14, RoadTop + 12, Rgb.Hex(night ? 0xd8d2a0 : 0xf4f4f4));
    }

    /// <summary>A tractor with its box trailer from the side, facing right, on the road; headlights lit at night.</summary>
    private static void Rig(Painter p, float rear, int trailer, int cab, bool lightsOn)
    {
        Asphalt(p, lightsOn);
        const float ground = RoadBottom - 4;
        const float wheel = 5f;
        var dark = Rgb.Hex(0x15151a);
        // The tyres touch row 130 and are 10 high, so the chassis lies at 119, one pixel above
        // them.
        float chassis = ground - 2 * wheel - 1;
        p.Ellipse(rear + 70, ground + 1, 76, 2.5f, Rgb.Hex(0x000000), 0.35f);
        p.Rect(rear, ground - 44, rear + 96, chassis, Rgb.Hex(trailer));
        p.Rect(rear + 4, chassis, rear + 94, chassis + 2, dark);
        Wheel(p, rear + 14, ground - wheel, wheel);
        Wheel(p, rear + 27, ground - wheel, wheel);
        float c = rear + 98;
        // Starts 6 behind the cab, under the trailer's end, to join the two across a 2 pixel gap.
        p.Rect(c - 6, chassis, c + 38, chassis + 3, dark);
        p.Polygon(Rgb.Hex(cab), c, chassis + 1, c, ground - 42, c + 20, ground - 42, c + 31, ground - 30, c + 38, ground - 27, c + 38, chassis + 1);
        p.TranslucentPolygon(Rgb.Hex(0x9ccbe8), 0.9f, c + 21, ground - 39, c + 29, ground - 30, c + 21, ground - 30);
        p.Rect(c + 2, ground - 54, c + 4, ground - 38, Rgb.Hex(0x9a9aa2));
        Wheel(p, c + 6, ground - wheel, wheel);
        Wheel(p, c + 30, ground - wheel, wheel);
        var headlight = Rgb.Hex(0xfff4d0);
        p.Rect(c + 36, ground - 19, c + 38, ground - 16, headlight);
        // What follows is light only and goes on last, so that it shines over the finished rig.
        // The beam runs to the right edge, so rear has to be below 120.
        if (!lightsOn) return;
        p.TranslucentPolygon(headlight, 0.22f, c + 38, ground - 18, Width, ground - 26, Width, ground + 3);
        p.Glow(c + 38, ground - 17, 10, headlight, 0.8f);
        p.Glow(rear + 1, chassis - 2, 6, Rgb.Hex(0xff3030), 0.9f);
    }

    private static void Wheel(Painter p, float x, float y, float radius)
    {
        p.Circle(x, y, radius, Rgb.Hex(0x141416));
        p.Circle(x, y, radius * 0.45f, Rgb.Hex(0x8e9098));
    }

    /// <summary>
    /// A parked trailer without a tractor: one wheel at the back and a leg at the front, both
    /// reaching down to ground.
    /// </summary>
    private static void Trailer(Painter p, float left, float ground, int colour)
    {
        p.Rect(left, ground - 36, left + 40, ground - 8, Rgb.Hex(colour));
        p.Rect(left + 36, ground - 8, left + 38, ground, Rgb.Hex(0x303034));
        Wheel(p, left + 8, ground - 4, 4);
    }

    /// <summary>Low blocks of a town behind the road, with their windows.</summary>
    private static void Town(Painter p, int colour)
    {
        // Made anew on each call, so the town is the same each time. Each block takes width,
        // height and shade in that order; the windows use no random numbers, so changing their
        // grid leaves the blocks as they are.
        var random = new Lcg(7);
        for (float x = 0; x < Width;)
        {
            float w = 18 + random.Next(16), h = 16 + random.Next(26);
            p.Rect(x, Horizon - h, x + w, Horizon + 2, Rgb.Lerp(Rgb.Hex(colour), Rgb.Hex(0x505868), random.Next(40) / 100f));
            // Rows start 4 below the roof and stop above the horizon: a block 16 high has its roof
            // at row 76 and windows at 80 and 87.
            for (float wy = Horizon - h + 4; wy < Horizon - 4; wy += 7)
                for (float wx = x + 3; wx < x + w - 4; wx += 6) p.Rect(wx, wy, wx + 3, wy + 3, Rgb.Hex(0xdfe8f2), 0.8f);
            x += w + 2;
        }
    }

    /// <summary>A gas station's canopy on its posts with a pump under it and the price sign beside it.</summary>
    private static void GasStation(Painter p, float left)
    {
        p.Rect(left, Horizon - 4, left + 90, Horizon, Rgb.Hex(0xe8e8e8));
        p.Rect(left - 4, Horizon - 30, left + 94, Horizon - 22, Rgb.Hex(0xd83a2a));
        // The posts run down to the road's edge, where the asphalt begins, so the canopy seems to
        // stand beside the road.
        p.Rect(left + 8, Horizon - 22, left + 11, RoadTop, Rgb.Hex(0xd8d8d8));
        p.Rect(left + 80, Horizon - 22, left + 83, RoadTop, Rgb.Hex(0xd8d8d8));
        p.Rect(left + 38, Horizon - 8, left + 50, RoadTop - 2, Rgb.Hex(0x2f6db5));
        p.Rect(left + 41, Horizon - 5, left + 47, Horizon, Rgb.Hex(0xdfe8f2));
        p.Rect(left + 100, Horizon - 44, left + 103, RoadTop, Rgb.Hex(0x6a6a70));
        p.Rect(left + 94, Horizon - 56, left + 110, Horizon - 42, Rgb.Hex(0xd83a2a));
    }

    /// <summary>A depot's warehouse with its loading doors and a coloured band along the roof.</summary>
    private static void Depot(Painter p, float left, int wall, int band)
    {
        p.Rect(left, Horizon - 40, left + 110, Horizon + 4, Rgb.Hex(wall));
        // The band rises 4 above the wall and overlaps it by 2, so it has to follow the wall.
        p.Rect(left, Horizon - 44, left + 110, Horizon - 38, Rgb.Hex(band));
        // Gives four doors, at 8, 32, 56 and 80 from the left wall.
        for (float x = left + 8; x < left + 104; x += 24) p.Rect(x, Horizon - 24, x + 16, Horizon + 4, Rgb.Hex(0x5a5e66));
    }

    /// <summary>A mountain range from (x, y) summits, snow on the tops above a line; the first and last points are the range's ends.</summary>
    private static void Peaks(Painter p, int rock, int snow, params float[] summits)
    {
        // Adds a corner below the horizon at each side to close the outline, so callers pass only
        // the ridge line. The ground painted afterwards hides this base.
        var points = new List<float> { 0, Horizon + 2 };
        points.AddRange(summits);
        points.Add(Width);
        points.Add(Horizon + 2);
        p.Polygon(Rgb.Hex(rock), points.ToArray());
        if (rock == snow) return;
        // Skips the first point but not the last: in NorthernRoad the one at 256, 34 gets a cap
        // too, half of it beyond the edge. The condition on i + 1 keeps an unpaired last number
        // from being read as a summit.
        for (int i = 2; i + 1 < summits.Length; i += 2)
        {
            float x = summits[i], y = summits[i + 1];
            if (y < 40) p.Polygon(Rgb.Hex(snow), x - 12, y + 10, x, y, x + 12, y + 10, x + 4, y + 8, x, y + 12, x - 5, y + 8);
        }
    }

    private static void Mesa(Painter p, float left, float width, int colour)
    {
        // The sides lean in by 8 at each end, so width must be more than 16 for the top to have
        // any length.
        p.Polygon(Rgb.Hex(colour), left, Horizon + 2, left + 8, Horizon - 34, left + width - 8, Horizon - 34, left + width, Horizon + 2);
        p.Rect(left + 8, Horizon - 34, left + width - 8, Horizon - 30, Rgb.Lerp(Rgb.Hex(colour), Rgb.Hex(0xffe0b0), 0.35f));
        // The side has leaned in by 4 at this height, halfway up, so the band's upper corners meet
        // the outline.
        p.Rect(left + 4, Horizon - 16, left + width - 4, Horizon - 13, Rgb.Lerp(Rgb.Hex(colour), Rgb.Hex(0x602a18), 0.35f));
    }

    private static void Pine(Painter p, float x, float foot, float height, int colour)
    {
        p.Rect(x - 1, foot - 4, x + 1, foot, Rgb.Hex(0x4a3020));
        // The crown is half as wide as the tree is high, a height of 34 giving 17, and it sits on
        // the 4 pixel trunk.
        p.Polygon(Rgb.Hex(colour), x - height / 4, foot - 4, x, foot - height, x + height / 4, foot - 4);
    }

    private static void Cactus(Painter p, float x, float foot)
    {
        var green = Rgb.Hex(0x4f8a3b);
        // The trunk is 22 high; each arm is a bar going out and a post going up from its end, the
        // left one higher than the right.
        p.Rect(x - 2, foot - 22, x + 2, foot, green);
        p.Rect(x - 8, foot - 14, x - 2, foot - 11, green);
        p.Rect(x - 8, foot - 20, x - 5, foot - 11, green);
        p.Rect(x + 2, foot - 10, x + 7, foot - 7, green);
        p.Rect(x + 4, foot - 17, x + 7, foot - 7, green);
    }

    private static void Skyline(Painter p, int colour, int window, uint seed)
    {
        var random = new Lcg(seed);
        for (float x = 0; x < Width;)
        {
            float w = 12 + random.Next(14), h = 20 + random.Next(44);
            p.Rect(x, Horizon - h, x + w, Horizon + 4, Rgb.Hex(colour));
            // Each window place takes a random number even when it stays dark, so changing this
            // grid also changes the blocks after it, unlike in Town.
            for (float wy = Horizon - h + 4; wy < Horizon - 2; wy += 6)
                for (float wx = x + 2; wx < x + w - 3; wx += 4)
                    if (random.Next(100) < 30) p.Rect(wx, wy, wx + 2, wy + 3, Rgb.Hex(window), 0.85f);
            x += w + 1 + random.Next(4);
        }
    }
}
