using Longhaul.Engine;
using Longhaul.Engine.Physics;
using Longhaul.Engine.Rendering;
using static Longhaul.World.WorldSurfaces;

namespace Longhaul.World;

/// <summary>The look of every surface of the built world, and the physics surface each solid one has.</summary>
public sealed class WorldMaterials
{
    public readonly Material[] Terrain;
    public readonly Material[] Road;
    public readonly Material[] Props;
    /// <summary>What glows at night: lamp heads, lit windows, canopy panels, signs (drawn without light, as light sources).</summary>
    public readonly Material[] Night;
    /// <summary>The lit windows from dusk, and from the night proper on, when a good part of them has gone dark.</summary>
    public readonly Texture2D EveningWindows, LateWindows;

    public static readonly PhysicMaterial AsphaltSurface = new("Asphalt") { DynamicFriction = 0.9f, StaticFriction = 1f };
    public static readonly PhysicMaterial ConcreteSurface = new("Concrete") { DynamicFriction = 0.85f, StaticFriction = 0.95f };
    public static readonly PhysicMaterial GravelSurface = new("Gravel") { DynamicFriction = 0.6f, StaticFriction = 0.7f };
    public static readonly PhysicMaterial GrassSurface = new("Grass") { DynamicFriction = 0.5f, StaticFriction = 0.6f };

    /// <summary>Where the run's world materials are found by name: this folder, then the group and the surface.</summary>
    public const string ResourceFolder = "Materials/World/";
    private const string SharedPath = ResourceFolder + "All";

    private static readonly string[] TerrainNames = ["Grass", "Meadow", "ForestFloor", "Wheat", "GreenCrop", "Soil", "CityLawn"];
    private static readonly string[] RoadNames = ["Asphalt", "AsphaltShoulder", "Gravel", "WhitePaint", "YellowPaint", "Concrete"];
    private static readonly string[] PropNames = ["WallBeige", "WallGray", "WallBrick", "WallWhite", "RoofDark", "Glass", "Trunk", "Foliage",
        "FoliageDark", "BarnRed", "Metal", "Pad", "Accent", "RoofRed", "DoorDark", "AccentBlue"];
    private static readonly string[] NightNames = ["LampGlow", "WindowLit", "CanopyGlow", "SignGlow"];

    /// <summary>
    /// The world's materials for the run, made on first use and kept across world loads, so what the quality level
    /// set on them holds for every sector built later.
    /// </summary>
    public static WorldMaterials Shared
    {
        get
        {
            RegisterShared();
            return Resources.Load<WorldMaterials>(SharedPath)!;
        }
    }

    /// <summary>Names every world material among the resources ("Materials/World/Props/Foliage"); once per run.</summary>
    public static void RegisterShared()
    {
        if (Resources.IsRegistered(SharedPath)) return;
        Resources.Register(SharedPath, () => new WorldMaterials());
        Register("Terrain", TerrainNames, m => m.Terrain);
        Register("Road", RoadNames, m => m.Road);
        Register("Props", PropNames, m => m.Props);
        Register("Night", NightNames, m => m.Night);
    }

    private static void Register(string group, string[] names, Func<WorldMaterials, Material[]> pick)
    {
        for (int i = 0; i < names.Length; i++)
        {
            int index = i;
            Resources.Register(ResourceFolder + group + "/" + names[i], () => pick(Shared)[index]);
        }
    }

