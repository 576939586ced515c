using Longhaul.Engine;

namespace Longhaul.Core;

/// <summary>
/// A list of callbacks that a template's builder binds to a scene component (what a level designer would wire
/// in the editor), invoked in the order they were added. A failing callback is logged and the rest still run,
/// so one broken binding cannot silence the others.
/// Each copy of a template gets its own list, with callbacks bound to the template's objects calling their copies.
/// </summary>
[Serializable]
public sealed class BoundEvent : IListenerList
{
    private List<Action?> callbacks = new();

    object IListenerList.CopyRebound(Func<Delegate, Delegate> rebind)
    {
        var copy = new BoundEvent();
        foreach (var callback in callbacks)
            if (callback is not null) copy.callbacks.Add((Action)rebind(callback));
        return copy;
    }

    public int CallbackCount => callbacks.Count(c => c is not null);

    public void AddListener(Action callback)
    {
        if (callback is not null) callbacks.Add(callback);
    }

    public void RemoveListener(Action callback) => callbacks.Remove(callback);

    public void Invoke()
    {
        var snapshot = callbacks.ToArray();
        for (var i = 0; i < snapshot.Length; i++)
        {
            var callback = snapshot[i];
            if (callback is null) continue;
            try
            {
                callback();
            }
            catch (Exception exception) when (Runtime.Current is not { RethrowExceptions: true })
            {
                Log.Error(string.Format("Bound event callback failed. Exception Message [{0}] Stack Trace [{1}]",
                    exception.Message, exception.StackTrace));
            }
        }
    }
}
