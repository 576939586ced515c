using Longhaul.Engine;
using Longhaul.Engine.Rendering;
using Longhaul.Tools.LoadingPictures;

namespace Longhaul.Tools.ControlIcons;

/// <summary>
/// The icons of the driving controls: white symbols on a clear ground, 128 pixels square, so that each button
/// tints its icon in its own colour. Drawn from shapes only, so every machine draws the same pixels: the shapes are
/// painted white on black and the brightness becomes the icon's opacity.
/// </summary>
public static class ControlIconGenerator
{
    public const int Size = 128;
    /// <summary>Relative to the repository root: the "control_icons" bundle.</summary>
    public const string ContentFolder = "content/StreamingAssets/AssetBundles/Linux/control_icons";
    public const string BundleName = "control_icons";

    public sealed record Icon(string Name, Action<Painter> Draw);

    private static readonly Rgb On = Rgb.Hex(0xFFFFFF);
    private static readonly Rgb Off = Rgb.Hex(0x000000);

    public static IReadOnlyList<Icon> Icons { get; } =
    [
        new("Throttle", p => Pedal(p, 40, 88, 14)),
        new("Brake", p => Pedal(p, 26, 102, 26)),
        new("GearUp", p => Chevron(p, up: true)),
        new("GearDown", p => Chevron(p, up: false)),
        new("Handbrake", Handbrake),
        new("Engine", Power),
        new("Horn", Horn),
        new("TurnLeft", p => TurnArrow(p, left: true)),
        new("TurnRight", p => TurnArrow(p, left: false)),
        new("Camera", Camera),
        new("DefaultCamera", DefaultCamera),
        new("Trailer", Trailer),
        new("Finish", Flag),
        new("Enter", Enter),
        new("SteeringWheel", SteeringWheel),
        new("Police", Police),
        new("Automatic", Automatic),
        new("GasStation", GasPump),
        new("RestArea", Bed),
        new("Garage", Garage),
        new("CruiseControl", CruiseControl),
        new("ResetTrip", ResetTrip),
        new("RoadAssistance", Wrench),
        new("CameraViews", CameraViews),
        new("ViewChase", p => TruckView(p, 14, 22, 34, 52)),
        new("ViewSide", SideView),
        new("ViewTop", p => TruckView(p, 62, 12, 62, 40)),
        new("ViewBumper", p => TruckView(p, 118, 82, 104, 82)),
        new("ViewCab", CabView),
        new("ViewRoof", p => TruckView(p, 98, 30, 110, 44)),
        new("SteeringButtons", SteeringButtons),
        new("SteeringSlider", SteeringSlider),
        new("SteeringTilt", SteeringTilt),
        new("Mirror", Mirror),
        new("CloseMirror", CloseMirror),
        new("RevLight", RevLight),
        new("SlipLight", SlipLight),
        new("AutoSave", AutoSave),
    ];

    public static byte[] EncodePng(string name) => ImageCodec.EncodePng(Size, Size, Draw(name));

    public static Color32[] Draw(string name)
    {
        var icon = Icons.First(i => i.Name == name);
        var p = new Painter(Size, Size);
        p.Rect(0, 0, Size, Size, Off);
        icon.Draw(p);
        var pixels = p.ToPixels();
        for (var i = 0; i < pixels.Length; i++) pixels[i] = new Color32(255, 255, 255, pixels[i].R);
        return pixels;
    }

    private static void Ring(Painter p, float cx, float cy, float outer, float inner)
    {
        p.Circle(cx, cy, outer, On);
        p.Circle(cx, cy, inner, Off);
    }

    /// <summary>A pedal seen from the driver's seat: a plate, slightly narrower at the top, with grip ribs.</summary>
    private static void Pedal(Painter p, float left, float right, float top)
    {
        const float bottom = 112f;
        p.Polygon(On, left + 6, top, right - 6, top, right, bottom, left, bottom);
        for (var y = top + 14; y < bottom - 8; y += 16) p.Rect(left + 12, y, right - 12, y + 6, Off);
    }

    private static void Chevron(Painter p, bool up)
    {
        float Y(float y) => up ? y : Size - y;
        p.Polygon(On, 64, Y(22), 108, Y(70), 88, Y(70), 64, Y(44), 40, Y(70), 20, Y(70));
        p.Polygon(On, 64, Y(60), 108, Y(106), 88, Y(106), 64, Y(82), 40, Y(106), 20, Y(106));
    }

