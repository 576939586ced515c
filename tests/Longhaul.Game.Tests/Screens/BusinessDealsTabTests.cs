using Longhaul.Company;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Game.Tests.Flow;
using Longhaul.Gui;
using Longhaul.Save;
using Longhaul.Screens;

namespace Longhaul.Game.Tests.Screens;

/// <summary>
/// The company's business deals over the game's own managers and settings: Ann's new profile, whose company opens its
/// first deal slot at level 1 and the next at level 3.
/// </summary>
public sealed class BusinessDealsTabTests : FlowFixture
{
    private const string Farming = "INDUSTRY_FARMING", Food = "INDUSTRY_FOOD";
    private const string Greenacre = "COMPANY_GREENACRE_FARMS", Prairie = "COMPANY_PRAIRIE_CO_OP", FreshValley = "COMPANY_FRESH_VALLEY_FOODS";

    public BusinessDealsTabTests()
    {
        ProfileManager.Instance!.CreateProfile(ProfileManager.ProfileCreationData.CreateNew("Ann", false, null));
        Runtime.Step(2);
    }

    private static PlayerCompanyManager Company => PlayerCompanyManager.Instance!;

    private static void ReachLevel(int level)
    {
        // Only an open company earns the experience of its levels.
        Company.UnlockPlayerCompany();
        while (Company.Level < level)
            Company.AddXP(CompanyProgressionSettings.Instance.GetXPForLevel(Company.Level + 1) - Company.XP);
    }

    private static BusinessDealsTabGUIModel Open()
    {
        var tab = SceneObject.Instantiate(PauseProfileTemplates.BuildBusinessDealsTab());
        return tab.GetComponent<BusinessDealsTabGUIModel>()!;
    }

    private static IReadOnlyList<BusinessDealSlotPresentation> Slots(BusinessDealsTabGUIModel tab) => tab.GetComponent<BusinessDealsTabGUIView>()!.GeneratedBusinessDealSlots;

    private static bool Shown(SceneObject? part) => part != null && part.ActiveSelf;

    [Fact]
    public void A_new_company_opens_the_slots_its_level_reaches_and_the_rest_as_it_grows()
    {
        var deals = Company.GetAllBusinessDeals();
        Assert.Equal([true, false, false, false], deals.Select(d => d.Unlocked));
        ReachLevel(3);
        Assert.Equal([true, true, false, false], deals.Select(d => d.Unlocked));

        deals[0].SignBusinessDeal(Farming, Greenacre);
        Company.SetDefaultData();
        Assert.All(deals, d => Assert.Equal((false, false, "", ""), (d.Unlocked, d.Signed, d.IndustryName, d.CompanyName)));
        Assert.Equal([1, 3, 6, 10], deals.Select(d => d.CompanyLevelToUnlock));
    }

    [Fact]
    public void An_industry_and_a_client_company_are_under_contract_in_one_slot_only()
    {
        ReachLevel(3);
        var (first, second) = (Company.BusinessDeals[0], Company.BusinessDeals[1]);
        Company.SignBusinessDeal(first, Farming, Greenacre);
        Assert.True(Company.HasBusinessDealWithCompany(Greenacre));

        // The second slot: the farming industry is taken, the food one free.
        Assert.False(Company.CanSignBusinessDeal(second, Farming, Prairie));
        Assert.True(Company.CanSignBusinessDeal(second, Food, FreshValley));
        // The first slot may move to another client of its own industry, but not sign the one it has again.
        Assert.False(Company.CanSignBusinessDeal(first, Farming, Greenacre));
        Company.SignBusinessDeal(first, Farming, Prairie);
        Assert.Equal((Farming, Prairie), (first.IndustryName, first.CompanyName));

        // Locked slots and missing names sign nothing and say nothing.
        var signed = 0;
        GameplayActions.Instance!.OnCompanyBusinessDealSigned += () => signed++;
        Company.SignBusinessDeal(Company.BusinessDeals[2], Food, FreshValley);
        second.SignBusinessDeal("", FreshValley);
        Assert.Equal((false, false, 0), (Company.BusinessDeals[2].Signed, second.Signed, signed));
    }

    [Fact]
    public void The_slots_show_locked_open_and_signed_deals_and_the_choice_follows_the_slot_selected()
    {
        ReachLevel(3);
        Company.SignBusinessDeal(Company.BusinessDeals[0], Farming, Greenacre);
        var tab = Open();
        Runtime.Step(2);
        var slots = Slots(tab);
        var selection = tab.selectionController!;

        var (signed, open, locked) = (slots[0], slots[1], slots[2]);
        Assert.Equal((false, false, true, true), (Shown(signed.businessDealLockedObject), Shown(signed.noneBusinessDealObject), Shown(signed.companyLogoImage!.SceneObject), signed.companyLogoImage.Sprite != null));
        Assert.Equal(LanguageManager.Instance!.GetFinalText(Greenacre), signed.companyNameLabel!.Value);
        Assert.Equal((false, true, false), (Shown(open.businessDealLockedObject), Shown(open.noneBusinessDealObject), Shown(open.companyNameLabel!.SceneObject)));
        Assert.Equal((true, false, false), (Shown(locked.businessDealLockedObject), Shown(locked.companyLogoImage!.SceneObject), Shown(locked.industryNameLabel!.SceneObject)));
        Assert.Contains("6", locked.requirementsLabel!.Value);
        Assert.True(Shown(locked.requirementsLabel.SceneObject));

        // The signed slot opens on its industry, with its first client selected: the one under contract, so no signing.
        Assert.True(Shown(signed.selectedGameObject));
        Assert.Equal((Farming, Greenacre), (selection.SelectedIndustryName, selection.SelectedCompanyName));
        Assert.False(Shown(selection.confirmBusinessDealButton));
        var clients = selection.companyNameSelectionGrid!;
        clients.SelectElementByIndex(1);
        selection.HandleCompanyClicked();
        Assert.Equal(Prairie, selection.SelectedCompanyName);
        Assert.True(Shown(selection.confirmBusinessDealButton));

        // The open slot is not offered the industry the first one holds.
        tab.GetComponent<BusinessDealsTabGUIController>()!.NotifyBusinessDealSlotSelected(open);
        Assert.Equal((false, true), (Shown(signed.selectedGameObject), Shown(open.selectedGameObject)));
        Assert.DoesNotContain(Farming, selection.AvailableIndustries());
        Assert.Equal(selection.AvailableIndustries()[0], selection.SelectedIndustryName);
        Assert.Equal(-1, selection.companyIndustrySelectionGrid!.CurrentConfirmedIndex);

        // Signing it: the slot shows the deal at once, and the choice can no longer sign the same company.
        selection.NotifyConfirmBusinessDeal();
        Assert.True(open.BusinessDealData!.Signed);
        Assert.Equal((false, true), (Shown(open.noneBusinessDealObject), Shown(open.companyLogoImage!.SceneObject)));
        Assert.False(Shown(selection.confirmBusinessDealButton));
    }

    [Fact]
    public void Signed_deals_come_back_with_the_profile()
    {
        ReachLevel(3);
        Company.SignBusinessDeal(Company.BusinessDeals[1], Food, FreshValley);
        GameSaveManager.Instance!.SaveManager(Company);
        Company.SetDefaultData();
        GameSaveManager.Instance.LoadCurrentProfileGame();
        Runtime.Step(1);
        var deal = Company.BusinessDeals[1];
        Assert.Equal((true, true, Food, FreshValley, 3), (deal.Unlocked, deal.Signed, deal.IndustryName, deal.CompanyName, deal.CompanyLevelToUnlock));
    }
}
