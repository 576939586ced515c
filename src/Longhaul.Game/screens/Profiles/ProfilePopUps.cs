/*
 * Builds five pop-ups in code and makes them reachable as bundle assets. RegisterTemplates files a
 * builder under each asset name and AuthorPopUps points the manager's fields at the same names, so
 * both have to run before the Show extensions spawn from those fields. Each builder makes a root
 * with a controller, model and view, creates the controls, stores them in model or view fields,
 * and finishes with Link. The two customization builders share CustomizationControls for their
 * foot, which is driven by the same paid flag that they set on the model.
 */
using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Bundles;
using Longhaul.Engine.UI;
using Longhaul.Gui;
using static Longhaul.Gui.PopUpTemplates;
using Color = Longhaul.Engine.Color;

namespace Longhaul.Screens;

/// <summary>
/// The question a new profile ends with (play the tutorial first or not; either answer makes the profile), and the
/// player customization pop-up in its two forms: the menus' one, paid, and the tutorial's one, free.
/// </summary>
public static class ProfilePopUps
{
    /// <summary>
    /// Each name is used both to register a builder and to make the manager's asset reference. The
    /// two uses meet only through this string, so neither side may use a literal of its own.
    /// </summary>
    public const string ProfileCreationPlayTutorialPopUpAsset = "ProfileCreationPlayTutorialPopUp";
    public const string MenusPlayerCustomizationPopUpAsset = "MenusPlayerCustomizationPopUp";
    public const string TutorialPlayerCustomizationPopUpAsset = "TutorialPlayerCustomizationPopUp";
    public const string MenusCompanyCustomizationPopUpAsset = "MenusCompanyCustomizationPopUp";
    public const string TutorialCompanyCustomizationPopUpAsset = "TutorialCompanyCustomizationPopUp";

    /// <summary>
    /// Used for the price text as built and also given to the model as the colour of a price the
    /// player can afford, so the two match.
    /// </summary>
    private static readonly Color GoldColor = new(1f, 0.84f, 0.3f, 1f);

    /// <summary>
    /// Nothing is built here: the registry receives delegates, and the paid and onlyName choices
    /// are fixed inside them.
    /// </summary>
    public static void RegisterTemplates()
    {
        BundleAssetReaders.RegisterTemplate(BundleName, ProfileCreationPlayTutorialPopUpAsset, BuildProfileCreationPlayTutorialPopUp);
        // The asset name appears twice because the shared builder also names its root with it,
        // which tells the two forms apart in the scene.
        BundleAssetReaders.RegisterTemplate(BundleName, MenusPlayerCustomizationPopUpAsset, () => BuildPlayerCustomizationPopUp(MenusPlayerCustomizationPopUpAsset, paid: true));
        BundleAssetReaders.RegisterTemplate(BundleName, TutorialPlayerCustomizationPopUpAsset, () => BuildPlayerCustomizationPopUp(TutorialPlayerCustomizationPopUpAsset, paid: false));
        // The tutorial asks the player to name the company: free, and only a new name counts.
        BundleAssetReaders.RegisterTemplate(BundleName, MenusCompanyCustomizationPopUpAsset, () => BuildCompanyCustomizationPopUp(MenusCompanyCustomizationPopUpAsset, paid: true, onlyName: false));
        BundleAssetReaders.RegisterTemplate(BundleName, TutorialCompanyCustomizationPopUpAsset, () => BuildCompanyCustomizationPopUp(TutorialCompanyCustomizationPopUpAsset, paid: false, onlyName: true));
    }

