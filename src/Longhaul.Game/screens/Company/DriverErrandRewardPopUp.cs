/*
 * Builds and fills the pop-up that reports what a finished delivery errand brought. CompanyPopUps
 * registers a builder under a bundle and asset name and gives the pop-ups manager a reference to
 * the same pair, which has to be in place before ShowDriverErrandRewardPopUp spawns from it. The
 * controller then passes the errand to the model, which splits its events between two grids, and
 * to the view, which writes the pay, distance, time and experience. The grids turn each event into
 * a row of signed changes. Fields that the builder leaves unset are skipped when the pop-up is
 * filled.
 */
using System.Globalization;
using System.Numerics;
using Longhaul.Company;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Bundles;
using Longhaul.Engine.UI;
using Longhaul.Gui;
using Longhaul.World;
using static Longhaul.Gui.PopUpTemplates;
using Color = Longhaul.Engine.Color;

namespace Longhaul.Screens;

/// <summary>
/// What a claimed errand brought: its job and route, the money with the events' gain or loss beside it, the
/// distance, the time with what the events added, the experience, and the events met on the way, the bad apart
/// from the good.
/// </summary>
public class DriverErrandRewardPopUpController : InformationPopUpController
{
    public void PresentReward(CargoJobErrandData errand)
    {
        GetModel<DriverErrandRewardPopUpModel>().OrNull()?.PresentEvents(errand);
        GetView<DriverErrandRewardPopUpView>().OrNull()?.PresentReward(errand);
    }
}

public class DriverErrandRewardPopUpModel : InformationPopUpModel
{
    public ErrandRandomEventsGrid? positiveRandomEventsGrid;
    public ErrandRandomEventsGrid? negativeRandomEventsGrid;

    /// <summary>Each grid shows only when it has an event.</summary>
    public void PresentEvents(CargoJobErrandData errand)
    {
        // The event's own IsNegative flag decides the list, not the signs of its changes, so a row
        // under the bad events may still contain a gain.
        var negative = errand.AssignedRandomEvents.Where(e => e.IsNegative).ToList();
        var positive = errand.AssignedRandomEvents.Where(e => !e.IsNegative).ToList();
        Present(negativeRandomEventsGrid, negative);
        Present(positiveRandomEventsGrid, positive);
    }

    private static void Present(ErrandRandomEventsGrid? grid, List<RandomEventSettings.CompanyDriverRandomEvent> events)
    {
        if (grid == null) return;
        // An empty list hides the whole area, its title included, because the grid component sits
        // on the same object that holds the title.
        grid.SceneObject.SetActiveOptimized(events.Count > 0);
        grid.SetEvents(events);
    }
}

public class DriverErrandRewardPopUpView : InformationPopUpView
{
    /// <summary>
    /// Selects how Format writes a figure; NONE falls to the default arm and prints the plain
    /// number.
    /// </summary>
    public enum ValueFormatMode
    {
        NONE = 0,
        NUMBER = 1,
        DISTANCE = 2,
        TIME = 3,
    }

    public LocalizedUIText? description;
    /// <summary>
    /// The placeholder receives the change with its sign already attached, and the leading space
    /// separates it from the main figure.
    /// </summary>
    public string valueChangeFormat = " ({0})";
    public LocalizedUIText? moneyRewardText;
    public LocalizedUIText? jobDistanceText;
    public LocalizedUIText? jobTimeText;
    public LocalizedUIText? companyExperienceRewardText;
    public LocalizedUIText? driverExperienceRewardText;

    public void PresentReward(CargoJobErrandData errand)
    {
        var job = errand.JobData;
        // The text's parameters are the title, the start and the end, in that order. The title is
        // a text key and is looked up first; a missing location leaves its place empty.
        description.OrNull()?.UpdateWithParameters(DriverTexts.Text(job.cargoJobTitle), job.startKeyLocationData?.GPSName ?? "", job.endKeyLocationData?.GPSName ?? "");
        // The final reward loses its fraction and cannot fall below zero, so the loss shown is at
        // most the base pay. For a base of 500, a final 620.9 gives a change of +120, and a final
        // -50 counts as 0 and gives -500.
        var paid = (float)Math.Clamp(Math.Truncate((double)errand.FinalSoftCurrencyReward), 0d, 2147483648d);
        Set(moneyRewardText, job.jobRewardMoney, (int)(paid - job.jobRewardMoney), ValueFormatMode.NUMBER);
        Set(jobDistanceText, job.jobDistanceInMiles, 0f, ValueFormatMode.DISTANCE);
        // The change is what the errand's limit has beyond the job's base time, in seconds: a
        // limit of 4200 over a base of 3600 gives +600. Distance and experience pass a change of 0
        // and so show no bracket.
        Set(jobTimeText, job.baseJobDeliveryTime, errand.TimeLimit - job.baseJobDeliveryTime, ValueFormatMode.TIME);
        Set(companyExperienceRewardText, job.jobCompanyRewardXP, 0f, ValueFormatMode.NUMBER);
        Set(driverExperienceRewardText, job.jobRewardXP, 0f, ValueFormatMode.NUMBER);
    }

