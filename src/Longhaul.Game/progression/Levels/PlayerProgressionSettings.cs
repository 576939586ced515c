using Longhaul.Core;

namespace Longhaul.Progression;

/// <summary>The player's experience table and the skill points that come with each level.</summary>
public sealed class PlayerProgressionSettings : BaseProgressionSettings<PlayerProgressionSettings>, ISettingsAssetPath
{
    public static string ResourcePath => "Settings/Player/PlayerProgressionSettings";

    /// <summary>Entry i: the skill points that belong to level i (the skills manager sums them up to the player's level).</summary>
    public int[] playerSkillPointsPerLevel = [];

    public int[] PlayerSkillPointsPerLevel => playerSkillPointsPerLevel;

    /// <summary>The points of a level, the level held to the array; a level past its end gets the last entry.</summary>
    public int GetSkillPointsForLevel(int level) =>
        playerSkillPointsPerLevel.Length == 0 ? 0 : playerSkillPointsPerLevel[Math.Clamp(level, 0, playerSkillPointsPerLevel.Length - 1)];
}
