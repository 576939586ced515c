/*
 * Each part method here appends boxes, cylinders and blocks to the mesh builder it receives and
 * returns nothing. The catalogue lists these methods as model delegates; `Build` runs the chosen
 * one on a fresh builder and then turns the builder into one mesh. A shape's first argument is a
 * surface constant, which must match the position of its finish in `Materials`. Small helpers such
 * as `Tube`, `LampBracket`, `Horn` and `SunVisor` are shared between parts, so an edit to one of
 * them changes several models.
 */
using System.Numerics;
using Longhaul.Vehicle;

namespace Longhaul.Trucks;

public static partial class CustomizationPartModels
{
    /// <summary>
    /// The fixed 8 applies to the bars of all five guards, so changing it here alters them
    /// together; lamps, stacks and hubs call `Cylinder` with values of their own.
    /// </summary>
    private static void Tube(TruckMeshBuilder m, int surface, Vector3 from, Vector3 to, float radius) => m.Cylinder(surface, from, to, radius, 8);

    /// <summary>
    /// The top bar's height ties this model to its lamp sockets in the catalogue. The bar runs at
    /// 1.35 with radius 0.045, so its crown is at 1.395, and `GuardLamps` places the lamps at 1.39
    /// and the same z of 0.07. Moving the bar without moving those sockets leaves the lamps
    /// floating or sunk.
    /// </summary>
    private static void ChromeBullBar(TruckMeshBuilder m)
    {
        const float z = 0.11f;
        Tube(m, Chrome, new Vector3(-1.2f, 0.95f, z), new Vector3(1.2f, 0.95f, z), 0.05f);
        Tube(m, Chrome, new Vector3(-1.0f, 1.35f, z - 0.04f), new Vector3(1.0f, 1.35f, z - 0.04f), 0.045f);
        // The uprights lean back with the guard and stop at 1.38, below the top bar's crown at
        // 1.395, so their ends stay hidden inside that bar.
        foreach (var x in new[] { -0.9f, -0.3f, 0.3f, 0.9f })
            Tube(m, Chrome, new Vector3(x, 0.7f, z), new Vector3(x, 1.38f, z - 0.05f), 0.045f);
        // Brackets back to the frame horns.
        foreach (var x in new[] { -0.9f, 0.9f })
            m.Box(Dark, new Vector3(x - 0.04f, 0.66f, -0.05f), new Vector3(x + 0.04f, 0.74f, z));
    }

    private static void BlackPushBar(TruckMeshBuilder m)
    {
        const float z = 0.13f;
        Tube(m, Dark, new Vector3(-1.15f, 0.9f, z), new Vector3(1.15f, 0.9f, z), 0.065f);
        Tube(m, Dark, new Vector3(-0.75f, 1.45f, z - 0.04f), new Vector3(0.75f, 1.45f, z - 0.04f), 0.06f);
        foreach (var x in new[] { -0.75f, -0.25f, 0.25f, 0.75f })
            Tube(m, Dark, new Vector3(x, 0.62f, z), new Vector3(x, 1.48f, z - 0.04f), 0.055f);
        // The diagonals repeat the end points of the two bars, 1.15 on the lower and 0.75 on the
        // upper, so they have to follow if either bar changes length, height or depth.
        foreach (var side in new[] { -1f, 1f })
            Tube(m, Dark, new Vector3(side * 1.15f, 0.9f, z), new Vector3(side * 0.75f, 1.45f, z - 0.04f), 0.055f);
        // A rubber-faced push plate across the middle.
        m.Box(Dark, new Vector3(-0.25f, 0.95f, z + 0.03f), new Vector3(0.25f, 1.35f, z + 0.07f));
        foreach (var x in new[] { -0.75f, 0.75f })
            m.Box(Dark, new Vector3(x - 0.05f, 0.58f, -0.05f), new Vector3(x + 0.05f, 0.7f, z));
    }

