using Longhaul.Core;
using Longhaul.Engine;

namespace Longhaul.World;

/// <summary>Every named place of the world in groups by kind, with the world's cities, states and territories.</summary>
public sealed class LocationsSettings : SettingsAsset<LocationsSettings>, ISettingsAssetPath
{
    public static string ResourcePath => "Settings/World/LocationsSettings";

    public List<LocationData> locationsDataCollection = new();
    public List<CityData> citiesDataCollection = new();
    public List<TerritoryData> territoryDataCollection = new();
    public List<StateData> stateDataCollection = new();
    public List<CityJobData> cityJobDataCollection = new();
    public bool isInCoroutine;

    public bool GPSDistancesCachingInProgress { get; set; }

    /// <summary>
    /// Whether a company territory is open to the player, as the company answers: bought or open from the start.
    /// Without a company every territory is open, as the route search has it.
    /// </summary>
    public static bool IsTerritoryUnlocked(string? territory) => TerritoryUnlocks.Current is not { } unlocks || unlocks.CheckIfTerritoryUnlocked(territory);

    /// <summary>The first record, over every group in order, with exactly this full name; none without one.</summary>
    public KeyLocationData? GetKeyLocationDataByName(string? name)
    {
        foreach (var group in locationsDataCollection)
            foreach (var record in group.keyLocationsCollection)
                if (record != null && string.Equals(record.FullName, name, StringComparison.Ordinal)) return record;
        return null;
    }

    public List<KeyLocationData> GetKeyLocationDataCollectionByLocationType(KeyLocationData.KeyLocationType type, bool includeLocked)
    {
        var result = new List<KeyLocationData>();
        foreach (var group in locationsDataCollection)
            if (group.locationType == type) result.AddRange(group.GetLocations(includeLocked));
        return result;
    }

    public KeyLocationData[] GetKeyLocationsDataByTerritory(string territory) =>
        AllRecords().Where(r => r.territoryName == territory).ToArray();

    public KeyLocationData[] GetKeyLocationsDataByTerritory(string territory, KeyLocationData.KeyLocationType type) =>
        AllRecords().Where(r => r.territoryName == territory && r.locationType == type).ToArray();

    public string[] GetKeyLocationsNames() => AllRecords().Select(r => r.FullName).ToArray();

    public int GetKeyLocationIndex(string? name) => Array.IndexOf(GetKeyLocationsNames(), name);

    public string[] GetCitiesNames() => citiesDataCollection.Select(c => c.name).ToArray();
    public string[] GetTerritoryNames() => territoryDataCollection.Select(t => t.name).ToArray();
    public string[] GetStateNames() => stateDataCollection.Select(s => s.name).ToArray();
    public string[] GetCityJobDataNames() => cityJobDataCollection.Select(c => c.name).ToArray();

    public int GetCityIndex(string? name) => citiesDataCollection.FindIndex(c => c.name == name);
    public int GetTerritoryIndex(string? name) => territoryDataCollection.FindIndex(t => t.name == name);
    public int GetStateIndex(string? name) => stateDataCollection.FindIndex(s => s.name == name);
    public int GetCityJobDataIndex(string? name) => cityJobDataCollection.FindIndex(c => c.name == name);

    public CityData? GetCityDataByName(string? name) => At(citiesDataCollection, GetCityIndex(name));
    public TerritoryData? GetTerritoryDataByName(string? name) => At(territoryDataCollection, GetTerritoryIndex(name));
    public StateData? GetStateDataByName(string? name) => At(stateDataCollection, GetStateIndex(name));
    public CityJobData? GetCityJobDataByName(string? name) => At(cityJobDataCollection, GetCityJobDataIndex(name));

    /// <summary>
    /// A random depot record other than the one to avoid whose place is in the world; none when there is no such
    /// depot, and the caller gives the job up.
    /// </summary>
    public KeyLocationData? GetRandomDepotLocation(KeyLocationData? toAvoid, bool includeLocked)
    {
        var registry = WorldKeyLocationsManager.Instance;
        if (registry == null) return null;
        var candidates = GetKeyLocationDataCollectionByLocationType(KeyLocationData.KeyLocationType.DEPOT, includeLocked)
            .Where(r => !ReferenceEquals(r, toAvoid) && registry.GetWorldLocationByName(r.FullName) != null)
            .ToList();
        return candidates.Count == 0 ? null : candidates[EngineRandom.Range(0, candidates.Count)];
    }

