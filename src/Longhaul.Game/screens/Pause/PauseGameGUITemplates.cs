/*
 * Builds the pause menu's scene objects in code and registers a builder for its pages under the
 * bundle name and a page name. Build fills a given root with backdrop, map area, tab area and
 * header, then hangs TabData children on it that refer to pages only by bundle and asset name. The
 * pages are therefore tied to the menu by strings, and RegisterTemplates has to run before a tab's
 * asset can be found. Controllers, models and views are attached and joined here, while the
 * behaviour behind the buttons lives in the controllers. TabPanel also gives PauseProfileTemplates
 * its titled panel.
 */
using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Bundles;
using Longhaul.Engine.Rendering;
using Longhaul.Engine.UI;
using Longhaul.Gui;
using Color = Longhaul.Engine.Color;

namespace Longhaul.Screens;

/// <summary>
/// The pause menu and its tabs, kept in the "pausemenu" bundle (which lists them without a file: they are built
/// here). The menu is a header band with the way back, the player's band and the resume button over a tab area;
/// the home page is a board of tiles that lead to the other tabs.
/// </summary>
public static class PauseGameGUITemplates
{
    /// <summary>
    /// Used both when the pages are registered and when Tab makes an asset reference, so the two
    /// sides keep agreeing on the bundle.
    /// </summary>
    public const string BundleName = "pausemenu";
    public const string HomeTab = "PauseHomeTab";
    /// <summary>
    /// Taken from JobScreenTemplates because that class registers its page under its own name; a
    /// separate string here could drift from it and leave the jobs tab without an asset.
    /// </summary>
    public const string MainPanelTab = JobScreenTemplates.MainPanelTab;
    public const string ProfileTab = "PauseProfileTab";
    public const string CompanyTab = "PauseCompanyTab";
    public const string GarageTab = "PauseGarageTab";
    public const string DealershipTab = "PauseDealershipTab";
    public const string AchievementsTab = "PauseAchievementsTab";
    /// <summary>The garage's maintenance page (the home page's My truck tile leads to it).</summary>
    public const string TruckTab = "PauseTruckTab";
    /// <summary>
    /// Like the truck page above and the three pages below, this one is registered but gets no
    /// TabData in Build, so the menu's own controller is not handed a tab for it here.
    /// </summary>
    public const string GarageDefaultTab = "PauseGarageDefaultTab";
    public const string TruckUpgradeTab = "PauseTruckUpgradeTab";
    public const string TruckCustomizationTab = "PauseTruckCustomizationTab";
    public const string TrailerCustomizationTab = "PauseTrailerCustomizationTab";
    public const string OptionsTab = "PauseOptionsTab";
    public const string ContactsTab = "PauseContactsTab";
    public const string RoadAssistanceTab = "PauseRoadAssistanceTab";

    /// <summary>
    /// Slightly see-through, so a little of what lies behind the header band shows; Shade below is
    /// half transparent black and dims the backdrop picture by half.
    /// </summary>
    private static readonly Color Header = new(0.06f, 0.08f, 0.11f, 0.92f);
    private static readonly Color Shade = new(0f, 0f, 0f, 0.5f);

