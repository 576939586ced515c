/*
 * Assembles a complete, drivable truck in code from boxes, cylinders and vehicle components. Build
 * runs in a fixed order: an inactive root with its rigid body and collider, the visible model,
 * lamps and cameras, then the components and the links between them, and last the six wheels,
 * after which the root is activated and the tank filled. The configurations are made by small
 * factory methods whose curves pass through Steps, and the visible shapes end in Mesh, which hangs
 * a coloured mesh under a parent. Positions are local to the root, with the front towards +Z and
 * the left side at negative X.
 */
using System.Numerics;
using Longhaul.CameraInput;
using Longhaul.Engine;
using Longhaul.Engine.Physics;
using Longhaul.Engine.Rendering;
using Longhaul.Vehicle;
using Color = Longhaul.Engine.Color;

namespace Longhaul.Trucks;

/// <summary>
/// The box truck every setup becomes until the catalogue brings its own models: a loaded ten-tonne rigid truck
/// with a cab, a cargo box and six wheels (steered front axle, driven rear tandem) carried by spring raycasts,
/// with its drivetrain, chassis controller, lamps and camera rig. The root stands on the ground when the truck
/// rests on its springs.
/// </summary>
public static class BoxTruckTemplate
{
    /// <summary>
    /// In the unit the rigid body takes for its mass. The wheels' spring and friction figures are
    /// fixed numbers that do not scale with it, so a heavier truck sinks deeper and grips
    /// relatively less unless they are raised too.
    /// </summary>
    public const float Mass = 10000f;
    public const float WheelRadius = 0.52f;
    public const float SuspensionTravel = 0.45f;
    /// <summary>
    /// Height of each wheel mount above the root. With the root at ground level a resting wheel's
    /// centre is at its radius, 0.52, so it hangs 0.08 below the mount; changing the radius or this
    /// height alone shifts that ride height.
    /// </summary>
    public const float MountHeight = 0.6f;
    /// <summary>
    /// Top of the cargo box, which also equals the collider's top: 1.1 + 2.65 = 3.75. The value is
    /// written out and not derived, so a change to BodySize.Y or BodyBottom has to be carried over
    /// here by hand.
    /// </summary>
    public const float BoxTop = 3.75f;

    /// <summary>
    /// Full width, height and length of the collider. The length is centred on the root, so the
    /// body reaches from -4.5 to 4.5 along Z; the cab's front face and the cargo box's rear face
    /// are placed by literal numbers in BuildModel to meet those two ends.
    /// </summary>
    static readonly Vector3 BodySize = new(2.5f, 2.65f, 9f);
    const float BodyBottom = 1.1f;
    static readonly Color CabColor = new(0.72f, 0.1f, 0.08f, 1f);
    static readonly Color BoxColor = new(0.86f, 0.86f, 0.83f, 1f);
    static readonly Color FrameColor = new(0.13f, 0.13f, 0.14f, 1f);
    static readonly Color TyreColor = new(0.08f, 0.08f, 0.09f, 1f);
    static readonly Color RimColor = new(0.7f, 0.7f, 0.72f, 1f);
    static readonly Color GlassColor = new(0.16f, 0.22f, 0.28f, 1f);
    static readonly Color ChromeColor = new(0.8f, 0.8f, 0.82f, 1f);

    /// <summary>Steered front wheels and the driven rear tandem: name, local position, steered.</summary>
    static readonly (string Name, Vector3 Position, bool Steered)[] Wheels =
    [
        ("WheelFrontLeft", new Vector3(-1.03f, MountHeight, 3.2f), true),
        ("WheelFrontRight", new Vector3(1.03f, MountHeight, 3.2f), true),
        ("WheelMiddleLeft", new Vector3(-0.95f, MountHeight, -1.7f), false),
        ("WheelMiddleRight", new Vector3(0.95f, MountHeight, -1.7f), false),
        ("WheelRearLeft", new Vector3(-0.95f, MountHeight, -3f), false),
        ("WheelRearRight", new Vector3(0.95f, MountHeight, -3f), false),
    ];

