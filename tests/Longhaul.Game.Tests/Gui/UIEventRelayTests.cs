/*
 * Tests the relays that turn toolkit pointer events into events on the UI hub, which the scene
 * records in HubLog as "Kind:name". A relay sits on an element, and its setup decides which
 * families of event it reports: button, selectable, plain element or input field. The tests drive
 * the mouse through UIInputScene and compare the log, or counts from it, with what each relay
 * should send. The largest test runs button relays of three kinds through three gestures and
 * checks that nothing stays held.
 */
using System.Numerics;
using Longhaul.Engine.UI;
using Longhaul.Gui;
using EngineInput = Longhaul.Engine.Input.Input;
using Kind = Longhaul.Gui.UIEvents.EventHandler;

namespace Longhaul.Game.Tests.Gui;

public sealed class UIEventRelayTests : IDisposable
{
    private readonly UIInputScene scene = new();

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// The log shows the fixed order: each step goes from the most specific family to the most
    /// general, and the up events come before the click. There is no exit because the pointer stays
    /// over the button.
    /// </summary>
    [Fact]
    public void A_tap_on_a_button_relay_reports_down_up_and_click_each_as_button_selectable_and_element_events()
    {
        scene.RelayButton("OK", 100, 100, 200, 80);
        scene.Tap(150, 140);
        Assert.Equal(new[]
        {
            "SelectableEnter:OK", "BehaviourEnter:OK",
            "ButtonDown:OK", "SelectableDown:OK", "BehaviourDown:OK",
            "ButtonUp:OK", "SelectableUp:OK", "BehaviourUp:OK",
            "ButtonClick:OK", "SelectableClick:OK", "BehaviourClick:OK",
        }, scene.HubLog);
    }

    /// <summary>
    /// Tells apart where a press begins and where it ends, which is what the relay settings depend
    /// on. It has to be public because a public test method takes it as a parameter.
    /// </summary>
    public enum Gesture
    {
        /// <summary>Pressed and released over the element.</summary>
        Tap,
        /// <summary>Pressed on the element, moved off it and released away from it.</summary>
        PressAndLeave,
        /// <summary>Pressed elsewhere, slid onto the element and released there.</summary>
        SlideOn,
    }

    /// <summary>
    /// Releases (up events) and clicks each gesture reports. The custom kind always releases what it pressed, so no
    /// button is left held; hover-area mode adds releases over the element that began elsewhere.
    /// </summary>
    public static TheoryData<Kind, bool, bool, Gesture, int, int> Releases() => new()
    {
        { Kind.ENGINE_CLICK, true, true, Gesture.Tap, 1, 1 },
        { Kind.ENGINE_CLICK, false, false, Gesture.Tap, 1, 1 },
        { Kind.ENGINE_CLICK, true, true, Gesture.PressAndLeave, 1, 0 },
        { Kind.ENGINE_CLICK, true, true, Gesture.SlideOn, 0, 0 },
        { Kind.ENGINE_UP, true, true, Gesture.Tap, 1, 0 },
        { Kind.ENGINE_UP, false, true, Gesture.PressAndLeave, 1, 0 },
        { Kind.ENGINE_UP, true, true, Gesture.SlideOn, 0, 0 },
        { Kind.CUSTOM_UP, true, false, Gesture.Tap, 1, 0 },
        { Kind.CUSTOM_UP, true, false, Gesture.PressAndLeave, 1, 0 },
        { Kind.CUSTOM_UP, true, false, Gesture.SlideOn, 0, 0 },
        { Kind.CUSTOM_UP, false, true, Gesture.Tap, 1, 0 },
        { Kind.CUSTOM_UP, false, true, Gesture.PressAndLeave, 1, 0 },
        { Kind.CUSTOM_UP, false, true, Gesture.SlideOn, 1, 0 },
        { Kind.CUSTOM_UP, true, true, Gesture.Tap, 1, 0 },
        { Kind.CUSTOM_UP, true, true, Gesture.PressAndLeave, 1, 0 },
        { Kind.CUSTOM_UP, true, true, Gesture.SlideOn, 1, 0 },
        { Kind.CUSTOM_UP, false, false, Gesture.Tap, 1, 0 },
        { Kind.CUSTOM_UP, false, false, Gesture.PressAndLeave, 1, 0 },
        { Kind.CUSTOM_UP, false, false, Gesture.SlideOn, 0, 0 },
    };

    /// <summary>
    /// The last two values are the expected ButtonUp and ButtonClick counts. For example, CUSTOM_UP
    /// with hover-area mode and SlideOn expects one up although no down came before it, while the
    /// same gesture without that mode expects none.
    /// </summary>
    [Theory]
    [MemberData(nameof(Releases))]
    public void Each_kind_and_setting_reports_its_releases_and_leaves_nothing_held(Kind kind, bool ifClicked, bool inHoverArea,
        Gesture gesture, int ups, int clicks)
    {
        var (_, relay) = scene.RelayButton("Pedal", 500, 500, 200, 200, kind, ifClicked, inHoverArea);
        switch (gesture)
        {
            case Gesture.Tap:
                scene.Tap(600, 600);
                break;
            case Gesture.PressAndLeave:
                scene.MoveMouse(600, 600);
                scene.Press();
                scene.MoveMouse(1500, 900);
                // The extra frame lets the exit take full effect, since hovering is cleared only
                // at the end of a frame; the release then really happens away from the element.
                scene.Frame();
                scene.Release();
                break;
            case Gesture.SlideOn:
                // The press lands at (100, 100), outside the pedal that covers 500 to 700 on both
                // axes, and only then is the pointer moved onto it.
                scene.MoveMouse(100, 100);
                scene.Press();
                scene.MoveMouse(600, 600);
                scene.Release();
                break;
        }
        scene.Frame();
        Assert.Equal(ups, scene.Count("ButtonUp"));
        Assert.Equal(clicks, scene.Count("ButtonClick"));
        // A press that began elsewhere never counts as a down on this element, so SlideOn expects
        // 0.
        Assert.Equal(gesture == Gesture.SlideOn ? 0 : 1, scene.Count("ButtonDown"));
        // The hub's list and the relay's own flag are separate records of the press, so both are
        // checked.
        Assert.Empty(scene.Hub.CurrentHeldButtons);
        Assert.False(relay.IsHeldDown);
    }

