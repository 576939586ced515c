using Longhaul.Core;

namespace Longhaul.Achievements;

/// <summary>The player's achievements and their trackers. Its saved state arrives with its own feature; it takes part in the save sets already.</summary>
public sealed class AchievementsManager : SingletonBehaviour<AchievementsManager>, IManager
{
    public void SetDefaultData()
    {
    }

    /// <summary>Advances the named in-game achievement by the value; no achievement of that name, nothing. The achievements come with their own feature.</summary>
    public void AddValueToAchievement(string achievementName, int value)
    {
    }
}
