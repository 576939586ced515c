/*
 * Drives the perk slots of the maintenance page from the outside: a slot is pressed through the
 * controller, a perk is picked in the selection grid, and the outcome is read from the view, the
 * truck and the player. OpenMaintenance brings up the page for a truck at a given level, either in
 * a new profile or after a restart. The helpers read slots and choices anew at each call, so they
 * reflect the page after an unlock or a fitting. A perk has to be unlocked through the money
 * pop-up before it can be fitted.
 */
using Longhaul.Engine;
using Longhaul.Game.Tests.SaveSets;
using Longhaul.Gui;
using Longhaul.Progression;
using Longhaul.Screens;
using Longhaul.Trucks;

namespace Longhaul.Game.Tests.Screens;

/// <summary>The maintenance page's perk slots over the game's own managers and perk catalogue: what a slot shows, the choice, unlocking and fitting, and a restart.</summary>
public sealed class TruckPerkTests : SaveSetFixture
{
    private static TrucksManager Trucks => TrucksManager.Instance!;
    private static PlayerManager Player => PlayerManager.Instance!;

    private void Step(int frames = 1) => Runtime.Step(frames, 1f / 60f);

    /// <summary>The starter truck at a level, the pause menu opened at a garage in the world and its maintenance page up.</summary>
    private TruckMaintenanceTabGUIView OpenMaintenance(int truckLevel, bool restart = false)
    {
        // A restart keeps the saved profile, so none is created; otherwise the perks under test
        // would not be there to find.
        if (restart) RestartGame();
        else
        {
            StartGame();
            CreateProfile();
        }
        Step();
        var truck = Trucks.CurrentPlayerTruckSetup!;
        // The level is written to the data first and announced after, so listeners read the new
        // value. Both come before the page opens, because the level decides which slots are
        // locked.
        truck.Data.SetLevel(truckLevel);
        truck.NotifyLevelChanged();
        Flags.SetCanOpenPauseGameGUIFlag(true);
        var manager = GameGUITemplates.SpawnManager();
        Step();
        manager.OpenPauseGameGUIGarageTab(true);
        Step(40);
        PauseGameGUIController.Instance!.GarageTabController!.OpenTruckMaintenanceTab();
        Step(10);
        return PauseGameGUIController.Instance.GarageTabController!.TruckMaintenanceTabController!.GetComponent<TruckMaintenanceTabGUIView>()!;
    }

    /// <summary>
    /// Gathers the slots now under the parent. Tests take them by position, the first opening at
    /// level 3 and the second at level 8.
    /// </summary>
    private static List<TruckPerkSlotPresentation> Slots(TruckMaintenanceTabGUIView view)
    {
        var slots = new List<TruckPerkSlotPresentation>();
        view.slotsParent!.GetComponentsInChildren(slots);
        return slots;
    }

    /// <summary>
    /// The ids in the grid's order. The element for no perk has no target perk and gives null.
    /// </summary>
    private static string?[] Choices(TruckMaintenanceTabGUIView view) =>
        view.truckPerkSelectionGrid!.ActiveSelectableElementsCollection.Select(e => ((TruckPerkSelectionGridElement)e).TargetTruckPerk?.UniqueID).ToArray();

    private static bool[] Locks(TruckMaintenanceTabGUIView view) =>
        view.truckPerkSelectionGrid!.ActiveSelectableElementsCollection.Select(e => ((TruckPerkSelectionGridElement)e).Locked).ToArray();

    /// <summary>
    /// A press has two halves: the grid selects the element, then the model handles the click on
    /// whichever element is selected. The order matters for that reason.
    /// </summary>
    private static void Press(TruckMaintenanceTabGUIView view, int index)
    {
        view.truckPerkSelectionGrid!.SelectElementByIndex(index);
        view.GetComponent<TruckMaintenanceTabGUIModel>()!.HandleOnPerkGridElementClicked();
    }

    private static TruckMaintenanceTabGUIController Controller(TruckMaintenanceTabGUIView view) => view.GetComponent<TruckMaintenanceTabGUIController>()!;