    private void Set(LocalizedUIText? label, float value, float change, ValueFormatMode mode) =>
        label.OrNull()?.UpdateWithParameters(ValueText(value, change, mode, valueChangeFormat));

    /// <summary>
    /// A figure without its sign, and the change beside it with its sign when there is one: 500 with a change of 20
    /// reads "500 (+20)".
    /// </summary>
    public static string ValueText(float value, float change, ValueFormatMode mode, string changeFormat = " ({0})")
    {
        var text = Format(Math.Abs(value), mode);
        // Changes this close to zero count as none, so float residue from the subtractions above
        // does not produce a bracket.
        if (MathF.Abs(change) <= 1e-5f) return text;
        var sign = change > 0f ? "+" : "-";
        return text + string.Format(CultureInfo.InvariantCulture, changeFormat, sign + Format(Math.Abs(change), mode));
    }

    /// <summary>
    /// NUMBER cuts the fraction instead of rounding, so 12.9 becomes 12. DISTANCE keeps at most one
    /// decimal, 12.34 as 12.3 and 12 as 12. TIME takes seconds.
    /// </summary>
    private static string Format(float value, ValueFormatMode mode) => mode switch
    {
        ValueFormatMode.NUMBER => Conversions.GetFormattedNumber((int)value),
        ValueFormatMode.TIME => DriverTexts.Time(value),
        ValueFormatMode.DISTANCE => value.ToString("0.#", CultureInfo.InvariantCulture),
        _ => value.ToString(CultureInfo.InvariantCulture),
    };
}

/// <summary>The events a claimed errand met, one row each: its name, and what it changed, one line per change.</summary>
public class ErrandRandomEventsGrid : BaseMenuGrid
{
    public LocalizedTextData moneyChangeFormat = new("DRIVER_RANDOM_EVENT_MONEY_CHANGE_FORMAT");
    public LocalizedTextData timeChangeFormat = new("DRIVER_RANDOM_EVENT_TIME_CHANGE_FORMAT");
    public LocalizedTextData satisfactionChangeFormat = new("DRIVER_RANDOM_EVENT_SATISFACTION_CHANGE_FORMAT");

    private List<RandomEventSettings.CompanyDriverRandomEvent> events = new();

    public void SetEvents(List<RandomEventSettings.CompanyDriverRandomEvent> shown)
    {
        // The list must be stored before CreateGrid, since SpawnGridElements takes its rows from
        // this field. The caller's list is kept, not copied.
        events = shown;
        CreateGrid();
    }

    protected override void SpawnGridElements()
    {
        foreach (var randomEvent in events)
            SpawnGridElement<LabeledValueGridElement>().OrNull()?.SetValues(DriverTexts.Text(randomEvent.LocalizedName), EventValue(randomEvent));
    }

    /// <summary>
    /// Supplies the localized lookup as the formatter; the other overload decides which lines there
    /// are and in what order.
    /// </summary>
    public string EventValue(RandomEventSettings.CompanyDriverRandomEvent randomEvent) =>
        EventValue(randomEvent, (format, sign, value) => DriverTexts.Text(format.TextKey, sign, value));

