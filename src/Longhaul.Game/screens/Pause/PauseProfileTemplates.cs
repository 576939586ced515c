using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Bundles;
using Longhaul.Engine.Rendering;
using Longhaul.Engine.UI;
using Longhaul.Gui;
using Longhaul.Progression;
using static Longhaul.Screens.JobScreenParts;
using Color = Longhaul.Engine.Color;

namespace Longhaul.Screens;

/// <summary>
/// The pause menu's profile tab and its skills tab: a bar of the profile's tabs under its title, and the skills board
/// (a row per tier, a column per skill class) beside the selected skill's description, the free points, the accept
/// control and the reset of all skills.
/// </summary>
public static class PauseProfileTemplates
{
    public const string SkillsTab = "PauseSkillsTab";
    public const string OverviewTab = "PauseProfileOverviewTab";
    public const string BusinessDealsTab = "PauseBusinessDealsTab";
    public const string StatisticsTab = "PauseStatisticsTab";

    private static readonly Vector2 TopLeft = new(0f, 1f);
    private const float TierLabelWidth = 150f, ClassColumnWidth = 190f, RowHeight = 92f, RowGap = 6f, TileSize = 76f;
    private static readonly Color RowBack = new(0.11f, 0.13f, 0.17f, 1f);
    private static readonly Color RowFill = new(0.95f, 0.62f, 0.15f, 0.22f);
    private static readonly Color TileBack = new(0.17f, 0.2f, 0.26f, 1f);
    private static readonly Color Owned = new(0.45f, 0.8f, 0.4f, 1f);
    // A closed tier's icons are drawn dark and half seen.
    private static readonly Color LockedTint = new(0.35f, 0.37f, 0.42f, 0.75f);

    public static void RegisterTemplates(string bundleName, string profileTab)
    {
        BundleAssetReaders.RegisterTemplate(bundleName, profileTab, () => BuildProfileTab(bundleName, profileTab));
        BundleAssetReaders.RegisterTemplate(bundleName, SkillsTab, BuildSkillsTab);
        BundleAssetReaders.RegisterTemplate(bundleName, OverviewTab, BuildOverviewTab);
        BundleAssetReaders.RegisterTemplate(bundleName, BusinessDealsTab, BuildBusinessDealsTab);
        BundleAssetReaders.RegisterTemplate(bundleName, StatisticsTab, BuildStatisticsTab);
    }

    private static (SceneObject Root, RectTransform Rect) TabRoot(string name)
    {
        var root = SceneObject.CreateTemplate(name, typeof(RectTransform));
        return (root, ((RectTransform)root.Transform).Stretch());
    }

    /// <summary>The profile tab: its title and tab bar over the open tab of the profile.</summary>
    public static SceneObject BuildProfileTab(string bundleName, string name)
    {
        var (root, rect) = TabRoot(name);
        var controller = root.AddComponent<ProfileProgressionTabGUIController>();
        controller.model = root.AddComponent<ProfileProgressionTabGUIModel>();
        controller.view = root.AddComponent<ProfileProgressionTabGUIView>();
        var panel = PauseGameGUITemplates.TabPanel(rect, "PAUSE_TAB_PROFILE");
        var tabs = UITemplates.Part("Profile Tabs", panel).Stretch(left: 30, right: 30, top: 118, bottom: 20);
        controller.tabParentObject = tabs.SceneObject;

        // A button per page of the profile, marked while its page is open.
        TabData Page(string name, string captionKey, string asset, float x, Action open)
        {
            var button = Button(panel, name + " Button", captionKey, new Vector2(1f, 1f), new Vector2(220, 46), new Vector2(x, -34), ButtonFace, GuiPalette.Text, 20);
            button.OnClick.AddListener(open);
            var mark = Box((RectTransform)button.Transform, "Open", new Vector2(0.5f, 0f), new Vector2(220, 4), Vector2.Zero, GuiPalette.Accent);
            mark.SceneObject.SetActive(false);
            var page = UITemplates.Part(name, root.Transform).Add<TabData>();
            page.tabName = name;
            page.tabObjectAsset = new AssetBundleObjectAsset(bundleName, asset);
            page.tabActiveObjects = [mark.SceneObject];
            return page;
        }
        controller.playerSkillsTabData = Page("PlayerSkillsTab", "PAUSE_TAB_SKILLS", SkillsTab, -30, controller.OpenPlayerSkillsTab);
        controller.businessDealsTabData = Page("BusinessDealsTab", ProfileTexts.PROFILE_BUSINESS_DEALS_TAB, BusinessDealsTab, -270, controller.OpenBusinessDealsTab);
        var overview = Page("ProfileOverviewTab", ProfileTexts.PROFILE_OVERVIEW_TAB, OverviewTab, -510, controller.OpenOverviewTab);
        controller.statisticsTabData = Page("GameStatisticsTab", ProfileTexts.PROFILE_STATISTICS_TAB, StatisticsTab, -750, controller.OpenStatisticsTab);
        controller.overviewTabData = overview;
        // The profile opens on who the player is, the overview, first in the bar; the deals and skills are a click away.
        controller.defaultTabData = overview;
        return root;
    }

