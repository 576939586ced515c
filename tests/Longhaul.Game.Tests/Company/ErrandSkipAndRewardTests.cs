/*
 * Covers two ends of an errand: paying to finish it early, and the text shown when its reward is
 * claimed. Skip tests move a hand-set clock, refresh the errand and go through the overview page's
 * model and controller. Reward tests call the formatting methods directly, or present an errand's
 * events to the pop-up model and look at which lists are visible.
 */
using Longhaul.Company;
using Longhaul.Composition;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.UI;
using Longhaul.Game.Tests.Core;
using Longhaul.Game.Tests.Save;
using Longhaul.Gui;
using Longhaul.Jobs;
using Longhaul.Screens;
using Longhaul.Services;
using static Longhaul.Screens.DriverErrandRewardPopUpView;
using static Longhaul.World.RandomEventSettings;

namespace Longhaul.Game.Tests.Company;

/// <summary>Ending a running errand early for hard currency, and the lines of the pop-up a claimed errand shows.</summary>
public sealed class ErrandSkipAndRewardTests : GameTestRuntime
{
    private static readonly DateTime Start = new(2026, 3, 1, 12, 0, 0);
    /// <summary>
    /// The clock's delegate reads this field at each call, so assigning it moves the time for the
    /// whole test.
    /// </summary>
    private DateTime now = Start;

    public ErrandSkipAndRewardTests()
    {
        new SceneObject("clock").AddComponent<ServerTimeManager>().DeviceClock = () => now;
        CompanyDriversSettings.Instance = new CompanyDriversSettings();
    }

    /// <summary>
    /// The rate is 0.2 per second. 12.5 seconds give 2.5, which rounds to the even 2, and 17.5 give
    /// 3.5, which rounds to the even 4. 2.5 seconds give 0.5, which rounds to 0 and is lifted to 1.
    /// </summary>
    [Theory]
    [InlineData(10f, 2)]
    [InlineData(12.5f, 2)]
    [InlineData(17.5f, 4)]
    [InlineData(3600f, 720)]
    // Rounding alone would make these free: a skip costs at least one.
    [InlineData(2.5f, 1)]
    [InlineData(0f, 1)]
    public void A_skip_costs_the_rate_per_second_left_rounded_half_to_even_and_never_nothing(float secondsLeft, int price) =>
        Assert.Equal(price, CompanyManagementDefaultTabGUIController.SkipPrice(secondsLeft));

    [Fact]
    public void A_paid_skip_ends_the_errand_a_few_seconds_later_and_stays_skipped_after_a_restart()
    {
        var errand = new CargoJobErrandData(new CargoJob { JobRewardMoney = 500 }, null, 3600f);
        // Refreshed once at the start and again at 600 seconds, so the errand has real progress
        // behind it when the skip is paid.
        errand.RefreshErrandProgress();
        var page = new SceneObject("overview");
        var model = page.AddComponent<CompanyManagementDefaultTabGUIModel>();
        var controller = page.AddComponent<CompanyManagementDefaultTabGUIController>();
        controller.model = model;
        model.SelectErrand(errand);
        now = Start.AddSeconds(600);
        errand.RefreshErrandProgress();

        // A declined confirmation must leave the errand as it was, still open to a skip.
        controller.HandleInstantJobCompletionConfirmed(false);
        Assert.True(model.CanSkip(errand));
        controller.HandleInstantJobCompletionConfirmed(true);
        // 605 is the 600 seconds already run plus five more. The refreshes at 604 and 605 seconds
        // show that the errand ends exactly there and not at the moment of paying.
        Assert.Equal(605f, errand.ElapsedTime, 2);
        Assert.False(model.CanSkip(errand));
        now = now.AddSeconds(4);
        errand.RefreshErrandProgress();
        Assert.False(errand.IsFinished);
        now = now.AddSeconds(1);
        errand.RefreshErrandProgress();
        Assert.True(errand.IsFinished);

        // This errand gets its ElapsedTime and isDirty by hand instead of going through the
        // controller. After a save and load, the model must still refuse to skip it.
        var loaded = SaveTestKit.RoundTrip(GameSavedTypes.Registry, new CargoJobErrandData(new CargoJob(), null, 60f) { ElapsedTime = 605f, isDirty = true });
        Assert.Equal(605f, loaded.ElapsedTime);
        Assert.False(model.CanSkip(loaded));
    }

