/*
 * Checks how the quality manager applies, schedules, grants and saves levels and resolutions.
 * UpdateQualitySettings puts a level in force at once, while the OnTabClose methods only schedule
 * one, which a later GUI or fade notification applies. TryToSetQualitySettingsByFPSMeasurement
 * picks a level from a list of thresholds and also records it as recommended. Most tests put a
 * known level in force, clear the shared counters and then act, so that the counts belong to the
 * act alone. The last class restarts the game to show that the choices survive in the global save.
 */
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Input;
using Longhaul.Engine.Platform;
using Longhaul.Engine.Rendering;
using Longhaul.Game.Tests.Flow;
using Longhaul.Game.Tests.SaveSets;
using Longhaul.GameEnvironment;
using Longhaul.Gui;
using Longhaul.Save;
using static Longhaul.GameEnvironment.QualitySettingsManager;

namespace Longhaul.Game.Tests.Quality;

/// <summary>The quality manager in the game's persistent set, with its saves, statistics and change events counted.</summary>
public sealed class QualitySettingsManagerTests : FlowFixture
{
    /// <summary>
    /// Shared with the recorder, which appends to this very list; it must be cleared in place and
    /// not replaced.
    /// </summary>
    private readonly List<string> statistics = new();
    private int saves, changes;

    /// <summary>
    /// Hooks the counters up to the running game. The save event carries the name of the manager
    /// saved, and only saves of the quality manager are counted.
    /// </summary>
    public QualitySettingsManagerTests()
    {
        PlatformServices.Analytics = new StatisticsRecorder(statistics);
        SaveLoadActions.Instance!.OnGlobalManagerSave += name => { if (name == nameof(QualitySettingsManager)) saves++; };
        GameplayActions.Instance!.OnQualitySettingsChanged += () => changes++;
    }

    private static QualitySettingsManager Manager => QualitySettingsManager.Instance!;

    /// <summary>
    /// Only the statistic naming the applied level is counted, matched by its prefix because the
    /// recorder adds the parameter after the name. Others, such as the override statistic, are
    /// asserted separately.
    /// </summary>
    private (int Saves, int Statistics, int Changes) Counts() =>
        (saves, statistics.Count(s => s.StartsWith("QUALITY_SETTINGS_BY_TYPE", StringComparison.Ordinal)), changes);

    /// <summary>
    /// Setting up a test raises the same events as the act it checks, so this belongs right before
    /// the act.
    /// </summary>
    private void ClearCounts()
    {
        saves = changes = 0;
        statistics.Clear();
    }

    /// <summary>
    /// The rows separate the two switches. Asking again for GOOD does nothing unless forced, and a
    /// new level is reported and announced even with save off, which holds back only the save.
    /// </summary>
    [Theory]
    [InlineData(QualityType.GOOD, QualityType.GOOD, false, true, 0, 0, 0)]
    [InlineData(QualityType.GOOD, QualityType.GOOD, true, true, 1, 1, 1)]
    [InlineData(QualityType.GOOD, QualityType.FAST, false, false, 0, 1, 1)]
    [InlineData(QualityType.GOOD, QualityType.FAST, false, true, 1, 1, 1)]
    public void Applying_a_level_saves_reports_and_announces_it_unless_it_is_already_in_force(
        QualityType current, QualityType applied, bool force, bool save, int expectedSaves, int expectedStatistics, int expectedChanges)
    {
        // Forced, so the level is applied even if it is already in force, and unsaved.
        Manager.UpdateQualitySettings(current, true, false);
        ClearCounts();

        Manager.UpdateQualitySettings(applied, force, save);

        Assert.Equal((expectedSaves, expectedStatistics, expectedChanges), Counts());
        Assert.Equal(applied, Manager.CurrentQualityType);
    }

    [Theory]
    [InlineData(QualityType.FASTEST, 0.5f, 30, 1)]
    [InlineData(QualityType.SIMPLE, 0.75f, 60, 0)]
    [InlineData(QualityType.FANTASTIC, 1f, 60, 0)]
    public void A_level_sets_the_renderer_level_render_scale_frame_rate_and_texture_limit(QualityType type, float scale, int frameRate, int textureLimit)
    {
        Manager.UpdateQualitySettings(type, true, false);

        // The number of the enum value doubles as the renderer's level index and as the index into
        // its names, so the two orders must stay the same.
        Assert.Equal((int)type, QualitySettings.GetQualityLevel());
        Assert.Equal(scale, QualitySettings.RenderScale, 3);
        Assert.Equal(frameRate, Application.TargetFrameRate);
        Assert.Equal(textureLimit, QualitySettings.MasterTextureLimit);
        Assert.Equal(QualitySettings.Names[(int)type], Manager.CurrentQualityLevelName);
    }

