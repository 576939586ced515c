using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Save;
using Longhaul.Trucks;

namespace Longhaul.Company;

/// <summary>
/// The player's company: its identity (name, logo, colour), level and experience, and its business deal slots. They
/// are saved with the profile.
/// </summary>
public sealed class PlayerCompanyManager : SingletonBehaviour<PlayerCompanyManager>, IManager, ITruckOwnerCompany
{
    [SaveField] public string companyName = "Open Roads Corp.";
    /// <summary>The company logo's index in the logo list of the textures settings.</summary>
    [SaveField] public int companyPortraitIndex;
    /// <summary>Painted on the company's branded objects.</summary>
    [SaveField] public Color companyColor = Color.White;
    [SaveField] public float xp;
    [SaveField] public int level = 1;
    [SaveField] public bool playerCompanyUnlocked;
    /// <summary>The company's business deal slots, each opening at its own company level.</summary>
    [SaveField] public List<BusinessDealData> businessDeals = new();

    /// <summary>
    /// One business deal slot: open from its company level on, then signed with one client company of one industry.
    /// A client company is under contract in one slot at most, and so is an industry.
    /// </summary>
    [Serializable]
    public sealed class BusinessDealData
    {
        [SaveField] public bool unlocked;
        [SaveField] public int companyLevelToUnlock;
        [SaveField] public bool signed;
        [SaveField] public string industryName = "";
        [SaveField] public string companyName = "";

        public BusinessDealData()
        {
        }

        public BusinessDealData(int companyLevelToUnlock) => this.companyLevelToUnlock = companyLevelToUnlock;

        public bool Unlocked => unlocked;
        public int CompanyLevelToUnlock => companyLevelToUnlock;
        public bool Signed => signed;
        public string IndustryName => industryName;
        public string CompanyName => companyName;

        /// <summary>A locked slot, or a name missing, signs nothing. It is saved with the company's next save.</summary>
        public void SignBusinessDeal(string? industry, string? company)
        {
            if (!unlocked || string.IsNullOrEmpty(industry) || string.IsNullOrEmpty(company)) return;
            industryName = industry;
            companyName = company;
            signed = true;
            if (GameplayActions.Instance != null) GameplayActions.Instance.NotifyOnCompanyBusinessDealSigned();
        }

        public void Unlock() => unlocked = true;

        public void ResetState()
        {
            industryName = "";
            companyName = "";
            unlocked = false;
            signed = false;
        }
    }

    /// <summary>The slots of the game: one from the start, more as the company grows.</summary>
    public static void AuthorBusinessDeals(PlayerCompanyManager manager) =>
        manager.businessDeals = [new(1), new(3), new(6), new(10)];

    public int Level => level;
    public bool PlayerCompanyUnlocked => playerCompanyUnlocked;
    public string CompanyName => companyName;
    public float XP => xp;
    public int CompanyPortraitIndex => companyPortraitIndex;
    public Color CompanyColor => companyColor;
    public List<BusinessDealData> BusinessDeals => businessDeals;

    public void SetCompanyPortraitIndex(int index)
    {
        companyPortraitIndex = index;
        if (GameplayActions.Instance != null) GameplayActions.Instance.NotifyOnCompanyLogoChanged(index);
    }

    /// <summary>Stores the company colour; the company's branded objects and screens hear of it. It saves with the company's next save.</summary>
    public void SetCompanyColor(Color color)
    {
        companyColor = color;
        if (GameplayActions.Instance != null) GameplayActions.Instance.NotifyOnCompanyColorSetupChanged();
    }

    /// <summary>Adds experience earned by a delivery; the level follows the company's experience table.</summary>
    public void AddXP(float xpToAdd)
    {
        if (!(xpToAdd > 0f)) return;
        xp += xpToAdd;
        level = Math.Max(level, CompanyProgressionSettings.Instance.GetLevelForXP(xp));
        TryToUnlockBusinessDeals();
    }

    /// <summary>A new profile's company opens the deal slots its level already reaches.</summary>
    public void InitializeOnProfileCreated() => TryToUnlockBusinessDeals();

    /// <summary>Every slot the company's level reaches opens.</summary>
    public void TryToUnlockBusinessDeals()
    {
        foreach (var deal in businessDeals)
            if (deal != null && !deal.Unlocked && deal.CompanyLevelToUnlock <= level) deal.Unlock();
    }

    public List<BusinessDealData> GetAllBusinessDeals() => new(businessDeals);

    public List<BusinessDealData> GetSignedBusinessDeals() => businessDeals.Where(d => d is { Signed: true }).ToList();

    /// <summary>Whether any slot holds the industry, whatever its state.</summary>
    public bool HasBusinessDealInIndustry(string? industryName) => businessDeals.Exists(d => d != null && d.IndustryName == industryName);

    public bool HasBusinessDealWithCompany(string? companyName) =>
        businessDeals.Exists(d => d is { Unlocked: true, Signed: true } && d.CompanyName == companyName);

    /// <summary>
    /// An open slot takes a client company under contract in no open slot (this one included), of an industry no
    /// other slot holds.
    /// </summary>
    public bool CanSignBusinessDeal(BusinessDealData? businessDeal, string? industryName, string? companyName) =>
        businessDeal is { Unlocked: true }
        && !HasBusinessDealWithCompany(companyName)
        && (!HasBusinessDealInIndustry(industryName) || businessDeal.IndustryName == industryName);

    public void SignBusinessDeal(BusinessDealData? businessDeal, string? industryName, string? companyName)
    {
        if (CanSignBusinessDeal(businessDeal, industryName, companyName)) businessDeal!.SignBusinessDeal(industryName, companyName);
    }

    /// <summary>Development shortcut: adds exactly the experience missing to the next company level.</summary>
    public void CheatLevelUp()
    {
        var table = CompanyProgressionSettings.Instance;
        AddXP(table.GetXPForLevel(level + 1) - xp);
    }

    /// <summary>
    /// Opens the company once: the deal slots its level reaches open and the company is saved at once. Opened
    /// already, nothing changes.
    /// </summary>
    public void UnlockPlayerCompany()
    {
        if (playerCompanyUnlocked) return;
        playerCompanyUnlocked = true;
        TryToUnlockBusinessDeals();
        if (GameSaveManager.Instance != null) GameSaveManager.Instance.SaveManager(this);
    }

    /// <summary>A new profile's company: locked, unnamed until the player names it, on level 1.</summary>
    public void SetDefaultData()
    {
        companyName = "";
        companyPortraitIndex = 0;
        companyColor = Color.White;
        xp = 0f;
        level = 1;
        playerCompanyUnlocked = false;
        foreach (var deal in businessDeals) deal?.ResetState();
    }

    /// <summary>Renames the company; the screens that show the company's identity hear of it.</summary>
    public void SetCompanyName(string name)
    {
        companyName = name;
        if (GameplayActions.Instance != null) GameplayActions.Instance.NotifyOnCompanyProfileChanged();
    }
}
