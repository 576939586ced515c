using System.Numerics;
using Longhaul.Engine;
using Longhaul.Engine.Physics;
using Longhaul.Engine.Rendering;
using Longhaul.Geometry;
using Longhaul.Trucks;

namespace Longhaul.Screens;

/// <summary>
/// The player's garage hall and the makers' showrooms, stood up in code when their scene loads. They stand high
/// above the world, on a layer of their own that only their camera sees: the world keeps its place below while the
/// pause menu shows a truck in here. The garage is a workshop (concrete floor with bay lines, roll-up doors, tool
/// benches and hanging lamps); a showroom is a bright hall in its maker's colour round a turning platform.
/// </summary>
public static class GarageSceneTemplates
{
    /// <summary>The render layer of the halls and of what their stages show.</summary>
    public const int GarageLayer = 26;
    /// <summary>Where the halls stand: far above anything the world holds.</summary>
    public static readonly Vector3 HallOrigin = new(0f, 2400f, 0f);

    private const float HallWidth = 34f, HallDepth = 26f, HallHeight = 9f;

    /// <summary>A showroom's colours: its walls' band and the platform's rim.</summary>
    public readonly record struct ShowroomLook(Color Accent, Color Wall);

    public static readonly ShowroomLook Ridgeline = new(new Color(0.72f, 0.16f, 0.14f), new Color(0.86f, 0.85f, 0.83f));
    public static readonly ShowroomLook Kestrel = new(new Color(0.16f, 0.36f, 0.7f), new Color(0.84f, 0.86f, 0.89f));
    public static readonly ShowroomLook Marlow = new(new Color(0.2f, 0.5f, 0.3f), new Color(0.87f, 0.86f, 0.8f));
    public static readonly ShowroomLook Generic = new(new Color(0.95f, 0.62f, 0.15f), new Color(0.8f, 0.81f, 0.83f));

    // Surfaces of the hall mesh.
    private const int Floor = 0, Wall = 1, Trim = 2, Steel = 3, Wood = 4, Lamp = 5, Accent = 6, Door = 7, Surfaces = 8;

    public static NormalMenuGarage BuildPlayerGarage()
    {
        var root = Root("Garage");
        var hall = new MeshData(Surfaces);
        Shell(hall, bayLines: true);
        RollUpDoors(hall);
        Benches(hall);
        HangingLamps(hall, root, warm: true);
        Renderer(root, "Hall", hall, Materials(new Color(0.42f, 0.42f, 0.43f), new Color(0.56f, 0.58f, 0.6f), GuiAccent));

        var stage = root.AddComponent<NormalMenuGarage>();
        stage.garageLayerIndex = GarageLayer;
        stage.visualController.ambientLightColor = new Color(0.52f, 0.52f, 0.55f);
        stage.truckSpawnPosition = Point(root, "Truck Spawn", new Vector3(0f, 0f, 1f), 0f);
        stage.upgradeAnchors = UpgradeAnchors();
        stage.oneTrailerSpawnPositions = [Point(root, "One Trailer", new Vector3(0f, 0f, 0f), 0f)];
        stage.twoTrailersSpawnPosition = [Point(root, "Two Trailers A", new Vector3(-4.5f, 0f, 0f), 0f), Point(root, "Two Trailers B", new Vector3(4.5f, 0f, 0f), 0f)];
        stage.threeTrailersSpawnPosition = [Point(root, "Three Trailers A", new Vector3(-8f, 0f, 0f), 0f), Point(root, "Three Trailers B", new Vector3(0f, 0f, 0f), 0f), Point(root, "Three Trailers C", new Vector3(8f, 0f, 0f), 0f)];
        var camera = Camera(root, new Vector3(-12.5f, 5.2f, 15.5f), new Vector3(0f, 1.7f, 0.5f), new Color(0.1f, 0.11f, 0.12f));
        stage.garageCameraController.garageCamera = camera;
        // The orbit keeps a truck's length off the walls and clear of the lamps; the open front lets it stand back.
        GarageCameraRigTemplate.Build(root, stage.garageCameraController, camera, new Vector3(0f, 1.2f, 1f), new Vector3(0f, 1.7f, 0.5f),
            new Vector3(-HallWidth / 2f + 0.8f, 0.4f, -HallDepth / 2f + 0.8f), new Vector3(HallWidth / 2f - 0.8f, HallHeight - 1.2f, HallDepth / 2f + 6f));
        // The trailers' view looks at the middle of a trailer standing on its spot (its body reaches back from the
        // kingpin), so the trailer stands between the page's two columns.
        stage.garageCameraController.trailerViewCameraPosition = Point(root, "Trailer View", new Vector3(-15f, 8f, 15f), 0f);
        if (stage.garageCameraController.trailerViewCameraPosition is { } view) view.LookAt(HallOrigin + new Vector3(0f, 2f, -5f), Vector3.UnitY);
        SetLayer(root, GarageLayer);
        return stage;
    }

