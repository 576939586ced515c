/*
 * Turns a TrafficCarSpec into the fixed bodywork mesh of one traffic vehicle. Build creates a
 * TruckMeshBuilder and hands it to the routine for the spec's style; that routine adds overlapping
 * boxes, blocks and prisms, calling shared helpers for bumpers, arches, grilles, cabs and chassis
 * rails, and Build then turns the result into a mesh. The builder is the only state passed between
 * the methods. Positions are in metres and mostly measured from the ends at plus and minus half
 * the length. TrafficCarTemplates pairs the sub-meshes with materials by index and places lamps,
 * wheels and colliders from the same spec, so dimensions here have counterparts there.
 */
using System.Numerics;
using Longhaul.Engine.Rendering;
using Longhaul.Vehicle;
using Style = Longhaul.Traffic.TrafficCarSpec.BodyStyle;

namespace Longhaul.Traffic;

/// <summary>
/// The bodywork of a traffic vehicle as one mesh, a sub-mesh per finish: painted panels, dark trim and bumpers,
/// glass, bright metal, and the white of a van's box or a trailer. Lamps and wheels are separate (they light up and
/// turn). The body stands on the ground at y = 0 and faces +Z, its middle at the origin.
/// </summary>
public static class TrafficCarBodies
{
    /// <summary>
    /// These are positions in the SharedMaterials arrays that TrafficCarTemplates fills as paint,
    /// Trim, Glass, Metal, White. Reordering them here without reordering those arrays would put
    /// the wrong finish on every body.
    /// </summary>
    public const int Paint = 0, Dark = 1, Glass = 2, Metal = 3, White = 4;
    /// <summary>
    /// Has to stay one more than the highest index above, since it sets how many surfaces the
    /// builder is made with.
    /// </summary>
    public const int Surfaces = 5;

    public static Mesh Build(TrafficCarSpec spec)
    {
        var m = new TruckMeshBuilder(Surfaces);
        // There is no default case, so a style added to the enum needs a case here; without one
        // nothing is added to the builder.
        switch (spec.Style)
        {
            // The four figures are insets: bootBack and roofBack from the rear end, roofFront and
            // bonnet from the front. For the 4.0 m hatchback the glass runs from -1.85 to 0.85 at
            // the waist and from -1.65 to 0.15 at the roof, which leaves almost no boot behind it.
            case Style.HATCHBACK: Car(m, spec, bootBack: 0.15f, roofBack: 0.35f, roofFront: 1.85f, bonnet: 1.15f); break;
            case Style.SALOON: Car(m, spec, bootBack: 1.0f, roofBack: 1.55f, roofFront: 2.05f, bonnet: 1.35f); break;
            case Style.POLICE: Police(m, spec); break;
            case Style.ESTATE: Car(m, spec, bootBack: 0.12f, roofBack: 0.22f, roofFront: 2.05f, bonnet: 1.35f); break;
            case Style.PICKUP: Pickup(m, spec); break;
            case Style.VAN: Van(m, spec); break;
            case Style.BOX_VAN: BoxVan(m, spec); break;
            // Bus and coach share one builder. The higher window line gives the coach a deep
            // flank: its glass starts at 1.75 m, the bus's at 1.25 m.
            case Style.BUS: Bus(m, spec, windowBottom: 1.25f, door: true); break;
            case Style.COACH: Bus(m, spec, windowBottom: 1.75f, door: false); break;
            case Style.TRACTOR_CAB_OVER: Tractor(m, spec, longNose: false); break;
            case Style.TRACTOR_LONG_NOSE: Tractor(m, spec, longNose: true); break;
        }
        return m.ToMesh(spec.AssetName + " Body");
    }

