using System.Collections;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Physics;
using Longhaul.Engine.Rendering;
using Longhaul.GameEnvironment;
using Longhaul.Vehicle;

namespace Longhaul.Traffic;

/// <summary>
/// Makes a vehicle appear and disappear smoothly instead of popping: its renderers' materials are swapped for
/// copies on the see-through shader the traffic settings name, whose alpha runs up to full or down to nothing; fully
/// visible again, the vehicle gets its own materials back. The glows of its lamps follow the alpha. A trailer's custom
/// fade-out may uncouple or remove the trailer when it ends.
/// </summary>
public class AICarFader : PropertiesCache, IFlareFader, IVehicleFader
{
    public enum FadeStates
    {
        NONE = 0,
        FADE_IN = 1,
        FADE_OUT = 2,
    }

    /// <summary>One material of a renderer and the see-through copy that stands in for it while the vehicle fades.</summary>
    public sealed class ShaderReplacementData
    {
        public string shaderName = "";
        public string replacementShaderName = "";
        public string alphaBlendableColorProperty = "_Color";
        public string alphaBlendableFloatProperty = "_Alpha";
        public Material? InstantiatedMaterial { get; set; }

        public void SetAlpha(float alpha)
        {
            if (InstantiatedMaterial is not { } copy) return;
            if (!string.IsNullOrEmpty(alphaBlendableColorProperty))
            {
                var colour = copy.GetColor(alphaBlendableColorProperty);
                copy.SetColor(alphaBlendableColorProperty, new Color(colour.R, colour.G, colour.B, alpha));
            }
            if (!string.IsNullOrEmpty(alphaBlendableFloatProperty)) copy.SetFloat(alphaBlendableFloatProperty, alpha);
        }
    }

    /// <summary>One fadeable renderer: its own materials, and while it fades the copies that replace them.</summary>
    public sealed class RendererData
    {
        public RendererData(MeshRenderer renderer)
        {
            CachedRenderer = renderer;
            CachedMaterials = renderer.SharedMaterials;
        }

        public MeshRenderer CachedRenderer { get; }
        public Material?[] CachedMaterials { get; }
        public Material?[] InstantiatedMaterials { get; private set; } = [];
        public List<ShaderReplacementData> ReplacementData { get; } = new();
        public bool IsReplacedWithTransparent { get; private set; }

        public void EnableTransparency()
        {
            if (IsReplacedWithTransparent || CachedMaterials.Length == 0 || CachedRenderer == null) return;
            InstantiatedMaterials = new Material?[CachedMaterials.Length];
            for (var i = 0; i < CachedMaterials.Length; i++)
            {
                if (CachedMaterials[i] is not { } own) continue;
                var record = ReplacementFor(own);
                var copy = new Material(own) { Name = own.Name + " (fading)" };
                if (Shader.Find(record.replacementShaderName) is { } shader) copy.Shader = shader;
                record.InstantiatedMaterial = copy;
                InstantiatedMaterials[i] = copy;
                ReplacementData.Add(record);
            }
            CachedRenderer.SharedMaterials = InstantiatedMaterials;
            IsReplacedWithTransparent = true;
        }

        public void DisableTransparency()
        {
            if (!IsReplacedWithTransparent) return;
            if (CachedRenderer != null) CachedRenderer.SharedMaterials = CachedMaterials;
            ReplacementData.Clear();
            InstantiatedMaterials = [];
            IsReplacedWithTransparent = false;
        }

        public void SetAlpha(float alpha)
        {
            foreach (var record in ReplacementData) record.SetAlpha(alpha);
        }

        // The last entry naming the material's shader wins; a shader none names takes the fallback.
        private static ShaderReplacementData ReplacementFor(Material own)
        {
            var settings = TrafficSettings.Instance;
            var chosen = settings.FallbackFadeShader;
            foreach (var entry in settings.ReplacementShaders)
                if (entry.ShaderName == own.Shader.Name) chosen = entry.ReplacementShader;
            return new ShaderReplacementData
            {
                shaderName = own.Shader.Name,
                replacementShaderName = chosen != null ? chosen.ShaderName : DefaultReplacement(own.Shader).Name,
                alphaBlendableColorProperty = chosen != null ? chosen.AlphaBlendableColorProperty : Material.ColorProperty,
                alphaBlendableFloatProperty = chosen != null ? chosen.AlphaBlendableFloatProperty : "",
            };
        }

