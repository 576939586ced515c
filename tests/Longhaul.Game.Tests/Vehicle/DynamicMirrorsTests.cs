/*
 * Checks which rear-view mirrors are shown. The angle rules are static functions, tested with a
 * table of camera angles and optional limits. The other tests start the game without a saved
 * screen of their own, build a small mirror screen in code and step the runtime inherited from the
 * base class. Whether the camera or the player's buttons decide depends on the
 * UseDynamicTruckMirrors flag, and the player's choice is carried in two flags, so these must be
 * set before the screen is built.
 */
using Longhaul.CameraInput;
using Longhaul.Composition;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Save;
using Limit = Longhaul.CameraInput.DynamicTruckMirrors.CameraLimit;

namespace Longhaul.Game.Tests.Vehicle;

/// <summary>When the driving screen shows each rear-view mirror: by the camera's angle, or by the player's buttons.</summary>
public sealed class DynamicMirrorsTests : Core.GameTestRuntime
{
    private static Limit Range(float leftFrom, float leftTo, float rightFrom, float rightTo) => new()
    {
        leftMirrorLimitVisible = new() { lowerLimit = leftFrom, upperLimit = leftTo },
        rightMirrorLimitVisible = new() { lowerLimit = rightFrom, upperLimit = rightTo },
    };

    /// <summary>
    /// The columns are angle, limits, left shown and right shown. Without limits both mirrors show
    /// at 0, but half a degree either way leaves only one. 359.9995 is near enough to a full turn
    /// to count as 0 and so lies in the left range of 0 to 40, while 359 does not. A left range of
    /// 0 to 0 still shows the left mirror at 0.5, just as having no limits does.
    /// </summary>
    public static TheoryData<float, Limit?, bool, bool> Angles() => new()
    {
        { 0f, null, true, true },
        { 0.5f, null, true, false },
        { 359.5f, null, false, true },
        { 180f, null, false, false },
        { -1f, null, true, true }, // an angle below 0 counts as 0
        { 360f, null, true, true }, // a full turn, where the orbit comes to rest turning back behind the truck the long way, is 0 again
        { 359.9995f, Range(0f, 40f, 320f, 360f), true, true },
        { 359f, Range(0f, 40f, 320f, 360f), false, true },
        { 0.5f, Range(0f, 0f, 0f, 1f), true, true },
        { 250f, Range(300f, 200f, 0f, 0f), true, false }, // bounds in either order
        { 90f, Range(20f, 120f, 200f, 340f), true, false },
        { 270f, Range(20f, 120f, 200f, 340f), false, true },
    };

    [Theory]
    [MemberData(nameof(Angles))]
    public void Each_mirror_shows_looking_ahead_or_within_its_range_of_the_cameras_angle(float angle, Limit? limit, bool left, bool right) =>
        Assert.Equal((left, right), (DynamicTruckMirrors.LeftMirrorVisibility(angle, limit), DynamicTruckMirrors.RightMirrorVisibility(angle, limit)));

    private sealed class Screen
    {
        public readonly DynamicTruckMirrors Mirrors;
        public readonly SceneObject LeftImage, RightImage, LeftOn, LeftOff;

        public Screen()
        {
            var root = new SceneObject("Mirrors");
            // The root stays inactive while the parts are made and assigned, so that the mirror
            // component starts only once both mirrors are filled in.
            root.SetActive(false);
            SceneObject Part(string name)
            {
                var part = new SceneObject(name);
                part.Transform.SetParent(root.Transform, false);
                return part;
            }
            Mirrors = root.AddComponent<DynamicTruckMirrors>();
            (LeftImage, RightImage, LeftOn, LeftOff) = (Part("Left Image"), Part("Right Image"), Part("Left On"), Part("Left Off"));
            Mirrors.leftMirror = new() { mirrorImage = LeftImage, mirrorFrame = Part("Left Frame"), turnOnMirrorButton = LeftOn, turnOffMirrorButton = LeftOff };
            Mirrors.rightMirror = new() { mirrorImage = RightImage, mirrorFrame = Part("Right Frame"), turnOnMirrorButton = Part("Right On"), turnOffMirrorButton = Part("Right Off") };
            root.SetActive(true);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_players_buttons_switch_the_mirrors_and_their_choice_is_kept_only_without_dynamic_mirrors(bool dynamic)
    {
        GameBootstrap.Start(false);
        // The two frames let the game come up before its manager instances are used.
        Runtime.Step(2);
        UserSettingsManager.Instance!.UseDynamicTruckMirrors.SetFlag(dynamic);
        var flags = FlagsManager.Instance!;
        flags.IsLeftMirrorVisible.SetFlag(true);
        flags.IsRightMirrorVisible.SetFlag(false);

        var screen = new Screen();
        Runtime.Step(1);
        if (!dynamic)
        {
            // The kept choice comes back as the screen opens.
            Assert.Equal((true, false), (screen.LeftImage.ActiveSelf, screen.RightImage.ActiveSelf));
            // Only the button for the opposite action is offered: a visible mirror shows its off
            // button and hides its on button.
            Assert.Equal((false, true), (screen.LeftOn.ActiveSelf, screen.LeftOff.ActiveSelf));
        }
        // With dynamic mirrors the buttons must change nothing, so the images are compared with
        // their state just before the presses; otherwise left and right swap.
        var before = (screen.LeftImage.ActiveSelf, screen.RightImage.ActiveSelf);
        screen.Mirrors.TryToDisableLeftMirror();
        screen.Mirrors.TryToEnableRightMirror();
        Assert.Equal(dynamic ? before : (false, true), (screen.LeftImage.ActiveSelf, screen.RightImage.ActiveSelf));

        // The flags are read after the component is disabled, so the choice has to be stored by
        // then. With dynamic mirrors they must still hold the values set at the start.
        screen.Mirrors.Enabled = false;
        Assert.Equal(dynamic ? (true, false) : (false, true), (flags.IsLeftMirrorVisible.currentValue, flags.IsRightMirrorVisible.currentValue));
    }

    [Fact]
    public void With_dynamic_mirrors_a_camera_without_limits_of_its_own_shows_both_every_third_frame()
    {
        GameBootstrap.Start(false);
        Runtime.Step(2);
        UserSettingsManager.Instance!.UseDynamicTruckMirrors.SetFlag(true);
        var screen = new Screen();
        // Both mirrors are hidden by hand first. Any three frames in a row include one on which
        // the mirrors are refreshed, wherever the count stands, so three steps are enough to show
        // them again.
        screen.Mirrors.leftMirror.SetActiveMirror(false);
        screen.Mirrors.rightMirror.SetActiveMirror(false);
        Runtime.Step(3);
        Assert.Equal((true, true), (screen.LeftImage.ActiveSelf, screen.RightImage.ActiveSelf));
    }
}
