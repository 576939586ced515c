using System.Collections;
using Longhaul.Engine;
using Longhaul.Gui;
using Longhaul.Trucks;
using Entry = Longhaul.Trucks.TruckShopManager.TruckShopEntry;

namespace Longhaul.Screens;

/// <summary>
/// The dealership tab of the pause menu: a list of truck cards and, for a picked card, the truck shop with one truck
/// at a time. It decides which dealership is current: the start lot for a player without a truck who came in at a
/// dealership, the dealership the truck stands at, or the global showroom.
/// </summary>
public class VehicleShopTabGUIController : BaseTabController
{
    public TabData? truckShopTabData;

    public TabData? TruckShopTabData => truckShopTabData == null ? null : truckShopTabData;
    public TruckShopTabGUIController? TruckShopTabController => CurrentActiveTab as TruckShopTabGUIController;
    public VehicleShopDefaultTabGUIController? VehicleShopDefaultTabController => CurrentActiveTab as VehicleShopDefaultTabGUIController;

    public bool IsStartDealershipActive => TrucksManager.Instance != null && TrucksManager.Instance.PlayerTruckSetups.Count == 0;
    public bool IsWorldDealershipActive => TruckShopManager.Instance != null && TruckShopManager.Instance.IsWorldDealershipLocationActive;
    public bool IsOpenedThroughWorldDealership => PauseGameGUIController.Instance != null && PauseGameGUIController.Instance.IsOpenedThroughWorldDealership;

    /// <summary>The current dealership's own list, not a copy.</summary>
    public List<Entry> GetCurrentDealershipTrucks()
    {
        var shop = TruckShopManager.Instance;
        if (shop == null) return new List<Entry>();
        if (IsStartDealershipActive && IsOpenedThroughWorldDealership) return shop.GetStartDealershipTrucks();
        if (IsOpenedThroughWorldDealership && IsWorldDealershipActive) return shop.GetCurrentWorldDealershipTrucks();
        return shop.GetGlobalDealershipTrucks();
    }

    public DateTime GetCurrentDealershipRefreshTime()
    {
        var shop = TruckShopManager.Instance;
        if (shop == null) return DateTime.MaxValue;
        if (IsStartDealershipActive && IsOpenedThroughWorldDealership) return shop.GetStartDealershipRefreshTime();
        if (IsOpenedThroughWorldDealership && IsWorldDealershipActive) return shop.GetCurrentWorldDealershipRefreshTime();
        return shop.GetGlobalDealershipRefreshTime();
    }

    public void ShowTruckShopTabDealershipWithSelectedEntry(Entry entry)
    {
        ShowTab(TruckShopTabData);
        StartSequence(WhenTruckShopTabIsOpen(tab => tab.ShowCurrentDealershipWithGivenTruckSelected(entry)));
    }

    public void ShowTruckShopTabPlayerSellTruckWithSelectedEntry(Entry entry)
    {
        ShowTab(TruckShopTabData);
        StartSequence(WhenTruckShopTabIsOpen(tab => tab.ShowPlayerSellTrucksWithGivenTruckSelected(entry)));
    }

    /// <summary>A sub-tab may come to life a frame or more after it was asked for.</summary>
    private IEnumerator WhenTruckShopTabIsOpen(Action<TruckShopTabGUIController> then)
    {
        while (TruckShopTabController == null) yield return null;
        then(TruckShopTabController!);
    }

    public void SetSwitchToSellButtonState(bool state) => VehicleShopDefaultTabController.OrNull()?.SetSwitchToSellButtonState(state);

    /// <summary>The way back from the truck shop to the list.</summary>
    public void ShowTruckList() => ShowDefaultTab();
}

public class VehicleShopTabGUIModel : BaseTabModel
{
}

public class VehicleShopTabGUIView : BaseTabView
{
}
