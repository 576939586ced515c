/*
 * Checks device notifications and vibration, the timing of the rate-us prompt, and notices told
 * during play. The fixtures replace static services and game-state sources in their constructors
 * and put them back in Dispose, since a static left behind would reach later tests. Time is under
 * the tests' control throughout: frame time is passed in or stepped, and the prompt tests move one
 * date that feeds both the device clock and the time server's answer. Waits of an hour and a half
 * therefore pass at once and can be checked to within a second or two.
 */
using Longhaul.Engine;
using Longhaul.Engine.Platform;
using Longhaul.Game.Tests.Core;
using Longhaul.Game.Tests.SaveSets;
using Longhaul.Gui;
using Longhaul.Services;

namespace Longhaul.Game.Tests.Services;

/// <summary>
/// Drives one DeviceActionManager by direct calls with chosen frame times, without starting a game.
/// </summary>
public sealed class DeviceActionsTests : GameTestRuntime
{
    /// <summary>
    /// Job times here stay as they are set and do not run down, so each rebuild of the schedule
    /// sees the same jobs.
    /// </summary>
    private sealed class Jobs : DeviceActionManager.INotificationSource
    {
        public bool IsAvailable { get; set; } = true;
        public List<(string TitleKey, double SecondsLeft)> Errands { get; } = new();
        public IEnumerable<(string TitleKey, double SecondsLeft)> RunningDriverJobs => Errands;
        public TimeSpan TimeUntilNextDailyJob { get; set; }
    }

    private readonly Jobs jobs = new();
    private readonly LoggedLocalNotifications notifications = new();
    private readonly LoggedVibration vibration = new();
    /// <summary>
    /// Field initialisers run before any constructor body, so this keeps the source that was in
    /// place before the test put in its own.
    /// </summary>
    private readonly DeviceActionManager.INotificationSource? gameSource = DeviceActionManager.Source;
    private readonly DeviceActionManager device;

    public DeviceActionsTests()
    {
        DeviceActionManager.Source = jobs;
        PlatformServices.Notifications = notifications;
        PlatformServices.Vibration = vibration;
        // Added last, so that the manager finds the test's source and services from its first
        // moment.
        device = new SceneObject("device").AddComponent<DeviceActionManager>();
    }

    public override void Dispose()
    {
        DeviceActionManager.Source = gameSource;
        PlatformServices.Reset();
        base.Dispose();
    }

    /// <summary>
    /// The limit is inclusive: at 70 s both kinds are scheduled, at 69 s neither is.
    /// </summary>
    [Theory]
    [InlineData(69.0, 0)]
    [InlineData(70.0, 1)]
    public void A_driver_job_or_the_daily_jobs_due_sooner_than_70_s_get_no_notification(double secondsLeft, int expected)
    {
        jobs.Errands.Add(("JOB_TITLE", secondsLeft));
        // The same time is given to the errand and to the daily jobs, so one expected count serves
        // for both.
        jobs.TimeUntilNextDailyJob = TimeSpan.FromSeconds(secondsLeft);
        device.RefreshNotifications(0.016f);

        Assert.Equal(expected, notifications.Scheduled.Count(n => n.Title == device.driverJobFinishNotificationHeader));
        Assert.Equal(expected, notifications.Scheduled.Count(n => n.Title == device.dailyJobNotificationHeader));
        Assert.All(notifications.Scheduled, n => Assert.Equal(TimeSpan.FromMinutes(secondsLeft / 60d), n.Delay));
        Assert.All(notifications.Scheduled.Where(n => n.Title == device.driverJobFinishNotificationHeader), n => Assert.Equal("Job: JOB_TITLE", n.Message));
    }

    [Theory]
    [InlineData(30)]
    [InlineData(120)]
    public void The_schedule_is_rebuilt_every_60_s_of_frame_time_at_any_frame_rate_and_replaces_the_one_before(int fps)
    {
        jobs.Errands.Add(("A", 600));
        jobs.Errands.Add(("B", 900));
        jobs.TimeUntilNextDailyJob = TimeSpan.FromHours(3);
        // The loop covers 125 s at either frame rate, 3750 frames at 30 and 15000 at 120. A
        // countdown kept in frames instead of seconds would give different numbers of rebuilds.
        var frame = 1f / fps;
        var rebuilds = 0;
        var seconds = 0f;
        device.RefreshNotifications(frame); // the first frame builds it
        for (var i = 0; i < fps * 125; i++)
        {
            // The countdown only falls between rebuilds, so a rise across a call means that it was
            // started again.
            var left = device.TimeLeftToRefreshLocalDeviceNotifications;
            device.RefreshNotifications(frame);
            seconds += frame;
            if (device.TimeLeftToRefreshLocalDeviceNotifications > left) rebuilds++;
        }
        Assert.Equal(2, rebuilds); // at about 60 s and 120 s
        Assert.Equal(3, notifications.Scheduled.Count); // two errands and the daily jobs, never twice

        jobs.IsAvailable = false; // without the jobs nothing is cancelled or scheduled
        // 61 s is long enough to pass the next rebuild, where the schedule would have been cleared
        // if the missing jobs were not noticed.
        for (var i = 0; i < fps * 61; i++) device.RefreshNotifications(frame);
        Assert.Equal(3, notifications.Scheduled.Count);
    }

