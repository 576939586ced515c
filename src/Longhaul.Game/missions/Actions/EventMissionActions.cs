/*
 * Runs a mission step when a matching event comes from one of the game's event hubs. The generic
 * base takes the hub's current instance when it attaches, remembers it, and passes it to the
 * subclass's Listen, once to add the handler and once to remove it. A subclass only names its
 * event and a handler: MissionAction for an event without an argument, CallMissionAction to drop
 * the argument, CallMissionActionWhenOn to let only true through, or a filter of its own. Both
 * branches of a Listen must name the same event and handler, or the step would still be called
 * after it has detached.
 */
using Longhaul.Company;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Gui;
using Longhaul.Jobs;
using Longhaul.Traffic;
using Longhaul.Trucks;

namespace Longhaul.Missions;

/// <summary>
/// A step that waits on one event of the hub <typeparamref name="THub"/>: it listens while its object is active and
/// there is a hub, and each time its event comes (and its condition holds) it switches on the next object.
/// </summary>
public abstract class HubEventMissionAction<THub> : BaseEventMissionAction where THub : SingletonBehaviour<THub>
{
    /// <summary>
    /// Holds the instance that got the handler, so that detaching goes to that same one even if
    /// Instance has changed since. Null means that nothing is attached.
    /// </summary>
    [NotCloned] private THub? attachedHub;

    protected sealed override void AttachToEvents()
    {
        // Without a hub nothing is subscribed and attachedHub stays null, so the later detach has
        // nothing to undo. The pattern already rules out a null reference, so the == test matters
        // only where the hub's type brings its own equality operator.
        if (SingletonBehaviour<THub>.Instance is not { } hub || hub == null) return;
        attachedHub = hub;
        Listen(hub, true);
    }

    protected sealed override void DetachFromEvents()
    {
        if (attachedHub == null) return;
        // The handler is removed before the field is cleared, because Listen needs the hub; once
        // cleared, a second detach returns at once.
        Listen(attachedHub, false);
        attachedHub = null;
    }

    /// <summary>Adds (<paramref name="on"/>) or removes the kind's handler on its event.</summary>
    protected abstract void Listen(THub hub, bool on);

    /// <summary>The handler of an event whose argument does not matter.</summary>
    protected void CallMissionAction<T>(T _) => MissionAction();

    /// <summary>The handler of a button shown or hidden, or a switch turned on or off: only showing, or on, counts.</summary>
    protected void CallMissionActionWhenOn(bool on)
    {
        // A button that shows, hides and shows again sends true, false, true, which runs the step
        // twice.
        if (on) MissionAction();
    }
}

/// <summary>
/// Runs when the horn's state turns on; the change back to off comes through the same event as
/// false and is dropped.
/// </summary>
public sealed class AirHornEventMissionAction : HubEventMissionAction<GameplayActions>
{
    protected override void Listen(GameplayActions hub, bool on) { if (on) hub.OnChangeAirHornState += CallMissionActionWhenOn; else hub.OnChangeAirHornState -= CallMissionActionWhenOn; }
}

public sealed class BuildDepotEventMissionAction : HubEventMissionAction<GameplayActions>
{
    /// <summary>
    /// MissionAction fits this event without a wrapper. The -= finds what += added because two
    /// delegates to the same method on the same object compare equal; a lambda written out in each
    /// branch would not be removed.
    /// </summary>
    protected override void Listen(GameplayActions hub, bool on) { if (on) hub.OnBuildDepot += MissionAction; else hub.OnBuildDepot -= MissionAction; }
}

public sealed class BuildTransportHubEventMissionAction : HubEventMissionAction<GameplayActions>
{
    protected override void Listen(GameplayActions hub, bool on) { if (on) hub.OnBuildTransportHub += MissionAction; else hub.OnBuildTransportHub -= MissionAction; }
}

public sealed class BuyPlayerTruckEventMissionAction : HubEventMissionAction<TrucksActions>
{
    /// <summary>
    /// The compiler infers T of CallMissionAction from the event's delegate type. The argument is
    /// dropped unread, so any purchase that raises this event counts, whichever truck it was for.
    /// </summary>
    protected override void Listen(TrucksActions hub, bool on) { if (on) hub.OnPlayerBoughtTruck += CallMissionAction; else hub.OnPlayerBoughtTruck -= CallMissionAction; }
}

