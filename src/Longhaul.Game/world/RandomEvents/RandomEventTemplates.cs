/*
 * Builds five roadside scenes from code, so that the random events have something to show without
 * model files. RegisterTemplates hands the bundle registry one factory per scene name, and the
 * factory calls Build, which picks the scene by name. Each builder fills a single mesh by material
 * slot and passes it to Root with the boxes that collide; Root wraps both in a template object.
 * The event manager registers the templates when it is created, then places an instance at a
 * spot's position and rotation, so coordinates here are metres relative to that spot.
 */
using System.Numerics;
using Longhaul.Engine;
using Longhaul.Engine.Bundles;
using Longhaul.Engine.Physics;
using Longhaul.Engine.Rendering;
using Longhaul.Vehicle;

namespace Longhaul.World;

/// <summary>
/// The roadside scenes of the random events, built as meshes: cars broken down on the shoulder behind their warning
/// triangle, and road works with cones, an arrow board and barriers. Each stands on its spot with +Z along the
/// traffic and +X away from the carriageway, within the shoulder.
/// </summary>
public static class RandomEventTemplates
{
    /// <summary>
    /// The bundle name and scene names form the key under which RegisterTemplates files each
    /// factory. The scene names are also the cases of Build, so a renamed scene must be asked for
    /// by its new name wherever it is looked up.
    /// </summary>
    public const string BundleName = "random_events";
    public const string BrokenDownSedan = "BrokenDownSedan";
    public const string BrokenDownHatchback = "BrokenDownHatchback";
    public const string StrandedPickup = "StrandedPickup";
    public const string ArrowBoardWorks = "ArrowBoardWorks";
    public const string ShoulderWorkZone = "ShoulderWorkZone";

    /// <summary>
    /// Slot numbers into the array that Materials returns. The two lists are tied by position
    /// alone: moving or inserting an entry in one without the other recolours the scenes.
    /// </summary>
    private const int Paint = 0, Dark = 1, Glass = 2, Chrome = 3, Orange = 4, White = 5, Yellow = 6, Red = 7, Lamp = 8, Sand = 9;

    /// <summary>
    /// The scenes that get registered. A name added here also needs a case in Build, which throws
    /// for a name it does not know; a case in Build that is missing here is never registered.
    /// </summary>
    public static readonly string[] Names = [BrokenDownSedan, BrokenDownHatchback, StrandedPickup, ArrowBoardWorks, ShoulderWorkZone];

    /// <summary>
    /// Only a factory is handed over, so no mesh is built until that factory is called. The loop
    /// variable is new on each pass, so every factory keeps its own name.
    /// </summary>
    public static void RegisterTemplates()
    {
        foreach (var name in Names) BundleAssetReaders.RegisterTemplate(BundleName, name, () => Build(name));
    }

    /// <summary>The scene of that name as a template.</summary>
    public static SceneObject Build(string name) => name switch
    {
        BrokenDownSedan => Breakdown(name, new Color(0.62f, 0.09f, 0.08f, 1f), pickup: false, length: 4.6f),
        BrokenDownHatchback => Breakdown(name, new Color(0.16f, 0.3f, 0.55f, 1f), pickup: false, length: 3.9f),
        StrandedPickup => Breakdown(name, new Color(0.85f, 0.85f, 0.82f, 1f), pickup: true, length: 5.3f),
        ArrowBoardWorks => BuildArrowBoardWorks(),
        ShoulderWorkZone => BuildShoulderWorkZone(),
        _ => throw new ArgumentException("no roadside scene is called " + name, nameof(name)),
    };

    /// <summary>
    /// Entries stand in the order of the slot constants, from Paint at 0 to Sand at 9. Only the
    /// first varies between scenes; each call makes a new set, so changing one scene's materials
    /// leaves the others alone.
    /// </summary>
    private static Material[] Materials(Color paint) =>
    [
        Lit("Paint", paint),
        Lit("Dark", new Color(0.08f, 0.08f, 0.09f, 1f)),
        Lit("Glass", new Color(0.18f, 0.24f, 0.3f, 1f)),
        Lit("Chrome", new Color(0.7f, 0.72f, 0.74f, 1f)),
        Lit("Safety Orange", new Color(0.98f, 0.42f, 0.05f, 1f)),
        Lit("Reflective White", new Color(0.95f, 0.95f, 0.93f, 1f)),
        Lit("Sign Yellow", new Color(0.98f, 0.8f, 0.1f, 1f)),
        Lit("Warning Red", new Color(0.86f, 0.08f, 0.06f, 1f)),
        Lit("Lamp Amber", new Color(1f, 0.7f, 0.2f, 1f)),
        Lit("Sand", new Color(0.76f, 0.66f, 0.46f, 1f)),
    ];

