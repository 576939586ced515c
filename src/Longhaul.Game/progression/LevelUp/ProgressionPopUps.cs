/*
 * Builds the progress pop-ups in code and ties them to the asset names by which they are spawned.
 * RegisterTemplates hands the builders to the bundle readers, and AuthorPopUps gives the pop-up
 * manager references under the same bundle and names. The Show methods spawn through those
 * references, and the level-up ones then fill in the levels. Each builder puts a controller, a
 * model and a view on one root, fills the view's fields with the parts it creates, and links the
 * three at the end.
 */
using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Bundles;
using Longhaul.Engine.UI;
using Longhaul.Gui;
using static Longhaul.Gui.PopUpTemplates;
using Color = Longhaul.Engine.Color;

namespace Longhaul.Progression;

/// <summary>
/// The pop-ups of the player's progress: the confirmation of a purchase or sale with its one or two prices, and the
/// three level-up announcements of the player, a truck and the company.
/// </summary>
public static class ProgressionPopUps
{
    /// <summary>
    /// Each name is used in three places: the registered template, the manager's reference to it
    /// and the root built for it. Going through the constant keeps them equal; a reference under
    /// another name would not point at the registered builder.
    /// </summary>
    public const string TransactionPopUpAsset = "VirtualCurrencyTransactionPopUp";
    public const string NewPlayerLevelPopUpAsset = "NewPlayerLevelPopUp";
    public const string NewTruckLevelPopUpAsset = "NewTruckLevelPopUp";
    public const string NewCompanyLevelPopUpAsset = "NewCompanyLevelPopUp";

    private static readonly Color NotEnoughMarkerColor = new(0.86f, 0.24f, 0.2f, 1f);

    /// <summary>
    /// Hands over the builder methods themselves; no pop-up is built by this call.
    /// </summary>
    public static void RegisterTemplates()
    {
        // The method group means the overload without parameters; the generic one takes a name and
        // a height and has out parameters, so it cannot stand here.
        BundleAssetReaders.RegisterTemplate(BundleName, TransactionPopUpAsset, BuildTransactionPopUp);
        BundleAssetReaders.RegisterTemplate(BundleName, NewPlayerLevelPopUpAsset, BuildNewPlayerLevelPopUp);
        BundleAssetReaders.RegisterTemplate(BundleName, NewTruckLevelPopUpAsset, BuildNewTruckLevelPopUp);
        BundleAssetReaders.RegisterTemplate(BundleName, NewCompanyLevelPopUpAsset, BuildNewCompanyLevelPopUp);
    }

    /// <summary>
    /// Sets only references on the manager, so it builds nothing. Each pair of bundle and asset
    /// name must match one in RegisterTemplates.
    /// </summary>
    public static void AuthorPopUps(PopUpsManager manager)
    {
        manager.virtualCurrencyTransactionPopUp = new AssetBundleObjectAsset(BundleName, TransactionPopUpAsset);
        manager.newPlayerLevelPopUp = new AssetBundleObjectAsset(BundleName, NewPlayerLevelPopUpAsset);
        manager.newTruckLevelPopUp = new AssetBundleObjectAsset(BundleName, NewTruckLevelPopUpAsset);
        manager.newCompanyLevelPopUp = new AssetBundleObjectAsset(BundleName, NewCompanyLevelPopUpAsset);
    }

    /// <summary>
    /// Spawns first and writes the levels into the spawned pop-up, not into the template. A player
    /// going from level 3 to 5 in one gain gets a single pop-up with 3 and 5. The result is null
    /// when nothing was spawned, so callers must check it.
    /// </summary>
    public static NewPlayerLevelController? ShowNewPlayerLevelPopUp(this PopUpsManager manager, int level, int newLevel, bool addToQueue)
    {
        var popUp = manager.SpawnPopUp<NewPlayerLevelController>(manager.newPlayerLevelPopUp, addToQueue);
        popUp.OrNull()?.SetInformationLevelView(level, newLevel);
        return popUp;
    }

