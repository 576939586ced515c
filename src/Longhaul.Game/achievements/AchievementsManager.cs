using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Save;
using Longhaul.Services;
using Statistic = Longhaul.Services.GameStatisticsManager.StatisticsType;

namespace Longhaul.Achievements;

/// <summary>
/// The player's in-game achievements, grouped into authored categories, and the trackers that feed them. Trackers,
/// mission steps and cheats change counters only here, by achievement name. A category's own completion achievement
/// is set once every other achievement of the category has all its tiers unlocked.
/// </summary>
public sealed partial class AchievementsManager : SingletonBehaviour<AchievementsManager>, IManager
{
    public List<InGameAchievementCategoryRecord> achievementCategoryCollection = new();
    public List<BaseAchievementTracker> achievementTrackerCollection = new();

    [NotCloned] private List<InGameAchievement> runtimeAllInGameAchievementsCollection = new();
    [NotCloned] private bool unlockedSinceSave;

    public List<InGameAchievementCategoryRecord> AchievementCategoryCollection => achievementCategoryCollection;
    public List<BaseAchievementTracker> AchievementTrackerCollection => achievementTrackerCollection;

    /// <summary>Every included achievement of every category, in category order; built when the manager is made.</summary>
    public List<InGameAchievement> RuntimeAllInGameAchievementsCollection
    {
        get => runtimeAllInGameAchievementsCollection;
        set => runtimeAllInGameAchievementsCollection = value;
    }

    protected override void OnSingletonCreate() => CollectRuntimeAllInGameAchievementsCollection();

    protected override void OnEnabled()
    {
        TryToCompleteAchievementForAchievementCategoryCompletion();
        if (AchievementsActions.Instance != null) AchievementsActions.Instance.OnSingleInGameAchievementUnlocked += HandleOnSingleInGameAchievementUnlocked;
        if (GameplayActions.Instance != null) GameplayActions.Instance.OnProfileLoad += HandleOnProfileLoad;
    }

    protected override void OnDisabled()
    {
        if (AchievementsActions.Instance != null) AchievementsActions.Instance.OnSingleInGameAchievementUnlocked -= HandleOnSingleInGameAchievementUnlocked;
        if (GameplayActions.Instance != null) GameplayActions.Instance.OnProfileLoad -= HandleOnProfileLoad;
    }

    public void CollectRuntimeAllInGameAchievementsCollection()
    {
        runtimeAllInGameAchievementsCollection = new List<InGameAchievement>();
        foreach (var category in achievementCategoryCollection) runtimeAllInGameAchievementsCollection.AddRange(category.GetIncludedAchievements());
    }

    /// <summary>Adds the value to the named achievement; a name that matches no included achievement changes nothing.</summary>
    public void AddValueToAchievement(string achievementName, int value) => GetAchievementByName(achievementName)?.IncreaseValue(value);

    public void SetAchievementValue(string achievementName, long value) => GetAchievementByName(achievementName)?.SetValue(value);

    public InGameAchievement? GetAchievementByName(string achievementName)
    {
        foreach (var achievement in runtimeAllInGameAchievementsCollection)
            if (string.Equals(achievement.AchievementName, achievementName, StringComparison.Ordinal)) return achievement;
        return null;
    }

    /// <summary>The included achievements that name the category themselves, whichever record holds them.</summary>
    public List<InGameAchievement> GetInGameAchievementsForCategory(string category) =>
        runtimeAllInGameAchievementsCollection.FindAll(a => string.Equals(a.AchievementCategoryName, category, StringComparison.Ordinal));

    public int GetSingleInGameAchievementUnlockedCount() => runtimeAllInGameAchievementsCollection.Sum(a => a.GetUnlockedSingleInGameAchievementsCount());

    public int GetSingleInGameAchievementCount() => runtimeAllInGameAchievementsCollection.Sum(a => a.AchievementTierCount);

    public int GetSingleInGameAchievementUnlockedCountForCategory(string category) => FindCategory(category)?.GetSingleInGameAchievementUnlockedCount() ?? 0;

