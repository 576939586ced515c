/*
 * Drives the garage's customization page through its controllers and grids and checks the result
 * on the managers, the truck's setup and the truck built in the hall. A test opens the page with
 * OpenCustomization, shows a view, and steps frames before it reads what the view and its grids
 * now hold. Purchases share one path: select a grid element, ask to buy, finalize the pop-up that
 * PopUpsManager then holds, and step on. The purchase tests end with RestartAfterKill and fetch
 * the managers through Instance again, because what was saved is the thing compared.
 */
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Gui;
using Longhaul.Progression;
using Longhaul.Screens;
using Longhaul.Trucks;
using PaintCategory = Longhaul.Trucks.ObjectCustomizationPaintIndicator.PaintCategory;
using View = Longhaul.Screens.TruckCustomizationTabGUIController.CustomizationView;

namespace Longhaul.Game.Tests.Screens;

/// <summary>The garage's customization page over the game's own managers and catalogue: the views, a part previewed, bought and saved.</summary>
public sealed class TruckCustomizationTabTests : GarageFixture
{
    /// <summary>
    /// Looks the manager up at each use, so a test that restarts the game reads the one current
    /// then and not one held from before.
    /// </summary>
    private static TrucksManager Trucks => TrucksManager.Instance!;

    /// <summary>
    /// The callback opens the customization tab on the garage page; the controller is then taken
    /// from the page that OpenGaragePage returns.
    /// </summary>
    private TruckCustomizationTabGUIController OpenCustomization() =>
        OpenGaragePage(g => g.OpenCustomizationTab()).TruckCustomizationTabController!;

    /// <summary>
    /// The view and the model sit on the same scene object as the part controller, so both are
    /// reached from it. The null-forgiving marks only quiet the compiler: a missing controller
    /// fails here, a missing component at its first use.
    /// </summary>
    private static ObjectCustomizationPartGUIView PartView(TruckCustomizationTabGUIController tab) =>
        tab.truckCustomizationPartController!.GetComponent<ObjectCustomizationPartGUIView>()!;

    private static ObjectCustomizationPartGUIModel PartModel(TruckCustomizationTabGUIController tab) =>
        tab.truckCustomizationPartController!.GetComponent<ObjectCustomizationPartGUIModel>()!;

    /// <summary>
    /// Walks the toggle rule of the Show calls: calling one for the view already open returns to
    /// NONE, while calling one for another view switches straight to it.
    /// </summary>
    [Fact]
    public void A_view_button_opens_its_view_and_closes_it_when_pressed_again_and_the_packs_view_turns_the_part_screen_off()
    {
        var tab = OpenCustomization();
        var part = tab.truckCustomizationPartController!;
        var panel = tab.GetComponent<TruckCustomizationTabGUIView>()!.bottomPanelButtonsController!;
        Assert.Equal(View.NONE, tab.CurrentCustomizationView);

        tab.ShowBaseIndicators();
        // The sockets' presentations are read only after these frames have run.
        Step(2);
        Assert.Equal((View.MAIN, true, true), (tab.CurrentCustomizationView, part.SceneObject.ActiveSelf, panel.mainCategoryButton!.IsSelected));
        Assert.NotEmpty(PartView(tab).SocketPresentationCollection);
        // Each socket's option wears the icon of its part type.
        var guard = PartView(tab).SocketPresentationCollection.First(e => e.CachedType == "GUARD").SocketGUIOption.partTypeIcon!;
        // The asset name is made of the part's category and type, BUMPER and GUARD here, in the
        // same form the pack test builds for the pop-up's lines.
        Assert.Equal(("PartType_BUMPER_GUARD", true), (guard.SpriteAsset!.assetName, guard.Sprite != null && guard.image!.Enabled));

        tab.ShowBaseIndicators();
        Assert.Equal((View.NONE, false), (tab.CurrentCustomizationView, part.SceneObject.ActiveSelf));
        // Closing a view must also clear its button, so no button of the panel may stay selected
        // once the view is NONE.
        Assert.DoesNotContain(panel.ChildrenElements, e => e.IsSelected);

        // The light view is left open before the packs are asked for, so this covers a switch
        // between two views and not just an opening from NONE.
        tab.ShowLightIndicators();
        tab.ShowCustomizationPackages();
        Assert.Equal((View.CUSTOMIZATION_PACKAGES, false), (tab.CurrentCustomizationView, part.SceneObject.ActiveSelf));
        Assert.True(panel.customizationPackagesButton!.IsSelected);
        tab.ShowCustomizationPackages();
        Assert.Equal(View.NONE, tab.CurrentCustomizationView);
    }

