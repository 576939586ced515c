using Longhaul.Engine;
using Longhaul.Progression;
using Longhaul.Save;
using static Longhaul.Progression.VirtualCurrencyManager;

namespace Longhaul.Trucks;

// Buying a truck from a dealership and selling an owned one, through the transaction pop-up.
public sealed partial class TruckShopManager
{
    public const string OwnedTrucksLimitLogLine = "[TRUCK SHOP] The player owns as many trucks as allowed; the purchase is refused.";

    private enum DealershipKind { Global, Start, World }

    public void TryBuyGlobalTruck(TruckShopEntry? entry, Action<bool>? onFinish) => TryBuy(entry, DealershipKind.Global, "", globalDealership, onFinish);

    public void TryBuyStartTruck(TruckShopEntry? entry, Action<bool>? onFinish) => TryBuy(entry, DealershipKind.Start, "", startDealership, onFinish);

    public void TryBuyWorldDealershipTruck(TruckShopEntry? entry, string locationName, Action<bool>? onFinish) =>
        TryBuy(entry, DealershipKind.World, locationName ?? "", FindWorldDealership(locationName), onFinish);

    public void TryBuyCurrentWorldDealershipTruck(TruckShopEntry? entry, Action<bool>? onFinish) =>
        TryBuyWorldDealershipTruck(entry, CurrentWorldDealershipLocationName, onFinish);

    /// <summary>
    /// Starts a purchase. One the player could not keep (the owned-truck limit reached) is refused before anything
    /// is paid, and so is one started while another deal is open, which goes on untouched; the caller hears false.
    /// The truck leaves the lot that offers it, or the route's dealership if no lot holds it, and the deal carries
    /// everything its payment acts on: what happens between the opening and the payment changes none of it.
    /// </summary>
    private void TryBuy(TruckShopEntry? entry, DealershipKind kind, string locationName, DealershipController? dealership, Action<bool>? onFinish)
    {
        var transactions = VirtualCurrencyTransactionManager.Instance;
        if (entry?.Setup == null || transactions == null) return;
        if (TrucksManager.Instance != null && !TrucksManager.Instance.CanHaveOneMoreTruck())
        {
            Log.Info(OwnedTrucksLimitLogLine);
            onFinish?.Invoke(false);
            return;
        }
        if (transactions.IsExecutingTransaction)
        {
            Log.Info(VirtualCurrencyTransactionManager.RefusedStartLogLine);
            onFinish?.Invoke(false);
            return;
        }
        var lot = DealershipOffering(entry) ?? dealership;
        var hardCurrencyPrice = kind == DealershipKind.Start ? 0 : entry.TruckHardCurrencyPrice;
        var request = new VirtualCurrencyTransactionRequest(null, entry.TruckMoneyPrice, hardCurrencyPrice, entry.Setup.TruckName,
            VirtualCurrencyTransactionRequest.TransactionType.PURCHASE, VirtualCurrencyAddType.UNKNOWN, VirtualCurrencySubstractType.TRUCKS);
        var deal = new TruckShopTransactionRequest(request, entry, kind == DealershipKind.Global, locationName, lot);
        request.OutputAction = success =>
        {
            HandleOnTruckPurchase(deal, kind, success);
            onFinish?.Invoke(success);
        };
        SetLock(kind, true);
        CurrentPurchaseRequest = deal;
        transactions.TryToExecuteTransaction(request);
    }

    /// <summary>The dealership whose stock on offer holds that very entry.</summary>
    private DealershipController? DealershipOffering(TruckShopEntry entry)
    {
        static bool Holds(DealershipController d, TruckShopEntry e) => d.TrucksToBuyRuntimeCollection?.Exists(o => ReferenceEquals(o, e)) == true;
        if (Holds(globalDealership, entry)) return globalDealership;
        if (Holds(startDealership, entry)) return startDealership;
        return worldDealershipCollection.Find(d => Holds(d, entry));
    }

    private void SetLock(DealershipKind kind, bool state)
    {
        if (kind == DealershipKind.Global) GlobalDealershipLockState = state;
        else if (kind == DealershipKind.Start) StartDealershipLockState = state;
        else WorldDealershipLockState = state;
    }

    private void HandleOnTruckPurchase(TruckShopTransactionRequest deal, DealershipKind kind, bool success)
    {
        if (ReferenceEquals(CurrentPurchaseRequest, deal)) CurrentPurchaseRequest = null;
        SetLock(kind, false);
        if (!success) return;
        deal.Dealership?.RemoveTruck(deal.CurrentTruckShopEntry);
        AddPurchasedTruckToPlayer(deal.CurrentTruckShopEntry.Setup!);
    }

    private static void AddPurchasedTruckToPlayer(TruckSetup setup)
    {
        if (TrucksManager.Instance != null) TrucksManager.Instance.AddPlayerTruckSetup(setup);
        if (TrucksActions.Instance != null) TrucksActions.Instance.NotifyOnPlayerBoughtTruck(setup);
        if (GameSaveManager.Instance != null) GameSaveManager.Instance.SaveCurrentProfileGame();
    }

    /// <summary>
    /// Sells an owned truck for its entry's money price; the truck goes once the sale is accepted. A sale started
    /// while another deal is open is refused, and the caller hears false.
    /// </summary>
    public void TrySellTruck(TruckShopEntry? entry, Action<bool>? onFinish)
    {
        var transactions = VirtualCurrencyTransactionManager.Instance;
        var trucks = TrucksManager.Instance;
        if (entry?.Setup == null || transactions == null || trucks == null || !trucks.OwnTruckSetup(entry.Setup)) return;
        if (transactions.IsExecutingTransaction)
        {
            Log.Info(VirtualCurrencyTransactionManager.RefusedStartLogLine);
            onFinish?.Invoke(false);
            return;
        }
        var request = new VirtualCurrencyTransactionRequest(null, entry.TruckMoneyPrice, 0, entry.Setup.TruckName,
            VirtualCurrencyTransactionRequest.TransactionType.SALE, VirtualCurrencyAddType.UNKNOWN, VirtualCurrencySubstractType.UNKNOWN);
        var deal = new TruckShopTransactionRequest(request, entry, false, "", null);
        request.OutputAction = success =>
        {
            HandleOnTruckSell(deal, success);
            onFinish?.Invoke(success);
        };
        CurrentPurchaseRequest = deal;
        transactions.TryToExecuteTransaction(request);
    }

    private void HandleOnTruckSell(TruckShopTransactionRequest deal, bool success)
    {
        if (ReferenceEquals(CurrentPurchaseRequest, deal)) CurrentPurchaseRequest = null;
        if (success && TrucksManager.Instance != null) TrucksManager.Instance.RemovePlayerTruckSetup(deal.CurrentTruckShopEntry.Setup);
    }

    /// <summary>Development: the catalogue's debug truck, with its default parts fitted and owned, straight into the player's trucks.</summary>
    public void AddDebugChargerToPlayer()
    {
        var copy = TruckFactoryManager.Instance.OrNull()?.GetTruckCopy(TruckCollectionSettings.Instance.GetDebugCar());
        if (copy == null) return;
        if (TruckCustomizationManager.Instance != null) TruckCustomizationManager.Instance.BuildTruckDefaultCustomizationTree(copy);
        if (TrucksManager.Instance != null) TrucksManager.Instance.AddPlayerTruckSetup(copy);
        if (TrucksActions.Instance != null) TrucksActions.Instance.NotifyOnPlayerBoughtTruck(copy);
    }
}
