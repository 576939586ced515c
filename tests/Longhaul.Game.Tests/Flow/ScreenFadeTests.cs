/*
 * Drives the screen fader frame by frame and checks when it covers and uncovers the game, which
 * events it raises, whether the cover blocks input, and what it holds on to. A test puts the fader
 * in a known state, makes one request, then steps the runtime with a fixed frame time, so a
 * duration can be read as a frame count. The event log is shared by the steps of a test: taking
 * the events also empties it, and it must be emptied before a request whose events are to be
 * checked alone. Ranges of a frame or more absorb rounding and the frame on which a fade starts.
 */
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Platform;
using Longhaul.Gui;
using static Longhaul.Core.ScreenFadeController;

namespace Longhaul.Game.Tests.Flow;

public sealed class ScreenFadeTests : FlowFixture
{
    /// <summary>
    /// Covers the screen at once and drops the events this raises, so the next TakeEvents or
    /// StepUntil sees only what the test itself caused.
    /// </summary>
    private void Cover()
    {
        Fader.MakeInstantScreenVisibility(false);
        Events.Clear();
    }

    /// <summary>
    /// The delay counts as at least one frame and the test comes on the frame after it: delays 0
    /// and 1 both give frame 2, and delay 5 gives frame 6.
    /// </summary>
    [Theory]
    [InlineData(0, 2)]
    [InlineData(1, 2)]
    [InlineData(5, 6)]
    public void A_hold_tests_its_conditions_first_on_the_frame_after_its_delay(int framesDelay, int firstTestFrame)
    {
        var testedOnFrames = new List<int>();
        // The condition captures this variable, not its value, so it records the loop's current
        // frame. A test made within the request itself would show up as frame 0.
        var frame = 0;
        Fader.FadeInFromScreenshot(() => { testedOnFrames.Add(frame); return false; }, framesDelay);

        for (frame = 1; frame <= 8; frame++) Runtime.Step();

        Assert.Equal(firstTestFrame, testedOnFrames[0]);
        // The condition keeps returning false, so it must be asked again on each frame up to the
        // eighth: for delay 5 that is Range(6, 3), frames 6, 7 and 8.
        Assert.Equal(Enumerable.Range(firstTestFrame, 9 - firstTestFrame), testedOnFrames);
    }

    [Fact]
    public void Fading_out_when_already_covered_announces_the_cover_within_the_request_and_holds()
    {
        Cover();
        var released = false;

        // The condition reads the local variable when it is called, so setting it later in the
        // test ends the hold.
        Fader.FadeOutIn(() => released);

        // No frame has been stepped yet: with the screen already covered there is nothing to fade,
        // so both events come from the call itself.
        Assert.Equal(["BeforeFadeOut", "AfterFadeOut"], TakeEvents());
        Assert.True(PlatformServices.ActivityIndicator.IsShowing);
        Runtime.Step(10);
        Assert.Equal(1f, CoverAlpha);
        Assert.Empty(TakeEvents());

        released = true;
        var frames = StepUntil(() => Events.Contains("AfterFadeIn"), dt: 0.05f);

        // A fade of one second takes 20 frames of 0.05 s; the two extra frames allow for the
        // condition being noticed and the fade starting.
        Assert.InRange(frames, 20, 22);
        Assert.Equal(["BeforeFadeIn", "AfterFadeIn"], TakeEvents());
        Assert.Equal(0f, CoverAlpha);
        Assert.False(Fader.CurrentCanvasGroup!.BlocksRaycasts);
        // A condition left in the list after the fade would still be there for the next hold, so
        // it has to be gone by now.
        Assert.Empty(Fader.ConditionCheckFunction);
    }

    [Fact]
    public void A_full_fade_takes_the_fade_time_of_real_time_whatever_the_time_scale()
    {
        // With game time frozen, a fade that advanced by scaled time would never reach its end,
        // and StepUntil would not see AfterFadeOut.
        Master.SetTimeScaleToFreeze();
        Fader.MakeScreenVisible(false, true);

        var frames = StepUntil(() => Events.Contains("AfterFadeOut"), dt: 0.05f);

        Assert.InRange(frames, 20, 21);
        Assert.True(Fader.CurrentCanvasGroup!.BlocksRaycasts);
    }

    [Fact]
    public void Showing_the_game_at_once_announces_both_events_in_the_same_frame_and_lets_input_through()
    {
        Cover();

        Fader.MakeInstantScreenVisibility(true);

        Assert.Equal(["BeforeFadeIn", "AfterFadeIn"], TakeEvents());
        Assert.Equal(0f, CoverAlpha);
        // Letting input through is checked on the canvas group: the transparent cover must not
        // stay interactable over the game.
        Assert.False(Fader.CurrentCanvasGroup!.Interactable);
    }

