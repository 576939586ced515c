using System.Numerics;
using Longhaul.Engine.Rendering;
using Longhaul.Vehicle;

namespace Longhaul.Trucks;

/// <summary>
/// The bodywork of a tractor unit as one mesh, a sub-mesh per finish: chassis rails, bumper and grille, hood or
/// cab-over front, cab with its glass, sleeper and roof fairing, tanks, steps, mirrors, mudguards, deck plate
/// and the fifth wheel. Wheels and lamps are separate (they turn and light up).
/// </summary>
public static class TruckBodyModel
{
    public const int Paint = 0, Accent = 1, Chrome = 2, Dark = 3, Glass = 4, Rubber = 5, Aluminium = 6, Skin = 7, Livery = 8, Upholstery = 9;
    private const int Surfaces = 10;

    /// <summary>
    /// The materials of the body's sub-meshes, in surface order: the trucks' shared materials, which take the paint of
    /// the truck on show.
    /// </summary>
    public static Material?[] Materials() =>
    [
        TruckFinishes.Paint, TruckFinishes.Accent, TruckFinishes.Chrome, TruckFinishes.Dark,
        TruckFinishes.Glass, TruckFinishes.Rubber, TruckFinishes.Aluminium, TruckFinishes.Skin,
        TruckFinishes.Livery, TruckFinishes.Upholstery,
    ];

    /// <summary>
    /// The lower cab sides, from the sleeper's back to the cab's front and from the floor to below the stripe, where
    /// the skin and the decals are laid: each side runs front to back along the layer's width, the left side in the
    /// top half of the livery layer and the right side in the bottom half.
    /// </summary>
    public static (float Back, float Front, float Bottom, float Top) SidePanel(TruckLayout l)
    {
        var belt = l.CabFloor + (l.Conventional ? 0.95f : 0.85f);
        return (l.SleeperBack + 0.08f, l.CabFront - 0.06f, l.CabFloor + 0.06f, belt - 0.22f);
    }

    public static Mesh Build(TruckLayout layout)
    {
        var m = new TruckMeshBuilder(Surfaces);
        Chassis(m, layout);
        if (layout.Conventional) ConventionalFront(m, layout);
        else CabOverFront(m, layout);
        Cab(m, layout);
        Tanks(m, layout);
        Stacks(m, layout);
        Mirrors(m, layout);
        RearEnd(m, layout);
        Layers(m, layout);
        return m.ToMesh(layout.Spec.AssetName + " Body");
    }

    private static void Chassis(TruckMeshBuilder m, TruckLayout l)
    {
        foreach (var x in new[] { -TruckLayout.FrameHalfSpread, TruckLayout.FrameHalfSpread })
            m.Box(Dark, new Vector3(x - 0.06f, TruckLayout.FrameTop - 0.3f, l.FrameEnd), new Vector3(x + 0.06f, TruckLayout.FrameTop, l.Bumper - 0.12f));
        // Cross members where the axles and the fifth wheel hang.
        foreach (var z in l.DriveAxles.Append(l.FrontAxle).Append(l.FrameEnd + 0.08f))
            m.Box(Dark, new Vector3(-TruckLayout.FrameHalfSpread, TruckLayout.FrameTop - 0.26f, z - 0.08f), new Vector3(TruckLayout.FrameHalfSpread, TruckLayout.FrameTop - 0.06f, z + 0.08f));
        // Axle beams and the drive axles' differentials.
        m.Cylinder(Dark, new Vector3(-TruckLayout.FrontTrack + 0.2f, TruckLayout.WheelRadius - 0.02f, l.FrontAxle), new Vector3(TruckLayout.FrontTrack - 0.2f, TruckLayout.WheelRadius - 0.02f, l.FrontAxle), 0.09f, 6);
        foreach (var z in l.DriveAxles)
        {
            m.Cylinder(Dark, new Vector3(-TruckLayout.RearTrack, TruckLayout.WheelRadius - 0.02f, z), new Vector3(TruckLayout.RearTrack, TruckLayout.WheelRadius - 0.02f, z), 0.11f, 6);
            m.BoxAt(Dark, new Vector3(0f, TruckLayout.WheelRadius - 0.02f, z), new Vector3(0.42f, 0.38f, 0.42f));
        }
    }

