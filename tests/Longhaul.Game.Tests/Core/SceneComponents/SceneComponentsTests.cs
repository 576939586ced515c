/*
 * Runs the small scene components in a live runtime and watches their effect on transforms,
 * materials, events and visibility. Tests build objects, advance time in frames of 0.1 seconds
 * with Runtime.Step, then compare the result. Where a component reads its settings as it is
 * enabled, its object is kept inactive until the fields are filled in, and switching it on starts
 * the behaviour.
 */
using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Animation;
using Longhaul.Engine.Rendering;

namespace Longhaul.Game.Tests.Core.SceneComponents;

public sealed class SceneComponentsTests : GameTestRuntime
{
    /// <summary>
    /// The tag matters: the tests never hand a camera to a billboard, which has to find the main
    /// one itself.
    /// </summary>
    private static Camera MainCamera(Vector3 position)
    {
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.Transform.Position = position;
        return camera;
    }

    /// <summary>
    /// Gives 0 when the billboard's forward axis points straight at the camera, so a small limit
    /// serves as the test for "has turned".
    /// </summary>
    private static float AngleToCamera(Transform billboard, Camera camera) =>
        Vectors.Angle(billboard.Forward, camera.Transform.Position - billboard.Position);

    [Fact]
    public void A_billboard_with_the_default_curve_turns_to_the_camera_about_once_a_second()
    {
        var camera = MainCamera(new Vector3(0f, 0f, -10f));
        var sign = new SceneObject("Sign");
        sign.Transform.Position = new Vector3(0f, 0f, 0f);
        sign.AddComponent<LookAtTransform>();
        Runtime.Step(1, 0.1f);
        // The first turn comes at once, in the first frame, with no second of waiting.
        Assert.True(AngleToCamera(sign.Transform, camera) < 0.1f);

        // The camera moves to the side; the next turn comes once a second of game time has passed.
        camera.Transform.Position = new Vector3(10f, 0f, 0f);
        // Stays -1 until the turn is seen. The loop stops at that frame or after 20, so a
        // billboard that never turns fails the range check instead of hanging the test.
        var turnedAt = -1;
        for (var frame = 1; frame <= 20 && turnedAt < 0; frame++)
        {
            Runtime.Step(1, 0.1f);
            if (AngleToCamera(sign.Transform, camera) < 0.1f) turnedAt = frame;
        }
        // One second is ten frames of 0.1; one frame either way is allowed for rounding in the
        // summed time.
        Assert.InRange(turnedAt, 9, 11);
    }

    [Fact]
    public void A_billboard_with_a_frozen_pitch_keeps_it_and_a_flipped_one_shows_its_back()
    {
        MainCamera(new Vector3(0f, 10f, -10f));
        var upright = new SceneObject("Upright");
        // Starts turned to the side but level. The camera is above and behind, so a free billboard
        // would tilt up; with the pitch frozen only the heading may change, which gives a forward
        // of (0, 0, -1).
        upright.Transform.Rotation = Rotations.Euler(0f, 90f, 0f);
        upright.AddComponent<LookAtTransform>().freezeAxisX = true;
        var flipped = new SceneObject("Flipped").AddComponent<LookAtTransform>();
        flipped.flipForwardDirection = true;
        Runtime.Step(1, 0.1f);

        Assert.Equal(0f, upright.Transform.Forward.Y, 4);
        Assert.Equal(-1f, upright.Transform.Forward.Z, 4);
        // The flipped billboard has no frozen axis, so its forward is the exact opposite of the
        // direction to the camera, and the dot product is close to -1.
        Assert.True(Vector3.Dot(flipped.Transform.Forward, Vector3.Normalize(new Vector3(0f, 10f, -10f))) < -0.999f);
    }

