/*
 * Draws each achievement's picture from a table that ties a name to a medal colour and an emblem
 * method. Draw looks the name up and paints in layers, background, ribbon, rim, medal, shade and
 * then emblem, with later shapes covering earlier ones. EncodePng turns those pixels into a PNG.
 * The emblem methods share the Ring, Line and Angle helpers and use fixed pixel coordinates with y
 * growing downwards, around a medal centred on (64, 58). Nothing is kept between calls except the
 * read-only table and colours.
 */
using Longhaul.Engine.Rendering;
using Longhaul.Tools.LoadingPictures;

namespace Longhaul.Tools.AchievementIcons;

/// <summary>
/// The achievement icons: a white emblem on a six-sided medal in the colour of the achievement's category, with a
/// light rim, a darker lower half and a ribbon below, 128 pixels square. A category's completion medal is gold.
/// Drawn from shapes only, so every machine draws the same pixels.
/// </summary>
public static class AchievementIconGenerator
{
    /// <summary>
    /// The shapes use absolute coordinates made for 128 pixels, so changing this alone resizes the
    /// canvas and not the drawing.
    /// </summary>
    public const int Size = 128;
    /// <summary>Relative to the repository root: the "achievement_icons" bundle.</summary>
    public const string ContentFolder = "content/StreamingAssets/AssetBundles/Linux/achievement_icons";
    public const string BundleName = "achievement_icons";

    /// <summary>
    /// Emblem receives only the painter, so it cannot ask for the medal's colour and runs on top of
    /// the finished medal.
    /// </summary>
    public sealed record Icon(string Name, Rgb Medal, Action<Painter> Emblem);

    /// <summary>
    /// The Trucks, Driving and Collection values are repeated as hex numbers inside some emblems,
    /// where they look like holes in the white. A change to one of them has to be made there too.
    /// </summary>
    private static readonly Rgb Exploration = Rgb.Hex(0x1F8A8A);
    private static readonly Rgb Trucks = Rgb.Hex(0x2F6FB5);
    private static readonly Rgb Wealth = Rgb.Hex(0x2E8F5A);
    private static readonly Rgb Driving = Rgb.Hex(0xC7811E);
    private static readonly Rgb Collection = Rgb.Hex(0x7A4FB0);
    private static readonly Rgb Events = Rgb.Hex(0xC0463A);
    private static readonly Rgb Story = Rgb.Hex(0x55627A);
    private static readonly Rgb Gold = Rgb.Hex(0xD4A62A);
    private static readonly Rgb White = Rgb.Hex(0xF4F6FA);
    private static readonly Rgb Ink = Rgb.Hex(0x1B2230);

