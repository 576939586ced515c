namespace Longhaul.Engine;

internal enum WaitKind { NextFrame, Seconds, RealSeconds, Frames, Until, EndOfFrame, PhysicsStep }

/// <summary>What a sequence yields to wait; <c>yield return null</c> waits for the next frame.</summary>
public sealed class Wait
{
    internal readonly WaitKind Kind;
    internal readonly double Amount;
    internal readonly Func<bool>? Condition;

    private Wait(WaitKind kind, double amount = 0, Func<bool>? condition = null)
    {
        Kind = kind;
        Amount = amount;
        Condition = condition;
    }

    /// <summary>Seconds of scaled game time (a paused game does not advance them).</summary>
    public static Wait Seconds(float seconds) => new(WaitKind.Seconds, seconds);

    /// <summary>Seconds of real time, regardless of the time scale.</summary>
    public static Wait RealSeconds(float seconds) => new(WaitKind.RealSeconds, seconds);

    public static Wait Frames(int frames) => new(WaitKind.Frames, Math.Max(1, frames));

    /// <summary>Resumes in the first sequence pass (after the every-frame callbacks) where the condition holds.</summary>
    public static Wait Until(Func<bool> condition) =>
        new(WaitKind.Until, 0, condition ?? throw new ArgumentNullException(nameof(condition)));

    public static Wait While(Func<bool> condition)
    {
        ArgumentNullException.ThrowIfNull(condition);
        return new(WaitKind.Until, 0, () => !condition());
    }

    /// <summary>Resumes at the end of this frame, after everything has been updated and drawn.</summary>
    public static readonly Wait EndOfFrame = new(WaitKind.EndOfFrame);

    /// <summary>Resumes right after the next physics step.</summary>
    public static readonly Wait PhysicsStep = new(WaitKind.PhysicsStep);
}
