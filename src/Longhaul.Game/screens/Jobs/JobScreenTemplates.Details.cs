/*
 * Builds the interface trees that show one job in full and hands the changing parts to the
 * component that fills them. BuildDetailsWindow and BuildTrailerJobPanel each make a panel, add
 * its controller, then lay out the parts from top to bottom, storing texts, icons and hideable
 * rows in the controller's fields. No job is read here, so a new field in a controller also needs
 * its part built and assigned here. RewardRow and PanelValue make the repeated pairs of caption
 * and value, and QualitiesGrid makes the row of quality icons. Offsets count from the anchor
 * corner with y pointing up, so lower parts have more negative y.
 */
using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.UI;
using Longhaul.Gui;
using Longhaul.Trucks;
using static Longhaul.Screens.JobScreenParts;
using Color = Longhaul.Engine.Color;

namespace Longhaul.Screens;

// The two views of one job in full: the details window of the job list and the job panel of a trailer.
public static partial class JobScreenTemplates
{
    /// <summary>The details window filling <paramref name="area"/>; the accept button runs along its foot.</summary>
    public static ReservedPlayerCargoJobController BuildDetailsWindow(RectTransform area)
    {
        var panel = UITemplates.Part("Job Details", area).Stretch();
        panel.Add<Image>().Color = PanelColor;
        // The controller is added before its parts exist, so its fields fill up line by line
        // below. Code in it that runs on being added cannot count on them yet.
        var details = panel.Add<ReservedPlayerCargoJobController>();

        var logoBack = Box(panel, "Logo Back", TopLeft, new Vector2(76, 76), new Vector2(16, -16), new Color(0.92f, 0.93f, 0.95f, 1f));
        // The logo is inset by 4 on each side, which leaves 68 by 68 of the 76 plate. Preserving
        // the aspect keeps a wide or tall logo from being stretched to that square, and it takes
        // no pointer hits of its own.
        var logo = UITemplates.Part("Logo", logoBack).Stretch(4, 4, 4, 4).Add<Image>();
        logo.PreserveAspect = true;
        logo.RaycastTarget = false;
        details.companyLogoImage = logo;
        Label(panel, "JOB_CLIENT", 15, Muted, TopLeft, new Vector2(260, 22), new Vector2(106, -20));
        details.companyNameLabel = Text(panel, "Company", 22, GuiPalette.Text, TopLeft, new Vector2(260, 30), new Vector2(106, -42), bold: true);
        var routeLoading = Label(panel, "JOB_ROUTE_LOADING", 14, GuiPalette.Accent, TopLeft, new Vector2(236, 20), new Vector2(130, -72));
        // A small turning ring before the words while the route is searched.
        LoadingSpinner.Build(routeLoading.RectTransform, 18f, GuiPalette.Accent).Place(new Vector2(0f, 0.5f), new Vector2(18, 18), new Vector2(-22, 0), new Vector2(0f, 0.5f));
        // The field gets the label's own object, and the spinner is a child of that label, so one
        // switch shows or hides words and ring together. The label starts at x 130 to leave room
        // for the ring, which stands at 130 - 22 = 108 and ends at 126.
        details.loadingIcon = routeLoading.SceneObject;
        details.loadingIcon.SetActive(false);

        Label(panel, "JOB_FROM", 15, Muted, TopLeft, new Vector2(70, 26), new Vector2(16, -106));
        details.cargoJobsStartCity = Text(panel, "Start", 18, GuiPalette.Text, TopLeft, new Vector2(280, 26), new Vector2(86, -106));
        Label(panel, "JOB_TO", 15, Muted, TopLeft, new Vector2(70, 26), new Vector2(16, -134));
        details.cargoJobsEndCity = Text(panel, "End", 18, GuiPalette.Text, TopLeft, new Vector2(280, 26), new Vector2(86, -134));
        Label(panel, "JOB_DISTANCE", 15, Muted, TopLeft, new Vector2(110, 26), new Vector2(16, -162));
        details.jobDistanceLabel = Text(panel, "Distance", 18, GuiPalette.Text, TopLeft, new Vector2(120, 26), new Vector2(16, -184), bold: true);
        Label(panel, "JOB_TIME", 15, Muted, TopLeft, new Vector2(170, 26), new Vector2(190, -162));
        details.estimatedTimeLabel = Text(panel, "Time", 18, GuiPalette.Text, TopLeft, new Vector2(170, 26), new Vector2(190, -184), bold: true);

        // The reward table starts here. Its lines step down by 26, from -236 to -314, and a new
        // line has to push the badges, the qualities and everything else beneath it down by the
        // same step.
        Label(panel, "JOB_REWARD", 15, Muted, TopLeft, new Vector2(200, 24), new Vector2(16, -212));
        Label(panel, "JOB_PER_MILE_HEADER", 15, Muted, TopRight, new Vector2(110, 24), new Vector2(-16, -212), TextAnchor.MiddleRight);
        (details.moneyRewardLabel, details.moneyRewardPerMileLabel) = RewardRow(panel, "JOB_MONEY", -236, JobScreenParts.Money);
        (details.hardCurrencyRewardLabel, details.hardCurrencyRewardPerMileLabel) = RewardRow(panel, "JOB_GOLD", -262, Gold);
        (details.playerExperienceRewardLabel, details.playerExperienceRewardPerMileLabel) = RewardRow(panel, "JOB_EXPERIENCE", -288, GuiPalette.Text);
        // Company experience gets a container of its own around both halves of its line, so the
        // controller can hide reward and per-mile value as one through companyExperienceLayout.
        var company = Area(panel, "Company Experience", TopLeft, new Vector2(348, 28), new Vector2(0, -314));
        // Moving the right anchor to the panel's right edge makes the container as wide as the
        // panel, so the per-mile column inside it lines up with the rows above. The size then has
        // to be set again: with stretched anchors its x is added to the panel's width, and leaving
        // 348 there would make the container 348 too wide.
        company.AnchorMax = Vector2.One;
        company.SizeDelta = new Vector2(0, 28);
        details.companyExperienceLayout = company.SceneObject;
        (details.companyExperienceRewardLabel, details.companyExperienceRewardPerMileLabel) = RewardRow(company, "JOB_COMPANY_EXPERIENCE", 0, GuiPalette.Text);

        var (shortRange, mediumRange, longRange) = RangeBadges(panel, TopLeft, new Vector2(16, -346));
        details.shortDistanceRangeIcon = shortRange;
        details.mediumDistanceRangeIcon = mediumRange;
        details.longDistanceRangeIcon = longRange;
        var (small, medium, large, oversized) = TrailerBadges(panel, TopLeft, new Vector2(110, -346));
        details.smallTrailerIcon = small;
        details.mediumTrailerIcon = medium;
        details.longTrailerIcon = large;
        details.oversizedTrailerIcon = oversized;
        details.cargoQualitiesGrid = QualitiesGrid(panel, new Vector2(16, -374));

        var accept = Button(panel, "Accept Button", "JOB_ACCEPT", new Vector2(0.5f, 0f), new Vector2(0, 54), new Vector2(0, 14), GuiPalette.Accent, GuiPalette.DarkText, 22);
        var acceptRect = (RectTransform)accept.Transform;
        // The button is stretched along the foot. Its anchors span the full width, and the
        // offsets, measured from those anchors, leave 16 free at each side and set the bottom at 8
        // and the top at 54, so it is 46 high. The anchors come first because the offsets have no
        // fixed meaning until they are known, and the size and position passed to Button are
        // replaced here.
        acceptRect.AnchorMin = new Vector2(0f, 0f);
        acceptRect.AnchorMax = new Vector2(1f, 0f);
        acceptRect.OffsetMin = new Vector2(16, 8);
        acceptRect.OffsetMax = new Vector2(-16, 54);
        // The click is bound to this controller instance, which decides what is accepted; the
        // button carries no job itself.
        accept.OnClick.AddListener(details.AcceptSelectedCargoJob);
        details.acceptJobButton = accept.SceneObject;
        return details;
    }

