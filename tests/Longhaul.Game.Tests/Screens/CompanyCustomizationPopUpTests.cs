/*
 * Checks what edits made in the company customization pop-up do to the company, the hard currency
 * and the save. A test opens the pop-up through `Open`, edits through the model or the two click
 * helpers, then applies or closes through the controller and compares the managers' state. Edits
 * stay in the pop-up until `TryToApplyModifiedChanges` runs. The managers are reached through
 * static instances, so the constructor sets the profile, balance, price and name before each test
 * case.
 */
using Longhaul.Company;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Game.Tests.Flow;
using Longhaul.Gui;
using Longhaul.Progression;
using Longhaul.Save;
using Longhaul.Screens;
using Longhaul.Trucks;

namespace Longhaul.Game.Tests.Screens;

/// <summary>The company customization pop-up over the game's own managers: "Haulers", 1 000 gold, a price of 500.</summary>
public sealed class CompanyCustomizationPopUpTests : FlowFixture
{
    /// <summary>
    /// Half the starting balance, so one paid change is affordable and leaves 500; a second charge
    /// within the same change would show as 0.
    /// </summary>
    private const int Price = 500;

    public CompanyCustomizationPopUpTests()
    {
        // The save check reads a field by the current profile's ID, so a profile has to exist
        // before any change is applied.
        ProfileManager.Instance!.CreateProfile(ProfileManager.ProfileCreationData.CreateNew("Ann", false, null));
        VirtualCurrencyManager.Instance!.HardCurrency = 1000;
        // The price comes from shared settings and is overwritten here, so the expected balances
        // do not depend on the configured value.
        PlayerGlobalSettings.Instance.companyCustomizationChangeHardCurrencyPrice = Price;
        Company.companyName = "Haulers";
        Runtime.Step(2);
    }

    /// <summary>
    /// Looks the manager up on each use instead of keeping a reference from construction.
    /// </summary>
    private static PlayerCompanyManager Company => PlayerCompanyManager.Instance!;

    /// <summary>
    /// Shows the menu form when `paid` is true and the tutorial form otherwise, then picks the
    /// model and view from the same object as the controller. A pop-up that fails to appear ends
    /// the test with a null reference here.
    /// </summary>
    private (CompanyCustomizationPopUpController Controller, CompanyCustomizationPopUpModel Model, CompanyCustomizationPopUpView View) Open(bool paid = true)
    {
        var popUps = PopUpsManager.Instance!;
        var popUp = paid ? popUps.ShowMenusCompanyCustomizationPopUp(false) : popUps.ShowTutorialCompanyCustomizationPopUp(false);
        Runtime.Step(2);
        return (popUp!, popUp!.GetComponent<CompanyCustomizationPopUpModel>()!, popUp.GetComponent<CompanyCustomizationPopUpView>()!);
    }

    /// <summary>
    /// A pop-up counts as open only while its object is alive and the manager still names it as the
    /// current one. The null test comes first because the later conditions dereference it.
    /// </summary>
    private static bool IsOpen(PopUpController popUp) => popUp != null && popUp.SceneObject.IsAlive() && PopUpsManager.Instance!.CurrentPopUpController == popUp;

    /// <summary>Clicks the logo of that index in the pop-up's grid, as the player does.</summary>
    private static void ClickLogo(CompanyCustomizationPopUpController controller, CompanyCustomizationPopUpView view, int index)
    {
        // The controller call takes no index, so the grid must hold the selection before it runs.
        view.companyLogoGrid!.SelectElementByIndex(index);
        controller.SetCurrentLogoTexture();
    }

    /// <summary>Opens the colours and clicks the one of that index.</summary>
    private static Color ClickColour(CompanyCustomizationPopUpController controller, CompanyCustomizationPopUpView view, int index)
    {
        // The grid is shown first, as a player would have to do, then selected, then read by the
        // controller. The returned colour is looked up in the settings at the same index, which
        // spares the tests a hard-coded value.
        controller.ShowColorSelectionGrid();
        view.colorSelectionGrid!.SelectElementByIndex(index);
        controller.SetCurrentColor();
        return CustomizationCollectionSettings.Instance.CompanyColorCollection[index];
    }

