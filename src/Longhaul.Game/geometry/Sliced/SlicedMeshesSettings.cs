using System.Text.Json.Serialization;
using Longhaul.Core;
using Longhaul.Engine;

namespace Longhaul.Geometry;

/// <summary>The named slice sets the sliced-mesh assembler lays along curves (guard rails, barriers, kerbs).</summary>
public sealed class SlicedMeshesSettings : SettingsAsset<SlicedMeshesSettings>, ISettingsAssetPath
{
    public static string ResourcePath => "Settings/RoadBuilding/SlicedMeshesSettings";

    public sealed class SlicedMeshRecord
    {
        public string name = "";
        /// <summary>The slices are built in code by the world tools, so they are not part of the data file.</summary>
        [JsonIgnore] public SlicedMeshData? slicedMeshData;

        [JsonIgnore] public string Name { get => name; set => name = value ?? ""; }
        [JsonIgnore] public SlicedMeshData? SlicedMeshData { get => slicedMeshData; set => slicedMeshData = value; }

        /// <summary>An empty name becomes "SlicedMesh " and the record's index; a set name stays.</summary>
        public void UpdateName(int index)
        {
            if (string.IsNullOrEmpty(name)) name = "SlicedMesh " + index;
        }
    }

    public List<SlicedMeshRecord> SlicedMeshRecordCollection { get; set; } = new();

    public int GetMeshIndex(string? name) => SlicedMeshRecordCollection.FindIndex(r => r.name == name);

    /// <summary>
    /// The slices of the named set; a record of one of the game's own roadside sets gets them built on first use
    /// (and again after a scene change removed them).
    /// </summary>
    public SlicedMeshData? GetSlicedMeshDataByName(string? name)
    {
        int index = GetMeshIndex(name);
        if (index < 0) return null;
        var record = SlicedMeshRecordCollection[index];
        if (!record.slicedMeshData.IsAlive() && RoadsideSliceSets.Build(record.name) is { } built) record.slicedMeshData = built;
        return record.slicedMeshData;
    }

    public string[] GetMeshesNames() => SlicedMeshRecordCollection.Select(r => r.name).ToArray();

    public void UpdateMeshesCollection()
    {
        for (int i = 0; i < SlicedMeshRecordCollection.Count; i++) SlicedMeshRecordCollection[i].UpdateName(i);
    }
}

/// <summary>A slice set: an optional start and end piece and the middle pieces repeated between them.</summary>
public sealed class SlicedMeshData : PropertiesCache
{
    public MeshSlice? StartSlice { get; set; }
    public MeshSlice? EndSlice { get; set; }
    public MeshSlice[] MiddleSlices { get; set; } = Array.Empty<MeshSlice>();
    public bool RandomizeMiddleSlices { get; set; }
}

/// <summary>Marks a text field that names one of the slice sets.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class SlicedMeshCollectionAttribute : Attribute
{
}
