/*
 * Opens the garage's trailers page for a player who owns a chosen set of trailers and checks the
 * trailer list, the type list and the models on the floor. OpenTrailers grants the trailers and
 * returns the page's model, from which TrailerRows and TypeRows read the two grids in display
 * order. Tests pick by grid index, then compare the rows, the player's own trailer copy and what
 * Stage has built. Some end with RestartAfterKill, to show that a change was already saved when
 * the game stopped.
 */
using Longhaul.Gui;
using Longhaul.Progression;
using Longhaul.Screens;
using Longhaul.Trucks;

namespace Longhaul.Game.Tests.Screens;

/// <summary>The garage's trailers page over the game's own catalogue and managers: the lists, the floor, a type bought and used.</summary>
public sealed class TrailerCustomizationTabTests : GarageFixture
{
    /// <summary>
    /// Fetched on every use, so after a restart it gives the new run's manager and not the old one.
    /// </summary>
    private static PlayerTrailerManager Trailers => PlayerTrailerManager.Instance!;

    /// <summary>
    /// Grants the named trailers in the setup step handed to OpenGaragePage. With no names the
    /// player owns none. The assert makes sure that the trailers tab really is the active one
    /// before its model is returned.
    /// </summary>
    private TrailerCustomizationTabGUIModel OpenTrailers(params string[] owned)
    {
        var garage = OpenGaragePage(g => g.OpenTrailerCustomizationTab(), () =>
        {
            foreach (var name in owned) Trailers.AddPlayerTrailer(name);
        }, settle: 60);
        Assert.Equal(garage.TrailerCustomizationTabData, garage.CurrentActiveTabData);
        return garage.GetComponentInChildren<TrailerCustomizationTabGUIModel>()!;
    }

    private static List<TrailerSelectionGridElement> TrailerRows(TrailerCustomizationTabGUIModel tab) =>
        tab.trailerSelectionGrid!.GetGridElements<TrailerSelectionGridElement>().Select(e => e!).ToList();

    private static List<TrailerTypeSelectionGridElement> TypeRows(TrailerCustomizationTabGUIModel tab) =>
        tab.trailerTypeSelectionGrid!.GetGridElements<TrailerTypeSelectionGridElement>().Select(e => e!).ToList();

    private static BaseMenuGarage Stage => MenuTruckGarageManager.Instance!.CurrentSceneMenuGarage!;

    [Fact]
    public void Owned_trailers_come_first_each_part_by_name_and_the_others_are_locked_with_the_company_level_that_brings_them()
    {
        // Granted in reverse order on purpose: REEFER still has to come out first, which shows
        // that the owned part is sorted by name.
        var tab = OpenTrailers("TANKER", "REEFER");
        var rows = TrailerRows(tab);

        (string Name, bool Selectable, int Level)[] expected =
        [
            ("REEFER", true, 3), ("TANKER", true, 10),
            ("BOX_VAN", false, 1), ("CAR_CARRIER", false, 1), ("CONTAINER_CHASSIS", false, 1), ("FLATBED", false, 1), ("LOG_TRAILER", false, 24), ("LOWBOY", false, 24),
        ];
        Assert.Equal(expected, rows.Select(r => (r.CurrentTrailerSetupTemplate!.Name, r.CanSelect, r.GetCompanyLevelForTrailerUnlock())).ToArray());
        foreach (var row in rows)
        {
            Assert.Equal(!row.CanSelect, row.lockedGameObject!.ActiveSelf);
            Assert.Equal(!row.CanSelect, row.unlockRequirementsText!.SceneObject.ActiveSelf);
        }
        Assert.Equal("Company level 24", rows[^1].unlockRequirementsText!.Value);

        // A locked trailer cannot be picked: the first owned one stays the one shown, in the player's own copy.
        tab.trailerSelectionGrid!.SelectElementByIndex(7);
        // Index 7 is the last of the eight rows, LOWBOY, which is locked, so the selection stays
        // at 0.
        Assert.Equal(0, tab.trailerSelectionGrid.CurrentSelectedIndex);
        Assert.Same(Trailers.GetPlayerTrailerByName("REEFER"), tab.SelectedTrailerSetup);
        Assert.Equal("Reefer", tab.GetComponent<TrailerCustomizationTabGUIView>()!.trailerNameText!.Value);
    }