    /// <summary>
    /// The statistics: the profile's lifetime figures in two columns, its money and fleet on the left and its play and
    /// driving on the right, each line loading its figure as the page opens.
    /// </summary>
    public static SceneObject BuildStatisticsTab()
    {
        var (root, rect) = TabRoot(StatisticsTab);
        var controller = root.AddComponent<GameStatisticsTabGUIController>();
        controller.model = root.AddComponent<GameStatisticsTabGUIModel>();
        controller.view = root.AddComponent<GameStatisticsTabGUIView>();
        var value = ProfileTexts.PROFILE_STAT_VALUE;
        var percent = ProfileTexts.PROFILE_STAT_PERCENT_VALUE;
        (string Property, string Caption, string Format)[][] columns =
        [
            [
                (nameof(UserStatistics.PlayerCompanyName), ProfileTexts.PROFILE_STAT_COMPANY, value),
                (nameof(UserStatistics.PlayerCurrentMoneyFormatted), ProfileTexts.PROFILE_STAT_MONEY, value),
                (nameof(UserStatistics.TotalEarnedMoneyFormatted), ProfileTexts.PROFILE_STAT_EARNED, value),
                (nameof(UserStatistics.TotalSpentMoneyFormatted), ProfileTexts.PROFILE_STAT_SPENT, value),
                (nameof(UserStatistics.OwnedTrucks), ProfileTexts.PROFILE_STAT_TRUCKS, value),
                (nameof(UserStatistics.FavouriteTruckManufacturer), ProfileTexts.PROFILE_STAT_FAVOURITE_MAKER, value),
                (nameof(UserStatistics.MostUpgradedTruck), ProfileTexts.PROFILE_STAT_MOST_UPGRADED, value),
                (nameof(UserStatistics.DriversCounter), ProfileTexts.PROFILE_STAT_DRIVERS, value),
            ],
            [
                (nameof(UserStatistics.TimeSpentInGameFormatted), ProfileTexts.PROFILE_STAT_TIME_IN_GAME, value),
                (nameof(UserStatistics.TimeSpentDrivingFormatted), ProfileTexts.PROFILE_STAT_DRIVING, value),
                (nameof(UserStatistics.TotalMilesDriven), ProfileTexts.PROFILE_STAT_MILES, ProfileTexts.PROFILE_STAT_MILES_VALUE),
                (nameof(UserStatistics.TotalMilesDrivenInReverse), ProfileTexts.PROFILE_STAT_REVERSE_MILES, ProfileTexts.PROFILE_STAT_MILES_VALUE),
                (nameof(UserStatistics.TotalTrafficViolations), ProfileTexts.PROFILE_STAT_VIOLATIONS, value),
                (nameof(UserStatistics.AchievementsCompleted), ProfileTexts.PROFILE_STAT_ACHIEVEMENTS, value),
                (nameof(UserStatistics.FullAchievementsCompletion), ProfileTexts.PROFILE_STAT_FULL_ACHIEVEMENTS, value),
                (nameof(UserStatistics.GameCompletion), ProfileTexts.PROFILE_STAT_GAME_COMPLETION, percent),
                (nameof(UserStatistics.StoryCompletion), ProfileTexts.PROFILE_STAT_STORY_COMPLETION, percent),
            ],
        ];
        for (var c = 0; c < columns.Length; c++)
        {
            var column = Box(rect, c == 0 ? "Money And Fleet" : "Play And Driving", TopLeft, new Vector2(520, 10 + 44 * columns[c].Length), new Vector2(20 + 560 * c, -10), RowBack);
            for (var i = 0; i < columns[c].Length; i++)
                ProfileTabTemplates.StatisticLine(column, columns[c][i].Property, columns[c][i].Caption, columns[c][i].Format, new Vector2(16, -10 - 44 * i), 488f);
        }
        return root;
    }

