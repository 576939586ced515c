using Longhaul.Company;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.UI;
using Longhaul.Gui;
using Longhaul.Progression;
using Longhaul.Save;
using Longhaul.Trucks;
using VirtualCurrencySubstractType = Longhaul.Progression.VirtualCurrencyManager.VirtualCurrencySubstractType;

namespace Longhaul.Screens;

/// <summary>
/// The garage's trailers page: every trailer of the catalogue down the left (the player's own first, the others locked
/// with the company level that brings them), the types of the trailer picked down the right, and the type picked shown
/// on the hall's floor in every level the player's trailers have reached. A type is bought for gold and made the one
/// the trailer is hauled in.
/// </summary>
public class TrailerCustomizationTabGUIController : BaseTabController
{
    private TrailerCustomizationTabGUIModel? Model => model as TrailerCustomizationTabGUIModel;

    public void NotifyTrailerGridElementSelected(TrailerSelectionGridElement? trailerGridElement)
    {
        if (trailerGridElement == null || trailerGridElement.CurrentTrailerSetupTemplate is not { } template || PlayerTrailerManager.Instance is not { } trailers) return;
        if (!trailers.PlayerOwnTrailer(template.Name)) return;
        Model.OrNull()?.SetSelectedTrailer(trailers.GetPlayerTrailerByName(template.Name));
    }

    public void NotifyTrailerTypeGridElementSelected(TrailerTypeSelectionGridElement? trailerTypeGridElement)
    {
        if (trailerTypeGridElement == null) return;
        Model.OrNull()?.SetSelectedTrailerType(trailerTypeGridElement.CurrentTrailerType);
    }

    public void NotifySelectCurrentTrailerType() => Model.OrNull()?.SelectCurrentTrailerType();

    public void NotifyBuySelectedTrailerType() => Model.OrNull()?.BuySelectedTrailerType();

    /// <summary>The trailer list's pick, by the index it reports.</summary>
    public void HandleOnTrailerSelectionChanged(int _) =>
        NotifyTrailerGridElementSelected(Model.OrNull()?.trailerSelectionGrid.OrNull()?.GetSelectedElement<TrailerSelectionGridElement>());

    public void HandleOnTrailerTypeSelectionChanged(int _) =>
        NotifyTrailerTypeGridElementSelected(Model.OrNull()?.trailerTypeSelectionGrid.OrNull()?.GetSelectedElement<TrailerTypeSelectionGridElement>());
}

public class TrailerCustomizationTabGUIModel : BaseTabModel
{
    public TrailerSelectionMenuGrid? trailerSelectionGrid;
    public TrailerTypeSelectionMenuGrid? trailerTypeSelectionGrid;

    /// <summary>The player's own trailer being looked at, never the catalogue's template.</summary>
    public TrailerSetup? SelectedTrailerSetup { get; private set; }
    /// <summary>The type standing on the floor; showing it does not make it the trailer's type.</summary>
    public TrailerSetup.TrailerTypeSetup? SelectedTrailerTypeSetup { get; private set; }

    private TrailerCustomizationTabGUIView? View => GetView<TrailerCustomizationTabGUIView>();

    protected override void OnEnabled()
    {
        CleanupGarage();
        CreateTrailerSelectionGrid();
        InitializeVariables();
        UpdateSelectedTrailerView();
    }

    /// <summary>
    /// The floor is cleared for the trailers. The type shown last time is forgotten with it, so coming back to the
    /// same trailer shows its type again.
    /// </summary>
    public void CleanupGarage()
    {
        SelectedTrailerTypeSetup = null;
        MenuTruckGarageManager.Instance.OrNull()?.GetCurrentGarageAs<NormalMenuGarage>().OrNull()?.DestroySpawnedObjects();
    }

    public void CreateTrailerSelectionGrid() => trailerSelectionGrid.OrNull()?.CreateGrid();

    public void InitializeVariables()
    {
        if (PlayerTrailerManager.Instance is not { } trailers) return;
        var first = trailerSelectionGrid.OrNull()?.GetSelectedElement<TrailerSelectionGridElement>();
        if (first != null && first.CurrentTrailerSetupTemplate is { } template) SetSelectedTrailer(trailers.GetPlayerTrailerByName(template.Name));
    }

    public void SetSelectedTrailer(TrailerSetup? trailerSetup)
    {
        if (trailerSetup == null || PlayerTrailerManager.Instance is not { } trailers || !trailers.PlayerOwnTrailer(trailerSetup.Name)) return;
        SelectedTrailerSetup = trailers.GetPlayerTrailerByName(trailerSetup.Name);
        if (SelectedTrailerSetup == null) return;
        // A trailer whose type names none of its own shows nothing on the floor.
        SetSelectedTrailerType(SelectedTrailerSetup.GetCurrentTrailerTypeSetup());
        CreateTrailerTypeSelectionGrid();
        UpdateSelectedTrailerView();
    }

