using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Gui;
using Longhaul.Progression;
using Longhaul.Save;
using Longhaul.Services;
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
    [SaveField] public List<TruckProperties.RarityLevel> unlockedTruckRarity = new();
    [SaveField] public List<TruckProperties.RarityLevel> unlockedTruckPartRarity = new();
    [SaveField] public List<string> unlockedCustomizationPartsGUID = new();
    /// <summary>The company's business deal slots, each opening at its own company level.</summary>
    [SaveField] public List<BusinessDealData> businessDeals = new();
    /// <summary>The level rewards this profile has had, by their IDs: each is granted once.</summary>
    [SaveField] public List<string> gainedLevelRewards = new();

    /// <summary>Seconds of game time between two periodic saves of the company.</summary>
    public float saveDataAfterTime = 60f;
    /// <summary>The company experience gained between two saves made for experience.</summary>
    public float saveDataAfterDistanceDelta = 50f;
    /// <summary>The badge posted when the company opens.</summary>
    public NotificationData? companyUnlockedNotificationData;
    /// <summary>The badge posted for each level reward gained, named after the reward.</summary>
    public NotificationData? companyLevelUnlockNotificationData;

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
    public List<TruckProperties.RarityLevel> UnlockedTruckRarity => unlockedTruckRarity;
    public List<TruckProperties.RarityLevel> UnlockedTruckPartRarity => unlockedTruckPartRarity;
    public List<string> UnlockedCustomizationPartsGUID => unlockedCustomizationPartsGUID;
    public List<string> GainedLevelRewards => gainedLevelRewards;
    public NotificationData? CompanyUnlockedNotificationData => companyUnlockedNotificationData;
    public NotificationData? CompanyLevelUnlockNotificationData => companyLevelUnlockNotificationData;
    public float SaveDataAfterTime => saveDataAfterTime;
    public float SaveDataAfterDistanceDelta => saveDataAfterDistanceDelta;

    /// <summary>Game time since the company was last saved (it counts up).</summary>
    public float LeftTimeToSave { get; private set; }
    /// <summary>The company experience above which the next save happens.</summary>
    public float NextTresholdXPSave { get; private set; }

    protected override void OnFirstFrame() => NextTresholdXPSave = xp + saveDataAfterDistanceDelta;

    protected override void OnUpdate() => TickPeriodicSave(Time.DeltaTime);

    /// <summary>One frame of the company's own saving: first the experience step, then the game-time timer.</summary>
    public void TickPeriodicSave(float deltaTime)
    {
        if (xp > NextTresholdXPSave)
        {
            NextTresholdXPSave = xp + saveDataAfterDistanceDelta;
            LeftTimeToSave = 0f;
            SaveCompany();
        }
        LeftTimeToSave += deltaTime;
        if (LeftTimeToSave > saveDataAfterTime && !IsMainMenuLoaded)
        {
            LeftTimeToSave = 0f;
            SaveCompany();
        }
    }

    private static bool IsMainMenuLoaded => FlagsManager.Instance != null && FlagsManager.Instance.IsLoadedMainMenu.CurrentValue;

    private void SaveCompany()
    {
        if (GameSaveManager.Instance == null || IsMainMenuLoaded) return;
        GameSaveManager.Instance.SaveManager(this);
        Log.Info(">>>>>> Save PlayerCompanyManager <<<<<<");
    }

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

    /// <summary>
    /// Adds company experience (a negative amount takes some back, never a level). A locked company earns nothing.
    /// Passing several levels at once shows one pop-up from the old level to the new and grants every reward due, in
    /// the order of the settings.
    /// </summary>
    public void AddXP(float xpToAdd)
    {
        if (xpToAdd == 0f || !playerCompanyUnlocked) return;
        xp += xpToAdd;
        UpdateLevel();
        if (GameplayActions.Instance != null) GameplayActions.Instance.NotifyOnCompanyXPChanged();
    }

    private void UpdateLevel()
    {
        var newLevel = CompanyProgressionSettings.Instance.GetLevelForXP(xp);
        if (level >= newLevel) return;
        if (PopUpsManager.Instance != null) PopUpsManager.Instance.ShowNewCompanyLevelPopUp(level, newLevel, addToQueue: true);
        level = newLevel;
        if (GameStatisticsManager.Instance != null)
            GameStatisticsManager.Instance.SendStatistics(GameStatisticsManager.StatisticsType.COMPANY_LEVEL, "LEVEL", level);
        if (GameplayActions.Instance != null) GameplayActions.Instance.NotifyOnCompanyLevelChanged();
        GrantDueLevelRewards();
        TryToUnlockBusinessDeals();
    }

    /// <summary>Every reward the level reaches that this profile has not had yet, in the settings' order; none while locked.</summary>
    private void GrantDueLevelRewards()
    {
        if (!playerCompanyUnlocked || CompanyProgressionSettings.Instance is not { } settings) return;
        foreach (var reward in settings.GetAllRewards())
        {
            if (reward == null || gainedLevelRewards.Contains(reward.UniqueID) || level < reward.CompanyLevelUnlock) continue;
            reward.ApplyReward();
            gainedLevelRewards.Add(reward.UniqueID);
            if (CompanyActions.Instance != null) CompanyActions.Instance.NotifyOnCompanyLevelRewardGained(reward);
            if (NotificationsManager.Instance != null && companyLevelUnlockNotificationData != null)
            {
                var badge = new NotificationData();
                badge.CopyFrom(companyLevelUnlockNotificationData);
                badge.NotificationName = reward.UniqueID;
                NotificationsManager.Instance.AddNotification(badge);
            }
        }
    }

    public bool HasCompanyLevelReward(BaseCompanyLevelReward? levelReward) =>
        levelReward != null && gainedLevelRewards.Contains(levelReward.UniqueID);

    public void UnlockTruckRarity(TruckProperties.RarityLevel rarity)
    {
        if (!unlockedTruckRarity.Contains(rarity)) unlockedTruckRarity.Add(rarity);
    }

    public void UnlockTruckPartRarity(TruckProperties.RarityLevel rarity)
    {
        if (!unlockedTruckPartRarity.Contains(rarity)) unlockedTruckPartRarity.Add(rarity);
    }

    public void UnlockCustomizationPart(string partGUID)
    {
        if (!unlockedCustomizationPartsGUID.Contains(partGUID)) unlockedCustomizationPartsGUID.Add(partGUID);
    }

    /// <summary>A new profile's company: the rewards its level already reaches (none while locked) and the deal slots it opens.</summary>
    public void InitializeOnProfileCreated()
    {
        GrantDueLevelRewards();
        TryToUnlockBusinessDeals();
    }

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

    /// <summary>
    /// Opens the company once: the rewards and deal slots its level reaches are granted, the company is saved at
    /// once and its badge posted. Opened already, nothing changes.
    /// </summary>
    public void UnlockPlayerCompany()
    {
        if (playerCompanyUnlocked) return;
        playerCompanyUnlocked = true;
        GrantDueLevelRewards();
        TryToUnlockBusinessDeals();
        if (GameSaveManager.Instance != null) GameSaveManager.Instance.SaveManager(this);
        if (NotificationsManager.Instance != null && companyUnlockedNotificationData != null)
            NotificationsManager.Instance.AddNotification(companyUnlockedNotificationData);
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
        unlockedTruckRarity.Clear();
        unlockedTruckPartRarity.Clear();
        unlockedCustomizationPartsGUID.Clear();
        gainedLevelRewards.Clear();
        foreach (var deal in businessDeals) deal?.ResetState();
    }

    /// <summary>
    /// Renames the company with the name trimmed; a name outside the allowed length (3 to 16 characters by default)
    /// is refused and the old one stays. Tags in a name are kept as typed: the labels that show it draw them as text.
    /// The screens that show the company's identity hear of a change; it saves with the company's next save.
    /// </summary>
    public bool SetCompanyName(string? newCompanyName)
    {
        var name = (newCompanyName ?? "").Trim();
        var settings = PlayerGlobalSettings.Instance;
        if (name.Length < settings.CompanyNameMinimumCharacterCount || name.Length > settings.CompanyNameMaximumCharacterCount) return false;
        companyName = name;
        ProfileManager.Instance.OrNull()?.CurrentUserStatistic?.SaveStatisticPlayerCompanyName(name);
        if (GameplayActions.Instance != null)
        {
            GameplayActions.Instance.NotifyOnCompanyNameChanged(name);
            GameplayActions.Instance.NotifyOnCompanyProfileChanged();
        }
        return true;
    }
}