    /// <summary>
    /// The single bar also carries the lamps: its centre at 0.78 plus its radius of 0.05 gives the
    /// 0.83 used for this guard's lamp sockets.
    /// </summary>
    private static void LowChromeBar(TruckMeshBuilder m)
    {
        const float z = 0.14f;
        Tube(m, Chrome, new Vector3(-1.15f, 0.78f, z), new Vector3(1.15f, 0.78f, z), 0.05f);
        foreach (var side in new[] { -1f, 1f })
        {
            // The end pieces start exactly at the bar's ends and run back to z -0.04, behind the
            // socket, so the bar has no open end facing forward.
            Tube(m, Chrome, new Vector3(side * 1.15f, 0.78f, z), new Vector3(side * 1.22f, 0.78f, z - 0.18f), 0.05f);
            Tube(m, Chrome, new Vector3(side * 0.55f, 0.55f, z - 0.04f), new Vector3(side * 0.55f, 0.8f, z), 0.04f);
        }
        m.Box(Dark, new Vector3(-0.3f, 0.62f, z - 0.02f), new Vector3(0.3f, 0.74f, z + 0.02f));
    }

    private static void HeavyRooGuard(TruckMeshBuilder m)
    {
        const float z = 0.12f;
        foreach (var side in new[] { -1f, 1f })
        {
            // The outer uprights finish at the very points where the top bar ends, with the same
            // 0.07 radius, which makes the corners read as one bent tube.
            Tube(m, Dark, new Vector3(side * 1.1f, 0.55f, z), new Vector3(side * 1.1f, 1.3f, z - 0.06f), 0.07f);
            Tube(m, Dark, new Vector3(side * 0.62f, 0.55f, z), new Vector3(side * 0.62f, 1.3f, z - 0.06f), 0.06f);
        }
        Tube(m, Dark, new Vector3(-1.1f, 1.3f, z - 0.06f), new Vector3(1.1f, 1.3f, z - 0.06f), 0.07f);
        Tube(m, Dark, new Vector3(-1.1f, 0.95f, z - 0.03f), new Vector3(1.1f, 0.95f, z - 0.03f), 0.06f);
        // Mesh panels between the uprights keep stones off the grille.
        foreach (var side in new[] { -1f, 1f })
        {
            m.Box(Aluminium, new Vector3(side * 0.66f, 0.98f, z - 0.06f), new Vector3(side * 1.06f, 1.27f, z - 0.04f));
            for (var i = 0; i < 4; i++)
            {
                // Counts outwards from the centre and then mirrors: the strips fall at 0.7, 0.8,
                // 0.9 and 1.0 on either side, inside the panel's 0.66 to 1.06. They begin at z
                // 0.085, 0.005 in front of the panel's face, so the two surfaces do not coincide.
                var x = side * (0.7f + i * 0.1f);
                m.Box(Dark, new Vector3(x - 0.008f, 0.98f, z - 0.035f), new Vector3(x + 0.008f, 1.27f, z - 0.025f));
            }
        }
        m.Box(Dark, new Vector3(-0.62f, 0.55f, z - 0.05f), new Vector3(0.62f, 0.68f, z + 0.03f));
    }

