/*
 * Lets the player repaint the selected truck: picking a paint spot opens its colour palette or the
 * skin grid, and a choice is previewed, then confirmed, bought or taken back. Calls enter through
 * the controller, which forwards them to the model; the model drives the grids, the truck's record
 * and the view, which holds the options and their marks. The base model keeps the preview, confirm
 * and revert bookkeeping, and the truck model adds the palettes and the writes to the record.
 * Opening a grid stores the value to go back to, and previewing raises the unsaved flag. A revert
 * reads the open category and the stored value, so it has to run before either changes.
 */
using Longhaul.Engine;
using Longhaul.Engine.UI;
using Longhaul.Gui;
using Longhaul.Progression;
using Longhaul.Save;
using Longhaul.Trucks;
using static Longhaul.Progression.VirtualCurrencyManager;
using PaintCategory = Longhaul.Trucks.ObjectCustomizationPaintIndicator.PaintCategory;

namespace Longhaul.Screens;

/// <summary>The customization tab's paint screen: one option per paint spot of the truck, each opening its colours or the skins.</summary>
public class ObjectCustomizationPaintGUIController : Controller
{
    /// <summary>
    /// Null when the attached model is of another kind or there is none; the forwarding calls below
    /// then do nothing.
    /// </summary>
    private ObjectCustomizationPaintGUIModel? Model => model as ObjectCustomizationPaintGUIModel;

    public void ShowIndicators() => Model.OrNull()?.ShowIndicators();
    public void NotifySocketIndicatorSelected(ObjectCustomizationPaintGUIOption? paintOption) => Model.OrNull()?.SelectedPaintIndicator(paintOption);
    public void ShowPrimaryMetalCoatColorSelection() => Model.OrNull()?.ShowPrimaryMetalCoatColorSelection();
    public void ShowSecondaryMetalCoatColorSelection() => Model.OrNull()?.ShowSecondaryMetalCoatColorSelection();
    public void ShowSkinColorSelection() => Model.OrNull()?.ShowSkinColorSelection();
    public void ShowMetalColorSelection() => Model.OrNull()?.ShowMetalColorSelection();
    public void ShowWindowTintColorSelection() => Model.OrNull()?.ShowWindowTintColorSelection();
    public void ShowPlasticColorSelection() => Model.OrNull()?.ShowPlasticColorSelection();

    /// <summary>
    /// The index goes only to the listeners. The model takes the colour from the grid's own
    /// selection, so the grid must have moved its selection before this is called.
    /// </summary>
    public void PreviewSelectedColor(int index)
    {
        GUIActions.Instance.OrNull()?.NotifyOnSelectPaintColor(index);
        Model.OrNull()?.PreviewSelectedColor();
    }

    public void ConfirmSelectedColor()
    {
        GUIActions.Instance.OrNull()?.NotifyOnAcceptColorChange();
        Model.OrNull()?.ConfirmSelectedColor();
    }

    public void CloseColorSelection() => Model.OrNull()?.CloseColorSelectionGrid();
    public void PreviewSelectedSkin(int index) => Model.OrNull()?.PreviewSelectedSkin();
    public void ConfirmSelectedSkin() => Model.OrNull()?.ConfirmSelectedSkin();
    public void CloseSkinSelectionGrid() => Model.OrNull()?.CloseSkinSelectionGrid();

    /// <summary>Leaving the paint view takes back a colour or skin shown but not confirmed: the truck keeps only what the player chose.</summary>
    public override void DisableController()
    {
        base.DisableController();
        Model.OrNull()?.TryToRevertUnsavedChanges();
        (view as ObjectCustomizationPaintGUIView).OrNull()?.DestroyDynamicGUIControls();
        Model.OrNull()?.HideGrids();
    }
}

/// <summary>
/// The paint flow, for any customizable object: a colour or skin chosen is shown at once, confirming keeps it, and
/// closing the grid or choosing another option puts back what was there when the grid opened (or was last confirmed).
/// </summary>
public class ObjectCustomizationPaintGUIModel : Model
{
    /// <summary>
    /// The colour slots of an object. The skin texture is a paint category but has no slot here,
    /// which is why reverting branches on the category and not on this type.
    /// </summary>
    public enum CustomizingColor
    {
        PRIMARY_METAL_COAT_COLOR = 0,
        SECONDARY_METAL_COAT_COLOR = 1,
        SKIN_COLOR = 2,
        METAL_COLOR = 3,
        WINDOW_TINT_COLOR = 4,
        PLASTIC_COLOR = 5,
        /// <summary>
        /// Matches no colour of the truck: reading it gives white and writing it changes nothing.
        /// </summary>
        UNKNOWN = 6,
    }