    [Fact]
    public void The_exit_clears_hovering_only_at_the_end_of_the_frame_so_a_release_in_that_frame_still_counts_as_over()
    {
        // With ifClicked false and hover-area mode on, and the press made off the element,
        // hovering alone can produce the ButtonUp. That makes the count below a direct test of
        // when hovering is cleared.
        var (_, relay) = scene.RelayButton("Pedal", 500, 500, 200, 200, Kind.CUSTOM_UP, false, true);
        scene.MoveMouse(100, 100);
        scene.Press();
        scene.MoveMouse(600, 600);
        Assert.True(relay.IsMouseOver);
        // Off the element and up in one frame: the toolkit's exit comes before the touch system's touch-up.
        EngineInput.State.SetMousePosition(new Vector2(100, 100));
        scene.Release();
        Assert.Equal(1, scene.Count("BehaviourExit"));
        Assert.Equal(1, scene.Count("ButtonUp"));
        Assert.False(relay.IsMouseOver);
    }

    /// <summary>
    /// The release happens over the element with hover-area mode on, which would normally give a
    /// ButtonUp. None may come, because the relay is off and has let go of both states.
    /// </summary>
    [Fact]
    public void A_relay_switched_off_forgets_its_press_and_hover_and_stops_hearing_touches()
    {
        var (_, relay) = scene.RelayButton("Pedal", 500, 500, 200, 200, Kind.CUSTOM_UP, false, true);
        scene.MoveMouse(600, 600);
        scene.Press();
        Assert.True(relay.IsHeldDown && relay.IsMouseOver);
        relay.Enabled = false;
        Assert.False(relay.IsHeldDown || relay.IsMouseOver);
        scene.Release();
        Assert.Equal(0, scene.Count("ButtonUp"));
    }

    /// <summary>
    /// Only TargetUIBehaviour is set, so there is no selectable to report for and just the
    /// Behaviour events remain. Moving to (1000, 1000) after the tap brings the exit.
    /// </summary>
    [Fact]
    public void A_selectable_relay_without_a_selectable_reports_element_events_and_no_click()
    {
        Image image = null!;
        scene.Place("Map point", scene.Root, 100, 100, 100, 100, rect =>
        {
            image = rect.Add<Image>();
            rect.Add<UISelectableEvents>().TargetUIBehaviour = image;
        });
        scene.Tap(150, 150);
        scene.MoveMouse(1000, 1000);
        Assert.Equal(new[]
        {
            "BehaviourEnter:Map point", "BehaviourDown:Map point", "BehaviourUp:Map point", "BehaviourExit:Map point",
        }, scene.HubLog);
    }

    [Fact]
    public void A_selectable_relay_reports_the_selectable_then_the_element()
    {
        scene.Place("Toggle", scene.Root, 100, 100, 100, 100, rect =>
        {
            rect.Add<Image>();
            rect.Add<Toggle>();
            // Reset fills in the relay's targets from the components on the same object, so the
            // Toggle must be added first.
            rect.Add<UIToggleEvents>().Reset();
        });
        scene.Tap(150, 150);
        Assert.Equal(new[]
        {
            "SelectableEnter:Toggle", "BehaviourEnter:Toggle", "SelectableDown:Toggle", "BehaviourDown:Toggle",
            "SelectableUp:Toggle", "BehaviourUp:Toggle", "SelectableClick:Toggle", "BehaviourClick:Toggle",
        }, scene.HubLog);
    }

    /// <summary>
    /// The whole log is compared, so the test also shows that this relay sends no enter, down or
    /// click events of the other families.
    /// </summary>
    [Fact]
    public void An_input_field_relay_reports_focus_on_the_press_and_defocus_on_the_release()
    {
        scene.Place("Name", scene.Root, 100, 100, 300, 60, rect =>
        {
            rect.Add<Image>();
            rect.Add<InputField>();
            rect.Add<UIInputFieldEvents>();
        });
        scene.Tap(200, 120);
        Assert.Equal(new[] { "InputFieldFocus:Name", "InputFieldDefocus:Name" }, scene.HubLog);
    }

    [Fact]
    public void A_repeater_on_an_icon_presses_the_button_under_it_and_makes_it_the_selection()
    {
        var (button, relay) = scene.RelayButton("Horn", 100, 100, 200, 200);
        // The position is relative to the button: 100 + 50 puts the icon at 150 to 250 on both
        // axes. The mouse at (200, 200) therefore hits the icon, which lies on top of the button,
        // and not the button itself.
        scene.Place("Icon", button.Transform, 50, 50, 100, 100, rect =>
        {
            rect.Add<Image>();
            rect.Add<UIEventsRepeater>().TargetUIEvents = relay;
        });
        scene.MoveMouse(200, 200);
        scene.Press();
        Assert.Contains("ButtonDown:Horn", scene.HubLog);
        Assert.True(relay.IsHeldDown);
        // The selection must be the button that the repeater stands in for, not the icon that was
        // actually hit.
        Assert.Same(button.SceneObject, scene.Toolkit.CurrentSelectedObject);
        scene.Release();
        Assert.Equal(1, scene.Count("ButtonUp"));
    }
}
