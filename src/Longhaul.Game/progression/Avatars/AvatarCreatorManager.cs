using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;
using Longhaul.Gui;
using Longhaul.Services;
using Element = Longhaul.Core.AvatarData.AvatarElementData;
using Gender = Longhaul.Core.TruckDriverGenderType;

namespace Longhaul.Progression;

/// <summary>
/// The one place portraits are edited and built: the avatar being edited, the elements each layer may take under its
/// gender and face, stepping and random choices, loading and saving the player's avatar, and the merged portrait
/// textures. It also keeps the pool of ready-made avatars for the company's drivers.
/// </summary>
public sealed partial class AvatarCreatorManager : SingletonBehaviour<AvatarCreatorManager>, IManager
{
    public const float MILLISECONDS_TO_SECONDS = 1000f;
    /// <summary>The collection the current face is looked up in for the relation rules.</summary>
    public const string FaceCollectionName = "Face";

    public int numberGenerationAttempts = 50;
    /// <summary>Milliseconds a merge may take per frame while driving.</summary>
    public float nextPixelsForBlendingInGame = 1f;
    /// <summary>Milliseconds a merge may take per frame while the pause menu is open.</summary>
    public float nextPixelsForBlendingInPauseGameGUI = 10f;
    public AvatarProfile currentAvatarProfile = new();
    private bool isCreatedAllDriverAvatars;
    private bool subscribed;

    public List<Element> AvailableFace { get; private set; } = new();
    public List<Element> AvailableEyes { get; private set; } = new();
    public List<Element> AvailableHair { get; private set; } = new();
    public List<Element> AvailableBeard { get; private set; } = new();
    public List<Element> AvailableHead { get; private set; } = new();
    public List<Element> AvailableCloth { get; private set; } = new();
    public bool IsCreateNewAvatar { get; private set; }
    public Element? CurrentFace { get; private set; }
    public float NextPixelsForBlending { get; private set; } = 1f;

    public AvatarProfile CurrentAvatarProfile { get => currentAvatarProfile; set => currentAvatarProfile = value; }
    public Gender CurentAvatarGender => currentAvatarProfile.Gender;
    public int CurrentFaceIndex => currentAvatarProfile.AvatarPortrait.FaceData.ImageIndex;
    public int CurrentEyesIndex => currentAvatarProfile.AvatarPortrait.EyesData.ImageIndex;
    public int CurrentHairIndex => currentAvatarProfile.AvatarPortrait.HairData.ImageIndex;
    public int CurrentHeadIndex => currentAvatarProfile.AvatarPortrait.HeadData.ImageIndex;
    public int CurrentBeardIndex => currentAvatarProfile.AvatarPortrait.BeardData.ImageIndex;
    public int CurrentClothIndex => currentAvatarProfile.AvatarPortrait.ClothData.ImageIndex;

    private static DynamicCharactersCreationSettings Settings => DynamicCharactersCreationSettings.Instance;

    /// <summary>What follows a saved avatar outside the profile: the figure in the player's truck's cab (the composition sets it).</summary>
    public static Action PlayerAvatarSaved { get; set; } = static () => { };

    public string FaceTag => Settings.FaceTag;
    public string EyesTag => Settings.EyesTag;
    public string HairTag => Settings.HairTag;
    public string HeadTag => Settings.HeadTag;
    public string BeardTag => Settings.BeardTag;
    public string ClothTag => Settings.ClothTag;
    public string EmptyName => Element.EmptyName;
    public int MinRandomizeElement => Settings.GetAvatarElementsCategoryNames().Length;
    public PlayerData? Player => PlayerManager.Instance.OrNull()?.Data;
    public IReadOnlyList<IAvatarDriver>? TruckDriversToEmploy => ICompanyDriverAvatars.Current?.DriversToEmploy;
    public IReadOnlyList<IAvatarDriver>? EmployedTruckDrivers => ICompanyDriverAvatars.Current?.EmployedDrivers;
    public int NumberGenerationAttempts => numberGenerationAttempts;
    public float NextPixelsForBlendingInGame => nextPixelsForBlendingInGame;
    public float NextPixelsForBlendingInPauseGameGUI => nextPixelsForBlendingInPauseGameGUI;

    protected override void OnSingletonCreate()
    {
        IsRunGenerateDrivers = false;
        NextPixelsForBlending = nextPixelsForBlendingInGame;
        LoaderTextureCollection = new List<Texture2D>();
        CacheDriversAvatarMale = new List<Texture2D>();
        CacheDriversAvatarFemale = new List<Texture2D>();
        CacheAvatarProfileDriverMale = new List<AvatarProfile>();
        CacheAvatarProfileDriverFemale = new List<AvatarProfile>();
        IsCreateNewAvatar = false;
        SetDefaultData();
        LoadDefaultAvatar();
        UpdateAvaiableAvatarElements();
        AttachEvents();
    }

