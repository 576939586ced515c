using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Bundles;
using Longhaul.Engine.UI;
using Longhaul.Gui;
using Longhaul.Jobs;
using static Longhaul.Screens.JobScreenParts;
using Color = Longhaul.Engine.Color;

namespace Longhaul.Screens;

/// <summary>
/// The pause menu's main panel and its job tabs, kept in the pause menu's bundle: a bar of tab buttons over the
/// current delivery's panel, the job offers (sort and filter bar, list, details) and the GPS destinations.
/// </summary>
public static partial class JobScreenTemplates
{
    public const string MainPanelTab = "PauseMainPanelTab";
    public const string CurrentJobTab = "PauseCurrentJobTab";
    public const string GetJobTab = "PauseGetJobTab";
    public const string SetGPSTab = "PauseSetGPSTab";

    /// <summary>The orders the job list offers, the first being the one it opens with.</summary>
    public static readonly string[] JobSortTags =
    [
        nameof(CargoJobSortByMoneyReward), nameof(CargoJobSortByMoneyRewardPerMile), nameof(CargoJobSortByDistance),
        nameof(CargoJobSortByRewardXP), nameof(CargoJobSortByRewardXPPerMile), nameof(CargoJobSortByExpirationTime),
        nameof(CargoJobSortByTitle), nameof(CargoJobSortByOrigin), nameof(CargoJobSortByDestination), nameof(CargoJobSortByIndustry),
        nameof(CargoJobSortByCargoLoad), nameof(CargoJobSortByRange), nameof(CargoJobSortByCargoQualityCount), nameof(CargoJobSortByType),
    ];

    public static void RegisterTemplates(string bundleName)
    {
        CargoJobSortClasses.Register();
        BundleAssetReaders.RegisterTemplate(bundleName, MainPanelTab, () => BuildMainPanelTab(bundleName));
        BundleAssetReaders.RegisterTemplate(bundleName, CurrentJobTab, BuildCurrentJobTab);
        BundleAssetReaders.RegisterTemplate(bundleName, GetJobTab, BuildGetJobTab);
        BundleAssetReaders.RegisterTemplate(bundleName, SetGPSTab, BuildSetGPSTab);
        MissionScreenTemplates.RegisterTemplates(bundleName);
    }

    private static (SceneObject Root, RectTransform Rect) TabRoot(string name)
    {
        var root = SceneObject.CreateTemplate(name, typeof(RectTransform));
        return (root, ((RectTransform)root.Transform).Stretch());
    }

    public static SceneObject BuildMainPanelTab(string bundleName)
    {
        var (root, rect) = TabRoot(MainPanelTab);
        var controller = root.AddComponent<MainPanelTabGUIController>();
        controller.model = root.AddComponent<MainPanelTabGUIModel>();
        controller.view = root.AddComponent<MainPanelTabGUIView>();
        var tabs = UITemplates.Part("Job Tabs", rect).Stretch(top: 56);
        controller.tabParentObject = tabs.SceneObject;

        // The tabs share the width left of the hide button, so on a narrow window the last one does not run under it.
        var bar = UITemplates.Part("Tab Bar", rect);
        bar.AnchorMin = new Vector2(0f, 1f);
        bar.AnchorMax = Vector2.One;
        bar.Pivot = TopLeft;
        bar.OffsetMin = new Vector2(0, -46);
        bar.OffsetMax = new Vector2(-(HideButtonWidth + TabGap), 0);
        var current = TabButton(bar, "JOBS_TAB_CURRENT", 0, controller.OpenDefaultTab);
        var offers = TabButton(bar, "JOBS_TAB_OFFERS", 1, controller.OpenGetJobTab);
        var destination = TabButton(bar, "JOBS_TAB_GPS", 2, controller.OpenSetGPSTab);
        var missions = TabButton(bar, Missions.MissionTexts.JOBS_TAB_MISSIONS, 3, controller.OpenMissionSelectionTab);
        controller.defaultTabData = Tab(root, "MainPanelDefaultTab", bundleName, CurrentJobTab, current);
        controller.getJobTabData = Tab(root, "GetJobTab", bundleName, GetJobTab, offers);
        controller.setGPSTabData = Tab(root, "SetGPSTab", bundleName, SetGPSTab, destination);
        controller.missionSelectionTabData = Tab(root, "MissionSelectionTab", bundleName, MissionScreenTemplates.MissionSelectionTab, missions);

        var hide = Button(rect, "Hide Controls Button", "JOBS_HIDE_CONTROLS", TopRight, new Vector2(HideButtonWidth, 46), Vector2.Zero, ButtonFace, GuiPalette.Text, 18);
        hide.OnClick.AddListener(controller.HideAllControls);
        // The bar, the open tab and this button fade out together; the map behind them stays.
        var fade = root.AddComponent<TabbedGUIAnimationController>();
        fade.allControlsCanvasGroupCollection = [tabs.Add<CanvasGroup>(), bar.Add<CanvasGroup>(), ((RectTransform)hide.Transform).Add<CanvasGroup>()];
        controller.animationController = fade;
        controller.showAllControlsObject = BuildShowAllControls(rect, controller);

        controller.missionDescriptionController = MissionScreenTemplates.BuildDescriptionPanel(rect, controller);
        controller.quickEventDescriptionController = MissionScreenTemplates.BuildQuickEventDescriptionPanel(rect, controller);
        return root;
    }

