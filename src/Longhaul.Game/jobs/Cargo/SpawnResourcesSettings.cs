using Longhaul.Core;

namespace Longhaul.Jobs;

/// <summary>What is spawned for a cargo job in the world: the job panel shown above a trailer.</summary>
public sealed class SpawnResourcesSettings : SettingsAsset<SpawnResourcesSettings>, ISettingsAssetPath
{
    public static string ResourcePath => "Settings/SpawnResourcesSettings";

    public AssetBundleObjectAsset worldCargoJobInformationCanvasAsset = new();

    public AssetBundleObjectAsset WorldCargoJobInformationCanvasAsset => worldCargoJobInformationCanvasAsset;
}
