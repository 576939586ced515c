using System.Globalization;
using Longhaul.Engine;
using Longhaul.Save;
using Longhaul.Services;

namespace Longhaul.Achievements;

/// <summary>
/// One tier of an in-game achievement: it unlocks once when its achievement's counter reaches its threshold, and is
/// collected once its reward is paid. Nothing locks it again but a reset of the profile.
/// </summary>
[Serializable]
public sealed class SingleInGameAchievement
{
    public string niceName = "";
    public string desigPurposeComment = "";
    public int valueToUnlock = 1;
    public bool unlocked;
    public bool collected;
    public string displayNameLocalizationKey = "";
    public string requirementsLocalizationKey = "";
    [AchievementID] public string achievementID = "";
    public SingleInGameAchievementReward? rewardForUnlock;
    /// <summary>How many of the reward's payments are made; saved, so that a collect stopped part way goes on where it stopped.</summary>
    public int rewardPaymentsMade;

    public SingleInGameAchievement()
    {
    }

    public SingleInGameAchievement(int valueToUnlock) => this.valueToUnlock = valueToUnlock;

    public bool Unlocked { get => unlocked; set => unlocked = value; }
    public bool Collected { get => collected; set => collected = value; }
    public int ValueToUnlock { get => valueToUnlock; set => valueToUnlock = value; }
    public string DisplayNameLocalizationKey => displayNameLocalizationKey;
    public string RequirementsLocalizationKey => requirementsLocalizationKey;
    public string AchievementID => achievementID;
    public SingleInGameAchievementReward? RewardForUnlock => rewardForUnlock;
    public string DesigPurposeComment => desigPurposeComment;
    public string NiceName { get => niceName; set => niceName = value; }
    public int RewardPaymentsMade => rewardPaymentsMade;

    /// <summary>A collect began and stopped before the whole reward was paid.</summary>
    public bool IsRewardPartlyPaid => unlocked && !collected && rewardPaymentsMade > 0;

    public int GetMoneyReward() => rewardForUnlock?.SoftCurrencyToAdd ?? 0;
    public int GetHardCurrencyReward() => rewardForUnlock?.HardCurrencyToAdd ?? 0;
    public int GetPlayerExperienceReward() => rewardForUnlock?.PlayerExperienceToAdd ?? 0;
    public int GetCompanyExperienceReward() => rewardForUnlock?.CompanyExperienceToAdd ?? 0;
    public bool HasCustomizationOptionsReward() => rewardForUnlock?.HasCustomizationOptionsReward() ?? false;
    public bool HasCustomizationPartsReward() => rewardForUnlock?.HasCustomizationPartsReward() ?? false;

    /// <summary>Unlocks the tier when the counter reached its threshold; true only for the call that unlocked it.</summary>
    public bool TryToUnlockAchievement(long currentValue)
    {
        if (unlocked || currentValue < valueToUnlock) return false;
        unlocked = true;
        SocialDataManager.Instance.OrNull()?.UnlockAchievement(achievementID);
        AchievementsActions.Instance.OrNull()?.NotifyOnSingleInGameAchievementUnlocked(this);
        return true;
    }

    public bool CanBeCollected() => unlocked && !collected;

    /// <summary>
    /// Pays the reward, and only once every payment is made marks the tier collected: a payment that fails leaves the
    /// tier to be collected again, and that collect (or the next profile load) pays only what is still owed. The
    /// whole profile is written afterwards, so that the payments and the count of them reach the files together.
    /// </summary>
    public void TryToCollectAchievementReward(SingleInGameAchievementRewardApplier? applier)
    {
        if (applier == null || !CanBeCollected()) return;
        var owed = rewardForUnlock?.PaymentCount ?? 0;
        if (rewardPaymentsMade < owed)
        {
            var made = applier.ApplyReward(rewardForUnlock, rewardPaymentsMade, paid => rewardPaymentsMade = paid);
            rewardPaymentsMade = Math.Max(rewardPaymentsMade, made);
        }
        collected = rewardPaymentsMade >= owed;
        SaveProfile();
        if (collected) AchievementsActions.Instance.OrNull()?.NotifyOnSingleInGameAchievementCollected(this);
    }

    public void LoadUnlockFlag(bool value) => unlocked = value;
    public void LoadCollectedFlag(bool value) => collected = value;

    public void SetDefaultData()
    {
        unlocked = false;
        collected = false;
        rewardPaymentsMade = 0;
    }

    public void UpdateNiceName() =>
        niceName = string.Format(CultureInfo.InvariantCulture, "{0} Value to unlock: {1}", desigPurposeComment, valueToUnlock);

    private static void SaveProfile()
    {
        if (AchievementsManager.Instance.OrNull() != null) GameSaveManager.Instance.OrNull()?.SaveCurrentProfileGame();
    }
}
