/*
 * Holds the mission steps that change the game when they fire, from flags, messages and the
 * countdown to fuel, traffic, GPS, game time and rewards. The sealed MissionAction calls Apply,
 * where a step fetches its service and hands it the authored values. Need, Truck and State log
 * what is wrong and return null, so an Apply chains them and stops at the first failure. Services
 * are looked up at each firing, but StartTimerMissionAction also keeps the hub it subscribed to,
 * from enabling to disabling. Steps under RateMissionAction also remember when they last ran, to
 * turn a rate into an amount.
 */
using Longhaul.Company;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Gui;
using Longhaul.Jobs;
using Longhaul.Progression;
using Longhaul.Roads;
using Longhaul.Traffic;
using Longhaul.Trucks;
using Longhaul.Vehicle;

namespace Longhaul.Missions;

/// <summary>
/// A step that changes something when it fires. A step whose service is not there (a manager, the driving screen,
/// the player's truck) logs which it lacks and is skipped.
/// </summary>
public abstract class EffectMissionAction : BaseMissionAction
{
    /// <summary>
    /// Sealed so that the base class's part runs before the effect in every step; subclasses supply
    /// only Apply.
    /// </summary>
    public sealed override void MissionAction()
    {
        base.MissionAction();
        Apply();
    }

    protected abstract void Apply();

    /// <summary>The service, or null after a log line naming the step and what it lacks.</summary>
    protected T? Need<T>(T? service, string what) where T : class
    {
        // For a type parameter, "!=" compares references only. Casting to Behaviour first lets a
        // comparison operator defined for that type take part, so an object that counts as null
        // there is treated as missing.
        if (service is Behaviour behaviour ? behaviour != null : service != null) return service;
        Log.Warning($"{GetType().Name} on \"{SceneObject.Name}\": there is no {what}; the step is skipped");
        return null;
    }

    /// <summary>
    /// Nothing is kept between calls, so after a change of truck the next firing acts on the one
    /// the manager reports then.
    /// </summary>
    protected PlayerTruckController? Truck() =>
        Need(TrucksManager.Instance is { } trucks && trucks != null ? trucks.SpawnedPlayerTruckController : null, "spawned player truck");

    /// <summary>The state an ENABLE or DISABLE stands for; null, after the log line, for any other value.</summary>
    protected bool? State(OperationType operation)
    {
        // Callers test the result with "is { } state", which fails only on null. DISABLE returns
        // false, which still matches and goes on with state = false.
        switch (operation)
        {
            case OperationType.ENABLE: return true;
            case OperationType.DISABLE: return false;
            default:
                LogUnhandledOperation(operation);
                return null;
        }
    }
}

/// <summary>A step that sets one of the game's switches: on for ENABLE, off for DISABLE.</summary>
public abstract class FlagStateMissionAction : EffectMissionAction
{
    public OperationType currentOperation = OperationType.ENABLE;

    protected abstract FlagsManager.FlagData Flag(FlagsManager flags);

    protected override void Apply()
    {
        // The operation is checked first: an unhandled one logs a single line and the manager is
        // not looked up at all.
        if (State(currentOperation) is not { } state || Need(FlagsManager.Instance, nameof(FlagsManager)) is not { } flags) return;
        Flag(flags).SetFlag(state);
        AfterSet(state);
    }

    /// <summary>
    /// Called only after the flag has been written, so whatever an override notifies can already
    /// read the new value.
    /// </summary>
    protected virtual void AfterSet(bool state)
    {
    }
}

public sealed class SetAttachTrailersFlagStateMissionAction : FlagStateMissionAction
{
    protected override FlagsManager.FlagData Flag(FlagsManager flags) => flags.CanPlayerAttachTrailersFlag;
}

public sealed class SetDetachTrailersFlagStateMissionAction : FlagStateMissionAction
{
    protected override FlagsManager.FlagData Flag(FlagsManager flags) => flags.CanPlayerDetachTrailersFlag;
}

public sealed class SetEndCargoJobPopUpFlagStateMissionAction : FlagStateMissionAction
{
    protected override FlagsManager.FlagData Flag(FlagsManager flags) => flags.CanSpawnCargoJobsEndPopUp;
}

