/*
 * Builds the company pages as scene objects in code and registers a builder for each under a
 * bundle and an asset name. The company tab refers to its pages by those names alone, so tab and
 * pages are built apart from each other. A page builder makes a root with controller, model and
 * view, puts the objects it creates into their public fields and hooks the buttons to their
 * methods. Row patterns are built inactive and handed to the grids. Nothing is kept between calls,
 * but the order inside a builder matters: a part must exist before it is handed on, and later
 * siblings draw over earlier ones.
 */
using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Bundles;
using Longhaul.Engine.UI;
using Longhaul.Gui;
using Longhaul.Progression;
using static Longhaul.Screens.JobScreenParts;
using Color = Longhaul.Engine.Color;

namespace Longhaul.Screens;

/// <summary>
/// The company tab of the pause menu and its pages: the overview with the company's figures and its running
/// deliveries, and the drivers page with the company's drivers, the candidates for hire and the chosen driver's card.
/// Until the company is founded the overview says so and the drivers page is not offered.
/// </summary>
public static class CompanyScreenTemplates
{
    /// <summary>
    /// These names serve twice: as the names the builders are registered under and as the asset
    /// names the company tab puts into its tab data. Both uses must go through the same constant,
    /// or a page button would ask for a template nobody registered.
    /// </summary>
    public const string OverviewTab = "PauseCompanyOverviewTab";
    public const string DriversTab = "PauseCompanyDriversTab";
    public const string ExpansionTab = "PauseCompanyExpansionTab";
    public const string DeliveriesTab = "PauseCompanyDeliveriesTab";

    /// <summary>
    /// The size of one driver row. The drivers page and the idle drivers' column derive their
    /// widths from it, so a wider row widens the columns too, while the driver card keeps its own
    /// fixed width.
    /// </summary>
    private const float RowWidth = 330, RowHeight = 66;
    // The pages stand under the tab's bar and above the map's own buttons along its foot.
    private const float TitleBarHeight = 60, MapFooter = 56;
    // The columns at the sides of the pages that lie over the map.
    private const float SideColumnWidth = 400, ExpansionColumnWidth = 420, JobRowWidth = 400, DeliveryHeight = 170;
    /// <summary>
    /// Corner anchors, with y running from 0 at the bottom to 1 at the top. Offsets are measured
    /// from the chosen corner, so parts hung from a top corner move down with a negative y and
    /// parts hung from a right corner move inward with a negative x.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);
    private static readonly Vector2 BottomLeft = new(0f, 0f);
    private static readonly Vector2 BottomRight = new(1f, 0f);
    /// <summary>
    /// The order counts: the driver card makes one bar per key and hands the bars over by position,
    /// so bar 0 is speed and bar 4 is satisfaction. Moving a key here moves its caption and changes
    /// which place in the card's bars it stands for.
    /// </summary>
    private static readonly string[] StatKeys = ["COMPANY_DRIVER_SPEED", "COMPANY_DRIVER_CAREFULNESS", "COMPANY_DRIVER_SKILL", "COMPANY_DRIVER_ENDURANCE", "COMPANY_DRIVER_SATISFACTION"];

    /// <summary>
    /// Hands over builders, not finished objects. The tab's own builder is wrapped in a lambda
    /// because it needs the bundle to write into its tab data; the pages need no arguments and go
    /// in as they are. The bundle given here must be the one the tab data names, which holds
    /// because both come from this parameter.
    /// </summary>
    public static void RegisterTemplates(string bundle, string companyTab)
    {
        BundleAssetReaders.RegisterTemplate(bundle, companyTab, () => BuildCompanyTab(bundle, companyTab));
        BundleAssetReaders.RegisterTemplate(bundle, OverviewTab, BuildOverviewTab);
        BundleAssetReaders.RegisterTemplate(bundle, DriversTab, BuildDriversTab);
        BundleAssetReaders.RegisterTemplate(bundle, ExpansionTab, BuildExpansionTab);
        BundleAssetReaders.RegisterTemplate(bundle, DeliveriesTab, BuildDeliveriesTab);
    }

    /// <summary>
    /// Makes the part the pages have in common: a root stretched over its parent, carrying the
    /// controller with its model and view already linked. The controller and model come back as out
    /// parameters for the caller to fill; a builder that needs the view has to fetch it from the
    /// root, as the expansion page does.
    /// </summary>
    private static (SceneObject Root, RectTransform Rect) TabRoot<TController, TModel, TView>(string name, out TController controller, out TModel model)
        where TController : BaseTabController, new() where TModel : BaseTabModel, new() where TView : BaseTabView, new()
    {
        var root = SceneObject.CreateTemplate(name, typeof(RectTransform));
        var rect = ((RectTransform)root.Transform).Stretch();
        controller = root.AddComponent<TController>();
        controller.model = model = root.AddComponent<TModel>();
        controller.view = root.AddComponent<TView>();
        return (root, rect);
    }

    /// <summary>
    /// Describes a page without building it: a child object holding the page's name and the bundle
    /// and asset to load it from. The asset must be one of the names registered above.
    /// </summary>
    private static TabData Page(SceneObject root, string name, string bundle, string asset)
    {
        var tab = UITemplates.Part(name, root.Transform).Add<TabData>();
        tab.tabName = name;
        tab.tabObjectAsset = new AssetBundleObjectAsset(bundle, asset);
        return tab;
    }