    private static Material Lit(string name, Color color) => new(Shader.Lit) { Name = "Event " + name, Color = color };

    /// <summary>
    /// Hangs the visible mesh and the solids under one template root, as separate children that
    /// keep their local placing, so moving an instance's root moves everything together. The solids
    /// are given by hand and do not follow the mesh: when a scene's shape changes, its boxes have
    /// to be changed too.
    /// </summary>
    private static SceneObject Root(string name, TruckMeshBuilder mesh, Color paint, params (Vector3 Centre, Vector3 Size)[] solids)
    {
        var root = SceneObject.CreateTemplate(name);
        var body = new SceneObject("Scene");
        body.Transform.SetParent(root.Transform, false);
        body.AddComponent<MeshFilter>().SharedMesh = mesh.ToMesh(name);
        body.AddComponent<MeshRenderer>().SharedMaterials = Materials(paint);
        // What a truck would hit stands solid; cones and triangles are knocked through.
        foreach (var (centre, size) in solids)
        {
            var solid = new SceneObject("Solid");
            solid.Transform.SetParent(root.Transform, false);
            solid.Transform.LocalPosition = centre;
            solid.AddComponent<BoxCollider>().Size = size;
        }
        return root;
    }

    // ---- breakdowns --------------------------------------------------------------------------------------------

    private static SceneObject Breakdown(string name, Color paint, bool pickup, float length)
    {
        // One builder collects the whole scene, which keeps it a single mesh. Its 10 matches the
        // ten material slots.
        var mesh = new TruckMeshBuilder(10);
        var x = 0.35f;
        Car(mesh, new Vector3(x, 0f, 0f), length, pickup);
        // The warning triangle a good way back, and the driver's jack beside the flat front wheel.
        WarningTriangle(mesh, new Vector3(-0.3f, 0f, -18f));
        // The jack sits just outside the front wheel on the side away from the traffic. For the
        // 4.6 m sedan it lies at z 1.47, beside the wheel at z 1.38.
        mesh.BoxAt(Red, new Vector3(x + 1.05f, 0.12f, length * 0.32f), new Vector3(0.3f, 0.24f, 0.16f));
        // The only solid is the car: 1.5 m high and centred at 0.75, so it starts at the ground,
        // and as long as the body. The triangle and the jack get no collider.
        return Root(name, mesh, paint, (new Vector3(x, 0.75f, 0f), new Vector3(1.8f, 1.5f, length)));
    }

