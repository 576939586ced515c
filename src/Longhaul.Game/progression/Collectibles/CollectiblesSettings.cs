using Longhaul.Core;

namespace Longhaul.Progression;

/// <summary>The collectibles: special trailers, each under a name of its own, standing at spots of the world.</summary>
public sealed class CollectiblesSettings : SettingsAsset<CollectiblesSettings>, ISettingsAssetPath
{
    public static string ResourcePath => "Settings/World/CollectiblesSettings";

    public sealed class CollectibleData
    {
        public string name = string.Empty;
        /// <summary>The trailer's template; its trailer carries the same collectible name.</summary>
        public AssetBundleObjectAsset trailerToSpawn = new();
    }

    public List<CollectibleData> collectiblesCollection = new();

    public string[] GetCollectiblesNames() => collectiblesCollection.Select(c => c.name).ToArray();

    public int GetCollectibleIndex(string name) => collectiblesCollection.FindIndex(c => c.name == name);

    public AssetBundleObjectAsset? GetCollectiblePrefabByName(string name) => collectiblesCollection.FirstOrDefault(c => c.name == name)?.trailerToSpawn;
}