    /// <summary>
    /// The tab lies over the world map: a bar with its title and the buttons of its pages (offered once the company is
    /// founded) over the page on show, whose columns leave the map between them.
    /// </summary>
    private static SceneObject BuildCompanyTab(string bundle, string name)
    {
        var (root, rect) = TabRoot<CompanyManagementTabGUIController, CompanyManagementTabGUIModel, CompanyManagementTabGUIView>(name, out var controller, out _);
        var bar = UITemplates.Part("Title Bar", rect);
        // Both anchors lie on the top edge, so the bar spans the full width, and the offsets give
        // it its height: from -60 to 0, a strip of 60 hanging from the top.
        bar.AnchorMin = new Vector2(0f, 1f);
        bar.AnchorMax = Vector2.One;
        bar.Pivot = new Vector2(0.5f, 1f);
        bar.OffsetMin = new Vector2(0f, -TitleBarHeight);
        bar.OffsetMax = Vector2.Zero;
        bar.Add<Image>().Color = JobScreenParts.PanelColor;
        Label(bar, "PAUSE_TAB_COMPANY", 28, GuiPalette.Text, new Vector2(0f, 0.5f), new Vector2(300, 40), new Vector2(24, 0), bold: true);
        // The opened page goes in here. The area starts 70 below the top, the bar's 60 and a gap
        // of 10, and ends 56 above the foot to leave the map's own buttons free.
        controller.tabParentObject = UITemplates.Part("Pages", rect).Stretch(top: TitleBarHeight + 10, bottom: MapFooter).SceneObject;
        // The four tab data must be made before the table of page buttons below, because the table
        // copies the references when it is created; a page assigned later would leave a null there
        // and fail when its mark is attached.
        controller.defaultTabData = Page(root, "CompanyManagementDefaultTab", bundle, OverviewTab);
        controller.manageDriversTabData = Page(root, "ManageDriversTab", bundle, DriversTab);

        controller.companyExpansionTabData = Page(root, "CompanyExpansionTab", bundle, ExpansionTab);
        controller.contractDeliveriesTabData = Page(root, "ContractDeliveriesTab", bundle, DeliveriesTab);

        // Four buttons of 160 with a step of 170 take 3 * 170 + 160 = 670, which is this width. A
        // fifth page needs another 170 here, or its button runs past the right edge of the area.
        var buttons = UITemplates.Part("Page Buttons", bar).Place(new Vector2(1f, 0.5f), new Vector2(670, 44), new Vector2(-12, 0));
        // Sits on the parent of the buttons and switches the buttons, not its own object, so it
        // stays active itself while the company is not founded.
        var founded = buttons.Add<SetObjectActiveByPlayerCompanyUnlocked>();
        // Pairs each button with the method that opens its page and with the tab data whose mark
        // it carries. The two must name the same page, or the mark would light under the wrong
        // button. The order is the order on the bar and the order in which the focus walks.
        var pages = new (string Name, string Key, Action Open, TabData Tab)[]
        {
            ("Overview", "COMPANY_PAGE_OVERVIEW", controller.OpenCompanyOverviewTab, controller.defaultTabData),
            ("Drivers", "COMPANY_PAGE_DRIVERS", controller.OpenManageDriversTab, controller.manageDriversTabData),
            ("Deliveries", "COMPANY_PAGE_DELIVERIES", controller.OpenContractDeliveriesTab, controller.contractDeliveriesTabData),
            ("Expansion", "COMPANY_PAGE_EXPANSION", controller.OpenCompanyExpansionTab, controller.companyExpansionTabData),
        };
        var shown = new List<SceneObject?>();
        // Left, right and Tab walk the pages' buttons and Enter opens the one in focus; up and down walk the lists of the
        // page. A list row or button of the page that the keys or the pointer chose keeps the focus until the keys come
        // back to the bar.
        var focus = new MenuFocusBuilder(bar.Add<MenuKeyboardFocus>());
        // Lets a list or button of the page keep the focus once it has been chosen, instead of the
        // bar taking it back.
        focus.Focus.yieldToOtherControls = true;
        focus.Focus.horizontal = true;
        for (var i = 0; i < pages.Length; i++)
        {
            var x = i * 170f;
            var area = UITemplates.Part(pages[i].Name, buttons).Place(TopLeft, new Vector2(160, 44), new Vector2(x, 0));
            var button = MenuTemplates.Button(area, pages[i].Key, 18, focus);
            // Once the pointer leaves the bar for the map, the focus stands on the page on show.
            button.OnClick.AddListener(focus.Focus.PreferFocused);
            // The delegate is read from the table now, during the loop. A lambda reading pages[i]
            // at the click would share the loop variable, which by then is 4, and would index past
            // the end of the table.
            button.OnClick.AddListener(pages[i].Open);
            shown.Add(button.SceneObject);
            // The page's mark under its button goes with the button: without a company neither shows.
            var line = Box(area, pages[i].Name + " Line", TopLeft, new Vector2(160, 4), new Vector2(0, -40), GuiPalette.Accent);
            // The line is 4 high and starts 40 down, so it fills the foot of the 44 high button
            // area. It starts switched off and is handed to the tab data as an object that is
            // active with the tab, so the bar needs no code of its own to move the mark.
            pages[i].Tab.tabActiveObjects = [line.SceneObject];
            line.SceneObject.SetActive(false);
        }
        // Empty on purpose of the layout: nothing takes the buttons' place before the company is
        // founded. The list of buttons is copied on the next line, so it has to stand after the
        // loop that fills it.
        founded.companyNotUnlockedActiveObjects = [];
        founded.companyUnlockedActiveObjects = [.. shown];
        return root;
    }

    /// <summary>Up and down walk the page's lists in order, and Enter presses the button that acts on the chosen row.</summary>
    private static void RowsKeys(RectTransform page, params (SelectableMenuGrid Grid, Button Action)[] lists)
    {
        // The two arrays run in parallel: the action at an index belongs to the grid at the same
        // index. Taking them from pairs keeps them equal in length. On the drivers page, for
        // example, index 0 is the employed list with the fire button and index 1 the list for hire
        // with the hire button.
        var keys = page.Add<MenuGridRowsKeys>();
        keys.grids = [.. lists.Select(l => l.Grid)];
        keys.actions = [.. lists.Select(l => l.Action)];
    }

    /// <summary>A column of a page down its left or right edge, solid over the map and taking the clicks on it.</summary>
    private static RectTransform Column(RectTransform page, string name, float width, bool right)
    {
        // The shared column helper takes a flag for the left side, while this method takes one for
        // the right, hence the negation. The column it returns must carry an Image, because the
        // next line takes it without a null check.
        var column = DealershipTemplates.Column(page, name, !right, width);
        var image = column.SceneObject.GetComponent<Image>()!;
        image.Color = JobScreenParts.PanelColor;
        image.RaycastTarget = true;
        return column;
    }

    /// <summary>A box over the map that takes the clicks on it, so they do not reach the map under it.</summary>
    private static RectTransform Solid(RectTransform box)
    {
        // Expects a box that already has an Image, such as Box makes; on a bare part this would
        // fail with a null reference.
        box.SceneObject.GetComponent<Image>()!.RaycastTarget = true;
        return box;
    }

    /// <summary>A masked list that scrolls, stretched over its area with the margins given, its rows made by the caller.</summary>
    private static RectTransform ScrollList(RectTransform parent, string name, float top, float bottom, int padding, int spacing, out RectTransform viewport)
    {
        // Two objects come out of this: the viewport, which masks and carries the grid component,
        // and the returned content, which the rows are laid out in. Callers set the content as
        // targetGrid and put the empty label and the row pattern under the viewport, so that
        // neither is laid out as a row.
        viewport = UITemplates.Part(name, parent).Stretch(left: 10, right: 10, top: top, bottom: bottom);
        return UITemplates.ScrollingContent<VerticalLayoutGroup>(viewport, "Rows", new Color(0f, 0f, 0f, 0.18f), layout =>
        {
            layout.Padding = new RectOffset(padding, padding, padding, padding);
            layout.Spacing = spacing;
        });
    }

    /// <summary>
    /// The overview: the company's figures and its level rewards at the left, the running deliveries at the right, and
    /// between them the map, where the chosen delivery's route is brought into view.
    /// </summary>
    private static SceneObject BuildOverviewTab()
    {
        var (root, rect) = TabRoot<CompanyManagementDefaultTabGUIController, CompanyManagementDefaultTabGUIModel, CompanyManagementDefaultTabGUIView>(OverviewTab, out var controller, out var model);
        // The two side columns take 400 each, and no part is placed between them, so the map stays
        // visible and can be used there.
        var left = Column(rect, "Company", SideColumnWidth, false);
        var block = UITemplates.Part("Company Block", left).Place(TopLeft, new Vector2(SideColumnWidth, 300), Vector2.Zero);
        // The figures are built by the pause menu's own template, 380 wide in the 400 wide column.
        // The block is given the top 300 and the rewards start exactly there, so the two numbers
        // must change together.
        var closer = PauseCompanyTemplates.BuildCompanyBlock(block, SideColumnWidth - 20);
        var rewards = UITemplates.Part("Rewards", left).Stretch(top: 300);
        closer.following = [rewards];
        // The switch sits on the outer part and turns the inner content on and off. Were it to
        // switch its own object, it would turn itself off with it. The running deliveries at the
        // right are built the same way.
        var founded = rewards.Add<SetObjectActiveByPlayerCompanyUnlocked>();
        var rewardsContent = UITemplates.Part("Content", rewards).Stretch();
        founded.companyNotUnlockedActiveObjects = [];
        founded.companyUnlockedActiveObjects = [rewardsContent.SceneObject];
        BuildRewardBoard(rewardsContent);

        var right = Column(rect, "Running Deliveries", SideColumnWidth, true);
        var rightFounded = right.Add<SetObjectActiveByPlayerCompanyUnlocked>();
        var content = UITemplates.Part("Content", right).Stretch();
        rightFounded.companyNotUnlockedActiveObjects = [];
        rightFounded.companyUnlockedActiveObjects = [content.SceneObject];
        Label(content, "COMPANY_RUNNING_DELIVERIES", 20, GuiPalette.Text, TopLeft, new Vector2(240, 32), new Vector2(12, -8), bold: true);
        var list = ScrollList(content, "Errands", 48, 10, 6, 8, out var viewport);
        var grid = model.errandsGrid = viewport.Add<RunningDriverErrandsGrid>();
        // The grid puts its rows into the scrolling content, although the component itself sits on
        // the viewport.
        grid.targetGrid = list;
        var skip = Button(content, "Skip", "COMPANY_ERRAND_SKIP", TopRight, new Vector2(150, 32), new Vector2(-10, -8), Gold, GuiPalette.DarkText, 16);
        skip.OnClick.AddListener(controller.ShowSkipErrandPopUp);
        // The model shows or hides this object on each update of the page, by whether the chosen
        // errand can still be skipped. It therefore disappears soon after the errand finishes or a
        // skip is paid, and while no errand is chosen.
        model.skipErrandButton = skip.SceneObject;
        // The pattern lies under the viewport but outside the rows, and it is inactive, so it is
        // not seen as a delivery of its own.
        grid.gridElement = BuildErrandRow(viewport).SceneObject;
        grid.preserveExistingElementsOnClear = false;
        grid.emptyGridLabel = Label(viewport, "COMPANY_NO_RUNNING_DELIVERIES", 18, Muted, new Vector2(0.5f, 0.5f), new Vector2(360, 80), Vector2.Zero, TextAnchor.MiddleCenter).SceneObject;
        // Enter on a chosen delivery presses the skip button. The claim has no place here, because
        // each row brings its own claim button.
        RowsKeys(rect, (grid, skip));
        return root;
    }

