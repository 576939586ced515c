/*
 * Builds the filter panel that slides over the left of the job list's area, with four groups of
 * toggle chips tied to the given grid. BuildFilterPanel lays the groups from top to bottom: Group
 * draws a caption, reserves room for its chips and moves the shared y down, then Chip places each
 * toggle by its index and SetUp gives it the value it filters by. The groups are handed to the
 * panel once their chips exist, and the panel starts hidden.
 */
using System.Numerics;
using Longhaul.Engine.UI;
using Longhaul.Gui;
using Longhaul.Jobs;
using Longhaul.Trucks;
using static Longhaul.Screens.JobScreenParts;
using Color = Longhaul.Engine.Color;

namespace Longhaul.Screens;

// The job list's filter panel: chips for the job's range, trailer size, industry and cargo qualities.
public static partial class JobScreenTemplates
{
    /// <summary>
    /// Four chips and three gaps take 4 * 128 + 3 * 6 = 530; with the left margin of 16 that ends
    /// at 546, inside the panel's 560.
    /// </summary>
    private const float ChipWidth = 128, ChipHeight = 30, ChipGap = 6;

    private static readonly CargoSize[] FilterSizes =
        [CargoSize.SMALL, CargoSize.MEDIUM, CargoSize.LARGE, CargoSize.MASSIVE];

    /// <summary>
    /// Each string is both the caption's text key and the value given to the industry filter, so
    /// changing one changes what the chip says and what it matches.
    /// </summary>
    public static readonly string[] FilterIndustries =
    [
        "INDUSTRY_FARMING", "INDUSTRY_FOOD", "INDUSTRY_FORESTRY", "INDUSTRY_CONSTRUCTION",
        "INDUSTRY_ENERGY", "INDUSTRY_MANUFACTURING", "INDUSTRY_RETAIL", "INDUSTRY_SHIPPING",
    ];

    private static CargoJobsFilterPanel BuildFilterPanel(RectTransform rect, PlayerCargoJobsGrid grid)
    {
        var overlay = Area(rect, "Filters", TopLeft, new Vector2(560, 0), Vector2.Zero);
        // The overlay is pinned to the left edge over the full height, 560 wide, and stops 54
        // below the top. These offsets replace the size passed to Area.
        overlay.AnchorMin = Vector2.Zero;
        overlay.AnchorMax = new Vector2(0f, 1f);
        overlay.OffsetMin = Vector2.Zero;
        overlay.OffsetMax = new Vector2(560, -54);
        overlay.Add<Image>().Color = new Color(0.05f, 0.06f, 0.09f, 1f);
        var panel = overlay.Add<CargoJobsFilterPanel>();
        panel.TargetGridToSort = grid;

        Label(overlay, "JOB_FILTERS", 20, GuiPalette.Text, TopLeft, new Vector2(200, 40), new Vector2(16, -4), bold: true);
        Button(overlay, "Clear", "JOB_FILTERS_CLEAR", TopRight, new Vector2(110, 32), new Vector2(-128, -8), ButtonFace, GuiPalette.Text, 16)
            .OnClick.AddListener(panel.ClearFilters);
        Button(overlay, "Close", "JOB_FILTERS_CLOSE", TopRight, new Vector2(100, 32), new Vector2(-14, -8), GuiPalette.Accent, GuiPalette.DarkText, 16)
            .OnClick.AddListener(panel.ToggleShown);

        var y = -50f;
        var range = Group(overlay, "JOB_FILTER_RANGE", ref y, Enum.GetValues<CargoJob.JobRange>().Length);
        // The chip's place is the enum's own number, so the ranges must count up from 0 without
        // gaps to fit the room reserved from their count. The prefix is read from the grid here,
        // once, so it must be set before this runs.
        foreach (var value in Enum.GetValues<CargoJob.JobRange>())
            Chip<CargoJobRangeFilterToggle>(range, "JOB_RANGE_" + value, (int)value).SetUp(t => { t.cargoRange = value; t.tagPrefix = grid.rangeFilterPrefix; });
        var size = Group(overlay, "JOB_FILTER_TRAILER", ref y, FilterSizes.Length);
        for (var i = 0; i < FilterSizes.Length; i++)
        {
            var value = FilterSizes[i];
            Chip<CargoJobSizeFilterToggle>(size, TrailerKey(value), i).SetUp(t => t.cargoSize = value);
        }
        var industry = Group(overlay, "JOB_FILTER_INDUSTRY", ref y, FilterIndustries.Length);
        for (var i = 0; i < FilterIndustries.Length; i++)
        {
            var value = FilterIndustries[i];
            Chip<CargoJobIndustryFilterToggle>(industry, value, i).SetUp(t => t.industry = value);
        }
        // NONE is dropped and chips are placed by index in the filtered array, so it leaves no
        // hole.
        var qualities = Enum.GetValues<CargoSettings.CargoQualitiesType>().Where(q => q != CargoSettings.CargoQualitiesType.NONE).ToArray();
        var quality = Group(overlay, "JOB_FILTER_QUALITY", ref y, qualities.Length);
        for (var i = 0; i < qualities.Length; i++)
        {
            var value = qualities[i];
            Chip<CargoJobQualityFilterToggle>(quality, "CARGO_QUALITY_" + value, i).SetUp(t => t.cargoQuality = value);
        }
        panel.FilterGroups = [range, size, industry, quality];
        overlay.SceneObject.SetActive(false);
        return panel;
    }

