/*
 * Builds the scrolling job list and the template for its rows. BuildJobList makes the viewport and
 * its content, then a row template and a lighter placeholder that names the row as its
 * replacement; the grid is given the placeholder as its element, so a long list need not hold a
 * full row for each job. BuildJobRow fills in one row and stores its changing parts in the
 * element's fields. Both templates stay switched off beside the content and share RowHeight.
 */
using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.UI;
using Longhaul.Gui;
using static Longhaul.Screens.JobScreenParts;
using Color = Longhaul.Engine.Color;

namespace Longhaul.Screens;

// The job list: a masked, culled scroll view of job rows over the boards' offers.
public static partial class JobScreenTemplates
{
    // Tall enough for the line under the stars that says the truck is below the job's grade.
    public const float RowHeight = 108;

    /// <summary>
    /// Anchors run from 0 to 1 with y pointing up, so offsets from the top corners have negative y,
    /// and those from the right corner negative x as well. The other builders of this class use
    /// these two as well.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);

    /// <summary>The canvas units the interface's input counts for one notch of the mouse wheel.</summary>
    private const float WheelStepCanvasUnits = 40f;

    /// <summary>The list in <paramref name="area"/>: rows realised as they scroll into view, the reserved job confirmed.</summary>
    public static PlayerCargoJobsGrid BuildJobList(RectTransform area)
    {
        var viewport = UITemplates.Part("Job List", area).Stretch();
        var content = UITemplates.ScrollingContent<VerticalLayoutGroup>(viewport, "Rows", PanelColor, layout =>
        {
            layout.Padding = new RectOffset(6, 6, 6, 6);
            // The wheel step below counts this same 4 on top of RowHeight: (108 + 4) / 40 = 2.8.
            // Change both together, or a notch no longer moves by exactly one row.
            layout.Spacing = 4;
            // The layout takes each child's height from its LayoutElement, and without forced
            // expansion a short list keeps its rows at that height instead of spreading them over
            // the view.
            layout.ChildControlHeight = true;
            layout.ChildForceExpandHeight = false;
        });
        // A notch of the wheel moves the list on by one row, so no row is skipped past in the few that show.
        if (viewport.SceneObject.GetComponent<ScrollRect>() is { } scroll) scroll.ScrollSensitivity = (RowHeight + 4f) / WheelStepCanvasUnits;

        // The row comes first because the placeholder has to point at it. It hangs on the
        // viewport, outside the content, so it is not laid out among the jobs.
        var row = BuildJobRow(viewport);
        var placeholderRect = UITemplates.Part("Job Placeholder", viewport);
        // The placeholder is exactly as high as the row that takes its place, so the content's
        // length and the scroll position hold still during the swap.
        placeholderRect.Add<LayoutElement>().PreferredHeight = RowHeight;
        var placeholder = placeholderRect.Add<SelectableGridElementPlaceholder>();
        placeholder.targetReplacementElement = row;
        placeholderRect.SceneObject.SetActive(false);

        var grid = viewport.Add<PlayerCargoJobsGrid>();
        grid.targetGrid = content;
        grid.gridElement = placeholderRect.SceneObject;
        grid.cullElements = true;
        grid.preserveExistingElementsOnClear = false;
        // The tag is the sorter's class name, taken with nameof so that renaming the class carries
        // through here.
        grid.displaySorterTags = [nameof(CargoJobSortByMoneyReward)];

        // The message belongs to the viewport, so it stays centred and does not scroll with the
        // rows.
        var empty = Label(viewport, "JOB_LIST_EMPTY", 20, Muted, new Vector2(0.5f, 0.5f), new Vector2(480, 80), Vector2.Zero, TextAnchor.MiddleCenter);
        grid.emptyGridLabel = empty.SceneObject.Transform.SceneObject;
        return grid;
    }

