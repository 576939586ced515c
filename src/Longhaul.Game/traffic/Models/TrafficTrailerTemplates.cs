using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Bundles;
using Longhaul.Engine.Physics;
using Longhaul.Engine.Rendering;
using Longhaul.Trucks;
using Longhaul.Vehicle;
using Color = Longhaul.Engine.Color;

namespace Longhaul.Traffic;

/// <summary>
/// The trailers the traffic's lorries pull, kept in the "traffic_cars" bundle beside the vehicles: a box trailer and a
/// tank trailer, each a rigid body with its kingpin at the origin (the road 1.25 m below it), a ball socket that
/// couples it to a lorry, twin-tyred axles on spring rays, tail lamps and blinkers, on the traffic layer.
/// </summary>
public static class TrafficTrailerTemplates
{
    public const string BoxTrailer = "TRAFFIC_TRAILER_BOX";
    public const string TankTrailer = "TRAFFIC_TRAILER_TANK";

    /// <summary>The wheel mounts' height below the kingpin.</summary>
    public const float MountBelowKingpin = 0.6f;
    public const float SuspensionTravel = 0.45f;
    public const float WheelRadius = 0.52f;
    private const float HalfWidth = 1.275f, Nose = 0.9f, TandemSpacing = 1.31f, WheelX = 0.93f;

    private static readonly Material Box = new(Shader.Lit) { Name = "Traffic Trailer Box", Color = new Color(0.93f, 0.93f, 0.91f, 1f) };
    private static readonly Material Stripe = new(Shader.Lit) { Name = "Traffic Trailer Stripe", Color = new Color(0.16f, 0.32f, 0.62f, 1f) };
    private static readonly Material Steel = new(Shader.Lit) { Name = "Traffic Trailer Tank", Color = new Color(0.78f, 0.8f, 0.82f, 1f) };
    private static readonly Material Frame = new(Shader.Lit) { Name = "Traffic Trailer Frame", Color = new Color(0.11f, 0.11f, 0.12f, 1f) };
    private static readonly Material Tyre = new(Shader.Lit) { Name = "Traffic Trailer Tyre", Color = new Color(0.07f, 0.07f, 0.08f, 1f) };
    private static readonly Material Rim = new(Shader.Lit) { Name = "Traffic Trailer Rim", Color = new Color(0.62f, 0.63f, 0.66f, 1f) };

    private sealed record Kind(string AssetName, bool Tank, float Length, float Mass);

    private static readonly Kind[] Kinds = [new(BoxTrailer, false, 13.6f, 9000f), new(TankTrailer, true, 12.5f, 10000f)];

    public static void RegisterTemplates()
    {
        foreach (var kind in Kinds) BundleAssetReaders.RegisterTemplate(TrafficCarTemplates.BundleName, kind.AssetName, () => Build(kind));
    }

    /// <summary>The trailers a tractor draws from: mostly its own kind, now and then the other.</summary>
    public static AICarTrailerSystem.TrailerProbability[] ChoicesFor(TrafficCarSpec spec) =>
    [
        new() { trailerToSpawn = new AssetBundleObjectAsset(TrafficCarTemplates.BundleName, BoxTrailer), occurenceProbability = spec.Style == TrafficCarSpec.BodyStyle.TRACTOR_CAB_OVER ? 3f : 1f },
        new() { trailerToSpawn = new AssetBundleObjectAsset(TrafficCarTemplates.BundleName, TankTrailer), occurenceProbability = spec.Style == TrafficCarSpec.BodyStyle.TRACTOR_LONG_NOSE ? 3f : 1f },
    ];

    /// <summary>The axle lines, from the front one back, under the trailer's tail.</summary>
    public static float[] Axles(float length) => [Nose - length + 1.6f + TandemSpacing, Nose - length + 1.6f];

    /// <summary>Where a trailer of the length turns about, behind its kingpin: midway between its axles.</summary>
    public static float AxleMiddle(float length) => Nose - length + 1.6f + TandemSpacing * 0.5f;

