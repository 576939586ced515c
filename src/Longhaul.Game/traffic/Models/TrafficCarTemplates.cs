using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Bundles;
using Longhaul.Engine.Physics;
using Longhaul.Engine.Rendering;
using Longhaul.Vehicle;
using Color = Longhaul.Engine.Color;

namespace Longhaul.Traffic;

/// <summary>
/// The traffic vehicles, kept in the "traffic_cars" bundle (which lists them without a file: they are built here):
/// each a root with the car's systems, its body, lamps, blinkers and wheels, its ground-ray sources and its two sets
/// of colliders on the traffic layer.
/// </summary>
public static class TrafficCarTemplates
{
    public const string BundleName = "traffic_cars";
    /// <summary>The physics layer of the traffic cars, one of those the cars sweep for obstacles ahead.</summary>
    public const int TrafficLayer = 13;
    public const string SocketProbeTemplate = "AISpawnSocketVisibility";
    /// <summary>A police car that stands where it is put, watching the traffic: beside the roads, or where a quick event starts.</summary>
    public const string ParkedPoliceCarAsset = "PARKED_POLICE_CAR";

    private static readonly Material Tyre = new(Shader.Lit) { Name = "Traffic Tyre", Color = new Color(0.07f, 0.07f, 0.08f, 1f) };
    private static readonly Material Rim = new(Shader.Lit) { Name = "Traffic Rim", Color = new Color(0.62f, 0.63f, 0.66f, 1f) };
    private static readonly Material Trim = new(Shader.Lit) { Name = "Traffic Trim", Color = new Color(0.1f, 0.1f, 0.11f, 1f) };
    private static readonly Material Glass = new(Shader.Lit) { Name = "Traffic Glass", Color = new Color(0.16f, 0.21f, 0.27f, 1f) };
    private static readonly Material Metal = new(Shader.Lit) { Name = "Traffic Metal", Color = new Color(0.78f, 0.79f, 0.82f, 1f) };
    private static readonly Material White = new(Shader.Lit) { Name = "Traffic White", Color = new Color(0.92f, 0.92f, 0.9f, 1f) };
    private static readonly Material PolicePaint = new(Shader.Lit) { Name = "Traffic Police Paint", Color = TrafficCarSpec.PoliceLivery };
    private static readonly Dictionary<float, Mesh> WheelMeshes = new();
    // The paint every vehicle of a kind is built with; the material manager tints copies of it.
    private static readonly Material CarPaint = new(Shader.Lit) { Name = "Traffic Car Paint", Color = TrafficCarSpec.PaintsOf(TrafficCarMaterialManager.TypeOfTrafficCar.NORMAL_CAR)[0] };
    private static readonly Material TruckPaint = new(Shader.Lit) { Name = "Traffic Truck Paint", Color = TrafficCarSpec.PaintsOf(TrafficCarMaterialManager.TypeOfTrafficCar.TRUCK)[0] };

    public static Material PaintMaterial(TrafficCarMaterialManager.TypeOfTrafficCar kind) => kind == TrafficCarMaterialManager.TypeOfTrafficCar.NORMAL_CAR ? CarPaint : TruckPaint;

    public static string PaintAssetName(TrafficCarMaterialManager.TypeOfTrafficCar kind) => kind == TrafficCarMaterialManager.TypeOfTrafficCar.NORMAL_CAR ? "TRAFFIC_CAR_PAINT" : "TRAFFIC_TRUCK_PAINT";

    /// <summary>Tells the bundle how to build every traffic vehicle it lists, and the engine the spawn sockets' probe.</summary>
    public static void RegisterTemplates()
    {
        foreach (var spec in TrafficCarSpec.All) BundleAssetReaders.RegisterTemplate(BundleName, spec.AssetName, () => Build(spec));
        foreach (var kind in PaintedKinds) BundleAssetReaders.RegisterTemplate(BundleName, PaintAssetName(kind), () => PaintMaterial(kind));
        BundleAssetReaders.RegisterTemplate(BundleName, ParkedPoliceCarAsset, BuildParkedPolice);
        TrafficTrailerTemplates.RegisterTemplates();
        if (!Resources.IsRegistered(SocketProbeTemplate)) Resources.RegisterTemplate(SocketProbeTemplate, BuildSocketProbe);
    }

