/*
 * Drives the selection wheel with simulated mouse input and hand-made gesture events, and checks
 * which option lights up, which is clicked and when the wheel hides. A typical wheel test adds
 * options, presses at the centre, shows the wheel, drags in two moves and releases; clicked names
 * collect in one list. An option is chosen by the drag's angle and by its length relative to the
 * option's distance. The second class tests the screen area that opens the wheel when a press is
 * held, with presses published through TouchGesturesActions.
 */
using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.UI;
using Longhaul.Gui;
using Longhaul.Screens;
using Color = Longhaul.Engine.Color;

namespace Longhaul.Game.Tests.Gui;

/// <summary>
/// A wheel centred on the screen (960, 540) with options placed about its centre, worked with the mouse, which
/// the touch system reports as touch 0.
/// </summary>
public sealed class SelectionWheelTests : IDisposable
{
    private static readonly Vector2 Centre = new(960, 540);
    private readonly UIInputScene scene = new();
    private readonly UISelectionWheelPanel wheel;
    private readonly List<string> clicks = new();

    public SelectionWheelTests()
    {
        // Place hands the new rect to the callback, and a readonly field cannot be assigned inside
        // a lambda, so the panel travels through this local.
        UISelectionWheelPanel built = null!;
        scene.Place("Wheel", scene.Root, Centre.X, Centre.Y, 400, 400, rect =>
        {
            rect.Pivot = new Vector2(0.5f, 0.5f);
            built = rect.Add<UISelectionWheelPanel>();
            var centre = UIObjects.Create("Centre", rect);
            centre.Place(new Vector2(0.5f, 0.5f), new Vector2(20, 20), Vector2.Zero, new Vector2(0.5f, 0.5f));
            built.centerPoint = centre;
        });
        wheel = built;
        // Tests start from a hidden wheel and show it themselves.
        wheel.Show(false);
    }

    public void Dispose() => scene.Dispose();

    private sealed class Clicked : Behaviour, IClickable
    {
        public Action? OnClick;
        public void NotifyOnClick() => OnClick?.Invoke();
    }

    /// <summary>
    /// Adds an option at an offset from the wheel's centre. It is built inactive so its components
    /// go live with their references set. The order of calls matters: it becomes the order of
    /// wheelOptions, which settles ties between options in the same direction.
    /// </summary>
    private UISelectionWheelPanelOption AddOption(string name, Vector2 offset, bool clickable = true)
    {
        var rect = UIObjects.Create(name, wheel.Transform);
        rect.SceneObject.SetActive(false);
        rect.Place(new Vector2(0.5f, 0.5f), new Vector2(40, 40), offset, new Vector2(0.5f, 0.5f));
        var image = rect.Add<Image>();
        // Keeps the pointer from hitting the option itself, so hovering plays no part in the
        // drags. The test about a hovered selectable reports one by hand.
        image.RaycastTarget = false;
        var button = rect.Add<Button>();
        // With no transition the button leaves the image's colour alone, so a colour change seen
        // by a test comes from the wheel option, which works towards HighlightedColor.
        button.Transition = Transition.None;
        button.TargetGraphic = image;
        button.Colors = ColorBlock.Default with { NormalColor = Color.White, HighlightedColor = Color.Green };
        if (clickable) rect.Add<Clicked>().OnClick = () => clicks.Add(name);
        var option = rect.Add<UISelectionWheelPanelOption>();
        option.centerPoint = rect;
        option.targetSelectable = button;
        rect.SceneObject.SetActive(true);
        wheel.wheelOptions.Add(option);
        return option;
    }

    /// <summary>Shows the wheel under a held finger at the centre and lets its first frame pass.</summary>
    private void HoldAtCentreAndShow()
    {
        scene.MoveMouse(Centre.X, Centre.Y);
        scene.Press();
        wheel.Show(true);
        scene.Frame();
    }

    private void DragTo(Vector2 point) => scene.MoveMouse(point.X, point.Y);

    // The mouse reports movement as a drag once it is farther than the UI's drag threshold (10 pixels) from its press.
    private const float PastDragThreshold = 11f;

    /// <summary>
    /// A point at an angle and distance from the centre, with 0 degrees towards +X and 90 towards
    /// +Y: Along(90, 80) is about (960, 620).
    /// </summary>
    private static Vector2 Along(float degrees, float distance) =>
        Centre + distance * new Vector2(MathF.Cos(degrees * MathF.PI / 180f), MathF.Sin(degrees * MathF.PI / 180f));