    [Fact]
    public void A_level_without_a_record_is_refused_and_changes_nothing()
    {
        Manager.UpdateQualitySettings(QualityType.GOOD, true, false);
        // FAST remains a valid enum value but has no record now. The request must be turned down
        // before anything is changed, saved, reported or announced.
        Manager.qualityParserCollection.RemoveAll(r => r.CurrentQualityType == QualityType.FAST);
        ClearCounts();

        Manager.UpdateQualitySettings(QualityType.FAST, false, true);

        Assert.Equal(QualityType.GOOD, Manager.CurrentQualityType);
        Assert.Equal((0, 0, 0), Counts());
        Assert.Contains("Wrong QualitySettings configuration. Problem with the type: FAST", Errors);
    }

    /// <summary>
    /// With six levels, 99 ends at the last and -5 at the first; 2 is in range and taken as it is.
    /// </summary>
    [Theory]
    [InlineData(99, QualityType.FANTASTIC)]
    [InlineData(-5, QualityType.FASTEST)]
    [InlineData(2, QualityType.SIMPLE)]
    public void A_level_chosen_by_position_is_clamped_to_the_list(int index, QualityType expected)
    {
        Manager.SetQualitySettingIndex(index);
        Assert.Equal(expected, Manager.CurrentQualityType);
    }

    /// <summary>Each step is "+" (next) or "-" (previous) on the settings screen, from a level in force.</summary>
    [Theory]
    [InlineData(QualityType.GOOD, "+", QualityType.BEAUTIFUL)]
    [InlineData(QualityType.GOOD, "++", QualityType.FANTASTIC)]
    [InlineData(QualityType.GOOD, "+++", QualityType.FANTASTIC)]
    [InlineData(QualityType.FASTEST, "-", QualityType.FASTEST)]
    [InlineData(QualityType.GOOD, "+-", QualityType.GOOD)]
    [InlineData(QualityType.SIMPLE, "--+", QualityType.FAST)]
    public void Steps_on_the_settings_screen_schedule_a_level_within_the_list(QualityType start, string steps, QualityType scheduled)
    {
        Manager.UpdateQualitySettings(start, true, false);
        // Each step counts from the level already scheduled, not from the one in force. From
        // SIMPLE, "--+" goes to FAST, to FASTEST and back up to FAST; a step past either end stays
        // there.
        foreach (var step in steps)
            if (step == '+') Manager.SetNextQualitySettingsOnTabClose();
            else Manager.SetPreviousQualitySettingsOnTabClose();

        Assert.Equal(scheduled, Manager.QualityTypeToApply);
        Assert.Equal(Manager.GetIndexOfQualityTypeInQualityParserCollection(scheduled), Manager.QualityToApplyLevelIndex);
        // Scheduling alone must leave the level in force untouched.
        Assert.Equal(start, Manager.CurrentQualityType);
    }

    [Fact]
    public void A_level_scheduled_in_the_main_menu_is_applied_when_the_next_tab_opens_and_only_once()
    {
        // With the main menu marked as loaded, the scheduled level waits for a tab to open; the
        // pause menu test below leaves this flag alone and uses the closing of that menu.
        FlagsManager.Instance!.IsLoadedMainMenu.SetFlag(true);
        Manager.UpdateQualitySettings(QualityType.GOOD, true, false);
        Manager.SetNextQualitySettingsOnTabClose();
        Manager.SetNextQualitySettingsOnTabClose();
        // Cleared after both steps, so the single override statistic asserted below comes from
        // applying the level and not from the stepping.
        ClearCounts();

        GUIActions.Instance!.NotifyOnGUITabOpen("Settings");
        // A second opening finds nothing left to apply; if the schedule were still alive, the
        // counts would go beyond one.
        GUIActions.Instance!.NotifyOnGUITabOpen("Profiles");

        Assert.Equal(QualityType.FANTASTIC, Manager.CurrentQualityType);
        Assert.Equal((1, 1, 1), Counts());
        Assert.Single(statistics, s => s == "QUALITY_SETTINGS_OVERRIDDEN");
    }

