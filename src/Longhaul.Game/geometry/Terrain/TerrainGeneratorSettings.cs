using System.Text.Json.Serialization;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;

namespace Longhaul.Geometry;

/// <summary>The catalogue of terrain cross-section shapes and the default level-of-detail set-up of generated terrain.</summary>
public sealed class TerrainGeneratorSettings : SettingsAsset<TerrainGeneratorSettings>, ISettingsAssetPath
{
    public static string ResourcePath => "Settings/RoadBuilding/TerrainGeneratorSettings";

    /// <summary>A named cross-section: a template object that carries a spline.</summary>
    public sealed class TerrainShape
    {
        public string name = "";
        /// <summary>Made in code by the world tools, so it is not part of the data file.</summary>
        [JsonIgnore] public SceneObject? reference;

        [JsonIgnore] public string Name { get => name; set => name = value ?? ""; }
        [JsonIgnore] public SceneObject? Reference { get => reference; set => reference = value; }

        /// <summary>An empty name becomes "Terrain shape " and the shape's index; a set name stays.</summary>
        public void UpdateName(int index)
        {
            if (string.IsNullOrEmpty(name)) name = "Terrain shape " + index;
        }
    }

    /// <summary>One level of detail: the share of vertices kept and the screen height below which the next level takes over.</summary>
    public sealed class LODData
    {
        public float meshVertexRatio = 1f;
        public float screenRelativeTransitionHeight = 1f;

        public float MeshVertexRatio => meshVertexRatio;
        public float ScreenRelativeTransitionHeight => screenRelativeTransitionHeight;
    }

    public sealed class LODGroupSettings
    {
        public bool animateCrossFade = true;
        public LodFadeMode fadeMode = LodFadeMode.CrossFade;
        /// <summary>One entry per level, the finest first.</summary>
        public LODData[] levelOfDetailCollection = Array.Empty<LODData>();

        public bool AnimateCrossFade => animateCrossFade;
        public LodFadeMode FadeMode => fadeMode;
        public LODData[] LevelOfDetailCollection => levelOfDetailCollection;
    }

    public List<TerrainShape> TerrainShapeCollection { get; set; } = new();
    public LODGroupSettings GlobalTerrainLODSettings { get; set; } = new();

    public string[] GetShapeNames() => TerrainShapeCollection.Select(s => s.name).ToArray();

    public int GetShapeIndex(string? name) => TerrainShapeCollection.FindIndex(s => s.name == name);

    public SceneObject? GetShapeByName(string? name)
    {
        int index = GetShapeIndex(name);
        return index < 0 ? null : TerrainShapeCollection[index].reference;
    }

    /// <summary>Names every unnamed shape after its place in the list.</summary>
    public void UpdateShapesCollection()
    {
        for (int i = 0; i < TerrainShapeCollection.Count; i++) TerrainShapeCollection[i].UpdateName(i);
    }
}

/// <summary>Marks a text field that names one of the terrain shapes.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class TerrainShapeCollectionAttribute : Attribute
{
}

/// <summary>Stands for the tool that writes generated terrain out as meshes.</summary>
public sealed class TerrainToMeshExporter
{
}