    /// <summary>A car along +Z centred on the point: body, cabin (or a pickup's cab and bed), wheels, lights, the bonnet up.</summary>
    private static void Car(TruckMeshBuilder mesh, Vector3 at, float length, bool pickup)
    {
        // Heights are measured from the ground at the given point and lengths from the middle of
        // the car, with the front at +half. The width is a half width, so 0.88 gives a body 1.76 m
        // across.
        var half = length * 0.5f;
        var width = pickup ? 0.95f : 0.88f;
        var sill = 0.32f;
        var belt = pickup ? 1.05f : 0.9f;
        mesh.Box(Paint, at + new Vector3(-width, sill, -half), at + new Vector3(width, belt, half));
        // Dark bumpers, one at each end, stand 2 cm wider and 4 cm longer than the body. Flush
        // faces would lie in the same plane and flicker against the paint.
        mesh.Box(Dark, at + new Vector3(-width - 0.02f, sill - 0.06f, -half - 0.04f), at + new Vector3(width + 0.02f, sill + 0.12f, -half + 0.25f));
        mesh.Box(Dark, at + new Vector3(-width - 0.02f, sill - 0.06f, half - 0.25f), at + new Vector3(width + 0.02f, sill + 0.12f, half + 0.04f));
        if (pickup)
        {
            // Cab over the front half, an open bed behind with its tailgate down.
            mesh.Block(Glass, at.Z - 0.2f, at.Y + belt, at.Y + 1.75f, width - 0.05f, at.Z + 0.9f, at.Y + belt, at.Y + 1.7f, width - 0.12f, topSurface: Paint);
            // The bed walls run from the tail to z -0.2, where the cab begins, so a change to the
            // cab's rear edge has to be made here as well.
            mesh.Box(Paint, at + new Vector3(-width, belt, -half), at + new Vector3(-width + 0.08f, belt + 0.45f, -0.2f));
            mesh.Box(Paint, at + new Vector3(width - 0.08f, belt, -half), at + new Vector3(width, belt + 0.45f, -0.2f));
            // The lowered tailgate is a flat slab 5 cm thick that reaches 0.55 m behind the body,
            // past the length that the collider covers.
            mesh.Box(Paint, at + new Vector3(-width, belt - 0.35f, -half - 0.55f), at + new Vector3(width, belt - 0.3f, -half));
        }
        else
        {
            // The cabin's ends scale with the length. For 4.6 m they fall at z -1.29 and 0.92,
            // which leaves the longer free stretch at the front for the bonnet.
            var back = -half + length * 0.22f;
            var front = half - length * 0.3f;
            mesh.Block(Glass, at.Z + back, at.Y + belt, at.Y + 1.42f, width - 0.1f, at.Z + front, at.Y + belt, at.Y + 1.45f, width - 0.16f, topSurface: Paint);
        }
        // The bonnet stands open over the engine.
        var hinge = half - length * 0.28f;
        mesh.Block(Paint, at.Z + hinge, at.Y + belt + 0.02f, at.Y + belt + 0.06f, width - 0.05f, at.Z + hinge + 0.55f, at.Y + belt + 0.95f, at.Y + belt + 0.99f, width - 0.05f);
        // The dark engine bay rises 2 cm above the body's top face. Without that it would be
        // hidden inside the painted box and the open bonnet would show plain paint beneath it.
        mesh.Box(Dark, at + new Vector3(-width + 0.1f, belt - 0.05f, hinge + 0.05f), at + new Vector3(width - 0.1f, belt + 0.02f, half - 0.1f));
        // Both sides come from one pass, mirrored by the sign. Hubs sit at 0.33 m, the same as the
        // wheel radius, so the tyres just touch the ground; they start 5 cm inside the body and
        // end 17 cm outside it.
        foreach (var side in new[] { -1f, 1f })
        {
            foreach (var z in new[] { -half + length * 0.2f, half - length * 0.2f })
            {
                var hub = at + new Vector3(side * (width - 0.05f), 0.33f, z);
                mesh.Cylinder(Dark, hub, hub + new Vector3(side * 0.22f, 0, 0), 0.33f, 14, capSurface: Chrome);
            }
            // Lamps go on the +Z end and red lights on the -Z end, which is the end that
            // approaching traffic sees. They stand slightly proud of the body so that they are not
            // buried in it.
            mesh.BoxAt(Lamp, at + new Vector3(side * (width - 0.22f), belt - 0.15f, half + 0.01f), new Vector3(0.3f, 0.14f, 0.04f));
            mesh.BoxAt(Red, at + new Vector3(side * (width - 0.18f), belt - 0.12f, -half - 0.01f), new Vector3(0.26f, 0.16f, 0.04f));
        }
    }

    /// <summary>
    /// An upright triangle in the XY plane, so it faces along the road. The factor 0.87 is about
    /// half the square root of three, which makes the sides equal: a side of 0.45 gives a height of
    /// 0.39. The corners are raised by the bar's radius of 0.05, so the lower bar rests on the
    /// ground.
    /// </summary>
    private static void WarningTriangle(TruckMeshBuilder mesh, Vector3 at)
    {
        const float side = 0.45f, bar = 0.05f;
        var top = at + new Vector3(0f, side * 0.87f + 0.05f, 0f);
        var left = at + new Vector3(-side * 0.5f, 0.05f, 0f);
        var right = at + new Vector3(side * 0.5f, 0.05f, 0f);
        mesh.Cylinder(Red, left, right, bar, 6);
        mesh.Cylinder(Red, left, top, bar, 6);
        mesh.Cylinder(Red, right, top, bar, 6);
        mesh.BoxAt(Dark, at + new Vector3(0f, 0.02f, 0f), new Vector3(0.3f, 0.04f, 0.12f));
    }

    // ---- road works --------------------------------------------------------------------------------------------

