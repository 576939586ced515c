/*
 * Runs the garage's perk slots: picking a slot, browsing the perk grid, unlocking a perk and
 * fitting it. The controller passes button and grid events to the model, which decides, and the
 * model tells the view what to show. The steps share currentSlotPresentation: a slot has to be
 * current before an unlock or a fitting takes effect, and closing or accepting clears it. The view
 * builds one slot element per slot from a template and swaps the perk grid with the objects it
 * covers. Unlocks are saved through the player manager, fitted perks through the trucks manager.
 */
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Gui;
using Longhaul.Progression;
using Longhaul.Save;
using Longhaul.Trucks;
using static Longhaul.Progression.VirtualCurrencyManager;

namespace Longhaul.Screens;

public partial class TruckMaintenanceTabGUIController
{
    public void NotifyTruckPerkSlotSelected(TruckPerkSlotPresentation? presentation) => Model.OrNull()?.NotifyTruckPerkSlotSelected(presentation);
    public void NotifyTruckPerkSelected(TruckPerkSelectionGridElement? element) => Model.OrNull()?.NotifyTruckPerkSelected(element);
    public void UnlockCurrentPerk() => Model.OrNull()?.UnlockCurrentPerk();
    public void NotifyAcceptPerk() => Model.OrNull()?.NotifyAcceptPerk();
}

/// <summary>
/// The perk slots of the picked truck: a slot is picked, a perk chosen from the grid (unlocked for its price once the
/// player's level allows) and fitted. What the player unlocks and fits is saved with the payment.
/// </summary>
public partial class TruckMaintenanceTabGUIModel
{
    public LocalizedTextData unlockPerkMessage = new();

    private TruckPerkSlotPresentation? currentSlotPresentation;

    /// <summary>
    /// Tests with == before handing the object out, so whatever that operator counts as null
    /// reaches the patterns and ReferenceEquals below as a plain null.
    /// </summary>
    public TruckPerkSlotPresentation? CurrentSlotPresentation => currentSlotPresentation == null ? null : currentSlotPresentation;

    /// <summary>A perk the player can unlock now: not unlocked yet and the player's level reaches the perk's.</summary>
    public static bool CanUnlockPerk(BaseTruckPerk? perk) =>
        perk != null && PlayerManager.Instance is { } player && !player.IsTruckPerkUnlocked(perk) && perk.IsUnlockableAtPlayerLevel(player.Data.Level);

    /// <summary>A second press on the slot being edited closes the choice; a locked slot only becomes current.</summary>
    public void NotifyTruckPerkSlotSelected(TruckPerkSlotPresentation? presentation)
    {
        // Compared before the hide, which clears the current slot; afterwards a second press could
        // not be told from a first one and would reopen the grid.
        var wasCurrent = presentation != null && ReferenceEquals(presentation, CurrentSlotPresentation);
        HideCurrentSlotPresentation();
        if (wasCurrent || presentation == null) return;
        currentSlotPresentation = presentation;
        ShowCurrentSlotPresentation();
    }

    /// <summary>
    /// Puts the page back to no slot being edited. The highlight is removed first, while the
    /// presentation is still known.
    /// </summary>
    public void HideCurrentSlotPresentation()
    {
        CurrentSlotPresentation.OrNull()?.SetHighlight(false);
        maintenanceView.OrNull()?.HidePerkSelectionGrid();
        currentSlotPresentation = null;
    }

    public void ShowCurrentSlotPresentation()
    {
        // A locked slot stops here: it stays current, but gets no highlight and opens no grid.
        if (CurrentSlotPresentation is not { } presentation || presentation.TargetTruckPerkSlot is not { } slot || slot.Locked) return;
        presentation.SetHighlight(true);
        maintenanceView.OrNull()?.ShowPerkSelectionGrid(slot.PerkInSlot);
    }

    public void NotifyTruckPerkSelected(TruckPerkSelectionGridElement? element)
    {
        // An element without a perk stands for an empty choice: it has nothing to describe, yet it
        // can be accepted. An element with a perk can be accepted only once that perk is unlocked.
        var view = maintenanceView;
        if (view == null || element == null) return;
        if (element.TargetTruckPerk is { } perk)
        {
            // Without a player manager there is nothing to check against, and the perk counts as
            // unlocked.
            var unlocked = PlayerManager.Instance is not { } player || player.IsTruckPerkUnlocked(perk);
            view.ShowPerkDescriptionBox(perk, unlocked);
            view.SetAcceptPerkButtonState(unlocked);
            return;
        }
        view.HidePerkDescriptionBox();
        view.SetAcceptPerkButtonState(true);
    }

