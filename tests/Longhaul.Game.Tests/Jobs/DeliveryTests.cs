/*
 * Drives deliveries through JobsSpawnManager and checks the player, the balance, the events and
 * the analytics that result. The constructor starts a runtime and the managers a delivery touches,
 * and tests advance time by stepping frames of 0.02 seconds. Job and TrailerWith make a job and
 * link it to a trailer; SpawnCargoJob then makes it the player's current one, until it is
 * finished, failed or cancelled. Reward sums are also checked directly on CompletedCargoJobData,
 * without a running delivery. The summary pop-up and the save file are tested on the same data.
 */
using System.Numerics;
using Longhaul.Company;
using Longhaul.Composition;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Platform;
using Longhaul.Game.Tests.Spawners;
using Longhaul.Game.Tests.Vehicle;
using Longhaul.Jobs;
using Longhaul.Progression;
using Longhaul.Roads;
using Longhaul.Save;
using Longhaul.Services;
using Longhaul.Traffic;
using Longhaul.Trucks;
using Longhaul.Vehicle;

namespace Longhaul.Game.Tests.Jobs;

/// <summary>
/// The player's current delivery: starting it from a coupled trailer, its cargo qualities, the lawful-driving bonus,
/// what finishing it earns and pays, failing and cancelling it, and what its save file keeps of it.
/// </summary>
public sealed class DeliveryTests : IDisposable
{
    private const float Frame = 0.02f;
    /// <summary>
    /// Field initialisers run before the constructor body, so the runtime is up before the first
    /// scene object is created.
    /// </summary>
    private readonly Runtime runtime = TestRuntime.Start(Frame);
    private readonly RecordingAnalytics analytics = new();

    private readonly GameplayActions actions;
    private readonly PlayerManager player;
    private readonly JobsSpawnManager deliveries;
    private readonly VirtualCurrencyManager currency;
    private readonly LeaderboardsManager leaderboards;

    /// <summary>
    /// The recorder is put in place before any manager exists, so what they report while starting
    /// goes to it as well. The closing step gives the new components one frame before a test uses
    /// them.
    /// </summary>
    public DeliveryTests()
    {
        PlatformServices.Analytics = analytics;
        actions = Manager<GameplayActions>();
        new SceneObject("jobs hub").AddComponent<JobsActions>();
        player = Manager<PlayerManager>();
        Manager<JobsManager>();
        deliveries = Manager<JobsSpawnManager>();
        Manager<TrailerManager>();
        currency = Manager<VirtualCurrencyManager>();
        currency.SetDefaultData();
        leaderboards = Manager<LeaderboardsManager>();
        Manager<GameStatisticsManager>();
        // An open company, which earns experience from deliveries.
        Manager<PlayerCompanyManager>().UnlockPlayerCompany();
        runtime.Step(1, Frame);
    }

    /// <summary>
    /// xUnit creates a new instance of the class for each test case and disposes it afterwards, so
    /// each case gets its own runtime and managers.
    /// </summary>
    public void Dispose() => runtime.Shutdown();

    private static T Manager<T>() where T : Component, new() => new SceneObject(typeof(T).Name).AddComponent<T>();

    /// <summary>
    /// Adds the manager only if there is no instance yet, so a test can call this without knowing
    /// whether one already runs.
    /// </summary>
    private static void StartBundleManager()
    {
        if (AssetBundleManager.Instance == null) Manager<AssetBundleManager>();
    }

    /// <summary>
    /// Only the money and qualities vary. The fixed 40 hard currency, 200 experience and 30 company
    /// experience reappear as expected numbers across the tests, and SHORT is the range whose bonus
    /// settings the driving tests change, so altering any of these here means recalculating them
    /// there.
    /// </summary>
    private static CargoJob Job(int money, params string[] qualities)
    {
        var job = new CargoJob
        {
            JobRewardMoney = money,
            JobHardCurrencyReward = 40,
            JobPlayerRewardXP = 200,
            JobCompanyRewardXP = 30,
            JobDistanceInMiles = 30f,
            Range = CargoJob.JobRange.SHORT,
        };
        job.SetCargoQualities(qualities);
        return job;
    }

    /// <summary>
    /// The link is set in both directions: the trailer's cargo setup refers to the job, from which
    /// SpawnCargoJob learns what to start, and the job refers to the trailer, from which the
    /// evaluation reads the damage.
    /// </summary>
    private static TruckTrailerController TrailerWith(CargoJob job)
    {
        var trailer = TrailerTemplateBuilder.Build(TrailerModels.Find("BOX_VAN_MEDIUM")!, "BOX_VAN_MEDIUM", asTemplate: false)
            .GetComponent<TruckTrailerController>()!;
        trailer.CargoSetup!.CurrentReferencedCargoJob = job;
        job.SetSpawnedTrailer(trailer);
        return trailer;
    }