public sealed class SetHintsFlagStateMissionAction : FlagStateMissionAction
{
    protected override FlagsManager.FlagData Flag(FlagsManager flags) => flags.CanShowHintsFlag;
}

/// <summary>ENABLE blocks the police's punishments, DISABLE allows them again.</summary>
public sealed class SetPunishmentFlagStateMissionAction : FlagStateMissionAction
{
    protected override FlagsManager.FlagData Flag(FlagsManager flags) => flags.IsBlockPunishment;
}

public sealed class SetShowWorldGPSLineFlagStateMissionAction : FlagStateMissionAction
{
    protected override FlagsManager.FlagData Flag(FlagsManager flags) => flags.CanShowWorldGPSLine;
}

public sealed class SetCanOpenGarageAfterBuyTruckFlagStateMissionAction : FlagStateMissionAction
{
    protected override FlagsManager.FlagData Flag(FlagsManager flags) => flags.CanOpenGarageAfterBuyTruck;
}

/// <summary>
/// Stands apart from the FlagStateMissionAction family because this switch is set through a method
/// of the manager, not through a FlagData object that Flag could return.
/// </summary>
public sealed class SetPauseGUIOpeningFlagStateMissionAction : EffectMissionAction
{
    public OperationType currentOperation = OperationType.ENABLE;

    protected override void Apply()
    {
        if (State(currentOperation) is { } state && Need(FlagsManager.Instance, nameof(FlagsManager)) is { } flags) flags.SetCanOpenPauseGameGUIFlag(state);
    }
}

/// <summary>Whether the depots put out trailers for their jobs; the depots' trailer slots hear of the change.</summary>
public sealed class SetDepotCargoJobsStateMissionAction : FlagStateMissionAction
{
    protected override FlagsManager.FlagData Flag(FlagsManager flags) => flags.CanSpawnCargoJobsTrailers;

    protected override void AfterSet(bool state)
    {
        // The flag is already set here. If the hub is missing, the flag keeps its new value and
        // only the notification is left out.
        if (Need(GameplayActions.Instance, nameof(GameplayActions)) is { } hub) hub.NotifyOnChangeCanSpawnCargoJobsTrailersFlag(state);
    }
}

public sealed class SetHoldButtonFunctionalitiesStateMissionAction : EffectMissionAction
{
    public bool holdEnabled = true;
    public bool clickEnabled = true;

    protected override void Apply()
    {
        if (Need(FlagsManager.Instance, nameof(FlagsManager)) is not { } flags) return;
        // The manager stores what is disabled while the step is authored with what is enabled,
        // hence the negation. With both fields at their default of true, both flags are set to
        // false and holding and clicking both work.
        flags.IsHoldButtonHoldDisabled.SetFlag(!holdEnabled);
        flags.IsHoldButtonClickDisabled.SetFlag(!clickEnabled);
    }
}

public sealed class HideCurrentTaskMessageMissionAction : EffectMissionAction
{
    protected override void Apply()
    {
        if (Need(MessageGUIController.Instance, nameof(MessageGUIController)) is { } service) service.HideCurrentTaskMessage();
    }
}

/// <summary>Shows a line of information, with the speaker's name when asked, clearing the other messages when asked.</summary>
public sealed class ShowInformationMissionAction : EffectMissionAction
{
    public string informationKey = "";
    public MessageSettings.ActivationMomentType activationMomentType = MessageSettings.ActivationMomentType.IMMEDIATELY;
    public bool showCharacterName;
    public bool clearAllMessages;

    protected override void Apply()
    {
        // The step does not wait for the activation moment; it hands the moment over with the text
        // key, and the step's own work ends with this call.
        if (Need(MessageGUIController.Instance, nameof(MessageGUIController)) is { } service) service.ShowInformation(informationKey, activationMomentType, showCharacterName, clearAllMessages);
    }
}

public sealed class ShowInstantInformationMissionAction : EffectMissionAction
{
    public string informationKey = "";
    public bool showCharacterName;

    protected override void Apply()
    {
        if (Need(MessageGUIController.Instance, nameof(MessageGUIController)) is { } service) service.ShowInstantInformation(informationKey, showCharacterName);
    }
}

public sealed class ShowHintMissionAction : EffectMissionAction
{
    public string hintName = "";