    /// <summary>
    /// Pairs page names with builders. What is handed over is a delegate and not a finished object,
    /// and the name must be the same constant that Build passes to Tab. A new page needs both: a
    /// registration here and, if the menu opens it directly, a TabData in Build.
    /// </summary>
    public static void RegisterTemplates()
    {
        BundleAssetReaders.RegisterTemplate(BundleName, HomeTab, BuildHomeTab);
        // No page name is passed, unlike the other template classes called here: the jobs page
        // goes by JobScreenTemplates.MainPanelTab, which MainPanelTab repeats.
        JobScreenTemplates.RegisterTemplates(BundleName);
        PauseProfileTemplates.RegisterTemplates(BundleName, ProfileTab);
        CompanyScreenTemplates.RegisterTemplates(BundleName, CompanyTab);
        // The lambda is needed because this Build takes the page name, while a registered builder
        // takes no arguments. Both uses of the constant must stay the same.
        BundleAssetReaders.RegisterTemplate(BundleName, GarageTab, () => GarageTabTemplates.Build(GarageTab));
        DealershipTemplates.RegisterTemplates(BundleName, DealershipTab);
        BundleAssetReaders.RegisterTemplate(BundleName, AchievementsTab, () => AchievementsTabTemplates.Build(AchievementsTab));
        BundleAssetReaders.RegisterTemplate(BundleName, TruckTab, () => TruckMaintenanceTemplates.Build(TruckTab));
        BundleAssetReaders.RegisterTemplate(BundleName, GarageDefaultTab, () => GarageTabTemplates.BuildDefaultPage(GarageDefaultTab));
        BundleAssetReaders.RegisterTemplate(BundleName, TruckUpgradeTab, () => TruckUpgradeTemplates.Build(TruckUpgradeTab));
        BundleAssetReaders.RegisterTemplate(BundleName, TruckCustomizationTab, () => TruckCustomizationTemplates.Build(TruckCustomizationTab));
        BundleAssetReaders.RegisterTemplate(BundleName, TrailerCustomizationTab, () => TrailerCustomizationTemplates.Build(TrailerCustomizationTab));
        SettingsTemplates.RegisterTemplates(BundleName, OptionsTab);
        ContactsTabTemplates.RegisterTemplates(BundleName, ContactsTab);
        BundleAssetReaders.RegisterTemplate(BundleName, RoadAssistanceTab, BuildRoadAssistanceTab);
    }

