using Longhaul.Company;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;
using Longhaul.Engine.UI;
using Longhaul.Gui;
using Longhaul.Progression;
using Longhaul.Save;
using Longhaul.Trucks;

namespace Longhaul.Screens;

/// <summary>
/// The pause menu's profile tab: a tabbed screen of the profile's pages (the overview of the player's and the
/// company's identity, the skills). Closing it saves the company and the player.
/// </summary>
public class ProfileProgressionTabGUIController : BaseTabController
{
    public TabData? businessDealsTabData;
    public TabData? playerSkillsTabData;
    public TabData? overviewTabData;
    public TabData? statisticsTabData;

    public TabData? BusinessDealsTabData => businessDealsTabData == null ? null : businessDealsTabData;
    public TabData? PlayerSkillsTabData => playerSkillsTabData == null ? null : playerSkillsTabData;
    public TabData? OverviewTabData => overviewTabData == null ? null : overviewTabData;
    public TabData? StatisticsTabData => statisticsTabData == null ? null : statisticsTabData;

    public void OpenBusinessDealsTab() => ShowTab(BusinessDealsTabData);
    public void OpenPlayerSkillsTab() => ShowTab(PlayerSkillsTabData);
    public void OpenOverviewTab() => ShowTab(OverviewTabData);
    public void OpenStatisticsTab() => ShowTab(StatisticsTabData);

    /// <summary>The open page when it is the overview.</summary>
    public ProfileProgressionDefaultTabGUIController? ProfileProgressionDefaultTabController => CurrentActiveTab as ProfileProgressionDefaultTabGUIController;
}

public class ProfileProgressionTabGUIModel : BaseTabModel
{
    protected override void OnDisabled()
    {
        if (GameSaveManager.Instance is not { } saves) return;
        if (PlayerCompanyManager.Instance is { } company) saves.SaveManager(company);
        if (PlayerManager.Instance is { } player) saves.SaveManager(player);
    }
}

public class ProfileProgressionTabGUIView : BaseTabView
{
}

/// <summary>The overview's controls, each handed to its model.</summary>
public class ProfileProgressionDefaultTabGUIController : BaseTabController
{
    private ProfileProgressionDefaultTabGUIModel? Overview => GetModel<ProfileProgressionDefaultTabGUIModel>();

    public void ShowMenusCompanyCustomizationPopUp()
    {
        if (PopUpsManager.Instance is { } popUps) popUps.ShowMenusCompanyCustomizationPopUp(false);
    }

    public void ShowMenusPlayerCustomizationPopUp()
    {
        if (PopUpsManager.Instance is { } popUps) popUps.ShowMenusPlayerCustomizationPopUp(false);
    }

    /// <summary>The logo clicked in the logo grid becomes the company's.</summary>
    public void SetCurrentLogoTexture()
    {
        if (Overview is { companyLogoGrid: { } grid } overview && grid.GetSelectedElement<CompanyLogoSelectionGridElement>() is { } option)
            overview.SetCurrentLogoTexture(option.LogoTexture);
    }

    /// <summary>The colour clicked in the colour grid becomes the company's, and the grid closes.</summary>
    public void SetCurrentColor()
    {
        if (Overview is not { colorSelectionGrid: { } grid } overview || grid.GetSelectedElement<ColorSelectionGridElement>() is not { } option) return;
        overview.SetCurrentColor(option.TargetColor);
        overview.HideColorSelectionGrid();
    }

    public void ShowColorSelectionGrid() => Overview.OrNull()?.ShowColorSelectionGrid();
    public void HideColorSelectionGrid() => Overview.OrNull()?.HideColorSelectionGrid();
    public void ChangeAvatar() => Overview.OrNull()?.ChangeAvatar();
    public void OpenAvatarEditor() => Overview.OrNull()?.OpenAvatarEditor();
    public void CloseAvatarEditor() => Overview.OrNull()?.CloseAvatarEditor();
    public void UpdateAvatarButtonIcon() => Overview.OrNull()?.UpdateAvatarView();
    public void ClickCompanyNameField() => Overview.OrNull()?.ClickCompanyNameField();
}

