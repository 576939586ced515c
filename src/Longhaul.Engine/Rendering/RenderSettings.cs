namespace Longhaul.Engine.Rendering;

public enum FogMode { Linear, Exponential, ExponentialSquared }

/// <summary>Flat: one colour. Trilight: sky above, equator at the horizon, ground below, blended by the surface's facing.</summary>
public enum AmbientMode { Flat, Trilight, Skybox }

/// <summary>The scene-wide lighting, fog and sky that every camera draws with.</summary>
public static class RenderSettings
{
    static RenderSettings()
    {
        Runtime.RegisterStaticReset(Reset);
        Reset();
    }

    public static bool Fog { get; set; }
    public static FogMode FogMode { get; set; }
    public static Color FogColor { get; set; }
    /// <summary>For the exponential modes: the fog factor is exp(−density·d) or exp(−(density·d)²).</summary>
    public static float FogDensity { get; set; }
    /// <summary>For linear fog: no fog nearer than the start, full fog beyond the end (metres from the camera).</summary>
    public static float FogStartDistance { get; set; }
    public static float FogEndDistance { get; set; }

    public static AmbientMode AmbientMode { get; set; }
    /// <summary>The flat ambient colour.</summary>
    public static Color AmbientLight { get; set; }
    public static Color AmbientSkyColor { get; set; }
    public static Color AmbientEquatorColor { get; set; }
    public static Color AmbientGroundColor { get; set; }
    public static float AmbientIntensity { get; set; }
    public static float ReflectionIntensity { get; set; }

    /// <summary>Drawn behind everything by cameras that clear to the sky (a material on <see cref="Shader.Sky"/>).</summary>
    public static Material? Skybox { get; set; }

    /// <summary>The directional light the lit shaders treat as the sun; when unset, the brightest enabled one.</summary>
    public static Light? Sun { get; set; }

    public static void Reset()
    {
        Fog = false;
        FogMode = FogMode.ExponentialSquared;
        FogColor = new Color(0.5f, 0.5f, 0.5f);
        FogDensity = 0.01f;
        FogStartDistance = 0f;
        FogEndDistance = 300f;
        AmbientMode = AmbientMode.Flat;
        AmbientLight = new Color(0.2f, 0.2f, 0.2f);
        AmbientSkyColor = new Color(0.21f, 0.23f, 0.26f);
        AmbientEquatorColor = new Color(0.11f, 0.13f, 0.13f);
        AmbientGroundColor = new Color(0.05f, 0.04f, 0.03f);
        AmbientIntensity = 1f;
        ReflectionIntensity = 1f;
        Skybox = null;
        Sun = null;
    }

    /// <summary>The fog factor at a distance: 1 is no fog, 0 is only fog colour. What the shaders compute.</summary>
    public static float FogFactor(float distance)
    {
        if (!Fog) return 1f;
        float f = FogMode switch
        {
            FogMode.Linear => FogEndDistance > FogStartDistance
                ? (FogEndDistance - distance) / (FogEndDistance - FogStartDistance)
                : (distance < FogEndDistance ? 1f : 0f),
            FogMode.Exponential => MathF.Exp(-FogDensity * distance),
            _ => MathF.Exp(-(FogDensity * distance) * (FogDensity * distance)),
        };
        return Math.Clamp(f, 0f, 1f);
    }
}
