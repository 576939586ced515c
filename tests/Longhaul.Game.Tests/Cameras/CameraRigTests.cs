/*
 * Checks how a camera rig picks, switches and reports its current view, with live scene objects in
 * the test runtime. The constructor puts the hubs, the recording analytics and the main camera in
 * place, and Rig then builds a rig whose child cameras write their enabling and disabling into one
 * static list. Rig also runs a frame, so a valid default camera is already current when a test
 * begins. The tests drive the rig through its public switches, quality levels and pause notices,
 * and read the outcome from that list, the hub's events and the analytics names.
 */
using Longhaul.CameraInput;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Platform;
using Longhaul.Engine.Rendering;
using Longhaul.Game.Tests.Core;
using Longhaul.Game.Tests.Spawners;
using Longhaul.GameEnvironment;
using Longhaul.Gui;
using Longhaul.Services;
using CameraType = Longhaul.Core.CameraType;
using QualityType = Longhaul.GameEnvironment.QualitySettingsManager.QualityType;

namespace Longhaul.Game.Tests.Cameras;

/// <summary>The rig's switching, order, quality rules and reports, with stand-in cameras that write down what happens.</summary>
public sealed class CameraRigTests : GameTestRuntime
{
    private sealed class Recorder : TruckBaseCamera
    {
        /// <summary>
        /// Static, so one list keeps the order of calls across several cameras; it also outlives a
        /// test instance, which is why the constructor clears it.
        /// </summary>
        public static readonly List<string> Log = new();

        public override void EnableCameraController()
        {
            // The active state is read before the base call. A camera enabled while its object is
            // still off is logged as "enable INTERIOR (inactive)", so a plain "enable INTERIOR"
            // proves that activation came first.
            Log.Add("enable " + SceneObject.Name + (SceneObject.ActiveSelf ? "" : " (inactive)"));
            base.EnableCameraController();
        }

        public override void DisableCameraController()
        {
            Log.Add("disable " + SceneObject.Name);
            base.DisableCameraController();
        }
    }

    private readonly RecordingAnalytics analytics = new();
    private readonly Camera playerCamera;
    private readonly GameplayActions hub;

    public CameraRigTests()
    {
        Recorder.Log.Clear();
        // Installed before a rig exists, so that the report of its very first switch is caught
        // too.
        PlatformServices.Analytics = analytics;
        hub = new SceneObject("hubs").AddComponent<GameplayActions>();
        new SceneObject("gui hub").AddComponent<GUIActions>();
        new SceneObject("statistics").AddComponent<GameStatisticsManager>();
        playerCamera = new SceneObject("Main Camera").AddComponent<Camera>();
        playerCamera.SceneObject.AddComponent<PlayerTruckCamera>().playerCamera = playerCamera;
    }

    public override void Dispose()
    {
        // The platform services are static: without the reset this test's recorder would stay in
        // place for the next one.
        PlatformServices.Reset();
        base.Dispose();
    }

    /// <summary>
    /// Builds a rig with one child camera for each type, in the order given, which is also the
    /// order of the cycle. A negative defaultIndex leaves the default unset.
    /// </summary>
    private (CameraSystem Rig, Recorder[] Cameras) Rig(int defaultIndex, params CameraType[] types)
    {
        var rigObject = new SceneObject("rig");
        var rig = rigObject.AddComponent<CameraSystem>();
        var cameras = types.Select((type, i) =>
        {
            var view = new SceneObject(type.ToString());
            view.Transform.SetParent(rigObject.Transform, false);
            var camera = view.AddComponent<Recorder>();
            camera.type = type;
            return camera;
        }).ToArray();
        rig.cameraControllers = [.. cameras];
        if (defaultIndex >= 0) rig.defaultCameraController = cameras[defaultIndex];
        // The list and the default must be filled in before this frame, because the rig starts
        // from them. With index 0 the first camera becomes current here and is reported, so
        // expected CHANGED_CAMERA lists begin with it.
        Runtime.Step(1);
        return (rig, cameras);
    }

    /// <summary>
    /// The prefix keeps the reports of switches and drops the USED_CAMERA ones, which share the
    /// same recorder.
    /// </summary>
    private IEnumerable<string> Changed() => analytics.Events.Select(e => e.Name).Where(n => n.StartsWith("CHANGED_CAMERA", StringComparison.Ordinal));

