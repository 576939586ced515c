/*
 * Sets up the gameplay hub, the trucks manager, the player's camera and the truck, then builds the
 * camera rig on the truck's root. Derived tests set the truck's speed or brakes and call Step,
 * which ticks the whole runtime.
 */
using Longhaul.CameraInput;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;
using Longhaul.Game.Tests.Core;
using Longhaul.Game.Tests.Vehicle;
using Longhaul.Trucks;
using Longhaul.Vehicle;

namespace Longhaul.Game.Tests.Cameras;

/// <summary>The shipped camera rig on the player's floating truck at the origin facing +Z, with real physics.</summary>
public abstract class FloatingTruckCameraFixture : GameTestRuntime
{
    /// <summary>
    /// Seconds in a tick: 60 steps make 1.2 s.
    /// </summary>
    protected const float Frame = 0.02f;
    protected readonly Camera playerCamera;
    protected readonly TruckRig truck;
    protected readonly CameraSystem rig;

    protected FloatingTruckCameraFixture()
    {
        new SceneObject("hubs").AddComponent<GameplayActions>();
        new SceneObject("trucks").AddComponent<TrucksManager>();
        playerCamera = new SceneObject("Main Camera").AddComponent<Camera>();
        playerCamera.SceneObject.AddComponent<PlayerTruckCamera>().playerCamera = playerCamera;
        InputSettings.Instance = new InputSettings();
        truck = new TruckRig(configure: r => r.Root.Layer = PlayerTruckController.VehicleLayer);
        rig = TruckCameraRigTemplate.Build(truck.Root.Transform);
        // One frame runs before a derived constructor reads the rig's current camera.
        Step();
    }

    protected void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Runtime.Tick(Frame);
    }
}