    private static void ConventionalFront(TruckMeshBuilder m, TruckLayout l)
    {
        var spec = l.Spec;
        // Bumper, with an optional guard bar across it.
        m.Box(Chrome, new Vector3(-1.25f, 0.5f, l.Bumper - 0.22f), new Vector3(1.25f, 0.88f, l.Bumper));
        m.Box(Dark, new Vector3(-0.55f, 0.52f, l.Bumper - 0.01f), new Vector3(0.55f, 0.62f, l.Bumper + 0.01f));

        var hoodTop = spec.SlopedHood ? 1.9f : 2.28f;
        var cowlTop = spec.SlopedHood ? 2.2f : 2.32f;
        var frontHalf = spec.Grille == TruckModelSpec.GrilleStyle.WIDE_CHROME ? 0.7f : 0.6f;
        m.Block(Paint, l.CabFront, 0.95f, cowlTop, 0.68f, l.Grille - 0.02f, 0.95f, hoodTop, frontHalf);
        // The grille, its surround and its bars.
        var grilleTop = hoodTop - 0.06f;
        var grilleFinish = spec.Grille == TruckModelSpec.GrilleStyle.BLACK_MESH ? Dark : Chrome;
        m.Box(grilleFinish, new Vector3(-frontHalf, 0.92f, l.Grille - 0.02f), new Vector3(frontHalf, grilleTop + 0.05f, l.Grille + 0.04f));
        m.Box(Dark, new Vector3(-frontHalf + 0.09f, 1.0f, l.Grille + 0.04f), new Vector3(frontHalf - 0.09f, grilleTop - 0.05f, l.Grille + 0.05f));
        var bars = spec.Grille == TruckModelSpec.GrilleStyle.BLACK_MESH ? 0 : 7;
        for (var i = 0; i < bars; i++)
        {
            var y = 1.05f + (grilleTop - 1.15f) * i / (bars - 1f);
            m.Box(Chrome, new Vector3(-frontHalf + 0.1f, y, l.Grille + 0.04f), new Vector3(frontHalf - 0.1f, y + 0.04f, l.Grille + 0.075f));
        }
        // The maker's badge on the hood's nose.
        m.BoxAt(Chrome, new Vector3(0f, hoodTop + 0.02f, l.Grille - 0.25f), new Vector3(0.32f, 0.05f, 0.1f));

        // Front fenders arch over the steered wheels and run back into the steps.
        foreach (var side in new[] { -1f, 1f })
        {
            var x = side * TruckLayout.FrontTrack;
            m.Box(Paint, new Vector3(x - 0.24f * side - 0.001f, 1.12f, l.FrontAxle - 0.62f), new Vector3(x + 0.24f * side, 1.2f, l.FrontAxle + 0.66f));
            m.Box(Paint, new Vector3(x - 0.24f * side, 0.72f, l.FrontAxle + 0.62f), new Vector3(x + 0.24f * side, 1.2f, l.FrontAxle + 0.72f));
            m.Box(Paint, new Vector3(x - 0.24f * side, 0.95f, l.FrontAxle - 0.72f), new Vector3(x + 0.24f * side, 1.2f, l.FrontAxle - 0.62f));
            // Hood side panels down to the fenders.
            m.Box(Paint, new Vector3(side * 0.6f, 0.95f, l.FrontAxle - 0.6f), new Vector3(side * 0.8f, 1.2f, l.Grille - 0.05f));
            if (spec.Grille != TruckModelSpec.GrilleStyle.BLACK_MESH)
            {
                // Air cleaners standing beside the hood, the big-rig signature.
                var at = new Vector3(side * 0.98f, 1.25f, l.CabFront + 0.45f);
                m.Cylinder(Chrome, at, at + Vector3.UnitY * 0.95f, 0.2f, 10);
                m.Cylinder(Dark, at + Vector3.UnitY * 0.95f, at + Vector3.UnitY * 1.0f, 0.21f, 10);
            }
        }
    }

