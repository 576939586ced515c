/*
 * Drives a portrait editor in which each button press becomes a step on the shared avatar creator,
 * followed by a redraw of the image slots involved. Layer buttons go through WithCreator, while
 * the gender switch calls the creator itself and then refreshes the whole view. Redraws meet in
 * Redraw, which swaps the asset held for a slot and passes the new one to ShowPartAvatar. The held
 * assets are the state to look after: a slot's old asset is released when a new one replaces it,
 * and the last ones on destruction. Without an avatar creator the buttons change nothing, but the
 * name field and panels still work.
 */
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;
using Longhaul.Engine.UI;
using Longhaul.Progression;
using Gender = Longhaul.Core.TruckDriverGenderType;

namespace Longhaul.Screens;

/// <summary>
/// The portrait editor: six overlapping image slots (face lowest, clothes on top, as the merged portrait lays them),
/// a previous and a next button per layer, the gender switch, a random button and the name field. It keeps no avatar
/// of its own: every button asks the avatar creator and then redraws the slots the change touched.
/// </summary>
public sealed class AvatarGeneration : PropertiesCache
{
    public Image? faceContent;
    public Image? eyesContent;
    public Image? hairContent;
    public Image? headContent;
    public Image? beardContent;
    public Image? clothContent;
    public Button? nextGenderButton;
    public Button? previousGenderButton;
    public InputField? nickName;
    /// <summary>The panels with the layer buttons, hidden until the editor is shown for editing.</summary>
    public List<SceneObject?> setupAvatarPanels = new();

    /// <summary>
    /// The asset this slot holds at present. Only UpdateFaceImage assigns it, so the next redraw or
    /// OnDestroyed can release it; the five properties below follow the same rule for their layers.
    /// </summary>
    [field: NotCloned] public AssetBundleObjectAsset? FaceAssetBundle { get; private set; }
    [field: NotCloned] public AssetBundleObjectAsset? EyesAssetBundle { get; private set; }
    [field: NotCloned] public AssetBundleObjectAsset? HairAssetBundle { get; private set; }
    [field: NotCloned] public AssetBundleObjectAsset? HeadAssetBundle { get; private set; }
    [field: NotCloned] public AssetBundleObjectAsset? BeardAssetBundle { get; private set; }
    [field: NotCloned] public AssetBundleObjectAsset? ClothAssetBundle { get; private set; }

    public Gender Genders { get; set; }

    /// <summary>
    /// Callers use ?. and "is" patterns, which test only for a real null reference; the == here
    /// turns anything that compares equal to null into one.
    /// </summary>
    public Image? FaceContent => faceContent == null ? null : faceContent;
    public Image? EyesContent => eyesContent == null ? null : eyesContent;
    public Image? HairContent => hairContent == null ? null : hairContent;
    public Image? HeadContent => headContent == null ? null : headContent;
    public Image? BeardContent => beardContent == null ? null : beardContent;
    public Image? ClothContent => clothContent == null ? null : clothContent;
    public InputField? NickName => nickName == null ? null : nickName;
    public List<SceneObject?> SetupAvatarPanels => setupAvatarPanels;
    public Button? NextGenderButton => nextGenderButton == null ? null : nextGenderButton;
    public Button? PreviousGenderButton => previousGenderButton == null ? null : previousGenderButton;

    public static AvatarCreatorManager? AvatarCreator => AvatarCreatorManager.Instance;
    public static PlayerData? Player => PlayerManager.Instance.OrNull()?.Data;

    /// <summary>
    /// The name and the hidden panels come before the creator check, so they are set even without a
    /// creator. For a new game LoadAvatar must run before UpdateAvatarView, or the slots would be
    /// drawn from the state before loading.
    /// </summary>
    protected override void OnCreate()
    {
        SetPlayerNameToInputText();
        setupAvatarPanels.SetActiveAll(false);
        if (AvatarCreator is not { } creator) return;
        if (MainMenuGUIController.Instance is { } menu && menu.IsStartNewGame) creator.LoadAvatar();
        UpdateAvatarView();
    }