    /// <summary>
    /// Returns a new, active truck with a full tank on each call. Nothing is cached, and the name
    /// is given only to the root; the children's names are the same on each truck.
    /// </summary>
    public static SceneObject Build(string name)
    {
        // Built switched off, so every part comes alive with its references already in place.
        var root = new SceneObject(name);
        root.SetActive(false);
        var body = root.AddComponent<RigidBody>();
        body.Mass = Mass;
        body.Interpolate = true;
        var collider = root.AddComponent<BoxCollider>();
        // A box is placed by its centre, so half the height is added to the bottom: 1.1 + 1.325 =
        // 2.425. The space below 1.1 is left to the wheels' raycasts, which would otherwise have
        // the collider between them and the road.
        collider.Center = new Vector3(0f, BodyBottom + BodySize.Y * 0.5f, 0f);
        collider.Size = BodySize;

        BuildModel(root);
        // On the body's rear face, at Z = -4.5 and 1.2 above the ground. The controller receives
        // this transform further down, so it must exist before the links are set.
        var attachPoint = Child(root.Transform, "Trailer Attach Point", new Vector3(0f, 1.2f, -BodySize.Z * 0.5f));
        var lights = TruckLightsTemplate.Build(root, new Vector3(BodySize.X, BodySize.Y, BodySize.Z), BoxTop);
        var cameras = TruckCameraRigTemplate.Build(root.Transform);

        var fuel = root.AddComponent<TruckFuelController>();
        var odometer = root.AddComponent<TruckOdometer>();
        var damage = root.AddComponent<TruckDamageController>();
        damage.hitDamageMultiplier = 0.03f;
        // Makes one statistic for each parameter type except NONE, read from the enum itself, so a
        // parameter added there gets its entry without a change here. The name is stored beside
        // the value and both come from the same p.
        damage.truckDamageStatistics = Enum.GetValues<DestructableTruckComponent.ParameterType>()
            .Where(p => p != DestructableTruckComponent.ParameterType.NONE)
            .Select(p => new TruckDamageController.CarEfficiency { enumName = p.ToString(), targetParameter = p }).ToArray();
        DamageableParts(root.Transform);
        var sensor = root.AddComponent<TruckEnvironmentSensor>();
        var raycasts = root.AddComponent<CarRaycastsController>();
        raycasts.targetRigidbody = body;
        // Set at 1.0, far below the collider's own centre at 2.425. Raising it gives sideways
        // forces a longer lever, and the truck leans and tips more readily in bends.
        raycasts.customCenterOfMass = new Vector3(0f, 1.0f, 0f);

        // From here on each component is added before another refers to it: the transmission needs
        // the engine, and the chassis controller needs the engine, brakes, transmission and
        // raycasts.
        var engine = root.AddComponent<CarEngine>();
        engine.targetRigidbody = body;
        engine.configuration = EngineConfiguration();
        var transmission = root.AddComponent<CarTransmission>();
        transmission.targetEngine = engine;
        transmission.configuration = TransmissionConfiguration();
        var brakes = root.AddComponent<CarBrakes>();
        brakes.targetRigidbody = body;
        var physics = root.AddComponent<CarPhysicsController>();
        physics.targetRigidbody = body;
        physics.targetEngine = engine;
        physics.targetBrakes = brakes;
        physics.targetTransmission = transmission;
        physics.targetRaycastsController = raycasts;
        // Both handling curves come from SteeringRange, so a coupled trailer does not narrow the
        // steering any further. Each call builds a curve of its own, which lets one be altered
        // without touching the other.
        physics.configuration = new TruckPhysicsConfiguration
        {
            handlingToSpeedCurve = SteeringRange(),
            handlingWithTrailerToSpeedCurve = SteeringRange(),
            // A standing truck rests on smooth ground; the road's roughness comes up with speed.
            bumpinessMultiplierToSpeedCurve = Steps((0f, 0f), (5f, 1f), (100f, 5f)),
        };

        // Input, cruise control and controller refer to one another in a ring, so all three are
        // added first and linked afterwards; no order of creation could fill the links one by one.
        var input = root.AddComponent<TruckInputController>();
        var cruise = root.AddComponent<TruckCruiseControlSystem>();
        var controller = root.AddComponent<PlayerTruckController>();
        cruise.targetController = controller;
        cruise.targetInputController = input;
        controller.odometer = odometer;
        controller.cruiseControl = cruise;
        controller.physicsController = physics;
        controller.engine = engine;
        controller.brakes = brakes;
        controller.transmission = transmission;
        controller.fuelTank = fuel;
        controller.environmentSensor = sensor;
        controller.inputController = input;
        controller.lightsController = lights;
        controller.damageController = damage;
        controller.currentCameraSystem = cameras;
        controller.trailerAttachPoint = attachPoint;
        input.targetController = controller;

        // The wheels come last: they register with the chassis the controller already knows.
        var steered = SteeredWheelConfiguration();
        // The two wheel configurations and the spring are built once, ahead of the loop, and
        // handed to the wheels by kind: the front pair takes the steered one, the other four the
        // driven one, and all six the same spring.
        var driven = DrivenWheelConfiguration();
        var spring = new WheelSpringConfiguration(new JointSpringSource(150000f, 14000f, 0.5f));
        foreach (var (wheelName, position, isSteered) in Wheels)
        {
            var mount = new SceneObject(wheelName);
            mount.Transform.SetParent(root.Transform, false);
            mount.Transform.LocalPosition = position;
            // The sign of X tells the model which side is outward, so a wheel placed at X = 0
            // would be treated as a right-hand one.
            WheelModel(mount.Transform, position.X < 0f, isSteered);
            // The steered pair gets CarDriveRaycast and the four rear wheels CarSpringRaycast. One
            // of the types has to convert to the other for this expression to compile, and the
            // settings below go through their common type.
            var wheel = isSteered ? mount.AddComponent<CarDriveRaycast>() : mount.AddComponent<CarSpringRaycast>();
            wheel.wheelRadius = WheelRadius;
            wheel.length = SuspensionTravel;
            wheel.physicsConfig = isSteered ? steered : driven;
            wheel.springConfig = spring;
        }
        // Activation must follow the last wheel, because the parts come alive here and find
        // whatever links are set by then. The tank is filled only afterwards, on a component that
        // is already active.
        root.SetActive(true);
        fuel.Refuel();
        return root;
    }

