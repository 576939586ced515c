/*
 * Checks the pause menu at three depths: the whole menu opened through the game's GUI manager, the
 * home page built alone from its template, and the saving of a profile when the menu opens and
 * closes. The whole-menu tests first set up the event hubs, the flags and the sector loader, then
 * call Open, which steps frames until the menu's instance can be used. The home page tests skip
 * the manager and run a copy of the template with just the managers they need. The last class uses
 * the flow fixture, since it creates a profile and looks at its save file.
 */
using Longhaul.Company;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Bundles;
using Longhaul.Game.Tests.Core;
using Longhaul.Game.Tests.Trucks;
using Longhaul.Gui;
using Longhaul.Progression;
using Longhaul.Screens;
using Longhaul.World;

namespace Longhaul.Game.Tests.Screens;

public sealed class PauseMenuTests : GameTestRuntime
{
    private readonly GameGUIManager manager;
    /// <summary>
    /// The hub's events in the order they came, each with what the menu's instance was at that
    /// moment; the first test compares the whole list.
    /// </summary>
    private readonly List<string> heard = new();

    public PauseMenuTests()
    {
        StartBundleManager();
        new SceneObject("hubs").AddComponent<GameplayActions>();
        var gui = new SceneObject("gui hub").AddComponent<GUIActions>();
        // The instance is read when the event fires, not when the listener is added, which is how
        // the order of clearing it and telling of the close becomes visible.
        gui.OnPauseGameGUIOpened += () => heard.Add("opened, instance " + (PauseGameGUIController.Instance != null ? "set" : "none"));
        gui.OnPauseGameGUIClosed += () => heard.Add("closed, instance " + (PauseGameGUIController.Instance != null ? "set" : "none"));
        gui.OnPauseGameGUITabChanged += () => heard.Add("tab " + PauseGameGUIController.Instance?.CurrentActiveTabData?.TabName);
        new SceneObject("master").AddComponent<GameMaster>();
        // Gives the permission to open the pause menu, which the tests rely on when they ask the
        // manager for it.
        new SceneObject("flags").AddComponent<FlagsManager>().SetCanOpenPauseGameGUIFlag(true);
        // The menu switches this loader's LoadOnlyTruckInSectors, so it has to exist before one is
        // opened.
        new SceneObject("sectors").AddComponent<SectorGenericRegionLoader>();
        manager = GameGUITemplates.SpawnManager();
        Step();
    }

    /// <summary>
    /// A fixed frame of 1/60 second, so the 40 frames used around opening and closing are two
    /// thirds of a second.
    /// </summary>
    private static void Step(int frames = 1) => Runtime.Current!.Step(frames, 1f / 60f);

    /// <summary>
    /// Returns null in spite of its type if the menu did not come up, so a failed opening shows at
    /// the caller's first use.
    /// </summary>
    private PauseGameGUIController Open()
    {
        manager.OpenPauseGameGUI(true, false);
        Step(40);
        return PauseGameGUIController.Instance!;
    }

    [Fact]
    public void The_menu_opens_on_the_home_page_with_streaming_held_to_the_truck_and_closes_with_the_instance_gone_before_the_event()
    {
        var pause = Open();
        Assert.Same(pause.DefaultTabData, pause.CurrentActiveTabData);
        Assert.IsType<PauseGameGUIDefaultTabGUIController>(pause.CurrentActiveTab);
        Assert.True(SectorGenericRegionLoader.Instance!.LoadOnlyTruckInSectors);

        pause.Close();
        Step(40);

        Assert.Null(PauseGameGUIController.Instance);
        Assert.False(SectorGenericRegionLoader.Instance.LoadOnlyTruckInSectors);
        // One tab event for the home page lies between the two, and the closing listeners already
        // find no instance. A listener that needs the menu itself cannot get it this way on
        // closing.
        Assert.Equal(["opened, instance set", "tab PauseGameGUIDefaultTab", "closed, instance none"], heard);
    }