    [Fact]
    public void Switching_a_billboard_with_a_helper_object_on_and_off_twice_leaves_no_helper()
    {
        var camera = MainCamera(new Vector3(5f, 0f, 0f));
        var sign = new SceneObject("Sign");
        var look = sign.AddComponent<LookAtTransform>();
        look.useCustomTransformForCalculations = true;
        // The component was already enabled by AddComponent, before the flag was set. Switching
        // the object off and on lets it start again with the flag in place.
        sign.SetActive(false);
        sign.SetActive(true);
        Runtime.Step(1, 0.1f);
        Assert.True(SceneObject.Find("LookAtTransformHelper") != null);
        Assert.True(AngleToCamera(sign.Transform, camera) < 0.1f);

        // Off, on and off again with no frame between: the helper from the earlier spell and any
        // made in this one must both be gone. The step afterwards lets pending destruction finish
        // before the search.
        sign.SetActive(false);
        sign.SetActive(true);
        sign.SetActive(false);
        Runtime.Step(1, 0.1f);

        Assert.True(SceneObject.Find("LookAtTransformHelper") == null);
    }

    [Fact]
    public void A_gravity_trigger_fires_once_while_the_speed_keeps_changing_and_again_after_a_steady_spell()
    {
        var cart = new SceneObject("Cart");
        var trigger = cart.AddComponent<GravityForceTrigger>();
        var firings = 0;
        trigger.onForceTrigger.AddListener(() => firings++);
        var speed = 0f;

        // Moves the cart by hand and then runs the frame, so the trigger sees speed only as a
        // change of position. The speed is shared between calls: a gain of 0 coasts at the speed
        // reached so far, it doesn't stop the cart.
        void Drive(int frames, float gainPerFrame)
        {
            for (var i = 0; i < frames; i++)
            {
                speed += gainPerFrame;
                cart.Transform.Position += new Vector3(0f, 0f, speed * 0.1f);
                Runtime.Step(1, 0.1f);
            }
        }

        // Gains 2 in each 0.1 second frame, a steady acceleration of 20. It lasts ten frames but
        // must count as one event.
        Drive(10, 2f);
        Assert.Equal(1, firings);
        // Five frames at constant speed fire nothing, but they end the event and arm the trigger
        // again, which the flag below shows. Without this spell the next gain would belong to the
        // first event.
        Drive(5, 0f);
        Assert.Equal(1, firings);
        Assert.False(trigger.WaitForForceEventToStop);
        Drive(5, 3f);
        Assert.Equal(2, firings);
    }

    /// <summary>
    /// Expected values are palette indexes, one for each second of game time. Three colours give 1,
    /// 2, 0, 1, as the first swap moves on from index 0 and the third wraps round. A single colour
    /// has only itself to follow, so the index stays 0.
    /// </summary>
    [Theory]
    [InlineData(3, new[] { 1, 2, 0, 1 })]
    [InlineData(1, new[] { 0, 0, 0 })]
    public void Colours_cycle_in_order_starting_with_the_second(int colours, int[] expected)
    {
        new SceneObject("Scheduler").AddComponent<ManualUpdateManager>();
        var palette = new[] { Color.Red, Color.Green, Color.Blue }.Take(colours).ToList();
        var material = new Material(Shader.Unlit);
        var lamp = new SceneObject("Lamp");
        // Held inactive so that the material, palette and swap time are set before the component
        // first wakes.
        lamp.SetActive(false);
        var swapping = lamp.AddComponent<ColorSwapping>();
        swapping.materialToChange = material;
        swapping.colorsCollection = palette;
        swapping.minSwapTime = 1f;
        lamp.SetActive(true);

        var shown = new List<int>();
        for (var frame = 0; frame < expected.Length * 10; frame++)
        {
            Runtime.Step(1, 0.1f);
            // Samples the last of every ten frames, once per swap time. A colour from outside the
            // palette would show as -1 and fail the comparison.
            if (frame % 10 == 9) shown.Add(palette.IndexOf(material.GetColor("_Color")));
        }

        Assert.Equal(expected, shown);
    }