    /// <summary>
    /// The Show extensions pass these fields to SpawnPopUp as they stand, so the manager has to be
    /// filled before one of them is called. The tutorial question's field is filled here too,
    /// although it has no Show extension in this class.
    /// </summary>
    public static void AuthorPopUps(PopUpsManager manager)
    {
        manager.profileCreationPlayTutorialPopUp = new AssetBundleObjectAsset(BundleName, ProfileCreationPlayTutorialPopUpAsset);
        manager.menusPlayerCustomizationPopUp = new AssetBundleObjectAsset(BundleName, MenusPlayerCustomizationPopUpAsset);
        manager.tutorialPlayerCustomizationPopUp = new AssetBundleObjectAsset(BundleName, TutorialPlayerCustomizationPopUpAsset);
        manager.menusCompanyCustomizationPopUp = new AssetBundleObjectAsset(BundleName, MenusCompanyCustomizationPopUpAsset);
        manager.tutorialCompanyCustomizationPopUp = new AssetBundleObjectAsset(BundleName, TutorialCompanyCustomizationPopUpAsset);
    }

    /// <summary>The player's name and portrait, paid once for whatever changed.</summary>
    public static PlayerCustomizationPopUpController? ShowMenusPlayerCustomizationPopUp(this PopUpsManager manager, bool addToQueue) =>
        manager.SpawnPopUp<PlayerCustomizationPopUpController>(manager.menusPlayerCustomizationPopUp, addToQueue);

    /// <summary>The tutorial's form of the player's customization, free of charge.</summary>
    public static PlayerCustomizationPopUpController? ShowTutorialPlayerCustomizationPopUp(this PopUpsManager manager, bool addToQueue) =>
        manager.SpawnPopUp<PlayerCustomizationPopUpController>(manager.tutorialPlayerCustomizationPopUp, addToQueue);

    /// <summary>The company's name, logo and colour, paid once for whatever changed.</summary>
    public static CompanyCustomizationPopUpController? ShowMenusCompanyCustomizationPopUp(this PopUpsManager manager, bool addToQueue) =>
        manager.SpawnPopUp<CompanyCustomizationPopUpController>(manager.menusCompanyCustomizationPopUp, addToQueue);

    /// <summary>The tutorial's form of the company's customization: free, and only a new name counts.</summary>
    public static CompanyCustomizationPopUpController? ShowTutorialCompanyCustomizationPopUp(this PopUpsManager manager, bool addToQueue) =>
        manager.SpawnPopUp<CompanyCustomizationPopUpController>(manager.tutorialCompanyCustomizationPopUp, addToQueue);

