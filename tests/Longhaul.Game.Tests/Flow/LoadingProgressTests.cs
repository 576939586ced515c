/*
 * Checks how the progress controller blends scene, sector and quality progress into one value and
 * how the loading bars show it. A pass begins with the parts that take part, which fixes their
 * weights; reported progress reaches the combined value on the next frame, and the fade-in ends
 * the pass.
 */
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Screens;

namespace Longhaul.Game.Tests.Flow;

public sealed class LoadingProgressTests : FlowFixture
{
    private static LoadingProgressController Progress => LoadingProgressController.Instance!;

    /// <summary>
    /// With all parts the shares are 0.15, 0.25 and 0.6. Without quality the other two are scaled
    /// up to fill the whole: 0.15 / 0.4 = 0.375 and 0.25 / 0.4 = 0.625.
    /// </summary>
    [Theory]
    [InlineData(true, true, false, 0.375f, 0.625f, 0f)]
    [InlineData(true, true, true, 0.15f, 0.25f, 0.6f)]
    [InlineData(true, false, false, 1f, 0f, 0f)]
    [InlineData(false, true, false, 0f, 1f, 0f)]
    public void A_pass_weighs_only_the_parts_that_take_part(bool scene, bool sectors, bool quality, float w1, float w2, float w3)
    {
        Progress.NotifyOnLoadingBegun(scene, sectors, quality);

        Assert.Equal(w1, Progress.FinalSceneLoaderFillShare, 5);
        Assert.Equal(w2, Progress.FinalSectorLoaderFillShare, 5);
        Assert.Equal(w3, Progress.FinalQualityAdjusterFillShare, 5);
    }

    [Fact]
    public void The_shown_value_never_goes_back_within_a_pass_and_the_pass_ends_with_the_next_fade_in()
    {
        Progress.NotifyOnLoadingBegun(true, true, false);
        // A second pass asked for meanwhile keeps the first one's weights.
        Progress.NotifyOnLoadingBegun(true, false, false);
        Progress.NotifyOnSceneLoaderProgressIncreased(1f);
        Progress.NotifyOnSectorLoaderProgressIncreased(0.8f);
        Runtime.Step();
        Assert.Equal(0.375f + 0.625f * 0.8f, Progress.LoadingProgressRaw, 4);

        // Lower reports would bring the blend from 0.875 down to about 0.24, but the shown value
        // must hold.
        Progress.NotifyOnSceneLoaderProgressIncreased(0.3f);
        Progress.NotifyOnSectorLoaderProgressIncreased(0.2f);
        Runtime.Step();
        Assert.Equal(0.375f + 0.625f * 0.8f, Progress.LoadingProgressRaw, 4);
        // The scene's raw value keeps its highest report, while the sectors' follows the latest
        // one down.
        Assert.Equal(1f, Progress.SceneLoaderProgressRaw);
        Assert.Equal(0.2f, Progress.SectorLoaderProgressRaw);

        ScreenFadeController.Instance!.MakeInstantScreenVisibility(true);
        Assert.False(Progress.IsLoading);
        Assert.Equal(0f, Progress.LoadingProgressRaw);
    }

    [Fact]
    public void The_fader_bar_follows_the_progress_in_steps_of_a_hundredth()
    {
        Progress.NotifyOnLoadingBegun(true, false, false);
        Progress.NotifyOnSceneLoaderProgressIncreased(0.456f);
        Runtime.Step(2);

        // The bar rounds down to the step, so 0.456 shows as 0.45.
        Assert.Equal(0.45f, ScreenFadeController.Instance!.ProgressFill!.FillAmount, 4);
    }

    [Fact]
    public void The_loading_screen_bar_shows_full_without_a_progress_controller()
    {
        SceneObject.Destroy(Progress.SceneObject);
        // The step lets the destruction take effect before the view looks for the controller.
        Runtime.Step();
        var bar = new SceneObject("bar", typeof(Longhaul.Engine.UI.RectTransform)).AddComponent<Longhaul.Engine.UI.Image>();
        var view = new SceneObject("view").AddComponent<GameSceneLoaderGUIView>();
        view.loadingProgressFill = bar;

        view.UpdateProgress();

        Assert.Equal(1f, bar.FillAmount);
    }
}
