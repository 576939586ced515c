/*
 * Exercises the widgets behind option screens in a small input scene: a carousel of options, a
 * handle that follows a slider, panels that close on outside touches, and a radial layout. Helper
 * methods build each widget under the scene's root, the tests then drive it by calls, frames or
 * taps, and positions and angles are compared with values worked out by hand. Widgets are assigned
 * inside the callback given to scene.Place and used right after it, so that callback has to run
 * before Place returns.
 */
using System.Numerics;
using Longhaul.Engine;
using Longhaul.Engine.UI;
using Longhaul.Gui;
using Longhaul.Screens;

namespace Longhaul.Game.Tests.Gui;

public sealed class OptionWidgetsTests : IDisposable
{
    private readonly UIInputScene scene = new();

    public void Dispose() => scene.Dispose();

    // ---- Carousel

    /// <summary>A roller of n options with spacing 10 about a presentation point at (500, 500).</summary>
    private RollOptionSelection Roller(int count, int selected, Scrollbar? bar = null)
    {
        // The roller is filled in by the callback below, where the component gets its references;
        // it must have them before Create lays out the options.
        RollOptionSelection roller = null!;
        var container = UIObjects.Create("Options", scene.Root);
        var presentation = UIObjects.Create("Presentation", scene.Root);
        presentation.Place(Vector2.Zero, Vector2.Zero, new Vector2(500, 500));
        scene.Place("Roller", scene.Root, 0, 0, 10, 10, rect =>
        {
            roller = rect.Add<RollOptionSelection>();
            roller.targetGrid = container;
            roller.presentationPosition = presentation;
            roller.currentOptionIndicatorScrollbar = bar;
        });
        var options = new List<SceneObject>();
        for (var i = 0; i < count; i++)
        {
            var option = UIObjects.Create("Option " + i, scene.Root);
            option.SceneObject.SetActive(false);
            option.Add<SelectableGridElement>();
            options.Add(option.SceneObject);
        }
        roller.Create(options, selected);
        return roller;
    }

    /// <summary>
    /// Height of an option relative to the presentation point at y = 500: positive is above it,
    /// negative below.
    /// </summary>
    private static float Y(RollOptionSelection roller, int index)
    {
        var option = (RectTransform)roller.ActiveSelectableElementsCollection[index].Transform;
        // The value is discarded; Rect is read only for the effect the read has before Position is
        // taken.
        _ = option.Rect;
        return option.Position.Y - 500f;
    }

    [Theory]
    [InlineData(5, 0, 4, -1)]
    [InlineData(5, 4, 0, 1)]
    [InlineData(5, 0, 2, 2)]
    [InlineData(5, 0, 3, -2)]
    [InlineData(4, 0, 2, -2)]
    [InlineData(4, 2, 0, 2)]
    [InlineData(4, 0, 1, 1)]
    [InlineData(4, 0, 3, -1)]
    [InlineData(3, 1, 1, 0)]
    public void The_carousel_goes_the_short_way_and_a_tie_goes_the_wrapped_way(int count, int from, int to, int places)
    {
        // The direct way is to - from, and the wrapped way is the same number with count added or
        // subtracted; the shorter wins. From 0 to 4 of five that is 4 against -1, so -1. From 0 to
        // 2 of four both are two places long, and the tie goes to the wrapped -2.
        Assert.Equal(places, RollOptionSelection.GetLeastElemntsDifference(from, to, count));
    }

    [Theory]
    [InlineData(5, new[] { 0f, -10f, -20f, 20f, 10f })]
    [InlineData(4, new[] { 0f, -10f, -20f, 10f })]
    public void Options_sit_half_above_and_half_below_the_selected_one(int count, float[] offsets)
    {
        var roller = Roller(count, 0);
        Assert.True(roller.Initialized);
        // Options up to index count / 2 lie below the selected one at -10 × i, and the rest lie
        // above at 10 × (count - i). For five, index 2 is at -20 and index 3 at 20; for four, the
        // opposite option 2 goes below.
        for (var i = 0; i < count; i++) Assert.Equal(offsets[i], Y(roller, i), 3);
    }

