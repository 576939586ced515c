/*
 * Covers UIButton and UIToggle, the wrappers that turn pointer events into held, hold, press and
 * toggle notifications. The two builders, Button and Toggle, place a widget in the input scene and
 * write its notifications to a shared log as short words. The tests then move the mouse, press and
 * release, or call the widget from code, and compare the log with the expected order. Several
 * tests switch the widget off or hide it during a press to pin down how the held state ends.
 */
using Longhaul.Engine.UI;
using Longhaul.Gui;
using Kind = Longhaul.Gui.UIEvents.EventHandler;

namespace Longhaul.Game.Tests.Gui;

public sealed class UIButtonTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so scene and log start empty;
    /// Dispose takes the scene down afterwards.
    /// </summary>
    private readonly UIInputScene scene = new();
    private readonly List<string> log = new();

    public void Dispose() => scene.Dispose();

    private UIButton Button(Kind kind = Kind.ENGINE_CLICK)
    {
        var button = scene.GameButton("Horn", 100, 100, 200, 100, kind);
        button.OnStateChanged += held => log.Add(held ? "held" : "released");
        button.OnButtonPress += () => log.Add("press");
        button.OnButtonHold += () => log.Add("hold");
        button.OnEngineButtonClick.AddListener(() => log.Add("action"));
        // One frame lets the button start up, and the log is then cleared so that the tests see
        // only what their own input causes.
        scene.Frame();
        log.Clear();
        return button;
    }

    /// <summary>
    /// The three kinds finish a tap through different input events, yet the log must be the same
    /// for all of them, with the press and the authored action once each and after the release.
    /// </summary>
    [Theory]
    [InlineData(Kind.ENGINE_CLICK)]
    [InlineData(Kind.ENGINE_UP)]
    [InlineData(Kind.CUSTOM_UP)]
    public void A_tap_gives_held_then_released_and_runs_the_press_and_the_authored_actions_once(Kind kind)
    {
        var button = Button(kind);
        scene.MoveMouse(150, 150);
        Assert.True(button.IsPointerOver);
        scene.Press();
        Assert.True(button.IsHeldDown);
        scene.Release();
        Assert.False(button.IsHeldDown);
        Assert.Equal(new[] { "held", "hold", "released", "press", "action" }, log);
    }

    /// <summary>
    /// Press runs a frame itself and so raises the first hold; the 9 frames after it make 10.
    /// Neither the release nor the 5 idle frames may add another.
    /// </summary>
    [Fact]
    public void Holding_for_ten_frames_raises_the_hold_in_each_of_them()
    {
        Button();
        scene.MoveMouse(150, 150);
        scene.Press();
        scene.Frame(9);
        scene.Release();
        Assert.Equal(10, log.Count(e => e == "hold"));
        scene.Frame(5);
        Assert.Equal(10, log.Count(e => e == "hold"));
    }

    /// <summary>
    /// Switching off the component pauses the holds but keeps the press. The count stays at 1 over
    /// the 3 frames off, then the 4 frames after its return bring it to 5.
    /// </summary>
    [Fact]
    public void A_button_switched_off_while_held_stays_held_and_holds_again_once_back_until_its_release()
    {
        var button = Button();
        var relay = button.GetComponent<UIButtonEvents>()!;
        scene.MoveMouse(150, 150);
        scene.Press();
        button.Enabled = false;
        scene.Frame(3);
        Assert.True(button.IsHeldDown);
        Assert.Equal(1, log.Count(e => e == "hold"));
        button.Enabled = true;
        scene.Frame(4);
        Assert.Equal(5, log.Count(e => e == "hold"));
        scene.Release();
        Assert.False(button.IsHeldDown);
        // The relay beside the button is a separate component and must not be switched off along
        // with it.
        Assert.True(relay.Enabled);
    }

    /// <summary>
    /// The release is missed while the button is off, so it has to notice on its return that the
    /// press is over. It reports "released" but no press, since the tap was not completed on a
    /// working button.
    /// </summary>
    [Fact]
    public void A_button_whose_release_came_while_it_was_switched_off_is_let_go_without_a_press_when_back()
    {
        var button = Button();
        scene.MoveMouse(150, 150);
        scene.Press();
        button.Enabled = false;
        scene.Release();
        button.Enabled = true;
        scene.Frame(3);
        Assert.False(button.IsHeldDown);
        Assert.Equal(new[] { "held", "hold", "released" }, log);
    }

    [Fact]
    public void A_button_hidden_in_the_middle_of_a_press_is_not_held_when_shown_again()
    {
        var button = Button();
        scene.MoveMouse(150, 150);
        scene.Press();
        // Hiding the whole object stops the relay as well as the button, so neither can hear the
        // release. The hub's list must still be cleared, or the button would count as held for
        // good.
        button.SceneObject.SetActive(false);
        scene.Release();
        button.SceneObject.SetActive(true);
        scene.Frame(3);
        Assert.False(button.IsHeldDown);
        Assert.Empty(scene.Hub.CurrentHeldButtons);
        Assert.Equal(new[] { "held", "hold", "released" }, log);
    }

    /// <summary>
    /// NotifyOnClick skips the pointer path, so neither "held" nor "released" shows up in the log.
    /// </summary>
    [Fact]
    public void A_click_from_code_runs_the_press_and_the_actions_without_touching_the_held_state()
    {
        IClickable button = Button();
        button.NotifyOnClick();
        Assert.Equal(new[] { "press", "action" }, log);
        Assert.False(((UIButton)button).IsHeldDown);
    }

    /// <summary>
    /// Buttons hear the events of others through the common hub and must pick out their own. The
    /// ButtonUp count proves that the tap did reach the other button, so the empty log is not just
    /// a missed tap.
    /// </summary>
    [Fact]
    public void Events_of_other_buttons_are_ignored()
    {
        var button = Button();
        var (other, _) = scene.RelayButton("Other", 1000, 100, 200, 100);
        scene.Tap(1100, 150);
        Assert.Empty(log);
        Assert.False(button.IsPointerOver);
        Assert.Equal(1, scene.Count("ButtonUp"));
        Assert.NotNull(other);
    }

    /// <summary>
    /// The starting value is set before the wrapper is added and before the log listens, so it is
    /// not recorded as a change. Reset lets the wrapper find the Toggle on the same object.
    /// </summary>
    private UIToggle Toggle(bool on)
    {
        UIToggle wrapper = null!;
        scene.Place("Lights", scene.Root, 600, 100, 80, 80, rect =>
        {
            rect.Add<Image>();
            rect.Add<Toggle>().IsOn = on;
            wrapper = rect.Add<UIToggle>();
            wrapper.Reset();
        });
        wrapper.OnToggleChanged += state => log.Add(state ? "on" : "off");
        scene.Frame();
        return wrapper;
    }

    [Fact]
    public void A_toggle_changed_from_code_reports_once()
    {
        var toggle = Toggle(on: false);
        toggle.NotifyOnClick();
        Assert.True(toggle.CurrentState);
        Assert.Equal(new[] { "on" }, log);
        // The toggle is already on, so setting the same value must report nothing.
        toggle.SetToggleState(true);
        Assert.Equal(new[] { "on" }, log);
        toggle.SetToggleState(false);
        Assert.Equal(new[] { "on", "off" }, log);
        // Changed by someone else, the toggle is still reported through its own notification.
        toggle.TargetToggle!.IsOn = true;
        Assert.Equal(new[] { "on", "off", "on" }, log);
    }

    [Fact]
    public void A_tap_switches_a_toggle_once_on_its_release()
    {
        var toggle = Toggle(on: false);
        // The point is the middle of the 80 by 80 toggle placed at (600, 100). If the toolkit's
        // toggle and the wrapper both acted on the tap, it would flip twice and end up off.
        scene.Tap(640, 140);
        Assert.True(toggle.CurrentState);
        Assert.Equal(new[] { "on" }, log);
    }

    [Fact]
    public void A_toggle_changed_before_its_first_frame_is_still_reported_once()
    {
        UIToggle toggle = null!;
        scene.Place("Early", scene.Root, 600, 100, 80, 80, rect =>
        {
            rect.Add<Toggle>();
            toggle = rect.Add<UIToggle>();
            toggle.Reset();
        });
        toggle.OnToggleChanged += state => log.Add(state ? "on" : "off");
        // No frame has run since the toggle was placed, so the wrapper must already be listening
        // to it at this point and not wait for its first update.
        toggle.NotifyOnClick();
        Assert.Equal(new[] { "on" }, log);
    }
}