    /// <summary>Editor validation: groups and records take their group's type, nameless lists entries are numbered.</summary>
    public void Validate()
    {
        foreach (var group in locationsDataCollection)
        {
            group.displayName = group.locationType.ToString();
            foreach (var record in group.keyLocationsCollection)
            {
                record.locationType = group.locationType;
                record.UpdateDisplayName();
            }
        }
        for (int i = 0; i < citiesDataCollection.Count; i++)
            if (string.IsNullOrEmpty(citiesDataCollection[i].name)) citiesDataCollection[i].name = "City " + i;
        for (int i = 0; i < territoryDataCollection.Count; i++)
            if (string.IsNullOrEmpty(territoryDataCollection[i].name)) territoryDataCollection[i].name = "Territory " + i;
        for (int i = 0; i < stateDataCollection.Count; i++)
            if (string.IsNullOrEmpty(stateDataCollection[i].name)) stateDataCollection[i].name = "State " + i;
        for (int i = 0; i < cityJobDataCollection.Count; i++)
            if (string.IsNullOrEmpty(cityJobDataCollection[i].name)) cityJobDataCollection[i].name = "City " + i;
    }

    private IEnumerable<KeyLocationData> AllRecords() => locationsDataCollection.SelectMany(g => g.keyLocationsCollection).Where(r => r != null);

    private static T? At<T>(List<T> list, int index) where T : class => index < 0 ? null : list[index];

    /// <summary>The places of one kind.</summary>
    public sealed class LocationData
    {
        public string displayName = "";
        public KeyLocationData.KeyLocationType locationType;
        public KeyLocationData[] keyLocationsCollection = [];

        /// <summary>The group's records; without locked ones, only those whose territory is open to the player.</summary>
        public KeyLocationData[] GetLocations(bool includeLocked) =>
            includeLocked ? keyLocationsCollection : keyLocationsCollection.Where(r => IsTerritoryUnlocked(r.territoryName)).ToArray();
    }

    public sealed class CityData
    {
        public string name = "";
        public string cityJobDataName = "";

        public CityJobData? GetCityJobData() => Instance.GetCityJobDataByName(cityJobDataName);
    }

    public sealed class TerritoryData
    {
        public string name = "";
        public float[] boundsColor = [1f, 1f, 1f, 1f];
    }

    public sealed class StateData
    {
        public string name = "";
    }

    /// <summary>The job tuning of a city's board; the job factory reads it.</summary>
    public sealed class CityJobData
    {
        public string name = "";
        /// <summary>Jobs on the board by level, as (level, count) keys of a straight line.</summary>
        public float[][] totalCargoJobsCount = [[0f, 3f], [10f, 3f]];
        public List<CargoRangeProbability> playerCargoRangeProbabilityCollection = new();
        public List<CargoRangeProbability> companyDriversCargoRangeProbabilityCollection = new();
        public float normalCargoJobsAmountInBoughtDepot = 0.3f;
        public List<int> cargoJobsUpdateHours = new();

        /// <summary>The board's size at a level: straight between the keys, held beyond the first and the last.</summary>
        public float GetTotalCargoJobsCount(float level)
        {
            var keys = totalCargoJobsCount.Where(k => k is { Length: >= 2 }).OrderBy(k => k[0]).ToArray();
            if (keys.Length == 0) return 0f;
            if (level <= keys[0][0]) return keys[0][1];
            for (var i = 1; i < keys.Length; i++)
            {
                if (level > keys[i][0]) continue;
                var span = keys[i][0] - keys[i - 1][0];
                return span <= 0f ? keys[i][1] : keys[i - 1][1] + (keys[i][1] - keys[i - 1][1]) * (level - keys[i - 1][0]) / span;
            }
            return keys[^1][1];
        }

        /// <summary>The name of a job range drawn by the city's weights for the player; none without weights.</summary>
        public string? GetRandomPlayerCargoJobRange() => playerCargoRangeProbabilityCollection.GetProbableElement()?.cargoJobRange;
    }

    /// <summary>A job range ("SHORT", "MEDIUM", "LONG") and its weight.</summary>
    public sealed class CargoRangeProbability : IProbabilityDependent
    {
        public string cargoJobRange = "SHORT";
        public float occurenceProbability = 1f;

        public float OccurenceProbability => occurenceProbability;
    }
}