    [Fact]
    public void Each_tab_opens_a_page_of_its_own_kind_and_the_back_button_leads_home_then_back_to_driving()
    {
        var pause = Open();
        // The tab data is read while this array is built, before its page is opened. The typed
        // view is a delegate because it gives a result only while its own page is the active one.
        var tabs = new (Action Open, TabData? Tab, Func<object?> Typed)[]
        {
            (pause.OpenMainPanelTab, pause.MainPanelTabData, () => pause.MainPanelTabController),
            (pause.OpenGarageTab, pause.GarageTabData, () => pause.GarageTabController),
            (pause.OpenVehicleShopTab, pause.VehicleShopTabData, () => pause.VehicleShopTabController),
            (pause.OpenCompanyManagementTab, pause.CompanyManagementTabData, () => pause.CompanyManagementTabController),
            (pause.OpenProfileProgressionTab, pause.ProfileProgressionTabData, () => pause.ProfileProgressionController),
            (pause.OpenAchievementsTab, pause.AchievementsTabData, () => pause.AchievementsTabController),
            (pause.OpenOptionsTab, pause.OptionsTabData, () => pause.OptionsTabController),
            (pause.OpenContactsTab, pause.ContactsTabData, () => pause.ContactsAndLinksTabController),
        };
        foreach (var (open, tab, typed) in tabs)
        {
            open();
            Assert.NotNull(tab);
            Assert.Same(tab, pause.CurrentActiveTabData);
            Assert.NotNull(typed());
        }
        // Asked while another tab is open, a typed view reads none.
        Assert.Null(pause.GarageTabController);

        // The first Back leaves the contacts page for the home page; the second, pressed on the
        // home page, closes the menu.
        pause.Back();
        Assert.Same(pause.DefaultTabData, pause.CurrentActiveTabData);
        pause.Back();
        Step(40);
        Assert.Null(PauseGameGUIController.Instance);
        Assert.NotNull(GameGUIController.Instance);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_company_bar_marks_the_page_on_show_only_beside_the_page_buttons_of_a_founded_company(bool founded)
    {
        // Set before the menu opens, so the company page finds the company founded or not from its
        // first frame.
        new SceneObject("company").AddComponent<PlayerCompanyManager>().playerCompanyUnlocked = founded;
        var pause = Open();
        pause.OpenCompanyManagementTab();
        Step(40);
        var images = new List<Engine.UI.Image>();
        // Inactive images are collected too, so the filters on ActiveInHierarchy below decide what
        // counts as shown.
        pause.CompanyManagementTabController!.SceneObject.GetComponentsInChildren(images, true);
        string[] Shown(string suffix) =>
            [.. images.Where(i => i.SceneObject.Name.EndsWith(suffix, StringComparison.Ordinal) && i.SceneObject.ActiveInHierarchy).Select(i => i.SceneObject.Name)];
        Assert.Equal(founded ? ["Overview Line"] : [], Shown(" Line"));
        // A page button is an image that carries a Button and lies directly under Page Buttons.
        // Four are shown for a founded company and none before.
        Assert.Equal(founded ? 4 : 0, images.Count(i => i.SceneObject.GetComponent<Engine.UI.Button>() != null && i.SceneObject.Transform.Parent?.SceneObject.Name == "Page Buttons" && i.SceneObject.ActiveInHierarchy));
    }

    [Fact]
    public void The_world_map_lives_only_behind_its_tabs_and_stays_while_the_player_moves_between_them()
    {
        var pause = Open();
        // A listed asset of the menu's bundle stands for the map.
        BundleAssetReaders.RegisterTemplate(PauseGameGUITemplates.BundleName, PauseGameGUITemplates.TruckTab, () => SceneObject.CreateTemplate("Map"));
        var background = pause.BackgroundController!;
        background.worldMapObjectAsset = new AssetBundleObjectAsset(PauseGameGUITemplates.BundleName, PauseGameGUITemplates.TruckTab);
        // Set while the home page is on show, which is not in this list, so the first spawn comes
        // from the main panel tab below.
        background.worldMapActiveTabCollection = [pause.MainPanelTabData, pause.GarageTabData];

        pause.OpenMainPanelTab();
        var map = background.SpawnedWorldMap;
        Assert.NotNull(map);
        pause.OpenGarageTab();
        Assert.Same(map, background.SpawnedWorldMap);
        // The options page is not in the list, so the map goes. Returning to the main panel spawns
        // another instance instead of showing the old one again.
        pause.OpenOptionsTab();
        Assert.Null(background.SpawnedWorldMap);
        pause.OpenMainPanelTab();
        Assert.NotNull(background.SpawnedWorldMap);
        Assert.NotSame(map, background.SpawnedWorldMap);
    }

    [Fact]
    public void Header_objects_follow_their_setters_and_a_new_menu_starts_in_neither_garage_nor_dealership_mode()
    {
        var pause = Open();
        var view = pause.GetComponent<PauseGameGUIView>()!;
        Assert.False(view.GarageActiveGameObject!.ActiveSelf);
        Assert.False(view.DealershipActiveGameObject!.ActiveSelf);
        pause.SetOpenedThroughWorldLocation();
        pause.EnableGarageActiveGameObjectState();
        pause.SetBackButtonState(false);
        // A change of page comes between the setters and the checks, so the header has to keep its
        // state across tabs.
        pause.OpenOptionsTab();
        Assert.True(pause.IsOpenedThroughWorldGarage);
        Assert.True(view.GarageActiveGameObject.ActiveSelf);
        Assert.False(view.BackButtonGameObject!.ActiveSelf);

        pause.Close();
        Step(40);
        // The second menu must show the defaults: what the setters changed belongs to one opened
        // menu and does not outlive it.
        var again = Open();
        var newView = again.GetComponent<PauseGameGUIView>()!;
        Assert.False(again.IsOpenedThroughWorldGarage);
        Assert.False(newView.GarageActiveGameObject!.ActiveSelf);
        Assert.True(newView.BackButtonGameObject!.ActiveSelf);
    }
}

public sealed class PauseHomePageTests : GameTestRuntime
{
    /// <summary>
    /// Adds nothing to its base; it only lets a test fill in a level table by hand.
    /// </summary>
    private sealed class Table : BaseProgressionSettings
    {
    }

