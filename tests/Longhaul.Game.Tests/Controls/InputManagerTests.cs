using Longhaul.CameraInput;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Input;
using Longhaul.Engine.Platform;
using Longhaul.Game.Tests.Core;
using Longhaul.Game.Tests.Spawners;
using Longhaul.Services;
using static Longhaul.CameraInput.InputManager;
using EngineInput = Longhaul.Engine.Input.Input;
using EngineInputAxis = Longhaul.Engine.Input.InputAxis;

namespace Longhaul.Game.Tests.Controls;

/// <summary>The input manager on its own, with small tables, driven frame by frame through the engine's input.</summary>
public sealed class InputManagerTests : GameTestRuntime
{
    private const string TestAxis = "Test Stick";

    private readonly InputManager manager;

    public InputManagerTests()
    {
        InputSettings.Instance = new InputSettings();
        // An analogue engine axis without a dead zone of its own, so the manager's dead zone is the one tested.
        EngineInput.State.DefineAxis(new EngineInputAxis(TestAxis) { Gamepad = GamepadAxis.RightX, DeadZone = 0f });
        EngineInput.State.SetGamepadConnected(true);
        var template = SceneObject.CreateTemplate("input");
        var m = template.AddComponent<InputManager>();
        {
            m.controlAxes = [new InputManager.InputAxis("Steer", ""), new InputManager.InputAxis("Keys", "Horizontal")];
            m.controlKeys =
            [
                new InputKey("Soft", [KeyCode.None]),
                new InputKey("Jump", [KeyCode.Space, KeyCode.GamepadSouth]),
                new InputKey("Other", [KeyCode.Return]),
                new InputKey("Plus", [KeyCode.None], TestAxis, AxisSign.POSITIVE),
                new InputKey("Minus", [KeyCode.None], TestAxis, AxisSign.NEGATIVE),
                new InputKey("Thrust", [KeyCode.W]),
                new InputKey("GearUp", [KeyCode.E]),
                new InputKey("GearDown", [KeyCode.Q]),
            ];
        }
        manager = SceneObject.Instantiate(template).GetComponent<InputManager>()!;
        Frame();
    }

    private void Frame(float dt = 1f / 60f)
    {
        EngineInput.State.Update(dt);
        Runtime.Tick(dt);
    }

    /// <summary>Runs one frame and reads inside it, as the game does, before the manager samples the axes after the frame.</summary>
    private void Frame(Action during)
    {
        var probe = new SceneObject("probe").AddComponent<FrameProbe>();
        probe.During = during;
        Frame();
        SceneObject.DestroyImmediate(probe.SceneObject);
    }

    private sealed class FrameProbe : Behaviour
    {
        public Action? During;

        protected override void OnUpdate() => During?.Invoke();
    }

    // Per frame: P press, R release, O one-shot press, . nothing. Expected per frame: D down, H held, U released, . none.
    [Theory]
    [InlineData("P.R..", "DHU..")]
    [InlineData("O...", "DU..")]
    [InlineData("PP.R", "DHHU")]     // a second press keeps the first press's frame
    [InlineData("PR.", "DU.")]
    [InlineData("O.R.", "DU..")]     // the one-shot has let go already; the late release is no change
    public void A_software_key_reads_down_held_and_released_once_each(string actions, string expected)
    {
        var seen = "";
        for (int i = 0; i < actions.Length; i++)
        {
            Frame();
            switch (actions[i])
            {
                case 'P': manager.SetKeyValue("Soft", true); break;
                case 'R': manager.SetKeyValue("Soft", false); break;
                case 'O': manager.SetKeyDown("Soft", true); break;
            }
            // Two readers of the release in one frame both see it.
            bool up = manager.GetKeyUp("Soft");
            bool up2 = manager.GetKeyUp("Soft");
            Assert.Equal(up, up2);
            bool down = manager.GetKeyDown("Soft"), held = manager.GetKey("Soft");
            seen += (down, held, up) switch
            {
                (true, false, false) => 'D',
                (false, true, false) => 'H',
                (false, false, true) => 'U',
                (false, false, false) => '.',
                _ => '?',
            };
        }
        Assert.Equal(expected, seen);
    }

