/*
 * Draws square skill icons in memory and encodes them as PNG bytes. The icon table ties a name to
 * a badge colour and to the method that paints its emblem. A name given to EncodePng goes to Draw,
 * which looks it up, paints the badge on a fresh Painter and then hands that painter to the emblem
 * method. Later shapes cover earlier ones, so the order of calls inside a method is part of the
 * picture. Coordinates are absolute pixels with y growing downwards and the badge centred on (64,
 * 64).
 */
using Longhaul.Engine;
using Longhaul.Engine.Rendering;
using Longhaul.Tools.LoadingPictures;

namespace Longhaul.Tools.SkillIcons;

/// <summary>
/// The skill icons: a white emblem on a badge in the colour of the skill's class (driving blue, trade green, road
/// amber), with a light rim and a darker lower half, 128 pixels square. Drawn from shapes only, so every machine
/// draws the same pixels.
/// </summary>
public static class SkillIconGenerator
{
    /// <summary>
    /// The emblems and the badge use literal coordinates made for 128, so changing this alone
    /// resizes the canvas but not the drawing.
    /// </summary>
    public const int Size = 128;
    /// <summary>Relative to the repository root: the "skill_icons" bundle.</summary>
    public const string ContentFolder = "content/StreamingAssets/AssetBundles/Linux/skill_icons";
    public const string BundleName = "skill_icons";

    /// <summary>
    /// Emblem is called after the badge is painted and draws straight over it.
    /// </summary>
    public sealed record Icon(string Name, Rgb Badge, Action<Painter> Emblem);

    /// <summary>
    /// These class colours must stay above Icons, because static initialisers run in textual order
    /// and the table would otherwise copy default values. Emblems with cut-outs repeat the colours
    /// as literals (0x2F6FB5 in Gear, for example), so a new colour here, or a move to another
    /// class, needs the same change there.
    /// </summary>
    private static readonly Rgb Driving = Rgb.Hex(0x2F6FB5);
    private static readonly Rgb Trade = Rgb.Hex(0x2E8F5A);
    private static readonly Rgb Road = Rgb.Hex(0xC7811E);
    private static readonly Rgb White = Rgb.Hex(0xF4F6FA);
    private static readonly Rgb Ink = Rgb.Hex(0x1B2230);

    public static IReadOnlyList<Icon> Icons { get; } =
    [
        new("ArmouredCab", Driving, Shield),
        new("AllWeatherTyres", Driving, Raindrop),
        new("IronEngine", Driving, Gear),
        new("PowerNap", Driving, Moon),
        new("BargainHunter", Trade, PriceTag),
        new("CarefulHands", Trade, Glass),
        new("BusyDepots", Trade, Depot),
        new("SafetyNet", Trade, Coins),
        new("SmoothTalker", Road, Ticket),
        new("RadarSense", Road, Radar),
        new("LightFoot", Road, Gauge),
        new("GreenWave", Road, TrafficLight),
        new("CleanRecord", Driving, CheckMark),
        new("NightOwl", Driving, OwlEyes),
        new("OpenRoad", Driving, Chevrons),
        new("TankerPro", Driving, FuelPump),
        new("Freelancer", Trade, Briefcase),
        new("HomeTurf", Trade, Flag),
        new("ValuableCargo", Trade, Diamond),
        new("SideBusiness", Trade, Sun),
        new("NightShift", Road, Clock),
        new("StormRider", Road, Lightning),
        new("HotStreak", Road, Flame),
        new("QuietRoads", Road, EmptyRoad),
    ];

    public static byte[] EncodePng(string name) => ImageCodec.EncodePng(Size, Size, Draw(name));

    /// <summary>
    /// The name must match an entry exactly, including case; an unknown name makes First throw
    /// InvalidOperationException, and of two equal names the earlier entry wins.
    /// </summary>
    public static Color32[] Draw(string name)
    {
        var icon = Icons.First(i => i.Name == name);
        var p = new Painter(Size, Size);
        p.Rect(0, 0, Size, Size, Ink);
        // The disc of radius 60 is covered by the one of radius 56, which leaves a light rim 4
        // pixels wide.
        p.Circle(64, 64, 60, Rgb.Lerp(icon.Badge, White, 0.45f));
        p.Circle(64, 64, 56, icon.Badge);
        // The test repeats the badge radius of 56 so that the shading stays off the rim; the two
        // must change together.
        p.Fill(0, 64, Size, Size, (x, y) => (x - 64) * (x - 64) + (y - 64) * (y - 64) < 56 * 56, Rgb.Lerp(icon.Badge, Ink, 0.25f), 0.6f);
        icon.Emblem(p);
        return p.ToPixels();
    }

    private static void Shield(Painter p) =>
        p.Polygon(White, 64, 28, 94, 38, 92, 70, 64, 98, 36, 70, 34, 38);

