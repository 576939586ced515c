/*
 * Checks mission steps that wait for an event and then switch on an object. The first class covers
 * steps derived from BaseEventMissionAction, the second those derived from
 * BaseSetObjectStateOnEventMissionAction. Both constructors create the event hubs, and the table
 * rows pair an event that must fire the step with a case that must not. Both theories follow one
 * path: build the step on an inactive object, raise the event unheard, activate the object, try
 * the wrong case and then the right event, and finally deactivate the object and raise the event
 * again.
 */
using Longhaul.Company;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Game.Tests.Core;
using Longhaul.Gui;
using Longhaul.Jobs;
using Longhaul.Missions;
using Longhaul.Traffic;
using Longhaul.Trucks;
using Longhaul.Vehicle;

namespace Longhaul.Game.Tests.Missions;

/// <summary>Every step that waits on a hub's event: what fires it, what does not, and that it listens only while active.</summary>
public sealed class EventMissionActionsTests : GameTestRuntime
{
    /// <summary>
    /// These properties look up the hub on each use instead of storing it, because xUnit reads the
    /// static table before the constructor has made the hubs, and each test case makes new ones.
    /// </summary>
    private static GameplayActions Gameplay => GameplayActions.Instance!;
    private static GUIActions Gui => GUIActions.Instance!;
    private static TrucksActions Trucks => TrucksActions.Instance!;
    private static JobsActions Jobs => JobsActions.Instance!;

    /// <summary>
    /// The hubs must exist before a row's delegate runs, since the delegates call straight through
    /// Instance and would fail on null. Rows reach different hubs, so the whole set is made for
    /// each case.
    /// </summary>
    public EventMissionActionsTests()
    {
        new SceneObject("hubs").AddComponent<GameplayActions>();
        new SceneObject("gui hub").AddComponent<GUIActions>();
        new SceneObject("dynamic hub").AddComponent<GameDynamicActions>();
        new SceneObject("trucks hub").AddComponent<TrucksActions>();
        new SceneObject("traffic hub").AddComponent<TrafficActions>();
        new SceneObject("jobs hub").AddComponent<JobsActions>();
        new SceneObject("company hub").AddComponent<CompanyActions>();
    }

    /// <summary>
    /// Joins two events into one case that must not fire, so a single assert covers both. The tab
    /// row uses it for a name that differs only in case and for another tab.
    /// </summary>
    private static Action Both(Action a, Action b) => () => { a(); b(); };

    /// <summary>
    /// Used by rows that name no near miss. The wrong-case check then shows only that activating
    /// the object does not fire the step by itself.
    /// </summary>
    private static readonly Action Nothing = () => { };