    [Fact]
    public void A_held_key_repeats_after_0_425_s_then_every_0_125_s_each_key_on_its_own_clock()
    {
        const float dt = 0.005f;
        var repeats = new List<float>();
        var otherRepeats = 0;
        EngineInput.State.SetKey(KeyCode.Space, true);
        Frame(dt);
        float start = Time.UnscaledTime;
        Assert.True(manager.GetKeyRepeat("Jump"));
        for (int i = 0; i < 140; i++)
        {
            // A second key pressed meanwhile neither restarts nor swallows the first one's repeats.
            if (i == 20) EngineInput.State.SetKey(KeyCode.Return, true);
            Frame(dt);
            if (manager.GetKeyRepeat("Jump")) repeats.Add(Time.UnscaledTime - start);
            if (manager.GetKeyRepeat("Other")) otherRepeats++;
        }
        Assert.Equal(3, repeats.Count);
        Assert.Equal(0.425f, repeats[0], 0.006f);
        Assert.Equal(0.550f, repeats[1], 0.006f);
        Assert.Equal(0.675f, repeats[2], 0.006f);
        Assert.Equal(3, otherRepeats);   // its press, then 0.425 s and 0.55 s after it
    }

    // The player's own key or pad button for a control: taken in place of the first of its kind, or refused as used by
    // another control or kept by the game.
    [Theory]
    [InlineData("Jump", KeyCode.K, true, "K,GamepadSouth")]
    [InlineData("Jump", KeyCode.Space, true, "Space,GamepadSouth")]   // its own key again: nothing of the player's is kept
    [InlineData("Jump", KeyCode.Return, false, "Space,GamepadSouth")] // Other's key
    [InlineData("Jump", KeyCode.A, false, "Space,GamepadSouth")]      // steers the truck
    [InlineData("Jump", KeyCode.Escape, false, "Space,GamepadSouth")]
    [InlineData("Jump", KeyCode.GamepadNorth, true, "Space,GamepadNorth")]
    [InlineData("Jump", KeyCode.GamepadSouth, true, "Space,GamepadSouth")]
    [InlineData("Jump", KeyCode.GamepadRightTrigger, false, "Space,GamepadSouth")] // the throttle's axis
    [InlineData("Soft", KeyCode.K, true, "K")]                        // a control with no keyboard key gets one
    [InlineData("Soft", KeyCode.GamepadEast, true, "GamepadEast")]    // and one with no pad button a button
    [InlineData("Soft", KeyCode.GamepadSouth, false, "")]             // Jump's, and Soft has none to give in return
    public void A_control_takes_a_free_key_or_pad_button_and_keeps_the_other_kind(string control, KeyCode key, bool taken, string keys)
    {
        Assert.Equal(taken, manager.TrySetKey(control, key));
        var list = manager.ControlKeys.First(k => k.name == control).keyList.Where(c => c != KeyCode.None);
        Assert.Equal(keys, string.Join(",", list));
        Assert.Equal(taken && key is not (KeyCode.Space or KeyCode.GamepadSouth) ? [control + "=" + key] : Array.Empty<string>(), manager.keyboardBindings);
        if (taken) Assert.Equal(string.Join(";", manager.keyboardBindings), Preferences.GetString(KEYBOARD_BINDINGS_PREFS_KEY, "unset"));
    }

    [Fact]
    public void A_new_key_works_the_control_at_once_and_the_old_one_no_longer_does()
    {
        Assert.True(manager.TrySetKey("Jump", KeyCode.K));
        Assert.True(manager.TrySetKey("Jump", KeyCode.GamepadNorth));
        Assert.Equal(["Jump=K", "Jump=GamepadNorth"], manager.keyboardBindings);
        EngineInput.State.SetKey(KeyCode.Space, true);
        EngineInput.State.SetGamepadButton(GamepadButton.South, true);
        Frame();
        Assert.False(manager.GetKeyDown("Jump"));
        EngineInput.State.SetKey(KeyCode.K, true);
        Frame();
        Assert.True(manager.GetKeyDown("Jump"));
        EngineInput.State.SetGamepadButton(GamepadButton.North, true);
        Frame();
        Assert.True(manager.GetKeyDown("Jump"));
        Assert.Equal("Jump", manager.KeyUsing(KeyCode.K, "Other"));
        Assert.Equal("Jump", manager.KeyUsing(KeyCode.GamepadNorth, "Other"));
        Assert.Null(manager.KeyUsing(KeyCode.Space, "Other"));
        Assert.Null(manager.KeyUsing(KeyCode.GamepadSouth, "Other"));
    }

