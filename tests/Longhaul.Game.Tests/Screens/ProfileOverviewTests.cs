/*
 * Checks the profile pages of the pause menu: statistics, the overview with its portrait, names,
 * logo and colour, and the tab that holds them. Most tests instantiate a page from
 * PauseProfileTemplates without the rest of the menu, act on its model or controller, and compare
 * what it shows with what the managers hold. Portraits are merged over a number of steps, so those
 * tests wait with StepUntil instead of a fixed count. Saving is tied to the tab being deactivated,
 * which the save and reload tests trigger themselves.
 */
using Longhaul.Company;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;
using Longhaul.Engine.UI;
using Longhaul.Game.Tests.Flow;
using Longhaul.Gui;
using Longhaul.Progression;
using Longhaul.Save;
using Longhaul.Screens;
using Longhaul.Trucks;

namespace Longhaul.Game.Tests.Screens;

/// <summary>The pause menu's profile overview over the game's own managers: Ann's profile with 100 gold.</summary>
public sealed class ProfileOverviewTests : FlowFixture
{
    public ProfileOverviewTests()
    {
        ProfileManager.Instance!.CreateProfile(ProfileManager.ProfileCreationData.CreateNew("Ann", false, null));
        VirtualCurrencyManager.Instance!.HardCurrency = 100;
        Runtime.Step(2);
    }

    /// <summary>
    /// Looked up again at each use, so a test sees the manager's present data and not a reference
    /// taken earlier.
    /// </summary>
    private static PlayerData Player => PlayerManager.Instance!.Data;

    /// <summary>
    /// Gives the overview without a tab or canvas around it and without stepping the runtime, so
    /// the caller can check its very first state or step as needed.
    /// </summary>
    private static ProfileProgressionDefaultTabGUIModel Open()
    {
        var tab = SceneObject.Instantiate(PauseProfileTemplates.BuildOverviewTab());
        return tab.GetComponent<ProfileProgressionDefaultTabGUIModel>()!;
    }

    /// <summary>
    /// The size doesn't matter; the name does, since Shown identifies the displayed portrait by its
    /// texture's name.
    /// </summary>
    private static Texture2D Picture(string name) => new(8, 8) { Name = name };

    /// <summary>
    /// Null means that no sprite is set, which is how a portrait still being made is recognised.
    /// </summary>
    private static string? Shown(ProfileProgressionDefaultTabGUIModel overview) => overview.avatarUpdater!.DriverPortrait!.Sprite?.Texture.Name;

    private static bool Loading(ProfileProgressionDefaultTabGUIModel overview) => overview.avatarUpdater!.LoadingIcon!.ActiveSelf;

    private static string SavedPlayerName()
    {
        GameSaveManager.Instance!.TryReadProfileField<string>(ProfileManager.Instance!.CurrentProfile!.ProfileID, nameof(PlayerManager), "data.playerName", out var name);
        return name ?? "";
    }

    [Fact]
    public void The_statistics_page_shows_the_profiles_figures_each_under_its_caption_and_in_its_format()
    {
        var statistics = ProfileManager.Instance!.CurrentUserStatistic!;
        statistics.SaveStatisticPlayerCompanyName("Ann Haulage");
        statistics.SaveStatisticTotalMilesDriven(1234.4f);
        statistics.SaveStatisticTotalTrafficViolations(3);
        // A fraction, not a percentage: 0.375 is 37.5 percent and has to appear as "38 %". In the
        // same way 1234.4 miles lose their decimals and read "1234 mi".
        statistics.SaveStatisticStoryCompletion(0.375f);
        var page = SceneObject.Instantiate(PauseProfileTemplates.BuildStatisticsTab());
        Runtime.Step(2);

        var lines = new List<DisplayStatistic>();
        page.GetComponentsInChildren(lines);
        // A line finds its figure by property name, so a name that UserStatistics can't resolve to
        // an index of zero or more would have nothing to show.
        Assert.All(lines, line => Assert.True(UserStatistics.GetPropetyNameByIndex(line.propertyName) >= 0, line.propertyName));
        var language = LanguageManager.Instance!;
        (string Caption, string Value) Line(string property)
        {
            // Single makes the test fail both when a property has no line and when it has two.
            var line = lines.Single(l => l.propertyName == property);
            return (line.label!.Value, line.statisticValue!.Value);
        }
        Assert.Equal((language.GetFinalText(ProfileTexts.PROFILE_STAT_COMPANY), "Ann Haulage"), Line(nameof(UserStatistics.PlayerCompanyName)));
        Assert.Equal("1234 mi", Line(nameof(UserStatistics.TotalMilesDriven)).Value);
        Assert.Equal("3", Line(nameof(UserStatistics.TotalTrafficViolations)).Value);
        Assert.Equal("38 %", Line(nameof(UserStatistics.StoryCompletion)).Value);
        // A caption that still starts with the key's prefix was never turned into text.
        Assert.DoesNotContain(lines, l => l.label!.Value.StartsWith("PROFILE_", StringComparison.Ordinal));
    }