    /// <summary>
    /// Fills the root it is given and returns that same object, where the page builders below
    /// create their own. The order of the steps counts: the picture is made before the shade that
    /// dims it, both before the map, tabs and header, and the TabData before the background
    /// controller that lists two of them.
    /// </summary>
    public static SceneObject Build(SceneObject root)
    {
        var controller = root.AddComponent<PauseGameGUIController>();
        var model = root.AddComponent<PauseGameGUIModel>();
        var view = root.AddComponent<PauseGameGUIView>();
        // The controller is joined to its view and model first; the rest of the method fills in
        // their fields piece by piece.
        controller.view = view;
        controller.model = model;

        // The world's camera rests while the menu is up: the menu's own picture of the road stands behind it, dimmed.
        var picture = UITemplates.Part("Picture", root.Transform).Stretch().Add<Image>();
        picture.Sprite = Sprite.Create(MenuBackdropPainter.Backdrop);
        picture.Color = Color.White;
        // The picture is only decoration, so it must not catch the pointer.
        picture.RaycastTarget = false;
        var shade = UITemplates.Part("Backdrop", root.Transform).Stretch().Add<Image>();
        shade.Color = Shade;
        // A garage or showroom on the screen takes the picture's place.
        view.worldBackdropObjects = [picture.SceneObject, shade.SceneObject];
        // The top inset of 96 equals the header's height, so the map begins right under the
        // header. The tab area starts at 112, which leaves a gap of 16 below it.
        var mapParent = UITemplates.Part("World Map", root.Transform).Stretch(top: 96);
        var tabArea = UITemplates.Part("Tabs", root.Transform).Stretch(left: 50, right: 50, top: 112, bottom: 28);
        controller.tabParentObject = tabArea.SceneObject;

        // Place anchors the header to one point; the two anchor lines after it spread that over
        // the full top edge. With spread anchors the width of 0 means no difference from the
        // parent's width, so the band follows the window while staying 96 high.
        var header = UITemplates.Part("Header", root.Transform).Place(new Vector2(0.5f, 1f), new Vector2(0, 96), Vector2.Zero);
        header.AnchorMin = new Vector2(0f, 1f);
        header.AnchorMax = new Vector2(1f, 1f);
        header.Add<Image>().Color = Header;
        var accentLine = UITemplates.Part("Accent", header).Place(new Vector2(0.5f, 0f), new Vector2(0, 3), new Vector2(0, 1.5f));
        accentLine.AnchorMin = new Vector2(0f, 0f);
        accentLine.AnchorMax = new Vector2(1f, 0f);
        accentLine.Add<Image>().Color = GuiPalette.Accent;

        // MenuTemplates.Button wants a focus builder, so the header gets one of its own, apart
        // from those the pages make for their buttons.
        var headerFocus = new MenuFocusBuilder(header.Add<MenuKeyboardFocus>());
        // The header's buttons take the pointer; the keyboard walks the tab's own buttons.
        headerFocus.Focus.Enabled = false;
        var back = UITemplates.Part("Back Button", header).Place(new Vector2(0f, 0.5f), new Vector2(170, 56), new Vector2(30, 0));
        MenuTemplates.Button(back, "PAUSE_BACK", 24, headerFocus).OnClick.AddListener(controller.Back);
        view.backButtonGameObject = back.SceneObject;
        var close = UITemplates.Part("Close Button", header).Place(new Vector2(1f, 0.5f), new Vector2(190, 56), new Vector2(-30, 0));
        // The resume button is kept on the model as a button and on the view as a scene object, so
        // a change to how it is built must keep both fields set.
        model.closeButton = ResumeButton(close);
        model.closeButton.OnClick.AddListener(controller.Close);
        view.closeButtonGameObject = close.SceneObject;
        PauseCompanyTemplates.BuildPlayerBand(header);
        // The band is looked up by the name BuildPlayerBand gave it, so this must follow that
        // call. If the name changes there, nothing fails: the band just keeps its first position
        // and the view's panel field is left unset.
        if (header.Find("Company Tab Button") is RectTransform band && band != null)
        {
            // The band sits in the middle of the header, between the back and resume buttons.
            band.AnchoredPosition = new Vector2(0, -20);
            view.playerCompanyDataPanelGameObject = band.SceneObject;
        }

        // The garage and dealership marks share one spot, so they would overprint each other if
        // shown together. The offset of 215 clears the back button, which starts at 30 and is 170
        // wide, by 15.
        var garageMark = MenuTemplates.Label(header, "PAUSE_TAB_GARAGE", 20, GuiPalette.Accent, new Vector2(0f, 0.5f), new Vector2(160, 30), new Vector2(215, 0));
        view.garageActiveGameObject = garageMark.RectTransform.Parent!.SceneObject;
        var dealershipMark = MenuTemplates.Label(header, "PAUSE_TAB_DEALERSHIP", 20, GuiPalette.Accent, new Vector2(0f, 0.5f), new Vector2(160, 30), new Vector2(215, 0));
        view.dealershipActiveGameObject = dealershipMark.RectTransform.Parent!.SceneObject;

        // The home page is the default tab. These calls only create references; the asset name in
        // each must match one registered for this bundle.
        controller.defaultTabData = Tab(root, "PauseGameGUIDefaultTab", HomeTab);
        controller.mainPanelTabData = Tab(root, "MainPanelTab", MainPanelTab);
        controller.profileProgressionTabData = Tab(root, "ProfileProgressionTab", ProfileTab);
        controller.companyManagementTabData = Tab(root, "CompanyManagementTab", CompanyTab);
        controller.garageTabData = Tab(root, "GarageTab", GarageTab);
        controller.vehicleShopTabData = Tab(root, "VehicleShopTab", DealershipTab);
        controller.achievementsTabData = Tab(root, "AchievementsTab", AchievementsTab);
        controller.optionsTabData = Tab(root, "OptionsTab", OptionsTab);
        controller.contactsTabData = Tab(root, "ContactsTab", ContactsTab);
        controller.roadAssistanceTabData = Tab(root, "RoadAssistanceTab", RoadAssistanceTab);

        // The background controller sits on the map's own area and gets the menu controller to
        // work with. It has to be set up after the tabs, since it takes TabData from the
        // controller's fields.
        var background = mapParent.Add<PauseGameGUIBackgroundController>();
        background.targetPauseGameGUI = controller;
        background.worldMapParent = mapParent.SceneObject;
        // Holds the very TabData objects made above, for the jobs and company pages, not copies or
        // names. Another page that should have the map behind it belongs in this list.
        background.worldMapActiveTabCollection = [controller.mainPanelTabData, controller.companyManagementTabData];
        // The map comes from the in-game map's bundle and not from this menu's, so Tab could not
        // be used to make this reference.
        background.worldMapObjectAsset = new AssetBundleObjectAsset(InGameMapTemplates.BundleName, InGameMapTemplates.WorldMap);
        controller.backgroundController = background;
        return root;
    }