    public ColorSelectionMenuGrid? colorSelectionMenuGrid;
    public SkinSelectionMenuGrid? skinSelectionGrid;

    public BaseMenuGarage? SpawnedMenuTruckGarage { get; set; }
    public CustomizingColor CurrentCustomizingColorType { get; set; } = CustomizingColor.PRIMARY_METAL_COAT_COLOR;
    /// <summary>
    /// The colour a revert puts back. It is read from the object when a palette opens and replaced
    /// on each confirmation.
    /// </summary>
    public Color SavedColor { get; set; } = Color.White;
    /// <summary>
    /// The skin a revert puts back. Null means the truck's skin is not among those offered, and
    /// previewing null then falls back to the name stored in the truck's record.
    /// </summary>
    public CustomizationCollectionSettings.SkinEntry? SavedSkinEntry { get; set; }
    /// <summary>
    /// NONE while no option is open. Reverting in that state changes nothing, so this must keep its
    /// value until a pending preview has been taken back.
    /// </summary>
    public PaintCategory CurrentPaintCategory { get; set; } = PaintCategory.NONE;
    /// <summary>
    /// True from a preview until it is confirmed or reverted. Since previewing raises it, code that
    /// reverts has to clear it afterwards.
    /// </summary>
    public bool HasUnsavedChanges { get; set; }
    public BaseObjectCustomization? CurrentObjectCustomization { get; set; }

    public static CustomizationCollectionSettings? CustomizationSettings => CustomizationCollectionSettings.Instance;
    protected ObjectCustomizationPaintGUIView? PaintView => GetView<ObjectCustomizationPaintGUIView>();
    /// <summary>
    /// Type patterns such as "is { }" look at the bare reference and skip any == the engine type
    /// defines. Returning a plain null when == says null makes both kinds of test agree for the
    /// callers.
    /// </summary>
    private ColorSelectionMenuGrid? ColorGrid => colorSelectionMenuGrid == null ? null : colorSelectionMenuGrid;
    protected SkinSelectionMenuGrid? SkinGrid => skinSelectionGrid == null ? null : skinSelectionGrid;

    protected override void OnEnabled() => CurrentPaintCategory = PaintCategory.NONE;

    public void SetTargetMenuGarage(BaseMenuGarage? garage) => SpawnedMenuTruckGarage = garage;
    public void SetObjectCustomization(BaseObjectCustomization? customization) => CurrentObjectCustomization = customization;
    public void ShowIndicators() => CreateViewIndicators();

    public virtual void CreateViewIndicators()
    {
        CurrentPaintCategory = PaintCategory.NONE;
        var anchors = SpawnedMenuTruckGarage is { } stage && stage != null ? stage.GetObjectCustomizationPaintIndicators() : [];
        if (PaintView is not { } view) return;
        // The switch to the normal view comes first, so the new options are laid out as a list and
        // no carousel is built. Destroying the old controls also hides the options' parent, which
        // CreateScreenIndicators shows again.
        view.SwitchOptionsToNormalView();
        view.DestroyDynamicGUIControls();
        view.CreateScreenIndicators(anchors);
    }

    /// <summary>
    /// Moves from one paint spot to another. If metal was blue and red is being previewed when the
    /// window tint option is picked, blue goes back into the metal slot first, and only then does
    /// the tint palette open and store the tint's own colour.
    /// </summary>
    public void SelectedPaintIndicator(ObjectCustomizationPaintGUIOption? option)
    {
        if (option == null) return;
        if (HasUnsavedChanges)
        {
            // Must run while CurrentPaintCategory, SavedColor and the slot still belong to the old
            // option; opening the next palette overwrites them, and the old preview could no
            // longer be undone.
            RevertLastPaintOption(CurrentPaintCategory);
            HasUnsavedChanges = false;
        }
        HideGrids();
        // The choice is recorded before the carousel is built, because RebuildRoll looks up
        // CurrentPaintOption to decide which entry starts selected.
        PaintView.OrNull()?.SetSelectedCustomizationPaintOption(option);
        PaintView.OrNull()?.SwitchOptionsToRollView();
        // An option without an indicator gives NONE, which matches no case below, so no grid opens
        // for it.
        CurrentPaintCategory = option.TargetIndicator is { } anchor ? anchor.IndicatorPaintCategory : PaintCategory.NONE;
        HasUnsavedChanges = false;
        TrucksActions.Instance.OrNull()?.NotifyOnSelectPaintCustomizationCategory(CurrentPaintCategory);
        switch (CurrentPaintCategory)
        {
            case PaintCategory.PRIMARY_METAL_COAT_COLOR: ShowPrimaryMetalCoatColorSelection(); break;
            case PaintCategory.SECONDARY_METAL_COAT_COLOR: ShowSecondaryMetalCoatColorSelection(); break;
            case PaintCategory.SKIN_COLOR: ShowSkinColorSelection(); break;
            case PaintCategory.METAL_COLOR: ShowMetalColorSelection(); break;
            case PaintCategory.WINDOW_TINT_COLOR: ShowWindowTintColorSelection(); break;
            case PaintCategory.PLASTIC_COLOR: ShowPlasticColorSelection(); break;
            case PaintCategory.SKIN_TEXTURE: ShowSkinSelectionGrid(); break;
        }
    }

