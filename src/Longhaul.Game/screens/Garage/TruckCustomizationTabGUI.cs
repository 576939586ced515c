/*
 * Runs the garage page where a truck's parts, paint and customization packs are tried on and kept.
 * The controller tracks which view is open and switches the part screen, paint screen and pack
 * list, while the view passes the matching selection on to the row of buttons. The model makes a
 * working copy of the selected truck when enabled, waits for the truck to stand in the garage, and
 * then hands both customization trees to the part screen. A shown pack lives in PackPurchaseData
 * until it is cancelled or applied. On disabling, previews must be undone before the copy is
 * destroyed.
 */
using System.Collections;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Gui;
using Longhaul.Missions;
using Longhaul.Progression;
using Longhaul.Save;
using Longhaul.Trucks;
using static Longhaul.Progression.VirtualCurrencyManager;

namespace Longhaul.Screens;

/// <summary>
/// The garage's customization page: the picked truck's parts view by view (main, detail, lights, additional), its
/// paint and skin, and the customization packs, chosen with the buttons along the bottom; pressing the open view's button again closes it.
/// </summary>
public class TruckCustomizationTabGUIController : BaseTabController
{
    public enum CustomizationView
    {
        MAIN = 0,
        DETAIL = 1,
        LIGHTS = 2,
        PAINT = 3,
        ADDITIONAL = 4,
        CUSTOMIZATION_PACKAGES = 5,
        NONE = 6,
    }

    public ObjectCustomizationPartGUIController? truckCustomizationPartController;
    public ObjectCustomizationPaintGUIController? truckCustomizationPaintController;

    /// <summary>
    /// Decides whether a button press opens a view or closes it, so whatever opens or closes a view
    /// has to keep it in step.
    /// </summary>
    public CustomizationView CurrentCustomizationView { get; private set; } = CustomizationView.NONE;

    private TruckCustomizationTabGUIModel? Model => model as TruckCustomizationTabGUIModel;
    private TruckCustomizationTabGUIView? View => view as TruckCustomizationTabGUIView;
    /// <summary>
    /// The comparison turns a reference that compares equal to null into a real null, which the
    /// pattern matches further down rely on. PaintController does the same.
    /// </summary>
    private ObjectCustomizationPartGUIController? PartController => truckCustomizationPartController == null ? null : truckCustomizationPartController;
    private ObjectCustomizationPaintGUIController? PaintController => truckCustomizationPaintController == null ? null : truckCustomizationPaintController;

    /// <summary>
    /// Starts with nothing open, so the first button press opens its view and is not taken for a
    /// second press.
    /// </summary>
    public override void EnableController()
    {
        base.EnableController();
        CurrentCustomizationView = CustomizationView.NONE;
    }

    public override void DisableController()
    {
        base.DisableController();
        DisableControllers();
    }

    /// <summary>
    /// Closes the part and paint screens and forgets the open view. The button highlights and the
    /// pack list are left alone, so callers that need those reset do it themselves.
    /// </summary>
    public void DisableControllers()
    {
        PartController.OrNull()?.DisableController();
        PaintController.OrNull()?.DisableController();
        CurrentCustomizationView = CustomizationView.NONE;
    }

    public void ShowBaseIndicators() => ShowCategory(CustomizationView.MAIN, v => v.SelectMainCategoryButton());
    public void ShowDetailIndicators() => ShowCategory(CustomizationView.DETAIL, v => v.SelectDetailCategoryButton());
    public void ShowLightIndicators() => ShowCategory(CustomizationView.LIGHTS, v => v.SelectLightsCategoryButton());
    public void ShowAdditionalIndicators() => ShowCategory(CustomizationView.ADDITIONAL, v => v.SelectAdditionalCategoryButton());
    public void ShowPaintIndicators() => ShowCategory(CustomizationView.PAINT, v => v.SelectPaintCategoryButton());

