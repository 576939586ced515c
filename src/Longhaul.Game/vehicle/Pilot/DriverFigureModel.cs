/*
 * Builds the seated driver's geometry and materials out of fixed measurements, the figure's look
 * and its build, keeping no state between calls. DriverFigure.Dress asks for the materials once
 * and for body, head and arm meshes, then gives the same material array to the mesh filters it
 * has, so surface numbers must mean the same in meshes and materials. The arm meshes start at
 * their own origin and run along +Z; DriverFigure.PoseArm places and turns them using the shoulder
 * point, arm lengths and wheel measurements published here. Proportions scale the parts, while
 * clothes, hair, beard, glasses and headwear are chosen by style name, and a name without a case
 * of its own falls to a default shape or adds nothing.
 */
using System.Numerics;
using Longhaul.Engine.Rendering;
using Color = Longhaul.Engine.Color;

namespace Longhaul.Vehicle;

/// <summary>
/// A seated driver in the figure's own frame: the origin on the seat between the hips, +Z ahead, +Y up. The body
/// (pelvis, torso, neck, legs reaching the pedals), the head with its hair, headwear, beard and glasses, and the two
/// arms in two parts each, which the figure turns to keep the hands on the wheel. Men and women of a slim or a
/// stocky build.
/// </summary>
public static class DriverFigureModel
{
    /// <summary>
    /// These numbers are used twice: as the surface a shape is added to in the mesh builder, and as
    /// the position of its material in the array from Materials. A new surface needs a number here,
    /// a higher Surfaces count and an entry at the same position in that array.
    /// </summary>
    public const int Skin = 0, Hair = 1, Top = 2, TopAccent = 3, Trousers = 4, Shoes = 5, HatMain = 6, HatAccent = 7,
        Beard = 8, Frame = 9, Features = 10, Jewel = 11, Lips = 12;
    private const int Surfaces = 13;

    /// <summary>The figure's eyes from its origin; the cab seats the figure so that they meet the driver's view.</summary>
    public static readonly Vector3 Eye = new(0f, 0.72f, 0.05f);
    /// <summary>The steering wheel's middle from the figure's origin, its tilt back towards the driver and its radius.</summary>
    public static readonly Vector3 WheelHub = new(0f, 0.3f, 0.55f);
    /// <summary>
    /// Degrees about the X axis; DriverFigure.Grip combines it with the steering spin to place the
    /// hands.
    /// </summary>
    public const float WheelTilt = -25f;
    /// <summary>
    /// The hands hold this circle 60 degrees either side of its top, so before tilt and spin a grip
    /// lies 0.21 × sin 60° = 0.182 to the side and 0.21 × cos 60° = 0.105 above the hub.
    /// </summary>
    public const float WheelRadius = 0.21f;
    /// <summary>
    /// Shared by the arm meshes and by the elbow calculation in DriverFigure.PoseArm, so that the
    /// drawn parts meet at the elbow and the hand reaches the rim.
    /// </summary>
    public const float UpperArmLength = 0.3f, ForearmLength = 0.31f;
    /// <summary>
    /// Together they reach 0.87. A slim man's right hip and ankle are about 0.64 apart, which
    /// leaves the knee clearly bent.
    /// </summary>
    private const float Thigh = 0.44f, Shin = 0.43f;
    /// <summary>
    /// The origin of the head mesh, given in the body's frame. The neck in Body ends 0.03 above it,
    /// inside the skull, so no gap opens when the head turns.
    /// </summary>
    public static readonly Vector3 HeadPivot = new(0f, 0.6f, 0.015f);

    public enum Build { Slim, Stocky }

    /// <summary>
    /// Shoulders is measured from the centre line to one side, not across the whole body. Limb and
    /// Head are multipliers around 1, the others are lengths.
    /// </summary>
    private readonly record struct Proportions(float Shoulders, float Waist, float Hips, float Chest, float Belly, float Limb, float Head);

