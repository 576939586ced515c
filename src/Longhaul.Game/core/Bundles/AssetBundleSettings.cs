using Longhaul.Engine.Bundles;
using Longhaul.Engine.Platform;

namespace Longhaul.Core;

/// <summary>Where the game's asset bundles live and what extra work loading some of them needs.</summary>
public sealed class AssetBundleSettings : SettingsAsset<AssetBundleSettings>, ISettingsAssetPath
{
    public static string ResourcePath => "Settings/AssetBundleSettings";

    /// <summary>The name of the manifest asset inside the manifest bundle.</summary>
    public const string AssetBundleManifestAssetName = "AssetBundleManifest";

    /// <summary>Content tools: when the bundles were last built in full and in part.</summary>
    public string lastTimeFullBuild = "";
    public string lastTimeFastBuild = "";
    /// <summary>Content tools: where bundle builds are written.</summary>
    public string assetBundleOutputPath = "content/StreamingAssets";
    /// <summary>The folder under the streaming-assets folder that holds one folder per platform.</summary>
    public string assetBundleParentDirectory = AssetBundleLibrary.DefaultParentFolder;
    /// <summary>Content tools only.</summary>
    public bool simulateAssetBundles = true;
    public bool enableBasicLogging = true;
    public bool enableAdditionalLogging;
    /// <summary>Bundle-name prefixes whose materials take the game's own shaders of the same name after loading.</summary>
    public string[] refreshMaterialsAssetBundlePrefix = [];
    /// <summary>Bundles with a main object that is made as soon as the bundle opens.</summary>
    public List<AssetBundleMainObjectRecord> assetBundleMainObjectCollection = new();

    public string GetAssetBundlePlatformName() => AssetBundleUtility.GetPlatformName();

    public string GetAssetBundleDirectory() => Path.Combine(StreamingAssets.Path, assetBundleParentDirectory, GetAssetBundlePlatformName());

    /// <summary>The bundle's folder; the name must be a plain name (see <see cref="BundleNames"/>), or there is no path.</summary>
    public string? GetAssetBundlePath(string assetBundleName) =>
        BundleNames.IsPlainName(assetBundleName, out _) ? Path.Combine(GetAssetBundleDirectory(), assetBundleName) : null;

    public string GetAssetBundleManifestFilePath() => Path.Combine(GetAssetBundleDirectory(), GetAssetBundlePlatformName());

    public string GetAssetBundleOutputPath() => Path.Combine(assetBundleOutputPath, assetBundleParentDirectory);

    public bool ShouldRefreshMaterials(string assetBundleName)
    {
        var lower = assetBundleName.ToLowerInvariant();
        foreach (var prefix in refreshMaterialsAssetBundlePrefix)
            if (!string.IsNullOrEmpty(prefix) && lower.StartsWith(prefix.ToLowerInvariant(), StringComparison.Ordinal)) return true;
        return false;
    }

    /// <summary>The asset name of the first main-object record of that bundle, or the empty string.</summary>
    public string GetAssetBundleMainObjectAssetName(string assetBundleName)
    {
        foreach (var record in assetBundleMainObjectCollection)
            if (record.assetBundleMainObject.AssetBundleName == assetBundleName) return record.assetBundleMainObject.AssetName ?? "";
        return "";
    }

    /// <summary>A bundle whose main object is made when the bundle opens.</summary>
    public sealed class AssetBundleMainObjectRecord
    {
        public string niceName = "";
        public AssetBundleObjectAsset assetBundleMainObject = new();
    }
}

/// <summary>The platform folder of the bundles for the machine the game runs on.</summary>
public static class AssetBundleUtility
{
    public static string GetPlatformForAssetBundles() => BundleNames.CurrentPlatformFolder;

    public static string GetPlatformName() => GetPlatformForAssetBundles();
}