    /// <summary>The truck's damageable parts: what hurts each from which side, and what its damage costs the truck.</summary>
    static void DamageableParts(Transform root)
    {
        // Each call gives the weak sides first and the affected parameters second. The engine, for
        // example, has a multiplier of 1 for hits from the front and 0.3 for ANY, and may cost
        // acceleration up to 0.5 and top speed up to 0.3.
        Part(root, DestructableTruckComponent.TruckComponentType.ENGINE,
            [(DestructableTruckComponent.HitDirection.FRONT, 1f), (DestructableTruckComponent.HitDirection.ANY, 0.3f)],
            [(DestructableTruckComponent.ParameterType.ACCELERATION, 0.5f), (DestructableTruckComponent.ParameterType.TOP_SPEED, 0.3f)]);
        Part(root, DestructableTruckComponent.TruckComponentType.WHEELS,
            [(DestructableTruckComponent.HitDirection.ANY, 0.5f)],
            [(DestructableTruckComponent.ParameterType.HANDLING, 0.3f), (DestructableTruckComponent.ParameterType.GRIP, 0.2f)]);
        Part(root, DestructableTruckComponent.TruckComponentType.TRANSMISSION,
            [(DestructableTruckComponent.HitDirection.REAR, 0.4f), (DestructableTruckComponent.HitDirection.ANY, 0.2f)],
            [(DestructableTruckComponent.ParameterType.ACCELERATION, 0.3f)]);
        Part(root, DestructableTruckComponent.TruckComponentType.CHASSIS,
            [(DestructableTruckComponent.HitDirection.ANY, 0.5f)],
            [(DestructableTruckComponent.ParameterType.HANDLING, 0.3f), (DestructableTruckComponent.ParameterType.BRAKING, 0.3f)]);
        // The empty second list leaves the body without affected parameters: it takes hits from
        // any side at the full multiplier, but its damage lowers none of the truck's parameters
        // through this list.
        Part(root, DestructableTruckComponent.TruckComponentType.BODY,
            [(DestructableTruckComponent.HitDirection.ANY, 1f)], []);
    }

