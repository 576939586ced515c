using Longhaul.Engine;
using Longhaul.Game.Tests.Core;
using Longhaul.Gui;
using Color = Longhaul.Engine.Color;

namespace Longhaul.Game.Tests.GameGUI;

public sealed class LawfulMultiplierTests : GameTestRuntime
{
    [Fact]
    public void Only_a_strictly_smaller_share_is_a_cut_and_a_fall_of_level_lets_the_next_rise_give_feedback()
    {
        var model = new SceneObject("m").AddComponent<LawfulDrivingMultiplierGUIModel>();
        Assert.False(model.SetMultiplierPercentage(0.4f));
        Assert.False(model.SetMultiplierPercentage(0.4f));
        Assert.True(model.SetMultiplierPercentage(0.3f));

        Assert.True(model.IsLevelUp(2));
        Assert.True(model.IsLevelUp(3));
        Assert.False(model.IsLevelUp(2));
        Assert.Equal(2, model.CurrentLevel);
        Assert.True(model.IsLevelUp(3));

        model.Reset();
        Assert.False(model.SetMultiplierPercentage(0.1f));
    }

    [Theory]
    [InlineData(30)]
    [InlineData(144)]
    public void With_half_a_second_the_feedback_has_died_away_after_half_a_second_of_updates_at_any_frame_rate(int fps)
    {
        var holder = new SceneObject("view");
        holder.SetActive(false);
        var view = holder.AddComponent<LawfulDrivingMultiplierGUIView>();
        var model = holder.AddComponent<LawfulDrivingMultiplierGUIModel>();
        view.SetModel(model);
        view.mutliplierChangeFeedbackNormalizationTime = 0.5f;
        holder.SetActive(true);
        view.NotifyMultiplierDeduction();

        var updates = 0;
        while (view.ScaleLerpFactor > 0f && updates < 1000)
        {
            Runtime.Step(1, 1f / fps);
            view.UpdatePresentation();
            updates++;
        }
        // Half a second of frames, give or take the rounding of the last step.
        Assert.InRange(updates, fps / 2, fps / 2 + 1);
        Assert.Equal(0f, view.ColorLerpFactor);
    }
}