    /// <summary>
    /// A level starts at the table's entry with its own number. Level 1 runs from 100 to 200, so
    /// 150 gives (150 - 100) / (200 - 100) = 0.5, and level 2 at 299 gives 99 / 100 = 0.99. Level 3
    /// is the last entry and has no next one to divide by, so it reads 1 at any of the amounts
    /// tried.
    /// </summary>
    [Theory]
    [InlineData(1, 100f, 0f)] // exactly at the level's start: empty
    [InlineData(1, 150f, 0.5f)]
    [InlineData(2, 299f, 0.99f)]
    [InlineData(3, 300f, 1f)] // the last level asks for no more: full
    [InlineData(3, 900f, 1f)]
    public void The_bar_is_the_share_of_the_way_from_the_level_to_the_next(int level, float xp, float expected)
    {
        var table = new Table { xpPerLevelTable = [0, 100, 200, 300] };
        // Compared to three decimals, as the share is a float.
        Assert.Equal(expected, PauseGameGUIDefaultTabGUIModel.LevelProgression(table, level, xp), 3);
    }

    [Fact]
    public void The_counts_and_the_company_group_follow_the_game_every_frame()
    {
        var trucks = new SceneObject("trucks").AddComponent<Longhaul.Trucks.TrucksManager>();
        var company = new SceneObject("company").AddComponent<PlayerCompanyManager>();
        new SceneObject("player").AddComponent<PlayerManager>();
        // Emptied so that the counts start from a known zero.
        trucks.PlayerTruckSetups.Clear();
        var page = PauseGameGUITemplates.BuildHomeTab();
        page.SetActive(true);
        // The page under test is a copy of the activated template, and its view is taken from the
        // copy.
        var home = SceneObject.Instantiate(page);
        Runtime.Step(2);
        var view = home.GetComponent<PauseGameGUIDefaultTabGUIView>()!;
        Assert.Equal("0", view.OwnedTrucksLabel!.Value);
        Assert.Equal("0", view.OwnedTrailersLabel!.Value);
        Assert.False(view.CompanyExperienceRoot!.ActiveSelf);

        // The trucks go straight into the list and the company flag is set directly, with no event
        // raised. One frame has to be enough for the page to notice both.
        for (var i = 0; i < 3; i++) trucks.PlayerTruckSetups.Add(CatalogueTrucks.Copy());
        company.playerCompanyUnlocked = true;
        Runtime.Step();
        Assert.Equal("3", view.OwnedTrucksLabel.Value);
        Assert.True(view.CompanyExperienceRoot.ActiveSelf);
    }

