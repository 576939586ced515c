using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Physics;
using Longhaul.Engine.Rendering;
using Longhaul.Trucks;
using Longhaul.Vehicle;

namespace Longhaul.Jobs;

/// <summary>
/// Builds a trailer's template from its model: a rigid body with its kingpin at the origin, the body's collider and
/// the landing gear's, a ball socket that couples it (yaw, roll and pitch limited), twin-tyred axles on spring
/// raycasts, lamps and the logo surfaces. Standing alone, its kingpin rests a little above a fifth wheel's height so
/// a truck can back under it.
/// </summary>
public static class TrailerTemplateBuilder
{
    public const float WheelRadius = 0.52f;
    public const float SuspensionTravel = 0.45f;
    /// <summary>The wheel mounts' height below the kingpin.</summary>
    public const float MountBelowKingpin = 0.6f;
    /// <summary>How high the landing gear holds the kingpin off the ground.</summary>
    public const float ParkedKingpinHeight = TruckTrailerController.ParkedKingpinHeight;
    public const float LandingGearZ = -2.6f;
    public const float HalfWidth = 1.27f;
    public const float TandemSpacing = 1.31f;
    public const float YawLimit = 65f;
    public const float RollLimit = 8f;
    public const float PitchLimit = 12f;
    public const string LandingGearSupportName = "Landing Gear Support";
    public const string GearLoweredName = "Landing Gear Lowered";
    public const string GearRaisedName = "Landing Gear Raised";

    public static SceneObject Build(TrailerModelSpec spec, string name, bool asTemplate) => Build<TrailerCargoSetup>(spec, name, asTemplate);

    /// <summary>The trailer with a cargo side of its own kind (a trailer that makes its own job).</summary>
    public static SceneObject Build<TCargoSetup>(TrailerModelSpec spec, string name, bool asTemplate) where TCargoSetup : TrailerCargoSetup, new()
    {
        var root = asTemplate ? SceneObject.CreateTemplate(name) : new SceneObject(name);
        if (!asTemplate) root.SetActive(false);
        var body = root.AddComponent<RigidBody>();
        body.Mass = spec.Mass;
        body.Interpolate = true;
        foreach (var (min, max) in TrailerBodyModel.Colliders(spec))
        {
            var collider = root.AddComponent<BoxCollider>();
            collider.Center = (min + max) * 0.5f;
            collider.Size = max - min;
        }

        var model = new SceneObject("Body");
        model.Transform.SetParent(root.Transform, false);
        model.AddComponent<MeshFilter>().SharedMesh = TrailerBodyModel.Build(spec);
        var materials = TrailerBodyModel.Materials(spec);
        model.AddComponent<MeshRenderer>().SharedMaterials = materials;
        var logos = root.AddComponent<TrailerLogosSetup>();
        foreach (var logo in TrailerBodyModel.LogoSurfaces(spec, model.Transform)) logos.logoRenderers.Add(logo);
        logos.materialToUse = new Material(Shader.Lit) { Name = "Logo", Color = Color.White };
        // A trailer of the player's own wears its owner's paint and the company's logo; the others keep their model's.
        root.AddComponent<UpdateMaterialByTrailerColorSetup>().materialsColorCollection = TrailerBodyModel.ColorRecords(materials);
        foreach (var square in TrailerBodyModel.CompanyLogoSurfaces(spec, model.Transform)) logos.companyLogoRenderers.Add(square);
        logos.companyColour = root.AddComponent<UpdateMaterialByCompanyColorSetup>();
        logos.companyColour.Enabled = false;
        logos.companyLogo = root.AddComponent<UpdateMaterialByLogoChangeSetup>();
        logos.companyLogo.Enabled = false;

        var support = new SceneObject(LandingGearSupportName);
        support.Transform.SetParent(root.Transform, false);
        support.Transform.LocalPosition = new Vector3(0f, -ParkedKingpinHeight * 0.5f + 0.05f, LandingGearZ);
        var gear = support.AddComponent<BoxCollider>();
        gear.Size = new Vector3(2.1f, ParkedKingpinHeight + 0.1f, 0.35f);
        var lowered = LandingGear(root.Transform, GearLoweredName, spec, ParkedKingpinHeight);
        var raised = LandingGear(root.Transform, GearRaisedName, spec, ParkedKingpinHeight - 0.45f);
        raised.SetActive(false);

        var joint = root.AddComponent<BallSocketJoint>();
        joint.SetAngularLimit(JointAxis.X, JointAxisMotion.Limited, -PitchLimit, PitchLimit);
        joint.SetAngularLimit(JointAxis.Y, JointAxisMotion.Limited, -YawLimit, YawLimit);
        joint.SetAngularLimit(JointAxis.Z, JointAxisMotion.Limited, -RollLimit, RollLimit);
        joint.Enabled = false;

        var raycasts = root.AddComponent<TrailerRaycastsController>();
        raycasts.targetRigidbody = body;
        // With its full load the trailer's own brakes stop it at half a g, the most its tyres keep without locking.
        raycasts.serviceBrakeForce = 0.5f * 9.81f * (spec.Mass + spec.Payload) / (spec.Axles * 2 * 2f * MathF.PI * WheelRadius * WheelRadius);
        // Rolling and air resistance once it rolls: a loaded rig still makes its top speed on the level.
        raycasts.rigidbodyDragToThrust = new LinearCurve(0f, 5f, 1f, 0.003f);
        var trailer = root.AddComponent<TruckTrailerController>();
        trailer.parkingBrakeElevatorCollider = gear;
        trailer.objectToEnableWhenTrailerAttached = raised;
        trailer.objectToEnableWhenTrailerDetached = lowered;
        // After the trailer's controller, so a cargo side that makes its job as it comes to life finds the trailer set up.
        var cargo = root.AddComponent<TCargoSetup>();
        if (TrailerBodyModel.CargoDeck(spec) is { } deck)
        {
            var point = new SceneObject("Cargo Spawn Point");
            point.Transform.SetParent(root.Transform, false);
            point.Transform.LocalPosition = deck;
            cargo.cargoSpawnPoint = point.Transform;
        }

        DamageablePart(root.Transform);

        TruckLightsTemplate.Lights(root, TrailerBodyModel.Lamps(spec), []);
        Wheels(root.Transform, spec);
        if (GameplayActions.Instance is { } hub) hub.NotifyOnVehicleModelBuilt(root);
        if (!asTemplate) root.SetActive(true);
        return root;
    }

