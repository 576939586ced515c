/*
 * Covers the keyboard cheats in two classes. The first scripts key presses frame by frame through
 * Play and reads from the log which operations ran; that pins down category selection, its
 * time-out and the on-screen list. The second calls the cheat operations directly on a manager
 * without categories and checks their effect on the company, depots, truck, jobs, missions, quick
 * events, traffic, device services and pop-ups. Each of those tests creates just the managers its
 * cheat acts on.
 */
using System.Globalization;
using Longhaul.Company;
using Longhaul.Core;
using Longhaul.Debug;
using Longhaul.Engine;
using Longhaul.Engine.Input;
using Longhaul.Engine.Platform;
using Longhaul.Game.Tests.Core;
using Longhaul.Game.Tests.QuickEvents;
using Longhaul.Game.Tests.Trucks;
using Longhaul.Gui;
using Longhaul.Jobs;
using Longhaul.Missions;
using Longhaul.Save;
using Longhaul.Screens;
using Longhaul.Services;
using Longhaul.Traffic;
using Longhaul.Trucks;
using Longhaul.Vehicle;
using static Longhaul.Debug.GameCheatsManager;
using EngineInput = Longhaul.Engine.Input.Input;
using M = Longhaul.Debug.GameCheatsManager;

namespace Longhaul.Game.Tests.Debug;

/// <summary>The keyboard cheats: a category key, then one cheat key of it within the time-out, runs one cheat.</summary>
public sealed class GameCheatsManagerTests : GameTestRuntime
{
    /// <summary>
    /// Length of a frame with a key press. It counts towards the selection's time-out, so the sums
    /// in the selection table depend on it.
    /// </summary>
    private const float KeyFrame = 0.25f;

    private GameCheatsManager manager = null!;

    /// <summary>
    /// The categories are assigned while the holder is inactive, so they are in place when the
    /// manager wakes. The first frame passes without any key.
    /// </summary>
    private void StartManager(List<CheatRepository> categories)
    {
        var holder = new SceneObject("cheats");
        holder.SetActive(false);
        manager = holder.AddComponent<GameCheatsManager>();
        manager.cheatRepositoryCollection = categories;
        holder.SetActive(true);
        Frame(KeyFrame);
    }

    /// <summary>
    /// Input is updated before the tick, so the manager sees keys set for this frame, and both get
    /// the same time step.
    /// </summary>
    private void Frame(float dt)
    {
        EngineInput.State.Update(dt);
        Runtime.Tick(dt);
    }

    /// <summary>
    /// Display names are refreshed last, once keys and cheats are in place, because the list tests
    /// compare those names.
    /// </summary>
    private static CheatRepository Category(string name, KeyCode key, params (KeyCode Key, string[] Operations)[] cheats)
    {
        var category = new CheatRepository { categoryName = name, categoryKeyCode = key };
        foreach (var (cheatKey, operations) in cheats)
            category.cheatCollection.Add(new Cheat { cheatKeyCode = cheatKey, cheatAction = new CheatAction { operations = operations.ToList() } });
        category.RefreshDisplayNames();
        return category;
    }

    /// <summary>
    /// Shared by the tests of this class, and positions matter: cheat 4 of the first category is
    /// the one bound to nothing, and category 1 is Weather.
    /// </summary>
    private static readonly List<CheatRepository> Categories =
    [
        Category("Clock", KeyCode.F1,
            (KeyCode.Alpha1, [nameof(M.CheatNextHour)]),
            (KeyCode.Alpha2, [nameof(M.CheatPreviousHour)]),
            (KeyCode.Alpha3, [nameof(M.CheatSetWetherBlock)]),
            (KeyCode.Alpha3, [nameof(M.CheatSetRandomWeatherType)]),
            (KeyCode.Alpha4, []),
            // A key that also selects a category.
            (KeyCode.F2, [nameof(M.CheatResetGameTimeMultiplier)])),
        Category("Weather", KeyCode.F2, (KeyCode.Alpha1, [nameof(M.CheatTimeBlockState)])),
        // Same key as the first category: the first in the list wins.
        Category("Shadowed", KeyCode.F1, (KeyCode.Alpha2, [nameof(M.CheatIncreaseGameTimeMultiplier)])),
    ];