    /// <summary>The company level rewards under the company's figures.</summary>
    private static void BuildRewardBoard(RectTransform column)
    {
        Label(column, "COMPANY_LEVEL_REWARDS", 18, GuiPalette.Text, TopLeft, new Vector2(360, 30), new Vector2(12, 0), bold: true);
        var list = ScrollList(column, "Level Rewards", 34, 10, 6, 4, out var viewport);
        var board = viewport.Add<CompanyLevelRewardBoardController>();
        board.targetGrid = list;
        board.preserveExistingElementsOnClear = false;
        // The row width is the column less what lies around it: 400 minus the list's margins of 10
        // and 10 and its padding of 6 and 6 gives 368. The same 32 is taken off for the running
        // deliveries, so a change of margin or padding must be carried to both.
        var rect = UITemplates.Part("Reward", viewport).Place(TopLeft, new Vector2(SideColumnWidth - 32, 30));
        // States the height of 30 to the vertical layout explicitly, as this row is put together
        // by hand and not by SelectableRow.
        rect.Add<LayoutElement>().PreferredHeight = 30;
        rect.Add<Image>().Color = RowColor;
        var row = rect.Add<CompanyLevelRewardBoardRow>();
        // The key is a format: the row fills in the reward's level when it is presented, and "1"
        // stands in until then.
        row.rewardLevelLabel = Label(rect, "COMPANY_REWARD_LEVEL", 14, GuiPalette.Accent, TopLeft, new Vector2(76, 30), new Vector2(8, 0), bold: true, defaults: "1");
        row.rewardDescriptionLabel = Value(rect, "Description", 14, GuiPalette.Text, TopLeft, new Vector2(220, 30), new Vector2(84, 0));
        // The whole label object is the locked mark. The row switches it off when the reward is
        // unlocked, so no second text for the unlocked state is needed.
        row.lockedRewardGameObject = Label(rect, "COMPANY_REWARD_LOCKED", 13, Muted, TopRight, new Vector2(64, 30), new Vector2(-8, 0), TextAnchor.MiddleRight).SceneObject;
        // Switched off so that the pattern does not appear as a reward over the list.
        rect.SceneObject.SetActive(false);
        board.gridElement = rect.SceneObject;
    }

    /// <summary>One running delivery, marked at its left edge in the colour its route has on the map.</summary>
    private static RectTransform BuildErrandRow(RectTransform parent)
    {
        var (rect, row) = SelectableRow<RunningDriverErrandGridElement>(parent, "Errand", new Vector2(SideColumnWidth - 32, 96), RowColor, SelectedRowColor);
        // Only this strip takes the route's colour, since it is the strip's Image that is given to
        // the row as its background. The row's own Image stays free for the normal and selected
        // colours. White is the colour until the grid sets one.
        var strip = Box(rect, "Route Colour", TopLeft, new Vector2(6, 96), Vector2.Zero, Color.White);
        row.backgroundImage = strip.SceneObject.GetComponent<Image>();
        row.cargoJobsTitle = Value(rect, "Title", 18, GuiPalette.Text, TopLeft, new Vector2(220, 26), new Vector2(16, -8), bold: true);
        row.cargoJobsRoute = Value(rect, "Route", 14, Muted, TopLeft, new Vector2(220, 22), new Vector2(16, -36));
        row.assignedDrivers = Value(rect, "Drivers", 14, GuiPalette.Accent, TopLeft, new Vector2(210, 22), new Vector2(16, -62));
        row.cargoJobMoneyReward = Value(rect, "Money", 18, JobScreenParts.Money, TopRight, new Vector2(120, 26), new Vector2(-10, -8), TextAnchor.MiddleRight, bold: true);
        row.cargoJobCompanyExperienceReward = Label(rect, "COMPANY_ERRAND_COMPANY_XP", 14, Gold, TopRight, new Vector2(120, 22), new Vector2(-10, -36), TextAnchor.MiddleRight, defaults: "0");
        // The time left, and the claim in its place once the delivery is done.
        row.jobTimeLabel = Value(rect, "Time Left", 16, GuiPalette.Text, TopRight, new Vector2(120, 24), new Vector2(-10, -62), TextAnchor.MiddleRight);
        // Covers the place of the time: the button spans 54 to 88 from the top of the 96 high row
        // and the time 62 to 86. The row clears the time's text when it shows the claim, so the
        // two are not read over each other.
        var claim = Button(rect, "Claim", "COMPANY_ERRAND_CLAIM", BottomRight, new Vector2(120, 34), new Vector2(-10, 8), GuiPalette.Accent, GuiPalette.DarkText, 17);
        claim.OnClick.AddListener(row.HandleClaimRewardButton);
        // The row hides this button when it receives its errand and shows it once the errand is
        // finished with less than 1 second remaining. The handler checks again that the errand is
        // finished before it pays.
        row.claimRewardButton = claim;
        rect.SceneObject.SetActive(false);
        return rect;
    }