    // A car: the lower body to the waist, bumpers, the glasshouse raked front and back under a painted roof.
    private static void Car(TruckMeshBuilder m, TrafficCarSpec s, float bootBack, float roofBack, float roofFront, float bonnet)
    {
        // The waist fraction 0.62 is also where TrafficCarTemplates.Colliders splits its lower
        // hull from the cabin box, so changing one alone moves the visible waist away from the
        // collider's.
        float half = s.Width * 0.5f, back = -s.Length * 0.5f, front = s.Length * 0.5f, waist = s.Height * 0.62f;
        // The first four figures after the surface describe the rear end, the last four the front,
        // which is 0.1 m lower at the top and 0.06 m narrower each side, so the bonnet falls and
        // tapers forward.
        m.Block(Paint, back + 0.05f, 0.32f, waist, half, front - 0.05f, 0.34f, waist - 0.1f, half - 0.06f);
        Bumpers(m, s, 0.28f, 0.55f);
        Arches(m, s);
        // Leaves room for the 0.06 m roof panel, whose top then lies exactly at the spec's height.
        var roof = s.Height - 0.06f;
        Prism(m, Glass, back + bootBack, back + roofBack, front - roofFront, front - bonnet, waist - 0.02f, roof, half - 0.08f, half - 0.2f);
        m.Block(Paint, back + roofBack + 0.04f, roof, roof + 0.06f, half - 0.2f, front - roofFront - 0.04f, roof, roof + 0.06f, half - 0.2f);
        // Door pillars break the glass into windows.
        foreach (var z in new[] { 0.1f * s.Length, -0.12f * s.Length })
            m.Box(Paint, new Vector3(-half + 0.12f, waist, z - 0.05f), new Vector3(half - 0.12f, roof - 0.02f, z + 0.05f));
        Grille(m, front - 0.04f, 0.42f, 0.62f, 0.5f);
    }

    // A saloon in the police's livery: white doors on the dark body, and the base of the light bar on its roof.
    private static void Police(TruckMeshBuilder m, TrafficCarSpec s)
    {
        // Repeats the saloon's insets from Build; the two shapes stay alike only while both calls
        // carry the same figures.
        Car(m, s, bootBack: 1.0f, roofBack: 1.55f, roofFront: 2.05f, bonnet: 1.35f);
        float half = s.Width * 0.5f, waist = s.Height * 0.62f;
        // Each door panel is 0.03 m thick and stands 0.01 m proud of the widest paint, so the
        // white is not hidden in the body.
        foreach (var side in new[] { -1f, 1f })
            m.Box(White, new Vector3(side < 0f ? -half - 0.01f : half - 0.02f, 0.42f, -0.55f * s.Length * 0.5f),
                new Vector3(side < 0f ? -half + 0.02f : half + 0.01f, waist - 0.14f, 0.45f * s.Length * 0.5f));
        // The base spans 0.01 to 0.09 m above the spec's height. The lamps from
        // TrafficCarTemplates.PoliceParts are 0.16 m high and centred at 0.17 m, so they start at
        // 0.09 m and rest exactly on it.
        m.BoxAt(Dark, new Vector3(0f, s.Height + 0.05f, -0.1f), new Vector3(1.2f, 0.08f, 0.3f));
    }

    /// <summary>
    /// The waist is a fixed 1.1 m here, not a share of the height, and the cab's rear is fixed at z
    /// = -0.35. A longer spec therefore gains half its extra length in the bed and half ahead of
    /// the cab's rear.
    /// </summary>
    private static void Pickup(TruckMeshBuilder m, TrafficCarSpec s)
    {
        float half = s.Width * 0.5f, back = -s.Length * 0.5f, front = s.Length * 0.5f, waist = 1.1f, roof = s.Height - 0.05f;
        m.Block(Paint, -0.35f, 0.45f, waist, half, front - 0.05f, 0.5f, waist - 0.08f, half - 0.05f);
        Prism(m, Glass, -0.3f, -0.25f, front - 2.35f, front - 1.5f, waist - 0.02f, roof, half - 0.08f, half - 0.18f);
        m.Block(Paint, -0.22f, roof, roof + 0.06f, half - 0.18f, front - 2.4f, roof, roof + 0.06f, half - 0.18f);
        // The open bed: floor, sides and tailgate.
        m.Box(Dark, new Vector3(-half + 0.05f, 0.5f, back + 0.05f), new Vector3(half - 0.05f, 0.62f, -0.4f));
        // The thickness is taken inwards from the side, so the bed walls keep the full width of
        // the body.
        foreach (var side in new[] { -1f, 1f })
            m.Box(Paint, new Vector3(side * half - side * 0.08f, 0.5f, back + 0.05f), new Vector3(side * half, waist, -0.4f));
        m.Box(Paint, new Vector3(-half, 0.5f, back + 0.02f), new Vector3(half, waist - 0.05f, back + 0.1f));
        // This panel spans the bed's front edge at -0.4 and meets the cab's rear at -0.35, closing
        // the joint between them.
        m.Box(Paint, new Vector3(-half, 0.5f, -0.45f), new Vector3(half, waist, -0.35f));
        Bumpers(m, s, 0.35f, 0.65f);
        Arches(m, s);
        Grille(m, front - 0.04f, 0.6f, 0.95f, 0.65f);
    }