    /// <summary>
    /// The name field over the portrait editor, and the customization controls at the foot.
    /// </summary>
    public static SceneObject BuildPlayerCustomizationPopUp(string name, bool paid)
    {
        var root = Root(name, out var panel);
        panel.SizeDelta = new Vector2(760, 620);
        // The first child is the one Root made, resized to the panel's new width of 760. It is
        // found by position, so a child placed ahead of it would be resized in its stead, and one
        // without a RectTransform would throw.
        panel.GetChild(0).GetComponent<RectTransform>()!.SizeDelta = new Vector2(760, 64);
        var controller = root.AddComponent<PlayerCustomizationPopUpController>();
        var model = root.AddComponent<PlayerCustomizationPopUpModel>();
        var view = root.AddComponent<PlayerCustomizationPopUpView>();
        // The model uses this flag when it applies the changes: the currency balance is saved with
        // the player only if they are paid. The foot's buttons are wired from the same argument,
        // and the two must agree.
        model.changesArePaid = paid;
        HeaderLabel(panel, ProfileTexts.PROFILE_CUSTOMIZE_HEADER, 720);
        var topLeft = new Vector2(0f, 1f);

        var nameRow = UITemplates.Part("Name Controls", panel).Stretch();
        var caption = LocalizedLabel("Name Caption", nameRow, ProfileTexts.PROFILE_CUSTOMIZE_NAME, 22, TextColor);
        caption.Alignment = TextAnchor.MiddleLeft;
        // Places count from the panel's top left corner, with y negative downwards. The caption
        // runs from 40 to 160, the field from 170 to 720, which leaves the same margin of 40 on
        // the right of the 760 panel.
        caption.RectTransform.Place(topLeft, new Vector2(120, 52), new Vector2(40, -84));
        model.playerNameInputField = ProfileTabTemplates.NameField(nameRow, new Vector2(170, -84), new Vector2(550, 52));
        // The whole row is listed, not the field alone, so hiding the name controls takes the
        // caption along.
        view.playerNameSetupControls = [nameRow.SceneObject];

        var portrait = UITemplates.Part("Portrait Controls", panel).Stretch();
        // The callback makes the model compare the edited portrait with the player's after an
        // edit; without it HasChangeInPlayerAvatar would stay false and a new portrait would not
        // count as a change. The editor also hands back the part that holds its step controls, and
        // the random button is added there.
        model.avatarController = ProfileTabTemplates.PortraitEditor(portrait, new Vector2(40, -156), 220f, new Vector2(300, -156), 46f, out var steps,
            controller.TryToUpdateAvatarDifferFromCurrent);
        var random = ProfileTabTemplates.PanelButton(steps, "Random Button", ProfileTexts.PROFILE_RANDOM, topLeft, new Vector2(220, 44), new Vector2(40, -390));
        random.OnClick.AddListener(model.avatarController.RandomizeAvatar);
        // Added after RandomizeAvatar so that the comparison sees the new portrait. In the other
        // order it would judge the portrait from before the press.
        random.OnClick.AddListener(controller.TryToUpdateAvatarDifferFromCurrent);
        view.playerAvatarSetupControls = [portrait.SceneObject];

        // The tutorial's form is free: leaving it keeps what the player chose, nothing included, and the tutorial goes on.
        CustomizationControls(panel, model, paid, controller.TryGoingToConfirmation, controller.TryToApplyModifiedChanges,
            paid ? controller.ClosePopUp : controller.TryToApplyChanges);
        Link(controller, model, view);
        return root;
    }

