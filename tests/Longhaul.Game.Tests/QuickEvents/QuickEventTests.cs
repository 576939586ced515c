using System.Numerics;
using Longhaul.Company;
using Longhaul.Composition;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Game.Tests.Core;
using Longhaul.Gui;
using Longhaul.Missions;
using Longhaul.Progression;
using Longhaul.Screens;
using Longhaul.Trucks;
using GameType = Longhaul.Core.FlagsManager.GameType;
using LocationType = Longhaul.Missions.GenericQuickEventLocation.GenericQuickEventLocationType;

namespace Longhaul.Game.Tests.QuickEvents;

/// <summary>A kind that stands at a free generic location of its type and does nothing else, for the offers and the endings.</summary>
public sealed class PlacedQuickEvent : BaseQuickEvent
{
    /// <summary>
    /// Each ending adds its entry only after the base method has returned, so an ending raised from
    /// inside a base call would be listed before the one that raised it.
    /// </summary>
    public List<string> Endings { get; } = new();

    public override BaseQuickEvent? CreateNewInstance()
    {
        // Clones its own scene object, so the template stays untouched and can be offered again
        // later.
        var copy = SceneObject.Instantiate(SceneObject).GetComponent<PlacedQuickEvent>()!;
        var free = QuickEventsManager.Instance!.GetUnusedGenericLocations();
        // Takes the first unused location, which keeps two offers from sharing one. With none free
        // the copy is returned without a place, and the single-place test expects the spawner not
        // to keep it.
        if (free.Count > 0) copy.QuickEventLocation = copy.QuickEventSourceLocation = free[0];
        return copy;
    }

    public override void EndBySuccess()
    {
        base.EndBySuccess();
        Endings.Add("success");
    }

    public override void EndByFail()
    {
        base.EndByFail();
        Endings.Add("fail");
    }
}

/// <summary>
/// Offers, rewards and the rules of single event kinds, on a small world of five generic points and
/// two sightseeing trips. Most tests fill in the templates themselves, so nothing is offered until
/// they do.
/// </summary>
public sealed class QuickEventTests : GameTestRuntime
{
    private const float FrameTime = 1f / 60f;

    private readonly QuickEventsManager manager;
    private readonly QuickEventSpawnController spawner;
    private readonly FlagsManager flags;

    public QuickEventTests()
    {
        // A fixed seed makes the random picks the same on each run.
        EngineRandom.InitState(7);
        new SceneObject("hubs").AddComponent<GameplayActions>();
        new SceneObject("missions hub").AddComponent<MissionsActions>();
        flags = new SceneObject("flags").AddComponent<FlagsManager>();
        flags.SetCurrentGameType(GameType.NORMAL_GAME);
        // The world's locations are about: events are made only while the player roams the world.
        new SceneObject("locations").AddComponent<Longhaul.World.WorldKeyLocationsManager>();
        var hubs = new SceneObject("hubs").AddComponent<TransportHubManager>();
        // Only Midlands is open from the start. Points owned by Coast are there to be left out.
        hubs.territoriesCollection =
            [new TransportHubManager.TerritoryItem { name = "Midlands", isUnlockedByDefault = true }, new TransportHubManager.TerritoryItem { name = "Coast" }];
        var holder = new SceneObject("quick events");
        // The holder stays inactive while its two components are added and filled, so that they
        // come to life with the spawner, points and trips already set. Activating it earlier would
        // start them on empty collections.
        holder.SetActive(false);
        manager = holder.AddComponent<QuickEventsManager>();
        spawner = holder.AddComponent<QuickEventSpawnController>();
        manager.quickEventSpawner = spawner;
        manager.quickEventLocationController.genericLocationCreationDataCollection =
        [
            new() { locationType = LocationType.DEPOT, locationPoints = [Point(0, "Midlands"), Point(100, "Coast"), Point(200, "Midlands")] },
            new() { locationType = LocationType.CITY_CLOSE, locationPoints = [Point(300, "Midlands"), Point(400, "Midlands")] },
        ];
        manager.quickEventLocationController.sightseeingLocationCreationDataCollection =
        [
            new() { sightseeingName = "Eagle Ridge", beginPoint = Point(500, "Midlands"), endPoint = Point(600, "Midlands") },
            new() { sightseeingName = "Bear Hollow", beginPoint = Point(700, "Midlands"), endPoint = Point(800, "Coast") },
        ];
        holder.SetActive(true);
    }

