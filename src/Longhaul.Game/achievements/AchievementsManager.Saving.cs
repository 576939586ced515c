using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Save;

namespace Longhaul.Achievements;

// "AchievementsManager.rwd". The game writes each achievement's progress under its name, so that achievements added,
// removed or moved between categories keep their own progress; the trackers follow in the custom-data block. A file
// of the first layout (no saved fields, every category record and achievement by position in the custom-data
// block, then the trackers) is still read.
public sealed partial class AchievementsManager
{
    /// <summary>The layout that writes progress by achievement name.</summary>
    public const int KeyedLayoutVersion = 1;

    /// <summary>One achievement's saved progress: its counter and its tiers' flags, tiers by position.</summary>
    [Serializable]
    public sealed class AchievementProgress
    {
        [SaveField] public string achievementName = "";
        [SaveField] public long currentValue;
        [SaveField] public List<TierProgress> tiers = new();
    }

    [Serializable]
    public sealed class TierProgress
    {
        [SaveField] public bool unlocked;
        [SaveField] public bool collected;
        [SaveField] public int rewardPaymentsMade;
    }

    /// <summary>0 while the file read was of the first layout (or none was read); the layout's number once written or read.</summary>
    [SaveField] public int saveLayoutVersion;
    [SaveField] public List<AchievementProgress> achievementProgressCollection = new();

    [BeforeSerializeCallback]
    private void CollectProgress()
    {
        saveLayoutVersion = KeyedLayoutVersion;
        achievementProgressCollection = new List<AchievementProgress>();
        // Excluded achievements too: leaving one out of the game for a while must not lose its progress.
        foreach (var category in achievementCategoryCollection)
            foreach (var achievement in category.Achievements)
                achievementProgressCollection.Add(new AchievementProgress
                {
                    achievementName = achievement.AchievementName,
                    currentValue = achievement.CurrentValue,
                    tiers = achievement.AchievementTierCollection.ConvertAll(static t => new TierProgress
                    {
                        unlocked = t.Unlocked,
                        collected = t.Collected,
                        rewardPaymentsMade = t.RewardPaymentsMade,
                    }),
                });
    }

    [AfterSerializeCallback]
    private void ReleaseProgress() => achievementProgressCollection = new List<AchievementProgress>();

    [SerializeCustomDataCallback]
    private void SaveAchievements(ObjectSerializer serializer)
    {
        foreach (var tracker in achievementTrackerCollection)
            if (tracker.OrNull() != null) serializer.SerializeObject(tracker);
    }

    [DeserializeCustomDataCallback]
    private void LoadAchievements(ObjectDeserializer deserializer)
    {
        if (saveLayoutVersion >= KeyedLayoutVersion) ApplyStoredProgress();
        else
            foreach (var category in achievementCategoryCollection)
            {
                if (deserializer.TargetReader.Remaining == 0) break;
                deserializer.DeserializeObject(category);
            }
        foreach (var tracker in achievementTrackerCollection)
        {
            if (tracker.OrNull() == null) continue;
            if (deserializer.TargetReader.Remaining == 0) break;
            deserializer.DeserializeObject(tracker);
        }
        ResetStoredProgress();
        UpdateAchievementsStatistics();
    }

    /// <summary>Each stored record goes to the achievement of its name; an achievement the file does not name keeps its defaults.</summary>
    private void ApplyStoredProgress()
    {
        var stored = new Dictionary<string, AchievementProgress>(StringComparer.Ordinal);
        foreach (var record in achievementProgressCollection)
            if (record != null) stored.TryAdd(record.achievementName ?? "", record);
        foreach (var category in achievementCategoryCollection)
            foreach (var achievement in category.Achievements)
            {
                if (!stored.TryGetValue(achievement.AchievementName, out var record)) continue;
                achievement.CurrentValue = record.currentValue;
                var tiers = achievement.AchievementTierCollection;
                var count = Math.Min(tiers.Count, record.tiers?.Count ?? 0);
                for (var i = 0; i < count; i++)
                {
                    var saved = record.tiers![i];
                    if (saved == null) continue;
                    tiers[i].LoadUnlockFlag(saved.unlocked);
                    tiers[i].LoadCollectedFlag(saved.collected);
                    tiers[i].rewardPaymentsMade = saved.rewardPaymentsMade;
                }
            }
    }

    private void ResetStoredProgress()
    {
        saveLayoutVersion = 0;
        achievementProgressCollection = new List<AchievementProgress>();
    }
}