    /// <summary>
    /// The overview: the portrait (a loading icon until it is merged) with the purchase of a new one, whose editor
    /// opens beside it, the driver's and the company's names, and the driver's and the company's customization pop-ups.
    /// </summary>
    public static SceneObject BuildOverviewTab()
    {
        var (root, rect) = TabRoot(OverviewTab);
        var controller = root.AddComponent<ProfileProgressionDefaultTabGUIController>();
        var model = root.AddComponent<ProfileProgressionDefaultTabGUIModel>();
        controller.model = model;
        controller.view = root.AddComponent<ProfileProgressionDefaultTabGUIView>();

        var frame = Box(rect, "Portrait", TopLeft, new Vector2(220, 220), new Vector2(20, -10), TileBack);
        var updater = frame.Add<AvatarUpdaterView>();
        var picture = UITemplates.Part("Picture", frame).Stretch(4, 4, 4, 4).Add<Image>();
        picture.Color = new Color(1f, 1f, 1f, 0f);
        picture.RaycastTarget = false;
        updater.driverPortrait = picture;
        var loading = Label(frame, ProfileTexts.PROFILE_LOADING, 20, Muted, new Vector2(0.5f, 0.5f), new Vector2(200, 40), new Vector2(0, -34), TextAnchor.MiddleCenter);
        // The turning ring stands over the word while the portrait is being drawn.
        LoadingSpinner.Build(loading.RectTransform, 48f, GuiPalette.Accent).Place(new Vector2(0.5f, 1f), new Vector2(48, 48), new Vector2(0, 34), new Vector2(0.5f, 0f));
        updater.loadingIcon = loading.Transform.SceneObject;
        model.avatarUpdater = updater;

        var newPortrait = Button(rect, "New Portrait Button", ProfileTexts.PROFILE_NEW_PORTRAIT, TopLeft, new Vector2(220, 48), new Vector2(20, -242),
            ButtonFace, GuiPalette.Text, 20);
        newPortrait.OnClick.AddListener(controller.OpenAvatarEditor);
        var price = Label(rect, ProfileTexts.PROFILE_NEW_PORTRAIT_PRICE, 18, new Color(1f, 0.84f, 0.3f, 1f), TopLeft, new Vector2(220, 28), new Vector2(20, -296),
            TextAnchor.MiddleCenter, defaults: "");
        model.priceChangeAvatarText = price;
        var edit = Button(rect, "Edit Driver Button", ProfileTexts.PROFILE_EDIT_DRIVER, TopLeft, new Vector2(220, 48), new Vector2(20, -336),
            ButtonFace, GuiPalette.Text, 20);
        edit.OnClick.AddListener(controller.ShowMenusPlayerCustomizationPopUp);
        var editCompany = Button(rect, "Edit Company Button", ProfileTexts.PROFILE_EDIT_COMPANY, TopLeft, new Vector2(220, 48), new Vector2(20, -394),
            ButtonFace, GuiPalette.Text, 20);
        editCompany.OnClick.AddListener(controller.ShowMenusCompanyCustomizationPopUp);

        Label(rect, ProfileTexts.PROFILE_OVERVIEW_PLAYER_NAME, 20, Muted, TopLeft, new Vector2(250, 30), new Vector2(280, -10));
        model.playerNameInputField = ProfileTabTemplates.NameField(rect, new Vector2(280, -44), new Vector2(250, 52));
        Label(rect, ProfileTexts.PROFILE_OVERVIEW_COMPANY_NAME, 20, Muted, TopLeft, new Vector2(250, 30), new Vector2(280, -120));
        var company = ProfileTabTemplates.NameField(rect, new Vector2(280, -154), new Vector2(250, 52));
        if (company.Placeholder is LocalizedUIText hint) hint.Configure(ProfileTexts.PROFILE_OVERVIEW_COMPANY_NAME);
        company.CharacterLimit = PlayerGlobalSettings.Instance.CompanyNameMaximumCharacterCount;
        company.SceneObject.AddComponent<UIInputFieldEvents>();
        model.companyNameInputField = company;
        CompanyIdentity(rect, controller, model);

        // The editor of a new portrait, shut until asked for: it opens over the logo and colour choices.
        var editorArea = Box(rect, "Portrait Editor", TopLeft, new Vector2(540, 420), new Vector2(560, -10), RowBack);
        // The editor sits on the whole area, so confirming or closing it hides all of it.
        var editor = ProfileTabTemplates.PortraitEditor(editorArea, new Vector2(16, -16), 190f, new Vector2(222, -16), 46f, out var steps, host: editorArea);
        var random = ProfileTabTemplates.PanelButton(steps, "Random Button", ProfileTexts.PROFILE_RANDOM, TopLeft, new Vector2(190, 44), new Vector2(16, -220));
        random.OnClick.AddListener(editor.RandomizeAvatar);
        var buy = ProfileTabTemplates.PanelButton(editorArea, "Buy Button", ProfileTexts.PROFILE_BUY_PORTRAIT, new Vector2(1f, 0f), new Vector2(200, 52), new Vector2(-16, 16), accent: true);
        buy.OnClick.AddListener(controller.ChangeAvatar);
        var cancel = ProfileTabTemplates.PanelButton(editorArea, "Cancel Button", ProfileTexts.PROFILE_CANCEL, new Vector2(0f, 0f), new Vector2(200, 52), new Vector2(16, 16));
        cancel.OnClick.AddListener(controller.CloseAvatarEditor);
        model.avatarController = editor;
        return root;
    }