        // With no settings to say, a lamp stays unlit while it fades and everything else is lit.
        private static Shader DefaultReplacement(Shader own) => own == Shader.Unlit ? Shader.UnlitTransparent : Shader.Transparent;
    }

    private const string FadeSequenceName = "Fade";
    private const string CollectSequenceName = "Collect";

    [NotCloned] private readonly List<RendererData> cachedRenderers = new();
    [NotCloned] private readonly List<Collider> cachedColliders = new();
    [NotCloned] private readonly List<SetFlareBrightnessByDistance> cachedFlares = new();

    [field: NotCloned] public FadeStates FadeState { get; private set; }
    /// <summary>The fade-out proper has begun (after a wrecked car's wait): the car stops and starts no second fade-out.</summary>
    [field: NotCloned] public bool IsBeingFadedOut { get; private set; }
    [field: NotCloned] public float TargetAlpha { get; private set; }
    [field: NotCloned] public float FadeInSpeed { get; private set; }
    [field: NotCloned] public float FadeOutSpeed { get; private set; }
    [field: NotCloned] public bool RenderersCached { get; private set; }
    [field: NotCloned] public FadeOutSettings? CustomSettings { get; private set; }

    public IReadOnlyList<RendererData> CachedRenderers => cachedRenderers;
    public IReadOnlyList<Collider> CachedColliders => cachedColliders;
    /// <summary>The glows of the vehicle's lights, dimmed with the fade.</summary>
    public IReadOnlyList<SetFlareBrightnessByDistance> CachedFlares => cachedFlares;

    /// <summary>Some renderer draws with see-through copies: nothing else may swap its materials meanwhile.</summary>
    public bool IsFading
    {
        get
        {
            foreach (var data in cachedRenderers)
                if (data.IsReplacedWithTransparent) return true;
            return false;
        }
    }

    protected override void OnCreate() => SetSpeeds();

    public void RegisterFlareController(SetFlareBrightnessByDistance flare)
    {
        if (!cachedFlares.Contains(flare)) cachedFlares.Add(flare);
    }

    public void UnregisterFlareController(SetFlareBrightnessByDistance flare) => cachedFlares.Remove(flare);

    /// <summary>Comes into sight from the alpha reached so far (nothing, for a new or reset vehicle) up to its own materials.</summary>
    public void FadeIn()
    {
        SetSpeeds();
        FadeState = FadeStates.FADE_IN;
        IsBeingFadedOut = false;
        StopSequences(FadeSequenceName);
        StopSequences(CollectSequenceName);
        cachedRenderers.Clear();
        RenderersCached = false;
        StartSequence(CollectRenderersProcess(), CollectSequenceName);
        StartSequence(FadeProcess(null), FadeSequenceName);
    }

    /// <summary>
    /// Leaves: at once, or after the wrecked car's wait; <paramref name="onAfterFadeOut"/> runs when it is gone. A running
    /// fade-in stops where it is and the fade-out starts from there.
    /// </summary>
    public void FadeOut(Action? onAfterFadeOut, bool immediate)
    {
        SetSpeeds();
        FadeState = FadeStates.FADE_OUT;
        StopSequences(FadeSequenceName);
        StopSequences(CollectSequenceName);
        if (immediate) FadeOutImmediate(onAfterFadeOut);
        else StartSequence(DelayedFadeOutProcess(onAfterFadeOut), FadeSequenceName);
    }

    /// <summary>A trailer's fade-out with its own wait, length, start alpha and what becomes of the trailer after.</summary>
    public void FadeOut(FadeOutSettings customSettings)
    {
        CustomSettings = customSettings;
        SetSpeeds();
        TargetAlpha = customSettings.InitialAlpha;
        if (!RenderersCached) CollectRenderers();
        RenderersCached = true;
        FadeOut(null, customSettings.BeforeFadeOutDelay <= 0f);
    }

    /// <summary>Back to the start for the vehicle's next life: no fade, alpha 0, its own materials and colliders on.</summary>
    public void ResetFaderState()
    {
        StopSequences(FadeSequenceName);
        StopSequences(CollectSequenceName);
        FadeState = FadeStates.NONE;
        IsBeingFadedOut = false;
        TargetAlpha = 0f;
        RestoreOwnMaterials();
        SetCollisionsState(true);
    }

    protected override void OnDestroyed() => RestoreOwnMaterials();