    /// <summary>
    /// Whatever is not Slim gets the stocky numbers, so a third build would look stocky until it
    /// has rows of its own.
    /// </summary>
    private static Proportions Of(bool woman, Build build) => (woman, build) switch
    {
        (false, Build.Slim) => new(0.19f, 0.145f, 0.15f, 0.105f, 0.095f, 1f, 1f),
        (false, _) => new(0.215f, 0.19f, 0.175f, 0.13f, 0.145f, 1.2f, 1.03f),
        (true, Build.Slim) => new(0.165f, 0.125f, 0.165f, 0.095f, 0.085f, 0.88f, 0.95f),
        (true, _) => new(0.185f, 0.155f, 0.185f, 0.112f, 0.11f, 1.04f, 0.97f),
    };

    /// <summary>
    /// The arm's pivot, 0.035 inside the shoulder's edge: 0.19 − 0.035 = 0.155 from the centre for
    /// a slim man, with the left side at negative X. Body puts its shoulder balls at the same point
    /// by its own copy of these numbers, so change both together.
    /// </summary>
    public static Vector3 Shoulder(bool woman, Build build, bool left) =>
        new((left ? -1f : 1f) * (Of(woman, build).Shoulders - 0.035f), 0.47f, 0.02f);

    /// <summary>The materials of the figure's surfaces, coloured by the look.</summary>
    public static Material[] Materials(DriverFigureLook look)
    {
        // Lipstick arrives in the beard layer and its colour goes to the lips; otherwise they are
        // the skin darkened to 78%, such as a red of 0.92 becoming 0.72.
        var lips = look.Beard == "Lipstick" ? look.BeardColor : Shade(look.Skin, 0.78f);
        // Stubble is blended 45% of the way to the skin so that it reads as a shadow: a beard red
        // of 0.12 on a skin red of 0.92 gives 0.48.
        var stubble = look.Beard == "Stubble" ? Mix(look.BeardColor, look.Skin, 0.45f) : look.BeardColor;
        // For overalls, Top is the colour of the garment itself, so the trousers take it and the
        // shirt beneath uses TopAccent in Body and the arms.
        var trousers = look.Cloth == "Overalls" ? look.Top : look.Woman ? new Color(0.2f, 0.21f, 0.26f) : new Color(0.21f, 0.27f, 0.39f);
        Material M(string name, Color c) => new(Shader.Lit) { Name = "Driver " + name, Color = c };
        // The order must follow the surface constants, Skin at 0 through Lips at 12, because a
        // mesh finds its material by position. Each call creates new materials.
        return
        [
            M("Skin", look.Skin), M("Hair", look.HairColor), M("Top", look.Top), M("Top Accent", look.TopAccent), M("Trousers", trousers),
            M("Shoes", new Color(0.16f, 0.12f, 0.1f)), M("Hat", look.HatMain), M("Hat Accent", look.HatAccent), M("Beard", stubble),
            M("Frame", look.Frame), M("Features", new Color(0.1f, 0.08f, 0.07f)),
            M("Jewel", look.Beard == "StudEarrings" ? new Color(0.85f, 0.86f, 0.9f) : new Color(0.86f, 0.68f, 0.25f)), M("Lips", lips),
        ];
    }

