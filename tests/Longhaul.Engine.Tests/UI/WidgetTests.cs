/*
 * Operates toggles, sliders, dropdowns and input fields through scripted pointer and keys, then
 * checks their values and the change events they raise. Each test creates a UITestScene, builds
 * its control with Widget and acts on it with Tap or the scene's own input calls. Pointer
 * positions follow directly from the placement numbers, as the canvas scale is 1. Typed text and
 * keys are set on the input first and followed by a Frame before the result is read.
 */
using System.Numerics;
using Longhaul.Engine.UI;

namespace Longhaul.Engine.Tests.UI;

public class WidgetTests
{
    /// <summary>
    /// Puts the control on an image, which gives the pointer something to hit. The x and y are the
    /// lower-left corner, so "b" at 200 with width 100 is hit by a tap at 250.
    /// </summary>
    private static T Widget<T>(UITestScene s, string name, float x, float y, float w, float h) where T : Component, new()
    {
        var img = UIObjects.CreateImage(name, s.Root, Color.White);
        img.RectTransform.Place(Vector2.Zero, new Vector2(w, h), new Vector2(x, y), Vector2.Zero);
        return img.RectTransform.Add<T>();
    }

    /// <summary>
    /// Takes three frames, one each for move, press and release, with the pointer still between the
    /// last two so that they count as a click.
    /// </summary>
    private static void Tap(UITestScene s, float x, float y) { s.MoveTo(x, y); s.Press(); s.Release(); }

    [Fact]
    public void Toggle_group_keeps_one_on_and_reports_changes()
    {
        using var s = new UITestScene();
        var group = s.Root.Add<ToggleGroup>();
        var a = Widget<Toggle>(s, "a", 0, 0, 100, 100);
        var b = Widget<Toggle>(s, "b", 200, 0, 100, 100);
        var changes = new List<string>();
        a.OnValueChanged.AddListener(v => changes.Add($"a={v}"));
        b.OnValueChanged.AddListener(v => changes.Add($"b={v}"));
        // The listeners are already attached, so switching "a" on below is the first change
        // recorded.
        a.Group = group; b.Group = group;
        a.IsOn = true;
        s.Frame();
        Tap(s, 250, 50);
        Assert.True(b.IsOn); Assert.False(a.IsOn);
        Tap(s, 250, 50); // the last one on stays on
        Assert.True(b.IsOn);
        group.AllowSwitchOff = true;
        Tap(s, 250, 50);
        Assert.False(b.IsOn);
        // The order matters: the old toggle reports off before the new one reports on. The tap
        // that left "b" on adds no entry.
        Assert.Equal(new[] { "a=True", "a=False", "b=True", "b=False" }, changes);
    }

    /// <summary>
    /// Only the coordinate along the slider's direction counts: 25 of 100 gives 0.25, or 0.75 when
    /// reversed, and 175 of the 200 height gives 0.875.
    /// </summary>
    [Theory]
    [InlineData(SliderDirection.LeftToRight, 25, 100, 0.25f)]
    [InlineData(SliderDirection.RightToLeft, 25, 100, 0.75f)]
    [InlineData(SliderDirection.BottomToTop, 50, 175, 0.875f)]
    public void Slider_takes_the_value_under_the_pointer_and_drags(SliderDirection dir, float px, float py, float expected)
    {
        using var s = new UITestScene();
        // A 100x200 track at the origin with a fill and a handle.
        var slider = Widget<Slider>(s, "slider", 0, 0, 100, 200);
        slider.Direction = dir;
        var area = UIObjects.Create("area", slider.SceneObject.Transform).Stretch();
        slider.FillRect = UIObjects.Create("fill", area);
        slider.HandleRect = UIObjects.Create("handle", area);
        // Starts outside the slider's range, so an event that never arrives cannot pass for a
        // value.
        float seen = -1;
        slider.OnValueChanged.AddListener(v => seen = v);
        s.Frame();
        s.MoveTo(px, py); s.Press();
        Assert.Equal(expected, slider.NormalizedValue, 3);
        Assert.Equal(expected, seen, 3);
        s.MoveTo(1000, 1000); // dragged past the end: clamped to it
        s.Release();
        // The pointer ends beyond the upper right corner, which is the low end of a right-to-left
        // slider and the high end of the others.
        Assert.Equal(dir == SliderDirection.RightToLeft ? 0f : 1f, slider.NormalizedValue, 3);
        // The maximum is raised first because 3.6 lies outside the starting range of 0 to 1; whole
        // numbers then round it to 4.
        slider.WholeNumbers = true; slider.MaxValue = 10; slider.Value = 3.6f;
        Assert.Equal(4f, slider.Value);
    }