    /// <summary>The car types of the spawner: one per vehicle, the long ones fewer and kept off city streets.</summary>
    public static void AuthorSpawner(AISpawnManager spawner)
    {
        spawner.aiCarTypesCollection = TrafficCarSpec.All.Select(spec => new AISpawnManager.AICarType
        {
            nameOfType = spec.AssetName,
            carToSpawn = new AssetBundleObjectAsset(BundleName, spec.AssetName),
            maxInstanceCount = spec.MaxInstances,
            // Every car a type may put on the road is made before play: one made while driving costs a frame.
            poolSize = spec.MaxInstances,
            roadLaneTypesForbiddenToSpawn = [.. spec.ForbiddenLaneTypes],
        }).ToList();
    }

    private static readonly TrafficCarMaterialManager.TypeOfTrafficCar[] PaintedKinds =
        [TrafficCarMaterialManager.TypeOfTrafficCar.NORMAL_CAR, TrafficCarMaterialManager.TypeOfTrafficCar.TRUCK];

    /// <summary>
    /// The paint records: cars share eight tinted copies of their paint, five of them in use at a time, so a road full
    /// of cars shows many colours; working vehicles, fewer on the road, share six.
    /// </summary>
    public static void AuthorMaterials(TrafficCarMaterialManager manager)
    {
        RegisterTemplates();
        manager.materialCollection = PaintedKinds.Select(kind => new TrafficCarMaterialManager.MaterialRecord
        {
            trafficCarType = kind,
            totalNumberOfMaterialPerRecord = kind == TrafficCarMaterialManager.TypeOfTrafficCar.NORMAL_CAR ? 8 : 6,
            activeNumberOfMaterialPerRecord = kind == TrafficCarMaterialManager.TypeOfTrafficCar.NORMAL_CAR ? 5 : 4,
            materialAsset = new AssetBundleObjectAsset(BundleName, PaintAssetName(kind)),
            colorPropertyName = Material.ColorProperty,
            availableColors = TrafficCarSpec.PaintsOf(kind),
        }).ToArray();
    }

    // An empty renderer the size of a car at the socket: seen whenever a camera's view takes in the spot.
    private static void BuildSocketProbe(SceneObject probe)
    {
        probe.AddComponent<MeshFilter>().SharedMesh = ProbeMesh;
        probe.AddComponent<MeshRenderer>().SharedMaterials = [];
        probe.AddComponent<ObjectVisibility>();
    }

    private static Mesh ProbeMesh => probeMesh ??= BoxMesh(new Vector3(3f, 2f, 6f));
    private static Mesh? probeMesh;

    private static Mesh BoxMesh(Vector3 size)
    {
        var m = new TruckMeshBuilder(1);
        m.BoxAt(0, new Vector3(0f, size.Y * 0.5f, 0f), size);
        return m.ToMesh("Box");
    }