    /// <summary>The parking-brake lamp: a P in a circle between two arcs.</summary>
    private static void Handbrake(Painter p)
    {
        Ring(p, 64, 64, 58, 51);
        p.Rect(28, 0, 100, Size, Off);
        Ring(p, 64, 64, 38, 31);
        p.Rect(52, 44, 60, 86, On);
        Ring(p, 64, 56, 12, 5);
    }

    /// <summary>The power symbol: a ring open at the top with a bar through the gap.</summary>
    private static void Power(Painter p)
    {
        Ring(p, 64, 68, 44, 34);
        p.Polygon(Off, 64, 68, 40, 0, 88, 0);
        p.Rect(58, 14, 70, 66, On);
    }

    /// <summary>An air horn's trumpet with the sound going out of its bell.</summary>
    private static void Horn(Painter p)
    {
        Ring(p, 80, 65, 40, 33);
        Ring(p, 80, 65, 25, 18);
        p.Rect(0, 0, 88, Size, Off);
        p.Rect(12, 56, 30, 74, On);
        p.Polygon(On, 28, 58, 76, 30, 76, 100, 28, 72);
        p.Rect(74, 26, 82, 104, On);
    }

    private static void TurnArrow(Painter p, bool left)
    {
        float X(float x) => left ? x : Size - x;
        p.Polygon(On, X(12), 64, X(58), 20, X(58), 46, X(114), 46, X(114), 82, X(58), 82, X(58), 108);
    }

    private static void Camera(Painter p)
    {
        p.Rect(14, 38, 114, 100, On);
        p.Rect(42, 26, 74, 40, On);
        Ring(p, 64, 69, 24, 16);
        p.Circle(64, 69, 9, On);
        p.Rect(94, 46, 106, 54, Off);
    }

    /// <summary>The camera back behind the truck: a circular arrow round a dot.</summary>
    private static void DefaultCamera(Painter p)
    {
        Ring(p, 64, 66, 42, 32);
        p.Polygon(Off, 64, 66, 128, 0, 128, 40);
        p.Polygon(On, 96, 8, 108, 44, 72, 38);
        p.Circle(64, 66, 12, On);
    }

    /// <summary>A speedometer's dial with its needle held at a speed.</summary>
    private static void CruiseControl(Painter p)
    {
        Ring(p, 64, 74, 50, 40);
        p.Rect(0, 84, Size, Size, Off);
        for (var i = 0; i < 5; i++)
        {
            var angle = MathF.PI * (1f - i / 4f);
            var (cos, sin) = (MathF.Cos(angle), MathF.Sin(angle));
            p.Polygon(On, 64 + cos * 36 - sin * 3, 74 - sin * 36 - cos * 3, 64 + cos * 36 + sin * 3, 74 - sin * 36 + cos * 3,
                64 + cos * 28 + sin * 3, 74 - sin * 28 + cos * 3, 64 + cos * 28 - sin * 3, 74 - sin * 28 - cos * 3);
        }
        p.Polygon(On, 60, 78, 68, 70, 92, 40, 88, 38);
        p.Circle(64, 74, 10, On);
        p.Rect(24, 96, 104, 106, On);
    }

    /// <summary>The trip counter back to nothing: a circular arrow round a nought.</summary>
    private static void ResetTrip(Painter p)
    {
        Ring(p, 64, 66, 50, 40);
        p.Polygon(Off, 64, 66, 0, 0, 0, 40);
        p.Polygon(On, 32, 8, 20, 44, 56, 38);
        Stadium(p, 64, 54, 78, 15, On);
        Stadium(p, 64, 54, 78, 7, Off);
    }

    /// <summary>A rear-view mirror's head on its arm, seen from behind the truck's door, with a glint on the glass.</summary>
    private static void Mirror(Painter p)
    {
        p.Rect(34, 14, 94, 114, On);
        p.Rect(42, 22, 86, 106, Off);
        p.Polygon(On, 50, 60, 70, 34, 78, 40, 58, 66);
        p.Polygon(On, 54, 84, 78, 54, 82, 60, 58, 90);
        p.Rect(94, 50, 118, 60, On);
        p.Rect(110, 50, 120, 96, On);
    }

    /// <summary>A cross that folds the mirror away.</summary>
    private static void CloseMirror(Painter p)
    {
        p.Polygon(On, 26, 36, 36, 26, 102, 92, 92, 102);
        p.Polygon(On, 92, 26, 102, 36, 36, 102, 26, 92);
    }

