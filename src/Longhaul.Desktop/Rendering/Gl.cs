using System.Runtime.InteropServices;

namespace Longhaul.Desktop.Rendering;

/// <summary>
/// The few OpenGL calls rlgl does not offer: indexed instanced drawing with 32-bit indices (rlgl draws 16-bit
/// ones only), a clear of chosen buffers and a flush. Function pointers come from GLX, in the context raylib made current.
/// </summary>
internal static unsafe class Gl
{
    public const uint Triangles = 0x0004;
    public const uint UnsignedShort = 0x1403;
    public const uint UnsignedInt = 0x1405;

    private static delegate* unmanaged<uint, int, uint, nint, int, void> drawElementsInstanced;
    private static delegate* unmanaged<uint, int, uint, nint, int, uint, void> drawElementsInstancedBaseInstance;
    private static delegate* unmanaged<uint, byte*> getString;
    private static delegate* unmanaged<uint, void> clear;
    private static delegate* unmanaged<void> flush;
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
            getString = (delegate* unmanaged<uint, byte*>)GetProcAddress("glGetString");
            clear = (delegate* unmanaged<uint, void>)GetProcAddress("glClear");
            flush = (delegate* unmanaged<void>)GetProcAddress("glFlush");
            // Starting instances from an offset saves re-pointing the instance inputs before every draw
            // (OpenGL 4.2, or ARB_base_instance); GLX hands out a pointer whether or not the context has it.
            if (HasBaseInstance())
                drawElementsInstancedBaseInstance = (delegate* unmanaged<uint, int, uint, nint, int, uint, void>)GetProcAddress("glDrawElementsInstancedBaseInstance");
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            drawElementsInstanced = null;
        }
        return drawElementsInstanced != null;
    }

    public const uint DepthBufferBit = 0x100, StencilBufferBit = 0x400, ColorBufferBit = 0x4000;

    public static void Clear(uint mask)
    {
        if (clear != null) clear(mask);
        else Raylib_cs.Rlgl.ClearScreenBuffers();
    }

    /// <summary>
    /// Hands everything drawn so far to the driver without waiting for it: the software rasteriser's threads start
    /// on the frame while the caller goes on.
    /// </summary>
    public static void Flush()
    {
        if (flush != null) flush();
    }

    public static bool CanDrawWideIndices => drawElementsInstanced != null;

    public static bool CanStartAtInstance => drawElementsInstancedBaseInstance != null;

    public static string Version => getString == null ? "" : Marshal.PtrToStringAnsi((nint)getString(0x1F02)) ?? "";

    private static bool HasBaseInstance()
    {
        var version = Version;
        var parts = version.Split(' ', 2)[0].Split('.');
        return parts.Length >= 2 && int.TryParse(parts[0], out int major) && int.TryParse(parts[1], out int minor)
            && (major > 4 || (major == 4 && minor >= 2));
    }

    /// <summary>Like <see cref="DrawElementsInstanced"/>, with instance inputs read from <paramref name="firstInstance"/> on.</summary>
    public static void DrawElementsInstancedFrom(int count, bool wideIndices, int byteOffset, int instances, int firstInstance) =>
        drawElementsInstancedBaseInstance(Triangles, count, wideIndices ? UnsignedInt : UnsignedShort, byteOffset, instances, (uint)firstInstance);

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