    public static SceneObject Build(TrafficCarSpec spec)
    {
        var root = SceneObject.CreateTemplate(spec.AssetName);
        root.Layer = TrafficLayer;
        var car = root.AddComponent<AICarController>();
        root.AddComponent<ObjectCollisionPoliceData>().objectType = spec.IsPolice ? ObjectCollisionPoliceData.TypeOfObject.POLICE_CAR : ObjectCollisionPoliceData.TypeOfObject.TRAFFIC_CAR;
        car.currentCarType = spec.Size;
        car.currentMass = spec.Mass;
        car.movingSystem = root.AddComponent<AICarMovingSystem>();
        car.socketSystem = root.AddComponent<AICarSocketsSystem>();
        car.pathfindingSystem = root.AddComponent<AICarPathfindingSystem>();
        car.speedSystem = root.AddComponent<AICarSpeedSystem>();
        car.collisionSystem = root.AddComponent<AICarCollisionSystem>();
        // The scan ahead starts just past the front bumper: from inside its own length a long vehicle would start its
        // sweep within the car it follows, and never see it.
        car.speedSystem.startObstacleScanDistance = spec.Length * 0.5f + 0.5f;
        // A bus or a coach swings its ends out of its lane round a city corner, and a lorry its cab's corners with its
        // trailer cutting in behind: each looks where its body will go.
        if (spec.Length > 10f || spec.PullsTrailer) car.speedSystem.sweptBodyHalfExtents = new Vector3(spec.Width, spec.Height - 0.3f, spec.Length) * 0.5f;
        // The spheres swept ahead are as wide as the vehicle (and no narrower than a car's): a lorry's cab sweeping only a
        // car's width would not see a car standing at the edge of its lane, and drive into it.
        car.speedSystem.frontObstacleSphereCastRadius = MathF.Max(1f, spec.Width * 0.5f);
        var moving = car.movingSystem;
        moving.wheelsRadius = spec.WheelRadius;
        // Low enough to stay under the deck of a bridge the car drives beneath.
        moving.raycastUpOffset = new Vector3(0f, 2.5f, 0f);
        // Long vehicles look farther ahead and so start their turn signals sooner.
        moving.distanceToGetCarRotation = spec.Length > 10f ? 5f : 3f;

        var body = Child(root, "Body");
        body.AddComponent<MeshFilter>().SharedMesh = TrafficCarBodies.Build(spec);
        var renderer = body.AddComponent<MeshRenderer>();
        var paint = spec.IsPolice ? PolicePaint : PaintMaterial(spec.MaterialKind);
        renderer.SharedMaterials = [paint, Trim, Glass, Metal, White];
        car.currentObjectVisibility = body.AddComponent<ObjectVisibility>();
        // The police keep their livery: only the other cars take a tint.
        if (!spec.IsPolice)
        {
            var tint = root.AddComponent<TrafficCarMaterialController>();
            tint.trafficCarMaterialEntries = [new TrafficCarMaterialManager.TrafficCarMaterialEntry { materialTrafficCarType = spec.MaterialKind, targetMaterial = paint }];
            tint.modelRoots = [body];
        }
        else PoliceParts(root, spec);

        var look = root.AddComponent<TrafficCarLook>();
        Lamps(root, spec, look, moving);
        Wheels(root, spec, moving);
        RaySources(root, spec, moving);
        Colliders(root, spec, car.collisionSystem);
        if (spec.PullsTrailer)
        {
            var trailers = root.AddComponent<AICarTrailerSystem>();
            trailers.trailerAttachPoint = Child(root, "Trailer Attach Point", new Vector3(0f, TrafficCarSpec.KingpinHeight, spec.FifthWheelZ));
            trailers.trailersToSpawnCollection = TrafficTrailerTemplates.ChoicesFor(spec);
            car.trailerSystem = trailers;
            // A lorry's cab, moved along its lane as the cars are, meets them in no physics step of its own.
            car.collisionSystem.wrecksCarsInItsBox = true;
        }
        return root;
    }

    /// <summary>
    /// A police car parked at the roadside: the traffic's police car standing still, with its body, wheels, lamps and
    /// light bar, one solid box the truck can hit, and the police's watch over the truck.
    /// </summary>
    public static SceneObject BuildParkedPolice()
    {
        var spec = TrafficCarSpec.All.Single(s => s.IsPolice);
        var root = SceneObject.CreateTemplate("Parked Police Car");
        root.AddComponent<ObjectCollisionPoliceData>().objectType = ObjectCollisionPoliceData.TypeOfObject.POLICE_CAR;
        var body = Child(root, "Body");
        body.Layer = 0;
        body.AddComponent<MeshFilter>().SharedMesh = TrafficCarBodies.Build(spec);
        body.AddComponent<MeshRenderer>().SharedMaterials = [PolicePaint, Trim, Glass, Metal, White];
        var lamps = root.AddComponent<TrafficCarLook>();
        lamps.headLamps = LensSet(root, "Head Lamps", TrafficCarLook.LampMaterial(true, false),
            [new Vector3(-spec.Width * 0.5f + 0.3f, 0.72f, spec.Length * 0.5f + 0.03f), new Vector3(spec.Width * 0.5f - 0.3f, 0.72f, spec.Length * 0.5f + 0.03f)], new Vector3(0.3f, 0.13f, 0.04f));
        Wheels(root, spec, null);
        PoliceParts(root, spec);
        var solid = Child(root, "Collider");
        solid.Layer = 0;
        var box = solid.AddComponent<BoxCollider>();
        box.Size = new Vector3(spec.Width, spec.Height - 0.3f, spec.Length);
        box.Center = new Vector3(0f, 0.3f + (spec.Height - 0.3f) * 0.5f, 0f);
        return root;
    }

