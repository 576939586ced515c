/*
 * Builds the achievements tab in code as a scene template, with no saved layout behind it. Build
 * makes the root with its controller, model and view, then hangs the counter, the category buttons
 * and the list on one panel. BuildGrid sets up the scrolling content and the grid, and BuildRow
 * makes a single hidden row that the grid holds as its element. The parts meet through the
 * controller: the category presentations and the row point to it, and it holds the grid. Places
 * inside a row are fixed offsets from its corners, so sizes and offsets must be changed together.
 */
using System.Numerics;
using Longhaul.Achievements;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.UI;
using Longhaul.Gui;
using Color = Longhaul.Engine.Color;

namespace Longhaul.Screens;

/// <summary>
/// The pause menu's achievements tab: under the title the count of tiers unlocked, the category buttons down the left
/// and, beside them, the scrolling list of the chosen category's achievements, one row each.
/// </summary>
public static class AchievementsTabTemplates
{
    /// <summary>
    /// Sets the row's layout height, the wheel step and the page overlap together. The row's
    /// contents don't follow it: the rewards start 90 down and are 24 high, ending at 114, so a
    /// value below that would cut them.
    /// </summary>
    public const float RowHeight = 118;
    /// <summary>
    /// Also moves the list, whose left edge is 40 + 300 + 24 = 364.
    /// </summary>
    private const float CategoryWidth = 300;
    /// <summary>
    /// With the gap of 8 a button takes 64, so the 460 high column holds seven (7 * 64 - 8 = 440);
    /// an eighth would end at 504.
    /// </summary>
    private const float CategoryHeight = 56;

    private static readonly Color RowColor = new(0.11f, 0.13f, 0.17f, 0.95f);
    private static readonly Color ListColor = new(0.07f, 0.09f, 0.12f, 0.6f);
    private static readonly Color IconBack = new(0.16f, 0.19f, 0.25f, 1f);

    public static SceneObject Build(string name)
    {
        // Made with a RectTransform from the start, which the cast on the next line relies on.
        var root = SceneObject.CreateTemplate(name, typeof(RectTransform));
        var rect = ((RectTransform)root.Transform).Stretch();
        var controller = root.AddComponent<AchievementsTabGUIController>();
        controller.model = root.AddComponent<BaseTabModel>();
        controller.view = root.AddComponent<BaseTabView>();
        var panel = PauseGameGUITemplates.TabPanel(rect, "PAUSE_TAB_ACHIEVEMENTS");

        // The pivot is on the right edge, so the text ends 40 inside the panel however long the
        // count gets.
        var overall = UITemplates.Part("Tiers Unlocked", panel).Place(new Vector2(1f, 1f), new Vector2(420, 40), new Vector2(-40, -38), new Vector2(1f, 0.5f));
        var overallText = overall.Add<Text>();
        Style(overallText, 22, GuiPalette.Text, TextAnchor.MiddleRight);
        var counter = overall.Add<AchievementsCompletedCountValue>();
        counter.targetCurrentValueText = overallText;
        counter.unifiedTextFormatKey = "ACHIEVEMENTS_TIERS_UNLOCKED";

        // One builder is shared by all the category buttons, so they join the same keyboard focus
        // on the root.
        var focus = new MenuFocusBuilder(rect.Add<MenuKeyboardFocus>());
        var categories = UITemplates.Part("Categories", panel).Place(new Vector2(0f, 1f), new Vector2(CategoryWidth, 460), new Vector2(40, -120), new Vector2(0f, 1f));
        var index = 0;
        foreach (var category in GameAchievements.CategoryNames)
            CategoryButton(categories, category, index++, controller, focus);

        // The top of 120 matches the categories' offset of -120, which keeps both columns level.
        var list = UITemplates.Part("Achievements List", panel).Stretch(left: 40 + CategoryWidth + 24, right: 40, top: 120, bottom: 24);
        controller.achievementsGrid = BuildGrid(list, controller);
        return root;
    }

