using System.Numerics;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;

namespace Longhaul.Screens;

/// <summary>
/// The map's icons, painted once from shapes: a depot's warehouse on an orange badge (on a green one where the company
/// has built), a fuel pump on a blue one, a rest area's bed on a violet one, a found collectible's golden gem on a teal
/// one, a city's skyline on a slate one with its garage's wrench and its dealership's car, the truck's arrow and the
/// route's end pins, a mission's exclamation mark on a brick-red one and a quick event's stopwatch on an indigo one.
/// Each has a dark rim so it reads on any ground.
/// </summary>
public static class InGameMapIcons
{
    private const int Size = 64;

    private static readonly Dictionary<string, Sprite> painted = new();

    static InGameMapIcons() => Runtime.RegisterStaticReset(static () => painted.Clear());

    private static readonly Vector3 Rim = new(0.07f, 0.08f, 0.1f);
    private static readonly Vector3 White = new(0.97f, 0.97f, 0.95f);
    private static readonly Vector3 Orange = new(0.95f, 0.62f, 0.15f);
    private static readonly Vector3 Blue = new(0.2f, 0.55f, 0.85f);
    private static readonly Vector3 RouteBlue = new(0.25f, 0.7f, 1f);
    private static readonly Vector3 CompanyGreen = new(0.3f, 0.7f, 0.36f);
    private static readonly Vector3 Violet = new(0.56f, 0.42f, 0.8f);
    private static readonly Vector3 Teal = new(0.1f, 0.46f, 0.5f);
    private static readonly Vector3 Gold = new(1f, 0.8f, 0.22f);
    private static readonly Vector3 Slate = new(0.32f, 0.42f, 0.58f);
    private static readonly Vector3 Brick = new(0.78f, 0.3f, 0.24f);
    private static readonly Vector3 Plum = new(0.68f, 0.3f, 0.56f);
    private static readonly Vector3 Indigo = new(0.32f, 0.3f, 0.78f);

    public static Sprite Depot => Get(nameof(Depot), DepotPixel);
    public static Sprite OwnedDepot => Get(nameof(OwnedDepot), (x, y) => Badge(x, y, CompanyGreen, Warehouse(x, y)));
    public static Sprite GasStation => Get(nameof(GasStation), GasPixel);
    public static Sprite RestArea => Get(nameof(RestArea), RestAreaPixel);
    public static Sprite Collectible => Get(nameof(Collectible), CollectiblePixel);
    public static Sprite City => Get(nameof(City), CityPixel);
    public static Sprite Garage => Get(nameof(Garage), GaragePixel);
    public static Sprite Dealership => Get(nameof(Dealership), DealershipPixel);
    public static Sprite Truck => Get(nameof(Truck), TruckPixel);
    public static Sprite RouteStart => Get(nameof(RouteStart), (x, y) => PinPixel(x, y, White));
    public static Sprite RouteEnd => Get(nameof(RouteEnd), (x, y) => PinPixel(x, y, RouteBlue));
    public static Sprite Disc => Get(nameof(Disc), (x, y) => Fill(Circle(x, y, 0f, 0f, 0.96f), White, 0f));
    public static Sprite Padlock => Get(nameof(Padlock), PadlockPixel);
    public static Sprite Mission => Get(nameof(Mission), MissionPixel);
    public static Sprite QuickEvent => Get(nameof(QuickEvent), QuickEventPixel);
    // The quick events' kinds, each its stopwatch on a badge of its own colour.
    public static Sprite QuickEventDelivery => Get(nameof(QuickEventDelivery), (x, y) => StopwatchPixel(x, y, Orange));
    public static Sprite QuickEventSightseeing => Get(nameof(QuickEventSightseeing), (x, y) => StopwatchPixel(x, y, Teal));
    public static Sprite QuickEventFines => Get(nameof(QuickEventFines), (x, y) => StopwatchPixel(x, y, Brick));
    public static Sprite QuickEventParking => Get(nameof(QuickEventParking), (x, y) => StopwatchPixel(x, y, Blue));
    public static Sprite QuickEventPolice => Get(nameof(QuickEventPolice), (x, y) => StopwatchPixel(x, y, Slate));
    public static Sprite ForSale => Get(nameof(ForSale), FlagPixel);

