/*
 * Checks nested tabs, an option button that unfolds a panel, and a pop-out that closes when the
 * player clicks elsewhere. Chain builds a screen with an outer tab and an inner tab inside it,
 * each made by Screen and linked by Open; view modes then travel up the owners, and closing
 * travels down the open tabs. Wheel sets up the button and its panel. The tests move time by
 * running frames, about sixty to the second, so frame counts stand for durations.
 */
using Longhaul.Engine;
using Longhaul.Engine.Animation;
using Longhaul.Engine.UI;
using Longhaul.Game.Tests.Gui;
using Longhaul.Gui;

namespace Longhaul.Game.Tests.Grids;

/// <summary>The chain of nested tabs, their close animations, and the option buttons that unfold panels.</summary>
public sealed class TabsAndOptionsTests : IDisposable
{
    private readonly UIInputScene scene = new();

    public void Dispose() => scene.Dispose();

    /// <summary>Closing takes one second: "Open" → "Closing" while the close flag is set → "Closed".</summary>
    private static AnimatorController CloseAnimation()
    {
        var controller = new AnimatorController("Tab");
        controller.AddParameter("close", AnimatorParameterType.Bool);
        controller.AddParameter("open", AnimatorParameterType.Bool);
        var layer = controller.AddLayer("Self");
        var open = layer.AddState("Open");
        var closing = layer.AddState("Closing");
        var closed = layer.AddState("Closed");
        // A tab starts out open, so nothing plays until the close flag is set.
        layer.DefaultState = open;
        open.AddTransition(closing).When("close", AnimatorConditionMode.If, 0);
        closing.AddTransition(closed).AfterExitTime(1f);
        // Only the open flag leads out of "Closed", so a finished tab stays there for as long as a
        // test looks at it.
        closed.AddTransition(open).When("open", AnimatorConditionMode.If, 0);
        return controller;
    }

    /// <summary>
    /// Without a parent the screen goes under the scene's root. The animated flag matters only for
    /// a BaseTabController; a plain screen gets no close animation whatever is passed.
    /// </summary>
    private T Screen<T>(string name, Transform? parent, bool animated) where T : TabbedGUIController, new()
    {
        var rect = UIObjects.Create(name, parent ?? scene.Root);
        // Kept inactive until every reference is set, so that the components wake fully wired.
        rect.SceneObject.SetActive(false);
        var controller = rect.Add<T>();
        controller.model = rect.Add<BaseTabModel>();
        controller.view = rect.Add<BaseTabView>();
        controller.animationController = rect.Add<TabbedGUIAnimationController>();
        if (controller is BaseTabController tab && animated)
        {
            var animator = rect.Add<Animator>();
            animator.Controller = CloseAnimation();
            var self = rect.Add<TabGUIAnimationController>();
            self.targetAnimatorController = animator;
            // These strings must match the parameters, layer and states that CloseAnimation
            // defines, since the end of an animation is recognised by the state's name.
            self.tabCloseParameterName = "close";
            self.tabCloseValueToSet = true;
            self.tabOpenParameterName = "open";
            self.tabOpenValueToSet = true;
            self.animationFinishedLayerName = "Self";
            self.closeAnimationFinishedStateName = "Closed";
            self.openAnimationFinishedStateName = "Open";
            // Left unset for a tab that is not animated, which is how a test gets a tab without an
            // animation of its own.
            tab.tabAnimationController = self;
        }
        rect.SceneObject.SetActive(true);
        return controller;
    }

    /// <summary>
    /// Links from the outside in: the screen has the outer tab open, and the outer tab has the
    /// inner one open. The final frame lets the components start before a test acts on them.
    /// </summary>
    private (TabbedGUIController Screen, BaseTabController Outer, BaseTabController Inner) Chain(bool outerAnimated = true, bool innerAnimated = true)
    {
        var screen = Screen<TabbedGUIController>("Screen", null, false);
        var outer = Screen<BaseTabController>("Outer", screen.Transform, outerAnimated);
        var inner = Screen<BaseTabController>("Inner", outer.Transform, innerAnimated);
        Open(screen, outer);
        Open(outer, inner);
        scene.Frame();
        return (screen, outer, inner);
    }

    /// <summary>Records the tab as open on its screen without the screen's opening steps.</summary>
    private static void Open(TabbedGUIController screen, BaseTabController tab)
    {
        // The link runs both ways: the screen's current tab data leads down to the open tab, which
        // closing follows, and the owner leads back up, which the view mode follows.
        var data = screen.SceneObject.AddComponent<TabData>();
        data.SpawnedTabController = tab;
        screen.SetCurrentTabData(data);
        tab.SetOwnerTabController(screen);
    }

    [Fact]
    public void Full_screen_on_the_innermost_tab_switches_its_owners_up_to_the_screen_and_back()
    {
        var (screen, outer, inner) = Chain();
        Assert.True(inner.CanSwitchFromTab);
        Assert.Same(outer, inner.OwnerTabbedGUIController);
        // Only the innermost tab is told; the other two have to follow through their owners.
        inner.SetFullscreenViewMode();
        Assert.All(new TabbedGUIController[] { screen, outer, inner }, c => Assert.Equal(TabbedGUIController.ScreenMode.FULLSCREEN, c.CurrentScreenMode));
        inner.SetNormalViewMode();
        Assert.All(new TabbedGUIController[] { screen, outer, inner }, c => Assert.Equal(TabbedGUIController.ScreenMode.NORMAL, c.CurrentScreenMode));
    }