    private static void Van(TruckMeshBuilder m, TrafficCarSpec s)
    {
        float half = s.Width * 0.5f, back = -s.Length * 0.5f, front = s.Length * 0.5f, roof = s.Height;
        m.Box(Paint, new Vector3(-half, 0.35f, back + 0.05f), new Vector3(half, roof, front - 1.25f));
        m.Block(Paint, front - 1.25f, 0.38f, 1.15f, half, front - 0.05f, 0.4f, 1.0f, half - 0.08f);
        // The windscreen is a wedge: its back is upright against the cargo box, its top only 0.05
        // m deep and its bottom 0.8 m deep, so the front face slopes down to the bonnet.
        Prism(m, Glass, front - 1.25f, front - 1.25f, front - 1.2f, front - 0.45f, 1.13f, roof - 0.06f, half - 0.04f, half - 0.1f);
        m.Block(Paint, front - 1.25f, roof - 0.08f, roof, half - 0.04f, front - 1.1f, roof - 0.08f, roof, half - 0.1f);
        foreach (var side in new[] { -1f, 1f })
            m.Box(Glass, new Vector3(side * half, 1.2f, front - 2.3f), new Vector3(side * (half + 0.01f), roof - 0.25f, front - 1.3f));
        m.Box(Dark, new Vector3(-half * 0.8f, 0.9f, back + 0.04f), new Vector3(half * 0.8f, roof - 0.3f, back + 0.05f));
        Bumpers(m, s, 0.3f, 0.6f);
        Arches(m, s);
        Grille(m, front - 0.04f, 0.55f, 0.9f, 0.6f);
    }

    private static void BoxVan(TruckMeshBuilder m, TrafficCarSpec s)
    {
        float half = s.Width * 0.5f, back = -s.Length * 0.5f, front = s.Length * 0.5f;
        Chassis(m, s, back + 0.3f, front - 0.3f, 0.75f);
        Cab(m, s, front - 2.0f, front, 0.75f, 2.75f, half - 0.1f);
        // The box ends 2.15 m behind the front and the cab 2.0 m behind it, leaving a 0.15 m gap
        // that separates the two.
        m.Box(White, new Vector3(-half, 1.0f, back + 0.1f), new Vector3(half, s.Height, front - 2.15f));
        m.Box(Dark, new Vector3(-half * 0.95f, 1.05f, back + 0.08f), new Vector3(half * 0.95f, s.Height - 0.1f, back + 0.1f));
        // The band stands 0.01 m out on both sides; flush with the white box it would share its
        // faces and flicker.
        m.Box(Paint, new Vector3(-half - 0.01f, s.Height - 0.5f, back + 0.3f), new Vector3(half + 0.01f, s.Height - 0.3f, front - 2.4f));
        Bumpers(m, s, 0.4f, 0.75f);
    }

    private static void Bus(TruckMeshBuilder m, TrafficCarSpec s, float windowBottom, bool door)
    {
        float half = s.Width * 0.5f, back = -s.Length * 0.5f, front = s.Length * 0.5f, top = s.Height;
        m.Box(Paint, new Vector3(-half, 0.35f, back + 0.05f), new Vector3(half, top, front - 0.05f));
        // This roof unit rises 0.08 m above the spec's height, so the colliders, which stop at
        // that height, do not cover it.
        m.Box(White, new Vector3(-half + 0.1f, top, back + 0.6f), new Vector3(half - 0.1f, top + 0.08f, front - 0.8f));
        // The window band down both sides, the windscreen and the rear window.
        foreach (var side in new[] { -1f, 1f })
        {
            m.Box(Glass, new Vector3(side * half, windowBottom, back + 0.5f), new Vector3(side * (half + 0.015f), top - 0.3f, front - 0.4f));
            // Pillars lie outside the glass, in a layer from 0.015 to 0.025 m. On the 12 m bus
            // they start at z = -4.4 and end at 4.3, seven a side; the next, at 5.75, would pass
            // the limit of 5.
            for (var z = back + 1.6f; z < front - 1f; z += 1.45f)
                m.Box(Dark, new Vector3(side * (half + 0.015f), windowBottom, z - 0.04f), new Vector3(side * (half + 0.025f), top - 0.3f, z + 0.04f));
        }
        // The door goes on the +X side only. It overlaps the window band, so it stands 0.001 m
        // farther out to keep the two glass faces apart.
        if (door) m.Box(Glass, new Vector3(half, 0.5f, front - 1.5f), new Vector3(half + 0.016f, top - 0.3f, front - 0.5f));
        m.Box(Glass, new Vector3(-half + 0.08f, 1.1f, front - 0.05f), new Vector3(half - 0.08f, top - 0.2f, front + 0.01f));
        m.Box(Glass, new Vector3(-half + 0.2f, windowBottom + 0.3f, back + 0.04f), new Vector3(half - 0.2f, top - 0.35f, back + 0.05f));
        m.Box(Dark, new Vector3(-half + 0.15f, 0.4f, front), new Vector3(half - 0.15f, 0.8f, front + 0.06f));
        m.Box(Dark, new Vector3(-half + 0.15f, 0.4f, back - 0.06f), new Vector3(half - 0.15f, 0.8f, back));
        Arches(m, s);
    }