    private static SceneObject BuildArrowBoardWorks()
    {
        var mesh = new TruckMeshBuilder(10);
        // A taper of cones leads the traffic past the board trailer.
        for (var i = 0; i < 9; i++) Cone(mesh, new Vector3(-1.1f + i * 0.12f, 0f, -34f + i * 4f));
        // The trailer's parts are offsets from this point, so the trailer moves as a whole when it
        // changes. The cones and their taper are placed separately.
        var board = new Vector3(0.2f, 0f, 0f);
        mesh.Box(Yellow, board + new Vector3(-0.7f, 0.45f, -1.6f), board + new Vector3(0.7f, 0.75f, 1.2f));
        mesh.Cylinder(Dark, board + new Vector3(-0.8f, 0.3f, -0.2f), board + new Vector3(-0.6f, 0.3f, -0.2f), 0.3f, 12, capSurface: Chrome);
        mesh.Cylinder(Dark, board + new Vector3(0.6f, 0.3f, -0.2f), board + new Vector3(0.8f, 0.3f, -0.2f), 0.3f, 12, capSurface: Chrome);
        mesh.Box(Yellow, board + new Vector3(-0.06f, 0.75f, -0.4f), board + new Vector3(0.06f, 1.6f, -0.28f));
        // The board faces the oncoming traffic: a black panel with an amber arrow pointing away from the road.
        var face = board + new Vector3(0f, 2.35f, -0.45f);
        mesh.BoxAt(Dark, face, new Vector3(2.4f, 1.3f, 0.1f));
        // The arrow's shaft. Its lamps are centred 6 cm towards the traffic from the panel's
        // middle, while the panel is only 5 cm deep on that side, so they show in front of it.
        mesh.BoxAt(Lamp, face + new Vector3(-0.25f, 0f, -0.06f), new Vector3(1.2f, 0.2f, 0.03f));
        // Two rows of lamps close in on the centre line to form the arrow head. Step k moves them
        // 0.09 towards +X and 0.09 inwards, so they start at 0.4 and 0.27 off centre and meet at
        // 0.67 on the line; the single lamp at 0.76 after the loop is the tip.
        for (var k = 0; k < 4; k++)
        {
            var step = 0.09f * k;
            mesh.BoxAt(Lamp, face + new Vector3(0.4f + step, 0.27f - step, -0.06f), new Vector3(0.12f, 0.12f, 0.03f));
            mesh.BoxAt(Lamp, face + new Vector3(0.4f + step, -0.27f + step, -0.06f), new Vector3(0.12f, 0.12f, 0.03f));
        }
        mesh.BoxAt(Lamp, face + new Vector3(0.76f, 0f, -0.06f), new Vector3(0.12f, 0.12f, 0.03f));
        // A single box stands for the whole trailer, as wide as the panel and as long as the
        // chassis, from z -1.6 to 1.2.
        return Root(ArrowBoardWorks, mesh, new Color(0.98f, 0.8f, 0.1f, 1f), (board + new Vector3(0f, 1.4f, -0.2f), new Vector3(2.4f, 2.8f, 2.8f)));
    }