    /// <summary>A wide chrome guard wrapping round the bumper's corners, its close-set bars shading the grille.</summary>
    private static void SunbeltGrilleGuard(TruckMeshBuilder m)
    {
        const float z = 0.12f;
        Tube(m, Chrome, new Vector3(-1.05f, 1.45f, z - 0.05f), new Vector3(1.05f, 1.45f, z - 0.05f), 0.05f);
        Tube(m, Chrome, new Vector3(-1.2f, 0.85f, z), new Vector3(1.2f, 0.85f, z), 0.055f);
        foreach (var side in new[] { -1f, 1f })
        {
            Tube(m, Chrome, new Vector3(side * 1.05f, 1.45f, z - 0.05f), new Vector3(side * 1.2f, 0.85f, z), 0.05f);
            Tube(m, Chrome, new Vector3(side * 1.2f, 0.85f, z), new Vector3(side * 1.26f, 0.85f, z - 0.25f), 0.05f);
        }
        // The row is centred only because start, spacing and count agree: -0.64 + 8 * 0.16 = 0.64.
        // For another count or spacing, start at minus half of (count - 1) * spacing.
        for (var i = 0; i < 9; i++)
        {
            var x = -0.64f + i * 0.16f;
            Tube(m, Chrome, new Vector3(x, 0.62f, z), new Vector3(x, 1.45f, z - 0.05f), 0.03f);
        }
        foreach (var x in new[] { -0.8f, 0.8f })
            m.Box(Dark, new Vector3(x - 0.04f, 0.6f, -0.05f), new Vector3(x + 0.04f, 0.7f, z));
    }

    /// <summary>
    /// The lamp's foot, standing on the socket at height 0 and reaching 0.05. The round housings
    /// dip to 0.04, so they overlap it and leave no gap.
    /// </summary>
    private static void LampBracket(TruckMeshBuilder m) => m.Box(Dark, new Vector3(-0.02f, 0f, -0.02f), new Vector3(0.02f, 0.05f, 0.02f));

    private static void RoundDrivingLamp(TruckMeshBuilder m)
    {
        LampBracket(m);
        m.Cylinder(Chrome, new Vector3(0f, 0.13f, -0.07f), new Vector3(0f, 0.13f, 0.05f), 0.09f, 14);
        // The lens starts where the housing ends and stands 0.008 proud of it, so the two front
        // faces never share a plane. Its smaller radius leaves a chrome rim 0.012 wide.
        m.Cylinder(Lens, new Vector3(0f, 0.13f, 0.05f), new Vector3(0f, 0.13f, 0.058f), 0.078f, 14);
    }

    private static void SquareWorkLamp(TruckMeshBuilder m)
    {
        LampBracket(m);
        m.BoxAt(Dark, new Vector3(0f, 0.13f, -0.01f), new Vector3(0.22f, 0.16f, 0.1f));
        m.BoxAt(Lens, new Vector3(0f, 0.13f, 0.045f), new Vector3(0.18f, 0.12f, 0.012f));
    }

    private static void AmberFogLamp(TruckMeshBuilder m)
    {
        LampBracket(m);
        m.Cylinder(Dark, new Vector3(0f, 0.12f, -0.06f), new Vector3(0f, 0.12f, 0.04f), 0.08f, 14);
        m.Cylinder(Amber, new Vector3(0f, 0.12f, 0.04f), new Vector3(0f, 0.12f, 0.048f), 0.068f, 14);
    }

    private static void SunVisor(TruckMeshBuilder m, int finish)
    {
        // The eight numbers work as two cross-sections, each a z, a bottom, a top and a half
        // width. Here the visor goes from z -0.05, between -0.1 and -0.02, to z 0.3, between -0.16
        // and -0.1, so it slopes down as it reaches forward.
        m.Block(finish, -0.05f, -0.1f, -0.02f, 1.14f, 0.3f, -0.16f, -0.1f, 1.12f);
        foreach (var x in new[] { -0.8f, 0f, 0.8f })
            m.Box(Dark, new Vector3(x - 0.02f, -0.12f, -0.06f), new Vector3(x + 0.02f, 0f, 0.02f));
    }

    private static void SmokedDropVisor(TruckMeshBuilder m)
    {
        m.Block(Smoked, -0.03f, -0.08f, -0.02f, 1.13f, 0.34f, -0.32f, -0.26f, 1.1f);
        // The strip encloses the lower front edge of the smoked panel, which ends at z 0.34 and
        // height -0.32.
        m.Box(Chrome, new Vector3(-1.1f, -0.33f, 0.31f), new Vector3(1.1f, -0.3f, 0.35f));
    }

