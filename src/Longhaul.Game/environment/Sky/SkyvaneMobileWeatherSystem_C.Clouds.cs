/*
 * Writes texture scales, scroll offsets and opacity into the shared materials of the cloud layers
 * and the star sphere. ResolveCloudRenderers has to run first, because the other methods work
 * through the renderer fields it fills and skip a layer whose renderer or material is missing. The
 * Generate methods and ApplyCloudMaterialValues set values that hold between steps, while
 * CloudController moves the offsets at each step and ends with the opacity blend. That blend takes
 * its targets from weatherForecaster and its pace from WeatherDeltaTime, so a weather freeze holds
 * the fades while the scrolling goes on.
 */
using System.Numerics;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;

namespace Longhaul.GameEnvironment;

/// <summary>
/// Three soft cloud layers (mostly clear, partly cloudy, mostly cloudy), each three textures scrolling at their own
/// rates, whose opacities blend towards the look of the weather; a heavy storm layer; and the star sphere, which
/// scrolls and turns.
/// </summary>
public sealed partial class SkyvaneMobileWeatherSystem_C
{
    public SceneObject? mostlyClearClouds1, partlyCloudyClouds1, mostlyCloudyClouds1;
    public Renderer? mostlyClearClouds1Component, partlyCloudyClouds1Component, mostlyCloudyClouds1Component;
    public SceneObject? heavyClouds;
    public Renderer? heavyCloudsComponent;
    public SceneObject? starSphere;
    public Renderer? starSphereComponent;
    public int cloudSpeed, heavyCloudSpeed, starSpeed;
    public float starRotationSpeed;
    public Vector2 uvAnimationRateA, uvAnimationRateB, uvAnimationRateStars;
    /// <summary>
    /// A, B and C are worked out afresh from the game time at each step, so a value written here
    /// from elsewhere is lost; the star offset is a running sum and carries over.
    /// </summary>
    public Vector2 uvOffsetA, uvOffsetB, uvOffsetC, uvOffsetStars;
    /// <summary>The heavy layer's texture offset, which keeps moving with the wind.</summary>
    public Vector2 uvOffsetHeavy;
    public int CloudDensity = 100;
    public float CloudHeight = 1700f, CloudFade = 1699f;

    public const string MainTex1 = "_MainTex1", MainTex2 = "_MainTex2", MainTex3 = "_MainTex3", StarTex1 = "_StarTex1";
    public const string CloudThicknessProperty = "_CloudThickness", LowYProperty = "_LoY", HighYProperty = "_HiY";

    /// <summary>
    /// Share of the remaining opacity gap closed per second; at its default of 0 the layers keep
    /// the opacity they have.
    /// </summary>
    public float CloudsBlendSpeed { get; set; }
    public float MostlyClearCloudsTargetAlpha { get; set; }
    public float PartlyCloudyCloudsTargetAlpha { get; set; }
    public float MostlyCloudyCloudsTargetAlpha { get; set; }
    public float CloudAlphaCompareEpsilon => 0.001f;

    /// <summary>
    /// Caches the renderers so the per-step code needs no lookup; after a scene object is replaced
    /// this has to run again, or the old renderer stays in use.
    /// </summary>
    private void ResolveCloudRenderers()
    {
        heavyCloudsComponent = heavyClouds.OrNull()?.GetComponent<Renderer>();
        starSphereComponent = starSphere.OrNull()?.GetComponent<Renderer>();
        mostlyClearClouds1Component = mostlyClearClouds1.OrNull()?.GetComponent<Renderer>();
        partlyCloudyClouds1Component = partlyCloudyClouds1.OrNull()?.GetComponent<Renderer>();
        mostlyCloudyClouds1Component = mostlyCloudyClouds1.OrNull()?.GetComponent<Renderer>();
    }

    /// <summary>A layer's texture scale, drawn once: a random size rounded to a tenth.</summary>
    public static float DrawTextureScale(float min, float max) => MathF.Round(EngineRandom.Range(min, max) * 10f, MidpointRounding.ToEven) / 10f;