    /// <summary>
    /// The company's name field over its logo and colour, the logos to choose from beside them and the colours under
    /// them (shut until the colour is pressed), and the customization controls at the foot.
    /// </summary>
    public static SceneObject BuildCompanyCustomizationPopUp(string name, bool paid, bool onlyName)
    {
        var root = Root(name, out var panel);
        panel.SizeDelta = new Vector2(920, 650);
        panel.GetChild(0).GetComponent<RectTransform>()!.SizeDelta = new Vector2(920, 64);
        var controller = root.AddComponent<CompanyCustomizationPopUpController>();
        var model = root.AddComponent<CompanyCustomizationPopUpModel>();
        var view = root.AddComponent<CompanyCustomizationPopUpView>();
        model.changesArePaid = paid;
        // The logo and colour controls are built whatever this says. The flag limits what counts
        // as a change, not what is laid out.
        model.shouldCheckOnlyCompanyNameChange = onlyName;
        HeaderLabel(panel, ProfileTexts.PROFILE_COMPANY_HEADER, 880);
        var topLeft = new Vector2(0f, 1f);

        var nameRow = UITemplates.Part("Name Controls", panel).Stretch();
        var caption = LocalizedLabel("Name Caption", nameRow, ProfileTexts.PROFILE_OVERVIEW_COMPANY_NAME, 22, TextColor);
        caption.Alignment = TextAnchor.MiddleLeft;
        caption.RectTransform.Place(topLeft, new Vector2(220, 52), new Vector2(40, -84));
        var field = ProfileTabTemplates.NameField(nameRow, new Vector2(270, -84), new Vector2(420, 52));
        // NameField is shared with the player's pop-up, so its hint is given the company's text
        // here. A placeholder that is not localized keeps what it has.
        if (field.Placeholder is LocalizedUIText hint) hint.Configure(ProfileTexts.PROFILE_OVERVIEW_COMPANY_NAME);
        field.SceneObject.AddComponent<UIInputFieldEvents>();
        model.companyNameInputField = field;
        view.companyNameSetupControls = [nameRow.SceneObject];

        var identity = UITemplates.Part("Logo Controls", panel).Stretch();
        view.currentLogoImage = PauseProfileTemplates.CurrentLogo(identity, new Vector2(40, -166));
        var logoCaption = LocalizedLabel("Logo Caption", identity, ProfileTexts.PROFILE_OVERVIEW_COMPANY_LOGO, 19, TextColor);
        logoCaption.Alignment = TextAnchor.MiddleLeft;
        // Wrapping keeps a long translation inside the 180 width: the caption starts at 146 and
        // ends at 326, short of the logo grid at 346. Its height of 96 ends at -262, above the
        // colour row at -276.
        logoCaption.HorizontalOverflow = HorizontalWrapMode.Wrap;
        logoCaption.RectTransform.Place(topLeft, new Vector2(180, 96), new Vector2(146, -166));
        // The swatch both shows the present colour and serves as the button that opens the
        // palette.
        view.currentColorImage = PauseProfileTemplates.ColourSwatch(identity, new Vector2(40, -276), controller.ShowColorSelectionGrid);
        var colourCaption = LocalizedLabel("Colour Caption", identity, ProfileTexts.PROFILE_OVERVIEW_COMPANY_COLOR, 19, TextColor);
        colourCaption.Alignment = TextAnchor.MiddleLeft;
        colourCaption.HorizontalOverflow = HorizontalWrapMode.Wrap;
        colourCaption.RectTransform.Place(topLeft, new Vector2(180, 96), new Vector2(146, -276));
        view.companyLogoGrid = PauseProfileTemplates.LogoGrid(identity, new Vector2(346, -166), controller.SetCurrentLogoTexture);
        view.colorSelectionGrid = PauseProfileTemplates.ColourPalette(identity, new Vector2(340, -350), controller.SetCurrentColor);
        // The captions, swatch, logo grid and palette all hang under this one part, so a single
        // entry switches them together.
        view.companyLogoSetupControls = [identity.SceneObject];

        // Back closes the pop-up in both forms here, while the player's free form applies the
        // choices on Back.
        CustomizationControls(panel, model, paid, controller.TryGoingToConfirmation, controller.TryToApplyModifiedChanges, controller.ClosePopUp);
        Link(controller, model, view);
        return root;
    }

