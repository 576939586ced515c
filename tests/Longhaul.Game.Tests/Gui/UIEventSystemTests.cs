/*
 * Tests the UI event hub directly: its ordered list of interactable panels, its lists of held
 * elements and its static events. Panel tests build overlapping siblings with SiblingPanels and
 * ask the hub which one answers at a position. The remaining tests call the Notify methods by
 * hand, without mouse input, and read the held lists and the log that UIInputScene keeps. Because
 * the events are static, listeners belong to no single hub and keep working when one is replaced.
 */
using System.Numerics;
using Longhaul.Engine;
using Longhaul.Engine.UI;
using Longhaul.Gui;

namespace Longhaul.Game.Tests.Gui;

public sealed class UIEventSystemTests : IDisposable
{
    private readonly UIInputScene scene = new();

    public void Dispose() => scene.Dispose();

    /// <summary>Six siblings under one parent; panels on the ones at index 2 and 5, overlapping at (150, 150).</summary>
    private (UIInteractablePanel AtTwo, UIInteractablePanel AtFive, RectTransform Parent) SiblingPanels()
    {
        var parent = UIObjects.Create("Parent", scene.Root);
        parent.Stretch();
        var panels = new UIInteractablePanel?[6];
        for (var i = 0; i < 6; i++)
        {
            // Each lambda gets its own copy of the number, so it does not depend on the loop
            // variable, which changes with every pass.
            var index = i;
            scene.Place($"Child {i}", parent, 100 + i * 10, 100 + i * 10, 200, 200, rect =>
            {
                if (index is 2 or 5) panels[index] = rect.Add<UIInteractablePanel>();
            });
        }
        // The frame gives the panels time to register with the hub before a test looks at its
        // list.
        scene.Frame();
        return (panels[2]!, panels[5]!, parent);
    }

    [Fact]
    public void The_panel_in_the_later_branch_answers_where_panels_overlap_and_a_hidden_front_panel_lets_the_one_behind_answer()
    {
        var (atTwo, atFive, _) = SiblingPanels();
        // Child 2 covers 120 to 320 and child 5 covers 150 to 350 on both axes, so (200, 200) lies
        // in both.
        var overlap = new Vector2(200, 200);
        // The list runs from front to back: the later sibling is drawn on top and so comes first.
        Assert.Equal(new[] { atFive, atTwo }, scene.Hub.ActiveInteractablePanels);
        Assert.Same(atFive, scene.Hub.GetUIPanelByPosition(overlap));

        atFive.SceneObject.SetActive(false);
        Assert.Same(atTwo, scene.Hub.GetUIPanelByPosition(overlap));
        atFive.SceneObject.SetActive(true);
        Assert.Same(atFive, scene.Hub.GetUIPanelByPosition(overlap));

        // A panel switched off (not hidden) is passed over as well, and stays registered.
        atFive.Enabled = false;
        Assert.Same(atTwo, scene.Hub.GetUIPanelByPosition(overlap));
        Assert.Equal(2, scene.Hub.ActiveInteractablePanels.Count);
    }

    [Fact]
    public void The_order_is_fixed_at_registration_so_a_panel_moved_to_the_top_later_waits_for_the_next_registration()
    {
        var (atTwo, atFive, parent) = SiblingPanels();
        // Moving the panel changes the drawing order but not the hub's list, which is sorted only
        // when a panel registers. Child 5 therefore still answers.
        atTwo.Transform.SetAsLastSibling();
        Assert.Same(atFive, scene.Hub.GetUIPanelByPosition(new Vector2(200, 200)));

        UIInteractablePanel late = null!;
        // The late panel lies far from the overlap, so it cannot answer there itself. Its
        // registration sorts the whole list again, and that is what brings child 2 ahead of child
        // 5.
        scene.Place("Late", parent, 1500, 900, 50, 50, rect => late = rect.Add<UIInteractablePanel>());
        scene.Frame();
        Assert.Equal(new[] { late, atTwo, atFive }, scene.Hub.ActiveInteractablePanels);
        Assert.Same(atTwo, scene.Hub.GetUIPanelByPosition(new Vector2(200, 200)));

        SceneObject.DestroyImmediate(late.SceneObject);
        // No frame is run here: a destroyed panel must leave the list at once, with the order of
        // the others kept.
        Assert.Equal(new[] { atTwo, atFive }, scene.Hub.ActiveInteractablePanels);
    }

