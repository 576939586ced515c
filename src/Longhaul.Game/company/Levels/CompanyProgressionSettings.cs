using Longhaul.Core;
using Longhaul.Progression;

namespace Longhaul.Company;

/// <summary>The company's experience table and the one-time rewards of its levels.</summary>
public sealed class CompanyProgressionSettings : BaseProgressionSettings<CompanyProgressionSettings>, ISettingsAssetPath
{
    public static string ResourcePath => "Settings/Player/CompanyProgressionSettings";

    /// <summary>In the order they are granted and listed on the reward board.</summary>
    public List<BaseCompanyLevelReward> companyLevelingRewards = new();

    public List<BaseCompanyLevelReward> CompanyLevelingRewards => companyLevelingRewards;

    public List<BaseCompanyLevelReward> GetAllRewards() => new(companyLevelingRewards);

    /// <summary>The first reward of the level, if any.</summary>
    public BaseCompanyLevelReward? GetRewardForLevel(int level) => companyLevelingRewards.Find(r => r != null && r.CompanyLevelUnlock == level);

    public BaseCompanyLevelReward? GetRewardForLevelByUniqueID(string uniqueID) => companyLevelingRewards.Find(r => r != null && r.UniqueID == uniqueID);
}