    /// <summary>
    /// Only switches the grids off; a pending preview stays on the object. Callers that leave an
    /// option revert it first.
    /// </summary>
    public virtual void HideGrids()
    {
        SkinGrid.OrNull()?.SceneObject.SetActive(false);
        ColorGrid.OrNull()?.SceneObject.SetActive(false);
    }

    /// <summary>
    /// The base versions open nothing. A subclass overrides those its object supports, and picking
    /// a category left empty still selects the option but shows no grid.
    /// </summary>
    public virtual void ShowPrimaryMetalCoatColorSelection() { }
    public virtual void ShowSecondaryMetalCoatColorSelection() { }
    public virtual void ShowSkinColorSelection() { }
    public virtual void ShowMetalColorSelection() { }
    public virtual void ShowWindowTintColorSelection() { }
    public virtual void ShowPlasticColorSelection() { }
    public virtual void ShowSkinSelectionGrid() { }
    public virtual Color GetCurrentObjectColor(CustomizingColor slot) => Color.White;

    /// <summary>The palette opens on the slot's colour, or on nothing when the colour is not in it.</summary>
    public void SetupColorSelectionGrid(List<Color> palette, CustomizingColor slot)
    {
        // Read before any preview can change the slot, so it holds the colour to return to. It is
        // stored even when there is no grid to show.
        SavedColor = GetCurrentObjectColor(slot);
        CurrentCustomizingColorType = slot;
        if (ColorGrid is not { } grid) return;
        grid.SceneObject.SetActive(true);
        grid.SetAvailableColors(palette);
        // FindIndex gives the first match or -1. With a palette of red, blue, green and a stored
        // blue the index is 1; a stored colour missing from the palette gives -1. The colours and
        // the index are set before CreateGrid builds the elements.
        grid.SetSelectedColorIndex(palette.FindIndex(c => c == SavedColor));
        grid.CreateGrid();
    }

    /// <summary>
    /// White when there is no grid or no selected element.
    /// </summary>
    private Color SelectedColor => ColorGrid.OrNull()?.GetSelectedElement<ColorSelectionGridElement>() is { } element && element != null ? element.TargetColor : Color.White;

    public void PreviewSelectedColor() => PreviewObjectColor(SelectedColor, CurrentCustomizingColorType);

    public void ConfirmSelectedColor() => ConfirmObjectColor(SelectedColor, CurrentCustomizingColorType);

    /// <summary>
    /// The base only records that something unconfirmed is shown; painting the object is up to the
    /// override.
    /// </summary>
    public virtual void PreviewObjectColor(Color color, CustomizingColor slot) => HasUnsavedChanges = true;

    /// <summary>
    /// The confirmed colour becomes the one to go back to. If blue was stored, red is confirmed and
    /// green is then previewed, closing the palette returns to red and not to blue.
    /// </summary>
    public virtual void ConfirmObjectColor(Color color, CustomizingColor slot)
    {
        HasUnsavedChanges = false;
        SavedColor = color;
        if (ColorGrid is not { } grid) return;
        grid.ConfirmCurrentSelection();
        grid.RefreshSelection();
    }

    public void CloseColorSelectionGrid()
    {
        // Closing a palette that is not on screen does nothing, so it cannot rebuild the options
        // or reset the category while the skin grid is the one in use. The skin grid's close
        // method has the same guard.
        if (ColorGrid is not { } grid || !grid.SceneObject.ActiveInHierarchy) return;
        // Has to come before CreateViewIndicators, which sets the category to NONE; after that a
        // revert would find nothing to put back.
        TryToRevertUnsavedChanges();
        grid.SceneObject.SetActive(false);
        CreateViewIndicators();
    }

    public CustomizationCollectionSettings.SkinEntry? GetSelectedSkin() =>
        SkinGrid.OrNull()?.GetSelectedElement<SkinSelectionGridElement>() is { } element && element != null ? element.TargetSkinEntry : null;

    public void PreviewSelectedSkin() => PreviewObjectSkin(GetSelectedSkin());

    public virtual void PreviewObjectSkin(CustomizationCollectionSettings.SkinEntry? skin) => HasUnsavedChanges = true;