    /// <summary>One job row; the template stays switched off beside the rows.</summary>
    private static PlayerCargoJobsGridElement BuildJobRow(RectTransform parent)
    {
        var rect = UITemplates.Part("Job Row", parent);
        rect.Add<LayoutElement>().PreferredHeight = RowHeight;
        var face = rect.Add<Image>();
        face.Color = RowColor;
        rect.Add<Button>().TargetGraphic = face;
        rect.Add<UIButtonEvents>();
        var element = rect.Add<PlayerCargoJobsGridElement>();
        // The element recolours the same image that the button uses as its target. The face starts
        // in RowColor, which is also the deselected colour, so a new row already looks unselected.
        element.targetGraphicsToColor = [face];
        element.deselectedColor = RowColor;
        element.selectedColor = SelectedRowColor;
        element.confirmedColor = ConfirmedRowColor;

        // One strip per rarity colour, all on the same spot at the left edge, so one should show
        // at a time. The index is the rarity's number, as in RarityColors.
        var strips = new SceneObject?[RarityColors.Length];
        for (var i = 0; i < strips.Length; i++)
        {
            var strip = Box(rect, "Rarity Colour " + i, new Vector2(0f, 0.5f), new Vector2(6, RowHeight), Vector2.Zero, RarityColors[i]);
            strip.AnchorMin = Vector2.Zero;
            strip.AnchorMax = new Vector2(0f, 1f);
            // The anchors already stretch the strip over the row's height, so the extra height
            // must be 0; the 108 passed to Box would otherwise be added on top and make it 216.
            strip.SizeDelta = new Vector2(6, 0);
            strips[i] = strip.SceneObject;
        }
        element.rarityColors = strips;

        element.cargoJobsTitle = Text(rect, "Title", 21, GuiPalette.Text, TopLeft, new Vector2(300, 28), new Vector2(18, -8), bold: true);
        element.cargoJobsStartCity = Text(rect, "Start", 16, Muted, TopLeft, new Vector2(170, 24), new Vector2(18, -38));
        Text(rect, "Arrow", 16, GuiPalette.Accent, TopLeft, new Vector2(24, 24), new Vector2(188, -38), TextAnchor.MiddleCenter).Value = "→";
        element.cargoJobsEndCity = Text(rect, "End", 16, Muted, TopLeft, new Vector2(170, 24), new Vector2(214, -38));

        element.cargoJobDistanceLabel = Label(rect, "JOB_DISTANCE_LABEL", 16, GuiPalette.Text, TopLeft, new Vector2(84, 24), new Vector2(18, -66), defaults: "0");
        var (shortRange, mediumRange, longRange) = RangeBadges(rect, TopLeft, new Vector2(104, -66));
        element.shortDistanceRangeIcon = shortRange;
        element.mediumDistanceRangeIcon = mediumRange;
        element.longDistanceRangeIcon = longRange;
        var (small, medium, large, oversized) = TrailerBadges(rect, TopLeft, new Vector2(196, -66));
        element.smallTrailerIcon = small;
        element.mediumTrailerIcon = medium;
        element.longTrailerIcon = large;
        element.oversizedTrailerIcon = oversized;
        // Two quality icons fit between the trailer badge and the experience.
        var (icon, icons) = QualityIcons(rect, TopLeft, new Vector2(150, 22), new Vector2(324, -67), 22);
        element.qualityIcon = icon;
        element.qualityParent = icons;

        // Money and gold have roots of their own so each can be hidden alone. Money covers 14 to
        // 164 from the right edge and gold starts at 168; their places are fixed, so hiding money
        // leaves its space empty.
        var money = Area(rect, "Money", TopRight, new Vector2(150, 28), new Vector2(-14, -8));
        element.cargoJobMoneyRewardRoot = money.SceneObject;
        element.cargoJobMoneyReward = Text(money, "Value", 22, JobScreenParts.Money, Vector2.One, new Vector2(150, 28), Vector2.Zero, TextAnchor.MiddleRight, true);
        var gold = Area(rect, "Gold", TopRight, new Vector2(80, 28), new Vector2(-168, -8));
        element.cargoJobHardCurrencyRewardRoot = gold.SceneObject;
        element.cargoJobHardCurrencyReward = Text(gold, "Value", 20, Gold, Vector2.One, new Vector2(80, 28), Vector2.Zero, TextAnchor.MiddleRight, true);

        var perMile = Area(rect, "Money Per Mile", TopRight, new Vector2(150, 22), new Vector2(-14, -38));
        Label(perMile, "JOB_PER_MILE", 14, Muted, Vector2.One, new Vector2(56, 22), Vector2.Zero, TextAnchor.MiddleRight);
        element.moneyRewardPerMileLabel = Value(perMile, "Value", 16, JobScreenParts.Money, Vector2.One, new Vector2(90, 22), new Vector2(-60, 0), TextAnchor.MiddleRight);

        // The five stars reach 14 + 5 * 16 = 94 from the right edge, so the experience starts at
        // 100 to stay clear of them. Inside it, 30 for the caption, 4 of gap and 76 for the value
        // make up the 110.
        var xp = Area(rect, "Experience", TopRight, new Vector2(110, 22), new Vector2(-100, -64));
        Label(xp, "JOB_XP", 14, Muted, Vector2.One, new Vector2(30, 22), Vector2.Zero, TextAnchor.MiddleRight);
        element.cargoJobPlayerExperienceReward = Text(xp, "Value", 16, GuiPalette.Text, Vector2.One, new Vector2(76, 22), new Vector2(-34, 0), TextAnchor.MiddleRight, true);

        // These are the bright stars that get switched by level; the dim ones behind them are kept
        // in no field and stay as they are. With five, the first stands at -14 - 4 * 16 = -78 and
        // the last at -14, so index 0 is the leftmost.
        var stars = new SceneObject?[RarityColors.Length];
        for (var i = 0; i < stars.Length; i++)
        {
            // Each star lies on its own dim outline, so the five keep their places whatever the level.
            var place = new Vector2(-14 - (stars.Length - 1 - i) * 16, -62);
            Text(rect, "Star Back " + i, 15, new Color(1f, 1f, 1f, 0.18f), TopRight, new Vector2(16, 22), place, TextAnchor.MiddleCenter).Value = "★";
            var star = Text(rect, "Star " + i, 15, GuiPalette.Accent, TopRight, new Vector2(16, 22), place, TextAnchor.MiddleCenter);
            star.Value = "★";
            stars[i] = star.SceneObject;
        }
        element.rarityStars = stars;
        // The line starts at 84 and is 20 high, ending at 104 within the row's 108.
        var warning = Label(rect, "JOB_TRUCK_RARITY_TOO_LOW", 15, Warning, TopRight, new Vector2(360, 20), new Vector2(-14, -84), TextAnchor.MiddleRight);
        element.rarityTooLowLabel = warning.SceneObject;

        // The template is switched off last, once its parts are in place, and the element returned
        // is what the placeholder refers to.
        rect.SceneObject.SetActive(false);
        return element;
    }
}
