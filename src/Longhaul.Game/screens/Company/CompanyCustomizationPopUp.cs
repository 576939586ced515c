/*
 * Collects a new name, logo and colour for the company as pending values and writes them to it in
 * one step. The controller takes the clicks: it reads the chosen element out of a grid and hands
 * it to the model, or passes the call straight on to the model or the view. The model compares
 * each choice with what the company has, keeps a change flag for each and refreshes the controls.
 * TryToApplyModifiedChanges reads those flags, charges, writes the flagged values, saves and
 * closes. The view draws the current logo and colour, loads the logos when enabled and clears
 * their references when disabled.
 */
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
/// The pop-up in which the player renames the company and picks its logo and colour. Nothing reaches the company
/// until the changes are applied, all together; a paid pop-up charges the company customization price once.
/// </summary>
public class CompanyCustomizationPopUpController : PopUpController
{
    /// <summary>
    /// Model and view may be missing; the calls below then do nothing.
    /// </summary>
    private CompanyCustomizationPopUpModel? PopUpModel => GetModel<CompanyCustomizationPopUpModel>();
    private CompanyCustomizationPopUpView? PopUpView => GetView<CompanyCustomizationPopUpView>();

    public void ShowCompanyNameControls() => PopUpView.OrNull()?.ShowCompanyNameControls();
    public void HideCompanyNameControls() => PopUpView.OrNull()?.HideCompanyNameControls();
    public void ShowCompanyLogoSetupControls() => PopUpView.OrNull()?.ShowCompanyLogoSetupControls();
    public void HideCompanyLogoSetupControls() => PopUpView.OrNull()?.HideCompanyLogoSetupControls();

    /// <summary>The logo clicked in the pop-up's logo grid.</summary>
    public void SetCurrentLogoTexture()
    {
        if (PopUpView is { companyLogoGrid: { } grid } && grid.GetSelectedElement<CompanyLogoSelectionGridElement>() is { } element)
            PopUpModel.OrNull()?.SetCurrentLogoTexture(element);
    }

    /// <summary>The colour clicked in the pop-up's colours; they close on the choice.</summary>
    public void SetCurrentColor()
    {
        // With no colour selected the method ends here, so the grid stays open and the pending
        // colour is kept.
        if (PopUpView is not { colorSelectionGrid: { } grid } || grid.GetSelectedElement<ColorSelectionGridElement>() is not { } element) return;
        PopUpModel.OrNull()?.SetCurrentColor(element);
        HideColorSelectionGrid();
    }

    public void ShowColorSelectionGrid() => PopUpModel.OrNull()?.ShowColorSelectionGrid();
    public void HideColorSelectionGrid() => PopUpModel.OrNull()?.HideColorSelectionGrid();
    public void ClickCompanyNameField() => PopUpModel.OrNull()?.ClickCompanyNameField();
    public void TryGoingToConfirmation() => PopUpModel.OrNull()?.TryGoingToConfirmation();
    public void TryToApplyModifiedChanges() => PopUpModel.OrNull()?.TryToApplyModifiedChanges();
}

public class CompanyCustomizationPopUpModel : CustomizationPopUpModel
{
    public InputField? companyNameInputField;
    /// <summary>
    /// When set, a new logo or colour alone does not count as a change, so applying closes the
    /// pop-up without a charge. Together with a new name they are still applied.
    /// </summary>
    public bool shouldCheckOnlyCompanyNameChange;

    /// <summary>
    /// True while SetNewCompanyName is attached to the name field, so that enabling twice does not
    /// attach it twice and disabling removes what was attached.
    /// </summary>
    [NotCloned] private bool listening;

    public bool HasChangeInCompanyName { get; private set; }
    public bool HasChangeInCompanyLogo { get; private set; }
    public bool HasChangeInCompanyColor { get; private set; }
    public string OriginalCompanyName { get; private set; } = string.Empty;
    public string NewCompanyName { get; private set; } = string.Empty;
    /// <summary>
    /// Meaningful while HasChangeInCompanyLogo is set: it is -1 after a logo outside the list was
    /// chosen, and OnCreate does not reset it.
    /// </summary>
    public int NewCompanyLogoIndex { get; private set; }
    public Color NewCompanyColor { get; private set; }

    public static int CompanyChangeHardCurrencyPrice => PlayerGlobalSettings.Instance?.CompanyCustomizationChangeHardCurrencyPrice ?? 0;

    /// <summary>
    /// The comparison uses the field type's own equality, which a pattern such as "is { }" passes
    /// over; the result is a plain null that the callers can match on.
    /// </summary>
    private InputField? NameField => companyNameInputField == null ? null : companyNameInputField;
    private CompanyCustomizationPopUpView? PopUpView => GetComponent<CompanyCustomizationPopUpView>();

