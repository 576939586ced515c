using System.Numerics;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;
using Longhaul.Trucks;
using Longhaul.Vehicle;
using Body = Longhaul.Jobs.TrailerModelSpec.BodyKind;
using Color = Longhaul.Engine.Color;

namespace Longhaul.Jobs;

/// <summary>
/// A trailer's bodywork as one mesh: the body of its kind over the frame, the underride bar, mud flaps, tail and
/// marker lamps; the logo plates are separate so a company's logo can be put on them. Heights are from the kingpin
/// plate (y 0); the nose is +Z.
/// </summary>
public static class TrailerBodyModel
{
    private const int Paint = 0, Frame = 1, Metal = 2, Rubber = 3, RedLens = 4, AmberLens = 5, Accent = 6, Deck = 7;
    private const float W = TrailerTemplateBuilder.HalfWidth;
    private const float BoxTop = 2.75f;
    private const float DropDeck = -0.7f;

    public static Material[] Materials(TrailerModelSpec spec) =>
    [
        new Material(Shader.Lit) { Name = "Paint", Color = spec.Paint },
        new Material(Shader.Lit) { Name = "Frame", Color = new Color(0.12f, 0.12f, 0.13f, 1f) },
        new Material(Shader.Lit) { Name = "Metal", Color = new Color(0.72f, 0.74f, 0.76f, 1f) },
        new Material(Shader.Lit) { Name = "Rubber", Color = new Color(0.06f, 0.06f, 0.07f, 1f) },
        new Material(Shader.Unlit) { Name = "Tail Lamp", Color = new Color(0.85f, 0.08f, 0.06f, 1f) },
        new Material(Shader.Unlit) { Name = "Marker Lamp", Color = new Color(1f, 0.62f, 0.1f, 1f) },
        new Material(Shader.Lit) { Name = "Accent", Color = spec.Accent },
        new Material(Shader.Lit) { Name = "Deck", Color = new Color(0.45f, 0.33f, 0.22f, 1f) },
    ];

    /// <summary>The records that paint a trailer of the player's in its own colours: body, accent and metal.</summary>
    public static List<UpdateMaterialByTrailerColorSetup.TrailerMaterialsColorRecord> ColorRecords(Material?[] materials) =>
    [
        UpdateMaterialByTrailerColorSetup.Record(new(), UpdateMaterialByTrailerColorSetup.CustomColorName.PRIMARY_METAL_COAT, materials[Paint]!),
        UpdateMaterialByTrailerColorSetup.Record(new(), UpdateMaterialByTrailerColorSetup.CustomColorName.SECONDARY_METAL_COAT, materials[Accent]!),
        UpdateMaterialByTrailerColorSetup.Record(new(), UpdateMaterialByTrailerColorSetup.CustomColorName.METAL, materials[Metal]!),
    ];

    /// <summary>The underside of the trailer at a point along it: where the landing gear hangs from.</summary>
    public static float UnderFloor(TrailerModelSpec spec, float z) => spec.Body switch
    {
        Body.CONTAINER_CHASSIS or Body.LOG_TRAILER => -0.3f,
        Body.FLATBED or Body.CAR_CARRIER => -0.1f,
        _ => 0.05f,
    };

    /// <summary>
    /// The boxes the trailer collides with: its body, and for a lowboy the raised neck and the dropped deck apart.
    /// Ahead of the landing gear nothing reaches below the kingpin plate, so a truck's frame slides under it, and the
    /// last stretch of the nose is left out (see <see cref="CollisionNose"/>).
    /// </summary>
    public static List<(Vector3 Min, Vector3 Max)> Colliders(TrailerModelSpec spec)
    {
        var neck = TrailerTemplateBuilder.LandingGearZ + 0.4f;
        var boxes = new List<(Vector3 Min, Vector3 Max)>();
        foreach (var (min, body) in BodyBoxes(spec))
        {
            // The nose's corners stay clear of the cab as the trailer swings round to its yaw limit.
            var max = new Vector3(body.X, body.Y, MathF.Min(body.Z, CollisionNose));
            if (max.Z <= min.Z) continue;
            if (min.Y >= 0f || max.Z <= neck || min.Z >= neck)
            {
                boxes.Add((min, max));
                continue;
            }
            boxes.Add((min, new Vector3(max.X, max.Y, neck)));
            if (max.Y > 0.02f) boxes.Add((new Vector3(min.X, 0.02f, neck), max));
        }
        return boxes;
    }

