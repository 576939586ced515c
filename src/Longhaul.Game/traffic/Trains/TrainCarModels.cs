using System.Numerics;
using Longhaul.Engine;
using Longhaul.Engine.Bundles;
using Longhaul.Engine.Physics;
using Longhaul.Engine.Rendering;
using Longhaul.Vehicle;
using Longhaul.World;
using Color = Longhaul.Engine.Color;

namespace Longhaul.Traffic;

/// <summary>
/// The distant trains' cars and the plane over the country, built as meshes at full size along +Z: a diesel
/// locomotive, a box car, a tank car and a flat car with two containers, each with its two bogies as the wheel sets,
/// and a twin-engined airliner. The bundle lists them without files.
/// </summary>
public static class TrainCarModels
{
    public const string BundleName = "skybox_trains";
    public const string Locomotive = "Locomotive", BoxCar = "Box Car", TankCar = "Tank Car", ContainerCar = "Container Car";
    public const string Airliner = "Airliner";
    public static readonly string[] CarNames = [Locomotive, BoxCar, TankCar, ContainerCar];

    private const int Body = 0, Dark = 1, Glass = 2, Stripe = 3, Cargo = 4, Steel = 5;

    public static void RegisterTemplates()
    {
        foreach (var name in CarNames) BundleAssetReaders.RegisterTemplate(BundleName, name, () => Build(name));
        BundleAssetReaders.RegisterTemplate(BundleName, Airliner, BuildAirliner);
    }

    /// <summary>How long each car is, bumper to bumper, in metres.</summary>
    public static float Length(string name) => name switch
    {
        Locomotive => 21f,
        BoxCar => 17f,
        TankCar => 16f,
        _ => 19f,
    };

    public static SceneObject Build(string name)
    {
        var length = Length(name);
        var half = length * 0.5f;
        var mesh = new TruckMeshBuilder(6);
        // The frame and the two bogies under it.
        mesh.Box(Dark, new Vector3(-1.4f, 0.9f, -half), new Vector3(1.4f, 1.3f, half));
        var (paint, cargo) = name switch
        {
            Locomotive => (new Color(0.85f, 0.62f, 0.12f, 1f), new Color(0.2f, 0.2f, 0.22f, 1f)),
            BoxCar => (new Color(0.52f, 0.2f, 0.13f, 1f), new Color(0.4f, 0.15f, 0.1f, 1f)),
            TankCar => (new Color(0.15f, 0.16f, 0.18f, 1f), new Color(0.8f, 0.8f, 0.78f, 1f)),
            _ => (new Color(0.3f, 0.32f, 0.35f, 1f), new Color(0.18f, 0.42f, 0.7f, 1f)),
        };
        switch (name)
        {
            case Locomotive:
                // A long hood, the cab at the front with its windows, and a stripe along the sides.
                mesh.Box(Body, new Vector3(-1.2f, 1.3f, -half + 0.5f), new Vector3(1.2f, 4f, half - 4.5f));
                mesh.Box(Body, new Vector3(-1.45f, 1.3f, half - 4.5f), new Vector3(1.45f, 4.4f, half - 0.6f));
                mesh.Box(Glass, new Vector3(-1.3f, 3.3f, half - 0.65f), new Vector3(1.3f, 4.1f, half - 0.55f));
                mesh.Box(Glass, new Vector3(-1.5f, 3.3f, half - 3.8f), new Vector3(1.5f, 4.1f, half - 1.6f));
                mesh.Box(Stripe, new Vector3(-1.25f, 2f, -half + 0.5f), new Vector3(1.25f, 2.4f, half - 4.5f));
                mesh.Box(Dark, new Vector3(-0.6f, 4f, -half + 3f), new Vector3(0.6f, 4.4f, -half + 6f));
                break;
            case BoxCar:
                mesh.Box(Body, new Vector3(-1.45f, 1.3f, -half + 0.3f), new Vector3(1.45f, 4.3f, half - 0.3f));
                mesh.Box(Cargo, new Vector3(-1.5f, 1.6f, -1.5f), new Vector3(1.5f, 3.9f, 1.5f));
                break;
            case TankCar:
                mesh.Cylinder(Body, new Vector3(0f, 2.6f, -half + 0.6f), new Vector3(0f, 2.6f, half - 0.6f), 1.45f, 12);
                mesh.Box(Cargo, new Vector3(-0.5f, 4f, -0.5f), new Vector3(0.5f, 4.3f, 0.5f));
                break;
            default:
                // Two twenty-foot boxes on a flat deck.
                mesh.Box(Cargo, new Vector3(-1.22f, 1.3f, -half + 0.6f), new Vector3(1.22f, 3.9f, -0.3f));
                mesh.Box(Stripe, new Vector3(-1.22f, 1.3f, 0.3f), new Vector3(1.22f, 3.9f, half - 0.6f));
                break;
        }
        var root = SceneObject.CreateTemplate(name);
        var body = new SceneObject("Body");
        body.Transform.SetParent(root.Transform, false);
        body.AddComponent<MeshFilter>().SharedMesh = mesh.ToMesh(name);
        body.AddComponent<MeshRenderer>().SharedMaterials =
        [
            Lit(name + " Paint", paint), Lit("Train Running Gear", new Color(0.1f, 0.1f, 0.11f, 1f)), Lit("Train Glass", new Color(0.16f, 0.22f, 0.28f, 1f)),
            Lit(name + " Stripe", name == ContainerCar ? new Color(0.75f, 0.3f, 0.15f, 1f) : new Color(0.9f, 0.9f, 0.88f, 1f)), Lit(name + " Load", cargo),
            Lit("Train Steel", new Color(0.55f, 0.56f, 0.58f, 1f)),
        ];
        var car = root.AddComponent<TrainCar>();
        car.frontWheels = Bogie(root, "Front Wheels", half - 3f);
        car.rearWheels = Bogie(root, "Rear Wheels", -half + 3f);
        // What the player's truck would meet at a crossing; off until the car runs in the world.
        var trigger = root.AddComponent<BoxCollider>();
        trigger.Center = new Vector3(0f, 2.3f, 0f);
        trigger.Size = new Vector3(3f, 4f, length);
        trigger.IsTrigger = true;
        trigger.Enabled = false;
        var rigid = root.AddComponent<RigidBody>();
        (rigid.IsKinematic, rigid.UseGravity, rigid.DetectCollisions) = (true, false, false);
        car.collisionTrigger = trigger;
        car.kinematicRigidBody = rigid;
        return root;
    }