    public int GetSingleInGameAchievementCountForCategory(string category) => FindCategory(category)?.GetIncludedSingleInGameAchievementCount() ?? 0;

    public bool AreAllAchievementsUnlockedForCategory(string category) =>
        GetSingleInGameAchievementUnlockedCountForCategory(category) == GetSingleInGameAchievementCountForCategory(category);

    public bool IsAchievementCategoryCompleted(string category)
    {
        var record = FindCategory(category);
        return record != null && record.GetSingleInGameAchievementUnlockedCount() == record.GetIncludedSingleInGameAchievementCount();
    }

    public int GetInGameAchievementsFullUnlockedCount() => runtimeAllInGameAchievementsCollection.Count(a => a.AreAllSingleInGameAchievmentsUnlocked());

    public int GetInGameAchievementsCount() => runtimeAllInGameAchievementsCollection.Count;

    /// <summary>
    /// Hands the completion figures to the profile's statistics and the analytics. With no tiers at all the game
    /// counts as 0 % complete rather than dividing 0 by 0.
    /// </summary>
    public void UpdateAchievementsStatistics()
    {
        var unlocked = GetSingleInGameAchievementUnlockedCount();
        var total = GetSingleInGameAchievementCount();
        var completion = total == 0 ? 0f : (float)unlocked / total;
        var statistics = ProfileManager.Instance.OrNull()?.CurrentUserStatistic;
        if (statistics != null)
        {
            statistics.SaveStatisticAchievementsCompleted(unlocked, total);
            statistics.SaveStatisticFullAchievementsCompletion(GetInGameAchievementsFullUnlockedCount(), GetInGameAchievementsCount());
            statistics.SaveStatisticGameCompletion(completion);
        }
        GameStatisticsManager.Instance.OrNull()?.SendStatistics(Statistic.GAME_COMPLETION, "GAME_COMPLETION", completion);
    }

    /// <summary>A new game or a profile about to load: every counter at 0, every tier locked, every tracker reset.</summary>
    public void SetDefaultData()
    {
        foreach (var category in achievementCategoryCollection) category.SetDefaultData();
        foreach (var tracker in achievementTrackerCollection) tracker.OrNull()?.SetDefaultData();
        ResetStoredProgress();
        unlockedSinceSave = false;
    }

    public void UpdateNiceName()
    {
        foreach (var category in achievementCategoryCollection) category.UpdateNiceName();
    }

    private InGameAchievementCategoryRecord? FindCategory(string category) =>
        achievementCategoryCollection.Find(c => string.Equals(c.AchievementCategoryName, category, StringComparison.Ordinal));

    private void HandleOnSingleInGameAchievementUnlocked(SingleInGameAchievement tier)
    {
        unlockedSinceSave = true;
        TryToCompleteAchievementForAchievementCategoryCompletion();
    }

    // An unlock is written at the end of its frame, once for all the tiers it brought: the game reloads the profile
    // from its files at moments such as the start after the first truck is bought, which would lock the tier again.
    protected override void OnLateUpdate()
    {
        if (!unlockedSinceSave) return;
        unlockedSinceSave = false;
        GameSaveManager.Instance.OrNull()?.SaveManager(this);
    }

    // Its own unlock raises the event again and runs this nested; that pass finds the completion tiers unlocked and ends.
    private void TryToCompleteAchievementForAchievementCategoryCompletion()
    {
        foreach (var category in achievementCategoryCollection) category.TryToCompleteAchievementForCategoryCompletion(this);
    }

    /// <summary>A collect that stopped part way is finished once the whole profile is back, every manager it pays into loaded.</summary>
    private void HandleOnProfileLoad()
    {
        foreach (var achievement in runtimeAllInGameAchievementsCollection)
            foreach (var tier in achievement.AchievementTierCollection)
                if (tier.IsRewardPartlyPaid) tier.TryToCollectAchievementReward(new SingleInGameAchievementRewardApplier());
    }
}
