/*
 * Checks the upgrade page from pure helpers up to a paid and saved upgrade. The first two tests
 * call static functions for line geometry and button choice without opening the garage. The others
 * go through OpenEngine, which prepares the current truck, opens the page and selects the engine's
 * knob, so they share one starting state: Used rarity with the engine at grid index 4. From there
 * they read the level grid, turn the carousel, or preview and buy the next level, where the engine
 * itself changes only once the payment pop-up is finalised.
 */
using System.Numerics;
using Longhaul.Gui;
using Longhaul.Progression;
using Longhaul.Screens;
using Longhaul.Trucks;
using Rarity = Longhaul.Trucks.TruckProperties.RarityLevel;
using UpgradeType = Longhaul.Trucks.BaseTruckUpgrade.UpgradeType;

namespace Longhaul.Game.Tests.Screens;

/// <summary>The garage's upgrade page over the game's own managers and upgrade catalogue: the knobs' lines, the level grid, its buttons, a preview and a purchase.</summary>
public sealed class TruckUpgradeTests : GarageFixture
{
    /// <summary>
    /// Looked up on each use, so that code running after RestartGame reaches the manager of the new
    /// run and not one kept from before.
    /// </summary>
    private static TrucksManager Trucks => TrucksManager.Instance!;


    /// <summary>
    /// The length is the pixel distance divided by the canvas scale: 200 pixels at scale 2 give 100
    /// units. The angle starts at the positive X axis and grows towards positive Y, so a knob
    /// straight above its snap point gives 90.
    /// </summary>
    [Theory]
    // knob relative to the snap point in screen pixels, canvas scale -> line length, angle in degrees
    [InlineData(200f, 0f, 1f, 200f, 0f)]
    [InlineData(0f, 120f, 1f, 120f, 90f)]
    [InlineData(-80f, 0f, 1f, 80f, 180f)]
    [InlineData(200f, 0f, 2f, 100f, 0f)]
    public void A_line_runs_from_its_snap_point_to_the_knob_in_canvas_units(float dx, float dy, float scale, float length, float degrees)
    {
        var snap = new Vector2(300f, 200f);
        var (l, a) = ScreenIndicatorPlacement.LineGeometry(snap + new Vector2(dx, dy), snap, scale);
        Assert.Equal(length, l, 3);
        Assert.Equal(degrees, a, 3);
    }

    /// <summary>
    /// Exactly one of the three results is true in each row. A level that is neither bought nor
    /// buyable gets the not-purchasable button, so the player sees a reason instead of an empty
    /// place.
    /// </summary>
    [Theory]
    // bought, buyable, covered -> install, not purchasable, installed
    [InlineData(false, true, false, true, false, false)]
    [InlineData(false, false, false, false, true, false)]
    [InlineData(true, false, true, false, false, true)]
    public void The_picked_level_shows_one_button_by_whether_it_is_bought_buyable_and_covered(bool bought, bool buyable, bool covered, bool install, bool notPurchasable, bool installed) =>
        Assert.Equal((install, notPurchasable, installed), TruckUpgradeTabGUIModel.ButtonsFor(bought, buyable, covered));

    /// <summary>The starter truck raised to Used with its engine at the second Used level, the upgrade page up and the engine opened.</summary>
    private (TruckUpgradeTabGUIModel Model, TruckUpgradeTabGUIView View, TruckSetup Truck, BaseTruckUpgrade Engine) OpenEngine()
    {
        // Both are filled inside the prepare callback, because the truck exists only once the game
        // has started, and its levels have to be set before the page reads them.
        TruckSetup truck = null!;
        BaseTruckUpgrade engine = null!;
        var garage = OpenGaragePage(g => g.OpenTruckUpgradeTab(), prepare: () =>
        {
            truck = Trucks.CurrentPlayerTruckSetup!;
            truck.Rarity = Rarity.USED;
            engine = truck.TruckUpgradeSetup!.FindUpgradeOfType(UpgradeType.ENGINE)!;
            // Levels within a tier count from 0, so 1 is the second Used level.
            engine.SetUpgradeSetup(Rarity.USED, 1);
        });
        var page = garage.TruckUpgradeTabController!;
        var view = page.GetComponent<TruckUpgradeTabGUIView>()!;
        var indicator = view.GetGUIIndicatorByType(UpgradeType.ENGINE)!.indicator!;
        // The knob must already have its target on the truck before it is selected; checking here
        // makes a missing one fail at its cause.
        Assert.NotNull(indicator.TargetIndicator);
        page.SelectUpgradeGUIIndicator(indicator);
        Step();
        return (page.GetComponent<TruckUpgradeTabGUIModel>()!, view, truck, engine);
    }

