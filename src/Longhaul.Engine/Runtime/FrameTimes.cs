using System.Diagnostics;

namespace Longhaul.Engine;

/// <summary>
/// Milliseconds a frame spent in each of its phases, so a long frame can tell what made it long: putting scenes in
/// place, the first frames of new components, the physics steps, the updates, the sequences, the late updates, the
/// end of the frame and the destroys.
/// </summary>
public struct FrameTimes
{
    public double SceneOperations, FirstFrames, Physics, Updates, Sequences, LateUpdates, EndOfFrame, Destroys;
    public int PhysicsSteps;

    /// <summary>
    /// The clock the phases are read by, in milliseconds: the wall clock unless the host gives the main thread's own
    /// CPU clock, which a busy machine's waits for a core do not inflate.
    /// </summary>
    public static Func<double> Now = static () => Stopwatch.GetTimestamp() * 1000.0 / Stopwatch.Frequency;

    public readonly double Total => SceneOperations + FirstFrames + Physics + Updates + Sequences + LateUpdates + EndOfFrame + Destroys;

    public override readonly string ToString() => string.Create(System.Globalization.CultureInfo.InvariantCulture,
        $"scenes {SceneOperations:F1}, first frames {FirstFrames:F1}, physics {Physics:F1} ({PhysicsSteps} steps), updates {Updates:F1}, sequences {Sequences:F1}, late {LateUpdates:F1}, end {EndOfFrame:F1}, destroys {Destroys:F1}");

    /// <summary>Times phase after phase from its creation.</summary>
    internal struct Clock
    {
        private double last;

        public Clock() => last = Now();

        public void Lap(ref double into, bool add = false)
        {
            double now = Now();
            into = add ? into + (now - last) : now - last;
            last = now;
        }
    }
}
