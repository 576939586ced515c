namespace Longhaul.Core;

/// <summary>One portrait: six layers, drawn face, eyes, hair, head, beard, cloth. No layer is ever absent.</summary>
[Serializable]
public sealed class AvatarData
{
    /// <summary>
    /// One layer of a portrait: the chosen element's name, its image in an asset bundle and its place in the list of
    /// elements offered for the layer. Copies share the image reference, so an image loaded or released through one
    /// copy is loaded or released for all of them.
    /// </summary>
    [Serializable]
    public sealed class AvatarElementData : IProbabilityDependent
    {
        public const string EmptyName = "Empty";

        [SaveField] public string elementName = string.Empty;
        [SaveField] public AssetBundleObjectAsset spriteElement = new();
        /// <summary>Weight of the element in random draws of its layer; authored in the character settings only.</summary>
        public float occurenceProbability = 1f;
        [SaveField] public int imageIndex;

        public AvatarElementData()
        {
        }

        public AvatarElementData(AvatarElementData source)
        {
            elementName = source.elementName;
            imageIndex = source.imageIndex;
            spriteElement = source.spriteElement;
        }

        public string ElementName => elementName;
        public AssetBundleObjectAsset SpriteElement { get => spriteElement; set => spriteElement = value; }
        public int ImageIndex { get => imageIndex; set => imageIndex = value; }
        public float OccurenceProbability => occurenceProbability;

        public void SetImageIndex(int newIndex) => imageIndex = newIndex;

        public void SetAssetBundleObject(AssetBundleObjectAsset newAsset) => spriteElement = newAsset;

        /// <summary>The image's file name up to its first dot; an image with no folder in its name is "Empty".</summary>
        public void UpdateName()
        {
            var pieces = (spriteElement?.AssetName ?? string.Empty).Split('/');
            elementName = pieces.Length < 2 ? EmptyName : pieces[^1].Split('.')[0];
        }

        public bool IsSameAs(AvatarElementData? other) =>
            other != null
            && string.Equals(elementName, other.elementName, StringComparison.Ordinal)
            && spriteElement.IsSameAs(other.spriteElement)
            && imageIndex == other.imageIndex;
    }

    [SaveField] public AvatarElementData faceData = new();
    [SaveField] public AvatarElementData eyesData = new();
    [SaveField] public AvatarElementData hairData = new();
    [SaveField] public AvatarElementData headData = new();
    [SaveField] public AvatarElementData beardData = new();
    [SaveField] public AvatarElementData clothData = new();

    public AvatarData()
    {
    }

    public AvatarData(AvatarData source)
    {
        faceData = new AvatarElementData(source.faceData);
        eyesData = new AvatarElementData(source.eyesData);
        hairData = new AvatarElementData(source.hairData);
        headData = new AvatarElementData(source.headData);
        beardData = new AvatarElementData(source.beardData);
        clothData = new AvatarElementData(source.clothData);
    }

    public AvatarElementData FaceData { get => faceData; set => faceData = value; }
    public AvatarElementData EyesData { get => eyesData; set => eyesData = value; }
    public AvatarElementData HairData { get => hairData; set => hairData = value; }
    public AvatarElementData HeadData { get => headData; set => headData = value; }
    public AvatarElementData BeardData { get => beardData; set => beardData = value; }
    public AvatarElementData ClothData { get => clothData; set => clothData = value; }

    /// <summary>The layers in drawing order.</summary>
    public AvatarElementData[] Layers => [faceData, eyesData, hairData, headData, beardData, clothData];

    public bool IsSameAs(AvatarData? other)
    {
        if (other == null) return false;
        var mine = Layers;
        var theirs = other.Layers;
        for (var i = 0; i < mine.Length; i++)
            if (!mine[i].IsSameAs(theirs[i])) return false;
        return true;
    }
}