    // The kind, an occurrence of its event that fires it, and one that must not (a hidden button, another tab, ...).
    public static TheoryData<string, Action, Action> Kinds => new()
    {
        { nameof(AirHornEventMissionAction), () => Gameplay.NotifyOnChangeAirHornState(true), () => Gameplay.NotifyOnChangeAirHornState(false) },
        { nameof(BuildDepotEventMissionAction), () => Gameplay.NotifyOnBuildDepot(), Nothing },
        { nameof(BuildTransportHubEventMissionAction), () => Gameplay.NotifyOnBuildTransportHub(), () => Gameplay.NotifyOnBuildDepot() },
        { nameof(BuyPlayerTruckEventMissionAction), () => Trucks.NotifyOnPlayerBoughtTruck(new TruckSetup()), Nothing },
        { nameof(CargoJobFailedEventMissionAction), () => Jobs.NotifyOnCargoJobFailed(new CargoJob()), () => Jobs.NotifyOnCargoJobFinished(new CargoJob()) },
        { nameof(CargoJobFinishedEventMissionAction), () => Jobs.NotifyOnCargoJobFinished(new CargoJob()), () => Jobs.NotifyOnCargoJobFailed(new CargoJob()) },
        { nameof(CompanyColorChangeEventMissionAction), () => Gameplay.NotifyOnCompanyColorSetupChanged(), () => Gameplay.NotifyOnCompanyColorSetupOpen() },
        { nameof(CompanyColorSelectionEventMissionAction), () => Gameplay.NotifyOnCompanyColorSetupOpen(), () => Gameplay.NotifyOnCompanyColorSetupChanged() },
        { nameof(CompanyLogoChangeEventMissionAction), () => Gameplay.NotifyOnCompanyLogoChanged(2), () => Gameplay.NotifyOnCompanyLogoGridOpen() },
        { nameof(CompanyLogoSelectionEventMissionAction), () => Gameplay.NotifyOnCompanyLogoGridOpen(), () => Gameplay.NotifyOnCompanyLogoChanged(2) },
        { nameof(CompanyNameChangeEventMissionAction), () => Gameplay.NotifyOnCompanyNameChanged("Haulers"), () => Gameplay.NotifyOnCompanyNameStartEdition() },
        { nameof(CompanyNameSelectionEventMissionAction), () => Gameplay.NotifyOnCompanyNameStartEdition(), () => Gameplay.NotifyOnCompanyNameChanged("Haulers") },
        { nameof(ConfirmCollectDeliveryEventMissionAction), () => Gameplay.NotifyOnAcceptDriverErrandRewardPopUp(), Nothing },
        { nameof(DisableTurningLightEventMissionAction), () => Gameplay.NotifyOnDisableTurningLight(), Nothing },
        { nameof(FinishedCustomizeCompanyEventMissionAction), () => Gameplay.NotifyOnCompanyProfileChanged(), () => Gameplay.NotifyOnPlayerProfileChanged() },
        { nameof(FinishedCustomizePlayerEventMissionAction), () => Gameplay.NotifyOnPlayerProfileChanged(), () => Gameplay.NotifyOnCompanyProfileChanged() },
        { nameof(HireDriverEventMissionAction), () => Gameplay.NotifyOnHireDriver(), () => Gameplay.NotifyOnClickHireDriverButton() },
        { nameof(PlayerTruckCameraChangedEventMissionAction), () => Gameplay.NotifyPlayerTruckCameraChanged(null!), Nothing },
        { nameof(PlayerTruckHitObjectEventMissionAction), () => Gameplay.NotifyOnPlayerTruckHitObject(), Nothing },
        { nameof(PlayerUseSkillPointEventMissionAction), () => Gameplay.NotifyOnPlayerUseSkillPoint(), () => Gameplay.NotifyOnPlayerSkillSelect() },
        { nameof(PressHireDriverEventMissionAction), () => Gameplay.NotifyOnClickHireDriverButton(), () => Gameplay.NotifyOnHireDriver() },
        { nameof(SelectContractInContractDeliveriesEventMissionAction), () => Gameplay.NotifyOnSelectContractInContractDeliveries(), () => Gameplay.NotifyOnSelectDriverInContractDeliveries() },
        { nameof(SelectDriverInContractDeliveriesEventMissionAction), () => Gameplay.NotifyOnSelectDriverInContractDeliveries(), () => Gameplay.NotifyOnSelectDriverInDriverHiring() },
        { nameof(SelectDriverInDriverHiringEventMissionAction), () => Gameplay.NotifyOnSelectDriverInDriverHiring(), () => Gameplay.NotifyOnSelectDriverInContractDeliveries() },
        { nameof(SelectPlayerSkillEventMissionAction), () => Gameplay.NotifyOnPlayerSkillSelect(), () => Gameplay.NotifyOnPlayerUseSkillPoint() },
        { nameof(SendDriverToContractDeliveryEventMissionAction), () => CompanyActions.Instance!.NotifyOnCreateNewErrand(new CargoJobErrandData()), Nothing },
        { nameof(StartHiringDriverEventMissionAction), () => Gameplay.NotifyOnStartHiringDriver(), Nothing },
        { nameof(ToggleHireDriversEventMissionAction) + " to hire", () => Gameplay.NotifyOnSwitchToHireDrivers(), Nothing },
        { nameof(ToggleHireDriversEventMissionAction) + " to manage", () => Gameplay.NotifyOnSwitchToManageDrivers(), Nothing },
        { nameof(TruckDriveRedTrafficLightsEventMissionAction), () => TrafficActions.Instance!.NotifyOnTruckDriveRedTrafficLights(null!), Nothing },
        { nameof(AcceptColorChangeEventMissionAction), () => Gui.NotifyOnAcceptColorChange(), () => Gui.NotifyOnSelectPaintColor(1) },
        { nameof(AcceptPlayerLevelUpEventMissionAction), () => Gui.NotifyOnCloseNewPlayerLevelPopUp(), () => Gui.NotifyOnCloseCargoJobCompletePopUp() },
        { nameof(CloseCompleteCargoJobPopUpEventMissionAction), () => Gui.NotifyOnCloseCargoJobCompletePopUp(), () => Gui.NotifyOnCloseNewPlayerLevelPopUp() },
        { nameof(ClosePauseGameGUIEventMissionAction), () => Gui.NotifyOnPauseGameGUIClosed(), () => Gui.NotifyOnPauseGameGUIOpened() },
        { nameof(OpenGUITabEventMissionAction), () => Gui.NotifyOnGUITabOpen("PauseJobsTab"), Both(() => Gui.NotifyOnGUITabOpen("pausejobstab"), () => Gui.NotifyOnGUITabOpen("PauseTruckTab")) },
        { nameof(OpenPauseGameGUIEventMissionAction), () => Gui.NotifyOnPauseGameGUIOpened(), () => Gui.NotifyOnPauseGameGUIClosed() },
        { nameof(SelectPaintButtonEventMissionAction), () => Gui.NotifyOnSelectPaintButton(), Nothing },
        { nameof(SelectPaintColorEventMissionAction), () => Gui.NotifyOnSelectPaintColor(3), () => Gui.NotifyOnAcceptColorChange() },
        { nameof(SelectPaintCustomizationCategoryEventMissionAction), () => Trucks.NotifyOnSelectPaintCustomizationCategory(ObjectCustomizationPaintIndicator.PaintCategory.SKIN_COLOR),
            () => Trucks.NotifyOnSelectPaintCustomizationCategory(ObjectCustomizationPaintIndicator.PaintCategory.PRIMARY_METAL_COAT_COLOR) },
        { nameof(ShowAttachTrailerButtonEventMissionAction), () => Gui.NotifyOnAttachTrailerButtonStateChanged(true), () => Gui.NotifyOnAttachTrailerButtonStateChanged(false) },
        { nameof(ShowEnterLocationButtonEventMissionAction), () => Gui.NotifyOnEnterLocationButtonStateChanged(true), () => Gui.NotifyOnEnterLocationButtonStateChanged(false) },
        { nameof(ShowFinishCargoButtonEventMissionAction), () => Gui.NotifyOnFinishCargoJobButtonStateChanged(true), () => Gui.NotifyOnFinishCargoJobButtonStateChanged(false) },
        { nameof(ShowPlayerTruckTankEventMissionAction), () => Gui.NotifyOnPlayerTruckTankButtonStateChanged(true), () => Gui.NotifyOnPlayerTruckTankButtonStateChanged(false) },
        { nameof(WheelContextPanelCloseEventMissionAction), () => Gui.NotifyOnWheelContextPanelClose(), () => Gui.NotifyOnWheelContextPanelOpen() },
        { nameof(WheelContextPanelOpenEventMissionAction), () => Gui.NotifyOnWheelContextPanelOpen(), () => Gui.NotifyOnWheelContextPanelClose() },
        { nameof(ClaimRewardForDriverJobEventMissionAction), () => GameDynamicActions.Instance!.NotifyOnFinishContractDeliveryEvent(), Nothing },
    };

