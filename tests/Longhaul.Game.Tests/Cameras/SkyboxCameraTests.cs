/*
 * Tests the camera that films distant scenery at a reduced scale, and the switch that turns fog
 * off for a single camera. Spawn builds the skybox camera, optionally under a clock held at a
 * given hour, and the tests drive it through the gameplay and GUI hubs. The render callbacks are
 * called directly, with a chosen camera as argument, to stand for the moments before and after
 * that camera draws. The later tests follow a pair of pictures: the finished one is shown behind
 * the player's view, turned to fit it, while the other waits to be filmed.
 */
using System.Numerics;
using Longhaul.CameraInput;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;
using Longhaul.Game.Tests.Core;
using Longhaul.Gui;
using TimeOfDay = Longhaul.Core.GameTimeManager.TimeOfDay;

namespace Longhaul.Game.Tests.Cameras;

/// <summary>The camera of the distant scenery: where it stands, the fog it draws with, how far it sees through the day.</summary>
public sealed class SkyboxCameraTests : GameTestRuntime
{
    /// <summary>
    /// At 0.1 s a frame, the 2.5 s cases below run 25 frames and the 6 s cases 60.
    /// </summary>
    private const float Frame = 0.1f;
    private readonly GameplayActions gameplay;
    private readonly GUIActions gui;

    /// <summary>
    /// Both hubs exist before a test calls Spawn, because the tests steer the skybox camera only
    /// through their notifications or its own callbacks.
    /// </summary>
    public SkyboxCameraTests()
    {
        gameplay = new SceneObject("hubs").AddComponent<GameplayActions>();
        gui = new SceneObject("gui hub").AddComponent<GUIActions>();
    }

    /// <summary>The skybox camera, with a clock on a stopped sky at that hour when one is given.</summary>
    private Camera3DSkybox Spawn(int? hour = null)
    {
        if (hour is { } h)
        {
            new SceneObject("scheduler").AddComponent<ManualUpdateManager>();
            var clock = new SceneObject("clock").AddComponent<GameTimeManager>();
            // The stopped sky keeps the hour from drifting while later frames run, so only the
            // notified phases can change the draw distance.
            new SceneObject("sky").AddComponent<Longhaul.GameEnvironment.SkyvaneMobileWeatherSystem_C>().timeStopped = true;
            // One frame runs before the hour is set and one after it, so the clock has started
            // when it gets the hour and the hour is in force before the skybox camera appears.
            Runtime.Step(1, Frame);
            clock.SetGameTime(h, 0);
            Runtime.Step(1, Frame);
        }
        var obj = new SceneObject("skybox");
        // The object is put together while inactive, so the far plane of 55, the scale and the
        // offset are in place before activation starts the component.
        obj.SetActive(false);
        obj.AddComponent<Camera>().FarClipPlane = 55f;
        var skybox = obj.AddComponent<Camera3DSkybox>();
        skybox.positionScale = 100f;
        skybox.cameraAdditionalOffset = new Vector3(0f, -50f, 0f);
        obj.SetActive(true);
        Runtime.Step(1, Frame);
        return skybox;
    }

    [Fact]
    public void It_stands_at_the_players_place_shrunk_by_the_scale_and_turns_with_the_players_view()
    {
        var skybox = Spawn();
        var player = new SceneObject("player").AddComponent<Camera>();
        player.Transform.SetPositionAndRotation(new Vector3(3000f, 50f, 200f), Rotations.Euler(5f, 120f, 0f));
        gameplay.NotifyPlayerTrucCameraUpdated(player);
        // Position is divided by the scale and then offset: 3000 / 100 = 30, 50 / 100 - 50 = -49.5
        // and 200 / 100 = 2. The offset itself is not scaled.
        Assert.True(Vector3.Distance(new Vector3(30f, -49.5f, 2f), skybox.Transform.Position) < 1e-4f, $"stands at {skybox.Transform.Position}");
        // The absolute value is needed because a quaternion and its negative describe the same
        // rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(player.Transform.Rotation, skybox.Transform.Rotation)) > 0.99999f);
        Assert.NotNull(skybox.SkyboxRenderTexture);
        Assert.Same(skybox.FilmedRenderTexture, skybox.TargetCamera!.TargetTexture);
    }