    private static void LampVisor(TruckMeshBuilder m)
    {
        SunVisor(m, Dark);
        // Lamps sit at -0.6, -0.3, 0, 0.3 and 0.6. Their height follows the slope of `SunVisor`,
        // whose underside is at about -0.15 when z is 0.24; reshaping that visor means placing
        // them again.
        for (var i = 0; i < 5; i++)
            m.BoxAt(Amber, new Vector3(-0.6f + i * 0.3f, -0.165f, 0.24f), new Vector3(0.12f, 0.03f, 0.06f));
    }

    /// <summary>A deep chrome sunshade reaching well out over the windscreen, on three brackets.</summary>
    private static void WideChromeSunshade(TruckMeshBuilder m)
    {
        m.Block(Chrome, -0.04f, -0.1f, -0.02f, 1.16f, 0.46f, -0.3f, -0.24f, 1.15f);
        m.Box(Smoked, new Vector3(-1.12f, -0.3f, 0.42f), new Vector3(1.12f, -0.26f, 0.46f));
        foreach (var x in new[] { -0.8f, 0f, 0.8f })
            m.Box(Dark, new Vector3(x - 0.02f, -0.14f, -0.06f), new Vector3(x + 0.02f, 0f, 0.02f));
    }

    /// <summary>
    /// The bell's mouth stays at z -0.15 and `length` only moves the narrow end back, so horns of
    /// different lengths line up at the front. The foot is fixed between z -0.45 and -0.35, so a
    /// length of at least 0.3 is needed to cover it; the shortest used is 0.35.
    /// </summary>
    private static void Horn(TruckMeshBuilder m, float x, float length)
    {
        m.Box(Dark, new Vector3(x - 0.03f, 0f, -0.45f), new Vector3(x + 0.03f, 0.04f, -0.35f));
        m.Cylinder(Chrome, new Vector3(x, 0.08f, -0.15f - length), new Vector3(x, 0.08f, -0.15f), 0.035f, 10, toRadius: 0.085f);
    }

    private static void TwinHorns(TruckMeshBuilder m)
    {
        Horn(m, 0.3f, 0.5f);
        Horn(m, -0.3f, 0.38f);
    }

    private static void TripleTrumpets(TruckMeshBuilder m)
    {
        Horn(m, 0.22f, 0.55f);
        Horn(m, 0.38f, 0.45f);
        Horn(m, 0.54f, 0.35f);
        // A common base under the three feet, which together span x 0.19 to 0.57.
        m.Box(Dark, new Vector3(0.15f, 0f, -0.5f), new Vector3(0.6f, 0.03f, -0.3f));
    }

    private static void AmberBeacons(TruckMeshBuilder m)
    {
        foreach (var x in new[] { -0.75f, 0.75f })
        {
            m.Cylinder(Dark, new Vector3(x, 0f, -0.3f), new Vector3(x, 0.05f, -0.3f), 0.1f, 12);
            m.Cylinder(Amber, new Vector3(x, 0.05f, -0.3f), new Vector3(x, 0.2f, -0.3f), 0.085f, 12, toRadius: 0.05f);
        }
    }

    private static void RoofLightBar(TruckMeshBuilder m)
    {
        foreach (var x in new[] { -0.7f, 0.7f })
            m.Box(Dark, new Vector3(x - 0.03f, 0f, -0.3f), new Vector3(x + 0.03f, 0.06f, -0.2f));
        m.Box(Dark, new Vector3(-0.95f, 0.06f, -0.32f), new Vector3(0.95f, 0.2f, -0.16f));
        // Six lenses run evenly from -0.78 to 0.78. Each starts 0.005 inside the housing, whose
        // front is at z -0.16, and ends 0.01 in front of it.
        for (var i = 0; i < 6; i++)
        {
            var x = -0.78f + i * 0.312f;
            m.Cylinder(Lens, new Vector3(x, 0.13f, -0.165f), new Vector3(x, 0.13f, -0.15f), 0.055f, 12);
        }
    }

