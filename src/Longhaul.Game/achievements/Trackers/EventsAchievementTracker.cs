/*
 * Turns each finished quick event into progress on two achievements, for as long as the handler is
 * attached to the missions hub. The handler first adds to the plain count, then records the
 * event's kind in a saved list and compares that list's length with the number of kinds in the
 * settings.
 */
using Longhaul.Core;
using Longhaul.Missions;

namespace Longhaul.Achievements;

/// <summary>
/// Counts finished quick events, and once every kind of quick event has been finished, counts every further one
/// towards the all-kinds achievement. The kinds finished so far are saved with the achievements.
/// </summary>
public sealed class EventsAchievementTracker : BaseAchievementTracker
{
    public string completeEventCountAchievementName = "";
    public string completeEveryTypeOfEventAchievementName = "";
    /// <summary>
    /// The handler adds a kind only when it is absent, so the length can stand for the number of
    /// different kinds finished.
    /// </summary>
    [SaveField] public List<string> completedQuickEventTypeCollection = new();

    public string CompleteEventCountAchievementName => completeEventCountAchievementName;
    public string CompleteEveryTypeOfEventAchievementName => completeEveryTypeOfEventAchievementName;
    public List<string> CompletedQuickEventTypeCollection { get => completedQuickEventTypeCollection; set => completedQuickEventTypeCollection = value; }

    public override void SetDefaultData() => completedQuickEventTypeCollection.Clear();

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
        IncreaseAchievementValue(completeEventCountAchievementName, 1);
        // An event that is null has been counted above, but has no kind to record.
        if (quickEvent == null) return;
        if (!completedQuickEventTypeCollection.Contains(quickEvent.QuickEventType)) completedQuickEventTypeCollection.Add(quickEvent.QuickEventType);
        var kinds = QuickEventSettings.Instance.QuickEventTypeCount;
        // With 5 kinds, the event that brings the list to 5 adds 1, and so does each later one,
        // because the list stays at 5. Settings with no kinds add nothing.
        if (kinds > 0 && kinds == completedQuickEventTypeCollection.Count) IncreaseAchievementValue(completeEveryTypeOfEventAchievementName, 1);
    }
}