    /// <summary>
    /// Runs one frame per step: "F1" or "F1+Alpha1" presses keys for a 0.25 s frame, "~0.5" is a frame of that many
    /// seconds with no key. Returns the operations that ran, from the log.
    /// </summary>
    private List<string> Play(params string[] steps)
    {
        foreach (var step in steps)
        {
            var dt = KeyFrame;
            var keys = new List<KeyCode>();
            if (step.StartsWith('~')) dt = float.Parse(step[1..], CultureInfo.InvariantCulture);
            else keys.AddRange(step.Split('+').Select(Enum.Parse<KeyCode>));
            // Keys go down before the frame and up after it. The release is seen by the next
            // update, so pressing the same key in two successive steps holds it through both.
            foreach (var key in keys) EngineInput.State.SetKey(key, true);
            Frame(dt);
            foreach (var key in keys) EngineInput.State.SetKey(key, false);
        }
        // Reads the whole log of the test, not just the lines of this call. Repeated calls
        // therefore return earlier operations too, and a call without steps simply reads what has
        // run so far.
        return Infos.Where(line => line.StartsWith(ActivateCheatLog, StringComparison.Ordinal))
            .Select(line => line[ActivateCheatLog.Length..]).ToList();
    }

    /// <summary>
    /// Frames after the selecting one add up, including the cheat key's own. At 0.5 + 0.75 + 0.25 =
    /// 1.5 s the cheat still runs; at 0.5 + 1.0 + 0.25 = 1.75 s it does not. Pressing F1 again also
    /// ends at 1.75 s from the first press, though just 0.75 s from the second, which proves the
    /// first press counts. After F2 replaces F1, 1.0 + 0.25 s is measured from F2.
    /// </summary>
    public static TheoryData<string, string[], string[]> Selections => new()
    {
        { "a category key, then a cheat key in a later frame", ["F1", "Alpha1"], [nameof(M.CheatNextHour)] },
        { "both keys in one frame fire nothing", ["F1+Alpha1", "~0.25"], [] },
        { "the cheat key again after a cheat ran", ["F1", "Alpha1", "Alpha1", "Alpha2"], [nameof(M.CheatNextHour)] },
        { "a category key that is also a cheat key does not fire in its frame", ["F1", "F2", "Alpha1"], [nameof(M.CheatTimeBlockState)] },
        { "at exactly the time-out the selection holds", ["F1", "~0.5", "~0.75", "Alpha2"], [nameof(M.CheatPreviousHour)] },
        { "past the time-out the selection is gone", ["F1", "~0.5", "~1.0", "Alpha2"], [] },
        { "re-pressing the selected category does not restart the time-out", ["F1", "~0.75", "F1", "~0.5", "Alpha1"], [] },
        { "another category replaces the selection and restarts it", ["F1", "~1.0", "F2", "~1.0", "Alpha1"], [nameof(M.CheatTimeBlockState)] },
        { "two cheats on one key: the first runs", ["F1", "Alpha3"], [nameof(M.CheatSetWetherBlock)] },
        { "two categories on one key: the first is selected", ["F1", "Alpha2"], [nameof(M.CheatPreviousHour)] },
        { "a cheat bound to nothing logs an empty name", ["F1", "Alpha4"], [""] },
        { "no category selected: cheat keys do nothing", ["Alpha1", "Alpha2"], [] },
    };

    [Theory]
    [MemberData(nameof(Selections))]
    public void Key_selection(string description, string[] steps, string[] ran)
    {
        StartManager(Categories);
        // The description is the assertion message, so a failing row is named in words.
        Assert.True(ran.SequenceEqual(Play(steps)), description);
    }

    [Fact]
    public void The_lists_show_categories_with_their_keys_and_the_selected_cheats_with_theirs()
    {
        StartManager(Categories);
        Assert.Equal(["Clock: [ F1 ]", "Weather: [ F2 ]", "Shadowed: [ F1 ]"], manager.GetCategoriesNames());
        // Without a selected category there are no cheats to list.
        Assert.Empty(manager.GetCheatNames());
        Play("F2");
        Assert.Equal(["CheatTimeBlockState [ Alpha1 ]"], manager.GetCheatNames());
        Assert.Equal("Weather [ F2 ]", manager.CheatRepositoryCollection[1].Name);
        // A cheat without operations is shown as "Cheat Empty" here, although its log line carries
        // an empty name.
        Assert.Equal("Cheat Empty [ Alpha4 ]", manager.CheatRepositoryCollection[0].CheatCollection[4].CheatName);
    }