    /// <summary>
    /// Builds the driver card first, because the controller and the employed list both need it,
    /// then the two lists with their buttons. Clicks on a list go to the controller, which also
    /// handles the buttons under it.
    /// </summary>
    private static SceneObject BuildDriversTab()
    {
        var (root, rect) = TabRoot<ManageDriversTabGUIController, ManageDriversTabGUIModel, ManageDriversTabGUIView>(DriversTab, out var controller, out var model);
        model.fireDriverMessage = new LocalizedPopUpMessage("COMPANY_FIRE_DRIVER_HEADER", "COMPANY_FIRE_DRIVER_MESSAGE");
        model.driverLimitReachedMessage = new LocalizedPopUpMessage("COMPANY_DRIVER_LIMIT_HEADER", "COMPANY_DRIVER_LIMIT_MESSAGE");
        model.driverPurchaseMessage = new LocalizedPopUpMessage("", "COMPANY_HIRE_DRIVER_MESSAGE");
        // The drivers page has no use for the map: it covers it whole.
        rect.Add<Image>().Color = JobScreenParts.PanelColor;
        // From here on rect means the inset area inside the page, no longer the page itself. The
        // background stays on the outer one and so covers the map up to the edges, while
        // everything placed below keeps its distance from them.
        rect = UITemplates.Part("Columns", rect).Stretch(left: 20, right: 20, top: 10, bottom: 8);
        var details = controller.driverDetailsPresentation = BuildDriverCard(rect);

        var employed = UITemplates.Part("Employed", rect).Place(TopLeft, new Vector2(RowWidth + 20, 440), Vector2.Zero);
        Label(employed, "COMPANY_EMPLOYED_DRIVERS", 20, GuiPalette.Text, TopLeft, new Vector2(220, 32), Vector2.Zero, bold: true);
        // The count is a plain text filled by the component beside it, which takes the format from
        // the language key. It is not a Label, because its value comes from the component and not
        // from a fixed caption.
        var count = Area(employed, "Count", TopRight, new Vector2(120, 32), Vector2.Zero);
        var countText = count.Add<Text>();
        HUDTemplates.Style(countText);
        countText.Alignment = TextAnchor.MiddleRight;
        var countValue = count.Add<DriverHireCountValue>();
        countValue.targetCurrentValueText = countText;
        countValue.unifiedTextFormatKey = "COMPANY_DRIVERS_COUNT";
        // The grid is kept in the model and also in a local, as the list still needs the card and
        // the click handler that the shared builder knows nothing about.
        var employedGrid = model.employedTruckDriversGrid = DriverList<EmployedTruckDriversMenuGrid>(employed, "COMPANY_NO_EMPLOYED_DRIVERS");
        employedGrid.driverDetailsPresentation = details;
        employedGrid.OnGridElementClicked.AddListener(controller.HandleSelectEmployedDriver);
        var fire = Button(employed, "Fire", "COMPANY_FIRE_DRIVER", BottomLeft, new Vector2(160, 44), Vector2.Zero, ButtonFace, GuiPalette.Text, 18);
        fire.OnClick.AddListener(controller.FireSelectedTruckDriver);

        // The first column is 350 wide and this one starts at 370, which leaves 20 between them.
        // It ends at 720, and the card hangs from the right edge independently of both.
        var hire = UITemplates.Part("For Hire", rect).Place(TopLeft, new Vector2(RowWidth + 20, 440), new Vector2(RowWidth + 40, 0));
        Label(hire, "COMPANY_DRIVERS_FOR_HIRE", 20, GuiPalette.Text, TopLeft, new Vector2(330, 32), Vector2.Zero, bold: true);
        var hireGrid = model.truckDriversToHireGrid = DriverList<TruckDriversToHireMenuGrid>(hire, "COMPANY_NO_DRIVERS_FOR_HIRE");
        hireGrid.OnGridElementClicked.AddListener(controller.HandleSelectHireDriver);
        var hireButton = Button(hire, "Hire", "COMPANY_HIRE_DRIVER", BottomLeft, new Vector2(160, 44), Vector2.Zero, GuiPalette.Accent, GuiPalette.DarkText, 18);
        hireButton.OnClick.AddListener(controller.HireSelectedTruckDriver);
        var fresh = Button(hire, "New Drivers", "COMPANY_NEW_DRIVERS", BottomRight, new Vector2(170, 44), Vector2.Zero, ButtonFace, GuiPalette.Text, 18);
        fresh.OnClick.AddListener(controller.GenerateNewTruckDrivers);
        // The lists are given in the order they stand in from left to right, and this is the order
        // in which the keys walk them.
        RowsKeys(rect, (employedGrid, fire), (hireGrid, hireButton));
        return root;
    }

    /// <summary>
    /// Shared by the employed, hire and idle lists, which differ in grid type, empty text and
    /// margins. The defaults fit a column with a heading of 32 above and buttons of 44 below. In a
    /// column of 440 they leave 344 for the list, enough for four whole rows: 4 * 66 + 3 * 6 = 282
    /// plus 12 of padding.
    /// </summary>
    private static TGrid DriverList<TGrid>(RectTransform column, string emptyKey, float top = 40, float bottom = 56, float side = 0) where TGrid : SelectableMenuGrid, new()
    {
        var list = ScrollList(column, "Drivers", top, bottom, 6, 6, out var viewport);
        // ScrollList gives a margin of 10 on both sides, so the offsets are written again with the
        // caller's own. The upper offset is negative because it is measured from the top right
        // corner inward. Top and bottom repeat the values already passed and must agree with them.
        viewport.OffsetMin = new Vector2(side, bottom);
        viewport.OffsetMax = new Vector2(-side, -top);
        var grid = viewport.Add<TGrid>();
        grid.targetGrid = list;
        grid.gridElement = BuildDriverRow(viewport).SceneObject;
        grid.preserveExistingElementsOnClear = false;
        grid.emptyGridLabel = Label(viewport, emptyKey, 17, Muted, new Vector2(0.5f, 0.5f), new Vector2(320, 80), Vector2.Zero, TextAnchor.MiddleCenter).SceneObject;
        return grid;
    }

    /// <summary>
    /// One pattern for each of the driver lists, so it holds the parts for every case: price,
    /// missing truck and running job. Which of them show is up to the row when it is filled.
    /// </summary>
    private static RectTransform BuildDriverRow(RectTransform parent)
    {
        var (rect, row) = SelectableRow<DriverGridElement>(parent, "Driver", new Vector2(RowWidth, RowHeight), RowColor, SelectedRowColor);
        row.affordableHireCostColor = JobScreenParts.Money;
        row.nonAffordableHireCostColor = Warning;

        var portrait = Box(rect, "Portrait", TopLeft, new Vector2(54, 54), new Vector2(6, -6), new Color(0f, 0f, 0f, 0.3f));
        var picture = UITemplates.Part("Picture", portrait).Stretch().Add<Image>();
        // Fully transparent at the start, so just the dark box behind it is seen as long as there
        // is no portrait. The avatar view gets this Image to draw the driver in.
        picture.Color = new Color(1f, 1f, 1f, 0f);
        picture.RaycastTarget = false;
        var avatar = row.avatarUpdater = portrait.Add<AvatarUpdaterView>();
        avatar.driverPortrait = picture;

        row.driverName = Value(rect, "Name", 17, GuiPalette.Text, TopLeft, new Vector2(180, 24), new Vector2(68, -6), bold: true);
        row.driverDetails = Value(rect, "Details", 13, Muted, TopLeft, new Vector2(250, 20), new Vector2(68, -30));
        var stars = new SceneObject?[5];
        for (var i = 0; i < stars.Length; i++)
        {
            // A dim star stands in each of the five places and is not kept in a field, so it stays
            // when the bright star over it is switched off. A driver with three stars thus shows
            // three bright and two dim ones.
            Text(rect, "Star Back " + i, 13, new Color(1f, 1f, 1f, 0.18f), TopLeft, new Vector2(14, 16), new Vector2(68 + i * 14, -48), TextAnchor.MiddleCenter).Value = "★";
            var star = Text(rect, "Star " + i, 13, GuiPalette.Accent, TopLeft, new Vector2(14, 16), new Vector2(68 + i * 14, -48), TextAnchor.MiddleCenter);
            star.Value = "★";
            stars[i] = star.SceneObject;
        }
        // Holds the bright stars from left to right, so that showing the first n of them gives n
        // stars without a gap.
        row.rarityStars = stars;
        // Starts at 145, just past the stars, which end at 68 + 4 * 14 + 14 = 138. At 6 high from
        // 53 down, its middle is at 56, the same as that of the 16 high stars from 48 down.
        var track = Box(rect, "Skill", TopLeft, new Vector2(110, 6), new Vector2(145, -53), GuiPalette.BarBack);
        row.driverSkillBar = Fill(track, GuiPalette.Accent);
        row.hireCost = Value(rect, "Price", 17, JobScreenParts.Money, TopRight, new Vector2(110, 24), new Vector2(-8, -6), TextAnchor.MiddleRight, bold: true);
        row.noTruckAssignedObject = Label(rect, "COMPANY_DRIVER_NO_TRUCK_BADGE", 12, Warning, TopRight, new Vector2(90, 18), new Vector2(-8, -44), TextAnchor.MiddleRight).SceneObject;
        // Lies in the same corner as the price, so a row can show one of the two but not both
        // legibly. The badge for the missing truck sits lower, at 44, and can stand beside either.
        row.driverOnAJobObject = Label(rect, "COMPANY_DRIVER_ON_A_JOB", 12, Gold, TopRight, new Vector2(90, 18), new Vector2(-8, -8), TextAnchor.MiddleRight).SceneObject;
        rect.SceneObject.SetActive(false);
        return rect;
    }

