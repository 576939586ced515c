using Longhaul.Core;

namespace Longhaul.World;

/// <summary>
/// A named place of the world: a city's depot, garage, gas station and the like. Its full name,
/// "type/city/name", is the key every save and lookup uses for the place.
/// </summary>
[Serializable]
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

    public const string UnknownCity = "UnknownCity";
    public const string UnknownName = "UnknownName";

    /// <summary>Editor label, the full name.</summary>
    public string displayName = "";
    [SaveField] public string uniqueName = UnknownName;
    /// <summary>The name the GPS, the map and the job lists show (a text key).</summary>
    [SaveField] public string gpsName = "";
    [SaveField] public string shortGPSName = "";
    [SaveField] public string territoryName = "";
    /// <summary>A path of parts joined by "/", the state itself last.</summary>
    [SaveField] public string stateName = "";
    /// <summary>A path of parts joined by "/", the city itself last.</summary>
    [SaveField] public string cityName = "";
    [SaveField] public KeyLocationType locationType;

    [NonSerialized] private string? cachedFullName;

    public string DisplayName => displayName;
    public string UniqueName => uniqueName;
    public string GPSName { get => gpsName; set => gpsName = value; }
    public string ShortGPSName => shortGPSName;
    public string TerritoryName => territoryName;
    public string StateName => stateName;
    public string CityName => cityName;
    public KeyLocationType LocationType { get => locationType; set => locationType = value; }
    public string FullName => GetFullName();

    public string GetTerritoryName() => territoryName;
    public void SetLocationType(KeyLocationType type) => locationType = type;

    /// <summary>
    /// "type/city/name", made once: renaming a record later must not move the place away from what was saved under
    /// the old name.
    /// </summary>
    public string GetFullName()
    {
        if (!string.IsNullOrEmpty(cachedFullName)) return cachedFullName;
        cachedFullName = string.Format("{0}/{1}/{2}", locationType,
            string.IsNullOrEmpty(cityName) ? UnknownCity : cityName,
            string.IsNullOrEmpty(uniqueName) ? UnknownName : uniqueName);
        return cachedFullName;
    }

    public void UpdateDisplayName()
    {
        displayName = GetFullName();
        if (string.IsNullOrEmpty(gpsName)) gpsName = uniqueName;
    }

    public string GetStateName() => LastPart(stateName);
    public string GetShortCityName() => LastPart(cityName);

    private static string LastPart(string? path)
    {
        if (string.IsNullOrEmpty(path)) return "";
        var slash = path.LastIndexOf('/');
        return slash < 0 ? path : path[(slash + 1)..];
    }
}