/// <summary>Waits for the player's delivery to fail (a delivery finished does not count).</summary>
public sealed class CargoJobFailedEventMissionAction : HubEventMissionAction<JobsActions>
{
    protected override void Listen(JobsActions hub, bool on) { if (on) hub.OnCargoJobFailed += CallMissionAction; else hub.OnCargoJobFailed -= CallMissionAction; }
}

/// <summary>
/// Waits for a delivery to finish; a failed one has its own event on the same hub and does not run
/// this step.
/// </summary>
public sealed class CargoJobFinishedEventMissionAction : HubEventMissionAction<JobsActions>
{
    protected override void Listen(JobsActions hub, bool on) { if (on) hub.OnCargoJobFinished += CallMissionAction; else hub.OnCargoJobFinished -= CallMissionAction; }
}

/// <summary>
/// Waits until the colour setup has changed; merely opening it raises another event, the one
/// CompanyColorSelectionEventMissionAction listens to.
/// </summary>
public sealed class CompanyColorChangeEventMissionAction : HubEventMissionAction<GameplayActions>
{
    protected override void Listen(GameplayActions hub, bool on) { if (on) hub.OnCompanyColorSetupChanged += MissionAction; else hub.OnCompanyColorSetupChanged -= MissionAction; }
}

public sealed class CompanyColorSelectionEventMissionAction : HubEventMissionAction<GameplayActions>
{
    protected override void Listen(GameplayActions hub, bool on) { if (on) hub.OnCompanyColorSetupOpen += MissionAction; else hub.OnCompanyColorSetupOpen -= MissionAction; }
}

public sealed class CompanyLogoChangeEventMissionAction : HubEventMissionAction<GameplayActions>
{
    /// <summary>
    /// The argument is not compared with anything, so any logo change reported by the hub counts.
    /// </summary>
    protected override void Listen(GameplayActions hub, bool on) { if (on) hub.OnCompanyLogoChanged += CallMissionAction; else hub.OnCompanyLogoChanged -= CallMissionAction; }
}

/// <summary>
/// Needs only the logo grid to open; no logo has to be picked for the step to run.
/// </summary>
public sealed class CompanyLogoSelectionEventMissionAction : HubEventMissionAction<GameplayActions>
{
    protected override void Listen(GameplayActions hub, bool on) { if (on) hub.OnCompanyLogoGridOpen += MissionAction; else hub.OnCompanyLogoGridOpen -= MissionAction; }
}

public sealed class CompanyNameChangeEventMissionAction : HubEventMissionAction<GameplayActions>
{
    protected override void Listen(GameplayActions hub, bool on) { if (on) hub.OnCompanyNameChanged += CallMissionAction; else hub.OnCompanyNameChanged -= CallMissionAction; }
}

/// <summary>
/// Runs as soon as editing of the name starts, whereas CompanyNameChangeEventMissionAction waits
/// for the name to have changed.
/// </summary>
public sealed class CompanyNameSelectionEventMissionAction : HubEventMissionAction<GameplayActions>
{
    protected override void Listen(GameplayActions hub, bool on) { if (on) hub.OnCompanyNameStartEdition += MissionAction; else hub.OnCompanyNameStartEdition -= MissionAction; }
}

/// <summary>
/// Runs when the reward pop-up of a driver's errand is accepted, so the end of the errand alone is
/// not enough.
/// </summary>
public sealed class ConfirmCollectDeliveryEventMissionAction : HubEventMissionAction<GameplayActions>
{
    protected override void Listen(GameplayActions hub, bool on) { if (on) hub.OnAcceptDriverErrandRewardPopUp += MissionAction; else hub.OnAcceptDriverErrandRewardPopUp -= MissionAction; }
}

public sealed class DisableTurningLightEventMissionAction : HubEventMissionAction<GameplayActions>
{
    protected override void Listen(GameplayActions hub, bool on) { if (on) hub.OnDisableTurningLight += MissionAction; else hub.OnDisableTurningLight -= MissionAction; }
}

/// <summary>
/// Listens for the company profile as a whole; the separate colour, logo and name events do not run
/// this step by themselves.
/// </summary>
public sealed class FinishedCustomizeCompanyEventMissionAction : HubEventMissionAction<GameplayActions>
{
    protected override void Listen(GameplayActions hub, bool on) { if (on) hub.OnCompanyProfileChanged += MissionAction; else hub.OnCompanyProfileChanged -= MissionAction; }
}

public sealed class FinishedCustomizePlayerEventMissionAction : HubEventMissionAction<GameplayActions>
{
    protected override void Listen(GameplayActions hub, bool on) { if (on) hub.OnPlayerProfileChanged += MissionAction; else hub.OnPlayerProfileChanged -= MissionAction; }
}