    /// <summary>
    /// Makes the moving part of a bar as a filled image over the whole track, so a value from 0 to
    /// 1 in FillAmount is all that has to be set later. The amount has an effect only with the
    /// filled type. Starting at 0 shows an empty bar before the first value, and without a raycast
    /// target the bar does not catch clicks meant for what lies under it.
    /// </summary>
    private static Image Fill(RectTransform track, Color color)
    {
        var fill = UITemplates.Part("Fill", track).Stretch().Add<Image>();
        fill.Color = color;
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        fill.RaycastTarget = false;
        return fill;
    }

    /// <summary>The chosen driver's card at the right of the page.</summary>
    private static DriverDetailsController BuildDriverCard(RectTransform page)
    {
        // The card is laid out from top to bottom by fixed distances: portrait and name down to
        // 86, the stats from 98, the page buttons at 228 and the pages from 266 on. Making one
        // part taller means moving all that follow.
        var card = Box(page, "Driver Card", TopRight, new Vector2(380, 440), Vector2.Zero, RowColor);
        var details = card.Add<DriverDetailsController>();
        var portrait = Box(card, "Portrait", TopLeft, new Vector2(72, 72), new Vector2(14, -14), new Color(0f, 0f, 0f, 0.3f));
        var picture = UITemplates.Part("Picture", portrait).Stretch().Add<Image>();
        picture.Color = new Color(1f, 1f, 1f, 0f);
        picture.RaycastTarget = false;
        details.avatarUpdater = portrait.Add<AvatarUpdaterView>();
        details.avatarUpdater.driverPortrait = picture;
        details.driverNameLabel = Value(card, "Name", 22, GuiPalette.Text, TopLeft, new Vector2(270, 30), new Vector2(98, -14), bold: true);
        details.driverTypeLabel = Value(card, "Kind", 15, Muted, TopLeft, new Vector2(170, 22), new Vector2(98, -46));
        details.driverLevelLabel = Label(card, "COMPANY_DRIVER_LEVEL", 15, GuiPalette.Accent, TopRight, new Vector2(100, 22), new Vector2(-14, -46), TextAnchor.MiddleRight, defaults: "1");
        var xp = Box(card, "Experience", TopLeft, new Vector2(270, 6), new Vector2(98, -76), GuiPalette.BarBack);
        details.driverXPBar = Fill(xp, Gold);

        var bars = new Image?[StatKeys.Length];
        for (var i = 0; i < StatKeys.Length; i++)
        {
            // Five rows with a step of 26 run from -98 to -202, and the last ends at 224, 4 above
            // the page buttons. A sixth stat would run into them.
            var y = -98 - i * 26;
            Label(card, StatKeys[i], 14, GuiPalette.Text, TopLeft, new Vector2(130, 22), new Vector2(14, y));
            // Placed 7 lower than its caption: a bar of 8 then has its middle 11 down, the middle
            // of the 22 high caption.
            var track = Box(card, StatKeys[i] + " Bar", TopLeft, new Vector2(220, 8), new Vector2(146, y - 7), GuiPalette.BarBack);
            bars[i] = Fill(track, GuiPalette.Accent);
        }
        details.statBars = bars;

        // The card's three pages under its stats: the skill trees, the master skill and the truck.
        var pages = new (string Name, string Key, Action Show)[]
        {
            ("Skills", "COMPANY_DRIVER_PAGE_SKILLS", details.ShowDriverSkillsWindow),
            ("Master Skill", "COMPANY_DRIVER_PAGE_MASTER_SKILL", details.ShowDriverMasterSkillsWindow),
            ("Truck", "COMPANY_DRIVER_PAGE_TRUCK", details.ShowDriverTruckWindow),
        };
        var tabs = new SceneObject?[pages.Length];
        for (var i = 0; i < pages.Length; i++)
        {
            // Buttons of 114 with a step of 120 start at 14, 134 and 254, so the last ends at 368
            // in the 380 wide card.
            var tabButton = Button(card, pages[i].Name + " Page", pages[i].Key, TopLeft, new Vector2(114, 28), new Vector2(14 + i * 120, -228), ButtonFace, GuiPalette.Text, 14);
            tabButton.OnClick.AddListener(pages[i].Show);
            var mark = Box(card, pages[i].Name + " Mark", TopLeft, new Vector2(114, 3), new Vector2(14 + i * 120, -257), GuiPalette.Accent);
            tabs[i] = mark.SceneObject;
        }
        // These are the thin lines under the buttons, not the buttons, in the same order as the
        // pages. All of them are active at first, so the card has to switch off those of the pages
        // not on show.
        details.pageMarks = tabs;

        // The three pages fill the same rectangle and none is switched off here. The card
        // therefore gets each as an object of its own and must keep just one active, or they would
        // show through each other.
        var skills = UITemplates.Part("Skills", card).Stretch(left: 14, right: 14, top: 266, bottom: 10);
        details.skillsTab = skills.SceneObject;
        details.driverSkillPointsLabel = Label(skills, "COMPANY_DRIVER_SKILL_POINTS", 15, Gold, TopLeft, new Vector2(350, 22), Vector2.Zero, defaults: "0");
        var raise = new List<SceneObject?>();
        // Makes one skill's level and its raise button and returns the level label for the card.
        // The button is added to the shared list as a side effect, so the list has the order of
        // the calls. Button and label together end 114 from the given x, within the step of 120
        // between skills.
        LocalizedUIText SkillRow(string key, float x, Action onRaise)
        {
            var level = Label(skills, key, 14, GuiPalette.Text, TopLeft, new Vector2(84, 22), new Vector2(x, -32), defaults: "1");
            var plus = Button(skills, key + " Raise", "COMPANY_DRIVER_RAISE", TopLeft, new Vector2(28, 24), new Vector2(x + 86, -31), GuiPalette.Accent, GuiPalette.DarkText, 16);
            plus.OnClick.AddListener(onRaise);
            raise.Add(plus.SceneObject);
            return level;
        }
        details.cargoSkillLevelLabel = SkillRow("COMPANY_DRIVER_CARGO_LEVEL", 0, details.LevelUpCurrentDriversCargoSkill);
        details.rangeSkillLevelLabel = SkillRow("COMPANY_DRIVER_RANGE_LEVEL", 120, details.LevelUpCurrentDriversRangeSkill);
        details.typeSkillLevelLabel = SkillRow("COMPANY_DRIVER_TYPE_LEVEL", 240, details.LevelUpCurrentDriversTypeSkill);
        // Copies the list, so it has to follow the three calls above; a skill added after it would
        // have a button the card cannot hide.
        details.levelUpButtons = [.. raise];
        var treesHint = Label(skills, "COMPANY_DRIVER_SKILLS_HINT", 13, Muted, TopLeft, new Vector2(350, 80), new Vector2(0, -68), TextAnchor.UpperLeft);
        treesHint.HorizontalOverflow = HorizontalWrapMode.Wrap;

        var master = UITemplates.Part("Master Skill", card).Stretch(left: 14, right: 14, top: 266, bottom: 10);
        details.masterSkillTab = master.SceneObject;
        details.masterSkillStateLabel = Value(master, "State", 14, Gold, TopLeft, new Vector2(350, 22), Vector2.Zero);
        // Leaves 130 free at the right for the description and the select button, both 122 wide.
        // Of the page's 352 that leaves 222, into which a row of 210 fits with the padding of 4 on
        // each side.
        var skillViewport = UITemplates.Part("Master Skills", master).Stretch(top: 26, right: 130);
        var skillList = UITemplates.ScrollingContent<VerticalLayoutGroup>(skillViewport, "Rows", new Color(0f, 0f, 0f, 0.2f), layout =>
        {
            layout.Padding = new RectOffset(4, 4, 4, 4);
            layout.Spacing = 4;
        });
        var masterGrid = details.masterSkillsGrid = skillViewport.Add<DriversMasterSkillsGrid>();
        masterGrid.targetGrid = skillList;
        masterGrid.gridElement = BuildMasterSkillRow(skillViewport).SceneObject;
        masterGrid.preserveExistingElementsOnClear = false;
        var description = details.masterSkillDescriptionLabel = Value(master, "Description", 13, Muted, TopRight, new Vector2(122, 92), new Vector2(0, -26), TextAnchor.UpperLeft);
        description.HorizontalOverflow = HorizontalWrapMode.Wrap;
        var select = Button(master, "Select", "COMPANY_DRIVER_SELECT_MASTER_SKILL", BottomRight, new Vector2(122, 36), Vector2.Zero, Gold, GuiPalette.DarkText, 15);
        select.OnClick.AddListener(details.TryToAssignSelectedMasterSkill);
        // Given to the card as an object besides its click handler, so that the card can take the
        // button away when there is nothing to select.
        details.selectSkillButton = select.SceneObject;

        var truckPage = UITemplates.Part("Truck", card).Stretch(left: 14, right: 14, top: 266, bottom: 10);
        details.assignTruckTab = truckPage.SceneObject;
        details.driverTruckLabel = Label(truckPage, "COMPANY_DRIVER_TRUCK", 15, GuiPalette.Text, TopLeft, new Vector2(350, 22), Vector2.Zero, defaults: "-");
        // Holds the truck list and the assign button in one object, so both can be switched off
        // together while the line with the driver's present truck stays.
        var assign = UITemplates.Part("Assign Truck", truckPage).Stretch(top: 28);
        details.assignTruckArea = assign.SceneObject;
        var viewport = UITemplates.Part("Trucks", assign).Stretch(right: 120);
        var list = UITemplates.ScrollingContent<VerticalLayoutGroup>(viewport, "Rows", new Color(0f, 0f, 0f, 0.2f), layout =>
        {
            layout.Padding = new RectOffset(4, 4, 4, 4);
            layout.Spacing = 4;
        });
        var trucks = details.trucksGrid = viewport.Add<DriversTrucksToAssignGrid>();
        // The truck list needs the card to know whose truck is being chosen, just as the employed
        // list does.
        trucks.driverDetailsPresentation = details;
        trucks.targetGrid = list;
        trucks.gridElement = BuildTruckRow(viewport).SceneObject;
        trucks.preserveExistingElementsOnClear = false;
        var button = Button(assign, "Assign", "COMPANY_DRIVER_ASSIGN_TRUCK", BottomRight, new Vector2(110, 44), Vector2.Zero, GuiPalette.Accent, GuiPalette.DarkText, 16);
        button.OnClick.AddListener(details.TryToAssignSelectedTruck);
        return details;
    }