    private static void CabOverFront(TruckMeshBuilder m, TruckLayout l)
    {
        var spec = l.Spec;
        // Bumper in the cab's colour below the face, with the step cut into it.
        m.Box(Paint, new Vector3(-1.22f, 0.5f, l.Bumper - 0.3f), new Vector3(1.22f, 1.0f, l.Bumper));
        m.Box(Dark, new Vector3(-1.22f, 0.5f, l.Bumper - 0.02f), new Vector3(1.22f, 0.58f, l.Bumper + 0.01f));
        // The grille fills the face between the lamps.
        var face = l.CabFront + 0.02f;
        var grilleFinish = spec.Grille == TruckModelSpec.GrilleStyle.BLACK_MESH ? Dark : Chrome;
        m.Box(Dark, new Vector3(-0.85f, 1.38f, face - 0.02f), new Vector3(0.85f, 2.05f, face + 0.01f));
        for (var i = 0; i < 4; i++)
        {
            var y = 1.45f + i * 0.16f;
            m.Box(grilleFinish, new Vector3(-0.85f, y, face), new Vector3(0.85f, y + 0.06f, face + 0.03f));
        }
        m.BoxAt(Chrome, new Vector3(0f, 2.14f, face + 0.02f), new Vector3(0.5f, 0.1f, 0.04f));
        // Wheel arches over the steered wheels.
        foreach (var side in new[] { -1f, 1f })
        {
            var x = side * TruckLayout.FrontTrack;
            m.Box(Dark, new Vector3(x - 0.2f * side, 1.12f, l.FrontAxle - 0.62f), new Vector3(x + 0.22f * side, 1.22f, l.FrontAxle + 0.62f));
        }
    }