    /// <summary>
    /// A territory's edge, drawn nine-sliced around its rectangle: a bright line at the rim that glows softly inwards,
    /// and nothing over the land inside.
    /// </summary>
    public static Sprite TerritoryFrame
    {
        get
        {
            if (painted.TryGetValue(nameof(TerritoryFrame), out var sprite)) return sprite;
            var texture = Paint((x, y) =>
            {
                var edge = (1f - MathF.Max(MathF.Abs(x), MathF.Abs(y))) * Size / 2f;
                var line = Math.Clamp(3.5f - edge, 0f, 1f);
                var glow = 0.45f * MathF.Pow(Math.Clamp(1f - edge / 24f, 0f, 1f), 2f);
                return new Vector4(White, MathF.Max(line, glow));
            });
            sprite = Sprite.Create(texture, new Rect(0, 0, Size, Size), new Vector2(0.5f, 0.5f), 100f, new Vector4(28, 28, 28, 28));
            painted[nameof(TerritoryFrame)] = sprite;
            return sprite;
        }
    }

    private static Sprite Get(string name, Func<float, float, Vector4> pixel)
    {
        if (painted.TryGetValue(name, out var sprite)) return sprite;
        sprite = Sprite.Create(Paint(pixel));
        painted[name] = sprite;
        return sprite;
    }

    /// <summary>Paints a square icon; the pixel function takes x and y from -1 to 1 (y up) and gives colour and cover.</summary>
    public static Texture2D Paint(Func<float, float, Vector4> pixel) => Paint(Size, pixel);

    /// <summary>Paints a square picture of <paramref name="size"/> pixels a side, as <see cref="Paint(Func{float, float, Vector4})"/> does.</summary>
    public static Texture2D Paint(int size, Func<float, float, Vector4> pixel)
    {
        var pixels = new Color32[size * size];
        for (var py = 0; py < size; py++)
            for (var px = 0; px < size; px++)
            {
                var x = (px + 0.5f) / size * 2f - 1f;
                var y = (py + 0.5f) / size * 2f - 1f;
                var c = pixel(x, y);
                pixels[py * size + px] = new Color32(Byte(c.X), Byte(c.Y), Byte(c.Z), Byte(c.W));
            }
        var texture = new Texture2D(size, size, TextureFormat.RGBA32, false) { WrapMode = TextureWrapMode.Clamp };
        texture.SetPixels32(pixels);
        texture.Apply(false);
        return texture;
    }