    /// <summary>How far ahead of the kingpin the trailer is solid: its nose corners then swing inside a cab's clearance.</summary>
    public const float CollisionNose = 0.3f;

    private static (Vector3 Min, Vector3 Max)[] BodyBoxes(TrailerModelSpec spec) => spec.Body switch
    {
        Body.BOX_VAN or Body.REEFER => [(new(-W, 0.05f, spec.Tail), new(W, BoxTop, spec.Nose))],
        Body.TANKER => [(new(-1.1f, 0.05f, spec.Tail), new(1.1f, 2.3f, spec.Nose))],
        Body.FLATBED => [(new(-W, -0.1f, spec.Tail), new(W, 0.15f, spec.Nose - 0.3f)), (new(-W, 0.15f, spec.Nose - 0.3f), new(W, 1.45f, spec.Nose))],
        Body.CONTAINER_CHASSIS => [(new(-1.22f, -0.3f, spec.Tail), new(1.22f, 0.1f, spec.Nose))],
        Body.CAR_CARRIER => [(new(-W, -0.1f, spec.Tail), new(W, 1.8f, spec.Nose))],
        Body.LOWBOY => [(new(-W, 0.05f, NeckEnd(spec)), new(W, 0.5f, spec.Nose)), (new(-W, DropDeck, spec.Tail), new(W, 0.05f, NeckEnd(spec)))],
        _ => [(new(-W, -0.3f, spec.Tail), new(W, 0.2f, spec.Nose)), (new(-W, 0.2f, spec.Nose - 0.3f), new(W, 1.8f, spec.Nose))],
    };

    /// <summary>
    /// Where a load stands on an open deck: the middle of its top, a load's origin being the middle of its underside.
    /// Vans, reefers and tankers carry theirs out of sight and have none.
    /// </summary>
    public static Vector3? CargoDeck(TrailerModelSpec spec) => spec.Body switch
    {
        Body.FLATBED => new Vector3(0f, 0.15f, (spec.Tail + spec.Nose - 0.3f) * 0.5f),
        Body.CONTAINER_CHASSIS => new Vector3(0f, 0.1f, (spec.Tail + spec.Nose) * 0.5f),
        Body.CAR_CARRIER => new Vector3(0f, 0.05f, (spec.Tail + spec.Nose) * 0.5f),
        Body.LOWBOY => new Vector3(0f, DropDeck + 0.15f, (spec.Tail + NeckEnd(spec)) * 0.5f),
        Body.LOG_TRAILER => new Vector3(0f, 0.2f, (spec.Tail + spec.Nose - 0.3f) * 0.5f),
        _ => null,
    };

    private static float NeckEnd(TrailerModelSpec spec) => TrailerTemplateBuilder.LandingGearZ - 0.6f;

    public static Mesh Build(TrailerModelSpec spec)
    {
        var m = new TruckMeshBuilder(8);
        switch (spec.Body)
        {
            case Body.BOX_VAN:
            case Body.REEFER:
                Van(m, spec);
                break;
            case Body.FLATBED:
                Flatbed(m, spec);
                break;
            case Body.TANKER:
                Tanker(m, spec);
                break;
            case Body.CONTAINER_CHASSIS:
                Chassis(m, spec);
                break;
            case Body.CAR_CARRIER:
                CarCarrier(m, spec);
                break;
            case Body.LOWBOY:
                Lowboy(m, spec);
                break;
            default:
                LogTrailer(m, spec);
                break;
        }
        Kingpin(m);
        Rear(m, spec);
        return m.ToMesh(spec.AssetName);
    }

    /// <summary>Where a body has room for logo plates: their height, their centre's height and their distance from the centre line.</summary>
    private static (float Height, float CentreY, float X) LogoPlace(TrailerModelSpec spec) => spec.Body switch
    {
        Body.BOX_VAN or Body.REEFER => (1.5f, 1.55f, W + 0.012f),
        Body.TANKER => (0.7f, 1.15f, 1.09f),
        _ => (0f, 0f, 0f),
    };