    /// <summary>
    /// The category string is used four ways: as the part's name, as the presentation's category,
    /// as the counter's category and, after the prefix, as the caption's text key. A new category
    /// therefore needs a text under the prefixed key.
    /// </summary>
    private static void CategoryButton(RectTransform parent, string category, int index, AchievementsTabGUIController controller, MenuFocusBuilder focus)
    {
        // Buttons stack downwards from the top left, as negative y goes down: index 0 sits at 0,
        // index 2 at -2 * (56 + 8) = -128.
        var rect = UITemplates.Part(category, parent).Place(new Vector2(0f, 1f), new Vector2(CategoryWidth, CategoryHeight),
            new Vector2(0, -index * (CategoryHeight + 8)), new Vector2(0f, 1f));
        var presentation = rect.Add<AchievementCategoryUIPresentation>();
        presentation.achievementCategory = category;
        presentation.targetTab = controller;
        var button = MenuTemplates.Button(rect, GameAchievements.CategoryKeyPrefix + category, 22, focus, TextAnchor.MiddleLeft);
        // The category on show keeps the highlight when a row's button takes the focus from it and gives it back.
        button.OnClick.AddListener(focus.Focus.PreferFocused);
        button.OnClick.AddListener(presentation.NotifyCategorySelected);

        // The category's mark once every tier of it is unlocked: an orange edge.
        var mark = UITemplates.Part("Completed", rect).Place(new Vector2(0f, 0.5f), new Vector2(8, CategoryHeight));
        var markImage = mark.Add<Image>();
        markImage.Color = GuiPalette.Accent;
        // Kept out of raycasts so that a click on the edge reaches the button under it.
        markImage.RaycastTarget = false;
        presentation.achievementCategoryCompletedActiveGameObjects = [mark.SceneObject];

        // Covers 176 to 286 of the button's 300, so a caption longer than that runs into the
        // count.
        var count = UITemplates.Part("Count", rect).Place(new Vector2(1f, 0.5f), new Vector2(110, 40), new Vector2(-14, 0), new Vector2(1f, 0.5f));
        var countText = count.Add<Text>();
        Style(countText, 18, MenuTemplates.Muted, TextAnchor.MiddleRight);
        var value = count.Add<AchievementsCategoryCompletedCountValue>();
        value.targetAchievementCategory = category;
        value.targetCurrentValueText = countText;
        value.unifiedTextFormatKey = "ACHIEVEMENTS_CATEGORY_COUNT";
    }

    private static AchievementsMenuGrid BuildGrid(RectTransform viewport, AchievementsTabGUIController controller)
    {
        var content = UITemplates.ScrollingContent<VerticalLayoutGroup>(viewport, "Rows", ListColor, layout =>
        {
            layout.Padding = new RectOffset(8, 8, 8, 8);
            layout.Spacing = 6;
            // The layout takes heights from the rows' LayoutElement, and without the forced
            // expansion a short list keeps rows of 118 instead of stretching them over the
            // viewport.
            layout.ChildControlHeight = true;
            layout.ChildForceExpandHeight = false;
        });
        if (viewport.SceneObject.GetComponent<ScrollRect>() is { } scroll)
        {
            // A notch of the wheel moves the list on by half a row.
            scroll.ScrollSensitivity = RowHeight / 2f / 40f;
            var keys = viewport.Add<UIScrollKeys>();
            keys.scrollRect = scroll;
            keys.pageOverlap = RowHeight;
        }

        // The row hangs on the viewport and not on the content, so the layout group doesn't count
        // it as a row of the list.
        var row = BuildRow(viewport, controller);
        var grid = viewport.Add<AchievementsMenuGrid>();
        grid.targetGrid = content;
        grid.gridElement = row.SceneObject;
        // The content holds nothing that must outlive a clear, since the row to copy is outside
        // it.
        grid.preserveExistingElementsOnClear = false;
        // Switched off once it is built, or the pattern row would show over the list.
        row.SceneObject.SetActive(false);
        return grid;
    }