    /// <summary>
    /// The pattern for a truck in the card's list: the name at the left and, at the right, the
    /// driver who has it. It is 220 wide because the list has 352 - 120 = 232 for rows and padding.
    /// </summary>
    private static RectTransform BuildTruckRow(RectTransform parent)
    {
        var (rect, row) = SelectableRow<DriverTruckGridElement>(parent, "Truck", new Vector2(220, 30), ButtonFace, SelectedRowColor);
        row.truckName = Value(rect, "Name", 14, GuiPalette.Text, TopLeft, new Vector2(140, 30), new Vector2(8, 0));
        row.truckOwner = Value(rect, "Driver", 12, Muted, TopRight, new Vector2(90, 30), new Vector2(-6, 0), TextAnchor.MiddleRight);
        rect.SceneObject.SetActive(false);
        return rect;
    }

    private static RectTransform BuildMasterSkillRow(RectTransform parent)
    {
        var (rect, row) = SelectableRow<DriverMasterSkillGridElement>(parent, "Master Skill", new Vector2(210, 30), ButtonFace, SelectedRowColor);
        row.skillName = Value(rect, "Name", 14, GuiPalette.Text, TopLeft, new Vector2(196, 30), new Vector2(8, 0), bold: true);
        rect.SceneObject.SetActive(false);
        return rect;
    }

    /// <summary>
    /// The expansion page works on the map: the territories first, then the depot places of a held one. At the right
    /// the territory in view with the way back to all of them, the actions at the chosen place and its figures.
    /// </summary>
    private static SceneObject BuildExpansionTab()
    {
        var (root, rect) = TabRoot<CompanyExpansionTabGUIController, CompanyExpansionTabGUIModel, CompanyExpansionTabGUIView>(ExpansionTab, out _, out var model);
        // TabRoot returns the controller and the model but not the view, and this page keeps its
        // territory labels in the view. The component was added a line earlier, so the lookup
        // cannot come back null.
        var view = (CompanyExpansionTabGUIView)root.GetComponent<CompanyExpansionTabGUIView>()!;
        // Three boxes share the height of 458: the territory from 0 to 84, the actions from 94 to
        // 294 and the figures from 304 to 458, with gaps of 10. The column itself has no image, so
        // the map can be reached through the gaps.
        var column = UITemplates.Part("Expansion", rect).Place(TopRight, new Vector2(ExpansionColumnWidth, 458), Vector2.Zero);

        var header = Solid(Box(column, "Territory", TopLeft, new Vector2(ExpansionColumnWidth, 84), Vector2.Zero, JobScreenParts.PanelColor));
        var territoryName = Value(header, "Territory Name", 22, GuiPalette.Text, TopLeft, new Vector2(250, 32), new Vector2(16, -10), bold: true);
        view.territoryNameLabel = territoryName;
        // The label is handed over twice, as text to write and as object to switch, so the view
        // can hide the name where no single territory is in view.
        view.territoryNameObject = territoryName.SceneObject;
        var hint = view.hintLabel = Value(header, "Hint", 15, Muted, TopLeft, new Vector2(ExpansionColumnWidth - 32, 36), new Vector2(16, -44), TextAnchor.UpperLeft);
        hint.HorizontalOverflow = HorizontalWrapMode.Wrap;
        var back = Button(header, "Territories", "COMPANY_EXPANSION_ALL_TERRITORIES", TopRight, new Vector2(140, 34), new Vector2(-12, -10), ButtonFace, GuiPalette.Text, 15);
        back.OnClick.AddListener(model.GoToTerritoriesView);
        view.territoryViewButton = back.SceneObject;

        // Solid comes around the box so that a click on the panel does not also choose a place on
        // the map beneath it.
        var panelRect = Solid(Box(column, "Actions", TopLeft, new Vector2(ExpansionColumnWidth, 200), new Vector2(0, -94), JobScreenParts.PanelColor));
        var panel = model.locationActionsPanel = panelRect.Add<CompanyExpansionActionsPanel>();
        panel.transportHubLimitPopUpMessage = new LocalizedPopUpMessage("COMPANY_HUB_LIMIT_HEADER", "COMPANY_HUB_LIMIT_MESSAGE");
        panel.depotLimitPopUpMessage = new LocalizedPopUpMessage("COMPANY_DEPOT_LIMIT_HEADER", "COMPANY_DEPOT_LIMIT_MESSAGE");
        panel.headerLabel = Value(panelRect, "Place", 22, GuiPalette.Text, TopLeft, new Vector2(ExpansionColumnWidth - 32, 32), new Vector2(16, -12), bold: true);
        var details = panel.detailsLabel = Value(panelRect, "Details", 16, Muted, TopLeft, new Vector2(ExpansionColumnWidth - 32, 84), new Vector2(16, -50), TextAnchor.UpperLeft);
        details.RaycastTarget = false;
        details.HorizontalOverflow = HorizontalWrapMode.Wrap;
        // The two build buttons and the two upgrade buttons lie on exactly the same spot, so no
        // more than one may be active. The last one made would otherwise cover the rest and take
        // their clicks.
        var hub = Button(panelRect, "Build Hub", "COMPANY_EXPANSION_BUILD_HUB_BUTTON", BottomLeft, new Vector2(240, 46), new Vector2(16, 14), GuiPalette.Accent, GuiPalette.DarkText, 18);
        hub.OnClick.AddListener(panel.BuildTransportHubInCurrentLocation);
        var depot = Button(panelRect, "Build Depot", "COMPANY_EXPANSION_BUILD_DEPOT_BUTTON", BottomLeft, new Vector2(240, 46), new Vector2(16, 14), GuiPalette.Accent, GuiPalette.DarkText, 18);
        depot.OnClick.AddListener(panel.BuildDepotInCurrentLocation);
        // Both upgrade buttons call the same method, which works on the building selected at the
        // time. They are separate objects so that each can keep its own level and steps.
        var upgradeHub = panel.upgradeTransportHubButton = UpgradeButton(panelRect, "Upgrade Hub", panel.UpgradeCurrentSelectedBuilding);
        var upgradeDepot = panel.upgradeDepotButton = UpgradeButton(panelRect, "Upgrade Depot", panel.UpgradeCurrentSelectedBuilding);
        panel.buildTransportHubButton = hub.SceneObject;
        panel.buildDepotButton = depot.SceneObject;
        // Collects all four buttons so the panel can switch them off together before it shows the
        // one that applies. A new action button must be added here as well, or it would stay on
        // over the others.
        panel.panelButtons = [hub.SceneObject, depot.SceneObject, upgradeHub.SceneObject, upgradeDepot.SceneObject];

        model.territoryStatisticsPanel = BuildStatisticsWindow(column);
        return root;
    }

