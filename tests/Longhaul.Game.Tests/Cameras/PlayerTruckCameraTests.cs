/*
 * Listens to the hub's two player camera events and notes, as each fires, whether
 * PlayerTruckCamera.Instance is set. Listeners may use the instance during the arrival event but
 * find it already null during the departure event.
 */
using Longhaul.CameraInput;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;
using Longhaul.Game.Tests.Core;

namespace Longhaul.Game.Tests.Cameras;

public sealed class PlayerTruckCameraTests : GameTestRuntime
{
    [Fact]
    public void The_player_camera_announces_its_arrival_at_its_first_frame_and_its_departure_when_destroyed()
    {
        var hub = new SceneObject("hubs").AddComponent<GameplayActions>();
        var heard = new List<string>();
        hub.OnPlayerTruckCameraSpawned += () => heard.Add("spawned " + (PlayerTruckCamera.Instance != null));
        hub.OnPlayerTruckCameraDestroyed += () => heard.Add("destroyed " + (PlayerTruckCamera.Instance != null));
        var obj = new SceneObject("Main Camera");
        obj.AddComponent<Camera>();
        obj.AddComponent<PlayerTruckCamera>();
        // Adding the components is not enough to announce the camera; the first frame does that.
        Assert.Empty(heard);

        Runtime.Step(1, 1f / 60f);
        Assert.Equal(["spawned True"], heard);

        SceneObject.Destroy(obj);
        Runtime.Step(1, 1f / 60f);
        Assert.Equal(["spawned True", "destroyed False"], heard);
    }
}