    private static AchievementsMenuGridElement BuildRow(RectTransform parent, AchievementsTabGUIController controller)
    {
        var rect = UITemplates.Part("Achievement", parent);
        // The content's layout controls child heights, so the row must state its own here.
        rect.Add<LayoutElement>().PreferredHeight = RowHeight;
        var face = rect.Add<Image>();
        face.Color = RowColor;
        var element = rect.Add<AchievementsMenuGridElement>();
        element.ownerTab = controller;
        element.useColorChangeFeedback = false;

        // Centred in the row, 96 leaves (118 - 96) / 2 = 11 above and below, the same as the
        // margin on the left.
        var iconBack = UITemplates.Part("Icon Back", rect).Place(new Vector2(0f, 0.5f), new Vector2(96, 96), new Vector2(11, 0), new Vector2(0f, 0.5f));
        iconBack.Add<Image>().Color = IconBack;
        var icon = UITemplates.Part("Icon", iconBack).Stretch(4, 4, 4, 4).Add<Image>();
        icon.RaycastTarget = false;
        element.achievementIconImage = icon;

        // Left edge shared by the name, the requirement, the bar and the first reward; the icon
        // ends at 11 + 96 = 107, which leaves a gap of 17.
        const float x = 124;
        element.achievementNameText = Line(rect, "Name", 24, GuiPalette.Text, new Vector2(x, -8), 420, 32, bold: true);
        // Starts 10 past the end of the name's box, which is 420 wide.
        var level = UITemplates.Part("Level", rect).Place(new Vector2(0f, 1f), new Vector2(140, 32), new Vector2(x + 430, -8), new Vector2(0f, 1f)).Add<LocalizedUIText>();
        Style(level, 18, GuiPalette.Accent, TextAnchor.MiddleLeft);
        level.Configure("ACHIEVEMENTS_LEVEL", "0");
        element.achievementLevelText = level;
        element.achievementRequirementsText = Line(rect, "Requirement", 18, MenuTemplates.Muted, new Vector2(x, -42), 560, 26);

        var bar = UITemplates.Part("Progress", rect).Place(new Vector2(0f, 1f), new Vector2(400, 10), new Vector2(x, -76), new Vector2(0f, 1f));
        bar.Add<Image>().Color = GuiPalette.BarBack;
        var fill = UITemplates.Part("Fill", bar).Stretch();
        var fillImage = fill.Add<Image>();
        fillImage.Color = GuiPalette.Accent;
        fillImage.RaycastTarget = false;
        var slider = bar.Add<Slider>();
        // The slider only displays progress: the player can't drag it, and with no transition the
        // disabled state doesn't change its look.
        slider.Interactable = false;
        slider.Transition = Transition.None;
        slider.FillRect = fill;
        // Starts the bar empty without raising the slider's change event.
        slider.SetValueWithoutNotify(0f);
        element.currentProgressSlider = slider;

        // The tier's rewards along the bottom of the row; each shows only when the tier pays it.
        element.moneyRewardText = Reward(rect, "ACHIEVEMENTS_REWARD_MONEY", x, 110);
        element.hardCurrencyRewardText = Reward(rect, "ACHIEVEMENTS_REWARD_GOLD", x + 115, 90);
        element.playerExperienceRewardText = Reward(rect, "ACHIEVEMENTS_REWARD_XP", x + 210, 100);
        element.companyExperienceRewardText = Reward(rect, "ACHIEVEMENTS_REWARD_COMPANY_XP", x + 315, 160);
        // This label and the next take the same place, and the element gets their scene objects,
        // not their texts.
        element.customizationOptionsGameObject = Reward(rect, "ACHIEVEMENTS_REWARD_SKIN", x + 480, 110).SceneObject;
        element.customizationPartsGameObject = Reward(rect, "ACHIEVEMENTS_REWARD_PARTS", x + 480, 110).SceneObject;

        var collect = UITemplates.Part("Collect Button", rect).Place(new Vector2(1f, 0.5f), new Vector2(170, 54), new Vector2(-16, 0), new Vector2(1f, 0.5f));
        var collectImage = collect.Add<Image>();
        collectImage.Color = GuiPalette.Accent;
        var button = collect.Add<Button>();
        button.TargetGraphic = collectImage;
        collect.Add<UIButtonEvents>();
        MenuTemplates.Caption(collect, "ACHIEVEMENTS_COLLECT", 22, GuiPalette.DarkText).FontStyle = FontStyle.Bold;
        button.OnClick.AddListener(element.CollectReward);
        element.collectAchievementRewardObject = collect.SceneObject;

        // Takes the same place at the right of the row as the collect button.
        var collected = MenuTemplates.Label(rect, "ACHIEVEMENTS_COLLECTED", 20, MenuTemplates.Muted, new Vector2(1f, 0.5f), new Vector2(170, 40), new Vector2(-16, 0), TextAnchor.MiddleCenter);
        var collectedRect = collected.RectTransform.Parent as RectTransform;
        // Label is given no pivot, so it is set here; with it on the right edge, the offset of -16
        // is measured from there, as for the button.
        if (collectedRect != null) collectedRect.Pivot = new Vector2(1f, 0.5f);
        // The label's text sits inside a placed parent, so it is the parent that gets switched.
        element.rewardCollectedGameObjectsToActivate = [collected.RectTransform.Parent!.SceneObject];
        return element;
    }

    private static Text Line(RectTransform parent, string name, int size, Color color, Vector2 position, float width, float height, bool bold = false)
    {
        var text = UITemplates.Part(name, parent).Place(new Vector2(0f, 1f), new Vector2(width, height), position, new Vector2(0f, 1f)).Add<Text>();
        Style(text, size, color, TextAnchor.MiddleLeft);
        if (bold) text.FontStyle = FontStyle.Bold;
        return text;
    }

    /// <summary>
    /// The key names the part and is also the text key. The amount starts as "0", and the shared y
    /// of -90 keeps the rewards on one line.
    /// </summary>
    private static LocalizedUIText Reward(RectTransform parent, string key, float x, float width)
    {
        var text = UITemplates.Part(key, parent).Place(new Vector2(0f, 1f), new Vector2(width, 24), new Vector2(x, -90), new Vector2(0f, 1f)).Add<LocalizedUIText>();
        Style(text, 17, GuiPalette.Text, TextAnchor.MiddleLeft);
        text.Configure(key, "0");
        return text;
    }

    /// <summary>
    /// Turns raycasts off as well, so a text laid over a button or a row doesn't take the pointer
    /// from it.
    /// </summary>
    private static void Style(Text text, int size, Color color, TextAnchor alignment)
    {
        text.FontSize = size;
        text.Color = color;
        text.Alignment = alignment;
        text.RaycastTarget = false;
    }
}