    /// <summary>A reward and its per-mile value on one line; each value's parent is the part that hides with it.</summary>
    private static (Text Reward, LocalizedUIText PerMile) RewardRow(RectTransform panel, string key, float y, Color color)
    {
        // The caption's 130 and the value's 110 fill the 240 of this area exactly, so widening one
        // means narrowing the other or widening the area.
        var reward = Area(panel, key + " Reward", TopLeft, new Vector2(240, 28), new Vector2(16, y));
        Label(reward, key, 17, GuiPalette.Text, TopLeft, new Vector2(130, 28), Vector2.Zero);
        var value = Text(reward, "Value", 18, color, TopRight, new Vector2(110, 28), Vector2.Zero, TextAnchor.MiddleRight, true);
        // The per-mile part hangs from the right edge and the reward from the left, so a wider
        // panel opens the gap between them and neither part moves from its own edge.
        var perMile = Area(panel, key + " Per Mile", TopRight, new Vector2(96, 28), new Vector2(-16, y));
        var perMileValue = Value(perMile, "Value", 16, color, TopRight, new Vector2(96, 28), Vector2.Zero, TextAnchor.MiddleRight);
        return (value, perMileValue);
    }

    private static BaseIconsGrid QualitiesGrid(RectTransform panel, Vector2 position)
    {
        var row = Area(panel, "Qualities", TopLeft, new Vector2(348, 34), position);
        // The layout group places the icons but does not size or stretch them, so each keeps the
        // 34 by 34 of the template and a few icons stay packed at the left, 6 apart.
        var layout = row.Add<HorizontalLayoutGroup>();
        layout.Spacing = 6;
        layout.ChildControlWidth = false;
        layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;
        layout.ChildAlignment = TextAnchor.MiddleLeft;
        // The template for one icon hangs on the panel beside the row and is switched off, so it
        // takes no slot among the icons the row lays out.
        var icon = Area(panel, "Quality Icon", TopLeft, new Vector2(34, 34), Vector2.Zero).Add<Image>();
        icon.SceneObject.SetActive(false);
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        // The grid component sits on the panel, while targetGrid names the row that receives the
        // icons; gridElement is the switched-off template above.
        var grid = panel.Add<BaseIconsGrid>();
        grid.targetGrid = row;
        grid.gridElement = icon.SceneObject;
        grid.preserveExistingElementsOnClear = false;
        return grid;
    }

