using Longhaul.Company;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.GameEnvironment;
using Longhaul.Jobs;
using Longhaul.Services;
using Longhaul.World;
using static Longhaul.Progression.VirtualCurrencyManager;

namespace Longhaul.Progression;

/// <summary>
/// A skill that acts on gameplay events: it listens to the gameplay hub while its live copy is enabled and lets go
/// when the copy is disabled or destroyed.
/// </summary>
public abstract class GameplayEventPlayerSkill : BasePlayerSkill
{
    [NotCloned] private GameplayActions? listenedHub;

    protected override void OnEnabled()
    {
        base.OnEnabled();
        var hub = GameplayActions.Instance;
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
    protected abstract void Listen(GameplayActions hub, bool attach);
}

/// <summary>
/// For some hours of real time after a delivery of one of its cargo qualities, sets skill flags and unlocks skill
/// values. The effects end when the time is up, and also when the skill itself is taken away.
/// </summary>
public class CargoDeliveryTimedPlayerSkill : GameplayEventPlayerSkill
{
    public string[] cargoQualityCollection = [];
    public int skillEffectsActiveHoursDuration = 8;
    public PlayerSkillFlags.SkillFlagName[] flagsToSet = [];
    public PlayerSkillValues.SkillValueName[] valuesToUnlock = [];

    public string[] CargoQualityCollection => cargoQualityCollection;
    public int SkillEffectsActiveHoursDuration => skillEffectsActiveHoursDuration;
    public PlayerSkillFlags.SkillFlagName[] FlagsToSet => flagsToSet;
    public PlayerSkillValues.SkillValueName[] ValuesToUnlock => valuesToUnlock;
    [field: NotCloned] public DateTime EffectsDeactivationTime { get; set; }
    [field: NotCloned] public bool IsActive { get; set; }

    protected override void Listen(GameplayActions hub, bool attach)
    {
        if (attach) hub.OnCargoJobFinished += HandleOnCargoJobFinished;
        else hub.OnCargoJobFinished -= HandleOnCargoJobFinished;
    }

    // A copy taken away while its effects run withdraws them: nothing else would ever end them.
    protected override void OnDisabled()
    {
        base.OnDisabled();
        Deactivate();
    }

    protected override void OnUpdate() => TryToDeactivate();

    public void HandleOnCargoJobFinished(CargoJob job)
    {
        var clock = ServerTimeManager.Instance;
        if (clock == null || !HasCargoJobRequiredQuality(job)) return;
        EffectsDeactivationTime = new DateTime(clock.FinalServerDateTime).AddHours(skillEffectsActiveHoursDuration);
        Activate();
    }

    public bool HasCargoJobRequiredQuality(CargoJob job) => cargoQualityCollection.Any(job.Qualities.Contains);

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

/// <summary>For some hours after a qualifying delivery the roads carry fewer traffic cars.</summary>
public sealed class DecreaseAICarsCountPlayerSkill : CargoDeliveryTimedPlayerSkill
{
    public float aiCarCountDecreaseMultiplier = 0.2f;

    public float AICarCountDecreaseMultiplier => aiCarCountDecreaseMultiplier;

    public override void Activate()
    {
        var wasActive = IsActive;
        base.Activate();
        if (!wasActive && PlayerSkillsManager.Instance is { } manager && manager != null)
            manager.SetAICarsCountMultiplierByPlayerSkills(aiCarCountDecreaseMultiplier);
    }

    public override void Deactivate()
    {
        var wasActive = IsActive;
        base.Deactivate();
        if (wasActive && PlayerSkillsManager.Instance is { } manager && manager != null) manager.ResetAICarsCountMultiplierByPlayerSkills();
    }
}

/// <summary>Pays a sum of money every day when the game's clock reaches its hour.</summary>
public sealed class DailyMoneyAddPlayerSkill : GameplayEventPlayerSkill
{
    public int moneyToAdd = 500;
    public int moneyAddGameHour = 12;

