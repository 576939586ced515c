/*
 * Builds the campaign's mission screens in code: a mission description panel, a quick event panel
 * of the same pattern, and the mission list tab. The tab's builder is registered under its name in
 * a bundle, while the two panels are built straight under a parent and return their controllers.
 * Each builder puts controller, model and view on one scene object, creates the child elements,
 * stores them in the view's fields and connects the buttons to the controller or the grid. Parts
 * whose visibility depends on the selection mostly start inactive, and the views and grid fill and
 * show them later.
 */
using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Bundles;
using Longhaul.Engine.UI;
using Longhaul.Gui;
using Longhaul.Missions;
using Longhaul.Trucks;
using static Longhaul.Screens.JobScreenParts;
using Color = Longhaul.Engine.Color;

namespace Longhaul.Screens;

/// <summary>
/// The campaign's screens in the pause menu: the description of a mission picked on the map, and the tab that lists
/// every mission with its state and reward.
/// </summary>
public static class MissionScreenTemplates
{
    /// <summary>
    /// Serves both as the key the template is registered under and as the name of the scene object
    /// built for it, so the two can't drift apart.
    /// </summary>
    public const string MissionSelectionTab = "PauseMissionSelectionTab";

    /// <summary>
    /// Anchors count x from the left and y from the bottom, so elements hung from the top take
    /// negative y offsets, and those placed from the bottom take positive ones.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);

    /// <summary>
    /// Hands over the builder method itself, not a built tab, so registering creates no scene
    /// objects here.
    /// </summary>
    public static void RegisterTemplates(string bundleName) =>
        BundleAssetReaders.RegisterTemplate(bundleName, MissionSelectionTab, BuildMissionSelectionTab);