    [Fact]
    public void Closing_animates_down_the_open_chain_and_counts_as_playing_until_every_tab_has_finished()
    {
        var (_, outer, inner) = Chain();
        // One call on the outer tab starts both animations, as the next line shows.
        outer.AnimateCloseSelf();
        Assert.True(outer.TabAnimationController!.IsAnimatingSelf && inner.TabAnimationController!.IsAnimatingSelf);
        Assert.True(outer.IsPlayingCloseAnimation);
        // Thirty frames are about half of the one-second animation; the forty that follow bring
        // the total to seventy, past its end.
        scene.Frame(30);
        Assert.True(outer.IsPlayingCloseAnimation);
        scene.Frame(40);
        Assert.False(inner.IsPlayingCloseAnimation);
        Assert.False(outer.IsPlayingCloseAnimation);
    }

    [Fact]
    public void A_tab_already_animating_leaves_its_nested_tabs_alone()
    {
        var (_, outer, inner) = Chain();
        // Starts the outer tab's animation directly, without the walk down the chain, so the call
        // after it finds the tab busy and goes no further.
        outer.TabAnimationController!.PlaySelfCloseAnimation();
        outer.AnimateCloseSelf();
        Assert.False(inner.TabAnimationController!.IsAnimatingSelf);
        Assert.True(outer.IsPlayingCloseAnimation);
    }

    [Fact]
    public void The_inner_tab_still_animating_keeps_the_outer_one_playing()
    {
        var (_, outer, inner) = Chain(outerAnimated: false);
        // The outer tab has nothing to play, so it can count as playing only because the tab open
        // inside it is.
        inner.TabAnimationController!.PlaySelfCloseAnimation();
        Assert.True(outer.IsPlayingCloseAnimation);
        // The chain stops at a tab without an animation of its own.
        scene.Frame(70);
        Assert.False(outer.IsPlayingCloseAnimation);
        // The inner tab could animate, but the walk ends at the outer tab and never reaches it.
        outer.AnimateCloseSelf();
        Assert.False(inner.TabAnimationController.IsAnimatingSelf);
    }

    /// <summary>
    /// The panel is placed before the button because the option needs a reference to it. The two do
    /// not overlap, so a press at the button cannot land on the panel.
    /// </summary>
    private (SelectionWheelOption Option, UIExpandableOptionsPanel Panel, Button Button) Wheel()
    {
        Button button = null!;
        UIExpandableOptionsPanel panel = null!;
        SelectionWheelOption option = null!;
        scene.Place("Options", scene.Root, 600, 100, 300, 300, rect => panel = rect.Add<UIExpandableOptionsPanel>());
        scene.Place("Wheel Button", scene.Root, 100, 100, 200, 100, rect =>
        {
            rect.Add<Image>();
            button = rect.Add<Button>();
            rect.Add<UIButtonEvents>().Reset();
            option = rect.Add<SelectionWheelOption>();
            option.targetButton = button;
            option.targetExpansionPanel = panel;
        });
        scene.Frame();
        return (option, panel, button);
    }

    [Fact]
    public void A_click_on_the_wheel_button_keeps_its_panel_five_seconds_of_real_time_even_while_paused()
    {
        var (option, panel, _) = Wheel();
        Assert.False(panel.IsDisplayed);
        // Inside the button, which covers 100 to 300 across and 100 to 200 up.
        scene.MoveMouse(150, 150);
        scene.Press();
        // The panel unfolds on the press already, before the button is released.
        Assert.True(panel.IsDisplayed);
        scene.Release();
        Assert.True(option.ShowingTargetPanel);
        Assert.False(panel.CanHide);
        // With scaled time stopped, only a countdown in real time can still close the panel.
        Time.TimeScale = 0;
        // 290 frames are about 4.8 seconds, just short of the five; fifteen more make about 5.1.
        scene.Frame(290);
        Assert.True(panel.IsDisplayed);
        scene.Frame(15);
        Assert.False(panel.IsDisplayed);
        Assert.True(panel.CanHide);
    }

    [Fact]
    public void A_focus_tab_closes_on_a_release_outside_it_and_stays_on_a_release_over_it()
    {
        CheckFocusTab tab = null!;
        scene.Place("Pop-out", scene.Root, 500, 500, 200, 200, rect =>
        {
            rect.Add<Image>();
            tab = rect.Add<CheckFocusTab>();
        });
        // The pop-out covers 500 to 700 in both directions, so (600, 600) is its centre and (100,
        // 100) lies well outside.
        scene.Tap(600, 600);
        Assert.True(tab.SceneObject.ActiveSelf);
        scene.Tap(100, 100);
        Assert.False(tab.SceneObject.ActiveSelf);
    }
}