    private static Transform Bogie(SceneObject root, string name, float z)
    {
        var mesh = new TruckMeshBuilder(1);
        mesh.Box(0, new Vector3(-1.3f, 0f, -1.6f), new Vector3(1.3f, 0.9f, 1.6f));
        var bogie = new SceneObject(name);
        bogie.Transform.SetParent(root.Transform, false);
        bogie.Transform.LocalPosition = new Vector3(0f, 0f, z);
        bogie.AddComponent<MeshFilter>().SharedMesh = mesh.ToMesh(name);
        bogie.AddComponent<MeshRenderer>().SharedMaterials = [Lit("Train Bogie", new Color(0.08f, 0.08f, 0.09f, 1f))];
        return bogie.Transform;
    }

    /// <summary>A white airliner with a blue tail: fuselage, swept wings, tailplane and two engines, nose along +Z.</summary>
    public static SceneObject BuildAirliner()
    {
        var mesh = new TruckMeshBuilder(3);
        mesh.Cylinder(0, new Vector3(0f, 0f, -19f), new Vector3(0f, 0f, 19f), 2f, 10);
        mesh.Face(0, new Vector3(0f, 0f, 0f), new Vector3(-17f, -0.3f, -4f), new Vector3(-2f, -0.3f, 4f), new Vector3(2f, -0.3f, 4f), new Vector3(17f, -0.3f, -4f));
        mesh.Face(0, new Vector3(0f, -1f, 0f), new Vector3(17f, -0.3f, -4f), new Vector3(2f, -0.3f, 4f), new Vector3(-2f, -0.3f, 4f), new Vector3(-17f, -0.3f, -4f));
        mesh.Box(0, new Vector3(-6f, 0.5f, -19f), new Vector3(6f, 0.8f, -16f));
        mesh.Box(1, new Vector3(-0.25f, 1.5f, -19f), new Vector3(0.25f, 7f, -15f));
        mesh.Cylinder(2, new Vector3(-6f, -1.5f, -1f), new Vector3(-6f, -1.5f, 3.5f), 1f, 8);
        mesh.Cylinder(2, new Vector3(6f, -1.5f, -1f), new Vector3(6f, -1.5f, 3.5f), 1f, 8);
        var root = SceneObject.CreateTemplate(Airliner);
        // It flies only in the distant scenery.
        root.Layer = DistantScenery.Layer;
        root.AddComponent<MeshFilter>().SharedMesh = mesh.ToMesh(Airliner);
        root.AddComponent<MeshRenderer>().SharedMaterials =
            [Lit("Airliner White", new Color(0.93f, 0.94f, 0.95f, 1f)), Lit("Airliner Tail", new Color(0.12f, 0.3f, 0.65f, 1f)), Lit("Airliner Engines", new Color(0.6f, 0.62f, 0.65f, 1f))];
        return root;
    }

    private static Material Lit(string name, Color color) => new(Shader.Lit) { Name = name, Color = color };
}
