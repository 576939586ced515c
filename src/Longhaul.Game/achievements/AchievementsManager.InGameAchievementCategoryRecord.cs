/*
 * Keeps one category's achievements together and handles them as a group: reset, tier counts,
 * completion and saved data. The manager calls into each record and builds its runtime list from
 * GetIncludedAchievements. Counts and completion look only at included achievements, while reset
 * and saving cover excluded ones too. LoadAchievements serves files of the first layout; for later
 * ones the manager restores progress by name.
 */
using Longhaul.Core;
using Longhaul.Save;
using Longhaul.Services;

namespace Longhaul.Achievements;

public sealed partial class AchievementsManager
{
    /// <summary>One category: its name, the achievement that stands for completing it, and its achievements.</summary>
    [Serializable]
    public sealed class InGameAchievementCategoryRecord
    {
        [AchievementCategoryName] public string achievementCategoryName = "";
        [AchievementName] public string categoryCompletedAchievementName = "";
        public List<InGameAchievement> achievements = new();

        public string AchievementCategoryName { get => achievementCategoryName; set => achievementCategoryName = value; }
        public string CategoryCompletedAchievementName => categoryCompletedAchievementName;
        public List<InGameAchievement> Achievements => achievements;

        public void SetDefaultData()
        {
            foreach (var achievement in achievements) achievement.SetDefaultData();
        }

        public void UpdateNiceName()
        {
            foreach (var achievement in achievements) achievement.UpdateNiceName();
        }

        public List<InGameAchievement> GetIncludedAchievements() => achievements.FindAll(a => a.IsAchievementIncluded);

        public int GetSingleInGameAchievementUnlockedCount() =>
            achievements.Where(a => a.IsAchievementIncluded).Sum(a => a.GetUnlockedSingleInGameAchievementsCount());

        /// <summary>
        /// Counts tiers, not achievements: two included ones with 4 and 1 tiers give 5. The manager
        /// compares this with the unlocked count, so a category with nothing included compares 0
        /// with 0 and passes as completed.
        /// </summary>
        public int GetIncludedSingleInGameAchievementCount() =>
            achievements.Where(a => a.IsAchievementIncluded).Sum(a => a.AchievementTierCount);

        /// <summary>Sets the completion achievement to 1 once every other included achievement has all its tiers unlocked.</summary>
        public void TryToCompleteAchievementForCategoryCompletion(AchievementsManager manager)
        {
            foreach (var achievement in achievements)
            {
                if (!achievement.IsAchievementIncluded) continue;
                // Without this skip a locked completion achievement would make the category wait
                // for itself.
                if (string.Equals(achievement.AchievementName, categoryCompletedAchievementName, StringComparison.Ordinal)) continue;
                if (!achievement.AreAllSingleInGameAchievmentsUnlocked()) return;
            }
            // Also reached when no other achievement is included. The manager searches included
            // achievements only, so an excluded completion achievement stays unchanged.
            manager.SetAchievementValue(categoryCompletedAchievementName, 1);
        }

        /// <summary>Every achievement, included or not, in list order.</summary>
        [SerializeCustomDataCallback]
        public void SaveAchievements(ObjectSerializer serializer)
        {
            // Skipping an excluded achievement here would shift the later ones, since
            // LoadAchievements matches by position.
            foreach (var achievement in achievements) serializer.SerializeObject(achievement);
        }

        /// <summary>By position; a block that ends early leaves the later achievements as they are.</summary>
        [DeserializeCustomDataCallback]
        public void LoadAchievements(ObjectDeserializer deserializer)
        {
            foreach (var achievement in achievements)
            {
                if (deserializer.TargetReader.Remaining == 0) return;
                deserializer.DeserializeObject(achievement);
            }
        }
    }
}