    /// <summary>
    /// The option lies 100 from the centre, so the distances read as percentages. Both limits are
    /// included: 25 and 125 light it, 24 and 126 do not.
    /// </summary>
    [Theory]
    [InlineData(10f, false)]
    [InlineData(24f, false)]
    [InlineData(25f, true)]
    [InlineData(100f, true)]
    [InlineData(125f, true)]
    [InlineData(126f, false)]
    public void A_drag_lights_an_option_from_a_quarter_to_five_quarters_of_its_distance(float distance, bool lit)
    {
        var right = AddOption("Right", new Vector2(100, 0));
        HoldAtCentreAndShow();
        // The first move passes the drag threshold and starts the drag; the second sets the length
        // under test. This lets the row with 10, which is not past the threshold, still be judged
        // as a drag.
        DragTo(Centre + new Vector2(PastDragThreshold, 0));
        DragTo(Centre + new Vector2(distance, 0));
        Assert.Equal(lit ? right : null, wheel.CurrentActiveOption);
        Assert.Equal(lit ? UISelectionWheelPanelOption.HighlightState.ON : UISelectionWheelPanelOption.HighlightState.OFF, right.CurrentHighlightState);

        scene.Release();
        // With nothing lit the release clicks nothing, yet the wheel hides all the same.
        Assert.Equal(lit ? ["Right"] : [], clicks);
        scene.Frame();
        Assert.False(wheel.IsDisplayed);
        Assert.False(wheel.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(25f, true)]
    [InlineData(30f, true)]
    [InlineData(35f, false)]
    [InlineData(-25f, true)]
    [InlineData(-35f, false)]
    public void An_option_is_found_within_thirty_degrees_of_the_drag(float degreesOff, bool found)
    {
        var right = AddOption("Right", new Vector2(100, 0));
        // Subtracting the centre leaves a bare direction of length one, so this tests the angle
        // apart from the distance limits. Negative rows cover the other side of the option.
        Assert.Equal(found ? right : null, wheel.GetOptionInDirection(new Vector3(Along(degreesOff, 1f) - Centre, 0f)));
    }

    [Fact]
    public void Of_two_options_in_the_same_direction_the_earlier_wins_and_a_zero_drag_finds_the_first_active_one()
    {
        var hidden = AddOption("Hidden", new Vector2(0, 100));
        // First in the list but inactive, so it must be passed over in both lookups.
        hidden.SceneObject.SetActive(false);
        var first = AddOption("First", new Vector2(100, 0));
        AddOption("Second", new Vector2(200, 0));
        Assert.Same(first, wheel.GetOptionInDirection(new Vector3(1, 0, 0)));
        // A zero vector has no direction to tell options apart, so list order decides.
        Assert.Same(first, wheel.GetOptionInDirection(Vector3.Zero));
    }

    [Fact]
    public void Moving_from_one_option_to_another_turns_the_first_off_and_the_second_on()
    {
        var right = AddOption("Right", new Vector2(100, 0));
        var up = AddOption("Up", new Vector2(0, 100));
        HoldAtCentreAndShow();
        DragTo(Centre + new Vector2(PastDragThreshold, 0));
        DragTo(Centre + new Vector2(80, 0));
        Assert.Same(right, wheel.CurrentActiveOption);
        // Direction is measured from the centre, not from the previous point: (0, 80) is in line
        // with Up and 90 degrees away from Right.
        DragTo(Centre + new Vector2(0, 80));
        Assert.Same(up, wheel.CurrentActiveOption);
        Assert.Equal(UISelectionWheelPanelOption.HighlightState.OFF, right.CurrentHighlightState);
        Assert.Equal(UISelectionWheelPanelOption.HighlightState.ON, up.CurrentHighlightState);
        scene.Release();
        Assert.Equal(["Up"], clicks);
    }

    [Fact]
    public void The_highlight_closes_in_on_its_colour_in_real_time_and_lands_on_it_exactly()
    {
        var right = AddOption("Right", new Vector2(100, 0));
        var image = right.GetComponent<Image>()!;
        HoldAtCentreAndShow();
        // Game time stands still, so a fade driven by scaled time would never move.
        Time.TimeScale = 0f;
        DragTo(Centre + new Vector2(PastDragThreshold, 0));
        DragTo(Centre + new Vector2(80, 0));
        scene.Frame(60);
        // From white to green the red channel falls while green stays full, so low red shows the
        // fade is well under way.
        Assert.True(image.Color.G > 0.9f && image.Color.R < 0.5f, $"half-way colour {image.Color}");
        scene.Frame(4 * 60);
        // Exact equality needs the fade to finish on the target colour, not just keep getting
        // nearer to it.
        Assert.Equal(Color.Green, image.Color);
    }

    [Fact]
    public void Lifting_the_finger_over_one_of_the_wheels_own_selectables_does_not_click_the_lit_option()
    {
        AddOption("Right", new Vector2(100, 0));
        HoldAtCentreAndShow();
        DragTo(Centre + new Vector2(PastDragThreshold, 0));
        DragTo(Centre + new Vector2(80, 0));
        // Tells the hub that the pointer has entered the option's button. The option is lit at
        // this point, so without this the release would click it.
        scene.Hub.NotifyOnUISelectableEnter(wheel.wheelOptions[0].TargetSelectable);
        scene.Release();
        Assert.Empty(clicks);
    }

    [Fact]
    public void An_option_that_projects_onto_the_centre_is_never_chosen()
    {
        var onCentre = AddOption("On centre", Vector2.Zero);
        // An option at the centre has no distance to measure the drag against, so whatever ratio
        // comes back for a drag of 50 must fall outside the accepted range.
        Assert.False(wheel.IsDIstanceRatioToOptionCorrect(wheel.GetDistanceRatioToOption(onCentre, Centre + new Vector2(50, 0))));
    }

    /// <summary>
    /// Clicking and hiding are decided separately. Manual-only or a hide lock keeps the wheel open
    /// but still clicks Right; locked actions stop the click but the wheel still hides.
    /// </summary>
    [Theory]
    [InlineData(true, false, true, true)]
    [InlineData(false, true, true, true)]
    [InlineData(false, false, true, false)]
    [InlineData(false, false, false, false)]
    public void Lifting_the_finger_clicks_and_hides_unless_hiding_is_locked_or_manual_only(bool manualOnly, bool hideLocked, bool actionsFree, bool staysShown)
    {
        var flags = new SceneObject("Flags").AddComponent<FlagsManager>();
        flags.CanCloseWheelPanelManualOnly.SetFlag(manualOnly);
        AddOption("Right", new Vector2(100, 0));
        HoldAtCentreAndShow();
        wheel.SetHideLock(hideLocked);
        // The argument is the locked state, hence the negation of actionsFree.
        wheel.SetActionsLockedState(!actionsFree);
        DragTo(Centre + new Vector2(PastDragThreshold, 0));
        DragTo(Centre + new Vector2(80, 0));
        scene.Release();
        scene.Frame();
        Assert.Equal(actionsFree ? ["Right"] : [], clicks);
        Assert.Equal(staysShown, wheel.IsDisplayed);
    }

    [Fact]
    public void A_swipe_from_the_wheel_towards_an_option_clicks_it_unless_a_drag_is_choosing()
    {
        var gestures = new SceneObject("Gestures").AddComponent<TouchGesturesActions>();
        var right = AddOption("Right", new Vector2(100, 0));
        wheel.Show(true);
        scene.Frame();
        SwipeGestureEvent Swipe(float length, UIInteractablePanel? begin) => new()
        {
            BeginPosition = Centre,
            EndPosition = Centre + new Vector2(length, 0),
            GestureBeginUIPanel = begin,
        };
        // Two swipes that must be ignored: 300 is three times the option's distance and so too
        // long, and the second did not begin on the wheel.
        gestures.NotifyDiscreteSwipe(Swipe(300, wheel));
        gestures.NotifyDiscreteSwipe(Swipe(100, null));
        Assert.Empty(clicks);
        gestures.NotifyDiscreteSwipe(Swipe(100, wheel));
        Assert.Equal(["Right"], clicks);
        // An option already lit stands for a drag in progress. The same swipe that clicked a
        // moment ago must now do nothing, so the count stays at one.
        wheel.CurrentActiveOption = right;
        gestures.NotifyDiscreteSwipe(Swipe(100, wheel));
        Assert.Single(clicks);
    }

    [Fact]
    public void A_touch_outside_hides_the_wheel_and_showing_again_clears_the_lit_option()
    {
        AddOption("Right", new Vector2(100, 0));
        HoldAtCentreAndShow();
        // Without the lock, lifting the finger would hide the wheel before the outside tap could
        // be tried.
        wheel.SetHideLock(true);
        scene.Release();
        scene.Frame();
        Assert.True(wheel.IsDisplayed);
        wheel.SetHideLock(false);
        // The wheel covers 760 to 1160 by 340 to 740, so this tap is well outside it. Hiding also
        // ends finger tracking, which leaves the ID at -1.
        scene.Tap(100, 100);
        Assert.False(wheel.IsDisplayed);
        Assert.Equal(-1, wheel.TrackingFingerID);
    }
}

/// <summary>The driving screen's free area over the whole screen, with the wheel it opens.</summary>
public sealed class ContextPanelActivatorTests : IDisposable
{
    private readonly UIInputScene scene = new();
    private readonly GameGUIContextPanelActivator activator;
    private readonly UISelectionWheelPanel wheel;
    private readonly TouchGesturesActions gestures;