    /// <summary>
    /// Opens a view, or closes it if it is already open. With MAIN open, pressing detail selects
    /// the detail button and sets the view to DETAIL. Pressing detail again deselects the buttons,
    /// disables the screens and returns to NONE.
    /// </summary>
    private void ShowCategory(CustomizationView target, Action<TruckCustomizationTabGUIView> select)
    {
        // Done before either branch because a pack may still be previewed on the truck, and it has
        // to come off before parts or paint are edited.
        Model.OrNull()?.CloseCustomizationPackMenuGrid();
        if (CurrentCustomizationView == target)
        {
            View.OrNull()?.DeselectAll();
            DisableControllers();
            return;
        }
        if (View is { } v) select(v);
        if (target == CustomizationView.PAINT) ShowPaintController();
        else ShowPartController(target);
    }

    /// <summary>
    /// Closes the part screen first so that the two screens are not open together. The button
    /// highlight is set by ShowCategory, so a direct call does not change it.
    /// </summary>
    public void ShowPaintController()
    {
        PartController.OrNull()?.DisableController();
        if (PaintController is not { } paint) return;
        paint.EnableController();
        paint.ShowIndicators();
        CurrentCustomizationView = CustomizationView.PAINT;
        GUIActions.Instance.OrNull()?.NotifyOnSelectPaintButton();
    }

    /// <summary>
    /// Shows the part screen for one of its four views, after closing the paint screen. Moving from
    /// one part view to another enables the same controller again and just changes its indicators.
    /// </summary>
    public void ShowPartController(CustomizationView target)
    {
        PaintController.OrNull()?.DisableController();
        if (PartController is not { } part) return;
        part.EnableController();
        CurrentCustomizationView = target;
        // The other enum values have no case here: they would enable the part screen without
        // asking it for any indicators.
        switch (target)
        {
            case CustomizationView.MAIN: part.ShowBaseIndicators(); break;
            case CustomizationView.DETAIL: part.ShowDetailIndicators(); break;
            case CustomizationView.LIGHTS: part.ShowLightIndicators(); break;
            case CustomizationView.ADDITIONAL: part.ShowAdditionalIndicators(); break;
        }
    }

    public virtual void ShowCustomizationPackages()
    {
        if (!PacksOffered) return;
        // Remembered here because DisableControllers resets the current view to NONE, after which
        // a second press could not be told from a first.
        var previous = CurrentCustomizationView;
        DisableControllers();
        if (previous == CustomizationView.CUSTOMIZATION_PACKAGES)
        {
            View.OrNull()?.DeselectAll();
            Model.OrNull()?.CloseCustomizationPackMenuGrid();
            return;
        }
        View.OrNull()?.SelectCustomizationPackagesButton();
        Model.OrNull()?.ShowCustomizationPackMenuGrid();
        // Set last, since the DisableControllers call above has cleared it.
        CurrentCustomizationView = CustomizationView.CUSTOMIZATION_PACKAGES;
    }

    /// <summary>
    /// Packs count as offered when there is no catalogue to ask; a catalogue that is present
    /// decides by its own flag. The view uses the same answer to show or hide the packs button.
    /// </summary>
    public static bool PacksOffered => CustomizationCollectionSettings.Instance is not { } catalogue || catalogue.AreCustomizationPackagesAvailable;

    /// <summary>
    /// Closes the pack list along with its preview and highlight. The part and paint screens need
    /// no closing here, as ShowCustomizationPackages disabled them when it opened the list.
    /// </summary>
    public void CloseCustomizationPackMenuGrid()
    {
        View.OrNull()?.DeselectAll();
        Model.OrNull()?.CloseCustomizationPackMenuGrid();
        CurrentCustomizationView = CustomizationView.NONE;
    }

    /// <summary>The pack list's selection: the pack picked is shown on the truck.</summary>
    public void HandleOnPackSelectionChanged(int index)
    {
        // The index is not used: the grid is asked for its selected element, and nothing happens
        // if it has none.
        if (Model is { customizationPackMenuGrid: { } grid } model && grid.GetSelectedElement<CustomizationPackMenuGridElement>() is { } element && element != null)
            model.SetSelectedCustomizationPack(element.PackName);
    }

