using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Services;
using static Longhaul.Progression.VirtualCurrencyManager;

namespace Longhaul.Progression;

/// <summary>
/// A skill that acts on the events of one hub: it listens to the hub while its live copy is enabled and lets go when
/// the copy is disabled or destroyed.
/// </summary>
public abstract class HubEventPlayerSkill<THub> : BasePlayerSkill where THub : SingletonBehaviour<THub>
{
    [NotCloned] private THub? listenedHub;

    protected override void OnEnabled()
    {
        base.OnEnabled();
        var hub = SingletonBehaviour<THub>.Instance;
        if (hub == null || listenedHub != null) return;
        Listen(hub, true);
        listenedHub = hub;
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        if (listenedHub == null) return;
        Listen(listenedHub, false);
        listenedHub = null;
    }

    /// <summary>Attaches (or detaches) the kind's handlers.</summary>
    protected abstract void Listen(THub hub, bool attach);
}

/// <summary>A skill that acts on gameplay events (the game clock, the time of day).</summary>
public abstract class GameplayEventPlayerSkill : HubEventPlayerSkill<GameplayActions>
{
}

/// <summary>
/// For some hours of real time after the event its kind listens for, sets skill flags and unlocks skill values. The
/// effects end when the time is up, and also when the skill itself is taken away. The kind listens for its event itself.
/// </summary>
public abstract class TimedPlayerSkill : BasePlayerSkill
{
    public int skillEffectsActiveHoursDuration = 8;
    public PlayerSkillFlags.SkillFlagName[] flagsToSet = [];
    public PlayerSkillValues.SkillValueName[] valuesToUnlock = [];

    public int SkillEffectsActiveHoursDuration => skillEffectsActiveHoursDuration;
    public PlayerSkillFlags.SkillFlagName[] FlagsToSet => flagsToSet;
    public PlayerSkillValues.SkillValueName[] ValuesToUnlock => valuesToUnlock;
    [field: NotCloned] public DateTime EffectsDeactivationTime { get; set; }
    [field: NotCloned] public bool IsActive { get; set; }

    protected internal override void Configure(PlayerSkillSettings.SkillData data)
    {
        skillEffectsActiveHoursDuration = data.skillEffectsActiveHoursDuration;
        flagsToSet = data.flagsToSet;
        valuesToUnlock = data.valuesToUnlock;
    }

    // A copy taken away while its effects run withdraws them: nothing else would ever end them.
    protected override void OnDisabled()
    {
        base.OnDisabled();
        Deactivate();
    }

    protected override void OnUpdate() => TryToDeactivate();

    /// <summary>Starts the effects for the skill's hours from now on the server's clock; nothing without the clock.</summary>
    protected void ActivateForDuration()
    {
        var clock = ServerTimeManager.Instance;
        if (clock == null) return;
        EffectsDeactivationTime = new DateTime(clock.FinalServerDateTime).AddHours(skillEffectsActiveHoursDuration);
        Activate();
    }

    public virtual void Activate()
    {
        if (IsActive) return;
        IsActive = true;
        SetFlags();
        UnlockValues();
    }

    /// <summary>The effects end once the server's clock reaches the end time, the end time itself included.</summary>
    public void TryToDeactivate()
    {
        var clock = ServerTimeManager.Instance;
        if (clock == null || !IsActive) return;
        if (clock.FinalServerDateTime >= EffectsDeactivationTime.Ticks) Deactivate();
    }

    public virtual void Deactivate()
    {
        if (!IsActive) return;
        IsActive = false;
        ClearFlags();
        LockValues();
    }

    public void SetFlags() => ApplyFlags(flagsToSet, true);

    public void ClearFlags() => ApplyFlags(flagsToSet, false);

    public void UnlockValues() => ApplyValues(valuesToUnlock, true);

    public void LockValues() => ApplyValues(valuesToUnlock, false);
}

/// <summary>Pays a sum of money every day when the game's clock reaches its hour.</summary>
public sealed class DailyMoneyAddPlayerSkill : GameplayEventPlayerSkill
{
    public int moneyToAdd = 500;
    public int moneyAddGameHour = 12;

    public int MoneyToAdd => moneyToAdd;
    public int MoneyAddGameHour => moneyAddGameHour;

    protected internal override void Configure(PlayerSkillSettings.SkillData data) => (moneyToAdd, moneyAddGameHour) = (data.moneyToAdd, data.moneyAddGameHour);