    /// <summary>
    /// A quality made by hand, for evaluating rewards without spawning a delivery. The share is a
    /// fraction of the base money, so 0.1 on 10 000 adds 1 000.
    /// </summary>
    private static OversizedCargoQuality Quality(float share)
    {
        var quality = new SceneObject("Quality").AddComponent<OversizedCargoQuality>();
        quality.qualityName = "OVERSIZED";
        quality.moneyRewardModifier = share;
        return quality;
    }

    // ---- Evaluation

    public static TheoryData<string, CargoJob.JobType, int, float, CargoSettings.TrailerParkingTypeOfDifficulty, int, int> Evaluations => new()
    {
        // case, type, qualities of 0.1, skill addition, parking, final money, final experience
        { "lawful bonus only", CargoJob.JobType.CARGO, 0, 0f, CargoSettings.TrailerParkingTypeOfDifficulty.AUTOMATIC, 12_500, 200 },
        { "two qualities add a tenth each", CargoJob.JobType.CARGO, 2, 0f, CargoSettings.TrailerParkingTypeOfDifficulty.EASY, 14_500, 210 },
        { "a cargo job may pay a loss", CargoJob.JobType.CARGO, 0, -2f, CargoSettings.TrailerParkingTypeOfDifficulty.HARD, -7_500, 225 },
        { "a daily job never does", CargoJob.JobType.DAILY, 0, -2f, CargoSettings.TrailerParkingTypeOfDifficulty.HARD, 0, 225 },
    };

    /// <summary>
    /// Each modifier is worked out from the base of 10 000 and then added, so none compounds
    /// another. Two qualities give 10 000 + 2 500 lawful + 2 x 1 000 = 14 500. A skill addition of
    /// -2 takes 20 000, leaving -7 500, which a cargo job keeps and a daily job raises to 0.
    /// Parking adds only experience: 10 for EASY, 25 for HARD and nothing for AUTOMATIC.
    /// </summary>
    [Theory]
    [MemberData(nameof(Evaluations))]
    public void A_finished_delivery_earns_its_base_plus_every_modifier_taken_from_the_base(string label, CargoJob.JobType type, int qualities,
        float skillAddition, CargoSettings.TrailerParkingTypeOfDifficulty parking, int money, int experience)
    {
        var job = Job(10_000);
        job.SetJobType(type);
        if (skillAddition != 0f) job.AddMoneyRewardModifierByPlayerSkill("SKILL", skillAddition);
        job.SetSpawnedQualities(Enumerable.Range(0, qualities).Select(_ => (BaseCargoQuality)Quality(0.1f)).ToList());
        // A third of the way to the maximum locks to the level that starts at a quarter.
        deliveries.MaxAllowedLawfullDrivingMultiplier = 1f;
        deliveries.CurrentJobLawfullDrivingTotalMultiplier = 0.3f;

        var data = new CompletedCargoJobData();
        data.EvaluateForCargoJob(job, parking);

        Assert.Equal(2_500, data.MoneyRewardBonusByLawAbidingDriving);
        Assert.Equal(qualities, data.CargoQualityRewardModifiers.Count);
        Assert.All(data.CargoQualityRewardModifiers, record => Assert.Equal(1_000, record.EvaluateMoneyRewardModification()));
        Assert.True(money == data.FinalMoneyReward, label);
        Assert.Equal(experience, data.FinalPlayerExperienceReward);
        Assert.Equal(40, data.FinalHardCurrencyReward);
    }

    public static TheoryData<string, float, bool, float, int, int> TrailerDamages => new()
    {
        // case, trailer integrity, fragile load, fragile-cargo skill value, money change, experience change
        { "undamaged", 1f, false, 0f, 0, 0 },
        // The money curve keeps 1 at no damage, 0.25 at full, easing between; the experience curve loses 0 to 0.5.
        { "a quarter damaged", 0.75f, false, 0f, -1_172, -16 },
        { "half damaged", 0.5f, false, 0f, -3_750, -50 },
        { "wrecked", 0f, false, 0f, -7_500, -100 },
        { "fragile, no skill", 0.5f, true, 0f, -3_750, -50 },
        { "fragile, the skill halves what the damage costs", 0.5f, true, 0.5f, -1_875, -50 },
        { "fragile and undamaged, the skill takes nothing", 1f, true, 0.5f, 0, 0 },
    };

