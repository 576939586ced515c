namespace Longhaul.Engine.Rendering;

public enum RenderTextureFormat { ARGB32, ARGBHalf }

/// <summary>
/// A texture a camera draws into (mirrors, the minimap). The host makes its GPU copy on first use, and again
/// when the size changes.
/// </summary>
public sealed class RenderTexture : Texture
{
    public RenderTexture(int width, int height, int depthBits = 24, RenderTextureFormat format = RenderTextureFormat.ARGB32)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"render texture size {width}x{height}");
        Width = width;
        Height = height;
        DepthBits = depthBits;
        Format = format;
    }

    public int DepthBits { get; }

    /// <summary>
    /// Whether the host makes smaller copies of the picture each time it is drawn, so it stays clean (not
    /// shimmering) when seen from afar: a sign face read at driving distance.
    /// </summary>
    public bool UseMipMap { get; set; }
    public RenderTextureFormat Format { get; }
    public bool IsCreated { get; private set; }

    /// <summary>Marks the texture wanted on the GPU; drawing into it does the same.</summary>
    public bool Create()
    {
        IsCreated = true;
        return true;
    }

    /// <summary>Frees the GPU copy; it is made again on next use.</summary>
    public void Release()
    {
        IsCreated = false;
        Version++;
    }

    public void Resize(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"render texture size {width}x{height}");
        if (width == Width && height == Height) return;
        Width = width;
        Height = height;
        Version++;
    }
}
