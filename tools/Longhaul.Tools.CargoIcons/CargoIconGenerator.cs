/*
 * Paints flat-coloured badges with an emblem on each and encodes them as PNG bytes, one icon per
 * call. Two static tables pair each icon name with its colours, its outline and the method that
 * paints its emblem. EncodePng looks the name up through Draw, which paints the background, rim,
 * badge and emblem in that order on a 128-pixel canvas, then sets transparency and shrinks the
 * result if the set asks for it. The emblem methods share one convention: later shapes cover
 * earlier ones, and a hole is a shape painted in the badge colour.
 */
using Longhaul.Engine;
using Longhaul.Engine.Rendering;
using Longhaul.Tools.LoadingPictures;

namespace Longhaul.Tools.CargoIcons;

/// <summary>
/// The client companies' logos (an emblem of the trade on a badge in the company's colours, 128 pixels square) and the
/// cargo quality icons (a white glyph on a round badge, 64 pixels square, clear outside the badge so it sits on any
/// row or panel colour). Drawn from shapes only, so every machine draws the same pixels.
/// </summary>
public static class CargoIconGenerator
{
    /// <summary>
    /// Relative to the repository root; the command-line program joins the root, this path and the
    /// set's BundleName to get the output folder.
    /// </summary>
    public const string BundlesFolder = "content/StreamingAssets/AssetBundles/Linux";

    /// <summary>
    /// Emblem takes the ink first and the badge second, the reverse of the order of the two colours
    /// in this record. Both are Rgb, so the compiler won't catch a swap.
    /// </summary>
    public sealed record Icon(string Name, Rgb Badge, Rgb Ink, bool Round, Action<Painter, Rgb, Rgb> Emblem);

    /// <summary>
    /// Size must divide 128 exactly, because shrinking works in whole blocks of pixels.
    /// ClearCorners affects round icons only; a square one in such a set stays opaque.
    /// </summary>
    public sealed record IconSet(string BundleName, int Size, IReadOnlyList<Icon> Icons, bool ClearCorners = false);

    /// <summary>
    /// Must stay above Qualities: static fields are initialised in textual order, and Quality reads
    /// White while that table is being built.
    /// </summary>
    private static readonly Rgb White = Rgb.Hex(0xF4F6FA);
    private static readonly Rgb Night = Rgb.Hex(0x1B2230);

    private static Icon Logo(string name, int badge, int ink, bool round, Action<Painter, Rgb, Rgb> emblem) => new(name, Rgb.Hex(badge), Rgb.Hex(ink), round, emblem);

    /// <summary>
    /// Each name is both the lookup key and the PNG's file name, so it must be unique within its
    /// set. Snowflake, Drop and Bolt also serve the quality icons, so a change to one of those
    /// shapes shows in both sets.
    /// </summary>
    public static readonly IconSet Logos = new("company_logos", 128,
    [
        Logo("COMPANY_GREENACRE_FARMS", 0x3D8B3D, 0xF4F6FA, true, Leaf),
        Logo("COMPANY_PRAIRIE_CO_OP", 0xE0B43A, 0x5A3B12, false, SunOverField),
        Logo("COMPANY_HARVEST_MOON_AGRI", 0x2B3A67, 0xF2D16B, true, Crescent),
        Logo("COMPANY_FRESH_VALLEY_FOODS", 0xC8372D, 0xF4F6FA, false, Apple),
        Logo("COMPANY_POLAR_COLD_CHAIN", 0x2F86C7, 0xF4F6FA, true, Snowflake),
        Logo("COMPANY_HOMETOWN_DAIRY", 0xF4F6FA, 0x2E6DB4, false, Bottle),
        Logo("COMPANY_TIMBERLINE_MILLS", 0x2F5D3A, 0xE9DDC0, false, Pines),
        Logo("COMPANY_NORTHWOOD_PAPER", 0x8A5A36, 0xF4F6FA, true, PaperRoll),
        Logo("COMPANY_CEDAR_SONS", 0x6B4226, 0xE7B774, true, LogEnds),
        Logo("COMPANY_BEDROCK_BUILDERS", 0xB5462E, 0xF4F6FA, false, Bricks),
        Logo("COMPANY_IRONCLAD_STEELWORKS", 0x4A5561, 0xF2A33A, false, IBeam),
        Logo("COMPANY_SUMMIT_AGGREGATES", 0x8C8F93, 0x24324A, true, Peaks),
        Logo("COMPANY_REDLINE_PETROLEUM", 0xC62828, 0xF4F6FA, true, Drop),
        Logo("COMPANY_CLEARFLAME_GAS", 0x1D4E89, 0xF7A21B, false, Flame),
        Logo("COMPANY_VANTAGE_CHEMICALS", 0x5B2C83, 0xB8F06A, true, Flask),
        Logo("COMPANY_KEYSTONE_MOTORS", 0x23272E, 0xD9DEE4, false, Keystone),
        Logo("COMPANY_GEARWORKS_INDUSTRIAL", 0xE07B1F, 0x23272E, true, Gear),
        Logo("COMPANY_VOLTLINE_ELECTRIC", 0x1E88A8, 0xF9E04B, false, Bolt),
        Logo("COMPANY_BRIGHT_HOME_STORES", 0xF0C419, 0x1F3B5B, false, House),
        Logo("COMPANY_METRO_MART", 0xD81B60, 0xF4F6FA, true, Bag),
        Logo("COMPANY_PARLOR_FURNITURE", 0x7A4E9C, 0xF4F6FA, false, Chair),
        Logo("COMPANY_BLUEWATER_FREIGHT", 0x0F5C8C, 0xF4F6FA, true, Waves),
        Logo("COMPANY_SWIFT_PARCEL", 0xF4F6FA, 0xD6451B, false, Parcel),
        Logo("COMPANY_HARBOR_LINE_LOGISTICS", 0x12355B, 0xE3B341, true, Anchor),
    ]);

