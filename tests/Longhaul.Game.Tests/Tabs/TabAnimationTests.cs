/*
 * Steps a TabGUIAnimationController at 60 frames a second and checks its controls fade, its tab
 * and self animations, and what disabling it clears. Each test gets its own controller from Build,
 * starts an animation, advances time with Frame, then reads the IsAnimating flags, the canvas
 * groups, the animator's bools or a count of OnTabAnimationFinished calls. The parameter, layer
 * and state names used here must match those in the fixture's ShowHideAnimation, because the end
 * of an animation is recognised by state name.
 */
using Longhaul.Engine;
using Longhaul.Engine.Animation;
using Longhaul.Engine.UI;
using Longhaul.Gui;

namespace Longhaul.Game.Tests.Tabs;

/// <summary>The controls fade and the animator parameters that tab animations leave behind.</summary>
public sealed class TabAnimationTests : TabScreenFixture
{
    private (TabGUIAnimationController Controller, Animator Animator, CanvasGroup[] Groups, CanvasGroup Extra) Build()
    {
        var rect = UIObjects.Create("Animated", Canvas.RectTransform);
        // Kept inactive until the fields below are set, so the components first become active
        // fully wired.
        rect.SceneObject.SetActive(false);
        var animator = rect.Add<Animator>();
        animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        animator.Controller = ShowHideAnimation();
        var controller = rect.Add<TabGUIAnimationController>();
        controller.targetAnimatorController = animator;
        controller.startAnimationParameterName = "start";
        controller.tabOpenParameterName = "open";
        controller.tabOpenValueToSet = true;
        controller.tabCloseParameterName = "close";
        controller.tabCloseValueToSet = true;
        controller.animationFinishedLayerName = "Tabs";
        controller.openAnimationFinishedStateName = "Shown";
        controller.closeAnimationFinishedStateName = "Hidden";
        var groups = new[] { UIObjects.Create("G1", rect).Add<CanvasGroup>(), UIObjects.Create("G2", rect).Add<CanvasGroup>() };
        controller.allControlsCanvasGroupCollection = [.. groups];
        var extra = UIObjects.Create("Extra", rect).Add<CanvasGroup>();
        controller.hideAllControlsObjectCanvasGroup = extra;
        rect.SceneObject.SetActive(true);
        return (controller, animator, groups, extra);
    }

    [Fact]
    public void A_hide_fade_takes_one_real_second_ignores_a_second_request_and_ends_exactly_hidden_and_inert()
    {
        // Discards the animator, as the fade shows only in the canvas groups.
        var (controller, _, groups, extra) = Build();
        Runtime.TimeScale = 0f;
        controller.PlayHideAllControlsAnimation(false);
        // Asked for while the hide is running, so it must have no effect: the groups still end at
        // alpha 0 below.
        controller.PlayShowAllControlsAnimation(true);
        Frame(30);
        Assert.True(controller.IsAnimatingHideAllControls);
        Assert.All(groups, g => Assert.True(g.Alpha is > 0f and < 0.5f && g.Interactable, "still reacting half way"));
        // 30 + 31 = 61 frames, one more than the 60 that make a second, so rounding in the summed
        // frame times cannot leave the fade unfinished.
        Frame(31);
        Assert.False(controller.IsAnimatingHideAllControls);
        Assert.All(groups, g => Assert.True(g.Alpha == 0f && !g.Interactable && !g.BlocksRaycasts));
        // The hide was started with false, which leaves the extra group visible; the show below
        // passes true and is checked on that group too.
        Assert.Equal(1f, extra.Alpha);

        controller.PlayShowAllControlsAnimation(true);
        Frame(61);
        Assert.All(groups.Append(extra), g => Assert.True(g.Alpha == 1f && g.Interactable && g.BlocksRaycasts));
    }

    [Fact]
    public void A_tab_animation_puts_its_parameter_back_and_a_self_animation_leaves_both_parameters_at_the_opposite()
    {
        var (controller, animator, _, _) = Build();
        var tab = Canvas.SceneObject.AddComponent<TabData>();
        controller.tabDataAnimations.Add(new TabbedGUIAnimationController.TabDataAnimation
        {
            targetTabData = tab,
            tabCloseParameterName = "close",
            tabCloseValueToSet = true,
            animationFinishedLayerName = "Tabs",
            closeAnimationFinishedStateName = "Hidden",
        });
        var finished = 0;
        controller.OnTabAnimationFinished += () => finished++;
        controller.PlayTabCloseAnimation(tab);
        Assert.True(animator.GetBool("close"));
        // Closing runs at speed 4, a quarter second or 15 frames, so 20 frames reach Hidden with a
        // margin.
        Frame(AnimationFrames);
        Assert.Equal((false, 1), (controller.IsAnimatingTabChange, finished));
        Assert.False(animator.GetBool("close"));

        // A tab without an entry finishes at once.
        controller.PlayTabOpenAnimation(null);
        // No frame is stepped after the call, so the event must be raised inside it.
        Assert.Equal(2, finished);

        // The tab close left the animator in Hidden, the very state a close waits for; starting
        // again from Shown makes the self close run through Closing.
        animator.Play("Shown");
        controller.PlaySelfCloseAnimation();
        Frame(AnimationFrames);
        Assert.False(controller.IsAnimatingSelf);
        // Both values to set are true, so the opposite is false for each.
        Assert.Equal((false, false), (animator.GetBool("open"), animator.GetBool("close")));
        Assert.Equal(3, finished);
    }

    [Fact]
    public void A_self_animation_whose_end_state_never_comes_ends_after_the_time_out_of_real_time()
    {
        var (controller, _, _, _) = Build();
        // The layer has no state of this name, so only the time-out can end the wait.
        controller.closeAnimationFinishedStateName = "Nowhere";
        var finished = 0;
        controller.OnTabAnimationFinished += () => finished++;
        // Real time, so a paused game does not stretch it.
        Runtime.TimeScale = 0f;
        controller.PlaySelfCloseAnimation();
        // Stops 5 frames short of the time-out; the 10 frames that follow end 5 past it, which
        // brackets the moment from both sides.
        Frame((int)(TabbedGUIAnimationController.DefaultAnimationTimeout * 60) - 5);
        Assert.True(controller.IsAnimatingSelf);
        Frame(10);
        Assert.Equal((false, 1), (controller.IsAnimatingSelf, finished));
        Assert.Contains(Warnings, w => w.Contains("Nowhere", StringComparison.Ordinal));
    }

    [Fact]
    public void Disabling_clears_every_running_activity()
    {
        var (controller, _, _, _) = Build();
        controller.PlaySelfCloseAnimation();
        controller.PlayHideAllControlsAnimation(false);
        controller.Enabled = false;
        // Read without stepping a frame, so both flags must drop during the disabling itself.
        Assert.False(controller.IsAnimatingSelf || controller.IsAnimatingHideAllControls);
    }
}
