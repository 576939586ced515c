namespace Longhaul.Engine.Rendering;

/// <summary>How the host's shader for a <see cref="Shader"/> treats light and alpha.</summary>
public enum ShaderKind { Lit, Unlit, VertexColored, Transparent, UnlitTransparent, Cutout, Sky, LitSunOnly }

/// <summary>
/// One of the game's shaders, named. The host draws each kind with its own GLSL program; materials pick one by
/// name with <see cref="Find"/>.
/// </summary>
public sealed class Shader
{
    public const int GeometryQueue = 2000;
    public const int AlphaTestQueue = 2450;
    public const int TransparentQueue = 3000;

    /// <summary>Lambert diffuse from the sun and point lights, ambient, fog, colour × main texture.</summary>
    public static readonly Shader Lit = new("Longhaul/Lit", ShaderKind.Lit, GeometryQueue);
    /// <summary>Like <see cref="Lit"/>, lit by the sun and the ambient only: point and spot lights pass it by, which saves their cost.</summary>
    public static readonly Shader LitSunOnly = new("Longhaul/LitSunOnly", ShaderKind.LitSunOnly, GeometryQueue);
    /// <summary>Colour × main texture, fog, no lighting.</summary>
    public static readonly Shader Unlit = new("Longhaul/Unlit", ShaderKind.Unlit, GeometryQueue);
    /// <summary>Vertex colour × colour × main texture, fog, no lighting (lines, sky domes, debug shapes).</summary>
    public static readonly Shader VertexColored = new("Longhaul/VertexColored", ShaderKind.VertexColored, GeometryQueue);
    /// <summary>Lit and alpha-blended, drawn back to front after the opaque objects.</summary>
    public static readonly Shader Transparent = new("Longhaul/Transparent", ShaderKind.Transparent, TransparentQueue);
    /// <summary>Unlit and alpha-blended, with vertex colours.</summary>
    public static readonly Shader UnlitTransparent = new("Longhaul/UnlitTransparent", ShaderKind.UnlitTransparent, TransparentQueue);
    /// <summary>Lit; pixels whose alpha is below the material's "_Cutoff" (0.5) are dropped.</summary>
    public static readonly Shader Cutout = new("Longhaul/Cutout", ShaderKind.Cutout, AlphaTestQueue);
    /// <summary>A sky gradient for the camera background: "_SkyColor", "_HorizonColor", "_GroundColor".</summary>
    public static readonly Shader Sky = new("Longhaul/Sky", ShaderKind.Sky, 1000);

    private static readonly Shader[] builtIn = { Lit, LitSunOnly, Unlit, VertexColored, Transparent, UnlitTransparent, Cutout, Sky };

    private Shader(string name, ShaderKind kind, int renderQueue)
    {
        Name = name;
        Kind = kind;
        RenderQueue = renderQueue;
    }

    public string Name { get; }
    public ShaderKind Kind { get; }
    public int RenderQueue { get; }
    public bool IsTransparent => Kind is ShaderKind.Transparent or ShaderKind.UnlitTransparent;

    public static IReadOnlyList<Shader> All => builtIn;

    /// <summary>The shader with this name, or null (logged) when the game has none by that name.</summary>
    public static Shader? Find(string name)
    {
        foreach (var s in builtIn)
            if (s.Name == name) return s;
        Log.Warning($"Shader {name} not found");
        return null;
    }

    public override string ToString() => Name;
}
