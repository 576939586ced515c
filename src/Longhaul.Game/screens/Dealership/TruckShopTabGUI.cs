/*
 * Runs the shop screen that shows one truck at a time. The model picks a list of entries, waits in
 * a sequence until the dealership showroom stands, and hands the list to
 * TruckShopPresentationController, which does the browsing and spawning. Purchases and sales go to
 * TruckShopManager with a callback, and only a successful answer takes the truck off the
 * presenter's list. The switching methods set CurrentMechanic, which the refresh handlers read to
 * decide whether new stock may replace the list. The view swaps the buy and sell objects and runs
 * the countdown.
 */
using System.Collections;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Gui;
using Longhaul.Missions;
using Longhaul.Services;
using Longhaul.Trucks;
using Entry = Longhaul.Trucks.TruckShopManager.TruckShopEntry;

namespace Longhaul.Screens;

/// <summary>The truck shop: one truck at a time of the current dealership (to buy) or of the player's trucks (to sell).</summary>
public class TruckShopTabGUIController : BaseTabController
{
    private TruckShopTabGUIModel? Model => model as TruckShopTabGUIModel;
    private TruckShopTabGUIView? View => view as TruckShopTabGUIView;

    public void ShowCurrentDealershipWithGivenTruckSelected(Entry entry)
    {
        View.OrNull()?.SwitchToBuy();
        Model.OrNull()?.ShowCurrentDealershipWithGivenTruckSelected(entry);
    }

    public void ShowPlayerSellTrucksWithGivenTruckSelected(Entry entry)
    {
        View.OrNull()?.SwitchToSell();
        Model.OrNull()?.ShowPlayerSellTrucksWithGivenTruckSelected(entry);
    }

    public void SwitchToBuy()
    {
        Model.OrNull()?.SwitchToBuy();
        View.OrNull()?.SwitchToBuy();
    }

    public void SwitchToSell()
    {
        Model.OrNull()?.SwitchToSell();
        View.OrNull()?.SwitchToSell();
    }

    public void SelectNextTruck() => Model.OrNull()?.PresentationController.OrNull()?.SelectNextTruck();
    public void SelectPreviousTruck() => Model.OrNull()?.PresentationController.OrNull()?.SelectPreviousTruck();
    public void ToggleCompareWithCurrent(bool state) => Model.OrNull()?.PresentationController.OrNull()?.ToggleCompareWithCurrent(state);
    public void BuySelectedTruck() => Model.OrNull()?.BuySelectedTruck();
    public void SellSelectedTruck() => Model.OrNull()?.SellSelectedTruck();

    /// <summary>Back to the dealership's list of cards.</summary>
    public void ShowTruckList() => PauseGameGUIController.Instance.OrNull()?.VehicleShopTabController.OrNull()?.ShowTruckList();
}

public class TruckShopTabGUIModel : BaseTabModel
{
    /// <summary>
    /// BUY is the zero value, so a model that has not been switched yet counts as buying. The enum
    /// of the same name in VehicleShopDefaultTabGUIModel has BUY as 1, so the two must not be cast
    /// into each other.
    /// </summary>
    public enum TypeOfTruckShopMechanic { BUY = 0, SELL = 1 }

    public TruckShopPresentationController? presentationController;
    public TruckShopTabGUIView? shopView;

    public TruckShopPresentationController? PresentationController => presentationController == null ? null : presentationController;
    public TypeOfTruckShopMechanic CurrentMechanic { get; private set; }

    private static VehicleShopTabGUIController? VehicleShop => PauseGameGUIController.Instance.OrNull()?.VehicleShopTabController;
    /// <summary>
    /// With a shop manager present this is the dealership's own list, so nothing here may change
    /// it. The presenter copies it in SetPresentingTrucks, and the removals after a deal touch that
    /// copy.
    /// </summary>
    private static List<Entry> CurrentDealershipTrucks => VehicleShop.OrNull()?.GetCurrentDealershipTrucks() ?? new List<Entry>();

    public SceneObject?[] startDealershipActiveObjects = [];
    public SceneObject?[] normalDealershipActiveObjects = [];

    protected override void OnEnabled()
    {
        var actions = GameplayActions.Instance;
        if (actions != null)
        {
            // Global and start-lot refreshes share a handler, because it simply asks for the
            // current dealership's list again. Each subscription needs its counterpart in
            // OnDisabled, or a reopened tab would react twice.
            actions.OnGlobalDealershipRefresh += HandleOnGlobalDealershipRefresh;
            actions.OnStartDealershipRefresh += HandleOnGlobalDealershipRefresh;
            actions.OnWorldDealershipRefresh += HandleOnWorldDealershipRefresh;
        }
        var start = VehicleShop is { } shop && shop.IsStartDealershipActive;
        foreach (var o in startDealershipActiveObjects) o.SetActiveOptimized(start);
        foreach (var o in normalDealershipActiveObjects) o.SetActiveOptimized(!start);
        StartSequence(InitializeGarage());
    }