    [Fact]
    public void Without_panels_or_away_from_them_nothing_is_found()
    {
        Assert.Null(scene.Hub.GetUIPanelByPosition(new Vector2(10, 10)));
        Assert.False(scene.Hub.IsPositionOverUIPanel(new Vector2(10, 10)));
        SiblingPanels();
        Assert.False(scene.Hub.IsPositionOverUIPanel(new Vector2(1800, 1000)));
        // The point is the very corner of child 2, which starts at 100 + 2 * 10 = 120, and lies
        // outside child 5, which starts at 150.
        Assert.True(scene.Hub.IsPositionOverUIPanel(new Vector2(120, 120)));
    }

    /// <summary>
    /// The lists work as sets and not as counters: two downs add one entry, and a single up removes
    /// it. The events are not filtered this way, so the second up is still raised although the
    /// button is no longer held.
    /// </summary>
    [Fact]
    public void Held_lists_keep_each_element_once_and_every_press_and_release_is_raised()
    {
        var (button, _) = scene.RelayButton("Button", 0, 0, 10, 10);
        scene.Hub.NotifyOnUIButtonDown(button);
        scene.Hub.NotifyOnUIButtonDown(button);
        scene.Hub.NotifyOnUISelectableDown(button);
        scene.Hub.NotifyOnUISelectableDown(button);
        Assert.Equal(2, scene.Count("ButtonDown"));
        Assert.Equal(new[] { button }, scene.Hub.CurrentHeldButtons);
        Assert.Equal(new Behaviour[] { button }, scene.Hub.CurrentHeldUIBehaviours);

        scene.Hub.NotifyOnUIButtonUp(button);
        scene.Hub.NotifyOnUIButtonUp(button);
        scene.Hub.NotifyOnUISelectableUp(button);
        Assert.Equal(2, scene.Count("ButtonUp"));
        Assert.Empty(scene.Hub.CurrentHeldButtons);
        Assert.Empty(scene.Hub.CurrentHeldUIBehaviours);
    }

    [Fact]
    public void A_null_element_raises_nothing_except_for_input_fields_which_pass_it_on()
    {
        scene.Hub.NotifyOnUIButtonDown(null);
        scene.Hub.NotifyOnUISelectableDown(null);
        scene.Hub.NotifyOnUIBehaviourUp(null);
        scene.Hub.NotifyOnUISelectableEnter(null);
        Assert.Empty(scene.Hub.CurrentHeldButtons);
        Assert.Empty(scene.Hub.CurrentHeldUIBehaviours);
        scene.Hub.NotifyOnUIInputFieldFocus(null);
        // The log holds a single entry, which also proves that the four calls with null above
        // raised nothing. The log writes "none" for a missing element.
        Assert.Equal(new[] { "InputFieldFocus:none" }, scene.HubLog);
    }

    [Fact]
    public void A_handler_that_detaches_itself_is_called_in_that_raise_and_not_the_next()
    {
        var calls = 0;
        // Declared before it is assigned so that the lambda can refer to itself when it detaches.
        Action<Behaviour>? handler = null;
        handler = _ =>
        {
            calls++;
            UIEventSystem.OnUIBehaviourUp -= handler;
        };
        UIEventSystem.OnUIBehaviourUp += handler;
        var (button, _) = scene.RelayButton("Button", 0, 0, 10, 10);
        scene.Hub.NotifyOnUIBehaviourUp(button);
        scene.Hub.NotifyOnUIBehaviourUp(button);
        Assert.Equal(1, calls);
        // The scene's own listener must be called both times; a handler that leaves during a raise
        // may not cut the others off.
        Assert.Equal(2, scene.Count("BehaviourUp"));
    }

    [Fact]
    public void Listeners_attached_before_the_hub_outlive_it_and_a_destroyed_hub_counts_as_absent()
    {
        SceneObject.DestroyImmediate(scene.Hub.SceneObject);
        // Assert.Null would look only at the reference, while == also accepts a destroyed object
        // that compares equal to null.
        Assert.True(UIEventSystem.Instance == null);
        var hub = new SceneObject("Second hub").AddComponent<UIEventSystem>();
        Assert.Same(hub, UIEventSystem.Instance);
        var (button, _) = scene.RelayButton("Button", 0, 0, 10, 10);
        hub.NotifyOnUIButtonClick(button);
        // The scene attached its listeners before the first hub was destroyed, and they still
        // receive what the second hub raises.
        Assert.Equal(new[] { "ButtonClick:Button" }, scene.HubLog);
    }
}
