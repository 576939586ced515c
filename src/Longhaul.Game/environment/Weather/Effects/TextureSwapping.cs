using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;

namespace Longhaul.GameEnvironment;

/// <summary>
/// Changes a texture of its renderer's own material to one of a list at random intervals (a flickering sign, a
/// screen). With an empty list it only keeps drawing new intervals.
/// </summary>
public sealed class TextureSwapping : PropertiesCache, IManualUpdate
{
    public List<Texture?> texturesCollection = new();
    /// <summary>Seconds, 0 to 30.</summary>
    public float minSwapTime = 3f, maxSwapTime = 5f;
    public int materialIndex;
    public string textureName = "_EmissionMap";
    public float timer;

    [NotCloned] private bool registered;

    public List<Texture?> TexturesCollection => texturesCollection;
    public float MinSwapTime => minSwapTime;
    public float MaxSwapTime => maxSwapTime;
    public int MaterialIndex => materialIndex;
    public string TextureName => textureName;
    public MeshRenderer? CurrentMeshRenderer { get; private set; }

    protected override void OnCreate()
    {
        CurrentMeshRenderer = GetComponent<MeshRenderer>();
        timer = NextInterval();
    }

    protected override void OnEnabled()
    {
        if (registered || ManualUpdateManager.Instance is not { } manager) return;
        manager.AddElementToCollection(this, ManualUpdateManager.UpdateType.NORMAL);
        registered = true;
    }

    protected override void OnDisabled()
    {
        if (registered && ManualUpdateManager.Instance is { } manager) manager.RemoveElementFromCollection(this, ManualUpdateManager.UpdateType.NORMAL);
        registered = false;
    }

    /// <summary>What the editor does after a change: the range kept in order, the index kept inside the renderer's materials.</summary>
    public void OnValidate()
    {
        if (maxSwapTime < minSwapTime) minSwapTime = maxSwapTime;
        if (CurrentMeshRenderer != null) materialIndex = Math.Clamp(materialIndex, 0, Math.Max(0, CurrentMeshRenderer.SharedMaterials.Length - 1));
    }

    public void ManualUpdate()
    {
        timer -= Time.DeltaTime;
        if (timer > 0f) return;
        // No texture to choose from: nothing changes, and the next interval is drawn as usual.
        if (texturesCollection.Count > 0 && CurrentMeshRenderer != null)
        {
            var texture = texturesCollection[EngineRandom.Range(0, texturesCollection.Count)];
            var materials = CurrentMeshRenderer.Materials;
            if (materialIndex >= 0 && materialIndex < materials.Length && materials[materialIndex] is { } material)
                material.SetTexture(textureName, texture);
        }
        timer = NextInterval();
    }

    private float NextInterval() => EngineRandom.Range(minSwapTime, maxSwapTime);
}