    /// <summary>
    /// Static initialisers run from top to bottom, so the colours must stay declared above this
    /// table or its entries would copy unset values. Names must be unique, since the lookup takes
    /// the first match.
    /// </summary>
    public static IReadOnlyList<Icon> Icons { get; } =
    [
        new("DISCOVER_TERRITORIES", Exploration, Flag),
        new("DISCOVER_CITIES", Exploration, Skyline),
        new("DRIVING_TIME", Exploration, Clock),
        new("DISCOVER_LANDMARKS", Exploration, MapPin),
        new("COAST_TO_COAST", Exploration, Waves),
        new("SMASH_OBJECTS", Exploration, Burst),
        new("EXPLORATION_COMPLETED", Gold, Compass),
        new("TRUCK_RATING", Trucks, Star),
        new("TRUCK_POWER", Trucks, Bolt),
        new("TRUCK_HANDLING", Trucks, SteeringWheel),
        new("TRUCK_UTILITY", Trucks, Crate),
        new("LIGHT_TRUCKS", Trucks, Feather),
        new("FULLY_UPGRADED_TRUCKS", Trucks, UpArrows),
        new("FULLY_CUSTOMIZED_TRUCK", Trucks, PaintBrush),
        new("REPAIR_TRUCK", Trucks, Wrench),
        new("HARD_HIT", Trucks, Burst),
        new("WRECK_TRUCK", Trucks, BrokenWheel),
        new("OWN_RIDGELINE_TRUCKS", Trucks, Letter('R')),
        new("OWN_KESTREL_TRUCKS", Trucks, Letter('K')),
        new("OWN_MARLOW_TRUCKS", Trucks, Letter('M')),
        new("TRUCKS_COMPLETED", Gold, TruckSide),
        new("OWN_TRUCKS", Wealth, TruckSide),
        new("MONEY_BALANCE", Wealth, CoinStack),
        new("EARN_MONEY_FROM_COMPANY", Wealth, Building),
        new("EARN_MONEY_IN_TIME", Wealth, Hourglass),
        new("ATTACH_TRAILERS_AT_DEPOT", Wealth, Chain),
        new("DELIVER_EXPENSIVE_OR_SECURE_CARGO", Wealth, Diamond),
        new("DELIVER_OVERSIZED_CARGO", Wealth, WideLoad),
        new("DELIVER_URGENT_CARGO_UNDAMAGED", Wealth, Check),
        new("WEALTH_COMPLETED", Gold, CoinStack),
        new("HOLD_SPEED", Driving, Gauge),
        new("ACCELERATE", Driving, Chevrons),
        new("DRIVE_IN_REVERSE", Driving, BackArrow),
        new("SMASH_CARS_IN_TIME", Driving, Burst),
        new("DELIVER_TIME_LIMITED_CARGO", Driving, Clock),
        new("DELIVER_ILLEGAL_OR_HAZARDOUS_CARGO", Driving, Warning),
        new("COMPLETE_TIMED_EVENTS", Driving, Hourglass),
        new("LAST_DROP_DELIVERY", Driving, FuelDrop),
        new("DRIVING_COMPLETED", Gold, Gauge),
        new("COLLECT_TRUCK_MODELS", Collection, Grid),
        new("DELIVER_COLLECTIBLE_CARGO", Collection, Crate),
        new("GET_FINED", Collection, Ticket),
        new("HIT_POLICE_CAR", Collection, Beacon),
        new("DELIVER_EVERY_QUALITY", Collection, Diamond),
        new("DELIVER_EVERY_CARGO_TYPE", Collection, Grid),
        new("COMPLETE_ALL_ACHIEVEMENTS", Gold, Trophy),
        new("COLLECTION_COMPLETED", Gold, Star),
        new("COMPLETE_QUICK_EVENTS", Events, Bolt),
        new("COMPLETE_EVERY_QUICK_EVENT_TYPE", Events, Grid),
        new("EVENTS_COMPLETED", Gold, Bolt),
        new("STORY_TUTORIAL", Story, Letter('L')),
        new("STORY_SECOND_TUTORIAL", Story, Check),
        new("STORY_FIRST_TRUCK", Story, Key),
        new("STORY_MISSIONS", Story, Book),
        new("STORY_COMPANY", Story, Building),
        new("STORY_COMPLETED", Gold, Book),
    ];

    /// <summary>
    /// The picture is drawn again on each call, and an unknown name fails in Draw.
    /// </summary>
    public static byte[] EncodePng(string name) => ImageCodec.EncodePng(Size, Size, Draw(name));

    public static Longhaul.Engine.Color32[] Draw(string name)
    {
        // First throws an InvalidOperationException when no icon has this name.
        var icon = Icons.First(i => i.Name == name);
        var p = new Painter(Size, Size);
        // The whole square is filled first, so the corners around the medal come out in Ink.
        p.Rect(0, 0, Size, Size, Ink);
        // The ribbon behind the medal's lower edge.
        var ribbon = Rgb.Lerp(icon.Medal, Ink, 0.35f);
        // Both ribbon tails start at y 90, behind the rim, which reaches down to about 104.8. They
        // have to be drawn before it for their tops to be hidden.
        p.Polygon(ribbon, 40, 90, 58, 90, 52, 124, 44, 116, 34, 122);
        p.Polygon(ribbon, 70, 90, 88, 90, 94, 122, 84, 116, 76, 124);
        // The larger hexagon is painted first and the medal covers its middle. Radii 54 and 49
        // leave a rim 5 pixels wide at the corners and about 4.3 at the flat edges.
        Hexagon(p, 64, 58, 54, Rgb.Lerp(icon.Medal, White, 0.45f));
        Hexagon(p, 64, 58, 49, icon.Medal);
        // The box starts at the medal's centre height, which limits the shade to the lower half,
        // and the test against radius 49 keeps it off the rim.
        p.Fill(10, 58, 118, 112, (x, y) => InHexagon(x, y, 64, 58, 49), Rgb.Lerp(icon.Medal, Ink, 0.25f), 0.6f);
        icon.Emblem(p);
        return p.ToPixels();
    }