    /// <summary>The upgrade button with a bar under its caption, filled by the steps taken, and the level beside it.</summary>
    private static CompanyBuildingUpgradeButton UpgradeButton(RectTransform panel, string name, Action click)
    {
        var button = Button(panel, name, "COMPANY_EXPANSION_UPGRADE_BUTTON", BottomLeft, new Vector2(240, 46), new Vector2(16, 14), GuiPalette.Accent, GuiPalette.DarkText, 18);
        button.OnClick.AddListener(click);
        var rect = (RectTransform)button.Transform;
        // The component sits on the button itself, so switching off its object takes the caption,
        // the bar and the level away with it.
        var upgrade = rect.Add<CompanyBuildingUpgradeButton>();
        var track = Box(rect, "Steps", BottomLeft, new Vector2(180, 6), new Vector2(10, 5), new Color(0f, 0f, 0f, 0.25f));
        upgrade.targetFillImage = Fill(track, GuiPalette.DarkText);
        upgrade.upgradeLevelLabel = Value(rect, "Level", 14, GuiPalette.DarkText, BottomRight, new Vector2(40, 18), new Vector2(-8, 0), TextAnchor.MiddleRight, bold: true);
        return upgrade;
    }

    /// <summary>The figures under the actions: rows of a caption and a value, in two columns, each row shown only with a value.</summary>
    private static CompanyExpansionStatisticsWindow BuildStatisticsWindow(RectTransform column)
    {
        var box = Solid(Box(column, "Statistics", TopLeft, new Vector2(ExpansionColumnWidth, 154), new Vector2(0, -304), JobScreenParts.PanelColor));
        var window = box.Add<CompanyExpansionStatisticsWindow>();
        // The rows shown close up, two to a line, whichever figures the building has.
        var grid = box.Add<GridLayoutGroup>();
        // With ten rows in two columns there are five lines: 5 * 26 + 4 * 1 + 20 of padding = 154,
        // the height the box is created with. Across, 2 * 184 + 20 + 32 of padding gives 420, the
        // width of the column.
        grid.Padding = new RectOffset(16, 16, 10, 10);
        grid.CellSize = new Vector2(184, 26);
        grid.Spacing = new Vector2(20, 1);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 2;
        // As tall as the rows shown: a territory's one figure leaves no empty box under it.
        box.Add<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var rows = new List<SceneObject?>();
        // Adds one row to the window and returns its value label for the field it belongs to.
        // Caption and value take 124 and 60, together the cell's width of 184. What goes into the
        // list is the whole row, so hiding it removes the caption too and lets the grid close the
        // gap.
        LocalizedUIText Row(string key)
        {
            var row = UITemplates.Part("Row " + key, box);
            Label(row, key, 14, Muted, TopLeft, new Vector2(124, 26), Vector2.Zero, TextAnchor.MiddleLeft);
            rows.Add(row.SceneObject);
            return Value(row, "Value", 14, GuiPalette.Text, TopRight, new Vector2(60, 26), Vector2.Zero, TextAnchor.MiddleRight, bold: true);
        }
        window.totalBuildingLevelValueLabel = Row("COMPANY_STAT_LEVEL");
        window.maxDepotCountValueLabel = Row("COMPANY_STAT_MAX_DEPOTS");
        window.maxDriverCountValueLabel = Row("COMPANY_STAT_MAX_DRIVERS");
        window.jobsCountValueLabel = Row("COMPANY_STAT_JOBS");
        window.territoryEarningsMultiplierValueLabel = Row("COMPANY_STAT_EARNINGS");
        window.jobRewardMultiplierValueLabel = Row("COMPANY_STAT_JOB_REWARD");
        window.jobsQualityValueLabel = Row("COMPANY_STAT_JOBS_QUALITY");
        window.driverSatisfactionValueLabel = Row("COMPANY_STAT_SATISFACTION");
        window.driverSpeedValueLabel = Row("COMPANY_STAT_SPEED");
        window.driverCarefulnessValueLabel = Row("COMPANY_STAT_CAREFULNESS");
        // Taken after the last call of Row, since it is a copy. Its order is that of the calls,
        // which is also the order on screen: left to right, then down.
        window.allLabelsCollection = rows.ToArray();
        return window;
    }