    [Fact]
    public void The_focused_tiles_counts_and_labels_turn_dark_on_its_orange_face_and_back_when_the_focus_moves_on()
    {
        new SceneObject("ui").AddComponent<Longhaul.Engine.UI.EventSystem>();
        new SceneObject("trucks").AddComponent<Longhaul.Trucks.TrucksManager>();
        var page = PauseGameGUITemplates.BuildHomeTab();
        page.SetActive(true);
        var home = SceneObject.Instantiate(page);
        Runtime.Step(2);
        var garage = home.Transform.Find("Board")!.Find("Garage Tile")!.SceneObject;
        var count = home.GetComponent<PauseGameGUIDefaultTabGUIView>()!.OwnedTrucksLabel!;
        // The colour before any focus, which the count must return to exactly at the end.
        var shownColour = count.Color;

        Longhaul.Engine.UI.EventSystem.Current!.SetSelectedObject(garage);
        Runtime.Step();
        Assert.Equal(GuiPalette.Accent, garage.GetComponent<Longhaul.Engine.UI.Image>()!.Color);
        // A low red share means dark, and the alpha bound rules out a count that has merely faded
        // away.
        Assert.True(count.Color.R < 0.2f && count.Color.A > 0.5f, $"the count reads {count.Color} on the orange");

        // The focus moves to another tile instead of being cleared, so the garage tile has to
        // notice that it lost it.
        Longhaul.Engine.UI.EventSystem.Current.SetSelectedObject(home.Transform.Find("Board")!.Find("Jobs Tile")!.SceneObject);
        Runtime.Step();
        Assert.Equal(shownColour, count.Color);
    }

    [Fact]
    public void The_home_tiles_fill_the_board_with_the_same_gap_to_every_neighbour_across_and_down()
    {
        // Read from the template itself, with no frame run, so the test sees the placed positions
        // and sizes alone.
        var board = (Longhaul.Engine.UI.RectTransform)PauseGameGUITemplates.BuildHomeTab().Transform.Find("Board")!;
        // Each tile as left, bottom, right, top around the board's centre.
        var tiles = Enumerable.Range(0, board.ChildCount).Select(i => board.GetChild(i)).OfType<Longhaul.Engine.UI.RectTransform>()
            .Where(tile => tile.Name.EndsWith(" Tile", StringComparison.Ordinal))
            .Select(tile => (tile.Name, L: tile.AnchoredPosition.X - tile.SizeDelta.X / 2f, B: tile.AnchoredPosition.Y - tile.SizeDelta.Y / 2f,
                R: tile.AnchoredPosition.X + tile.SizeDelta.X / 2f, T: tile.AnchoredPosition.Y + tile.SizeDelta.Y / 2f)).ToList();
        // The outermost tile edges must meet the board's edges; a board 800 wide would need tiles
        // reaching from -400 to 400.
        Assert.Equal(-board.SizeDelta.X / 2f, tiles.Min(t => t.L));
        Assert.Equal(board.SizeDelta.X / 2f, tiles.Max(t => t.R));
        Assert.Equal(-board.SizeDelta.Y / 2f, tiles.Min(t => t.B));
        Assert.Equal(board.SizeDelta.Y / 2f, tiles.Max(t => t.T));

        foreach (var tile in tiles)
        {
            // Takes the tiles wholly below this one that share some of its width, and keeps the
            // nearest: a bottom at 30 over a top at 10 gives 20. The strict comparisons leave out
            // tiles that meet it only at a corner. A tile with nothing below gets the default of
            // 20 and passes.
            var below = tiles.Where(t => t.T <= tile.B && t.L < tile.R && t.R > tile.L).Select(t => tile.B - t.T).DefaultIfEmpty(20f).Min();
            // The same towards the right, with shared height in place of width. Looking only down
            // and right is enough, as a gap to the left or above is met from the neighbour's side.
            var right = tiles.Where(t => t.L >= tile.R && t.B < tile.T && t.T > tile.B).Select(t => t.L - tile.R).DefaultIfEmpty(20f).Min();
            Assert.True(below == 20f && right == 20f, $"{tile.Name}: {below} to the tile below, {right} to the tile on its right");
        }
    }

