using System.Text.Json.Serialization;
using Longhaul.Engine;

namespace Longhaul.Core;

/// <summary>
/// A reference to an asset that is loaded by its resource path only when it is needed, so the settings asset or
/// template that holds the reference does not load the asset along with itself.
/// </summary>
[Serializable]
public sealed class ResourcesObject
{
    /// <summary>Where the asset sits among the authored files; kept for messages and names, never used to load.</summary>
    public string assetPath = "";

    /// <summary>The path the asset is loaded by at run time.</summary>
    public string resourcesAssetPath = "";

    [NonSerialized] private object? referencedObject;

    public ResourcesObject()
    {
    }

    public ResourcesObject(string path)
    {
        assetPath = path;
    }

    [JsonIgnore] public string AssetPath { get => assetPath; set => assetPath = value; }

    [JsonIgnore] public string ResourcesAssetPath { get => resourcesAssetPath; set => resourcesAssetPath = value; }

    /// <summary>The asset loaded last through <see cref="LoadAsset"/>, held until it is taken or cleared.</summary>
    [JsonIgnore] public object? ReferencedObject { get => referencedObject; set => referencedObject = value; }

    private bool IsEmpty => string.IsNullOrEmpty(resourcesAssetPath) && string.IsNullOrEmpty(assetPath);

    /// <summary>Loads the asset now; <see cref="ReferencedObject"/> is left as it is.</summary>
    public object? LoadAssetImmediate() => LoadFromResources<object>(resourcesAssetPath);

    /// <summary>Loads the asset now as <typeparamref name="T"/>; an asset of another type gives none.</summary>
    public T? LoadAssetImmediate<T>() where T : class => LoadFromResources<object>(resourcesAssetPath) as T;

    /// <summary>
    /// Loads the asset into <see cref="ReferencedObject"/> and hands it to <paramref name="callback"/>: in the
    /// background while the game runs, unless <paramref name="loadImmediately"/> asks for it now.
    /// </summary>
    public void LoadAsset(Action<object?>? callback, bool loadImmediately)
    {
        if (!loadImmediately && Runtime.Current != null)
        {
            LoadAssetAsync(callback);
            return;
        }
        ReferencedObject = LoadAssetImmediate();
        if (ReferencedObject == null && !IsEmpty)
            Log.Warning($"ResourcesObject.LoadAsset asset path is empty! [resourcesAssetPath: {resourcesAssetPath}  assetPath [editor]: {assetPath}]");
        callback?.Invoke(ReferencedObject);
    }

    /// <summary>
    /// Loads in the background through a worker that outlives scene loads. The caller's callback runs before the
    /// asset is stored, so it still sees the previous <see cref="ReferencedObject"/>.
    /// </summary>
    public void LoadAssetAsync(Action<object?>? callback)
    {
        var worker = new SceneObject(resourcesAssetPath);
        SceneObject.KeepAcrossScenes(worker);
        var combined = callback + SetReferenceObject;
        worker.AddComponent<ResourcesObjectWorker>().LoadAssetAsync(assetPath, resourcesAssetPath, combined);
    }

    /// <summary>The held asset as <typeparamref name="T"/>, or none; the reference is cleared either way.</summary>
    public T? PopReferencedObject<T>() where T : class
    {
        var held = ReferencedObject as T;
        ReferencedObject = null;
        return held;
    }

    /// <summary>Forgets the held asset; the asset itself stays in memory.</summary>
    public void ClearReferencedObject() => ReferencedObject = null;

    public void SetReferenceObject(object? asset) => ReferencedObject = asset;

    /// <summary>Unloads the held asset from memory; the reference keeps pointing at it until it is cleared.</summary>
    public void UnloadReferenceObject()
    {
        if (ReferencedObject != null) Resources.Unload(ReferencedObject);
    }

    /// <summary>An empty path loads nothing (the engine refuses blank paths).</summary>
    internal static T? LoadFromResources<T>(string path) where T : class =>
        string.IsNullOrWhiteSpace(path) ? null : Resources.Load<T>(path);
}
