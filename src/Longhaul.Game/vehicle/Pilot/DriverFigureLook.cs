using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Progression;
using Gender = Longhaul.Core.TruckDriverGenderType;

namespace Longhaul.Vehicle;

/// <summary>
/// What the cab's driver figure wears, read from a portrait: the face's skin, the hair's cut and colour, the headwear,
/// the beard (or a woman's earrings and lipstick), the glasses and the clothes. A layer the looks do not know, or an
/// empty one, adds nothing.
/// </summary>
public sealed record DriverFigureLook(
    bool Woman, Color Skin,
    string Hair, Color HairColor,
    string Headwear, Color HatMain, Color HatAccent,
    string Beard, Color BeardColor,
    string Glasses, Color Frame,
    string Cloth, Color Top, Color TopAccent)
{
    public const string None = "";

    private static readonly Color DefaultSkin = new(0.92f, 0.76f, 0.65f);
    private static readonly Color DefaultHair = new(0.12f, 0.1f, 0.09f);
    private static readonly Color DefaultTop = new(0.18f, 0.29f, 0.45f);
    private static readonly Color DefaultAccent = new(0.91f, 0.64f, 0.23f);

    /// <summary>A man in a blue T-shirt with short dark hair: the figure before anyone sits in it.</summary>
    public static DriverFigureLook Default { get; } = new(false, DefaultSkin, "Crop", DefaultHair, None, DefaultTop, DefaultAccent,
        None, DefaultHair, None, DefaultHair, "TShirt", DefaultTop, DefaultAccent);

    public static DriverFigureLook From(AvatarProfile profile, CabDriverLooksSettings settings)
    {
        var portrait = profile.AvatarPortrait;
        CabDriverLooksSettings.ElementLook? Look(AvatarData.AvatarElementData layer) => settings.GetLook(NameOf(layer));
        var face = Look(portrait.FaceData);
        var hair = Look(portrait.HairData);
        var head = Look(portrait.HeadData);
        var beard = Look(portrait.BeardData);
        var eyes = Look(portrait.EyesData);
        var cloth = Look(portrait.ClothData);
        return new DriverFigureLook(profile.Gender == Gender.WOMAN, face?.Color ?? DefaultSkin,
            hair?.Style ?? None, hair?.Color ?? DefaultHair,
            head?.Style ?? None, head?.Color ?? DefaultTop, head?.AccentColor ?? DefaultAccent,
            beard?.Style ?? None, beard?.Color ?? DefaultHair,
            eyes?.Style ?? None, eyes?.Color ?? DefaultHair,
            cloth?.Style ?? "TShirt", cloth?.Color ?? DefaultTop, cloth?.AccentColor ?? DefaultAccent);
    }

    /// <summary>The element a layer shows: its name, or the name of its picture when the name was never filled in.</summary>
    private static string NameOf(AvatarData.AvatarElementData layer) =>
        string.IsNullOrEmpty(layer.ElementName) ? layer.SpriteElement?.AssetName ?? string.Empty : layer.ElementName;
}