    [Fact]
    public void Dropdown_opens_over_everything_and_picks_an_option()
    {
        using var s = new UITestScene();
        var dd = Widget<Dropdown>(s, "dropdown", 100, 800, 300, 40);
        var caption = UIObjects.CreateText("caption", dd.SceneObject.Transform, "", 20, Color.Black);
        caption.RectTransform.Stretch();
        dd.CaptionText = caption;
        dd.AddOptions(new[] { "Easy", "Normal", "Hard" });
        var behind = s.Box("behind", s.Root, 100, 600, 300, 200); // under where the list opens
        // As last sibling this box comes above the dropdown itself, and the tap on the third row
        // falls inside it. The list must therefore open above all siblings to receive the click.
        behind.RectTransform.SetAsLastSibling();
        int picked = -1;
        dd.OnValueChanged.AddListener(v => picked = v);
        s.Frame();
        Assert.Equal("Easy", caption.Value);
        Tap(s, 200, 820);
        Assert.True(dd.IsExpanded);
        // The rows are 40 high below the caption with 4 of padding and 2 between: "Hard" is the third.
        Tap(s, 200, 800 - 4 - 2 * 42 - 20);
        // The tap lands at y 692, the middle of the row from 672 to 712; options count from 0, so
        // the third is 2.
        Assert.Equal(2, picked);
        Assert.Equal("Hard", caption.Value);
        Assert.DoesNotContain("behind:click", s.Log);
        s.Frame();
        Assert.False(dd.IsExpanded);

        // Pressing outside the open list closes it without a change.
        Tap(s, 200, 820);
        Assert.True(dd.IsExpanded);
        Tap(s, 1500, 100);
        s.Frame();
        Assert.False(dd.IsExpanded);
        Assert.Equal(2, dd.Value);
    }

    [Fact]
    public void A_dropdown_longer_than_the_screen_opens_on_the_screen_and_scrolls_to_its_last_option()
    {
        using var s = new UITestScene();
        var dd = Widget<Dropdown>(s, "dropdown", 100, 500, 300, 40);
        var caption = UIObjects.CreateText("caption", dd.SceneObject.Transform, "", 20, Color.Black);
        caption.RectTransform.Stretch();
        dd.CaptionText = caption;
        // At 40 a row, 2 between rows and 4 of padding at each end, 100 options need 4,206 units,
        // far more than the 1,080 of the screen.
        dd.AddOptions(Enumerable.Range(0, 100).Select(i => "Option " + i));
        int picked = -1;
        dd.OnValueChanged.AddListener(v => picked = v);
        s.Frame();
        Tap(s, 200, 520);
        Assert.True(dd.IsExpanded);
        s.Frame();
        var canvases = new List<Canvas>();
        s.Root.SceneObject.GetComponentsInChildren(canvases, true);
        // The list is found by name through its own Canvas; Single fails if there is none or more
        // than one.
        var list = canvases.Select(c => c.RectTransform).Single(r => r.SceneObject.Name == "Dropdown List");
        var rect = list.ScreenRect;
        Assert.True(rect.YMin >= 0 && rect.YMax <= 1080, $"{rect.YMin}..{rect.YMax}");

        // Scrolled to its end, the last option sits inside the list and takes the press.
        var scroll = list.SceneObject.GetComponentInChildren<ScrollRect>()!;
        scroll.VerticalNormalizedPosition = 0f;
        s.Frame();
        // Half a row above the bottom padding is the middle of the last row, once position 0 has
        // scrolled the list to its end.
        Tap(s, 200, rect.YMin + 4 + 20);
        Assert.Equal(99, picked);
    }

