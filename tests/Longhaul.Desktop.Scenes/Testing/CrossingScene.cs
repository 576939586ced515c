/*
 * Build assembles the world in one pass: settings, flags and managers first, then the camera, the
 * two sides and finally the moving box. After that nothing here steers: the body keeps the
 * velocity it was given, enters the North gate's trigger volume, and the teleporter components
 * carry out the crossing. The static truck field lets the teleport handler report on a box created
 * after it was registered. StopPastTheArrival then watches the body's position on each physics
 * step and halts it on the South side.
 */
using System.Numerics;
using Longhaul.CameraInput;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Physics;
using Longhaul.Engine.Rendering;
using Longhaul.Vehicle;
using Longhaul.World;

namespace Longhaul.Desktop.Testing;

/// <summary>
/// A crossing between two territories of a recentred world, far apart: a box truck slides over the grey North ground
/// into the gate, watched by the player camera from behind; it comes out with the camera at the arrival point on
/// the green South ground and stops a little past it. The teleport is logged with the territory entered.
/// </summary>
public static class CrossingScene
{
    public const string Name = TestScenes.Prefix + "Crossing";
    public const float TruckSpeed = 20f;
    /// <summary>
    /// At TruckSpeed the 40 m to the North gate take about two seconds.
    /// </summary>
    public static readonly Vector3 TruckStart = new(0f, 1f, -40f);
    public static readonly Vector3 NorthGate = Vector3.Zero;
    public static readonly Vector3 SouthGate = new(0f, 0f, -5000f);
    /// <summary>Where a truck from the North comes out: past the South gate, so it drives away from it.</summary>
    public static readonly Vector3 SouthArrival = SouthGate + new Vector3(0f, 0f, 30f);
    public const float StopPastArrival = 10f;
    public static readonly Color NorthGround = new(0.5f, 0.5f, 0.5f);
    public static readonly Color SouthGround = new(0.2f, 0.6f, 0.2f);
    public static readonly Color TruckColor = new(0.1f, 0.2f, 0.9f);
    public static readonly Color GateColor = new(0.9f, 0.1f, 0.1f);

    private static PlayerTruckController? truck;

    public static void Build()
    {
        TestSceneParts.Daylight();

        // The handler reads the truck field when the event fires, not when it is registered, so it
        // can be attached before the box exists.
        new SceneObject("Gameplay actions").AddComponent<GameplayActions>().OnPlayerTruckInWorldTeleport += () =>
        {
            Log.Info($"Crossing: truck teleported to z {truck?.Transform.Position.Z:0} into {WorldTerritoriesManager.Instance?.CurrentTerritory?.Name} in frame {Time.FrameCount}");
        };
        // South's offset is the same vector that places its gate and ground, so the two must
        // change together. The names must match those passed to Side and SetCurrentWorldTerritory.
        WorldTerritoriesSettings.Instance = new WorldTerritoriesSettings
        {
            worldSectorGroupCollection = [new() { name = "North" }, new() { name = "South", offset = SouthGate }],
        };
        new SceneObject("Flags").AddComponent<FlagsManager>().isSectorsMovedFlag.SetFlag(true);
        new SceneObject("Territories").AddComponent<WorldTerritoriesManager>().SetCurrentWorldTerritory("North");
        new SceneObject("Teleporters").AddComponent<InterSectorTeleporterManager>();
        new SceneObject("Scheduler").AddComponent<ManualUpdateManager>();

        var rig = new SceneObject("Player camera");
        var root = new SceneObject("Camera root");
        root.Transform.Position = TruckStart + new Vector3(-6f, 5f, -14f);
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.Transform.SetParent(root.Transform, false);
        // The aim is taken after the camera has been parented to the placed root, because the
        // direction depends on where the camera ends up.
        camera.Transform.LookAt(TruckStart + new Vector3(0f, 0f, 8f));
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = new Color(0.4f, 0.6f, 0.9f);
        var player = rig.AddComponent<PlayerTruckCamera>();
        player.playerCamera = camera;
        player.cameraRootTransform = root.Transform;

        Side("North", NorthGate, NorthGround, "South", null);
        Side("South", SouthGate, SouthGround, "North", SouthArrival);

        var box = TestSceneParts.Visual("Box truck", MeshPrimitives.Box(new Vector3(2f, 2f, 4f)), TruckColor, TruckStart, Shader.Lit);
        box.AddComponent<BoxCollider>().Size = new Vector3(2f, 2f, 4f);
        var body = box.AddComponent<RigidBody>();
        // Without gravity the box holds its height of 1, its underside level with the ground at 0,
        // and needs no floor collider.
        body.UseGravity = false;
        body.Mass = 5000f;
        body.Velocity = new Vector3(0f, 0f, TruckSpeed);
        truck = box.AddComponent<PlayerTruckController>();
        box.AddComponent<StopPastTheArrival>();
    }

    /// <summary>One territory's ground with its gate across the road; the arrival point only where trucks come out.</summary>
    private static void Side(string territory, Vector3 gateAt, Color ground, string leadsTo, Vector3? arrival)
    {
        var sector = new SceneObject(territory + " sector").AddComponent<WorldTerritoryChunk>();
        sector.worldTerritoryName = territory;
        var floor = TestSceneParts.Visual(territory + " ground", MeshPrimitives.Plane(200f, 200f), ground, gateAt, Shader.Lit);
        floor.Transform.SetParent(sector.Transform, true);
        var gate = TestSceneParts.Visual(territory + " gate", MeshPrimitives.Box(new Vector3(8f, 0.05f, 0.3f)), GateColor, gateAt + new Vector3(0f, 0.03f, 0f), Shader.Unlit);
        gate.Transform.SetParent(sector.Transform, true);
        var volume = gate.AddComponent<BoxCollider>();
        // The volume is far taller than the painted strip so that the box passes through it; a box
        // 4 m long at 20 m/s overlaps its 0.5 m depth for about 0.2 s.
        volume.Size = new Vector3(8f, 6f, 0.5f);
        volume.IsTrigger = true;
        var teleporter = gate.AddComponent<InterSectorTeleporter>();
        teleporter.changeBehaviourTrigger = gate.AddComponent<TriggerEvents>();
        teleporter.destinationWorldTerritory = leadsTo;
        if (arrival is { } point)
        {
            var mark = new SceneObject("Arrival").Transform;
            mark.SetParent(gate.Transform, false);
            mark.Position = point;
            // The point sits under the gate of the side where trucks emerge, not under the gate
            // they enter.
            teleporter.oppositeSiteTeleporterDestination = mark;
        }
    }

    private sealed class StopPastTheArrival : Behaviour
    {
        protected override void OnPhysicsStep()
        {
            var body = GetComponent<RigidBody>();
            // The first test limits the stop to the South side: at the start z = -40 already
            // exceeds the stopping line of -4970 + 10 = -4960, so without it the box would halt at
            // once.
            if (body != null && body.Position.Z < NorthGate.Z - 100f && body.Position.Z >= SouthArrival.Z + StopPastArrival && body.Velocity != Vector3.Zero)
                body.Velocity = Vector3.Zero;
        }
    }
}
