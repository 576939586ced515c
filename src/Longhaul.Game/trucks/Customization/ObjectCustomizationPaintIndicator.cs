using System.Text;

namespace Longhaul.Trucks;

/// <summary>A spot on the truck for one paint option of the paint screen (a colour of the truck, or its skin).</summary>
public partial class ObjectCustomizationPaintIndicator : ObjectCustomizationIndicator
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

    public PaintCategory indicatorPaintCategory = PaintCategory.NONE;

    public PaintCategory IndicatorPaintCategory { get => indicatorPaintCategory; set => indicatorPaintCategory = value; }

    public string GetPaintCategoryNiceName() => GetPaintCategoryNiceName(indicatorPaintCategory);

    /// <summary>"PRIMARY_METAL_COAT_COLOR" reads "Primary Metal Coat Color ": each word capitalised and followed by a space.</summary>
    public static string GetPaintCategoryNiceName(PaintCategory category)
    {
        var name = new StringBuilder();
        foreach (var word in category.ToString().Split('_'))
        {
            if (word.Length > 0) name.Append(word[0]).Append(word[1..].ToLowerInvariant());
            name.Append(' ');
        }
        return name.ToString();
    }
}