    /// <summary>
    /// The lines of an event: the time it added (its change counts in minutes, so it is shown as the minutes it is),
    /// the money it gained or lost and the satisfaction in points, each with its sign, in its own format.
    /// </summary>
    public string EventValue(RandomEventSettings.CompanyDriverRandomEvent randomEvent, Func<LocalizedTextData, string, object, string> format)
    {
        // Lines come in the order time, money, satisfaction, and a change of zero adds none, so an
        // event without changes gives an empty string. The formatter gets the sign and the size
        // apart. A time change of 15 is passed on as 900 seconds with a plus, and a satisfaction
        // change of -0.05 as 5 with a minus.
        var parts = new List<string>();
        if (randomEvent.DeliveryTimeChange != 0f)
            parts.Add(format(timeChangeFormat, SignChar(randomEvent.DeliveryTimeChange), DriverTexts.Time(MathF.Abs(randomEvent.DeliveryTimeChange) * 60f)));
        if (randomEvent.MoneyChange != 0)
            parts.Add(format(moneyChangeFormat, SignChar(randomEvent.MoneyChange), Math.Abs(randomEvent.MoneyChange)));
        if (randomEvent.DriverSatisfactionChange != 0f)
            parts.Add(format(satisfactionChangeFormat, SignChar(randomEvent.DriverSatisfactionChange),
                MathF.Round(MathF.Abs(randomEvent.DriverSatisfactionChange * 100f), 2)));
        return string.Join("\n", parts);
    }

    /// <summary>
    /// Zero gives a blank instead of a sign; EventValue has already left out zero changes before it
    /// calls this.
    /// </summary>
    public static string SignChar(float value) => value > 0f ? "+" : value < 0f ? "-" : " ";
}

/// <summary>The reward pop-up of a claimed errand, in the pop-ups' bundle.</summary>
public static class CompanyPopUps
{
    /// <summary>
    /// Registration and the manager's reference both use this name, so they stay matched only while
    /// both read it from here.
    /// </summary>
    public const string DriverErrandRewardPopUpAsset = "DriverErrandRewardPopUp";

    /// <summary>
    /// Hands over the build method itself, so nothing is built at this point.
    /// </summary>
    public static void RegisterTemplates() =>
        BundleAssetReaders.RegisterTemplate(BundleName, DriverErrandRewardPopUpAsset, BuildDriverErrandRewardPopUp);

    public static void AuthorPopUps(PopUpsManager manager) =>
        manager.driverErrandRewardPopUp = new AssetBundleObjectAsset(BundleName, DriverErrandRewardPopUpAsset);

    /// <summary>Shows the errand's reward now, or behind the pop-up on screen.</summary>
    public static DriverErrandRewardPopUpController? ShowDriverErrandRewardPopUp(this PopUpsManager manager, CargoJobErrandData errand, bool addToQueue)
    {
        var popUp = manager.SpawnPopUp<DriverErrandRewardPopUpController>(manager.driverErrandRewardPopUp, addToQueue);
        // Filled straight after spawning, also when the pop-up is queued, so its texts show the
        // errand as it was at this call and not when the pop-up comes up.
        popUp.OrNull()?.PresentReward(errand);
        return popUp;
    }

    private static readonly Color Good = new(0.55f, 0.86f, 0.45f, 1f);
    private static readonly Color Bad = new(0.95f, 0.45f, 0.35f, 1f);