    /// <summary>
    /// The last arm takes MASSIVE and any value not named above, so an unknown size reads as
    /// oversized and does not throw.
    /// </summary>
    public static string TrailerKey(CargoSize size) => size switch
    {
        CargoSize.SMALL => "JOB_TRAILER_SMALL",
        CargoSize.MEDIUM => "JOB_TRAILER_MEDIUM",
        CargoSize.LARGE => "JOB_TRAILER_LONG",
        _ => "JOB_TRAILER_OVERSIZED",
    };

    /// <summary>A captioned group whose chips run four to a line; <paramref name="y"/> moves below it.</summary>
    private static GridFilterToggleGroup Group(RectTransform overlay, string key, ref float y, int chips)
    {
        Label(overlay, key, 15, Muted, TopLeft, new Vector2(400, 22), new Vector2(16, y));
        // Rounds up to whole lines of four: 4 chips give one line, 5 or 8 give two. Eight chips
        // are then 2 * 30 + 6 = 66 high, and y drops by 24 + 66 + 14 = 104. At least one chip is
        // expected.
        var lines = (chips + 3) / 4;
        var height = lines * ChipHeight + (lines - 1) * ChipGap;
        var area = Area(overlay, key + " Chips", TopLeft, new Vector2(4 * ChipWidth + 3 * ChipGap, height), new Vector2(16, y - 24));
        y -= 24 + height + 14;
        return area.Add<GridFilterToggleGroup>();
    }

    private static T Chip<T>(GridFilterToggleGroup group, string key, int index) where T : GridFilterToggle, new()
    {
        var area = (RectTransform)group.Transform;
        var position = new Vector2(index % 4 * (ChipWidth + ChipGap), -(index / 4) * (ChipHeight + ChipGap));
        var rect = Area(area, key, TopLeft, new Vector2(ChipWidth, ChipHeight), position);
        var face = rect.Add<Image>();
        face.Color = ButtonFace;
        // The accent face is the toggle's graphic, shown while the chip is on. It is made before
        // the caption so that the words lie over it.
        var on = Box(rect, "On", Vector2.Zero, Vector2.Zero, Vector2.Zero, GuiPalette.Accent).Stretch();
        var toggle = rect.Add<Toggle>();
        toggle.TargetGraphic = face;
        toggle.Graphic = on.GetComponent<Image>();
        // The chip is set to off without raising a change, before any filter is attached to it.
        toggle.SetIsOnWithoutNotify(false);
        var caption = Label(rect, key + " Caption", 0, GuiPalette.Text, Vector2.Zero, Vector2.Zero, Vector2.Zero, TextAnchor.MiddleCenter);
        caption.Configure(key);
        caption.FontSize = 14;
        caption.RectTransform.Stretch(4, 4);
        caption.ResizeTextForBestFit = true;
        caption.ResizeTextMinSize = 10;
        caption.ResizeTextMaxSize = 14;
        rect.Add<UIButtonEvents>();
        var filter = rect.Add<T>();
        filter.targetToggle = toggle;
        return filter;
    }

    /// <summary>
    /// Runs the action at once and returns the same toggle, so a chip can be made and given its
    /// value in one expression.
    /// </summary>
    private static T SetUp<T>(this T toggle, Action<T> setUp) where T : GridFilterToggle
    {
        setUp(toggle);
        return toggle;
    }
}