    /// <summary>
    /// One draw sets all three textures: 4.26 rounds to 4.3 and gives (4.3, 3.3), (4.3, 2.3) and
    /// (4.3, 3.3). The lower bound of 3 keeps the smallest scale, s - 2, at 1 or more.
    /// </summary>
    public void GenerateMostlyClear()
    {
        if (mostlyClearClouds1Component.OrNull()?.SharedMaterial is not { } m) return;
        float s = DrawTextureScale(3f, 7f);
        m.SetTextureScale(MainTex1, new Vector2(s, s - 1f));
        m.SetTextureScale(MainTex2, new Vector2(s, s - 2f));
        m.SetTextureScale(MainTex3, new Vector2(s, s - 1f));
    }

    /// <summary>
    /// Here x is reduced on the first and third textures and y on the second, so the stretch
    /// differs from the mostly clear layer's.
    /// </summary>
    public void GeneratePartlyCloudy()
    {
        if (partlyCloudyClouds1Component.OrNull()?.SharedMaterial is not { } m) return;
        float s = DrawTextureScale(3f, 7f);
        m.SetTextureScale(MainTex1, new Vector2(s - 1f, s));
        m.SetTextureScale(MainTex2, new Vector2(s, s - 1f));
        m.SetTextureScale(MainTex3, new Vector2(s - 1f, s));
    }

    /// <summary>
    /// The higher draw, 6 to 8, repeats the textures more often, and even after the reduction by 2
    /// no scale falls below 4.
    /// </summary>
    public void GenerateMostlyCloudy()
    {
        if (mostlyCloudyClouds1Component.OrNull()?.SharedMaterial is not { } m) return;
        float s = DrawTextureScale(6f, 8f);
        m.SetTextureScale(MainTex1, new Vector2(s - 2f, s));
        m.SetTextureScale(MainTex2, new Vector2(s, s - 2f));
        m.SetTextureScale(MainTex3, new Vector2(s - 2f, s));
    }

    private void ApplyCloudMaterialValues()
    {
        foreach (var layer in SoftLayers())
        {
            if (layer.OrNull()?.SharedMaterial is not { } m) continue;
            // CloudDensity is a percentage: 100 becomes a thickness of 1.
            m.SetFloat(CloudThicknessProperty, CloudDensity * 0.01f);
            m.SetFloat(LowYProperty, CloudHeight);
            m.SetFloat(HighYProperty, CloudFade);
        }
    }

    private IEnumerable<Renderer?> SoftLayers()
    {
        yield return mostlyClearClouds1Component;
        yield return partlyCloudyClouds1Component;
        yield return mostlyCloudyClouds1Component;
    }

    /// <summary>Scrolling, star motion and the opacity blend, at every physics step.</summary>
    public void CloudController()
    {
        float t = Time.GameTime, delta = HourDeltaTime;
        // The speed scales the whole elapsed time, so changing cloudSpeed shifts the soft layers
        // at once instead of only altering their pace from then on.
        uvOffsetA = uvAnimationRateA * t * cloudSpeed * 0.1f;
        uvOffsetB = uvAnimationRateB * t * cloudSpeed * 0.1f;
        // Same direction as A at a fifth of its rate, which makes the textures slide over each
        // other.
        uvOffsetC = uvAnimationRateA * t * cloudSpeed * 0.02f;
        foreach (var layer in new[] { mostlyClearClouds1Component, partlyCloudyClouds1Component })
        {
            if (layer.OrNull()?.SharedMaterial is not { } m) continue;
            m.SetTextureOffset(MainTex1, uvOffsetA);
            m.SetTextureOffset(MainTex2, uvOffsetC);
            m.SetTextureOffset(MainTex3, uvOffsetB);
        }
        // Handled apart from the loop because this layer's second texture is not scrolled.
        if (mostlyCloudyClouds1Component.OrNull()?.SharedMaterial is { } cloudy)
        {
            cloudy.SetTextureOffset(MainTex1, uvOffsetA);
            cloudy.SetTextureOffset(MainTex3, uvOffsetB);
        }
        // The heavy clouds drift at the soft layers' diagonal rate times their own speed, step by step: an offset worked
        // out from this step's time alone would stand still.
        uvOffsetHeavy = Repeat(uvOffsetHeavy + uvAnimationRateB * delta * heavyCloudSpeed * 0.1f);
        if (heavyCloudsComponent.OrNull()?.SharedMaterial is { } storm) storm.MainTextureOffset = uvOffsetHeavy;

        // Adds up HourDeltaTime, so the star scroll halts under the time freeze and follows the
        // multiplier; the rotation below is taken from the game time instead.
        uvOffsetStars += uvAnimationRateStars * delta * starSpeed * 0.015f;
        if (starSphereComponent.OrNull()?.SharedMaterial is { } stars) stars.SetTextureOffset(StarTex1, uvOffsetStars);
        if (starSphere != null) starSphere.Transform.Rotation = Rotations.Euler(270f, t * starRotationSpeed * 0.1f, 0f);

        BlendCloudOpacity();
    }

