/*
 * Switches target objects when the player's truck or a tabbed screen raises a chosen event. The
 * truck base class finds the hub, remembers it and calls the subclass's Listen to add or remove
 * the handler; the tab step does the same by itself with the GUI hub. The subclasses' settings
 * pick which event is used, or which of its values counts, and a match ends in MissionAction.
 */
using Longhaul.Engine;
using Longhaul.Gui;
using Longhaul.Vehicle;

namespace Longhaul.Missions;

/// <summary>A step that switches its target when an event of the player's truck comes, while its object is active.</summary>
public abstract class TruckEventObjectStateMissionAction : BaseSetObjectStateOnEventMissionAction
{
    [NotCloned] private PlayerTruckActions? attachedHub;

    protected sealed override void AttachToEvents()
    {
        if (PlayerTruckActions.Instance is not { } hub || hub == null) return;
        attachedHub = hub;
        Listen(hub, true);
    }

    protected sealed override void DetachFromEvents()
    {
        // Nothing was attached if no hub existed at the time, and then there is nothing to remove.
        if (attachedHub == null) return;
        Listen(attachedHub, false);
        attachedHub = null;
    }

    /// <summary>
    /// Implementations read their settings on both calls, so the field that picks the event must
    /// hold the same value when removing as when adding. Otherwise the removal goes to an event
    /// that never had the handler, and the first one keeps it.
    /// </summary>
    protected abstract void Listen(PlayerTruckActions hub, bool on);

    protected void CallMissionAction<T>(T _) => MissionAction();
}

/// <summary>Switches its target when the truck's engine starts (START) or stops (STOP).</summary>
public sealed class SetObjectStateOnEngineActionMissionAction : TruckEventObjectStateMissionAction
{
    public enum EngineAction
    {
        START = 0,
        STOP = 1,
    }

    public EngineAction currentEngineAction = EngineAction.START;

    protected override void Listen(PlayerTruckActions hub, bool on)
    {
        // START picks the engine start event; any other value is treated as STOP.
        if (currentEngineAction == EngineAction.START)
        {
            if (on) hub.OnEngineStart += MissionAction;
            else hub.OnEngineStart -= MissionAction;
        }
        else if (on) hub.OnEngineStop += MissionAction;
        else hub.OnEngineStop -= MissionAction;
    }
}

/// <summary>Switches its target when the truck couples (ATTACH) or uncouples (DETACH) a trailer, whichever.</summary>
public sealed class SetObjectStateOnTrailerActionMissionAction : TruckEventObjectStateMissionAction
{
    public enum TrailerAction
    {
        ATTACH = 0,
        DETACH = 1,
    }

    public TrailerAction currentTrailerAction = TrailerAction.ATTACH;

    protected override void Listen(PlayerTruckActions hub, bool on)
    {
        // Only one of the two events is ever subscribed, so a step set to ATTACH is not run by
        // uncoupling.
        if (currentTrailerAction == TrailerAction.ATTACH)
        {
            if (on) hub.OnAttachTrailer += CallMissionAction;
            else hub.OnAttachTrailer -= CallMissionAction;
        }
        else if (on) hub.OnDetachTrailer += CallMissionAction;
        else hub.OnDetachTrailer -= CallMissionAction;
    }
}

/// <summary>Switches its target when one kind of the truck's lights turns on (TURN_ON) or off (TURN_OFF).</summary>
public sealed class SetObjectStateOnTurningLightsMissionAction : TruckEventObjectStateMissionAction
{
    public enum LightType
    {
        ROAD_LIGHT = 0,
        PASSING_LIGHT = 1,
        TURN_LIGHT = 2,
        IDLE_LIGHT = 3,
        WARNING_LIGHT = 4,
        DECORATIVE_LIGHT = 5,
    }

    public enum LightActionType
    {
        TURN_ON = 0,
        TURN_OFF = 1,
    }

    public LightType currentLightType = LightType.ROAD_LIGHT;
    public LightActionType currentLightActionType = LightActionType.TURN_ON;

    protected override void Listen(PlayerTruckActions hub, bool on)
    {
        // Picks the event by light type, while on or off is sorted out later in HandleLight. A
        // value outside the six named ones subscribes to nothing.
        switch (currentLightType)
        {
            case LightType.ROAD_LIGHT: if (on) hub.OnRoadLightStateChanged += HandleLight; else hub.OnRoadLightStateChanged -= HandleLight; break;
            case LightType.PASSING_LIGHT: if (on) hub.OnPassingLightStateChanged += HandleLight; else hub.OnPassingLightStateChanged -= HandleLight; break;
            case LightType.TURN_LIGHT: if (on) hub.OnTurnLightStateChanged += HandleLight; else hub.OnTurnLightStateChanged -= HandleLight; break;
            case LightType.IDLE_LIGHT: if (on) hub.OnIdleLightStateChanged += HandleLight; else hub.OnIdleLightStateChanged -= HandleLight; break;
            case LightType.WARNING_LIGHT: if (on) hub.OnWarningLightStateChanged += HandleLight; else hub.OnWarningLightStateChanged -= HandleLight; break;
            case LightType.DECORATIVE_LIGHT: if (on) hub.OnDecorativeLightStateChanged += HandleLight; else hub.OnDecorativeLightStateChanged -= HandleLight; break;
        }
    }

    private void HandleLight(bool isOn)
    {
        // Runs when the new state equals the wanted one: with TURN_OFF the right side is false, so
        // isOn false matches and true does not.
        if (isOn == (currentLightActionType == LightActionType.TURN_ON)) MissionAction();
    }
}

/// <summary>Switches its target when a tabbed screen shows the tab named <see cref="tabName"/>, letter case included.</summary>
public sealed class SetObjectStateOnTabActionMissionAction : BaseSetObjectStateOnEventMissionAction
{
    public string tabName = "";

    [NotCloned] private GUIActions? attachedHub;

    protected override void AttachToEvents()
    {
        if (GUIActions.Instance is not { } hub || hub == null) return;
        attachedHub = hub;
        hub.OnGUITabOpen += HandleTabOpen;
    }

    protected override void DetachFromEvents()
    {
        // Uses the remembered hub instead of the current Instance, so the handler leaves the
        // object it was added to.
        if (attachedHub != null) attachedHub.OnGUITabOpen -= HandleTabOpen;
        attachedHub = null;
    }

    private void HandleTabOpen(string openedTab)
    {
        // Letter case counts, so "Shop" does not match "shop".
        if (string.Equals(openedTab, tabName, StringComparison.Ordinal)) MissionAction();
    }
}