    /// <summary>
    /// Needs the pop-ups manager, since the list is a pop-up. It shows categories while none is
    /// selected and the selected category's cheats otherwise, and it closes when the selection
    /// ends.
    /// </summary>
    [Fact]
    public void The_info_key_restarts_the_open_selections_time_out_and_opens_one_list_that_follows_the_selection()
    {
        StartBundleManager();
        new SceneObject("gui hub").AddComponent<GUIActions>();
        var holder = new SceneObject("popups");
        holder.SetActive(false);
        var popUps = holder.AddComponent<PopUpsManager>();
        GamePopUpTemplates.AuthorManager(popUps);
        holder.SetActive(true);
        StartManager(Categories);

        // The extra frame lets the pop-up appear before it is looked up.
        Play("BackQuote", "~0.25");
        var list = Assert.IsType<DebugCheatGUIController>(Assert.Single(popUps.DisplayedPopUps));
        // The label is taken once and read again after the selection changes, so the text must be
        // updated in place.
        var label = list.GetComponent<DebugCheatGUIView>()!.debugTextContent!;
        Assert.Equal("Clock: [ F1 ]\nWeather: [ F2 ]\nShadowed: [ F1 ]\n", label.Value);

        // Another category while the list is open switches the same list to its cheats.
        Play("F2", "~0.25");
        Assert.Same(list, Assert.Single(popUps.DisplayedPopUps));
        Assert.Equal("CheatTimeBlockState [ Alpha1 ]\n", label.Value);

        // The info key restarts the time-out, so the cheat still runs 2.5 s after the selection.
        Play("~1.0", "BackQuote", "~1.0", "Alpha1");
        // An empty Play adds no frame and returns the log so far, which must hold this single
        // operation.
        Assert.Equal([nameof(M.CheatTimeBlockState)], Play());

        // One frame later the selection is over and the list closes with it.
        Play("~0.25", "~0.25");
        Assert.Empty(popUps.DisplayedPopUps);
        // The info key must open a list again after the previous one closed itself.
        Play("BackQuote", "~0.25");
        Assert.IsType<DebugCheatGUIController>(Assert.Single(popUps.DisplayedPopUps));
    }
}

/// <summary>What the level and depot cheats leave behind.</summary>
public sealed class GameCheatOperationsTests : GameTestRuntime
{
    private readonly GameCheatsManager cheats;

    /// <summary>
    /// No categories are assigned, because the operations are called as methods and key selection
    /// plays no part.
    /// </summary>
    public GameCheatOperationsTests() => cheats = new SceneObject("cheats").AddComponent<GameCheatsManager>();

    [Theory]
    [InlineData(new[] { 0, 0, 100, 250, 500 }, 4)]
    // The next level needs no more experience than the company has: the step adds nothing, and maximising stops
    // there instead of repeating for ever.
    [InlineData(new[] { 0, 0, 0, 100 }, 1)]
    public void Maximising_the_company_level_climbs_one_step_at_a_time_and_stops_where_a_step_changes_nothing(int[] table, int reached)
    {
        // The table is indexed by level, so five entries end at level 4. It is set before the
        // company is created and unlocked. In the second row level 2 asks for 0 experience, so the
        // climb stays at level 1.
        CompanyProgressionSettings.Instance = new CompanyProgressionSettings { xpPerLevelTable = table.ToList() };
        var company = new SceneObject("company").AddComponent<PlayerCompanyManager>();
        company.SetDefaultData();
        company.UnlockPlayerCompany();

        cheats.CheatMaximizePlayerCompanyLevel();

        Assert.Equal(reached, company.Level);
    }

    /// <summary>
    /// The cheat sets the unlock instead of toggling it, so a second call must not lock the depots
    /// again. The combined cheat includes the same unlock and has to obey the same rule.
    /// </summary>
    [Fact]
    public void Unlocking_the_depots_for_teleports_twice_keeps_them_unlocked_and_so_does_a_second_fortune()
    {
        var depots = new SceneObject("depots").AddComponent<DepotManager>();
        cheats.CheatUnlockTeleportationToAllDepots();
        cheats.CheatUnlockTeleportationToAllDepots();
        Assert.True(depots.AllDepotsUnlockedForTeleportations);
        cheats.CheatMakeAwesome();
        cheats.CheatMakeAwesome();
        Assert.True(depots.AllDepotsUnlockedForTeleportations);
    }

