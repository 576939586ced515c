/*
 * Paints four landscapes in layers from back to front, each new layer covering what lies under it:
 * sky, sun or moon, far scenery, flat ground, road and, last, the truck. Draw makes a new Painter,
 * picks the scene by index and returns its pixels, which EncodePng turns into a PNG. The scene
 * methods choose colours and places and pass them to shared helpers for hills, clouds, road and
 * truck. The class keeps no changing state, and its random numbers come from one Lcg made in
 * NightCity.
 */
using Longhaul.Engine;
using Longhaul.Engine.Rendering;

namespace Longhaul.Tools.LoadingPictures;

/// <summary>
/// The pictures behind the loading bar: a truck on the highway at dawn, at noon, at dusk in the mountains and at
/// night by a city. Drawn from code with fixed seeds, so running the generator again gives the same pictures.
/// </summary>
public static class LoadingPictureGenerator
{
    public const int Width = 960;
    public const int Height = 540;
    /// <summary>Relative to the repository root; the game loads them by "GUI/LoadingPictures/NAME".</summary>
    public const string ContentFolder = "content/Resources/GUI/LoadingPictures";

    /// <summary>
    /// Draw takes an index from 0 to 3, so a fifth picture needs both a name here and a case there.
    /// </summary>
    public static IReadOnlyList<string> Names { get; } =
        ["LoadingPicture_01", "LoadingPicture_02", "LoadingPicture_03", "LoadingPicture_04"];

    /// <summary>
    /// Pixel rows, counted downwards. The scenes place most layers relative to these, but the
    /// summits in DuskMountains are plain numbers and would not move along.
    /// </summary>
    private const float Horizon = 360f;
    private const float RoadTop = 420f;
    private const float RoadBottom = 510f;
    private const float LaneY = 468f;

    public static byte[] EncodePng(int index) => ImageCodec.EncodePng(Width, Height, Draw(index));

    /// <summary>The picture's pixels, top row first.</summary>
    public static Color32[] Draw(int index)
    {
        var p = new Painter(Width, Height);
        switch (index)
        {
            case 0: Dawn(p); break;
            case 1: Noon(p); break;
            case 2: DuskMountains(p); break;
            case 3: NightCity(p); break;
            default: throw new ArgumentOutOfRangeException(nameof(index));
        }
        return p.ToPixels();
    }

    private static void Dawn(Painter p)
    {
        p.VerticalGradient((0, Rgb.Hex(0x1d2b53)), (200, Rgb.Hex(0x7e5a8c)), (310, Rgb.Hex(0xe8838f)), (Horizon, Rgb.Hex(0xf7c07a)));
        p.Glow(700, Horizon - 10, 320, Rgb.Hex(0xffd9a0), 0.55f);
        // The disc reaches down to row 378, so the hills and ground painted next hide its foot and
        // it seems to be rising.
        p.Circle(700, Horizon - 28, 46, Rgb.Hex(0xfff0c8));
        Hills(p, Horizon + 8, 36, 7, Rgb.Hex(0x5a4468));
        Hills(p, Horizon + 30, 28, 3, Rgb.Hex(0x3d2f4d));
        // Rect takes two corners, so Width and Height here are the far corner, not a size. The
        // ground starts inside the front hills' strip, which leaves no gap.
        p.Rect(0, Horizon + 20, Width, Height, Rgb.Hex(0x2e2538));
        Road(p, Rgb.Hex(0x34303d), Rgb.Hex(0xd9b98a), Rgb.Hex(0x4a4150));
        Truck(p, 250, RoadTop + 62, Rgb.Hex(0x2a2233), Rgb.Hex(0x1f1a28), Rgb.Hex(0xf2b880), lightsOn: false);
    }