    /// <summary>
    /// The points differ only in X, so a test can tell which location it got from that one number.
    /// </summary>
    private static QuickEventLocationController.LocationTransform Point(float x, string territory) =>
        new() { position = new Vector3(x, 0f, 0f), ownerTerritory = territory };

    /// <summary>
    /// Sixty frames make one second of game time, so Step(58 * 60) lets 58 seconds pass.
    /// </summary>
    private void Step(int frames = 1) => Runtime.Step(frames, FrameTime);

    /// <summary>
    /// Makes a template that is not itself an offer: the spawner gets live events from it through
    /// CreateNewInstance. The type string is what tells one offer's kind from another's.
    /// </summary>
    private static PlacedQuickEvent Template(string type)
    {
        var template = SceneObject.CreateTemplate(type).AddComponent<PlacedQuickEvent>();
        template.quickEventType = type;
        return template;
    }

    [Fact]
    public void Only_points_of_open_territories_become_locations_and_a_trip_needs_both_of_its_ends_open()
    {
        Step();

        // Of the five generic points the one at 100 belongs to Coast and drops out; the rest keep
        // the order in which they were authored.
        Assert.Equal([0f, 200f, 300f, 400f], manager.GenericQuickEventLocations.Select(l => l.CachedWorldPosition.X));
        Assert.Equal([LocationType.DEPOT, LocationType.DEPOT, LocationType.CITY_CLOSE, LocationType.CITY_CLOSE], manager.GenericQuickEventLocations.Select(l => l.LocationType));
        // Bear Hollow begins in Midlands but ends in Coast, so one closed end is enough to drop
        // the whole trip.
        var trip = Assert.Single(manager.SightseeingQuickEventLocations);
        Assert.Equal("Eagle Ridge", trip.SightseeingName);
        // The trip stands where it ends: that is where the GPS leads and where it is reached.
        Assert.Equal(600f, trip.GetWorldPositionWithoutOffset().X);
        Assert.Equal(500f, trip.BeginLocation!.CachedWorldPosition.X);
    }

    [Fact]
    public void Two_templates_with_a_minimum_of_three_offer_two_events_of_two_types()
    {
        // The minimum is left at the spawner's default. With only two types to offer, the top-up
        // has to stop at two rather than offer a type twice.
        spawner.quickEventTemplateCollection = [Template("A"), Template("B")];
        Step(5);

        Assert.Equal(2, manager.ActiveQuickEvents.Count);
        Assert.Equal(["A", "B"], manager.ActiveQuickEvents.Select(e => e.QuickEventType).Order());
        // Each stands at a location of its own.
        Assert.NotSame(manager.ActiveQuickEvents[0].QuickEventLocation, manager.ActiveQuickEvents[1].QuickEventLocation);
    }

    [Fact]
    public void One_more_event_comes_every_sixty_seconds_up_to_the_maximum()
    {
        // The minimum of one and the maximum of three leave room for two timed additions, and the
        // fourth template shows that the maximum, not a lack of types, stops the growth.
        spawner.minimumNumberOfEvents = 1;
        spawner.maximumNumberOfEvents = 3;
        spawner.quickEventTemplateCollection = [Template("A"), Template("B"), Template("C"), Template("D")];
        // The first frame tops up to the minimum and makes its timed addition at once.
        Step();
        Assert.Equal(2, manager.ActiveQuickEvents.Count);
        // About 58 seconds in, the next addition is not yet due. Three more seconds pass the sixty
        // and bring the third event.
        Step(58 * 60);
        Assert.Equal(2, manager.ActiveQuickEvents.Count);
        Step(3 * 60);
        Assert.Equal(3, manager.ActiveQuickEvents.Count);
        // Another full minute passes with a type still unused, yet the count stays at the maximum.
        Step(61 * 60);
        Assert.Equal(3, manager.ActiveQuickEvents.Count);
    }