    /// <summary>
    /// The change appears in brackets with its sign and is left out when zero. The figure itself is
    /// shown without a sign, so -40 reads "40". Thousands are parted by a space, and a distance
    /// keeps one decimal: 312.46 becomes 312.5.
    /// </summary>
    [Theory]
    [InlineData(500f, 20f, ValueFormatMode.NUMBER, "500 (+20)")]
    [InlineData(500f, -20f, ValueFormatMode.NUMBER, "500 (-20)")]
    [InlineData(500f, 0f, ValueFormatMode.NUMBER, "500")]
    [InlineData(12500f, 1500f, ValueFormatMode.NUMBER, "12 500 (+1 500)")]
    [InlineData(-40f, 0f, ValueFormatMode.NUMBER, "40")]
    [InlineData(312.46f, 0f, ValueFormatMode.DISTANCE, "312.5")]
    public void A_reward_line_shows_the_figure_and_beside_it_any_change_with_its_sign(float value, float change, ValueFormatMode mode, string text) =>
        Assert.Equal(text, ValueText(value, change, mode));

    [Fact]
    public void An_events_time_counts_in_minutes_and_each_change_gets_its_own_signed_line()
    {
        var clock = new SceneObject("game clock").AddComponent<GameTimeManager>();
        var grid = new SceneObject("events").AddComponent<ErrandRandomEventsGrid>();
        // Four characters cut from each line's text key are enough to tell money, satisfaction and
        // time apart without loading any translations.
        string Lines(CompanyDriverRandomEvent e) => grid.EventValue(e, (format, sign, value) => $"{format.TextKey[20..24]} {sign}{value}");
        // Satisfaction is held as a fraction and shown a hundredfold, so -0.1 prints as 10 with
        // the sign in front. Money comes before satisfaction, and the zero time change gets no
        // line.
        Assert.Equal("MONE -100\nSATI -10", Lines(new CompanyDriverRandomEvent { moneyChange = -100, driverSatisfactionChange = -0.1f, deliveryTimeChange = 0f }));
        // Three minutes reach the time formatter as 180 seconds, without the sign, which is put in
        // front separately.
        Assert.Equal("TIME -" + clock.GetFormattedTime(180f, true), Lines(new CompanyDriverRandomEvent { moneyChange = 0, driverSatisfactionChange = 0f, deliveryTimeChange = -3f }));
        Assert.Equal("", Lines(new CompanyDriverRandomEvent { moneyChange = 0, driverSatisfactionChange = 0f, deliveryTimeChange = 0f }));
    }

    [Fact]
    public void The_reward_pop_up_shows_only_the_event_lists_that_have_events()
    {
        var popUp = new SceneObject("reward");
        var model = popUp.AddComponent<DriverErrandRewardPopUpModel>();
        model.negativeRandomEventsGrid = EventsGrid("bad");
        model.positiveRandomEventsGrid = EventsGrid("good");
        var errand = new CargoJobErrandData();
        // isNegative decides which list an event goes to, and within the list the events keep the
        // errand's order.
        errand.assignedRandomEvents.Add(new CompanyDriverRandomEvent { localizedName = "FLAT", isNegative = true });
        errand.assignedRandomEvents.Add(new CompanyDriverRandomEvent { localizedName = "FINE", isNegative = true });
        model.PresentEvents(errand);
        Assert.Equal((true, false), (model.negativeRandomEventsGrid.SceneObject.ActiveSelf, model.positiveRandomEventsGrid.SceneObject.ActiveSelf));
        Assert.Equal(["FLAT", "FINE"], model.negativeRandomEventsGrid.GetGridElements<LabeledValueGridElement>().Select(e => e.valueHeader!.Value));
        // Presenting an errand without events on the same model must hide the list that the
        // previous errand left showing.
        model.PresentEvents(new CargoJobErrandData());
        Assert.Equal((false, false), (model.negativeRandomEventsGrid.SceneObject.ActiveSelf, model.positiveRandomEventsGrid.SceneObject.ActiveSelf));
    }

    /// <summary>
    /// Gives each grid a canvas, a row container and a switched-off row template whose header text
    /// receives the event's name.
    /// </summary>
    private static ErrandRandomEventsGrid EventsGrid(string name)
    {
        var canvas = UIObjects.CreateCanvas(name, new System.Numerics.Vector2(1280, 720));
        var grid = canvas.RectTransform.Add<ErrandRandomEventsGrid>();
        grid.targetGrid = UIObjects.Create("Rows", canvas.RectTransform);
        var row = UIObjects.Create("Row", canvas.RectTransform);
        row.Add<LabeledValueGridElement>().valueHeader = UIObjects.Create("Name", row).Add<Text>();
        row.SceneObject.SetActive(false);
        grid.gridElement = row.SceneObject;
        return grid;
    }
}