    /// <summary>Logo plates on both sides of a body that has room for them, as their own renderers.</summary>
    public static List<MeshRenderer> LogoSurfaces(TrailerModelSpec spec, Transform parent)
    {
        var plates = new List<MeshRenderer>();
        var (height, centreY, x) = LogoPlace(spec);
        if (height <= 0f) return plates;
        var length = MathF.Min(5f, spec.Length * 0.42f);
        var centreZ = spec.Tail + spec.Length * 0.5f;
        foreach (var side in new[] { -1f, 1f })
        {
            var m = new TruckMeshBuilder(1);
            m.Panel(0, new Vector3(side * x, centreY, centreZ), new Vector3(0f, 0f, length * 0.5f), new Vector3(0f, height * 0.5f, 0f), new Vector3(side, 0f, 0f));
            plates.Add(Surface(parent, side < 0f ? "Logo Surface Left" : "Logo Surface Right", m, new Material(Shader.Lit) { Name = "Logo", Color = spec.Accent }));
        }
        return plates;
    }

    /// <summary>
    /// A square over the middle of each logo plate for the player company's emblem, read the right way round from
    /// either side; switched off until a trailer of the player's wears it.
    /// </summary>
    public static List<MeshRenderer> CompanyLogoSurfaces(TrailerModelSpec spec, Transform parent)
    {
        var squares = new List<MeshRenderer>();
        var (height, centreY, x) = LogoPlace(spec);
        if (height <= 0f) return squares;
        var half = height * 0.46f;
        var centreZ = spec.Tail + spec.Length * 0.5f;
        foreach (var side in new[] { -1f, 1f })
        {
            var m = new TruckMeshBuilder(1);
            var uv = side < 0f ? new Vector4(0f, 0f, 1f, 1f) : new Vector4(1f, 0f, 0f, 1f);
            m.TexturedPanel(0, side * (x + 0.008f), centreZ - half, centreZ + half, centreY - half, centreY + half, Vector3.UnitX * side, uv);
            var square = Surface(parent, side < 0f ? "Company Logo Left" : "Company Logo Right", m, new Material(Shader.Cutout) { Name = "Company Logo" });
            square.SceneObject.SetActive(false);
            squares.Add(square);
        }
        return squares;
    }

    private static MeshRenderer Surface(Transform parent, string name, TruckMeshBuilder m, Material material)
    {
        var surface = new SceneObject(name);
        surface.Transform.SetParent(parent, false);
        surface.AddComponent<MeshFilter>().SharedMesh = m.ToMesh(name);
        var renderer = surface.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = material;
        return renderer;
    }

    /// <summary>A pair of boxes mirrored across the centre line, the one given on the right.</summary>
    internal static void MirroredBox(this TruckMeshBuilder m, int surface, Vector3 min, Vector3 max)
    {
        m.Box(surface, min, max);
        m.Box(surface, new Vector3(-max.X, min.Y, min.Z), new Vector3(-min.X, max.Y, max.Z));
    }

    private static void Rails(TruckMeshBuilder m, float from, float to, float top, float depth)
    {
        m.MirroredBox(Frame, new Vector3(0.42f, top - depth, from), new Vector3(0.55f, top, to));
        for (var z = to - 0.5f; z > from + 0.3f; z -= 1.6f)
            m.Box(Frame, new Vector3(-0.55f, top - 0.12f, z - 0.05f), new Vector3(0.55f, top - 0.02f, z + 0.05f));
    }

