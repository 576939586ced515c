/*
 * Tests the multiplier display for lawful driving at three depths: the model's memory of share and
 * level, the view's dying feedback, and the controller on the real driving screen. The first two
 * run on bare objects. The others go through DrivingScreenMultiplier, which sets two known levels
 * before the screen is spawned and returns the controller with the player whose job decides
 * whether the display shows. A job is noticed only when a frame runs, so tests set it, step once
 * and then send updates.
 */
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Game.Tests.Core;
using Longhaul.Jobs;
using Longhaul.Progression;
using Longhaul.Screens;
using Color = Longhaul.Engine.Color;

namespace Longhaul.Game.Tests.GameGUI;

public sealed class LawfulMultiplierTests : GameTestRuntime
{
    public LawfulMultiplierTests() => StartBundleManager();

    [Fact]
    public void Only_a_strictly_smaller_share_is_a_cut_and_a_fall_of_level_lets_the_next_rise_give_feedback()
    {
        // The first share has nothing larger before it, and an equal one is no cut; only the drop
        // from 0.4 to 0.3 returns true.
        var model = new SceneObject("m").AddComponent<LawfulDrivingMultiplierGUIModel>();
        Assert.False(model.SetMultiplierPercentage(0.4f));
        Assert.False(model.SetMultiplierPercentage(0.4f));
        Assert.True(model.SetMultiplierPercentage(0.3f));

        // IsLevelUp also stores the level it is given. The call with 2 after 3 returns false but
        // lowers the stored level, so the next 3 counts as a rise again.
        Assert.True(model.IsLevelUp(2));
        Assert.True(model.IsLevelUp(3));
        Assert.False(model.IsLevelUp(2));
        Assert.Equal(2, model.CurrentLevel);
        Assert.True(model.IsLevelUp(3));

        model.Reset();
        // Reset puts the share back to 0, so 0.1 is a rise although it is below the earlier 0.3.
        Assert.False(model.SetMultiplierPercentage(0.1f));
    }

    [Theory]
    [InlineData(30)]
    [InlineData(144)]
    public void With_half_a_second_the_feedback_has_died_away_after_half_a_second_of_updates_at_any_frame_rate(int fps)
    {
        var holder = new SceneObject("view");
        // The object stays inactive until the view has its model and its feedback time.
        holder.SetActive(false);
        var view = holder.AddComponent<LawfulDrivingMultiplierGUIView>();
        var model = holder.AddComponent<LawfulDrivingMultiplierGUIModel>();
        view.SetModel(model);
        view.mutliplierChangeFeedbackNormalizationTime = 0.5f;
        holder.SetActive(true);
        view.NotifyMultiplierDeduction();

        var updates = 0;
        // The cap of 1000 updates ends the loop if the factor never reaches 0. At 30 frames a
        // second 15 or 16 updates are expected, at 144 it is 72 or 73.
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

    private static readonly Color Low = new(0.5f, 0.5f, 0.5f, 1f);
    private static readonly Color High = new(0f, 1f, 0f, 1f);
    private static readonly Color Cut = new(1f, 0f, 0f, 1f);

    /// <summary>The driving screen's own multiplier, with two levels of our own and a player who may take a job.</summary>
    private (LawfulDrivingMultiplierGUIController Controller, PlayerManager Player) DrivingScreenMultiplier()
    {
        // The settings must be in place before the updates that look up levels in them. The upper
        // range ends at 1.01, so a full share of 1 lies inside it even if the end is not counted.
        CargoSettings.Instance = new CargoSettings
        {
            multiplierLevels =
            [
                new() { percentageFrom = 0f, percentageTo = 0.5f, levelColor = Low },
                new() { percentageFrom = 0.5f, percentageTo = 1.01f, levelColor = High },
            ],
            multiplierDeductionColor = Cut,
        };
        new SceneObject("master").AddComponent<GameMaster>();
        var player = new SceneObject("player").AddComponent<PlayerManager>();
        GameGUITemplates.SpawnManager();
        Runtime.Step(1, 1f / 60f);
        return (LawfulDrivingMultiplierGUIController.Instance!, player);
    }

    private static LawfulDrivingMultiplierGUIView View(LawfulDrivingMultiplierGUIController controller) => (LawfulDrivingMultiplierGUIView)controller.view!;

    private static LawfulDrivingMultiplierGUIModel Model(LawfulDrivingMultiplierGUIController controller) => (LawfulDrivingMultiplierGUIModel)controller.model!;

    /// <summary>
    /// The rows are no job, a job that pays nothing and a job that pays. When shown, 0.6 falls in
    /// the range from 0.5 and gives level 1; when hidden, share and level keep their starting 0.
    /// </summary>
    [Theory]
    [InlineData(false, 0, false)]
    [InlineData(true, 0, false)]
    [InlineData(true, 1200, true)]
    public void The_multiplier_shows_only_during_a_job_that_pays_money_and_a_hidden_one_takes_no_update(bool hasJob, int money, bool shown)
    {
        var (controller, player) = DrivingScreenMultiplier();
        if (hasJob) player.CurrentPlayerCargoJob = new CargoJob { JobRewardMoney = money };
        Runtime.Step(1, 1f / 60f);
        controller.UpdateMultiplierPercantage(0.6f);

        Assert.Equal(shown, View(controller).multiplierObject!.ActiveSelf);
        Assert.Equal(shown ? 0.6f : 0f, Model(controller).MultiplierPercentage);
        Assert.Equal(shown ? 1 : 0, Model(controller).CurrentLevel);
    }

    [Fact]
    public void Updates_take_the_level_and_colour_from_the_cargo_settings_a_cut_flashes_and_reset_keeps_the_colour()
    {
        var (controller, player) = DrivingScreenMultiplier();
        player.CurrentPlayerCargoJob = new CargoJob { JobRewardMoney = 1200 };
        Runtime.Step(1, 1f / 60f);
        var view = View(controller);
        var model = Model(controller);

        controller.UpdateMultiplierPercantage(0.7f);
        Assert.Equal(High, model.CurrentColor);
        // The bar shows the share itself, 0.7, and not the place within the level's range, which
        // would be about 0.39.
        Assert.Equal(0.7f, view.nextMultiplierProgression!.FillAmount, 2);
        Assert.Equal(High, view.imagesToColorCollection[0].Color);

        controller.UpdateMultiplierPercantage(0.3f);
        Assert.Equal(0, model.CurrentLevel);
        Assert.Equal((Low, High), (model.CurrentColor, model.PreviousColor));
        Assert.True(view.ColorLerpFactor > 0.9f);
        var flash = view.imagesToColorCollection[0].Color;
        // Read before another frame can weaken the flash. With a factor above 0.9, a linear mix of
        // the grey Low and the red Cut has red above 0.95 and green below 0.05.
        Assert.True(flash.R > 0.9f && flash.G < 0.1f, $"the cut flashes the deduction colour, not {flash}");

        controller.Reset();
        Assert.Equal((0, 0f, 0f), (model.CurrentLevel, model.MultiplierPercentage, model.PreviousMultiplierPercentage));
        // Low was already the current colour after the cut, so this shows that clearing the
        // numbers leaves the colour alone.
        Assert.Equal(Low, model.CurrentColor);

        player.CurrentPlayerCargoJob = null;
        Runtime.Step(1, 1f / 60f);
        Assert.False(view.multiplierObject!.ActiveSelf);
    }
}
