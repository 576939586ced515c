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
