using Longhaul.Save;
using Longhaul.World;

namespace Longhaul.Progression;

/// <summary>One portrait: six layers, drawn face, eyes, hair, head, beard, cloth. No layer is ever absent.</summary>
[Serializable]
public sealed class AvatarData
{
    /// <summary>One layer of a portrait: its image in an asset bundle.</summary>
    [Serializable]
    public sealed class AvatarElementData
    {
        [SaveField] public AssetBundleObjectAsset spriteElement = new();
    }

    [SaveField] public AvatarElementData faceData = new();
    [SaveField] public AvatarElementData eyesData = new();
    [SaveField] public AvatarElementData hairData = new();
    [SaveField] public AvatarElementData headData = new();
    [SaveField] public AvatarElementData beardData = new();
    [SaveField] public AvatarElementData clothData = new();

    public AvatarElementData FaceData { get => faceData; set => faceData = value; }
    public AvatarElementData EyesData { get => eyesData; set => eyesData = value; }
    public AvatarElementData HairData { get => hairData; set => hairData = value; }
    public AvatarElementData HeadData { get => headData; set => headData = value; }
    public AvatarElementData BeardData { get => beardData; set => beardData = value; }
    public AvatarElementData ClothData { get => clothData; set => clothData = value; }

    /// <summary>The layers in drawing order.</summary>
    public AvatarElementData[] Layers => [faceData, eyesData, hairData, headData, beardData, clothData];
}
