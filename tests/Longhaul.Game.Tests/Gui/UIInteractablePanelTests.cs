/*
 * Checks when a panel counts as hit, which selectables it contains, and what closes a closable
 * one. xUnit builds a new instance, and with it a new scene, for each test and then disposes it,
 * so no state passes between tests. The closable cases start from a closed panel, open it by
 * activating its object, and read ActiveSelf once the scene has run its frames. Each mouse helper
 * runs one frame per step, so the panel sees moves, presses and releases in the order they are
 * written.
 */
using System.Numerics;
using Longhaul.Engine;
using Longhaul.Engine.UI;
using Longhaul.Gui;

namespace Longhaul.Game.Tests.Gui;

public sealed class UIInteractablePanelTests : IDisposable
{
    private readonly UIInputScene scene = new();

    public void Dispose() => scene.Dispose();

    [Fact]
    public void A_panel_is_hit_inside_its_rectangle_only_while_its_object_is_active()
    {
        UIInteractablePanel panel = null!;
        scene.Place("Panel", scene.Root, 100, 100, 200, 100, rect => panel = rect.Add<UIInteractablePanel>());
        Assert.Same(scene.Canvas, panel.ParentCanvas);
        // The rectangle spans x 100 to 300 and y 100 to 200, so x 150 is inside and x 350 is 50
        // pixels past the right edge.
        Assert.True(panel.IsPositionOverRect(new Vector2(150, 150)));
        Assert.False(panel.IsPositionOverRect(new Vector2(350, 150)));
        panel.SceneObject.SetActive(false);
        Assert.False(panel.IsPositionOverRect(new Vector2(150, 150)));
    }

    [Fact]
    public void A_panel_contains_the_selectables_on_its_object_and_below_it()
    {
        UIInteractablePanel panel = null!;
        Button own = null!;
        var rect = scene.Place("Panel", scene.Root, 100, 100, 200, 100, r =>
        {
            panel = r.Add<UIInteractablePanel>();
            own = r.Add<Button>();
        });
        // A sibling under the canvas root: it is a selectable like the other two, but not below
        // the panel, so it must not count.
        var (beside, _) = scene.RelayButton("Beside", 500, 100, 10, 10);
        var below = UIObjects.Create("Below", rect).Add<Toggle>();
        Assert.True(panel.ContainsSelectable(own));
        Assert.True(panel.ContainsSelectable(below));
        Assert.False(panel.ContainsSelectable(beside));
        Assert.False(panel.ContainsSelectable(null));
    }

    /// <summary>A closable panel at (800, 400) 300×200 inside a holder, opened by the tap that the test makes.</summary>
    private (UIClosableInteractablePanel Panel, RectTransform Holder) ClosablePanel(bool closeOnlyIfClickedOutside = false, float timeOut = 0)
    {
        var holder = UIObjects.Create("Holder", scene.Root).Stretch();
        // Keeps the holder from being the root's last child, so a panel put merely in the holder's
        // place would fail the check that it comes last.
        UIObjects.Create("Later sibling", scene.Root);
        UIClosableInteractablePanel panel = null!;
        var rect = UIObjects.Create("Pop-up", holder);
        rect.Place(Vector2.Zero, new Vector2(300, 200), new Vector2(800, 400), Vector2.Zero);
        rect.SceneObject.SetActive(false);
        panel = rect.Add<UIClosableInteractablePanel>();
        panel.CloseOnlyIfClickedOutside = closeOnlyIfClickedOutside;
        panel.PopUpTimeOut = timeOut;
        return (panel, holder);
    }

    /// <summary>Opens the panel the way a button does: on the press of a tap, whose release then follows.</summary>
    private void OpenWithTap(UIClosableInteractablePanel panel)
    {
        // This point is outside the panel's rectangle (x 800 to 1100, y 400 to 600), so the
        // release below would close the panel if it were taken for a click outside.
        scene.MoveMouse(100, 100);
        scene.Press();
        panel.SceneObject.SetActive(true);
        scene.Release();
    }

    [Fact]
    public void The_release_of_the_opening_tap_is_skipped_and_the_next_tap_outside_closes_the_panel_back_into_its_place()
    {
        var (panel, holder) = ClosablePanel();
        var localBefore = panel.Transform.LocalPosition;
        OpenWithTap(panel);
        Assert.True(panel.SceneObject.ActiveSelf);
        // Open, it is the last child of its canvas, drawn over everything there, and still where it was on screen.
        Assert.Same(scene.Root, panel.Transform.Parent);
        Assert.Equal(scene.Root.ChildCount - 1, panel.Transform.GetSiblingIndex());
        Assert.True(panel.IsPositionOverRect(new Vector2(850, 450)));

        scene.Tap(100, 100);
        Assert.False(panel.SceneObject.ActiveSelf);
        Assert.Same(holder, panel.Transform.Parent);
        Assert.Equal(localBefore, panel.Transform.LocalPosition);
    }

    [Theory]
    [InlineData(false, true, false, false)]
    [InlineData(false, false, true, false)]
    [InlineData(true, true, false, true)]
    [InlineData(true, false, true, false)]
    [InlineData(true, true, true, true)]
    public void Where_the_press_began_decides_whether_a_click_closes_the_panel(bool onlyOutside, bool pressInside, bool releaseInside, bool staysOpen)
    {
        var (panel, _) = ClosablePanel(onlyOutside);
        OpenWithTap(panel);
        // With the flag off, either row closes the panel. With it on, the start of the press
        // decides: pressed at (900, 500) and released at (1500, 1000) it stays open, but pressed
        // at (100, 100) and released at (950, 450) it closes.
        scene.MoveMouse(pressInside ? 900 : 100, pressInside ? 500 : 100);
        scene.Press();
        scene.MoveMouse(releaseInside ? 950 : 1500, releaseInside ? 450 : 1000);
        scene.Release();
        Assert.Equal(staysOpen, panel.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_panel_with_a_time_out_closes_after_that_much_real_time_even_while_the_game_is_paused_and_reopening_restarts_the_wait()
    {
        var (panel, _) = ClosablePanel(timeOut: 3);
        Time.TimeScale = 0;
        panel.SceneObject.SetActive(true);
        scene.Frame(60 * 2);
        panel.SceneObject.SetActive(false);
        panel.SceneObject.SetActive(true);
        // These 150 frames are 2.5 seconds. Together with the 2 seconds before reopening they
        // exceed the time-out of 3, so the panel is still open only if the wait began anew. The
        // next 40 frames bring the new wait to about 3.2 seconds.
        scene.Frame(60 * 2 + 30);
        Assert.True(panel.SceneObject.ActiveSelf);
        scene.Frame(40);
        Assert.False(panel.SceneObject.ActiveSelf);
    }
}
