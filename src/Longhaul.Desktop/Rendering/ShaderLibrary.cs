using System.Reflection;
using System.Text;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;
using Raylib_cs;

namespace Longhaul.Desktop.Rendering;

/// <summary>The game's GLSL programs, one per shader kind, compiled once when the window is open.</summary>
internal sealed class ShaderLibrary : IDisposable
{
    private readonly Dictionary<ShaderKind, SurfaceProgram> surfaces = new();

    public ShaderLibrary()
    {
        string vert = Source("surface.vert"), frag = Source("surface.frag");
        surfaces[ShaderKind.Lit] = new SurfaceProgram(vert, frag, "LIT");
        surfaces[ShaderKind.Unlit] = new SurfaceProgram(vert, frag);
        surfaces[ShaderKind.VertexColored] = new SurfaceProgram(vert, frag, "VERTEX_COLOR");
        surfaces[ShaderKind.Transparent] = new SurfaceProgram(vert, frag, "LIT", "TRANSPARENT");
        surfaces[ShaderKind.UnlitTransparent] = new SurfaceProgram(vert, frag, "VERTEX_COLOR", "TRANSPARENT");
        surfaces[ShaderKind.Cutout] = new SurfaceProgram(vert, frag, "LIT", "ALPHA_TEST");
        Sky = new SkyProgram(Source("sky.vert"), Source("sky.frag"));
        Background = ShaderLibrary.Compile(Source("sky.vert"), Source("background.frag"), "background");
        BackgroundTexture0 = Raylib.GetShaderLocation(Background, "texture0");
    }

    /// <summary>Draws a texture over the whole viewport (a camera's background texture).</summary>
    public Raylib_cs.Shader Background { get; }
    public int BackgroundTexture0 { get; }

    public SurfaceProgram For(ShaderKind kind) => surfaces.TryGetValue(kind, out var p) ? p : surfaces[ShaderKind.Unlit];

    public SkyProgram Sky { get; }

    public IEnumerable<SurfaceProgram> Surfaces => surfaces.Values;

    public void Dispose()
    {
        foreach (var p in surfaces.Values) p.Dispose();
        Sky.Dispose();
        Raylib.UnloadShader(Background);
    }

    internal static string Source(string file)
    {
        var assembly = Assembly.GetExecutingAssembly();
        using var stream = assembly.GetManifestResourceStream("Longhaul.Desktop.Shaders." + file)
            ?? throw new InvalidOperationException($"shader source {file} is not embedded");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    /// <summary>Puts <c>#define</c> lines right after the <c>#version</c> line.</summary>
    internal static string WithDefines(string source, params string[] defines)
    {
        int end = source.IndexOf('\n');
        var sb = new StringBuilder(source[..(end + 1)]);
        foreach (var d in defines) sb.Append("#define ").Append(d).Append('\n');
        sb.Append(source[(end + 1)..]);
        return sb.ToString();
    }

    internal static Raylib_cs.Shader Compile(string vert, string frag, string what)
    {
        var shader = Raylib.LoadShaderFromMemory(vert, frag);
        if (!Raylib.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException($"the {what} shader did not compile (see the log above)");
        return shader;
    }
}

/// <summary>A compiled variant of the surface shader and its uniform locations.</summary>
internal sealed class SurfaceProgram : IDisposable
{
    public SurfaceProgram(string vert, string frag, params string[] defines)
    {
        Shader = ShaderLibrary.Compile(vert, ShaderLibrary.WithDefines(frag, defines), string.Join("+", defines.DefaultIfEmpty("UNLIT")));
        Lit = defines.Contains("LIT");
        int L(string name) => Raylib.GetShaderLocation(Shader, name);
        ViewProjection = L("viewProjection");
        Texture0 = L("texture0");
        UseTexture = L("useTexture");
        EmissionColor = L("emissionColor");
        AlphaCutoff = L("alphaCutoff");
        CameraPosition = L("cameraPosition");
        FogMode = L("fogMode");
        FogParams = L("fogParams");
        FogColor = L("fogColor");
        AmbientMode = L("ambientMode");
        AmbientSky = L("ambientSky");
        AmbientEquator = L("ambientEquator");
        AmbientGround = L("ambientGround");
        SunDirection = L("sunDirection");
        SunColor = L("sunColor");
        PointLightCount = L("pointLightCount");
        PointLightPositionRange = L("pointLightPositionRange");
        PointLightColor = L("pointLightColor");
        PointLightSpot = L("pointLightSpot");
    }

    public Raylib_cs.Shader Shader { get; }
    public uint Id => Shader.Id;
    public bool Lit { get; }
    public int ViewProjection, Texture0, UseTexture, EmissionColor, AlphaCutoff, CameraPosition;
    public int FogMode, FogParams, FogColor, AmbientMode, AmbientSky, AmbientEquator, AmbientGround;
    public int SunDirection, SunColor, PointLightCount, PointLightPositionRange, PointLightColor, PointLightSpot;

    /// <summary>The camera pass whose uniforms this program holds; set again when it changes.</summary>
    public int CameraStamp = -1;

    public void Dispose() => Raylib.UnloadShader(Shader);
}

internal sealed class SkyProgram : IDisposable
{
    public SkyProgram(string vert, string frag)
    {
        Shader = ShaderLibrary.Compile(vert, frag, "sky");
        ClipToWorld = Raylib.GetShaderLocation(Shader, "clipToWorld");
        CameraPosition = Raylib.GetShaderLocation(Shader, "cameraPosition");
        SkyColor = Raylib.GetShaderLocation(Shader, "skyColor");
        HorizonColor = Raylib.GetShaderLocation(Shader, "horizonColor");
        GroundColor = Raylib.GetShaderLocation(Shader, "groundColor");
    }

    public Raylib_cs.Shader Shader { get; }
    public int ClipToWorld, CameraPosition, SkyColor, HorizonColor, GroundColor;

    public void Dispose() => Raylib.UnloadShader(Shader);
}