    /// <summary>
    /// Two rows share ToggleHireDriversEventMissionAction, since switching to hire and switching to
    /// manage must both fire it. Kinds with a counterpart, such as job finished and job failed,
    /// take each other's event as the wrong case, so a mixed-up subscription shows. For events that
    /// carry a button or horn state, true must fire and false must not.
    /// </summary>
    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_kind_switches_on_its_next_object_on_its_event_only_and_only_while_its_object_is_active(string kind, Action fires, Action doesNotFire)
    {
        // Words after the kind only tell rows apart: "ToggleHireDriversEventMissionAction to hire"
        // is cut at the first space, leaving the name that MissionActionKinds knows.
        Assert.True(MissionActionKinds.TryGet(kind.Split(' ')[0], out var type));
        var owner = new SceneObject("waits");
        // The owner is inactive before the component is added, so the step does not listen until
        // its fields are set.
        owner.SetActive(false);
        var step = (BaseEventMissionAction)owner.AddComponent(type);
        var next = new SceneObject("next");
        next.SetActive(false);
        step.objectToActive = next;
        // This kind must be told which tab to wait for, and the match is case-sensitive:
        // PauseJobsTab fires it, pausejobstab does not.
        if (step is OpenGUITabEventMissionAction tab) tab.tabNameToObjectActive = "PauseJobsTab";
        // The category matches the one raised by the row's firing event; PRIMARY_METAL_COAT_COLOR
        // must pass without effect.
        if (step is SelectPaintCustomizationCategoryEventMissionAction paint) paint.indicatorPaintCategory = ObjectCustomizationPaintIndicator.PaintCategory.SKIN_COLOR;

        fires();
        Assert.False(next.ActiveSelf);
        owner.SetActive(true);
        // Because this comes after activation, the next assert also shows that the event missed
        // while inactive is not replayed when the owner wakes.
        doesNotFire();
        Assert.False(next.ActiveSelf);
        fires();
        Assert.True(next.ActiveSelf);

        // Without this reset the object would still be on from the first firing, and the last
        // assert could not tell whether the step had stopped listening.
        next.SetActive(false);
        owner.SetActive(false);
        fires();
        Assert.False(next.ActiveSelf);
    }
}