    public int MoneyToAdd => moneyToAdd;
    public int MoneyAddGameHour => moneyAddGameHour;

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

/// <summary>A delivery starts with part of its lawful-driving bonus already earned, once per job.</summary>
public sealed class BeginCargoJobWithProgressOnCargoJobMultiplier : GameplayEventPlayerSkill
{
    public float multiplierBeginValuePercentage = 0.25f;

    public float MultiplierBeginValuePercentage => multiplierBeginValuePercentage;
    [field: NotCloned] public List<CargoJob> BonusAddedCargoJobCollection { get; set; } = new();

    protected override void OnEnabled()
    {
        BonusAddedCargoJobCollection = new();
        base.OnEnabled();
    }

    protected override void Listen(GameplayActions hub, bool attach)
    {
        if (attach)
        {
            hub.OnCargoJobBegan += ProcessOnCargoJobBegan;
            hub.OnCargoJobCanceled += ProcessOnCargoJobEnd;
            hub.OnCargoJobFailed += ProcessOnCargoJobEnd;
            hub.OnCargoJobFinished += ProcessOnCargoJobEnd;
        }
        else
        {
            hub.OnCargoJobBegan -= ProcessOnCargoJobBegan;
            hub.OnCargoJobCanceled -= ProcessOnCargoJobEnd;
            hub.OnCargoJobFailed -= ProcessOnCargoJobEnd;
            hub.OnCargoJobFinished -= ProcessOnCargoJobEnd;
        }
    }

    public void ProcessOnCargoJobBegan(CargoJob? job)
    {
        var spawner = JobsSpawnManager.Instance;
        if (job == null || spawner == null || BonusAddedCargoJobCollection.Contains(job)) return;
        spawner.SetLawfullDrivingMultiplierToPercentage(multiplierBeginValuePercentage);
        BonusAddedCargoJobCollection.Add(job);
    }

    public void ProcessOnCargoJobEnd(CargoJob? job)
    {
        if (job != null) BonusAddedCargoJobCollection.Remove(job);
    }
}

/// <summary>A skill that adds a share of a job's money to the job, once per job.</summary>
public abstract class CargoJobRewardPlayerSkill : GameplayEventPlayerSkill
{
    public float moneyAdditionModifier = 0.1f;

    public float MoneyAdditionModifier => moneyAdditionModifier;

    public bool WasCargoJobModifiedBySelf(CargoJob job) => job.MoneyRewardModifiersByPlayerSkill.Any(addition => addition.SkillID == UniqueID);

    protected void AddRewardModifier(CargoJob job)
    {
        if (!WasCargoJobModifiedBySelf(job)) job.AddMoneyRewardModifierByPlayerSkill(UniqueID, moneyAdditionModifier);
    }
}

/// <summary>
/// A job begun at the time of day or in the weather the skill names pays more. The addition is made when the job
/// begins: the delivery is paid before the game hears it finished, so an addition made then would never be paid.
/// </summary>
public abstract class CargoJobBeganRewardPlayerSkill : CargoJobRewardPlayerSkill
{
    protected override void Listen(GameplayActions hub, bool attach)
    {
        if (attach) hub.OnCargoJobBegan += TryToAddRewardModifier;
        else hub.OnCargoJobBegan -= TryToAddRewardModifier;
    }

    public void TryToAddRewardModifier(CargoJob? job)
    {
        if (job != null && ShouldAddModification()) AddRewardModifier(job);
    }

    public abstract bool ShouldAddModification();
}

public sealed class IncreaseCargoJobRewardForTimeOfDayPlayerSkill : CargoJobBeganRewardPlayerSkill
{
    public GameTimeManager.TimeOfDay targetTimeOfDay = GameTimeManager.TimeOfDay.NIGHT;

    public GameTimeManager.TimeOfDay TargetTimeOfDay => targetTimeOfDay;

    public override bool ShouldAddModification() =>
        GameTimeManager.Instance is { } clock && clock != null && clock.CurrentTimeOfDay == targetTimeOfDay;
}

public sealed class IncreaseCargoJobRewardForWeatherConditionsPlayerSkill : CargoJobBeganRewardPlayerSkill
{
    public List<WeatherTypeState.WeatherType> targetWeatherTypes = new();

    public List<WeatherTypeState.WeatherType> TargetWeatherTypes => targetWeatherTypes;