    /// <summary>
    /// The size of the damage counts and not its sign: -0.001 reaches the threshold, 0.0009 does
    /// not.
    /// </summary>
    [Theory]
    [InlineData(-0.001f, true, 1)]
    [InlineData(0.0009f, true, 0)]
    [InlineData(5f, false, 0)] // vibration switched off
    public void A_hit_of_at_least_the_threshold_vibrates_unless_vibration_is_off(float damage, bool allowed, int vibrations)
    {
        var settings = new SceneObject("user settings").AddComponent<Longhaul.Save.UserSettingsManager>();
        settings.AllowDeviceVibration.CurrentValue = allowed;
        device.HandleOnDamageReceived(damage);
        Assert.Equal(vibrations, vibration.Count);
    }
}

/// <summary>
/// Runs the prompt in a started game, with a scripted web answering for the time server.
/// </summary>
public sealed class RateUsTests : SaveSetFixture
{
    /// <summary>
    /// By default the player has no cargo job, which is the calm moment in which a prompt may
    /// appear.
    /// </summary>
    private sealed class Moment : RateUsManager.IGameState
    {
        public bool PlayerHasCurrentCargoJob { get; set; }
        public int? CompletedMissions { get; set; }
    }

    private readonly ScriptedHttp web = new();
    private readonly Moment moment = new();
    private readonly RateUsManager.IGameState? gameState = RateUsManager.GameState;
    /// <summary>
    /// The one clock of these tests. The device clock reads it through a closure, so changing it
    /// takes effect at once; the server's date has to be written anew from it.
    /// </summary>
    private DateTime now = new(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc);

    public RateUsTests()
    {
        PlatformServices.Http = web;
        RateUsManager.GameState = moment;
    }

    public override void Dispose()
    {
        RateUsManager.GameState = gameState;
        PlatformServices.Reset();
        base.Dispose();
    }

    /// <summary>
    /// Looked up on each use, because a restart brings a new manager.
    /// </summary>
    private static RateUsManager RateUs => RateUsManager.Instance!;

    /// <summary>A started game whose server clock reaches a time server that agrees with the device.</summary>
    private void Start(bool restart = false)
    {
        // The server's answer is set before the start, so that the first synchronisation already
        // finds the right date.
        web.Date = Header(now);
        // Handed to the start as a callback, so that the addresses and the clock are in place
        // before the first frames are stepped.
        void Clock(Longhaul.Save.GameSaveManager _)
        {
            var clock = ServerTimeManager.Instance!;
            clock.connectionTestAddress = "https://page.test/";
            clock.timeServerAddress = "https://time.test/";
            clock.DeviceClock = () => now;
        }
        if (restart) RestartGame(Clock);
        else StartGame(Clock);
        Runtime.Step(2, 1f / 60f);
    }

