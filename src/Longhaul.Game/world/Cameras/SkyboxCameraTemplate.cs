using Longhaul.CameraInput;
using Longhaul.Engine;
using Longhaul.Engine.Physics;
using Longhaul.Engine.Rendering;

namespace Longhaul.World;

/// <summary>
/// The skybox camera over the distant scenery: it sees only the scenery's layer, from where the streamed world's
/// land ends onwards, on a clear ground, so its picture lays the far land over the player's sky.
/// </summary>
public static class SkyboxCameraTemplate
{
    public const string Name = "3D Skybox Camera";
    /// <summary>How near the scenery is drawn, in world metres: nearer than this the streamed world stands in front of it.</summary>
    public const float NearestScenery = 900f;
    /// <summary>How far the distant land is drawn by day and by night, in world metres.</summary>
    public const float DayReach = 40000f, NightReach = 12000f;
    public const float FogReach = 60f;

    public static Camera3DSkybox Spawn()
    {
        var obj = new SceneObject(Name);
        obj.SetActive(false);
        var camera = obj.AddComponent<Camera>();
        // Clear where there is no land: the player's camera draws its own sky there.
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = new Color(0f, 0f, 0f, 0f);
        camera.CullingMask = 1 << DistantScenery.Layer;
        camera.NearClipPlane = NearestScenery / DistantScenery.Scale;
        camera.FieldOfView = 60f;
        camera.Depth = -20f;
        var skybox = obj.AddComponent<Camera3DSkybox>();
        skybox.positionScale = DistantScenery.Scale;
        skybox.cameraAdditionalOffset = DistantScenery.Origin;
        // The far land stands in a haze that reaches well past the world's fog, as far as the mountains by day.
        skybox.fogReachMultiplier = FogReach;
        skybox.dayDrawDistance = DayReach / DistantScenery.Scale;
        skybox.nightDrawDistance = NightReach / DistantScenery.Scale;
        camera.FarClipPlane = skybox.dayDrawDistance;
        // The weather's volumes in the distant scenery answer to this body, which goes where the camera goes.
        var body = obj.AddComponent<RigidBody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        obj.AddComponent<SphereCollider>().Radius = 0.5f;
        obj.SetActive(true);
        return skybox;
    }
}