    [Fact]
    public void A_missing_portrait_shows_the_loading_icon_until_the_creator_has_merged_it()
    {
        // Without a cached texture the overview has no portrait to show at first, so the loading
        // icon must be on before a single step has run.
        Player.SetAvatarTexture(null);
        var overview = Open();
        Assert.True(Loading(overview));
        Assert.Null(Shown(overview));
        // Both conditions are needed: the player's texture has to exist and the overview has to
        // have picked it up. The wait gives up after 600 steps.
        StepUntil(() => Player.CacheAvatarTexture != null && Shown(overview) != null, limit: 600);
        Assert.False(Loading(overview));
        Assert.Same(Player.CacheAvatarTexture, overview.avatarUpdater!.DriverPortrait!.Sprite!.Texture);
        // Gold is whole coins: the price reads as every other, without decimals.
        var price = overview.priceChangeAvatarText!.Value;
        Assert.Contains(Conversions.GetFormattedNumber(ProfileProgressionDefaultTabGUIModel.PriceChangeAvatar), price);
        Assert.DoesNotContain(".", price);
    }

    [Fact]
    public void A_bought_portrait_is_charged_named_in_the_players_language_applied_and_saved()
    {
        Player.SetAvatarTexture(Picture("old"));
        var overview = Open();
        Runtime.Step(2);
        overview.OpenAvatarEditor();
        // The eyes index is noted before and after the edit. If NextEyes left it unchanged, the
        // later check on the applied portrait would pass without proving anything.
        var eyes = AvatarCreatorManager.Instance!.CurrentEyesIndex;
        overview.avatarController!.NextEyes();
        var chosen = AvatarCreatorManager.Instance.CurrentEyesIndex;
        Assert.NotEqual(eyes, chosen);

        overview.ChangeAvatar();
        // ChangeAvatar opens a transaction and charges nothing yet. The request is read while that
        // transaction is still pending.
        var request = VirtualCurrencyTransactionManager.Instance!.CurrentTransactionController!.CurrentTransactionRequest!;
        Assert.Equal(LanguageManager.Instance!.GetFinalText(ProfileTexts.PROFILE_NEW_PORTRAIT_ITEM), request.ItemIdentifier);
        // Guards the check above it: if the lookup handed back the key itself, both sides would be
        // equal and still untranslated.
        Assert.NotEqual(ProfileTexts.PROFILE_NEW_PORTRAIT_ITEM, request.ItemIdentifier);
        // Stands for the player paying with gold. The charge, the new portrait and the closing of
        // the editor are all expected after this call.
        VirtualCurrencyTransactionManager.Instance.CurrentTransactionController.FinalizeCurrentTransactionByCurrencyType(VirtualCurrencyManager.VirtualCurrencyType.HARD_CURRENCY);
        Runtime.Step(1);

        Assert.Equal(100 - ProfileProgressionDefaultTabGUIModel.PriceChangeAvatar, VirtualCurrencyManager.Instance!.HardCurrency);
        Assert.Equal(chosen, Player.CacheAvatar.AvatarPortrait.EyesData.ImageIndex);
        Assert.False(overview.avatarController.SceneObject.ActiveSelf, "the editor closes");
        // The old picture may still be displayed for a while, so the wait ends only when a sprite
        // with another name appears.
        StepUntil(() => Player.CacheAvatarTexture != null && Shown(overview) is { } name && name != "old", limit: 600);
        Assert.False(Loading(overview));
    }