    /// <summary>While the controls are hidden, a tap anywhere shows this button for a while; it brings them back.</summary>
    private static ActivateCanvasGroupByClick BuildShowAllControls(RectTransform rect, MainPanelTabGUIController controller)
    {
        var show = Button(rect, "Show Controls Button", "JOBS_SHOW_CONTROLS", TopRight, new Vector2(200, 46), Vector2.Zero, GuiPalette.Accent, GuiPalette.DarkText, 18);
        show.OnClick.AddListener(controller.ShowAllControls);
        var overlay = show.SceneObject.AddComponent<ActivateCanvasGroupByClick>();
        overlay.TargetCanvasGroup = ((RectTransform)show.Transform).Add<CanvasGroup>();
        return overlay;
    }

    private const int TabCount = 4;
    private const float TabGap = 10f;
    private const float HideButtonWidth = 200f;

    /// <summary>A tab button, one of the bar's equal shares, with the strip under it that marks the open tab.</summary>
    private static SceneObject TabButton(RectTransform bar, string key, int index, Action open)
    {
        var button = Button(bar, key, key, TopLeft, new Vector2(250, 46), Vector2.Zero, ButtonFace, GuiPalette.Text, 18);
        var rect = (RectTransform)button.Transform;
        rect.AnchorMin = new Vector2((float)index / TabCount, 0f);
        rect.AnchorMax = new Vector2((float)(index + 1) / TabCount, 1f);
        rect.OffsetMin = Vector2.Zero;
        rect.OffsetMax = new Vector2(-TabGap, 0);
        button.OnClick.AddListener(open);
        var mark = UITemplates.Part("Open", rect);
        mark.AnchorMin = Vector2.Zero;
        mark.AnchorMax = new Vector2(1f, 0f);
        mark.OffsetMin = Vector2.Zero;
        mark.OffsetMax = new Vector2(0, 4);
        var image = mark.Add<Image>();
        image.Color = GuiPalette.Accent;
        image.RaycastTarget = false;
        mark.SceneObject.SetActive(false);
        return mark.SceneObject;
    }

    private static TabData Tab(SceneObject root, string name, string bundleName, string asset, SceneObject mark)
    {
        var tab = UITemplates.Part(name, root.Transform).Add<TabData>();
        tab.tabName = name;
        tab.tabObjectAsset = new AssetBundleObjectAsset(bundleName, asset);
        tab.tabActiveObjects = [mark];
        return tab;
    }