    /// <summary>
    /// Adds one damageable part as a child of the root that carries no mesh. The tuples are turned
    /// into the component's own records in the order given, with each enumName taken from the same
    /// enum value so that name and value agree. The other Part overload is unrelated and makes a
    /// visible box.
    /// </summary>
    static void Part(Transform root, DestructableTruckComponent.TruckComponentType type,
        (DestructableTruckComponent.HitDirection Direction, float Multiplier)[] vulnerabilities,
        (DestructableTruckComponent.ParameterType Parameter, float Effect)[] effects)
    {
        var part = new SceneObject(type + " Damage").AddComponent<DestructableTruckComponent>();
        part.Transform.SetParent(root, false);
        part.type = type;
        // A truck wears out over some 500 km of road; a crash does the real damage.
        part.damagePerMeter = 0.000002f;
        part.vurnerabilities = vulnerabilities.Select(v => new DestructableTruckComponent.HitVulnerability { enumName = v.Direction.ToString(), direction = v.Direction, damageMultiplier = v.Multiplier }).ToArray();
        part.affectedCarParameters = effects.Select(e => new DestructableTruckComponent.DamageEffect { enumName = e.Parameter.ToString(), parameter = e.Parameter, maxEffectPercentage = e.Effect }).ToArray();
    }

    /// <summary>
    /// The gear curve's keys run from -1 for reverse to 6, matching the gear counts in
    /// TransmissionConfiguration. Its values are shares of top speed: reverse is negative, 0 stands
    /// still and only sixth reaches 1. A change in the number of gears has to be made in both
    /// methods.
    /// </summary>
    static TruckEngineConfiguration EngineConfiguration() => new()
    {
        engineMaxSpeedPercentageToGear = Steps((-1f, -0.15f), (0f, 0f), (1f, 0.16f), (2f, 0.28f), (3f, 0.42f), (4f, 0.58f), (5f, 0.78f), (6f, 1f)),
        maxUpgradeEnginePower = 620f,
        minRPM = 700f,
        maxRPM = 2300f,
        rpmSpinUpRate = 900f,
        rpmSpinDownRate = 1200f,
        rpmOffsetWhenThrusting = 0.35f,
    };

    /// <summary>
    /// One list of keys serves both curves, so the weakest transmission keeps the shape of the
    /// strongest at 70 percent: first gear drops from 1 to 0.7 and sixth from 0.5 to 0.35.
    /// </summary>
    static TruckTransmissionConfiguration TransmissionConfiguration()
    {
        (float, float)[] strongest = [(-1f, 0.9f), (0f, 0.2f), (1f, 1f), (2f, 0.86f), (3f, 0.74f), (4f, 0.64f), (5f, 0.56f), (6f, 0.5f)];
        return new TruckTransmissionConfiguration
        {
            gearCount = 6,
            reverseGearCount = 1,
            gearSwitchDelay = 0.35f,
            maxUpgradeAccelerationCurve = Steps(strongest),
            minUpgradeAccelerationCurve = Steps(strongest.Select(k => (k.Item1, k.Item2 * 0.7f)).ToArray()),
        };
    }