    [Fact]
    public void An_instant_cover_during_a_game_start_hold_replaces_the_hold()
    {
        // The hold starts from a full cover, so what remains in the log after three frames belongs
        // to the hold's own start and is thrown away before the instant cover.
        Cover();
        Fader.FadeOutIn(ConditionType.TARGET_GAME_SPAWNED);
        Assert.Equal(ConditionType.TARGET_GAME_SPAWNED, Fader.CurrentCheckCondition);
        Runtime.Step(3);
        TakeEvents();

        Fader.MakeInstantScreenVisibility(false);

        Assert.Equal(ConditionType.NONE, Fader.CurrentCheckCondition);
        Assert.Equal(["BeforeFadeOut", "AfterFadeOut"], TakeEvents());
        // If the old hold were still running, its condition or a late fade would raise an event or
        // lower the alpha somewhere in these 120 frames.
        Runtime.Step(120);
        Assert.Empty(TakeEvents());
        Assert.Equal(1f, CoverAlpha);
    }

    [Fact]
    public void A_cover_asked_for_on_an_inactive_fader_blocks_input_but_starts_no_fade()
    {
        Fader.SceneObject.SetActive(false);

        // The request is still recorded and input is still blocked, although an inactive fader
        // raises no fade events.
        Fader.MakeScreenVisible(false, false);

        Assert.Equal(StartMode.FADE_OUT, Fader.LastAction);
        Assert.True(Fader.CurrentCanvasGroup!.BlocksRaycasts);
        Assert.Empty(TakeEvents());
    }

    [Fact]
    public void A_hold_that_never_comes_true_uncovers_the_screen_after_its_time_out_and_says_why()
    {
        // Shortened so that the time-out falls within a few dozen steps. It has to be set before
        // the request that starts the hold.
        Fader.holdTimeout = 5f;
        Fader.FadeOutIn(ConditionType.PAUSE_GAME_GUI_SPAWNED);

        var frames = StepUntil(() => Events.Contains("AfterFadeIn"), dt: 0.1f);

        // At 0.1 s a frame, the fade out takes 10 frames and the five-second hold 50. The last 14
        // leave room for the fade back in, so AfterFadeIn may come on frames 60 to 74.
        Assert.InRange(frames, 10 + 50, 10 + 50 + 14);
        // The message names both the time waited and the condition that did not come true, which
        // is what tells a maintainer which hold got stuck.
        Assert.Single(FlowErrors, e => e.Contains("covered for 5 s") && e.Contains(nameof(ConditionType.PAUSE_GAME_GUI_SPAWNED)));
        Assert.Equal(0f, CoverAlpha);
        Assert.Empty(Fader.ConditionCheckFunction);
    }

    [Fact]
    public void A_cover_that_nothing_will_lift_is_lifted_after_its_idle_time_and_says_why()
    {
        Fader.idleCoverTimeout = 10f;
        Fader.MakeInstantScreenVisibility(false);
        // 90 frames of 0.1 s make 9 s, just short of the 10 s limit, so the cover must still
        // stand.
        Runtime.Step(90, 0.1f);
        Assert.Equal(1f, CoverAlpha);

        // Loading going on under the cover keeps it up.
        LoadingProgressController.Instance!.NotifyOnLoadingBegun(false, true, false);
        for (var i = 1; i <= 10; i++)
        {
            // Progress moves once a second for ten seconds. Together with the 9 s before, the
            // cover has then stood for about 19 s, well past the limit, without being lifted.
            LoadingProgressController.Instance.NotifyOnSectorLoaderProgressIncreased(i / 10f);
            Runtime.Step(10, 0.1f);
        }
        Assert.Equal(1f, CoverAlpha);
        Assert.Empty(FlowErrors);

        // Progress is no longer reported from here on, so the idle time can run out and lift the
        // cover.
        StepUntil(() => Events.Contains("AfterFadeIn"), dt: 0.1f);
        Assert.Single(FlowErrors, e => e.Contains("covered for 10 s with nothing asked to show it"));
    }

