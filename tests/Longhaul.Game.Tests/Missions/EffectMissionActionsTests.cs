/*
 * Runs mission steps that change game state and checks the effect on the managers they act on. The
 * first class creates a profile, then calls MissionAction directly, or lets frames or a gameplay
 * event drive the step, and reads the manager afterwards. Flag and service steps are table-driven,
 * with delegates that reach the managers only when the test runs. The second class has none of
 * those managers and runs the effect kinds found in MissionActionKinds, expecting logged warnings
 * instead of exceptions.
 */
using Longhaul.Company;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Game.Tests.Flow;
using Longhaul.Jobs;
using Longhaul.Missions;
using Longhaul.Progression;
using Longhaul.Traffic;

namespace Longhaul.Game.Tests.Missions;

/// <summary>The steps that change something: over the game's own managers, and with the managers missing.</summary>
public sealed class EffectMissionActionsTests : FlowFixture
{
    /// <summary>
    /// xUnit constructs the class anew for each test case, so each one starts from its own profile
    /// with two frames already run.
    /// </summary>
    public EffectMissionActionsTests()
    {
        ProfileManager.Instance!.CreateProfile(ProfileManager.ProfileCreationData.CreateNew("Ann", false, null));
        Runtime.Step(2);
    }

    /// <summary>
    /// The object is already active when setup runs. That suits steps fired by hand through
    /// MissionAction; a step that acts on its own frames should get its fields while inactive, as
    /// in the rate test.
    /// </summary>
    private static T Step<T>(Action<T>? setup = null) where T : BaseMissionAction, new()
    {
        var owner = new SceneObject("step");
        var step = owner.AddComponent<T>();
        setup?.Invoke(step);
        return step;
    }

    private static FlagsManager Flags => FlagsManager.Instance!;

    /// <summary>
    /// The name is looked up in MissionActionKinds and the delegate picks the flag that step must
    /// change. The manager is passed in later because xUnit reads this table before the constructor
    /// runs.
    /// </summary>
    public static TheoryData<string, Func<FlagsManager, FlagsManager.FlagData>> FlagKinds => new()
    {
        { nameof(SetAttachTrailersFlagStateMissionAction), f => f.CanPlayerAttachTrailersFlag },
        { nameof(SetDetachTrailersFlagStateMissionAction), f => f.CanPlayerDetachTrailersFlag },
        { nameof(SetEndCargoJobPopUpFlagStateMissionAction), f => f.CanSpawnCargoJobsEndPopUp },
        { nameof(SetHintsFlagStateMissionAction), f => f.CanShowHintsFlag },
        { nameof(SetPunishmentFlagStateMissionAction), f => f.IsBlockPunishment },
        { nameof(SetShowWorldGPSLineFlagStateMissionAction), f => f.CanShowWorldGPSLine },
        { nameof(SetCanOpenGarageAfterBuyTruckFlagStateMissionAction), f => f.CanOpenGarageAfterBuyTruck },
        { nameof(SetDepotCargoJobsStateMissionAction), f => f.CanSpawnCargoJobsTrailers },
    };

    [Theory]
    [MemberData(nameof(FlagKinds))]
    public void A_flag_step_sets_its_flag_on_and_off_and_an_unknown_operation_changes_nothing(string kind, Func<FlagsManager, FlagsManager.FlagData> flag)
    {
        Assert.True(MissionActionKinds.TryGet(kind, out var type));
        var step = (FlagStateMissionAction)new SceneObject("step").AddComponent(type);
        // Enabling first gives the later false its meaning: it must come from the disable step,
        // not from a flag that started out false.
        step.currentOperation = BaseMissionAction.OperationType.ENABLE;
        step.MissionAction();
        Assert.True(flag(Flags).CurrentValue);
        step.currentOperation = BaseMissionAction.OperationType.DISABLE;
        step.MissionAction();
        Assert.False(flag(Flags).CurrentValue);
        // The cast value 2 reaches the handling of unknown operations. The flag is false by now
        // and must stay so, with a warning logged.
        step.currentOperation = (BaseMissionAction.OperationType)2;
        step.MissionAction();
        Assert.False(flag(Flags).CurrentValue);
        Assert.Contains(Warnings, l => l.Contains(" haven't implementation"));
    }

    public static TheoryData<string, Action, Func<object>, object> ServiceKinds => new()
    {
        { "money", () => Step<AddMoneyMissionAction>(s => s.moneyToAdd = 250).MissionAction(), () => VirtualCurrencyManager.Instance!.Money, 250L },
        { "hard currency", () => Step<AddHardCurrencyMissionAction>(s => s.hardCurrencyToAdd = 7).MissionAction(), () => VirtualCurrencyManager.Instance!.HardCurrency, 7L },
        { "player experience", () => Step<AddPlayerXPMissionAction>(s => s.xpToAdd = 40).MissionAction(), () => PlayerManager.Instance!.Data.xp, 40f },
        { "traffic off", () => Step<SetTrafficStateMissionAction>(s => s.currentOperation = BaseMissionAction.OperationType.DISABLE).MissionAction(), () => AISpawnManager.Instance!.CurrentTrafficEnabledStatus, false },
        { "game paused", () => Step<PauseGameMissionAction>().MissionAction(), () => GameMaster.Instance!.IsGamePaused, true },
    };