/// <summary>
/// Hiring is followed through three separate events: the click on the hire button, the start of
/// hiring, and the hire itself, which is the one used here. Swapping one for another changes the
/// moment at which the mission moves on.
/// </summary>
public sealed class HireDriverEventMissionAction : HubEventMissionAction<GameplayActions>
{
    protected override void Listen(GameplayActions hub, bool on) { if (on) hub.OnHireDriver += MissionAction; else hub.OnHireDriver -= MissionAction; }
}

public sealed class PlayerTruckCameraChangedEventMissionAction : HubEventMissionAction<GameplayActions>
{
    /// <summary>
    /// The argument is ignored, so a change to any camera runs the step, including a change back to
    /// an earlier one.
    /// </summary>
    protected override void Listen(GameplayActions hub, bool on) { if (on) hub.OnPlayerTruckCameraChanged += CallMissionAction; else hub.OnPlayerTruckCameraChanged -= CallMissionAction; }
}

/// <summary>
/// Runs on each reported hit; the event brings no argument, so the step cannot tell a light touch
/// from a crash.
/// </summary>
public sealed class PlayerTruckHitObjectEventMissionAction : HubEventMissionAction<GameplayActions>
{
    protected override void Listen(GameplayActions hub, bool on) { if (on) hub.OnPlayerTruckHitObject += MissionAction; else hub.OnPlayerTruckHitObject -= MissionAction; }
}

public sealed class PlayerUseSkillPointEventMissionAction : HubEventMissionAction<GameplayActions>
{
    protected override void Listen(GameplayActions hub, bool on) { if (on) hub.OnPlayerUseSkillPoint += MissionAction; else hub.OnPlayerUseSkillPoint -= MissionAction; }
}

public sealed class PressHireDriverEventMissionAction : HubEventMissionAction<GameplayActions>
{
    protected override void Listen(GameplayActions hub, bool on) { if (on) hub.OnClickHireDriverButton += MissionAction; else hub.OnClickHireDriverButton -= MissionAction; }
}

/// <summary>
/// Choosing a contract and choosing a driver on the contract deliveries screen are separate events,
/// so a mission that needs both needs a step for each.
/// </summary>
public sealed class SelectContractInContractDeliveriesEventMissionAction : HubEventMissionAction<GameplayActions>
{
    protected override void Listen(GameplayActions hub, bool on) { if (on) hub.OnSelectContractInContractDeliveries += MissionAction; else hub.OnSelectContractInContractDeliveries -= MissionAction; }
}

public sealed class SelectDriverInContractDeliveriesEventMissionAction : HubEventMissionAction<GameplayActions>
{
    protected override void Listen(GameplayActions hub, bool on) { if (on) hub.OnSelectDriverInContractDeliveries += MissionAction; else hub.OnSelectDriverInContractDeliveries -= MissionAction; }
}

/// <summary>
/// Only a choice on the hiring screen counts; choosing a driver for a contract delivery raises a
/// different event.
/// </summary>
public sealed class SelectDriverInDriverHiringEventMissionAction : HubEventMissionAction<GameplayActions>
{
    protected override void Listen(GameplayActions hub, bool on) { if (on) hub.OnSelectDriverInDriverHiring += MissionAction; else hub.OnSelectDriverInDriverHiring -= MissionAction; }
}

/// <summary>
/// Selecting a skill is enough here; spending a point on it is what
/// PlayerUseSkillPointEventMissionAction waits for.
/// </summary>
public sealed class SelectPlayerSkillEventMissionAction : HubEventMissionAction<GameplayActions>
{
    protected override void Listen(GameplayActions hub, bool on) { if (on) hub.OnPlayerSkillSelect += MissionAction; else hub.OnPlayerSkillSelect -= MissionAction; }
}

/// <summary>
/// Takes the creation of a new errand as the sign that a driver was sent, and so listens to the
/// company hub instead of the gameplay one. Any errand counts, since the argument is dropped.
/// </summary>
public sealed class SendDriverToContractDeliveryEventMissionAction : HubEventMissionAction<CompanyActions>
{
    protected override void Listen(CompanyActions hub, bool on) { if (on) hub.OnCreateNewErrand += CallMissionAction; else hub.OnCreateNewErrand -= CallMissionAction; }
}

public sealed class StartHiringDriverEventMissionAction : HubEventMissionAction<GameplayActions>
{
    protected override void Listen(GameplayActions hub, bool on) { if (on) hub.OnStartHiringDriver += MissionAction; else hub.OnStartHiringDriver -= MissionAction; }
}