    private static void Antennas(TruckMeshBuilder m)
    {
        foreach (var x in new[] { -1.0f, 1.0f })
        {
            m.Cylinder(Dark, new Vector3(x, 0f, -0.45f), new Vector3(x, 0.08f, -0.45f), 0.03f, 8);
            m.Cylinder(Chrome, new Vector3(x, 0.08f, -0.45f), new Vector3(x, 1.25f, -0.5f), 0.014f, 5);
            // The collar is tilted to go with the whip, which leans back as it rises; its 0.025
            // radius still encloses the whip's 0.014 although their centre lines differ slightly.
            m.Cylinder(Dark, new Vector3(x, 0.55f, -0.465f), new Vector3(x, 0.68f, -0.47f), 0.025f, 6);
        }
        Horn(m, 0.3f, 0.4f);
    }

    /// <summary>A racing wing high over the roof's back half, on two struts, with a plate at each end.</summary>
    private static void RaceWing(TruckMeshBuilder m)
    {
        foreach (var x in new[] { -0.6f, 0.6f })
            m.Box(Dark, new Vector3(x - 0.03f, 0f, -0.55f), new Vector3(x + 0.03f, 0.3f, -0.45f));
        // The wing's underside is level at 0.3, exactly where the struts end, and its half width
        // of 1.0 is where the end plates stand. Those three shapes must move together.
        m.Block(Dark, -0.75f, 0.3f, 0.36f, 1.0f, -0.35f, 0.3f, 0.33f, 1.0f);
        foreach (var x in new[] { -1.0f, 1.0f })
            m.Box(Aluminium, new Vector3(x - 0.015f, 0.22f, -0.8f), new Vector3(x + 0.015f, 0.44f, -0.3f));
    }

    /// <summary>A stack hanging from its tip (the socket): pipe, heat shield, slanted tip and the bracket to the cab.</summary>
    private static void Stack(TruckMeshBuilder m, int pipe, int shield)
    {
        m.Cylinder(pipe, new Vector3(0f, -2.5f, 0f), Vector3.Zero, 0.11f, 10);
        m.Cylinder(shield, new Vector3(0f, -2.0f, 0f), new Vector3(0f, -0.8f, 0f), 0.135f, 10);
        // The tip begins at the socket and leans back, so it is the only piece above the origin;
        // everything else hangs down to -2.5.
        m.Cylinder(pipe, Vector3.Zero, new Vector3(0f, 0.12f, -0.08f), 0.11f, 10);
        m.Box(Dark, new Vector3(-0.04f, -1.7f, 0.1f), new Vector3(0.04f, -1.62f, 0.22f));
    }

    private static void StraightPipe(TruckMeshBuilder m)
    {
        m.Cylinder(Chrome, new Vector3(0f, -2.5f, 0f), new Vector3(0f, 0.3f, 0f), 0.1f, 10);
        m.Cylinder(Dark, new Vector3(0f, 0.26f, 0f), new Vector3(0f, 0.3f, 0f), 0.112f, 10);
        foreach (var y in new[] { -1.9f, -1.1f })
            m.Cylinder(Chrome, new Vector3(0f, y, 0f), new Vector3(0f, y + 0.05f, 0f), 0.125f, 10);
        // The same cab bracket as in the other two stack models, so the stacks can be swapped
        // without the mounting point shifting.
        m.Box(Dark, new Vector3(-0.04f, -1.7f, 0.1f), new Vector3(0.04f, -1.62f, 0.22f));
    }

