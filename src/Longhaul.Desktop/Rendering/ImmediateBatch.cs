using System.Runtime.InteropServices;
using Raylib_cs;

namespace Longhaul.Desktop.Rendering;

/// <summary>
/// The batch raylib gathers its immediate drawing in (the interface's quads and glyphs, the scaled screen's stretch,
/// the gizmos), small enough that handing one over never makes the main thread wait for the driver. The threaded GL
/// driver copies a buffer update of up to a few kilobytes into its queue and goes on; a larger one is written only
/// after the driver has run everything queued before it. Raylib's own batch (8,192 quads) handed the interface's
/// first few hundred quads over in one update, so the main thread stood in the interface's drawing until the driver
/// had taken in the whole 3D scene, most of a frame on a software rasteriser, instead of running the next frame's
/// game meanwhile. A full batch is handed over on its own, between quads, keeping each quad's texture.
/// </summary>
internal sealed unsafe class ImmediateBatch : IDisposable
{
    /// <summary>Quads a batch holds: their positions, the largest of its updates, take 12 bytes a corner (4.8 KB).</summary>
    public const int Quads = 100;

    private RenderBatch* batch;

    /// <summary>Needs an open window; takes over from raylib's own batch until disposed.</summary>
    public ImmediateBatch()
    {
        batch = (RenderBatch*)NativeMemory.Alloc((nuint)sizeof(RenderBatch));
        *batch = Rlgl.LoadRenderBatch(1, Quads);
        Rlgl.SetRenderBatchActive(batch);
    }

    public void Dispose()
    {
        if (batch == null) return;
        // Draws what it holds and gives raylib its own batch back.
        Rlgl.SetRenderBatchActive(null);
        Rlgl.UnloadRenderBatch(*batch);
        NativeMemory.Free(batch);
        batch = null;
    }
}
