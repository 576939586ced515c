using Longhaul.Core;

namespace Longhaul.World;

/// <summary>Every named place of the world, in groups by kind.</summary>
public sealed class LocationsSettings : SettingsAsset<LocationsSettings>, ISettingsAssetPath
{
    public static string ResourcePath => "Settings/World/LocationsSettings";

    public List<LocationData> locationsDataCollection = new();

    /// <summary>The first record, over every group in order, with exactly this full name; none without one.</summary>
    public KeyLocationData? GetKeyLocationDataByName(string name)
    {
        foreach (var group in locationsDataCollection)
            foreach (var record in group.keyLocationsCollection)
                if (record != null && string.Equals(record.FullName, name, StringComparison.Ordinal)) return record;
        return null;
    }

    /// <summary>One group of places of one kind.</summary>
    public sealed class LocationData
    {
        public KeyLocationData.KeyLocationType locationType;
        public KeyLocationData[] keyLocationsCollection = [];
    }
}