    /// <summary>
    /// Reads the selection back from the grid. With no view, grid or selected element it passes
    /// null, which the handler ignores.
    /// </summary>
    public void HandleOnPerkGridElementClicked() =>
        NotifyTruckPerkSelected(maintenanceView.OrNull()?.truckPerkSelectionGrid.OrNull()?.GetSelectedElement<TruckPerkSelectionGridElement>());

    /// <summary>Unlocking asks for the perk's price through the purchase pop-up; a perk above the player's level is refused.</summary>
    public void UnlockCurrentPerk()
    {
        var perk = maintenanceView.OrNull()?.GetSelectedTruckPerk();
        // CanUnlockPerk also refuses null, which is what allows perk! on the next line.
        if (CurrentSlotPresentation == null || !CanUnlockPerk(perk)) return;
        // Skips the pop-up only when neither currency has a price: 0 and 0 unlocks at once, 0
        // money with 5 hard currency still goes through the purchase.
        if (perk!.UnlockMoneyPrice <= 0 && perk.UnlockHardCurrencyPrice <= 0)
        {
            CompletePerkUnlock(perk);
            return;
        }
        if (VirtualCurrencyTransactionManager.Instance is not { } transactions) return;
        transactions.ClearTransactionMessageParameters();
        transactions.SetCustomTransactionMessage(unlockPerkMessage.Text);
        // The callback holds the perk chosen when the purchase began, so a later change of
        // selection in the grid does not alter what gets unlocked.
        transactions.TryToPurchaseItemForOneOfParameters(bought =>
        {
            if (bought) CompletePerkUnlock(perk);
        }, perk.UnlockMoneyPrice, perk.UnlockHardCurrencyPrice, VirtualCurrencySubstractType.UPGRADES, perk.UniqueID);
    }

    private void CompletePerkUnlock(BaseTruckPerk perk)
    {
        if (PlayerManager.Instance is not { } player) return;
        player.AddPerkToUnlockedPerkCollection(perk);
        // The price is gone from the balance: the unlocked perk is written at once with it.
        if (GameSaveManager.Instance is { } saves) saves.SaveManager(player);
        // The slot is looked up on completion, not when the purchase began. If none is current by
        // then, the unlock is already recorded and only the grid refresh is skipped.
        var slot = CurrentSlotPresentation.OrNull()?.TargetTruckPerkSlot;
        if (slot == null) return;
        var view = maintenanceView;
        view.OrNull()?.ShowPerkSelectionGrid(slot.PerkInSlot);
        // The perk just unlocked stays picked, ready to be fitted.
        if (view != null && view.truckPerkSelectionGrid is { } grid)
        {
            var elements = new List<TruckPerkSelectionGridElement>();
            grid.GetComponentsInChildren(elements, true);
            // Matched by UniqueID rather than by reference, so a different object for the same
            // perk is still found.
            if (elements.Find(e => e.TargetTruckPerk is { } p && p.UniqueID == perk.UniqueID) is { } element)
            {
                grid.SelectElement(element);
                // Called directly because ShowPerkSelectionGrid has just set the page up for the
                // perk in the slot; this brings the description and the accept button over to the
                // newly unlocked one.
                NotifyTruckPerkSelected(element);
            }
        }
    }

    /// <summary>
    /// Fits the grid's confirmed perk into the current slot, saves the trucks and closes the
    /// choice. With no current slot nothing is fitted or saved, but the grid still closes.
    /// </summary>
    public void NotifyAcceptPerk()
    {
        var view = maintenanceView;
        view.OrNull()?.HidePerkSelectionGrid();
        // Takes the confirmed element, not the merely selected one. The result may be null, and is
        // passed on to the slot setup as it is.
        var perk = view.OrNull()?.GetConfirmedTruckPerk();
        var presentation = CurrentSlotPresentation;
        var slot = presentation.OrNull()?.TargetTruckPerkSlot;
        if (slot != null && presentation != null)
        {
            // The grid shows the catalogue's perks; a slot keeps a copy of its own.
            TruckFactoryManager.Instance.OrNull()?.SetupPerkInSlot(perk, slot);
            presentation.SetHighlight(false);
            if (GameSaveManager.Instance is { } saves && TrucksManager.Instance is { } trucks) saves.SaveManager(trucks);
        }
        // Comes after the perk is in the slot, so the truck's properties and the slot's view are
        // redrawn from the new state.
        PauseGameGUIController.Instance.OrNull()?.GarageTabController.OrNull()?.SetTruckPropertiesPresentationBySelectedTruck();
        presentation.OrNull()?.UpdateTruckPerkSlotView();
        // Forgetting the slot makes the next press on it open the choice again instead of counting
        // as a second press.
        currentSlotPresentation = null;
    }
}

