using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Physics;
using Longhaul.Engine.Rendering;
using Longhaul.Geometry;
using Longhaul.Vehicle;
using Color = Longhaul.Engine.Color;

namespace Longhaul.Trucks;

/// <summary>
/// Builds a tractor unit's template from its model: a rigid body on spring-raycast wheels (steered front axle, one or
/// two driven rear axles) with engine, gearbox, brakes and chassis, its damageable parts, tank and odometer, the
/// bodywork, the lamps, the camera rig, the fifth wheel, the parts sockets and the customization sockets (TruckCustomizationPoints). The root
/// stands on the ground when the truck rests on its springs.
/// </summary>
public static class TruckTemplateBuilder
{
    public const string FifthWheelName = "Trailer Attach Point";
    public const string CustomizationSocketsName = "Customization Sockets";
    public const string HelpersName = "Helpers";
    public const string PilotName = "Driver Pilot";

    /// <summary>Adds the autopilot (the traffic's lane driver, tuned for a truck) to a truck being built; the composition sets it.</summary>
    public static Action<SceneObject> AddAutopilot { get; set; } = static _ => { };

    public static SceneObject Build(TruckModelSpec spec, string name, bool asTemplate)
    {
        var layout = new TruckLayout(spec);
        // Built switched off (or as an inert template), so every part comes alive with its references already in place.
        var root = asTemplate ? SceneObject.CreateTemplate(name) : new SceneObject(name);
        if (!asTemplate) root.SetActive(false);
        root.Layer = PlayerTruckController.VehicleLayer;
        var body = root.AddComponent<RigidBody>();
        body.Mass = spec.Mass;
        body.Interpolate = true;
        Colliders(root, layout);

        var model = new SceneObject("Body");
        model.Transform.SetParent(root.Transform, false);
        model.AddComponent<MeshFilter>().SharedMesh = TruckBodyModel.Build(layout);
        model.AddComponent<MeshRenderer>().SharedMaterials = TruckBodyModel.Materials();
        model.AddComponent<UpdateMaterialByTruckColorSetup>().materialsColorCollection = TruckFinishes.ColorRecords();
        CombinedBodywork(root, model);
        TruckCompanyEmblems.Build(root.Transform, layout);

        var attachPoint = Child(root.Transform, FifthWheelName, layout.FifthWheelPoint);
        attachPoint.SceneObject.AddComponent<TruckTrailerAttachPoint>();
        var lights = TruckLightsTemplate.Build(root, TruckLamps.Lamps(layout), TruckLamps.Beams(layout));
        var cameraFitting = ITruckCameraFitting.Current;
        var cameras = cameraFitting == null ? null : FitCameraRig(cameraFitting, root.Transform, layout);
        var mirrorHeads = TruckBodyModel.MirrorHeads(layout);
        if (cameraFitting != null) cameraFitting.FitMirrors(root, mirrorHeads.Left, mirrorHeads.Right);
        var helpers = Child(root.Transform, HelpersName, Vector3.Zero);
        Child(helpers, "Driver Seat", layout.DriverEye - new Vector3(0f, 0.75f, 0.1f));
        // The driver's figure sits so that its eyes are where the cab view looks from.
        // The driver waves as the truck comes into the world.
        Child(root.Transform, PilotName, layout.DriverEye - DriverFigureModel.Eye).SceneObject.AddComponent<TruckPilotController>().animationTrigger =
            DriverFigureTemplates.WaveTrigger;
        var customizationSockets = Child(root.Transform, CustomizationSocketsName, Vector3.Zero);
        TruckCabInterior.Build(root.Transform, layout);
        // The cab is drawn by a camera of its own while the driver's seat view is on.
        if (cameraFitting != null) cameraFitting.FitCabRendering(root, root.Transform.Find(TruckCabInterior.ObjectName)!.SceneObject);

        var fuel = root.AddComponent<TruckFuelController>();
        var odometer = root.AddComponent<TruckOdometer>();
        var damage = root.AddComponent<TruckDamageController>();
        damage.hitDamageMultiplier = 0.03f;
        damage.truckDamageStatistics = Enum.GetValues<DestructableTruckComponent.ParameterType>()
            .Where(p => p != DestructableTruckComponent.ParameterType.NONE)
            .Select(p => new TruckDamageController.CarEfficiency { enumName = p.ToString(), targetParameter = p }).ToArray();
        var damageables = Child(root.Transform, "Damageable Parts", Vector3.Zero);
        DamageableParts(damageables);
        var sensor = root.AddComponent<TruckEnvironmentSensor>();
        var raycasts = root.AddComponent<CarRaycastsController>();
        raycasts.targetRigidbody = body;
        // The engine sits over the front axle: the weight leans forward of the wheelbase's middle.
        raycasts.customCenterOfMass = new Vector3(0f, 1.0f, (layout.FrontAxle - layout.DriveAxles.Average()) * 0.12f);

        var engine = root.AddComponent<CarEngine>();
        engine.targetRigidbody = body;
        engine.configuration = TruckDrivetrainConfigurations.Engine(spec);
        var transmission = root.AddComponent<CarTransmission>();
        transmission.targetEngine = engine;
        transmission.configuration = TruckDrivetrainConfigurations.Transmission();
        var brakes = root.AddComponent<CarBrakes>();
        brakes.targetRigidbody = body;
        brakes.maxUpgradeBrakeForce = TruckDrivetrainConfigurations.BrakeTorque(spec, layout.Wheels().Count());
        // The spring brakes hold the loaded rig on the steepest grade of the world's roads.
        brakes.parkingBrakeDrag = brakes.maxUpgradeBrakeForce;
        var physics = root.AddComponent<CarPhysicsController>();
        physics.targetRigidbody = body;
        physics.targetEngine = engine;
        physics.targetBrakes = brakes;
        physics.targetTransmission = transmission;
        physics.targetRaycastsController = raycasts;
        physics.configuration = TruckDrivetrainConfigurations.Physics();

        var input = root.AddComponent<TruckInputController>();
        AddAutopilot(root);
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
        if (cameraFitting != null && cameras != null) cameraFitting.TieCameraRig(controller, cameras);
        controller.trailerAttachPoint = attachPoint;
        input.targetController = controller;

        var sockets = root.AddComponent<TruckPartsSockets>();
        sockets.cameraSystemReference = cameras;
        sockets.helpersReference = helpers;
        sockets.temporary_DamagableReference = damageables;
        sockets.currentPlayerTruckController = controller;

        // The wheels come last: they register with the chassis the controller already knows.
        var steered = TruckDrivetrainConfigurations.SteeredWheel();
        var driven = TruckDrivetrainConfigurations.DrivenWheel(spec);
        var spring = TruckDrivetrainConfigurations.Spring(spec, layout.Wheels().Count());
        var drivenSpring = TruckDrivetrainConfigurations.DrivenSpring(spec, layout.Wheels().Count());
        var drivenRaise = TruckDrivetrainConfigurations.DrivenMountRaise(spec, layout.Wheels().Count());
        var wheelModels = new List<(string Wheel, Transform Model, bool Left, bool Steered)>();
        foreach (var (wheelName, position, isSteered) in layout.Wheels())
        {
            var mount = new SceneObject(wheelName);
            mount.Transform.SetParent(root.Transform, false);
            mount.Transform.LocalPosition = isSteered ? position : position + Vector3.UnitY * drivenRaise;
            wheelModels.Add((wheelName, TruckWheelModel.Build(mount.Transform, spec, position.X < 0f, isSteered), position.X < 0f, isSteered));
            var wheel = isSteered ? mount.AddComponent<CarDriveRaycast>() : mount.AddComponent<CarSpringRaycast>();
            wheel.wheelRadius = TruckLayout.WheelRadius;
            wheel.length = TruckLayout.SuspensionTravel;
            wheel.physicsConfig = isSteered ? steered : driven;
            wheel.springConfig = isSteered ? spring : drivenSpring;
            mount.AddComponent<CarWheelEffects>();
        }
        TruckCustomizationPoints.BuildModelSockets(customizationSockets, layout, wheelModels);
        TruckCustomizationPoints.BuildPaintSpots(customizationSockets, layout);
        ExhaustSmoke(root, layout);
        if (GameplayActions.Instance is { } hub) hub.NotifyOnVehicleModelBuilt(root);
        if (!asTemplate) root.SetActive(true);
        return root;
    }