    protected override void Apply()
    {
        if (Need(HintManager.Instance, nameof(HintManager)) is { } service) service.TryToShowHint(hintName);
    }
}

public sealed class DestroyAllSpawnedMessagesObjectsMissionAction : EffectMissionAction
{
    protected override void Apply()
    {
        if (Need(MessageGUIController.Instance, nameof(MessageGUIController)) is { } service) service.DestroyAllSpawnedMessagesObjects();
    }
}

public sealed class ResetAllSpawnedMessagesLifetimeMissionAction : EffectMissionAction
{
    protected override void Apply()
    {
        if (Need(MessageGUIController.Instance, nameof(MessageGUIController)) is { } service) service.ResetAllSpawnedMessagesLifetime();
    }
}

/// <summary>
/// Starts the driving screen's countdown. While the step's object is active, the end of any countdown switches
/// <see cref="targetObject"/> on (ENABLE) or off (DISABLE).
/// </summary>
public sealed class StartTimerMissionAction : EffectMissionAction
{
    public float startTime = 100f;
    public bool showTimerInformation;
    public OperationType currentOperation = OperationType.ENABLE;
    public SceneObject? targetObject;

    /// <summary>
    /// The instance subscribed to, kept so that OnDisabled unsubscribes from the same object even
    /// if GameplayActions.Instance has changed or gone by then.
    /// </summary>
    [NotCloned] private GameplayActions? hub;

    protected override void Apply()
    {
        // The authored time fills both time arguments, so at the default the call receives 100 and
        // 100.
        if (Need(IHudCountdown.Current, "countdown on the driving screen") is { } service) service.StartTimer(startTime, startTime, showTimerInformation);
    }

    /// <summary>
    /// Subscribing follows the object's active state, not Apply. If the hub is missing at this
    /// moment, no log line is written and the next attempt comes when the object is enabled again.
    /// </summary>
    protected override void OnEnabled()
    {
        base.OnEnabled();
        hub = GameplayActions.Instance;
        if (hub != null) hub.OnGameTimeFinishCounting += HandleCountdownEnd;
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        if (hub != null) hub.OnGameTimeFinishCounting -= HandleCountdownEnd;
        hub = null;
    }

    private void HandleCountdownEnd()
    {
        // The target is tested first, so a step without one stays silent even if its operation is
        // unhandled.
        if (targetObject != null && State(currentOperation) is { } state) targetObject.SetActiveOptimized(state);
    }
}

public sealed class StopTimerMissionAction : EffectMissionAction
{
    protected override void Apply()
    {
        if (Need(IHudCountdown.Current, "countdown on the driving screen") is { } service) service.StopTimer();
    }
}

/// <summary>Sends an activation impulse by name: the receivers of that name react.</summary>
public sealed class SendObjectActivationImpulseMissionAction : EffectMissionAction
{
    /// <summary>
    /// Passed on as authored; an empty name is sent too, with no check here.
    /// </summary>
    public string objectActivationImpulseToSend = "";

    protected override void Apply()
    {
        if (Need(GameplayActions.Instance, nameof(GameplayActions)) is { } service) service.NotifyOnSendObjectActivationImpulse(objectActivationImpulseToSend);
    }
}

public sealed class SetTruckControlMissionAction : EffectMissionAction
{
    public OperationType currentOperation = OperationType.ENABLE;

    protected override void Apply()
    {
        // An unhandled operation ends the chain before the truck is looked up, so it does not also
        // log a missing truck.
        if (State(currentOperation) is { } state && Truck() is { } truck) truck.EnableInput(state);
    }
}

public sealed class SetPlayerTruckAIStateMissionAction : EffectMissionAction
{
    public OperationType currentOperation = OperationType.ENABLE;

    protected override void Apply()
    {
        if (State(currentOperation) is { } state && Truck() is { } truck) truck.SetAIControllersState(state);
    }
}

/// <summary>Starts a stopped engine (ENABLE) or stops a running one (DISABLE); an engine already so is left alone.</summary>
public sealed class SetEngineStateMissionAction : EffectMissionAction
{
    public OperationType currentOperation = OperationType.ENABLE;

