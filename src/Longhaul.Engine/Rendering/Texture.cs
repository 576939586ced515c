namespace Longhaul.Engine.Rendering;

/// <summary>Anything the renderer can sample: a texture with pixels, or a render target.</summary>
public abstract class Texture
{
    public string Name { get; set; } = string.Empty;
    public abstract int Width { get; }
    public abstract int Height { get; }

    /// <summary>Bumped on every change the host must upload again.</summary>
    public int Version { get; protected set; }
}

/// <summary>A texture whose pixels live in memory (RGBA, row 0 at the bottom).</summary>
public sealed class Texture2D : Texture
{
    private readonly Color32[] pixels;

    public Texture2D(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a texture needs a positive size");
        Width = width; Height = height;
        pixels = new Color32[width * height];
    }

    public override int Width { get; }
    public override int Height { get; }

    /// <summary>The pixel buffer itself; call <see cref="Apply"/> after writing to it.</summary>
    public Span<Color32> Pixels => pixels;

    public Color32 GetPixel(int x, int y) =>
        pixels[Math.Clamp(y, 0, Height - 1) * Width + Math.Clamp(x, 0, Width - 1)];

    public void SetPixel(int x, int y, Color32 color)
    {
        if ((uint)x < (uint)Width && (uint)y < (uint)Height) pixels[y * Width + x] = color;
    }

    public void Apply() => Version++;
}
