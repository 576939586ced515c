using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Physics;
using Longhaul.Vehicle;

namespace Longhaul.CameraInput;

/// <summary>
/// The in-game truck's camera rig: the chase view behind the truck (the default), a side view, the cab, the roof and
/// the nose, a high view from above, and the missions' campaign camera; with the input controller that feeds them the
/// player's drags, pinches, wheel, stick and keys. Built in the local frame of a truck standing at the origin.
/// </summary>
public static class TruckCameraRigTemplate
{
    public const string RigName = "Camera System";

    /// <summary>
    /// Where a truck's own views sit: the driver's eyes, above the cab roof, ahead of the bumper, and the middle the
    /// orbit cameras circle (a little above the cab roof's height).
    /// </summary>
    public readonly record struct CameraPoints(Vector3 Interior, Vector3 Roof, Vector3 Nose, Vector3 OrbitCentre)
    {
        /// <summary>The points of a heavy truck some 9 m long with a 3.8 m roof.</summary>
        public static readonly CameraPoints Default = new(new Vector3(-0.55f, 2.05f, 3.7f), new Vector3(0f, 4.4f, 3.2f), new Vector3(0f, 1.15f, 4.85f), new Vector3(0f, 2.4f, 0f));
    }

    /// <summary>
    /// What stops the cameras: everything solid but the truck with its coupled trailer, what casts ignore, and the
    /// unseen bars that hold the traffic at a red light's stop line (a truck crossing one as it comes up would pull
    /// the chase view in over the trailer for nothing the driver can see).
    /// </summary>
    public const int ClippingLayers = Physics.AllLayers & ~(1 << 2) & ~(1 << PlayerTruckController.VehicleLayer)
        & ~(1 << Traffic.TrafficLightsJunctions.StopLineLayer);

    /// <summary>Where an orbit camera looks for a free sight of the truck, in this order: higher, then round either side.</summary>
    private static readonly Vector2[] SightCheckAngles =
    [
        new(15f, 0f), new(30f, 0f), new(10f, 35f), new(10f, -35f), new(45f, 0f), new(20f, 70f), new(20f, -70f),
    ];

    private static readonly Vector3 ForwardFocus = new(0f, 1f, 10f);
    private static readonly Vector3 BackwardFocus = new(0f, 1f, -10f);
    /// <summary>With a trailer the chase view looks over its roof at the road this far ahead of the truck.</summary>
    private static readonly Vector3 TrailerForwardFocus = new(0f, 1f, 30f);

    public static CameraSystem Build(Transform truckRoot) => Build(truckRoot, CameraPoints.Default);

