using Longhaul.Core;

namespace Longhaul.Progression;

/// <summary>The landmarks of the world, each named "category/name"; the landmark volumes carry these names.</summary>
public sealed class LandmarksSettings : SettingsAsset<LandmarksSettings>, ISettingsAssetPath
{
    public static string ResourcePath => "Settings/World/LandmarksSettings";

    public string[] landmarksCollection = [];

    public string[] GetLandmarksNames() => landmarksCollection;

    public int GetLandmarkIndex(string name) => Array.IndexOf(landmarksCollection, name);
}
