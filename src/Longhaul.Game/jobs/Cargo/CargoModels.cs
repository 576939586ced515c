/*
 * Builds every cargo load in code, one scene object for each pair of model and size.
 * RegisterTemplates hands the bundle registry a deferred call to Build for each pair, and Build
 * can also be called directly for an ordinary object. Build takes the load's length, lets one
 * shape method add boxes and cylinders to a mesh builder, then joins the finished mesh to a list
 * of materials. The surface constants tie the two together, since a shape's surface number is also
 * the place of its material in that list. The shape methods keep no state between calls and lay
 * their parts out from minus half the length to plus half, upwards from zero.
 */
using System.Numerics;
using Longhaul.Engine;
using Longhaul.Engine.Bundles;
using Longhaul.Engine.Rendering;
using Longhaul.Trucks;
using Longhaul.Vehicle;

namespace Longhaul.Jobs;

/// <summary>
/// The loads a trailer carries, built from run-time meshes: crates, wrapped pallets, a tank, logs, a shipping
/// container, a machine on tracks, cars, steel coils and steel beams, each in the length of a trailer of its size.
/// A load stands on its deck: its origin is the middle of its underside, its length runs along +Z.
/// </summary>
public static class CargoModels
{
    /// <summary>
    /// The bundle name under which the templates are registered; a lookup has to use this name
    /// together with one from AssetName.
    /// </summary>
    public const string BundleName = "cargo";

    /// <summary>
    /// Member names become part of the asset names, so renaming one renames its assets. A new
    /// member is registered without further work, but it needs its own case in Build, or its mesh
    /// stays empty; Length and Materials would give it their fallback arms.
    /// </summary>
    public enum Model
    {
        CRATES,
        PALLETS,
        TANK,
        LOGS,
        CONTAINER,
        MACHINERY,
        CARS,
        COILS,
        BEAMS,
    }

    /// <summary>
    /// The sizes that get a template. With nine models and four sizes, 36 templates are registered.
    /// </summary>
    private static readonly CargoSize[] Sizes =
        [CargoSize.SMALL, CargoSize.MEDIUM, CargoSize.LARGE, CargoSize.MASSIVE];

    /// <summary>
    /// Surface numbers of the mesh builder, which are also indices into the array Materials
    /// returns. The order here, the order there and the surface count of 5 in Build must change
    /// together.
    /// </summary>
    private const int Main = 0, Second = 1, Dark = 2, Metal = 3, Glass = 4;

    /// <summary>
    /// Joins the two enum names, so small crates are "CRATES_SMALL". The same text names the
    /// template, the root object and the mesh.
    /// </summary>
    public static string AssetName(Model model, CargoSize size) => model + "_" + size;

    /// <summary>Tells the cargo bundle how to build every load it lists.</summary>
    public static void RegisterTemplates()
    {
        // Only a delegate is stored, so no mesh is built in this loop. Each pass has its own model
        // and size variables, so each delegate keeps its own pair.
        foreach (var model in Enum.GetValues<Model>())
            foreach (var size in Sizes)
                BundleAssetReaders.RegisterTemplate(BundleName, AssetName(model, size), () => Build(model, size, asTemplate: true));
    }

    /// <summary>How long a load of the size is: what the deck of a trailer of that size holds.</summary>
    public static float Length(Model model, CargoSize size) => model switch
    {
        // Containers come in the two lengths the chassis take.
        Model.CONTAINER => size <= CargoSize.MEDIUM ? 6.06f : 12.19f,
        // A heavy machine rides the lowboy's well.
        Model.MACHINERY => size switch { CargoSize.SMALL => 3.2f, CargoSize.MEDIUM => 4.5f, _ => 7.5f },
        _ => size switch { CargoSize.SMALL => 6.5f, CargoSize.MEDIUM => 8.8f, CargoSize.LARGE => 12f, _ => 12.5f },
    };

