namespace Longhaul.Trucks;

/// <summary>The truck's customization textures; their drawing comes with the runtime truck textures.</summary>
public sealed partial class CustomizationTextureSettings
{
    /// <summary>The layer of a truck's customization texture a part draws into.</summary>
    public enum TextureCategory
    {
        CUSTOMIZATION_ALBEDO = 0,
        CUSTOMIZATION_NORMAL = 1,
    }
}