    private static void Raindrop(Painter p)
    {
        // At y = 66 the circle spans about 43.5 to 84.5, so the triangle's base from 44 to 84 sits
        // inside it and the outline has no step.
        p.Circle(64, 74, 22, White);
        p.Polygon(White, 64, 26, 84, 66, 44, 66);
    }

    private static void Gear(Painter p)
    {
        for (var i = 0; i < 8; i++)
        {
            // The teeth sit 28 pixels from the centre and reach out to 37, past the body's 27. For
            // i = 1 the tooth's centre is about (83.8, 83.8).
            var (s, c) = Angle(i * 45);
            p.Circle(64 + c * 28, 64 + s * 28, 9, White);
        }
        p.Circle(64, 64, 27, White);
        p.Circle(64, 64, 10, Rgb.Hex(0x2F6FB5));
    }

    private static void Moon(Painter p)
    {
        p.Circle(60, 64, 30, White);
        // The badge-coloured disc bites the crescent out of the white one. Both stars lie inside
        // that disc, so they have to be drawn after it.
        p.Circle(74, 54, 26, Rgb.Hex(0x2F6FB5));
        p.Circle(88, 40, 4, White);
        p.Circle(96, 58, 3, White);
    }

    private static void PriceTag(Painter p)
    {
        p.Polygon(White, 40, 40, 70, 40, 96, 66, 68, 94, 40, 66);
        p.Circle(52, 52, 6, Rgb.Hex(0x2E8F5A));
    }

    private static void Glass(Painter p)
    {
        p.Polygon(White, 42, 32, 86, 32, 80, 58, 70, 66, 58, 66, 48, 58);
        p.Rect(61, 64, 67, 88, White);
        p.Rect(48, 88, 80, 95, White);
    }

    private static void Depot(Painter p)
    {
        p.Polygon(White, 30, 60, 64, 34, 98, 60);
        p.Rect(36, 58, 92, 94, White);
        p.Rect(52, 70, 76, 94, Rgb.Hex(0x2E8F5A));
        // The slats start at y = 74, 80, 86 and 92, the last one ending level with the wall at 94.
        for (var y = 74; y < 94; y += 6) p.Rect(52, y, 76, y + 2, White);
    }

    private static void Coins(Painter p)
    {
        for (var i = 0; i < 3; i++)
        {
            // Coins are stacked from the bottom up, with faces at y = 84, 70 and 56, each 2 pixels
            // above its white edge. The ellipse after the loop repaints the top face white.
            p.Ellipse(64, 86 - i * 14, 26, 9, White);
            p.Ellipse(64, 84 - i * 14, 26, 9, Rgb.Hex(0xD9E6DE));
        }
        p.Ellipse(64, 56, 26, 9, White);
    }

    private static void Ticket(Painter p)
    {
        p.Rect(34, 42, 94, 86, White);
        p.Circle(34, 64, 8, Rgb.Hex(0xC7811E));
        p.Circle(94, 64, 8, Rgb.Hex(0xC7811E));
        p.Rect(50, 60, 78, 68, Rgb.Hex(0xC7811E));
    }

    private static void Radar(Painter p)
    {
        UpperRing(p, 64, 84, 42, 34);
        UpperRing(p, 64, 84, 26, 18);
        p.Circle(64, 84, 8, White);
    }

    private static void Gauge(Painter p)
    {
        UpperRing(p, 64, 78, 36, 28);
        p.Polygon(White, 58, 73, 69, 83, 92, 50);
        p.Circle(64, 78, 7, White);
    }

    /// <summary>The upper half of a ring, drawn in white.</summary>
    private static void UpperRing(Painter p, float cx, float cy, float outer, float inner) =>
        p.Fill(cx - outer, cy - outer, cx + outer, cy, (x, y) =>
        {
            // Squared distances are compared, so no square root is needed; radii 42 and 34 accept
            // values from 1156 to 1764. The box ends at cy, which cuts the ring in half.
            var d = (x - cx) * (x - cx) + (y - cy) * (y - cy);
            return d <= outer * outer && d >= inner * inner;
        }, White);

    private static void TrafficLight(Painter p)
    {
        p.Rect(48, 26, 80, 100, White);
        p.Circle(64, 40, 8, Rgb.Hex(0x6B2A24));
        p.Circle(64, 63, 8, Rgb.Hex(0x6B5A24));
        p.Circle(64, 86, 9, Rgb.Hex(0x3CCB5A));
    }

    private static void CheckMark(Painter p)
    {
        p.Polygon(White, 34, 64, 46, 52, 58, 66, 58, 90);
        p.Polygon(White, 58, 90, 46, 76, 84, 36, 96, 48);
    }