    protected override void OnEnabled() => AttachEvents();

    protected override void OnDisabled() => DetachEvents();

    /// <summary>The player's saved avatar becomes a man's that is nobody's copy; its layers stay.</summary>
    public void SetDefaultData() => Player?.CacheAvatar.SetDefaultData();

    private void AttachEvents()
    {
        var hub = GUIActions.Instance;
        if (hub == null || subscribed) return;
        hub.OnPauseGameGUIOpened += OnPauseGameGUIOpenHandler;
        hub.OnPauseGameGUIClosed += OnPauseGameGUICloseHandler;
        subscribed = true;
    }

    private void DetachEvents()
    {
        var hub = GUIActions.Instance;
        if (hub == null || !subscribed) return;
        hub.OnPauseGameGUIOpened -= OnPauseGameGUIOpenHandler;
        hub.OnPauseGameGUIClosed -= OnPauseGameGUICloseHandler;
        subscribed = false;
    }

    public void OnPauseGameGUIOpenHandler()
    {
        NextPixelsForBlending = nextPixelsForBlendingInPauseGameGUI;
        if (!IsRunGenerateDrivers) RunGenerateAvatarDrivers();
    }

    public void OnPauseGameGUICloseHandler()
    {
        NextPixelsForBlending = nextPixelsForBlendingInGame;
        ClearListTexture();
    }

    // Loading and saving.

    /// <summary>A new avatar starts from the default portrait; otherwise the player's saved one is edited (the default without a player).</summary>
    public void LoadAvatar()
    {
        var player = Player;
        if (IsCreateNewAvatar || player == null) LoadDefaultAvatar();
        else LoadAvatarProfile(player.CacheAvatar);
    }

    public void LoadAvatarProfile(AvatarProfile avatarProfile)
    {
        currentAvatarProfile = new AvatarProfile(avatarProfile);
        UpdateAvaiableAvatarElements();
    }

    /// <summary>The default portrait, each layer pointed at the first element offered from the bundle its image is in (−1 for none).</summary>
    public void LoadDefaultAvatar()
    {
        LoadAvatarProfile(Settings.DefaultAvatarPortrait);
        var layers = currentAvatarProfile.AvatarPortrait.Layers;
        var lists = AvailableLists;
        for (int i = 0; i < layers.Length; i++)
        {
            var bundle = layers[i].SpriteElement?.AssetBundleName;
            layers[i].ImageIndex = lists[i].FindIndex(e => string.Equals(e.SpriteElement?.AssetBundleName, bundle, StringComparison.Ordinal));
        }
    }

    public void LoadDefaultProfile()
    {
        currentAvatarProfile = new AvatarProfile();
        UpdateAvaiableAvatarElements();
    }

    public void CreateNewAvatarState(bool state) => IsCreateNewAvatar = state;

    public void SetGender(Gender gender)
    {
        currentAvatarProfile.SetGender(gender);
        UpdateAvaiableAvatarElements();
        UpdateAllCurrentAvatarIndexes();
    }

    /// <summary>
    /// Stores the edited avatar in the player's record and the current profile, puts the matching figure in the cab
    /// and tells the statistics. Nothing happens without a player or while a new profile's avatar is being chosen.
    /// </summary>
    public void SaveAvatarProfile()
    {
        var player = Player;
        if (player == null || IsCreateNewAvatar) return;
        // The face's name follows the element now chosen, so the cab figure and the drivers' uniqueness see it.
        var face = AvailableAt(AvailableFace, CurrentFaceIndex);
        if (face != null) currentAvatarProfile.AvatarPortrait.FaceData.elementName = face.ElementName;
        player.CacheAvatar.SaveAvatar(currentAvatarProfile);
        ProfileManager.Instance.OrNull()?.ChangeProfileAvatar(currentAvatarProfile);
        PlayerAvatarSaved();
        if (GameStatisticsManager.Instance != null)
            GameStatisticsManager.Instance.SendStatistics(GameStatisticsManager.StatisticsType.CHANGED_PROFILE_PICTURE);
    }

    // Availability.

    private List<Element>[] AvailableLists => [AvailableFace, AvailableEyes, AvailableHair, AvailableHead, AvailableBeard, AvailableCloth];

