/*
 * Steps sequences through their iterators and records on each one what it waits for. Start runs a
 * routine at once up to its first wait; later the frame, end-of-frame and physics passes scan the
 * shared running list and advance those whose wait is due. A sequence waiting for another is
 * skipped by the passes and advanced from the other's Finish instead. Finished sequences stay in
 * the list until a pass has ended its loop, so indices hold while routines start or stop others.
 */
using System.Collections;

namespace Longhaul.Engine;

/// <summary>Resumes the runtime's sequences at the points of the frame their waits name.</summary>
internal sealed class SequenceScheduler
{
    private readonly Runtime runtime;
    private readonly List<Sequence> running = new();
    private static readonly Predicate<Sequence> finished = static s => !s.IsRunning;

    public SequenceScheduler(Runtime runtime) => this.runtime = runtime;

    /// <summary>
    /// Finished sequences still count until a pass sweeps them out.
    /// </summary>
    public int Count => running.Count;

    public Sequence Start(Component owner, IEnumerator routine, string? name)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (owner.destroyed || !owner.owner.activeInHierarchy || owner.destroying)
        {
            Log.Error($"Cannot start a sequence on '{owner.owner.Name}': its object is inactive or destroyed");
            // This handle has no routine, so IsRunning is false and a sequence that yields it goes
            // straight on.
            return new Sequence(owner, null, name);
        }
        var sequence = new Sequence(owner, routine, name);
        (owner.sequences ??= new List<Sequence>()).Add(sequence);
        running.Add(sequence);
        // Must follow both registrations: a routine that ends at once is taken off the owner's
        // list by Finish.
        Advance(sequence);
        return sequence;
    }

    /// <summary>Runs the routine up to its next wait, and records what it waits for.</summary>
    internal static void Advance(Sequence sequence)
    {
        var rt = Runtime.Current;
        while (sequence.routine is { } routine)
        {
            bool more;
            try { more = routine.MoveNext(); }
            catch (Exception ex) when (Guard.Swallow(ex))
            {
                sequence.Finish();
                return;
            }
            catch
            {
                sequence.Finish();
                throw;
            }
            // The routine may have stopped its own sequence inside MoveNext; the value it yielded
            // is then ignored.
            if (!more || !sequence.IsRunning)
            {
                sequence.Finish();
                return;
            }
            if (rt is null) return;
            if (Wait(sequence, routine.Current, rt)) return;
        }
    }

    /// <summary>Records the wait; false when the sequence may go straight on.</summary>
    private static bool Wait(Sequence s, object? yielded, Runtime rt)
    {
        switch (yielded)
        {
            case null:
                s.waitKind = WaitKind.NextFrame;
                s.waitTarget = rt.FrameCount + 1;
                return true;
            case Wait w:
                s.waitKind = w.Kind;
                switch (w.Kind)
                {
                    // Counted from the moment of the yield: at game time 5, a wait of 2 is due in
                    // the first frame pass at 7 or later.
                    case WaitKind.Seconds: s.waitUntil = rt.GameTime + w.Amount; break;
                    case WaitKind.RealSeconds: s.waitUntil = rt.UnscaledTime + w.Amount; break;
                    case WaitKind.Frames: s.waitTarget = rt.FrameCount + (long)w.Amount; break;
                    case WaitKind.Until: s.condition = w.Condition; break;
                    case WaitKind.EndOfFrame:
                        // A yield earlier in frame 10 targets 10 and resumes that same frame; one
                        // made during the end-of-frame pass targets 11, so it waits for the next
                        // frame.
                        s.waitTarget = rt.Phase is FramePhase.EndOfFrame or FramePhase.Destroy
                            || rt.Phase == FramePhase.Idle ? rt.FrameCount + 1 : rt.FrameCount;
                        break;
                    case WaitKind.PhysicsStep: s.waitTarget = rt.PhysicsStepCount + 1; break;
                }
                return true;
            case Sequence other:
                return AwaitOther(s, other);
            case IEnumerator nested:
                // The nested routine runs at once to its first wait; if it ends before one,
                // AwaitOther returns false and the parent continues within the same Advance loop.
                return AwaitOther(s, rt.Sequences.Start(s.Owner, nested, null));
            default:
                s.waitKind = WaitKind.NextFrame;
                s.waitTarget = rt.FrameCount + 1;
                return true;
        }
    }

    private static bool AwaitOther(Sequence s, Sequence other)
    {
        if (!other.IsRunning) return false;
        // A sequence waiting for itself would never be resumed.
        if (ReferenceEquals(other, s)) return false;
        s.awaited = other;
        (other.waiters ??= new List<Sequence>()).Add(s);
        return true;
    }

    /// <summary>After the every-frame callbacks: frame, time and condition waits.</summary>
    public void RunFramePhase()
    {
        if (running.Count == 0) return;
        // Fixed before the loop, so sequences started during it are appended and first checked in
        // a later pass.
        int n = running.Count;
        for (int i = 0; i < n; i++)
        {
            var s = running[i];
            // While awaited is set, waitKind may still hold an earlier wait and must not be
            // tested.
            if (!s.IsRunning || s.awaited is not null) continue;
            bool ready = s.waitKind switch
            {
                WaitKind.NextFrame or WaitKind.Frames => runtime.FrameCount >= s.waitTarget,
                WaitKind.Seconds => runtime.GameTime >= s.waitUntil,
                WaitKind.RealSeconds => runtime.UnscaledTime >= s.waitUntil,
                WaitKind.Until => Check(s),
                _ => false,
            };
            if (ready) Advance(s);
        }
        running.RemoveAll(finished);
    }

    private static bool Check(Sequence s)
    {
        try { return s.condition!(); }
        catch (Exception ex) when (Guard.Swallow(ex))
        {
            // Finishing also resumes whatever waits for this sequence; returning false keeps the
            // pass from advancing it.
            s.Finish();
            return false;
        }
    }

    public void RunEndOfFrame() => RunWaitsOf(WaitKind.EndOfFrame, runtime.FrameCount);

    public void RunPhysicsStepPhase() => RunWaitsOf(WaitKind.PhysicsStep, runtime.PhysicsStepCount);

    private void RunWaitsOf(WaitKind kind, long now)
    {
        if (running.Count == 0) return;
        int n = running.Count;
        for (int i = 0; i < n; i++)
        {
            var s = running[i];
            if (s.IsRunning && s.awaited is null && s.waitKind == kind && now >= s.waitTarget) Advance(s);
        }
        running.RemoveAll(finished);
    }
}
