using System.Runtime.CompilerServices;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;
using Raylib_cs;
using Mesh = Longhaul.Engine.Rendering.Mesh;
using Texture2D = Longhaul.Engine.Rendering.Texture2D;

namespace Longhaul.Desktop.Rendering;

/// <summary>
/// The GPU copies of the engine's meshes, textures and render textures, made on first use and refreshed when
/// their version changes. Copies of objects the game has let go of (or destroyed) are freed by <see cref="Sweep"/>.
/// </summary>
internal sealed unsafe class GpuResources : IDisposable
{
    private readonly List<(WeakReference<Mesh> Key, GpuMesh Gpu)> meshList = new();
    private readonly ConditionalWeakTable<Texture2D, GpuTexture> textures = new();
    private readonly List<(WeakReference<Texture2D> Key, GpuTexture Gpu)> textureList = new();
    private readonly ConditionalWeakTable<RenderTexture, GpuRenderTarget> targets = new();
    private readonly List<(WeakReference<RenderTexture> Key, GpuRenderTarget Gpu)> targetList = new();

    public GpuResources()
    {
        var white = Raylib.GenImageColor(1, 1, Raylib_cs.Color.White);
        WhiteTexture = Raylib.LoadTextureFromImage(white);
        Raylib.UnloadImage(white);
    }

    public Raylib_cs.Texture2D WhiteTexture { get; }

    /// <summary>How many meshes, textures and render targets have GPU copies now (swept ones no longer count).</summary>
    public (int Meshes, int Textures, int Targets) Counts => (meshList.Count, textureList.Count, targetList.Count);

    /// <summary>The bytes of the meshes' GPU copies now (swept ones no longer count).</summary>
    public long MeshBytes
    {
        get
        {
            long sum = 0;
            foreach (var (_, gpu) in meshList) sum += gpu.Bytes;
            return sum;
        }
    }

    /// <summary>The render targets with GPU copies now, with their size.</summary>
    public IEnumerable<(RenderTexture Target, int Width, int Height)> LiveTargets()
    {
        foreach (var (key, gpu) in targetList)
            if (key.TryGetTarget(out var target)) yield return (target, gpu.Target.Texture.Width, gpu.Target.Texture.Height);
    }

    /// <summary>The meshes with GPU copies now that the game still holds.</summary>
    public IEnumerable<Mesh> LiveMeshes()
    {
        foreach (var (key, _) in meshList)
            if (key.TryGetTarget(out var mesh)) yield return mesh;
    }

    /// <summary>The textures with GPU copies now, with the size their copy went up at.</summary>
    public IEnumerable<(Texture2D Texture, int Width, int Height, bool Mipmaps)> LiveTextures()
    {
        foreach (var (key, gpu) in textureList)
            if (key.TryGetTarget(out var texture)) yield return (texture, gpu.Texture.Width, gpu.Texture.Height, gpu.Texture.Mipmaps > 1);
    }

    public GpuMesh GetMesh(Mesh mesh)
    {
        if (mesh.HostData is not GpuMesh gpu || !ReferenceEquals(gpu.Owner, this))
        {
            gpu = new GpuMesh { Owner = this };
            mesh.HostData = gpu;
            meshList.Add((new WeakReference<Mesh>(mesh), gpu));
        }
        if (gpu.Version != mesh.Version)
        {
            // A mesh that let go of its data once another window's renderer had it has nothing to hand this one.
            if (!mesh.IsReadable) gpu.Unreadable(mesh);
            else
            {
                gpu.Upload(mesh);
                mesh.Uploaded();
            }
        }
        return gpu;
    }

    /// <summary>The GL texture id to sample for an engine texture; white for none or a destroyed one.</summary>
    public uint TextureId(Texture? texture)
    {
        switch (texture)
        {
            case Texture2D t when !t.IsDestroyed:
                return GetTexture(t, forScene: true).Id;
            case RenderTexture r when !r.IsDestroyed:
                return GetTarget(r).Texture.Id;
            default:
                return WhiteTexture.Id;
        }
    }

    /// <summary>The GPU copy of a texture; one drawn by the scene's materials only may go up reduced (the texture limit).</summary>
    public Raylib_cs.Texture2D GetTexture(Texture2D texture, bool forScene = false)
    {
        if (!textures.TryGetValue(texture, out var gpu))
        {
            gpu = new GpuTexture();
            textures.Add(texture, gpu);
            textureList.Add((new WeakReference<Texture2D>(texture), gpu));
        }
        gpu.Sync(texture, forScene);
        return gpu.Texture;
    }