    /// <summary>
    /// Level 2 is just below the first slot's opening level, and levels 3 and 8 are exactly on the
    /// two thresholds, so reaching the level is enough.
    /// </summary>
    [Theory]
    // truck level -> first slot (opens at 3) locked, second (opens at 8) locked
    [InlineData(2, true, true)]
    [InlineData(3, false, true)]
    [InlineData(8, false, false)]
    public void A_slot_shows_its_lock_and_opening_level_until_the_truck_reaches_it(int level, bool firstLocked, bool secondLocked)
    {
        var view = OpenMaintenance(level);
        var slots = Slots(view);
        Assert.Equal(2, slots.Count);
        Assert.Equal([firstLocked, secondLocked], slots.Select(s => s.lockedGameObject!.ActiveSelf).ToArray());
        Assert.Equal([firstLocked, secondLocked], slots.Select(s => s.unlockedLevelText!.SceneObject.ActiveSelf).ToArray());
        // Checked at level 8 as well, where the label is hidden but still holds its text.
        Assert.Equal("Truck level 8", slots[1].unlockedLevelText!.Value);
        Assert.Equal([!firstLocked, !secondLocked], slots.Select(s => s.emptyGameObject!.ActiveSelf).ToArray());

        // A locked slot only becomes current: no choice opens.
        Controller(view).NotifyTruckPerkSlotSelected(slots[1]);
        // At level 8 the slot is open and the same call does show the choice; at levels 2 and 3
        // the grid stays hidden.
        Assert.Equal(!secondLocked, view.truckPerkSelectionGrid!.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Follows the list from nothing unlocked to one perk unlocked. The second perk of the
    /// catalogue is bought, not the first, so that its move to the front can be seen.
    /// </summary>
    [Fact]
    public void The_choice_lists_no_perk_then_the_unlocked_perks_then_the_rest_locked_and_an_unlock_is_paid_before_it_counts()
    {
        var view = OpenMaintenance(3);
        var catalogue = TruckPerkCollectionSettings.Instance.LoadAllPerks().Select(p => p.UniqueID).ToArray();
        var slot = Slots(view)[0];
        Controller(view).NotifyTruckPerkSlotSelected(slot);
        Assert.True(view.truckPerkSelectionGrid!.SceneObject.ActiveSelf);
        Assert.True(slot.highlightGameObject!.ActiveSelf);
        // No perk takes element 0, so the perk at catalogue index i stands at element i + 1 while
        // nothing is unlocked.
        Assert.Equal([null, .. catalogue], Choices(view));
        Assert.Equal([false, .. catalogue.Select(_ => true)], Locks(view));

        // A locked perk shows what it asks for and offers no fitting; one above the player's level cannot be unlocked.
        var highLevel = TruckPerkCollectionSettings.Instance.LoadAllPerks().FindIndex(p => p.PerkLevel > 1) + 1;
        Press(view, highLevel);
        Assert.True(view.truckPerkDescription!.lockedInformationObject!.ActiveSelf);
        Assert.False(view.acceptPerkButton!.ActiveSelf);
        Assert.False(view.truckPerkDescription.unlockButton!.Interactable);
        // Calls the controller directly, past the disabled button, to show that the refusal does
        // not rest on the button alone.
        Controller(view).UnlockCurrentPerk();
        Assert.Null(PopUpsManager.Instance!.CurrentPopUpController);

        // An open perk is bought through the pop-up; the money goes and the perk moves right after no perk.
        var second = catalogue[1];
        // Element 2 is catalogue[1], for the same shift by one.
        Press(view, 2);
        Assert.True(view.truckPerkDescription.unlockButton.Interactable);
        var currency = VirtualCurrencyManager.Instance!;
        currency.Money = 100_000;
        var price = TruckPerkCollectionSettings.Instance.GetPerkByName(second)!.UnlockMoneyPrice;
        Controller(view).UnlockCurrentPerk();
        Step();
        Assert.IsType<VirtualCurrencyTransactionPopUpController>(PopUpsManager.Instance.CurrentPopUpController).FinalizeByMoney();
        Step(5);
        Assert.Equal(100_000 - price, currency.Money);
        // The rest keep the catalogue's order: from A, B, C with B unlocked the list becomes no
        // perk, B, A, C.
        Assert.Equal([null, second, .. catalogue.Where(id => id != second)], Choices(view));
        // The selection follows the perk and not its position, which went from element 2 to 1.
        Assert.Equal(second, view.GetSelectedTruckPerk()!.UniqueID);
        Assert.True(view.acceptPerkButton.ActiveSelf);
        Assert.False(view.truckPerkDescription.lockedInformationObject.ActiveSelf);

        // Pressing the slot again closes the choice and takes the highlight away.
        Controller(view).NotifyTruckPerkSlotSelected(slot);
        Assert.False(view.truckPerkSelectionGrid.SceneObject.ActiveSelf);
        Assert.False(slot.highlightGameObject.ActiveSelf);
    }

    /// <summary>
    /// Takes the first perk of the catalogue through unlocking, fitting, a restart and removal. It
    /// stands at element 1 both before and after it is unlocked.
    /// </summary>
    [Fact]
    public void A_fitted_perk_lifts_the_stats_and_is_still_in_its_slot_and_picked_after_a_restart_and_no_perk_takes_it_out()
    {
        var view = OpenMaintenance(3);
        var perk = TruckPerkCollectionSettings.Instance.LoadAllPerks()[0];
        VirtualCurrencyManager.Instance!.Money = 100_000;
        Controller(view).NotifyTruckPerkSlotSelected(Slots(view)[0]);
        Press(view, 1);
        Controller(view).UnlockCurrentPerk();
        Step();
        ((VirtualCurrencyTransactionPopUpController)PopUpsManager.Instance!.CurrentPopUpController!).FinalizeByMoney();
        Step(5);
        // Read after the unlock and before the fitting, so a rise can only come from the fitting.
        var acceleration = Trucks.CurrentPlayerTruckSetup!.Properties.AccelerationRating;
        Controller(view).NotifyAcceptPerk();
        Assert.Equal(perk.UniqueID, Trucks.CurrentPlayerTruckSetup.TruckPerkSetup!.AvailableSlots[0].PerkInSlot!.UniqueID);
        Assert.True(Trucks.CurrentPlayerTruckSetup.Properties.AccelerationRating > acceleration);
        Assert.Equal("PERK_TUNED_INJECTORS", Slots(view)[0].perkNameText!.TextKey);
        // Accepting a perk also closes the choice.
        Assert.False(view.truckPerkSelectionGrid!.SceneObject.ActiveSelf);

        // Nothing more is saved before the restart: the unlock and the fitting were saved with the payment.
        view = OpenMaintenance(3, restart: true);
        // The view and the slot are taken from the restarted game; the earlier ones belong to the
        // closed run.
        var slot = Slots(view)[0];
        Assert.Equal(perk.UniqueID, slot.TargetTruckPerkSlot!.PerkInSlot!.UniqueID);
        Assert.True(Player.IsTruckPerkUnlocked(slot.TargetTruckPerkSlot.PerkInSlot));
        Controller(view).NotifyTruckPerkSlotSelected(slot);
        // Opening a slot that holds a perk selects that perk in the grid without a press.
        Assert.Equal(perk.UniqueID, view.GetSelectedTruckPerk()!.UniqueID);
        Assert.True(view.acceptPerkButton!.ActiveSelf);
        Assert.True(view.truckPerkDescription!.SceneObject.ActiveSelf);
        Assert.False(view.truckPerkDescription.lockedInformationObject!.ActiveSelf);

        // No perk hides the description, offers fitting, and empties the slot.
        Press(view, 0);
        Assert.False(view.truckPerkDescription.SceneObject.ActiveSelf);
        // No perk needs no unlocking, so fitting is offered at once, and accepting it is how a
        // slot is emptied.
        Assert.True(view.acceptPerkButton.ActiveSelf);
        Controller(view).NotifyAcceptPerk();
        Assert.Null(slot.TargetTruckPerkSlot.PerkInSlot);
        Assert.True(slot.emptyGameObject!.ActiveSelf);
    }
}