public partial class TruckMaintenanceTabGUIView
{
    /// <summary>
    /// Hidden while the perk grid is open and shown again when it closes, so nothing else should
    /// rely on switching these objects itself.
    /// </summary>
    public SceneObject?[] perkSelectionHiddenObjects = [];
    public TruckPerkSelectionMenuGrid? truckPerkSelectionGrid;
    public TruckPerkDescriptionPresentation? truckPerkDescription;
    public TruckPerkSlotPresentation? slotPresentationTemplate;
    public SceneObject? slotsParent;
    public SceneObject? acceptPerkButton;
    /// <summary>Shown over the slot row when the picked truck has no perk slots.</summary>
    public SceneObject? noSlotsGameObject;

    public void SetInitialState()
    {
        HidePerkDescriptionBox();
        HidePerkSelectionGrid();
        slotPresentationTemplate.OrNull()?.SceneObject.SetActive(false);
        if (TrucksManager.Instance is { } trucks) InitializeTruckSlots(trucks.SelectedPlayerTruckSetup);
        var inGarage = TruckMaintenanceTabGUIModel.IsOpenedThroughWorldGarage;
        foreach (var o in notInGarageGameObjects) o.SetActiveOptimized(!inGarage);
    }

    /// <summary>
    /// Rebuilds the slot row from scratch. A null truck leaves the row as it was, while a truck
    /// without a perk setup gives an empty row and the no-slots mark.
    /// </summary>
    public void InitializeTruckSlots(TruckSetup? truck)
    {
        if (truck == null) return;
        var parent = slotsParent;
        if (parent != null) parent.Transform.ClearChildren(true);
        var slots = truck.TruckPerkSetup is { } setup ? setup.GetAllSlots() : new List<TruckPerkSlot>();
        // Set before the template check, so the mark is right even when no row can be built.
        noSlotsGameObject.SetActiveOptimized(slots.Count == 0);
        if (slotPresentationTemplate == null || parent == null) return;
        foreach (var slot in slots)
        {
            var copy = SceneObject.Instantiate(slotPresentationTemplate.SceneObject, parent.Transform, false);
            // The template is kept inactive, so its copy has to be switched on.
            copy.SetActive(true);
            if (copy.GetComponent<TruckPerkSlotPresentation>() is { } presentation) presentation.SetTargetTruckPerkSlot(slot);
        }
    }

    public void ShowPerkSelectionGrid(BaseTruckPerk? perk)
    {
        if (truckPerkSelectionGrid is not { } grid) return;
        foreach (var o in perkSelectionHiddenObjects) o.SetActiveOptimized(false);
        grid.SceneObject.SetActive(true);
        // The slot's perk is handed over before CreateGrid, so the grid knows it while it builds
        // its elements.
        grid.SetSelectedTruckPerk(perk);
        grid.CreateGrid();
        SetAcceptPerkButtonState(true);
        if (perk != null) ShowPerkDescriptionBox(perk, PlayerManager.Instance is not { } player || player.IsTruckPerkUnlocked(perk));
    }

    public void HidePerkSelectionGrid()
    {
        HidePerkDescriptionBox();
        truckPerkSelectionGrid.OrNull()?.SceneObject.SetActive(false);
        foreach (var o in perkSelectionHiddenObjects) o.SetActiveOptimized(true);
    }

    public void ShowPerkDescriptionBox(BaseTruckPerk? perk, bool unlocked)
    {
        if (truckPerkDescription is not { } box || perk == null) return;
        box.SceneObject.SetActive(true);
        box.SetTargetTruckPerk(perk, unlocked);
    }

    public void HidePerkDescriptionBox() => truckPerkDescription.OrNull()?.SceneObject.SetActive(false);

    public void SetAcceptPerkButtonState(bool state) => acceptPerkButton.SetActiveOptimized(state);

    /// <summary>
    /// The perk being looked at, used for unlocking; fitting reads the confirmed one instead.
    /// </summary>
    public BaseTruckPerk? GetSelectedTruckPerk() => truckPerkSelectionGrid.OrNull()?.GetSelectedElement<TruckPerkSelectionGridElement>().OrNull()?.TargetTruckPerk;

    public BaseTruckPerk? GetConfirmedTruckPerk() => truckPerkSelectionGrid.OrNull()?.GetConfirmedElement<TruckPerkSelectionGridElement>().OrNull()?.TargetTruckPerk;
}