    private static void Cab(TruckMeshBuilder m, TruckLayout l)
    {
        var spec = l.Spec;
        var half = TruckLayout.CabHalfWidth;
        var floor = l.CabFloor;
        // The door windows come down to the driver's shoulders; the windscreen starts higher, over the dashboard.
        var belt = floor + 0.72f;
        var screenBottom = floor + (l.Conventional ? 0.95f : 0.97f);
        var roof = l.CabRoof;
        const float wall = 0.05f;
        // A conventional's glasshouse narrows towards the roof and its windscreen leans back; a cab-over's face stands upright.
        var topHalf = l.Conventional ? half - 0.06f : half - 0.02f;
        var screenTopZ = l.Conventional ? l.CabFront - 0.35f : l.CabFront - 0.02f;
        var windowBack = l.CabFront - (l.Conventional ? 1.35f : 1.3f);
        var hasRearWindow = !spec.Sleeper;

        // The tub below the windows: painted walls lined inside, the floor, and the two seats. The linings are single
        // faces turned into the cab: a lining's back a few centimetres behind the paint would show through it in
        // stripes from outside wherever the depth buffer runs short of bits.
        m.Box(Paint, new Vector3(-half, floor, l.CabBack), new Vector3(half, floor + 0.04f, l.CabFront));
        var lining = (Bottom: floor + 0.04f, Back: l.CabBack + wall + 0.02f, Front: l.CabFront - wall);
        Lining(m, new Vector3(-half + wall, floor + 0.06f, lining.Back), new Vector3(half - wall, floor + 0.06f, lining.Front), Vector3.UnitY);
        Lining(m, new Vector3(-half + wall, lining.Bottom, lining.Back), new Vector3(half - wall, hasRearWindow ? belt + 0.1f : roof - 0.1f, lining.Back), Vector3.UnitZ);
        foreach (var side in new[] { -1f, 1f })
        {
            m.Box(Paint, new Vector3(side * half, floor, l.CabBack), new Vector3(side * (half - wall), belt, l.CabFront));
            var x = side * (half - wall - 0.03f);
            Lining(m, new Vector3(x, floor, l.CabBack + wall), new Vector3(x, belt - 0.02f, lining.Front), -side * Vector3.UnitX);
        }
        m.Box(Paint, new Vector3(-half, floor, l.CabBack), new Vector3(half, belt, l.CabBack + wall));
        var dashTop = screenBottom;
        m.Box(Paint, new Vector3(-half, floor, l.CabFront - wall), new Vector3(half, dashTop, l.CabFront));
        // The dashboard's top under the windscreen, as seen from outside.
        m.Box(Dark, new Vector3(-half + wall, dashTop - 0.16f, l.CabFront - 0.42f), new Vector3(half - wall, dashTop - 0.04f, l.CabFront - wall));
        Seats(m, l);

        // The roof with its headlining, and the header over the windscreen.
        m.Box(Paint, new Vector3(-topHalf, roof - 0.07f, l.CabBack), new Vector3(topHalf, roof, screenTopZ));
        Lining(m, new Vector3(-topHalf + wall, roof - 0.1f, l.CabBack + wall), new Vector3(topHalf - wall, roof - 0.1f, screenTopZ - 0.04f), -Vector3.UnitY);
        var screenTop = l.Conventional ? roof - 0.12f : roof - 0.3f;
        m.Box(Paint, new Vector3(-topHalf, screenTop, screenTopZ - 0.06f), new Vector3(topHalf, roof, screenTopZ + 0.01f));

        // The back wall round the rear window of a day cab, or closed where a sleeper follows.
        if (hasRearWindow)
        {
            const float paneHalf = 0.85f;
            var paneBottom = belt + 0.12f;
            var paneTop = roof - 0.22f;
            m.Box(Paint, new Vector3(-half, belt, l.CabBack), new Vector3(half, paneBottom, l.CabBack + wall));
            m.Box(Paint, new Vector3(-topHalf, paneTop, l.CabBack), new Vector3(topHalf, roof, l.CabBack + wall));
            foreach (var side in new[] { -1f, 1f })
                m.Box(Paint, new Vector3(side * paneHalf, paneBottom, l.CabBack), new Vector3(side * half, paneTop, l.CabBack + wall));
            m.Panel(Glass, new Vector3(0f, (paneBottom + paneTop) * 0.5f, l.CabBack - 0.004f), new Vector3(paneHalf, 0f, 0f), new Vector3(0f, (paneTop - paneBottom) * 0.5f, 0f), -Vector3.UnitZ);
        }
        else m.Box(Paint, new Vector3(-half, belt, l.CabBack), new Vector3(half, roof, l.CabBack + wall));

        if (l.Conventional)
        {
            m.Face(Glass, new Vector3(0f, (belt + roof) * 0.5f, l.CabFront - 1f),
                new Vector3(-half + 0.08f, screenBottom + 0.01f, l.CabFront - 0.01f), new Vector3(half - 0.08f, screenBottom + 0.01f, l.CabFront - 0.01f),
                new Vector3(topHalf - 0.08f, screenTop + 0.01f, screenTopZ - 0.02f), new Vector3(-topHalf + 0.08f, screenTop + 0.01f, screenTopZ - 0.02f));
            m.Box(Dark, new Vector3(-0.02f, screenBottom, screenTopZ - 0.03f), new Vector3(0.02f, screenTop + 0.02f, l.CabFront));
        }
        else
        {
            // The cab-over's face: the windscreen between its pillars over the grille.
            var glassBottom = dashTop;
            m.Panel(Glass, new Vector3(0f, (glassBottom + screenTop) * 0.5f, l.CabFront + 0.004f), new Vector3(half - 0.1f, 0f, 0f),
                new Vector3(0f, (screenTop - glassBottom) * 0.5f, 0f), Vector3.UnitZ);
            if (spec.Roof == TruckModelSpec.RoofStyle.HIGH)
            {
                // The high roof's brow, with the maker's name band.
                m.Box(Accent, new Vector3(-half + 0.1f, roof - 0.6f, l.CabFront - 0.02f), new Vector3(half - 0.1f, roof - 0.35f, l.CabFront + 0.01f));
                m.Box(Paint, new Vector3(-topHalf, roof - 0.62f, l.CabFront - 0.06f), new Vector3(topHalf, roof, l.CabFront));
            }
        }

        foreach (var side in new[] { -1f, 1f })
        {
            // The A pillar along the windscreen's edge, the rear quarter behind the door and the rail over the door window.
            var pillarFoot = new Vector3(side * (half - 0.05f), screenBottom - 0.02f, l.CabFront - 0.04f);
            m.Box(Paint, new Vector3(side * half, belt, l.CabFront - 0.1f), new Vector3(side * (half - 0.1f), screenBottom, l.CabFront));
            var pillarHead = new Vector3(side * (topHalf - 0.05f), roof - 0.03f, screenTopZ - 0.03f);
            m.Cylinder(Paint, pillarFoot, pillarHead, 0.06f, 6);
            m.Box(Paint, new Vector3(side * half, belt, l.CabBack), new Vector3(side * (half - wall), roof, windowBack));
            m.Box(Paint, new Vector3(side * topHalf, roof - 0.16f, windowBack), new Vector3(side * (topHalf - wall), roof, screenTopZ));
            m.Box(Dark, new Vector3(side * (half + 0.001f), floor + 0.05f, windowBack - 0.03f), new Vector3(side * (half + 0.012f), roof - 0.15f, windowBack));
            // The door window, leaning in with the glasshouse.
            var x0 = side * (half - 0.02f);
            var x1 = side * (topHalf - 0.02f);
            m.Face(Glass, new Vector3(0f, (belt + roof) * 0.5f, (windowBack + l.CabFront) * 0.5f),
                new Vector3(x0, belt, windowBack), new Vector3(x0, belt, l.CabFront - 0.06f),
                new Vector3(x1, roof - 0.16f, screenTopZ - 0.04f), new Vector3(x1, roof - 0.16f, windowBack));
            // The stripe runs the cab's length at the belt line.
            m.Box(Accent, new Vector3(side * (half + 0.012f), belt - 0.13f, l.SleeperBack + 0.1f), new Vector3(side * (half - 0.001f), belt - 0.02f, l.CabFront - 0.05f));
            // Steps and grab handle below and beside the door.
            for (var i = 0; i < 2; i++)
            {
                var y = 0.45f + i * 0.32f;
                m.Box(Aluminium, new Vector3(side * (half - 0.3f), y, windowBack + 0.05f), new Vector3(side * (half + 0.05f), y + 0.05f, windowBack + 0.6f));
            }
            m.Cylinder(Chrome, new Vector3(side * (half + 0.07f), floor + 0.3f, windowBack - 0.1f), new Vector3(side * (half + 0.07f), belt + 0.4f, windowBack - 0.1f), 0.025f, 6);
        }

        // Sleeper box behind a conventional cab, and the fairing that brings the roof up to it.
        if (l.Conventional && spec.Sleeper)
        {
            m.Box(Paint, new Vector3(-half, floor, l.SleeperBack), new Vector3(half, l.SleeperRoof, l.CabBack + 0.01f));
            if (l.SleeperRoof > l.CabRoof + 0.05f)
                m.Block(Paint, l.CabBack, l.CabRoof - 0.01f, l.SleeperRoof, half - 0.03f, l.CabFront - 0.6f, l.CabRoof - 0.01f, l.CabRoof + 0.02f, half - 0.12f);
            foreach (var side in new[] { -1f, 1f })
                m.Panel(Glass, new Vector3(side * (half + 0.005f), belt + 0.35f, l.SleeperBack + 0.55f), new Vector3(0f, 0f, 0.22f), new Vector3(0f, 0.12f, 0f), Vector3.UnitX * side);
        }
        // Cab-side extenders close the gap to the trailer.
        foreach (var side in new[] { -1f, 1f })
            m.Box(Paint, new Vector3(side * (half - 0.04f), floor + 0.3f, l.SleeperBack - 0.4f), new Vector3(side * (half + 0.02f), l.SleeperRoof - 0.1f, l.SleeperBack + 0.01f));

    }