    private static SceneObject Build(Kind kind)
    {
        var root = SceneObject.CreateTemplate(kind.AssetName);
        root.Layer = TrafficCarTemplates.TrafficLayer;
        var tail = Nose - kind.Length;
        const float ground = -TrafficCarSpec.KingpinHeight;
        var top = kind.Tank ? 2.05f : 2.75f;

        var body = root.AddComponent<RigidBody>();
        body.Mass = kind.Mass;
        var hull = root.AddComponent<BoxCollider>();
        hull.Size = new Vector3(HalfWidth * 2f, top + 0.35f, kind.Length);
        hull.Center = new Vector3(0f, (top - 0.35f) * 0.5f, (Nose + tail) * 0.5f);
        // Its weight low between the kingpin and the axles, as a loaded trailer's is.
        body.CenterOfMass = new Vector3(0f, 0f, (Nose + tail) * 0.5f);

        var model = TrafficCarTemplates.Child(root, "Body");
        var m = new TruckMeshBuilder(3);
        Model(m, kind, tail, top, ground);
        model.AddComponent<MeshFilter>().SharedMesh = m.ToMesh(kind.AssetName + " Body");
        model.AddComponent<MeshRenderer>().SharedMaterials = [kind.Tank ? Steel : Box, Frame, Stripe];

        var joint = root.AddComponent<BallSocketJoint>();
        joint.SetAngularLimit(JointAxis.X, JointAxisMotion.Limited, -12f, 12f);
        joint.SetAngularLimit(JointAxis.Y, JointAxisMotion.Limited, -65f, 65f);
        joint.SetAngularLimit(JointAxis.Z, JointAxisMotion.Limited, -8f, 8f);
        // Coupled when the lorry takes it; until then nothing holds it.
        joint.Enabled = false;

        var trailer = root.AddComponent<AITrailerController>();
        trailer.currentRigidbody = body;
        trailer.currentJoint = joint;
        var lampY = ground + 1.0f;
        TrafficCarTemplates.LensSet(root, "Tail Lamps", TrafficCarLook.LampMaterial(false, true),
            [new Vector3(-HalfWidth + 0.25f, lampY, tail - 0.03f), new Vector3(HalfWidth - 0.25f, lampY, tail - 0.03f)], new Vector3(0.24f, 0.16f, 0.04f));
        foreach (var side in new[] { -1f, 1f })
        {
            var blinker = TrafficCarTemplates.LensSet(root, side < 0f ? "Left Blinker" : "Right Blinker", TrafficCarLook.BlinkerOn,
                [new Vector3(side * (HalfWidth - 0.25f), lampY + 0.2f, tail - 0.035f), new Vector3(side * (HalfWidth + 0.02f), lampY, Nose - 1.2f)], new Vector3(0.14f, 0.12f, 0.05f));
            blinker.SceneObject.SetActive(false);
            (side < 0f ? trailer.leftBlinkers : trailer.rightBlinkers).Add(blinker.SceneObject);
        }
        Wheels(root, kind);
        return root;
    }