    /// <summary>
    /// Only the two levels are passed on, so the pop-up itself does not tell which truck has risen.
    /// </summary>
    public static NewTruckLevelController? ShowNewTruckLevelPopUp(this PopUpsManager manager, int level, int newLevel, bool addToQueue)
    {
        var popUp = manager.SpawnPopUp<NewTruckLevelController>(manager.newTruckLevelPopUp, addToQueue);
        popUp.OrNull()?.SetInformationLevelView(level, newLevel);
        return popUp;
    }

    public static NewCompanyLevelController? ShowNewCompanyLevelPopUp(this PopUpsManager manager, int level, int newLevel, bool addToQueue)
    {
        var popUp = manager.SpawnPopUp<NewCompanyLevelController>(manager.newCompanyLevelPopUp, addToQueue);
        popUp.OrNull()?.SetInformationLevelView(level, newLevel);
        return popUp;
    }

    /// <summary>
    /// Unlike the level-up methods, this one fills in nothing: the caller gets the controller, or
    /// null, and has to supply the deal and its prices.
    /// </summary>
    public static VirtualCurrencyTransactionPopUpController? ShowVirtualCurrencyTransactionPopUp(this PopUpsManager manager, bool addToQueue) =>
        manager.SpawnPopUp<VirtualCurrencyTransactionPopUpController>(manager.virtualCurrencyTransactionPopUp, addToQueue);

    /// <summary>
    /// Header and message over the price buttons: money on the left, hard currency on the right, "or" between them
    /// when both are offered, and a cancel button in the middle when only one is. The corner cross cancels too.
    /// </summary>
    public static SceneObject BuildTransactionPopUp() =>
        BuildTransactionPopUp<VirtualCurrencyTransactionPopUpController, VirtualCurrencyTransactionPopUpModel, VirtualCurrencyTransactionPopUpView>(
            TransactionPopUpAsset, 380, out _, out _);

