/*
 * Gives the achievement tests their common ground: an analytics double that records each event as
 * text, short builders for tiers, achievements and categories, and a way to put those into the
 * running manager. The fixture's constructor installs the double in PlatformServices, so what the
 * game logs there lands in Analytics.Events. StartWith starts the game with a profile, replaces
 * the manager's categories and then empties the recorded events. Tests on the shipped achievements
 * call StartWithProfile alone and keep the shipped categories.
 */
using Longhaul.Achievements;
using Longhaul.Engine.Platform;
using Longhaul.Game.Tests.SaveSets;
using Category = Longhaul.Achievements.AchievementsManager.InGameAchievementCategoryRecord;

namespace Longhaul.Game.Tests.Achievements;

/// <summary>Analytics that keep each event as "NAME" or "NAME:PARAMETER=value".</summary>
public sealed class AchievementAnalytics : IAnalytics
{
    public readonly List<string> Events = new();

    public bool Enabled { get; set; } = true;
    public void LogEvent(string name) => Events.Add(name);
    public void LogEvent(string name, string parameterName, string value) => Events.Add($"{name}:{parameterName}={value}");
    public void LogEvent(string name, string parameterName, long value) => Events.Add($"{name}:{parameterName}={value}");
    /// <summary>
    /// Keeps at most three decimals and drops trailing zeros, so 2.0 is recorded as "2".
    /// </summary>
    public void LogEvent(string name, string parameterName, double value) => Events.Add($"{name}:{parameterName}={value:0.###}");
}

/// <summary>The game with a profile, whose achievements manager holds the categories a test authors.</summary>
public abstract class AchievementsFixture : SaveSetFixture
{
    protected readonly AchievementAnalytics Analytics = new();

    protected AchievementsFixture() => PlatformServices.Analytics = Analytics;

    protected static AchievementsManager Manager => AchievementsManager.Instance!;

    protected static SingleInGameAchievement Tier(int threshold, SingleInGameAchievementReward? reward = null) =>
        new(threshold) { rewardForUnlock = reward };

    protected static InGameAchievement Achievement(string name, params int[] thresholds) => new()
    {
        achievementName = name,
        achievementCategoryName = "ROAD",
        achievementTierCollection = thresholds.Select(t => Tier(t)).ToList(),
    };

    protected static Category Category(string name, string completion, params InGameAchievement[] achievements)
    {
        // Overwrites the "ROAD" that Achievement fills in, so the category and its achievements
        // carry one name.
        foreach (var achievement in achievements) achievement.achievementCategoryName = name;
        return new Category { achievementCategoryName = name, categoryCompletedAchievementName = completion, achievements = achievements.ToList() };
    }

    /// <summary>Puts the categories in place of the shipped ones, as if authored so.</summary>
    protected static void Author(params Category[] categories)
    {
        Manager.achievementCategoryCollection = categories.ToList();
        // Has to follow the assignment, or the manager would collect from the categories it held
        // before.
        Manager.CollectRuntimeAllInGameAchievementsCollection();
    }

    protected void StartWith(params Category[] categories)
    {
        StartWithProfile();
        Author(categories);
        // Comes last, so that a test sees only the events its own steps cause.
        Analytics.Events.Clear();
    }

    protected string AchievementsFile => Saves.BuildCurrentPlayerSavePath() + "AchievementsManager.rwd";
}
