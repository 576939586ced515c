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
    [NotCloned] private readonly List<(MeshRenderer Renderer, Material?[] Own)> ownMaterials = new();
    [NotCloned] private readonly List<SetFlareBrightnessByDistance> cachedFlares = new();

    /// <summary>The glows of the vehicle's lights, dimmed with the fade.</summary>
    public IReadOnlyList<SetFlareBrightnessByDistance> CachedFlares => cachedFlares;

    public void RegisterFlareController(SetFlareBrightnessByDistance flare)
    {
        if (!cachedFlares.Contains(flare)) cachedFlares.Add(flare);
    }

    public void UnregisterFlareController(SetFlareBrightnessByDistance flare) => cachedFlares.Remove(flare);

    /// <summary>A traffic car's fade-out has begun (after a wrecked car's wait, the fade proper).</summary>
    public bool IsBeingFadedOut { get; private set; }

    /// <summary>A traffic car comes into sight: from nothing to its own materials over the settings' fade-in time.</summary>
    public void FadeIn()
    {
        StopSequences(FadeSequenceName);
        IsBeingFadedOut = false;
        StartSequence(FadeInProcess(TrafficSettings.Instance.FadeInSeconds), FadeSequenceName);
    }

    /// <summary>
    /// A traffic car leaves: at once, or after the wrecked car's wait; <paramref name="afterFadeOut"/> runs when it is
    /// gone. A fade-out already under way is left alone.
    /// </summary>
    public void FadeOutCar(bool immediate, Action afterFadeOut)
    {
        if (IsBeingFadedOut) return;
        StopSequences(FadeSequenceName);
        StartSequence(CarFadeOutProcess(immediate ? 0f : TrafficSettings.Instance.AfterDamageLifeTime, TrafficSettings.Instance.FadeOutSeconds, afterFadeOut), FadeSequenceName);
    }

    /// <summary>Back to the start: no fade running, the vehicle's own materials on, its colliders on.</summary>
    public void ResetFader()
    {
        StopSequences(FadeSequenceName);
        IsBeingFadedOut = false;
        IsFading = false;
        RestoreOwnMaterials();
        SetCollidersEnabled(true);
        TargetAlpha = 0f;
    }

    private IEnumerator FadeInProcess(float seconds)
    {
        IsFading = true;
        MakeTransparent();
        for (var elapsed = 0f; elapsed < seconds; elapsed += Time.DeltaTime)
        {
            SetAlpha(elapsed / seconds);
            yield return null;
        }
        SetAlpha(1f);
        // Opaque again, the car draws with its own materials.
        RestoreOwnMaterials();
        IsFading = false;
    }

    private IEnumerator CarFadeOutProcess(float delay, float seconds, Action afterFadeOut)
    {
        if (delay > 0f) yield return Wait.Seconds(delay);
        IsBeingFadedOut = true;
        IsFading = true;
        MakeTransparent();
        SetCollidersEnabled(false);
        for (var elapsed = 0f; elapsed < seconds; elapsed += Time.DeltaTime)
        {
            SetAlpha(1f - elapsed / seconds);
            yield return null;
        }
        SetAlpha(0f);
        IsFading = false;
        afterFadeOut();
    }

    private void RestoreOwnMaterials()
    {
        foreach (var (renderer, own) in ownMaterials)
            if (renderer != null) renderer.SharedMaterials = own;
        ownMaterials.Clear();
        fadedMaterials.Clear();
        SetAlpha(1f);
    }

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
            ownMaterials.Add((renderer, materials));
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