    /// <summary>A rounded bar standing upright: two circles joined by a rectangle.</summary>
    private static void Stadium(Painter p, float cx, float top, float bottom, float radius, Rgb colour)
    {
        p.Circle(cx, top, radius, colour);
        p.Circle(cx, bottom, radius, colour);
        p.Rect(cx - radius, top, cx + radius, bottom, colour);
    }

    /// <summary>A semi-trailer from the side, with its kingpin plate reaching for the coupling.</summary>
    private static void Trailer(Painter p)
    {
        p.Rect(30, 32, 120, 84, On);
        p.Rect(36, 38, 114, 78, Off);
        p.Rect(42, 44, 108, 72, On);
        p.Rect(8, 84, 38, 90, On);
        p.Rect(20, 90, 26, 98, On);
        p.Circle(88, 98, 12, On);
        p.Circle(88, 98, 5, Off);
        p.Circle(108, 98, 12, On);
        p.Circle(108, 98, 5, Off);
    }

    /// <summary>A chequered flag on its pole.</summary>
    private static void Flag(Painter p)
    {
        p.Rect(22, 14, 30, 116, On);
        p.Rect(30, 18, 108, 72, On);
        const float cell = 13f;
        for (var row = 0; row < 4; row++)
            for (var col = 0; col < 6; col++)
                if ((row + col) % 2 == 1) p.Rect(30 + col * cell, 19 + row * cell, 30 + (col + 1) * cell, 19 + (row + 1) * cell, Off);
        Frame(p, 30, 18, 108, 72, 3);
    }

    private static void Frame(Painter p, float x0, float y0, float x1, float y1, float w)
    {
        p.Rect(x0, y0, x1, y0 + w, On);
        p.Rect(x0, y1 - w, x1, y1, On);
        p.Rect(x0, y0, x0 + w, y1, On);
        p.Rect(x1 - w, y0, x1, y1, On);
    }

    /// <summary>An arrow going in at an open door.</summary>
    private static void Enter(Painter p)
    {
        Frame(p, 62, 16, 112, 112, 9);
        p.Rect(62, 40, 71, 88, Off);
        p.Polygon(On, 92, 64, 62, 36, 62, 54, 14, 54, 14, 74, 62, 74, 62, 92);
    }

    private static void SteeringWheel(Painter p)
    {
        Ring(p, 64, 64, 60, 48);
        p.Circle(64, 64, 15, On);
        p.Rect(8, 58, 120, 70, On);
        p.Rect(58, 64, 70, 118, On);
        p.Circle(64, 64, 7, Off);
    }

    /// <summary>A roof beacon: dome, base and the light it throws.</summary>
    private static void Police(Painter p)
    {
        p.Circle(64, 72, 30, On);
        p.Rect(34, 72, 94, 92, On);
        p.Rect(26, 92, 102, 106, On);
        p.Rect(58, 12, 70, 32, On);
        p.Polygon(On, 18, 30, 26, 22, 42, 40, 34, 48);
        p.Polygon(On, 110, 30, 102, 22, 86, 40, 94, 48);
        p.Circle(54, 66, 8, Off);
    }

    /// <summary>The automatic gearbox: the letter A in a rounded box.</summary>
    private static void Automatic(Painter p)
    {
        Frame(p, 16, 16, 112, 112, 8);
        p.Polygon(On, 56, 30, 72, 30, 96, 98, 82, 98, 64, 46, 46, 98, 32, 98);
        p.Rect(48, 70, 80, 80, On);
    }

    /// <summary>A fuel pump with its hose and nozzle.</summary>
    private static void GasPump(Painter p)
    {
        p.Rect(26, 22, 76, 112, On);
        p.Rect(34, 30, 68, 54, Off);
        p.Rect(18, 106, 84, 114, On);
        p.Rect(76, 44, 90, 52, On);
        p.Rect(86, 44, 94, 92, On);
        p.Rect(94, 30, 102, 50, On);
        p.Polygon(On, 94, 30, 108, 22, 112, 28, 100, 36);
    }

    /// <summary>A bed seen from the side: the place to rest.</summary>
    private static void Bed(Painter p)
    {
        p.Rect(14, 34, 24, 104, On);
        p.Rect(14, 74, 114, 86, On);
        p.Rect(104, 86, 114, 104, On);
        p.Circle(40, 62, 11, On);
        p.Rect(56, 54, 112, 72, On);
    }