    protected override void OnDisabled()
    {
        var actions = GameplayActions.Instance;
        if (actions != null)
        {
            actions.OnGlobalDealershipRefresh -= HandleOnGlobalDealershipRefresh;
            actions.OnStartDealershipRefresh -= HandleOnGlobalDealershipRefresh;
            actions.OnWorldDealershipRefresh -= HandleOnWorldDealershipRefresh;
        }
        PresentationController.OrNull()?.Dispose();
        if (MenuTruckGarageManager.Instance.OrNull()?.GetCurrentGarageAs<DealershipMenuGarage>() is { } stage)
        {
            stage.StopSpawnTruckAsync();
            stage.SetTruckPlatformRotationEnabled(false);
        }
        TruckLookRestore.RestoreCurrentTruckLook();
    }

    /// <summary>Once the showroom stands, its platform turns the trucks the presenter puts on it.</summary>
    private IEnumerator InitializeGarage()
    {
        DealershipMenuGarage? stage = null;
        while (MenuTruckGarageManager.Instance is { } garages && (stage = garages.GetCurrentGarageAs<DealershipMenuGarage>()) == null) yield return null;
        // Null here means the garage manager went away during the wait, since the loop otherwise
        // goes on until a stage is found.
        if (stage == null) yield break;
        stage.GarageCameraController.ImmediateResetCameraToDefaultPosition();
        stage.GarageCameraController.DisableCameraController();
        stage.GarageCameraController.DisableCameraInputController();
        stage.SetTruckPlatformRotationEnabled(true);
        // Initialize only stores the stage. The presenter spawns a truck when a list is set or the
        // selection changes, and only if it holds a stage by then, so this has to come before
        // SetPresentingTrucks for the first truck to stand on the platform.
        PresentationController.OrNull()?.Initialize(stage);
    }

    public void ShowCurrentDealershipWithGivenTruckSelected(Entry entry)
    {
        CurrentMechanic = TypeOfTruckShopMechanic.BUY;
        var trucks = CurrentDealershipTrucks;
        // IndexOf gives -1 when the entry is no longer in stock. The presenter clamps it: with
        // five trucks -1 becomes 0 and the first is shown, while with an empty list the index is
        // -1 and no card is shown.
        PresentBuyList(trucks, trucks.IndexOf(entry));
    }

    public void ShowPlayerSellTrucksWithGivenTruckSelected(Entry entry)
    {
        CurrentMechanic = TypeOfTruckShopMechanic.SELL;
        var trucks = TruckShopManager.Instance.OrNull()?.GetPlayerSellableTruckCollection() ?? new List<Entry>();
        // Entries compare by truck and price, so the entry of the list is found in this fresh one.
        PresentBuyList(trucks, trucks.IndexOf(entry));
    }

    public void SwitchToBuy()
    {
        CurrentMechanic = TypeOfTruckShopMechanic.BUY;
        PresentBuyList(CurrentDealershipTrucks, 0);
    }

    public void SwitchToSell()
    {
        CurrentMechanic = TypeOfTruckShopMechanic.SELL;
        StartSequence(InitializePresentationSellTrucks(TruckShopManager.Instance.OrNull()?.GetPlayerSellableTruckCollection() ?? new List<Entry>(), 0));
    }

    /// <summary>
    /// Serves both mechanics despite its name: ShowPlayerSellTrucksWithGivenTruckSelected sends the
    /// sell list through it as well. CurrentMechanic, not this path, tells whether the list is for
    /// buying.
    /// </summary>
    private void PresentBuyList(List<Entry> trucks, int index)
    {
        if (TruckShopManager.Instance == null) return;
        StartSequence(InitializePresentationBuyTrucks(trucks, index));
    }

    /// <summary>The list goes up once the showroom stands, with the countdown to its next stock.</summary>
    private IEnumerator InitializePresentationBuyTrucks(List<Entry> trucks, int index)
    {
        while (MenuTruckGarageManager.Instance is { } garages && garages.GetCurrentGarageAs<DealershipMenuGarage>() == null) yield return null;
        PresentationController.OrNull()?.SetPresentingTrucks(trucks, index);
        if (VehicleShop is { } shop) shopView.OrNull()?.SetDealershipRefreshTime(shop.GetCurrentDealershipRefreshTime());
    }