    [Fact]
    public void Scheduling_back_to_the_level_in_force_applies_nothing_when_the_pause_menu_closes_and_leaves_no_handler()
    {
        Manager.UpdateQualitySettings(QualityType.GOOD, true, false);
        Master.PauseGame(true);
        Runtime.Step(1);
        // One step up and one down schedule GOOD again, which is the level in force.
        Manager.SetNextQualitySettingsOnTabClose();
        Manager.SetPreviousQualitySettingsOnTabClose();
        ClearCounts();

        GUIActions.Instance!.NotifyOnPauseGameGUIClosed();
        // A second round from a different level: FAST in force, one step up to SIMPLE. A handler
        // left over from the first round would show up in its counts.
        Manager.UpdateQualitySettings(QualityType.FAST, true, false);
        Manager.SetNextQualitySettingsOnTabClose();
        ClearCounts();
        // Two notifications are raised in a row, yet the level may be applied just once between
        // them.
        GameplayActions.Instance!.NotifyOnBeforeFadeOut();
        GUIActions.Instance!.NotifyOnPauseGameGUIClosed();

        Assert.Equal(QualityType.SIMPLE, Manager.CurrentQualityType);
        Assert.Equal((1, 1), (Counts().Statistics, Counts().Changes));
        Assert.Single(statistics, s => s == "QUALITY_SETTINGS_OVERRIDDEN");
    }

    /// <summary>From a resolution entry, "+" or "-" on the resolution selector: the entry reached, and how many saves it cost.</summary>
    [Theory]
    [InlineData(4, "+", 4, 0)]
    [InlineData(0, "-", 0, 0)]
    [InlineData(2, "+", 3, 1)]
    [InlineData(2, "--", 0, 2)]
    [InlineData(3, "++", 4, 1)]
    public void Stepping_the_resolution_stops_at_both_ends_without_saving_there(int start, string steps, int expected, int expectedSaves)
    {
        // Brings the selector to the row's start entry: down to entry 0 first, then up step by
        // step, with the loop after it pulling back any overshoot.
        Manager.UpdateQualitySettings(QualityType.FASTEST, true, false);
        Manager.SetScreenResolution(0);
        for (int i = 0; i < start; i++) Manager.SetNextResolution();
        while (Manager.CurrentScreenResolutionMultiplierIndex > start) Manager.SetPreviousResolution();
        ClearCounts();

        foreach (var step in steps)
            if (step == '+') Manager.SetNextResolution();
            else Manager.SetPreviousResolution();

        Assert.Equal(expected, Manager.CurrentScreenResolutionMultiplierIndex);
        // A step that can't move costs no save: from entry 3, "++" reaches 4 with the first step
        // and stops, so one save, while "--" from 2 moves twice and saves twice.
        Assert.Equal(expectedSaves, saves);
        Assert.Equal(Manager.GetScreenResolutionMultiplierByIndex(expected), QualitySettings.RenderScale, 3);
    }

    [Fact]
    public void The_players_resolution_outlives_a_level_change_until_the_defaults_are_scheduled()
    {
        Manager.UpdateQualitySettings(QualityType.FASTEST, true, false);
        // FASTEST draws at 0.5, entry 0; one step gives entry 1, 0.67. FANTASTIC alone would draw
        // at 1, so the 0.67 that remains is the player's choice.
        Manager.SetNextResolution();
        Manager.UpdateQualitySettings(QualityType.FANTASTIC, false, false);
        Assert.Equal((1, 0.67f), (Manager.CurrentScreenResolutionMultiplierIndex, QualitySettings.RenderScale));

        FlagsManager.Instance!.IsLoadedMainMenu.SetFlag(true);
        // The resolution returns to entry 4 at once, while the level still waits for a tab. The
        // step back then counts from the scheduled level, FANTASTIC, and ends at BEAUTIFUL.
        Manager.SetDefaultQualitySettingsOnTabClose();
        Assert.Equal(4, Manager.CurrentScreenResolutionMultiplierIndex);
        Manager.SetPreviousQualitySettingsOnTabClose();
        GUIActions.Instance!.NotifyOnGUITabOpen("Settings");

        Assert.Equal(QualityType.BEAUTIFUL, Manager.CurrentQualityType);
        Assert.Equal(1f, QualitySettings.RenderScale);
    }