    [Fact]
    public void From_0_to_4_of_five_the_options_slide_down_one_spacing_and_the_selection_changes_at_the_end()
    {
        var roller = Roller(5, 0);
        scene.Frame();
        var changes = 0;
        roller.OnSelectionChanged += () => changes++;
        roller.SelectElementByIndex(4);
        scene.Frame(30);
        // Half way through the slide the old index is still reported. Code that reads the
        // selection during a slide gets the option being left.
        Assert.Equal(0, roller.CurrentSelectedIndex);
        Assert.InRange(Y(roller, 0), -10f, -0.5f);
        Assert.InRange(Y(roller, 4), 0.5f, 10f);
        scene.Frame(35);
        Assert.Equal(4, roller.CurrentSelectedIndex);
        Assert.Equal(1, changes);
        Assert.Equal(0f, Y(roller, 4), 3);
        Assert.Equal(-10f, Y(roller, 0), 3);
    }

    [Fact]
    public void From_0_to_2_of_four_the_slide_takes_two_spacings_the_wrapped_way()
    {
        var roller = Roller(4, 0);
        scene.Frame();
        roller.SelectElementByIndex(2);
        scene.Frame(30);
        // Going down towards -20 shows that the tie was resolved as -2; the direct way would move
        // option 0 up.
        Assert.InRange(Y(roller, 0), -20f, -1f);
        scene.Frame(35);
        Assert.Equal(2, roller.CurrentSelectedIndex);
        Assert.Equal(0f, Y(roller, 2), 3);
    }

    [Fact]
    public void Next_wraps_to_the_first_and_previous_to_the_last_and_the_scrollbar_follows()
    {
        Scrollbar bar = null!;
        scene.Place("Bar", scene.Root, 0, 0, 10, 100, r => bar = r.Add<Scrollbar>());
        var roller = Roller(4, 3, bar);
        // The bar's size is one option's share, 1 / 4, and its value is index / (count - 1), so
        // index 3 of four gives 1 and index 0 gives 0.
        Assert.Equal(0.25f, bar.Size, 3);
        Assert.Equal(1f, bar.Value, 3);
        roller.SelectNext();
        scene.Frame(70);
        Assert.Equal(0, roller.CurrentSelectedIndex);
        Assert.Equal(0f, bar.Value, 3);
        roller.SelectPrevious();
        scene.Frame(70);
        Assert.Equal(3, roller.CurrentSelectedIndex);
    }

    [Fact]
    public void Two_quick_nexts_aim_at_the_same_option()
    {
        var roller = Roller(5, 0);
        roller.SelectNext();
        scene.Frame(5);
        // The second call comes during the first slide, while the selected index is still 0, so it
        // again aims at 1 and the clicks do not add up to 2.
        roller.SelectNext();
        scene.Frame(70);
        Assert.Equal(1, roller.CurrentSelectedIndex);
    }

    [Fact]
    public void An_empty_roller_shows_a_full_scrollbar_and_ignores_next()
    {
        Scrollbar bar = null!;
        scene.Place("Bar", scene.Root, 0, 0, 10, 100, r => bar = r.Add<Scrollbar>());
        var roller = Roller(0, 0, bar);
        // With no options there is nothing to step to, and the share 1 / count has no value, so
        // the bar keeps full size at position 0.
        roller.SelectNext();
        roller.SelectPrevious();
        Assert.Equal(1f, bar.Size);
        Assert.Equal(0f, bar.Value);
    }

    // ---- Handle

