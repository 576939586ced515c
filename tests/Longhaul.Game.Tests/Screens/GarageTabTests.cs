/*
 * Checks the pause menu's garage with the game's own managers: the order and tags of owned trucks,
 * picking and driving one, photo mode, the way to the dealership and back, and the company logo
 * box. Most tests start a game, create a profile, add trucks made by Truck, and only then open the
 * menu, so that the list is built with them in it. They act through the grid, the tab or the pause
 * menu, step frames, and compare the managers' state with what the view and the hall show.
 */
using Longhaul.Company;
using Longhaul.Engine;
using Longhaul.Engine.UI;
using Longhaul.Gui;
using Longhaul.Missions;
using Longhaul.Screens;
using Longhaul.Trucks;

namespace Longhaul.Game.Tests.Screens;

/// <summary>The pause menu's garage over the game's own managers: the owned trucks in order, picking one and driving it away.</summary>
public sealed class GarageTabTests : GarageFixture
{
    private static TrucksManager Trucks => TrucksManager.Instance!;


    /// <summary>
    /// All nine ratings get the same value, so the overall rating rises and falls with `rating`
    /// alone. The truck is not owned until a test adds it to the manager.
    /// </summary>
    private static TruckSetup Truck(string name, TruckProperties.RarityLevel rarity, float rating)
    {
        var setup = new SceneObject(name).AddComponent<TruckSetup>();
        setup.truckName = name;
        setup.Rarity = rarity;
        var p = setup.Properties;
        p.AccelerationRating = p.TopSpeedRating = p.HandlingRating = p.BrakingRating = p.DurabilityRating = rating;
        p.FuelCapacityRating = p.WeightRating = p.FuelEconomyRating = p.TorqueRating = rating;
        return setup;
    }

    /// <summary>
    /// Rarity decides first, so a PERFECT truck rated 10 comes before a USED one rated 40; the
    /// rating only parts trucks of equal rarity. A missing truck sorts ahead of any real one, so
    /// the comparer has to accept null on either side.
    /// </summary>
    [Theory]
    // a, b -> sign of the comparison (below 0: a is listed first)
    [InlineData("USED:40", "PERFECT:10", 1)]
    [InlineData("PERFECT:55", "PERFECT:40", -1)]
    [InlineData("GOOD:40", "GOOD:55", 1)]
    [InlineData("GOOD:40", "GOOD:40", 0)]
    [InlineData("none", "WORN_OUT:1", -1)]
    [InlineData("WORN_OUT:1", "none", 1)]
    public void Owned_trucks_are_listed_by_rarity_and_then_by_rating_best_first(string a, string b, int sign)
    {
        StartGame();
        // "GOOD:40" becomes a GOOD truck rated 40, and "none" becomes null. The number is read in
        // the invariant culture so that the machine's regional settings cannot change it.
        TruckSetup? Make(string spec) => spec == "none" ? null
            : Truck(spec, Enum.Parse<TruckProperties.RarityLevel>(spec.Split(':')[0]), float.Parse(spec.Split(':')[1], System.Globalization.CultureInfo.InvariantCulture));
        // Only the sign is compared, since a comparer may return any positive or negative number.
        Assert.Equal(sign, Math.Sign(TruckSetupRatingComparator.Instance.Compare(Make(a), Make(b))));
    }

    [Fact]
    public void Each_truck_carries_one_tag_the_driven_one_a_company_drivers_or_one_standing_idle()
    {
        StartGame();
        CreateProfile();
        Step();
        var current = Trucks.CurrentPlayerTruckSetup!;
        var lent = Truck("lent", TruckProperties.RarityLevel.GOOD, 30);
        lent.Data.CurrentOwnerCompanyDriver = "Bea";
        var driverGone = Truck("driver gone", TruckProperties.RarityLevel.GOOD, 30);
        driverGone.Data.CurrentOwnerCompanyDriver = "Cal";
        // Only one of the two named drivers is employed. The other truck still carries a name in
        // its data, yet must count as idle, so the name alone is not enough.
        TruckDriversManager.Instance!.EmployedTruckDrivers.Add(new TruckDriver { name = "Bea" });
        // The three texts are plain markers, so the result tells which tag was chosen without
        // depending on any wording.
        string Tag(TruckSetup t) => TruckSelectionGridElement.TagFor(t, current, "player", "driver", "idle");

        Assert.Equal("player", Tag(current));
        Assert.Equal("driver", Tag(lent));
        Assert.Equal("idle", Tag(driverGone));
        Assert.Equal("idle", Tag(Truck("idle", TruckProperties.RarityLevel.USED, 20)));
    }