    [Fact]
    public void A_delayed_fade_shows_the_game_after_the_delay_of_real_time()
    {
        Cover();
        // Both the delay and the fade must pass while game time stands still.
        Master.SetTimeScaleToFreeze();

        Fader.StartMakeFadeAfterTime(true);
        var frames = StepUntil(() => Events.Contains("BeforeFadeIn"), dt: 0.1f);
        var fadeFrames = StepUntil(() => Events.Contains("AfterFadeIn"), dt: 0.1f);

        // The bound is worked out from the fader's own delay and rounded up to whole frames, so
        // changing the delay does not break the test.
        var delayFrames = (int)MathF.Ceiling(Fader.DelayTime / 0.1f);
        Assert.InRange(frames, delayFrames, delayFrames + 1);
        // The spawners uncover a world the player waited for behind the loading bar: it fades in in the loaded
        // world's time, shorter than the menus' fades.
        var worldFadeFrames = (int)MathF.Ceiling(Fader.LoadedWorldFadeTime / 0.1f);
        Assert.InRange(fadeFrames, worldFadeFrames, worldFadeFrames + 1);
        Assert.True(Fader.LoadedWorldFadeTime < Fader.FadeTime);
        Assert.Equal(0f, CoverAlpha);
    }

    [Fact]
    public void A_screenshot_cover_after_the_screen_changed_size_gets_a_target_of_the_new_size()
    {
        Longhaul.Engine.Input.Input.State.SetScreen(800, 600, 96);
        Longhaul.Engine.Input.Input.State.Update(0f);
        Fader.FadeInFromScreenshot(() => true, 0);
        var first = Fader.ScreenshotRenderTexture!;
        // The first cover is finished before the size changes, so the second request starts afresh
        // and the two textures can be compared.
        StepUntil(() => Events.Contains("AfterFadeIn"));

        Longhaul.Engine.Input.Input.State.SetScreen(1024, 768, 96);
        Longhaul.Engine.Input.Input.State.Update(0f);
        Fader.FadeInFromScreenshot(() => true, 0);

        Assert.NotSame(first, Fader.ScreenshotRenderTexture);
        Assert.Equal((1024, 768), (Fader.ScreenshotRenderTexture!.Width, Fader.ScreenshotRenderTexture.Height));
    }

    [Fact]
    public void A_still_of_the_game_covers_without_the_loading_bar_uncovers_in_half_a_second_and_a_loading_cover_brings_the_bar_back()
    {
        // The fill image's parent is the whole bar, so its active state tells whether the bar is
        // shown.
        var bar = Fader.ProgressFill!.Transform.Parent!.SceneObject;
        Fader.FadeInFromScreenshot(() => true, 0);
        Assert.False(bar.ActiveSelf);
        StepUntil(() => Events.Contains("BeforeFadeIn"), dt: 0.02f);
        // Half a second is 25 frames of 0.02 s, with one frame of slack on either side.
        Assert.InRange(StepUntil(() => Events.Contains("AfterFadeIn"), dt: 0.02f), 24, 26);

        Fader.FadeOutIn(() => false);
        Assert.True(bar.ActiveSelf);
    }

    /// <summary>
    /// The loading picture is held while the cover may show it and let go once the game shows again, by the image
    /// and the resources' cache alike (a cached picture would stay in memory for the run); the next cover draws one anew.
    /// </summary>
    [Fact]
    public void The_loading_picture_is_let_go_once_the_cover_lifts_and_the_next_cover_has_one_again()
    {
        // Starts from a shown game, so the request below has to run a real fade out and
        // AfterFadeOut marks a full cover.
        Fader.MakeInstantScreenVisibility(true);
        Events.Clear();
        var released = false;
        Fader.FadeOutIn(() => released);
        StepUntil(() => Events.Contains("AfterFadeOut"), dt: 0.05f);
        var picture = Assert.IsType<Longhaul.Engine.Rendering.Sprite>(Fader.ImageComponent!.Sprite).Texture;
        var path = LoadingPictures.Folder + "/" + picture.Name;
        // Loading the same path gives the same object only while the cache still holds it, which
        // proves the picture is cached during the cover.
        Assert.Same(picture, Resources.Load<Longhaul.Engine.Rendering.Texture2D>(path));

        released = true;
        StepUntil(() => Events.Contains("AfterFadeIn"), dt: 0.05f);

        Assert.Null(Fader.ImageComponent.Sprite);
        // A different object for the same path means the cache had let the first one go and the
        // picture was loaded again.
        Assert.NotSame(picture, Resources.Load<Longhaul.Engine.Rendering.Texture2D>(path));
        Fader.FadeOutIn(() => false);
        Assert.NotNull(Fader.ImageComponent.Sprite);
        Assert.Empty(FlowErrors);
    }
}