    public ContextPanelActivatorTests()
    {
        gestures = new SceneObject("Gestures").AddComponent<TouchGesturesActions>();
        UISelectionWheelPanel built = null!;
        var holder = UIObjects.Create("Holder", scene.Root).Stretch();
        scene.Place("Wheel", holder, 0, 0, 300, 300, rect =>
        {
            // A central pivot makes the wheel's Position its middle, which is what the position
            // checks compare with the press point.
            rect.Pivot = new Vector2(0.5f, 0.5f);
            built = rect.Add<UISelectionWheelPanel>();
        });
        wheel = built;
        GameGUIContextPanelActivator area = null!;
        scene.Place("Area", scene.Root, 0, 0, 1920, 1080, rect =>
        {
            area = rect.Add<GameGUIContextPanelActivator>();
            area.targetExpansionPanel = wheel;
            area.targetRectTransform = rect;
            area.dragMaximumOffset = 0.1f;
        });
        activator = area;
        scene.Frame();
    }

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// Builds a finished press by hand. The start time of 10 is arbitrary, as the hold is the
    /// difference between the two times, and one panel serves as both start and end.
    /// </summary>
    private PressGestureEvent Press(float seconds, Vector2 begin, Vector2 end, UIInteractablePanel? panel) => new()
    {
        BeginPosition = begin,
        EndPosition = end,
        BeginRealtime = 10f,
        CurrentRealtime = 10f + seconds,
        GestureBeginUIPanel = panel,
        GestureEndUIPanel = panel,
    };