    /// <summary>
    /// Fixes the ink to White and the badge to round, which the set's clear corners depend on.
    /// </summary>
    private static Icon Quality(string name, int badge, Action<Painter, Rgb, Rgb> glyph) => new(name, Rgb.Hex(badge), White, true, glyph);

    public static readonly IconSet Qualities = new("quality_icons", 64,
    [
        Quality("FRAGILE", 0xB23A48, Glass),
        Quality("TIME_LIMITTED", 0x2E6DB4, Hourglass),
        Quality("REFRIGERATED", 0x2F86C7, Snowflake),
        Quality("LIQUID", 0x1E88A8, Drop),
        Quality("HAZARDOUS", 0xE0A21B, Warning),
        Quality("EXPENSIVE", 0x2E8F5A, Diamond),
        Quality("SECURE", 0x4A5561, Lock),
        Quality("OVERSIZED", 0xD6451B, Arrows),
        Quality("SAFE", 0x3D8B3D, Shield),
        Quality("UNEVEN_LOAD", 0x8A5A36, TiltedLoad),
        Quality("URGENT", 0xC62828, Bolt),
        Quality("HEAVY", 0x23272E, Weight),
    ], ClearCorners: true);

    /// <summary>
    /// Must come after both tables, since an initialiser placed above them would capture null
    /// references.
    /// </summary>
    public static IReadOnlyList<IconSet> Sets { get; } = [Logos, Qualities];

    public static byte[] EncodePng(IconSet set, string name) => ImageCodec.EncodePng(set.Size, set.Size, Draw(set, name));

    /// <summary>Every emblem is drawn on a 128-pixel square; smaller sets are sampled down from it.</summary>
    public static Color32[] Draw(IconSet set, string name)
    {
        // The match is exact and case-sensitive; an unknown name makes First throw
        // InvalidOperationException.
        var icon = set.Icons.First(i => i.Name == name);
        var p = new Painter(128, 128);
        var rim = Rgb.Lerp(icon.Badge, White, 0.4f);
        var clear = set.ClearCorners && icon.Round;
        // Clear corners take the rim's colour under no cover, so the badge's soft edge shades to nothing, not to black.
        p.Rect(0, 0, 128, 128, clear ? rim : Night);
        if (icon.Round)
        {
            p.Circle(64, 64, 62, rim);
            p.Circle(64, 64, 58, icon.Badge);
        }
        else
        {
            // The insets leave a 2-pixel Night border around a 4-pixel rim; the round badge gets
            // the same 4-pixel rim from radii 62 and 58.
            p.Rect(2, 2, 126, 126, rim);
            p.Rect(6, 6, 122, 122, icon.Badge);
        }
        icon.Emblem(p, icon.Ink, icon.Badge);
        var full = p.ToPixels();
        if (clear)
        {
            // The badge's outer circle is painted again in white on a separate canvas, so the red
            // channel there measures how much of each pixel the circle covers. Its centre and
            // radius must match the rim's, or the transparency would cut into the rim or leave a
            // fringe. The emblem gets no cover of its own, so whatever it paints outside the
            // circle vanishes.
            var cover = new Painter(128, 128);
            cover.Circle(64, 64, 62, new Rgb(1f, 1f, 1f));
            var alpha = cover.ToPixels();
            for (var i = 0; i < full.Length; i++) full[i].A = alpha[i].R;
        }
        // For the 64-pixel set the factor is 128 / 64 = 2, so each output pixel averages a 2 by 2
        // block.
        return set.Size == 128 ? full : Downsample(full, 128, 128 / set.Size);
    }

