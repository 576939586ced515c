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

/// <summary>
/// While the tab is open its dealership's showroom stands over the paused world: the start lot's for a first truck
/// bought at a dealership, the maker's own at a world dealership, the global showroom elsewhere.
/// </summary>
public class VehicleShopTabGUIModel : BaseTabModel
{
    protected override void OnEnabled()
    {
        UpdatePauseGameGUIState();
        LoadCorrectDealershipScene();
    }

    protected override void OnDisabled() => MenuTruckGarageManager.Instance.OrNull()?.UnloadCurrentScene();

    /// <summary>A player without a truck has to buy one: the ways out of the menu and its other pages are put away.</summary>
    private static void UpdatePauseGameGUIState()
    {
        var pause = PauseGameGUIController.Instance;
        if (MenuTruckGarageManager.Instance == null || TruckShopManager.Instance == null || pause == null || TrucksManager.Instance is not { } trucks) return;
        if (trucks.PlayerTruckSetups.Count > 0) return;
        pause.SetBackButtonState(false);
        pause.SetCloseButtonState(false);
        pause.SetSettingsButtonGameObjectState(false);
        pause.SetHelpButtonGameObjectState(false);
        pause.SetPlayerCompanyDataPanelGameObjectState(false);
        pause.SetTutorialDealershipCustomHeaderGameObjectState(true);
    }

    private static void LoadCorrectDealershipScene()
    {
        if (MenuTruckGarageManager.Instance is not { } garages) return;
        switch (ChooseDealershipScene(VehicleShopFlags.Read()))
        {
            case DealershipScene.Tutorial: garages.LoadTutorialDealershipScene(); break;
            case DealershipScene.Producer: garages.LoadProducerDealershipScene(TruckShopManager.Instance!.GetCurrentWorldDealershipProducerName()); break;
            default: garages.LoadGlobalDealershipScene(); break;
        }
    }

    public enum DealershipScene { Tutorial, Producer, Global }

    /// <summary>The first row that holds wins: the start lot, the world dealership the truck stands at, the global showroom.</summary>
    public static DealershipScene ChooseDealershipScene(VehicleShopFlags flags)
    {
        if (flags.StartDealershipActive && flags.OpenedThroughWorldDealership) return DealershipScene.Tutorial;
        if (flags.OpenedThroughWorldDealership && flags.WorldDealershipActive) return DealershipScene.Producer;
        return DealershipScene.Global;
    }
}

/// <summary>The three facts the current dealership is chosen by.</summary>
public readonly record struct VehicleShopFlags(bool StartDealershipActive, bool WorldDealershipActive, bool OpenedThroughWorldDealership)
{
    public static VehicleShopFlags Read() => new(
        TrucksManager.Instance != null && TrucksManager.Instance.PlayerTruckSetups.Count == 0,
        TruckShopManager.Instance != null && TruckShopManager.Instance.IsWorldDealershipLocationActive,
        PauseGameGUIController.Instance != null && PauseGameGUIController.Instance.IsOpenedThroughWorldDealership);

    /// <summary>
    /// Whether a purchase here may be paid in hard currency, so the cards show that price: only the start lot (a first
    /// truck bought at a dealership, or the tutorial's truck) takes money alone.
    /// </summary>
    public bool OffersHardCurrency(bool tutorialPurchase) => !tutorialPurchase && !(StartDealershipActive && OpenedThroughWorldDealership);
}

public class VehicleShopTabGUIView : BaseTabView
{
}