    /// <summary>
    /// Reads the grid's elements afresh, in grid order, so that list positions can be used as level
    /// indexes.
    /// </summary>
    private static List<TruckUpgradeGridElement> Levels(TruckUpgradeTabGUIModel model) =>
        [.. model.AvailableUpgradesGrid!.ActiveSelectableElementsCollection.Cast<TruckUpgradeGridElement>()];

    [Fact]
    public void The_grid_lists_every_level_tier_by_tier_with_the_installed_one_picked_and_the_tiers_above_the_trucks_rarity_barred()
    {
        var (model, view, _, engine) = OpenEngine();
        var levels = Levels(model);
        // Five tiers of three levels make 15, and a level's index is tier * 3 + level. Used is
        // tier 1, so its second level stands at 1 * 3 + 1 = 4, and indexes 0 to 4 count as bought.
        Assert.Equal(15, levels.Count);
        Assert.Equal([true, true, true, true, true, false], levels.Take(6).Select(l => l.TierLevelData!.Bought).ToArray());
        Assert.Equal(4, levels.FindIndex(l => l.TierLevelData!.Installed));
        // Each level wears its tier's engine badge and its pips within the tier.
        Assert.Equal(("UpgradeEngineTier1", "UpgradeLevel2"), (levels[4].RarityIconAsset!.assetName, levels[4].RarityLevelIconAsset!.assetName));
        // Badges count tiers from 0 while pips count levels from 1, so the last index, 14, is tier
        // 4 with pips 3.
        Assert.Equal(("UpgradeEngineTier4", "UpgradeLevel3"), (levels[14].RarityIconAsset!.assetName, levels[14].RarityLevelIconAsset!.assetName));
        Assert.All(levels, l => Assert.True(l.backgroundIcon!.Sprite != null && l.levelIcon!.Sprite != null));
        // Confirmed is the installed level and selected is the picked one; they agree on opening
        // and part when the player picks another level.
        Assert.Equal(4, model.AvailableUpgradesGrid!.CurrentConfirmedIndex);
        Assert.Equal(4, model.AvailableUpgradesGrid.CurrentSelectedIndex);
        // A price is shown only where there is something to pay: not on the installed level, but
        // on the next one.
        Assert.False(levels[4].priceParentObject!.ActiveSelf);
        Assert.True(levels[5].priceParentObject!.ActiveSelf);
        // The first Good level costs the last Used level and itself.
        var good = levels[6].TierLevelData!;
        // Index 6 is 2 * 3 + 0, the first level of tier 2. Its price is cumulative because the
        // truck stands at index 4 and has to pass 5 as well.
        Assert.Equal((Rarity.GOOD, 0), (good.TierRarity, good.InTierLevel));
        Assert.Equal(engine.GetMoneyPriceForUpgradeLevel(5) + engine.GetMoneyPriceForUpgradeLevel(6), good.MoneyPrice);
        // A Used truck cannot take Good levels: barred, their requirement shown, not pickable.
        Assert.True(levels[5].AvailableToBuy && levels[5].selectButton!.Interactable);
        Assert.True(levels[6].disabledGameObject!.ActiveSelf);
        Assert.True(levels[6].requirementsText == null || levels[6].requirementsGameObject!.ActiveSelf);
        Assert.False(levels[6].selectButton!.Interactable);
        // The installed level is covered, and so is a bought level of a lower tier above its in-tier index.
        Assert.True(TruckUpgradeTabGUIModel.IsCovered(engine, levels[2].TierLevelData!));
        // Index 5 is the third Used level, in-tier index 2, which lies beyond the installed index
        // 1 of the same tier.
        Assert.False(TruckUpgradeTabGUIModel.IsCovered(engine, levels[5].TierLevelData!));
        Assert.True(model.AvailableUpgradesGrid.upgradeInstalledButton!.SceneObject.ActiveSelf);

        // A balance one below a price shows it in the warning colour; equal to it, in the normal colour.
        var currency = VirtualCurrencyManager.Instance!;
        var next = levels[5];
        // Each balance is followed by an explicit refresh, so that the colour checked belongs to
        // the balance just set.
        currency.Money = next.TierLevelData!.MoneyPrice - 1;
        next.UpdatePriceTextPresentationByPlayerCurrency();
        Assert.Equal(next.notEnoughMoneyTextColor, next.upgradeSoftCurrencyPriceText!.Color);
        currency.Money = next.TierLevelData.MoneyPrice;
        next.UpdatePriceTextPresentationByPlayerCurrency();
        Assert.Equal(next.normalTextColor, next.upgradeSoftCurrencyPriceText.Color);
        Assert.Same(view, model.upgradeView);
    }