    /// <summary>
    /// Writes the date as an HTTP Date header, which holds whole seconds only. The tests therefore
    /// allow one second when they compare ticks.
    /// </summary>
    private static string Header(DateTime utc) => utc.ToString("ddd, dd MMM yyyy HH:mm:ss 'GMT'", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Real time passes, on the server as on the device; the clock synchronises.</summary>
    private void Wait(double seconds)
    {
        // The order matters: the time moves first, the header is written from it, and only then is
        // the server asked. The step lets the answer be taken in.
        now = now.AddSeconds(seconds);
        web.Date = Header(now);
        ServerTimeManager.Instance!.TryToGetTimeFromServer();
        Runtime.Step(1, 1f / 60f);
    }

    [Fact]
    public void Offline_no_wait_is_set_and_the_first_prompt_comes_5400_s_of_server_time_after_the_first_online_frame()
    {
        web.Online = false;
        Start();
        Assert.False(ServerTimeManager.Instance!.HaveServerConnection);
        // Zero means that no wait has been set; while offline there is no server time to count
        // from.
        Assert.Equal(0, RateUs.dateTimeTicksRequiredToShowPopUp);

        web.Online = true;
        ServerTimeManager.Instance.TryToGetTimeFromServer();
        Runtime.Step(2, 1f / 60f);
        Assert.True(ServerTimeManager.Instance.HaveServerConnection);
        var online = ServerTimeManager.Instance.FinalServerDateTime;
        Assert.Equal(online + 5400 * TimeSpan.TicksPerSecond, RateUs.dateTimeTicksRequiredToShowPopUp, TimeSpan.TicksPerSecond);

        // 5000 s is short of the 5400 s wait, so the trigger does nothing. A further 500 s brings
        // the total to 5500, and the next trigger shows the prompt.
        Wait(5000);
        RateUs.TryShowRateUsPopUp();
        Runtime.Step(2, 1f / 60f);
        Assert.Equal(0, RateUs.RateUsShownCounter);

        Wait(500);
        RateUs.TryShowRateUsPopUp();
        Runtime.Step(2, 1f / 60f);
        Assert.Equal(1, RateUs.RateUsShownCounter);
    }

    [Fact]
    public void With_no_time_server_set_the_device_clock_sets_the_first_wait_once_and_brings_the_prompt_5400_s_later()
    {
        // No addresses are given here, so IsServerSet stays false and the device clock is the only
        // source of time.
        StartGame(_ => ServerTimeManager.Instance!.DeviceClock = () => now);
        Runtime.Step(2, 1f / 60f);
        Assert.False(ServerTimeManager.Instance!.IsServerSet);
        var wait = RateUs.dateTimeTicksRequiredToShowPopUp;
        Assert.Equal(now.Ticks + 5400 * TimeSpan.TicksPerSecond, wait, TimeSpan.TicksPerSecond);
        // A later start keeps the stored wait rather than beginning a new one.
        now = now.AddSeconds(100);
        RestartGame(_ => ServerTimeManager.Instance!.DeviceClock = () => now);
        Runtime.Step(2, 1f / 60f);
        Assert.Equal(wait, RateUs.dateTimeTicksRequiredToShowPopUp);

        // With the 100 s before the restart this makes 5399 s, one short of the wait. Two more
        // make 5401, so the stored moment is shown to count across both runs.
        now = now.AddSeconds(5299);
        RateUs.TryShowRateUsPopUp();
        Runtime.Step(2, 1f / 60f);
        Assert.Equal(0, RateUs.RateUsShownCounter);
        now = now.AddSeconds(2);
        RateUs.TryShowRateUsPopUp();
        Runtime.Step(2, 1f / 60f);
        Assert.Equal(1, RateUs.RateUsShownCounter);
    }

    [Fact]
    public void The_prompt_is_shown_at_most_its_limit_of_times_in_a_run_and_never_again_after_the_player_answers_never()
    {
        Start();
        for (var i = 0; i < 8; i++)
        {
            // Each round waits a second more than 5400, so it is the limit and not the cooldown
            // that stops the later prompts.
            Wait(5401);
            RateUs.TryShowRateUsPopUp();
            Runtime.Step(2, 1f / 60f);
            // The player answers "later" each time.
            if (Longhaul.Gui.PopUpsManager.Instance!.CurrentPopUpController is Longhaul.Gui.RateUsPopUpController popUp) popUp.RateLater();
            Runtime.Step(30, 1f / 60f);
        }
        Assert.Equal(RateUs.stopShowingIfIgnoredNTimes, RateUs.RateUsShownCounter);

        RateUs.SkipAndDontShowAgain();
        // The answer has to survive the restart. The counter belongs to one run and begins again
        // at 0, so the final 0 means that nothing was shown since.
        Start(restart: true);
        Assert.True(RateUs.neverShowAgain);
        Wait(6000);
        RateUs.TryShowRateUsPopUp();
        Runtime.Step(2, 1f / 60f);
        Assert.Equal(0, RateUs.RateUsShownCounter);
    }

    [Theory]
    [InlineData(59.0, true)]
    [InlineData(61.0, false)]
    public void Between_jobs_only_a_trigger_waits_for_a_calm_moment_and_gives_up_after_60_s(double jobEndsAfter, bool shown)
    {
        Start();
        Wait(5401);
        // A running job holds the prompt back: the trigger is remembered in IsWaitingToShow
        // instead of being dropped.
        moment.PlayerHasCurrentCargoJob = true;
        RateUs.TryShowRateUsPopUp();
        Assert.True(RateUs.IsWaitingToShow);
        // At 60 frames a second, 59 s are 3540 frames and 61 s are 3660, one on each side of the
        // 60 s limit.
        var frames = (int)(jobEndsAfter * 60);
        Runtime.Step(frames, 1f / 60f);
        Assert.Equal(0, RateUs.RateUsShownCounter);

        moment.PlayerHasCurrentCargoJob = false;
        Runtime.Step(2, 1f / 60f);
        Assert.Equal(shown ? 1 : 0, RateUs.RateUsShownCounter);
        // The waiting ends either way, by showing the prompt or by giving up, so an old trigger
        // cannot bring it up later.
        Assert.False(RateUs.IsWaitingToShow);
    }

    /// <summary>
    /// Settings of 0 and below are raised to 1, while 90 passes through unchanged.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(-5, 1)]
    [InlineData(90, 90)]
    public void The_wait_is_never_under_a_second(int setting, int seconds)
    {
        var manager = new SceneObject("rate us").AddComponent<RateUsManager>();
        manager.postponeCooldownSeconds = setting;
        Assert.Equal(seconds, manager.PostponeCooldownSeconds);
    }
}

/// <summary>A notification's moment coming while the player is still in the game: the line is told on the driving screen.</summary>
public sealed class DeviceNoticesInGameTests : Longhaul.Game.Tests.Messages.MessageAreaFixture
{
    /// <summary>A driver job and the daily jobs due at fixed moments of the stepped clock, running on past them until claimed.</summary>
    private sealed class Jobs : DeviceActionManager.INotificationSource
    {
        public bool IsAvailable => true;
        public List<(string TitleKey, double DueAt)> Errands { get; } = new();
        public double DailyJobsAt { get; set; }
        private static double Now => Time.RealtimeSinceStartup;
        /// <summary>
        /// A finished job stays in the list with 0 s left, as it does until it is claimed, so the
        /// manager has to remember by itself what it has told.
        /// </summary>
        public IEnumerable<(string TitleKey, double SecondsLeft)> RunningDriverJobs => Errands.Select(e => (e.TitleKey, Math.Max(0d, e.DueAt - Now)));
        public TimeSpan TimeUntilNextDailyJob => TimeSpan.FromSeconds(Math.Max(0d, DailyJobsAt - Now));
    }