    private static void Van(TruckMeshBuilder m, TrailerModelSpec spec)
    {
        float tail = spec.Tail, nose = spec.Nose;
        m.Box(Paint, new Vector3(-W + 0.04f, 0.12f, tail + 0.06f), new Vector3(W - 0.04f, BoxTop - 0.06f, nose - 0.04f));
        // Top and bottom rails and the corner posts frame the panels.
        m.MirroredBox(Metal, new Vector3(W - 0.05f, BoxTop - 0.12f, tail), new Vector3(W, BoxTop, nose));
        m.MirroredBox(Metal, new Vector3(W - 0.05f, 0.05f, tail), new Vector3(W, 0.22f, nose));
        m.Box(Metal, new Vector3(-W, BoxTop - 0.1f, nose - 0.08f), new Vector3(W, BoxTop, nose));
        m.Box(Metal, new Vector3(-W, BoxTop - 0.1f, tail), new Vector3(W, BoxTop, tail + 0.08f));
        foreach (var z in new[] { tail, nose - 0.08f })
            m.MirroredBox(Metal, new Vector3(W - 0.08f, 0.05f, z), new Vector3(W, BoxTop, z + 0.08f));
        // Side posts every few metres, and the accent stripe along the bottom.
        for (var z = tail + 1.2f; z < nose - 0.6f; z += 1.2f)
            m.MirroredBox(Paint, new Vector3(W - 0.05f, 0.22f, z - 0.03f), new Vector3(W + 0.005f, BoxTop - 0.12f, z + 0.03f));
        m.MirroredBox(Accent, new Vector3(W - 0.04f, 0.3f, tail + 0.1f), new Vector3(W + 0.008f, 0.5f, nose - 0.1f));
        // Rear doors: two leaves with their lock bars and hinges.
        var back = tail - 0.01f;
        m.Box(Metal, new Vector3(-0.02f, 0.15f, back), new Vector3(0.02f, BoxTop - 0.1f, tail + 0.02f));
        foreach (var x in new[] { -0.75f, -0.35f, 0.35f, 0.75f })
            m.Box(Metal, new Vector3(x - 0.025f, 0.2f, back - 0.03f), new Vector3(x + 0.025f, BoxTop - 0.15f, back));
        foreach (var y in new[] { 0.5f, 1.4f, 2.3f })
            m.MirroredBox(Frame, new Vector3(W - 0.14f, y, back - 0.04f), new Vector3(W - 0.04f, y + 0.1f, back));
        Rails(m, tail + 0.2f, nose - 0.2f, 0.05f, 0.3f);
        m.MirroredBox(Frame, new Vector3(W - 0.1f, -0.08f, tail + 0.3f), new Vector3(W - 0.02f, 0.05f, nose - 0.3f));
        MarkerLamps(m, spec, 0.1f);
        if (spec.Body == Body.REEFER) ReeferUnit(m, nose);
        if (spec.Aero) Aero(m, spec);
    }

    private static void ReeferUnit(TruckMeshBuilder m, float nose)
    {
        m.Box(Paint, new Vector3(-0.95f, 0.55f, nose), new Vector3(0.95f, 2.35f, nose + 0.48f));
        m.Box(Frame, new Vector3(-0.8f, 0.75f, nose + 0.48f), new Vector3(0.8f, 1.85f, nose + 0.5f));
        for (var y = 0.85f; y < 1.8f; y += 0.14f)
            m.Box(Metal, new Vector3(-0.78f, y, nose + 0.5f), new Vector3(0.78f, y + 0.04f, nose + 0.52f));
        m.Box(Accent, new Vector3(-0.95f, 2.0f, nose + 0.47f), new Vector3(0.95f, 2.3f, nose + 0.5f));
    }

    private static void Aero(TruckMeshBuilder m, TrailerModelSpec spec)
    {
        var axles = TrailerTemplateBuilder.AxlePositions(spec);
        var skirtFront = TrailerTemplateBuilder.LandingGearZ - 0.4f;
        var skirtBack = axles[0] + 0.75f;
        m.MirroredBox(Paint, new Vector3(W - 0.06f, -0.78f, skirtBack), new Vector3(W - 0.02f, 0.02f, skirtFront));
        m.MirroredBox(Accent, new Vector3(W - 0.065f, -0.78f, skirtBack), new Vector3(W - 0.015f, -0.7f, skirtFront));
        // A boat tail folds in behind the doors; a fairing rounds off the nose.
        var tail = spec.Tail;
        m.Face(Metal, new Vector3(0f, 1.4f, tail + 1f), new Vector3(-W, BoxTop, tail), new Vector3(W, BoxTop, tail), new Vector3(W - 0.2f, BoxTop - 0.25f, tail - 0.7f), new Vector3(-W + 0.2f, BoxTop - 0.25f, tail - 0.7f));
        foreach (var side in new[] { -1f, 1f })
            m.Face(Metal, new Vector3(0f, 1.4f, tail + 1f), new Vector3(side * W, 0.5f, tail), new Vector3(side * W, BoxTop, tail), new Vector3(side * (W - 0.2f), BoxTop - 0.25f, tail - 0.7f), new Vector3(side * (W - 0.25f), 0.6f, tail - 0.7f));
        var nose = spec.Nose;
        m.Face(Paint, new Vector3(0f, 1.5f, nose - 1f), new Vector3(-W, BoxTop, nose), new Vector3(W, BoxTop, nose), new Vector3(W - 0.25f, BoxTop - 0.1f, nose + 0.45f), new Vector3(-W + 0.25f, BoxTop - 0.1f, nose + 0.45f));
        m.Face(Paint, new Vector3(0f, 1.5f, nose - 1f), new Vector3(-W + 0.25f, BoxTop - 0.1f, nose + 0.45f), new Vector3(W - 0.25f, BoxTop - 0.1f, nose + 0.45f), new Vector3(W - 0.3f, BoxTop - 0.9f, nose + 0.45f), new Vector3(-W + 0.3f, BoxTop - 0.9f, nose + 0.45f));
    }