    /// <summary>The face of the current index, then each layer's elements that the face's relations allow.</summary>
    public void UpdateAvaiableAvatarElements()
    {
        var settings = Settings;
        var gender = currentAvatarProfile.Gender;
        CurrentFace = settings.GetAvatarElement(CurrentFaceIndex, gender, FaceCollectionName);
        AvailableFace = settings.GetAvaiableElements(FaceTag, gender, _ => true) ?? new List<Element>();
        AvailableEyes = settings.GetAvaiableElements(EyesTag, gender, FindAllElement) ?? new List<Element>();
        AvailableHair = settings.GetAvaiableElements(HairTag, gender, FindAllElement) ?? new List<Element>();
        AvailableHead = settings.GetAvaiableElements(HeadTag, gender, FindAllElement) ?? new List<Element>();
        AvailableBeard = settings.GetAvaiableElements(BeardTag, gender, FindAllElement) ?? new List<Element>();
        AvailableCloth = settings.GetAvaiableElements(ClothTag, gender, FindAllElement) ?? new List<Element>();
        UpdateAllCurrentAvatarIndexes();
    }

    /// <summary>
    /// Whether an element may be worn with the current face: the first relation that lists it decides; an element no
    /// relation lists is always allowed.
    /// </summary>
    public bool FindAllElement(Element element)
    {
        foreach (var relation in Settings.GetRelationsByGender(currentAvatarProfile.Gender))
            if (relation.SecondCollectionContainsElement(element.ElementName))
                return CurrentFace != null && relation.FirstCollectionContainsElement(CurrentFace.ElementName);
        return true;
    }

    /// <summary>Indexes at or past their list's end come back to its last element (−1 for an empty list).</summary>
    public void UpdateAllCurrentAvatarIndexes()
    {
        var portrait = currentAvatarProfile.AvatarPortrait;
        Clamp(portrait.FaceData, AvailableFace);
        Clamp(portrait.BeardData, AvailableBeard);
        Clamp(portrait.EyesData, AvailableEyes);
        Clamp(portrait.HairData, AvailableHair);
        Clamp(portrait.HeadData, AvailableHead);
        Clamp(portrait.ClothData, AvailableCloth);
    }

    private static void Clamp(Element layer, List<Element> available)
    {
        if (layer.ImageIndex >= available.Count) layer.ImageIndex = available.Count - 1;
    }

    /// <summary>The element at the index, or none when the index lies outside the list.</summary>
    private static Element? AvailableAt(List<Element> list, int index) => index >= 0 && index < list.Count ? list[index] : null;

    // Stepping.

    public void NextFace() { Step(currentAvatarProfile.AvatarPortrait.FaceData, AvailableFace, 1); UpdateAvaiableAvatarElements(); }
    public void PreviousFace() { Step(currentAvatarProfile.AvatarPortrait.FaceData, AvailableFace, -1); UpdateAvaiableAvatarElements(); }
    public void NextEyes() => Step(currentAvatarProfile.AvatarPortrait.EyesData, AvailableEyes, 1);
    public void PreviousEyes() => Step(currentAvatarProfile.AvatarPortrait.EyesData, AvailableEyes, -1);
    public void NextHair() => Step(currentAvatarProfile.AvatarPortrait.HairData, AvailableHair, 1);
    public void PreviousHeir() => Step(currentAvatarProfile.AvatarPortrait.HairData, AvailableHair, -1);
    public void NextHead() => Step(currentAvatarProfile.AvatarPortrait.HeadData, AvailableHead, 1);
    public void PreviousHead() => Step(currentAvatarProfile.AvatarPortrait.HeadData, AvailableHead, -1);
    public void NextBeard() => Step(currentAvatarProfile.AvatarPortrait.BeardData, AvailableBeard, 1);
    public void PreviousBeard() => Step(currentAvatarProfile.AvatarPortrait.BeardData, AvailableBeard, -1);
    public void NextCloth() => Step(currentAvatarProfile.AvatarPortrait.ClothData, AvailableCloth, 1);
    public void PreviousCloth() => Step(currentAvatarProfile.AvatarPortrait.ClothData, AvailableCloth, -1);

    /// <summary>One step round the layer's list, wrapping at both ends; a layer with nothing to offer stays as it is.</summary>
    private static void Step(Element layer, List<Element> available, int direction)
    {
        int n = available.Count;
        if (n == 0) return;
        int i = layer.ImageIndex + direction;
        layer.ImageIndex = direction > 0 ? (i < n ? i : 0) : (i >= 0 ? i : n - 1);
        Select(layer, available[layer.ImageIndex]);
    }