    // The light bar's red and blue lamps on the roof, the eyes the car sees the truck from just above them, and the
    // police car's watch over the truck.
    private static void PoliceParts(SceneObject root, TrafficCarSpec spec)
    {
        var barY = spec.Height + 0.17f;
        var bar = root.AddComponent<PoliceLightBar>();
        bar.redLamps = LensSet(root, "Light Bar Red", PoliceLightBar.RedLamp, [new Vector3(-0.32f, barY, -0.1f)], new Vector3(0.52f, 0.16f, 0.26f));
        bar.blueLamps = LensSet(root, "Light Bar Blue", PoliceLightBar.BlueLamp, [new Vector3(0.32f, barY, -0.1f)], new Vector3(0.52f, 0.16f, 0.26f));
        var eyes = Child(root, "Police Sight", new Vector3(0f, spec.Height + 0.6f, 0f));
        var range = root.AddComponent<PoliceCarRangeSystem>();
        range.sightCheckOriginPosition = eyes.Transform;
        // A thin sweep: a wide one would graze the road's verges and the cars alongside.
        range.sightCheckSphereRadius = 0.3f;
        var police = root.AddComponent<PoliceCar>();
        police.rangeSystem = range;
        police.animationController.targetLightBar = bar;
    }

    internal static SceneObject Child(SceneObject parent, string name, Vector3 position = default)
    {
        var child = new SceneObject(name) { Layer = TrafficLayer };
        child.Transform.SetParent(parent.Transform, false);
        child.Transform.LocalPosition = position;
        return child;
    }

    private static void Lamps(SceneObject root, TrafficCarSpec spec, TrafficCarLook look, AICarMovingSystem moving)
    {
        float half = spec.Width * 0.5f, front = spec.Length * 0.5f + 0.03f, back = -spec.Length * 0.5f - 0.03f;
        var large = spec.Size == AICarController.CarType.LARGE;
        var headY = large ? 0.85f : spec.Style == TrafficCarSpec.BodyStyle.PICKUP ? 0.95f : 0.72f;
        var tailY = large ? 0.9f : spec.Height * 0.55f;
        var lens = large ? new Vector3(0.34f, 0.2f, 0.04f) : new Vector3(0.3f, 0.13f, 0.04f);
        look.headLamps = LensSet(root, "Head Lamps", TrafficCarLook.LampMaterial(true, false),
            [new Vector3(-half + 0.3f, headY, front), new Vector3(half - 0.3f, headY, front)], lens);
        look.tailLamps = LensSet(root, "Tail Lamps", TrafficCarLook.LampMaterial(false, false),
            [new Vector3(-half + 0.22f, tailY, back), new Vector3(half - 0.22f, tailY, back)], lens with { X = 0.22f });
        foreach (var side in new[] { -1f, 1f })
        {
            var x = side * (half - 0.08f);
            var blinker = LensSet(root, side < 0f ? "Left Blinker" : "Right Blinker", TrafficCarLook.BlinkerOn,
                [new Vector3(x, headY, front + 0.005f), new Vector3(x, tailY + 0.16f, back - 0.005f), new Vector3(side * (half + 0.02f), headY + 0.1f, front - 0.6f)],
                new Vector3(0.12f, 0.1f, 0.05f));
            blinker.SceneObject.SetActive(false);
            (side < 0f ? moving.leftBlinkers : moving.rightBlinkers).Add(blinker.SceneObject);
        }
    }

    internal static MeshRenderer LensSet(SceneObject root, string name, Material material, Vector3[] at, Vector3 size)
    {
        var set = Child(root, name);
        var m = new TruckMeshBuilder(1);
        foreach (var point in at) m.BoxAt(0, point, size);
        set.AddComponent<MeshFilter>().SharedMesh = m.ToMesh(name);
        var renderer = set.AddComponent<MeshRenderer>();
        renderer.SharedMaterials = [material];
        return renderer;
    }

