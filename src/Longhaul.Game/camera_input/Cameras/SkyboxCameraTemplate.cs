using System.Numerics;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;
using Longhaul.World;

namespace Longhaul.CameraInput;

/// <summary>
/// The skybox camera over the distant scenery: it sees only the scenery's layer, from where the streamed world's
/// land ends onwards, on a clear ground, so its picture lays the far land over the player's sky. Not spawned in the
/// world yet: in the weather's fog the fogged land covers the sunset's glow at the horizon.
/// </summary>
public static class SkyboxCameraTemplate
{
    public const string Name = "3D Skybox Camera";
    /// <summary>How near the scenery is drawn, in world metres: nearer than this the streamed world stands in front of it.</summary>
    public const float NearestScenery = 900f;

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
        camera.FarClipPlane = skybox.dayDrawDistance;
        obj.SetActive(true);
        return skybox;
    }
}
