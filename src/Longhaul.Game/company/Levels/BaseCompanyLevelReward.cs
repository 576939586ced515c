namespace Longhaul.Company;

/// <summary>
/// One of the one-time rewards of the company's levels: granted once per profile, when the company level first
/// reaches <see cref="CompanyLevelUnlock"/>, and known by its ID in the company's record.
/// </summary>
public class BaseCompanyLevelReward
{
    public string uniqueID = "";
    public int companyLevelUnlock = 1;
    public string rewardDescriptionLocalizationKey = "";

    public string UniqueID => uniqueID;
    public int CompanyLevelUnlock => companyLevelUnlock;
    public string RewardDescriptionLocalizationKey => rewardDescriptionLocalizationKey;

    /// <summary>What the reward gives; the plain reward only announces something opened elsewhere.</summary>
    public virtual void ApplyReward()
    {
    }
}