    [Fact]
    public void A_refused_purchase_keeps_the_portrait_shown_and_its_texture()
    {
        var old = Picture("old");
        Player.SetAvatarTexture(old);
        var before = new AvatarProfile(Player.CacheAvatar);
        var overview = Open();
        Runtime.Step(2);
        overview.OpenAvatarEditor();
        overview.avatarController!.NextHair();
        overview.ChangeAvatar();
        // Ends the pending transaction as a failure, which must leave the gold at 100 and the
        // edited hair unapplied.
        VirtualCurrencyTransactionManager.Instance!.CurrentTransactionController!.ProcessTransactionFail();
        Runtime.Step(2);

        Assert.Equal(100, VirtualCurrencyManager.Instance!.HardCurrency);
        Assert.True(Player.CacheAvatar.IsSameAs(before));
        // The old texture is still the one on display, so a refused purchase must not destroy it.
        Assert.False(old.IsDestroyed);
        Assert.Equal(("old", false), (Shown(overview), overview.avatarController.SceneObject.ActiveSelf));
    }

    /// <summary>
    /// Tags are removed before the length counts: "&lt;b&gt;Bo&lt;/b&gt;" leaves two letters, below
    /// the minimum of 3, so Ann stays. The last name has 17 letters against a maximum of 16 and is
    /// refused, where the customization pop-up would cut it.
    /// </summary>
    [Theory]
    [InlineData("Bob", "Bob")]
    [InlineData("<b>Bo</b>", "Ann")]
    [InlineData("Abcdefghijklmnopq", "Ann")]
    public void A_typed_player_name_is_taken_cleaned_and_within_its_limits_and_saved_with_the_profile(string typed, string kept)
    {
        var overview = Open();
        Runtime.Step(1);
        overview.UpdatePlayerName(typed);
        // The name lives in three places that must agree: player, profile and input field. After a
        // refusal the field goes back to Ann.
        Assert.Equal((kept, kept, kept), (Player.PlayerName, ProfileManager.Instance!.CurrentProfile!.ProfileName, overview.playerNameInputField!.Text));
    }

    /// <summary>
    /// Removing the tags keeps the text between them, hence "Red Haul". "XY" is too short, so the
    /// company name and the field both stay empty.
    /// </summary>
    [Theory]
    [InlineData("Haulers Inc", "Haulers Inc")]
    [InlineData("<color=red>Red</color> Haul", "Red Haul")]
    [InlineData("XY", "")]
    public void A_typed_company_name_is_taken_cleaned_and_within_its_limits(string typed, string kept)
    {
        var overview = Open();
        Runtime.Step(1);
        overview.UpdateCompanyName(typed);
        Assert.Equal((kept, kept), (PlayerCompanyManager.Instance!.CompanyName, overview.companyNameInputField!.Text));
    }

    [Fact]
    public void Closing_the_profile_tab_saves_the_player()
    {
        var tab = new SceneObject("profile tab");
        tab.AddComponent<ProfileProgressionTabGUIModel>();
        Player.PlayerName = "Zed";
        // Shows that setting the name in memory doesn't save it, so the save found later must come
        // from closing the tab.
        Assert.NotEqual("Zed", SavedPlayerName());
        tab.SetActive(false);
        Runtime.Step(1);
        Assert.Equal("Zed", SavedPlayerName());
    }

    [Fact]
    public void The_profile_tab_opens_on_its_overview_and_its_skills_button_opens_the_skills_board_in_its_place()
    {
        PauseGameGUITemplates.RegisterTemplates();
        var canvas = UIObjects.CreateCanvas("GUI", new System.Numerics.Vector2(1280, 720));
        var profile = SceneObject.Instantiate(PauseProfileTemplates.BuildProfileTab(PauseGameGUITemplates.BundleName, PauseGameGUITemplates.ProfileTab), canvas.Transform)
            .GetComponent<ProfileProgressionTabGUIController>()!;
        profile.ShowDefaultTab();
        StepUntil(() => profile.CurrentActiveTab != null, limit: 600);
        Assert.NotNull(profile.ProfileProgressionDefaultTabController);

        profile.OpenPlayerSkillsTab();
        StepUntil(() => profile.CurrentActiveTab is PlayerSkillsTabGUIController, limit: 600);
        // Once the skills board is active the tab must have let go of the overview's controller,
        // so callers have to expect null here.
        Assert.Null(profile.ProfileProgressionDefaultTabController);
    }

    /// <summary>
    /// Hands the element's button to the grid's own click handler. The index is a position in the
    /// active elements, and one out of range throws.
    /// </summary>
    private static void Click(SelectableMenuGrid grid, int index) =>
        grid.HandleOnUIButtonClick(grid.ActiveSelectableElementsCollection[index].GetComponent<Button>()!);