    /// <summary>
    /// The default tab: the current delivery's panel at the right, or the way to the offers while there is none, and
    /// the fast-travel panel at the left.
    /// </summary>
    public static SceneObject BuildCurrentJobTab()
    {
        var (root, rect) = TabRoot(CurrentJobTab);
        var controller = root.AddComponent<MainPanelDefaultTabGUIController>();
        controller.model = root.AddComponent<MainPanelDefaultTabGUIModel>();
        var view = root.AddComponent<MainPanelDefaultTabGUIView>();
        controller.view = view;

        var column = Area(rect, "Current Job", new Vector2(1f, 1f), new Vector2(380, 430), new Vector2(0, 0));
        var selector = column.Add<JobTabSelector>();
        selector.cargoJobTab = JobPanelSlot(column, "Cargo Job", "JOB_PANEL_CARGO", GuiPalette.Accent);
        selector.companyJobTab = JobPanelSlot(column, "Company Job", "JOB_PANEL_COMPANY", new Color(0.45f, 0.75f, 0.95f, 1f));
        selector.dailyJobTab = JobPanelSlot(column, "Daily Job", "JOB_PANEL_DAILY", Gold);
        var collectible = Box(column, "Collectible Job", new Vector2(0.5f, 1f), new Vector2(360, 120), Vector2.Zero, PanelColor);
        Label(collectible, "JOB_PANEL_COLLECTIBLE", 20, GuiPalette.Text, new Vector2(0.5f, 0.5f), new Vector2(330, 80), Vector2.Zero, TextAnchor.MiddleCenter, true);
        selector.collectibleTab = collectible.SceneObject;
        view.cargoJobInformationGUI = selector;

        var none = Box(rect, "No Current Job", new Vector2(1f, 1f), new Vector2(380, 170), Vector2.Zero, PanelColor);
        Label(none, "JOB_NO_CURRENT", 20, GuiPalette.Text, TopLeft, new Vector2(350, 60), new Vector2(16, -14), bold: true);
        Label(none, "JOB_NO_CURRENT_HINT", 16, Muted, TopLeft, new Vector2(350, 30), new Vector2(16, -70));
        var find = Button(none, "Find Job Button", "JOBS_TAB_OFFERS", new Vector2(0.5f, 0f), new Vector2(348, 46), new Vector2(0, 14), GuiPalette.Accent, GuiPalette.DarkText, 20);
        find.OnClick.AddListener(controller.OpenGetJobTab);
        view.noCargoJobObject = none.SceneObject;

        // While this tab is open over the map, the company's depots are fast-travel destinations.
        TeleportControlPanelTemplate.Build(rect, TopLeft, Vector2.Zero);
        return root;
    }

    private static SceneObject JobPanelSlot(RectTransform column, string name, string headerKey, Color headerColor)
    {
        var panel = BuildTrailerJobPanel(column, name, headerKey, headerColor, withAcceptButton: false);
        var rect = panel.CachedRectTransform.OrNull() ?? (RectTransform)panel.Transform;
        rect.Place(new Vector2(0.5f, 1f), rect.SizeDelta, Vector2.Zero);
        panel.SceneObject.SetActive(false);
        return panel.SceneObject;
    }