    /// <summary>The mission's portrait, name, time, description and reward; what it still needs; start, replay or locked.</summary>
    public static MissionDescriptionGUIController BuildDescriptionPanel(RectTransform parent, MainPanelTabGUIController owner)
    {
        // Takes the same corner, width and offset as the quick event panel, so the two would cover
        // each other if both were shown.
        var panel = Box(parent, "Mission Description", TopRight, new Vector2(380, 440), new Vector2(0, -56), PanelColor);
        var controller = panel.SceneObject.AddComponent<MissionDescriptionGUIController>();
        controller.model = panel.SceneObject.AddComponent<MissionDescriptionGUIModel>();
        var view = panel.SceneObject.AddComponent<MissionDescriptionGUIView>();
        controller.view = view;
        controller.uiPanel = panel.SceneObject.AddComponent<UIInteractablePanel>();
        controller.mainPanelTabController = owner;

        // The icon ends at 16 + 64 = 80 and the texts beside it start at 92. With a width of 272
        // they end at 364, which leaves the same margin of 16 on the right of the 380 wide panel.
        var icon = Box(panel, "Icon", TopLeft, new Vector2(64, 64), new Vector2(16, -14), RowColor);
        view.missionIcon = icon.GetComponent<Image>();
        view.missionName = Value(panel, "Name", 22, GuiPalette.Text, TopLeft, new Vector2(272, 32), new Vector2(92, -14), bold: true);
        view.estimatedTime = Label(panel, MissionTexts.MISSION_ESTIMATED_TIME, 16, Muted, TopLeft, new Vector2(272, 24), new Vector2(92, -50), defaults: "");
        view.missionDescription = Value(panel, "Description", 16, GuiPalette.Text, TopLeft, new Vector2(348, 86), new Vector2(16, -90));
        // Wrapping keeps the text within its 348 width, and the reward rows start at 186, just
        // below the 86 high field that ends at 176.
        view.missionDescription.HorizontalOverflow = HorizontalWrapMode.Wrap;

        (view.softCurrencyElement, view.softCurrencyLabel) = Amount(panel, "Money", MissionTexts.MISSION_REWARD_MONEY, Money, new Vector2(16, -186));
        (view.hardCurrencyElement, view.hardCurrencyLabel) = Amount(panel, "Hard Currency", MissionTexts.MISSION_REWARD_HARD_CURRENCY, Gold, new Vector2(196, -186));
        (view.playerXPElement, view.playerXPLabel) = Amount(panel, "Player Experience", MissionTexts.MISSION_REWARD_PLAYER_XP, new Color(0.45f, 0.72f, 0.98f, 1f), new Vector2(16, -218));
        (view.companyXPElement, view.companyXPLabel) = Amount(panel, "Company Experience", MissionTexts.MISSION_REWARD_COMPANY_XP, new Color(0.95f, 0.62f, 0.3f, 1f), new Vector2(196, -218));

        // Groups the requirement rows so that one switch hides them together with their heading.
        // It spans 258 to 368 from the top, and the buttons begin at 440 - 16 - 50 = 374, so a
        // further row needs a taller panel.
        var missing = Area(panel, "Missing Requirements", TopLeft, new Vector2(348, 110), new Vector2(16, -258));
        view.missingRequirementsRoot = missing.SceneObject;
        view.missingRequirementsLabel = Label(missing, MissionTexts.MISSION_MISSING_REQUIREMENTS, 17, Warning, TopLeft, new Vector2(348, 26), Vector2.Zero, bold: true);
        (view.playerLevelRequirementElement, view.playerLevelRequirementLabel) = Requirement(missing, MissionTexts.MISSION_REQUIRED_PLAYER_LEVEL, -28);
        (view.companyLevelRequirementElement, view.companyLevelRequirementLabel) = Requirement(missing, MissionTexts.MISSION_REQUIRED_COMPANY_LEVEL, -54);
        (view.truckRarityRequirementElement, view.truckRarityRequirementLabel) = Requirement(missing, MissionTexts.MISSION_REQUIRED_TRUCK_RARITY, -80);
        // Makes one mark per rarity, in the order Enum.GetValues returns, which is ascending by
        // value. RarityColors is read by that position, so it needs an entry for each rarity in
        // the same order, and a rarity without one throws here. ToArray runs the lazy query at
        // once and only once; without it the marks would be created whenever the result was
        // enumerated.
        view.truckRarityIcons = Enum.GetValues<TruckProperties.RarityLevel>().Select((rarity, i) =>
        {
            // The marks lie on the same spot at the right of the rarity row, so no more than one
            // should be active at a time. The row has to exist already, which is why this follows
            // the Requirement calls.
            var mark = Box((RectTransform)view.truckRarityRequirementElement!.Transform, "Rarity " + rarity, TopRight, new Vector2(18, 18), new Vector2(-4, -3), RarityColors[i]);
            mark.SceneObject.SetActive(false);
            return new MissionDescriptionGUIView.TruckRarityIcon { rarityLevel = rarity, icon = mark.SceneObject };
        }).ToArray();
        missing.SceneObject.SetActive(false);

        // The locked, start and replay buttons share one place and size, so the view is given each
        // separately and should show a single one. This one only displays the state: it takes no
        // listener and can't be pressed.
        var locked = Button(panel, "Locked Button", MissionTexts.MISSION_LOCKED, Bottom, new Vector2(300, 50), new Vector2(0, 16), ButtonFace, Muted, 20);
        locked.Interactable = false;
        view.disabledStartMissionButton = locked.SceneObject;
        var start = Button(panel, "Start Button", MissionTexts.MISSION_START, Bottom, new Vector2(300, 50), new Vector2(0, 16), GuiPalette.Accent, GuiPalette.DarkText, 20);
        start.OnClick.AddListener(controller.StartSelectedMission);
        view.startIncompleteMissionButton = start.SceneObject;
        var replay = Button(panel, "Replay Button", MissionTexts.MISSION_REPLAY, Bottom, new Vector2(300, 50), new Vector2(0, 16), new Color(0.3f, 0.72f, 0.35f, 1f), GuiPalette.DarkText, 20);
        // Replaying goes through the same controller method as a first start; only the text and
        // the colour differ.
        replay.OnClick.AddListener(controller.StartSelectedMission);
        view.replayCompletedMissionButton = replay.SceneObject;
        // No mission is selected yet, so none of the three buttons is offered until one is
        // activated.
        foreach (var button in new[] { locked.SceneObject, start.SceneObject, replay.SceneObject }) button.SetActive(false);
        panel.SceneObject.SetActive(false);
        return controller;
    }