    /// <summary>
    /// Box filter over a square image stored row by row. Colour is averaged without weighting by
    /// alpha, which works here because transparent corners carry the rim's colour: two clear and
    /// two opaque rim pixels give the rim colour at alpha 510 / 4 = 127.
    /// </summary>
    private static Color32[] Downsample(Color32[] pixels, int size, int factor)
    {
        var small = size / factor;
        var result = new Color32[small * small];
        for (var y = 0; y < small; y++)
            for (var x = 0; x < small; x++)
            {
                int r = 0, g = 0, b = 0, a = 0;
                for (var dy = 0; dy < factor; dy++)
                    for (var dx = 0; dx < factor; dx++)
                    {
                        // With size 128 and factor 2, output pixel (3, 1) reads columns 6 and 7 of
                        // rows 2 and 3, starting at index 2 * 128 + 6 = 262.
                        var c = pixels[(y * factor + dy) * size + x * factor + dx];
                        r += c.R; g += c.G; b += c.B; a += c.A;
                    }
                var n = factor * factor;
                // The sums are ints because four channels can reach 1020; the average is at most
                // 255, so the cast to byte loses nothing but the fraction.
                result[y * small + x] = new Color32((byte)(r / n), (byte)(g / n), (byte)(b / n), (byte)(a / n));
            }
        return result;
    }

    /// <summary>
    /// Polygon takes its corners as alternating x and y values, with y growing downwards, as in all
    /// the emblems.
    /// </summary>
    private static void Leaf(Painter p, Rgb ink, Rgb badge)
    {
        p.Polygon(ink, 64, 24, 92, 48, 92, 72, 64, 100, 36, 72, 36, 48);
        p.Polygon(badge, 62, 36, 66, 36, 66, 96, 62, 96);
    }

    private static void SunOverField(Painter p, Rgb ink, Rgb badge)
    {
        p.Circle(64, 56, 22, ink);
        for (var i = 0; i < 3; i++) p.Rect(20, 80 + i * 12, 108, 86 + i * 12, ink);
    }

    /// <summary>
    /// The badge-coloured disc sits up and to the right and reaches past the ink disc's edge, which
    /// opens the crescent on that side.
    /// </summary>
    private static void Crescent(Painter p, Rgb ink, Rgb badge)
    {
        p.Circle(60, 64, 34, ink);
        p.Circle(76, 54, 30, badge);
    }

    private static void Apple(Painter p, Rgb ink, Rgb badge)
    {
        p.Circle(52, 72, 24, ink);
        p.Circle(76, 72, 24, ink);
        p.Rect(62, 30, 68, 52, ink);
        p.Polygon(ink, 68, 40, 92, 30, 84, 48);
    }

    /// <summary>
    /// The slanted bars mirror each other about y = 64, and the hub covers the place where they
    /// cross.
    /// </summary>
    private static void Snowflake(Painter p, Rgb ink, Rgb badge)
    {
        p.Rect(60, 22, 68, 106, ink);
        p.Polygon(ink, 27, 40, 31, 33, 101, 81, 97, 88);
        p.Polygon(ink, 27, 88, 31, 95, 101, 47, 97, 40);
        p.Circle(64, 64, 12, ink);
    }

    private static void Bottle(Painter p, Rgb ink, Rgb badge)
    {
        p.Rect(54, 22, 74, 40, ink);
        p.Polygon(ink, 54, 40, 74, 40, 88, 58, 88, 106, 40, 106, 40, 58);
        p.Rect(44, 68, 84, 84, badge);
    }

    private static void Pines(Painter p, Rgb ink, Rgb badge)
    {
        p.Polygon(ink, 46, 24, 74, 96, 18, 96);
        p.Polygon(ink, 84, 38, 108, 96, 60, 96);
        p.Rect(20, 96, 108, 102, ink);
    }

    private static void PaperRoll(Painter p, Rgb ink, Rgb badge)
    {
        p.Rect(34, 44, 96, 84, ink);
        p.Circle(34, 64, 20, ink);
        p.Circle(34, 64, 7, badge);
        p.Rect(70, 84, 106, 92, ink);
    }