    /// <summary>
    /// The company's logo and colour under its name, and beside them the grid of logos to choose from; the colour
    /// swatch opens the company colours over the lower part of the logo area.
    /// </summary>
    private static void CompanyIdentity(RectTransform tab, ProfileProgressionDefaultTabGUIController controller, ProfileProgressionDefaultTabGUIModel model)
    {
        // The company's logo and colour, one above the other, each named beside it.
        model.currentLogoImage = CurrentLogo(tab, new Vector2(280, -226));
        Caption(tab, ProfileTexts.PROFILE_OVERVIEW_COMPANY_LOGO, new Vector2(390, -226));
        model.currentColorImage = ColourSwatch(tab, new Vector2(280, -334), controller.ShowColorSelectionGrid);
        Caption(tab, ProfileTexts.PROFILE_OVERVIEW_COMPANY_COLOR, new Vector2(390, -334));

        Label(tab, ProfileTexts.PROFILE_OVERVIEW_COMPANY_LOGO, 20, Muted, TopLeft, new Vector2(300, 30), new Vector2(566, -10));
        model.companyLogoGrid = LogoGrid(tab, new Vector2(566, -44), controller.SetCurrentLogoTexture);
        model.colorSelectionGrid = ColourPalette(tab, new Vector2(560, -232), controller.SetCurrentColor);
    }

    /// <summary>The company's logo on a dark square.</summary>
    public static Image CurrentLogo(RectTransform parent, Vector2 position)
    {
        var logoFrame = Box(parent, "Current Logo", TopLeft, new Vector2(96, 96), position, TileBack);
        var logo = UITemplates.Part("Logo", logoFrame).Stretch(6, 6, 6, 6).Add<Image>();
        logo.PreserveAspect = true;
        logo.RaycastTarget = false;
        return logo;
    }

    /// <summary>The company's colour on a square that opens the colours when pressed; gives the tinted image.</summary>
    public static Image ColourSwatch(RectTransform parent, Vector2 position, Action open)
    {
        var swatch = Area(parent, "Company Colour Button", TopLeft, new Vector2(96, 96), position);
        var swatchFace = swatch.Add<Image>();
        swatchFace.Color = TileBack;
        var press = swatch.Add<Button>();
        press.TargetGraphic = swatchFace;
        press.OnClick.AddListener(open);
        swatch.Add<UIButtonEvents>();
        var colour = UITemplates.Part("Colour", swatch).Stretch(10, 10, 10, 10).Add<Image>();
        colour.RaycastTarget = false;
        return colour;
    }

    /// <summary>The company logos, six to a row in two rows; a click runs <paramref name="clicked"/>.</summary>
    public static CompanyLogoSelectionMenuGrid LogoGrid(RectTransform parent, Vector2 position, Action clicked)
    {
        var logos = Area(parent, "Company Logos", TopLeft, new Vector2(534, 174), position);
        return ChoiceGrid<CompanyLogoSelectionMenuGrid>(logos, logos, new Vector2(84, 84), new Vector2(6, 6), 6, LogoTile(logos).SceneObject, clicked);
    }

    /// <summary>The company colours, eight to a row on a dark panel, shut until asked for; a click runs <paramref name="clicked"/>.</summary>
    public static ColorSelectionMenuGrid ColourPalette(RectTransform parent, Vector2 position, Action clicked)
    {
        var palette = Box(parent, "Company Colours", TopLeft, new Vector2(546, 150), position, RowBack);
        palette.GetComponent<Image>()!.RaycastTarget = true;
        var colours = Area(palette, "Colours", TopLeft, new Vector2(532, 124), new Vector2(7, -13));
        var colourGrid = ChoiceGrid<ColorSelectionMenuGrid>(palette, colours, new Vector2(56, 56), new Vector2(12, 12), 8, ColourTile(colours).SceneObject, clicked);
        palette.SceneObject.SetActive(false);
        return colourGrid;
    }