    /// <summary>
    /// Columns are the typed text, whether it counts as a change, and the text left in the field.
    /// In the last row the tags have to go before the length limit applies: the text has 17
    /// characters, so cutting to sixteen first would break the closing tag.
    /// </summary>
    public static TheoryData<string, bool, string> Names => new()
    {
        { "Haulers", false, "Haulers" },
        // Two letters, one short of the minimum: the name the pop-up opened with, so no change.
        { "Ab", false, "Haulers" },
        // Twenty characters: cut to the first sixteen.
        { "Abcdefghijklmnopqrst", true, "Abcdefghijklmnop" },
        { "<b>Roadrunner</b>", true, "Roadrunner" },
    };

    [Theory]
    [MemberData(nameof(Names))]
    public void A_typed_company_name_counts_as_a_change_only_when_it_differs_after_the_limits(string typed, bool changed, string shown)
    {
        var (_, model, _) = Open();
        model.SetNewCompanyName(typed);
        Assert.Equal((changed, shown), (model.HasChangeInCompanyName, model.companyNameInputField!.Text));
        // The price appears only once there is something to pay for.
        Assert.Equal(changed, model.hardCurrencyPriceTextGameObjects[0]!.ActiveSelf);
        // Holds for the accepted names too, because typing alters only the model.
        Assert.Equal("Haulers", Company.CompanyName);
    }

    [Fact]
    public void Name_logo_and_colour_are_applied_together_for_one_price_and_saved_with_it()
    {
        var (controller, model, view) = Open();
        var heard = 0;
        // Counts the notifications; the test asks for at least one, so applying three values may
        // raise it more than once.
        GameplayActions.Instance!.OnCompanyProfileChanged += () => heard++;
        model.SetNewCompanyName("Roadrunner");
        ClickLogo(controller, view, 3);
        var colour = ClickColour(controller, view, 10);
        Assert.False(view.colorSelectionGrid!.SceneObject.ActiveSelf, "the colours close on the choice");
        Assert.Equal(colour, view.currentColorImage!.Color);
        Assert.Same(TexturesSettings.Instance.GetTextureByIndex(3), view.companyLogoGrid!.CurrentLogo);
        // Nothing reaches the company before the changes are applied.
        Assert.Equal(("Haulers", 0), (Company.CompanyName, Company.CompanyPortraitIndex));

        controller.TryGoingToConfirmation();
        Assert.True(model.canAffordObjectsToActivate[0]!.ActiveSelf, "the confirmation shows");
        // Applying comes after the confirmation has been shown, which is the order the player goes
        // through.
        controller.TryToApplyModifiedChanges();
        Runtime.Step(1);

        Assert.Equal(("Roadrunner", 3, colour), (Company.CompanyName, Company.CompanyPortraitIndex, Company.CompanyColor));
        // Three edits cost one price: 1000 - 500 = 500.
        Assert.Equal(1000 - Price, VirtualCurrencyManager.Instance!.HardCurrency);
        Assert.True(heard > 0);
        // Nothing in the test asks for a save, so finding the new name under the manager's key
        // shows that applying wrote it.
        GameSaveManager.Instance!.TryReadProfileField<string>(ProfileManager.Instance!.CurrentProfile!.ProfileID, nameof(PlayerCompanyManager), "companyName", out var saved);
        Assert.Equal("Roadrunner", saved);
        Assert.False(IsOpen(controller));
    }