    [Fact]
    public void A_type_that_finds_no_free_place_is_not_kept_and_is_tried_again_at_the_next_timed_addition()
    {
        // A single place for two types, so whichever type comes second finds nothing free.
        manager.quickEventLocationController.genericLocationCreationDataCollection = [new() { locationPoints = [Point(0, "Midlands")] }];
        spawner.quickEventTemplateCollection = [Template("A"), Template("B")];
        // One second of frames: long enough for a retry on each frame to show up as dozens of
        // logged errors instead of two.
        Step(60);

        Assert.Single(manager.ActiveQuickEvents);
        // The other type was tried at the top-up and at the first timed addition, and not again every frame.
        Assert.Equal(2, Errors.Count(e => e == "[ Not enough quick event starting locations are set ]"));
        // A minute later the type is tried once more; the one place is still taken, so nothing else is offered.
        Step(61 * 60);
        Assert.Single(manager.ActiveQuickEvents);
        Assert.Equal(3, Errors.Count(e => e == "[ Not enough quick event starting locations are set ]"));
    }

    [Fact]
    public void An_event_not_on_offer_does_not_become_current()
    {
        // No frame has run, so the offer list is empty. Neither an event missing from it nor null
        // may end up as the current one.
        manager.SetCurrentQuickEvent(Template("A"));
        manager.SetCurrentQuickEvent(null);
        Assert.Null(manager.CurrentQuickEvent);
    }

    [Fact]
    public void Default_curves_add_one_to_each_amount_and_the_money_skill_scales_the_sum()
    {
        var reward = new QuickEventReward { moneyRewardBase = 1000 };
        // The untouched curves add 3 in all to an amount: money 1000 + 3 = 1003, and hard currency
        // 0 + 3 = 3. The experience below goes from 1 to 4 in the same way.
        Assert.Equal((1003, 3), (reward.CalculateMoneyReward(), reward.CalculateHardCurrencyReward()));
        Assert.Equal(4f, new QuickEventReward { playerExperienceRewardBase = 1f }.CalculatePlayerExperienceReward());
        // A locked company earns nothing.
        Assert.Equal(0f, new QuickEventReward { companyExperienceRewardBase = 50f }.CalculateCompanyExperienceReward());

        new SceneObject("skills").AddComponent<PlayerSkillsManager>().skillValues.skillValues =
            [new() { valueName = PlayerSkillValues.SkillValueName.QUICK_EVENT_MONEY_INCREASE, unlockedValue = 0.25f, locked = false }];
        // The skill applies to the sum, curves included: 1003 × 1.25 = 1253.75, which is cut to
        // 1253 and not rounded up.
        Assert.Equal(1253, reward.CalculateMoneyReward());

        // The game's events feed no curve input, so their curves add nothing: no free hard currency.
        reward.ClearAdditionCurves();
        // With the curves cleared only the base and the skill are left: 1000 × 1.25 = 1250, and
        // hard currency falls back to its base of 0.
        Assert.Equal((1250, 0), (reward.CalculateMoneyReward(), reward.CalculateHardCurrencyReward()));
    }

    [Fact]
    public void The_bases_are_scaled_once_by_the_level_the_kind_and_the_random_factors()
    {
        // A flat curve gives factor 2 at any level from 1 to 30, so the result does not depend on
        // the player's level.
        manager.eventRewardsMultiplierByPlayerLevel = AnimationCurve.Linear(1f, 2f, 30f, 2f);
        // A maximum of 1 for the random factor takes chance out of the sums below.
        var reward = new QuickEventReward { moneyRewardBase = 1000, playerExperienceRewardBase = 10f, hardCurrencyRewardBase = 3, maxAllowedRandomBaseMultiplier = 1f };
        reward.TryApplyBaseRewardsMultipliers(1.5f);
        // The second call must change nothing, because the multipliers are marked as applied by
        // the first. Otherwise the bases would grow tenfold again.
        reward.TryApplyBaseRewardsMultipliers(10f);

        // Level factor 2 times kind factor 1.5 is 3: money 1000 becomes 3000, experience 10
        // becomes 30 and hard currency 3 becomes 9.
        Assert.Equal((3000, 30f, 9), (reward.MoneyRewardBase, reward.PlayerExperienceRewardBase, reward.HardCurrencyRewardBase));
        Assert.True(reward.IsBaseRewardMultipliersApplied);
    }

