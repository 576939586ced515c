/*
 * Exercises a panel that fades in on a tap, stays for a display period and fades out again, and
 * separately the level pips of a skill tree. Taps are sent straight to a TouchGesturesActions
 * component, and scene.Frame moves time on so that fades and the hide time can progress. The
 * panel's state runs from INVISIBLE through MAKING_VISIBLE, VISIBLE and MAKING_INVISIBLE back to
 * INVISIBLE, and the tests enter that cycle at different points. Frame counts assume 60 frames a
 * second, so a 0.5 second fade takes about 30 frames.
 */
using Longhaul.Engine;
using Longhaul.Engine.UI;
using Longhaul.Gui;
using State = Longhaul.Gui.ActivateCanvasGroupByClick.PaneltVisibilityState;

namespace Longhaul.Game.Tests.Gui;

public sealed class TapRevealedPanelTests : IDisposable
{
    private readonly UIInputScene scene = new();
    private readonly TouchGesturesActions gestures;

    /// <summary>
    /// Field initialisers run before the constructor body, so the scene already exists when the
    /// gesture source is created in it.
    /// </summary>
    public TapRevealedPanelTests() => gestures = new SceneObject("Gestures").AddComponent<TouchGesturesActions>();

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// The settings are made inside the Place callback so that ActivateOnAwake is already known
    /// when the panel wakes. The callback also hands the panel out, so it must have run before
    /// Place returns.
    /// </summary>
    private ActivateCanvasGroupByClick Panel(bool activateOnAwake = false, float animationTime = 0.5f)
    {
        ActivateCanvasGroupByClick panel = null!;
        scene.Place("Show all controls", scene.Root, 0, 0, 100, 100, rect =>
        {
            panel = rect.Add<ActivateCanvasGroupByClick>();
            panel.TargetCanvasGroup = rect.Add<CanvasGroup>();
            panel.ActivateOnAwake = activateOnAwake;
            panel.AnimationTime = animationTime;
        });
        return panel;
    }

    /// <summary>
    /// The event carries no position, so a tap counts wherever it lands and need not hit the panel.
    /// </summary>
    private void Tap() => gestures.NotifySingleClick(new ClickGestureEvent());

    [Fact]
    public void A_tap_fades_the_panel_in_it_stays_its_display_period_and_fades_out_again()
    {
        var panel = Panel();
        var group = panel.TargetCanvasGroup!;
        Assert.Equal((State.INVISIBLE, 0f, false), (panel.CurrentVisibilityState, group.Alpha, group.Interactable));
        // This tap comes before Activate and must be ignored. Activate then only makes the panel
        // listen; it takes a second tap to start the fade.
        Tap();
        Assert.Equal(State.INVISIBLE, panel.CurrentVisibilityState);

        panel.Activate();
        Assert.False(group.Interactable);
        Tap();
        Assert.Equal(State.MAKING_VISIBLE, panel.CurrentVisibilityState);
        scene.Frame();
        Assert.True(group.Alpha > 0 && group.Interactable);
        // One frame has already run, so this makes 31, one more than the 30 of the fade, to leave
        // room for rounding.
        scene.Frame(30);
        Assert.Equal((State.VISIBLE, 1f), (panel.CurrentVisibilityState, group.Alpha));

        scene.Frame(60 * 3);
        Assert.Equal(State.MAKING_INVISIBLE, panel.CurrentVisibilityState);
        scene.Frame(31);
        Assert.Equal((State.INVISIBLE, 0f, false), (panel.CurrentVisibilityState, group.Alpha, group.Interactable));
    }

    /// <summary>
    /// The three taps fall in the same frame. If a tap restarted the period from the current time,
    /// the end would not move by three periods; it must be added to the target time already set.
    /// </summary>
    [Fact]
    public void Each_tap_on_a_visible_panel_adds_another_full_display_period()
    {
        var panel = Panel(activateOnAwake: true);
        var end = panel.HidePanelTargetTime;
        Tap();
        Tap();
        Tap();
        Assert.Equal(end + 3 * panel.TimeToHide, panel.HidePanelTargetTime, 4);
    }