    public static CameraSystem Build(Transform truckRoot, CameraPoints points)
    {
        var rigObject = new SceneObject(RigName);
        rigObject.SetActive(false);
        rigObject.Transform.SetParent(truckRoot, false);
        var rig = rigObject.AddComponent<CameraSystem>();
        var input = rigObject.AddComponent<TruckCameraInputController>();
        input.currentCameraSystem = rig;
        rig.cameraInputController = input;

        var centre = Point(rigObject.Transform, "Orbit Centre", points.OrbitCentre);
        var forwardFocus = Point(rigObject.Transform, "Forward Focus", ForwardFocus);
        var backwardFocus = Point(rigObject.Transform, "Backward Focus", BackwardFocus);

        var chase = Orbit(rigObject.Transform, CameraType.CHASE, centre, forwardFocus, backwardFocus, settings =>
        {
            // 18 m behind the truck's middle and 6 m above the road, looking at the road 10 m ahead of it.
            settings.forwardAngles = new Vector2(11.3f, 0f);
            settings.backwardAngles = settings.trailerBackwardAngles = new Vector2(14f, 180f);
            settings.forwardRigDistance = settings.backwardRigDistance = 18.36f;
            settings.trailerBackwardRigDistance = 26f;
            // With a trailer: 30 m behind and some 8 m above the truck's middle, high enough to see over the trailer's
            // roof to the road 30 m ahead, instead of down onto the roof.
            settings.trailerForwardAngles = new Vector2(15.5f, 0f);
            settings.trailerForwardRigDistance = 30f;
        });
        chase.trailerForwardFocusTransform = Point(rigObject.Transform, "Trailer Forward Focus", TrailerForwardFocus);
        var side = Orbit(rigObject.Transform, CameraType.SIDE_OFFSET, centre, forwardFocus, backwardFocus, settings =>
        {
            settings.forwardAngles = new Vector2(10f, 35f);
            settings.backwardAngles = new Vector2(10f, 145f);
            settings.trailerForwardAngles = new Vector2(10f, 30f);
            settings.trailerBackwardAngles = new Vector2(10f, 150f);
            settings.forwardRigDistance = settings.backwardRigDistance = 11f;
            settings.trailerForwardRigDistance = settings.trailerBackwardRigDistance = 18f;
        });
        var interior = Socketed<TruckInteriorCamera>(rigObject.Transform, CameraType.INTERIOR,
            points.Interior, points.Interior + new Vector3(0f, -0.35f, 26f));
        interior.anglesSettings = new TruckRotateAroundSelfCamera.AnglesSetup { maximumHorizontalAngle = 120f, minimumVerticalAngle = -30f, maximumVerticalAngle = 45f };
        var roof = Socketed<TruckRotateAroundSelfCamera>(rigObject.Transform, CameraType.ROOF,
            points.Roof, new Vector3(0f, 2.4f, points.Roof.Z + 37f));
        var nose = Socketed<TruckRotateAroundSelfCamera>(rigObject.Transform, CameraType.NOSE,
            points.Nose, new Vector3(0f, 0.9f, points.Nose.Z + 35f));
        var top = TopDown(rigObject.Transform, truckRoot, new Vector3(0f, points.OrbitCentre.Y, 1f));

        // The outside views swing a good metre ahead under hard braking and sink back pulling away; the truck's own
        // seats lean some centimetres.
        foreach (var outside in new TruckBaseCamera[] { chase, side })
            Acceleration(outside, truckRoot, sideways: 0.8f, upwards: 0.3f, along: 1.5f);
        foreach (var seat in new TruckBaseCamera[] { interior, roof, nose })
            Acceleration(seat, truckRoot, sideways: 0.3f, upwards: 0.15f, along: 0.4f);
        // The driver's head nods over the bumps: a few centimetres' dip at the strongest jolt, settled in half a second.
        var bobbing = interior.SceneObject.AddComponent<CameraBobbingAffector>();
        bobbing.bobbingInclinationOverForce = AnimationCurve.Linear(0f, 0f, 10f, 0.06f);
        interior.cameraAffectors.Add(bobbing);

        rig.cameraControllers = [chase, side, interior, roof, nose, top];
        rig.defaultCameraController = chase;

        var campaignObject = new SceneObject("Campaign Camera");
        campaignObject.Transform.SetParent(rigObject.Transform, false);
        var campaign = campaignObject.AddComponent<CampaignCamera>();
        campaign.type = CameraType.CAMPAIGN;
        campaign.truckTransform = truckRoot;
        rig.campaignCameraController = campaign;

        rigObject.SetActive(true);
        return rig;
    }

    private static Transform Point(Transform parent, string name, Vector3 position)
    {
        var point = new SceneObject(name);
        point.Transform.SetParent(parent, false);
        point.Transform.LocalPosition = position;
        return point.Transform;
    }

    /// <summary>An orbit camera round the truck's middle, 6 to 40 m out, kept clear of what stands round the truck.</summary>
    private static TruckOrbitCamera Orbit(Transform rig, CameraType type, Transform centre, Transform forwardFocus, Transform backwardFocus,
        Action<OrbitCameraSettings> author)
    {
        var camera = OrbitView<TruckOrbitCamera>(rig, type + " Camera", centre, forwardFocus, backwardFocus);
        camera.type = type;
        var settings = camera.settings;
        settings.verticalAngleConstraints = settings.trailerVerticalAngleConstraints = new Vector2(-5f, 75f);
        settings.minimumDistanceToTarget = 6f;
        settings.maximumDistanceToTarget = 40f;
        author(settings);
        camera.truckCameraClippingPreventer = OrbitClipping(camera.Transform);
        return camera;
    }

    /// <summary>
    /// An orbit camera of its kind round a centre, with the player's handling: drags turn it by a quarter of a degree
    /// per pixel (at the default sensitivity of a half), a wheel notch moves it 1.5 m, a pinch 5 cm per pixel, and it
    /// orbits all the way round.
    /// </summary>
    public static T OrbitView<T>(Transform rig, string name, Transform centre, Transform forwardFocus, Transform backwardFocus) where T : TruckOrbitCamera, new()
    {
        var view = new SceneObject(name);
        view.Transform.SetParent(rig, false);
        var camera = view.AddComponent<T>();
        camera.objectOrbiter = view.AddComponent<OrbitAroundObject>();
        camera.cameraFocusController = view.AddComponent<FocusCameraAtPosition>();
        camera.forwardFocusTransform = forwardFocus;
        camera.backwardFocusTransform = backwardFocus;
        var settings = camera.settings;
        settings.orbitAroundTransform = centre;
        settings.standaloneRotationSpeed = 0.5f;
        settings.mobileRotationSpeed = 0.4f;
        settings.standaloneZoomSpeed = 15f;
        settings.mobileZoomSpeed = 0.05f;
        settings.horizontalAngleConstraints = settings.trailerHorizontalAngleConstraints = new Vector2(0f, 360f);
        settings.burstFalloff = 3f;
        settings.animationTimeMultiplier = 0.6f;
        return camera;
    }