/// <summary>Waits for the drivers screen to switch between its hire and manage views, either way.</summary>
public sealed class ToggleHireDriversEventMissionAction : HubEventMissionAction<GameplayActions>
{
    /// <summary>
    /// Either event alone runs the step, so going to the hire view and back to the manage view runs
    /// it twice. Both handlers have to come off together, or the one left behind would keep running
    /// the step after it has detached.
    /// </summary>
    protected override void Listen(GameplayActions hub, bool on)
    {
        if (on)
        {
            hub.OnSwitchToHireDrivers += MissionAction;
            hub.OnSwitchToManageDrivers += MissionAction;
        }
        else
        {
            hub.OnSwitchToHireDrivers -= MissionAction;
            hub.OnSwitchToManageDrivers -= MissionAction;
        }
    }
}

public sealed class TruckDriveRedTrafficLightsEventMissionAction : HubEventMissionAction<TrafficActions>
{
    /// <summary>
    /// The argument is not looked at, so each report of this event runs the step, with no filter on
    /// its details.
    /// </summary>
    protected override void Listen(TrafficActions hub, bool on) { if (on) hub.OnTruckDriveRedTrafficLights += CallMissionAction; else hub.OnTruckDriveRedTrafficLights -= CallMissionAction; }
}

/// <summary>
/// Runs when a colour change is accepted; opening the paint choice and picking a colour have events
/// of their own and are not enough.
/// </summary>
public sealed class AcceptColorChangeEventMissionAction : HubEventMissionAction<GUIActions>
{
    protected override void Listen(GUIActions hub, bool on) { if (on) hub.OnAcceptColorChange += MissionAction; else hub.OnAcceptColorChange -= MissionAction; }
}

/// <summary>
/// The sign of acceptance is that the level-up pop-up closes, so gaining the level does not yet run
/// the step.
/// </summary>
public sealed class AcceptPlayerLevelUpEventMissionAction : HubEventMissionAction<GUIActions>
{
    protected override void Listen(GUIActions hub, bool on) { if (on) hub.OnCloseNewPlayerLevelPopUp += MissionAction; else hub.OnCloseNewPlayerLevelPopUp -= MissionAction; }
}

public sealed class CloseCompleteCargoJobPopUpEventMissionAction : HubEventMissionAction<GUIActions>
{
    protected override void Listen(GUIActions hub, bool on) { if (on) hub.OnCloseCargoJobCompletePopUp += MissionAction; else hub.OnCloseCargoJobCompletePopUp -= MissionAction; }
}

public sealed class ClosePauseGameGUIEventMissionAction : HubEventMissionAction<GUIActions>
{
    protected override void Listen(GUIActions hub, bool on) { if (on) hub.OnPauseGameGUIClosed += MissionAction; else hub.OnPauseGameGUIClosed -= MissionAction; }
}

/// <summary>Waits for a tabbed screen to show the tab named <see cref="tabNameToObjectActive"/>, letter case included.</summary>
public sealed class OpenGUITabEventMissionAction : HubEventMissionAction<GUIActions>
{
    /// <summary>
    /// Must match the name the screen sends exactly. Left null it matches no real tab name, and the
    /// step keeps waiting.
    /// </summary>
    public string? tabNameToObjectActive;

    protected override void Listen(GUIActions hub, bool on) { if (on) hub.OnGUITabOpen += TryToCallMissionAction; else hub.OnGUITabOpen -= TryToCallMissionAction; }

    private void TryToCallMissionAction(string tabName)
    {
        // Ordinal comparison makes "Trucks" and "trucks" two different tabs and does not depend on
        // the player's language settings.
        if (string.Equals(tabName, tabNameToObjectActive, StringComparison.Ordinal)) MissionAction();
    }
}

public sealed class OpenPauseGameGUIEventMissionAction : HubEventMissionAction<GUIActions>
{
    protected override void Listen(GUIActions hub, bool on) { if (on) hub.OnPauseGameGUIOpened += MissionAction; else hub.OnPauseGameGUIOpened -= MissionAction; }
}

public sealed class SelectPaintButtonEventMissionAction : HubEventMissionAction<GUIActions>
{
    protected override void Listen(GUIActions hub, bool on) { if (on) hub.OnSelectPaintButton += MissionAction; else hub.OnSelectPaintButton -= MissionAction; }
}