    // A hexagon with a flat top and bottom, centre (cx, cy), corner radius r.
    private static void Hexagon(Painter p, float cx, float cy, float r, Rgb colour)
    {
        // 0.866 is about half the square root of 3, the height of a flat edge above the centre.
        // For radius 49 that is 42.4, with corners 24.5 to each side.
        var h = r * 0.866f;
        p.Polygon(colour, cx - r * 0.5f, cy - h, cx + r * 0.5f, cy - h, cx + r, cy, cx + r * 0.5f, cy + h, cx - r * 0.5f, cy + h, cx - r, cy);
    }

    private static bool InHexagon(float x, float y, float cx, float cy, float r)
    {
        float dx = MathF.Abs(x - cx), dy = MathF.Abs(y - cy), h = r * 0.866f;
        // 0.57735 is about 1 over the square root of 3, the slope of the slanted sides. The width
        // allowed falls from r at the centre line to r / 2 at the flat edge, matching Hexagon's
        // corners.
        return dy <= h && dx <= r - dy * 0.57735f;
    }

    /// <summary>
    /// Sine comes first in the result, and callers must unpack it in that order. As y grows
    /// downwards, positive angles turn clockwise and -90 points up.
    /// </summary>
    private static (float Sin, float Cos) Angle(float degrees)
    {
        var radians = degrees * MathF.PI / 180f;
        return (MathF.Sin(radians), MathF.Cos(radians));
    }

    private static void Ring(Painter p, float cx, float cy, float outer, float inner, Rgb colour) =>
        p.Fill(cx - outer, cy - outer, cx + outer, cy + outer, (x, y) =>
        {
            // Squared distances are compared, so no root is needed, and points exactly on either
            // radius belong to the ring.
            var d = (x - cx) * (x - cx) + (y - cy) * (y - cy);
            return d <= outer * outer && d >= inner * inner;
        }, colour);

    private static void Line(Painter p, float x0, float y0, float x1, float y1, float width, Rgb colour)
    {
        float dx = x1 - x0, dy = y1 - y0, length = MathF.Sqrt(dx * dx + dy * dy);
        // (nx, ny) is half the width at right angles to the line. The two ends must differ,
        // because the length is a divisor. The clock's upright hand has length 18 and width 5,
        // giving nx = 2.5 and edges at x 61.5 and 66.5.
        float nx = -dy / length * width / 2, ny = dx / length * width / 2;
        p.Polygon(colour, x0 + nx, y0 + ny, x1 + nx, y1 + ny, x1 - nx, y1 - ny, x0 - nx, y0 - ny);
    }

    private static void Flag(Painter p)
    {
        p.Rect(42, 30, 47, 88, White);
        // The point at (70, 50) lies inside the right edge and cuts the notch into the cloth.
        p.Polygon(White, 47, 32, 86, 40, 70, 50, 86, 62, 47, 62);
    }

    private static void Skyline(Painter p)
    {
        p.Rect(34, 56, 48, 84, White);
        p.Rect(50, 36, 64, 84, White);
        p.Rect(66, 48, 80, 84, White);
        p.Rect(82, 62, 94, 84, White);
        // Five windows, at y 42 to 74 in steps of 8, go on the tallest tower, so they are drawn
        // after it.
        for (var y = 42; y < 80; y += 8) p.Rect(54, y, 60, y + 4, Ink);
    }

    private static void Clock(Painter p)
    {
        Ring(p, 64, 58, 28, 22, White);
        Line(p, 64, 58, 64, 40, 5, White);
        Line(p, 64, 58, 78, 64, 5, White);
        // The hands have square ends that meet at the centre, and the disc covers the joint.
        p.Circle(64, 58, 4, White);
    }

    private static void MapPin(Painter p)
    {
        p.Circle(64, 50, 20, White);
        // The triangle's top edge is 34 wide at y 58, where the circle is about 36.7 wide, so its
        // corners stay hidden and the outline has no step.
        p.Polygon(White, 47, 58, 81, 58, 64, 88);
        p.Circle(64, 50, 8, Ink);
    }

    private static void Waves(Painter p)
    {
        // Three rows 14 apart, each of four ellipses 16 apart, make the water above the flat base
        // line.
        for (var row = 0; row < 3; row++)
            for (var i = 0; i < 4; i++)
                p.Ellipse(40 + i * 16, 44 + row * 14, 9, 4, White);
        p.Rect(30, 84, 98, 88, White);
    }

    private static void Burst(Painter p)
    {
        var points = new float[32];
        // Sixteen corners at 22.5 degree steps close the full circle. Even ones lie at radius 32
        // and odd ones at 15, which gives eight spikes; the first is at (96, 58).
        for (var i = 0; i < 16; i++)
        {
            var (s, c) = Angle(i * 22.5f);
            var r = i % 2 == 0 ? 32f : 15f;
            points[i * 2] = 64 + c * r;
            points[i * 2 + 1] = 58 + s * r;
        }
        p.Polygon(White, points);
    }