    /// <summary>
    /// The centres are at least 39 pixels apart and the radius is 19, so the logs never touch;
    /// within each log the discs must go from largest to smallest.
    /// </summary>
    private static void LogEnds(Painter p, Rgb ink, Rgb badge)
    {
        foreach (var (x, y) in new[] { (44f, 80f), (84f, 80f), (64f, 46f) })
        {
            p.Circle(x, y, 19, ink);
            p.Circle(x, y, 12, badge);
            p.Circle(x, y, 5, ink);
        }
    }

    private static void Bricks(Painter p, Rgb ink, Rgb badge)
    {
        for (var row = 0; row < 4; row++)
            for (var col = 0; col < 3; col++)
            {
                // Bricks are 24 wide at a pitch of 28, leaving 4 pixels of mortar, and odd rows
                // shift by half a brick. Row 1, column 2 starts at 24 + 56 + 12 = 92 and ends at
                // 116, inside the badge's edge at 122.
                var x = 24 + col * 28 + (row % 2) * 12;
                p.Rect(x, 32 + row * 17, x + 24, 45 + row * 17, ink);
            }
    }

    private static void IBeam(Painter p, Rgb ink, Rgb badge)
    {
        p.Rect(30, 30, 98, 44, ink);
        p.Rect(56, 44, 72, 84, ink);
        p.Rect(30, 84, 98, 98, ink);
    }

    private static void Peaks(Painter p, Rgb ink, Rgb badge)
    {
        p.Polygon(ink, 48, 34, 84, 96, 12, 96);
        p.Polygon(ink, 84, 48, 114, 96, 54, 96);
        p.Polygon(badge, 48, 34, 58, 52, 38, 52);
    }

    /// <summary>
    /// At y = 68 the circle spans x = 40 to 88, exactly the triangle's base, so the sides join
    /// without a step.
    /// </summary>
    private static void Drop(Painter p, Rgb ink, Rgb badge)
    {
        p.Circle(64, 78, 26, ink);
        p.Polygon(ink, 64, 20, 88, 68, 40, 68);
    }

    private static void Flame(Painter p, Rgb ink, Rgb badge)
    {
        p.Polygon(ink, 64, 18, 90, 62, 88, 92, 64, 106, 40, 92, 38, 62);
        p.Polygon(badge, 64, 56, 76, 82, 64, 98, 52, 82);
    }

    private static void Flask(Painter p, Rgb ink, Rgb badge)
    {
        p.Rect(54, 22, 74, 50, ink);
        p.Polygon(ink, 54, 50, 74, 50, 100, 102, 28, 102);
        p.Polygon(badge, 46, 84, 82, 84, 90, 96, 38, 96);
    }

    private static void Keystone(Painter p, Rgb ink, Rgb badge)
    {
        p.Polygon(ink, 30, 30, 98, 30, 84, 100, 44, 100);
        p.Polygon(badge, 46, 44, 82, 44, 74, 86, 54, 86);
    }

    /// <summary>
    /// The eight directions are unit vectors 45 degrees apart. Tooth centres lie on the edge of the
    /// main disc, so only their outer parts stick out, to radius 42.
    /// </summary>
    private static void Gear(Painter p, Rgb ink, Rgb badge)
    {
        foreach (var (dx, dy) in new[] { (1f, 0f), (0.7071f, 0.7071f), (0f, 1f), (-0.7071f, 0.7071f), (-1f, 0f), (-0.7071f, -0.7071f), (0f, -1f), (0.7071f, -0.7071f) })
            p.Circle(64 + dx * 32, 64 + dy * 32, 10, ink);
        p.Circle(64, 64, 32, ink);
        p.Circle(64, 64, 12, badge);
    }

    private static void Bolt(Painter p, Rgb ink, Rgb badge) => p.Polygon(ink, 72, 18, 38, 70, 62, 70, 52, 110, 90, 54, 66, 54);

    private static void House(Painter p, Rgb ink, Rgb badge)
    {
        p.Polygon(ink, 20, 62, 64, 24, 108, 62);
        p.Rect(30, 60, 98, 102, ink);
        p.Rect(56, 74, 72, 102, badge);
    }

    private static void Bag(Painter p, Rgb ink, Rgb badge)
    {
        p.Rect(32, 48, 96, 104, ink);
        p.Circle(64, 46, 18, ink);
        p.Circle(64, 46, 11, badge);
        // The handle's hole reaches down to y = 57 and bites into the bag's top, so this strip
        // fills the bite in again and has to come last.
        p.Rect(40, 48, 88, 58, ink);
    }

    private static void Chair(Painter p, Rgb ink, Rgb badge)
    {
        p.Rect(38, 22, 50, 104, ink);
        p.Rect(38, 66, 90, 78, ink);
        p.Rect(78, 78, 90, 104, ink);
    }

