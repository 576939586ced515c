namespace Longhaul.Achievements;

/// <summary>One tier of an in-game achievement.</summary>
public class SingleInGameAchievement
{
}