    /// <summary>
    /// The expected losses fit a smooth ease of 3d² - 2d³ over the damage d. A quarter damaged
    /// gives 0.15625, so the money loses 0.75 x 0.15625 x 10 000, about 1 172, and the experience
    /// 0.5 x 0.15625 x 200, about 16. The skill works on the money loss alone: 3 750 becomes 1 875
    /// while the experience still loses 50.
    /// </summary>
    [Theory]
    [MemberData(nameof(TrailerDamages))]
    public void The_trailers_damage_takes_its_share_of_the_money_and_experience(string label, float integrity, bool fragile,
        float skill, int moneyChange, int experienceChange)
    {
        // The whole skill list is replaced by one unlocked record, so no other skill can change
        // the sum. In the cases without a skill value the skills manager isn't even created.
        if (skill > 0f)
            Manager<PlayerSkillsManager>().skillValues.skillValues =
                [new() { valueName = PlayerSkillValues.SkillValueName.FRAGILE_CARGO_PENALTY_DECREASE, unlockedValue = skill, locked = false }];
        var job = fragile ? Job(10_000, "FRAGILE") : Job(10_000);
        var trailer = TrailerWith(job);
        trailer.GetComponentInChildren<DestructableTruckComponent>()!.SetIntegrity(integrity);

        var data = new CompletedCargoJobData();
        data.EvaluateForCargoJob(job, CargoSettings.TrailerParkingTypeOfDifficulty.AUTOMATIC);

        Assert.True(moneyChange == data.MoneyRewardModificationByTrailerDamage, $"{label}: {data.MoneyRewardModificationByTrailerDamage}");
        Assert.Equal(experienceChange, data.PlayerExperienceRewardModificationByTrailerDamage);
        Assert.Equal(10_000 + moneyChange, data.FinalMoneyReward);
        Assert.Equal(200 + experienceChange, data.FinalPlayerExperienceReward);
    }

    /// <summary>
    /// The second case is there for the fraction: 15 x 0.1 is 1.5, and only 1 is added.
    /// </summary>
    [Theory]
    [InlineData(1_000, 0.1f, 100)]
    [InlineData(15, 0.1f, 1)]
    public void A_quality_adds_its_share_of_the_base_truncated(int baseMoney, float share, int added)
    {
        var modifiers = new List<CompletedCargoJobData.RewardModifier>();
        Quality(share).AddMoneyRewardModifiersToCollection(modifiers, baseMoney);
        Assert.Equal(CompletedCargoJobData.RewardModifierType.OTHER, Assert.Single(modifiers).ModifierType);
        Assert.Equal(added, modifiers[0].ModifierValue);
    }

    // ---- Starting, finishing, failing and cancelling

    [Fact]
    public void Coupling_starts_the_delivery_coupling_it_again_changes_nothing_and_another_job_cancels_it_first()
    {
        // Both events are collected in lists, so the comparisons below check how often they were
        // raised and for which job, not only that they were.
        var began = new List<CargoJob>();
        var canceled = new List<CargoJob>();
        JobsActions.Instance!.OnCargoJobBegan += began.Add;
        JobsActions.Instance!.OnCargoJobCanceled += canceled.Add;
        var first = Job(5_000, "OVERSIZED", "URGENT", "LIQUID");
        var firstTrailer = TrailerWith(first);
        runtime.Step(1, Frame);

        deliveries.SpawnCargoJob(firstTrailer);
        Assert.Same(first, player.CurrentPlayerCargoJob);
        Assert.Equal([first], began);
        // A quality without a run-time part (liquid) has no component.
        Assert.Equal(["OVERSIZED", "URGENT"], deliveries.CurrentSpawnedCargoQualities.Select(q => q.QualityName));
        var urgent = deliveries.CurrentSpawnedCargoQualities.OfType<UrgentCargoQuality>().Single();
        Assert.Equal(JobsManager.Instance!.GetJobDeliveryTimeForPlayer(first), urgent.TimeToGiveBonus);
        Assert.True(urgent.TimeToGiveBonus > 0f);
        // A value the delivery would not have reached by itself here, since no truck has driven.
        // It marks the running delivery, so the repeated coupling can be seen to leave its
        // progress alone.
        deliveries.CurrentJobLawfullDrivingTotalMultiplier = 0.1f;
        var qualities = deliveries.CurrentSpawnedCargoQualities.ToList();

        deliveries.SpawnCargoJob(firstTrailer);
        Assert.Equal([first], began);
        Assert.Equal(qualities, deliveries.CurrentSpawnedCargoQualities);
        Assert.Equal(0.1f, deliveries.CurrentJobLawfullDrivingTotalMultiplier);

        var second = Job(5_000);
        deliveries.SpawnCargoJob(TrailerWith(second));
        // Frames run before the old trailer and qualities are checked, to let their destruction
        // take effect. The variables still hold references; comparing with null is how the engine
        // reports a destroyed object.
        runtime.Step(2, Frame);
        Assert.Equal([first], canceled);
        Assert.True(firstTrailer == null, "the cancelled job's trailer is still there");
        Assert.True(qualities.All(q => q == null));
        Assert.Same(second, player.CurrentPlayerCargoJob);
        Assert.Contains("CANCELED_CARGO_JOBS", analytics.Named("CANCELED"));
    }