    /// <summary>
    /// Put together by hand for its accent face and dark bold caption. It takes no focus builder,
    /// so unlike the back button it is not added to the header's keyboard focus.
    /// </summary>
    private static Button ResumeButton(RectTransform rect)
    {
        var image = rect.Add<Image>();
        image.Color = GuiPalette.Accent;
        var button = rect.Add<Button>();
        // The button needs to know its face, as the image is a separate component on the same
        // object.
        button.TargetGraphic = image;
        var caption = MenuTemplates.Caption(rect, "GAMEGUI_PAUSE_CLOSE", 26, GuiPalette.DarkText);
        caption.FontStyle = FontStyle.Bold;
        rect.Add<UIButtonEvents>();
        return button;
    }

    /// <summary>
    /// Makes a child of the menu that names a page without building it. For example, "OptionsTab"
    /// with OptionsTab gives a child called "OptionsTab" whose asset is "PauseOptionsTab" in
    /// "pausemenu". The bundle is fixed, so pages kept elsewhere need their own TabData.
    /// </summary>
    public static TabData Tab(SceneObject root, string name, string asset)
    {
        var tab = UITemplates.Part(name, root.Transform).Add<TabData>();
        tab.tabName = name;
        tab.tabObjectAsset = new AssetBundleObjectAsset(BundleName, asset);
        return tab;
    }

    /// <summary>
    /// Gives a page its stretched root with the caller's controller type and the plain base model
    /// and view. A page whose view or model has fields of its own has to do this wiring itself, as
    /// the home and road assistance pages do.
    /// </summary>
    private static (SceneObject Root, RectTransform Rect) TabRoot<TController>(string name, out TController controller) where TController : BaseTabController, new()
    {
        // The template is created with a RectTransform, which the cast on the next line relies on.
        var root = SceneObject.CreateTemplate(name, typeof(RectTransform));
        var rect = ((RectTransform)root.Transform).Stretch();
        controller = root.AddComponent<TController>();
        controller.model = root.AddComponent<BaseTabModel>();
        controller.view = root.AddComponent<BaseTabView>();
        return (root, rect);
    }

    /// <summary>A tab whose screen is still to come: its panel under its title and a line on what it will hold.</summary>
    public static SceneObject BuildEmptyTab<TController>(string name, string titleKey, string comingKey) where TController : BaseTabController, new()
    {
        // The controller is discarded because TabRoot has already joined it to its model and view,
        // and an empty page has no buttons to connect.
        var (root, rect) = TabRoot<TController>(name, out _);
        var panel = TabPanel(rect, titleKey);
        MenuTemplates.Label(panel, comingKey, 24, MenuTemplates.Muted, new Vector2(0f, 1f), new Vector2(1000, 40), new Vector2(85, -130));
        return root;
    }

    /// <summary>
    /// Returns the panel so that callers can place their content on it. The title takes the band
    /// from 22 to 92 below the top and the accent line the one from 96 to 100, so content should
    /// start lower: the road assistance intro starts at 130, the profile's tabs at 118.
    /// </summary>
    public static RectTransform TabPanel(RectTransform rect, string titleKey)
    {
        var panel = UITemplates.Part("Panel", rect).Stretch();
        panel.Add<Image>().Color = MenuTemplates.PanelShade;
        var title = MenuTemplates.Label(panel, titleKey, 40, GuiPalette.Text, new Vector2(0f, 1f), new Vector2(800, 70), new Vector2(85, -22));
        title.FontStyle = FontStyle.Bold;
        var line = UITemplates.Part("Title Line", panel).Place(new Vector2(0f, 1f), new Vector2(90, 4), new Vector2(85, -96));
        line.Add<Image>().Color = GuiPalette.Accent;
        return panel;
    }