    [Fact]
    public void Collecting_fines_sets_its_limit_and_factor_by_the_rate_and_a_fine_reaching_the_sum_completes_it()
    {
        var fines = SceneObject.CreateTemplate("fines").AddComponent<CollectFinesQuickEvent>();
        var live = SceneObject.Instantiate(fines.SceneObject).GetComponent<CollectFinesQuickEvent>()!;
        live.quickEventReward = new QuickEventReward { moneyRewardBase = 100, maxAllowedRandomBaseMultiplier = 1f };
        // A sum of 3000 at 30 a second gives 3000 / 30 = 100 seconds. The rate also sets the
        // reward factor of 5.5, which turns the base of 100 into 550. The reward has to be in
        // place before this call, since its base is scaled here.
        live.SetRequirement(3000, 30f);
        Assert.Equal(100f, live.EventTimeDurationInSeconds, 3);
        Assert.Equal(5.5f, live.RewardMultiplierFromRequiredCurrencyPerSecond, 3);
        Assert.Equal(550, live.QuickEventReward.MoneyRewardBase);

        // The event must be offered, made current and prepared, in that order, before fines are
        // announced through the hub.
        manager.Offered().Add(live);
        manager.SetCurrentQuickEvent(live);
        live.Prepare();
        GameplayActions.Instance!.NotifyOnPlayerGetFined(1000);
        Assert.Same(live, manager.CurrentQuickEvent);
        // 1000 + 2000 equals the required 3000 exactly: reaching the sum is enough, it need not be
        // passed. The event then leaves the current slot but keeps its total.
        GameplayActions.Instance.NotifyOnPlayerGetFined(2000);
        Assert.Null(manager.CurrentQuickEvent);
        Assert.Equal(3000, live.FinesCollected);
    }

    /// <summary>
    /// The factor falls in a straight line from 10 at 60 seconds to 1 at 180. The middle case, 120
    /// seconds, lies halfway: (10 + 1) / 2 = 5.5.
    /// </summary>
    [Theory]
    [InlineData(60f, 10f)]
    [InlineData(180f, 1f)]
    [InlineData(120f, 5.5f)]
    public void Parking_pays_the_more_the_shorter_its_time_limit(float seconds, float factor)
    {
        var parking = SceneObject.CreateTemplate("parking").AddComponent<TrailerParkingQuickEvent>();
        parking.SetTimeLimit(seconds);
        Assert.Equal(factor, parking.RewardMultiplierByEventDuration, 3);
        Assert.Equal(seconds, parking.EventTimeDurationInSeconds);
    }

    /// <summary>
    /// A delivery's time limit by road distance: the miles at the expected speed, and the seconds each mile adds by
    /// the power of the truck driven, over the ratings trucks have: the weakest truck gets the most time.
    /// </summary>
    [Theory]
    [InlineData(20f, 6.4f)]
    [InlineData(60f, 5.2f)]
    [InlineData(100f, 4f)]
    public void A_delivery_s_time_limit_adds_the_more_a_mile_the_weaker_the_truck(float rating, float addedPerMile)
    {
        var setup = new SceneObject("Rig").AddComponent<TruckSetup>();
        // The three ratings get one value, so the truck's overall power comes out the same however
        // they are weighed.
        setup.properties.AccelerationRating = setup.properties.TopSpeedRating = setup.properties.TorqueRating = rating;
        new SceneObject("trucks").AddComponent<TrucksManager>().CurrentPlayerTruckSetup = setup;
        var delivery = SceneObject.CreateTemplate("delivery").AddComponent<DeliverCargoQuickEvent>();
        // The two arguments are the seconds added per mile for the weakest and the strongest
        // truck. The middle rating of 60 gets (6.4 + 4) / 2 = 5.2.
        delivery.timeAdditionPerMileOverTruckPowerRating = QuickEventContent.TimeAdditionPerMile(6.4f, 4f);

        delivery.RefreshEventVariables(20f);
        // For 20 miles the driving part is 20 / 0.8 = 25 seconds. Rating 20 adds 20 × 6.4 = 128
        // for 153 in all, while rating 100 adds 80 for 105.
        Assert.Equal(20f / 0.8f + 20f * addedPerMile, delivery.EventTimeDurationInSeconds, 2);
    }

