using System.Numerics;
using System.Text.Json.Serialization;
using Longhaul.Core;
using Longhaul.Engine.Rendering;

namespace Longhaul.Trucks;

/// <summary>
/// Where the decals of installed parts go in the truck's (and trailer's) customization layers: a draw position per
/// texture type, measured from the layer's top-left corner, and a reference size per layer; and the templates whose
/// first pixel is each layer's clear colour.
/// </summary>
public sealed class CustomizationTextureSettings : SettingsAsset<CustomizationTextureSettings>, ISettingsAssetPath
{
    public static string ResourcePath => "Settings/CustomizationTextureSettings";

    /// <summary>The layer of a truck's customization texture a part draws into.</summary>
    public enum TextureCategory
    {
        CUSTOMIZATION_ALBEDO = 0,
        CUSTOMIZATION_NORMAL = 1,
    }

    [Serializable]
    public sealed class TextureCategorySizeRecord
    {
        public TextureCategory category;
        /// <summary>Pixels.</summary>
        public Vector2 referenceSize;
    }

    [Serializable]
    public sealed class TextureTypeRecord
    {
        public string customizationTextureType = "";
        /// <summary>Pixels from the layer's top-left corner.</summary>
        public Vector2 drawPosition;
    }

    public AssetBundleObjectAsset truckAlbedoColorTemplateTextureAsset = new();
    public AssetBundleObjectAsset truckNormalColorTemplateTextureAsset = new();
    public List<TextureCategorySizeRecord> truckTextureCategorySize = new();
    public List<TextureCategorySizeRecord> trailerTextureCategorySize = new();
    public List<string> textureTypes = new();
    public List<TextureTypeRecord> truckTextureTypes = new();
    public List<TextureTypeRecord> trailerTextureTypes = new();

    [JsonIgnore] private Texture2D? albedoTemplate, normalTemplate;

    /// <summary>Loaded on first use and kept for the run, as the settings are.</summary>
    [JsonIgnore] public Texture2D? TruckAlbedoColorTemplateTexture => albedoTemplate ??= truckAlbedoColorTemplateTextureAsset.LoadAssetImmediate<Texture2D>(true);
    [JsonIgnore] public Texture2D? TruckNormalColorTemplateTexture => normalTemplate ??= truckNormalColorTemplateTextureAsset.LoadAssetImmediate<Texture2D>(true);
    public List<TextureCategorySizeRecord> TruckTextureCategorySize => truckTextureCategorySize;
    public List<TextureCategorySizeRecord> TrailerTextureCategorySize => trailerTextureCategorySize;
    public List<string> TextureTypes => textureTypes;
    public List<TextureTypeRecord> TruckTextureTypes => truckTextureTypes;
    public List<TextureTypeRecord> TrailerTextureTypes => trailerTextureTypes;

    public string[] GetAvailableTextureTypes() => textureTypes.ToArray();

    public int GetTextureTypeIndex(string? name) => textureTypes.IndexOf(name!);

    public Vector2 GetTruckTextureCategorySize(TextureCategory category) => CategorySize(truckTextureCategorySize, category);

    public Vector2 GetTrailerTextureCategorySize(TextureCategory category) => CategorySize(trailerTextureCategorySize, category);

    public Vector2 GetTruckTexturePosition(string? textureType, TextureCategory category) =>
        Position(truckTextureTypes, GetTruckTextureCategorySize(category), textureType);

    public Vector2 GetTrailerTexturePosition(string? textureType, TextureCategory category) =>
        Position(trailerTextureTypes, GetTrailerTextureCategorySize(category), textureType);

    private static Vector2 CategorySize(List<TextureCategorySizeRecord> records, TextureCategory category) =>
        records.Find(r => r != null && r.category == category)?.referenceSize ?? Vector2.One;

    /// <summary>The draw position turned to the layer's own rows, which count from the bottom: the decal's top edge.</summary>
    private static Vector2 Position(List<TextureTypeRecord> records, Vector2 size, string? textureType)
    {
        var record = records.Find(r => r != null && r.customizationTextureType == textureType);
        return record == null ? Vector2.Zero : new Vector2(record.drawPosition.X, size.Y - record.drawPosition.Y);
    }
}
