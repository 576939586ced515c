using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.GameEnvironment;
using Longhaul.Progression;
using Longhaul.World;

namespace Longhaul.Jobs;

/// <summary>The player skills about jobs, which the skills' catalogue learns as the game starts.</summary>
public static class JobPlayerSkills
{
    public static void RegisterKinds()
    {
        PlayerSkillSettings.RegisterKind<CargoDeliveryTimedPlayerSkill>();
        PlayerSkillSettings.RegisterKind<DecreaseAICarsCountPlayerSkill>();
        PlayerSkillSettings.RegisterKind<BeginCargoJobWithProgressOnCargoJobMultiplier>();
        PlayerSkillSettings.RegisterKind<IncreaseCargoJobRewardForTimeOfDayPlayerSkill>();
        PlayerSkillSettings.RegisterKind<IncreaseCargoJobRewardForWeatherConditionsPlayerSkill>();
        PlayerSkillSettings.RegisterKind<IncreaseCargoJobRewardOwningDepotJobsPlayerSkill>();
        PlayerSkillSettings.RegisterKind<IncreaseCargoPropertiesPlayerSkill>();
        PlayerSkillSettings.RegisterKind<IncreaseSoloContractCargoJobRewardPlayerSkill>();
    }
}

/// <summary>
/// For some hours of real time after a delivery of one of its cargo qualities, sets skill flags and unlocks skill
/// values. The effects end when the time is up, and also when the skill itself is taken away.
/// </summary>
public class CargoDeliveryTimedPlayerSkill : TimedPlayerSkill
{
    public string[] cargoQualityCollection = [];

    public string[] CargoQualityCollection => cargoQualityCollection;

    protected internal override void Configure(PlayerSkillSettings.SkillData data)
    {
        base.Configure(data);
        cargoQualityCollection = data.cargoQualityCollection;
    }

    [NotCloned] private JobsActions? listenedHub;

    protected override void OnEnabled()
    {
        base.OnEnabled();
        if (listenedHub != null || JobsActions.Instance is not { } hub || hub == null) return;
        hub.OnCargoJobFinished += HandleOnCargoJobFinished;
        listenedHub = hub;
    }

    protected override void OnDisabled()
    {
        if (listenedHub != null) listenedHub.OnCargoJobFinished -= HandleOnCargoJobFinished;
        listenedHub = null;
        base.OnDisabled();
    }

    public void HandleOnCargoJobFinished(CargoJob job)
    {
        if (HasCargoJobRequiredQuality(job)) ActivateForDuration();
    }

    public bool HasCargoJobRequiredQuality(CargoJob job) => cargoQualityCollection.Any(job.Qualities.Contains);
}

/// <summary>For some hours after a qualifying delivery the roads carry fewer traffic cars.</summary>
public sealed class DecreaseAICarsCountPlayerSkill : CargoDeliveryTimedPlayerSkill
{
    public float aiCarCountDecreaseMultiplier = 0.2f;

    public float AICarCountDecreaseMultiplier => aiCarCountDecreaseMultiplier;

    protected internal override void Configure(PlayerSkillSettings.SkillData data)
    {
        base.Configure(data);
        aiCarCountDecreaseMultiplier = data.aiCarCountDecreaseMultiplier;
    }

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

/// <summary>A delivery starts with part of its lawful-driving bonus already earned, once per job.</summary>
public sealed class BeginCargoJobWithProgressOnCargoJobMultiplier : HubEventPlayerSkill<JobsActions>
{
    public float multiplierBeginValuePercentage = 0.25f;

    public float MultiplierBeginValuePercentage => multiplierBeginValuePercentage;
    [field: NotCloned] public List<CargoJob> BonusAddedCargoJobCollection { get; set; } = new();

    protected internal override void Configure(PlayerSkillSettings.SkillData data) => multiplierBeginValuePercentage = data.multiplierBeginValuePercentage;

    protected override void OnEnabled()
    {
        BonusAddedCargoJobCollection = new();
        base.OnEnabled();
    }

    protected override void Listen(JobsActions hub, bool attach)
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
public abstract class CargoJobRewardPlayerSkill : HubEventPlayerSkill<JobsActions>
{
    public float moneyAdditionModifier = 0.1f;

    public float MoneyAdditionModifier => moneyAdditionModifier;

    protected internal override void Configure(PlayerSkillSettings.SkillData data) => moneyAdditionModifier = data.moneyAdditionModifier;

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
    protected override void Listen(JobsActions hub, bool attach)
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

    protected internal override void Configure(PlayerSkillSettings.SkillData data)
    {
        base.Configure(data);
        targetTimeOfDay = data.targetTimeOfDay;
    }

    public override bool ShouldAddModification() =>
        GameTimeManager.Instance is { } clock && clock != null && clock.CurrentTimeOfDay == targetTimeOfDay;
}

public sealed class IncreaseCargoJobRewardForWeatherConditionsPlayerSkill : CargoJobBeganRewardPlayerSkill
{
    public List<WeatherTypeState.WeatherType> targetWeatherTypes = new();

    public List<WeatherTypeState.WeatherType> TargetWeatherTypes => targetWeatherTypes;

    protected internal override void Configure(PlayerSkillSettings.SkillData data)
    {
        base.Configure(data);
        targetWeatherTypes = data.targetWeatherTypes;
    }

    public override bool ShouldAddModification() =>
        WeatherManager.Instance is { } weather && weather != null
        && weather.ControllerOfWeatherType.CurrentWeatherState is { } state && targetWeatherTypes.Contains(state.Type);
}

/// <summary>A skill that adds to jobs as they are generated for the boards.</summary>
public abstract class CargoJobGeneratedRewardPlayerSkill : CargoJobRewardPlayerSkill
{
    protected override void Listen(JobsActions hub, bool attach)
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

    public static bool HasDepotInLocation(KeyLocationData location) => IJobsCompany.Current is { } company && company.HasDepotIn(location.FullName);

    public static bool HasTransportHubInLocation(KeyLocationData location) =>
        IJobsCompany.Current is { } company && company.HasTransportHubIn(location.FullName);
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

    protected internal override void Configure(PlayerSkillSettings.SkillData data)
    {
        base.Configure(data);
        (targetCargoQuality, occurenceProbabilityAddition) = (data.targetCargoQuality, data.occurenceProbabilityAddition);
    }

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