    /// <summary>Something was drawn into the target: its smaller copies follow, if it keeps them.</summary>
    public void DrawnInto(RenderTexture texture)
    {
        if (targets.TryGetValue(texture, out var gpu)) gpu.AfterDrawn(texture);
    }

    public RenderTexture2D GetTarget(RenderTexture texture)
    {
        if (!targets.TryGetValue(texture, out var gpu))
        {
            gpu = new GpuRenderTarget();
            targets.Add(texture, gpu);
            targetList.Add((new WeakReference<RenderTexture>(texture), gpu));
        }
        texture.Create();
        gpu.Sync(texture);
        return gpu.Target;
    }

    /// <summary>Frees the GPU copies of engine objects that are gone; gives how many it freed.</summary>
    public int Sweep()
    {
        return meshList.RemoveAll(e =>
        {
            if (e.Key.TryGetTarget(out _)) return false;
            e.Gpu.Dispose();
            return true;
        }) + textureList.RemoveAll(e =>
        {
            if (e.Key.TryGetTarget(out var t) && !t.IsDestroyed) return false;
            e.Gpu.Dispose();
            if (t is not null) textures.Remove(t);
            return true;
        }) + targetList.RemoveAll(e =>
        {
            if (e.Key.TryGetTarget(out var t) && !t.IsDestroyed) return false;
            e.Gpu.Dispose();
            if (t is not null) targets.Remove(t);
            return true;
        });
    }

    public void Dispose()
    {
        foreach (var e in meshList) e.Gpu.Dispose();
        foreach (var e in textureList) e.Gpu.Dispose();
        foreach (var e in targetList) e.Gpu.Dispose();
        meshList.Clear();
        textureList.Clear();
        targetList.Clear();
        Raylib.UnloadTexture(WhiteTexture);
    }

    internal static void ApplySampler(uint id, Texture texture, bool hasMipmaps)
    {
        int min, mag;
        switch (texture.FilterMode)
        {
            case FilterMode.Point:
                min = mag = Rlgl.TEXTURE_FILTER_NEAREST;
                break;
            case FilterMode.Trilinear:
                min = hasMipmaps ? Rlgl.TEXTURE_FILTER_MIP_LINEAR : Rlgl.TEXTURE_FILTER_LINEAR;
                mag = Rlgl.TEXTURE_FILTER_LINEAR;
                break;
            default:
                min = hasMipmaps ? Rlgl.TEXTURE_FILTER_LINEAR_MIP_NEAREST : Rlgl.TEXTURE_FILTER_LINEAR;
                mag = Rlgl.TEXTURE_FILTER_LINEAR;
                break;
        }
        int wrap = texture.WrapMode switch
        {
            TextureWrapMode.Clamp => Rlgl.TEXTURE_WRAP_CLAMP,
            TextureWrapMode.Mirror => Rlgl.TEXTURE_WRAP_MIRROR_REPEAT,
            _ => Rlgl.TEXTURE_WRAP_REPEAT,
        };
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_MIN_FILTER, min);
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_MAG_FILTER, mag);
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_WRAP_S, wrap);
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_WRAP_T, wrap);
    }
}

internal sealed unsafe class GpuTexture : IDisposable
{
    private int version = int.MinValue, samplerVersion = int.MinValue;

    public Raylib_cs.Texture2D Texture;

    private int uploadedLimit;
    private bool shownByInterface;