    private static void Model(TruckMeshBuilder m, Kind kind, float tail, float top, float ground)
    {
        const int paint = 0, frame = 1, stripe = 2;
        // Chassis rails from the kingpin plate back, the rear underrun bar and the mudguards over the tandem.
        foreach (var x in new[] { -0.5f, 0.5f })
            m.Box(frame, new Vector3(x - 0.08f, -0.35f, tail + 0.2f), new Vector3(x + 0.08f, -0.05f, Nose - 0.4f));
        m.Box(frame, new Vector3(-0.75f, -0.08f, -0.6f), new Vector3(0.75f, 0f, 0.6f));
        m.Box(frame, new Vector3(-HalfWidth + 0.1f, ground + 0.45f, tail + 0.05f), new Vector3(HalfWidth - 0.1f, ground + 0.6f, tail + 0.2f));
        foreach (var z in Axles(kind.Length))
            foreach (var side in new[] { -1f, 1f })
                m.Box(frame, new Vector3(side * WheelX - 0.2f, ground + WheelRadius * 2f + 0.02f, z - 0.65f), new Vector3(side * WheelX + 0.2f, ground + WheelRadius * 2f + 0.07f, z + 0.65f));
        if (kind.Tank)
        {
            const float centre = 0.85f, radius = 1.15f;
            m.Cylinder(paint, new Vector3(0f, centre, tail + 0.3f), new Vector3(0f, centre, Nose - 0.3f), radius, 18);
            for (var z = tail + 1.5f; z < Nose - 1f; z += 3.1f)
                m.Cylinder(frame, new Vector3(0f, centre, z - 0.06f), new Vector3(0f, centre, z + 0.06f), radius + 0.03f, 18);
            m.Box(frame, new Vector3(-0.35f, centre + radius, tail + 1f), new Vector3(0.35f, centre + radius + 0.08f, Nose - 1f));
            m.Box(frame, new Vector3(-0.5f, -0.35f, tail + 0.5f), new Vector3(0.5f, centre - radius + 0.05f, tail + 3.6f));
        }
        else
        {
            m.Box(paint, new Vector3(-HalfWidth, 0f, tail), new Vector3(HalfWidth, top, Nose));
            m.Box(frame, new Vector3(-HalfWidth + 0.05f, 0f, tail - 0.02f), new Vector3(HalfWidth - 0.05f, 0.12f, tail));
            m.Box(frame, new Vector3(-0.02f, 0.12f, tail - 0.02f), new Vector3(0.02f, top - 0.1f, tail));
            m.Box(stripe, new Vector3(-HalfWidth - 0.01f, 0.35f, tail + 0.4f), new Vector3(HalfWidth + 0.01f, 0.75f, Nose - 0.4f));
        }
    }

    // Twin tyres on each side of each axle, every pair on its own spring ray whose wheel model the merged ray moves.
    private static void Wheels(SceneObject root, Kind kind)
    {
        // Six tenths of the trailer's weight stands on its wheels, the rest on the fifth wheel; at rest the springs
        // stand a third into their travel.
        var load = kind.Mass * 9.81f * 0.6f;
        var compression = SuspensionTravel + WheelRadius - (TrafficCarSpec.KingpinHeight - MountBelowKingpin);
        const float stiffness = 300000f;
        var target = (compression - load / stiffness) / SuspensionTravel;
        var spring = new WheelSpringConfiguration(new JointSpringSource(stiffness, 30000f, target));
        var physics = new WheelPhysicsConfiguration
        {
            bearingDrag = 0.5f,
            nominalLoad = TruckDrivetrainConfigurations.NominalTyreLoad,
            forwardFriction = TruckDrivetrainConfigurations.Friction(0.9f, 0.75f),
            // A lorry of the traffic is moved along its lane, not driven: it takes a junction's turn faster than tyres
            // would hold a real trailer, so its trailer's tyres hold it sideways three times as hard and bite at
            // the smallest slip.
            sidewaysFriction = TruckDrivetrainConfigurations.Friction(2.7f, 2.4f, peakSlip: 0.8f),
        };
        var axles = Axles(kind.Length);
        for (var a = 0; a < axles.Length; a++)
            foreach (var side in new[] { -1f, 1f })
            {
                var mount = TrafficCarTemplates.Child(root, $"Wheel {a} {(side < 0f ? "L" : "R")}", new Vector3(side * WheelX, -MountBelowKingpin, axles[a]));
                var wheelModel = TrafficCarTemplates.Child(mount, "Wheel");
                foreach (var twin in new[] { -0.17f, 0.17f })
                {
                    var tyre = TrafficCarTemplates.Child(wheelModel, "Tyre", new Vector3(twin, 0f, 0f));
                    tyre.AddComponent<MeshFilter>().SharedMesh = TrafficCarTemplates.WheelMesh(WheelRadius);
                    tyre.AddComponent<MeshRenderer>().SharedMaterials = [Tyre, Rim];
                }
                var wheel = mount.AddComponent<CarSpringRaycast>();
                wheel.wheelRadius = WheelRadius;
                wheel.length = SuspensionTravel;
                wheel.physicsConfig = physics;
                wheel.springConfig = spring;
                wheel.dummyWheel = wheelModel.Transform;
            }
    }
}