    /// <summary>
    /// The trailer as one damageable part: it joins the truck's damage while coupled, suffers most from behind and
    /// wears with the miles like the truck's parts; its damage lowers none of the truck's parameters.
    /// </summary>
    private static void DamageablePart(Transform root)
    {
        var part = new SceneObject("Trailer Damage").AddComponent<DestructableTruckComponent>();
        part.Transform.SetParent(root, false);
        part.type = DestructableTruckComponent.TruckComponentType.TRAILER;
        part.damagePerMeter = 0.000002f;
        part.vurnerabilities =
        [
            new() { enumName = nameof(DestructableTruckComponent.HitDirection.REAR), direction = DestructableTruckComponent.HitDirection.REAR, damageMultiplier = 1f },
            new() { enumName = nameof(DestructableTruckComponent.HitDirection.ANY), direction = DestructableTruckComponent.HitDirection.ANY, damageMultiplier = 0.4f },
        ];
    }

    /// <summary>The axle lines, from the front one back, within the last stretch of the trailer.</summary>
    public static float[] AxlePositions(TrailerModelSpec spec)
    {
        // A lowboy's deck ends ahead of its axles; the others carry theirs under the rear.
        var rearmost = spec.Tail + (spec.Body == TrailerModelSpec.BodyKind.LOWBOY ? 1.2f : 1.6f);
        var axles = new float[spec.Axles];
        for (var i = 0; i < axles.Length; i++) axles[i] = rearmost + (axles.Length - 1 - i) * TandemSpacing;
        return axles;
    }

    private static void Wheels(Transform root, TrailerModelSpec spec)
    {
        var spring = Spring(spec);
        var physics = WheelConfiguration(spec.Axles * 2);
        var axles = AxlePositions(spec);
        for (var a = 0; a < axles.Length; a++)
            foreach (var left in new[] { true, false })
            {
                var mount = new SceneObject($"Wheel Axle{a + 1}{(left ? "Left" : "Right")}");
                mount.Transform.SetParent(root, false);
                mount.Transform.LocalPosition = new Vector3(left ? -0.93f : 0.93f, -MountBelowKingpin, axles[a]);
                TrailerWheelModel.Build(mount.Transform, left);
                var wheel = mount.AddComponent<CarSpringRaycast>();
                wheel.wheelRadius = WheelRadius;
                wheel.length = SuspensionTravel;
                wheel.physicsConfig = physics;
                wheel.springConfig = spring;
            }
    }