    [Fact]
    public void An_open_type_stands_in_the_middle_of_the_carousel_a_press_on_another_turns_it_there_and_back_the_list_is_as_it_was()
    {
        var (model, view, _, _) = OpenEngine();
        var roll = view.upgradeOptionRollSelection!;
        var options = view.upgradeGUIOptionCollection.Select(o => (Engine.UI.RectTransform)o!.Transform).ToList();
        // Height of an option above the carousel's middle: 0 is the open place, positive is higher
        // up. Types are indexes into the option list, 0 for the engine and 1 for the gearbox.
        float Y(int type) => options[type].Position.Y - roll.PresentationPosition!.Position.Y;
        bool Marked(int type) => options[type].SceneObject.GetComponent<FeedbackGridElement>()!.IsSelected;
        bool LineShown(int type) => view.indicatorsCollection[type].indicator!.lineImageRectTransform!.SceneObject.ActiveSelf;
        Assert.True(roll.SceneObject.ActiveSelf);
        Assert.Equal(0f, Y(0), 2);
        Assert.True(Marked(0));
        // Only the open type's knob and line stay on the truck.
        Assert.Equal([true, false, false, false, false, false, false], Enumerable.Range(0, options.Count).Select(LineShown).ToArray());

        // The gearbox, next below the engine, turns up to the middle and opens.
        var gearbox = options[1].SceneObject.GetComponent<Engine.UI.Button>()!;
        gearbox.OnClick.Invoke();
        // The carousel turns over several frames, so the positions are read only after 40 of them.
        Step(40);
        Assert.Equal(UpgradeType.GEARBOX, model.CurrentTruckUpgrade!.Type);
        Assert.True(Math.Abs(Y(1)) < 0.01f, $"gearbox at {Y(1)}, engine at {Y(0)}, picked {roll.CurrentSelectedIndex}, root {options[1].SceneObject.GetComponent<FeedbackGridElement>()!.RootController}");
        // The engine has moved up by exactly one element spacing, which shows that the whole list
        // turned and not just the gearbox.
        Assert.Equal(view.upgradeOptionRollSelection!.DistanceBetweenElements, Y(0), 2);
        Assert.True(Marked(1) && !Marked(0));

        model.CancelUpgradeSelection();
        Step();
        Assert.False(roll.SceneObject.ActiveSelf);
        for (var i = 0; i < options.Count; i++)
        {
            // The carousel borrows the same option objects that the normal list uses, so closing
            // must give each one back its parent and its place. They stand 50 apart from -40:
            // option 0 at -40, option 6 at -340.
            Assert.Same(view.upgradeOptionNormalSelectionParent!.Transform, options[i].Parent);
            Assert.Equal(-40f - i * 50f, options[i].AnchoredPosition.Y, 2);
            Assert.False(Marked(i));
            Assert.True(LineShown(i));
        }
    }