    /// <summary>Each soft layer's opacity moves towards the look of the weather; the partly and mostly cloudy layers take the mostly clear layer's tint.</summary>
    private void BlendCloudOpacity()
    {
        var clear = LayerColor(mostlyClearClouds1Component);
        // A weather number not listed keeps the targets last set; 8 fades all three soft layers
        // out.
        switch (weatherForecaster)
        {
            case 11: SetCloudTargets(0f, 0f, 1f); break;
            case 4 or 5 or 6: SetCloudTargets(0f, 1f, 0f); break;
            case 8: SetCloudTargets(0f, 0f, 0f); break;
            case 7: SetCloudTargets(1f, 0f, 0f); break;
        }
        // The clamp stops a long frame from overshooting the target. With a step of 0.02 s and a
        // speed of 0.5, k is 0.01, so a layer going from 0 to 1 reaches 0.01, then 0.0199, slowing
        // as it nears.
        float k = Math.Clamp(WeatherDeltaTime * CloudsBlendSpeed, 0f, 1f);
        BlendLayer(mostlyClearClouds1Component, clear, MostlyClearCloudsTargetAlpha, k);
        BlendLayer(partlyCloudyClouds1Component, clear, PartlyCloudyCloudsTargetAlpha, k);
        BlendLayer(mostlyCloudyClouds1Component, clear, MostlyCloudyCloudsTargetAlpha, k);
    }

    private void SetCloudTargets(float mostlyClear, float partlyCloudy, float mostlyCloudy)
    {
        MostlyClearCloudsTargetAlpha = mostlyClear;
        PartlyCloudyCloudsTargetAlpha = partlyCloudy;
        MostlyCloudyCloudsTargetAlpha = mostlyCloudy;
    }

    private void BlendLayer(Renderer? layer, Color tint, float target, float k)
    {
        if (layer == null || layer.SharedMaterial is not { } m) return;
        // The material's own alpha is the blend's memory, so anything else that writes this colour
        // alters the fade.
        float alpha = Mathf.Lerp(m.Color.A, target, k);
        // With k below 1 a fade only creeps towards 0, hence the small threshold for switching the
        // renderer off. The colour is still written while it is off, which lets the layer return
        // once its alpha climbs again.
        layer.Enabled = alpha > CloudAlphaCompareEpsilon;
        m.Color = new Color(tint.R, tint.G, tint.B, alpha);
    }

    /// <summary>
    /// Keeps only the fractional part, which looks the same on a repeating texture and stops the
    /// sum from growing until small steps are lost: 1.3 becomes 0.3 and -0.25 becomes 0.75.
    /// </summary>
    private static Vector2 Repeat(Vector2 v) => new(v.X - MathF.Floor(v.X), v.Y - MathF.Floor(v.Y));
}