    private static void Compass(Painter p)
    {
        Ring(p, 64, 58, 30, 25, White);
        p.Polygon(White, 64, 34, 71, 58, 64, 82, 57, 58);
        p.Polygon(White, 40, 58, 64, 52, 88, 58, 64, 64);
        // The Ink pivot comes last, because both needles cross the centre in white.
        p.Circle(64, 58, 4, Ink);
    }

    private static void Star(Painter p)
    {
        var points = new float[20];
        for (var i = 0; i < 10; i++)
        {
            // Starting at -90 degrees puts the first tip straight up at (64, 30). Ten corners at
            // 36 degree steps alternate between tip and notch.
            var (s, c) = Angle(-90 + i * 36);
            var r = i % 2 == 0 ? 30f : 12f;
            points[i * 2] = 64 + c * r;
            // The star is centred on y 60. It reaches 30 up but only about 24 down, so it spans
            // roughly 30 to 84 and sits level with the medal.
            points[i * 2 + 1] = 60 + s * r;
        }
        p.Polygon(White, points);
    }

    private static void Bolt(Painter p) => p.Polygon(White, 70, 28, 44, 64, 62, 64, 56, 90, 84, 50, 66, 50);

    private static void SteeringWheel(Painter p)
    {
        Ring(p, 64, 58, 30, 24, White);
        p.Circle(64, 58, 8, White);
        // The crossbar runs from 40 to 88, exactly to the ring's inner radius of 24 on both sides.
        Line(p, 40, 58, 88, 58, 6, White);
        Line(p, 64, 58, 64, 86, 6, White);
    }

    private static void Crate(Painter p)
    {
        p.Rect(38, 34, 90, 84, White);
        // The inset is 5 pixels smaller on each side, leaving a white frame, and the diagonal
        // braces run between its corners.
        p.Rect(43, 39, 85, 79, Rgb.Hex(0xC9CED8));
        Line(p, 43, 39, 85, 79, 6, White);
        Line(p, 85, 39, 43, 79, 6, White);
    }

    private static void Feather(Painter p)
    {
        p.Polygon(White, 84, 30, 92, 40, 58, 80, 46, 80, 46, 68);
        Line(p, 40, 90, 62, 66, 4, White);
    }

    private static void UpArrows(Painter p)
    {
        p.Polygon(White, 64, 28, 88, 52, 76, 52, 64, 40, 52, 52, 40, 52);
        // The same arrow again, 22 pixels lower; the stem below starts at y 72, inside its arms.
        p.Polygon(White, 64, 50, 88, 74, 76, 74, 64, 62, 52, 74, 40, 74);
        p.Rect(58, 72, 70, 90, White);
    }

    private static void PaintBrush(Painter p)
    {
        Line(p, 48, 82, 80, 42, 8, White);
        p.Polygon(White, 76, 36, 90, 28, 88, 44, 82, 48);
        p.Ellipse(44, 86, 10, 6, White);
    }

    private static void Wrench(Painter p)
    {
        Line(p, 44, 82, 74, 48, 9, White);
        p.Circle(78, 42, 14, White);
        // This is the Trucks colour, cutting the jaw out of the white head. It lies above y 58,
        // where the medal is unshaded, so the notch matches its surroundings.
        p.Rect(75, 26, 83, 42, Rgb.Hex(0x2F6FB5));
        p.Circle(42, 84, 7, White);
    }

    private static void BrokenWheel(Painter p)
    {
        Ring(p, 64, 58, 30, 18, White);
        p.Circle(64, 58, 8, White);
        // The zigzag in the Trucks colour is drawn last to split both rim and hub. It runs from y
        // 26 to 90, two pixels past the ring at each end.
        p.Polygon(Rgb.Hex(0x2F6FB5), 60, 26, 72, 26, 62, 58, 74, 90, 62, 90, 52, 58);
    }

    /// <summary>
    /// Returns a drawing action with the letter bound in, so letters fit the same table column as
    /// the other emblems.
    /// </summary>
    private static Action<Painter> Letter(char letter) => p => LetterShape(p, letter);

