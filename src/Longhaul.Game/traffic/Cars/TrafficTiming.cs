using System.Diagnostics;

namespace Longhaul.Traffic;

/// <summary>
/// The main thread's time spent in the traffic (the cars' frame and physics-step work, the registry, the spawner and
/// the socket placement), summed in stopwatch ticks for the traffic benchmark to read, in all and part by part; two
/// timestamps a call, nothing else.
/// </summary>
internal static class TrafficTiming
{
    public enum Part
    {
        CarFrame = 0,
        CarPhysicsStep = 1,
        Registry = 2,
        Spawner = 3,
        SocketPlacement = 4,
    }

    public static long Ticks;
    public static readonly long[] PartTicks = new long[5];

    public static long Start() => Stopwatch.GetTimestamp();

    public static void Stop(long started, Part part)
    {
        var spent = Stopwatch.GetTimestamp() - started;
        Ticks += spent;
        PartTicks[(int)part] += spent;
    }
}
