/*
 * Adds 1 to one configured achievement whenever a quick event of the configured kind finishes,
 * with the handler subscribed in AttachToEvents and removed again in DetachFromEvents.
 */
using Longhaul.Missions;

namespace Longhaul.Achievements;

/// <summary>Counts the finished quick events of one kind.</summary>
public sealed class QuickEventCompleteAchievementTracker : BaseAchievementTracker
{
    public string targetAchievementName = "";
    public string quickEventType = "";

    public string TargetAchievementName => targetAchievementName;
    public string QuickEventType => quickEventType;

    protected override void AttachToEvents()
    {
        base.AttachToEvents();
        if (MissionsActions.Instance != null) MissionsActions.Instance.OnQuickEventFinished += HandleOnQuickEventFinished;
    }

    protected override void DetachFromEvents()
    {
        base.DetachFromEvents();
        if (MissionsActions.Instance != null) MissionsActions.Instance.OnQuickEventFinished -= HandleOnQuickEventFinished;
    }

    private void HandleOnQuickEventFinished(BaseQuickEvent quickEvent)
    {
        // The ordinal comparison is exact, so a kind that differs only in upper or lower case does
        // not count. A null event is ignored.
        if (quickEvent != null && string.Equals(quickEvent.QuickEventType, quickEventType, StringComparison.Ordinal))
            IncreaseAchievementValue(targetAchievementName, 1);
    }
}