    [Fact]
    public void A_switch_runs_disable_then_the_two_events_around_the_binding_then_activation_and_enable()
    {
        var (rig, cameras) = Rig(0, CameraType.CHASE, CameraType.INTERIOR);
        var steps = new List<string>();
        hub.OnBeforePlayerTruckCameraChanged += changed =>
        {
            var c = (TruckBaseCamera)changed;
            steps.Add($"before {c.Type} bound={c.TargetCamera != null} current={rig.CurrentCameraController == c}");
        };
        hub.OnPlayerTruckCameraChanged += changed =>
        {
            var c = (TruckBaseCamera)changed;
            steps.Add($"changed {c.Type} bound={c.TargetCamera == playerCamera} active={c.SceneObject.ActiveSelf}");
        };
        // Drops what building the rig logged, leaving just the calls made by the switch under
        // test.
        Recorder.Log.Clear();

        rig.SwitchToNextCamera();

        // The new camera is already current at the first event but has no TargetCamera; at the
        // second it is bound to the player's camera while its object is still inactive. A listener
        // can therefore rely on the binding only in the second event.
        Assert.Equal(["before INTERIOR bound=False current=True", "changed INTERIOR bound=True active=False"], steps);
        Assert.Equal(["disable CHASE", "enable INTERIOR"], Recorder.Log);
        Assert.False(cameras[0].SceneObject.ActiveSelf);
        Assert.Equal(["CHANGED_CAMERA_CHASE", "CHANGED_CAMERA_INTERIOR"], Changed());
    }

    [Fact]
    public void A_default_outside_the_list_starts_without_a_camera_and_the_next_key_starts_from_the_first()
    {
        var (rig, cameras) = Rig(-1, CameraType.SIDE_OFFSET, CameraType.ROOF);
        // This camera is not in cameraControllers, so the rig refuses it as a default and stays at
        // NONE.
        rig.defaultCameraController = new SceneObject("stray").AddComponent<Recorder>();
        rig.SwitchToDefaultCamera();
        Assert.Equal(CameraType.NONE, rig.GetCurrentCameraType());
        Runtime.Step(1);
        Assert.DoesNotContain(analytics.Events, e => e.Name.StartsWith("USED_CAMERA", StringComparison.Ordinal));

        // With no current camera the cycle has no place to go on from, so it takes index 0 rather
        // than index 1.
        rig.SwitchToNextCamera();
        Assert.Same(cameras[0], rig.CurrentCameraController);
    }

    [Fact]
    public void Kinds_reach_the_first_camera_of_their_kind_and_a_missing_kind_only_logs()
    {
        var (rig, cameras) = Rig(0, CameraType.CHASE, CameraType.ROOF, CameraType.ROOF);
        rig.SetCurrentCamera(CameraType.ROOF);
        Assert.Same(cameras[1], rig.CurrentCameraController);
        // ROOF is current already, so this call must add no second report; the NOSE call below
        // finds no camera and leaves the current one alone.
        rig.SetCurrentCamera(CameraType.ROOF);
        rig.SetCurrentCamera(CameraType.NOSE);
        Assert.Contains(CameraSystem.NullCameraSwitchMessage, Infos);
        Assert.Same(cameras[1], rig.CurrentCameraController);
        rig.SwitchToNextCamera();
        Assert.Same(cameras[2], rig.CurrentCameraController);   // only the key reaches the second one
        // One entry from the start, one from the first ROOF call and one from the key; the
        // repeated and the missing kind add none.
        Assert.Equal(["CHANGED_CAMERA_CHASE", "CHANGED_CAMERA_ROOF", "CHANGED_CAMERA_ROOF"], Changed());
    }