    public void SetSelectedTrailerType(TrailerSetup.TrailerTypeSetup? trailerTypeSetup)
    {
        if (ReferenceEquals(trailerTypeSetup, SelectedTrailerTypeSetup)) return;
        SelectedTrailerTypeSetup = trailerTypeSetup;
        SpawnSelectedTrailer();
        UpdateSelectedTrailerView();
    }

    public void CreateTrailerTypeSelectionGrid()
    {
        if (trailerTypeSelectionGrid == null) return;
        trailerTypeSelectionGrid.SetTrailerSetup(SelectedTrailerSetup);
        trailerTypeSelectionGrid.CreateGrid();
    }

    public void SpawnSelectedTrailer()
    {
        if (SelectedTrailerSetup == null) return;
        MenuTruckGarageManager.Instance.OrNull()?.GetCurrentGarageAs<NormalMenuGarage>().OrNull()?.SpawnTrailerWithAllAvailableLevels(SelectedTrailerSetup, SelectedTrailerTypeSetup);
    }

    public void UpdateSelectedTrailerView()
    {
        if (SelectedTrailerSetup is { } trailer) View.OrNull()?.PresentTrailer(trailer);
    }

    /// <summary>The type picked becomes the one the trailer is hauled in from the next job on; it is saved at once.</summary>
    public void SelectCurrentTrailerType()
    {
        if (SelectedTrailerSetup is not { } trailer || trailerTypeSelectionGrid == null) return;
        if (trailerTypeSelectionGrid.GetSelectedElement<TrailerTypeSelectionGridElement>() is not { CurrentTrailerType: { } type } || !IsBought(trailer, type)) return;
        trailer.SetCurrentTrailerTypeSetup(type.TrailerSetupTypeName);
        SaveTrailers();
        trailerTypeSelectionGrid.RefreshElementsPresentation();
        trailerTypeSelectionGrid.RefreshGridControls();
    }

    public void BuySelectedTrailerType()
    {
        if (SelectedTrailerSetup is not { } trailer || TrailerCollectionSettings.Instance is not { } settings) return;
        if (trailerTypeSelectionGrid.OrNull()?.GetSelectedElement<TrailerTypeSelectionGridElement>() is not { CurrentTrailerType: { } type } || IsBought(trailer, type)) return;
        if (VirtualCurrencyTransactionManager.Instance is not { } transactions || transactions == null) return;
        var key = settings.GetTrailerSetupTypeLocalizationKey(type.TrailerSetupTypeName);
        var identifier = LanguageManager.Instance is { } texts && texts != null ? texts.GetFinalText(key) : key;
        transactions.TryToPurchaseItemForHardCurrency(HandleOnBoughtSelectedTrailer, type.TypeHardCurrencyPrice, VirtualCurrencySubstractType.UNKNOWN, identifier);
    }

    /// <summary>The type goes among the trailer's bought ones, saved with the payment; it is not made the trailer's type.</summary>
    public void HandleOnBoughtSelectedTrailer(bool success)
    {
        if (!success || SelectedTrailerSetup is not { } trailer || trailerTypeSelectionGrid == null) return;
        if (trailerTypeSelectionGrid.GetSelectedElement<TrailerTypeSelectionGridElement>() is not { CurrentTrailerType: { } type }) return;
        trailer.AddTrailerTypeToBoughtCollection(type.TrailerSetupTypeName);
        SaveTrailers();
        trailerTypeSelectionGrid.RefreshElementsPresentation();
        trailerTypeSelectionGrid.RefreshGridControls();
    }

    public static bool IsBought(TrailerSetup trailer, TrailerSetup.TrailerTypeSetup type) => trailer.HasBoughtTrailerType(type.TrailerSetupTypeName) || type.TypeHardCurrencyPrice == 0;

    private static void SaveTrailers()
    {
        if (GameSaveManager.Instance is { } saves && saves != null && PlayerTrailerManager.Instance is { } trailers && trailers != null) saves.SaveManager(trailers);
    }
}

/// <summary>The name of the trailer picked, over the list of its types.</summary>
public class TrailerCustomizationTabGUIView : BaseTabView
{
    public LocalizedUIText? trailerNameText;

    public void PresentTrailer(TrailerSetup trailerSetup) => UpdateTrailerNameText(trailerSetup);