    /// <summary>Where each upgrade is pointed out on a tractor, on the side the hall's camera sees (+Z ahead, -X its left).</summary>
    private static NormalMenuGarage.UpgradeAnchor[] UpgradeAnchors() =>
    [
        Anchor(BaseTruckUpgrade.UpgradeType.ENGINE, new Vector3(0f, 2.1f, 2.9f), "Engine"),
        Anchor(BaseTruckUpgrade.UpgradeType.GEARBOX, new Vector3(-0.5f, 0.9f, 0.6f), "Gearbox"),
        Anchor(BaseTruckUpgrade.UpgradeType.TIRES, new Vector3(-1.25f, 0.55f, 2.5f), "Wheels"),
        Anchor(BaseTruckUpgrade.UpgradeType.BODY, new Vector3(-1.15f, 2.6f, 1.2f), "Overview"),
        Anchor(BaseTruckUpgrade.UpgradeType.SUSPENSION, new Vector3(-1.1f, 1.1f, -1.6f), "Rear Axles"),
        Anchor(BaseTruckUpgrade.UpgradeType.FUEL_TANK, new Vector3(-1.3f, 1.05f, 0.3f), "Fuel Tank"),
        Anchor(BaseTruckUpgrade.UpgradeType.BRAKES, new Vector3(-1.25f, 0.5f, -2.7f), "Rear Axles"),
    ];

    private static NormalMenuGarage.UpgradeAnchor Anchor(BaseTruckUpgrade.UpgradeType type, Vector3 position, string view) =>
        new() { upgradeType = type, localPosition = position, viewName = view };

    public static DealershipMenuGarage BuildShowroom(ShowroomLook look)
    {
        var root = Root("Showroom");
        var hall = new MeshData(Surfaces);
        Shell(hall, bayLines: false);
        ShowroomWindows(hall);
        HangingLamps(hall, root, warm: false);
        Renderer(root, "Hall", hall, Materials(new Color(0.7f, 0.71f, 0.72f), look.Wall, look.Accent));

        var platform = new SceneObject("Platform");
        platform.Transform.SetParent(root.Transform, false);
        platform.Transform.LocalPosition = new Vector3(0f, 0f, 0.5f);
        var disc = new MeshData(Surfaces);
        disc.AddCylinder(Steel, Vector3.Zero, 7.4f, 7.4f, 0.18f, 48, Trim);
        disc.AddCylinder(Accent, new Vector3(0f, 0.0f, 0f), 7.6f, 7.6f, 0.12f, 48, Accent);
        // Spokes on the top, so a turn is seen even while the platform is empty.
        for (var i = 0; i < 8; i++)
            disc.AddBox(Accent, new Vector3(0f, 0.18f, 0f) + 3.6f * new Vector3(MathF.Sin(i * MathF.PI / 4f), 0f, MathF.Cos(i * MathF.PI / 4f)), new Vector3(0.18f, 0.01f, 6.8f), i * 45f);
        Renderer(platform, "Disc", disc, Materials(new Color(0.7f, 0.71f, 0.72f), look.Wall, look.Accent));
        var top = platform.AddComponent<BoxCollider>();
        top.Size = new Vector3(14f, 0.18f, 14f);
        top.Center = new Vector3(0f, 0.09f, 0f);

        var stage = root.AddComponent<DealershipMenuGarage>();
        stage.garageLayerIndex = GarageLayer;
        stage.visualController.ambientLightColor = new Color(0.66f, 0.66f, 0.68f);
        stage.truckRotationPlatformTransform = platform.Transform;
        stage.truckSpawnPosition = Point(platform, "Truck Spawn", new Vector3(0f, 0.18f, 0f), 0f);
        stage.garageCameraController.garageCamera = Camera(root, new Vector3(-11.5f, 4.6f, 14.5f), new Vector3(0f, 1.8f, 0.5f), new Color(0.2f, 0.21f, 0.23f));
        SetLayer(root, GarageLayer);
        return stage;
    }

