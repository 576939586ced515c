using Longhaul.Engine;

namespace Longhaul.World;

/// <summary>
/// The road distances between every two key locations of the world, measured along the route the route search finds
/// from the first to the second and baked by the world tool; the key locations registry starts with them.
/// </summary>
public sealed class BakedPathDistances
{
    public const string ResourcePath = "World/PathDistances";

    public List<WorldKeyLocationsManager.PathDistanceCache> pathDistanceCachesCollection = new();

    /// <summary>The baked distances; none when the world has no file of them.</summary>
    public static List<WorldKeyLocationsManager.PathDistanceCache> Load() =>
        SettingsAssets.Exists(ResourcePath) ? SettingsAssets.Load<BakedPathDistances>(ResourcePath).pathDistanceCachesCollection : new();

    /// <summary>A record's name: both places and the distance in world units.</summary>
    public static string RecordName(string startUniqueName, string endUniqueName, float units) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} - {1}  [ {2} ]", startUniqueName, endUniqueName, units);
}
