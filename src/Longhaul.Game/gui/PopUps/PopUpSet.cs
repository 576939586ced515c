using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Bundles;

namespace Longhaul.Gui;

/// <summary>
/// A subsystem's pop-ups in the "popups" bundle, each named once: the template the bundle builds it from, and the
/// pop-up manager's reference to it, so a pop-up cannot be registered under one name and looked up under another.
/// </summary>
public sealed class PopUpSet(params PopUpSet.Entry[] entries)
{
    /// <summary>A pop-up's asset name, how its template is built, and where the manager keeps its reference.</summary>
    public readonly record struct Entry(string Asset, Func<SceneObject> Build, Action<PopUpsManager, AssetBundleObjectAsset> Keep);

    public void RegisterTemplates()
    {
        foreach (var entry in entries) BundleAssetReaders.RegisterTemplate(PopUpTemplates.BundleName, entry.Asset, entry.Build);
    }

    public void AuthorPopUps(PopUpsManager manager)
    {
        foreach (var entry in entries) entry.Keep(manager, new AssetBundleObjectAsset(PopUpTemplates.BundleName, entry.Asset));
    }
}