    [Fact]
    public void A_trailer_whose_delivery_starts_where_it_stands_no_longer_offers_its_job()
    {
        // As the development spawn does: the trailer stands offering its job, and its delivery starts without coupling.
        var trailer = TrailerWith(Job(5_000));
        trailer.CanShowCargoJobInformationGUI = true;
        trailer.TrySetCargoJobInformationState(true);
        Assert.True(trailer.CargoSetup!.IsCargoJobInformationVisible);

        // No coupling is announced here, so it must be the start of the delivery itself that takes
        // the offer away.
        deliveries.SpawnCargoJob(trailer);
        Assert.False(trailer.CargoSetup.IsCargoJobInformationVisible);
        // Nor does switching the job panels preference off and on bring it back.
        Assert.False(trailer.CachedCargoJobInformationVisibilityState);
    }

    [Fact]
    public void Finishing_pays_the_evaluation_with_the_jobs_income_kind_and_ends_the_delivery()
    {
        var finished = new List<CargoJob>();
        JobsActions.Instance!.OnCargoJobFinished += finished.Add;
        var job = Job(10_000, "OVERSIZED");
        deliveries.SpawnCargoJob(TrailerWith(job));
        var quality = deliveries.CurrentSpawnedCargoQualities.Single();
        // The balance starts at whatever the currency manager's defaults give, so the payment is
        // checked as a difference.
        var before = currency.Money;

        deliveries.FinishCurrentCargoJob(CargoSettings.TrailerParkingTypeOfDifficulty.EASY, false);

        // The oversized template's tenth of 10 000; no lawful bonus was earned.
        Assert.Equal(before + 11_000, currency.Money);
        // 200 from the job plus 10 for the EASY spot. The company gets the job's own 30, with
        // nothing added for parking.
        Assert.Equal(200 + 10, player.Data.XP);
        Assert.Equal(30f, PlayerCompanyManager.Instance!.XP);
        Assert.Equal([job], finished);
        Assert.Null(player.CurrentPlayerCargoJob);
        // No frame has run since finishing, so the quality has to be gone as soon as the call
        // returns.
        Assert.True(quality == null);
        Assert.Equal(1, leaderboards.CompletedCargoJobs.CurrentValue);
        Assert.Equal(["COMPLETED_CARGO_JOBS", "COMPLETED_CARGO_JOBS_BY_TRAILER_TYPE", "COMPLETED_CARGO_JOBS_BY_QUALITY_TYPE"], analytics.Named("COMPLETED"));

        // A second press of the finish button finds nothing to pay.
        deliveries.FinishCurrentCargoJob(CargoSettings.TrailerParkingTypeOfDifficulty.EASY, false);
        Assert.Equal(before + 11_000, currency.Money);
    }

    [Fact]
    public void A_loss_is_taken_from_the_balance_and_failing_ends_the_delivery_with_its_statistics()
    {
        var job = Job(1_000);
        // The skill takes three times the base: 1 000 - 3 000 = -2 000. This is a cargo job, so
        // the loss isn't raised to 0 and comes off the balance.
        job.AddMoneyRewardModifierByPlayerSkill("SKILL", -3f);
        deliveries.SpawnCargoJob(TrailerWith(job));
        var before = currency.Money;
        deliveries.FinishCurrentCargoJob(CargoSettings.TrailerParkingTypeOfDifficulty.AUTOMATIC, false);
        Assert.Equal(before - 2_000, currency.Money);

        // Subscribed only after the first delivery has ended, so the list holds nothing but what
        // the second one raises.
        var failed = new List<CargoJob>();
        JobsActions.Instance!.OnCargoJobFailed += failed.Add;
        var lost = Job(1_000, "FRAGILE");
        var trailer = TrailerWith(lost);
        deliveries.SpawnCargoJob(trailer);
        deliveries.FailCurrentCargoJob(false, false);
        runtime.Step(2, Frame);
        Assert.Equal([lost], failed);
        Assert.Null(player.CurrentPlayerCargoJob);
        Assert.True(trailer == null);
        Assert.Equal(["FAILED_CARGO_JOBS", "FAILED_CARGO_JOBS_BY_TRAILER_TYPE", "FAILED_CARGO_JOBS_BY_QUALITY_TYPE"], analytics.Named("FAILED"));
    }

    // ---- Qualities

    [Fact]
    public void An_urgent_countdown_that_ends_takes_its_bonus_but_never_fails_the_job_even_beside_a_safe_quality()
    {
        var job = Job(10_000, "URGENT", "SAFE");
        // Expected at the shortest range's speed in about a second.
        job.JobDistanceInMiles = 0.8f;
        deliveries.SpawnCargoJob(TrailerWith(job));
        runtime.Step(2, Frame);
        var urgent = deliveries.CurrentSpawnedCargoQualities.OfType<UrgentCargoQuality>().Single();
        Assert.True(urgent.ShouldApplyBonus);

        // The cast drops any part of a frame, so five more are added to be sure the countdown has
        // passed zero. With about one second in total that makes some 55 frames.
        runtime.Step((int)(urgent.Countdown.TotalTime / Frame) + 5, Frame);

        Assert.False(urgent.ShouldApplyBonus);
        Assert.Same(job, player.CurrentPlayerCargoJob);
        var data = deliveries.GetCurrentCompletedCargoJobData(CargoSettings.TrailerParkingTypeOfDifficulty.AUTOMATIC);
        // The expired quality still has its record in the result, only with no modifier in it.
        // Single would throw if the record were left out.
        Assert.Empty(data.CargoQualityRewardModifiers.Single(r => r.CargoQualityName == "URGENT").MoneyRewardModifiers);
    }

