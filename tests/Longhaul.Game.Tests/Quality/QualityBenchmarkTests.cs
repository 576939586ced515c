/*
 * Covers the frame rate counter, the quality benchmark that relies on such a rate, and the start
 * chain that decides whether the benchmark runs. The counter is fed frames by hand, so its results
 * don't depend on real time. The benchmark tests open the world through StartBenchmark, step
 * frames until the loader or menu scene is active, and then read the chosen level and the
 * preference key that records a finished run. The trigger tests begin one stage earlier, at the
 * start scene, and show that this same key decides between the world and the main menu.
 */
using Longhaul.Composition;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Platform;
using Longhaul.Engine.Rendering;
using Longhaul.Game.Tests.Core;
using Longhaul.Game.Tests.Flow;
using Longhaul.Game.Tests.Spawners;
using Longhaul.GameEnvironment;
using Longhaul.Missions;
using static Longhaul.GameEnvironment.QualitySettingsManager;
using Phase = Longhaul.Missions.QualitySettingsAdjustmentGameSpawner.SpawnPhase;

namespace Longhaul.Game.Tests.Quality;

/// <summary>
/// Frames reach the counter only through AddFrame, so each expected rate can be worked out from the
/// pattern. A frame's rate is its scale over its length: 0.01 at scale 0.5 gives 50.
/// </summary>
public sealed class FPSCounterTests : GameTestRuntime
{
    /// <summary>Frames given as "length@scale", the run of them repeated; the published rate after them (a mean of the frames' rates).</summary>
    [Theory]
    [InlineData(new[] { "0.02@1" }, 50, 50f)]
    [InlineData(new[] { "0.02@1", "0@0" }, 50, 50f)]
    [InlineData(new[] { "0.01@0.5" }, 100, 50f)]
    [InlineData(new[] { "0.01@1", "0.03@1" }, 20, 66.67f)]
    public void The_counter_publishes_the_mean_rate_of_each_interval_and_leaves_frozen_frames_out(string[] pattern, int repeats, float expected)
    {
        var counter = new SceneObject("fps").AddComponent<FPSCounter>();
        counter.ClearData();
        // The uneven pattern tells a mean of rates from frames over time: 100 and 33.33 average
        // 66.67, while 40 frames in 0.8 s would give 50. The "0@0" frames must be left out, as
        // they have no rate to add.
        for (int i = 0; i < repeats; i++)
            foreach (var frame in pattern)
            {
                var parts = frame.Split('@');
                // The invariant culture keeps "0.02" readable on machines whose decimal sign is a
                // comma.
                counter.AddFrame(float.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture),
                    float.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture));
            }
        Assert.Equal(expected, counter.CurrentFPSValue, 2);
    }

    [Fact]
    public void Before_the_first_interval_ends_nothing_is_published()
    {
        var counter = new SceneObject("fps").AddComponent<FPSCounter>();
        counter.ClearData();
        // Ten frames of 0.02 s make 0.2 s, short of an interval, so the value has to stay at 0
        // instead of showing a running mean.
        for (int i = 0; i < 10; i++) counter.AddFrame(0.02f, 1f);
        Assert.Equal(0f, counter.CurrentFPSValue);
    }
}

/// <summary>The benchmark in the world scene of a first start: no profile, the benchmark's game type.</summary>
public sealed class QualityBenchmarkSpawnerTests : SpawnerFixture
{
    private static QualitySettingsManager Quality => QualitySettingsManager.Instance!;

    /// <summary>
    /// The loader scene counts as well, so a wait ends as soon as the world has been left for the
    /// menu.
    /// </summary>
    private static bool MainMenuLoading => SceneManager.GetActiveScene().Name is GameScenes.GameSceneLoader or GameScenes.MainMenu;