    private static void Noon(Painter p)
    {
        p.VerticalGradient((0, Rgb.Hex(0x3a7bd5)), (Horizon, Rgb.Hex(0xc4e4ff)));
        p.Glow(170, 90, 260, Rgb.Hex(0xfffbe6), 0.6f);
        p.Circle(170, 90, 34, Rgb.Hex(0xfffdf2));
        Cloud(p, 420, 110, 1.0f);
        Cloud(p, 760, 70, 0.7f);
        Cloud(p, 860, 190, 0.5f);
        Hills(p, Horizon, 48, 11, Rgb.Hex(0x8cc06a));
        Hills(p, Horizon + 26, 30, 5, Rgb.Hex(0x5f9a45));
        p.Rect(0, Horizon + 30, Width, Height, Rgb.Hex(0x4f8a3b));
        Road(p, Rgb.Hex(0x5b5d63), Rgb.Hex(0xf4f4f4), Rgb.Hex(0xa89f86));
        Truck(p, 300, RoadTop + 62, Rgb.Hex(0xf0f0ee), Rgb.Hex(0xc8382f), Rgb.Hex(0x9ccbe8), lightsOn: false, stripe: Rgb.Hex(0x2f6db5));
    }

    private static void DuskMountains(Painter p)
    {
        p.VerticalGradient((0, Rgb.Hex(0x2d1b4e)), (170, Rgb.Hex(0x6b2f6b)), (290, Rgb.Hex(0xc2456b)), (Horizon, Rgb.Hex(0xf6a05a)));
        p.Glow(260, Horizon, 300, Rgb.Hex(0xffb070), 0.5f);
        p.Circle(260, Horizon + 6, 52, Rgb.Hex(0xffd08a));
        // The numbers are x, y pairs, starting and ending on the base at the picture's two sides.
        // This base, row 370, is hidden by the nearer range, whose own base at 380 is hidden by
        // the ground from 376.
        p.Polygon(Rgb.Hex(0x4a2f63), 0, Horizon + 10, 0, 250, 90, 190, 170, 260, 280, 150, 380, 240, 470, 180, 590, 270, 700, 160, 820, 230, Width, 200, Width, Horizon + 10);
        p.Polygon(Rgb.Hex(0x2c1d40), 0, Horizon + 20, 0, 300, 130, 250, 240, 320, 360, 260, 520, 330, 640, 250, 780, 310, Width, 270, Width, Horizon + 20);
        p.Rect(0, Horizon + 16, Width, Height, Rgb.Hex(0x1f1630));
        Road(p, Rgb.Hex(0x2b2433), Rgb.Hex(0xe0a870), Rgb.Hex(0x3a2d44));
        Truck(p, 380, RoadTop + 62, Rgb.Hex(0xd9822b), Rgb.Hex(0x2f5f9e), Rgb.Hex(0xffc58a), lightsOn: true);
    }

    private static void NightCity(Painter p)
    {
        p.VerticalGradient((0, Rgb.Hex(0x050814)), (Horizon, Rgb.Hex(0x1e2a52)));
        // The stars and then the skyline draw from this one sequence, so adding a star or another
        // call to Next also reshapes the buildings.
        var random = new Lcg(20261226);
        for (int i = 0; i < 140; i++)
        {
            float x = random.Next(Width), y = random.Next(300);
            p.Circle(x, y, 0.6f + random.Next(10) / 10f, Rgb.Hex(0xf4f6ff), 0.5f + random.Next(50) / 100f);
        }
        p.Glow(780, 90, 120, Rgb.Hex(0xc9d6ff), 0.35f);
        p.Circle(780, 90, 30, Rgb.Hex(0xf2f2e6));
        // A second disc, close to the sky's colour at this height, covers the moon's upper right
        // and leaves a crescent.
        p.Circle(793, 82, 27, Rgb.Hex(0x0b1022));
        Skyline(p, random);
        p.Rect(0, Horizon + 4, Width, Height, Rgb.Hex(0x0c1020));
        // Lamps stand at 60, 280, 500, 720 and 940. The road comes after them, so its verge covers
        // the feet of their poles.
        for (int x = 60; x < Width; x += 220) StreetLamp(p, x);
        Road(p, Rgb.Hex(0x1b1e2a), Rgb.Hex(0xd8d2a0), Rgb.Hex(0x262a38));
        Truck(p, 330, RoadTop + 62, Rgb.Hex(0x2a3147), Rgb.Hex(0x3b1f2a), Rgb.Hex(0xffd27a), lightsOn: true, markers: true);
    }

