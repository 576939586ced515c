using Longhaul.Core;

namespace Longhaul.Achievements;

/// <summary>The driving screen's banner of a completed achievement. It arrives with the achievements.</summary>
public class AchievementCompletedGUIInformation : PropertiesCache
{
}