    public static SceneObject Build(Model model, CargoSize size, bool asTemplate)
    {
        var name = AssetName(model, size);
        var root = asTemplate ? SceneObject.CreateTemplate(name) : new SceneObject(name);
        // Five surfaces, one for each surface constant and each entry of Materials.
        var mesh = new TruckMeshBuilder(5);
        var length = Length(model, size);
        // There is no default case: a model without one leaves the builder empty and still gets an
        // object with materials.
        switch (model)
        {
            case Model.CRATES: Crates(mesh, length, size); break;
            case Model.PALLETS: Pallets(mesh, length); break;
            case Model.TANK: Tank(mesh, length); break;
            case Model.LOGS: Logs(mesh, length, size); break;
            case Model.CONTAINER: Container(mesh, length); break;
            case Model.MACHINERY: Machinery(mesh, length); break;
            case Model.CARS: Cars(mesh, length, size); break;
            case Model.COILS: Coils(mesh, length); break;
            case Model.BEAMS: Beams(mesh, length); break;
        }
        // The geometry sits on a child, so the root carries only the name and the origin on the
        // deck.
        var body = new SceneObject("Load");
        body.Transform.SetParent(root.Transform, false);
        body.AddComponent<MeshFilter>().SharedMesh = mesh.ToMesh(name);
        body.AddComponent<MeshRenderer>().SharedMaterials = Materials(model, size);
        return root;
    }

    /// <summary>
    /// Creates five new materials on each call, so two loads built separately share none. Only the
    /// first two colours depend on the model; for containers they also depend on the size, red for
    /// the short one and blue for the long one.
    /// </summary>
    private static Material[] Materials(Model model, CargoSize size)
    {
        var (main, second) = model switch
        {
            Model.CRATES => (new Color(0.62f, 0.46f, 0.28f, 1f), new Color(0.52f, 0.37f, 0.22f, 1f)),
            Model.PALLETS => (new Color(0.86f, 0.87f, 0.88f, 1f), new Color(0.3f, 0.45f, 0.7f, 1f)),
            Model.TANK => (new Color(0.82f, 0.83f, 0.85f, 1f), new Color(0.2f, 0.45f, 0.3f, 1f)),
            Model.LOGS => (new Color(0.36f, 0.25f, 0.16f, 1f), new Color(0.78f, 0.63f, 0.42f, 1f)),
            Model.CONTAINER => size <= CargoSize.MEDIUM
                ? (new Color(0.78f, 0.28f, 0.16f, 1f), new Color(0.6f, 0.2f, 0.12f, 1f))
                : (new Color(0.16f, 0.36f, 0.6f, 1f), new Color(0.12f, 0.26f, 0.45f, 1f)),
            Model.MACHINERY => (new Color(0.95f, 0.7f, 0.08f, 1f), new Color(0.2f, 0.2f, 0.21f, 1f)),
            Model.CARS => (new Color(0.75f, 0.1f, 0.1f, 1f), new Color(0.15f, 0.35f, 0.65f, 1f)),
            Model.COILS => (new Color(0.58f, 0.6f, 0.62f, 1f), new Color(0.4f, 0.3f, 0.2f, 1f)),
            _ => (new Color(0.42f, 0.44f, 0.46f, 1f), new Color(0.5f, 0.36f, 0.22f, 1f)),
        };
        // Listed in the order Main, Second, Dark, Metal, Glass, to match the surface constants.
        return
        [
            new Material(Shader.Lit) { Name = "Load", Color = main },
            new Material(Shader.Lit) { Name = "Load Second", Color = second },
            new Material(Shader.Lit) { Name = "Load Dark", Color = new Color(0.1f, 0.1f, 0.11f, 1f) },
            new Material(Shader.Lit) { Name = "Load Metal", Color = new Color(0.66f, 0.68f, 0.7f, 1f) },
            new Material(Shader.Lit) { Name = "Load Glass", Color = new Color(0.2f, 0.28f, 0.34f, 1f) },
        ];
    }

