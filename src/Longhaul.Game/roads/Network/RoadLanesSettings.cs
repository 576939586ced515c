using System.Text.Json.Serialization;
using Longhaul.Core;
using Longhaul.Engine.Rendering;

namespace Longhaul.Roads;

/// <summary>
/// The lane types of the world's roads with their speed limits, how many traffic cars they carry and the
/// pictogram signs show for them, and the speed types that make traffic cruise below a lane's limit.
/// Every lookup compares names exactly and takes the first match in list order.
/// </summary>
public sealed class RoadLanesSettings : SettingsAsset<RoadLanesSettings>, ISettingsAssetPath
{
    public static string ResourcePath => "Settings/World/RoadLanesSettings";

    /// <summary>Speed limit and cruising speed, in miles per hour, of a lane whose type is not listed.</summary>
    public float defaultMaxSpeed = 40f;
    // The three named speed types are read by the road-building tools only.
    public string fastLaneSpeedTypeName = "";
    public string normalLaneSpeedTypeName = "";
    public string slowLaneSpeedTypeName = "";
    public List<RoadLaneSpeedType> roadLaneSpeedTypesCollection = new();
    public List<RoadLaneType> roadLaneTypesCollection = new();

    [JsonIgnore] public float DefaultMaxSpeed => defaultMaxSpeed;
    [JsonIgnore] public string FastLaneSpeedTypeName => fastLaneSpeedTypeName;
    [JsonIgnore] public string NormalLaneSpeedTypeName => normalLaneSpeedTypeName;
    [JsonIgnore] public string SlowLaneSpeedTypeName => slowLaneSpeedTypeName;
    private List<RoadLaneSpeedType> RoadLaneSpeedTypesCollection => roadLaneSpeedTypesCollection;
    private List<RoadLaneType> RoadLaneTypesCollection => roadLaneTypesCollection;

    public string[] GetRoadLaneNames() => RoadLaneTypesCollection.Select(type => type.Name).ToArray();

    public string[] GetRoadLaneSpeedNames() => RoadLaneSpeedTypesCollection.Select(type => type.Name).ToArray();

    public int GetRoadLaneIndex(string name) => RoadLaneTypesCollection.FindIndex(type => type.Name == name);

    public int GetRoadLaneSpeedIndex(string name) => RoadLaneSpeedTypesCollection.FindIndex(type => type.Name == name);

    public float GetRoadLaneMaxSpeed(string name) => FindLaneType(name)?.MaxSpeed ?? defaultMaxSpeed;

    public float GetRoadLaneSpeedByName(string name) => GetRoadLaneMaxSpeed(name);

    public float GetRoadLaneSpeedByType(string name, string roadLaneSpeedType) =>
        FindLaneType(name) is { } type ? type.GetSpeed(roadLaneSpeedType) : defaultMaxSpeed;

    public int GetRoadLaneMaxCarsSpawnedLimit(string name) => FindLaneType(name)?.MaxCarsSpawnedLimit ?? 0;

    public Sprite? GetRoadLaneSpriteByName(string name) => FindLaneType(name)?.RoadLaneSprite;

    /// <summary>Gives every nameless lane type, then every nameless speed type, a name by its position.</summary>
    public void ValidateNames()
    {
        for (var i = 0; i < roadLaneTypesCollection.Count; i++)
            if (string.IsNullOrEmpty(roadLaneTypesCollection[i].Name)) roadLaneTypesCollection[i].Name = "RoadLaneType " + i;
        for (var i = 0; i < roadLaneSpeedTypesCollection.Count; i++)
            if (string.IsNullOrEmpty(roadLaneSpeedTypesCollection[i].Name)) roadLaneSpeedTypesCollection[i].Name = "RoadLaneSpeedType " + i;
    }

    private RoadLaneType? FindLaneType(string name)
    {
        foreach (var type in RoadLaneTypesCollection)
            if (type.Name == name) return type;
        return null;
    }

    public sealed class RoadLaneSpeedType
    {
        public string name = "";

        [JsonIgnore] public string Name { get => name; set => name = value; }
    }

    public sealed class RoadLaneType
    {
        public string name = "";
        /// <summary>Speed limit of lanes of this type, miles per hour.</summary>
        public float maxSpeed;
        /// <summary>How many traffic cars may spawn on lanes of this type.</summary>
        public int maxCarsSpawnedLimit;
        /// <summary>The pictogram shown for the type on signs and the speed-limit marker.</summary>
        public ResourcesObject roadLaneSprite = new();
        public List<SpeedTypeData> speedTypeDataCollection = new();

        [JsonIgnore] private Sprite? cachedSprite;

        [JsonIgnore] public string Name { get => name; set => name = value; }
        [JsonIgnore] public float MaxSpeed => maxSpeed;
        [JsonIgnore] public int MaxCarsSpawnedLimit => maxCarsSpawnedLimit;
        [JsonIgnore] public List<SpeedTypeData> SpeedTypeDataCollection => speedTypeDataCollection;

        /// <summary>The pictogram, loaded on first use and kept; none when the type names no picture.</summary>
        [JsonIgnore]
        public Sprite? RoadLaneSprite
        {
            get
            {
                if (cachedSprite != null || string.IsNullOrEmpty(roadLaneSprite.ResourcesAssetPath)) return cachedSprite;
                cachedSprite = roadLaneSprite.LoadAssetImmediate() switch
                {
                    Sprite sprite => sprite,
                    Texture2D texture => Sprite.Create(texture),
                    _ => null,
                };
                return cachedSprite;
            }
        }

        /// <summary>The limit times the multiplier of the first entry for the speed type; the limit when none matches.</summary>
        public float GetSpeed(string roadLaneSpeedType)
        {
            foreach (var entry in speedTypeDataCollection)
                if (entry.RoadLaneSpeedType == roadLaneSpeedType) return maxSpeed * entry.SpeedMultiplier;
            return maxSpeed;
        }
    }

    public sealed class SpeedTypeData
    {
        [RoadLaneSpeedTypes] public string roadLaneSpeedType = "";
        public float speedMultiplier = 1f;

        [JsonIgnore] public string RoadLaneSpeedType => roadLaneSpeedType;
        [JsonIgnore] public float SpeedMultiplier => speedMultiplier;
    }
}

/// <summary>Marks a string field whose value the road tools pick from the lane type names.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class RoadLaneTypesAttribute : Attribute
{
}

/// <summary>Marks a string field whose value the road tools pick from the speed type names.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class RoadLaneSpeedTypesAttribute : Attribute
{
}