    // Heavy twin tyres on the driven tandem hold the tail harder sideways than the steered axle holds the nose, so at
    // the limit the truck runs wide instead of spinning.
    static WheelPhysicsConfiguration DrivenWheelConfiguration() => new()
    {
        forwardFriction = new WheelFrictionCurveSource(3f, 9000f, 4f, 8200f),
        sidewaysFriction = new WheelFrictionCurveSource(3f, 14000f, 4f, 12500f),
    };

    /// <summary>
    /// The force figures stay below those of the driven wheels, sideways 7500 against 14000.
    /// Bringing them level would remove the margin that makes the nose slide before the tail.
    /// </summary>
    static WheelPhysicsConfiguration SteeredWheelConfiguration() => new()
    {
        forwardFriction = new WheelFrictionCurveSource(3f, 6000f, 4f, 5500f),
        sidewaysFriction = new WheelFrictionCurveSource(3f, 7500f, 4f, 7000f),
    };

    // Full lock at a walk, a couple of degrees at highway speed: a held key turns a bend, not a hairpin.
    static AnimationCurve SteeringRange() => Steps((0f, 1f), (15f, 0.6f), (30f, 0.25f), (45f, 0.12f), (60f, 0.075f), (80f, 0.05f), (120f, 0.035f));

    /// <summary>A curve through the points with straight segments between them.</summary>
    static AnimationCurve Steps(params (float Time, float Value)[] points)
    {
        // Each key's two tangents are the slopes of the segments beside it, which makes the cubic
        // between two keys a straight line. For (0, 0), (5, 1), (100, 5) the slopes are 0.2 and
        // about 0.042, so the middle key enters at 0.2 and leaves at 0.042. The first and last
        // keys have a single neighbour and use its slope on both sides; a lone point stays flat.
        var keys = new Keyframe[points.Length];
        for (var i = 0; i < points.Length; i++)
        {
            var before = i > 0 ? Slope(points[i - 1], points[i]) : 0f;
            var after = i < points.Length - 1 ? Slope(points[i], points[i + 1]) : 0f;
            keys[i] = new Keyframe(points[i].Time, points[i].Value, i > 0 ? before : after, i < points.Length - 1 ? after : before);
        }
        return new AnimationCurve(keys);
    }

    /// <summary>
    /// Needs two different times: equal ones divide by zero and put an infinite or NaN tangent into
    /// the curve. Points are therefore listed with strictly rising times.
    /// </summary>
    static float Slope((float Time, float Value) a, (float Time, float Value) b) => (b.Value - a.Value) / (b.Time - a.Time);