    [Fact]
    public void Refuelling_fills_the_tank_of_the_players_truck()
    {
        new SceneObject("Trucks").AddComponent<TrucksManager>();
        new SceneObject("Road assistance").AddComponent<RoadAssistanceManager>();
        var truck = CatalogueTrucks.BuildModel().GetComponent<PlayerTruckController>()!;
        TrucksManager.Instance!.SetSpawnedPlayerTruckController(truck);
        // Starts almost empty, so the full tank afterwards can only come from the cheat.
        truck.FuelTank!.SetCurrentFuelAmount(1f);
        cheats.CheatRefuelPlayer();
        Assert.Equal(truck.FuelTank.TankCapacity, truck.FuelTank.CurrentFuelAmount);
    }

    [Fact]
    public void A_daily_job_is_due_at_once_after_the_daily_job_cheat()
    {
        var now = new DateTime(2026, 3, 1, 12, 0, 0);
        new SceneObject("clock").AddComponent<ServerTimeManager>().DeviceClock = () => now;
        var jobs = new SceneObject("jobs").AddComponent<JobsManager>();
        // A daily job finished an hour ago blocks the next one. The cheat clears the finish date
        // to 0, and against the pinned clock that makes a job due.
        jobs.LastDailyJobFinishDate = now.AddHours(-1).Ticks;
        Assert.False(jobs.CanGetDailyJobs);
        cheats.CheatMakeDailyJobDue();
        Assert.True(jobs.CanGetDailyJobs);
        Assert.Equal(0, jobs.LastDailyJobFinishDate);
    }

    /// <summary>
    /// The time manager exists but has no sky to act on. The three cheats must return without
    /// logging an error.
    /// </summary>
    [Fact]
    public void Clock_and_weather_cheats_without_a_sky_do_nothing()
    {
        new SceneObject("clock").AddComponent<GameTimeManager>();
        cheats.CheatTimeBlockState();
        cheats.CheatNextHour();
        cheats.CheatSetWetherBlock();
        Assert.Empty(Errors);
    }

    [Fact]
    public void The_company_opens_once_with_its_deal_slots_and_the_combined_cheat_opens_it_and_every_mission()
    {
        CompanyProgressionSettings.Instance = new CompanyProgressionSettings { xpPerLevelTable = [0, 0, 100] };
        var company = new SceneObject("company").AddComponent<PlayerCompanyManager>();
        // Authors the deals before the default data is set; opening the company then unlocks the
        // first of the four.
        PlayerCompanyManager.AuthorBusinessDeals(company);
        company.SetDefaultData();
        var missions = new SceneObject("campaign").AddComponent<CampaignManager>();

        cheats.CheatPlayerCompanyUnlock();
        Assert.True(company.PlayerCompanyUnlocked);
        Assert.Equal([true, false, false, false], company.BusinessDeals.Select(deal => deal.Unlocked));

        cheats.CheatToggleAllMissionsUnlocked();
        Assert.True(missions.AreAllMissionsDevelopmentUnlocked);
        cheats.CheatToggleAllMissionsUnlocked();
        Assert.False(missions.AreAllMissionsDevelopmentUnlocked);

        // Default data closes the company again, so the combined cheat has to open it by itself.
        company.SetDefaultData();
        // Two calls show that the combined cheat sets the mission unlock, unlike the toggle above,
        // where a second call undoes the first. Level 2 is the last index of the three-entry
        // table.
        cheats.CheatMakeAwesome();
        cheats.CheatMakeAwesome();
        Assert.True(company.PlayerCompanyUnlocked);
        Assert.True(missions.AreAllMissionsDevelopmentUnlocked);
        Assert.Equal(2, company.Level);
    }

    /// <summary>
    /// Stands in for a quick event and notes each ending in order. The overrides do not call the
    /// base class, so the recorder adds no ending of its own.
    /// </summary>
    private sealed class RecordingQuickEvent : BaseQuickEvent
    {
        public List<string> Endings { get; } = new();
        public override void EndByFail() => Endings.Add("fail");
        public override void EndBySuccess() => Endings.Add("success");
    }