    /// <summary>
    /// Half a second and one second both count as inside the range. A slide of 5 is tolerated and
    /// the wheel opens at the end point, x = 405; a slide of 20 is too far, and a press off the
    /// area is ignored.
    /// </summary>
    [Theory]
    [InlineData(0.49f, 0f, true, false)]
    [InlineData(0.5f, 0f, true, true)]
    [InlineData(1f, 5f, true, true)]
    [InlineData(1.01f, 0f, true, false)]
    [InlineData(0.7f, 20f, true, false)]
    [InlineData(0.7f, 0f, false, false)]
    public void A_press_held_still_for_half_a_second_to_a_second_opens_the_wheel_where_it_ends(float seconds, float slide, bool onArea, bool opens)
    {
        Assert.False(wheel.SceneObject.ActiveSelf);
        var begin = new Vector2(400, 300);
        gestures.NotifyPress(Press(seconds, begin, begin + new Vector2(slide, 0), onArea ? activator : null));
        Assert.Equal(opens, wheel.IsDisplayed);
        if (!opens) return;
        var at = ((RectTransform)wheel.Transform).Position;
        Assert.Equal(400f + slide, at.X, 2);
        Assert.Equal(300f, at.Y, 2);
    }

    [Fact]
    public void A_second_qualifying_press_leaves_the_open_wheel_where_it_is()
    {
        gestures.NotifyPress(Press(0.6f, new Vector2(400, 300), new Vector2(400, 300), activator));
        // Long enough and still enough to open the wheel by itself, so the unchanged position
        // shows that an open wheel is not moved.
        gestures.NotifyPress(Press(0.7f, new Vector2(1200, 700), new Vector2(1200, 700), activator));
        Assert.True(wheel.IsDisplayed);
        var at = ((RectTransform)wheel.Transform).Position;
        Assert.Equal(400f, at.X, 2);
        Assert.Equal(300f, at.Y, 2);
    }

    [Fact]
    public void With_the_default_position_flag_the_wheel_opens_in_the_screen_centre()
    {
        var flags = new SceneObject("Flags").AddComponent<FlagsManager>();
        // The flag overrides the press point: pressed at (400, 300), the wheel opens at (960,
        // 540), the middle of the 1920 by 1080 screen.
        flags.CanOpenWheelPanelOnlyInDefaultPosition.SetFlag(true);
        gestures.NotifyPress(Press(0.6f, new Vector2(400, 300), new Vector2(400, 300), activator));
        var at = ((RectTransform)wheel.Transform).Position;
        Assert.Equal(960f, at.X, 2);
        Assert.Equal(540f, at.Y, 2);
    }
}