    public void NotifyTryToPurchasePack() => Model.OrNull()?.TryToPurchaseCurrentPack();
    public void NotifyTryToInstallPack() => Model.OrNull()?.TryToInstallCurrentPack();
}

/// <summary>
/// The editing around the part screen: a working copy of the picked truck that takes every preview, the part screen
/// set up once the truck stands on the stage, and the packs, shown on the truck, bought for hard currency and
/// installed. Whatever the player leaves without installing is taken off again; what is bought is saved with the payment.
/// </summary>
public class TruckCustomizationTabGUIModel : BaseTabModel
{
    public ObjectCustomizationPartGUIModel? customizationPartGUIModel;
    public ObjectCustomizationPaintGUIModel? customizationPaintGUIModel;
    public CustomizationPackMenuGrid? customizationPackMenuGrid;
    public RotateLoadingIcon? loadingTruckIcon;

    /// <summary>The pack shown on the truck until it is bought, installed or taken off again.</summary>
    public sealed class CustomizationPackPurchaseData
    {
        public string PackName { get; set; } = "";
        public TruckCustomizationManager.CustomizationPackContent PackContent { get; set; } = new();
        /// <summary>
        /// Carries the parts previewed on the truck and can take them off again. It is set to null
        /// once the change is accepted, so that an accepted change cannot be cancelled.
        /// </summary>
        public CustomizationTreeChangeController? CustomizationTreeChangeController { get; set; }
        /// <summary>
        /// True if the pack brings neither parts nor a skin for this truck, which blocks its
        /// purchase. A pack with a skin alone is not empty.
        /// </summary>
        public bool IsEmpty => PackContent.PackParts.Count == 0 && PackContent.PackSkin == null;
    }

    /// <summary>
    /// Null while the page is disabled, and also when no copy could be made, so users of it have to
    /// check.
    /// </summary>
    public TruckSetup? CustomizationTruckSetupCopy { get; private set; }
    /// <summary>
    /// Not null means that a pack is being previewed on the truck. It is the model's one record of
    /// what must be undone or applied.
    /// </summary>
    public CustomizationPackPurchaseData? PackPurchaseData { get; private set; }
    /// <summary>
    /// Looked up afresh on each read, so it follows the manager's current selection and is null
    /// without a manager.
    /// </summary>
    public static TruckSetup? OriginalTruckSetup => TrucksManager.Instance is { } trucks && trucks != null ? trucks.SelectedPlayerTruckSetup : null;
    private static BaseMenuGarage? CurrentGarage => MenuTruckGarageManager.Instance is { } garages && garages != null ? garages.CurrentSceneMenuGarage : null;

    /// <summary>
    /// The copy is made before the sequences start, because UpdateChildrenModels passes its tree to
    /// the part screen. Both sequences wait for the built truck on their own.
    /// </summary>
    protected override void OnEnabled()
    {
        loadingTruckIcon.OrNull()?.SceneObject.SetActive(false);
        CreateSelectedTruckSetupCopy();
        StartSequence(SpawnSelectedTruck());
        StartSequence(UpdateChildrenModels());
    }

    protected override void OnDisabled()
    {
        // A part still shown is taken off while both trees stand: the copy's sockets go below, and the screens may
        // be turned off after this page (as when the game quits with a part list open).
        customizationPartGUIModel.OrNull()?.CancelCustomizationTreeChange();
        customizationPaintGUIModel.OrNull()?.TryToRevertUnsavedChanges();
        // Cancelling a pack works through a change controller that was built on the copy's tree,
        // so it has to come before the copy is torn down.
        CleanupCurrentCustomizationPackPreview();
        PlayerTruckRefresh.Instance.OrNull()?.Tick();
        if (CustomizationTruckSetupCopy is { } copy && copy != null)
        {
            // Undoes the CreateSocketObjectStructure call made when the copy was created, while
            // the copy's scene object still exists.
            copy.GetCustomizationTree().OrNull()?.DestroySocketObjectStructure();
            SceneObject.DestroyImmediate(copy.SceneObject);
        }
        CustomizationTruckSetupCopy = null;
        if (MenuTruckGarageManager.Instance is { } garages && garages != null) garages.GetCurrentGarageAs<NormalMenuGarage>().OrNull()?.ShowNoneBackgroundItemSet();
    }

