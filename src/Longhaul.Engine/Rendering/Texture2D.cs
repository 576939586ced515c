namespace Longhaul.Engine.Rendering;

/// <summary>
/// A texture whose pixels the game can read and write. Row 0 is the bottom of the picture, as texture
/// coordinate v = 0 is. Writes take effect on screen after <see cref="Apply"/>.
/// </summary>
public sealed class Texture2D : Texture
{
    // Null once let go after the host's upload (see LetGoOfPixelsOnceUploaded) until something reads them again.
    private Color32[]? pixels;
    // How the pixels are had again once let go: the picture file decoded anew, or the picture painted anew.
    private Func<Color32[]>? readBack;

    // Pictures under the resources folder are PNG, JPEG, TGA or BMP files, as in bundles.
    static Texture2D() => Resources.RegisterFileReader<Texture2D>(ImageCodec.Extensions, (file, name) =>
    {
        var texture = FromImage(File.ReadAllBytes(file), name, out var error, () => File.ReadAllBytes(file));
        if (texture is null) Log.Error($"Resource \"{file}\" is not a readable picture: {error}");
        return texture;
    });

    /// <summary>
    /// A texture from a picture file's bytes (which run from the top row down), or null with the reason. With
    /// <paramref name="reread"/>, the way to the file's bytes again, the texture lets go of its pixels once the host
    /// has its copy and decodes the file again when they are read.
    /// </summary>
    internal static Texture2D? FromImage(byte[] bytes, string name, out string error, Func<byte[]>? reread = null)
    {
        if (!ImageCodec.TryToDecodeBottomUp(bytes, out int w, out int h, out var decoded, out error)) return null;
        // The decoded pixels are the texture's own: a picture is not held twice while it loads.
        var texture = new Texture2D(w, h, decoded) { Name = name };
        texture.Apply();
        if (reread != null) texture.readBack = () => Decode(reread(), name, w, h);
        return texture;
    }

    // The file read again: a picture that no longer reads, or reads at another size, comes back cleared (logged).
    private static Color32[] Decode(byte[] bytes, string name, int w, int h)
    {
        if (!ImageCodec.TryToDecodeBottomUp(bytes, out int rw, out int rh, out var decoded, out var error))
            Log.Error($"The picture of texture \"{name}\" no longer reads: {error}");
        else if (rw != w || rh != h)
            Log.Error($"The picture of texture \"{name}\" is now {rw}x{rh}, not the {w}x{h} it was read at");
        else return decoded;
        return new Color32[w * h];
    }

    public Texture2D(int width, int height, TextureFormat format = TextureFormat.RGBA32, bool mipChain = true)
        : this(width, height, null, format, mipChain)
    {
    }

