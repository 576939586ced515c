using Longhaul.Core;
using Longhaul.Engine;

namespace Longhaul.Achievements;

/// <summary>
/// The in-game achievements' event hub: an achievement unlocked, and its reward collected.
/// Every event starts with a do-nothing handler; a failing handler is logged and the others still run.
/// </summary>
public sealed class AchievementsActions : SingletonBehaviour<AchievementsActions>
{
    private const string Owner = nameof(AchievementsActions);

    [NotCloned] private readonly GameEvent<SingleInGameAchievement> onSingleInGameAchievementUnlocked = new(Owner, nameof(OnSingleInGameAchievementUnlocked));
    public event Action<SingleInGameAchievement> OnSingleInGameAchievementUnlocked { add => onSingleInGameAchievementUnlocked.Add(value); remove => onSingleInGameAchievementUnlocked.Remove(value); }
    public void NotifyOnSingleInGameAchievementUnlocked(SingleInGameAchievement singleInGameAchievement) => onSingleInGameAchievementUnlocked.Raise(singleInGameAchievement);

    [NotCloned] private readonly GameEvent<SingleInGameAchievement> onSingleInGameAchievementCollected = new(Owner, nameof(OnSingleInGameAchievementCollected));
    public event Action<SingleInGameAchievement> OnSingleInGameAchievementCollected { add => onSingleInGameAchievementCollected.Add(value); remove => onSingleInGameAchievementCollected.Remove(value); }
    public void NotifyOnSingleInGameAchievementCollected(SingleInGameAchievement singleInGameAchievement) => onSingleInGameAchievementCollected.Raise(singleInGameAchievement);
}