    /// <summary>Slotted wooden crates two abreast, stacked two high on the longer decks.</summary>
    private static void Crates(TruckMeshBuilder m, float length, CargoSize size)
    {
        var layers = size == CargoSize.SMALL ? 1 : 2;
        // Whole rows only, 1.25 apart. A length of 6.5 gives 5.2, cut to 5 rows: the first crate
        // starts at -3.2, the last ends at 2.95, and the remaining 0.3 stays bare at the front.
        var rows = (int)(length / 1.25f);
        for (var row = 0; row < rows; row++)
            for (var side = 0; side < 2; side++)
                for (var layer = 0; layer < layers; layer++)
                {
                    var z = -length * 0.5f + row * 1.25f + 0.05f;
                    var x = side == 0 ? -1.15f : 0.02f;
                    var y = layer * 1.12f;
                    // Neighbours in any direction differ by one in the sum, so the two wood
                    // colours alternate along, across and upwards.
                    var surface = (row + side + layer) % 2 == 0 ? Main : Second;
                    m.Box(surface, new Vector3(x, y, z), new Vector3(x + 1.13f, y + 1.1f, z + 1.15f));
                    // Battens round the middle of each crate.
                    m.Box(Second, new Vector3(x - 0.02f, y + 0.45f, z - 0.02f), new Vector3(x + 1.15f, y + 0.6f, z + 1.17f));
                }
    }

    /// <summary>Film-wrapped goods on wooden pallets, a band of colour on every other one.</summary>
    private static void Pallets(TruckMeshBuilder m, float length)
    {
        var rows = (int)(length / 1.25f);
        for (var row = 0; row < rows; row++)
            for (var side = 0; side < 2; side++)
            {
                var z = -length * 0.5f + row * 1.25f + 0.05f;
                var x = side == 0 ? -1.17f : 0.03f;
                m.Box(Dark, new Vector3(x, 0f, z), new Vector3(x + 1.14f, 0.15f, z + 1.15f));
                m.Box(Main, new Vector3(x + 0.04f, 0.15f, z + 0.04f), new Vector3(x + 1.1f, 1.45f, z + 1.11f));
                // The band stands 0.01 out from the wrapped goods on all four sides, which keeps
                // its faces from lying in the same plane as theirs.
                if ((row + side) % 2 == 0) m.Box(Second, new Vector3(x + 0.03f, 0.75f, z + 0.03f), new Vector3(x + 1.11f, 0.95f, z + 1.12f));
            }
    }

    /// <summary>A tank in a container frame.</summary>
    private static void Tank(TruckMeshBuilder m, float length)
    {
        var half = length * 0.5f;
        // The shell spans heights 0.1 to 2.4 and stops 0.3 short of each end, just inside the end
        // frames, which are 0.25 deep.
        m.Cylinder(Main, new Vector3(0f, 1.25f, -half + 0.3f), new Vector3(0f, 1.25f, half - 0.3f), 1.15f, 20, Second);
        // Each value is the rear face of a frame, so the second starts 0.25 before the front end
        // and finishes flush with it.
        foreach (var z in new[] { -half, half - 0.25f })
        {
            Mirrored(m, Metal, new Vector3(1.0f, 0f, z), new Vector3(1.2f, 2.5f, z + 0.25f));
            m.Box(Metal, new Vector3(-1.2f, 0f, z), new Vector3(1.2f, 0.2f, z + 0.25f));
            m.Box(Metal, new Vector3(-1.2f, 2.3f, z), new Vector3(1.2f, 2.5f, z + 0.25f));
        }
        Mirrored(m, Metal, new Vector3(1.0f, 0f, -half), new Vector3(1.2f, 0.2f, half));
        // A walkway along the top.
        m.Box(Dark, new Vector3(-0.3f, 2.38f, -half + 0.8f), new Vector3(0.3f, 2.44f, half - 0.8f));
    }

    /// <summary>Logs stacked three rows high between stakes, their cut ends pale.</summary>
    private static void Logs(TruckMeshBuilder m, float length, CargoSize size)
    {
        var half = length * 0.5f;
        const float r = 0.3f;
        // Logs per layer from the bottom up. The comparison relies on CargoSize ascending from
        // small to massive; the two smaller sizes get two layers.
        int[] rows = size >= CargoSize.LARGE ? [4, 3, 2] : [3, 2];
        for (var layer = 0; layer < rows.Length; layer++)
        {
            var count = rows[layer];
            // Layers rise by 0.525, less than a full log of 0.6, because each log settles into the
            // hollow between two below it.
            var y = r + layer * r * 1.75f;
            for (var i = 0; i < count; i++)
            {
                // Centres the row on the middle line: four logs lie at about -0.91, -0.30, 0.30
                // and 0.91, three at -0.61, 0 and 0.61, above the gaps.
                var x = (i - (count - 1) * 0.5f) * r * 2.02f;
                var stagger = (i + layer) % 2 == 0 ? 0.15f : -0.1f;
                // The remainder varies the radius between 0.27, 0.285 and 0.3, and the stagger
                // shifts the whole log, so the cut ends do not line up.
                m.Cylinder(Main, new Vector3(x, y, -half + stagger), new Vector3(x, y, half - 0.2f + stagger), r * (0.9f + 0.1f * ((i + layer) % 3) / 2f), 10, Second);
            }
        }
        // Steps of a quarter length give four pairs of stakes at each length in use; at 12 they
        // stand at -5, -2, 1 and 4.
        for (var z = -half + 1f; z < half; z += length / 4f)
            Mirrored(m, Dark, new Vector3(1.16f, 0f, z), new Vector3(1.26f, 1.9f, z + 0.14f));
    }