    // A tractor unit: its cab (over the engine, or behind a long bonnet with stacks), the chassis running back past
    // the rear axles, fuel tanks under the cab's back, mudguards over the rear wheels and the fifth wheel between them.
    private static void Tractor(TruckMeshBuilder m, TrafficCarSpec s, bool longNose)
    {
        float half = s.Width * 0.5f, back = -s.Length * 0.5f, front = s.Length * 0.5f;
        Chassis(m, s, back + 0.05f, front - 0.3f, 1.0f);
        // Both branches must set this, because the fuel tanks below are hung from the back of the
        // cab.
        float cabBack;
        if (longNose)
        {
            m.Block(Paint, front - 2.0f, 0.9f, 2.0f, 0.72f, front - 0.25f, 0.9f, 1.8f, 0.62f);
            m.Box(Metal, new Vector3(-0.6f, 1.0f, front - 0.24f), new Vector3(0.6f, 1.75f, front - 0.18f));
            // The cab sits behind the 2 m bonnet and is itself 2 m deep, so its back is 4 m from
            // the front.
            cabBack = front - 4.0f;
            Cab(m, s, cabBack, front - 2.0f, 0.95f, s.Height - 0.05f, half - 0.15f);
            foreach (var side in new[] { -1f, 1f })
                m.Cylinder(Metal, new Vector3(side * (half - 0.3f), 1.2f, cabBack - 0.15f), new Vector3(side * (half - 0.3f), s.Height + 0.6f, cabBack - 0.15f), 0.09f, 8);
        }
        else
        {
            cabBack = front - 2.3f;
            Cab(m, s, cabBack, front, 0.95f, s.Height - 0.05f, half - 0.08f);
            // The roof fairing that smooths the air over to the trailer.
            m.Block(Paint, cabBack + 0.1f, s.Height - 0.05f, s.Height + 0.1f, half - 0.2f, front - 0.6f, s.Height - 0.05f, s.Height - 0.02f, half - 0.3f);
        }
        foreach (var side in new[] { -1f, 1f })
        {
            m.Cylinder(Metal, new Vector3(side * (half - 0.35f), 0.75f, cabBack - 0.1f), new Vector3(side * (half - 0.35f), 0.75f, cabBack - 1.3f), 0.3f, 10);
            // The first axle is skipped because Axles lists the steering one first. With a wheel
            // radius of 0.52 m the guards start at 1.06 m, 0.02 m clear of the tyre's top.
            foreach (var z in s.Axles.Skip(1))
                m.Box(Dark, new Vector3(side * (half - 0.35f) - 0.2f, s.WheelRadius * 2f + 0.02f, z - 0.6f), new Vector3(side * (half - 0.35f) + 0.2f, s.WheelRadius * 2f + 0.08f, z + 0.6f));
        }
        // The plate's top is 0.05 m below KingpinHeight, where the template puts the trailer's
        // attach point at this same z. On the 6.4 m tractor the rear axles at -1.3 and -2.6 give
        // -1.95.
        var fifth = s.FifthWheelZ;
        m.Box(Dark, new Vector3(-0.7f, 1.0f, fifth - 0.7f), new Vector3(0.7f, TrafficCarSpec.KingpinHeight - 0.05f, fifth + 0.7f));
        Bumpers(m, s, 0.5f, 0.9f);
    }

    // The chassis rails of a truck under its cab and body.
    private static void Chassis(TruckMeshBuilder m, TrafficCarSpec s, float back, float front, float top)
    {
        foreach (var x in new[] { -0.45f, 0.45f })
            m.Box(Dark, new Vector3(x - 0.07f, top - 0.3f, back), new Vector3(x + 0.07f, top, front));
    }