    /// <summary>The layer shows the element: its image and its name.</summary>
    private static void Select(Element layer, Element? element)
    {
        layer.SpriteElement = element?.SpriteElement ?? new AssetBundleObjectAsset();
        layer.elementName = element?.ElementName ?? string.Empty;
    }

    /// <summary>A weighted random face, then the other layers from what that face allows, every layer's image following.</summary>
    public void RandomizeAvatar()
    {
        currentAvatarProfile.RandomizeFace(AvailableFace);
        UpdateAvaiableAvatarElements();
        currentAvatarProfile.RandomizeEyes(AvailableEyes);
        currentAvatarProfile.RandomizeHair(AvailableHair);
        currentAvatarProfile.RandomizeHead(AvailableHead);
        currentAvatarProfile.RandomizeBeard(AvailableBeard);
        currentAvatarProfile.RandomizeCloth(AvailableCloth);
        UpdateNamesSelectionElement();
    }

    /// <summary>Every layer shows the element offered at its index.</summary>
    public void UpdateNamesSelectionElement()
    {
        var layers = currentAvatarProfile.AvatarPortrait.Layers;
        var lists = AvailableLists;
        for (int i = 0; i < layers.Length; i++) Select(layers[i], AvailableAt(lists[i], layers[i].ImageIndex));
    }

    public AssetBundleObjectAsset GetFaceImageAB() => GetAssetBundle(AvailableAt(AvailableFace, CurrentFaceIndex));
    public AssetBundleObjectAsset GetEyesImageAB() => GetAssetBundle(AvailableAt(AvailableEyes, CurrentEyesIndex));
    public AssetBundleObjectAsset GetHairImageAB() => GetAssetBundle(AvailableAt(AvailableHair, CurrentHairIndex));
    public AssetBundleObjectAsset GetHeadImageAB() => GetAssetBundle(AvailableAt(AvailableHead, CurrentHeadIndex));
    public AssetBundleObjectAsset GetBeardImageAB() => GetAssetBundle(AvailableAt(AvailableBeard, CurrentBeardIndex));
    public AssetBundleObjectAsset GetClothImageAB() => GetAssetBundle(AvailableAt(AvailableCloth, CurrentClothIndex));

    /// <summary>The element's image; a reference to nothing when there is no element, so the layer is left out.</summary>
    public static AssetBundleObjectAsset GetAssetBundle(Element? element) => element?.SpriteElement ?? new AssetBundleObjectAsset();

    /// <summary>The six images of the current selection, in drawing order.</summary>
    private AssetBundleObjectAsset[] CurrentSelectionAssets() =>
        [GetFaceImageAB(), GetEyesImageAB(), GetHairImageAB(), GetHeadImageAB(), GetBeardImageAB(), GetClothImageAB()];

    public Sprite? GetFaceImage() => LoadSpriteFromAssetBundle(AvailableAt(AvailableFace, CurrentFaceIndex));
    public Sprite? GetEyesImage() => LoadSpriteFromAssetBundle(AvailableAt(AvailableEyes, CurrentEyesIndex));
    public Sprite? GetHairImage() => LoadSpriteFromAssetBundle(AvailableAt(AvailableHair, CurrentHairIndex));
    public Sprite? GetHeadImage() => LoadSpriteFromAssetBundle(AvailableAt(AvailableHead, CurrentHeadIndex));
    public Sprite? GetBeardImage() => LoadSpriteFromAssetBundle(AvailableAt(AvailableBeard, CurrentBeardIndex));
    public Sprite? GetClothImage() => LoadSpriteFromAssetBundle(AvailableAt(AvailableCloth, CurrentClothIndex));

    // The player's portrait.

    /// <summary>Clears the player's portrait and merges a new one over the coming frames.</summary>
    public void LoadAvatarImageProfile()
    {
        var player = Player;
        if (player == null) return;
        player.SetAvatarTexture(null);
        StartSequence(MergeTextures((texture, _) => player.SetAvatarTexture(texture)));
    }

    /// <summary>The player's portrait merged now, before the call returns.</summary>
    public void LoadAvatarImageProfileImmediate()
    {
        var player = Player;
        if (player == null) return;
        player.SetAvatarTexture(null);
        MergeTexturesImmediate((texture, _) => player.SetAvatarTexture(texture));
    }

    /// <summary>Loads the avatar into the editor and merges its portrait over the coming frames.</summary>
    public System.Collections.IEnumerator LoadTexture2D(AvatarProfile avatar, Action<Texture2D?> callback)
    {
        LoadAvatarProfile(avatar);
        Texture2D? result = null;
        yield return MergeTextures((texture, _) => result = texture);
        callback(result);
    }
}