    /// <summary>
    /// A trailer's job panel, 360 by 430: what and where to, the rewards, the time given, the qualities, the truck
    /// it asks for; a panel for a depot's trailer has the button that takes the job.
    /// </summary>
    public static TrailerCargoJobInformationGUI BuildTrailerJobPanel(RectTransform parent, string name, string headerKey, Color headerColor, bool withAcceptButton)
    {
        // The full 430 applies with the accept button; without it the panel is 370 high.
        // WorldPanel later moves the panel to stand on its foot and reads this size back, so the
        // height is decided here alone.
        var panel = Area(parent, name, new Vector2(0.5f, 0.5f), new Vector2(360, withAcceptButton ? 430 : 370), Vector2.Zero);
        panel.Add<Image>().Color = PanelColor;
        var gui = panel.Add<TrailerCargoJobInformationGUI>();
        // The band is 30 high, and WorldPanel lays a 30 by 30 close button on its right end, so
        // the two heights belong together.
        var header = Box(panel, "Header", TopLeft, new Vector2(360, 30), Vector2.Zero, headerColor);
        Label(header, headerKey, 15, GuiPalette.DarkText, TopLeft, new Vector2(330, 30), new Vector2(14, 0), bold: true);

        // The plate's left edge lies at 360 - 14 - 62 = 284. The title ends at 274 and the
        // destination at exactly 284, so a wider plate or longer text box would make them overlap.
        var logoBack = Box(panel, "Logo Back", TopRight, new Vector2(62, 62), new Vector2(-14, -40), new Color(0.92f, 0.93f, 0.95f, 1f));
        var logo = UITemplates.Part("Logo", logoBack).Stretch(3, 3, 3, 3).Add<Image>();
        logo.PreserveAspect = true;
        logo.RaycastTarget = false;
        gui.cargoJobCompanyLogo = logo;
        gui.cargoJobsTitle = Value(panel, "Title", 22, GuiPalette.Text, TopLeft, new Vector2(260, 30), new Vector2(14, -40), bold: true);
        Label(panel, "JOB_TO", 15, Muted, TopLeft, new Vector2(40, 24), new Vector2(14, -72));
        gui.cargoJobsDestination = Value(panel, "Destination", 17, GuiPalette.Text, TopLeft, new Vector2(230, 24), new Vector2(54, -72));

        Label(panel, "JOB_DISTANCE", 14, Muted, TopLeft, new Vector2(150, 22), new Vector2(14, -110));
        gui.cargoJobsDistance = Value(panel, "Distance", 18, GuiPalette.Text, TopLeft, new Vector2(150, 26), new Vector2(14, -130), bold: true);
        Label(panel, "JOB_TIME", 14, Muted, TopLeft, new Vector2(170, 22), new Vector2(176, -110));
        gui.cargoJobEstimatedTime = Value(panel, "Time", 18, GuiPalette.Text, TopLeft, new Vector2(170, 26), new Vector2(176, -130), bold: true);

        (gui.rewardSfotCurrency, gui.cargoJobsRewardSoftCurrency) = PanelValue(panel, "JOB_MONEY", new Vector2(14, -168), JobScreenParts.Money);
        (gui.rewardSfotCurrencyPerMile, gui.cargoJobsRewardPerMileSoftCurrency) = PanelValue(panel, "JOB_PER_MILE_HEADER", new Vector2(190, -168), JobScreenParts.Money);
        (gui.rewardHardCurrency, gui.cargoJobsRewardHardCurrency) = PanelValue(panel, "JOB_GOLD", new Vector2(14, -198), Gold);
        (gui.rewardHardCurrencyPerMile, gui.cargoJobsRewardPerMileHardCurrency) = PanelValue(panel, "JOB_PER_MILE_HEADER", new Vector2(190, -198), Gold);
        (gui.rewardPlayerExperience, gui.cargoJobsRewardPlayerExperience) = PanelValue(panel, "JOB_EXPERIENCE", new Vector2(14, -228), GuiPalette.Text);
        (gui.rewardCompanyExperience, gui.cargoJobsRewardCompanyExperience) = PanelValue(panel, "JOB_COMPANY_SHORT", new Vector2(190, -228), GuiPalette.Text);

        var (shortRange, mediumRange, longRange) = RangeBadges(panel, TopLeft, new Vector2(14, -266));
        gui.shortDistanceRangeIcon = shortRange;
        gui.mediumDistanceRangeIcon = mediumRange;
        gui.longDistanceRangeIcon = longRange;
        var (small, medium, large, oversized) = TrailerBadges(panel, TopLeft, new Vector2(108, -266));
        gui.smallTrailerIcon = small;
        gui.mediumTrailerIcon = medium;
        gui.longTrailerIcon = large;
        gui.oversizedTrailerIcon = oversized;

        // The outer row is what gets hidden when there is nothing to list; the icons and their
        // caption live in the inner parent returned by QualityIcons.
        var qualities = Area(panel, "Qualities Row", TopLeft, new Vector2(332, 32), new Vector2(14, -298));
        gui.qualitiesLayoutRoot = qualities.SceneObject;
        var (icon, icons) = QualityIcons(qualities, TopLeft, new Vector2(332, 32), Vector2.Zero, 30);
        // The row's own caption and the gap after it come first; the icons follow them.
        var caption = Label(icons, "JOB_QUALITIES", 14, Muted, TopLeft, new Vector2(70, 30), Vector2.Zero);
        caption.SceneObject.SetActive(true);
        Area(icons, "Gap", TopLeft, new Vector2(4, 30), Vector2.Zero);
        gui.qualityIcon = icon;
        // This parent holds the caption and the gap as well as the icons, so code that empties it
        // whole would remove those two with them.
        gui.qualityParent = icons;

        var rarity = Area(panel, "Truck Grade", TopLeft, new Vector2(332, 26), new Vector2(14, -336));
        Label(rarity, "JOB_TRUCK_GRADE", 14, Muted, TopLeft, new Vector2(150, 26), Vector2.Zero);
        var records = new List<TrailerCargoJobInformationGUI.RarityObjectRecord>();
        // One line of stars is made for each rarity level, and they lie at the same place, so they
        // are meant to show one at a time. Each record ties a level to the objects that belong to
        // it.
        foreach (var level in Enum.GetValues<TruckProperties.RarityLevel>())
        {
            // The level's number indexes RarityColors, so that table needs an entry for each
            // level, in the order of the numbers.
            var stars = Text(rarity, "Stars " + level, 17, RarityColors[(int)level], TopLeft, new Vector2(90, 26), new Vector2(150, 0));
            // Level n gives n + 1 filled stars and 4 - n hollow ones, five in all: level 0 gives
            // one filled and four hollow, level 4 gives five filled. A level above 4 would ask for
            // a negative count and throw, so a sixth level needs this sum changed.
            stars.Value = new string('★', (int)level + 1) + new string('☆', 4 - (int)level);
            records.Add(new TrailerCargoJobInformationGUI.RarityObjectRecord { rarityLevel = level, rarityLevelActiveObjects = [stars.SceneObject] });
        }
        gui.rarityObjectCollection = records.ToArray();
        gui.notEnoughTruckRarityObject = Label(panel, "JOB_TRUCK_RARITY_TOO_LOW", 13, Warning, TopLeft, new Vector2(332, 18), new Vector2(14, -362)).SceneObject;

        // acceptJobButton is assigned in this branch alone, so code that uses the panel must allow
        // for one without the button.
        if (withAcceptButton)
        {
            var accept = Button(panel, "Accept Button", "JOB_ACCEPT", new Vector2(0.5f, 0f), new Vector2(332, 50), new Vector2(0, 12), GuiPalette.Accent, GuiPalette.DarkText, 22);
            accept.OnClick.AddListener(gui.AcceptSelectedCargoJob);
            gui.acceptJobButton = accept.SceneObject;
        }
        return gui;
    }

    /// <summary>
    /// Returns the whole row along with its value, so a reward the job lacks can be hidden with its
    /// caption. Rows are 156 wide and stand at x 14 and 190, so the right column ends at 346 and
    /// keeps the same margin of 14 as the left.
    /// </summary>
    private static (SceneObject Row, LocalizedUIText Value) PanelValue(RectTransform panel, string key, Vector2 position, Color color)
    {
        var row = Area(panel, key + " Row", TopLeft, new Vector2(156, 26), position);
        Label(row, key, 14, Muted, TopLeft, new Vector2(70, 26), Vector2.Zero);
        var value = Value(row, "Value", 17, color, TopRight, new Vector2(86, 26), Vector2.Zero, TextAnchor.MiddleRight, true);
        return (row.SceneObject, value);
    }
}
