/*
 * Builds the small avatar settings and profiles that the avatar and character settings tests
 * share, with helpers that read a profile back as plain arrays. Build makes a new settings object
 * on each call, so tests may change its collections freely. The position of an element in its
 * collection is the index the tests use, so adding or reordering elements here shifts their
 * expected numbers. Names, AssetNames and Indexes all follow the order of the portrait's layers,
 * which lets one array be compared with another place by place.
 */
using Longhaul.Core;
using Collection = Longhaul.Progression.DynamicCharactersCreationSettings.AvatarCollection;
using Element = Longhaul.Core.AvatarData.AvatarElementData;
using Gender = Longhaul.Core.TruckDriverGenderType;
using Settings = Longhaul.Progression.DynamicCharactersCreationSettings;

namespace Longhaul.Game.Tests.Progression;

/// <summary>
/// Small character settings: men with three faces (the grey hair and the moustache only go with the old face
/// "m_face_old"), women with two faces. Each element's image sits in a bundle of its layer and gender.
/// </summary>
internal static class AvatarFixture
{
    /// <summary>
    /// The order matches the six layers of a portrait and the collections in Build. Settings made
    /// by Build share this one array, so it must not be written to.
    /// </summary>
    public static readonly string[] Tags = ["Face", "Eyes", "Hair", "Head", "Beard", "Cloth"];

    /// <summary>
    /// The element's name is also the name of its asset, so a test can compare the two directly.
    /// </summary>
    public static Element E(string bundle, string name, float weight = 1f) =>
        new() { elementName = name, spriteElement = new AssetBundleObjectAsset(bundle, name), occurenceProbability = weight };

    private static Collection C(string tag, params Element[] elements) => new() { nameCollection = tag, avatarElements = elements.ToList() };

    private static Settings.RelationElement R(string name) => new() { elementName = name };

    public static Settings Build()
    {
        var settings = new Settings
        {
            faceTag = "Face",
            eyesTag = "Eyes",
            hairTag = "Hair",
            headTag = "Head",
            beardTag = "Beard",
            clothTag = "Cloth",
            avatarElements = Tags,
            maleAvatarParts =
            [
                C("Face", E("m_face", "m_face_a"), E("m_face", "m_face_b"), E("m_face", "m_face_old")),
                C("Eyes", E("m_eyes", "m_eyes_0"), E("m_eyes", "m_eyes_1"), E("m_eyes", "m_eyes_2")),
                C("Hair", E("m_hair", "m_hair_0"), E("m_hair", "m_hair_1"), E("m_hair", "m_hair_grey")),
                C("Head", new Element { elementName = Element.EmptyName }, E("m_head", "m_cap")),
                C("Beard", new Element { elementName = Element.EmptyName }, E("m_beard", "m_moustache")),
                C("Cloth", E("m_cloth", "m_shirt"), E("m_cloth", "m_vest")),
            ],
            femaleAvatarParts =
            [
                C("Face", E("w_face", "w_face_a"), E("w_face", "w_face_b")),
                C("Eyes", E("w_eyes", "w_eyes_0"), E("w_eyes", "w_eyes_1")),
                C("Hair", E("w_hair", "w_hair_0"), E("w_hair", "w_hair_1")),
                C("Head", new Element { elementName = Element.EmptyName }, E("w_head", "w_beanie")),
                C("Beard", new Element { elementName = Element.EmptyName }, E("w_beard", "w_earrings")),
                C("Cloth", E("w_cloth", "w_shirt"), E("w_cloth", "w_jacket")),
            ],
        };
        // The second collection is named Hair but also lists the moustache, a beard element. Tests
        // expect the moustache to be limited too, so the names listed count here, not the layer.
        settings.relationsCollectionMale.relationsList.Add(new Settings.Relations
        {
            firstCollectionName = "Face",
            secondCollectionName = "Hair",
            firstCollection = [R("m_face_old")],
            secondCollection = [R("m_hair_grey"), R("m_moustache")],
        });
        var portrait = settings.defaultAvatarPortrait.AvatarPortrait;
        portrait.FaceData = E("m_face", "m_face_b");
        portrait.EyesData = E("m_eyes", "m_eyes_1");
        portrait.HairData = E("m_hair", "m_hair_0");
        portrait.HeadData = E("m_head", "m_cap");
        portrait.BeardData = E("m_beard", "m_moustache");
        // No cloth collection has a bundle of this name, which gives the default avatar a layer
        // without a match.
        portrait.ClothData = E("elsewhere", "m_coat");
        return settings;
    }

    public static string[] Names(AvatarProfile profile) => profile.AvatarPortrait.Layers.Select(l => l.ElementName).ToArray();

    public static string[] AssetNames(AvatarProfile profile) => profile.AvatarPortrait.Layers.Select(l => l.SpriteElement.AssetName).ToArray();

    public static int[] Indexes(AvatarProfile profile) => profile.AvatarPortrait.Layers.Select(l => l.ImageIndex).ToArray();

    /// <summary>
    /// Needs one index for each layer, six in all; fewer would run past the end of the array. Only
    /// the indexes are set, so names and images come later from the creator. Values such as -1 are
    /// stored unchecked, for tests of a missing element.
    /// </summary>
    public static AvatarProfile Profile(Gender gender, params int[] indexes)
    {
        var profile = new AvatarProfile { Gender = gender };
        var layers = profile.AvatarPortrait.Layers;
        for (int i = 0; i < layers.Length; i++) layers[i].ImageIndex = indexes[i];
        return profile;
    }
}