    private static void Flatbed(TruckMeshBuilder m, TrailerModelSpec spec)
    {
        float tail = spec.Tail, nose = spec.Nose;
        m.Box(Deck, new Vector3(-W + 0.05f, 0.02f, tail), new Vector3(W - 0.05f, 0.1f, nose - 0.3f));
        m.MirroredBox(Paint, new Vector3(W - 0.07f, -0.15f, tail), new Vector3(W, 0.12f, nose - 0.3f));
        m.Box(Paint, new Vector3(-W, -0.15f, tail - 0.03f), new Vector3(W, 0.12f, tail + 0.05f));
        for (var z = tail + 0.6f; z < nose - 0.6f; z += 0.6f)
            m.MirroredBox(Frame, new Vector3(W - 0.005f, -0.1f, z - 0.04f), new Vector3(W + 0.02f, 0.08f, z + 0.04f));
        // The headboard shields the truck's cab from a shifting load.
        m.Box(Paint, new Vector3(-W, 0.1f, nose - 0.3f), new Vector3(W, 0.2f, nose - 0.1f));
        m.Box(Paint, new Vector3(-W, 1.3f, nose - 0.3f), new Vector3(W, 1.42f, nose - 0.1f));
        foreach (var x in new[] { -W + 0.06f, -0.42f, 0.42f, W - 0.06f })
            m.Box(Paint, new Vector3(x - 0.06f, 0.1f, nose - 0.28f), new Vector3(x + 0.06f, 1.42f, nose - 0.12f));
        for (var y = 0.35f; y < 1.3f; y += 0.2f)
            m.Box(Metal, new Vector3(-W + 0.05f, y, nose - 0.22f), new Vector3(W - 0.05f, y + 0.06f, nose - 0.18f));
        m.Box(Accent, new Vector3(-W, 1.1f, nose - 0.32f), new Vector3(W, 1.28f, nose - 0.3f));
        Rails(m, tail + 0.2f, nose - 0.3f, -0.15f, 0.4f);
        MarkerLamps(m, spec, -0.05f);
    }