    /// <summary>
    /// With nothing owned there is nothing to select, so the type list stays empty and the floor
    /// holds neither a truck nor a trailer.
    /// </summary>
    [Fact]
    public void A_player_without_trailers_sees_them_all_locked_and_an_empty_floor()
    {
        var tab = OpenTrailers();
        Assert.All(TrailerRows(tab), r => Assert.False(r.CanSelect));
        Assert.Null(tab.SelectedTrailerSetup);
        Assert.Empty(TypeRows(tab));
        Assert.Null(Stage.BuiltTruck);
        Assert.Empty(Stage.BuiltTrailers);
    }

    [Fact]
    public void A_type_bought_for_gold_is_saved_with_the_payment_and_stays_unused_until_the_player_uses_it()
    {
        var tab = OpenTrailers("REEFER");
        var reefer = Trailers.GetPlayerTrailerByName("REEFER")!;
        var grid = tab.trailerTypeSelectionGrid!;
        var rows = TypeRows(tab);
        Assert.Equal(["CLASSIC", "AERO"], rows.Select(r => r.CurrentTrailerType!.TrailerSetupTypeName));

        // The list opens on the trailer's own type, free and so counted bought: Use shows, and is not pressable.
        Assert.Equal(0, grid.CurrentSelectedIndex);
        Assert.True(rows[0] is { Bought: true, Selected: true, Unlocked: true });
        Assert.False(rows[0].hardCurrencyPriceText!.SceneObject.ActiveSelf);
        // The tuple reads: buy button hidden, use button shown, use button not pressable.
        Assert.Equal((false, true, false), (grid.buyButton!.SceneObject.ActiveSelf, grid.selectButton!.SceneObject.ActiveSelf, grid.selectButton.Interactable));
        Assert.Single(Stage.BuiltTrailers);

        grid.SelectElementByIndex(1);
        Step();
        Assert.Same(rows[1].CurrentTrailerType, tab.SelectedTrailerTypeSetup);
        Assert.True(rows[1] is { Bought: false, Selected: false });
        Assert.True(rows[1].hardCurrencyPriceText!.SceneObject.ActiveSelf);
        Assert.Equal((true, false), (grid.buyButton.SceneObject.ActiveSelf, grid.selectButton.SceneObject.ActiveSelf));
        // Selecting a row only previews the type. The trailer keeps CLASSIC until
        // SelectCurrentTrailerType is called.
        Assert.Equal("CLASSIC", reefer.CurrentTrailerType);

        var currency = VirtualCurrencyManager.Instance!;
        currency.HardCurrency = 100;
        tab.BuySelectedTrailerType();
        Step();
        // Buying opens a transaction pop-up, and the payment is completed there. IsType both
        // checks which pop-up is open and gives access to its method.
        Assert.IsType<VirtualCurrencyTransactionPopUpController>(PopUpsManager.Instance!.CurrentPopUpController).FinalizeByHardCurrency();
        Step(5);
        // The type costs 40: the 100 set above less 40 leaves 60.
        Assert.Equal(60, currency.HardCurrency);
        Assert.True(rows[1].Bought);
        Assert.Equal("CLASSIC", reefer.CurrentTrailerType);
        // Bought but not in use: the buy button gives way to a use button that can now be pressed.
        Assert.Equal((false, true, true), (grid.buyButton.SceneObject.ActiveSelf, grid.selectButton.SceneObject.ActiveSelf, grid.selectButton.Interactable));

        // The game is killed with the menu still open: the payment and the type came back with the next start.
        RestartAfterKill();
        Step(2);
        Assert.Equal(60, VirtualCurrencyManager.Instance!.HardCurrency);
        // Fetched again because the earlier reefer object belongs to the run that was killed.
        var saved = Trailers.GetPlayerTrailerByName("REEFER")!;
        Assert.Equal((true, "CLASSIC"), (saved.HasBoughtTrailerType("AERO"), saved.CurrentTrailerType));
    }