    /// <summary>
    /// A grid of choices on <paramref name="host"/>, its elements laid out in <paramref name="area"/> in rows of
    /// <paramref name="columns"/>, rebuilt from scratch each time; a click runs <paramref name="clicked"/>.
    /// </summary>
    public static T ChoiceGrid<T>(RectTransform host, RectTransform area, Vector2 cell, Vector2 spacing, int columns, SceneObject element, Action? clicked)
        where T : SelectableMenuGrid, new()
    {
        var layout = area.Add<GridLayoutGroup>();
        layout.CellSize = cell;
        layout.Spacing = spacing;
        layout.Constraint = GridConstraint.FixedColumnCount;
        layout.ConstraintCount = columns;
        var grid = host.Add<T>();
        grid.targetGrid = area;
        grid.gridElement = element;
        grid.preserveExistingElementsOnClear = false;
        if (clicked != null) grid.OnGridElementClicked.AddListener(clicked);
        return grid;
    }

    /// <summary>A name beside a picture, over two lines where it is long.</summary>
    private static void Caption(RectTransform tab, string key, Vector2 position)
    {
        var caption = Label(tab, key, 19, Muted, TopLeft, new Vector2(150, 96), position);
        caption.HorizontalOverflow = HorizontalWrapMode.Wrap;
    }

    /// <summary>A logo to choose: the emblem on a dark tile, framed orange while it is the company's.</summary>
    private static CompanyLogoSelectionGridElement LogoTile(RectTransform parent)
    {
        var tile = ChoiceTile<CompanyLogoSelectionGridElement>(parent, "Logo Tile", 84f, 7f, out var logo);
        logo.PreserveAspect = true;
        tile.logoImage = logo;
        return tile;
    }

    /// <summary>A company colour to choose, framed orange while it is the company's.</summary>
    public static ColorSelectionGridElement ColourTile(RectTransform parent)
    {
        var tile = ChoiceTile<ColorSelectionGridElement>(parent, "Colour Tile", 56f, 5f, out var swatch);
        tile.targetColorImage = swatch;
        return tile;
    }

    /// <summary>A square grid element on a dark face that turns orange while marked, with a picture inset on it.</summary>
    private static T ChoiceTile<T>(RectTransform parent, string name, float size, float inset, out Image picture) where T : FeedbackGridElement, new()
    {
        var tile = ChoiceTile<T>(parent, name, size, size);
        tile.confirmedColor = GuiPalette.Accent;
        picture = UITemplates.Part("Picture", (RectTransform)tile.Transform).Stretch(inset, inset, inset, inset).Add<Image>();
        picture.RaycastTarget = false;
        return tile;
    }

    /// <summary>A grid element on a dark face: orange while selected, green while confirmed.</summary>
    private static T ChoiceTile<T>(RectTransform parent, string name, float width, float height) where T : FeedbackGridElement, new()
    {
        var rect = Area(parent, name, TopLeft, new Vector2(width, height), Vector2.Zero);
        var face = rect.Add<Image>();
        face.Color = TileBack;
        rect.Add<Button>().TargetGraphic = face;
        rect.Add<UIButtonEvents>();
        var tile = rect.Add<T>();
        tile.targetGraphicsToColor = [face];
        tile.deselectedColor = TileBack;
        tile.selectedColor = GuiPalette.Accent;
        tile.confirmedColor = new Color(0.3f, 0.55f, 0.3f, 1f);
        rect.SceneObject.SetActive(false);
        return tile;
    }

    /// <summary>
    /// The business deals: the company's deal slots down the left; at the right, for the slot selected, the
    /// industries still free, the client companies of the one picked, and the control that signs the deal.
    /// </summary>
    public static SceneObject BuildBusinessDealsTab()
    {
        var (root, rect) = TabRoot(BusinessDealsTab);
        var controller = root.AddComponent<BusinessDealsTabGUIController>();
        var model = root.AddComponent<BusinessDealsTabGUIModel>();
        var view = root.AddComponent<BusinessDealsTabGUIView>();
        controller.model = model;
        controller.view = view;

        var slots = Area(rect, "Deal Slots", TopLeft, new Vector2(380, 440), new Vector2(20, 0));
        var column = slots.Add<VerticalLayoutGroup>();
        column.Spacing = 10;
        column.ChildAlignment = TextAnchor.UpperLeft;
        column.ChildControlWidth = false;
        column.ChildControlHeight = false;
        column.ChildForceExpandWidth = false;
        column.ChildForceExpandHeight = false;
        view.businessDealSlotsParent = slots;
        view.businessDealSlotTemplate = DealSlot(slots);

        var choice = Box(rect, "Deal Choice", TopLeft, new Vector2(700, 440), new Vector2(420, 0), RowBack);
        var selection = choice.Add<BusinessDealSelectionController>();
        model.selectionController = selection;
        Label(choice, ProfileTexts.BUSINESS_DEAL_INDUSTRY, 20, Muted, TopLeft, new Vector2(400, 30), new Vector2(20, -12));
        var industries = Area(choice, "Industries", TopLeft, new Vector2(664, 110), new Vector2(18, -46));
        var industryGrid = ChoiceGrid<CompanyIndustrySelectionMenuGrid>(industries, industries, new Vector2(160, 50), new Vector2(8, 8), 4,
            IndustryTile(industries).SceneObject, selection.HandleIndustryClicked);
        // An open slot has no industry signed: nothing is marked confirmed.
        industryGrid.allowElementDeselect = true;
        selection.companyIndustrySelectionGrid = industryGrid;

        Label(choice, ProfileTexts.BUSINESS_DEAL_CLIENT, 20, Muted, TopLeft, new Vector2(400, 30), new Vector2(20, -172));
        var companies = Area(choice, "Client Companies", TopLeft, new Vector2(664, 150), new Vector2(18, -206));
        var companyGrid = ChoiceGrid<CompanyNameSelectionMenuGrid>(companies, companies, new Vector2(212, 150), new Vector2(14, 8), 3,
            ClientTile(companies).SceneObject, selection.HandleCompanyClicked);
        companyGrid.allowElementDeselect = true;
        selection.companyNameSelectionGrid = companyGrid;

        var sign = Button(choice, "Sign Button", ProfileTexts.BUSINESS_DEAL_SIGN, new Vector2(1f, 0f), new Vector2(240, 54), new Vector2(-20, 16),
            GuiPalette.Accent, GuiPalette.DarkText, 22);
        sign.OnClick.AddListener(selection.NotifyConfirmBusinessDeal);
        selection.confirmBusinessDealButton = sign.SceneObject;
        return root;
    }