/// <summary>
/// The overview of the profile: the driver's and the company's names, the company's logo and colour, the portrait,
/// and a new portrait bought for hard currency through the transaction pop-up. Names typed here follow the same rules as everywhere: markup
/// and what the fonts cannot draw are taken out, and a name outside its limits is not taken.
/// </summary>
public class ProfileProgressionDefaultTabGUIModel : BaseTabModel
{
    public CompanyLogoSelectionMenuGrid? companyLogoGrid;
    public InputField? companyNameInputField;
    public Image? currentLogoImage;
    public ColorSelectionMenuGrid? colorSelectionGrid;
    public Image? currentColorImage;
    public InputField? playerNameInputField;
    public AvatarGeneration? avatarController;
    public Text? priceChangeAvatarText;
    public AvatarUpdaterView? avatarUpdater;

    [NotCloned] private bool listening;
    [NotCloned] private Sequence? avatarUpdate;

    public static int PriceChangeAvatar => DynamicCharactersCreationSettings.Instance.HardCurrencyChangeAvatar;

    private AvatarGeneration? Editor => avatarController == null ? null : avatarController;

    protected override void OnEnabled()
    {
        StartListening();
        TexturesSettings.Instance.LoadAllLogos();
        UpdateInputFieldsText();
        UpdateCurrentLogoTexture();
        UpdateCurrentColorTexture();
        if (priceChangeAvatarText != null)
        {
            // Gold is whole coins, written as every other price is.
            var price = Conversions.GetFormattedNumber(PriceChangeAvatar);
            if (priceChangeAvatarText is LocalizedUIText localized) localized.UpdateWithParameters(price);
            else priceChangeAvatarText.Value = price;
        }
        if (AvatarCreatorManager.Instance is { } creator)
        {
            creator.CreateNewAvatarState(false);
            creator.LoadAvatar();
        }
        CloseAvatarEditor();
        UpdateAvatarView();
    }

    protected override void OnDisabled()
    {
        StopListening();
        TexturesSettings.Instance.ClearLogosReferences();
    }

    private void StartListening()
    {
        if (listening) return;
        listening = true;
        companyNameInputField.OrNull()?.OnEndEdit.AddListener(UpdateCompanyName);
        playerNameInputField.OrNull()?.OnEndEdit.AddListener(UpdatePlayerName);
        UIEventSystem.OnUIInputFieldFocus += HandleOnInputFieldFocus;
        if (GameplayActions.Instance is { } hub)
        {
            hub.OnCompanyLogoChanged += UpdateLogoTexture;
            hub.OnCompanyColorSetupChanged += UpdateColorTexture;
            hub.OnPlayerProfileChanged += HandleOnPlayerProfileChanged;
            hub.OnCompanyProfileChanged += HandleOnCompanyProfileChanged;
        }
    }

    private void StopListening()
    {
        if (!listening) return;
        listening = false;
        companyNameInputField.OrNull()?.OnEndEdit.RemoveListener(UpdateCompanyName);
        playerNameInputField.OrNull()?.OnEndEdit.RemoveListener(UpdatePlayerName);
        UIEventSystem.OnUIInputFieldFocus -= HandleOnInputFieldFocus;
        if (GameplayActions.Instance is { } hub)
        {
            hub.OnCompanyLogoChanged -= UpdateLogoTexture;
            hub.OnCompanyColorSetupChanged -= UpdateColorTexture;
            hub.OnPlayerProfileChanged -= HandleOnPlayerProfileChanged;
            hub.OnCompanyProfileChanged -= HandleOnCompanyProfileChanged;
        }
    }