    [Fact]
    public void A_tap_while_fading_out_turns_the_fade_around_and_a_tap_while_fading_in_changes_nothing()
    {
        var panel = Panel(activateOnAwake: true);
        panel.PlayHideAnimation();
        // Ten frames stop the fade partway, so alpha lies strictly between 0 and 1 and the turn
        // has a value to start from.
        scene.Frame(10);
        var alpha = panel.TargetCanvasGroup!.Alpha;
        Assert.InRange(alpha, 0.01f, 0.99f);
        Tap();
        Assert.Equal((State.MAKING_VISIBLE, 0f), (panel.CurrentVisibilityState, panel.CurrentAnimationTime));
        scene.Frame(5);
        var time = panel.CurrentAnimationTime;
        Tap();
        Assert.Equal(time, panel.CurrentAnimationTime);
        scene.Frame();
        // The new fade must continue from the alpha reached at the tap although its clock was set
        // back to 0. After 6 of 30 frames, a linear fade restarted from 0 would only be near 0.2
        // and fall below it.
        Assert.True(panel.TargetCanvasGroup.Alpha > alpha);
    }

    /// <summary>
    /// Deactivate shuts out new taps but does not stop what is under way. The last wait is one
    /// display period of 180 frames plus 31 for the fade out.
    /// </summary>
    [Fact]
    public void A_deactivated_panel_ignores_taps_but_finishes_its_fade_and_still_hides_after_its_display_period()
    {
        var panel = Panel();
        panel.Activate();
        Tap();
        panel.Deactivate();
        scene.Frame(31);
        Assert.Equal(State.VISIBLE, panel.CurrentVisibilityState);
        var end = panel.HidePanelTargetTime;
        Tap();
        Assert.Equal(end, panel.HidePanelTargetTime);
        scene.Frame(60 * 3 + 31);
        Assert.Equal(State.INVISIBLE, panel.CurrentVisibilityState);
    }

    /// <summary>
    /// A length of 0 would make elapsed time divided by length 0 / 0, which is NaN in floating
    /// point. One frame must give a plain alpha of 1.
    /// </summary>
    [Fact]
    public void A_fade_of_no_length_ends_at_once_without_a_broken_alpha()
    {
        var panel = Panel(animationTime: 0);
        panel.PlayShowAnimation();
        scene.Frame();
        Assert.Equal((State.VISIBLE, 1f), (panel.CurrentVisibilityState, panel.TargetCanvasGroup!.Alpha));
    }

    [Fact]
    public void The_panel_hears_taps_only_while_enabled()
    {
        var panel = Panel();
        panel.Activate();
        panel.Enabled = false;
        Tap();
        Assert.Equal(State.INVISIBLE, panel.CurrentVisibilityState);
        // Activate is not called again: switching the component off stops the taps but does not
        // undo the activation.
        panel.Enabled = true;
        Tap();
        Assert.Equal(State.MAKING_VISIBLE, panel.CurrentVisibilityState);
    }

    private static readonly Color Assigned = new(1, 0.8f, 0), Unassigned = new(0.3f, 0.3f, 0.3f);

    /// <summary>
    /// With four pips, level 2 gives "++--". The button needs both permission and a level left to
    /// gain, so level 4 hides it even when allowed is true. The row with -1 takes the
    /// ClearAllUpgradeLevel path instead of setting a level.
    /// </summary>
    [Theory]
    [InlineData(0, true, "----", true)]
    [InlineData(2, true, "++--", true)]
    [InlineData(4, true, "++++", false)]
    [InlineData(2, false, "++--", false)]
    [InlineData(-1, true, "----", true)]
    public void Skill_pips_colour_the_levels_reached_and_the_button_shows_while_the_skill_can_rise(int level, bool allowed, string pips, bool button)
    {
        var tree = new SceneObject("Cargo skill").AddComponent<UIDriverSkillUpgradeTree>();
        tree.LevelsImages = Enumerable.Range(0, 4).Select(i => (Image?)UIObjects.Create($"Pip {i}").Add<Image>()).ToArray();
        tree.LevelUpButton = new SceneObject("Level up");
        tree.AssignedColor = Assigned;
        tree.UnassignedColor = Unassigned;
        if (level < 0) tree.ClearAllUpgradeLevel();
        else tree.SetUpgradeLevel(level);
        // The permission arrives after the level, so the tree has to remember the level to refuse
        // the button at 4.
        tree.SetLevelUpButtonState(allowed);
        Assert.Equal(pips, string.Concat(tree.LevelsImages.Select(p => p!.Color == Assigned ? '+' : '-')));
        Assert.Equal(button, tree.LevelUpButton!.ActiveSelf);
    }
}