    /// <summary>A workshop: a house with a wide door.</summary>
    private static void Garage(Painter p)
    {
        p.Polygon(On, 64, 14, 118, 56, 104, 56, 64, 28, 24, 56, 10, 56);
        p.Rect(22, 56, 106, 112, On);
        p.Rect(38, 70, 90, 112, Off);
        for (var y = 76f; y < 110; y += 12) p.Rect(42, y, 86, y + 6, On);
    }

    /// <summary>A spanner laid corner to corner: road assistance, the help that repairs and tows.</summary>
    private static void Wrench(Painter p)
    {
        p.Polygon(On, 46, 56, 56, 46, 112, 102, 102, 112);
        p.Circle(40, 40, 26, On);
        p.Circle(104, 104, 12, On);
        p.Polygon(Off, 14, 30, 30, 14, 50, 34, 34, 50);
        p.Circle(104, 104, 5, Off);
    }

    /// <summary>The choice of camera: a camera before three stacked frames, one for each view.</summary>
    private static void CameraViews(Painter p)
    {
        Frame(p, 58, 14, 118, 58, 6);
        Frame(p, 70, 26, 118, 58, 0);
        p.Rect(64, 66, 118, 72, On);
        p.Rect(64, 80, 118, 86, On);
        p.Rect(10, 54, 56, 100, On);
        p.Polygon(On, 56, 66, 74, 56, 74, 98, 56, 88);
        Ring(p, 33, 77, 13, 8);
    }

    /// <summary>A semi seen from its side, facing right: trailer, cab with its window, wheels.</summary>
    private static void TruckSide(Painter p)
    {
        p.Rect(16, 58, 82, 96, On);
        p.Polygon(On, 84, 64, 102, 64, 112, 78, 112, 96, 84, 96);
        p.Polygon(Off, 90, 69, 100, 69, 106, 79, 90, 79);
        foreach (var x in new[] { 30f, 48f, 96f })
        {
            p.Circle(x, 100, 10, Off);
            p.Circle(x, 100, 7, On);
        }
    }

    /// <summary>The truck with the eye of the camera where it watches from, and its line of sight.</summary>
    private static void TruckView(Painter p, float eyeX, float eyeY, float lookX, float lookY)
    {
        TruckSide(p);
        var dx = lookX - eyeX;
        var dy = lookY - eyeY;
        var length = MathF.Max(1f, MathF.Sqrt(dx * dx + dy * dy));
        var (nx, ny) = (-dy / length * 3f, dx / length * 3f);
        p.Polygon(On, eyeX + nx, eyeY + ny, lookX + nx, lookY + ny, lookX - nx, lookY - ny, eyeX - nx, eyeY - ny);
        p.Circle(eyeX, eyeY, 10, Off);
        p.Circle(eyeX, eyeY, 8, On);
        p.Circle(eyeX, eyeY, 3, Off);
    }

    /// <summary>The view from behind and beside: the truck seen from above, the eye off its rear corner.</summary>
    private static void SideView(Painter p)
    {
        p.Rect(52, 40, 80, 112, On);
        p.Rect(54, 14, 78, 36, On);
        p.Rect(58, 18, 74, 24, Off);
        p.Polygon(On, 28, 108, 32, 104, 58, 80, 54, 84);
        p.Circle(24, 112, 10, Off);
        p.Circle(24, 112, 8, On);
        p.Circle(24, 112, 3, Off);
    }

    /// <summary>The driver's view: the windscreen's frame, the dashboard and the wheel's rim.</summary>
    private static void CabView(Painter p)
    {
        p.Polygon(On, 10, 18, 118, 18, 118, 28, 10, 28);
        p.Rect(10, 18, 18, 78, On);
        p.Rect(110, 18, 118, 78, On);
        p.Rect(10, 72, 118, 82, On);
        Ring(p, 64, 112, 34, 26);
        p.Rect(0, 112, Size, Size, Off);
        p.Rect(58, 90, 70, 112, On);
    }

    /// <summary>Steering by two buttons: a left and a right arrow, each on its key.</summary>
    private static void SteeringButtons(Painter p)
    {
        Frame(p, 8, 34, 60, 94, 6);
        Frame(p, 68, 34, 120, 94, 6);
        p.Polygon(On, 18, 64, 42, 44, 42, 84);
        p.Polygon(On, 110, 64, 86, 44, 86, 84);
    }