    /// <summary>The trip's GPS leads to the lookout it ends at and names it on the panel, not an empty destination.</summary>
    [Fact]
    public void A_sightseeing_trip_leads_the_gps_to_its_end_and_names_the_lookout()
    {
        var gps = new SceneObject("gps").AddComponent<Longhaul.Roads.GPSController>();
        // The frame lets the manager make its locations before the trip picks one. Eagle Ridge is
        // the only trip with both ends open, so the pick is certain.
        Step();
        var trip = (SightseeingQuickEvent)SceneObject.CreateTemplate("trip").AddComponent<SightseeingQuickEvent>().CreateNewInstance()!;
        trip.Initialize();
        trip.SetUpGPS();

        var target = gps.CurrentTargetGPSData!;
        Assert.Equal("Eagle Ridge", target.TargetLocationName);
        // The two ends differ, 500 and 600, so a GPS aimed at the beginning of the trip would fail
        // here.
        Assert.Equal(600f, target.TargetLocationPosition.X);
        Assert.Equal(500f, trip.StartPosition.X);
    }
}

/// <summary>The end of a quick event: its pop-up, the way back to free roam, and what a success pays there.</summary>
public sealed class QuickEventEndingTests : GameTestRuntime
{
    private const float FrameTime = 1f / 60f;

    private readonly QuickEventsManager manager;
    private readonly FlagsManager flags;
    private readonly PopUpsManager popUps;
    private readonly VirtualCurrencyManager currency;
    private readonly PlayerManager player;
    /// <summary>
    /// Counts profile-load notices. ReloadingSteps raises one each time the profile is read back,
    /// so the count equals the returns to free roam.
    /// </summary>
    private int returns;

    public QuickEventEndingTests()
    {
        StartBundleManager();
        var hub = new SceneObject("hubs").AddComponent<GameplayActions>();
        hub.OnProfileLoad += () => returns++;
        new SceneObject("gui hub").AddComponent<GUIActions>();
        new SceneObject("missions hub").AddComponent<MissionsActions>();
        new SceneObject("master").AddComponent<GameMaster>();
        flags = new SceneObject("flags").AddComponent<FlagsManager>();
        currency = new SceneObject("currency").AddComponent<VirtualCurrencyManager>();
        player = new SceneObject("player").AddComponent<PlayerManager>();
        // As with the quick events holder in the other fixture, the pop-up templates are authored
        // before the manager is activated.
        var holder = new SceneObject("popups");
        holder.SetActive(false);
        popUps = holder.AddComponent<PopUpsManager>();
        GamePopUpTemplates.AuthorManager(popUps);
        holder.SetActive(true);
        manager = new SceneObject("quick events").AddComponent<QuickEventsManager>();
        // The way back reads the profile back: here it takes the money and experience back to what was saved.
        wiredSteps = GameTypeStartSteps.Game;
        // The steps are held in static state, so the previous ones are saved first and put back in
        // Dispose.
        GameTypeStartSteps.Game = new ReloadingSteps(this);
        Step();
    }

    // The game's own steps go back in place, as the tests that run later expect them.
    private readonly IGameTypeStartSteps? wiredSteps;

    public override void Dispose()
    {
        GameTypeStartSteps.Game = wiredSteps;
        base.Dispose();
    }

    /// <summary>
    /// Stands in for reading a saved profile that holds no money and no experience.
    /// </summary>
    private sealed class ReloadingSteps(QuickEventEndingTests test) : IGameTypeStartSteps
    {
        public void LoadCurrentProfileGame()
        {
            // The wipe comes before the notice. A reward paid before the return would be lost
            // here, so money that is still there afterwards proves it was paid after the load.
            test.currency.money = 0;
            test.player.Data.XP = 0;
            GameplayActions.Instance!.NotifyOnProfileLoad();
        }

        public void ClearDeliveryBeforeMission()
        {
        }

        public void SaveFlagsAndWeather()
        {
        }

        public void SaveCurrentProfileGame()
        {
        }
    }

    private void Step(int frames = 1) => Runtime.Step(frames, FrameTime);

    /// <summary>
    /// Puts an event on offer, makes it current and switches the game type, as if the player were
    /// in the middle of it. The offer must come first, or SetCurrentQuickEvent would not take the
    /// event. Clearing the curves makes the payout exactly the given money and 20 experience.
    /// </summary>
    private PlacedQuickEvent Play(int money)
    {
        var quickEvent = new SceneObject("event").AddComponent<PlacedQuickEvent>();
        quickEvent.quickEventReward = new QuickEventReward { moneyRewardBase = money, playerExperienceRewardBase = 20f };
        quickEvent.quickEventReward.ClearAdditionCurves();
        manager.Offered().Add(quickEvent);
        manager.SetCurrentQuickEvent(quickEvent);
        flags.SetCurrentGameType(GameType.QUICK_EVENT_GAME);
        return quickEvent;
    }