    /// <summary>A flat lining between two corners of an axis-aligned rectangle, seen only from the side it faces.</summary>
    private static void Lining(TruckMeshBuilder m, Vector3 a, Vector3 b, Vector3 facing)
    {
        var centre = (a + b) * 0.5f;
        var extent = (b - a) * 0.5f;
        var (right, up) = facing.X != 0f ? (new Vector3(0f, 0f, extent.Z), new Vector3(0f, extent.Y, 0f))
            : facing.Y != 0f ? (new Vector3(extent.X, 0f, 0f), new Vector3(0f, 0f, extent.Z))
            : (new Vector3(extent.X, 0f, 0f), new Vector3(0f, extent.Y, 0f));
        m.Panel(Dark, centre, right, up, facing);
    }

    /// <summary>The driver's seat, where the figure sits, and the passenger's beside it.</summary>
    private static void Seats(TruckMeshBuilder m, TruckLayout l)
    {
        var eye = l.DriverEye;
        var floor = l.CabFloor;
        var hip = eye - Vehicle.DriverFigureModel.Eye;
        foreach (var x in new[] { eye.X, -eye.X })
        {
            m.Box(Dark, new Vector3(x - 0.16f, floor, hip.Z - 0.2f), new Vector3(x + 0.16f, hip.Y - 0.1f, hip.Z + 0.15f));
            m.Box(Upholstery, new Vector3(x - 0.25f, hip.Y - 0.11f, hip.Z - 0.26f), new Vector3(x + 0.25f, hip.Y - 0.03f, hip.Z + 0.24f));
            Vehicle.FigureShapes.Block(m, Upholstery, new Vector3(x, hip.Y - 0.05f, hip.Z - 0.2f), 0.24f, 0.06f,
                new Vector3(x, hip.Y + 0.56f, hip.Z - 0.3f), 0.22f, 0.05f);
            m.Box(Upholstery, new Vector3(x - 0.08f, hip.Y + 0.6f, hip.Z - 0.36f), new Vector3(x + 0.08f, hip.Y + 0.72f, hip.Z - 0.26f));
        }
    }

