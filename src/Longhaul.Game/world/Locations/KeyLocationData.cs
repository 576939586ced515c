namespace Longhaul.World;

/// <summary>A key location of the world: a city's depot, hub or place that jobs and the GPS name.</summary>
public class KeyLocationData
{
    public enum KeyLocationType
    {
        UNKNOWN = 0,
        WORLD = 1,
        GARAGE = 2,
        GAS_STATION = 3,
        DEPOT = 4,
        REST_AREA = 5,
        TRANSPORT_HUB = 6,
        CUSTOMIZATION = 7,
        DEALERSHIP = 8,
        MAINTENANCE = 9,
        UPGRADE = 10,
        CUSTOM_PARKING = 11,
        MISSION = 12,
        QUICK_EVENT = 13,
        OWNED_DEPOT = 14,
        DISCOVERED_COLLECTIBLE = 15,
    }

    public string uniqueName = "UnknownName";
    public string territoryName = "";
    public string cityName = "";
    public KeyLocationType locationType;

    string? cachedFullName;

    /// <summary>The name of the location as the GPS shows it.</summary>
    public string GPSName { get; set; } = "";
    public string TerritoryName => territoryName;
    public string FullName => GetFullName();

    /// <summary>
    /// "type/city/name", the key every save and lookup uses for the place. It is made once: renaming a record
    /// later must not move the place away from what was saved under the old name.
    /// </summary>
    public string GetFullName()
    {
        if (!string.IsNullOrEmpty(cachedFullName)) return cachedFullName;
        cachedFullName = string.Format("{0}/{1}/{2}", locationType,
            cityName.Length == 0 ? "UnknownCity" : cityName,
            uniqueName.Length == 0 ? "UnknownName" : uniqueName);
        return cachedFullName;
    }
}
