using Longhaul.Core;

namespace Longhaul.Traffic;

/// <summary>
/// The traffic cars' tuning: how long they fade in and out, how long a wrecked car stays, which shaders stand in for
/// theirs while they fade, and which physics layers they probe for the ground and sweep for obstacles ahead. The
/// player's truck reuses the obstacle sweep when it drives itself.
/// </summary>
public sealed class TrafficSettings : SettingsAsset<TrafficSettings>, ISettingsAssetPath
{
    public static string ResourcePath => "Settings/TrafficSettings";

    /// <summary>Which see-through shader replaces a car material's shader, by the shader's name, while the car fades.</summary>
    public List<ReplacementShaderData> replacementFadeShaders = new();
    /// <summary>The replacement for a shader that no entry names.</summary>
    public AlphaBlendableShaderData? fallbackFadeShader;
    /// <summary>Seconds a car takes to fade in; 0 or less shows it at once.</summary>
    public float fadeInSeconds = 2f;
    /// <summary>Seconds a car takes to fade out; 0 or less hides it at once.</summary>
    public float fadeOutSeconds = 3f;
    /// <summary>Seconds a wrecked car stays before it fades out.</summary>
    public float afterDamageLifeTime = 10f;
    /// <summary>Physics layers probed for the ground under a car.</summary>
    public int groundScanningLayerMask = (1 << 8) | (1 << 9);
    /// <summary>Physics layers swept for obstacles ahead.</summary>
    public int frontObstacleScanningLayerMask = (1 << 13) | (1 << 16);
    /// <summary>Degrees below which a turn of the scanned path drops its point.</summary>
    public float maxAngleToSkipFrontScanningPoint = 2f;

    public IReadOnlyList<ReplacementShaderData> ReplacementShaders => replacementFadeShaders;
    public AlphaBlendableShaderData? FallbackFadeShader => fallbackFadeShader;
    public float FadeInSeconds => fadeInSeconds;
    public float FadeOutSeconds => fadeOutSeconds;
    public float AfterDamageLifeTime => afterDamageLifeTime;
    public int GroundScanningLayerMask => groundScanningLayerMask;
    public int FrontObstacleScanningLayerMask => frontObstacleScanningLayerMask;
    public float MaxAngleToSkipFrontScanningPoint => maxAngleToSkipFrontScanningPoint;

    public sealed class ReplacementShaderData
    {
        public string shaderName = "";
        public AlphaBlendableShaderData replacementShader = new();

        public string ShaderName => shaderName;
        public AlphaBlendableShaderData ReplacementShader => replacementShader;
    }

    public sealed class AlphaBlendableShaderData
    {
        public string shaderName = "";
        public string alphaBlendableColorProperty = "_Color";
        public string alphaBlendableFloatProperty = "_Alpha";

        public string ShaderName => shaderName;
        public string AlphaBlendableColorProperty => alphaBlendableColorProperty;
        public string AlphaBlendableFloatProperty => alphaBlendableFloatProperty;
    }
}
