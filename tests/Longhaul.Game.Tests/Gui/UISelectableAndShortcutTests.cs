/*
 * Covers selectable items with their neighbour links, keyboard shortcuts on buttons, and the
 * component that clears the toolkit's selection when no pointer is left. Items and shortcut
 * buttons write their events to one shared log, so a test can compare both what was raised and in
 * which order. Keys and the mouse are set in the engine's input state and take effect in the frame
 * run afterwards, while the finger counting is first checked by calling the handlers directly. The
 * log and the scene are new for each test.
 */
using System.Numerics;
using Longhaul.Engine;
using Longhaul.Engine.Input;
using Longhaul.Engine.UI;
using Longhaul.Gui;
using EngineInput = Longhaul.Engine.Input.Input;

namespace Longhaul.Game.Tests.Gui;

public sealed class UISelectableAndShortcutTests : IDisposable
{
    private readonly UIInputScene scene = new();
    private readonly List<string> log = new();

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// Each event becomes one "name:event" line in the shared log, so the order across several
    /// items can be checked as well as the events of one.
    /// </summary>
    private UISelectable Item(string name)
    {
        var item = new SceneObject(name).AddComponent<UISelectable>();
        item.OnSelect += () => log.Add(name + ":select");
        item.OnDeselect += () => log.Add(name + ":deselect");
        item.OnExecute += () => log.Add(name + ":execute");
        return item;
    }

    [Fact]
    public void A_locked_item_is_selected_but_not_executed_and_one_that_cannot_be_selected_does_neither()
    {
        var locked = Item("Locked");
        locked.SetLock(true);
        locked.Execute();
        var closed = Item("Closed");
        closed.SetInteractibility(false);
        closed.Execute();
        var open = Item("Open");
        // Goes the whole way for an item that is neither locked nor closed: it is selected first
        // and executed second.
        open.RemoteExecute();
        Assert.Equal(new[] { "Locked:select", "Open:select", "Open:execute" }, log);
        Assert.True(locked.IsSelected);
        Assert.False(closed.IsSelected);

        // The deselect event is raised even though this item was never selected.
        closed.Deselect();
        Assert.Equal("Closed:deselect", log[^1]);
        // Interactibility alone is not enough: with the component disabled, switching it back on
        // still leaves the item unselectable.
        closed.Enabled = false;
        closed.SetInteractibility(true);
        Assert.False(closed.CanBeSelected);
    }

    [Fact]
    public void Neighbour_links_change_only_where_given_and_not_at_all_when_locked_unless_forced()
    {
        var centre = Item("Centre");
        var (top, bottom, right, left) = (Item("Top"), Item("Bottom"), Item("Right"), Item("Left"));
        // The arguments run top, bottom, left, right, and null means "keep what is there". The
        // first call therefore leaves the left link unset, and the second fills it without wiping
        // the other three.
        centre.OverrideSelectionReferences(top, bottom, null, right);
        centre.OverrideSelectionReferences(null, null, left, null);
        Assert.Equal((top, bottom, left, right), (centre.TopOption, centre.BottomOption, centre.LeftOption, centre.RightOption));

        // Writes the links back from the other side: the top neighbour gets the centre as its
        // bottom option, the left one as its right option, and so on.
        centre.BridgeOptions();
        Assert.Same(centre, top.BottomOption);
        Assert.Same(centre, left.RightOption);
        Assert.Same(centre, right.LeftOption);

        // From here both the override and the clearing are refused and the top link stays as it
        // was; only an override with force gets through. A refusal is reported in the info log
        // rather than thrown.
        centre.CanBeOverridenFromCode = false;
        centre.OverrideSelectionReferences(right, null, null, null);
        Assert.Same(top, centre.TopOption);
        centre.OverrideSelectionReferences(right, null, null, null, force: true);
        Assert.Same(right, centre.TopOption);
        centre.ClearSelectionReferences();
        Assert.Same(right, centre.TopOption);
        Assert.Contains("Centre cannot have its references overriden. It is locked.", scene.InfoLog);

        centre.CanBeOverridenFromCode = true;
        centre.ClearSelectionReferences();
        Assert.Null(centre.TopOption);
    }

    /// <summary>
    /// Builds a button whose press writes "clicked" to the log, so the number of log lines is the
    /// number of times the shortcut has pressed it.
    /// </summary>
    private (Button Button, UIShortcutKey Shortcut) ShortcutButton(bool ctrl, bool shift, bool alt)
    {
        Button button = null!;
        UIShortcutKey shortcut = null!;
        scene.Place("Map", scene.Root, 0, 0, 100, 100, rect =>
        {
            button = rect.Add<Button>();
            shortcut = rect.Add<UIShortcutKey>();
            // Either key is enough: one test below fires the shortcut with M, another with Tab.
            shortcut.PrimaryKeys = [KeyCode.M, KeyCode.Tab];
            shortcut.CtrlModifier = ctrl;
            shortcut.ShiftModifier = shift;
            shortcut.AltModifier = alt;
        });
        button.OnClick.AddListener(() => log.Add("clicked"));
        return (button, shortcut);
    }

