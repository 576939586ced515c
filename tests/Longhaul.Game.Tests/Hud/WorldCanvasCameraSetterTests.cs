/*
 * Checks that a canvas gains and loses its world camera through the notifications of a
 * GameplayActions hub, and that a destroyed setter no longer reacts to them.
 */
using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;
using Longhaul.Engine.UI;
using Longhaul.Game.Tests.Core;
using Longhaul.Screens;

namespace Longhaul.Game.Tests.Hud;

public sealed class WorldCanvasCameraSetterTests : GameTestRuntime
{
    [Fact]
    public void The_world_canvas_follows_the_truck_camera_as_it_comes_and_goes_and_forgets_it_once_destroyed()
    {
        var hub = new SceneObject("hub").AddComponent<GameplayActions>();
        var canvas = UIObjects.CreateCanvas("World Canvas", new Vector2(1920, 1080));
        var obj = new SceneObject("setter");
        // Kept inactive while the component is added, so that the canvas is assigned before the
        // setter becomes active.
        obj.SetActive(false);
        var setter = obj.AddComponent<WorldCanvasCameraSetter>();
        setter.canvasToAttachCameraTo = canvas;
        obj.SetActive(true);
        Assert.Null(canvas.WorldCamera);

        var camera = new SceneObject("truck camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        hub.NotifyPlayerTruckCameraSpawned();
        Assert.Same(camera, canvas.WorldCamera);
        hub.NotifyPlayerTruckCameraDestroyed();
        Assert.Null(canvas.WorldCamera);

        SceneObject.Destroy(obj);
        // The step lets the destruction complete. The tagged camera still exists, so a null
        // afterwards shows that the setter stopped responding.
        Runtime.Step();
        hub.NotifyPlayerTruckCameraSpawned();
        Assert.Null(canvas.WorldCamera);
    }
}