    protected override void Apply()
    {
        // The engine goes through Need as well, so a truck without one logs the lack and is left
        // alone.
        if (State(currentOperation) is not { } state || Truck() is not { } truck || Need(truck.Engine, "engine on the truck") is not { } engine) return;
        // A toggle acts on the present state, so it is called only when the engine is off; on a
        // running engine, ENABLE would otherwise stop it.
        if (state && !engine.IsEnabled) engine.ToggleEngine();
        else if (!state && engine.IsEnabled) engine.DisableEngine();
    }
}

public sealed class SetFuelLevelMissionAction : EffectMissionAction
{
    /// <summary>
    /// A share of the tank, not litres: 0.5 on a tank of 400 sets 200. Unlike
    /// ControlFuelLevelMissionAction, this step can lower the level as well as raise it.
    /// </summary>
    public float fuelLevelRatioToSet = 0.5f;

    protected override void Apply()
    {
        if (Truck() is { } truck && Need(truck.FuelTank, "fuel tank on the truck") is { } tank) tank.SetCurrentFuelAmount(tank.TankCapacity * fuelLevelRatioToSet);
    }
}

/// <summary>Tops the fuel up to the minimum share; never lowers it.</summary>
public sealed class ControlFuelLevelMissionAction : EffectMissionAction
{
    public float minimumFuelRatio = 0.5f;

    protected override void Apply()
    {
        if (Truck() is not { } truck || Need(truck.FuelTank, "fuel tank on the truck") is not { } tank) return;
        // With a minimum of 0.5 and a tank of 400, a ratio of 0.3 is raised to 200, while 0.5 or
        // 0.7 changes nothing. Repeated runs therefore add fuel only after the level has dropped
        // below the minimum.
        if (tank.CurrentFuelRatio < minimumFuelRatio) tank.SetCurrentFuelAmount(tank.TankCapacity * minimumFuelRatio);
    }
}

/// <summary>
/// A step that acts at a rate per second of game time. Each run counts the game time since its last run, so a step
/// run every fifth frame acts at the same rate as one run every frame.
/// </summary>
public abstract class RateMissionAction : EffectMissionAction
{
    /// <summary>
    /// A negative value means there has been no run since the object was last enabled.
    /// </summary>
    [NotCloned] private float lastRunTime = -1f;

    /// <summary>
    /// The first run after enabling has no earlier time to compare with and counts one frame. Later
    /// runs count the gap: runs at 10.0 and 10.5 seconds give 0.5. Should game time step back, the
    /// result is 0, so a cost never turns into a gain. Each call moves the mark, so call it once
    /// per run.
    /// </summary>
    protected float ElapsedSinceLastRun()
    {
        var now = Time.GameTime;
        var elapsed = lastRunTime < 0f ? Time.DeltaTime : now - lastRunTime;
        lastRunTime = now;
        return Math.Max(0f, elapsed);
    }

    protected override void OnEnabled()
    {
        // Forgetting the last run keeps the time spent disabled from being charged at the first
        // run afterwards. It is done before the base call, so a run started from there already
        // sees the reset.
        lastRunTime = -1f;
        base.OnEnabled();
    }
}

/// <summary>Burns the share of the tank given each second.</summary>
public sealed class ControlFuelUsageMissionAction : RateMissionAction
{
    /// <summary>
    /// A fraction despite its name: 0.1 burns a tenth of the tank's capacity per second. On a tank
    /// of 400, half a second costs 0.1 * 400 * 0.5 = 20.
    /// </summary>
    public float percentageFuelUsagePerSecond = 0.1f;

    protected override void Apply()
    {
        // Measured before the truck is looked up, so the mark moves on even when there is none.
        // Otherwise the whole time without a truck would be charged at once when one appears.
        var elapsed = ElapsedSinceLastRun();
        if (Truck() is { } truck && Need(truck.FuelTank, "fuel tank on the truck") is { } tank) tank.AddFuel(-(percentageFuelUsagePerSecond * tank.TankCapacity * elapsed));
    }
}

public sealed class SetExhaustionLevelMissionAction : EffectMissionAction
{
    /// <summary>
    /// Despite the name this is written as the energy level, so a higher value means a more rested
    /// driver.
    /// </summary>
    public float exhaustionRatioToSet = 0.5f;

    protected override void Apply()
    {
        if (Need(PlayerExhaustionController.Instance, nameof(PlayerExhaustionController)) is { } service) service.SetCurrentPlayerEnergyLevel(exhaustionRatioToSet);
    }
}