    /// <summary>Steering by a slider: a track with its knob and the arrows either way.</summary>
    private static void SteeringSlider(Painter p)
    {
        Stadium(p, 64, 0, 0, 0, Off);
        p.Rect(24, 60, 104, 68, On);
        p.Circle(24, 64, 4, On);
        p.Circle(104, 64, 4, On);
        p.Circle(64, 64, 18, On);
        p.Circle(64, 64, 9, Off);
        p.Polygon(On, 4, 64, 16, 52, 16, 76);
        p.Polygon(On, 124, 64, 112, 52, 112, 76);
    }

    /// <summary>Steering by tilting: a phone held sideways, turned, with the arc it turns along.</summary>
    private static void SteeringTilt(Painter p)
    {
        var (c, s) = (MathF.Cos(0.3f), MathF.Sin(0.3f));
        float[] Corner(float x, float y) => [64 + x * c - y * s, 72 + x * s + y * c];
        p.Polygon(On, [.. Corner(-44, -22), .. Corner(44, -22), .. Corner(44, 22), .. Corner(-44, 22)]);
        p.Polygon(Off, [.. Corner(-34, -15), .. Corner(34, -15), .. Corner(34, 15), .. Corner(-34, 15)]);
        Ring(p, 64, 72, 58, 51);
        p.Rect(0, 30, Size, Size, Off);
        p.Polygon(On, 14, 38, 6, 22, 26, 24);
        p.Polygon(On, 114, 38, 122, 22, 102, 24);
        p.Polygon(On, [.. Corner(-44, -22), .. Corner(44, -22), .. Corner(44, 22), .. Corner(-44, 22)]);
        p.Polygon(Off, [.. Corner(-34, -15), .. Corner(34, -15), .. Corner(34, 15), .. Corner(-34, 15)]);
    }

    /// <summary>The rev counter's lamp: a dial's arc whose last stretch is broad, with the needle thrown into it.</summary>
    private static void RevLight(Painter p)
    {
        Band(p, 64, 74, 52, 45, 200f, 40f);
        Band(p, 64, 74, 54, 32, 36f, -20f);
        var (cos, sin) = (MathF.Cos(15f * MathF.PI / 180f), MathF.Sin(15f * MathF.PI / 180f));
        p.Polygon(On, 64 - sin * 5, 74 - cos * 5, 64 + sin * 5, 74 + cos * 5, 64 + cos * 48, 74 - sin * 48);
        p.Circle(64, 74, 10, On);
        p.Rect(30, 102, 98, 112, On);
    }

    /// <summary>A stretch of a ring between two angles (degrees, counter-clockwise from the right), as one polygon.</summary>
    private static void Band(Painter p, float cx, float cy, float outer, float inner, float from, float to)
    {
        const int steps = 24;
        var points = new float[(steps + 1) * 4];
        for (var i = 0; i <= steps; i++)
        {
            var angle = (from + (to - from) * i / steps) * MathF.PI / 180f;
            points[2 * i] = cx + MathF.Cos(angle) * outer;
            points[2 * i + 1] = cy - MathF.Sin(angle) * outer;
            var back = 2 * (2 * steps + 1 - i);
            points[back] = cx + MathF.Cos(angle) * inner;
            points[back + 1] = cy - MathF.Sin(angle) * inner;
        }
        p.Polygon(On, points);
    }

    /// <summary>The slip lamp: a truck's front seen from behind, with the two wavy tracks of a skid under it.</summary>
    private static void SlipLight(Painter p)
    {
        p.Rect(34, 14, 94, 60, On);
        p.Rect(42, 22, 86, 40, Off);
        p.Rect(28, 56, 100, 66, On);
        p.Rect(30, 66, 44, 76, On);
        p.Rect(84, 66, 98, 76, On);
        foreach (var x in new[] { 34f, 80f })
            for (var k = 0; k < 4; k++)
            {
                var y = 82f + k * 11f;
                var swing = k % 2 == 0 ? 6f : -6f;
                p.Polygon(On, x + swing, y, x + swing + 8, y, x - swing + 8, y + 11, x - swing, y + 11);
            }
    }

    /// <summary>The game saving: a floppy disc with its shutter and label.</summary>
    private static void AutoSave(Painter p)
    {
        p.Polygon(On, 18, 14, 96, 14, 112, 30, 112, 114, 18, 114);
        p.Rect(34, 14, 82, 44, Off);
        p.Rect(66, 20, 76, 40, On);
        p.Rect(32, 62, 98, 104, Off);
        p.Rect(40, 72, 90, 76, On);
        p.Rect(40, 84, 90, 88, On);
    }
}