    protected override void Listen(GameplayActions hub, bool attach)
    {
        if (attach) hub.OnGameTimeHourChanged += HandleOnGameTimeHourChanged;
        else hub.OnGameTimeHourChanged -= HandleOnGameTimeHourChanged;
    }

    public void HandleOnGameTimeHourChanged(int hour)
    {
        if (hour == moneyAddGameHour && VirtualCurrencyManager.Instance is { } currency && currency != null)
            currency.AddMoney(moneyToAdd, VirtualCurrencyAddType.UNKNOWN);
    }
}

/// <summary>The player's truck runs faster; the truck reads the addition from the skills.</summary>
public sealed class IncreaseTruckMaxSpeedPlayerSkill : BasePlayerSkill
{
    public float maxSpeedAddition = 10f;

    public float MaxSpeedAddition => maxSpeedAddition;

    protected internal override void Configure(PlayerSkillSettings.SkillData data) => maxSpeedAddition = data.maxSpeedAddition;

    protected override void OnEnabled()
    {
        base.OnEnabled();
        Activate();
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        Deactivate();
    }

    public void Activate()
    {
        if (PlayerSkillsManager.Instance is { } manager && manager != null) manager.TruckMaxSpeedAddition = maxSpeedAddition;
    }

    public void Deactivate()
    {
        if (PlayerSkillsManager.Instance is { } manager && manager != null) manager.TruckMaxSpeedAddition = 0f;
    }
}

/// <summary>
/// The truck burns no fuel while it hauls a trailer of one of the skill's trailer types loaded with one of its cargo
/// types; the fuel tank asks the skills about the trailer it pulls.
/// </summary>
public sealed class StopFuelConsumptionDrivingTrailerPlayerSkill : BasePlayerSkill
{
    public List<string> trailerType = new();
    public List<string> cargoTypes = new();

    public List<string> TrailerType => trailerType;
    public List<string> CargoTypes => cargoTypes;

    protected internal override void Configure(PlayerSkillSettings.SkillData data) => (trailerType, cargoTypes) = (data.trailerType, data.cargoTypes);

    /// <summary>Whether hauling this trailer burns no fuel: both its cargo type and its trailer type are listed.</summary>
    public bool ShouldBeActive(IHauledCargo? hauled) =>
        hauled != null && hauled.HauledCargoType is { } cargo && hauled.HauledTrailerType is { } trailer
        && cargoTypes.Contains(cargo) && trailerType.Contains(trailer);
}

/// <summary>What the player's truck hauls, as the skills ask about it: the cargo's type and its trailer's type.</summary>
public interface IHauledCargo
{
    /// <summary>The cargo's type; none without a cargo.</summary>
    string? HauledCargoType { get; }

    /// <summary>The trailer's type; none without a trailer.</summary>
    string? HauledTrailerType { get; }
}

/// <summary>The driver does not tire at the skill's time of day.</summary>
public sealed class StopPlayerExhaustionByTimeOfDayPlayerSkill : GameplayEventPlayerSkill
{
    public GameTimeManager.TimeOfDay targetTimeOfDay = GameTimeManager.TimeOfDay.NIGHT;

    public GameTimeManager.TimeOfDay TargetTimeOfDay => targetTimeOfDay;

    protected internal override void Configure(PlayerSkillSettings.SkillData data) => targetTimeOfDay = data.targetTimeOfDay;

    protected override void OnEnabled()
    {
        base.OnEnabled();
        UpdatePlayerExhaustionController();
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        Deactivate();
    }

    protected override void Listen(GameplayActions hub, bool attach)
    {
        if (attach) hub.OnTimeOfDayChanged += HandleOnTimeOfDayChanged;
        else hub.OnTimeOfDayChanged -= HandleOnTimeOfDayChanged;
    }

    public void HandleOnTimeOfDayChanged(GameTimeManager.TimeOfDay timeOfDay) => UpdatePlayerExhaustionController();

    public void UpdatePlayerExhaustionController()
    {
        var clock = GameTimeManager.Instance;
        if (clock == null) return;
        if (clock.CurrentTimeOfDay == targetTimeOfDay) Activate();
        else Deactivate();
    }

    public void Activate() => PlayerExhaustionController.Instance.OrNull()?.SetStopExhaustByPlayerSkill(true);

    public void Deactivate() => PlayerExhaustionController.Instance.OrNull()?.SetStopExhaustByPlayerSkill(false);
}