    public const string CombinedBodyworkName = "Combined Bodywork";

    /// <summary>
    /// The truck's merging: once built, its bodywork and the parts bought for it (each part's slave hands over its mesh)
    /// merge under one object into one mesh per finish. Wheels, lamps and the cab's inside stay apart: they turn, light
    /// up or are drawn by a camera of their own.
    /// </summary>
    private static void CombinedBodywork(SceneObject root, SceneObject body)
    {
        var merger = root.AddComponent<MaterialMeshMerger>();
        var master = root.AddComponent<CombineTruckMaster>();
        master.combineInstance = merger;
        var combined = new SceneObject(CombinedBodyworkName);
        combined.Transform.SetParent(root.Transform, false);
        master.combinePartCollection.Add(new CombineTruckMaster.CombinePartTypeRecord
        {
            truckPartType = CombineTruckMaster.TypeOfTruckPart.GENERIC,
            combineIncludedParent = combined,
            combinedObjectsLayerToSet = BaseCombineObjectMeshMaster.TypeOfCombinedObjectsMask.CUSTOM,
            customLayerToSet = body.Layer,
        });
        body.AddComponent<CombineTruckSlave>().combineIncludedObjects = [body];
    }

    /// <summary>A smoke emitter at each exhaust outlet, drawing out behind the truck as it goes.</summary>
    private static void ExhaustSmoke(SceneObject root, TruckLayout l)
    {
        foreach (var outlet in TruckBodyModel.ExhaustOutlets(l))
        {
            var obj = new SceneObject("Exhaust Smoke");
            obj.Transform.SetParent(root.Transform, false);
            obj.Transform.LocalPosition = outlet;
            obj.Transform.LocalRotation = Rotations.Euler(-80f, 0f, 0f);
            // Dark puffs that the smoke effect makes visible and switches on only while the engine pulls.
            var smoke = WheelEffectTemplates.Puffs(obj, new Color(0.16f, 0.16f, 0.17f, 0f), size: 0.35f, lifetime: 1.6f, rate: 30f, speed: 2.2f,
                rise: 0.8f, cone: 12f, growth: 3.2f, startAlpha: 0.9f);
            smoke.EmissionEnabled = false;
            obj.AddComponent<TruckExhaustSmokeEffect>().targetParticleSystem = smoke;
        }
    }