/// <summary>Raises the driver's energy to the minimum; never lowers it.</summary>
public sealed class ControlExhaustionLevelMissionAction : EffectMissionAction
{
    public float minimumExhaustionRatio = 0.5f;

    protected override void Apply()
    {
        // The comparison is strict, so a level exactly at the minimum is not written again.
        if (Need(PlayerExhaustionController.Instance, nameof(PlayerExhaustionController)) is { } exhaustion && exhaustion.CurrentPlayerEnergyLevel < minimumExhaustionRatio)
            exhaustion.SetCurrentPlayerEnergyLevel(minimumExhaustionRatio);
    }
}

/// <summary>Takes the share of the driver's energy given each second.</summary>
public sealed class ReduceExhaustingMissionAction : RateMissionAction
{
    /// <summary>
    /// Subtracted from the energy level directly, with no capacity to scale by: at 0.1, a run that
    /// counts 0.5 seconds takes 0.05.
    /// </summary>
    public float percentageExhaustingUsagePerSecond = 0.1f;

    protected override void Apply()
    {
        // Taken before the service check, so time that passes without a controller is not charged
        // later in one go.
        var elapsed = ElapsedSinceLastRun();
        if (Need(PlayerExhaustionController.Instance, nameof(PlayerExhaustionController)) is { } service) service.AddPlayerEnergy(-(percentageExhaustingUsagePerSecond * elapsed));
    }
}

public sealed class SetTrafficStateMissionAction : EffectMissionAction
{
    public OperationType currentOperation = OperationType.ENABLE;

    protected override void Apply()
    {
        // An unhandled operation stops here, so it cannot be mistaken for DISABLE and switch the
        // traffic off.
        if (State(currentOperation) is not { } state || Need(AISpawnManager.Instance, nameof(AISpawnManager)) is not { } traffic) return;
        if (state) traffic.EnableTraffic();
        else traffic.DisableTraffic();
    }
}

/// <summary>Points the GPS at a key location of the world or at an object of the mission.</summary>
public sealed class SetGPSMissionAction : EffectMissionAction
{
    public enum GPSTargetType
    {
        WORLD_KEY_LOCATION = 0,
        GAME_OBJECT = 1,
    }

    public GPSTargetType currentGPSTargetType = GPSTargetType.WORLD_KEY_LOCATION;
    public string overrideTargetLocationNameKey = "";
    public bool showStartGPSMessage = true;
    public bool showEndGPSMessage = true;
    public string targetGPSLocation = "";
    public SceneObject? targetGPSGameObject;

    protected override void Apply()
    {
        if (Need(GPSController.Instance, nameof(GPSController)) is not { } gps) return;
        // The override name is optional: without a key or a language manager it becomes an empty
        // string, no line is logged, and the guidance is still set.
        var name = string.IsNullOrEmpty(overrideTargetLocationNameKey) || LanguageManager.Instance is not { } language || language == null
            ? "" : language.GetFinalText(overrideTargetLocationNameKey);
        switch (currentGPSTargetType)
        {
            case GPSTargetType.WORLD_KEY_LOCATION:
                gps.SetTargetGPSLocation(targetGPSLocation, name, showStartGPSMessage, showEndGPSMessage, true, GPSController.GPSType.PLAYER_CUSTOM);
                break;
            // The guard sends a missing object to the default branch, which logs an error and
            // leaves the current guidance untouched. A world location is passed on by name without
            // such a check.
            case GPSTargetType.GAME_OBJECT when targetGPSGameObject != null:
                gps.SetTargetGPSLocation(targetGPSGameObject, name, showStartGPSMessage, showEndGPSMessage, true, GPSController.GPSType.PLAYER_CUSTOM);
                break;
            default:
                Log.Error($"{nameof(SetGPSMissionAction)} on \"{SceneObject.Name}\": the target type {currentGPSTargetType} is not handled (or names no object)");
                break;
        }
    }
}

public sealed class DisableGPSMissionAction : EffectMissionAction
{
    protected override void Apply()
    {
        if (Need(GPSController.Instance, nameof(GPSController)) is { } service) service.EndGPSGuidance(true);
    }
}