    [Theory]
    [InlineData(1f, 32f)]
    [InlineData(1.40625f, 45f)]
    [InlineData(3f, 45f)]
    public void The_handle_turns_towards_its_angle_at_32_degrees_a_second(float seconds, float degrees)
    {
        Slider slider = null!;
        RotateHandleBySliderValue handle = null!;
        var knob = UIObjects.Create("Knob", scene.Root);
        scene.Place("Slider", scene.Root, 0, 0, 100, 10, r =>
        {
            slider = r.Add<Slider>();
            handle = r.Add<RotateHandleBySliderValue>();
            handle.targetSlider = slider;
            handle.handleTransform = knob;
            handle.maximumAngle = 90f;
        });
        scene.Frame();
        slider.Value = 0.5f;
        // Half of the 90 degree maximum, negative because the handle turns clockwise.
        Assert.Equal(-45f, handle.DestinationAngle);
        var frames = (int)MathF.Round(seconds * 64f);
        // Steps of 1/64 s are exact in binary, so the times add up without drift. At 32 degrees a
        // second, 64 frames give 32 degrees and 90 frames give just 45; after 192 frames the angle
        // is still 45, since the handle stops at its destination.
        for (var i = 0; i < frames; i++) Runtime.Current!.Step(1, 1f / 64f);
        Assert.Equal(-degrees, handle.CurrentAngle, 2);
        var up = Vector3.Transform(Vector3.UnitY, knob.Rotation);
        // A clockwise turn tips the up vector to the right, so its X is the sine of the angle.
        // This checks the knob itself and not just the reported number.
        Assert.Equal(MathF.Sin(degrees * MathF.PI / 180f), up.X, 3);
    }

    [Fact]
    public void The_handle_stands_still_while_the_game_is_paused()
    {
        Slider slider = null!;
        RotateHandleBySliderValue handle = null!;
        var knob = UIObjects.Create("Knob", scene.Root);
        scene.Place("Slider", scene.Root, 0, 0, 100, 10, r =>
        {
            slider = r.Add<Slider>();
            handle = r.Add<RotateHandleBySliderValue>();
            handle.targetSlider = slider;
            handle.handleTransform = knob;
            handle.maximumAngle = 90f;
        });
        scene.Frame();
        Time.TimeScale = 0f;
        // The destination moves away from zero, but the turn is paced by game time, so the angle
        // does not follow during the pause.
        slider.Value = 1f;
        scene.Frame(30);
        Assert.Equal(0f, handle.CurrentAngle);
    }

    // ---- Expandable panels

    private UIExpandableOptionsPanel Panel(string name, float x, params UIExpandableOptionsPanel[] preventing)
    {
        UIExpandableOptionsPanel panel = null!;
        scene.Place(name, scene.Root, x, 100, 200, 200, r =>
        {
            panel = r.Add<UIExpandableOptionsPanel>();
            panel.hidePreventingPanels = preventing;
        });
        panel.Show(true);
        return panel;
    }

    [Fact]
    public void A_touch_outside_hides_a_panel_unless_locked_or_kept_open_and_hiding_hides_the_keepers_first()
    {
        // The main panel hears touches first, as the panel that opens the other does.
        var main = Panel("Main", 100);
        var sub = Panel("Sub", 600);
        // Set only now because the sub panel did not exist when the main one was built.
        main.hidePreventingPanels = [sub];
        scene.Frame();
        // The point lies in the main panel (100 to 300 both ways) and outside the sub panel (from
        // x = 600), so main takes finger 0 and sub closes.
        scene.Tap(150, 150);
        Assert.True(main.IsDisplayed);
        Assert.Equal(0, main.FingerID);
        Assert.False(sub.IsDisplayed);

        sub.Show(true);
        // Outside both. Main hears the touch while sub is still displayed, so sub keeps it open
        // and then closes itself. In the opposite order sub would already be gone and main would
        // close on the same tap.
        scene.Tap(1500, 900);
        Assert.True(main.IsDisplayed);
        Assert.False(sub.IsDisplayed);
        Assert.Equal(-1, main.FingerID);

        main.SetHideLock(true);
        scene.Tap(1500, 900);
        Assert.True(main.IsDisplayed);
        main.SetHideLock(false);
        scene.Tap(1500, 900);
        Assert.False(main.IsDisplayed);

        main.Show(true);
        sub.Show(true);
        main.Hide();
        Assert.False(sub.IsDisplayed);
        Assert.False(main.IsDisplayed);
    }

    /// <summary>
    /// Counts animation runs. The iterator's body runs only once it is advanced, so the count rises
    /// when the panel really starts the animation, not when it merely calls this method.
    /// </summary>
    private sealed class CountingPanel : UIExpandableOptionsPanel
    {
        public int Animations;