    // Each wheel rolls about its own axle; the front ones hang from a knuckle that steers.
    private static void Wheels(SceneObject root, TrafficCarSpec spec, AICarMovingSystem? moving)
    {
        var r = spec.WheelRadius;
        var axles = spec.Axles;
        var x = spec.Width * 0.5f - (r > 0.45f ? 0.2f : 0.14f);
        for (var a = 0; a < axles.Length; a++)
            foreach (var side in new[] { -1f, 1f })
            {
                var mount = Child(root, $"Wheel {a} {(side < 0f ? "L" : "R")}", new Vector3(side * x, r, axles[a]));
                if (a == 0 && moving != null)
                {
                    moving.wheelNodesToSideRotation.Add(mount.Transform);
                    mount = Child(mount, "Wheel");
                }
                mount.AddComponent<MeshFilter>().SharedMesh = WheelMesh(r);
                mount.AddComponent<MeshRenderer>().SharedMaterials = [Tyre, Rim];
                if (moving != null) moving.wheelNodesToForwardRotation.Add(mount.Transform);
            }
    }

    internal static Mesh WheelMesh(float radius)
    {
        lock (WheelMeshes)
        {
            if (WheelMeshes.TryGetValue(radius, out var mesh)) return mesh;
            var m = new TruckMeshBuilder(2);
            var width = radius > 0.45f ? 0.32f : 0.22f;
            m.Cylinder(0, new Vector3(-width * 0.5f, 0f, 0f), new Vector3(width * 0.5f, 0f, 0f), radius, 14);
            // Rims on both faces and a tread block, so the wheel is seen to turn.
            foreach (var face in new[] { -1f, 1f })
                m.Cylinder(1, new Vector3(face * width * 0.5f, 0f, 0f), new Vector3(face * (width * 0.5f + 0.01f), 0f, 0f), radius * 0.62f, 10);
            m.BoxAt(1, new Vector3(width * 0.5f + 0.012f, radius * 0.35f, 0f), new Vector3(0.01f, radius * 0.18f, radius * 0.18f));
            WheelMeshes[radius] = mesh = m.ToMesh("Traffic Wheel");
            return mesh;
        }
    }

    private static void RaySources(SceneObject root, TrafficCarSpec spec, AICarMovingSystem moving)
    {
        var axles = spec.Axles;
        var x = spec.Width * 0.5f - 0.3f;
        moving.centerRaycastSource = Child(root, "Ground Ray").Transform;
        moving.frontLeftRaycastSource = Child(root, "Ground Ray FL", new Vector3(-x, 0f, axles[0])).Transform;
        moving.frontRightRaycastSource = Child(root, "Ground Ray FR", new Vector3(x, 0f, axles[0])).Transform;
        moving.rearLeftRaycastSource = Child(root, "Ground Ray RL", new Vector3(-x, 0f, axles[^1])).Transform;
        moving.rearRightRaycastSource = Child(root, "Ground Ray RR", new Vector3(x, 0f, axles[^1])).Transform;
    }

    // Far off one box stands for the car; near the truck the body is a lower box with the cabin on it.
    private static void Colliders(SceneObject root, TrafficCarSpec spec, AICarCollisionSystem collisions)
    {
        var simple = Child(root, "Simple Colliders");
        var box = simple.AddComponent<BoxCollider>();
        box.Size = new Vector3(spec.Width, spec.Height - 0.3f, spec.Length);
        box.Center = new Vector3(0f, 0.3f + (spec.Height - 0.3f) * 0.5f, 0f);
        collisions.simpleCollidersRoot = simple;

        var advanced = Child(root, "Advanced Colliders");
        advanced.SetActive(false);
        var lower = spec.Height * 0.62f;
        // Down to the wheels' feet, so a wreck settles on its wheels and not on its sills.
        const float bottom = 0.08f;
        var hull = advanced.AddComponent<BoxCollider>();
        hull.Size = new Vector3(spec.Width, lower - bottom, spec.Length);
        hull.Center = new Vector3(0f, bottom + (lower - bottom) * 0.5f, 0f);
        var upper = Child(advanced, "Cabin").AddComponent<BoxCollider>();
        upper.Size = new Vector3(spec.Width - 0.2f, spec.Height - lower, spec.Length * (spec.Size == AICarController.CarType.SMALL ? 0.55f : 0.95f));
        upper.Center = new Vector3(0f, lower + (spec.Height - lower) * 0.5f, 0f);
        collisions.advancedCollidersRoot = advanced;
    }
}