    [Fact]
    public void A_safe_quality_off_the_allowed_roads_fails_the_job_when_its_own_countdown_ends()
    {
        var job = Job(10_000, "SAFE");
        deliveries.SpawnCargoJob(TrailerWith(job));
        var safe = deliveries.CurrentSpawnedCargoQualities.OfType<SafeCargoQuality>().Single();
        // Both values are shortened: the field is the quality's limit, and Start sets the time
        // left and the total of the countdown already created with the delivery. The 53 or so
        // frames that follow cover slightly more than that one second.
        safe.maximumTimeOutsideAllowedRoad = 1f;
        safe.Countdown.Start(1f, 1f);

        runtime.Step((int)(1f / Frame) + 3, Frame);

        Assert.Null(player.CurrentPlayerCargoJob);
    }

    // ---- Lawful driving

    [Fact]
    public void Lawful_driving_earns_per_mile_up_to_the_maximum_and_fines_and_speeding_past_the_safe_time_take_it_back()
    {
        // These writes go to the shared settings instance, and must come before SpawnCargoJob,
        // after which the delivery's maximum is expected to be the 0.2 set here.
        var settings = CargoSettings.Instance;
        var range = settings.jobRangeDependantSettings.Single(r => r.range == CargoJob.JobRange.SHORT);
        range.maxAllowedMultiplier = 0.2f;
        range.perMileMultiplierIncrease = 5f;
        range.oneTimePenaltyDeductionPercent = 0.05f;
        range.continuousPenaltyDeductionSafeTime = 1f;
        range.continuousPenaltyDeductionPercent = 0.01f;
        range.continuousPenaltyDeductionIntervalSeconds = 0.5f;
        // The bonus grows with miles driven, so the rig is given an odometer.
        var rig = new TruckRig(configure: r => r.Truck.odometer = r.Root.AddComponent<TruckOdometer>());
        var trucks = Manager<TrucksManager>();
        trucks.SetSpawnedPlayerTruckController(rig.Truck);
        var police = Manager<PoliceManager>();
        var laneObject = new SceneObject("Lane");
        // The lane object is never switched on; it only supplies the police manager with a speed
        // of 60, which makes 50 mph lawful and 90 mph speeding.
        laneObject.SetActive(false);
        var lane = laneObject.AddComponent<SingleRoadLane>();
        lane.topRoadLaneSpeed = 60f;
        police.SetupSingleRoadLine(lane);
        deliveries.SpawnCargoJob(TrailerWith(Job(10_000)));
        Assert.Equal(0.2f, deliveries.MaxAllowedLawfullDrivingMultiplier);

        // Within the limit: a little more with every mile, never beyond the maximum.
        rig.ForwardSpeedMph = 50f;
        // Half a second at 50 mph is about 0.007 miles, worth about 0.035 at 5 per mile. The
        // maximum of 0.2 needs 0.04 miles, or just under 3 seconds, so the 500 frames that follow,
        // 10 seconds, run well into the cap.
        runtime.Step(25, Frame);
        var earned = deliveries.CurrentJobLawfullDrivingTotalMultiplier;
        Assert.InRange(earned, 0.001f, 0.2f);
        runtime.Step(500, Frame);
        Assert.Equal(0.2f, deliveries.CurrentJobLawfullDrivingTotalMultiplier, 5);

        // The one-time deduction is 0.05 off the multiplier itself, not 5 percent of it: 0.2
        // becomes 0.15, where a proportional cut would leave 0.19. The 150 of the fine plays no
        // part in that.
        actions.NotifyOnPlayerGetFined(150);
        Assert.Equal(0.15f, deliveries.CurrentJobLawfullDrivingTotalMultiplier, 5);
        Assert.Equal(1, deliveries.CurrentJobTrafficViolationCount);

        // Well over the limit: the bonus keeps growing for the safe second, then stops and shrinks every half second.
        rig.ForwardSpeedMph = 90f;
        // 45 frames are 0.9 seconds, just inside the safe second. The next 60 bring it to 2.1
        // seconds, 1.1 past the safe time, which holds two half-second intervals and so two
        // deductions of 0.01. The margin of 0.015 needs both of them; a single one would not be
        // enough.
        runtime.Step(45, Frame);
        var afterSafeTime = deliveries.CurrentJobLawfullDrivingTotalMultiplier;
        Assert.True(afterSafeTime > 0.15f, $"{afterSafeTime}");
        runtime.Step(60, Frame);
        Assert.True(deliveries.CurrentJobLawfullDrivingTotalMultiplier < afterSafeTime - 0.015f);
    }