    private static void Tanker(TruckMeshBuilder m, TrailerModelSpec spec)
    {
        float tail = spec.Tail, nose = spec.Nose;
        const float radius = 1.05f, axisY = 1.15f;
        m.Cylinder(Paint, new Vector3(0f, axisY, tail + 0.25f), new Vector3(0f, axisY, nose - 0.25f), radius, 16);
        // Dished heads and the bands that stiffen the shell.
        m.Cylinder(Metal, new Vector3(0f, axisY, nose - 0.25f), new Vector3(0f, axisY, nose - 0.02f), radius * 0.85f, 16);
        m.Cylinder(Metal, new Vector3(0f, axisY, tail + 0.25f), new Vector3(0f, axisY, tail + 0.02f), radius * 0.85f, 16);
        for (var z = tail + 1.8f; z < nose - 1f; z += 2.4f)
            m.Cylinder(Accent, new Vector3(0f, axisY, z - 0.06f), new Vector3(0f, axisY, z + 0.06f), radius + 0.015f, 16);
        // Walkway with its rails and manlids on top, a ladder at the back.
        var top = axisY + radius;
        m.Box(Metal, new Vector3(-0.3f, top - 0.02f, tail + 1f), new Vector3(0.3f, top + 0.04f, nose - 1f));
        m.MirroredBox(Metal, new Vector3(0.32f, top + 0.3f, tail + 1f), new Vector3(0.35f, top + 0.34f, nose - 1f));
        for (var z = tail + 2f; z < nose - 1.5f; z += 2.6f)
        {
            m.Cylinder(Frame, new Vector3(0f, top - 0.02f, z), new Vector3(0f, top + 0.16f, z), 0.24f, 10);
            m.MirroredBox(Metal, new Vector3(0.32f, top, z - 0.02f), new Vector3(0.35f, top + 0.32f, z + 0.02f));
        }
        m.MirroredBox(Metal, new Vector3(0.18f, 0.2f, tail - 0.05f), new Vector3(0.22f, top + 0.3f, tail - 0.01f));
        for (var y = 0.4f; y < top; y += 0.32f)
            m.Box(Metal, new Vector3(-0.2f, y, tail - 0.05f), new Vector3(0.2f, y + 0.03f, tail - 0.02f));
        // Cradles carry the shell on the frame; the valve box hangs in the middle.
        foreach (var z in new[] { nose - 0.8f, tail + 1.2f, (nose + tail) * 0.5f })
            m.Box(Frame, new Vector3(-0.8f, 0.0f, z - 0.15f), new Vector3(0.8f, axisY - radius * 0.7f, z + 0.15f));
        m.Box(Metal, new Vector3(-0.9f, -0.35f, (nose + tail) * 0.5f - 0.6f), new Vector3(0.9f, 0.05f, (nose + tail) * 0.5f + 0.6f));
        Rails(m, tail + 0.2f, nose - 0.2f, 0.05f, 0.3f);
        MarkerLamps(m, spec, 0.0f);
    }

    private static void Chassis(TruckMeshBuilder m, TrailerModelSpec spec)
    {
        float tail = spec.Tail, nose = spec.Nose;
        // A gooseneck tunnel at the front, main beams and the bolsters whose twist locks hold a container.
        Rails(m, tail, nose, 0.1f, 0.45f);
        m.Box(Frame, new Vector3(-0.55f, -0.05f, nose - 1.5f), new Vector3(0.55f, 0.1f, nose));
        foreach (var z in new[] { nose - 0.1f, tail + 0.1f, (nose + tail) * 0.5f })
        {
            m.Box(Paint, new Vector3(-1.22f, -0.12f, z - 0.1f), new Vector3(1.22f, 0.1f, z + 0.1f));
            m.MirroredBox(Accent, new Vector3(1.08f, 0.1f, z - 0.07f), new Vector3(1.2f, 0.18f, z + 0.07f));
        }
        m.MirroredBox(Paint, new Vector3(0.55f, -0.12f, tail + 0.1f), new Vector3(0.65f, 0.0f, nose - 0.1f));
        MarkerLamps(m, spec, -0.12f);
    }

    private static void CarCarrier(TruckMeshBuilder m, TrailerModelSpec spec)
    {
        float tail = spec.Tail, nose = spec.Nose;
        const float upper = 1.65f;
        m.Box(Metal, new Vector3(-W + 0.1f, -0.1f, tail), new Vector3(W - 0.1f, -0.02f, nose - 0.4f));
        m.Box(Metal, new Vector3(-W + 0.1f, upper, tail + 0.3f), new Vector3(W - 0.1f, upper + 0.08f, nose - 0.2f));
        m.MirroredBox(Paint, new Vector3(W - 0.1f, -0.2f, tail), new Vector3(W, 0.05f, nose));
        m.MirroredBox(Paint, new Vector3(W - 0.1f, upper - 0.05f, tail + 0.3f), new Vector3(W, upper + 0.15f, nose));
        for (var z = tail + 0.3f; z <= nose; z += MathF.Max(1.5f, (spec.Length - 0.3f) / 7f))
            m.MirroredBox(Paint, new Vector3(W - 0.09f, 0.05f, z - 0.06f), new Vector3(W - 0.01f, upper + 0.1f, z + 0.06f));
        // Diagonal braces and the rear ramps.
        for (var z = tail + 1f; z < nose - 1f; z += 3.2f)
            m.MirroredBox(Frame, new Vector3(W - 0.06f, 0.7f, z - 0.7f), new Vector3(W - 0.03f, 0.78f, z + 0.7f));
        m.MirroredBox(Metal, new Vector3(0.35f, -0.18f, tail - 1.2f), new Vector3(0.85f, -0.12f, tail));
        m.Box(Accent, new Vector3(-W, upper + 0.15f, nose - 0.3f), new Vector3(W, upper + 0.35f, nose));
        Rails(m, tail + 0.2f, nose - 0.2f, -0.1f, 0.35f);
        MarkerLamps(m, spec, -0.15f);
    }