    [Fact]
    public void The_driven_truck_heads_the_list_and_a_picked_truck_stands_in_the_hall_until_it_is_driven_away()
    {
        StartGame();
        CreateProfile();
        Step();
        var starter = Trucks.CurrentPlayerTruckSetup!;
        var good = Truck("good", TruckProperties.RarityLevel.PERFECT, 40);
        var better = Truck("better", TruckProperties.RarityLevel.PERFECT, 55);
        Trucks.AddPlayerTruckSetup(good);
        Trucks.AddPlayerTruckSetup(better);
        // With the selection cleared, opening the garage has to select the driven truck by itself,
        // which is checked below.
        Trucks.SetSelectedPlayerTruckSetup(null);
        // The menu is opened over this game; OpenGarage would start a new one, without the trucks
        // just added.
        var garage = OpenGarageMenu();
        var model = garage.GetComponent<GarageTabGUIModel>()!;
        var view = garage.GetComponent<GarageTabGUIView>()!;
        var grid = model.truckSelectionGrid!;
        // Reads the grid afresh at each call, because the order is checked again after driving
        // away.
        TruckSetup?[] Listed() => grid.ActiveSelectableElementsCollection.Select(e => ((TruckSelectionGridElement)e).CurrentTruckSetup).ToArray();
        // `better` was added last but stands before `good`, as 55 beats 40 at the same rarity,
        // while the driven truck comes first whatever its rating.
        Assert.Equal([starter, better, good], Listed());
        // The driven truck's row shows the picture of its model.
        Assert.Equal(starter.TruckPrefabAsset.assetName, grid.CurrentTruckGridElement!.truckIcon!.SpriteAsset!.assetName);
        Assert.True(grid.CurrentTruckGridElement.truckIcon.image!.Enabled);
        Assert.Same(starter, Trucks.SelectedPlayerTruckSetup);
        Assert.False(view.driveSelectedButton!.ActiveSelf);
        // The selected truck is the driven one here, so there is nothing to compare it with and no
        // button to drive it.
        Assert.Null(view.propertiesPresentation!.ComparePropertiesRating);
        var stage = MenuTruckGarageManager.Instance!.GetCurrentGarageAs<NormalMenuGarage>()!;
        Assert.NotNull(stage.BuiltTruck);

        // Index 2 is `good`, the lower rated of the two added trucks, so its later move to the
        // head can only come from being driven.
        grid.SelectElementByIndex(2);
        Step(20);
        Assert.Same(good, Trucks.SelectedPlayerTruckSetup);
        Assert.True(view.driveSelectedButton.ActiveSelf);
        // The driven truck stays the base of the comparison and the picked one is set against it;
        // swapping the two would turn every difference round.
        Assert.Same(starter.Properties, view.propertiesPresentation.OriginalPropertiesRating);
        Assert.Same(good.Properties, view.propertiesPresentation.ComparePropertiesRating);
        Assert.NotNull(stage.BuiltTruck);

        garage.DriveSelectedTruck();
        Step(5);
        Assert.Same(good, Trucks.CurrentPlayerTruckSetup);
        Assert.Same(good, Trucks.SelectedPlayerTruckSetup);
        // `good` now leads in spite of its lower rating, and the starter, no longer driven, falls
        // back to its sorted place.
        Assert.Equal([good, better, starter], Listed());
        Assert.False(view.driveSelectedButton.ActiveSelf);
        Assert.Same(good, grid.CurrentTruckGridElement!.CurrentTruckSetup);
    }

    [Fact]
    public void Photo_mode_fades_the_list_and_the_panels_out_and_holds_the_tab_until_the_controls_are_shown_again()
    {
        StartGame();
        CreateProfile();
        Step();
        var garage = OpenGarageMenu();
        var pause = PauseGameGUIController.Instance!;
        var groups = garage.GetComponent<TabbedGUIAnimationController>()!.allControlsCanvasGroupCollection;
        var overlay = garage.ShowAllControlsGameObject!;
        // Made only to ask whether tabs may be changed by swiping; it has to point at the pause
        // menu to get an answer about it.
        var swipes = new SceneObject("swipes").AddComponent<TabSwitchingController>();
        swipes.TargetTabController = pause;
        Assert.NotEmpty(groups);
        Assert.All(groups, g => Assert.True(g!.Alpha == 1f && g.BlocksRaycasts));
        Assert.True(swipes.ShouldChangeTabs());

        garage.HideAllControls();
        // The fade must have finished, since the alpha is compared with exactly 0 and not with a
        // range.
        Step(80);
        // Both are checked because a panel that is merely transparent would still catch clicks.
        Assert.All(groups, g => Assert.True(g!.Alpha == 0f && !g.BlocksRaycasts));
        Assert.True(overlay.IsActive);
        Assert.False(swipes.ShouldChangeTabs());
        // The click fades in the overlay's own group; the panels are brought back by
        // ShowAllControls below. The event data is null here, so the handler must work without
        // reading it.
        overlay.HandleOnSingleClick(default!);
        Step(40);
        Assert.Equal(1f, overlay.TargetCanvasGroup!.Alpha);
        Assert.True(overlay.TargetCanvasGroup.BlocksRaycasts);

        garage.ShowAllControls();
        Step(80);
        Assert.All(groups, g => Assert.True(g!.Alpha == 1f && g.BlocksRaycasts));
        Assert.False(overlay.IsActive);
        Assert.Equal(0f, overlay.TargetCanvasGroup.Alpha);
        Assert.True(swipes.ShouldChangeTabs());
        Assert.Same(garage, pause.CurrentActiveTab);
    }