    [Fact]
    public void A_success_returns_once_its_pop_up_is_closed_and_pays_after_the_profile_is_read_back()
    {
        var quickEvent = Play(750);
        manager.CompleteCurrentQuickEvent();
        // Completing twice must still lead to one return and one payment, although both calls
        // reach the event's ending.
        manager.CompleteCurrentQuickEvent();
        // Two seconds pass to show that the success pop-up does not close by itself: the game type
        // is unchanged and nothing is paid while it is open.
        Step(120);

        var reward = Assert.IsType<QuickEventRewardPopUpController>(popUps.CurrentPopUpController);
        Assert.Equal(GameType.QUICK_EVENT_GAME, flags.CurrentGameType);
        Assert.Equal(0, currency.money);
        Assert.Equal(["success", "success"], quickEvent.Endings);

        reward.ClosePopUp();
        Step(3);
        Assert.Equal(GameType.NORMAL_GAME, flags.CurrentGameType);
        Assert.Equal(1, returns);
        // 750 and not 1500, in spite of the two completions, and not 0, which is what a payment
        // before the reload would leave. The pending reward is cleared once paid.
        Assert.Equal(750, currency.money);
        Assert.Equal(20f, player.Data.XP);
        Assert.Null(manager.RewardToPayInFreeRoam);
    }

    [Fact]
    public void A_failure_pays_nothing_and_its_pop_up_returns_after_three_seconds_only_once()
    {
        var quickEvent = Play(750);
        manager.FailCurrentQuickEvent();
        Step();
        var end = Assert.IsType<QuickEventEndPopUpController>(popUps.CurrentPopUpController);
        // Failing runs both endings, the fail one first.
        Assert.Equal(["fail", "success"], quickEvent.Endings);
        // With the frame above this makes 171 frames, or 2.85 seconds, just short of the three.
        // Twenty more bring it to 191 frames, about 3.2 seconds, and the return has happened.
        Step(170);
        Assert.Equal(0, returns);
        Step(20);
        Assert.Equal(1, returns);
        Assert.Equal(GameType.NORMAL_GAME, flags.CurrentGameType);
        Assert.Equal(0, currency.money);

        // Closing a pop-up whose timer has already run out, and waiting four more seconds, must
        // not cause a second return.
        end.ClosePopUp();
        Step(240);
        Assert.Equal(1, returns);
    }

    [Fact]
    public void Closing_the_failure_pop_up_returns_at_once_and_its_timer_then_does_nothing()
    {
        Play(750);
        manager.FailCurrentQuickEvent();
        Step();
        ((QuickEventEndPopUpController)popUps.CurrentPopUpController!).ClosePopUp();
        // No frame runs between the closing and this check, so the return happens within the call
        // itself. The five seconds that follow outlast the timer.
        Assert.Equal(1, returns);
        Step(300);
        Assert.Equal(1, returns);
    }

    [Fact]
    public void A_reached_spot_survives_the_return_and_a_failed_trip_is_not_marked()
    {
        var failed = new SceneObject("trip").AddComponent<SightseeingQuickEvent>();
        manager.Offered().Add(failed);
        manager.SetCurrentQuickEvent(failed);
        manager.FailCurrentQuickEvent();
        // ReturnToFreeRoam is called directly, without waiting for a pop-up.
        manager.ReturnToFreeRoam();
        Assert.Empty(manager.DiscoveredSightseeingLocations);

        manager.SetSightseeingLocationAsDiscovered("Eagle Ridge");
        // Resetting the manager's data and going through another event's return must both leave
        // the discovered list alone. The event played here marks no spot, so the list still holds
        // exactly one name.
        manager.SetDefaultData();
        Play(0);
        manager.CompleteCurrentQuickEvent();
        manager.ReturnToFreeRoam();
        Assert.Equal(["Eagle Ridge"], manager.DiscoveredSightseeingLocations);
    }
}