    /// <summary>
    /// Both buttons share one handler because the gender only toggles, so direction makes no
    /// difference. The listeners must come off again in OnDisabled: after a second enabling one
    /// press would otherwise run ChangeGender twice and end on the gender it began with.
    /// </summary>
    protected override void OnEnabled()
    {
        NextGenderButton.OrNull()?.OnClick.AddListener(ChangeGender);
        PreviousGenderButton.OrNull()?.OnClick.AddListener(ChangeGender);
    }

    /// <summary>
    /// Clears every listener added to these buttons from code, not just ChangeGender, so a handler
    /// added elsewhere is lost here too.
    /// </summary>
    protected override void OnDisabled()
    {
        NextGenderButton.OrNull()?.OnClick.RemoveAllListeners();
        PreviousGenderButton.OrNull()?.OnClick.RemoveAllListeners();
    }

    /// <summary>
    /// Releases whatever the last redraw left in each slot; a slot never drawn holds null and is
    /// skipped.
    /// </summary>
    protected override void OnDestroyed()
    {
        FaceAssetBundle?.ClearReferencedObject();
        EyesAssetBundle?.ClearReferencedObject();
        HairAssetBundle?.ClearReferencedObject();
        HeadAssetBundle?.ClearReferencedObject();
        BeardAssetBundle?.ClearReferencedObject();
        ClothAssetBundle?.ClearReferencedObject();
    }

    // The layer buttons. The face changes what the other layers allow, so it redraws them all.

    public void NextFace() => WithCreator(static c => c.NextFace(), UpdateAvatarView);
    public void PreviousFace() => WithCreator(static c => c.PreviousFace(), UpdateAvatarView);
    public void NextEyes() => WithCreator(static c => c.NextEyes(), UpdateEyesImage);
    public void PreviousEyes() => WithCreator(static c => c.PreviousEyes(), UpdateEyesImage);
    public void NextHair() => WithCreator(static c => c.NextHair(), UpdateHairImage);
    public void PreviousHair() => WithCreator(static c => c.PreviousHeir(), UpdateHairImage);
    public void NextHead() => WithCreator(static c => c.NextHead(), UpdateHeadImage);
    public void PreviousHead() => WithCreator(static c => c.PreviousHead(), UpdateHeadImage);
    public void NextBeard() => WithCreator(static c => c.NextBeard(), UpdateBeardImage);
    public void PreviousBeard() => WithCreator(static c => c.PreviousBeard(), UpdateBeardImage);
    public void NextCloth() => WithCreator(static c => c.NextCloth(), UpdateClothImage);
    public void PreviousCloth() => WithCreator(static c => c.PreviousCloth(), UpdateClothImage);
    /// <summary>
    /// Redraws all six slots but, unlike the face buttons, does not call
    /// UpdateAvaiableAvatarElements first.
    /// </summary>
    public void RandomizeAvatar() => WithCreator(static c => c.RandomizeAvatar(), UpdateAvatarPortrait);

    /// <summary>
    /// The step runs before the redraw because the redraw asks the creator for its current image.
    /// </summary>
    private static void WithCreator(Action<AvatarCreatorManager> step, Action redraw)
    {
        if (AvatarCreator is not { } creator) return;
        step(creator);
        redraw();
    }

    /// <summary>A woman's portrait becomes a man's; any other becomes a woman's.</summary>
    public void ChangeGender()
    {
        if (AvatarCreator is not { } creator) return;
        creator.SetGender(creator.CurentAvatarGender == Gender.WOMAN ? Gender.MAN : Gender.WOMAN);
        UpdateAvatarView();
    }

    /// <summary>
    /// The available elements are refreshed first, since the images are then read from the same
    /// creator.
    /// </summary>
    public void UpdateAvatarView()
    {
        if (AvatarCreator is not { } creator) return;
        creator.UpdateAvaiableAvatarElements();
        UpdateAvatarPortrait();
    }

