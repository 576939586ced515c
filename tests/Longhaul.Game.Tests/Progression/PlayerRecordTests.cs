/*
 * Checks how the player's record turns experience into levels, who is told and in which order, and
 * how names and times reach the profile. The constructor installs a small level table and points
 * analytics, the record's callback and the game-wide events at one shared list, so a test can
 * compare the complete sequence in a single assertion. Level pop-ups are not in that list; they
 * are read from the pop-up queue.
 */
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Platform;
using Longhaul.Game.Tests.Localization;
using Longhaul.Gui;
using Longhaul.Progression;
using Longhaul.Screens;
using Longhaul.Services;

namespace Longhaul.Game.Tests.Progression;

public sealed class PlayerRecordTests : LocalizationFixture
{
    private readonly List<string> happened = new();
    private readonly PlayerData record = new();

    /// <summary>
    /// Only the overload with a whole number writes its value and the record's level at that
    /// moment, which shows whether the level was stored before the report. The others add the bare
    /// name, so an unexpected event still breaks the comparison.
    /// </summary>
    private sealed class Analytics(List<string> happened, PlayerData record) : IAnalytics
    {
        public bool Enabled { get; set; } = true;
        public void LogEvent(string name) => happened.Add(name);
        public void LogEvent(string name, string parameterName, string value) => happened.Add(name);
        public void LogEvent(string name, string parameterName, long value) =>
            happened.Add($"{name} {parameterName}={value} stored={record.Level}");
        public void LogEvent(string name, string parameterName, double value) => happened.Add(name);
    }

    public PlayerRecordTests()
    {
        // The index is the level and the value the experience at which it starts: level 2 at 100,
        // 3 at 250, 4 at 500 and 5 at 900.
        PlayerProgressionSettings.Instance = new PlayerProgressionSettings { xpPerLevelTable = [0, 0, 100, 250, 500, 900] };
        SpawnGameManager();
        new SceneObject("gui hub").AddComponent<GUIActions>();
        var popUps = new SceneObject("pop-ups").AddComponent<PopUpsManager>();
        GamePopUpTemplates.AuthorManager(popUps);
        new SceneObject("statistics").AddComponent<GameStatisticsManager>();
        PlatformServices.Analytics = new Analytics(happened, record);
        record.SetDefaultData();
        record.OnLevelChanged += () => happened.Add($"callback level={record.Level}");
        GameplayActions.Instance!.OnPlayerLevelChanged += () => happened.Add("level event");
        GameplayActions.Instance.OnPlayerXPChanged += () => happened.Add("xp event");
        // Occupies the screen, so a level pop-up raised by a test stays in the queue where it can
        // be inspected.
        PopUpsManager.Instance!.ShowInformationPopUp("Busy", "A pop-up already on screen", false);
    }

    /// <summary>
    /// Fails unless exactly one pop-up is queued, so a second one for the same rise would be
    /// noticed.
    /// </summary>
    private NewPlayerLevelView QueuedLevelPopUp() =>
        Assert.IsType<NewPlayerLevelController>(Assert.Single(PopUpsManager.Instance!.QueuedPopups)).GetComponent<NewPlayerLevelView>()!;

    [Fact]
    public void A_level_rise_queues_the_pop_up_then_stores_reports_calls_back_and_raises_before_the_experience_event()
    {
        // 120 lies between 100 and 250, so the record goes from level 1 to level 2.
        record.AddXP(120f);

        Assert.Equal(2, record.Level);
        Assert.Equal(["PLAYER_LEVEL LEVEL=2 stored=2", "callback level=2", "level event", "xp event"], happened);
        var view = QueuedLevelPopUp();
        Assert.Equal(ProgressionTexts.POPUP_LEVEL_PREVIOUS, view.PreviousLevel!.TextKey);
        Assert.Equal("Level 1", view.PreviousLevel.Value);
        Assert.Equal("Level 2", view.CurrentLevel!.Value);
    }

    [Fact]
    public void A_jump_over_several_levels_is_one_pop_up_one_report_and_one_level_event()
    {
        // 600 is past 500 but short of 900, so the level goes from 1 straight to 4 without
        // announcing 2 and 3.
        record.AddXP(600f);

        Assert.Equal(4, record.Level);
        Assert.Equal(["PLAYER_LEVEL LEVEL=4 stored=4", "callback level=4", "level event", "xp event"], happened);
        var view = QueuedLevelPopUp();
        Assert.Equal(("Level 1", "Level 4"), (view.PreviousLevel!.Value, view.CurrentLevel!.Value));
    }

