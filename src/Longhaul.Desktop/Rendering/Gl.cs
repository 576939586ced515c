using System.Runtime.InteropServices;

namespace Longhaul.Desktop.Rendering;

/// <summary>
/// The few OpenGL calls rlgl does not offer: indexed instanced drawing with 32-bit indices (rlgl draws 16-bit
/// ones only). Function pointers come from GLX, in the context raylib made current.
/// </summary>
internal static unsafe class Gl
{
    public const uint Triangles = 0x0004;
    public const uint UnsignedShort = 0x1403;
    public const uint UnsignedInt = 0x1405;

    private static delegate* unmanaged<uint, int, uint, nint, int, void> drawElementsInstanced;
    private static bool loaded;

    [DllImport("libGL.so.1", EntryPoint = "glXGetProcAddressARB")]
    private static extern nint GetProcAddress([MarshalAs(UnmanagedType.LPStr)] string name);

    /// <summary>Looks the functions up; false when this platform has no GLX (then only 16-bit indices draw).</summary>
    public static bool Load()
    {
        if (loaded) return drawElementsInstanced != null;
        loaded = true;
        try
        {
            drawElementsInstanced = (delegate* unmanaged<uint, int, uint, nint, int, void>)GetProcAddress("glDrawElementsInstanced");
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            drawElementsInstanced = null;
        }
        return drawElementsInstanced != null;
    }

    public static bool CanDrawWideIndices => drawElementsInstanced != null;

    /// <summary>Draws <paramref name="count"/> indices starting at <paramref name="byteOffset"/> of the bound element buffer.</summary>
    public static void DrawElementsInstanced(int count, bool wideIndices, int byteOffset, int instances)
    {
        if (drawElementsInstanced != null)
        {
            drawElementsInstanced(Triangles, count, wideIndices ? UnsignedInt : UnsignedShort, byteOffset, instances);
            return;
        }
        if (!wideIndices) Raylib_cs.Rlgl.DrawVertexArrayElementsInstanced(byteOffset / 2, count, null, instances);
    }
}