    /// <summary>
    /// Follows one part through its stages: selected, it exists only as a change request on the
    /// model; paid for, it enters the truck's customization tree; after a kill, both the money and
    /// the part must come back from the save.
    /// </summary>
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
        // Stands for a press on the socket's indicator. The part grid then opens for that socket,
        // and of the socket indicators just one stays active.
        tab.truckCustomizationPartController!.NotifySocketIndicatorSelected(bumper.SocketGUIOption);
        Step();
        var grid = model.PartMenuGrid!;
        Assert.True(grid.SceneObject.ActiveSelf);
        Assert.Equal(1, view.SocketPresentationCollection.Count(e => e.SocketGUIIndicator.SceneObject.ActiveSelf));
        // Kept from before the purchase, to show at the end that the part bought is not the one
        // that was already fitted.
        var installedBefore = grid.GetSelectedElement<CustomizationPartSelectionMenuGridElement>()!.CustomizationPartCache!.partData.customizationPartID;
        // The part must be buyable on its own: unlocked, not owned and not tied to a pack.
        // FindIndex gives -1 when the catalogue has none, and the next line then throws.
        var index = grid.BuiltElements.ToList().FindIndex(e => !e.Purchased && !e.IsPartOfPack && e.Unlocked);
        var pick = grid.BuiltElements[index];
        var id = pick.CustomizationPartCache!.partData.customizationPartID;

        var currency = VirtualCurrencyManager.Instance!;
        // The balance has to be set before the part is selected, because a part the player cannot
        // pay for is refused with a pop-up and makes no change request. The event tells its
        // listeners about the new amount.
        currency.Money = 1_000_000;
        GameplayActions.Instance!.NotifyOnMoneyAmountChanged();
        grid.SelectElementByIndex(index);
        Assert.NotNull(model.CustomizationChangeRequest);
        Assert.Equal(pick.SoftCurrencyPrice, model.CustomizationChangeRequest!.ChangeMoneyPrice);
        Assert.True(grid.buyPartButton!.SceneObject.ActiveSelf);
        // The tree is the truck's real configuration, so a part that is only being previewed must
        // not be in it.
        Assert.False(truck.GetCustomizationTree()!.CustomizationPartCollection.ContainsPart(id));

        var purchases = 0;
        // Counts the success events, so a purchase announced twice fails the test just as one
        // never announced does.
        GameplayActions.Instance.OnCustomizationPartPurchaseSuccess += () => purchases++;
        model.TryToPurchaseCurrentPart();
        Step();
        // The request to buy only opens this pop-up; the money moves when it is finalized. IsType
        // checks the exact type, so having no pop-up or another kind fails here.
        Assert.IsType<VirtualCurrencyTransactionPopUpController>(PopUpsManager.Instance!.CurrentPopUpController).FinalizeByMoney();
        Step(5);
        Assert.Equal(1_000_000 - pick.SoftCurrencyPrice, currency.Money);
        Assert.Equal(1, purchases);
        // With the purchase done there is no pending change left, and the grid offers its
        // installed button for the part.
        Assert.Null(model.CustomizationChangeRequest);
        Assert.True(grid.installedPartButton!.SceneObject.ActiveSelf);
        Assert.NotEqual(installedBefore, id);