    /// <summary>
    /// Clones the selected truck's setup and keeps the clone under the factory. Without a selected
    /// truck, a factory or a finished clone it returns quietly and the copy stays null, in which
    /// case no pack can be previewed.
    /// </summary>
    private void CreateSelectedTruckSetupCopy()
    {
        if (OriginalTruckSetup is not { } selected || TruckFactoryManager.Instance is not { } factory || factory == null) return;
        var copy = factory.GetTruckCopy(selected);
        if (copy == null) return;
        copy.Transform.SetParent(factory.Transform, false);
        copy.Transform.ResetLocal();
        copy.GetCustomizationTree().OrNull()?.CreateSocketObjectStructure();
        CustomizationTruckSetupCopy = copy;
    }

    /// <summary>
    /// Shows the loading icon until the truck is built. It does nothing if the truck is already
    /// there or there is no garage. The wait also ends if the garage goes away, so the icon does
    /// not stay on.
    /// </summary>
    private IEnumerator SpawnSelectedTruck()
    {
        if (CurrentGarage is not { } garage || garage.BuiltTruck != null) yield break;
        loadingTruckIcon.OrNull()?.SceneObject.SetActive(true);
        while (CurrentGarage is { BuiltTruck: null }) yield return null;
        loadingTruckIcon.OrNull()?.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Sets up the part and paint screens, which need a standing truck. It first waits for a garage
    /// of the right type and then for its truck, checking once a frame.
    /// </summary>
    private IEnumerator UpdateChildrenModels()
    {
        if (MenuTruckGarageManager.Instance == null) yield break;
        NormalMenuGarage? garage;
        // The garage is fetched again on each pass because it may not be ready yet. If the manager
        // itself disappears the sequence gives up, as the wait could not end otherwise.
        while ((garage = MenuTruckGarageManager.Instance.OrNull()?.GetCurrentGarageAs<NormalMenuGarage>()) == null)
        {
            if (MenuTruckGarageManager.Instance == null) yield break;
            yield return null;
        }
        while (garage != null && garage.BuiltTruck == null) yield return null;
        // The second wait also stops when the garage no longer counts as present, and then there
        // is nothing to set up.
        if (garage == null) yield break;
        if (customizationPartGUIModel is { } part && part != null && OriginalTruckSetup is { } selected)
        {
            part.SetTargetMenuGarage(garage);
            // The part screen gets both trees, the real truck's and the working copy's. The second
            // is null if no copy was made.
            part.Setup(selected.GetCustomizationTree(), CustomizationTruckSetupCopy.OrNull()?.GetCustomizationTree());
            part.SetCurrentObjectCustomization(selected.CustomizationSetup);
        }
        if (customizationPaintGUIModel is { } paint && paint != null)
        {
            paint.SetTargetMenuGarage(garage);
            paint.SetObjectCustomization(OriginalTruckSetup.OrNull()?.CustomizationSetup);
        }
        // Shown once the screens are set up; OnDisabled switches back to the empty background set.
        garage.ShowCustomizationBackgroundItemSet();
    }

    /// <summary>
    /// Opens the list for the selected truck. The grid is told which truck it serves before it is
    /// activated.
    /// </summary>
    public void ShowCustomizationPackMenuGrid()
    {
        if (customizationPackMenuGrid is not { } grid || grid == null) return;
        grid.SetCustomizationObject(OriginalTruckSetup.OrNull()?.CustomizationSetup);
        grid.SceneObject.SetActive(true);
        // Previews the element already selected without waiting for a click. Should the grid also
        // report this selection, the second call returns early because the pack name is the same.
        if (grid.GetSelectedElement<CustomizationPackMenuGridElement>() is { } first && first != null) SetSelectedCustomizationPack(first.PackName);
    }

    /// <summary>
    /// Takes the preview off before hiding the list. It may be called with no pack shown, as
    /// ShowCategory does on each press, and then just hides the list.
    /// </summary>
    public void CloseCustomizationPackMenuGrid()
    {
        CleanupCurrentCustomizationPackPreview();
        customizationPackMenuGrid.OrNull()?.SceneObject.SetActive(false);
    }

    /// <summary>The pack's parts go into every socket of the truck that takes them, and its skin onto the truck.</summary>
    public void SetSelectedCustomizationPack(string customizationPackName)
    {
        // Picking the pack that is already shown keeps the preview as it is and avoids removing
        // and rebuilding it.
        if (PackPurchaseData is { } shown && shown.PackName == customizationPackName) return;
        if (TruckCustomizationManager.Instance is not { } customization || customization == null || CurrentGarage is not { BuiltTruck: { } built }) return;
        if (OriginalTruckSetup is not { } selected || CustomizationTruckSetupCopy is not { } truckCopy || truckCopy == null) return;
        // The checks up to here run before the old preview is touched, so if one fails the pack
        // shown so far stays on the truck and on record.
        if (selected.GetCustomizationTree() is not { } original || truckCopy.GetCustomizationTree() is not { } copyTree) return;
        // The old pack comes off before the new content is worked out, so two previews are not
        // stacked on the same trees.
        CleanupCurrentCustomizationPackPreview();
        var data = new CustomizationPackPurchaseData
        {
            PackName = customizationPackName,
            PackContent = customization.GetObjectCustomizationPackContent(truckCopy.CustomizationSetup, customizationPackName),
        };
        var change = new CustomizationTreeChangeController(built, original, copyTree);
        data.CustomizationTreeChangeController = change;
        // Recorded before any part is changed, so that the cleanup can find this change and cancel
        // it.
        PackPurchaseData = data;
        // Switches the spawned truck's sockets to the copy's tree before the parts change. Both
        // ways out, cleanup and ApplyCurrentPack, must switch them back to the original tree.
        change.SetSpawnedSocketsCustomizationTreeCopy();
        change.ChangeParts(data.PackContent.PackParts);
        change.Preview();
        // Just the texture on the truck changes here. The skin name in the setups is left until
        // the pack is applied, which is what lets the cleanup find the old skin.
        if (data.PackContent.PackSkin is { } skin) customization.RefreshTruckSkinTexture(skin.SkinTextureResourcesObject);
    }

    /// <summary>
    /// Undoes the shown pack: parts are cancelled, sockets go back to the original tree and the
    /// skin is reloaded. Without a shown pack it returns at once, so repeated calls do nothing
    /// more.
    /// </summary>
    public void CleanupCurrentCustomizationPackPreview()
    {
        if (PackPurchaseData is not { } data) return;
        if (data.CustomizationTreeChangeController is { } change)
        {
            change.Cancel();
            change.SetSpawnedSocketsCustomizationTreeOriginal();
        }
        // The original setup still names the skin worn before the preview, so refreshing from it
        // restores the look. This runs even if the pack had no skin.
        if (TruckCustomizationManager.Instance is { } customization && customization != null && OriginalTruckSetup is { } selected)
            customization.RefreshTruckSkinTexture(CustomizationCollectionSettings.Instance.GetTruckSkinAsset(selected.CustomizationSetup.TextureSetup.CurrentSkinTextureName));
        PackPurchaseData = null;
    }

    /// <summary>A pack that holds nothing for this truck is not sold: the player would pay for nothing.</summary>
    public void TryToPurchaseCurrentPack()
    {
        // Stops without a word if no pack is shown, the pack is empty, there is no player, or the
        // player has already bought it, so a pack is not charged for twice.
        if (PackPurchaseData is not { } data || data.IsEmpty || PlayerManager.Instance is not { } player || player == null || player.HasBoughtCustomizationPack(data.PackName)) return;
        if (VirtualCurrencyTransactionManager.Instance is not { } transactions || transactions == null) return;
        var price = CustomizationPackSettings.Instance.GetPackHardCurrencyPrice(data.PackName);
        var key = CustomizationPackSettings.Instance.GetPackNameLocalizationKey(data.PackName);
        // Without a language manager the raw localization key stands in as the item's name.
        var name = LanguageManager.Instance is { } texts && texts != null ? texts.GetFinalText(key) : key;
        // Set before the purchase starts, so that the transaction can open the pack's own pop-up.
        // The outcome comes back through HandleOnCustomizationPackPurchase.
        transactions.SetCustomPopUpSpawnMethod(SpawnCustomizationPackPurchasePopUp);
        transactions.TryToPurchaseItemForHardCurrency(HandleOnCustomizationPackPurchase, price, VirtualCurrencySubstractType.CUSTOMIZATION, name);
    }

    /// <summary>
    /// Returns null when the pop-up or customization manager is missing. The content presented is
    /// that of the pack currently shown, or null if there is none.
    /// </summary>
    public VirtualCurrencyTransactionPopUpController? SpawnCustomizationPackPurchasePopUp()
    {
        if (PopUpsManager.Instance is not { } popUps || popUps == null || TruckCustomizationManager.Instance == null) return null;
        var popUp = popUps.ShowCustomizationPackPurchasePopUp(false);
        popUp.OrNull()?.PresentCustomizationPackContent(PackPurchaseData?.PackContent);
        return popUp;
    }

    /// <summary>The pack is recorded, its parts and skin go onto the truck, and the truck is saved with the payment.</summary>
    public void HandleOnCustomizationPackPurchase(bool success)
    {
        // After a failed or abandoned purchase the preview stays on the truck and the player can
        // try again.
        if (!success || PackPurchaseData is not { } data) return;
        PlayerManager.Instance.OrNull()?.AddBoughtCustomizationPack(data.PackName);
        ApplyCurrentPack(data);
        // Refreshes the list after the pack is recorded, so its rows can reflect the new
        // ownership.
        customizationPackMenuGrid.OrNull()?.UpdateElementsPresentation();
    }

    /// <summary>
    /// Puts on a pack the player already owns, with no payment. It works on the pack being
    /// previewed, so one must be shown first.
    /// </summary>
    public void TryToInstallCurrentPack()
    {
        if (PackPurchaseData is not { } data || PlayerManager.Instance is not { } player || player == null || !player.HasBoughtCustomizationPack(data.PackName)) return;
        ApplyCurrentPack(data);
    }

    /// <summary>
    /// Turns the preview into the truck's real state, for both purchase and install. It mirrors the
    /// cleanup, but accepts the part changes where the cleanup cancels them.
    /// </summary>
    private void ApplyCurrentPack(CustomizationPackPurchaseData data)
    {
        if (data.CustomizationTreeChangeController is { } change)
        {
            change.Accept();
            change.SetSpawnedSocketsCustomizationTreeOriginal();
            data.CustomizationTreeChangeController = null;
        }
        if (data.PackContent.PackSkin is { } skin)
        {
            // The name is written to the original and the copy alike, so the two setups agree on
            // the skin for later previews.
            OriginalTruckSetup.OrNull()?.CustomizationSetup.TextureSetup.SetSkinTextureName(skin.SkinName);
            CustomizationTruckSetupCopy.OrNull()?.CustomizationSetup.TextureSetup.SetSkinTextureName(skin.SkinName);
            TruckCustomizationManager.Instance.OrNull()?.RefreshTruckSkinTexture(skin.SkinTextureResourcesObject);
        }
        // Cleared so that closing the list or the page finds nothing to undo and the applied pack
        // stays on.
        PackPurchaseData = null;
        // Saving comes last, after parts and skin are in place, so the stored truck includes both.
        if (GameSaveManager.Instance is { } saves && saves != null && TrucksManager.Instance is { } trucks && trucks != null) saves.SaveManager(trucks);
    }
}

/// <summary>The buttons along the bottom: at most one shows as selected, the one of the open view.</summary>
public class TruckCustomizationTabGUIView : BaseTabView
{
    public CustomizationControlButtonsController? bottomPanelButtonsController;