    private static byte Byte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);

    // Signed distances (negative inside), in icon units.
    private static float Circle(float x, float y, float cx, float cy, float r) => MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - r;

    /// <summary>Signed distance to a box of half-sides hx and hy about (cx, cy), its corners rounded to <paramref name="round"/>.</summary>
    internal static float Box(float x, float y, float cx, float cy, float hx, float hy, float round = 0f)
    {
        var dx = MathF.Abs(x - cx) - hx + round;
        var dy = MathF.Abs(y - cy) - hy + round;
        var outside = MathF.Sqrt(MathF.Max(dx, 0f) * MathF.Max(dx, 0f) + MathF.Max(dy, 0f) * MathF.Max(dy, 0f));
        return outside + MathF.Min(MathF.Max(dx, dy), 0f) - round;
    }

    /// <summary>Distance to a convex polygon given counter-clockwise, negative inside.</summary>
    private static float Polygon(float x, float y, ReadOnlySpan<Vector2> corners)
    {
        var inside = float.NegativeInfinity;
        for (var i = 0; i < corners.Length; i++)
        {
            var a = corners[i];
            var b = corners[(i + 1) % corners.Length];
            var edge = Vector2.Normalize(b - a);
            var normal = new Vector2(edge.Y, -edge.X);
            inside = MathF.Max(inside, Vector2.Dot(new Vector2(x, y) - a, normal));
        }
        return inside;
    }

    /// <summary>Cover of a shape at a distance, smoothed over about a pixel.</summary>
    private static float Cover(float distance) => Math.Clamp(0.5f - distance * Size / 2f, 0f, 1f);

    private static Vector4 Fill(float distance, Vector3 colour, float rim)
    {
        var body = Cover(distance + rim);
        var outer = Cover(distance);
        var c = Vector3.Lerp(Rim, colour, body);
        return new Vector4(c, outer);
    }

    private static Vector4 Badge(float x, float y, Vector3 colour, float symbol) => Badge(x, y, colour, symbol, White);

    private static Vector4 Badge(float x, float y, Vector3 colour, float symbol, Vector3 symbolColour)
    {
        var disc = Circle(x, y, 0f, 0f, 0.94f);
        var baseColour = Fill(disc, colour, 0.12f);
        var s = Cover(symbol);
        var c = Vector3.Lerp(new Vector3(baseColour.X, baseColour.Y, baseColour.Z), symbolColour, s * Cover(disc + 0.12f));
        return new Vector4(c, baseColour.W);
    }

    private static Vector4 DepotPixel(float x, float y) => Badge(x, y, Orange, Warehouse(x, y));

    private static float Warehouse(float x, float y)
    {
        // A wide hall under a pitched roof, with a dark door.
        Span<Vector2> roof = [new(-0.62f, 0.08f), new(0.62f, 0.08f), new(0f, 0.5f)];
        var hall = Box(x, y, 0f, -0.18f, 0.5f, 0.28f);
        var shape = MathF.Min(hall, Polygon(x, y, roof));
        var door = Box(x, y, 0f, -0.3f, 0.17f, 0.17f);
        return MathF.Max(shape, -door);
    }

    private static Vector4 RestAreaPixel(float x, float y)
    {
        // A bed seen from the side: the headboard, the mattress on its legs, a pillow and the sleeper under a blanket.
        var headboard = Box(x, y, -0.5f, -0.02f, 0.07f, 0.34f, 0.03f);
        var mattress = Box(x, y, 0.04f, -0.16f, 0.54f, 0.09f);
        var leg = Box(x, y, 0.52f, -0.3f, 0.06f, 0.1f);
        var pillow = Box(x, y, -0.27f, 0.03f, 0.14f, 0.09f, 0.07f);
        var blanket = Box(x, y, 0.16f, 0.01f, 0.32f, 0.1f, 0.06f);
        var shape = MathF.Min(MathF.Min(headboard, mattress), MathF.Min(leg, MathF.Min(pillow, blanket)));
        return Badge(x, y, Violet, shape);
    }

    private static Vector4 GasPixel(float x, float y)
    {
        // A fuel pump: the column with its window, the hose and the nozzle on the side.
        var column = Box(x, y, -0.12f, -0.05f, 0.26f, 0.48f, 0.06f);
        var window = Box(x, y, -0.12f, 0.18f, 0.15f, 0.12f);
        var hose = MathF.Min(Box(x, y, 0.3f, -0.05f, 0.06f, 0.3f), Box(x, y, 0.22f, 0.22f, 0.12f, 0.05f));
        var shape = MathF.Max(MathF.Min(column, hose), -window);
        return Badge(x, y, Blue, shape);
    }

    private static Vector4 CollectiblePixel(float x, float y)
    {
        // A cut gem: the flat crown over the pointed pavilion, the girdle between them a dark line.
        Span<Vector2> gem = [new(0f, -0.5f), new(0.5f, 0.12f), new(0.27f, 0.42f), new(-0.27f, 0.42f), new(-0.5f, 0.12f)];
        var girdle = Box(x, y, 0f, 0.12f, 0.6f, 0.025f);
        var shape = MathF.Max(Polygon(x, y, gem), -girdle);
        return Badge(x, y, Teal, shape, Gold);
    }

    private static Vector4 CityPixel(float x, float y)
    {
        // Three blocks of a skyline, the tallest in the middle, on a common ground line.
        var left = Box(x, y, -0.34f, -0.14f, 0.15f, 0.3f);
        var middle = Box(x, y, 0f, -0.02f, 0.16f, 0.42f);
        var right = Box(x, y, 0.33f, -0.2f, 0.14f, 0.24f);
        return Badge(x, y, Slate, MathF.Min(left, MathF.Min(middle, right)));
    }

    private static Vector4 GaragePixel(float x, float y)
    {
        // A wrench across the badge: the handle, and the open jaw at its upper end.
        var u = (x + y) * 0.7071f;
        var v = (y - x) * 0.7071f;
        var handle = Box(u, v, -0.1f, 0f, 0.42f, 0.1f);
        var head = Circle(u, v, 0.36f, 0f, 0.24f);
        var jaw = Box(u, v, 0.5f, 0f, 0.16f, 0.09f);
        return Badge(x, y, Brick, MathF.Max(MathF.Min(handle, head), -jaw));
    }

    private static Vector4 DealershipPixel(float x, float y)
    {
        // A car from the side: the body, the cabin over it and two wheels.
        var body = Box(x, y, 0f, -0.08f, 0.56f, 0.14f, 0.05f);
        var cabin = Box(x, y, -0.04f, 0.14f, 0.3f, 0.13f, 0.08f);
        var wheels = MathF.Min(Circle(x, y, -0.32f, -0.26f, 0.12f), Circle(x, y, 0.32f, -0.26f, 0.12f));
        return Badge(x, y, Plum, MathF.Min(MathF.Min(body, cabin), wheels));
    }

    private static Vector4 TruckPixel(float x, float y)
    {
        // An arrow pointing up the picture, notched at the tail.
        Span<Vector2> left = [new(0f, 0.9f), new(-0.68f, -0.78f), new(0f, -0.35f)];
        Span<Vector2> right = [new(0f, 0.9f), new(0f, -0.35f), new(0.68f, -0.78f)];
        var arrow = MathF.Min(Polygon(x, y, left), Polygon(x, y, right));
        var glow = Circle(x, y, 0f, 0f, 0.98f);
        var halo = new Vector4(White, 0.22f * Cover(glow));
        var body = Fill(arrow, Orange, 0.13f);
        var a = body.W + halo.W * (1f - body.W);
        var c = a > 0f ? (new Vector3(body.X, body.Y, body.Z) * body.W + new Vector3(halo.X, halo.Y, halo.Z) * halo.W * (1f - body.W)) / a : Vector3.Zero;
        return new Vector4(c, a);
    }

    private static Vector4 PadlockPixel(float x, float y)
    {
        // A padlock: the shackle's arch over a square body with a keyhole.
        var body = Box(x, y, 0f, -0.2f, 0.36f, 0.28f, 0.06f);
        var arch = MathF.Max(MathF.Abs(Circle(x, y, 0f, 0.12f, 0.22f)) - 0.07f, -(y - 0.08f));
        var keyhole = MathF.Min(Circle(x, y, 0f, -0.14f, 0.08f), Box(x, y, 0f, -0.28f, 0.035f, 0.1f));
        var shape = MathF.Max(MathF.Min(body, arch), -keyhole);
        return Badge(x, y, new Vector3(0.36f, 0.38f, 0.42f), shape);
    }

    private static Vector4 MissionPixel(float x, float y)
    {
        // An exclamation mark: someone has a job to talk about.
        var bar = Box(x, y, 0f, 0.16f, 0.1f, 0.34f, 0.08f);
        var dot = Circle(x, y, 0f, -0.4f, 0.11f);
        return Badge(x, y, Brick, MathF.Min(bar, dot));
    }

    private static Vector4 QuickEventPixel(float x, float y) => StopwatchPixel(x, y, Indigo);

    private static Vector4 StopwatchPixel(float x, float y, Vector3 badge)
    {
        // A stopwatch: its dial, the crown on top and the hand at a quarter past.
        var dial = MathF.Abs(Circle(x, y, 0f, -0.08f, 0.4f)) - 0.08f;
        var crown = Box(x, y, 0f, 0.45f, 0.1f, 0.08f);
        var hand = Box(x, y, 0.1f, -0.08f, 0.16f, 0.05f);
        return Badge(x, y, badge, MathF.Min(MathF.Min(dial, crown), hand));
    }

    private static Vector4 FlagPixel(float x, float y)
    {
        // A flag on its pole: ground the company may take next.
        Span<Vector2> cloth = [new(-0.22f, 0.48f), new(-0.22f, 0.02f), new(0.46f, 0.25f)];
        var pole = Box(x, y, -0.3f, 0f, 0.06f, 0.52f);
        var shape = MathF.Min(pole, Polygon(x, y, cloth));
        return Badge(x, y, new Vector3(0.3f, 0.68f, 0.36f), shape);
    }

    private static Vector4 PinPixel(float x, float y, Vector3 colour)
    {
        var ring = Circle(x, y, 0f, 0f, 0.6f);
        var dot = Circle(x, y, 0f, 0f, 0.22f);
        var body = Fill(ring, colour, 0.16f);
        var c = Vector3.Lerp(new Vector3(body.X, body.Y, body.Z), Rim, Cover(dot));
        return new Vector4(c, body.W);
    }
}