    /// <summary>The cab and sleeper as one block, the hood or bumper as another, the frame's tail as a third.</summary>
    private static void Colliders(SceneObject root, TruckLayout l)
    {
        void Add(Vector3 min, Vector3 max)
        {
            var collider = root.AddComponent<BoxCollider>();
            collider.Center = (min + max) * 0.5f;
            collider.Size = max - min;
        }
        Add(new Vector3(-TruckLayout.CabHalfWidth, l.CabFloor - 0.1f, l.SleeperBack), new Vector3(TruckLayout.CabHalfWidth, l.Top, l.CabFront));
        Add(new Vector3(-1.25f, 0.55f, l.CabFront), new Vector3(1.25f, l.Conventional ? 2.2f : 1.1f, l.Bumper));
        Add(new Vector3(-1.1f, 0.6f, l.FrameEnd), new Vector3(1.1f, TruckLayout.FrameTop + 0.1f, l.SleeperBack));
    }

    private static Transform FitCameraRig(ITruckCameraFitting fitting, Transform truckRoot, TruckLayout l) => fitting.FitCameraRig(truckRoot,
        interior: l.DriverEye,
        roof: new Vector3(0f, l.Top + 0.45f, l.CabFront - 0.6f),
        nose: new Vector3(0f, 1.15f, l.Bumper + 0.3f),
        orbitCentre: new Vector3(0f, MathF.Min(l.Top - 0.6f, 2.6f), 0f));

    /// <summary>The truck's damageable parts: what hurts each from which side, and what its damage costs the truck.</summary>
    private static void DamageableParts(Transform parent)
    {
        Part(parent, DestructableTruckComponent.TruckComponentType.ENGINE,
            [(DestructableTruckComponent.HitDirection.FRONT, 1f), (DestructableTruckComponent.HitDirection.ANY, 0.3f)],
            [(DestructableTruckComponent.ParameterType.ACCELERATION, 0.5f), (DestructableTruckComponent.ParameterType.TOP_SPEED, 0.3f)]);
        Part(parent, DestructableTruckComponent.TruckComponentType.WHEELS,
            [(DestructableTruckComponent.HitDirection.ANY, 0.5f)],
            [(DestructableTruckComponent.ParameterType.HANDLING, 0.3f), (DestructableTruckComponent.ParameterType.GRIP, 0.2f)]);
        Part(parent, DestructableTruckComponent.TruckComponentType.TRANSMISSION,
            [(DestructableTruckComponent.HitDirection.REAR, 0.4f), (DestructableTruckComponent.HitDirection.ANY, 0.2f)],
            [(DestructableTruckComponent.ParameterType.ACCELERATION, 0.3f)]);
        Part(parent, DestructableTruckComponent.TruckComponentType.CHASSIS,
            [(DestructableTruckComponent.HitDirection.ANY, 0.5f)],
            [(DestructableTruckComponent.ParameterType.HANDLING, 0.3f), (DestructableTruckComponent.ParameterType.BRAKING, 0.3f)]);
        Part(parent, DestructableTruckComponent.TruckComponentType.BODY,
            [(DestructableTruckComponent.HitDirection.ANY, 1f)], []);
    }

    private static void Part(Transform parent, DestructableTruckComponent.TruckComponentType type,
        (DestructableTruckComponent.HitDirection Direction, float Multiplier)[] vulnerabilities,
        (DestructableTruckComponent.ParameterType Parameter, float Effect)[] effects)
    {
        var part = new SceneObject(type + " Damage").AddComponent<DestructableTruckComponent>();
        part.Transform.SetParent(parent, false);
        part.type = type;
        // A truck wears out over some 500 km of road; a crash does the real damage.
        part.damagePerMeter = 0.000002f;
        part.vurnerabilities = vulnerabilities.Select(v => new DestructableTruckComponent.HitVulnerability { enumName = v.Direction.ToString(), direction = v.Direction, damageMultiplier = v.Multiplier }).ToArray();
        part.affectedCarParameters = effects.Select(e => new DestructableTruckComponent.DamageEffect { enumName = e.Parameter.ToString(), parameter = e.Parameter, maxEffectPercentage = e.Effect }).ToArray();
    }

    private static Transform Child(Transform parent, string name, Vector3 localPosition)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent, false);
        obj.Transform.LocalPosition = localPosition;
        return obj.Transform;
    }
}