    [Fact]
    public void A_logo_and_a_colour_chosen_on_the_overview_become_the_companys_paint_the_truck_doors_and_survive_a_restart()
    {
        var company = PlayerCompanyManager.Instance!;
        var logos = TexturesSettings.Instance;
        var palette = CustomizationCollectionSettings.Instance.CompanyColorCollection;
        // Built before a logo is chosen, so the doors have to follow a change made while the truck
        // exists.
        var emblems = TruckCompanyEmblems.Build(new SceneObject("truck").Transform, new TruckLayout(TruckModels.All[0]));
        var tab = new SceneObject("profile tab");
        tab.AddComponent<ProfileProgressionTabGUIModel>();
        var overview = Open();
        // Placed under the tab object, so deactivating the tab later hides the overview too and
        // saves the choices.
        overview.Transform.SetParent(tab.Transform, false);
        var controller = overview.GetComponent<ProfileProgressionDefaultTabGUIController>()!;
        Runtime.Step(2);
        var grid = overview.companyLogoGrid!;
        Assert.Same(logos.GetTextureByIndex(0), grid.CurrentLogo);

        Click(grid, 3);
        var chosen = logos.GetTextureByIndex(3)!;
        Assert.Equal(3, company.CompanyPortraitIndex);
        Assert.Same(chosen, grid.CurrentLogo);
        // Collects the positions of all selected elements, so a previous selection left on would
        // show up as a second entry.
        Assert.Equal([3], grid.ActiveSelectableElementsCollection.Select((e, i) => (e, i)).Where(p => p.e.IsSelected).Select(p => p.i));
        Assert.Same(chosen.CacheTexture, overview.currentLogoImage!.Sprite!.Texture);
        Runtime.Step(1);
        var doors = emblems.GetComponent<UpdateMaterialByLogoChangeSetup>()!;
        Assert.Same(doors.CacheTexture, TruckCompanyEmblems.CompanyLogo.MainTexture);
        // Compared pixel by pixel because what matters is that the doors' texture has the logo's
        // content, whichever object holds it.
        Assert.Equal(chosen.CacheTexture!.GetPixels32(), doors.CacheTexture!.GetPixels32());

        Assert.False(overview.colorSelectionGrid!.SceneObject.ActiveSelf);
        controller.ShowColorSelectionGrid();
        Runtime.Step(1);
        // The position in the grid matches the position in the palette, so element 10 must give
        // palette colour 10.
        Click(overview.colorSelectionGrid, 10);
        Assert.Equal(palette[10], company.CompanyColor);
        Assert.Equal((palette[10], palette[10]), (overview.currentColorImage!.Color, TruckCompanyEmblems.CompanyColour.Color));
        Assert.False(overview.colorSelectionGrid.SceneObject.ActiveSelf, "the colours close once one is taken");
        // The colour image follows the company's colour however it changes.
        company.SetCompanyColor(palette[4]);
        Assert.Equal(palette[4], overview.currentColorImage.Color);

        tab.SetActive(false);
        Runtime.Step(1);
        // Overwrites logo and colour in memory after the save. Without this the loaded values
        // would equal those already there, and the reload would prove nothing.
        company.SetCompanyPortraitIndex(0);
        company.SetCompanyColor(Color.White);
        GameSaveManager.Instance!.LoadCurrentProfileGame();
        Assert.Equal((3, palette[4]), (company.CompanyPortraitIndex, company.CompanyColor));
        // The texture was present when the pixels were compared, so it must have been released
        // since.
        Assert.Null(chosen.CacheTexture);
    }

    [Fact]
    public void A_press_on_the_company_name_field_and_on_no_other_tells_the_campaign_the_name_is_being_edited()
    {
        var overview = Open();
        Runtime.Step(1);
        var heard = 0;
        GameplayActions.Instance!.OnCompanyNameStartEdition += () => heard++;
        // Focus on the player name field goes through the same event system and must not raise the
        // company name event.
        UIEventSystem.Instance!.NotifyOnUIInputFieldFocus(overview.playerNameInputField);
        Assert.Equal(0, heard);
        var relay = overview.companyNameInputField!.GetComponent<UIInputFieldEvents>()!;
        // The press goes straight to the field's own relay, so no pointer position or event system
        // is involved.
        relay.OnPointerDown(new PointerEventData(null!));
        Assert.Equal(1, heard);
    }
}