    [Theory]
    [InlineData(1f, 2f, 8f)]
    [InlineData(30f, 60f, 240f)]
    public void It_draws_with_the_fog_shrunk_by_the_scale_reaching_as_far_as_told_and_hands_the_fog_back_afterwards(float reach, float start, float end)
    {
        var skybox = Spawn();
        skybox.fogReachMultiplier = reach;
        var other = new SceneObject("other").AddComponent<Camera>();
        (RenderSettings.FogStartDistance, RenderSettings.FogEndDistance, RenderSettings.FogColor) = (200f, 800f, new Color(0.9f, 0.5f, 0.3f));
        // The callback is told about other cameras too, and must leave the global fog alone for
        // them.
        skybox.OnBeforeCameraRender(other);
        Assert.Equal((200f, 800f), (RenderSettings.FogStartDistance, RenderSettings.FogEndDistance));
        // Fog distances are divided by the scale of 100 and multiplied by the reach: 200 gives 2
        // and 800 gives 8 at reach 1, or 60 and 240 at reach 30.
        skybox.OnBeforeCameraRender(skybox.TargetCamera!);
        Assert.Equal((start, end), (RenderSettings.FogStartDistance, RenderSettings.FogEndDistance));
        // Open sky clears see-through in the fog's colour, so the land's soft edges carry no dark rim.
        Assert.Equal(new Color(0.9f, 0.5f, 0.3f, 0f), skybox.TargetCamera!.BackgroundColor);
        // RenderSettings is shared by the cameras, so without this restoration the next one would
        // draw with the shrunken distances.
        skybox.OnAfterCameraRender(skybox.TargetCamera!);
        Assert.Equal((200f, 800f), (RenderSettings.FogStartDistance, RenderSettings.FogEndDistance));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_camera_with_the_fog_switch_draws_without_fog_and_leaves_the_fog_on_after_it_whatever_it_was(bool fogBefore)
    {
        var camera = new SceneObject("no fog").AddComponent<Camera>();
        var noFog = camera.SceneObject.AddComponent<DisableCameraFog>();
        var other = new SceneObject("other").AddComponent<Camera>();
        RenderSettings.Fog = fogBefore;
        noFog.OnBeforeCameraRender(other);
        Assert.Equal(fogBefore, RenderSettings.Fog);
        noFog.OnBeforeCameraRender(camera);
        Assert.False(RenderSettings.Fog);
        noFog.OnAfterCameraRender(camera);
        // Fog ends up on even when it was off before, so the callback switches it on and does not
        // put back an earlier value.
        Assert.True(RenderSettings.Fog);
    }

    // Noon is day, one in the morning night.
    public static TheoryData<int?, TimeOfDay[], float, float> Days() => new()
    {
        // Without a clock the camera keeps its own far plane until the first dawn or dusk.
        { null, [], 0f, 55f },
        { 1, [], 0f, 30f },
        { 12, [TimeOfDay.SUNSET], 3f, 100f },
        { 12, [TimeOfDay.DUSK], 2.5f, 65f },
        { 12, [TimeOfDay.DUSK], 6f, 30f },
        { 1, [TimeOfDay.DAWN], 2.5f, 65f },
        // A jump from sunset to sunrise passes dusk, night and dawn: both glides run, the day's last.
        { 12, [TimeOfDay.DUSK, TimeOfDay.NIGHT, TimeOfDay.DAWN], 6f, 100f },
    };

    [Theory]
    [MemberData(nameof(Days))]
    public void It_sees_less_far_by_night_gliding_between_the_two_at_dawn_and_dusk(int? start, TimeOfDay[] phases, float seconds, float distance)
    {
        var skybox = Spawn(start);
        // The phases arrive back to back with no frame between them, so the glides they start are
        // all pending when time begins to run.
        foreach (var phase in phases) gameplay.NotifyTimeOfDayChanged(phase);
        // The small margin absorbs rounding in the repeated addition of 0.1, which could otherwise
        // add a frame. At 2.5 s a glide is halfway, at (100 + 30) / 2 = 65; SUNSET alone leaves
        // the day's 100.
        for (var t = 0f; t < seconds - 1e-3f; t += Frame) Runtime.Step(1, Frame);
        // A frame of zero length gives the camera one more update without moving a glide any
        // further.
        Runtime.Step(1, 0f);
        Assert.Equal(distance, skybox.CurrentDrawDistance, 2);
        Assert.Equal(distance, skybox.TargetCamera!.FarClipPlane, 2);
    }

    [Fact]
    public void The_pause_menu_hides_it_and_closing_the_menu_shows_it_again()
    {
        var skybox = Spawn();
        gui.NotifyOnPauseGameGUIOpened();
        Assert.False(skybox.SceneObject.ActiveSelf);
        // The skybox object is inactive at this point, so whatever shows it again has to keep
        // listening while it is hidden.
        gui.NotifyOnPauseGameGUIClosed();
        Assert.True(skybox.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_players_camera_draws_the_distant_scenery_behind_the_world()
    {
        var skybox = Spawn();
        var player = new SceneObject("player");
        // Kept inactive until playerCamera is assigned, since activation is what starts the
        // component that uses it.
        player.SetActive(false);
        var camera = player.AddComponent<Camera>();
        player.AddComponent<PlayerTruckCamera>().playerCamera = camera;
        player.SetActive(true);
        Runtime.Step(1, Frame);
        Assert.Same(skybox.SkyboxRenderTexture, camera.BackgroundTexture);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(12f, 0f)]
    [InlineData(-30f, 8f)]
    public void The_player_is_shown_the_picture_filmed_a_frame_before_turned_into_the_view_now(float yaw, float pitch)
    {
        var skybox = Spawn();
        var player = new SceneObject("player");
        player.SetActive(false);
        var camera = player.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        player.AddComponent<PlayerTruckCamera>().playerCamera = camera;
        player.SetActive(true);
        Runtime.Step(1, Frame);
        var start = Rotations.Euler(0f, 40f, 0f);

        // A frame filmed looking one way; the next frame shows it while the player has turned.
        player.Transform.SetPositionAndRotation(new Vector3(500f, 20f, -300f), start);
        gameplay.NotifyPlayerTrucCameraUpdated(camera);
        // Calling the hook for the skybox camera itself marks a picture as filmed. Its target must
        // be read now, because the next update swaps the two textures.
        skybox.OnBeforeCameraRender(skybox.TargetCamera!);
        var filmed = skybox.TargetCamera!.TargetTexture;
        player.Transform.Rotation = Rotations.Euler(pitch, 40f + yaw, 0f);
        // This second update brings the finished picture to the player's background and points the
        // skybox camera at the other texture, so a picture is not drawn into while it is shown.
        gameplay.NotifyPlayerTrucCameraUpdated(camera);
        skybox.OnBeforeCameraRender(skybox.TargetCamera);
        Assert.Same(filmed, camera.BackgroundTexture);
        Assert.NotSame(filmed, skybox.TargetCamera.TargetTexture);
        // The hook runs for the player's camera after the turn, and the reprojection is read only
        // afterwards, so it belongs to the present view.
        skybox.OnBeforeCameraRender(camera);

        // Far along the way the picture looked: the middle of the picture, wherever it stands in the player's view now.
        var far = player.Transform.Position + Vector3.Transform(Vector3.UnitZ, start) * 1000f;
        // The far point is projected into the player's view and divided by W to get screen
        // coordinates. The reprojection then maps these to the picture, where the point must land
        // at (0, 0) after a second division by W.
        var clip = Vector4.Transform(new Vector4(far, 1f), camera.WorldToClipMatrix);
        var onPicture = Vector4.Transform(new Vector4(clip.X / clip.W, clip.Y / clip.W, 1f, 1f), camera.BackgroundTextureReprojection);
        Assert.True(new Vector2(onPicture.X, onPicture.Y).Length() / onPicture.W < 1e-3f, $"the picture's middle at {onPicture}");
        // Without any turn the mapping must leave points where they are, which an off-centre point
        // shows and the middle alone would not.
        if (yaw == 0f && pitch == 0f)
            Assert.True(Vector4.Distance(new Vector4(0.5f, -0.25f, 1f, 1f), Vector4.Transform(new Vector4(0.5f, -0.25f, 1f, 1f), camera.BackgroundTextureReprojection)) < 1e-4f);
    }

    // What changed since the newest picture was filmed, and whether that takes a new one.
    public static TheoryData<string, float, float, float, int, bool> Changes() => new()
    {
        { "nothing, a frame on", 0f, 0f, 0f, 1, false },
        { "a slow turn", 0.1f, 0f, 0f, 1, false },
        { "half a degree of turn", 0.5f, 0f, 0f, 1, true },
        { "a metre of road", 0f, 1f, 0f, 1, false },
        { "five metres of road", 0f, 5f, 0f, 1, true },
        { "a zoom", 0f, 0f, 5f, 1, true },
        { "nothing, three frames on", 0f, 0f, 0f, 3, true },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_picture_is_shown_from_the_next_frame_on_and_a_new_one_filmed_only_once_the_view_has_left_it(string change, float turn, float move, float zoom, int frames, bool films)
    {
        var skybox = Spawn();
        var camera = new SceneObject("player").AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.Transform.SetPositionAndRotation(new Vector3(500f, 20f, -300f), Rotations.Euler(0f, 40f, 0f));
        // This player has no PlayerTruckCamera component, so the test gives it the skybox picture
        // by hand.
        camera.BackgroundTexture = skybox.SkyboxRenderTexture;
        gameplay.NotifyPlayerTrucCameraUpdated(camera);
        // Enabled tells whether a picture will be filmed in the coming frame. With no earlier
        // picture to show, the first update has to switch it on.
        Assert.True(skybox.TargetCamera!.Enabled, "the first frame films no picture");
        skybox.OnBeforeCameraRender(skybox.TargetCamera);
        var filmed = skybox.TargetCamera.TargetTexture;

        // Turn, move and zoom are set from the starting view in every pass and do not add up, so
        // in the three-frame case only the picture's age can call for a new one.
        for (var f = 0; f < frames; f++)
        {
            Runtime.Step(1, Frame);
            camera.Transform.SetPositionAndRotation(new Vector3(500f, 20f, -300f + move), Rotations.Euler(0f, 40f + turn, 0f));
            camera.FieldOfView = 60f + zoom;
            gameplay.NotifyPlayerTrucCameraUpdated(camera);
            Assert.Same(filmed, camera.BackgroundTexture);
            if (f + 1 < frames) Assert.False(skybox.TargetCamera.Enabled, $"{change}: filmed again after {f + 1} frames");
        }
        // Half a degree, five metres or a zoom from 60 to 65 is enough for a new picture; a tenth
        // of a degree or one metre is not.
        Assert.True(films == skybox.TargetCamera.Enabled, $"{change}: {(films ? "no new picture" : "a new picture")}");
        // Filmed or not, the picture shown is the one finished, and the next is filmed into the other.
        Assert.NotSame(filmed, skybox.TargetCamera.TargetTexture);
    }
}
