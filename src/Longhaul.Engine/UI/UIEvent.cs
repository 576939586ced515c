/*
 * Keeps callbacks in a list and calls them in the order they were added, in one class without an
 * argument and a twin that hands each callback a value. Copying runs every callback through a
 * caller's function and leaves the source list as it was.
 */
namespace Longhaul.Engine.UI;

/// <summary>A list of callbacks a widget raises (a click, a new value). A listener that throws is logged and the rest still run.</summary>
public class UIEvent : IListenerList
{
    private readonly List<Action> listeners = new();

    object IListenerList.CopyRebound(Func<Delegate, Delegate> rebind)
    {
        var copy = new UIEvent();
        foreach (var listener in listeners) copy.listeners.Add((Action)rebind(listener));
        return copy;
    }

    public int ListenerCount => listeners.Count;
    /// <summary>
    /// Null is ignored, but duplicates are kept: a listener added twice runs twice, and one removal
    /// drops only the first match.
    /// </summary>
    public void AddListener(Action listener) { if (listener is not null) listeners.Add(listener); }
    public void RemoveListener(Action listener) => listeners.Remove(listener);
    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke()
    {
        // Iterates over a snapshot, so a listener may add or remove listeners here; the change
        // counts from the next call.
        foreach (var l in listeners.ToArray())
        {
            // With no current runtime the filter matches and the error is logged; with
            // RethrowExceptions set, the exception escapes and later listeners do not run.
            try { l(); }
            catch (Exception e) when (Runtime.Current is not { } r || !r.RethrowExceptions) { Log.Error($"UI event listener threw: {e}"); }
        }
    }
}

public class UIEvent<T> : IListenerList
{
    private readonly List<Action<T>> listeners = new();

    object IListenerList.CopyRebound(Func<Delegate, Delegate> rebind)
    {
        var copy = new UIEvent<T>();
        // The cast throws unless the rebound delegate is still an Action<T>.
        foreach (var listener in listeners) copy.listeners.Add((Action<T>)rebind(listener));
        return copy;
    }

    public int ListenerCount => listeners.Count;
    public void AddListener(Action<T> listener) { if (listener is not null) listeners.Add(listener); }
    public void RemoveListener(Action<T> listener) => listeners.Remove(listener);
    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke(T value)
    {
        foreach (var l in listeners.ToArray())
        {
            try { l(value); }
            catch (Exception e) when (Runtime.Current is not { } r || !r.RethrowExceptions) { Log.Error($"UI event listener threw: {e}"); }
        }
    }
}
