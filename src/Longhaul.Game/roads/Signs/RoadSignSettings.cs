using System.Text.Json.Serialization;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;

namespace Longhaul.Roads;

/// <summary>
/// The pictograms and body templates of the road signs, looked up by name. The world tools fill both lists when
/// they build the signs; the game shows the signs as built, so the game's copy carries neither list.
/// </summary>
public sealed class RoadSignSettings : SettingsAsset<RoadSignSettings>, ISettingsAssetPath
{
    public static string ResourcePath => "Settings/RoadBuilding/RoadSignSettings";

    public List<RoadSignSpriteData>? roadSignSpritesDataCollection;
    public List<RoadSignShapeData>? roadSignShapesDataCollection;

    [JsonIgnore] public List<RoadSignSpriteData>? RoadSignSpritesDataCollection => roadSignSpritesDataCollection;
    [JsonIgnore] public List<RoadSignShapeData>? RoadSignShapesDataCollection => roadSignShapesDataCollection;

    public string[] GetRoadSignSpritesNames() => roadSignSpritesDataCollection?.Select(data => data.Name).ToArray() ?? [];

    public string[] GetRoadSignShapesNames() => roadSignShapesDataCollection?.Select(data => data.Name).ToArray() ?? [];

    public int GetRoadSignSpriteIndex(string name) => roadSignSpritesDataCollection?.FindIndex(data => data.Name == name) ?? -1;

    public int GetRoadSignShapeIndex(string name) => roadSignShapesDataCollection?.FindIndex(data => data.Name == name) ?? -1;

    public RoadSignSpriteData? GetRoadSignSpriteDataByName(string name) => roadSignSpritesDataCollection?.Find(data => data.Name == name);

    public RoadSignShapeData? GetRoadSignShapeDataByName(string name) => roadSignShapesDataCollection?.Find(data => data.Name == name);

    public Sprite? GetRoadSignSpriteByName(string name) => GetRoadSignSpriteDataByName(name)?.SignSprite;

    public SceneObject? GetRoadSignShapeByName(string name) => GetRoadSignShapeDataByName(name)?.ShapeMesh;

    /// <summary>Gives every unnamed pictogram, then every unnamed shape, a name from its place in the list.</summary>
    public void Validate()
    {
        UpdateRoadSignSpritesDataCollection();
        UpdateRoadSignShapesDataCollection();
    }

    public void UpdateRoadSignSpritesDataCollection()
    {
        for (var i = 0; i < (roadSignSpritesDataCollection?.Count ?? 0); i++)
            if (string.IsNullOrEmpty(roadSignSpritesDataCollection![i].name)) roadSignSpritesDataCollection[i].name = "SignSprite " + i;
    }

    public void UpdateRoadSignShapesDataCollection()
    {
        for (var i = 0; i < (roadSignShapesDataCollection?.Count ?? 0); i++)
            if (string.IsNullOrEmpty(roadSignShapesDataCollection![i].name)) roadSignShapesDataCollection[i].name = "SignShape " + i;
    }

    public sealed class RoadSignSpriteData
    {
        public string name = "";
        [JsonIgnore] public Sprite? signSprite;

        [JsonIgnore] public string Name => name;
        [JsonIgnore] public Sprite? SignSprite => signSprite;
    }

    public sealed class RoadSignShapeData
    {
        public string name = "";
        [JsonIgnore] public SceneObject? shapeMesh;

        [JsonIgnore] public string Name => name;
        [JsonIgnore] public SceneObject? ShapeMesh => shapeMesh;
    }
}

/// <summary>Marks a string field whose value the road tools pick from the road-sign pictograms.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class RoadSignSpritesAttribute : Attribute
{
}

/// <summary>Marks a string field whose value the road tools pick from the road-sign body templates.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class RoadSignShapesAttribute : Attribute
{
}