        // The game is killed with the menu still open: both the payment and the part came back with the next start.
        RestartAfterKill();
        Step(2);
        // Fetched through Instance again, since the currency variable was taken before the
        // restart.
        Assert.Equal(1_000_000 - pick.SoftCurrencyPrice, VirtualCurrencyManager.Instance!.Money);
        var saved = Trucks.CurrentPlayerTruckSetup!.GetCustomizationTree()!;
        Assert.True(saved.CustomizationPartCollection.ContainsPart(id));
        // Being in the part collection is not enough: a root socket must also name the part as its
        // selected one.
        Assert.Contains(saved.RootSocketsCache, c => c.selectedPartGUID == id);
    }

    private static ObjectCustomizationPaintGUIView PaintView(TruckCustomizationTabGUIController tab) =>
        tab.truckCustomizationPaintController!.GetComponent<ObjectCustomizationPaintGUIView>()!;

    private static ObjectCustomizationPaintGUIModel PaintModel(TruckCustomizationTabGUIController tab) =>
        tab.truckCustomizationPaintController!.GetComponent<ObjectCustomizationPaintGUIModel>()!;

    /// <summary>
    /// Opens the palette or grid of one paint category, as a press on its indicator does, and runs
    /// a frame before returning the paint view. The paint view must already be shown, and First
    /// throws if no option has the category.
    /// </summary>
    private ObjectCustomizationPaintGUIView OpenPaintOption(TruckCustomizationTabGUIController tab, PaintCategory category)
    {
        var view = PaintView(tab);
        var option = view.PaintPresentationCollection.First(e => e.TargetPaintIndicator!.IndicatorPaintCategory == category).PaintGUIOption;
        tab.truckCustomizationPaintController!.NotifySocketIndicatorSelected(option);
        Step();
        return view;
    }

    /// <summary>
    /// Checks which colour a preview falls back to. The first colour is confirmed and the second
    /// only shown, so each way of leaving must bring back the confirmed one and not the colour the
    /// truck started with.
    /// </summary>
    [Fact]
    public void A_colour_shown_is_taken_back_on_closing_the_palette_or_leaving_the_view_and_a_confirmed_one_stays()
    {
        var tab = OpenCustomization();
        // One reference serves the whole test: a previewed colour is written into the truck's own
        // colour setup at once, which is why it has to be taken back when it is not confirmed.
        var colors = Trucks.SelectedPlayerTruckSetup!.CustomizationSetup.ColorSetup;
        tab.ShowPaintIndicators();
        Step();
        Assert.Equal(View.PAINT, tab.CurrentCustomizationView);
        Assert.Equal(7, PaintView(tab).PaintPresentationCollection.Count);
        OpenPaintOption(tab, PaintCategory.PRIMARY_METAL_COAT_COLOR);
        var grid = PaintModel(tab).colorSelectionMenuGrid!;
        Assert.True(grid.SceneObject.ActiveSelf);
        var palette = grid.AvailableColors;
        // Takes the first and the last palette entry that differ from the present colour, so that
        // selecting either is a visible change. With a palette of A, B, C, D and A on the truck, b
        // is 1 and c is 3.
        var (b, c) = (palette.FindIndex(x => x != colors.PrimaryMetalCoatColor), palette.FindLastIndex(x => x != colors.PrimaryMetalCoatColor));

        grid.SelectElementByIndex(b);
        Assert.Equal(palette[b], colors.PrimaryMetalCoatColor);
        // From here on the colour at b is the one to return to.
        tab.truckCustomizationPaintController!.ConfirmSelectedColor();
        grid.SelectElementByIndex(c);
        Assert.Equal(palette[c], colors.PrimaryMetalCoatColor);
        tab.truckCustomizationPaintController.CloseColorSelection();
        Assert.Equal(palette[b], colors.PrimaryMetalCoatColor);

        // Shown again and the paint view closed with its own button: the confirmed colour comes back.
        OpenPaintOption(tab, PaintCategory.PRIMARY_METAL_COAT_COLOR);
        Step();
        grid.SelectElementByIndex(c);
        Assert.Equal(palette[c], colors.PrimaryMetalCoatColor);
        // The paint view is open, so this call closes it. The palette was not closed first, which
        // makes leaving the view responsible for undoing the preview.
        tab.ShowPaintIndicators();
        Assert.Equal((View.NONE, false), (tab.CurrentCustomizationView, tab.truckCustomizationPaintController.SceneObject.ActiveSelf));
        Assert.Equal(palette[b], colors.PrimaryMetalCoatColor);
    }

    /// <summary>
    /// Follows a skin from selection through payment to the save, and checks that wearing a skin
    /// with its own colour removes the now pointless skin colour option.
    /// </summary>
    [Fact]
    public void A_skin_bought_for_gold_is_saved_with_the_payment_and_one_with_its_own_colour_hides_the_skin_colour_option()
    {
        var tab = OpenCustomization();
        tab.ShowPaintIndicators();
        Step();
        var view = OpenPaintOption(tab, PaintCategory.SKIN_TEXTURE);
        var grid = PaintModel(tab).skinSelectionGrid!;
        Step();
        // The same list gives the index and the skin entry, so the index passed to
        // SelectElementByIndex must count the grid's active elements in this order.
        var elements = grid.ActiveSelectableElementsCollection.Cast<SkinSelectionGridElement>().ToList();
        var index = elements.FindIndex(e => e.Unlocked && !e.Purchased && !e.IsPartOfPack);
        // The skin brings its own colour, so the skin colour's option goes while it is worn (the catalogue's own skin is put back after).
        var skin = elements[index].TargetSkinEntry!;
        skin.overrideSkinColor = true;
        try
        {
            var currency = VirtualCurrencyManager.Instance!;
            currency.HardCurrency = 10_000;
            grid.SelectElementByIndex(index);
            Assert.True(grid.buyPartButton!.SceneObject.ActiveSelf);

            tab.truckCustomizationPaintController!.ConfirmSelectedSkin();
            Step();
            Assert.IsType<VirtualCurrencyTransactionPopUpController>(PopUpsManager.Instance!.CurrentPopUpController).FinalizeByHardCurrency();
            Step(5);
            var price = skin.GetHardCurrencyPrice();
            Assert.Equal(10_000 - price, currency.HardCurrency);
            Assert.Equal(skin.SkinName, Trucks.SelectedPlayerTruckSetup!.CustomizationSetup.TextureSetup.CurrentSkinTextureName);
            // The rule is checked twice, as the view's flag and as the option's object being
            // inactive.
            Assert.True(view.IsSkinColorDisabled);
            Assert.False(view.PaintPresentationCollection.Single(e => e.IsSkinColor).PaintGUIOption.SceneObject.ActiveSelf);

            RestartAfterKill();
            Step(2);
            Assert.Equal(10_000 - price, VirtualCurrencyManager.Instance!.HardCurrency);
            Assert.Equal(skin.SkinName, Trucks.CurrentPlayerTruckSetup!.CustomizationSetup.TextureSetup.CurrentSkinTextureName);
            // Ownership is kept by the player and the worn skin by the truck, so both are checked
            // after the restart.
            Assert.True(PlayerManager.Instance!.HasBoughtTruckSkin(skin.SkinName));
        }
        finally
        {
            // Runs even when an assertion above fails, so the flag does not stay set on the entry
            // for whatever uses it next.
            skin.overrideSkinColor = false;
        }
    }

    /// <summary>
    /// Looks at the truck standing in the hall and not at any saved setup, which lets a test tell a
    /// preview from a purchase. Sockets without a spawned part are skipped.
    /// </summary>
    private static bool BuiltTruckShows(string partID)
    {
        var sockets = new List<ObjectCustomizationSocket>();
        MenuTruckGarageManager.Instance!.CurrentSceneMenuGarage!.BuiltTruck!.GetComponentsInChildren(sockets, false);
        return sockets.Any(s => s.SpawnedPart != null && s.SpawnedPart.GUID == partID);
    }

    /// <summary>
    /// Uses the part ID_5 as the marker of the first pack: it must appear on the built truck while
    /// that pack is shown, stay out of the truck's tree, and vanish when the list closes or another
    /// pack is picked.
    /// </summary>
    [Fact]
    public void A_pack_is_only_shown_until_bought_closing_the_list_takes_it_off_and_the_next_pack_replaces_it()
    {
        var tab = OpenCustomization();
        var model = tab.GetComponent<TruckCustomizationTabGUIModel>()!;
        var truck = Trucks.SelectedPlayerTruckSetup!;
        var tree = truck.GetCustomizationTree()!;
        Assert.False(BuiltTruckShows("ID_5"));

        // The list opens on the first pack, shown on the truck in the hall and nowhere else.
        tab.ShowCustomizationPackages();
        Step(2);
        Assert.Equal("Outback", model.PackPurchaseData!.PackName);
        Assert.Contains(model.PackPurchaseData.PackContent.PackParts, p => p.partData.customizationPartID == "ID_5");
        Assert.True(BuiltTruckShows("ID_5"));
        Assert.False(tree.CustomizationPartCollection.ContainsPart("ID_5"));

        model.CloseCustomizationPackMenuGrid();
        Step();
        Assert.Null(model.PackPurchaseData);
        Assert.False(BuiltTruckShows("ID_5"));

        // Shown again and another pack picked: the first pack's parts come off and the second's skin goes on.
        tab.ShowCustomizationPackages();
        // The call toggles. Only the list was closed above, so the first call leaves the packs
        // view and the second opens it afresh.
        tab.ShowCustomizationPackages();
        Step(2);
        var grid = model.customizationPackMenuGrid!;
        grid.SelectElementByIndex(1);
        Step();
        Assert.Equal("Speedway Pack", model.PackPurchaseData!.PackName);
        Assert.False(BuiltTruckShows("ID_5"));
        Assert.Equal("SKIN_CHECKERED_FINISH", model.PackPurchaseData.PackContent.PackSkin!.SkinName);

        var currency = VirtualCurrencyManager.Instance!;
        currency.HardCurrency = 500;
        model.TryToPurchaseCurrentPack();
        Step();
        // The pop-up lists the pack's kinds of part, each with its icon, and then its skin.
        var popUp = Assert.IsType<CustomizationPackPurchasePopUpController>(PopUpsManager.Instance!.CurrentPopUpController);
        var content = popUp.GetComponent<CustomizationPackPurchasePopUpView>()!.packContentParent!;
        // Reads the pop-up's lines in their order on screen. A picture without a sprite asset
        // gives null.
        var lines = Enumerable.Range(0, content.ChildCount).Select(i => content.GetChild(i).GetComponentInChildren<TruckBundlePicture>(true)!.SpriteAsset?.assetName).ToArray();
        // Distinct folds parts with the same category and type into one line and keeps the order
        // of first appearance. This is read before the pop-up is finalized, because
        // PackPurchaseData is null after the purchase.
        var kinds = model.PackPurchaseData.PackContent.PackParts.Select(p => $"PartType_{p.partData.category}_{p.partData.type}").Distinct().ToList();
        Assert.Equal(["PartType_ROOF_TOP", "PartType_WHEELS_FRONT_HUB", "PartType_WHEELS_REAR_HUB"], kinds.Order());
        // Here the order counts: the kinds as the pack lists them, then the skin's line, which is
        // expected to carry no sprite asset. The check before it sorts, so it fixes only which
        // kinds there are.
        Assert.Equal([.. kinds, null], lines);
        popUp.FinalizeByHardCurrency();
        Step(5);
        // The pack's price of 90 taken from the 500 set above.
        Assert.Equal(410, currency.HardCurrency);
        Assert.Null(model.PackPurchaseData);
        Assert.Equal("SKIN_CHECKERED_FINISH", truck.CustomizationSetup.TextureSetup.CurrentSkinTextureName);

        // The game is killed with the menu still open: the payment, the pack and its skin came back with the next start.
        RestartAfterKill();
        Step(2);
        Assert.Equal(410, VirtualCurrencyManager.Instance!.HardCurrency);
        Assert.True(PlayerManager.Instance!.HasBoughtCustomizationPack("Speedway Pack"));
        Assert.Equal("SKIN_CHECKERED_FINISH", Trucks.CurrentPlayerTruckSetup!.CustomizationSetup.TextureSetup.CurrentSkinTextureName);
    }

    /// <summary>
    /// Leaving the page takes a shown pack off the truck's working copy. This test destroys that
    /// copy first and expects the page to forget the pack without logging an error.
    /// </summary>
    [Fact]
    public void A_pack_shown_when_the_game_closes_goes_quietly_though_the_trucks_working_copy_went_first()
    {
        var tab = OpenCustomization();
        var model = tab.GetComponent<TruckCustomizationTabGUIModel>()!;
        var tree = Trucks.SelectedPlayerTruckSetup!.GetCustomizationTree()!;
        tab.ShowCustomizationPackages();
        Step(2);
        Assert.True(BuiltTruckShows("ID_5"));

        // Closing the game takes the trucks' managers, and the working copy under them, before the menu's pages.
        SceneObject.DestroyImmediate(model.CustomizationTruckSetupCopy!.SceneObject);
        // Counted after the copy is destroyed, so only errors logged while leaving the page are
        // examined.
        var before = Errors.Count;
        // Moving to the default tab makes the customization page close and drop its preview.
        PauseGameGUIController.Instance!.GarageTabController!.ShowDefaultTab();
        Step();
        Assert.Empty(Errors.Skip(before));
        Assert.Null(model.PackPurchaseData);
        Assert.False(tree.CustomizationPartCollection.ContainsPart("ID_5"));
    }

    /// <summary>
    /// With both balances at zero the selection itself must be refused: no change request is made
    /// and the grid keeps its earlier element selected.
    /// </summary>
    [Fact]
    public void A_part_the_player_cannot_pay_for_is_not_shown_and_a_pop_up_names_what_it_costs()
    {
        var tab = OpenCustomization();
        var currency = VirtualCurrencyManager.Instance!;
        (currency.Money, currency.HardCurrency) = (0, 0);
        tab.ShowBaseIndicators();
        Step(2);
        var bumper = PartView(tab).SocketPresentationCollection.First(e => e.CachedType == "GUARD");
        tab.truckCustomizationPartController!.NotifySocketIndicatorSelected(bumper.SocketGUIOption);
        Step();
        var model = PartModel(tab);
        var grid = model.PartMenuGrid!;
        var selected = grid.CurrentSelectedIndex;
        var index = grid.BuiltElements.ToList().FindIndex(e => e.Unlocked && !e.Purchased && !e.IsPartOfPack);
        var part = grid.BuiltElements[index];
        Assert.False(part.CanPurchase);

        // Selects through the element and not through the grid's index, and it is this path that
        // must raise the pop-up.
        grid.BuiltElements[index].Select();
        Step();
        var popUp = Assert.IsType<InformationPopUpController>(PopUpsManager.Instance!.CurrentPopUpController);
        var view = popUp.GetComponent<InformationPopUpView>()!;
        Assert.Equal("Not enough money", view.headerLabel!.Value);
        // Only the part's name and the start of the price are compared; the amount after the
        // dollar sign is not checked.
        Assert.StartsWith(part.CustomizationPartCache!.partData.GetFullLocalizedName() + " costs $", view.messageLabel!.Value);
        Assert.Null(model.CustomizationChangeRequest);
        Assert.Equal(selected, grid.CurrentSelectedIndex);
    }
}