    /// <summary>A ribbed shipping container with its doors at the back.</summary>
    private static void Container(TruckMeshBuilder m, float length)
    {
        var half = length * 0.5f;
        m.Box(Main, new Vector3(-1.22f, 0f, -half), new Vector3(1.22f, 2.59f, half));
        // The ribs stand 0.03 out from the wall. The upper bound keeps the last one, 0.12 wide,
        // inside the front end.
        for (var z = -half + 0.3f; z < half - 0.2f; z += 0.3f)
            Mirrored(m, Second, new Vector3(1.22f, 0.08f, z), new Vector3(1.25f, 2.5f, z + 0.12f));
        // Corner posts, and the door bars.
        foreach (var z in new[] { -half, half - 0.16f })
            Mirrored(m, Second, new Vector3(1.08f, 0f, z), new Vector3(1.24f, 2.6f, z + 0.16f));
        // The bars stick out 0.04 behind the rear wall, which is the -Z end.
        foreach (var x in new[] { -0.7f, -0.25f, 0.25f, 0.7f })
            m.Box(Metal, new Vector3(x - 0.03f, 0.15f, -half - 0.04f), new Vector3(x + 0.03f, 2.45f, -half));
    }

    /// <summary>A tracked digger with its boom folded back over the cab.</summary>
    private static void Machinery(TruckMeshBuilder m, float length)
    {
        var half = length * 0.5f;
        // Lengths of 3.2, 4.5 and 7.5 give about 0.43, 0.6 and 1. It shrinks heights and most
        // lengths, while the outer width stays near that of the deck.
        var scale = MathF.Min(1f, length / 7.5f);
        var trackHalf = half * 0.62f;
        Mirrored(m, Dark, new Vector3(0.55f * scale + 0.2f, 0f, -trackHalf), new Vector3(1.2f, 0.85f * scale, trackHalf));
        m.Box(Dark, new Vector3(-0.6f, 0.6f * scale, -0.8f), new Vector3(0.6f, 1.0f * scale, 0.8f));
        var deck = 1.0f * scale;
        m.Box(Main, new Vector3(-1.15f, deck, -1.9f * scale), new Vector3(1.15f, deck + 1.0f * scale, 1.5f * scale));
        m.Box(Second, new Vector3(-1.1f, deck + 0.2f, -2.3f * scale), new Vector3(1.1f, deck + 1.0f * scale, -1.9f * scale));
        m.Box(Main, new Vector3(-1.1f, deck + 1.0f * scale, 0.3f * scale), new Vector3(-0.15f, deck + 2.1f * scale, 1.4f * scale));
        m.Box(Glass, new Vector3(-1.05f, deck + 1.35f * scale, 1.4f * scale), new Vector3(-0.2f, deck + 2.0f * scale, 1.42f * scale));
        // The boom runs beside the cab, whose right side ends at -0.15. It climbs forward to the
        // elbow near the front end, then the arm drops to the bucket; elbow and wrist are placed
        // from the length, so they stay on the load.
        var pivot = new Vector3(0.35f, deck + 1.0f * scale, 1.3f * scale);
        var elbow = new Vector3(0.35f, deck + 2.3f * scale, half - 0.3f);
        var wrist = new Vector3(0.35f, 0.5f * scale, half - 0.2f);
        m.Cylinder(Main, pivot, elbow, 0.22f * scale + 0.05f, 8);
        m.Cylinder(Main, elbow, wrist, 0.18f * scale + 0.04f, 8);
        m.Box(Dark, new Vector3(-0.2f, 0f, half - 0.9f), new Vector3(0.9f, 0.7f * scale, half));
    }

