using System.Reflection;
using System.Text;
using Longhaul.Engine.Rendering;
using Raylib_cs;

namespace Longhaul.Desktop.Rendering;

/// <summary>
/// The game's GLSL programs. The surface shader is compiled in variants by what a draw uses (its kind, how many point
/// lights reach the frame, the fog mode, a texture, three-colour ambient), each on first use and kept for the run,
/// so no fragment walks a light loop or a fog formula it does not need.
/// </summary>
internal sealed class ShaderLibrary : IDisposable
{
    private readonly Dictionary<SurfaceVariant, SurfaceProgram> surfaces = new();
    private readonly string surfaceVert, surfaceFrag, skyVert, skyFrag;
    private readonly Dictionary<SkyVariant, SkyProgram> skies = new();

    public ShaderLibrary()
    {
        surfaceVert = Source("surface.vert");
        surfaceFrag = Source("surface.frag");
        // The plainest variant of each kind up front, so a broken shader shows at start rather than mid-game.
        foreach (var kind in Enum.GetValues<ShaderKind>())
            if (kind != ShaderKind.Sky) For(new SurfaceVariant(kind, 0, 0, false, false, false));
        skyVert = Source("sky.vert");
        skyFrag = Source("sky.frag");
        Sky(new SkyVariant(true, false, false, 0));
        Sky(new SkyVariant(false, false, false, 0));
        Background = ShaderLibrary.Compile(Source("sky.vert"), Source("background.frag"), "background");
        BackgroundTexture0 = Raylib.GetShaderLocation(Background, "texture0");
        BackgroundReprojection = Raylib.GetShaderLocation(Background, "reprojection");
    }

    /// <summary>Draws a texture over the whole viewport (a camera's background texture).</summary>
    public Raylib_cs.Shader Background { get; }
    public int BackgroundTexture0 { get; }
    public int BackgroundReprojection { get; }

    /// <summary>The program of a variant, compiled the first time it is asked for.</summary>
    public SurfaceProgram For(SurfaceVariant variant)
    {
        variant = variant.Normalized();
        if (!surfaces.TryGetValue(variant, out var p))
        {
            p = new SurfaceProgram(surfaceVert, surfaceFrag, variant);
            Rlgl.EnableShader(p.Id);
            Uniforms.Int(p.Texture0, 0);
            Rlgl.DisableShader();
            surfaces[variant] = p;
        }
        return p;
    }

    /// <summary>The sky program of a variant, compiled the first time it is asked for.</summary>
    public SkyProgram Sky(SkyVariant variant)
    {
        if (!skies.TryGetValue(variant, out var p)) skies[variant] = p = new SkyProgram(skyVert, skyFrag, variant);
        return p;
    }

    public IEnumerable<SurfaceProgram> Surfaces => surfaces.Values;

    public int VariantCount => surfaces.Count + skies.Count;

