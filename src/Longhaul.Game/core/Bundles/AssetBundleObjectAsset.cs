using System.Runtime.CompilerServices;
using Longhaul.Engine;
using Longhaul.Engine.Bundles;
using Longhaul.Engine.Rendering;

namespace Longhaul.Core;

/// <summary>
/// A pointer at one asset in an asset bundle, as settings, saves and components hold it. Every load through it that
/// hands the asset out takes one reference on the bundle and every <see cref="ClearReferencedObject"/> gives one
/// back, so an asset in use keeps its bundle open.
/// </summary>
[Serializable]
public class AssetBundleObjectAsset
{
    [SaveField] public string assetBundleName = "";
    [SaveField] public string assetName = "";

    // What this very record holds, kept beside the record rather than in it: a copy of the record (a copied
    // component, a copied settings list) starts with none of it, because the references belong to the record
    // that took them.
    private static readonly ConditionalWeakTable<AssetBundleObjectAsset, Holding> holdings = new();

    // The asset and its bundle are held weakly: an open bundle keeps its own assets, and a record that lives on
    // (a settings list, a job on the board) must not keep a closed bundle's files and destroyed templates.
    private sealed class Holding
    {
        public WeakReference<object>? Asset;
        public WeakReference<AssetBundle>? Bundle;
        public int References;

        public object? Held => Asset != null && Asset.TryGetTarget(out var asset) ? asset : null;
        public AssetBundle? HeldBundle => Bundle != null && Bundle.TryGetTarget(out var bundle) ? bundle : null;
    }

    public AssetBundleObjectAsset()
    {
    }

    public AssetBundleObjectAsset(string assetBundleName, string assetName)
    {
        this.assetBundleName = assetBundleName;
        this.assetName = assetName;
    }

    public string AssetBundleName => assetBundleName;
    public string AssetName => assetName;

    /// <summary>Bundle and asset joined by a "/", which no plain bundle name holds, so two different pairs never share a key.</summary>
    public string FullName => assetBundleName + "/" + assetName;

    /// <summary>The loaded asset while it is held; an asset of a bundle that has since closed counts as none.</summary>
    public object? ReferencedObject => IsHolding(out var holding) ? holding.Held : null;

    private bool IsHolding(out Holding holding) =>
        holdings.TryGetValue(this, out holding!) && holding.Held != null && holding.HeldBundle is { IsLoaded: true } bundle
        && AssetBundleManager.Instance.OrNull()?.GetAssetBundleData(assetBundleName)?.LoadedAssetBundle == bundle;

    public bool IsPointingToNothing => string.IsNullOrEmpty(assetBundleName) && string.IsNullOrEmpty(assetName);

    /// <summary>True when nothing is held and both names are exactly empty (a null name does not count as empty).</summary>
    public bool IsObjectNull => ReferencedObject == null && assetBundleName == "" && assetName == "";

    public bool IsSameAs(AssetBundleObjectAsset? other) =>
        other != null && string.Equals(assetBundleName, other.assetBundleName, StringComparison.Ordinal)
        && string.Equals(assetName, other.assetName, StringComparison.Ordinal);

    /// <summary>Sets both names; what is held, and the references taken for it, are left as they are.</summary>
    public void TryToSetAssetBundleData(string bundleName, string name)
    {
        assetBundleName = bundleName;
        assetName = name;
    }

    /// <summary>Loads the asset now as a <typeparamref name="T"/>; on success one more reference is held on its bundle.</summary>
    public T? LoadAssetImmediate<T>(bool showWarning = true) where T : class
    {
        var manager = AssetBundleManager.Instance;
        if (IsHolding(out var holding))
        {
            // An asset of another type is not handed out, so it takes no reference either.
            if (holding.Held is not T held) return null;
            TakeReference(manager!, holding);
            return held;
        }
        if (manager == null) return null;

        manager.LoadAssetBundle(assetBundleName);
        var asset = manager.LoadAssetFromAssetBundle<T>(assetBundleName, assetName);
        if (asset == null)
        {
            if (showWarning)
                Log.Warning(string.Format("Couldn't load asset [{0}] from [{1}] asset bundle.", assetName, assetBundleName) + "\n" + Environment.StackTrace);
            return null;
        }
        holding = holdings.GetOrCreateValue(this);
        holding.Asset = new WeakReference<object>(asset);
        holding.Bundle = new WeakReference<AssetBundle>(manager.GetAssetBundleData(assetBundleName)!.LoadedAssetBundle!);
        holding.References = 0;
        TakeReference(manager, holding);
        return asset;
    }

    /// <summary>
    /// The <typeparamref name="T"/> component of the template this names; the reference taken for the template stays
    /// held until <see cref="ClearReferencedObject"/>, also when the template lacks the component.
    /// </summary>
    public T? LoadComponentAssetImmediate<T>(bool showWarning) where T : Component
    {
        var template = LoadAssetImmediate<SceneObject>(showWarning);
        if (template == null) return null;
        var component = template.GetComponent<T>();
        return component == null ? null : component;
    }

    /// <summary>Gives back one reference; the held asset goes once its bundle is closed.</summary>
    public void ClearReferencedObject()
    {
        if (!holdings.TryGetValue(this, out var holding) || holding.Asset == null) return;
        var manager = AssetBundleManager.Instance;
        if (manager == null) return;
        // Only references this record took go back: a surplus clear must not close a bundle others still use.
        if (holding.References > 0)
        {
            holding.References--;
            manager.RemoveReferenceToAssetBundle(assetBundleName);
        }
        if (!IsHolding(out _)) holdings.Remove(this);
    }

    private void TakeReference(AssetBundleManager manager, Holding holding)
    {
        manager.AddReferenceToAssetBundle(assetBundleName);
        holding.References++;
    }
}

/// <summary>A pointer at an image in an asset bundle.</summary>
[Serializable]
public sealed class AssetBundleSpriteAsset : AssetBundleObjectAsset
{
    public AssetBundleSpriteAsset()
    {
    }

    public AssetBundleSpriteAsset(string assetBundleName, string assetName) : base(assetBundleName, assetName)
    {
    }

    /// <summary>The image as a sprite (a texture is made into one); each call takes one reference.</summary>
    public Sprite? LoadSprite()
    {
        if (LoadAssetImmediate<Sprite>(showWarning: false) is { } sprite) return sprite;
        return LoadAssetImmediate<Texture2D>(showWarning: true) is { } texture ? Sprite.Create(texture) : null;
    }
}
