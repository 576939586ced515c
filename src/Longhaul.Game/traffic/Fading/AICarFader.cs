using System.Collections;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Physics;
using Longhaul.Engine.Rendering;
using Longhaul.GameEnvironment;
using Longhaul.Vehicle;

namespace Longhaul.Traffic;

/// <summary>
/// Makes a vehicle disappear smoothly instead of popping: its renderers' materials are swapped for see-through copies
/// whose alpha runs down to nothing, after which a trailer it was told about is uncoupled or removed.
/// </summary>
public class AICarFader : PropertiesCache
{
    /// <summary>A fade-out asked for by the trailer code: when, how long, and what becomes of the trailer after.</summary>
    public sealed class FadeOutSettings
    {
        public float BeforeFadeOutDelay { get; set; }
        public float FadeOutDuration { get; set; } = 1f;
        public bool AllowCollisionsDuringFadeOut { get; set; }
        public float InitialAlpha { get; set; } = 1f;
        public TruckTrailerController? ReferencedTrailer { get; set; }
        public bool DetachTrailerAfterFadeOut { get; set; }
        public bool DestroyTrailerAfterFadeOut { get; set; }
    }

    private const string FadeSequenceName = nameof(FadeOutProcess);

    [NotCloned] private readonly List<Material> fadedMaterials = new();
    [NotCloned] private readonly List<SetFlareBrightnessByDistance> cachedFlares = new();

    /// <summary>The glows of the vehicle's lights, dimmed with the fade.</summary>
    public IReadOnlyList<SetFlareBrightnessByDistance> CachedFlares => cachedFlares;

    public void RegisterFlareController(SetFlareBrightnessByDistance flare)
    {
        if (!cachedFlares.Contains(flare)) cachedFlares.Add(flare);
    }

    public void UnregisterFlareController(SetFlareBrightnessByDistance flare) => cachedFlares.Remove(flare);

    public FadeOutSettings? CustomSettings { get; private set; }
    public float TargetAlpha { get; private set; } = 1f;
    public bool IsFading { get; private set; }

    public void FadeOut(FadeOutSettings settings)
    {
        CustomSettings = settings;
        TargetAlpha = settings.InitialAlpha;
        StopSequences(FadeSequenceName);
        StartSequence(FadeOutProcess(settings), FadeSequenceName);
    }

    private IEnumerator FadeOutProcess(FadeOutSettings settings)
    {
        IsFading = true;
        if (settings.BeforeFadeOutDelay > 0f) yield return Wait.Seconds(settings.BeforeFadeOutDelay);
        MakeTransparent();
        if (!settings.AllowCollisionsDuringFadeOut) SetCollidersEnabled(false);
        var elapsed = 0f;
        while (elapsed < settings.FadeOutDuration)
        {
            SetAlpha(settings.InitialAlpha * (1f - elapsed / settings.FadeOutDuration));
            yield return null;
            elapsed += Time.DeltaTime;
        }
        SetAlpha(0f);
        IsFading = false;
        var trailer = settings.ReferencedTrailer;
        if (trailer == null) yield break;
        if (settings.DetachTrailerAfterFadeOut) trailer.Detach();
        if (settings.DestroyTrailerAfterFadeOut) SceneObject.Destroy(trailer.SceneObject);
    }

    private void MakeTransparent()
    {
        if (fadedMaterials.Count > 0) return;
        var renderers = new List<MeshRenderer>();
        GetComponentsInChildren(renderers, true);
        foreach (var renderer in renderers)
        {
            var materials = renderer.SharedMaterials;
            var copies = new Material?[materials.Length];
            for (var i = 0; i < materials.Length; i++)
            {
                if (materials[i] is not { } source) continue;
                var copy = new Material(source) { Shader = source.Shader == Shader.Unlit ? Shader.UnlitTransparent : Shader.Transparent };
                copies[i] = copy;
                fadedMaterials.Add(copy);
            }
            renderer.SharedMaterials = copies;
        }
    }

    private void SetAlpha(float alpha)
    {
        TargetAlpha = alpha;
        foreach (var flare in cachedFlares)
            if (flare != null) flare.FlareBrightnessFadeMultiplier = alpha;
        foreach (var material in fadedMaterials)
        {
            var colour = material.Color;
            material.Color = new Color(colour.R, colour.G, colour.B, alpha);
        }
    }

    private void SetCollidersEnabled(bool state)
    {
        var colliders = new List<Collider>();
        GetComponentsInChildren(colliders, true);
        foreach (var collider in colliders) collider.Enabled = state;
    }
}
