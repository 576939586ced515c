using System.Text.Json.Serialization;
using Longhaul.Core;
using Longhaul.Engine;

namespace Longhaul.Progression;

/// <summary>
/// How each portrait element dresses the driver figure in the cab: the face's skin, the hair's cut and colour, the
/// headwear, the beard or the earrings, the glasses' frames and the clothes with their two colours. Written with the
/// portrait layers, so the figure wears what the portrait shows.
/// </summary>
public sealed class CabDriverLooksSettings : SettingsAsset<CabDriverLooksSettings>, ISettingsAssetPath
{
    public static string ResourcePath => "Settings/Player/CabDriverLooksSettings";

    /// <summary>One element's part of the figure; the style names the shape (a hair cut, a hat, a kind of clothes).</summary>
    public sealed class ElementLook
    {
        public string elementName = string.Empty;
        public string style = string.Empty;
        public Color color = Color.White;
        public Color accentColor = Color.White;

        [JsonIgnore] public string ElementName => elementName;
        [JsonIgnore] public string Style => style;
        [JsonIgnore] public Color Color => color;
        [JsonIgnore] public Color AccentColor => accentColor;
    }

    public List<ElementLook> looks = new();

    [JsonIgnore] public List<ElementLook> Looks => looks;

    /// <summary>The look of the element of that name; none for an empty layer or an element that adds nothing.</summary>
    public ElementLook? GetLook(string? elementName) =>
        string.IsNullOrEmpty(elementName) ? null : looks.FirstOrDefault(l => string.Equals(l.elementName, elementName, StringComparison.Ordinal));
}