    [Fact]
    public void A_pad_button_another_control_uses_changes_places_with_the_controls_own_and_both_are_kept()
    {
        Assert.True(manager.TrySetKey("Other", KeyCode.GamepadWest));
        Assert.True(manager.TrySetKey("Jump", KeyCode.GamepadWest));
        Assert.Equal((KeyCode.GamepadWest, KeyCode.GamepadSouth), (manager.PadButtonOf("Jump"), manager.PadButtonOf("Other")));
        Assert.Equal(["Other=GamepadSouth", "Jump=GamepadWest"], manager.keyboardBindings);
        manager.LoadKeyboardBindings();
        Assert.Equal((KeyCode.GamepadWest, KeyCode.GamepadSouth), (manager.PadButtonOf("Jump"), manager.PadButtonOf("Other")));
    }

    [Fact]
    public void Kept_keys_are_laid_over_the_shipped_ones_on_loading_bad_entries_dropped_and_a_revert_clears_them()
    {
        // As read from the file: Other leaves Return before Jump takes it (the order they were set in need not be the
        // order that frees them); an unknown control, a reserved pad button and a key or button another control keeps
        // are dropped.
        Preferences.SetString(KEYBOARD_BINDINGS_PREFS_KEY, "Jump=Return;Other=X;Nope=K;Thrust=GamepadLeftTrigger;GearUp=Q;Other=GamepadSouth;Jump=GamepadNorth");
        manager.LoadKeyboardBindings();
        Assert.Equal(KeyCode.Return, manager.KeyboardKeyOf("Jump"));
        Assert.Equal(KeyCode.GamepadNorth, manager.PadButtonOf("Jump"));
        Assert.Equal(KeyCode.X, manager.KeyboardKeyOf("Other"));
        Assert.Equal(KeyCode.GamepadSouth, manager.PadButtonOf("Other"));
        Assert.Equal(KeyCode.W, manager.KeyboardKeyOf("Thrust"));
        Assert.Equal(KeyCode.None, manager.PadButtonOf("Thrust"));
        Assert.Equal(KeyCode.E, manager.KeyboardKeyOf("GearUp"));
        Assert.Equal(["Jump=Return", "Other=X", "Other=GamepadSouth", "Jump=GamepadNorth"], manager.keyboardBindings);

        manager.RevertUserDefinedValuesToDefault(false);
        Assert.Empty(manager.keyboardBindings);
        Assert.Equal("", Preferences.GetString(KEYBOARD_BINDINGS_PREFS_KEY, "unset"));
        Assert.Equal(KeyCode.Space, manager.KeyboardKeyOf("Jump"));
        Assert.Equal(KeyCode.GamepadSouth, manager.PadButtonOf("Jump"));
        Assert.Equal(KeyCode.Return, manager.KeyboardKeyOf("Other"));
    }

    [Fact]
    public void A_pad_button_in_the_key_list_presses_the_key()
    {
        EngineInput.State.SetGamepadButton(GamepadButton.South, true);
        Frame();
        Assert.True(manager.GetKeyDown("Jump"));
        EngineInput.State.SetGamepadButton(GamepadButton.South, false);
        Frame();
        Assert.True(manager.GetKeyUp("Jump"));
    }

    [Fact]
    public void Axis_writes_add_up_within_a_frame_clamp_on_reading_and_stay_until_the_next_write()
    {
        manager.SetAxisValue("Steer", 0.6f);
        manager.SetAxisValue("Steer", 0.6f);
        var steer = manager.ControlAxes[0];
        Assert.Equal((1.2f, 2), (steer.CurrentValue, steer.ChangeCount));
        Assert.Equal(1f, manager.GetAxis("Steer"));
        Frame();
        manager.SetAxisValue("Steer", -0.3f);
        Frame();
        Frame();
        Assert.Equal(-0.3f, manager.GetAxis("Steer"), 5);
        steer.InvertAxis(true);
        Assert.Equal(0.3f, manager.GetAxis("Steer"), 5);

        // The engine axis behind a virtual axis adds to what software wrote.
        EngineInput.State.SetKey(KeyCode.D, true);
        Frame(1f);
        manager.SetAxisValue("Keys", -0.25f);
        Assert.Equal(0.75f, manager.GetAxis("Keys"), 5);
        Assert.Equal(0f, manager.GetAxis("No such axis"));
    }

