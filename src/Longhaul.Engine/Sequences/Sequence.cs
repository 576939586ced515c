using System.Collections;

namespace Longhaul.Engine;

/// <summary>A running timed sequence; the handle stops it and can be yielded by another sequence to wait for it.</summary>
public sealed class Sequence
{
    internal IEnumerator? routine;
    internal WaitKind waitKind;
    internal double waitUntil;
    internal long waitTarget;
    internal Func<bool>? condition;
    internal Sequence? awaited;
    internal List<Sequence>? waiters;

    internal Sequence(Component owner, IEnumerator? routine, string? name)
    {
        Owner = owner;
        this.routine = routine;
        Name = name;
    }

    public Component Owner { get; }
    public string? Name { get; }
    public bool IsRunning => routine is not null;

    /// <summary>
    /// Runs a routine to its end at once, waits skipped and nested routines run in place (for tools and
    /// generators that reuse a sequence's code outside the frame loop).
    /// </summary>
    public static void RunToEnd(IEnumerator routine)
    {
        var stack = new Stack<IEnumerator>();
        stack.Push(routine);
        while (stack.Count > 0)
        {
            var top = stack.Peek();
            if (!top.MoveNext())
            {
                stack.Pop();
                continue;
            }
            if (top.Current is IEnumerator nested) stack.Push(nested);
        }
    }

    /// <summary>Stops the sequence; a sequence waiting for this one goes on as if it had ended.</summary>
    public void Stop()
    {
        if (routine is null) return;
        Finish();
    }

    /// <summary>
    /// Stops several sequences as one step: none of them resumes because another of them was stopped, and
    /// only waiters outside the group go on.
    /// </summary>
    internal static void StopTogether(IReadOnlyList<Sequence> group)
    {
        var pending = new List<Sequence>(group.Count);
        foreach (var s in group)
        {
            if (s.routine is null) continue;
            s.routine = null;
            pending.Add(s);
        }
        foreach (var s in pending) s.Finish();
    }

    internal void Finish()
    {
        routine = null;
        condition = null;
        awaited = null;
        Owner.sequences?.Remove(this);
        var toResume = waiters;
        waiters = null;
        if (toResume is null) return;
        foreach (var waiter in toResume)
            if (waiter.IsRunning && ReferenceEquals(waiter.awaited, this))
            {
                waiter.awaited = null;
                SequenceScheduler.Advance(waiter);
            }
    }
}
