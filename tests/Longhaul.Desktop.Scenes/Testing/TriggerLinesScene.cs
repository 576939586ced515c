using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Physics;
using Longhaul.Engine.Rendering;
using Longhaul.Vehicle;

namespace Longhaul.Desktop.Testing;

/// <summary>
/// A box truck shot down a road through three thin trigger lines, too fast for its own box to be sure of
/// touching them between two physics steps, with a sign beside the road that turns to face the camera. Each
/// line turns green and logs when the truck's swept ray enters and leaves it; the truck stops past the last one.
/// </summary>
public static class TriggerLinesScene
{
    public const string Name = TestScenes.Prefix + "TriggerLines";
    public static readonly string[] LineNames = ["Line A", "Line B", "Line C"];
    public static readonly float[] LinePositions = [0f, 10f, 20f];
    public const float TruckSpeed = 60f;
    public const float StopAt = 32f;
    public static readonly Color LineColor = new(1f, 0f, 0f);
    public static readonly Color CrossedColor = new(0f, 1f, 0f);
    public static readonly Color SignColor = new(1f, 0f, 1f);
    public static readonly Color TruckColor = new(0.1f, 0.2f, 0.9f);
    public static readonly Vector3 SignPosition = new(7f, 3f, 12f);

    public static void Build()
    {
        TestSceneParts.Daylight();

        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = new Color(0.4f, 0.6f, 0.9f);
        camera.Transform.Position = new Vector3(-16f, 9f, 4f);
        camera.Transform.LookAt(new Vector3(0f, 0f, 14f));

        TestSceneParts.Visual("Ground", MeshPrimitives.Plane(200f, 200f), new Color(0.45f, 0.45f, 0.45f), Vector3.Zero, Shader.Lit);

        for (var i = 0; i < LineNames.Length; i++) MakeLine(LineNames[i], LinePositions[i]);

        var sign = TestSceneParts.Visual("Sign", MeshPrimitives.Quad(3f, 3f), SignColor, SignPosition, Shader.Unlit);
        // Edge-on to the camera until it turns; the quad shows its face on -Z, so the turn is flipped.
        sign.Transform.Rotation = Rotations.Euler(0f, -19f, 0f);
        sign.AddComponent<LookAtTransform>().flipForwardDirection = true;

        var truck = TestSceneParts.Visual("Box truck", MeshPrimitives.Box(new Vector3(2f, 2f, 4f)), TruckColor, new Vector3(0f, 1f, -25f), Shader.Lit);
        truck.AddComponent<BoxCollider>().Size = new Vector3(2f, 2f, 4f);
        var body = truck.AddComponent<RigidBody>();
        body.UseGravity = false;
        body.Mass = 5000f;
        body.Velocity = new Vector3(0f, 0f, TruckSpeed);
        truck.AddComponent<PlayerTruckController>();
        truck.AddComponent<StopPastTheLines>();
    }

    private static void MakeLine(string name, float z)
    {
        var line = TestSceneParts.Visual(name, MeshPrimitives.Box(new Vector3(8f, 0.05f, 0.3f)), LineColor, new Vector3(0f, 0.03f, z), Shader.Unlit);
        var box = line.AddComponent<BoxCollider>();
        box.Size = new Vector3(8f, 6f, 0.1f);
        box.IsTrigger = true;
        var trigger = line.AddComponent<TriggerEvents>();
        var material = line.GetComponent<MeshRenderer>()!.SharedMaterial!;
        trigger.OnPlayerTruckEnter += truck =>
        {
            material.Color = CrossedColor;
            Log.Info($"Trigger line {name}: truck entered at z {truck.Transform.Position.Z:0.0} in frame {Time.FrameCount}");
        };
        trigger.OnPlayerTruckExit += truck =>
            Log.Info($"Trigger line {name}: truck left at z {truck.Transform.Position.Z:0.0} in frame {Time.FrameCount}");
    }

    private sealed class StopPastTheLines : Behaviour
    {
        protected override void OnPhysicsStep()
        {
            var body = GetComponent<RigidBody>();
            if (body != null && body.Position.Z >= StopAt && body.Velocity != Vector3.Zero) body.Velocity = Vector3.Zero;
        }
    }
}