    /// <summary>
    /// Keeps the bookkeeping and the grid in step with the new skin, and is also reached after a
    /// purchase. A null skin clears the name the grid treats as current.
    /// </summary>
    public virtual void ConfirmObjectSkin(CustomizationCollectionSettings.SkinEntry? skin)
    {
        HasUnsavedChanges = false;
        SavedSkinEntry = skin;
        if (SkinGrid is not { } grid) return;
        grid.SetCurrentSkinName(skin?.SkinName);
        grid.RefreshGridElementsPresentation();
        grid.RefreshGridControlsPresentation();
        grid.ConfirmCurrentSelection();
        grid.RefreshSelection();
    }

    /// <summary>An owned or free skin is applied; any other is bought for hard currency first, a pack's skin only with its whole pack.</summary>
    public void ConfirmSelectedSkin()
    {
        if (GetSelectedSkin() is not { } skin) return;
        var player = PlayerManager.Instance is { } p && p != null ? p : null;
        // A pack's skin counts as owned only through its pack, whatever its own prices are. A
        // single skin passes when it was bought or when both prices are 0; with a hard currency
        // price of 30 it goes on to the purchase. Without a player nothing counts as bought, so
        // only a free single skin passes.
        if (skin.IsPartOfPack ? player != null && player.HasBoughtCustomizationPack(skin.PackName)
            : (player != null && player.HasBoughtTruckSkin(skin.SkinName)) || (skin.MoneyPrice == 0 && skin.GetHardCurrencyPrice() == 0))
        {
            ConfirmObjectSkin(skin);
            return;
        }
        if (VirtualCurrencyTransactionManager.Instance is not { } transactions || transactions == null) return;
        if (skin.IsPartOfPack)
        {
            // The pop-up method is set before the purchase is requested, so the request can show
            // the pack's contents. The price and the name passed on are the pack's, not the
            // skin's.
            transactions.SetCustomPopUpSpawnMethod(SpawnCustomizationPackPurchasePopUp);
            transactions.TryToPurchaseItemForHardCurrency(HandleSkinPurchased, CustomizationPackSettings.Instance.GetPackHardCurrencyPrice(skin.PackName),
                VirtualCurrencySubstractType.CUSTOMIZATION, skin.PackName);
            return;
        }
        var name = LanguageManager.Instance is { } texts && texts != null ? texts.GetFinalText(skin.SkinName) : skin.SkinName;
        transactions.TryToPurchaseItemForHardCurrency(HandleSkinPurchased, skin.GetHardCurrencyPrice(), VirtualCurrencySubstractType.CUSTOMIZATION, name);
    }

    /// <summary>
    /// Handed to the transaction manager as a method, so the pack shown is that of the skin
    /// selected when it is called, not when it was registered. Gives null when the pop-ups or the
    /// customization manager are missing.
    /// </summary>
    public VirtualCurrencyTransactionPopUpController? SpawnCustomizationPackPurchasePopUp()
    {
        if (PopUpsManager.Instance is not { } popUps || popUps == null || TruckCustomizationManager.Instance is not { } customization || customization == null) return null;
        var popUp = popUps.ShowCustomizationPackPurchasePopUp(false);
        popUp.OrNull()?.PresentCustomizationPackContent(customization.GetObjectCustomizationPackContent(CurrentObjectCustomization, GetSelectedSkin()?.PackName));
        return popUp;
    }

    /// <summary>
    /// The skin goes into the truck's record and the player's bought skins before both are saved, so the save holds
    /// the goods with the payment.
    /// </summary>
    public void HandleSkinPurchased(bool success)
    {
        // A failed purchase changes nothing here: a previewed skin stays marked as unsaved, and
        // closing the grid takes it back. The skin is read again from the grid, so the selection
        // must still be the one the purchase was started for.
        if (!success || GetSelectedSkin() is not { } skin) return;
        // Only the pack is recorded here; the truck's ConfirmObjectSkin adds the skin itself to
        // the bought ones.
        if (skin.IsPartOfPack) PlayerManager.Instance.OrNull()?.AddBoughtCustomizationPack(skin.PackName);
        ConfirmObjectSkin(skin);
        if (GameSaveManager.Instance is not { } saves || saves == null) return;
        if (TrucksManager.Instance is { } trucks && trucks != null) saves.SaveManager(trucks);
        if (PlayerManager.Instance is { } player && player != null) saves.SaveManager(player);
    }

