namespace Longhaul.Engine.Rendering;

public enum FilterMode { Point, Bilinear, Trilinear }
public enum TextureWrapMode { Repeat, Clamp, Mirror }

/// <summary>Pixel layouts that textures keep and hand out as raw bytes. Pixels are always readable as colours.</summary>
public enum TextureFormat { Alpha8, RGB24, RGBA32, ARGB32, BGRA32 }

/// <summary>A picture the host can sample. The host re-uploads it whenever <see cref="Version"/> changes.</summary>
public abstract class Texture
{
    private FilterMode filterMode = FilterMode.Bilinear;
    private TextureWrapMode wrapMode = TextureWrapMode.Repeat;

    public string Name { get; set; } = "";
    public int Width { get; protected set; }
    public int Height { get; protected set; }

    public FilterMode FilterMode
    {
        get => filterMode;
        set { if (filterMode != value) { filterMode = value; SamplerVersion++; } }
    }

    public TextureWrapMode WrapMode
    {
        get => wrapMode;
        set { if (wrapMode != value) { wrapMode = value; SamplerVersion++; } }
    }

    /// <summary>Counts changes to the pixels or size; the host compares it with what it uploaded.</summary>
    public int Version { get; protected set; }

    /// <summary>Counts changes to filtering and wrapping.</summary>
    public int SamplerVersion { get; private set; }

    public bool IsDestroyed { get; private set; }

    /// <summary>Frees the texture; the host drops its copy at the next frame.</summary>
    public void Destroy()
    {
        IsDestroyed = true;
        Version++;
    }

    public override string ToString() => $"{GetType().Name} {Name} {Width}x{Height}";
}
