using Longhaul.Engine;

namespace Longhaul.Core;

/// <summary>
/// The handler list behind one event of a hub. It keeps a snapshot array that is replaced on every add or
/// remove, so a raise walks the list as it was when the raise began (handlers added or removed meanwhile count
/// from the next raise on) and raising allocates nothing. The first entry is a do-nothing handler, so a raise
/// never has to test for an empty list.
/// Unlike a plain multicast delegate, one failing handler does not end the raise: its failure is logged with
/// the hub's and the event's name and the remaining handlers still run, so no listener's fault reaches the
/// subsystem that raised the event.
/// A hub marks its event fields [NotCloned]: a hub made from a template starts with fresh lists, as one
/// constructed anew would, and never shares a list with the template or an earlier copy.
/// </summary>
public sealed class GameEvent
{
    private static readonly Action DoNothing = static () => { };

    private readonly string owner;
    private readonly string name;
    private Action[] handlers = [DoNothing];

    public GameEvent(string owner, string name)
    {
        this.owner = owner;
        this.name = name;
    }

    /// <summary>Handlers in call order, the do-nothing handler included.</summary>
    public int HandlerCount => handlers.Length;

    public void Add(Action? handler) => handlers = HandlerList.Add(handlers, handler);

    public void Remove(Action? handler) => handlers = HandlerList.Remove(handlers, handler);

    public void Raise()
    {
        var snapshot = handlers;
        for (var i = 0; i < snapshot.Length; i++)
        {
            try
            {
                snapshot[i]();
            }
            catch (Exception exception)
            {
                HandlerList.LogFailure(owner, name, exception);
            }
        }
    }
}

/// <summary>The same handler list for events that pass one argument; see <see cref="GameEvent"/>.</summary>
public sealed class GameEvent<T>
{
    private static readonly Action<T> DoNothing = static _ => { };

    private readonly string owner;
    private readonly string name;
    private Action<T>[] handlers = [DoNothing];

    public GameEvent(string owner, string name)
    {
        this.owner = owner;
        this.name = name;
    }

    public int HandlerCount => handlers.Length;

    public void Add(Action<T>? handler) => handlers = HandlerList.Add(handlers, handler);

    public void Remove(Action<T>? handler) => handlers = HandlerList.Remove(handlers, handler);

    public void Raise(T argument)
    {
        var snapshot = handlers;
        for (var i = 0; i < snapshot.Length; i++)
        {
            try
            {
                snapshot[i](argument);
            }
            catch (Exception exception)
            {
                HandlerList.LogFailure(owner, name, exception);
            }
        }
    }
}

internal static class HandlerList
{
    /// <summary>
    /// Appends a handler. A combined delegate is split into its parts so that each part runs (and fails) on
    /// its own, as it would in a multicast list.
    /// </summary>
    public static TDelegate[] Add<TDelegate>(TDelegate[] handlers, TDelegate? handler) where TDelegate : Delegate
    {
        if (handler is null) return handlers;
        var parts = handler.GetInvocationList();
        var result = new TDelegate[handlers.Length + parts.Length];
        Array.Copy(handlers, result, handlers.Length);
        for (var i = 0; i < parts.Length; i++) result[handlers.Length + i] = (TDelegate)parts[i];
        return result;
    }

    /// <summary>
    /// Takes out the most recently added entry equal to the handler (same target, same method), as removing
    /// from a multicast delegate does; a handler that is not there changes nothing. The leading do-nothing
    /// handler is never matched.
    /// </summary>
    public static TDelegate[] Remove<TDelegate>(TDelegate[] handlers, TDelegate? handler) where TDelegate : Delegate
    {
        if (handler is null) return handlers;
        for (var i = handlers.Length - 1; i >= 1; i--)
        {
            if (!handlers[i].Equals(handler)) continue;
            var result = new TDelegate[handlers.Length - 1];
            Array.Copy(handlers, result, i);
            Array.Copy(handlers, i + 1, result, i, handlers.Length - i - 1);
            return result;
        }
        return handlers;
    }

    public static void LogFailure(string owner, string name, Exception exception) =>
        Log.Error(string.Format("{0} => {1} handler failed. Exception Message [{2}] Stack Trace [{3}]",
            owner, name, exception.Message, exception.StackTrace));
}