    /// <summary>
    /// Textures of the scene's materials (those with a mip chain) go up halved as often as the quality level's
    /// texture limit says, down to a few pixels; a texture the interface shows always goes up whole.
    /// </summary>
    public void Sync(Texture2D source, bool forScene)
    {
        if (!forScene) shownByInterface = true;
        int limit = source.MipChain && !shownByInterface ? QualitySettings.MasterTextureLimit : 0;
        if (version != source.Version || limit != uploadedLimit)
        {
            version = source.Version;
            uploadedLimit = limit;
            ReadOnlySpan<Color32> pixels = source.PixelData;
            int width = source.Width, height = source.Height;
            for (int i = 0; i < limit && width >= 8 && height >= 8; i++) pixels = Halve(pixels, ref width, ref height);
            if (Texture.Id != 0 && Texture.Width == width && Texture.Height == height && (Texture.Mipmaps > 1) == source.MipChain)
            {
                fixed (Color32* p = pixels) Rlgl.UpdateTexture(Texture.Id, 0, 0, width, height, PixelFormat.UncompressedR8G8B8A8, p);
            }
            else
            {
                Dispose();
                fixed (Color32* p = pixels)
                    Texture.Id = Rlgl.LoadTexture(p, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
                Texture.Width = width;
                Texture.Height = height;
                Texture.Format = PixelFormat.UncompressedR8G8B8A8;
                Texture.Mipmaps = 1;
            }
            if (source.MipChain)
            {
                int mips = 1;
                Rlgl.GenTextureMipmaps(Texture.Id, Texture.Width, Texture.Height, PixelFormat.UncompressedR8G8B8A8, &mips);
                Texture.Mipmaps = mips;
            }
            source.Uploaded();
            samplerVersion = int.MinValue;
        }
        if (samplerVersion != source.SamplerVersion)
        {
            samplerVersion = source.SamplerVersion;
            GpuResources.ApplySampler(Texture.Id, source, Texture.Mipmaps > 1);
        }
    }

    /// <summary>Each pixel of the half-size picture is the mean of the two by two it stands for (an odd last row or column is dropped).</summary>
    private static Color32[] Halve(ReadOnlySpan<Color32> pixels, ref int width, ref int height)
    {
        int w = width / 2, h = height / 2;
        var half = new Color32[w * h];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                int i = 2 * y * width + 2 * x;
                Color32 a = pixels[i], b = pixels[i + 1], c = pixels[i + width], d = pixels[i + width + 1];
                half[y * w + x] = new Color32((byte)((a.R + b.R + c.R + d.R + 2) / 4), (byte)((a.G + b.G + c.G + d.G + 2) / 4),
                    (byte)((a.B + b.B + c.B + d.B + 2) / 4), (byte)((a.A + b.A + c.A + d.A + 2) / 4));
            }
        width = w;
        height = h;
        return half;
    }

    public void Dispose()
    {
        if (Texture.Id != 0) Rlgl.UnloadTexture(Texture.Id);
        Texture = default;
    }
}

internal sealed unsafe class GpuRenderTarget : IDisposable
{
    private int version = int.MinValue, samplerVersion = int.MinValue;
    private bool hasMipmaps;

    public RenderTexture2D Target;

    /// <summary>Builds the smaller copies of what was just drawn into the target, when its texture asks for them.</summary>
    public void AfterDrawn(RenderTexture source)
    {
        if (!source.UseMipMap || Target.Id == 0) return;
        int mips = 1;
        Rlgl.GenTextureMipmaps(Target.Texture.Id, Target.Texture.Width, Target.Texture.Height, PixelFormat.UncompressedR8G8B8A8, &mips);
        Target.Texture.Mipmaps = mips;
        if (hasMipmaps != mips > 1)
        {
            hasMipmaps = mips > 1;
            GpuResources.ApplySampler(Target.Texture.Id, source, hasMipmaps);
        }
    }

    public void Sync(RenderTexture source)
    {
        if (version != source.Version || Target.Id == 0)
        {
            version = source.Version;
            Dispose();
            Target = source.DepthBits > 0 ? Raylib.LoadRenderTexture(source.Width, source.Height) : ColourOnly(source.Width, source.Height);
            hasMipmaps = false;
            samplerVersion = int.MinValue;
        }
        if (samplerVersion != source.SamplerVersion)
        {
            samplerVersion = source.SamplerVersion;
            GpuResources.ApplySampler(Target.Texture.Id, source, hasMipmaps);
        }
    }

    /// <summary>
    /// A target with no depth buffer, for a texture that asks for none (a road sign's face, drawn flat): raylib's
    /// targets always carry one, as large again as the picture.
    /// </summary>
    private static RenderTexture2D ColourOnly(int width, int height)
    {
        var target = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        if (target.Id == 0) return Raylib.LoadRenderTexture(width, height);
        Rlgl.EnableFramebuffer(target.Id);
        target.Texture = new Raylib_cs.Texture2D
        {
            Id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1),
            Width = width,
            Height = height,
            Format = PixelFormat.UncompressedR8G8B8A8,
            Mipmaps = 1,
        };
        Rlgl.FramebufferAttach(target.Id, target.Texture.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        bool complete = Rlgl.FramebufferComplete(target.Id);
        Rlgl.DisableFramebuffer();
        if (complete) return target;
        Raylib.UnloadRenderTexture(target);
        return Raylib.LoadRenderTexture(width, height);
    }

    public void Dispose()
    {
        if (Target.Id != 0) Raylib.UnloadRenderTexture(Target);
        Target = default;
    }
}