    /// <summary>
    /// Springs on which the empty trailer stands as it always did, and which with its full load on board still keep
    /// a little travel: stiffer for a heavier load, their rest point moved down their travel to match.
    /// </summary>
    private static WheelSpringConfiguration Spring(TrailerModelSpec spec)
    {
        const float soft = 150000f, damper = 14000f, target = 0.5f;
        // Six tenths of the trailer's weight stands on its wheels, the rest on the fifth wheel.
        var wheels = spec.Axles * 2;
        var empty = spec.Mass * 9.81f * 0.6f / wheels;
        var full = (spec.Mass + spec.Payload) * 9.81f * 0.6f / wheels;
        var rest = SuspensionTravel * target + empty / soft;
        var stiffness = MathF.Max(soft, (full - empty) / (0.92f * SuspensionTravel - rest));
        return new WheelSpringConfiguration(new JointSpringSource(stiffness, damper * MathF.Sqrt(stiffness / soft), (rest - empty / stiffness) / SuspensionTravel));
    }

    /// <summary>
    /// Twin tyres that roll free and brake with the truck: the trailer follows, it does not pull or steer. Coupled, the
    /// trailer takes a share of the sideways grip from its wheels for each axle past the first: the curves give it back,
    /// so every trailer holds the road by its load.
    /// </summary>
    private static WheelPhysicsConfiguration WheelConfiguration(int wheelCount)
    {
        var sideways = 1f - (wheelCount / 2 - 1) * TruckTrailerController.TRAILER_SIDEWAYS_FRICTION_REDUCTION;
        return new WheelPhysicsConfiguration
        {
            bearingDrag = 0.5f,
            nominalLoad = TruckDrivetrainConfigurations.NominalTyreLoad,
            forwardFriction = TruckDrivetrainConfigurations.Friction(0.9f, 0.75f),
            sidewaysFriction = TruckDrivetrainConfigurations.Friction(0.8f / sideways, 0.7f / sideways),
        };
    }

    /// <summary>The two legs with their crank and feet; lowered to the ground, or wound up while coupled.</summary>
    private static SceneObject LandingGear(Transform root, string name, TrailerModelSpec spec, float legLength)
    {
        var gear = new SceneObject(name);
        gear.Transform.SetParent(root, false);
        var m = new TruckMeshBuilder(2);
        var top = TrailerBodyModel.UnderFloor(spec, LandingGearZ);
        foreach (var x in new[] { -0.95f, 0.95f })
        {
            m.Box(0, new Vector3(x - 0.09f, -legLength + 0.22f, LandingGearZ - 0.09f), new Vector3(x + 0.09f, top, LandingGearZ + 0.09f));
            m.Box(0, new Vector3(x - 0.06f, -legLength + 0.05f, LandingGearZ - 0.06f), new Vector3(x + 0.06f, -legLength + 0.3f, LandingGearZ + 0.06f));
            m.Box(1, new Vector3(x - 0.16f, -legLength, LandingGearZ - 0.18f), new Vector3(x + 0.16f, -legLength + 0.05f, LandingGearZ + 0.18f));
        }
        m.Box(0, new Vector3(-0.95f, -0.55f, LandingGearZ - 0.03f), new Vector3(0.95f, -0.49f, LandingGearZ + 0.03f));
        m.Cylinder(1, new Vector3(1.04f, -0.25f, LandingGearZ), new Vector3(1.2f, -0.25f, LandingGearZ), 0.03f, 6);
        gear.AddComponent<MeshFilter>().SharedMesh = m.ToMesh(name);
        gear.AddComponent<MeshRenderer>().SharedMaterials =
        [
            new Material(Shader.Lit) { Name = "Gear", Color = new Color(0.15f, 0.15f, 0.16f, 1f) },
            new Material(Shader.Lit) { Name = "Feet", Color = new Color(0.35f, 0.35f, 0.37f, 1f) },
        ];
        return gear;
    }
}