    /// <summary>
    /// The road assistance page: under its title what the service brings the truck up to, each line with its mark,
    /// and the button that calls it with the offer and its bill.
    /// </summary>
    public static SceneObject BuildRoadAssistanceTab()
    {
        // TabRoot is not used here because it would attach the base model and view, and this page
        // needs its own view type to hold the texts and the call button.
        var root = SceneObject.CreateTemplate(RoadAssistanceTab, typeof(RectTransform));
        var rect = ((RectTransform)root.Transform).Stretch();
        var controller = root.AddComponent<RoadAssistanceTabGUIController>();
        controller.model = root.AddComponent<RoadAssistanceTabGUIModel>();
        var view = root.AddComponent<RoadAssistanceTabGUIView>();
        controller.view = view;
        var panel = TabPanel(rect, "PAUSE_TAB_ROAD_ASSISTANCE");
        MenuTemplates.Label(panel, "ROAD_ASSISTANCE_TAB_INTRO", 24, GuiPalette.Text, new Vector2(0f, 1f), new Vector2(1000, 40), new Vector2(85, -130));

        // Starts 8 below the intro, which ends at 170. Three rows at steps of 70 need 2 * 70 + 64
        // = 204 of the 220 height, so a fourth would not fit without moving what is below.
        var services = UITemplates.Part("Services", panel).Place(new Vector2(0f, 1f), new Vector2(1000, 220), new Vector2(85, -178));
        // The view keeps the description texts, not the titles. The trailing strings are default
        // arguments for the localised text, one for refuel and repair and two for the tow, so
        // their count belongs to the key.
        view.refuelDescription = ServiceLine(services, 0, "ROAD_ASSISTANCE_TAB_REFUEL_TITLE", "ROAD_ASSISTANCE_TAB_REFUEL", "30");
        view.repairDescription = ServiceLine(services, 1, "ROAD_ASSISTANCE_TAB_REPAIR_TITLE", "ROAD_ASSISTANCE_TAB_REPAIR", "30");
        view.towDescription = ServiceLine(services, 2, "ROAD_ASSISTANCE_TAB_TOW_TITLE", "ROAD_ASSISTANCE_TAB_TOW", "2", "45");
        // The bill and the button hang from the panel's bottom edge, unlike the lines above. The
        // button reaches from 48 to 124 and the bill starts at 150, so they keep clear of each
        // other at any panel height.
        MenuTemplates.Label(panel, "ROAD_ASSISTANCE_TAB_BILL", 20, MenuTemplates.Muted, new Vector2(0f, 0f), new Vector2(1000, 32), new Vector2(85, 150));

        var focus = new MenuFocusBuilder(rect.Add<MenuKeyboardFocus>());
        var call = UITemplates.Part("Call Button", panel).Place(new Vector2(0f, 0f), new Vector2(420, 76), new Vector2(85, 48));
        // The generic form is used because the view's field needs this button type; the click goes
        // straight to the page's controller.
        view.roadAssistanceButton = MenuTemplates.Button<MultipleGraphicsUIButton>(call, "ROAD_ASSISTANCE_TAB_CALL", 28, focus);
        view.roadAssistanceButton.OnClick.AddListener(controller.RequestTruckAssistance);
        return root;
    }

    // One service: its mark in the game's orange, its name in bold and what it does beside it.
    private static LocalizedUIText ServiceLine(RectTransform services, int row, string titleKey, string descriptionKey, params string[] defaults)
    {
        // Rows count from 0 and go downwards: 64 high at steps of 70 leaves a gap of 6, so row 2
        // starts at -140. The title key doubles as the object's name.
        var line = UITemplates.Part(titleKey, services).Place(new Vector2(0f, 1f), new Vector2(1000, 64), new Vector2(0, -row * 70));
        UITemplates.Part("Mark", line).Place(new Vector2(0f, 0.5f), new Vector2(8, 44), new Vector2(4, 0)).Add<Image>().Color = GuiPalette.Accent;
        var title = MenuTemplates.Label(line, titleKey, 26, GuiPalette.Text, new Vector2(0f, 0.5f), new Vector2(220, 44), new Vector2(28, 0));
        title.FontStyle = FontStyle.Bold;
        // The name column runs from 28 to 248, so the description starts at 250 and ends at 990,
        // inside the line's 1000. Only this text is returned, since the title does not change
        // after it is built.
        return MenuTemplates.Label(line, descriptionKey, 22, MenuTemplates.Muted, new Vector2(0f, 0.5f), new Vector2(740, 44), new Vector2(250, 0), TextAnchor.MiddleLeft, defaults);
    }

