/*
 * Fills the card grid of the dealership tab and opens the truck shop on a clicked card. The
 * controller forwards buttons and toggles to the model, which holds the mechanic on show, switches
 * the matching objects and hands the entries, the makers' names and the hard-currency choice to
 * the grid. A click goes from the grid's selected card to VehicleShopTabGUIController, which opens
 * the other tab with that entry.
 */
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.UI;
using Longhaul.Gui;
using Longhaul.Trucks;
using Entry = Longhaul.Trucks.TruckShopManager.TruckShopEntry;

namespace Longhaul.Screens;

/// <summary>The list of the dealership tab: the current dealership's trucks to buy, or the player's trucks to sell, by maker.</summary>
public class VehicleShopDefaultTabGUIController : BaseTabController
{
    private VehicleShopDefaultTabGUIModel? Model => model as VehicleShopDefaultTabGUIModel;

    public void UpdateTruckProducerFilter() => Model.OrNull()?.UpdateTruckProducerFilter();
    /// <summary>
    /// The new value is ignored because the toggles are all read again when the grid is built.
    /// </summary>
    public void HandleOnProducerToggle(bool _) => UpdateTruckProducerFilter();
    public void SwitchToBuy() => Model.OrNull()?.SwitchToBuy();
    public void SwitchToSell() => Model.OrNull()?.SwitchToSell();
    public void SetSwitchToSellButtonState(bool state) => Model.OrNull()?.SetSwitchToSellButtonState(state);

    /// <summary>A card was clicked: the truck shop opens on it, to buy or to sell as the list shows.</summary>
    public void NotifyDealershipTruckInformationElementSelected()
    {
        var model = Model;
        var card = model.OrNull()?.dealershipTruckGrid.OrNull()?.GetSelectedElement<DealershipTruckInformationGridElement>();
        NotifyDealershipTruckInformationElementSelected(card);
    }

    public void NotifyDealershipTruckInformationElementSelected(DealershipTruckInformationGridElement? card)
    {
        var vehicleShop = PauseGameGUIController.Instance.OrNull()?.VehicleShopTabController;
        var entry = card == null ? null : card.TruckShopEntry;
        // No card, or a card without an entry, ends the click here without changing tab.
        if (entry == null || vehicleShop == null || Model == null) return;
        // Whatever is not BUY opens the sell side. UNKNOWN does not last until a click, because
        // OnEnabled moves on to BUY at once.
        if (Model.CurrentShopMechanic == VehicleShopDefaultTabGUIModel.TypeOfTruckShopMechanic.BUY) vehicleShop.ShowTruckShopTabDealershipWithSelectedEntry(entry);
        else vehicleShop.ShowTruckShopTabPlayerSellTruckWithSelectedEntry(entry);
    }
}

public class VehicleShopDefaultTabGUIModel : BaseTabModel
{
    public enum TypeOfTruckShopMechanic { UNKNOWN = 0, BUY = 1, SELL = 2 }

    /// <summary>A maker the list may show, with the toggle that shows it.</summary>
    [Serializable]
    public sealed class TruckProducerFilterRecord
    {
        public string truckProducerName = "";
        public Toggle? showProducerTrucksToggle;
    }

    public DealershipTruckInformationMenuGrid? dealershipTruckGrid;
    public List<SceneObject?> toggleBuyOn = new();
    public List<SceneObject?> toggleSellOn = new();
    public SceneObject? switchToSellGameObject;
    public TruckProducerFilterRecord[] truckProducerFilterCollection = [];

    public TypeOfTruckShopMechanic CurrentShopMechanic { get; private set; }

    private static VehicleShopTabGUIController? VehicleShop => PauseGameGUIController.Instance.OrNull()?.VehicleShopTabController;

    /// <summary>
    /// Read again for each grid. A player with no truck who came in at a dealership gets false; the
    /// same player opening the menu elsewhere gets true, unless the tutorial flag is set.
    /// </summary>
    private static bool ShowHardCurrency => VehicleShopFlags.Read().OffersHardCurrency(FlagsManager.Instance != null && FlagsManager.Instance.CanOpenGarageAfterBuyTruck.CurrentValue);

    protected override void OnEnabled()
    {
        // Without this reset SwitchToBuy would return early when the tab was last closed on BUY,
        // and the grid would not be built again.
        CurrentShopMechanic = TypeOfTruckShopMechanic.UNKNOWN;
        SwitchToBuy();
        if (TrucksManager.Instance == null || TrucksManager.Instance.PlayerTruckSetups.Count < 1) SetSwitchToSellButtonState(false);
    }

    public void SwitchToBuy()
    {
        if (CurrentShopMechanic == TypeOfTruckShopMechanic.BUY) return;
        CurrentShopMechanic = TypeOfTruckShopMechanic.BUY;
        toggleBuyOn.SetActiveAll(true);
        toggleSellOn.SetActiveAll(false);
        BuildGrid(VehicleShop.OrNull()?.GetCurrentDealershipTrucks() ?? new List<Entry>());
    }

    public void SwitchToSell()
    {
        // The manager is checked before anything changes, so without it the buy list and its state
        // stay as they are.
        if (CurrentShopMechanic == TypeOfTruckShopMechanic.SELL || TruckShopManager.Instance == null) return;
        CurrentShopMechanic = TypeOfTruckShopMechanic.SELL;
        toggleBuyOn.SetActiveAll(false);
        toggleSellOn.SetActiveAll(true);
        BuildGrid(TruckShopManager.Instance.GetPlayerSellableTruckCollection());
    }

    /// <summary>The makers' toggles changed: the list on show is made again, the trucks to sell staying the trucks to sell.</summary>
    public void UpdateTruckProducerFilter() => BuildGrid(CurrentShopMechanic == TypeOfTruckShopMechanic.SELL && TruckShopManager.Instance is { } shop
        ? shop.GetPlayerSellableTruckCollection()
        : VehicleShop.OrNull()?.GetCurrentDealershipTrucks() ?? new List<Entry>());

    public void SetSwitchToSellButtonState(bool state) => switchToSellGameObject.SetActiveOptimized(state);

    private void BuildGrid(List<Entry> entries)
    {
        var grid = dealershipTruckGrid;
        if (grid == null) return;
        // The entries go to the grid unfiltered, with the chosen makers' names set beside them
        // before it is created.
        grid.TruckproducersToFilter = GetFilteredTruckProducerNames();
        grid.CreateGrid(entries, ShowHardCurrency);
    }

    /// <summary>
    /// Three makers whose toggles are on, off and missing give an array with the first name only;
    /// with none on it is empty, not null.
    /// </summary>
    public string[] GetFilteredTruckProducerNames()
    {
        var names = new List<string>();
        foreach (var record in truckProducerFilterCollection)
            if (record.showProducerTrucksToggle != null && record.showProducerTrucksToggle.IsOn) names.Add(record.truckProducerName);
        return names.ToArray();
    }
}

/// <summary>
/// Adds nothing to its base, as the model switches this tab's objects itself.
/// </summary>
public class VehicleShopDefaultTabGUIView : BaseTabView
{
}
