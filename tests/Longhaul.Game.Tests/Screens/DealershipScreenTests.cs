using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Game.Tests.SaveSets;
using Longhaul.Gui;
using Longhaul.Progression;
using Longhaul.Save;
using Longhaul.Screens;
using Longhaul.Services;
using Longhaul.Trucks;

namespace Longhaul.Game.Tests.Screens;

/// <summary>The dealership tab of the pause menu over the game's own managers: cards, the truck shop, buying and selling.</summary>
public sealed class DealershipScreenTests : SaveSetFixture
{
    readonly DateTime now = new(2026, 3, 1, 12, 0, 0);

    static VirtualCurrencyManager Currency => VirtualCurrencyManager.Instance!;
    static TrucksManager Trucks => TrucksManager.Instance!;

    void Step(int frames = 1) => Runtime.Step(frames, 1f / 60f);

    VehicleShopTabGUIController OpenDealership(long money)
    {
        StartGame(_ => ServerTimeManager.Instance!.DeviceClock = () => now);
        CreateProfile();
        Step();
        Currency.Money = money;
        Flags.SetCanOpenPauseGameGUIFlag(true);
        var manager = GameGUITemplates.SpawnManager();
        Step();
        manager.OpenPauseGameGUI(true, false);
        Step(40);
        PauseGameGUIController.Instance!.OpenVehicleShopTab();
        Step(40);
        return PauseGameGUIController.Instance!.VehicleShopTabController!;
    }

    static List<DealershipTruckInformationGridElement> Cards(VehicleShopTabGUIController shop) =>
        shop.VehicleShopDefaultTabController!.GetComponent<VehicleShopDefaultTabGUIModel>()!.dealershipTruckGrid!
            .SelectableElementsCollection.OfType<DealershipTruckInformationGridElement>().Where(c => c.SceneObject.ActiveSelf).ToList();

    static VirtualCurrencyTransactionPopUpController PopUp() =>
        Assert.IsType<VirtualCurrencyTransactionPopUpController>(PopUpsManager.Instance!.CurrentPopUpController);

    [Fact]
    public void A_card_opens_the_truck_shop_on_its_truck_and_buying_it_pays_and_keeps_the_menu_on_the_next_truck()
    {
        var shop = OpenDealership(3_000_000);
        var cards = Cards(shop);
        var stock = TruckShopManager.Instance!.GetGlobalDealershipTrucks();
        Assert.Equal(stock.Select(e => e.Setup!.TruckName), cards.Select(c => c.CurrentTruckSetup!.TruckName));

        shop.VehicleShopDefaultTabController!.NotifyDealershipTruckInformationElementSelected(cards[2]);
        Step(40);
        var truckTab = shop.TruckShopTabController!;
        var presenter = truckTab.GetComponent<TruckShopTabGUIModel>()!.PresentationController!;
        var entry = presenter.GetCurrentShopEntry()!;
        Assert.Same(cards[2].TruckShopEntry, entry);

        truckTab.BuySelectedTruck();
        Step(5);
        PopUp().FinalizeByMoney();
        Step(40);

        Assert.Equal(3_000_000 - entry.TruckMoneyPrice, Currency.Money);
        Assert.True(Trucks.OwnTruckSetup(entry.Setup));
        Assert.Same(truckTab, PauseGameGUIController.Instance?.VehicleShopTabController?.TruckShopTabController);
        Assert.NotSame(entry, presenter.GetCurrentShopEntry());

        // The bought truck is the one to sell: the driven starter is not offered.
        truckTab.SwitchToSell();
        var sale = Assert.Single(presenter.TruckSetupCollection!);
        Assert.Same(entry.Setup, sale.Setup);
        var money = Currency.Money;
        truckTab.SellSelectedTruck();
        Step(5);
        PopUp().FinalizeByMoney();
        Step(40);
        Assert.Equal(money + sale.TruckMoneyPrice, Currency.Money);
        Assert.False(Trucks.OwnTruckSetup(entry.Setup));
        Assert.Empty(presenter.TruckSetupCollection!);
        Assert.True(presenter.noElementsAvailableObject!.ActiveSelf);
    }
}