    public override bool HasAnyChanges => shouldCheckOnlyCompanyNameChange
        ? HasChangeInCompanyName
        : HasChangeInCompanyName || HasChangeInCompanyLogo || HasChangeInCompanyColor;

    protected override int ChangePrice => CompanyChangeHardCurrencyPrice;

    /// <summary>Each opening starts from the company's present name.</summary>
    protected override void OnCreate()
    {
        HasChangeInCompanyName = false;
        HasChangeInCompanyLogo = false;
        HasChangeInCompanyColor = false;
        // Without a company both names start empty.
        OriginalCompanyName = PlayerCompanyManager.Instance is { } company ? company.CompanyName : string.Empty;
        NewCompanyName = OriginalCompanyName;
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        if (NameField is { } field)
        {
            if (!listening) field.OnEndEdit.AddListener(SetNewCompanyName);
            listening = true;
            field.CharacterLimit = PlayerGlobalSettings.Instance.CompanyNameMaximumCharacterCount;
        }
        // The event is reached through the type and not through this pop-up's field, so it reports
        // other fields too and has to be let go in OnDisabled.
        UIEventSystem.OnUIInputFieldFocus += HandleOnInputFieldFocus;
        UpdateControls();
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        if (NameField is { } field && listening) field.OnEndEdit.RemoveListener(SetNewCompanyName);
        listening = false;
        UIEventSystem.OnUIInputFieldFocus -= HandleOnInputFieldFocus;
    }

    private void HandleOnInputFieldFocus(InputField? field)
    {
        // The null test comes first because a null field would otherwise equal a missing NameField
        // and count as a click on it.
        if (field != null && field == NameField) ClickCompanyNameField();
    }

    /// <summary>
    /// A name too short gives back the one the pop-up opened with, one too long is cut to the limit; markup and what
    /// the fonts cannot draw are taken out first. The name the company has already is no change.
    /// </summary>
    public void SetNewCompanyName(string text)
    {
        if (PlayerCompanyManager.Instance == null) return;
        var settings = PlayerGlobalSettings.Instance;
        var name = PlayerNameRules.Clean(text);
        // The short name is replaced before the cut, so both limits are checked on the cleaned
        // text. With a limit of 12, "North Coast Haulage" is cut to "North Coast " and trimmed to
        // "North Coast", so it does not end in a space.
        if (name.Length < settings.CompanyNameMinimumCharacterCount) name = OriginalCompanyName;
        if (name.Length > settings.CompanyNameMaximumCharacterCount) name = name[..settings.CompanyNameMaximumCharacterCount].TrimEnd();
        // Compared with the name taken in OnCreate: typing the old name back clears the flag
        // again.
        HasChangeInCompanyName = name != OriginalCompanyName;
        NewCompanyName = name;
        UpdateControls();
    }

    /// <summary>A logo outside the logo list counts as no change.</summary>
    public void SetCurrentLogoTexture(CompanyLogoSelectionGridElement element)
    {
        if (PlayerCompanyManager.Instance is not { } company) return;
        var settings = TexturesSettings.Instance;
        NewCompanyLogoIndex = settings.GetIndexLogoTexture(element.LogoTexture);
        // With the company on logo 4, choosing 7 is a change, while 4 and -1 are not and also
        // clear a change flagged earlier.
        HasChangeInCompanyLogo = NewCompanyLogoIndex != -1 && NewCompanyLogoIndex != company.CompanyPortraitIndex;
        var logo = settings.GetTextureByIndex(NewCompanyLogoIndex);
        if (PopUpView is { } view)
        {
            if (view.companyLogoGrid != null) view.companyLogoGrid.SetCurrentLogo(logo);
            view.ShowLogo(logo);
        }
        UpdateControls();
    }

    public void ShowColorSelectionGrid()
    {
        if (PopUpView is not { colorSelectionGrid: { } grid }) return;
        grid.SceneObject.SetActive(true);
        var colours = CustomizationCollectionSettings.Instance;
        grid.SetAvailableColors(colours.CompanyColorCollection);
        var company = PlayerCompanyManager.Instance;
        // The pending colour is marked if there is one, else the company's own; -1 stands for no
        // company to ask.
        grid.SetSelectedColorIndex(company == null ? -1 : colours.GetCompanyColorIndex(HasChangeInCompanyColor ? NewCompanyColor : company.CompanyColor));
        // CreateGrid takes no arguments, so the colours and the selected index have to be given to
        // the grid before it.
        grid.CreateGrid();
        if (GameplayActions.Instance != null) GameplayActions.Instance.NotifyOnCompanyColorSetupOpen();
    }

