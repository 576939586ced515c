using System.Numerics;

namespace Longhaul.Engine.Rendering;

public enum LightType { Directional, Point, Spot }
public enum LightShadows { None, Hard, Soft }
public enum LightRenderMode { Auto, ForcePixel, ForceVertex }

/// <summary>
/// A light source. Directional lights shine along the transform's forward; point lights fall off to nothing
/// at <see cref="Range"/>. The lit shaders take one directional light (the sun) and the nearest point lights.
/// </summary>
public sealed class Light : Behaviour
{
    private static readonly List<Light> enabledLights = new();

    static Light() => Runtime.RegisterStaticReset(enabledLights.Clear);

    public LightType Type { get; set; } = LightType.Point;
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;
    public float Range { get; set; } = 10f;
    /// <summary>Full cone angle in degrees for spot lights.</summary>
    public float SpotAngle { get; set; } = 30f;
    /// <summary>
    /// Full angle in degrees of a spot light's bright core: from its edge out to <see cref="SpotAngle"/> the light fades
    /// to nothing. 0 fades it over the outer fifth of the cone only.
    /// </summary>
    public float InnerSpotAngle { get; set; }
    /// <summary>
    /// A vehicle's headlamp: a surface it strikes at a slant takes little less of its light than one it meets square
    /// on, so a beam thrown low along the road lights it far ahead, and it keeps below a few degrees over the lamp's
    /// own height.
    /// </summary>
    public bool Beam { get; set; }
    public LightShadows Shadows { get; set; }
    public float ShadowStrength { get; set; } = 1f;
    /// <summary>Shadow map size in texels for this light; −1 takes the quality level's size.</summary>
    public int ShadowCustomResolution { get; set; } = -1;
    public float ShadowBias { get; set; } = 0.05f;
    public float ShadowNormalBias { get; set; } = 0.4f;
    public float ShadowNearPlane { get; set; } = 0.2f;
    /// <summary>World size of the cookie's projection for directional lights.</summary>
    public float CookieSize { get; set; } = 10f;
    public float BounceIntensity { get; set; } = 1f;
    public float ColorTemperature { get; set; } = 6570f;
    public int CullingMask { get; set; } = -1;
    public LightRenderMode RenderMode { get; set; }
    public Texture? Cookie { get; set; }

    public static IReadOnlyList<Light> AllLights => enabledLights;

    /// <summary>
    /// The smallest ball this point or spot light shines in: a point light's reaches its range all round; a spot
    /// light's holds only its cone, so what stands behind or beside the lamp lies outside it.
    /// </summary>
    public (Vector3 Center, float Radius) Reach()
    {
        var position = Transform.Position;
        if (Type != LightType.Spot) return (position, Range);
        // A cone of half angle a cut off at the range r: the ball about the point r/2 down its axis holds its tip,
        // its far end and its rim (r·cos a along, r·sin a across) once its radius is r·√(5/4 − cos a); past that
        // (wide cones) the range's ball about the lamp is the smaller.
        float cos = MathF.Cos(Math.Clamp(SpotAngle, 1f, 179f) * MathF.PI / 360f);
        float radius = Range * MathF.Sqrt(MathF.Max(0.25f, 1.25f - cos));
        if (radius >= Range) return (position, Range);
        return (position + Vector3.Normalize(Transform.Forward) * (Range * 0.5f), radius);
    }

    protected override void OnEnabled() => enabledLights.Add(this);
    protected override void OnDisabled() => enabledLights.Remove(this);

    /// <summary>The light the lit shaders use as the sun: <see cref="RenderSettings.Sun"/> when it is on, else the brightest directional light.</summary>
    public static Light? FindSun()
    {
        var chosen = RenderSettings.Sun;
        if (chosen is not null && chosen.IsAlive() && chosen.IsActiveAndEnabled) return chosen;
        Light? best = null;
        foreach (var l in enabledLights)
            if (l.Type == LightType.Directional && (best is null || l.Intensity > best.Intensity)) best = l;
        return best;
    }
}
