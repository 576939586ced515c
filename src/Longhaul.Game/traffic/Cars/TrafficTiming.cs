using System.Diagnostics;

namespace Longhaul.Traffic;

/// <summary>
/// The main thread's time spent in the traffic (the cars' frame and physics-step work, the registry and the
/// spawner), summed in stopwatch ticks for the traffic benchmark to read; two timestamps a call, nothing else.
/// </summary>
internal static class TrafficTiming
{
    public static long Ticks;

    public static long Start() => Stopwatch.GetTimestamp();

    public static void Stop(long started) => Ticks += Stopwatch.GetTimestamp() - started;
}