    // A truck cab: a box with its windscreen, side windows and a dark grille below.
    private static void Cab(TruckMeshBuilder m, TrafficCarSpec s, float back, float front, float bottom, float top, float half)
    {
        // Windows are measured down from the top and the grille fills what is left, so a cab must
        // be more than 1.4 m high for the grille to have any height. The box van's 2 m cab gives
        // it 0.6 m.
        m.Box(Paint, new Vector3(-half, bottom, back), new Vector3(half, top, front - 0.02f));
        m.Box(Glass, new Vector3(-half + 0.1f, top - 1.0f, front - 0.02f), new Vector3(half - 0.1f, top - 0.15f, front + 0.01f));
        foreach (var side in new[] { -1f, 1f })
            m.Box(Glass, new Vector3(side * half, top - 0.95f, front - 1.0f), new Vector3(side * (half + 0.015f), top - 0.2f, front - 0.1f));
        m.Box(Dark, new Vector3(-half + 0.25f, bottom + 0.25f, front - 0.02f), new Vector3(half - 0.25f, top - 1.15f, front + 0.02f));
    }

    private static void Bumpers(TruckMeshBuilder m, TrafficCarSpec s, float bottom, float top)
    {
        // The bumpers stand 0.02 m beyond the body all round. The lamp lenses reach 0.05 m beyond
        // its ends, so they still show in front.
        float half = s.Width * 0.5f + 0.02f, back = -s.Length * 0.5f, front = s.Length * 0.5f;
        m.Box(Dark, new Vector3(-half, bottom, front - 0.12f), new Vector3(half, top, front + 0.02f));
        m.Box(Dark, new Vector3(-half, bottom, back - 0.02f), new Vector3(half, top, back + 0.12f));
    }

    // Dark wheel arches over each wheel, so the body reads as standing on its wheels.
    private static void Arches(TruckMeshBuilder m, TrafficCarSpec s)
    {
        var half = s.Width * 0.5f;
        var r = s.WheelRadius;
        // Taking the positions from Axles, as TrafficCarTemplates.Wheels does, keeps each arch
        // over its wheel when an axle moves.
        foreach (var z in s.Axles)
            foreach (var side in new[] { -1f, 1f })
                m.Box(Dark, new Vector3(side * (half + 0.012f), 0.3f, z - r - 0.1f), new Vector3(side * (half + 0.02f), r * 2f + 0.1f, z + r + 0.1f));
    }

    private static void Grille(TruckMeshBuilder m, float z, float bottom, float top, float half)
    {
        m.Box(Dark, new Vector3(-half, bottom, z), new Vector3(half, top, z + 0.05f));
        // The bright strip reaches 0.01 m farther forward than the dark panel, so it shows along
        // the upper edge.
        m.Box(Metal, new Vector3(-half, top - 0.04f, z + 0.04f), new Vector3(half, top, z + 0.06f));
    }

    /// <summary>A block with raked ends: its bottom runs between the two bottom z's, its top between the two top ones.</summary>
    private static void Prism(TruckMeshBuilder m, int surface, float bottomBack, float topBack, float topFront, float bottomFront, float bottom, float top,
        float bottomHalf, float topHalf)
    {
        // Corners 0 to 3 go round each end in a loop: bottom left, bottom right, top right, top
        // left. Joining them in another order would cross the faces.
        var b0 = new Vector3(-bottomHalf, bottom, bottomBack);
        var b1 = new Vector3(bottomHalf, bottom, bottomBack);
        var b2 = new Vector3(topHalf, top, topBack);
        var b3 = new Vector3(-topHalf, top, topBack);
        var f0 = new Vector3(-bottomHalf, bottom, bottomFront);
        var f1 = new Vector3(bottomHalf, bottom, bottomFront);
        var f2 = new Vector3(topHalf, top, topFront);
        var f3 = new Vector3(-topHalf, top, topFront);
        // The mean of the corners is a point inside the block, given to Face with each set of
        // corners.
        var centre = (b0 + b1 + b2 + b3 + f0 + f1 + f2 + f3) / 8f;
        m.Face(surface, centre, b0, b1, b2, b3);
        m.Face(surface, centre, f0, f1, f2, f3);
        m.Face(surface, centre, b0, f0, f3, b3);
        m.Face(surface, centre, b1, f1, f2, b2);
        // This is the top, and no bottom face is added, so the underside is open and has to be set
        // on or into other bodywork.
        m.Face(surface, centre, b3, b2, f2, f3);
    }
}
