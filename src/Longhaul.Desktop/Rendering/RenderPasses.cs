using Longhaul.Desktop.Text;
using Raylib_cs;
using RenderTexture = Longhaul.Engine.Rendering.RenderTexture;
using Texture = Longhaul.Engine.Rendering.Texture;
using Texture2D = Longhaul.Engine.Rendering.Texture2D;

namespace Longhaul.Desktop.Rendering;

/// <summary>
/// Drawing that follows the scene's cameras each frame (the UI, debug overlays). Passes draw on the screen in
/// raylib's 2D mode: window pixels, origin top-left, no depth test.
/// </summary>
public interface IRenderPass
{
    /// <summary>Passes run in ascending order; equal orders run in the order they were added.</summary>
    int Order { get; }

    void Render(RenderContext context);

    /// <summary>Drawing into textures that this frame's cameras show (pictures on the faces of signs); nothing by default.</summary>
    void RenderBeforeScene(RenderContext context) { }
}

/// <summary>What a pass may use: the window size, the text renderer and the GPU copies of engine textures.</summary>
public sealed class RenderContext
{
    private readonly GpuResources gpu;

    internal RenderContext(GpuResources gpu, TextRenderer text)
    {
        this.gpu = gpu;
        Text = text;
    }

    public int ScreenWidth { get; internal set; }
    public int ScreenHeight { get; internal set; }
    public TextRenderer Text { get; }
    public RenderStats Stats { get; internal set; }

    /// <summary>The render target of an engine render texture, made or remade as its size asks.</summary>
    public RenderTexture2D GetTarget(RenderTexture texture) => gpu.GetTarget(texture);

    /// <summary>Says that a pass has drawn into the render texture: its smaller copies are rebuilt when it keeps them.</summary>
    public void DrawnInto(RenderTexture texture) => gpu.DrawnInto(texture);

    /// <summary>The raylib texture for an engine texture, uploaded if it changed (a 1x1 white one for none).</summary>
    public Raylib_cs.Texture2D GetTexture(Texture? texture) => texture switch
    {
        Texture2D t when !t.IsDestroyed => gpu.GetTexture(t),
        RenderTexture r when !r.IsDestroyed => gpu.GetTarget(r).Texture,
        _ => gpu.WhiteTexture,
    };
}