    private readonly Jobs jobs = new();
    private readonly DeviceActionManager.INotificationSource? gameSource = DeviceActionManager.Source;

    public DeviceNoticesInGameTests()
    {
        DeviceActionManager.Source = jobs;
        // Put in place before the manager is created in the test, so that its schedule goes to
        // this log and not to the system.
        PlatformServices.Notifications = new LoggedLocalNotifications();
    }

    public override void Dispose()
    {
        DeviceActionManager.Source = gameSource;
        PlatformServices.Reset();
        base.Dispose();
    }

    /// <summary>
    /// Counts the log lines for driver jobs and daily jobs together, so the expected number grows
    /// by one with each notice.
    /// </summary>
    private int Told => Infos.Count(line => line.StartsWith("[Platform] notification told in the game"));

    [Fact]
    public void A_driver_job_and_the_daily_jobs_are_told_in_the_game_when_due_once_each_and_after_the_menus()
    {
        // Too near for the system's schedule, yet told in the game when it comes.
        var start = Time.RealtimeSinceStartup;
        // 30 s is under the 70 s limit of the system's schedule, which leaves the notice in the
        // game as the only way to tell of this job.
        jobs.Errands.Add(("Gravel run", start + 30));
        jobs.DailyJobsAt = start + 95;
        new SceneObject("device").AddComponent<DeviceActionManager>();
        Runtime.Step(1, Frame);
        Assert.DoesNotContain(PlatformServices.Notifications.Scheduled, n => n.Message.Contains("Gravel run"));

        // A step is a tenth of a second, so 280 of them end just before the job is due at 30 s.
        Runtime.Step(280, Frame); // 28 s
        Assert.Equal(0, Told);
        StepUntil(() => ShownTexts.Contains("Driver job finished: Gravel run"), limit: 4f);

        // In the pause menu at the daily jobs' moment: the line waits for the driving screen.
        SetActiveGUI(GUIType.PAUSE_GAME_GUI);
        // The daily jobs fall due at 95 s, inside this stretch. The notice counts as told at that
        // moment, though its text waits until the driving screen is active.
        Runtime.Step(700, Frame); // to 100 s
        Assert.Equal(2, Told);
        Assert.DoesNotContain("New daily jobs available.", ShownTexts);
        SetActiveGUI(GUIType.GAME_GUI);
        StepUntil(() => ShownTexts.Contains("New daily jobs available."), limit: 4f);

        // The later rebuilds still see the job running (finished, not yet claimed): it is not told twice.
        Runtime.Step(1500, Frame);
        Assert.Equal(2, Told);
        // Daily jobs taken bring the next ones later, told in their turn.
        jobs.DailyJobsAt = Time.RealtimeSinceStartup + 200;
        // 270 s go well past the new moment at 200 s, and the count rises by just one.
        Runtime.Step(2700, Frame);
        Assert.Equal(3, Told);
    }
}