    /// <summary>
    /// Each crest is an ink disc with a badge disc 6 pixels lower cut out of it, 7 pixels thick at
    /// the top. That cut reaches 19 below the row's y while the next row's crests start 6 below it,
    /// so rows must be painted from top to bottom.
    /// </summary>
    private static void Waves(Painter p, Rgb ink, Rgb badge)
    {
        for (var i = 0; i < 3; i++)
        {
            var y = 44 + i * 20;
            for (var x = 22; x < 106; x += 28)
            {
                p.Circle(x + 14, y, 14, ink);
                p.Circle(x + 14, y + 6, 13, badge);
            }
        }
    }

    private static void Parcel(Painter p, Rgb ink, Rgb badge)
    {
        p.Polygon(ink, 64, 22, 104, 42, 64, 62, 24, 42);
        p.Polygon(ink, 24, 46, 62, 66, 62, 106, 24, 86);
        p.Polygon(ink, 66, 66, 104, 46, 104, 86, 66, 106);
        // The tape runs between the midpoints of two opposite edges of the top face.
        p.Polygon(badge, 44, 32, 84, 52, 84, 58, 44, 38);
    }

    private static void Anchor(Painter p, Rgb ink, Rgb badge)
    {
        p.Circle(64, 30, 10, ink);
        p.Circle(64, 30, 4, badge);
        p.Rect(60, 38, 68, 100, ink);
        p.Rect(44, 50, 84, 56, ink);
        p.Polygon(ink, 26, 72, 40, 72, 64, 98, 88, 72, 102, 72, 64, 108);
    }

    private static void Glass(Painter p, Rgb ink, Rgb badge)
    {
        p.Polygon(ink, 40, 28, 88, 28, 82, 58, 70, 68, 58, 68, 46, 58);
        p.Rect(60, 66, 68, 92, ink);
        p.Rect(46, 92, 82, 100, ink);
        p.Polygon(badge, 62, 30, 70, 30, 60, 46, 66, 46, 58, 60, 62, 46, 56, 46);
    }

    private static void Hourglass(Painter p, Rgb ink, Rgb badge)
    {
        p.Rect(36, 24, 92, 32, ink);
        p.Rect(36, 96, 92, 104, ink);
        p.Polygon(ink, 42, 32, 86, 32, 64, 64);
        p.Polygon(ink, 64, 64, 86, 96, 42, 96);
    }

    private static void Warning(Painter p, Rgb ink, Rgb badge)
    {
        p.Polygon(ink, 64, 20, 108, 100, 20, 100);
        p.Rect(59, 46, 69, 76, badge);
        p.Circle(64, 87, 6, badge);
    }

    private static void Diamond(Painter p, Rgb ink, Rgb badge)
    {
        p.Polygon(ink, 40, 36, 88, 36, 106, 56, 64, 104, 22, 56);
        p.Polygon(badge, 40, 56, 88, 56, 64, 96);
    }

    private static void Lock(Painter p, Rgb ink, Rgb badge)
    {
        p.Circle(64, 52, 24, ink);
        p.Circle(64, 52, 14, badge);
        // The body hides the lower half of the shackle's ring, so it follows the ring and precedes
        // the keyhole.
        p.Rect(34, 56, 94, 104, ink);
        p.Circle(64, 76, 7, badge);
        p.Rect(61, 78, 67, 92, badge);
    }

    /// <summary>
    /// The shaft runs 6 pixels into each arrowhead, so no seam shows at the joins.
    /// </summary>
    private static void Arrows(Painter p, Rgb ink, Rgb badge)
    {
        p.Rect(34, 60, 94, 68, ink);
        p.Polygon(ink, 18, 64, 40, 44, 40, 84);
        p.Polygon(ink, 110, 64, 88, 44, 88, 84);
    }

    private static void Shield(Painter p, Rgb ink, Rgb badge) => p.Polygon(ink, 64, 22, 98, 34, 96, 68, 64, 104, 32, 68, 30, 34);

    /// <summary>
    /// The load's lowest corner stops 4 pixels above the floor bar, a gap that is still 2 pixels
    /// wide in the 64-pixel icon.
    /// </summary>
    private static void TiltedLoad(Painter p, Rgb ink, Rgb badge)
    {
        p.Polygon(ink, 30, 62, 80, 38, 96, 72, 46, 96);
        p.Rect(18, 100, 110, 108, ink);
    }

    private static void Weight(Painter p, Rgb ink, Rgb badge)
    {
        p.Circle(64, 36, 12, ink);
        p.Circle(64, 36, 6, badge);
        p.Polygon(ink, 42, 48, 86, 48, 104, 104, 24, 104);
    }
}
