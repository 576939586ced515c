using Longhaul.Engine;
using Longhaul.Engine.Rendering;

namespace Longhaul.Core;

/// <summary>
/// Passes the engine's moments in an object's life (created, started, switched on or off, destroyed, the
/// application's focus, pause and quit, seen or no longer seen) to bound events. For each moment only the
/// first entry naming it runs.
/// </summary>
public class EngineBuiltinEventsTrigger : Behaviour, IApplicationHandler, IVisibilityHandler
{
    public enum EventType
    {
        CREATED = 0,
        START = 1,
        ON_ENABLE = 2,
        ON_DISABLE = 3,
        ON_DESTROY = 4,
        ON_APPLICATION_FOCUS = 5,
        ON_APPLICATION_PAUSE = 6,
        ON_APPLICATION_QUIT = 7,
        ON_BECAME_INVISIBLE = 8,
        ON_BECAME_VISIBLE = 9,
    }

    [Serializable]
    public sealed class EventSetup
    {
        /// <summary>The entry's label in the editing tools.</summary>
        public string displayName = "";
        public EventType eventName;
        public BoundEvent notifiers = new();
    }

    public EventSetup[] eventsToListenCollection = [new EventSetup()];

    protected override void OnCreate() => Notify(EventType.CREATED);

    protected override void OnFirstFrame() => Notify(EventType.START);

    protected override void OnEnabled() => Notify(EventType.ON_ENABLE);

    protected override void OnDisabled() => Notify(EventType.ON_DISABLE);

    protected override void OnDestroyed() => Notify(EventType.ON_DESTROY);

    public void OnApplicationFocus(bool focused) => Notify(EventType.ON_APPLICATION_FOCUS);

    public void OnApplicationPause(bool paused) => Notify(EventType.ON_APPLICATION_PAUSE);

    public void OnApplicationQuit() => Notify(EventType.ON_APPLICATION_QUIT);

    public void OnBecameInvisible() => Notify(EventType.ON_BECAME_INVISIBLE);

    public void OnBecameVisible() => Notify(EventType.ON_BECAME_VISIBLE);

    /// <summary>Run by the editing tools after a setting changed: each entry is labelled with its moment.</summary>
    public void OnValidate()
    {
        foreach (var entry in eventsToListenCollection)
            if (entry is not null) entry.displayName = entry.eventName.ToString();
    }

    private void Notify(EventType moment)
    {
        foreach (var entry in eventsToListenCollection)
        {
            if (entry is null || entry.eventName != moment) continue;
            entry.notifiers.Invoke();
            return;
        }
    }
}