    private static void OwlEyes(Painter p)
    {
        p.Polygon(White, 36, 44, 48, 30, 60, 44);
        p.Polygon(White, 68, 44, 80, 30, 92, 44);
        p.Circle(48, 64, 18, White);
        p.Circle(80, 64, 18, White);
        p.Circle(48, 64, 7, Ink);
        p.Circle(80, 64, 7, Ink);
        p.Polygon(White, 58, 84, 70, 84, 64, 96);
    }

    private static void Chevrons(Painter p)
    {
        // The second chevron is this one moved up by 30 pixels.
        p.Polygon(White, 36, 88, 64, 60, 92, 88, 92, 102, 64, 74, 36, 102);
        p.Polygon(White, 36, 58, 64, 30, 92, 58, 92, 72, 64, 44, 36, 72);
    }

    private static void FuelPump(Painter p)
    {
        p.Rect(38, 32, 74, 98, White);
        p.Rect(44, 40, 68, 58, Rgb.Hex(0x2F6FB5));
        p.Rect(32, 94, 80, 100, White);
        p.Rect(74, 48, 86, 54, White);
        p.Rect(84, 48, 90, 84, White);
        p.Circle(87, 86, 4, White);
    }

    private static void Briefcase(Painter p)
    {
        p.Rect(50, 34, 78, 40, White);
        p.Rect(50, 34, 56, 48, White);
        p.Rect(72, 34, 78, 48, White);
        p.Rect(32, 46, 96, 92, White);
        p.Rect(32, 64, 96, 68, Rgb.Hex(0x2E8F5A));
        // The clasp comes after the coloured band so that it interrupts it.
        p.Rect(58, 60, 70, 72, White);
    }

    private static void Flag(Painter p)
    {
        p.Rect(40, 28, 46, 100, White);
        p.Polygon(White, 46, 30, 92, 44, 46, 62);
        p.Rect(32, 96, 56, 102, White);
    }

    private static void Diamond(Painter p)
    {
        p.Polygon(White, 34, 50, 48, 34, 80, 34, 94, 50, 64, 96);
        p.Polygon(Rgb.Hex(0xD9E6DE), 34, 50, 94, 50, 64, 96);
    }

    private static void Sun(Painter p)
    {
        for (var i = 0; i < 8; i++)
        {
            var (s, c) = Angle(i * 45);
            // Each ray has its tip 42 pixels out and its base 24 out, 7 to either side along the
            // perpendicular (-s, c). For i = 0 the corners are (106, 64), (88, 71) and (88, 57), 4
            // pixels clear of the disc.
            p.Polygon(White, 64 + c * 42, 64 + s * 42, 64 + c * 24 - s * 7, 64 + s * 24 + c * 7, 64 + c * 24 + s * 7, 64 + s * 24 - c * 7);
        }
        p.Circle(64, 64, 20, White);
    }

    private static void Clock(Painter p)
    {
        p.Circle(64, 64, 34, White);
        p.Circle(64, 64, 28, Rgb.Hex(0xC7811E));
        p.Rect(61, 42, 67, 67, White);
        p.Rect(61, 61, 84, 67, White);
        p.Circle(64, 64, 5, White);
    }

    private static void Lightning(Painter p) =>
        p.Polygon(White, 70, 26, 40, 70, 62, 70, 52, 102, 88, 54, 66, 54, 80, 26);

    private static void Flame(Painter p)
    {
        p.Circle(64, 78, 22, White);
        p.Polygon(White, 42, 76, 56, 28, 66, 52, 74, 36, 86, 76);
        p.Circle(64, 84, 10, Rgb.Hex(0xC7811E));
        // The triangle's base is as wide as the inner circle at its centre line, y = 84, so the
        // two join into one small flame.
        p.Polygon(Rgb.Hex(0xC7811E), 54, 84, 64, 62, 74, 84);
    }

    private static void EmptyRoad(Painter p)
    {
        p.Polygon(White, 54, 30, 74, 30, 98, 100, 30, 100);
        // Dashes start at y = 36, 54, 72 and 90, each 9 long with a gap of 9; the last ends at 99,
        // just inside the road's edge at 100.
        for (var y = 36; y < 98; y += 18) p.Rect(62, y, 66, y + 9, Rgb.Hex(0xC7811E));
    }

    // A few exact angles keep the drawing free of library trigonometry.
    private static (float Sin, float Cos) Angle(int degrees)
    {
        const float h = 0.70710677f;
        // Expects a non-negative multiple of 45. Anything unlisted falls to the last arm, which
        // holds the values for 315.
        return (degrees % 360) switch
        {
            0 => (0f, 1f),
            45 => (h, h),
            90 => (1f, 0f),
            135 => (h, -h),
            180 => (0f, -1f),
            225 => (-h, -h),
            270 => (-1f, 0f),
            _ => (-h, h),
        };
    }
}