    /// <summary>
    /// A deal slot: locked under a dark cover with the level it opens at, open with a note, or signed with the client
    /// company's logo, name and industry; an orange frame while selected.
    /// </summary>
    private static BusinessDealSlotPresentation DealSlot(RectTransform parent)
    {
        var rect = Area(parent, "Deal Slot", TopLeft, new Vector2(380, 100), Vector2.Zero);
        var slot = rect.Add<BusinessDealSlotPresentation>();
        var selected = UITemplates.Part("Selected", rect).Stretch(-4, -4, -4, -4);
        selected.Add<Image>().Color = GuiPalette.Accent;
        selected.SceneObject.SetActive(false);
        slot.selectedGameObject = selected.SceneObject;
        // The face takes the clicks for the whole slot.
        UITemplates.Part("Face", rect).Stretch().Add<Image>().Color = TileBack;

        var logo = Area(rect, "Logo", new Vector2(0f, 0.5f), new Vector2(76, 76), new Vector2(14, 0)).Add<Image>();
        logo.PreserveAspect = true;
        logo.RaycastTarget = false;
        slot.companyLogoImage = logo;
        slot.companyNameLabel = Value(rect, "Company", 22, GuiPalette.Text, TopLeft, new Vector2(270, 36), new Vector2(102, -16), bold: true);
        slot.industryNameLabel = Value(rect, "Industry", 18, Muted, TopLeft, new Vector2(270, 30), new Vector2(102, -54));

        var none = Label(rect, ProfileTexts.BUSINESS_DEAL_NONE, 20, Muted, new Vector2(0.5f, 0.5f), new Vector2(360, 40), Vector2.Zero, TextAnchor.MiddleCenter);
        slot.noneBusinessDealObject = none.SceneObject;

        var locked = Box(rect, "Locked", new Vector2(0.5f, 0.5f), new Vector2(380, 100), Vector2.Zero, new Color(0.05f, 0.06f, 0.08f, 0.85f));
        slot.businessDealLockedObject = locked.SceneObject;
        var requirement = Label(rect, ProfileTexts.BUSINESS_DEAL_REQUIREMENT, 20, Muted, new Vector2(0.5f, 0.5f), new Vector2(360, 40), Vector2.Zero,
            TextAnchor.MiddleCenter, defaults: "");
        slot.requirementsLabel = requirement;
        rect.SceneObject.SetActive(false);
        return slot;
    }

    /// <summary>An industry to choose, orange while selected and green while it is the slot's signed one.</summary>
    private static CompanyIndustrySelectionGridElement IndustryTile(RectTransform parent)
    {
        var tile = ChoiceTile<CompanyIndustrySelectionGridElement>(parent, "Industry Tile", 160f, 50f);
        var name = Value((RectTransform)tile.Transform, "Name", 17, GuiPalette.Text, new Vector2(0.5f, 0.5f), new Vector2(150, 46), Vector2.Zero,
            TextAnchor.MiddleCenter, bold: true);
        // A long industry name takes two lines.
        name.HorizontalOverflow = HorizontalWrapMode.Wrap;
        tile.industryNameLabel = name;
        return tile;
    }