    public void Dispose()
    {
        foreach (var p in surfaces.Values) p.Dispose();
        foreach (var p in skies.Values) p.Dispose();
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
    public SurfaceProgram(string vert, string frag, SurfaceVariant variant)
    {
        var defines = variant.Defines();
        Shader = ShaderLibrary.Compile(ShaderLibrary.WithDefines(vert, defines), ShaderLibrary.WithDefines(frag, defines), string.Join("+", defines));
        Variant = variant;
        Lit = variant.Lit;
        int L(string name) => Raylib.GetShaderLocation(Shader, name);
        ViewProjection = L("viewProjection");
        Texture0 = L("texture0");
        EmissionColor = L("emissionColor");
        AlphaCutoff = L("alphaCutoff");
        CameraPosition = L("cameraPosition");
        FogParams = L("fogParams");
        FogRay = L("fogRay");
        FogColor = L("fogColor");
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
    public SurfaceVariant Variant { get; }
    public int ViewProjection, Texture0, EmissionColor, AlphaCutoff, CameraPosition;
    public int FogParams, FogRay, FogColor, AmbientSky, AmbientEquator, AmbientGround;
    public int SunDirection, SunColor, PointLightCount, PointLightPositionRange, PointLightColor, PointLightSpot;

    /// <summary>The camera pass whose uniforms this program holds; set again when it changes.</summary>
    public int CameraStamp = -1;

    public void Dispose() => Raylib.UnloadShader(Shader);
}

/// <summary>
/// What a surface draw needs of its shader. <see cref="PointLights"/> is a band (0, 2, 4 or 8): the loop runs to
/// the band and stops at the frame's count, so a handful of programs cover every count. <see cref="Orthographic"/>
/// matters only to fog without point lights: a perspective camera's pixels find their distance from their depth, an
/// orthographic camera's carry their world position. <see cref="VertexFog"/> works the fog out at the vertices, for
/// objects small against the fog's distances; it needs no point lights, and it does not care for the camera's kind.
/// </summary>
internal readonly record struct SurfaceVariant(ShaderKind Kind, int PointLights, int FogMode, bool Textured, bool Trilight, bool Orthographic, bool VertexFog = false)
{
    public bool Lit => Kind is ShaderKind.Lit or ShaderKind.LitSunOnly or ShaderKind.Transparent or ShaderKind.Cutout;

    public static int Band(int pointLights) => pointLights <= 0 ? 0 : pointLights <= 2 ? 2 : pointLights <= 4 ? 4 : 8;

    /// <summary>Unlit kinds take no light, so they share one program whatever the lights.</summary>
    public SurfaceVariant Normalized()
    {
        var v = Lit
            ? this with { PointLights = Kind == ShaderKind.LitSunOnly ? 0 : Band(PointLights) }
            : this with { PointLights = 0, Trilight = false };
        if (v.FogMode == 0 || v.PointLights > 0) v = v with { VertexFog = false };
        return v.FogMode == 0 || v.PointLights > 0 || v.VertexFog ? v with { Orthographic = false } : v;
    }

    public string[] Defines()
    {
        var d = new List<string>();
        switch (Kind)
        {
            case ShaderKind.Lit or ShaderKind.LitSunOnly: d.Add("LIT"); break;
            case ShaderKind.VertexColored: d.Add("VERTEX_COLOR"); break;
            case ShaderKind.Transparent: d.Add("LIT"); d.Add("TRANSPARENT"); break;
            case ShaderKind.UnlitTransparent: d.Add("VERTEX_COLOR"); d.Add("TRANSPARENT"); break;
            case ShaderKind.Cutout: d.Add("LIT"); d.Add("ALPHA_TEST"); break;
        }
        if (Textured) d.Add("TEXTURED");
        if (Trilight && Lit) d.Add("TRILIGHT");
        int pointLights = Lit && Kind != ShaderKind.LitSunOnly ? Band(PointLights) : 0;
        d.Add("POINT_LIGHTS " + pointLights);
        d.Add("FOG_MODE " + FogMode);
        bool plain = !Textured && !d.Contains("VERTEX_COLOR");
        if (VertexFog && FogMode != 0) d.Add("VERTEX_FOG");
        else if (Orthographic && FogMode != 0) d.Add("FOG_FROM_POSITION");
        // Without a texture or vertex colours every term of the colour runs straight across a face, so the vertices
        // hand the pixels the finished colour (all but a per-pixel fog). Lit by the sun and ambient alone (they come
        // from the vertices), the colour times the light runs straight too, and a textured surface's pixels only
        // multiply it by their texture.
        if (plain && (d.Contains("VERTEX_FOG") || (Lit && pointLights == 0))) d.Add("SHADED_AT_VERTICES");
        else if (Lit && pointLights == 0) d.Add("TINT_AT_VERTICES");
        return d.ToArray();
    }
}

/// <summary>
/// What a sky draw uses: the plain gradient, or the full sky with the layers shown this frame; with
/// <see cref="Background"/> the camera's background picture goes over it in the same pass.
/// </summary>
internal readonly record struct SkyVariant(bool Gradient, bool Stars, bool Moon, int CloudLayers, bool Background = false)
{
    public const int MaxCloudLayers = 4;

    public string[] Defines() => Gradient
        ? [.. Background ? new[] { "BACKGROUND" } : [], "GRADIENT"]
        : [.. Background ? new[] { "BACKGROUND" } : [], .. Stars ? new[] { "STARS" } : [], .. Moon ? new[] { "MOON" } : [], "CLOUD_LAYERS " + Math.Clamp(CloudLayers, 0, MaxCloudLayers)];
}

internal sealed class SkyProgram : IDisposable
{
    public SkyProgram(string vert, string frag, SkyVariant variant)
    {
        Shader = ShaderLibrary.Compile(vert, ShaderLibrary.WithDefines(frag, variant.Defines()), "sky " + string.Join("+", variant.Defines()));
        int L(string name) => Raylib.GetShaderLocation(Shader, name);
        ClipToWorld = L("clipToWorld");
        CameraPosition = L("cameraPosition");
        SkyTint = L("skyTint");
        HorizonColor = L("horizonColor");
        GroundColor = L("groundColor");
        NightTint = L("nightTint");
        SkyParams = L("skyParams");
        SunDirection = L("sunDirection");
        SunColor = L("sunColor");
        StarTexture = L("starTexture");
        StarRight = L("starRight");
        StarUp = L("starUp");
        StarForward = L("starForward");
        StarST = L("starST");
        StarTint = L("starTint");
        MoonDirection = L("moonDirection");
        MoonColor = L("moonColor");
        MoonParams = L("moonParams");
        for (int i = 0; i < SkyVariant.MaxCloudLayers; i++) CloudTexture[i] = L("cloudTexture" + i);
        CloudColor = L("cloudColor");
        CloudST1 = L("cloudST1");
        CloudST2 = L("cloudST2");
        CloudST3 = L("cloudST3");
        CloudParams = L("cloudParams");
        BackgroundTexture = L("backgroundTexture");
        BackgroundReprojection = L("backgroundReprojection");
    }

    public Raylib_cs.Shader Shader { get; }
    public int ClipToWorld, CameraPosition, SkyTint, HorizonColor, GroundColor, NightTint, SkyParams, SunDirection, SunColor;
    public int StarTexture, StarRight, StarUp, StarForward, StarST, StarTint, MoonDirection, MoonColor, MoonParams;
    public readonly int[] CloudTexture = new int[SkyVariant.MaxCloudLayers];
    public int CloudColor, CloudST1, CloudST2, CloudST3, CloudParams;
    public int BackgroundTexture, BackgroundReprojection;

    public void Dispose() => Raylib.UnloadShader(Shader);
}