    private CustomizationControlButtonsController? Panel => bottomPanelButtonsController == null ? null : bottomPanelButtonsController;

    /// <summary>
    /// Checked each time the page is enabled, so the packs button follows the catalogue's current
    /// answer.
    /// </summary>
    protected override void OnEnabled() => SetCustomizationpackagesActive(TruckCustomizationTabGUIController.PacksOffered);

    public void SelectCustomizationPackagesButton() => Panel.OrNull()?.SetCustomizationPackagesSelectState(true);
    public void SelectMainCategoryButton() => Panel.OrNull()?.SetMainCategorySelectState(true);
    public void SelectDetailCategoryButton() => Panel.OrNull()?.SetDetailCategorySelectState(true);
    public void SelectLightsCategoryButton() => Panel.OrNull()?.SetLightsCategorySelectState(true);
    public void SelectAdditionalCategoryButton() => Panel.OrNull()?.SetAdditionalCategorySelectState(true);
    public void SelectPaintCategoryButton() => Panel.OrNull()?.SetPaintCategorySelectState(true);
    public void DeselectAll() => Panel.OrNull()?.DeselectAllElements();
    public void SetCustomizationpackagesActive(bool state) => Panel.OrNull()?.SetCustomizationpackagesActive(state);
}

/// <summary>
/// Holds the page's buttons and keeps at most one of them highlighted. Each select call goes
/// through UpdateElementState, which clears the whole row before marking one.
/// </summary>
public class CustomizationControlButtonsController : PropertiesCache
{
    public FeedbackGridElement? customizationPackagesButton;
    public FeedbackGridElement? mainCategoryButton;
    public FeedbackGridElement? additionalCategoryButton;
    public FeedbackGridElement? detailCategoryButton;
    public FeedbackGridElement? lightsCategoryButton;
    public FeedbackGridElement? paintCategoryButton;