    /// <summary>
    /// Registers a truck with the trucks manager and gives it an attach point at a fixed offset.
    /// The point is returned too, so a caller can stand a trailer exactly on it before coupling.
    /// </summary>
    private (TruckRig Rig, SceneObject FifthWheel) SpawnedTruck()
    {
        var rig = new TruckRig(configure: r => r.Truck.odometer = r.Root.AddComponent<TruckOdometer>());
        var point = new SceneObject("Fifth Wheel");
        point.Transform.SetParent(rig.Truck.Transform, false);
        point.Transform.LocalPosition = new Vector3(0f, 1f, -2f);
        rig.Truck.SetTrailerAttachPoint(point.Transform);
        Manager<TrucksManager>().SetSpawnedPlayerTruckController(rig.Truck);
        return (rig, point);
    }

    /// <summary>
    /// Changes the shared settings for the range that Job uses. Call it before the delivery is
    /// spawned, as the maximum is taken over by the delivery.
    /// </summary>
    private static void UseShortRangeBonus(float maximum, float perMile)
    {
        var range = CargoSettings.Instance.jobRangeDependantSettings.Single(r => r.range == CargoJob.JobRange.SHORT);
        range.maxAllowedMultiplier = maximum;
        range.perMileMultiplierIncrease = perMile;
    }

    [Fact]
    public void A_scripted_drive_from_coupling_to_finishing_is_paid_as_worked_out_by_hand()
    {
        UseShortRangeBonus(0.2f, 5f);
        var (rig, point) = SpawnedTruck();
        var job = Job(10_000, "OVERSIZED");
        var trailer = TrailerWith(job);
        trailer.Transform.Position = point.Transform.Position;
        // The sum below is worked out for a trailer as new: the wear of the drive would take a dollar off it.
        trailer.GetComponentInChildren<DestructableTruckComponent>()!.damagePerMeter = 0f;
        runtime.Step(2, Frame);
        trailer.Attach(rig.Truck);
        deliveries.SpawnCargoJob(trailer);
        var money = currency.Money;

        // A clean drive at 50 mph fills the whole bonus within a few seconds.
        for (var frame = 0; frame < 400; frame++)
        {
            // The speed is set again before each step, so whatever the simulation does to it in a
            // frame can't build up and the miles stay predictable. The 400 frames are 8 seconds,
            // about 0.11 miles, while 0.04 are enough to fill the bonus.
            rig.ForwardSpeedMph = 50f;
            runtime.Step(1, Frame);
        }
        Assert.Equal(0.2f, deliveries.CurrentJobLawfullDrivingTotalMultiplier, 5);
        deliveries.FinishCurrentCargoJob(CargoSettings.TrailerParkingTypeOfDifficulty.HARD, false);

        //   10 000 base
        // + 1 000 oversized (a tenth of the base)
        // + 1 500 lawful driving: the full share locks to the top level's start, 0.75 of the maximum 0.2, of the base
        // = 12 500; experience 200 + 25 for the hard spot.
        Assert.Equal(money + 12_500, currency.Money);
        Assert.Equal(225f, player.Data.XP);
    }