    /// <summary>
    /// The deliveries page: the idle drivers at the left, the jobs for them and the chosen delivery at the right, and
    /// between them the map with the chosen job's route.
    /// </summary>
    private static SceneObject BuildDeliveriesTab()
    {
        var (root, rect) = TabRoot<ContractDeliveriesTabGUIController, ContractDeliveriesTabGUIModel, ContractDeliveriesTabGUIView>(DeliveriesTab, out var controller, out var model);
        // 362 wide: the row of 330, a margin of 10 and a padding of 6 on each side. With the side
        // margin of 10 passed below, the driver rows fill the list exactly.
        var idle = Column(rect, "Idle Drivers", RowWidth + 32, false);
        Label(idle, "COMPANY_IDLE_DRIVERS", 20, GuiPalette.Text, TopLeft, new Vector2(330, 32), new Vector2(12, -8), bold: true);
        var idleGrid = model.idleDriversGrid = DriverList<IdleTruckDriversMenuGrid>(idle, "COMPANY_NO_IDLE_DRIVERS", top: 48, bottom: 60, side: 10);
        // A second pattern besides the driver row: the grid uses it to put drivers under a common
        // header. It is built in the column, outside the list, and is inactive.
        idleGrid.gridGroupElement = BuildConvoyGroup(idle);
        var needsTruck = Label(idle, "COMPANY_DELIVERY_NEEDS_TRUCK", 15, Warning, BottomLeft, new Vector2(RowWidth + 12, 48), new Vector2(12, 6), TextAnchor.MiddleLeft);
        needsTruck.HorizontalOverflow = HorizontalWrapMode.Wrap;
        // The warning is 48 high and starts 6 above the foot, so it ends at 54, inside the 60 the
        // list leaves free. The model gets it as an object to show or hide.
        model.noTruckObject = needsTruck.SceneObject;

        var jobsColumn = Column(rect, "Jobs", JobRowWidth + 32, true);
        Label(jobsColumn, "COMPANY_DRIVER_JOBS", 20, GuiPalette.Text, TopLeft, new Vector2(400, 32), new Vector2(12, -8), bold: true);
        // The bottom margin keeps the place for the delivery box: 170 high and 10 above the foot,
        // it ends at 180, where the list begins. Both use the same constant and so move together.
        var list = ScrollList(jobsColumn, "Job Offers", 48, DeliveryHeight + 10, 6, 6, out var viewport);
        var jobs = model.driversJobsGrid = viewport.Add<TruckDriversJobsMenuGrid>();
        jobs.targetGrid = list;
        jobs.gridElement = BuildJobRow(viewport).SceneObject;
        jobs.preserveExistingElementsOnClear = false;
        jobs.emptyGridLabel = Label(viewport, "COMPANY_NO_DRIVER_JOBS", 17, Muted, new Vector2(0.5f, 0.5f), new Vector2(400, 80), Vector2.Zero, TextAnchor.MiddleCenter).SceneObject;

        var details = Box(jobsColumn, "Delivery", BottomLeft, new Vector2(JobRowWidth + 12, DeliveryHeight), new Vector2(10, 10), RowColor);
        var hint = Label(details, "COMPANY_DELIVERY_HINT", 16, Muted, new Vector2(0.5f, 0.5f), new Vector2(JobRowWidth - 28, 100), Vector2.Zero, TextAnchor.MiddleCenter);
        hint.HorizontalOverflow = HorizontalWrapMode.Wrap;
        // The delivery's figures cover the hint while a job is chosen.
        var window = UITemplates.Part("Details", details).Stretch();
        window.Add<Image>().Color = RowColor;
        // The model switches this window and with it the figures and the confirm button, so a
        // delivery cannot be confirmed by a click while the window is hidden.
        model.jobDetailsWindow = window.SceneObject;
        Label(window, "COMPANY_DELIVERY_DETAILS", 20, GuiPalette.Text, TopLeft, new Vector2(240, 30), new Vector2(16, -12), bold: true);
        model.estimatedJobTimeLabel = Label(window, "COMPANY_DELIVERY_TIME", 16, GuiPalette.Text, TopLeft, new Vector2(240, 26), new Vector2(16, -50), defaults: "-");
        model.jobRewardLabel = Label(window, "COMPANY_DELIVERY_PAY", 16, JobScreenParts.Money, TopLeft, new Vector2(240, 26), new Vector2(16, -80), defaults: "-");
        var confirm = Button(window, "Confirm", "COMPANY_DELIVERY_CONFIRM", BottomRight, new Vector2(190, 46), new Vector2(-14, 12), GuiPalette.Accent, GuiPalette.DarkText, 18);
        confirm.OnClick.AddListener(controller.ConfirmCurrentDeliverySelections);
        model.confirmButton = confirm.SceneObject;
        // Over the details, so a driver is grouped into a convoy while a job is looked at.
        var convoy = Button(details, "Convoy", "CONTRACT_DELIVERY_CONVOY_ADD", BottomLeft, new Vector2(190, 46), new Vector2(14, 12), RowColor * 1.4f, GuiPalette.Text, 16);
        convoy.OnClick.AddListener(controller.HandleConvoyButton);
        model.addToConvoyButton = convoy.SceneObject;
        // The caption is looked up in the button just made, because Button returns the button and
        // not its label. The model needs it to change the text between the states of the convoy.
        model.addToConvoyLabel = convoy.SceneObject.GetComponentInChildren<LocalizedUIText>();
        // Enter on a driver presses the convoy button and Enter on a job confirms the delivery, so
        // the whole page can be worked from the keys.
        RowsKeys(rect, (idleGrid, convoy), (jobs, confirm));
        return root;
    }

    /// <summary>The convoy's group in the idle drivers' list: a header over the drivers in it, as tall as they are.</summary>
    private static SceneObject BuildConvoyGroup(RectTransform parent)
    {
        var group = UITemplates.Part("Convoy", parent);
        group.SizeDelta = new Vector2(RowWidth, 0);
        var layout = group.Add<VerticalLayoutGroup>();
        // The outer layout sets its children's heights from what they ask for, and the fitter then
        // sizes the group to the sum. With two drivers of 66 the inner part asks for 2 * 66 + 6 =
        // 138, and the group becomes 24 + 4 + 138 + 6 = 172 high.
        layout.ChildControlHeight = true;
        layout.ChildForceExpandHeight = false;
        layout.Spacing = 4;
        layout.Padding = new RectOffset(0, 0, 0, 6);
        group.Add<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var header = Text(group, "Header", 15, GuiPalette.Accent, TopLeft, new Vector2(RowWidth, 24), Vector2.Zero, TextAnchor.MiddleLeft);
        // Fixes the header at 24, since the layout goes by the preferred height and not by the
        // size given to the text.
        header.SceneObject.AddComponent<LayoutElement>().PreferredHeight = 24;
        var elements = UITemplates.Part("Drivers", group);
        elements.SizeDelta = new Vector2(RowWidth, 0);
        var inner = elements.Add<VerticalLayoutGroup>();
        // Unlike the outer layout, this one leaves the driver rows at their own height and just
        // stacks them.
        inner.ChildControlHeight = false;
        inner.ChildForceExpandHeight = false;
        inner.Spacing = 6;
        var component = group.Add<MenuGridElementsGroup>();
        component.groupHeaderLabel = header;
        // Drivers of the convoy go into this inner part and not into the group itself, so the
        // header stays above them however many there are.
        component.groupGrid = elements;
        group.SceneObject.SetActive(false);
        return group.SceneObject;
    }

    private static RectTransform BuildJobRow(RectTransform parent)
    {
        var (rect, row) = SelectableRow<TruckDriverJobGridElement>(parent, "Job", new Vector2(JobRowWidth, 66), RowColor, SelectedRowColor);
        row.cargoJobsTitle = Value(rect, "Title", 16, GuiPalette.Text, TopLeft, new Vector2(270, 22), new Vector2(10, -6), bold: true);
        row.cargoJobsRoute = Value(rect, "Route", 13, Muted, TopLeft, new Vector2(300, 20), new Vector2(10, -28));
        row.requirementsLabel = Value(rect, "Needs", 13, Warning, TopLeft, new Vector2(310, 18), new Vector2(10, -46));
        row.cargoJobMoneyReward = Value(rect, "Money", 16, JobScreenParts.Money, TopRight, new Vector2(110, 22), new Vector2(-10, -6), TextAnchor.MiddleRight, bold: true);
        var stars = new SceneObject?[5];
        for (var i = 0; i < stars.Length; i++)
        {
            // Counted from the right edge, so the first star stands farthest in: star 0 is at -10
            // - 4 * 14 = -66 and star 4 at -10. The array still runs from left to right, as in the
            // driver row.
            var place = new Vector2(-10 - (4 - i) * 14, -30);
            Text(rect, "Star Back " + i, 13, new Color(1f, 1f, 1f, 0.18f), TopRight, new Vector2(14, 16), place, TextAnchor.MiddleCenter).Value = "★";
            var star = Text(rect, "Star " + i, 13, GuiPalette.Accent, TopRight, new Vector2(14, 16), place, TextAnchor.MiddleCenter);
            star.Value = "★";
            stars[i] = star.SceneObject;
        }
        row.rarityStars = stars;
        rect.SceneObject.SetActive(false);
        return rect;
    }
}