    /// <summary>The home page: a board of tiles, the biggest for the jobs, the way out at the bottom right.</summary>
    public static SceneObject BuildHomeTab()
    {
        // The specific model and view are attached by hand, as the view collects the bars, counts
        // and note made below.
        var root = SceneObject.CreateTemplate(HomeTab, typeof(RectTransform));
        var rect = ((RectTransform)root.Transform).Stretch();
        var controller = root.AddComponent<PauseGameGUIDefaultTabGUIController>();
        var model = root.AddComponent<PauseGameGUIDefaultTabGUIModel>();
        var view = root.AddComponent<PauseGameGUIDefaultTabGUIView>();
        controller.model = model;
        controller.view = view;

        // Four columns of 280 and three rows, all with gaps of 20; the jobs tile spans the first two columns.
        var board = UITemplates.Part("Board", rect).Place(new Vector2(0.5f, 0.5f), new Vector2(1180, 576));
        // One builder is shared by the tiles, which puts them under a single keyboard focus on
        // this page.
        var focus = new MenuFocusBuilder(rect.Add<MenuKeyboardFocus>());

        // Positions are tile centres measured from the board's centre. Jobs covers x from -590 to
        // -10 and y from 8 to 288, touching the board's left and top edges; the profile tile then
        // starts at x 10, which gives the gap of 20. The rows below cover -182 to -12 and -288 to
        // -202, so changing one size means shifting its neighbours.
        Tile(board, "Jobs", "PAUSE_TAB_JOBS", 34, new Vector2(-300, 148), new Vector2(580, 280), focus, controller.OpenMainPanelTab);

        // The label and bar go on the tile InfoTile returns, measured from its bottom edge, in the
        // space the raised caption leaves free.
        var profile = InfoTile(board, "Profile", "PAUSE_TAB_PROFILE", 28, new Vector2(150, 148), new Vector2(280, 280), focus, controller.OpenProfileProgressionTab);
        MenuTemplates.Label(profile, "PAUSE_PLAYER_PROGRESS", 18, MenuTemplates.Muted, new Vector2(0.5f, 0f), new Vector2(240, 28), new Vector2(0, 62));
        view.playerExperienceSlider = MenuTemplates.Bar(profile, new Vector2(0.5f, 0f), 240, new Vector2(0, 38));

        var company = InfoTile(board, "Company", "PAUSE_TAB_COMPANY", 28, new Vector2(450, 148), new Vector2(280, 280), focus, controller.OpenCompanyManagementTab);
        // The company's label and bar share a container, where the profile's sit directly on the
        // tile. The view gets that container, so both can be switched together without touching
        // the tile or its button.
        var companyBar = UITemplates.Part("Company Progress", company).Stretch();
        MenuTemplates.Label(companyBar, "PAUSE_COMPANY_PROGRESS", 18, MenuTemplates.Muted, new Vector2(0.5f, 0f), new Vector2(240, 28), new Vector2(0, 62));
        view.companyExperienceSlider = MenuTemplates.Bar(companyBar, new Vector2(0.5f, 0f), 240, new Vector2(0, 38));
        view.companyExperienceRoot = companyBar.SceneObject;

        var garage = InfoTile(board, "Garage", "PAUSE_TAB_GARAGE", 26, new Vector2(-450, -97), new Vector2(280, 170), focus, controller.OpenGarageTab);
        // The two counts stand side by side: 120 wide and centred at -62 and 62, they leave a gap
        // of 4 at the tile's middle.
        view.ownedTrucksLabel = Count(garage, "PAUSE_OWNED_TRUCKS", -62);
        view.ownedTrailersLabel = Count(garage, "PAUSE_OWNED_TRAILERS", 62);
        Tile(board, "Dealership", "PAUSE_TAB_DEALERSHIP", 26, new Vector2(-150, -97), new Vector2(280, 170), focus, controller.OpenVehicleShopTab);
        Tile(board, "Truck", "PAUSE_TAB_TRUCK", 26, new Vector2(150, -97), new Vector2(280, 170), focus, controller.OpenTruckMaintenanceTab);
        Tile(board, "Achievements", "PAUSE_TAB_ACHIEVEMENTS", 26, new Vector2(450, -97), new Vector2(280, 170), focus, controller.OpenAchievementsTab);

        Tile(board, "Options", "PAUSE_TAB_OPTIONS", 24, new Vector2(-450, -245), new Vector2(280, 86), focus, controller.OpenOptionsTab);
        Tile(board, "Contacts", "PAUSE_TAB_CONTACTS", 24, new Vector2(-150, -245), new Vector2(280, 86), focus, controller.OpenContactsTab);
        Tile(board, "Road Assistance", "PAUSE_TAB_ROAD_ASSISTANCE", 24, new Vector2(150, -245), new Vector2(280, 86), focus, controller.OpenRoadAssistanceTab);
        // Unlike its neighbours this tile opens no page: it calls the controller's way back to the
        // main menu.
        Tile(board, "Main Menu", "PAUSE_MAIN_MENU", 24, new Vector2(450, -245), new Vector2(280, 86), focus, controller.BackToMainMenu);

        // The note is built hidden and handed to the view in this list, which is how it can be
        // shown later.
        view.gameObjectsToTurnOnIfNoInternetAccess = [NoteLine(board).SceneObject];
        return root;
    }