    /// <summary>
    /// Assembles the object tree in code and assigns the fields that the model and view read later.
    /// A label or grid left unassigned here raises no error when the reward is presented; its
    /// figure or list is simply absent.
    /// </summary>
    public static SceneObject BuildDriverErrandRewardPopUp()
    {
        var root = Root(DriverErrandRewardPopUpAsset, out var panel);
        panel.Place(new Vector2(0.5f, 0.5f), new Vector2(760, 560));
        // Child 0 is taken while the panel holds only what Root put there, and is widened to the
        // panel's 760. It must have a RectTransform, as the null check is suppressed.
        panel.GetChild(0).GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1f), new Vector2(760, 64));
        var controller = root.AddComponent<DriverErrandRewardPopUpController>();
        var model = root.AddComponent<DriverErrandRewardPopUpModel>();
        var view = root.AddComponent<DriverErrandRewardPopUpView>();
        view.headerLabel = HeaderLabel(panel, "COMPANY_ERRAND_REWARD_HEADER", 720);
        view.description = LocalizedLabel("Description", panel, "COMPANY_ERRAND_REWARD_DESCRIPTION", 22, TextColor);
        view.description.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(720, 40), new Vector2(0, -74));

        // The five lines of 36 with four gaps of 4 need 196 of the 200 units of height. The width
        // of 360, the event column's 340 and two margins of 24 make 748 of the panel's 760, so
        // widening either column means resizing the other.
        var lines = UITemplates.Part("Reward Lines", panel).Place(new Vector2(0f, 1f), new Vector2(360, 200), new Vector2(24, -124));
        var layout = lines.Add<VerticalLayoutGroup>();
        layout.Spacing = 4;
        layout.ChildForceExpandHeight = false;
        view.moneyRewardText = Line(lines, "Money", "COMPANY_ERRAND_REWARD_MONEY", Good);
        view.jobDistanceText = Line(lines, "Distance", "COMPANY_ERRAND_REWARD_DISTANCE", TextColor);
        view.jobTimeText = Line(lines, "Time", "COMPANY_ERRAND_REWARD_TIME", TextColor);
        view.companyExperienceRewardText = Line(lines, "Company Experience", "COMPANY_ERRAND_REWARD_COMPANY_XP", new Color(0.95f, 0.62f, 0.3f, 1f));
        view.driverExperienceRewardText = Line(lines, "Driver Experience", "COMPANY_ERRAND_REWARD_DRIVER_XP", new Color(0.45f, 0.72f, 0.98f, 1f));

        // Both areas are 160 high and their offsets lie 166 apart, which leaves 6 between them.
        // Making one taller requires moving the second.
        model.negativeRandomEventsGrid = EventsGrid(panel, "Bad Events", "COMPANY_ERRAND_REWARD_BAD_EVENTS", Bad, new Vector2(-24, -124));
        model.positiveRandomEventsGrid = EventsGrid(panel, "Good Events", "COMPANY_ERRAND_REWARD_GOOD_EVENTS", Good, new Vector2(-24, -290));

        view.closeButton = AnsweredByEnter(CaptionButton("Close Button", panel, LocalizationKeys.GENERAL_OK, AcceptColor, new Vector2(0, 24)));
        Link(controller, model, view);
        return root;
    }

    private static LocalizedUIText Line(RectTransform parent, string name, string key, Color color)
    {
        var line = UITemplates.Part(name, parent).Place(new Vector2(0f, 1f), new Vector2(360, 36));
        // The layout group does not stretch its children in height, so this preferred height is
        // what sizes the line.
        line.Add<LayoutElement>().PreferredHeight = 36;
        var text = LocalizedLabel("Value", line, key, 21, color);
        text.RectTransform.Stretch();
        text.Alignment = TextAnchor.MiddleLeft;
        return text;
    }

    /// <summary>A titled list of events at the right of the pop-up, each row its name over what it changed.</summary>
    private static ErrandRandomEventsGrid EventsGrid(RectTransform panel, string name, string titleKey, Color color, Vector2 position)
    {
        var area = UITemplates.Part(name, panel).Place(new Vector2(1f, 1f), new Vector2(340, 160), position);
        var title = LocalizedLabel("Title", area, titleKey, 18, color);
        title.RectTransform.Place(new Vector2(0f, 1f), new Vector2(340, 24));
        title.Alignment = TextAnchor.MiddleLeft;
        title.FontStyle = FontStyle.Bold;
        // The list starts 26 below the top to clear the title of 24. That leaves 134 units, of
        // which two rows of 62 and their gap of 4 take 128.
        var list = UITemplates.Part("Rows", area).Stretch(top: 26);
        var layout = list.Add<VerticalLayoutGroup>();
        layout.Spacing = 4;
        layout.ChildForceExpandHeight = false;
        var grid = area.Add<ErrandRandomEventsGrid>();
        // Rows are spawned into the inner list and not into the area, which keeps the title out of
        // the vertical layout.
        grid.targetGrid = list;
        grid.preserveExistingElementsOnClear = false;

        // The pattern for the event rows. It hangs on the area beside the list, so the layout does
        // not count it as a row, and it is switched off below so that it does not show itself.
        var row = UITemplates.Part("Event", area).Place(new Vector2(0f, 1f), new Vector2(340, 62));
        row.Add<LayoutElement>().PreferredHeight = 62;
        row.Add<Image>().Color = new Color(0f, 0f, 0f, 0.2f);
        var element = row.Add<LabeledValueGridElement>();
        element.valueHeader = Label("Name", row, 16, TextColor, TextAnchor.UpperLeft);
        element.valueHeader.RectTransform.Place(new Vector2(0f, 1f), new Vector2(150, 58), new Vector2(8, -2));
        // Only the title and the changes carry the list's colour; the event's name keeps the
        // common text colour.
        element.valueLabel = Label("Changes", row, 15, color, TextAnchor.UpperRight);
        element.valueLabel.RectTransform.Place(new Vector2(1f, 1f), new Vector2(180, 58), new Vector2(-8, -2));
        row.SceneObject.SetActive(false);
        grid.gridElement = row.SceneObject;
        return grid;
    }
}
