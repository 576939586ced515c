using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Game.Tests.SaveSets;
using Longhaul.Gui;
using Longhaul.Progression;
using Longhaul.Screens;
using Longhaul.Trucks;
using View = Longhaul.Screens.TruckCustomizationTabGUIController.CustomizationView;

namespace Longhaul.Game.Tests.Screens;

/// <summary>The garage's customization page over the game's own managers and catalogue: the views, a part previewed, bought and saved.</summary>
public sealed class TruckCustomizationTabTests : SaveSetFixture
{
    private static TrucksManager Trucks => TrucksManager.Instance!;

    private void Step(int frames = 1) => Runtime.Step(frames, 1f / 60f);

    private TruckCustomizationTabGUIController OpenCustomization()
    {
        StartGame();
        CreateProfile();
        Step();
        Flags.SetCanOpenPauseGameGUIFlag(true);
        var manager = GameGUITemplates.SpawnManager();
        Step();
        manager.OpenPauseGameGUI(true, false);
        Step(40);
        PauseGameGUIController.Instance!.OpenGarageTab();
        Step(40);
        var garage = PauseGameGUIController.Instance.GarageTabController!;
        garage.OpenCustomizationTab();
        Step(40);
        return garage.TruckCustomizationTabController!;
    }

    private static ObjectCustomizationPartGUIView PartView(TruckCustomizationTabGUIController tab) =>
        tab.truckCustomizationPartController!.GetComponent<ObjectCustomizationPartGUIView>()!;

    private static ObjectCustomizationPartGUIModel PartModel(TruckCustomizationTabGUIController tab) =>
        tab.truckCustomizationPartController!.GetComponent<ObjectCustomizationPartGUIModel>()!;

    [Fact]
    public void A_view_button_opens_its_view_and_closes_it_when_pressed_again_and_the_packs_view_turns_the_part_screen_off()
    {
        var tab = OpenCustomization();
        var part = tab.truckCustomizationPartController!;
        var panel = tab.GetComponent<TruckCustomizationTabGUIView>()!.bottomPanelButtonsController!;
        Assert.Equal(View.NONE, tab.CurrentCustomizationView);

        tab.ShowBaseIndicators();
        Step(2);
        Assert.Equal((View.MAIN, true, true), (tab.CurrentCustomizationView, part.SceneObject.ActiveSelf, panel.mainCategoryButton!.IsSelected));
        Assert.NotEmpty(PartView(tab).SocketPresentationCollection);

        tab.ShowBaseIndicators();
        Assert.Equal((View.NONE, false), (tab.CurrentCustomizationView, part.SceneObject.ActiveSelf));
        Assert.DoesNotContain(panel.ChildrenElements, e => e.IsSelected);

        tab.ShowLightIndicators();
        tab.ShowCustomizationPackages();
        Assert.Equal((View.CUSTOMIZATION_PACKAGES, false), (tab.CurrentCustomizationView, part.SceneObject.ActiveSelf));
        Assert.True(panel.customizationPackagesButton!.IsSelected);
        tab.ShowCustomizationPackages();
        Assert.Equal(View.NONE, tab.CurrentCustomizationView);
    }

    [Fact]
    public void A_part_picked_is_only_shown_and_a_bought_one_is_saved_with_the_payment_before_the_menu_closes()
    {
        var tab = OpenCustomization();
        var truck = Trucks.SelectedPlayerTruckSetup!;
        tab.ShowBaseIndicators();
        Step(2);
        var view = PartView(tab);
        var model = PartModel(tab);
        var bumper = view.SocketPresentationCollection.First(e => e.CachedType == "GUARD");
        tab.truckCustomizationPartController!.NotifySocketIndicatorSelected(bumper.SocketGUIOption);
        Step();
        var grid = model.PartMenuGrid!;
        Assert.True(grid.SceneObject.ActiveSelf);
        Assert.Equal(1, view.SocketPresentationCollection.Count(e => e.SocketGUIIndicator.SceneObject.ActiveSelf));
        var installedBefore = grid.GetSelectedElement<CustomizationPartSelectionMenuGridElement>()!.CustomizationPartCache!.partData.customizationPartID;
        var index = grid.BuiltElements.ToList().FindIndex(e => !e.Purchased && !e.IsPartOfPack && e.Unlocked);
        var pick = grid.BuiltElements[index];
        var id = pick.CustomizationPartCache!.partData.customizationPartID;

        var currency = VirtualCurrencyManager.Instance!;
        currency.Money = 1_000_000;
        GameplayActions.Instance!.NotifyOnMoneyAmountChanged();
        grid.SelectElementByIndex(index);
        Assert.NotNull(model.CustomizationChangeRequest);
        Assert.Equal(pick.SoftCurrencyPrice, model.CustomizationChangeRequest!.ChangeMoneyPrice);
        Assert.True(grid.buyPartButton!.SceneObject.ActiveSelf);
        Assert.False(truck.GetCustomizationTree()!.CustomizationPartCollection.ContainsPart(id));

        var purchases = 0;
        GameplayActions.Instance.OnCustomizationPartPurchaseSuccess += () => purchases++;
        model.TryToPurchaseCurrentPart();
        Step();
        Assert.IsType<VirtualCurrencyTransactionPopUpController>(PopUpsManager.Instance!.CurrentPopUpController).FinalizeByMoney();
        Step(5);
        Assert.Equal(1_000_000 - pick.SoftCurrencyPrice, currency.Money);
        Assert.Equal(1, purchases);
        Assert.Null(model.CustomizationChangeRequest);
        Assert.True(grid.installedPartButton!.SceneObject.ActiveSelf);
        Assert.NotEqual(installedBefore, id);

        // The game ends with the menu still open: both the payment and the part came back with the next start.
        RestartGame();
        Step(2);
        Assert.Equal(1_000_000 - pick.SoftCurrencyPrice, VirtualCurrencyManager.Instance!.Money);
        var saved = Trucks.CurrentPlayerTruckSetup!.GetCustomizationTree()!;
        Assert.True(saved.CustomizationPartCollection.ContainsPart(id));
        Assert.Contains(saved.RootSocketsCache, c => c.selectedPartGUID == id);
    }
}