    /// <summary>
    /// A threshold counts as reached when the average equals it: 40 grants GOOD, and 35 passes 0
    /// and 20 but not 40, so SIMPLE.
    /// </summary>
    [Theory]
    [InlineData(35f, QualityType.SIMPLE)]
    [InlineData(45f, QualityType.GOOD)]
    [InlineData(40f, QualityType.GOOD)]
    [InlineData(20f, QualityType.SIMPLE)]
    [InlineData(0f, QualityType.FASTEST)]
    public void The_highest_threshold_reached_grants_its_level(float average, QualityType expected)
    {
        Manager.qualitySettingsAdjustmentCollection = [Threshold(0f, QualityType.FASTEST), Threshold(20f, QualityType.SIMPLE), Threshold(40f, QualityType.GOOD)];
        // FAST is granted by none of these thresholds, so every row is a real change of level and
        // is saved once.
        Manager.UpdateQualitySettings(QualityType.FAST, true, false);
        ClearCounts();

        Manager.TryToSetQualitySettingsByFPSMeasurement(average);

        Assert.Equal((expected, expected), (Manager.CurrentQualityType, Manager.RecommendedQualitySettingsType));
        Assert.Equal(1, saves);
    }

    // Measured at three quarters of the window, a level drawn at the whole window is granted only for the rate that
    // holds there: 60 frames a second at the tested level is some 34 at the full window.
    [Theory]
    [InlineData(15f, QualityType.FASTEST)]
    [InlineData(17.4f, QualityType.FAST)]
    [InlineData(45f, QualityType.SIMPLE)]
    [InlineData(60f, QualityType.GOOD)]
    [InlineData(95f, QualityType.BEAUTIFUL)]
    [InlineData(110f, QualityType.FANTASTIC)]
    public void The_game_s_thresholds_grant_a_level_for_the_rate_measured_at_the_tested_level(float averageAtTestedLevel, QualityType expected)
    {
        // The rates in the rows hold only at this level's render scale. Three quarters of each
        // side is 0.5625 of the pixels, and 60 × 0.5625 is about 34.
        Manager.UpdateQualitySettings(QualityLevels.TestedLevel, true, false);
        Manager.TryToSetQualitySettingsByFPSMeasurement(averageAtTestedLevel);
        Assert.Equal(expected, Manager.RecommendedQualitySettingsType);
    }

    /// <summary>
    /// An average of 45 reaches all three thresholds, and SIMPLE wins only because it stands last.
    /// The list therefore has to be kept in ascending order for the highest threshold to decide.
    /// </summary>
    [Fact]
    public void With_thresholds_out_of_order_the_last_one_reached_in_the_list_wins()
    {
        Manager.qualitySettingsAdjustmentCollection = [Threshold(40f, QualityType.GOOD), Threshold(0f, QualityType.FASTEST), Threshold(20f, QualityType.SIMPLE)];
        Manager.TryToSetQualitySettingsByFPSMeasurement(45f);
        Assert.Equal(QualityType.SIMPLE, Manager.CurrentQualityType);
    }

    /// <summary>
    /// 5 lies below the lowest threshold, and any comparison with NaN is false, so neither reaches
    /// one.
    /// </summary>
    [Theory]
    [InlineData(5f)]
    [InlineData(float.NaN)]
    public void No_threshold_reached_leaves_the_tested_level_and_the_recommendation(float average)
    {
        Manager.qualitySettingsAdjustmentCollection = [Threshold(10f, QualityType.FAST), Threshold(20f, QualityType.GOOD)];
        Manager.UpdateQualitySettings(QualityType.SIMPLE, true, false);
        // Read before the measurement, since the test asks only that it stays the same, whatever
        // it is.
        var recommended = Manager.RecommendedQualitySettingsType;
        ClearCounts();

        Manager.TryToSetQualitySettingsByFPSMeasurement(average);

        Assert.Equal((QualityType.SIMPLE, recommended), (Manager.CurrentQualityType, Manager.RecommendedQualitySettingsType));
        Assert.Equal((0, 0, 0), Counts());
    }

