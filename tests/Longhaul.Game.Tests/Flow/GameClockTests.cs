/*
 * Checks the game clock: the phases of the day it derives from the hour, the hour and phase events
 * it raises, its freeze, its duration texts and its saving. The fixture starts the game, and the
 * constructor then records both events in lists. Most clock tests spawn a sky, whose time the
 * manager reads and sets, and call SettleAt so that events from the set-up don't count. Events go
 * out when frames are stepped, so a test changes the time, steps the runtime and then reads the
 * lists.
 */
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Game.Tests.Save;
using Longhaul.GameEnvironment;
using Longhaul.Save;
using static Longhaul.Core.GameTimeManager;

namespace Longhaul.Game.Tests.Flow;

public sealed class GameClockTests : FlowFixture
{
    private readonly List<TimeOfDay> phases = new();
    private readonly List<int> hours = new();

    /// <summary>
    /// The base constructor has started the game by now, so the hub exists.
    /// </summary>
    public GameClockTests()
    {
        GameplayActions.Instance!.OnTimeOfDayChanged += phases.Add;
        GameplayActions.Instance.OnGameTimeHourChanged += hours.Add;
    }

    private static GameTimeManager Clock => GameTimeManager.Instance!;

    private SkyvaneMobileWeatherSystem_C SpawnSky(int hour, int minute)
    {
        var sky = new SceneObject("sky").AddComponent<SkyvaneMobileWeatherSystem_C>();
        // Keeps the sky from advancing by itself, so the time moves only when a test sets it.
        sky.timeStopped = true;
        // The sky sets its clock to the scene's start time before its first frame; the game sets it after.
        Runtime.Step();
        Clock.SetGameTime(hour, minute);
        return sky;
    }

    private void SettleAt(int hour, int minute)
    {
        Clock.SetGameTime(hour, minute);
        // The step lets the events caused by the jump go out before the lists are cleared; without
        // it they would turn up in the test's own results.
        Runtime.Step();
        phases.Clear();
        hours.Clear();
    }

    /// <summary>
    /// The hours follow from the two begin hours. Day begins at 6, so dawn starts an hour earlier
    /// at 5, sunrise at 6 and full day at 7. Night begins at 22, so sunset starts at 19, dusk at 20
    /// and night at 21. Each phase includes its first moment: 4.99 is still night, 5 is dawn.
    /// </summary>
    [Theory]
    [InlineData(0f, TimeOfDay.NIGHT)]
    [InlineData(4.99f, TimeOfDay.NIGHT)]
    [InlineData(5f, TimeOfDay.DAWN)]
    [InlineData(6f, TimeOfDay.SUNRISE)]
    [InlineData(7f, TimeOfDay.DAY)]
    [InlineData(18.99f, TimeOfDay.DAY)]
    [InlineData(19f, TimeOfDay.SUNSET)]
    [InlineData(20f, TimeOfDay.DUSK)]
    [InlineData(21f, TimeOfDay.NIGHT)]
    [InlineData(23.5f, TimeOfDay.NIGHT)]
    public void The_day_phases_follow_the_daytime_and_night_begin_hours(float hour, TimeOfDay expected) =>
        Assert.Equal(expected, WeatherAdapter.DetermineTimeOfDay(hour, 6, 22));

    [Fact]
    public void A_jump_of_the_clock_announces_every_phase_on_the_way_in_order()
    {
        SpawnSky(5, 30);
        SettleAt(5, 30);
        Assert.Equal(TimeOfDay.DAWN, Clock.CurrentTimeOfDay);

        // The jump from 5:30 to 19:15 passes the phase starts at 6, 7 and 19, and each is
        // announced although a single frame covers them.
        Clock.SetGameTime(19, 15);
        Runtime.Step();

        Assert.Equal([TimeOfDay.SUNRISE, TimeOfDay.DAY, TimeOfDay.SUNSET], phases);
    }

    [Fact]
    public void Night_turns_straight_into_dawn_and_losing_the_sky_is_announced_once()
    {
        var sky = SpawnSky(4, 50);
        SettleAt(4, 50);

        Clock.SetGameTime(5, 10);
        Runtime.Step();
        Assert.Equal([TimeOfDay.DAWN], phases);

        SceneObject.Destroy(sky.SceneObject);
        // The second frame shows that UNKNOWN is not announced again while the sky stays away.
        Runtime.Step(2);
        Assert.Equal([TimeOfDay.DAWN, TimeOfDay.UNKNOWN], phases);
        // Without a sky the clock reads 0:00.
        Assert.Equal((0, 0), (Clock.CurrentGameTimeHour, Clock.CurrentGameTimeMinute));
    }