    private static void Layers(TruckMeshBuilder m, TruckLayout l)
    {
        var (back, front, bottom, top) = SidePanel(l);
        var half = TruckLayout.CabHalfWidth;
        foreach (var side in new[] { -1f, 1f })
        {
            var facing = Vector3.UnitX * side;
            m.TexturedPanel(Skin, side * (half + 0.006f), back, front, bottom, top, facing, new Vector4(0f, 0f, 1f, 1f));
            var rows = side < 0f ? new Vector4(0f, 0.5f, 1f, 1f) : new Vector4(0f, 0f, 1f, 0.5f);
            m.TexturedPanel(Livery, side * (half + 0.011f), back, front, bottom, top, facing, rows);
        }
    }

    private static void Tanks(TruckMeshBuilder m, TruckLayout l)
    {
        // Fuel tanks hang from the rails between the cab steps and the drive axles.
        var front = l.CabBack - 0.05f;
        var back = l.DriveAxles[0] + 0.75f;
        if (back > front - 0.6f) back = front - 0.6f;
        foreach (var side in new[] { -1f, 1f })
        {
            var x = side * 0.9f;
            if (l.Spec.Tanks == TruckModelSpec.TankStyle.ROUND_CHROME)
            {
                m.Cylinder(Chrome, new Vector3(x, 0.78f, front), new Vector3(x, 0.78f, back), 0.32f, 14, Aluminium);
                foreach (var z in new[] { front - 0.15f, back + 0.15f })
                    m.Cylinder(Dark, new Vector3(x, 0.78f, z + 0.03f), new Vector3(x, 0.78f, z - 0.03f), 0.335f, 14);
            }
            else
            {
                m.Box(Aluminium, new Vector3(x - 0.28f, 0.5f, back), new Vector3(x + 0.28f, 1.02f, front));
                m.Box(Dark, new Vector3(x - 0.29f, 0.5f, back - 0.02f), new Vector3(x + 0.29f, 0.56f, front + 0.02f));
            }
            // Side skirt step above the tank.
            m.Box(Aluminium, new Vector3(side * 0.65f, 1.1f, back), new Vector3(side * 1.2f, 1.14f, front));
        }
    }