    public WorldMaterials()
    {
        Terrain = new Material[TerrainCount];
        Terrain[Grass] = Lit(0.36f, 0.52f, 0.24f);
        Terrain[Meadow] = Lit(0.45f, 0.58f, 0.28f);
        Terrain[ForestFloor] = Lit(0.24f, 0.36f, 0.17f);
        Terrain[Wheat] = Lit(0.80f, 0.70f, 0.38f);
        Terrain[GreenCrop] = Lit(0.42f, 0.62f, 0.22f);
        Terrain[Soil] = Lit(0.45f, 0.34f, 0.22f);
        Terrain[CityLawn] = Lit(0.40f, 0.50f, 0.30f);

        Road = new Material[RoadCount];
        Road[Asphalt] = Lit(0.20f, 0.20f, 0.22f);
        Road[AsphaltShoulder] = Lit(0.28f, 0.28f, 0.29f);
        Road[WorldSurfaces.Gravel] = Lit(0.44f, 0.41f, 0.36f);
        Road[WhitePaint] = Lit(0.92f, 0.92f, 0.90f);
        Road[YellowPaint] = Lit(0.95f, 0.75f, 0.15f);
        Road[Concrete] = Lit(0.46f, 0.46f, 0.44f);

        Props = new Material[PropCount];
        Props[WallBeige] = Lit(0.80f, 0.72f, 0.58f);
        Props[WallGray] = Lit(0.60f, 0.62f, 0.64f);
        Props[WallBrick] = Lit(0.62f, 0.32f, 0.24f);
        Props[WallWhite] = Lit(0.90f, 0.90f, 0.88f);
        Props[RoofDark] = Lit(0.25f, 0.25f, 0.27f);
        Props[Glass] = Lit(0.25f, 0.38f, 0.52f);
        Props[Trunk] = Lit(0.36f, 0.25f, 0.16f);
        Props[Foliage] = Lit(0.25f, 0.48f, 0.18f);
        Props[FoliageDark] = Lit(0.13f, 0.32f, 0.16f);
        Props[BarnRed] = Lit(0.62f, 0.16f, 0.12f);
        Props[Metal] = Lit(0.72f, 0.74f, 0.76f);
        Props[Pad] = Lit(0.40f, 0.40f, 0.39f);
        Props[Accent] = Lit(0.92f, 0.45f, 0.10f);
        Props[RoofRed] = Lit(0.55f, 0.22f, 0.16f);
        Props[DoorDark] = Lit(0.30f, 0.32f, 0.36f);
        Props[AccentBlue] = Lit(0.16f, 0.36f, 0.70f);

        Night = new Material[NightCount];
        Night[LampGlow] = Glow(1f, 0.86f, 0.58f);
        Night[WindowLit] = Glow(1f, 1f, 1f);
        EveningWindows = LitWindowPattern(7, late: false);
        LateWindows = LitWindowPattern(7, late: true);
        Night[WindowLit].MainTexture = EveningWindows;
        Night[CanopyGlow] = Glow(0.96f, 0.98f, 1f);
        Night[SignGlow] = Glow(1f, 0.62f, 0.2f);
    }

    private static Material Glow(float r, float g, float b) => new(Shader.Unlit) { Color = new Color(r, g, b, 1f), Name = "Night glow" };

    /// <summary>
    /// Window panes at night, one pane three texels wide with a dark frame texel: about half lit in warm tones (a
    /// few in the blue of a screen), the rest dark. The first row is lit throughout (shop fronts). Late at night
    /// the same panes, with about two in five of the lit ones dark.
    /// </summary>
    public static Texture2D LitWindowPattern(int seed, bool late)
    {
        const int paneTexels = 4;
        var random = new Random(seed);
        var texture = new Texture2D(NightLights.PatternPanes * paneTexels, NightLights.PatternRows, TextureFormat.RGBA32, false)
        {
            Name = late ? "Lit windows, late" : "Lit windows",
            FilterMode = FilterMode.Point,
            WrapMode = TextureWrapMode.Repeat,
        };
        var frame = new Color(0.05f, 0.05f, 0.06f, 1f);
        var dark = new Color(0.07f, 0.08f, 0.11f, 1f);
        Color[] warm = [new(1f, 0.86f, 0.56f, 1f), new(1f, 0.93f, 0.74f, 1f), new(0.93f, 0.72f, 0.42f, 1f), new(0.98f, 0.8f, 0.5f, 1f)];
        for (var row = 0; row < NightLights.PatternRows; row++)
            for (var pane = 0; pane < NightLights.PatternPanes; pane++)
            {
                var roll = random.NextDouble();
                var tone = random.Next(warm.Length);
                var asleep = random.NextDouble() < 0.4;
                var colour = row == 0 ? warm[pane % 2]
                    : late && asleep ? dark
                    : roll < 0.47 ? warm[tone]
                    : roll < 0.53 ? new Color(0.62f, 0.74f, 0.95f, 1f)
                    : dark;
                for (var t = 0; t < paneTexels; t++) texture.SetPixel(pane * paneTexels + t, row, t == paneTexels - 1 ? frame : colour);
            }
        texture.Apply(false);
        return texture;
    }

    private static Material Lit(float r, float g, float b) => new(Shader.Lit) { Color = new Color(r, g, b, 1f) };

    public static PhysicMaterial ForRoadSurface(int surface) => surface switch
    {
        WorldSurfaces.Gravel => GravelSurface,
        Concrete => ConcreteSurface,
        _ => AsphaltSurface,
    };
}
