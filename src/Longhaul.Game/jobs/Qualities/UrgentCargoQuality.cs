using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Progression;

namespace Longhaul.Jobs;

/// <summary>
/// Cargo wanted in a hurry: a countdown of the job's expected delivery time starts with the delivery, and the bonus
/// is paid only when the trailer is delivered before it ends. A late delivery is not failed.
/// </summary>
public sealed class UrgentCargoQuality : BaseCargoQuality
{
    public float timeToGiveBonusMultiplier = 1f;
    [SaveField] public bool hasSavedTimeToGiveBonus;
    [SaveField] public float savedInitialTimeToGiveBonus;
    [SaveField] public float savedTimeToGiveBonus;

    [NotCloned] private readonly QualityCountdown countdown = new();

    /// <summary>The job's expected delivery time in seconds, written when the delivery starts.</summary>
    public float TimeToGiveBonus { get; set; }
    public float TimeToGiveBonusMultiplier => timeToGiveBonusMultiplier;
    public bool ShouldApplyBonus { get; set; }
    public bool HasSavedTimeToGiveBonus { get => hasSavedTimeToGiveBonus; set => hasSavedTimeToGiveBonus = value; }
    public float SavedInitialTimeToGiveBonus { get => savedInitialTimeToGiveBonus; set => savedInitialTimeToGiveBonus = value; }
    public float SavedTimeToGiveBonus { get => savedTimeToGiveBonus; set => savedTimeToGiveBonus = value; }
    public QualityCountdown Countdown => countdown;

    protected override bool AppliesMoneyModifier => ShouldApplyBonus;

    protected override void OnFirstFrame()
    {
        ShouldApplyBonus = true;
        if (hasSavedTimeToGiveBonus)
        {
            countdown.Start(savedTimeToGiveBonus, savedInitialTimeToGiveBonus);
            return;
        }
        var skills = PlayerSkillsManager.Instance;
        var skill = skills == null ? 0f : skills.GetValue(PlayerSkillValues.SkillValueName.TIMED_DELIVERIES_TIME_INCREASE);
        var time = TimeToGiveBonus * timeToGiveBonusMultiplier * (1f + skill);
        countdown.Start(time, time);
    }

    protected override void OnUpdate()
    {
        if (countdown.Tick(Time.DeltaTime)) ShouldApplyBonus = false;
    }

    protected override void OnDisabled() => countdown.Stop();

    /// <summary>Keeps the countdown's own time left and total: what the HUD shows may be another quality's countdown.</summary>
    [BeforeSerializeCallback]
    public void BeforeSerializeCallback()
    {
        if (FlagsManager.Instance != null && FlagsManager.Instance.CurrentGameType == FlagsManager.GameType.QUICK_EVENT_GAME) return;
        hasSavedTimeToGiveBonus = true;
        savedTimeToGiveBonus = ShouldApplyBonus ? countdown.TimeLeft : 0f;
        savedInitialTimeToGiveBonus = countdown.TotalTime;
    }
}
