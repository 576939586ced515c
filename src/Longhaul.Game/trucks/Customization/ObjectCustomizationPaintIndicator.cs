namespace Longhaul.Trucks;

/// <summary>A paint option of the customization screen; the screen itself comes with the customization GUI.</summary>
public partial class ObjectCustomizationPaintIndicator
{
    /// <summary>What a paint option colours.</summary>
    public enum PaintCategory
    {
        PRIMARY_METAL_COAT_COLOR = 0,
        SECONDARY_METAL_COAT_COLOR = 1,
        SKIN_COLOR = 2,
        METAL_COLOR = 3,
        WINDOW_TINT_COLOR = 4,
        PLASTIC_COLOR = 5,
        SKIN_TEXTURE = 6,
        NONE = 7,
    }
}
