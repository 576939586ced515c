using System.Runtime.InteropServices;

namespace Longhaul.Desktop.Rendering;

/// <summary>
/// Hands the pages the C heap holds free back to the system. With a software rasteriser a mesh's buffers live in the
/// C heap; when a sector's meshes are let go their memory is free but stays with the process, scattered among the
/// buffers still in use, so the process kept growing with every sector driven through. Trimming after such a release
/// keeps it to what the world in view needs.
/// </summary>
internal static class NativeHeap
{
    private static bool unavailable = !OperatingSystem.IsLinux();

    [DllImport("libc", EntryPoint = "malloc_trim")]
    private static extern int MallocTrim(nuint pad);

    [StructLayout(LayoutKind.Sequential)]
    private struct MallInfo2
    {
        public nuint Arena, Ordblks, Smblks, Hblks, Hblkhd, Usmblks, Fsmblks, Uordblks, Fordblks, Keepcost;
    }

    [DllImport("libc", EntryPoint = "mallinfo2")]
    private static extern MallInfo2 ReadMallInfo2();

    /// <summary>
    /// What the C heap holds in use and from the system, in bytes (every arena and the blocks mapped on their own),
    /// or nothing where the C library cannot tell.
    /// </summary>
    public static (long InUse, long Held)? Usage()
    {
        if (unavailable) return null;
        try
        {
            var info = ReadMallInfo2();
            return ((long)(info.Uordblks + info.Hblkhd), (long)(info.Arena + info.Hblkhd));
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    public static void Trim()
    {
        if (unavailable) return;
        try
        {
            MallocTrim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            unavailable = true;
        }
    }
}