    /// <summary>A row of rounded hills along a base line: summits every width/count with two heights alternating.</summary>
    private static void Hills(Painter p, float baseY, float height, int count, Rgb colour)
    {
        float step = Width / (float)count;
        // Runs one hill past each side, so the ridge does not dip at the picture's edges. With a
        // count of 7 a step is about 137 pixels and each hill reaches about 110 to either side, so
        // neighbours overlap.
        for (int i = -1; i <= count; i++)
        {
            // For i = -1 the remainder is -1, not 0, so that hill is a low one and the alternation
            // holds.
            float h = i % 2 == 0 ? height : height * 0.65f;
            p.Ellipse(i * step + step / 2, baseY, step * 0.8f, h, colour);
        }
        // Fills the dips between the hills below the base line, as a strip the caller's ground
        // then overlaps.
        p.Rect(0, baseY, Width, baseY + 40, colour);
    }

    private static void Cloud(Painter p, float x, float y, float size)
    {
        var white = Rgb.Hex(0xffffff);
        p.Ellipse(x, y, 70 * size, 26 * size, white, 0.9f);
        p.Circle(x - 30 * size, y - 14 * size, 30 * size, white, 0.9f);
        p.Circle(x + 18 * size, y - 22 * size, 36 * size, white, 0.9f);
    }

    /// <summary>
    /// Lays blocks from left to right until x passes the right edge, so the last may be cut off.
    /// Widths are 40 to 89 and heights 60 to 209, with gaps of 4 to 13.
    /// </summary>
    private static void Skyline(Painter p, Lcg random)
    {
        float x = 0;
        while (x < Width)
        {
            float w = 40 + random.Next(50), h = 60 + random.Next(150);
            float top = Horizon - h;
            p.Rect(x, top, x + w, Horizon + 6, Rgb.Hex(0x101628));
            // Each window place uses up one random number, lit or not, and about 28 in 100 are
            // lit. A block 60 high starts at row 300 and gets rows of windows at 310, 326 and 342.
            for (float wy = top + 10; wy < Horizon - 8; wy += 16)
                for (float wx = x + 6; wx < x + w - 8; wx += 12)
                    if (random.Next(100) < 28) p.Rect(wx, wy, wx + 5, wy + 7, Rgb.Hex(0xf5d27a), 0.85f);
            x += w + 4 + random.Next(10);
        }
    }

    private static void StreetLamp(Painter p, float x)
    {
        var pole = Rgb.Hex(0x3a4052);
        p.Rect(x, RoadTop - 120, x + 4, RoadTop, pole);
        p.Rect(x, RoadTop - 120, x + 34, RoadTop - 116, pole);
        p.Glow(x + 32, RoadTop - 110, 90, Rgb.Hex(0xffd98c), 0.45f);
        p.Circle(x + 32, RoadTop - 112, 5, Rgb.Hex(0xfff2c8));
    }

    /// <summary>The highway across the picture: verges, asphalt and the dashed lane line.</summary>
    private static void Road(Painter p, Rgb asphalt, Rgb line, Rgb verge)
    {
        p.Rect(0, RoadTop - 8, Width, RoadTop, verge);
        p.Rect(0, RoadTop, Width, RoadBottom, asphalt);
        p.Rect(0, RoadBottom, Width, RoadBottom + 8, verge);
        p.Rect(0, RoadTop + 4, Width, RoadTop + 7, line, 0.8f);
        // Dashes of 48 with gaps of 42; the last starts at 910 and ends at 958, just inside the
        // picture.
        for (float x = 10; x < Width; x += 90) p.Rect(x, LaneY - 3, x + 48, LaneY + 3, line);
        p.Rect(0, RoadBottom - 7, Width, RoadBottom - 4, line, 0.8f);
    }