    /// <summary>
    /// Choosing by position clamps to the list, where a position below it means FASTEST. A granted
    /// level without a record must be refused by its type instead, leaving SIMPLE in force.
    /// </summary>
    [Fact]
    public void A_granted_level_missing_from_the_list_is_refused_rather_than_dropped_to_the_lowest()
    {
        Manager.qualityParserCollection.RemoveAll(r => r.CurrentQualityType == QualityType.GOOD);
        Manager.qualitySettingsAdjustmentCollection = [Threshold(0f, QualityType.GOOD)];
        Manager.UpdateQualitySettings(QualityType.SIMPLE, true, false);

        Manager.TryToSetQualitySettingsByFPSMeasurement(60f);

        Assert.Equal(QualityType.SIMPLE, Manager.CurrentQualityType);
        Assert.Contains(Errors, e => e.Contains("Problem with the type: GOOD"));
    }

    [Fact]
    public void The_recommended_level_is_named_by_the_renderers_name_and_a_missing_one_by_nothing()
    {
        Manager.qualitySettingsAdjustmentCollection = [Threshold(0f, QualityType.GOOD)];
        Manager.TryToSetQualitySettingsByFPSMeasurement(30f);
        Assert.Equal("Good", Manager.GetRecommendedQualitySettingName());
        // The list's positions run from 0 to 5, so 6 and -1 lie just outside; both lookups answer
        // with empty text and don't throw.
        Assert.Equal("", Manager.GetQualitySettingNameForIndex(6));
        Assert.Equal("", Manager.GetQualitySettingsLocalizedKeyFromIndex(-1));
    }

    [Fact]
    public void The_distant_sky_texture_follows_the_screen_at_the_levels_scale_and_the_full_screen_without_a_record()
    {
        Input.State.SetScreen(1920, 1080, 96f);
        // The game's own manager is removed, with a frame to let it go, before another is built
        // from a template that QualityLevels.Author fills in.
        SceneObject.Destroy(Manager.SceneObject);
        Runtime.Step(1);
        var template = SceneObject.CreateTemplate("quality");
        QualityLevels.Author(template.AddComponent<QualitySettingsManager>());
        var manager = SceneObject.Instantiate(template).GetComponent<QualitySettingsManager>()!;
        manager.UpdateQualitySettings(QualityType.GOOD, true, false);
        // At GOOD the texture takes a quarter of each side: 1920 / 4 = 480 and 1080 / 4 = 270.
        Assert.Equal((480, 270), manager.GetSkyboxTextureResolution());

        manager.qualityParserCollection.RemoveAll(r => r.CurrentQualityType == QualityType.GOOD);
        Assert.Equal((1920, 1080), manager.GetSkyboxTextureResolution());
        Assert.Null(manager.GetCurrentQualityCameraLayerCullDistance());
    }

    private static QualitySettingsAdjustmentRecord Threshold(float fps, QualityType level) => new() { measurementMinimumFPS = fps, targetQualityLevel = level };

    /// <summary>
    /// Stands in for the analytics service and writes into the caller's list. A parameter is
    /// flattened to "name parameter=value", so bare events can be matched whole and the others by
    /// prefix.
    /// </summary>
    private sealed class StatisticsRecorder(List<string> events) : IAnalytics
    {
        public bool Enabled { get; set; } = true;
        public void LogEvent(string name) => events.Add(name);
        public void LogEvent(string name, string parameterName, string value) => events.Add($"{name} {parameterName}={value}");
        public void LogEvent(string name, string parameterName, long value) => events.Add($"{name} {parameterName}={value}");
        public void LogEvent(string name, string parameterName, double value) => events.Add($"{name} {parameterName}={value}");
    }
}

/// <summary>The quality settings in the global save, from one start of the game to the next.</summary>
public sealed class QualitySettingsSaveTests : SaveSetFixture
{
    [Fact]
    public void The_saved_level_resolution_and_choice_come_back_and_apply_at_the_next_start()
    {
        StartGame();
        var manager = QualitySettingsManager.Instance!;
        // Position 1 is FAST, which starts at resolution entry 1; the step after it gives entry 2,
        // a scale of 0.75. The entry thus differs from the level's own, and only a saved choice
        // can bring it back.
        manager.SetQualitySettingIndex(1);
        manager.SetNextResolution();

        RestartGame();

        // Fetched again so that the asserts look at the manager of the second start.
        manager = QualitySettingsManager.Instance!;
        Assert.Equal((QualityType.FAST, 2, true), (manager.CurrentQualityType, manager.CurrentScreenResolutionMultiplierIndex, manager.IsScreenResolutionOverridenByUser));
        Assert.Equal(0.75f, QualitySettings.RenderScale, 3);
        Assert.Equal(30, Application.TargetFrameRate);
    }
}