    /// <summary>Puts back the colour of the palette opened last, or the skin the grid opened on.</summary>
    public void RevertLastPaintOption(PaintCategory category)
    {
        if (category == PaintCategory.NONE) return;
        // Reverting goes through the preview methods, so the object is repainted by the same path.
        // They raise HasUnsavedChanges again, and the caller has to clear it.
        if (category == PaintCategory.SKIN_TEXTURE) PreviewObjectSkin(SavedSkinEntry);
        else PreviewObjectColor(SavedColor, CurrentCustomizingColorType);
    }

    public void TryToRevertUnsavedChanges()
    {
        if (!HasUnsavedChanges) return;
        RevertLastPaintOption(CurrentPaintCategory);
        // Cleared last, since the revert above has just raised it through the preview method.
        HasUnsavedChanges = false;
    }

    public void CloseSkinSelectionGrid()
    {
        if (SkinGrid is not { } grid || !grid.SceneObject.ActiveInHierarchy) return;
        TryToRevertUnsavedChanges();
        grid.SceneObject.SetActive(false);
        CreateViewIndicators();
    }
}

/// <summary>The paint screen's truck: it reads and writes the colours and the skin of the truck picked in the garage.</summary>
public class TruckCustomizationPaintGUIModel : ObjectCustomizationPaintGUIModel
{
    /// <summary>
    /// Looked up afresh on each use, so reads and writes go to whichever truck is selected at that
    /// moment. A pending preview must be reverted before the selection changes, or the old truck's
    /// colour would be written to the new one.
    /// </summary>
    public static TruckSetup? CurrentTruckSetup => TrucksManager.Instance is { } trucks && trucks != null ? trucks.SelectedPlayerTruckSetup : null;
    private static TruckCustomization.TruckColorSetup? ColorSetup => CurrentTruckSetup.OrNull()?.CustomizationSetup.ColorSetup;
    private static string? TruckName => CurrentTruckSetup.OrNull()?.TruckName;
    private static TruckCustomizationManager? Customization => TruckCustomizationManager.Instance is { } manager && manager != null ? manager : null;

    public override void CreateViewIndicators()
    {
        base.CreateViewIndicators();
        if (PaintView is not { } view) return;
        // The base call has already made the options using the flag's earlier value, so the flag
        // is set from this truck and then applied to the options that exist. Without a truck the
        // skin colour stays available.
        view.IsSkinColorDisabled = ColorSetup is { OverrideSkinColor: true };
        view.UpdateGUIOptionsBySkinColorState();
    }

    /// <summary>
    /// Each palette depends on the truck's name, so the caller passes the lookup as a function.
    /// Without settings no grid opens and the stored colour and slot stay as they were.
    /// </summary>
    private void ShowPalette(Func<CustomizationCollectionSettings, string?, List<Color>> palette, CustomizingColor slot)
    {
        if (CustomizationSettings is { } settings) SetupColorSelectionGrid(palette(settings, TruckName), slot);
    }

    public override void ShowPrimaryMetalCoatColorSelection() => ShowPalette((s, t) => s.GetTruckMetalCoatColors(t), CustomizingColor.PRIMARY_METAL_COAT_COLOR);
    public override void ShowSecondaryMetalCoatColorSelection() => ShowPalette((s, t) => s.GetTruckSecondaryMetalCoatColors(t), CustomizingColor.SECONDARY_METAL_COAT_COLOR);
    public override void ShowSkinColorSelection() => ShowPalette((s, t) => s.GetTruckSkinColors(t), CustomizingColor.SKIN_COLOR);
    public override void ShowMetalColorSelection() => ShowPalette((s, t) => s.GetTruckMetalColors(t), CustomizingColor.METAL_COLOR);
    public override void ShowWindowTintColorSelection() => ShowPalette((s, t) => s.GetTruckWindowTintColors(t), CustomizingColor.WINDOW_TINT_COLOR);
    public override void ShowPlasticColorSelection() => ShowPalette((s, t) => s.GetTruckPlasticColors(t), CustomizingColor.PLASTIC_COLOR);

    public override Color GetCurrentObjectColor(CustomizingColor slot) => ColorSetup is not { } colors ? Color.White : slot switch
    {
        CustomizingColor.PRIMARY_METAL_COAT_COLOR => colors.PrimaryMetalCoatColor,
        CustomizingColor.SECONDARY_METAL_COAT_COLOR => colors.SecondaryMetalCoatColor,
        CustomizingColor.SKIN_COLOR => colors.SkinColor,
        CustomizingColor.METAL_COLOR => colors.MetalColor,
        CustomizingColor.WINDOW_TINT_COLOR => colors.WindowTintColor,
        CustomizingColor.PLASTIC_COLOR => colors.PlasticColor,
        _ => Color.White,
    };