    private static void Lowboy(TruckMeshBuilder m, TrailerModelSpec spec)
    {
        float tail = spec.Tail, nose = spec.Nose;
        var neck = NeckEnd(spec);
        // Raised neck over the fifth wheel, a dropped well deck, and the rear deck over the axles.
        m.Box(Paint, new Vector3(-W, 0.05f, neck), new Vector3(W, 0.45f, nose));
        m.Box(Deck, new Vector3(-W + 0.1f, 0.45f, neck), new Vector3(W - 0.1f, 0.48f, nose - 0.1f));
        var rearDeck = TrailerTemplateBuilder.AxlePositions(spec)[0] + 0.9f;
        m.Face(Paint, new Vector3(0f, 0f, neck + 1f), new Vector3(-W, DropDeck + 0.15f, neck - 1f), new Vector3(W, DropDeck + 0.15f, neck - 1f), new Vector3(W, 0.05f, neck), new Vector3(-W, 0.05f, neck));
        m.Box(Deck, new Vector3(-W + 0.05f, DropDeck, rearDeck), new Vector3(W - 0.05f, DropDeck + 0.15f, neck - 1f));
        m.MirroredBox(Paint, new Vector3(W - 0.12f, DropDeck - 0.05f, rearDeck), new Vector3(W, DropDeck + 0.2f, neck - 0.9f));
        m.Box(Paint, new Vector3(-W, -0.1f, tail), new Vector3(W, 0.05f, rearDeck));
        m.Face(Paint, new Vector3(0f, 0.5f, rearDeck - 1f), new Vector3(-W, DropDeck + 0.15f, rearDeck), new Vector3(W, DropDeck + 0.15f, rearDeck), new Vector3(W, 0.05f, rearDeck - 0.5f), new Vector3(-W, 0.05f, rearDeck - 0.5f));
        for (var z = rearDeck + 0.5f; z < neck - 1.2f; z += 0.9f)
            m.MirroredBox(Frame, new Vector3(W - 0.005f, DropDeck - 0.02f, z - 0.05f), new Vector3(W + 0.02f, DropDeck + 0.15f, z + 0.05f));
        m.Box(Accent, new Vector3(-W, 0.25f, nose - 0.01f), new Vector3(W, 0.45f, nose + 0.01f));
        MarkerLamps(m, spec, -0.05f);
    }

    private static void LogTrailer(TruckMeshBuilder m, TrailerModelSpec spec)
    {
        float tail = spec.Tail, nose = spec.Nose;
        Rails(m, tail, nose, 0.15f, 0.45f);
        m.Box(Paint, new Vector3(-0.55f, 0.05f, tail), new Vector3(0.55f, 0.2f, nose));
        // Bunks with their stakes cradle the logs; a headboard guards the cab.
        for (var i = 0; i < 4; i++)
        {
            var z = tail + 0.6f + i * (spec.Length - 1.8f) / 3f;
            m.Box(Paint, new Vector3(-W, 0.2f, z - 0.12f), new Vector3(W, 0.4f, z + 0.12f));
            m.MirroredBox(Paint, new Vector3(W - 0.14f, 0.4f, z - 0.07f), new Vector3(W - 0.02f, 1.9f, z + 0.07f));
            m.MirroredBox(Accent, new Vector3(W - 0.145f, 1.75f, z - 0.075f), new Vector3(W - 0.015f, 1.9f, z + 0.075f));
        }
        m.Box(Paint, new Vector3(-W, 0.2f, nose - 0.3f), new Vector3(W, 0.3f, nose - 0.15f));
        m.Box(Paint, new Vector3(-W, 1.7f, nose - 0.3f), new Vector3(W, 1.8f, nose - 0.15f));
        for (var x = -W + 0.1f; x <= W; x += 0.36f)
            m.Box(Metal, new Vector3(x - 0.03f, 0.3f, nose - 0.26f), new Vector3(x + 0.03f, 1.7f, nose - 0.19f));
        MarkerLamps(m, spec, 0.0f);
    }