    private static float[] StackSides(TruckLayout l) => l.Spec.Stacks switch
    {
        TruckModelSpec.StackStyle.TWIN => [-1f, 1f],
        TruckModelSpec.StackStyle.SINGLE => [1f],
        _ => [],
    };

    public static float StackX(float side) => side * (TruckLayout.CabHalfWidth - 0.18f);

    private static float StackTop(TruckLayout l) => l.Top + 0.55f;

    private static float StackZ(TruckLayout l) => l.SleeperBack - 0.2f;

    /// <summary>The middle between the stacks' tips, where the stack parts hang from.</summary>
    public static Vector3 StackTip(TruckLayout l) => new(0f, StackTop(l), StackZ(l));

    /// <summary>Where the exhaust leaves: each stack's slanted tip, or the horizontal pipe's end under the cab.</summary>
    public static IEnumerable<Vector3> ExhaustOutlets(TruckLayout l)
    {
        var sides = StackSides(l);
        foreach (var side in sides) yield return new Vector3(StackX(side), StackTop(l) + 0.14f, StackZ(l) - 0.1f);
        if (sides.Length == 0) yield return new Vector3(1.12f, 0.42f, l.CabBack - 1.1f);
    }

    /// <summary>Stacks are customization parts; a truck without them has a horizontal exhaust under the cab's right step.</summary>
    private static void Stacks(TruckMeshBuilder m, TruckLayout l)
    {
        if (StackSides(l).Length != 0) return;
        m.Box(Aluminium, new Vector3(0.6f, 0.45f, l.CabBack - 0.9f), new Vector3(1.12f, 0.95f, l.CabBack - 0.1f));
        m.Cylinder(Dark, new Vector3(1.0f, 0.5f, l.CabBack - 0.95f), new Vector3(1.12f, 0.42f, l.CabBack - 1.1f), 0.06f, 6);
    }

    /// <summary>The middle of the left and right mirror heads, where the mirror camera looks back from.</summary>
    public static (Vector3 Left, Vector3 Right) MirrorHeads(TruckLayout l)
    {
        var z = l.Conventional ? l.CabFront - 0.3f : l.CabFront - 0.1f;
        var y = l.CabFloor + 1.35f;
        Vector3 Head(float side) => new(side * (TruckLayout.CabHalfWidth + 0.32f), y + 0.2f, z + 0.05f);
        return (Head(-1f), Head(1f));
    }

    private static void Mirrors(TruckMeshBuilder m, TruckLayout l)
    {
        var z = l.Conventional ? l.CabFront - 0.3f : l.CabFront - 0.1f;
        var y = l.CabFloor + 1.35f;
        var heads = MirrorHeads(l);
        foreach (var side in new[] { -1f, 1f })
        {
            var arm = new Vector3(side * (TruckLayout.CabHalfWidth + 0.02f), y + 0.55f, z);
            var head = side < 0f ? heads.Left : heads.Right;
            m.Cylinder(Dark, arm, head + Vector3.UnitY * 0.3f, 0.02f, 5);
            m.Cylinder(Dark, new Vector3(side * (TruckLayout.CabHalfWidth + 0.02f), y - 0.3f, z), head - Vector3.UnitY * 0.3f, 0.02f, 5);
            m.BoxAt(Dark, head, new Vector3(0.1f, 0.7f, 0.22f));
            m.Panel(Chrome, head - Vector3.UnitZ * 0.115f, new Vector3(0.04f, 0f, 0f), new Vector3(0f, 0.32f, 0f), -Vector3.UnitZ);
        }
    }