    [Fact]
    public void The_quality_level_takes_views_out_of_the_cycle_and_moves_off_a_forbidden_current_one()
    {
        var quality = new SceneObject("quality").AddComponent<QualitySettingsManager>();
        QualityLevels.Author(quality);
        quality.UpdateQualitySettings(QualityType.FASTEST, true, false);
        var (rig, cameras) = Rig(0, CameraType.CHASE, CameraType.INTERIOR, CameraType.ROOF);
        // FASTEST forbids all but CHASE, while GOOD forbids CHASE alone, so the change of level
        // below turns the current camera from the only allowed one into the forbidden one.
        rig.disallowedCamerasByQualitySettings =
        [
            new CameraSystem.DisallowedCameraTypesByQualitySettings { qualityType = QualityType.FASTEST, disallowedCameraCollection = [cameras[1], cameras[2]] },
            new CameraSystem.DisallowedCameraTypesByQualitySettings { qualityType = QualityType.GOOD, disallowedCameraCollection = [cameras[0]] },
        ];
        // Both other cameras are skipped, so the cycle finds nothing to switch to, logs it and
        // stays on CHASE.
        rig.SwitchToNextCamera();
        Assert.Contains(CameraSystem.NullCameraSwitchMessage, Infos);
        Assert.Same(cameras[0], rig.CurrentCameraController);

        // No switch is asked for here: the rig reacts to the new level itself and moves to
        // INTERIOR, the next allowed camera.
        quality.UpdateQualitySettings(QualityType.GOOD, false, false);
        Assert.Same(cameras[1], rig.CurrentCameraController);
    }

    [Fact]
    public void The_next_camera_waits_while_the_pause_screen_is_up_which_also_rests_the_view()
    {
        var (rig, cameras) = Rig(0, CameraType.CHASE, CameraType.INTERIOR);
        GUIActions.Instance!.NotifyOnPauseGameGUIOpened();
        rig.SwitchToNextCamera();
        Assert.Same(cameras[0], rig.CurrentCameraController);
        Assert.False(playerCamera.Enabled);
        GUIActions.Instance.NotifyOnPauseGameGUIClosed();
        rig.SwitchToNextCamera();
        Assert.Same(cameras[1], rig.CurrentCameraController);
        Assert.True(playerCamera.Enabled);
    }

    [Fact]
    public void The_view_in_use_is_reported_in_the_first_frame_and_then_once_a_minute()
    {
        Rig(0, CameraType.CHASE);
        // Thirteen steps of 10 s make 130 s: one report in the first frame, then one after about
        // 60 s and one after about 120 s. A fourth would need 180 s.
        for (int i = 0; i < 13; i++) Runtime.Step(1, 10f);
        Assert.Equal(3, analytics.Events.Count(e => e.Name == "USED_CAMERA_CHASE"));
    }

    [Fact]
    public void A_template_camera_lends_its_lens_while_current_and_the_old_lens_comes_back()
    {
        var (rig, cameras) = Rig(0, CameraType.CHASE, CameraType.INTERIOR);
        var lens = new SceneObject("lens").AddComponent<Camera>();
        lens.FieldOfView = 75f;
        lens.NearClipPlane = 0.05f;
        // The template is only a source of values, so it stays disabled and draws nothing itself.
        lens.Enabled = false;
        cameras[1].cameraSettings = lens;
        playerCamera.FieldOfView = 55f;
        rig.SwitchToNextCamera();
        Assert.Equal((75f, 0.05f), (playerCamera.FieldOfView, playerCamera.NearClipPlane));
        Assert.False(playerCamera.HasAspectOverride);   // the lens's aspect follows the window, as before
        rig.SwitchToDefaultCamera();
        // 55 was set just before the switch and 0.3 is the near plane the camera had from the
        // start, so both must have been saved when the template was applied.
        Assert.Equal((55f, 0.3f), (playerCamera.FieldOfView, playerCamera.NearClipPlane));
    }

    [Fact]
    public void An_object_in_both_lists_ends_hidden_after_enable_and_after_disable()
    {
        var (rig, cameras) = Rig(0, CameraType.CHASE, CameraType.INTERIOR);
        var cab = new SceneObject("cab");
        var both = new SceneObject("both");
        // Whichever way the camera goes, "both" is asked to be shown by one list and hidden by the
        // other, and hiding has the last word. The cab, being in one list, simply follows the
        // camera.
        cameras[1].objectsActiveWhenCameraEnabled = [cab, both];
        cameras[1].objectsActiveWhenCameraDisabled = [both];
        rig.SwitchToNextCamera();
        Assert.Equal((true, false), (cab.ActiveSelf, both.ActiveSelf));
        rig.SwitchToDefaultCamera();
        Assert.Equal((false, false), (cab.ActiveSelf, both.ActiveSelf));
    }
}