    /// <summary>
    /// Changes the selected truck's live record, not a copy kept for the preview. That is why a
    /// preview that is not confirmed must be written back.
    /// </summary>
    private static void WriteColor(Color color, CustomizingColor slot)
    {
        if (ColorSetup is not { } colors) return;
        switch (slot)
        {
            case CustomizingColor.PRIMARY_METAL_COAT_COLOR: colors.PrimaryMetalCoatColor = color; break;
            case CustomizingColor.SECONDARY_METAL_COAT_COLOR: colors.SecondaryMetalCoatColor = color; break;
            case CustomizingColor.SKIN_COLOR: colors.SkinColor = color; break;
            case CustomizingColor.METAL_COLOR: colors.MetalColor = color; break;
            case CustomizingColor.WINDOW_TINT_COLOR: colors.WindowTintColor = color; break;
            case CustomizingColor.PLASTIC_COLOR: colors.PlasticColor = color; break;
        }
    }

    public override void PreviewObjectColor(Color color, CustomizingColor slot)
    {
        base.PreviewObjectColor(color, slot);
        WriteColor(color, slot);
        Customization.OrNull()?.RefreshTruckMaterialsColors(ColorSetup);
    }

    public override void ConfirmObjectColor(Color color, CustomizingColor slot)
    {
        base.ConfirmObjectColor(color, slot);
        // Stores the colour without refreshing the materials; painting the truck is done by the
        // preview.
        WriteColor(color, slot);
    }

    /// <summary>A pack's skin is offered only while packs are sold.</summary>
    public static bool FilterSkinEntryByPackageAvailability(CustomizationCollectionSettings.SkinEntry skin) =>
        !skin.IsPartOfPack || CustomizationSettings is not { } settings || settings.AreCustomizationPackagesAvailable;

    public override void ShowSkinSelectionGrid()
    {
        if (CustomizationSettings is not { } settings || CurrentTruckSetup is not { } truck) return;
        // The filter leaves out pack skins while packs are not sold, so the truck's current skin
        // can be missing from the list; the search below then gives null.
        var skins = settings.GetFilteredSkinsForTruck(truck.TruckName, FilterSkinEntryByPackageAvailability);
        var current = truck.CustomizationSetup.TextureSetup.CurrentSkinTextureName;
        SavedSkinEntry = skins.FirstOrDefault(s => s.SkinName == current);
        if (SkinGrid is not { } grid) return;
        grid.SceneObject.SetActive(true);
        grid.SetupGrid(skins);
        grid.SetCurrentSkinName(SavedSkinEntry?.SkinName ?? "");
        grid.CreateGrid();
    }

    /// <summary>
    /// The skin shown, with its own skin colour where it brings one. Showing none (the truck's skin is not among those
    /// offered) shows the truck's stored skin again, with its colours as they are.
    /// </summary>
    public override void PreviewObjectSkin(CustomizationCollectionSettings.SkinEntry? skin)
    {
        base.PreviewObjectSkin(skin);
        if (ColorSetup is not { } colors) return;
        if (skin == null)
        {
            // The record's texture name is changed only on confirmation, so during a preview it
            // still names the skin the truck had before.
            var stored = CurrentTruckSetup.OrNull()?.CustomizationSetup.TextureSetup.CurrentSkinTextureName;
            Customization.OrNull()?.RefreshTruckSkinTexture(CustomizationSettings?.GetTruckSkinAsset(stored));
            Customization.OrNull()?.RefreshTruckMaterialsColors(colors);
            return;
        }
        // The override flag and colour go into the record before the refresh, which is given that
        // same colour setup. The texture name is left alone until the skin is confirmed.
        colors.OverrideSkinColor = skin.OverrideSkinColor;
        colors.OverridenSkinColor = skin.OverridenSkinColor;
        Customization.OrNull()?.RefreshTruckSkinTexture(skin.SkinTextureResourcesObject);
        Customization.OrNull()?.RefreshTruckMaterialsColors(colors);
    }

