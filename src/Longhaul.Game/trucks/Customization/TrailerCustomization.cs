using Longhaul.Core;
using Longhaul.Engine;

namespace Longhaul.Trucks;

/// <summary>
/// A trailer's customization record: its four paint colours, whether it wears the company logo, its skin, and (in
/// its base) the tree of its parts.
/// </summary>
[Serializable]
public sealed class TrailerCustomization : BaseObjectCustomization
{
    /// <summary>The trailer's paint; a new record is all white.</summary>
    [Serializable]
    public sealed class TrailerColorSetup
    {
        [SaveField] public Color primaryMetalCoatColor = Color.White;
        [SaveField] public Color secondaryMetalCoatColor = Color.White;
        [SaveField] public Color skinColor = Color.White;
        [SaveField] public Color metalColor = Color.White;

        public Color PrimaryMetalCoatColor { get => primaryMetalCoatColor; set => primaryMetalCoatColor = value; }
        public Color SecondaryMetalCoatColor { get => secondaryMetalCoatColor; set => secondaryMetalCoatColor = value; }
        public Color SkinColor { get => skinColor; set => skinColor = value; }
        public Color MetalColor { get => metalColor; set => metalColor = value; }

        public void SetPrimaryMetalCoatColor(Color color) => primaryMetalCoatColor = color;
        public void SetSecondaryMetalCoatColor(Color color) => secondaryMetalCoatColor = color;
        public void SetSkinColor(Color color) => skinColor = color;
        public void SetMetalColor(Color color) => metalColor = color;

        public void SetDefaultData() => primaryMetalCoatColor = secondaryMetalCoatColor = skinColor = metalColor = Color.White;
    }

    [SaveField] public TrailerColorSetup colorSetup = new();
    [SaveField] public bool useCompanyLogo = true;
    [SaveField] public string skinTextureName = "";

    public TrailerColorSetup ColorSetup => colorSetup;
    public bool UseCompanyLogo { get => useCompanyLogo; set => useCompanyLogo = value; }
    public string SkinTextureName { get => skinTextureName; set => skinTextureName = value ?? ""; }

    public void SetSkinTextureName(string? name) => SkinTextureName = name ?? "";

    /// <summary>White paint and no skin; whether the logo is worn stays as it was.</summary>
    public void SetDefaultData()
    {
        colorSetup.SetDefaultData();
        skinTextureName = "";
    }
}