    private static readonly Color GuiAccent = new(0.95f, 0.62f, 0.15f);

    private static SceneObject Root(string name)
    {
        var root = new SceneObject(name);
        root.Transform.Position = HallOrigin;
        var floor = root.AddComponent<BoxCollider>();
        floor.Size = new Vector3(HallWidth, 1f, HallDepth);
        floor.Center = new Vector3(0f, -0.5f, 0f);
        root.Layer = GarageLayer;
        return root;
    }

    private static Transform Point(SceneObject parent, string name, Vector3 at, float yaw)
    {
        var point = new SceneObject(name) { Layer = GarageLayer };
        point.Transform.SetParent(parent.Transform, false);
        point.Transform.LocalPosition = at;
        point.Transform.LocalRotation = Rotations.Euler(0f, yaw, 0f);
        return point.Transform;
    }

    private static Camera Camera(SceneObject root, Vector3 at, Vector3 lookAt, Color background)
    {
        var camera = new SceneObject("Garage Camera") { Layer = GarageLayer }.AddComponent<Camera>();
        camera.Transform.SetParent(root.Transform, false);
        camera.Transform.LocalPosition = at;
        camera.Transform.LookAt(HallOrigin + lookAt, Vector3.UnitY);
        // Over the world's own cameras, seeing only the hall and what stands in it.
        camera.Depth = 40f;
        camera.CullingMask = 1 << GarageLayer;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = background;
        camera.FieldOfView = 42f;
        camera.NearClipPlane = 0.3f;
        camera.FarClipPlane = 120f;
        return camera;
    }

    /// <summary>Floor, three walls, ceiling, the skirting and a band in the hall's colour; the open side faces the camera.</summary>
    private static void Shell(MeshData hall, bool bayLines)
    {
        float w = HallWidth / 2f, d = HallDepth / 2f;
        hall.AddBox(Floor, new Vector3(0f, -0.05f, 0f), new Vector3(HallWidth, 0.05f, HallDepth), 0f);
        // The concrete runs on out of the open front, under a camera turned round to the truck's nose.
        hall.AddBox(Floor, new Vector3(0f, -0.05f, HallDepth / 2f + 8f), new Vector3(HallWidth, 0.05f, 16f), 0f);
        hall.AddBox(Wall, new Vector3(0f, 0f, -d - 0.2f), new Vector3(HallWidth, HallHeight, 0.4f), 0f);
        hall.AddBox(Wall, new Vector3(-w - 0.2f, 0f, 0f), new Vector3(0.4f, HallHeight, HallDepth), 0f);
        hall.AddBox(Wall, new Vector3(w + 0.2f, 0f, 0f), new Vector3(0.4f, HallHeight, HallDepth), 0f);
        hall.AddBox(Trim, new Vector3(0f, HallHeight, 0f), new Vector3(HallWidth + 0.8f, 0.4f, HallDepth), 0f);
        // Skirting and a colour band along the walls at head height.
        hall.AddBox(Trim, new Vector3(0f, 0f, -d + 0.05f), new Vector3(HallWidth, 0.35f, 0.1f), 0f);
        hall.AddBox(Accent, new Vector3(0f, 3.2f, -d + 0.05f), new Vector3(HallWidth, 0.45f, 0.1f), 0f);
        hall.AddBox(Accent, new Vector3(-w + 0.05f, 3.2f, 0f), new Vector3(0.1f, 0.45f, HallDepth), 0f);
        hall.AddBox(Accent, new Vector3(w - 0.05f, 3.2f, 0f), new Vector3(0.1f, 0.45f, HallDepth), 0f);
        // Roof trusses.
        for (var i = -2; i <= 2; i++) hall.AddBox(Steel, new Vector3(i * 7f, HallHeight - 0.7f, 0f), new Vector3(0.3f, 0.5f, HallDepth), 0f);
        if (!bayLines) return;
        // The bay the truck stands in, marked in yellow on the concrete, and the drain down its middle.
        foreach (var x in new[] { -3.4f, 3.4f }) hall.AddBox(Lamp, new Vector3(x, 0f, 0.5f), new Vector3(0.14f, 0.01f, 18f), 0f);
        hall.AddBox(Lamp, new Vector3(0f, 0f, -8.5f), new Vector3(6.9f, 0.01f, 0.14f), 0f);
        hall.AddBox(Steel, new Vector3(0f, 0f, 0.5f), new Vector3(0.5f, 0.012f, 12f), 0f);
    }