    public override bool ShouldAddModification() =>
        WeatherManager.Instance is { } weather && weather != null
        && weather.ControllerOfWeatherType.CurrentWeatherState is { } state && targetWeatherTypes.Contains(state.Type);
}

/// <summary>A skill that adds to jobs as they are generated for the boards.</summary>
public abstract class CargoJobGeneratedRewardPlayerSkill : CargoJobRewardPlayerSkill
{
    protected override void Listen(GameplayActions hub, bool attach)
    {
        if (attach) hub.OnCargoJobGenerated += ProcessCargoJobGenerated;
        else hub.OnCargoJobGenerated -= ProcessCargoJobGenerated;
    }

    public void ProcessCargoJobGenerated(CargoJob? job)
    {
        if (job != null && AddsTo(job)) AddRewardModifier(job);
    }

    protected abstract bool AddsTo(CargoJob job);
}

/// <summary>Jobs that start where the company has built a depot or a transport hub pay more.</summary>
public sealed class IncreaseCargoJobRewardOwningDepotJobsPlayerSkill : CargoJobGeneratedRewardPlayerSkill
{
    protected override bool AddsTo(CargoJob job) =>
        PlayerManager.Instance != null && job.StartKeyLocationData is { } start && (HasDepotInLocation(start) || HasTransportHubInLocation(start));

    public static bool HasDepotInLocation(KeyLocationData location) =>
        DepotManager.Instance is { } depots && depots != null && depots.IsDepotInLocationBuilt(location.FullName);

    public static bool HasTransportHubInLocation(KeyLocationData location) =>
        TransportHubManager.Instance is { } hubs && hubs != null && hubs.IsTransportHubBuiltInLocation(location.FullName);
}

/// <summary>Ordinary contracts (not company, daily, drivers' or collectible jobs) pay more.</summary>
public sealed class IncreaseSoloContractCargoJobRewardPlayerSkill : CargoJobGeneratedRewardPlayerSkill
{
    protected override bool AddsTo(CargoJob job) => job.CargoJobType == CargoJob.JobType.CARGO;
}

/// <summary>
/// A cargo quality turns up more often on the boards, and the jobs that carry it pay more (only those: a job
/// without the quality has nothing the skill is about).
/// </summary>
public sealed class IncreaseCargoPropertiesPlayerSkill : CargoJobGeneratedRewardPlayerSkill
{
    public string targetCargoQuality = string.Empty;
    public float occurenceProbabilityAddition = 0.1f;

    public string TargetCargoQuality => targetCargoQuality;
    public float OccurenceProbabilityAddition => occurenceProbabilityAddition;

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

    public void Activate() => CargoSettings.Instance.SetCargoAdditionalProbabilityByPlayerSkill(targetCargoQuality, occurenceProbabilityAddition);

    public void Deactivate() => CargoSettings.Instance.SetCargoAdditionalProbabilityByPlayerSkill(targetCargoQuality, 0f);

    protected override bool AddsTo(CargoJob job) => job.Qualities.Contains(targetCargoQuality);
}

/// <summary>The player's truck runs faster; the truck reads the addition from the skills.</summary>
public sealed class IncreaseTruckMaxSpeedPlayerSkill : BasePlayerSkill
{
    public float maxSpeedAddition = 10f;

    public float MaxSpeedAddition => maxSpeedAddition;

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

    /// <summary>Whether hauling this job's trailer burns no fuel: both its cargo type and its trailer type are listed.</summary>
    public bool ShouldBeActive(CargoJob? job) =>
        job?.Cargo is { } cargo && job.Trailer is { } trailer && cargoTypes.Contains(cargo.CargoType) && trailerType.Contains(trailer.TrailerType);
}

/// <summary>The driver does not tire at the skill's time of day.</summary>
public sealed class StopPlayerExhaustionByTimeOfDayPlayerSkill : GameplayEventPlayerSkill
{
    public GameTimeManager.TimeOfDay targetTimeOfDay = GameTimeManager.TimeOfDay.NIGHT;

    public GameTimeManager.TimeOfDay TargetTimeOfDay => targetTimeOfDay;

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
