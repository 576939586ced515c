using Longhaul.Core;

namespace Longhaul.Trucks;

/// <summary>On a part whose look is drawn into the truck's textures: what to draw, into which texture type and layer.</summary>
public sealed class ObjectCustomizationPartTextureRedraw : PropertiesCache
{
    [Serializable]
    public sealed class TextureDrawEntry
    {
        /// <summary>A customization texture type of the truck's textures.</summary>
        [CustomizationTextureType] public string customizationTextureType = "";
        public CustomizationTextureSettings.TextureCategory textureCategory;
        public AssetBundleObjectAsset customizationPartTextureObjectAsset = new();
    }

    public List<TextureDrawEntry> drawEntries = new();

    public List<TextureDrawEntry> GetAllDrawRequests() => new(drawEntries);
}