    [Fact]
    public void Only_the_first_entry_of_a_moment_runs()
    {
        var host = new SceneObject("Host");
        // The entries must be in the list before the component is enabled, or the ON_ENABLE entry
        // would miss its moment.
        host.SetActive(false);
        var trigger = host.AddComponent<EngineBuiltinEventsTrigger>();
        var calls = new List<string>();
        EngineBuiltinEventsTrigger.EventSetup Entry(EngineBuiltinEventsTrigger.EventType moment, string name)
        {
            var entry = new EngineBuiltinEventsTrigger.EventSetup { eventName = moment };
            entry.notifiers.AddListener(() => calls.Add(name));
            return entry;
        }
        trigger.eventsToListenCollection =
        [
            Entry(EngineBuiltinEventsTrigger.EventType.START, "first start"),
            Entry(EngineBuiltinEventsTrigger.EventType.ON_ENABLE, "enabled"),
            Entry(EngineBuiltinEventsTrigger.EventType.START, "second start"),
            Entry(EngineBuiltinEventsTrigger.EventType.ON_DESTROY, "destroyed"),
        ];
        // Validation copies the name of the moment into displayName; entry 2 is the second START,
        // so later duplicates are labelled too.
        trigger.OnValidate();
        Assert.Equal("START", trigger.eventsToListenCollection[2].displayName);

        host.SetActive(true);
        Runtime.Step(2, 0.1f);
        SceneObject.Destroy(host);
        // Destroy takes effect with the frame, so one more step is needed before the destroy entry
        // can have run.
        Runtime.Step(1, 0.1f);

        // Follows the engine's order, enable before start, and not the order of the list. "second
        // start" is missing because one entry per moment is run.
        Assert.Equal(["enabled", "first start", "destroyed"], calls);
    }

    [Theory]
    [InlineData(0f, 0)]
    // Switched on before the first frame, the count starts with no frame time: 0.1, 0.2, 0.25, then it plays.
    [InlineData(0.25f, 4)]
    public void A_delayed_animation_plays_after_its_delay_and_at_once_without_one(float delay, int framesLater)
    {
        var gate = new SceneObject("Gate");
        gate.SetActive(false);
        var animation = gate.AddComponent<KeyframeAnimation>();
        // With automatic playing off, only PlayEngineAnimation can start the clip.
        animation.PlayAutomatically = false;
        var clip = new AnimationClip("Open") { Length = 1f };
        animation.AddClip(clip);
        var player = gate.AddComponent<PlayEngineAnimation>();
        player.animationStartMode = PlayEngineAnimation.StartMode.ON_ENABLE;
        player.stateNameToPlay = "Open";
        player.delay = delay;

        gate.SetActive(true);
        var frames = 0;
        // Counts the frames until the clip plays. Without a delay it already plays when SetActive
        // returns, so the loop isn't entered and the count is 0; the limit of 10 ends a run that
        // never starts.
        while (!animation.IsPlayingClip("Open") && frames < 10)
        {
            Runtime.Step(1, 0.1f);
            frames++;
        }

        Assert.Equal(framesLater, frames);
    }

    [Fact]
    public void A_kept_rotation_holds_while_the_parent_turns()
    {
        new SceneObject("Scheduler").AddComponent<ManualUpdateManager>();
        var parent = new SceneObject("Trailer");
        var bubble = new SceneObject("Level bubble");
        bubble.Transform.SetParent(parent.Transform);
        bubble.AddComponent<KeepConstantRotation>();

        parent.Transform.Rotation = Rotations.Euler(0f, 40f, 10f);
        Runtime.Step(1, 0.1f);

        // The bubble never turned before its parent did, so the rotation to hold is the identity.
        // Without the component it would have taken on the parent's 40 and 10 degree turns.
        Assert.True(Rotations.Angle(Quaternion.Identity, bubble.Transform.Rotation) < 0.01f);
    }

    [Fact]
    public void A_visibility_flag_follows_whether_a_camera_sees_the_renderer()
    {
        var camera = MainCamera(new Vector3(0f, 0f, -10f));
        var car = new SceneObject("Car");
        car.SetActive(false);
        car.AddComponent<MeshFilter>().SharedMesh = MeshPrimitives.Box(Vector3.One);
        car.AddComponent<MeshRenderer>();
        var visibility = car.AddComponent<ObjectVisibility>();
        car.SetActive(true);
        // Being enabled isn't enough: the flag stays false until a frame has been run with the box
        // in view.
        Assert.False(visibility.IsVisible);

        Runtime.Step(1, 0.1f);
        Assert.True(visibility.IsVisible);

        // Half a turn puts the box behind the camera. The flag follows only when the next frame
        // has run.
        camera.Transform.Rotation = Rotations.Euler(0f, 180f, 0f);
        Runtime.Step(1, 0.1f);
        Assert.False(visibility.IsVisible);
    }
}