    /// <summary>Required modifiers (ctrl, shift, alt) and the modifier keys held when M goes down.</summary>
    public static TheoryData<bool, bool, bool, KeyCode[], bool> Modifiers() => new()
    {
        { false, false, false, [], true },
        { false, false, false, [KeyCode.LeftShift, KeyCode.RightControl], true },
        { true, false, false, [KeyCode.LeftControl], true },
        { true, false, false, [KeyCode.RightControl], false },
        { true, false, false, [], false },
        { false, true, false, [KeyCode.LeftShift], true },
        { false, true, false, [KeyCode.RightShift], false },
        { false, false, true, [KeyCode.LeftAlt], true },
        { false, false, true, [KeyCode.RightAlt], false },
        { true, true, false, [KeyCode.LeftControl], false },
        { true, true, false, [KeyCode.LeftControl, KeyCode.LeftShift, KeyCode.LeftAlt], true },
    };

    [Theory]
    [MemberData(nameof(Modifiers))]
    public void A_shortcut_counts_only_the_left_modifier_keys_and_ignores_the_ones_it_does_not_need(bool ctrl, bool shift, bool alt,
        KeyCode[] held, bool fires)
    {
        ShortcutButton(ctrl, shift, alt);
        // The modifiers go down one frame before M, so they are already held when the key press is
        // seen.
        foreach (var key in held) EngineInput.State.SetKey(key, true);
        scene.Frame();
        EngineInput.State.SetKey(KeyCode.M, true);
        scene.Frame();
        Assert.Equal(fires ? 1 : 0, log.Count);
        // Held on, the key does not fire again.
        scene.Frame(3);
        Assert.Equal(fires ? 1 : 0, log.Count);
    }

    [Fact]
    public void A_shortcut_with_listeners_raises_its_event_instead_of_pressing_the_button()
    {
        var (_, shortcut) = ShortcutButton(false, false, false);
        // Had the button been pressed as well, "clicked" would stand in the log beside this entry.
        shortcut.OnShortcutDown += () => log.Add("shortcut");
        EngineInput.State.SetKey(KeyCode.Tab, true);
        scene.Frame();
        Assert.Equal(new[] { "shortcut" }, log);
    }

    [Fact]
    public void The_selection_is_cleared_when_the_last_finger_leaves_the_screen()
    {
        var (button, _) = scene.RelayButton("Button", 0, 0, 100, 100);
        var deselect = new SceneObject("Deselect").AddComponent<UIDeselectEventSystemObjectIfNoPointer>();
        var finger = new TouchEventSystem.TouchData();
        scene.Toolkit.SetSelectedObject(button.SceneObject);

        // Two touches down make a count of 2. The first release leaves 1 and the selection stays;
        // the second brings it to 0 and clears it.
        deselect.HandleOnTouchDown(finger);
        deselect.HandleOnTouchDown(finger);
        deselect.HandleOnTouchUp(finger);
        Assert.Same(button.SceneObject, scene.Toolkit.CurrentSelectedObject);
        deselect.HandleOnTouchUp(finger);
        Assert.Null(scene.Toolkit.CurrentSelectedObject);

        // A touch that began before the component listened takes the count below zero; it still clears.
        scene.Toolkit.SetSelectedObject(button.SceneObject);
        deselect.HandleOnTouchUp(finger);
        Assert.Equal(-1, deselect.CurrentTouchCount);
        Assert.Null(scene.Toolkit.CurrentSelectedObject);
    }

    [Fact]
    public void A_mouse_tap_selects_the_button_and_its_release_clears_the_selection_again()
    {
        var (button, _) = scene.RelayButton("Button", 0, 0, 100, 100);
        // Has to exist before the press, or it would miss the touch going down and its count would
        // end at -1 instead of 0.
        var deselect = new SceneObject("Deselect").AddComponent<UIDeselectEventSystemObjectIfNoPointer>();
        scene.MoveMouse(50, 50);
        scene.Press();
        Assert.Same(button.SceneObject, scene.Toolkit.CurrentSelectedObject);
        Assert.Equal(1, deselect.CurrentTouchCount);
        scene.Release();
        Assert.Null(scene.Toolkit.CurrentSelectedObject);
        Assert.Equal(0, deselect.CurrentTouchCount);
        Assert.Equal(new Vector2(50, 50), EngineInput.MousePosition);
    }
}
