namespace Longhaul.Engine;

public sealed class RuntimeOptions
{
    /// <summary>Length of one physics step in seconds of game time.</summary>
    public float FixedDeltaTime { get; init; } = 0.02f;

    /// <summary>Fixed steps allowed in one frame; after a long frame the time beyond them is dropped.</summary>
    public int MaxPhysicsStepsPerFrame { get; init; } = 8;

    /// <summary>The longest frame time the game sees, so one stall does not throw everything forward.</summary>
    public float MaximumDeltaTime { get; init; } = 1f / 3f;

    /// <summary>Exceptions thrown in callbacks and sequences propagate instead of being logged (tests).</summary>
    public bool RethrowExceptions { get; init; }

    /// <summary>Real time since start-up advances only with the frame times given to Tick (tests).</summary>
    public bool ManualClock { get; init; }

    /// <summary>
    /// Work started in the background (a scene's preparation, a bundle's files) is waited for at the frame that first
    /// asks after it, and work the game spreads over frames by wall time (a route search) runs whole, so how many
    /// frames a load or a search takes does not depend on how busy the machine is (tests).
    /// </summary>
    public bool WaitForBackgroundWork { get; init; }
}
