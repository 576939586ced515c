using System.Collections;
using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.GameEnvironment;
using static Longhaul.Progression.PlayerSkillValues;

namespace Longhaul.Progression;

/// <summary>
/// The driver's fatigue: one energy level from 0 (exhausted) to 1 (rested) that drains with the time of day of the
/// sky, not with real time or distance. At or below a threshold the driver is tired and blacks out now and then while
/// the truck drives on; a rest at a rest area refills it, lets the driver sleep a few seconds and moves the clock on.
/// </summary>
public sealed class PlayerExhaustionController : SingletonBehaviour<PlayerExhaustionController>, IManager
{
    public const float FULL_DAY_HOURS = 24f;

    /// <summary>Game hours in which a full level drains to nothing.</summary>
    public float energyHours = 16f;
    /// <summary>The largest step of the time of day between two frames that still drains; a larger one is a jump (fast travel, a rest).</summary>
    public float timeJumpIgnoreThreshold = 0.04f;
    /// <summary>Seconds of game time the driver sleeps at a rest area.</summary>
    public float playerRestDuration = 3f;
    /// <summary>Part of a day the clock moves on when a rest ends.</summary>
    public float playerRestTimeOffset = 1f / 3f;
    /// <summary>The level at or below which the driver is tired.</summary>
    public float energySleepOccurenceLevel = 0.3f;
    /// <summary>Seconds before the next blackout, drawn from this range.</summary>
    public Vector2 exhaustionSleepMaxDelayRange = new(30f, 180f);
    /// <summary>Seconds a blackout lasts, drawn from this range.</summary>
    public Vector2 exhaustionSleepMaxLengthRange = new(1f, 10f);
    /// <summary>The factor on both draws, by the level against the threshold: the more tired, the longer and rarer.</summary>
    public AnimationCurve exhaustionEffectCurve = new(new Keyframe(0f, 1f), new Keyframe(1f, 0.2f));

    [SaveField] public float currentPlayerEnergyLevel = 1f;

    public float EnergyHours => energyHours;
    public float TimeJumpIgnoreThreshold => timeJumpIgnoreThreshold;
    public float PlayerRestDuration => playerRestDuration;
    public float PlayerRestTimeOffset => playerRestTimeOffset;
    public float EnergySleepOccurenceLevel => energySleepOccurenceLevel;
    public Vector2 ExhaustionSleepMaxDelayRange => exhaustionSleepMaxDelayRange;
    public Vector2 ExhaustionSleepMaxLengthRange => exhaustionSleepMaxLengthRange;
    public AnimationCurve ExhaustionEffectCurve => exhaustionEffectCurve;
    public float CurrentPlayerEnergyLevel => currentPlayerEnergyLevel;

    public bool ShouldStopExhaustByPlayerSkill { get; private set; }
    public bool IsCurrentlyTired { get; private set; }
    public bool IsCurrentlySleeping { get; private set; }
    public bool IsCurrentlyResting { get; private set; }
    public float LastDayTime { get; private set; }
    public float NextBlackoutStartTime { get; private set; }
    public float NextBlackoutLength { get; private set; }

    public void SetStopExhaustByPlayerSkill(bool state) => ShouldStopExhaustByPlayerSkill = state;

    public void SetCurrentPlayerEnergyLevel(float level) => currentPlayerEnergyLevel = level;

    public void ReplenishCurrentPlayerEnergyLevel(float replenishTo) => currentPlayerEnergyLevel = MathF.Max(currentPlayerEnergyLevel, replenishTo);

    public void AddPlayerEnergy(float value) => currentPlayerEnergyLevel = Math.Clamp(currentPlayerEnergyLevel + value, 0f, 1f);

    public void SetDefaultData()
    {
        currentPlayerEnergyLevel = 1f;
        ShouldStopExhaustByPlayerSkill = false;
        IsCurrentlyTired = false;
        IsCurrentlySleeping = false;
        IsCurrentlyResting = false;
        if (SkyvaneMobileWeatherSystem_C.Instance != null) LastDayTime = SkyvaneMobileWeatherSystem_C.Instance.startTime;
    }

    protected override void OnUpdate()
    {
        if (IsCurrentlyResting) return;
        UpdateDayTime();
        UpdateBlackOutEvents();
    }

