using System.Runtime.InteropServices;

namespace Longhaul.Desktop.Hosting;

/// <summary>
/// CPU time spent by the calling thread, in milliseconds. Frame times alone hide where a frame's cost goes: with a
/// software rasteriser the main thread may idle at the present while other threads shade the pixels.
/// </summary>
public static class ThreadCpuClock
{
    private const int ThreadCpuTimeClock = 3;
    private static bool unavailable;

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int clock, out TimeSpec time);

    /// <summary>The calling thread's CPU time so far; NaN where the system cannot tell.</summary>
    public static double Milliseconds()
    {
        if (unavailable) return double.NaN;
        try
        {
            if (ClockGetTime(ThreadCpuTimeClock, out var t) == 0) return t.Seconds * 1000.0 + t.Nanoseconds / 1e6;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
        unavailable = true;
        return double.NaN;
    }
}
