using System.Collections;
using Longhaul.Engine;

namespace Longhaul.Core;

/// <summary>Runs one background load of a <see cref="ResourcesObject"/> and then removes its scene object.</summary>
public sealed class ResourcesObjectWorker : Behaviour
{
    public void LoadAssetAsync(string assetPath, string resourcesAssetPath, Action<object?>? callback) =>
        StartSequence(ExecuteLoadAssetAsync(assetPath, resourcesAssetPath, callback));

    private IEnumerator ExecuteLoadAssetAsync(string assetPath, string resourcesAssetPath, Action<object?>? callback)
    {
        object? asset = null;
        if (!string.IsNullOrWhiteSpace(resourcesAssetPath))
        {
            var request = Resources.LoadAsync<object>(resourcesAssetPath);
            if (!request.IsDone) yield return Wait.Until(() => request.IsDone);
            asset = request.Asset;
        }
        else
        {
            // A blank path has nothing to load, but the callback still comes in a later frame, like any other.
            yield return null;
        }

        if (asset == null)
            Log.Warning($"ResourcesObjectWorker.ExecuteLoadAssetAsync asset path is empty! [resourcesAssetPath: {resourcesAssetPath}  assetPath [editor]: {assetPath}]");
        try
        {
            callback?.Invoke(asset);
        }
        finally
        {
            // A failing callback must not leave the worker behind in the kept scene.
            SceneObject.DestroyImmediate(SceneObject);
        }
    }
}