    [Fact]
    public void A_delivery_read_back_from_its_save_resumes_coupled_with_its_load_qualities_time_left_bonus_and_trailer_damage()
    {
        StartBundleManager();
        // Resuming builds the trailer and its load from the bundle assets named in the job, so the
        // templates have to be registered before SpawnCargoJobFromSave runs.
        TrailerModels.RegisterTemplates();
        CargoModels.RegisterTemplates();
        // With nothing earned per mile, the 0.12 set below can be compared after the resumed
        // delivery has run for some frames.
        UseShortRangeBonus(0.2f, 0f);
        var (rig, _) = SpawnedTruck();
        var job = Job(10_000, "URGENT");
        // The asset the trailer is rebuilt from. It is a flatbed, while the trailer made by
        // TrailerWith is a box van, so what resumes is built from the job's description and not
        // from the first trailer.
        job.Trailer = new TrailerProperties { name = "Flatbed", size = CargoSize.LARGE, trailerToSpawn = new AssetBundleObjectAsset(TrailerModels.BundleName, "FLATBED_LARGE") };
        job.Cargo = new CargoProperties
        {
            name = "Crates",
            possibleSizes = [new CargoSettings.CargoSizeData { size = CargoSize.LARGE, cargoObjectToSpawn = new AssetBundleObjectAsset(CargoModels.BundleName, CargoModels.AssetName(CargoModels.Model.CRATES, CargoSize.LARGE)) }],
        };
        var first = TrailerWith(job);
        deliveries.SpawnCargoJob(first);
        runtime.Step(2, Frame);
        first.GetComponentInChildren<DestructableTruckComponent>()!.SetIntegrity(0.6f);
        deliveries.CurrentSpawnedCargoQualities.OfType<UrgentCargoQuality>().Single().Countdown.Start(100f, 300f);
        deliveries.CurrentJobLawfullDrivingTotalMultiplier = 0.12f;
        // Only the delivery manager is written to the stream, so the player's saved job is set by
        // hand for the resume to find.
        player.SavedCurrentPlayerCargoJob = job;
        using var stream = new MemoryStream();
        // Written while the delivery still runs: cancelling first would leave no qualities, bonus
        // or trailer damage to save.
        new ObjectSerializer(GameSavedTypes.Registry).Write(stream, deliveries);
        // The next start: no delivery runs until the spawner resumes the saved one.
        deliveries.CancelCurrentCargoJob(false, false);
        runtime.Step(2, Frame);
        Assert.True(new ObjectDeserializer(GameSavedTypes.Registry).TryReadInto(new MemoryStream(stream.ToArray()), deliveries, out var failure), failure);
        // Subscribed after the first start and the cancelling, so one entry means that resuming
        // raised the event exactly once.
        var began = new List<CargoJob>();
        JobsActions.Instance!.OnCargoJobBegan += began.Add;

        deliveries.SpawnCargoJobFromSave();
        runtime.Step(2, Frame);

        Assert.Equal([job], began);
        Assert.Same(job, player.CurrentPlayerCargoJob);
        var trailer = rig.Truck.CurrentAttachedTrailer;
        Assert.NotNull(trailer);
        Assert.Same(trailer, job.ReferencedSpawnedTrailer);
        Assert.Same(job, trailer!.CargoSetup!.CurrentReferencedCargoJob);
        Assert.NotSame(first, trailer);
        // The load stands on the rebuilt trailer's deck again.
        Assert.Equal(1, trailer.CargoSetup.CargoSpawnPoint!.ChildCount);
        // The rebuilt trailer carries the damage the first had taken.
        Assert.Equal(0.6f, trailer.GetComponentInChildren<DestructableTruckComponent>()!.Integrity, 4);
        var urgent = deliveries.CurrentSpawnedCargoQualities.OfType<UrgentCargoQuality>().Single();
        Assert.True(urgent.SceneObject.ActiveSelf);
        // Start was given 100 seconds left of 300. The two frames since resuming use 0.04 seconds,
        // so the range accepts that much running but neither a restart from 300 nor a large jump.
        Assert.InRange(urgent.Countdown.TimeLeft, 99.5f, 100f);
        Assert.Equal(300f, urgent.Countdown.TotalTime);
        Assert.Equal(0.12f, deliveries.CurrentJobLawfullDrivingTotalMultiplier, 5);
        Assert.Equal(0.2f, deliveries.MaxAllowedLawfullDrivingMultiplier);
    }

    // ---- The summary

    [Fact]
    public void The_summary_shows_a_row_per_reward_and_a_press_during_its_presentation_jumps_to_the_end_before_closing()
    {
        // Closing is announced through GUIActions, so the counter tells a press that only ends the
        // presentation from one that really closes the pop-up.
        var gui = Manager<Longhaul.Gui.GUIActions>();
        var closed = 0;
        gui.OnCloseCargoJobCompletePopUp += () => closed++;
        var job = Job(10_000, "OVERSIZED");
        job.SetSpawnedQualities([Quality(0.1f)]);
        var data = new CompletedCargoJobData();
        data.EvaluateForCargoJob(job, CargoSettings.TrailerParkingTypeOfDifficulty.AUTOMATIC);
        var popUp = SceneObject.Instantiate(DeliveryPopUps.BuildCargoJobCompletedPopUp());
        var controller = popUp.GetComponent<CargoJobCompleteController>()!;
        controller.SetCompletedCargoJobData(data);
        runtime.Step(2, Frame);
        var view = popUp.GetComponent<CargoJobCompleteView>()!;

        // Reward, the quality and the lawful-driving row (always there); no damage, no skills, no parking bonus.
        Assert.Equal([[10_000f, 40f, 200f, 30f], [1_000f, 0f, 0f, 0f], [0f, 0f, 0f, 0f]], view.RewardRowCollection.Select(r => r.LabelsTargetValues.ToArray()));
        Assert.False(view.IsPresentationCompleted);

        // The press ends the presentation at once, even in a frame that takes no time.
        controller.ClosePopUp();
        Assert.True(view.IsPresentationCompleted);
        Assert.Equal(["10 000", "40", "200", "30"], view.RewardRowCollection[0].Labels.Select(l => l!.Value));
        // A zero is written out only in the money column; the same row's hard currency zero
        // becomes a blank.
        Assert.Equal("0", view.RewardRowCollection[2].Labels[0]!.Value);
        Assert.Equal(" ", view.RewardRowCollection[2].Labels[1]!.Value);
        Assert.Equal("11 000", view.totalSoftCurrency!.Value);
        // Under the experience column beside the totals, the driver's level says it is a level, not a total.
        Assert.StartsWith("Level ", view.playerLevelLabel!.Value);
        Assert.Equal(0, closed);

        // With the presentation completed, the same call now closes. The frame after it lets the
        // closing be announced and the object be destroyed before both are checked.
        controller.ClosePopUp();
        runtime.Step(1, Frame);
        Assert.Equal(1, closed);
        Assert.True(popUp == null);
    }