    public void UpdateTrailerNameText(TrailerSetup trailerSetup) => trailerNameText.OrNull()?.SetTextKey(trailerSetup.NameLocalizationKey.TextKey);
}

/// <summary>Every trailer of the catalogue: the player's own first, then the others, each part by name.</summary>
public class TrailerSelectionMenuGrid : SelectableMenuGrid
{
    protected override void SpawnGridElements()
    {
        currentSelectedIndex = 0;
        foreach (var trailer in SortTrailerSetupCollection(TrailerCollectionSettings.Instance.TrailerSetupCollection))
            SpawnGridElement<TrailerSelectionGridElement>().OrNull()?.SetTrailerSetup(trailer);
    }

    public static List<TrailerSetup> SortTrailerSetupCollection(IEnumerable<TrailerSetup> trailers)
    {
        var owned = new List<TrailerSetup>();
        var others = new List<TrailerSetup>();
        foreach (var trailer in trailers)
            if (trailer != null) (IsTrailerSetupUnlocked(trailer) ? owned : others).Add(trailer);
        owned.Sort(NameTrailerSetupCollectionComparer);
        others.Sort(NameTrailerSetupCollectionComparer);
        owned.AddRange(others);
        return owned;
    }

    public static bool IsTrailerSetupUnlocked(TrailerSetup trailer) => PlayerTrailerManager.Instance is { } trailers && trailers.PlayerOwnTrailer(trailer.Name);

    public static int NameTrailerSetupCollectionComparer(TrailerSetup a, TrailerSetup b) => string.Compare(a.Name, b.Name, StringComparison.CurrentCulture);
}

/// <summary>One trailer: its name, and while the player does not own it the lock and the company level that brings it.</summary>
public class TrailerSelectionGridElement : FeedbackGridElement
{
    public LocalizedUIText? trailerNameText;
    public LocalizedUIText? unlockRequirementsText;
    public SceneObject? lockedGameObject;

    public TrailerSetup? CurrentTrailerSetupTemplate { get; private set; }

    public bool IsTargetTrailerUnlocked => CurrentTrailerSetupTemplate is { } template && TrailerSelectionMenuGrid.IsTrailerSetupUnlocked(template);

    public void SetTrailerSetup(TrailerSetup? trailerSetup)
    {
        CurrentTrailerSetupTemplate = trailerSetup;
        UpdateControls();
    }

    public void UpdateControls()
    {
        var owned = IsTargetTrailerUnlocked;
        SetCanSelect(CurrentTrailerSetupTemplate != null && owned);
        if (CurrentTrailerSetupTemplate is not { } trailer) return;
        trailerNameText.OrNull()?.SetTextKey(trailer.NameLocalizationKey.TextKey);
        if (unlockRequirementsText != null)
        {
            unlockRequirementsText.SetTextKey(trailer.UnlockRequirementsLocalizationKey.TextKey, GetCompanyLevelForTrailerUnlock());
            unlockRequirementsText.SceneObject.SetActiveOptimized(!owned);
        }
        lockedGameObject.SetActiveOptimized(!owned);
    }

    /// <summary>The level of the first company reward that brings this trailer; 1 when none does.</summary>
    public int GetCompanyLevelForTrailerUnlock()
    {
        if (CurrentTrailerSetupTemplate is not { } trailer || CompanyProgressionSettings.Instance is not { } progression) return 1;
        foreach (var reward in progression.GetAllRewards())
            if (reward is UnlockTrailerTypeCompanyLevelReward unlock && unlock.IsUnlockingTrailerType(trailer.Name)) return unlock.CompanyLevelUnlock;
        return 1;
    }
}

/// <summary>
/// The types of one owned trailer in catalogue order, opening on the trailer's own type; Buy shows for a type not
/// yet bought, Use for a bought one (pressable unless it is already the trailer's type).
/// </summary>
public class TrailerTypeSelectionMenuGrid : SelectableMenuGrid
{
    public Button? buyButton;
    public Button? selectButton;

    public TrailerSetup? TargetTrailerSetup { get; private set; }

    public void SetTrailerSetup(TrailerSetup? targetTrailerSetup) => TargetTrailerSetup = targetTrailerSetup;

    protected override void SpawnGridElements()
    {
        currentSelectedIndex = 0;
        if (TargetTrailerSetup == null) return;
        foreach (var type in TargetTrailerSetup.AvailableTrailerTypeCollection)
            SpawnGridElement<TrailerTypeSelectionGridElement>().OrNull()?.SetTrailerTypeSetup(type);
    }