    private IEnumerator InitializePresentationSellTrucks(List<Entry> trucks, int index)
    {
        while (MenuTruckGarageManager.Instance is { } garages && garages.GetCurrentGarageAs<DealershipMenuGarage>() == null) yield return null;
        PresentationController.OrNull()?.SetPresentingTrucks(trucks, index);
    }

    /// <summary>
    /// The owned-truck limit shows its pop-up instead of a purchase. A player's first truck comes from the start lot
    /// when entered at a dealership, a truck at a dealership from that dealership, any other from the showroom.
    /// </summary>
    public void BuySelectedTruck()
    {
        var shop = TruckShopManager.Instance;
        var entry = PresentationController.OrNull()?.GetCurrentShopEntry();
        if (shop == null || entry == null) return;
        if (TrucksManager.Instance != null && !TrucksManager.Instance.CanHaveOneMoreTruck())
        {
            PopUpsManager.Instance.OrNull()?.ShowOwnedTrucksLimitReachedPopUp(true);
            return;
        }
        // The order of the cases below matters. The tutorial flag comes first and buys from the
        // start lot; after it the order matches GetCurrentDealershipTrucks. A player with no truck
        // who came in at a world dealership can meet both the second and the third condition, and
        // the second wins, so the deal is made with the lot whose list is shown.
        var vehicleShop = VehicleShop;
        var start = vehicleShop != null && vehicleShop.IsStartDealershipActive;
        var throughWorld = vehicleShop != null && vehicleShop.IsOpenedThroughWorldDealership;
        var atWorld = vehicleShop != null && vehicleShop.IsWorldDealershipActive;
        // Each answer acts on the truck this purchase was for, whatever the shop shows when the deal is paid.
        if (FlagsManager.Instance != null && FlagsManager.Instance.CanOpenGarageAfterBuyTruck.CurrentValue) shop.TryBuyStartTruck(entry, ok => HandleOnTruckBuyOnFirstTutorial(entry, ok));
        else if (start && throughWorld) shop.TryBuyStartTruck(entry, ok => HandleOnTruckBuyOnStartGame(entry, ok));
        else if (throughWorld && atWorld) shop.TryBuyWorldDealershipTruck(entry, shop.CurrentWorldDealershipLocationName, ok => HandleOnTruckBuy(entry, ok));
        else shop.TryBuyGlobalTruck(entry, ok => HandleOnTruckBuy(entry, ok));
    }

    private void HandleOnTruckBuy(Entry entry, bool success)
    {
        if (!success || TrucksManager.Instance == null) return;
        TrucksManager.Instance.SetSelectedPlayerTruckSetup(entry.Setup);
        // The presenter looks for this very object. If it was given a list without it while the
        // deal was open, nothing is removed.
        PresentationController.OrNull()?.RemoveTruckSetup(entry);
        // The new truck waits in the garage, selected, with the customization packs offered for it.
        GameGUIManager.Instance.OrNull()?.OpenPauseGameGUIGarageTruckCustomizationTabPackages();
    }

    /// <summary>The first truck of a player who had none: the normal game starts with it, or the tutorials' replay ends.</summary>
    private void HandleOnTruckBuyOnStartGame(Entry entry, bool success)
    {
        if (!success) return;
        PresentationController.OrNull()?.RemoveTruckSetup(entry);
        if (CampaignManager.Instance is { IsReplayingTutorials: true } campaign) campaign.BackFromReplayingTutorials();
        else GameMaster.Instance.OrNull()?.StartNormalGame();
    }

    private void HandleOnTruckBuyOnFirstTutorial(Entry entry, bool success)
    {
        var trucks = TrucksManager.Instance;
        if (!success || trucks == null) return;
        // HandleOnTruckBuy only selects the truck; here it also becomes the current one, before
        // the refresh is ticked and the menu closes.
        trucks.SetSelectedPlayerTruckSetup(entry.Setup);
        trucks.SetCurrentPlayerTruckSetup(entry.Setup);
        PresentationController.OrNull()?.RemoveTruckSetup(entry);
        PlayerTruckRefresh.Instance.OrNull()?.Tick();
        PauseGameGUIController.Instance.OrNull()?.ClosePauseGameGUI(false);
    }

    public void SellSelectedTruck()
    {
        var shop = TruckShopManager.Instance;
        var entry = PresentationController.OrNull()?.GetCurrentShopEntry();
        if (shop == null || entry == null) return;
        // The entry is captured, so the sold truck is removed even if the player has browsed on
        // before the answer. With index 1 sold while 3 is shown, the shown truck stays and its
        // index becomes 2.
        shop.TrySellTruck(entry, success =>
        {
            if (success) PresentationController.OrNull()?.RemoveTruckSetup(entry);
        });
    }

