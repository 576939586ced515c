/*
 * Runs the page on which one upgrade type of the selected truck is opened, its levels are
 * previewed and one is bought. The controller passes presses on to the model, which holds the open
 * upgrade and the rules for buying, while the view arranges the option buttons and the indicators
 * over the truck. A pressed indicator opens its type through NotifyIndicatorSelected, and a
 * clicked level changes only the preview copy. A purchase goes out from TryBuySelectedTruckUpgrade
 * and comes back to HandleTruckUpgradePurhased, which writes the level to the truck's own upgrade
 * and rebuilds the preview from it.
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
using UpgradeType = Longhaul.Trucks.BaseTruckUpgrade.UpgradeType;

namespace Longhaul.Screens;

/// <summary>The garage's upgrade page: the picked truck's upgrades pointed out on it, one opened at a time with its levels.</summary>
public class TruckUpgradeTabGUIController : BaseTabController
{
    /// <summary>
    /// Null when the base class holds no model or one of another type; the calls below then do
    /// nothing.
    /// </summary>
    private TruckUpgradeTabGUIModel? Model => model as TruckUpgradeTabGUIModel;

    public void SelectUpgradeGUIIndicator(TruckUpgradeGUIIndicator? indicator) => Model.OrNull()?.NotifyIndicatorSelected(indicator);
    public void TryBuySelectedTruckUpgrade() => Model.OrNull()?.TryBuySelectedTruckUpgrade();
    public void CancelUpgradeSelection() => Model.OrNull()?.CancelUpgradeSelection();
}

/// <summary>
/// One upgrade type opened on the picked truck: a level picked is previewed on a copy of the upgrade and a copy of the
/// truck's stats, so the truck and its achievements see nothing until the level is paid for; the payment installs
/// the level, upgrades the truck's parts where they must follow and saves the profile.
/// </summary>
public class TruckUpgradeTabGUIModel : BaseTabModel
{
    public TruckUpgradeMenuGrid? availableUpgradesGrid;
    public SceneObject? upgradeOptionsParent;
    public RotateLoadingIcon? loadingTruckIcon;
    public TruckUpgradeTabGUIView? upgradeView;

    /// <summary>
    /// The upgrade on the truck itself; while it is set, its type counts as open and
    /// NotifyIndicatorSelected ignores another press for that type.
    /// </summary>
    private BaseTruckUpgrade? currentTruckUpgrade;
    /// <summary>
    /// Made and owned by this model, so it has to go through DestroyCurrentTruckUpgradeCopy before
    /// the reference is replaced, or its scene object stays behind.
    /// </summary>
    private BaseTruckUpgrade? currentTruckUpgradeCopy;

    public TruckUpgradeMenuGrid? AvailableUpgradesGrid => availableUpgradesGrid == null ? null : availableUpgradesGrid;
    public SceneObject? UpgradeOptionsParent => upgradeOptionsParent == null ? null : upgradeOptionsParent;
    public BaseTruckUpgrade? CurrentTruckUpgrade { get => currentTruckUpgrade == null ? null : currentTruckUpgrade; set => currentTruckUpgrade = value; }
    public BaseTruckUpgrade? CurrentTruckUpgradeCopy { get => currentTruckUpgradeCopy == null ? null : currentTruckUpgradeCopy; set => currentTruckUpgradeCopy = value; }
    /// <summary>
    /// The truck's stats with the preview copy in place of the real upgrade. It isn't cleared when
    /// a type is closed, but it is read only while a preview copy exists.
    /// </summary>
    public TruckProperties? TruckPropertiesWorkingCopy { get; set; }

    /// <summary>
    /// Looked up afresh on each read, so a step that needs one truck throughout keeps it in a
    /// local.
    /// </summary>
    public static TruckSetup? CurrentTruckSetup => TrucksManager.Instance is { } trucks ? trucks.SelectedPlayerTruckSetup : null;
    public static NormalMenuGarage? SpawnedMenuTruckGarage => MenuTruckGarageManager.Instance is { } garages ? garages.GetCurrentGarageAs<NormalMenuGarage>() : null;
    private static GarageTabGUIController? GarageTab => PauseGameGUIController.Instance.OrNull()?.GarageTabController;

    protected override void OnEnabled()
    {
        // The sequence may wait for the garage and its truck, so the grid's clicks are attached
        // here and not at its end.
        StartSequence(InitializeState());
        AttachToEvents();
    }

    /// <summary>
    /// Undoes what opening the page set up: without the detach, the next OnEnabled would add the
    /// click handler a second time, and without the destroy the preview copy would outlive the
    /// visit.
    /// </summary>
    protected override void OnDisabled()
    {
        DetachFromEvents();
        DestroyCurrentTruckUpgradeCopy();
        // Nothing stays open for the next visit: the same type may be opened again at once.
        CurrentTruckUpgrade = null;
        RestoreCamera();
        SpawnedMenuTruckGarage.OrNull()?.ShowNoneBackgroundItemSet();
    }

    public void AttachToEvents() => AvailableUpgradesGrid.OrNull()?.OnGridElementClicked.AddListener(HandleUpgradeOptionSelected);

    public void DetachFromEvents() => AvailableUpgradesGrid.OrNull()?.OnGridElementClicked.RemoveListener(HandleUpgradeOptionSelected);

    public IEnumerator InitializeState()
    {
        // The loading icon runs beside this sequence and isn't waited for; the indicators are, so
        // the stats and the hidden list come only once the truck is built.
        StartSequence(ControlLoadingTruckIcon());
        var indicators = StartSequence(UpdateViewIndicators());
        while (indicators is { IsRunning: true }) yield return null;
        HideTruckUpgradeSelection();
        UpdateTruckPropertiesPresentation();
        while (SpawnedMenuTruckGarage == null) yield return null;
        SpawnedMenuTruckGarage.OrNull()?.ShowUpgradesBackgroundItemSet();
    }

    /// <summary>
    /// The pattern also fails while there is no garage at all, so the icon covers both waits: for
    /// the garage and for its truck.
    /// </summary>
    public IEnumerator ControlLoadingTruckIcon()
    {
        loadingTruckIcon.OrNull()?.SceneObject.SetActive(true);
        while (SpawnedMenuTruckGarage is not { BuiltTruck: not null }) yield return null;
        loadingTruckIcon.OrNull()?.SceneObject.SetActive(false);
    }

    public IEnumerator UpdateViewIndicators()
    {
        while (SpawnedMenuTruckGarage is not { BuiltTruck: not null }) yield return null;
        // The stage is asked for its anchors only after the truck is built, and they are then tied
        // to the screen indicators by upgrade type.
        if (upgradeView != null && SpawnedMenuTruckGarage is { } stage) upgradeView.ConnectTruckIndicatorToScreenIndicator(stage.GetUpgradeIndicators());
    }

    public void NotifyIndicatorSelected(TruckUpgradeGUIIndicator? indicator)
    {
        // An indicator has no anchor until UpdateViewIndicators has connected it, so a press
        // before that does nothing.
        if (indicator == null || indicator.TargetIndicator is not { } anchor || CurrentTruckSetup is not { } truck) return;
        // Opening the same type again would throw away the preview and the level picked in it.
        if (CurrentTruckUpgrade is { } open && open.Type == anchor.UpgradeType) return;
        // The old copy goes first because SetupStateForTruckUpgrade overwrites the reference to
        // it.
        DestroyCurrentTruckUpgradeCopy();
        SetupStateForTruckUpgrade(truck.TruckUpgradeSetup.OrNull()?.FindUpgradeOfType(anchor.UpgradeType));
        SetupCameraBySocketView(truck.truckName, anchor.ViewName);
        upgradeView.OrNull()?.SwitchViewToRoll(indicator);
        upgradeView.OrNull()?.NotifyTruckUpgradeGUIIndicatorSelected(indicator);
    }

    public void SetupStateForTruckUpgrade(BaseTruckUpgrade? upgrade)
    {
        if (upgrade == null || CurrentTruckSetup is not { } truck) return;
        CurrentTruckUpgrade = upgrade;
        // The whole scene object is copied and placed under this page, so picking levels on it
        // leaves the truck's own upgrade alone.
        CurrentTruckUpgradeCopy = SceneObject.Instantiate(upgrade.SceneObject, Transform).GetComponent<BaseTruckUpgrade>();
        TruckPropertiesWorkingCopy = truck.Properties.GetCopy();
        // The copy is added and the real upgrade removed, so the type is represented once in the
        // working stats, and from then on by the copy that previews change.
        TruckPropertiesWorkingCopy.AddPropertyModifier(CurrentTruckUpgradeCopy, true);
        TruckPropertiesWorkingCopy.RemovePropertyModifier(upgrade, true);
        ShowSelectionListForCurrentUpgrade();
    }

    public void SetupCameraBySocketView(string objectName, string viewName) => cameraFlight.ShowView(this, SpawnedMenuTruckGarage, objectName, viewName);

    /// <summary>
    /// One flight serves both ShowView and Restore, so leaving the page goes through the same
    /// object that moved the camera.
    /// </summary>
    [NotCloned] private readonly GarageCameraFlight cameraFlight = new();

    private void RestoreCamera() => cameraFlight.Restore(this);

    public void DestroyCurrentTruckUpgradeCopy()
    {
        // Destroys the copied scene object and not just its component, as the whole object was
        // instantiated.
        if (CurrentTruckUpgradeCopy is { } copy) SceneObject.Destroy(copy.SceneObject);
        CurrentTruckUpgradeCopy = null;
    }

    public void ShowSelectionListForCurrentUpgrade()
    {
        if (AvailableUpgradesGrid is not { } grid || CurrentTruckUpgradeCopy is not { } copy) return;
        grid.SceneObject.SetActive(true);
        // The grid gets the real truck and only the type from the copy, so its bought and
        // installed marks come from the truck. The buttons are then set for the level the grid
        // starts on.
        grid.CreateGrid(CurrentTruckSetup, copy.Type);
        UpdateUpgradesGridPresentation();
    }

    public void HideTruckUpgradeSelection()
    {
        // A grid that isn't active in the hierarchy, be it through its own state or a parent's, is
        // left as it is.
        if (AvailableUpgradesGrid is { } grid && grid.SceneObject.ActiveInHierarchy) grid.SceneObject.SetActive(false);
    }

    public void HandleUpgradeOptionSelected()
    {
        if (AvailableUpgradesGrid.OrNull()?.GetSelectedElement<TruckUpgradeGridElement>() is not { TierLevelData: { } level }) return;
        // The buttons need only the picked level, so they are updated even when there is no copy
        // to preview on.
        UpdateUpgradesGridPresentation();
        if (CurrentTruckUpgradeCopy is not { } copy || TruckPropertiesWorkingCopy is not { } working || CurrentTruckSetup is not { } truck) return;
        // The copy has to take the level before the recalculation, since the working stats draw on
        // it as a modifier; the comparison then sets them against the truck's unchanged stats.
        copy.SetUpgradeSetup(level.TierRarity, level.InTierLevel);
        working.RecalculateProperties();
        GarageTab.OrNull()?.SetTruckPropertiesPresentationByCompare(truck.Properties, working);
    }

    /// <summary>A level can be bought when it is not bought yet and the truck's rarity and other upgrades allow its tier; the pop-up sees to the price.</summary>
    public bool CanBuyUpgrade(BaseTruckUpgrade.TierLevelData? level)
    {
        // A missing level, no open upgrade, a level already bought or no selected truck all answer
        // false before the tier is looked at.
        if (level == null || CurrentTruckUpgrade is not { } upgrade || level.Bought || CurrentTruckSetup is not { } truck) return false;
        return upgrade.IsAllowedForUpgradeSetup(level.TierRarity, truck.Rarity, truck.TruckUpgradeSetup);
    }

    /// <summary>
    /// One of the three buttons for the picked level. An installed level covers every level at or below it in the
    /// ladder's order, tier first, so a bought level of a lower tier reads as installed too.
    /// </summary>
    public void UpdateUpgradesGridPresentation()
    {
        // With no level picked the three buttons keep their last state. Otherwise only the install
        // button can be pressed; the other two just state why there is nothing to buy.
        if (AvailableUpgradesGrid is not { } grid || grid.GetSelectedElement<TruckUpgradeGridElement>() is not { TierLevelData: { } level }) return;
        var (install, notPurchasable, installed) = ButtonsFor(level.Bought, CanBuyUpgrade(level), IsCovered(CurrentTruckUpgrade, level));
        grid.SetInstallButtonState(install, true);
        grid.SetNotPurchasableButtonState(notPurchasable, false);
        grid.SetInstalledButtonState(installed, false);
    }

    /// <summary>
    /// At most one is true: install needs a buyable level, not-purchasable an unbuyable one that
    /// isn't bought, and installed a bought one. Not bought, buyable and not covered gives install;
    /// bought and covered gives installed; bought but not covered gives none.
    /// </summary>
    public static (bool Install, bool NotPurchasable, bool Installed) ButtonsFor(bool bought, bool buyable, bool covered) =>
        (!covered && buyable && !bought, !bought && !buyable, bought && covered);

    /// <summary>
    /// Both sides are places on the same ladder: with the upgrade at 4, a level at 2 or 4 is
    /// covered and one at 5 is not. No upgrade covers nothing.
    /// </summary>
    public static bool IsCovered(BaseTruckUpgrade? upgrade, BaseTruckUpgrade.TierLevelData level) =>
        upgrade != null && upgrade.GetUpgradeCurrentLevel() >= upgrade.GetLevelForSetup(level.TierRarity, level.InTierLevel);

    public void TryBuySelectedTruckUpgrade()
    {
        // The rule is checked again here, so a call that doesn't come from the visible install
        // button can't start a purchase of a disallowed level.
        if (AvailableUpgradesGrid.OrNull()?.GetSelectedElement<TruckUpgradeGridElement>() is not { TierLevelData: { } level } || !CanBuyUpgrade(level)) return;
        if (VirtualCurrencyTransactionManager.Instance is not { } transactions) return;
        var name = CurrentTruckUpgradeCopy is { } copy && LanguageManager.Instance is { } texts ? texts.GetFinalText(copy.UpgradeName) : "";
        // Both prices are handed over and nothing is installed yet; the outcome arrives in
        // HandleTruckUpgradePurhased. The name is empty when there is no copy or no language
        // manager.
        transactions.TryToPurchaseItemForOneOfParameters(HandleTruckUpgradePurhased, level.MoneyPrice, level.HardCurrencyPrice, VirtualCurrencySubstractType.UPGRADES, name);
    }

    public void HandleTruckUpgradePurhased(bool success)
    {
        // A failed or cancelled purchase leaves the truck, the preview and the grid as they were.
        if (!success || AvailableUpgradesGrid is not { } grid) return;
        grid.ConfirmCurrentSelection();
        // The level must be on the truck's upgrade before the stats are shown and the profile is
        // saved, or both would miss it. It must also be read before the grid is built again,
        // because it comes from the picked element.
        SetCurrentUpgradeSetupBySelectedOption();
        ProcessUpgradePurchaseLocalActions();
        ProcessUpgradePurchaseGlobalActions();
        // The copy was made from the upgrade before the purchase, so it is replaced by one made
        // from the changed upgrade; this also rebuilds the grid with the new bought marks.
        DestroyCurrentTruckUpgradeCopy();
        SetupStateForTruckUpgrade(CurrentTruckUpgrade);
        // The purchase may have spawned the truck anew, so the screen indicators are tied to the
        // stage's anchors again.
        StartSequence(UpdateViewIndicators());
        UpdateUpgradesGridPresentation();
    }

    public void SetCurrentUpgradeSetupBySelectedOption()
    {
        if (AvailableUpgradesGrid.OrNull()?.GetSelectedElement<TruckUpgradeGridElement>() is not { TierLevelData: { } level } || CurrentTruckUpgrade is not { } upgrade) return;
        // Writes to the truck's own upgrade, where HandleUpgradeOptionSelected writes the same
        // values to the copy only.
        upgrade.SetUpgradeSetup(level.TierRarity, level.InTierLevel);
    }

    public void ProcessUpgradePurchaseLocalActions()
    {
        UpdateTruckPropertiesPresentation();
        // The customization is tried first in the condition, so it happens even with no garage
        // stage; the truck is spawned again only when it reports a change and there is a stage to
        // show it.
        if (CustomizationHelpers.TryToUpgradeTruckCustomization(CurrentTruckSetup) && SpawnedMenuTruckGarage is { } stage)
        {
            stage.SpawnTruck(CurrentTruckSetup);
            StartSequence(ControlLoadingTruckIcon());
        }
        AvailableUpgradesGrid.OrNull()?.ConfirmCurrentSelection();
    }

    /// <summary>The payment is saved: the level goes into the same save, and the truck in the world is rebuilt when the menu closes.</summary>
    public static void ProcessUpgradePurchaseGlobalActions()
    {
        PlayerTruckRefresh.Instance.OrNull()?.Tick();
        GameSaveManager.Instance.OrNull()?.SaveCurrentProfileGame();
    }

    /// <summary>
    /// Puts the truck's own stats back in place of any comparison left by a preview.
    /// </summary>
    public void UpdateTruckPropertiesPresentation() => GarageTab.OrNull()?.SetTruckPropertiesPresentationBySelectedTruck();

    /// <summary>Back to the pointed-out truck; nothing stays open, so the same type may be opened again.</summary>
    public void CancelUpgradeSelection()
    {
        // The stats are redrawn only after the preview is gone and the list hidden, so the page
        // ends on the truck's real figures.
        DestroyCurrentTruckUpgradeCopy();
        CurrentTruckUpgrade = null;
        HideTruckUpgradeSelection();
        UpdateTruckPropertiesPresentation();
        upgradeView.OrNull()?.SwitchViewToNormal();
    }
}

/// <summary>
/// Switches the option buttons between two layouts, a plain list and a roll (carousel), by moving
/// the same objects from one parent to another, and ties each screen indicator to its anchor on the
/// truck.
/// </summary>
public class TruckUpgradeTabGUIView : BaseTabView
{
    [Serializable]
    public sealed class IndicatorData
    {
        public UpgradeType upgradeType = UpgradeType.UNKNOWN;
        public TruckUpgradeGUIIndicator? indicator;

        public UpgradeType UpgradeType => upgradeType;
        public TruckUpgradeGUIIndicator? Indicator => indicator;
    }

    /// <summary>
    /// Must follow the order of upgradeGUIOptionCollection, because an indicator's index here is
    /// used as the starting option of the roll.
    /// </summary>
    public List<IndicatorData> indicatorsCollection = new();
    public Transform? indicatorsParent;
    public SceneObject? upgradeOptionNormalSelectionParent;
    public RollOptionSelection? upgradeOptionRollSelection;
    public SceneObject?[] upgradeGUIOptionCollection = [];
    /// <summary>Shown while an upgrade type is open: its levels and the way back.</summary>
    public SceneObject?[] openTypeObjects = [];
    /// <summary>
    /// Each button's place in the plain list, noted just before the roll takes the buttons and read
    /// when they come back.
    /// </summary>
    [NotCloned] private readonly Dictionary<SceneObject, System.Numerics.Vector2> normalOptionPlaces = new();

    public static BaseMenuGarage? SpawnedMenuTruckGarage => MenuTruckGarageManager.Instance.OrNull()?.CurrentSceneMenuGarage;

    protected override void OnEnabled()
    {
        SetIndicatorsVisibility(true);
        SwitchViewToNormal();
    }

    protected override void OnDisabled() => SetIndicatorsVisibility(false);

    public void SetIndicatorsVisibility(bool state) => indicatorsParent.OrNull()?.SceneObject.SetActive(state);

    public void SwitchViewToRoll(TruckUpgradeGUIIndicator? indicator)
    {
        foreach (var o in openTypeObjects) o.SetActiveOptimized(true);
        var roll = upgradeOptionRollSelection;
        // When the roll is already open the buttons sit where it put them, so going on would
        // record those as their normal places.
        if (roll == null || roll.SceneObject.ActiveSelf) return;
        foreach (var option in upgradeGUIOptionCollection)
            if (option is { Transform: Engine.UI.RectTransform rect }) normalOptionPlaces[option] = rect.AnchoredPosition;
        roll.SceneObject.SetActive(true);
        // The roll gets a new list without the empty entries and starts at the indicator's index,
        // which is -1 when the indicator isn't in the collection.
        roll.Create([.. upgradeGUIOptionCollection.Where(o => o != null).Cast<SceneObject>()], GetTruckUpgradeGUIIndicatorIndex(indicator));
    }

    public void SwitchViewToNormal()
    {
        foreach (var o in openTypeObjects) o.SetActiveOptimized(false);
        if (upgradeOptionRollSelection is { } roll)
        {
            roll.SceneObject.SetActive(false);
            foreach (var element in roll.SelectableElementsCollection) element.OrNull()?.SetAsDeselected();
        }
        // Only buttons that have left the normal parent are moved, so on a first visit, with no
        // places noted yet, those already there stay put.
        if (upgradeOptionNormalSelectionParent is { } parent)
            foreach (var option in upgradeGUIOptionCollection)
                if (option != null && option.Transform.Parent != parent.Transform)
                {
                    option.Transform.SetParent(parent.Transform, true);
                    // Back in the list, each button takes the place it had there, not the one the carousel gave it.
                    if (option.Transform is Engine.UI.RectTransform rect && normalOptionPlaces.TryGetValue(option, out var place)) rect.AnchoredPosition = place;
                }
        // Undoes NotifyTruckUpgradeGUIIndicatorSelected, which leaves only the picked indicator
        // showing.
        foreach (var record in indicatorsCollection) record.indicator.OrNull()?.SceneObject.SetActive(true);
    }

    public void NotifyTruckUpgradeGUIIndicatorSelected(TruckUpgradeGUIIndicator? indicator)
    {
        // Compared by reference, so exactly the object passed in stays visible; null hides them
        // all.
        foreach (var record in indicatorsCollection) record.indicator.OrNull()?.SceneObject.SetActive(ReferenceEquals(record.indicator, indicator));
    }

    public int GetTruckUpgradeGUIIndicatorIndex(TruckUpgradeGUIIndicator? indicator) => indicatorsCollection.FindIndex(r => ReferenceEquals(r.indicator, indicator));

    /// <summary>Each screen indicator follows the anchor of its type on the garage truck, seen by the stage's camera.</summary>
    public void ConnectTruckIndicatorToScreenIndicator(List<TruckUpgradeIndicator> anchors)
    {
        // The camera and canvas are read once per call and stored in the indicators, so a changed
        // camera reaches them only when this runs again.
        var camera = SpawnedMenuTruckGarage.OrNull()?.GarageCameraController.GetCurrentCamera();
        var canvas = GetComponentInParent<Engine.UI.Canvas>();
        foreach (var anchor in anchors)
        {
            // An anchor whose type has no screen indicator is passed over. If two anchors share a
            // type, the later one in the list wins, as it overwrites the target.
            if (anchor == null || GetGUIIndicatorByType(anchor.UpgradeType)?.indicator is not { } indicator) continue;
            indicator.SetTargetIndicator(anchor);
            indicator.SetReferenceCamera(camera);
            indicator.SetCanvas(canvas);
        }
    }

    public void UpdateScreenIndicatorsByOnTruckIndicators(List<TruckUpgradeIndicator> anchors) => ConnectTruckIndicatorToScreenIndicator(anchors);

    /// <summary>
    /// Gives the first record of the type, or null when there is none, which the caller above takes
    /// as nothing to connect.
    /// </summary>
    public IndicatorData? GetGUIIndicatorByType(UpgradeType type) => indicatorsCollection.Find(r => r.upgradeType == type);
}