    // Block capitals of rectangles and bars, centred on the medal.
    private static void LetterShape(Painter p, char letter)
    {
        switch (letter)
        {
            case 'R':
                p.Rect(46, 34, 56, 84, White);
                // The ring gives the bowl, and the two bars after it square off its left half
                // against the stem.
                Ring(p, 62, 48, 16, 7, White);
                p.Rect(46, 32, 62, 40, White);
                p.Rect(46, 56, 62, 64, White);
                Line(p, 58, 60, 80, 84, 10, White);
                p.Rect(36, 32, 46, 84, Rgb.Hex(0x2F6FB5));
                break;
            case 'K':
                p.Rect(44, 34, 55, 84, White);
                Line(p, 52, 62, 82, 34, 11, White);
                Line(p, 58, 56, 84, 84, 11, White);
                break;
            case 'M':
                p.Rect(38, 34, 48, 84, White);
                p.Rect(80, 34, 90, 84, White);
                // Both diagonals end at (64, 66), the middle between the two stems.
                Line(p, 43, 38, 64, 66, 10, White);
                Line(p, 85, 38, 64, 66, 10, White);
                break;
            // Draws an L for any letter without a case of its own, so a new letter in the table
            // needs a case above.
            default:
                p.Rect(46, 34, 57, 84, White);
                p.Rect(46, 74, 84, 84, White);
                break;
        }
    }

    private static void TruckSide(Painter p)
    {
        p.Rect(30, 40, 74, 74, White);
        // The cab starts two pixels after the trailer box ends, which leaves a gap between them.
        p.Polygon(White, 76, 50, 90, 50, 98, 62, 98, 74, 76, 74);
        p.Rect(80, 53, 89, 61, Ink);
        p.Circle(44, 78, 8, White);
        p.Circle(86, 78, 8, White);
        p.Circle(44, 78, 3, Ink);
        p.Circle(86, 78, 3, Ink);
    }

    private static void CoinStack(Painter p)
    {
        // Coins are drawn from the bottom up, 11 pixels apart, so each covers the back of the one
        // below. The pale face sits 2 pixels above its white ellipse, leaving a white lower edge.
        for (var i = 0; i < 4; i++)
        {
            p.Ellipse(64, 80 - i * 11, 24, 8, White);
            p.Ellipse(64, 78 - i * 11, 24, 8, Rgb.Hex(0xDCE8DF));
        }
        // The last pale face is also centred on y 45, so this turns the top coin white.
        p.Ellipse(64, 45, 24, 8, White);
    }

    private static void Building(Painter p)
    {
        p.Rect(40, 36, 88, 86, White);
        // Four rows from y 42 to 72 and four columns from x 46 to 82, each window 6 pixels square.
        for (var y = 42; y < 76; y += 10)
            for (var x = 46; x < 84; x += 12) p.Rect(x, y, x + 6, y + 6, Ink);
        p.Rect(58, 74, 70, 86, Ink);
    }

    private static void Hourglass(Painter p)
    {
        p.Rect(42, 30, 86, 36, White);
        p.Rect(42, 80, 86, 86, White);
        p.Polygon(White, 46, 36, 82, 36, 66, 58, 82, 80, 46, 80, 62, 58);
        // The Ink triangle stays inside the upper bulb and stops at y 54, above the neck at 58.
        p.Polygon(Ink, 52, 40, 76, 40, 64, 54);
    }

    private static void Chain(Painter p)
    {
        Ring(p, 50, 58, 16, 9, White);
        Ring(p, 78, 58, 16, 9, White);
        // The rings only overlap between x 62 and 66. The bar spans the bands of both, so they
        // read as one joined chain.
        p.Rect(58, 54, 70, 62, White);
    }

    private static void Diamond(Painter p)
    {
        p.Polygon(White, 46, 36, 82, 36, 94, 50, 64, 88, 34, 50);
        p.Polygon(Rgb.Hex(0xC9CED8), 52, 50, 76, 50, 64, 76);
    }

    private static void WideLoad(Painter p)
    {
        p.Rect(28, 46, 100, 70, White);
        // The arrowheads start 2 pixels inside the load's edges and point outwards to x 20 and
        // 108.
        p.Polygon(White, 20, 58, 30, 48, 30, 68);
        p.Polygon(White, 108, 58, 98, 48, 98, 68);
        p.Circle(46, 78, 6, White);
        p.Circle(82, 78, 6, White);
    }

    private static void Check(Painter p) => p.Polygon(White, 38, 58, 48, 48, 60, 62, 84, 34, 94, 44, 60, 80);