    /// <summary>The same pop-up for a deal of its own kind, as tall as asked; its prices stay at the bottom.</summary>
    public static SceneObject BuildTransactionPopUp<TController, TModel, TView>(string asset, float height, out TView view, out RectTransform panel)
        where TController : VirtualCurrencyTransactionPopUpController, new()
        where TModel : VirtualCurrencyTransactionPopUpModel, new()
        where TView : VirtualCurrencyTransactionPopUpView, new()
    {
        // The view and the panel go back through out parameters, so that a builder for another
        // kind of deal can add its own parts after this method returns.
        var root = Root(asset, out panel);
        panel.Place(new Vector2(0.5f, 0.5f), new Vector2(700, height));
        // Child 0 is what Root itself put on the panel, reached by position because Root does not
        // return it. It gets the panel's new width of 700; if Root's first child changed, this
        // line would resize the wrong part.
        panel.GetChild(0).GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1f), new Vector2(700, 64));
        var controller = root.AddComponent<TController>();
        var model = root.AddComponent<TModel>();
        view = root.AddComponent<TView>();
        // A localised label, so a custom header key can stand on it.
        view.headerLabel = Label<LocalizedUIText>("Header", panel, 30, DarkText, TextAnchor.MiddleCenter);
        // 560 centred on a 700 panel leaves 70 free on each side, which keeps the title clear of
        // the 48 wide cross in the corner.
        view.headerLabel.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(560, 64));
        view.headerLabel.FontStyle = FontStyle.Bold;
        view.messageLabel = Label("Message", panel, 24, TextColor, TextAnchor.MiddleCenter);
        // Hung from the top edge while the price buttons stand on the bottom one, so a greater
        // height widens the space between them and moves neither from its edge.
        view.messageLabel.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(640, 120), new Vector2(0, -80));

        // The options are 260 wide and centred at -170 and 170, so their inner edges lie at -40
        // and 40. That gap of 80 is just the width of the "Or" label; a wider button needs a
        // larger offset.
        var money = PriceOption("Money Price", panel, ProgressionTexts.POPUP_TRANSACTION_PAY_MONEY, AcceptColor, new Vector2(-170, 120),
            out view.moneyButton, out view.moneyPriceLocalizedText, out view.notEnoughMoneyObject);
        // The option's root carries the button, the price label and the marker, so switching this
        // one object hides the whole offer.
        view.moneyPriceParent = money.SceneObject;
        var hard = PriceOption("Hard Currency Price", panel, ProgressionTexts.POPUP_TRANSACTION_PAY_HARD_CURRENCY, HardCurrencyColor, new Vector2(170, 120),
            out view.hardCurrencyButton, out view.hardCurrencyPriceLocalizedText, out view.notEnoughHardCurrencyObject);
        view.hardCurrencyPriceParent = hard.SceneObject;
        // Kept as data on the view; no label is given this text here.
        view.notEnoughMoneyLocalizedData = new LocalizedTextData(ProgressionTexts.POPUP_TRANSACTION_NOT_ENOUGH_MONEY);
        // Enter answers as a click on the price offered first: money, or hard currency when money is not offered.
        AnsweredByEnter(view.moneyButton!);
        AnsweredByEnter(view.hardCurrencyButton!);

        var or = LocalizedLabel("Or", panel, ProgressionTexts.POPUP_TRANSACTION_OR, 26, TextColor);
        or.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(80, 64), new Vector2(0, 120));
        view.orGameObject = or.SceneObject;
        view.cancelButton = CaptionButton("Cancel Button", panel, ProgressionTexts.POPUP_TRANSACTION_CANCEL, CancelColor, new Vector2(0, 36));
        // The same object as the button above, held a second time so that it can be shown or
        // hidden as a whole.
        view.cancelObject = view.cancelButton.SceneObject;

        var cross = UITemplates.Part("Close Button", panel).Place(new Vector2(1f, 1f), new Vector2(48, 48), new Vector2(-8, -8));
        var crossImage = cross.Add<Image>();
        crossImage.Color = CancelColor;
        view.closeButton = cross.Add<Button>();
        view.closeButton.TargetGraphic = crossImage;
        var crossLabel = Label("Cross", cross, 30, DarkText, TextAnchor.MiddleCenter);
        crossLabel.RectTransform.Stretch();
        // A plain sign instead of a localisation key, so it stays the same in every language.
        crossLabel.Value = "X";
        crossLabel.FontStyle = FontStyle.Bold;
        Link(controller, model, view);
        return root;
    }

    /// <summary>A price button: its caption shows the price, and a red band under it tells that the player is short.</summary>
    private static RectTransform PriceOption(string name, RectTransform panel, string priceKey, Color color, Vector2 position,
        out Button? button, out LocalizedUIText? priceLabel, out SceneObject? notEnoughMarker)
    {
        var rect = UITemplates.Part(name, panel).Place(new Vector2(0.5f, 0f), new Vector2(260, 72), position);
        var image = rect.Add<Image>();
        image.Color = color;
        button = rect.Add<Button>();
        button.TargetGraphic = image;
        priceLabel = Label<LocalizedUIText>("Price", rect, 26, DarkText, TextAnchor.MiddleCenter);
        priceLabel.RectTransform.Stretch();
        priceLabel.FontStyle = FontStyle.Bold;
        // Sets the key alone, since the amount is unknown while the template is built.
        priceLabel.Configure(priceKey);
        var marker = UITemplates.Part("Not Enough", rect).Place(new Vector2(0.5f, 0f), new Vector2(260, 8), new Vector2(0, -6));
        var markerImage = marker.Add<Image>();
        markerImage.Color = NotEnoughMarkerColor;
        // The band is only a sign and must not catch clicks meant for the button it belongs to.
        markerImage.RaycastTarget = false;
        notEnoughMarker = marker.SceneObject;
        // Starts hidden, so an option shows no shortage until something switches the marker on.
        notEnoughMarker.SetActive(false);
        return rect;
    }

    /// <summary>
    /// The three level-up builders differ only in their component types, asset name, header and
    /// description; layout and level texts are shared, so a change in LevelUpPopUp reaches all
    /// three.
    /// </summary>
    public static SceneObject BuildNewPlayerLevelPopUp() =>
        LevelUpPopUp<NewPlayerLevelController, NewPlayerLevelModel, NewPlayerLevelView>(NewPlayerLevelPopUpAsset, ProgressionTexts.POPUP_NEW_PLAYER_LEVEL_HEADER,
            ProgressionTexts.POPUP_NEW_PLAYER_LEVEL_DESCRIPTION);

    public static SceneObject BuildNewTruckLevelPopUp() =>
        LevelUpPopUp<NewTruckLevelController, NewTruckLevelModel, NewTruckLevelView>(NewTruckLevelPopUpAsset, ProgressionTexts.POPUP_NEW_TRUCK_LEVEL_HEADER,
            ProgressionTexts.POPUP_NEW_TRUCK_LEVEL_DESCRIPTION);

    public static SceneObject BuildNewCompanyLevelPopUp() =>
        LevelUpPopUp<NewCompanyLevelController, NewCompanyLevelModel, NewCompanyLevelView>(NewCompanyLevelPopUpAsset, ProgressionTexts.POPUP_NEW_COMPANY_LEVEL_HEADER,
            ProgressionTexts.POPUP_NEW_COMPANY_LEVEL_DESCRIPTION);

    /// <summary>The old level small on the left, an arrow, the new level large on the right, the description under them.</summary>
    private static SceneObject LevelUpPopUp<TController, TModel, TView>(string asset, string headerKey, string descriptionKey)
        where TController : PopUpController, new() where TModel : PopUpModel, new() where TView : NewLevelPopUpView, new()
    {
        var root = Root(asset, out var panel);
        var controller = root.AddComponent<TController>();
        var model = root.AddComponent<TModel>();
        var view = root.AddComponent<TView>();
        // Not kept on the view, because the header does not depend on the levels.
        HeaderLabel(panel, headerKey, 600);
        view.previousLevel = LocalizedLabel("Previous Level", panel, ProgressionTexts.POPUP_LEVEL_PREVIOUS, 30, TextColor);
        view.previousLevel.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(220, 80), new Vector2(-170, 50));
        var arrow = Label("Arrow", panel, 48, HeaderBand, TextAnchor.MiddleCenter);
        // The level labels are 220 and 240 wide around -170 and 170, so their inner edges lie at
        // -60 and 50. The arrow covers -40 to 40 and leaves 20 free on its left and 10 on its
        // right.
        arrow.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(80, 80), new Vector2(0, 50));
        arrow.Value = ">";
        arrow.FontStyle = FontStyle.Bold;
        view.currentLevel = LocalizedLabel("Current Level", panel, ProgressionTexts.POPUP_LEVEL_CURRENT, 44, HeaderBand);
        view.currentLevel.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(240, 90), new Vector2(170, 50));
        view.currentLevel.FontStyle = FontStyle.Bold;
        view.description = LocalizedLabel("Description", panel, descriptionKey, 24, TextColor);
        view.description.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(580, 70), new Vector2(0, -14));
        // InitializeUIText sets the labels from these three fields and not from the keys given to
        // the labels above, so each field must hold the same key as its label.
        view.descriptionKey = descriptionKey;
        view.previousLevelKey = ProgressionTexts.POPUP_LEVEL_PREVIOUS;
        view.currentLevelKey = ProgressionTexts.POPUP_LEVEL_CURRENT;
        // A level reached mid-drive pauses the game: Enter answers it, as it does the other notices.
        view.closeButton = AnsweredByEnter(CaptionButton("Close Button", panel, LocalizationKeys.GENERAL_OK, HeaderBand, new Vector2(0, 44)));
        // No click listener is added to the close button here: the view's OnCreate finds the
        // controller among its parents and wires ClosePopUp. That needs closeButton to be set and
        // the controller to sit on the view's object or above it.
        Link(controller, model, view);
        return root;
    }
}