    private void HandleOnGlobalDealershipRefresh()
    {
        var vehicleShop = VehicleShop;
        if (CurrentMechanic == TypeOfTruckShopMechanic.SELL) return;
        // Global and start refreshes are ignored for a player who owns trucks and came in through
        // a world dealership; HandleOnWorldDealershipRefresh serves that case.
        if (vehicleShop != null && vehicleShop.IsOpenedThroughWorldDealership && !vehicleShop.IsStartDealershipActive) return;
        PresentBuyList(CurrentDealershipTrucks, 0);
    }

    private void HandleOnWorldDealershipRefresh(string dealershipLocationName)
    {
        var vehicleShop = VehicleShop;
        if (CurrentMechanic == TypeOfTruckShopMechanic.SELL || vehicleShop == null || !vehicleShop.IsOpenedThroughWorldDealership) return;
        // The event names one dealership, and only a refresh of the one the player is at reloads
        // the list.
        if (TruckShopManager.Instance.OrNull()?.CurrentWorldDealershipLocationName != dealershipLocationName) return;
        PresentBuyList(CurrentDealershipTrucks, 0);
    }
}

public class TruckShopTabGUIView : BaseTabView
{
    public SceneObject? buyTruckGameObject;
    public SceneObject? sellTruckGameObject;
    public SceneObject? switchToBuyGameObject;
    public SceneObject? switchToSellGameObject;
    public LocalizedUIText? dealershipRefreshTimerText;
    /// <summary>
    /// Sets only how often the text is redrawn, since Countdown works the remaining time out anew
    /// from the clock on each pass.
    /// </summary>
    public float dealershipRefreshSecondInterval = 1f;

    protected override void OnEnabled() => UpdateObjectsState(true);

    public void SwitchToBuy() => UpdateObjectsState(true);
    public void SwitchToSell() => UpdateObjectsState(false);

    public void UpdateObjectsState(bool switchingToBuy)
    {
        switchToSellGameObject.SetActiveOptimized(switchingToBuy);
        buyTruckGameObject.SetActiveOptimized(switchingToBuy);
        switchToBuyGameObject.SetActiveOptimized(!switchingToBuy);
        sellTruckGameObject.SetActiveOptimized(!switchingToBuy);
        dealershipRefreshTimerText.OrNull()?.SceneObject.SetActiveOptimized(switchingToBuy);
    }

    public void SetDealershipRefreshTime(DateTime refreshDateTime)
    {
        // Without stopping the old countdown, two loops with different end times would write to
        // the same text by turns. A further sequence added to this view would be stopped here too.
        StopAllSequences();
        StartSequence(Countdown(refreshDateTime));
    }

    /// <summary>The time to the next stock in hours, minutes and seconds; whole days are not shown.</summary>
    private IEnumerator Countdown(DateTime refreshDateTime)
    {
        var text = dealershipRefreshTimerText;
        if (text == null) yield break;
        while (true)
        {
            // The server's value is read as ticks; without a server clock the device's UTC time is
            // used, so refreshDateTime has to be on the same time base.
            var now = ServerTimeManager.Instance != null ? new DateTime(ServerTimeManager.Instance.FinalServerDateTime) : DateTime.UtcNow;
            var remaining = refreshDateTime - now;
            if (remaining.TotalSeconds <= 0)
            {
                // The text is left at zero and the loop ends. New stock is announced by the
                // refresh events, whose handlers start a new countdown.
                text.UpdateWithParameters(FormatRemaining(TimeSpan.Zero));
                yield break;
            }
            text.UpdateWithParameters(FormatRemaining(remaining));
            yield return Wait.RealSeconds(dealershipRefreshSecondInterval);
        }
    }

    /// <summary>A refresh a day or more away counts its days in the hours: 25 h reads 25:00:00, not 1:00:00.</summary>
    public static string FormatRemaining(TimeSpan remaining) =>
        remaining <= TimeSpan.Zero ? Formatted(0, 0, 0) : Formatted((int)remaining.TotalHours, remaining.Minutes, remaining.Seconds);

    /// <summary>
    /// Without a GameTimeManager, a span of 1 day, 1 hour, 5 minutes and 9 seconds arrives as 25, 5
    /// and 9 and reads 25:05:09. Hours are not padded, so five minutes read 0:05:00.
    /// </summary>
    private static string Formatted(int hours, int minutes, int seconds) =>
        GameTimeManager.Instance != null ? GameTimeManager.Instance.GetFormattedTime(0, hours, minutes, seconds, true) : $"{hours}:{minutes:00}:{seconds:00}";
}