public sealed class SetGameTimeMultiplierMissionAction : EffectMissionAction
{
    public float gameTimeMultiplier;

    protected override void Apply()
    {
        // The authored value goes to the manager unchanged, and stays in force after the step
        // until something sets another, such as SetDefaultGameTimeMultiplierMissionAction.
        if (Need(GameTimeManager.Instance, nameof(GameTimeManager)) is { } service) service.SetGameMinuteToRealtimeMinute(gameTimeMultiplier);
    }
}

public sealed class SetDefaultGameTimeMultiplierMissionAction : EffectMissionAction
{
    protected override void Apply()
    {
        if (Need(GameTimeManager.Instance, nameof(GameTimeManager)) is { } service) service.SetDefaultRealtimeMinuteToGameMinute();
    }
}

public sealed class PauseGameMissionAction : EffectMissionAction
{
    protected override void Apply()
    {
        if (Need(GameMaster.Instance, nameof(GameMaster)) is { } service) service.PauseGame(true);
    }
}

public sealed class UnpauseGameMissionAction : EffectMissionAction
{
    protected override void Apply()
    {
        if (Need(GameMaster.Instance, nameof(GameMaster)) is { } service) service.UnpauseGame(true, false);
    }
}

/// <summary>Every hired driver out on a contract delivery finishes it the given seconds from now; idle drivers are left alone.</summary>
public sealed class SetTimeToAllDriverJobsMissionAction : EffectMissionAction
{
    public float timeToSet = 5f;

    protected override void Apply()
    {
        // The list may hold empty entries, and a driver can be without a current errand, so both
        // are tested for each driver. The time left is replaced, not capped: with the default of
        // 5, a delivery that had 2 seconds to go now takes 5.
        if (Need(TruckDriversManager.Instance, nameof(TruckDriversManager)) is not { } drivers) return;
        foreach (var driver in drivers.EmployedTruckDrivers)
            if (driver != null && driver.IsRunningAnErrand && driver.CurrentJobErrand is { } errand) errand.OverrideTimeLeft(timeToSet);
    }
}

public sealed class AddMoneyMissionAction : EffectMissionAction
{
    public int moneyToAdd;

    protected override void Apply()
    {
        // The amount is passed on with its sign, and the MISSION tag tells the currency manager
        // where the money came from.
        if (Need(VirtualCurrencyManager.Instance, nameof(VirtualCurrencyManager)) is { } service) service.AddMoney(moneyToAdd, VirtualCurrencyManager.VirtualCurrencyAddType.MISSION);
    }
}

public sealed class AddHardCurrencyMissionAction : EffectMissionAction
{
    public int hardCurrencyToAdd;

    protected override void Apply()
    {
        if (Need(VirtualCurrencyManager.Instance, nameof(VirtualCurrencyManager)) is { } service) service.AddHardCurrency(hardCurrencyToAdd, VirtualCurrencyManager.VirtualCurrencyAddType.MISSION);
    }
}

public sealed class AddPlayerXPMissionAction : EffectMissionAction
{
    public float xpToAdd;

    protected override void Apply()
    {
        // Player experience is added on the manager's Data object, whereas
        // AddCompanyXPMissionAction calls its manager directly.
        if (Need(PlayerManager.Instance, nameof(PlayerManager)) is { } service) service.Data.AddXP(xpToAdd);
    }
}

public sealed class AddCompanyXPMissionAction : EffectMissionAction
{
    public float xpToAdd;

    protected override void Apply()
    {
        if (Need(PlayerCompanyManager.Instance, nameof(PlayerCompanyManager)) is { } service) service.AddXP(xpToAdd);
    }
}

/// <summary>Where a failure of the running mission now takes the player back to free roam.</summary>
public sealed class SetFailedMissionExitLocationMissionAction : EffectMissionAction
{
    public string locationToSet = "";

    protected override void Apply()
    {
        // Need is not used here: a missing manager and a refused location both fall through to the
        // same error line, and only a successful update returns before it.
        if (CampaignManager.Instance is { } campaign && campaign != null && campaign.TryUpdateOnCurrentMissionFailExitLocation(locationToSet)) return;
        Log.Error("[ Updating mission fail exit location FAILED because mission data does not allow it or CampaignManager instance was not present ]");
    }
}