    /// <summary>Cars nose to tail, on two decks where the trailer has them.</summary>
    private static void Cars(TruckMeshBuilder m, float length, CargoSize size)
    {
        var decks = size >= CargoSize.LARGE ? 2 : 1;
        // Each car takes 4.6, of which 4.3 is body. The two shorter decks hold one car per level,
        // the two longer ones two.
        var count = (int)(length / 4.6f);
        for (var deck = 0; deck < decks; deck++)
            for (var i = 0; i < count; i++)
            {
                var y = deck * 1.75f;
                var z = -length * 0.5f + 0.2f + i * 4.6f;
                var paint = (i + deck) % 2 == 0 ? Main : Second;
                m.Box(paint, new Vector3(-0.88f, y + 0.25f, z), new Vector3(0.88f, y + 0.85f, z + 4.3f));
                m.Box(Glass, new Vector3(-0.78f, y + 0.85f, z + 1.2f), new Vector3(0.78f, y + 1.3f, z + 3.2f));
                // One cylinder per axle spans the full width and shows 0.04 beyond each side, so
                // it reads as a pair of wheels.
                foreach (var wz in new[] { z + 0.8f, z + 3.5f })
                    m.Cylinder(Dark, new Vector3(-0.92f, y + 0.33f, wz), new Vector3(0.92f, y + 0.33f, wz), 0.33f, 10);
            }
    }

    /// <summary>Steel coils lying in their cradles.</summary>
    private static void Coils(TruckMeshBuilder m, float length)
    {
        var count = (int)(length / 2.1f);
        for (var i = 0; i < count; i++)
        {
            // The middle of the coil, not its edge: the first cradle starts 0.15 from the rear
            // end. A length of 6.5 holds three coils, at -2.25, -0.15 and 1.95.
            var z = -length * 0.5f + 1f + i * 2.1f;
            m.Box(Second, new Vector3(-1.0f, 0f, z - 0.85f), new Vector3(1.0f, 0.25f, z + 0.85f));
            // The axis runs across the deck. The coil's underside is at 0.1, so it sinks 0.15 into
            // the cradle.
            m.Cylinder(Main, new Vector3(-0.75f, 0.95f, z), new Vector3(0.75f, 0.95f, z), 0.85f, 18, Metal);
        }
    }

    /// <summary>Bundles of steel I-beams on timber bearers.</summary>
    private static void Beams(TruckMeshBuilder m, float length)
    {
        var half = length * 0.5f;
        foreach (var z in new[] { -half + 0.6f, 0f, half - 0.8f })
            m.Box(Second, new Vector3(-1.2f, 0f, z), new Vector3(1.2f, 0.15f, z + 0.2f));
        for (var layer = 0; layer < 2; layer++)
            for (var i = 0; i < 4; i++)
            {
                var x = -0.9f + i * 0.6f;
                // A beam is 0.4 high, a web of 0.3 between two flanges of 0.05, so a step of 0.42
                // leaves a thin gap between the layers.
                var y = 0.15f + layer * 0.42f;
                m.Box(Main, new Vector3(x - 0.25f, y, -half), new Vector3(x + 0.25f, y + 0.05f, half));
                m.Box(Main, new Vector3(x - 0.03f, y + 0.05f, -half), new Vector3(x + 0.03f, y + 0.35f, half));
                m.Box(Main, new Vector3(x - 0.25f, y + 0.35f, -half), new Vector3(x + 0.25f, y + 0.4f, half));
            }
    }

    /// <summary>A pair of boxes mirrored across the centre line, the one given on the right.</summary>
    private static void Mirrored(TruckMeshBuilder m, int surface, Vector3 min, Vector3 max)
    {
        m.Box(surface, min, max);
        // Negating X swaps the two bounds, so the old maximum becomes the new minimum: 1.0 to 1.2
        // turns into -1.2 to -1.0, and min stays below max.
        m.Box(surface, new Vector3(-max.X, min.Y, min.Z), new Vector3(-min.X, max.Y, max.Z));
    }
}