    /// <summary>
    /// Puts the platform services back when the test's using scope ends, also after a failed
    /// assertion. They are static, so the recorder would otherwise stay in place for later tests.
    /// </summary>
    private sealed class Restore : IDisposable
    {
        public void Dispose() => Longhaul.Engine.Platform.PlatformServices.Reset();
    }

    /// <summary>
    /// Keeps the addresses and reports success, so the caller behaves as if the link had opened
    /// while no mail program starts.
    /// </summary>
    private sealed class RecordingLinks : Longhaul.Engine.Platform.ILinkOpener
    {
        public readonly List<string> Opened = new();
        public bool TryToOpen(string address)
        {
            Opened.Add(address);
            return true;
        }
    }

    [Fact]
    public void The_mail_request_opens_a_new_message_to_the_feedback_address_with_nothing_else_filled_in()
    {
        var links = new RecordingLinks();
        Longhaul.Engine.Platform.PlatformServices.Links = links;
        using var restore = new Restore();
        var page = PauseGameGUITemplates.BuildHomeTab();
        page.SetActive(true);
        var home = SceneObject.Instantiate(page);
        // Set on the spawned copy's model before the request is made, so the expected address
        // comes from the test alone.
        home.GetComponent<PauseGameGUIDefaultTabGUIModel>()!.feedbackEmailAddress = "drivers@example.com";
        Runtime.Step(2);

        home.GetComponent<PauseGameGUIDefaultTabGUIController>()!.TEST_OpenEmailClientWithRequest();

        // Subject and body are present but empty, and the list holds just one entry, so the
        // request opened a single link.
        Assert.Equal(["mailto:drivers@example.com?subject=&body="], links.Opened);
        // The address must also pass the policy for links; the recorder accepts anything, so it
        // would not show a refusal.
        Assert.True(Longhaul.Engine.Platform.LinkPolicy.IsAllowed(links.Opened[0], out _));
    }
}

/// <summary>
/// Needs the flow fixture, as the test depends on a created profile and on the path its saves are
/// written to.
/// </summary>
public sealed class PauseMenuSaveTests : Longhaul.Game.Tests.Flow.FlowFixture
{
    [Fact]
    public void Opening_and_closing_the_menu_each_save_the_profile_even_when_nothing_changed()
    {
        ProfileManager.Instance!.CreateProfile(ProfileManager.ProfileCreationData.CreateNew("Ann", false, null));
        var file = Longhaul.Save.GameSaveManager.Instance!.BuildCurrentPlayerSavePath() + "PlayerManager.rwd";
        FlagsManager.Instance!.SetCanOpenPauseGameGUIFlag(true);
        var manager = GameGUITemplates.SpawnManager();
        Runtime.Step(2);

        // Deleting the file first makes its existence afterwards proof of a new write, although
        // nothing in the profile has changed since it was created.
        File.Delete(file);
        manager.OpenPauseGameGUI(true, false);
        Runtime.Step(40);
        Assert.NotNull(PauseGameGUIController.Instance);
        Assert.True(File.Exists(file), "opening did not save the profile");

        // Deleted again, or the file written on opening would hide a close that saves nothing.
        File.Delete(file);
        PauseGameGUIController.Instance!.ClosePauseGameGUI(true);
        Runtime.Step(2);
        Assert.Null(PauseGameGUIController.Instance);
        Assert.True(File.Exists(file), "closing did not save the profile");
    }
}