    /// <summary>
    /// Places the body's boxes by full size and centre. They get no collider, so moving them does
    /// not change what the truck hits; the box collider on the root has to be adjusted separately.
    /// </summary>
    static void BuildModel(SceneObject root)
    {
        var t = root.Transform;
        Part(t, "Frame", new Vector3(1.05f, 0.3f, 8.7f), new Vector3(0f, 0.9f, -0.1f), FrameColor);
        Part(t, "Cab", new Vector3(2.45f, 2.3f, 2.3f), new Vector3(0f, 2.25f, 3.35f), CabColor);
        Part(t, "Cab Roof", new Vector3(2.3f, 0.35f, 1.9f), new Vector3(0f, 3.55f, 3.2f), CabColor);
        // Centred at Z = 4.51 and 0.06 thick, the pane stands 0.04 proud of the cab's front at
        // 4.5. Flush faces would flicker against each other; the grille and side windows stand out
        // for the same reason.
        Part(t, "Windscreen", new Vector3(2.2f, 0.95f, 0.06f), new Vector3(0f, 2.75f, 4.51f), GlassColor, Shader.Unlit);
        Part(t, "Side Window Left", new Vector3(0.06f, 0.75f, 0.9f), new Vector3(-1.23f, 2.75f, 3.9f), GlassColor, Shader.Unlit);
        Part(t, "Side Window Right", new Vector3(0.06f, 0.75f, 0.9f), new Vector3(1.23f, 2.75f, 3.9f), GlassColor, Shader.Unlit);
        Part(t, "Grille", new Vector3(1.5f, 0.7f, 0.05f), new Vector3(0f, 1.7f, 4.51f), ChromeColor);
        Part(t, "Bumper", new Vector3(2.5f, 0.38f, 0.25f), new Vector3(0f, 0.8f, 4.45f), FrameColor);
        // Size and centre both come from the same two heights, 1.15 and BoxTop: 2.6 high about
        // 2.45. Along Z it ends at 1.8 while the cab begins at 2.2, and the exhaust stack stands
        // in that gap.
        Part(t, "Cargo Box", new Vector3(BodySize.X, BoxTop - 1.15f, 6.3f), new Vector3(0f, (BoxTop + 1.15f) * 0.5f, -1.35f), BoxColor);
        Part(t, "Fuel Tank", new Vector3(0.55f, 0.55f, 1.3f), new Vector3(-0.95f, 0.85f, 1.0f), ChromeColor);
        Part(t, "Exhaust Stack", new Vector3(0.16f, 1.9f, 0.16f), new Vector3(1.1f, 3.0f, 2.1f), ChromeColor);
        Part(t, "Step Left", new Vector3(0.3f, 0.08f, 0.6f), new Vector3(-1.1f, 0.95f, 3.9f), FrameColor);
        Part(t, "Step Right", new Vector3(0.3f, 0.08f, 0.6f), new Vector3(1.1f, 0.95f, 3.9f), FrameColor);
        Part(t, "Mudguard Front Left", new Vector3(0.4f, 0.08f, 1.3f), new Vector3(-1.03f, 1.18f, 3.2f), FrameColor);
        Part(t, "Mudguard Front Right", new Vector3(0.4f, 0.08f, 1.3f), new Vector3(1.03f, 1.18f, 3.2f), FrameColor);
    }

    /// <summary>A tyre with its rim, turning about its own X axis; rear tyres are twinned.</summary>
    static void WheelModel(Transform mount, bool left, bool steered)
    {
        var wheel = new SceneObject(mount.Name + " Model");
        wheel.Transform.SetParent(mount, false);
        var width = steered ? 0.32f : 0.55f;
        Mesh(wheel.Transform, "Tyre", Cylinder(WheelRadius, width, 18), TyreColor);
        // Half the tyre's width plus 5 mm, pointing away from the truck: 0.165 for a steered wheel
        // and 0.28 for a twinned one, negative on the left. The hub and spoke scale this offset
        // slightly so that their outer faces lie beyond the rim's.
        var rimSide = (left ? -1f : 1f) * (width * 0.5f + 0.005f);
        var rim = Mesh(wheel.Transform, "Rim", Cylinder(WheelRadius * 0.62f, 0.02f, 12), RimColor);
        rim.LocalPosition = new Vector3(rimSide, 0f, 0f);
        var hub = Mesh(wheel.Transform, "Hub", MeshPrimitives.Box(new Vector3(0.04f, 0.18f, 0.18f)), FrameColor);
        hub.LocalPosition = new Vector3(rimSide * 1.02f, 0f, 0f);
        // A mark on the tread shows the wheel turning.
        var spoke = Mesh(wheel.Transform, "Spoke", MeshPrimitives.Box(new Vector3(0.03f, WheelRadius * 1.1f, 0.06f)), FrameColor);
        spoke.LocalPosition = new Vector3(rimSide * 1.03f, 0f, 0f);
    }

