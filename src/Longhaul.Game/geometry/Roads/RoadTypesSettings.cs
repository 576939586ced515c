using System.Text.Json.Serialization;
using Longhaul.Core;

namespace Longhaul.Geometry;

/// <summary>The road kinds the road tools build, each linked to the generator data of that kind.</summary>
public sealed class RoadTypesSettings : SettingsAsset<RoadTypesSettings>, ISettingsAssetPath
{
    public static string ResourcePath => "Settings/RoadBuilding/RoadTypesSettings";

    public enum RoadType
    {
        ROAD_2x2 = 0,
        ROAD_2x3 = 1,
        ROAD_2x2_MOTORWAY = 2,
    }

    public sealed class RoadRecord
    {
        public string name = "";
        /// <summary>
        /// The road kind's generator data (a road section's, from the road network), made in code by the world
        /// tools, so it is not part of the data file.
        /// </summary>
        [JsonIgnore] public BaseGeneratorData? currentRoadGeneratorData;

        [JsonIgnore] public string Name { get => name; set => name = value ?? ""; }
        [JsonIgnore] public BaseGeneratorData? CurrentRoadGeneratorData { get => currentRoadGeneratorData; set => currentRoadGeneratorData = value; }

        /// <summary>An empty name becomes "RoadRecord " and the record's index; a set name stays.</summary>
        public void UpdateName(int index)
        {
            if (string.IsNullOrEmpty(name)) name = "RoadRecord " + index;
        }
    }

    public List<RoadRecord> RoadRecordCollection { get; set; } = new();

    public string[] GetRoadNames() => RoadRecordCollection.Select(r => r.name).ToArray();

    public int GetRoadIndex(string? name) => RoadRecordCollection.FindIndex(r => r.name == name);

    public BaseGeneratorData? GetRoadGeneratorByName(string? name)
    {
        int index = GetRoadIndex(name);
        return index < 0 ? null : RoadRecordCollection[index].currentRoadGeneratorData;
    }

    /// <summary>Names every unnamed record after its place in the list.</summary>
    public void UpdateRoadsCollection()
    {
        for (int i = 0; i < RoadRecordCollection.Count; i++) RoadRecordCollection[i].UpdateName(i);
    }
}

/// <summary>The roadside kinds of the road tools (no values yet).</summary>
public sealed class RoadsideTypesSettings : SettingsAsset<RoadsideTypesSettings>, ISettingsAssetPath
{
    public static string ResourcePath => "Settings/RoadBuilding/RoadsideTypesSettings";
}

/// <summary>Texts of the road tools' window (no values yet).</summary>
public sealed class RoadToolsEditorStringSettings : SettingsAsset<RoadToolsEditorStringSettings>, ISettingsAssetPath
{
    public static string ResourcePath => "Settings/EditorScene/RoadToolsEditorStringSettings";
}

/// <summary>Layout of the road tools' window (no values yet).</summary>
public sealed class RoadToolsEditorWindowSettings : SettingsAsset<RoadToolsEditorWindowSettings>, ISettingsAssetPath
{
    public static string ResourcePath => "Settings/EditorScene/RoadToolsEditorWindowSettings";
}

/// <summary>Marks a text field that names a road record.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class RoadTypeCollectionAttribute : Attribute
{
}

/// <summary>Marks a text field that names a roadside kind.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class RoadsideTypeCollectionAttribute : Attribute
{
}

/// <summary>Marks a text field, or list of texts, that names territories.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class TerritoriesAttribute : Attribute
{
}

/// <summary>Ties a road tool's view to the kind of generator it shows.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class RoadToolsViewAttribute : Attribute
{
    public RoadToolsViewAttribute(Type generatorType) => GeneratorType = generatorType;

    public Type GeneratorType { get; }
}
