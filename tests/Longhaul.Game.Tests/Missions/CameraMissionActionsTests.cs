/*
 * Fires camera steps by hand and checks where the camera ends up, which camera type is in charge
 * and when the step hands on. Handing on is seen through one shared object, next, which a finished
 * step switches on while switching its own object off. Tests that need a player truck call
 * TruckWithRig before firing a step; leaving it out is how the missing-truck case is made. Step
 * then advances input and game together in fixed frames, so durations turn into frame counts.
 */
using System.Numerics;
using Longhaul.CameraInput;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;
using Longhaul.Game.Tests.Core;
using Longhaul.Missions;
using Longhaul.Trucks;
using Longhaul.Vehicle;
using EngineInput = Longhaul.Engine.Input.Input;

namespace Longhaul.Game.Tests.Missions;

/// <summary>The steps that take the camera away to show something and give it back, on the shipped camera rig of a truck at the origin.</summary>
public sealed class CameraMissionActionsTests : GameTestRuntime
{
    /// <summary>
    /// Seconds per frame, 50 frames to the second; used for stepping and for turning durations into
    /// frame counts.
    /// </summary>
    private const float Frame = 0.02f;
    private readonly Camera playerCamera;
    private readonly SceneObject truck;
    private readonly SceneObject next;

    public CameraMissionActionsTests()
    {
        truck = new SceneObject("truck");
        new SceneObject("hubs").AddComponent<GameplayActions>();
        playerCamera = new SceneObject("Main Camera").AddComponent<Camera>();
        playerCamera.SceneObject.AddComponent<PlayerTruckCamera>().playerCamera = playerCamera;
        InputSettings.Instance = new InputSettings();
        // The bindings are authored on the template, so the instantiated manager already has them
        // when it comes to life.
        var input = SceneObject.CreateTemplate("input");
        InputBindings.Author(input.AddComponent<InputManager>());
        SceneObject.Instantiate(input);
        next = new SceneObject("next part");
        // Starts switched off, so finding it active later means that a step has handed on.
        next.SetActive(false);
    }

