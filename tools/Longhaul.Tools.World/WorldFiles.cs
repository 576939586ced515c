using System.Text.RegularExpressions;
using System.Text.Json;
using System.Text.Json.Serialization;
using Longhaul.World;

namespace Longhaul.Tools.World;

/// <summary>The files the world tool writes from a plan: the plan itself and the key locations' settings.</summary>
public static class WorldFiles
{
    public const string LocationsFile = "content/Resources/Settings/World/LocationsSettings.json";

    static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        WriteIndented = true,
        Converters = { new JsonStringEnumConverter() },
    };

    public static IEnumerable<(string Path, string Text)> Write(WorldPlan plan)
    {
        yield return (WorldGenerator.ContentFile, CompactNumberLists(JsonSerializer.Serialize(plan, Options)) + "\n");
        yield return (LocationsFile, JsonSerializer.Serialize(Locations(plan), Options) + "\n");
    }

    /// <summary>A road's points on one line: the file stays small and a changed road is one changed line.</summary>
    static string CompactNumberLists(string json) =>
        Regex.Replace(json, @"\[\s*(-?[0-9.eE+-]+(?:,\s*-?[0-9.eE+-]+)*)\s*\]", m => "[" + Regex.Replace(m.Groups[1].Value, @",\s+", ",") + "]");

    static LocationsSettings Locations(WorldPlan plan)
    {
        var settings = new LocationsSettings();
        foreach (var group in plan.locations.GroupBy(l => l.type).OrderBy(g => (int)g.Key))
        {
            settings.locationsDataCollection.Add(new LocationsSettings.LocationData
            {
                locationType = group.Key,
                keyLocationsCollection = group.Select(l => new KeyLocationData
                {
                    uniqueName = l.uniqueName, cityName = l.city, territoryName = "Midlands", locationType = l.type, GPSName = l.gpsName,
                }).ToArray(),
            });
        }
        return settings;
    }
}
