using Longhaul.Desktop.Text;
using Longhaul.Engine;
using Raylib_cs;

namespace Longhaul.Desktop.Rendering;

/// <summary>Everything the window draws each frame: the scene's cameras, then the passes; and when it is shown.</summary>
public sealed class DesktopRenderer : IDisposable
{
    private readonly List<(IRenderPass Pass, int Sequence)> passes = new();
    private readonly GpuResources gpu;
    private readonly ShaderLibrary shaders;
    private readonly SceneRenderer scene;
    private readonly ImmediateBatch immediate;
    private int sequence;
    private int frames;

    /// <summary>Needs an open window (a current OpenGL context).</summary>
    public DesktopRenderer(string fontsFolder)
    {
        if (!Gl.Load()) Log.Warning("OpenGL functions could not be looked up; meshes over 65,536 vertices will not draw");
        else Log.Info($"Graphics: OpenGL {Gl.Version}{(Gl.CanStartAtInstance ? "" : " (without base instances: slower batching)")}");
        immediate = new ImmediateBatch();
        gpu = new GpuResources();
        shaders = new ShaderLibrary();
        scene = new SceneRenderer(gpu, shaders);
        Text = new TextRenderer(fontsFolder);
        Context = new RenderContext(gpu, Text);
        AddPass(new GizmoRenderPass());
    }

    public TextRenderer Text { get; }

    /// <summary>How many meshes, textures and render targets have GPU copies now.</summary>
    internal (int Meshes, int Textures, int Targets) GpuCounts => gpu.Counts;

    /// <summary>The render targets that have GPU copies now, with the size of each.</summary>
    internal IEnumerable<(Longhaul.Engine.Rendering.RenderTexture Target, int Width, int Height)> GpuTargets => gpu.LiveTargets();

    /// <summary>The bytes the meshes' GPU copies hold.</summary>
    internal long GpuMeshBytes => gpu.MeshBytes;

    /// <summary>The meshes that have GPU copies now and are still held by the game.</summary>
    internal IEnumerable<Longhaul.Engine.Rendering.Mesh> GpuMeshes => gpu.LiveMeshes();

    /// <summary>The textures that have GPU copies now, with the size of each copy.</summary>
    internal IEnumerable<(Longhaul.Engine.Rendering.Texture2D Texture, int Width, int Height, bool Mipmaps)> GpuTextures => gpu.LiveTextures();
    public RenderContext Context { get; }
    public RenderStats Stats => scene.Stats;

    /// <summary>How many image-effect passes (depth of field, edge smoothing) the last frame drew.</summary>
    public int EffectPasses => scene.EffectPasses;

    public void AddPass(IRenderPass pass)
    {
        passes.Add((pass, sequence++));
        passes.Sort(static (a, b) => a.Pass.Order != b.Pass.Order ? a.Pass.Order.CompareTo(b.Pass.Order) : a.Sequence.CompareTo(b.Sequence));
    }

    public bool RemovePass(IRenderPass pass) => passes.RemoveAll(p => ReferenceEquals(p.Pass, pass)) > 0;

    private int freedSinceTrim;

    /// <summary>Whether a drawn frame waits to be shown (see <see cref="Render"/>).</summary>
    public bool FrameWaiting { get; private set; }

    /// <summary>
    /// Shows the frame drawn last, if it is not shown yet: waits for the rasteriser to finish it and puts it in the
    /// window.
    /// </summary>
    public void PresentDrawnFrame()
    {
        PresentMilliseconds = 0;
        if (!FrameWaiting) return;
        FrameWaiting = false;
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        Raylib.SwapScreenBuffer();
        PresentMilliseconds = System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    /// <summary>How long the last present took, waiting for the rasteriser included (0 when nothing was shown).</summary>
    public double PresentMilliseconds { get; private set; }

    /// <summary>
    /// Draws one frame after raylib's BeginDrawing. The frame drawn before is shown first, and this one is handed to
    /// the driver and left to be shown at the next frame's drawing (or by <see cref="PresentDrawnFrame"/>): the
    /// rasteriser's threads fill its pixels while the main thread runs the next frame's game.
    /// </summary>
    public void Render()
    {
        PresentDrawnFrame();
        int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
        // With no camera that clears the whole window the frame starts plain black rather than with whatever the
        // buffer held; a camera that clears it makes a second full-window clear needless.
        if (!SceneRenderer.ScreenIsCleared()) Raylib.ClearBackground(Raylib_cs.Color.Black);
        Context.ScreenWidth = w;
        Context.ScreenHeight = h;
        var current = passes.ToArray();
        foreach (var (pass, _) in current)
        {
            try { pass.RenderBeforeScene(Context); }
            catch (Exception e) { Log.Error($"Render pass {pass.GetType().Name} failed before the scene: {e}"); }
        }
        scene.RenderCameras(w, h);
        Context.Stats = scene.Stats;
        foreach (var (pass, _) in current)
        {
            try { pass.Render(Context); }
            catch (Exception e) { Log.Error($"Render pass {pass.GetType().Name} failed: {e}"); }
        }
        Rlgl.DrawRenderBatchActive();
        Gl.Flush();
        FrameWaiting = true;
        if (++frames % 120 == 0)
        {
            // A sector let go frees dozens of copies at once; a stray one now and then is not worth a trim.
            freedSinceTrim += gpu.Sweep();
            if (freedSinceTrim >= 16)
            {
                freedSinceTrim = 0;
                NativeHeap.Trim();
            }
        }
    }

    public void Dispose()
    {
        Text.Dispose();
        scene.Dispose();
        shaders.Dispose();
        gpu.Dispose();
        immediate.Dispose();
    }
}

/// <summary>Draws the frame when the runtime says the frame's state is final.</summary>
internal sealed class RenderSystem : EngineSystem
{
    private readonly DesktopRenderer renderer;

    public RenderSystem(DesktopRenderer renderer) => this.renderer = renderer;

    public override int Order => 1000;

    protected internal override void EndOfFrame() => renderer.Render();
}