    public void HideColorSelectionGrid()
    {
        if (PopUpView is { colorSelectionGrid: { } grid }) grid.SceneObject.SetActive(false);
    }

    public void SetCurrentColor(ColorSelectionGridElement element)
    {
        if (PlayerCompanyManager.Instance is not { } company) return;
        NewCompanyColor = element.TargetColor;
        // Picking the company's present colour again withdraws the change.
        HasChangeInCompanyColor = NewCompanyColor != company.CompanyColor;
        if (PopUpView is { currentColorImage: { } image }) image.Color = NewCompanyColor;
        UpdateControls();
    }

    public void ClickCompanyNameField()
    {
        if (GameplayActions.Instance != null) GameplayActions.Instance.NotifyOnCompanyNameStartEdition();
    }

    public void UpdateControls()
    {
        // Puts the cleaned or restored name back into the field. It can run from the field's own
        // end-of-edit listener, so the text is set without notifying.
        if (PlayerCompanyManager.Instance != null) NameField.OrNull()?.SetTextWithoutNotify(NewCompanyName);
        UpdateChangeControls();
    }

    /// <summary>
    /// Charges once and applies every change made, whichever of them counted; the company and the balance are saved
    /// with the payment, so a paid change is never lost to a quit before the next save.
    /// </summary>
    public void TryToApplyModifiedChanges()
    {
        if (!HasAnyChanges)
        {
            ClosePopUp();
            return;
        }
        // A charge that does not go through leaves the pop-up open with the pending values
        // untouched, so the player can try again.
        if (!TryToCharge()) return;
        if (PlayerCompanyManager.Instance is { } company)
        {
            // Each flag is tested by itself, so unflagged values, which may be unset or -1, do not
            // reach the company.
            if (HasChangeInCompanyName) company.SetCompanyName(NewCompanyName);
            if (HasChangeInCompanyLogo) company.SetCompanyPortraitIndex(NewCompanyLogoIndex);
            if (HasChangeInCompanyColor) company.SetCompanyColor(NewCompanyColor);
        }
        if (GameSaveManager.Instance is { } saves)
        {
            // Saved after the setters above, so the new values are what is written. The balance is
            // saved as well if the changes are paid.
            if (PlayerCompanyManager.Instance is { } saved) saves.SaveManager(saved);
            if (changesArePaid && VirtualCurrencyManager.Instance is { } currency) saves.SaveManager(currency);
        }
        // Listeners are told once the company carries its new values, and before the pop-up
        // closes.
        if (GameplayActions.Instance != null) GameplayActions.Instance.NotifyOnCompanyProfileChanged();
        ClosePopUp();
    }
}

public class CompanyCustomizationPopUpView : PopUpView
{
    public CompanyLogoSelectionMenuGrid? companyLogoGrid;
    public Image? currentLogoImage;
    public ColorSelectionMenuGrid? colorSelectionGrid;
    public Image? currentColorImage;
    public SceneObject?[] companyNameSetupControls = [];
    public SceneObject?[] companyLogoSetupControls = [];

    protected override void OnEnabled()
    {
        base.OnEnabled();
        var settings = TexturesSettings.Instance;
        // The logos are loaded before the company's own is looked up by its index; OnDisabled
        // clears the references again.
        settings.LoadAllLogos();
        if (PlayerCompanyManager.Instance is not { } company) return;
        ShowLogo(settings.GetTextureByIndex(company.CompanyPortraitIndex));
        if (currentColorImage != null) currentColorImage.Color = company.CompanyColor;
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        TexturesSettings.Instance.ClearLogosReferences();
    }

    /// <summary>The logo in the current logo image; its picture is loaded and kept with it the first time.</summary>
    public void ShowLogo(TexturesSettings.TruckTexture? logo)
    {
        if (logo == null || currentLogoImage == null) return;
        // The pattern fails for a missing texture as well as a destroyed one, so either is fetched
        // anew. If none is found, the image keeps its earlier sprite.
        if (logo.CacheTexture is not { IsDestroyed: false }) logo.CacheTexture = TexturesSettings.Instance.GetTexture(logo);
        if (logo.CacheTexture != null) currentLogoImage.Sprite = Sprite.Create(logo.CacheTexture);
    }

    public void ShowCompanyNameControls() => companyNameSetupControls.SetActiveAll(true);
    public void HideCompanyNameControls() => companyNameSetupControls.SetActiveAll(false);
    public void ShowCompanyLogoSetupControls() => companyLogoSetupControls.SetActiveAll(true);
    public void HideCompanyLogoSetupControls() => companyLogoSetupControls.SetActiveAll(false);
}
