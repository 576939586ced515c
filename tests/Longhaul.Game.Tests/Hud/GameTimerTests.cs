/*
 * Drives the countdown of the driving screen frame by frame and checks the order of its events,
 * the time left and what is visible. The constructor puts a GameplayActions hub in the scene and
 * turns its four time events into words in one list, so a test reads that list as an ordered log.
 * Timer() wires up a countdown by hand, and Seconds() advances the runtime in frames of 0.1 s. The
 * hub has to be in place before a countdown starts, or the log would miss its events.
 */
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.UI;
using Longhaul.Game.Tests.Core;
using Longhaul.Screens;

namespace Longhaul.Game.Tests.Hud;

public sealed class GameTimerTests : GameTestRuntime
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the log starts empty and
    /// carries nothing over between cases.
    /// </summary>
    private readonly List<string> events = new();
    private readonly GameplayActions hub;

    public GameTimerTests()
    {
        hub = new SceneObject("GameplayActions").AddComponent<GameplayActions>();
        hub.OnGameTimeStartCounting += () => events.Add("start");
        hub.OnGameTimeStopCounting += () => events.Add("stop");
        hub.OnGameTimeCritical += () => events.Add("critical");
        hub.OnGameTimeFinishCounting += () => events.Add("finish");
    }

    private sealed record Countdown(GameTimerGUIController Controller, GameTimerGUIModel Model, GameTimerGUIView View, SceneObject Shown, Image Fill);

    private static Countdown Timer()
    {
        var obj = new SceneObject("Timer");
        // The object stays inactive until view and model are assigned, so activation finds the
        // controller fully wired. The restore test depends on this: it reads IsTimerActive
        // straight after Timer(), without running a frame.
        obj.SetActive(false);
        var model = obj.AddComponent<GameTimerGUIModel>();
        var view = obj.AddComponent<GameTimerGUIView>();
        var shown = new SceneObject("TimerParts");
        view.timerActiveObjects.Add(shown);
        view.timerRatioFillImage = UIObjects.Create("Fill").SceneObject.AddComponent<Image>();
        var controller = obj.AddComponent<GameTimerGUIController>();
        controller.view = view;
        controller.model = model;
        obj.SetActive(true);
        return new Countdown(controller, model, view, shown, view.timerRatioFillImage);
    }

    /// <summary>
    /// Rounding to whole frames keeps a product such as 9.5 x 10 from being cut one frame short by
    /// the integer cast.
    /// </summary>
    private void Seconds(float seconds) => Runtime.Step((int)MathF.Round(seconds * 10f), 0.1f);

    [Fact]
    public void A_hidden_countdown_warns_once_below_twenty_seconds_and_finishes_after_its_time_unseen()
    {
        var timer = Timer();
        Assert.Same(timer.Controller, GameTimerGUIController.Instance);
        Assert.False(timer.Shown.ActiveSelf);

        timer.Controller.StartTimer(30f, false);
        // 30 - 9.5 leaves 20.5, just above the warning threshold of 20; the next second crosses it
        // at 19.5, and 21 more seconds run past the end, where the time stays at 0.
        Seconds(9.5f);
        Assert.Equal(["start"], events);
        Assert.Equal(20.5f, timer.Controller.TimeLeft, 3);
        Seconds(1f);
        Assert.Equal(["start", "critical"], events);
        Seconds(21f);

        Assert.Equal(["start", "critical", "stop", "finish"], events);
        Assert.False(timer.Controller.IsTimerActive);
        Assert.Equal(0f, timer.Controller.TimeLeft);
        Assert.False(timer.Shown.ActiveSelf);
    }

    [Fact]
    public void Pausing_holds_time_and_warning_and_a_restart_warns_again()
    {
        var timer = Timer();
        // The arguments are time left, total and visibility, so the bar starts at 25 / 50. After 6
        // s it is at 19 / 50, and the single warning has been raised before the pause.
        timer.Controller.StartTimer(25f, 50f, true);
        Seconds(6f);
        Assert.True(timer.Shown.ActiveSelf);
        Assert.Equal(19f / 50f, timer.Fill.FillAmount, 3);
        timer.Controller.PauseTimer();
        Seconds(10f);
        Assert.Equal(19f, timer.Controller.TimeLeft, 3);
        timer.Controller.ResumeTimer();
        Seconds(1f);
        Assert.Equal(18f, timer.Controller.TimeLeft, 3);
        Assert.Equal(1, events.Count(e => e == "critical"));

        // With two times omitted to one, the total follows the start time. As 10 is already below
        // the threshold, the first frame warns again.
        timer.Controller.StartTimer(10f, true);
        Seconds(0.1f);
        Assert.Equal(2, events.Count(e => e == "critical"));
        Assert.Equal(10f, timer.Controller.TotalTime);
    }

    [Fact]
    public void Time_can_be_taken_off_down_to_zero_and_an_inactive_countdown_ignores_changes()
    {
        var timer = Timer();
        timer.Controller.AddTime(5f);
        timer.Controller.SubtractTime(5f);
        Assert.Equal(0f, timer.Controller.TimeLeft);
        Assert.Empty(events);

        timer.Controller.StartTimer(100f, false);
        timer.Controller.AddTime(50f);
        Assert.Equal(150f, timer.Controller.TimeLeft);
        // 150 - 500 is held at 0 instead of going negative. The log then still contains the
        // warning before stop and finish, so a jump over the threshold does not skip it.
        timer.Controller.SubtractTime(500f);
        Assert.Equal(0f, timer.Controller.TimeLeft);
        Runtime.Step(1, 0.1f);

        Assert.Equal(["start", "critical", "stop", "finish"], events);
    }

    /// <summary>
    /// 15 / 10 is capped at 1 and -1 / 10 at 0. With a total of 0 there is no division: time left
    /// gives 1, none gives 0.
    /// </summary>
    [Theory]
    [InlineData(10f, 0f, 1f)]
    [InlineData(0f, 0f, 0f)]
    [InlineData(15f, 10f, 1f)]
    [InlineData(-1f, 10f, 0f)]
    [InlineData(2.5f, 10f, 0.25f)]
    public void The_bar_is_time_left_over_total_and_full_without_a_total(float left, float total, float ratio) =>
        Assert.Equal(ratio, GameTimerGUIModel.Ratio(left, total), 5);

    [Theory]
    [InlineData(FlagsManager.GameType.NORMAL_GAME, true)]
    [InlineData(FlagsManager.GameType.MISSION_GAME, true)]
    [InlineData(FlagsManager.GameType.QUICK_EVENT_GAME, false)]
    public void A_new_countdown_resumes_the_one_remembered_across_the_pause_screen_except_in_a_quick_event(
        FlagsManager.GameType gameType, bool restored)
    {
        var flags = new SceneObject("Flags").AddComponent<FlagsManager>();
        flags.SetCurrentGameType(gameType);
        new SceneObject("GameGUIManager").AddComponent<GameGUIManager>();
        var timer = Timer();
        Runtime.Step(1, 0.1f);
        timer.Controller.StartTimer(30f, 60f, false);
        Seconds(12f);

        // Opening the pause screen destroys the driving screen with its countdown.
        SceneObject.Destroy(timer.Controller.SceneObject);
        Runtime.Step(1, 0.1f);
        Assert.Null(GameTimerGUIController.Instance);
        // The 5 s without a countdown are not charged: 30 - 12 = 18 is still what the next one
        // resumes with.
        Seconds(5f);
        events.Clear();

        var next = Timer();

        Assert.Equal(restored, next.Controller.IsTimerActive);
        if (!restored) return;
        Assert.Equal(["start"], events);
        Assert.Equal(18f, next.Controller.TimeLeft, 2);
        Assert.Equal(60f, next.Controller.TotalTime);
        // Restored below the threshold, the warning is raised once more; the restored countdown is shown.
        Runtime.Step(1, 0.1f);
        Assert.Equal(["start", "critical"], events);
        Assert.True(next.Shown.ActiveSelf);

        // Stopping also drops the remembered time, so a countdown built after this one is
        // destroyed starts inactive.
        next.Controller.StopTimer();
        SceneObject.Destroy(next.Controller.SceneObject);
        Runtime.Step(1, 0.1f);
        Assert.False(Timer().Controller.IsTimerActive);
    }
}