    private static void RearEnd(TruckMeshBuilder m, TruckLayout l)
    {
        var top = TruckLayout.FrameTop;
        // Deck plate behind the cab, then the fifth wheel on its mounting.
        m.Box(Aluminium, new Vector3(-0.7f, top, l.SleeperBack - 0.9f), new Vector3(0.7f, top + 0.03f, l.SleeperBack - 0.05f));
        var fw = l.FifthWheel;
        m.Box(Dark, new Vector3(-0.5f, top, fw - 0.35f), new Vector3(0.5f, TruckLayout.FifthWheelHeight - 0.1f, fw + 0.35f));
        m.Box(Dark, new Vector3(-0.55f, TruckLayout.FifthWheelHeight - 0.1f, fw - 0.5f), new Vector3(0.55f, TruckLayout.FifthWheelHeight, fw + 0.45f));
        // The throat a kingpin slides into, and the ramps that guide a trailer onto the plate.
        m.Box(Rubber, new Vector3(-0.09f, TruckLayout.FifthWheelHeight, fw - 0.5f), new Vector3(0.09f, TruckLayout.FifthWheelHeight + 0.005f, fw));
        foreach (var side in new[] { -1f, 1f })
            m.Block(Dark, fw - 0.5f, TruckLayout.FifthWheelHeight - 0.12f, TruckLayout.FifthWheelHeight - 0.02f, 0.06f,
                fw - 0.2f, TruckLayout.FifthWheelHeight - 0.1f, TruckLayout.FifthWheelHeight, 0.06f);
        m.Cylinder(Chrome, new Vector3(0.58f, TruckLayout.FifthWheelHeight - 0.06f, fw), new Vector3(0.9f, TruckLayout.FifthWheelHeight - 0.06f, fw), 0.02f, 5);

        // Quarter fenders over the drive wheels, with mudflaps behind the last axle.
        var first = l.DriveAxles[0];
        var last = l.DriveAxles[^1];
        foreach (var side in new[] { -1f, 1f })
        {
            var x = side * TruckLayout.RearTrack;
            m.Box(Dark, new Vector3(x - 0.32f, TruckLayout.WheelRadius * 2f + 0.12f, last - 0.35f), new Vector3(x + 0.32f, TruckLayout.WheelRadius * 2f + 0.16f, first + 0.55f));
            m.Box(Rubber, new Vector3(x - 0.3f, 0.22f, last - 0.72f), new Vector3(x + 0.3f, 1.05f, last - 0.7f));
            if (l.Spec.Tandem) m.Box(Dark, new Vector3(x - 0.3f, 0.95f, last - 0.72f), new Vector3(x + 0.3f, 1.1f, last - 0.62f));
        }
        // Light bar across the frame's end.
        m.Box(Dark, new Vector3(-1.05f, 0.62f, l.FrameEnd - 0.02f), new Vector3(1.05f, 0.86f, l.FrameEnd + 0.1f));
        // Air tanks and the battery box between the rails.
        m.Cylinder(Aluminium, new Vector3(-0.25f, 0.7f, l.CabBack - 0.1f), new Vector3(-0.25f, 0.7f, l.CabBack - 0.9f), 0.13f, 8);
        m.Cylinder(Aluminium, new Vector3(0.2f, 0.7f, l.CabBack - 0.1f), new Vector3(0.2f, 0.7f, l.CabBack - 0.9f), 0.13f, 8);
    }
}
