using System.Runtime.InteropServices;

namespace Longhaul.Desktop.Rendering;

/// <summary>
/// Asks the OpenGL driver to run its own work on a thread of its own: the game's draw calls are queued and the
/// driver's thread does what they cost (with the software rasteriser that is the vertex shading and the sorting of
/// triangles into tiles) while the main thread goes on preparing the frame. Read by the driver when the window's
/// context is made, so this is called before the window opens; a player who sets the driver's switch
/// ("mesa_glthread") themselves keeps their choice.
/// </summary>
internal static class DriverThreading
{
    public const string Switch = "mesa_glthread";

    [DllImport("libc", EntryPoint = "setenv")]
    private static extern int SetEnvironment([MarshalAs(UnmanagedType.LPStr)] string name, [MarshalAs(UnmanagedType.LPStr)] string value, int overwrite);

    public static void Request()
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable(Switch) is not null) return;
        try
        {
            // The driver reads the process's own environment, which the runtime's copy does not reach.
            SetEnvironment(Switch, "true", 0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }
}