    /// <summary>
    /// Only red, green and blue are scaled and passed on, and nothing is clamped here; a k below 1
    /// darkens.
    /// </summary>
    private static Color Shade(Color c, float k) => new(c.R * k, c.G * k, c.B * k);
    /// <summary>
    /// A t of 0 gives a and 1 gives b; t is not clamped.
    /// </summary>
    private static Color Mix(Color a, Color b, float t) => new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t);

    // ---------------------------------------------------------------- body

    public static Mesh Body(DriverFigureLook look, Build build)
    {
        var p = Of(look.Woman, build);
        var m = new TruckMeshBuilder(Surfaces);
        var overalls = look.Cloth == "Overalls";
        // Pelvis on the seat, the torso rising from it, leaning back a little against the backrest.
        FigureShapes.Block(m, Trousers, new Vector3(0f, -0.05f, -0.01f), p.Hips, 0.12f, new Vector3(0f, 0.1f, -0.01f), p.Waist + 0.01f, p.Belly + 0.01f);
        // The lower and upper torso blocks both end here with the same width and depth, so they
        // join without a step. For a slim man that width is (0.145 + 0.19) / 2 + 0.01 = 0.1775.
        var chest = new Vector3(0f, 0.34f, 0f);
        FigureShapes.Block(m, overalls ? TopAccent : Top, new Vector3(0f, 0.1f, -0.01f), p.Waist, p.Belly, chest, (p.Waist + p.Shoulders) * 0.5f + 0.01f, p.Chest);
        FigureShapes.Block(m, overalls ? TopAccent : Top, chest, (p.Waist + p.Shoulders) * 0.5f + 0.01f, p.Chest, new Vector3(0f, 0.52f, 0.02f), p.Shoulders - 0.02f, p.Chest * 0.78f);
        if (look.Woman)
            FigureShapes.Block(m, overalls ? TopAccent : Top, new Vector3(0f, 0.29f, p.Chest * 0.55f - 0.02f), p.Shoulders * 0.62f, p.Chest * 0.45f,
                new Vector3(0f, 0.42f, p.Chest * 0.6f - 0.025f), p.Shoulders * 0.66f, p.Chest * 0.42f);
        // A ball at the arm's pivot covers the joint whichever way the upper arm is turned.
        foreach (var side in new[] { -1f, 1f })
            FigureShapes.Ball(m, overalls ? TopAccent : Top, new Vector3(side * (p.Shoulders - 0.035f), 0.47f, 0.02f), new Vector3(0.06f, 0.06f, 0.06f) * p.Limb, 4, 8);
        Clothes(m, look, p, chest);
        // The neck: in the clothes' colour under a turtleneck, bare otherwise.
        m.Cylinder(look.Cloth == "Turtleneck" ? Top : Skin, new Vector3(0f, 0.5f, 0.01f), HeadPivot + new Vector3(0f, 0.03f, 0f), 0.043f * p.Head, 8);
        Legs(m, p);
        return m.ToMesh("Driver Body");
    }

    /// <summary>
    /// Adds what sets a garment apart from the plain torso. Pieces are made slightly larger than
    /// the torso or pushed past its front, since anything flush or inside would be hidden. A cloth
    /// without a case, such as a turtleneck, adds nothing here; Body colours its neck instead.
    /// </summary>
    private static void Clothes(TruckMeshBuilder m, DriverFigureLook look, Proportions p, Vector3 chest)
    {
        var front = p.Chest * 0.92f;
        switch (look.Cloth)
        {
            case "Flannel":
                // Checks: bands of the second colour round the shirt.
                foreach (var y in new[] { 0.17f, 0.27f, 0.37f, 0.46f })
                    FigureShapes.Block(m, TopAccent, new Vector3(0f, y, -0.015f - y * 0.04f), (p.Waist + p.Shoulders) * 0.5f + 0.018f, p.Chest + 0.008f,
                        new Vector3(0f, y + 0.025f, -0.015f - y * 0.04f), (p.Waist + p.Shoulders) * 0.5f + 0.018f, p.Chest + 0.008f);
                Collar(m, TopAccent, p);
                break;
            // The bands are 0.02 wider than the waist and shoulder average where the torso has
            // 0.01, so they stand out from it.
            case "HiVis":
                foreach (var y in new[] { 0.2f, 0.32f })
                    FigureShapes.Block(m, TopAccent, new Vector3(0f, y, -0.02f), (p.Waist + p.Shoulders) * 0.5f + 0.02f, p.Chest + 0.01f,
                        new Vector3(0f, y + 0.04f, -0.02f), (p.Waist + p.Shoulders) * 0.5f + 0.02f, p.Chest + 0.01f);
                break;
            case "DenimJacket" or "LeatherJacket":
                // The open front shows the shirt beneath; the collar turns down over the shoulders.
                m.Box(TopAccent, new Vector3(-0.05f, 0.12f, front - 0.03f), new Vector3(0.05f, 0.5f, front + 0.012f));
                // The collar takes Top, the jacket's own colour, because TopAccent is the shirt in
                // the open front.
                Collar(m, Top, p);
                break;
            case "Hoodie":
                FigureShapes.Ball(m, Top, new Vector3(0f, 0.52f, -0.07f), new Vector3(0.13f, 0.07f, 0.07f), 3, 8);
                foreach (var x in new[] { -0.04f, 0.04f })
                    m.Box(TopAccent, new Vector3(x - 0.006f, 0.36f, front - 0.01f), new Vector3(x + 0.006f, 0.5f, front + 0.012f));
                break;
            case "Overalls":
                // The bib and its straps over the shirt.
                m.Box(Top, new Vector3(-p.Waist * 0.75f, 0.08f, front - 0.05f), new Vector3(p.Waist * 0.75f, 0.38f, front + 0.01f));
                // Each strap is one box running right through the torso from behind the back to
                // the front; only the parts outside the body show.
                foreach (var x in new[] { -1f, 1f })
                    m.Box(Top, new Vector3(x * p.Shoulders * 0.55f - 0.022f, 0.36f, -p.Chest - 0.03f), new Vector3(x * p.Shoulders * 0.55f + 0.022f, 0.53f, front));
                break;
            case "VNeck":
                // A patch of skin standing 0.006 proud of the front imitates the open neckline
                // without cutting the torso.
                m.Box(Skin, new Vector3(-0.035f, 0.44f, front - 0.02f), new Vector3(0.035f, 0.52f, front + 0.006f));
                break;
            case "Blouse" or "TShirt":
                Collar(m, TopAccent, p);
                break;
        }
    }

    /// <summary>
    /// Starts at the neck's base and scales by Head as the neck does, so its radius of 0.062
    /// narrowing to 0.052 stays outside the neck's 0.043 for all builds.
    /// </summary>
    private static void Collar(TruckMeshBuilder m, int surface, Proportions p) =>
        m.Cylinder(surface, new Vector3(0f, 0.5f, 0.01f), new Vector3(0f, 0.535f, 0.015f), 0.062f * p.Head, 8, toRadius: 0.052f * p.Head);

    /// <summary>
    /// The ankles are fixed points and the hips depend on the build, so the knee is worked out
    /// between them and the feet stay at the pedals for all builds.
    /// </summary>
    private static void Legs(TruckMeshBuilder m, Proportions p)
    {
        foreach (var side in new[] { -1f, 1f })
        {
            var hip = new Vector3(side * p.Hips * 0.55f, 0.03f, 0.04f);
            // The right foot rests on the accelerator, the left beside the clutch.
            var ankle = side > 0 ? new Vector3(0.17f, -0.17f, 0.64f) : new Vector3(-0.15f, -0.22f, 0.56f);
            // The last argument is the direction in which the knee bends: mostly up, a little
            // forward and outwards.
            var knee = FigureShapes.Joint(hip, ankle, Thigh, Shin, new Vector3(side * 0.15f, 1f, 0.4f));
            m.Cylinder(Trousers, hip, knee, 0.08f * p.Limb, 8, toRadius: 0.06f * p.Limb);
            // Has the radius at which the thigh ends, and rounds off the bend between the two
            // cylinders.
            FigureShapes.Ball(m, Trousers, knee, new Vector3(0.06f, 0.06f, 0.06f) * p.Limb, 3, 8);
            m.Cylinder(Trousers, knee, ankle, 0.058f * p.Limb, 8, toRadius: 0.048f * p.Limb);
            // The foot points ahead and slopes down; normalising first makes the toe exactly 0.22
            // from the ankle, about 0.073 lower and 0.208 further ahead.
            var toe = ankle + Vector3.Normalize(new Vector3(0f, -0.35f, 1f)) * 0.22f;
            m.Cylinder(Shoes, ankle + new Vector3(0f, -0.03f, -0.04f), toe, 0.05f, 6, toRadius: 0.04f);
        }
    }

    // ---------------------------------------------------------------- head

    /// <summary>The head about its pivot on the neck, looking ahead along +Z.</summary>
    public static Mesh Head(DriverFigureLook look, Build build)
    {
        var p = Of(look.Woman, build);
        var m = new TruckMeshBuilder(Surfaces);
        // Women's heads are reduced a second time, on top of Proportions.Head: 0.95 × 0.95 =
        // 0.9025 for the slim build. The neck uses Head alone.
        var s = p.Head * (look.Woman ? 0.95f : 1f);
        // The skull's centre c and radii r are handed to the hair, beard, glasses and headwear,
        // which place themselves by them and so follow the head's size.
        var c = new Vector3(0f, 0.105f * s, 0.015f);
        var r = new Vector3(0.092f, 0.118f, 0.104f) * s;
        FigureShapes.Ball(m, Skin, c, r, 6, 10);
        // Jaw, nose, ears, eyes, brows and mouth.
        FigureShapes.Ball(m, Skin, c + new Vector3(0f, -0.05f * s, 0.02f * s), new Vector3(0.075f, 0.07f, 0.08f) * s, 4, 8, -90f, 10f);
        m.BoxAt(Skin, c + new Vector3(0f, -0.005f, r.Z + 0.006f), new Vector3(0.024f, 0.045f, 0.035f) * s);
        foreach (var x in new[] { -1f, 1f })
        {
            m.BoxAt(Skin, c + new Vector3(x * r.X, 0f, 0f), new Vector3(0.025f, 0.055f, 0.035f) * s);
            // The skull curves away to the sides: at the eye's offset its surface is at about 0.91
            // of the full depth, so a box centred at 0.92 sits half out of the face.
            m.BoxAt(Features, c + new Vector3(x * 0.036f * s, 0.018f * s, r.Z * 0.92f), new Vector3(0.022f, 0.013f, 0.012f) * s);
            // The brows use the hair's surface and are drawn here, so a head without hair still
            // has them in the hair colour.
            m.BoxAt(Hair, c + new Vector3(x * 0.037f * s, 0.042f * s, r.Z * 0.9f), new Vector3(0.034f, 0.009f, 0.012f) * s);
        }
        m.BoxAt(Lips, c + new Vector3(0f, -0.052f * s, r.Z * 0.86f), new Vector3(0.04f, 0.012f, 0.014f) * s);
        HairCut(m, look.Hair, c, r);
        BeardStyle(m, look.Beard, c, r, s);
        Glasses(m, look.Glasses, c, r, s);
        Headwear(m, look.Headwear, c, r);
        return m.ToMesh("Driver Head");
    }

    private static void HairCut(TruckMeshBuilder m, string style, Vector3 c, Vector3 r)
    {
        if (style == DriverFigureLook.None) return;
        // The hair is a shell this much larger than the skull, which keeps it outside the skin.
        // Styles not named get 1.07.
        float grow = style switch { "Buzz" => 1.03f, "Curly" or "CurlyLong" => 1.14f, "Bob" => 1.1f, _ => 1.07f };
        var hr = r * grow;
        // The angle above the skull's middle at which the hair begins over the forehead. For a
        // slim man's crop, sin 28° × 0.126 puts the hairline 0.059 above the centre, over the
        // brows at 0.042; a receding one starts higher.
        var top = style == "Receding" ? 45f : 28f;
        // This shell covers the crown all the way round. The next one hangs below it from 70 to
        // 290 degrees, where 0 is straight ahead, and so leaves the face open.
        FigureShapes.Ball(m, Hair, c, hr, 3, 10, top, 90f);
        // Over the ears and round the back of the head, down to the nape.
        FigureShapes.Ball(m, Hair, c, hr, 3, 8, style is "Buzz" or "Crop" or "Receding" or "SidePart" or "Quiff" or "Pixie" or "Curly" ? -30f : -55f, top, 70f, 290f);
        // Styles without a case here, such as Buzz or Crop, consist of the two shells alone.
        switch (style)
        {
            case "Quiff":
                m.BoxAt(Hair, c + new Vector3(0f, r.Y * 0.95f, r.Z * 0.55f), new Vector3(r.X * 1.3f, 0.04f, 0.06f));
                break;
            case "ShoulderLength" or "LongStraight" or "CurlyLong":
                // On a slim man 0.14 ends the hair about 0.487 above the seat, just over the
                // shoulders at 0.47; 0.24 takes it 0.1 further down the back.
                var length = style == "ShoulderLength" ? 0.14f : 0.24f;
                FigureShapes.Block(m, Hair, c + new Vector3(0f, -r.Y - length + 0.04f, -r.Z * 0.62f), hr.X * 0.95f, 0.035f,
                    c + new Vector3(0f, -r.Y * 0.2f, -r.Z * 0.5f), hr.X, hr.Z * 0.55f);
                break;
            case "Bob":
                // Reaches 10 degrees further forward on each side than the back shell and 5
                // degrees lower, framing the face.
                FigureShapes.Ball(m, Hair, c, hr, 2, 10, -60f, -30f, 60f, 300f);
                break;
            case "Ponytail" or "Braid":
                var root = c + new Vector3(0f, 0.02f, -hr.Z * 0.92f);
                var end = root + new Vector3(0f, style == "Braid" ? -0.3f : -0.2f, -0.06f);
                m.Cylinder(Hair, root, end, 0.032f, 6, toRadius: style == "Braid" ? 0.022f : 0.012f);
                break;
            case "Bun":
                FigureShapes.Ball(m, Hair, c + new Vector3(0f, r.Y * 0.55f, -r.Z * 0.95f), new Vector3(0.052f, 0.052f, 0.052f), 4, 8);
                break;
        }
    }

    /// <summary>
    /// The beard layer also carries earrings and lipstick. Lipstick has no shape here, as Materials
    /// applies it by colouring the lips.
    /// </summary>
    private static void BeardStyle(TruckMeshBuilder m, string style, Vector3 c, Vector3 r, float s)
    {
        switch (style)
        {
            case "Full" or "Stubble":
                var grow = style == "Full" ? 1.1f : 1.02f;
                // Centred on the jaw ball built in Head and slightly larger than it, so the two
                // must move together. Stubble's 1.02 lies close to the skin and Full's 1.1 stands
                // off it; the back of the head stays free.
                FigureShapes.Ball(m, Beard, c + new Vector3(0f, -0.05f * s, 0.02f * s), new Vector3(0.078f, 0.074f, 0.083f) * s * grow, 3, 8, -90f, 5f, -100f, 100f);
                if (style == "Full") m.BoxAt(Beard, c + new Vector3(0f, -0.03f * s, r.Z + 0.004f), new Vector3(0.06f, 0.018f, 0.02f) * s);
                break;
            case "Goatee":
                m.BoxAt(Beard, c + new Vector3(0f, -0.092f * s, r.Z * 0.78f), new Vector3(0.04f, 0.045f, 0.03f) * s);
                m.BoxAt(Beard, c + new Vector3(0f, -0.03f * s, r.Z * 0.98f), new Vector3(0.055f, 0.014f, 0.02f) * s);
                break;
            case "Moustache":
                m.BoxAt(Beard, c + new Vector3(0f, -0.03f * s, r.Z * 0.98f), new Vector3(0.07f, 0.02f, 0.022f) * s);
                break;
            case "HoopEarrings" or "StudEarrings":
                foreach (var x in new[] { -1f, 1f })
                {
                    // Just outside the skull's side and below its middle, at the bottom of the ear
                    // box.
                    var lobe = c + new Vector3(x * r.X * 1.04f, -0.035f * s, 0f);
                    if (style == "StudEarrings") m.BoxAt(Jewel, lobe, new Vector3(0.014f, 0.014f, 0.014f));
                    else m.Cylinder(Jewel, lobe, lobe + new Vector3(0f, -0.035f, 0f), 0.013f, 6);
                }
                break;
        }
    }

    private static void Glasses(TruckMeshBuilder m, string style, Vector3 c, Vector3 r, float s)
    {
        // Both the None constant and the literal word "None" mean no glasses; an unfamiliar style
        // still gets a frame of the default size.
        if (style == DriverFigureLook.None || style == "None") return;
        float w = (style == "Aviator" ? 0.04f : 0.034f) * s, h = (style == "Round" ? 0.032f : style == "Aviator" ? 0.04f : 0.028f) * s;
        // Holds the frame in front of the skull's foremost point, clear of the eyes.
        var z = r.Z + 0.012f;
        foreach (var x in new[] { -1f, 1f })
        {
            // Close to the eye's own offsets in Head. Only four bars are drawn round this point,
            // so the eyes show through the open frame.
            var lens = c + new Vector3(x * 0.037f * s, 0.016f * s, z);
            const float bar = 0.006f;
            m.BoxAt(Frame, lens + new Vector3(0f, h * 0.5f, 0f), new Vector3(w, bar, bar));
            m.BoxAt(Frame, lens - new Vector3(0f, h * 0.5f, 0f), new Vector3(w, bar, bar));
            m.BoxAt(Frame, lens + new Vector3(w * 0.5f, 0f, 0f), new Vector3(bar, h, bar));
            m.BoxAt(Frame, lens - new Vector3(w * 0.5f, 0f, 0f), new Vector3(bar, h, bar));
            // The arm back to the ear.
            m.Box(Frame, c + new Vector3(x * r.X * 1.02f - 0.003f, 0.02f * s, 0f), c + new Vector3(x * r.X * 1.02f + 0.003f, 0.026f * s, z));
        }
    }

    /// <summary>
    /// Hats go over the hair without removing it: their shells at 1.1 to 1.13 times the skull lie
    /// outside the usual hair at 1.07.
    /// </summary>
    private static void Headwear(TruckMeshBuilder m, string style, Vector3 c, Vector3 r)
    {
        switch (style)
        {
            case "Cap":
                FigureShapes.Ball(m, HatMain, c, r * 1.13f, 3, 10, 12f, 90f);
                // The height of the cap's lower edge, from the same 12 degrees and 1.13 as the
                // shell above: sin 12° × 0.118 × 1.13 = 0.028 for a slim man. Change them together
                // or the peak comes away from the cap.
                var rim = c + new Vector3(0f, MathF.Sin(12f * MathF.PI / 180f) * r.Y * 1.13f, r.Z * 0.98f);
                m.Box(HatMain, rim + new Vector3(-0.075f, -0.006f, -0.02f), rim + new Vector3(0.075f, 0.008f, 0.085f));
                m.BoxAt(HatAccent, c + new Vector3(0f, r.Y * 0.55f, r.Z * 1.0f), new Vector3(0.06f, 0.035f, 0.02f));
                break;
            case "Beanie":
                FigureShapes.Ball(m, HatMain, c, r * 1.12f, 3, 10, 18f, 90f);
                // The turned-up edge spans 5 to 22 degrees and the dome starts at 18, so they
                // overlap, with the wider edge outside.
                FigureShapes.Ball(m, HatAccent, c, r * 1.16f, 1, 10, 5f, 22f);
                break;
            case "Cowboy":
                var brim = c + new Vector3(0f, r.Y * 0.45f, -0.005f);
                m.Cylinder(HatMain, brim, brim + new Vector3(0f, 0.014f, 0f), 0.19f, 12);
                m.Cylinder(HatMain, brim, brim + new Vector3(0f, 0.13f, 0f), r.X * 1.02f, 10, toRadius: r.X * 0.9f);
                // Slightly wider than the crown so that it shows, and starting within the brim's
                // thickness of 0.014 so no gap is left below.
                m.Cylinder(HatAccent, brim + new Vector3(0f, 0.012f, 0f), brim + new Vector3(0f, 0.035f, 0f), r.X * 1.04f, 10);
                break;
            case "Bandana":
                FigureShapes.Ball(m, HatMain, c, r * 1.1f, 3, 10, 22f, 90f);
                m.BoxAt(HatAccent, c + new Vector3(0f, r.Y * 0.3f, -r.Z * 1.1f), new Vector3(0.05f, 0.04f, 0.03f));
                break;
            case "Headband":
                // A ring between 30 and 50 degrees only, leaving the hair above it in view.
                FigureShapes.Ball(m, HatMain, c, r * 1.1f, 1, 10, 30f, 50f);
                break;
        }
    }

    // ---------------------------------------------------------------- arms

    private static bool LongSleeves(string cloth) => cloth is not ("TShirt" or "VNeck" or "Blouse" or "Overalls");

    /// <summary>The upper arm from the shoulder along +Z; the sleeve takes the clothes' colour.</summary>
    public static Mesh UpperArm(DriverFigureLook look, Build build)
    {
        var p = Of(look.Woman, build);
        var m = new TruckMeshBuilder(Surfaces);
        // With overalls the sleeve belongs to the shirt, which is TopAccent; the high-visibility
        // garment also has its sleeves in that colour.
        var sleeve = look.Cloth == "Overalls" || look.Cloth == "HiVis" ? TopAccent : Top;
        // The part below the short sleeve: skin for the cloths LongSleeves lists as short, the
        // sleeve's surface for others, including unknown names.
        var bare = LongSleeves(look.Cloth) ? sleeve : Skin;
        m.Cylinder(sleeve, Vector3.Zero, new Vector3(0f, 0f, UpperArmLength * 0.55f), 0.055f * p.Limb, 8, toRadius: 0.05f * p.Limb);
        m.Cylinder(bare, new Vector3(0f, 0f, UpperArmLength * 0.55f), new Vector3(0f, 0f, UpperArmLength), 0.045f * p.Limb, 8, toRadius: 0.04f * p.Limb);
        // Slightly thicker than both arm ends, which are 0.04 here, so it fills the elbow at
        // whatever angle the arms are posed.
        FigureShapes.Ball(m, bare, new Vector3(0f, 0f, UpperArmLength), new Vector3(0.042f, 0.042f, 0.042f) * p.Limb, 3, 8);
        return m.ToMesh("Driver Upper Arm");
    }

    /// <summary>The forearm from the elbow along +Z, ending in a hand closed round the wheel's rim.</summary>
    public static Mesh LowerArm(DriverFigureLook look, Build build)
    {
        var p = Of(look.Woman, build);
        var m = new TruckMeshBuilder(Surfaces);
        // Must agree with UpperArm on colour, or a long sleeve would change at the elbow. Overalls
        // need no test, since they count as short-sleeved.
        var sleeve = LongSleeves(look.Cloth) ? look.Cloth == "HiVis" ? TopAccent : Top : Skin;
        m.Cylinder(sleeve, Vector3.Zero, new Vector3(0f, 0f, ForearmLength - 0.07f), 0.04f * p.Limb, 8, toRadius: 0.034f * p.Limb);
        // A cuff over the sleeve's last 0.03, left out when the forearm is bare.
        if (sleeve != Skin) m.Cylinder(sleeve, new Vector3(0f, 0f, ForearmLength - 0.1f), new Vector3(0f, 0f, ForearmLength - 0.07f), 0.042f * p.Limb, 8);
        // Begins 0.005 inside the sleeve's end so that the wrist joins it without a gap.
        m.Cylinder(Skin, new Vector3(0f, 0f, ForearmLength - 0.075f), new Vector3(0f, 0f, ForearmLength - 0.055f), 0.03f * p.Limb, 6);
        // The hand is centred 0.01 short of the full forearm length, the same length
        // DriverFigure.PoseArm uses to find the elbow, so its middle falls on the grip point when
        // that is within reach.
        m.BoxAt(Skin, new Vector3(0f, 0f, ForearmLength - 0.01f), new Vector3(0.05f, 0.075f, 0.095f) * p.Limb);
        return m.ToMesh("Driver Lower Arm");
    }
}