    /// <summary>The quick event's icon, name, time limit, description and base rewards, with its start button.</summary>
    public static QuickEventDescriptionGUIController BuildQuickEventDescriptionPanel(RectTransform parent, MainPanelTabGUIController owner)
    {
        // Has no requirements block, which makes it 110 shorter than the mission panel: 440 - 110
        // = 330.
        var panel = Box(parent, "Quick Event Description", TopRight, new Vector2(380, 330), new Vector2(0, -56), PanelColor);
        var controller = panel.SceneObject.AddComponent<QuickEventDescriptionGUIController>();
        controller.model = panel.SceneObject.AddComponent<QuickEventDescriptionGUIModel>();
        var view = panel.SceneObject.AddComponent<QuickEventDescriptionGUIView>();
        controller.view = view;
        controller.uiPanel = panel.SceneObject.AddComponent<UIInteractablePanel>();
        controller.mainPanelTabController = owner;

        var icon = Box(panel, "Icon", TopLeft, new Vector2(64, 64), new Vector2(16, -14), RowColor);
        view.quickEventIcon = icon.GetComponent<Image>();
        view.quickEventName = Value(panel, "Name", 22, GuiPalette.Text, TopLeft, new Vector2(272, 32), new Vector2(92, -14), bold: true);
        // Narrower than the name above it to leave room for the waiting mark: the text ends at 92
        // + 240 = 332, and the mark covers 346 to 364.
        view.estimatedTime = Label(panel, QuickEventTexts.QUICK_EVENT_CALCULATING_TIME, 16, Muted, TopLeft, new Vector2(240, 24), new Vector2(92, -50), defaults: "");
        var calculating = Box(panel, "Calculating", TopRight, new Vector2(18, 18), new Vector2(-16, -53), GuiPalette.Accent);
        // Left active here; the view's UpdateDisplayedEstimatedTime switches it according to
        // whether the time limit is known.
        view.calculatingIcon = calculating.SceneObject;
        view.quickEventDescription = Value(panel, "Description", 16, GuiPalette.Text, TopLeft, new Vector2(348, 86), new Vector2(16, -90));
        view.quickEventDescription.HorizontalOverflow = HorizontalWrapMode.Wrap;

        (view.softCurrencyElement, view.softCurrencyLabel) = Amount(panel, "Money", MissionTexts.MISSION_REWARD_MONEY, Money, new Vector2(16, -186));
        (view.hardCurrencyElement, view.hardCurrencyLabel) = Amount(panel, "Hard Currency", MissionTexts.MISSION_REWARD_HARD_CURRENCY, Gold, new Vector2(196, -186));
        (view.playerXPElement, view.playerXPLabel) = Amount(panel, "Player Experience", MissionTexts.MISSION_REWARD_PLAYER_XP, new Color(0.45f, 0.72f, 0.98f, 1f), new Vector2(16, -218));
        (view.companyXPElement, view.companyXPLabel) = Amount(panel, "Company Experience", MissionTexts.MISSION_REWARD_COMPANY_XP, new Color(0.95f, 0.62f, 0.3f, 1f), new Vector2(196, -218));

        var start = Button(panel, "Start Button", QuickEventTexts.QUICK_EVENT_START, Bottom, new Vector2(300, 50), new Vector2(0, 16), GuiPalette.Accent, GuiPalette.DarkText, 20);
        start.OnClick.AddListener(controller.StartSelectedQuickEvent);
        view.startQuickEventButton = start.SceneObject;
        // UpdateDisplayedData shows the button again once an event is selected.
        start.SceneObject.SetActive(false);
        panel.SceneObject.SetActive(false);
        return controller;
    }

    /// <summary>
    /// Builds one reward entry and returns its container with its label, so the view can hide the
    /// whole entry when the reward is zero and otherwise fill in the amount. At 170 wide, two
    /// entries fit side by side: the columns start at 16 and 196, with a gap of 10 between them.
    /// </summary>
    private static (SceneObject, LocalizedUIText) Amount(RectTransform panel, string name, string key, Color color, Vector2 position)
    {
        var element = Area(panel, name, TopLeft, new Vector2(170, 28), position);
        var label = Label(element, key, 18, color, TopLeft, new Vector2(170, 28), Vector2.Zero, bold: true, defaults: "");
        element.SceneObject.SetActive(false);
        return (element.SceneObject, label);
    }

    /// <summary>
    /// Builds one requirement row, hidden until it is needed. The localization key doubles as the
    /// scene object's name. The callers step y by 26 for rows 24 high, so the last one, at -80,
    /// ends at 104 within the 110 high block.
    /// </summary>
    private static (SceneObject, LocalizedUIText) Requirement(RectTransform missing, string key, float y)
    {
        var element = Area(missing, key, TopLeft, new Vector2(348, 24), new Vector2(0, y));
        var label = Label(element, key, 16, GuiPalette.Text, TopLeft, new Vector2(320, 24), new Vector2(12, 0), defaults: "");
        element.SceneObject.SetActive(false);
        return (element.SceneObject, label);
    }

