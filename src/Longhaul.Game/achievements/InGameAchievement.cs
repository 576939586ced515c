using System.Globalization;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Gui;
using Longhaul.Save;
using Longhaul.Services;
using Statistic = Longhaul.Services.GameStatisticsManager.StatisticsType;

namespace Longhaul.Achievements;

/// <summary>
/// An in-game achievement: a named counter with its tiers in the order they are meant to be reached. Every change of
/// the counter through <see cref="SetValue"/> or <see cref="IncreaseValue"/> unlocks each tier whose threshold it
/// reached, in list order.
/// </summary>
[Serializable]
public sealed class InGameAchievement
{
    public string niceName = "";
    [AchievementName] public string achievementName = "";
    [AchievementCategoryName] public string achievementCategoryName = "";
    public AssetBundleSpriteAsset? achievementIcon;
    public NotificationData? achievementNotificationData;
    [SaveField] public long currentValue;
    public bool isCategoryCompleteAchievement;
    public bool isAchievementIncluded = true;
    public bool isProgressAchievement = true;
    public List<SingleInGameAchievement> achievementTierCollection = new();

    public InGameAchievement()
    {
    }

    public InGameAchievement(int startValue) => currentValue = startValue;

    public InGameAchievement(int startValue, List<SingleInGameAchievement> tiers)
    {
        currentValue = startValue;
        achievementTierCollection = new List<SingleInGameAchievement>(tiers);
    }

    public string AchievementName => achievementName;
    public string AchievementCategoryName => achievementCategoryName;
    public AssetBundleSpriteAsset? AchievementIcon => achievementIcon;
    public NotificationData? AchievementNotificationData => achievementNotificationData;
    public bool IsCategoryCompleteAchievement => isCategoryCompleteAchievement;
    public bool IsAchievementIncluded => isAchievementIncluded;
    public bool IsProgressAchievement => isProgressAchievement;
    public List<SingleInGameAchievement> AchievementTierCollection => achievementTierCollection;

    /// <summary>The counter; writing it unlocks nothing.</summary>
    public long CurrentValue { get => currentValue; set => currentValue = value; }

    public int AchievementTierCount => achievementTierCollection.Count;

    public void SetValue(long value)
    {
        currentValue = value;
        TryToUnlockSingleAchievements();
    }

    /// <summary>Adds the value; a negative one lowers the counter, and unlocked tiers stay unlocked.</summary>
    public void IncreaseValue(int value)
    {
        currentValue += value;
        TryToUnlockSingleAchievements();
    }

    public void SetDefaultData()
    {
        currentValue = 0;
        foreach (var tier in achievementTierCollection) tier.SetDefaultData();
    }

    public List<SingleInGameAchievement> GetSingleInGameAchievements() => new(achievementTierCollection);

    /// <summary>The first tier not collected yet; the last one once all are collected; null without tiers.</summary>
    public SingleInGameAchievement? GetFirstUncollectedAchievement()
    {
        foreach (var tier in achievementTierCollection)
            if (!tier.Collected) return tier;
        return achievementTierCollection.Count > 0 ? achievementTierCollection[^1] : null;
    }

    public int GetSingleInGameAchievementLevel(SingleInGameAchievement tier)
    {
        for (var i = 0; i < achievementTierCollection.Count; i++)
            if (ReferenceEquals(achievementTierCollection[i], tier)) return i;
        return -1;
    }

    public int GetUnlockedSingleInGameAchievementsCount()
    {
        var count = 0;
        foreach (var tier in achievementTierCollection)
            if (tier.Unlocked) count++;
        return count;
    }

    public bool AreAllSingleInGameAchievmentsUnlocked() => GetUnlockedSingleInGameAchievementsCount() == AchievementTierCount;

    public void UpdateNiceName()
    {
        foreach (var tier in achievementTierCollection) tier.UpdateNiceName();
        niceName = string.Format(CultureInfo.InvariantCulture, "{0}{1}[ {2} Tiers unlocked at: {3}]", achievementName,
            isAchievementIncluded ? "    [ Included ]" : "    [ NOT Included ]", AchievementTierCount,
            string.Join("/", achievementTierCollection.Select(t => t.ValueToUnlock.ToString(CultureInfo.InvariantCulture))));
    }

    // Trackers set some counters every frame: the walk allocates nothing until a tier unlocks.
    private void TryToUnlockSingleAchievements()
    {
        if (!isAchievementIncluded) return;
        var lastUnlocked = false;
        for (var i = 0; i < achievementTierCollection.Count; i++)
        {
            // The unlock event is heard at once: category completion may run nested passes before this one goes on.
            if (!achievementTierCollection[i].TryToUnlockAchievement(currentValue)) continue;
            if (i == achievementTierCollection.Count - 1) lastUnlocked = true;
            if (achievementNotificationData != null) NotificationsManager.Instance.OrNull()?.AddNotification(achievementNotificationData);
            var statistics = GameStatisticsManager.Instance.OrNull();
            if (statistics == null) continue;
            statistics.SendStatistics(Statistic.ACHIEVEMENTS_COMPLETED);
            statistics.SendStatistics(Statistic.COMPLETED_BY_ACHIEVEMENT, "ACHIEVEMENT",
                string.Format(CultureInfo.InvariantCulture, "{0}_{1}", achievementName, i));
        }
        if (lastUnlocked) AchievementsManager.Instance.OrNull()?.UpdateAchievementsStatistics();
    }

    /// <summary>Two flags per tier in list order, unlocked then collected.</summary>
    [SerializeCustomDataCallback]
    public void SaveAchievements(ObjectSerializer serializer)
    {
        foreach (var tier in achievementTierCollection)
        {
            serializer.SerializeObject(tier.Unlocked);
            serializer.SerializeObject(tier.Collected);
        }
    }

    /// <summary>
    /// Tiers by position. A block written for fewer tiers than there are now leaves the later ones locked; one
    /// written for more is skipped to its end by its length.
    /// </summary>
    [DeserializeCustomDataCallback]
    public void LoadAchievements(ObjectDeserializer deserializer)
    {
        foreach (var tier in achievementTierCollection)
        {
            if (deserializer.TargetReader.Remaining < 2) return;
            tier.LoadUnlockFlag(deserializer.DeserializeObject<bool>());
            tier.LoadCollectedFlag(deserializer.DeserializeObject<bool>());
        }
    }
}