    // The stick's value after one frame and after the next; the state of the key on each half after the second.
    [Theory]
    [InlineData(0f, 0.5f, KeyState.DOWN, KeyState.NONE)]
    [InlineData(0.5f, 0.5f, KeyState.HOLD, KeyState.NONE)]
    [InlineData(0.5f, 0f, KeyState.UP, KeyState.NONE)]          // letting go of one half leaves the other key alone
    [InlineData(0f, -0.5f, KeyState.NONE, KeyState.DOWN)]
    [InlineData(-0.5f, 0f, KeyState.NONE, KeyState.UP)]
    [InlineData(0.5f, -0.5f, KeyState.UP, KeyState.DOWN)]       // straight across: one lets go, the other presses
    [InlineData(0f, 0.12f, KeyState.NONE, KeyState.NONE)]       // exactly at the dead zone: not pressed
    [InlineData(0.5f, 0.12f, KeyState.NONE, KeyState.NONE)]     // nor released
    [InlineData(0.1f, 0.11f, KeyState.NONE, KeyState.NONE)]
    public void An_engine_axis_presses_the_key_of_its_half_past_the_dead_zone(float before, float now, KeyState plus, KeyState minus)
    {
        EngineInput.State.SetGamepadAxis(GamepadAxis.RightX, before);
        Frame();
        EngineInput.State.SetGamepadAxis(GamepadAxis.RightX, now);
        Frame(() =>
        {
            Assert.Equal(plus, manager.GetAxisState(TestAxis, AxisSign.POSITIVE));
            Assert.Equal(minus, manager.GetAxisState(TestAxis, AxisSign.NEGATIVE));
            Assert.Equal(plus == KeyState.DOWN, manager.GetKeyDown("Plus"));
            Assert.Equal(minus == KeyState.UP, manager.GetKeyUp("Minus"));
        });
    }

    // Horizontal axis, steering sensitivity, expected steering with the straight curve.
    [Theory]
    [InlineData(0.5f, 0.5f, 0.75f)]
    [InlineData(-1f, 0.5f, -1f)]
    [InlineData(0.8f, 0.5f, 1f)]      // capped at the curve's largest value
    [InlineData(-0.25f, 0f, -0.25f)]
    [InlineData(0f, 0.5f, 0f)]
    public void Steering_follows_the_curve_strengthened_by_the_sensitivity(float axis, float sensitivity, float expected)
    {
        var settings = new InputSettings { horizontalAxisName = "Steer" };
        InputSettings.Instance = settings;
        manager.CurrentSteeringSensitivityModifier = sensitivity;
        manager.SetAxisValue("Steer", axis);
        Assert.Equal(expected, settings.GetSteerInput(), 5);
    }

    [Fact]
    public void Thrust_is_held_and_a_shift_is_taken_when_its_key_is_let_go_both_at_once_cancelling()
    {
        var settings = InputSettings.Instance;
        EngineInput.State.SetKey(KeyCode.W, true);
        EngineInput.State.SetKey(KeyCode.E, true);
        Frame();
        Assert.Equal((1f, 0f, 0), (settings.GetThrustInput(), settings.GetBrakeInput(), settings.GetTransmissionInput()));
        EngineInput.State.SetKey(KeyCode.E, false);
        Frame();
        Assert.Equal(1, settings.GetTransmissionInput());
        EngineInput.State.SetKey(KeyCode.E, true);
        EngineInput.State.SetKey(KeyCode.Q, true);
        Frame();
        EngineInput.State.SetKey(KeyCode.E, false);
        EngineInput.State.SetKey(KeyCode.Q, false);
        Frame();
        Assert.Equal(0, settings.GetTransmissionInput());
    }

    [Fact]
    public void Without_a_manager_the_scheme_reads_slider_and_the_driving_inputs_are_idle()
    {
        SceneObject.DestroyImmediate(manager.SceneObject);
        var settings = InputSettings.Instance;
        settings.SteeringScheme = SteeringType.WHEEL;
        Assert.Equal(SteeringType.SLIDER, settings.SteeringScheme);
        Assert.Equal((0f, 0f, 0f, 0), (settings.GetSteerInput(), settings.GetThrustInput(), settings.GetBrakeInput(), settings.GetTransmissionInput()));
    }

    [Fact]
    public void The_scheme_in_use_is_reported_in_the_first_frame_with_a_statistics_manager_then_once_a_minute()
    {
        var analytics = new RecordingAnalytics();
        PlatformServices.Analytics = analytics;
        manager.CurrentSteeringType = SteeringType.WHEEL;
        Frame(10f);
        Assert.Empty(analytics.Events);   // no statistics manager yet: nothing sent, the clock not moved
        new SceneObject("statistics").AddComponent<GameStatisticsManager>();
        Frame();
        for (int i = 0; i < 13; i++) Frame(10f);
        Assert.Equal(["STEERING_OPTION_WHEEL", "STEERING_OPTION_WHEEL", "STEERING_OPTION_WHEEL"], analytics.Events.Select(e => e.Name));
    }
}