    protected override void FinishGridCreation()
    {
        base.FinishGridCreation();
        RefreshElementsPresentation();
        UpdateCreatedElementsSelection();
        RefreshSelection();
        RefreshGridControls();
    }

    /// <summary>The trailer's own type is the one picked when the list opens.</summary>
    public void UpdateCreatedElementsSelection()
    {
        if (TargetTrailerSetup == null) return;
        var elements = GetGridElements<TrailerTypeSelectionGridElement>();
        for (var i = 0; i < elements.Count; i++)
            if (elements[i] is { } element && element != null && element.CurrentTrailerType is { } type && type.TrailerSetupTypeName == TargetTrailerSetup.CurrentTrailerType) currentSelectedIndex = i;
    }

    public override void SelectElementByIndex(int index)
    {
        base.SelectElementByIndex(index);
        RefreshElementsPresentation();
        RefreshGridControls();
    }

    public void RefreshElementsPresentation()
    {
        if (TargetTrailerSetup is not { } trailer) return;
        foreach (var element in GetGridElements<TrailerTypeSelectionGridElement>())
        {
            if (element == null || element.CurrentTrailerType is not { } type) continue;
            element.Selected = type.TrailerSetupTypeName == trailer.CurrentTrailerType;
            element.Bought = TrailerCustomizationTabGUIModel.IsBought(trailer, type);
            element.Unlocked = type.UnlockedByDefault || (PlayerTrailerManager.Instance is { } trailers && trailers.HasTrailerTypeUnlocked(type.TrailerSetupTypeName));
            element.RefreshPresentation();
        }
    }

    public void RefreshGridControls()
    {
        if (GetSelectedElement<TrailerTypeSelectionGridElement>() is not { } selected) return;
        buyButton.OrNull()?.SceneObject.SetActiveOptimized(!selected.Bought);
        if (selectButton == null) return;
        selectButton.SceneObject.SetActiveOptimized(selected.Bought);
        selectButton.Interactable = !selected.Selected;
    }
}

/// <summary>One trailer type: its name, its gold price until bought, the mark of the trailer's own type, and a lock with what unlocks it.</summary>
public class TrailerTypeSelectionGridElement : FeedbackGridElement
{
    public LocalizedUIText? trailerNameText;
    public LocalizedUIText? hardCurrencyPriceText;
    public LocalizedUIText? unlockRequirementsLabel;
    public SceneObject? boughtGameObject;
    public SceneObject? selectedGameObject;
    public SceneObject? lockedGameObject;
    public NotificationController? newTrailerSetupTypeNotificationController;

    public TrailerSetup.TrailerTypeSetup? CurrentTrailerType { get; private set; }
    public bool Unlocked { get; set; }
    public bool Bought { get; set; }
    public bool Selected { get; set; }

    public void SetTrailerTypeSetup(TrailerSetup.TrailerTypeSetup? trailerTypeSetup)
    {
        CurrentTrailerType = trailerTypeSetup;
        if (newTrailerSetupTypeNotificationController != null && trailerTypeSetup != null)
            newTrailerSetupTypeNotificationController.ThisElementData.TrailerTypeName = trailerTypeSetup.TrailerSetupTypeName;
        RefreshPresentation();
    }

    public void RefreshPresentation()
    {
        SetCanSelect(Unlocked);
        UpdateTrailerName();
        UpdateTrailerControls();
    }

    public void UpdateTrailerName()
    {
        if (CurrentTrailerType == null || TrailerCollectionSettings.Instance is not { } settings) return;
        trailerNameText.OrNull()?.SetTextKey(settings.GetTrailerSetupTypeLocalizationKey(CurrentTrailerType.TrailerSetupTypeName));
    }

    public void UpdateTrailerControls()
    {
        if (CurrentTrailerType is not { } type) return;
        boughtGameObject.SetActiveOptimized(Bought);
        selectedGameObject.SetActiveOptimized(Selected);
        if (hardCurrencyPriceText != null)
        {
            hardCurrencyPriceText.SceneObject.SetActiveOptimized(!Bought);
            hardCurrencyPriceText.SetCustomText(VirtualCurrencyTransactionManager.GetFormattedPrice(VirtualCurrencyManager.VirtualCurrencyType.HARD_CURRENCY, type.TypeHardCurrencyPrice));
        }
        if (unlockRequirementsLabel != null)
        {
            unlockRequirementsLabel.SceneObject.SetActiveOptimized(!Unlocked);
            if (!Unlocked) unlockRequirementsLabel.SetTextKey(type.UnlockRequirementsLocalizationKey.TextKey);
        }
        lockedGameObject.SetActiveOptimized(!Unlocked);
    }
}