    private void UpdateDayTime()
    {
        var sky = SkyvaneMobileWeatherSystem_C.Instance;
        if (sky == null) return;
        var now = Math.Clamp(sky.startTime, 0f, 1f);
        var delta = now - LastDayTime;
        if (now < LastDayTime) delta += 1f;
        UpdatePlayerExhaustionLevel(delta);
        LastDayTime = now;
    }

    /// <summary>Drains by the step of the time of day (a fraction of a day), unless a skill stops it or the step is a jump.</summary>
    public void UpdatePlayerExhaustionLevel(float timeDelta)
    {
        if (ShouldStopExhaustByPlayerSkill || timeJumpIgnoreThreshold < timeDelta) return;
        currentPlayerEnergyLevel = MathF.Max(0f, currentPlayerEnergyLevel - FULL_DAY_HOURS / energyHours * timeDelta);
    }

    /// <summary>
    /// Schedules, starts and ends blackouts while the driver is tired. A driver who is no longer tired (road assistance,
    /// a mission step) wakes from a blackout under way at once, instead of driving on behind a closed view.
    /// </summary>
    public void UpdateBlackOutEvents()
    {
        var now = Time.GameTime;
        if (currentPlayerEnergyLevel > energySleepOccurenceLevel)
        {
            IsCurrentlyTired = false;
            if (IsCurrentlySleeping) WakeUp();
            return;
        }
        if (!IsCurrentlyTired)
        {
            UpdateExhaustionEffectValues();
            IsCurrentlyTired = true;
        }
        if (!IsCurrentlySleeping && now > NextBlackoutStartTime) GoToSleep();
        if (now > NextBlackoutStartTime + NextBlackoutLength)
        {
            WakeUp();
            UpdateExhaustionEffectValues();
        }
    }

    private void UpdateExhaustionEffectValues()
    {
        var delay = EngineRandom.Range(exhaustionSleepMaxDelayRange.X, exhaustionSleepMaxDelayRange.Y);
        var length = EngineRandom.Range(exhaustionSleepMaxLengthRange.X, exhaustionSleepMaxLengthRange.Y);
        var factor = exhaustionEffectCurve.Evaluate(energySleepOccurenceLevel > 0f ? currentPlayerEnergyLevel / energySleepOccurenceLevel : 0f);
        NextBlackoutStartTime = Time.GameTime + delay * factor;
        NextBlackoutLength = length * factor;
    }

    private void GoToSleep()
    {
        IsCurrentlySleeping = true;
        if (GameplayActions.Instance != null) GameplayActions.Instance.NotifyOnPlayerExhaustionSleep();
    }

    private void WakeUp()
    {
        IsCurrentlySleeping = false;
        if (GameplayActions.Instance != null) GameplayActions.Instance.NotifyOnPlayerWakeUp();
    }

    /// <summary>The driver pulls in at a rest area: the truck stops and the driver falls asleep.</summary>
    public void LetPlayerRest()
    {
        if (IsCurrentlyResting) return;
        IsCurrentlyTired = false;
        IsCurrentlyResting = true;
        if (GameplayActions.Instance != null) GameplayActions.Instance.NotifyOnPlayerRest();
        GoToSleep();
    }

    /// <summary>The view has closed; at a rest (not after a blackout) the driver is rested and sleeps on for a while.</summary>
    public void TrySetPlayerAsSleeping()
    {
        if (!IsCurrentlyResting) return;
        currentPlayerEnergyLevel = 1f;
        StartSequence(PlayerAsleepCoroutine(), nameof(PlayerAsleepCoroutine));
    }

    private IEnumerator PlayerAsleepCoroutine()
    {
        var wait = playerRestDuration * GetRestTimeReductionFactorByPlayerSkill();
        if (wait > 0f) yield return Wait.Seconds(wait);
        var sky = SkyvaneMobileWeatherSystem_C.Instance;
        if (sky != null) sky.startTime += playerRestTimeOffset;
        WakeUp();
        IsCurrentlyResting = false;
    }

    private static float GetRestTimeReductionFactorByPlayerSkill() =>
        PlayerSkillsManager.Instance != null ? 1f - PlayerSkillsManager.Instance.GetValue(SkillValueName.REST_TIME_DECREASE) : 1f;
}