    /// <summary>
    /// A quiet line under the board's lower right corner, where the window leaves it room: the real-time features run
    /// on the computer's clock. Over the board's top it ran into the header's accent line.
    /// </summary>
    private static RectTransform NoteLine(RectTransform board)
    {
        // The last argument sets the pivot to the note's upper right corner, so it hangs from the
        // board's lower right corner instead of standing on it. With the offset of -6 and a height
        // of 19 it lies from 6 to 25 below the board.
        var note = UITemplates.Part("No Internet", board).Place(new Vector2(1f, 0f), new Vector2(250, 19), new Vector2(0, -6), new Vector2(1f, 1f));
        note.Add<Image>().Color = NoteBack;
        UITemplates.Part("Mark", note).Place(new Vector2(0f, 0.5f), new Vector2(4, 19)).Add<Image>().Color = GuiPalette.Accent;
        MenuTemplates.Label(note, "PAUSE_NO_INTERNET", 14, GuiPalette.Text, new Vector2(0f, 0.5f), new Vector2(236, 19), new Vector2(12, 0));
        // Starts switched off, so the page shows no note until something turns it on through the
        // view's list.
        note.SceneObject.SetActive(false);
        return note;
    }

    /// <summary>
    /// The header's dark blue with a little less opacity, kept apart from Header so that either can
    /// change alone.
    /// </summary>
    private static readonly Color NoteBack = new(0.06f, 0.08f, 0.11f, 0.85f);

    /// <summary>
    /// Creates the button around its centre position and returns its rectangle, so callers can put
    /// more on it. The focus builder passed in decides which keyboard focus the tile joins.
    /// </summary>
    private static RectTransform Tile(RectTransform board, string name, string key, int size, Vector2 position, Vector2 tileSize, MenuFocusBuilder focus, Action onClick)
    {
        var rect = UITemplates.Part(name + " Tile", board).Place(new Vector2(0.5f, 0.5f), tileSize, position);
        MenuTemplates.Button(rect, key, size, focus).OnClick.AddListener(onClick);
        return rect;
    }

    /// <summary>A tile with more to show under its name: the name moves up to make room.</summary>
    private static RectTransform InfoTile(RectTransform board, string name, string key, int size, Vector2 position, Vector2 tileSize, MenuFocusBuilder focus, Action onClick)
    {
        var rect = Tile(board, name, key, size, position, tileSize, focus, onClick);
        // Relies on the button's text part being called "Caption"; under another name the text
        // would stay where it was and could run into the added content. The inset keeps the lowest
        // 80 free, so a tile 280 high leaves its caption the upper 200 and one 170 high the upper
        // 90.
        if (rect.Find("Caption") is RectTransform caption && caption != null) caption.Stretch(bottom: 80);
        return rect;
    }

    /// <summary>A count shown as a plain number, with its localised name above it.</summary>
    private static Text Count(RectTransform tile, string key, float x)
    {
        // The name starts at 66 above the tile's bottom, exactly where the number ends (36 plus
        // its height of 30), so the two heights and offsets have to change together.
        MenuTemplates.Label(tile, key, 18, MenuTemplates.Muted, new Vector2(0.5f, 0f), new Vector2(120, 26), new Vector2(x, 66), TextAnchor.MiddleCenter);
        // A plain Text and not a localised one, because the content is a number. It is left empty
        // here and returned for the view to hold.
        var value = UITemplates.Part("Value", tile).Place(new Vector2(0.5f, 0f), new Vector2(120, 30), new Vector2(x, 36)).Add<Text>();
        value.FontSize = 22;
        value.FontStyle = FontStyle.Bold;
        value.Color = GuiPalette.Text;
        value.Alignment = TextAnchor.MiddleCenter;
        // The number lies over the tile's button and must not catch the pointer meant for it.
        value.RaycastTarget = false;
        return value;
    }
}