    private Texture2D(int width, int height, Color32[]? pixels, TextureFormat format = TextureFormat.RGBA32, bool mipChain = true)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"texture size {width}x{height}");
        Width = width;
        Height = height;
        Format = format;
        MipChain = mipChain;
        this.pixels = pixels ?? new Color32[width * height];
    }

    public TextureFormat Format { get; private set; }
    public bool MipChain { get; private set; }

    /// <summary>Mip levels the host builds: the full chain down to 1x1, or 1.</summary>
    public int MipmapCount => MipChain ? 1 + (int)Math.Floor(Math.Log2(Math.Max(Width, Height))) : 1;

    /// <summary>Pixels as they stand, row by row from the bottom; the host reads these on upload.</summary>
    public ReadOnlySpan<Color32> PixelData => Pixels;

    /// <summary>
    /// For a picture that is only drawn (a file's picture, or one the game paints and can paint again): once the host
    /// has its copy, the pixels kept here are let go, so the picture is not held twice. Reading them afterwards (the
    /// host's copy at another texture limit, a blend, a pick) has them again from <paramref name="readBack"/>, which
    /// must give the picture as it stands now, bottom row first. Writing any pixel makes them the texture's own
    /// again, kept from then on. A texture read from a picture file does this by itself.
    /// </summary>
    public void LetGoOfPixelsOnceUploaded(Func<Color32[]> readBack) => this.readBack = readBack;

    /// <summary>Whether the pixels are here now: false once let go after the host's upload, until they are read again.</summary>
    public bool HoldsPixels => pixels != null;

    /// <summary>The host has its copy: a texture that can have its pixels again lets them go.</summary>
    internal void Uploaded()
    {
        if (readBack != null) pixels = null;
    }

    private Color32[] Pixels
    {
        get
        {
            if (pixels != null) return pixels;
            var again = readBack!();
            if (again.Length != Width * Height)
            {
                Log.Error($"Texture \"{Name}\" was given {again.Length} pixels back for its {Width}x{Height}; it is cleared");
                again = new Color32[Width * Height];
            }
            return pixels = again;
        }
    }

    // Pixels about to be written are the texture's own from now on: they no longer match what it was read from.
    private Color32[] Written()
    {
        var own = Pixels;
        readBack = null;
        return own;
    }

    /// <summary>The pixel buffer itself, to be written in place without a copy; <see cref="Apply"/> hands the writes on.</summary>
    public Span<Color32> GetPixelBuffer() => Written();

    public Color GetPixel(int x, int y) => ToColor(Pixels[Index(x, y)]);

    public void SetPixel(int x, int y, Color color) => Written()[Index(x, y)] = ToColor32(color);

    /// <summary>Samples at texture coordinates 0..1 with bilinear filtering, honouring the wrap mode.</summary>
    public Color GetPixelBilinear(float u, float v)
    {
        float fx = u * Width - 0.5f, fy = v * Height - 0.5f;
        int x0 = (int)MathF.Floor(fx), y0 = (int)MathF.Floor(fy);
        float tx = fx - x0, ty = fy - y0;
        Color c00 = GetPixel(x0, y0), c10 = GetPixel(x0 + 1, y0), c01 = GetPixel(x0, y0 + 1), c11 = GetPixel(x0 + 1, y0 + 1);
        return Lerp(Lerp(c00, c10, tx), Lerp(c01, c11, tx), ty);
    }

    public Color[] GetPixels() => GetPixels(0, 0, Width, Height);

    public Color[] GetPixels(int x, int y, int blockWidth, int blockHeight)
    {
        CheckBlock(x, y, blockWidth, blockHeight);
        var result = new Color[blockWidth * blockHeight];
        var pixels = Pixels;
        for (int row = 0; row < blockHeight; row++)
            for (int col = 0; col < blockWidth; col++)
                result[row * blockWidth + col] = ToColor(pixels[(y + row) * Width + x + col]);
        return result;
    }

    public void SetPixels(Color[] colors) => SetPixels(0, 0, Width, Height, colors);

    public void SetPixels(int x, int y, int blockWidth, int blockHeight, Color[] colors)
    {
        CheckBlock(x, y, blockWidth, blockHeight);
        if (colors.Length < blockWidth * blockHeight)
            throw new ArgumentException($"{colors.Length} colours for a {blockWidth}x{blockHeight} block", nameof(colors));
        var pixels = Written();
        for (int row = 0; row < blockHeight; row++)
            for (int col = 0; col < blockWidth; col++)
                pixels[(y + row) * Width + x + col] = ToColor32(colors[row * blockWidth + col]);
    }

    public Color32[] GetPixels32() => (Color32[])Pixels.Clone();

    public void SetPixels32(Color32[] colors)
    {
        if (colors.Length != Width * Height)
            throw new ArgumentException($"{colors.Length} colours for a {Width}x{Height} texture", nameof(colors));
        colors.CopyTo(Written(), 0);
    }

    /// <summary>Hands the pixels written so far to the host, which uploads them before the next frame is drawn.</summary>
    public void Apply(bool updateMipmaps = true)
    {
        if (!updateMipmaps) MipChain = false;
        Version++;
    }

    /// <summary>Changes the size and format; the pixels start cleared.</summary>
    public void Reinitialize(int width, int height, TextureFormat? format = null, bool? mipChain = null)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"texture size {width}x{height}");
        Width = width;
        Height = height;
        Format = format ?? Format;
        MipChain = mipChain ?? MipChain;
        pixels = new Color32[width * height];
        readBack = null;
        Version++;
    }

    /// <summary>The pixels in the texture's own format, bottom row first.</summary>
    public byte[] GetRawTextureData()
    {
        int size = BytesPerPixel(Format);
        var pixels = Pixels;
        var bytes = new byte[pixels.Length * size];
        for (int i = 0; i < pixels.Length; i++)
        {
            var p = pixels[i];
            int o = i * size;
            switch (Format)
            {
                case TextureFormat.Alpha8: bytes[o] = p.A; break;
                case TextureFormat.RGB24: bytes[o] = p.R; bytes[o + 1] = p.G; bytes[o + 2] = p.B; break;
                case TextureFormat.RGBA32: bytes[o] = p.R; bytes[o + 1] = p.G; bytes[o + 2] = p.B; bytes[o + 3] = p.A; break;
                case TextureFormat.ARGB32: bytes[o] = p.A; bytes[o + 1] = p.R; bytes[o + 2] = p.G; bytes[o + 3] = p.B; break;
                case TextureFormat.BGRA32: bytes[o] = p.B; bytes[o + 1] = p.G; bytes[o + 2] = p.R; bytes[o + 3] = p.A; break;
            }
        }
        return bytes;
    }

    /// <summary>Replaces the pixels from bytes in the texture's own format; a wrong length is refused.</summary>
    public void LoadRawTextureData(ReadOnlySpan<byte> data)
    {
        int size = BytesPerPixel(Format);
        if (data.Length != Width * Height * size)
            throw new ArgumentException($"{data.Length} bytes for a {Width}x{Height} {Format} texture (needs {Width * Height * size})", nameof(data));
        var pixels = Written();
        for (int i = 0; i < pixels.Length; i++)
        {
            int o = i * size;
            pixels[i] = Format switch
            {
                TextureFormat.Alpha8 => new Color32(255, 255, 255, data[o]),
                TextureFormat.RGB24 => new Color32(data[o], data[o + 1], data[o + 2], 255),
                TextureFormat.RGBA32 => new Color32(data[o], data[o + 1], data[o + 2], data[o + 3]),
                TextureFormat.ARGB32 => new Color32(data[o + 1], data[o + 2], data[o + 3], data[o]),
                _ => new Color32(data[o + 2], data[o + 1], data[o], data[o + 3]),
            };
        }
    }

    public static int BytesPerPixel(TextureFormat format) => format switch
    {
        TextureFormat.Alpha8 => 1,
        TextureFormat.RGB24 => 3,
        _ => 4,
    };

    /// <summary>A texture filled with one colour.</summary>
    public static Texture2D Filled(int width, int height, Color color)
    {
        var t = new Texture2D(width, height, TextureFormat.RGBA32, mipChain: false);
        Array.Fill(t.pixels!, ToColor32(color));
        t.Apply(false);
        return t;
    }

    private int Index(int x, int y)
    {
        x = Wrap(x, Width);
        y = Wrap(y, Height);
        return y * Width + x;
    }

    private int Wrap(int i, int size)
    {
        switch (WrapMode)
        {
            case TextureWrapMode.Repeat:
                i %= size;
                return i < 0 ? i + size : i;
            case TextureWrapMode.Mirror:
                int period = size * 2;
                i %= period;
                if (i < 0) i += period;
                return i < size ? i : period - 1 - i;
            default:
                return Math.Clamp(i, 0, size - 1);
        }
    }

    private void CheckBlock(int x, int y, int w, int h)
    {
        if (x < 0 || y < 0 || w < 0 || h < 0 || x + w > Width || y + h > Height)
            throw new ArgumentOutOfRangeException(nameof(x), $"block {x},{y} {w}x{h} outside a {Width}x{Height} texture");
    }

    private static Color Lerp(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    internal static Color32 ToColor32(Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    internal static Color ToColor(Color32 c) => new(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