public sealed class SelectPaintColorEventMissionAction : HubEventMissionAction<GUIActions>
{
    /// <summary>
    /// Any colour counts, because the argument is dropped; a step for one particular colour would
    /// need a filter like the one for paint categories.
    /// </summary>
    protected override void Listen(GUIActions hub, bool on) { if (on) hub.OnSelectPaintColor += CallMissionAction; else hub.OnSelectPaintColor -= CallMissionAction; }
}

/// <summary>Waits for the paint category <see cref="indicatorPaintCategory"/> to be picked.</summary>
public sealed class SelectPaintCustomizationCategoryEventMissionAction : HubEventMissionAction<TrucksActions>
{
    public ObjectCustomizationPaintIndicator.PaintCategory indicatorPaintCategory = ObjectCustomizationPaintIndicator.PaintCategory.PRIMARY_METAL_COAT_COLOR;

    /// <summary>
    /// CallMissionAction here means the private overload below, which C# prefers over the inherited
    /// generic one. If that overload were removed or renamed, this line would still compile against
    /// the generic method and every category would run the step.
    /// </summary>
    protected override void Listen(TrucksActions hub, bool on) { if (on) hub.OnSelectPaintCustomizationCategory += CallMissionAction; else hub.OnSelectPaintCustomizationCategory -= CallMissionAction; }

    private void CallMissionAction(ObjectCustomizationPaintIndicator.PaintCategory category)
    {
        // With the default setting, picking the primary metal coat colour runs the step and any
        // other category leaves it waiting.
        if (category == indicatorPaintCategory) MissionAction();
    }
}

/// <summary>
/// Reacts to the button being shown, not to a trailer being coupled. The current state is not read
/// on attaching, so a button that is already visible counts only when the event next comes with
/// true.
/// </summary>
public sealed class ShowAttachTrailerButtonEventMissionAction : HubEventMissionAction<GUIActions>
{
    protected override void Listen(GUIActions hub, bool on) { if (on) hub.OnAttachTrailerButtonStateChanged += CallMissionActionWhenOn; else hub.OnAttachTrailerButtonStateChanged -= CallMissionActionWhenOn; }
}

public sealed class ShowEnterLocationButtonEventMissionAction : HubEventMissionAction<GUIActions>
{
    protected override void Listen(GUIActions hub, bool on) { if (on) hub.OnEnterLocationButtonStateChanged += CallMissionActionWhenOn; else hub.OnEnterLocationButtonStateChanged -= CallMissionActionWhenOn; }
}

/// <summary>
/// Runs when the finish button appears, before the player has used it; the finished delivery itself
/// is an event of the jobs hub.
/// </summary>
public sealed class ShowFinishCargoButtonEventMissionAction : HubEventMissionAction<GUIActions>
{
    protected override void Listen(GUIActions hub, bool on) { if (on) hub.OnFinishCargoJobButtonStateChanged += CallMissionActionWhenOn; else hub.OnFinishCargoJobButtonStateChanged -= CallMissionActionWhenOn; }
}

public sealed class ShowPlayerTruckTankEventMissionAction : HubEventMissionAction<GUIActions>
{
    protected override void Listen(GUIActions hub, bool on) { if (on) hub.OnPlayerTruckTankButtonStateChanged += CallMissionActionWhenOn; else hub.OnPlayerTruckTankButtonStateChanged -= CallMissionActionWhenOn; }
}

public sealed class WheelContextPanelCloseEventMissionAction : HubEventMissionAction<GUIActions>
{
    protected override void Listen(GUIActions hub, bool on) { if (on) hub.OnWheelContextPanelClose += MissionAction; else hub.OnWheelContextPanelClose -= MissionAction; }
}

public sealed class WheelContextPanelOpenEventMissionAction : HubEventMissionAction<GUIActions>
{
    protected override void Listen(GUIActions hub, bool on) { if (on) hub.OnWheelContextPanelOpen += MissionAction; else hub.OnWheelContextPanelOpen -= MissionAction; }
}

/// <summary>
/// Listens for the end of a contract delivery on the game dynamics hub; accepting the reward pop-up
/// is a different event, used by ConfirmCollectDeliveryEventMissionAction.
/// </summary>
public sealed class ClaimRewardForDriverJobEventMissionAction : HubEventMissionAction<GameDynamicActions>
{
    protected override void Listen(GameDynamicActions hub, bool on) { if (on) hub.OnFinishContractDeliveryEvent += MissionAction; else hub.OnFinishContractDeliveryEvent -= MissionAction; }
}