    /// <summary>A tractor with its box trailer seen from the side, facing right; <paramref name="rear"/> is the trailer's back.</summary>
    private static void Truck(Painter p, float rear, float ground, Rgb trailer, Rgb cab, Rgb window, bool lightsOn,
        Rgb? stripe = null, bool markers = false)
    {
        var dark = Rgb.Hex(0x15151a);
        const float wheel = 20f;
        // ground is the row the tyres touch. Wheels are 40 high, so the chassis starts 46 above
        // it; for ground 482 that is row 436.
        float chassisTop = ground - 2 * wheel - 6;

        // Shadow on the road.
        p.Ellipse(rear + 280, ground + 2, 300, 8, Rgb.Hex(0x000000), 0.35f);

        // Trailer box, its chassis and its two axles.
        p.Rect(rear, ground - 175, rear + 380, chassisTop, trailer);
        p.Rect(rear, chassisTop - 10, rear + 380, chassisTop, Rgb.Lerp(trailer, dark, 0.35f));
        if (stripe is { } s) p.Rect(rear + 10, ground - 120, rear + 370, ground - 106, s);
        p.Rect(rear + 16, chassisTop, rear + 372, chassisTop + 8, dark);
        Wheel(p, rear + 60, ground - wheel, wheel);
        Wheel(p, rear + 108, ground - wheel, wheel);
        if (markers)
            for (float x = rear + 30; x < rear + 380; x += 70) p.Glow(x, chassisTop - 5, 10, Rgb.Hex(0xffa040), 0.9f);

        // Tractor: chassis, cab with a sloped windscreen, window, exhaust stack, bumper and wheels.
        float c = rear + 386;
        // Starts 30 behind the cab, under the trailer, and so bridges the 6 pixel gap between the
        // two.
        p.Rect(c - 30, chassisTop, c + 150, chassisTop + 10, dark);
        p.Polygon(cab, c, chassisTop + 4, c, ground - 168, c + 82, ground - 168, c + 126, ground - 118, c + 150, ground - 108, c + 150, chassisTop + 4);
        p.TranslucentPolygon(window, 0.9f, c + 86, ground - 158, c + 116, ground - 122, c + 86, ground - 122);
        p.Rect(c + 8, ground - 150, c + 74, ground - 124, window, 0.35f);
        p.Rect(c + 4, ground - 212, c + 12, ground - 150, Rgb.Hex(0x9a9aa2));
        p.Rect(c + 140, chassisTop - 6, c + 156, chassisTop + 12, Rgb.Hex(0x8a8a92));
        Wheel(p, c + 22, ground - wheel, wheel);
        Wheel(p, c + 118, ground - wheel, wheel);

        var headlight = Rgb.Hex(0xfff4d0);
        p.Rect(c + 144, ground - 74, c + 151, ground - 62, headlight);
        if (lightsOn)
        {
            // The beam widens from the headlight to the right edge, so rear must stay below 423
            // for it to have any length.
            p.TranslucentPolygon(headlight, 0.22f, c + 151, ground - 72, Width, ground - 100, Width, ground + 10);
            p.Glow(c + 150, ground - 68, 40, headlight, 0.8f);
            p.Glow(rear + 2, chassisTop - 8, 22, Rgb.Hex(0xff3030), 0.9f);
        }
    }

    private static void Wheel(Painter p, float x, float y, float radius)
    {
        // Largest disc first, or the tyre would cover the rim and hub.
        p.Circle(x, y, radius, Rgb.Hex(0x141416));
        p.Circle(x, y, radius * 0.48f, Rgb.Hex(0x8e9098));
        p.Circle(x, y, radius * 0.18f, Rgb.Hex(0x3a3a40));
    }
}