    public FeedbackGridElement[] ChildrenElements { get; private set; } = [];

    /// <summary>
    /// The buttons are gathered once, at creation. One added later would be missed by
    /// DeselectAllElements and could stay highlighted next to another.
    /// </summary>
    protected override void OnCreate()
    {
        var children = new List<FeedbackGridElement>();
        GetComponentsInChildren(children, true);
        ChildrenElements = [.. children];
    }

    public void SetCustomizationPackagesSelectState(bool state) => UpdateElementState(customizationPackagesButton, state);
    public void SetMainCategorySelectState(bool state) => UpdateElementState(mainCategoryButton, state);
    public void SetAdditionalCategorySelectState(bool state) => UpdateElementState(additionalCategoryButton, state);
    public void SetDetailCategorySelectState(bool state) => UpdateElementState(detailCategoryButton, state);
    public void SetLightsCategorySelectState(bool state) => UpdateElementState(lightsCategoryButton, state);
    public void SetPaintCategorySelectState(bool state) => UpdateElementState(paintCategoryButton, state);
    public void SetCustomizationpackagesActive(bool state) => customizationPackagesButton.OrNull()?.SceneObject.SetActive(state);

    public void DeselectAllElements()
    {
        foreach (var element in ChildrenElements) if (element != null) element.SetAsDeselected();
    }

    /// <summary>
    /// Clears all the buttons and then sets the given one. If main is lit and paint is selected,
    /// main goes dark and paint lights up. Passing false, or a missing button, leaves the whole row
    /// dark and not just that button.
    /// </summary>
    public void UpdateElementState(FeedbackGridElement? element, bool state)
    {
        DeselectAllElements();
        if (element == null) return;
        if (state) element.SetAsSelected();
        else element.SetAsDeselected();
    }
}