    /// <summary>
    /// Starts the game, puts it in the state of a due benchmark and opens the world. beforeWorld
    /// runs once the managers exist but before the world opens, so whatever it changes is in place
    /// when the spawner begins.
    /// </summary>
    private QualitySettingsAdjustmentGameSpawner StartBenchmark(float measuringTime, Action? beforeWorld = null)
    {
        StartGame();
        // With the key removed first, finding it later proves that this run wrote it.
        Preferences.DeleteKey(QUALITY_SETTINGS_ADJUSTED_PLAYER_PREFS_KEY);
        // The setter takes a position in the list, not a level, hence the lookup.
        Quality.SetQualitySettingIndex(Quality.GetIndexOfQualityTypeInQualityParserCollection(QualityType.SIMPLE));
        Flags.SetCurrentGameType(FlagsManager.GameType.QUALITY_SETTINGS_ADJUSTMENT_GAME);
        beforeWorld?.Invoke();
        LoadingProgressController.Instance!.NotifyOnLoadingBegun(true, true, true);
        OpenWorld();
        var spawner = FindSpawner<QualitySettingsAdjustmentGameSpawner>()!;
        // The spawner is looked up after the world opens, so its measuring time is replaced here,
        // before the caller steps through the phases.
        spawner.fpsMeasurementTime = measuringTime;
        return spawner;
    }

    [Fact]
    public void The_benchmark_drives_behind_the_cover_measures_chooses_the_level_and_goes_on_to_the_menu()
    {
        // Read before the start, so that loading, which lowers it, can't affect the value compared
        // later.
        var cap = Runtime.MaxPhysicsStepsPerFrame;
        // The test's own thresholds make the outcome plain: about 60 frames a second reaches 40
        // but not 70, so GOOD is granted.
        var spawner = StartBenchmark(2f, () => Quality.qualitySettingsAdjustmentCollection =
        [
            new() { measurementMinimumFPS = 0f, targetQualityLevel = QualityType.FASTEST },
            new() { measurementMinimumFPS = 40f, targetQualityLevel = QualityType.GOOD },
            new() { measurementMinimumFPS = 70f, targetQualityLevel = QualityType.FANTASTIC },
        ]);
        var phases = new List<Phase>();
        float coverDuringMeasuring = 1f;
        // Starting from the largest value, and the set below from empty, makes the asserts fail if
        // the measuring phase was never sampled.
        var stepsWhileMeasuring = int.MaxValue;
        var heldWhileMeasuring = new HashSet<int>();
        StepUntil(() =>
        {
            if (spawner == null) return true;
            // A phase is noted only when it differs from the last one noted, so the list holds the
            // order of phases and not one entry a frame.
            if (phases.Count == 0 || phases[^1] != spawner.CurrentSpawnPhase) phases.Add(spawner.CurrentSpawnPhase);
            if (spawner.CurrentSpawnPhase == Phase.DETERMINE_QUALITY)
            {
                // Keeps the lowest opacity seen; a result of 1 means the cover was never even
                // partly lifted while measuring.
                coverDuringMeasuring = Math.Min(coverDuringMeasuring, Fader.CurrentCanvasGroup!.Alpha);
                stepsWhileMeasuring = Math.Min(stepsWhileMeasuring, Runtime.MaxPhysicsStepsPerFrame);
                heldWhileMeasuring.Add(Application.HeldFrameRate);
            }
            return MainMenuLoading;
        });

        Assert.Equal([Phase.WAIT_FOR_SECTORS_LOADED, Phase.WAIT_FOR_WORLD_READY, Phase.WAIT_FOR_TRUCK_IS_GROUNDED, Phase.DETERMINE_QUALITY,
            Phase.SET_QUALITY_LEVEL, Phase.FINISHED], phases);
        // Frames of 1/60 s average 60 after the counter's first interval.
        Assert.Equal((QualityType.GOOD, QualityType.GOOD), (Quality.CurrentQualityType, Quality.RecommendedQualitySettingsType));
        Assert.True(Preferences.HasKey(QUALITY_SETTINGS_ADJUSTED_PLAYER_PREFS_KEY));
        Assert.Equal(1f, coverDuringMeasuring);
        // Measured with the world's physics as the game runs it, not the loading's one step a frame.
        Assert.Equal(cap, stepsWhileMeasuring);
        // Measured as fast as the machine goes, then held to the granted level's rate.
        Assert.Equal([0], heldWhileMeasuring);
        Assert.Equal(60, Application.HeldFrameRate);
        Assert.Equal(1f, LoadingProgressController.Instance!.QualityAdjusterProgressRaw);
        Assert.False(GameTimeManager.Instance!.CanSaveTime);
        Assert.DoesNotContain(Errors, e => !e.StartsWith("Failed deserialize manager"));
    }