    public override void ConfirmObjectSkin(CustomizationCollectionSettings.SkinEntry? skin)
    {
        // The base call runs first and also handles null: the saved entry and the grid are updated
        // even when there is no skin or truck to write to, and the rest is then skipped.
        base.ConfirmObjectSkin(skin);
        if (skin == null || CurrentTruckSetup is not { } truck) return;
        PlayerManager.Instance.OrNull()?.AddBoughtTruckSkin(skin.SkinName);
        var colors = truck.CustomizationSetup.ColorSetup;
        colors.OverrideSkinColor = skin.OverrideSkinColor;
        colors.OverridenSkinColor = skin.OverridenSkinColor;
        // SwitchOptionsToRollView returns at once when the carousel is already showing. Going to
        // the normal view and back forces it to be rebuilt, so the skin colour option appears or
        // disappears with the skin just confirmed. The options' visibility is updated first
        // because the rebuild reads it.
        if (PaintView is { } view)
        {
            view.IsSkinColorDisabled = skin.OverrideSkinColor;
            view.UpdateGUIOptionsBySkinColorState();
            view.SwitchOptionsToNormalView();
            view.SwitchOptionsToRollView();
        }
        truck.CustomizationSetup.TextureSetup.SetSkinTextureName(skin.SkinName);
        Customization.OrNull()?.RefreshTruckSkinTexture(skin.SkinTextureResourcesObject);
        Customization.OrNull()?.RefreshTruckMaterialsColors(colors);
        // The base call refreshed the grid before the skin was added to the bought ones and
        // written to the truck, so the grid is refreshed again now that both are done.
        if (SkinGrid is not { } grid) return;
        grid.RefreshGridElementsPresentation();
        grid.RefreshGridControlsPresentation();
        grid.RefreshSelection();
    }
}

/// <summary>The options of the paint spots, each joined by a line to its spot on the garage truck, top to bottom as the spots stand.</summary>
public class ObjectCustomizationPaintGUIView : View
{
    public enum TypeOfOptionPresentation
    {
        NORMAL = 0,
        ROLL = 1,
        UNKNOWN = 2,
    }

    /// <summary>One option and its screen mark, made for one paint spot.</summary>
    public sealed class PaintIndicatorPresentationCache(ObjectCustomizationPaintIndicator? anchor, ObjectCustomizationGUIIndicator indicator, ObjectCustomizationPaintGUIOption option)
    {
        public ObjectCustomizationPaintIndicator? TargetPaintIndicator { get; } = anchor;
        public ObjectCustomizationGUIIndicator PaintGUIIndicator { get; } = indicator;
        public ObjectCustomizationPaintGUIOption PaintGUIOption { get; } = option;

        public bool IsSkinColor => TargetPaintIndicator != null && TargetPaintIndicator.IndicatorPaintCategory == PaintCategory.SKIN_COLOR;

        /// <summary>
        /// Either object may already be gone, so each is checked on its own before it is destroyed.
        /// </summary>
        public void DestroyGUIObjects()
        {
            if (PaintGUIIndicator.IsAlive()) SceneObject.Destroy(PaintGUIIndicator.SceneObject);
            if (PaintGUIOption.IsAlive()) SceneObject.Destroy(PaintGUIOption.SceneObject);
        }
    }

    public RectTransform? optionsParent;
    public Transform? indicatorsParent;
    public ObjectCustomizationGUIIndicator? indicator;
    public ObjectCustomizationPaintGUIOption? colorOption;
    public RollOptionSelection? socketOptionsRollSelection;

    /// <summary>
    /// Holds one entry per paint spot, from the highest mark on screen to the lowest once
    /// CreateScreenIndicators is done. The list and the carousel both take their order from it.
    /// </summary>
    [NotCloned] private readonly List<PaintIndicatorPresentationCache> paintPresentationCollection = new();

    public IReadOnlyList<PaintIndicatorPresentationCache> PaintPresentationCollection => paintPresentationCollection;
    public ObjectCustomizationPaintGUIOption? CurrentPaintOption { get; private set; }
    public TypeOfOptionPresentation CurrentOptionPresentation { get; private set; } = TypeOfOptionPresentation.NORMAL;
    /// <summary>The truck's skin brings its own skin colour, so the skin colour's option is hidden.</summary>
    public bool IsSkinColorDisabled { get; set; }
    public BaseMenuGarage? SpawnedMenuTruckGarage => GetModel<ObjectCustomizationPaintGUIModel>().OrNull()?.SpawnedMenuTruckGarage;

    protected override void OnCreate()
    {
        // The mark and the option are the patterns from which Spawn makes one pair per paint spot,
        // so they stay hidden themselves. The list and the carousel stay hidden until there is
        // something to show.
        indicator.OrNull()?.SceneObject.SetActive(false);
        colorOption.OrNull()?.SceneObject.SetActive(false);
        optionsParent.OrNull()?.SceneObject.SetActive(false);
        socketOptionsRollSelection.OrNull()?.SceneObject.SetActive(false);
    }

    protected override void OnEnabled() => CurrentOptionPresentation = TypeOfOptionPresentation.NORMAL;

    public void DestroyDynamicGUIControls()
    {
        // The objects are destroyed before the list is cleared, since the list is what still leads
        // to them. The chosen option is forgotten too, as it was one of them.
        foreach (var entry in paintPresentationCollection) entry.DestroyGUIObjects();
        paintPresentationCollection.Clear();
        CurrentPaintOption = null;
        socketOptionsRollSelection.OrNull()?.SceneObject.SetActive(false);
        optionsParent.OrNull()?.SceneObject.SetActive(false);
    }