    /// <summary>Two ribbed roll-up doors in the back wall, each in a steel frame with its warning stripes.</summary>
    private static void RollUpDoors(MeshData hall)
    {
        var back = -HallDepth / 2f + 0.12f;
        foreach (var x in new[] { -9.5f, 9.5f })
        {
            hall.AddBox(Steel, new Vector3(x - 3.3f, 0f, back), new Vector3(0.4f, 5.6f, 0.25f), 0f);
            hall.AddBox(Steel, new Vector3(x + 3.3f, 0f, back), new Vector3(0.4f, 5.6f, 0.25f), 0f);
            hall.AddBox(Steel, new Vector3(x, 5.4f, back), new Vector3(7f, 0.5f, 0.3f), 0f);
            for (var slat = 0; slat < 11; slat++) hall.AddBox(Door, new Vector3(x, slat * 0.49f, back - 0.02f), new Vector3(6.2f, 0.44f, 0.12f), 0f);
            hall.AddBox(Lamp, new Vector3(x - 3.3f, 0f, back + 0.14f), new Vector3(0.42f, 1.2f, 0.02f), 0f);
            hall.AddBox(Lamp, new Vector3(x + 3.3f, 0f, back + 0.14f), new Vector3(0.42f, 1.2f, 0.02f), 0f);
        }
    }

    /// <summary>Work benches along the side walls with a tool board, a vice and drawers.</summary>
    private static void Benches(MeshData hall)
    {
        foreach (var side in new[] { -1f, 1f })
        {
            var x = side * (HallWidth / 2f - 0.9f);
            for (var i = 0; i < 2; i++)
            {
                var z = -6f + i * 6.5f;
                hall.AddBox(Steel, new Vector3(x, 0f, z), new Vector3(1.2f, 0.85f, 3.2f), 0f);
                hall.AddBox(Wood, new Vector3(x, 0.85f, z), new Vector3(1.3f, 0.08f, 3.4f), 0f);
                for (var drawer = 0; drawer < 3; drawer++) hall.AddBox(Trim, new Vector3(x - side * 0.61f, 0.12f + drawer * 0.24f, z - 0.9f), new Vector3(0.02f, 0.2f, 1.2f), 0f);
                hall.AddBox(Wood, new Vector3(x + side * 0.55f, 1.3f, z), new Vector3(0.06f, 1.4f, 3.2f), 0f);
                for (var tool = 0; tool < 5; tool++) hall.AddBox(Steel, new Vector3(x + side * 0.5f, 1.55f + (tool % 2) * 0.4f, z - 1.2f + tool * 0.6f), new Vector3(0.06f, 0.45f, 0.12f), 0f);
                hall.AddBox(Steel, new Vector3(x, 0.93f, z + 1.2f), new Vector3(0.3f, 0.25f, 0.22f), 0f);
            }
            // A tyre rack and a drum at the front of each side.
            hall.AddBox(Steel, new Vector3(side * (HallWidth / 2f - 1.2f), 0f, 8.5f), new Vector3(1.4f, 1.9f, 2.6f), 0f);
            hall.AddCylinder(Accent, new Vector3(side * (HallWidth / 2f - 3.2f), 0f, 9.5f), 0.45f, 0.45f, 1.1f, 14, Trim);
        }
    }