    [Fact]
    public void Using_a_bought_type_makes_it_the_trailers_type_from_then_on()
    {
        var tab = OpenTrailers("REEFER");
        var grid = tab.trailerTypeSelectionGrid!;
        // Adds the type straight to the bought ones, without a payment, so this test covers only
        // the step from bought to used.
        Trailers.GetPlayerTrailerByName("REEFER")!.AddTrailerTypeToBoughtCollection("AERO");
        grid.SelectElementByIndex(1);
        tab.SelectCurrentTrailerType();
        var rows = TypeRows(tab);
        Assert.True(rows[1] is { Bought: true, Selected: true });
        Assert.False(rows[0].Selected);
        Assert.False(grid.selectButton!.Interactable);
        Assert.Contains("AERO", Stage.BuiltTrailers[0].Name);

        RestartAfterKill();
        Step(2);
        Assert.Equal("AERO", Trailers.GetPlayerTrailerByName("REEFER")!.CurrentTrailerType);
    }

    [Fact]
    public void A_locked_type_shows_what_unlocks_it_and_cannot_be_picked()
    {
        var tab = OpenTrailers("BOX_VAN");
        var grid = tab.trailerTypeSelectionGrid!;
        // This same row object is checked again after the unlock, so the refresh has to update the
        // row in place.
        var aero = TypeRows(tab)[1];
        Assert.True(aero is { Unlocked: false, CanSelect: false });
        Assert.True(aero.lockedGameObject!.ActiveSelf);
        Assert.Equal("Unlocked by an achievement", aero.unlockRequirementsLabel!.Value);
        grid.SelectElementByIndex(1);
        Assert.Equal(0, grid.CurrentSelectedIndex);

        // The unlock goes by type name and not by trailer, and the row shows it once the grid is
        // refreshed.
        Trailers.AddTrailerTypeToUnlocked("AERO");
        grid.RefreshElementsPresentation();
        Assert.True(aero is { Unlocked: true, CanSelect: true });
        Assert.False(aero.lockedGameObject.ActiveSelf);
    }

    [Fact]
    public void A_type_looked_at_is_not_kept_when_another_trailer_is_picked_and_the_floor_shows_every_level_reached()
    {
        var tab = OpenTrailers("REEFER", "TANKER");
        // The second upgrade level puts two sizes on the floor, medium and large, in that order.
        Trailers.SetCurrentGlobalTrailerUpgradeLevel(TrailerSetup.UpgradeLevel.SECOND);
        tab.trailerTypeSelectionGrid!.SelectElementByIndex(1);
        Step();
        // Instantiated objects carry a "(Clone)" suffix, which is stripped so that the bare names
        // can be compared.
        Assert.Equal(["REEFER_MEDIUM_AERO", "REEFER_LARGE_AERO"], Stage.BuiltTrailers.Select(t => t.Name.Replace("(Clone)", "").Trim()));

        tab.trailerSelectionGrid!.SelectElementByIndex(1);
        Step();
        Assert.Same(Trailers.GetPlayerTrailerByName("TANKER"), tab.SelectedTrailerSetup);
        // The AERO preview must not carry over: the newly picked trailer opens on its own type,
        // and the reefer left behind still has CLASSIC.
        Assert.Equal("CLASSIC", tab.SelectedTrailerTypeSetup!.TrailerSetupTypeName);
        Assert.Equal(["TANKER_MEDIUM", "TANKER_LARGE"], Stage.BuiltTrailers.Select(t => t.Name.Replace("(Clone)", "").Trim()));
        Assert.Equal("CLASSIC", Trailers.GetPlayerTrailerByName("REEFER")!.CurrentTrailerType);
    }
}