    public void UpdateAvatarPortrait()
    {
        UpdateFaceImage();
        UpdateEyesImage();
        UpdateHairImage();
        UpdateHeadImage();
        UpdateBeardImage();
        UpdateClothImage();
    }

    /// <summary>
    /// The result has to be stored back: otherwise the next redraw would release the old asset a
    /// second time and the new one would never be released.
    /// </summary>
    public void UpdateFaceImage() => FaceAssetBundle = Redraw(FaceAssetBundle, static c => c.GetFaceImageAB(), FaceContent);
    public void UpdateEyesImage() => EyesAssetBundle = Redraw(EyesAssetBundle, static c => c.GetEyesImageAB(), EyesContent);
    public void UpdateHairImage() => HairAssetBundle = Redraw(HairAssetBundle, static c => c.GetHairImageAB(), HairContent);
    public void UpdateHeadImage() => HeadAssetBundle = Redraw(HeadAssetBundle, static c => c.GetHeadImageAB(), HeadContent);
    public void UpdateBeardImage() => BeardAssetBundle = Redraw(BeardAssetBundle, static c => c.GetBeardImageAB(), BeardContent);
    public void UpdateClothImage() => ClothAssetBundle = Redraw(ClothAssetBundle, static c => c.GetClothImageAB(), ClothContent);

    /// <summary>The slot lets its image go, then takes and shows the one the creator offers now.</summary>
    private static AssetBundleObjectAsset? Redraw(AssetBundleObjectAsset? held, Func<AvatarCreatorManager, AssetBundleObjectAsset> current, Image? slot)
    {
        // Returning the held asset unchanged keeps it owned by the slot, so it can still be
        // released later.
        if (AvatarCreator is not { } creator) return held;
        held?.ClearReferencedObject();
        var asset = current(creator);
        ShowPartAvatar(asset, slot);
        return asset;
    }

    /// <summary>An image that cannot be had leaves its slot see-through, so the other layers still show.</summary>
    public static void ShowPartAvatar(AssetBundleObjectAsset asset, Image? slot)
    {
        // An empty asset name skips loading and counts as no image. Loading comes before the slot
        // check, so a missing slot still loads its asset.
        var texture = string.IsNullOrEmpty(asset.AssetName) ? null : asset.LoadAssetImmediate<Texture2D>();
        if (slot == null) return;
        if (texture == null)
        {
            // Only the alpha of 0 hides the layer; the previous sprite stays assigned underneath.
            slot.Color = new Color(1f, 1f, 1f, 0f);
            return;
        }
        // Undoes an earlier transparent state. If a beard slot went from no image to a real one,
        // the new sprite would stay invisible without this.
        slot.Color = Color.White;
        slot.Sprite = Sprite.Create(texture);
    }

    public void ShowSetupAvatarPanels() => setupAvatarPanels.SetActiveAll(true);

    /// <summary>The confirm action: the edited avatar is saved for the player, then the editor closes.</summary>
    public void ChangeAvatar()
    {
        // Saving is skipped without a creator, yet the editor still closes.
        if (AvatarCreator is { } creator) creator.SaveAvatarProfile();
        SceneObject.SetActive(false);
    }

    /// <summary>
    /// Closes without saving, and does not undo the steps already made on the creator.
    /// </summary>
    public void CloseAvatarGenerationView() => SceneObject.SetActive(false);

    public void SwitchInteractableNickName(bool state)
    {
        if (NickName is { } field) field.Interactable = state;
    }

    public void ClearInputField() => NickName.OrNull()?.SetTextWithoutNotify(string.Empty);

    /// <summary>
    /// Without player data the field keeps its present text. The name only travels from the player
    /// to the field; nothing here writes it back.
    /// </summary>
    public void SetPlayerNameToInputText()
    {
        if (Player is { } player) SetPlayerNameToInputText(player.PlayerName);
    }

    public void SetPlayerNameToInputText(string name) => NickName.OrNull()?.SetTextWithoutNotify(name);
}
