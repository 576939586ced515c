using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;

namespace Longhaul.Missions;

/// <summary>The quick events that may be played now, and the one being played.</summary>
public sealed class QuickEventsManager : SingletonBehaviour<QuickEventsManager>
{
    /// <summary>The icon of one quick-event type.</summary>
    public sealed class QuickEventIcon
    {
        public string quickEventType = "";
        public Sprite? typeIcon;

        public string QuickEventType => quickEventType;
        public Sprite? TypeIcon => typeIcon;
    }

    public List<BaseQuickEvent> activeQuickEvents = new();
    public List<QuickEventIcon> quickEventTypeIcons = new();
    public Sprite? defaultQuickEventIcon;

    public List<QuickEventIcon> QuickEventTypeIcons => quickEventTypeIcons;
    public Sprite? DefaultQuickEventIcon => defaultQuickEventIcon;

    /// <summary>The icon of the first record of that type; the default icon when none is of it.</summary>
    public Sprite? GetQuickEventIconByType(string? type)
    {
        var record = quickEventTypeIcons.FirstOrDefault(icon => icon != null && icon.quickEventType == type);
        return record != null ? record.typeIcon : defaultQuickEventIcon;
    }

    public List<BaseQuickEvent> ActiveQuickEvents => activeQuickEvents;
    public BaseQuickEvent? CurrentQuickEvent { get; private set; }

    /// <summary>Only an active event can become current, and it leaves the active list.</summary>
    public void SetCurrentQuickEvent(BaseQuickEvent? quickEvent)
    {
        if (quickEvent == null || !activeQuickEvents.Remove(quickEvent)) return;
        CurrentQuickEvent = quickEvent;
    }

    /// <summary>
    /// Ends the event as lost: nothing is paid. The clean-up runs the event's success ending as well, as every
    /// ending does, so an event that records its place (a sightseeing spot) does so either way.
    /// </summary>
    public void FailCurrentQuickEvent()
    {
        var quickEvent = CurrentQuickEvent;
        if (quickEvent == null) return;
        quickEvent.EndByFail();
        quickEvent.EndBySuccess();
        CleanUpCurrentQuickEvent(quickEvent);
    }

    /// <summary>Ends the event as won; only a won event counts as finished.</summary>
    public void CompleteCurrentQuickEvent()
    {
        var quickEvent = CurrentQuickEvent;
        if (quickEvent == null) return;
        quickEvent.EndBySuccess();
        if (MissionsActions.Instance != null) MissionsActions.Instance.NotifyOnQuickEventFinished(quickEvent);
        CleanUpCurrentQuickEvent(quickEvent);
    }

    private void CleanUpCurrentQuickEvent(BaseQuickEvent quickEvent)
    {
        activeQuickEvents.Remove(quickEvent);
        SceneObject.Destroy(quickEvent.SceneObject);
        CurrentQuickEvent = null;
    }
}