    [Fact]
    public void The_dealership_opened_from_the_garage_covers_its_hall_and_back_shows_the_garage_again_while_any_other_way_out_unloads_both()
    {
        StartGame();
        CreateProfile();
        Step();
        OpenGarageMenu();
        var pause = PauseGameGUIController.Instance!;
        var garages = MenuTruckGarageManager.Instance!;
        // Goes by way of the garage each time, so two scenes must be stacked at the end: the hall
        // below and the dealership on top.
        void OpenDealershipFromGarage()
        {
            pause.OpenGarageTab();
            Step(40);
            pause.GarageTabController!.OpenDealership();
            Step(40);
            Assert.NotNull(pause.VehicleShopTabController);
            Assert.Equal(2, garages.LoadedScenesStack.Count);
            Assert.NotNull(garages.GetCurrentGarageAs<DealershipMenuGarage>());
        }

        OpenDealershipFromGarage();
        // The hall lies at the bottom, which is the last item when the stack is walked. It is kept
        // to show after Back that the same scene was uncovered and not loaded again.
        var hall = garages.LoadedScenesStack.Last().CurrentScene!;
        pause.Back();
        Step(40);
        Assert.NotNull(pause.GarageTabController);
        Assert.Same(hall, Assert.Single(garages.LoadedScenesStack).CurrentScene);
        Assert.NotNull(garages.GetCurrentGarageAs<NormalMenuGarage>()!.BuiltTruck);

        // From the dealership to the home page: neither hall stays behind.
        pause.GarageTabController!.OpenDealership();
        Step(40);
        pause.OpenMainPanelTab();
        Step(40);
        Assert.Empty(garages.LoadedScenesStack);
        // Opened on its own, the dealership's Back leads home, and closing the menu over the garage leaves nothing.
        pause.OpenVehicleShopTab();
        Step(40);
        // A single scene, since the garage was not open beforehand and so no hall lies under the
        // dealership.
        Assert.Single(garages.LoadedScenesStack);
        pause.Back();
        Step(40);
        Assert.Empty(garages.LoadedScenesStack);
        OpenDealershipFromGarage();
        pause.Close();
        Step(80);
        Assert.Null(PauseGameGUIController.Instance);
        Assert.Empty(garages.LoadedScenesStack);
    }

    [Fact]
    public void The_logo_box_puts_the_emblems_on_the_picked_truck_or_takes_them_off_and_follows_the_truck_picked()
    {
        StartGame();
        CreateProfile();
        Step();
        var starter = Trucks.CurrentPlayerTruckSetup!;
        var other = Truck("other", TruckProperties.RarityLevel.GOOD, 30);
        // Shares the starter's prefab so that the hall can build it and find an emblem object on
        // it. Its flag is set opposite to the starter's, so that a change of truck shows in the
        // box.
        other.truckPrefabAsset = starter.truckPrefabAsset;
        other.CustomizationSetup.UseCompanyLogo = false;
        Trucks.AddPlayerTruckSetup(other);
        var garage = OpenGarageMenu();
        var box = garage.GetComponent<GarageTabGUIView>()!.useCompanyLogo!;
        var stage = MenuTruckGarageManager.Instance!.GetCurrentGarageAs<NormalMenuGarage>()!;
        // The built truck is read at each call, because picking another truck changes which one
        // stands in the hall.
        bool Emblems() => stage.BuiltTruck!.Transform.Find(TruckCompanyEmblems.ObjectName)!.SceneObject.ActiveSelf;
        Assert.True(box.IsOn && Emblems());

        box.IsOn = false;
        Step();
        Assert.False(starter.CustomizationSetup.UseCompanyLogo);
        Assert.False(Emblems());
        // Passes when there is no refresh object; if there is one, switching the box must have
        // ticked it.
        Assert.True(PlayerTruckRefresh.Instance is not { } refresh || refresh.Ticked);

        // Picking another truck shows its own flag; showing it turns no flag.
        garage.GetComponent<GarageTabGUIModel>()!.truckSelectionGrid!.SelectElementByIndex(1);
        Step(20);
        Assert.Same(other, Trucks.SelectedPlayerTruckSetup);
        Assert.False(box.IsOn || Emblems());
        box.IsOn = true;
        Step();
        Assert.True(other.CustomizationSetup.UseCompanyLogo && Emblems());
        // Both flags were off before the box was switched on, so this shows that it writes to the
        // picked truck alone and not to the driven one.
        Assert.False(starter.CustomizationSetup.UseCompanyLogo);
    }
}