    [Fact]
    public void Moving_the_clock_by_five_hours_announces_the_new_hour_once()
    {
        SpawnSky(22, 10);
        SettleAt(22, 10);

        // 22:10 plus five hours wraps past midnight to 3:10. Unlike phases, the hours skipped on
        // the way are not announced, and the extra frames must not repeat the 3.
        Clock.AddGameTime(5, 0);
        Runtime.Step(3);

        Assert.Equal([3], hours);
        // 3:10 minus four hours wraps back to 23:10.
        Clock.SubtractGameTime(4, 0);
        Runtime.Step();
        Assert.Equal([3, 23], hours);
    }

    [Fact]
    public void The_sky_takes_the_day_and_night_defaults_when_it_appears()
    {
        var sky = new SceneObject("sky").AddComponent<SkyvaneMobileWeatherSystem_C>();
        sky.dayLengthHour = 9;

        // The sky that appears last becomes the live instance, and it has the defaults, not the 9
        // written to the first one.
        new SceneObject("second sky").AddComponent<SkyvaneMobileWeatherSystem_C>();

        var live = SkyvaneMobileWeatherSystem_C.Instance!;
        Assert.NotSame(sky, live);
        Assert.Equal((6, 22, 14f, 10f, 1f), (live.dayLengthHour, live.nightLengthHour, live.DayLengthHours, live.NightLengthHours, live.GameTimeMinuteToRealtimeMinute));
    }

    [Fact]
    public void With_the_defaults_sixteen_hours_of_day_pass_in_fourteen_real_minutes_and_eight_of_night_in_ten_announcing_each_phase()
    {
        var sky = SpawnSky(6, 0);
        sky.dayLength = sky.nightLength = 1f;
        SettleAt(6, 0);
        sky.timeStopped = false;

        // 3360 frames of a quarter second are 840 seconds, or fourteen minutes. The start time is
        // a fraction of a day, so times 24 it gives hours, here from 6 to 22.
        Runtime.Step(14 * 60 * 4, 0.25f);
        Assert.InRange(sky.startTime * 24f, 21.98f, 22.02f);
        Assert.Equal([TimeOfDay.DAY, TimeOfDay.SUNSET, TimeOfDay.DUSK, TimeOfDay.NIGHT], phases);

        // 2400 frames of a quarter second are ten minutes, which carry the clock from 22 round to
        // 6.
        Runtime.Step(10 * 60 * 4, 0.25f);
        Assert.InRange(sky.startTime * 24f, 5.98f, 6.02f);
        // The clock may stand just short of 6 within the tolerance. Ten more seconds move it on by
        // at least eight game minutes, so sunrise is surely announced.
        Runtime.Step(40, 0.25f);
        Assert.Equal([TimeOfDay.DAY, TimeOfDay.SUNSET, TimeOfDay.DUSK, TimeOfDay.NIGHT, TimeOfDay.DAWN, TimeOfDay.SUNRISE], phases);
    }

    [Fact]
    public void A_time_freeze_switched_while_no_sky_exists_stops_the_next_skys_clock_until_switched_again()
    {
        // No sky exists yet, so the manager itself has to remember the freeze and apply it to the
        // sky that comes later.
        Clock.ToggleTimeState();
        var sky = SpawnSky(17, 0);
        sky.dayLength = sky.nightLength = 1f;
        // Clears the stop that SpawnSky set, so that only the manager's freeze can hold the time.
        sky.timeStopped = false;

        // 150 seconds would move a running clock by about 171 game minutes at the daytime rate, so
        // an unchanged 17:00 proves the freeze.
        Runtime.Step(600, 0.25f);
        Assert.Equal((17, 0), (Clock.CurrentGameTimeHour, Clock.CurrentGameTimeMinute));

        Clock.ToggleTimeState();
        Runtime.Step(600, 0.25f);
        Assert.True(Clock.CurrentGameTimeHour * 60 + Clock.CurrentGameTimeMinute > 17 * 60 + 2, "the freed clock should run again");
    }

    /// <summary>
    /// 90061 seconds are one day, one hour, one minute and one second. Trimmed, the day is a value
    /// of its own; untrimmed, it is folded into the hours as 25. Fractions are cut off, so 59.9
    /// shows 59 seconds.
    /// </summary>
    public static TheoryData<float, bool, string, object[]> FormattedTimes => new()
    {
        { 86400 + 3600 + 60 + 1, true, "GENERAL_TIME_AT_LEAST_ONE_DAY", [1, 1, 1, 1] },
        { 86400 + 3600 + 60 + 1, false, "TRUCK_STATISTIC_TIME_VALUE", [25, 1, 1] },
        { 59.9f, true, "GENERAL_TIME_LESS_THAN_HOUR", [0, 59] },
        { 7322, true, "GENERAL_TIME_AT_LEAST_ONE_HOUR", [2, 2, 2] },
        { 0, false, "TRUCK_STATISTIC_TIME_VALUE", [0, 0, 0] },
    };