    public void UpdateInputFieldsText()
    {
        if (PlayerCompanyManager.Instance is { } company) companyNameInputField.OrNull()?.SetTextWithoutNotify(company.CompanyName);
        if (PlayerManager.Instance is { } player) playerNameInputField.OrNull()?.SetTextWithoutNotify(player.Data.PlayerName);
    }

    /// <summary>The company's logo in the current logo image; a logo whose picture is not held yet is loaded and kept with it.</summary>
    public void UpdateCurrentLogoTexture()
    {
        if (PlayerCompanyManager.Instance is not { } company || currentLogoImage == null) return;
        var settings = TexturesSettings.Instance;
        var logo = settings.GetTextureByIndex(company.CompanyPortraitIndex);
        if (logo == null) return;
        if (logo.CacheTexture is not { IsDestroyed: false }) logo.CacheTexture = settings.GetTexture(logo);
        if (logo.CacheTexture != null) currentLogoImage.Sprite = Sprite.Create(logo.CacheTexture);
    }

    public void UpdateCurrentColorTexture()
    {
        if (PlayerCompanyManager.Instance is { } company && currentColorImage != null) currentColorImage.Color = company.CompanyColor;
    }

    /// <summary>A logo that is not in the logo list changes nothing.</summary>
    public void SetCurrentLogoTexture(TexturesSettings.TruckTexture? logo)
    {
        var index = TexturesSettings.Instance.GetIndexLogoTexture(logo);
        if (index >= 0 && PlayerCompanyManager.Instance is { } company) company.SetCompanyPortraitIndex(index);
    }

    /// <summary>The colour image follows through the colour-changed event.</summary>
    public void SetCurrentColor(Color color)
    {
        if (PlayerCompanyManager.Instance is { } company) company.SetCompanyColor(color);
    }

    /// <summary>Opens the company colours with the company's present colour marked.</summary>
    public void ShowColorSelectionGrid()
    {
        if (colorSelectionGrid == null) return;
        colorSelectionGrid.SceneObject.SetActive(true);
        var colours = CustomizationCollectionSettings.Instance;
        colorSelectionGrid.SetAvailableColors(colours.CompanyColorCollection);
        var company = PlayerCompanyManager.Instance;
        colorSelectionGrid.SetSelectedColorIndex(company == null ? -1 : colours.GetCompanyColorIndex(company.CompanyColor));
        colorSelectionGrid.CreateGrid();
        if (GameplayActions.Instance != null) GameplayActions.Instance.NotifyOnCompanyColorSetupOpen();
    }

    public void HideColorSelectionGrid()
    {
        if (colorSelectionGrid != null) colorSelectionGrid.SceneObject.SetActive(false);
    }

    public void UpdateLogoTexture(int index)
    {
        if (companyLogoGrid != null) companyLogoGrid.SetCurrentLogo(TexturesSettings.Instance.GetTextureByIndex(index));
        UpdateCurrentLogoTexture();
    }

    public void UpdateColorTexture() => UpdateCurrentColorTexture();

    /// <summary>A press on the company name field is the click the campaign's steps wait for.</summary>
    private void HandleOnInputFieldFocus(InputField? field)
    {
        if (field != null && field == companyNameInputField) ClickCompanyNameField();
    }

    public void ClickCompanyNameField()
    {
        if (GameplayActions.Instance != null) GameplayActions.Instance.NotifyOnCompanyNameStartEdition();
    }

    /// <summary>A company name within its limits is taken (cleaned); any other leaves the present one in the field.</summary>
    public void UpdateCompanyName(string name)
    {
        if (PlayerCompanyManager.Instance is not { } company) return;
        var cleaned = PlayerNameRules.Clean(name);
        if (PlayerNameRules.IsAcceptableCompanyName(cleaned, PlayerGlobalSettings.Instance)) company.SetCompanyName(cleaned);
        UpdateInputFieldsText();
    }