    /// <summary>
    /// Input is updated ahead of the tick, so the frame's scripts read the input of that same
    /// frame.
    /// </summary>
    private void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            EngineInput.State.Update(Frame);
            Runtime.Tick(Frame);
        }
    }

    /// <summary>
    /// The rig is linked to the controller before the controller is registered as the player's
    /// truck, since camera steps reach the rig through that chain. One frame then runs, so the
    /// camera position read afterwards is one the rig has had a chance to set.
    /// </summary>
    private CameraSystem TruckWithRig()
    {
        var rig = TruckCameraRigTemplate.Build(truck.Transform);
        var controller = truck.AddComponent<PlayerTruckController>();
        controller.currentCameraSystem = rig;
        new SceneObject("Trucks").AddComponent<TrucksManager>().SetSpawnedPlayerTruckController(controller);
        Step();
        return rig;
    }

    private static Transform Marker(string name, Vector3 position)
    {
        var marker = new SceneObject(name).Transform;
        marker.Position = position;
        return marker;
    }

    /// <summary>
    /// The object that marks the end is set before the setup callback, which may therefore replace
    /// it. The tests start the step themselves through MissionAction once the fields are filled.
    /// </summary>
    private T CameraStep<T>(Action<T> setup) where T : BaseCameraPositionMissionAction, new()
    {
        var owner = new SceneObject("camera step");
        var step = owner.AddComponent<T>();
        step.onFinishObjectEnable = next;
        setup(step);
        return step;
    }

    [Fact]
    public void An_immediate_change_moves_and_aims_at_once_and_hands_on_in_the_same_frame_and_a_revert_gives_the_players_camera_back()
    {
        var rig = TruckWithRig();
        var start = playerCamera.Transform.Position;
        var gate = Marker("gate", new Vector3(20f, 4f, 30f));
        var building = Marker("building", new Vector3(20f, 0f, 60f));
        var change = CameraStep<ChangeCameraPositionMissionAction>(s =>
        {
            s.immediate = true;
            s.cacheCameraPosition = true;
            s.disablePlayerCameraInput = true;
            s.changePosition = true;
            s.movementSpace = CampaignCamera.Space.WORLD;
            s.targetPosition = gate;
            s.changeFocus = true;
            s.focusType = ChangeCameraPositionMissionAction.TypeOfFocus.CUSTOM;
            s.customFocusPosition = building;
        });

        // No frame is stepped between this call and the checks, so everything they find happened
        // within the call.
        change.MissionAction();

        Assert.Equal(CameraType.CAMPAIGN, rig.GetCurrentCameraType());
        Assert.Equal(gate.Position, playerCamera.Transform.Position);
        // A dot product above 0.99 allows an error of about 8 degrees from the line between gate
        // and building.
        Assert.True(Vector3.Dot(playerCamera.Transform.Forward, Vector3.Normalize(building.Position - gate.Position)) > 0.99f);
        Assert.True(next.ActiveSelf);
        Assert.False(change.SceneObject.ActiveSelf);
        Assert.False(rig.CameraInputController!.Enabled);

        // Switched off again, or the revert's own handing on could not be told from the first one.
        next.SetActive(false);
        var revert = CameraStep<RevertCameraPositionMissionAction>(s =>
        {
            s.enablePlayerCameraInput = true;
            s.positionChangeAnimationTime = 0.5f;
            s.focusChangeAnimationTime = 0.5f;
        });
        revert.MissionAction();
        // After 0.2 s the 0.5 s animations are still running; 30 frames more make 0.8 s, past
        // their end.
        Step(10);
        Assert.False(next.ActiveSelf);
        Step(30);
        Assert.True(next.ActiveSelf);
        Assert.True(Vector3.Distance(start, playerCamera.Transform.Position) < 0.5f, "back where the change step cached it");
        Assert.Equal(CameraType.CHASE, rig.GetCurrentCameraType());
        Assert.True(rig.CameraInputController!.Enabled);
    }

    // Seconds of the position move (0 for none), seconds of the aim, seconds until the step hands on.
    [Theory]
    [InlineData(0f, 1f, 1f)]
    [InlineData(0.5f, 1.5f, 1.5f)]
    [InlineData(1.5f, 0.5f, 1.5f)]
    public void A_normal_change_hands_on_when_the_last_of_its_animations_ends(float move, float aim, float handOn)
    {
        TruckWithRig();
        var change = CameraStep<ChangeCameraPositionMissionAction>(s =>
        {
            // A move time of zero leaves the position change out altogether, so the aim alone
            // decides when the step ends.
            s.changePosition = move > 0f;
            s.animateChangePosition = move > 0f;
            s.positionChangeAnimationTime = move;
            s.movementSpace = CampaignCamera.Space.WORLD;
            s.targetPosition = Marker("gate", new Vector3(-15f, 6f, 25f));
            s.changeFocus = true;
            s.animateChangeFocus = true;
            s.focusChangeAnimationTime = aim;
            s.focusType = ChangeCameraPositionMissionAction.TypeOfFocus.TRUCK;
        });

        change.MissionAction();
        Assert.True(change.IsEnabled);
        // Stops five frames short of the end and then goes five past it: for 1 s, frames 45 and
        // 55. The margin also absorbs a frame lost when the cast rounds down.
        Step((int)(handOn / Frame) - 5);
        Assert.False(next.ActiveSelf);
        Assert.True(change.SceneObject.ActiveSelf);
        Step(10);
        Assert.True(next.ActiveSelf);
        Assert.False(change.IsEnabled);
        Assert.False(change.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Without_a_truck_a_normal_step_warns_and_waits_while_an_immediate_one_still_hands_on()
    {
        var normal = CameraStep<ChangeCameraPositionMissionAction>(s =>
        {
            s.changeFocus = true;
            s.animateChangeFocus = true;
            s.focusType = ChangeCameraPositionMissionAction.TypeOfFocus.TRUCK;
        });
        normal.MissionAction();
        // Two seconds of frames without handing on: the step waits and does not skip ahead when it
        // finds no truck.
        Step(100);
        Assert.False(next.ActiveSelf);
        Assert.Contains("Failed to retrive PlayerTruckController. Did any exists on scene?", Warnings);
        Assert.Contains("Failed to retrive CameraSystem of current truck. Did any exists on scene?", Warnings);

        // The normal step left next switched off, so its activation here comes from this one.
        var immediate = CameraStep<RevertCameraPositionMissionAction>(s => s.immediate = true);
        immediate.MissionAction();
        Assert.True(next.ActiveSelf);
    }
}
