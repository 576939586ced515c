using Longhaul.Engine;

namespace Longhaul.Jobs;

// The lawful-driving lookups of a running delivery and its display.
public sealed partial class CargoSettings
{
    public float GetPerMileLawfulBonusMultiplier(CargoJob.JobRange range) => RangeData(range)?.perMileMultiplierIncrease ?? 0f;

    public float GetPerViolationLawfulDrivingBonusPenaltyPercentage(CargoJob.JobRange range, bool oneTime) =>
        RangeData(range) is { } data ? (oneTime ? data.oneTimePenaltyDeductionPercent : data.continuousPenaltyDeductionPercent) : 0f;

    public float GetMaxLawfulBonusMultiplierForJobRange(CargoJob.JobRange range) => RangeData(range)?.maxAllowedMultiplier ?? 0f;

    public float GetLawfulBonusContinuousPenaltyIntervalForJobRange(CargoJob.JobRange range) =>
        RangeData(range)?.continuousPenaltyDeductionIntervalSeconds ?? 1f;

    public float GetLawfulBonusContinuousPenaltySafeTimeForJobRange(CargoJob.JobRange range) =>
        RangeData(range)?.continuousPenaltyDeductionSafeTime ?? 0f;

    public Color GetLawfulBonusMultiplierColorForPercentage(float percentage)
    {
        var index = FindLevelIndex(percentage);
        return index < 0 ? Color.White : multiplierLevels[index].levelColor;
    }

    public int GetLawfulBonusMultiplierLevelForPercentage(float percentage) => Math.Max(0, FindLevelIndex(percentage));

    /// <summary>
    /// The bonus locks to the lower edge of its level. The full bonus (a share of 1 or more) is paid at the top
    /// level's edge even when that level's range is written to end at exactly 1, so perfect driving never pays nothing.
    /// </summary>
    public float GetLawfulBonusMultiplierToApplyForPercentage(float percentage)
    {
        var index = FindLevelIndex(percentage);
        if (index < 0 && percentage >= 1f) index = multiplierLevels.Length - 1;
        return index < 0 || multiplierLevels[index] == null ? 0f : multiplierLevels[index].percentageFrom;
    }

    private RangeDependantLawfullDrivingData? RangeData(CargoJob.JobRange range)
    {
        foreach (var data in jobRangeDependantSettings)
            if (data != null && data.range == range) return data;
        return null;
    }

    private int FindLevelIndex(float percentage)
    {
        for (var i = 0; i < multiplierLevels.Length; i++)
        {
            var level = multiplierLevels[i];
            if (level != null && level.percentageFrom <= percentage && percentage < level.percentageTo) return i;
        }
        return -1;
    }
}
