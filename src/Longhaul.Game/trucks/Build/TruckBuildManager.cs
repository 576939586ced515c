using System.Numerics;
using Longhaul.CameraInput;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Physics;
using Longhaul.Engine.Rendering;
using Longhaul.Save;
using Longhaul.Vehicle;
using Color = Longhaul.Engine.Color;

namespace Longhaul.Trucks;

/// <summary>
/// Builds truck scene objects from their setups. Until the catalogue brings models, parts and wheels, every
/// setup becomes the same box-bodied truck: a rigid body under a cab and a cargo box, with its lamps, its camera
/// rig, and the hub, damage and ground-sensing components the rest of the game reaches it through.
/// </summary>
public sealed class TruckBuildManager : SingletonBehaviour<TruckBuildManager>, IManager
{
    public const string InGameTruckName = "PlayerTruck";

    static readonly Vector3 BodySize = new(2.5f, 1.6f, 9f);
    static readonly Vector3 CabSize = new(2.4f, 1.6f, 2.2f);
    static readonly Color CabColor = new(0.75f, 0.12f, 0.1f, 1f);
    static readonly Color BoxColor = new(0.85f, 0.85f, 0.82f, 1f);

    public float truckMass = 9000f;

    public void SetDefaultData()
    {
    }

    /// <summary>The in-game truck of the setup, at the origin, made the spawned player truck; none without a setup.</summary>
    public SceneObject? BuildInGameTruck(TruckSetup? setup)
    {
        if (setup == null) return null;

        var root = new SceneObject(InGameTruckName);
        var body = root.AddComponent<RigidBody>();
        body.Mass = truckMass;
        body.Interpolate = true;

        // The chassis box sits on the ground with its bottom at the root, as wheels would hold it.
        var collider = root.AddComponent<BoxCollider>();
        collider.Center = new Vector3(0, BodySize.Y * 0.5f + 0.4f, 0);
        collider.Size = BodySize + new Vector3(0, 0.8f, 0);

        Part(root, "Chassis", new Vector3(BodySize.X, 0.8f, BodySize.Z), new Vector3(0, 0.4f, 0), new Color(0.15f, 0.15f, 0.16f, 1f));
        Part(root, "Cab", CabSize, new Vector3(0, 0.8f + CabSize.Y * 0.5f, BodySize.Z * 0.5f - CabSize.Z * 0.5f), CabColor);
        var boxLength = BodySize.Z - CabSize.Z - 0.3f;
        Part(root, "Cargo Box", new Vector3(BodySize.X, 2.2f, boxLength), new Vector3(0, 0.8f + 1.1f, -BodySize.Z * 0.5f + boxLength * 0.5f), BoxColor);

        var attachPoint = new SceneObject("Trailer Attach Point");
        attachPoint.Transform.SetParent(root.Transform, false);
        attachPoint.Transform.LocalPosition = new Vector3(0, 1.2f, -BodySize.Z * 0.5f);

        TruckLightsTemplate.Build(root, BodySize, 0.8f + 2.2f);
        TruckCameraRigTemplate.Build(root.Transform);
        root.AddComponent<TruckDamageController>();
        root.AddComponent<TruckEnvironmentSensor>();
        var controller = root.AddComponent<PlayerTruckController>();
        controller.trailerAttachPoint = attachPoint.Transform;
        if (TrucksManager.Instance != null) TrucksManager.Instance.SetSpawnedPlayerTruckController(controller);
        return root;
    }

    static void Part(SceneObject root, string name, Vector3 size, Vector3 localPosition, Color color)
    {
        var part = new SceneObject(name);
        part.Transform.SetParent(root.Transform, false);
        part.Transform.LocalPosition = localPosition;
        part.AddComponent<MeshFilter>().SharedMesh = MeshPrimitives.Box(size);
        part.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Lit) { Color = color };
    }
}