    // The change each step makes over the value before it (numbers), or the value after it (switches).
    [Theory]
    [MemberData(nameof(ServiceKinds))]
    public void A_service_step_changes_its_service(string _, Action fire, Func<object> read, object expected)
    {
        // Reading the value first makes the check independent of the starting balance: money must
        // grow by 250 whatever the profile began with.
        var before = read();
        fire();
        Runtime.Step(1);
        var after = read();
        // The cast of the earlier value unboxes it, so it must have the same type as the later
        // one, long or float. Rounding to three decimals keeps float error out of the comparison
        // with 40. A bool takes the last arm and is compared as it is.
        object change = after switch
        {
            long l => l - (long)before,
            float f => MathF.Round(f - (float)before, 3),
            _ => after,
        };
        Assert.Equal(expected, change);
    }

    [Fact]
    public void Driver_jobs_under_way_end_the_set_seconds_from_now_and_idle_drivers_are_left_alone()
    {
        var drivers = TruckDriversManager.Instance!;
        var busy = new TruckDriver();
        var errand = new CargoJobErrandData(new CargoJob(), busy, 7200f);
        busy.SetCurrentErrand(errand);
        var idle = new TruckDriver();
        // IsDirty = false marks this errand as not under way, so its 7200 seconds must survive
        // while the busy driver's drop to 20.
        var finished = new CargoJobErrandData(new CargoJob(), idle, 7200f) { IsDirty = false };
        idle.SetCurrentErrand(finished);
        drivers.EmployedTruckDrivers = [busy, idle];

        Step<SetTimeToAllDriverJobsMissionAction>(s => s.timeToSet = 20f).MissionAction();

        Assert.Equal(20f, errand.TimeLimit);
        Assert.Equal(7200f, finished.TimeLimit);
    }

    [Fact]
    public void The_energy_is_set_and_its_floor_raises_it_but_never_lowers_it()
    {
        var exhaustion = PlayerExhaustionController.Instance!;
        Step<SetExhaustionLevelMissionAction>(s => s.exhaustionRatioToSet = 0.2f).MissionAction();
        Assert.Equal(0.2f, exhaustion.CurrentPlayerEnergyLevel);
        Step<ControlExhaustionLevelMissionAction>(s => s.minimumExhaustionRatio = 0.5f).MissionAction();
        Assert.Equal(0.5f, exhaustion.CurrentPlayerEnergyLevel);
        // 0.9 lies above the floor of 0.5 and must be left alone, whereas the earlier 0.2 lay
        // below it and was lifted.
        exhaustion.SetCurrentPlayerEnergyLevel(0.9f);
        Step<ControlExhaustionLevelMissionAction>(s => s.minimumExhaustionRatio = 0.5f).MissionAction();
        Assert.Equal(0.9f, exhaustion.CurrentPlayerEnergyLevel);
    }

    [Fact]
    public void A_rate_step_run_every_fifth_frame_acts_at_its_full_rate_per_second_of_game_time()
    {
        var exhaustion = PlayerExhaustionController.Instance!;
        exhaustion.SetCurrentPlayerEnergyLevel(1f);
        var owner = new SceneObject("tiring");
        owner.SetActive(false);
        var step = owner.AddComponent<ReduceExhaustingMissionAction>();
        step.percentageExhaustingUsagePerSecond = 0.1f;
        step.currentActivationType = BaseMissionAction.ActivationType.UPDATE;
        owner.SetActive(true);
        // 100 frames of 0.02 s make 2 s, which at 0.1 a second takes 0.2 from the full 1 and
        // leaves 0.8. Counting only the time of every fifth frame would take 0.04 and leave 0.96,
        // outside the range.
        Runtime.Step(100, 0.02f);
        owner.SetActive(false);
        // Two seconds of play at 0.1 a second.
        Assert.InRange(exhaustion.CurrentPlayerEnergyLevel, 0.78f, 0.82f);
    }

    [Fact]
    public void The_countdown_step_switches_its_target_when_any_countdown_ends()
    {
        var target = new SceneObject("after the clock");
        target.SetActive(false);
        var owner = new SceneObject("timer");
        owner.AddComponent<StartTimerMissionAction>().targetObject = target;
        GameplayActions.Instance!.NotifyOnGameTimeFinishCounting();
        Assert.True(target.ActiveSelf);
        target.SetActive(false);
        // Once its object is inactive the step must stop listening. The target was switched off
        // just before, so a second switch would show.
        owner.SetActive(false);
        GameplayActions.Instance.NotifyOnGameTimeFinishCounting();
        Assert.False(target.ActiveSelf);
    }
}

/// <summary>Every effect kind with none of the game's managers about: it logs what it lacks and is skipped.</summary>
public sealed class EffectMissionActionsWithoutServicesTests : Core.GameTestRuntime
{
    [Fact]
    public void Every_effect_kind_without_its_services_is_skipped_with_a_line_in_the_log()
    {
        // The kinds come from the registry, so a newly registered effect step is covered without
        // an edit here. The check for an empty list matters because the loop would otherwise pass
        // without running a step.
        var kinds = MissionActionKinds.Names.Select(n => MissionActionKinds.TryGet(n, out var t) ? t : null)
            .Where(t => t != null && typeof(EffectMissionAction).IsAssignableFrom(t)).ToList();
        Assert.NotEmpty(kinds);
        foreach (var kind in kinds)
        {
            var step = (BaseMissionAction)new SceneObject(kind!.Name).AddComponent(kind);
            // Recording the exception lets the failure message name the kind that threw.
            var exception = Record.Exception(step.MissionAction);
            Assert.True(exception == null, $"{kind.Name}: {exception}");
        }
        Assert.Contains(Warnings, l => l.Contains("there is no FlagsManager; the step is skipped"));
        Assert.Contains(Warnings, l => l.Contains("there is no spawned player truck; the step is skipped"));
    }
}
