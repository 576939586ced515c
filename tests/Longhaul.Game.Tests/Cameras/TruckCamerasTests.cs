/*
 * Tests the chase, cab and campaign cameras, and the path from gestures, mouse wheel and keys to
 * the active camera. The constructor sets up the hub, the player's camera and the input bindings;
 * a test then takes the shipped rig, a hand-made cab rig, or an input rig whose camera only
 * records its calls. Step feeds the input state first and then ticks the runtime, so input queued
 * by a test acts within the next frame. Results are read from the player's camera, the orbiter or
 * the recorder.
 */
using System.Numerics;
using Longhaul.CameraInput;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;
using Longhaul.Game.Tests.Core;
using Longhaul.Gui;
using EngineInput = Longhaul.Engine.Input.Input;
using KeyCode = Longhaul.Engine.Input.KeyCode;
using Source = Longhaul.CameraInput.TruckCameraInputController.InputSource;

namespace Longhaul.Game.Tests.Cameras;

/// <summary>The orbit, look-around and campaign cameras and the camera input, on a truck root standing at the origin.</summary>
public sealed class TruckCamerasTests : GameTestRuntime
{
    private const float Frame = 0.02f;
    private readonly Camera playerCamera;
    private readonly SceneObject truck;

    public TruckCamerasTests()
    {
        truck = new SceneObject("truck");
        new SceneObject("hubs").AddComponent<GameplayActions>();
        playerCamera = new SceneObject("Main Camera").AddComponent<Camera>();
        playerCamera.SceneObject.AddComponent<PlayerTruckCamera>().playerCamera = playerCamera;
        InputSettings.Instance = new InputSettings();
        // The bindings are written on a template and the live manager is made from it, so it
        // already has them when it starts.
        var input = SceneObject.CreateTemplate("input");
        InputBindings.Author(input.AddComponent<InputManager>());
        SceneObject.Instantiate(input);
    }

