using Longhaul.Core;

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
}