    /// <summary>
    /// Every mission of the campaign as a row of the list: its name, what it asks, whether it is open, done or still
    /// locked (and by what), and its reward. The button under the list starts the row picked, when it is open.
    /// </summary>
    public static SceneObject BuildMissionSelectionTab()
    {
        var root = SceneObject.CreateTemplate(MissionSelectionTab, typeof(RectTransform));
        var rect = ((RectTransform)root.Transform).Stretch();
        var controller = root.AddComponent<MissionSelectionTabGUIController>();
        controller.model = root.AddComponent<MissionSelectionTabGUIModel>();
        var view = root.AddComponent<MissionSelectionTabGUIView>();
        controller.view = view;

        // The column ends over the map's own buttons along the foot of the screen, as the job offers do, so they and
        // the start button under the list stay in sight at any window height.
        var column = Box(rect, "Missions", TopLeft, new Vector2(720, 0), Vector2.Zero, PanelColor);
        // Replaces the placement given to Box: the column is tied to the left edge over the full
        // height, then inset. The offsets are measured from these anchors. In a parent 1080 high
        // it covers 1080 - 56 = 1024 and stays 720 wide.
        column.AnchorMin = Vector2.Zero;
        column.AnchorMax = new Vector2(0f, 1f);
        column.OffsetMin = new Vector2(0, 56);
        column.OffsetMax = new Vector2(720, 0);
        Label(column, MissionTexts.MISSION_LIST_TITLE, 20, GuiPalette.Text, TopLeft, new Vector2(680, 34), new Vector2(16, -8), bold: true);
        // The side insets leave 720 - 20 = 700, the width of a row. The top inset clears the
        // title, which ends at 42, and the bottom inset clears the start button, whose top is at 8
        // + 48 = 56.
        var viewport = Area(column, "Scroll", TopLeft, Vector2.Zero, Vector2.Zero).Stretch(left: 10, right: 10, top: 46, bottom: 64);
        var content = UITemplates.ScrollingContent<VerticalLayoutGroup>(viewport, "Rows", PanelColor, layout =>
        {
            layout.Spacing = 6;
            // The layout takes each row's height from its LayoutElement, and without forced
            // expansion a short list keeps that height instead of stretching to fill the column.
            // Three rows take 3 * 92 + 2 * 6 = 288.
            layout.ChildControlHeight = true;
            layout.ChildForceExpandHeight = false;
        });

        var grid = column.Add<MissionSelectionMenuGrid>();
        grid.targetGrid = content;
        // The pattern row hangs under the viewport, not under the content the grid fills, so it is
        // not laid out among the mission rows.
        grid.gridElement = Row(viewport).SceneObject;
        grid.preserveExistingElementsOnClear = false;
        view.missionSelectionMenuGrid = grid;
        // Picking a row makes the view read the grid's SelectedMission again and show the start
        // button only if that mission is playable.
        grid.OnGridElementClicked.AddListener(view.RefreshStartButton);

        var start = Button(column, "Start Button", MissionTexts.MISSION_START, Bottom, new Vector2(300, 48), new Vector2(0, 8), GuiPalette.Accent, GuiPalette.DarkText, 20);
        // StartMission checks the selection and IsPlayable itself, so it doesn't rely on the
        // button having been hidden in time.
        start.OnClick.AddListener(grid.StartMission);
        view.startMissionButton = start;
        return root;
    }

    /// <summary>
    /// A row: the mission's picture at the left; beside it the name in bold, the description under it, the state at
    /// the right and the reward along the bottom.
    /// </summary>
    private static MissionSelectionMenuGridElement Row(RectTransform content)
    {
        var rect = Area(content, "Mission Row", TopLeft, new Vector2(700, 92), Vector2.Zero);
        // The list's layout reads this value, so it has to stay equal to the height of the area
        // above.
        rect.Add<LayoutElement>().PreferredHeight = 92;
        var face = rect.Add<Image>();
        face.Color = RowColor;
        // The background image is both the button's target graphic and the graphic coloured for
        // selection, so the whole row reacts as one surface.
        rect.Add<Button>().TargetGraphic = face;
        rect.Add<UIButtonEvents>();
        var element = rect.Add<MissionSelectionMenuGridElement>();
        element.targetGraphicsToColor = [face];
        element.deselectedColor = RowColor;
        element.selectedColor = SelectedRowColor;
        var picture = Area(rect, "Picture", TopLeft, new Vector2(128, 72), new Vector2(10, -10)).Add<Image>();
        picture.PreserveAspect = true;
        // Lets clicks on the picture reach the row behind it.
        picture.RaycastTarget = false;
        // The element's ShowPicture enables the image only when a sprite was loaded, so a mission
        // without a picture shows no blank rectangle.
        picture.Enabled = false;
        element.missionPicture = picture;
        element.missionNameLabel = Value(rect, "Name", 20, GuiPalette.Text, TopLeft, new Vector2(320, 28), new Vector2(150, -6), bold: true);
        // A long description takes a second line in a smaller size rather than running past the row's edge.
        var description = Value(rect, "Description", 15, Muted, TopLeft, new Vector2(538, 28), new Vector2(150, -32));
        description.HorizontalOverflow = HorizontalWrapMode.Wrap;
        description.ResizeTextForBestFit = true;
        description.ResizeTextMinSize = 11;
        description.ResizeTextMaxSize = 15;
        element.missionDescriptionLabel = description;
        element.stateLabel = Value(rect, "State", 16, GuiPalette.Accent, TopRight, new Vector2(220, 28), new Vector2(-12, -6), TextAnchor.MiddleRight, bold: true);
        element.rewardLabel = Value(rect, "Reward", 15, Money, TopLeft, new Vector2(538, 22), new Vector2(150, -66));
        // This row is only the pattern for the grid and must not appear as an entry itself.
        rect.SceneObject.SetActive(false);
        return element;
    }
}