    private void FadeOutImmediate(Action? onAfterFadeOut)
    {
        IsBeingFadedOut = true;
        cachedFlares.Clear();
        GetComponentsInChildren(cachedFlares, true);
        SetCollisionsState(CustomSettings is { AllowCollisionsDuringFadeOut: true });
        StartSequence(FadeProcess(onAfterFadeOut), FadeSequenceName);
    }

    private IEnumerator DelayedFadeOutProcess(Action? onAfterFadeOut)
    {
        yield return Wait.Seconds(CustomSettings != null ? CustomSettings.BeforeFadeOutDelay : TrafficSettings.Instance.AfterDamageLifeTime);
        FadeOutImmediate(onAfterFadeOut);
    }

    private IEnumerator FadeProcess(Action? onAfterFadeOut)
    {
        while (FadeState != FadeStates.NONE)
        {
            foreach (var data in cachedRenderers) data.EnableTransparency();
            if (FadeState == FadeStates.FADE_OUT)
            {
                TargetAlpha = MoveTowards(TargetAlpha, 0f, FadeOutSpeed * Time.DeltaTime);
                if (TargetAlpha <= 0.0001f)
                {
                    TargetAlpha = 0f;
                    FadeState = FadeStates.NONE;
                }
                SetAlpha(TargetAlpha);
            }
            else
            {
                TargetAlpha = MoveTowards(TargetAlpha, 1f, FadeInSpeed * Time.DeltaTime);
                if (TargetAlpha >= 0.9999f) TargetAlpha = 1f;
                SetAlpha(TargetAlpha);
                if (TargetAlpha >= 1f)
                {
                    RestoreOwnMaterials();
                    FadeState = FadeStates.NONE;
                }
            }
            if (FadeState != FadeStates.NONE) yield return null;
        }
        onAfterFadeOut?.Invoke();
        var trailer = CustomSettings?.ReferencedTrailer;
        if (trailer == null) yield break;
        if (CustomSettings!.DetachTrailerAfterFadeOut) trailer.Detach();
        if (CustomSettings.DestroyTrailerAfterFadeOut) SceneObject.Destroy(trailer.SceneObject);
    }

    // A frame of the fade may be longer than the whole fade (an unlimited speed): the step is kept finite.
    private static float MoveTowards(float from, float to, float step) => Mathf.MoveTowards(from, to, float.IsFinite(step) ? step : 2f);

    // Renderers that come into being over the first frames (lamps switched on, parts added) join the fade too.
    private IEnumerator CollectRenderersProcess()
    {
        while (CollectRenderers() > 0) yield return null;
        RenderersCached = true;
    }

    private int CollectRenderers()
    {
        var renderers = new List<MeshRenderer>();
        GetComponentsInChildren(renderers, true);
        var added = 0;
        foreach (var renderer in renderers)
        {
            if (renderer.SharedMaterials.Length == 0 || cachedRenderers.Exists(d => d.CachedRenderer == renderer)) continue;
            cachedRenderers.Add(new RendererData(renderer));
            added++;
        }
        return added;
    }

    private void SetAlpha(float alpha)
    {
        foreach (var data in cachedRenderers) data.SetAlpha(alpha);
        foreach (var flare in cachedFlares)
            if (flare != null) flare.FlareBrightnessFadeMultiplier = alpha;
    }

    private void RestoreOwnMaterials()
    {
        foreach (var data in cachedRenderers) data.DisableTransparency();
    }

    /// <summary>Off: the vehicle's own body goes kinematic and every collider in it stops touching anything.</summary>
    private void SetCollisionsState(bool state)
    {
        if (GetComponent<RigidBody>() is { } body && body != null) body.IsKinematic = !state;
        cachedColliders.Clear();
        GetComponentsInChildren(cachedColliders, true);
        foreach (var collider in cachedColliders) collider.Enabled = state;
    }

    // A custom fade takes the length its caller asks for; every other fade the traffic settings' times.
    private void SetSpeeds()
    {
        var settings = TrafficSettings.Instance;
        FadeInSpeed = Speed(settings.FadeInSeconds);
        FadeOutSpeed = Speed(CustomSettings != null ? CustomSettings.FadeOutDuration : settings.FadeOutSeconds);
    }

    private static float Speed(float seconds) => seconds > 0f ? 1f / seconds : float.MaxValue;
}