/// <summary>The steps that switch their target on an event of the player's truck or of the screens.</summary>
public sealed class ObjectStateOnEventMissionActionsTests : GameTestRuntime
{
    /// <summary>
    /// The truck hub carries the engine, trailer and light events; the GUI hub serves the tab row.
    /// </summary>
    public ObjectStateOnEventMissionActionsTests()
    {
        new SceneObject("truck hub").AddComponent<PlayerTruckActions>();
        new SceneObject("gui hub").AddComponent<GUIActions>();
    }

    private static PlayerTruckActions Truck => PlayerTruckActions.Instance!;

    /// <summary>
    /// The setup delegate casts the step to its concrete type and picks what it waits for. The
    /// label is more than a description: its beginning decides which type the test creates, and the
    /// cast has to agree with it. The trailer rows pass null, so they expect the step to react
    /// without using the trailer. The wrong case for road lights raises both that light going off
    /// and a different light going on.
    /// </summary>
    public static TheoryData<string, Action<BaseSetObjectStateOnEventMissionAction>, Action, Action> Kinds => new()
    {
        { "engine start", s => ((SetObjectStateOnEngineActionMissionAction)s).currentEngineAction = SetObjectStateOnEngineActionMissionAction.EngineAction.START,
            () => Truck.NotifyOnEngineStart(), () => Truck.NotifyOnEngineStop() },
        { "engine stop", s => ((SetObjectStateOnEngineActionMissionAction)s).currentEngineAction = SetObjectStateOnEngineActionMissionAction.EngineAction.STOP,
            () => Truck.NotifyOnEngineStop(), () => Truck.NotifyOnEngineStart() },
        { "trailer coupled", s => ((SetObjectStateOnTrailerActionMissionAction)s).currentTrailerAction = SetObjectStateOnTrailerActionMissionAction.TrailerAction.ATTACH,
            () => Truck.NotifyOnAttachTrailer(null!), () => Truck.NotifyOnDetachTrailer(null!) },
        { "trailer uncoupled", s => ((SetObjectStateOnTrailerActionMissionAction)s).currentTrailerAction = SetObjectStateOnTrailerActionMissionAction.TrailerAction.DETACH,
            () => Truck.NotifyOnDetachTrailer(null!), () => Truck.NotifyOnAttachTrailer(null!) },
        { "road lights on", s => ((SetObjectStateOnTurningLightsMissionAction)s).currentLightType = SetObjectStateOnTurningLightsMissionAction.LightType.ROAD_LIGHT,
            () => Truck.NotifyOnRoadLightStateChanged(true), () => { Truck.NotifyOnRoadLightStateChanged(false); Truck.NotifyOnTurnLightStateChanged(true); } },
        { "warning lights off", s =>
            {
                // Both the light and the direction are set here. With TURN_OFF the event carrying
                // false fires and true does not, the reverse of the road light row, which leaves
                // the direction at its default.
                var lights = (SetObjectStateOnTurningLightsMissionAction)s;
                lights.currentLightType = SetObjectStateOnTurningLightsMissionAction.LightType.WARNING_LIGHT;
                lights.currentLightActionType = SetObjectStateOnTurningLightsMissionAction.LightActionType.TURN_OFF;
            },
            () => Truck.NotifyOnWarningLightStateChanged(false), () => Truck.NotifyOnWarningLightStateChanged(true) },
        { "tab shown", s => ((SetObjectStateOnTabActionMissionAction)s).tabName = "PauseJobsTab",
            () => GUIActions.Instance!.NotifyOnGUITabOpen("PauseJobsTab"), () => GUIActions.Instance!.NotifyOnGUITabOpen("PauseTruckTab") },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void The_step_switches_its_target_on_its_event_only_while_its_object_is_active(string what, Action<BaseSetObjectStateOnEventMissionAction> setup,
        Action fires, Action doesNotFire)
    {
        // Arms are tried from the top against the start of the label, so "engine stop" gives the
        // engine step. The last arm takes the rest, which is how "road lights on" and "warning
        // lights off" both get the lights step. A row for a new step type needs its own arm above
        // that one, or the cast in its setup throws InvalidCastException.
        var type = what switch
        {
            _ when what.StartsWith("engine") => typeof(SetObjectStateOnEngineActionMissionAction),
            _ when what.StartsWith("trailer") => typeof(SetObjectStateOnTrailerActionMissionAction),
            _ when what.StartsWith("tab") => typeof(SetObjectStateOnTabActionMissionAction),
            _ => typeof(SetObjectStateOnTurningLightsMissionAction),
        };
        var owner = new SceneObject("waits");
        // The owner stays inactive until the target and the row's setup are applied, so the step
        // wakes with its choice already made.
        owner.SetActive(false);
        var step = (BaseSetObjectStateOnEventMissionAction)owner.AddComponent(type);
        var target = new SceneObject("target");
        target.SetActive(false);
        step.target = target;
        setup(step);

        // The right event comes first while the owner is inactive, and must leave the target off.
        fires();
        Assert.False(target.ActiveSelf);
        owner.SetActive(true);
        doesNotFire();
        Assert.False(target.ActiveSelf);
        fires();
        Assert.True(target.ActiveSelf);
        // With the target off again, it could only come back on if the inactive owner still
        // reacted to the event.
        target.SetActive(false);
        owner.SetActive(false);
        fires();
        Assert.False(target.ActiveSelf);
    }
}