    /// <summary>A client company to choose: its logo over its name.</summary>
    private static CompanyNameSelectionGridElement ClientTile(RectTransform parent)
    {
        var tile = ChoiceTile<CompanyNameSelectionGridElement>(parent, "Client Tile", 212f, 150f);
        var rect = (RectTransform)tile.Transform;
        var logo = Area(rect, "Logo", new Vector2(0.5f, 1f), new Vector2(84, 84), new Vector2(0, -10)).Add<Image>();
        logo.PreserveAspect = true;
        logo.RaycastTarget = false;
        tile.companyLogoImage = logo;
        var name = Value(rect, "Name", 17, GuiPalette.Text, new Vector2(0.5f, 0f), new Vector2(200, 44), new Vector2(0, 6), TextAnchor.MiddleCenter, bold: true);
        name.HorizontalOverflow = HorizontalWrapMode.Wrap;
        tile.companyNameLabel = name;
        return tile;
    }

    /// <summary>The skills tab: the board at the left, the description and controls at the right.</summary>
    public static SceneObject BuildSkillsTab()
    {
        var (root, rect) = TabRoot(SkillsTab);
        var controller = root.AddComponent<PlayerSkillsTabGUIController>();
        var model = root.AddComponent<PlayerSkillsTabGUIModel>();
        var view = root.AddComponent<PlayerSkillsTabGUIView>();
        controller.model = model;
        controller.view = view;
        view.skillBoardController = BuildBoard(rect, controller);
        BuildSidePanel(rect, controller, view);
        return root;
    }

    private static PlayerSkillBoardController BuildBoard(RectTransform tab, PlayerSkillsTabGUIController controller)
    {
        var classes = PlayerSkillSettings.Instance.GetAllSkillClassNames();
        var width = TierLabelWidth + ClassColumnWidth * classes.Length;
        var area = Area(tab, "Skill Board", TopLeft, new Vector2(width, 440), Vector2.Zero);
        var board = area.Add<PlayerSkillBoardController>();
        for (var i = 0; i < classes.Length; i++)
        {
            var header = Text(area, "Header " + classes[i], 20, Muted, TopLeft, new Vector2(ClassColumnWidth, 32),
                new Vector2(TierLabelWidth + i * ClassColumnWidth, 0), TextAnchor.MiddleCenter, bold: true);
            board.boardHeaders.Add(new PlayerSkillBoardController.BoardHeaderData { skillClassName = classes[i], headerText = header });
        }

        var rows = Area(area, "Rows", TopLeft, new Vector2(width, 400), new Vector2(0, -40));
        var layout = rows.Add<VerticalLayoutGroup>();
        layout.Spacing = RowGap;
        layout.ChildAlignment = TextAnchor.UpperLeft;
        layout.ChildControlWidth = false;
        layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;
        board.boardRowParent = rows.SceneObject;
        board.boardRowTemplate = BuildRow(rows, classes, width, controller);
        return board;
    }

    private static PlayerSkillBoardRow BuildRow(RectTransform parent, string[] classes, float width, PlayerSkillsTabGUIController controller)
    {
        var rect = Area(parent, "Board Row", TopLeft, new Vector2(width, RowHeight), Vector2.Zero);
        var row = rect.Add<PlayerSkillBoardRow>();
        row.fillBackgroundSpeed = 0.6f;

        var back = UITemplates.Part("Background", rect).Stretch();
        back.Add<Image>().Color = RowBack;
        var fill = UITemplates.Part("Fill", back).Stretch();
        var fillImage = fill.Add<Image>();
        fillImage.Color = RowFill;
        fillImage.RaycastTarget = false;
        var slider = back.Add<Slider>();
        slider.Interactable = false;
        slider.Transition = Transition.None;
        slider.FillRect = fill;
        slider.SetValueWithoutNotify(0f);
        row.backgroundSlider = slider;

        row.tierNameText = Text(rect, "Tier", 20, GuiPalette.Text, new Vector2(0f, 0.5f), new Vector2(TierLabelWidth - 20, 40), new Vector2(20, 0), bold: true);
        for (var i = 0; i < classes.Length; i++)
        {
            var slot = Area(rect, "Slot " + classes[i], new Vector2(0f, 0.5f), new Vector2(ClassColumnWidth, RowHeight),
                new Vector2(TierLabelWidth + i * ClassColumnWidth, 0));
            var tiles = slot.Add<HorizontalLayoutGroup>();
            tiles.Spacing = 10;
            tiles.ChildAlignment = TextAnchor.MiddleCenter;
            tiles.ChildControlWidth = false;
            tiles.ChildControlHeight = false;
            tiles.ChildForceExpandWidth = false;
            tiles.ChildForceExpandHeight = false;
            row.skillSlotInfo.Add(new PlayerSkillBoardRow.PlayerSkillClassSlotInfo { skillClassName = classes[i], skillClassPresentationParent = slot.SceneObject });
        }
        row.skillPresentationTemplate = BuildTile(rect);
        return row;
    }