    /// <summary>
    /// The cheat's own ending comes first and a success follows it, in the fail row too. The order
    /// in the list is part of the check.
    /// </summary>
    [Theory]
    [InlineData(nameof(M.CheatCompleteQuickEvent), new[] { "success", "success" })]
    [InlineData(nameof(M.CheatFailQuickEvent), new[] { "fail", "success" })]
    public void A_quick_event_cheat_ends_the_running_event_and_then_finds_none(string cheat, string[] endings)
    {
        var quickEvents = new SceneObject("quick events").AddComponent<QuickEventsManager>();
        var quickEvent = new SceneObject("event").AddComponent<RecordingQuickEvent>();
        quickEvents.Offered().Add(quickEvent);
        quickEvents.SetCurrentQuickEvent(quickEvent);

        // One action runs its operations by name, in list order, so the second meets the state the
        // first left behind.
        new CheatAction { operations = [cheat, cheat] }.Invoke(cheats);

        Assert.Equal(endings, quickEvent.Endings);
        Assert.Null(quickEvents.CurrentQuickEvent);
    }

    [Fact]
    public void Traffic_spawning_flips_with_each_toggle()
    {
        var traffic = new SceneObject("traffic").AddComponent<AISpawnManager>();
        // Default data leaves traffic on, which is why the first toggle must switch it off.
        traffic.SetDefaultData();
        cheats.ToggleTraffic();
        Assert.False(traffic.CurrentTrafficEnabledStatus);
        cheats.ToggleTraffic();
        Assert.True(traffic.CurrentTrafficEnabledStatus);
    }

    /// <summary>
    /// With null no settings manager exists at all, and the cheat vibrates just as it does when the
    /// user allows it. Only an explicit false suppresses it.
    /// </summary>
    [Theory]
    [InlineData(null, 1)]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void The_vibration_cheat_vibrates_unless_the_user_switched_vibration_off(bool? allowed, int vibrations)
    {
        var vibration = new LoggedVibration();
        // The recording service is put in place before the device manager is created.
        PlatformServices.Vibration = vibration;
        new SceneObject("device").AddComponent<DeviceActionManager>();
        if (allowed is { } allow) new SceneObject("settings").AddComponent<UserSettingsManager>().AllowDeviceVibration.CurrentValue = allow;

        cheats.CheatMakeSingleVibration();

        Assert.Equal(vibrations, vibration.Count);
    }

    [Fact]
    public void The_notification_cheats_schedule_the_test_notifications_and_clear_them()
    {
        var notifications = new LoggedLocalNotifications();
        PlatformServices.Notifications = notifications;
        new SceneObject("device").AddComponent<DeviceActionManager>();

        cheats.CheatPushLocalNotificationInstant();
        cheats.CheatPushLocalNotificationDelayed();
        // The message's 0.2 minutes is 0.2 * 60 = 12 seconds; both notifications are expected in
        // the order they were pushed.
        Assert.Equal(
            [("Test", "Instant  0.2min", TimeSpan.FromSeconds(12)), ("Test", "Delayed 2min", TimeSpan.FromMinutes(2))],
            notifications.Scheduled.Select(n => (n.Title, n.Message, n.Delay)));

        cheats.CheatClearLocalNofitications();
        Assert.Empty(notifications.Scheduled);
    }

    /// <summary>
    /// Both rows share one set-up; the second points the rate-us entry at an asset name the bundle
    /// does not have. The missing template must lead to a warning and no pop-up, without an error.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_rate_us_cheat_asks_the_pop_ups_for_the_rate_us_pop_up_and_without_its_template_only_warns(bool hasTemplate)
    {
        StartBundleManager();
        new SceneObject("gameplay hub").AddComponent<GameplayActions>();
        new SceneObject("jobs hub").AddComponent<JobsActions>();
        new SceneObject("gui hub").AddComponent<GUIActions>();
        new SceneObject("rate us").AddComponent<RateUsManager>();
        // Kept inactive so the replaced asset entry is in place before the manager wakes.
        var holder = new SceneObject("popups");
        holder.SetActive(false);
        var popUps = holder.AddComponent<PopUpsManager>();
        GamePopUpTemplates.AuthorManager(popUps);
        // The game's set has the template; without it only the warning remains.
        if (!hasTemplate) popUps.rateUsPopUp = new AssetBundleObjectAsset(PopUpTemplates.BundleName, "NoSuchPopUp");
        holder.SetActive(true);

        cheats.CheatShowRateUsPopUp();

        // No frame is stepped after the cheat, so the pop-up has to be displayed by the time the
        // call returns.
        Assert.Equal(hasTemplate ? 1 : 0, popUps.DisplayedPopUps.Count);
        Assert.Equal(!hasTemplate, Warnings.Any(w => w.StartsWith("Couldn't load asset", StringComparison.Ordinal)));
        Assert.Empty(Errors);
    }
}