    [Fact]
    public void Nothing_or_a_loss_of_experience_never_takes_a_level()
    {
        record.AddXP(0f);
        Assert.Empty(happened);

        // 300 gives level 3. Taking 250 away leaves 50, which the table puts at level 1, yet the
        // stored level stays at 3 and only the experience event is raised.
        record.AddXP(300f);
        happened.Clear();
        record.AddXP(-250f);
        Assert.Equal(50f, record.XP);
        Assert.Equal(3, record.Level);
        Assert.Equal(["xp event"], happened);
    }

    [Fact]
    public void A_table_that_starts_above_the_experience_leaves_the_stored_level_and_the_next_gain_only_raises_it()
    {
        // With 10 experience even entry 0 is not reached, so the table answers 0 and the stored 1
        // must stand. Adding 190 makes 200, the start of level 2.
        PlayerProgressionSettings.Instance = new PlayerProgressionSettings { xpPerLevelTable = [50, 100, 200] };
        record.AddXP(10f);
        Assert.Equal(1, record.Level);
        record.AddXP(190f);
        Assert.Equal(2, record.Level);
    }

    [Fact]
    public void The_cheat_level_up_adds_what_the_next_level_needs_and_at_the_top_moves_the_experience_to_its_start()
    {
        var manager = new SceneObject("player").AddComponent<PlayerManager>();
        // 130 is level 2 and level 3 starts at 250, so the cheat has to add 120.
        manager.Data.AddXP(130f);
        manager.LevelUp();
        Assert.Equal((3, 250f), (manager.Data.Level, manager.Data.XP));

        // 2250 is far beyond the last entry. With no next level to reach, the cheat brings the
        // experience down to 900, where level 5 starts.
        manager.Data.AddXP(2000f);
        manager.LevelUp();
        Assert.Equal((5, 900f), (manager.Data.Level, manager.Data.XP));
    }

    [Fact]
    public void Naming_the_player_renames_the_current_profile_and_driving_time_reaches_its_statistics()
    {
        var profiles = new SceneObject("profiles").AddComponent<ProfileManager>();
        profiles.availableProfiles.Add(new ProfileManager.ProfileData(3, "Old", false, null));
        // Makes the added profile the current one, which the rename and the driving statistics
        // both go to.
        profiles.currentProfileIndex = 0;
        string? named = null;
        GameplayActions.Instance!.OnPlayerNameChanged += name => named = name;

        record.SetPlayerName("Rosa");
        // Driving time adds up, 12 and 3 making 15, and each addition also reaches the profile's
        // statistics. The total below is the sum of game and menu time, 100 and 20.
        record.AddTimeDrivingTruck(12f);
        record.AddTimeDrivingTruck(3f);
        record.SetTimeSpentInGame(100f);
        record.SetTimeSpentInMenu(20f);

        Assert.Equal(("Rosa", "Rosa"), (profiles.CurrentProfile!.ProfileName, named));
        Assert.Equal(15f, profiles.CurrentUserStatistic!.TimeSpentDriving);
        Assert.Equal(120f, record.TotalTimeSpentInGame);
    }

    [Fact]
    public void A_reset_clears_names_and_progress_but_a_never_reset_record_has_its_class_names()
    {
        var fresh = new PlayerData();
        Assert.Equal(("Jack", "Knife", "Choo Choo", 1), (fresh.PlayerName, fresh.PlayerSurname, fresh.PlayerAlias, fresh.Level));

        // Moves experience and gender off their starting values, so the reset has something to
        // undo.
        fresh.AddXP(400f);
        fresh.CacheAvatar.SetGender(TruckDriverGenderType.WOMAN);
        fresh.SetDefaultData();
        Assert.Equal(("", "", "", 1, 0f), (fresh.PlayerName, fresh.PlayerSurname, fresh.PlayerAlias, fresh.Level, fresh.XP));
        Assert.Equal(TruckDriverGenderType.MAN, fresh.CacheAvatar.Gender);
    }
}