    /// <summary>A skill's tile: an orange frame while selected, the icon inset until owned, a green band once owned.</summary>
    private static PlayerSkillPresentation BuildTile(RectTransform parent)
    {
        var rect = Area(parent, "Skill Tile", new Vector2(0.5f, 0.5f), new Vector2(TileSize, TileSize), Vector2.Zero);
        var tile = rect.Add<PlayerSkillPresentation>();
        var selected = UITemplates.Part("Selected", rect).Stretch(-4, -4, -4, -4);
        selected.Add<Image>().Color = GuiPalette.Accent;
        tile.selectedGameObject = selected.SceneObject;
        var face = UITemplates.Part("Face", rect).Stretch();
        // The face takes the clicks for the whole tile.
        face.Add<Image>().Color = TileBack;
        var icon = UITemplates.Part("Icon", rect).Stretch();
        var iconImage = icon.Add<Image>();
        iconImage.RaycastTarget = false;
        iconImage.PreserveAspect = true;
        tile.skillIconImage = iconImage;
        tile.lockedMaterial = new Material(Shader.UnlitTransparent) { Name = "Locked Skill", Color = LockedTint };
        var owned = Box(rect, "Owned", new Vector2(0.5f, 0f), new Vector2(TileSize, 20), Vector2.Zero, Owned);
        var ownedCaption = Label(owned, "SKILLS_OWNED", 13, GuiPalette.DarkText, Vector2.Zero, Vector2.Zero, Vector2.Zero, TextAnchor.MiddleCenter, bold: true);
        ownedCaption.RectTransform.Stretch();
        tile.boughtGameObject = owned.SceneObject;
        rect.Add<PlayerSkillTileClick>();
        return tile;
    }

    private static void BuildSidePanel(RectTransform tab, PlayerSkillsTabGUIController controller, PlayerSkillsTabGUIView view)
    {
        var side = Box(tab, "Skill Details", new Vector2(1f, 1f), new Vector2(370, 440), Vector2.Zero, PanelColor);
        view.availableSkillPointsLocalizationKey = "SKILLS_AVAILABLE_POINTS";
        view.availableSkillPointsText = Value(side, "Free Points", 24, GuiPalette.Accent, TopLeft, new Vector2(330, 36), new Vector2(20, -16), bold: true);

        var description = side.Add<PlayerSkillDescription>();
        description.skillNameText = Value(side, "Skill Name", 26, GuiPalette.Text, TopLeft, new Vector2(330, 40), new Vector2(20, -70), bold: true);
        description.requiredSkillPointsText = Label(side, "SKILL_REQUIRED_POINTS", 18, Muted, TopLeft, new Vector2(330, 28), new Vector2(20, -110), defaults: "1");
        var text = Value(side, "Skill Description", 19, GuiPalette.Text, TopLeft, new Vector2(330, 130), new Vector2(20, -148));
        text.HorizontalOverflow = HorizontalWrapMode.Wrap;
        text.Alignment = TextAnchor.UpperLeft;
        description.skillDescriptionText = text;
        view.currentSkillDescription = description;

        var accept = Button(side, "Accept Button", "SKILLS_ACCEPT", new Vector2(0.5f, 0f), new Vector2(330, 52), new Vector2(0, 84), GuiPalette.Accent, GuiPalette.DarkText, 22);
        accept.OnClick.AddListener(controller.SelectCurrentSkill);
        // Over the accept control while the skill cannot be bought, so it cannot be pressed.
        var cover = Box((RectTransform)accept.Transform, "Cannot Accept", new Vector2(0.5f, 0.5f), new Vector2(330, 52), Vector2.Zero, ButtonFace);
        cover.GetComponent<Image>()!.RaycastTarget = true;
        var coverCaption = Label(cover, "SKILLS_CANNOT_ACCEPT", 20, Muted, Vector2.Zero, Vector2.Zero, Vector2.Zero, TextAnchor.MiddleCenter, bold: true);
        coverCaption.RectTransform.Stretch();
        view.skillCantBeAcceptedActiveGameObjects = [cover.SceneObject];

        var reset = Button(side, "Reset Button", "SKILLS_RESET", new Vector2(0.5f, 0f), new Vector2(330, 46), new Vector2(0, 20), ButtonFace, GuiPalette.Text, 19);
        reset.OnClick.AddListener(controller.ResetSkillPoints);
        view.resetSkillPointsObject = reset.SceneObject;
    }
}
