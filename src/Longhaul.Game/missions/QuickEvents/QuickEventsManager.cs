using Longhaul.Core;
using Longhaul.Engine;

namespace Longhaul.Missions;

/// <summary>The quick events that may be played now, and the one being played.</summary>
public sealed class QuickEventsManager : SingletonBehaviour<QuickEventsManager>
{
    public List<BaseQuickEvent> activeQuickEvents = new();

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
        activeQuickEvents.Remove(quickEvent);
        SceneObject.Destroy(quickEvent.SceneObject);
        CurrentQuickEvent = null;
    }
}