    /// <summary>
    /// The foot of a customization pop-up: the price of a paid change (or a note while nothing has changed), then
    /// Apply, which in a paid pop-up turns into the confirmation when the gold is there and into a note when it is not.
    /// </summary>
    private static void CustomizationControls(RectTransform panel, CustomizationPopUpModel model, bool paid, Action toConfirmation, Action apply, Action close)
    {
        var bottom = new Vector2(0.5f, 0f);
        var noChanges = LocalizedLabel("No Changes", panel, ProfileTexts.PROFILE_CUSTOMIZE_NO_CHANGES, 20, TextColor);
        noChanges.RectTransform.Place(bottom, new Vector2(680, 36), new Vector2(0, 106));
        // The price row lies exactly where the no-changes note does, so the two must not be shown
        // together; the model gets them in separate lists to switch them.
        var price = UITemplates.Part("Price", panel).Place(bottom, new Vector2(680, 36), new Vector2(0, 106));
        var priceCaption = LocalizedLabel("Caption", price, ProfileTexts.PROFILE_CUSTOMIZE_PRICE, 22, TextColor);
        priceCaption.Alignment = TextAnchor.MiddleRight;
        // Each half is 300 wide and centred 160 from the middle, so the caption spans -310 to -10
        // and the value 10 to 310. With the caption aligned right and the value left, they meet at
        // the middle whatever their lengths.
        priceCaption.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(300, 36), new Vector2(-160, 0));
        var priceValue = Label<LocalizedUIText>("Value", price, 24, GoldColor, TextAnchor.MiddleLeft);
        priceValue.FontStyle = FontStyle.Bold;
        priceValue.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(300, 36), new Vector2(160, 0));
        model.changeHardCurrencyPriceTexts = [priceValue];
        model.enoughHardCurrencyTextColor = GoldColor;
        model.hardCurrencyPriceTextGameObjects = [price.SceneObject];

        var applyButton = CaptionButton("Apply Button", panel, ProfileTexts.PROFILE_CUSTOMIZE_APPLY, AcceptColor, new Vector2(-130, 34));
        // A free pop-up applies on the first press and leaves toConfirmation unused. A paid one
        // only asks here, and the charge waits for the confirm button.
        applyButton.OnClick.AddListener(paid ? toConfirmation : apply);
        var confirm = CaptionButton("Confirm Button", panel, ProfileTexts.PROFILE_CUSTOMIZE_CONFIRM, AcceptColor, new Vector2(-130, 34));
        confirm.OnClick.AddListener(apply);
        // Confirm has the same place as Apply, so it starts hidden and is shown in exchange for
        // it.
        confirm.SceneObject.SetActive(false);
        var short_ = LocalizedLabel("Not Enough", panel, ProfileTexts.PROFILE_CUSTOMIZE_NOT_ENOUGH, 22, new Color(1f, 0.35f, 0.3f, 1f));
        // The third control in Apply's place, hidden for the same reason. The trailing underscore
        // is there because short is a C# keyword.
        short_.RectTransform.Place(bottom, new Vector2(240, 60), new Vector2(-130, 34));
        short_.SceneObject.SetActive(false);
        var closeButton = CaptionButton("Close Button", panel, "GENERAL_BACK", NeutralColor, new Vector2(130, 34));
        closeButton.OnClick.AddListener(close);

        // Apply is in three lists: shown when something has changed, and hidden by either outcome
        // of the price check. In a paid pop-up, a press with enough gold swaps it for Confirm, and
        // one without swaps it for the note. A new control in that spot needs an entry in the
        // matching lists, or two would overlap.
        model.hasAnyChangesActiveGameObjects = [applyButton.SceneObject];
        model.hasAnyChangesInctiveGameObjects = [noChanges.SceneObject];
        model.canAffordObjectsToActivate = [confirm.SceneObject];
        model.canAffordObjectsToDeactivate = [applyButton.SceneObject];
        model.cantAffordObjectsToActivate = [short_.SceneObject];
        model.cantAffordObjectsToDeactivate = [applyButton.SceneObject];
    }

    /// <summary>
    /// The panel keeps the size Root gives it, unlike the customization pop-ups. No click listeners
    /// are added to the buttons here; they are handed to the view and to ChoiceKeys, so both must
    /// exist before that call.
    /// </summary>
    public static SceneObject BuildProfileCreationPlayTutorialPopUp()
    {
        var root = Root(ProfileCreationPlayTutorialPopUpAsset, out var panel);
        var controller = root.AddComponent<YesNoPopUpController>();
        var model = root.AddComponent<YesNoPopUpModel>();
        var view = root.AddComponent<YesNoPopUpView>();
        view.headerLabel = HeaderLabel(panel, ProfileTexts.PROFILE_TUTORIAL_HEADER, 600);
        view.messageLabel = LocalizedLabel("Message", panel, ProfileTexts.PROFILE_TUTORIAL_MESSAGE, 24, TextColor);
        view.messageLabel.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(580, 150), new Vector2(0, 10));
        view.acceptButton = CaptionButton("Accept Button", panel, "GENERAL_YES", AcceptColor, new Vector2(-130, 44));
        view.cancelButton = CaptionButton("Cancel Button", panel, "GENERAL_NO", CancelColor, new Vector2(130, 44));
        ChoiceKeys(root, panel, view.acceptButton, view.cancelButton);
        Link(controller, model, view);
        return root;
    }
}