    /// <summary>The kingpin with its upper coupler plate: what the fifth wheel locks.</summary>
    private static void Kingpin(TruckMeshBuilder m)
    {
        m.Box(Frame, new Vector3(-0.6f, 0.0f, -0.8f), new Vector3(0.6f, 0.05f, 0.8f));
        m.Cylinder(Metal, new Vector3(0f, 0f, 0f), new Vector3(0f, -0.09f, 0f), 0.045f, 8);
    }

    /// <summary>The underride bar with its lamps, mud flaps behind the last axle and the reflective strip.</summary>
    private static void Rear(TruckMeshBuilder m, TrailerModelSpec spec)
    {
        var tail = spec.Tail;
        var floor = spec.Body == Body.LOWBOY ? -0.1f : UnderFloor(spec, tail);
        m.Box(Frame, new Vector3(-1.15f, -0.82f, tail + 0.02f), new Vector3(1.15f, -0.66f, tail + 0.14f));
        m.MirroredBox(Frame, new Vector3(0.55f, -0.7f, tail + 0.05f), new Vector3(0.65f, floor, tail + 0.25f));
        m.Box(Accent, new Vector3(-1.15f, -0.8f, tail + 0.01f), new Vector3(1.15f, -0.74f, tail + 0.02f));
        foreach (var side in new[] { -1f, 1f })
        {
            m.Box(Frame, new Vector3(side * 0.6f, -0.62f, tail - 0.01f), new Vector3(side * 1.1f, -0.44f, tail + 0.03f));
        }
        if (spec.Body is Body.BOX_VAN or Body.REEFER)
            foreach (var side in new[] { -1f, 1f })
                m.Panel(RedLens, new Vector3(side * (W - 0.1f), BoxTop - 0.2f, tail - 0.012f), new Vector3(0.04f, 0f, 0f), new Vector3(0f, 0.04f, 0f), -Vector3.UnitZ);
        var last = TrailerTemplateBuilder.AxlePositions(spec)[^1];
        m.MirroredBox(Rubber, new Vector3(0.6f, -1.08f, last - 0.72f), new Vector3(1.2f, floor, last - 0.7f));
    }

    /// <summary>The switched lamps in the rear light boxes, from the outside in: tail (lit with either driving light), brake, turn signal, reversing.</summary>
    public static IEnumerable<TruckLamp> Lamps(TrailerModelSpec spec)
    {
        var z = spec.Tail - 0.02f;
        var lens = new Vector3(0.1f, 0.09f, 0.03f);
        foreach (var side in new[] { -1f, 1f })
        {
            yield return new TruckLamp(TruckLight.LightType.ROAD_LIGHT, new Vector3(side * 1.03f, -0.53f, z), lens, TruckLightsTemplate.TailOn, TruckLight.LightType.PASSING_LIGHT, Glow: 0.03f);
            yield return new TruckLamp(TruckLight.LightType.BRAKE_LIGHT, new Vector3(side * 0.91f, -0.53f, z), lens, TruckLightsTemplate.BrakeOn, Glow: 0.055f);
            yield return new TruckLamp(TruckLight.LightType.TURN_LIGHT, new Vector3(side * 0.79f, -0.53f, z), lens, TruckLightsTemplate.TurnOn, Glow: 0.035f);
            yield return new TruckLamp(TruckLight.LightType.REVERSE_LIGHT, new Vector3(side * 0.67f, -0.53f, z), lens, TruckLightsTemplate.ReverseOn, Glow: 0.03f);
        }
    }

    private static void MarkerLamps(TruckMeshBuilder m, TrailerModelSpec spec, float y)
    {
        for (var z = spec.Tail + 0.4f; z < spec.Nose - 0.3f; z += 3f)
            foreach (var side in new[] { -1f, 1f })
                m.Panel(AmberLens, new Vector3(side * (W + 0.015f), y, z), new Vector3(0f, 0f, 0.06f), new Vector3(0f, 0.035f, 0f), new Vector3(side, 0f, 0f));
    }
}
