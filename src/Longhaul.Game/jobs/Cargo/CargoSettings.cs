using Longhaul.Core;
using Longhaul.Engine;

namespace Longhaul.Jobs;

/// <summary>
/// The cargo economy's tuning. So far it holds what the lawful-driving display reads: the bonus levels with their
/// colours and the flash colour of a deduction.
/// </summary>
public sealed class CargoSettings : SettingsAsset<CargoSettings>, ISettingsAssetPath
{
    public static string ResourcePath => "Settings/Cargo/CargoSettings";

    /// <summary>How big a load is; a trailer kind has one size and carries cargo of that size.</summary>
    public enum CargoSize
    {
        UNKNOWN = 0,
        SMALL = 1,
        MEDIUM = 2,
        LARGE = 3,
        MASSIVE = 4,
    }

    /// <summary>One band of the lawful-driving bonus, as a share of the job's maximum: from is inside, to is not.</summary>
    public sealed class LawfullDrivingLevelData
    {
        public float percentageFrom;
        public float percentageTo = 1f;
        public Color levelColor;

        public float PercentageFrom => percentageFrom;
        public float PercentageTo => percentageTo;
        public Color LevelColor => levelColor;
    }

    /// <summary>The display's levels, lowest first.</summary>
    public LawfullDrivingLevelData[] multiplierLevels = [];
    /// <summary>What the display flashes when the bonus is cut.</summary>
    public Color multiplierDeductionColor = Color.Clear;

    public LawfullDrivingLevelData[] MultiplierLevels => multiplierLevels;
    public Color MultiplierDeductionColor => multiplierDeductionColor;

    public Color GetLawfulBonusMultiplierColorForPercentage(float percentage)
    {
        var index = FindLevelIndex(percentage);
        return index < 0 ? Color.White : multiplierLevels[index].levelColor;
    }

    public int GetLawfulBonusMultiplierLevelForPercentage(float percentage) => Math.Max(0, FindLevelIndex(percentage));

    int FindLevelIndex(float percentage)
    {
        for (var i = 0; i < multiplierLevels.Length; i++)
        {
            var level = multiplierLevels[i];
            if (level != null && level.percentageFrom <= percentage && percentage < level.percentageTo) return i;
        }
        return -1;
    }
}