    [Fact]
    public void When_only_the_name_counts_a_colour_alone_just_closes_and_a_name_with_it_applies_both()
    {
        var (controller, model, view) = Open();
        // With this flag only the name decides whether there is a change, so the colour picked
        // below leaves `HasAnyChanges` false and applying charges nothing and drops the colour.
        model.shouldCheckOnlyCompanyNameChange = true;
        var before = Company.CompanyColor;
        ClickColour(controller, view, 10);
        Assert.False(model.HasAnyChanges);
        controller.TryToApplyModifiedChanges();
        Runtime.Step(1);
        Assert.Equal((before, 1000L), (Company.CompanyColor, VirtualCurrencyManager.Instance!.HardCurrency));
        Assert.False(IsOpen(controller));

        (controller, model, view) = Open();
        // Set again for the second opening, so the test does not rely on the flag outliving the
        // first one.
        model.shouldCheckOnlyCompanyNameChange = true;
        var colour = ClickColour(controller, view, 10);
        model.SetNewCompanyName("Roadrunner");
        controller.TryToApplyModifiedChanges();
        Runtime.Step(1);
        // The new name makes the change count, and the colour goes with it under the same single
        // charge.
        Assert.Equal(("Roadrunner", colour, 1000L - Price), (Company.CompanyName, Company.CompanyColor, VirtualCurrencyManager.Instance.HardCurrency));
    }

    [Fact]
    public void An_unaffordable_change_shows_the_shortfall_and_closes_without_charging_or_applying()
    {
        // 499 is one below the price, the closest balance that must still be refused. It is set
        // before opening so the pop-up presents the price against it.
        VirtualCurrencyManager.Instance!.HardCurrency = Price - 1;
        var (controller, model, _) = Open();
        model.SetNewCompanyName("Roadrunner");
        Assert.Equal(model.notEnoughHardCurrencyTextColor, model.changeHardCurrencyPriceTexts[0]!.Color);
        controller.TryGoingToConfirmation();
        Assert.True(model.cantAffordObjectsToActivate[0]!.ActiveSelf, "the shortfall is shown");
        Assert.False(model.canAffordObjectsToActivate[0]!.ActiveSelf);
        // Called despite the shortfall: it must close the pop-up while the balance stays 499 and
        // the name stays as it was.
        controller.TryToApplyModifiedChanges();
        Runtime.Step(1);
        Assert.Equal((Price - 1L, "Haulers"), (VirtualCurrencyManager.Instance.HardCurrency, Company.CompanyName));
        Assert.False(IsOpen(controller));
    }

    [Fact]
    public void The_tutorial_form_is_free_and_takes_the_name()
    {
        var (controller, model, _) = Open(paid: false);
        // Taken before the edit, so the later comparison shows that typing a name leaves the price
        // text alone in this form.
        var untouched = model.changeHardCurrencyPriceTexts[0]!.Value;
        model.SetNewCompanyName("Roadrunner");
        Assert.False(model.hardCurrencyPriceTextGameObjects[0]!.ActiveSelf);
        Assert.Equal(untouched, model.changeHardCurrencyPriceTexts[0]!.Value);
        controller.TryToApplyModifiedChanges();
        Runtime.Step(1);
        Assert.Equal((1000L, "Roadrunner"), (VirtualCurrencyManager.Instance!.HardCurrency, Company.CompanyName));
    }

    [Fact]
    public void Closing_the_pop_up_leaves_the_logos_to_the_page_under_it_and_drops_the_changes()
    {
        var settings = TexturesSettings.Instance;
        // The profile page holds the logos while the pop-up opens over it.
        settings.LoadAllLogos();
        var (controller, _, view) = Open();
        ClickLogo(controller, view, 2);
        // Closing without applying is what drops the logo picked above, so the portrait index
        // stays 0.
        controller.ClosePopUp();
        Runtime.Step(2);
        Assert.Equal(0, Company.CompanyPortraitIndex);
        // The pattern rejects both a missing texture and a destroyed one, so closing must not have
        // released any logo.
        Assert.All(settings.LogoTextures, logo => Assert.True(logo.CacheTexture is { IsDestroyed: false }, logo.TextureName));
        // One release, matching the single load at the start, must empty the caches; the closed
        // pop-up may not keep a logo loaded.
        settings.ClearLogosReferences();
        Assert.All(settings.LogoTextures, logo => Assert.Null(logo.CacheTexture));
    }
}