    private static void Gauge(Painter p)
    {
        // The box ends at y 66, the height of the dial's centre, so only the upper half of the
        // band is drawn. Ring would give the full circle.
        p.Fill(32, 30, 96, 66, (x, y) =>
        {
            var d = (x - 64) * (x - 64) + (y - 66) * (y - 66);
            return d <= 32 * 32 && d >= 25 * 25;
        }, White);
        // The needle is about 31 long, so its tip ends within the band between radii 25 and 32.
        Line(p, 64, 66, 86, 44, 6, White);
        p.Circle(64, 66, 7, White);
        p.Rect(40, 76, 88, 82, White);
    }

    private static void Chevrons(Painter p)
    {
        for (var i = 0; i < 3; i++)
        {
            // Each chevron is 12 wide and the step is 18, so 6 pixels stay free between them. The
            // last tip is at x 102, inside the medal's corner at 113.
            var x = 36 + i * 18;
            p.Polygon(White, x, 34, x + 12, 34, x + 30, 58, x + 12, 82, x, 82, x + 18, 58);
        }
    }

    private static void BackArrow(Painter p)
    {
        p.Polygon(White, 32, 58, 56, 34, 56, 48, 94, 48, 94, 68, 56, 68, 56, 82);
    }

    private static void Warning(Painter p)
    {
        p.Polygon(White, 64, 28, 96, 86, 32, 86);
        // The exclamation mark is a bar and a dot, with 4 pixels of white between y 70 and 74.
        p.Rect(60, 46, 68, 70, Ink);
        p.Rect(60, 74, 68, 80, Ink);
    }

    private static void FuelDrop(Painter p)
    {
        p.Circle(64, 68, 20, White);
        p.Polygon(White, 64, 30, 82, 62, 46, 62);
        // The window in the drop has the Driving colour's value, so this emblem is tied to that
        // category.
        p.Rect(58, 62, 70, 78, Rgb.Hex(0xC7811E));
    }

    private static void Grid(Painter p)
    {
        // Cells are 14 square at steps of 18, leaving gaps of 4. The grid covers x 38 to 88 and y
        // 32 to 82.
        for (var row = 0; row < 3; row++)
            for (var column = 0; column < 3; column++)
                p.Rect(38 + column * 18, 32 + row * 18, 52 + column * 18, 46 + row * 18, White);
    }

    private static void Ticket(Painter p)
    {
        p.Rect(36, 32, 92, 86, White);
        for (var y = 42; y < 80; y += 10) p.Rect(44, y, 84, y + 4, Rgb.Hex(0x7A4FB0));
        // The lines above and this triangle use the Collection colour's value. The triangle covers
        // the lower left corner, so the paper looks cut there.
        p.Polygon(Rgb.Hex(0x7A4FB0), 36, 78, 44, 86, 36, 86);
    }

    private static void Beacon(Painter p)
    {
        p.Polygon(White, 46, 50, 82, 50, 88, 78, 40, 78);
        p.Rect(36, 78, 92, 86, White);
        // The three rays stop short of the lamp's top at y 50, so they stay apart from it.
        Line(p, 64, 28, 64, 40, 5, White);
        Line(p, 38, 36, 46, 44, 5, White);
        Line(p, 90, 36, 82, 44, 5, White);
    }

    private static void Trophy(Painter p)
    {
        p.Polygon(White, 42, 30, 86, 30, 82, 58, 70, 66, 58, 66, 46, 58);
        // The handles are full rings, but their inner parts fall on the white cup and vanish, so
        // just the outer loops show.
        Ring(p, 42, 44, 12, 7, White);
        Ring(p, 86, 44, 12, 7, White);
        p.Rect(60, 64, 68, 80, White);
        p.Rect(48, 80, 80, 88, White);
    }

    private static void Key(Painter p)
    {
        Ring(p, 48, 58, 16, 8, White);
        // The shaft starts 2 pixels inside the ring's outer edge, which closes the joint, and the
        // two teeth hang from its lower side.
        p.Rect(62, 54, 96, 62, White);
        p.Rect(84, 62, 90, 72, White);
        p.Rect(74, 62, 80, 70, White);
    }

    private static void Book(Painter p)
    {
        p.Polygon(White, 32, 38, 62, 44, 62, 86, 32, 80);
        p.Polygon(White, 66, 44, 96, 38, 96, 80, 66, 86);
        // Four lines of text on the left page, each dropping 3 pixels over its length to follow
        // the slope of the page.
        for (var y = 52; y < 78; y += 8) Line(p, 38, y, 56, y + 3, 2, Ink);
    }
}