    /// <summary>Big windows down the showroom's side walls, and a slim sign frame on the back wall.</summary>
    private static void ShowroomWindows(MeshData hall)
    {
        foreach (var side in new[] { -1f, 1f })
            for (var i = 0; i < 3; i++)
                hall.AddBox(Lamp, new Vector3(side * (HallWidth / 2f - 0.06f), 1.2f, -7.5f + i * 7.5f), new Vector3(0.05f, 4.8f, 5.6f), 0f);
        hall.AddBox(Trim, new Vector3(0f, 4.2f, -HallDepth / 2f + 0.08f), new Vector3(14f, 2.6f, 0.12f), 0f);
        hall.AddBox(Accent, new Vector3(0f, 4.45f, -HallDepth / 2f + 0.16f), new Vector3(13f, 2.1f, 0.06f), 0f);
    }

    /// <summary>Lamps hanging in two rows, their shades lit, with a light under every second one.</summary>
    private static void HangingLamps(MeshData hall, SceneObject root, bool warm)
    {
        for (var row = 0; row < 2; row++)
            for (var i = -2; i <= 2; i++)
            {
                var at = new Vector3(i * 6.5f, HallHeight - 2.2f, -5f + row * 9f);
                hall.AddBox(Steel, at + new Vector3(0f, 0.6f, 0f), new Vector3(0.05f, 1.5f, 0.05f), 0f);
                hall.AddBox(Trim, at + new Vector3(0f, 0.35f, 0f), new Vector3(1.6f, 0.25f, 0.6f), 0f);
                hall.AddBox(Lamp, at + new Vector3(0f, 0.3f, 0f), new Vector3(1.4f, 0.06f, 0.45f), 0f);
                if ((i + row) % 2 != 0) continue;
                var light = new SceneObject("Lamp Light") { Layer = GarageLayer }.AddComponent<Light>();
                light.Transform.SetParent(root.Transform, false);
                light.Transform.LocalPosition = at;
                light.Type = LightType.Point;
                light.Range = 14f;
                light.Intensity = 1.1f;
                light.Color = warm ? new Color(1f, 0.9f, 0.75f) : new Color(0.95f, 0.97f, 1f);
            }
    }

    private static Material[] Materials(Color floor, Color wall, Color accent)
    {
        Material Lit(Color c) => new(Shader.Lit) { Color = c };
        var lamp = new Material(Shader.Unlit) { Color = new Color(1f, 0.96f, 0.82f) };
        return
        [
            Lit(floor),
            Lit(wall),
            Lit(new Color(0.22f, 0.24f, 0.27f)),
            Lit(new Color(0.33f, 0.35f, 0.38f)),
            Lit(new Color(0.55f, 0.4f, 0.25f)),
            lamp,
            Lit(accent),
            Lit(new Color(0.62f, 0.64f, 0.66f)),
        ];
    }

    private static void Renderer(SceneObject parent, string name, MeshData mesh, Material[] materials)
    {
        var part = new SceneObject(name) { Layer = GarageLayer };
        part.Transform.SetParent(parent.Transform, false);
        part.AddComponent<MeshFilter>().SharedMesh = mesh.ToMesh(name);
        part.AddComponent<MeshRenderer>().SharedMaterials = materials;
    }

    private static void SetLayer(SceneObject root, int layer) => BaseMenuGarage.SetLayerRecursively(root, layer);
}
