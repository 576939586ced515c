using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Input;

namespace Longhaul.World;

/// <summary>Development keys of the world: F8 writes every open asset bundle with its reference count to the log.</summary>
public sealed class WorldDebugKeys : PropertiesCache
{
    protected override void OnUpdate()
    {
        if (Input.GetKeyDown(KeyCode.F8)) LogOpenBundles();
    }

    public static void LogOpenBundles()
    {
        var manager = AssetBundleManager.Instance;
        if (manager == null) return;
        Log.Info("[Bundles] open: " + (manager.LoadedAssetBundles.Count == 0 ? "none" : string.Join(", ", manager.GetDebugListing())));
    }
}