    /// <summary>A player name within its limits renames the player and the profile; any other leaves the present one.</summary>
    public void UpdatePlayerName(string name)
    {
        if (PlayerManager.Instance is not { } player) return;
        var cleaned = PlayerNameRules.Clean(name);
        if (PlayerNameRules.IsAcceptablePlayerName(cleaned, PlayerGlobalSettings.Instance) && cleaned != player.Data.PlayerName)
            player.Data.SetPlayerName(cleaned);
        UpdateInputFieldsText();
    }

    public void HandleOnPlayerProfileChanged()
    {
        UpdateInputFieldsText();
        if (PlayerManager.Instance is { } player && avatarUpdater != null) avatarUpdater.UpdateAvatarForPlayer(player.Data);
    }

    public void HandleOnCompanyProfileChanged()
    {
        UpdateInputFieldsText();
        UpdateCurrentLogoTexture();
        UpdateCurrentColorTexture();
    }

    /// <summary>The editor opens on the player's present portrait.</summary>
    public void OpenAvatarEditor()
    {
        if (Editor is not { } editor) return;
        if (AvatarCreatorManager.Instance is { } creator)
        {
            creator.CreateNewAvatarState(false);
            creator.LoadAvatar();
        }
        editor.SceneObject.SetActive(true);
        editor.ShowSetupAvatarPanels();
        editor.UpdateAvatarView();
    }

    public void CloseAvatarEditor() => Editor.OrNull()?.CloseAvatarGenerationView();

    /// <summary>
    /// Buys the portrait being edited through the transaction pop-up, under the portrait's own name in the player's
    /// language. The present portrait is let go only once the purchase went through: a refused one leaves it shown.
    /// </summary>
    public void ChangeAvatar()
    {
        if (VirtualCurrencyTransactionManager.Instance is not { } transactions) return;
        var language = LanguageManager.Instance;
        var item = language != null ? language.GetFinalText(ProfileTexts.PROFILE_NEW_PORTRAIT_ITEM) : ProfileTexts.PROFILE_NEW_PORTRAIT_ITEM;
        transactions.TryToPurchaseItemForHardCurrency(HandleAvatarChangePurchase, PriceChangeAvatar, VirtualCurrencyManager.VirtualCurrencySubstractType.UNKNOWN, item);
    }

    public void HandleAvatarChangePurchase(bool success)
    {
        if (!success)
        {
            Editor.OrNull()?.CloseAvatarGenerationView();
            return;
        }
        if (PlayerManager.Instance is { } player)
        {
            player.Data.SetAvatarTexture(null);
            Editor.OrNull()?.ChangeAvatar();
            if (GameSaveManager.Instance is { } saves)
            {
                saves.SaveManager(player);
                if (VirtualCurrencyManager.Instance is { } currency) saves.SaveManager(currency);
            }
        }
        UpdateAvatarView();
    }

    /// <summary>The loading icon until the player's portrait exists; the creator is asked once to build a missing one.</summary>
    public void UpdateAvatarView()
    {
        if (avatarUpdater == null) return;
        avatarUpdater.LoadingIcon.SetActiveOptimized(true);
        StopSequence(avatarUpdate);
        avatarUpdate = StartSequence(AvatarUpdate(), nameof(AvatarUpdate));
    }

    private System.Collections.IEnumerator AvatarUpdate()
    {
        var first = true;
        while (true)
        {
            if (PlayerManager.Instance is not { } player) yield break;
            if (player.Data.CacheAvatarTexture is { IsDestroyed: false })
            {
                if (avatarUpdater != null) avatarUpdater.UpdateAvatarForPlayer(player.Data);
                yield break;
            }
            if (first && AvatarCreatorManager.Instance is { } creator) creator.LoadAvatarImageProfile();
            first = false;
            yield return null;
        }
    }
}

public class ProfileProgressionDefaultTabGUIView : BaseTabView
{
}