    [Fact]
    public void A_picked_level_is_only_previewed_and_a_paid_one_is_installed_saved_and_lifts_the_stats()
    {
        var (model, view, truck, engine) = OpenEngine();
        var grid = model.AvailableUpgradesGrid!;
        var acceleration = truck.Properties.AccelerationRating;
        var heard = new List<TruckProperties>();
        // Collects the announced property changes, to prove that a preview announces none.
        TrucksActions.Instance!.OnTruckSetupPropertiesChanged += heard.Add;

        // A preview works on TruckPropertiesWorkingCopy: the copy's acceleration rises, while the
        // engine stays at Used 1 and the truck's own rating is unchanged. If the preview wrote to
        // the truck itself, leaving without paying would keep the upgrade.
        grid.SelectElementByIndex(5);
        model.HandleUpgradeOptionSelected();
        Assert.Equal((Rarity.USED, 1), (engine.CurrentRarityLevel, engine.CurrentInTierLevel));
        Assert.Equal(acceleration, truck.Properties.AccelerationRating);
        Assert.True(model.TruckPropertiesWorkingCopy!.AccelerationRating > acceleration);
        Assert.Empty(heard);
        var garage = PauseGameGUIController.Instance!.GarageTabController!.GetComponent<GarageTabGUIView>()!;
        // The garage panel must hold the working copy itself, since it compares the truck's own
        // ratings against that object.
        Assert.Same(model.TruckPropertiesWorkingCopy, garage.propertiesPresentation!.ComparePropertiesRating);
        Assert.True(grid.installUpgradeButton!.SceneObject.ActiveSelf);

        var currency = VirtualCurrencyManager.Instance!;
        currency.Money = 1_000_000;
        // Read before paying, so that the balance is checked against the price that was on offer.
        var price = Levels(model)[5].TierLevelData!.MoneyPrice;
        // Buying takes two stages. The request only brings up the transaction pop-up, which is
        // current after a step; FinalizeByMoney then takes the money and installs the level.
        model.TryBuySelectedTruckUpgrade();
        Step();
        Assert.IsType<VirtualCurrencyTransactionPopUpController>(PopUpsManager.Instance!.CurrentPopUpController).FinalizeByMoney();
        Step(5);
        Assert.Equal(1_000_000 - price, currency.Money);
        Assert.Equal((Rarity.USED, 2), (engine.CurrentRarityLevel, engine.CurrentInTierLevel));
        Assert.True(truck.Properties.AccelerationRating > acceleration);
        Assert.Equal(5, grid.CurrentConfirmedIndex);
        Assert.True(grid.upgradeInstalledButton!.SceneObject.ActiveSelf);
        Assert.False(grid.installUpgradeButton.SceneObject.ActiveSelf);
        // With the level installed there is nothing left to compare, so the panel goes back to
        // showing the truck alone.
        Assert.Null(garage.propertiesPresentation.ComparePropertiesRating);

        // Back and the same type opens again; the level came back with the next start, saved with the payment.
        model.CancelUpgradeSelection();
        Assert.False(grid.SceneObject.ActiveSelf);
        PauseGameGUIController.Instance.GarageTabController!.TruckUpgradeTabController!.SelectUpgradeGUIIndicator(view.GetGUIIndicatorByType(UpgradeType.ENGINE)!.indicator);
        Assert.True(grid.SceneObject.ActiveSelf);
        // Removing a newly written heard.Add works because delegates are equal when their target
        // and method are. It is done before the restart, while the same actions object is still in
        // use.
        TrucksActions.Instance!.OnTruckSetupPropertiesChanged -= heard.Add;
        RestartGame();
        Step(2);
        // Fetched again from the restarted game, because the earlier engine object would show its
        // old state whether or not anything had been saved.
        var saved = Trucks.CurrentPlayerTruckSetup!.TruckUpgradeSetup!.FindUpgradeOfType(UpgradeType.ENGINE)!;
        Assert.Equal((Rarity.USED, 2), (saved.CurrentRarityLevel, saved.CurrentInTierLevel));
    }
}