    /// <summary>
    /// Each case pairs a label with an action that spoils the setup. The actions are delayed
    /// because CampaignManager.Instance is needed, and StartBenchmark runs them only after the game
    /// has started.
    /// </summary>
    public static TheoryData<string, Action> Failures => new()
    {
        { "no benchmark drive", () => CampaignManager.Instance!.qualitySettingsAdjustmentMission = null },
        { "no truck", () => CampaignManager.Instance!.qualitySettingsAdjustmentMission = new CampaignMissionData { missionName = "empty" } },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_benchmark_that_cannot_be_set_up_falls_back_to_the_default_level_and_goes_on_to_the_menu(string failure, Action breakIt)
    {
        // The label only names the case in the test results; this assert gives the parameter a
        // use.
        Assert.NotEmpty(failure);
        StartBenchmark(2f, breakIt);
        StepUntil(() => MainMenuLoading, 30);

        Assert.Equal(Quality.DefaultQualityType, Quality.CurrentQualityType);
        // No key may be left behind, since its absence is what makes the next start run the
        // benchmark again.
        Assert.False(Preferences.HasKey(QUALITY_SETTINGS_ADJUSTED_PLAYER_PREFS_KEY));
        Assert.Contains(Errors, e => e.Contains("the benchmark runs again at the next start"));
    }

    [Fact]
    public void A_benchmark_without_measuring_time_is_not_recorded_as_run()
    {
        // With a measuring time of 0 there is no average to grant a level from, so the run must
        // end like a failed one: default level, no key.
        StartBenchmark(0f);
        StepUntil(() => MainMenuLoading);

        Assert.Equal(Quality.DefaultQualityType, Quality.CurrentQualityType);
        Assert.False(Preferences.HasKey(QUALITY_SETTINGS_ADJUSTED_PLAYER_PREFS_KEY));
        Assert.Contains(Errors, e => e.Contains("no frame rate was measured"));
    }
}

/// <summary>The start chain of an installation that has not run its benchmark yet.</summary>
public sealed class QualityBenchmarkTriggerTests : FlowFixture
{
    /// <summary>
    /// Both tests begin in the start scene with the benchmark due; the second marks it as done
    /// itself.
    /// </summary>
    public QualityBenchmarkTriggerTests() : base(openStartScene: true, benchmarkDue: true)
    {
    }

    private static string Active => SceneManager.GetActiveScene().Name;

    [Fact]
    public void A_first_start_applies_the_tested_level_and_starts_the_benchmark_instead_of_the_menu()
    {
        // Waiting for either scene lets a wrong turn end the wait and fail on the scene's name.
        StepUntil(() => Active == GameScenes.World || Active == GameScenes.MainMenu);

        Assert.Equal(GameScenes.World, Active);
        Assert.Equal(FlagsManager.GameType.QUALITY_SETTINGS_ADJUSTMENT_GAME, FlagsManager.Instance!.CurrentGameType);
        Assert.Equal(QualityType.SIMPLE, QualitySettingsManager.Instance!.CurrentQualityType);
        Assert.Equal(0.75f, QualitySettings.RenderScale, 3);
        Assert.Contains("AfterFadeOut", Events);
    }

    [Fact]
    public void A_start_after_the_benchmark_goes_straight_on_to_the_menu()
    {
        // Written before the first step, so the start chain already finds the key when it chooses
        // where to go.
        Preferences.SetInt(QUALITY_SETTINGS_ADJUSTED_PLAYER_PREFS_KEY, 1);
        StepUntil(() => Active == GameScenes.World || Active == GameScenes.MainMenu);

        Assert.Equal(GameScenes.MainMenu, Active);
        Assert.NotEqual(FlagsManager.GameType.QUALITY_SETTINGS_ADJUSTMENT_GAME, FlagsManager.Instance!.CurrentGameType);
    }
}
