using System.Diagnostics;
using System.Globalization;
using Longhaul.Engine;

namespace Longhaul.Core;

/// <summary>
/// Where the wait of a scene switch goes: the steps of a switch logged with the seconds since it began, and the
/// time the sectors' content took to build on the loading threads and to put in place on the main thread. A pass
/// runs from the press that asked for the switch to the moment the game shows again.
/// </summary>
public static class LoadingTimes
{
    public const string Prefix = "[Loading]";

    private static readonly Stopwatch clock = new();
    private static long preparedTicks, assembledTicks;
    private static int preparedSectors, assembledSectors, firstFrame;
    // The collector's work since the pass began: it stops the main thread with the loading threads.
    private static TimeSpan pausedBefore;
    private static int gen0Before, gen1Before, gen2Before;

    static LoadingTimes() => Runtime.RegisterStaticReset(static () =>
    {
        clock.Reset();
        Interlocked.Exchange(ref preparedTicks, 0);
        Interlocked.Exchange(ref preparedSectors, 0);
        assembledTicks = 0;
        assembledSectors = 0;
    });

    public static bool IsTiming => clock.IsRunning;

    /// <summary>Sectors put in place on the main thread since the last switch began, and the milliseconds they took.</summary>
    public static (int Sectors, double Milliseconds) Assembled => (assembledSectors, assembledTicks * 1000.0 / Stopwatch.Frequency);

    /// <summary>Seconds since the switch began.</summary>
    public static double Seconds => clock.Elapsed.TotalSeconds;

    private static string At => string.Create(CultureInfo.InvariantCulture, $"at {Seconds:F2} s, frame {Time.FrameCount - firstFrame}");

    public static void Begin(string target)
    {
        clock.Restart();
        firstFrame = Time.FrameCount;
        pausedBefore = GC.GetTotalPauseDuration();
        (gen0Before, gen1Before, gen2Before) = (GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2));
        Interlocked.Exchange(ref preparedTicks, 0);
        Interlocked.Exchange(ref preparedSectors, 0);
        assembledTicks = 0;
        assembledSectors = 0;
        Log.Info($"{Prefix} {target} asked for");
    }

    /// <summary>Logs a step of the pass under way; nothing outside a pass.</summary>
    public static void Mark(string step)
    {
        if (clock.IsRunning) Log.Info(string.Create(CultureInfo.InvariantCulture, $"{Prefix} {step} {At}"));
    }

    /// <summary>Logs a step that took <paramref name="started"/> (a <see cref="Stopwatch"/> timestamp) until now.</summary>
    public static void Mark(string step, long started)
    {
        if (clock.IsRunning)
            Log.Info(string.Create(CultureInfo.InvariantCulture, $"{Prefix} {step} in {Stopwatch.GetElapsedTime(started).TotalSeconds:F2} s, {At}"));
    }

    /// <summary>A sector's content built on a loading thread from <paramref name="started"/> until now.</summary>
    public static void SectorPrepared(long started)
    {
        Interlocked.Add(ref preparedTicks, Stopwatch.GetTimestamp() - started);
        Interlocked.Increment(ref preparedSectors);
    }

    /// <summary>A step of a sector's content put in place from <paramref name="started"/> until now; the last step counts the sector.</summary>
    public static void SectorStep(long started, bool last)
    {
        assembledTicks += Stopwatch.GetTimestamp() - started;
        if (last) assembledSectors++;
    }

    /// <summary>Closes the pass: the total, what the sectors cost and how long the collector held the game.</summary>
    public static void End(string what)
    {
        if (!clock.IsRunning) return;
        clock.Stop();
        double Of(long ticks) => (double)ticks / Stopwatch.Frequency;
        Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"{Prefix} {what} {At}; sectors built on loading threads: {Volatile.Read(ref preparedSectors)} in {Of(Interlocked.Read(ref preparedTicks)):F2} s, put in place on the main thread: {assembledSectors} in {Of(assembledTicks):F2} s; collections {GC.CollectionCount(0) - gen0Before}/{GC.CollectionCount(1) - gen1Before}/{GC.CollectionCount(2) - gen2Before} (generation 0/1/2), paused {(GC.GetTotalPauseDuration() - pausedBefore).TotalSeconds:F2} s"));
    }
}