    private static SceneObject BuildShoulderWorkZone()
    {
        var mesh = new TruckMeshBuilder(10);
        // Six cones in a straight line, 5 m apart from z -22 to 3, so the sign at z -26 is met
        // before the first of them.
        for (var i = 0; i < 6; i++) Cone(mesh, new Vector3(-1.05f, 0f, -22f + i * 5f));
        // A diamond work sign on its stand ahead of the zone.
        var sign = new Vector3(0.4f, 0f, -26f);
        mesh.Cylinder(Chrome, sign, sign + new Vector3(0f, 1.3f, 0f), 0.04f, 6);
        var diamond = sign + new Vector3(0f, 1.75f, -0.03f);
        // The last four points are the corners, half a metre from the centre. The lowest comes to
        // 1.25 m, just under the top of the 1.3 m post, so sign and post join.
        mesh.Face(Orange, diamond + new Vector3(0f, 0f, 1f), diamond + new Vector3(0f, -0.5f, 0f), diamond + new Vector3(0.5f, 0f, 0f), diamond + new Vector3(0f, 0.5f, 0f), diamond + new Vector3(-0.5f, 0f, 0f));
        // Four dark boxes make up the mark on the sign, set 1 cm nearer the traffic than its face
        // so that they are seen on it.
        mesh.BoxAt(Dark, diamond + new Vector3(0f, 0.05f, -0.01f), new Vector3(0.08f, 0.34f, 0.02f));
        mesh.BoxAt(Dark, diamond + new Vector3(0f, 0.27f, -0.01f), new Vector3(0.12f, 0.12f, 0.02f));
        mesh.BoxAt(Dark, diamond + new Vector3(-0.12f, -0.17f, -0.01f), new Vector3(0.06f, 0.2f, 0.02f));
        mesh.BoxAt(Dark, diamond + new Vector3(0.12f, -0.17f, -0.01f), new Vector3(0.06f, 0.2f, 0.02f));
        // Striped barriers along the open trench, a sand heap and a small roller.
        for (var i = 0; i < 3; i++) Barrier(mesh, new Vector3(-0.7f, 0f, -6f + i * 3.2f));
        // The trench is a dark slab 4 cm high laid on the ground, not a hole; the spot's ground
        // cannot be cut from here.
        mesh.Box(Dark, new Vector3(-0.2f, 0.0f, -5.5f), new Vector3(0.9f, 0.04f, 3.5f));
        mesh.Cylinder(Sand, new Vector3(0.5f, 0f, 6f), new Vector3(0.5f, 0.9f, 6f), 1.1f, 10, toRadius: 0.15f);
        var roller = new Vector3(0.35f, 0f, 11f);
        // The drums lie across the roller at a height equal to their radius of 0.45, so they rest
        // on the ground. The body, seat and roof are stacked above them.
        mesh.Cylinder(Chrome, roller + new Vector3(-0.6f, 0.45f, 0.9f), roller + new Vector3(0.6f, 0.45f, 0.9f), 0.45f, 16, capSurface: Yellow);
        mesh.Cylinder(Chrome, roller + new Vector3(-0.6f, 0.45f, -0.9f), roller + new Vector3(0.6f, 0.45f, -0.9f), 0.45f, 16, capSurface: Yellow);
        mesh.Box(Yellow, roller + new Vector3(-0.55f, 0.5f, -0.5f), roller + new Vector3(0.55f, 1.25f, 0.5f));
        mesh.Box(Dark, roller + new Vector3(-0.5f, 1.25f, -0.45f), roller + new Vector3(0.5f, 1.3f, 0.15f));
        mesh.Box(Orange, roller + new Vector3(-0.45f, 2.1f, -0.45f), roller + new Vector3(0.45f, 2.16f, 0.3f));
        // Two thin posts span the gap from the seat's top at 1.3 to the roof at 2.1.
        foreach (var x in new[] { -0.42f, 0.42f })
            mesh.Cylinder(Dark, roller + new Vector3(x, 1.3f, -0.4f), roller + new Vector3(x, 2.1f, -0.4f), 0.03f, 5);
        // Two solids: one strip along all three barriers, from z -7.75 to 1.75 and 1 m high, and
        // one box around the roller. Cones, sign and sand heap have none.
        return Root(ShoulderWorkZone, mesh, new Color(0.98f, 0.8f, 0.1f, 1f),
            (new Vector3(-0.7f, 0.5f, -3f), new Vector3(0.3f, 1f, 9.5f)), (roller + new Vector3(0f, 1f, 0f), new Vector3(1.3f, 2.2f, 2.8f)));
    }

    /// <summary>
    /// Three tapered rings on a square foot. Each starts at the height and radius where the one
    /// below ends (0.1 at 0.3 m, 0.075 at 0.42 m), so both numbers must change together or the
    /// outline shows a step.
    /// </summary>
    private static void Cone(TruckMeshBuilder mesh, Vector3 at)
    {
        mesh.BoxAt(Dark, at + new Vector3(0f, 0.02f, 0f), new Vector3(0.38f, 0.04f, 0.38f));
        mesh.Cylinder(Orange, at + new Vector3(0f, 0.04f, 0f), at + new Vector3(0f, 0.3f, 0f), 0.15f, 10, toRadius: 0.1f);
        mesh.Cylinder(White, at + new Vector3(0f, 0.3f, 0f), at + new Vector3(0f, 0.42f, 0f), 0.1f, 10, toRadius: 0.075f);
        mesh.Cylinder(Orange, at + new Vector3(0f, 0.42f, 0f), at + new Vector3(0f, 0.72f, 0f), 0.075f, 10, toRadius: 0.015f);
    }

    /// <summary>
    /// A barrier runs along Z and is centred on its point, with a leg near each end.
    /// </summary>
    private static void Barrier(TruckMeshBuilder mesh, Vector3 at)
    {
        foreach (var z in new[] { -1.3f, 1.3f })
            mesh.Box(Dark, at + new Vector3(-0.25f, 0f, z - 0.05f), at + new Vector3(0.25f, 1f, z + 0.05f));
        // Six stripes of 0.467 cover the 2.8 m board from -1.4 to 1.4, red on even steps and white
        // on odd, so the two ends differ in colour.
        for (var s = 0; s < 6; s++)
            mesh.Box(s % 2 == 0 ? Red : White, at + new Vector3(-0.04f, 0.55f, -1.4f + s * 0.467f), at + new Vector3(0.04f, 0.95f, -1.4f + (s + 1) * 0.467f));
    }
}
