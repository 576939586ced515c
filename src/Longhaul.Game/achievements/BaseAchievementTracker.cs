using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Vehicle;

namespace Longhaul.Achievements;

/// <summary>
/// The base of every achievement tracker: a component that hears the game's events or measures the truck and moves
/// achievement counters by name through the manager, which resets and saves the trackers it lists.
/// </summary>
public abstract class BaseAchievementTracker : PropertiesCache
{
    /// <summary>Resets what the tracker saves; the base saves nothing.</summary>
    public virtual void SetDefaultData()
    {
    }

    protected override void OnEnabled() => AttachToEvents();

    protected override void OnDisabled() => DetachFromEvents();

    protected virtual void AttachToEvents()
    {
    }

    protected virtual void DetachFromEvents()
    {
    }

    /// <summary>The player's truck in the world, or none.</summary>
    protected static PlayerTruckController? TruckController => PlayerTrucks.Spawned;

    protected virtual void IncreaseAchievementValue(string achievementName, int valueToAdd) =>
        AchievementsManager.Instance.OrNull()?.AddValueToAchievement(achievementName, valueToAdd);

    protected virtual void SetAchievementValue(string achievementName, long newValue) =>
        AchievementsManager.Instance.OrNull()?.SetAchievementValue(achievementName, newValue);
}