    /// <summary>
    /// Input is updated before the tick. In the reverse order a scroll or key press would reach the
    /// cameras a frame late.
    /// </summary>
    private void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            EngineInput.State.Update(Frame);
            Runtime.Tick(Frame);
        }
    }

    private CameraSystem ShippedRig()
    {
        // The rig hangs from the truck's transform, and the frame after building lets its cameras
        // start and place the player's camera before a test looks at it.
        var rig = TruckCameraRigTemplate.Build(truck.Transform);
        Step();
        return rig;
    }

    private TruckOrbitCamera Chase(CameraSystem rig) => (TruckOrbitCamera)rig.GetCameraByType(CameraType.CHASE)!;

    [Fact]
    public void The_chase_view_starts_behind_and_above_the_truck_looking_ahead_and_follows_its_turn()
    {
        var rig = ShippedRig();
        var chase = Chase(rig);
        var camera = playerCamera.Transform;
        Assert.Same(chase, rig.CurrentCameraController);
        Assert.True(camera.Position.Z < -10f && camera.Position.Y > 4f, $"camera at {camera.Position}");
        Assert.True(camera.Forward.Z > 0.9f);

        // A quarter turn about the up axis takes +Z to +X, so a camera that follows must now stand
        // on the -X side.
        truck.Transform.Rotation = Rotations.AngleAxis(90f, Vector3.UnitY);   // the truck now faces +X
        Step();
        Assert.True(camera.Position.X < -10f && camera.Forward.X > 0.9f, $"camera at {camera.Position} looking {camera.Forward}");
    }

    // Wheel notches turned away from the player (positive), and the distance after; the range is 6..40.
    [Theory]
    [InlineData(2f, 15.36f)]
    [InlineData(-2f, 21.36f)]
    [InlineData(50f, 6f)]
    [InlineData(-50f, 40f)]
    public void The_wheel_zooms_in_when_turned_forward_and_stops_at_the_limits(float notches, float distance)
    {
        var chase = Chase(ShippedRig());
        // One notch is worth 1.5 units: the results 15.36 and 21.36 lie 3 units either side of a
        // start at 18.36. Fifty notches would overshoot, so the limits decide.
        EngineInput.State.AddScroll(new Vector2(0f, notches));
        Step();
        Assert.Equal(distance, chase.ObjectOrbiter!.DistanceToTarget, 3);
    }

    [Fact]
    public void A_double_tap_eases_a_dragged_camera_back_to_its_default_view_and_lets_go_of_the_revert_flag()
    {
        var chase = Chase(ShippedRig());
        var orbiter = chase.ObjectOrbiter!;
        chase.ProcessCameraDrag(new Vector2(-100f, 0f), Source.STANDALONE);
        Assert.Equal(50f, orbiter.CurrentHorizontalAngle, 3);   // half a degree per unit, turned to the left
        chase.ResetCameraToDefault(true);
        Assert.True(chase.IsRevertingCameraPosition);
        // The frame count comes from the rig's own animation time. Two spare frames cover the
        // truncation to int and the frame in which the flag is cleared.
        Step((int)(chase.Settings.AnimationTimeMultiplier / Frame) + 2);
        Assert.Equal(0f, orbiter.CurrentHorizontalAngle, 2);
        Assert.False(chase.IsRevertingCameraPosition);
    }

    [Fact]
    public void With_the_front_constrained_a_fling_from_170_by_30_stops_at_180()
    {
        var chase = Chase(ShippedRig());
        chase.settings.constraintHorizontalOrbit = true;
        chase.settings.standaloneRotationSpeed = 1f;
        chase.ObjectOrbiter!.SetRotation(new Vector2(14f, 170f));
        // The last argument turns the drag into a fling that goes on by itself. At one degree per
        // unit, -30 would carry 170 to 200, past the front at 180.
        chase.ProcessCameraDrag(new Vector2(-30f, 0f), Source.STANDALONE, true);
        // Four seconds give the fling time to run out, so the angle read is where it came to rest.
        Step(200);
        Assert.Equal(180f, chase.ObjectOrbiter.CurrentHorizontalAngle, 1);
    }

    [Fact]
    public void Steering_at_the_default_view_swings_the_orbit_out_into_the_turn_unless_the_player_drags()
    {
        var chase = Chase(ShippedRig());
        InputManager.Instance!.SetAxisValue("Horizontal", 1f);
        // Six seconds of full steering let the swing settle. The orbit gets close to 10 degrees,
        // compared to the nearest whole degree, while the focus turns by 5.
        Step(300);
        Assert.Equal(10f, chase.ObjectOrbiter!.AdditionalAssistanceAngles.Y, 0);
        Assert.Equal(5f, chase.CameraFocusController!.AdditionalHorizontalAngle, 3);

        // Even a drag of one unit ends the assistance, so the player's hand takes over from the
        // steering.
        chase.ProcessCameraDrag(new Vector2(1f, 0f), Source.STANDALONE);
        Assert.Equal(0f, chase.ObjectOrbiter.AdditionalAssistanceAngles.Y);   // absorbed into the committed angle
    }

    [Fact]
    public void The_cab_view_looks_around_within_its_limits_and_eases_back_only_as_far_as_its_pending_limit()
    {
        var rig = new SceneObject("rig").AddComponent<CameraSystem>();
        var view = new SceneObject("cab");
        view.Transform.SetParent(rig.Transform, false);
        var cab = view.AddComponent<TruckInteriorCamera>();
        // The view serves as its own socket and rotator, and inversion is off with a multiplier of
        // 1, so drag units equal degrees.
        cab.cameraPositionSocket = view.Transform;
        cab.cameraRotator = view.AddComponent<RotateAroundSelf>();
        cab.allowCameraDrag = true;
        cab.invertCameraDragHorizontal = cab.invertCameraDragVertical = false;
        cab.standaloneDragMultiplier = 1f;
        cab.steeringValueToHorizontalAngleMultiplier = Curves.Linear(1f, 1f);   // no steering, no turn
        // The camera list and the default are filled in before the first frame, when the system
        // starts and needs a camera to select.
        rig.cameraControllers = [cab];
        rig.defaultCameraController = cab;
        Step();

        // The drag is (horizontal, vertical) but the angles are (vertical, horizontal): 200
        // sideways is held at 90 and comes second, while 60 up or down comes first.
        cab.ProcessCameraDrag(new Vector2(200f, 60f), Source.STANDALONE);
        Assert.Equal(new Vector2(60f, 90f), cab.CameraRotator!.CurrentAngles);
        cab.ResetCameraToDefault(true);
        Time.TimeScale = 0f;
        Step(50);
        Assert.Equal(new Vector2(60f, 90f), cab.CameraRotator.CurrentAngles);   // stands still while the game is frozen
        Time.TimeScale = 1f;
        // The way back is held to the limits as well: vertical 60 - 45 leaves 15, while the
        // horizontal -90 is allowed in full and reaches 0.
        Step(1000);
        Assert.Equal(15f, cab.CameraRotator.CurrentVerticalAngle, 1);     // the pending -60 was held to -45
        Assert.Equal(0f, cab.CameraRotator.CurrentHorizontalAngle, 1);
        // A hard reset goes to zero at once, without a frame and without the limit that stopped
        // the soft one at 15.
        cab.ResetCameraToDefault(false);
        Assert.Equal(Vector2.Zero, cab.CameraRotator.CurrentAngles);
    }

    // Seconds of a time-based move, the camera's speed-up, seconds until it arrives.
    [Theory]
    [InlineData(2f, 2f, 1f)]
    [InlineData(1f, 1f, 1f)]
    public void A_campaign_move_by_time_arrives_on_time_eased_and_says_so_once(float span, float multiplier, float arrival)
    {
        var rig = ShippedRig();
        var campaign = rig.CampaignCameraController!;
        // The span is divided by the multiplier, so 2 s at double speed and 1 s at normal speed
        // both arrive after 1 s, or 50 frames.
        campaign.animationTimeMultiplier = multiplier;
        int done = 0;
        campaign.OnPositionChangeComplete += () => done++;
        // The chase camera is remembered before the switch, and it is what
        // SwitchFromCampaignCamera goes back to at the end.
        rig.CacheCurrentCameraController();
        rig.SwitchToCampaignCamera();
        var marker = new SceneObject("marker").Transform;
        marker.Position = new Vector3(30f, 5f, 0f);
        campaign.SetPositionRotation(Vector3.Zero, Quaternion.Identity);
        campaign.MoveToPositionByTime(marker, CampaignCamera.Space.WORLD, span, CampaignCamera.SelfSpaceTransform.CAMERA_CONTROLLER_TRANSFORM);
        Step(1);
        // An even pace would cover 30 * 0.02 = 0.6 units in the first frame, so staying below 0.05
        // shows the easing.
        Assert.True(playerCamera.Transform.Position.X < 0.05f, "the ease starts slowly");
        // With the frame already run this makes 49, one short of arrival. Three more pass the end,
        // and a further five show that the notice does not repeat.
        Step((int)(arrival / Frame) - 2);
        Assert.True(playerCamera.Transform.Position.X < 30f);
        Step(3);
        Assert.Equal(30f, playerCamera.Transform.Position.X, 3);
        Step(5);
        Assert.Equal(1, done);

        rig.SwitchFromCampaignCamera();
        Assert.Equal(CameraType.CHASE, rig.GetCurrentCameraType());
    }

    [Fact]
    public void A_campaign_move_at_a_speed_follows_a_moving_marker_and_stops_within_a_centimetre()
    {
        var rig = ShippedRig();
        var campaign = rig.CampaignCameraController!;
        int done = 0;
        campaign.OnPositionChangeComplete += () => done++;
        rig.SwitchToCampaignCamera();
        var marker = new SceneObject("marker").Transform;
        marker.Position = new Vector3(0f, 0f, 10f);
        campaign.SetPositionRotation(Vector3.Zero, Quaternion.Identity);
        campaign.MoveToPositionBySpeed(marker, CampaignCamera.Space.WORLD, 5f, CampaignCamera.SelfSpaceTransform.CAMERA_CONTROLLER_TRANSFORM);
        // After one second at 5 units a second the camera is halfway to the marker. The marker
        // then moves to 20, leaving 15 units or 150 frames, so the 200 below are enough.
        Step(50);
        marker.Position = new Vector3(0f, 0f, 20f);
        Step(200);
        Assert.True(Vector3.Distance(marker.Position, playerCamera.Transform.Position) <= CampaignCamera.PositionCheckAccuracy);
        Assert.Equal(1, done);
    }

    /// <summary>
    /// Its overrides record the arguments and do not call the base class, so the input tests see
    /// exactly what the controller passes on.
    /// </summary>
    private sealed class DragRecorder : TruckBaseCamera
    {
        public readonly List<(Vector2 Offset, bool Force)> Drags = new();
        public readonly List<float> Zooms = new();
        public int Resets;

        public override void ProcessCameraDrag(Vector2 offset, Source source, bool useForce) => Drags.Add((offset, useForce));
        public override void ProcessZoom(float change, Source source) => Zooms.Add(change);
        public override void ResetCameraToDefault(bool soft) => Resets++;
    }

    /// <summary>
    /// The controller and the camera system refer to each other, and the recorder is both the only
    /// camera and the default. The gesture hub and the flags exist before the first frame, in which
    /// the rig's components start.
    /// </summary>
    private (TruckCameraInputController Input, DragRecorder Camera, TouchGesturesActions Hub) InputRig()
    {
        var hub = new SceneObject("gestures").AddComponent<TouchGesturesActions>();
        new SceneObject("flags").AddComponent<FlagsManager>();
        var rig = new SceneObject("rig").AddComponent<CameraSystem>();
        var input = rig.SceneObject.AddComponent<TruckCameraInputController>();
        input.currentCameraSystem = rig;
        rig.cameraInputController = input;
        var view = new SceneObject("view");
        view.Transform.SetParent(rig.Transform, false);
        var camera = view.AddComponent<DragRecorder>();
        rig.cameraControllers = [camera];
        rig.defaultCameraController = camera;
        Step();
        return (input, camera, hub);
    }

    [Fact]
    public void Drags_reach_the_camera_with_the_players_inversion_and_sensitivity_and_a_release_flings()
    {
        var (_, camera, hub) = InputRig();
        InputManager.Instance!.FlipYAxisInput = true;
        InputManager.Instance.CurrentCameraSensitivity = 0.5f;
        // Sensitivity halves (10, 10) to (5, 5) and the flip negates Y. The release below comes to
        // 10 * 0.5 = 5 over 1 s and is passed on as a tenth of that, with force.
        hub.NotifyDrag(new DragGestureEvent(DragGestureEvent.TouchPhase.MOVE, Vector2.Zero) { DeltaPosition = new Vector2(10f, 10f), DeltaTime = 0.02f });
        hub.NotifyDrag(new DragGestureEvent(DragGestureEvent.TouchPhase.UP, Vector2.Zero) { DeltaPosition = new Vector2(10f, 0f), DeltaTime = 0f });
        Assert.Equal([(new Vector2(5f, -5f), false), (new Vector2(0.5f, 0f), true)], camera.Drags);   // a release time of 0 counts as 1 s
    }

    [Fact]
    public void Drags_over_a_panel_that_claims_them_stay_with_the_panel_and_a_pause_stops_all_but_the_press()
    {
        var (input, camera, hub) = InputRig();
        // As created, the panel claims drags. Once shouldConsumeDrag is false the same kind of
        // drag goes through, whether the panel is named as the gesture's beginning or its end.
        var panel = new SceneObject("panel").AddComponent<UIInteractablePanel>();
        hub.NotifyDrag(new DragGestureEvent(DragGestureEvent.TouchPhase.MOVE, Vector2.Zero) { DeltaPosition = Vector2.One, GestureEndUIPanel = panel });
        Assert.Empty(camera.Drags);
        panel.TouchGesturesConsumption = new UIInteractablePanel.TouchGesturesEventConsumption { shouldConsumeDrag = false };
        hub.NotifyDrag(new DragGestureEvent(DragGestureEvent.TouchPhase.MOVE, Vector2.Zero) { DeltaPosition = Vector2.One, GestureBeginUIPanel = panel });
        Assert.Single(camera.Drags);

        // While paused, the double click and the wheel are dropped. The press still arrives as a
        // second entry in Drags.
        input.SetCameraInteractionEnabledByGamePause(false);
        hub.NotifyDoubleClick(new MultiClickGestureEvent());
        EngineInput.State.AddScroll(new Vector2(0f, 1f));
        Step();
        hub.NotifyPress(new PressGestureEvent());
        Assert.Equal((0, 0), (camera.Resets, camera.Zooms.Count));
        Assert.Equal(2, camera.Drags.Count);   // the press stops a fling all the same

        // Photo mode lets input through although the pause is still set. The single zoom recorded
        // afterwards shows that the wheel turn made during the pause was discarded, not kept for
        // later.
        FlagsManager.Instance!.IsGameGUIPhotomode.CurrentValue = true;
        hub.NotifyDoubleClick(new MultiClickGestureEvent());
        EngineInput.State.AddScroll(new Vector2(0f, 1f));
        Step();
        Assert.Equal(1, camera.Resets);
        Assert.Equal([-0.1f], camera.Zooms);   // forward is in
    }

    [Fact]
    public void The_camera_keys_cycle_the_views_and_go_back_to_the_default()
    {
        var rig = ShippedRig();
        // The key is held for one frame and released for the next, so it counts as a single press
        // and moves on by one view only.
        EngineInput.State.SetKey(KeyCode.C, true);
        Step();
        EngineInput.State.SetKey(KeyCode.C, false);
        Step();
        Assert.Equal(CameraType.SIDE_OFFSET, rig.GetCurrentCameraType());
        // V goes straight to the rig's default view, CHASE, wherever the cycling has led.
        EngineInput.State.SetKey(KeyCode.V, true);
        Step();
        EngineInput.State.SetKey(KeyCode.V, false);
        Step();
        Assert.Equal(CameraType.CHASE, rig.GetCurrentCameraType());
    }
}