    /// <summary>A chrome stack whose tip sweeps outwards, away from the cab.</summary>
    private static void BullhornStack(TruckMeshBuilder m, float outward)
    {
        m.Cylinder(Chrome, new Vector3(0f, -2.5f, 0f), new Vector3(0f, -0.1f, 0f), 0.11f, 10);
        m.Cylinder(Aluminium, new Vector3(0f, -2.0f, 0f), new Vector3(0f, -0.8f, 0f), 0.135f, 10);
        // Only x is multiplied by `outward`, so -1 and 1 give mirrored halves with equal height
        // and rake. For 1 the pipe passes through x 0.06 and ends at 0.24.
        var bend = new Vector3(outward * 0.06f, 0.12f, -0.02f);
        var tip = new Vector3(outward * 0.24f, 0.26f, -0.06f);
        // Starts at -0.12, 0.02 below the top of the straight pipe, so the overlap hides the wedge
        // that the change of direction would open.
        m.Cylinder(Chrome, new Vector3(0f, -0.12f, 0f), bend, 0.11f, 10);
        m.Cylinder(Chrome, bend, tip, 0.105f, 10, toRadius: 0.095f);
        m.Box(Dark, new Vector3(-0.04f, -1.7f, 0.1f), new Vector3(0.04f, -1.62f, 0.22f));
    }

    /// <summary>A dome over the hub, facing out along +X, with a ring round its centre.</summary>
    private static void HubCap(TruckMeshBuilder m, float radius, int dome, int ring)
    {
        // The cap starts at x -0.07, behind the socket, so its back edge is sunk towards the
        // wheel. The other sizes scale with `radius`: the front hub's 0.15 narrows to 0.108, the
        // rear's 0.18 to about 0.13.
        m.Cylinder(dome, new Vector3(-0.07f, 0f, 0f), new Vector3(0.02f, 0f, 0f), radius, 16, toRadius: radius * 0.72f);
        m.Cylinder(ring, new Vector3(0.02f, 0f, 0f), new Vector3(0.035f, 0f, 0f), radius * 0.4f, 12);
    }

    private static void SpikedHub(TruckMeshBuilder m, float radius)
    {
        m.Cylinder(Chrome, new Vector3(-0.07f, 0f, 0f), new Vector3(0f, 0f, 0f), radius, 16, toRadius: radius * 0.85f);
        m.Cylinder(Chrome, Vector3.Zero, new Vector3(0.16f, 0f, 0f), radius * 0.42f, 10, toRadius: 0.006f);
        for (var i = 0; i < 8; i++)
        {
            var angle = i * MathF.Tau / 8f;
            // Spreads eight spikes 45 degrees apart in the wheel's plane, the first pointing
            // straight up from the centre. The extra 0.02 exceeds a spike's base radius of 0.018,
            // so the spikes ring the disc without cutting into it at either hub size.
            var at = new Vector3(-0.06f, MathF.Cos(angle) * (radius + 0.02f), MathF.Sin(angle) * (radius + 0.02f));
            m.Cylinder(Chrome, at, at + new Vector3(0.1f, 0f, 0f), 0.018f, 6, toRadius: 0.003f);
        }
    }

    /// <summary>A dark hub cap with a chrome three-bladed spinner standing out from its centre.</summary>
    private static void RaceSpinner(TruckMeshBuilder m, float radius)
    {
        m.Cylinder(Dark, new Vector3(-0.07f, 0f, 0f), new Vector3(0.02f, 0f, 0f), radius, 16, toRadius: radius * 0.8f);
        m.Cylinder(Chrome, new Vector3(0.02f, 0f, 0f), new Vector3(0.07f, 0f, 0f), radius * 0.25f, 10);
        for (var i = 0; i < 3; i++)
        {
            var angle = i * MathF.Tau / 3f;
            // The blades are 120 degrees apart and reach 95% of the radius, so they stay within
            // the cap's outline. At x 0.06 they start inside the centre post, which ends at 0.07,
            // and clear the cap's face at 0.02.
            var tip = new Vector3(0.06f, MathF.Cos(angle) * radius * 0.95f, MathF.Sin(angle) * radius * 0.95f);
            m.Cylinder(Chrome, new Vector3(0.06f, 0f, 0f), tip, 0.022f, 6, toRadius: 0.01f);
        }
    }
}