    /// <summary>A closed cylinder along X, flat-shaded, with clockwise front faces.</summary>
    public static Mesh Cylinder(float radius, float width, int sides)
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var indices = new List<int>();
        var half = width * 0.5f;
        for (var i = 0; i < sides; i++)
        {
            var a0 = i * MathF.Tau / sides;
            var a1 = (i + 1) * MathF.Tau / sides;
            var p0 = new Vector3(0f, MathF.Cos(a0), MathF.Sin(a0)) * radius;
            var p1 = new Vector3(0f, MathF.Cos(a1), MathF.Sin(a1)) * radius;
            // The sum of two neighbouring rim points aims midway between them, which is the
            // direction this flat side faces. One normal for the whole quad gives the hard edges.
            var n = Vector3.Normalize(p0 + p1);
            Quad(positions, normals, indices, p0 + new Vector3(-half, 0, 0), p1 + new Vector3(-half, 0, 0), p1 + new Vector3(half, 0, 0), p0 + new Vector3(half, 0, 0), n);
            Triangle(positions, normals, indices, new Vector3(half, 0, 0), p1 + new Vector3(half, 0, 0), p0 + new Vector3(half, 0, 0), Vector3.UnitX);
            Triangle(positions, normals, indices, new Vector3(-half, 0, 0), p0 + new Vector3(-half, 0, 0), p1 + new Vector3(-half, 0, 0), -Vector3.UnitX);
        }
        var mesh = new Mesh { Name = "Cylinder" };
        mesh.SetVertices(positions.ToArray());
        mesh.SetNormals(normals.ToArray());
        // All texture coordinates are zero, one for each vertex, so these cylinders suit plain
        // colours; a texture would show a single texel all over.
        mesh.SetUVs(0, new Vector2[positions.Count]);
        mesh.SetTriangles(indices.ToArray(), 0);
        return mesh;
    }

    // Winds each face clockwise as seen from the side its normal points to.
    static void Triangle(List<Vector3> positions, List<Vector3> normals, List<int> indices, Vector3 a, Vector3 b, Vector3 c, Vector3 normal)
    {
        var start = positions.Count;
        // The cross product points to one side of a, b, c. If it opposes the normal, the order is
        // kept; otherwise b and c are swapped. Cylinder's caps arrive in the right order and stay,
        // while its side quads are swapped, so callers need not care about winding, only about a
        // correct normal.
        var facing = Vector3.Dot(Vector3.Cross(b - a, c - a), normal);
        positions.Add(a);
        if (facing < 0f)
        {
            positions.Add(b);
            positions.Add(c);
        }
        else
        {
            positions.Add(c);
            positions.Add(b);
        }
        normals.Add(normal);
        normals.Add(normal);
        normals.Add(normal);
        indices.Add(start);
        indices.Add(start + 1);
        indices.Add(start + 2);
    }

    /// <summary>
    /// Corners must follow one another round the edge, because the quad is split along the diagonal
    /// from a to c. Both halves take the same normal and so shade as one flat face.
    /// </summary>
    static void Quad(List<Vector3> positions, List<Vector3> normals, List<int> indices, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal)
    {
        Triangle(positions, normals, indices, a, b, c, normal);
        Triangle(positions, normals, indices, a, c, d, normal);
    }

    /// <summary>
    /// The parent is set without keeping the world position, and the offset is given afterwards, so
    /// localPosition is measured from the parent wherever that stands.
    /// </summary>
    static Transform Child(Transform parent, string name, Vector3 localPosition)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent, false);
        obj.Transform.LocalPosition = localPosition;
        return obj.Transform;
    }

    static void Part(Transform parent, string name, Vector3 size, Vector3 localPosition, Color color, Shader? shader = null) =>
        Mesh(parent, name, MeshPrimitives.Box(size), color, shader).LocalPosition = localPosition;

    /// <summary>
    /// Each call creates its own material, so recolouring one part leaves the others alone. A null
    /// shader means the lit one; the glass passes the unlit shader instead. The transform is
    /// returned at the parent's origin for the caller to move.
    /// </summary>
    static Transform Mesh(Transform parent, string name, Mesh mesh, Color color, Shader? shader = null)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent, false);
        obj.AddComponent<MeshFilter>().SharedMesh = mesh;
        obj.AddComponent<MeshRenderer>().SharedMaterial = new Material(shader ?? Shader.Lit) { Color = color };
        return obj.Transform;
    }
}
