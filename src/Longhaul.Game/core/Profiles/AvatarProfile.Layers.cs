namespace Longhaul.Core;

// The per-layer edits the avatar creator and the driver pool make: step the chosen index, put an image in, or draw
// an index at random. Indexes are not bounded here; the caller keeps them inside the layer's list.
public sealed partial class AvatarProfile
{
    public void ChangeFace(int incrementator) => avatarPortrait.FaceData.imageIndex += incrementator;
    public void ChangeEyes(int incrementator) => avatarPortrait.EyesData.imageIndex += incrementator;
    public void ChangeHair(int incrementator) => avatarPortrait.HairData.imageIndex += incrementator;
    public void ChangeHead(int incrementator) => avatarPortrait.HeadData.imageIndex += incrementator;
    public void ChangeBeard(int incrementator) => avatarPortrait.BeardData.imageIndex += incrementator;
    public void ChangeCloth(int incrementator) => avatarPortrait.ClothData.imageIndex += incrementator;

    public void UpdateFaceAsset(AssetBundleObjectAsset asset) => avatarPortrait.FaceData.spriteElement = asset;
    public void UpdateEyesAsset(AssetBundleObjectAsset asset) => avatarPortrait.EyesData.spriteElement = asset;
    public void UpdateHairAsset(AssetBundleObjectAsset asset) => avatarPortrait.HairData.spriteElement = asset;
    public void UpdateHeadAsset(AssetBundleObjectAsset asset) => avatarPortrait.HeadData.spriteElement = asset;
    public void UpdateBeardAsset(AssetBundleObjectAsset asset) => avatarPortrait.BeardData.spriteElement = asset;
    public void UpdateClothAsset(AssetBundleObjectAsset asset) => avatarPortrait.ClothData.spriteElement = asset;

    public void RandomizeFace(IList<AvatarData.AvatarElementData> elements) => avatarPortrait.FaceData.imageIndex = elements.GetProbableElementIndex();
    public void RandomizeEyes(IList<AvatarData.AvatarElementData> elements) => avatarPortrait.EyesData.imageIndex = elements.GetProbableElementIndex();
    public void RandomizeHair(IList<AvatarData.AvatarElementData> elements) => avatarPortrait.HairData.imageIndex = elements.GetProbableElementIndex();
    public void RandomizeHead(IList<AvatarData.AvatarElementData> elements) => avatarPortrait.HeadData.imageIndex = elements.GetProbableElementIndex();
    public void RandomizeBeard(IList<AvatarData.AvatarElementData> elements) => avatarPortrait.BeardData.imageIndex = elements.GetProbableElementIndex();
    public void RandomizeCloth(IList<AvatarData.AvatarElementData> elements) => avatarPortrait.ClothData.imageIndex = elements.GetProbableElementIndex();

    // One shared generator: a generator made and seeded from the clock per call gives every draw of one tick the
    // same index, so all layers of a portrait drawn together would line up.
    public void RandomizeFace(int max) => avatarPortrait.FaceData.imageIndex = DrawIndex(max);
    public void RandomizeEyes(int max) => avatarPortrait.EyesData.imageIndex = DrawIndex(max);
    public void RandomizeHair(int max) => avatarPortrait.HairData.imageIndex = DrawIndex(max);
    public void RandomizeHead(int max) => avatarPortrait.HeadData.imageIndex = DrawIndex(max);
    public void RandomizeBeard(int max) => avatarPortrait.BeardData.imageIndex = DrawIndex(max);
    public void RandomizeCloth(int max) => avatarPortrait.ClothData.imageIndex = DrawIndex(max);

    private static int DrawIndex(int max) => max <= 0 ? 0 : MathematicalCalculator.CurrentSystemRandom.Next(max);
}