    public void CreateScreenIndicators(List<ObjectCustomizationPaintIndicator> anchors)
    {
        // Needs all four scene references; if one is missing no options are made and the options'
        // parent is not shown.
        if (colorOption == null || indicator == null || optionsParent == null || indicatorsParent == null) return;
        var canvas = GetComponentInParent<Canvas>();
        foreach (var anchor in anchors)
        {
            var (option, mark) = ObjectCustomizationGUIIndicatorOption.Spawn(colorOption, indicator, anchor, o => o.SetTargetIndicator(anchor), optionsParent, indicatorsParent,
                SpawnedMenuTruckGarage, canvas);
            var entry = new PaintIndicatorPresentationCache(anchor, mark, option);
            if (entry.IsSkinColor && IsSkinColorDisabled) option.SceneObject.SetActive(false);
            paintPresentationCollection.Add(entry);
        }
        // ToList has to finish the sort before the list is cleared, because the query reads from
        // that same list. Marks at heights 1.2, 3.0 and 2.1 come out as 3.0, 2.1, 1.2, and their
        // options get sibling positions 0, 1 and 2.
        var sorted = paintPresentationCollection.OrderByDescending(e => e.PaintGUIIndicator.Transform.Position.Y).ToList();
        paintPresentationCollection.Clear();
        paintPresentationCollection.AddRange(sorted);
        for (var i = 0; i < sorted.Count; i++) sorted[i].PaintGUIOption.Transform.SetSiblingIndex(i);
        if (CurrentOptionPresentation == TypeOfOptionPresentation.ROLL) RebuildRoll();
        else socketOptionsRollSelection.OrNull()?.SceneObject.SetActive(false);
        optionsParent.SceneObject.SetActive(true);
    }

    public void UpdateGUIOptionsBySkinColorState()
    {
        foreach (var entry in paintPresentationCollection)
            if (entry.IsSkinColor && entry.PaintGUIOption.IsAlive()) entry.PaintGUIOption.SceneObject.SetActive(!IsSkinColorDisabled);
    }

    public void SwitchOptionsToNormalView()
    {
        CurrentOptionPresentation = TypeOfOptionPresentation.NORMAL;
        if (optionsParent != null)
        {
            optionsParent.SceneObject.SetActive(true);
            // Puts the options back under the list's parent, because the carousel was given these
            // same objects and not copies.
            foreach (var entry in paintPresentationCollection)
                if (entry.PaintGUIOption.IsAlive()) entry.PaintGUIOption.Transform.SetParent(optionsParent, false);
        }
        socketOptionsRollSelection.OrNull()?.SceneObject.SetActive(false);
    }

    public void SwitchOptionsToRollView()
    {
        // Does nothing when the carousel is already up, so choosing another option in it does not
        // rebuild it. Without a carousel the options stay in the normal list.
        if (socketOptionsRollSelection == null || CurrentOptionPresentation == TypeOfOptionPresentation.ROLL) return;
        CurrentOptionPresentation = TypeOfOptionPresentation.ROLL;
        optionsParent.OrNull()?.SceneObject.SetActive(false);
        RebuildRoll();
    }

    /// <summary>The carousel holds the options shown, a hidden skin-colour option left out.</summary>
    private void RebuildRoll()
    {
        if (socketOptionsRollSelection is not { } roll) return;
        roll.SceneObject.SetActive(true);
        // Tests the option's own active flag and not whether it is visible in the hierarchy: the
        // options' parent has just been switched off, and a hierarchy test would leave out options
        // still standing under it.
        var shown = paintPresentationCollection.Where(e => e.PaintGUIOption.IsAlive() && e.PaintGUIOption.SceneObject.ActiveSelf).Select(e => e.PaintGUIOption).ToList();
        // The start index counts only the options shown: with the first of four hidden, choosing
        // the third gives 1. It is -1 when nothing is chosen or the chosen option is hidden.
        roll.Create([.. shown.Select(o => o.SceneObject)], CurrentPaintOption == null ? -1 : shown.IndexOf(CurrentPaintOption));
    }

    /// <summary>Only the chosen spot keeps its line.</summary>
    public void SetSelectedCustomizationPaintOption(ObjectCustomizationPaintGUIOption? option)
    {
        CurrentPaintOption = option;
        // Entries are matched by the identity of their paint spot, not by its category. A null
        // option hides all the marks.
        foreach (var entry in paintPresentationCollection)
            if (entry.PaintGUIIndicator.IsAlive()) entry.PaintGUIIndicator.SceneObject.SetActive(option != null && ReferenceEquals(entry.TargetPaintIndicator, option.TargetIndicator));
    }
}