    /// <summary>
    /// A limit of 0 means no limit. Characters that break the rule are dropped one by one and the
    /// rest kept: an integer takes a minus only at the front, so "-12a3-4" becomes "-1234", and a
    /// decimal takes only its first point.
    /// </summary>
    [Theory]
    [InlineData(ContentType.Standard, 0, "héllo 12", "héllo 12")]
    [InlineData(ContentType.Standard, 4, "héllo 12", "héll")]
    [InlineData(ContentType.IntegerNumber, 0, "-12a3-4", "-1234")]
    [InlineData(ContentType.DecimalNumber, 0, "3.1.4x", "3.14")]
    [InlineData(ContentType.Pin, 0, "12ab34", "1234")]
    [InlineData(ContentType.Alphanumeric, 0, "ab_c 9!", "abc9")]
    public void Input_field_takes_typing_within_its_rules(ContentType type, int limit, string typed, string expected)
    {
        using var s = new UITestScene();
        var field = Widget<InputField>(s, "field", 100, 100, 400, 40);
        var label = UIObjects.CreateText("text", field.SceneObject.Transform, "", 20, Color.Black);
        label.RectTransform.Stretch(5, 5, 0, 0);
        field.TextComponent = label;
        field.ContentType = type; field.CharacterLimit = limit;
        string? ended = null;
        field.OnEndEdit.AddListener(t => ended = t);
        s.Frame();
        Tap(s, 200, 120);
        Assert.True(field.IsFocused);
        s.Input.Type(typed);
        s.Frame();
        Assert.Equal(expected, field.Text);
        // A pin is masked only in the label; the field's Text and the end-edit event keep the real
        // digits.
        Assert.Equal(type == ContentType.Pin ? new string('*', expected.Length) : expected, label.Value);
        s.Input.PressKey(UIKey.Enter);
        s.Frame();
        Assert.False(field.IsFocused);
        Assert.Equal(expected, ended);
    }

    [Fact]
    public void Input_field_edits_at_the_caret_and_escape_restores()
    {
        using var s = new UITestScene();
        var field = Widget<InputField>(s, "field", 100, 100, 400, 40);
        var label = UIObjects.CreateText("text", field.SceneObject.Transform, "", 20, Color.Black);
        label.RectTransform.Stretch();
        field.TextComponent = label;
        field.Text = "truck";
        s.Frame();
        Tap(s, 200, 120);
        // Shift is held for this one frame only, so it cannot turn a later key into a selection.
        void Key(UIKey k, bool shift = false) { s.Input.ShiftHeld = shift; s.Input.PressKey(k); s.Frame(); s.Input.ShiftHeld = false; }
        // Sets the caret at the start, wherever the tap may have put it.
        Key(UIKey.Home);
        s.Input.Type("big "); s.Frame();
        Assert.Equal("big truck", field.Text);
        Key(UIKey.End); Key(UIKey.Backspace);
        Assert.Equal("big truc", field.Text);
        Key(UIKey.Left, shift: true); Key(UIKey.Left, shift: true);
        Assert.Equal("uc", field.SelectedText);
        // Typing replaces the selection: "big truc" loses "uc" and gains "ck", which gives "big
        // trck".
        s.Input.Type("ck"); s.Frame();
        Assert.Equal("big trck", field.Text);
        // Tapping elsewhere ends editing and keeps the text; Escape ends it and restores what it had on focus.
        Tap(s, 1500, 900);
        Assert.False(field.IsFocused);
        Tap(s, 200, 120);
        s.Input.Type("zzz"); s.Frame();
        Key(UIKey.Escape);
        // Restores the text held at the latest focus, not the "truck" set at the beginning.
        Assert.Equal("big trck", field.Text);
    }
}