    [Theory]
    [MemberData(nameof(FormattedTimes))]
    public void A_duration_is_shown_in_the_form_that_fits_it(float seconds, bool trim, string key, object[] parameters)
    {
        var (days, h, m, s) = SplitSeconds(seconds);
        var (chosenKey, chosenParameters) = Clock.SelectTimeText(days, h, m, s, trim);

        Assert.Equal(key, chosenKey);
        Assert.Equal(parameters, chosenParameters);
        Assert.Equal(Longhaul.Gui.LanguageManager.Instance!.GetFinalText(key, parameters), Clock.GetFormattedTime(seconds, trim));
    }

    [Fact]
    public void The_clock_saves_itself_into_the_profile_every_minute_of_real_time_even_while_the_game_is_paused()
    {
        ProfileManager.Instance!.CreateProfile(ProfileManager.ProfileCreationData.CreateNew("Driver", false, null));
        var file = GameSaveManager.Instance!.BuildCurrentPlayerSavePath() + "GameTimeManager.rwd";
        // Removes any file written so far, so that only the periodic save can bring it back.
        File.Delete(file);
        Master.PauseGame(true);
        Clock.SetTimeSpentInGame(90f);

        // 119 half seconds are 59.5 seconds, just short of the minute; the two steps after the
        // check take it to 60.5.
        Runtime.Step(119, 0.5f);
        Assert.False(File.Exists(file));
        Runtime.Step(2, 0.5f);

        Assert.True(File.Exists(file));
        // Still exactly 90 after a minute of pause: the save reaches the statistic, and paused
        // time is not added to it.
        Assert.Equal(90f, ProfileManager.Instance.CurrentUserStatistic!.timeSpentInGame);
        File.Delete(file);
        // Another 60 seconds show that the save repeats and is not a single event.
        Runtime.Step(120, 0.5f);
        Assert.True(File.Exists(file));
    }

    /// <summary>
    /// The begin belongs to the range and the end does not. A range may wrap past midnight, so dusk
    /// to sunrise holds night and dawn. Equal ends make an empty range, and an unknown end matches
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(TimeOfDay.DAY, TimeOfDay.DUSK, TimeOfDay.SUNSET, true)]
    [InlineData(TimeOfDay.DAY, TimeOfDay.DUSK, TimeOfDay.DUSK, false)]
    [InlineData(TimeOfDay.DUSK, TimeOfDay.SUNRISE, TimeOfDay.NIGHT, true)]
    [InlineData(TimeOfDay.DUSK, TimeOfDay.SUNRISE, TimeOfDay.DAWN, true)]
    [InlineData(TimeOfDay.DUSK, TimeOfDay.SUNRISE, TimeOfDay.DAY, false)]
    [InlineData(TimeOfDay.DAY, TimeOfDay.DAY, TimeOfDay.DAY, false)]
    [InlineData(TimeOfDay.DAY, TimeOfDay.UNKNOWN, TimeOfDay.DAY, false)]
    public void A_phase_range_runs_round_the_day_from_its_begin_up_to_its_end(TimeOfDay begin, TimeOfDay end, TimeOfDay current, bool inRange)
    {
        Clock.CurrentTimeOfDay = current;
        Assert.Equal(inRange, Clock.IsCurrentTimeOfDayInRange(begin, end));
    }

    [Theory]
    [InlineData(true, 14, 45, true)]
    [InlineData(false, 8, 0, false)]
    public void Only_a_normal_game_keeps_its_clock_time_in_the_save(bool canSaveTime, int storedHour, int storedMinute, bool stored)
    {
        SpawnSky(14, 45);
        // A value unlike the live 14:45 shows whether writing replaces it: with saving off, the 8
        // and the minute 0 must survive.
        Clock.savedGameTimeHour = 8;
        Clock.CanSaveTime = canSaveTime;

        SaveTestKit.Write(new SavedTypeRegistry().Register<TimeOfDay>().Register<GameTimeManager>(), Clock);

        Assert.Equal((storedHour, storedMinute, stored), (Clock.savedGameTimeHour, Clock.savedGameTimeMinute, Clock.timeWasSavedAtLeastOnce));
    }
}