    /// <summary>The job offers: sort and filter bar over the list at the left, the details window at the right.</summary>
    public static SceneObject BuildGetJobTab()
    {
        var (root, rect) = TabRoot(GetJobTab);
        var controller = root.AddComponent<GetJobTabGUIController>();
        var model = root.AddComponent<GetJobTabGUIModel>();
        var view = root.AddComponent<GetJobTabGUIView>();
        controller.model = model;
        controller.view = view;

        var listArea = Area(rect, "List Area", TopLeft, new Vector2(560, 0), Vector2.Zero);
        listArea.AnchorMin = Vector2.Zero;
        listArea.AnchorMax = new Vector2(0f, 1f);
        // The list, as the details, ends over the map's own buttons along the foot of the screen.
        listArea.OffsetMin = new Vector2(0, 56);
        listArea.OffsetMax = new Vector2(560, -54);
        var grid = BuildJobList(listArea);
        view.cargoJobsGrid = grid;

        // The sort and filter controls stand on a strip of their own down to the list, so the map does not show
        // between them (the second choice comes and goes).
        Box(rect, "Sort Bar", TopLeft, new Vector2(560, 54), Vector2.Zero, PanelColor);
        var sortBy = SortDropdown(rect, "Sort By", new Vector2(0, 0), 236);
        var thenBy = SortDropdown(rect, "Then By", new Vector2(286, 0), 170);
        // The word goes with the second choice, which shows only while the first one groups the list.
        Label((RectTransform)thenBy.Transform, "JOB_THEN_BY", 15, Muted, TopLeft, new Vector2(44, 44), new Vector2(-46, 0), TextAnchor.MiddleCenter);
        var sorting = UITemplates.Part("Sorting", rect).Add<SortingPanelController>();
        sorting.targetGridToSort = grid;
        sorting.sortByDropdown = sortBy;
        sorting.doubleSortByDropdown = thenBy;
        sorting.sortTagsCollection = JobSortTags;

        var filters = BuildFilterPanel(rect, grid);
        var filterButton = Button(rect, "Filter Button", "JOB_FILTERS", TopLeft, new Vector2(96, 44), new Vector2(464, 0), ButtonFace, GuiPalette.Text, 18);
        filterButton.OnClick.AddListener(filters.ToggleShown);

        var detailsArea = Area(rect, "Details Area", TopRight, new Vector2(380, 0), Vector2.Zero);
        detailsArea.AnchorMin = new Vector2(1f, 0f);
        detailsArea.AnchorMax = Vector2.One;
        // The map's own buttons run along the foot of the screen, under the window.
        detailsArea.OffsetMin = new Vector2(-380, 56);
        detailsArea.OffsetMax = Vector2.Zero;
        var details = BuildDetailsWindow(detailsArea);
        details.SceneObject.SetActive(false);
        view.playerCargoJobController = details;
        return root;
    }

    /// <summary>The GPS destinations: the map's places lit as destinations, and a word on how to pick one.</summary>
    public static SceneObject BuildSetGPSTab()
    {
        var (root, rect) = TabRoot(SetGPSTab);
        var controller = root.AddComponent<SetGPSTabGUIController>();
        controller.model = root.AddComponent<SetGPSTabGUIModel>();
        controller.view = root.AddComponent<SetGPSTabGUIView>();
        root.AddComponent<SetMapPointsHighlightModeOnStart>().modeToSet = SetMapPointsHighlightModeOnStart.MapPointsHighlightMode.GPS;
        var hint = Box(rect, "Destination Hint", TopRight, new Vector2(380, 110), Vector2.Zero, PanelColor);
        Label(hint, "GPS_TAB_TITLE", 20, GuiPalette.Text, TopLeft, new Vector2(350, 34), new Vector2(16, -12), bold: true);
        var text = Label(hint, "GPS_TAB_HINT", 16, Muted, TopLeft, new Vector2(350, 54), new Vector2(16, -48));
        text.HorizontalOverflow = HorizontalWrapMode.Wrap;
        return root;
    }

    private static Dropdown SortDropdown(RectTransform parent, string name, Vector2 position, float width)
    {
        var rect = Area(parent, name, TopLeft, new Vector2(width, 44), position);
        var image = rect.Add<Image>();
        image.Color = ButtonFace;
        var dropdown = rect.Add<Dropdown>();
        dropdown.TargetGraphic = image;
        dropdown.ItemHeight = 28;
        dropdown.ListColor = new Color(0.1f, 0.12f, 0.16f, 0.98f);
        dropdown.ItemColor = ButtonFace;
        var caption = Text(rect, "Caption", 17, GuiPalette.Text, TopLeft, new Vector2(width - 40, 44), new Vector2(12, 0));
        Text(rect, "Arrow", 14, GuiPalette.Accent, new Vector2(1f, 0.5f), new Vector2(30, 30), new Vector2(-6, 0), TextAnchor.MiddleCenter).Value = "▼";
        dropdown.CaptionText = caption;
        rect.Add<UIButtonEvents>();
        return dropdown;
    }
}