    /// <summary>The camera's lean against the truck's acceleration, in metres at 20 m/s² along each of its axes.</summary>
    private static void Acceleration(TruckBaseCamera camera, Transform truckRoot, float sideways, float upwards, float along)
    {
        var affector = camera.SceneObject.AddComponent<CameraAccelerationAffector>();
        affector.transformToFollow = truckRoot;
        affector.xAxisAccelerationSettings.accelerationToValue = CameraAccelerationAffector.Line(20f, sideways);
        affector.yAxisAccelerationSettings.accelerationToValue = CameraAccelerationAffector.Line(20f, upwards);
        affector.zAxisAccelerationSettings.accelerationToValue = CameraAccelerationAffector.Line(20f, along);
        camera.cameraAffectors.Add(affector);
    }

    /// <summary>The orbit camera's clipping preventer with its half-metre collision sphere.</summary>
    private static OrbitCameraPreventClipping OrbitClipping(Transform camera)
    {
        var holder = new SceneObject("Clipping Preventer");
        holder.Transform.SetParent(camera, false);
        var sphere = holder.AddComponent<SphereCollider>();
        sphere.Radius = 0.5f;
        sphere.Enabled = false;
        var preventer = holder.AddComponent<OrbitCameraPreventClipping>();
        preventer.clipCheckSphereCollider = sphere;
        preventer.sideCastingLayers = preventer.sightCastingLayers = ClippingLayers;
        preventer.sightCheckAngles = SightCheckAngles;
        // The way back is swept as wide as the sight, so a pose the sight check left is not glided back into.
        preventer.sphereCastRadius = preventer.sightBlockedSphereCastRadius;
        return preventer;
    }

    /// <summary>
    /// The view from above: 15 m over a point above the truck's middle (10 to 25 m as the player zooms), sliding 3 m
    /// ahead while driving on and 4 m behind in reverse, and eased under roofs and bridges.
    /// </summary>
    private static TruckTopDownCamera TopDown(Transform rig, Transform truckRoot, Vector3 socketPosition)
    {
        var view = new SceneObject(CameraType.TOP_DOWN + " Camera");
        view.Transform.SetParent(rig, false);
        view.Transform.LocalPosition = socketPosition;
        var camera = view.AddComponent<TruckTopDownCamera>();
        camera.type = CameraType.TOP_DOWN;
        camera.cameraPositionSocket = view.Transform;
        camera.targetTransfom = truckRoot;
        camera.forwardDirectionSocket = Point(rig, "Top Forward Socket", socketPosition + new Vector3(0f, 0f, 3f));
        camera.backwardDirectionSocket = Point(rig, "Top Backward Socket", socketPosition - new Vector3(0f, 0f, 4f));
        camera.preventCameraClippingCastOrigin = view.Transform;
        camera.standaloneZoomSpeed = 15f;
        camera.mobileZoomSpeed = 0.05f;
        var preventer = view.AddComponent<TopDownCameraPreventClipping>();
        preventer.downwardCaster = Caster(view);
        preventer.horizontalCaster = Caster(view);
        camera.cameraClippingPreventer = preventer;
        return camera;
    }

    /// <summary>A half-metre sphere swept over the whole segment, from its destination towards its source.</summary>
    private static SphereSceneCaster Caster(SceneObject holder)
    {
        var caster = holder.AddComponent<SphereSceneCaster>();
        caster.sphereRadius = 0.5f;
        caster.castBeginLength = 0f;
        caster.castEndLength = 1f;
        caster.invertCast = true;
        caster.layersToCast = ClippingLayers;
        return caster;
    }

    /// <summary>A camera at a point of the truck looking at another; the player may look around from it.</summary>
    private static T Socketed<T>(Transform rig, CameraType type, Vector3 position, Vector3 lookAt) where T : TruckRotateAroundSelfCamera, new()
    {
        var view = new SceneObject(type + " Camera");
        view.Transform.SetParent(rig, false);
        view.Transform.LocalPosition = position;
        view.Transform.LocalRotation = Rotations.LookRotation(Vector3.Normalize(lookAt - position), Vector3.UnitY);
        var camera = view.AddComponent<T>();
        camera.type = type;
        camera.cameraPositionSocket = view.Transform;
        camera.cameraRotator = view.AddComponent<RotateAroundSelf>();
        camera.allowCameraDrag = true;
        // The view turns into a curve as far as the wheel is turned: straight ahead with the wheel straight.
        camera.steeringValueToHorizontalAngleMultiplier = Curves.Linear(1f, 1f);
        return camera;
    }
}