        protected override System.Collections.IEnumerator HandleAnimation()
        {
            Animations++;
            yield break;
        }
    }

    [Fact]
    public void Showing_a_panel_in_the_state_it_has_does_not_restart_its_animation()
    {
        CountingPanel panel = null!;
        scene.Place("Panel", scene.Root, 0, 0, 10, 10, r => panel = r.Add<CountingPanel>());
        panel.Show(true);
        panel.Show(true);
        panel.Show(false);
        // The first Show and the hide each start one animation; the repeated Show(true) finds the
        // panel already displayed and adds none.
        Assert.Equal(2, panel.Animations);
        // A hide that animates keeps the object on for its animation.
        Assert.True(panel.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_panel_without_an_animation_of_its_own_is_switched_off_when_hidden_and_on_when_shown()
    {
        var panel = Panel("Plain", 100);
        Assert.True(panel.SceneObject.ActiveSelf);
        panel.Hide();
        Assert.False(panel.SceneObject.ActiveSelf);
        panel.Show(true);
        Assert.True(panel.SceneObject.ActiveSelf);
    }

    // ---- Radial layout

    private UIRadialPositioner Radial(int count, UIRadialPositioner.CirclePosition begin, bool separators = false, bool backgrounds = false)
    {
        var centre = UIObjects.Create("Centre", scene.Root);
        var template = UIObjects.Create("Separator", scene.Root);
        // The odd offset (7, 9) is there to be recognised: spawned separators must keep the
        // template's position and only be turned.
        template.Place(Vector2.Zero, new Vector2(2, 30), new Vector2(7, 9));
        var entries = new UIRadialPositioner.RadialPositionerEntry[count];
        for (var i = 0; i < count; i++)
        {
            var element = UIObjects.Create("Element " + i, scene.Root);
            entries[i] = new UIRadialPositioner.RadialPositionerEntry
            {
                rectTransformToPosition = element,
                customBackgroundImage = backgrounds ? UIObjects.CreateImage("Slice " + i, scene.Root, Color.White) : null,
            };
        }
        UIRadialPositioner radial = null!;
        scene.Place("Radial", scene.Root, 0, 0, 10, 10, r =>
        {
            radial = r.Add<UIRadialPositioner>();
            // The component is enabled before its fields are filled, so the automatic layout is
            // switched off and the tests call PositionElements themselves.
            radial.positionElementsOnEnable = false;
            radial.circleBeginPosition = begin;
            radial.circleCenterTransform = centre;
            radial.elementsToPosition = entries;
            radial.spawnSeparators = separators;
            radial.separatorTemplate = template;
        });
        return radial;
    }

    /// <summary>
    /// The array holds x and y pairs, one for each element. With four elements each lies 90 degrees
    /// clockwise of the one before, on a circle of radius 25.
    /// </summary>
    [Theory]
    [InlineData(UIRadialPositioner.CirclePosition.TOP, new[] { 0f, 25f, 25f, 0f, 0f, -25f, -25f, 0f })]
    [InlineData(UIRadialPositioner.CirclePosition.RIGHT, new[] { 25f, 0f, 0f, -25f, -25f, 0f, 0f, 25f })]
    [InlineData(UIRadialPositioner.CirclePosition.BOTTOM, new[] { 0f, -25f, -25f, 0f, 0f, 25f, 25f, 0f })]
    [InlineData(UIRadialPositioner.CirclePosition.LEFT, new[] { -25f, 0f, 0f, 25f, 25f, 0f, 0f, -25f })]
    public void Four_elements_run_clockwise_from_the_begin_position(UIRadialPositioner.CirclePosition begin, float[] xy)
    {
        var radial = Radial(4, begin);
        radial.PositionElements();
        for (var i = 0; i < 4; i++)
        {
            var position = radial.elementsToPosition[i].RectTransformToPosition!.AnchoredPosition;
            Assert.Equal(xy[2 * i], position.X, 3);
            Assert.Equal(xy[2 * i + 1], position.Y, 3);
        }
    }

    /// <summary>The on-screen turn of a transform in degrees, counter-clockwise, from where its up vector points.</summary>
    private static float Turn(Transform transform)
    {
        var up = Vector3.Transform(Vector3.UnitY, transform.Rotation);
        // An up vector turned counter-clockwise by t is (-sin t, cos t), hence the minus sign on
        // X.
        return MathF.Atan2(-up.X, up.Y) * 180f / MathF.PI;
    }

    /// <summary>
    /// Brings an angle into -180 up to but not including 180, so that turns differing by full
    /// circles compare equal. -225 becomes 315 after adding 540 and taking the remainder, then 135;
    /// 180 and -180 both become -180.
    /// </summary>
    private static float Wrap(float degrees) => ((degrees % 360f) + 540f) % 360f - 180f;

    [Theory]
    [InlineData(4, new[] { 45f, -45f, -135f, -225f })]
    [InlineData(1, new[] { 180f })]
    [InlineData(3, new[] { 60f, -60f, -180f })]
    public void Backgrounds_fill_their_share_and_turn_to_their_slice_whatever_the_begin(int count, float[] turns)
    {
        // The slices begin on the right here, yet the expected turns are 180 / count - i × 360 /
        // count with no term for the begin position: for three, 60, -60 and -180.
        var radial = Radial(count, UIRadialPositioner.CirclePosition.RIGHT, backgrounds: true);
        radial.PositionElements();
        for (var i = 0; i < count; i++)
        {
            var background = radial.elementsToPosition[i].CustomBackgroundImage!;
            Assert.Equal(1f / count, background.FillAmount, 4);
            Assert.Equal(Wrap(turns[i]), Wrap(Turn(background.Transform)), 2);
        }
    }

    [Fact]
    public void Inactive_entries_close_the_gaps_and_each_layout_replaces_the_separators()
    {
        var radial = Radial(5, UIRadialPositioner.CirclePosition.TOP, separators: true);
        radial.PositionElements();
        // Copied to a list of its own, so the old separators can still be checked after the second
        // layout has replaced them.
        var first = radial.SpawnedSeparators.ToList();
        Assert.Equal(5, first.Count);
        radial.elementsToPosition[1].RectTransformToPosition!.SceneObject.SetActive(false);
        radial.elementsToPosition[3].RectTransformToPosition!.SceneObject.SetActive(false);
        radial.PositionElements();
        // Destruction takes effect by the end of a frame. The engine's == then reports the
        // destroyed separators as null although the references remain.
        scene.Frame();
        Assert.All(first, s => Assert.True(s == null));
        Assert.Equal(3, radial.SpawnedSeparators.Count);
        Assert.All(radial.SpawnedSeparators, s => Assert.Equal(new Vector2(7, 9), s.AnchoredPosition));
        var third = radial.elementsToPosition[2].RectTransformToPosition!.AnchoredPosition;
        // Three active entries share the circle at 120 degrees each. The entry at index 2 is now
        // the second one, so it sits at 90 - 120 = -30 degrees, and its separator is turned by 60
        // - 120.
        Assert.Equal(25f * MathF.Cos(-30f * MathF.PI / 180f), third.X, 3);
        Assert.Equal(25f * MathF.Sin(-30f * MathF.PI / 180f), third.Y, 3);
        Assert.Equal(Wrap(60f - 120f), Wrap(Turn(radial.SpawnedSeparators[1].Transform)), 2);
    }

    [Fact]
    public void With_no_active_entry_nothing_moves_and_the_old_separators_stay()
    {
        var radial = Radial(2, UIRadialPositioner.CirclePosition.TOP, separators: true);
        radial.PositionElements();
        foreach (var entry in radial.elementsToPosition) entry.RectTransformToPosition!.SceneObject.SetActive(false);
        // With a count of zero there is no angle to share out, so the layout returns before it
        // touches the separators; both are still alive a frame later.
        radial.PositionElements();
        scene.Frame();
        Assert.Equal(2, radial.SpawnedSeparators.Count(s => s != null));
    }
}