    [Fact]
    public void A_delivery_that_pays_no_money_keeps_the_money_column_with_the_lawful_driving_rows_zero()
    {
        // A base of 0 makes every share of it 0 as well, so the whole delivery pays no money,
        // while its experience and hard currency remain.
        var data = new CompletedCargoJobData();
        data.EvaluateForCargoJob(Job(0), CargoSettings.TrailerParkingTypeOfDifficulty.AUTOMATIC);
        var popUp = SceneObject.Instantiate(DeliveryPopUps.BuildCargoJobCompletedPopUp());
        var controller = popUp.GetComponent<CargoJobCompleteController>()!;
        controller.SetCompletedCargoJobData(data);
        runtime.Step(2, Frame);
        var view = popUp.GetComponent<CargoJobCompleteView>()!;

        controller.ClosePopUp();
        // The lawful-driving row comes last in the collection, so it is found from the end,
        // whatever rows stand before it.
        var lawful = view.RewardRowCollection[^1].Labels[0]!;
        Assert.Equal("0", lawful.Value);
        Assert.True(lawful.SceneObject.ActiveInHierarchy);
        Assert.True(view.softCurrencyColumn!.ActiveSelf);
        // Nothing is paid, so no money total counts up beside the levels.
        Assert.False(view.totalSoftCurrency!.SceneObject.ActiveSelf);
    }

    // ---- Saving

    [Fact]
    public void The_save_file_keeps_the_running_deliverys_qualities_with_their_own_state_and_the_lawful_values()
    {
        var job = Job(10_000, "URGENT", "SAFE", "OVERSIZED");
        deliveries.SpawnCargoJob(TrailerWith(job));
        runtime.Step(2, Frame);
        var urgent = deliveries.CurrentSpawnedCargoQualities.OfType<UrgentCargoQuality>().Single();
        // Time left and total are given different values, so that swapping or merging the two in
        // the save would show.
        urgent.Countdown.Start(100f, 300f);
        deliveries.CurrentSpawnedCargoQualities.OfType<SafeCargoQuality>().Single().WarnedBeforeCaughtByPlayerSkill = true;
        deliveries.MaxAllowedLawfullDrivingMultiplier = 0.3f;
        deliveries.CurrentJobLawfullDrivingTotalMultiplier = 0.12f;
        deliveries.CurrentJobTrafficViolationCount = 2;

        using var stream = new MemoryStream();
        new ObjectSerializer(GameSavedTypes.Registry).Write(stream, deliveries);
        var bytes = stream.ToArray();
        // The live delivery's qualities are listed for the save: a reset after it must leave them alone.
        deliveries.SetDefaultData();
        Assert.All(deliveries.CurrentSpawnedCargoQualities, q => Assert.True(q != null));

        // Reading goes into a second manager, which never ran this delivery, so the values it
        // holds afterwards can only come from the bytes.
        var restored = new SceneObject("Restored").AddComponent<JobsSpawnManager>();
        Assert.True(new ObjectDeserializer(GameSavedTypes.Registry).TryReadInto(new MemoryStream(bytes), restored, out var failure), failure);

        Assert.Equal(0.12f, restored.CurrentJobLawfullDrivingTotalMultiplier);
        Assert.Equal(2, restored.CurrentJobTrafficViolationCount);
        Assert.Equal(["URGENT", "SAFE", "OVERSIZED"], restored.SavedCurrentSpawnedCargoQualities.Select(q => q.QualityName));
        // Read-back qualities wait on inactive objects in the saved list and do not run yet; it is
        // resuming the delivery that puts them to work.
        Assert.All(restored.SavedCurrentSpawnedCargoQualities, q => Assert.False(q.SceneObject.ActiveSelf));
        var savedUrgent = restored.SavedCurrentSpawnedCargoQualities.OfType<UrgentCargoQuality>().Single();
        Assert.True(savedUrgent.HasSavedTimeToGiveBonus);
        // Compared to one decimal because the time left is a running value, while the total is
        // expected back exactly.
        Assert.Equal(100f, savedUrgent.SavedTimeToGiveBonus, 1);
        Assert.Equal(300f, savedUrgent.SavedInitialTimeToGiveBonus);
        Assert.True(restored.SavedCurrentSpawnedCargoQualities.OfType<SafeCargoQuality>().Single().WarnedBeforeCaughtByPlayerSkill);
    }
}
