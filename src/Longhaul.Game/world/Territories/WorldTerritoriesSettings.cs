using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;

namespace Longhaul.World;

/// <summary>
/// The world's territories (each a group of sectors on one territory layer, with the offset its content is moved by
/// when the world is recentred), the company's build values per territory, and the gameplay zones.
/// </summary>
public sealed partial class WorldTerritoriesSettings : SettingsAsset<WorldTerritoriesSettings>, ISettingsAssetPath, ISettingsAsset
{
    public static string ResourcePath => "Settings/World/WorldTerritoriesSettings";

    /// <summary>The zone in force outside every zone trigger.</summary>
    public GameplayZone defaultGameplayZone = new();
    public List<GameplayZone> gameplayZones = new();
    public List<WorldTerritoryData> worldSectorGroupCollection = new();
    public List<TerritoryBuildSetup> territoryBuildValuesCollection = new();

    public List<GameplayZone> GameplayZones => gameplayZones;
    public GameplayZone DefaultGameplayZone => defaultGameplayZone;
    public GameplayZone GetDefaultGameplayZone() => defaultGameplayZone;
    public List<WorldTerritoryData> WorldSectorGroupCollection => worldSectorGroupCollection;
    public List<TerritoryBuildSetup> TerritoryBuildValuesCollection => territoryBuildValuesCollection;

    public string[] GetWorldTerritoriesNames() => worldSectorGroupCollection.Select(t => t.name).ToArray();

    public int GetWorldTerritoryIndex(string? name) => worldSectorGroupCollection.FindIndex(t => string.Equals(t.name, name, StringComparison.Ordinal));

    public WorldTerritoryData? GetWorldTerritoryByName(string? name)
    {
        var index = GetWorldTerritoryIndex(name);
        return index < 0 ? null : worldSectorGroupCollection[index];
    }

    public string[] GetGameplayZonesName() => gameplayZones.Select(z => z.name).ToArray();

    public int GetGameplayZoneIndex(string? name) => gameplayZones.FindIndex(z => string.Equals(z.name, name, StringComparison.Ordinal));

    /// <summary>The zone of that name; none for a name the settings do not hold.</summary>
    public GameplayZone? GetCurrentGameplayZone(string? name)
    {
        var index = GetGameplayZoneIndex(name);
        return index < 0 ? null : gameplayZones[index];
    }

    void ISettingsAsset.OnLoaded(string resourcePath) => UseFallbacks(resourcePath);

    /// <summary>
    /// A file without territories, or with a nameless one, would leave the player in no territory and the loading
    /// screen waiting for sectors that never stream: the world's own territory stands in, and the log says so.
    /// </summary>
    public void UseFallbacks(string resourcePath)
    {
        worldSectorGroupCollection ??= new List<WorldTerritoryData>();
        if (worldSectorGroupCollection.Count == 0)
        {
            Log.Error($"Settings asset \"{resourcePath}\" has no territories; the world streams as the one territory \"{GeneratedWorld.TerritoryName}\"");
            worldSectorGroupCollection.Add(new WorldTerritoryData
            {
                name = GeneratedWorld.TerritoryName,
                groupLoaderMask = new WorldTerritoryLayerMask((int)WorldTerritoryLayerMaskValues.M1),
            });
            return;
        }
        for (var i = 0; i < worldSectorGroupCollection.Count; i++)
        {
            var territory = worldSectorGroupCollection[i];
            if (!string.IsNullOrEmpty(territory.name)) continue;
            territory.name = GetWorldTerritoryIndex(GeneratedWorld.TerritoryName) < 0 ? GeneratedWorld.TerritoryName : "WorldTerritory " + i;
            Log.Error($"Settings asset \"{resourcePath}\": territory {i} has no name; it is called \"{territory.name}\"");
        }
    }

    /// <summary>Editor naming: a nameless territory is called after its place in the list.</summary>
    public void Validate()
    {
        for (int i = 0; i < worldSectorGroupCollection.Count; i++)
            if (string.IsNullOrEmpty(worldSectorGroupCollection[i].name)) worldSectorGroupCollection[i].name = "WorldTerritory " + i;
    }

    /// <summary>One territory of the world.</summary>
    public sealed class WorldTerritoryData
    {
        public string name = "";
        /// <summary>The layers the sector loader streams while the player is in this territory.</summary>
        public WorldTerritoryLayerMask groupLoaderMask;
        /// <summary>How far the territory's content is moved when the world is recentred.</summary>
        public Vector3 offset;

        public string Name => name;
        public WorldTerritoryLayerMask GroupLoaderMask => groupLoaderMask;
        public Vector3 Offset => offset;
    }

    /// <summary>A region of the world with its own scale of distances and speed of the clock.</summary>
    public sealed class GameplayZone
    {
        public string name = "";
        /// <summary>World units per kilometre shown.</summary>
        public float engineUnitsToKilometerValue = 1000f;
        /// <summary>Game minutes per real minute.</summary>
        public float gameTimeScale = 1f;
    }

    /// <summary>What the company may build and earn in one of its territories.</summary>
    public sealed class TerritoryBuildSetup
    {
        public string name = "";
        public int depotsJobsCount = 1;
        public int depotsMaxDriverCount = 1;
        public float depotsTerritoryEarningsMultiplier = 1f;
        public float depotsJobRewardMultiplier = 1f;
        public float depotsJobsQuality = 1f;
        public int hubMaxDepotCount = 3;
        public int hubMaxDriverCount = 3;
        public float hubTerritoryEarningsMultiplier = 0.025f;
        public float hubJobRewardMultiplier = 1f;
        public float hubDriverSatisfaction = 0.05f;
        public float hubDriverSpeed = 0.025f;
        public float hubDriverCarefulness = 0.025f;
        public float hubTerritoryJobsQuality = 1f;

        public string Name => name;
        public int DepotsJobsCount => depotsJobsCount;
        public int DepotsMaxDriverCount => depotsMaxDriverCount;
        public float DepotsTerritoryEarningsMultiplier => depotsTerritoryEarningsMultiplier;
        public float DepotsJobRewardMultiplier => depotsJobRewardMultiplier;
        public float DepotsJobsQuality => depotsJobsQuality;
        public int HubMaxDepotCount => hubMaxDepotCount;
        public int HubMaxDriverCount => hubMaxDriverCount;
        public float HubTerritoryEarningsMultiplier => hubTerritoryEarningsMultiplier;
        public float HubJobRewardMultiplier => hubJobRewardMultiplier;
        public float HubDriverSatisfaction => hubDriverSatisfaction;
        public float HubDriverSpeed => hubDriverSpeed;
        public float HubDriverCarefulness => hubDriverCarefulness;
        public float HubTerritoryJobsQuality => hubTerritoryJobsQuality;
    }
}

/// <summary>Marks a text field that holds one territory name of the territory settings.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class WorldTerritoryAttribute : Attribute
{
}
